using System.Numerics;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;

namespace Tamsora.Platform;

/// <summary>
/// One running game: the scene tree and the engine services. A host (the desktop window or the headless host of
/// tests and tools) creates it and drives it frame by frame with <see cref="Update"/> and <see cref="EndFrame"/>.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> scratchRoots = [];
    private Preferences? preferences;

    public World(HostServices host)
    {
        Host = host;
        Log = host.Log;
        Lifecycle = new Lifecycle(this);
        Tasks = new TaskScheduler(this);
        Tweens = new TweenRunner(this);
        Input = new InputState();
        EventSystem = new EventSystem(this);
        OnTop = new OnTopStack(this);
        Physics = new Physics2D(this);
        Resources = new ResourceStore(this, host.ResourceRoot);
        Scenes = new SceneManager(this);
        Device = new Device(this, host);
        Audio = new AudioSystem(this, host.Audio);
    }

    public static readonly Vector2 DefaultCanvasSize = new(720, 1280);

    public HostServices Host { get; }
    public Log Log { get; }
    public GameTime Time { get; } = new();
    public Lifecycle Lifecycle { get; }
    public TaskScheduler Tasks { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; }
    public EventSystem EventSystem { get; }
    /// <summary>What is on top of the screen: popups, views, menus, open lists and the edited field.</summary>
    public OnTopStack OnTop { get; }
    public Physics2D Physics { get; }
    public ResourceStore Resources { get; }
    public SceneManager Scenes { get; }
    public Device Device { get; }
    public AudioSystem Audio { get; }
    public Vector2 CanvasSize { get; } = DefaultCanvasSize;

    /// <summary>The preference store, opened the first time it is asked for.</summary>
    public Preferences Preferences => preferences ??= new Preferences(Host.Paths.PreferencesFile, Log, Host.StorageFaults);
    public bool QuitRequested { get; private set; }
    internal bool InEndOfFrame { get; private set; }
    internal List<GameObject> Roots { get; } = [];
    internal List<GameObject> RootOrder { get; } = [];
    public IReadOnlyList<GameObject> RootObjects => Roots;

    /// <summary>Which components a template may name, by type name.</summary>
    public ComponentRegistry Components { get; } = ComponentRegistry.CreateDefault();

    public GameObject Create(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name);
        go.SetParentRaw(parent);
        if (parent is null) Roots.Add(go); else parent.AttachChild(go);
        Lifecycle.ChangeActivation(go, parent is null || parent.ActiveInHierarchy);
        return go;
    }

    internal int RootIndex(GameObject go) => Roots.IndexOf(go);
    internal bool Contains(GameObject go) => !go.IsDestroyed && Roots.Contains(go);

    public void Destroy(GameObject? go)
    {
        if (go is not null) Lifecycle.Destroy(go);
    }

    public void Destroy(Component? c)
    {
        if (c is not null) Lifecycle.Destroy(c);
    }

    /// <summary>Keeps a root object when another scene is loaded.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go;
        while (root.Parent is not null) root = root.Parent;
        root.KeptAcrossLoads = true;
    }

    /// <summary>An active object by name, or by a path "Parent/Child" of names; null when none is active.</summary>
    public GameObject? Find(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            var first = Find(name[..slash]);
            var rest = first?.FindChild(name[(slash + 1)..]) ?? FindUnder(first, name[(slash + 1)..]);
            return rest is not null && rest.ActiveInHierarchy ? rest : null;
        }
        foreach (var root in Roots)
        {
            var found = FindActive(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindUnder(GameObject? ancestor, string path)
    {
        if (ancestor is null) return null;
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? path : path[..slash];
        var next = ancestor.FindDescendant(head);
        if (next is null) return null;
        return slash < 0 ? next : FindUnder(next, path[(slash + 1)..]);
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.ChildList)
        {
            var found = FindActive(c, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in tree order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in Roots) CollectTag(root, tag, list);
        return list;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) into.Add(go);
        foreach (var c in go.ChildList) CollectTag(c, tag, into);
    }

    /// <summary>Creates an object tree from a template resource; null when the template is missing.</summary>
    public GameObject? Instantiate(string templatePath, GameObject? parent = null)
    {
        var template = Resources.LoadTemplate(templatePath);
        return template is null ? null : Instantiate(template, parent);
    }

    public GameObject Instantiate(Template template, GameObject? parent = null) => template.Build(this, parent);

    /// <summary>Runs one frame up to drawing: scene changes, starts, input, updates, tasks, tweens.</summary>
    public void Update(float unscaledDeltaTime)
    {
        Time.Advance(unscaledDeltaTime);
        Scenes.RunPendingLoad();
        Input.BeginFrame();
        Lifecycle.RunStarts();
        Physics.Step();
        EventSystem.Process();
        Lifecycle.RunUpdates();
        Tasks.RunFrame(Time.DeltaTime, Time.UnscaledDeltaTime);
        Tweens.RunFrame();
        Scenes.AdvanceAsync();
        Audio.Update();
    }

    /// <summary>The animators shown now, whose next pictures say when the stage next changes on its own.</summary>
    internal HashSet<UI.Animator> Animators { get; } = [];

    /// <summary>
    /// Unscaled seconds from the end of this frame until the world changes without input: 0 when the next frame
    /// has work (a tween, a task that waits a frame, a scene loading, objects to start), else when the soonest
    /// animation shows its next picture, a timed wait ends or an editing caret blinks; infinity when only input or
    /// the host can change it. A host may sleep that long on a frame that showed nothing new.
    /// </summary>
    public double SecondsUntilDue()
    {
        if (Tweens.Count > 0 || Scenes.Loading || Lifecycle.StartsPending || QuitRequested) return 0;
        var due = Tasks.SecondsUntilDue(Time.TimeScale);
        if (due <= 0) return 0;
        if (Time.TimeScale > 0)
            foreach (var a in Animators) due = Math.Min(due, a.SecondsToNextFrame() / Time.TimeScale);
        if (EventSystem.Focused is UI.InputField { IsFocused: true })
        {
            // The caret blinks at every half second of unscaled time.
            var half = Time.UnscaledTime * 2;
            due = Math.Min(due, (Math.Floor(half) + 1 - half) / 2);
        }
        return Math.Max(0, due);
    }

    /// <summary>After the host has drawn the frame: end-of-frame tasks, then removal of destroyed objects.</summary>
    public void EndFrame()
    {
        InEndOfFrame = true;
        Tasks.RunEndOfFrame();
        InEndOfFrame = false;
        Lifecycle.FlushDestroyed();
    }

    /// <summary>The window was minimised or lost focus (true), or came back (false).</summary>
    public void NotifyPause(bool paused)
    {
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>
    /// Asked before a quit the player started (the window closed, the game's exit button): false keeps the game
    /// running, the game having asked the player whether to stay.
    /// </summary>
    public Func<bool>? BeforeQuit { get; set; }

    /// <summary>A quit the player asked for: the game may ask first; true when the game quits.</summary>
    public bool RequestQuit()
    {
        // What is being typed is kept before the game asks about what could not be written.
        if (!QuitRequested) EventSystem.EndEditing();
        if (!QuitRequested && BeforeQuit is { } mayQuit && !mayQuit()) return false;
        Quit();
        return true;
    }

    /// <summary>Asks the host to close the game after the current frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        // A field being typed in ends as Enter ends it, so that what was typed is kept with the rest.
        EventSystem.EndEditing();
        Lifecycle.BroadcastPause(true);
        Lifecycle.BroadcastQuit();
    }

    internal List<GameObject> SnapshotRoots()
    {
        scratchRoots.Clear();
        scratchRoots.AddRange(Roots);
        return scratchRoots;
    }

    /// <summary>Runs game code so that a fault is logged and the frame goes on.</summary>
    internal void Guard(Action action, object? context, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {Describe(context)} failed", e);
        }
    }

    private static string Describe(object? context) => context switch
    {
        Component c => $"{c.GetType().Name} on {c.GameObject.Name}",
        GameObject g => g.Name,
        null => "the game",
        _ => context.ToString() ?? "?",
    };
}
