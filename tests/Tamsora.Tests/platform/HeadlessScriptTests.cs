using Tamsora.Platform.Automation;

namespace Tamsora.Tests.Platform;

/// <summary>A script run on the headless host behaves as in the window: a script that shows a fault is a test.</summary>
public class HeadlessScriptTests
{
    public static TheoryData<string, int, bool> Scripts => new()
    {
        // script, exit code, shirt worn afterwards
        { "tap Category_6\ntap Item_6_1\nquit", 0, true },
        { "tap Category_6\ntap Item_6_1", 0, true },
        { "tap Category_6\ntap No_Such_Button\ntap Item_6_1", 2, false },
        { "wait 0.5\ntap Category_6\nframes 5", 0, false },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void AScriptRunsThroughTheRealButtons(string text, int exitCode, bool shirtWorn)
    {
        using var f = new StageFixture();
        var errors = new List<string>();
        var commands = ScriptRunner.Parse(text, errors);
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
        var path = where == "a folder" ? folder : Path.Combine(folder, "file", "tree.json");
        var commands = ScriptRunner.Parse($"tap Category_6\n{verb} {path}\ntap Item_6_1\nquit", []);
        Assert.Equal(2, f.Host.RunScript(commands));
        var line = f.Host.ScriptError!;
        Assert.StartsWith($"line 2: the {verb} {path} cannot be written", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.False(f.Shown("GO_Shirt0"), "the script went on after the failing step");
    }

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
        var commands = ScriptRunner.Parse($"frames 1\n{line}\nwait 0\nframes 0", errors);
        Assert.Equal($"line 2: {reason}", Assert.Single(errors));
        Assert.Equal(3, commands.Count);
    }

    [Fact]
    public void AScreenshotLineWritesThePicture()
    {
        using var f = new StageFixture();
        var path = Path.Combine(f.DataDir, "shot.png");
        var commands = ScriptRunner.Parse($"tap Category_6\nscreenshot {path}\nquit", []);
        Assert.Equal(0, f.Host.RunScript(commands));
        using var png = SkiaSharp.SKBitmap.Decode(path);
        Assert.Equal((720, 1280), (png.Width, png.Height));
    }
}
