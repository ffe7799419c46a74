/*
 * Supplies small value types and helpers for colours, rectangles, animation curves, key chords and
 * number text. The text readers for colours and chords report bad input by returning false, so
 * callers test the result before using the out value. Colour text is split into hex digits or
 * looked up by name, and both routes yield components as floats. Rectangle operations return new
 * values, and an empty intersection shows up as inverted or zero-size edges. The formatting
 * helpers use the invariant culture, so their output is the same on every system.
 */
using System.Globalization;
using System.Numerics;

namespace Tamsora.Platform;

/// <summary>A colour of four components, each 0 to 1, straight (not premultiplied) alpha.</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" and a few colour names, as HTML colour strings are read.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = Clear;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.Trim();
        if (s[0] != '#') return TryNamed(s.ToLowerInvariant(), out color);
        var hex = s.AsSpan(1);
        // AllowHexSpecifier alone admits no sign, inner space or "0x" prefix, and a value too
        // large for 32 bits fails here. The colour then stays Clear.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // The digit count picks the layout because the number loses its leading zeros: "#00F"
        // parses to just 0xF, yet its length of 3 makes it opaque blue.
        switch (hex.Length)
        {
            case 3: color = FromBytes(Nibble(v >> 8), Nibble(v >> 4), Nibble(v)); return true;
            case 4: color = FromBytes(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v)); return true;
            case 6: color = FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v); return true;
            case 8: color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v); return true;
            default: return false;
        }
        // Multiplying by 17 repeats the hex digit, so 0x8 becomes 0x88 (136) and 0xF becomes 255,
        // the full range.
        static byte Nibble(uint n) => (byte)((n & 0xF) * 17);
    }

    /// <summary>
    /// Expects a lower-case name. An unknown name gives a red of -1, which no named colour has, and
    /// the return value tests for it.
    /// </summary>
    private static bool TryNamed(string name, out Color color)
    {
        color = name switch
        {
            "white" => White,
            "black" => Black,
            "red" => new Color(1, 0, 0, 1),
            "green" => new Color(0, 1, 0, 1),
            "blue" => new Color(0, 0, 1, 1),
            "yellow" => new Color(1, 0.92f, 0.016f, 1),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f, 1),
            "clear" => Clear,
            _ => new Color(-1, 0, 0, 0),
        };
        return color.R >= 0;
    }

    public string ToHtml() =>
        string.Create(CultureInfo.InvariantCulture, $"#{B2(R):X2}{B2(G):X2}{B2(B):X2}{B2(A):X2}");

    /// <summary>
    /// Clamps first so that the result fits two hex digits: 1.2 gives 255, and 0.5 gives 127.5,
    /// rounded to 128 ("80").
    /// </summary>
    private static int B2(float f) => (int)MathF.Round(Math.Clamp(f, 0, 1) * 255);
}

/// <summary>An axis-aligned rectangle in canvas units (y up).</summary>
public readonly record struct RectF(float XMin, float YMin, float XMax, float YMax)
{
    /// <summary>
    /// Neutral start for clipping: intersecting it with a rectangle returns that rectangle. Its
    /// Center is NaN, since opposite infinities are added.
    /// </summary>
    public static readonly RectF Infinite = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public float Width => XMax - XMin;
    public float Height => YMax - YMin;
    public Vector2 Center => new((XMin + XMax) * 0.5f, (YMin + YMax) * 0.5f);
    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;
    /// <summary>
    /// Strict comparisons: rectangles that only share an edge don't overlap, although Contains
    /// counts edge points as inside.
    /// </summary>
    public bool Overlaps(RectF o) => XMin < o.XMax && o.XMin < XMax && YMin < o.YMax && o.YMin < YMax;
    /// <summary>
    /// Allows 0.01 units of slack on each side, so float rounding doesn't make a rectangle of equal
    /// size fail.
    /// </summary>
    public bool Encloses(RectF o) => o.XMin >= XMin - 0.01f && o.XMax <= XMax + 0.01f && o.YMin >= YMin - 0.01f && o.YMax <= YMax + 0.01f;
    /// <summary>
    /// Disjoint inputs give inverted edges: x ranges 0 to 2 and 5 to 8 yield XMin 5, XMax 2. Check
    /// IsEmpty before using the size.
    /// </summary>
    public RectF Intersect(RectF o) => new(MathF.Max(XMin, o.XMin), MathF.Max(YMin, o.YMin), MathF.Min(XMax, o.XMax), MathF.Min(YMax, o.YMax));
    public bool IsEmpty => XMax <= XMin || YMax <= YMin;
    public static RectF FromCenter(Vector2 c, Vector2 size) =>
        new(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, c.X + size.X * 0.5f, c.Y + size.Y * 0.5f);
}

