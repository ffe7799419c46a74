/*
 * Turns the current state of a world into an indented JSON snapshot. The path overload makes the
 * folder and the file and passes the stream to the other overload, which writes a header and then
 * walks the root objects through the recursive WriteObject. Keys for a tag, components and
 * children appear only where an object has them, so a reader must take them as optional.
 */
using System.Text.Json;
using Tamsora.Platform.UI;

namespace Tamsora.Platform.Automation;

/// <summary>Writes the scene tree as JSON (docs/automation.md): what a bug report or a script check reads.</summary>
public static class SceneDump
{
    /// <summary>
    /// Disposing the writer flushes the last of the JSON but leaves the stream open; closing it is
    /// the caller's part.
    /// </summary>
    public static void Write(World world, Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("scene", world.Scenes.ActiveSceneName);
        w.WriteNumber("frame", world.Time.FrameCount);
        w.WriteNumber("timeScale", world.Time.TimeScale);
        w.WriteStartArray("roots");
        foreach (var root in world.RootObjects) WriteObject(w, root);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    public static void Write(World world, string path)
    {
        // GetFullPath comes first because a bare name such as dump.json has an empty folder part,
        // which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var f = File.Create(path);
        Write(world, f);
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject go)
    {
        // Leaves before WriteStartObject, so a destroyed object drops out with its whole subtree
        // and the JSON stays balanced.
        if (go.IsDestroyed) return;
        var t = go.Transform;
        w.WriteStartObject();
        w.WriteString("name", go.Name);
        if (go.Tag != "Untagged") w.WriteString("tag", go.Tag);
        w.WriteBoolean("activeSelf", go.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", go.ActiveInHierarchy);
        w.WriteNumber("siblingIndex", go.SiblingIndex);
        w.WriteStartArray("position");
        w.WriteNumberValue(t.LocalPosition.X); w.WriteNumberValue(t.LocalPosition.Y); w.WriteNumberValue(t.LocalPosition.Z);
        w.WriteEndArray();
        w.WriteStartArray("scale");
        w.WriteNumberValue(t.LocalScale.X); w.WriteNumberValue(t.LocalScale.Y);
        w.WriteEndArray();
        var size = t.Size;
        w.WriteStartArray("size");
        w.WriteNumberValue(size.X); w.WriteNumberValue(size.Y);
        w.WriteEndArray();
        var img = go.GetComponent<Image>();
        if (img is not null)
        {
            // An image with no sprite leaves out that key but keeps its colour.
            if (img.Sprite is not null) w.WriteString("sprite", img.SpriteName);
            w.WriteString("color", img.Color.ToHtml());
        }
        var anim = go.GetComponent<Animator>();
        if (anim?.Controller is not null) w.WriteString("animation", anim.Controller.Name);
        var label = go.GetComponent<Label>();
        if (label is not null)
        {
            w.WriteString("text", label.Value);
            w.WriteString("textColor", label.Color.ToHtml());
            if (label.Font is not null) w.WriteString("font", label.Font.Name);
        }
        var field = go.GetComponent<InputField>();
        if (field is not null)
        {
            w.WriteString("inputText", field.Text);
            w.WriteBoolean("editing", field.IsFocused);
        }
        // A leaf has no children key at all, not an empty array.
        if (go.Children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var c in go.Children) WriteObject(w, c);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
}
