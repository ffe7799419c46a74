using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>
/// Front hair (E) and back hair (F). Each hair is three layers: a light grey base that the hair colour tints,
/// a white outline layer that the outline colour tints, and for some an accessory in its own colours.
/// </summary>
public static class Hair
{
    public static readonly SKColor BaseGrey = new(0xE2, 0xE2, 0xE2), ShadeGrey = new(0xB8, 0xB8, 0xBC);

    public enum Bangs { Pointed, Blunt, Swept, Parted, Spiky, Curly, Short, Wispy }
    public enum Sides { None, Short, Medium, Long }
    public enum Back { Long, Wavy, TwinTails, Ponytail, Bob, Buns, Braids, Nape, Fluffy, SidePony, HighPony, Drills }
    public enum Accessory { None, Bow, Flower, Star, Pins, Heart, Ribbon }

    public sealed record FrontSpec(Bangs Bangs, Sides Sides, bool Tuft, Accessory Accessory, bool Animated);
    public sealed record BackSpec(Back Style, Accessory Accessory, bool Animated);

    /// <summary>The outline pieces of one hair: the filled shape and the strand lines inside it.</summary>
    sealed class Shape : IDisposable
    {
        public SKPath Fill = new();
        public List<SKPath> Strands { get; } = [];

        public void Add(SKPath part)
        {
            var next = Ink.Union(Fill, part);
            Fill.Dispose();
            part.Dispose();
            Fill = next;
        }

        public void Cut(SKPath part)
        {
            var next = Fill.Op(part, SKPathOp.Difference) ?? Fill;
            if (!ReferenceEquals(next, Fill)) Fill.Dispose();
            part.Dispose();
            Fill = next;
        }

        public void Dispose()
        {
            Fill.Dispose();
            foreach (var s in Strands) s.Dispose();
        }
    }

    // ---- E: front hair ----

    public static readonly Frame FrontFrame = new(320, 300, 0, 212);
    public static readonly Frame BackFrame = new(440, 620, 0, 40);

    public static IReadOnlyList<FrontSpec> FrontSpecs()
    {
        var bangs = Enum.GetValues<Bangs>();
        var list = new List<FrontSpec>();
        for (int i = 0; i < 36; i++)
        {
            var b = bangs[(i * 5 + i / 8) % bangs.Length];
            var sides = b is Bangs.Spiky or Bangs.Short ? Sides.None : (Sides)(1 + (i + i / 3) % 3);
            var acc = i % 4 == 2 && b is not (Bangs.Spiky or Bangs.Short) ? (Accessory)(1 + i / 4 % 6) : Accessory.None;
            list.Add(new FrontSpec(b, sides, i % 5 == 3, acc, i % 9 == 6));
        }
        // The first character's face (0), the second character's (1: a boy beside the girl or the first boy),
        // the boy's (13) and the second girl of two (32).
        list[0] = new FrontSpec(Bangs.Pointed, Sides.Long, false, Accessory.None, false);
        list[1] = new FrontSpec(Bangs.Swept, Sides.None, false, Accessory.None, false);
        list[13] = new FrontSpec(Bangs.Spiky, Sides.None, true, Accessory.None, false);
        list[32] = new FrontSpec(Bangs.Swept, Sides.Long, false, Accessory.Flower, false);
        list[5] = new FrontSpec(Bangs.Wispy, Sides.Long, false, Accessory.None, true);
        // Entry 11 came out the same as entry 0.
        list[11] = new FrontSpec(Bangs.Pointed, Sides.Short, true, Accessory.Heart, false);
        return list;
    }

    public static Category Front()
    {
        var cat = new Category('E');
        var specs = FrontSpecs();
        for (int i = 0; i < specs.Count; i++)
        {
            var look = specs[i];
            string stem = cat.Code(i + 1, look.Animated);
            cat.Entry(stem + "B", FrontFrame);
            var motion = look.Animated ? Motion.Swing : null;
            int frames = motion?.Frames ?? 1;
            cat.Layer(stem + "B", FrontFrame, (c, k) => { using var s = FrontShape(look, Sway(k, frames)); DrawBase(c, s, true); }, motion);
            cat.Layer(stem + "L", FrontFrame, (c, k) => { using var s = FrontShape(look, Sway(k, frames)); DrawLines(c, s); }, motion);
            if (look.Accessory != Accessory.None)
                cat.Layer(stem + "A", FrontFrame, (c, _) => DrawAccessory(c, look.Accessory, new SKPoint(70, 292), 1f), motion);
        }
        return cat;
    }

