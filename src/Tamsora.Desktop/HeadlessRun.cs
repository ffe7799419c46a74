using System.Collections;
using Tamsora.Platform.Automation;
using Tamsora.Platform.Hosting;

namespace Tamsora.Desktop;

/// <summary>
/// A script run with --headless: the game on the headless host, as the tests run it, so that a script that shows a
/// fault runs anywhere, also where no display or GL device exists.
/// </summary>
internal static class HeadlessRun
{
    public static int Execute(DesktopOptions options, IReadOnlyList<ScriptCommand> script)
    {
        var environment = new Dictionary<string, string>();
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables())
            if (e.Key is string k && e.Value is string v) environment[k] = v;
        using var host = new HeadlessHost(new HeadlessOptions
        {
            DataDir = options.DataDir,
            ResourceRoot = options.ResourceDir,
            Profile = options.Profile,
            Environment = environment,
            StartTime = DateTime.Now,
            RenderText = true,
            EchoLog = true,
        });
        GameStart.Begin(host.World, options.Scene);
        if (options.ImportOutfit is not null) CommandLineImport.Run(host.World, options.ImportOutfit, Console.Out);
        return host.RunScript(script, options.ExitAfterFrames ?? 1_000_000);
    }
}
