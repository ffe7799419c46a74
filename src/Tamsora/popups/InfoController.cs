using Tamsora.App;
using Tamsora.Capture;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Popups;

/// <summary>Operations the information popup runs on the save/load screen after a confirmation.</summary>
public interface ISaveSlotActions
{
    void DeleteData(int slot);
    void SaveData(int slotPosition);
}

/// <summary>
/// The information popup: every warning, confirmation and result of the stage and the save/load screen.
/// Confirmed actions wait until the window is hidden.
/// </summary>
public sealed class InfoController : PopupController
{
    public GameObject GO_ButtonOkay = null!;
    public GameObject GO_ButtonAccept = null!;
    public GameObject GO_ButtonCancel = null!;
    public GameObject GO_ButtonDeleteAllItems = null!;
    public GameObject GO_ButtonDeleteSave = null!;
    public GameObject GO_ButtonOverwrite = null!;
    public Label? Txt_Info;
    public GameController? GC_Controller;
    public ISaveSlotActions? SL_Controller;
    public int iWarning = -1;
    public bool bDeleteAllItem;
    public bool bDeleteSave;
    public bool bOverWrite;
    public int iSelectedSlot;
    /// <summary>The slot position of the page an overwrite is saved into.</summary>
    public int iSelectedPosition;

    /// <summary>The buttons' labels, set again in the player's language each time a message shows.</summary>
    public readonly List<(Label Label, LocalizedText Text)> ButtonLabels = [];

    private bool setUp;

    protected override bool Shown
    {
        get => S_Singleton?.GetShowInfoPopup() ?? false;
        set => S_Singleton?.SetShowInfoPopup(value);
    }

    protected override void Awake()
    {
        base.Awake();
        SetUpOnce();
    }

    private void SetUpOnce()
    {
        if (setUp) return;
        setUp = true;
        S_Singleton ??= Singleton.In(World);
        HideButtons();
    }

    private GameObject[] Buttons => [GO_ButtonOkay, GO_ButtonAccept, GO_ButtonCancel, GO_ButtonDeleteAllItems, GO_ButtonDeleteSave, GO_ButtonOverwrite];

    private void HideButtons()
    {
        foreach (var b in Buttons) b.SetActive(false);
    }

    private enum Sound { None, Click, Warning }

    private void Show(LocalizedText text, Sound sound, bool pauses, params GameObject[] buttons)
    {
        // The window wakes only when it is first shown: the language must not be read before then.
        S_Singleton ??= Singleton.In(World);
        Show(text.Get(Language), sound, pauses, buttons);
    }

    private void Show(string text, Sound sound, bool pauses, params GameObject[] buttons)
    {
        S_Singleton ??= Singleton.In(World);
        S_Singleton?.SetShowInfoPopup(true);
        if (sound == Sound.Click) SC_Sounds?.PlayClick();
        else if (sound == Sound.Warning) SC_Sounds?.PlayWarning();
        if (pauses) World.Time.TimeScale = 0;
        var window = GO_Window;
        if (window.ActiveSelf) Reopen();
        else window.SetActive(true);
        HideButtons();
        foreach (var b in buttons) b.SetActive(true);
        foreach (var (label, caption) in ButtonLabels) SetText(label, caption);
        if (Txt_Info is not null)
        {
            Txt_Info.Font = World.Resources.LoadFont(FontRule.For(Language));
            Txt_Info.Value = text;
        }
    }

    public void FailDelete() => Show(InfoTexts.FailDelete, Sound.Warning, true, GO_ButtonOkay);

    public void Warning(int iParam)
    {
        Show(InfoTexts.Warnings[Math.Clamp(iParam, 0, 1)], Sound.Click, true, GO_ButtonAccept, GO_ButtonCancel);
        iWarning = iParam;
    }

    public void LimitItemMaxcount(int iMaxCount) =>
        Show(InfoTexts.ItemLimitReached.Format(Language, iMaxCount), Sound.Warning, true, GO_ButtonOkay);

    public void DeleteAllItems(int iParam) =>
        Show(InfoTexts.DeleteAllItemsByKind[Math.Clamp(iParam, 0, 4)], Sound.None, true, GO_ButtonDeleteAllItems, GO_ButtonCancel);

