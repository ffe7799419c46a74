using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamsora.Desktop;

/// <summary>
/// When the window runs its next frame: on the beat of the frame rate while something moves; while nothing does,
/// when the world is next due to change (<see cref="Tamsora.Platform.World.SecondsUntilDue"/>) or input arrives,
/// whichever comes first. Also tells whether the window is out of sight and whether the system asked for it to be
/// drawn again (uncovered, shown, resized).
/// </summary>
internal static unsafe partial class FramePacing
{
    /// <summary>
    /// The longest sleep: below the longest step of game time (0.25 s), so that sleeping loses none of it, and short
    /// enough that the music's buffers (more than half a second ahead) are topped up in time.
    /// </summary>
    public const double LongestWait = 0.2;

    /// <summary>An unfocused window still shows what moves, at this rate.</summary>
    public const int UnfocusedFrameRate = 20;

    private static long beat;
    private static volatile bool exposed = true;
    private static bool watching;

    public static void WaitForNextFrame(double frameSeconds, double stillSeconds)
    {
        var f = Stopwatch.Frequency;
        var now = Stopwatch.GetTimestamp();
        var frame = (long)(frameSeconds * f);
        var next = beat + frame;
        // A late frame starts the beat again from now instead of hurrying the next ones to catch up.
        if (next < now - frame) next = now;
        var still = now + (long)(Math.Min(stillSeconds, LongestWait) * f);
        if (still > next)
        {
            WaitForInput(still);
            beat = Stopwatch.GetTimestamp();
            return;
        }
        SleepUntil(next);
        beat = next;
    }

    /// <summary>Sleeps until the timestamp or until the window has an event to handle.</summary>
    private static void WaitForInput(long until)
    {
        while (true)
        {
            var ms = (int)Math.Ceiling((until - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency);
            if (ms <= 0) return;
            if (SDL_WaitEventTimeout(IntPtr.Zero, ms) == 1) return;
        }
    }

    private static void SleepUntil(long until)
    {
        var left = until - Stopwatch.GetTimestamp();
        if (left <= 0) return;
        // The clock the stopwatch reads on Linux, slept on to the nanosecond; elsewhere to the millisecond.
        if (OperatingSystem.IsLinux() && Stopwatch.Frequency == 1_000_000_000)
        {
            var t = new TimeSpec { Seconds = until / 1_000_000_000, Nanoseconds = until % 1_000_000_000 };
            while (clock_nanosleep(MonotonicClock, AbsoluteTime, in t, IntPtr.Zero) == Interrupted) { }
            return;
        }
        Thread.Sleep(TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
    }

    /// <summary>The window is minimised or hidden: nothing it draws can be seen.</summary>
    public static bool OutOfSight(IntPtr window)
    {
        if (window == IntPtr.Zero) return false;
        var flags = SDL_GetWindowFlags(window);
        return (flags & WindowShown) == 0 || (flags & WindowMinimised) != 0;
    }

    /// <summary>Whether the system asked for the window to be drawn again since the last call.</summary>
    public static bool TakeExposed()
    {
        if (!watching)
        {
            watching = true;
            SDL_AddEventWatch(&OnEvent, IntPtr.Zero);
        }
        var was = exposed;
        exposed = false;
        return was;
    }

    // Called by SDL as each event is queued, on the main thread while it pumps the window's events.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        if (*(uint*)e == WindowEvent && ((byte*)e)[12] is WindowEventShown or WindowEventExposed or WindowEventSizeChanged or WindowEventRestored or WindowEventMaximized)
            exposed = true;
        return 1;
    }

    private const uint WindowShown = 0x4, WindowMinimised = 0x40, WindowEvent = 0x200;
    private const byte WindowEventShown = 1, WindowEventExposed = 3, WindowEventSizeChanged = 6, WindowEventMaximized = 8, WindowEventRestored = 9;
    private const int MonotonicClock = 1, AbsoluteTime = 1, Interrupted = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int clock_nanosleep(int clock, int flags, in TimeSpec request, IntPtr remain);

    [LibraryImport(Sdl.LibraryName)]
    private static partial int SDL_WaitEventTimeout(IntPtr e, int timeout);

    [LibraryImport(Sdl.LibraryName)]
    private static partial uint SDL_GetWindowFlags(IntPtr window);

    [LibraryImport(Sdl.LibraryName)]
    private static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);
}
