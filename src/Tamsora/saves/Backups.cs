using System.Globalization;
using System.Text;
using System.Text.Json;
using Tamsora.App;
using Tamsora.Capture;
using Tamsora.Platform;

namespace Tamsora.Saves;

/// <summary>Why a backup was, or was not, restored.</summary>
public enum BackupRestoreStatus
{
    /// <summary>The file was a backup this game reads; what was sound went into empty slots (perhaps none).</summary>
    Restored,
    NotReadable,
    /// <summary>Not a backup of this game (another game's, an outfit file, anything else).</summary>
    NotBackup,
    /// <summary>A backup of a newer version than this game reads: nothing is taken from it.</summary>
    UnsupportedVersion,
    /// <summary>Bigger than any backup of every slot can be: nothing is read from it.</summary>
    TooBig,
}

/// <summary>
/// The outcome of a restore: how many outfits went into slots, how many sound ones found no empty slot, the first
/// entries that could not be read (1-based slot numbers as the player saw them, or "#entry") and how many there
/// were in all, and how many the file promised but no longer holds (a file cut short).
/// </summary>
public sealed record BackupRestoreResult(BackupRestoreStatus Status, int Restored, int NoRoom, IReadOnlyList<string> Skipped, int Missing, string Detail)
{
    public static BackupRestoreResult Refused(BackupRestoreStatus status, string detail) => new(status, 0, 0, [], 0, detail);

    /// <summary>Every entry that could not be read; <see cref="Skipped"/> names the first <see cref="Backups.NamedSkips"/>.</summary>
    public int SkippedCount { get; init; }

    /// <summary>The header's count is missing or not one a backup has, so what a file cut short lacks is not known.</summary>
    public bool CountUnknown { get; init; }
}

/// <summary>One outfit of a backup: its slot, title and record text.</summary>
public readonly record struct BackupEntry(int Slot, string Title, string Record);

/// <summary>
/// Backups of every filled slot in one file, as JSON Lines: a header line
/// <c>{"format":"tamsora-backup","version":1,"count":N}</c>, then one line per outfit
/// <c>{"slot":4,"title":"...","record":"..."}</c>. One outfit a line, so that a file cut short or with a damaged
/// line still gives back every sound line. A backup is outside input when it comes back: each line is size-limited
/// and its record goes through the slot reader before anything is stored, and no filled slot is ever written.
/// </summary>
public static class Backups
{
    public const string Format = "tamsora-backup";
    public const int Version = 1;
    public const string Extension = ".jsonl";

    /// <summary>The longest line read: one outfit file's worth.</summary>
    public const int MaxLineBytes = (int)OutfitFiles.MaxFileBytes;

    /// <summary>
    /// The biggest file read: every slot holding an outfit of a full stage (1,000 placed items, about 45 KB as the
    /// game writes it), with room to spare.
    /// </summary>
    public const long MaxFileBytes = SaveSlots.DefaultSlotCount * 128L * 1024;

    /// <summary>Entries named in a message and the log; the rest are counted.</summary>
    public const int NamedSkips = 8;

    /// <summary>The file content of a backup of <paramref name="entries"/>.</summary>
    public static byte[] Serialize(IReadOnlyList<BackupEntry> entries)
    {
        using var buffer = SerializeToBuffer(entries);
        return buffer.ToArray();
    }

    private static MemoryStream SerializeToBuffer(IReadOnlyList<BackupEntry> entries)
    {
        var buffer = new MemoryStream(entries.Sum(e => e.Record.Length + e.Title.Length * 3 + 48) + 64);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteNumber("count", entries.Count);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        foreach (var e in entries)
        {
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteNumber("slot", e.Slot);
                PlainJson.WriteString(w, "title", e.Title);
                PlainJson.WriteString(w, "record", e.Record);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
        }
        return buffer;
    }

