/*
 * Tests how TextRenderer turns a string into glyphs, lines and pixels, using the real fonts of a
 * shared FontPack. Most tests call Layout and inspect glyph ids, clusters, positions and line
 * records; others use Measure for expected sizes or Render for the image. StyleFor applies the
 * font rule by language index, and ShapeThai lays Thai out at a size where positions read as font
 * units. Expected widths are measured at run time with the same renderer where a test needs a
 * limit at a certain place in a text.
 */
using System.Globalization;
using Tamsora.Platform.Text;

namespace Tamsora.Tests.Platform.Text;

/// <summary>
/// The font pack comes from the collection's fixture and is shared with the other classes of that
/// collection. xUnit does not run tests of one collection in parallel, so they take turns on the
/// one renderer.
/// </summary>
[Collection(FontPackCollection.Name)]
public sealed class TextRendererTests(FontPack pack)
{
    /// <summary>
    /// Borrowed from the pack, so no test here may dispose of it.
    /// </summary>
    private readonly TextRenderer renderer = pack.Renderer;

    // The font rule: Thai text gets the Thai font, every other language the CJK font; each falls back to the other.
    private TextStyle StyleFor(int languageIndex, float size = 32) => languageIndex == SampleLines.Thai
        ? new TextStyle(pack.Thai, pack.Cjk, size)
        : new TextStyle(pack.Cjk, pack.Thai, size);

    /// <summary>
    /// The index picks both the sample line and its font rule, so the samples must stand in
    /// language order.
    /// </summary>
    [Theory]
    [MemberData(nameof(SampleLines.Indices), MemberType = typeof(SampleLines))]
    public void LocalisedLineHasEveryGlyph(int index)
    {
        var line = SampleLines.All[index].Line;

        // Coverage by the two fonts together must not depend on which comes first, so the line is
        // checked in a fixed order and then in the order of its own language.
        Assert.Empty(TextRenderer.MissingGlyphs(line, pack.Cjk, pack.Thai));
        Assert.Empty(TextRenderer.MissingGlyphs(line, StyleFor(index).Primary, StyleFor(index).Fallback));
        var layout = renderer.Layout(line, StyleFor(index) with { Language = SampleLines.All[index].Tag });
        // Glyph 0 is a font's missing-glyph shape. Coverage alone does not rule it out, because
        // shaping picks the final glyphs.
        Assert.DoesNotContain(layout.Glyphs, g => g.GlyphId == 0);
        Assert.True(InkPixels(renderer.Render(line, StyleFor(index))) > 100);
    }

    /// <summary>
    /// The result holds whole code points, not UTF-16 halves, in order of first appearance and
    /// without repeats: the emoji that stands twice in the second row is listed once. Tabs, line
    /// ends and zero-width characters draw nothing and are not reported as missing.
    /// </summary>
    [Theory]
    [InlineData("Devanagari क", new[] { 0x915 })]
    [InlineData("two 😀 and 𐐀 once 😀", new[] { 0x1F600, 0x10400 })]
    [InlineData("tab\t space \u200B joiner\u200D\r\n", new int[0])]
    public void MissingGlyphsListsWhatNeitherFontHas(string text, int[] missing)
    {
        Assert.Equal(missing, TextRenderer.MissingGlyphs(text, pack.Cjk, pack.Thai));
    }

    /// <summary>
    /// The further fonts are tried in list order, Hebrew before emoji. That is why an emoji expects
    /// both flags to be true: the Hebrew font has to be loaded to learn that it lacks the
    /// character. Hebrew text stops at the first and leaves the emoji font unloaded.
    /// </summary>
    public static TheoryData<string, bool, bool> FurtherFallbacksNeeded => new()
    {
        // text, whether the Hebrew font is loaded, whether the emoji font is
        { "Hello 한글 สวัสดี 123 ?!", false, false },
        { "שלום", true, false },
        { "Hi \U0001F600", true, true },
        { "\u2764\uFE0F", true, true },
    };

