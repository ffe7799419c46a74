using System.Globalization;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Tests.Stage;

public class DiceTests
{
    /// <summary>
    /// Order matters: line i of Look describes Slots[i], and the tests index both arrays with the
    /// same number.
    /// </summary>
    private static readonly string[] Slots =
    [
        "GO_Eyebrow", "GO_Eye", "GO_Mouth", "GO_FaceAdorment", "GO_HairFrontBase", "GO_HairBackBase", "GO_Shirt", "GO_Pants",
        "GO_PoseBase", "GO_Socks", "GO_Shoes", "GO_AccNecklace", "GO_AccEarring", "GO_AccBag", "GO_AccHairband", "GO_AccGlass",
    ];

    /// <summary>What a player sees of character c: each slot's picture, place and flip (or "-" when it shows nothing), skin and hair colours.</summary>
    private static string[] Look(StageFixture f, int c)
    {
        // A one-character mode has no second skin, so this single line lets the "other character"
        // comparison work there too.
        if (!f.Shown("Img_Skin" + c)) return ["not on the stage"];
        var look = new List<string>();
        foreach (var slot in Slots)
        {
            var go = f.World.Find(slot + c);
            // An animated item is named by its animation: its picture changes from frame to frame.
            var picture = go?.GetComponent<Animator>()?.Controller is { } animation && new ItemCode(f.Sprite(slot + c)).IsAnimated
                ? animation.Name : go is null ? "" : f.Sprite(slot + c);
            // Place and horizontal scale are part of the line, so a dragged or flipped item
            // differs from the same picture at its catalog place.
            look.Add(go is null ? slot + ": -" : string.Create(CultureInfo.InvariantCulture,
                $"{slot}: {picture} at {go.Transform.LocalPosition} x{go.Transform.LocalScale.X}"));
        }
        look.Add("skin " + f.ImageOf("Img_Skin" + c).Color);
        look.Add("front hair " + f.ImageOf("GO_HairFrontBase" + c).Color);
        // This line comes last and only when back hair is worn, so its absence does not shift the
        // index of any other line.
        if (f.World.Find("GO_HairBackBase" + c) is not null) look.Add("back hair " + f.ImageOf("GO_HairBackBase" + c).Color);
        return [.. look];
    }

    private static bool Shows(string line) => !line.EndsWith(": -", StringComparison.Ordinal);

