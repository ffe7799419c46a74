using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tamsora.Platform;
using Tamsora.Saves;

namespace Tamsora.Guards;

/// <summary>
/// The salvage kill test: the game starts headless on a damaged data folder and is killed with SIGKILL at a named
/// step of the salvage (the process stops there on <c>TAMSORA_STOP_IN_SALVAGE</c> and says so); the next start may
/// be killed at a step again, and the start after it runs to the end. Then the folder must hold a sound database
/// with every outfit a salvage without a kill saves, the damaged file kept as it was, no new file of a salvage
/// deleted before it was put in place, and the player told.
/// </summary>
public static class SalvageKillTest
{
    public sealed record Figures(int Rounds, int Kills, int Outfits, int LostOutfits, int NoSoundDatabase, int DamagedFilesLost, int NewFilesLost, int Untold, TimeSpan Time)
    {
        public bool Sound => LostOutfits == 0 && NoSoundDatabase == 0 && DamagedFilesLost == 0 && NewFilesLost == 0 && Untold == 0;

        public override string ToString() =>
            $"{Rounds} rounds, {Kills} killed with SIGKILL inside salvage, {Outfits} outfits to keep, {LostOutfits} lost, " +
            $"{NoSoundDatabase} without a sound database, {DamagedFilesLost} damaged files lost, {NewFilesLost} new files lost, " +
            $"{Untold} players not told, {Time.TotalSeconds:F1} s";
    }

    public const string StopVariable = "TAMSORA_STOP_IN_SALVAGE";

    /// <summary>
    /// For each damage case, each step of the salvage to kill at first and each step (or none) to kill the next start
    /// at (only <paramref name="second"/> of them when given), a round on a store of <paramref name="outfits"/> outfits.
    /// </summary>
    public static Figures Run(string program, string workDir, int outfits, IEnumerable<string> cases, IEnumerable<string?>? second = null, Action<string>? report = null)
    {
        var watch = Stopwatch.StartNew();
        int rounds = 0, kills = 0, total = 0, lost = 0, unsound = 0, damagedLost = 0, newLost = 0, untold = 0;
        var (intact, inLog) = (Path.Combine(workDir, "intact"), Path.Combine(workDir, "in-log"));
        var records = Fill(intact, inLog, outfits);
        var script = Path.Combine(workDir, "quit.txt");
        File.WriteAllText(script, "frames 3\nquit\n");
        foreach (var damage in cases)
        {
            var from = damage == DatabaseDamage.FlippedLogByte ? inLog : intact;
            var expected = Expected(workDir, from, damage, records);
            foreach (var first in Preferences.SalvageSteps)
            {
                foreach (var then in second ?? [null, .. Preferences.SalvageSteps])
                {
                    var data = Path.Combine(workDir, $"round{rounds++}");
                    var db = Damaged(from, data, damage, out var damagedBytes);
                    var killed = 0;
                    if (Start(program, data, script, first)) killed++;
                    var leftNew = File.Exists(db + ".new");
                    if (then is not null && Start(program, data, script, then)) killed++;
                    Start(program, data, script, stopAt: null);
                    kills += killed;
                    total += expected.Count;
                    var missing = Missing(db, expected);
                    lost += missing;
                    var sound = SoundDatabase(db);
                    if (!sound) unsound++;
                    // Set aside, or still in place where the store could not replace it (then the database is not sound).
                    var keptDamaged = Directory.GetFiles(data, "preferences.db*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damagedBytes));
                    if (!keptDamaged) damagedLost++;
                    // A new file left by the kill is either in place now (nothing is missing) or still kept.
                    var keptNew = File.Exists(db + ".new") || Directory.GetFiles(data, "preferences.db.new-unfinished-*").Length > 0;
                    if (leftNew && missing > 0 && !keptNew) newLost++;
                    var told = File.ReadAllText(Path.Combine(data, "tamsora.log")).Contains("was moved aside to", StringComparison.Ordinal);
                    if (!told) untold++;
                    report?.Invoke($"{damage}, killed at {first}{(then is null ? "" : $" then at {then}")}: {killed} kills, {missing} of {expected.Count} outfits lost" +
                        $"{(sound ? "" : ", NO SOUND DATABASE")}{(keptDamaged ? "" : ", DAMAGED FILE LOST")}{(told ? "" : ", not told")}");
                    Directory.Delete(data, recursive: true);
                }
            }
        }
        return new Figures(rounds, kills, total, lost, unsound, damagedLost, newLost, untold, watch.Elapsed);
    }

    /// <summary>
    /// A store with outfits in its first slots, each of its own, saved the game's way ten to a commit; the records by
    /// slot. <paramref name="inLog"/> gets the store as the disk holds it while the game runs: the saves still in
    /// its write-ahead log.
    /// </summary>
    private static Dictionary<string, string> Fill(string intact, string inLog, int outfits)
    {
        Directory.CreateDirectory(intact);
        Directory.CreateDirectory(inLog);
        var records = new Dictionary<string, string>(StringComparer.Ordinal);
        var db = Path.Combine(intact, "preferences.db");
        using (var store = new Preferences(db, new Log(null, false)))
        {
            store.SetInt("Tutorial", 0);
            var outfit = new SaveData { iGameMode = 4 };
            outfit.InitItems(200);
            for (var slot = 0; slot < outfits; slot++)
            {
                outfit.iShirtX[0] = slot;
                var key = SaveSlots.DataKey(slot);
                records[key] = SaveDataCodec.Encode(outfit);
                store.SetString(key, records[key]);
                store.SetString(SaveSlots.TitleKey(slot), $"outfit {slot}");
                if (slot % 10 == 9) store.Save();
            }
            store.Save();
            foreach (var suffix in (string[])["", "-wal"]) File.Copy(db + suffix, Path.Combine(inLog, "preferences.db" + suffix));
        }
        return records;
    }

    /// <summary>A copy of the intact folder with its database damaged; the damaged file's bytes.</summary>
    private static string Damaged(string intact, string data, string damage, out byte[] bytes)
    {
        Directory.CreateDirectory(data);
        foreach (var f in Directory.GetFiles(intact)) File.Copy(f, Path.Combine(data, Path.GetFileName(f)));
        var db = Path.Combine(data, "preferences.db");
        DatabaseDamage.Named(damage)(db);
        bytes = File.ReadAllBytes(damage == DatabaseDamage.FlippedLogByte ? db + "-wal" : db);
        return db;
    }

    /// <summary>The outfits a salvage without a kill saves from this damage: those that must survive every kill.</summary>
    private static Dictionary<string, string> Expected(string workDir, string intact, string damage, Dictionary<string, string> records)
    {
        var data = Path.Combine(workDir, "expected");
        var db = Damaged(intact, data, damage, out _);
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var store = new Preferences(db, new Log(null, false)))
            foreach (var (key, value) in records)
                if (store.GetString(key) == value && store.MatchesChecksum(key)) kept[key] = value;
        Directory.Delete(data, recursive: true);
        return kept;
    }

