using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Tamsora.Capture.Gif;
using Tamsora.Platform;

namespace Tamsora.Capture;

public enum RecorderState { Idle, Recording, PreProcessing, Encoding }

/// <summary>
/// Records the stage layer as a movie: at the end of a frame it asks for the stage's pixels for every frame of the
/// movie that is due by the game's unscaled clock (the same picture again when the game runs slower than the
/// movie's frame rate, so the movie lasts as long as the recording), keeping the latest frames of the duration.
/// The host hands the pixels over a frame or two later, so that no frame waits for the graphics to finish; saving
/// waits for the last of them, then encodes a GIF on worker threads and writes the file into the recorder's own
/// folder. Every handler runs on the main thread.
/// </summary>
public sealed class GifRecorder : Component, IDisposable
{
    public const string DefaultFileName = "Recording";
    private const double Epsilon = 1e-4;
    /// <summary>How long the host keeps a movie's arrays for the next movie: movies made in a row reuse them.</summary>
    public const float KeepArraysSeconds = 30;

    private readonly List<GifFrame> frames = [];
    private readonly ConcurrentQueue<Action> mainThread = new();
    private Action? afterThisFrame;
    private double slowestRead, longestFrame;
    // Stage reads asked for and not handed over yet, and the save that waits for them.
    private int pendingReads;
    private Action? afterLastRead;
    private long lastFrameEnd;
    private CancellationTokenSource? encoding;
    private Action<int, string>? onFailed;
    private Action? onDurationReached;
    // The running encoding, which the main thread runs to its end itself when the game closes.
    private TakeOverJob? saving;
    private int job;

    public bool AutoAspect { get; private set; } = true;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Duration { get; private set; } = 4;
    public int FramesPerSecond { get; private set; } = 10;
    public int Repeat { get; private set; } = 1;
    public int Quality { get; private set; } = 15;
    public RecorderState State { get; private set; }

    /// <summary>The frames kept: at most duration × frames per second.</summary>
    public int FrameCount => frames.Count;
    public int MaxFrames => Math.Max(1, (int)Math.Round(Duration * FramesPerSecond));

    /// <summary>Where the recorder writes its file; the data folder's "Recorder" when not set.</summary>
    public string Folder { get; set; } = "";

    /// <summary>Writes the recorder's file: the host's writer unless one is given.</summary>
    public FileWriter Files { get => files ?? World.Host.Files; set => files = value; }
    private FileWriter? files;

    /// <summary>Settings for later recordings. The frames keep the size the screen is read at (never scaled down).</summary>
    public void Setup(bool autoAspect, int width, int height, float duration, int framesPerSecond, int repeat, int quality)
    {
        AutoAspect = autoAspect;
        Width = width;
        Height = autoAspect && World.Device.ScreenWidth > 0 ? (int)Math.Round(width * (double)World.Device.ScreenHeight / World.Device.ScreenWidth) : height;
        Duration = duration;
        FramesPerSecond = Math.Max(1, framesPerSecond);
        Repeat = repeat;
        Quality = quality;
    }

    /// <summary>
    /// Starts recording. <paramref name="onDurationReached"/> is called once, when the duration has been recorded;
    /// recording goes on, keeping the latest frames, until <see cref="Save"/>. <paramref name="onFailed"/> hears of a
    /// recording or saving that could not be finished (the recorder is then idle).
    /// </summary>
    public void Record(Action<int, float>? onRecordProgress, Action onDurationReached, bool clearPrevious, Action<int, string>? onFailed = null)
    {
        var workersRead = State == RecorderState.Encoding;
        Stop();
        if (clearPrevious) LetGoOfFrames(giveBack: !workersRead);
        slowestRead = longestFrame = 0;
        this.onFailed = onFailed;
        this.onDurationReached = onDurationReached;
        var id = ++job;
        State = RecorderState.Recording;
        StartCoroutine(Capture(id, onRecordProgress, onDurationReached));
    }

