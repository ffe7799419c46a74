using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tamsora.Capture;

/// <summary>PNG with straight alpha, so that edges keep their colour in any program that reads the file.</summary>
public static class TransparentPicture
{
    /// <summary>
    /// Un-premultiplies the pixels (a half-covered edge pixel gets its full colour back, not a darker one) and
    /// encodes them, bands of rows on all cores: the picture is made while the player waits.
    /// </summary>
    public static byte[] EncodePng(SKBitmap premultiplied)
    {
        var rows = premultiplied.Height;
        var w = premultiplied.Width;
        var straight = GC.AllocateUninitializedArray<byte>(w * rows * 4);
        Parallel.For(0, Bands, band =>
        {
            var src = MemoryMarshal.Cast<byte, uint>(premultiplied.GetPixelSpan());
            var dst = MemoryMarshal.Cast<byte, uint>(straight.AsSpan());
            var per = (rows + Bands - 1) / Bands;
            var start = Math.Min(rows, band * per) * w;
            var end = Math.Min(rows, band * per + per) * w;
            for (var i = start; i < end; i++) dst[i] = Straight(src[i]);
        });
        return ParallelPng.Encode(straight, w, rows, alpha: true);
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
