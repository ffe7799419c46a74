using BenchmarkDotNet.Attributes;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.Hosting;
using Tamsora.Platform.Rendering;
using Tamsora.Saves;
using Tamsora.Scenes;
using Tamsora.Stage;

namespace Tamsora.Benchmarks;

/// <summary>
/// The heaviest stage on the real resource pack, loaded from a save slot as a player does: two dressed characters
/// and 1,000 placed items (<see cref="FullStageOutfit"/>). The parts of a window frame the game library does:
/// the update, the physics step inside it, and building the draw list the window submits.
/// </summary>
[MemoryDiagnoser]
public class FullStageBenchmarks
{
    private HeadlessHost host = null!;
    private readonly DrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { ResourceRoot = StagePack.Root() });
        host.Audio.RecordPlays = false;
        var prefs = host.World.Preferences;
        prefs.SetInt(Singleton.KeyTutorial, 0);
        prefs.SetString(SaveSlots.DataKey(0), SaveDataCodec.Encode(FullStageOutfit.Build(StagePack.Root())));
        prefs.Save();
        GameBoot.Start(host.World, GameSceneBuilder.Name);
        Frames(3);
        host.World.Find("GameController")!.GetComponent<GameController>()!.OnClickSaveLoad();
        Frames(2);
        SaveLoadController.In(host.World)!.OnClickLoad(0);
        Frames(120);
        if (host.World.Find("Image_Font199") is null) throw new InvalidOperationException("the 1,000 items did not load");
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The game's update of one frame: components, tweens, tasks, animators, physics.</summary>
    [Benchmark]
    public void Update()
    {
        host.World.Update(HeadlessHost.FrameTime);
        host.World.EndFrame();
    }

    /// <summary>Trigger contacts of one frame among the stage's 1,000 item colliders.</summary>
    [Benchmark]
    public void PhysicsStep() => host.World.Physics.Step();

    /// <summary>The draw list of one frame: the tree walked in drawing order into quads.</summary>
    [Benchmark]
    public int BuildDrawList()
    {
        host.Renderer.Build(list);
        return list.Count;
    }
}

/// <summary>
/// The stage's start when every one of the 2,997 save slots holds an outfit: the preference store opened, the
/// stage built and its first frame run, as at a start of the game with a full store.
/// </summary>
[MemoryDiagnoser]
public class FullSlotsStartBenchmark
{
    private string filled = null!;
    private string run = null!;
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        filled = Directory.CreateTempSubdirectory("tamsora-full-").FullName;
        SaveLoadScreenBenchmarks.WriteFullSlots(filled);
    }

    [IterationSetup]
    public void CopyStore()
    {
        run = Directory.CreateTempSubdirectory("tamsora-run-").FullName;
        foreach (var file in Directory.GetFiles(filled)) File.Copy(file, Path.Combine(run, Path.GetFileName(file)));
    }

    [Benchmark]
    public void StartStage()
    {
        host = new HeadlessHost(new HeadlessOptions { ResourceRoot = StagePack.Root(), DataDir = run });
        host.Audio.RecordPlays = false;
        GameBoot.Start(host.World, GameSceneBuilder.Name);
        host.Step();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        Directory.Delete(run, recursive: true);
    }

    [GlobalCleanup]
    public void RemoveStore() => Directory.Delete(filled, recursive: true);
}
