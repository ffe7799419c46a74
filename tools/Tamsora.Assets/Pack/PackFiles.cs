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

    /// <summary>
    /// A sheet: P.sheet.json lists the pictures in the given order, and each is a file of its own in the folder P,
    /// named after the sprite, so that the game decodes and keeps only the sprites it shows.
    /// </summary>
    public void Sheet(string path, IReadOnlyList<Picture> pictures)
    {
        var images = Render(pictures);
        var folder = FileName(path);
        var file = new SheetFile();
        for (int i = 0; i < pictures.Count; i++)
        {
            var own = $"{folder}/{pictures[i].Name}.png";
            Add(Sibling(path, own), Picture.Png(images[i]));
            file.Sprites.Add(new SheetSprite
            {
                Name = pictures[i].Name, File = own, W = images[i].Width, H = images[i].Height,
                Border = pictures[i].PixelBorder,
            });
        }
        foreach (var image in images) image.Dispose();
        Json(path + ".sheet.json", file, ResourceJson.Default.SheetFile);
    }

    /// <summary>
    /// An animation controller: P.anim.json lists the frames, and beside it the first frame is the still sprite P.png
    /// that slot previews show; the other frames are files of their own in the folder P, named after the frame.
    /// </summary>
    public void Animation(string path, IReadOnlyList<Picture> frames, IReadOnlyList<float> durations)
    {
        var images = Render(frames);
        var folder = FileName(path);
        var file = new AnimationFile { Loop = true };
        for (int i = 0; i < frames.Count; i++)
        {
            var own = i == 0 ? folder + ".png" : $"{folder}/{frames[i].Name}.png";
            Add(Sibling(path, own), Picture.Png(images[i]));
            file.Frames.Add(new AnimationFrameFile
            {
                Name = frames[i].Name, File = own, W = images[i].Width, H = images[i].Height,
                Duration = durations[i],
            });
        }
        foreach (var image in images) image.Dispose();
        Json(path + ".anim.json", file, ResourceJson.Default.AnimationFile);
    }

    static string FileName(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>A file named relative to the folder the resource path lies in.</summary>
    static string Sibling(string path, string relative) => path.LastIndexOf('/') is var slash and >= 0 ? path[..(slash + 1)] + relative : relative;

    static SKImage[] Render(IReadOnlyList<Picture> pictures)
    {
        var images = new SKImage[pictures.Count];
        Parallel.For(0, pictures.Count, i => images[i] = pictures[i].Render());
        return images;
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
