/*
 * Turns the program's arguments into one object of settings that other code can read but not set.
 * TryParse walks the list once from left to right: flags stand alone, and each other known option
 * takes the argument after it as its value. Sizes, frame counts and device names are checked as
 * they are met, while the rule that ties --headless to other options waits until the whole list is
 * read. The first problem ends the parse with a message. The computed properties combine the
 * parsed values, so they mean something only once TryParse has returned true.
 */
using System.Globalization;
using Tamsora.Platform;
using Tamsora.Platform.Hosting;

namespace Tamsora.Desktop;

/// <summary>The desktop program's command line (docs/automation.md).</summary>
internal sealed class DesktopOptions
{
    /// <summary>The frame at which --screenshot is taken: late enough for start-up tweens and text to settle.</summary>
    public const int ScreenshotFrame = 30;

    /// <summary>
    /// Null in these nullable settings means the option was not given; an empty string never gets
    /// in, because TryParse refuses empty values.
    /// </summary>
    public string? DataDir { get; private set; }
    public string? ResourceDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// At least 1 when set, and it also caps ScreenshotAtFrame: with 10 the picture is taken at
    /// frame 10, with 100 at frame 30.
    /// </summary>
    public int? ExitAfterFrames { get; private set; }
    public string? ScriptPath { get; private set; }
    /// <summary>The scene to open instead of the game's first one (the engine's "showcase", or a game scene).</summary>
    public string? Scene { get; private set; }
    /// <summary>An outfit file to put into the first empty slot at start.</summary>
    public string? ImportOutfit { get; private set; }
    public DeviceProfile Profile { get; private set; } = DeviceProfile.Desktop;
    public bool Stats { get; private set; }
    /// <summary>Runs the script on the headless host: no window, no display, frames as fast as they come.</summary>
    public bool Headless { get; private set; }
    /// <summary>The window's size in pixels from --window WxH; the kept placement is then neither used nor changed.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Set when a run is driven by automation rather than a player.</summary>
    public bool Automated => ScriptPath is not null || ScreenshotPath is not null || ExitAfterFrames is not null;

    /// <summary>
    /// Keep this in step with TryParse and the constants: "frame 30" is written out here and does
    /// not follow ScreenshotFrame. The blank line before the closing quotes makes the text end with
    /// a line break.
    /// </summary>
    public const string Usage = """
        Usage: Tamsora.Desktop [options]

          --data-dir DIR          keep preferences, log, pictures and movies under DIR
                                  (default: the user's XDG data and Pictures folders)
          --resources DIR         the resource pack folder (default: Resources/ beside the program)
          --device KIND           the device the game believes it runs on: desktop, android:SDK
                                  (for example android:29) or ios (default: desktop)
          --screenshot PATH       write the composed canvas as PNG at frame 30, then keep running
          --exit-after-frames N   quit after N drawn frames
          --script FILE           run an automation script (docs/automation.md)
          --import-outfit FILE    put an exported outfit file into the first empty save slot, or restore a
                                  backup of every slot (Backup-*.jsonl) into the empty slots
          --scene NAME            open this scene first: 04.Game (the stage), or showcase (the
                                  engine's test scene, needs no resource pack)
          --window WxH            open the window at this size in pixels (for example 1280x720), leaving
                                  the size and place kept from the last run as they are
          --stats                 print frame-time figures when the game ends
          --headless              with --script: run it without a window or display (frames as fast
                                  as they come, text drawn on the CPU); with --import-outfit: import
                                  first (alone: import and end); data in a fresh folder unless
                                  --data-dir is given
          --help                  show this text

        Exit codes: 0 done, 1 the window, display or GL device could not be opened, or the game stopped
        on an error, 2 a bad command line or script.

        """;

    /// <summary>
    /// Both out values are set before the first return. On false, error holds the message and
    /// options keeps whatever was read before the problem. An option given twice keeps its last
    /// value.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Help does not end the parse, so a bad argument after it still makes the result
            // false.
            if (arg is "--help" or "-h") { options.Help = true; continue; }
            if (arg == "--stats") { options.Stats = true; continue; }
            if (arg == "--headless") { options.Headless = true; continue; }
            // A new option that takes a value needs a place in this list and a case in the switch
            // below; with only the first, its value would be read as a device name.
            if (arg is not ("--data-dir" or "--resources" or "--screenshot" or "--exit-after-frames" or "--script" or "--device" or "--scene" or "--import-outfit" or "--window"))
            {
                error = $"unknown option \"{arg}\"";
                return false;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a value";
                return false;
            }
            // Steps over the value so that the loop goes on with the next option: in "--scene
            // showcase --stats", i moves from 0 to 1 here and the loop then reads index 2.
            var value = args[++i];
            switch (arg)
            {
                case "--data-dir": options.DataDir = value; break;
                case "--resources": options.ResourceDir = value; break;
                case "--screenshot": options.ScreenshotPath = value; break;
                case "--script": options.ScriptPath = value; break;
                case "--scene": options.Scene = value; break;
                case "--import-outfit": options.ImportOutfit = value; break;
                case "--window":
                    if (ParseSize(value) is not { } size)
                    {
                        error = $"--window needs a size such as 1280x720, at least {WindowPlacement.MinimumSize.Width}x{WindowPlacement.MinimumSize.Height}, not \"{value}\"";
                        return false;
                    }
                    options.WindowSize = size;
                    break;
                case "--exit-after-frames":
                    // NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1,000" fail,
                    // as does a number too large for an int; "0" parses and is stopped by the
                    // range check.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--exit-after-frames needs a whole number of at least 1, not \"{value}\"";
                        return false;
                    }
                    options.ExitAfterFrames = frames;
                    break;
                // Only --device gets here, since the list above has turned away unknown names.
                default:
                    if (!DeviceProfile.TryParse(value, out var profile))
                    {
                        error = $"--device needs desktop, android:SDK or ios, not \"{value}\"";
                        return false;
                    }
                    options.Profile = profile;
                    break;
            }
        }
        // Checked after the loop so that the order does not matter: --headless may come before or
        // after the option it needs.
        if (options.Headless && options.ScriptPath is null && options.ImportOutfit is null)
        {
            error = "--headless needs --script FILE or --import-outfit FILE";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Returns null for anything but two whole numbers in range, joined by one small x. "1280x720"
    /// gives (1280, 720), while "1280X720" is a single part, "1x2x3" is three, and "1280x599" is
    /// too low.
    /// </summary>
    private static (int, int)? ParseSize(string value)
    {
        var parts = value.Split('x');
        // These lower bounds are written out, while the error message in TryParse prints
        // WindowPlacement.MinimumSize, so a change to one calls for a look at the other.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w is >= 450 and <= 16384
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h is >= 600 and <= 16384
            ? (w, h) : null;
    }

    /// <summary>The frame of the --screenshot picture: frame 30, or the last frame when the run is shorter.</summary>
    public int ScreenshotAtFrame => Math.Min(ScreenshotFrame, ExitAfterFrames ?? int.MaxValue);
}
