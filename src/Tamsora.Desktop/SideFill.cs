using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tamsora.Platform;
using Tamsora.Platform.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tamsora.Desktop;

/// <summary>
/// What a window shows beside the portrait canvas when its shape differs: the scene's background, mirrored at each
/// edge so that its pattern runs on to the window's edges, a little darker than the canvas. A scene without a
/// background of the canvas's size shows the canvas itself there, blurred to its colours.
/// </summary>
internal sealed class SideFill(GraphicsDevice device, SpriteBatchRenderer renderer) : IDisposable
{
    private static readonly RectF Canvas = RectF.FromCenter(System.Numerics.Vector2.Zero, World.DefaultCanvasSize);
    // Each step halves the picture, so that linear filtering averages exactly four pixels: a box blur in the end.
    private static readonly (int Width, int Height)[] Steps = [(360, 640), (180, 320), (90, 160), (45, 80), (22, 40), (11, 20)];
    private static readonly XnaColor Dim = new(217, 217, 217, 255);
    private readonly RenderTarget2D?[] targets = new RenderTarget2D?[Steps.Length];
    private bool stale = true;
    private RenderTarget2D? backdrop;
    private readonly List<DrawCommand> drawnBackdrop = [];
    private bool showsBackdrop;
    private Texture2D? white;

    /// <summary>The canvas changed: the blur is made again before it is next shown.</summary>
    public void CanvasChanged() => stale = true;

    /// <summary>
    /// Draws what the sides show when it changed: the frame's background, else the canvas blurred. Call while no
    /// frame is being presented (it draws into targets).
    /// </summary>
    public void Prepare(SpriteBatch blit, DrawList list, Texture2D canvas, Letterbox box, Rectangle window)
    {
        if (!HasSides(box, window)) return;
        var commands = list.Commands;
        var count = BackdropCount(commands);
        showsBackdrop = count > 0;
        if (showsBackdrop) DrawBackdrop(commands[..count], box);
        else if (stale) Blur(blit, canvas);
    }

