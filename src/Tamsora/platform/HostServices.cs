using System.Collections;

namespace Tamsora.Platform;

/// <summary>What a host gives the engine: the platform pieces the game reaches only through these interfaces.</summary>
public sealed class HostServices
{
    public required Log Log { get; init; }
    public required string ResourceRoot { get; init; }
    public required DataPaths Paths { get; init; }
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    // The host's clock: the one place the game reads the date and time of day, which a test replaces.
#pragma warning disable RS0030
    public Func<DateTime> LocalNow { get; init; } = () => DateTime.Now;
#pragma warning restore RS0030
    public DeviceProfile Profile { get; init; } = DeviceProfile.Desktop;
    public KeyboardKind Keyboard { get; init; } = KeyboardKind.Standard;
    public ScreenInfo Screen { get; init; } = new();
    /// <summary>Reads an environment variable; tests give their own to fix the locale.</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;
    public Rendering.ITextRenderer? Text { get; init; }
    public IScreenCapture? Capture { get; set; }
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();
    /// <summary>Failures the preference database and the log meet on purpose (tests, the fault scripts); none by default.</summary>
    public StorageFaults? StorageFaults { get; init; }
    /// <summary>Where work that need not hold up a frame runs (decoding pictures ahead); none by default.</summary>
    public IBackgroundWork Work { get; init; } = new NoBackgroundWork();
    /// <summary>Writes the files the player makes (pictures, movies, backups, print sheets); a test gives a full disk.</summary>
    public FileWriter Files { get; init; } = FileWriter.Disk;
    /// <summary>Where work that must be done, but not within a frame, runs (encoding a movie).</summary>
    public IWorkQueue Queue { get; init; } = new SteppedWorkQueue();
    /// <summary>Times pieces of the game's main-thread work for the host's figures (the window's --stats); none by default.</summary>
    public IWorkTimer Timer { get; init; } = NoWorkTimer.Instance;
}

/// <summary>The pieces of main-thread work a host may time.</summary>
public enum TimedWork { Save, Backup, Restore, Print, Picture }

/// <summary>
/// A host's clock for its own figures: the game marks where a piece of work begins and ends, and the host measures
/// it. The game never reads the time from it.
/// </summary>
public interface IWorkTimer
{
    /// <summary>A mark where the work begins, handed back to <see cref="End"/>.</summary>
    long Begin();

    void End(TimedWork work, long begun);
}

/// <summary>The headless host's: nothing is timed.</summary>
public sealed class NoWorkTimer : IWorkTimer
{
    public static readonly NoWorkTimer Instance = new();

    public long Begin() => 0;

    public void End(TimedWork work, long begun)
    {
    }
}

/// <summary>
/// Runs jobs that must be done but need not hold up a frame. A job is a sequence of steps: the window's workers
/// run each job through; the headless host runs one step of every job when it is told to, so tests step the work
/// as they step frames. A job catches its own failures and reports them to the main thread itself.
/// </summary>
public interface IWorkQueue
{
    void Queue(IEnumerable steps);
}

/// <summary>The headless host's queue: nothing runs until <see cref="Step"/>, on the caller's thread.</summary>
public sealed class SteppedWorkQueue : IWorkQueue
{
    private readonly Lock gate = new();
    private readonly List<IEnumerator> jobs = [];

    public int Pending
    {
        get { lock (gate) return jobs.Count; }
    }

    public void Queue(IEnumerable steps)
    {
        lock (gate) jobs.Add(steps.GetEnumerator());
    }

    /// <summary>Runs the next step of every queued job, in the order they were queued; false when none was queued.</summary>
    public bool Step()
    {
        IEnumerator[] now;
        lock (gate) now = [.. jobs];
        foreach (var job in now)
        {
            if (job.MoveNext()) continue;
            (job as IDisposable)?.Dispose();
            lock (gate) jobs.Remove(job);
        }
        return now.Length > 0;
    }

    /// <summary>Drops every job unfinished (the host is going away).</summary>
    public void Clear()
    {
        lock (gate)
        {
            foreach (var job in jobs) (job as IDisposable)?.Dispose();
            jobs.Clear();
        }
    }
}

/// <summary>Runs optional pieces of work off the main thread, where the host has threads for it.</summary>
public interface IBackgroundWork
{
    /// <summary>False when the host has no worker for it: the caller then does the work when it needs the result.</summary>
    bool TryQueue(Action work);
}

/// <summary>The headless host's: work is done where it is needed, so tests stay on one thread.</summary>
public sealed class NoBackgroundWork : IBackgroundWork
{
    public bool TryQueue(Action work) => false;
}

/// <summary>The size of the drawing surface in canvas pixels and its density, as the game sees them.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 1280;
    public float Dpi { get; set; } = 160;
}

