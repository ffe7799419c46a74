using System.Runtime.InteropServices;

namespace Tamsora.Platform.Rendering;

/// <summary>
/// The pictures are drawn at two pixels a canvas unit. Where a draw puts no more than one target pixel on two of a
/// picture's (the stage and its captures at the canvas's size, a window no bigger than the canvas), a copy at half
/// the size shows the same: sampling the whole picture read the mean of each 2 x 2 block, sampling the copy reads
/// one texel, and a window shrunk further samples a finer copy. A quarter of the memory and of the pixels read.
/// Both renderers choose the copy by these rules, so that the window and the headless host draw alike.
/// </summary>
public static class HalfSizeCopies
{
    // A hair over a half, for the rounding of canvas units to target pixels.
    private const float MostScale = 0.5f * 1.001f;

    /// <summary>The part of the texture a command draws, in its pixels.</summary>
    public static PixelRect Wanted(in DrawCommand c) =>
        new((int)c.SrcX, (int)c.SrcY, Math.Max(1, (int)MathF.Round(c.SrcW)), Math.Max(1, (int)MathF.Round(c.SrcH)));

    /// <summary>
    /// Whether a half-size copy serves this draw into a target of <paramref name="scale"/> pixels a canvas unit: it
    /// draws whole pixels from even edges at half the size or smaller.
    /// </summary>
    public static bool Serve(in DrawCommand c, float scale)
    {
        if (c.SrcX != MathF.Floor(c.SrcX) || c.SrcY != MathF.Floor(c.SrcY) || c.SrcW != MathF.Floor(c.SrcW) || c.SrcH != MathF.Floor(c.SrcH)) return false;
        var wanted = Wanted(c);
        if (c.Dest.Width * scale > MostScale * wanted.Width || c.Dest.Height * scale > MostScale * wanted.Height) return false;
        var even = EvenEdges(wanted, c.Texture.Width, c.Texture.Height);
        return ((even.X | even.Y | even.Width | even.Height) & 1) == 0;
    }

    /// <summary>
    /// The wanted part with an edge at the picture's odd-sized edge moved one pixel out, onto the transparent pixel
    /// the copy has there.
    /// </summary>
    public static PixelRect EvenEdges(PixelRect wanted, int width, int height)
    {
        var right = wanted.Right == width ? RoundUpEven(width) : wanted.Right;
        var bottom = wanted.Bottom == height ? RoundUpEven(height) : wanted.Bottom;
        return new PixelRect(wanted.X, wanted.Y, right - wanted.X, bottom - wanted.Y);
    }

    /// <summary>An area grown to even edges, which may reach one pixel past the picture's odd-sized right or bottom edge.</summary>
    public static PixelRect Grown(PixelRect area, int width, int height)
    {
        int x0 = area.X & ~1, y0 = area.Y & ~1;
        int x1 = Math.Min(RoundUpEven(width), RoundUpEven(area.Right)), y1 = Math.Min(RoundUpEven(height), RoundUpEven(area.Bottom));
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public static int RoundUpEven(int n) => (n + 1) & ~1;

    /// <summary>
    /// An area with even edges of a premultiplied picture at half its size: each texel the rounded mean of a 2 x 2
    /// block, the pixels past the picture's edge transparent. The four channels are summed two at a time in a word.
    /// </summary>
    public static byte[] Halve(ReadOnlySpan<byte> pixels, int width, int height, PixelRect area)
    {
        int w = area.Width / 2, h = area.Height / 2;
        var halved = new byte[w * h * 4];
        var source = MemoryMarshal.Cast<byte, uint>(pixels[..(width * height * 4)]);
        var into = MemoryMarshal.Cast<byte, uint>(halved.AsSpan());
        const uint Low = 0x00FF00FF, Half = 0x00020002;
        for (var y = 0; y < h; y++)
        {
            var sy = area.Y + 2 * y;
            var top = source.Slice(sy * width, width);
            var below = sy + 1 < height ? source.Slice((sy + 1) * width, width) : [];
            for (var x = 0; x < w; x++)
            {
                var sx = area.X + 2 * x;
                var right = sx + 1 < width;
                uint a = top[sx], b = right ? top[sx + 1] : 0;
                uint c = below.IsEmpty ? 0 : below[sx], d = below.IsEmpty || !right ? 0 : below[sx + 1];
                var even = (a & Low) + (b & Low) + (c & Low) + (d & Low) + Half;
                var odd = ((a >> 8) & Low) + ((b >> 8) & Low) + ((c >> 8) & Low) + ((d >> 8) & Low) + Half;
                into[y * w + x] = ((even >> 2) & Low) | (((odd >> 2) & Low) << 8);
            }
        }
        return halved;
    }
}

/// <summary>A rectangle of whole pixels, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}
