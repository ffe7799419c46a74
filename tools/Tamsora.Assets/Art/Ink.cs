/*
 * Builds vector shapes and paints them on a Skia canvas with y pointing up, so the larger y of a
 * bounding box, SKRect.Bottom, is the edge seen at the top. Path builders return a new SKPath that
 * the caller must dispose, and they leave the paths they are given untouched. Drawing helpers
 * create and dispose their own paints. Shape ties the two sides together: it fills a path, lets a
 * Pattern print inside it, and derives the rim and outline colours from the fill through Mix.
 * Pattern in turn calls back here for its motifs.
 */
using SkiaSharp;

namespace Tamsora.Assets.Art;

/// <summary>The house style: colours, line weight, and the fill-shade-highlight-outline recipe every shape uses.</summary>
public static class Ink
{
    /// <summary>Outline width in canvas units.</summary>
    public const float Line = 3.2f;

    public static readonly SKColor Shadow = new(0x5B, 0x3A, 0x6B);
    public static readonly SKColor DeepInk = new(0x3A, 0x27, 0x35);
    public static readonly SKColor SkinLine = new(0x9C, 0x5E, 0x52);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Linear blend per channel, alpha included: t = 0 gives a, t = 1 gives b. Keep t within 0 to
    /// 1, since a result outside 0 to 255 does not fit the byte casts. White shaded by ShadeOf has
    /// red 255 + (91 - 255) * 0.22 = 218.92, rounded to 219.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor ShadeOf(SKColor c) => Mix(c, Shadow, 0.22f);
    public static SKColor OutlineOf(SKColor c) => Mix(c, DeepInk, 0.72f);
    public static SKColor Lighter(SKColor c, float t) => Mix(c, White, t);
    public static SKColor WithAlpha(SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>
    /// Each call creates a new paint that belongs to the caller.
    /// </summary>
    public static SKPaint FillPaint(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    /// <summary>
    /// The stroke is centred on the path, so half of the width falls outside the shape; round caps
    /// and joins keep sharp corners from growing spikes.
    /// </summary>
    public static SKPaint StrokePaint(SKColor c, float width = Line) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static void Fill(SKCanvas c, SKPath p, SKColor color)
    {
        using var paint = FillPaint(color);
        c.DrawPath(p, paint);
    }

    public static void Stroke(SKCanvas c, SKPath p, SKColor color, float width = Line)
    {
        using var paint = StrokePaint(color, width);
        c.DrawPath(p, paint);
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var paint = FillPaint(color);
        c.DrawCircle(x, y, r, paint);
    }

    public static void Oval(SKCanvas c, float x, float y, float rx, float ry, SKColor color)
    {
        using var paint = FillPaint(color);
        c.DrawOval(x, y, rx, ry, paint);
    }

    /// <summary>
    /// The one shape recipe: flat fill, an optional pattern, a shade crescent on the side away from the light
    /// (light comes from the upper left), a soft highlight, and a clean outline.
    /// </summary>
    public static void Shape(SKCanvas c, SKPath p, SKColor fill, Pattern? pattern = null, SKColor? outline = null,
        float shade = 7f, bool highlight = true, float line = Line)
    {
        Fill(c, p, fill);
        // The clip holds the pattern, rim and highlight inside the path; Save pairs with the
        // Restore below, which must run before the outline is drawn.
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        pattern?.Draw(c, p.Bounds);
        if (shade > 0)
        {
            // Everything the path covers that a copy moved toward the light does not: the shaded rim.
            using var lit = new SKPath(p);
            // Left and up with y pointing up, so the difference leaves a rim at the lower right,
            // at most `shade` units wide along each axis.
            lit.Transform(SKMatrix.CreateTranslation(-shade, shade));
            using var rim = p.Op(lit, SKPathOp.Difference);
            // Op gives null when the path operation fails, and the shape then goes without its
            // rim. The alpha of 150 lets the pattern show through.
            if (rim != null) Fill(c, rim, ShadeOf(fill).WithAlpha(150));
        }
        if (highlight)
        {
            var b = p.Bounds;
            // The minimum radii keep the highlight visible on small shapes: a width of 10 would
            // give 1.6, so 3 is used.
            float rx = MathF.Max(3, b.Width * 0.16f), ry = MathF.Max(2, b.Height * 0.07f);
            // Bottom is the upper edge here, so the oval sits near the top left.
            Oval(c, b.Left + b.Width * 0.3f, b.Bottom - b.Height * 0.18f, rx, ry, White.WithAlpha(90));
        }
        c.Restore();
        // Drawn after Restore, because the clip would cut off the outer half of the line. A `line`
        // of zero or less leaves the outline out.
        if (line > 0) Stroke(c, p, outline ?? OutlineOf(fill), line);
    }

    public static SKPath Path(Action<SKPath> build)
    {
        var p = new SKPath();
        build(p);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Takes full width and height, where Ellipse takes half sizes.
    /// </summary>
    public static SKPath Round(float cx, float cy, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), r, r);
        return p;
    }

    /// <summary>A closed smooth outline through the points (Catmull-Rom turned into cubics).</summary>
    public static SKPath Smooth(params SKPoint[] pts) => Spline(true, pts);

    /// <summary>An open smooth curve through the points.</summary>
    public static SKPath Open(params SKPoint[] pts) => Spline(false, pts);

    /// <summary>
    /// Needs at least one point. A closed curve wraps its neighbours round the array; an open one
    /// repeats its end points instead, so a single point gives only a move.
    /// </summary>
    static SKPath Spline(bool closed, SKPoint[] pts)
    {
        var p = new SKPath();
        int n = pts.Length;
        p.MoveTo(pts[0]);
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = pts[i];
            SKPoint p2 = pts[(i + 1) % n];
            SKPoint p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            // Each handle is a sixth of the distance between the neighbours on either side, which
            // makes the direction continuous at every point. For an open curve through (0,0),
            // (6,0), (6,6), the first segment has handles (1,0) and (5,-1).
            p.CubicTo(
                p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6,
                p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6,
                p2.X, p2.Y);
        }
        if (closed) p.Close();
        return p;
    }

