using System.Numerics;
using Tamsora.MultiItems;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Tests.MultiItems;

public class PlacedItemTests
{
    [Fact]
    public void NewItemsAreNamedInOrderAndLieInTheirKindsDepthBand()
    {
        using var f = new StageFixture(mode: 2);
        f.Driver.Tap("Category_17").Tap("Item_17_0").Tap("Item_17_1").Tap("Item_17_2");
        for (var i = 0; i < 3; i++) Assert.Equal(600f + i, f.Get($"Image_EtcFront{i}").Transform.LocalPosition.Z);
        f.Driver.Tap("Category_18").Tap("Item_18_0");
        Assert.Equal(0f, f.Get("Image_EtcBack0").Transform.LocalPosition.Z);
        f.Driver.Tap("Category_21").Tap("Item_21_0");
        Assert.Equal(800f, f.Get("Image_Font0").Transform.LocalPosition.Z);
        Assert.Equal(3, f.Game.L_EtcFront.Count);
        Assert.Equal(f.Game.L_EtcFront.Count, f.Game.L_MEtcFront.Count);
    }

    /// <summary>The catalog place is taken relative to the edited character: 200 left of it, which is the stage's
    /// centre with one character; a speech bubble keeps its catalog place in every mode.</summary>
    [Theory]
    [InlineData(0, "left", 0f)]
    [InlineData(2, "left", -130f)]
    [InlineData(4, "right", 130f)]
    public void NewItemsLandAtTheirCatalogPlaceByTheEditedCharacterExceptSpeechBubbles(int mode, string side, float character)
    {
        using var f = new StageFixture(mode: mode);
        if (side == "right") f.Driver.Tap("GO_ButtonEditRight");
        foreach (var (c, name) in new[] { (17, "Image_EtcFront0"), (18, "Image_EtcBack0"), (19, "Image_Pet0"), (21, "Image_Font0"), (20, "Image_SpeechBubble0") })
        {
            f.Driver.Tap($"Category_{c}").Tap($"Item_{c}_1");
            var e = f.Catalog(ItemCategory.Of(c).Letter).Llist[c == ItemCategory.SpeechBubbles ? 2 : 1];
            var expected = c == 20 ? e.iXPosition : character + e.iXPosition - 200;
            Assert.Equal((float)expected, f.Get(name).Transform.LocalPosition.X);
        }
    }

    public static TheoryData<int, string, bool, int> Landings => new()
    {
        // game mode, edited side ("swapped": the right side after the characters changed places), mirror switch, category
        { 0, "left", true, 18 },
        { 1, "left", false, 18 },
        { 2, "left", false, 18 },
        { 2, "right", true, 18 },
        { 4, "swapped", true, 18 },
        { 0, "left", true, 17 },
        { 3, "left", false, 17 },
        { 4, "right", true, 19 },
        { 0, "left", true, 21 },
        { 2, "left", true, 21 },
    };

    /// <summary>Every decoration of a category, mirrored or not, lands on the stage beside the edited character.</summary>
    [Theory]
    [MemberData(nameof(Landings))]
    public void NewDecorationsLandOnTheStageByTheEditedCharacterMirroredOrNot(int mode, string side, bool mirrored, int category)
    {
        using var f = new StageFixture(mode: mode);
        if (side == "swapped") f.Driver.Tap("GO_ButtonChange").Seconds(0.5);
        if (side != "left") f.Driver.Tap("GO_ButtonEditRight");
        if (mirrored) f.Driver.Tap("Button_Mirror");
        f.Driver.Tap($"Category_{category}");
        var edited = f.Get(f.Game.iEdit == 0 ? "GO_GameObjectLeft" : "GO_GameObjectRight").Transform.WorldPosition.X;
        var count = f.Catalog(ItemCategory.Of(category).Letter).Llist.Count;
        var placed = category switch { 17 => f.Game.L_EtcFront, 18 => f.Game.L_EtcBack, 19 => f.Game.L_Pet, _ => f.Game.L_Font };
        for (var k = 0; k < count; k++)
        {
            f.Driver.Tap($"Item_{category}_{k}");
            var item = placed[^1];
            var x = item.Transform.WorldPosition.X;
            var halfWidth = item.Transform.SizeDelta.X / 2;
            // A letter right after a letter spells on: beside it, or under the line's first letter, which landed by the character.
            var besidePrevious = category == 21 && k > 0 && (item.Transform.LocalPosition.Y == placed[^2].Transform.LocalPosition.Y
                ? x - halfWidth >= placed[^2].Transform.WorldPosition.X + placed[^2].Transform.SizeDelta.X / 2
                : x == placed[0].Transform.WorldPosition.X);
            Assert.True(besidePrevious || Math.Abs(x - edited) <= 60, $"item {k} at x {x}, the edited character at {edited}");
            // Wings spread wider than half the stage behind a character beside the middle: a tenth of them may pass
            // the stage's edge; everything else lands whole on it.
            var offStage = Math.Max(0, -360 - (x - halfWidth)) + Math.Max(0, x + halfWidth - 360);
            var allowed = category == 18 ? 0.1f * 2 * halfWidth : 0;
            Assert.True(offStage <= allowed, $"item {k} at x {x} is {2 * halfWidth} wide: {offStage} of it is off the stage");
        }
    }

