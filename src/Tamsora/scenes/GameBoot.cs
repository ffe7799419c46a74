using Tamsora.App;
using Tamsora.Platform;

namespace Tamsora.Scenes;

/// <summary>Registers the game's scenes and starts the first one, with the application state made first.</summary>
public static class GameBoot
{
    /// <summary>The store market this build is for (0 the phone store of the default build).</summary>
    public static int MarketFor(DeviceProfile profile) => profile.Kind == PlatformKind.IPhone ? 2 : 0;

    public static void Register(World world)
    {
        world.Scenes.Register(GameSceneBuilder.Name, new GameSceneBuilder());
        GameSceneBuilder.RegisterComponents(world);
    }

    public static void Start(World world, string firstScene = GameSceneBuilder.Name)
    {
        Register(world);
        Singleton.Create(world, MarketFor(world.Device.Profile));
        world.Scenes.LoadSceneNow(firstScene);
    }
}
