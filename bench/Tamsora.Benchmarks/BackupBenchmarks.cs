using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tamsora.App;
using Tamsora.Platform.Hosting;
using Tamsora.Saves;
using Tamsora.Scenes;

namespace Tamsora.Benchmarks;

/// <summary>
/// The backup of every slot with all 2,997 slots full (two dressed characters, 100 placed items each): writing the
/// file from the open save/load screen, and restoring it into a fresh data folder (every record checked, re-encoded
/// and committed in one transaction).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class BackupBenchmarks
{
    private HeadlessHost full = null!;
    private HeadlessHost fresh = null!;
    private SaveLoadController screen = null!;
    private string file = "";
    private readonly List<string> written = [];

    [GlobalSetup]
    public void Setup()
    {
        full = new HeadlessHost(new HeadlessOptions { ResourceRoot = ResourcePack.DefaultRoot() });
        var prefs = full.World.Preferences;
        prefs.SetInt(Singleton.KeyTutorial, 0);
        var value = SaveDataCodec.Encode(SaveLoadScreenBenchmarks.Outfit(full.World));
        for (var slot = 0; slot < SaveSlots.DefaultSlotCount; slot++)
        {
            prefs.SetString(SaveSlots.DataKey(slot), value);
            prefs.SetString(SaveSlots.TitleKey(slot), $"Outfit number {slot}");
        }
        prefs.Save();
        GameBoot.Start(full.World, GameSceneBuilder.Name);
        Step(full, 3);
        var stage = full.World.Find("GameController")!.GetComponent<Tamsora.Stage.GameController>()!;
        stage.OnClickSaveLoad();
        Step(full, 2);
        screen = SaveLoadController.In(full.World)!;
        file = Backups.Export(full.World, Entries()) ?? throw new InvalidOperationException("no backup written");
    }

    private List<BackupEntry> Entries()
    {
        var entries = new List<BackupEntry>(SaveSlots.DefaultSlotCount);
        for (var slot = 0; slot < screen.sSaveData.Length; slot++)
            entries.Add(new BackupEntry(slot, SaveSlots.ReadTitle(full.World.Preferences, slot), screen.sSaveData[slot]));
        return entries;
    }

    private static void Step(HeadlessHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.World.Update(HeadlessHost.FrameTime);
            host.World.EndFrame();
        }
    }

    /// <summary>The backup button's work: every filled slot with its title, serialised and written beside its final name.</summary>
    [Benchmark]
    public void BackUp2997Slots()
    {
        written.Add(Backups.Export(full.World, Entries()) ?? throw new InvalidOperationException("no backup written"));
    }

    /// <summary>The button itself, over as many frames as it takes: every slot's record checked first (damaged ones stay out), then the same file written.</summary>
    [Benchmark]
    public void BackUp2997SlotsFromTheButton()
    {
        screen.OnClickBackupAll();
        // The slots are read a batch a frame and checked by the queue's work between frames.
        do
        {
            Step(full, 1);
            full.RunQueuedWork();
        } while (screen.IsBackingUp);
    }

    [IterationSetup(Target = nameof(Restore2997Slots))]
    public void FreshDataFolder() => fresh = new HeadlessHost(new HeadlessOptions { ResourceRoot = ResourcePack.DefaultRoot() });

    /// <summary>Restoring the backup into an empty data folder: read, check, re-encode and commit every outfit.</summary>
    [Benchmark]
    public void Restore2997Slots()
    {
        var r = Backups.Restore(fresh.World, file);
        if (r.Restored != SaveSlots.DefaultSlotCount) throw new InvalidOperationException($"restored {r.Restored}");
    }

    [IterationCleanup(Target = nameof(Restore2997Slots))]
    public void DropFreshDataFolder() => fresh.Dispose();

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var f in written.Append(file)) File.Delete(f);
        foreach (var f in Directory.GetFiles(full.World.Device.Paths.OutfitsDir, "Backup-*")) File.Delete(f);
        full.Dispose();
    }
}
