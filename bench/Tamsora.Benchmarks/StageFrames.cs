/*
 * Draws synthetic movie frames without a game host or resource pack. Make calls Draw for each
 * index from 0, and Draw paints background, circles, figures and text in that order, later shapes
 * covering earlier ones. Calls share no state: the index alone sets what moves.
 */
using SkiaSharp;
using Tamsora.Capture.Gif;

namespace Tamsora.Benchmarks;

/// <summary>
/// Frames that look like a recorded stage: a painted gradient background, anti-aliased figures and items that
/// move from frame to frame, and some text, drawn with Skia at the canvas size.
/// </summary>
internal static class StageFrames
{
    public const int Width = 720;
    public const int Height = 1280;
    public const int Count = 40;

    /// <summary>
    /// The list holds all frames at once, at 720 × 1280 × 4 = 3,686,400 bytes of pixels each.
    /// </summary>
    public static List<GifFrame> Make(int count = Count) => [.. Enumerable.Range(0, count).Select(Draw)];

    public static GifFrame Draw(int index)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width * 0.3f, Height),
                [new SKColor(255, 214, 231), new SKColor(186, 220, 255), new SKColor(255, 246, 205)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Height, sky);
        }
        using var paint = new SKPaint { IsAntialias = true };
        // Reseeding in each call gives a circle the same start, drift, colour and radius in every
        // frame, provided the order of the random calls below stays the same.
        var random = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            // Floating decorations, each drifting with the frame index.
            float x = (float)((random.NextDouble() * Width) + (index * (random.NextDouble() - 0.5) * 12));
            // A drift draw of 0.5 puts the circle 30 pixels lower at index 10; nothing wraps it
            // back at the edge.
            float y = (float)((random.NextDouble() * Height) + (index * random.NextDouble() * 6));
            paint.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(120, 256));
            canvas.DrawCircle(x, y, random.Next(8, 40), paint);
        }
        foreach (float cx in new[] { Width * 0.32f, Width * 0.68f })
        {
            // Two figures with shaded bodies, gently swaying.
            float sway = MathF.Sin((index * 0.3f) + cx) * 10;
            using var body = SKShader.CreateRadialGradient(new SKPoint(cx + sway, 760), 260,
                [new SKColor(250, 120, 150), new SKColor(120, 40, 90)], SKShaderTileMode.Clamp);
            paint.Shader = body;
            canvas.DrawOval(cx + sway, 780, 110, 260, paint);
            // While a shader is set it replaces the paint's colour, so the head would otherwise
            // take the body's gradient.
            paint.Shader = null;
            paint.Color = new SKColor(255, 224, 196);
            canvas.DrawCircle(cx + sway, 420, 95, paint);
            paint.Color = new SKColor(90, 50, 30);
            // Starting at 180 degrees and sweeping 180 clockwise fills the upper half of the oval,
            // over the head.
            canvas.DrawArc(new SKRect(cx + sway - 105, 310, cx + sway + 105, 520), 180, 180, true, paint);
        }
        using var font = new SKFont(SKTypeface.Default, 64);
        paint.Color = new SKColor(60, 40, 90);
        canvas.DrawText($"Tamsora {index:D2}", 80, 1180, font, paint);
        canvas.Flush();
        // Bytes copies the pixels into a managed array, so the frame outlives the bitmap disposed
        // here.
        return new GifFrame(Width, Height, bitmap.Bytes);
    }
}
