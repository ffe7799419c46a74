using System.Runtime.InteropServices;
using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>The desktop's clipboard through the SDL library MonoGame already runs on; the share text lands here.</summary>
internal sealed class SdlClipboard(Log log) : IClipboard
{
    private delegate int SdlSetText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);
    private delegate IntPtr SdlGetText();
    private delegate void SdlFree(IntPtr memory);

    private readonly Lazy<(SdlSetText Set, SdlGetText Get, SdlFree Free)?> sdl = new(() => Bind(log));
    private string? fallback;

    public void SetText(string text)
    {
        fallback = text;
        if (sdl.Value is { } f && f.Set(text) != 0) log.Warn("The share text could not be put on the clipboard.");
    }

    public string? GetText()
    {
        if (sdl.Value is not { } f) return fallback;
        var p = f.Get();
        if (p == IntPtr.Zero) return fallback;
        try
        {
            return Marshal.PtrToStringUTF8(p);
        }
        finally
        {
            f.Free(p);
        }
    }

    private static (SdlSetText, SdlGetText, SdlFree)? Bind(Log log)
    {
        if (Sdl.Export("SDL_SetClipboardText") is { } set && Sdl.Export("SDL_GetClipboardText") is { } get && Sdl.Export("SDL_free") is { } free)
            return (Marshal.GetDelegateForFunctionPointer<SdlSetText>(set), Marshal.GetDelegateForFunctionPointer<SdlGetText>(get), Marshal.GetDelegateForFunctionPointer<SdlFree>(free));
        log.Warn("The clipboard is not reachable; shared texts stay inside the game.");
        return null;
    }
}

/// <summary>Functions of the SDL library that MonoGame ships and has already loaded.</summary>
internal static partial class Sdl
{
    /// <summary>The name our own imports of SDL use; <see cref="Resolve"/> maps it to each system's file.</summary>
    public const string LibraryName = "SDL2";

    private static readonly Lazy<IntPtr> Library = new(() =>
    {
        foreach (var name in Candidates())
            if (NativeLibrary.TryLoad(name, out var lib)) return lib;
        return IntPtr.Zero;
    });

    /// <summary>
    /// Where SDL is: beside the program in a packaged game (in Frameworks of a macOS bundle), under runtimes/ in a
    /// build of the source tree.
    /// </summary>
    private static IEnumerable<string> Candidates()
    {
        var (rid, file) = OperatingSystem.IsWindows() ? ("win-x64", "SDL2.dll")
            : OperatingSystem.IsMacOS() ? ("osx", "libSDL2-2.0.0.dylib")
            : (RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64", "libSDL2-2.0.so.0");
        yield return Path.Combine(AppContext.BaseDirectory, file);
        if (MacBundle.Frameworks is { } frameworks) yield return Path.Combine(frameworks, file);
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file);
        yield return file;
    }

    /// <summary>Sends the imports named <see cref="LibraryName"/> to the SDL that MonoGame loads.</summary>
    public static void Resolve() =>
        NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, (name, _, _) => name == LibraryName ? Library.Value : IntPtr.Zero);

    public static IntPtr? Export(string name) =>
        Library.Value != IntPtr.Zero && NativeLibrary.TryGetExport(Library.Value, name, out var f) ? f : null;

    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);
    private delegate void FreeSurface(IntPtr surface);

    // Bytes R, G, B, A in memory, as the engine keeps pictures.
    private const uint Rgba32 = 0x16762004;

    /// <summary>Gives the window an icon from straight-alpha RGBA pixels; a desktop without icons ignores it.</summary>
    public static void SetIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        if (window == IntPtr.Zero || Export("SDL_CreateRGBSurfaceWithFormatFrom") is not { } create
            || Export("SDL_SetWindowIcon") is not { } set || Export("SDL_FreeSurface") is not { } free) return;
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var surface = Marshal.GetDelegateForFunctionPointer<CreateSurfaceFrom>(create)(pinned.AddrOfPinnedObject(), width, height, 32, width * 4, Rgba32);
            if (surface == IntPtr.Zero) return;
            Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(set)(window, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
        }
        finally
        {
            pinned.Free();
        }
    }

    private delegate int ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title, [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    private const uint MessageBoxError = 0x10;

    /// <summary>
    /// An error box that waits for the player's OK. SDL shows one without its video started (with the display's
    /// own toolkit on X11), so it works when the window could not be made. Where it cannot, the log still has it.
    /// </summary>
    public static void ShowErrorBox(string title, string message)
    {
        if (Export("SDL_ShowSimpleMessageBox") is not { } show) return;
        // X11 draws the box's text in the C library's character set, which is ASCII until a program sets it: the
        // session's, else UTF-8. The game is about to end, so no other code meets the change.
        if (OperatingSystem.IsLinux() && setlocale(LcCtype, "") == IntPtr.Zero) setlocale(LcCtype, "C.UTF-8");
        Marshal.GetDelegateForFunctionPointer<ShowSimpleMessageBox>(show)(MessageBoxError, title, message, IntPtr.Zero);
    }

    private const int LcCtype = 0;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr setlocale(int category, string locale);

    private delegate uint GetWindowFlags(IntPtr window);
    private static readonly Lazy<GetWindowFlags?> WindowFlags = new(() =>
        Export("SDL_GetWindowFlags") is { } f ? Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(f) : null);
    private const uint WindowMinimized = 0x40;

    /// <summary>The window's SDL flags (minimised, maximised, full screen...); null where SDL cannot say.</summary>
    public static uint? WindowState(IntPtr window) =>
        window != IntPtr.Zero && WindowFlags.Value is { } flags ? flags(window) : null;

    /// <summary>Whether the window is minimised; false where SDL cannot say.</summary>
    public static bool IsMinimized(IntPtr window) => (WindowState(window) & WindowMinimized) is > 0;

    private delegate int GetDisplayDpi(int display, out float diagonal, out float horizontal, out float vertical);

    /// <summary>The density of the first display in dots per inch; null when the display does not say.</summary>
    public static float? DisplayDpi()
    {
        if (Export("SDL_GetDisplayDPI") is not { } f) return null;
        var call = Marshal.GetDelegateForFunctionPointer<GetDisplayDpi>(f);
        return call(0, out var d, out _, out _) == 0 && d > 20 && d < 1000 ? d : null;
    }
}
