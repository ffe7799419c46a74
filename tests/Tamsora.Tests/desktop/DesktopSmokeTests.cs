/*
 * Starts the built desktop program as a separate process and judges it from outside, by its exit
 * code, console output, log, scene dumps, screenshots and saved preferences. A test writes a
 * script into its own temporary folder, hands it to DesktopProgram and reads the results once the
 * process has ended. Tests that must act while the game runs use Start instead of Run, wait on a
 * named pipe for the script to reach a point, act on the window or process, and then call Finish.
 * Window tests ask CanShowWindow first; the others need only the built program.
 */
using System.Globalization;
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using SkiaSharp;

namespace Tamsora.Tests.Desktop;

/// <summary>
/// Runs the built desktop program in a real window on a virtual display, driven by an automation script, and
/// checks what a player would see: the tap, the typed text, the picture. The command-line checks need no display.
/// </summary>
public sealed class DesktopSmokeTests : IDisposable
{
    /// <summary>
    /// Latin, Hangul and Thai in one string, so the script file, the input field and the dump must
    /// each carry more than ASCII.
    /// </summary>
    private const string Typed = "Hello 안녕 สวัสดี";
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share this folder. It is
    /// the program's working folder and holds scripts, dumps and the Xauthority file; the game's
    /// own data goes into its "data" subfolder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tamsora-desktop-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed must not turn a passed test into a failed one. Running
        // games are disposed inside the test methods, so their processes have ended before this
        // runs.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void ScriptedTapsAndTypingShowInTheDumpAndTheScreenshot()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var dump = Path.Combine(dir, "dump.json");
        var shot = Path.Combine(dir, "shot.png");
        // The typed text goes to the field that the tap before it put into editing. The three
        // frames let the text reach the scene before the dump and the screenshot are taken.
        var script = Write("smoke.txt", $"""
            # a player taps the button, then the field, types and looks
            tap Button_Showcase
            tap Input_Showcase
            type {Typed}
            frames 3
            dump {dump}
            screenshot {shot}
            quit
            """);

        var run = DesktopProgram.Run(dir, ["--scene", "showcase", "--script", script], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("first frame drawn", run.Stdout, StringComparison.Ordinal);
        var tree = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        var field = Find(tree, "Input_Showcase", out _);
        Assert.Equal(Typed, field.GetProperty("inputText").GetString());
        Assert.True(field.GetProperty("editing").GetBoolean());
        // The counter must read exactly one, so a tap that is delivered twice fails here too.
        Assert.Equal("Tapped 1 time", Find(tree, "Label_Showcase", out _).GetProperty("text").GetString());

        using var png = SKBitmap.Decode(shot);
        Assert.Equal((720, 1280), (png.Width, png.Height));
        var colours = DistinctColours(png);
        // A blank or half-drawn frame has few colours; smooth text edges and blending give many,
        // so the count tells a drawn scene from an empty one.
        Assert.True(colours > 500, $"the screenshot has only {colours} colours");
        // The button's centre, found from the dump, shows the button's own colour: upright, in place, blended right.
        Find(tree, "Button_Showcase", out var centre);
        // The dump measures from the middle of the canvas with y pointing up, the picture from its
        // top left corner with y pointing down. The middle (0, 0) becomes pixel (360, 640), and
        // (100, 200) becomes (460, 440).
        var button = png.GetPixel((int)(centre.X + 360), (int)(640 - centre.Y));
        var expected = HtmlColour(Find(tree, "Button_Showcase", out _).GetProperty("color").GetString()!);
        Assert.True(Near(button, expected), $"the button's centre is {button}, not {expected}");
    }

    [Fact]
    public void TheGameDressesACharacterInTheWindow()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var dump = Path.Combine(dir, "stage.json");
        var shot = Path.Combine(dir, "stage.png");
        // The tutorial window is closed first, with time for it to go away, before the stage is
        // tapped. Enter ends the typing, so the dump holds a finished text.
        var script = Write("dress.txt", string.Join('\n',
            "frames 5", "tap GO_WindowTutorial/Button_Close", "wait 0.6", "tap Category_6", "tap Item_6_4", "tap Category_19", "tap Item_19_2", "tap Category_20", "tap Item_20_1",
            "tap Image_SpeechBubble0", "type Hi 안녕 สวัสดี", "key enter", "frames 3", $"dump {dump}", $"screenshot {shot}", "quit", ""));

