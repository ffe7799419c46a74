using System.Runtime.CompilerServices;
using SkiaSharp;
using Tamsora.Platform.Resources;

namespace Tamsora.Platform.Rendering;

/// <summary>Draws a draw list into pixels on the CPU: the headless host's screen, for captures and tool screenshots.</summary>
/// <param name="trimsPictures">
/// Draw each picture from a copy of its sprite cut down to the pixels it covers. A garment's sprite is mostly
/// clear, and drawing a small image on its own is much quicker than a rectangle of a whole atlas page, so a large
/// still drawn at double size (the transparent picture, the print sheet) takes about half the time; the copies
/// stay in memory, so the per-frame screen does without.
/// </param>
public sealed class SkiaRenderer(bool trimsPictures = false) : IDisposable
{
    private readonly ConditionalWeakTable<Texture, CachedImage> images = new();
    private readonly ConditionalWeakTable<Texture, CachedImage> halvedImages = new();
    private readonly ConditionalWeakTable<Texture, TrimmedPieces> pieces = new();

    /// <summary>A sprite's covered part: its own image (none when the sprite is all clear) and the fractions of the sprite's rectangle it spans.</summary>
    private sealed record Piece(SKImage? Image, float Left, float Top, float Right, float Bottom);

    private sealed class TrimmedPieces(int version)
    {
        public int Version { get; } = version;
        public Dictionary<(int X, int Y, int W, int H), Piece?> Pieces { get; } = [];
    }

    private sealed class CachedImage(SKImage image, int version)
    {
        public SKImage Image { get; } = image;
        public int Version { get; } = version;
    }

