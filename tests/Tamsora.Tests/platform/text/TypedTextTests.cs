/*
 * Tests typed text at two levels. The emoji and script tests call LabelTextRenderer directly and
 * read the glyphs that Layout returns, where a glyph's Cluster is an index into the typed string.
 * The bubble, caret and popup tests drive a StageFixture with text rendering switched on, rebuild
 * the scene's draw list and pick out the commands that carry the label's textures or look like the
 * caret. Those that read draw commands let a frame pass after the input first, while the Backspace
 * test reads the field's text alone.
 */
using Tamsora.Platform;
using Tamsora.Platform.Automation;
using Tamsora.Platform.Rendering;
using Tamsora.Platform.Text;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.Platform.Text;

/// <summary>
/// What players type into a speech bubble or a slot title, in any script and with emoji, as it is drawn: in the
/// fonts that have it, shaped, in reading order, inside the bubble, with the caret where the reader expects it.
/// </summary>
public sealed class TypedTextTests
{
    /// <summary>
    /// The layout tests ask for this font even for scripts it lacks, so the glyphs they get show
    /// which other font the renderer fell back to.
    /// </summary>
    private const string Cjk = LabelTextRenderer.CjkFont;

    /// <summary>
    /// The first value is used in failure messages alone. Each sequence is several UTF-16 units
    /// long: the family takes 8, three surrogate pairs and two joiners, and the heart takes 2.
    /// </summary>
    public static TheoryData<string, string> EmojiSequences => new()
    {
        { "a family", "\U0001F468\u200D\U0001F469\u200D\U0001F467" },
        { "a flag", "\U0001F1EF\U0001F1F5" },
        { "a skin tone", "\U0001F44D\U0001F3FD" },
        { "a heart asking for colour", "\u2764\uFE0F" },
    };

    [Theory]
    [MemberData(nameof(EmojiSequences))]
    public void AnEmojiSequenceIsOnePictureInColour(string what, string emoji)
    {
        using var text = new LabelTextRenderer(StageFixture.PackRoot(), new Log(null, false));
        var (layout, _) = text.Layout("Hi " + emoji, Cjk, 30, new TextBox(400, 100, true, 16), TextAlign.Left)!.Value;
        // "Hi " fills indices 0 to 2, so clusters from 3 on belong to the emoji. A family that was
        // not joined would leave a glyph for each person here and fail the count.
        var pictures = layout.Glyphs.Where(g => g.Cluster >= 3).ToList();
        Assert.True(pictures.Count == 1, $"{what} is drawn as {pictures.Count} glyphs");
        // Glyph 0 is a font's missing-glyph box, so a colour font that lacks the sequence fails
        // too.
        Assert.True(pictures[0].Font.IsColour && pictures[0].GlyphId != 0, $"{what} is not drawn by the emoji font");

        // A layout with the right glyph can still be drawn plain, so the text is also rendered and
        // its colour picture examined. ColourTexture is null when the rendering made no such
        // picture.
        var rendered = text.Render("Hi " + emoji, null, 30, new TextBox(400, 100, true, 16), TextAlign.Left, 1, 1)!;
        var colour = rendered.ColourTexture ?? throw new Xunit.Sdk.XunitException($"{what} has no colour picture");
        var colourful = Colourful(colour.Pixels!);
        Assert.True(colourful > 50, $"{what} is drawn without colours ({colourful} pixels, {colour.Width}x{colour.Height})");
    }

    public static TheoryData<string, string> RightToLeftAndShapedScripts => new()
    {
        { "Hebrew", "שלום" },
        { "Arabic", "سلام عليكم" },
        { "Devanagari", "नमस्ते" },
    };

