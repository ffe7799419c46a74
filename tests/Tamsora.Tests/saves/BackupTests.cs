/*
 * Checks that saved outfits survive a backup to a text file and a restore from it, and that bad
 * files do no harm. Most tests fill slots through the stage's preferences, open the save screen,
 * then run a backup or restore and compare the message, the result and a snapshot of the stored
 * keys. In these snapshots a string value carries the prefix "2:". Backups.Restore works before it
 * returns, whereas Backups.ImportFile with the screen open leaves a backup to the queue, so frames
 * must be stepped until IsRestoring is false. The last test compares SlotPlan alone, with no
 * stage, against a simple model of the same rule.
 */
using System.Text;
using System.Text.Json;
using Tamsora.App;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

public class BackupTests
{
    /// <summary>
    /// Filled picks by s % 6 and adds the slot number when s is a multiple of 7. Slot 4 thus has an
    /// empty title, slot 28 has only " #28", and slot 2996 has the third title followed by "
    /// #2996".
    /// </summary>
    private static readonly string[] Titles = ["Summer picnic", "夏のピクニック", "여름 소풍", "ปิกนิกฤดูร้อน", "", "Дача 🌻"];

    /// <summary>Slot s holds an outfit dressed from catalog entry 1 + s % 3 in game mode s % 5, with a title in one of several scripts.</summary>
    private static (string Value, string Title) Filled(StageFixture f, int s) =>
        (Outfits.Encode(Outfits.Dressed(f, mode: s % 5, entry: 1 + s % 3)), Titles[s % Titles.Length] + (s % 7 == 0 ? $" #{s}" : ""));

    /// <summary>
    /// Needs the save screen open. Assert.Single makes this fail when no backup was written and
    /// also when the folder holds more than one, so call it once per fixture.
    /// </summary>
    private static string Backup(StageFixture f)
    {
        SaveScreen.BackUpAll(f);
        return Assert.Single(Directory.GetFiles(f.World.Device.Paths.OutfitsDir, "Backup-*.jsonl"));
    }

