namespace Tamsora.App;

/// <summary>
/// Values fixed when the game is built for a store. Partial, so that each screen's settings can live in a file of
/// their own beside this one.
/// </summary>
public static partial class BuildSettings
{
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
