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

    private void Run(string name, params string[] steps)
    {
        var script = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(script, ["frames 5", "tap GO_WindowTutorial/Button_Close", "wait 0.6", "tap Category_18", "wait 0.5", .. steps, "quit"]);
        var data = Directory.CreateDirectory(Path.Combine(dir, name)).FullName;
        var run = DesktopProgram.Run(data, ["--resources", StageFixture.PackRoot(), "--scene", "04.Game", "--script", script], underXvfb: true);
        Assert.True(run.ExitCode == 0, run.Describe());
    }
}
