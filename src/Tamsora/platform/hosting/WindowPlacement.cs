using System.Globalization;

namespace Tamsora.Platform.Hosting;

/// <summary>A rectangle of the desktop in pixels, y down, as the window system gives it.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height} at {X},{Y}");

    /// <summary>The area this rectangle shares with <paramref name="other"/>, in pixels; 0 when they do not meet.</summary>
    public long Overlap(ScreenRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window was when the game closed: its size and place as a normal window, and whether it was maximised or
/// in full screen. Kept as one line in the data folder so that the next start opens the window where it was left.
/// </summary>
public sealed record WindowPlacement(ScreenRect Bounds, bool Maximized, bool FullScreen)
{
    private const string Tag = "tamsora-window 1";

    /// <summary>The smallest window the game keeps usable: the portrait screens stay legible above it.</summary>
    public static readonly (int Width, int Height) MinimumSize = (450, 600);

    /// <summary>How much of the window's top strip must lie on a display for the player to reach its title bar.</summary>
    private const int ReachableWidth = 96, TitleStrip = 32;

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{Tag} {Bounds.X} {Bounds.Y} {Bounds.Width} {Bounds.Height} {(Maximized ? 1 : 0)} {(FullScreen ? 1 : 0)}\n");

    /// <summary>The placement a file holds, or null when it is missing, damaged or from another build.</summary>
    public static WindowPlacement? Parse(string text)
    {
        var parts = text.Trim().Split(' ');
        if (parts.Length != 8 || $"{parts[0]} {parts[1]}" != Tag) return null;
        var n = new int[6];
        for (var i = 0; i < 6; i++)
            if (!int.TryParse(parts[i + 2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] <= 0 || n[3] <= 0 || n[4] is not (0 or 1) || n[5] is not (0 or 1)) return null;
        return new WindowPlacement(new ScreenRect(n[0], n[1], n[2], n[3]), n[4] == 1, n[5] == 1);
    }

    public static WindowPlacement? Read(string file, Log log)
    {
        try
        {
            if (!File.Exists(file)) return null;
            // A few dozen bytes are all a placement takes; anything longer is not ours.
            if (new FileInfo(file).Length > 256) return null;
            var placement = Parse(File.ReadAllText(file));
            if (placement is null) log.Warn($"The window placement in {file} cannot be read; the window opens at its usual size.");
            return placement;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The window placement cannot be read ({e.Message}).");
            return null;
        }
    }

    public void Write(string file, Log log)
    {
        try
        {
            FileWriter.Disk.Replace(file, System.Text.Encoding.ASCII.GetBytes(Format()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The window placement cannot be kept ({e.Message}).");
        }
    }

    /// <summary>
    /// This placement moved onto the displays there are now: a window whose title bar no display shows any more (a
    /// screen unplugged, a smaller one in its place) is centred on the first display; a window larger than its
    /// display is made to fit it, and none is smaller than the minimum. Null when there is no display to place it on.
    /// </summary>
    public WindowPlacement? OnDisplays(IReadOnlyList<ScreenRect> displays)
    {
        if (displays.Count == 0) return null;
        var strip = new ScreenRect(Bounds.X, Bounds.Y, Bounds.Width, TitleStrip);
        var best = displays.MaxBy(d => d.Overlap(Bounds));
        var reachable = displays.Any(d => d.Overlap(strip) >= ReachableWidth * (long)TitleStrip / 2);
        var screen = reachable ? best : displays[0];
        var w = Math.Clamp(Bounds.Width, Math.Min(MinimumSize.Width, screen.Width), screen.Width);
        var h = Math.Clamp(Bounds.Height, Math.Min(MinimumSize.Height, screen.Height), screen.Height);
        var (x, y) = reachable
            ? (Math.Clamp(Bounds.X, screen.X - w + ReachableWidth, screen.Right - ReachableWidth), Math.Clamp(Bounds.Y, screen.Y, screen.Bottom - TitleStrip))
            : (screen.X + (screen.Width - w) / 2, screen.Y + (screen.Height - h) / 2);
        return this with { Bounds = new ScreenRect(x, y, w, h) };
    }
}
