using System.Text;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>
/// The save/load screen's heavy pieces leave every frame short: the work goes to the host's queue, which the
/// headless host steps between frames, and the main thread does a bounded part of it each frame.
/// </summary>
public class BackgroundWorkTests
{
    private const int Slots = 450;

    private static List<BackupEntry> FillSlots(StageFixture f, int count)
    {
        var store = f.World.Preferences;
        var entries = new List<BackupEntry>();
        var value = Outfits.Encode(Outfits.Dressed(f));
        for (var s = 0; s < count; s++)
        {
            var slot = s * 5;
            var title = s % 3 == 0 ? $"outfit {s} ✿" : "";
            store.SetString(SaveSlots.DataKey(slot), value);
            store.SetString(SaveSlots.TitleKey(slot), title);
            entries.Add(new BackupEntry(slot, title, value));
        }
        store.Save();
        return entries;
    }

    /// <summary>The one backup file holds exactly these entries, and the screen says so; returns the file.</summary>
    private static string AssertBackedUp(StageFixture f, List<BackupEntry> entries)
    {
        var file = Assert.Single(Directory.GetFiles(f.World.Device.Paths.OutfitsDir, "Backup-*.jsonl"));
        Assert.Equal(Backups.Serialize(entries), File.ReadAllBytes(file));
        Assert.Equal(BackupTexts.BackedUp(entries.Count, OutfitFiles.DisplayPath(f.World, file)).Get(0), SaveScreen.Message(f));
        return file;
    }