    /// <summary>
    /// Runs the game on the folder; with <paramref name="stopAt"/>, kills it with SIGKILL once it says it stopped
    /// there. True when it was killed.
    /// </summary>
    private static bool Start(string program, string data, string script, string? stopAt)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[program, "--headless", "--data-dir", data, "--scene", "04.Game", "--script", script]) info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        if (stopAt is not null) info.Environment[StopVariable] = stopAt;
        using var stopped = new ManualResetEventSlim();
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("salvage stopped at ", StringComparison.Ordinal) == true) stopped.Set();
        };
        p.EnableRaisingEvents = true;
        p.Exited += (_, _) => stopped.Set();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // A start that never reaches the step (a new file finished needs no reading) runs to its end.
        while (!stopped.Wait(200) && !p.HasExited) { }
        var killed = !p.HasExited;
        if (killed) p.Kill(entireProcessTree: false);
        p.WaitForExit();
        return killed;
    }

    private static SqliteConnection Open(string db)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>The expected outfits the database does not hold, whole and matching their checksums.</summary>
    private static int Missing(string db, Dictionary<string, string> expected)
    {
        if (!File.Exists(db)) return expected.Count;
        try
        {
            using var c = Open(db);
            using var cmd = c.CreateCommand();
            // A row read whole from a page in use, whose checksum was lost, is written without one.
            cmd.CommandText = "SELECT p.key, p.value, s.sum FROM prefs p LEFT JOIN sums s ON s.key = p.key;";
            using var r = cmd.ExecuteReader();
            var held = 0;
            while (r.Read())
                if (expected.TryGetValue(r.GetString(0), out var value) && r.GetString(1) == value && (r.IsDBNull(2) || Preferences.Checksum(value) == r.GetInt64(2))) held++;
            return expected.Count - held;
        }
        catch (SqliteException)
        {
            return expected.Count;
        }
    }

    /// <summary>The database passes its integrity check, and the game's store opens it for writing without setting it aside.</summary>
    private static bool SoundDatabase(string db)
    {
        if (!File.Exists(db)) return false;
        try
        {
            using (var c = Open(db))
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = "PRAGMA integrity_check;";
                if (cmd.ExecuteScalar() as string != "ok") return false;
            }
            using var store = new Preferences(db, new Log(null, false));
            return store.State == StoreState.Writable && !store.Opening.WasDamaged;
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
