/*
 * Drives backup and restore of saved outfits end to end: the save screen's button writes the file,
 * Backups.Restore or Backups.ImportFile reads one back, and the checks compare the screen's
 * message with the preference store. Each test builds its own StageFixture, fills the store, opens
 * the save screen and only then acts, running a frame before it reads the message.
 * SaveScreen.Stored gives the store as key and text, where a string value carries the prefix "2:"
 * and an empty slot reads "2:empty". Snapshots taken before and after an action show which keys it
 * touched.
 */
using System.Text;
using System.Text.Json;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

public class BackupTests
{
    /// <summary>
    /// The empty title is deliberate: it makes slots such as 4 and 10 full but untitled. The other
    /// scripts check that text outside ASCII survives the trip through the file.
    /// </summary>
    private static readonly string[] Titles = ["Summer picnic", "夏のピクニック", "여름 소풍", "ปิกนิกฤดูร้อน", "", "Дача 🌻"];

    /// <summary>Slot s holds an outfit dressed from catalog entry 1 + s % 3 in game mode s % 5, with a title in one of several scripts.</summary>
    private static (string Value, string Title) Filled(StageFixture f, int s) =>
        (Outfits.Encode(Outfits.Dressed(f, mode: s % 5, entry: 1 + s % 3)), Titles[s % Titles.Length] + (s % 7 == 0 ? $" #{s}" : ""));

    /// <summary>
    /// Needs the save screen open, since it taps a button there. Assert.Single both checks and
    /// returns: it fails if the press left no backup file, or if a second one lies in the folder,
    /// so call it once per fixture.
    /// </summary>
    private static string Backup(StageFixture f)
    {
        f.Driver.Tap("GO_SaveLoad/Button_BackupAll").Frames(1);
        return Assert.Single(Directory.GetFiles(f.World.Device.Paths.OutfitsDir, "Backup-*.jsonl"));
    }