    /// <summary>A mirrored letter is mirrored by its place about the edited character and still reads the right way.</summary>
    [Theory]
    [InlineData(0, "left", 1)]
    [InlineData(2, "right", 0)]
    [InlineData(4, "left", 39)]
    public void AMirroredLetterStandsAtTheMirroredPlaceAndIsNotDrawnBackToFront(int mode, string side, int letter)
    {
        using var f = new StageFixture(mode: mode);
        if (side == "right") f.Driver.Tap("GO_ButtonEditRight");
        f.Driver.Tap("Category_21").Tap($"Item_21_{letter}").Tap("Button_Mirror").Tap($"Item_21_{letter}");
        var edited = f.Get(f.Game.iEdit == 0 ? "GO_GameObjectLeft" : "GO_GameObjectRight").Transform.WorldPosition.X;
        var plain = f.Get("Image_Font0").Transform;
        var mirrored = f.Get("Image_Font1").Transform;
        Assert.Equal([false, true], f.Game.L_MFont);
        Assert.Equal(f.Sprite("Image_Font0"), f.Sprite("Image_Font1"));
        Assert.Equal(plain.LocalScale, mirrored.LocalScale);
        Assert.Equal(1, mirrored.LocalScale.X);
        Assert.Equal(edited - plain.WorldPosition.X, mirrored.WorldPosition.X - edited, 3);
        Assert.Equal(plain.WorldPosition.Y, mirrored.WorldPosition.Y, 3);
    }