    /// <summary>The fonts beyond the game's two are loaded when a text first needs them, not with the text style.</summary>
    [Theory]
    [MemberData(nameof(FurtherFallbacksNeeded))]
    public void FurtherFallbacksLoadOnlyWhenATextNeedsThem(string text, bool hebrewLoaded, bool emojiLoaded)
    {
        var loaded = new List<FontFace>();
        // Wraps the loading in a callback that the fallback runs on first use, and notes each face
        // it loads so that the test can release it afterwards.
        FallbackFont Lazily(string resource) => new(() =>
        {
            var face = FontFace.Load(pack.JsonPath(resource), out _);
            if (face is not null) loaded.Add(face);
            return face;
        });
        var hebrew = Lazily("Fonts/NotoSansHebrew-Regular");
        var emoji = Lazily("Fonts/NotoColorEmoji");
        try
        {
            // Laying out is what triggers the loading; creating the style must not.
            var layout = renderer.Layout(text, new TextStyle(pack.Cjk, pack.Thai, 32) { MoreFallbacks = [hebrew, emoji] });

            Assert.Equal((hebrewLoaded, emojiLoaded), (hebrew.Loaded, emoji.Loaded));
            Assert.DoesNotContain(layout.Glyphs, g => g.GlyphId == 0);
            // A colour glyph must appear exactly in the rows that load the emoji font, which shows
            // that the font was used and not merely opened.
            Assert.Equal(emojiLoaded, layout.Glyphs.Any(g => g.Font.IsColour));
        }
        finally
        {
            // The faces are released only after the checks, since the glyphs of the layout still
            // refer to them.
            foreach (var face in loaded)
                face.Dispose();
        }
    }

    /// <summary>
    /// Neither font has the Devanagari letter. It must still yield a glyph, number 0 of the primary
    /// font, with a width of its own, so that the reader sees a gap or box and not a silently
    /// shortened text.
    /// </summary>
    [Fact]
    public void UncoveredCharacterIsDrawnAsThePrimaryFontsMissingGlyph()
    {
        var layout = renderer.Layout("aक", new TextStyle(pack.Thai, pack.Cjk, 32));

        Assert.Equal(2, layout.Glyphs.Count);
        Assert.Same(pack.Thai, layout.Glyphs[1].Font);
        Assert.Equal(0, layout.Glyphs[1].GlyphId);
        Assert.True(layout.Glyphs[1].Advance > 0);
    }

    /// <summary>
    /// In each row one part of the text is missing from the primary font. The glyphs of that part
    /// must come from the fallback and the rest from the primary, with no font change spilling over
    /// to the neighbours.
    /// </summary>
    [Theory]
    [InlineData("Hello ที่นี่ 123", "ที่นี่")]
    [InlineData("ชุด 漢字 かわいい", "漢字 かわいい")]
    public void GraphemesTheLabelFontLacksComeFromTheFallback(string text, string fallbackPart)
    {
        // The first character decides which font leads, so a row has to start in the script of its
        // primary font.
        var thaiFirst = text[0] >= 0x0E00 && text[0] <= 0x0E7F;
        var style = thaiFirst ? new TextStyle(pack.Thai, pack.Cjk, 32) : new TextStyle(pack.Cjk, pack.Thai, 32);
        // In the first row the Thai part starts at 6 and is 6 characters long, so clusters 6 to 11
        // belong to the fallback.
        var from = text.IndexOf(fallbackPart, StringComparison.Ordinal);
        var to = from + fallbackPart.Length;

        var layout = renderer.Layout(text, style);

        foreach (var glyph in layout.Glyphs)
        {
            // A cluster is the index of the character a glyph came from. The space inside the
            // fallback part is left out because the primary font has it and keeps it.
            var inFallbackPart = glyph.Cluster >= from && glyph.Cluster < to && !char.IsWhiteSpace(text[glyph.Cluster]);
            Assert.Same(inFallbackPart ? style.Fallback : style.Primary, glyph.Font);
        }
    }

    // At 1000 units per em and size 1000, positions come out in font units.
    private TextLayout ShapeThai(string text) => renderer.Layout(text, new TextStyle(pack.Thai, pack.Cjk, pack.Thai.UnitsPerEm));

