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
    /// <summary>Set once the player has been told, so that it is said once in a run.</summary>
    public bool Told { get; set; }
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

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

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
    private bool failing;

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

    private StoreOpening Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The data folder of {File} cannot be made ({e.Message}); settings and saved outfits are kept for this run only.");
            return new StoreOpening { State = State = StoreState.MemoryOnly };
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
        // Not damaged, only not writable now: the file stays where it is, and what it holds is used.
        if (TryOpen(File, readOnly: true, out c, out read) == OpenResult.Ok || TryOpen(File, readOnly: true, out c, out read, immutable: true) == OpenResult.Ok)
        {
            log.Warn($"The preference database {File} can be read but not written; changes are kept for this run only.");
            // No connection is kept to a file that cannot be written: what was left in it is read now.
            ReadLeftInFile(c!, read!);
            c!.Dispose();
            Adopt(null, read!, StoreState.ReadOnly);
            return new StoreOpening { State = StoreState.ReadOnly };
        }
        log.Warn($"The preference database {File} cannot be opened; settings and saved outfits are kept for this run only.");
        return new StoreOpening { State = State = StoreState.MemoryOnly };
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
            // A write-protected file is what SQLite meets when a read-write open falls back to reading.
            var mode = readOnly || fault == StorageFault.ReadOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate;
            // On a read-only mount SQLite cannot make the shared-memory file a journal in WAL mode needs; a file that
            // cannot change is read as it lies (the committed pages in the main file).
            var source = immutable ? new Uri(Path.GetFullPath(file)).AbsoluteUri + "?immutable=1" : file;
            c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false }.ToString());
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
    public bool MatchesChecksum(string key)
    {
        if (!checksums.TryGetValue(key, out var sum)) return true;
        // A value changed in this run of a store that cannot write has no checksum yet.
        if (State != StoreState.Writable && dirty.Contains(key)) return true;
        var kept = State == StoreState.Writable ? saved : values;
        return !kept.TryGetValue(key, out var v) || Checksum(ValueOf(key, v)) == sum;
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
    /// save tries it again; a store that could not write at start tries to reach its file again first.
    /// </summary>
    public bool Save()
    {
        if (dirty.Count == 0) return true;
        if (connection is null && !Reconnect()) return false;
        try
        {
            if (faults?.Write is { } fault) throw StorageFaults.Error(fault);
            using var tx = connection!.BeginTransaction();
            foreach (var key in dirty)
            {
                if (values.TryGetValue(key, out var v))
                {
                    Upsert(connection, tx, key, v.Kind, v.Value!);
                    WriteChecksum(connection, tx, key, Checksum(v.Value!));
                }
                else
                {
                    using var delete = connection.CreateCommand();
                    delete.Transaction = tx;
                    delete.CommandText = "DELETE FROM prefs WHERE key = $k;";
                    delete.Parameters.AddWithValue("$k", key);
                    delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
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
            if (failing) log.Info($"The preferences were saved to {File} again.");
            failing = false;
            return true;
        }
        catch (SqliteException e)
        {
            if (!failing) log.Warn($"The preferences could not be saved ({e.Message}); they stay in memory and are tried again.");
            failing = true;
            notSaved.UnionWith(dirty);
            SaveFailed?.Invoke();
            return false;
        }
    }

    /// <summary>A store that could not write tries its file again: the disk may have space, the file permission, now.</summary>
    private bool Reconnect()
    {
        if (File == InMemoryFile) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // Quietly: it was said at start why the file cannot be written, and every save tries again.
        if (TryOpen(File, readOnly: false, out var c, out var read, quiet: true) != OpenResult.Ok) return false;
        connection = c;
        saved.Clear();
        foreach (var (key, row) in read!.Values) saved[key] = row;
        checksums.Clear();
        foreach (var (key, sum) in read.Checksums) checksums[key] = sum;
        State = StoreState.Writable;
        log.Info($"The preference database {File} can be written again.");
        return true;
    }

    /// <summary>Replaces the key's row; also in a table some other program made without a key constraint.</summary>
    private static void Upsert(SqliteConnection c, SqliteTransaction tx, string key, Kind kind, string value)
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
    private static void WriteChecksum(SqliteConnection c, SqliteTransaction tx, string key, long sum)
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
    }
}
