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
        if (file == null) return null;
        return Cuts(path, ".png", file.Sprites.Select(s => (s.Name, s.File, s.X, s.Y, s.W, s.H, s.Border)).ToList());
    }

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<List<Cut>?>> kept = new(StringComparer.Ordinal);

    /// <summary>A sheet read once and kept for the reader's life: its cuts belong to the reader, not to the caller.</summary>
    public List<Cut>? KeptSheet(string path) => kept.GetOrAdd(path, p => new Lazy<List<Cut>?>(() => Sheet(p))).Value;

    public List<Cut>? AnimationFrames(string path)
    {
        var file = Json(path + ".anim.json", ResourceJson.Default.AnimationFile);
        if (file == null) return null;
        return Cuts(path, ".anim.png", file.Frames.Select(f => (f.Name, f.File, f.X, f.Y, f.W, f.H, (int[]?)null)).ToList());
    }

    /// <summary>The pictures of a sheet or an animation: each from its own file, or cut from the one picture beside the list.</summary>
    List<Cut>? Cuts(string path, string picture, List<(string Name, string? File, int X, int Y, int W, int H, int[]? Border)> entries)
    {
        var folder = path.LastIndexOf('/') is var slash and >= 0 ? path[..(slash + 1)] : "";
        using var whole = entries.Any(e => e.File == null) ? Png(path + picture) : null;
        var cuts = new List<Cut>(entries.Count);
        foreach (var e in entries)
        {
            using var own = e.File == null ? null : Png(folder + e.File);
            var image = own ?? whole;
            if (image == null) return null;
            cuts.Add(new Cut(e.Name, Crop(image, e.X, e.Y, e.W, e.H), e.Border));
        }
        return cuts;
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