    /// <summary>Renders the commands (all, or only the stage layer) into a new bitmap of the canvas size.</summary>
    public SKBitmap Render(DrawList list, int width, int height, bool stageOnly, SKColor background)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var commands = list.Commands;
        var end = stageOnly ? list.OverlayStart : commands.Length;
        // Images are looked up once, here: the bands below only read them.
        var images = new SKImage?[end];
        var cut = trimsPictures ? new Piece?[end] : null;
        var halved = new bool[end];
        var scale = width / World.DefaultCanvasSize.X;
        for (var i = 0; i < end; i++)
        {
            halved[i] = HalfSizeCopies.Serve(commands[i], scale);
            images[i] = halved[i] ? HalvedImageOf(commands[i].Texture) : ImageOf(commands[i].Texture);
            if (cut is not null && !halved[i] && images[i] is { } whole) cut[i] = PieceOf(commands[i], whole);
        }
        // Horizontal bands drawn at once: a picture or a movie frame read on the CPU is otherwise one core's work.
        // Three bands a core, since the dressed characters make some bands far busier than the rest.
        var bands = Math.Clamp(Math.Min(3 * System.Environment.ProcessorCount, height / 64), 1, MaxBands);
        var bandHeight = (height + bands - 1) / bands;
        Parallel.For(0, bands, b =>
        {
            var top = b * bandHeight;
            var rows = Math.Min(bandHeight, height - top);
            if (rows > 0) RenderBand(bitmap, top, rows, list, images, cut, halved, background);
        });
        return bitmap;
    }

    private const int MaxBands = 48;

    private static void RenderBand(SKBitmap bitmap, int top, int rows, DrawList list, SKImage?[] images, Piece?[]? cut, bool[] halved, SKColor background)
    {
        using var band = new SKBitmap();
        band.InstallPixels(new SKImageInfo(bitmap.Width, rows, SKColorType.Rgba8888, SKAlphaType.Premul), bitmap.GetPixels() + top * bitmap.RowBytes, bitmap.RowBytes);
        using var canvas = new SKCanvas(band);
        canvas.Clear(background);
        canvas.Translate(0, -top);
        canvas.Scale(bitmap.Width / World.DefaultCanvasSize.X, bitmap.Height / World.DefaultCanvasSize.Y);
        using var paint = new SKPaint { IsAntialias = false };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        var commands = list.Commands;
        for (var i = 0; i < images.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var image = images[i];
            if (image is null) continue;
            canvas.Save();
            if (!float.IsInfinity(c.Clip.XMin)) canvas.ClipRect(ToCanvas(c.Clip));
            var dest = ToCanvas(c.Dest);
            if (c.FlipX || c.FlipY)
            {
                canvas.Translate(dest.MidX, dest.MidY);
                canvas.Scale(c.FlipX ? -1 : 1, c.FlipY ? -1 : 1);
                canvas.Translate(-dest.MidX, -dest.MidY);
            }
            // An untinted image needs no colour filter, and draws on Skia's quicker path without one.
            using var filter = c.Color == Color.White ? null : SKColorFilter.CreateBlendMode(ToSk(c.Color), SKBlendMode.Modulate);
            paint.ColorFilter = filter;
            if (cut?[i] is { } piece)
            {
                // Inside the flip above, so a mirrored picture mirrors its piece with it.
                var part = new SKRect(dest.Left + dest.Width * piece.Left, dest.Top + dest.Height * piece.Top,
                    dest.Left + dest.Width * piece.Right, dest.Top + dest.Height * piece.Bottom);
                if (piece.Image is not null) canvas.DrawImage(piece.Image, part, sampling, paint);
            }
            else if (halved[i])
            {
                // The half-size copy reaches a transparent pixel past an odd-sized edge: the rectangle reaches it too.
                var wanted = HalfSizeCopies.Wanted(c);
                var even = HalfSizeCopies.EvenEdges(wanted, c.Texture.Width, c.Texture.Height);
                var part = new SKRect(dest.Left, dest.Top, dest.Left + dest.Width * even.Width / wanted.Width, dest.Top + dest.Height * even.Height / wanted.Height);
                canvas.DrawImage(image, new SKRect(even.X / 2f, even.Y / 2f, even.Right / 2f, even.Bottom / 2f), part, sampling, paint);
            }
            else canvas.DrawImage(image, new SKRect(c.SrcX, c.SrcY, c.SrcX + c.SrcW, c.SrcY + c.SrcH), dest, sampling, paint);
            paint.ColorFilter = null;
            canvas.Restore();
        }
    }

    private static SKRect ToCanvas(RectF r)
    {
        var half = World.DefaultCanvasSize / 2;
        return new SKRect(r.XMin + half.X, half.Y - r.YMax, r.XMax + half.X, half.Y - r.YMin);
    }

    private static SKColor ToSk(Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));
    private static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255), 0, 255);

    private SKImage? ImageOf(Texture t)
    {
        if (images.TryGetValue(t, out var cached) && cached.Version == t.Version) return cached.Image;
        var pixels = t.Pixels;
        if (pixels is null || pixels.Length < t.Width * t.Height * 4) return null;
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var image = SKImage.FromPixelCopy(info, pixels);
        if (image is null) return null;
        images.AddOrUpdate(t, new CachedImage(image, t.Version));
        return image;
    }

    /// <summary>The picture at half its size, a transparent pixel added past an odd-sized edge.</summary>
    private SKImage? HalvedImageOf(Texture t)
    {
        if (halvedImages.TryGetValue(t, out var cached) && cached.Version == t.Version) return cached.Image;
        var pixels = t.Pixels;
        if (pixels is null || pixels.Length < t.Width * t.Height * 4) return null;
        var all = HalfSizeCopies.Grown(new PixelRect(0, 0, t.Width, t.Height), t.Width, t.Height);
        var info = new SKImageInfo(all.Width / 2, all.Height / 2, SKColorType.Rgba8888, SKAlphaType.Premul);
        var image = SKImage.FromPixelCopy(info, HalfSizeCopies.Halve(pixels, t.Width, t.Height, all));
        if (image is null) return null;
        halvedImages.AddOrUpdate(t, new CachedImage(image, t.Version));
        return image;
    }

    /// <summary>
    /// The covered part of a command's sprite, cut once per sprite: the bounds of its pixels that are not clear,
    /// one pixel wider on each side so that filtering at the cut reads the same clear pixels it read before. Null
    /// for a sprite whose rectangle is not whole pixels: it is drawn as it is.
    /// </summary>
    private Piece? PieceOf(in DrawCommand c, SKImage whole)
    {
        var t = c.Texture;
        if (c.SrcX != MathF.Floor(c.SrcX) || c.SrcY != MathF.Floor(c.SrcY) || c.SrcW != MathF.Floor(c.SrcW) || c.SrcH != MathF.Floor(c.SrcH)
            || c.SrcW < 1 || c.SrcH < 1 || c.SrcX < 0 || c.SrcY < 0 || c.SrcX + c.SrcW > whole.Width || c.SrcY + c.SrcH > whole.Height)
            return null;
        if (!pieces.TryGetValue(t, out var table) || table.Version != t.Version)
        {
            table = new TrimmedPieces(t.Version);
            pieces.AddOrUpdate(t, table);
        }
        var key = ((int)c.SrcX, (int)c.SrcY, (int)c.SrcW, (int)c.SrcH);
        if (table.Pieces.TryGetValue(key, out var known)) return known;
        var (x0, y0, w, h) = key;
        // Read from the image's own copy: the texture may have let its pixels go once the window uploaded them.
        using var pixmap = whole.PeekPixels();
        if (pixmap is null) return null;
        var px = pixmap.GetPixelSpan();
        var stride = pixmap.RowBytes;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = y0; y < y0 + h; y++)
        {
            var row = y * stride + x0 * 4 + 3;
            for (var x = 0; x < w; x++)
            {
                if (px[row + x * 4] == 0) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y - y0);
                maxY = y - y0;
            }
        }
        Piece? piece;
        if (maxX < 0) piece = new Piece(null, 0, 0, 0, 0);
        else
        {
            minX = Math.Max(0, minX - 1);
            minY = Math.Max(0, minY - 1);
            maxX = Math.Min(w - 1, maxX + 1);
            maxY = Math.Min(h - 1, maxY + 1);
            var image = whole.Subset(new SKRectI(x0 + minX, y0 + minY, x0 + maxX + 1, y0 + maxY + 1));
            piece = image is null ? null : new Piece(image, minX / (float)w, minY / (float)h, (maxX + 1) / (float)w, (maxY + 1) / (float)h);
        }
        table.Pieces[key] = piece;
        return piece;
    }

    public void Dispose()
    {
        images.Clear();
        halvedImages.Clear();
        pieces.Clear();
    }
}
