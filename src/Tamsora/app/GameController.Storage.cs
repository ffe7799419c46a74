using System.Collections;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Saves;

namespace Tamsora.Stage;

public sealed partial class GameController
{
    private Preferences? watchedStore;
    private readonly Queue<LocalizedText> storageNotices = new();

    /// <summary>
    /// Tells the player once per run what the store found at start (a damaged file set aside, data that cannot be
    /// written), and every time a save did not reach the disk.
    /// </summary>
    private void WatchStorage()
    {
        watchedStore = World.Preferences;
        watchedStore.SaveFailed += OnStorageSaveFailed;
        watchedStore.FileReadAgain += OnStorageReadAgain;
        var opening = watchedStore.Opening;
        if (opening.Told) return;
        opening.Told = true;
        if (opening.HeldByAnotherGame) TellStorage(StorageTexts.AlreadyRunning);
        else if (opening.HeldByAnotherProgram) TellStorage(StorageTexts.HeldByAnotherProgram);
        else if (opening.WasDamaged) TellStorage(StorageTexts.Salvaged.Filled(SavedOutfits(opening), OutfitFiles.DisplayPath(World, opening.DamagedFileMovedTo!)));
        else if (opening.State == StoreState.ReadOnly) TellStorage(StorageTexts.ReadOnly);
        else if (opening.State == StoreState.MemoryOnly) TellStorage(StorageTexts.MemoryOnly);
    }

    private void UnwatchStorage()
    {
        if (watchedStore is not null)
        {
            watchedStore.SaveFailed -= OnStorageSaveFailed;
            watchedStore.FileReadAgain -= OnStorageReadAgain;
        }
        watchedStore = null;
    }

    /// <summary>The outfits read out of a damaged file: records that decode and match their checksum.</summary>
    private int SavedOutfits(StoreOpening opening)
    {
        var store = World.Preferences;
        return opening.SalvagedKeys.Count(key =>
            key.StartsWith(SaveSlots.DataKeyPrefix, StringComparison.Ordinal)
            && SaveSlots.TryRead(store.GetString(key, SaveSlots.EmptyValue), GetMaxItemCount(), out _, out _)
            && store.MatchesChecksum(key));
    }

    private void OnStorageSaveFailed() =>
        TellStorage(watchedStore?.LastProblem == StoreProblem.HeldByAnotherProgram ? StorageTexts.HeldByAnotherProgram : StorageTexts.SaveFailed);

    /// <summary>The file can be read again after the run could not: say so when the outfits shown change or moved.</summary>
    private void OnStorageReadAgain(IReadOnlyList<StoreDifference> differences)
    {
        var moved = SlotMerge.MovedSlots(differences);
        if (moved.Count > 0) TellStorage(StorageTexts.FileBackMoved.Filled(string.Join(", ", moved.Select(NumberFormat.Grouped))));
        else if (SlotMerge.OutfitsDiffer(differences)) TellStorage(StorageTexts.FileBack);
    }

    /// <summary>Messages wait, one after the other, for the popups in the way (the tutorial, a closing confirmation).</summary>
    private void TellStorage(LocalizedText text)
    {
        if (!GameObject.ActiveInHierarchy) return;
        // The same message twice in a row says nothing more.
        if (storageNotices.Count > 0 && storageNotices.Last() == text) return;
        storageNotices.Enqueue(text);
        if (storageNotices.Count == 1) StartCoroutine(ShowStorageNotices());
    }

    private IEnumerator ShowStorageNotices()
    {
        while (storageNotices.Count > 0)
        {
            do yield return null;
            while (World.OnTop.Any(OnTopKind.Popup));
            IC_Info.Notice(storageNotices.Peek(), warning: true);
            // Taken off only once shown, so that a message told meanwhile waits for this one.
            storageNotices.Dequeue();
        }
    }
}
