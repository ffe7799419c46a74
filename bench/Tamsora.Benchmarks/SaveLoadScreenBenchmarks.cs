using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.Hosting;
using Tamsora.Saves;
using Tamsora.Scenes;
using Tamsora.Stage;

namespace Tamsora.Benchmarks;

/// <summary>
/// The save/load screen on the real stage and resource pack, with all 2,997 slots holding a two-character outfit
/// with placed items (the stage's 200-item arrays, about 22,000 characters a slot). Game logic only: the frame
/// loop's update, not drawing.
/// </summary>
[MemoryDiagnoser]
public class SaveLoadScreenBenchmarks
{
    private HeadlessHost host = null!;
    private GameController stage = null!;
    private SaveLoadController screen = null!;
    private bool forward;
    private float nudge = 1;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { ResourceRoot = ResourcePack.DefaultRoot() });
        FillSlots(host.World);
        GameBoot.Start(host.World, GameSceneBuilder.Name);
        Frames(3);
        OpenStage();
        stage.OnClickSaveLoad();
        Frames(2);
        screen = SaveLoadController.In(host.World)!;
        if (!screen.IsStarted) throw new InvalidOperationException("the screen did not start");
        // Loading dresses the stage, so that saving has garments to read; then the screen is opened again.
        screen.OnClickLoad(0);
        stage.OnClickSaveLoad();
        Frames(1);
        if (!stage.GO_Shirt[0]!.ActiveSelf) throw new InvalidOperationException("the outfit did not load");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Fills every slot with a titled outfit and commits (the tutorial seen, the screen's page in the middle).</summary>
    public static void FillSlots(World world)
    {
        var prefs = world.Preferences;
        prefs.SetInt(Singleton.KeyTutorial, 0);
        prefs.SetInt(Singleton.KeyGameMode, 4);
        prefs.SetInt(Singleton.KeyCurrentData, 1500);
        var value = SaveDataCodec.Encode(Outfit(world));
        for (var slot = 0; slot < SaveSlots.DefaultSlotCount; slot++)
        {
            prefs.SetString(SaveSlots.DataKey(slot), value);
            prefs.SetString(SaveSlots.TitleKey(slot), $"Outfit number {slot}");
        }
        prefs.Save();
    }

    /// <summary>A data folder whose store has every slot full, for timing the window's start (<c>write-full-slots DIR</c>).</summary>
    public static void WriteFullSlots(string dataDir)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ResourceRoot = ResourcePack.DefaultRoot(), DataDir = Path.GetFullPath(dataDir) });
        FillSlots(host.World);
    }

    /// <summary>
    /// The first save of a process against later ones (<c>first-save DIR [RUNS]</c>): a fresh store in DIR, the stage
    /// dressed from one full outfit, Save / Load opened as a player opens it, then the same slot saved RUNS times.
    /// </summary>
    public static string TimeFirstSave(string dataDir, int runs)
    {
        // Workers as the window has them, so that what the game does ahead on them is done here too.
        var work = new PoolWork();
        using var host = new HeadlessHost(new HeadlessOptions { ResourceRoot = ResourcePack.DefaultRoot(), DataDir = Path.GetFullPath(dataDir), Work = work });
        var bench = new SaveLoadScreenBenchmarks { host = host };
        // The window has written its first log lines long before a player saves: the first save is not the first line.
        host.World.Log.Info("first-save benchmark: the stage is opened and saved");
        host.World.Preferences.SetInt(Singleton.KeyTutorial, 0);
        host.World.Preferences.SetString(SaveSlots.DataKey(0), SaveDataCodec.Encode(Outfit(host.World)));
        host.World.Preferences.Save();
        GameBoot.Start(host.World, GameSceneBuilder.Name);
        bench.Frames(3);
        bench.OpenStage();
        bench.stage.OnClickSaveLoad();
        bench.Frames(2);
        bench.screen = SaveLoadController.In(host.World)!;
        bench.screen.OnClickLoad(0);
        bench.stage.OnClickSaveLoad();
        bench.Frames(2);
        // What the screen queued ahead is done before the first tap, as it is while a player looks at the screen.
        work.WaitUntilDone();
        double first = 0, best = double.MaxValue;
        for (var run = 0; run < runs; run++)
        {
            var watch = Stopwatch.StartNew();
            bench.SaveOneSlot();
            var ms = watch.Elapsed.TotalMilliseconds;
            if (run == 0) first = ms;
            else best = Math.Min(best, ms);
            bench.Frames(1);
        }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first save {first:F2} ms, later ones best {best:F2} ms of {runs - 1}, ratio {first / best:F2}");
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.World.Update(HeadlessHost.FrameTime);
            host.World.EndFrame();
        }
    }

    private void OpenStage() => stage = host.World.Find("GameController")!.GetComponent<GameController>()!;

    /// <summary>A fresh stage scene, so that the next opening of the screen is its first.</summary>
    [IterationSetup(Target = nameof(ScreenStart))]
    public void FreshStage()
    {
        host.World.Scenes.LoadSceneNow(GameSceneBuilder.Name);
        Frames(2);
        OpenStage();
    }

    [IterationCleanup(Target = nameof(ScreenStart))]
    public void CheckStarted()
    {
        var opened = SaveLoadController.In(host.World);
        if (opened is not { IsStarted: true } || opened.sSaveData.Length != SaveSlots.DefaultSlotCount || !stage.bSaveLoad)
            throw new InvalidOperationException("the screen did not start");
    }

    /// <summary>The first opening in a stage: every slot read into memory, the page shown with three previews.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void ScreenStart()
    {
        stage.OnClickSaveLoad();
        Frames(1);
    }

    /// <summary>Next or previous page: three slots decoded and their previews built.</summary>
    [Benchmark]
    public void PageRefresh()
    {
        forward = !forward;
        if (forward) screen.OnClickNext();
        else screen.OnClickBefore();
    }

    /// <summary>Saving the stage into a slot: fill, encode, store and commit to SQLite, rebuild the preview.</summary>
    [Benchmark]
    public void SaveOneSlot()
    {
        // A different stage each time, so the store really writes the slot.
        nudge = -nudge;
        var shirt = stage.GO_Shirt[0]!.Transform;
        shirt.LocalPosition += new Vector3(nudge, 0, 0);
        screen.iCurrentData = screen.iSlot1;
        screen.SaveData(0);
        if (host.World.Preferences.PendingChanges != 0) throw new InvalidOperationException("the slot was not written");
    }

    /// <summary>Both characters dressed in every category, 20 placed items of each kind, at the stage's item limit.</summary>
    internal static SaveData Outfit(World world)
    {
        string Code(char letter, int index) => world.Resources.LoadCatalog("Data/Data" + letter)!.Llist[index].sCode;
        var d = new SaveData { iGameMode = 4, bChanged = true, iBackgroundIndex = 3 };
        d.InitItems(200);
        string?[][] garments = [d.sHairBack, d.sFaceAdorment, d.sEyebrow, d.sEye, d.sMouth, d.sShirt, d.sPants, d.sPose, d.sHairFront,
            d.sSocks, d.sShoes, d.sAccGlass, d.sAccHairband, d.sAccNecklace, d.sAccEarring, d.sAccBag];
        var letters = "FDABCGHJEKLQPMNO";
        for (var g = 0; g < garments.Length; g++)
            for (var c = 0; c < 2; c++)
                garments[g][c] = Code(letters[g], c + 1);
        d.iCountEtcFront = d.iCountEtcBack = d.iCountPet = d.iCountSpeechBubble = d.iCountFont = 20;
        for (var i = 0; i < 20; i++)
        {
            d.sEtcFront![i] = Code('R', i % 5);
            d.sEtcBack![i] = Code('S', i % 5);
            d.sPet![i] = Code('T', i % 5);
            d.sSpeechBubble![i] = Code('U', 2 * (i % 3));
            d.sSpeechBubbleText![i] = $"bubble {i} 안녕";
            d.sFont![i] = Code('V', i % 5);
            d.iEtcFrontX![i] = d.iPetX![i] = d.iFontX![i] = i * 10 - 100;
            d.iEtcBackY![i] = d.iSpeechBubbleY![i] = i * 12 - 120;
        }
        return d;
    }
}

/// <summary>The thread pool as the desktop's workers, with a wait for what was queued.</summary>
internal sealed class PoolWork : Tamsora.Platform.IBackgroundWork
{
    private readonly CountdownEvent pending = new(1);

    public bool TryQueue(Action work)
    {
        pending.AddCount();
        return ThreadPool.UnsafeQueueUserWorkItem(job =>
        {
            try
            {
                job();
            }
            finally
            {
                pending.Signal();
            }
        }, work, preferLocal: false);
    }

    /// <summary>Waits until every job queued so far has run.</summary>
    public void WaitUntilDone()
    {
        pending.Signal();
        pending.Wait();
        pending.Reset(1);
    }
}
