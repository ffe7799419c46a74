using Tamsora.Platform;
using Tamsora.Saves;
using Tamsora.Tests.Saves;

namespace Tamsora.Tests.Stage;

/// <summary>What a desktop pointer adds to the stage: the sideways wheel, files dropped on the window, hover.</summary>
public class DesktopPointerTests
{
    [Fact]
    public void TheSidewaysWheelScrollsTheCategoryBarAndLeavesTheItemPanel()
    {
        using var f = new StageFixture();
        var bar = f.Get("CategoryContent").Transform;
        var panel = f.Get("Panel_0").Transform;
        var x0 = bar.LocalPosition.X;
        var y0 = panel.LocalPosition.Y;
        // A positive sideways turn lowers the bar's X and a negative one raises it again, so both
        // directions are checked against the previous reading.
        f.Driver.Wheel("Category_2", 2, sideways: true);
        var right = bar.LocalPosition.X;
        Assert.True(right < x0, $"the bar moved from {x0} to {right}");
        f.Driver.Wheel("Category_5", -1, sideways: true);
        Assert.True(bar.LocalPosition.X > right);
        // Over an item the same wheel must not turn into vertical scrolling, hence the comparison
        // of the panel's Y with its first value.
        f.Driver.Wheel("Item_0_5", 3, sideways: true);
        Assert.Equal(y0, panel.LocalPosition.Y);
    }

    /// <summary>Where the player is when the file lands; each place still ends on the save/load screen with its message.</summary>
    public static TheoryData<string, bool> DropPlaces => new()
    {
        { "stage", true }, { "stage", false }, { "save screen", true }, { "save screen", false },
        { "menu", true }, { "settings", true }, { "full screen", false }, { "holding a press", true },
    };

    [Theory]
    [MemberData(nameof(DropPlaces))]
    public void AFileDroppedAnywhereOnTheStageIsImportedOnTheSaveScreenWithItsMessages(string where, bool good)
    {
        using var f = new StageFixture();
        var file = Path.Combine(f.DataDir, "dropped.json");
        // The good file carries a real dressed outfit under the title "Dropped", which is looked
        // for in slot 0 at the end.
        File.WriteAllBytes(file, good ? OutfitFiles.Serialize("Dropped", Outfits.Encode(Outfits.Dressed(f, mode: 3, entry: 2))) : "not an outfit"u8.ToArray());
        // "stage" has no case here or below: the file simply lands on the untouched stage.
        switch (where)
        {
            case "save screen": SaveScreen.Open(f); break;
            case "menu": f.Driver.Tap("GO_ButtonMenu"); break;
            case "settings": f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Settings").Seconds(0.3); break;
            case "full screen": Capture.CaptureTestKit.EnterFullScreen(f); break;
            // The press is held down across the drop and let go only in the second switch.
            case "holding a press": f.Driver.PressOn("GO_Eye0"); break;
        }
        f.Driver.Drop(file).Frames(2);
        // Something else has the player: the file waits until it lets go.
        switch (where)
        {
            case "settings":
                // The flag must still be false here, which shows that the import is waiting and
                // has not run behind the settings window.
                Assert.False(f.Game.bSaveLoad);
                f.Driver.Tap("GO_WindowSetting/Button_Close").Seconds(0.5);
                break;
            case "full screen":
                Assert.False(f.Game.bSaveLoad);
                f.Driver.Press(Key.Back).Seconds(0.5);
                break;
            case "holding a press":
                Assert.False(f.Game.bSaveLoad);
                f.Driver.Release().Frames(2);
                break;
        }
        f.Driver.Frames(2).Seconds(0.3);
        Assert.True(f.Game.bSaveLoad && f.Shown("GO_SaveLoad"), where);
        // In the "menu" case nothing closes the menu by hand, so the import itself has to.
        Assert.False(f.Game.bMenu);
        Assert.Equal((good ? SaveLoadTexts.OutfitImported : SaveLoadTexts.OutfitImportFailed).Get(0), SaveScreen.Message(f));
        Assert.Equal(good ? "Dropped" : "", SaveSlots.ReadTitle(f.World.Preferences, 0));
    }

