using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Tamsora.Platform;

namespace Tamsora.Saves;

/// <summary>
/// The saved-outfit slots in the preference store: "SaveData" + slot number holds the encoded record or "empty",
/// "Title" + slot number the player's title. A missing key reads as "empty" and "" respectively.
/// </summary>
public static class SaveSlots
{
    public const string EmptyValue = "empty";
    public const string DataKeyPrefix = "SaveData";
    public const string TitleKeyPrefix = "Title";

    public const int DefaultPageMax = 999;
    public const int SlotsPerPage = 3;
    public const int DefaultSlotCount = DefaultPageMax * SlotsPerPage;

    /// <summary>The most letters a title keeps (as a reader counts them); a phone's title field needs no more.</summary>
    public const int TitleCharacterLimit = 100;

    /// <summary>
    /// The most UTF-16 units a title keeps: ten a letter, room for a hundred emoji families of three (eight each),
    /// while a letter carrying thousands of combining marks is cut.
    /// </summary>
    public const int TitleLengthLimit = 10 * TitleCharacterLimit;

    public static string DataKey(int slot) => DataKeyPrefix + slot.ToString(CultureInfo.InvariantCulture);
    public static string TitleKey(int slot) => TitleKeyPrefix + slot.ToString(CultureInfo.InvariantCulture);

    public static string ReadValue(Preferences store, int slot) => store.GetString(DataKey(slot), EmptyValue);
    public static string ReadTitle(Preferences store, int slot) => store.GetString(TitleKey(slot), "");

    /// <summary>The slot value as the store keeps it: on the disk, not a save that did not reach it.</summary>
    public static string ReadSavedValue(Preferences store, int slot) => store.GetSavedString(DataKey(slot), EmptyValue);

    /// <summary>The slot's title as the store keeps it on the disk.</summary>
    public static string ReadSavedTitle(Preferences store, int slot) => store.GetSavedString(TitleKey(slot), "");

    public static bool IsEmpty(string? value) => value == EmptyValue;

    /// <summary>
    /// Reads a slot value as the stage can take it: a record the codec accepts, of a game mode the game has and
    /// with no more placed items of a kind than the stage allows. Never throws.
    /// </summary>
    public static bool TryRead(string? value, int maxItemCount, [NotNullWhen(true)] out SaveData? record, out string error)
    {
        if (!SaveDataCodec.TryDecode(value, out record, out error)) return false;
        error = Check(record, maxItemCount) ?? "";
        if (error.Length == 0) return true;
        record = null;
        return false;
    }

    private static string? Check(SaveData r, int maxItemCount)
    {
        if (r.iGameMode is < 0 or > 4) return $"game mode {r.iGameMode} does not exist";
        var counts = new[] { r.iCountEtcFront, r.iCountEtcBack, r.iCountPet, r.iCountSpeechBubble, r.iCountFont };
        foreach (var count in counts)
            if (count > maxItemCount) return $"{count} placed items of one kind exceed the stage's limit of {maxItemCount}";
        return null;
    }

    /// <summary>
    /// A title as the title field would keep it: no control or invisible format characters (the zero-width joiner
    /// of emoji sequences stays), at most <see cref="TitleCharacterLimit"/> letters and
    /// <see cref="TitleLengthLimit"/> UTF-16 units.
    /// </summary>
    public static string CleanTitle(string? title)
    {
        if (string.IsNullOrEmpty(title)) return "";
        var sb = new StringBuilder(Math.Min(title.Length, 4 * TitleCharacterLimit));
        foreach (var rune in title.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune.Value is 0xFFFE or 0xFFFF) continue;
            if (Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format && rune.Value != 0x200D) continue;
            sb.Append(rune.ToString());
        }
        return Platform.UI.InputField.Limit(sb.ToString(), TitleCharacterLimit, TitleLengthLimit);
    }

    /// <summary>
    /// Stores an imported outfit in a slot and commits. Titles are kept apart from records: a file without a title
    /// of its own leaves the title the player may have typed for the slot.
    /// </summary>
    public static bool StoreImported(Preferences store, int slot, string value, string title)
    {
        store.SetString(DataKey(slot), value);
        if (title.Length > 0) store.SetString(TitleKey(slot), title);
        return store.Save();
    }

    /// <summary>The first slot holding "empty" (or no key), or -1 when every slot is taken.</summary>
    public static int FirstEmpty(Func<int, string> valueOf, int slotCount)
    {
        for (var slot = 0; slot < slotCount; slot++)
            if (IsEmpty(valueOf(slot))) return slot;
        return -1;
    }
}