public enum PlatformKind { Desktop, Android, IPhone }

/// <summary>Which device the game believes it runs on. The desktop is the default; the others are simulated.</summary>
/// <summary>Which key the shortcuts take and how the keys are labelled: Ctrl, or the Mac's Command key (⌘).</summary>
public enum KeyboardKind
{
    Standard,
    Mac,
}

public sealed record DeviceProfile(PlatformKind Kind, int AndroidSdk)
{
    public static readonly DeviceProfile Desktop = new(PlatformKind.Desktop, 0);
    public static DeviceProfile Android(int sdk) => new(PlatformKind.Android, sdk);
    public static readonly DeviceProfile IPhone = new(PlatformKind.IPhone, 0);

    /// <summary>Parses "desktop", "android:29" or "ios".</summary>
    public static bool TryParse(string text, out DeviceProfile profile)
    {
        profile = Desktop;
        var t = text.Trim().ToLowerInvariant();
        if (t == "desktop") return true;
        if (t == "ios") { profile = IPhone; return true; }
        if (t.StartsWith("android:", StringComparison.Ordinal)
            && int.TryParse(t.AsSpan(8), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var sdk)
            && sdk is > 0 and < 1000)
        {
            profile = Android(sdk);
            return true;
        }
        return false;
    }

    public override string ToString() => Kind switch
    {
        PlatformKind.Android => $"android:{AndroidSdk}",
        PlatformKind.IPhone => "ios",
        _ => "desktop",
    };
}

/// <summary>Opens a web address with the desktop's opener; the address is one argument, never a shell string.</summary>
public interface IUrlOpener
{
    void Open(string url);
    /// <summary>Opens a file with the desktop's default program for it.</summary>
    void OpenFile(string path);
}

/// <summary>Keeps what would have been opened; the headless host's opener.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];
    public void Open(string url) => Opened.Add(url);
    public void OpenFile(string path) => Opened.Add(path);
}

public interface IClipboard
{
    void SetText(string text);
    string? GetText();
}

public sealed class MemoryClipboard : IClipboard
{
    private string? text;
    public void SetText(string value) => text = value;
    public string? GetText() => text;
}

/// <summary>Reads back what was drawn this frame, at canvas resolution. Valid at the end of a frame.</summary>
public interface IScreenCapture
{
    /// <summary>The composed screen (stage and overlay) as RGB bytes, top row first.</summary>
    byte[] ReadScreenRgb(out int width, out int height);
    /// <summary>The stage layer alone as RGBA bytes, top row first.</summary>
    byte[] ReadStageRgba(out int width, out int height);

    /// <summary>
    /// The stage layer as premultiplied RGBA, as it was drawn (a movie shows it over black, which needs nothing
    /// more); the buffer may be reused by the next read.
    /// </summary>
    byte[] ReadStagePremultiplied(out int width, out int height)
    {
        var rgba = ReadStageRgba(out width, out height);
        Resources.Texture.Premultiply(rgba);
        return rgba;
    }

    /// <summary>
    /// Asks for the stage layer of the frame just drawn (call it at the end of a frame), premultiplied, without
    /// waiting for the graphics to finish drawing it: <paramref name="read"/> gets the pixels on the main thread at
    /// the start of a later frame (a window reads them back a frame or two later, once they are drawn), in the order
    /// they were asked for, or <paramref name="failed"/> why they could not be read. A host that reads at once
    /// answers at once.
    /// </summary>
    void ReadStageLater(Action<StagePixels> read, Action<Exception> failed)
    {
        StagePixels pixels;
        try
        {
            var rgba = ReadStagePremultiplied(out var width, out var height);
            pixels = new StagePixels(width, height, rgba.AsSpan(0, width * height * 4).ToArray());
        }
        catch (Exception e)
        {
            failed(e);
            return;
        }
        read(pixels);
    }

    /// <summary>This frame's stage layer will be read at its end (say so in its update): the host may draw it apart.</summary>
    void WillReadStage() { }

    /// <summary>A movie is being recorded: the host may keep the stage layer of each frame apart as it draws it.</summary>
    void KeepStageLayer(bool keep) { }

    /// <summary>
    /// An array of a read that its receiver no longer needs (nothing reads or writes it any more): the host may
    /// hand it out again for a later read, so that each movie does not allocate its frames anew.
    /// </summary>
    void GiveBack(byte[] pixels) { }

    /// <summary>Nothing records any more (the stage was left): the host lets go of the arrays given back.</summary>
    void DropGivenBack() { }
}

/// <summary>The stage layer as read back: premultiplied RGBA, top row first, in an array the receiver owns.</summary>
public sealed record StagePixels(int Width, int Height, byte[] Premultiplied);
