using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Tamsora.Capture;

/// <summary>A picture of the screen as read at the end of a frame: RGB, 8 bits a channel, top row first.</summary>
public sealed class Screenshot
{
    public Screenshot(int width, int height, byte[] rgb)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgb.Length != (long)width * height * 3)
            throw new ArgumentException($"{width}x{height} RGB needs {(long)width * height * 3} bytes, not {rgb.Length}", nameof(rgb));
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgb { get; }

    /// <summary>The JPEG of the picture, colour without alpha.</summary>
    public byte[] EncodeJpeg(int quality = JpegPicture.Quality) => JpegPicture.Encode(Rgb, Width, Height, quality);
}

public static class JpegPicture
{
    /// <summary>The quality every picture and shared screenshot is stored at, of 100.</summary>
    public const int Quality = 75;

    /// <summary>
    /// Encodes RGB pixels as a JPEG of the given quality, 4:2:0: with the system's TurboJPEG library where there
    /// is one, else with Skia's encoder (the same format, a few times slower).
    /// </summary>
    public static byte[] Encode(byte[] rgb, int width, int height, int quality = Quality)
    {
        if (rgb.Length != width * height * 3)
            throw new ArgumentException($"{width}x{height} RGB needs {width * height * 3} bytes, not {rgb.Length}", nameof(rgb));
        return TurboJpeg.TryEncode(rgb, width, height, TurboJpeg.PixelRgb, quality) ?? EncodeWithSkia(rgb, width, height, quality);
    }

    internal static byte[] EncodeWithSkia(byte[] rgb, int width, int height, int quality)
    {
        // Skia has no three-byte pixel format: expand into opaque RGBA (its JPEG encoder does not take RGB888x),
        // a band of rows per worker, since the encoder itself takes one core for most of the time. Each pixel is
        // written as one little-endian word: R in the lowest byte.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var rows = (height + ExpandBands - 1) / ExpandBands;
        Parallel.For(0, ExpandBands, band =>
        {
            var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
            var start = Math.Min(pixels.Length, band * rows * width);
            var end = Math.Min(pixels.Length, start + rows * width);
            for (int i = start, j = start * 3; i < end; i++, j += 3)
                pixels[i] = rgb[j] | ((uint)rgb[j + 1] << 8) | ((uint)rgb[j + 2] << 16) | 0xFF000000u;
        });
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKJpegEncoderOptions(quality, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore))
            ?? throw new InvalidOperationException("The JPEG encoder gave no data.");
        return data.ToArray();
    }

    private const int ExpandBands = 8;

    /// <summary>RGB from RGBA (or RGBX) pixels: sixteen bytes at a time where the processor can shuffle them.</summary>
    public static void DropAlpha(ReadOnlySpan<byte> rgba, Span<byte> rgb)
    {
        var pixels = rgba.Length / 4;
        if (rgb.Length < pixels * 3) throw new ArgumentException($"{pixels} pixels need {pixels * 3} bytes of RGB, not {rgb.Length}", nameof(rgb));
        var i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var order = Vector128.Create((byte)0, 1, 2, 4, 5, 6, 8, 9, 10, 12, 13, 14, 15, 15, 15, 15);
            ref var source = ref MemoryMarshal.GetReference(rgba);
            ref var target = ref MemoryMarshal.GetReference(rgb);
            // Each step writes 16 bytes of which the last 4 the next step overwrites, so it stops 2 pixels early.
            for (; i + 6 <= pixels; i += 4)
                Vector128.Shuffle(Vector128.LoadUnsafe(ref source, (nuint)(i * 4)), order).StoreUnsafe(ref target, (nuint)(i * 3));
        }
        for (; i < pixels; i++)
        {
            rgb[i * 3] = rgba[i * 4];
            rgb[(i * 3) + 1] = rgba[(i * 4) + 1];
            rgb[(i * 3) + 2] = rgba[(i * 4) + 2];
        }
    }
}
