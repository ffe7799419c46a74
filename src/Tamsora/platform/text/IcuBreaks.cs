using System.Runtime.InteropServices;

namespace Tamsora.Platform.Text;

/// <summary>
/// ICU's break iterators: where a line may break (the line-breaking rules of every script, with Japanese and
/// Chinese closing marks and small kana kept off a line's start) and where a word begins (dictionaries for Thai,
/// Japanese and Chinese, which write no spaces). Without ICU the layout falls back to simpler rules of its own.
/// </summary>
internal static class IcuBreaks
{
    private const int WordBreaks = 1;
    private const int LineBreaks = 2;
    private const int Done = -1;

    // Strict line breaking: no small kana or prolonged-sound mark at the start of a line.
    private const string LineLocale = "ja@lb=strict";
    private const string WordLocale = "ja";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr Open(int type, [MarshalAs(UnmanagedType.LPStr)] string locale, IntPtr text, int length, ref int status);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Step(IntPtr iterator);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Close(IntPtr iterator);

    private sealed record Icu(Open Open, Step First, Step Next, Close Close);

    private static readonly Lazy<Icu?> Library = new(Load);

    public static bool Available => Library.Value is not null;

    /// <summary>Adds the offsets in <paramref name="text"/> (not 0, not its end) before which a line may start.</summary>
    public static void LineBoundaries(ReadOnlySpan<char> text, List<int> into) => Boundaries(LineBreaks, LineLocale, text, into);

    /// <summary>Adds the offsets in <paramref name="text"/> (not 0, not its end) where a word begins or ends.</summary>
    public static void WordBoundaries(ReadOnlySpan<char> text, List<int> into, string locale = WordLocale) => Boundaries(WordBreaks, locale, text, into);

    private static void Boundaries(int type, string locale, ReadOnlySpan<char> text, List<int> into)
    {
        var icu = Library.Value;
        if (icu is null || text.Length == 0) return;
        unsafe
        {
            fixed (char* p = text)
            {
                var status = 0;
                var it = icu.Open(type, locale, (IntPtr)p, text.Length, ref status);
                if (it == IntPtr.Zero || status > 0) return;
                try
                {
                    icu.First(it);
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

    private static Icu? Load() =>
        IcuLibrary.Function<Open>("ubrk_open") is { } open && IcuLibrary.Function<Step>("ubrk_first") is { } first
        && IcuLibrary.Function<Step>("ubrk_next") is { } next && IcuLibrary.Function<Close>("ubrk_close") is { } close
            ? new Icu(open, first, next, close)
            : null;
}
