using Tamsora.Platform;
using Tamsora.Scenes;

namespace Tamsora.Desktop;

/// <summary>The scenes the desktop registers and the one it opens with.</summary>
internal static class GameStart
{
    /// <summary>The engine's showcase scene, kept for checking a host without the game's art.</summary>
    public const string Showcase = ShowcaseSceneBuilder.SceneName;

    public static void Begin(World world, string? firstScene)
    {
        world.Scenes.Register(ShowcaseSceneBuilder.SceneName, new ShowcaseSceneBuilder());
        if (string.Equals(firstScene, "showcase", StringComparison.OrdinalIgnoreCase) || firstScene == Showcase)
        {
            world.Scenes.LoadSceneNow(Showcase);
            return;
        }
        // Without its interface sheet the game would open with no buttons at all: stop before it starts.
        if (world.Resources.SheetProblem(Tamsora.App.UiSheet.Path) is { } problem) throw new Tamsora.Platform.Resources.ResourcePackException(problem);
        // A damaged catalog would build half a stage; each is read whole first.
        var catalogs = Enumerable.Range(0, Tamsora.Stage.ItemCategory.Count).Select(c => Tamsora.Stage.ItemCategory.Of(c).CatalogPath);
        if (world.Resources.CatalogProblem(catalogs) is { } damaged) throw new Tamsora.Platform.Resources.ResourcePackException(damaged);
        if (firstScene is null) GameBoot.Start(world);
        else GameBoot.Start(world, firstScene);
    }
}
