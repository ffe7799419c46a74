using SkiaSharp;

namespace Tamsora.Capture;

/// <summary>PNG with straight alpha, so that edges keep their colour in any program that reads the file.</summary>
public static class TransparentPicture
{
    /// <summary>
    /// Un-premultiplies the pixels (a half-covered edge pixel gets its full colour back, not a darker one) as they
    /// are encoded, bands of rows on all cores, read from the bitmap itself: the picture is made while the player
    /// waits.
    /// </summary>
    public static byte[] EncodePng(SKBitmap premultiplied)
    {
        var w = premultiplied.Width;
        if (premultiplied.RowBytes != w * 4 || premultiplied.ColorType != SKColorType.Rgba8888)
            throw new ArgumentException("the picture must be packed 8-bit RGBA", nameof(premultiplied));
        return ParallelPng.Encode(premultiplied.GetPixels(), premultiplied.ByteCount, w, premultiplied.Height, alpha: true, premultiplied: true);
    }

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
