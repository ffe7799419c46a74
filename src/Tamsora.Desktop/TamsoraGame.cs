using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tamsora.Platform;
using Tamsora.Platform.Automation;
using Tamsora.Platform.Hosting;
using Tamsora.Platform.Rendering;
using GameTime = Microsoft.Xna.Framework.GameTime;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tamsora.Desktop;

/// <summary>
/// The window: runs the world one frame per tick, draws its draw list into a canvas-shaped render target shown
/// letterboxed, feeds it input and sound, and reads back what was drawn for the game's captures: at once when
/// asked to, or a frame or two later, once the graphics have drawn it, so that a picture or a movie's frame does
/// not make the frame wait for them.
/// </summary>
internal sealed class TamsoraGame : Game, IScreenCapture, IScriptHost, IFrameHost
{
    private static readonly int CanvasWidth = (int)World.DefaultCanvasSize.X;
    private static readonly int CanvasHeight = (int)World.DefaultCanvasSize.Y;
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopOptions options;
    private readonly IReadOnlyList<ScriptCommand>? scriptCommands;
    private readonly long startTimestamp;
    private readonly FrameStats stats = new();
    private readonly DataPaths paths;
    private readonly Log log;
    private readonly string resources;
    private readonly Task<IAudioBackend> audioStart;
    private readonly Task<ITextRenderer> textStart;
    private readonly Task worldStart;
    private World world = null!;
    private SceneRenderer scene = null!;
    private FrameLoop frames = null!;
    private long frameStart, afterUpdate, afterDraw, afterBlit;
    // This frame is presented; the window cannot be seen, so the canvas is not drawn unless something reads it.
    private bool presenting, outOfSight;
    private readonly ThreadPoolWork workers;
    private long cpuStart, cpu;
    private DesktopInput input = null!;
    private SpriteBatchRenderer renderer = null!;
    private SpriteBatch blit = null!;
    private ScriptRunner? script;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> droppedFiles = new();
    private bool importDone;
    private IAudioBackend? audio;
    private RenderTarget2D? screen;
    private RenderTarget2D? capture;
    private RenderTarget2D? stage;
    private bool keepStage, stageWanted, stageDrawn, stageRead;
    private byte[]? readback;
    private long frameNumber;
    // Stage reads asked for, in the order asked; those whose stage is drawn after the window's present; and the
    // canvas-sized targets they are drawn into, kept for the next ones.
    private readonly Queue<PendingRead> reads = new();
    private readonly List<PendingRead> drawAfterPresent = [];
    private readonly Stack<RenderTarget2D> spareTargets = new();
    private readonly DrawnFrame drawn = new();
    // Whether this frame drew the canvas, or kept what the last one drew there.
    private bool redrawn;
    private ReadBackBuffers buffers = null!;
    private Letterbox box = Letterbox.Fit(CanvasWidth, CanvasHeight);
    private Point windowedSize;
    private WindowKeeper? windowKeeper;
    private SideFill? sideFill;
    private WindowPlacement? keptPlacement;
    private int appliedFrameRate;
    private bool paused;
    private long drawnFrames;
    private volatile bool stopRequested;

    public TamsoraGame(DesktopOptions options, IReadOnlyList<ScriptCommand>? script, long startTimestamp)
    {
        this.options = options;
        scriptCommands = script;
        this.startTimestamp = startTimestamp;
        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
        };
        Window.Title = "Tamsora";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        // The window paces itself (FramePacing): MonoGame's fixed step spins on the processor for the last
        // milliseconds of every frame, and its background sleep would slow a scripted run that never gets the focus.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        SetFrameRate(60);

