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
        // Two frames that differ in every pixel, the second in more colours than a table holds, so that every
        // step of the movie encoder runs, a local colour table fitted by Lloyd's steps among them.
        var first = new byte[32 * 32 * 4];
        var second = new byte[32 * 32 * 4];
        for (var i = 0; i < first.Length; i++)
            first[i] = (byte)(i * 7);
        Array.Fill(first, (byte)255, 0, 8);
        for (var p = 0; p < 32 * 32; p++)
            (second[p * 4], second[(p * 4) + 1], second[(p * 4) + 2], second[(p * 4) + 3]) = ((byte)((p & 31) * 8), (byte)((p >> 5) * 8), (byte)(p * 3), 255);
        GifMovieEncoder.Encode([new GifFrame(32, 32, first), new GifFrame(32, 32, second)], new GifMovieSettings { MaxDegreeOfParallelism = 2 });
    }
}
