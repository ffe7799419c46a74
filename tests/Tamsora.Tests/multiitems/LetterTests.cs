using System.Numerics;
using Tamsora.Platform;
using Tamsora.Tests.Saves;

namespace Tamsora.Tests.MultiItems;

public class LetterTests
{
    /// <summary>
    /// Where a letter's drawing may be: its picture but the clear margin of 4 units each letter picture keeps above
    /// and below (lines may come that close, as lines of type do).
    /// </summary>
    private static RectF Drawn(RectF r) => r with { YMin = r.YMin + 4, YMax = r.YMax - 4 };

    private static Vector3 At(StageFixture f, int i) => f.Get($"Image_Font{i}").Transform.LocalPosition;
    private static Vector2 Size(StageFixture f, int i) => f.Get($"Image_Font{i}").Transform.SizeDelta;

    public static TheoryData<int, string, bool> Stages => new()
    {
        // game mode, edited side, mirror switch
        { 0, "left", false },
        { 4, "left", false },
        { 4, "right", false },
        { 2, "right", true },
    };

    /// <summary>Where the player sees nothing of the stage: the button row and the bars under it, the side menu and its tab.</summary>
    private static List<(string Name, RectF Rect)> Controls(StageFixture f) =>
        [.. new[] { "GO_ButtonMenu", "GO_ButtonGameMode", "GO_ButtonLine", "GO_ButtonToggle", "GO_MenuCategory", "GO_MenuClothes", "GO_SideMenu", "GO_ButtonSideToggle", "GO_ButtonEditLeft", "GO_ButtonEditRight",
            "GO_ButtonFullScreenCancel", "GO_ButtonPicture", "GO_ButtonPng", "GO_ButtonMovie" }
            .Where(f.Shown).Select(n => (n, f.Get(n).Transform.WorldRect))];

    /// <summary>Every letter whole on the canvas and clear of every control over the stage, as the player sees the stage now.</summary>
    private static void AssertLettersInSight(StageFixture f, int count, string when)
    {
        var controls = Controls(f);
        var rowTop = f.Shown("GO_ButtonMenu") ? f.Get("GO_ButtonMenu").Transform.WorldRect.YMax : -640;
        for (var i = 0; i < count; i++)
        {
            var r = f.Get($"Image_Font{i}").Transform.WorldRect;
            Assert.True(r.XMin >= -360 && r.XMax <= 360 && r.YMax <= 640 && r.YMin >= rowTop, $"{when}: letter {i} at {r} is not whole on the stage above the button row at {rowTop}");
            foreach (var (name, control) in controls)
                Assert.False(r.Overlaps(control), $"{when}: letter {i} at {r} lies behind {name} at {control}");
        }
    }

    /// <summary>
    /// Letters tapped one after another spell a word across the stage: side by side, left to right, wrapping at the
    /// stage's edge to a new line at its left, every letter in sight above the button row (the clothes menu open or
    /// closed), none on another, for the right character of two as for one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void LettersTappedInARowSpellAWordAcrossTheStageAndWrapAtItsEdge(int mode, string side, bool mirrored)
    {
        using var f = new StageFixture(mode: mode);
        if (side == "right") f.Driver.Tap("GO_ButtonEditRight");
        if (mirrored) f.Driver.Tap("Button_Mirror");
        f.Driver.Tap("Category_21");
        const int count = 20;
        for (var i = 0; i < count; i++) f.Driver.Tap($"Item_21_{(7 * i) % 26}");
        Assert.Equal(count, f.Game.L_Font.Count);
        AssertLettersInSight(f, count, "the clothes menu open");
        var sideMenu = f.Get("GO_SideMenu").Transform.WorldRect.XMax;
        var lines = new List<int> { 1 };
        for (var i = 1; i < count; i++)
        {
            var (a, b) = (f.Get($"Image_Font{i - 1}").Transform.WorldRect, f.Get($"Image_Font{i}").Transform.WorldRect);
            for (var k = 0; k < i; k++)
                Assert.False(Drawn(b).Overlaps(Drawn(f.Get($"Image_Font{k}").Transform.WorldRect)), $"letter {i} at {b} lies on letter {k}");
            // On the same line: a taller letter (J, Q) may stand a little lower or higher on it; lines are a letter apart.
            if (MathF.Abs(b.Center.Y - a.Center.Y) <= 32)
            {
                // Beside the one before, a small gap apart.
                Assert.InRange(b.XMin - a.XMax, 0, 10);
                lines[^1]++;
                continue;
            }
            // A new line: the letter did not fit beside the one before, and the line starts at the stage's left.
            Assert.True(a.XMax + 4 + b.Width > 360, $"letter {i} wrapped early after {a}");
            // (A control that stands over the stage there, in one view or another, may move its start right, by less than a letter.)
            Assert.True(b.XMin - sideMenu < b.Width, $"letter {i} at {b} starts a line away from the stage's left edge at {sideMenu}");
            lines.Add(1);
        }
        // Lines run across the stage: every line but the first and the last holds four letters or more.
        Assert.True(lines.Count >= 3, $"lines of {string.Join(", ", lines)}");
        Assert.All(lines.Skip(1).SkipLast(1), n => Assert.True(n >= 4, $"lines of {string.Join(", ", lines)}"));

        f.Driver.Tap("GO_ButtonToggle").Seconds(1);
        AssertLettersInSight(f, count, "the clothes menu closed");
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(1);
        AssertLettersInSight(f, count, "the full-screen view");
    }

