/*
 * Builds prefab templates in memory and writes each as a JSON file into a pack. Jobs turns every
 * entry of Kinds into a deferred action; running it calls Make for that kind and hands the result
 * to PackFiles. Make describes components through Settings, which uses Element to turn plain C#
 * values into JSON elements.
 */
using System.Text.Json;
using Tamsora.Assets.Pack;
using Tamsora.Platform.Resources;

namespace Tamsora.Assets.Wardrobe;

/// <summary>The five multi-item templates: an image with a collider, an animator and pointer events, tagged by kind.</summary>
public static class Templates
{
    /// <summary>
    /// Each string feeds the file path, template name and tag: "Pet" gives
    /// Prefab/Image_Pet.template.json, named Image_Pet and tagged Pet. Make also compares against
    /// "SpeechBubble", so rename that one in both places.
    /// </summary>
    public static readonly string[] Kinds = ["EtcFront", "EtcBack", "Pet", "SpeechBubble", "Font"];

    public static IEnumerable<Action<PackFiles>> Jobs() => Kinds.Select(kind => (Action<PackFiles>)(files =>
        files.Json($"Prefab/Image_{kind}.template.json", Make(kind), ResourceJson.Default.TemplateFile)));

    /// <summary>
    /// Keys are case-sensitive and must be unique within a call, since ToDictionary throws on a
    /// duplicate.
    /// </summary>
    static Dictionary<string, JsonElement> Settings(params (string Key, object Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => Element(p.Value), StringComparer.Ordinal);

    static JsonElement Element(object value)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending output into the buffer, so this block must end
        // before the bytes are read.
        using (var w = new Utf8JsonWriter(buffer))
        {
            switch (value)
            {
                case int i: w.WriteNumberValue(i); break;
                case bool b: w.WriteBooleanValue(b); break;
                case string s: w.WriteStringValue(s); break;
                case float[] a:
                    w.WriteStartArray();
                    foreach (float f in a) w.WriteNumberValue(f);
                    w.WriteEndArray();
                    break;
                // Matching is by exact runtime type, so a double or a lone float ends up here; add
                // a case before using a new type.
                default: throw new ArgumentException($"No JSON form for {value.GetType().Name}", nameof(value));
            }
        }
        using var doc = JsonDocument.Parse(buffer.ToArray());
        // The clone outlives the document, which is disposed on return.
        return doc.RootElement.Clone();
    }

    public static TemplateFile Make(string kind)
    {
        var root = new TemplateFile
        {
            Name = "Image_" + kind, Tag = kind, Size = [100, 100],
            Components =
            [
                new TemplateComponentFile { Type = "Image", Settings = Settings(("raycastTarget", true)) },
                new TemplateComponentFile { Type = "BoxCollider2D", Settings = Settings(("size", new[] { 100f, 100f }), ("offset", new[] { 0f, 0f }), ("trigger", true)) },
                new TemplateComponentFile { Type = "Animator" },
                new TemplateComponentFile { Type = "EventTrigger" },
            ],
        };
        // Other kinds, even ones not listed in Kinds, stop here with the four shared components
        // and no children added.
        if (kind != "SpeechBubble") return root;

        // The bubble's text: an input field that starts disabled and is enabled only while the player edits it.
        var field = new TemplateFile
        {
            Name = "InputField", Size = [200, 100], Position = [0, 10, 0],
            Components =
            [
                new TemplateComponentFile
                {
                    Type = "InputField",
                    Settings = Settings(("enabled", false), ("characterLimit", 40), ("lineType", "MultiLineNewline"), ("text", "")),
                },
            ],
            Children =
            [
                new TemplateFile
                {
                    Name = "Text", Size = [200, 100],
                    Components =
                    [
                        new TemplateComponentFile
                        {
                            Type = "Text",
                            Settings = Settings(("font", "Fonts/NotoSansCJKkr-Medium"), ("fontSize", 30), ("alignment", "MiddleCenter"),
                                ("color", "#4A3A4A"), ("wrap", true), ("raycastTarget", false)),
                        },
                    ],
                },
            ],
        };
        root.Children.Add(field);
        // The setting's value repeats the Name given to the child above; keep the two equal.
        root.Components.Add(new TemplateComponentFile { Type = "SpeechBubbleDisable", Settings = Settings(("inputField", "InputField")) });
        return root;
    }
}
