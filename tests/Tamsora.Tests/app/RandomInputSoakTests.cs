using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Popups;
using Tamsora.Scenes;
using Tamsora.Stage;
using Xunit.Abstractions;

namespace Tamsora.Tests.App;

/// <summary>
/// A player gone wild: seeded random taps on whatever can be tapped, taps anywhere, drags, the back and Enter keys
/// and typed text in many scripts, from a first start at the intro through the title, the loading screen, the
/// stage, its popups and the save/load screen. After every hundred events the game is left alone for a second and
/// must be at rest: no popup half-open or half-closed, the popup flags matching the windows shown, and game time
/// running when no popup is open. Any error the game logs fails it too. CI runs 20,000 events;
/// TAMSORA_SOAK_EVENTS (and TAMSORA_SOAK_SEED) run a longer one.
/// </summary>
public class RandomInputSoakTests(ITestOutputHelper output)
{
    private const int DefaultEvents = 20_000;
    private const int CheckEvery = 100;

    private static readonly string[] Texts =
    [
        "a", "Hello", "안녕하세요", "สวัสดีครับ", "こんにちは", "你好", "Ça va ?", "Привет", "😀👩‍👩‍👧", "e\u0301", "\u202Eright to left",
        "1234567", "007", "-5", "\t", "\u0000", "\r\n", "\ud800", "\udc00x", new string('W', 120), "\u200D", "  ", "ไม่ได้",
    ];

    [Fact]
    public void RandomInputOverEveryScreenLeavesNoPopupHalfOpenAndTimeRunning()
    {
        var events = Setting("TAMSORA_SOAK_EVENTS", DefaultEvents);
        var seed = Setting("TAMSORA_SOAK_SEED", 1);
        var report = Soak(seed, events);
        output.WriteLine(report);
    }

    /// <summary>Runs the soak; throws with the event number, the scene and what was wrong on the first fault.</summary>
    private static string Soak(int seed, int events)
    {
        var random = new Random(seed);
        var watch = Stopwatch.StartNew();
        var scenes = new Dictionary<string, int>(StringComparer.Ordinal);
        var popupsSeen = new HashSet<string>(StringComparer.Ordinal);
        var frames = 0L;
        var starts = 0;
        var done = 0;
        var recent = new Queue<string>();
        while (done < events)
        {
            starts++;
            // A first start: the intro, then a first visit to the stage with its tutorial.
            using var f = new StageFixture(scene: IntroSceneBuilder.Name, tutorialSeen: false);
            for (; done < events && !f.World.QuitRequested; done++)
            {
                var scene = f.World.Scenes.ActiveSceneName;
                scenes[scene] = scenes.GetValueOrDefault(scene) + 1;
                var step = $"seed {seed}, event {done} in {scene}";
                var what = Act(f, random, step);
                recent.Enqueue($"{done}: {what} in {scene} -> {f.World.Scenes.ActiveSceneName}, time scale {f.World.Time.TimeScale}, open: "
                    + string.Join(" ", Popups(f.World).Where(p => Window(p).ActiveInHierarchy).Select(p => p.GetType().Name)));
                if (recent.Count > 30) recent.Dequeue();
                foreach (var p in Popups(f.World))
                    if (Window(p).ActiveInHierarchy) popupsSeen.Add(p.GetType().Name);
                if (f.World.Find("GO_SaveLoad") is not null) popupsSeen.Add("the save/load screen");
                if ((done + 1) % CheckEvery == 0) CheckAtRest(f, step, recent);
            }
            frames += f.Host.Frames;
        }
        watch.Stop();
        return $"{events:N0} events (seed {seed}) in {watch.Elapsed.TotalSeconds:F1} s, {frames:N0} frames, {starts} start(s); scenes "
            + string.Join(", ", scenes.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key} {s.Value:N0}"))
            + "; seen: " + string.Join(", ", popupsSeen.Order(StringComparer.Ordinal));
    }

