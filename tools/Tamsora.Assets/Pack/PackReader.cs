using System.Text.Json;
using SkiaSharp;
using Tamsora.Platform.Resources;
using Tamsora.Stage;

namespace Tamsora.Assets.Pack;

/// <summary>A named picture cut from a sheet, a sprite file or an animation strip.</summary>
public sealed record Cut(string Name, SKBitmap Image, int[]? Border);

/// <summary>Reads a built pack the way the game does (by resource path, extension by kind); null when missing.</summary>
public sealed class PackReader(string root)
{
    public string Root { get; } = root;

    public string FullPath(string relative) => Path.Combine(Root, relative);

    public bool Exists(string relative) => File.Exists(FullPath(relative));

    public T? Json<T>(string relative, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) where T : class
    {
        string path = FullPath(relative);
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), type);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public TamsoraData? Catalog(char letter) => Json($"Data/Data{letter}.json", ResourceJson.Default.TamsoraData);

    public SKBitmap? Png(string relative)
    {
        string path = FullPath(relative);
        return File.Exists(path) ? SKBitmap.Decode(path) : null;
    }

    public Cut? Sprite(string path)
    {
        var image = Png(path + ".png");
        if (image == null) return null;
        var side = Json(path + ".sprite.json", ResourceJson.Default.SpriteSidecarFile);
        return new Cut(Path.GetFileName(path), image, side?.Border);
    }

    public List<Cut>? Sheet(string path)
    {
        var file = Json(path + ".sheet.json", ResourceJson.Default.SheetFile);
        using var image = Png(path + ".png");
        if (file == null || image == null) return null;
        return [.. file.Sprites.Select(s => new Cut(s.Name, Crop(image, s.X, s.Y, s.W, s.H), s.Border))];
    }

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<List<Cut>?>> kept = new(StringComparer.Ordinal);

    /// <summary>A sheet read once and kept for the reader's life: its cuts belong to the reader, not to the caller.</summary>
    public List<Cut>? KeptSheet(string path) => kept.GetOrAdd(path, p => new Lazy<List<Cut>?>(() => Sheet(p))).Value;

    public List<Cut>? AnimationFrames(string path)
    {
        var file = Json(path + ".anim.json", ResourceJson.Default.AnimationFile);
        using var image = Png(path + ".anim.png");
        if (file == null || image == null) return null;
        return [.. file.Frames.Select(f => new Cut(f.Name, Crop(image, f.X, f.Y, f.W, f.H), null))];
    }

    static SKBitmap Crop(SKBitmap image, int x, int y, int w, int h)
    {
        var rect = SKRectI.Intersect(new SKRectI(x, y, x + w, y + h), new SKRectI(0, 0, image.Width, image.Height));
        if (rect.Width <= 0 || rect.Height <= 0) return new SKBitmap(1, 1);
        // The subset shares the sheet's pixels; the copy owns its own, so the sheet can go.
        using var cut = new SKBitmap();
        image.ExtractSubset(cut, rect);
        return cut.Copy();
    }
}
