using System.Numerics;
using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>Where the portrait canvas sits in a window of any shape: scaled to fit whole, centred, bars around it.</summary>
internal readonly record struct Letterbox(float Scale, int X, int Y, int Width, int Height)
{
    private static readonly Vector2 Canvas = World.DefaultCanvasSize;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Max(0.01f, MathF.Min(windowWidth / Canvas.X, windowHeight / Canvas.Y));
        var w = Math.Max(1, (int)MathF.Round(Canvas.X * scale));
        var h = Math.Max(1, (int)MathF.Round(Canvas.Y * scale));
        return new Letterbox(scale, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point (pixels, y down) in canvas units (y up, origin at the centre); outside points stay outside.</summary>
    public Vector2 ToCanvas(float windowX, float windowY) => new(
        (windowX - X) / Scale - Canvas.X / 2,
        Canvas.Y / 2 - (windowY - Y) / Scale);

    /// <summary>
    /// Pixels per canvas unit to draw at: the window's scale rounded up to a half step, never below 1 so that
    /// captures at canvas resolution lose nothing, and at most 4.
    /// </summary>
    public float RenderScale => Math.Clamp(MathF.Ceiling(Scale * 2 - 0.01f) / 2, 1, 4);

    /// <summary>The window size at start: 90% of the display's height in the canvas's shape, narrowed if the display is.</summary>
    public static (int Width, int Height) InitialWindow(int displayWidth, int displayHeight)
    {
        // Multiples of 16 by 9 keep the shape exact, so the first frame has no bars.
        var k = (int)(displayHeight * 0.9f / 16);
        k = Math.Min(k, (int)(displayWidth * 0.9f / 9));
        k = Math.Max(k, 30);
        return (k * 9, k * 16);
    }
}
