using System.Globalization;

namespace Tamsora.App;

/// <summary>The language indices the game stores and switches on.</summary>
public static class LanguageIndex
{
    public const int English = 0;
    public const int Japanese = 1;
    public const int Korean = 2;
    public const int ChineseSimplified = 3;
    public const int ChineseTraditional = 4;
    public const int French = 5;
    public const int German = 6;
    public const int Spanish = 7;
    public const int Portuguese = 8;
    public const int Russian = 9;
    public const int Thai = 10;
    public const int Vietnamese = 11;
    public const int Italian = 12;
    public const int Indonesian = 13;
    public const int Count = 14;
}

/// <summary>
/// One player-facing text in all fourteen languages, in language-index order.
/// English stands in for an unknown index and for a language left without its own text,
/// so a stored index from a newer or broken build still shows something readable.
/// </summary>
public sealed class LocalizedText
{
    private readonly string[] texts;

    public LocalizedText(params string?[] texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (texts.Length != LanguageIndex.Count)
            throw new ArgumentException($"A text needs exactly {LanguageIndex.Count} languages, not {texts.Length}.", nameof(texts));
        this.texts = Array.ConvertAll(texts, text => text ?? "");
    }

    /// <summary>A text that is empty in every language (a tutorial page without a second paragraph).</summary>
    public static LocalizedText Empty { get; } = new(new string?[LanguageIndex.Count]);

    public int Count => texts.Length;

    /// <summary>The entry exactly as given for that language index, without fallback.</summary>
    public string this[int language] => texts[language];

    public string Get(int language) =>
        language is >= 1 and < LanguageIndex.Count && texts[language].Length > 0 ? texts[language] : texts[LanguageIndex.English];

    /// <summary>The text with its {0} filled in; numbers are written without grouping or local digits.</summary>
    public string Format(int language, object? value) => string.Format(CultureInfo.InvariantCulture, Get(language), value);

    /// <summary>The text with its {0}, {1} … filled in every language (a message that names a file or a number).</summary>
    public LocalizedText Filled(params object?[] values)
    {
        var filled = new string?[LanguageIndex.Count];
        for (var language = 0; language < LanguageIndex.Count; language++)
            filled[language] = string.Format(CultureInfo.InvariantCulture, Get(language), values);
        return new LocalizedText(filled);
    }

    public override string ToString() => texts[LanguageIndex.English];
}

/// <summary>The font every label gets before it receives a localised text.</summary>
public static class FontRule
{
    public const string ThaiFont = "Fonts/NotoSansThai-Medium";
    public const string DefaultFont = "Fonts/NotoSansCJKkr-Medium";

    public static string For(int language) => language == LanguageIndex.Thai ? ThaiFont : DefaultFont;
}

/// <summary>Each language in its own name and script, in language-index order (the settings drop-down's options).</summary>
public static class LanguageNames
{
    public static IReadOnlyList<string> All { get; } =
    [
        "English",
        "日本語",
        "한국어",
        "简体中文",
        "繁體中文",
        "Français",
        "Deutsch",
        "Español",
        "Português",
        "Русский",
        "ไทย",
        "Tiếng Việt",
        "Italiano",
        "Bahasa Indonesia",
    ];
}