    static float Sway(int frame, int frames) => frames <= 1 ? 0 : MathF.Sin(2 * MathF.PI * frame / frames);

    static Shape FrontShape(FrontSpec look, float sway)
    {
        var s = new Shape();
        // The cap over the crown, cut open where the face shows.
        using (var cap = Ink.Ellipse(0, 214, 116, 114))
        using (var upper = Ink.Round(0, 300, 300, 260, 0))
            s.Add(cap.Op(upper, SKPathOp.Intersect)!);
        s.Cut(Ink.Ellipse(0, 160, 92, 122));

        var bangs = new Shape();
        var spikes = new Shape();
        FrontBangs(look.Bangs, bangs, spikes);
        using (var crown = Ink.Ellipse(0, 214, 117, 115))
            s.Add(bangs.Fill.Op(crown, SKPathOp.Intersect) ?? new SKPath());
        s.Add(new SKPath(spikes.Fill));
        s.Strands.AddRange(bangs.Strands.Select(p => new SKPath(p)));
        bangs.Dispose();
        spikes.Dispose();
        FrontSides(look, sway, s);
        return s;
    }

    static void FrontBangs(Bangs kind, Shape s, Shape spikes)
    {
        switch (kind)
        {
            case Bangs.Pointed: Locks(s, [-88, -52, -18, 18, 52, 88], [236, 244, 230, 246, 236], 0); break;
            case Bangs.Wispy: Locks(s, [-88, -60, -30, 0, 30, 60, 88], [246, 232, 248, 230, 248, 234], 0); break;
            case Bangs.Swept: Locks(s, [-90, -40, 0, 40, 90], [250, 246, 240, 226], 26); break;
            case Bangs.Blunt:
                s.Add(Ink.Smooth(new(-94, 300), new(-92, 250), new(-60, 244), new(0, 243), new(60, 244), new(92, 250), new(94, 300), new(0, 318)));
                for (int k = -2; k <= 2; k++) s.Strands.Add(Ink.Line2(k * 30, 300, k * 31, 256));
                break;
            case Bangs.Parted:
                s.Add(Ink.Smooth(new(-4, 306), new(-30, 286), new(-70, 252), new(-96, 226), new(-100, 280), new(-60, 318)));
                s.Add(Ink.Smooth(new(4, 306), new(30, 286), new(70, 252), new(96, 226), new(100, 280), new(60, 318)));
                s.Strands.Add(Ink.Curve(-20, 296, -50, 276, -78, 246));
                s.Strands.Add(Ink.Curve(20, 296, 50, 276, 78, 246));
                break;
            case Bangs.Spiky:
                Locks(s, [-96, -56, -20, 20, 56, 96], [254, 246, 256, 244, 252], 10);
                // Spikes above the crown and at the temples.
                foreach (var (x, y, dx, dy) in new[] { (-70f, 300f, -30f, 40f), (-20f, 322f, -6f, 44f), (34f, 318f, 22f, 40f), (80f, 290f, 40f, 28f), (-100f, 238f, -4f, -46f), (100f, 238f, 4f, -46f) })
                    spikes.Add(Ink.Poly(new(x - 22, y - 12), new(x + dx, y + dy), new(x + 22, y - 8)));
                break;
            case Bangs.Short:
                Locks(s, [-92, -46, 0, 46, 92], [266, 258, 262, 268], -8);
                break;
            case Bangs.Curly:
                for (int k = 0; k < 7; k++)
                {
                    float x = -84 + k * 28;
                    s.Add(Ink.Ellipse(x, 262 + (k % 2) * 4, 19, 20));
                }
                s.Add(Ink.Round(0, 290, 190, 40, 10));
                break;
        }
    }

