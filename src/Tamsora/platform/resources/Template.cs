/*
 * Builds live object trees from parsed template files. Template.Build creates the object for a
 * node, applies its state, recurses into the children, and then asks the world's ComponentRegistry
 * to run a factory for each named component. The factory reads its options through
 * TemplateSettings, whose getters fall back when a key is missing or has another JSON type.
 * CreateDefault registers the built-in factories, and Register can add or replace others before a
 * template that needs them is built.
 */
using System.Numerics;
using System.Text.Json;
using Tamsora.Platform.UI;

namespace Tamsora.Platform.Resources;

/// <summary>An object tree read from a template file; each build makes a fresh copy.</summary>
public sealed class Template
{
    private readonly TemplateFile file;

    public Template(string path, TemplateFile file)
    {
        Path = path;
        this.file = file;
    }

    public string Path { get; }

    internal GameObject Build(World world, GameObject? parent) => Build(world, file, parent);

    /// <summary>
    /// Only reads the node and creates new objects, so the same parsed tree can be built
    /// repeatedly.
    /// </summary>
    private static GameObject Build(World world, TemplateFile node, GameObject? parent)
    {
        var go = world.Create(node.Name, parent);
        // Done before children and components are added, so they join an object that is already
        // inactive.
        if (!node.Active) go.SetActive(false);
        if (node.Tag is not null) go.Tag = node.Tag;
        // The size has to be set before the components, because the BoxCollider2D factory uses it
        // as its default.
        if (node.Size is { Length: 2 }) go.Transform.SizeDelta = new Vector2(node.Size[0], node.Size[1]);
        if (node.Position is { Length: >= 2 })
            go.Transform.LocalPosition = new Vector3(node.Position[0], node.Position[1], node.Position.Length > 2 ? node.Position[2] : 0);
        foreach (var child in node.Children) Build(world, child, go);
        // Components after children, so a component can find its child objects when it wakes.
        foreach (var c in node.Components)
        {
            var settings = new TemplateSettings(c.Settings);
            // A factory may add several components or none. Remembering the count lets "enabled":
            // false reach just the ones this entry added.
            var before = go.Components.Count;
            if (!world.Components.TryCreate(c.Type, go, settings))
            {
                // Logged once per type name. Only this component is skipped, and the rest of the
                // object is still built.
                world.Log.WarnOnce($"template-type:{c.Type}", $"The template {node.Name} names the unknown component {c.Type}.");
                continue;
            }
            // Any component may start disabled ("enabled": false), as the speech bubble's text field does.
            if (!settings.Bool("enabled", true))
                for (var i = before; i < go.Components.Count; i++) go.Components[i].Enabled = false;
        }
        return go;
    }
}

/// <summary>Read-only access to a template component's settings.</summary>
public sealed class TemplateSettings(Dictionary<string, JsonElement>? values)
{
    public float Float(string key, float fallback) =>
        values is not null && values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// A number that is not a 32-bit integer, such as 2.5 or 3000000000, also gives the fallback.
    /// </summary>
    public int Int(string key, int fallback) =>
        values is not null && values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    public bool Bool(string key, bool fallback) =>
        values is not null && values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    public string? String(string key) =>
        values is not null && values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Elements after the second are ignored, and an array shorter than two gives the fallback.
    /// </summary>
    public Vector2 Vector(string key, Vector2 fallback)
    {
        if (values is null || !values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 2) return fallback;
        return new Vector2(v[0].GetSingle(), v[1].GetSingle());
    }

    /// <summary>
    /// The type is written as Platform.Color because the plain name means this method inside the
    /// class.
    /// </summary>
    public Color Color(string key, Color fallback) =>
        Platform.Color.TryParseHtml(String(key), out var c) ? c : fallback;
}

/// <summary>The component types a template may name; the game adds its own.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Action<GameObject, TemplateSettings>> factories = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering a name again replaces its factory, so a built-in component can be overridden.
    /// </summary>
    public void Register(string type, Action<GameObject, TemplateSettings> create) => factories[type] = create;

    /// <summary>
    /// False means only that the name is unknown; an exception thrown by a factory passes through
    /// to the caller.
    /// </summary>
    public bool TryCreate(string type, GameObject go, TemplateSettings settings)
    {
        if (!factories.TryGetValue(type, out var create)) return false;
        create(go, settings);
        return true;
    }

    /// <summary>
    /// Returns a new registry on each call, so types added to one do not appear in another.
    /// </summary>
    public static ComponentRegistry CreateDefault()
    {
        var r = new ComponentRegistry();
        r.Register("Image", (go, s) =>
        {
            var img = go.AddComponent<Image>();
            img.Color = s.Color("color", Color.White);
            img.RaycastTarget = s.Bool("raycastTarget", true);
            img.FillWithoutSprite = s.Bool("fillWithoutSprite", false);
        });
        r.Register("Text", (go, s) =>
        {
            var t = go.AddComponent<Label>();
            t.FontSize = s.Float("fontSize", 28);
            t.Color = s.Color("color", Color.Black);
            // A missing or unknown name gives MiddleCenter; names are matched case-sensitively.
            t.Alignment = Enum.TryParse<TextAnchor>(s.String("alignment"), out var a) ? a : TextAnchor.MiddleCenter;
            t.Value = s.String("text") ?? "";
            var font = s.String("font");
            if (font is not null) t.Font = go.World.Resources.LoadFont(font);
        });
        r.Register("InputField", (go, s) =>
        {
            var f = go.AddComponent<InputField>();
            f.CharacterLimit = s.Int("characterLimit", 0);
            f.Interactable = s.Bool("interactable", true);
            // Either setting turns this on: "multiLine": true, or a "lineType" that starts with
            // "MultiLine".
            f.MultiLine = s.Bool("multiLine", false) || (s.String("lineType")?.StartsWith("MultiLine", StringComparison.Ordinal) ?? false);
            var text = s.String("text");
            // Assigned only when the template gives a text, after the limit and line mode are in
            // place.
            if (text is not null) f.Text = text;
        });
        r.Register("Button", (go, _) => go.AddComponent<Button>());
        r.Register("BoxCollider2D", (go, s) =>
        {
            var c = go.AddComponent<BoxCollider2D>();
            // Without a size of its own the collider covers the object's SizeDelta, which Build
            // has already taken from the node.
            c.Size = s.Vector("size", go.Transform.SizeDelta);
            c.Offset = s.Vector("offset", Vector2.Zero);
            c.IsTrigger = s.Bool("trigger", true);
        });
        r.Register("Rigidbody2D", (go, _) => go.AddComponent<Rigidbody2D>());
        r.Register("Animator", (go, _) => go.AddComponent<Animator>());
        r.Register("EventTrigger", (go, _) => go.AddComponent<EventTrigger>());
        return r;
    }
}
