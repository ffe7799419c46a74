using System.Globalization;

namespace Tamsora.Platform.Automation;

/// <summary>One line of an automation script.</summary>
public sealed record ScriptCommand(int Line, string Verb, string[] Args);

/// <summary>What a script needs from the program that runs it.</summary>
public interface IScriptHost
{
    /// <summary>Writes the composed canvas as a PNG; throws (IOException and the like) when the file cannot be written.</summary>
    void SaveScreenshot(string path);

    /// <summary>Writes the whole window as shown, the canvas and what lies beside it; a host without a window writes the canvas.</summary>
    void SaveWindowScreenshot(string path) => SaveScreenshot(path);
    void Quit(int exitCode);

    /// <summary>
    /// Does what the window itself does with a key (F11 and Alt+Enter toggle full screen), as when the keyboard
    /// presses it; false for a key the game handles.
    /// </summary>
    bool PressWindowKey(KeyChord chord) => false;
}

/// <summary>
/// Runs an automation script (docs/automation.md) inside a game loop: <see cref="BeforeFrame"/> before each update,
/// <see cref="AfterDraw"/> after each drawn frame. A bad line or a missing object stops it with the line number.
/// </summary>
public sealed class ScriptRunner
{
    private static readonly HashSet<string> Verbs = ["tap", "tap-at", "drag", "drag-to", "hover", "key", "type", "wait", "frames", "screenshot", "window-screenshot", "dump", "quit"];
    private readonly World world;
    private readonly IScriptHost host;
    private readonly IEnumerator<bool> steps;
    private Action? afterDraw;

    /// <summary>
    /// Expects commands that Parse has passed, since Actions indexes and parses the arguments
    /// without checking them again. No step runs here: the iterator's body starts at the first
    /// MoveNext.
    /// </summary>
    public ScriptRunner(World world, IReadOnlyList<ScriptCommand> commands, IScriptHost host)
    {
        this.world = world;
        this.host = host;
        steps = Run(commands).GetEnumerator();
    }

    public bool Finished { get; private set; }

    /// <summary>The unscaled time a <c>wait</c> line runs to, while one runs: until then the script asks for no frame of its own.</summary>
    public double? WaitsUntil { get; private set; }
    public string? Error { get; private set; }

