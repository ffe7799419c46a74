using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Tamsora.Platform;

/// <summary>How the preference store reaches its file.</summary>
public enum StoreState
{
    /// <summary>The database is read and written.</summary>
    Writable,
    /// <summary>The database could be read but not written (a full disk, a write-protected file or folder, an I/O error).</summary>
    ReadOnly,
    /// <summary>No database could be used (the data folder cannot be made or read); values live only in memory.</summary>
    MemoryOnly,
}

/// <summary>What the store found when it opened; the game tells the player once.</summary>
public sealed class StoreOpening
{
    public StoreState State { get; init; }
    /// <summary>Where a damaged database was moved; null when none was.</summary>
    public string? DamagedFileMovedTo { get; init; }
    /// <summary>The keys read out of a damaged database into the new one.</summary>
    public IReadOnlyList<string> SalvagedKeys { get; init; } = [];
    public bool WasDamaged => DamagedFileMovedTo is not null;
    /// <summary>Another game runs with the same data folder: this one only reads it.</summary>
    public bool HeldByAnotherGame { get; init; }
    /// <summary>Another program held the database locked, so it could not be opened for writing.</summary>
    public bool HeldByAnotherProgram { get; init; }
    /// <summary>Set once the player has been told, so that it is said once in a run.</summary>
    public bool Told { get; set; }
}

/// <summary>Why the last save did not reach the file.</summary>
public enum StoreProblem
{
    None,
    /// <summary>A full disk, a write-protected file, an I/O error.</summary>
    Unwritable,
    /// <summary>Another program holds the database locked.</summary>
    HeldByAnotherProgram,
}

/// <summary>
/// A key on which a store that could not write and the file it reaches again disagree: a pending change of this
/// run, a row that is not what the store had seen of it (the file changed, or is read for the first time), or
/// both. Values are null for a key that is not there.
/// </summary>
public sealed record StoreDifference(string Key, string? Seen, string? Stored, string? Pending, bool IsPending)
{
    /// <summary>The file's row is not what the store had seen.</summary>
    public bool Differs => Seen != Stored;

    /// <summary>The key the game's merge gave the pending value instead, or null.</summary>
    public string? MovedTo { get; set; }
}

/// <summary>
/// The key-value preference store on SQLite, one row per key. Short values are kept in memory; long ones (saved
/// outfits) stay in the file until they are asked for, so that opening the store stays quick and small with every
/// slot full. <see cref="Save"/> writes only the keys changed since the last save, in one transaction. Nothing
/// reaches the file before it. Beside each row it keeps a checksum of the value, so that a value changed on the
/// disk is known.
/// </summary>
public sealed partial class Preferences : IDisposable
{
    private enum Kind { Int = 0, Float = 1, String = 2 }

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>How long a save waits for another program to let go of the file; then the change stays in memory.</summary>
    public const int LockWaitMilliseconds = 250;

    /// <summary>Values longer than this many bytes are left in the file when it is read; their entries hold no value.</summary>
    public const int InMemoryBytes = 1024;

    // A null value is one left in the file: what the file holds is the value.
    private readonly Dictionary<string, (Kind Kind, string? Value)> values = new(StringComparer.Ordinal);
    /// <summary>The values as the file holds them: what was read, and each save that reached it.</summary>
    private readonly Dictionary<string, (Kind Kind, string? Value)> saved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> checksums = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    /// <summary>Keys whose last save failed: their value in memory is not what the file holds.</summary>
    private readonly HashSet<string> notSaved = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly StorageFaults? faults;
    private SqliteConnection? connection;
    private DataFolderLock? folderLock;
    private StoreProblem failing;
    private bool metLock;
    /// <summary>Set when the file was read anew before a save; told once that save is done.</summary>
    private List<StoreDifference>? readAgain;

    public Preferences(string file, Log log, StorageFaults? faults = null)
    {
        File = file;
        this.log = log;
        this.faults = faults;
        Opening = Open();
    }

    private Preferences(Log log)
    {
        File = InMemoryFile;
        this.log = log;
        var opened = TryOpen(File, readOnly: false, out var c, out var read) == OpenResult.Ok;
        if (opened) Adopt(c!, read!, StoreState.Writable);
        else State = StoreState.MemoryOnly;
        Opening = new StoreOpening { State = State };
    }

    private const string InMemoryFile = ":memory:";

