using System.Globalization;
using System.Text;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Popups;
using Tamsora.Stage;

namespace Tamsora.Saves;

/// <summary>
/// The save/load screen: pages of three slots with their numbers, titles and previews, and the save, load,
/// delete and export buttons of each. Record filling and restoring, and the previews, are in the other parts
/// of this class.
/// </summary>
public sealed partial class SaveLoadController : Component, ISaveSlotActions, IWired
{
    public Singleton? S_Singleton;
    public SoundsController SC_Sounds = null!;
    public GameObject GO_Panel = null!;
    public GameController GC_Controller = null!;
    public InfoController IC_Controller = null!;
    /// <summary>The screen's record object: the last record filled from the stage or decoded from a slot.</summary>
    public SaveData SD_Data = new();

    public InputField IF_Page = null!;
    public int iSavePageMax = SaveSlots.DefaultPageMax;
    public int iSlotMax = SaveSlots.SlotsPerPage;
    public int iSaveDataMax;
    public SlotValues sSaveData = SlotValues.None;
    public int iCurrentData;
    public int iCurrentPage;
    public int iSlot1;
    public int iSlot2;
    public int iSlot3;
    public Label[] Txt_Touch = new Label[SaveSlots.SlotsPerPage];
    public InputField[] IF_Title = new InputField[SaveSlots.SlotsPerPage];
    public Label[] Txt_Data = new Label[SaveSlots.SlotsPerPage];
    public bool bFirst;

    /// <summary>The damaged-slot sign of each row and its label.</summary>
    public GameObject[] GO_Damaged = new GameObject[SaveSlots.SlotsPerPage];
    public Label[] Txt_Damaged = new Label[SaveSlots.SlotsPerPage];
    public Label[] Txt_Empty = new Label[SaveSlots.SlotsPerPage];
    /// <summary>The export button of each row, shown only while the row holds a readable outfit.</summary>
    public GameObject[] GO_Export = new GameObject[SaveSlots.SlotsPerPage];
    public Label Txt_Heading = null!;

    private bool started;
    /// <summary>Slots whose last change has not reached the disk yet.</summary>
    private readonly HashSet<int> unkeptSlots = [];
    /// <summary>Slots whose deletion waits for the disk: their rows show the stored outfit and title until it is there.</summary>
    private readonly HashSet<int> waitingDeletions = [];
    /// <summary>The store read its file anew while the screen was hidden.</summary>
    private bool fileReadAgain;
    private bool pageFieldFocused;

    /// <summary>True once the screen has read the slots (the first time it was shown in this stage).</summary>
    public bool IsStarted => started;

    private Preferences Store => World.Preferences;
    private int Language => S_Singleton?.GetLanguage() ?? 0;
    private int MaxItemCount => GC_Controller.GetMaxItemCount();

    /// <summary>The save/load screen of a world's stage, shown or not; null outside the stage.</summary>
    public static SaveLoadController? In(World world)
    {
        foreach (var root in world.RootObjects)
        {
            var screen = root.Name == "GO_SaveLoad" ? root : root.FindDescendant("GO_SaveLoad");
            if (screen?.GetComponent<SaveLoadController>() is { IsDestroyed: false } controller) return controller;
        }
        return null;
    }

    protected override void OnEnable()
    {
        GO_Panel.SetActive(true);
        // The language may have changed in the settings since the screen was last shown.
        if (bFirst) TranslateTitle();
        // A save made elsewhere (the window minimised, the settings closing) may have written a slot that waited.
        if (started && fileReadAgain) ShowFileAgain();
        else if (started) ShowWhatIsKept(-1);
        World.OnTop.Push(this, OnTopKind.View, OnBack);
    }

    protected override void OnDestroy()
    {
        if (!started) return;
        Store.Saved -= OnStoreSaved;
        Store.FileReadAgain -= OnStoreReadAgain;
    }

    /// <summary>Any save, also one of another screen or of the window going to the background, may have written a slot that waited.</summary>
    private void OnStoreSaved()
    {
        if (GameObject.ActiveInHierarchy) ShowWhatIsKept(-1);
    }

    private void OnStoreReadAgain(IReadOnlyList<StoreDifference> differences)
    {
        fileReadAgain = true;
        if (GameObject.ActiveInHierarchy) ShowFileAgain();
    }

