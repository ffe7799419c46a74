/*
 * Finds word starts in Thai text through ICU's C functions, bound at run time. The first use of
 * Available or Boundaries runs Load, which probes for the library and wraps four exports as
 * delegates; that result, null included, is kept for later calls. Boundaries opens an iterator
 * over the caller's characters, walks it and closes it within the one call. Without a library it
 * adds nothing to the list.
 */
using System.Runtime.InteropServices;

namespace Tamsora.Platform.Text;

/// <summary>
/// Where Thai words begin, from ICU's dictionary word breaker (Thai writes no spaces between words). .NET already
/// loads ICU on Linux for its culture data; without it, Thai text still breaks at spaces and zero-width spaces.
/// </summary>
internal static class ThaiWords
{
    private const int WordBreaks = 1;
    private const int Done = -1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr Open(int type, [MarshalAs(UnmanagedType.LPStr)] string locale, IntPtr text, int length, ref int status);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Step(IntPtr iterator);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Close(IntPtr iterator);

    private sealed record Icu(Open Open, Step First, Step Next, Close Close);

    private static readonly Lazy<Icu?> Library = new(Load);

    public static bool Available => Library.Value is not null;

    public static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    /// <summary>Adds the offsets, relative to <paramref name="text"/>, where a word of the text begins (not 0).</summary>
    public static void Boundaries(ReadOnlySpan<char> text, List<int> into)
    {
        var icu = Library.Value;
        if (icu is null || text.Length == 0) return;
        unsafe
        {
            // The iterator reads these characters in place, so they stay pinned until Close has
            // run.
            fixed (char* p = text)
            {
                // ICU functions do nothing when handed a failure code, so this must start at 0.
                // Failures are positive and warnings negative, hence the test for status > 0
                // below.
                var status = 0;
                var it = icu.Open(WordBreaks, "th", (IntPtr)p, text.Length, ref status);
                if (it == IntPtr.Zero || status > 0) return;
                try
                {
                    icu.First(it);
                    // The end of the text is a boundary too but starts no word: for length 7 with
                    // boundaries 0, 3 and 7, only 3 is added.
                    for (var b = icu.Next(it); b != Done && b < text.Length; b = icu.Next(it))
                        if (b > 0) into.Add(b);
                }
                finally
                {
                    icu.Close(it);
                }
            }
        }
    }

    private static Icu? Load()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            // Newest first; a version lacking any of the four exports is passed over for the next.
            for (var version = 90; version >= 50; version--)
            {
                if (!NativeLibrary.TryLoad($"libicuuc.so.{version}", out var lib)) continue;
                // ICU normally appends its major version to exported names (ubrk_open_72); builds
                // without that renaming export the plain name.
                foreach (var suffix in (string[])[$"_{version}", ""])
                {
                    if (NativeLibrary.TryGetExport(lib, "ubrk_open" + suffix, out var open)
                        && NativeLibrary.TryGetExport(lib, "ubrk_first" + suffix, out var first)
                        && NativeLibrary.TryGetExport(lib, "ubrk_next" + suffix, out var next)
                        && NativeLibrary.TryGetExport(lib, "ubrk_close" + suffix, out var close))
                        return new Icu(Marshal.GetDelegateForFunctionPointer<Open>(open), Marshal.GetDelegateForFunctionPointer<Step>(first),
                            Marshal.GetDelegateForFunctionPointer<Step>(next), Marshal.GetDelegateForFunctionPointer<Close>(close));
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
        return null;
    }
}