    [Fact]
    public void ToneMarkOverTallConsonantIsMovedClearOfItsAscender()
    {
        // ป has an ascender on the right where a tone mark would sit: the font's mark positioning moves it left.
        var glyphs = ShapeThai("ปี่").Glyphs;

        Assert.Equal(3, glyphs.Count);
        var (consonant, vowel, tone) = (glyphs[0], glyphs[1], glyphs[2]);
        // Where the pen stands after the consonant. Both marks have no advance, so without
        // positioning the tone mark would be placed from this point, and the distance to it shows
        // how far the font moved the mark.
        var penAfterConsonant = consonant.X + consonant.Advance;
        Assert.True(consonant.Advance > 0);
        Assert.Equal(0, vowel.Advance);
        Assert.Equal(0, tone.Advance);
        Assert.True(tone.X <= penAfterConsonant - 100, $"tone mark at {tone.X}, pen at {penAfterConsonant}");
    }

    /// <summary>
    /// Two syllables of consonant, vowel and tone mark give six glyphs, so the syllables begin at
    /// glyphs 0 and 3. A tone mark without a vowel serves as the reference for the unstacked form.
    /// </summary>
    [Fact]
    public void ToneMarkOverUpperVowelTakesTheStackedFormAndAttaches()
    {
        var alone = ShapeThai("ท่").Glyphs;
        var stacked = ShapeThai("ที่นี่").Glyphs;

        Assert.Equal(6, stacked.Count);
        foreach (var syllable in new[] { 0, 3 })
        {
            var (consonant, vowel, tone) = (stacked[syllable], stacked[syllable + 1], stacked[syllable + 2]);
            Assert.Equal(0, vowel.Advance);
            Assert.Equal(0, tone.Advance);
            // Not the form used without a vowel below it, and placed by an offset rather than at the pen.
            Assert.NotEqual(alone[1].GlyphId, tone.GlyphId);
            Assert.NotEqual(consonant.X + consonant.Advance, tone.X);
            // A mark takes the cluster of its consonant. Here that equals the glyph index, because
            // each character gives one glyph.
            Assert.Equal(syllable, tone.Cluster);
        }
        // The second consonant starts right where the first ends, so the marks between them add no
        // width.
        Assert.Equal(stacked[0].X + stacked[0].Advance, stacked[3].X, 3);
    }

    /// <summary>
    /// Three characters give four glyphs. The tone mark is typed before sara am but must come out
    /// between its two halves: consonant, nikhahit, tone mark, sara aa.
    /// </summary>
    [Fact]
    public void SaraAmSplitsSoTheToneMarkSitsBetweenItsParts()
    {
        // น้ำ: sara am becomes nikhahit + sara aa, and the tone mark stacks on the nikhahit.
        var glyphs = ShapeThai("น้ำ").Glyphs;
        // The glyph the font maps the tone mark to before any shaping, kept to show below that the
        // stacked form was chosen instead.
        var plainTone = pack.Thai.Typeface.GetGlyph('\u0E49');

        Assert.Equal(4, glyphs.Count);
        // A split character cannot be divided again by a line break, so all four glyphs point at
        // the consonant's index.
        Assert.All(glyphs, g => Assert.Equal(0, g.Cluster));
        Assert.Equal(pack.Thai.Typeface.GetGlyph('\u0E4D'), glyphs[1].GlyphId);
        Assert.Equal(pack.Thai.Typeface.GetGlyph('\u0E32'), glyphs[3].GlyphId);
        Assert.Equal(0, glyphs[1].Advance);
        Assert.Equal(0, glyphs[2].Advance);
        Assert.True(glyphs[3].Advance > 0);
        Assert.NotEqual(plainTone, glyphs[2].GlyphId);
        Assert.True(glyphs[2].X < glyphs[0].X + glyphs[0].Advance);
    }

