using System.Text.Json;
using System.Text.Json.Serialization;
using Tamsora.Stage;

namespace Tamsora.Platform.Resources;

// The JSON shapes of the resource pack (docs/resources.md). The generator writes them, the loader reads them.

public sealed class SheetFile
{
    /// <summary>
    /// Order matters, because a sprite's position in this list becomes its Index.
    /// </summary>
    [JsonPropertyName("sprites")] public List<SheetSprite> Sprites { get; set; } = [];
}

public sealed class SheetSprite
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    /// <summary>The sprite's own picture, relative to the sheet's folder; null when it lies in the sheet's one picture.</summary>
    [JsonPropertyName("file")] public string? File { get; set; }
    [JsonPropertyName("x")] public int X { get; set; }
    [JsonPropertyName("y")] public int Y { get; set; }
    [JsonPropertyName("w")] public int W { get; set; }
    [JsonPropertyName("h")] public int H { get; set; }
    /// <summary>Left, bottom, right, top slice borders in pixels; null when the sprite is not sliced.</summary>
    [JsonPropertyName("border")] public int[]? Border { get; set; }
}

public sealed class SpriteSidecarFile
{
    /// <summary>
    /// Takes the same order as a sheet sprite's border, but applies to a picture used whole as one
    /// sprite.
    /// </summary>
    [JsonPropertyName("border")] public int[]? Border { get; set; }
    [JsonPropertyName("pivot")] public float[]? Pivot { get; set; }
}

public sealed class AnimationFile
{
    [JsonPropertyName("loop")] public bool Loop { get; set; } = true;
    [JsonPropertyName("frames")] public List<AnimationFrameFile> Frames { get; set; } = [];
}

public sealed class AnimationFrameFile
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    /// <summary>The frame's own picture, relative to the animation's folder; null when it lies in the animation's one picture.</summary>
    [JsonPropertyName("file")] public string? File { get; set; }
    [JsonPropertyName("x")] public int X { get; set; }
    [JsonPropertyName("y")] public int Y { get; set; }
    [JsonPropertyName("w")] public int W { get; set; }
    [JsonPropertyName("h")] public int H { get; set; }
    /// <summary>
    /// ReadAnimation puts the same 0.1 in place of a zero or negative duration.
    /// </summary>
    [JsonPropertyName("duration")] public float Duration { get; set; } = 0.1f;
}

public sealed class TemplateFile
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("tag")] public string? Tag { get; set; }
    [JsonPropertyName("active")] public bool Active { get; set; } = true;
    /// <summary>
    /// Two or three numbers; z becomes 0 when only two are given, and a shorter array is ignored.
    /// </summary>
    [JsonPropertyName("position")] public float[]? Position { get; set; }
    /// <summary>
    /// Takes effect only when it holds exactly two numbers.
    /// </summary>
    [JsonPropertyName("size")] public float[]? Size { get; set; }
    [JsonPropertyName("components")] public List<TemplateComponentFile> Components { get; set; } = [];
    [JsonPropertyName("children")] public List<TemplateFile> Children { get; set; } = [];
}

public sealed class TemplateComponentFile
{
    /// <summary>
    /// Looked up case-sensitively in ComponentRegistry, so "image" does not find "Image".
    /// </summary>
    [JsonPropertyName("type")] public string Type { get; set; } = "";
    /// <summary>Settings of the component, by name (size, offset, trigger, color, fontSize, characterLimit, ...).</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement>? Settings { get; set; }
}

public sealed class FontFile
{
    [JsonPropertyName("file")] public string File { get; set; } = "";
    [JsonPropertyName("faceIndex")] public int FaceIndex { get; set; }
    /// <summary>
    /// Hexadecimal digest; FontFace skips its check when this is null or empty, and ignores case
    /// when comparing.
    /// </summary>
    [JsonPropertyName("sha256")] public string? Sha256 { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(SheetFile))]
[JsonSerializable(typeof(SpriteSidecarFile))]
[JsonSerializable(typeof(AnimationFile))]
[JsonSerializable(typeof(TemplateFile))]
[JsonSerializable(typeof(FontFile))]
[JsonSerializable(typeof(TamsoraData))]
public sealed partial class ResourceJson : JsonSerializerContext;