        var run = DesktopProgram.Run(dir, ["--resources", StageFixture.PackRoot(), "--scene", "04.Game", "--script", script], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.Describe());
        var tree = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        // activeInHierarchy also needs the parents to be active, so it tells more than the
        // object's own switch would.
        Assert.True(Find(tree, "GO_Shirt0", out _).GetProperty("activeInHierarchy").GetBoolean());
        Assert.True(Find(tree, "Image_Pet0", out _).GetProperty("activeInHierarchy").GetBoolean());
        Assert.Equal("Hi 안녕 สวัสดี", Find(tree, "InputField", out _).GetProperty("inputText").GetString());
        using var png = SKBitmap.Decode(shot);
        Assert.Equal((720, 1280), (png.Width, png.Height));
        var colours = DistinctColours(png);
        Assert.True(colours > 2000, $"the stage shows only {colours} colours");
    }

    /// <summary>
    /// A slot title being typed is kept when the window manager closes the window (its close button, Alt+F4) or the
    /// game gets SIGTERM: the next start finds it, as after Enter.
    /// </summary>
    [Theory]
    [InlineData("the window manager's close")]
    [InlineData("SIGTERM")]
    public void ATitleBeingTypedIsKeptWhenTheWindowIsClosedOrTheGameIsTerminated(string how)
    {
        if (!DesktopProgram.CanShowWindow()) return;
        const string title = "Picnic ピクニック";
        var typed = Path.Combine(dir, "typed.json");
        // Opening a named pipe blocks until the other end is opened as well. The script's dump
        // step and ReadPipe therefore meet at this point, and the test knows that the title has
        // been typed without guessing a delay.
        using (var mk = Process.Start("mkfifo", [typed])) mk.WaitForExit();
        // The wait of 110 seconds keeps the game alive for the close or the signal to reach it,
        // and it stays below the two minutes that Finish allows.
        var script = Write("title.txt", string.Join('\n', "frames 5", "tap GO_WindowTutorial/Button_Close", "wait 0.6", "tap GO_ButtonMenu", "tap Menu_SaveLoad",
            "frames 2", "tap IF_Title0", $"type {title}", $"dump {typed}", "wait 110", "quit", ""));
        using var game = DesktopProgram.Start(dir, ["--resources", StageFixture.PackRoot(), "--scene", "04.Game", "--script", script], underXvfb: true);

        // The scene comes through the pipe once the title is typed; the game then waits for what the desktop does.
        var field = Find(JsonDocument.Parse(ReadPipe(typed, game)).RootElement, "IF_Title0", out _);
        Assert.Equal(title, field.GetProperty("inputText").GetString());
        // The field must still be in editing, or the title would already have been stored in the
        // ordinary way and the test would prove nothing about closing.
        Assert.True(field.GetProperty("editing").GetBoolean());
        // Under Xvfb the process started is the xvfb-run wrapper, so the game's own process has to
        // be looked up from it before it can get a signal or be matched to its window.
        var pid = WindowEvents.GameProcess(game.Process);
        if (how == "SIGTERM") WindowEvents.Terminate(pid);
        else Assert.True(WindowEvents.AskToClose(pid, Path.Combine(dir, "Xauthority"), "Tamsora") > 0, "the game's window was not found");
        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.Describe());
        // Opened only after the game has ended, so this reads what the game left on disk. Title0
        // is the key of the first slot.
        using var prefs = new Tamsora.Platform.Preferences(Path.Combine(dir, "data", "preferences.db"), new Tamsora.Platform.Log(null, false));
        Assert.Equal(title, prefs.GetString("Title0"));
    }

    /// <summary>
    /// Losing the window's focus while a movie is recorded (a click on another window) does not end the movie, and
    /// closing the window before the movie is stored does not lose it: it lands among the player's movies.
    /// </summary>
    [Fact]
    public void AMovieGoesOnWhenTheWindowLosesTheFocusAndIsKeptWhenTheWindowIsClosed()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var ready = Path.Combine(dir, "ready.json");
        var recording = Path.Combine(dir, "recording.json");
        // Two meeting points are needed: one before the movie starts, to give the window the
        // focus, and one after, to take the focus away while the movie is being recorded.
        foreach (var pipe in (string[])[ready, recording])
            using (var mk = Process.Start("mkfifo", [pipe])) mk.WaitForExit();
        var script = Write("movie.txt", string.Join('\n', "frames 5", "tap GO_WindowTutorial/Button_Close", "wait 0.6", "tap GO_ButtonMenu", "tap Menu_FullScreen",
            "wait 1", $"dump {ready}", "wait 5", "tap GO_ButtonMovie", $"dump {recording}", "wait 110", "quit", ""));
        using var game = DesktopProgram.Start(dir, ["--resources", StageFixture.PackRoot(), "--scene", "04.Game", "--script", script], underXvfb: true);
        var authority = Path.Combine(dir, "Xauthority");

        // The content is not used; reading it only waits until the full-screen view is up. The
        // script then waits five seconds, in which the focus is moved to the game.
        ReadPipe(ready, game);
        var pid = WindowEvents.GameProcess(game.Process);
        // The window has the focus while the script waits before it starts the movie.
        Assert.True(WindowEvents.MoveFocus(pid, authority, "Tamsora", toGame: true) > 0, "the game's window was not found");
        var field = Find(JsonDocument.Parse(ReadPipe(recording, game)).RootElement, "GO_Recording", out _);
        Assert.True(field.GetProperty("activeInHierarchy").GetBoolean(), "the movie is not being recorded");
        WindowEvents.MoveFocus(pid, authority, "Tamsora", toGame: false);
        // The log line shows that the game has noticed the lost focus. Asking it to close earlier
        // could end the game before the focus case was tested at all.
        WaitForLog(game, "The window lost the focus");
        WindowEvents.AskToClose(pid, authority, "Tamsora");
        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("The movie recorder stopped", Log(), StringComparison.Ordinal);
        var movie = Assert.Single(Directory.GetFiles(Path.Combine(dir, "data", "Pictures", "Tamsora", "Movies")));
        Assert.EndsWith(".gif", movie, StringComparison.Ordinal);
        // Reading the file back and finding frames shows that the movie was finished properly and
        // not just created when the window closed.
        Assert.True(Tamsora.Tests.Capture.GifReader.Read(File.ReadAllBytes(movie)).Frames.Count > 0);
    }

    /// <summary>A minimised window is a game in the background: it is told it is paused, and a movie being recorded stops.</summary>
    [Fact]
    public void AMinimisedWindowTellsTheGameItIsPaused()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var recording = Path.Combine(dir, "recording.json");
        using (var mk = Process.Start("mkfifo", [recording])) mk.WaitForExit();
        var script = Write("minimise.txt", string.Join('\n', "frames 5", "tap GO_WindowTutorial/Button_Close", "wait 0.6", "tap GO_ButtonMenu", "tap Menu_FullScreen",
            "wait 1", "tap GO_ButtonMovie", $"dump {recording}", "wait 110", "quit", ""));
        using var game = DesktopProgram.Start(dir, ["--resources", StageFixture.PackRoot(), "--scene", "04.Game", "--script", script], underXvfb: true);
        var authority = Path.Combine(dir, "Xauthority");

        // Returns once the dump after the tap on the movie button is written, so the window is
        // minimised during the recording and not before it.
        ReadPipe(recording, game);
        var pid = WindowEvents.GameProcess(game.Process);
        Assert.True(WindowEvents.Minimise(pid, authority, "Tamsora") > 0, "the game's window was not found");
        WaitForLog(game, "The window was minimised: the game is told it is paused.");
        // Both lines are waited for before the close request; otherwise the movie could have been
        // ended by the closing instead of the minimising.
        WaitForLog(game, "The movie recorder stopped: the game went to the background while recording.");
        WindowEvents.AskToClose(pid, authority, "Tamsora");

        Assert.True(game.Finish().ExitCode == 0);
    }

    /// <summary>
    /// Reads the whole log, also while the game runs. The game may still have the file open for
    /// writing, so the stream has to allow sharing for both reading and writing. A log that does
    /// not exist yet makes this throw.
    /// </summary>
    private string Log()
    {
        using var stream = new FileStream(Path.Combine(dir, "data", "tamsora.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Waits until the game's log has the line; a game that ends first, or a minute without it, fails the test.</summary>
    private void WaitForLog(DesktopProgram.Running game, string line)
    {
        // 600 tries with 100 ms between them make the minute. The log is looked at before the
        // process, so a game that wrote the line and then ended still passes.
        for (var tries = 0; tries < 600 && !Log().Contains(line, StringComparison.Ordinal); tries++)
        {
            if (game.Process.HasExited) Assert.Fail($"The game ended before it logged \"{line}\".\n{game.Finish().Describe()}");
            Thread.Sleep(100);
        }
        // After the last try this fails with the log text in its message; when the line was found
        // it simply passes.
        Assert.Contains(line, Log(), StringComparison.Ordinal);
    }

    /// <summary>What the game writes into a named pipe; a game that ended first fails the test with what it said.</summary>
    private static string ReadPipe(string pipe, DesktopProgram.Running game)
    {
        // The open blocks until the game opens the other end, so it runs on another thread and
        // leaves this one free to notice that the game has ended. ReadToEnd returns when the
        // writer closes the pipe, so the dump is complete.
        var read = Task.Run(() =>
        {
            using var reader = new StreamReader(WindowEvents.OpenPipe(pipe, write: false));
            return reader.ReadToEnd();
        });
        while (!read.Wait(TimeSpan.FromMilliseconds(200)))
        {
            // Looked at every 200 ms; as long as the game lives there is no limit here, and the
            // script has to reach its dump step.
            if (!game.Process.HasExited) continue;
            // The reader waits for a writer: one that opens and closes the pipe lets it go.
            WindowEvents.OpenPipe(pipe, write: true).Dispose();
            Assert.Fail($"The game ended before it wrote {pipe}.\n{game.Finish().Describe()}");
        }
        return read.Result;
    }

    [Theory]
    // Wide: the canvas stands in the middle with sides left and right; the title, the stage, the stage with a popup.
    [InlineData("1920x1080", "01.Intro", false)]
    [InlineData("1920x1080", "04.Game", false)]
    [InlineData("2560x1080", "04.Game", true)]
    // Square-ish and tall: sides left and right, or above and below.
    [InlineData("1280x1024", "04.Game", true)]
    [InlineData("720x1500", "04.Game", false)]
    public void TheWindowBesideTheCanvasShowsTheScenesBackgroundNotBlack(string size, string scene, bool closeTutorial)
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var shot = Path.Combine(dir, "window.png");
        var lines = new List<string> { "frames 5" };
        if (closeTutorial) lines.AddRange(["tap GO_WindowTutorial/Button_Close", "wait 0.6"]);
        lines.AddRange([$"window-screenshot {shot}", "quit", ""]);
        var script = Write("sides.txt", string.Join('\n', lines));

        // The size is given twice, to the window and to the virtual display, so the window fills
        // the screen and is not cut to the usual 1280 x 1024.
        var run = DesktopProgram.Run(dir, ["--resources", StageFixture.PackRoot(), "--scene", scene, "--window", size, "--script", script], underXvfb: true, screen: size);

        Assert.True(run.ExitCode == 0, run.Describe());
        using var png = SKBitmap.Decode(shot);
        var (w, h) = (int.Parse(size.Split('x')[0], CultureInfo.InvariantCulture), int.Parse(size.Split('x')[1], CultureInfo.InvariantCulture));
        Assert.Equal((w, h), (png.Width, png.Height));
        // Where bars were: as bright as the scene, and on the stage its dotted pattern, not one flat colour.
        var wide = w * 1280 > h * 720;
        // The width of one bar beside a 720 x 1280 canvas scaled to fit. For 1920 x 1080 the
        // canvas is 1080 * 720 / 1280 = 607 wide and the bar (1920 - 607) / 2 = 656. For 720 x
        // 1500 it is 1280 high and the bar above it is 110.
        var bar = wide ? (w - h * 720 / 1280) / 2 : (h - w * 1280 / 720) / 2;
        var colours = new HashSet<SKColor>();
        var (dark, samples) = (0, 0);
        // t runs along the bar and d across it, from the window's edge inwards, every third pixel
        // each way. Only the left or the upper bar is sampled. For 1920 x 1080 that makes 360 *
        // 219 = 78840 samples.
        for (var t = 0; t < (wide ? h : w); t += 3)
            for (var d = 0; d < bar; d += 3)
            {
                var p = wide ? png.GetPixel(d, t) : png.GetPixel(t, d);
                colours.Add(p);
                samples++;
                // A pixel counts as dark when its channels average below 50. Fewer than one in
                // fifty may be dark: with 78840 samples the count must stay below 1576.
                if (p.Red + p.Green + p.Blue < 150) dark++;
            }
        Assert.True(dark < samples / 50, $"{dark} of {samples} pixels beside the canvas are dark");
        // The colour count is asked of the stage only, whose background has a pattern; the title
        // scene may be one flat colour.
        if (scene == "04.Game") Assert.True(colours.Count > 4, $"beside the canvas there are only {colours.Count} colours");
    }

    /// <summary>
    /// Each row is the file before the run, extra options and the file after it. Four numbers give
    /// x, y, width and height, then come the flags for maximised and full screen. Centring on 1280
    /// x 1024 explains the new places: a 513 x 912 window goes to ((1280 - 513) / 2, (1024 - 912) /
    /// 2) = (383, 56), and a 900 x 700 one to (190, 162).
    /// </summary>
    public static TheoryData<string, string[], string> KeptWindows => new()
    {
        // The first run: the usual window, centred, is what the next run finds.
        { "", [], "tamsora-window 1 383 56 513 912 0 0" },
        { "tamsora-window 1 100 50 800 900 0 0", [], "tamsora-window 1 100 50 800 900 0 0" },
        // Maximised comes back, with the window's own place for when it is restored.
        { "tamsora-window 1 100 50 800 900 1 0", [], "tamsora-window 1 100 50 800 900 1 0" },
        // A place no display of the 1280 x 1024 screen shows: centred on it.
        { "tamsora-window 1 5000 3000 900 700 0 0", [], "tamsora-window 1 190 162 900 700 0 0" },
        // Full screen comes back, and so does the window's own place for when it leaves full screen.
        { "tamsora-window 1 100 50 800 900 0 1", [], "tamsora-window 1 100 50 800 900 0 1" },
        // A size given on the command line leaves the kept one alone.
        { "tamsora-window 1 100 50 800 900 0 0", ["--window", "1000x700"], "tamsora-window 1 100 50 800 900 0 0" },
    };

    [Theory]
    [MemberData(nameof(KeptWindows))]
    public void TheWindowOpensWhereTheLastRunLeftIt(string kept, string[] options, string expected)
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var file = Path.Combine(dir, "data", "window.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // An empty string means a first run: no file is written at all, and the program has to
        // create it.
        if (kept.Length > 0) File.WriteAllText(file, kept + "\n");

        var run = DesktopProgram.Run(dir, ["--scene", "showcase", "--exit-after-frames", "10", .. options], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.Describe());
        // Read after the process has ended. Trim removes the line break at the end, so only the
        // values are compared.
        Assert.Equal(expected, File.ReadAllText(file).Trim());
    }

    [Fact]
    public void AnOutfitFileGivenAtStartLandsInTheFirstEmptySlot()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var record = new Tamsora.Saves.SaveData();
        record.InitItems(200);
        record.iGameMode = 4;
        foreach (var codes in new[] { record.sEyebrow, record.sEye, record.sMouth, record.sHairFront }) { codes[0] = "none"; codes[1] = "none"; }
        // The outfit file as the game reads it: a format name, a version, the title and the
        // encoded record. The title has Japanese in it to carry non-ASCII text through to the
        // preferences.
        var file = Write("picnic.json", System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["format"] = "tamsora-outfit", ["version"] = 1, ["title"] = "Picnic ピクニック", ["record"] = Tamsora.Saves.SaveDataCodec.Encode(record),
        }));

        var run = DesktopProgram.Run(dir, ["--resources", StageFixture.PackRoot(), "--scene", "04.Game", "--import-outfit", file, "--exit-after-frames", "10"], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.Describe());
        // The message counts slots from 1 while the preference keys count from 0, so "slot 1" is
        // stored under Title0 and SaveData0.
        Assert.Contains("slot 1", run.Stdout, StringComparison.Ordinal);
        using var prefs = new Tamsora.Platform.Preferences(Path.Combine(dir, "data", "preferences.db"), new Tamsora.Platform.Log(null, false));
        Assert.Equal("Picnic ピクニック", prefs.GetString("Title0"));
        Assert.True(Tamsora.Saves.SaveDataCodec.TryDecode(prefs.GetString("SaveData0"), out var stored, out _));
        // The mode 4 set above comes back after encoding, import, storing and decoding, which
        // shows that the stored record is the one from the file.
        Assert.Equal(4, stored!.iGameMode);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a lone surrogate in the title")]
    [InlineData("invalid UTF-8 in the title")]
    public void AnOutfitFileThatCannotBeTakenIsRefusedInTheGamesWordsAndTheGameRuns(string kind)
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var file = Path.Combine(dir, "outfit.json");
        var record = Tamsora.Saves.SaveDataCodec.Encode(new Tamsora.Saves.SaveData());
        // Stops inside the open title string, so each case below adds only its bad characters and
        // the closing quote and brace. The record itself is valid, which leaves the title as the
        // only reason to refuse the file.
        var head = "{\"format\": \"tamsora-outfit\", \"version\": 1, \"record\": \"" + record + "\", \"title\": \"";
        switch (kind)
        {
            case "a named pipe":
                // Nothing ever writes to this pipe, so a game that simply opened it for reading
                // would hang instead of refusing it.
                using (var mk = Process.Start("mkfifo", [file])) mk.WaitForExit();
                break;
            case "a lone surrogate in the title":
                // The surrogate is written as a JSON escape. The file is therefore valid UTF-8,
                // and the bad character appears only when the string is decoded.
                File.WriteAllText(file, head + "\\ud800\"}");
                break;
            default:
                // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is no continuation byte. The file
                // is written as bytes because encoding a string could not produce this pair.
                File.WriteAllBytes(file, [.. System.Text.Encoding.UTF8.GetBytes(head), 0xC3, 0x28, .. "\"}"u8.ToArray()]);
                break;
        }

        var run = DesktopProgram.Run(dir, ["--resources", StageFixture.PackRoot(), "--scene", "04.Game", "--import-outfit", file, "--exit-after-frames", "10"], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains($"{file}: This outfit file could not be imported.", run.Stdout, StringComparison.Ordinal);
        // Lines of a .NET stack trace start with this text, so its absence shows that the error
        // was reported in words and did not escape as an exception.
        Assert.DoesNotContain("   at ", run.Stdout + run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void ScriptNamingAMissingObjectStopsWithItsLineNumber()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var script = Write("missing.txt", "frames 2\ntap Button_Nowhere\nquit\n");

        var run = DesktopProgram.Run(dir, ["--scene", "showcase", "--script", script], underXvfb: true);

        // In these tests code 2 goes with a command line, a script or an output path that cannot
        // be used, and code 1 with a start that fails because of the display, the graphics or the
        // resource pack.
        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains("line 2", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("Button_Nowhere", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is the arguments, the script's text or null, and a part of the expected message.
    /// The word SCRIPT among the arguments stands for the path of a file written from that text.
    /// NaN has its own row because .NET parses it as a valid number, so a check for the format
    /// alone would let it through.
    /// </summary>
    public static TheoryData<string[], string?, string> BadCommandLines => new()
    {
        { ["--frobnicate"], null, "unknown option \"--frobnicate\"" },
        { ["--data-dir"], null, "--data-dir needs a value" },
        { ["--exit-after-frames", "0"], null, "--exit-after-frames needs a whole number" },
        { ["--exit-after-frames", "ten"], null, "--exit-after-frames needs a whole number" },
        { ["--device", "android:x"], null, "--device needs desktop, android:SDK or ios" },
        { ["--script", "SCRIPT"], "tap Button_Showcase\ntap\n", "line 2: tap needs one object name" },
        { ["--script", "SCRIPT"], "frames 1\njump 3\n", "line 2: unknown command \"jump\"" },
        { ["--script", "SCRIPT"], "drag Row_1 10\n", "line 1: drag needs NAME DX DY" },
        { ["--script", "no-such-script.txt"], null, "cannot be read" },
        { ["--script", "SCRIPT"], "wait -1\n", "line 1: wait needs a number of seconds, 0 or more" },
        { ["--script", "SCRIPT"], "frames 1\nwait NaN\n", "line 2: wait needs a number of seconds, 0 or more" },
        { ["--script", "SCRIPT"], "frames -5\n", "line 1: frames needs a whole number, 0 or more" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void BadCommandLineStopsBeforeAnyWindowWithTheReason(string[] args, string? script, string message)
    {
        DesktopProgram.RequireBuilt();
        // The script's path is known only inside the test, as each case has its own folder, so it
        // is put in here and not in the table.
        if (script is not null) args = [.. args.Select(a => a == "SCRIPT" ? Write("bad.txt", script) : a)];

        var run = DesktopProgram.Run(dir, args, underXvfb: false);

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains(message, run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayItSaysToUseXvfbAndShowsNoStackTrace()
    {
        // Only on Linux does a missing display server follow from removing the variables that
        // Start takes away.
        if (!OperatingSystem.IsLinux()) return;
        DesktopProgram.RequireBuilt();

        var run = DesktopProgram.Run(dir, ["--exit-after-frames", "5"], underXvfb: false, withoutDisplay: true);

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("xvfb-run -a", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is the variable that breaks the graphics, the locale and the sentence expected in
    /// that locale's language. The first variable hides the drivers, the second puts an unusable
    /// library first.
    /// </summary>
    public static TheoryData<string, string, string> GraphicsFaults => new()
    {
        { "LIBGL_DRIVERS_PATH", "de_DE.UTF-8", "Es ist kein nutzbarer OpenGL-Grafiktreiber vorhanden." },
        { "LIBGL_DRIVERS_PATH", "ru_RU.UTF-8", "Не найден подходящий графический драйвер OpenGL." },
        { "LD_LIBRARY_PATH", "en_US.UTF-8", "The OpenGL library is missing. Please install it." },
        { "LD_LIBRARY_PATH", "ja_JP.UTF-8", "OpenGL ライブラリがありません。" },
    };

    /// <summary>
    /// Mesa's drivers out of reach, or an empty libGL found first: the game stops with code 1 and one line, and its
    /// log holds what the player's message box says, in the player's language, with where the log is.
    /// </summary>
    [Theory]
    [MemberData(nameof(GraphicsFaults))]
    public void WithoutOpenGLTheGameSaysWhyInThePlayersLanguage(string fault, string locale, string said)
    {
        if (!OperatingSystem.IsLinux() || !DesktopProgram.CanShowWindow()) return;
        var noGl = Directory.CreateDirectory(Path.Combine(dir, "nogl")).FullName;
        // An empty file under the library's name is found before the system's own but cannot be
        // loaded, as it is no shared object. It takes effect only in the rows that set
        // LD_LIBRARY_PATH to this folder.
        File.WriteAllBytes(Path.Combine(noGl, "libGL.so.1"), []);
        var environment = new Dictionary<string, string>
        {
            ["LANG"] = locale,
            [fault] = fault == "LD_LIBRARY_PATH" ? noGl : Path.Combine(dir, "no-drivers"),
        };

        var run = DesktopProgram.Run(dir, ["--exit-after-frames", "30"], underXvfb: true, environment: environment);

        Assert.True(run.ExitCode == 1, run.Describe());
        // Counts only lines with the game's own prefix, so output from xvfb-run or the graphics
        // libraries does not disturb the check.
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("Tamsora: ", StringComparison.Ordinal) && l.Contains("OpenGL", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
        var logFile = Path.Combine(dir, "data", "tamsora.log");
        // A virtual display has nobody to read a message box, so its text is checked through the
        // log, where it must appear exactly once.
        var shown = Assert.Single(File.ReadAllLines(logFile), l => l.Contains("Shown to the player: ", StringComparison.Ordinal));
        Assert.Contains(said, shown, StringComparison.Ordinal);
        Assert.EndsWith(logFile, shown, StringComparison.Ordinal);
    }

    /// <summary>A Wayland session that lost its runtime folder: the reason is named, and the command is the one started.</summary>
    [Fact]
    public void AWaylandDisplayWithoutItsRuntimeFolderIsNamed()
    {
        if (!OperatingSystem.IsLinux()) return;
        DesktopProgram.RequireBuilt();

        // Start first removes both display variables and then applies these, so WAYLAND_DISPLAY
        // comes back with a value, while the empty XDG_RUNTIME_DIR is removed. The result is a
        // session that names a Wayland display but not where its socket is.
        var run = DesktopProgram.Run(dir, ["--exit-after-frames", "5"], underXvfb: false, withoutDisplay: true,
            environment: new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "wayland-0", ["XDG_RUNTIME_DIR"] = "" });

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("XDG_RUNTIME_DIR is not set", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("dotnet Tamsora.Desktop.dll [options]", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AHeadlessScriptRunsWithoutADisplay()
    {
        DesktopProgram.RequireBuilt();
        var shot = Path.Combine(dir, "headless.png");
        var script = Write("headless.txt", $"wait 1\ntap GO_PopupTutorial/GO_WindowTutorial/Button_Close\nwait 0.5\ntap Category_6\ntap Item_6_1\nscreenshot {shot}\nquit\n");

        // Runs with neither Xvfb nor a display variable, so the picture can come only from drawing
        // without a window.
        var run = DesktopProgram.Run(dir, ["--resources", StageFixture.PackRoot(), "--scene", "04.Game", "--headless", "--script", script], underXvfb: false, withoutDisplay: true);

        Assert.True(run.ExitCode == 0, run.Describe());
        using var png = SKBitmap.Decode(shot);
        Assert.True(DistinctColours(png) > 100, "the headless screenshot is blank");
    }

    /// <summary>A second game process on a data folder a game holds: it says the game is already running, writes nothing and ends well.</summary>
    [Fact]
    public void ASecondGameProcessOnTheSameDataFolderSaysSoAndChangesNothing()
    {
        DesktopProgram.RequireBuilt();
        var data = Path.Combine(dir, "data");
        // Holds the data folder from inside the test process. Start passes the same "data" folder
        // to the program, so the two really compete for it.
        using var first = new StageFixture(dataDir: data);
        var db = Path.Combine(data, "preferences.db");
        var before = File.ReadAllBytes(db);
        var dump = Path.Combine(dir, "second.json");
        // The second game gets every chance to write: the notice is dumped and closed, the stage
        // is entered and three seconds pass. Only then is an unchanged database worth something.
        var script = Write("second.txt", $"frames 3\ndump {dump}\ntap Button_ShellOkay\nwait 1\ntap Button_Play\nwait 3\nquit\n");

        var run = DesktopProgram.Run(dir, ["--resources", StageFixture.PackRoot(), "--scene", "02.Main", "--headless", "--script", script], underXvfb: false, withoutDisplay: true);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Another game is running with the data folder", run.Stderr, StringComparison.Ordinal);
        var tree = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal(Tamsora.App.StorageTexts.AlreadyRunning.Get(0), Find(tree, "Txt_Notice", out _).GetProperty("text").GetString());
        // Its stage's first visit (the tutorial shown) was not written; the first game goes on writing.
        Assert.Equal(before, File.ReadAllBytes(db));
        first.World.Preferences.SetString("Title0", "first");
        Assert.True(first.World.Preferences.Save());
    }

    public static TheoryData<string, bool> UnwritableSteps => new()
    {
        { "dump", false },
        { "screenshot", false },
        { "dump", true },
        { "screenshot", true },
    };

    /// <summary>In the window and headless, a step that cannot write its file is exit code 2 with one line, no stack trace.</summary>
    [Theory]
    [MemberData(nameof(UnwritableSteps))]
    public void AStepThatCannotWriteItsFileEndsWithOneLineAndCode2(string verb, bool window)
    {
        if (window && !DesktopProgram.CanShowWindow()) return;
        DesktopProgram.RequireBuilt();
        var script = Write("write.txt", $"frames 2\n{verb} {dir}\nquit\n");
        string[] args = window ? ["--scene", "showcase", "--script", script] : ["--scene", "showcase", "--headless", "--script", script];

        var run = DesktopProgram.Run(dir, args, underXvfb: window, withoutDisplay: !window);

        Assert.True(run.ExitCode == 2, run.Describe());
        var errors = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole error output must be a single line, so a second message or a stack trace fails
        // the test.
        Assert.True(errors.Length == 1, run.Describe());
        Assert.StartsWith($"Tamsora script: line 2: the {verb} {dir} cannot be written", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AScreenshotOptionThatCannotBeWrittenIsCode2()
    {
        if (!DesktopProgram.CanShowWindow()) return;

        // As in the script steps, an existing folder is given as the file to write; here the
        // option on the command line has to report it.
        var run = DesktopProgram.Run(dir, ["--scene", "showcase", "--screenshot", dir, "--exit-after-frames", "3"], underXvfb: true);

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains($"the screenshot {dir} could not be written", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>A pack with a picture of its interface sheet cut short stops the game at start with one line naming the file.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APackWhoseInterfaceSheetIsDamagedStopsWithTheFileNamed(bool window)
    {
        if (window && !DesktopProgram.CanShowWindow()) return;
        DesktopProgram.RequireBuilt();
        var pack = Path.Combine(dir, "pack");
        // The damage is done to a copy, since the other tests read the same pack.
        Tamsora.Tests.Stage.MissingPictureTests.CopyTree(StageFixture.PackRoot(), pack);
        var sheet = Path.Combine(pack, "UI", "UI", "000.png");
        var bytes = File.ReadAllBytes(sheet);
        // Keeps the first two thirds, 600 of 900 bytes for example. The PNG's header stays whole,
        // so the picture looks valid until its data runs out.
        File.WriteAllBytes(sheet, bytes[..(bytes.Length * 2 / 3)]);
        var script = Write("quit.txt", "frames 5\nquit\n");
        string[] args = ["--resources", pack, "--scene", "04.Game", .. (window ? Array.Empty<string>() : ["--headless"]), "--script", script];

        var run = DesktopProgram.Run(dir, args, underXvfb: window, withoutDisplay: !window);

        Assert.True(run.ExitCode == 1, run.Describe());
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines, l => l.StartsWith("Tamsora: ", StringComparison.Ordinal) && l.Contains("cannot show the interface", StringComparison.Ordinal));
        Assert.Contains($"the picture {sheet} is damaged", line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Every kind of damage is run both in the window and headless, since both ways of starting
    /// must treat it alike.
    /// </summary>
    public static TheoryData<string, bool> PackDamage => new()
    {
        // what is wrong with the pack, in the window (else headless)
        { "a catalog without its list", false },
        { "a catalog without its list", true },
        { "a body picture claiming 65535 x 65535 pixels", false },
        { "a body picture claiming 65535 x 65535 pixels", true },
        { "a named pipe in place of a body picture", false },
        { "a named pipe in place of a body picture", true },
    };

    /// <summary>
    /// A damaged catalog stops the start with one line naming its file, as the interface sheet does; a picture too
    /// big for the game or a pipe in place of one is left out and named in the log, and the game runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(PackDamage))]
    public void APackWithADamagedPartStopsNamingItOrRunsWithoutIt(string damage, bool window)
    {
        if (window && !DesktopProgram.CanShowWindow()) return;
        DesktopProgram.RequireBuilt();
        var pack = Path.Combine(dir, "pack");
        Tamsora.Tests.Stage.MissingPictureTests.CopyTree(StageFixture.PackRoot(), pack);
        var catalog = Path.Combine(pack, "Data", "DataG.json");
        var body = Path.Combine(pack, "UI", "Body", "Body1.png");
        switch (damage)
        {
            case "a catalog without its list":
                // This is well-formed JSON, so parsing succeeds and only the missing list can stop
                // the start.
                File.WriteAllText(catalog, "{\"Llist\":null}");
                break;
            case "a body picture claiming 65535 x 65535 pixels":
                var png = File.ReadAllBytes(body);
                // A PNG has 8 bytes of signature, then the header chunk's length at 8 and its type
                // at 12, which puts the width at 16 and the height at 20.
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 65535);
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 65535);
                // The checksum covers the chunk's type and its data, 4 + 13 = 17 bytes from offset
                // 12, and stands right after them at 29. It has to be computed again, or the
                // picture would be refused for its checksum and the size check never reached.
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Tamsora.Platform.Resources.PngChunks.Crc32(png.AsSpan(12, 17)));
                File.WriteAllBytes(body, png);
                break;
            default:
                File.Delete(body);
                // The pipe takes the picture's place under the same name. It has no writer, so a
                // plain read would never return and the run would end in the timeout.
                using (var mk = Process.Start("mkfifo", [body])) mk.WaitForExit();
                break;
        }
        var script = Write("quit.txt", "frames 5\nquit\n");
        string[] args = ["--resources", pack, "--scene", "04.Game", .. (window ? Array.Empty<string>() : ["--headless"]), "--script", script];

        var run = DesktopProgram.Run(dir, args, underXvfb: window, withoutDisplay: !window);

        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
        if (damage == "a catalog without its list")
        {
            Assert.True(run.ExitCode == 1, run.Describe());
            var line = Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("Tamsora: ", StringComparison.Ordinal) && l.Contains("cannot build the stage", StringComparison.Ordinal));
            Assert.Contains($"the catalog Data/DataG ({catalog})", line, StringComparison.Ordinal);
            // Only the damaged catalog stops the start. The other two kinds of damage go on to the
            // checks below, where the game must end with 0 and the log must name the picture.
            return;
        }
        Assert.True(run.ExitCode == 0, run.Describe());
        var log = File.ReadAllText(Path.Combine(dir, "data", "tamsora.log"));
        Assert.Contains(body, log, StringComparison.Ordinal);
        Assert.Contains(damage.Contains("pipe", StringComparison.Ordinal) ? "is not a plain file" : "65535 x 65535", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// A message with a line break stands for two console lines. The Russian row expects two
    /// outfits restored and the third line of the backup skipped, which the game names as #3.
    /// </summary>
    public static TheoryData<string, string, string> CommandLineImports => new()
    {
        // the player's language (its index), the file, what the console says
        { "0", "outfit", "The outfit file has been imported into slot 1." },
        { "2", "outfit", "코디 파일을 슬롯 1에 가져왔습니다." },
        { "0", "backup of one", "Outfits restored from the backup: 1" },
        { "6", "backup of one", "Aus der Sicherung wiederhergestellte Outfits: 1" },
        { "9", "backup of two with a damaged line", "Восстановлено образов из резервной копии: 2.\nНе удалось прочитать, пропущено: 1 — #3" },
        { "1", "not an outfit", "このコーデファイルを読み込めませんでした。" },
    };

    /// <summary>--import-outfit imports headless too, and says how it went in the player's language, as the window does.</summary>
    [Theory]
    [MemberData(nameof(CommandLineImports))]
    public void AnImportGivenAtAHeadlessStartIsDoneAndToldInThePlayersLanguage(string language, string kind, string said)
    {
        DesktopProgram.RequireBuilt();
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        // The block closes the database before the program starts, since the program opens the
        // same file.
        using (var prefs = new Tamsora.Platform.Preferences(Path.Combine(dir, "data", "preferences.db"), new Tamsora.Platform.Log(null, false)))
        {
            prefs.SetInt("Language", int.Parse(language, System.Globalization.CultureInfo.InvariantCulture));
            prefs.Save();
        }
        var record = new Tamsora.Saves.SaveData { iGameMode = 3 };
        record.InitItems(200);
        var value = Tamsora.Saves.SaveDataCodec.Encode(record);
        // The backups record slot numbers, here 4 and 5. The damaged one has two good lines and
        // then a third that breaks off inside its JSON; the last kind is valid JSON with a foreign
        // format name.
        var file = kind switch
        {
            "outfit" => Write("picnic.json", System.Text.Encoding.UTF8.GetString(Tamsora.Saves.OutfitFiles.Serialize("Picnic 🎀", value))),
            "backup of one" => Write("Backup-1.jsonl", System.Text.Encoding.UTF8.GetString(Tamsora.Saves.Backups.Serialize([new(4, "Picnic 🎀", value)]))),
            "backup of two with a damaged line" => Write("Backup-2.jsonl",
                System.Text.Encoding.UTF8.GetString(Tamsora.Saves.Backups.Serialize([new(4, "Picnic 🎀", value), new(5, "", value)])) + "{\"slot\":9,\"reco\n"),
            _ => Write("other.json", "{\"format\": \"other-game\"}"),
        };

        var run = DesktopProgram.Run(dir, ["--resources", StageFixture.PackRoot(), "--headless", "--import-outfit", file], underXvfb: false, withoutDisplay: true);

        Assert.True(run.ExitCode == 0, run.Describe());
        // The console repeats the prefix with the file's path on each line, so a message of two
        // lines is expected as two prefixed ones.
        var expected = string.Join("\n", said.Split('\n').Select(l => $"Tamsora: {file}: {l}"));
        Assert.Contains(expected, run.Stdout.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        using var stored = new Tamsora.Platform.Preferences(Path.Combine(dir, "data", "preferences.db"), new Tamsora.Platform.Log(null, false));
        // A single outfit goes into the first empty slot, which is 0 here, while a backup puts its
        // outfits back into the slots it recorded, so the title is found under 4.
        var slot = kind == "outfit" ? 0 : 4;
        // The fallback value comes back only when the key is absent, so this shows that a refused
        // file left nothing in the first slot.
        if (kind == "not an outfit") Assert.Equal("empty", stored.GetString("SaveData0", "empty"));
        else Assert.Equal("Picnic 🎀", stored.GetString($"Title{slot}"));
    }

    [Fact]
    public void HeadlessWithoutAScriptIsRefused()
    {
        DesktopProgram.RequireBuilt();

        var run = DesktopProgram.Run(dir, ["--headless"], underXvfb: false, withoutDisplay: true);

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains("--headless needs --script FILE or --import-outfit FILE", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        DesktopProgram.RequireBuilt();

        var run = DesktopProgram.Run(dir, ["--help"], underXvfb: false, withoutDisplay: true);

        Assert.True(run.ExitCode == 0, run.Describe());
        // The list is written out by hand, so a new option is checked only once it is added here.
        foreach (var option in (string[])["--data-dir", "--resources", "--scene", "--import-outfit", "--device", "--screenshot", "--exit-after-frames", "--script", "--stats", "--headless", "--help"])
            Assert.Contains(option, run.Stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts the text into the test's folder as UTF-8, replacing a file of the same name, and
    /// returns the full path to place on the command line.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The object with the name anywhere in the dump, and its centre on the canvas (positions summed down the tree).</summary>
    /// <summary>How many different colours a picture has: a blank or failed frame has a handful.</summary>
    private static int DistinctColours(SKBitmap png)
    {
        var colours = new HashSet<uint>();
        foreach (var p in png.Pixels) colours.Add((uint)p);
        return colours.Count;
    }

    /// <summary>
    /// Searches the dump's roots in order and takes the first match. A name that is missing throws,
    /// so callers use the result without a check of their own. The name is compared with one
    /// object's name only; paths with slashes work in scripts, not here.
    /// </summary>
    private static JsonElement Find(JsonElement tree, string name, out Vector2 centre)
    {
        foreach (var root in tree.GetProperty("roots").EnumerateArray())
            if (Search(root, name, Vector2.Zero, out var found, out centre)) return found;
        throw new Xunit.Sdk.XunitException($"{name} is not in the dump");
    }

    private static bool Search(JsonElement node, string name, Vector2 parent, out JsonElement found, out Vector2 centre)
    {
        var p = node.GetProperty("position");
        // A dumped position is relative to the parent: a child at (5, -30) under a parent at (10,
        // 20) lies at (15, -10).
        var here = parent + new Vector2(p[0].GetSingle(), p[1].GetSingle());
        // The object is tested before its children, so where a name occurs twice on one branch the
        // outer object wins.
        if (node.GetProperty("name").GetString() == name) { found = node; centre = here; return true; }
        if (node.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray())
                if (Search(c, name, here, out found, out centre)) return true;
        found = default;
        centre = default;
        return false;
    }

    /// <summary>
    /// Keeps the number sign and the six colour digits and drops what follows. SKColor.Parse reads
    /// eight digits with the alpha first, so a string with the alpha at its end would come out as
    /// another colour.
    /// </summary>
    private static SKColor HtmlColour(string html) => SKColor.Parse(html[..7]);

    /// <summary>
    /// Allows for rounding while blending: 100 against 103 is near, 100 against 104 is not. Alpha
    /// is not compared.
    /// </summary>
    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 3 && Math.Abs(a.Green - b.Green) <= 3 && Math.Abs(a.Blue - b.Blue) <= 3;
}

/// <summary>Finds and runs the desktop program built beside these tests (same configuration).</summary>
internal static class DesktopProgram
{
    /// <summary>
    /// The limit for one Finish. Scripts that wait for an outside event use 110 seconds, so raising
    /// their wait past this would turn their own quit into a kill.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>
        /// Passed as the message of the exit code checks, so a failed run shows all that the
        /// program wrote.
        /// </summary>
        public string Describe() => $"exit code {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
    }

    /// <summary>The configuration these tests were built in: bin/CONFIGURATION/net10.0/ holds them.</summary>
    private static string Configuration => new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;

    /// <summary>The program's .dll, as this build made it.</summary>
    internal static string Program
    {
        get
        {
            // The program is found by the layout of the source tree, with the configuration taken
            // from this test assembly's own folder. A Debug test therefore never starts a Release
            // program.
            var repo = Tamsora.Platform.Hosting.ResourcePack.RepositoryRoot() ?? throw new InvalidOperationException("The tests do not run from a source tree.");
            return Path.Combine(repo, "src", "Tamsora.Desktop", "bin", Configuration, "net10.0", "Tamsora.Desktop.dll");
        }
    }

    private static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The test project builds the program in its own configuration; a test fails if it is not there.</summary>
    public static void RequireBuilt()
    {
        if (!File.Exists(Program))
            Assert.Fail($"The desktop program is not built at {Program}: build the test project (dotnet build tests/Tamsora.Tests -c {Configuration}).");
    }

    /// <summary>Whether a window can be shown under xvfb-run; its absence fails on CI and skips elsewhere.</summary>
    public static bool CanShowWindow()
    {
        // Comes before the search for xvfb-run, so a missing build fails even on a machine where
        // the window tests would be skipped.
        RequireBuilt();
        if (FindOnPath("xvfb-run") is not null) return true;
        if (OnCi) Assert.Fail("xvfb-run is missing: scripts/setup.sh installs it (Debian package xvfb).");
        return false;
    }

    /// <param name="screen">The size of the display under Xvfb, which sets the window's at start.</param>
    public static Result Run(string dataDir, IReadOnlyList<string> args, bool underXvfb, bool withoutDisplay = false, string screen = "1280x1024",
        IReadOnlyDictionary<string, string>? environment = null)
    {
        // The using matters when Finish throws: the process is still cleaned up before the test
        // ends.
        using var running = Start(dataDir, args, underXvfb, withoutDisplay, screen, environment);
        return running.Finish();
    }

    /// <summary>The program while it runs: what it writes is collected, and <see cref="Finish"/> waits for its end.</summary>
    public sealed class Running(Process process) : IDisposable
    {
        /// <summary>
        /// Both streams are read from the start and side by side. A program that fills a pipe
        /// nobody reads would block on its next write and never end.
        /// </summary>
        private readonly Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        private readonly Task<string> stderr = process.StandardError.ReadToEndAsync();

        public Process Process { get; } = process;

        public Result Finish()
        {
            if (!Process.WaitForExit(Timeout))
            {
                // The whole tree is killed, because under Xvfb the process started is only the
                // wrapper and the game would live on. Its end also closes the pipes, which lets
                // the two reading tasks below complete.
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
                // What it wrote before it stuck says where it stuck.
                Assert.Fail($"The desktop program did not finish within {Timeout.TotalSeconds} s.\nstdout:\n{stdout.Result}\nstderr:\n{stderr.Result}");
            }
            return new Result(Process.ExitCode, stdout.Result, stderr.Result);
        }

        public void Dispose()
        {
            // Reached with a living process when a test fails before Finish; without the kill the
            // game would go on with its script and keep files in the temporary folder open.
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }

    /// <summary>
    /// Builds the command line and the environment and returns without waiting. The caller owns the
    /// result and has to dispose it. An empty value in environment removes a variable that the
    /// tests' own process would pass on.
    /// </summary>
    public static Running Start(string dataDir, IReadOnlyList<string> args, bool underXvfb, bool withoutDisplay = false, string screen = "1280x1024",
        IReadOnlyDictionary<string, string>? environment = null)
    {
        // The dotnet command sets this variable to its own path, so the program runs on the same
        // installation as the tests; when it is unset or empty, the one on the PATH is used.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(underXvfb ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataDir,
        };
        if (underXvfb)
        {
            // -a picks a free display, so test runs side by side do not collide. The authority file is ours: with
            // its own temporary folder xvfb-run now and then fails to remove it and replaces the game's exit code by 5.
            foreach (var a in (string[])["-a", "-f", Path.Combine(dataDir, "Xauthority"), "-s", $"-screen 0 {screen}x24", dotnet])
                info.ArgumentList.Add(a);
        }
        // The arguments after this point are the same with and without Xvfb. The program's path
        // has to come directly after the host, since the options before it belong to xvfb-run.
        info.ArgumentList.Add(Program);
        foreach (var a in (string[])["--data-dir", Path.Combine(dataDir, "data")]) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Makes OpenAL Soft play into nothing, so the game starts on machines without a sound
        // device.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        // Done before the caller's variables are applied, so a test can take the display away and
        // still put one of the two variables back.
        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        // An empty value leaves the variable out.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            if (value.Length == 0) info.Environment.Remove(name);
            else info.Environment[name] = value;
        return new Running(Process.Start(info)!);
    }

    /// <summary>
    /// Returns the first match in the order of the PATH, or null when there is none. An unset PATH
    /// counts as empty. Only the file's existence is checked, not whether it can be run.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(d, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
