using System.Globalization;
using System.Text;

namespace Tamsora.Platform.Text;

/// <summary>The few Unicode properties that layout needs and .NET does not expose.</summary>
internal static class TextUnicode
{
    /// <summary>
    /// Drops control characters other than '\n' (so "\r\n" becomes "\n"), replaces lone surrogates with U+FFFD
    /// and normalises to NFC. Returns the input itself when nothing changes.
    /// </summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var clean = NeedsFiltering(text) ? Filter(text) : text;
        return clean.IsNormalized(NormalizationForm.FormC) ? clean : clean.Normalize(NormalizationForm.FormC);
    }

    private static bool NeedsFiltering(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\n' && char.IsControl(c))
                return true;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return true;
        }
        return false;
    }

    private static string Filter(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\n' && char.IsControl(c))
                continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
            }
            else if (char.IsSurrogate(c))
            {
                sb.Append('\uFFFD');
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    /// <summary>Code point at <paramref name="index"/> (a whole surrogate pair when it starts there).</summary>
    public static int CodePointAt(ReadOnlySpan<char> text, int index)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
            return char.ConvertToUtf32(c, text[index + 1]);
        return c;
    }

    /// <summary>Code point that ends just before <paramref name="index"/>.</summary>
    public static int CodePointBefore(ReadOnlySpan<char> text, int index)
    {
        var c = text[index - 1];
        if (char.IsLowSurrogate(c) && index >= 2 && char.IsHighSurrogate(text[index - 2]))
            return char.ConvertToUtf32(text[index - 2], c);
        return c;
    }

    public static int Utf16Length(int codePoint) => codePoint >= 0x10000 ? 2 : 1;

    /// <summary>Characters that render as nothing by default (joiners, variation selectors, format marks).</summary>
    public static bool IsDefaultIgnorable(int cp) =>
        cp == 0x00AD || cp == 0x034F || cp == 0x061C || cp is >= 0x115F and <= 0x1160 || cp is >= 0x17B4 and <= 0x17B5
        || cp is >= 0x180B and <= 0x180F || cp is >= 0x200B and <= 0x200F || cp is >= 0x202A and <= 0x202E
        || cp is >= 0x2060 and <= 0x206F || cp == 0x3164 || cp is >= 0xFE00 and <= 0xFE0F || cp == 0xFEFF
        || cp == 0xFFA0 || cp is >= 0xFFF0 and <= 0xFFF8 || cp is >= 0x1BCA0 and <= 0x1BCA3
        || cp is >= 0x1D173 and <= 0x1D17A || cp is >= 0xE0000 and <= 0xE0FFF;

    /// <summary>Whitespace that needs no glyph of its own for the text to read right.</summary>
    public static bool IsWhiteSpace(int cp) => cp < 0x10000 && char.IsWhiteSpace((char)cp);

    /// <summary>Spaces a line may break after; no-break spaces (U+00A0, U+2007, U+202F) are not among them.</summary>
    public static bool IsBreakingSpace(char c) =>
        c == ' ' || c == '\u1680' || c is >= '\u2000' and <= '\u2006' || c is >= '\u2008' and <= '\u200A'
        || c == '\u205F' || c == '\u3000';

    /// <summary>Zero-width space: a break hint a localiser can put between Thai words, which carry no spaces.</summary>
    public const char ZeroWidthSpace = '\u200B';

    /// <summary>Ideographs, kana and full-width forms: a line may break between any two of them.</summary>
    public static bool IsIdeographicBreakable(int cp) =>
        cp is >= 0x2E80 and <= 0x2FDF   // CJK radicals
        || cp is >= 0x3000 and <= 0x30FF // CJK symbols and punctuation, hiragana, katakana
        || cp is >= 0x31C0 and <= 0x31FF // strokes, katakana extensions
        || cp is >= 0x3200 and <= 0x4DBF // enclosed, compatibility, extension A
        || cp is >= 0x4E00 and <= 0x9FFF
        || cp is >= 0xF900 and <= 0xFAFF
        || cp is >= 0xFE30 and <= 0xFE4F // CJK compatibility forms
        || cp is >= 0xFF01 and <= 0xFF60 // full-width forms
        || cp is >= 0x20000 and <= 0x3FFFF;

    /// <summary>
    /// Characters that must not start a line: closing marks, small kana, iteration and prolonged-sound marks.
    /// Straight quotes open or close, so no line breaks on either side of them.
    /// </summary>
    public static bool IsNoBreakBefore(int cp) =>
        cp switch
        {
            '!' or ')' or ',' or '.' or ':' or ';' or '?' or ']' or '}' or '%' or '\'' or '"' => true,
            '\u00BB' or '\u203A' or '\u2019' or '\u201D' or '\u2026' or '\u2025' or '\u00B0' or '\u2030' or '\u2032' or '\u2033' => true,
            '\u2010' or '\u2013' or '\u2014' or '\u301C' or '\u30A0' or '\u30FB' or '\u30FC' or '\u3005' => true,
            '\u3001' or '\u3002' or '\u3009' or '\u300B' or '\u300D' or '\u300F' or '\u3011' or '\u3015' or '\u3017' or '\u3019' or '\u301B' => true,
            '\u309D' or '\u309E' or '\u30FD' or '\u30FE' => true,
            '\u3041' or '\u3043' or '\u3045' or '\u3047' or '\u3049' or '\u3063' or '\u3083' or '\u3085' or '\u3087' or '\u308E' or '\u3095' or '\u3096' => true,
            '\u30A1' or '\u30A3' or '\u30A5' or '\u30A7' or '\u30A9' or '\u30C3' or '\u30E3' or '\u30E5' or '\u30E7' or '\u30EE' or '\u30F5' or '\u30F6' => true,
            '\uFF01' or '\uFF09' or '\uFF0C' or '\uFF0E' or '\uFF1A' or '\uFF1B' or '\uFF1F' or '\uFF3D' or '\uFF5D' or '\uFF5E' or '\uFF60' => true,
            '\uFF61' or '\uFF63' or '\uFF64' or '\uFF65' or '\uFF70' or '\uFF9E' or '\uFF9F' => true,
            _ => cp is >= 0x31F0 and <= 0x31FF,
        };

    /// <summary>Characters that must not end a line: opening marks and currency signs that lead a number.</summary>
    public static bool IsNoBreakAfter(int cp) =>
        cp switch
        {
            '(' or '[' or '{' or '$' or '\'' or '"' or '\u00A3' or '\u00A5' or '\u00AB' or '\u2039' or '\u2018' or '\u201C' => true,
            '\u3008' or '\u300A' or '\u300C' or '\u300E' or '\u3010' or '\u3014' or '\u3016' or '\u3018' or '\u301A' => true,
            '\uFF04' or '\uFF08' or '\uFF3B' or '\uFF5B' or '\uFF5F' or '\uFF62' or '\uFFE5' => true,
            _ => false,
        };

    public static bool IsHangul(int cp) =>
        cp is >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F
            or >= 0xD7B0 and <= 0xD7FF;

    public static bool IsHiragana(int cp) => cp is >= 0x3041 and <= 0x309F;

    /// <summary>Katakana, the prolonged-sound mark among them, half-width forms included.</summary>
    public static bool IsKatakana(int cp) => cp is >= 0x30A1 and <= 0x30FA or >= 0x30FC and <= 0x30FF or >= 0x31F0 and <= 0x31FF
        or >= 0xFF66 and <= 0xFF9F;

    public static bool IsKana(int cp) => IsHiragana(cp) || IsKatakana(cp);

    /// <summary>Han ideographs (kanji, hanzi) and the iteration and closing marks that go with them.</summary>
    public static bool IsHan(int cp) => cp is >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or >= 0xF900 and <= 0xFAFF
        or >= 0x20000 and <= 0x3FFFF or 0x3005 or 0x3006 or 0x303B;

    /// <summary>
    /// Whether a Japanese line may break between two letters: only between words, never before the kana that
    /// end a word or a phrase (okurigana, particles, verb endings) nor inside a katakana word. Anything next to
    /// punctuation, spaces or Latin letters is left to the general rules.
    /// </summary>
    public static bool JapaneseMayBreak(int before, int here, bool wordBoundary)
    {
        var letters = (IsHan(before) || IsKana(before)) && (IsHan(here) || IsKana(here));
        if (!letters) return true;
        if (IsHiragana(here) || (IsKatakana(before) && IsKatakana(here))) return false;
        return wordBoundary;
    }

    /// <summary>
    /// Whether a grapheme is an emoji to draw in colour: it asks for emoji presentation (U+FE0F), is a keycap, a
    /// flag, a tag sequence, or holds a pictograph of the emoji blocks (skin tones and joined families among them).
    /// </summary>
    public static bool IsEmoji(ReadOnlySpan<char> grapheme)
    {
        for (var i = 0; i < grapheme.Length;)
        {
            var cp = CodePointAt(grapheme, i);
            i += Utf16Length(cp);
            if (cp is 0xFE0F or 0x20E3 or >= 0x1F000 and <= 0x1FAFF or >= 0xE0020 and <= 0xE007F) return true;
        }
        return false;
    }

    public static int NextGraphemeLength(ReadOnlySpan<char> text) => StringInfo.GetNextTextElementLength(text);
}
