/*
 * Runs the game through StageFixture on a data folder of its own, makes opening, reading, writing
 * or logging fail, and checks the message shown, the sign of each slot row and what the files hold
 * afterwards. Faults sit in a StorageFaults object that the test keeps after handing it to the
 * fixture, so setting or clearing a field changes how the disk behaves in the middle of a run.
 * Tests that need stored outfits call SaveOutfits first, which starts and closes a game, and may
 * then damage or edit the file before a second game opens it. Rows and Exec use connections of
 * their own, so they work on the file and not on what the running game holds in memory.
 */
using Microsoft.Data.Sqlite;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>The disk under the saved outfits failing: a write that does not reach it, a file that cannot be written, damage.</summary>
public sealed partial class StorageFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder. It lies
    /// one level above the game's data folder, which leaves room for files that must not be inside
    /// that one, such as an outfit to import.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tamsora-storage-").FullName;

    /// <summary>
    /// Runs after the test method has returned and its fixtures are closed. A folder that cannot be
    /// deleted is left behind rather than failing a test that passed.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Only a path: nothing is created here. A test that puts a file in it before the first game
    /// starts has to create the directory itself.
    /// </summary>
    private string Data => Path.Combine(dir, "data");
    private string Db => Path.Combine(Data, "preferences.db");

    /// <summary>
    /// The language is stored as a row like any other setting, so a later game on the same folder
    /// speaks Korean only if that row was read. The message texts compared below therefore also
    /// show whether the settings survived.
    /// </summary>
    private static void Korean(Preferences p) => p.SetInt(Singleton.KeyLanguage, LanguageIndex.Korean);

    /// <summary>Every row of a database file, read as another program would.</summary>
    private static Dictionary<string, string> Rows(string file)
    {
        // Read-only mode makes a missing file an error instead of creating an empty one. Without
        // pooling the handle is released on return, so the file can be overwritten or moved
        // afterwards. Rows with a NULL are passed over because GetString would throw on them.
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read()) if (!r.IsDBNull(0) && !r.IsDBNull(1)) rows[r.GetString(0)] = r.GetString(1);
        return rows;
    }

    /// <summary>
    /// Opens in the default mode, which creates a missing database but not a missing folder. The
    /// text may hold several statements, and all of them are run by the one call.
    /// </summary>
    private static void Exec(string file, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// A player's data folder with outfits in the given slots, titled "outfit N", the first one last used, saved the
    /// game's way; the record they hold.
    /// </summary>
    private string SaveOutfits(params int[] slots)
    {
        // Disposed when the method returns, so the database is closed before the caller overwrites
        // it or starts another game on the same folder.
        using var f = new StageFixture(mode: 0, dataDir: Data, preferences: Korean);
        var record = Outfits.Encode(Outfits.Dressed(f, mode: 2));
        foreach (var slot in slots)
        {
            f.World.Preferences.SetString(SaveSlots.DataKey(slot), record);
            f.World.Preferences.SetString(SaveSlots.TitleKey(slot), $"outfit {slot}");
        }
        // At least one slot has to be passed, as an empty list would throw here.
        f.World.Preferences.SetInt(Singleton.KeyCurrentData, slots[0]);
        // Stops the test at once if the starting state did not reach the disk, since what follows
        // would otherwise be checked against a file without outfits.
        Assert.True(f.World.Preferences.Save());
        return record;
    }

    /// <summary>Damaged databases set aside (their journal files go with them).</summary>
    private string[] DamagedFiles() =>
        [.. Directory.GetFiles(Data, "*.damaged-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))];

    /// <summary>
    /// Two saves and a title fail one after the other, then a third save goes through and has to
    /// bring the earlier ones with it.
    /// </summary>
    [Theory]
    [InlineData(StorageFault.DiskFull)]
    [InlineData(StorageFault.ReadOnly)]
    [InlineData(StorageFault.IoError)]
    public void ASaveThatDoesNotReachTheDiskIsToldTheSlotShowsWhatIsStoredAndTheNextSaveWritesIt(StorageFault fault)
    {
        var faults = new StorageFaults();
        using var f = new StageFixture(mode: 2, dataDir: Data, faults: faults, preferences: Korean);
        SaveScreen.Open(f);
        // Set only after the screen is open, so the start itself writes normally and there is a
        // database for Rows to read while saves fail.
        faults.Write = fault;
        f.Driver.Tap("Slot_Save_0").Frames(2);
        Assert.Equal(StorageTexts.SaveFailed.Get(LanguageIndex.Korean), SaveScreen.Message(f));
        // The outfit is held in memory at this point, yet the row follows the file, where the slot
        // has nothing.
        Assert.Equal("empty", SaveScreen.RowSign(f, 0));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        // A title typed meanwhile is kept with the unsaved outfit; its own write, when the typing ends, fails too
        // and is told.
        SaveScreen.TypeTitle(f, 1, "picnic");
        Assert.Equal(StorageTexts.SaveFailed.Get(LanguageIndex.Korean), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Tap("Slot_Save_1").Frames(2);
        Assert.Equal(StorageTexts.SaveFailed.Get(LanguageIndex.Korean), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        Assert.Equal(["empty", "empty"], new[] { SaveScreen.RowSign(f, 0), SaveScreen.RowSign(f, 1) });
        // The title typed by the player stays in its field even though neither its own write nor
        // the save after it succeeded.
        Assert.Equal("picnic", f.Driver.TextOf("IF_Title1"));
        Assert.DoesNotContain(SaveSlots.DataKey(0), Rows(Db).Keys);

        // The disk works again: the next save writes everything that waited.
        faults.Write = null;
        f.Driver.Tap("Slot_Save_2").Frames(2);
        Assert.Equal("", SaveScreen.Message(f));
        Assert.Equal(["outfit", "outfit", "outfit"], Enumerable.Range(0, 3).Select(row => SaveScreen.RowSign(f, row)));
        var rows = Rows(Db);
        Assert.All(Enumerable.Range(0, 3), slot => Assert.True(SaveSlots.TryRead(rows[SaveSlots.DataKey(slot)], 200, out _, out _)));
        Assert.Equal("picnic", rows[SaveSlots.TitleKey(1)]);
        // Values are stored as text, so slot 2 reads back as "2". It is the slot of the last save,
        // not of one that had failed before.
        Assert.Equal("2", rows[Singleton.KeyCurrentData]);
    }

    [Fact]
    public void AnImportThatDoesNotReachTheDiskIsToldAndItsSlotIsNotGivenToTheNextOne()
    {
        var faults = new StorageFaults();
        using var f = new StageFixture(mode: 2, dataDir: Data, faults: faults);
        var file = Path.Combine(dir, "outfit.json");
        File.WriteAllBytes(file, OutfitFiles.Serialize("picnic", Outfits.Encode(Outfits.Dressed(f, mode: 2))));
        SaveScreen.Open(f);
        faults.Write = StorageFault.DiskFull;
        Assert.Equal(new OutfitImportResult(OutfitImportStatus.NotSaved, 0, "the disk did not take it; it is kept until the game closes"), OutfitFiles.Import(f.World, file));
        f.Driver.Frames(2);
        Assert.Equal(StorageTexts.SaveFailed.Get(0), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        // The row looks empty although the import waits in memory for slot 0. Choosing a slot by
        // what the rows show would overwrite it.
        Assert.Equal("empty", SaveScreen.RowSign(f, 0));
        // Slot 0 is taken by the import that waits, so the second one gets slot 1, although its
        // write fails as well.
        Assert.Equal(1, OutfitFiles.Import(f.World, file).Slot);
        f.Driver.Frames(2);
        SaveScreen.Answer(f, "GO_ButtonOkay");

        faults.Write = null;
        f.Driver.Tap("Slot_Save_2").Frames(2);
        Assert.Equal(["outfit", "outfit", "outfit"], Enumerable.Range(0, 3).Select(row => SaveScreen.RowSign(f, row)));
        // Three records: the two imports that waited in slots 0 and 1, and the save into slot 2
        // that carried them to the disk.
        Assert.Equal(3, Rows(Db).Count(r => r.Key.StartsWith(SaveSlots.DataKeyPrefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void AnImportAtTheTitleScreenThatDoesNotReachTheDiskSaysSo()
    {
        var file = Path.Combine(dir, "outfit.json");
        // An outfit can only be dressed on a stage, while the game under test starts at the title
        // screen, so a separate game makes the file and is closed first.
        using (var stage = new StageFixture(mode: 2))
            File.WriteAllBytes(file, OutfitFiles.Serialize("picnic", Outfits.Encode(Outfits.Dressed(stage, mode: 2))));
        var faults = new StorageFaults();
        using var f = new StageFixture(dataDir: Data, faults: faults, scene: Tamsora.Scenes.MainSceneBuilder.Name, market: 0);
        faults.Write = StorageFault.ReadOnly;
        Assert.Equal(OutfitImportStatus.NotSaved, OutfitFiles.Import(f.World, file).Status);
        Assert.DoesNotContain(SaveSlots.DataKey(0), Rows(Db).Keys);
        faults.Write = null;
        // The failed import still holds slot 0, so the same file now goes to slot 1. That
        // successful write also stores slot 0, which the next line checks.
        Assert.Equal(new OutfitImportResult(OutfitImportStatus.Imported, 1, ""), OutfitFiles.Import(f.World, file));
        Assert.Contains(SaveSlots.DataKey(0), Rows(Db).Keys);
    }

    [Fact]
    public void ADeletionThatDoesNotReachTheDiskLeavesTheOutfitShownAsItIsStored()
    {
        SaveOutfits(0);
        var faults = new StorageFaults();
        using var f = new StageFixture(dataDir: Data, faults: faults);
        SaveScreen.Open(f);
        faults.Write = StorageFault.DiskFull;
        f.Driver.Tap("Slot_Delete_0").Frames(1);
        // The first tap only brings up the question. The deletion, and with it the failing write,
        // comes with this answer.
        SaveScreen.Answer(f, "GO_ButtonDeleteSave");
        f.Driver.Frames(2);
        Assert.Equal(StorageTexts.SaveFailed.Get(LanguageIndex.Korean), SaveScreen.Message(f));
        // The deletion did not reach the file, so the row goes back to the stored outfit. An empty
        // row would promise a free slot that is filled again at the next start.
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        Assert.True(SaveSlots.TryRead(Rows(Db)[SaveSlots.DataKey(0)], 200, out _, out _));
    }

    [Theory]
    [InlineData(StorageFault.DiskFull)]
    [InlineData(StorageFault.ReadOnly)]
    [InlineData(StorageFault.IoError)]
    public void AHealthyFileThatCannotBeWrittenAtStartIsKeptReadAndThePlayerIsToldOnce(StorageFault fault)
    {
        // Two slots on different pages: a page has three rows, so slot 0 is on the first and slot
        // 4 on the second.
        SaveOutfits(0, 4);
        var before = File.ReadAllBytes(Db);
        using (var f = new StageFixture(dataDir: Data, faults: new StorageFaults { Open = fault }))
        {
            f.Driver.Frames(3);
            Assert.Equal(StorageTexts.ReadOnly.Get(LanguageIndex.Korean), SaveScreen.Message(f));
            SaveScreen.Answer(f, "GO_ButtonOkay");
            SaveScreen.Open(f);
            Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
            Assert.Equal("outfit 0", f.Driver.TextOf("IF_Title0"));
            // Told once: saving in this run keeps the outfit in memory without asking again.
            f.Driver.Tap("Slot_Save_1").Frames(3);
            Assert.Equal("", SaveScreen.Message(f));
            // Here the row does show an outfit that only memory holds, unlike after a single
            // failed write. The player has already been told that nothing is written in this run.
            Assert.Equal("outfit", SaveScreen.RowSign(f, 1));
            f.Driver.Tap("Button_Next").Frames(1);
            // Row 1 of the second page is slot 3 + 1 = 4, an outfit from the file, which shows
            // that reading goes on past the first page.
            Assert.Equal("outfit", SaveScreen.RowSign(f, 1));
        }
        // A file that cannot be opened for writing must not be taken for a damaged one, or a
        // healthy database would be moved away.
        Assert.Empty(DamagedFiles());
        // Compared once the game has closed, so a write made while shutting down would be noticed
        // too.
        Assert.Equal(before, File.ReadAllBytes(Db));
    }

    [Fact]
    public void AStoreThatCouldNotWriteAtStartWritesWhatWaitedOnceTheDiskTakesItAgain()
    {
        SaveOutfits(0);
        var faults = new StorageFaults { Open = StorageFault.DiskFull };
        using var f = new StageFixture(dataDir: Data, faults: faults);
        f.Driver.Frames(3);
        SaveScreen.Answer(f, "GO_ButtonOkay");
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_1").Frames(2);
        // The save into slot 1 is held in memory only, so the file must not have it yet.
        Assert.DoesNotContain(SaveSlots.DataKey(1), Rows(Db).Keys);
        // The same game goes on: the store has to get from its read-only state to a writable file
        // at the next save, without a restart.
        faults.Open = null;
        f.Driver.Tap("Slot_Save_2").Frames(2);
        Assert.Equal("", SaveScreen.Message(f));
        var rows = Rows(Db);
        Assert.All(new[] { 0, 1, 2 }, slot => Assert.True(SaveSlots.TryRead(rows[SaveSlots.DataKey(slot)], 200, out _, out _)));
        Assert.Equal("2", rows[Singleton.KeyCurrentData]);
        Assert.Empty(DamagedFiles());
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("2 KB damaged in the middle")]
    public void ADamagedFileGivesEveryReadableOutfitToANewOneIsSetAsideAndThePlayerIsTold(string damage)
    {
        // Sixty slots fill exactly 20 pages of three rows, the number of pages walked further
        // down, and make the file large enough for most outfits to survive one damaged page.
        var slots = Enumerable.Range(0, 60).ToArray();
        SaveOutfits(slots);
        var bytes = File.ReadAllBytes(Db);
        // The offset is the middle rounded down to a multiple of 4096: a file of 45056 bytes gives
        // 22528, then 5 whole pages, so 20480. The fixed seed gives the same random bytes in each
        // run.
        if (damage == "not a database") bytes = "these are not the droids\n"u8.ToArray();
        // From the start of a page in the middle: its header and pointers are gone, so the check fails.
        else new Random(15).NextBytes(bytes.AsSpan(bytes.Length / 2 / 4096 * 4096, 2048));
        File.WriteAllBytes(Db, bytes);

        int saved;
        string movedTo;
        using (var f = new StageFixture(dataDir: Data))
        {
            f.Driver.Frames(3);
            var moved = Assert.Single(DamagedFiles());
            // The file set aside has to be the damaged one byte for byte, so that nothing in it is
            // lost by the salvage.
            Assert.Equal(bytes, File.ReadAllBytes(moved));
            var message = SaveScreen.Message(f);
            // The language is one of the rows saved; nothing is read from a file that is not a database.
            var language = damage == "not a database" ? LanguageIndex.English : LanguageIndex.Korean;
            var text = StorageTexts.Salvaged.Get(language);
            // The part of the text before the count is cut out of the template, so the test can
            // find the number in the message without knowing it beforehand.
            var prefix = text[..text.IndexOf("{0}", StringComparison.Ordinal)];
            Assert.StartsWith(prefix, message, StringComparison.Ordinal);
            // Takes what stands between the prefix and the next line break, so "57" from a message
            // that goes on with "57\n". The text needs the count directly before a line break and
            // the path alone on its last line, or this parsing fails.
            saved = int.Parse(message[prefix.Length..message.IndexOf('\n', prefix.Length)], System.Globalization.CultureInfo.InvariantCulture);
            movedTo = message[(message.LastIndexOf('\n') + 1)..];
            Assert.Equal(moved, movedTo);
            Assert.Equal(StorageTexts.Salvaged.Filled(saved, moved).Get(language), message);
            SaveScreen.Answer(f, "GO_ButtonOkay");
            var shown = 0;
            SaveScreen.Open(f);
            for (var page = 0; page < 20; page++)
            {
                shown += Enumerable.Range(0, 3).Count(row => SaveScreen.RowSign(f, row) == "outfit");
                f.Driver.Tap("Button_Next").Frames(1);
            }
            // The number told to the player has to match the outfits that can be seen. A record
            // that was carried over but shows as damaged would not be counted here.
            Assert.Equal(saved, shown);
        }
        // Plain text yields nothing. With one damaged page up to 12 of the 60 outfits may be
        // missing, so 48 to 60 pass.
        if (damage == "not a database") Assert.Equal(0, saved);
        else Assert.InRange(saved, slots.Length - 12, slots.Length);
        // The new file holds what was saved, and a second start finds nothing to tell.
        Assert.Equal(saved, Rows(Db).Count(r => r.Key.StartsWith(SaveSlots.DataKeyPrefix, StringComparison.Ordinal)));
        using var again = new StageFixture(dataDir: Data);
        again.Driver.Frames(3);
        Assert.Equal("", SaveScreen.Message(again));
        // Still the one file from the first start: the second start found the new database healthy
        // and set nothing aside.
        Assert.Single(DamagedFiles());
    }

    [Fact]
    public void MessagesOfTheStoreWaitForTheTutorialAndFollowEachOther()
    {
        SaveOutfits(0, 1);
        // Nothing can be salvaged from this, the language included, so the messages below are
        // expected in the language of index 0.
        File.WriteAllBytes(Db, "not a database"u8.ToArray());
        var faults = new StorageFaults();
        // The new file is made; then the disk fills before the stage starts, so the tutorial's save fails too.
        using var f = new StageFixture(dataDir: Data, faults: faults, tutorialSeen: false, preferences: _ => faults.Write = StorageFault.DiskFull);
        f.Driver.Frames(3);
        Assert.True(f.Shown("GO_WindowTutorial"));
        // The salvage message is already due but must not cover the tutorial, so no text is shown
        // yet.
        Assert.Equal("", SaveScreen.Message(f));
        f.Driver.Tap("GO_PopupTutorial/GO_WindowTutorial/Button_Close").Seconds(0.6);
        // Only the first 20 characters are compared, because the count and the path further on
        // differ from the bare template.
        Assert.StartsWith(StorageTexts.Salvaged.Get(0)[..20], SaveScreen.Message(f), StringComparison.Ordinal);
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Frames(2);
        // The second message appears only after the first is answered, so neither one replaces the
        // other.
        Assert.Equal(StorageTexts.SaveFailed.Get(0), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Frames(2);
        Assert.Equal("", SaveScreen.Message(f));
    }

    [Fact]
    public void ADamagedFileThatCannotBeReplacedStaysWhereItIsAndWhatCanBeReadIsUsed()
    {
        SaveOutfits(Enumerable.Range(0, 30).ToArray());
        var bytes = File.ReadAllBytes(Db);
        new Random(15).NextBytes(bytes.AsSpan(bytes.Length / 2 / 4096 * 4096, 2048));
        File.WriteAllBytes(Db, bytes);
        // The write fault is there from the start, so the damaged file is found but its outfits
        // cannot be written to a new one.
        using (var f = new StageFixture(dataDir: Data, faults: new StorageFaults { Write = StorageFault.DiskFull }))
        {
            f.Driver.Frames(3);
            // The player is told that the store is read-only, not that outfits were salvaged,
            // since no new file was made.
            Assert.Equal(StorageTexts.ReadOnly.Get(LanguageIndex.Korean), SaveScreen.Message(f));
            SaveScreen.Answer(f, "GO_ButtonOkay");
            SaveScreen.Open(f);
            Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        }
        Assert.Empty(DamagedFiles());
        // A replacement that was begun and could not be finished must not stay beside the
        // database.
        Assert.False(File.Exists(Db + ".new"));
        Assert.Equal(bytes, File.ReadAllBytes(Db));
    }

    [Fact]
    public void SettingsThatDoNotReachTheDiskAreToldAndKeptForTheNextSave()
    {
        var faults = new StorageFaults();
        using var f = new StageFixture(dataDir: Data, faults: faults);
        faults.Write = StorageFault.DiskFull;
        f.OpenFromMenu("Menu_Settings");
        // The tap puts the slider at 0.5, the value looked for in memory after the failure and on
        // the disk at the end.
        f.Driver.Tap("S_MusicVolume");
        f.Driver.Tap("GO_WindowSetting/Button_Close").Seconds(0.6);
        Assert.Equal(StorageTexts.SaveFailed.Get(0), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        // Read from the file and not from the running game, which does have the new volume, as the
        // next line shows.
        Assert.False(f.OnDisk(p => p.HasKey(Singleton.KeyMusicVolume)));
        Assert.Equal(0.5f, f.State.GetMusicVolume());

        faults.Write = null;
        // Nothing is changed this time. Opening and closing the window is enough to write the
        // volume left over from the failed save.
        f.OpenFromMenu("Menu_Settings");
        f.Driver.Tap("GO_WindowSetting/Button_Close").Seconds(0.6);
        Assert.Equal("", SaveScreen.Message(f));
        // The fallback of -1 cannot be mistaken for the volume, so a missing row fails the check.
        Assert.Equal(0.5f, f.OnDisk(p => p.GetFloat(Singleton.KeyMusicVolume, -1)));
    }

    [Fact]
    public void TheDamagedFileIsClosedBeforeItIsSetAside()
    {
        SaveOutfits(0);
        var bytes = File.ReadAllBytes(Db);
        // The page after the header: the check fails, as it does when a page is overwritten.
        new Random(3).NextBytes(bytes.AsSpan(4096, 4096));
        File.WriteAllBytes(Db, bytes);
        using var f = new StageFixture(dataDir: Data);
        Assert.Single(DamagedFiles());
        // On Linux this folder lists the open files of the process as links, and a file that was
        // renamed while open appears under its new name. A handle kept across the move would thus
        // show up with ".damaged-" in its path. The check for the data folder leaves out files of
        // other tests in the same process.
        var open = Directory.GetFiles("/proc/self/fd").Select(fd => new FileInfo(fd).LinkTarget ?? "").Where(t => t.Contains(".damaged-", StringComparison.Ordinal) && t.StartsWith(Data, StringComparison.Ordinal));
        Assert.Empty(open);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeStartsTheGameFromMemoryAndSaysSoOnce()
    {
        // A regular file used as a parent folder makes creating the data folder fail whatever
        // rights the test runs with, which removed permissions would not ensure.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "a file where the data folder should be");
        using var f = new StageFixture(mode: 2, dataDir: Path.Combine(blocker, "data"));
        f.Driver.Frames(3);
        Assert.Equal(StorageTexts.MemoryOnly.Get(0), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_0").Frames(3);
        Assert.Equal("", SaveScreen.Message(f));
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        f.Driver.Tap("Slot_Load_0").Frames(1);
        // The flag turns false when a load goes through and the screen closes, so the outfit could
        // be loaded back from memory.
        Assert.False(f.Game.bSaveLoad);
        Assert.Equal(2, f.Game.iGameMode);
    }

    [Fact]
    public void ALogOnAFullDiskNeverStopsTheGame()
    {
        // Created ahead of the game, since the log's link has to be in place before the first line
        // is written.
        Directory.CreateDirectory(Data);
        // Writes to /dev/full fail as a full disk does.
        File.CreateSymbolicLink(Path.Combine(Data, "tamsora.log"), "/dev/full");
        using var f = new StageFixture(mode: 2, dataDir: Data);
        f.World.Log.Warn("a line the full disk cannot take");
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_0").Frames(2);
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        // The line is still among those kept in memory although the file refused it.
        Assert.Contains(f.World.Log.Lines, l => l.Contains("the full disk cannot take", StringComparison.Ordinal));
    }

    [Fact]
    public void ALogThatOnceFailedIsWrittenAgainWhenTheDiskHasRoom()
    {
        Directory.CreateDirectory(Data);
        var log = Path.Combine(Data, "tamsora.log");
        File.CreateSymbolicLink(log, "/dev/full");
        using var f = new StageFixture(mode: 2, dataDir: Data);
        f.World.Log.Warn("written while the disk is full");
        f.World.Log.Warn("and another");
        // Room again: the link to the full device goes and the log file can be made.
        File.Delete(log);
        // This write is the first to succeed, and it takes the held lines along in their order,
        // after a note about the gap.
        f.World.Log.Warn("written once there is room");
        var lines = File.ReadAllLines(log);
        var late = Array.FindIndex(lines, l => l.Contains("could not be written for a while", StringComparison.Ordinal));
        Assert.True(late >= 0, string.Join("\n", lines));
        // Each line is cut after its first ": ", which leaves the bare message. Only the last
        // three are compared because lines from the game's start may have been held as well.
        Assert.Equal(["written while the disk is full", "and another", "written once there is room"],
            lines[(late + 1)..].Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).TakeLast(3));
    }

    [Fact]
    public void ALogFullForLongHoldsItsLastLinesAndCountsTheLostOnes()
    {
        Directory.CreateDirectory(Data);
        var faults = new StorageFaults { LogDiskFull = true };
        using var f = new StageFixture(mode: 2, dataDir: Data, faults: faults);
        for (var i = 0; i < Log.MaxUnwritten + 200; i++) f.World.Log.Info($"line {i}");
        faults.LogDiskFull = false;
        f.World.Log.Info("the end");
        var lines = File.ReadAllLines(Path.Combine(Data, "tamsora.log"));
        // One note stands for the whole gap, however many writes failed in it.
        var note = Assert.Single(lines, l => l.Contains("could not be written for a while", StringComparison.Ordinal));
        Assert.Contains("lines before them were lost", note, StringComparison.Ordinal);
        // The last lines held, the one that found the disk with room among them.
        Assert.Equal(Log.MaxUnwritten, lines.Length - Array.IndexOf(lines, note) - 1);
        Assert.EndsWith(": line 201", lines[Array.IndexOf(lines, note) + 1], StringComparison.Ordinal);
        Assert.EndsWith(": the end", lines[^1], StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.EndsWith(": line 200", StringComparison.Ordinal));
    }

    [Fact]
    public void RowsWithoutAKeyOrValueAreSkippedAndLoggedAndTheRestIsUsed()
    {
        Directory.CreateDirectory(Data);
        string record;
        using (var f = new StageFixture(mode: 2))
            record = Outfits.Encode(Outfits.Dressed(f, mode: 2));
        // The columns have no constraints, so the NULLs in the next statement are accepted. There
        // is no table of checksums either.
        Exec(Db, "CREATE TABLE prefs (key TEXT, kind INTEGER, value TEXT);");
        // Three rows lack something: a key, a value and a kind. The other three are complete and
        // have to be used, among them the language, where 2 is Korean.
        Exec(Db, $"INSERT INTO prefs VALUES ('Language', 0, '2'), (NULL, 2, 'x'), ('Title0', 2, NULL), ('GameMode', NULL, '3'), ('SaveData0', 2, '{record}'), ('Tutorial', 0, '0');");
        using var g = new StageFixture(dataDir: Data, tutorialSeen: false);
        Assert.Equal(LanguageIndex.Korean, g.State.GetLanguage());
        Assert.Equal(3, g.World.Log.Lines.Count(l => l.Contains("is skipped", StringComparison.Ordinal)));
        SaveScreen.Open(g);
        Assert.Equal("outfit", SaveScreen.RowSign(g, 0));
        // Skipping rows must not leave the store read-only, so a new save has to reach this same
        // file.
        g.Driver.Tap("Slot_Save_1").Frames(2);
        Assert.Equal("", SaveScreen.Message(g));
        Assert.True(SaveSlots.TryRead(Rows(Db)[SaveSlots.DataKey(1)], 200, out _, out _));
    }

    [Theory]
    [InlineData("a record changed on the disk", "damaged")]
    [InlineData("a record of a file without checksums", "outfit")]
    [InlineData("a record written by a build that keeps no checksums", "outfit")]
    public void ARecordThatDiffersFromItsChecksumShowsDamagedAndOneWithoutAChecksumIsRead(string change, string sign)
    {
        SaveOutfits(0);
        string other;
        using (var f = new StageFixture(mode: 2))
        {
            var record = Outfits.Dressed(f, mode: 2);
            // One garment is changed, so the other record is valid in itself and only the checksum
            // can tell that it does not belong there.
            record.sShirt[0] = Outfits.Code(f, 'G', 3);
            other = Outfits.Encode(record);
        }
        var key = SaveSlots.DataKey(0);
        // With the trigger dropped, the old checksum stays beside the new value and the two
        // disagree. Without the table there is nothing to compare. The plain update leaves the
        // trigger in place, so the change does not count as damage.
        switch (change)
        {
            case "a record changed on the disk":
                // The bytes change under the game: nothing but the value is touched.
                Exec(Db, $"DROP TRIGGER prefs_sum_update; UPDATE prefs SET value = '{other}' WHERE key = '{key}';");
                break;
            case "a record of a file without checksums":
                Exec(Db, "DROP TABLE sums;");
                break;
            default:
                Exec(Db, $"UPDATE prefs SET value = '{other}' WHERE key = '{key}';");
                break;
        }
        using var g = new StageFixture(dataDir: Data);
        SaveScreen.Open(g);
        Assert.Equal(sign, SaveScreen.RowSign(g, 0));
        g.Driver.Tap("Slot_Load_0").Frames(1);
        // A damaged record is refused and the screen stays open; one that can be read loads and
        // closes it.
        Assert.Equal(sign == "damaged", g.Game.bSaveLoad);
        if (sign == "damaged")
        {
            Assert.Equal(SaveLoadTexts.LoadDamaged.Get(LanguageIndex.Korean), SaveScreen.Message(g));
            Assert.Contains(g.World.Log.Lines, l => l.Contains("checksum", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Saved outfits stay in the file until their page is shown. One that cannot be read then shows as damaged —
    /// never as an empty slot a new outfit could be saved into without asking — and reads again once the disk does.
    /// </summary>
    [Theory]
    [InlineData(StorageFault.IoError)]
    [InlineData(StorageFault.PermissionDenied)]
    public void AnOutfitThatCannotBeReadWhenItsPageIsShownIsNeverTakenForAnEmptySlot(StorageFault fault)
    {
        SaveOutfits(0, 1);
        var faults = new StorageFaults();
        using var f = new StageFixture(mode: 2, dataDir: Data, faults: faults);
        f.ExpectErrors("cannot be read");
        f.Driver.Frames(2);
        // Set once the game is running, so settings and titles have been read already and only the
        // records, fetched when the screen opens, meet the fault. That is why the title below is
        // still right.
        faults.Read = fault;
        SaveScreen.Open(f);
        // Slot 2 has no record and stays empty under the same fault, so only slots known to hold
        // something are marked.
        Assert.Equal(("damaged", "damaged", "empty"), (SaveScreen.RowSign(f, 0), SaveScreen.RowSign(f, 1), SaveScreen.RowSign(f, 2)));
        Assert.Equal("outfit 0", f.Driver.TextOf("IF_Title0"));
        Assert.Contains(f.World.Log.Lines, l => l.Contains(SaveSlots.DataKey(0), StringComparison.Ordinal) && l.Contains("cannot be read", StringComparison.Ordinal));
        // Saving over it asks first, as over any outfit.
        f.Driver.Tap("Slot_Save_0").Frames(2);
        Assert.True(f.Shown("GO_ButtonOverwrite"));
        SaveScreen.Answer(f, "GO_ButtonCancel");

        faults.Read = null;
        // Leaving the page and coming back makes its rows read their records again, now without
        // the fault.
        f.Driver.Tap("Button_Next").Frames(1).Tap("Button_Prev").Frames(1);
        Assert.Equal(("outfit", "outfit"), (SaveScreen.RowSign(f, 0), SaveScreen.RowSign(f, 1)));
        f.Driver.Tap("Slot_Load_1").Frames(1);
        Assert.False(f.Game.bSaveLoad);
        // The overwrite was cancelled, so slot 0 must still have its readable record in the file.
        Assert.True(SaveSlots.TryRead(Rows(Db)[SaveSlots.DataKey(0)], 200, out _, out _));
    }
}
