/*
 * Plays the dressing stage as a player would and checks what the stage then shows: drawing order,
 * undo and redo, deleting, popups and the swap of two characters. A test builds its own
 * StageFixture, sends taps, drags and keys through its Driver by object name, then reads sprites,
 * transforms and flags back from the game. Driver calls chain and run in the order written, and
 * that order matters, because the layer, mirror, delete and item buttons act on the state the
 * earlier taps left. Waits in frames or seconds let popups and slides advance between two checks.
 */
using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Stage;

namespace Tamsora.Tests.Stage;

public class LayerTests
{
    /// <summary>
    /// Sorts the four garment objects of character c by sibling index, lowest first, and joins
    /// their names. The objects exist with nothing worn too, so the order can be read on a fresh
    /// stage.
    /// </summary>
    private static string Order(StageFixture f, int c)
    {
        var g = f.Game;
        var items = new (string Name, Tamsora.Platform.GameObject Go)[] { ("socks", g.GO_Socks[c]!), ("shirt", g.GO_Shirt[c]!), ("pants", g.GO_Pants[c]!), ("shoes", g.GO_Shoes[c]!) };
        return string.Join(",", items.OrderBy(i => i.Go.SiblingIndex).Select(i => i.Name));
    }

    /// <summary>
    /// The row (1, 0) needs no layer tap, so it is the order a new stage starts with. The other
    /// rows flip one switch or both away from it: (0, 1) taps the layer button once under the shoes
    /// and once under the shirt, giving socks, shirt, pants, shoes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "socks,shoes,shirt,pants")]
    [InlineData(0, 1, "socks,shirt,pants,shoes")]
    [InlineData(1, 0, "socks,shoes,pants,shirt")]
    [InlineData(1, 1, "socks,pants,shoes,shirt")]
    public void TheShirtAndShoeSwitchesGiveTheFourOrders(int shirt, int shoes, string order)
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_6").Tap("Item_6_0").Tap("Category_7").Tap("Item_7_0").Tap("Category_11").Tap("Item_11_0");
        // Category 11 is still open from the line above, so this tap reaches the shoe switch. It
        // has to come before category 6 is opened, or it would flip the shirt switch instead.
        if (shoes == 1) f.Driver.Tap("GO_ButtonLayer");
        if (shirt == 0) f.Driver.Tap("Category_6").Tap("GO_ButtonLayer");
        Assert.Equal(order, Order(f, 0));
        var names = order.Split(',');
        // The loop starts at 1 because the socks come first in all four rows, which also lets the
        // last switch arm stand for the shoes. Depth follows the order: in
        // "socks,shoes,shirt,pants" the shoes get Z 2, the shirt 3 and the pants 4.
        for (var i = 1; i < 4; i++)
        {
            var go = names[i] switch { "shirt" => f.Game.GO_Shirt[0]!, "pants" => f.Game.GO_Pants[0]!, _ => f.Game.GO_Shoes[0]! };
            Assert.Equal(i + 1, go.Transform.LocalPosition.Z);
        }
    }

    [Fact]
    public void TheLayerButtonWithAnotherCategoryOpenChangesNoSwitchAndTheNecklaceGoesUnderThePose()
    {
        using var f = new StageFixture();
        // Category 1 has no layer switch, so the tap must leave the starting order of the garments
        // as it was.
        f.Driver.Tap("Category_1").Tap("GO_ButtonLayer");
        Assert.Equal("socks,shoes,pants,shirt", Order(f, 0));
        f.Driver.Tap("Category_12").Tap("GO_ButtonLayer");
        Assert.Equal(0, f.Game.GetLayerNecklace(0));
        Assert.True(f.Game.GO_AccNecklace[0]!.SiblingIndex < f.Game.GO_PoseBase[0]!.SiblingIndex);
        // After one tap the pose sits directly before the bag, with the necklace somewhere below
        // the pose. The second tap moves the necklace into the place directly before the bag,
        // which puts it above the pose.
        Assert.Equal(f.Game.GO_AccBag[0]!.SiblingIndex - 1, f.Game.GO_PoseBase[0]!.SiblingIndex);
        f.Driver.Tap("GO_ButtonLayer");
        Assert.Equal(f.Game.GO_AccBag[0]!.SiblingIndex - 1, f.Game.GO_AccNecklace[0]!.SiblingIndex);
    }
}

public class UndoRedoTests
{
    /// <summary>What an undo or redo step must put back, read off the stage.</summary>
    public static TheoryData<string> Aspects => new() { "sprite", "flip", "position", "mirror switch", "skin colour" };

