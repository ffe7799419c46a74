using Tamsora.Platform;
using Tamsora.Platform.Hosting;

namespace Tamsora.Tests;

/// <summary>Steps the shell's screens share: reading what is really on disk, and waiting for a screen.</summary>
internal static class ShellSteps
{
    /// <summary>A value as persistent storage holds it now: read through a second connection to the preference file.</summary>
    public static T OnDisk<T>(this StageFixture f, Func<Preferences, T> read)
    {
        using var log = new Log(null, echoToConsole: false);
        using var disk = new Preferences(f.World.Preferences.File, log);
        return read(disk);
    }

    /// <summary>Runs frames until the condition holds; the seconds it took, or a failure after the limit.</summary>
    public static double Until(this StageFixture f, Func<bool> condition, double limitSeconds, string what)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames * HeadlessHost.FrameTime > limitSeconds) throw new Xunit.Sdk.XunitException($"{what} did not happen within {limitSeconds} s");
            f.Driver.Frames(1);
            frames++;
        }
        return frames * HeadlessHost.FrameTime;
    }

    public static string Scene(this StageFixture f) => f.World.Scenes.ActiveSceneName;

    public static StageFixture OpenFromMenu(this StageFixture f, string entry)
    {
        f.Driver.Tap("GO_ButtonMenu").Tap(entry).Seconds(0.3);
        return f;
    }

    public static string FontOf(this StageFixture f, string name) => f.Get(name).GetComponent<Tamsora.Platform.UI.Label>()!.Font!.Name;
}
