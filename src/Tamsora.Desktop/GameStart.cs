using Tamsora.Platform;
using Tamsora.Scenes;

namespace Tamsora.Desktop;

/// <summary>The scenes the desktop registers and the one it opens with.</summary>
internal static class GameStart
{
    public static void Begin(World world)
    {
        // The showcase stands in until the game's own scenes are registered here.
        world.Scenes.Register(ShowcaseSceneBuilder.SceneName, new ShowcaseSceneBuilder());
        world.Scenes.LoadSceneNow(ShowcaseSceneBuilder.SceneName);
    }
}
