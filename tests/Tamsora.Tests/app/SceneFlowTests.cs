/*
 * Drives the game through whole scene changes on a StageFixture: taps and frames move it on, and
 * the tests check the scene, the music, the time scale and the loading bar. The usual path is
 * intro, title, loading screen, stage, and back through the loading screen to the title. Until
 * runs the game until a condition holds, within a limit in seconds, and gives back the time it
 * took. For the loading bar, a scene with a chosen number of preload steps takes the stage's
 * place, so the bar can be compared with known progress on each frame.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Popups;
using Tamsora.Scenes;

namespace Tamsora.Tests.App;

public class SceneFlowTests
{
    private static string MusicClip(StageFixture f) => f.State.AS_Music!.Clip?.Name ?? "";
    /// <summary>
    /// Counts starts of the clip, not whether it is playing now, which is how a restart can be told
    /// from music that simply runs on.
    /// </summary>
    private static int TimesPlayed(StageFixture f, string clip) => f.Sounds.Count(s => s == clip);

    [Fact]
    public void IntroTitleLoadingStageExitLoadingTitleAndPlayAgain()
    {
        using var f = new StageFixture(scene: IntroSceneBuilder.Name);
        Assert.Equal(IntroSceneBuilder.Name, f.Scene());
        Assert.True(f.State.IsPlayMusic());
        Assert.Equal("Main", MusicClip(f));
        Assert.False(f.Shown("GO_LoadingText"));

        // The limit of 4 s only stops a hang; the range below is the real check on how long an
        // untouched intro lasts.
        var intro = f.Until(() => f.Scene() == MainSceneBuilder.Name, 4, "the title screen");
        Assert.InRange(intro, 1.8, 2.4);
        // From the intro the title music runs on without a restart.
        Assert.Equal(1, TimesPlayed(f, "Main"));
        Assert.True(f.State.IsPlayMusic());

        f.Driver.Tap("Button_Play");
        f.Until(() => f.Scene() == LoadingSceneBuilder.Name, 1, "the loading screen");
        f.Driver.Frames(1);
        Assert.False(f.State.IsPlayMusic());
        f.Until(() => f.Scene() == GameSceneBuilder.Name, 3, "the stage");
        f.Driver.Frames(2);
        Assert.Equal("Game", MusicClip(f));
        Assert.True(f.State.IsPlayMusic());

        // The 0.3 s give the warning popup time to open before its text is read and its accept
        // button tapped.
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Exit").Seconds(0.3);
        Assert.Equal(InfoTexts.ExitWarning.Get(0), f.Driver.TextOf("Txt_Info"));
        f.Driver.Tap("GO_ButtonAccept");
        f.Until(() => f.Scene() == LoadingSceneBuilder.Name, 1, "the loading screen after the exit");
        // The load state tells the two trips through the loading screen apart: 1 on the way back
        // to the title, 0 once the stage is entered again.
        Assert.Equal(1, f.State.GetLoadState());
        // The loading screen moves in game time, so a time scale left at 0 by the exit popup would
        // hold it here for good.
        Assert.Equal(1, f.World.Time.TimeScale);
        f.Until(() => f.Scene() == MainSceneBuilder.Name, 3, "the title screen after the exit");
        f.Driver.Frames(1);
        // Back from the stage the title music starts from the beginning.
        Assert.Equal(2, TimesPlayed(f, "Main"));
        Assert.Equal("Main", MusicClip(f));

        f.Driver.Tap("Button_Play");
        f.Until(() => f.Scene() == GameSceneBuilder.Name, 4, "the stage again");
        Assert.Equal(0, f.State.GetLoadState());
        Assert.False(f.World.QuitRequested);
    }

    /// <summary>
    /// Found by the random-input soak: the review popup opened in the frame the play button's half second ends. The
    /// title went with the popup still open and game time stopped, so the loading screen never moved again.
    /// </summary>
    [Theory]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(29)]
    [InlineData(30)]
    public void ThePopupOfALeftScreenLeavesGameTimeRunning(int framesAfterPlay)
    {
        using var f = new StageFixture(scene: MainSceneBuilder.Name);
        // At 60 frames a second the half second ends at frame 30, so 26 to 30 frames put the next
        // tap just before or right at the scene change.
        f.Driver.Tap("Button_Play").Frames(framesAfterPlay);
        // The title may already be gone at this frame, so the review button is tapped only while
        // it is shown.
        if (f.Shown("GO_ButtonReview")) f.Driver.Tap("GO_ButtonReview");
        // Whatever the player meets on the way (the review popup, when it opened in time) is closed.
        f.Driver.Seconds(0.5);
        if (f.Shown("GO_WindowReview")) f.Driver.Tap("GO_WindowReview/Button_Close");
        f.Until(() => f.Scene() == GameSceneBuilder.Name, 5, "the stage");
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.False(f.State.bShowReviewPopup);
    }

    [Fact]
    public void ATapSkipsTheIntroAndShowsTheLoadingCaption()
    {
        using var f = new StageFixture(scene: IntroSceneBuilder.Name, locale: "th_TH.UTF-8");
        f.Driver.Seconds(0.3).Tap("Button_Skip");
        Assert.True(f.Shown("GO_LoadingText"));
        Assert.Equal(TitleTexts.Loading[LanguageIndex.Thai], f.Driver.TextOf("GO_LoadingText"));
        Assert.Equal(FontRule.ThaiFont, f.FontOf("GO_LoadingText"));
        var wait = f.Until(() => f.Scene() == MainSceneBuilder.Name, 1, "the title screen");
        // Left alone the intro lasts about 2 s, so a wait under 0.2 s can only come from the tap.
        Assert.True(wait < 0.2, $"the skip took {wait} s");
    }

    /// <summary>A scene whose preloading takes many frames, reporting its progress in even steps.</summary>
    private sealed class SlowScene(int steps) : ISceneBuilder
    {
        /// <summary>
        /// Set only when the loader asks for another step after the last one, so it stays false
        /// while the final progress value is being handled.
        /// </summary>
        public bool Preloaded { get; private set; }
        public float Reported { get; private set; }

        public IEnumerable<float> Preload(World world)
        {
            // With 4 steps it yields 0.25, 0.5, 0.75 and 1 while Reported goes 0.225, 0.45, 0.675
            // and 0.9. With 0 steps nothing is yielded and the first advance finishes the load.
            for (var i = 1; i <= steps; i++)
            {
                Reported = 0.9f * i / steps;
                yield return (float)i / steps;
            }
            Reported = 0.9f;
            Preloaded = true;
        }

        /// <summary>
        /// The root object is the mark by which the test knows that this scene was built.
        /// </summary>
        public void Build(World world) => world.Create("SlowSceneRoot");
    }

    private static float Bar(StageFixture f) => f.Get("Sli_Loading").GetComponent<Slider>()!.Value;

    /// <summary>
    /// The cases cover a long and a short load at 60 frames a second, a fast display, slow frames
    /// of a quarter second, and an empty load with a frame longer than a second.
    /// </summary>
    [Theory]
    [InlineData(40, 1 / 60f)]
    [InlineData(3, 1 / 60f)]
    [InlineData(12, 1 / 240f)]
    [InlineData(12, 0.25f)]
    [InlineData(0, 1.5f)]
    public void TheBarFollowsTheLoadNeverJumpsToFullAndTheNextSceneWaitsUntilItIsExactlyFull(int steps, float frameTime)
    {
        using var f = new StageFixture(scene: MainSceneBuilder.Name);
        var slow = new SlowScene(steps);
        // Registered under the stage's name before Play is tapped, so the loading screen preloads
        // this scene instead of the stage.
        f.World.Scenes.Register(GameSceneBuilder.Name, slow);
        f.Driver.Tap("Button_Play");
        f.Until(() => f.Scene() == LoadingSceneBuilder.Name, 1, "the loading screen");

        var bars = new List<float>();
        var frames = 0;
        while (f.Scene() == LoadingSceneBuilder.Name)
        {
            var bar = Bar(f);
            // The load counts for at most 0.9 of the bar until preloading is done; only then may
            // the bar pass what was reported.
            if (!slow.Preloaded) Assert.True(bar <= slow.Reported, $"the bar {bar} is ahead of the load {slow.Reported}");
            Assert.True(bars.Count == 0 || bar >= bars[^1], "the bar went back");
            bars.Add(bar);
            // The bar is read before the step, so the last entry in the list is what was shown on
            // the final frame before the scene changed.
            f.Host.Step(frameTime);
            // Allows 4 s of frames but at least 40: 240 at 1/60 s, 960 at 1/240 s, and 40 at 0.25
            // s, where 4 s would be only 16.
            Assert.True(++frames < Math.Max(40, 4 / frameTime), "the loading screen never handed over");
        }
        Assert.NotNull(f.World.Find("SlowSceneRoot"));
        Assert.Equal(1f, bars[^1]);
        // One full reading means the next scene takes over on the very next step, neither earlier
        // nor after a pause at full.
        Assert.Equal(1, bars.Count(b => b == 1f));
        // Full only at the end, reached by easing over more than one frame unless a frame is longer than a second.
        Assert.True(bars.Count(b => b is > 0 and < 1) >= (frameTime < 1 ? 2 : 0));
    }

    [Fact]
    public void TheRealStageLoadsBehindAnEasingBar()
    {
        using var f = new StageFixture(scene: LoadingSceneBuilder.Name, locale: "th_TH.UTF-8");
        // The sprite is named by its number padded to three digits, as 7 would be "007".
        Assert.Equal(UiSheet.TitleT.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), f.Sprite("Img_Title"));
        Assert.Equal(TitleTexts.Loading[LanguageIndex.Thai], f.Driver.TextOf("Txt_Loading"));
        Assert.Equal(FontRule.ThaiFont, f.FontOf("Txt_Loading"));
        Assert.False(f.State.IsPlayMusic());
        var bars = new List<float>();
        while (f.Scene() == LoadingSceneBuilder.Name)
        {
            bars.Add(Bar(f));
            f.Driver.Frames(1);
            Assert.True(bars.Count < 120, "the loading screen never handed over");
        }
        Assert.Equal(GameSceneBuilder.Name, f.Scene());
        Assert.Equal(1f, bars[^1]);
        Assert.True(bars.Count(b => b is > 0 and < 1) >= 5);
        // Equal to its own sorted copy, so the bar never went back; repeated values are allowed.
        Assert.Equal(bars.Order(), bars);
    }
}