    /// <summary>
    /// A store of its own in a database that lives only in memory: it runs what a store of a file runs, SQLite's
    /// statements and commits included, and never reaches a file.
    /// </summary>
    public static Preferences InMemory(Log log) => new(log);

    public string File { get; }
    public StoreState State { get; private set; }
    /// <summary>What opening found (a damaged file set aside, a store that cannot be written).</summary>
    public StoreOpening Opening { get; }
    /// <summary>False when the values live only in memory for now (the file cannot be written).</summary>
    public bool IsPersistent => State == StoreState.Writable;

    /// <summary>A save of a writable store did not reach the file; its changes are kept and tried again.</summary>
    public event Action? SaveFailed;

    /// <summary>Why the last save that tried the file did not reach it; None after one that did.</summary>
    public StoreProblem LastProblem => failing;

    /// <summary>After every save that tried the file, whether its changes reached it or not.</summary>
    public event Action? Saved;

    /// <summary>
    /// A store that could not write (nothing or only part of the file read) has reached its file and read it anew:
    /// every value may have changed. The differences the merge met are given.
    /// </summary>
    public event Action<IReadOnlyList<StoreDifference>>? FileReadAgain;

    /// <summary>
    /// The game's merge of this run's pending changes with a file the store reads anew: it may set other keys (an
    /// outfit moved to a free slot) or <see cref="Discard"/> pending changes, and returns the keys whose pending
    /// change may replace a row that is not as the store had seen it. Without one, every such row is kept.
    /// </summary>
    public Func<Preferences, IReadOnlyList<StoreDifference>, IReadOnlySet<string>>? Merge { get; set; }

