/*
 * Puts text on the desktop clipboard and reads it back through three SDL functions looked up at
 * run time. The first SetText or GetText makes the Lazy run Bind, and its result, bound or null,
 * is kept from then on. SetText also stores the text in fallback, which GetText returns when
 * nothing is bound or SDL hands back a null pointer.
 */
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
            // SDL allocated this string, so SDL's own free must release it; the managed copy is
            // already made by then.
            f.Free(p);
        }
    }

    private static (SdlSetText, SdlGetText, SdlFree)? Bind(Log log)
    {
        var arch = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        var candidates = new[]
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", arch, "native", "libSDL2-2.0.so.0"),
            "libSDL2-2.0.so.0",
        };
        foreach (var name in candidates)
        {
            // A library that loads but lacks one of the three functions is passed over as well,
            // and the next candidate is tried.
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "SDL_SetClipboardText", out var set)
                && NativeLibrary.TryGetExport(lib, "SDL_GetClipboardText", out var get)
                && NativeLibrary.TryGetExport(lib, "SDL_free", out var free))
                return (Marshal.GetDelegateForFunctionPointer<SdlSetText>(set), Marshal.GetDelegateForFunctionPointer<SdlGetText>(get), Marshal.GetDelegateForFunctionPointer<SdlFree>(free));
        }
        log.Warn("The clipboard is not reachable; shared texts stay inside the game.");
        return null;
    }
}
