using SkiaSharp;

namespace Tamsora.Assets.Art;

/// <summary>
/// One picture to draw: its size in canvas units, its resolution (pixels per unit) and a drawing made in units
/// with the origin at the picture's centre and y pointing up, the way the stage places things.
/// </summary>
public sealed record Picture(string Name, int Width, int Height, Action<SKCanvas> Draw, float Scale = 2f, int[]? Border = null)
{
    public int PixelWidth => (int)MathF.Round(Width * Scale);
    public int PixelHeight => (int)MathF.Round(Height * Scale);

    /// <summary>Slice borders (left, bottom, right, top) converted to pixels, or null.</summary>
    public int[]? PixelBorder => Border?.Select(b => (int)MathF.Round(b * Scale)).ToArray();

    /// <summary>A picture of a worn item, drawn in character coordinates (body centre at 0,0) around (x, y).</summary>
    public static Picture Worn(string name, int width, int height, int x, int y, Action<SKCanvas> draw) =>
        new(name, width, height, c =>
        {
            c.Translate(-x, -y);
            draw(c);
        });

    public SKImage Render()
    {
        var info = new SKImageInfo(PixelWidth, PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Translate(PixelWidth / 2f, PixelHeight / 2f);
        c.Scale(Scale, -Scale);
        Draw(c);
        c.Flush();
        return surface.Snapshot();
    }

    public static byte[] Png(SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