    /// <summary>
    /// A round trip through two stages: the first fills all slots and writes the file, the second
    /// starts empty and restores it. As every outfit finds its own slot empty, nothing may move, be
    /// skipped or lack room.
    /// </summary>
    [Fact]
    public void EveryFullSlotGoesOutWithItsTitleAndComesBackIntoAFreshDataFolder()
    {
        // Both are declared outside the first stage's block because the second stage reads the
        // file and compares its slots with these values.
        string file;
        var values = new Dictionary<int, (string Value, string Title)>();
        using (var f = new StageFixture())
        {
            var store = f.World.Preferences;
            for (var s = 0; s < SaveSlots.DefaultSlotCount; s++)
            {
                values[s] = Filled(f, s);
                store.SetString(SaveSlots.DataKey(s), values[s].Value);
                store.SetString(SaveSlots.TitleKey(s), values[s].Title);
            }
            store.Save();
            SaveScreen.Open(f);
            var before = SaveScreen.Stored(f);
            file = Backup(f);
            Assert.Equal(BackupTexts.BackedUp(SaveSlots.DefaultSlotCount, file).Get(0), SaveScreen.Message(f));
            // The number is spelled out besides the constant, which pins the slot count at 2997
            // and shows that the total is written without a thousands separator.
            Assert.StartsWith("Saved outfits backed up: 2997\n\n", SaveScreen.Message(f), StringComparison.Ordinal);
            // A backup only reads: the snapshot from before it must match key for key.
            Assert.Equal(before, SaveScreen.Stored(f));
            // The copy lies outside the first stage's folders, so the restore does not depend on
            // what is left of them once that stage is disposed. The random name keeps parallel
            // runs apart.
            var copy = Path.Combine(Path.GetTempPath(), "tamsora-backup-" + Guid.NewGuid().ToString("N") + ".jsonl");
            File.Copy(file, copy);
            file = copy;
        }
        try
        {
            using var g = new StageFixture();
            SaveScreen.Open(g);
            var result = Backups.Restore(g.World, file);
            g.Driver.Frames(1);
            Assert.Equal((BackupRestoreStatus.Restored, SaveSlots.DefaultSlotCount, 0, 0, 0), (result.Status, result.Restored, result.NoRoom, result.Skipped.Count, result.Missing));
            Assert.Equal("Outfits restored from the backup: 2997", SaveScreen.Message(g));
            var stored = SaveScreen.Stored(g);
            for (var s = 0; s < SaveSlots.DefaultSlotCount; s++)
            {
                Assert.Equal("2:" + values[s].Value, stored[SaveSlots.DataKey(s)]);
                // An empty title is not looked up, because its key may be missing from the
                // snapshot and the indexer would then throw.
                if (values[s].Title.Length > 0) Assert.Equal("2:" + values[s].Title, stored[SaveSlots.TitleKey(s)]);
            }
            SaveScreen.Answer(g, "GO_ButtonOkay");
            // A page shows three slots, so 2997 slots fill 999 pages and the last one holds slots
            // 2994 to 2996. Row 2 is therefore slot 2996, whose title is checked below.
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
    /// Only slots 1 and 4 are empty. The backup's outfit for slot 4 goes there at once; those for 0
    /// and 9 find their slots taken and wait. The first of them in file order gets slot 1, and the
    /// one for 9 has no room, which gives 2 restored and 1 left out.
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
        // Game mode 3 sets the backup's outfit apart from the player's own, which has mode 0; the
        // load at the end relies on this.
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
        Assert.Equal("2:typed for later", after[SaveSlots.TitleKey(4)]);
        // Three keys may change: the data of slots 1 and 4 and the title of slot 1. The title of
        // slot 4 stays among the compared keys, since the backup's empty title must not replace
        // the typed one.
        foreach (var key in before.Keys.Where(k => k != SaveSlots.DataKey(1) && k != SaveSlots.DataKey(4) && k != SaveSlots.TitleKey(1)))
            Assert.Equal(before[key], after[key]);
        Assert.Equal("1", SaveScreen.PageField(f));
        Assert.Equal("outfit", SaveScreen.RowSign(f, 1));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        // Loading through the button shows that slot 1 holds a usable outfit and that it is the
        // backup's, because the game takes over mode 3.
        f.Driver.Tap("Slot_Load_1").Frames(1);
        Assert.Equal(3, f.Game.iGameMode);
    }

    /// <summary>
    /// HEADERn stands for a good header with count n, and "R" for a sound record. In the messages a
    /// skipped line is named by its slot counted from 1 when that slot could be read (slot 5 gives
    /// 6), otherwise by # and its place among the outfit lines. Outfits are missing when the header
    /// promises more lines than were found: 5 promised and 1 found leaves 4. A count that cannot be
    /// right spoils only that check, and the sound lines are still restored.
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
        { "blank lines between outfits", "HEADER2\n{good}\n   \n\r\n\t\n{good7}\n\n", ["2", "7"], "Outfits restored from the backup: 2" },
        { "a header naming its format twice", "{\"format\":\"othergame-backup\",\"format\":\"tamsora-backup\",\"version\":1,\"count\":1}\n{good}", [],
            "This file is not a backup of this game's saved outfits." },
        { "a line naming its slot twice", "HEADER2\n{good}\n{\"slot\":5,\"slot\":6,\"title\":\"x\",\"record\":\"R\"}", ["2"],
            "Outfits restored from the backup: 1\nCould not be read and skipped (1): #2" },
        { "slot numbers no backup has", "HEADER5\n{good}\n{\"slot\":5000,\"record\":\"R\"}\n{\"slot\":-1,\"record\":\"R\"}\n{\"slot\":\"3\",\"record\":\"R\"}\n{\"record\":\"R\"}",
            ["2"], "Outfits restored from the backup: 1\nCould not be read and skipped (4): #2, #3, #4, #5" },
        { "a count below zero", "{\"format\":\"tamsora-backup\",\"version\":1,\"count\":-3}\n{good}", ["2"],
            "Outfits restored from the backup: 1\nThe file's header is damaged: how many outfits it should hold is not known." },
        { "a count of 2147483647", "{\"format\":\"tamsora-backup\",\"version\":1,\"count\":2147483647}\n{good}\n{good7}", ["2", "7"],
            "Outfits restored from the backup: 2\nThe file's header is damaged: how many outfits it should hold is not known." },
        { "a count as text", "{\"format\":\"tamsora-backup\",\"version\":1,\"count\":\"2\"}\n{good}", ["2"],
            "Outfits restored from the backup: 1\nThe file's header is damaged: how many outfits it should hold is not known." },
    };

