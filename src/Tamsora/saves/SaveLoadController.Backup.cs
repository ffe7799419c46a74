using System.Collections;
using Tamsora.App;
using Tamsora.Platform;

namespace Tamsora.Saves;

/// <summary>The screen's backup of every filled slot, and the restore of a backup into its empty slots.</summary>
public sealed partial class SaveLoadController
{
    /// <summary>The in-memory value of a slot (the screen has started).</summary>
    internal string SlotValue(int slot) => IsSlot(slot) ? sSaveData[slot] : SaveSlots.EmptyValue;

    /// <summary>Slots a backup reads from the store in one frame; the filled ones among them are one step of its work.</summary>
    public const int BackupSlotsPerFrame = 50;

    private BackupWork? backup;

    /// <summary>A backup is under way: its slots are read or checked, or its file written.</summary>
    public bool IsBackingUp => backup is not null;

    /// <summary>
    /// Writes every slot holding a sound outfit, with its title, into one backup file and says where it went; a
    /// damaged slot is left out (it would come back as unreadable) and named. The slots are read from the store a
    /// few a frame; checking them and writing the file is work for the host's queue, with the share done shown.
    /// </summary>
    public void OnClickBackupAll()
    {
        var begun = World.Host.Timer.Begin();
        PlayClick();
        // A title being typed is part of the backup.
        foreach (var field in IF_Title) field?.DeactivateInputField();
        if (backup is null)
        {
            backup = new BackupWork(MaxItemCount, World.Host.Files, World.Device.Paths.OutfitsDir, Backups.FileStem(World));
            IC_Controller?.ShowProgress(BackupTexts.BackingUp.Format(Language, 0));
            // The stage's controller runs the wait: this screen may be left while the file is written.
            ((Platform.Component?)GC_Controller ?? this).StartCoroutine(BackUp(backup));
        }
        World.Host.Timer.End(Platform.TimedWork.Backup, begun);
    }

    private IEnumerator BackUp(BackupWork work)
    {
        var store = Store;
        var timer = World.Host.Timer;
        var slots = sSaveData.Length;
        // The store is read here, a few slots a frame (a slot's value is read from the disk when first looked at);
        // the workers check each batch of filled ones as it comes.
        for (var first = 0; first < slots; first += BackupSlotsPerFrame)
        {
            var begun = timer.Begin();
            ShowBackupProgress((double)first / slots);
            var batch = new List<BackupSlot>();
            for (var slot = first; slot < Math.Min(slots, first + BackupSlotsPerFrame); slot++)
            {
                var value = sSaveData[slot];
                if (!SaveSlots.IsEmpty(value))
                    batch.Add(new BackupSlot(slot, value, SaveSlots.ReadTitle(store, slot), store.ChecksumToCompare(SaveSlots.DataKey(slot))));
            }
            if (batch.Count > 0) World.Host.Queue.Queue(work.Check(batch));
            timer.End(Platform.TimedWork.Backup, begun);
            yield return null;
        }
        work.AllQueued();
        while (!work.Checked)
        {
            timer.End(Platform.TimedWork.Backup, timer.Begin());
            yield return null;
        }
        var ending = timer.Begin();
        ShowBackupProgress(1);
        // Every slot is checked: the damaged ones are named before the file is written, as before.
        var damaged = work.Damaged.OrderBy(d => d.Slot).ToList();
        foreach (var (slot, error) in damaged) LogDamaged(slot, error);
        if (damaged.Count > 0) World.Log.Warn($"{damaged.Count} damaged slots are left out of the backup: {string.Join(", ", damaged.Take(Backups.NamedSkips).Select(d => d.Slot))}{(damaged.Count > Backups.NamedSkips ? ", …" : "")}.");
        var entries = work.Entries();
        if (entries.Count == 0)
        {
            timer.End(Platform.TimedWork.Backup, ending);
            backup = null;
            IC_Controller?.Notice(BackupTexts.NothingToBackUp, true);
            yield break;
        }
        World.Host.Queue.Queue(work.WriteFile(entries));
        timer.End(Platform.TimedWork.Backup, ending);
        // The frames it takes are the backup's too (the host's figures).
        while (!work.Done)
        {
            yield return null;
            timer.End(Platform.TimedWork.Backup, timer.Begin());
        }
        backup = null;
        if (work.File is not { } file)
        {
            Backups.LogFailed(World.Log, work.Folder, work.Error!);
            IC_Controller?.Notice(BackupTexts.BackupFailed, true);
        }
        else
        {
            Backups.LogWritten(World.Log, entries.Count, file);
            IC_Controller?.Notice(BackupTexts.BackedUp(entries.Count, OutfitFiles.DisplayPath(World, file), [.. damaged.Select(d => d.Slot)]), false);
        }
    }

