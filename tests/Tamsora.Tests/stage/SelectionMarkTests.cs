/*
 * Taps through the stage and checks which button of a category panel carries a chosen-frame
 * sprite. Marked reads the direct children of one panel and returns their names in child order, so
 * comparing it with a one-name list also proves that no second button there is marked. Each test
 * builds its own StageFixture, so no outfit, undo step or save passes from one test to another.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Tests.Saves;

namespace Tamsora.Tests.Stage;

/// <summary>The frame on the worn item, the chosen colour and the chosen background of the edited character.</summary>
public class SelectionMarkTests
{
    /// <summary>
    /// Sprite names are compared as text, so the sheet numbers are padded to three digits the way
    /// SpriteName holds them: 7 would become "007". A child without an Image gives null, which
    /// matches none of them.
    /// </summary>
    private static readonly string[] Chosen =
        [UiSheet.ItemButtonFrameSelected.ToString("D3"), UiSheet.ColorSwatchChosen.ToString("D3"), UiSheet.BackgroundButtonFrameChosen.ToString("D3")];

    /// <summary>The buttons of category c's panel that show a chosen frame.</summary>
    private static List<string> Marked(StageFixture f, int c) =>
        [.. f.Game.GO_Category[c]!.Children.Where(b => Chosen.Contains(b.GetComponent<Image>()?.SpriteName)).Select(b => b.Name)];

    [Fact]
    public void TheWornItemIsMarkedAfterTapsUndoAndRedo()
    {
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap("Category_6");
        Assert.Empty(Marked(f, 6));
        f.Driver.Tap("Item_6_3");
        Assert.Equal(["Item_6_3"], Marked(f, 6));
        f.Driver.Tap("Item_6_5");
        Assert.Equal(["Item_6_5"], Marked(f, 6));
        f.Driver.Tap("Img_Undo");
        Assert.Equal(["Item_6_3"], Marked(f, 6));
        f.Driver.Tap("Img_Redo");
        Assert.Equal(["Item_6_5"], Marked(f, 6));
        // Losing the chosen frame is not enough: the item left behind must get the plain frame
        // back.
        Assert.Equal(UiSheet.ItemButtonFrame.ToString("D3"), f.Sprite("Item_6_3"));
        f.Driver.Tap("Button_Delete");
        Assert.Empty(Marked(f, 6));
        // Category 4 has a worn item from the start, so its mark must be there without any tap on
        // an item.
        f.Driver.Tap("Category_4");
        Assert.Equal(["Item_4_0"], Marked(f, 4));
    }

    [Theory]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    public void TheChosenColourIsMarkedAndTheOthersKeepTheirRing(int c)
    {
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap($"Category_{c}");
        Assert.Equal([$"Color_{c}_0"], Marked(f, c));
        // The ring's colour is read before colour 2 is ever chosen, then compared once the mark
        // has moved on to 3. Tapping 2 and then 3 also makes undo land on 2 instead of the initial
        // 0.
        var ring = f.ImageOf($"Color_{c}_2").Color;
        f.Driver.Tap($"Color_{c}_2").Tap($"Color_{c}_3");
        Assert.Equal([$"Color_{c}_3"], Marked(f, c));
        Assert.Equal(ring, f.ImageOf($"Color_{c}_2").Color);
        f.Driver.Tap("Img_Undo");
        Assert.Equal([$"Color_{c}_2"], Marked(f, c));
        f.Driver.Tap("Img_Redo");
        Assert.Equal([$"Color_{c}_3"], Marked(f, c));
    }

    [Fact]
    public void TheMarksFollowALoadAndAReset()
    {
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap("Category_22").Tap("Background_4");
        Assert.Equal(["Background_4"], Marked(f, 22));
        var record = Outfits.Dressed(f, mode: 0, entry: 2);
        // Index 3 differs from the initial colour 0, so Color_23_3 can only be marked if the load
        // moved the mark.
        record.iColorSkinIndex[0] = 3;
        SaveScreen.Store(f, (1, Outfits.Encode(record)));
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Load_1").Frames(2);
        // The load leaves category 0 open although 22 was open before, so each panel is opened
        // again before its marks are read.
        Assert.Equal(0, f.Game.iCurrentCategory);
        f.Driver.Tap("Category_22");
        Assert.Equal([$"Background_{record.iBackgroundIndex}"], Marked(f, 22));
        f.Driver.Tap("Category_6");
        Assert.Equal(["Item_6_2"], Marked(f, 6));
        f.Driver.Tap("Category_23");
        Assert.Equal(["Color_23_3"], Marked(f, 23));

        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Init").Seconds(0.6);
        SaveScreen.Answer(f, "GO_ButtonAccept");
        f.Driver.Frames(1);
        Assert.Equal(["Item_0_0"], Marked(f, 0));
        f.Driver.Tap("Category_6");
        Assert.Empty(Marked(f, 6));
        f.Driver.Tap("Category_22");
        Assert.Equal(["Background_0"], Marked(f, 22));
    }

    [Fact]
    public void TheMarksShowTheEditedCharacter()
    {
        using var f = new StageFixture(mode: 4);
        f.Driver.Tap("Category_6").Tap("Item_6_1");
        Assert.Equal(["Item_6_1"], Marked(f, 6));
        f.Driver.Tap("GO_ButtonEditRight");
        Assert.Empty(Marked(f, 6));
        // The panel of category 6 stays open across the switch, so this tap dresses the other
        // character without choosing the category again.
        f.Driver.Tap("Item_6_7");
        Assert.Equal(["Item_6_7"], Marked(f, 6));
        f.Driver.Tap("GO_ButtonEditLeft");
        Assert.Equal(["Item_6_1"], Marked(f, 6));
    }
}
