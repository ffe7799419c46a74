/*
 * Supplies the captions for the two volume sliders and the language list.
 * SettingController.SetLanguage reads them when the popup loads and again after a language change,
 * so an open popup follows the choice.
 */
using Tamsora.App;

namespace Tamsora.Popups;

/// <summary>The settings popup's three labels. The language drop-down's options are <see cref="LanguageNames"/>.</summary>
public static class SettingsTexts
{
    public static readonly LocalizedText MusicLabel = new(
        "Music",
        "音楽",
        "음악",
        "音乐",
        "音樂",
        "Musique",
        "Musik",
        "Música",
        "Música",
        "Музыка",
        "ดนตรี",
        "Nhạc",
        "Musica",
        "Musik");

    public static readonly LocalizedText SoundLabel = new(
        "SFX",
        "効果音",
        "효과음",
        "音效",
        "音效",
        "Son",
        "Ton",
        "Sonido",
        "Som",
        "Звук",
        "เสียง",
        "Âm thanh",
        "Audio",
        "SFX");

    /// <summary>
    /// Appears in the newly chosen language at once, because OnChangeLanguage stores the choice
    /// before it relabels.
    /// </summary>
    public static readonly LocalizedText LanguageLabel = new(
        "Language",
        "言語",
        "언어",
        "语言",
        "語言",
        "Langue",
        "Sprache",
        "Idioma",
        "Idioma",
        "Язык",
        "ภาษา",
        "Ngôn ngữ",
        "Lingua",
        "Bahasa");
}