    /// <summary>
    /// Layout must compose letters and their combining marks before shaping, so both spellings end
    /// in the same text, glyphs and pixels. In the first row two characters, e and an acute accent,
    /// become one.
    /// </summary>
    [Theory]
    [InlineData("e\u0301", "é")]
    [InlineData("Tho\u031B\u0300i trang đe\u0323p qua\u0301!", "Thời trang đẹp quá!")]
    [InlineData("A\u030A ka\u0308se", "Å käse")]
    public void DecomposedInputDrawsTheComposedGlyphs(string decomposed, string composed)
    {
        var style = new TextStyle(pack.Cjk, pack.Thai, 40);

        var fromDecomposed = renderer.Layout(decomposed, style);
        var fromComposed = renderer.Layout(composed, style);

        Assert.Equal(composed, fromDecomposed.Text);
        Assert.Equal(fromComposed.Glyphs.Select(g => g.GlyphId), fromDecomposed.Glyphs.Select(g => g.GlyphId));
        // Holds for these samples because each composed character is drawn by a single glyph.
        Assert.Equal(composed.Length, fromDecomposed.Glyphs.Count);
        Assert.Equal(renderer.Render(composed, style).Pixels, renderer.Render(decomposed, style).Pixels);
    }

    /// <summary>
    /// Covers breaks at spaces, between characters, inside a word that is too long for any line,
    /// and in Thai with and without zero-width spaces. A new row needs a text wider than its width,
    /// as the test checks this first.
    /// </summary>
    public static TheoryData<int, string, float, bool> WrappedTexts => new()
    {
        // language index, text, width, whether every break falls after a space
        { 0, "Tap an item to dress up your character, then save the outfit into one of the slots.", 300, true },
        { 2, "아이템을 눌러 캐릭터를 예쁘게 꾸며 보세요! 저장도 할 수 있어요.", 260, true },
        { 11, "Chạm vào món đồ để mặc cho nhân vật. Ồ, thời trang đẹp quá!", 250, true },
        { 1, "アイテムをタップして、キャラクターを着せ替えよう！「セーブ」もできるよ。", 200, false },
        { 3, "点击物品，为你的角色换上漂亮的衣服吧！", 150, false },
        { 0, "Supercalifragilisticexpialidocious", 100, false },
        { 10, "ที่นี่ที่นี่ที่นี่ที่นี่ที่นี่ที่นี่น้ำน้ำน้ำ", 120, false },
        { 10, "แตะที่ไอเท็มเพื่อแต่งตัว\u200Bเสื้อสีน้ำเงิน\u200Bตัวนี้น่ารักที่สุด", 220, false },
    };

    [Theory]
    [MemberData(nameof(WrappedTexts))]
    public void WrappingKeepsEveryLineWithinTheWidth(int language, string text, float width, bool breaksAtSpaces)
    {
        var style = StyleFor(language) with { MaxWidth = width };

        // Without a maximum width the text stays on one line, which proves that the breaks found
        // below come from wrapping alone.
        var unwrapped = renderer.Layout(text, StyleFor(language));
        var wrapped = renderer.Layout(text, style);

        Assert.Equal(1, unwrapped.Block.LineCount);
        Assert.True(unwrapped.Block.Width > width);
        Assert.True(wrapped.Block.LineCount >= 2);
        Assert.Equal(wrapped.Lines.Count, wrapped.Block.LineCount);
        Assert.True(wrapped.Block.Width <= width);
        // Taken from the laid-out text, because line positions count in that one.
        var graphemeStarts = GraphemeStarts(wrapped.Text);
        foreach (var line in wrapped.Lines)
        {
            Assert.True(line.Width <= width, $"line {line.Start} is {line.Width} wide");
            Assert.Contains(line.Start, graphemeStarts);
            // The space at a break stays at the end of the line before it, so the next line opens
            // with a visible character.
            Assert.False(char.IsWhiteSpace(wrapped.Text[line.Start]));
            Assert.DoesNotContain(wrapped.Text[line.Start], "、。，！？」』ー.,!?");
            // The first line has no break before it, so only later lines are checked for the
            // space.
            if (line.Start > 0 && breaksAtSpaces)
                Assert.Equal(' ', wrapped.Text[line.Start - 1]);
        }
        // Lines follow each other with nothing lost, and every glyph belongs to exactly one line.
        Assert.Equal(0, wrapped.Lines[0].Start);
        // Each line must start exactly where the last one ended, which rules out both lost and
        // doubled characters.
        for (var l = 1; l < wrapped.Lines.Count; l++)
            Assert.Equal(wrapped.Lines[l - 1].Start + wrapped.Lines[l - 1].Length, wrapped.Lines[l].Start);
        Assert.Equal(wrapped.Text.Length, wrapped.Lines[^1].Start + wrapped.Lines[^1].Length);
        Assert.Equal(wrapped.Glyphs.Count, wrapped.Lines.Sum(l => l.GlyphCount));
    }