    /// <summary>Every slot may hold something else now: the screen shows what the file holds, and notes what still waits for it.</summary>
    private void ShowFileAgain()
    {
        fileReadAgain = false;
        var store = Store;
        sSaveData = new SlotValues(iSaveDataMax, slot => SaveSlots.ReadSavedValue(store, slot));
        unkeptSlots.Clear();
        waitingDeletions.Clear();
        for (var slot = 0; slot < iSaveDataMax; slot++)
            if (store.IsPending(SaveSlots.DataKey(slot))) unkeptSlots.Add(slot);
        RefreshPage();
    }

    protected override void OnDisable()
    {
        World.OnTop.Remove(this, OnTopKind.View);
        GO_Panel.SetActive(false);
    }

    /// <summary>Screen start, once per stage scene: the first time the screen is shown.</summary>
    protected override void Start()
    {
        if (started) return;
        started = true;
        var log = World.Log;
        World.Host.Work.TryQueue(() => SaveWarmUp.Run(log));
        S_Singleton ??= Singleton.In(World);
        iSaveDataMax = iSavePageMax * iSlotMax;
        var store = Store;
        sSaveData = new SlotValues(iSaveDataMax, slot => SaveSlots.ReadSavedValue(store, slot));
        store.Saved += OnStoreSaved;
        store.FileReadAgain += OnStoreReadAgain;
        SD_Data = new SaveData();
        SD_Data.InitItems(MaxItemCount);
        SetUpPreviews();

        iCurrentData = S_Singleton?.GetCurrentData() ?? 0;
        // A stored index from a build with more slots (or a broken store) opens the first page.
        if (iCurrentData < 0 || iCurrentData >= iSaveDataMax) iCurrentData = 0;
        iCurrentPage = iCurrentData / iSlotMax;
        var r = iCurrentData - iCurrentPage * iSlotMax;
        iSlot1 = r switch { 0 => iCurrentData, 1 => iCurrentData - 1, _ => iCurrentData - 2 };
        iSlot2 = iSlot1 + 1;
        iSlot3 = iSlot1 + 2;
        RefreshPage();
        TranslateTitle();
    }

    /// <summary>The page field starting to edit: its old number goes, so typing replaces it.</summary>
    protected override void Update()
    {
        var focused = IF_Page.IsFocused;
        if (focused && !pageFieldFocused) IF_Page.Text = "";
        pageFieldFocused = focused;
    }

    /// <summary>The back key reaches the screen when nothing is over it (a field, a message): it leaves the screen.</summary>
    private void OnBack()
    {
        if (GC_Controller.bSaveLoad) OnClickSaveLoadExit();
    }

    /// <summary>The slot number shown at a row, or -1 for a position that is not a row.</summary>
    private int SlotAt(int position) => position switch { 0 => iSlot1, 1 => iSlot2, 2 => iSlot3, _ => -1 };

    private bool IsSlot(int slot) => slot >= 0 && slot < sSaveData.Length;

    private void RefreshPage()
    {
        IF_Page.Text = (iCurrentPage + 1).ToString(CultureInfo.InvariantCulture);
        for (var p = 0; p < SaveSlots.SlotsPerPage; p++)
        {
            var slot = SlotAt(p);
            Txt_Data[p].Value = NumberFormat.Grouped(iSlot1 + 1 + p);
            IF_Title[p].Text = ShownTitle(slot);
            LoadSlot(p, slot);
        }
    }

    public void OnClickNext()
    {
        PlayClick();
        if (iCurrentPage + 1 >= iSavePageMax) return;
        iCurrentPage++;
        iSlot1 += 3;
        iSlot2 += 3;
        iSlot3 += 3;
        RefreshPage();
    }

    public void OnClickBefore()
    {
        PlayClick();
        if (iCurrentPage - 1 < 0) return;
        iCurrentPage--;
        iSlot1 -= 3;
        iSlot2 -= 3;
        iSlot3 -= 3;
        RefreshPage();
    }