    static void FrontSides(FrontSpec look, float sway, Shape s)
    {
        if (look.Sides != Sides.None)
        {
            float tip = look.Sides switch { Sides.Short => 196, Sides.Medium => 152, _ => 108 };
            foreach (float side in new[] { -1f, 1f })
            {
                float angle = sway * 4 * side;
                var lockPath = Ink.Smooth(new(side * 84, 286), new(side * 116, 264), new(side * 122, (260 + tip) / 2),
                    new(side * 112, tip + 12), new(side * 104, tip), new(side * 96, (260 + tip) / 2 + 6), new(side * 86, 250));
                lockPath.Transform(SKMatrix.CreateRotationDegrees(angle, side * 100, 270));
                s.Add(lockPath);
                var strand = Ink.Curve(side * 104, 262, side * 108, (260 + tip) / 2, side * 103, tip + 14);
                strand.Transform(SKMatrix.CreateRotationDegrees(angle, side * 100, 270));
                s.Strands.Add(strand);
            }
        }
        if (look.Tuft)
            s.Add(Ink.Path(p =>
            {
                p.MoveTo(-6, 322);
                p.CubicTo(-10, 350, 20, 362, 30, 350);
                p.CubicTo(16, 352, 4, 342, 8, 322);
                p.Close();
            }));
    }

    /// <summary>Pointed locks hanging from the hairline; roots[i]..roots[i+1] bound lock i, tips give its length.</summary>
    static void Locks(Shape s, float[] roots, float[] tips, float lean)
    {
        for (int i = 0; i < tips.Length; i++)
        {
            float l = roots[i], r = roots[i + 1], mid = (l + r) / 2 + lean, tip = tips[i];
            s.Add(Ink.Path(p =>
            {
                p.MoveTo(l - 4, 312);
                p.QuadTo(l + lean * 0.3f, (312 + tip) / 2, mid, tip);
                p.QuadTo(r + lean * 0.3f, (312 + tip) / 2 + 6, r + 4, 312);
                p.Close();
            }));
            if (i > 0) s.Strands.Add(Ink.Curve(l, 300, l + lean * 0.2f, (300 + tip) / 2 + 8, l + lean * 0.4f + 2, Math.Max(tip, tips[i - 1]) + 10));
        }
    }

    // ---- F: back hair ----

    public static IReadOnlyList<BackSpec> BackSpecs()
    {
        var styles = Enum.GetValues<Back>();
        var list = new List<BackSpec>();
        for (int i = 0; i < 24; i++)
        {
            var style = styles[i % styles.Length];
            var acc = i >= 12 && style is Back.TwinTails or Back.Ponytail or Back.Buns or Back.SidePony or Back.HighPony or Back.Braids
                ? (Accessory)(1 + i % 6) : Accessory.None;
            list.Add(new BackSpec(style, acc, i is 2 or 15 or 20));
        }
        // The second dozen repeated five of the first exactly: these get a style and an accessory of their own.
        list[12] = new BackSpec(Back.TwinTails, Accessory.Heart, false);
        list[13] = new BackSpec(Back.Braids, Accessory.Flower, false);
        list[16] = new BackSpec(Back.Buns, Accessory.Bow, false);
        list[19] = new BackSpec(Back.Ponytail, Accessory.Ribbon, false);
        list[23] = new BackSpec(Back.SidePony, Accessory.Star, false);
        return list;
    }

    public static Category BackHair()
    {
        var cat = new Category('F');
        var specs = BackSpecs();
        for (int i = 0; i < specs.Count; i++)
        {
            var look = specs[i];
            string stem = cat.Code(i + 1, look.Animated);
            cat.Entry(stem + "B", BackFrame);
            var motion = look.Animated ? Motion.Swing : null;
            int frames = motion?.Frames ?? 1;
            cat.Layer(stem + "B", BackFrame, (c, k) => { using var s = BackShape(look, Sway(k, frames)); DrawBase(c, s, false); }, motion);
            cat.Layer(stem + "L", BackFrame, (c, k) => { using var s = BackShape(look, Sway(k, frames)); DrawLines(c, s); }, motion);
            if (look.Accessory != Accessory.None)
            {
                var at = AccessoryPoint(look.Style);
                cat.Layer(stem + "A", BackFrame, (c, k) =>
                {
                    foreach (var p in at) DrawAccessory(c, look.Accessory, p, 1.1f);
                }, motion);
            }
        }
        return cat;
    }

    static SKPoint[] AccessoryPoint(Back style) => style switch
    {
        Back.TwinTails => [new(-118, 262), new(118, 262)],
        Back.Buns => [new(-84, 276), new(84, 276)],
        Back.Braids => [new(-104, -44), new(104, -44)],
        Back.Ponytail => [new(96, 282)],
        Back.SidePony => [new(112, 236)],
        // At the root of the tail, where the tie holds it.
        Back.HighPony => [new(62, 318)],
        _ => [new(96, 280)],
    };

