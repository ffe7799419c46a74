namespace Tamsora.App;

/// <summary>
/// Values fixed when the game is built: the store of Android builds and the store links of each market.
/// Links are in each store's own scheme; <see cref="StoreLinks"/> picks them by market and opens them.
/// </summary>
public static class BuildSettings
{
    /// <summary>The store an Android build is made for: 0 Google Play, 1 One Store. iOS builds are market 2.</summary>
    public const int AndroidMarket = 0;

    /// <summary>This game's page, which the review popup opens.</summary>
    public const string GooglePlayThisGame = "market://details?id=com.brivane.tamsora";
    public const string AppStoreThisGame = "itms-apps://apps.apple.com/app/id6471830526";

    /// <summary>The maker's page, which the title screen's other-games button opens.</summary>
    public const string GooglePlayMakerPage = "market://dev?id=7310425583071946208";
    public const string OneStoreMakerSearch = "onestore://common/search/Brivane";
    public const string AppStoreMakerPage = "itms-apps://apps.apple.com/developer/id1589307114";

    /// <summary>The three promoted games (titles in ReviewTexts.OtherGameTitles), in Google Play and the App Store.</summary>
    public const string GooglePlayOtherGame1 = "market://details?id=com.brivane.sweetbakery";
    public const string GooglePlayOtherGame2 = "market://details?id=com.brivane.petsalon";
    public const string GooglePlayOtherGame3 = "market://details?id=com.brivane.weddingdressup";
    public const string AppStoreOtherGame1 = "itms-apps://apps.apple.com/app/id6443017215";
    public const string AppStoreOtherGame2 = "itms-apps://apps.apple.com/app/id6449125570";
    public const string AppStoreOtherGame3 = "itms-apps://apps.apple.com/app/id6458873340";

    /// <summary>The short link a share carries in the Google Play build, the same for every language.</summary>
    public const string ShareLinkGooglePlay = "https://tamsora.example/s/gp";

    /// <summary>The short links a share carries in the One Store build.</summary>
    public static readonly LinksByLanguage ShareLinkOneStore = new(
        Korean: "https://tamsora.example/s/os-ko",
        Japanese: "https://tamsora.example/s/os-ja",
        Other: "https://tamsora.example/s/os");

    /// <summary>The short links a share carries in the Apple App Store build.</summary>
    public static readonly LinksByLanguage ShareLinkAppStore = new(
        Korean: "https://tamsora.example/s/as-ko",
        Japanese: "https://tamsora.example/s/as-ja",
        Other: "https://tamsora.example/s/as");
}

/// <summary>A link chosen by the player's language: one for Korean, one for Japanese, one for every other language.</summary>
public sealed record LinksByLanguage(string Korean, string Japanese, string Other)
{
    public string For(int language) => language switch
    {
        LanguageIndex.Korean => Korean,
        LanguageIndex.Japanese => Japanese,
        _ => Other,
    };
}
