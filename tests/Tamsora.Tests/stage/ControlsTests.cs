/*
 * Drives a whole stage through simulated taps, key presses and passing time, then checks what a
 * player would see: which objects are shown, their sprites and positions, and the game's own
 * flags. Each test builds its own StageFixture and disposes it, so nothing carries over from one
 * test to the next. Driver calls chain in the order a player would act, and the pauses between
 * them matter: a few frames land in the middle of a slide or before a delayed reset, while about
 * half a second lets it finish before positions are read.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.Stage;

/// <summary>
/// Covers the choice of game mode, and swapping and editing the two characters. Objects whose names
/// end in 0 belong to the left character object and those ending in 1 to the right one, wherever
/// the two happen to stand.
/// </summary>
public class ModeTests
{
    [Fact]
    public void AcceptingTheActiveModeStoresNothingAndResetsNothing()
    {
        using var f = new StageFixture(mode: 0);
        // The shirt is the witness: a reset takes it off, so whether GO_Shirt0 is still shown
        // tells if one has run.
        f.Driver.Tap("Category_6").Tap("Item_6_2");
        f.Driver.Tap("GO_ButtonGameMode").Frames(20).Tap("Mode_0").Tap("Button_Accept").Seconds(0.5);
        Assert.True(f.Shown("GO_Shirt0"));
        Assert.Equal(0, f.State.GetMode());
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void AcceptingAnotherModeStoresItAtOnceAndResetsAfterTheWindowIsHidden()
    {
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap("Category_6").Tap("Item_6_2");
        f.Driver.Tap("GO_ButtonGameMode").Frames(20).Tap("Mode_3");
        Assert.Equal(f.Game.UiSprite(UiSheet.ModeButtonChosen)!.Name, f.Sprite("Mode_3"));
        Assert.Equal(f.Game.UiSprite(UiSheet.ModeGirlGirlChosen)!.Name, f.Sprite("Mode_3/Picture"));
        // Three frames are enough for the choice to be stored but too few for the reset, so the
        // shirt must still be on here and gone only after the further half second.
        f.Driver.Tap("Button_Accept").Frames(3);
        Assert.True(f.Shown("GO_Shirt0"));
        // A second Preferences object reads the same file, so the 3 must already be on disk and
        // not just in the running game's memory.
        using (var reopened = new Tamsora.Platform.Preferences(f.World.Host.Paths.PreferencesFile, new Log(null, false)))
            Assert.Equal(3, reopened.GetInt("GameMode"));
        f.Driver.Seconds(0.5);
        Assert.False(f.Shown("GO_Shirt0"));
        Assert.True(f.Shown("GO_GameObjectRight"));
        // The reset also dresses the second character for the new mode: in mode 3 she starts with
        // entry 14 of list A and entry 32 of list E.
        Assert.Equal(f.Catalog('A').Llist[14].sCode, f.Sprite("GO_Eyebrow1"));
        Assert.Equal(f.Catalog('E').Llist[32].sCode, f.Sprite("GO_HairFrontBase1"));
    }

    [Fact]
    public void ClosingAfterChoosingAnotherModeKeepsTheOldMode()
    {
        using var f = new StageFixture(mode: 0);
        // The back key closes the window without Button_Accept, so the tapped Mode_2 has to be
        // dropped.
        f.Driver.Tap("GO_ButtonGameMode").Frames(20).Tap("Mode_2").Press(Key.Back).Seconds(0.5);
        Assert.Equal(0, f.State.GetMode());
        Assert.False(f.Shown("GO_GameObjectRight"));
        Assert.False(f.State.GetShowGameModePopup());
    }

    [Fact]
    public void SwappingTwiceReturnsBothCharactersAndTheEditedCharacterFollowsTheSelectedSide()
    {
        using var f = new StageFixture(mode: 4);
        var left = f.Get("GO_GameObjectLeft");
        var right = f.Get("GO_GameObjectRight");
        f.Driver.Tap("GO_ButtonChange").Seconds(0.4);
        // The objects trade places but keep their names: the left one goes from -130 to 130. Its
        // back hair is a separate object, so it has to be moved along, which the next check
        // covers.
        Assert.Equal((130f, -130f), (left.Transform.LocalPosition.X, right.Transform.LocalPosition.X));
        Assert.Equal(130f, f.Get("GO_GameObjectLeftHairBack").Transform.LocalPosition.X);
        // iEdit is the character standing on the selected side, not the side itself. The left side
        // starts selected, so after the swap it holds character 1. Selecting the right side gives
        // 0, and swapping back with the right side still selected gives 1.
        Assert.Equal(1, f.Game.iEdit);
        f.Driver.Tap("GO_ButtonEditRight");
        Assert.Equal(0, f.Game.iEdit);
        f.Driver.Tap("GO_ButtonChange").Seconds(0.4);
        Assert.Equal((-130f, 130f), (left.Transform.LocalPosition.X, right.Transform.LocalPosition.X));
        Assert.Equal(1, f.Game.iEdit);
    }

    [Fact]
    public void TheEditButtonsClearUndoOnlyWhenTheSideChanges()
    {
        using var f = new StageFixture(mode: 4);
        f.Driver.Tap("Item_0_3");
        // The left side is already selected, so this tap changes nothing and the undo step from
        // Item_0_3 must survive it.
        f.Driver.Tap("GO_ButtonEditLeft");
        Assert.True(f.Game.bUndo);
        f.Driver.Tap("GO_ButtonEditRight");
        Assert.False(f.Game.bUndo);
        Assert.Equal(UiSheet.EditSideSelectedName, f.Sprite("GO_ButtonEditRight"));
        // With the right side selected, the same item list now dresses the second character, hence
        // GO_Eyebrow1.
        f.Driver.Tap("Item_0_5");
        Assert.Equal(f.Catalog('A').Llist[5].sCode, f.Sprite("GO_Eyebrow1"));
    }

    [Fact]
    public void TheSwapButtonDoesNothingWithOneCharacterButStillClicks()
    {
        using var f = new StageFixture(mode: 1);
        var clicks = f.ClicksSoFar;
        f.Driver.Tap("GO_ButtonChange").Seconds(0.4);
        Assert.Equal(clicks + 1, f.ClicksSoFar);
        // A single character stands in the middle at 0, not at -130 or 130, and must stay there.
        Assert.Equal(0f, f.Get("GO_GameObjectLeft").Transform.LocalPosition.X);
        Assert.Equal(f.Game.UiSprite(UiSheet.SwapOne)!.Name, f.Sprite("GO_ButtonChange"));
    }
}

/// <summary>
/// Covers the sliding menus, the full-screen view, what one back press closes, and how the buttons
/// follow the open category.
/// </summary>
public class MenuTests
{
    [Fact]
    public void TheClothesToggleSlidesTheMenuAndATapWhileItSlidesIsIgnored()
    {
        using var f = new StageFixture();
        var clicks = f.ClicksSoFar;
        f.Driver.Tap("GO_ButtonToggle").Frames(10);
        var toggle = f.Get("GO_ButtonToggle");
        // Ten frames in, the toggle is still sliding, so the tap is aimed at where it is at this
        // moment. It must neither click nor turn the slide round, so the click count rises by one
        // in all.
        f.Driver.TapAt(toggle.Transform.WorldRect.Center.X, toggle.Transform.WorldRect.Center.Y);
        Assert.Equal(clicks + 1, f.ClicksSoFar);
        f.Driver.Seconds(0.6);
        Assert.Equal(0, f.Game.iMenuClothes);
        // The stage stands at 20 with the clothes menu closed and at 170 with it open.
        Assert.Equal(20f, f.Get("GO_GameObjects").Transform.LocalPosition.Y);
        Assert.Equal(f.Game.UiSprite(UiSheet.ClothesToggleClosed)!.Name, f.Sprite("GO_ButtonToggle"));
        f.Driver.Tap("GO_ButtonToggle").Seconds(0.6);
        Assert.Equal(1, f.Game.iMenuClothes);
        Assert.Equal(170f, f.Get("GO_GameObjects").Transform.LocalPosition.Y);
        Assert.Equal(-236f, f.Get("GO_MenuCategory").Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void TheSideToggleSlidesItsMenuOffTheEdgeAndBack()
    {
        using var f = new StageFixture();
        var toggle = f.Get("GO_ButtonSideToggle");
        // The second tap comes three frames into the slide and is ignored. Had it counted, the
        // menu would end open at 140, not closed at 25.
        f.Driver.Tap("GO_ButtonSideToggle").Frames(3).Tap("GO_ButtonSideToggle").Seconds(0.5);
        Assert.Equal(25f, toggle.Transform.AnchoredPosition.X, 3);
        Assert.Equal(0, f.Game.iMenuSide);
        // The canvas is centred on 0 and its left edge is at -360, so a right edge below that
        // means the button is wholly out of view.
        Assert.True(f.Get("Button_Mirror").Transform.WorldRect.XMax < -360);
        f.Driver.Tap("GO_ButtonSideToggle").Seconds(0.5);
        Assert.Equal(140f, toggle.Transform.AnchoredPosition.X, 3);
        Assert.Equal(f.Game.UiSprite(UiSheet.SideToggleOpen)!.Name, f.Sprite("GO_ButtonSideToggle"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFullScreenViewHidesTheControlsAndTheBackKeyLeavesIt(bool menuOpen)
    {
        using var f = new StageFixture();
        if (!menuOpen) f.Driver.Tap("GO_ButtonToggle").Seconds(0.6);
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_FullScreen");
        // An open clothes menu has to slide away before the cancel button appears; with the menu
        // already closed, the button is there at once.
        Assert.Equal(!menuOpen, f.Shown("GO_ButtonFullScreenCancel"));
        f.Driver.Seconds(0.4);
        Assert.True(f.Shown("GO_ButtonFullScreenCancel"));
        Assert.True(f.Shown("GO_ButtonPicture"));
        Assert.False(f.Shown("GO_MenuCategory"));
        Assert.False(f.Shown("GO_ButtonMenu"));
        Assert.Equal(20f, f.Get("GO_GameObjects").Transform.LocalPosition.Y);
        f.Driver.Press(Key.Back).Seconds(0.4);
        Assert.False(f.Shown("GO_ButtonFullScreenCancel"));
        Assert.True(f.Shown("GO_ButtonMenu"));
        // Leaving the view restores the clothes menu as it was before, so the stage returns to 170
        // or stays at 20.
        Assert.Equal(menuOpen, f.Shown("GO_MenuClothes") && f.Game.iMenuClothes == 1);
        Assert.Equal(menuOpen ? 170f : 20f, f.Get("GO_GameObjects").Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFullScreenViewOpenedWhileTheClothesMenuSlidesShowsTheStageInItsPlace(bool opening)
    {
        using var f = new StageFixture();
        // The menu starts open. Closing it first makes the next toggle an opening slide; without
        // this step the toggle is a closing one.
        if (opening) f.Driver.Tap("GO_ButtonToggle").Seconds(0.6);
        f.Driver.Tap("GO_ButtonToggle").Frames(2).Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(0.6);
        // iMenuClothes keeps the state the slide was heading for even though the stage is held at
        // 20, and the back key later puts the stage where that state wants it.
        Assert.Equal(opening ? 1 : 0, f.Game.iMenuClothes);
        Assert.Equal(20f, f.Get("GO_GameObjects").Transform.LocalPosition.Y);
        Assert.True(f.Shown("GO_ButtonFullScreenCancel") && f.Shown("GO_ButtonPicture"));
        f.Driver.Press(Key.Back).Seconds(0.6);
        Assert.Equal(opening ? 170f : 20f, f.Get("GO_GameObjects").Transform.LocalPosition.Y);
        Assert.True(f.Shown("GO_ButtonMenu") && f.Shown("GO_MenuCategory") && f.Shown("GO_ButtonToggle"));
        Assert.False(f.Shown("GO_ButtonFullScreenCancel"));
    }

    [Fact]
    public void TheBackKeyClosesTheMenuFirst()
    {
        using var f = new StageFixture();
        f.Driver.Tap("GO_ButtonMenu");
        Assert.True(f.Shown("GO_SubMenu"));
        Assert.Equal("Full Screen", f.Driver.TextOf("Txt_FullScreen"));
        f.Driver.Press(Key.Back);
        Assert.False(f.Shown("GO_SubMenu"));
        Assert.False(f.Game.bFullScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMenuButtonClosesTheOpenMenu(bool clothesMenuOpen)
    {
        using var f = new StageFixture();
        if (!clothesMenuOpen) f.Driver.Tap("GO_ButtonToggle").Seconds(0.6);
        var clicks = f.ClicksSoFar;
        f.Driver.Tap("GO_ButtonMenu").Tap("GO_ButtonMenu").Seconds(0.5);
        Assert.False(f.Shown("GO_SubMenu") || f.Shown("GO_MenuPanel"));
        Assert.False(f.Game.bMenu);
        Assert.False(f.Shown("GO_WindowInfo"), "the exit question opened");
        Assert.Equal(1f, f.World.Time.TimeScale);
        // Opening and closing both click, so two taps give two clicks.
        Assert.Equal(clicks + 2, f.ClicksSoFar);
        // Every entry of the menu lies whole on the canvas.
        f.Driver.Tap("GO_ButtonMenu");
        foreach (var entry in new[] { "Menu_FullScreen", "Menu_Exit" })
        {
            var r = f.Get(entry).Transform.WorldRect;
            // The canvas is 720 by 1280 units centred on 0, so its edges lie at 360 and 640 either
            // way.
            Assert.True(r.YMax <= 640 && r.YMin >= -640 && r.XMax <= 360 && r.XMin >= -360, entry + " is cut off");
        }
    }

    [Theory]
    [InlineData("GO_ButtonPicture")]
    [InlineData("GO_ButtonMovie")]
    public void OneBackPressOnACaptureResultClosesOnlyTheMessage(string capture)
    {
        using var f = new StageFixture();
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(0.5).Tap(capture);
        // Waiting for the capture to begin comes first, because both flags are also false before
        // it starts and the wait for its end could pass too early.
        Tamsora.Tests.Capture.CaptureTestKit.FramesUntil(f, () => f.Game.bPicture || f.Game.bMovie);
        Tamsora.Tests.Capture.CaptureTestKit.FramesUntil(f, () => !f.Game.bPicture && !f.Game.bMovie);
        f.Driver.Seconds(0.5);
        Assert.True(f.Shown("GO_WindowInfo"));
        f.Driver.Press(Key.Back).Seconds(0.6);
        Assert.False(f.Shown("GO_WindowInfo"));
        Assert.True(f.Game.bFullScreen, "the back key also left the full-screen view");
        Assert.True(f.Shown("GO_ButtonFullScreenCancel") && f.Shown("GO_ButtonPicture") && f.Shown("GO_ButtonMovie"));
        f.Driver.Press(Key.Back).Seconds(0.6);
        Assert.False(f.Game.bFullScreen);
        Assert.True(f.Shown("GO_ButtonMenu"));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(12)]
    public void LoadingAnOutfitShowsTheLayerButtonOfTheCategoryItOpens(int category)
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_6").Tap("Item_6_2");
        Tamsora.Tests.Saves.SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_0").Frames(1).Tap("Button_Close").Seconds(0.5);
        // Opens a category that has layers, so the button is available just before the load
        // switches to category 0, which has none.
        f.Driver.Tap($"Category_{category}");
        Assert.Equal(f.Game.UiSprite(UiSheet.LayerAvailable)!.Name, f.Sprite("GO_ButtonLayer"));
        Tamsora.Tests.Saves.SaveScreen.Open(f);
        f.Driver.Tap("Slot_Load_0").Frames(1);
        Assert.False(f.Game.bSaveLoad);
        Assert.Equal(f.Game.UiSprite(UiSheet.CategorySelected(0))!.Name, f.Sprite("Category_0"));
        Assert.Equal(f.Game.UiSprite(UiSheet.LayerUnavailable)!.Name, f.Sprite("GO_ButtonLayer"));
        // The layer button acts again once a layered category is opened.
        var layer = f.Game.GetLayerShirt(0);
        f.Driver.Tap("Category_6").Tap("GO_ButtonLayer");
        Assert.Equal(f.Game.UiSprite(UiSheet.LayerAvailable)!.Name, f.Sprite("GO_ButtonLayer"));
        Assert.NotEqual(layer, f.Game.GetLayerShirt(0));
    }

    [Fact]
    public void AColourBackgroundIsTintedSlicedAndAPictureBackgroundTiledAndWhite()
    {
        using var f = new StageFixture();
        var w = f.Catalog('W').Llist;
        // An entry whose sCode starts with # is a colour; any other names a picture sprite. The
        // list must hold both kinds for this test.
        var colour = w.FindIndex(e => e.sCode.StartsWith('#'));
        var picture = w.FindIndex(e => !e.sCode.StartsWith('#'));
        f.Driver.Tap("Category_22").Tap($"Background_{colour}");
        var bg = f.ImageOf("GO_Background");
        Color.TryParseHtml(w[colour].sCode, out var c);
        // A colour tints the shared Body3 sprite. A picture must go back to white, or the previous
        // colour would still tint it.
        Assert.Equal((c, ImageType.Sliced, "Body3"), (bg.Color, bg.Type, bg.SpriteName));
        f.Driver.Tap($"Background_{picture}");
        Assert.Equal((Color.White, ImageType.Tiled, w[picture].sCode), (bg.Color, bg.Type, bg.SpriteName));
        Assert.Equal(picture, f.Game.GetBackgroundIndex());
    }

    [Fact]
    public void TheGuideLinesToggle()
    {
        using var f = new StageFixture();
        Assert.False(f.Shown("GO_Lines"));
        f.Driver.Tap("GO_ButtonLine");
        Assert.True(f.Shown("GO_Lines"));
        f.Driver.Tap("GO_ButtonLine");
        Assert.False(f.Shown("GO_Lines"));
    }
}