    /// <summary>Past what the stage has room for, a letter starts a line where there is room, and still in sight when there is none.</summary>
    [Theory]
    [InlineData(0, "left")]
    [InlineData(4, "right")]
    public void ALetterWithNoRoomBelowStartsALineWhereThereIsRoomAndStaysInSight(int mode, string side)
    {
        using var f = new StageFixture(mode: mode);
        if (side == "right") f.Driver.Tap("GO_ButtonEditRight");
        f.Driver.Tap("Category_21");
        const int count = 40;
        for (var i = 0; i < count; i++) f.Driver.Tap($"Item_21_{i % 26}");
        AssertLettersInSight(f, count, "forty letters");
        var rects = Enumerable.Range(0, count).Select(i => f.Get($"Image_Font{i}").Transform.WorldRect).ToList();
        // While the stage has room no letter goes on another: as many as fit in the rows a letter high that the stage holds.
        var free = 0;
        for (var i = 0; i < count && Enumerable.Range(0, i).All(k => !Drawn(rects[i]).Overlaps(Drawn(rects[k]))); i++) free++;
        Assert.True(free >= 18, $"letter {free} lies on another while the stage still had room");
    }

    /// <summary>The letter buttons in catalog order: the first forty as they always were, then the rest of the digits and two symbols.</summary>
    private const string Keys = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345!?&+♥★♪☺6789✿☀";

    /// <summary>Words with the digits and symbols added last type like any other: each button puts its own picture
    /// beside the letter before.</summary>
    [Theory]
    [InlineData("2026")]
    [InlineData("9☀8✿7")]
    [InlineData("A6★")]
    public void WordsWithTheNewDigitsAndSymbolsTypeLetterByLetter(string word)
    {
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap("Category_21");
        var typed = new List<int>();
        foreach (var letter in word)
        {
            var key = Keys.IndexOf(letter);
            Assert.True(key >= 0, $"no button types {letter}");
            typed.Add(key);
            f.Driver.Tap($"Item_21_{key}");
        }
        var catalog = f.Catalog('V').Llist;
        Assert.Equal(typed.Count, f.Game.L_Font.Count);
        for (var i = 0; i < typed.Count; i++)
        {
            // An animated letter shows its frames, named by the code with the frame digit at position 4.
            Assert.Equal(catalog[typed[i]].sCode[..4], f.Sprite($"Image_Font{i}")[..4]);
            if (i == 0) continue;
            var (a, b) = (At(f, i - 1), At(f, i));
            if (b.Y == a.Y) Assert.InRange(b.X - Size(f, i).X / 2 - (a.X + Size(f, i - 1).X / 2), 0, 10);
            else Assert.True(b.Y < a.Y, $"letter {i} at {b} neither beside {a} nor on a line under it");
        }
    }

    [Fact]
    public void ALetterAfterAnotherKindStartsAWordOfItsOwn()
    {
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap("Category_21").Tap("Item_21_3");
        var alone = At(f, 0);
        f.Driver.Tap("Category_19").Tap("Item_19_0").Tap("Category_21").Tap("Item_21_3");
        Assert.False(At(f, 1).Y == alone.Y && At(f, 1).X == alone.X + Size(f, 0).X / 2 + 4 + Size(f, 1).X / 2, "the letter spelled on after a pet");
        Assert.False(Drawn(f.Get("Image_Font1").Transform.WorldRect).Overlaps(Drawn(f.Get("Image_Font0").Transform.WorldRect)));
        f.Driver.Tap("Item_21_3");
        Assert.True(At(f, 2).X > At(f, 1).X);

        // Dragged away, the last letter takes the next one with it.
        f.Driver.Drag("Image_Font2", -200, -150);
        var dragged = At(f, 2);
        f.Driver.Tap("Item_21_4");
        Assert.Equal(dragged.Y, At(f, 3).Y);
        Assert.True(At(f, 3).X > dragged.X);
    }

    [Fact]
    public void SavedLettersLoadWhereTheyWere()
    {
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap("Category_21");
        for (var i = 0; i < 14; i++) f.Driver.Tap($"Item_21_{i}");
        var placed = Enumerable.Range(0, 14).Select(i => At(f, i)).ToArray();
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_0").Frames(1).Tap("Slot_Load_0").Frames(1);
        Assert.Equal(14, f.Game.L_Font.Count);
        for (var i = 0; i < 14; i++)
        {
            Assert.Equal((int)placed[i].X, At(f, i).X);
            Assert.Equal((int)placed[i].Y, At(f, i).Y);
        }
        // A letter tapped after loading follows no loaded letter: it starts a word of its own, on none of them.
        f.Driver.Tap("Category_21").Tap("Item_21_0");
        Assert.False(At(f, 14).Y == At(f, 13).Y && At(f, 14).X == At(f, 13).X + Size(f, 13).X / 2 + 4 + Size(f, 14).X / 2, "the letter spelled on from a loaded one");
        for (var i = 0; i < 14; i++) Assert.False(Drawn(f.Get("Image_Font14").Transform.WorldRect).Overlaps(Drawn(f.Get($"Image_Font{i}").Transform.WorldRect)), $"the new letter lies on loaded letter {i}");
    }
}