    static Shape BackShape(BackSpec look, float sway)
    {
        var s = new Shape();
        float a = sway * 5;
        s.Add(Ink.Ellipse(0, 214, 118, 116));
        switch (look.Style)
        {
            case Back.Long:
                s.Add(Ink.Smooth(new(-118, 230), new(-126, 60), new(-124, -110), new(-90, -130), new(-60, -116), new(-30, -132),
                    new(0, -118), new(30, -132), new(60, -116), new(90, -130), new(124, -110), new(126, 60), new(118, 230)));
                Strands(s, -100, 100, 200, -100, 5);
                break;
            case Back.Wavy:
                s.Add(Ink.Smooth(new(-118, 230), new(-134, 120), new(-118, 40), new(-138, -40), new(-120, -130), new(-70, -150),
                    new(0, -130), new(70, -150), new(120, -130), new(138, -40), new(118, 40), new(134, 120), new(118, 230)));
                Strands(s, -110, 110, 190, -120, 5);
                break;
            case Back.TwinTails:
                foreach (float side in new[] { -1f, 1f }) s.Add(Tail(new SKPoint(side * 110, 258), 300, 46, side * (6 + a * side * 0.6f)));
                break;
            case Back.SidePony:
                s.Add(Tail(new SKPoint(108, 236), 250, 48, 14 + a));
                break;
            case Back.Ponytail:
                s.Add(Tail(new SKPoint(100, 282), 270, 50, 18 + a));
                break;
            case Back.HighPony:
                s.Add(Tail(new SKPoint(60, 322), 260, 50, 30 + a));
                break;
            case Back.Bob:
                s.Add(Ink.Smooth(new(-118, 230), new(-132, 150), new(-124, 106), new(-96, 96), new(0, 104), new(96, 96),
                    new(124, 106), new(132, 150), new(118, 230)));
                Strands(s, -110, 110, 180, 110, 4);
                break;
            case Back.Buns:
                foreach (float side in new[] { -1f, 1f })
                {
                    s.Add(Ink.Ellipse(side * 88, 304, 44, 42));
                    s.Strands.Add(Ink.Curve(side * 62, 300, side * 88, 334, side * 114, 304));
                }
                break;
            case Back.Braids:
                foreach (float side in new[] { -1f, 1f })
                    for (int k = 0; k < 7; k++)
                    {
                        float y = 170 - k * 34, x = side * (108 + k * 1.5f + a * k * 0.6f);
                        s.Add(Ink.Ellipse(x, y, 22 - k * 0.8f, 21));
                        s.Strands.Add(Ink.Curve(x - 16, y + 8, x, y - 8, x + 16, y + 8));
                    }
                break;
            case Back.Nape:
                s.Add(Ink.Smooth(new(-112, 210), new(-110, 130), new(-80, 118), new(0, 126), new(80, 118), new(110, 130), new(112, 210)));
                break;
            case Back.Fluffy:
                for (int k = 0; k < 9; k++)
                {
                    float ang = MathF.PI * (1.05f + 0.9f * k / 8f);
                    s.Add(Ink.Ellipse(MathF.Cos(ang) * 120, 170 + MathF.Sin(ang) * 110, 46, 46));
                }
                s.Add(Ink.Ellipse(0, 180, 140, 110));
                break;
            case Back.Drills:
                foreach (float side in new[] { -1f, 1f })
                    for (int k = 0; k < 5; k++)
                    {
                        float y = 200 - k * 48, x = side * (126 + a * k * 0.8f), r = 30 - k * 3;
                        s.Add(Ink.Ellipse(x, y, r, 26));
                        s.Strands.Add(Ink.Curve(x - r * 0.8f, y + 10, x, y - 14, x + r * 0.8f, y + 10));
                    }
                break;
        }
        return s;
    }

