using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tamsora.Platform;

/// <summary>
/// The key-value preference store on SQLite, one row per key. Short values are kept in memory; long ones (saved
/// outfits) are read from the file when asked for, so that opening the store stays quick with every slot full.
/// <see cref="Save"/> writes only the keys changed since the last save, in one transaction. Nothing reaches the
/// file before it.
/// </summary>
public sealed class Preferences : IDisposable
{
    private enum Kind { Int = 0, Float = 1, String = 2 }

    // Values longer than this (in bytes) stay in the file until asked for; their entry holds a null value.
    private const int InMemoryBytes = 1024;
    private readonly Dictionary<string, (Kind Kind, string? Value)> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private readonly Log log;
    private SqliteConnection? connection;

    public Preferences(string file, Log log)
    {
        File = file;
        this.log = log;
        Open();
    }

    public string File { get; }
    /// <summary>False when neither the file nor a fresh one could be opened; values then live only in memory.</summary>
    public bool IsPersistent => connection is not null;

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
            connection = Connect();
            Load();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warn($"The preference database {File} cannot be read ({e.Message}); it is moved aside and a new one is used.");
            connection?.Dispose();
            connection = null;
            values.Clear();
            MoveAside();
            try
            {
                connection = Connect();
                Load();
            }
            catch (Exception e2) when (e2 is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Warn($"A new preference database cannot be made ({e2.Message}); settings are kept for this run only.");
                connection?.Dispose();
                connection = null;
            }
        }
    }

    private SqliteConnection Connect()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = File, Pooling = false }.ToString());
        c.Open();
        Exec(c, "PRAGMA journal_mode=WAL;");
        Exec(c, "PRAGMA synchronous=NORMAL;");
        Exec(c, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
        using var check = c.CreateCommand();
        check.CommandText = "PRAGMA quick_check;";
        var result = check.ExecuteScalar() as string;
        if (result != "ok") throw new InvalidDataException($"the database check says {result}");
        return c;
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Load()
    {
        using var cmd = connection!.CreateCommand();
        // octet_length reads no more of a long value than its size.
        cmd.CommandText = $"SELECT key, kind, CASE WHEN octet_length(value) <= {InMemoryBytes} THEN value END FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var kind = r.GetInt32(1);
            if (kind is < 0 or > 2) continue;
            values[r.GetString(0)] = ((Kind)kind, r.IsDBNull(2) ? null : r.GetString(2));
        }
    }

    /// <summary>A value left in the file at start; null when it cannot be read (logged).</summary>
    private string? ReadStored(string key)
    {
        if (connection is null) return null;
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT value FROM prefs WHERE key = $k;";
            cmd.Parameters.AddWithValue("$k", key);
            return cmd.ExecuteScalar() as string;
        }
        catch (SqliteException e)
        {
            log.Warn($"The preference {key} could not be read ({e.Message}).");
            return null;
        }
    }

    private bool TryGet(string key, Kind kind, out string value)
    {
        value = "";
        if (!values.TryGetValue(key, out var v) || v.Kind != kind) return false;
        if ((v.Value ?? ReadStored(key)) is not { } text) return false;
        value = text;
        return true;
    }

    private void MoveAside()
    {
        foreach (var suffix in (string[])["", "-wal", "-shm"])
        {
            var f = File + suffix;
            if (!System.IO.File.Exists(f)) continue;
            var target = $"{File}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}{suffix}";
            try
            {
                System.IO.File.Move(f, target, overwrite: true);
            }
            catch (IOException e)
            {
                log.Warn($"The damaged file {f} cannot be moved aside ({e.Message}).");
                try { System.IO.File.Delete(f); } catch (IOException) { }
            }
        }
    }

    public int GetInt(string key, int fallback = 0) =>
        TryGet(key, Kind.Int, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        TryGet(key, Kind.Float, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;

    public string GetString(string key, string fallback = "") => TryGet(key, Kind.String, out var v) ? v : fallback;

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
        if (values.TryGetValue(key, out var old) && old.Kind == kind && old.Value == value) return;
        values[key] = (kind, value);
        dirty.Add(key);
    }

    public int PendingChanges => dirty.Count;

    /// <summary>Writes the changed keys in one transaction. A failed write is logged and kept for the next save.</summary>
    public bool Save()
    {
        if (dirty.Count == 0) return true;
        if (connection is null) return false;
        try
        {
            using var tx = connection.BeginTransaction();
            using var upsert = connection.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
            var pk = upsert.Parameters.Add("$k", SqliteType.Text);
            var pt = upsert.Parameters.Add("$t", SqliteType.Integer);
            var pv = upsert.Parameters.Add("$v", SqliteType.Text);
            using var delete = connection.CreateCommand();
            delete.Transaction = tx;
            delete.CommandText = "DELETE FROM prefs WHERE key = $k;";
            var dk = delete.Parameters.Add("$k", SqliteType.Text);
            foreach (var key in dirty)
            {
                if (values.TryGetValue(key, out var v))
                {
                    pk.Value = key;
                    pt.Value = (int)v.Kind;
                    pv.Value = v.Value;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    dk.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
            dirty.Clear();
            return true;
        }
        catch (SqliteException e)
        {
            log.Warn($"The preferences could not be saved ({e.Message}); they stay in memory and are tried again.");
            return false;
        }
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }
}
