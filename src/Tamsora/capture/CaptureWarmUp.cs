using Tamsora.Capture.Gif;
using Tamsora.Platform;

namespace Tamsora.Capture;

/// <summary>
/// The first picture and the first movie of a run would otherwise pay for loading the JPEG library and compiling
/// the encoders: both are done once a process, on the host's workers, when the stage opens (a host without workers,
/// as the tests' is, skips it: the first capture then pays).
/// </summary>
public static class CaptureWarmUp
{
    private static int started;

    /// <summary>Warms both encoders, once a process: the first call does it, later ones return at once.</summary>
    public static void Run()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) WarmUp();
    }

    private static void WarmUp()
    {
        // At the size of a picture, so that the encoder's buffer for one is made here.
        var (w, h) = ((int)World.DefaultCanvasSize.X, (int)World.DefaultCanvasSize.Y);
        var screen = new byte[w * h * 3];
        for (var i = 0; i < screen.Length; i++) screen[i] = (byte)(i / 3 % w);
        JpegPicture.Encode(screen, w, h);
        // Two frames of a movie's size, the second changed in a square of more colours than a table holds, so that
        // every step of the movie encoder runs (a local colour table fitted by Lloyd's steps among them) on buffers
        // of the size a movie's take.
        var first = new byte[w * h * 4];
        for (var p = 0; p < w * h; p++)
            (first[p * 4], first[(p * 4) + 1], first[(p * 4) + 2], first[(p * 4) + 3]) = ((byte)(p % w / 3), (byte)(p / w / 5), 200, 255);
        var second = (byte[])first.Clone();
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var p = ((y + 100) * w) + x + 100;
                (second[p * 4], second[(p * 4) + 1], second[(p * 4) + 2]) = ((byte)(x * 4), (byte)(y * 4), (byte)((x + y) * 2));
            }
        GifMovieEncoder.Encode([new GifFrame(w, h, first), new GifFrame(w, h, second)], new GifMovieSettings { MaxDegreeOfParallelism = 2 });
    }
}