    [Fact]
    public void ThaiWithoutSpacesWrapsBetweenWordsNotInsideThem()
    {
        // ยินดี ต้อนรับ สู่ เกม แต่ง ตัว: a line may only start where one of these words starts.
        string[] words = ["ยินดี", "ต้อนรับ", "สู่", "เกม", "แต่ง", "ตัว"];
        var text = string.Concat(words);
        // Adding up the word lengths gives the allowed starts: 0, 5, 12, 15, 18 and 22.
        var starts = new HashSet<int>();
        var at = 0;
        foreach (var w in words) { starts.Add(at); at += w.Length; }
        var style = StyleFor(10);
        // The width is measured to reach into the middle of the fourth word. Filling the line with
        // as many characters as fit would cut that word, so the layout has to step back to a word
        // start.
        var layout = renderer.Layout(text, style with { MaxWidth = renderer.Measure("ยินดีต้อนรับสู่เก", style).Width + 1 });
        Assert.True(layout.Lines.Count >= 2);
        Assert.All(layout.Lines, line => Assert.Contains(line.Start, starts));
    }

    /// <summary>
    /// An empty second argument means a width of 1, too narrow for any character: each unit then
    /// gets a line of its own, and a Thai syllable with its marks stays one unit. In the fourth row
    /// the three leading spaces stay on the first line and the second starts at 3 + 5 + 1 = 9.
    /// Several spaces at a break all stay behind, so the last row's second line starts at 5 + 3 =
    /// 8.
    /// </summary>
    [Theory]
    [InlineData("W", "", new[] { 0 })]
    [InlineData("Wi", "", new[] { 0, 1 })]
    [InlineData("ที่", "", new[] { 0 })]
    [InlineData("   dress up", "   dress", new[] { 0, 9 })]
    [InlineData("dress   up", "dress", new[] { 0, 8 })]
    public void NarrowWidthsGiveOneLinePerUnitAndNoBlankLines(string text, string widthOf, int[] lineStarts)
    {
        var style = new TextStyle(pack.Cjk, pack.Thai, 30);
        var width = widthOf.Length == 0 ? 1 : renderer.Measure(widthOf, style).Width + 1;

        var layout = renderer.Layout(text, style with { MaxWidth = width });

        Assert.Equal(lineStarts, layout.Lines.Select(l => l.Start));
        Assert.All(layout.Lines, l => Assert.True(l.GlyphCount > 0));
    }

    [Fact]
    public void ZeroWidthSpaceIsWhereThaiBreaks()
    {
        var text = "แตะที่ไอเท็มเพื่อแต่งตัว\u200Bเสื้อสีน้ำเงิน";
        var firstPart = renderer.Measure("แตะที่ไอเท็มเพื่อแต่งตัว", StyleFor(SampleLines.Thai));

        // The 5 extra units let the first part fit but leave no room for the next word, so the
        // break has to fall at the zero-width space, which stays with the first line.
        var layout = renderer.Layout(text, StyleFor(SampleLines.Thai) with { MaxWidth = firstPart.Width + 5 });

        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(text.IndexOf('\u200B', StringComparison.Ordinal) + 1, layout.Lines[1].Start);
    }