    [Fact]
    public void ASpeechBubbleButtonUsesTwoEntriesAndItsTextTakesTheSecondEntrysColour()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_20").Tap("Item_20_3");
        var u = f.Catalog('U').Llist;
        Assert.Equal(u[6].sCode, f.Sprite("Image_SpeechBubble0"));
        var field = f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!;
        Assert.Equal(new Vector2(u[7].iWidth, u[7].iHeight), field.Transform.SizeDelta);
        Color.TryParseHtml(u[7].sCode, out var colour);
        Assert.Equal(colour, field.TextComponent!.Color);
    }

    [Fact]
    public void TheTwoHundredFirstItemIsRefusedWithTheWarningAndOtherKindsAreNotLimited()
    {
        using var f = new StageFixture(mode: 2);
        f.Driver.Tap("Category_19");
        for (var i = 0; i < 200; i++) f.Game.OnClickMultiItems(i % 16);
        f.Driver.Frames(1);
        Assert.Equal(200, f.Game.L_Pet.Count);
        Assert.NotNull(f.World.Find("Image_Pet199"));
        f.Driver.Tap("Item_19_0").Frames(10);
        Assert.Equal(200, f.Game.L_Pet.Count);
        Assert.Equal("Warning", f.Sounds[^1]);
        Assert.Equal("Maximum number of items has been reached.\n\n200", f.Driver.TextOf("Txt_Info"));
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.5).Tap("Category_21").Tap("Item_21_0");
        Assert.Single(f.Game.L_Font);
    }

    [Fact]
    public void APressAndReleaseLiftsTheItemShowsTheTrashAndPutsEverythingBack()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_19").Tap("Item_19_0").Tap("Item_19_1").Drag("Image_Pet1", -150, 250);
        var pet = f.Get("Image_Pet0");
        var before = pet.SiblingIndex;
        f.Driver.PressOn("Image_Pet0");
        Assert.True(f.Shown("GO_TrashArea"));
        Assert.False(f.Shown("GO_MenuCategory"));
        Assert.False(f.Shown("GO_ButtonMenu"));
        Assert.Equal(pet.Parent!.Children.Count - 1, pet.SiblingIndex);
        f.Driver.Release();
        Assert.False(f.Shown("GO_TrashArea"));
        Assert.True(f.Shown("GO_MenuCategory"));
        Assert.False(f.Shown("GO_ButtonEditLeft"));
        Assert.Equal(before, pet.SiblingIndex);
        Assert.Equal(2, f.Game.L_Pet.Count);
    }

    [Fact]
    public void ADragMovesTheItemWithTheFingerAndDroppingItOnTheTrashDeletesIt()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_21").Tap("Item_21_0");
        var letter = f.Get("Image_Font0");
        var start = letter.Transform.WorldPosition;
        f.Driver.Drag("Image_Font0", 60, -40);
        // The item follows the finger once the press has become a drag, so it trails by the drag threshold.
        var threshold = f.World.EventSystem.PixelDragThreshold;
        var moved = letter.Transform.WorldPosition - start;
        Assert.InRange(Vector2.Distance(moved, new Vector2(60, -40)), 0, threshold + 10);
        Assert.True(moved.X > 20 && moved.Y < -10);

        var trash = f.Game.GO_TrashArea!;
        // The pointer carries it onto the trash's middle.
        f.Driver.PressOn("Image_Font0").MoveTo(0, -236).Frames(2);
        Assert.Equal(Trash.OverTint, trash.GetComponent<Image>()!.Color);
        f.Driver.MoveTo(0, 100).Frames(2);
        Assert.Equal(Trash.IdleTint, trash.GetComponent<Image>()!.Color);
        f.Driver.Release();
        Assert.NotNull(f.World.Find("Image_Font0"));

        f.Driver.DragTo("Image_Font0", "GO_TrashArea").Frames(2);
        Assert.Null(f.World.Find("Image_Font0"));
        Assert.Empty(f.Game.L_Font);
        Assert.Empty(f.Game.L_MFont);
        Assert.Equal("Delete", f.Sounds[^1]);
    }

    [Theory]
    [InlineData(17, new[] { "Image_EtcFront0", "Image_EtcFront1" })]
    [InlineData(6, new[] { "Image_EtcFront0", "Image_EtcFront2" })]
    public void DroppingTheMiddleItemRenumbersItsKindOnlyWhileItsCategoryIsOpen(int openCategory, string[] names)
    {
        using var f = new StageFixture(mode: 2);
        f.Driver.Tap("Button_Mirror").Tap("Category_17").Tap("Item_17_0").Tap("Button_Mirror").Tap("Item_17_1").Tap("Item_17_2");
        f.Driver.Tap($"Category_{openCategory}");
        f.Driver.DragTo("Image_EtcFront1", "GO_TrashArea").Frames(2);
        Assert.Equal(names, f.Game.L_EtcFront.Select(g => g.Name));
        Assert.Equal([true, false], f.Game.L_MEtcFront);
        if (openCategory == 17) Assert.Equal(601f, f.Get("Image_EtcFront1").Transform.LocalPosition.Z);
    }

    [Fact]
    public void AGarmentDroppedOnTheTrashIsHiddenAndATapShowsItAgain()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_6").Tap("Item_6_3");
        f.Driver.DragTo("GO_Shirt0", "GO_TrashArea").Frames(2);
        Assert.False(f.Shown("GO_Shirt0"));
        f.Driver.Tap("Item_6_3");
        Assert.True(f.Shown("GO_Shirt0"));
    }

    [Fact]
    public void ATapOnABubbleOpensItsTextWhileADragOnlyMovesIt()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_20").Tap("Item_20_0");
        var field = f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!;
        f.Driver.Drag("Image_SpeechBubble0", 50, 0);
        Assert.False(field.IsFocused);
        f.Driver.Tap("Image_SpeechBubble0").Type("안녕 สวัสดี").Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("안녕 สวัสดี", field.Text);
        Assert.False(field.Enabled);
        f.Driver.Tap("Image_SpeechBubble0").Type("\u0001\u001b!").Frames(1);
        Assert.Equal("안녕 สวัสดี!", field.Text);
        f.Driver.Type(new string('a', 5000)).Press(Key.Enter);
        Assert.Equal(40, new System.Globalization.StringInfo(field.Text).LengthInTextElements);
        Assert.StartsWith("안녕 สวัสดี!aaa", field.Text);
    }

    [Fact]
    public void ThePressMovesTheItemOfTheLastHitWhenItemsOverlap()
    {
        using var f = new StageFixture(mode: 2);
        f.Driver.Tap("Category_19").Tap("Item_19_0").Tap("Item_19_0");
        var first = f.Get("Image_Pet0");
        var second = f.Get("Image_Pet1");
        var p0 = first.Transform.WorldPosition;
        f.Driver.Drag("Image_Pet0", 80, 0);
        Assert.Equal(p0, first.Transform.WorldPosition);
        Assert.NotEqual(p0, second.Transform.WorldPosition);
    }

    [Fact]
    public void TheDeleteAllConfirmationRemovesEveryItemOfTheKindAndCancelKeepsThem()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_19").Tap("Item_19_0").Tap("Item_19_1").Tap("Category_17").Tap("Item_17_0");
        f.Driver.Tap("Category_19").Tap("Button_Delete").Frames(20);
        Assert.Equal("Are you sure you want to delete all the 'Animals'?", f.Driver.TextOf("Txt_Info"));
        f.Driver.Tap("GO_ButtonCancel").Seconds(0.5);
        Assert.Equal(2, f.Game.L_Pet.Count);
        f.Driver.Tap("Button_Delete").Frames(20).Tap("GO_ButtonDeleteAllItems").Seconds(0.5);
        Assert.Empty(f.Game.L_Pet);
        Assert.Null(f.World.Find("Image_Pet0"));
        Assert.Single(f.Game.L_EtcFront);
    }

    [Fact]
    public void TheBackKeyDuringADragLeavesTheItemAndItsEntriesWhole()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_19").Tap("Item_19_0");
        f.Driver.PressOn("Image_Pet0").MoveBy(2000, 3000).Press(Key.Back).Release().Frames(2);
        Assert.Single(f.Game.L_Pet);
        Assert.Single(f.Game.L_MPet);
        Assert.True(f.Shown("GO_MenuCategory"));
        Assert.False(f.Shown("GO_TrashArea"));
    }
}