    /// <summary>
    /// Slot 0 is filled beforehand and no case may alter it. The sound lines aim at slots 2 and 7,
    /// which are empty, so they land exactly there and the expected slots can be listed per case.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadBackups))]
    public void ABadBackupRestoresWhatIsSoundNamesWhatWasSkippedAndChangesNoFilledSlot(string name, string content, string[] filled, string message)
    {
        using var f = new StageFixture();
        var mine = Outfits.Encode(Outfits.Dressed(f, mode: 0));
        SaveScreen.Store(f, (0, mine));
        f.World.Preferences.SetString(SaveSlots.TitleKey(0), "mine");
        var record = Outfits.Encode(Outfits.Dressed(f, mode: 2));
        // The serializer writes the properties in the order given here. Its default settings also
        // escape characters such as + that a backup leaves plain, so a record containing one tests
        // that the reader accepts the escaped form.
        string Line(int slot) => JsonSerializer.Serialize(new { slot, title = "good", record });
        // The closing brace keeps {good} from matching inside {good7}. Serializing the record puts
        // back the quotes that were part of the "R" being replaced.
        content = content.Replace("{good}", Line(2), StringComparison.Ordinal).Replace("{good7}", Line(7), StringComparison.Ordinal)
            .Replace("\"R\"", JsonSerializer.Serialize(record), StringComparison.Ordinal);
        for (var n = 1; n <= 5; n++)
            content = content.Replace($"HEADER{n}", $"{{\"format\":\"tamsora-backup\",\"version\":1,\"count\":{n}}}", StringComparison.Ordinal);
        var file = Write(f, "backup.jsonl", Encoding.UTF8.GetBytes(content));
        SaveScreen.Open(f);
        // Taken after the screen is open, so that anything opening it writes is not put down to
        // the restore.
        var before = SaveScreen.Stored(f);

        Backups.Restore(f.World, file);
        f.Driver.Frames(1);
        // A plain Assert.Equal would not say which case failed, so the case name goes into the
        // failure text.
        Assert.True(message == SaveScreen.Message(f), $"{name}: {SaveScreen.Message(f)}");
        var after = SaveScreen.Stored(f);
        Assert.Equal(before[SaveSlots.DataKey(0)], after[SaveSlots.DataKey(0)]);
        Assert.Equal("2:mine", after[SaveSlots.TitleKey(0)]);
        // Leaves the slot numbers of filled slots other than 0, sorted as text. The expected lists
        // must follow the same order, in which "10" would come before "2".
        var nowFilled = after.Where(kv => kv.Key.StartsWith(SaveSlots.DataKeyPrefix, StringComparison.Ordinal) && kv.Key != SaveSlots.DataKey(0)
            && kv.Value != "2:empty").Select(kv => kv.Key[SaveSlots.DataKeyPrefix.Length..]).Order(StringComparer.Ordinal);
        Assert.Equal(filled, nowFilled);
        foreach (var slot in filled) Assert.Equal("2:" + record, after[SaveSlots.DataKey(int.Parse(slot))]);
        // When nothing could be restored the whole snapshot must be unchanged, titles included,
        // not only the outfit data.
        if (filled.Length == 0) Assert.Equal(before, after);
    }

