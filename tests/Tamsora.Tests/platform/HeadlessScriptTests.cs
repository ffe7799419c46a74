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
