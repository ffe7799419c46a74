using Tamsora.App;

namespace Tamsora.Saves;

/// <summary>The screen's backup of every filled slot, and the restore of a backup into its empty slots.</summary>
public sealed partial class SaveLoadController
{
    /// <summary>The in-memory value of a slot (the screen has started).</summary>
    internal string SlotValue(int slot) => IsSlot(slot) ? sSaveData[slot] : SaveSlots.EmptyValue;

    /// <summary>
    /// Writes every slot holding a sound outfit, with its title, into one backup file and says where it went; a
    /// damaged slot is left out (it would come back as unreadable) and named.
    /// </summary>
    public void OnClickBackupAll()
    {
        var begun = World.Host.Timer.Begin();
        try
        {
            BackUpAll();
        }
        finally
        {
            World.Host.Timer.End(Platform.TimedWork.Backup, begun);
        }
    }

    private void BackUpAll()
    {
        PlayClick();
        // A title being typed is part of the backup.
        foreach (var field in IF_Title) field?.DeactivateInputField();
        var store = Store;
        var entries = new List<BackupEntry>();
        var damaged = new List<int>();
        for (var slot = 0; slot < sSaveData.Length; slot++)
        {
            if (SaveSlots.IsEmpty(sSaveData[slot])) continue;
            if (TryReadSlot(slot, out _, out var error)) entries.Add(new BackupEntry(slot, SaveSlots.ReadTitle(store, slot), sSaveData[slot]));
            else
            {
                LogDamaged(slot, error);
                damaged.Add(slot);
            }
        }
        if (damaged.Count > 0) World.Log.Warn($"{damaged.Count} damaged slots are left out of the backup: {string.Join(", ", damaged.Take(Backups.NamedSkips))}{(damaged.Count > Backups.NamedSkips ? ", …" : "")}.");
        if (entries.Count == 0)
        {
            IC_Controller?.Notice(BackupTexts.NothingToBackUp, true);
            return;
        }
        var file = Backups.Export(World, entries);
        if (file is null) IC_Controller?.Notice(BackupTexts.BackupFailed, true);
        else IC_Controller?.Notice(BackupTexts.BackedUp(entries.Count, OutfitFiles.DisplayPath(World, file), damaged), false);
    }

    /// <summary>
    /// Puts restored outfits into their (empty) slots, commits once and refreshes the page; false when the disk did
    /// not take them (they wait in memory for the next save, and the rows show what the disk holds).
    /// </summary>
    internal bool PutRestored(IReadOnlyList<BackupEntry> placed)
    {
        foreach (var field in IF_Title) field?.DeactivateInputField();
        var saved = Backups.StoreRestored(Store, placed);
        if (started)
        {
            foreach (var e in placed)
                if (IsSlot(e.Slot)) sSaveData[e.Slot] = e.Record;
            foreach (var e in placed) ShowWhatIsKept(e.Slot);
            if (placed.Count > 0) ShowPage(placed[0].Slot / iSlotMax);
        }
        // A store that cannot write at all was told at start; the outfits are there for this run.
        return saved || !Store.IsPersistent;
    }

    /// <summary>Tells the player what a restore stored.</summary>
    internal void ShowRestored(LocalizedText message, bool nothing) => IC_Controller?.Notice(message, nothing);
}
