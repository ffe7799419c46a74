using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Tamsora.Platform;
using Tamsora.Saves;

namespace Tamsora.Guards;

/// <summary>
/// The kill test: the game, started headless on one data folder, saves outfits in bursts and is killed with SIGKILL
/// at a random moment; after each kill the database must pass its integrity check, hold every save the log called
/// finished (a readable record matching its checksum), and open again without being set aside.
/// </summary>
public static partial class KillTest
{
    public sealed record Figures(int Rounds, int Kills, int FinishedSaves, int LostSaves, int IntegrityFailures, int SetAside, int FailedReopens, TimeSpan Time)
    {
        public bool Sound => LostSaves == 0 && IntegrityFailures == 0 && SetAside == 0 && FailedReopens == 0;

        public override string ToString() =>
            $"{Rounds} rounds, {Kills} killed with SIGKILL, {FinishedSaves} finished saves, {LostSaves} lost, " +
            $"{IntegrityFailures} failed integrity checks, {SetAside} databases set aside, {FailedReopens} failed reopenings, {Time.TotalSeconds:F1} s";
    }

    private const int BurstsPerRun = 100;
    private const int SlotCount = SaveSlots.DefaultSlotCount;

    /// <summary>
    /// Runs <paramref name="rounds"/> rounds of the desktop program (<paramref name="program"/>, its .dll) under
    /// <paramref name="workDir"/>; each kill comes between <paramref name="minKill"/> and <paramref name="maxKill"/>
    /// after the start.
    /// </summary>
    public static Figures Run(string program, string workDir, int rounds, int seed, TimeSpan minKill, TimeSpan maxKill, Action<string>? report = null)
    {
        var watch = Stopwatch.StartNew();
        var random = new Random(seed);
        var script = Path.Combine(workDir, "bursts.txt");
        File.WriteAllText(script, Script());
        int kills = 0, finished = 0, lost = 0, integrity = 0, setAside = 0, reopenFailures = 0, generation = 0;
        var data = NewDataFolder(workDir, generation);
        for (var round = 0; round < rounds; round++)
        {
            if (LastSlot(data) > SlotCount - 3 * BurstsPerRun - 3) data = NewDataFolder(workDir, ++generation);
            var log = Path.Combine(data, "tamsora.log");
            var logStart = File.Exists(log) ? new FileInfo(log).Length : 0;
            using (var game = Start(program, data, script))
            {
                var killAt = minKill + (maxKill - minKill) * random.NextDouble();
                if (!game.WaitForExit((int)killAt.TotalMilliseconds))
                {
                    // SIGKILL to the one process started here.
                    game.Kill(entireProcessTree: false);
                    kills++;
                }
                game.WaitForExit();
            }
            var saved = SavesLogged(log, logStart);
            finished += saved.Count;
            var db = Path.Combine(data, "preferences.db");
            var check = IntegrityCheck(db);
            if (check != "ok") integrity++;
            var missing = saved.Distinct().Count(slot => !Kept(db, slot));
            lost += missing;
            if (!Reopens(db)) reopenFailures++;
            var aside = Directory.GetFiles(data, "*.damaged-*").Length;
            setAside += aside;
            report?.Invoke($"round {round + 1}: {saved.Count} saves finished, integrity {check}, {missing} lost{(aside > 0 ? ", SET ASIDE" : "")}");
        }
        return new Figures(rounds, kills, finished, lost, integrity, setAside, reopenFailures, watch.Elapsed);
    }

    /// <summary>Opens the save screen, then turns to a fresh page and saves its three slots, again and again.</summary>
    private static string Script()
    {
        var sb = new StringBuilder("tap GO_ButtonMenu\ntap Menu_SaveLoad\n");
        for (var i = 0; i < BurstsPerRun; i++) sb.Append("tap Button_Next\ntap Slot_Save_0\ntap Slot_Save_1\ntap Slot_Save_2\nwait 20\n");
        return sb.Append("quit\n").ToString();
    }

    /// <summary>A data folder whose player has seen the tutorial (which would stand in front of the menu).</summary>
    private static string NewDataFolder(string workDir, int generation)
    {
        var data = Path.Combine(workDir, $"data{generation}");
        Directory.CreateDirectory(data);
        using var store = new Preferences(Path.Combine(data, "preferences.db"), new Log(null, false));
        store.SetInt("Tutorial", 0);
        store.Save();
        return data;
    }

    private static int LastSlot(string data)
    {
        using var store = new Preferences(Path.Combine(data, "preferences.db"), new Log(null, false));
        return store.GetInt("CurrentData", 0);
    }

    private static Process Start(string program, string data, string script)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[program, "--headless", "--data-dir", data, "--scene", "04.Game", "--script", script]) info.ArgumentList.Add(a);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The slots the log of this run says were saved: each line is written after its commit.</summary>
    private static List<int> SavesLogged(string log, long from)
    {
        var slots = new List<int>();
        if (!File.Exists(log)) return slots;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(from, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            var m = SavedLine().Match(line);
            if (m.Success) slots.Add(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        return slots;
    }

    [GeneratedRegex(@" info: Slot (\d+) was saved\.$")]
    private static partial Regex SavedLine();

    private static SqliteConnection Open(string db, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = mode, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static string IntegrityCheck(string db)
    {
        try
        {
            using var c = Open(db, SqliteOpenMode.ReadOnly);
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check;";
            return cmd.ExecuteScalar() as string ?? "no answer";
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    /// <summary>The slot holds a record the game can load, with the checksum written beside it.</summary>
    private static bool Kept(string db, int slot)
    {
        using var c = Open(db, SqliteOpenMode.ReadOnly);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT p.value, s.sum FROM prefs p LEFT JOIN sums s ON s.key = p.key WHERE p.key = $k;";
        cmd.Parameters.AddWithValue("$k", SaveSlots.DataKey(slot));
        using var r = cmd.ExecuteReader();
        if (!r.Read() || r.IsDBNull(0) || r.IsDBNull(1)) return false;
        var value = r.GetString(0);
        return SaveSlots.TryRead(value, 200, out _, out _) && Preferences.Checksum(value) == r.GetInt64(1);
    }

    /// <summary>The game's store opens the file for writing, as it is, without setting anything aside.</summary>
    private static bool Reopens(string db)
    {
        using var store = new Preferences(db, new Log(null, false));
        return store.State == StoreState.Writable && !store.Opening.WasDamaged;
    }
}
