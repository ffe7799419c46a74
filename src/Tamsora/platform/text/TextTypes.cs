namespace Tamsora.Platform.Text;

public enum TextAlignment
{
    Left,
    Centre,
    Right,
}

/// <summary>How a label's text is laid out.</summary>
/// <param name="Primary">The label's font resource.</param>
/// <param name="Fallback">The font for what the primary lacks (the game's other font resource), or null.</param>
/// <param name="FontSize">Em size in canvas units.</param>
public readonly record struct TextStyle(FontFace Primary, FontFace? Fallback, float FontSize)
{
    /// <summary>
    /// Fonts tried, in order, for what neither <see cref="Primary"/> nor <see cref="Fallback"/> has (the scripts
    /// players may type, then emoji). A colour font among them draws emoji sequences before the others try. Each
    /// is loaded when a text first needs a glyph the two fonts lack (or an emoji), not before.
    /// </summary>
    public IReadOnlyList<FallbackFont> MoreFallbacks { get; init; } = [];

    /// <summary>Widest line in canvas units; 0 lays every paragraph out on one line.</summary>
    public float MaxWidth { get; init; }

    public TextAlignment Alignment { get; init; } = TextAlignment.Left;

    /// <summary>Factor on the primary font's natural line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Pixels per canvas unit of the image (2 renders at twice the resolution for a big window).</summary>
    public float PixelScale { get; init; } = 1f;

    /// <summary>
    /// BCP 47 tag of the text's language ("ja", "zh-Hans", "zh-Hant", "ko", ...), or null. With a tag the CJK font
    /// draws the ideographs in that language's forms; without one it keeps its own (Korean) forms.
    /// </summary>
    public string? Language { get; init; }
}

/// <summary>The font size a text was fitted at, and whether it fits its box there.</summary>
public readonly record struct TextFit(float FontSize, bool Fits);

/// <summary>The laid-out block: the widest line by the number of lines times the line height, in canvas units.</summary>
public readonly record struct TextBlockSize(float Width, float Height, int LineCount);

/// <summary>
/// Rendered text: white glyphs whose alpha is their coverage, premultiplied RGBA8, rows top-down, so the engine
/// tints the image with the label's colour. The block's top-left corner is at pixel (Padding, Padding); the padding
/// leaves room for marks and strokes that reach outside the line boxes. Each line is already aligned inside the
/// block's width, so aligning the block in the label's rectangle aligns every line.
/// </summary>
public sealed class TextImage
{
    internal TextImage(int width, int height, byte[] pixels, int padding, float pixelScale, TextBlockSize block, byte[]? colourPixels = null)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        ColourPixels = colourPixels;
        Padding = padding;
        PixelScale = pixelScale;
        Block = block;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × Height × 4 bytes, R G B A, premultiplied.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// The glyphs that bring their own colours (emoji), in the same frame as <see cref="Pixels"/>, drawn untinted
    /// over them; null when the text has none.
    /// </summary>
    public byte[]? ColourPixels { get; }

    public int Padding { get; }

    public float PixelScale { get; }

    public TextBlockSize Block { get; }

    public float BlockWidth => Block.Width;

    public float BlockHeight => Block.Height;

    public int LineCount => Block.LineCount;
}

/// <summary>One glyph as laid out, in canvas units from the block's top-left corner, y down.</summary>
/// <param name="X">Where the glyph's origin is drawn, shaping offsets included.</param>
/// <param name="Y">Where the glyph's origin is drawn: the line's baseline plus the shaping offset.</param>
/// <param name="Advance">How far the pen moves after the glyph; 0 for a mark that attaches to its base.</param>
/// <param name="Cluster">Index in <see cref="TextLayout.Text"/> of the first character the glyph comes from.</param>
public readonly record struct LaidOutGlyph(ushort GlyphId, FontFace Font, float X, float Y, float Advance, int Cluster);

/// <param name="Start">Index in <see cref="TextLayout.Text"/> of the line's first character.</param>
/// <param name="Length">Characters up to the line's break, hanging spaces included, the "\n" not.</param>
/// <param name="X">Left edge of the line's ink box after alignment.</param>
/// <param name="Width">Width without the hanging spaces at the end.</param>
/// <param name="RightToLeft">Whether the line's paragraph reads right to left (its text starts at the right).</param>
public readonly record struct LaidOutLine(int Start, int Length, float X, float Baseline, float Width, int FirstGlyph, int GlyphCount, bool RightToLeft = false);

/// <summary>A full layout, for callers that need glyph or character positions (carets, tests).</summary>
public sealed class TextLayout
{
    internal TextLayout(string text, TextBlockSize block, LaidOutLine[] lines, LaidOutGlyph[] glyphs)
    {
        Text = text;
        Block = block;
        Lines = lines;
        Glyphs = glyphs;
    }

    /// <summary>The text as laid out: control characters dropped, NFC.</summary>
    public string Text { get; }

    public TextBlockSize Block { get; }

    public IReadOnlyList<LaidOutLine> Lines { get; }

    public IReadOnlyList<LaidOutGlyph> Glyphs { get; }
}

/// <summary>
/// A font that is loaded the first time it is asked for: the emoji font alone maps 11 MB, which a game whose texts
/// never need it should not make resident. A failed load gives null, and is not tried again.
/// </summary>
public sealed class FallbackFont(Func<FontFace?> load)
{
    private Func<FontFace?>? load = load;
    private FontFace? face;

    /// <summary>A font that is already loaded.</summary>
    public FallbackFont(FontFace face) : this(() => face) { }

    /// <summary>The face, loaded now if it was not yet; null when it cannot be loaded.</summary>
    public FontFace? Face
    {
        get
        {
            if (load is { } pending)
            {
                face = pending();
                load = null;
            }
            return face;
        }
    }

    /// <summary>Whether the face has been asked for.</summary>
    public bool Loaded => load is null;
}
