using System.Globalization;
using Tamsora.App;
using Tamsora.Platform;

namespace Tamsora.Saves;

/// <summary>
/// This run's changes against a file the store reaches after it could not read it (or only part of it): an outfit
/// the file holds is never replaced by one saved over what showed as an empty slot; this run's outfit goes to a
/// free slot with its title, and the last-used slot follows it. A deletion or a title meant for what the player
/// saw never reaches another outfit. Settings the player chose in this run are the newest choice and are written.
/// </summary>
public static class SlotMerge
{
    public static IReadOnlySet<string> Resolve(Preferences store, IReadOnlyList<StoreDifference> differences)
    {
        var replace = new HashSet<string>(StringComparer.Ordinal);
        var byKey = differences.ToDictionary(d => d.Key, StringComparer.Ordinal);
        var moved = new Dictionary<int, int>();
        // Outfits first: one that moves takes the title typed for it along.
        foreach (var d in differences.OrderBy(d => d.Key.StartsWith(SaveSlots.DataKeyPrefix, StringComparison.Ordinal) ? 0 : 1))
        {
            if (!d.IsPending) continue;
            if (TrySlot(d.Key, SaveSlots.DataKeyPrefix, out var slot))
            {
                // "empty" and a missing key read alike: no outfit is in the way.
                if (IsNoOutfit(d.Stored)) replace.Add(d.Key);
                else if (d.Differs && !IsNoOutfit(d.Pending) && MoveToFreeSlot(store, slot, d) is { } to) moved[slot] = to;
            }
            else if (TrySlot(d.Key, SaveSlots.TitleKeyPrefix, out slot))
            {
                // A title belongs to the outfit the player saw in its slot: not to another one the file holds there.
                if (byKey.TryGetValue(SaveSlots.DataKey(slot), out var record) && record.Differs && !IsNoOutfit(record.Stored)) store.Discard(d.Key);
                else if (string.IsNullOrEmpty(d.Stored) && string.IsNullOrEmpty(d.Seen)) replace.Add(d.Key);
            }
            else if (d.Key != Singleton.KeyCurrentData) replace.Add(d.Key);
        }
        // The last-used slot is the one this run used: where its outfit went.
        var current = store.GetInt(Singleton.KeyCurrentData, -1);
        if (store.IsPending(Singleton.KeyCurrentData))
        {
            if (moved.TryGetValue(current, out var to)) store.SetInt(Singleton.KeyCurrentData, to);
            replace.Add(Singleton.KeyCurrentData);
        }
        return replace;
    }

    private static bool IsNoOutfit(string? value) => value is null || SaveSlots.IsEmpty(value);

    /// <summary>
    /// Puts this run's outfit of a slot into the first slot that has neither an outfit nor a title in the file, with
    /// the title typed for it in this run; the new slot, or null when none is free (the outfit then stays in memory).
    /// </summary>
    private static int? MoveToFreeSlot(Preferences store, int slot, StoreDifference record)
    {
        var titleKey = SaveSlots.TitleKey(slot);
        var title = store.IsPending(titleKey) ? store.GetString(titleKey, "") : "";
        var to = SaveSlots.FirstEmpty(
            s => s != slot && !store.IsPending(SaveSlots.DataKey(s)) && SaveSlots.IsEmpty(SaveSlots.ReadValue(store, s)) && SaveSlots.ReadTitle(store, s).Length == 0
                ? SaveSlots.EmptyValue : "",
            SaveSlots.DefaultSlotCount);
        if (to < 0) return null;
        store.SetString(SaveSlots.DataKey(to), record.Pending!);
        if (title.Length > 0) store.SetString(SaveSlots.TitleKey(to), title);
        store.Discard(titleKey);
        record.MovedTo = SaveSlots.DataKey(to);
        return to;
    }

    /// <summary>The slots whose outfits this run saved went elsewhere, 1-based as the player counts them, in order.</summary>
    public static List<int> MovedSlots(IReadOnlyList<StoreDifference> differences)
    {
        var slots = new List<int>();
        foreach (var d in differences)
            if (d.MovedTo is { } key && TrySlot(key, SaveSlots.DataKeyPrefix, out var slot)) slots.Add(slot + 1);
        slots.Sort();
        return slots;
    }

    /// <summary>True when the file held outfits other than the ones the screen showed.</summary>
    public static bool OutfitsDiffer(IReadOnlyList<StoreDifference> differences) =>
        differences.Any(d => d.Differs && TrySlot(d.Key, SaveSlots.DataKeyPrefix, out _) && !(IsNoOutfit(d.Seen) && IsNoOutfit(d.Stored)));

    private static bool TrySlot(string key, string prefix, out int slot)
    {
        slot = -1;
        return key.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out slot);
    }
}
