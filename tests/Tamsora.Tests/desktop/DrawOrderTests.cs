using SkiaSharp;

namespace Tamsora.Tests.Desktop;

/// <summary>
/// The window draws sprites of one texture together where it can; what lies on top of what must not change.
/// </summary>
public sealed class DrawOrderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tamsora-order-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void AnItemPlacedOverAnItemOfAnotherPictureStaysOnTopThoughAnItemBelowSharesItsPicture()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        // Back decorations land on the same spot. The first and the last are still pictures of the kind's sheet;
        // the one between is animated, a picture of its own. The last could be drawn with the first, under it.
        var stacked = Path.Combine(dir, "stacked.png");
        Run("stacked", "tap Item_18_2", "tap Item_18_0", "tap Item_18_3", "wait 0.5", $"screenshot {stacked}");
        var empty = Path.Combine(dir, "empty.png");
        var alone = Path.Combine(dir, "alone.png");
        Run("alone", $"screenshot {empty}", "tap Item_18_3", "wait 0.5", $"screenshot {alone}");

        using var e = SKBitmap.Decode(empty);
        using var a = SKBitmap.Decode(alone);
        using var s = SKBitmap.Decode(stacked);
        int covered = 0, same = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                if (a.GetPixel(x, y) == e.GetPixel(x, y)) continue;
                covered++;
                if (s.GetPixel(x, y) == a.GetPixel(x, y)) same++;
            }
        Assert.True(covered > 10_000, $"the last item covers only {covered} pixels");
        // Only its soft edges and see-through parts may show what is under it.
        Assert.True(same > covered * 0.9, $"of the {covered} pixels the last item shows alone, only {same} are on top of the stack");
    }

    /// <summary>
    /// The window keeps only the visible part of each picture and draws it where the whole picture would have put it,
    /// mirrored or not: its stage is the headless host's, pixel for pixel but for rounding.
    /// </summary>
    [Fact]
    public void TheWindowDrawsMirroredAndPlainItemsWhereTheHeadlessHostDoes()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        // Still pictures only (an animation's frame would depend on the clock): decorations, wings, pets and letters
        // plain and mirrored, then a bag, a pose with a held box and glasses, mirrored.
        string[] dressing =
        [
            "tap Category_17", "wait 0.3", "tap Item_17_0", "tap Button_Mirror", "tap Item_17_2", "tap Button_Mirror",
            "tap Category_18", "wait 0.3", "tap Item_18_2", "tap Button_Mirror", "tap Item_18_3", "tap Button_Mirror",
            "tap Category_19", "wait 0.3", "tap Item_19_3", "tap Button_Mirror", "tap Item_19_2", "tap Button_Mirror",
            "tap Category_21", "wait 0.3", "tap Item_21_1", "tap Button_Mirror", "tap Item_21_2",
            "tap Category_14", "wait 0.3", "tap Item_14_2", "tap Category_9", "wait 0.3", "tap Item_9_3",
            "tap Category_16", "wait 0.3", "tap Item_16_2", "wait 0.5",
        ];
        var window = Path.Combine(dir, "window.png");
        var headless = Path.Combine(dir, "headless.png");
        Run("window", true, [.. dressing, $"screenshot {window}"]);
        Run("headless", false, [.. dressing, $"screenshot {headless}"]);

        using var w = SKBitmap.Decode(window);
        using var h = SKBitmap.Decode(headless);
        Assert.Equal((h.Width, h.Height), (w.Width, w.Height));
        var off = Differing(w, h);
        // A blink may differ; a picture drawn a pixel or two aside differs along all its edges.
        Assert.True(off < w.Width * w.Height / 2000, $"{off} pixels of the window differ from the headless host's");
    }

    /// <summary>A frame showing what the last one showed keeps the canvas and is not presented; the frame after a tap draws the change.</summary>
    [Fact]
    public void AStillStageKeepsItsCanvasAndAnotherShirtShowsInTheNextFrame()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var still = Path.Combine(dir, "still.png");
        var window = Path.Combine(dir, "window.png");
        var headless = Path.Combine(dir, "headless.png");
        // One shirt for another: the frame draws as many pictures as the last, one of them another.
        string[] steps = ["tap Category_6", "wait 0.3", "tap Item_6_2", "wait 1", "frames 30", $"screenshot {still}", "tap Item_6_3", "frames 2"];
        var run = Run("window", true, [.. steps, $"screenshot {window}"], "--stats");
        Run("headless", false, [.. steps, $"screenshot {headless}"]);

        var kept = System.Text.RegularExpressions.Regex.Match(run.Stdout, @"frames: (\d+) run, (\d+) presented");
        Assert.True(kept.Success, run.Describe());
        // The thirty frames counted out on the still stage are among those not presented.
        Assert.True(int.Parse(kept.Groups[1].Value) - int.Parse(kept.Groups[2].Value) >= 30, kept.Value);
        using var a = SKBitmap.Decode(still);
        using var w = SKBitmap.Decode(window);
        using var h = SKBitmap.Decode(headless);
        Assert.True(Differing(a, w) > 2_000, "the other shirt does not show");
        Assert.True(Differing(w, h) < w.Width * w.Height / 2000, $"{Differing(w, h)} pixels of the window differ from the headless host's");
    }

    /// <summary>
    /// A still stage sleeps through a script's wait (a frame at least every fifth of a second, instead of sixty a
    /// second) and presents none of those frames; the frames a script counts out it still gets one by one.
    /// </summary>
    [Fact]
    public void AStillWindowSleepsThroughAWaitAndStillRunsEveryFrameAScriptCounts()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        var run = Run("still", true, ["wait 2", "frames 30"], "--stats");
        var counts = System.Text.RegularExpressions.Regex.Match(run.Stdout, @"frames: (\d+) run, (\d+) presented");
        Assert.True(counts.Success, run.Describe());
        int ran = int.Parse(counts.Groups[1].Value), presented = int.Parse(counts.Groups[2].Value);
        // Awake, the two seconds alone would have run 120 frames.
        Assert.InRange(ran, 35, 119);
        Assert.True(presented < ran, counts.Value);
    }

    /// <summary>
    /// A window drawn at the canvas's size keeps the pictures it draws at half their size as half-size copies; one
    /// drawn at twice the canvas's size on a tall display keeps the stage's and the buttons' pictures whole, and so
    /// does a window grown past the canvas's size (full screen on a display a little taller than the canvas). Only
    /// pictures drawn smaller still (the wardrobe's thumbnails) stay at half size there.
    /// </summary>
    [Fact]
    public void TheWindowKeepsPicturesAtTheSizeItDrawsThem()
    {
        if (!DesktopProgram.CanShowWindow()) return;
        (int Whole, int Half, string Line) Kept(string screen, params string[] then)
        {
            var run = RunOn(screen, "size-" + screen, ["tap Category_18", "wait 0.3", "tap Item_18_2", "tap Item_18_3", "wait 0.5", .. then], "--stats");
            var line = System.Text.RegularExpressions.Regex.Match(run.Stdout, @"pictures on the GPU: (\d+) whole, (\d+) at half size");
            Assert.True(line.Success, run.Describe());
            return (int.Parse(line.Groups[1].Value), int.Parse(line.Groups[2].Value), line.Value);
        }
        var small = Kept("1280x1024");
        var large = Kept("1800x2600");
        Assert.True(small.Half > 2 * small.Whole, small.Line);
        Assert.Equal(small.Whole + small.Half, large.Whole + large.Half);
        Assert.True(large.Whole >= small.Whole + 30, $"{small.Line}; on the tall display {large.Line}");
        var grown = Kept("1400x1400", "key f11", "wait 1");
        Assert.Equal(small.Whole + small.Half, grown.Whole + grown.Half);
        Assert.True(grown.Whole >= small.Whole + 20, $"{small.Line}; full screen {grown.Line}");
    }

    private static int Differing(SKBitmap a, SKBitmap b)
    {
        var off = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue))) > 8) off++;
            }
        return off;
    }

    private DesktopProgram.Result Run(string name, params string[] steps) => Run(name, true, ["tap Category_18", "wait 0.5", .. steps]);

    private DesktopProgram.Result Run(string name, bool window, string[] steps, params string[] options) => Run(name, window, steps, "1280x1024", options);

    private DesktopProgram.Result RunOn(string screen, string name, string[] steps, params string[] options) => Run(name, true, steps, screen, options);

    private DesktopProgram.Result Run(string name, bool window, string[] steps, string screen, string[] options)
    {
        var script = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(script, ["frames 5", "tap GO_WindowTutorial/Button_Close", "wait 0.6", .. steps, "quit"]);
        var data = Directory.CreateDirectory(Path.Combine(dir, name)).FullName;
        string[] args = ["--resources", StageFixture.PackRoot(), "--scene", "04.Game", .. (window ? Array.Empty<string>() : ["--headless"]), .. options, "--script", script];
        var run = DesktopProgram.Run(data, args, underXvfb: window, withoutDisplay: !window, screen: screen);
        Assert.True(run.ExitCode == 0, run.Describe());
        return run;
    }
}
