using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Tests.Saves;
using static Tamsora.Tests.Capture.CaptureTestKit;

namespace Tamsora.Tests.MultiItems;

/// <summary>What a player sees of a speech bubble's text: all of it, in its bubble, and when the field is full.</summary>
public class BubbleTextTests
{
    public static TheoryData<int, string, string> FullTexts => new()
    {
        // bubble button, two texts of forty letters that differ only in their last word
        { 10, "The quick brown fox jumps over the lazy.", "The quick brown fox jumps over the hen!!" },
        { 11, "The quick brown fox jumps over the lazy.", "The quick brown fox jumps over the hen!!" },
        { 6, "WWWWWWWWWW MMMMMMMMMM WWWWWWWWWW MMMM 12", "WWWWWWWWWW MMMMMMMMMM WWWWWWWWWW MMMM ?!" },
        { 10, "안녕하세요반갑습니다안녕하세요반갑습니다안녕하세요반갑습니다안녕하세요반갑", "안녕하세요반갑습니다안녕하세요반갑습니다안녕하세요반갑습니다안녕하세요고마" },
        { 3, "สวัสดีครับยินดีที่ได้รู้จักขอบคุณมากนะครับ", "สวัสดีครับยินดีที่ได้รู้จักขอบคุณมากนะจ้ะๆ" },
    };

    /// <summary>
    /// Forty letters fit even the smallest bubble: the text shrinks as labels do, so its last word shows. Two texts
    /// that differ only at their end look different in the bubble (a hidden end would look the same).
    /// </summary>
    [Theory]
    [MemberData(nameof(FullTexts))]
    public void AFullTextShowsWholeInItsBubble(int bubble, string first, string second)
    {
        using var f = new StageFixture(renderText: true);
        f.Driver.Tap("Category_20").Tap($"Item_20_{bubble}");
        var field = f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!;
        byte[] Shown(string text)
        {
            f.Driver.Tap("Image_SpeechBubble0");
            while (field.Text.Length > 0) f.Driver.Press(Key.Backspace);
            f.Driver.Type(text).Press(Key.Enter).Frames(2);
            Assert.Equal(text, field.Text);
            return f.Host.ReadScreenRgb(out _, out _);
        }
        var a = Shown(first);
        var b = Shown(second);
        var box = ScreenRect(field.GameObject);
        Assert.True(Differing(a, b, box) > 12, $"the end of the text is hidden in bubble {bubble} ({box.W} x {box.H})");
        // Nothing of the text is drawn past its field.
        Assert.Equal(Differing(a, b, box), Differing(a, b, (box.X - 40, box.Y - 40, box.W + 80, box.H + 80)));
    }

    /// <summary>How many pixels of a canvas rectangle differ plainly between two screens.</summary>
    private static int Differing(byte[] a, byte[] b, (int X, int Y, int W, int H) r)
    {
        var n = 0;
        for (var y = Math.Max(0, r.Y); y < Math.Min(1280, r.Y + r.H); y++)
        for (var x = Math.Max(0, r.X); x < Math.Min(720, r.X + r.W); x++)
        {
            var p = (y * 720 + x) * 3;
            if (Math.Abs(a[p] - b[p]) + Math.Abs(a[p + 1] - b[p + 1]) + Math.Abs(a[p + 2] - b[p + 2]) > 60) n++;
        }
        return n;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileTypingTheBubbleShowsItsLetterCountAndWhenItIsFull(bool loaded)
    {
        using var f = new StageFixture(renderText: true);
        f.Driver.Tap("Category_20").Tap("Item_20_10");
        if (loaded)
        {
            SaveScreen.Open(f);
            f.Driver.Tap("Slot_Save_0").Frames(1).Tap("Slot_Load_0").Frames(2);
        }
        Assert.False(f.Shown("GO_LetterCount"));
        f.Driver.Tap("Image_SpeechBubble0").Frames(1);
        Assert.True(f.Shown("GO_LetterCount"), "the count does not show while typing");
        Assert.Equal("0/40", f.Driver.TextOf("Txt_LetterCount"));
        f.Driver.Type(new string('a', 39)).Frames(1);
        Assert.Equal("39/40", f.Driver.TextOf("Txt_LetterCount"));
        var ink = f.Get("Txt_LetterCount").GetComponent<Label>()!.Color;
        f.Driver.Type("bcdef").Frames(1);
        Assert.Equal("40/40", f.Driver.TextOf("Txt_LetterCount"));
        var full = f.Get("Txt_LetterCount").GetComponent<Label>()!.Color;
        Assert.NotEqual(ink, full);
        Assert.True(full.R > full.G + 0.3f, $"a full field does not say so in the warning colour: {full}");

        // The count stands under the bubble, on the stage, where the player sees it.
        var bubble = f.Get("Image_SpeechBubble0").Transform.WorldRect;
        var count = f.Get("GO_LetterCount").Transform.WorldRect;
        Assert.True(count.YMax <= bubble.YMin + 1 && count.YMax > bubble.YMin - 40, $"the count at {count} is not just under the bubble {bubble}");
        Assert.InRange(count.XMin, -360, 360);
        Assert.InRange(count.XMax, -360, 360);
        var shot = f.Host.ReadScreenRgb(out _, out _);
        var (x, y, w, h) = ScreenRect(f.Get("Txt_LetterCount"));
        var pink = 0;
        for (var j = y; j < y + h; j++)
        for (var i = x; i < x + w; i++)
        {
            var p = (j * 720 + i) * 3;
            if (shot[p] > 180 && shot[p] - shot[p + 1] > 60) pink++;
        }
        Assert.True(pink > 40, $"the count is not seen in pink on the screen ({pink} pixels)");

        f.Driver.Press(Key.Enter).Frames(1);
        Assert.False(f.Shown("GO_LetterCount"));
        Assert.Equal("a", f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!.Text[..1]);
    }
}
