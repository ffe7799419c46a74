using System.Globalization;
using System.Text.Json;
using Tamsora.App;
using Tamsora.Platform;

namespace Tamsora.Saves;

/// <summary>Why an outfit file was or was not taken.</summary>
public enum OutfitImportStatus
{
    Imported,
    /// <summary>The file is missing or cannot be read.</summary>
    NotReadable,
    TooBig,
    NotJson,
    /// <summary>JSON, but not an outfit file (another "format", or fields missing or of the wrong kind).</summary>
    NotOutfitFile,
    /// <summary>An outfit file of a newer version than this game reads.</summary>
    UnsupportedVersion,
    /// <summary>An outfit file whose record the game cannot read.</summary>
    DamagedRecord,
    NoEmptySlot,
    /// <summary>The outfit is in its slot for this run, but the disk did not take it (full, or not writable).</summary>
    NotSaved,
}

/// <summary>The outcome of an import: the slot the outfit went to (-1 when it was not taken) and, on failure, why.</summary>
public sealed record OutfitImportResult(OutfitImportStatus Status, int Slot, string Detail)
{
    public bool Imported => Status == OutfitImportStatus.Imported;

    /// <summary>What the player is told: the game's own words in every language, never a parser's (the log has those).</summary>
    public LocalizedText Message => Status switch
    {
        OutfitImportStatus.Imported => SaveLoadTexts.OutfitImported,
        OutfitImportStatus.NoEmptySlot => SaveLoadTexts.OutfitImportNoEmptySlot,
        _ => SaveLoadTexts.OutfitImportFailed,
    };
}

/// <summary>
/// Outfit files: one saved outfit (title and record) as a small JSON file the player can keep, send and bring back.
/// <code>{ "format": "tamsora-outfit", "version": 1, "title": "...", "record": "&lt;slot text, Base64&gt;" }</code>
/// Imported files are outside input: they are size-limited, parsed as plain JSON and their record goes through the
/// same reader as a slot before anything is stored.
/// </summary>
public static class OutfitFiles
{
    public const string Format = "tamsora-outfit";
    public const int Version = 1;
    public const string Extension = ".json";

    /// <summary>Largest file read: the longest record text the reader takes, its title and the JSON around them.</summary>
    public const long MaxFileBytes = SaveDataCodec.MaxTextLength + 64 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// Puts the outfit file at <paramref name="path"/> into the first empty slot. Call it on the game's main thread
    /// (between frames), from the stage or anywhere else: while the stage is open its save/load screen takes the
    /// outfit and turns to its page, and its information popup tells the player how it went. A file that cannot be
    /// taken changes nothing.
    /// </summary>
    public static OutfitImportResult Import(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        var screen = SaveLoadController.In(world);
        var maxItems = screen?.GC_Controller?.GetMaxItemCount() ?? 200;
        var read = Read(path, maxItems, out var title, out var record);
        if (read.Status != OutfitImportStatus.Imported)
        {
            world.Log.Warn($"The outfit file {path} was not imported: {read.Detail}.");
            screen?.ShowImportProblem(read.Message);
            return read;
        }
        var store = world.Preferences;
        var slot = screen?.FirstEmptySlot() ?? SaveSlots.FirstEmpty(s => SaveSlots.ReadValue(store, s), SaveSlots.DefaultSlotCount);
        if (slot < 0)
        {
            world.Log.Warn($"The outfit file {path} was not imported: every slot holds an outfit.");
            var full = new OutfitImportResult(OutfitImportStatus.NoEmptySlot, -1, "every slot holds an outfit");
            screen?.ShowImportProblem(full.Message);
            return full;
        }
        // Stored as this game writes records, not as the file had it.
        var value = SaveDataCodec.Encode(record!);
        var saved = screen is not null ? screen.PutImported(slot, value, title) : SaveSlots.StoreImported(store, slot, value, title);
        if (!saved)
        {
            world.Log.Warn($"The outfit file {path} is in slot {slot} for this run only: the disk did not take it.");
            return new OutfitImportResult(OutfitImportStatus.NotSaved, slot, "the disk did not take it; it is kept until the game closes");
        }
        world.Log.Info($"The outfit file {path} was imported into slot {slot}.");
        return new OutfitImportResult(OutfitImportStatus.Imported, slot, "");
    }

