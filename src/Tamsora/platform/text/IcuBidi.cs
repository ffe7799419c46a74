using System.Runtime.InteropServices;

namespace Tamsora.Platform.Text;

/// <summary>
/// ICU's bidirectional algorithm: the embedding level of each character of a paragraph (even left to right, odd
/// right to left), the paragraph's direction taken from its first strong letter. Without ICU every level is 0.
/// </summary>
internal static class IcuBidi
{
    // The paragraph's direction comes from its first strong letter, left to right when it has none.
    private const byte DefaultLeftToRight = 0xFE;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenBidi();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetPara(IntPtr bidi, IntPtr text, int length, byte paraLevel, IntPtr embeddingLevels, ref int status);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetLevels(IntPtr bidi, ref int status);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate byte GetParaLevel(IntPtr bidi);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CloseBidi(IntPtr bidi);

    private sealed record Icu(OpenBidi Open, SetPara SetPara, GetLevels GetLevels, GetParaLevel GetParaLevel, CloseBidi Close);

    private static readonly Lazy<Icu?> Library = new(() =>
        IcuLibrary.Function<OpenBidi>("ubidi_open") is { } open && IcuLibrary.Function<SetPara>("ubidi_setPara") is { } set
        && IcuLibrary.Function<GetLevels>("ubidi_getLevels") is { } levels && IcuLibrary.Function<GetParaLevel>("ubidi_getParaLevel") is { } para
        && IcuLibrary.Function<CloseBidi>("ubidi_close") is { } close
            ? new Icu(open, set, levels, para, close)
            : null);

    /// <summary>Whether the text holds a letter or mark written right to left (Hebrew, Arabic and their kin).</summary>
    public static bool HasRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF' or '\u200F' or '\u202B' or '\u202E' or '\u2067')
                return true;
        return false;
    }

    /// <summary>
    /// Fills <paramref name="levels"/> (one per character of <paramref name="text"/>) and returns the paragraph's
    /// level; all 0 when the text has nothing right to left or there is no ICU.
    /// </summary>
    public static byte Levels(ReadOnlySpan<char> text, Span<byte> levels)
    {
        levels.Clear();
        if (text.Length == 0 || !HasRightToLeft(text) || Library.Value is not { } icu) return 0;
        var bidi = icu.Open();
        if (bidi == IntPtr.Zero) return 0;
        try
        {
            unsafe
            {
                fixed (char* p = text)
                {
                    var status = 0;
                    icu.SetPara(bidi, (IntPtr)p, text.Length, DefaultLeftToRight, IntPtr.Zero, ref status);
                    if (status > 0) return 0;
                    var result = icu.GetLevels(bidi, ref status);
                    if (status > 0 || result == IntPtr.Zero) return 0;
                    new ReadOnlySpan<byte>((void*)result, text.Length).CopyTo(levels);
                    return icu.GetParaLevel(bidi);
                }
            }
        }
        finally
        {
            icu.Close(bidi);
        }
    }
}