    private StoreOpening Open()
    {
        var folder = Path.GetDirectoryName(File)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The data folder of {File} cannot be made ({e.Message}); settings and saved outfits are kept for this run only.");
            return new StoreOpening { State = State = StoreState.MemoryOnly };
        }
        if (DataFolderLock.TryTake(folder, out folderLock) == DataFolderLock.Outcome.HeldByAnotherGame)
        {
            log.Warn($"Another game is running with the data folder {folder}; this one reads it and keeps its changes for this run only.");
            return OpenForReading(heldByAnotherGame: true);
        }
        if (FinishLeftSalvage() is { } finished) return finished;
        if (WalDropsCommits()) return Salvage();
        var opened = TryOpen(File, readOnly: false, out var c, out var read);
        if (opened == OpenResult.Ok)
        {
            Adopt(c!, read!, StoreState.Writable);
            return new StoreOpening { State = StoreState.Writable };
        }
        if (opened == OpenResult.Damaged) return Salvage();
        return OpenForReading(heldByAnotherGame: false);
    }

    /// <summary>Not damaged, only not writable now: the file stays where it is, and what it holds is used.</summary>
    private StoreOpening OpenForReading(bool heldByAnotherGame)
    {
        if (TryOpen(File, readOnly: true, out var c, out var read) == OpenResult.Ok || TryOpen(File, readOnly: true, out c, out read, immutable: true) == OpenResult.Ok)
        {
            if (!heldByAnotherGame) log.Warn($"The preference database {File} can be read but not written; changes are kept for this run only.");
            // No connection is kept to a file that cannot be written: what was left in it is read now.
            ReadLeftInFile(c!, read!);
            c!.Dispose();
            Adopt(null, read!, StoreState.ReadOnly);
            return new StoreOpening { State = StoreState.ReadOnly, HeldByAnotherGame = heldByAnotherGame, HeldByAnotherProgram = metLock };
        }
        if (heldByAnotherGame && !System.IO.File.Exists(File))
        {
            // The other game has not written its first value yet: nothing to read.
            State = StoreState.ReadOnly;
            return new StoreOpening { State = StoreState.ReadOnly, HeldByAnotherGame = true };
        }
        log.Warn($"The preference database {File} cannot be opened; settings and saved outfits are kept for this run only.");
        return new StoreOpening { State = State = StoreState.MemoryOnly, HeldByAnotherGame = heldByAnotherGame, HeldByAnotherProgram = metLock };
    }

    private void Adopt(SqliteConnection? c, Rows read, StoreState state)
    {
        connection = c;
        State = state;
        values.Clear();
        saved.Clear();
        checksums.Clear();
        foreach (var (key, row) in read.Values)
        {
            values[key] = row;
            saved[key] = row;
        }
        foreach (var (key, sum) in read.Checksums) checksums[key] = sum;
    }

    private enum OpenResult { Ok, Damaged, Unavailable }

    private sealed class Rows
    {
        public Dictionary<string, (Kind Kind, string? Value)> Values { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, long> Checksums { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Opens a database and reads it whole. Damaged: its check fails or it is not a database. Unavailable: anything
    /// else (no space, no permission, an I/O error, a write-protected file) — a reason never to set the file aside.
    /// </summary>
    private OpenResult TryOpen(string file, bool readOnly, out SqliteConnection? c, out Rows? read, bool immutable = false, bool quiet = false)
    {
        void Warn(string message)
        {
            if (!quiet) log.Warn(message);
        }
        c = null;
        read = null;
        try
        {
            var fault = faults?.Open;
            if (fault == StorageFault.PermissionDenied || fault == StorageFault.IoError && !readOnly) throw StorageFaults.Error(fault.Value);
            if (readOnly && !System.IO.File.Exists(file)) return OpenResult.Unavailable;
            if (readOnly && !immutable && faults?.NoSharedMemory == true && System.IO.File.Exists(file + "-wal"))
                throw new SqliteException("SQLite Error 14: 'unable to open database file'.", 14);
            // A write-protected file is what SQLite meets when a read-write open falls back to reading.
            var mode = readOnly || fault == StorageFault.ReadOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate;
            // On a read-only mount SQLite cannot make the shared-memory file a journal in WAL mode needs; a file that
            // cannot change is read as it lies (the committed pages in the main file).
            var source = immutable ? new Uri(Path.GetFullPath(file)).AbsoluteUri + "?immutable=1" : file;
            // A file another program holds is waited for briefly, not for the default 30 seconds.
            c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false, DefaultTimeout = 1 }.ToString());
            c.Open();
            if (!readOnly)
            {
                if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1) throw StorageFaults.Error(StorageFault.ReadOnly);
                if (fault == StorageFault.DiskFull) throw StorageFaults.Error(StorageFault.DiskFull);
                Exec(c, "PRAGMA journal_mode=WAL;");
                Exec(c, "PRAGMA synchronous=NORMAL;");
                CreateTables(c);
            }
            using (var check = c.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (result != "ok")
                {
                    Warn($"The preference database {file} fails its check: {result}.");
                    c.Dispose();
                    c = null;
                    return OpenResult.Damaged;
                }
            }
            read = ReadAll(c);
            return OpenResult.Ok;
        }
        catch (SqliteException e)
        {
            c?.Dispose();
            c = null;
            metLock |= IsLock(e);
            var damaged = IsDamage(e);
            Warn($"The preference database {file} cannot be opened{(readOnly ? " for reading" : "")} ({e.Message}){(damaged ? "; it is damaged" : "")}.");
            return damaged ? OpenResult.Damaged : OpenResult.Unavailable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            c?.Dispose();
            c = null;
            Warn($"The preference database {file} cannot be opened ({e.Message}).");
            return OpenResult.Unavailable;
        }
    }

    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;
    private static bool IsLock(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;

    private static void CreateTables(SqliteConnection c)
    {
        Exec(c, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
        // A checksum stays only beside the value it was made for: a build that knows nothing of checksums changing a
        // row drops it, so that row is read as one without a checksum rather than as a damaged one.
        Exec(c, "CREATE TABLE IF NOT EXISTS sums (key TEXT PRIMARY KEY NOT NULL, sum INTEGER NOT NULL) WITHOUT ROWID;");
        Exec(c, "CREATE TRIGGER IF NOT EXISTS prefs_sum_insert AFTER INSERT ON prefs BEGIN DELETE FROM sums WHERE key = NEW.key; END;");
        Exec(c, "CREATE TRIGGER IF NOT EXISTS prefs_sum_update AFTER UPDATE ON prefs BEGIN DELETE FROM sums WHERE key = OLD.key; END;");
        Exec(c, "CREATE TRIGGER IF NOT EXISTS prefs_sum_delete AFTER DELETE ON prefs BEGIN DELETE FROM sums WHERE key = OLD.key; END;");
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private Rows ReadAll(SqliteConnection c)
    {
        var rows = new Rows();
        using (var cmd = c.CreateCommand())
        {
            // octet_length reads no more of a long value than its size.
            cmd.CommandText = $"SELECT key, kind, CASE WHEN octet_length(value) > {InMemoryBytes} THEN '' ELSE value END, octet_length(value) > {InMemoryBytes} FROM prefs;";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                if (!TakeRow(r, rows) || r.IsDBNull(3) || r.GetInt64(3) != 1) continue;
                var key = Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture)!;
                rows.Values[key] = (rows.Values[key].Kind, null);
            }
        }
        ReadChecksums(c, rows, "SELECT key, sum FROM sums;");
        return rows;
    }

    /// <summary>Reads the values that were left in the file into the rows, for a store that keeps no connection.</summary>
    private void ReadLeftInFile(SqliteConnection c, Rows rows)
    {
        foreach (var key in rows.Values.Where(e => e.Value.Value is null).Select(e => e.Key).ToList())
            rows.Values[key] = (rows.Values[key].Kind, ReadStored(c, key) ?? "");
    }

    /// <summary>A value left in the file; null when it cannot be read (logged).</summary>
    private string? ReadStored(SqliteConnection? c, string key)
    {
        if (c is null) return null;
        try
        {
            if (faults?.Read is { } fault) throw StorageFaults.Error(fault);
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT value FROM prefs WHERE key = $k;";
            cmd.Parameters.AddWithValue("$k", key);
            return cmd.ExecuteScalar() switch
            {
                string text => text,
                byte[] bytes => Encoding.UTF8.GetString(bytes),
                _ => null,
            };
        }
        catch (SqliteException e)
        {
            log.Warn($"The preference {key} cannot be read from {File} ({e.Message}).");
            return null;
        }
    }

    /// <summary>
    /// The value of an entry, read from the file when it was left there. One that cannot be read now is kept as an
    /// empty text, never as the caller's fallback: a saved outfit that cannot be read shows as damaged, not as an
    /// empty slot a new outfit may be saved over.
    /// </summary>
    private string ValueOf(string key, (Kind Kind, string? Value) entry) => entry.Value ?? ReadStored(connection, key) ?? "";
    /// <summary>Adds one row as read; a row without a key, kind or value (a file some other program wrote) is skipped.</summary>
    private bool TakeRow(SqliteDataReader r, Rows into)
    {
        if (r.IsDBNull(0) || r.IsDBNull(1) || r.IsDBNull(2) || r.GetFieldType(1) != typeof(long))
        {
            var key = r.IsDBNull(0) ? "(no key)" : Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture);
            log.Warn($"The preference row {key} of {File} has no key, kind or value; it is skipped.");
            return false;
        }
        var kind = r.GetInt64(1);
        if (kind is < 0 or > 2) return false;
        var k = Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture)!;
        var v = r.GetValue(2) is byte[] bytes ? Encoding.UTF8.GetString(bytes) : Convert.ToString(r.GetValue(2), CultureInfo.InvariantCulture)!;
        into.Values[k] = ((Kind)kind, v);
        return true;
    }

    private static void ReadChecksums(SqliteConnection c, Rows into, string sql)
    {
        try
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            using var r = cmd.ExecuteReader();
            while (r.Read())
                if (!r.IsDBNull(0) && !r.IsDBNull(1) && r.GetFieldType(1) == typeof(long))
                    into.Checksums[Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture)!] = r.GetInt64(1);
        }
        catch (SqliteException)
        {
            // A file of an older build has no checksums, and a damaged table gives what it gave before failing.
        }
    }

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Int && int.TryParse(ValueOf(key, v), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Float && float.TryParse(ValueOf(key, v), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.String ? ValueOf(key, v) : fallback;

    /// <summary>
    /// A text as it is kept: as the file holds it when a save of the key did not reach the file, so that it does not
    /// show as saved; else the value in memory (also when the store cannot write at all: the player was told).
    /// </summary>
    public string GetSavedString(string key, string fallback = "")
    {
        if (State != StoreState.Writable || !notSaved.Contains(key)) return GetString(key, fallback);
        return saved.TryGetValue(key, out var v) && v.Kind == Kind.String ? ValueOf(key, v) : fallback;
    }

    /// <summary>True unless the kept value of the key differs from the checksum stored beside it (a row without one passes).</summary>
    public bool MatchesChecksum(string key) => ChecksumToCompare(key) is not { } c || Checksum(c.Value) == c.Sum;

    /// <summary>
    /// What <see cref="MatchesChecksum"/> compares, read now so that the hash can be taken on another thread: the
    /// kept value and the checksum stored beside it, or null when there is nothing to compare.
    /// </summary>
    public (string Value, long Sum)? ChecksumToCompare(string key)
    {
        if (!checksums.TryGetValue(key, out var sum)) return null;
        // A value changed in this run of a store that cannot write has no checksum yet.
        if (State != StoreState.Writable && dirty.Contains(key)) return null;
        var kept = State == StoreState.Writable ? saved : values;
        return kept.TryGetValue(key, out var v) ? (ValueOf(key, v), sum) : null;
    }

    /// <summary>The first 8 bytes of the value's SHA-256: a changed bit anywhere changes it.</summary>
    public static long Checksum(string value) => BitConverter.ToInt64(SHA256.HashData(Encoding.UTF8.GetBytes(value)), 0);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, Kind.Int, value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));
    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty.Add(key);
    }

    private void Set(string key, Kind kind, string value)
    {
        // A value left in the file counts as changed: writing it again changes nothing.
        if (values.TryGetValue(key, out var old) && old.Kind == kind && old.Value == value) return;
        values[key] = (kind, value);
        dirty.Add(key);
    }

    public int PendingChanges => dirty.Count;

    /// <summary>
    /// Writes the changed keys in one transaction. A write that fails is logged and kept in memory, and the next
    /// save tries it again; a store that could not write at start tries to reach its file again first, and reads it
    /// before it writes anything there.
    /// </summary>
    public bool Save()
    {
        if (dirty.Count == 0) return true;
        if (connection is null && !Reconnect()) return false;
        var written = Write(connection!);
        if (readAgain is { } conflicts)
        {
            readAgain = null;
            FileReadAgain?.Invoke(conflicts);
        }
        Saved?.Invoke();
        return written;
    }

    private bool Write(SqliteConnection c)
    {
        try
        {
            if (faults?.Write is { } fault) throw StorageFaults.Error(fault);
            BeginWrite(c);
            foreach (var key in dirty)
            {
                if (values.TryGetValue(key, out var v))
                {
                    Upsert(c, null, key, v.Kind, v.Value!);
                    WriteChecksum(c, null, key, Checksum(v.Value!));
                }
                else
                {
                    using var delete = c.CreateCommand();
                    delete.CommandText = "DELETE FROM prefs WHERE key = $k;";
                    delete.Parameters.AddWithValue("$k", key);
                    delete.ExecuteNonQuery();
                }
            }
            Exec(c, "COMMIT;");
            foreach (var key in dirty)
            {
                if (values.TryGetValue(key, out var v))
                {
                    saved[key] = v;
                    checksums[key] = Checksum(v.Value!);
                }
                else
                {
                    saved.Remove(key);
                    checksums.Remove(key);
                }
            }
            dirty.Clear();
            notSaved.Clear();
            if (failing != StoreProblem.None) log.Info($"The preferences were saved to {File} again.");
            failing = StoreProblem.None;
            return true;
        }
        catch (SqliteException e)
        {
            RollBack(c);
            var problem = IsLock(e) ? StoreProblem.HeldByAnotherProgram : StoreProblem.Unwritable;
            if (failing != problem)
                log.Warn(problem == StoreProblem.HeldByAnotherProgram
                    ? $"The preferences could not be saved: another program holds {File} ({e.Message}); they stay in memory and are tried again."
                    : $"The preferences could not be saved ({e.Message}); they stay in memory and are tried again.");
            failing = problem;
            notSaved.UnionWith(dirty);
            SaveFailed?.Invoke();
            return false;
        }
    }

    /// <summary>
    /// Takes the file for writing, waiting at most <see cref="LockWaitMilliseconds"/> for another program that holds
    /// it (the provider's own transaction would retry for its command timeout, whole seconds).
    /// </summary>
    private static void BeginWrite(SqliteConnection c)
    {
        SQLitePCL.raw.sqlite3_busy_timeout(c.Handle, LockWaitMilliseconds);
        var rc = SQLitePCL.raw.sqlite3_exec(c.Handle, "BEGIN IMMEDIATE;");
        if (rc != 0) throw new SqliteException($"SQLite Error {rc}: '{SQLitePCL.raw.sqlite3_errmsg(c.Handle).utf8_to_string()}'.", rc);
    }

    private static void RollBack(SqliteConnection c)
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(c.Handle) != 0) return;
        try
        {
            Exec(c, "ROLLBACK;");
        }
        catch (SqliteException)
        {
            // A failed commit may have ended the transaction itself.
        }
    }

    /// <summary>
    /// A store that could not write tries its file again: the disk may have space, the file permission, the other
    /// game may have closed, now. The file is read before anything is written to it.
    /// </summary>
    private bool Reconnect()
    {
        if (File == InMemoryFile) return false;
        var folder = Path.GetDirectoryName(File)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (folderLock is null && DataFolderLock.TryTake(folder, out folderLock) == DataFolderLock.Outcome.HeldByAnotherGame) return false;
        // Quietly: it was said at start why the file cannot be written, and every save tries again.
        if (TryOpen(File, readOnly: false, out var c, out var read, quiet: true) != OpenResult.Ok) return false;
        connection = c;
        State = StoreState.Writable;
        log.Info($"The preference database {File} can be written again.");
        readAgain = MergeWithFile(read!);
        return true;
    }

    /// <summary>
    /// The file as it is now becomes what the store keeps, but for the pending changes. A pending change whose row
    /// is not as the store had seen it (a real outfit in a slot that showed empty, because the file could not be
    /// read) is a conflict: the game's merge decides, and what it does not let through keeps the file's row.
    /// </summary>
    private List<StoreDifference> MergeWithFile(Rows read)
    {
        string? Stored(string key) =>
            // A long value is read for the comparison; one that cannot be read is not what was seen.
            read.Values.TryGetValue(key, out var f) ? f.Value ?? ReadStored(connection, key) ?? "" : null;
        var differences = new List<StoreDifference>();
        foreach (var key in dirty)
            differences.Add(new StoreDifference(key, saved.TryGetValue(key, out var s) ? s.Value : null, Stored(key), values.TryGetValue(key, out var p) ? p.Value : null, true));
        foreach (var key in saved.Keys.Union(read.Values.Keys).Where(k => !dirty.Contains(k)))
        {
            var seen = saved.TryGetValue(key, out var s) ? s.Value : null;
            // An outfit left in the file whose checksum is that of what was seen need not be read to compare.
            if (seen is not null && read.Values.TryGetValue(key, out var row) && row.Value is null
                && read.Checksums.TryGetValue(key, out var sum) && sum == Checksum(seen)) continue;
            var stored = Stored(key);
            if (seen != stored) differences.Add(new StoreDifference(key, seen, stored, null, false));
        }
        saved.Clear();
        foreach (var (key, row) in read.Values) saved[key] = row;
        checksums.Clear();
        foreach (var (key, sum) in read.Checksums) checksums[key] = sum;
        foreach (var key in values.Keys.Where(k => !dirty.Contains(k)).ToList()) values.Remove(key);
        foreach (var (key, row) in read.Values)
            if (!dirty.Contains(key)) values[key] = row;
        if (differences.Count == 0) return differences;
        var replace = Merge?.Invoke(this, differences) ?? new HashSet<string>();
        foreach (var d in differences)
        {
            if (!d.IsPending || !d.Differs || replace.Contains(d.Key)) continue;
            Discard(d.Key);
            log.Warn($"The preference {d.Key} of {File} is not as this run had seen it; what the file holds is kept"
                + (d.MovedTo is null ? "." : $", and this run's value went to {d.MovedTo}."));
        }
        return differences;
    }

    /// <summary>Drops the key's pending change: the store keeps what the file holds of it.</summary>
    public void Discard(string key)
    {
        if (!dirty.Remove(key)) return;
        notSaved.Remove(key);
        if (saved.TryGetValue(key, out var row)) values[key] = row;
        else values.Remove(key);
    }

    /// <summary>True when the key was changed since the last save that reached the file.</summary>
    public bool IsPending(string key) => dirty.Contains(key);

    /// <summary>Replaces the key's row; also in a table some other program made without a key constraint.</summary>
    private static void Upsert(SqliteConnection c, SqliteTransaction? tx, string key, Kind kind, string value)
    {
        using var upsert = c.CreateCommand();
        upsert.Transaction = tx;
        upsert.CommandText = "DELETE FROM prefs WHERE key = $k; INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v);";
        upsert.Parameters.AddWithValue("$k", key);
        upsert.Parameters.AddWithValue("$t", (int)kind);
        upsert.Parameters.AddWithValue("$v", value);
        upsert.ExecuteNonQuery();
    }

    /// <summary>After the row: its own trigger has just dropped the old checksum.</summary>
    private static void WriteChecksum(SqliteConnection c, SqliteTransaction? tx, string key, long sum)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT INTO sums (key, sum) VALUES ($k, $s) ON CONFLICT(key) DO UPDATE SET sum = excluded.sum;";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$s", sum);
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
        ForgetToldSalvage();
        folderLock?.Dispose();
        folderLock = null;
    }
}
