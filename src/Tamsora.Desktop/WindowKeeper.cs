using System.Runtime.InteropServices;
using Tamsora.Platform;
using Tamsora.Platform.Hosting;

namespace Tamsora.Desktop;

/// <summary>
/// Keeps the window's size, place, maximised and full-screen state from one run to the next: applied when the
/// window opens (moved onto a display that still exists), followed while it runs, written when the game closes.
/// </summary>
internal sealed partial class WindowKeeper(Microsoft.Xna.Framework.GameWindow gameWindow, string file, Log log)
{
    private const uint FullScreenFlag = 0x1, MinimizedFlag = 0x40, MaximizedFlag = 0x80;

    private IntPtr Window => gameWindow.Handle;
    private ScreenRect normalBounds;
    private bool known;
    // Until the window stands at its kept place, where it opens first is not the player's choice.
    private bool following;
    // A window manager that frames the window after it was first placed can shift it by its frame: it is placed
    // again until it stands where it was kept.
    private ScreenRect? settling;
    private int settleFrames;

    /// <summary>The placement kept from the last run, fitted to today's displays; null for the usual first window.</summary>
    public WindowPlacement? Restore()
    {
        TrySetMinimumSize();
        var kept = WindowPlacement.Read(file, log);
        var placed = kept?.OnDisplays(Displays());
        following = placed is null;
        if (kept is null || placed is null) return null;
        if (placed.Bounds != kept.Bounds) log.Info($"The window's kept place {kept.Bounds} is not on a display now; it opens at {placed.Bounds}.");
        normalBounds = placed.Bounds;
        known = true;
        return placed;
    }

    /// <summary>Moves the window to the kept place; maximising comes after, so that un-maximising returns here.</summary>
    public void Apply(WindowPlacement placed)
    {
        try
        {
            SDL_SetWindowPosition(Window, placed.Bounds.X, placed.Bounds.Y);
            if (placed.Maximized && !placed.FullScreen) SDL_MaximizeWindow(Window);
            following = true;
            if (!placed.Maximized && !placed.FullScreen) settling = placed.Bounds;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warn($"The window cannot be moved to its kept place ({e.Message}).");
        }
    }

    /// <summary>Notes the window's place while it is a normal window, the one to come back to after maximising.</summary>
    public void Follow(bool fullScreen)
    {
        if (settling is { } target && Settle(target)) return;
        if (!following || fullScreen || State() is not { } state || (state & (MinimizedFlag | MaximizedFlag | FullScreenFlag)) != 0) return;
        if (Bounds() is { } b) { normalBounds = b; known = true; }
    }

    /// <summary>
    /// True while the window is still being moved to its kept place. Under X11 a window manager places the frame of
    /// a window that is not yet shown where the window itself was asked to go, so it lands shifted by the frame;
    /// once it is shown and framed, a move puts the window itself in place.
    /// </summary>
    private bool Settle(ScreenRect target)
    {
        settleFrames++;
        if (settleFrames == 10 && Bounds() is { } now && (now.X, now.Y) != (target.X, target.Y))
            SDL_SetWindowPosition(Window, target.X, target.Y);
        if (settleFrames < 20) return true;
        settling = null;
        return false;
    }

    /// <summary>Writes where the window is as the game closes.</summary>
    public void Keep(bool fullScreen)
    {
        Follow(fullScreen);
        if (!known) return;
        var maximized = State() is { } state && (state & MaximizedFlag) != 0;
        new WindowPlacement(normalBounds, maximized, fullScreen).Write(file, log);
    }

    private uint? State() => Sdl.WindowState(Window);

    private ScreenRect? Bounds()
    {
        try
        {
            SDL_GetWindowPosition(Window, out var x, out var y);
            SDL_GetWindowSize(Window, out var w, out var h);
            return w > 0 && h > 0 ? new ScreenRect(x, y, w, h) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private List<ScreenRect> Displays()
    {
        var displays = new List<ScreenRect>();
        try
        {
            var count = SDL_GetNumVideoDisplays();
            for (var i = 0; i < count; i++)
                if (SDL_GetDisplayUsableBounds(i, out var r) == 0 && r.W > 0 && r.H > 0) displays.Add(new ScreenRect(r.X, r.Y, r.W, r.H));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warn($"The displays cannot be listed ({e.Message}).");
        }
        return displays;
    }

    private void TrySetMinimumSize()
    {
        try { SDL_SetWindowMinimumSize(Window, WindowPlacement.MinimumSize.Width, WindowPlacement.MinimumSize.Height); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { log.Warn($"The window's minimum size cannot be set ({e.Message})."); }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect { public int X, Y, W, H; }

    [LibraryImport(Sdl.LibraryName)] private static partial int SDL_GetNumVideoDisplays();
    [LibraryImport(Sdl.LibraryName)] private static partial int SDL_GetDisplayUsableBounds(int display, out SdlRect rect);
    [LibraryImport(Sdl.LibraryName)] private static partial void SDL_GetWindowPosition(IntPtr window, out int x, out int y);
    [LibraryImport(Sdl.LibraryName)] private static partial void SDL_GetWindowSize(IntPtr window, out int w, out int h);
    [LibraryImport(Sdl.LibraryName)] private static partial void SDL_SetWindowPosition(IntPtr window, int x, int y);
    [LibraryImport(Sdl.LibraryName)] private static partial void SDL_MaximizeWindow(IntPtr window);
    [LibraryImport(Sdl.LibraryName)] private static partial void SDL_SetWindowMinimumSize(IntPtr window, int w, int h);
}
