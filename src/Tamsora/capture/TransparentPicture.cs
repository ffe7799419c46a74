using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tamsora.Capture;

/// <summary>PNG with straight alpha, so that edges keep their colour in any program that reads the file.</summary>
public static class TransparentPicture
{
    /// <summary>
    /// Un-premultiplies the pixels (a half-covered edge pixel gets its full colour back, not a darker one) and
    /// encodes them. Fast zlib level and the Sub filter: the picture is mostly empty, and it is made while the
    /// player waits.
    /// </summary>
    public static byte[] EncodePng(SKBitmap premultiplied)
    {
        var info = new SKImageInfo(premultiplied.Width, premultiplied.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var straight = new SKBitmap(info);
        var rows = info.Height;
        var w = info.Width;
        Parallel.For(0, Bands, band =>
        {
            var src = MemoryMarshal.Cast<byte, uint>(premultiplied.GetPixelSpan());
            var dst = MemoryMarshal.Cast<byte, uint>(straight.GetPixelSpan());
            var per = (rows + Bands - 1) / Bands;
            var start = Math.Min(rows, band * per) * w;
            var end = Math.Min(rows, band * per + per) * w;
            for (var i = start; i < end; i++) dst[i] = Straight(src[i]);
        });
        using var pixmap = straight.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 1))
            ?? throw new InvalidOperationException("The PNG encoder gave no data.");
        return data.ToArray();
    }

    private const int Bands = 8;

    /// <summary>One RGBA word (R lowest) from premultiplied to straight alpha, rounded.</summary>
    public static uint Straight(uint p)
    {
        var a = p >> 24;
        if (a == 255) return p;
        if (a == 0) return 0;
        uint Channel(int shift) => Math.Min(255u, (((p >> shift) & 0xFF) * 255 + a / 2) / a) << shift;
        return Channel(0) | Channel(8) | Channel(16) | (a << 24);
    }
}
