using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tamsora.Desktop;

/// <summary>
/// Per-frame figures of the last frames the window presented: the frame interval (present to present, so that
/// nothing between two presents goes uncounted) and its parts: the game's update, the draw submission, the blit of
/// the canvas into the window, the present (where a software GL does the pixel work) and the rest (the wait for the
/// next frame, the window's events, frames that showed nothing new and were not presented); the bytes the main
/// thread allocated and the draw batches. Beside them, the CPU the process and its main thread took per second of
/// wall time over the last seconds, presented or not. Samples live in fixed arrays so that measuring allocates
/// nothing.
/// </summary>
internal sealed partial class FrameStats : Tamsora.Platform.IWorkTimer
{
    // The first frames build the scene and upload every texture; they would hide the steady state.
    private const int WarmUpFrames = 30;
    private const int Window = 600;
    // Ticks whose CPU is kept: ten seconds at 60 frames a second, and more when frames are fewer.
    private const int CpuWindow = 1024;
    private const double CpuSeconds = 10;
    private readonly double[] update = new double[Window], draw = new double[Window], blit = new double[Window], present = new double[Window],
        rest = new double[Window], interval = new double[Window], cpu = new double[Window], whole = new double[Window];
    private readonly long[] allocated = new long[Window];
    private readonly int[] draws = new int[Window], batches = new int[Window];
    private readonly bool[] redrawn = new bool[Window];
    private readonly long[] tickAt = new long[CpuWindow], processCpuAt = new long[CpuWindow], threadCpuAt = new long[CpuWindow];
    private long ticks, presented, kept;
    private double lastUpdate, lastDraw, lastBlit, lastCpu;
    private long allocMark, pendingStart, previousStart, previousPresent, threadCpuMark;
    private int lastDraws, lastBatches;
    private bool lastRedrawn;
    private readonly CaptureFigures captures = new();
    private readonly WorkRuns saves = new();
    private double saveWork;
    private bool saved;
    // The other timed pieces (a backup, a print sheet, a transparent picture), each with its own runs of frames.
    private readonly WorkRuns[] others = [.. Enum.GetValues<Tamsora.Platform.TimedWork>().Select(_ => new WorkRuns())];
    private readonly double[] otherWork = new double[Enum.GetValues<Tamsora.Platform.TimedWork>().Length];
    private readonly bool[] otherDid = new bool[Enum.GetValues<Tamsora.Platform.TimedWork>().Length];

    /// <summary>The main thread's own CPU time in nanoseconds: unlike the clock, it does not run while the thread waits for a core.</summary>
    public static long ThreadCpuNow() => CpuNow(ThreadCpuClock);

    /// <summary>The CPU time of all the process's threads (the software GL's among them) in nanoseconds.</summary>
    private static long ProcessCpuNow() => CpuNow(ProcessCpuClock);

