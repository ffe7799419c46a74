using Tamsora.App;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Popups;

/// <summary>
/// The settings popup: music and effect volumes and the language, each applied at once through the application
/// state; the store is saved when the popup closes. The back key waits while an information popup is over it.
/// </summary>
public sealed class SettingController : PopupController
{
    public float fMusicVolume;
    public float fSoundVolume;
    public Label Txt_Music = null!;
    public Label Txt_Sound = null!;
    public Label Txt_Language = null!;
    /// <summary>The window's heading; it follows the language with the three labels.</summary>
    public Label Txt_Heading = null!;
    public Slider S_MusicVolume = null!;
    public Slider S_SoundVolume = null!;
    public Dropdown D_Language = null!;
    /// <summary>The heading of the keyboard's shortcuts, and each row's keys and action with the text it shows.</summary>
    public Label Txt_Keys = null!;
    public readonly List<(Label Label, LocalizedText Text)> KeyLabels = [];

    protected override bool Shown
    {
        get => S_Singleton?.GetShowSettingPopup() ?? false;
        set => S_Singleton?.SetShowSettingPopup(value);
    }

    protected override void Awake()
    {
        base.Awake();
        S_MusicVolume.OnValueChanged.AddListener(_ => Slider_MusicVolume());
        S_SoundVolume.OnValueChanged.AddListener(_ => Slider_SoundVolume());
        D_Language.OnValueChanged.AddListener(OnChangeLanguage);
    }

    /// <summary>The controls take their values from the application state once, at the first opening.</summary>
    protected override void Start()
    {
        S_Singleton ??= Singleton.In(World);
        LoadConfig();
    }

    /// <summary>
    /// Shows the stored values without raising the change events, so nothing is written back; a stored
    /// language outside the list shows English, which is what the labels then say.
    /// </summary>
    public void LoadConfig()
    {
        if (S_Singleton is null) return;
        fMusicVolume = S_Singleton.GetMusicVolume();
        S_MusicVolume.SetValueWithoutNotify(fMusicVolume);
        fSoundVolume = S_Singleton.GetSoundVolume();
        S_SoundVolume.SetValueWithoutNotify(fSoundVolume);
        var language = S_Singleton.GetLanguage();
        D_Language.SetValueWithoutNotify(language is >= 0 and < LanguageIndex.Count ? language : LanguageIndex.English);
        SetLanguage();
    }

    /// <summary>Relabels the popup in the current language, the font first.</summary>
    public void SetLanguage()
    {
        SetText(Txt_Music, SettingsTexts.MusicLabel);
        SetText(Txt_Sound, SettingsTexts.SoundLabel);
        SetText(Txt_Language, SettingsTexts.LanguageLabel);
        SetText(Txt_Heading, StageTexts.MenuSettings);
        SetText(Txt_Keys, KeyTexts.Heading);
        foreach (var (label, text) in KeyLabels) SetText(label, text);
        if (D_Language.CaptionLabel is { } caption)
            caption.Font = World.Resources.LoadFont(FontRule.For(Language));
    }

    public void OnChangeLanguage(int iParam)
    {
        S_Singleton?.SetLanguage(iParam);
        SetLanguage();
    }

    public void Slider_MusicVolume()
    {
        fMusicVolume = S_MusicVolume.Value;
        S_Singleton?.SetMusicVolume(fMusicVolume);
    }

    public void Slider_SoundVolume()
    {
        fSoundVolume = S_SoundVolume.Value;
        S_Singleton?.SetSoundVolume(fSoundVolume);
    }

    /// <summary>The click (at the volume just set), the store written, then the shared closing.</summary>
    public override void OnClickClose()
    {
        SC_Sounds?.PlayClick();
        S_Singleton?.SaveStore();
        Close();
    }
}