    private IEnumerator Capture(int id, Action<int, float>? onRecordProgress, Action onDurationReached)
    {
        var elapsed = 0.0;
        var taken = 0; // movie frames taken so far; frame k shows the stage at k / FramesPerSecond seconds
        var first = true;
        var durationReported = false;
        World.Host.Capture?.KeepStageLayer(true);
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (id != job || State != RecorderState.Recording) yield break;
            // The frame the recording started in counts as its beginning.
            var frameEnd = System.Diagnostics.Stopwatch.GetTimestamp();
            if (!first)
            {
                elapsed += World.Time.UnscaledDeltaTime;
                longestFrame = Math.Max(longestFrame, (frameEnd - lastFrameEnd) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
            }
            lastFrameEnd = frameEnd;
            first = false;
            var due = (int)Math.Floor((elapsed * FramesPerSecond) + Epsilon) + 1;
            // The movie's own frames come before the end is reported, however long this game frame took.
            if (!TakeFrames(id, ref taken, durationReported ? due : Math.Min(due, MaxFrames))) yield break;
            if (!durationReported && elapsed >= Duration - Epsilon)
            {
                durationReported = true;
                onDurationReached();
                if (id != job || State != RecorderState.Recording) yield break;
                if (!TakeFrames(id, ref taken, due)) yield break;
            }
            onRecordProgress?.Invoke(id, (float)Math.Min(1, elapsed / Duration));
        }
    }