    /// <summary>The page field's end of editing: go to the typed page, or say which numbers exist.</summary>
    public void CallbackSearchPage()
    {
        // Full-width digits ("００７") are digits too.
        var text = IF_Page.Text.Normalize(NormalizationForm.FormKC).Trim();
        if (text.Length == 0 || IF_Page.WasCanceled)
        {
            // Nothing typed, or backed out of: the field shows the page again, which is not a failed search.
            IF_Page.Text = (iCurrentPage + 1).ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var a) || a < 1 || a > iSavePageMax)
        {
            IF_Page.Text = (iCurrentPage + 1).ToString(CultureInfo.InvariantCulture);
            IC_Controller.FailedSearch();
            return;
        }
        ShowPage(a - 1);
    }

    private void ShowPage(int page)
    {
        iCurrentPage = page;
        iSlot1 = 3 * page;
        iSlot2 = 3 * page + 1;
        iSlot3 = 3 * page + 2;
        RefreshPage();
    }

    /// <summary>A title field's end of editing: the title is stored for the slot and written to disk at once.</summary>
    public void CallbackEnterTitle(int iParam)
    {
        var slot = SlotAt(iParam);
        if (!IsSlot(slot) || IF_Title[iParam] is not { } field) return;
        iCurrentData = slot;
        waitingDeletions.Remove(slot);
        Store.SetString(SaveSlots.TitleKey(slot), field.Text);
        // A crash or a killed game must not lose what was typed; one row's commit is well under a millisecond.
        Store.Save();
    }

    public void OnClickSave(int iParam)
    {
        PlayClick();
        var slot = SlotAt(iParam);
        if (!IsSlot(slot)) return;
        iCurrentData = slot;
        if (!SaveSlots.IsEmpty(sSaveData[slot])) IC_Controller.SaveOverwrite(slot, iParam);
        else SaveData(iParam);
    }

    public void OnClickLoad(int iParam)
    {
        PlayClick();
        var slot = SlotAt(iParam);
        if (!IsSlot(slot)) return;
        iCurrentData = slot;
        var value = sSaveData[slot];
        if (SaveSlots.IsEmpty(value))
        {
            IC_Controller.LoadEmpty();
            return;
        }
        if (!TryReadSlot(slot, out var record, out var error))
        {
            LogDamaged(slot, error);
            IC_Controller.Notice(SaveLoadTexts.LoadDamaged, true);
            return;
        }
        SD_Data = record;
        Restore(slot);
    }

    /// <summary>Asks first, also for an empty slot; the popup calls <see cref="DeleteData"/> once it has closed.</summary>
    public void OnClickDelete(int iParam)
    {
        PlayClick();
        if (!IsSlot(SlotAt(iParam))) return;
        IC_Controller.DeleteSave(iParam);
    }

    /// <summary>After a confirmed deletion; <paramref name="slot"/> is the row that asked.</summary>
    public void DeleteData(int slot)
    {
        var position = slot;
        var number = SlotAt(position);
        if (!IsSlot(number)) return;
        ShowRow(position, RowState.Empty);
        iCurrentData = number;
        sSaveData[number] = SaveSlots.EmptyValue;
        Store.SetString(SaveSlots.DataKey(number), SaveSlots.EmptyValue);
        IF_Title[position].Text = "";
        Store.SetString(SaveSlots.TitleKey(number), "");
        Store.Save();
        if (Store.IsPersistent && Store.IsPending(SaveSlots.DataKey(number))) waitingDeletions.Add(number);
        ShowWhatIsKept(number);
    }

    /// <summary>A row's title: as stored while the row's deletion waits for the disk, else as kept in memory.</summary>
    private string ShownTitle(int slot) => waitingDeletions.Contains(slot) ? SaveSlots.ReadSavedTitle(Store, slot) : SaveSlots.ReadTitle(Store, slot);

    /// <summary>
    /// After a save of the store: a slot written since the last save that reached the disk shows what the disk
    /// holds; when the save failed, the new value waits in memory for the next one.
    /// </summary>
    private void ShowWhatIsKept(int written)
    {
        if (IsSlot(written)) unkeptSlots.Add(written);
        foreach (var slot in TakeWhatIsKept(Store, unkeptSlots, sSaveData))
            for (var p = 0; p < SaveSlots.SlotsPerPage; p++)
                if (SlotAt(p) == slot) LoadSlot(p, slot);
        foreach (var slot in waitingDeletions.ToArray())
        {
            if (!unkeptSlots.Contains(slot)) waitingDeletions.Remove(slot);
            for (var p = 0; p < SaveSlots.SlotsPerPage; p++)
                if (SlotAt(p) == slot) IF_Title[p].Text = ShownTitle(slot);
        }
    }

    /// <summary>
    /// Sets each slot of <paramref name="unkept"/> to what the disk holds of it, and drops those whose last change
    /// reached the disk from the set; the slots whose value changed by it, to be shown anew.
    /// </summary>
    internal static List<int> TakeWhatIsKept(Preferences store, HashSet<int> unkept, SlotValues values)
    {
        var changed = new List<int>();
        foreach (var slot in unkept.ToArray())
        {
            var kept = SaveSlots.ReadSavedValue(store, slot);
            if (kept == SaveSlots.ReadValue(store, slot)) unkept.Remove(slot);
            if (values[slot] == kept) continue;
            values[slot] = kept;
            changed.Add(slot);
        }
        return changed;
    }

    /// <summary>Reads a slot's record as the stage can take it; a record that differs from its checksum is damaged.</summary>
    private bool TryReadSlot(int slot, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveData? record, out string error)
    {
        if (!Store.MatchesChecksum(SaveSlots.DataKey(slot)))
        {
            record = null;
            error = "the record differs from the checksum stored beside it";
            return false;
        }
        return SaveSlots.TryRead(sSaveData[slot], MaxItemCount, out record, out error);
    }

    /// <summary>Writes the row's outfit and title to a file in the outfits folder and says where it went.</summary>
    public void OnClickExport(int iParam)
    {
        PlayClick();
        var slot = SlotAt(iParam);
        if (!IsSlot(slot)) return;
        if (!TryReadSlot(slot, out _, out _)) return;
        var title = IF_Title[iParam].Text;
        var file = OutfitFiles.Export(World, slot, title, sSaveData[slot]);
        if (file is null) IC_Controller.Notice(SaveLoadTexts.OutfitExportFailed, true);
        else IC_Controller.Notice(SaveLoadTexts.Filled(SaveLoadTexts.OutfitExported, OutfitFiles.DisplayPath(World, file)), false);
    }

    public void OnClickSaveLoadExit()
    {
        PlayClick();
        GC_Controller.ExitSaveLoad();
    }

    /// <summary>The prompts, and the screen's other labels, in the player's language with its font.</summary>
    public void TranslateTitle()
    {
        var lang = Language;
        var font = World.Resources.LoadFont(FontRule.For(lang));
        void Set(Label label, LocalizedText text)
        {
            label.Font = font;
            label.Value = text.Get(lang);
        }
        for (var i = 0; i < iSlotMax && i < Txt_Touch.Length; i++) Set(Txt_Touch[i], SaveLoadTexts.TitlePrompt);
        for (var i = 0; i < Txt_Empty.Length; i++) Set(Txt_Empty[i], SaveLoadTexts.EmptySlotLabel);
        for (var i = 0; i < Txt_Damaged.Length; i++) Set(Txt_Damaged[i], SaveLoadTexts.DamagedSlotLabel);
        Set(Txt_Heading, StageTexts.MenuSaveLoad);
        // Typed titles can be in any script; the font of the language covers them best.
        foreach (var field in IF_Title)
            if (field.TextComponent is { } label) label.Font = font;
        bFirst = true;
    }

    /// <summary>
    /// The first slot an imported outfit can go to, or -1 when every slot is taken; a slot whose outfit still waits
    /// for the disk is taken.
    /// </summary>
    internal int FirstEmptySlot() => SaveSlots.FirstEmpty(slot => SaveSlots.ReadValue(Store, slot), started ? sSaveData.Length : iSavePageMax * iSlotMax);

    /// <summary>Puts an imported outfit into a slot and, when the screen is up, turns to its page; false when the disk did not take it.</summary>
    internal bool PutImported(int slot, string value, string title)
    {
        // A title being typed belongs to the page shown now: it is kept first, and a file's own title then wins.
        foreach (var field in IF_Title) field.DeactivateInputField();
        var saved = SaveSlots.StoreImported(Store, slot, value, title);
        // A store that cannot write at all was told at start; the outfit is there for this run.
        var kept = saved || !Store.IsPersistent;
        if (started && IsSlot(slot))
        {
            sSaveData[slot] = value;
            ShowWhatIsKept(slot);
            ShowPage(slot / iSlotMax);
        }
        // A save that did not reach the disk has told the player so.
        if (kept) IC_Controller.Notice(SaveLoadTexts.OutfitImported, false);
        return saved;
    }

    internal void ShowImportProblem(LocalizedText text) => IC_Controller.Notice(text, true);

    private void LogDamaged(int slot, string error) =>
        World.Log.WarnOnce($"damaged-slot:{slot}", $"Saved outfit slot {slot} cannot be read ({error}); it is kept as it is until it is overwritten or deleted.");

    private void PlayClick() => SC_Sounds.PlayClick();
}
