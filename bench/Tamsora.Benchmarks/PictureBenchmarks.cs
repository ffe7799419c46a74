using BenchmarkDotNet.Attributes;
using Tamsora.Capture;
using Tamsora.Platform;
using Tamsora.Platform.Automation;
using Tamsora.Platform.Hosting;
using Tamsora.Scenes;

namespace Tamsora.Benchmarks;

/// <summary>
/// A picture of the stage's full-screen view (720 × 1280) on the resource pack: reading the composed screen (the
/// headless host draws it on the CPU; a window reads the GPU's frame back), the JPEG at quality 75, and the file.
/// Also one movie frame: reading the stage layer and the recorder's copy of it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class PictureBenchmarks
{
    private HeadlessHost host = null!;
    private Screenshot screen = null!;
    private byte[] stage = [];
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions());
        host.World.Preferences.SetInt("Tutorial", 0);
        GameBoot.Start(host.World, GameSceneBuilder.Name);
        new GameDriver(host).Frames(5).Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(0.5);
        screen = new Screenshot(720, 1280, host.ReadScreenRgb(out _, out _));
        stage = host.ReadStageRgba(out _, out _);
        folder = Path.Combine(host.DataDir, "bench");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public byte[] ReadScreen() => host.ReadScreenRgb(out _, out _);

    [Benchmark]
    public byte[] EncodeJpeg() => screen.EncodeJpeg();

    /// <summary>What the picture task does at the end of its frame, before the file.</summary>
    [Benchmark]
    public byte[] ReadAndEncode() => JpegPicture.Encode(host.ReadScreenRgb(out var w, out var h), w, h);

    [Benchmark]
    public string ReadEncodeAndWrite()
    {
        var path = FileWriter.Disk.WriteNew(folder, "bench", ".jpg", JpegPicture.Encode(host.ReadScreenRgb(out var w, out var h), w, h));
        File.Delete(path);
        return path;
    }

    [Benchmark]
    public byte[] ReadStageLayer() => host.ReadStageRgba(out _, out _);

    /// <summary>The recorder's own copy of a movie frame; encoding waits until the recording is saved.</summary>
    [Benchmark]
    public byte[] CopyMovieFrame() => stage.AsSpan().ToArray();
}