    /// <summary>Asks for the stage once, to be kept for each movie frame up to <paramref name="until"/>; false when the recording ended.</summary>
    private bool TakeFrames(int id, ref int taken, int until)
    {
        if (taken >= until) return true;
        var count = until - taken;
        taken = until;
        var capture = World.Host.Capture;
        if (capture is null)
        {
            Fail(id, "the stage could not be read: this host cannot read the screen");
            return false;
        }
        var start = Stopwatch.GetTimestamp();
        pendingReads++;
        capture.ReadStageLater(stage => Keep(id, stage, count), e => Fail(id, $"the stage could not be read: {e.Message}"));
        slowestRead = Math.Max(slowestRead, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        // A host that answers at once may have failed already.
        return id == job;
    }

    /// <summary>The stage as the host read it, kept as it is for <paramref name="count"/> movie frames: encoding waits until the recording is saved.</summary>
    private void Keep(int id, StagePixels stage, int count)
    {
        var capture = World.Host.Capture;
        if (id != job)
        {
            capture?.GiveBack(stage.Premultiplied);
            return;
        }
        pendingReads--;
        if (frames.Count > 0 && (stage.Width != frames[0].Width || stage.Height != frames[0].Height))
        {
            capture?.GiveBack(stage.Premultiplied);
            Fail(id, $"the stage could not be read: it was read at {stage.Width}x{stage.Height} after {frames[0].Width}x{frames[0].Height}");
            return;
        }
        var frame = new GifFrame(stage.Width, stage.Height, stage.Premultiplied) { Premultiplied = true };
        for (var i = 0; i < count; i++)
        {
            if (frames.Count >= MaxFrames)
            {
                var oldest = frames[0];
                frames.RemoveAt(0);
                // A picture kept for several movie frames is kept in a row: the last of them let it go.
                if (frames.Count == 0 || frames[0] != oldest) capture?.GiveBack(oldest.Rgba);
            }
            frames.Add(frame);
        }
        if (pendingReads > 0 || afterLastRead is not { } save) return;
        afterLastRead = null;
        save();
    }

    /// <summary>
    /// Stops recording and saves the frames as a GIF in the recorder's folder under <paramref name="fileName"/>
    /// (the recorder's own name when empty), replacing its previous file. Progress (0 to 1) is reported repeatedly,
    /// then the saved handler once with the file's full path.
    /// </summary>
    public void Save(Action? onPreProcessingDone, Action<int, float>? onSaveProgress, Action<int, string> onFileSaved, string fileName)
    {
        var id = job;
        if (State != RecorderState.Recording || frames.Count + pendingReads == 0)
        {
            Fail(id, State == RecorderState.Recording ? "nothing was recorded" : "it is not recording");
            return;
        }
        // The last frames asked for are still on their way from the host.
        State = RecorderState.PreProcessing;
        if (pendingReads > 0) afterLastRead = () => Encode(id, onPreProcessingDone, onSaveProgress, onFileSaved, fileName);
        else Encode(id, onPreProcessingDone, onSaveProgress, onFileSaved, fileName);
    }

    private void Encode(int id, Action? onPreProcessingDone, Action<int, float>? onSaveProgress, Action<int, string> onFileSaved, string fileName)
    {
        // Every frame is in: the host need not keep the stage layer apart while the movie is encoded.
        World.Host.Capture?.KeepStageLayer(false);
        onPreProcessingDone?.Invoke();
        State = RecorderState.Encoding;
        var folder = Folder.Length > 0 ? Folder : Path.Combine(World.Device.Paths.DataDir, "Recorder");
        var path = Path.Combine(folder, (fileName.Length > 0 ? Path.GetFileName(fileName) : DefaultFileName) + ".gif");
        var settings = new GifMovieSettings
        {
            DelayHundredths = (int)Math.Round(100.0 / FramesPerSecond),
            LoopCount = Repeat,
            SamplingFactor = Quality,
            // One core stays with the game, so that the window keeps drawing the rising percentage.
            MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1),
        };
        var input = frames.ToArray();
        var files = Files;
        var log = World.Log;
        var readMs = slowestRead;
        var frameMs = longestFrame;
        encoding = new CancellationTokenSource();
        var token = encoding.Token;
        saving = new TakeOverJob(Encoding().GetEnumerator());
        World.Host.Queue.Queue(saving.OnWorkers());

        // The encoding in steps on the host's workers; handlers are posted to the main thread.
        IEnumerable Encoding()
        {
            var start = Stopwatch.GetTimestamp();
            using var steps = GifMovieEncoder.EncodeInSteps(input, settings, p => Post(id, () => onSaveProgress?.Invoke(id, (float)p)), token).GetEnumerator();
            byte[]? gif = null;
            var moved = false;
            while (gif is null)
            {
                if (!Ended(() => moved = steps.MoveNext()) || !moved) yield break;
                gif = steps.Current;
                if (gif is null) yield return null;
            }
            if (!Ended(() =>
                {
                    token.ThrowIfCancellationRequested();
                    files.Replace(path, gif);
                }))
                yield break;
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"The movie of {input.Length} frames ({gif.Length} bytes) was encoded and written in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms; asking for the stage took at most {readMs:0.0} ms a frame, and the longest game frame while recording {frameMs:0} ms."));
            // The saved handler waits a frame, so that the last percentage is drawn before the notice goes.
            Post(id, () => afterThisFrame = () =>
            {
                if (id != job) return;
                State = RecorderState.Idle;
                onFileSaved(id, path);
            });
        }

        // Runs a part of the work; false when it failed or was called off (a failure is reported on the main thread).
        bool Ended(Action part)
        {
            try
            {
                part();
                return true;
            }
            catch (OperationCanceledException)
            {
                // Cleared or left: nobody waits for this movie any more.
                return false;
            }
            catch (Exception e)
            {
                Post(id, () => Fail(id, $"the movie could not be encoded or written: {e.Message}"));
                return false;
            }
        }
    }

    /// <summary>Drops the frames and stops whatever runs; no handler of the cleared job is called afterwards.</summary>
    public void Clear()
    {
        var workersRead = State == RecorderState.Encoding;
        Stop();
        LetGoOfFrames(giveBack: !workersRead);
        if (!workersRead && IsActiveAndEnabled) StartCoroutine(DropArraysLater(job));
    }

    /// <summary>No movie started for a while after the last: the host lets go of the arrays it keeps for one.</summary>
    private IEnumerator DropArraysLater(int id)
    {
        yield return new WaitForSecondsRealtime(KeepArraysSeconds);
        if (id == job && State == RecorderState.Idle) World.Host.Capture?.DropGivenBack();
    }

    /// <summary>
    /// Drops the frames, giving their arrays back to the host for the next movie unless workers may still read
    /// them (an encoding called off), whose arrays the collector takes once they are done.
    /// </summary>
    private void LetGoOfFrames(bool giveBack)
    {
        if (giveBack && World.Host.Capture is { } capture)
        {
            GifFrame? last = null;
            foreach (var frame in frames)
            {
                if (frame != last) capture.GiveBack(frame.Rgba);
                last = frame;
            }
        }
        frames.Clear();
        frames.TrimExcess();
    }

    private void Stop()
    {
        job++;
        afterThisFrame = null;
        // Reads still on their way belong to the job that ended: they are dropped when they come.
        pendingReads = 0;
        afterLastRead = null;
        World.Host.Capture?.KeepStageLayer(false);
        encoding?.Cancel();
        encoding?.Dispose();
        encoding = null;
        saving = null;
        onDurationReached = null;
        State = RecorderState.Idle;
    }

    private void Fail(int id, string reason)
    {
        if (id != job) return;
        var handler = onFailed;
        World.Log.Warn($"The movie recorder stopped: {reason}.");
        Clear();
        handler?.Invoke(id, reason);
    }

    /// <summary>Runs an action of the worker on the main thread, unless its job was cleared in the meantime.</summary>
    private void Post(int id, Action action) => mainThread.Enqueue(() =>
    {
        if (id == job) action();
    });

    protected override void Update()
    {
        var waiting = afterThisFrame;
        afterThisFrame = null;
        waiting?.Invoke();
        while (mainThread.TryDequeue(out var action)) action();
    }

    /// <summary>
    /// A phone in the background draws nothing: a recording cannot go on without frames. A game that closes pauses
    /// too; its movie is finished as it closes.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && State == RecorderState.Recording && !World.QuitRequested) Fail(job, "the game went to the background while recording");
    }

    /// <summary>
    /// The game closes: a movie being recorded ends with the frames it has, and one being saved is encoded and
    /// written here and handed to the game, so that it lands where movies go instead of being lost.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (State == RecorderState.Recording && frames.Count + pendingReads > 0) onDurationReached?.Invoke();
        if (State == RecorderState.PreProcessing)
        {
            // No frame comes any more to hand over the reads still asked for.
            pendingReads = 0;
            var save = afterLastRead;
            afterLastRead = null;
            save?.Invoke();
        }
        if (State != RecorderState.Encoding || saving is not { } running) return;
        World.Log.Info("The game closes while a movie is saved: it is finished first.");
        running.RunToEnd();
        // What the workers would have handed to the next frames, now.
        while (mainThread.TryDequeue(out var action)) action();
        var waiting = afterThisFrame;
        afterThisFrame = null;
        waiting?.Invoke();
    }

    /// <summary>The stage is left (or the recorder hidden): stop at once; the game is not called back.</summary>
    protected override void OnDisable()
    {
        onFailed = null;
        Clear();
        World.Host.Capture?.DropGivenBack();
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>A job that workers step one step at a time, and that the main thread can take over and run to its end.</summary>
    private sealed class TakeOverJob(IEnumerator steps)
    {
        private readonly Lock gate = new();
        private bool ended;

        public IEnumerable OnWorkers()
        {
            while (Step()) yield return null;
        }

        public void RunToEnd()
        {
            while (Step()) { }
        }

        private bool Step()
        {
            lock (gate)
            {
                if (ended) return false;
                if (steps.MoveNext()) return true;
                ended = true;
                return false;
            }
        }
    }

    /// <summary>Stops whatever runs and lets go of the frames and of the running encoding's cancellation.</summary>
    public void Dispose()
    {
        onFailed = null;
        Clear();
        World.Host.Capture?.DropGivenBack();
    }
}
