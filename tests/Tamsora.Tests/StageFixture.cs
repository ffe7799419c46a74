using System.Text.Json;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.Automation;
using Tamsora.Platform.Hosting;
using Tamsora.Platform.UI;
using Tamsora.Scenes;
using Tamsora.Stage;

namespace Tamsora.Tests;

/// <summary>
/// The game on the headless host with the real resource pack (built by scripts/setup.sh into .resources),
/// started at the stage (or another scene), with a data folder of its own; a market stands in for the build's.
/// </summary>
public sealed class StageFixture : IDisposable
{
    public StageFixture(int? mode = null, string locale = "en_US.UTF-8", DeviceProfile? profile = null, string? dataDir = null,
        Action<Preferences>? preferences = null, bool tutorialSeen = true, string scene = GameSceneBuilder.Name, int? market = null, string? pack = null,
        bool renderText = false, StorageFaults? faults = null, FileWriter? files = null, IBackgroundWork? work = null,
        IReadOnlyDictionary<string, string>? environment = null, KeyboardKind keyboard = KeyboardKind.Standard)
    {
        Pack = pack ?? PackRoot();
        OwnData = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("tamsora-test-").FullName;
        Host = new HeadlessHost(new HeadlessOptions
        {
            ResourceRoot = Pack,
            DataDir = DataDir,
            Profile = profile ?? DeviceProfile.Desktop,
            Keyboard = keyboard,
            Environment = new Dictionary<string, string>(environment ?? new Dictionary<string, string>()) { ["LANG"] = locale },
            RenderText = renderText,
            StorageFaults = faults,
            Files = files,
            Work = work,
        });
        var prefs = Host.World.Preferences;
        if (mode is not null) prefs.SetInt(Singleton.KeyGameMode, mode.Value);
        if (tutorialSeen && !prefs.HasKey(Singleton.KeyTutorial)) prefs.SetInt(Singleton.KeyTutorial, 0);
        preferences?.Invoke(prefs);
        prefs.Save();
        GameBoot.Start(Host.World, scene, market);
        Driver = new GameDriver(Host);
        Driver.Frames(2);
    }

    public string Pack { get; }
    public string DataDir { get; }
    private bool OwnData { get; }
    public HeadlessHost Host { get; }
    public GameDriver Driver { get; }
    public World World => Host.World;
    public GameController Game => World.Find("GameController")!.GetComponent<GameController>()!;
    public Singleton State => Singleton.In(World)!;

    public GameObject Get(string name) => Driver.Get(name);
    public string Sprite(string name) => Driver.SpriteOf(name);
    public Image ImageOf(string name) => Get(name).GetComponent<Image>()!;
    public bool Shown(string name) => World.Find(name) is not null;

    /// <summary>The sounds played so far, by clip name.</summary>
    public List<string> Sounds => Host.Audio.Played.Select(p => p.Clip).ToList();

    public int ClicksSoFar => Sounds.Count(s => s == "Click");

    public Tamsora.Stage.TamsoraData Catalog(char letter) => World.Resources.LoadCatalog($"Data/Data{letter}")!;

    /// <summary>Errors a test provokes on purpose, by a part of their text; any other error logged fails the test.</summary>
    public List<string> ExpectedErrors { get; } = [];

    public void ExpectErrors(string containing) => ExpectedErrors.Add(containing);

    public void Dispose()
    {
        var errors = UnexpectedErrors.Of(World.Log, ExpectedErrors);
        Host.Dispose();
        if (OwnData) try { Directory.Delete(DataDir, true); } catch (IOException) { }
        UnexpectedErrors.ThrowIfAny(errors);
    }

    /// <summary>The pack the tests run on; the setup script builds it.</summary>
    public static string PackRoot()
    {
        var env = Environment.GetEnvironmentVariable("TAMSORA_RESOURCES");
        var root = !string.IsNullOrEmpty(env) ? env : Path.Combine(ResourcePack.RepositoryRoot() ?? ".", ".resources");
        if (!File.Exists(Path.Combine(root, "Data", "DataA.json")))
            throw new InvalidOperationException($"The resource pack is missing at {root}: run scripts/setup.sh --no-run first.");
        return root;
    }
}
