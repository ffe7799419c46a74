using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tamsora.Platform;

/// <summary>Salvage of a damaged preference database: what can be read is kept in a new file.</summary>
public sealed partial class Preferences
{
    /// <summary>
    /// A damaged database: every row that can still be read goes into a new file, which then takes its place; the
    /// damaged one is kept beside it. When the new file cannot be made, the damaged one stays and is only read.
    /// </summary>
    private StoreOpening Salvage()
    {
        var rows = ReadWhatCanBeRead(File);
        var fresh = File + ".new";
        try
        {
            foreach (var suffix in (string[])["", "-wal", "-shm", "-journal"]) System.IO.File.Delete(fresh + suffix);
            using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fresh, Pooling = false }.ToString()))
            {
                c.Open();
                if (faults?.Write is { } fault) throw StorageFaults.Error(fault);
                CreateTables(c);
                using var tx = c.BeginTransaction();
                foreach (var (key, row) in rows.Values) Upsert(c, tx, key, row.Kind, row.Value!);
                foreach (var (key, sum) in rows.Checksums)
                    if (rows.Values.ContainsKey(key)) WriteChecksum(c, tx, key, sum);
                tx.Commit();
            }
            var aside = MoveAside();
            if (aside is null) throw new IOException("the damaged file cannot be moved aside");
            System.IO.File.Move(fresh, File);
            if (TryOpen(File, readOnly: false, out var opened, out var read) != OpenResult.Ok) throw new IOException("the new file cannot be opened");
            Adopt(opened!, read!, StoreState.Writable);
            log.Warn($"The damaged preference database was moved aside to {aside}; {rows.Values.Count} rows were saved from it into a new one.");
            return new StoreOpening { State = StoreState.Writable, DamagedFileMovedTo = aside, SalvagedKeys = [.. rows.Values.Keys] };
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"A new preference database cannot be made ({e.Message}); the damaged one stays and what could be read of it is kept for this run only.");
            try { System.IO.File.Delete(fresh); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            Adopt(null, rows, StoreState.ReadOnly);
            return new StoreOpening { State = StoreState.ReadOnly };
        }
    }

    /// <summary>
    /// Reads the rows of a damaged file: forwards by key until a row cannot be read, past it when its key still can,
    /// then backwards from the end the same way, so a damaged page costs only the rows on it.
    /// </summary>
    private Rows ReadWhatCanBeRead(string file)
    {
        var rows = new Rows();
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            Scan(c, rows, forwards: true);
            Scan(c, rows, forwards: false);
            ReadChecksums(c, rows, "SELECT key, sum FROM sums;");
        }
        catch (SqliteException e)
        {
            log.Warn($"Nothing more can be read from the damaged preference database ({e.Message}).");
        }
        return rows;
    }

    private void Scan(SqliteConnection c, Rows rows, bool forwards)
    {
        string? from = null;
        var (compare, order) = forwards ? (">", "ASC") : ("<", "DESC");
        SqliteCommand Query(string columns, string limit)
        {
            var cmd = c.CreateCommand();
            cmd.CommandText = from is null
                ? $"SELECT {columns} FROM prefs ORDER BY key {order}{limit};"
                : $"SELECT {columns} FROM prefs WHERE key {compare} $from ORDER BY key {order}{limit};";
            if (from is not null) cmd.Parameters.AddWithValue("$from", from);
            return cmd;
        }
        for (var attempt = 0; attempt < 10_000; attempt++)
        {
            try
            {
                using var cmd = Query("key, kind, value", "");
                using var r = cmd.ExecuteReader();
                while (r.Read())
                {
                    var key = r.IsDBNull(0) ? null : Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture);
                    // Backwards, the rows already read forwards end the scan.
                    if (!forwards && key is not null && rows.Values.ContainsKey(key)) return;
                    TakeRow(r, rows);
                    if (key is not null) from = key;
                }
                return;
            }
            catch (SqliteException)
            {
                // The row after the last one read could not be read; when its key still can, go on past it.
                try
                {
                    using var next = Query("key", " LIMIT 1");
                    if (next.ExecuteScalar() is not string key || key == from) return;
                    log.Warn($"The preference row {key} of the damaged database cannot be read; it is lost.");
                    from = key;
                }
                catch (SqliteException)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Moves the damaged file and its journal files aside; the new name, or null when it could not be moved.</summary>
    private string? MoveAside()
    {
        // The set-aside file is named for when the player's clock says it was found, as the player will look for it.
#pragma warning disable RS0030
        var target = $"{File}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
#pragma warning restore RS0030
        foreach (var suffix in (string[])["", "-wal", "-shm"])
        {
            var f = File + suffix;
            if (!System.IO.File.Exists(f)) continue;
            try
            {
                System.IO.File.Move(f, target + suffix, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"The damaged file {f} cannot be moved aside ({e.Message}).");
                if (suffix.Length == 0) return null;
            }
        }
        return target;
    }
}