    /// <summary>
    /// How many of the first commands are the scene's background: one picture, whole or in tiles, unclipped and
    /// opaque, covering the canvas under everything else; 0 when the frame does not begin with one.
    /// </summary>
    private static int BackdropCount(ReadOnlySpan<DrawCommand> commands)
    {
        var count = 0;
        var covered = new RectF(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        var area = 0f;
        while (count < commands.Length && ReferenceEquals(commands[count].Texture, commands[0].Texture)
            && float.IsInfinity(commands[count].Clip.XMin) && commands[count].Color.A >= 1f)
        {
            var d = commands[count].Dest.Intersect(Canvas);
            if (d.IsEmpty) break;
            covered = new RectF(MathF.Min(covered.XMin, d.XMin), MathF.Min(covered.YMin, d.YMin), MathF.Max(covered.XMax, d.XMax), MathF.Max(covered.YMax, d.YMax));
            area += d.Width * d.Height;
            count++;
        }
        return count > 0 && covered.Encloses(Canvas) && area >= Canvas.Width * Canvas.Height * 0.999f ? count : 0;
    }

    private void DrawBackdrop(ReadOnlySpan<DrawCommand> commands, Letterbox box)
    {
        var same = backdrop is { } b && b.Width == box.Width && b.Height == box.Height && drawnBackdrop.Count == commands.Length;
        for (var i = 0; same && i < commands.Length; i++) same = Same(drawnBackdrop[i], commands[i]);
        if (same) return;
        if (backdrop is null || backdrop.Width != box.Width || backdrop.Height != box.Height)
        {
            backdrop?.Dispose();
        white?.Dispose();
            backdrop = new RenderTarget2D(device, box.Width, box.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        var list = new DrawList();
        drawnBackdrop.Clear();
        foreach (var c in commands)
        {
            list.Add() = c;
            drawnBackdrop.Add(c);
        }
        renderer.Render(list, backdrop, list.Count, XnaColor.Black);
    }

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.Dest == b.Dest && (a.SrcX, a.SrcY, a.SrcW, a.SrcH) == (b.SrcX, b.SrcY, b.SrcW, b.SrcH)
        && a.FlipX == b.FlipX && a.FlipY == b.FlipY && a.Color == b.Color;

    private void Blur(SpriteBatch blit, Texture2D canvas)
    {
        Texture2D source = canvas;
        for (var i = 0; i < Steps.Length; i++)
        {
            var (w, h) = Steps[i];
            targets[i] ??= new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            device.SetRenderTarget(targets[i]);
            blit.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            blit.Draw(source, new Rectangle(0, 0, w, h), XnaColor.White);
            blit.End();
            source = targets[i]!;
        }
        stale = false;
    }

    /// <summary>
    /// Fills the window around the canvas: copies of the blurred canvas laid edge to edge outwards from it, each
    /// the mirror of its neighbour, so that colours meet at every seam.
    /// </summary>
    public void Draw(SpriteBatch blit, DrawList list, Letterbox box, Rectangle window)
    {
        if (!HasSides(box, window) || (showsBackdrop ? backdrop : targets[^1]) is not { } shown) return;
        blit.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var across = box.X > 0 ? (box.X + box.Width - 1) / box.Width : 0;
        var down = box.Y > 0 ? (box.Y + box.Height - 1) / box.Height : 0;
        for (var i = -across; i <= across; i++)
            for (var j = -down; j <= down; j++)
            {
                if (i == 0 && j == 0) continue;
                var effects = (Math.Abs(i) % 2 == 1 ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
                    | (Math.Abs(j) % 2 == 1 ? SpriteEffects.FlipVertically : SpriteEffects.None);
                var at = new Rectangle(box.X + i * box.Width, box.Y + j * box.Height, box.Width, box.Height);
                blit.Draw(shown, at, null, Dim, 0, Vector2.Zero, effects, 0);
            }
        blit.End();
        ShadeLikeTheCanvas(blit, list, box, window);
    }

    /// <summary>
    /// A popup's backdrop darkens the whole canvas: it darkens the sides as well, so that the window reads as one
    /// screen behind the popup.
    /// </summary>
    private void ShadeLikeTheCanvas(SpriteBatch blit, DrawList list, Letterbox box, Rectangle window)
    {
        var started = false;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Color.A is <= 0f or >= 1f || !c.Dest.Encloses(Canvas) || !float.IsInfinity(c.Clip.XMin)) continue;
            if (!started)
            {
                white ??= WhitePixel();
                blit.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
                started = true;
            }
            var shade = new XnaColor(c.Color.R * c.Color.A, c.Color.G * c.Color.A, c.Color.B * c.Color.A, c.Color.A);
            foreach (var side in Sides(box, window)) blit.Draw(white, side, shade);
        }
        if (started) blit.End();
    }

    private static IEnumerable<Rectangle> Sides(Letterbox box, Rectangle window)
    {
        if (box.X > 0) { yield return new Rectangle(0, 0, box.X, window.Height); yield return new Rectangle(box.X + box.Width, 0, window.Width - box.X - box.Width, window.Height); }
        if (box.Y > 0) { yield return new Rectangle(box.X, 0, box.Width, box.Y); yield return new Rectangle(box.X, box.Y + box.Height, box.Width, window.Height - box.Y - box.Height); }
    }

    private Texture2D WhitePixel()
    {
        var t = new Texture2D(device, 1, 1);
        t.SetData([XnaColor.White]);
        return t;
    }

    private static bool HasSides(Letterbox box, Rectangle window) => box.Width < window.Width || box.Height < window.Height;

    public void Dispose()
    {
        foreach (var t in targets) t?.Dispose();
        backdrop?.Dispose();
        white?.Dispose();
    }
}
