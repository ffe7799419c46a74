/*
 * Drives a running stage with taps and key presses and checks which of two stacked things the back
 * key or Enter reaches. A test opens something over something else, presses one key, lets enough
 * time run for a window to close, then reads what is still shown, focused or flagged. The back-key
 * class works from a pair of probes that its opener returns, so one test body serves every place.
 * The Enter class asks the same questions with both keys and expects opposite outcomes. The things
 * under test are shown to be open before the key is pressed, since a closed one would pass
 * unnoticed.
 */
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Saves;
using Tamsora.Tests.Saves;

namespace Tamsora.Tests.Popups;

/// <summary>The back key and Enter go to what is on top, one thing a press: a field, a list, a popup, a view.</summary>
public class BackKeyOnTopTests
{
    /// <summary>Opens two things, one over the other; reports whether the upper and the lower one are open.</summary>
    private static (Func<bool> Upper, Func<bool> Lower) OpenTwo(StageFixture f, string place)
    {
        // The returned functions read the live state when called, so one pair can be checked
        // before and after each press.
        switch (place)
        {
            case "bubble text in the full-screen view":
                f.Driver.Tap("Category_20").Tap("Item_20_0").Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(1);
                f.Driver.Tap("Image_SpeechBubble0").Type("Hi");
                var bubble = f.Get("Image_SpeechBubble0").GetComponentInChildren<InputField>(true)!;
                // The upper probe is the field's focus, so typing must have left it focused or the
                // case would start with nothing on top.
                Assert.True(bubble.IsFocused);
                return (() => bubble.IsFocused, () => f.Game.bFullScreen);
            case "language list in the settings":
                f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Settings").Seconds(0.5).Tap("D_Language");
                return (() => f.Shown("D_Language_List"), () => f.Shown("GO_WindowSetting"));
            case "page field on the save screen":
                SaveScreen.Open(f);
                f.Driver.Tap("IF_Page").Type("2");
                // Focus is the measure here, not visibility, because the field is part of the save
                // screen and is not what closes.
                return (() => f.Get("IF_Page").GetComponent<InputField>()!.IsFocused, () => f.Game.bSaveLoad);
            case "message on the save screen":
                SaveScreen.Open(f);
                f.Driver.Tap("Slot_Load_0").Seconds(0.5);
                return (() => f.Shown("GO_WindowInfo"), () => f.Game.bSaveLoad);
            // The menu case, and any place name not listed above, lands here. The lower thing is
            // the menu button, which no back press is expected to remove.
            default:
                f.Driver.Tap("GO_ButtonMenu").Frames(2);
                return (() => f.Game.bMenu, () => f.Shown("GO_ButtonMenu"));
        }
    }

    [Theory]
    [InlineData("bubble text in the full-screen view")]
    [InlineData("language list in the settings")]
    [InlineData("page field on the save screen")]
    [InlineData("message on the save screen")]
    [InlineData("the menu")]
    public void OneBackPressClosesOneThing(string place)
    {
        using var f = new StageFixture();
        var (upper, lower) = OpenTwo(f, place);
        Assert.True(upper() && lower(), place + " is not open");
        f.Driver.Press(Key.Back).Seconds(0.6);
        Assert.False(upper(), "the back key left the upper one open");
        Assert.True(lower(), "one back press also closed what lay under");
        // Under the menu lies only its button, so there is no second thing to close.
        if (place == "the menu") return;
        f.Driver.Press(Key.Back).Seconds(0.6);
        Assert.False(lower(), "a second back press did not close the next one");
    }
}

