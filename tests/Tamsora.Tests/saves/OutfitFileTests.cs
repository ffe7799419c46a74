/*
 * Tests outfit files, the JSON envelopes that carry one saved outfit out of a save slot and back
 * into another. The export half taps the button on the save screen and reads what lands in the
 * outfits folder; the import half writes a file, good or bad, and hands its path to
 * OutfitFiles.Import. Both halves compare the stored preferences before and after, so an action
 * that should change nothing is caught if it does. Slots count from 0, while pages and the number
 * in a file's name count from 1.
 */
using System.Text;
using System.Text.Json;
using Tamsora.Platform.Hosting;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>
/// Export is driven through the save screen: a slot is filled first, then its row's button is
/// tapped and one frame runs before the message and the folder are checked.
/// </summary>
public class OutfitExportTests
{
    /// <summary>
    /// The title holds path steps, characters some file systems refuse and a control character.
    /// None of it may reach the file name, which is built from the slot's number and the time;
    /// inside the file the title stays, less the control character.
    /// </summary>
    [Fact]
    public void ExportWritesTheSlotAsAnOutfitFileNamedByItsNumberNeverByItsTitle()
    {
        using var f = new StageFixture();
        var value = Outfits.Encode(Outfits.Dressed(f));
        SaveScreen.Store(f, (3, value));
        f.World.Preferences.SetString(SaveSlots.TitleKey(3), "../../outside/é\u0007 :*?");
        // A page holds three rows, so page 2 starts at slot 3: row 0 there exports slot 3, and the
        // file name counts it as 4.
        SaveScreen.SearchPage(Open(f), "2");
        var before = SaveScreen.Stored(f);
        f.Driver.Tap("Slot_Export_0").Frames(1);

        var folder = f.World.Device.Paths.OutfitsDir;
        var file = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal("Outfit-4-20261223-103000.json", Path.GetFileName(file));
        Assert.Equal(SaveLoadTexts.OutfitExported.Format(0, file), SaveScreen.Message(f));
        using (var json = JsonDocument.Parse(File.ReadAllBytes(file)))
        {
            var root = json.RootElement;
            Assert.Equal("tamsora-outfit", root.GetProperty("format").GetString());
            Assert.Equal(1, root.GetProperty("version").GetInt32());
            Assert.Equal("../../outside/é :*?", root.GetProperty("title").GetString());
            Assert.Equal(value, root.GetProperty("record").GetString());
        }
        // The parsed title would look the same if é had been escaped. Searching the raw text shows
        // that it is written as itself, readable in an editor.
        Assert.Contains("\"title\": \"../../outside/é :*?\"", File.ReadAllText(file, Encoding.UTF8), StringComparison.Ordinal);
        Assert.Equal(before, SaveScreen.Stored(f));

        // The message has to be answered before the row's button is tapped again.
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Tap("Slot_Export_0").Frames(1);
        // The second export carries the same time stamp, so it gets "-2" instead of overwriting
        // the first. It sorts first here because in ordinal order '-' comes before '.'.
        Assert.Equal(["Outfit-4-20261223-103000-2.json", "Outfit-4-20261223-103000.json"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The fixture is given a writer that fails as a full disk does until its Full flag is cleared,
    /// so one test covers both the failure and the recovery after it.
    /// </summary>
    [Fact]
    public void AnExportOnAFullDiskLeavesNoFileBehind()
    {
        var disk = new Tamsora.Tests.Capture.FullDiskWriter();
        using var f = new StageFixture(files: disk);
        SaveScreen.Store(f, (0, Outfits.Encode(Outfits.Dressed(f))));
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Export_0").Frames(1);
        Assert.Equal(SaveLoadTexts.OutfitExportFailed.Get(0), SaveScreen.Message(f));
        // Directory.GetFiles throws when the folder is missing, so this shows both that the folder
        // was made and that no partly written file stayed in it.
        Assert.Empty(Directory.GetFiles(f.World.Device.Paths.OutfitsDir));
        Assert.Single(f.World.Log.Lines, l => l.Contains("could not be exported", StringComparison.Ordinal) && l.Contains("No space left on device", StringComparison.Ordinal));

        // Room again: the next export is whole, under its own name.
        disk.Full = false;
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Tap("Slot_Export_0").Frames(1);
        // The name has no "-2": the failed try left nothing behind that would occupy the plain
        // name.
        Assert.Equal("Outfit-1-20261223-103000.json", Path.GetFileName(Assert.Single(Directory.GetFiles(f.World.Device.Paths.OutfitsDir))));
    }

    /// <summary>
    /// Opens the save screen and hands the fixture back, so that the call can stand as an argument
    /// of SearchPage.
    /// </summary>
    private static StageFixture Open(StageFixture f)
    {
        SaveScreen.Open(f);
        return f;
    }

    /// <summary>
    /// An ordinary file sits at the folder's path, so the folder cannot be created. The parent is
    /// made first because the blocking file needs a place to be written.
    /// </summary>
    [Fact]
    public void AnOutfitsFolderThatCannotBeMadeGivesAMessageAndChangesNothing()
    {
        using var f = new StageFixture();
        SaveScreen.Store(f, (0, Outfits.Encode(Outfits.Dressed(f))));
        var folder = f.World.Device.Paths.OutfitsDir;
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.WriteAllText(folder, "a file where the folder should be");
        SaveScreen.Open(f);
        var before = SaveScreen.Stored(f);
        f.Driver.Tap("Slot_Export_0").Frames(1);
        Assert.Equal(SaveLoadTexts.OutfitExportFailed.Get(0), SaveScreen.Message(f));
        Assert.Equal(before, SaveScreen.Stored(f));
        // The export must not clear its way by replacing what it found at the folder's path.
        Assert.Equal("a file where the folder should be", File.ReadAllText(folder));
    }
}

/// <summary>
/// Import is called directly with a path, not through a button. A result names the status and the
/// slot, and the tests hold it against the message, the stored values and what the save screen
/// shows.
/// </summary>
public class OutfitImportTests
{
    private static string Write(StageFixture f, string name, byte[] content) => SaveScreen.Incoming(f, name, content);

    /// <summary>
    /// Encoding.UTF8.GetBytes adds no byte order mark, so the file holds just the bytes of the
    /// text.
    /// </summary>
    private static string Write(StageFixture f, string name, string content) => Write(f, name, Encoding.UTF8.GetBytes(content));

    [Fact]
    public void AnOutfitFileGoesIntoTheFirstEmptySlotAndTheScreenTurnsToIt()
    {
        using var f = new StageFixture();
        var filled = Outfits.Encode(Outfits.Dressed(f, mode: 0));
        // Slots 0 to 3 and 5 are filled, which leaves a gap at 4: the outfit must go into the gap,
        // not behind the last filled slot. Slot 4 is row 1 of page 2, so the screen has to turn a
        // page to show it.
        SaveScreen.Store(f, (0, filled), (1, filled), (2, filled), (3, filled), (5, filled));
        var record = Outfits.Dressed(f, mode: 3, entry: 2);
        record.bMShirt[1] = true;
        var file = Write(f, "shared.json", OutfitFiles.Serialize("From a friend\u0001 " + new string('♥', 300), Outfits.Encode(record)));
        SaveScreen.Open(f);
        // The text is still being typed on page 1 when the import turns to page 2. It must be
        // stored for slot 0, not lost with the page or carried over to another row.
        f.Driver.Tap("IF_Title0").Type("half typed");

        var result = OutfitFiles.Import(f.World, file);
        f.Driver.Frames(1);
        Assert.True(result.Imported, result.Detail);
        Assert.Equal("half typed", SaveSlots.ReadTitle(f.World.Preferences, 0));
        Assert.Equal(4, result.Slot);
        Assert.Equal(SaveLoadTexts.OutfitImported.Get(0), SaveScreen.Message(f));
        Assert.Equal("2", SaveScreen.PageField(f));
        Assert.Equal("outfit", SaveScreen.RowSign(f, 1));
        // "From a friend " is 14 characters once the control character is dropped, so the hearts
        // fill what remains of the character limit and the rest of the 300 are cut.
        var title = "From a friend " + new string('♥', SaveSlots.TitleCharacterLimit - 14);
        Assert.Equal(title, f.Driver.TextOf("IF_Title1"));
        var stored = SaveScreen.Stored(f);
        Assert.Equal("2:" + title, stored[SaveSlots.TitleKey(4)]);
        // Stored values carry a two-character prefix, "2:", which is cut off before the record is
        // decoded.
        Assert.True(SaveSlots.TryRead(stored[SaveSlots.DataKey(4)][2..], 200, out var back, out _));
        SaveDataSamples.AssertEqual(record, back);

        // Loading the imported slot shows that the record also works on the stage: the mode is 3,
        // and the mirrored shirt set in bMShirt[1] comes back as GetMirror(1, 6).
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Tap("Slot_Load_1").Frames(1);
        Assert.Equal(3, f.Game.iGameMode);
        Assert.True(f.Game.GetMirror(1, 6));
    }

    public static TheoryData<string, string> FilesWithoutATitle => new()
    {
        // how the file says it has no title, the screen when the file comes
        { "no title field", "open" },
        { "null", "open" },
        { "an empty title", "closed" },
        { "only control characters", "open" },
        { "no title field", "still typing" },
    };

    /// <summary>Titles are kept apart from records: a file with no title of its own leaves the typed one.</summary>
    [Theory]
    [MemberData(nameof(FilesWithoutATitle))]
    public void AFileWithoutATitleKeepsTheTitleTypedForItsEmptySlot(string how, string screen)
    {
        // Slot 0 is filled, so slot 1 is the first empty one; it has a typed title but no outfit.
        // The import has to fill in the outfit and leave that title alone.
        using var f = new StageFixture();
        var value = Outfits.Encode(Outfits.Dressed(f));
        SaveScreen.Store(f, (0, value));
        var file = how switch
        {
            "no title field" => Write(f, "a.json", $"{{\"format\": \"tamsora-outfit\", \"version\": 1, \"record\": \"{value}\"}}"),
            "null" => Write(f, "a.json", $"{{\"format\": \"tamsora-outfit\", \"version\": 1, \"title\": null, \"record\": \"{value}\"}}"),
            "an empty title" => Write(f, "a.json", OutfitFiles.Serialize("", value)),
            _ => Write(f, "a.json", OutfitFiles.Serialize("\u0007\u001b", value)),
        };
        SaveScreen.Open(f);
        // In the "still typing" case the text is only in the input field when the import comes, so
        // the import must take it into account before it decides which title the slot keeps.
        if (screen == "still typing") f.Driver.Tap("IF_Title1").Type("picnic");
        else SaveScreen.TypeTitle(f, 1, "picnic");
        if (screen == "closed") f.Driver.Tap("GO_SaveLoad/Button_Close");

        var result = OutfitFiles.Import(f.World, file);
        f.Driver.Frames(1);
        Assert.Equal(1, result.Slot);
        Assert.Equal("picnic", SaveSlots.ReadTitle(f.World.Preferences, 1));
        Assert.Equal("2:picnic", SaveScreen.Stored(f)[SaveSlots.TitleKey(1)]);
        // With the screen closed the import still shows its message, which must be answered before
        // the screen is opened to read the row.
        if (screen == "closed")
        {
            SaveScreen.Answer(f, "GO_ButtonOkay");
            SaveScreen.Open(f);
        }
        Assert.Equal("picnic", f.Driver.TextOf("IF_Title1"));
        Assert.Equal("outfit", SaveScreen.RowSign(f, 1));
    }

    /// <summary>
    /// The letter and its 5000 combining accents make up a single visible character, so a limit on
    /// characters alone would let them all through. The second limit counts the string's length:
    /// one letter and TitleLengthLimit - 1 marks remain.
    /// </summary>
    [Fact]
    public void ATitleOfOneLetterWithThousandsOfMarksIsCutByItsLength()
    {
        using var f = new StageFixture();
        var file = Write(f, "marks.json", OutfitFiles.Serialize("a" + new string('\u0301', 5000), Outfits.Encode(Outfits.Dressed(f))));
        Assert.Equal(0, OutfitFiles.Import(f.World, file).Slot);
        Assert.Equal("2:a" + new string('\u0301', SaveSlots.TitleLengthLimit - 1), SaveScreen.Stored(f)[SaveSlots.TitleKey(0)]);
    }

    /// <summary>
    /// No save screen exists yet when the import runs, so the row must be filled from the store
    /// when the screen is first opened.
    /// </summary>
    [Fact]
    public void AnOutfitImportedBeforeTheScreenFirstOpensIsOnItThen()
    {
        using var f = new StageFixture();
        var file = Write(f, "a.json", OutfitFiles.Serialize("early", Outfits.Encode(Outfits.Dressed(f))));
        Assert.Equal(0, OutfitFiles.Import(f.World, file).Slot);
        SaveScreen.Answer(f, "GO_ButtonOkay");
        SaveScreen.Open(f);
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        Assert.Equal("early", f.Driver.TextOf("IF_Title0"));
    }

    /// <summary>
    /// The host runs without the game's stage, so there is no screen to go through. Slot 0 is taken
    /// and the outfit goes to slot 1; no pending change may remain, so the import has to write its
    /// values out itself.
    /// </summary>
    [Fact]
    public void WithoutTheStageTheOutfitGoesStraightIntoTheStore()
    {
        using var host = new HeadlessHost(new HeadlessOptions { ResourceRoot = StageFixture.PackRoot() });
        var value = SaveDataCodec.Encode(new SaveData { iGameMode = 1 });
        host.World.Preferences.SetString(SaveSlots.DataKey(0), value);
        var file = Path.Combine(host.DataDir, "x.json");
        File.WriteAllBytes(file, OutfitFiles.Serialize("t", value));
        var result = OutfitFiles.Import(host.World, file);
        Assert.Equal(1, result.Slot);
        Assert.Equal("t", SaveSlots.ReadTitle(host.World.Preferences, 1));
        Assert.Equal(0, host.World.Preferences.PendingChanges);
    }

    /// <summary>
    /// The statuses follow the stage at which a file fails: it cannot be read, is too big, is not
    /// strict JSON, has the wrong fields, has a version that is not supported, or holds a record
    /// that does not decode. Names given twice, lone surrogates and too deep nesting count as
    /// NotJson. A version of the wrong type is NotOutfitFile, while the number 2 is
    /// UnsupportedVersion.
    /// </summary>
    public static TheoryData<string, OutfitImportStatus> BadFiles => new()
    {
        { "not JSON", OutfitImportStatus.NotJson },
        { "a PNG picture", OutfitImportStatus.NotJson },
        { "a JSON list", OutfitImportStatus.NotOutfitFile },
        { "another format", OutfitImportStatus.NotOutfitFile },
        { "no format", OutfitImportStatus.NotOutfitFile },
        { "version as text", OutfitImportStatus.NotOutfitFile },
        { "a newer version", OutfitImportStatus.UnsupportedVersion },
        { "record not a text", OutfitImportStatus.NotOutfitFile },
        { "title not a text", OutfitImportStatus.NotOutfitFile },
        { "a damaged record", OutfitImportStatus.DamagedRecord },
        { "a record of another class", OutfitImportStatus.DamagedRecord },
        { "a record with a boolean stored as 2", OutfitImportStatus.DamagedRecord },
        { "a record with a string of length -1", OutfitImportStatus.DamagedRecord },
        { "too deep", OutfitImportStatus.NotJson },
        { "too big", OutfitImportStatus.TooBig },
        { "missing", OutfitImportStatus.NotReadable },
        { "invalid UTF-8 in the title", OutfitImportStatus.NotJson },
        { "invalid UTF-8 in the record", OutfitImportStatus.NotJson },
        { "invalid UTF-8 in a name", OutfitImportStatus.NotJson },
        { "a lone surrogate in the title", OutfitImportStatus.NotJson },
        { "a lone surrogate in the format", OutfitImportStatus.NotJson },
        { "a lone surrogate in the record", OutfitImportStatus.NotJson },
        { "a folder", OutfitImportStatus.NotReadable },
        { "a named pipe", OutfitImportStatus.NotReadable },
        { "a device", OutfitImportStatus.NotReadable },
        { "an empty file", OutfitImportStatus.NotJson },
        { "a format given twice", OutfitImportStatus.NotJson },
        { "a record given twice", OutfitImportStatus.NotJson },
    };

    /// <summary>
    /// Turns a kind from BadFiles into the path of such a file. The last arm, a path where nothing
    /// exists, serves "missing"; a misspelled kind would land there too, so names must match the
    /// table exactly.
    /// </summary>
    private static string BadFile(StageFixture f, string kind)
    {
        // Most kinds start from a valid record, so that the one fault put in is what the import
        // trips over.
        var good = Outfits.Encode(Outfits.Dressed(f));
        // The arguments are raw JSON, so texts bring their own quotes. That lets a case put a
        // number, a list or an object where a text belongs.
        string Json(string format, string version, string record, string title = "\"t\"") =>
            $"{{\"format\": {format}, \"version\": {version}, \"title\": {title}, \"record\": {record}}}";
        // Some faults lie deeper than they look. The damaged record is cut at 600 characters, a
        // multiple of four, so it is still valid Base64 and only the stream inside ends early. The
        // length of -1 is written as FF FF FF FF 0F: seven bits from each byte, lowest first, give
        // 32 set bits. The record of the too big file alone has MaxFileBytes characters, so the
        // envelope takes it over the limit. Reading /dev/zero never comes to an end.
        return kind switch
        {
            "not JSON" => Write(f, "a.json", "format: tamsora-outfit\nrecord: " + good),
            "a PNG picture" => Write(f, "a.json", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13]),
            "a JSON list" => Write(f, "a.json", $"[\"tamsora-outfit\", 1, \"{good}\"]"),
            "another format" => Write(f, "a.json", Json("\"tamsora-picture\"", "1", $"\"{good}\"")),
            "no format" => Write(f, "a.json", $"{{\"version\": 1, \"record\": \"{good}\"}}"),
            "version as text" => Write(f, "a.json", Json("\"tamsora-outfit\"", "\"1\"", $"\"{good}\"")),
            "a newer version" => Write(f, "a.json", Json("\"tamsora-outfit\"", "2", $"\"{good}\"")),
            "record not a text" => Write(f, "a.json", Json("\"tamsora-outfit\"", "1", "{\"iGameMode\": 1}")),
            "title not a text" => Write(f, "a.json", Json("\"tamsora-outfit\"", "1", $"\"{good}\"", "[1]")),
            "a damaged record" => Write(f, "a.json", OutfitFiles.Serialize("t", good[..600])),
            "a record of another class" => Write(f, "a.json", OutfitFiles.Serialize("t",
                Convert.ToBase64String(new NrbfTestBuilder { ClassName = "System.Data.DataSet" }.Build(TestMember.Of(Outfits.Dressed(f)))))),
            "a record with a boolean stored as 2" => Write(f, "a.json", OutfitFiles.Serialize("t",
                Convert.ToBase64String(new NrbfTestBuilder { TrueByte = 2 }.Build(TestMember.Of(Mirrored(Outfits.Dressed(f))))))),
            "a record with a string of length -1" => Write(f, "a.json", OutfitFiles.Serialize("t",
                Convert.ToBase64String([.. Convert.FromBase64String(good)[..22], 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. Convert.FromBase64String(good)[23..]]))),
            "too deep" => Write(f, "a.json", new string('[', 100) + new string(']', 100)),
            "too big" => Write(f, "a.json", OutfitFiles.Serialize("t", new string('A', (int)OutfitFiles.MaxFileBytes))),
            "invalid UTF-8 in the title" => Write(f, "a.json", [.. Bytes("{\"format\": \"tamsora-outfit\", \"version\": 1, \"title\": \"a"), 0xC3, 0x28, 0xFF,
                .. Bytes($"\", \"record\": \"{good}\"}}")]),
            "invalid UTF-8 in the record" => Write(f, "a.json", [.. Bytes("{\"format\": \"tamsora-outfit\", \"version\": 1, \"record\": \"AAEA"), 0xED, 0xA0, 0x80,
                .. Bytes("\"}")]),
            "invalid UTF-8 in a name" => Write(f, "a.json", [.. Bytes($"{{\"record\": \"{good}\", \"format\": \"tamsora-outfit\", \"version\": 1, \""), 0xFE,
                .. Bytes("\": 1}")]),
            "a lone surrogate in the title" => Write(f, "a.json", Json("\"tamsora-outfit\"", "1", $"\"{good}\"", "\"\\ud800\"")),
            "a lone surrogate in the format" => Write(f, "a.json", Json("\"tamsora-outfit\\udfff\"", "1", $"\"{good}\"")),
            "a lone surrogate in the record" => Write(f, "a.json", Json("\"tamsora-outfit\"", "1", $"\"{good[..8]}\\ud800\"")),
            "a folder" => Directory.CreateDirectory(Path.Combine(f.DataDir, "incoming", "folder.json")).FullName,
            "a named pipe" => Fifo(f),
            "a device" => "/dev/zero",
            "an empty file" => Write(f, "a.json", ""),
            // One reader takes the first of two equal names, another the last: neither is what the file means.
            "a format given twice" => Write(f, "a.json", $"{{\"format\": \"other-game\", \"format\": \"tamsora-outfit\", \"version\": 1, \"record\": \"{good}\"}}"),
            "a record given twice" => Write(f, "a.json", $"{{\"format\": \"tamsora-outfit\", \"version\": 1, \"record\": \"{good}\", \"record\": \"{good}\"}}"),
            _ => Path.Combine(f.DataDir, "no such file.json"),
        };
    }

    /// <summary>
    /// Makes sure the outfit holds at least one true, since TrueByte = 2 only alters the stream
    /// where a true is written. It changes the outfit it is given.
    /// </summary>
    private static SaveData Mirrored(SaveData d)
    {
        d.bMShirt[0] = true;
        return d;
    }

    /// <summary>
    /// Lets a case join text with raw bytes that are not valid UTF-8, which a string could not
    /// carry unchanged.
    /// </summary>
    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// A named pipe nobody writes to: opening it for reading waits for a writer. Should the import wait, a writer
    /// comes after a while (opening for reading and writing never waits) and closes at once, so that a waiting import
    /// ends (and fails the test) instead of hanging.
    /// </summary>
    private sealed record PipeWatch(ManualResetEventSlim Wrote, ManualResetEventSlim Done);

    /// <summary>
    /// Links a pipe's path to its watch: Fifo adds the entry, and the test that imports the path
    /// takes it out. For every other kind of file there is no entry to find.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, PipeWatch> PipeWriters = new();

    private static string Fifo(StageFixture f)
    {
        var path = Path.Combine(f.DataDir, "incoming", "pipe.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The pipe must exist before its path is handed out, so the test waits for mkfifo to
        // finish.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [path])) mk.WaitForExit();
        var watch = PipeWriters[path] = new PipeWatch(new ManualResetEventSlim(), new ManualResetEventSlim());
        // A blocked open of a pipe ends only when a writer comes; this one comes only if the import is still
        // waiting after five seconds, and not at all once the test has its answer.
        var watchdog = new Thread(() =>
        {
            // Wait returns true once the test has its answer, and the thread then ends without
            // touching the pipe. It returns false after five seconds, which means the import is
            // still waiting.
            if (watch.Done.Wait(TimeSpan.FromSeconds(5))) return;
            // An exception that escaped this thread would bring down the whole test process, for
            // example when the pipe is already deleted.
            try
            {
                using var w = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
                // Set before the bytes are written, so the flag is already up when an import that
                // waited for them returns.
                watch.Wrote.Set();
                w.Write(Bytes("{}"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }) { IsBackground = true };
        watchdog.Start();
        return path;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatIsNoGoodOutfitGetsAClearMessageAndChangesNothing(string kind, OutfitImportStatus status)
    {
        // Slot 0 is empty but has a title, and the screen is turned to page 2. A good file would
        // go into slot 0 and turn the screen back, so a wrongly accepted one shows in the stored
        // values and in the page number.
        using var f = new StageFixture();
        SaveScreen.Store(f, (1, Outfits.Encode(Outfits.Dressed(f))));
        f.World.Preferences.SetString(SaveSlots.TitleKey(0), "title of an empty slot");
        var file = BadFile(f, kind);
        SaveScreen.Open(f);
        f.Driver.Tap("Button_Next");
        var before = SaveScreen.Stored(f);
        // A copy is needed: comparing the controller's array with itself would pass whatever the
        // import had done to it.
        var copy = SaveScreen.Controller(f).sSaveData.ToArray();

        var result = OutfitFiles.Import(f.World, file);
        f.Driver.Frames(1);
        if (PipeWriters.TryRemove(file, out var watch))
        {
            // Releases the watchdog before the check, so that it does not open the pipe after the
            // import has answered.
            watch.Done.Set();
            Assert.False(watch.Wrote.IsSet, "the import waited for someone to write into the pipe");
        }
        Assert.Equal(status, result.Status);
        Assert.Equal(-1, result.Slot);
        Assert.Equal(SaveLoadTexts.OutfitImportFailed.Get(0), SaveScreen.Message(f));
        Assert.Equal(before, SaveScreen.Stored(f));
        Assert.Equal(copy, SaveScreen.Controller(f).sSaveData);
        Assert.Equal("2", SaveScreen.PageField(f));
    }

    /// <summary>
    /// If the loaded outfit kept one array for both members, saving the mirrored shirt and the
    /// unmirrored pants would write both flags to the same place, and the later one would decide
    /// for both.
    /// </summary>
    [Fact]
    public void AnOutfitWhoseMembersShareOneArrayIsSavedLaterAsTheStageShowsIt()
    {
        using var f = new StageFixture(mode: 0);
        var record = Outfits.Dressed(f, mode: 0);
        // A valid stream may let two members point at one array record; the binary formatter writes it once.
        record.bMPants = record.bMShirt;
        var file = Write(f, "shared-array.json", OutfitFiles.Serialize("shared", Convert.ToBase64String(new NrbfTestBuilder().Build(TestMember.Of(record)))));
        SaveScreen.Open(f);
        Assert.Equal(0, OutfitFiles.Import(f.World, file).Slot);
        SaveScreen.Answer(f, "GO_ButtonOkay");
        f.Driver.Tap("Slot_Load_0").Frames(1);

        // The player mirrors the shirt and keeps the pants as they are, then saves into the next slot.
        f.Driver.Tap("Category_6").Tap("Button_Mirror").Tap("Item_6_3").Tap("Button_Mirror");
        // The stage itself must show the difference first; only then does the saved record have
        // something to be compared with.
        Assert.True(f.Game.GetMirror(0, 6));
        Assert.False(f.Game.GetMirror(0, 7));
        SaveScreen.Open(f);
        f.Driver.Tap("Slot_Save_1").Frames(1);

        // The record is decoded afresh from the stored value, so the checks below see what a later
        // load would get.
        Assert.True(SaveSlots.TryRead(SaveScreen.Value(f, 1), 200, out var saved, out var error), error);
        Assert.True(saved.bMShirt[0], "the saved shirt is not mirrored as on the stage");
        Assert.False(saved.bMPants[0]);
        Assert.NotSame(saved.bMShirt, saved.bMPants);
    }

    /// <summary>
    /// A good file can still be refused. The status and the message differ from those of a bad
    /// file, so the player learns that a slot must be freed, and no filled slot is overwritten.
    /// </summary>
    [Fact]
    public void WhenEverySlotIsTakenTheOutfitIsRefusedWithItsOwnMessage()
    {
        using var f = new StageFixture();
        var value = Outfits.Encode(Outfits.Dressed(f));
        for (var slot = 0; slot < SaveSlots.DefaultSlotCount; slot++) f.World.Preferences.SetString(SaveSlots.DataKey(slot), value);
        var file = Write(f, "a.json", OutfitFiles.Serialize("t", value));
        SaveScreen.Open(f);
        var before = SaveScreen.Stored(f);
        var result = OutfitFiles.Import(f.World, file);
        f.Driver.Frames(1);
        Assert.Equal(OutfitImportStatus.NoEmptySlot, result.Status);
        Assert.Equal(SaveLoadTexts.OutfitImportNoEmptySlot.Get(0), SaveScreen.Message(f));
        Assert.Equal(before, SaveScreen.Stored(f));
    }
}
