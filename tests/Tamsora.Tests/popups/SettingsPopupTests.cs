/*
 * Opens the settings popup from the stage's menu and follows each setting through three places:
 * the popup's controls, the live state and the preferences on disk. A change shows in the first
 * two at once and reaches the disk only when the popup closes, so the tests read the disk both
 * before and after closing. Starting values are written through the fixture's preferences
 * callback, before the popup opens. The list of shortcuts is compared with fixed rows and with the
 * key chords the stage controller declares. The popup holds game time at zero while it is open,
 * and the tests let 0.45 seconds pass before they expect it hidden.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.Popups;

public class SettingsPopupTests
{
    /// <summary>
    /// Used as a path prefix, because other popups have a Button_Close too and the bare name would
    /// not say which one is meant.
    /// </summary>
    private const string Window = "GO_WindowSetting";

    /// <summary>
    /// A missing slider ends the test with an exception here, not with a wrong value.
    /// </summary>
    private static float Slider(StageFixture f, string name) => f.Get(name).GetComponent<Slider>()!.Value;

    [Fact]
    public void OpeningPausesGameTimeAndShowsTheStoredValues()
    {
        using var f = new StageFixture(preferences: p =>
        {
            // The two volumes differ, so sliders wired to each other's setting would be noticed.
            p.SetFloat(Singleton.KeyMusicVolume, 0.25f);
            p.SetFloat(Singleton.KeySoundVolume, 0.75f);
            p.SetInt(Singleton.KeyLanguage, LanguageIndex.Russian);
        });
        f.OpenFromMenu("Menu_Settings");
        Assert.Equal(0, f.World.Time.TimeScale);
        Assert.True(f.State.bShowSettingPopup);
        // The menu it was opened from must have gone, leaving the popup alone on top.
        Assert.False(f.Shown("GO_MenuPanel"));
        Assert.True(f.Shown("GO_PopupSetting/GO_Panel"));
        Assert.Equal(0.25f, Slider(f, "S_MusicVolume"));
        Assert.Equal(0.75f, Slider(f, "S_SoundVolume"));
        Assert.Equal("Русский", f.Driver.TextOf("D_Language"));
        Assert.Equal(("Музыка", "Звук", "Язык"), (f.Driver.TextOf("Txt_Music"), f.Driver.TextOf("Txt_Sound"), f.Driver.TextOf("Txt_Language")));
        Assert.Equal("Настройки", f.Driver.TextOf($"{Window}/Txt_Heading"));
    }

    [Fact]
    public void SlidersTakeEffectAtOnceAndReachTheDiskOnlyWhenThePopupCloses()
    {
        using var f = new StageFixture();
        f.OpenFromMenu("Menu_Settings");
        // A tap lands on the middle of the slider, which gives 0.5.
        f.Driver.Tap("S_MusicVolume");
        Assert.Equal(0.5f, f.State.GetMusicVolume());
        Assert.Equal(0.5f, f.State.AS_Music!.Volume);
        // The effects' volume acts on the listener and the music's on its own source, so moving
        // the music slider must leave the listener at 1.
        Assert.Equal(1f, f.World.Audio.ListenerVolume);

        // From the middle to the left end: the effects fall silent, the music keeps its own volume.
        f.Driver.Drag("S_SoundVolume", -200, 0);
        Assert.Equal(0f, f.State.GetSoundVolume());
        Assert.Equal(0f, f.World.Audio.ListenerVolume);
        Assert.Equal(0.5f, f.State.AS_Music.Volume);
        // The controller keeps its own copy of the volume, which has to agree with the state.
        Assert.Equal(0f, f.Get(Window).GetComponent<Tamsora.Popups.SettingController>()!.fSoundVolume);

        // Neither key was stored beforehand, so its absence proves that moving the sliders wrote
        // nothing.
        Assert.False(f.OnDisk(p => p.HasKey(Singleton.KeyMusicVolume)));
        Assert.False(f.OnDisk(p => p.HasKey(Singleton.KeySoundVolume)));

        // The count before the tap is the index of the next sound: with three played so far, the
        // closing click is number 3 counted from zero.
        var played = f.Host.Audio.Played.Count;
        f.Driver.Tap($"{Window}/Button_Close");
        // The click is still played with the effects silenced, at volume 0.
        Assert.Equal(("Click", 0f), (f.Host.Audio.Played[played].Clip, f.Host.Audio.Played[played].Volume));
        // Read straight after the tap, so the values are stored as closing starts and not once the
        // window is hidden. The fallback of -1 is no possible volume and would reveal a missing
        // key.
        Assert.Equal(0.5f, f.OnDisk(p => p.GetFloat(Singleton.KeyMusicVolume, -1)));
        Assert.Equal(0f, f.OnDisk(p => p.GetFloat(Singleton.KeySoundVolume, -1)));

        f.Driver.Seconds(0.45);
        Assert.False(f.Shown(Window));
        Assert.False(f.Shown("GO_PopupSetting/GO_Panel"));
        Assert.False(f.State.bShowSettingPopup);
        Assert.Equal(1, f.World.Time.TimeScale);
    }

    /// <summary>
    /// Each row holds the language, its three labels and the font. Thai alone has a different font
    /// here.
    /// </summary>
    public static TheoryData<int, string, string, string, string> Languages => new()
    {
        { LanguageIndex.Japanese, "音楽", "効果音", "言語", FontRule.DefaultFont },
        { LanguageIndex.Thai, "ดนตรี", "เสียง", "ภาษา", FontRule.ThaiFont },
        { LanguageIndex.Vietnamese, "Nhạc", "Âm thanh", "Ngôn ngữ", FontRule.DefaultFont },
        { LanguageIndex.English, "Music", "SFX", "Language", FontRule.DefaultFont },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void ChoosingALanguageRelabelsThePopupAtOnceAndTheBackKeyStoresItLikeTheCloseButton(int language, string music, string sound, string label, string font)
    {
        // Starting from Thai shows the switch to and from the Thai font in both directions.
        var start = language == LanguageIndex.Thai ? LanguageIndex.Korean : LanguageIndex.Thai;
        using var f = new StageFixture(preferences: p => p.SetInt(Singleton.KeyLanguage, start));
        f.OpenFromMenu("Menu_Settings");
        f.Driver.Tap("D_Language").Tap($"Option_{language}");
        Assert.Equal(language, f.State.GetLanguage());
        Assert.Equal((music, sound, label), (f.Driver.TextOf("Txt_Music"), f.Driver.TextOf("Txt_Sound"), f.Driver.TextOf("Txt_Language")));
        Assert.All((string[])["Txt_Music", "Txt_Sound", "Txt_Language", $"{Window}/Txt_Heading"], name => Assert.Equal(font, f.FontOf(name)));
        Assert.Equal(LanguageNames.All[language], f.Driver.TextOf("D_Language"));
        // The choice is live but not yet stored. For Thai the state already says Thai while the
        // disk still says Korean, the language this case started in.
        Assert.Equal(start, f.OnDisk(p => p.GetInt(Singleton.KeyLanguage, -1)));

        f.Driver.Press(Key.Back);
        // Checked before any time passes, so the key press itself must store the language, as the
        // close button does.
        Assert.Equal(language, f.OnDisk(p => p.GetInt(Singleton.KeyLanguage, -1)));
        f.Driver.Seconds(0.45);
        Assert.False(f.Shown(Window));
        Assert.Equal(1, f.World.Time.TimeScale);
    }

    /// <summary>
    /// The columns are the language, the row counted from zero, the key caption and the action.
    /// German and French rename keys such as Delete, while Thai and Japanese rows change only the
    /// action.
    /// </summary>
    public static TheoryData<int, int, string, string> KeyRows => new()
    {
        { LanguageIndex.German, 0, "Strg+Z", "Rückgängig" },
        { LanguageIndex.German, 2, "Entf", "Teil ablegen" },
        { LanguageIndex.German, 5, "Bild↑ / Bild↓", "Vorige / nächste Seite" },
        { LanguageIndex.French, 2, "Suppr", "Retirer l'objet" },
        { LanguageIndex.Japanese, 0, "Ctrl+Z", "元に戻す" },
        { LanguageIndex.Thai, 3, "← →", "หมวดก่อนหน้า / ถัดไป" },
        { LanguageIndex.English, 9, "Ctrl+N", "Next music track" },
        { LanguageIndex.German, 9, "Strg+N", "Nächstes Musikstück" },
        { LanguageIndex.English, 11, "Esc", "Back / close" },
    };

    /// <summary>The keyboard's shortcuts are listed in the player's language, with the keys as that keyboard labels them.</summary>
    [Theory]
    [MemberData(nameof(KeyRows))]
    public void TheKeyListFollowsTheLanguageChosen(int language, int row, string keys, string action)
    {
        // No row expects Korean, so a list left as it was at opening would fail.
        using var f = new StageFixture(preferences: p => p.SetInt(Singleton.KeyLanguage, LanguageIndex.Korean));
        f.OpenFromMenu("Menu_Settings");
        Assert.Equal("키보드", f.Driver.TextOf($"{Window}/Txt_Keys"));
        f.Driver.Tap("D_Language").Tap($"Option_{language}");
        Assert.Equal((keys, action), (f.Driver.TextOf($"{Window}/Key_{row}/Label"), f.Driver.TextOf($"{Window}/Txt_Key_{row}")));
        Assert.Equal(FontRule.For(language), f.FontOf($"{Window}/Txt_Key_{row}"));
    }

    /// <summary>
    /// The captions stand in display order, so the position in the array is the number in the row's
    /// object name.
    /// </summary>
    public static TheoryData<KeyboardKind, int, string[]> KeyboardRows => new()
    {
        { KeyboardKind.Standard, LanguageIndex.English, ["Ctrl+Z", "Ctrl+Y", "Delete", "← →", "Ctrl+S", "PgUp / PgDn", "Ctrl+P", "Ctrl+M", "F1", "Ctrl+N", "F11", "Esc"] },
        { KeyboardKind.Mac, LanguageIndex.English, ["⌘Z", "⌘Y", "Delete", "← →", "⌘S", "PgUp / PgDn", "⌘P", "⌘M", "F1", "⌘N", "F11", "Esc"] },
        // A Mac's signs are the same in every language; only the keys' own names change.
        { KeyboardKind.Mac, LanguageIndex.German, ["⌘Z", "⌘Y", "Entf", "← →", "⌘S", "Bild↑ / Bild↓", "⌘P", "⌘M", "F1", "⌘N", "F11", "Esc"] },
    };

    /// <summary>On a Mac the shortcuts take the Command key, and the list says so with its sign.</summary>
    [Theory]
    [MemberData(nameof(KeyboardRows))]
    public void TheKeyListNamesTheKeyboardsShortcutKey(KeyboardKind keyboard, int language, string[] rows)
    {
        // The language is stored beforehand, so the list has to be right on opening, without a
        // switch.
        using var f = new StageFixture(keyboard: keyboard, preferences: p => p.SetInt(Singleton.KeyLanguage, language));
        f.OpenFromMenu("Menu_Settings");
        var listed = Enumerable.Range(0, rows.Length).Select(i => f.Driver.TextOf($"{Window}/Key_{i}/Label")).ToArray();
        Assert.Equal(rows, listed);
    }

    /// <summary>A shortcut the stage reads but the list leaves out is one no player finds.</summary>
    [Fact]
    public void TheKeyListNamesEveryShortcutTheStageReads()
    {
        using var f = new StageFixture();
        f.OpenFromMenu("Menu_Settings");
        var listed = Enumerable.Range(0, Tamsora.Popups.KeyTexts.Shortcuts.Length).Select(i => f.Driver.TextOf($"{Window}/Key_{i}/Label")).ToList();
        // Public static fields of the chord type are found by reflection, so a newly declared
        // shortcut is checked without a change here. KeyRedoShift is left out by name and needs no
        // row.
        var declared = typeof(Tamsora.Stage.GameController).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(field => field.FieldType == typeof(KeyChord) && field.Name != nameof(Tamsora.Stage.GameController.KeyRedoShift))
            .Select(field => (KeyChord)field.GetValue(null)!).ToList();
        // With nothing found, the loop below would pass without checking a single shortcut.
        Assert.NotEmpty(declared);
        foreach (var chord in declared)
        {
            // Builds the caption from the chord: Z with Ctrl becomes Ctrl+Z, and F1 without a
            // modifier stays F1. Only Ctrl is spelled out, so a chord with another modifier would
            // need more here.
            var caption = $"{(chord.Modifiers.HasFlag(KeyModifiers.Ctrl) ? "Ctrl+" : "")}{chord.Key}";
            Assert.Contains(caption, listed);
        }
        // The keys read without a modifier.
        Assert.Equal(["Delete", "← →", "PgUp / PgDn", "F1", "F11", "Esc"], listed.Where(k => !k.StartsWith("Ctrl+", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheLanguageListNamesEveryLanguageInItsOwnScriptInIndexOrder()
    {
        using var f = new StageFixture();
        f.OpenFromMenu("Menu_Settings");
        f.Driver.Tap("D_Language");
        for (var i = 0; i < LanguageIndex.Count; i++)
            Assert.Equal(LanguageNames.All[i], f.Driver.TextOf($"Option_{i}"));
        // One past the last valid index, so the list must end exactly at the language count.
        Assert.False(f.Shown($"Option_{LanguageIndex.Count}"));
    }

    [Fact]
    public void AStoredLanguageOutsideTheListShowsEnglishAndIsLeftAsStored()
    {
        // 27 is no index in the language list. The popup falls back to English for display, while
        // the state keeps the number.
        using var f = new StageFixture(preferences: p => p.SetInt(Singleton.KeyLanguage, 27));
        f.OpenFromMenu("Menu_Settings");
        Assert.Equal(("Music", "SFX", "Language"), (f.Driver.TextOf("Txt_Music"), f.Driver.TextOf("Txt_Sound"), f.Driver.TextOf("Txt_Language")));
        Assert.Equal("English", f.Driver.TextOf("D_Language"));
        Assert.Equal(27, f.State.GetLanguage());
        f.Driver.Tap($"{Window}/Button_Close").Seconds(0.45);
        // Closing is when the language is stored, so this is where the English fallback could
        // overwrite the player's value.
        Assert.Equal(27, f.OnDisk(p => p.GetInt(Singleton.KeyLanguage, -1)));
    }

    [Fact]
    public void WithAnInformationPopupOverItTheBackKeyClosesOnlyThatOne()
    {
        using var f = new StageFixture();
        f.OpenFromMenu("Menu_Settings");
        // Called directly, because a message has to appear over the open settings without a tap
        // that would close them.
        f.Game.IC_Info!.FailDelete();
        f.Driver.Frames(2).Press(Key.Back).Seconds(0.45);
        Assert.False(f.State.bShowInfoPopup);
        Assert.False(f.Shown("GO_WindowInfo"));
        Assert.True(f.State.bShowSettingPopup);
        Assert.True(f.Shown(Window));

        // With the message gone, the same key now reaches the settings.
        f.Driver.Press(Key.Back).Seconds(0.45);
        Assert.False(f.Shown(Window));
        Assert.False(f.State.bShowSettingPopup);
    }
}
