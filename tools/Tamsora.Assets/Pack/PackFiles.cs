using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using SkiaSharp;
using Tamsora.Assets.Art;
using Tamsora.Platform.Resources;

namespace Tamsora.Assets.Pack;

/// <summary>The files of a pack being built, by relative path; filled from many threads, written in path order.</summary>
public sealed class PackFiles
{
    readonly ConcurrentDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Paths => files.Keys.ToArray();

    public void Add(string relativePath, byte[] data)
    {
        if (!files.TryAdd(relativePath, data))
            throw new InvalidOperationException($"Two resources write {relativePath}");
    }

    public void Json<T>(string relativePath, T value, JsonTypeInfo<T> type) =>
        Add(relativePath, JsonSerializer.SerializeToUtf8Bytes(value, type));

    /// <summary>One sprite: P.png, and P.sprite.json when it is sliced.</summary>
    public void Sprite(string path, Picture picture)
    {
        using var image = picture.Render();
        Add(path + ".png", Picture.Png(image));
        if (picture.Border != null)
            Json(path + ".sprite.json", new SpriteSidecarFile { Border = picture.PixelBorder }, ResourceJson.Default.SpriteSidecarFile);
    }

    /// <summary>A sheet: all pictures packed into one PNG, listed in the given order.</summary>
    public void Sheet(string path, IReadOnlyList<Picture> pictures)
    {
        var images = Render(pictures);
        var (rects, width, height) = Shelf(images);
        var file = new SheetFile();
        Add(path + ".png", Compose(images, rects, width, height));
        for (int i = 0; i < pictures.Count; i++)
            file.Sprites.Add(new SheetSprite
            {
                Name = pictures[i].Name, X = rects[i].Left, Y = rects[i].Top, W = rects[i].Width, H = rects[i].Height,
                Border = pictures[i].PixelBorder,
            });
        foreach (var image in images) image.Dispose();
        Json(path + ".sheet.json", file, ResourceJson.Default.SheetFile);
    }

    /// <summary>
    /// An animation controller (P.anim.png strip + P.anim.json) and, beside it, the first frame as the still
    /// sprite P.png that slot previews show.
    /// </summary>
    public void Animation(string path, IReadOnlyList<Picture> frames, IReadOnlyList<float> durations)
    {
        var images = Render(frames);
        var (rects, width, height) = Shelf(images);
        Add(path + ".anim.png", Compose(images, rects, width, height));
        Add(path + ".png", Picture.Png(images[0]));
        var file = new AnimationFile { Loop = true };
        for (int i = 0; i < frames.Count; i++)
            file.Frames.Add(new AnimationFrameFile
            {
                Name = frames[i].Name, X = rects[i].Left, Y = rects[i].Top, W = rects[i].Width, H = rects[i].Height,
                Duration = durations[i],
            });
        foreach (var image in images) image.Dispose();
        Json(path + ".anim.json", file, ResourceJson.Default.AnimationFile);
    }

    static SKImage[] Render(IReadOnlyList<Picture> pictures)
    {
        var images = new SKImage[pictures.Count];
        Parallel.For(0, pictures.Count, i => images[i] = pictures[i].Render());
        return images;
    }

    const int SheetWidth = 4096, Gap = 2;

    /// <summary>Shelf packing in list order: deterministic and good enough for sprites of similar heights.</summary>
    static (SKRectI[] Rects, int Width, int Height) Shelf(SKImage[] images)
    {
        int widest = images.Max(i => i.Width);
        int limit = Math.Max(SheetWidth, widest);
        var rects = new SKRectI[images.Length];
        int x = 0, y = 0, shelf = 0, width = 0;
        for (int i = 0; i < images.Length; i++)
        {
            var img = images[i];
            if (x > 0 && x + img.Width > limit)
            {
                x = 0;
                y += shelf + Gap;
                shelf = 0;
            }
            rects[i] = new SKRectI(x, y, x + img.Width, y + img.Height);
            x += img.Width + Gap;
            shelf = Math.Max(shelf, img.Height);
            width = Math.Max(width, rects[i].Right);
        }
        return (rects, width, y + shelf);
    }

    static byte[] Compose(SKImage[] images, SKRectI[] rects, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        for (int i = 0; i < images.Length; i++)
            surface.Canvas.DrawImage(images[i], rects[i].Left, rects[i].Top);
        using var snapshot = surface.Snapshot();
        return Picture.Png(snapshot);
    }

    public void WriteTo(string dir)
    {
        foreach (var path in files.Keys.Order(StringComparer.Ordinal))
        {
            string full = System.IO.Path.Combine(dir, path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, files[path]);
        }
    }

    /// <summary>
    /// After a whole build, the folders it wrote into hold only what it wrote: a picture an older generator drew
    /// and this one does not (a hair accessory taken off, say) would otherwise still be found and shown.
    /// </summary>
    public void RemoveStale(string dir)
    {
        var written = files.Keys.Select(p => System.IO.Path.GetFullPath(System.IO.Path.Combine(dir, p))).ToHashSet(StringComparer.Ordinal);
        foreach (var folder in written.Select(System.IO.Path.GetDirectoryName).Distinct(StringComparer.Ordinal))
        {
            if (folder is null || !Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder))
                if (!written.Contains(file)) File.Delete(file);
        }
    }
}
