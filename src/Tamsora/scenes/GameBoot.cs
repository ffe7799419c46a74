using Tamsora.App;
using Tamsora.Platform;

namespace Tamsora.Scenes;

/// <summary>Registers the game's scenes and starts the first one, with the application state made first.</summary>
public static class GameBoot
{
    /// <summary>The store market this build is for: iOS builds the App Store, Android (and desktop) builds the Android store set at build time.</summary>
    public static int MarketFor(DeviceProfile profile) => profile.Kind == PlatformKind.IPhone ? StoreLinks.AppStore : BuildSettings.AndroidMarket;

    public static void Register(World world)
    {
        world.Scenes.Register(IntroSceneBuilder.Name, new IntroSceneBuilder());
        world.Scenes.Register(MainSceneBuilder.Name, new MainSceneBuilder());
        world.Scenes.Register(LoadingSceneBuilder.Name, new LoadingSceneBuilder());
        world.Scenes.Register(GameSceneBuilder.Name, new GameSceneBuilder());
        GameSceneBuilder.RegisterComponents(world);
    }

    /// <summary>Starts the game at the intro, or at another scene (tests, tools); a market given here stands in for the build's.</summary>
    public static void Start(World world, string firstScene = IntroSceneBuilder.Name, int? market = null)
    {
        Register(world);
        world.Preferences.Merge ??= Saves.SlotMerge.Resolve;
        world.BeforeQuit ??= () => QuitGuard.MayQuit(world);
        Singleton.Create(world, market ?? MarketFor(world.Device.Profile));
        world.Scenes.LoadSceneNow(firstScene);
    }
}
