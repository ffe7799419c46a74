using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Tamsora.Platform.Automation;

namespace Tamsora.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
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
        List<ScriptCommand>? script = null;
        if (options.ScriptPath is not null && !TryReadScript(options.ScriptPath, out script)) return 2;
        if (options.Headless)
        {
            try
            {
                return HeadlessRun.Execute(options, script ?? []);
            }
            catch (Tamsora.Platform.Resources.ResourcePackException e)
            {
                Console.Error.WriteLine($"Tamsora: {e.Message}.");
                return 1;
            }
        }

        NativeHeap.ReturnBigBlocks();
        Sdl.Resolve();
        var missing = DisplayCheck.MissingDisplay();
        if (missing is not null) return Fail(missing);

        TamsoraGame? game = null;
        try
        {
            game = new TamsoraGame(options, script, start);
            var headless = DisplayCheck.HeadlessDriver();
            if (headless is not null) return Fail(headless);
            using var interrupt = StopOn(game);
            game.Run();
            game.Shutdown();
            if (game.StartProblem is { } problem)
            {
                Console.Error.WriteLine($"Tamsora: {problem}.");
                // The window drew no frame, and closing the display of a software GL that never drew now and then
                // waits for ever on its idle render threads: the process ends here, with the game's files closed.
                Environment.Exit(1);
            }
            return game.ExitCode;
        }
        catch (Tamsora.Platform.Resources.ResourcePackException e)
        {
            Console.Error.WriteLine($"Tamsora: {e.Message}.");
            return 1;
        }
        catch (Exception e) when (IsDisplayFailure(e))
        {
            return Fail($"the window could not be opened ({e.Message.Trim()})");
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException || IsGlFailure(e))
        {
            Console.Error.WriteLine($"Tamsora: no OpenGL device could be used ({e.Message.Trim()}). Install Mesa's drivers (libgl1-mesa-dri) or run under xvfb-run -a.");
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Tamsora: the game stopped on an error: {e.GetType().Name}: {e.Message}");
            TryLog(game, e);
            return 1;
        }
        finally
        {
            game?.Dispose();
        }
    }

    private static int Fail(string reason)
    {
        Console.Error.WriteLine($"Tamsora: {reason}. {DisplayCheck.Advice}");
        return 1;
    }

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
