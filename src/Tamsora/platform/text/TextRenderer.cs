using System.Runtime.InteropServices;
using SkiaSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbDirection = HarfBuzzSharp.Direction;
using HbLanguage = HarfBuzzSharp.Language;
using HbScript = HarfBuzzSharp.Script;
using HbUnicode = HarfBuzzSharp.UnicodeFunctions;

namespace Tamsora.Platform.Text;

/// <summary>
/// Lays text out (font fallback per grapheme, HarfBuzz shaping, line breaking, alignment) and rasterises it with
/// Skia. One instance keeps its shaping buffer and scratch arrays between calls, so keep one per thread (the game
/// keeps one on the main thread); an instance is not thread-safe.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    // Images larger than this on a side are cut off rather than allocated.
    private const int MaxImageSide = 8192;
    // Room around the block for marks and strokes outside the line boxes, as a share of the em.
    private const float PaddingEm = 0.2f;
    private const float WidthTolerance = 0.001f;

    private const byte GraphemeStart = 1;
    private const byte ClusterStart = 2;
    private const byte BreakBefore = 4;

    private const byte PrimarySlot = 0;
    private const byte FallbackSlot = 1;
    private const byte InheritSlot = 255;
    // The primary, its fallback and at most this many more.
    private const int MaxSlots = 8;

    private static readonly HbUnicode Unicode = HbUnicode.Default;

    private readonly HbBuffer buffer = new();
    private readonly SKTextBlobBuilder blobBuilder = new();
    private readonly SKTextBlobBuilder colourBuilder = new();
    private readonly SKPaint paint = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKFont[] drawFonts = [.. Enumerable.Range(0, MaxSlots).Select(_ => NewDrawFont())];
    private readonly Dictionary<string, HbLanguage> languages = new(StringComparer.OrdinalIgnoreCase);
    private readonly HbLanguage noLanguage = new("und");
    // The faces of the primary and fallback, and of the further fallbacks that a grapheme has needed so far.
    private readonly FontFace?[] slotFaces = new FontFace?[MaxSlots];
    private readonly FallbackFont?[] slotFallbacks = new FallbackFont?[MaxSlots];
    private int slotCount;

    // Scratch of the last layout, indexed by character of `text`.
    private string text = "";
    private float[] advances = [];
    private float[] prefix = [];
    private byte[] flags = [];
    private byte[] graphemeSlots = [];
    private byte[] levels = [];
    private Glyph[] glyphs = [];
    // Per line, its glyphs in the order they are drawn from left to right.
    private int[] visual = [];
    private bool paragraphRightToLeft;
    private int glyphCount;
    private Line[] lines = [];
    private int lineCount;
    private TextBlockSize block;
    // Whether the last layout had to cut a word that was wider than the line.
    private bool cutWord;
    private float lineHeight;
    private float baselineInLine;
    private bool disposed;

    private struct Glyph
    {
        public ushort Id;
        public byte Slot;
        public byte Level;
        public int Cluster;
        public float Advance;
        public float OffsetX;
        public float OffsetY;
    }

    private struct Line
    {
        public int Start;
        public int End;
        public int FirstGlyph;
        public int GlyphCount;
        public float Width;
        public bool RightToLeft;
    }

    /// <summary>The block size the text takes, without drawing it.</summary>
    public TextBlockSize Measure(string? text, in TextStyle style)
    {
        LayOut(text, style);
        return block;
    }

    /// <summary>
    /// The largest font size, from the style's down to <paramref name="minFontSize"/>, at which the text fits a box of
    /// <paramref name="boxWidth"/> by <paramref name="boxHeight"/> (0: any height) without cutting a word; the
    /// style's <see cref="TextStyle.MaxWidth"/> says whether it wraps. When even the smallest size does not fit,
    /// that size, with <see cref="TextFit.Fits"/> false.
    /// </summary>
    public TextFit Fit(string? text, in TextStyle style, float boxWidth, float boxHeight, float minFontSize)
    {
        var largest = style.FontSize;
        var smallest = Math.Clamp(minFontSize, Math.Min(1, largest), largest);
        if (FitsAt(text, style, largest, boxWidth, boxHeight))
            return new TextFit(largest, true);
        if (!FitsAt(text, style, smallest, boxWidth, boxHeight))
            return new TextFit(smallest, false);
        // Text only grows with its size, so halving the gap finds the largest size that fits.
        var (fits, overflows) = (smallest, largest);
        while (overflows - fits > 0.25f)
        {
            var middle = (fits + overflows) / 2;
            if (FitsAt(text, style, middle, boxWidth, boxHeight)) fits = middle;
            else overflows = middle;
        }
        return new TextFit(MathF.Max(smallest, MathF.Floor(fits * 4) / 4), true);
    }

    private bool FitsAt(string? text, in TextStyle style, float size, float boxWidth, float boxHeight)
    {
        LayOut(text, style with { FontSize = size });
        return !cutWord && block.Width <= boxWidth + WidthTolerance && (boxHeight <= 0 || block.Height <= boxHeight + WidthTolerance);
    }

    /// <summary>Lays the text out and returns every line and glyph position.</summary>
    public TextLayout Layout(string? text, in TextStyle style)
    {
        LayOut(text, style);
        var outLines = new LaidOutLine[lineCount];
        var outGlyphs = new LaidOutGlyph[glyphCount];
        for (var l = 0; l < lineCount; l++)
        {
            ref var line = ref lines[l];
            var x = LineX(line, style.Alignment);
            var baseline = Baseline(l);
            outLines[l] = new LaidOutLine(line.Start, line.End - line.Start, x, baseline, line.Width, line.FirstGlyph, line.GlyphCount, line.RightToLeft);
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                ref var glyph = ref glyphs[visual[g]];
                outGlyphs[g] = new LaidOutGlyph(glyph.Id, slotFaces[glyph.Slot]!, x + glyph.OffsetX, baseline + glyph.OffsetY,
                    glyph.Advance, glyph.Cluster);
                x += glyph.Advance;
            }
        }
        return new TextLayout(this.text, block, outLines, outGlyphs);
    }

    /// <summary>Lays the text out and draws it in white into a premultiplied RGBA8 image.</summary>
    public TextImage Render(string? text, in TextStyle style)
    {
        LayOut(text, style);
        var k = style.PixelScale;
        if (lineCount == 0)
            return new TextImage(0, 0, [], 0, k, block);
        var padding = (int)MathF.Ceiling(style.FontSize * k * PaddingEm) + 1;
        var width = Math.Min(MaxImageSide, (int)MathF.Ceiling(block.Width * k) + 2 * padding);
        var height = Math.Min(MaxImageSide, (int)MathF.Ceiling(block.Height * k) + 2 * padding);
        var pixels = new byte[width * height * 4];
        byte[]? colourPixels = null;

        for (var slot = 0; slot < slotCount; slot++)
        {
            if (slotFaces[slot] is { } face)
            {
                drawFonts[slot].Typeface = face.Typeface;
                drawFonts[slot].Size = style.FontSize * k;
            }
        }
        for (var l = 0; l < lineCount; l++)
        {
            ref var line = ref lines[l];
            var penX = LineX(line, style.Alignment);
            // A whole-pixel baseline keeps horizontal strokes sharp.
            var baselinePx = MathF.Round(padding + Baseline(l) * k);
            var g = line.FirstGlyph;
            var end = line.FirstGlyph + line.GlyphCount;
            while (g < end)
            {
                var slot = glyphs[visual[g]].Slot;
                var runEnd = g;
                while (runEnd < end && glyphs[visual[runEnd]].Slot == slot)
                    runEnd++;
                var builder = slotFaces[slot]!.IsColour ? colourBuilder : blobBuilder;
                var run = builder.AllocatePositionedRun(drawFonts[slot], runEnd - g);
                var ids = run.Glyphs;
                var positions = run.Positions;
                for (var i = 0; i < runEnd - g; i++)
                {
                    ref var glyph = ref glyphs[visual[g + i]];
                    ids[i] = glyph.Id;
                    positions[i] = new SKPoint(padding + (penX + glyph.OffsetX) * k, baselinePx + glyph.OffsetY * k);
                    penX += glyph.Advance;
                }
                g = runEnd;
            }
        }
        Draw(blobBuilder, pixels, width, height);
        using (var colour = colourBuilder.Build())
        {
            if (colour is not null)
            {
                colourPixels = new byte[pixels.Length];
                Draw(colour, colourPixels, width, height);
            }
        }
        return new TextImage(width, height, pixels, padding, k, block, colourPixels);
    }

    private void Draw(SKTextBlobBuilder builder, byte[] pixels, int width, int height)
    {
        using var blob = builder.Build();
        if (blob is not null) Draw(blob, pixels, width, height);
    }

    private void Draw(SKTextBlob blob, byte[] pixels, int width, int height)
    {
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), width * 4);
            surface?.Canvas.DrawText(blob, 0, 0, paint);
        }
        finally
        {
            pin.Free();
        }
    }

    /// <summary>
    /// Code points of <paramref name="text"/> (after NFC; whitespace, controls and invisible format characters
    /// aside) that neither font has a glyph for, each once, in order of appearance.
    /// </summary>
    public static IReadOnlyList<int> MissingGlyphs(string? text, FontFace primary, FontFace? fallback)
    {
        ArgumentNullException.ThrowIfNull(primary);
        var clean = TextUnicode.Clean(text);
        var missing = new List<int>();
        for (var i = 0; i < clean.Length; i += TextUnicode.Utf16Length(TextUnicode.CodePointAt(clean, i)))
        {
            var cp = TextUnicode.CodePointAt(clean, i);
            if (TextUnicode.IsWhiteSpace(cp) || TextUnicode.IsDefaultIgnorable(cp) || cp < 0x20)
                continue;
            if (!primary.Covers(cp) && fallback?.Covers(cp) != true && !missing.Contains(cp))
                missing.Add(cp);
        }
        return missing;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        buffer.Dispose();
        blobBuilder.Dispose();
        colourBuilder.Dispose();
        paint.Dispose();
        foreach (var font in drawFonts)
            font.Dispose();
        foreach (var language in languages.Values)
            language.Dispose();
        noLanguage.Dispose();
    }

    private static SKFont NewDrawFont() => new()
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        // Outlines keep their shapes; positions come from HarfBuzz, not from hinted advances.
        Hinting = SKFontHinting.None,
        LinearMetrics = true,
    };

    // Left and right are the start and the end of a line: a right-to-left paragraph starts at the right.
    private float LineX(in Line line, TextAlignment alignment) => alignment switch
    {
        TextAlignment.Centre => (block.Width - line.Width) / 2,
        TextAlignment.Right => line.RightToLeft ? 0 : block.Width - line.Width,
        _ => line.RightToLeft ? block.Width - line.Width : 0,
    };

    private float Baseline(int line) => line * lineHeight + baselineInLine;

    private void LayOut(string? rawText, in TextStyle style)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(style.Primary);
        if (!(style.FontSize > 0 && float.IsFinite(style.FontSize)))
            throw new ArgumentOutOfRangeException(nameof(style), style.FontSize, "The font size must be positive.");
        if (!(style.PixelScale > 0 && float.IsFinite(style.PixelScale)))
            throw new ArgumentOutOfRangeException(nameof(style), style.PixelScale, "The pixel scale must be positive.");
        if (!(style.LineSpacing > 0 && float.IsFinite(style.LineSpacing)))
            throw new ArgumentOutOfRangeException(nameof(style), style.LineSpacing, "The line spacing must be positive.");

        text = TextUnicode.Clean(rawText);
        slotFaces[PrimarySlot] = style.Primary;
        slotFaces[FallbackSlot] = style.Fallback;
        slotCount = 2;
        foreach (var fallback in style.MoreFallbacks)
        {
            if (slotCount == MaxSlots) break;
            slotFallbacks[slotCount] = fallback;
            slotFaces[slotCount++] = null;
        }
        glyphCount = 0;
        lineCount = 0;
        cutWord = false;

        var primary = style.Primary;
        var primaryScale = style.FontSize / primary.UnitsPerEm;
        var natural = (primary.Ascender - primary.Descender + primary.LineGap) * primaryScale;
        lineHeight = natural * style.LineSpacing;
        baselineInLine = (lineHeight - natural) / 2 + (primary.Ascender + primary.LineGap / 2f) * primaryScale;

        var n = text.Length;
        if (n == 0)
        {
            block = new TextBlockSize(0, 0, 0);
            return;
        }
        EnsureCapacity(n);
        Array.Clear(advances, 0, n);
        Array.Clear(flags, 0, n);
        MarkGraphemes(style);

        var maxWidth = style.MaxWidth > 0 && float.IsFinite(style.MaxWidth) ? style.MaxWidth : 0;
        var language = LanguageFor(style.Language);
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
                end = n;
            paragraphRightToLeft = (IcuBidi.Levels(text.AsSpan(start, end - start), levels.AsSpan(start, end - start)) & 1) == 1;
            ShapeParagraph(start, end, style, language);
            BreakParagraph(start, end, maxWidth);
            if (end == n)
                break;
            start = end + 1;
        }

        var widest = 0f;
        for (var l = 0; l < lineCount; l++)
            widest = Math.Max(widest, lines[l].Width);
        OrderVisually();
        block = new TextBlockSize(widest, lineCount * lineHeight, lineCount);
    }

    private void EnsureCapacity(int n)
    {
        if (advances.Length >= n + 1)
            return;
        var size = Math.Max(n + 1, advances.Length * 2);
        advances = new float[size];
        prefix = new float[size];
        flags = new byte[size];
        graphemeSlots = new byte[size];
        levels = new byte[size];
    }

    private HbLanguage LanguageFor(string? tag)
    {
        // Set explicitly: left unset, HarfBuzz would take the process locale and the look would vary by machine.
        if (string.IsNullOrWhiteSpace(tag))
            return noLanguage;
        if (!languages.TryGetValue(tag, out var language))
        {
            language = new HbLanguage(tag);
            languages[tag] = language;
        }
        return language;
    }

    // A grapheme goes to the primary font when it covers all its code points, else to the fallback when that
    // does, else to the primary (which draws its missing-glyph box).
    private void MarkGraphemes(in TextStyle style)
    {
        var span = text.AsSpan();
        var i = 0;
        while (i < span.Length)
        {
            var length = Math.Max(1, TextUnicode.NextGraphemeLength(span[i..]));
            flags[i] |= GraphemeStart;
            var grapheme = span.Slice(i, length);
            graphemeSlots[i] = SlotFor(grapheme);
            i += length;
        }
    }

    // An emoji goes to a colour font first, though a text font may have a plain glyph for it; anything else to the
    // first font that has it all, in the style's order.
    private byte SlotFor(ReadOnlySpan<char> grapheme)
    {
        if (Covers(slotFaces[PrimarySlot]!, grapheme) is not { } primary) return InheritSlot;
        var emoji = TextUnicode.IsEmoji(grapheme);
        if (emoji)
        {
            for (var slot = 0; slot < slotCount; slot++)
                if (SlotFace(slot) is { IsColour: true } face && Covers(face, grapheme) == true) return (byte)slot;
        }
        if (primary) return PrimarySlot;
        for (var slot = 1; slot < slotCount; slot++)
            if (SlotFace(slot) is { } face && Covers(face, grapheme) == true) return (byte)slot;
        return PrimarySlot;
    }

    // A further fallback's face is loaded only when a grapheme gets this far down the list.
    private FontFace? SlotFace(int slot)
    {
        if (slot >= 2 && slotFaces[slot] is null && slotFallbacks[slot] is { } fallback)
            slotFaces[slot] = fallback.Face;
        return slotFaces[slot];
    }

    // Null when the grapheme is only invisible format characters, which then follow their neighbours' font.
    private static bool? Covers(FontFace face, ReadOnlySpan<char> grapheme)
    {
        bool? covered = null;
        for (var i = 0; i < grapheme.Length;)
        {
            var cp = TextUnicode.CodePointAt(grapheme, i);
            i += TextUnicode.Utf16Length(cp);
            if (TextUnicode.IsDefaultIgnorable(cp) || cp == '\n')
                continue;
            if (!face.Covers(cp))
                return false;
            covered = true;
        }
        return covered;
    }

    // Runs end where the font or the script changes; characters of no script (spaces, digits, punctuation,
    // marks) stay in the run they are in, so HarfBuzz guesses each run's script from its letters.
    private void ShapeParagraph(int start, int end, in TextStyle style, HbLanguage language)
    {
        var runStart = start;
        var runSlot = InheritSlot;
        var runScript = HbScript.Invalid;
        for (var i = start; i < end; i++)
        {
            if ((flags[i] & GraphemeStart) == 0)
                continue;
            var slot = graphemeSlots[i];
            if (slot == InheritSlot)
                slot = runSlot == InheritSlot ? PrimarySlot : runSlot;
            var script = Unicode.GetScript(TextUnicode.CodePointAt(text, i));
            var strong = script != HbScript.Common && script != HbScript.Inherited && script != HbScript.Unknown;
            if (i > runStart && (slot != runSlot || levels[i] != levels[runStart] || (strong && runScript != HbScript.Invalid && script != runScript)))
            {
                ShapeRun(runStart, i, runSlot, style, language);
                runStart = i;
                runScript = HbScript.Invalid;
            }
            runSlot = slot;
            if (strong && runScript == HbScript.Invalid)
                runScript = script;
        }
        if (end > runStart)
            ShapeRun(runStart, end, runSlot, style, language);
    }

    private void ShapeRun(int start, int end, byte slot, in TextStyle style, HbLanguage language)
    {
        var face = slotFaces[slot]!;
        buffer.ClearContents();
        // The whole text goes in as context; only [start, end) is shaped, and clusters index the whole text.
        buffer.AddUtf16(text.AsSpan(), start, end - start);
        buffer.Language = language;
        buffer.GuessSegmentProperties();
        // The direction is the bidirectional algorithm's, not the script's: digits in Hebrew read left to right.
        var rightToLeft = (levels[start] & 1) == 1;
        buffer.Direction = rightToLeft ? HbDirection.RightToLeft : HbDirection.LeftToRight;
        face.ShapingFont.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var scale = style.FontSize / face.UnitsPerEm;
        if (glyphs.Length < glyphCount + infos.Length)
            Array.Resize(ref glyphs, Math.Max(glyphCount + infos.Length, glyphs.Length * 2));
        // Right-to-left runs come out of HarfBuzz in drawing order; they are kept in reading order, as lines are
        // broken, and turned back when each line is ordered for drawing.
        for (var n = 0; n < infos.Length; n++)
        {
            var g = rightToLeft ? infos.Length - 1 - n : n;
            var cluster = (int)infos[g].Cluster;
            var advance = positions[g].XAdvance * scale;
            glyphs[glyphCount++] = new Glyph
            {
                Id = (ushort)infos[g].Codepoint,
                Slot = slot,
                Level = levels[cluster],
                Cluster = cluster,
                Advance = advance,
                OffsetX = positions[g].XOffset * scale,
                // HarfBuzz's y grows upwards, the image's downwards.
                OffsetY = -positions[g].YOffset * scale,
            };
            advances[cluster] += advance;
            flags[cluster] |= ClusterStart;
        }
    }

    private void BreakParagraph(int start, int end, float maxWidth)
    {
        prefix[start] = 0;
        for (var i = start; i < end; i++)
            prefix[i + 1] = prefix[i] + advances[i];
        if (maxWidth <= 0 || end == start)
        {
            AddLine(start, end);
            return;
        }
        MarkBreaks(start, end);

        var lineStart = start;
        var lastFit = -1;
        var pos = NextBreak(start, end);
        while (true)
        {
            if (LineWidth(lineStart, pos) <= maxWidth + WidthTolerance)
            {
                if (pos == end)
                {
                    // A cut that used up the paragraph has already added its last line.
                    if (lineStart < end)
                        AddLine(lineStart, end);
                    return;
                }
                // Spaces alone do not make a line.
                if (ContentEnd(lineStart, pos) > lineStart)
                    lastFit = pos;
                pos = NextBreak(pos, end);
                continue;
            }
            if (lastFit > lineStart)
            {
                AddLine(lineStart, lastFit);
                lineStart = lastFit;
            }
            else
            {
                // One word wider than the line: cut it between grapheme clusters, at least one per line.
                cutWord = true;
                var cut = NextUnit(lineStart, pos);
                for (var c = NextUnit(cut, pos); c < pos && LineWidth(lineStart, c) <= maxWidth + WidthTolerance; c = NextUnit(c, pos))
                    cut = c;
                AddLine(lineStart, cut);
                lineStart = cut;
            }
            lastFit = -1;
        }
    }

    private readonly List<int> boundaries = [];
    private readonly List<int> words = [];

    // Where a line may start: ICU's line-breaking rules, narrowed where a language keeps more together than they do.
    private void MarkBreaks(int start, int end)
    {
        if (!IcuBreaks.Available)
        {
            MarkSimpleBreaks(start, end);
            return;
        }
        var span = text.AsSpan(start, end - start);
        boundaries.Clear();
        IcuBreaks.LineBoundaries(span, boundaries);
        bool japanese = false, chinese = false;
        foreach (var c in span)
        {
            japanese |= TextUnicode.IsKana(c);
            chinese |= TextUnicode.IsHan(c);
        }
        // Text with kana is Japanese; Han characters alone are Chinese, whose words ICU's dictionary knows too.
        chinese &= !japanese;
        if (japanese || chinese)
        {
            words.Clear();
            IcuBreaks.WordBoundaries(span, words, japanese ? "ja" : "zh");
        }
        foreach (var b in boundaries)
        {
            var at = start + b;
            if ((flags[at] & (GraphemeStart | ClusterStart)) != (GraphemeStart | ClusterStart))
                continue;
            var before = TextUnicode.CodePointBefore(text, at);
            var here = TextUnicode.CodePointAt(text, at);
            // Korean breaks at spaces, as its readers expect, not between any two syllables.
            if (TextUnicode.IsHangul(before) && TextUnicode.IsHangul(here))
                continue;
            if (japanese && !TextUnicode.JapaneseMayBreak(before, here, words.BinarySearch(b) >= 0))
                continue;
            // Chinese keeps its words whole: 文件夹, not 文件 / 夹.
            if (chinese && TextUnicode.IsHan(before) && TextUnicode.IsHan(here) && words.BinarySearch(b) < 0)
                continue;
            flags[at] |= BreakBefore;
        }
    }

    // Without ICU: after a run of breaking spaces, after a zero-width space, and around ideographs and kana unless
    // a closing mark would start a line or an opening mark end one.
    private void MarkSimpleBreaks(int start, int end)
    {
        var span = text.AsSpan();
        for (var i = start + 1; i < end; i++)
        {
            if ((flags[i] & (GraphemeStart | ClusterStart)) != (GraphemeStart | ClusterStart))
                continue;
            var before = span[i - 1];
            var here = span[i];
            var breaks = false;
            if (TextUnicode.IsBreakingSpace(before))
            {
                breaks = !TextUnicode.IsBreakingSpace(here);
            }
            else if (before == TextUnicode.ZeroWidthSpace)
            {
                breaks = true;
            }
            else if (!char.IsWhiteSpace(here) && here != TextUnicode.ZeroWidthSpace)
            {
                var cpBefore = TextUnicode.CodePointBefore(span, i);
                var cpHere = TextUnicode.CodePointAt(span, i);
                breaks = (TextUnicode.IsIdeographicBreakable(cpBefore) || TextUnicode.IsIdeographicBreakable(cpHere))
                    && !TextUnicode.IsNoBreakBefore(cpHere) && !TextUnicode.IsNoBreakAfter(cpBefore);
            }
            if (breaks)
                flags[i] |= BreakBefore;
        }
    }

    private int NextBreak(int from, int end)
    {
        for (var i = from + 1; i < end; i++)
        {
            if ((flags[i] & BreakBefore) != 0)
                return i;
        }
        return end;
    }

    private int NextUnit(int from, int end)
    {
        for (var i = from + 1; i < end; i++)
        {
            if ((flags[i] & (GraphemeStart | ClusterStart)) == (GraphemeStart | ClusterStart))
                return i;
        }
        return end;
    }

    // Width of [start, end) without the spaces that hang at its end.
    private float LineWidth(int start, int end) => prefix[ContentEnd(start, end)] - prefix[start];

    private int ContentEnd(int start, int end)
    {
        while (end > start && TextUnicode.IsBreakingSpace(text[end - 1]))
            end--;
        return end;
    }

    private void AddLine(int start, int end)
    {
        var first = lineCount == 0 ? 0 : lines[lineCount - 1].FirstGlyph + lines[lineCount - 1].GlyphCount;
        var count = 0;
        while (first + count < glyphCount && glyphs[first + count].Cluster < end)
            count++;
        if (lines.Length == lineCount)
            Array.Resize(ref lines, Math.Max(4, lines.Length * 2));
        lines[lineCount++] = new Line
        {
            Start = start, End = end, FirstGlyph = first, GlyphCount = count, Width = LineWidth(start, end), RightToLeft = paragraphRightToLeft,
        };
    }

    // The bidirectional algorithm's last step, per line: from the deepest level down to the lowest odd one, every
    // run of glyphs at that level or deeper is reversed. A line of left-to-right text stays as it is.
    private void OrderVisually()
    {
        if (visual.Length < glyphCount)
            visual = new int[Math.Max(glyphCount, visual.Length * 2)];
        for (var g = 0; g < glyphCount; g++)
            visual[g] = g;
        for (var l = 0; l < lineCount; l++)
        {
            ref var line = ref lines[l];
            var (start, end) = (line.FirstGlyph, line.FirstGlyph + line.GlyphCount);
            byte deepest = 0, lowestOdd = byte.MaxValue;
            for (var g = start; g < end; g++)
            {
                var level = glyphs[g].Level;
                deepest = Math.Max(deepest, level);
                if ((level & 1) == 1) lowestOdd = Math.Min(lowestOdd, level);
            }
            for (var level = deepest; level >= lowestOdd && level > 0; level--)
            {
                for (var g = start; g < end;)
                {
                    if (glyphs[visual[g]].Level < level) { g++; continue; }
                    var runEnd = g;
                    while (runEnd < end && glyphs[visual[runEnd]].Level >= level) runEnd++;
                    Array.Reverse(visual, g, runEnd - g);
                    g = runEnd;
                }
            }
        }
    }
}
