/*
 * Computes test pictures from size and time alone, so equal arguments give equal pixels and a
 * rising time gives motion. Make chooses among three generators, each of which fills an RGBA array
 * row by row from the top and wraps it in a GifFrame. MeanChannelError stands apart from them and
 * measures how far one RGBA array is from another.
 */
using Tamsora.Capture.Gif;

namespace Tamsora.Tests.Capture;

public enum Picture { Gradient, Shapes, FewColours }

/// <summary>Synthetic opaque pictures for the encoder tests.</summary>
internal static class GifTestFrames
{
    /// <summary>
    /// A value other than Gradient or Shapes, even an undefined one, ends up at FewColours.
    /// </summary>
    public static GifFrame Make(Picture picture, int width, int height, int time) => picture switch
    {
        Picture.Gradient => Gradient(width, height, time),
        Picture.Shapes => Shapes(width, height, time),
        _ => FewColours(width, height, time),
    };

    /// <summary>Red across, green down, blue drifting with time: a smooth field of many thousand colours.</summary>
    public static GifFrame Gradient(int width, int height, int time)
    {
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = ((y * width) + x) * 4;
                // Max keeps a picture one pixel wide from dividing by zero. The last column
                // reaches exactly 255: a width of 3 gives 0, 127, 255.
                rgba[i] = (byte)(x * 255 / Math.Max(1, width - 1));
                rgba[i + 1] = (byte)(y * 255 / Math.Max(1, height - 1));
                // Blue gains 8 per time step and wraps at 256, so the top left corner is 64 at
                // time 0 and back to 0 at time 24.
                rgba[i + 2] = (byte)((64 + (time * 8) + ((x + y) * 64 / Math.Max(1, width + height))) & 0xFF);
                rgba[i + 3] = 255;
            }
        }
        return new GifFrame(width, height, rgba);
    }

    /// <summary>A flat background with a moving disc and two rectangles in five colours.</summary>
    public static GifFrame Shapes(int width, int height, int time)
    {
        byte[][] colours = [[240, 230, 200], [200, 30, 40], [20, 90, 200], [30, 160, 60], [250, 200, 20]];
        byte[] rgba = new byte[width * height * 4];
        // The disc moves right by a twentieth of the width per step: at 720 wide and time 3 its
        // centre is at x = 324.
        double cx = width * (0.3 + (0.05 * time)), cy = height * 0.5, radius = Math.Max(1, Math.Min(width, height) / 4.0);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Later tests override earlier ones, so the disc lies on top. It alternates
                // between colours 3 and 4 as time goes from even to odd.
                int c = 0;
                if (x < width / 3 && y < height / 4)
                    c = 1;
                if (x > width / 2 && y > height * 2 / 3)
                    c = 2;
                if (((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) < radius * radius)
                    c = 3 + (time % 2);
                int i = ((y * width) + x) * 4;
                rgba[i] = colours[c][0];
                rgba[i + 1] = colours[c][1];
                rgba[i + 2] = colours[c][2];
                rgba[i + 3] = 255;
            }
        }
        return new GifFrame(width, height, rgba);
    }

    /// <summary>Vertical stripes of three colours.</summary>
    public static GifFrame FewColours(int width, int height, int time)
    {
        byte[][] colours = [[0, 0, 0], [255, 255, 255], [255, 0, 0]];
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Stripes are four pixels wide and move one stripe to the left per time step,
                // repeating after three: x = 5 at time 1 gives (1 + 1) % 3 = 2, red.
                byte[] c = colours[((x / 4) + time) % 3];
                int i = ((y * width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c[0], c[1], c[2], 255);
            }
        }
        return new GifFrame(width, height, rgba);
    }

    /// <summary>Mean absolute difference per colour channel (alpha ignored), on 0..255.</summary>
    public static double MeanChannelError(byte[] expectedRgba, byte[] actualRgba)
    {
        Assert.Equal(expectedRgba.Length, actualRgba.Length);
        long sum = 0;
        for (int i = 0; i < expectedRgba.Length; i += 4)
        {
            for (int c = 0; c < 3; c++)
                sum += Math.Abs(expectedRgba[i + c] - actualRgba[i + c]);
        }
        // Divides by the number of colour samples: two pixels with one channel off by 6 give 6 / 6
        // = 1. Empty arrays would give NaN.
        return sum / (expectedRgba.Length / 4 * 3.0);
    }
}