    private void ShowBackupProgress(double share) =>
        IC_Controller?.UpdateProgress(BackupTexts.BackingUp.Format(Language, (int)Math.Ceiling(share * 100)));

    /// <summary>One filled slot as the store holds it, read on the main thread for a worker to check.</summary>
    private readonly record struct BackupSlot(int Slot, string Record, string Title, (string Value, long Sum)? Checksum);

    /// <summary>
    /// A backup's work for the host's queue: the slots' checksums and records checked a batch at a time, then the
    /// file written; the main thread reads the results once <see cref="Checked"/> and <see cref="Done"/> say so.
    /// </summary>
    private sealed class BackupWork(int maxItemCount, FileWriter files, string folder, string stem)
    {
        private readonly Lock gate = new();
        private readonly List<BackupEntry> entries = [];
        private readonly List<(int Slot, string Error)> damaged = [];
        private int queuedSlots, checkedSlots;
        private bool allQueued;
        private volatile bool done;

        public string Folder => folder;

        /// <summary>Every filled slot was read and handed over; <see cref="Checked"/> can now come true.</summary>
        public void AllQueued() { lock (gate) allQueued = true; }

        public bool Checked { get { lock (gate) return allQueued && checkedSlots == queuedSlots; } }
        public bool Done => done;
        public string? File { get; private set; }
        public Exception? Error { get; private set; }

        public List<(int Slot, string Error)> Damaged { get { lock (gate) return [.. damaged]; } }

        /// <summary>The sound slots, in slot order.</summary>
        public List<BackupEntry> Entries() { lock (gate) return [.. entries.OrderBy(e => e.Slot)]; }

        public IEnumerable Check(List<BackupSlot> batch)
        {
            lock (gate) queuedSlots += batch.Count;
            return Checking(batch);
        }

        private IEnumerable Checking(List<BackupSlot> batch)
        {
            foreach (var s in batch)
            {
                string? error;
                try
                {
                    error = s.Checksum is { } c && Preferences.Checksum(c.Value) != c.Sum ? "the record differs from the checksum stored beside it"
                        : SaveSlots.TryRead(s.Record, maxItemCount, out _, out var readError) ? null : readError;
                }
                catch (Exception e)
                {
                    error = e.Message;
                }
                lock (gate)
                {
                    if (error is null) entries.Add(new BackupEntry(s.Slot, s.Title, s.Record));
                    else damaged.Add((s.Slot, error));
                    checkedSlots++;
                }
            }
            yield break;
        }

        public IEnumerable WriteFile(List<BackupEntry> sound)
        {
            try
            {
                File = Backups.Write(files, folder, stem, sound);
            }
            catch (Exception e)
            {
                Error = e;
            }
            done = true;
            yield break;
        }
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

    private bool restoring;

    /// <summary>A backup's file is being read back (<see cref="RestoreLater"/>).</summary>
    public bool IsRestoring => restoring;

    /// <summary>
    /// Restores a backup as <see cref="Backups.Restore"/> does, with the file read and checked by the host's queue
    /// while a notice says so; the store's commit and the result are the main thread's, frames later.
    /// </summary>
    internal void RestoreLater(string path)
    {
        var begun = World.Host.Timer.Begin();
        var restore = BackupRestore.Begin(World);
        var read = new WorkDone();
        World.Host.Queue.Queue(read.After(() => restore.ReadFile(path)));
        restoring = true;
        IC_Controller?.ShowProgress(BackupTexts.Restoring.Get(Language));
        ((Platform.Component?)GC_Controller ?? this).StartCoroutine(EndRestore(restore, read, path));
        World.Host.Timer.End(Platform.TimedWork.Restore, begun);
    }

    private IEnumerator EndRestore(BackupRestore restore, WorkDone read, string path)
    {
        var timer = World.Host.Timer;
        while (!read.Done)
        {
            yield return null;
            timer.End(Platform.TimedWork.Restore, timer.Begin());
        }
        var begun = timer.Begin();
        restoring = false;
        restore.End(path);
        timer.End(Platform.TimedWork.Restore, begun);
    }

    /// <summary>Tells the player what a restore stored.</summary>
    internal void ShowRestored(LocalizedText message, bool nothing) => IC_Controller?.Notice(message, nothing);
}

/// <summary>One piece of work for the host's queue, and whether it has run; the main thread waits on <see cref="Done"/>.</summary>
internal sealed class WorkDone
{
    private volatile bool done;

    public bool Done => done;

    public IEnumerable After(Action work)
    {
        try
        {
            work();
        }
        finally
        {
            done = true;
        }
        yield break;
    }
}