    /// <summary>
    /// One entry point takes both kinds of file. The backup's outfit goes to slot 5, the slot it
    /// names, while the single outfit file ends up in the empty slot 0.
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
        // With the screen open the restore is still running when ImportFile returns, so frames
        // with queue work are stepped until it ends. The outfit file below needs only one plain
        // frame.
        f.Driver.FramesWithWorkUntil(() => !SaveScreen.Controller(f).IsRestoring);
        Assert.Equal("Outfits restored from the backup: 1", SaveScreen.Message(f));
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
        SaveScreen.BackUpAll(f);
        Assert.Equal(BackupTexts.NothingToBackUp.Get(0), SaveScreen.Message(f));
        // The folder may not exist at all, and GetFiles would throw then, so its existence is
        // tested first.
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
        // Slot 0 gets a title but no outfit. The backup must leave it out, so the count stays 2,
        // yet starting the backup must still store the unfinished text, as the last assertion
        // checks.
        f.Driver.Tap("IF_Title0").Type("typed, not yet ended");
        var file = Backup(f);
        // The full name can be compared because the time in it comes from the stage and not from
        // the machine's clock.
        Assert.Equal("Backup-20261223-103000.jsonl", Path.GetFileName(file));
        var lines = File.ReadAllLines(file, Encoding.UTF8);
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"format\":\"tamsora-backup\",\"version\":1,\"count\":2}", lines[0]);
        Assert.Equal($"{{\"slot\":3,\"title\":\"\",\"record\":\"{value}\"}}", lines[1]);
        Assert.Equal($"{{\"slot\":7,\"title\":\"seven ✿\",\"record\":\"{value}\"}}", lines[2]);
        Assert.Equal("typed, not yet ended", SaveSlots.ReadTitle(f.World.Preferences, 0));
    }

    [Fact]
    public void ALongFileIsReadLineByLineAndWhatIsKeptAboutItsUnreadableLinesIsACountAndTheFirstFew()
    {
        using var f = new StageFixture();
        var record = Outfits.Encode(Outfits.Dressed(f, mode: 2));
        var content = new StringBuilder("{\"format\":\"tamsora-backup\",\"version\":1,\"count\":3}\n");
        content.Append(JsonSerializer.Serialize(new { slot = 4, title = "kept", record })).Append('\n');
        for (var i = 0; i < 200_000; i++) content.Append("{}\n");
        var file = Write(f, "long.jsonl", Encoding.UTF8.GetBytes(content.ToString()));
        SaveScreen.Open(f);

        var result = Backups.Restore(f.World, file);
        f.Driver.Frames(1);
        Assert.Equal((1, 200_000), (result.Restored, result.SkippedCount));
        // Only the first eight skips are kept, #2 to #9, while the count goes on to 200,000. The
        // message ends with an ellipsis, and the log line with the other 199,992 as a number.
        Assert.Equal(Backups.NamedSkips, result.Skipped.Count);
        Assert.Equal("Outfits restored from the backup: 1\nCould not be read and skipped (200000): #2, #3, #4, #5, #6, #7, #8, #9, …", SaveScreen.Message(f));
        var warning = Assert.Single(f.World.Log.Lines, l => l.Contains("Unreadable entries", StringComparison.Ordinal));
        Assert.Contains("(200000): #2: ", warning, StringComparison.Ordinal);
        Assert.EndsWith("and 199992 more", warning, StringComparison.Ordinal);
        // Guards against a log line that grows with the number of bad lines in the file.
        Assert.True(warning.Length < 1000, $"the log line is {warning.Length} characters long");
        Assert.Equal("2:" + record, SaveScreen.Stored(f)[SaveSlots.DataKey(4)]);
    }

    /// <summary>Lines past as many outfit lines as there are slots are counted, not read; blank ones are not counted.</summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("\n \n\t\r\n", 0)]
    [InlineData("{}\n{}", 2)]
    [InlineData("  {}  \n\n{\"slot\":1,\"record\":\"x\"}\r\n", 2)]
    public void LinesPastTheNumberOfSlotsAreCounted(string beyond, int counted)
    {
        using var f = new StageFixture();
        var content = new StringBuilder("{\"format\":\"tamsora-backup\",\"version\":1,\"count\":2997}\n");
        // These unreadable lines already use up one outfit line per slot, so whatever the case
        // adds lies past the limit. With two more lines the skipped count is 2997 + 2 = 2999.
        // Missing stays 0 because the header's 2997 lines were all met, and the status is Restored
        // even though no outfit was.
        for (var i = 0; i < SaveSlots.DefaultSlotCount; i++) content.Append("{}\n");
        var file = Write(f, "full.jsonl", Encoding.UTF8.GetBytes(content.Append(beyond).ToString()));
        var result = Backups.Restore(f.World, file);
        Assert.Equal((BackupRestoreStatus.Restored, SaveSlots.DefaultSlotCount + counted, 0), (result.Status, result.SkippedCount, result.Missing));
    }

    [Fact]
    public void AFileBiggerThanAnyBackupIsRefusedUnreadInThePlayersLanguage()
    {
        using var f = new StageFixture(locale: "de_DE.UTF-8");
        var record = Outfits.Encode(Outfits.Dressed(f, mode: 2));
        // The file starts as a sound backup, so its length is the only reason left to refuse it.
        // One byte over the limit is enough.
        var file = Write(f, "huge.jsonl", Backups.Serialize([new(0, "x", record)]));
        // A sparse file: the size is there, the disk holds almost nothing.
        using (var stream = new FileStream(file, FileMode.Open, FileAccess.Write)) stream.SetLength(Backups.MaxFileBytes + 1);
        SaveScreen.Open(f);
        var before = SaveScreen.Stored(f);

        var result = Backups.Restore(f.World, file);
        f.Driver.Frames(1);
        Assert.Equal(BackupRestoreStatus.TooBig, result.Status);
        Assert.Equal(BackupTexts.TooBig.Get(LanguageIndex.German), SaveScreen.Message(f));
        Assert.Equal(before, SaveScreen.Stored(f));
    }

    [Fact]
    public void ABackupLeavesDamagedSlotsOutCountsOnlySoundOutfitsAndNamesTheDamagedOnes()
    {
        using var f = new StageFixture();
        var value = Outfits.Encode(Outfits.Dressed(f));
        // Slots 1 and 2000 are damaged in two ways. The second is a good record cut to 600
        // characters, a multiple of 4, so it still has a valid Base64 length and the damage lies
        // in the record itself. The slice needs an encoded outfit longer than that.
        SaveScreen.Store(f, (0, value), (1, "AAEAAAD/////"), (4, value), (2000, value[..600]));
        SaveScreen.Open(f);
        var file = Backup(f);
        // The player sees slot numbers counted from 1 and with digit groups, so slots 1 and 2000
        // read 2 and 2,001. The log line checked below keeps the stored numbers, 1 and 2000.
        Assert.Equal($"Saved outfits backed up: 2\nDamaged and not backed up (2): 2, 2,001\n\n{file}", SaveScreen.Message(f));
        var lines = File.ReadAllLines(file, Encoding.UTF8);
        Assert.Equal(["{\"format\":\"tamsora-backup\",\"version\":1,\"count\":2}", $"{{\"slot\":0,\"title\":\"\",\"record\":\"{value}\"}}",
            $"{{\"slot\":4,\"title\":\"\",\"record\":\"{value}\"}}"], lines);
        Assert.Contains(f.World.Log.Lines, l => l.Contains("2 damaged slots are left out of the backup: 1, 2000.", StringComparison.Ordinal));
    }

    /// <summary>Both files the player keeps write text as it stands, in UTF-8: only quotes and backslashes are escaped.</summary>
    [Theory]
    [InlineData("Slot_Export_0")]
    [InlineData("GO_SaveLoad/Button_BackupAll")]
    public void ExportedAndBackupFilesWriteEmojiAndEveryOtherLetterAsUtf8(string button)
    {
        const string title = "Picnic 🎀 <b> & 'tea' + \"quoted\" \\ 夏";
        using var f = new StageFixture();
        var value = Outfits.Encode(Outfits.Dressed(f));
        SaveScreen.Store(f, (0, value));
        f.World.Preferences.SetString(SaveSlots.TitleKey(0), title);
        SaveScreen.Open(f);
        // Serves both buttons: the wait matters for the backup, which takes several frames.
        f.Driver.Tap(button).FramesWithWorkUntil(() => !SaveScreen.Controller(f).IsBackingUp);

        var file = Assert.Single(Directory.GetFiles(f.World.Device.Paths.OutfitsDir));
        var text = File.ReadAllText(file, Encoding.UTF8);
        Assert.Contains("Picnic 🎀 <b> & 'tea' + \\\"quoted\\\" \\\\ 夏", text, StringComparison.Ordinal);
        Assert.Contains(value, text, StringComparison.Ordinal);
        Assert.DoesNotContain("\\u", text, StringComparison.Ordinal);
        // Looks for the emoji's UTF-8 bytes in the file itself, so the encoding is checked without
        // going through a text reader.
        Assert.True(File.ReadAllBytes(file).AsSpan().IndexOf("🎀"u8) >= 0);

        // And it comes back as it was.
        using var g = new StageFixture();
        var back = SaveScreen.Incoming(g, Path.GetFileName(file), File.ReadAllBytes(file));
        // No screen is open on this stage and no frame is run before the title is read, so here
        // the import has to be finished when the call returns, for a backup as for an outfit file.
        Backups.ImportFile(g.World, back);
        Assert.Equal(title, SaveSlots.ReadTitle(g.World.Preferences, 0));
    }

    /// <summary>
    /// The slots a restore gives, holding only what can still find one, are those of the plain rule that holds every
    /// outfit first: each into its own slot when empty, the rest into the first empty ones left, in file order.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void RestoredOutfitsFindTheSlotsTheyWouldIfEveryOneWereHeld(int seed)
    {
        // A fixed seed repeats the same 200 rounds, so a failing case can be run again.
        var random = new Random(seed);
        for (var round = 0; round < 200; round++)
        {
            const int slots = 12;
            // About a third of the 12 slots are empty, and up to 29 outfits are drawn for them.
            // The rounds thus range from no outfit at all to far more than fit, with several often
            // wanting the same slot. The numbered titles tell such outfits apart when the results
            // are compared.
            var values = Enumerable.Range(0, slots).Select(_ => random.Next(3) == 0 ? SaveSlots.EmptyValue : "R").ToArray();
            var entries = Enumerable.Range(0, random.Next(30)).Select(i => new BackupEntry(random.Next(slots), $"#{i}", "R")).ToList();
            var plan = new SlotPlan(slots, s => values[s]);
            foreach (var e in entries) plan.Add(e);

            var free = values.Select(SaveSlots.IsEmpty).ToArray();
            var expected = new List<BackupEntry>();
            var rest = new List<BackupEntry>();
            // The first pass must end before any waiting outfit is placed. With slots 2, 5 and 9
            // empty and outfits for 5, 5 and 2, the second one waits, the third takes slot 2, and
            // the waiting one gets 9. Placing it at once would have given it slot 2.
            foreach (var e in entries)
            {
                if (free[e.Slot]) { free[e.Slot] = false; expected.Add(e); }
                else rest.Add(e);
            }
            foreach (var e in rest)
            {
                var next = Array.IndexOf(free, true);
                // Once no slot is free, the remaining outfits have no place and are left out of
                // the expected list.
                if (next < 0) break;
                free[next] = false;
                expected.Add(e with { Slot = next });
            }
            // The plan lists its outfits by slot, so the model's list is sorted before comparing.
            // Records compare by value, which checks slot, title and data together.
            Assert.Equal(expected.OrderBy(e => e.Slot), plan.Placed());
            // Sound counts the outfits handed to the plan, including those that found no slot.
            Assert.Equal(entries.Count, plan.Sound);
        }
    }

    private static string Write(StageFixture f, string name, byte[] content) => SaveScreen.Incoming(f, name, content);
}
