using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tamsora.Desktop;

/// <summary>
/// Per-frame figures of the last frames: CPU time of the game's update, of the draw submission and of the present
/// (where a software GL does the pixel work), the whole frame, the bytes the main thread allocated, and the draw
/// batches. Samples live in fixed arrays so that measuring allocates nothing.
/// </summary>
internal sealed partial class FrameStats : Tamsora.Platform.IWorkTimer
{
    // The first frames build the scene and upload every texture; they would hide the steady state.
    private const int WarmUpFrames = 30;
    private const int Window = 600;
    private readonly double[] update = new double[Window], draw = new double[Window], present = new double[Window], whole = new double[Window], cpu = new double[Window];
    private readonly long[] allocated = new long[Window];
    private readonly int[] draws = new int[Window], batches = new int[Window];
    private readonly bool[] redrawn = new bool[Window];
    private long frames, kept;
    private double intervalMs, lastUpdate, lastDraw, lastCpu;
    private long lastFrameStart, allocMark, pendingStart, previousStart;
    private int lastDraws, lastBatches;
    private bool lastRedrawn;
    private readonly CaptureFigures captures = new();
    private readonly WorkRuns saves = new();
    private double saveWork;
    private bool saved;

    /// <summary>The main thread's own CPU time in nanoseconds: unlike the clock, it does not run while the thread waits for a core.</summary>
    public static long ThreadCpuNow() => OperatingSystem.IsLinux() && clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    /// <param name="cpuNanoseconds">The main thread's CPU time over update and submission (<see cref="ThreadCpuNow"/>).</param>
    /// <param name="drewCanvas">False when the frame kept the canvas the last one drew, showing the same.</param>
    public void Add(long frameStart, long afterUpdate, long afterDraw, long cpuNanoseconds, int drawCount, int batchCount, bool drewCanvas)
    {
        lastRedrawn = drewCanvas;
        lastCpu = cpuNanoseconds / 1e6;
        var previous = lastFrameStart;
        lastFrameStart = frameStart;
        pendingStart = frameStart;
        lastUpdate = Ms(frameStart, afterUpdate);
        lastDraw = Ms(afterUpdate, afterDraw);
        lastDraws = drawCount;
        lastBatches = batchCount;
        if (++frames > WarmUpFrames && previous != 0) intervalMs += Ms(previous, frameStart);
    }

    /// <summary>The swap of the window's buffers (<paramref name="from"/> to <paramref name="to"/>), which ends the frame begun by <see cref="Add"/> at <paramref name="end"/>.</summary>
    public void AddPresent(long from, long to, long end)
    {
        if (pendingStart == 0) return;
        // From the end of the last frame: MonoGame's tick, input and update included.
        var now = GC.GetAllocatedBytesForCurrentThread();
        var alloc = now - allocMark;
        allocMark = now;
        if (frames > WarmUpFrames)
        {
            var i = (int)(kept++ % Window);
            update[i] = lastUpdate;
            draw[i] = lastDraw;
            cpu[i] = lastCpu;
            present[i] = Ms(from, to);
            whole[i] = Ms(pendingStart, end);
            allocated[i] = alloc;
            draws[i] = lastDraws;
            batches[i] = lastBatches;
            redrawn[i] = lastRedrawn;
        }
        captures.EndFrame(Ms(pendingStart, end), previousStart == 0 ? 0 : Ms(previousStart, pendingStart));
        saves.EndFrame(Ms(pendingStart, end), saved, saveWork);
        saved = false;
        saveWork = 0;
        previousStart = pendingStart;
        pendingStart = 0;
    }

    /// <summary>Time this frame's main thread spent on reading the stage for a capture and on what the game did with it at the end of the frame.</summary>
    public void AddCaptureWork(long from, long to) => captures.AddWork(Ms(from, to));

    public FrameStats()
    {
        // Compiled now: the first save would otherwise time the compiling of its own timer.
        End(Tamsora.Platform.TimedWork.Save, Begin());
        saved = false;
        saveWork = 0;
    }

    public long Begin() => Stopwatch.GetTimestamp();

    /// <summary>The main thread's time on a piece of the game's work this frame (saving the stage into a slot).</summary>
    public void End(Tamsora.Platform.TimedWork work, long begun)
    {
        if (work != Tamsora.Platform.TimedWork.Save) return;
        saveWork += Ms(begun, Stopwatch.GetTimestamp());
        saved = true;
    }

