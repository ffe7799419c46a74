namespace Tamsora.Platform;

/// <summary>Builds one scene's objects. Preloading (reading resources) runs in steps during an asynchronous load.</summary>
public interface ISceneBuilder
{
    /// <summary>Reads what the scene needs, one step per frame; each value is the share done so far (0 to 1).</summary>
    IEnumerable<float> Preload(World world) => [];

    void Build(World world);
}

/// <summary>The asynchronous load of a scene: progress rises to 0.9 while preloading and holds there until activation.</summary>
public sealed class SceneLoad : AsyncOperation
{
    internal SceneLoad(string name, IEnumerator<float>? steps)
    {
        Name = name;
        Steps = steps;
    }

    public string Name { get; }
    internal IEnumerator<float>? Steps { get; set; }
    internal bool Preloaded { get; set; }
}

/// <summary>The registry of scenes by name, the active scene and its loads. Loading replaces every root not kept.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, ISceneBuilder> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;
    private SceneLoad? asyncLoad;

    internal SceneManager(World world) => this.world = world;

    public string ActiveSceneName { get; private set; } = "";
    public IReadOnlyCollection<string> Names => builders.Keys;
    /// <summary>Raised after a scene's objects are built.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, ISceneBuilder builder) => builders[name] = builder;

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) { world.Log.Warn($"There is no scene {name}."); return; }
        pendingLoad = name;
    }

    /// <summary>Builds the scene now (the host's first scene, tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder)) { world.Log.Warn($"There is no scene {name}."); return; }
        foreach (var _ in builder.Preload(world)) { }
        Activate(name, builder);
    }

    public SceneLoad LoadSceneAsync(string name)
    {
        builders.TryGetValue(name, out var builder);
        if (builder is null) world.Log.Warn($"There is no scene {name}.");
        var op = new SceneLoad(name, builder?.Preload(world).GetEnumerator());
        asyncLoad = op;
        return op;
    }

    /// <summary>A scene is to be loaded, or one is loading over several frames.</summary>
    internal bool Loading => pendingLoad is not null || asyncLoad is not null;

    internal void RunPendingLoad()
    {
        if (pendingLoad is not null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            LoadSceneNow(name);
        }
        if (asyncLoad is { Preloaded: true, AllowSceneActivation: true } op && builders.TryGetValue(op.Name, out var b))
        {
            asyncLoad = null;
            Activate(op.Name, b);
            op.Complete();
        }
    }

    /// <summary>One preload step a frame; the progress stays at 0.9 until activation is allowed.</summary>
    internal void AdvanceAsync()
    {
        var op = asyncLoad;
        if (op is null || op.Preloaded) return;
        var steps = op.Steps;
        if (steps is not null)
        {
            bool more;
            try
            {
                more = steps.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Error($"Preloading the scene {op.Name} failed", e);
                more = false;
            }
            if (more)
            {
                op.Progress = Math.Clamp(steps.Current, 0, 1) * 0.9f;
                return;
            }
        }
        op.Progress = 0.9f;
        op.Preloaded = true;
        if (steps is null) { asyncLoad = null; op.Complete(); }
    }

    private void Activate(string name, ISceneBuilder builder)
    {
        foreach (var root in world.SnapshotRoots())
            if (!root.KeptAcrossLoads) world.Destroy(root);
        // The old scene's objects go at once, so the new scene's names are the only ones found.
        world.Lifecycle.FlushDestroyed();
        ActiveSceneName = name;
        try
        {
            builder.Build(world);
        }
        catch (Exception e)
        {
            world.Log.Error($"Building the scene {name} failed", e);
        }
        foreach (var root in world.SnapshotRoots()) Wiring.Check(root, world.Log);
        Loaded?.Invoke(name);
    }
}
