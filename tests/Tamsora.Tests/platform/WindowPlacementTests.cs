/*
 * Tests how a window's placement is kept as one line of text and put back on the displays present
 * at the next start. Parse and Format turn the line into a WindowPlacement and back, Read and
 * Write do the same through a file, and OnDisplays fits the kept bounds to a list of displays.
 * Unusable input gives null at each step instead of an exception.
 */
using Tamsora.Platform;
using Tamsora.Platform.Hosting;

namespace Tamsora.Tests.Platform;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Two displays side by side: Right begins at x 1920, just where Wide ends, and is lower by 56
    /// pixels.
    /// </summary>
    private static readonly ScreenRect Wide = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// The numbers are x, y, width, height, then the maximized and full-screen flags as 0 or 1.
    /// Negative positions are valid, and blanks or a line end around the text are ignored.
    /// </summary>
    [Theory]
    [InlineData("tamsora-window 1 10 20 800 900 0 0", 10, 20, 800, 900, false, false)]
    [InlineData("tamsora-window 1 -300 -5 1280 720 1 0\n", -300, -5, 1280, 720, true, false)]
    [InlineData("  tamsora-window 1 0 0 720 1280 0 1  ", 0, 0, 720, 1280, false, true)]
    public void AKeptPlacementReadsBack(string text, int x, int y, int w, int h, bool maximized, bool fullScreen)
    {
        var placement = WindowPlacement.Parse(text);
        Assert.Equal(new WindowPlacement(new ScreenRect(x, y, w, h), maximized, fullScreen), placement);
        Assert.Equal(placement, WindowPlacement.Parse(placement!.Format()));
    }

    /// <summary>
    /// Each row breaks one rule: another version number, a field too few or too many, a width of
    /// zero, a negative height, a flag other than 0 or 1, a number with an exponent, and one too
    /// large for a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("tamsora-window 2 10 20 800 900 0 0")]
    [InlineData("tamsora-window 1 10 20 800 900 0")]
    [InlineData("tamsora-window 1 10 20 800 900 0 0 7")]
    [InlineData("tamsora-window 1 10 20 0 900 0 0")]
    [InlineData("tamsora-window 1 10 20 800 -1 0 0")]
    [InlineData("tamsora-window 1 10 20 800 900 2 0")]
    [InlineData("tamsora-window 1 10 20 800 900 0 yes")]
    [InlineData("tamsora-window 1 1e3 20 800 900 0 0")]
    [InlineData("tamsora-window 1 99999999999 20 800 900 0 0")]
    public void ADamagedOrForeignPlacementIsNotUsed(string text) => Assert.Null(WindowPlacement.Parse(text));

    /// <summary>
    /// Each row holds the kept bounds, the displays and the expected bounds. Centring on Wide gives
    /// x = (1920 - 700) / 2 = 610 and y = (1080 - 900) / 2 = 90 for the unplugged case. The window
    /// with its title bar out of reach is centred as well, so its x changes from 100 to 560 along
    /// with its y.
    /// </summary>
    public static TheoryData<ScreenRect, ScreenRect[], ScreenRect> Fits => new()
    {
        // On its display: where it was.
        { new(100, 50, 800, 900), [Wide], new(100, 50, 800, 900) },
        // On the second display: stays there.
        { new(2000, 10, 700, 900), [Wide, Right], new(2000, 10, 700, 900) },
        // The second display unplugged: centred on the first.
        { new(2000, 10, 700, 900), [Wide], new(610, 90, 700, 900) },
        // Taller than its display: as tall as the display, kept in place sideways.
        { new(100, 0, 800, 1400), [Wide], new(100, 0, 800, 1080) },
        // Partly off the left edge with its title bar in reach: left as the player put it.
        { new(-500, 100, 800, 600), [Wide], new(-500, 100, 800, 600) },
        // Its title bar above the display: moved down into reach.
        { new(100, -400, 800, 600), [Wide], new(560, 240, 800, 600) },
        // Smaller than the smallest usable window: grown to it.
        { new(100, 100, 200, 150), [Wide], new(100, 100, 450, 600) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void AKeptPlacementLandsOnADisplayThatExists(ScreenRect kept, ScreenRect[] displays, ScreenRect expected)
    {
        // Every row is kept as maximized, to show that fitting the bounds does not lose the flag.
        var placed = new WindowPlacement(kept, Maximized: true, FullScreen: false).OnDisplays(displays);
        Assert.Equal(expected, placed!.Bounds);
        Assert.True(placed.Maximized);
    }

    [Fact]
    public void WithoutADisplayThereIsNoPlace() =>
        Assert.Null(new WindowPlacement(new ScreenRect(0, 0, 800, 600), false, false).OnDisplays([]));

    [Fact]
    public void APlacementFileWrittenIsReadBackAndALongFileIsNotOurs()
    {
        var dir = Directory.CreateTempSubdirectory("tamsora-window-").FullName;
        try
        {
            var file = Path.Combine(dir, "window.txt");
            var log = new Log(null, false);
            // Nothing has been written yet: a missing file reads as null.
            Assert.Null(WindowPlacement.Read(file, log));
            var placement = new WindowPlacement(new ScreenRect(12, 34, 1280, 720), false, true);
            placement.Write(file, log);
            Assert.Equal(placement, WindowPlacement.Read(file, log));
            // Blanks after the text are ignored by Parse, so it is the length of the file alone
            // that makes Read turn it down.
            File.WriteAllText(file, placement.Format() + new string(' ', 300));
            Assert.Null(WindowPlacement.Read(file, log));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
