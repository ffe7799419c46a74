using System.Runtime.InteropServices;

namespace Tamsora.Desktop;

/// <summary>
/// Tells whether a real display is there. Without one SDL quietly falls back to an offscreen driver whose
/// picture reads back half black, so the program stops with advice instead of running blind.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Advice = "Run it on a desktop, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x1024x24\" Tamsora.Desktop [options]";

    /// <summary>Before SDL starts: on Linux, a display must be named.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland) ? "there is no display to open the window on (DISPLAY is not set)" : null;
    }

    /// <summary>After SDL started: the video driver it chose, when that is one that shows nothing.</summary>
    public static string? HeadlessDriver()
    {
        string? driver;
        try
        {
            var p = SDL_GetCurrentVideoDriver();
            driver = p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return driver is "offscreen" or "dummy" or "evdev" ? $"SDL found no display and chose its \"{driver}\" video driver" : null;
    }

    [LibraryImport(Sdl.LibraryName)]
    private static partial IntPtr SDL_GetCurrentVideoDriver();
}