    /// <summary>A dressed character: every category that can be empty gets an item, except the pose and the glasses.</summary>
    private static void Dress(StageFixture f, int edit = 0)
    {
        // Category 8 is left out because it fills the same slot as 7 and would only replace the
        // item.
        foreach (var c in new[] { 3, 5, 6, 7, 10, 11, 12, 13, 14, 15 }) f.Driver.Tap($"Category_{c}").Tap($"Item_{c}_1");
        // Moves the shirt off its catalog place, so an undo that merely put the item back would be
        // noticed.
        f.Driver.Drag("GO_Shirt" + edit, 30, -20);
        // Changing the category forgets the undo record of the last item.
        f.Driver.Tap("Category_1");
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    [InlineData(1, 0)]
    public void TheDiceDressesTheEditedCharacterAndOneUndoBringsTheWholeOutfitBack(int mode, int edit)
    {
        using var f = new StageFixture(mode: mode);
        if (edit == 1) f.Driver.Tap("GO_ButtonEditRight");
        Dress(f, edit);
        var other = Look(f, 1 - edit);
        var before = Look(f, edit);
        var clicks = f.ClicksSoFar;

        f.Driver.Tap("Button_Dice").Frames(1);
        var after = Look(f, edit);
        // The dice sounds its own sparkle instead of the click.
        Assert.Equal(clicks, f.ClicksSoFar);
        Assert.Equal("Sparkle", f.Sounds[^1]);
        Assert.NotEqual(before, after);
        for (var i = 0; i < before.Length; i++)
            if (Shows(before[i])) Assert.True(Shows(after[i]), $"{before[i]} became {after[i]}");
        Assert.Equal(other, Look(f, 1 - edit));
        Assert.Equal(((int)UiSheet.UndoAvailable).ToString("D3", CultureInfo.InvariantCulture), f.Sprite("Img_Undo"));

        f.Driver.Tap("Img_Undo").Frames(1);
        Assert.Equal(before, Look(f, edit));
        Assert.Equal(((int)UiSheet.UndoUnavailable).ToString("D3", CultureInfo.InvariantCulture), f.Sprite("Img_Undo"));
        // One step: a second undo changes nothing.
        f.Driver.Tap("Img_Undo").Frames(1);
        Assert.Equal(before, Look(f, edit));

        f.Driver.Tap("Img_Redo").Frames(1);
        Assert.Equal(after, Look(f, edit));
        f.Driver.Tap("Img_Undo").Frames(1);
        Assert.Equal(before, Look(f, edit));
        Assert.Equal(other, Look(f, 1 - edit));
    }

    [Fact]
    public void AfterTheDiceASingleItemKeepsItsOneStepUndo()
    {
        using var f = new StageFixture(mode: 0);
        Dress(f);
        f.Driver.Tap("Button_Dice").Frames(1);
        var rolled = Look(f, 0);
        // Opening the category drops the dice's record, so the undo below can reach back to the
        // rolled outfit but not to the one before it.
        f.Driver.Tap("Category_6").Tap("Item_6_3");
        var retried = Look(f, 0);
        f.Driver.Tap("Img_Undo");
        Assert.Equal(rolled, Look(f, 0));
        f.Driver.Tap("Img_Undo");
        Assert.Equal(rolled, Look(f, 0));
        f.Driver.Tap("Img_Redo");
        Assert.Equal(retried, Look(f, 0));
    }

    /// <summary>
    /// Rolled many times from the same outfit (undone each time): the hair and colours change, a pose or a face adornment
    /// that was not worn is sometimes left off and sometimes put on, and what was worn is never left showing nothing.
    /// </summary>
    [Fact]
    public void RollsVaryHairAndColoursAndLeaveOnlyWhatWasEmptySometimesEmpty()
    {
        using var f = new StageFixture(mode: 0);
        // Sets up one worn garment and an empty face adornment; the pose is empty from the start.
        f.Driver.Tap("Category_6").Tap("Item_6_1").Tap("Category_3").Tap("Button_Delete");
        f.Driver.Tap("Category_9");
        var before = Look(f, 0);
        Assert.False(Shows(before[Array.IndexOf(Slots, "GO_PoseBase")]));
        Assert.False(Shows(before[Array.IndexOf(Slots, "GO_FaceAdorment")]));
        var seen = new Dictionary<string, HashSet<string>>();
        for (var roll = 0; roll < 40; roll++)
        {
            f.Driver.Tap("Button_Dice");
            var look = Look(f, 0);
            for (var i = 0; i < look.Length; i++)
            {
                // Past the slots the key is the line's first word: "skin ..." gives "skin" and
                // "front hair ..." gives "front".
                var key = i < Slots.Length ? Slots[i] : look[i].Split(' ')[0];
                if (!seen.TryGetValue(key, out var values)) seen[key] = values = [];
                values.Add(look[i]);
                if (i < Slots.Length && Shows(before[i])) Assert.True(Shows(look[i]), look[i]);
            }
            // Undoing after every roll gives all 40 the same starting outfit, so the differences
            // collected come from the dice alone.
            f.Driver.Tap("Img_Undo");
            Assert.Equal(before, Look(f, 0));
        }
        // At least four different lines among 40 rolls are required for each of these keys.
        foreach (var key in new[] { "GO_HairFrontBase", "GO_HairBackBase", "GO_Shirt", "skin", "front" })
            Assert.True(seen[key].Count > 3, $"{key}: {string.Join(" | ", seen[key])}");
        foreach (var key in new[] { "GO_PoseBase", "GO_FaceAdorment" })
        {
            Assert.Contains(seen[key], l => !Shows(l));
            Assert.Contains(seen[key], Shows);
        }
    }

    /// <summary>The base and outline colours of each hair colour, and each skin colour, as the palettes list them.</summary>
    private static (Color[] Skin, (Color Base, Color Line)[] Hair) Palettes(StageFixture f)
    {
        static Color Parse(string code) => Color.TryParseHtml(code, out var c) ? c : throw new InvalidDataException(code);
        var hair = f.Catalog('Y').Llist;
        return ([.. f.Catalog('X').Llist.Select(e => Parse(e.sCode))],
            [.. Enumerable.Range(0, hair.Count / 2).Select(k => (Parse(hair[2 * k].sCode), Parse(hair[2 * k + 1].sCode)))]);
    }

    /// <summary>The colour buttons of a palette panel that show the chosen ring.</summary>
    private static List<string> MarkedSwatches(StageFixture f, int c) =>
        [.. f.Game.GO_Category[c]!.Children.Where(b => b.GetComponent<Image>()?.SpriteName == UiSheet.ColorSwatchChosen.ToString("D3", CultureInfo.InvariantCulture)).Select(b => b.Name)];

    /// <summary>What the player sees of a character's colours: the palette colour each part shows and the swatch marked for it.</summary>
    private static void AssertPaletteColours(StageFixture f, int character, string why)
    {
        var (skin, hair) = Palettes(f);
        var s = Array.IndexOf(skin, f.ImageOf("Img_Skin" + character).Color);
        Assert.True(s >= 0, $"{why}: the skin shows {f.ImageOf("Img_Skin" + character).Color}, no skin colour");
        foreach (var (part, panel) in new[] { ("GO_HairFrontBase", 24), ("GO_HairBackBase", 25) })
        {
            if (!f.Shown(part + character)) continue;
            var shown = (f.ImageOf(part + character).Color, f.ImageOf(part.Replace("Base", "Line", StringComparison.Ordinal) + character).Color);
            var k = Array.IndexOf(hair, shown);
            Assert.True(k >= 0, $"{why}: {part} shows {shown}, no hair colour of the palette");
            Assert.NotEqual((Color.White, Color.White), shown);
            f.Driver.Tap($"Category_{panel}");
            Assert.Equal([$"Color_{panel}_{k}"], MarkedSwatches(f, panel));
        }
        f.Driver.Tap("Category_23");
        Assert.Equal([$"Color_23_{s}"], MarkedSwatches(f, 23));
    }

    /// <summary>Every roll gives colours of the palettes, as their buttons give them, and the chosen swatch is marked.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 1)]
    public void TheDiceGivesPaletteColoursAndMarksTheirSwatches(int mode, int edit)
    {
        using var f = new StageFixture(mode: mode);
        f.Game.R_Dice = new Random(29);
        if (edit == 1) f.Driver.Tap("GO_ButtonEditRight");
        f.Driver.Tap("Category_5").Tap("Item_5_1");
        var hairSeen = new HashSet<string>();
        for (var roll = 0; roll < 30; roll++)
        {
            f.Driver.Tap("Button_Dice").Frames(1);
            AssertPaletteColours(f, edit, $"roll {roll}");
            hairSeen.Add(f.ImageOf("GO_HairFrontBase" + edit).Color.ToString());
        }
        Assert.True(hairSeen.Count > 8, $"the dice gave only {hairSeen.Count} hair colours in 30 rolls");
    }

    /// <summary>
    /// An outfit stored with a colour index past the palette (as the dice once stored them) loads with a colour of
    /// the palette, on the stage and in its slot preview, and is saved again with that colour's index.
    /// </summary>
    [Theory]
    [InlineData(24, 6)]
    [InlineData(31, 47)]
    [InlineData(47, 1000)]
    public void AnOutfitStoredWithAColourPastThePaletteLoadsWithAPaletteColour(int hairFront, int hairBack)
    {
        using var f = new StageFixture(mode: 0);
        var (skin, hair) = Palettes(f);
        var record = Tamsora.Tests.Saves.Outfits.Dressed(f, mode: 0);
        record.iColorHairFrontIndex[0] = hairFront;
        record.iColorHairBackIndex[0] = hairBack;
        record.iColorSkinIndex[0] = skin.Length + 2;
        Tamsora.Tests.Saves.SaveScreen.Store(f, (0, Tamsora.Tests.Saves.Outfits.Encode(record)));
        Tamsora.Tests.Saves.SaveScreen.Open(f);
        var preview = (f.ImageOf("GO_DataHairFrontBase0").Color, f.ImageOf("GO_DataHairFrontLine0").Color);
        Assert.Contains(preview, hair);
        f.Driver.Tap("Slot_Load_0").Frames(2);
        AssertPaletteColours(f, 0, "loaded");
        Assert.Equal(preview, (f.ImageOf("GO_HairFrontBase0").Color, f.ImageOf("GO_HairFrontLine0").Color));

        Tamsora.Tests.Saves.SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_1").Frames(2);
        Assert.True(Tamsora.Saves.SaveDataCodec.TryDecode(Tamsora.Tests.Saves.SaveScreen.Value(f, 1), out var saved, out var error), error);
        Assert.InRange(saved.iColorHairFrontIndex[0], 0, hair.Length - 1);
        Assert.InRange(saved.iColorHairBackIndex[0], 0, hair.Length - 1);
        Assert.InRange(saved.iColorSkinIndex[0], 0, skin.Length - 1);
    }
}