    /// <summary>Does one random thing a player could do; returns what it did.</summary>
    private static string Act(StageFixture f, Random random, string step)
    {
        var d = f.Driver;
        var roll = random.Next(100);
        var what = "frames";
        try
        {
            if (roll < 50)
            {
                var targets = Tappable(f.World);
                var target = targets.Count > 0 ? targets[random.Next(targets.Count)] : null;
                if (target is not null && (target.Name != "GO_ButtonExit" || random.Next(20) == 0))
                {
                    var at = Centre(target);
                    what = $"tap {target.Name}";
                    d.TapAt(at.X, at.Y);
                }
            }
            else if (roll < 60)
            {
                what = "tap anywhere";
                d.TapAt(random.Next(-360, 361), random.Next(-640, 641));
            }
            else if (roll < 72)
            {
                var targets = Tappable(f.World);
                if (targets.Count > 0)
                {
                    var held = targets[random.Next(targets.Count)];
                    var from = Centre(held);
                    what = $"drag {held.Name}";
                    d.World.Input.QueuePointer(new PointerInput(PointerAction.Down, from));
                    d.Frames(1);
                    var to = from + new Vector2(random.Next(-400, 401), random.Next(-500, 501));
                    for (var i = 1; i <= 4; i++)
                    {
                        d.World.Input.QueuePointer(new PointerInput(PointerAction.Move, Vector2.Lerp(from, to, i / 4f)));
                        if (i == 2 && random.Next(4) == 0) d.World.Input.QueueKey(Shortcuts[random.Next(Shortcuts.Length)]);
                        d.Frames(1);
                    }
                    d.World.Input.QueuePointer(new PointerInput(PointerAction.Up, to));
                    d.Frames(1);
                }
            }
            // The back key and the exit button end the game on the title screen: rarer there, so the soak stays in play.
            else if (roll < 80)
            {
                if (!OnTitle(f) || random.Next(20) == 0)
                {
                    what = "back";
                    d.Press(Key.Back);
                }
            }
            else if (roll < 85) { what = "enter"; d.Press(Key.Enter); }
            else if (roll < 88) { what = "backspace"; d.Press(Key.Backspace); }
            else if (roll < 92)
            {
                var key = Shortcuts[random.Next(Shortcuts.Length)];
                what = $"key {key}";
                d.Press(key);
            }
            else if (roll < 98) { what = "type"; d.Type(Texts[random.Next(Texts.Length)]); }
            else d.Frames(random.Next(1, 30));
            if (random.Next(4) == 0) d.Frames(random.Next(1, 4));
            return what;
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException($"{step} ({what}): the game threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>The keyboard's shortcuts, pressed in any order at any time.</summary>
    internal static readonly KeyChord[] Shortcuts =
    [
        GameController.KeyUndo, GameController.KeyRedo, GameController.KeyRedoShift, GameController.KeySaveLoad,
        GameController.KeyPicture, GameController.KeyMovie, Key.Delete, Key.F1, Key.Left, Key.Right, Key.PageUp, Key.PageDown,
    ];

    private static bool OnTitle(StageFixture f) => f.World.Scenes.ActiveSceneName == MainSceneBuilder.Name;

    private static Vector2 Centre(GameObject go) => go.Transform.WorldRect.Center;

    /// <summary>Everything a finger can act on right now: buttons, triggers, fields, sliders, lists and scroll views.</summary>
    private static List<GameObject> Tappable(World world)
    {
        var list = new List<GameObject>();
        foreach (var root in world.RootObjects) Collect(root, list);
        return list;

        static void Collect(GameObject go, List<GameObject> list)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            if (go.GetComponent<Button>() is not null || go.GetComponent<EventTrigger>() is not null || go.GetComponent<InputField>() is not null
                || go.GetComponent<Slider>() is not null || go.GetComponent<Dropdown>() is not null || go.GetComponent<ScrollRect>() is not null)
                list.Add(go);
            foreach (var c in go.Children) Collect(c, list);
        }
    }

    private static IEnumerable<PopupController> Popups(World world)
    {
        var list = new List<PopupController>();
        foreach (var root in world.RootObjects) Collect(root, list);
        return list;

        static void Collect(GameObject go, List<PopupController> list)
        {
            if (go.IsDestroyed) return;
            if (go.GetComponent<PopupController>() is { } p) list.Add(p);
            foreach (var c in go.Children) Collect(c, list);
        }
    }

    private static GameObject Window(PopupController p) => p.GO_Window ?? p.GameObject;

    /// <summary>
    /// A second after the last event every popup is either open whole or closed whole, and time runs without one.
    /// Work the game finishes on other threads (a movie being encoded) may open a message during that second: a
    /// state that is not at rest is looked at again after another second, and only one that stays is a fault.
    /// </summary>
    private static void CheckAtRest(StageFixture f, string step, IEnumerable<string> recent)
    {
        string? problem = null;
        for (var look = 0; look < 3; look++)
        {
            f.Driver.Seconds(1);
            problem = NotAtRest(f);
            if (problem is null) return;
        }
        Assert.Fail($"{step}: {problem}\nThe events before:\n{string.Join("\n", recent)}");
    }

    private static string? NotAtRest(StageFixture f)
    {
        var state = Singleton.In(f.World);
        var open = 0;
        foreach (var p in Popups(f.World))
        {
            var window = Window(p);
            var name = p.GetType().Name;
            if (window.ActiveInHierarchy)
            {
                open++;
                if (p.IsClosing) return $"{name} is still closing a second later";
                var scale = window.Transform.LocalScale;
                if (Math.Abs(scale.X - 1) > 1e-3 || Math.Abs(scale.Y - 1) > 1e-3)
                    return $"{name} stands half-open at scale {scale.X.ToString(CultureInfo.InvariantCulture)}";
                if (p.GO_Panel is { ActiveSelf: false }) return $"{name} is open without its backdrop";
            }
            else if (p.GO_Panel is { ActiveInHierarchy: true } && !window.ActiveSelf && !SharedPanelOpen(f.World, p))
            {
                return $"{name}'s backdrop stayed after it closed";
            }
            if (state is not null && Flag(state, p) is { } flag && flag != window.ActiveInHierarchy)
                return $"{name}'s flag is {flag} while its window is {(window.ActiveInHierarchy ? "shown" : "hidden")}";
        }
        return open == 0 && f.World.Time.TimeScale != 1 ? $"no popup is open but the time scale is {f.World.Time.TimeScale}" : null;
    }

    /// <summary>Whether another open popup shows the same backdrop object.</summary>
    private static bool SharedPanelOpen(World world, PopupController closed) =>
        Popups(world).Any(p => p != closed && p.GO_Panel == closed.GO_Panel && Window(p).ActiveInHierarchy);

    /// <summary>The application state's flag for the popup, or null when a popup has none.</summary>
    private static bool? Flag(Singleton s, PopupController p) => p switch
    {
        InfoController => s.bShowInfoPopup,
        SettingController => s.bShowSettingPopup,
        TutorialController => s.bShowTutorialPopup,
        MoreAppsController => s.bShowMoreAppsPopup,
        ReviewController => s.bShowReviewPopup,
        ModeController => s.bShowGameModePopup,
        _ => null,
    };

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
