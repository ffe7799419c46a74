/*
 * Taps background buttons and watches which sprite the stage's background shows over time, to tell
 * moving scenes from still pictures and plain colours. It also covers saving and loading a moving
 * scene, and how the buttons picture each kind. Animated supplies the moving entries from the
 * catalog codes, and FramesShown samples the sprite names that the movement tests compare.
 */
using Tamsora.Platform.UI;
using Tamsora.Tests.Saves;

namespace Tamsora.Tests.Stage;

/// <summary>Scene backgrounds: whole pictures of the stage, some of them moving (falling snow, twinkling stars).</summary>
public class SceneBackgroundTests
{
    /// <summary>
    /// Takes a sample every 0.1 seconds and keeps repeats, so 12 steps watch 1.2 seconds; callers
    /// reduce the list with Distinct.
    /// </summary>
    private static List<string> FramesShown(StageFixture f, int steps)
    {
        var seen = new List<string>();
        for (var i = 0; i < steps; i++)
        {
            f.Driver.Seconds(0.1);
            seen.Add(f.ImageOf("GO_Background").SpriteName);
        }
        return seen;
    }

    /// <summary>
    /// The # test is needed as well as the frame digit: the colour #3A3150 happens to have a 1 at
    /// index 4 and would otherwise count as moving.
    /// </summary>
    private static int[] Animated(StageFixture f) =>
        [.. f.Catalog('W').Llist.Select((e, i) => (e.sCode, i)).Where(e => e.sCode[0] != '#' && e.sCode[4] == '1').Select(e => e.i)];

    [Fact]
    public void AMovingSceneKeepsMovingUntilAStillBackgroundOrAColourIsChosen()
    {
        using var f = new StageFixture();
        var w = f.Catalog('W').Llist;
        var moving = Animated(f);
        Assert.True(moving.Length >= 2, "at least two backgrounds move");
        var still = w.FindIndex(e => e.sCode[0] != '#' && e.sCode[4] == '0');
        var colour = w.FindIndex(e => e.sCode[0] == '#');
        f.Driver.Tap("Category_22");
        foreach (var k in moving)
        {
            f.Driver.Tap($"Background_{k}");
            var frames = FramesShown(f, 12);
            Assert.True(frames.Distinct().Count() >= 2, $"{w[k].sCode} shows {string.Join(", ", frames.Distinct())}");
            // Every frame is a frame of the chosen scene: its code with the frame digit at position 4.
            Assert.All(frames, name => Assert.Equal(w[k].sCode[..4] + w[k].sCode[5..], name[..4] + name[5..]));
            Assert.Equal(ImageType.Tiled, f.ImageOf("GO_Background").Type);
        }
        f.Driver.Tap($"Background_{still}");
        Assert.Equal([w[still].sCode], FramesShown(f, 8).Distinct());
        // The scene runs for 0.3 seconds first, so the colour is chosen in mid-movement. Any frame
        // change still going on would then replace Body3 in the samples.
        f.Driver.Tap($"Background_{moving[0]}").Seconds(0.3).Tap($"Background_{colour}");
        Assert.Equal(["Body3"], FramesShown(f, 8).Distinct());
    }

    [Fact]
    public void AMovingSceneSavedWithAnOutfitMovesAgainWhenTheOutfitIsLoaded()
    {
        using var f = new StageFixture();
        var moving = Animated(f)[0];
        f.Driver.Tap("Category_22").Tap($"Background_{moving}");
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_0").Frames(1).Tap("GO_SaveLoad/Button_Close").Frames(2);
        // Another background is chosen between saving and loading, so that the index checked below
        // has to come from the slot.
        f.Driver.Tap("Category_22").Tap("Background_1");
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Load_0").Frames(1);
        Assert.Equal(moving, f.Game.GetBackgroundIndex());
        Assert.True(FramesShown(f, 12).Distinct().Count() >= 2);
    }

    [Fact]
    public void ASceneButtonShowsTheWholeWidthOfItsPictureAndATileButtonItsTile()
    {
        using var f = new StageFixture();
        var w = f.Catalog('W').Llist;
        // A scene is told from a tile by its width, at least that of the canvas. The file check
        // comes first so that only existing pictures are loaded.
        var scene = w.FindIndex(e => e.sCode[0] != '#' && File.Exists(Path.Combine(f.Pack, "Images", "W", e.sCode + ".png"))
            && f.World.Resources.LoadSprite("Images/W/" + e.sCode)!.Width >= f.World.CanvasSize.X);
        // Takes the first entry that is not a colour, which relies on the catalog listing a tile
        // before any scene.
        var tile = w.FindIndex(e => e.sCode[0] != '#');
        f.Driver.Tap("Category_22");
        Assert.Equal(w[scene].sCode, f.Sprite($"Background_{scene}/Picture/Scene"));
        var window = f.Get($"Background_{scene}/Picture").Transform.SizeDelta;
        var picture = f.Get($"Background_{scene}/Picture/Scene").Transform.SizeDelta;
        // Equal widths with a taller picture mean the button's window cuts the scene only in
        // height.
        Assert.Equal(window.X, picture.X);
        Assert.True(picture.Y > window.Y);
        Assert.False(f.Shown($"Background_{tile}/Picture/Scene"));
        Assert.Equal((w[tile].sCode, ImageType.Tiled), (f.Sprite($"Background_{tile}/Picture"), f.ImageOf($"Background_{tile}/Picture").Type));
    }

    [Fact]
    public void TheButtonsOfMovingBackgroundsCarryTheAnimatedMarkAndNoOtherDoes()
    {
        using var f = new StageFixture();
        var w = f.Catalog('W').Llist;
        var moving = Animated(f);
        f.Driver.Tap("Category_22");
        // Both sequences run in ascending index order, so one comparison catches a missing mark as
        // well as an extra one.
        Assert.Equal(moving, Enumerable.Range(0, w.Count).Where(k => f.Shown($"Background_{k}/Animated")).ToArray());
        Assert.Equal(UiSheetMark(f), f.Sprite($"Background_{moving[0]}/Animated"));
    }

    private static string UiSheetMark(StageFixture f) => f.Game.UiSprite(Tamsora.App.UiSheet.AnimatedMark)!.Name;
}