    [Fact]
    public void ABackupOfManySlotsIsSpreadOverFramesAReadBatchAFrameWithItsShareShownAndWritesTheSameFile()
    {
        using var f = new StageFixture();
        var entries = FillSlots(f, Slots);
        SaveScreen.Open(f);
        f.Driver.Tap("GO_SaveLoad/Button_BackupAll");
        var shown = new List<string> { SaveScreen.Message(f) };
        // The workers go on after the tap's frame as after any other.
        f.Driver.Host.RunQueuedWork();
        var frames = f.Driver.FramesWithWorkUntil(() =>
        {
            shown.Add(SaveScreen.Message(f));
            return !SaveScreen.Controller(f).IsBackingUp;
        });

        // A batch of slots read a frame: the share shown grows by at most one batch between frames.
        Assert.True(frames > SaveSlots.DefaultSlotCount / SaveLoadController.BackupSlotsPerFrame, $"{frames} frames");
        var shares = shown.Where(m => m.StartsWith("Backing up saved outfits...\n", StringComparison.Ordinal))
            .Select(m => int.Parse(m["Backing up saved outfits...\n".Length..^2], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(0, shares[0]);
        Assert.Equal(100, shares[^1]);
        var step = (int)Math.Ceiling(100.0 * SaveLoadController.BackupSlotsPerFrame / SaveSlots.DefaultSlotCount);
        Assert.All(shares.Zip(shares.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, step));
        Assert.True(shares.Distinct().Count() > SaveSlots.DefaultSlotCount / SaveLoadController.BackupSlotsPerFrame);

        var file = AssertBackedUp(f, entries);
        Assert.Contains(f.World.Log.Lines, l => l.Contains($"{Slots} saved outfits were backed up to {file}.", StringComparison.Ordinal));
    }

    /// <summary>Taps while the backup is made (its button again, a row, the back key) neither start a second one nor lose this one.</summary>
    [Fact]
    public void TapsDuringABackupNeitherStartASecondOneNorLoseIt()
    {
        using var f = new StageFixture();
        var entries = FillSlots(f, Slots);
        SaveScreen.Open(f);
        f.Driver.Tap("GO_SaveLoad/Button_BackupAll").FramesWithWork(1);
        Assert.True(SaveScreen.Controller(f).IsBackingUp);
        f.Driver.Tap("GO_SaveLoad/Button_BackupAll").FramesWithWork(1);
        f.Driver.Tap("Slot_Save_0").FramesWithWork(1);
        f.Driver.FramesWithWorkUntil(() => !SaveScreen.Controller(f).IsBackingUp);

        AssertBackedUp(f, entries);
        Assert.Single(f.World.Log.Lines, l => l.Contains("saved outfits were backed up to", StringComparison.Ordinal));
    }

    /// <summary>The progress notice closed with the back key stays closed; the backup goes on and its result is told.</summary>
    [Fact]
    public void ABackupWhoseNoticeIsClosedGoesOnAndTellsItsResult()
    {
        using var f = new StageFixture();
        var entries = FillSlots(f, Slots);
        SaveScreen.Open(f);
        f.Driver.Tap("GO_SaveLoad/Button_BackupAll").FramesWithWork(1);
        f.Driver.Press(Key.Back).Seconds(0.6);
        Assert.False(f.Shown("GO_WindowInfo"));
        Assert.True(SaveScreen.Controller(f).IsBackingUp);
        f.Driver.FramesWithWorkUntil(() =>
        {
            Assert.False(f.Shown("GO_WindowInfo") && SaveScreen.Controller(f).IsBackingUp);
            return !SaveScreen.Controller(f).IsBackingUp;
        });
        AssertBackedUp(f, entries);
        Assert.True(f.Game.bSaveLoad);
    }

    [Fact]
    public void ABackupThatCannotBeWrittenSaysSoOnceItsWorkIsDone()
    {
        using var f = new StageFixture();
        FillSlots(f, 3);
        // A file where the outfits folder should be: nothing can be written into it.
        var folder = f.World.Device.Paths.OutfitsDir;
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.WriteAllText(folder, "not a folder");
        SaveScreen.Open(f);
        SaveScreen.BackUpAll(f);
        Assert.Equal(BackupTexts.BackupFailed.Get(0), SaveScreen.Message(f));
        Assert.Contains(f.World.Log.Lines, l => l.Contains($"The backup could not be written to {folder}", StringComparison.Ordinal));
    }

    /// <summary>
    /// A backup dropped on the open screen is read by the queue while a notice says so: the store is not touched until
    /// the file has been read, then the outfits go in with one commit and the message is the one a restore gives.
    /// </summary>
    [Fact]
    public void ABackupDroppedOnTheScreenIsReadByTheQueueThenStoredWithTheSameMessage()
    {
        string file;
        List<BackupEntry> entries;
        using (var f = new StageFixture())
        {
            entries = FillSlots(f, Slots);
            SaveScreen.Open(f);
            SaveScreen.BackUpAll(f);
            file = SaveScreen.Incoming(f, "all.jsonl", File.ReadAllBytes(Assert.Single(Directory.GetFiles(f.World.Device.Paths.OutfitsDir, "Backup-*.jsonl"))));
            using var g = new StageFixture();
            SaveScreen.Open(g);
            var before = SaveScreen.Stored(g);
            g.Driver.Drop(file).Frames(2);
            Assert.Equal(BackupTexts.Restoring.Get(0), SaveScreen.Message(g));
            Assert.Equal(before, SaveScreen.Stored(g));
            // A second file dropped meanwhile waits for the first.
            var outfit = SaveScreen.Incoming(g, "one.json", OutfitFiles.Serialize("one", entries[0].Record));
            g.Driver.Drop(outfit);
            var frames = g.Driver.FramesWithWorkUntil(() => !SaveScreen.Controller(g).IsRestoring);
            Assert.InRange(frames, 1, 3);
            Assert.Equal($"Outfits restored from the backup: {Slots}", SaveScreen.Message(g));
            var stored = SaveScreen.Stored(g);
            foreach (var e in entries)
            {
                Assert.Equal("2:" + e.Record, stored[SaveSlots.DataKey(e.Slot)]);
                if (e.Title.Length > 0) Assert.Equal("2:" + e.Title, stored[SaveSlots.TitleKey(e.Slot)]);
            }
            SaveScreen.Answer(g, "GO_ButtonOkay");
            g.Driver.FramesWithWork(2);
            Assert.Equal(SaveLoadTexts.OutfitImported.Get(0), SaveScreen.Message(g));
        }
    }

    /// <summary>
    /// The print button leaves decoding the row's pictures, drawing the sheet, the PNG and the file to the queue (the
    /// main thread lays the sheet out between): no file until the work has run, a notice meanwhile, and then the
    /// same sheet the screen makes at once.
    /// </summary>
    [Fact]
    public void APrintSheetIsDrawnAndWrittenByTheQueueAndIsTheSameSheet()
    {
        using var f = new StageFixture();
        SaveScreen.Store(f, (0, Outfits.Encode(Outfits.Dressed(f, mode: 0))));
        f.World.Preferences.SetString(SaveSlots.TitleKey(0), "Summer picnic");
        SaveScreen.Open(f);
        var folder = f.World.Device.Paths.PicturesDir;
        f.Driver.Tap("Slot_Print_0").Frames(3);
        Assert.Equal(PrintTexts.Printing.Get(0), SaveScreen.Message(f));
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any());
        // Tapped again while it is made, the button makes no second sheet.
        f.Driver.Tap("Slot_Print_0").Frames(1);
        // The pictures are decoded after a frame; the next lays the sheet out for the queue to draw; the next tells the result.
        var frames = f.Driver.FramesWithWorkUntil(() => !SaveScreen.Controller(f).IsPrinting);
        Assert.Equal(3, frames);

        var file = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(SaveLoadTexts.Filled(PrintTexts.PrintSaved, OutfitFiles.DisplayPath(f.World, file)).Get(0), SaveScreen.Message(f));
        Assert.Equal(SaveScreen.Controller(f).PrintSheetOf(0), File.ReadAllBytes(file));
        Assert.Contains(f.World.Log.Lines, l => l.Contains($"The print sheet of slot 0 was written to {file}.", StringComparison.Ordinal));
    }
}