    /// <summary>Reads and checks an outfit file without storing anything.</summary>
    public static OutfitImportResult Read(string path, int maxItemCount, out string title, out SaveData? record)
    {
        title = "";
        record = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // A pipe would keep the game waiting for a writer and a device never ends: only plain files are opened.
            if (FileKinds.IsRegularFile(path) == false || Directory.Exists(path))
                return Fail(OutfitImportStatus.NotReadable, "it is not a plain file");
            if (!info.Exists) return Fail(OutfitImportStatus.NotReadable, "the file does not exist");
            if (info.Length > MaxFileBytes) return Fail(OutfitImportStatus.TooBig, $"{info.Length} bytes is more than {MaxFileBytes}");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Swapped for something else after the check: a plain file can be sought in, a pipe or a terminal not.
            if (!stream.CanSeek) return Fail(OutfitImportStatus.NotReadable, "it is not a plain file");
            // The file may grow after the size check; never read more than the limit.
            bytes = new byte[Math.Min(stream.Length, MaxFileBytes + 1)];
            var total = 0;
            while (total < bytes.Length)
            {
                var n = stream.Read(bytes, total, bytes.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > MaxFileBytes || stream.ReadByte() >= 0) return Fail(OutfitImportStatus.TooBig, "the file grew past the limit while it was read");
            Array.Resize(ref bytes, total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(OutfitImportStatus.NotReadable, e.Message);
        }
        return Parse(bytes, maxItemCount, out title, out record);
    }

    /// <summary>Checks the content of an outfit file.</summary>
    public static OutfitImportResult Parse(ReadOnlyMemory<byte> json, int maxItemCount, out string title, out SaveData? record)
    {
        title = "";
        record = null;
        if (json.Length > MaxFileBytes) return Fail(OutfitImportStatus.TooBig, $"{json.Length} bytes is more than {MaxFileBytes}");
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, PlainJson.ReaderOptions);
        }
        catch (JsonException e)
        {
            return Fail(OutfitImportStatus.NotJson, e.Message);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail(OutfitImportStatus.NotOutfitFile, "the file is not a JSON object");
            // JSON text is UTF-8 and its strings Unicode: a text that is neither (bad bytes, a lone surrogate escape)
            // makes the file no JSON at all.
            if (!IsUnicode(root)) return Fail(OutfitImportStatus.NotJson, "a name or text in it is not valid Unicode");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
                return Fail(OutfitImportStatus.NotOutfitFile, $"\"format\" is not \"{Format}\"");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v < 1)
                return Fail(OutfitImportStatus.NotOutfitFile, "\"version\" is not a positive whole number");
            if (v > Version) return Fail(OutfitImportStatus.UnsupportedVersion, $"version {v} is newer than {Version}");
            if (!root.TryGetProperty("record", out var text) || text.ValueKind != JsonValueKind.String)
                return Fail(OutfitImportStatus.NotOutfitFile, "\"record\" is not a text");
            var rawTitle = "";
            if (root.TryGetProperty("title", out var t))
            {
                if (t.ValueKind == JsonValueKind.String) rawTitle = t.GetString() ?? "";
                else if (t.ValueKind != JsonValueKind.Null) return Fail(OutfitImportStatus.NotOutfitFile, "\"title\" is not a text");
            }
            if (!SaveSlots.TryRead(text.GetString(), maxItemCount, out var decoded, out var error))
                return Fail(OutfitImportStatus.DamagedRecord, error);
            title = SaveSlots.CleanTitle(rawTitle);
            record = decoded;
            return new OutfitImportResult(OutfitImportStatus.Imported, -1, "");
        }
    }

    /// <summary>Whether every name and top-level text of the object reads as a string (the only ones read).</summary>
    private static bool IsUnicode(JsonElement root)
    {
        try
        {
            foreach (var property in root.EnumerateObject())
            {
                _ = property.Name;
                if (property.Value.ValueKind == JsonValueKind.String) _ = property.Value.GetString();
            }
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static OutfitImportResult Fail(OutfitImportStatus status, string detail) => new(status, -1, detail);

    /// <summary>The file content of one slot.</summary>
    public static byte[] Serialize(string title, string value)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            PlainJson.WriteString(w, "title", title);
            PlainJson.WriteString(w, "record", value);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes slot <paramref name="slot"/> into the outfits folder under a name made of the slot's number and the
    /// time (never of the title); returns the file, or null when it could not be written (logged).
    /// </summary>
    public static string? Export(World world, int slot, string title, string value)
    {
        var folder = world.Device.Paths.OutfitsDir;
        try
        {
            var stamp = world.Device.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var stem = $"Outfit-{(slot + 1).ToString(CultureInfo.InvariantCulture)}-{stamp}";
            // Written beside its name and moved in; a write that fails leaves no file at all.
            var file = world.Host.Files.WriteNew(folder, stem, Extension, Serialize(SaveSlots.CleanTitle(title), value));
            world.Log.Info($"Slot {slot} was exported to {file}.");
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warn($"Slot {slot} could not be exported to {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>A file as a desktop user reads it: under the home folder written with "~".</summary>
    public static string DisplayPath(World world, string file)
    {
        var home = world.Host.Environment("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            var prefix = Path.TrimEndingDirectorySeparator(home) + Path.DirectorySeparatorChar;
            if (file.StartsWith(prefix, StringComparison.Ordinal)) return "~" + Path.DirectorySeparatorChar + file[prefix.Length..];
        }
        return file;
    }
}