    [Theory]
    [MemberData(nameof(RightToLeftAndShapedScripts))]
    public void TypedScriptsOfNeitherGameFontAreDrawnShapedInReadingOrder(string script, string typed)
    {
        using var text = new LabelTextRenderer(StageFixture.PackRoot(), new Log(null, false));
        var (layout, _) = text.Layout(typed, Cjk, 30, new TextBox(400, 100, true, 16), TextAlign.Center)!.Value;
        // Glyph 0 would be drawn as the missing-glyph box, so none may appear for any typed
        // character.
        Assert.All(layout.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
        // Spaces are exempt: the Arabic sample has one between its words, and it may come from the
        // CJK font without harm to the letters.
        Assert.DoesNotContain(layout.Glyphs, g => typed[g.Cluster] != ' ' && g.Font.FamilyName.Contains("CJK", StringComparison.Ordinal));
        // A cluster can hold several glyphs. Taking the leftmost of the first cluster and the
        // rightmost of the last makes the right-to-left check strict: no glyph of the last letter
        // may reach the first.
        var first = layout.Glyphs.Where(g => g.Cluster == 0).Min(g => g.X);
        // The highest cluster is looked up instead of using typed.Length - 1, because characters
        // that merge share a cluster and the last index may have no glyph of its own.
        var last = layout.Glyphs.Where(g => g.Cluster == layout.Glyphs.Max(h => h.Cluster)).Max(g => g.X);
        if (script is "Hebrew" or "Arabic")
        {
            Assert.True(layout.Lines[0].RightToLeft);
            Assert.True(first > last, $"{script} reads left to right: first letter at {first}, last at {last}");
        }
        else
        {
            Assert.True(first < last);
        }
        // Shaped: Arabic letters join (a letter's joined form is not its form alone); Devanagari makes conjuncts.
        if (script == "Arabic")
        {
            // The typed word starts with this same letter followed by one it joins to, so there it
            // needs its initial form. Equal glyph ids would mean that the letters were merely set
            // side by side.
            var (alone, _) = text.Layout("س", Cjk, 30, new TextBox(400, 100, true, 16), TextAlign.Center)!.Value;
            Assert.NotEqual(alone.Glyphs[0].GlyphId, layout.Glyphs.First(g => g.Cluster == 0).GlyphId);
        }
        // The sample has 6 characters, one of them the sign that binds two consonants. Once these
        // form a conjunct, fewer than 6 glyphs remain.
        if (script == "Devanagari") Assert.True(layout.Glyphs.Count < typed.Length);
    }

    /// <summary>
    /// The sentence starts in Hebrew, so the line runs right to left and the Latin word after it
    /// belongs on the left, while its own letters still run left to right.
    /// </summary>
    [Fact]
    public void LatinInsideHebrewKeepsItsOwnOrder()
    {
        using var text = new LabelTextRenderer(StageFixture.PackRoot(), new Log(null, false));
        var typed = "שלום ABC";
        var (layout, _) = text.Layout(typed, Cjk, 30, new TextBox(600, 100, true, 16), TextAlign.Center)!.Value;
        // First throws when no glyph has the cluster, so a letter missing from the layout fails
        // the test instead of being skipped.
        float X(int index) => layout.Glyphs.First(g => g.Cluster == index).X;
        // Four Hebrew letters and a space come before it, so A is at index 5 and its neighbours B
        // and C at 6 and 7.
        var a = typed.IndexOf('A');
        Assert.True(X(a) < X(a + 1) && X(a + 1) < X(a + 2), "the Latin word is reversed");
        Assert.True(X(a) < X(0), "the Latin word does not stand left of the Hebrew one");
    }

    /// <summary>
    /// All samples are 40 UTF-16 units long. The English sentence has 41, so the cut drops its
    /// exclamation mark; seven times the 6-unit Thai word makes 42, so its last repetition loses
    /// two.
    /// </summary>
    public static TheoryData<string, string> FortyLetters => new()
    {
        { "Latin", new string('W', 40) },
        { "Latin words", "Happy birthday to my best friend forever!" [..40] },
        { "Japanese", new string('あ', 40) },
        { "Thai", string.Concat(Enumerable.Repeat("สวัสดี", 7))[..40] },
    };

    /// <summary>A bubble's forty letters shrink until they fit the bubble's text field (never under the readable minimum), else they are clipped to it.</summary>
    [Theory]
    [MemberData(nameof(FortyLetters))]
    public void FortyLettersStayInsideTheBubble(string what, string typed)
    {
        using var f = new StageFixture(renderText: true);
        f.Driver.Tap("Category_20").Tap("Item_20_0").Tap("Image_SpeechBubble0").Type(typed).Press(Key.Enter).Frames(1);
        var field = f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!;
        var label = field.TextComponent!;
        // No letter may be refused or cut on entry, otherwise the fit below would be checked on a
        // shorter text.
        Assert.Equal(typed, field.Text);
        var rect = label.GameObject.Transform.WorldRect;
        var drawn = TextCommands(f.World, label);
        Assert.NotEmpty(drawn);
        var text = (RenderedText)label.Cache!;
        Assert.True(text.FontSize >= label.SmallestFontSize && text.FontSize <= label.FontSize);
        foreach (var c in drawn)
        {
            // What the player sees is the drawn rectangle cut by its clip, so text that is too big
            // but clipped to the field passes.
            var shown = c.Dest.Intersect(c.Clip);
            // Padding is scaled from the label's own units to world units. A label 600 wide that
            // covers 300 in the world halves it, so a padding of 2 allows 1 on each side, plus 0.5
            // for rounding.
            var pad = text.Padding * rect.Width / label.GameObject.Transform.SizeDelta.X;
            Assert.True(shown.XMin >= rect.XMin - pad - 0.5f && shown.XMax <= rect.XMax + pad + 0.5f
                && shown.YMin >= rect.YMin - pad - 0.5f && shown.YMax <= rect.YMax + pad + 0.5f,
                $"{what} at {text.FontSize} runs outside its field {rect} to {shown}");
        }
    }

    [Fact]
    public void TheCaretMovesTheWayTheReaderReads()
    {
        using var f = new StageFixture(renderText: true);
        f.Driver.Tap("Category_20").Tap("Item_20_0").Tap("Image_SpeechBubble0");
        var label = f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!.TextComponent!;
        var hebrew = new List<float>();
        // One letter is typed at a time with a frame after it, which gives four caret positions
        // for four letters.
        foreach (var letter in "שלום") hebrew.Add(CaretX(f.Driver.Type(letter.ToString()).Frames(1), label));
        // Zipping the list with itself shifted by one pairs neighbours: 4 positions make 3 pairs,
        // and in each the caret must have moved strictly left.
        Assert.True(hebrew.Zip(hebrew.Skip(1)).All(p => p.Second < p.First), $"the caret goes {string.Join(", ", hebrew)} in Hebrew");
        while (label.Value.Length > 0) f.Driver.Press(Key.Backspace);
        // The field has been emptied by now. Hebrew left in it could set the direction of the line
        // and so the place of the caret.
        var latin = new List<float>();
        foreach (var letter in "abc") latin.Add(CaretX(f.Driver.Type(letter.ToString()).Frames(1), label));
        Assert.True(latin.Zip(latin.Skip(1)).All(p => p.Second > p.First), $"the caret goes {string.Join(", ", latin)} in Latin");
    }

    /// <summary>
    /// Two copies of the emoji show that one Backspace takes one whole sequence and no more. For
    /// the family the text goes from 18 units to 10, then to 2, and the last press takes the "k".
    /// </summary>
    [Theory]
    [MemberData(nameof(EmojiSequences))]
    public void BackspaceTakesAWholeEmojiSequence(string what, string emoji)
    {
        using var f = new StageFixture(renderText: true);
        f.Driver.Tap("Category_20").Tap("Item_20_0").Tap("Image_SpeechBubble0").Type("ok" + emoji + emoji).Press(Key.Backspace);
        var field = f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!;
        Assert.True(field.Text == "ok" + emoji, $"Backspace after {what} leaves {field.Text.Length} characters");
        f.Driver.Press(Key.Backspace).Press(Key.Backspace);
        Assert.Equal("o", field.Text);
    }

    // The caret blinks: frames go on until it shows.
    private static float CaretX(GameDriver driver, Label label)
    {
        var field = label.GameObject.GetComponentInParent<InputField>()!;
        var rect = field.GameObject.Transform.WorldRect;
        var list = new DrawList();
        // The first pass looks before any time goes by; every later one comes a frame after the
        // last. Sixty frames without a caret end in the exception below.
        for (var frame = 0; frame < 60; frame++, driver.Frames(1))
        {
            list.Clear();
            new SceneRenderer(label.GameObject.World).Build(list);
            // The caret has no name in the draw list. It is known by its plain white texture, a
            // width under 6 and a centre inside the field, and its left edge is the position
            // returned.
            foreach (var c in list.Commands)
                if (c.Texture.Source == "white" && c.Dest.Width < 6 && rect.Contains(c.Dest.Center)) return c.Dest.XMin;
        }
        throw new Xunit.Sdk.XunitException("no caret is drawn");
    }

    /// <summary>While a popup grows open, its texts grow with it: laid out as they will stand, drawn inside the window.</summary>
    [Fact]
    public void TextGrowsWithItsPopupAsItOpens()
    {
        using var f = new StageFixture(renderText: true);
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Tutorial").Frames(1);
        var window = f.Get("GO_WindowTutorial");
        // Guards the test itself: with the window already at full scale, the checks below would
        // say nothing about opening.
        Assert.True(MathF.Abs(window.Transform.LocalScale.X - 1) > 0.02f, $"the window is at {window.Transform.LocalScale.X}, not opening");
        var label = f.Get("Txt_Tutorial2").GetComponent<Label>()!;
        var drawn = TextCommands(f.World, label);
        var text = (RenderedText)label.Cache!;
        // The text is laid out at its full size from the start, and the window's scale shrinks it
        // as it is drawn.
        Assert.Equal(label.FontSize, text.FontSize);
        var frame = window.Transform.WorldRect;
        Assert.All(drawn, c => Assert.True(frame.Contains(c.Dest.Center) && c.Dest.Width <= frame.Width,
            $"the text {c.Dest} stands out of the opening window {frame}"));
        f.Driver.Seconds(0.5);
        // Called for the rebuild alone. The cache must still hold the same object afterwards, so
        // growing to full size did not render the text again.
        TextCommands(f.World, label);
        Assert.Same(text, label.Cache);
    }

    /// <summary>
    /// Builds the scene's draw list and keeps the commands that use either texture of the label's
    /// text. Cache is read after Build, so it matches the list just made; a label without a
    /// RenderedText gives an empty list.
    /// </summary>
    private static List<DrawCommand> TextCommands(World world, Label label)
    {
        var list = new DrawList();
        new SceneRenderer(world).Build(list);
        var drawn = new List<DrawCommand>();
        var text = label.Cache as RenderedText;
        foreach (var c in list.Commands)
            if (text is not null && (c.Texture == text.Texture || c.Texture == text.ColourTexture)) drawn.Add(c);
        return drawn;
    }

    // Pixels of a colour other than white: a white glyph's coverage, premultiplied, has red, green and blue equal to alpha.
    private static int Colourful(byte[] rgba)
    {
        var count = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
            // The lowest channel is compared with alpha. Half-covered white (128, 128, 128, 128)
            // gives 0 and is skipped, while a red (200, 20, 20, 200) gives 180 and counts. The
            // margin of 60 leaves out faint tints.
            if (a - Math.Min(r, Math.Min(g, b)) > 60) count++;
        }
        return count;
    }
}
