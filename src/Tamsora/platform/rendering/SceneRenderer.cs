using System.Numerics;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;

namespace Tamsora.Platform.Rendering;

/// <summary>
/// Walks the scene tree in drawing order (stage layer, then overlay; sibling order within) and writes the draw
/// list: images simple, sliced or tiled, flips from negative scale, labels, the editing caret, scroll-view clipping.
/// </summary>
public sealed class SceneRenderer
{
    private readonly World world;
    private readonly Texture white = new(1, 1, [255, 255, 255, 255]) { Source = "white" };

    public SceneRenderer(World world) => this.world = world;

    /// <summary>The light pink wash over a hovered button: seen on the white buttons as on the coloured ones.</summary>
    public static readonly Color HoverVeil = new(1, 0.72f, 0.84f, 0.3f);

    /// <summary>The name the textures of hover washes carry.</summary>
    public const string HoverWashSource = "hover wash";

    // The wash of a button is its picture's shape in white; made the first time the button is hovered.
    private readonly Dictionary<Sprite, Sprite?> washes = [];
    private const int KeptWashes = 64;

    /// <summary>Text is drawn at this many pixels per canvas unit (the window's scale, rounded up).</summary>
    public float TextPixelScale { get; set; } = 1;

    public void Build(DrawList list)
    {
        list.Clear();
        var roots = DrawOrder.Roots(world);
        var overlaySet = false;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!overlaySet && root.Layer == RenderLayer.Overlay) { list.OverlayStart = list.Count; overlaySet = true; }
            Visit(list, root, RectF.Infinite, Vector2.Zero, Vector2.One, root.Layer);
        }
        if (!overlaySet) list.OverlayStart = list.Count;
    }

    /// <summary>
    /// Appends one object and its shown children as if its parent stood at <paramref name="parentPosition"/> with
    /// <paramref name="parentScale"/> (no clipping): pieces of the scene drawn somewhere else, such as a print sheet.
    /// </summary>
    public void BuildPiece(DrawList list, GameObject go, Vector2 parentPosition, Vector2 parentScale) =>
        Visit(list, go, RectF.Infinite, parentPosition, parentScale, RenderLayer.Stage);

    private void Visit(DrawList list, GameObject go, RectF clip, Vector2 parentPos, Vector2 parentScale, RenderLayer layer)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var t = go.Transform;
        t.ComposeWorld(parentPos, parentScale, out var pos, out var scale);
        if (scale.X == 0 || scale.Y == 0) return;
        var local = t.LocalRect;
        var rect = RectTransform.ToWorld(local, pos, scale);
        var comps = go.ComponentList;
        var masks = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Image img: DrawImage(list, img, local, pos, scale, rect, clip, layer); break;
                case Label label: DrawLabel(list, label, scale, rect, clip, layer); break;
                case InputField field when field.CaretVisible: DrawCaret(list, field, rect, clip, layer); break;
                case RectMask: masks = true; break;
            }
        }
        // The hovered button is lit by a light veil over its picture, in the picture's shape: a round button's is round.
        if (go == world.EventSystem.Hovered && !rect.IsEmpty && go.GetComponent<Image>() is { Color.A: > 0.01f } lit)
        {
            if (lit.Sprite is { } sprite && WashOf(sprite) is { } wash) DrawSprite(list, wash, lit.Type, local, pos, scale, rect, HoverVeil, clip, layer);
            else Emit(list, white, 0, 0, 1, 1, rect, false, false, HoverVeil, clip, layer);
        }
        if (masks) clip = clip.Intersect(rect);
        if (clip.IsEmpty) return;
        var children = go.ChildList;
        for (var i = 0; i < children.Count; i++) Visit(list, children[i], clip, pos, scale, layer);
    }

    private void DrawImage(DrawList list, Image img, RectF local, Vector2 pos, Vector2 scale, RectF rect, RectF clip, RenderLayer layer)
    {
        if (img.Color.A <= 0.001f || rect.IsEmpty || !rect.Overlaps(clip)) return;
        var sprite = img.Sprite;
        if (sprite is null)
        {
            if (!img.FillWithoutSprite) return;
            Emit(list, white, 0, 0, 1, 1, rect, false, false, img.Color, clip, layer);
            return;
        }
        DrawSprite(list, sprite, img.Type, local, pos, scale, rect, img.Color, clip, layer);
    }

    private static void DrawSprite(DrawList list, Sprite sprite, ImageType type, RectF local, Vector2 pos, Vector2 scale, RectF rect, Color color, RectF clip, RenderLayer layer)
    {
        var flipX = scale.X < 0;
        var flipY = scale.Y < 0;
        switch (type)
        {
            case ImageType.Sliced when sprite.HasBorder: Sliced(list, sprite, local, pos, scale, color, clip, layer, flipX, flipY); break;
            case ImageType.Tiled: Tiled(list, sprite, local, pos, scale, color, clip, layer, flipX, flipY); break;
            default: Emit(list, sprite.Texture, sprite.X, sprite.Y, sprite.Width, sprite.Height, rect, flipX, flipY, color, clip, layer); break;
        }
    }

    /// <summary>
    /// The picture's coverage in white (premultiplied), cut like the picture; null when its pixels cannot be read,
    /// and then the wash is the rectangle.
    /// </summary>
    private Sprite? WashOf(Sprite sprite)
    {
        if (washes.TryGetValue(sprite, out var kept)) return kept;
        if (washes.Count >= KeptWashes) washes.Clear();
        var texture = sprite.Texture;
        var wasDecoded = texture.IsDecoded;
        var pixels = texture.Pixels;
        Sprite? wash = null;
        int w = sprite.Width, h = sprite.Height;
        if (pixels is not null && w > 0 && h > 0 && sprite.X >= 0 && sprite.Y >= 0 && sprite.X + w <= texture.Width && sprite.Y + h <= texture.Height
            && pixels.Length >= texture.Width * texture.Height * 4)
        {
            var shape = new byte[w * h * 4];
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var a = pixels[(((sprite.Y + y) * texture.Width) + sprite.X + x) * 4 + 3];
                var i = ((y * w) + x) * 4;
                shape[i] = shape[i + 1] = shape[i + 2] = shape[i + 3] = a;
            }
            wash = new Sprite(sprite.Name, new Texture(w, h, shape) { Source = HoverWashSource }, 0, 0, w, h)
            {
                BorderLeft = sprite.BorderLeft, BorderBottom = sprite.BorderBottom, BorderRight = sprite.BorderRight, BorderTop = sprite.BorderTop,
            };
        }
        // A host that let the picture's pixels go once it held its own copy does not keep them for the wash.
        if (!wasDecoded) texture.ReleasePixels();
        washes[sprite] = wash;
        return wash;
    }

    private static void Sliced(DrawList list, Sprite s, RectF local, Vector2 pos, Vector2 scale, Color color, RectF clip, RenderLayer layer, bool flipX, bool flipY)
    {
        // Borders are one canvas unit per pixel, shrunk together when the rectangle is smaller than they are.
        float l = s.BorderLeft, r = s.BorderRight, b = s.BorderBottom, tp = s.BorderTop;
        var kx = l + r > local.Width ? local.Width / (l + r) : 1;
        var ky = b + tp > local.Height ? local.Height / (b + tp) : 1;
        Span<float> xs = [local.XMin, local.XMin + l * kx, local.XMax - r * kx, local.XMax];
        Span<float> ys = [local.YMin, local.YMin + b * ky, local.YMax - tp * ky, local.YMax];
        // Source columns left to right; rows from the top of the picture (its top border) down.
        Span<float> sx = [s.X, s.X + l, s.X + s.Width - r, s.X + s.Width];
        Span<float> sy = [s.Y + s.Height, s.Y + s.Height - b, s.Y + tp, s.Y];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var piece = new RectF(xs[col], ys[row], xs[col + 1], ys[row + 1]);
            if (piece.IsEmpty) continue;
            var srcW = sx[col + 1] - sx[col];
            var srcH = sy[row] - sy[row + 1];
            if (srcW <= 0 || srcH <= 0) continue;
            var dest = RectTransform.ToWorld(piece, pos, scale);
            Emit(list, s.Texture, sx[col], sy[row + 1], srcW, srcH, dest, flipX, flipY, color, clip, layer);
        }
    }

    private static void Tiled(DrawList list, Sprite s, RectF local, Vector2 pos, Vector2 scale, Color color, RectF clip, RenderLayer layer, bool flipX, bool flipY)
    {
        float tw = s.Width, th = s.Height;
        if (tw <= 0 || th <= 0) return;
        // Tiles start at the top-left corner, as a reader expects a wallpaper to.
        for (var y = local.YMax; y > local.YMin + 0.01f; y -= th)
        {
            var h = MathF.Min(th, y - local.YMin);
            for (var x = local.XMin; x < local.XMax - 0.01f; x += tw)
            {
                var w = MathF.Min(tw, local.XMax - x);
                var dest = RectTransform.ToWorld(new RectF(x, y - h, x + w, y), pos, scale);
                if (!dest.Overlaps(clip)) continue;
                Emit(list, s.Texture, s.X, s.Y, w, h, dest, flipX, flipY, color, clip, layer);
            }
        }
    }

    // The text is fitted to the label's own rectangle by its renderer and scales with it, as a popup opening does;
    // what overflows even at its smallest size is clipped.
    private void DrawLabel(DrawList list, Label label, Vector2 scale, RectF rect, RectF clip, RenderLayer layer)
    {
        if (label.Color.A <= 0.001f || label.Value.Length == 0 || !rect.Overlaps(clip)) return;
        var text = Prepare(label);
        if (text is null) return;
        var k = GraphicMath.Abs(scale);
        var (w, h) = (text.Width * k.X, text.Height * k.Y);
        var (hx, vy) = Anchor(label.Alignment, text.RightToLeft);
        var x0 = hx switch { 0 => rect.XMin, 1 => rect.Center.X - w / 2, _ => rect.XMax - w };
        var y1 = vy switch { 0 => rect.YMax, 1 => rect.Center.Y + h / 2, _ => rect.YMin + h };
        if (text.Overflows)
        {
            // Clipped text keeps its first lines: it starts at the top whatever its vertical alignment.
            if (h > rect.Height) y1 = rect.YMax;
            clip = clip.Intersect(rect);
        }
        var (padX, padY) = (text.Padding * k.X, text.Padding * k.Y);
        var dest = new RectF(x0 - padX, y1 - h - padY, x0 + w + padX, y1 + padY);
        Emit(list, text.Texture, 0, 0, text.Texture.Width, text.Texture.Height, dest, false, false, label.Color, clip, layer);
        if (text.ColourTexture is { } colour)
            Emit(list, colour, 0, 0, colour.Width, colour.Height, dest, false, false, Color.White.WithAlpha(label.Color.A), clip, layer);
    }

    /// <summary>The editing caret: a thin bar after the text's last line (or where an empty text would start).</summary>
    private void DrawCaret(DrawList list, InputField field, RectF rect, RectF clip, RenderLayer layer)
    {
        var label = field.TextComponent;
        if (label is null) return;
        label.GameObject.Transform.GetWorld(out var lp, out var ls);
        var lr = RectTransform.ToWorld(label.GameObject.Transform.LocalRect, lp, ls);
        var text = label.Value.Length == 0 ? null : Prepare(label);
        var k = GraphicMath.Abs(ls);
        var lineHeight = (text?.FontSize is > 0 and var size ? size : label.FontSize) * 1.25f * k.Y;
        var width = (text?.Width ?? 0) * k.X;
        var height = text is null ? lineHeight : text.Height * k.Y;
        var lastLineEnd = (text?.LastLineEnd ?? 0) * k.X;
        var (hx, vy) = Anchor(label.Alignment, text?.RightToLeft == true);
        var left = hx switch { 0 => lr.XMin, 1 => lr.Center.X - width / 2, _ => lr.XMax - width };
        var bottom = vy switch { 0 => lr.YMax - height, 1 => lr.Center.Y - height / 2, _ => lr.YMin };
        var x = text?.RightToLeft == true
            ? MathF.Max(left + lastLineEnd - 5, lr.XMin)
            : MathF.Min(left + lastLineEnd + 2, lr.XMax - 3);
        var caret = new RectF(x, bottom + 2, x + 3, bottom + MathF.Min(lineHeight, height) - 2);
        Emit(list, white, 0, 0, 1, 1, caret, false, false, label.Color, clip.Intersect(rect), layer);
    }

    private RenderedText? Prepare(Label label)
    {
        var renderer = world.Host.Text;
        if (renderer is null) return null;
        var size = label.GameObject.Transform.LocalRect;
        var box = new TextBox(MathF.Max(1, size.Width), MathF.Max(1, size.Height), label.Wrap, label.SmallestFontSize);
        if (label.CacheVersion == label.Version && label.CacheBox == box && label.Cache is RenderedText cached
            && cached.PixelScale == TextPixelScale)
            return cached;
        var (hx, _) = Anchor(label.Alignment);
        RenderedText? rendered = null;
        try
        {
            rendered = renderer.Render(label.Value, label.Font, label.FontSize, box, hx switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right }, label.LineSpacing, TextPixelScale);
        }
        catch (Exception e)
        {
            world.Log.Error($"The text of {label.GameObject.Name} could not be drawn", e);
        }
        label.Cache = rendered;
        label.CacheVersion = label.Version;
        label.CacheBox = box;
        return rendered;
    }

    private static (int H, int V) Anchor(TextAnchor a) => ((int)a % 3, (int)a / 3);

    // A label's left and right are where its text starts and ends: right-to-left text starts at the right.
    private static (int H, int V) Anchor(TextAnchor a, bool rightToLeft) => ((int)a % 3 is var h && rightToLeft ? 2 - h : h, (int)a / 3);

    private static void Emit(DrawList list, Texture tex, float sx, float sy, float sw, float sh, RectF dest, bool flipX, bool flipY, Color color, RectF clip, RenderLayer layer)
    {
        if (!dest.Overlaps(clip)) return;
        ref var c = ref list.Add();
        c.Texture = tex;
        c.Dest = dest;
        c.SrcX = sx;
        c.SrcY = sy;
        c.SrcW = sw;
        c.SrcH = sh;
        c.FlipX = flipX;
        c.FlipY = flipY;
        c.Color = color;
        c.Clip = clip;
        c.Layer = layer;
    }
}