/// <summary>Enter presses the default button of the popup on top; the back key its cancel or close.</summary>
public class EnterKeyOnTopTests
{
    public static TheoryData<string, Key> Questions => new()
    {
        { "delete a slot", Key.Enter }, { "delete a slot", Key.Back },
        { "overwrite a slot", Key.Enter }, { "overwrite a slot", Key.Back },
        { "reset the stage", Key.Enter }, { "reset the stage", Key.Back },
        { "change the mode", Key.Enter }, { "change the mode", Key.Back },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void EnterAcceptsTheQuestionOnTopAndBackCancelsIt(string question, Key key)
    {
        // Starting in mode 0 makes the later choice of mode 3 a real change; started in mode 3,
        // the acceptance check would be true before any key.
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap("Category_6").Tap("Item_6_3");
        // Each branch sets a check that is false while the question waits and turns true only if
        // the answer was yes.
        Func<bool> accepted;
        switch (question)
        {
            case "delete a slot":
                SaveScreen.Open(f);
                // The slot is filled first, so that its row can only read as empty through the
                // deletion.
                f.Driver.Tap("Slot_Save_0").Frames(1).Tap("Slot_Delete_0").Seconds(0.5);
                accepted = () => SaveScreen.RowSign(f, 0) == "empty";
                break;
            case "overwrite a slot":
                SaveScreen.Open(f);
                f.Driver.Tap("Slot_Save_0").Frames(1).Tap("GO_SaveLoad/Button_Close").Seconds(0.5);
                // Another item is picked between the two saves. Without it the overwrite could
                // store the same value, and accepting would look like cancelling.
                f.Driver.Tap("Item_6_1");
                var before = SaveScreen.Value(f, 0);
                SaveScreen.Open(f);
                f.Driver.Tap("Slot_Save_0").Seconds(0.5);
                accepted = () => SaveScreen.Value(f, 0) != before;
                break;
            case "reset the stage":
                f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Init").Seconds(0.5);
                // After the back key this must be false, so the shirt has to be on show before the
                // question is asked.
                accepted = () => !f.Shown("GO_Shirt0");
                break;
            default:
                f.Driver.Tap("GO_ButtonGameMode").Seconds(0.6).Tap("Mode_3");
                accepted = () => f.Game.iGameMode == 3;
                break;
        }
        // The mode question has a window of its own; the other three use the information window.
        Assert.True(f.Shown("GO_WindowInfo") || f.Shown("GO_WindowGameMode"), "no question is up");
        f.Driver.Press(key).Seconds(1);
        // Covers both keys at once. For the mode, Enter gives mode 3, so true equals true; the
        // back key leaves mode 0, so false equals false.
        Assert.Equal(key == Key.Enter, accepted());
        Assert.False(f.Shown("GO_WindowInfo") || f.Shown("GO_WindowGameMode"), "the question is still up");
        // Only the two slot questions are asked over the save screen, which must outlive the
        // answer.
        if (question.EndsWith("slot", StringComparison.Ordinal)) Assert.True(f.Game.bSaveLoad, "the key also left the save screen");
    }

    [Theory]
    [InlineData("message")]
    [InlineData("settings")]
    [InlineData("tutorial")]
    public void EnterClosesAWindowWhoseOneButtonIsOkOrClose(string window)
    {
        using var f = new StageFixture();
        string shown;
        switch (window)
        {
            case "message": SaveScreen.Open(f); f.Driver.Tap("Slot_Load_0").Seconds(0.5); shown = "GO_WindowInfo"; break;
            case "settings": f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Settings").Seconds(0.5); shown = "GO_WindowSetting"; break;
            default: f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Tutorial").Seconds(0.5); shown = "GO_WindowTutorial"; break;
        }
        Assert.True(f.Shown(shown));
        f.Driver.Press(Key.Enter).Seconds(0.6);
        Assert.False(f.Shown(shown), "Enter left the window up");
        // Only the message was opened over the save screen, so that screen must be open still in
        // that case and closed in the other two.
        Assert.Equal(window == "message", f.Game.bSaveLoad);
    }

    /// <summary>Enter accepts the exit question; the stage left, nothing of it is on top and the back key quits the title.</summary>
    [Fact]
    public void EnterLeavesTheStageAndTheTitleTakesTheNextBackPress()
    {
        using var f = new StageFixture();
        // The bubble is tapped so that the stage is left after a text field was in use. If the
        // field still counted as on top, the title's back press would go to it.
        f.Driver.Tap("Category_20").Tap("Item_20_0").Tap("Image_SpeechBubble0");
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Exit").Seconds(0.3).Press(Key.Enter);
        f.Until(() => f.Scene() == Tamsora.Scenes.MainSceneBuilder.Name, 4, "the title screen after the exit");
        f.Driver.Frames(2);
        // Shows that leaving the stage asked for no quit, so the request below comes from the back
        // press alone.
        Assert.False(f.World.QuitRequested);
        f.Driver.Press(Key.Back);
        Assert.True(f.World.QuitRequested);
    }

    /// <summary>
    /// A file dropped while a title is typed: Enter and typing go to its message, not to the field under it, which
    /// keeps its editing and its text.
    /// </summary>
    [Fact]
    public void EnterGoesToTheMessageOverAnEditedField()
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        f.Driver.Tap("IF_Title0").Type("Sun");
        // These bytes are no JSON, so the import fails and its message opens while the title is
        // being edited.
        f.Driver.Drop(SaveScreen.Incoming(f, "bad.json", "not an outfit"u8.ToArray())).Seconds(0.5);
        Assert.Equal(SaveLoadTexts.OutfitImportFailed.Get(0), SaveScreen.Message(f));
        // Typing under the message goes nowhere.
        f.Driver.Type("xy").Press(Key.Backspace).Frames(1);
        f.Driver.Press(Key.Enter).Seconds(0.6);
        Assert.False(f.Shown("GO_WindowInfo"));
        Assert.True(f.Get("IF_Title0").GetComponent<InputField>()!.IsFocused);
        // The first Enter was used up by the message; this second one reaches the field and ends
        // its editing.
        f.Driver.Press(Key.Enter).Frames(2);
        Assert.False(f.Get("IF_Title0").GetComponent<InputField>()!.IsFocused);
        // Had the typing under the message reached the field, Sun plus xy less one character would
        // have been stored as Sunx.
        Assert.Equal("Sun", SaveSlots.ReadTitle(f.World.Preferences, 0));
    }
}