    [Fact]
    public void EveryFullSlotGoesOutWithItsTitleAndComesBackIntoAFreshDataFolder()
    {
        string file;
        // Kept outside the first fixture's scope, because the second half compares the restored
        // store with these values after that fixture is gone.
        var values = new Dictionary<int, (string Value, string Title)>();
        using (var f = new StageFixture())
        {
            var store = f.World.Preferences;
            for (var s = 0; s < SaveSlots.DefaultSlotCount; s++)
            {
                // Slot 14, for example, gets mode 4, entry 3 and the title "여름 소풍 #14"; the cycles
                // of 5, 3, 6 and 7 differ, so outfits that land in the wrong slot are likely to be
                // noticed.
                values[s] = Filled(f, s);
                store.SetString(SaveSlots.DataKey(s), values[s].Value);
                store.SetString(SaveSlots.TitleKey(s), values[s].Title);
            }
            store.Save();
            SaveScreen.Open(f);
            var before = SaveScreen.Stored(f);
            file = Backup(f);
            Assert.Equal(BackupTexts.BackedUp(SaveSlots.DefaultSlotCount, file).Get(0), SaveScreen.Message(f));
            Assert.StartsWith("Saved outfits backed up: 2997\n\n", SaveScreen.Message(f), StringComparison.Ordinal);
            // Backing up only reads: the store must be the same after it as before.
            Assert.Equal(before, SaveScreen.Stored(f));
            // The copy lies outside the first fixture's folders, so the restore does not depend on
            // what disposing that fixture does to them. The random name keeps parallel runs apart.
            var copy = Path.Combine(Path.GetTempPath(), "tamsora-backup-" + Guid.NewGuid().ToString("N") + ".jsonl");
            File.Copy(file, copy);
            file = copy;
        }
        // The temporary copy is deleted even when an assertion below fails.
        try
        {
            using var g = new StageFixture();
            SaveScreen.Open(g);
            var result = Backups.Restore(g.World, file);
            g.Driver.Frames(1);
            // All 2997 outfits come back, and the three zeros say that none lacked a slot, none
            // was unreadable and none was missing against the header's count.
            Assert.Equal((BackupRestoreStatus.Restored, SaveSlots.DefaultSlotCount, 0, 0, 0), (result.Status, result.Restored, result.NoRoom, result.Skipped.Count, result.Missing));
            Assert.Equal("Outfits restored from the backup: 2997", SaveScreen.Message(g));
            var stored = SaveScreen.Stored(g);
            for (var s = 0; s < SaveSlots.DefaultSlotCount; s++)
            {
                Assert.Equal("2:" + values[s].Value, stored[SaveSlots.DataKey(s)]);
                // An untitled slot is not looked up, so the test does not demand that a title key
                // exists for it.
                if (values[s].Title.Length > 0) Assert.Equal("2:" + values[s].Title, stored[SaveSlots.TitleKey(s)]);
            }
            SaveScreen.Answer(g, "GO_ButtonOkay");
            // Three rows a page make 999 the last page, 999 × 3 = 2997, so its rows are slots 2994
            // to 2996 and row 2 shows the title of slot 2996.
            SaveScreen.SearchPage(g, "999");
            Assert.Equal(["outfit", "outfit", "outfit"], Enumerable.Range(0, 3).Select(r => SaveScreen.RowSign(g, r)));
            Assert.Equal(values[2996].Title, g.Driver.TextOf("IF_Title2"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Three outfits meet two empty slots. The one from slot 0 finds its own slot taken and ends up
    /// in slot 1, one goes into slot 4, and the last has nowhere to go.
    /// </summary>
    [Fact]
    public void ARestoreFillsOnlyEmptySlotsKeepsTypedTitlesAndSaysWhatDidNotFit()
    {
        using var f = new StageFixture();
        var mine = Outfits.Encode(Outfits.Dressed(f, mode: 0));
        var store = f.World.Preferences;
        // Every slot but 1 and 4 holds the player's own outfit; slot 4 has a title typed while it was empty.
        for (var s = 0; s < SaveSlots.DefaultSlotCount; s++)
            if (s is not (1 or 4)) store.SetString(SaveSlots.DataKey(s), mine);
        store.SetString(SaveSlots.TitleKey(4), "typed for later");
        store.SetString(SaveSlots.TitleKey(0), "mine");
        store.Save();
        // Mode 3 differs from the mode 0 of the player's own outfits, so loading slot 1 at the end
        // proves which outfit it holds.
        var theirs = Outfits.Dressed(f, mode: 3, entry: 2);
        var backup = Write(f, "friend.jsonl", Backups.Serialize(
        [
            new(0, "from the backup", Outfits.Encode(theirs)),
            new(4, "", Outfits.Encode(theirs)),
            new(9, "third", Outfits.Encode(theirs)),
        ]));
        SaveScreen.Open(f);
        var before = SaveScreen.Stored(f);

        var result = Backups.Restore(f.World, backup);
        f.Driver.Frames(1);
        Assert.Equal((2, 1), (result.Restored, result.NoRoom));
        Assert.Equal("Outfits restored from the backup: 2\nDid not fit, no empty slot was left: 1", SaveScreen.Message(f));
        var after = SaveScreen.Stored(f);
        Assert.Equal("2:from the backup", after[SaveSlots.TitleKey(1)]);
        // The outfit for this slot came with an empty title, which must not wipe the typed one.
        Assert.Equal("2:typed for later", after[SaveSlots.TitleKey(4)]);
        // Leaves out just the keys the restore may write: the data of slots 1 and 4 and the title
        // of slot 1. The title of slot 4 stays in the comparison.
        foreach (var key in before.Keys.Where(k => k != SaveSlots.DataKey(1) && k != SaveSlots.DataKey(4) && k != SaveSlots.TitleKey(1)))
            Assert.Equal(before[key], after[key]);
        Assert.Equal("1", SaveScreen.PageField(f));
        Assert.Equal("outfit", SaveScreen.RowSign(f, 1));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Tap("Slot_Load_1").Frames(1);
        Assert.Equal(3, f.Game.iGameMode);
    }

    /// <summary>
    /// HEADERn stands for a sound header that promises n outfits. Promised outfits that are neither
    /// restored nor skipped count as missing: HEADER5 with one good line gives 4. A skipped line is
    /// named by its slot number plus one when the slot can be read (slot 5 gives 6), otherwise by #
    /// and its place after the header (#3 is the third outfit line). A wrong format or a newer
    /// version stops the restore before any outfit is taken.
    /// </summary>
    public static TheoryData<string, string, string[], string> BadBackups => new()
    {
        // the case, what the file holds (one line each; {good} a sound outfit line of slot 2 and {good7} of slot 7),
        // the slots filled afterwards besides slot 0, the message
        { "cut short inside a line", "HEADER3\n{good}\n{good7}\n{\"slot\":8,\"title\":\"x\",\"reco", ["2", "7"],
            "Outfits restored from the backup: 2\nCould not be read and skipped (1): #3" },
        { "cut short between lines", "HEADER5\n{good}\n", ["2"],
            "Outfits restored from the backup: 1\nThe file ends early; outfits missing from it: 4" },
        { "a damaged record", "HEADER3\n{good}\n{\"slot\":5,\"title\":\"x\",\"record\":\"AAEAAAD/////\"}\n{good7}", ["2", "7"],
            "Outfits restored from the backup: 2\nCould not be read and skipped (1): 6" },
        { "a line that is not JSON", "HEADER2\n{good}\n<<<binary>>>", ["2"],
            "Outfits restored from the backup: 1\nCould not be read and skipped (1): #2" },
        { "a title of the wrong kind", "HEADER1\n{\"slot\":3,\"title\":5,\"record\":\"R\"}", [],
            "Outfits restored from the backup: 0\nCould not be read and skipped (1): 4" },
        { "another game's backup", "{\"format\":\"othergame-backup\",\"version\":1,\"count\":1}\n{good}", [],
            "This file is not a backup of this game's saved outfits." },
        { "an outfit file under a backup's name", "{\"format\":\"tamsora-outfit\",\"version\":1,\"record\":\"R\"}", [],
            "This file is not a backup of this game's saved outfits." },
        { "a newer version", "{\"format\":\"tamsora-backup\",\"version\":2,\"count\":1}\n{good}", [],
            "This backup was made by a newer version of the game.\nPlease update the game to restore it." },
        { "an empty file", "", [], "This file is not a backup of this game's saved outfits." },
    };

    [Theory]
    [MemberData(nameof(BadBackups))]
    public void ABadBackupRestoresWhatIsSoundNamesWhatWasSkippedAndChangesNoFilledSlot(string name, string content, string[] filled, string message)
    {
        using var f = new StageFixture();
        var mine = Outfits.Encode(Outfits.Dressed(f, mode: 0));
        SaveScreen.Store(f, (0, mine));
        f.World.Preferences.SetString(SaveSlots.TitleKey(0), "mine");
        // Mode 2 sets this record apart from the one in slot 0, so an overwritten slot 0 would
        // show.
        var record = Outfits.Encode(Outfits.Dressed(f, mode: 2));
        string Line(int slot) => JsonSerializer.Serialize(new { slot, title = "good", record });
        // The closing brace keeps {good} from matching inside {good7}, so the order of these two
        // does not matter. The quotes around R limit that replacement to a whole JSON string.
        content = content.Replace("{good}", Line(2), StringComparison.Ordinal).Replace("{good7}", Line(7), StringComparison.Ordinal)
            .Replace("\"R\"", JsonSerializer.Serialize(record), StringComparison.Ordinal);
        for (var n = 1; n <= 5; n++)
            content = content.Replace($"HEADER{n}", $"{{\"format\":\"tamsora-backup\",\"version\":1,\"count\":{n}}}", StringComparison.Ordinal);
        var file = Write(f, "backup.jsonl", Encoding.UTF8.GetBytes(content));
        SaveScreen.Open(f);
        // Taken after the screen opens, so anything that opening it writes is in both snapshots.
        var before = SaveScreen.Stored(f);

        Backups.Restore(f.World, file);
        f.Driver.Frames(1);
        // Assert.True is used for its message, which names the case and shows the actual text on
        // failure.
        Assert.True(message == SaveScreen.Message(f), $"{name}: {SaveScreen.Message(f)}");
        var after = SaveScreen.Stored(f);
        Assert.Equal(before[SaveSlots.DataKey(0)], after[SaveSlots.DataKey(0)]);
        Assert.Equal("2:mine", after[SaveSlots.TitleKey(0)]);
        // Collects the numbers of the filled slots other than 0, cut from their keys. They are
        // sorted as text, which matches the expected lists because those hold single digits.
        var nowFilled = after.Where(kv => kv.Key.StartsWith(SaveSlots.DataKeyPrefix, StringComparison.Ordinal) && kv.Key != SaveSlots.DataKey(0)
            && kv.Value != "2:empty").Select(kv => kv.Key[SaveSlots.DataKeyPrefix.Length..]).Order(StringComparer.Ordinal);
        Assert.Equal(filled, nowFilled);
        foreach (var slot in filled) Assert.Equal("2:" + record, after[SaveSlots.DataKey(int.Parse(slot))]);
        // With nothing restorable the whole store must stay as it was, titles included.
        if (filled.Length == 0) Assert.Equal(before, after);
    }

    /// <summary>
    /// Both kinds of file go through ImportFile. The backed-up outfit returns to its own slot 5
    /// although slot 0 is empty, while the single outfit takes slot 0.
    /// </summary>
    [Fact]
    public void ABackupDroppedOnTheWindowGoesThroughTheSameImportAsOutfitFiles()
    {
        using var f = new StageFixture();
        var record = Outfits.Encode(Outfits.Dressed(f, mode: 1));
        var backup = Write(f, "backup.jsonl", Backups.Serialize([new(5, "five", record)]));
        var outfit = Write(f, "one.json", OutfitFiles.Serialize("one", record));
        SaveScreen.Open(f);
        Backups.ImportFile(f.World, backup);
        f.Driver.Frames(1);
        Assert.Equal("Outfits restored from the backup: 1", SaveScreen.Message(f));
        // The first message is closed so that the text read after the second import belongs to
        // that import.
        SaveScreen.Answer(f, "GO_ButtonOkay");
        Backups.ImportFile(f.World, outfit);
        f.Driver.Frames(1);
        Assert.Equal(SaveLoadTexts.OutfitImported.Get(0), SaveScreen.Message(f));
        var stored = SaveScreen.Stored(f);
        Assert.Equal("2:five", stored[SaveSlots.TitleKey(5)]);
        Assert.Equal("2:one", stored[SaveSlots.TitleKey(0)]);
    }

    [Fact]
    public void BackingUpNoOutfitSaysSoAndWritesNoFile()
    {
        using var f = new StageFixture();
        SaveScreen.Open(f);
        f.Driver.Tap("GO_SaveLoad/Button_BackupAll").Frames(1);
        Assert.Equal(BackupTexts.NothingToBackUp.Get(0), SaveScreen.Message(f));
        // The folder may not exist at all, and GetFiles throws on a missing folder, so existence
        // is tested first.
        Assert.False(Directory.Exists(f.World.Device.Paths.OutfitsDir) && Directory.GetFiles(f.World.Device.Paths.OutfitsDir).Length > 0);
        Assert.Contains("Click", f.Sounds);
    }

    [Fact]
    public void TheBackupFileIsOneHeaderLineWithAVersionThenOneOutfitALine()
    {
        using var f = new StageFixture();
        var value = Outfits.Encode(Outfits.Dressed(f));
        SaveScreen.Store(f, (3, value), (7, value));
        f.World.Preferences.SetString(SaveSlots.TitleKey(7), "seven ✿");
        SaveScreen.Open(f);
        // The edit is left open on purpose: pressing the backup button must still store the title.
        // Slot 0 holds no outfit, so it adds no line and the count stays 2.
        f.Driver.Tap("IF_Title0").Type("typed, not yet ended");
        var file = Backup(f);
        // An exact name can only match because the fixture's clock gives a fixed time.
        Assert.Equal("Backup-20261223-103000.jsonl", Path.GetFileName(file));
        var lines = File.ReadAllLines(file, Encoding.UTF8);
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"format\":\"tamsora-backup\",\"version\":1,\"count\":2}", lines[0]);
        Assert.Equal($"{{\"slot\":3,\"title\":\"\",\"record\":\"{value}\"}}", lines[1]);
        Assert.Equal($"{{\"slot\":7,\"title\":\"seven ✿\",\"record\":\"{value}\"}}", lines[2]);
        Assert.Equal("typed, not yet ended", SaveSlots.ReadTitle(f.World.Preferences, 0));
    }

    private static string Write(StageFixture f, string name, byte[] content) => SaveScreen.Incoming(f, name, content);
}
