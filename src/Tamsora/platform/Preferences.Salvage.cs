using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tamsora.Platform;

/// <summary>Salvage of a damaged preference database: what can be read is kept in a new file.</summary>
public sealed partial class Preferences
{
    /// <summary>The named steps of a salvage, in order; a kill at any of them loses nothing.</summary>
    public static readonly string[] SalvageSteps = ["read", "writing", "written", "journal-aside", "replaced"];

    private string NewFile => File + ".new";

    /// <summary>Says where the damaged file went until a run has told the player: a kill may come before the message.</summary>
    private string UntoldFile => File + ".salvaged";

    private void SalvageStep(string step) => faults?.SalvageStep?.Invoke(step);

    /// <summary>
    /// A damaged database: every row that can still be read goes into a new file, which then takes its place; the
    /// damaged one is kept beside it. At every instant either the damaged file or the whole new one is in place, and
    /// a new file left by a kill is finished at the next start (<see cref="FinishLeftSalvage"/>). When the new file
    /// cannot be made, the damaged one stays and is only read.
    /// </summary>
    private StoreOpening Salvage()
    {
        var rows = ReadWhatCanBeRead(File);
        SalvageStep("read");
        var fresh = NewFile;
        var made = false;
        try
        {
            // One left by an earlier salvage that could be neither finished nor kept aside: it is never written over.
            if (System.IO.File.Exists(fresh)) throw new IOException($"{fresh} of an earlier salvage is in the way");
            made = true;
            WriteNewFile(fresh, rows);
            SalvageStep("written");
            return PutInPlace(fresh, [.. rows.Values.Keys]);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"A new preference database cannot be made ({e.Message}); the damaged one stays and what could be read of it is kept for this run only.");
            // Only a new file that never became whole goes: a whole one is put in place at the next start.
            if (made && !IsWhole(fresh, out _)) DeleteQuietly(fresh, fresh + "-journal");
            Adopt(null, rows, StoreState.ReadOnly);
            return new StoreOpening { State = StoreState.ReadOnly };
        }
    }

    /// <summary>The rows into a new file in one transaction: one holding rows is a whole one.</summary>
    private void WriteNewFile(string fresh, Rows rows)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fresh, Pooling = false }.ToString());
        c.Open();
        if (faults?.Write is { } fault) throw StorageFaults.Error(fault);
        CreateTables(c);
        using var tx = c.BeginTransaction();
        var half = rows.Values.Count / 2;
        foreach (var (key, row) in rows.Values)
        {
            if (half-- == 0) SalvageStep("writing");
            Upsert(c, tx, key, row.Kind, row.Value!);
        }
        if (rows.Values.Count == 0) SalvageStep("writing");
        foreach (var (key, sum) in rows.Checksums)
            if (rows.Values.ContainsKey(key)) WriteChecksum(c, tx, key, sum);
        tx.Commit();
    }

    /// <summary>
    /// The whole new file takes the damaged one's place. The damaged file's journal goes aside first (replayed into
    /// the new file it would damage it); the damaged file itself stays in place until the new one replaces it in one
    /// rename, a link to it keeping it under its set-aside name.
    /// </summary>
    private StoreOpening PutInPlace(string fresh, IReadOnlyList<string> keys)
    {
        // Named after the new file, so that a salvage finished after a kill keeps the same name.
        var aside = $"{File}.damaged-{System.IO.File.GetLastWriteTime(fresh):yyyyMMdd-HHmmss}";
        foreach (var suffix in (string[])["-wal", "-shm", "-journal"])
            if (System.IO.File.Exists(File + suffix)) System.IO.File.Move(File + suffix, aside + suffix, overwrite: true);
        SalvageStep("journal-aside");
        var hadDamaged = System.IO.File.Exists(File);
        if (hadDamaged) System.IO.File.WriteAllText(UntoldFile, aside);
        if (hadDamaged) System.IO.File.Replace(fresh, File, aside);
        else System.IO.File.Move(fresh, File);
        SalvageStep("replaced");
        if (TryOpen(File, readOnly: false, out var opened, out var read) != OpenResult.Ok) throw new IOException("the new file cannot be opened");
        Adopt(opened!, read!, StoreState.Writable);
        log.Warn($"The damaged preference database was moved aside to {aside}; {keys.Count} rows were saved from it into a new one.");
        return new StoreOpening { State = StoreState.Writable, DamagedFileMovedTo = hadDamaged ? aside : null, SalvagedKeys = keys };
    }

    /// <summary>
    /// A new file left by a salvage that was killed: a whole one is put in place now, as it would have been; one that
    /// never became whole is kept beside the others under its own name. Null when there is none, or it cannot be
    /// put in place now (it stays, and the store opens as it would without it).
    /// </summary>
    private StoreOpening? FinishLeftSalvage()
    {
        var fresh = NewFile;
        if (!System.IO.File.Exists(fresh)) return TellUntoldSalvage();
        try
        {
            if (IsWhole(fresh, out var keys))
            {
                log.Warn($"A salvage of the preference database was cut short; its new file {fresh} is put in place.");
                return PutInPlace(fresh, keys);
            }
            // Named for when it was last written; two kills within a second leave two such files.
            var stamp = $"{fresh}-unfinished-{System.IO.File.GetLastWriteTime(fresh):yyyyMMdd-HHmmss}";
            var kept = Enumerable.Range(1, 100).Select(n => n == 1 ? stamp : $"{stamp}-{n}").FirstOrDefault(name => !System.IO.File.Exists(name))
                ?? throw new IOException("too many unfinished salvages are kept already");
            System.IO.File.Move(fresh, kept);
            if (System.IO.File.Exists(fresh + "-journal")) System.IO.File.Move(fresh + "-journal", kept + "-journal");
            log.Warn($"A salvage of the preference database was cut short before its new file was whole; that file is kept as {kept}.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"The new file {fresh} of a salvage that was cut short cannot be put in place ({e.Message}); it is kept.");
        }
        return null;
    }

    /// <summary>
    /// A salvage that put its new file in place but was killed before the player was told: the store opens as it is,
    /// and the player is told now, of the outfits it holds.
    /// </summary>
    private StoreOpening? TellUntoldSalvage()
    {
        string aside;
        try
        {
            if (!System.IO.File.Exists(UntoldFile)) return null;
            aside = System.IO.File.ReadAllText(UntoldFile).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (!System.IO.File.Exists(aside) || TryOpen(File, readOnly: false, out var opened, out var read) != OpenResult.Ok)
        {
            DeleteQuietly(UntoldFile);
            return null;
        }
        Adopt(opened!, read!, StoreState.Writable);
        log.Warn($"The damaged preference database was moved aside to {aside} by a salvage that was cut short before it was told.");
        return new StoreOpening { State = StoreState.Writable, DamagedFileMovedTo = aside, SalvagedKeys = [.. read!.Values.Keys] };
    }

    /// <summary>Once a run has told the player of a salvage, the next one does not.</summary>
    private void ForgetToldSalvage()
    {
        if (Opening.WasDamaged && Opening.Told) DeleteQuietly(UntoldFile);
    }

    /// <summary>
    /// A write-ahead log SQLite would replay only in part: opened as it is, the commits after its damage would be
    /// dropped without a word and the log deleted when the store closes. The database is salvaged as a damaged one.
    /// </summary>
    private bool WalDropsCommits()
    {
        if (!WriteAheadLog.DropsCommits(File + "-wal")) return false;
        log.Warn($"The write-ahead log of {File} is damaged: SQLite would replay it only in part, so it is set aside with the database.");
        return true;
    }

    /// <summary>
    /// A new file whose one transaction committed: it holds rows and passes its check (a transaction cut short is
    /// rolled back by opening it, which leaves none). Its keys when it is. One that saved nothing is made again
    /// from the damaged file, which is still in place: so it is taken for one never finished.
    /// </summary>
    private static bool IsWhole(string file, out List<string> keys)
    {
        keys = [];
        if (!System.IO.File.Exists(file)) return false;
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name IN ('prefs', 'sums');";
            if (Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) != 2) return false;
            cmd.CommandText = "PRAGMA quick_check;";
            if (cmd.ExecuteScalar() as string != "ok") return false;
            cmd.CommandText = "SELECT key FROM prefs;";
            using var r = cmd.ExecuteReader();
            while (r.Read()) if (!r.IsDBNull(0)) keys.Add(Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture)!);
            return keys.Count > 0;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private static void DeleteQuietly(params string[] files)
    {
        foreach (var f in files)
            try { System.IO.File.Delete(f); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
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
        AddFromPages(file, rows);
        return rows;
    }

    /// <summary>
    /// SQLite reads only what the file's header, schema and links lead it to, and of its write-ahead log only what
    /// comes before damage; the pages may hold more. A row SQLite read stands, unless the pages hold one that matches
    /// its checksum where SQLite's does not, or one of a commit SQLite did not replay.
    /// </summary>
    private void AddFromPages(string file, Rows rows)
    {
        bool Sound(string key, string value) => !rows.Checksums.TryGetValue(key, out var sum) || Checksum(value) == sum;
        var added = 0;
        foreach (var row in PageSalvage.Read(file, Checksum))
        {
            if (rows.Values.TryGetValue(row.Key, out var read) && (row.Sum is null || !row.Newer && Sound(row.Key, read.Value!)))
                continue;
            rows.Values[row.Key] = ((Kind)row.Kind, row.Value);
            if (row.Sum is { } found) rows.Checksums[row.Key] = found;
            else rows.Checksums.Remove(row.Key);
            added++;
        }
        if (added > 0) log.Warn($"{added} more rows were read from the pages of the damaged preference database.");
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
}
