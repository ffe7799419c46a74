/*
 * Presses key chords on a running stage and checks what the game then shows, plays and writes.
 * Each test builds its own StageFixture, and after a press it lets the game run through Frames,
 * Seconds or FramesUntil where the effect needs time to appear. The first tests take the shortcuts
 * one by one; the Busy cases compare Seen snapshots to prove that nothing happened; the last test
 * mixes keys, taps and drags at random from a fixed seed and then checks that the stage can be
 * brought back to rest.
 */
using Tamsora.Platform;
using Tamsora.Stage;
using Tamsora.Tests.App;
using Tamsora.Tests.Saves;
using static Tamsora.Tests.Capture.CaptureTestKit;

namespace Tamsora.Tests.Stage;

/// <summary>The keyboard's shortcuts, pressed on the host's input queue as the desktop window queues them.</summary>
public class ShortcutTests
{
    /// <summary>
    /// The chords come from GameController's own fields, so a rebinding there carries over to the
    /// tests that use these names. The redo test parses its chords from text instead and would need
    /// its inline data changed.
    /// </summary>
    private static readonly KeyChord CtrlZ = GameController.KeyUndo, CtrlY = GameController.KeyRedo,
        CtrlShiftZ = GameController.KeyRedoShift, CtrlS = GameController.KeySaveLoad, CtrlP = GameController.KeyPicture,
        CtrlM = GameController.KeyMovie;

    /// <summary>
    /// The keys pressed in turn for each Busy case. A new shortcut has to be added here to be
    /// covered by that test.
    /// </summary>
    private static readonly KeyChord[] Every = [CtrlZ, CtrlY, CtrlShiftZ, Key.Delete, CtrlS, CtrlP, CtrlM, Key.F1, Key.Left, Key.Right, Key.PageUp, Key.PageDown];

    /// <summary>What a player sees of the stage and its screens, and what the game played and wrote.</summary>
    private static string Seen(StageFixture f)
    {
        // Two equal strings mean that a key changed nothing listed here, so an effect missing from
        // the string goes unnoticed. Hidden parts read "-". The sound count catches a key that
        // only clicks, and files whose path contains "Recorder" are left out, so they may appear
        // between two snapshots without counting as a change.
        var g = f.Game;
        var shirt = f.Shown("GO_Shirt0") ? f.Sprite("GO_Shirt0") : "-";
        var page = f.Shown("IF_Page") ? SaveScreen.PageField(f) : "-";
        return $"category {g.iCurrentCategory}, shirt {shirt}, save/load {g.bSaveLoad} page {page}, tutorial {f.State.GetShowTutorialPopup()}, "
            + $"menu {g.bMenu}, full screen {g.bFullScreen}, picture {g.bPicture}, movie {g.bMovie}, info {f.Shown("GO_WindowInfo")}, "
            + $"files {PlayerFiles(f).Count(p => !p.Contains("Recorder", StringComparison.Ordinal))}, sounds {f.Sounds.Count}, time scale {f.World.Time.TimeScale}";
    }

    /// <summary>
    /// Leaves the second shirt worn and the first one undo away, which gives both Ctrl+Z and Delete
    /// something to act on.
    /// </summary>
    private static void WearTwoShirts(StageFixture f) => f.Driver.Tap("Category_6").Tap("Item_6_0").Tap("Item_6_1");

    [Theory]
    [InlineData("ctrl+y")]
    [InlineData("ctrl+shift+z")]
    public void CtrlZUndoesAndBothRedoChordsRedoWithTheButtonsSound(string redo)
    {
        using var f = new StageFixture();
        WearTwoShirts(f);
        var first = f.Catalog('G').Llist[0].sCode;
        var second = f.Catalog('G').Llist[1].sCode;
        // Counted after the shirts are tapped on, so the two clicks expected below belong to one
        // undo and one redo.
        var clicks = f.ClicksSoFar;
        f.Driver.Press(CtrlZ);
        Assert.Equal(first, f.Sprite("GO_Shirt0"));
        Assert.True(KeyChord.TryParse(redo, out var chord));
        f.Driver.Press(chord);
        Assert.Equal(second, f.Sprite("GO_Shirt0"));
        Assert.Equal(clicks + 2, f.ClicksSoFar);
        // Undo is one step: a second press finds nothing to undo, as the button would.
        f.Driver.Press(CtrlZ).Press(CtrlZ);
        Assert.Equal(first, f.Sprite("GO_Shirt0"));
    }

