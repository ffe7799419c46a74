using System.Diagnostics;
using System.Globalization;

namespace Tamsora.Desktop;

/// <summary>CPU time of the game's update and of the draw submission, and the time between frames.</summary>
internal sealed class FrameStats
{
    // The first frames build the scene and upload every texture; they would hide the steady state.
    private const int WarmUpFrames = 30;
    private long frames;
    private double updateMs, drawMs, presentMs, intervalMs, worstFrameMs;
    private long lastFrameStart;

    public void Add(long frameStart, long afterUpdate, long afterDraw)
    {
        var previous = lastFrameStart;
        lastFrameStart = frameStart;
        if (++frames <= WarmUpFrames) return;
        var update = Ms(frameStart, afterUpdate);
        var draw = Ms(afterUpdate, afterDraw);
        updateMs += update;
        drawMs += draw;
        worstFrameMs = Math.Max(worstFrameMs, update + draw);
        if (previous != 0) intervalMs += Ms(previous, frameStart);
    }

    /// <summary>The swap of the window's buffers, where a software GL does the frame's pixel work.</summary>
    public void AddPresent(long from, long to)
    {
        if (frames > WarmUpFrames) presentMs += Ms(from, to);
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public string Summary()
    {
        var n = frames - WarmUpFrames;
        if (n <= 0) return $"frames: {frames} (too few for figures)";
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {frames}; after {WarmUpFrames} warm-up frames, CPU per frame: update {updateMs / n:0.000} ms, draw submission {drawMs / n:0.000} ms, worst {worstFrameMs:0.00} ms; present (GL work and swap) {presentMs / n:0.000} ms; frame interval {intervalMs / n:0.00} ms ({1000 * n / Math.Max(1e-9, intervalMs):0.0} frames per second)");
    }
}