    /// <summary>A tail of hair from a root, a length and a width, leaning by an angle (degrees, positive outward).</summary>
    static SKPath Tail(SKPoint root, float length, float width, float lean)
    {
        var p = Ink.Smooth(new(-width * 0.5f, 0), new(-width * 0.95f, -length * 0.3f), new(-width * 0.8f, -length * 0.7f),
            new(-width * 0.2f, -length), new(width * 0.1f, -length * 0.92f), new(width * 0.7f, -length * 0.65f),
            new(width * 0.9f, -length * 0.3f), new(width * 0.5f, 0));
        p.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(root.X, root.Y), SKMatrix.CreateRotationDegrees(lean)));
        return p;
    }

    static void Strands(Shape s, float left, float right, float top, float bottom, int count)
    {
        for (int k = 1; k < count; k++)
        {
            float x = left + (right - left) * k / count;
            s.Strands.Add(Ink.Curve(x * 0.9f, top, x * 1.05f, (top + bottom) / 2, x, bottom + 30));
        }
    }

    // ---- drawing the layers ----

    static void DrawBase(SKCanvas c, Shape s, bool front)
    {
        Ink.Fill(c, s.Fill, BaseGrey);
        c.Save();
        c.ClipPath(s.Fill, SKClipOperation.Intersect, true);
        using (var lit = Ink.Moved(s.Fill, -8, 8))
        using (var rim = s.Fill.Op(lit, SKPathOp.Difference))
            if (rim != null) Ink.Fill(c, rim, ShadeGrey);
        // The shine band across the crown that makes hair read as glossy.
        float y = front ? 290 : 250;
        using var band = Ink.Path(p =>
        {
            p.MoveTo(-80, y);
            for (int k = 0; k < 8; k++)
            {
                float x = -80 + k * 20;
                p.QuadTo(x + 5, y - 14, x + 10, y);
                p.QuadTo(x + 15, y - 14, x + 20, y);
            }
            p.QuadTo(0, y + 22, -80, y);
            p.Close();
        });
        Ink.Fill(c, band, Ink.White);
        c.Restore();
    }

    static void DrawLines(SKCanvas c, Shape s)
    {
        Ink.Stroke(c, s.Fill, Ink.White, Ink.Line);
        foreach (var strand in s.Strands) Ink.Stroke(c, strand, Ink.White.WithAlpha(200), 2.2f);
    }

    public static void DrawAccessory(SKCanvas c, Accessory kind, SKPoint at, float scale)
    {
        c.Save();
        c.Translate(at.X, at.Y);
        c.Scale(scale);
        switch (kind)
        {
            case Accessory.Bow:
            case Accessory.Ribbon:
            {
                var colour = Ink.Hex(kind == Accessory.Bow ? "#FF6F91" : "#7FB8FF");
                foreach (float s in new[] { -1f, 1f })
                {
                    using var wing = Ink.Smooth(new(0, 0), new(s * 16, 14), new(s * 30, 12), new(s * 30, -12), new(s * 16, -14));
                    Ink.Shape(c, wing, colour, line: 2.4f, shade: 3);
                }
                using var knot = Ink.Round(0, 0, 12, 14, 4);
                Ink.Shape(c, knot, colour, line: 2.4f, shade: 0);
                break;
            }
            case Accessory.Flower:
            {
                using var f = Ink.Flower(0, 0, 22);
                Ink.Shape(c, f, Ink.Hex("#FFF3F8"), outline: Ink.Hex("#C97B9A"), line: 2.2f, shade: 3);
                Ink.Circle(c, 0, 0, 6, Ink.Hex("#FFD54F"));
                break;
            }
            case Accessory.Star:
            {
                using var st = Ink.Star(0, 0, 18);
                Ink.Shape(c, st, Ink.Hex("#FFD54F"), line: 2.2f, shade: 3);
                break;
            }
            case Accessory.Heart:
            {
                using var h = Ink.Heart(0, 0, 26);
                Ink.Shape(c, h, Ink.Hex("#FF5C8A"), line: 2.2f, shade: 3);
                break;
            }
            case Accessory.Pins:
                for (int k = 0; k < 2; k++)
                {
                    using var pin = Ink.Round(k * 8, -k * 12, 30, 6, 3);
                    c.Save();
                    c.RotateDegrees(-20, k * 8, -k * 12);
                    Ink.Shape(c, pin, Ink.Hex(k == 0 ? "#8EDDC0" : "#FFA94D"), line: 1.8f, shade: 0, highlight: false);
                    c.Restore();
                }
                break;
        }
        c.Restore();
    }
}
