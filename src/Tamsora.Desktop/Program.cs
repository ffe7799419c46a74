/*
 * Start-up runs in a fixed order: culture rules, options, script, then either the headless run,
 * which returns before any display or SDL call, or the window path, which prepares native
 * libraries, checks for a display and runs the game. What goes wrong on the window path ends in
 * Fail or StartFailure.Report, whose result becomes the exit code. Code 2 means the options or the
 * script were refused, and 1 a failure reported here; otherwise the code comes from the game or
 * the headless run. Signals only ask the game to stop, so the normal shutdown after Run still
 * happens.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Tamsora.Platform.Automation;

namespace Tamsora.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First of all: without ICU the first culture-aware call below would abort the runtime.
        IcuCheck.UseInvariantRulesWithoutIcu();
        // Start-up is counted from the process's start, so the runtime's own loading is in the figure.
        var start = Stopwatch.GetTimestamp() - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Tamsora: {error}. Run with --help for the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(DesktopOptions.Usage);
            return 0;
        }
        // Stays null without a script option. The script is read before either path starts, so a
        // faulty one ends the program with code 2 before a window or host exists.
        List<ScriptCommand>? script = null;
        if (options.ScriptPath is not null && !TryReadScript(options.ScriptPath, out script)) return 2;
        if (IcuCheck.Missing) NoteMissingIcu(options);
        if (options.Headless)
        {
            try
            {
                // A headless run without a script gets an empty list, not null. Only resource pack
                // errors are caught here; others leave Main unhandled.
                return HeadlessRun.Execute(options, script ?? []);
            }
            catch (Tamsora.Platform.Resources.ResourcePackException e)
            {
                Console.Error.WriteLine($"Tamsora: {e.Message}.");
                return 1;
            }
        }

        // Must come before the game allocates its graphics memory, since the setting governs later
        // allocations.
        NativeHeap.ReturnBigBlocks();
        // The resolver has to be in place before the first import named SDL2 is called.
        Sdl.Resolve();
        var missing = DisplayCheck.MissingDisplay();
        if (missing is not null) return Fail(missing);

        // Declared outside the try so that the handlers and the finally can reach it; it is still
        // null there when the constructor threw.
        TamsoraGame? game = null;
        try
        {
            using (MacBundle.FindLibraries())
            {
                game = new TamsoraGame(options, script, start);
                // Inside the using block because leaving it puts the player's working folder back,
                // and MonoGame looks for OpenAL relative to the program's folder. Outside a bundle
                // the using holds null and does nothing.
                if (MacBundle.Frameworks is not null) game.AwaitSoundStart();
            }
            var headless = DisplayCheck.HeadlessDriver();
            // Without libGL SDL cannot open a GL window on the display and falls back to one that shows nothing.
            if (headless is not null && StartFailure.GraphicsLibraryMissing())
                return StartFailure.Report(StartFailure.Cause.GraphicsLibrary, $"the OpenGL library libGL.so.1 cannot be loaded, so {headless}. Install it (libgl1).", options);
            if (headless is not null) return Fail(headless);
            // Disposed on leaving the try, so the signals have their default effect again before
            // the game is disposed in the finally.
            using var interrupt = StopOn(game);
            game.Run();
            game.Shutdown();
            if (game.StartProblem is { } problem)
            {
                // The returned code is not used, as the process exits with 1 just below.
                // Environment.Exit skips the finally, so game.Dispose does not run on this path
                // and Shutdown has to come first.
                StartFailure.Report(StartFailure.Cause.GameFiles, $"{problem}.", options);
                // The window drew no frame, and closing the display of a software GL that never drew now and then
                // waits for ever on its idle render threads: the process ends here, with the game's files closed.
                Environment.Exit(1);
            }
            return game.ExitCode;
        }
        catch (Tamsora.Platform.Resources.ResourcePackException e)
        {
            return StartFailure.Report(StartFailure.Cause.GameFiles, $"{e.Message}.", options);
        }
        catch (Exception e) when (IsDisplayFailure(e))
        {
            // This filter is tried before the GL one: a message such as "SDL could not create an
            // OpenGL window" fits both and is reported as a display failure.
            return Fail($"the window could not be opened ({e.Message.Trim()})");
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException || IsGlFailure(e))
        {
            return StartFailure.GraphicsLibraryMissing()
                ? StartFailure.Report(StartFailure.Cause.GraphicsLibrary, $"the OpenGL library libGL.so.1 cannot be loaded ({e.Message.Trim()}). Install it (libgl1).", options)
                : StartFailure.Report(StartFailure.Cause.GraphicsDriver, $"no OpenGL device could be used ({e.Message.Trim()}). Install Mesa's drivers (libgl1-mesa-dri) or run under xvfb-run -a.", options);
        }
        catch (Exception e)
        {
            TryLog(game, e);
            // A game that ran and then failed has said so in its log; the box is for one that never started.
            if (game?.StartedPlaying == true)
            {
                Console.Error.WriteLine($"Tamsora: the game stopped on an error: {e.GetType().Name}: {e.Message}");
                return 1;
            }
            return StartFailure.Report(StartFailure.Cause.Unexpected, $"the game stopped on an error: {e.GetType().Name}: {e.Message}", options);
        }
        finally
        {
            game?.Dispose();
        }
    }

    private static void NoteMissingIcu(DesktopOptions options)
    {
        const string note = "the system has no ICU library (libicu), so the game runs with the runtime's invariant culture rules";
        Console.Error.WriteLine($"Tamsora: {note}.");
        // The line is already on the error output, so the log does not echo it. The file is closed
        // on return, before the game starts.
        using var log = new Tamsora.Platform.Log(TamsoraGame.PathsFor(options).LogFile, echoToConsole: false);
        log.Warn($"Start-up: {note}.");
    }

    private static int Fail(string reason)
    {
        Console.Error.WriteLine($"Tamsora: {reason}. {DisplayCheck.Advice}");
        return 1;
    }

    /// <summary>
    /// False means the reason has been printed. After parse errors the list may be set all the
    /// same, so callers must go by the result.
    /// </summary>
    private static bool TryReadScript(string path, out List<ScriptCommand>? commands)
    {
        commands = null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tamsora: the script {path} cannot be read: {e.Message}");
            return false;
        }
        var errors = new List<string>();
        commands = ScriptRunner.Parse(text, errors);
        // All the parse errors are shown, and a single one is enough to refuse the whole script.
        foreach (var err in errors) Console.Error.WriteLine($"Tamsora script {path}: {err}");
        return errors.Count == 0;
    }

    /// <summary>SDL's video start-up and window creation fail with these words.</summary>
    private static bool IsDisplayFailure(Exception e)
    {
        var m = e.Message;
        return m.Contains("SDL", StringComparison.Ordinal) && (m.Contains("video", StringComparison.OrdinalIgnoreCase) || m.Contains("display", StringComparison.OrdinalIgnoreCase) || m.Contains("window", StringComparison.OrdinalIgnoreCase))
            || m.Contains("No available video device", StringComparison.Ordinal);
    }

    private static bool IsGlFailure(Exception e) =>
        e.Message.Contains("OpenGL", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("GL context", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("GLX", StringComparison.Ordinal);

    /// <summary>
    /// A failure while logging is swallowed so that the first error still gets reported and decides
    /// the exit code.
    /// </summary>
    private static void TryLog(TamsoraGame? game, Exception e)
    {
        try
        {
            game?.LogFailure(e);
        }
        catch (Exception) { }
    }

    /// <summary>Ctrl+C and SIGTERM end the game the way closing the window does, so it saves first.</summary>
    private static IDisposable StopOn(TamsoraGame game)
    {
        void Handler(PosixSignalContext c)
        {
            // Without this the runtime would go on to end the process. The handler runs on another
            // thread than the game loop, so it only requests the stop.
            c.Cancel = true;
            game.RequestStop();
        }
        return new Registrations(
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handler),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handler));
    }

    private sealed class Registrations(params IDisposable[] items) : IDisposable
    {
        public void Dispose()
        {
            foreach (var i in items) i.Dispose();
        }
    }
}
