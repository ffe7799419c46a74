/*
 * Widens packed RGB to opaque RGBA, lets SkiaSharp encode it as PNG, and writes the file after
 * making its folders.
 */
using SkiaSharp;

namespace Tamsora.Desktop;

internal static class Png
{
    /// <summary>Writes RGB bytes (top row first) as a PNG file, creating its folder.</summary>
    public static void WriteRgb(string path, byte[] rgb, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // i steps by three and j by four, so the third pixel reads rgb[6] to rgb[8] and fills
        // rgba[8] to rgba[11]; rgb shorter than width * height * 3 throws here.
        for (int i = 0, j = 0; j < rgba.Length; i += 3, j += 4)
        {
            rgba[j] = rgb[i];
            rgba[j + 1] = rgb[i + 1];
            rgba[j + 2] = rgb[i + 2];
            rgba[j + 3] = 255;
        }
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, data.ToArray());
    }
}
