using System.Collections;

namespace Tamsora.Saves;

/// <summary>
/// The save/load screen's slot values, one per slot: what the store keeps for the slot, read when a page shows it,
/// so that no outfit is held in memory before it is looked at. A value the screen sets (a save, a delete, an
/// import, what the disk kept after a failed save) is the slot's value from then on.
/// </summary>
public sealed class SlotValues(int count, Func<int, string> read) : IReadOnlyList<string>
{
    public static readonly SlotValues None = new(0, _ => SaveSlots.EmptyValue);

    private readonly Dictionary<int, string> set = [];

    public int Length { get; } = count;
    public int Count => Length;

    public string this[int slot]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(slot);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Length);
            return set.TryGetValue(slot, out var value) ? value : read(slot);
        }
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(slot);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Length);
            set[slot] = value;
        }
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var slot = 0; slot < Length; slot++) yield return this[slot];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