    [Fact]
    public void DeleteTakesOffTheOpenCategorysGarmentAndAsksBeforeClearingPlacedItems()
    {
        using var f = new StageFixture();
        WearTwoShirts(f);
        f.Driver.Press(Key.Delete).Frames(1);
        Assert.False(f.Shown("GO_Shirt0"));
        Assert.Equal("Delete", f.Sounds[^1]);
        // A placed item is not removed at once: the button for deleting them all appears, and
        // L_Pet must still hold its one entry until the player answers.
        f.Driver.Tap("Category_19").Tap("Item_19_0").Press(Key.Delete).Seconds(0.3);
        Assert.True(f.Shown("GO_ButtonDeleteAllItems"));
        Assert.Single(f.Game.L_Pet);
    }

    [Fact]
    public void CtrlSOpensAndClosesTheSaveScreenAndThePageKeysTurnItsPages()
    {
        using var f = new StageFixture();
        f.Driver.Press(CtrlS).Frames(1);
        Assert.True(f.Game.bSaveLoad);
        Assert.Equal("1", SaveScreen.PageField(f));
        // Page 1 is the lower end, so PageUp stays there instead of wrapping. The two PageDown
        // presses then lead from 1 to 3, and one PageUp back to 2.
        f.Driver.Press(Key.PageUp).Frames(1);
        Assert.Equal("1", SaveScreen.PageField(f));
        f.Driver.Press(Key.PageDown).Press(Key.PageDown).Frames(1);
        Assert.Equal("3", SaveScreen.PageField(f));
        f.Driver.Press(Key.PageUp).Frames(1);
        Assert.Equal("2", SaveScreen.PageField(f));
        // Stage keys do nothing on the save screen.
        var category = f.Game.iCurrentCategory;
        f.Driver.Press(Key.Right).Press(CtrlZ).Press(Key.F1).Frames(1);
        Assert.Equal(category, f.Game.iCurrentCategory);
        Assert.False(f.State.GetShowTutorialPopup());
        f.Driver.Press(CtrlS).Frames(1);
        Assert.False(f.Game.bSaveLoad);
        Assert.False(f.Shown("GO_SaveLoad"));
        Assert.True(f.Shown("GO_GameObjectLeft"));
    }

    [Fact]
    public void F1OpensTheTutorialAndClosesIt()
    {
        using var f = new StageFixture();
        f.Driver.Press(Key.F1).Seconds(0.3);
        Assert.True(f.Shown("GO_WindowTutorial"));
        // Game time stands still while the tutorial is open. Closing it must restore the scale to
        // 1 as well as hide the window and clear the flag, or the stage would stay frozen.
        Assert.Equal(0, f.World.Time.TimeScale);
        f.Driver.Press(Key.F1).Seconds(0.45);
        Assert.False(f.Shown("GO_WindowTutorial"));
        Assert.False(f.State.GetShowTutorialPopup());
        Assert.Equal(1, f.World.Time.TimeScale);
    }