    /// <summary>
    /// Only the line feed survives among the control characters. One at the end opens a further,
    /// empty line, so "end" with a line feed counts two lines, while a text with nothing left after
    /// the dropping counts none.
    /// </summary>
    [Theory]
    [InlineData("Creating a gif video file...\n\nPlease wait for a minute.", "Creating a gif video file...\n\nPlease wait for a minute.", 3)]
    [InlineData("a\tb\r\nc\u0007", "ab\nc", 2)]
    [InlineData("end\n", "end\n", 2)]
    [InlineData("\n", "\n", 2)]
    [InlineData("", "", 0)]
    [InlineData("\r\t", "", 0)]
    public void NewlinesBreakLinesAndOtherControlsAreDropped(string text, string laidOut, int lines)
    {
        var style = new TextStyle(pack.Cjk, pack.Thai, 30);

        var layout = renderer.Layout(text, style);
        var lineHeight = renderer.Measure("x", style).Height;

        Assert.Equal(laidOut, layout.Text);
        Assert.Equal(lines, layout.Block.LineCount);
        // Empty lines take the full line height too, so the block is as high as its line count
        // says.
        Assert.Equal(lines * lineHeight, layout.Block.Height, 3);
        // The line feed stays in the text, which keeps the indexes right, but it must not produce
        // a glyph.
        Assert.DoesNotContain(layout.Glyphs, g => layout.Text[g.Cluster] == '\n');
    }

    /// <summary>
    /// An empty text gives no image at all, not even one made of padding, so callers have to expect
    /// a size of zero.
    /// </summary>
    [Fact]
    public void EmptyTextRendersNoImage()
    {
        var image = renderer.Render("", new TextStyle(pack.Cjk, pack.Thai, 30));

        Assert.Equal((0, 0, 0), (image.Width, image.Height, image.LineCount));
        Assert.Empty(image.Pixels);
    }

    /// <summary>
    /// The longer first line sets the block's width and so stays at 0 in all three cases, and only
    /// the second line moves. With widths of 300 and 60 it would start at 0, 120 or 240.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Centre)]
    [InlineData(TextAlignment.Right)]
    public void LinesAlignInsideTheBlock(TextAlignment alignment)
    {
        var layout = renderer.Layout("A much longer first line\nshort", new TextStyle(pack.Cjk, pack.Thai, 30) { Alignment = alignment });
        var (first, second) = (layout.Lines[0], layout.Lines[1]);

        Assert.Equal(layout.Block.Width, first.Width);
        Assert.Equal(0, first.X);
        var expected = alignment switch
        {
            TextAlignment.Left => 0,
            TextAlignment.Centre => (first.Width - second.Width) / 2,
            _ => first.Width - second.Width,
        };
        Assert.Equal(expected, second.X, 3);
        // The line's offset must have reached its glyphs as well, not just the line record.
        Assert.Equal(second.X, layout.Glyphs[second.FirstGlyph].X, 1);
    }