        paths = PathsFor(options);
        // A data folder that cannot be made is no reason not to start: the log and the store say so and go on.
        log = new Log(paths.LogFile);
        PlaceWindow();
        resources = options.ResourceDir is null ? ResourcePack.DefaultRoot() : Path.GetFullPath(options.ResourceDir);
        if (!Directory.Exists(resources)) log.Warn($"The resource pack {resources} does not exist; pictures, sounds and fonts will be missing.");
        // Opening the sound device and the fonts takes a good part of start-up: done while the window and GL start.
        audioStart = Task.Run(() => MonoGameAudio.Create(log));
        var root = resources;
        textStart = Task.Run(() => TextRenderers.Create(root, log));
        // The preference store's engine loads its native library and sets itself up once: while the window starts.
        Task.Run(() =>
        {
            try
            {
                using var warm = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=:memory:");
                warm.Open();
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or DllNotFoundException or TypeInitializationException)
            {
                // The store's own open says what is wrong, in the player's words; here it is only noted.
                log.Info($"The preference store's engine could not be set up ahead ({e.Message}).");
            }
        });
        workers = new ThreadPoolWork(log);
        // The drag threshold is half a centimetre of the real screen, so the game needs its density (SDL is up by now).
        var dpi = Sdl.DisplayDpi() ?? 96;
        // The world and its first scene are built while MonoGame makes the window's GL device: nothing in them
        // touches the window, and labels wait for the fonts only when they are first drawn.
        worldStart = Task.Run(() => StartWorld(dpi));
    }

    /// <summary>The world with the host's services and its first scene begun; a resource pack that cannot show it throws.</summary>
    private void StartWorld(float dpi)
    {
        var services = new HostServices
        {
            Log = log,
            ResourceRoot = resources,
            Paths = paths,
            Audio = audioStart.GetAwaiter().GetResult(),
            Urls = options.Automated ? new LoggingUrlOpener(log) : new DesktopUrlOpener(log),
            Profile = options.Profile,
            Keyboard = OperatingSystem.IsMacOS() ? KeyboardKind.Mac : KeyboardKind.Standard,
            Text = new FontsOnFirstUse(textStart),
            Work = workers,
            Queue = workers,
            Timer = stats,
            Clipboard = new SdlClipboard(log),
            Screen = new ScreenInfo { Dpi = dpi },
        };
        services.Capture = this;
        world = new World(services);
        // The host's own pacing, written where the game reads and changes it.
        world.Time.VSyncCount = 0;
        world.Time.TargetFrameRate = 60;
        log.Info($"Tamsora desktop: resources {resources}, data {paths.DataDir}, device {options.Profile}");
        GameStart.Begin(world, options.Scene);
    }

    /// <summary>The text renderer, loaded on a worker; the first label drawn waits for it if it is not ready yet.</summary>
    private sealed class FontsOnFirstUse(Task<ITextRenderer> loading) : ITextRenderer
    {
        public RenderedText? Render(string text, Tamsora.Platform.Resources.FontAsset? font, float fontSize, TextBox box, TextAlign align, float lineSpacing, float pixelScale) =>
            loading.GetAwaiter().GetResult().Render(text, font, fontSize, box, align, lineSpacing, pixelScale);
    }

    /// <summary>
    /// The first window: the size asked on the command line, else where the last run left it, else 90% of the
    /// display's height in the canvas's shape.
    /// </summary>
    private void PlaceWindow()
    {
        if (options.WindowSize is null) windowKeeper = new WindowKeeper(Window, paths.WindowFile, log);
        keptPlacement = windowKeeper?.Restore();
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (w, h) = options.WindowSize ?? (keptPlacement is { } kept ? (kept.Bounds.Width, kept.Bounds.Height) : Letterbox.InitialWindow(display.Width, display.Height));
        windowedSize = new Point(w, h);
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;
    }

    public int ExitCode { get; private set; }

    /// <summary>Whether the window has drawn a frame: a failure after that is not one of starting.</summary>
    public bool StartedPlaying => drawnFrames > 0;

    /// <summary>Waits until the sound output is open: it has loaded its library then.</summary>
    public void AwaitSoundStart() => audioStart.Wait();

    /// <summary>Where the game keeps its files, the log among them, for these options.</summary>
    public static DataPaths PathsFor(DesktopOptions options) =>
        options.DataDir is null ? DataPaths.ForUser(Environment.GetEnvironmentVariable) : DataPaths.UnderOneFolder(Path.GetFullPath(options.DataDir));

    /// <summary>Asks the game to close from another thread (Ctrl+C, SIGTERM); the next tick quits.</summary>
    public void RequestStop() => stopRequested = true;

    protected override void Initialize()
    {
        audio = audioStart.GetAwaiter().GetResult();
        buffers = new ReadBackBuffers(workers, CanvasWidth * CanvasHeight * 4);
        Tamsora.Platform.Resources.ResourcePackException? problem = null;
        try
        {
            worldStart.GetAwaiter().GetResult();
        }
        catch (Tamsora.Platform.Resources.ResourcePackException failure)
        {
            problem = failure;
        }
        scene = new SceneRenderer(world);
        frames = new FrameLoop(world, scene, this);
        input = new DesktopInput(world.Input) { IgnorePlayer = scriptCommands is not null };
        input.ToggleFullScreen += ToggleFullScreen;
        Window.TextInput += (_, e) => input.OnTextInput(e);
        Window.KeyDown += (_, e) => input.OnKeyDown(e);
        Window.KeyUp += (_, e) => input.OnKeyUp(e);
        Window.ClientSizeChanged += (_, _) => OnResize();
        Window.FileDrop += (_, e) => { foreach (var f in e.Files) droppedFiles.Enqueue(f); };
        if (scriptCommands is not null) script = new ScriptRunner(world, scriptCommands, this);
        if (problem is { } e)
        {
            // The game ends as a finished game does, so that the window and the sound device close the usual way
            // (leaving from the middle of start-up now and then hung the process on its way out).
            StartProblem = e.Message;
            ExitCode = 1;
            base.Initialize();
            Exit();
            return;
        }
        SetWindowIcon();
        // Last: it loads the content, which needs the world.
        base.Initialize();
        if (keptPlacement is { } placed)
        {
            windowKeeper!.Apply(placed);
            if (placed.FullScreen) ToggleFullScreen();
        }
    }

    /// <summary>Why the game could not start (a resource pack that cannot show it), or null.</summary>
    public string? StartProblem { get; private set; }

    /// <summary>The girl's picture from the interface sheet stands for the game in the task bar.</summary>
    private void SetWindowIcon()
    {
        var sprite = world.Resources.LoadSprites("UI/UI")?.ElementAtOrDefault(Tamsora.App.UiSheet.ModeGirlChosen);
        var sheet = sprite?.Texture.Pixels;
        if (sprite is null || sheet is null) return;
        var w = sprite.Width;
        var h = sprite.Height;
        var icon = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            Buffer.BlockCopy(sheet, ((sprite.Y + y) * sprite.Texture.Width + sprite.X) * 4, icon, y * w * 4, w * 4);
        // The sheet is kept premultiplied; an icon is straight alpha.
        Tamsora.Platform.Resources.Texture.Unpremultiply(icon);
        Sdl.SetIcon(Window.Handle, icon, w, h);
    }

    protected override void LoadContent()
    {
        renderer = new SpriteBatchRenderer(GraphicsDevice, world.Log);
        blit = new SpriteBatch(GraphicsDevice);
        sideFill = new SideFill(GraphicsDevice, renderer);
        OnResize();
    }

    private void OnResize()
    {
        var client = Window.ClientBounds;
        if (!graphics.IsFullScreen && client.Width > 0 && client.Height > 0) windowedSize = new Point(client.Width, client.Height);
        DesktopInput.MatchTouchPanel(client);
        windowKeeper?.Follow(graphics.IsFullScreen);
    }

    public bool PressWindowKey(KeyChord chord)
    {
        if (!DesktopInput.TogglesFullScreen(chord)) return false;
        ToggleFullScreen();
        return true;
    }

    /// <summary>Borderless full screen on the current display, and back to the last window size.</summary>
    private void ToggleFullScreen()
    {
        graphics.IsFullScreen = !graphics.IsFullScreen;
        ApplyGraphics();
    }

    /// <summary>Applies changed graphics settings without snapping a resized window back to its first size.</summary>
    private void ApplyGraphics()
    {
        graphics.PreferredBackBufferWidth = windowedSize.X;
        graphics.PreferredBackBufferHeight = windowedSize.Y;
        graphics.ApplyChanges();
    }

    private void SetFrameRate(int rate)
    {
        appliedFrameRate = rate;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
    }

    /// <summary>Follows the frame rate and vertical sync the game asks for.</summary>
    private void ApplyPacing()
    {
        var rate = world.Time.TargetFrameRate > 0 ? Math.Clamp(world.Time.TargetFrameRate, 1, 1000) : 60;
        if (rate != appliedFrameRate) SetFrameRate(rate);
        var vsync = world.Time.VSyncCount > 0;
        if (vsync != graphics.SynchronizeWithVerticalRetrace)
        {
            graphics.SynchronizeWithVerticalRetrace = vsync;
            ApplyGraphics();
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (StartProblem is not null) return;
        if (stopRequested) { Quit(0); return; }
        // The frame's own time begins here: the input it reads is part of it.
        frameStart = Stopwatch.GetTimestamp();
        cpuStart = FrameStats.ThreadCpuNow();
        ApplyPacing();
        // On the desktop a window that lost the focus is still seen and goes on; a minimised one is in the background.
        SetPaused(Sdl.IsMinimized(Window.Handle));
        var client = Window.ClientBounds;
        input.Poll(Letterbox.Fit(client.Width, client.Height));
        windowKeeper?.Follow(graphics.IsFullScreen);
        ImportOutfits();
        base.Update(gameTime);
        input.ShowHand(world.EventSystem.HoverPressable);
    }

    /// <summary>Outfit files from the command line (once the game runs) and dropped on the window.</summary>
    private void ImportOutfits()
    {
        if (!importDone && options.ImportOutfit is not null && world.Scenes.ActiveSceneName.Length > 0)
        {
            importDone = true;
            CommandLineImport.Run(world, options.ImportOutfit, Console.Out);
        }
        while (droppedFiles.TryDequeue(out var file))
        {
            // The stage takes them to its save/load screen, where the player sees the slot they land in.
            if (Tamsora.Saves.SaveLoadController.In(world) is null)
            {
                world.Log.Info($"The dropped file {file} is ignored: outfits are imported on the stage.");
                continue;
            }
            world.Input.QueueDroppedFile(file);
        }
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        input?.ForgetHeldKeys();
        world?.Log.Info("The window lost the focus; the game goes on.");
    }

    private void SetPaused(bool value)
    {
        if (world is null || paused == value || world.QuitRequested) return;
        paused = value;
        world.Log.Info(value ? "The window was minimised: the game is told it is paused." : "The window is shown again: the game is told it runs.");
        world.NotifyPause(value);
    }

    /// <summary>One frame of the game: update, draw list, canvas, end of frame, then the window.</summary>
    protected override void Draw(GameTime gameTime)
    {
        if (StartProblem is not null) return;
        outOfSight = FramePacing.OutOfSight(Window.Handle);
        script?.BeforeFrame();
        // End-of-frame tasks may capture: the canvas target holds this frame; the window is drawn after them.
        frames.Run((float)gameTime.ElapsedGameTime.TotalSeconds);
        // A capture reads the stage at the end of the frame and the game does what it does with it there.
        if (stageRead) stats.AddCaptureWork(afterDraw, Stopwatch.GetTimestamp());
        stageRead = false;
        drawnFrames++;
        if (drawnFrames == 1)
        {
            var ms = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
            var line = $"first frame drawn {ms:0} ms after the process started";
            world.Log.Info(line);
            Console.WriteLine($"Tamsora: {line}");
        }
        if (options.ScreenshotPath is not null && drawnFrames == options.ScreenshotAtFrame) SaveOptionScreenshot(options.ScreenshotPath);
        script?.AfterDraw();

        // A frame that shows what the window shows already is not presented, unless the system lost what it showed.
        var exposed = FramePacing.TakeExposed();
        presenting = !outOfSight && (redrawn || exposed || drawnFrames == 1);
        if (presenting) PresentCanvas();
        afterBlit = presenting ? Stopwatch.GetTimestamp() : afterDraw;
        stats.Add(frameStart, afterUpdate, afterDraw, afterBlit, cpu, renderer.LastDraws, renderer.LastBatches, redrawn);
        if (world.QuitRequested) Exit();
        else if (drawnFrames >= options.ExitAfterFrames) Quit(0);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        var before = Stopwatch.GetTimestamp();
        if (presenting) base.EndDraw();
        var presented = Stopwatch.GetTimestamp();
        DrawAskedStages();
        stats.AddPresent(before, presented, Stopwatch.GetTimestamp(), presenting);
        PaceNextFrame();
    }

    /// <summary>
    /// Waits for the next frame: a frame-rate beat (a lower one for a window in the background); while the stage
    /// shows nothing new, until the world is next due to change or input arrives; while the window cannot be seen,
    /// only as long as keeps the game's time and its music going.
    /// </summary>
    private void PaceNextFrame()
    {
        var rate = !IsActive && !options.Automated ? Math.Min(appliedFrameRate, FramePacing.UnfocusedFrameRate) : appliedFrameRate;
        double still;
        if (EveryFrameWanted()) still = 0;
        else if (outOfSight) still = FramePacing.LongestWait;
        else
        {
            still = frames.SecondsUntilNextFrame();
            if (script?.WaitsUntil is { } end) still = Math.Min(still, end - world.Time.UnscaledTime);
        }
        FramePacing.WaitForNextFrame(1.0 / rate, still);
    }

    /// <summary>
    /// Frames that something asks for one by one: a script's lines other than a wait, a frame count or a
    /// screenshot of the command line, a movie's recording, stage reads on their way, work on the workers that
    /// reports back, a held press, files to import, a quit.
    /// </summary>
    private bool EveryFrameWanted() =>
        stopRequested || world.QuitRequested || script is { Finished: false, WaitsUntil: null }
        || options.ExitAfterFrames is not null || (options.ScreenshotPath is not null && drawnFrames < options.ScreenshotAtFrame)
        || keepStage || reads.Count > 0 || drawAfterPresent.Count > 0 || workers.Busy || world.EventSystem.IsPointerPressed
        || !droppedFiles.IsEmpty || (!importDone && options.ImportOutfit is not null);

    /// <summary>A stage read asked for at the end of a frame; <see cref="Target"/> holds it once it is drawn.</summary>
    private sealed class PendingRead(Action<StagePixels> read, Action<Exception> failed)
    {
        public Action<StagePixels> Read { get; } = read;
        public Action<Exception> Failed { get; } = failed;
        public RenderTarget2D? Target { get; set; }
        public bool OwnTarget { get; set; }
        /// <summary>The first frame at whose start the target is drawn for sure: a present has waited for it.</summary>
        public long ReadyAt { get; set; }
    }

    /// <summary>
    /// The stage of this frame, for a read a frame or two later. Drawn apart for a movie, the stage target holds it
    /// until the next frame draws over it, and the present of this one waits for it to be drawn. Otherwise the stage
    /// is drawn into a target of the read's own after this frame's present (<see cref="DrawAskedStages"/>), where the
    /// graphics draw it while the game waits for its next frame, and the next frame's present waits for it.
    /// </summary>
    public void ReadStageLater(Action<StagePixels> read, Action<Exception> failed)
    {
        stageRead = true;
        var pending = new PendingRead(read, failed);
        if (stageDrawn)
        {
            pending.Target = stage;
            pending.ReadyAt = frameNumber + 1;
        }
        else drawAfterPresent.Add(pending);
        buffers.Order();
        // Reads come back in the order asked: one of the stage target is asked for at least a frame after one drawn
        // after a present, so that it is never held back past the frame that draws over its stage.
        reads.Enqueue(pending);
    }

    private void DrawAskedStages()
    {
        if (drawAfterPresent.Count == 0) return;
        var start = Stopwatch.GetTimestamp();
        foreach (var pending in drawAfterPresent)
        {
            var target = spareTargets.Count > 0 ? spareTargets.Pop()
                : new RenderTarget2D(GraphicsDevice, CanvasWidth, CanvasHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.DiscardContents);
            renderer.Render(DrawList, target, DrawList.OverlayStart, XnaColor.Transparent);
            pending.Target = target;
            pending.OwnTarget = true;
            pending.ReadyAt = frameNumber + 2;
        }
        drawAfterPresent.Clear();
        // Leaving the target hands its drawing to the graphics now, not when the next frame begins.
        GraphicsDevice.SetRenderTarget(null);
        stats.AddCaptureWork(start, Stopwatch.GetTimestamp());
    }

    /// <summary>Hands over the stages that are drawn by now: reading them back no longer waits for the graphics.</summary>
    void IFrameHost.FrameStart()
    {
        frameNumber++;
        if (reads.Count == 0) return;
        var start = Stopwatch.GetTimestamp();
        var handed = false;
        while (reads.TryPeek(out var pending) && pending.Target is { } target && pending.ReadyAt <= frameNumber)
        {
            reads.Dequeue();
            StagePixels? pixels = null;
            Exception? error = null;
            try
            {
                var rgba = buffers.Take();
                target.GetData(rgba);
                pixels = new StagePixels(CanvasWidth, CanvasHeight, rgba);
            }
            catch (Exception e)
            {
                error = e;
            }
            if (pending.OwnTarget) spareTargets.Push(target);
            if (pixels is not null) pending.Read(pixels);
            else pending.Failed(error!);
            handed = true;
        }
        if (handed) stats.AddCaptureWork(start, Stopwatch.GetTimestamp());
        if (reads.Count == 0) buffers.Drop();
    }

    /// <summary>The canvas fits the window as it is now.</summary>
    void IFrameHost.BeforeDrawList()
    {
        afterUpdate = Stopwatch.GetTimestamp();
        box = Letterbox.Fit(Window.ClientBounds.Width, Window.ClientBounds.Height);
        var renderScale = box.RenderScale;
        scene.TextPixelScale = renderScale;
        world.EventSystem.PixelsPerUnit = box.Scale;
        EnsureTarget(ref screen, (int)MathF.Round(CanvasWidth * renderScale), (int)MathF.Round(CanvasHeight * renderScale), RenderTargetUsage.PreserveContents);
    }

    void IFrameHost.Draw(DrawList _)
    {
        if (outOfSight && !keepStage && !stageWanted && !EveryFrameWanted())
        {
            redrawn = false;
            renderer.Idle();
        }
        else DrawCanvas();
        afterDraw = Stopwatch.GetTimestamp();
        cpu = FrameStats.ThreadCpuNow() - cpuStart;
    }

    private DrawList DrawList => frames.DrawList;

    /// <summary>
    /// The frame into the canvas target. While a movie is recorded at canvas resolution, or in a frame whose stage
    /// a picture reads, the stage layer is drawn into a target of its own first and the overlay over it, so the
    /// capture reads what was drawn instead of drawing the stage again.
    /// </summary>
    private void DrawCanvas()
    {
        stageDrawn = (keepStage || stageWanted) && screen!.Width == CanvasWidth && screen.Height == CanvasHeight;
        stageWanted = false;
        if (!stageDrawn)
        {
            redrawn = !drawn.Holds(DrawList.Commands, screen!);
            if (!redrawn)
            {
                renderer.Idle();
                return;
            }
            renderer.Render(DrawList, screen!, DrawList.Count, XnaColor.Black);
            drawn.Remember(DrawList.Commands, screen!);
            sideFill!.CanvasChanged();
            return;
        }
        redrawn = true;
        sideFill!.CanvasChanged();
        drawn.Forget();
        EnsureTarget(ref stage, CanvasWidth, CanvasHeight, RenderTargetUsage.PreserveContents);
        renderer.Render(DrawList, stage!, 0, DrawList.OverlayStart, XnaColor.Transparent);
        GraphicsDevice.SetRenderTarget(screen);
        GraphicsDevice.Clear(XnaColor.Black);
        blit.Begin(SpriteSortMode.Immediate, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        blit.Draw(stage!, Vector2.Zero, XnaColor.White);
        blit.End();
        renderer.Render(DrawList, screen!, DrawList.OverlayStart, DrawList.Count, null);
    }

    public void WillReadStage() => stageWanted = true;

    public void KeepStageLayer(bool keep)
    {
        keepStage = keep;
        stats.Recording = keep;
    }

    public void GiveBack(byte[] pixels) => buffers.GiveBack(pixels);

    /// <summary>
    /// The arrays are large objects, which the collector takes only in a full collection and whose memory it keeps
    /// committed after a background one: a full one now gives it back to the system (about 40 ms, once, half a
    /// minute after the last movie).
    /// </summary>
    public void DropGivenBack()
    {
        if (!buffers.DropGivenBack()) return;
        var paused = GC.GetTotalPauseDuration();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"The arrays kept for movies were let go; collecting them took {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms."));
    }

    private void PresentCanvas()
    {
        // The window's own size, not the back buffer's: they differ for a moment while full screen changes.
        var client = Window.ClientBounds;
        ComposeWindow(null, new Rectangle(0, 0, Math.Max(1, client.Width), Math.Max(1, client.Height)));
    }

    /// <summary>The window's picture: the canvas in its letterbox and what the sides show, into the window or a target.</summary>
    private void ComposeWindow(RenderTarget2D? target, Rectangle window)
    {
        sideFill!.Prepare(blit, DrawList, screen!, box, window);
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Viewport = new Viewport(window);
        GraphicsDevice.Clear(XnaColor.Black);
        sideFill.Draw(blit, DrawList, box, window);
        blit.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        blit.Draw(screen!, new Rectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        blit.End();
    }

    /// <summary>The whole window as the player sees it, canvas and sides, as a PNG.</summary>
    public void SaveWindowScreenshot(string path)
    {
        var client = Window.ClientBounds;
        var window = new Rectangle(0, 0, Math.Max(1, client.Width), Math.Max(1, client.Height));
        using var target = new RenderTarget2D(GraphicsDevice, window.Width, window.Height, false, SurfaceFormat.Color, DepthFormat.None);
        ComposeWindow(target, window);
        GraphicsDevice.SetRenderTarget(null);
        var rgba = new byte[window.Width * window.Height * 4];
        target.GetData(rgba);
        var rgb = new byte[window.Width * window.Height * 3];
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3) (rgb[j], rgb[j + 1], rgb[j + 2]) = (rgba[i], rgba[i + 1], rgba[i + 2]);
        Png.WriteRgb(path, rgb, window.Width, window.Height);
        world.Log.Info($"Screenshot of the window written to {Path.GetFullPath(path)}");
    }

    private void EnsureTarget(ref RenderTarget2D? target, int width, int height, RenderTargetUsage usage)
    {
        if (target is not null && target.Width == width && target.Height == height) return;
        target?.Dispose();
        target = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, usage);
    }

    /// <summary>RGBA of the canvas at canvas resolution: the screen itself at scale 1, else drawn again at that size.</summary>
    private byte[] ReadCanvas(bool stageOnly)
    {
        stageRead = true;
        RenderTarget2D source;
        if (!stageOnly && screen is { Width: var w } && w == CanvasWidth) source = screen;
        else if (stageOnly && stageDrawn) source = stage!;
        else
        {
            EnsureTarget(ref capture, CanvasWidth, CanvasHeight, RenderTargetUsage.DiscardContents);
            renderer.Render(DrawList, capture!, stageOnly ? DrawList.OverlayStart : DrawList.Count, stageOnly ? XnaColor.Transparent : XnaColor.Black);
            source = capture!;
        }
        readback ??= new byte[CanvasWidth * CanvasHeight * 4];
        source.GetData(readback);
        return readback;
    }

    public byte[] ReadScreenRgb(out int width, out int height)
    {
        width = CanvasWidth;
        height = CanvasHeight;
        var rgba = ReadCanvas(stageOnly: false);
        var rgb = GC.AllocateUninitializedArray<byte>(width * height * 3);
        Tamsora.Capture.JpegPicture.DropAlpha(rgba, rgb);
        return rgb;
    }

    public byte[] ReadStageRgba(out int width, out int height)
    {
        var rgba = (byte[])ReadStagePremultiplied(out width, out height).Clone();
        Tamsora.Platform.Resources.Texture.Unpremultiply(rgba);
        return rgba;
    }

    public byte[] ReadStagePremultiplied(out int width, out int height)
    {
        width = CanvasWidth;
        height = CanvasHeight;
        return ReadCanvas(stageOnly: true);
    }

    public void SaveScreenshot(string path)
    {
        var rgb = ReadScreenRgb(out var w, out var h);
        Png.WriteRgb(path, rgb, w, h);
        world.Log.Info($"Screenshot written to {Path.GetFullPath(path)}");
    }

    /// <summary>--screenshot: a file that cannot be written is a bad command line; the game still runs to its end.</summary>
    private void SaveOptionScreenshot(string path)
    {
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder");
            SaveScreenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Tamsora: the screenshot {path} could not be written: {e.Message.ReplaceLineEndings(" ")}");
            ExitCode = Math.Max(ExitCode, 2);
        }
    }

    /// <summary>Ends the game after this frame: the game hears pause and quit, then the window closes.</summary>
    public void Quit(int exitCode)
    {
        ExitCode = Math.Max(ExitCode, exitCode);
        world.Quit();
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window is a quit too; the game saves what it keeps on pause and quit, and asks first when
        // changes could not be written.
        if (world is { QuitRequested: false })
        {
            world.Log.Info("The window was closed.");
            if (!world.RequestQuit())
            {
                args.Cancel = true;
                return;
            }
        }
        // A second game on the data folder changes nothing there, the window's place included.
        if (world is not { Preferences.Opening.HeldByAnotherGame: true }) windowKeeper?.Keep(graphics.IsFullScreen);
        base.OnExiting(sender, args);
    }

    public void LogFailure(Exception e) => world?.Log.Error("The desktop host stopped", e);

    /// <summary>Closes what the world holds open; called once the loop has ended.</summary>
    public void Shutdown()
    {
        if (world is null) return;
        world.Quit();
        var summary = stats.Summary();
        world.Log.Info(summary);
        if (options.Stats) Console.WriteLine($"Tamsora: {summary}");
        if (options.Stats && renderer is not null) Console.WriteLine($"Tamsora: {renderer.PicturesSummary()}");
        foreach (var figures in (string?[])[stats.CaptureSummary(), stats.SaveSummary(), stats.WorkSummary()])
        {
            if (figures is null) continue;
            world.Log.Info(figures);
            if (options.Stats) Console.WriteLine($"Tamsora: {figures}");
        }
        // Ctrl+C and SIGTERM close without asking: what could not be written is named for a bug report.
        if (world.Preferences.PendingChanges > 0) world.Log.Warn($"The game closed with changes that could not be saved (keys waiting: {world.Preferences.PendingChanges}).");
        world.Preferences.Dispose();
        (audio as IDisposable)?.Dispose();
        (textStart.GetAwaiter().GetResult() as IDisposable)?.Dispose();
        world.Log.Dispose();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            renderer?.Dispose();
            blit?.Dispose();
            sideFill?.Dispose();
            screen?.Dispose();
            capture?.Dispose();
            stage?.Dispose();
            foreach (var target in spareTargets) target.Dispose();
            foreach (var pending in reads) if (pending.OwnTarget) pending.Target?.Dispose();
        }
        base.Dispose(disposing);
    }
}