    /// <summary>
    /// The values come back boxed, so a later change on the stage does not alter a state already
    /// read, and the asserts compare by value. A name without an arm of its own reads the skin
    /// colour, so a new aspect needs its own arm here.
    /// </summary>
    private static object Read(StageFixture f, string aspect) => aspect switch
    {
        "sprite" => f.Sprite("GO_Shirt0"),
        "flip" => f.Get("GO_Shirt0").Transform.LocalScale.X,
        "position" => f.Get("GO_Shirt0").Transform.LocalPosition,
        "mirror switch" => f.Sprite("Button_Mirror"),
        _ => f.ImageOf("Img_Skin0").Color,
    };

    /// <summary>
    /// State A: a mirrored shirt dragged aside (or a first skin colour); state B: another shirt, unmirrored, moved to
    /// another place (or another colour). Undo brings back A in every respect, and redo B in every respect.
    /// </summary>
    [Theory]
    [MemberData(nameof(Aspects))]
    public void UndoAndRedoEachPutBackEverythingTheOtherStepTookAway(string aspect)
    {
        using var f = new StageFixture();
        object a, b;
        if (aspect == "skin colour")
        {
            f.Driver.Tap("Category_23").Tap("Color_23_1");
            a = Read(f, aspect);
            f.Driver.Tap("Color_23_4");
        }
        else
        {
            // The mirror switch is tapped before the item because a shirt takes its flip when it
            // is put on. The drag follows the item, as it moves the shirt already worn.
            f.Driver.Tap("Button_Mirror").Tap("Category_6").Tap("Item_6_1").Drag("GO_Shirt0", 40, -30);
            a = Read(f, aspect);
            // The second shirt is moved too, so that redo has a place of its own to put back.
            f.Driver.Tap("Button_Mirror").Tap("Item_6_5").Drag("GO_Shirt0", -30, 20);
        }
        b = Read(f, aspect);
        // Guards the rest of the test: if both states read the same, undo and redo could do
        // nothing and still pass.
        Assert.NotEqual(a, b);

        f.Driver.Tap("Img_Undo");
        Assert.Equal(a, Read(f, aspect));
        f.Driver.Tap("Img_Redo");
        Assert.Equal(b, Read(f, aspect));
        // And back again: the redo made a new undo record of A.
        f.Driver.Tap("Img_Undo");
        Assert.Equal(a, Read(f, aspect));
    }

    [Fact]
    public void UndoBringsBackAMirroredShirtAtItsDraggedPlaceAndTheSwitchFollowsIt()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Button_Mirror").Tap("Category_6").Tap("Item_6_1");
        var shirt = f.Get("GO_Shirt0");
        f.Driver.Drag("GO_Shirt0", 40, -30);
        // Keeps the dragged place for the comparison after undo. The drag makes no undo step of
        // its own, so a single undo later has to return both the picture and this place.
        var dragged = shirt.Transform.LocalPosition;
        f.Driver.Tap("Button_Mirror").Tap("Item_6_5");
        Assert.Equal(1, shirt.Transform.LocalScale.X);
        f.Driver.Tap("Img_Undo");
        Assert.Equal(f.Catalog('G').Llist[1].sCode, f.Sprite("GO_Shirt0"));
        Assert.Equal(-1, shirt.Transform.LocalScale.X);
        Assert.Equal(dragged, shirt.Transform.LocalPosition);
        Assert.Equal(f.Game.UiSprite(UiSheet.MirrorOn)!.Name, f.Sprite("Button_Mirror"));
        // Undo is one step deep: going back to the first shirt uses up the undo record and fills
        // the redo record.
        Assert.Equal(f.Game.UiSprite(UiSheet.UndoUnavailable)!.Name, f.Sprite("Img_Undo"));
        Assert.Equal(f.Game.UiSprite(UiSheet.RedoAvailable)!.Name, f.Sprite("Img_Redo"));