    public void FailedSearch() => Show(InfoTexts.FailedSearch, Sound.Warning, true, GO_ButtonOkay);

    public void DeleteSave(int iParam)
    {
        Show(InfoTexts.DeleteSave, Sound.None, true, GO_ButtonDeleteSave, GO_ButtonCancel);
        iSelectedSlot = iParam;
    }

    public void SaveOverwrite(int iParam, int slotPosition = 0)
    {
        Show(InfoTexts.SaveOverwrite, Sound.None, true, GO_ButtonOverwrite, GO_ButtonCancel);
        iSelectedSlot = iParam;
        iSelectedPosition = slotPosition;
    }

    public void LoadEmpty() => Show(InfoTexts.LoadEmpty, Sound.None, true, GO_ButtonOkay);

    /// <summary>A message of another screen (a damaged slot, a file that could not be saved), with one button.</summary>
    public void Notice(LocalizedText text, bool warning) => Show(text, warning ? Sound.Warning : Sound.Click, true, GO_ButtonOkay);

    public void CompletePicture() => Show(ResultText(picture: true), Sound.Click, false, GO_ButtonOkay);

    public void CompleteMovie() => Show(ResultText(picture: false), Sound.Click, false, GO_ButtonOkay);

    /// <summary>The album wording for the iPhone store build; elsewhere the folder wording with the folder the file went to.</summary>
    private string ResultText(bool picture)
    {
        S_Singleton ??= Singleton.In(World);
        var market = S_Singleton?.GetMarket() ?? 0;
        if (market == StoreLinks.AppStore) return (picture ? CaptureTexts.PictureSavedToAlbum : CaptureTexts.MovieSavedToAlbum).Get(Language);
        var sdk = GC_Controller?.iAndroidSDK ?? 0;
        var folder = sdk > 28 ? CaptureTexts.SharedPicturesFolder : picture ? CaptureTexts.PicturesAlbumFolder : CaptureTexts.MoviesAlbumFolder;
        return (picture ? CaptureTexts.PictureSavedToFolder : CaptureTexts.MovieSavedToFolder).Format(Language, folder);
    }

    public override void OnClickClose()
    {
        SC_Sounds?.PlayClick();
        // A close while the window is already closing (the back key after Yes) must not take back what was accepted.
        if (!IsClosing) iWarning = -1;
        Close();
    }

    /// <summary>Enter: the message's one button, or the button of a question that is not its cancel.</summary>
    protected override void OnClickDefault()
    {
        foreach (var b in (GameObject?[])[GO_ButtonOkay, GO_ButtonAccept, GO_ButtonDeleteAllItems, GO_ButtonDeleteSave, GO_ButtonOverwrite])
        {
            if (b is not { ActiveInHierarchy: true } || b.GetComponent<Button>() is not { } button) continue;
            button.Press();
            return;
        }
    }

    public void OnClickWarning()
    {
        SC_Sounds?.PlayClick();
        Close();
    }

    public void OnClickDeleteAllItems()
    {
        bDeleteAllItem = true;
        OnClickClose();
    }

    public void OnClickDeleteSaveData()
    {
        bDeleteSave = true;
        OnClickClose();
    }

    public void OnClickOverwrite()
    {
        bOverWrite = true;
        OnClickClose();
    }

    /// <summary>Hidden: run what was confirmed, each action once.</summary>
    protected override void OnHidden()
    {
        HideButtons();
        var warning = iWarning;
        iWarning = -1;
        if (warning == 1) GC_Controller?.Exit();
        else if (warning == 0) GC_Controller?.Init();
        if (bDeleteAllItem)
        {
            bDeleteAllItem = false;
            GC_Controller?.DeleteAllItems();
        }
        if (bDeleteSave)
        {
            bDeleteSave = false;
            SL_Controller?.DeleteData(iSelectedSlot);
        }
        if (bOverWrite)
        {
            bOverWrite = false;
            SL_Controller?.SaveData(iSelectedPosition);
        }
    }

    protected override void OnDestroy()
    {
        GC_Controller = null;
        SL_Controller = null;
        Txt_Info = null;
    }
}
