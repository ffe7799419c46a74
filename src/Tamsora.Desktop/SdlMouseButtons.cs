using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamsora.Desktop;

/// <summary>
/// The left button's presses and releases as SDL reports them. MonoGame only offers the button's state at the
/// moment it is polled, which misses a click shorter than a frame (a touchpad tap); an SDL event watch sees
/// every one, with the position where it happened. Presses SDL makes from touches are left to the touch panel.
/// </summary>
internal static unsafe partial class SdlMouseButtons
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const uint TouchMouseId = uint.MaxValue;
    private static readonly ConcurrentQueue<ButtonEvent> Queue = new();
    private static bool started;

    public readonly record struct ButtonEvent(bool Down, int X, int Y);

    /// <summary>Starts watching; false when SDL's event watch is not available (then the caller polls).</summary>
    public static bool TryStart()
    {
        if (started) return true;
        try
        {
            SDL_AddEventWatch(&Watch, IntPtr.Zero);
            started = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            started = false;
        }
        return started;
    }

    public static bool TryDequeue(out ButtonEvent e) => Queue.TryDequeue(out e);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        var type = *(uint*)sdlEvent;
        if (type is not (MouseButtonDown or MouseButtonUp)) return 1;
        var which = *(uint*)(sdlEvent + 12);
        var button = *(byte*)(sdlEvent + 16);
        if (button != LeftButton || which == TouchMouseId) return 1;
        Queue.Enqueue(new ButtonEvent(type == MouseButtonDown, *(int*)(sdlEvent + 20), *(int*)(sdlEvent + 24)));
        return 1;
    }

    [LibraryImport(Sdl.LibraryName)]
    private static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);
}
