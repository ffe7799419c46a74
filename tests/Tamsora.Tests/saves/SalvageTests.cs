using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using Tamsora.App;
using Tamsora.Guards;
using Tamsora.Platform;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>
/// Salvage of a damaged preference database, on real damaged files: what the pages still hold comes back, a
/// write-ahead log that would be replayed only in part is kept and told, and a salvage cut short is finished.
/// </summary>
public sealed class SalvageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tamsora-salvage-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string Data => Path.Combine(dir, "data");
    private string Db => Path.Combine(Data, "preferences.db");

    /// <summary>Outfits of their own in slots 0 to count-1, titled "outfit N", each saved the game's way; the records by slot.</summary>
    private string[] SaveOutfits(int count, bool commitEach = false, Action? whileOpen = null)
    {
        using var f = new StageFixture(mode: 2, dataDir: Data, preferences: p => p.SetInt(Singleton.KeyLanguage, LanguageIndex.Korean));
        var record = Outfits.Dressed(f, mode: 2);
        var records = new string[count];
        for (var slot = 0; slot < count; slot++)
        {
            record.iShirtX[0] = slot;
            records[slot] = Outfits.Encode(record);
            f.World.Preferences.SetString(SaveSlots.DataKey(slot), records[slot]);
            f.World.Preferences.SetString(SaveSlots.TitleKey(slot), $"outfit {slot}");
            if (commitEach) Assert.True(f.World.Preferences.Save());
        }
        Assert.True(f.World.Preferences.Save());
        whileOpen?.Invoke();
        return records;
    }

    /// <summary>Damaged databases set aside (their journal files go with them).</summary>
    private string[] DamagedFiles() =>
        [.. Directory.GetFiles(Data, "*.damaged-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))];

    /// <summary>Every slot value of a database file with its checksum, read as another program would.</summary>
    private static Dictionary<string, (string Value, long? Sum)> Stored(string file)
    {
        var rows = new Dictionary<string, (string, long?)>(StringComparer.Ordinal);
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT p.key, p.value, s.sum FROM prefs p LEFT JOIN sums s ON s.key = p.key;";
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows[r.GetString(0)] = (r.GetString(1), r.IsDBNull(2) ? null : r.GetInt64(2));
        return rows;
    }

    /// <summary>The number of outfits the start's message says were saved (the message checked whole).</summary>
    private static int ToldSaved(StageFixture f, string movedTo)
    {
        var message = SaveScreen.Message(f);
        var text = StorageTexts.Salvaged.Get(LanguageIndex.Korean);
        var prefix = text[..text.IndexOf("{0}", StringComparison.Ordinal)];
        Assert.StartsWith(prefix, message, StringComparison.Ordinal);
        var saved = int.Parse(message[prefix.Length..message.IndexOf('\n', prefix.Length)], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(StorageTexts.Salvaged.Filled(saved, movedTo).Get(LanguageIndex.Korean), message);
        return saved;
    }

    /// <summary>The slots the save screen shows an outfit in, over its first pages.</summary>
    private static int ShownOutfits(StageFixture f, int pages)
    {
        SaveScreen.Open(f);
        var shown = 0;
        for (var page = 0; page < pages; page++)
        {
            shown += Enumerable.Range(0, 3).Count(row => SaveScreen.RowSign(f, row) == "outfit");
            f.Driver.Tap("Button_Next").Frames(1);
        }
        return shown;
    }

    public static TheoryData<string> DamageCases() => [.. DatabaseDamage.Cases.Select(c => c.Name)];

    /// <summary>
    /// SQLite opens none of these files, or reads nothing of them: the pages give back every outfit whose bytes are
    /// still there, each the very outfit saved, and the player is told how many.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamageCases))]
    public void TheCommonestDamageGivesBackEveryOutfitThePagesStillHold(string damage)
    {
        const int count = 150;
        var records = SaveOutfits(count);
        DatabaseDamage.Named(damage)(Db);
        var damaged = File.ReadAllBytes(Db);
        using (var f = new StageFixture(dataDir: Data))
        {
            f.Driver.Frames(3);
            var moved = Assert.Single(DamagedFiles());
            Assert.Equal(damaged, File.ReadAllBytes(moved));
            var saved = ToldSaved(f, moved);
            SaveScreen.Answer(f, "GO_ButtonOkay");
            Assert.Equal(saved, ShownOutfits(f, count / 3 + 1));
            // A cut file keeps only what lies before the cut; a lost header or schema loses nothing.
            var least = damage switch { "cut to half" => count * 3 / 10, "cut to a third" => count / 10, _ => count };
            Assert.InRange(saved, least, count);
        }
        var stored = Stored(Db);
        var outfits = stored.Where(r => r.Key.StartsWith(SaveSlots.DataKeyPrefix, StringComparison.Ordinal)).ToList();
        Assert.All(outfits, r => Assert.Equal(records[int.Parse(r.Key[SaveSlots.DataKeyPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture)], r.Value.Value));
        Assert.All(outfits.Where(r => r.Value.Sum is not null), r => Assert.Equal(Preferences.Checksum(r.Value.Value), r.Value.Sum));
    }

    /// <summary>The log's frames: (offset of the frame, whether it commits), from a log SQLite wrote.</summary>
    private static List<(long At, bool Commit)> Frames(string wal)
    {
        var bytes = File.ReadAllBytes(wal);
        var frameSize = 24 + (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8));
        var frames = new List<(long, bool)>();
        for (long at = 32; at + frameSize <= bytes.Length; at += frameSize)
            frames.Add((at, BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan((int)at + 4)) != 0));
        return frames;
    }

    /// <summary>
    /// The store's folder as it is on the disk while the game runs, with ten saves in the write-ahead log and none of
    /// them in the file yet.
    /// </summary>
    private string[] TenSavesInTheLog()
    {
        var copy = Path.Combine(dir, "copy");
        var records = SaveOutfits(10, commitEach: true, whileOpen: () =>
        {
            Directory.CreateDirectory(copy);
            foreach (var suffix in (string[])["", "-wal"]) File.Copy(Db + suffix, Path.Combine(copy, "preferences.db" + suffix));
        });
        Directory.Delete(Data, recursive: true);
        Directory.Move(copy, Data);
        Assert.True(Frames(Db + "-wal").Count(f => f.Commit) >= 10);
        return records;
    }

    /// <summary>
    /// A flipped byte in the log makes SQLite stop there and drop every commit after it without a word, and deletes
    /// the log when it closes. The log is kept with the database set aside, the player is told, and the outfits of
    /// the commits after the damage come back from the log's frames.
    /// </summary>
    [Fact]
    public void AFlippedByteInTheWriteAheadLogIsKeptToldAndTheCommitsAfterItAreSaved()
    {
        var records = TenSavesInTheLog();
        var frames = Frames(Db + "-wal");
        // In the page of the first frame after the fourth save's commit (the last ten commits are the saves): the
        // saves after it are what SQLite would drop.
        var commits = frames.Select((f, i) => (f, i)).Where(x => x.f.Commit).Select(x => x.i).ToList();
        var fourth = commits[^7];
        DatabaseDamage.Patch(Db + "-wal", frames[fourth + 1].At + 24 + 2000, 1, b => (byte)~b);
        var wal = File.ReadAllBytes(Db + "-wal");
        int saved;
        using (var f = new StageFixture(dataDir: Data))
        {
            f.Driver.Frames(3);
            var moved = Assert.Single(DamagedFiles());
            Assert.Equal(wal, File.ReadAllBytes(moved + "-wal"));
            saved = ToldSaved(f, moved);
            SaveScreen.Answer(f, "GO_ButtonOkay");
            Assert.InRange(saved, 9, 10);
            Assert.Equal(saved, ShownOutfits(f, 4));
        }
        var stored = Stored(Db);
        var held = Enumerable.Range(0, 10).Where(slot => stored.ContainsKey(SaveSlots.DataKey(slot))).ToList();
        Assert.Equal(saved, held.Count);
        Assert.All(held, slot => Assert.Equal(records[slot], stored[SaveSlots.DataKey(slot)].Value));
    }

    /// <summary>A log whose last frame a kill cut short is what every kill during a save leaves: no damage, nothing to tell.</summary>
    [Fact]
    public void AWriteAheadLogCutShortByAKillIsReplayedAsItIsAndNothingIsSetAside()
    {
        var records = TenSavesInTheLog();
        var last = Frames(Db + "-wal")[^1].At;
        using (var wal = new FileStream(Db + "-wal", FileMode.Open)) wal.SetLength(last + 1000);
        using (var f = new StageFixture(dataDir: Data))
        {
            f.Driver.Frames(3);
            Assert.Equal("", SaveScreen.Message(f));
            Assert.Equal(9, ShownOutfits(f, 4));
        }
        Assert.Empty(DamagedFiles());
        var stored = Stored(Db);
        Assert.All(Enumerable.Range(0, 9), slot => Assert.Equal(records[slot], stored[SaveSlots.DataKey(slot)].Value));
    }

    /// <summary>
    /// A salvage killed after its new file was whole, before the new file took the damaged one's place: the next
    /// start puts it in place, keeps the damaged file and tells the player, instead of deleting the new file.
    /// </summary>
    [Theory]
    [InlineData("the damaged file still in place")]
    [InlineData("the damaged file already moved aside")]
    public void AWholeNewFileLeftByAKilledSalvageIsPutInPlaceAtTheNextStart(string state)
    {
        var records = SaveOutfits(30);
        File.Copy(Db, Db + ".new");
        if (state == "the damaged file still in place") DatabaseDamage.Named("40 bytes of the schema page flipped")(Db);
        else File.Move(Db, Db + ".damaged-20270101-120000");
        var damaged = File.Exists(Db) ? File.ReadAllBytes(Db) : null;
        using (var f = new StageFixture(dataDir: Data))
        {
            f.Driver.Frames(3);
            if (damaged is not null)
            {
                var moved = Assert.Single(DamagedFiles());
                Assert.Equal(damaged, File.ReadAllBytes(moved));
                Assert.Equal(30, ToldSaved(f, moved));
                SaveScreen.Answer(f, "GO_ButtonOkay");
            }
            Assert.Equal(30, ShownOutfits(f, 10));
        }
        Assert.False(File.Exists(Db + ".new"));
        var stored = Stored(Db);
        Assert.All(Enumerable.Range(0, 30), slot => Assert.Equal(records[slot], stored[SaveSlots.DataKey(slot)].Value));
    }

    /// <summary>A new file a kill left before it was whole holds nothing saved yet: it is kept under a name of its own, and the salvage runs again.</summary>
    [Fact]
    public void ANewFileLeftBeforeItWasWholeIsKeptAndTheSalvageRunsAgain()
    {
        SaveOutfits(30);
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Db + ".new", Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;";
            cmd.ExecuteNonQuery();
        }
        var unfinished = File.ReadAllBytes(Db + ".new");
        DatabaseDamage.Named("first 16 bytes overwritten")(Db);
        using (var f = new StageFixture(dataDir: Data))
        {
            f.Driver.Frames(3);
            Assert.Equal(30, ToldSaved(f, Assert.Single(DamagedFiles())));
        }
        var kept = Assert.Single(Directory.GetFiles(Data, "preferences.db.new-unfinished-*"));
        Assert.Equal(unfinished, File.ReadAllBytes(kept));
    }

    /// <summary>
    /// A salvage killed right after its new file took the damaged one's place, before the stage told the player: the
    /// next start tells, and once told, the start after it does not.
    /// </summary>
    [Fact]
    public void ASalvageKilledBeforeThePlayerWasToldIsToldAtTheNextStart()
    {
        SaveOutfits(12);
        var aside = Db + ".damaged-20270101-120000";
        File.WriteAllBytes(aside, "the damaged bytes"u8.ToArray());
        File.WriteAllText(Db + ".salvaged", aside);
        using (var f = new StageFixture(dataDir: Data))
        {
            f.Driver.Frames(3);
            Assert.Equal(12, ToldSaved(f, aside));
            SaveScreen.Answer(f, "GO_ButtonOkay");
            Assert.Equal(12, ShownOutfits(f, 5));
        }
        using (var again = new StageFixture(dataDir: Data))
        {
            again.Driver.Frames(3);
            Assert.Equal("", SaveScreen.Message(again));
        }
        Assert.Equal([aside], DamagedFiles());
    }
}
