using BenchmarkDotNet.Attributes;
using Tamsora.App;
using Tamsora.Platform.Hosting;
using Tamsora.Saves;
using Tamsora.Scenes;
using Tamsora.Stage;

namespace Tamsora.Benchmarks;

/// <summary>
/// The transparent PNG of a dressed stage with placed items (1440 x 2560, drawn on the CPU, un-premultiplied and
/// encoded) and a slot's print sheet (a 300 dpi A4 page, drawn, laid out and encoded).
/// </summary>
[MemoryDiagnoser]
public class PrintAndPngBenchmarks
{
    private HeadlessHost host = null!;
    private GameController stage = null!;
    private SaveLoadController screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions
        {
            ResourceRoot = ResourcePack.DefaultRoot(),
            Environment = new Dictionary<string, string> { ["LANG"] = "en_GB.UTF-8" },
        });
        var prefs = host.World.Preferences;
        prefs.SetInt(Singleton.KeyTutorial, 0);
        prefs.SetInt(Singleton.KeyGameMode, 4);
        prefs.SetString(SaveSlots.DataKey(0), SaveDataCodec.Encode(SaveLoadScreenBenchmarks.Outfit(host.World)));
        prefs.SetString(SaveSlots.TitleKey(0), "Summer picnic");
        prefs.Save();
        GameBoot.Start(host.World, GameSceneBuilder.Name);
        Step(3);
        stage = host.World.Find("GameController")!.GetComponent<GameController>()!;
        stage.OnClickSaveLoad();
        Step(2);
        screen = SaveLoadController.In(host.World)!;
        // The stage wears slot 0 for the PNG; the screen's row 0 shows it for the print sheet.
        screen.OnClickLoad(0);
        stage.OnClickSaveLoad();
        Step(2);
    }

    private void Step(int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.World.Update(HeadlessHost.FrameTime);
            host.World.EndFrame();
        }
    }

    [Benchmark]
    public byte[] TransparentPng() => stage.TransparentPng();

    [Benchmark]
    public byte[] PrintSheetA4() => screen.PrintSheetOf(0) ?? throw new InvalidOperationException("no sheet");

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