    private static string OutfitFile(StageFixture f, string name, string title) =>
        SaveScreen.Incoming(f, name, OutfitFiles.Serialize(title, Outfits.Encode(Outfits.Dressed(f, mode: 3, entry: 2))));

    /// <summary>A file dropped on the save screen while a question is up waits for the answer, then comes in.</summary>
    [Fact]
    public void AFileDroppedOnTheSaveScreenWaitsForTheQuestionOnIt()
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_0").Frames(1).Tap("Slot_Delete_0").Seconds(0.5);
        var question = SaveScreen.Message(f);
        Assert.Equal("Are you sure you want to delete the data?", question);
        f.Driver.Drop(OutfitFile(f, "waiting.json", "Waiting")).Frames(3);
        Assert.Equal(question, SaveScreen.Message(f));
        Assert.Equal("", SaveSlots.ReadTitle(f.World.Preferences, 1));
        f.Driver.Tap("GO_ButtonCancel").Seconds(0.6).Frames(2);
        Assert.Equal(SaveLoadTexts.OutfitImported.Get(0), SaveScreen.Message(f));
        Assert.Equal("Waiting", SaveSlots.ReadTitle(f.World.Preferences, 1));
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
    }

    /// <summary>Files dropped together come in one after another, each with its message read and closed.</summary>
    [Fact]
    public void FilesDroppedTogetherComeInOneByOneEachMessageSeen()
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        f.World.Input.QueueDroppedFile(SaveScreen.Incoming(f, "bad.json", "not an outfit"u8.ToArray()));
        f.World.Input.QueueDroppedFile(OutfitFile(f, "first.json", "First"));
        f.World.Input.QueueDroppedFile(OutfitFile(f, "second.json", "Second"));
        f.Driver.Frames(3);
        Assert.Equal(SaveLoadTexts.OutfitImportFailed.Get(0), SaveScreen.Message(f));
        Assert.Equal("", SaveSlots.ReadTitle(f.World.Preferences, 0));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Frames(2);
        Assert.Equal(SaveLoadTexts.OutfitImported.Get(0), SaveScreen.Message(f));
        Assert.Equal(("First", ""), (SaveSlots.ReadTitle(f.World.Preferences, 0), SaveSlots.ReadTitle(f.World.Preferences, 1)));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Frames(2);
        Assert.Equal(SaveLoadTexts.OutfitImported.Get(0), SaveScreen.Message(f));
        Assert.Equal("Second", SaveSlots.ReadTitle(f.World.Preferences, 1));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Frames(2);
        Assert.Equal("", SaveScreen.Message(f));
    }

    /// <summary>
    /// The light veils drawn this frame, by the rectangle each covers: a button's wash is drawn in its picture's
    /// shape, in as many pieces as the picture (nine for a sliced one).
    /// </summary>
    private static List<Tamsora.Platform.RectF> Veils(StageFixture f)
    {
        var pieces = f.Host.LastDrawList.Commands.ToArray().Where(c => c.Color == Tamsora.Platform.Rendering.SceneRenderer.HoverVeil).Select(c => c.Dest).ToList();
        if (pieces.Count == 0) return [];
        var first = pieces[0];
        return [pieces.Aggregate(first, (a, b) => new Tamsora.Platform.RectF(Math.Min(a.XMin, b.XMin), Math.Min(a.YMin, b.YMin), Math.Max(a.XMax, b.XMax), Math.Max(a.YMax, b.YMax)))];
    }

    /// <summary>
    /// The shirt is the row that separates the two flags: it can be pressed, so the pointer is a
    /// hand, but it gets no veil.
    /// </summary>
    public static TheoryData<string, bool, bool> HoverPlaces => new()
    {
        // what the mouse is over, highlighted, hand
        { "GO_ButtonMenu", true, true },
        { "Category_3", true, true },
        { "Item_6_2", true, true },
        { "Img_Undo", true, true },
        { "GO_Shirt0", false, true },
        { "GO_Background", false, false },
    };

    [Theory]
    [MemberData(nameof(HoverPlaces))]
    public void AButtonUnderTheMouseIsLitAndThePointerIsAHandOverWhatCanBePressed(string name, bool lit, bool hand)
    {
        using var f = new StageFixture();
        // Opens the category whose item is hovered and puts a shirt on, so that GO_Shirt0 has
        // something to hover.
        f.Driver.Tap("Category_6").Tap("Item_6_2");
        f.Driver.Hover(name).Frames(1);
        var events = f.World.EventSystem;
        Assert.Equal(hand, events.HoverPressable);
        // Hovered names only what is lit, so over the shirt it is null while HoverPressable is
        // true.
        Assert.Equal(lit ? name : null, events.Hovered?.Name);
        var veils = Veils(f);
        Assert.Equal(lit ? 1 : 0, veils.Count);
        if (lit) Assert.Equal(f.Get(name).Transform.WorldRect.Center, veils[0].Center);
    }

    /// <summary>
    /// A round button's wash is round: over the hovered button the picture turns pinker inside its circle, and the
    /// stage seen past its rounded corners stays as it was.
    /// </summary>
    [Theory]
    [InlineData("Button_Dice")]
    [InlineData("Button_Mirror")]
    [InlineData("Img_Undo")]
    [InlineData("GO_ButtonMenu")]
    public void TheWashOfARoundButtonFollowsItsShape(string name)
    {
        using var f = new StageFixture();
        f.Driver.Frames(1);
        var rect = f.Get(name).Transform.WorldRect;
        var before = f.Host.ReadScreenRgb(out var width, out var height);
        f.Driver.Hover(name).Frames(1);
        Assert.Equal(name, f.World.EventSystem.Hovered?.Name);
        var after = f.Host.ReadScreenRgb(out _, out _);

        // Canvas units to screen pixels: x from the left edge, y down from the top.
        int Pixel(float x, float y) => ((int)((height / 2f) - y) * width + (int)(x + (width / 2f))) * 3;
        int Change(float x, float y) => Enumerable.Range(0, 3).Sum(ch => Math.Abs(before[Pixel(x, y) + ch] - after[Pixel(x, y) + ch]));
        Assert.True(Change(rect.Center.X, rect.Center.Y - (rect.Height / 4)) > 10, $"{name} is not lit inside");
        foreach (var (dx, dy) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            // Just inside the rectangle's corner, outside the circle.
            var (x, y) = (rect.Center.X + (dx * (rect.Width / 2 - 2)), rect.Center.Y + (dy * (rect.Height / 2 - 2)));
            Assert.True(Change(x, y) == 0, $"{name} is lit at its corner ({x}, {y}), outside its round picture");
        }
    }

    [Fact]
    public void APressAFingerOrAPopupUnderAStillMouseEndTheHover()
    {
        using var f = new StageFixture();
        f.Driver.Hover("GO_ButtonMenu").Frames(1);
        Assert.NotNull(f.World.EventSystem.Hovered);
        // The tap lands on the very button being hovered, and still the highlight must go until
        // the mouse moves again.
        f.Driver.Tap("GO_ButtonMenu").Frames(1);
        Assert.Null(f.World.EventSystem.Hovered);
        Assert.Empty(Veils(f));
        f.Driver.Hover("Menu_Settings").Frames(1);
        Assert.Equal("Menu_Settings", f.World.EventSystem.Hovered?.Name);
        f.Driver.Tap("GO_ButtonMenu").Hover("Category_2").Frames(1);
        Assert.Equal("Category_2", f.World.EventSystem.Hovered?.Name);
        // A popup opens under the still mouse: its backdrop is what the mouse is over now.
        f.Driver.Press(Key.F1).Seconds(0.4);
        Assert.True(f.State.GetShowTutorialPopup());
        Assert.NotEqual("Category_2", f.World.EventSystem.Hovered?.Name);
        f.Driver.Press(Key.F1).Seconds(0.5);
        // The same place as before, but reported as a touch: a finger leaves neither highlight nor
        // hand behind.
        f.Driver.Hover("Category_2", touch: true).Frames(1);
        Assert.Null(f.World.EventSystem.Hovered);
        Assert.False(f.World.EventSystem.HoverPressable);
        Assert.Empty(Veils(f));
    }
}


