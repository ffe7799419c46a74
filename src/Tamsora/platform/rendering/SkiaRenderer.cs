using System.Runtime.CompilerServices;
using SkiaSharp;
using Tamsora.Platform.Resources;

namespace Tamsora.Platform.Rendering;

/// <summary>Draws a draw list into pixels on the CPU: the headless host's screen, for captures and tool screenshots.</summary>
public sealed class SkiaRenderer : IDisposable
{
    private readonly ConditionalWeakTable<Texture, CachedImage> images = new();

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
        for (var i = 0; i < end; i++) images[i] = ImageOf(commands[i].Texture);
        // Horizontal bands drawn at once: a picture or a movie frame read on the CPU is otherwise one core's work.
        var bands = Math.Clamp(Math.Min(System.Environment.ProcessorCount, height / 64), 1, MaxBands);
        var bandHeight = (height + bands - 1) / bands;
        Parallel.For(0, bands, b =>
        {
            var top = b * bandHeight;
            var rows = Math.Min(bandHeight, height - top);
            if (rows > 0) RenderBand(bitmap, top, rows, list, images, background);
        });
        return bitmap;
    }

    private const int MaxBands = 16;

    private static void RenderBand(SKBitmap bitmap, int top, int rows, DrawList list, SKImage?[] images, SKColor background)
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
            canvas.DrawImage(image, new SKRect(c.SrcX, c.SrcY, c.SrcX + c.SrcW, c.SrcY + c.SrcH), dest, sampling, paint);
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

    public void Dispose() => images.Clear();
}