        // A tap on the greyed undo button must change nothing, neither the shirt nor the redo
        // record, which still brings back entry 5 two lines on.
        f.Driver.Tap("Img_Undo");
        Assert.Equal(f.Catalog('G').Llist[1].sCode, f.Sprite("GO_Shirt0"));
        f.Driver.Tap("Img_Redo");
        Assert.Equal(f.Catalog('G').Llist[5].sCode, f.Sprite("GO_Shirt0"));
        Assert.Equal(f.Game.UiSprite(UiSheet.UndoAvailable)!.Name, f.Sprite("Img_Undo"));
    }

    [Fact]
    public void AnEyebrowReturnsToItsCatalogPlaceNotWhereItWas()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Item_0_3");
        var brow = f.Get("GO_Eyebrow0");
        // Moves the eyebrow straight to (99, 99), a place no catalog entry is expected to give. A
        // shirt would return to where it was left, but the eyebrow must come back at the position
        // of catalog entry 3; Z is left out of the comparison.
        brow.Transform.LocalPosition = new Vector3(99, 99, 0);
        f.Driver.Tap("Item_0_4").Tap("Img_Undo");
        var e = f.Catalog('A').Llist[3];
        Assert.Equal(new Vector2(e.iXPosition, e.iYPosition), new Vector2(brow.Transform.LocalPosition.X, brow.Transform.LocalPosition.Y));
    }

    [Fact]
    public void AFirstItemOnAnEmptySlotCannotBeUndoneAndACategoryChangeForgetsBothRecords()
    {
        using var f = new StageFixture();
        // The bag slot is empty before this tap, so there is no earlier item to record and undo
        // stays off.
        f.Driver.Tap("Category_14").Tap("Item_14_2");
        Assert.False(f.Game.bUndo);
        f.Driver.Tap("Img_Undo");
        Assert.True(f.Shown("GO_AccBag0"));
        // A second bag replaces the first and makes an undo record, and undoing it makes a redo
        // record. The category change below then has a live record to forget.
        f.Driver.Tap("Item_14_3").Tap("Img_Undo");
        Assert.True(f.Game.bRedo);
        f.Driver.Tap("Category_15");
        Assert.False(f.Game.bUndo);
        Assert.False(f.Game.bRedo);
        Assert.Equal(f.Game.UiSprite(UiSheet.RedoUnavailable)!.Name, f.Sprite("Img_Redo"));
    }

    /// <summary>What a player sees of a character's slot or skin: its picture, or its skin's colour.</summary>
    private static string Look(StageFixture f, string button, int character) => button.StartsWith("Color_23", StringComparison.Ordinal)
        ? f.ImageOf($"Img_Skin{character}").Color.ToString()
        : f.Sprite($"GO_Shirt{character}");

    [Theory]
    [InlineData("Category_6", "Item_6_1", "Item_6_2", "Item_6_4")]
    [InlineData("Category_23", "Color_23_1", "Color_23_3", "Color_23_5")]
    public void UndoAndRedoAfterASwapChangeTheCharacterTheRecordWasMadeOn(string category, string first, string second, string third)
    {
        using var f = new StageFixture(mode: 4);
        f.Driver.Tap(category).Tap(first).Tap("GO_ButtonEditRight").Tap(second);
        // The button name passed to Look just selects between shirt picture and skin colour, so
        // first, second and third give the same reading. The last argument names the character by
        // index, which stays with it when it changes sides.
        var left = Look(f, first, 0);
        var before = Look(f, second, 1);
        f.Driver.Tap(third);
        var after = Look(f, third, 1);
        Assert.NotEqual(before, after);
        // The wait outlasts the slide. Afterwards iEdit is 0, because the right side is still
        // being edited and character 0 now stands there. The record was made on character 1, so
        // undo must go by the record and not by iEdit.
        f.Driver.Tap("GO_ButtonChange").Seconds(0.4);
        Assert.Equal(0, f.Game.iEdit);

        f.Driver.Tap("Img_Undo");
        Assert.Equal(before, Look(f, second, 1));
        Assert.Equal(left, Look(f, first, 0));
        f.Driver.Tap("Img_Redo");
        Assert.Equal(after, Look(f, third, 1));
        Assert.Equal(left, Look(f, first, 0));
        // Taps still go to the character now standing on the right.
        f.Driver.Tap(second);
        Assert.Equal(before, Look(f, second, 0));
        Assert.Equal(after, Look(f, third, 1));
    }

    /// <summary>
    /// Categories 7 and 8 share the slot GO_Pants0, so an item of one replaces an item of the
    /// other. The rows cross between them in both directions.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 7, 3)]
    [InlineData(7, 2, 8, 4)]
    public void UndoAcrossPantsAndSkirtsBringsBackExactlyWhatWasThere(int firstCategory, int firstItem, int secondCategory, int secondItem)
    {
        using var f = new StageFixture();
        f.Driver.Tap($"Category_{firstCategory}").Tap($"Item_{firstCategory}_{firstItem}");
        var pants = f.Get("GO_Pants0");
        var (sprite, place, size) = (f.Sprite("GO_Pants0"), pants.Transform.LocalPosition, pants.Transform.SizeDelta);
        f.Driver.Tap($"Category_{secondCategory}").Tap($"Item_{secondCategory}_{secondItem}");
        var (sprite2, place2) = (f.Sprite("GO_Pants0"), pants.Transform.LocalPosition);
        f.Driver.Tap("Img_Undo");
        Assert.Equal((sprite, place, size), (f.Sprite("GO_Pants0"), pants.Transform.LocalPosition, pants.Transform.SizeDelta));
        // Ties the remembered sprite to the catalog entry that was tapped, so the undo check
        // cannot pass on some other garment.
        Assert.Equal(f.Catalog(ItemCategory.Of(firstCategory).Letter).Llist[firstItem].sCode, sprite);
        f.Driver.Tap("Img_Redo");
        Assert.Equal((sprite2, place2), (f.Sprite("GO_Pants0"), pants.Transform.LocalPosition));
    }
}