    /// <summary>
    /// A bad line goes to the errors and is left out while the good ones are still returned, so the
    /// caller decides whether to run them. Line numbers count blank and comment lines too.
    /// </summary>
    public static List<ScriptCommand> Parse(string text, List<string> errors)
    {
        var list = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
            // Trim drops the spaces around a typed text but not those inside it; a bare "type"
            // ends up with one empty argument.
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            if (!Verbs.Contains(verb)) { errors.Add($"line {i + 1}: unknown command \"{verb}\""); continue; }
            // "type" keeps its text whole, spaces included; the others split into words.
            var args = verb == "type" ? [rest] : rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var problem = Check(verb, args);
            if (problem is not null) { errors.Add($"line {i + 1}: {problem}"); continue; }
            list.Add(new ScriptCommand(i + 1, verb, args));
        }
        return list;
    }

    private static string? Check(string verb, string[] a)
    {
        // NaN and infinities parse as numbers but are no place and no time.
        static bool Num(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);
        static bool NotNegative(string s) => Num(s) && F(s) >= 0;
        return verb switch
        {
            "tap" when a.Length != 1 => "tap needs one object name",
            "hover" when a.Length != 1 => "hover needs one object name",
            "tap-at" when a.Length != 2 || !Num(a[0]) || !Num(a[1]) => "tap-at needs two numbers X Y",
            "drag" when a.Length != 3 || !Num(a[1]) || !Num(a[2]) => "drag needs NAME DX DY",
            "drag-to" when a.Length != 2 => "drag-to needs NAME TARGET",
            "key" when a.Length != 1 || !KeyChord.TryParse(a[0], out _) => "key needs a key such as back, enter, backspace, delete, left, right, pageup, pagedown, f1, or a chord such as ctrl+z, ctrl+shift+z",
            "wait" when a.Length != 1 || !NotNegative(a[0]) => "wait needs a number of seconds, 0 or more",
            "frames" when a.Length != 1 || !int.TryParse(a[0], NumberStyles.None, CultureInfo.InvariantCulture, out _) => "frames needs a whole number, 0 or more",
            "screenshot" or "window-screenshot" or "dump" when a.Length != 1 => $"{verb} needs one file path",
            _ => null,
        };
    }

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    public void BeforeFrame()
    {
        if (Finished) return;
        try
        {
            // The end shows one call after the last step: a lone tap takes three calls, for down,
            // up and the end.
            if (!steps.MoveNext()) Finished = true;
        }
        catch (AutomationException e)
        {
            Fail(e.Message);
        }
    }

    public void AfterDraw()
    {
        var a = afterDraw;
        // Cleared before it runs, so a failed write is not tried again at the next frame.
        afterDraw = null;
        if (a is null) return;
        try
        {
            a();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A file the step cannot write (a folder, a read-only place, a bad name) fails the step, not the game.
            Fail($"line {afterDrawLine}: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>
    /// Kept because the write runs outside Run, which puts the line number on the failures it
    /// catches.
    /// </summary>
    private int afterDrawLine;

    private void Fail(string message)
    {
        Error = message;
        Finished = true;
        Console.Error.WriteLine($"Tamsora script: {message}");
        host.Quit(2);
    }

    /// <summary>
    /// When one command runs out of steps, the next starts in the same MoveNext, so no frame is
    /// lost between them and "frames 0" takes none.
    /// </summary>
    private IEnumerable<bool> Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var c in commands)
        {
            IEnumerable<bool> action;
            try
            {
                action = Actions(c);
            }
            catch (AutomationException e)
            {
                throw new AutomationException($"line {c.Line}: {e.Message}");
            }
            using var e2 = action.GetEnumerator();
            while (true)
            {
                bool more;
                // C# allows no yield return in a try with a catch, so only MoveNext is guarded.
                // PlayerActions looks its object up lazily, so a missing one is thrown here and
                // gets its line number.
                try
                {
                    more = e2.MoveNext();
                }
                catch (AutomationException e)
                {
                    throw new AutomationException($"line {c.Line}: {e.Message}");
                }
                if (!more) break;
                yield return true;
            }
        }
    }

    private IEnumerable<bool> Actions(ScriptCommand c)
    {
        var a = c.Args;
        switch (c.Verb)
        {
            case "tap": return PlayerActions.Tap(world, a[0]);
            case "hover": return PlayerActions.Hover(world, a[0]);
            case "tap-at": return PlayerActions.TapAt(world, new System.Numerics.Vector2(F(a[0]), F(a[1])));
            case "drag": return PlayerActions.Drag(world, a[0], F(a[1]), F(a[2]));
            case "drag-to": return PlayerActions.DragTo(world, a[0], a[1]);
            case "key": KeyChord.TryParse(a[0], out var k); return host.PressWindowKey(k) ? Frames(1) : PlayerActions.Press(world, k);
            case "type": return PlayerActions.Type(world, a[0]);
            case "wait": return Wait(F(a[0]));
            case "frames": return Frames(int.Parse(a[0], CultureInfo.InvariantCulture));
            case "screenshot": return AfterNextDraw(c.Line, () => Writing("screenshot", a[0], () => host.SaveScreenshot(a[0])));
            case "window-screenshot": return AfterNextDraw(c.Line, () => Writing("screenshot", a[0], () => host.SaveWindowScreenshot(a[0])));
            case "dump": return AfterNextDraw(c.Line, () => Writing("dump", a[0], () => SceneDump.Write(world, a[0])));
            default: return Quit();
        }
    }

    private IEnumerable<bool> Wait(float seconds)
    {
        var end = world.Time.UnscaledTime + seconds;
        WaitsUntil = end;
        try
        {
            while (world.Time.UnscaledTime < end - 1e-6) yield return true;
        }
        finally
        {
            WaitsUntil = null;
        }
    }

    private static IEnumerable<bool> Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return true;
    }

    /// <summary>
    /// The yield lets the frame be drawn; AfterDraw then runs the write before the next command can
    /// replace it.
    /// </summary>
    private IEnumerable<bool> AfterNextDraw(int line, Action action)
    {
        afterDraw = action;
        afterDrawLine = line;
        yield return true;
    }

    /// <summary>Runs a step that writes a file; a failure names the step and the file.</summary>
    private static void Writing(string what, string path, Action write)
    {
        if (Directory.Exists(path)) throw new IOException($"the {what} {path} cannot be written: it is a folder");
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"the {what} {path} cannot be written: {e.Message}", e);
        }
    }

    private IEnumerable<bool> Quit()
    {
        // The yield ends this call so that no later line starts in it; HeadlessHost then leaves
        // its loop before running the frame.
        host.Quit(0);
        yield return true;
    }
}