    public static SKPath Poly(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>
    /// Needs at least one part and starts from a copy, so the caller still owns all the inputs. If
    /// Op fails on a part, the result so far is kept without it.
    /// </summary>
    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            var next = result.Op(parts[i], SKPathOp.Union) ?? result;
            if (!ReferenceEquals(next, result)) result.Dispose();
            result = next;
        }
        return result;
    }

    /// <summary>
    /// Flips across x = 0, not across the shape's own centre.
    /// </summary>
    public static SKPath Mirror(SKPath p)
    {
        var m = new SKPath(p);
        m.Transform(SKMatrix.CreateScale(-1, 1));
        return m;
    }

    /// <summary>The path and its mirror image across x = 0, joined.</summary>
    public static SKPath Both(SKPath half)
    {
        using var m = Mirror(half);
        return Union(half, m);
    }

    public static SKPath Moved(SKPath p, float dx, float dy)
    {
        var m = new SKPath(p);
        m.Transform(SKMatrix.CreateTranslation(dx, dy));
        return m;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        float s = size / 2;
        var p = new SKPath();
        // Starts at the lower tip, cy - s; the two curves meet in the notch at cy + 0.55 s.
        p.MoveTo(cx, cy - s);
        p.CubicTo(cx - s * 1.6f, cy + s * 0.1f, cx - s * 0.9f, cy + s * 1.3f, cx, cy + s * 0.55f);
        p.CubicTo(cx + s * 0.9f, cy + s * 1.3f, cx + s * 1.6f, cy + s * 0.1f, cx, cy - s);
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float r, int points = 5, float inner = 0.48f, float turn = 0)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starts straight up and alternates outer and inner corners; five points put them 36
            // degrees apart.
            float a = MathF.PI / 2 + turn + i * MathF.PI / points;
            float rr = i % 2 == 0 ? r : r * inner;
            pts[i] = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        // Rounded corners keep stars soft, in keeping with the rest of the art.
        var p = Poly(pts);
        using var effect = SKPathEffect.CreateCorner(r * 0.12f);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        // Turns the corner effect into real geometry, so the rounding survives clipping, joining
        // and outlining.
        paint.GetFillPath(p, rounded);
        p.Dispose();
        return rounded;
    }

    /// <summary>
    /// Needs at least one petal, as the result is null otherwise. Petals reach out to r and begin
    /// 0.1 r from the centre, which leaves a small gap in the middle.
    /// </summary>
    public static SKPath Flower(float cx, float cy, float r, int petals = 5)
    {
        SKPath? all = null;
        for (int i = 0; i < petals; i++)
        {
            float a = MathF.PI / 2 + i * 2 * MathF.PI / petals;
            using var petal = Ellipse(cx + MathF.Cos(a) * r * 0.55f, cy + MathF.Sin(a) * r * 0.55f, r * 0.45f, r * 0.45f);
            // The first petal is copied because `using` disposes it at the end of the turn.
            var next = all == null ? new SKPath(petal) : Union(all, petal);
            all?.Dispose();
            all = next;
        }
        return all!;
    }

    /// <summary>A stroked centre line turned into a fillable outline (for straps, chains, strands).</summary>
    public static SKPath Thick(SKPath centre, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
        };
        var outline = new SKPath();
        paint.GetFillPath(centre, outline);
        // Merges the overlaps a stroke makes where it bends or crosses itself; if that fails, the
        // raw outline is returned.
        using var simple = outline.Simplify();
        if (simple != null)
        {
            outline.Dispose();
            return new SKPath(simple);
        }
        return outline;
    }

    /// <summary>
    /// Encloses no area, so it has to be stroked or passed through Thick to show.
    /// </summary>
    public static SKPath Line2(float x0, float y0, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        return p;
    }

    public static SKPath Curve(float x0, float y0, float cx, float cy, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        return p;
    }

    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Every side bends toward the centre, its control point, which makes the four arms thin:
        // midway between two tips the edge is only r / 4 from the centre on each axis.
        var p = new SKPath();
        p.MoveTo(x, y + r);
        p.QuadTo(x, y, x + r, y);
        p.QuadTo(x, y, x, y - r);
        p.QuadTo(x, y, x - r, y);
        p.QuadTo(x, y, x, y + r);
        p.Close();
        Fill(c, p, color);
        p.Dispose();
    }
}