    [Fact]
    public void TheArrowsStepThroughTheCategoriesAndTheBarFollows()
    {
        using var f = new StageFixture();
        // Both ends are checked for wrapping. Left at category 0 stays at 0; 25 presses of Right
        // lead from 0 to 25, and one more must stay at 25.
        f.Driver.Press(Key.Left).Frames(1);
        Assert.Equal(0, f.Game.iCurrentCategory);
        for (var i = 0; i < 25; i++) f.Driver.Press(Key.Right);
        f.Driver.Press(Key.Right).Frames(1);
        Assert.Equal(25, f.Game.iCurrentCategory);
        Assert.True(f.Shown("Panel_25"));
        // The bar has to scroll with the keys: the button of the category reached must lie wholly
        // inside the visible strip.
        var view = f.Get("CategoryView").Transform.WorldRect;
        Assert.True(view.Encloses(f.Get("Category_25").Transform.WorldRect));
        f.Driver.Press(Key.Left).Frames(1);
        Assert.Equal(24, f.Game.iCurrentCategory);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CtrlPAndCtrlMOpenTheFullScreenViewWhenNeededAndCapture(bool fromFullScreen)
    {
        using var f = new StageFixture();
        if (fromFullScreen) EnterFullScreen(f);
        f.Driver.Press(CtrlP);
        // The capture starts some frames after the press, so its start is awaited before its end.
        // Waiting only for bPicture to be false would succeed at once, before any picture was
        // taken.
        FramesUntil(f, () => f.Game.bPicture);
        FramesUntil(f, () => !f.Game.bPicture);
        Assert.True(f.Game.bFullScreen);
        Assert.Single(PlayerFiles(f), p => p.EndsWith(".jpg", StringComparison.Ordinal));
        Assert.StartsWith("The screenshot image has been saved", f.Driver.TextOf("Txt_Info"));
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.5);

        // When the shortcut itself opened the full screen view, Back leaves it again, so that
        // Ctrl+M also starts from the stage. In the other case the view stays open and the movie
        // starts inside it.
        if (!fromFullScreen) f.Driver.Press(Key.Back).Seconds(0.5);
        Assert.Equal(fromFullScreen, f.Game.bFullScreen);
        f.Driver.Press(CtrlM);
        FramesUntil(f, () => f.Game.bMovie);
        FramesUntil(f, () => !f.Game.bMovie);
        Assert.Contains(PlayerFiles(f), p => p.EndsWith(".gif", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBackKeyDuringTheViewsSlideDropsTheAskedPicture()
    {
        using var f = new StageFixture();
        // Back comes right behind Ctrl+P, before the view has finished opening. The 1.5 seconds
        // give a picture that was still pending time to be taken, so the empty file list means it
        // was dropped.
        f.Driver.Press(CtrlP).Press(Key.Back).Seconds(1.5);
        Assert.False(f.Game.bFullScreen || f.Game.bPicture);
        Assert.Empty(PlayerFiles(f));
        // The stage takes shortcuts again.
        f.Driver.Press(Key.Right).Frames(1);
        Assert.Equal(1, f.Game.iCurrentCategory);
    }

    /// <summary>Ways a player can be busy elsewhere; each leaves the shortcuts without effect.</summary>
    public static TheoryData<string> Busy => ["editing a bubble", "editing a title", "settings open", "info over the save screen", "movie recording", "holding a press"];

    [Theory]
    [MemberData(nameof(Busy))]
    public void NoShortcutActsWhileThePlayerIsBusyElsewhere(string busy)
    {
        using var f = new StageFixture();
        // With a garment worn and a step to undo, a Delete or Ctrl+Z that slipped through would
        // change the shirt in Seen.
        WearTwoShirts(f);
        // Each name in Busy needs a case here; a name without one would press the keys on an idle
        // stage.
        switch (busy)
        {
            case "editing a bubble":
                f.Driver.Tap("Category_20").Tap("Item_20_0").Tap("Image_SpeechBubble0");
                break;
            case "editing a title":
                SaveScreen.Open(f);
                f.Driver.Tap("IF_Title0");
                break;
            case "settings open":
                f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Settings").Seconds(0.3);
                break;
            case "info over the save screen":
                SaveScreen.Open(f);
                f.Driver.Tap("Slot_Load_0").Seconds(0.3);
                Assert.True(f.Shown("GO_WindowInfo"));
                break;
            case "movie recording":
                EnterFullScreen(f);
                f.Driver.Tap("GO_ButtonMovie");
                FramesUntil(f, () => f.Game.bMovie);
                break;
            case "holding a press":
                // The press is held through the whole key loop and let go only after it.
                f.Driver.PressOn("GO_Shirt0");
                break;
        }
        f.Driver.Frames(1);
        foreach (var key in Every)
        {
            // The snapshot is taken anew for each key, so a failure names the key that caused the
            // change and not a later one.
            var before = Seen(f);
            f.Driver.Press(key).Frames(1);
            Assert.True(before == Seen(f), $"{key} while {busy}:\n{before}\n{Seen(f)}");
        }
        if (busy == "holding a press") f.Driver.Release();
        if (busy == "movie recording") FramesUntil(f, () => !f.Game.bMovie);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ShortcutsInAnyOrderWithPopupsDragsAndCapturesLeaveNothingHalfDone(int seed)
    {
        using var f = new StageFixture();
        // A fixed seed repeats the same sequence of choices, so a failing case can be run again.
        var random = new Random(seed);
        string[] taps = ["GO_ButtonMenu", "Menu_FullScreen", "Menu_Settings", "GO_ButtonOkay", "Button_Close", "GO_ButtonPicture", "GO_ButtonMovie",
            "Category_6", "Item_6_2", "Category_19", "Item_19_0", "GO_ButtonFullScreenCancel", "Slot_Save_0", "Slot_Load_0", "GO_ButtonAccept"];
        var log = new List<string>();
        for (var step = 0; step < 400; step++)
        {
            // Of ten rolls, 0 to 4 press a shortcut, 5 and 6 tap, 7 drags, 8 presses Back and 9
            // lets 1 to 39 frames pass. A tap or drag whose object does not exist is skipped, but
            // still uses up its step.
            var roll = random.Next(10);
            if (roll < 5)
            {
                var key = RandomInputSoakTests.Shortcuts[random.Next(RandomInputSoakTests.Shortcuts.Length)];
                log.Add(key.ToString());
                f.Driver.Press(key);
            }
            else if (roll < 7)
            {
                var name = taps[random.Next(taps.Length)];
                if (f.World.Find(name) is null) continue;
                log.Add("tap " + name);
                f.Driver.Tap(name);
            }
            else if (roll < 8)
            {
                var held = f.World.Find("GO_Shirt0") ?? f.World.Find("Image_Pet0");
                if (held is null) continue;
                log.Add("drag with a key");
                // The key falls between two moves of the same drag, while the pointer is still
                // down.
                f.Driver.PressOn(held.Name).MoveBy(20, 10).Press(RandomInputSoakTests.Shortcuts[random.Next(RandomInputSoakTests.Shortcuts.Length)]).MoveBy(20, 10).Release();
            }
            else if (roll < 9) { log.Add("back"); f.Driver.Press(Key.Back); }
            else f.Driver.Frames(random.Next(1, 40));
        }
        // Let captures end, then close whatever is open the way a player would.
        FramesUntil(f, () => !f.Game.bPicture && !f.Game.bMovie && !f.Game.bShare);
        // All twelve rounds run, even when nothing is left open. An info window is answered with
        // its okay button if it has one, else with cancel; anything else gets Back. The pause lets
        // one window finish closing before the next round looks for another.
        for (var i = 0; i < 12; i++)
        {
            if (f.World.Find("GO_WindowInfo") is not null && f.World.Find("GO_ButtonOkay") is not null) f.Driver.Tap("GO_ButtonOkay");
            else if (f.World.Find("GO_WindowInfo") is not null && f.World.Find("GO_ButtonCancel") is not null) f.Driver.Tap("GO_ButtonCancel");
            else f.Driver.Press(Key.Back);
            f.Driver.Seconds(0.6);
            FramesUntil(f, () => !f.Game.bPicture && !f.Game.bMovie);
        }
        // The last 30 logged actions go into the failure message; idle frames are not among them.
        var trail = string.Join(", ", log.TakeLast(30));
        var s = f.State;
        Assert.False(s.GetShowInfoPopup() || s.GetShowSettingPopup() || s.GetShowTutorialPopup() || s.GetShowGameModePopup(), trail);
        Assert.False(f.Game.bSaveLoad || f.Game.bFullScreen || f.Game.bMenu, trail);
        Assert.Equal(1, f.World.Time.TimeScale);
        // The stage still answers its keys.
        var category = f.Game.iCurrentCategory;
        // Right has no effect at category 25, the last one, so the check steps left from there.
        f.Driver.Press(category == 25 ? Key.Left : Key.Right).Frames(1);
        Assert.NotEqual(category, f.Game.iCurrentCategory);
        // A full capture must still start and end, which shows that no earlier one was left
        // hanging.
        f.Driver.Press(GameController.KeyPicture);
        FramesUntil(f, () => f.Game.bPicture);
        FramesUntil(f, () => !f.Game.bPicture);
    }
}
