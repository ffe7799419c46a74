/*
 * Opens scenes and checks that no controller marked IWired lacks a reference. The first tests use
 * the real builders: Wired gathers the controllers from the object tree, and AssertFullyWired asks
 * Wiring.Missing about each and looks for errors in the log. The last test goes the other way:
 * LeavingOut wraps a real builder and clears a reference after it, and the log must then name
 * exactly what is missing.
 */
using Tamsora.App;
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
    /// <summary>
    /// The end of the logged message, after the controller and field names. It must match the text
    /// the platform logs, since the last test compares with it and also uses it to mark the error
    /// as expected.
    /// </summary>
    private const string WiringError = "the scene builder did not set it";

    /// <summary>Every builder-wired controller in the scene, hidden ones included.</summary>
    private static List<Component> Wired(World world)
    {
        // Walks down from every root through Children, a parent before its children, without
        // asking whether an object is active.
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
        // The names are checked first because a check over an empty list passes: a controller that
        // was never added would otherwise go unnoticed.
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
        // Only the main scene has the review window. It is opened and everything checked again, so
        // that errors logged while opening it are caught too.
        if (scene != MainSceneBuilder.Name) return;
        f.Driver.Tap("GO_ButtonReview").Seconds(0.5);
        Assert.True(f.Shown("GO_WindowReview"));
        AssertFullyWired(f, controllers);
    }

    [Fact]
    public void TheStageItsPopupsAndTheSaveScreenOpenWithEveryReferenceSet()
    {
        using var f = new StageFixture();
        AssertFullyWired(f, "GameController", "SaveLoadController", "DragDropController", "SelectionMarks", "PoseArms", "InfoController", "ModeController",
            "SettingController", "TutorialController", "MoreAppsController");
        // The mode window has its own button on the stage, so it is opened apart from the windows
        // reached through the menu.
        f.Driver.Tap("GO_ButtonGameMode").Seconds(0.5);
        Assert.True(f.Shown("GO_WindowGameMode"));
        f.Driver.Press(Key.Back).Seconds(0.5);
        // Each menu entry is paired with the window it must show. Back closes that window before
        // the next entry is opened, so the next round starts from the plain stage.
        foreach (var (entry, window) in ((string, string)[])[("Menu_Settings", "GO_WindowSetting"), ("Menu_Tutorial", "GO_WindowTutorial"),
                     ("Menu_MoreApps", "GO_WindowMoreApps"), ("Menu_Init", "GO_WindowInfo"), ("Menu_SaveLoad", "GO_SaveLoad")])
        {
            f.OpenFromMenu(entry).Driver.Seconds(0.5);
            Assert.True(f.Shown(window), window);
            f.Driver.Press(Key.Back).Seconds(0.5);
            Assert.False(f.Shown(window), window);
        }
        // No names are needed this time, as their presence was checked at the start. This pass
        // looks for references lost, and errors logged, while the windows opened and closed.
        AssertFullyWired(f);
    }

    /// <summary>A scene's real builder, then one reference taken away before the scene starts.</summary>
    private sealed class LeavingOut(ISceneBuilder real, Action<World> unset) : ISceneBuilder
    {
        public IEnumerable<float> Preload(World world) => real.Preload(world);

        public void Build(World world)
        {
            // The order matters: the real builder would set the reference again if it ran after
            // unset.
            real.Build(world);
            unset(world);
        }
    }

    /// <summary>
    /// Finds a controller by the name of the object that holds it. A wrong name ends in a null
    /// reference exception here and not in a wiring error.
    /// </summary>
    private static T Controller<T>(World world, string holder) where T : class => world.Find(holder)!.GetComponent<T>()!;
    private static GameController Stage(World world) => Controller<GameController>(world, "GameController");
    /// <summary>
    /// Goes through the stage's own GO_SaveLoad reference, so it works only while that one is still
    /// set.
    /// </summary>
    private static SaveLoadController SaveScreen(World world) => Stage(world).GO_SaveLoad.GetComponent<SaveLoadController>()!;

    /// <summary>
    /// Each row gives the scene, the start of the expected message and the action that clears the
    /// reference. A missing array element is named with its index, and two gaps in one controller
    /// are joined in one message, as in "IF_Title[2], GO_Export[2]".
    /// </summary>
    public static TheoryData<string, string, Action<World>> LeftOut => new()
    {
        { GameSceneBuilder.Name, "GameController has no SC_Sounds", w => Stage(w).SC_Sounds = null! },
        { GameSceneBuilder.Name, "GameController has no GO_SaveLoad", w => Stage(w).GO_SaveLoad = null! },
        { GameSceneBuilder.Name, "GameController has no GO_Shirt[1]", w => Stage(w).GO_Shirt[1] = null! },
        { GameSceneBuilder.Name, "GameController has no Img_Category[25]", w => Stage(w).Img_Category[25] = null! },
        { GameSceneBuilder.Name, "SaveLoadController has no IF_Page", w => SaveScreen(w).IF_Page = null! },
        { GameSceneBuilder.Name, "SaveLoadController has no IF_Title[2], GO_Export[2]", w =>
            {
                SaveScreen(w).IF_Title[2] = null!;
                SaveScreen(w).GO_Export[2] = null!;
            } },
        // A popup's window is hidden when the scene is built: it is checked all the same.
        { GameSceneBuilder.Name, "ModeController has no Txt_Warning", w => Stage(w).GO_WindowGameMode.GetComponent<ModeController>()!.Txt_Warning = null! },
        { MainSceneBuilder.Name, "MenuController has no GO_ButtonReview", w => Controller<MenuController>(w, "MenuController").GO_ButtonReview = null! },
        { LoadingSceneBuilder.Name, "LoadingController has no Sli_Loading", w => Controller<LoadingController>(w, "LoadingController").Sli_Loading = null! },
    };

    [Theory]
    [MemberData(nameof(LeftOut))]
    public void AReferenceTheBuilderLeavesOutIsAnErrorThatFailsTheTest(string scene, string error, Action<World> unset)
    {
        // Starts in the intro scene, which is not among those tested, so that the changed builder
        // can be registered before its scene is first loaded.
        using var f = new StageFixture(scene: IntroSceneBuilder.Name);
        ISceneBuilder real = scene switch
        {
            GameSceneBuilder.Name => new GameSceneBuilder(),
            MainSceneBuilder.Name => new MainSceneBuilder(),
            _ => new LoadingSceneBuilder(),
        };
        // Registering under the scene's own name makes the load on the next line use the wrapped
        // builder.
        f.World.Scenes.Register(scene, new LeavingOut(real, unset));
        f.World.Scenes.LoadSceneNow(scene);

        // The empty list means that no error is expected yet, so every logged one counts. Exactly
        // one line may be there, even for the row that clears two references.
        var line = Assert.Single(UnexpectedErrors.Of(f.World.Log, []));
        Assert.Contains(error + ": " + WiringError, line);
        // Said once, when the scene is built: the error is what a forgotten assignment leaves behind.
        f.ExpectErrors(WiringError);
    }
}