public enum Ease { Linear, OutCirc, InBack, OutBack, OutQuad, InOutQuad, OutCubic }

public static class Easing
{
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Maps progress to an eased value, with t clamped so that late frames hold the end value. The
    /// result may leave 0 to 1: at t = 0.5 InBack gives about -0.088 and OutBack about 1.088.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.OutCirc: { var u = t - 1; return MathF.Sqrt(1 - u * u); }
            case Ease.InBack: return t * t * ((BackOvershoot + 1) * t - BackOvershoot);
            case Ease.OutBack: { var u = t - 1; return u * u * ((BackOvershoot + 1) * u + BackOvershoot) + 1; }
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            // The halves meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.OutCubic: { var u = 1 - t; return 1 - u * u * u; }
            default: return t;
        }
    }
}

/// <summary>Keys the game reads. Back is Escape on the desktop and the back button on a phone.</summary>
public enum Key { Back, Enter, Backspace, Left, Right, Up, Down, Tab, Space, F11, Delete, F1, PageUp, PageDown, Z, Y, S, P, M, N }

[Flags]
public enum KeyModifiers { None = 0, Ctrl = 1, Shift = 2, Alt = 4 }

/// <summary>A key pressed with the modifiers held at the time ("ctrl+shift+z").</summary>
public readonly record struct KeyChord(Key Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    public static implicit operator KeyChord(Key key) => new(key);

    /// <summary>Reads "ctrl+shift+z", "delete", "f1", "pageup", "back": modifiers first, one key last, any case.</summary>
    public static bool TryParse(string text, out KeyChord chord)
    {
        // The default chord equals plain Back, the zero key, so a failed parse can't be told from
        // the out value alone.
        chord = default;
        // Split returns at least one part, so taking the last is valid even for "". Parts aren't
        // trimmed, so "ctrl + z" is rejected.
        var parts = text.ToLowerInvariant().Split('+');
        var mods = KeyModifiers.None;
        foreach (var m in parts[..^1])
        {
            var mod = m switch { "ctrl" or "control" => KeyModifiers.Ctrl, "shift" => KeyModifiers.Shift, "alt" => KeyModifiers.Alt, _ => KeyModifiers.None };
            // Rejects unknown modifiers and repeats, including aliases such as "ctrl+control+z".
            if (mod == KeyModifiers.None || mods.HasFlag(mod)) return false;
            mods |= mod;
        }
        Key? key = parts[^1] switch
        {
            "back" or "escape" => Key.Back,
            "enter" or "return" => Key.Enter,
            "backspace" => Key.Backspace,
            "delete" => Key.Delete,
            "left" => Key.Left,
            "right" => Key.Right,
            "pageup" => Key.PageUp,
            "pagedown" => Key.PageDown,
            "f1" => Key.F1,
            "f11" => Key.F11,
            "z" => Key.Z,
            "y" => Key.Y,
            "s" => Key.S,
            "p" => Key.P,
            "m" => Key.M,
            "n" => Key.N,
            _ => null,
        };
        if (key is null) return false;
        chord = new KeyChord(key.Value, mods);
        return true;
    }
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum RenderLayer { Stage = 0, Overlay = 1 }

public static class NumberFormat
{
    /// <summary>Thousands grouped with a comma whatever the system's culture ("2,995").</summary>
    public static string Grouped(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);
}
