using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Popups;

/// <summary>
/// A popup of the game itself rather than of a screen, over whatever scene is shown: the warning before quitting
/// with changes that could not be saved (quit or stay), and the notice that another game holds the data folder.
/// It removes itself once closed.
/// </summary>
public sealed class ShellNoticeController : PopupController
{
    public const string RootName = "GO_PopupShell";

    public Label Txt_Notice = null!;
    public GameObject GO_ButtonQuit = null!;
    public GameObject GO_ButtonStay = null!;
    public GameObject GO_ButtonOkay = null!;
    public readonly List<(Label Label, LocalizedText Text)> ButtonLabels = [];

    private LocalizedText text = StorageTexts.QuitUnsaved;
    private bool shown;

    protected override bool Shown
    {
        get => shown;
        set => shown = value;
    }

    /// <summary>The shell popup shown in a world now, or null.</summary>
    public static ShellNoticeController? In(World world) =>
        world.Find(RootName)?.GetComponentInChildren<ShellNoticeController>(includeInactive: true) is { IsDestroyed: false } c ? c : null;

    /// <summary>Shows the popup with a text; with <paramref name="asksToQuit"/> its buttons are quit and stay, else one button.</summary>
    public void Show(LocalizedText message, bool asksToQuit)
    {
        text = message;
        GO_ButtonQuit.SetActive(asksToQuit);
        GO_ButtonStay.SetActive(asksToQuit);
        GO_ButtonOkay.SetActive(!asksToQuit);
        shown = true;
        SC_Sounds?.PlayWarning();
        var window = GO_Window;
        if (window.ActiveSelf) OnShown();
        else window.SetActive(true);
    }

    protected override void OnShown()
    {
        SetText(Txt_Notice, text);
        foreach (var (label, caption) in ButtonLabels) SetText(label, caption);
    }

    /// <summary>Quit all the same: the game closes now.</summary>
    public void OnClickQuit()
    {
        SC_Sounds?.PlayClick();
        World.Log.Info("The player quit with changes that could not be saved.");
        World.Quit();
    }

    protected override void OnHidden()
    {
        if (World.Find(RootName) is { } root) World.Destroy(root);
    }
}