    /// <summary>
    /// Writes a backup into the outfits folder, named by the local time (<c>Backup-20261223-103000.jsonl</c>, with
    /// -2, -3 ... when taken); returns the file, or null when it could not be written (logged).
    /// </summary>
    public static string? Export(World world, IReadOnlyList<BackupEntry> entries)
    {
        var folder = world.Device.Paths.OutfitsDir;
        string file;
        try
        {
            file = Write(world.Host.Files, folder, FileStem(world), entries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogFailed(world.Log, folder, e);
            return null;
        }
        LogWritten(world.Log, entries.Count, file);
        return file;
    }

    /// <summary>The name a backup taken now gets, before its extension and any -2, -3 ...</summary>
    internal static string FileStem(World world) => "Backup-" + world.Device.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>Serialises and writes a backup; any thread.</summary>
    internal static string Write(FileWriter files, string folder, string stem, IReadOnlyList<BackupEntry> entries)
    {
        // Written from the buffer itself: a backup of every slot is over a hundred megabytes, not copied again.
        using var buffer = SerializeToBuffer(entries);
        return files.WriteNew(folder, stem, Extension, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    internal static void LogWritten(Log log, int count, string file) => log.Info($"{count} saved outfits were backed up to {file}.");

    internal static void LogFailed(Log log, string folder, Exception e) => log.Warn($"The backup could not be written to {folder}: {e.Message}");

    /// <summary>True when the file is named as a backup or its first line says it is one (whatever the game).</summary>
    public static bool LooksLikeBackup(string path)
    {
        if (path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) return true;
        // A pipe or a device is never opened here: reading one can wait for ever. The outfit import refuses it.
        if (FileKinds.IsRegularFile(path) is false) return false;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var head = new byte[256];
            var n = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            return Encoding.UTF8.GetString(head, 0, n).Contains("\"" + Format + "\"", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// A file the player hands the game (dropped on the window while the save/load screen is open, or given at
    /// start): a backup is restored, anything else is taken as an outfit file.
    /// </summary>
    public static void ImportFile(World world, string path)
    {
        if (!LooksLikeBackup(path)) OutfitFiles.Import(world, path);
        // On the open screen the file is read by the host's queue; the screen says how it went.
        else if (SaveLoadController.In(world) is { IsStarted: true } screen) screen.RestoreLater(path);
        else Restore(world, path);
    }

    /// <summary>
    /// Restores the backup at <paramref name="path"/> into empty slots: each outfit into its own slot number when
    /// that slot is empty, the others into the first empty slots left. Call it on the main thread between frames;
    /// while the stage is open its save/load screen shows the result. Filled slots are never written.
    /// </summary>
    public static BackupRestoreResult Restore(World world, string path)
    {
        var restore = BackupRestore.Begin(world);
        restore.ReadFile(path);
        return restore.End(path);
    }

    /// <summary>Writes restored outfits straight to the store, in one commit.</summary>    /// <summary>Writes restored outfits straight to the store, in one commit.</summary>
    internal static bool StoreRestored(Preferences store, IReadOnlyList<BackupEntry> placed)
    {
        foreach (var e in placed)
        {
            store.SetString(SaveSlots.DataKey(e.Slot), e.Record);
            // A backup's empty title leaves one the player typed for the empty slot.
            if (e.Title.Length > 0) store.SetString(SaveSlots.TitleKey(e.Slot), e.Title);
        }
        return store.Save();
    }

    /// <summary>
    /// Reads a backup line by line and checks every line; each sound outfit (record re-encoded as this game writes
    /// records, title cleaned as typed titles are) goes to <paramref name="plan"/>. What is kept about unreadable
    /// lines is a count and the first few; lines past the number of slots are counted, not read. Never throws on
    /// content.
    /// </summary>
    internal static BackupRestoreResult Read(Stream stream, int maxItemCount, SlotPlan plan)
    {
        var lines = new LineReader(stream, MaxLineBytes);
        if (!lines.Next(out var header, out var headerTooLong) || headerTooLong)
            return BackupRestoreResult.Refused(BackupRestoreStatus.NotBackup, "the file has no header line");
        int? count = null;
        try
        {
            var h = header.Span;
            if (h.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) h = h[3..];
            using var doc = JsonDocument.Parse(h.ToArray(), PlainJson.ReaderOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
                return BackupRestoreResult.Refused(BackupRestoreStatus.NotBackup, $"\"format\" is not \"{Format}\"");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var v) || v < 1)
                return BackupRestoreResult.Refused(BackupRestoreStatus.NotBackup, "\"version\" is not a positive whole number");
            if (v > Version) return BackupRestoreResult.Refused(BackupRestoreStatus.UnsupportedVersion, $"version {v} is newer than {Version}");
            // A backup holds at most one outfit a slot; any other count says nothing of what the file lacks.
            if (root.TryGetProperty("count", out var c) && c.ValueKind == JsonValueKind.Number && c.TryGetInt32(out var n)
                && n is >= 0 and <= SaveSlots.DefaultSlotCount) count = n;
        }
        catch (JsonException e)
        {
            return BackupRestoreResult.Refused(BackupRestoreStatus.NotBackup, e.Message);
        }

        var named = new List<string>(NamedSkips);
        var reasons = new StringBuilder();
        var skipped = 0;
        var entries = 0;
        void Skip(int slot, string error)
        {
            if (++skipped > NamedSkips) return;
            var name = slot >= 0 ? NumberFormat.Grouped(slot + 1) : "#" + entries.ToString(CultureInfo.InvariantCulture);
            named.Add(name);
            reasons.Append(name).Append(": ").Append(error).Append("; ");
        }
        while (entries < SaveSlots.DefaultSlotCount && lines.Read <= MaxFileBytes && lines.Next(out var line, out var tooLong))
        {
            if (!tooLong && IsBlank(line.Span)) continue;
            entries++;
            if (tooLong) Skip(-1, $"longer than {MaxLineBytes} bytes");
            else if (ReadEntry(line, maxItemCount, out var slot, out var entry) is { } error) Skip(slot, error);
            else plan.Add(entry);
        }
        // A backup has no more outfit lines than slots: the rest are counted, not read.
        var beyond = lines.CountLeft(MaxFileBytes);
        if (lines.Read > MaxFileBytes) return BackupRestoreResult.Refused(BackupRestoreStatus.TooBig, "the file grew past the limit while it was read");
        if (beyond > 0)
        {
            entries++;
            Skip(-1, $"more outfit lines than the {SaveSlots.DefaultSlotCount} slots ({beyond} lines)");
            skipped += (int)Math.Min(beyond - 1, int.MaxValue - skipped);
            entries += (int)Math.Min(beyond - 1, int.MaxValue - entries);
        }
        if (skipped > NamedSkips) reasons.Append(CultureInfo.InvariantCulture, $"and {skipped - NamedSkips} more");
        var missing = count > entries ? count.Value - entries : 0;
        return new BackupRestoreResult(BackupRestoreStatus.Restored, 0, 0, named, missing, reasons.ToString().TrimEnd(' ', ';'))
        {
            SkippedCount = skipped,
            CountUnknown = count is null,
        };
    }

    private static bool IsBlank(ReadOnlySpan<byte> line) => line.IndexOfAnyExcept((byte)' ', (byte)'\t', (byte)'\r') < 0;

    /// <summary>One outfit line; null when it is sound, else why not. <paramref name="slot"/> is -1 unless the line names one of ours.</summary>
    private static string? ReadEntry(ReadOnlyMemory<byte> line, int maxItemCount, out int slot, out BackupEntry entry)
    {
        slot = -1;
        entry = default;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line, PlainJson.ReaderOptions);
        }
        catch (JsonException e)
        {
            return "not JSON (" + e.Message + ")";
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
            if (!root.TryGetProperty("slot", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetInt32(out var n)
                || n is < 0 or >= SaveSlots.DefaultSlotCount)
                return "\"slot\" is not a slot number from 0 to " + (SaveSlots.DefaultSlotCount - 1).ToString(CultureInfo.InvariantCulture);
            slot = n;
            if (!root.TryGetProperty("record", out var record) || record.ValueKind != JsonValueKind.String) return "\"record\" is not a text";
            var title = "";
            if (root.TryGetProperty("title", out var t))
            {
                if (t.ValueKind == JsonValueKind.String) title = t.GetString() ?? "";
                else if (t.ValueKind != JsonValueKind.Null) return "\"title\" is not a text";
            }
            if (!SaveSlots.TryRead(record.GetString(), maxItemCount, out var decoded, out var error)) return error;
            // Stored as this game writes records, not as the file had it.
            entry = new BackupEntry(slot, SaveSlots.CleanTitle(title), SaveDataCodec.Encode(decoded));
            return null;
        }
    }

    /// <summary>
    /// Lines of at most a given length; a longer one is skipped to its end and reported as too long. What is left
    /// after the lines read can be counted without keeping it.
    /// </summary>
    private sealed class LineReader(Stream stream, int maxBytes)
    {
        private readonly byte[] buffer = new byte[1 << 16];
        private int start, end;
        private bool eof;
        private readonly MemoryStream line = new();

        /// <summary>The bytes read from the stream so far.</summary>
        public long Read { get; private set; }

        private bool Fill()
        {
            if (start < end) return true;
            if (eof || (end = stream.Read(buffer, 0, buffer.Length)) == 0)
            {
                eof = true;
                start = end = 0;
                return false;
            }
            Read += end;
            start = 0;
            return true;
        }

        public bool Next(out ReadOnlyMemory<byte> text, out bool tooLong)
        {
            line.SetLength(0);
            tooLong = false;
            var any = false;
            while (true)
            {
                if (!Fill())
                {
                    text = line.ToArray();
                    return any;
                }
                any = true;
                var nl = Array.IndexOf(buffer, (byte)'\n', start, end - start);
                var stop = nl < 0 ? end : nl;
                if (!tooLong)
                {
                    if (line.Length + (stop - start) > maxBytes) { tooLong = true; line.SetLength(0); }
                    else line.Write(buffer, start, stop - start);
                }
                if (nl < 0) { start = end; continue; }
                start = nl + 1;
                var bytes = line.ToArray().AsMemory();
                if (bytes.Length > 0 && bytes.Span[^1] == (byte)'\r') bytes = bytes[..^1];
                text = bytes;
                return true;
            }
        }

        /// <summary>The lines left that are not blank, counted without keeping any; stops once more than <paramref name="maxRead"/> bytes were read.</summary>
        public long CountLeft(long maxRead)
        {
            long count = 0;
            var blank = true;
            while (Read <= maxRead && Fill())
            {
                var rest = buffer.AsSpan(start, end - start);
                while (rest.Length > 0)
                {
                    var next = rest.IndexOfAnyExcept(" \t\r"u8);
                    if (next < 0) break;
                    if (rest[next] == (byte)'\n')
                    {
                        if (!blank) count++;
                        blank = true;
                        rest = rest[(next + 1)..];
                        continue;
                    }
                    blank = false;
                    var nl = rest[next..].IndexOf((byte)'\n');
                    if (nl < 0) break;
                    count++;
                    blank = true;
                    rest = rest[(next + nl + 1)..];
                }
                start = end;
            }
            return blank ? count : count + 1;
        }
    }
}

/// <summary>
/// A restore in three parts: <see cref="Begin"/> and <see cref="End"/> on the main thread (the slots looked at, then
/// the outfits stored in one commit and the result told), <see cref="ReadFile"/> on any thread between them.
/// </summary>
internal sealed class BackupRestore
{
    private readonly World world;
    private readonly SaveLoadController? screen;
    private readonly int maxItems;
    private readonly Func<int, string> valueOf;
    private readonly SlotPlan plan;
    private BackupRestoreResult? result;

    private BackupRestore(World world)
    {
        this.world = world;
        screen = SaveLoadController.In(world);
        maxItems = screen?.GC_Controller?.GetMaxItemCount() ?? 200;
        var store = world.Preferences;
        valueOf = screen is { IsStarted: true } ? screen.SlotValue : s => SaveSlots.ReadValue(store, s);
        plan = new SlotPlan(SaveSlots.DefaultSlotCount, valueOf);
    }

    public static BackupRestore Begin(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new BackupRestore(world);
    }

    /// <summary>Reads and checks the file; touches neither the store nor the scene.</summary>
    public void ReadFile(string path)
    {
        try
        {
            if (FileKinds.IsRegularFile(path) is false) throw new IOException("it is not a plain file");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            result = stream.Length > Backups.MaxFileBytes
                ? BackupRestoreResult.Refused(BackupRestoreStatus.TooBig, $"{stream.Length} bytes is more than {Backups.MaxFileBytes}")
                : Backups.Read(stream, maxItems, plan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            result = BackupRestoreResult.Refused(BackupRestoreStatus.NotReadable, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // On a worker nothing else would catch it: the restore is refused and says why.
            result = BackupRestoreResult.Refused(BackupRestoreStatus.NotReadable, e.Message);
        }
    }

    public BackupRestoreResult End(string path)
    {
        var result = this.result ?? throw new InvalidOperationException("The file was not read.");
        if (result.Status != BackupRestoreStatus.Restored)
        {
            world.Log.Warn($"The backup {path} was not restored: {result.Detail}.");
            screen?.ShowImportProblem(BackupTexts.Refusal(result.Status));
            return result;
        }

        // A slot filled while the file was read is not written: its outfit has no slot any more.
        var placed = plan.Placed().Where(e => SaveSlots.IsEmpty(valueOf(e.Slot))).ToList();
        result = result with { Restored = placed.Count, NoRoom = plan.Sound - placed.Count };
        var store = world.Preferences;
        // Only what reached the disk counts as restored.
        var stored = screen is not null ? screen.PutRestored(placed) : Backups.StoreRestored(store, placed) || !store.IsPersistent;
        if (!stored) result = result with { Restored = 0 };
        screen?.ShowRestored(BackupTexts.Result(result), result.Restored == 0);
        world.Log.Info($"The backup {path}: {result.Restored} restored, {result.NoRoom} without an empty slot, "
            + $"{result.SkippedCount} unreadable{(result.Missing > 0 ? $", {result.Missing} missing from a file cut short" : "")}"
            + $"{(result.CountUnknown ? ", its header's count is not one a backup has" : "")}.");
        if (result.SkippedCount > 0) world.Log.Warn($"Unreadable entries of the backup {path} ({result.SkippedCount}): {result.Detail}");
        return result;
    }
}

/// <summary>
/// Gives each sound outfit of a backup an empty slot as the file is read: its own when that one is empty, else
/// one of the first empty slots left, in file order. Only outfits that can still find a slot are held, so a long
/// file keeps at most one record a free slot in memory.
/// </summary>
internal sealed class SlotPlan
{
    private readonly bool[] free;
    private readonly int freeCount;
    private readonly List<BackupEntry> own = [];
    private readonly List<BackupEntry> rest = [];

    public SlotPlan(int slotCount, Func<int, string> valueOf)
    {
        free = new bool[slotCount];
        for (var s = 0; s < slotCount; s++) free[s] = SaveSlots.IsEmpty(valueOf(s));
        freeCount = free.Count(f => f);
    }

    /// <summary>Sound outfits seen, placed or not.</summary>
    public int Sound { get; private set; }

    public void Add(BackupEntry entry)
    {
        Sound++;
        if (entry.Slot >= 0 && entry.Slot < free.Length && free[entry.Slot])
        {
            free[entry.Slot] = false;
            own.Add(entry);
            // One free slot fewer for the others: the last of them can no longer find one.
            if (rest.Count > freeCount - own.Count) rest.RemoveAt(rest.Count - 1);
        }
        else if (rest.Count < freeCount - own.Count) rest.Add(entry);
    }

    /// <summary>The outfits that found a slot, with their new slot numbers, in slot order.</summary>
    public List<BackupEntry> Placed()
    {
        var placed = new List<BackupEntry>(own);
        var next = 0;
        foreach (var e in rest)
        {
            while (next < free.Length && !free[next]) next++;
            if (next >= free.Length) break;
            free[next] = false;
            placed.Add(e with { Slot = next });
        }
        placed.Sort((a, b) => a.Slot.CompareTo(b.Slot));
        return placed;
    }
}
