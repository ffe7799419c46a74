using System.Runtime.InteropServices;
using SkiaSharp;
using Tamsora.Platform.Automation;
using Tamsora.Platform.Rendering;
using Tamsora.Platform.Resources;

namespace Tamsora.Platform.Hosting;

/// <summary>
/// Runs a world without a window: frames are stepped by the caller on a clock it owns, the screen is drawn on
/// the CPU only when something reads it. Tests, tools and benchmarks use it.
/// </summary>
public sealed class HeadlessHost : IDisposable, IScreenCapture, IScriptHost, IFrameHost
{
    public const float FrameTime = 1f / 60f;
    private readonly SkiaRenderer skia = new();
    private readonly FrameLoop frames;
    private readonly Queue<Action> readBacks = new();
    private readonly GivenBackArrays givenBack = new();
    private DateTime now;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        DataDir = options.DataDir ?? Directory.CreateTempSubdirectory("tamsora-").FullName;
        OwnsDataDir = options.DataDir is null;
        now = options.StartTime;
        Audio = new SilentAudioBackend();
        Urls = new RecordingUrlOpener();
        var log = new Log(Path.Combine(DataDir, "tamsora.log"), echoToConsole: options.EchoLog, options.StorageFaults);
        var env = options.Environment;
        var services = new HostServices
        {
            Log = log,
            ResourceRoot = options.ResourceRoot ?? ResourcePack.DefaultRoot(),
            Paths = DataPaths.UnderOneFolder(DataDir),
            Audio = Audio,
            Urls = Urls,
            LocalNow = () => now,
            Profile = options.Profile,
            Keyboard = options.Keyboard,
            Environment = name => env.TryGetValue(name, out var v) ? v : null,
            StorageFaults = options.StorageFaults,
            Work = options.Work ?? new NoBackgroundWork(),
            Queue = Queue,
            Files = options.Files ?? FileWriter.Disk,
            Text = options.Text ?? (options.RenderText ? new Text.LabelTextRenderer(options.ResourceRoot ?? ResourcePack.DefaultRoot(), log) : null),
        };
        services.Capture = this;
        World = new World(services);
        Renderer = new SceneRenderer(World);
        frames = new FrameLoop(World, Renderer, this);
    }

    public World World { get; }
    public SceneRenderer Renderer { get; }
    public SilentAudioBackend Audio { get; }
    public RecordingUrlOpener Urls { get; }
    /// <summary>Jobs queued for workers (a movie's encoding); they advance only by <see cref="RunQueuedWork"/>.</summary>
    public SteppedWorkQueue Queue { get; } = new();
    public string DataDir { get; }
    private bool OwnsDataDir { get; }
    public long Frames => World.Time.FrameCount;

    /// <summary>Frames that showed something new: those a window presents.</summary>
    public long FramesShown => frames.FramesShown;

    /// <summary>Seconds a window would sleep after the last frame before it runs the next (<see cref="FrameLoop.SecondsUntilNextFrame"/>).</summary>
    public double SecondsUntilNextFrame => frames.SecondsUntilNextFrame();

    /// <summary>The local date and time the game reads; tests move it.</summary>
    public DateTime Now { get => now; set => now = value; }

    /// <summary>Runs one frame of the given length: update, draw list, end of frame.</summary>
    public void Step(float seconds = FrameTime)
    {
        frames.Run(seconds);
        now = now.AddSeconds(seconds);
    }

    /// <summary>The screen is drawn on the CPU only when something reads it.</summary>
    void IFrameHost.Draw(DrawList _) { }

    public DrawList LastDrawList => frames.DrawList;

    /// <summary>Runs one step of every queued job, as workers would between frames; false when nothing was queued.</summary>
    public bool RunQueuedWork() => Queue.Step();

    /// <summary>
    /// Runs an automation script to its end, a quit line, a failing line or the frame limit, as the window would run
    /// it but without one, then quits the game: 0 done, 2 a failing line.
    /// </summary>
    public int RunScript(IReadOnlyList<ScriptCommand> commands, long frameLimit = 1_000_000)
    {
        scriptExit = null;
        var runner = new ScriptRunner(World, commands, this);
        for (long i = 0; i < frameLimit && scriptExit is null && !runner.Finished; i++)
        {
            runner.BeforeFrame();
            if (scriptExit is not null) break;
            Step();
            // A script plays like a player at the window, where workers go on while frames are drawn.
            RunQueuedWork();
            runner.AfterDraw();
        }
        ScriptError = runner.Error;
        // The end of a script closes the game, which keeps on quit what it keeps.
        World.Quit();
        return scriptExit ?? (runner.Error is null ? 0 : 2);
    }

    private int? scriptExit;

    /// <summary>The line the last script stopped with (also written to the error output), or null.</summary>
    public string? ScriptError { get; private set; }

    void IScriptHost.Quit(int exitCode) => scriptExit = exitCode;

    public byte[] ReadScreenRgb(out int width, out int height)
    {
        using var bmp = skia.Render(LastDrawList, 720, 1280, stageOnly: false, SKColors.Black);
        width = bmp.Width;
        height = bmp.Height;
        var rgb = GC.AllocateUninitializedArray<byte>(width * height * 3);
        var w = width;
        // Straight from Skia's pixels (little-endian words, R lowest), a band of rows per worker: a picture waits
        // for this at the end of its frame.
        Parallel.For(0, 8, band =>
        {
            var pixels = MemoryMarshal.Cast<byte, uint>(bmp.GetPixelSpan());
            var rows = (pixels.Length / w + 7) / 8;
            var start = Math.Min(pixels.Length, band * rows * w);
            var end = Math.Min(pixels.Length, start + rows * w);
            for (int i = start, j = start * 3; i < end; i++, j += 3)
            {
                var p = pixels[i];
                rgb[j] = (byte)p;
                rgb[j + 1] = (byte)(p >> 8);
                rgb[j + 2] = (byte)(p >> 16);
            }
        });
        return rgb;
    }

    public byte[] ReadStageRgba(out int width, out int height)
    {
        var px = ReadStagePremultiplied(out width, out height);
        Texture.Unpremultiply(px);
        return px;
    }

    public byte[] ReadStagePremultiplied(out int width, out int height)
    {
        using var bmp = skia.Render(LastDrawList, 720, 1280, stageOnly: true, SKColors.Transparent);
        width = bmp.Width;
        height = bmp.Height;
        return bmp.Bytes;
    }

    /// <summary>
    /// Drawn at once on the CPU and handed over at the start of the next frame, as a window hands the stage over
    /// once its graphics have drawn it: what the game does meanwhile is what it does in the window.
    /// </summary>
    public void ReadStageLater(Action<StagePixels> read, Action<Exception> failed)
    {
        try
        {
            using var bmp = skia.Render(LastDrawList, 720, 1280, stageOnly: true, SKColors.Transparent);
            var pixels = bmp.GetPixelSpan();
            if (!givenBack.TryTake(pixels.Length, out var array))
            {
                array = GC.AllocateUninitializedArray<byte>(pixels.Length);
                StageArraysMade++;
            }
            pixels.CopyTo(array);
            var stage = new StagePixels(bmp.Width, bmp.Height, array);
            readBacks.Enqueue(() => read(stage));
        }
        catch (Exception e)
        {
            readBacks.Enqueue(() => failed(e));
        }
    }

    /// <summary>Arrays made for the stage reads that come later (those given back are handed out again first).</summary>
    public int StageArraysMade { get; private set; }

    /// <summary>What the arrays given back and not handed out again take.</summary>
    public long GivenBackBytes => givenBack.Bytes;

    public void GiveBack(byte[] pixels) => givenBack.Add(pixels, 720 * 1280 * 4);

    public void DropGivenBack() => givenBack.Clear();

    void IFrameHost.FrameStart()
    {
        // Only what earlier frames asked for: a read asked for now is this frame's, handed over with the next.
        for (var n = readBacks.Count; n > 0; n--) readBacks.Dequeue()();
    }

    /// <summary>The composed screen as a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        using var bmp = skia.Render(LastDrawList, 720, 1280, stageOnly: false, SKColors.Black);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, data.ToArray());
    }

    public void Dispose()
    {
        // The tree goes with its host: every object is destroyed (OnDisable, OnDestroy), so that nothing a test
        // host made, nor a state kept for the thread, holds the world after it.
        foreach (var root in World.RootObjects.ToArray()) World.Destroy(root);
        World.Lifecycle.FlushDestroyed();
        Queue.Clear();
        World.Preferences.Dispose();
        World.Log.Dispose();
        skia.Dispose();
        if (OwnsDataDir)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

public sealed class HeadlessOptions
{
    public string? DataDir { get; init; }
    public string? ResourceRoot { get; init; }
    public DeviceProfile Profile { get; init; } = DeviceProfile.Desktop;
    public KeyboardKind Keyboard { get; init; } = KeyboardKind.Standard;
    public Dictionary<string, string> Environment { get; init; } = new() { ["LANG"] = "en_US.UTF-8" };
    public DateTime StartTime { get; init; } = new(2026, 12, 23, 10, 30, 0, DateTimeKind.Local);
    public ITextRenderer? Text { get; init; }
    /// <summary>Shapes and draws label text with the pack's fonts (screenshots); off by default to keep tests quick.</summary>
    public bool RenderText { get; init; }
    public bool EchoLog { get; init; }
    /// <summary>Failures the preference database and the log meet; a test changes them while the game runs.</summary>
    public StorageFaults? StorageFaults { get; init; }
    /// <summary>Writes the files the player makes; a test gives a disk that fills up.</summary>
    public FileWriter? Files { get; init; }
    /// <summary>Workers for work queued ahead; none by default, so that tests stay on one thread.</summary>
    public IBackgroundWork? Work { get; init; }
}

/// <summary>Finds the resource pack: the TAMSORA_RESOURCES setting, beside the program, or in the source tree.</summary>
public static class ResourcePack
{
    public static string DefaultRoot() =>
        DefaultRoot(AppContext.BaseDirectory, System.Environment.GetEnvironmentVariable("TAMSORA_RESOURCES"), RepositoryRoot());

    /// <summary>
    /// The pack a program in <paramref name="programDir"/> uses: the one named by the environment, else Resources/
    /// beside the program, else the Resources of the macOS application bundle it is in, else the source tree's.
    /// </summary>
    public static string DefaultRoot(string programDir, string? fromEnvironment, string? repository)
    {
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        var beside = Path.Combine(programDir, "Resources");
        if (Directory.Exists(beside)) return beside;
        // In a macOS application bundle the program is in Contents/MacOS and its resources in Contents/Resources.
        var bundle = Path.GetFullPath(Path.Combine(programDir, "..", "Resources"));
        if (Path.GetFileName(Path.TrimEndingDirectorySeparator(programDir)) == "MacOS" && Directory.Exists(Path.Combine(bundle, "UI")))
            return bundle;
        return repository is null ? beside : Path.Combine(repository, ".resources");
    }

    /// <summary>The folder holding Tamsora.slnx above the running program, when it runs from a source tree.</summary>
    public static string? RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tamsora.slnx"))) return d.FullName;
        return null;
    }
}