    private static long CpuNow(int clock) => OperatingSystem.IsLinux() && clock_gettime(clock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;

    private const int ProcessCpuClock = 2, ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    /// <param name="cpuNanoseconds">The main thread's CPU time over update and submission (<see cref="ThreadCpuNow"/>).</param>
    /// <param name="afterBlit">When the canvas was drawn into the window's back buffer (<paramref name="afterDraw"/> when it was not).</param>
    /// <param name="drewCanvas">False when the frame kept the canvas the last one drew, showing the same.</param>
    public void Add(long frameStart, long afterUpdate, long afterDraw, long afterBlit, long cpuNanoseconds, int drawCount, int batchCount, bool drewCanvas)
    {
        lastRedrawn = drewCanvas;
        lastCpu = cpuNanoseconds / 1e6;
        pendingStart = frameStart;
        lastUpdate = Ms(frameStart, afterUpdate);
        lastDraw = Ms(afterUpdate, afterDraw);
        lastBlit = Ms(afterDraw, afterBlit);
        lastDraws = drawCount;
        lastBatches = batchCount;
    }

    /// <summary>
    /// The end of the frame begun by <see cref="Add"/>, at <paramref name="end"/>; when <paramref name="shown"/>, the
    /// window's buffers were swapped from <paramref name="from"/> to <paramref name="to"/>.
    /// </summary>
    public void AddPresent(long from, long to, long end, bool shown)
    {
        if (pendingStart == 0) return;
        var t = (int)(ticks++ % CpuWindow);
        tickAt[t] = end;
        processCpuAt[t] = ProcessCpuNow();
        threadCpuAt[t] = ThreadCpuNow();
        if (shown)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            var alloc = now - allocMark;
            allocMark = now;
            var threadCpu = threadCpuAt[t];
            if (++presented > WarmUpFrames && previousPresent != 0)
            {
                var i = (int)(kept++ % Window);
                update[i] = lastUpdate;
                draw[i] = lastDraw;
                blit[i] = lastBlit;
                present[i] = Ms(from, to);
                interval[i] = Ms(previousPresent, to);
                rest[i] = Math.Max(0, interval[i] - update[i] - draw[i] - blit[i] - present[i]);
                cpu[i] = (threadCpu - threadCpuMark) / 1e6;
                whole[i] = Ms(pendingStart, end);
                allocated[i] = alloc;
                draws[i] = lastDraws;
                batches[i] = lastBatches;
                redrawn[i] = lastRedrawn;
            }
            previousPresent = to;
            threadCpuMark = threadCpu;
        }
        captures.EndFrame(Ms(pendingStart, end), previousStart == 0 ? 0 : Ms(previousStart, pendingStart));
        saves.EndFrame(Ms(pendingStart, end), saved, saveWork);
        saved = false;
        saveWork = 0;
        for (var k = 0; k < others.Length; k++)
        {
            others[k].EndFrame(Ms(pendingStart, end), otherDid[k], otherWork[k]);
            otherDid[k] = false;
            otherWork[k] = 0;
        }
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
        if (work != Tamsora.Platform.TimedWork.Save)
        {
            otherWork[(int)work] += Ms(begun, Stopwatch.GetTimestamp());
            otherDid[(int)work] = true;
            return;
        }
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

    /// <summary>
    /// Each backup's, restore's, print sheet's and transparent picture's longest frame (from the frame it began to
    /// the three after it ended) and main-thread work; null when the run did none.
    /// </summary>
    public string? WorkSummary()
    {
        var parts = new List<string>();
        for (var k = 0; k < others.Length; k++)
        {
            var runs = others[k];
            runs.Close();
            if (runs.Work.Count == 0) continue;
            parts.Add(string.Create(CultureInfo.InvariantCulture,
                $"{((Tamsora.Platform.TimedWork)k).ToString().ToLowerInvariant()} {runs.Work.Count}: longest frame around one most {runs.Longest.Max():0.0} ms, main-thread work most {runs.Work.Max():0.00} ms"));
        }
        return parts.Count == 0 ? null : "work: " + string.Join("; ", parts);
    }

    /// <summary>A movie is being recorded (the host keeps the stage layer for it).</summary>
    public bool Recording { set => captures.Recording = value; }

    /// <summary>The pictures' and the movie's figures, or null when the run took neither.</summary>
    public string? CaptureSummary() => captures.Summary();

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public string Summary()
    {
        var n = (int)Math.Min(kept, Window);
        var counts = string.Create(CultureInfo.InvariantCulture, $"frames: {ticks} run, {presented} presented");
        if (n <= 0) return string.Create(CultureInfo.InvariantCulture, $"{counts} (too few presented for frame figures); {CpuPerSecond()}; {Memory()}");
        var both = new double[n];
        for (var i = 0; i < n; i++) both[i] = update[i] + draw[i];
        var fps = 1000 / Math.Max(1e-9, Median(interval, n));
        // The frames that drew the canvas anew, on their own: the others only compared their draw list with the last.
        var drew = Enumerable.Range(0, n).Where(i => redrawn[i]).ToArray();
        var drewBoth = drew.Select(i => both[i]).ToArray();
        var drewCpu = drew.Select(i => cpu[i]).ToArray();
        var drawnPart = drew.Length == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
            $"; the canvas drawn anew in {drew.Length} of {n} frames, those: update + submission {Median(drewBoth, drew.Length):0.000} ms median (main thread's CPU over the interval {Median(drewCpu, drew.Length):0.000} ms), {Median(drew.Select(i => batches[i]).ToArray(), drew.Length):0} batches");
        return string.Create(CultureInfo.InvariantCulture,
            $"{counts}; the last {n} steady frames presented: frame interval (present to present) median {Median(interval, n):0.00} / p95 {Percentile(interval, n, 0.95):0.00} / worst {Max(interval, n):0.00} ms, mean {Mean(interval, n):0.00} ms ({fps:0.0} frames per second by the median); its parts (mean / median): update {Mean(update, n):0.000} / {Median(update, n):0.000} ms, draw submission {Mean(draw, n):0.000} / {Median(draw, n):0.000} ms, update + submission {Mean(both, n):0.000} / {Median(both, n):0.000} ms, canvas blit {Mean(blit, n):0.000} / {Median(blit, n):0.000} ms, present (GL work and swap) {Mean(present, n):0.000} / {Median(present, n):0.000} ms, waiting and the rest {Mean(rest, n):0.000} / {Median(rest, n):0.000} ms; full frame (update to the end of the present) {Mean(whole, n):0.000} / {Median(whole, n):0.000} ms (worst {Max(whole, n):0.00} ms); main thread's CPU per interval {Mean(cpu, n):0.000} / {Median(cpu, n):0.000} ms; allocated per frame {Median(allocated, n):0} B median, {Max(allocated, n):0} B most; {Median(draws, n):0} draws in {Median(batches, n):0} batches; {CpuPerSecond()}; {Memory()}{drawnPart}");
    }

    /// <summary>CPU seconds per second of wall time over the last ticks (up to <see cref="CpuSeconds"/> of them).</summary>
    private string CpuPerSecond()
    {
        if (ticks < 2) return "CPU per second of wall time: too few frames";
        var last = (int)((ticks - 1) % CpuWindow);
        var first = last;
        var oldest = (int)Math.Max(0, ticks - CpuWindow);
        for (var k = ticks - 2; k >= oldest; k--)
        {
            var i = (int)(k % CpuWindow);
            first = i;
            if (Ms(tickAt[i], tickAt[last]) >= CpuSeconds * 1000) break;
        }
        var wall = Ms(tickAt[first], tickAt[last]) / 1000;
        if (wall <= 0) return "CPU per second of wall time: too few frames";
        return string.Create(CultureInfo.InvariantCulture,
            $"CPU per second of wall time over the last {wall:0.0} s: process {(processCpuAt[last] - processCpuAt[first]) / 1e9 / wall:0.000} s, main thread {(threadCpuAt[last] - threadCpuAt[first]) / 1e9 / wall:0.000} s");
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

    private static double Percentile(double[] values, int n, double share)
    {
        var sorted = values.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(n - 1, (int)Math.Ceiling(share * n) - 1)];
    }

    private static double Max<T>(T[] values, int n) where T : struct, System.Numerics.INumber<T> =>
        double.CreateChecked(values.AsSpan(0, n).ToArray().Max());
}
