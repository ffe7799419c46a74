using Microsoft.Data.Sqlite;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Saves;
using Tamsora.Platform.Automation;
using Tamsora.Scenes;

namespace Tamsora.Tests.Saves;

/// <summary>
/// The store never writes over what it has not read, another program's lock or another game on the same data
/// folder loses nothing, the save/load screen shows what is stored after every write, and quitting with changes
/// that could not be written asks first.
/// </summary>
public sealed partial class StorageFaultTests
{
    private static SqliteConnection Connect(string file)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static void ExecOn(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The data folder could not be used at start, so every slot showed empty; the player saved into slot 1 and
    /// titled it; then the file became usable. The real outfit of slot 1 stays with its title, the run's outfit goes
    /// to the first free slot with the title typed for it, the last-used slot follows it, and the screen shows it.
    /// </summary>
    [Theory]
    [InlineData(StorageFault.PermissionDenied, "the data folder could not be used")]
    [InlineData(StorageFault.DiskFull, "the file was read, then changed by another program")]
    public void AStoreThatCouldNotWriteReadsTheFileFirstAndKeepsWhatItHolds(StorageFault fault, string how)
    {
        var real = SaveOutfits(0, 2);
        var faults = new StorageFaults { Open = fault };
        using var f = new StageFixture(mode: 4, dataDir: Data, faults: faults);
        f.Driver.Frames(3);
        SaveScreen.Answer(f, "GO_ButtonOkay");
        if (how.Contains("another program", StringComparison.Ordinal))
        {
            // The file gets an outfit in slot 1 after the game read it.
            using var other = Connect(Db);
            ExecOn(other, $"INSERT INTO prefs VALUES ('SaveData1', 2, '{real}'), ('Title1', 2, 'theirs');");
        }
        SaveScreen.Open(f);
        Assert.Equal("empty", SaveScreen.RowSign(f, 1));
        f.Driver.Tap("Slot_Save_1").Frames(2);
        SaveScreen.TypeTitle(f, 1, "mine");
        var mine = SaveScreen.Value(f, 1);
        Assert.NotEqual(real, mine);

        faults.Open = null;
        // Any save reaches the file now: the title typed next to it.
        SaveScreen.TypeTitle(f, 0, how == "the data folder could not be used" ? "" : "outfit 0");
        f.Driver.Frames(2);
        var rows = Rows(Db);
        Assert.Equal(real, rows[SaveSlots.DataKey(0)]);
        var theirs = how.Contains("another program", StringComparison.Ordinal) ? "theirs" : null;
        if (theirs is not null)
        {
            Assert.Equal((real, "theirs"), (rows[SaveSlots.DataKey(1)], rows[SaveSlots.TitleKey(1)]));
        }
        // The run's outfit went to the first slot free in the file, with its title; the last-used slot followed it.
        var to = theirs is null ? 1 : 3;
        Assert.Equal((mine, "mine"), (rows[SaveSlots.DataKey(to)], rows[SaveSlots.TitleKey(to)]));
        Assert.Equal(real, rows[SaveSlots.DataKey(2)]);
        Assert.Equal("outfit 2", rows[SaveSlots.TitleKey(2)]);
        if (theirs is not null)
        {
            Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), rows[Singleton.KeyCurrentData]);
            Assert.Equal(StorageTexts.FileBackMoved.Filled("4").Get(LanguageIndex.Korean), SaveScreen.Message(f));
            SaveScreen.Answer(f, "GO_ButtonOkay");
            Assert.Equal(("outfit", "theirs"), (SaveScreen.RowSign(f, 1), f.Driver.TextOf("IF_Title1")));
        }
        else
        {
            // Nothing was in the way of slot 1; the outfits the file held show now. The language the file holds was
            // not read at start: the run speaks the system's.
            Assert.Equal(StorageTexts.FileBack.Get(LanguageIndex.English), SaveScreen.Message(f));
            SaveScreen.Answer(f, "GO_ButtonOkay");
            Assert.Equal(("outfit", "outfit 0"), (SaveScreen.RowSign(f, 0), f.Driver.TextOf("IF_Title0")));
            Assert.Equal(("outfit", "outfit 2"), (SaveScreen.RowSign(f, 2), f.Driver.TextOf("IF_Title2")));
        }
    }

    /// <summary>
    /// A file whose last commits are only in its WAL, on a disk where the WAL cannot be read (no shared-memory file can
    /// be made): the fallback read skips the WAL and the slot it holds shows empty. A save into that slot, once the
    /// disk takes writes again, goes to a free slot and the outfit the log had saved stays.
    /// </summary>
    [Fact]
    public void AnOutfitOnlyInTheWalThatCouldNotBeReadIsNotOverwrittenOnceItCanBe()
    {
        var real = SaveOutfits(0);
        var player = Path.Combine(dir, "player");
        Directory.CreateDirectory(player);
        using (var writer = Connect(Db))
        {
            ExecOn(writer, "PRAGMA wal_autocheckpoint=0;");
            ExecOn(writer, $"INSERT INTO prefs VALUES ('SaveData1', 2, '{real}'), ('Title1', 2, 'in the log');");
            // Copied while the writer is open: the main file lacks what the WAL holds.
            File.Copy(Db, Path.Combine(player, "preferences.db"));
            File.Copy(Db + "-wal", Path.Combine(player, "preferences.db-wal"));
        }
        var faults = new StorageFaults { Open = StorageFault.ReadOnly, NoSharedMemory = true };
        using var f = new StageFixture(mode: 2, dataDir: player, faults: faults);
        f.Driver.Frames(3);
        Assert.Equal(StorageTexts.ReadOnly.Get(LanguageIndex.Korean), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        SaveScreen.Open(f);
        Assert.Equal(("outfit", "empty"), (SaveScreen.RowSign(f, 0), SaveScreen.RowSign(f, 1)));
        f.Driver.Tap("Slot_Save_1").Frames(2);
        var mine = SaveScreen.Value(f, 1);

        (faults.Open, faults.NoSharedMemory) = (null, false);
        SaveScreen.TypeTitle(f, 0, "outfit 0");
        var rows = Rows(Path.Combine(player, "preferences.db"));
        Assert.Equal((real, "in the log"), (rows[SaveSlots.DataKey(1)], rows[SaveSlots.TitleKey(1)]));
        Assert.Equal(mine, rows[SaveSlots.DataKey(2)]);
        Assert.Equal("2", rows[Singleton.KeyCurrentData]);
        Assert.Equal(StorageTexts.FileBackMoved.Filled("3").Get(LanguageIndex.Korean), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        Assert.Equal(["outfit", "outfit", "outfit"], Enumerable.Range(0, 3).Select(row => SaveScreen.RowSign(f, row)));
        Assert.Equal("in the log", f.Driver.TextOf("IF_Title1"));
    }

    /// <summary>A deletion and a title meant for what showed as an empty slot never reach the outfit the file holds there.</summary>
    [Fact]
    public void ADeletionOrATitleForWhatShowedEmptyLeavesTheFilesOutfitAlone()
    {
        var real = SaveOutfits(0, 1);
        var faults = new StorageFaults { Open = StorageFault.PermissionDenied };
        using var f = new StageFixture(mode: 2, dataDir: Data, faults: faults);
        f.Driver.Frames(3);
        SaveScreen.Answer(f, "GO_ButtonOkay");
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Delete_0").Frames(1);
        SaveScreen.Answer(f, "GO_ButtonDeleteSave");
        SaveScreen.TypeTitle(f, 1, "typed");
        faults.Open = null;
        f.Driver.Tap("Slot_Save_2").Frames(2);
        var rows = Rows(Db);
        Assert.Equal((real, "outfit 0"), (rows[SaveSlots.DataKey(0)], rows[SaveSlots.TitleKey(0)]));
        Assert.Equal((real, "outfit 1"), (rows[SaveSlots.DataKey(1)], rows[SaveSlots.TitleKey(1)]));
        Assert.True(SaveSlots.TryRead(rows[SaveSlots.DataKey(2)], 200, out _, out _));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        Assert.Equal(["outfit", "outfit", "outfit"], Enumerable.Range(0, 3).Select(row => SaveScreen.RowSign(f, row)));
        Assert.Equal(["outfit 0", "outfit 1"], new[] { f.Driver.TextOf("IF_Title0"), f.Driver.TextOf("IF_Title1") });
    }

    /// <summary>Another program holds the database: the save waits briefly, keeps the change and says who holds the file.</summary>
    [Fact]
    public void AFileLockedByAnotherProgramKeepsTheChangeAndSaysSo()
    {
        SaveOutfits(2);
        using var f = new StageFixture(mode: 2, dataDir: Data);
        SaveScreen.Open(f);
        var other = Connect(Db);
        ExecOn(other, "BEGIN IMMEDIATE; INSERT OR REPLACE INTO prefs VALUES ('Other', 0, '1');");
        f.Driver.Tap("Slot_Save_0").Frames(2);
        Assert.Equal(StorageTexts.HeldByAnotherProgram.Get(LanguageIndex.Korean), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        Assert.Equal("empty", SaveScreen.RowSign(f, 0));
        Assert.Equal(StoreProblem.HeldByAnotherProgram, f.World.Preferences.LastProblem);

        // The other program lets go: the next save writes what waited, and the screen shows it at once.
        ExecOn(other, "COMMIT;");
        other.Dispose();
        SaveScreen.TypeTitle(f, 1, "later");
        Assert.Equal("", SaveScreen.Message(f));
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        var rows = Rows(Db);
        Assert.True(SaveSlots.TryRead(rows[SaveSlots.DataKey(0)], 200, out _, out _));
        Assert.Equal(("later", "1"), (rows[SaveSlots.TitleKey(1)], rows["Other"]));
    }

    /// <summary>
    /// A save that failed reaches the disk with a later one made elsewhere (a title, the settings): the open screen
    /// shows it then, so the next save over it asks first; a deletion waiting for the disk shows the stored outfit
    /// and title, and the empty slot once it is there.
    /// </summary>
    [Fact]
    public void TheOpenScreenShowsWhatIsStoredAfterEveryWriteRetriedOrNot()
    {
        SaveOutfits(1);
        var faults = new StorageFaults();
        using var f = new StageFixture(mode: 2, dataDir: Data, faults: faults);
        SaveScreen.Open(f);
        faults.Write = StorageFault.DiskFull;
        f.Driver.Tap("Slot_Save_0").Frames(2);
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Tap("Slot_Delete_1").Frames(1);
        SaveScreen.Answer(f, "GO_ButtonDeleteSave");
        f.Driver.Frames(2);
        SaveScreen.Answer(f, "GO_ButtonOkay");
        Assert.Equal(("empty", "outfit", "outfit 1"), (SaveScreen.RowSign(f, 0), SaveScreen.RowSign(f, 1), f.Driver.TextOf("IF_Title1")));

        faults.Write = null;
        // A save of the settings, not of this screen, takes what waited to the disk.
        f.State.SaveStore();
        f.Driver.Frames(1);
        Assert.Equal(("outfit", "empty", ""), (SaveScreen.RowSign(f, 0), SaveScreen.RowSign(f, 1), f.Driver.TextOf("IF_Title1")));
        f.Driver.Tap("Slot_Save_0").Frames(1);
        Assert.True(f.Shown("GO_ButtonOverwrite"));
    }

    /// <summary>A restore on a disk that takes nothing says that nothing was restored, then that the data could not be saved.</summary>
    [Fact]
    public void ARestoreOnAFullDiskSaysWhatWasReallyStored()
    {
        string backup;
        using (var g = new StageFixture(mode: 2))
        {
            var record = Outfits.Encode(Outfits.Dressed(g, mode: 2));
            backup = Path.Combine(dir, "backup.jsonl");
            File.WriteAllBytes(backup, Backups.Serialize([new BackupEntry(0, "a", record), new BackupEntry(1, "b", record), new BackupEntry(2, "c", record)]));
        }
        var faults = new StorageFaults();
        using var f = new StageFixture(dataDir: Data, faults: faults);
        SaveScreen.Open(f);
        faults.Write = StorageFault.DiskFull;
        var result = Backups.Restore(f.World, backup);
        Assert.Equal(0, result.Restored);
        f.Driver.Frames(1);
        Assert.Equal("Outfits restored from the backup: 0", SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Frames(2);
        Assert.Equal(StorageTexts.SaveFailed.Get(0), SaveScreen.Message(f));
        SaveScreen.Answer(f, "GO_ButtonOkay");
        Assert.Equal(["empty", "empty", "empty"], Enumerable.Range(0, 3).Select(row => SaveScreen.RowSign(f, row)));
        Assert.DoesNotContain(SaveSlots.DataKey(0), Rows(Db).Keys);
    }

    /// <summary>A second game on the same data folder says the game is already running and writes nothing there.</summary>
    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoAndChangesNothing()
    {
        SaveOutfits(0);
        using var first = new StageFixture(mode: 2, dataDir: Data);
        var before = Rows(Db);
        using (var second = new StageFixture(mode: 4, dataDir: Data, scene: MainSceneBuilder.Name, market: 0))
        {
            second.Driver.Frames(2);
            Assert.Equal(StorageTexts.AlreadyRunning.Get(LanguageIndex.Korean), second.Driver.TextOf("Txt_Notice"));
            second.Driver.Tap("Button_ShellOkay").Seconds(0.6);
            Assert.False(second.Shown("GO_WindowShell"));
            Assert.Equal(StoreState.ReadOnly, second.World.Preferences.State);
            Assert.True(SaveSlots.TryRead(SaveSlots.ReadValue(second.World.Preferences, 0), 200, out _, out _));
            second.World.Preferences.SetString(SaveSlots.TitleKey(0), "second");
            Assert.False(second.World.Preferences.Save());
        }
        Assert.Equal(before, Rows(Db));
        // The first game writes on.
        SaveScreen.Open(first);
        first.Driver.Tap("Slot_Save_1").Frames(2);
        Assert.Equal("", SaveScreen.Message(first));
        Assert.Contains(SaveSlots.DataKey(1), Rows(Db).Keys);
    }

    /// <summary>Two writers of one log: every line of each is there (a log opened at its end lost the other's).</summary>
    [Fact]
    public void TwoGamesWritingOneLogKeepEveryLine()
    {
        var file = Path.Combine(dir, "tamsora.log");
        using (var a = new Log(file, echoToConsole: false))
        using (var b = new Log(file, echoToConsole: false))
        {
            for (var i = 0; i < 20; i++)
            {
                a.Info($"first {i}");
                b.Info($"second {i}");
            }
        }
        var lines = File.ReadAllLines(file);
        Assert.Equal(40, lines.Length);
        Assert.All(Enumerable.Range(0, 20), i =>
        {
            Assert.Contains(lines, l => l.EndsWith($"first {i}", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.EndsWith($"second {i}", StringComparison.Ordinal));
        });
    }

    /// <summary>Quitting with changes the disk did not take asks first, in the player's language; staying keeps the game.</summary>
    [Fact]
    public void QuittingWithChangesThatCouldNotBeWrittenAsksFirstAndLetsThePlayerStay()
    {
        var faults = new StorageFaults();
        using var f = new StageFixture(dataDir: Data, faults: faults, scene: MainSceneBuilder.Name, market: 0,
            preferences: p => { Korean(p); p.Save(); faults.Write = StorageFault.DiskFull; p.SetInt(Singleton.KeyGameMode, 3); });
        f.Driver.Tap("GO_ButtonExit").Frames(2);
        Assert.False(f.World.QuitRequested);
        Assert.Equal(StorageTexts.QuitUnsaved.Get(LanguageIndex.Korean), f.Driver.TextOf("Txt_Notice"));
        Assert.Equal(StorageTexts.Stay.Get(LanguageIndex.Korean), f.Driver.TextOf("Button_Stay/Label"));
        f.Driver.Tap("Button_Stay").Seconds(0.6);
        Assert.False(f.Shown("GO_WindowShell"));
        Assert.False(f.World.QuitRequested);

        // The back key stays too, and does not ask again under the popup.
        f.Driver.Tap("GO_ButtonExit").Frames(2);
        f.Driver.Press(Key.Back).Seconds(0.6);
        Assert.False(f.Shown("GO_WindowShell"));
        Assert.False(f.World.QuitRequested);

        // Asked again, the player quits all the same.
        f.Driver.Tap("GO_ButtonExit").Frames(2);
        f.Driver.Tap("Button_QuitAnyway").Frames(1);
        Assert.True(f.World.QuitRequested);
    }

    /// <summary>Once the disk takes the changes again, the exit quits at once.</summary>
    [Fact]
    public void QuittingWithEverythingSavedAsksNothing()
    {
        var faults = new StorageFaults();
        using var f = new StageFixture(dataDir: Data, faults: faults, scene: MainSceneBuilder.Name, market: 0,
            preferences: p => { p.Save(); faults.Write = StorageFault.DiskFull; p.SetInt(Singleton.KeyGameMode, 3); });
        faults.Write = null;
        f.Driver.Tap("GO_ButtonExit").Frames(1);
        Assert.True(f.World.QuitRequested);
        Assert.Equal(3, Rows(Db).TryGetValue(Singleton.KeyGameMode, out var mode) ? int.Parse(mode, System.Globalization.CultureInfo.InvariantCulture) : -1);
    }
}
