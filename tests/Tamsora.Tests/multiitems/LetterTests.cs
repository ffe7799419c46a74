using System.Numerics;
using Tamsora.Tests.Saves;

namespace Tamsora.Tests.MultiItems;

public class LetterTests
{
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

    /// <summary>Letters tapped one after another stand side by side, left to right, and wrap under the line's first letter at the edge.</summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void LettersTappedInARowSpellAWordAndWrapAtTheStagesEdge(int mode, string side, bool mirrored)
    {
        using var f = new StageFixture(mode: mode);
        if (side == "right") f.Driver.Tap("GO_ButtonEditRight");
        if (mirrored) f.Driver.Tap("Button_Mirror");
        f.Driver.Tap("Category_21");
        const int count = 24;
        for (var i = 0; i < count; i++) f.Driver.Tap($"Item_21_{(7 * i) % 26}");
        var first = At(f, 0);
        var lines = 1;
        for (var i = 1; i < count; i++)
        {
            var (a, b) = (At(f, i - 1), At(f, i));
            Assert.True(b.X + Size(f, i).X / 2 <= 360, $"letter {i} at {b} passes the stage's edge");
            if (b.Y == a.Y)
            {
                // Beside the one before: to its right, not over it.
                Assert.True(b.X - Size(f, i).X / 2 >= a.X + Size(f, i - 1).X / 2, $"letter {i} at {b} overlaps letter {i - 1} at {a}");
                Assert.True(b.X - Size(f, i).X / 2 - (a.X + Size(f, i - 1).X / 2) < 10, $"letter {i} at {b} stands apart from letter {i - 1} at {a}");
            }
            else
            {
                lines++;
                Assert.True(b.Y <= a.Y - Size(f, i - 1).Y, $"letter {i} at {b} is not on a new line under {a}");
                Assert.Equal(first.X, b.X);
                Assert.True(a.X + Size(f, i - 1).X / 2 + Size(f, i).X > 360 - 10, $"letter {i} wrapped early after {a}");
            }
        }
        Assert.True(lines >= 2, "the letters never reached the stage's edge");
        Assert.Equal(count, f.Game.L_Font.Count);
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
            else Assert.True(b.Y < a.Y && b.X == At(f, 0).X, $"letter {i} at {b} neither beside {a} nor on the next line");
        }
    }

    [Fact]
    public void ALetterAfterAnotherKindOrWithTheMirrorTurnedStandsAtItsCatalogPlace()
    {
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap("Category_21").Tap("Item_21_3");
        var alone = At(f, 0);
        f.Driver.Tap("Category_19").Tap("Item_19_0").Tap("Category_21").Tap("Item_21_3");
        Assert.Equal(alone, At(f, 1) with { Z = alone.Z });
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
        // A letter tapped after loading follows no loaded letter: it lands at its catalog place, as the first one did.
        f.Driver.Tap("Category_21").Tap("Item_21_0");
        Assert.Equal((placed[0].X, placed[0].Y), (At(f, 14).X, At(f, 14).Y));
    }
}