    /// <summary>
    /// The factor applies to the height of each line, the first included, so the whole block grows
    /// by it as does the distance between baselines.
    /// </summary>
    [Fact]
    public void LineSpacingScalesTheLineHeight()
    {
        var style = new TextStyle(pack.Cjk, pack.Thai, 30);

        var single = renderer.Layout("one\ntwo", style);
        var spaced = renderer.Layout("one\ntwo", style with { LineSpacing = 1.5f });

        Assert.Equal(single.Block.Height * 1.5f, spaced.Block.Height, 3);
        Assert.Equal((single.Lines[1].Baseline - single.Lines[0].Baseline) * 1.5f, spaced.Lines[1].Baseline - spaced.Lines[0].Baseline, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(1.5f)]
    public void ImageIsWhiteCoverageAtThePixelScale(float scale)
    {
        var text = "Tamsora ทามโซร่า 탐소라";
        var style = new TextStyle(pack.Cjk, pack.Thai, 40) { PixelScale = scale };

        var image = renderer.Render(text, style);
        var measured = renderer.Measure(text, style);

        // The block is in layout units and does not change with the pixel scale; only the image
        // size does.
        Assert.Equal(measured, image.Block);
        // The scaled size is rounded up before the padding is added on both sides. A width of
        // 100.4 at scale 1.5 is 150.6, which gives 151 pixels plus twice the padding.
        Assert.Equal((int)MathF.Ceiling(measured.Width * scale) + 2 * image.Padding, image.Width);
        Assert.Equal((int)MathF.Ceiling(measured.Height * scale) + 2 * image.Padding, image.Height);
        Assert.Equal(image.Width * image.Height * 4, image.Pixels.Length);
        var solid = 0;
        var partial = 0;
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            var a = image.Pixels[i + 3];
            // White multiplied by its alpha has all four channels equal, so any difference means a
            // colour or an unmultiplied pixel.
            Assert.True(image.Pixels[i] == a && image.Pixels[i + 1] == a && image.Pixels[i + 2] == a, $"pixel {i / 4} is not premultiplied white");
            solid += a == 255 ? 1 : 0;
            partial += a is > 0 and < 255 ? 1 : 0;
        }
        // Filled area grows with the square of the scale and edges only in proportion to it, hence
        // the two different limits.
        Assert.True(solid > 50 * scale * scale, "no solid stems");
        Assert.True(partial > 50 * scale, "no anti-aliased edges");
        // Nothing drawn in the outermost pixel ring: the padding holds every glyph.
        Assert.True(Enumerable.Range(0, image.Width).All(x => image.Pixels[x * 4 + 3] == 0 && image.Pixels[((image.Height - 1) * image.Width + x) * 4 + 3] == 0));
    }

    [Fact]
    public void InkStaysInsideTheLineBoxesExceptForPadding()
    {
        // Stacked Vietnamese capitals and Thai marks reach highest and lowest; none may touch the image edge.
        foreach (var (text, index) in new[] { ("Ỗ Ấ Ặ Ỹ ỵ", 11), ("ปี่ ญ ฐุ ฎู ฏู ที่นี่", SampleLines.Thai) })
        {
            var image = renderer.Render(text, StyleFor(index, 60));
            // The rows are listed from top to bottom, so the first and last entries are the
            // highest and lowest ink.
            var rowsWithInk = Enumerable.Range(0, image.Height)
                .Where(y => Enumerable.Range(0, image.Width).Any(x => image.Pixels[(y * image.Width + x) * 4 + 3] != 0))
                .ToArray();
            Assert.NotEmpty(rowsWithInk);
            Assert.True(rowsWithInk[0] > 0 && rowsWithInk[^1] < image.Height - 1, text);
        }
    }

    /// <summary>
    /// The style itself can be built with these values; the exception has to come from Measure. NaN
    /// needs its own row, since every ordered comparison with it is false and a plain test for zero
    /// or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-3f, 1f, 1f)]
    [InlineData(float.NaN, 1f, 1f)]
    [InlineData(20f, 0f, 1f)]
    [InlineData(20f, 1f, 0f)]
    public void NonsenseSizesAreRefused(float size, float scale, float spacing)
    {
        var style = new TextStyle(pack.Cjk, pack.Thai, size) { PixelScale = scale, LineSpacing = spacing };

        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.Measure("x", style));
    }

    /// <summary>
    /// Counts the pixels with any alpha at all, soft edges included. Alpha is the fourth byte of
    /// each pixel, so the loop starts at 3 and steps by 4.
    /// </summary>
    internal static int InkPixels(TextImage image)
    {
        var count = 0;
        for (var i = 3; i < image.Pixels.Length; i += 4)
            count += image.Pixels[i] > 0 ? 1 : 0;
        return count;
    }

    /// <summary>
    /// Collects the index at which each user-perceived character begins. For e, a combining accent
    /// and a, these are 0 and 2, so a line starting at 1 would have torn the accent off its letter.
    /// </summary>
    private static HashSet<int> GraphemeStarts(string text)
    {
        var starts = new HashSet<int>();
        var enumerator = StringInfo.GetTextElementEnumerator(text);
        while (enumerator.MoveNext())
            starts.Add(enumerator.ElementIndex);
        return starts;
    }
}
