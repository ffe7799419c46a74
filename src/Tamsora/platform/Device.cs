/*
 * Answers the game's questions about the machine it runs on by passing most of them to the host
 * services. Screen, keyboard, profile and clock values are read from the host at each access, so
 * they are not cached here. The language is the exception: the constructor works it out once,
 * choosing a locale variable in LanguageFromEnvironment and mapping it in LanguageFromLocale, two
 * static methods that use no device state.
 */
namespace Tamsora.Platform;

/// <summary>A system language as the device reports it.</summary>
public enum SystemLanguage
{
    Unknown, English, Japanese, Korean, Chinese, ChineseSimplified, ChineseTraditional, French, German, Spanish,
    Portuguese, Russian, Thai, Vietnamese, Italian, Indonesian, Other,
}

/// <summary>The device the game runs on: platform, language, screen, back key, sleep and web addresses.</summary>
public sealed class Device
{
    private readonly World world;
    private readonly HostServices host;

    internal Device(World world, HostServices host)
    {
        this.world = world;
        this.host = host;
        SystemLanguage = LanguageFromEnvironment(host.Environment);
    }

    public PlatformKind Platform => host.Profile.Kind;
    public DeviceProfile Profile => host.Profile;
    public KeyboardKind Keyboard => host.Keyboard;
    public SystemLanguage SystemLanguage { get; }
    public int ScreenWidth => host.Screen.Width;
    public int ScreenHeight => host.Screen.Height;
    public float Dpi => host.Screen.Dpi;
    /// <summary>The host keeps the screen awake while this is set.</summary>
    public bool NeverSleep { get; set; }
    public bool MultiTouchEnabled { get; set; } = true;
    public DateTime LocalNow => host.LocalNow();
    public DataPaths Paths => host.Paths;

    public bool BackKeyDown => world.Input.GetKeyDown(Key.Back);

    public void OpenUrl(string url)
    {
        try
        {
            host.Urls.Open(url);
        }
        catch (Exception e)
        {
            // The failure ends here in the log, so a caller cannot tell whether the address
            // opened.
            world.Log.Error($"The address {url} could not be opened", e);
        }
    }

    /// <summary>The language of the user's locale: LC_ALL, then LC_MESSAGES, then LANG (POSIX order).</summary>
    public static SystemLanguage LanguageFromEnvironment(Func<string, string?> env)
    {
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = env(name);
            // The first variable that is not blank decides, even when it maps to Unknown: LC_ALL=C
            // with LANG=ja_JP.UTF-8 gives Unknown, not Japanese.
            if (!string.IsNullOrWhiteSpace(value)) return LanguageFromLocale(value);
        }
        return SystemLanguage.Unknown;
    }

    /// <summary>Maps a locale name ("th_TH.UTF-8", "zh_TW", "zh-Hans") to a language.</summary>
    public static SystemLanguage LanguageFromLocale(string locale)
    {
        var l = locale.Trim();
        var cut = l.IndexOfAny(['.', '@']);
        // Cutting the encoding or modifier first lets "C.UTF-8" match the plain "c" test below.
        if (cut >= 0) l = l[..cut];
        l = l.Replace('-', '_').ToLowerInvariant();
        if (l is "c" or "posix" or "") return SystemLanguage.Unknown;
        var parts = l.Split('_');
        var lang = parts[0];
        if (lang == "zh")
        {
            // The first recognised part wins, so "zh-Hans-HK" is simplified despite its region;
            // unrecognised parts are passed over.
            foreach (var p in parts.AsSpan(1))
            {
                if (p is "cn" or "sg" or "hans") return SystemLanguage.ChineseSimplified;
                if (p is "tw" or "hk" or "mo" or "hant") return SystemLanguage.ChineseTraditional;
            }
            return SystemLanguage.Chinese;
        }
        // The region plays no part here: "pt_BR" and "pt_PT" are both Portuguese. An unlisted code
        // such as "nl" gives Other, while Unknown means no language was named.
        return lang switch
        {
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "th" => SystemLanguage.Thai,
            "vi" => SystemLanguage.Vietnamese,
            "it" => SystemLanguage.Italian,
            "id" or "in" => SystemLanguage.Indonesian,
            _ => SystemLanguage.Other,
        };
    }
}
