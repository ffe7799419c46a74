using Tamsora.Platform;
using Tamsora.Saves;
using Tamsora.Scenes;
using Tamsora.Stage;

namespace Tamsora.Tests.Platform;

/// <summary>
/// Each scene's builder sets every reference its controllers cannot work without; one it forgets is an error when
/// the scene is built, so a forgotten assignment fails the tests instead of leaving a dead button.
/// </summary>
public class WiringTests
{
    private const string WiringError = "the scene builder did not set it";

    /// <summary>Every builder-wired controller in the scene, hidden ones included.</summary>
    private static List<Component> Wired(World world)
    {
        var found = new List<Component>();
        void Walk(GameObject go)
        {
            found.AddRange(go.Components.Where(c => c is IWired));
            foreach (var child in go.Children) Walk(child);
        }
        foreach (var root in world.RootObjects) Walk(root);
        return found;
    }

    private static void AssertFullyWired(StageFixture f, params string[] controllers)
    {
        var wired = Wired(f.World);
        foreach (var name in controllers) Assert.Contains(wired, c => c.GetType().Name == name);
        Assert.All(wired, c => Assert.Empty(Wiring.Missing((IWired)c)));
        Assert.Empty(f.World.Log.ErrorLines());
    }

    [Theory]
    [InlineData(IntroSceneBuilder.Name, new[] { "IntroController" })]
    [InlineData(MainSceneBuilder.Name, new[] { "MenuController", "ReviewController" })]
    [InlineData(LoadingSceneBuilder.Name, new[] { "LoadingController" })]
    public void TheShellScenesOpenWithEveryReferenceSet(string scene, string[] controllers)
    {
        using var f = new StageFixture(scene: scene);
        f.Driver.Frames(5);
        AssertFullyWired(f, controllers);
        if (scene != MainSceneBuilder.Name) return;
        f.Driver.Tap("GO_ButtonReview").Seconds(0.5);
        Assert.True(f.Shown("GO_WindowReview"));
        AssertFullyWired(f, controllers);
    }

    [Fact]
    public void TheStageItsPopupsAndTheSaveScreenOpenWithEveryReferenceSet()
    {
        using var f = new StageFixture();
        AssertFullyWired(f, "GameController", "SaveLoadController", "DragDropController", "InfoController", "ModeController",
            "SettingController", "TutorialController", "MoreAppsController");
        f.Driver.Tap("GO_ButtonGameMode").Seconds(0.5);
        Assert.True(f.Shown("GO_WindowGameMode"));
        f.Driver.Press(Key.Back).Seconds(0.5);
        foreach (var (entry, window) in ((string, string)[])[("Menu_Settings", "GO_WindowSetting"), ("Menu_Tutorial", "GO_WindowTutorial"),
                     ("Menu_MoreApps", "GO_WindowMoreApps"), ("Menu_Init", "GO_WindowInfo"), ("Menu_SaveLoad", "GO_SaveLoad")])
        {
            f.OpenFromMenu(entry).Driver.Seconds(0.5);
            Assert.True(f.Shown(window), window);
            f.Driver.Press(Key.Back).Seconds(0.5);
            Assert.False(f.Shown(window), window);
        }
        AssertFullyWired(f);
    }

    /// <summary>The real stage builder, then one reference taken away before the scene starts.</summary>
    private sealed class LeavingOut(ISceneBuilder real, Action<GameController> unset) : ISceneBuilder
    {
        public IEnumerable<float> Preload(World world) => real.Preload(world);

        public void Build(World world)
        {
            real.Build(world);
            unset(world.Find("GameController")!.GetComponent<GameController>()!);
        }
    }

    public static TheoryData<string, Action<GameController>> LeftOut => new()
    {
        { "GameController has no SC_Sounds", gc => gc.SC_Sounds = null! },
        { "GameController has no GO_SaveLoad", gc => gc.GO_SaveLoad = null! },
        { "GameController has no GO_Shirt[1]", gc => gc.GO_Shirt[1] = null! },
        { "GameController has no Img_Category[25]", gc => gc.Img_Category[25] = null! },
        { "SaveLoadController has no IF_Page", gc => gc.GO_SaveLoad.GetComponent<SaveLoadController>()!.IF_Page = null! },
        { "SaveLoadController has no IF_Title[2], GO_Export[2]", gc =>
            {
                var screen = gc.GO_SaveLoad.GetComponent<SaveLoadController>()!;
                screen.IF_Title[2] = null!;
                screen.GO_Export[2] = null!;
            } },
    };

    [Theory]
    [MemberData(nameof(LeftOut))]
    public void AReferenceTheBuilderLeavesOutIsAnErrorThatFailsTheTest(string error, Action<GameController> unset)
    {
        using var f = new StageFixture(scene: MainSceneBuilder.Name);
        f.World.Scenes.Register(GameSceneBuilder.Name, new LeavingOut(new GameSceneBuilder(), unset));
        f.World.Scenes.LoadSceneNow(GameSceneBuilder.Name);

        var logged = UnexpectedErrors.Of(f.World.Log, []);
        var line = Assert.Single(logged);
        Assert.Contains(error + ": " + WiringError, line);
        // Said once, when the scene is built: the error is what a forgotten assignment leaves behind.
        f.ExpectErrors(WiringError);
    }
}
