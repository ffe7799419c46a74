using Tamsora.Platform;
using Tamsora.Platform.Automation;
using Tamsora.Platform.Hosting;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.Platform;

/// <summary>A headless world with an empty resource folder of its own, for engine tests.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture(Dictionary<string, string>? environment = null)
    {
        ResourceDir = Directory.CreateTempSubdirectory("tamsora-res-").FullName;
        Host = new HeadlessHost(new HeadlessOptions
        {
            ResourceRoot = ResourceDir,
            Environment = environment ?? new Dictionary<string, string> { ["LANG"] = "en_US.UTF-8" },
        });
        Driver = new GameDriver(Host);
    }

    public string ResourceDir { get; }
    public HeadlessHost Host { get; }
    public GameDriver Driver { get; }
    public World World => Host.World;

    /// <summary>A tappable rectangle with a button that counts clicks.</summary>
    public (GameObject Go, Func<int> Clicks) Button(string name, float x, float y, float w = 100, float h = 100, GameObject? parent = null)
    {
        var go = World.Create(name, parent);
        go.Transform.LocalPosition = new(x, y, 0);
        go.Transform.SizeDelta = new(w, h);
        go.AddComponent<Image>();
        var clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        return (go, () => clicks);
    }

    /// <summary>Errors a test provokes on purpose, by a part of their text; any other error logged fails the test.</summary>
    public List<string> ExpectedErrors { get; } = [];

    public void ExpectErrors(string containing) => ExpectedErrors.Add(containing);

    public void Dispose()
    {
        var errors = UnexpectedErrors.Of(World.Log, ExpectedErrors);
        Host.Dispose();
        try { Directory.Delete(ResourceDir, true); } catch (IOException) { }
        UnexpectedErrors.ThrowIfAny(errors);
    }
}

/// <summary>Writes every lifecycle call into a shared journal as "name:Call".</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];
    public Action? OnUpdate { get; set; }

    private void Note(string call) => Journal.Add($"{GameObject.Name}:{call}");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
