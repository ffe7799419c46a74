using Tamsora.Platform;

namespace Tamsora.Tests.Stage;

/// <summary>Taps, holds and back presses in any order, during slides, popups, captures and shares.</summary>
public class BadInputTests
{
    private static readonly string[] Targets =
    [
        "GO_ButtonMenu", "Menu_FullScreen", "Menu_Share", "GO_ButtonToggle", "GO_ButtonFullScreenCancel", "GO_ButtonPicture",
        "GO_ButtonOkay", "Image_Pet0", "Image_Font0", "GO_Shirt0", "GO_ButtonSideToggle", "GO_ButtonChange", "GO_ButtonEditRight",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void NoOrderOfTapsAndBackPressesDeletesAnItemLeavesAFlagSetOrAButtonOutOfPlace(int seed)
    {
        using var f = new StageFixture(mode: 4);
        f.Driver.Tap("Category_6").Tap("Item_6_1").Tap("Category_19").Tap("Item_19_0").Tap("Category_21").Tap("Item_21_0");
        var random = new Random(seed);
        var log = new List<string>();
        for (var step = 0; step < 400; step++)
        {
            // One of the buttons or items on screen, the back key, a pause, or a held press ended by the back key.
            // An item is pressed only where it is what the finger meets: under the menu or a popup the same place is
            // one of their buttons (the exit's confirmation among them), which no longer presses the item.
            var covered = f.Game.bMenu || f.World.Time.TimeScale == 0;
            var shown = Targets.Where(t => f.Shown(t) && !(covered && t.StartsWith("Image_", StringComparison.Ordinal))).ToList();
            var what = random.Next(shown.Count + 3);
            var frames = random.Next(1, 25);
            if (what < shown.Count)
            {
                log.Add("tap " + shown[what]);
                f.Driver.Tap(shown[what]);
            }
            else if (what == shown.Count)
            {
                log.Add("key back");
                f.Driver.Press(Key.Back);
            }
            else if (what == shown.Count + 1)
            {
                log.Add("frames " + frames);
                f.Driver.Frames(frames);
            }
            else if (f.Shown("Image_Pet0") && !covered)
            {
                log.Add($"hold Image_Pet0 {frames}, key back");
                f.Driver.PressOn("Image_Pet0").Frames(frames).Press(Key.Back).Release();
            }
            // A picture's JPEG is the workers': they go on while frames pass, as at the window.
            f.Host.RunQueuedWork();
            Assert.True(f.Game.L_Pet.Count == 1 && f.Game.L_Font.Count == 1, "an item was deleted after: " + string.Join("; ", log));
        }
        var steps = string.Join("; ", log.TakeLast(40));

        // Let everything end, close what is open (a tap through the menu may have opened any popup), and leave the full-screen view.
        for (var i = 0; i < 10 && (f.Game.bFullScreen || f.Game.bMenu || f.Game.bPicture || f.Game.bShare || f.World.Time.TimeScale == 0); i++)
        {
            f.Host.RunQueuedWork();
            f.Driver.Seconds(1.5).Press(Key.Back).Seconds(1);
        }
        f.Driver.Seconds(1);
        Assert.False(f.Game.bFullScreen || f.Game.bMenu || f.Game.bShare || f.Game.bPicture || f.Game.bMovie || f.Game.bDelete, "a flag is left set after: " + steps);
        Assert.Equal(-1, f.Game.iItemLayout);
        foreach (var name in new[] { "GO_ButtonMenu", "GO_MenuCategory", "GO_MenuClothes", "GO_ButtonToggle", "GO_ButtonGameMode", "GO_ButtonSideToggle", "GO_ButtonEditLeft", "GO_ButtonEditRight", "Image_Pet0", "GO_Shirt0" })
            Assert.True(f.Shown(name), name + " is missing after: " + steps);
        foreach (var name in new[] { "GO_ButtonFullScreenCancel", "GO_ButtonPicture", "GO_ButtonMovie", "GO_TrashArea", "GO_SubMenu", "GO_WindowInfo" })
            Assert.False(f.Shown(name), name + " is left on the stage after: " + steps);
        Assert.True((f.Game.iMenuClothes == 1 ? 170f : 20f) == f.Get("GO_GameObjects").Transform.LocalPosition.Y, $"the stage stands at {f.Get("GO_GameObjects").Transform.LocalPosition.Y} with the clothes menu in state {f.Game.iMenuClothes} after: " + steps);
    }
}