public class DeleteButtonTests
{
    [Theory]
    [InlineData(3, "GO_FaceAdorment0")]
    [InlineData(5, "GO_HairBackBase0")]
    [InlineData(6, "GO_Shirt0")]
    [InlineData(8, "GO_Pants0")]
    [InlineData(9, "GO_PoseBase0")]
    [InlineData(12, "GO_AccNecklace0")]
    [InlineData(16, "GO_AccGlass0")]
    public void TheDeleteButtonTakesOffTheGarmentOfTheOpenCategory(int category, string slot)
    {
        using var f = new StageFixture();
        f.Driver.Tap($"Category_{category}").Tap($"Item_{category}_1");
        Assert.True(f.Shown(slot));
        f.Driver.Tap("Button_Delete");
        Assert.False(f.Shown(slot));
        Assert.Equal("Delete", f.Sounds[^1]);
        // Tapping the same item again must put it back on, so deleting also has to clear what the
        // game remembers as worn.
        f.Driver.Tap($"Item_{category}_1");
        Assert.True(f.Shown(slot));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(22)]
    [InlineData(24)]
    public void TheDeleteButtonRefusesFacesColoursAndBackgrounds(int category)
    {
        using var f = new StageFixture();
        // The refusal opens a popup that sets the time scale to 0. The frames let its text appear,
        // and the popup must keep running although game time stands still.
        f.Driver.Tap($"Category_{category}").Tap("Button_Delete").Frames(20);
        Assert.Equal("Front Hair, Facial Expressions, Colors, and Backgrounds can not be removed.", f.Driver.TextOf("Txt_Info"));
        Assert.Equal("Warning", f.Sounds[^1]);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.True(f.Shown("GO_Eye0"));
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.5);
        Assert.False(f.Shown("GO_WindowInfo"));
        Assert.Equal(1f, f.World.Time.TimeScale);
    }
}

public class PopupTests
{
    /// <summary>
    /// Takes the place of the loading scene where none is registered, so that leaving the stage has
    /// a scene to arrive in.
    /// </summary>
    private sealed class EmptyScene : ISceneBuilder
    {
        public void Build(World world) => world.Create("Empty");
    }

