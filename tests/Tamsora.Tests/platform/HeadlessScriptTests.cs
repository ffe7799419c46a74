/*
 * Checks the headless script path from text to effect. ScriptRunner.Parse turns lines into
 * commands and collects complaints in a list; Host.RunScript plays the commands and returns an
 * exit code, and the fixture then tells what the game shows. Syntax faults surface at parsing with
 * their line number, while faults that depend on the running game, such as an unknown button,
 * surface as exit code 2. A StageFixture is made only in the tests that run a script; the others
 * stop at the parser or at KeyChord.
 */
using Tamsora.Platform;
using Tamsora.Platform.Automation;

namespace Tamsora.Tests.Platform;

/// <summary>A script run on the headless host behaves as in the window: a script that shows a fault is a test.</summary>
public class HeadlessScriptTests
{
    /// <summary>
    /// A script that runs off its end succeeds just as one that ends in quit. A missing button
    /// gives 2 and the steps after it do not run, so in the third row Item_6_1 is not tapped and
    /// the shirt stays off; hover fails the same way. In the last row six presses of right take the
    /// place of tapping Category_6.
    /// </summary>
    public static TheoryData<string, int, bool> Scripts => new()
    {
        // script, exit code, shirt worn afterwards
        { "tap Category_6\ntap Item_6_1\nquit", 0, true },
        { "tap Category_6\ntap Item_6_1", 0, true },
        { "tap Category_6\ntap No_Such_Button\ntap Item_6_1", 2, false },
        { "wait 0.5\ntap Category_6\nframes 5", 0, false },
        { "hover Category_6\nhover No_Such_Button\ntap Category_6\ntap Item_6_1", 2, false },
        // The keyboard's shortcuts as chords: wear, take off, undo, redo.
        { "tap Category_6\ntap Item_6_1\ntap Item_6_2\nkey ctrl+z\nkey ctrl+shift+z\nquit", 0, true },
        { "tap Category_6\ntap Item_6_1\ntap Item_6_2\nkey Ctrl+Z\nkey delete\nquit", 0, false },
        { "key right\nkey right\nkey right\nkey right\nkey right\nkey right\ntap Item_6_1\nkey left\nkey right\nkey delete\nkey ctrl+y\nquit", 0, false },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void AScriptRunsThroughTheRealButtons(string text, int exitCode, bool shirtWorn)
    {
        using var f = new StageFixture();
        var errors = new List<string>();
        var commands = ScriptRunner.Parse(text, errors);
        // With parsing known to be clean, a code of 2 can come only from running the script.
        Assert.Empty(errors);
        Assert.Equal(exitCode, f.Host.RunScript(commands));
        Assert.Equal(shirtWorn, f.Shown("GO_Shirt0"));
    }

    public static TheoryData<string, string> UnwritableFiles => new()
    {
        { "dump", "a folder" },
        { "dump", "under a file" },
        { "screenshot", "a folder" },
        { "screenshot", "under a file" },
    };

    /// <summary>A step that cannot write its file ends the script with one line and exit code 2, the game unharmed.</summary>
    [Theory]
    [MemberData(nameof(UnwritableFiles))]
    public void AFileAStepCannotWriteStopsTheScriptWithItsLine(string verb, string where)
    {
        using var f = new StageFixture();
        var folder = Directory.CreateDirectory(Path.Combine(f.DataDir, "out")).FullName;
        File.WriteAllText(Path.Combine(folder, "file"), "x");
        // Both paths fail without any change of permissions: the first names an existing folder,
        // the second needs a folder where the plain file "file" already stands.
        var path = where == "a folder" ? folder : Path.Combine(folder, "file", "tree.json");
        var commands = ScriptRunner.Parse($"tap Category_6\n{verb} {path}\ntap Item_6_1\nquit", []);
        Assert.Equal(2, f.Host.RunScript(commands));
        var line = f.Host.ScriptError!;
        Assert.StartsWith($"line 2: the {verb} {path} cannot be written", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.False(f.Shown("GO_Shirt0"), "the script went on after the failing step");
    }

    /// <summary>
    /// NaN and Infinity are texts .NET's number parsing can accept, so they need refusing by value.
    /// "+5" is refused although it would mean 5.
    /// </summary>
    public static TheoryData<string, string> BadNumbers => new()
    {
        { "wait -1", "wait needs a number of seconds, 0 or more" },
        { "wait NaN", "wait needs a number of seconds, 0 or more" },
        { "wait Infinity", "wait needs a number of seconds, 0 or more" },
        { "frames -5", "frames needs a whole number, 0 or more" },
        { "frames +5", "frames needs a whole number, 0 or more" },
        { "tap-at NaN 0", "tap-at needs two numbers X Y" },
        { "drag Row_1 10 -Infinity", "drag needs NAME DX DY" },
    };

    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void NumbersThatAreNoTimeOrPlaceAreRefusedWithTheLine(string line, string reason)
    {
        var errors = new List<string>();
        // The bad line stands between good ones: it gives one error and no command, and the other
        // three lines still parse, which also shows that 0 is allowed for wait and frames.
        var commands = ScriptRunner.Parse($"frames 1\n{line}\nwait 0\nframes 0", errors);
        Assert.Equal($"line 2: {reason}", Assert.Single(errors));
        Assert.Equal(3, commands.Count);
    }

    /// <summary>
    /// Names match in any case, "control" equals "ctrl" and "escape" gives Back. The modifiers are
    /// compared as the enum prints them, so "None" means a bare key. The Parsed call then checks
    /// that a key line accepts the same text.
    /// </summary>
    [Theory]
    [InlineData("ctrl+z", "Z", "Ctrl")]
    [InlineData("CTRL+SHIFT+Z", "Z", "Ctrl, Shift")]
    [InlineData("control+y", "Y", "Ctrl")]
    [InlineData("delete", "Delete", "None")]
    [InlineData("f1", "F1", "None")]
    [InlineData("left", "Left", "None")]
    [InlineData("pageup", "PageUp", "None")]
    [InlineData("pagedown", "PageDown", "None")]
    [InlineData("escape", "Back", "None")]
    [InlineData("shift+alt+right", "Right", "Shift, Alt")]
    public void AKeyLineTakesAChord(string text, string key, string modifiers)
    {
        Assert.True(KeyChord.TryParse(text, out var chord));
        Assert.Equal((key, modifiers), (chord.Key.ToString(), chord.Modifiers.ToString()));
        Assert.Empty(Parsed($"key {text}"));
    }

    /// <summary>
    /// In order: no key after the plus, a modifier given twice, an unknown modifier, an unknown
    /// key, two keys, and an empty part before the plus.
    /// </summary>
    [Theory]
    [InlineData("ctrl+")]
    [InlineData("ctrl+ctrl+z")]
    [InlineData("super+z")]
    [InlineData("f13")]
    [InlineData("ctrl+z+y")]
    [InlineData("+z")]
    public void AKeyLineThatIsNoChordIsRefused(string text)
    {
        Assert.False(KeyChord.TryParse(text, out _));
        Assert.StartsWith("line 1: key needs a key such as back", Assert.Single(Parsed($"key {text}")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Parse adds its complaints to the list passed in; the commands it returns are dropped here.
    /// </summary>
    private static List<string> Parsed(string text)
    {
        var errors = new List<string>();
        ScriptRunner.Parse(text, errors);
        return errors;
    }

    [Fact]
    public void AScreenshotLineWritesThePicture()
    {
        using var f = new StageFixture();
        var path = Path.Combine(f.DataDir, "shot.png");
        var commands = ScriptRunner.Parse($"tap Category_6\nscreenshot {path}\nquit", []);
        Assert.Equal(0, f.Host.RunScript(commands));
        // Decoding the file proves it is a real picture and not merely a file with the right name.
        using var png = SkiaSharp.SKBitmap.Decode(path);
        Assert.Equal((720, 1280), (png.Width, png.Height));
    }
}
