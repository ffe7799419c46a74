using Tamsora.Platform;

namespace Tamsora.App;

/// <summary>Which store link a button opens in each market, and opening it where the game runs.</summary>
public static class StoreLinks
{
    public const int GooglePlay = 0, OneStore = 1, AppStore = 2;

    private const string GooglePlayScheme = "market://";
    private const string AppStoreScheme = "itms-apps://";

    /// <summary>This game's store page; no store page in One Store builds.</summary>
    public static string? ThisGame(int market) => market switch
    {
        GooglePlay => BuildSettings.GooglePlayThisGame,
        AppStore => BuildSettings.AppStoreThisGame,
        _ => null,
    };

    /// <summary>The maker's page listing its games.</summary>
    public static string? MakerPage(int market) => market switch
    {
        GooglePlay => BuildSettings.GooglePlayMakerPage,
        OneStore => BuildSettings.OneStoreMakerSearch,
        AppStore => BuildSettings.AppStoreMakerPage,
        _ => null,
    };

    /// <summary>The store page of promoted game 1, 2 or 3; nothing for any other number or market.</summary>
    public static string? OtherGame(int market, int game) => (market, game) switch
    {
        (GooglePlay, 1) => BuildSettings.GooglePlayOtherGame1,
        (GooglePlay, 2) => BuildSettings.GooglePlayOtherGame2,
        (GooglePlay, 3) => BuildSettings.GooglePlayOtherGame3,
        (AppStore, 1) => BuildSettings.AppStoreOtherGame1,
        (AppStore, 2) => BuildSettings.AppStoreOtherGame2,
        (AppStore, 3) => BuildSettings.AppStoreOtherGame3,
        _ => null,
    };

    /// <summary>
    /// The address to hand to the platform: a desktop has no store app, so a store's own scheme becomes the
    /// store's web address for the same page; a phone (or a simulated one) gets the link as it is.
    /// </summary>
    public static string ForPlatform(string link, PlatformKind platform) =>
        platform == PlatformKind.Desktop ? WebAddress(link) : link;

    public static string WebAddress(string link)
    {
        if (link.StartsWith(GooglePlayScheme, StringComparison.Ordinal))
            return "https://play.google.com/store/apps/" + link[GooglePlayScheme.Length..];
        if (link.StartsWith(AppStoreScheme, StringComparison.Ordinal))
            return "https://" + link[AppStoreScheme.Length..];
        return link;
    }

    /// <summary>Opens a link, if there is one; the result is the platform's business.</summary>
    public static void Open(World world, string? link)
    {
        if (link is null) return;
        world.Device.OpenUrl(ForPlatform(link, world.Device.Platform));
    }
}