    [Fact]
    public void GameTimeStaysPausedUntilTheClosingFadeHasEnded()
    {
        using var f = new StageFixture();
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Exit").Frames(30);
        Assert.True(f.State.GetShowInfoPopup());
        Assert.Equal(0f, f.World.Time.TimeScale);
        // The two waits bracket the end of the fade: after 0.3 s game time is still stopped, and
        // after 0.45 s it runs again and the popup is gone. The fade therefore cannot depend on
        // the time scale.
        f.Driver.Tap("GO_ButtonCancel").Seconds(0.3);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.True(f.State.GetShowInfoPopup());
        f.Driver.Seconds(0.15);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(f.State.GetShowInfoPopup());
        Assert.False(f.Shown("GO_WindowInfo"));
        Assert.False(f.Shown("GO_PopupInfo/GO_Panel"));
        Assert.Equal("04.Game", f.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AcceptRunsTheResetOnlyOnceTheWindowIsHiddenEvenWhenClosedTwice()
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_6").Tap("Item_6_2");
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Init").Frames(20).Tap("GO_ButtonAccept").Frames(5);
        Assert.True(f.Shown("GO_Shirt0"));
        // Back normally cancels the popup. Pressed twice during the fade of an accepted one, it
        // must neither drop the pending reset nor bring the popup back.
        f.Driver.Press(Key.Back).Frames(5).Press(Key.Back);
        f.Driver.Seconds(0.5);
        Assert.False(f.Shown("GO_Shirt0"));
        Assert.Equal(-1, f.Game.IC_Info!.iWarning);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(f.Shown("GO_WindowInfo"));
        Assert.False(f.State.GetShowInfoPopup());
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("back")]
    public void CancelAndTheBackKeyRunNothing(string how)
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_6").Tap("Item_6_2");
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Init").Frames(20);
        if (how == "cancel") f.Driver.Tap("GO_ButtonCancel"); else f.Driver.Press(Key.Back);
        // Waits well past the fade, so a reset that ran late would have taken the shirt off before
        // the check.
        f.Driver.Seconds(0.6);
        Assert.True(f.Shown("GO_Shirt0"));
        Assert.False(f.Shown("GO_WindowInfo"));
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void ExitConfirmedLeavesTheStageForTheLoadingScene()
    {
        using var f = new StageFixture();
        if (!f.World.Scenes.Exists("03.Loading")) f.World.Scenes.Register("03.Loading", new EmptyScene());
        // Accepting waits for the fade as well: at 0.35 s the stage is still the active scene, and
        // 0.2 s later the loading scene has replaced it.
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Exit").Frames(20).Tap("GO_ButtonAccept").Seconds(0.35);
        Assert.Equal("04.Game", f.World.Scenes.ActiveSceneName);
        f.Driver.Seconds(0.2);
        Assert.Equal(1, f.State.GetLoadState());
        Assert.Equal("03.Loading", f.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(2, "아이템 개수가 최대입니다.\n\n200")]
    [InlineData(0, "Maximum number of items has been reached.\n\n200")]
    public void TheMessageIsInThePlayersLanguageWithItsFont(int language, string text)
    {
        using var f = new StageFixture(preferences: p => p.SetInt("Language", language));
        // Calls the popup directly with the limit, which spares the test from placing 200 items.
        // The number is added below the translated sentence after an empty line.
        f.Game.IC_Info!.LimitItemMaxcount(200);
        f.Driver.Frames(2);
        Assert.Equal(text, f.Driver.TextOf("Txt_Info"));
        Assert.Equal("Fonts/NotoSansCJKkr-Medium", f.Get("Txt_Info").GetComponent<Tamsora.Platform.UI.Label>()!.Font!.Name);
    }
}

/// <summary>The swap's slide and the routes that place the characters anew while it runs.</summary>
public class SwapSlideTests
{
    /// <summary>
    /// A swap, then within its 0.3 s slide a mode change, a reset or a load of an unswapped outfit: the characters
    /// stand where the new stage puts them, and the left edit button dresses the one on the left.
    /// </summary>
    [Theory]
    [InlineData("mode")]
    [InlineData("reset")]
    [InlineData("load")]
    public void PlacingTheCharactersEndsTheSwapsSlide(string route)
    {
        using var f = new StageFixture(mode: 4);
        if (route == "load")
        {
            // Saves slot 0 before the swap, so the later load brings back an outfit whose
            // characters are unswapped.
            Tamsora.Tests.Saves.SaveScreen.Open(f);
            f.Driver.Tap("Slot_Save_0").Frames(1).Tap("GO_SaveLoad/Button_Close").Seconds(0.6);
        }
        f.Driver.Tap("GO_ButtonChange");
        switch (route)
        {
            case "mode":
                f.Driver.Tap("GO_ButtonGameMode").Seconds(0.8).Tap("Mode_3").Tap("GO_PopupGameMode/GO_WindowGameMode/Button_Accept");
                break;
            case "reset":
                f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Init").Tap("GO_ButtonAccept");
                break;
            default:
                f.Driver.Tap("GO_ButtonMenu").Tap("Menu_SaveLoad").Tap("Slot_Load_0");
                break;
        }
        // Leaves time for popups and slides to end. A swap slide still alive would by then have
        // carried the characters away from -130 and 130; the back hair hangs on objects of its own
        // and must have come along.
        f.Driver.Seconds(1.5);
        Assert.False(f.Game.bChanged);
        Assert.Equal(-130, f.Get("GO_GameObjectLeft").Transform.LocalPosition.X);
        Assert.Equal(130, f.Get("GO_GameObjectRight").Transform.LocalPosition.X);
        Assert.Equal(-130, f.Get("GO_GameObjectLeftHairBack").Transform.LocalPosition.X);
        Assert.Equal(130, f.Get("GO_GameObjectRightHairBack").Transform.LocalPosition.X);
        // No edit button is tapped first, so the shirt goes to the side the new stage edits by
        // default. It must land on character 0, which shows that the swap was forgotten and not
        // just its slide.
        f.Driver.Tap("Category_6").Tap("Item_6_4");
        Assert.True(f.Shown("GO_Shirt0"));
        Assert.False(f.Shown("GO_Shirt1"));
    }
}
