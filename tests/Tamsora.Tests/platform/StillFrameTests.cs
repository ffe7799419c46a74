using Tamsora.Platform.Hosting;
using Tamsora.Stage;
using Xunit;

namespace Tamsora.Tests.Platform;

/// <summary>
/// A frame that shows nothing new is not presented, and the host may sleep until the world is next due to change:
/// counted on the headless host as the frames a window would present.
/// </summary>
public sealed class StillFrameTests
{
    [Fact]
    public void StillStageShowsNothingNewForASecondAndATapShowsAgain()
    {
        using var f = new StageFixture();
        f.Driver.Seconds(1);
        var shown = f.Host.FramesShown;
        f.Driver.Seconds(1);
        Assert.Equal(shown, f.Host.FramesShown);
        // Nothing on the plain stage changes by itself soon (the music's next piece is minutes away): input wakes it.
        Assert.True(f.Host.SecondsUntilNextFrame > 60, $"due in {f.Host.SecondsUntilNextFrame} s");

        f.Driver.Tap("Category_6");
        Assert.True(f.Host.FramesShown > shown);
    }

    [Fact]
    public void AnimatedPetShowsEachPictureWhenItIsDueAndNothingBetween()
    {
        using var f = new StageFixture();
        PlaceAnimatedPet(f);
        f.Driver.Seconds(1);
        for (var picture = 0; picture < 4; picture++)
        {
            // The frame that showed the last picture is followed by one that shows nothing new.
            if (f.Host.SecondsUntilNextFrame == 0) f.Host.Step();
            var due = f.Host.SecondsUntilNextFrame;
            Assert.InRange(due, 1e-3, 5);
            var shown = f.Host.FramesShown;
            var waited = 0.0;
            while (waited + HeadlessHost.FrameTime < due - 1e-4)
            {
                f.Host.Step();
                waited += HeadlessHost.FrameTime;
                Assert.Equal(shown, f.Host.FramesShown);
            }
            f.Host.Step();
            Assert.Equal(shown + 1, f.Host.FramesShown);
        }
    }

    [Fact]
    public void PopupStopsTheAnimationsWhileOpenAndWantsEveryFrameWhileItOpens()
    {
        using var f = new StageFixture();
        PlaceAnimatedPet(f);
        f.Driver.Seconds(1).Tap("GO_ButtonMenu").Seconds(1).Tap("Menu_Settings");
        // The window grows on a tween: every frame is wanted.
        Assert.Equal(0, f.Host.SecondsUntilNextFrame);
        f.Driver.Seconds(1);
        // Game time stands still behind the popup: the pet, whose pictures change within a second, waits as the plain stage does.
        Assert.True(f.Host.SecondsUntilNextFrame > 60, $"due in {f.Host.SecondsUntilNextFrame} s");
        var shown = f.Host.FramesShown;
        f.Driver.Seconds(1);
        Assert.Equal(shown, f.Host.FramesShown);
    }

    private static void PlaceAnimatedPet(StageFixture f)
    {
        var pets = f.Game.LD_Data[19]!.Llist;
        var k = pets.FindIndex(e => new ItemCode(e.sCode).IsAnimated);
        f.Driver.Tap("Category_19").Seconds(0.5).Tap($"Item_19_{k}");
    }
}
