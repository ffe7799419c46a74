using BenchmarkDotNet.Attributes;
using Tamsora.Platform;
using Tamsora.Platform.Hosting;
using Tamsora.Scenes;
using Tamsora.Stage;

namespace Tamsora.Benchmarks;

/// <summary>The stage with the real resource pack (run scripts/setup.sh --no-run first).</summary>
public static class StagePack
{
    public static string Root()
    {
        var root = Path.Combine(ResourcePack.RepositoryRoot() ?? ".", ".resources");
        return File.Exists(Path.Combine(root, "Data", "DataA.json"))
            ? root
            : throw new InvalidOperationException($"No resource pack at {root}: run scripts/setup.sh --no-run.");
    }

    public static HeadlessHost StartStage()
    {
        var host = new HeadlessHost(new HeadlessOptions { ResourceRoot = Root() });
        host.Audio.RecordPlays = false;
        host.World.Preferences.SetInt("Tutorial", 0);
        GameBoot.Start(host.World, GameSceneBuilder.Name);
        host.Step();
        return host;
    }
}

/// <summary>Stage set-up from nothing: the 26 catalogs and the sheets read, the rig and the 26 panels built, the first frame run.</summary>
[MemoryDiagnoser]
public class StageSetupBenchmark
{
    private HeadlessHost? host;

    [Benchmark]
    public void SetUp() => host = StagePack.StartStage();

    [IterationCleanup]
    public void Cleanup() => host?.Dispose();
}

/// <summary>A tap on an item button that changes a slot: the button's handler, placing, undo record and layer order.</summary>
[MemoryDiagnoser]
public class ItemTapBenchmark
{
    private HeadlessHost host = null!;
    private GameController game = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        host = StagePack.StartStage();
        game = host.World.Find("GameController")!.GetComponent<GameController>()!;
        game.OnClickCategory(6);
        for (var i = 0; i < 64; i++) Tap();
    }

    [Benchmark]
    public void Tap()
    {
        next = (next + 1) % 8;
        game.OnClickItem(next);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

/// <summary>The stage with 200 placed items of each kind: one steady frame, and one drag step of a held item.</summary>
[MemoryDiagnoser]
public class PlacedItemsBenchmark
{
    private HeadlessHost host = null!;
    private GameController game = null!;
    private float dx = 1;

    [GlobalSetup]
    public void Setup()
    {
        host = StagePack.StartStage();
        game = host.World.Find("GameController")!.GetComponent<GameController>()!;
        for (var c = 17; c <= 21; c++)
        {
            game.OnClickCategory(c);
            for (var i = 0; i < 200; i++) game.OnClickMultiItems(i % 8);
        }
        for (var i = 0; i < 120; i++) Frame();
        game.DD!.icon = host.World.Find("Image_Pet100");
        game.DD.prevDragPos = System.Numerics.Vector2.Zero;
    }

    [Benchmark]
    public int Frame()
    {
        host.Step();
        return host.LastDrawList.Count;
    }

    [Benchmark]
    public void DragStep()
    {
        dx = -dx;
        host.World.Input.QueuePointer(new Tamsora.Platform.PointerInput(Tamsora.Platform.PointerAction.Move, new System.Numerics.Vector2(dx, 0)));
        host.World.Input.BeginFrameForTools();
        game.DD!.OnDrag();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
