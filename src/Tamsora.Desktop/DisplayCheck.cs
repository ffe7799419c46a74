using System.Runtime.InteropServices;

namespace Tamsora.Desktop;

/// <summary>
/// Tells whether a real display is there. Without one SDL quietly falls back to an offscreen driver whose
/// picture reads back half black, so the program stops with advice instead of running blind.
/// </summary>
internal static partial class DisplayCheck
{
    public static string Advice => $"Run it on a desktop, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x1024x24\" {ProgramName} [options]";

    /// <summary>The command the player started: Tamsora in a packaged game, the build's own name in the source tree.</summary>
    private static string ProgramName
    {
        get
        {
            var name = Path.GetFileNameWithoutExtension(Environment.ProcessPath) ?? "Tamsora";
            return name == "dotnet" ? "dotnet Tamsora.Desktop.dll" : name;
        }
    }

    /// <summary>Before SDL starts: on Linux, a display must be named.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return "there is no display to open the window on (DISPLAY is not set)";
        // A Wayland display is found in the session's runtime folder; without it SDL can only fall back to nothing.
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR")))
            return "the Wayland display cannot be reached: XDG_RUNTIME_DIR is not set (a desktop session sets it)";
        return null;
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