    /// <summary>
    /// The first save's main-thread work and longest frame (the save's and the three after), beside the later
    /// saves' median and best; null when the run saved nothing.
    /// </summary>
    public string? SaveSummary()
    {
        saves.Close();
        if (saves.Work.Count == 0) return null;
        var first = string.Create(CultureInfo.InvariantCulture,
            $"saves: {saves.Work.Count}: the first's main-thread work {saves.Work[0]:0.00} ms, the longest frame around it {saves.Longest[0]:0.0} ms");
        if (saves.Work.Count == 1) return first;
        var later = saves.Work.Skip(1).ToList();
        var laterLongest = saves.Longest.Skip(1).ToList();
        return first + string.Create(CultureInfo.InvariantCulture,
            $"; the later ones' work median {WorkRuns.Median(later):0.00} / best {later.Min():0.00} ms, the longest frame around one median {WorkRuns.Median(laterLongest):0.0} / most {laterLongest.Max():0.0} ms");
    }

    /// <summary>A movie is being recorded (the host keeps the stage layer for it).</summary>
    public bool Recording { set => captures.Recording = value; }

    /// <summary>The pictures' and the movie's figures, or null when the run took neither.</summary>
    public string? CaptureSummary() => captures.Summary();

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public string Summary()
    {
        var n = (int)Math.Min(kept, Window);
        if (n <= 0) return string.Create(CultureInfo.InvariantCulture, $"frames: {frames} (too few for figures); {Memory()}");
        var both = new double[n];
        for (var i = 0; i < n; i++) both[i] = update[i] + draw[i];
        var frameMs = (frames - WarmUpFrames) > 1 ? intervalMs / (frames - WarmUpFrames - 1) : 0;
        // The frames that drew the canvas anew, on their own: the others only compared their draw list with the last.
        var drew = Enumerable.Range(0, n).Where(i => redrawn[i]).ToArray();
        var drewBoth = drew.Select(i => both[i]).ToArray();
        var drewCpu = drew.Select(i => cpu[i]).ToArray();
        var drawnPart = drew.Length == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
            $"; the canvas drawn anew in {drew.Length} of {n} frames, those: update + submission {Median(drewBoth, drew.Length):0.000} ms median (main thread's CPU {Median(drewCpu, drew.Length):0.000} ms), {Median(drew.Select(i => batches[i]).ToArray(), drew.Length):0} batches");
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {frames}; the last {n} steady frames (mean / median): update {Mean(update, n):0.000} / {Median(update, n):0.000} ms, draw submission {Mean(draw, n):0.000} / {Median(draw, n):0.000} ms, update + submission {Mean(both, n):0.000} / {Median(both, n):0.000} ms (main thread's CPU {Mean(cpu, n):0.000} / {Median(cpu, n):0.000} ms), present (GL work and swap) {Mean(present, n):0.000} / {Median(present, n):0.000} ms, full frame {Mean(whole, n):0.000} / {Median(whole, n):0.000} ms (worst {Max(whole, n):0.00} ms); allocated per frame {Median(allocated, n):0} B median, {Max(allocated, n):0} B most; {Median(draws, n):0} draws in {Median(batches, n):0} batches; frame interval {frameMs:0.00} ms ({1000 / Math.Max(1e-9, frameMs):0.0} frames per second); {Memory()}{drawnPart}");
    }

    // The collector's share of the resident memory: what its heap holds after the last collection and what it
    // keeps committed for it.
    private static string Memory()
    {
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"resident memory {Environment.WorkingSet / 1048576.0:0} MB (managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB, {gc.TotalCommittedBytes / 1048576.0:0.0} MB committed)");
    }

    private static double Mean<T>(T[] values, int n) where T : struct, System.Numerics.INumber<T> =>
        double.CreateChecked(values.AsSpan(0, n).ToArray().Aggregate(T.Zero, (a, b) => a + b)) / n;

    private static double Median<T>(T[] values, int n) where T : struct, System.Numerics.INumber<T>
    {
        var sorted = values.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        return double.CreateChecked(sorted[n / 2]);
    }

    private static double Max<T>(T[] values, int n) where T : struct, System.Numerics.INumber<T> =>
        double.CreateChecked(values.AsSpan(0, n).ToArray().Max());
}
