/*
 * Adds the later pants to a category and paints them. AddLaterPants goes through the LaterPants
 * table and gives each row a catalogue entry plus a layer whose callback ends in DrawLaterPants.
 * Both ask CutOf for the same measurements, so the entry's box and the painted legs agree on where
 * the hem lies. Painting goes from back to front: bib, one joined silhouette of hips and legs,
 * centre seam, waistband, then the details of the kind. Y grows upward here, so a hem has a lower
 * value than a waist.
 */
using SkiaSharp;
using Tamsora.Assets.Art;
using static Tamsora.Assets.Art.Body;

namespace Tamsora.Assets.Wardrobe;

/// <summary>The later pants (H, from entry 17): overalls, wide legs, balloon legs, bloomers, ripped jeans and more.</summary>
public static partial class Clothes
{
    /// <summary>Overalls reach up to the chest: their frame goes higher than the other pants'.</summary>
    public static readonly Frame OverallsFrame = new(220, 420, 0, -115);

    /// <summary>The cut of later pants: where the legs end (0 hip, 1 ankle), looseness, outward flare, waist height.</summary>
    readonly record struct PantsCut(float Leg, float Loose, float Flare = 0, float Waist = -28);

    /// <summary>
    /// Only the kinds listed here can go into LaterPants; another one throws as soon as
    /// AddLaterPants reaches its row. Loose is added to the half width of the leg, and a Waist
    /// nearer zero sits higher: Biker at -20 is 8 units above the default of -28.
    /// </summary>
    static PantsCut CutOf(Bottom kind) => kind switch
    {
        Bottom.Overalls => new(0.97f, 5),
        Bottom.Shortalls => new(0.36f, 6),
        Bottom.Bermuda => new(0.5f, 8),
        Bottom.Wide => new(0.97f, 9, 24, -18),
        Bottom.Harem => new(0.95f, 2),
        Bottom.Bloomers => new(0.36f, 3),
        Bottom.Ripped => new(0.97f, 2),
        Bottom.Track => new(0.97f, 5),
        Bottom.Biker => new(0.44f, 0.5f, 0, -20),
        Bottom.Sailor => new(0.97f, 7, 14, -14),
        Bottom.Paperbag => new(0.84f, 5, 0, -10),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "drawn in Clothes.cs"),
    };

    /// <summary>Entries 17 on: every later shape once, then five of them again in other colours (colour index, print).</summary>
    static readonly (Bottom Kind, int Colour, int Print)[] LaterPants =
    [
        (Bottom.Overalls, 18, 0), (Bottom.Shortalls, 8, 0), (Bottom.Bermuda, 14, 0), (Bottom.Wide, 11, 0), (Bottom.Harem, 12, 0),
        (Bottom.Bloomers, 0, 2), (Bottom.Ripped, 18, 0), (Bottom.Track, 10, 0), (Bottom.Biker, 17, 0), (Bottom.Sailor, 10, 0),
        (Bottom.Paperbag, 13, 0), (Bottom.Overalls, 0, 0), (Bottom.Wide, 7, 4), (Bottom.Track, 1, 0), (Bottom.Bermuda, 6, 3),
        (Bottom.Ripped, 17, 0),
    ];

    /// <summary>
    /// This one test picks the taller frame, the higher top of the entry's box and the drawing of
    /// the bib. A new kind with a bib has to be added here, or its upper part would lie outside the
    /// box.
    /// </summary>
    static bool HasBib(Bottom kind) => kind is Bottom.Overalls or Bottom.Shortalls;

    /// <summary>
    /// Rows are appended in table order and numbered from what the category already holds, so this
    /// must run after the earlier pants are in. Inserting or moving a row renumbers the codes of
    /// the rows after it.
    /// </summary>
    static void AddLaterPants(Category cat)
    {
        // The loop variables are new for each row, so the callback below keeps its own kind,
        // colour and print.
        foreach (var (kind, colour, print) in LaterPants)
        {
            // An unsupported kind throws here, before its entry is added.
            var cut = CutOf(kind);
            string code = cat.Code(cat.Entries.Count + 1, false);
            // For a bib the top is 80, the height at which the straps of DrawBib end. The bottom
            // is the leg's centre point at the cut's length, so changing Leg moves the box along
            // with the drawing.
            float top = HasBib(kind) ? 80 : -26, bottom = LegAt(1, cut.Leg).Y;
            var frame = HasBib(kind) ? OverallsFrame : PantsFrame;
            // Height is top minus bottom because y grows upward, and the centre is given relative
            // to the frame's own Y. The casts drop the fraction, so the box is exact only to a
            // unit.
            cat.Entry(code, frame, 130, (int)(top - bottom), 0, (int)((top + bottom) / 2 - frame.Y));
            cat.Layer(code, frame, (c, _) => DrawLaterPants(c, kind, C(colour), print), null);
        }
    }

    /// <summary>A leg that balloons out between hip and hem and is gathered at both ends.</summary>
    static SKPath BalloonLeg(float side, float t1, float loose, float bulge)
    {
        // Both edges are sampled from hip to hem at the same seven heights, then joined into one
        // contour.
        var outer = new List<SKPoint>();
        var inner = new List<SKPoint>();
        int steps = 6;
        for (int i = 0; i <= steps; i++)
        {
            // The 0.6 shifts the sine so that the leg already swells at the hip and closes fully
            // at the hem. With a bulge of 16 the swell is about 4.5 at i = 0, 15.8 at i = 3 and 0
            // at i = 6. Min keeps rounding from pushing the angle past half a turn, where the
            // swell would turn negative.
            float u = t1 * i / steps, swell = bulge * MathF.Sin(MathF.PI * MathF.Min(1, (i + 0.6f) / (steps + 0.6f)));
            var c = LegAt(side, u);
            outer.Add(new(c.X + side * (LegHalfWidth(u) + loose + swell), c.Y));
            // The inner edge takes only 15% of the swell and 60% of the looseness, so the leg
            // balloons outward and not into the other leg.
            inner.Add(new(c.X - side * (LegHalfWidth(u) + loose * 0.6f + swell * 0.15f), c.Y));
        }
        // The outer edge runs down, so the inner one has to run back up; without the reversal the
        // contour would cross itself. The extra first point near the centre line lies up in the
        // hips, where the union hides the join.
        inner.Reverse();
        return Ink.Smooth([new(side * 4, -40), .. outer, .. inner]);
    }

    /// <summary>
    /// The order of painting matters: each step covers the rough ends of the one before it. The
    /// paths made here belong to this method and are released when it ends.
    /// </summary>
    static void DrawLaterPants(SKCanvas c, Bottom kind, SKColor colour, int print)
    {
        var cut = CutOf(kind);
        float t = cut.Leg, loose = cut.Loose;
        var pattern = Print(print, colour);
        var line = Ink.OutlineOf(colour);
        var stitch = Ink.Hex("#F2C46B");
        bool balloon = kind is Bottom.Harem or Bottom.Bloomers;

        // The bib goes first so that the waistband hides its lower edge: with the waist at -28 the
        // band spans -38 to -26, and the bib ends at -30.
        if (HasBib(kind)) DrawBib(c, colour, line, stitch);

        using var hips = Hips(cut.Waist, loose);
        using var l = balloon ? BalloonLeg(-1, t, loose, kind == Bottom.Harem ? 16 : 12) : LegTube(-1, 0.02f, t, loose, cut.Flare);
        using var r = balloon ? BalloonLeg(1, t, loose, kind == Bottom.Harem ? 16 : 12) : LegTube(1, 0.02f, t, loose, cut.Flare);
        // Joining the parts before painting gives one outline around the whole garment instead of
        // lines where the legs meet the hips.
        using var whole = Ink.Union(hips, l, r);
        // Cut releases its second argument but not whole, which the using above still owns. The
        // plain case makes a copy for that reason: all and whole are released separately.
        using var all = kind == Bottom.Ripped ? Cut(whole, Rips()) : LegsApart(kind) ? Cut(whole, LegGap(t)) : new SKPath(whole);
        Ink.Shape(c, all, colour, pattern);
        // The seam stops at -102, just above the point at -104 where LegGap starts to part the
        // legs.
        using (var seam = Ink.Line2(0, cut.Waist - 12, 0, -102)) Ink.Stroke(c, seam, line, 2.2f);
        // The last term widens the band as the waist rises or drops from the default: at -28 it
        // adds nothing, at -10 it adds 18 * 0.15 = 2.7.
        float bandY = cut.Waist - 4, bandHalf = WaistX + 5 + loose + (cut.Waist + 28) * 0.15f;
        using (var band = Ink.Round(0, bandY, 2 * bandHalf, kind is Bottom.Biker or Bottom.Sailor ? 18 : 12, 4))
            Ink.Shape(c, band, Ink.ShadeOf(colour), shade: 0, line: 2.4f, outline: line);

        switch (kind)
        {
            case Bottom.Overalls:
            case Bottom.Shortalls:
                foreach (float s in BothSides)
                {
                    using var pocket = Ink.Curve(s * 18, -44, s * 28, -64, s * 46, -48);
                    Ink.Stroke(c, pocket, stitch, 2);
                    if (kind == Bottom.Shortalls) Cuffs(c, s, t, loose, Ink.Lighter(colour, 0.25f));
                    else
                    {
                        // The stitching ends 6 units inside the leg's half width plus looseness
                        // and 6 above the hem, so it stays on the cloth.
                        using var side = Ink.Line2(LegAt(s, 0.2f).X + s * 14, -110, LegAt(s, t).X + s * (LegHalfWidth(t) + loose - 6), LegAt(s, t).Y + 6);
                        Ink.Stroke(c, side, stitch.WithAlpha(170), 1.6f);
                    }
                }
                break;
            case Bottom.Bermuda:
                foreach (float s in BothSides)
                {
                    Cuffs(c, s, t, loose, Ink.ShadeOf(colour));
                    using var pocket = Ink.Line2(s * 40, -40, s * 54, -70);
                    Ink.Stroke(c, pocket, line, 2.2f);
                    // The band is 12 high and the loop reaches 7 to either side of its middle, so
                    // it sticks out by one unit above and below.
                    using var loop = Ink.Line2(s * 24, bandY + 7, s * 24, bandY - 7);
                    Ink.Stroke(c, loop, line, 3);
                }
                using (var buckle = Ink.Round(0, bandY, 16, 14, 3)) Ink.Shape(c, buckle, Ink.Hex("#E8C070"), shade: 0, highlight: false, line: 2f);
                break;
            case Bottom.Wide:
            case Bottom.Sailor:
                foreach (float s in BothSides)
                    for (int k = 0; k < 2; k++)
                    {
                        var a = LegAt(s, 0.12f);
                        var b = LegAt(s, t);
                        // The two folds start at -6 and 10 from the leg's centre, mirrored by
                        // side, and these offsets double at the hem. With Wide's flare of 24,
                        // another 12 is added outward, so they end at 0 and 32 and fan out with
                        // the cloth.
                        float off = (k == 0 ? -6 : 10) * s;
                        using var fold = Ink.Line2(a.X + off, a.Y, b.X + off * 2 + s * cut.Flare * 0.5f, b.Y + 6);
                        Ink.Stroke(c, fold, line.WithAlpha(110), 1.8f);
                    }
                if (kind == Bottom.Sailor)
                    foreach (float s in BothSides)
                        for (int k = 0; k < 4; k++)
                        {
                            // Two columns of four buttons hang from the waist: at a waist of -14
                            // they sit at -18, -34, -50 and -66.
                            float y = cut.Waist - 4 - k * 16;
                            Ink.Circle(c, s * 22, y, 4.2f, Ink.Hex("#FFF8E8"));
                            using var rim = Ink.Ellipse(s * 22, y, 4.2f, 4.2f);
                            Ink.Stroke(c, rim, Ink.Hex("#8A7A6A"), 1.4f);
                        }
                break;
            case Bottom.Harem:
            case Bottom.Bloomers:
                foreach (float s in BothSides)
                {
                    var end = LegAt(s, t);
                    if (kind == Bottom.Harem)
                    {
                        using var cuff = Ink.Round(end.X, end.Y + 6, 2 * LegHalfWidth(t) + 6, 14, 5);
                        Ink.Shape(c, cuff, Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2.4f, outline: line);
                        for (int k = -1; k <= 1; k++)
                        {
                            // The cuff's upper edge is at end.Y + 13, so the gathers start just
                            // above it and spread from 6 to 12 units apart.
                            using var gather = Ink.Line2(end.X + k * 6, end.Y + 14, end.X + k * 12, end.Y + 44);
                            Ink.Stroke(c, gather, line.WithAlpha(110), 1.6f);
                        }
                    }
                    else
                    {
                        float hw = LegHalfWidth(t) + loose + 8;
                        using var lace = Ink.Path(p =>
                        {
                            p.MoveTo(end.X - hw, end.Y + 6);
                            p.LineTo(end.X + hw, end.Y + 6);
                            for (int i = 0; i < 5; i++)
                            {
                                // The frill's straight top runs left to right, so the five
                                // scallops run back right to left to close the shape. With hw at
                                // 20 each is 8 wide, the first going from 20 to 12.
                                float x0 = end.X + hw - 2 * hw * i / 5f, x1 = end.X + hw - 2 * hw * (i + 1) / 5f;
                                p.QuadTo((x0 + x1) / 2, end.Y - 14, x1, end.Y + 2);
                            }
                            p.Close();
                        });
                        Ink.Shape(c, lace, Ink.Hex("#FFFFFF"), shade: 0, highlight: false, line: 2f, outline: Ink.Hex("#C98FA6"));
                        DrawBow(c, end.X + s * 20, end.Y + 10, 0.45f, Ink.Hex("#FF8FAB"));
                    }
                }
                break;
            case Bottom.Ripped:
                // The threads use the same places as the holes cut by Rips, so moving a place in
                // RipPlaces moves both.
                foreach (var (x, y, w) in RipPlaces())
                    for (int k = -1; k <= 1; k++)
                    {
                        using var thread = Ink.Line2(x - w + 2, y + k * 5, x + w - 2, y + k * 5 + 1);
                        Ink.Stroke(c, thread, Ink.Hex("#FAF7F2"), 2);
                    }
                foreach (float s in BothSides)
                {
                    using var pocket = Ink.Curve(s * 16, -40, s * 26, -62, s * 44, -44);
                    Ink.Stroke(c, pocket, stitch, 2);
                    Cuffs(c, s, t, loose, Ink.Lighter(colour, 0.2f));
                }
                break;
            case Bottom.Track:
                foreach (float s in BothSides)
                    for (int k = 0; k < 2; k++)
                    {
                        // Five samples let the stripe follow the leg's curve, 4 or 10 units inside
                        // its edge. At t = 0.97 they run from 0.04 to 0.93, clear of waist and
                        // cuff. ToArray evaluates the samples at once, while k still has this
                        // stripe's value.
                        var pts = Enumerable.Range(0, 5).Select(i =>
                        {
                            float u = 0.04f + (t - 0.08f) * i / 4f;
                            var p = LegAt(s, u);
                            return new SKPoint(p.X + s * (LegHalfWidth(u) + loose - 4 - k * 6), p.Y);
                        }).ToArray();
                        using var stripe = Ink.Open(pts);
                        Ink.Stroke(c, stripe, Ink.Hex("#FAF7F2"), 3.4f);
                    }
                foreach (float s in BothSides)
                {
                    Cuffs(c, s, t, loose - 1, Ink.ShadeOf(colour));
                    using var str = Ink.Line2(s * 5, bandY - 4, s * 8, bandY - 24);
                    Ink.Stroke(c, str, Ink.White, 2.6f);
                }
                break;
            case Bottom.Biker:
                foreach (float s in BothSides)
                {
                    var a = LegAt(s, 0.05f);
                    var b = LegAt(s, t);
                    using var stripe = Ink.Line2(a.X + s * (LegHalfWidth(0.05f) - 2), a.Y, b.X + s * (LegHalfWidth(t) - 2), b.Y + 4);
                    Ink.Stroke(c, stripe, Ink.Hex("#FF6F91"), 4);
                    Cuffs(c, s, t, loose, Ink.ShadeOf(colour));
                }
                break;
            case Bottom.Paperbag:
            {
                // The gathered top stands up over a tied belt.
                using var ruffle = Ink.Path(p =>
                {
                    float w = WaistX + 6 + loose;
                    p.MoveTo(-w, -14);
                    p.LineTo(w, -14);
                    for (int i = 0; i < 6; i++)
                    {
                        // Six scallops run right to left along the top. They end at 0 with control
                        // points at 14, and a quadratic curve reaches only halfway to its control
                        // point, so their crests are at about 7.
                        float x0 = w - 2 * w * i / 6f, x1 = w - 2 * w * (i + 1) / 6f;
                        p.QuadTo((x0 + x1) / 2, 14, x1, 0);
                    }
                    p.Close();
                });
                Ink.Shape(c, ruffle, colour, shade: 2, highlight: false, line: 2.2f, outline: line);
                // The belt spans -26 to -14, so its upper edge meets the base of the ruffle;
                // together they lie over the plain waistband painted before the switch.
                using var belt = Ink.Round(0, -20, 2 * (WaistX + 8 + loose), 12, 4);
                Ink.Shape(c, belt, Ink.ShadeOf(colour), shade: 0, line: 2.4f, outline: line);
                DrawBow(c, 0, -20, 0.85f, Ink.Lighter(colour, 0.35f));
                foreach (float s in BothSides) Cuffs(c, s, t, loose, Ink.Lighter(colour, 0.2f));
                break;
            }
        }
    }

    /// <summary>Wide and ballooning legs would meet between the knees and read as a skirt.</summary>
    static bool LegsApart(Bottom kind) => kind is Bottom.Wide or Bottom.Sailor or Bottom.Harem or Bottom.Bloomers;

    /// <summary>The gap between the legs from the crotch down to the hems at t.</summary>
    static SKPath LegGap(float t)
    {
        // The wedge ends 30 units below the hem so that it cuts right through it. Its half width
        // there grows with leg length: about 5.9 at t = 0.36 and 10.8 at t = 0.97.
        float bottom = LegAt(1, t).Y - 30, g = 3 + 8 * t;
        return Ink.Poly(new(0, -104), new(-g, bottom), new(g, bottom));
    }

    /// <summary>Where ripped jeans are torn: centre and half width, at the knees and one thigh.</summary>
    static IEnumerable<(float X, float Y, float W)> RipPlaces()
    {
        var knee = LegAt(-1, 0.58f);
        yield return (knee.X + 2, knee.Y, 13);
        knee = LegAt(1, 0.6f);
        yield return (knee.X - 1, knee.Y + 2, 13);
        var thigh = LegAt(1, 0.28f);
        yield return (thigh.X + 4, thigh.Y, 9);
    }

    /// <summary>
    /// Each tear is an ellipse a little over half as high as it is wide: a half width of 13 gives a
    /// half height of 7.15. The caller owns the result and hands it on to Cut, which releases it.
    /// </summary>
    static SKPath Rips() => Ink.Union([.. RipPlaces().Select(r => Ink.Ellipse(r.X, r.Y, r.W, r.W * 0.55f))]);

    /// <summary>The bib and the braces of overalls: up the chest and over the shoulders.</summary>
    static void DrawBib(SKCanvas c, SKColor colour, SKColor line, SKColor stitch)
    {
        // The straps start at 40, below the bib's top edge at 46, and are painted first so the bib
        // covers their lower ends. Stroking 12 wide and then 8 on the same line leaves a rim of 2
        // on each side.
        foreach (float s in BothSides)
        {
            using var strap = Ink.Line2(s * 26, 40, s * 38, 80);
            Ink.Stroke(c, strap, line, 12);
            Ink.Stroke(c, strap, Ink.ShadeOf(colour), 8);
        }
        using var bib = Ink.Path(p =>
        {
            p.MoveTo(-34, -30);
            p.LineTo(-30, 46);
            p.LineTo(30, 46);
            p.LineTo(34, -30);
            p.Close();
        });
        Ink.Shape(c, bib, colour, shade: 4);
        using var pocket = Ink.Round(0, 18, 30, 24, 3);
        Ink.Shape(c, pocket, colour, shade: 0, highlight: false, line: 2f, outline: line);
        using var pocketStitch = Ink.Round(0, 18, 24, 18, 2);
        Ink.Stroke(c, pocketStitch, stitch, 1.4f);
        // The buttons come last because they sit on the bib, over the spot where the hidden strap
        // ends begin.
        foreach (float s in BothSides)
        {
            Ink.Circle(c, s * 25, 40, 5, Ink.Hex("#E8C070"));
            using var rim = Ink.Ellipse(s * 25, 40, 5, 5);
            Ink.Stroke(c, rim, Ink.Hex("#8A6A3A"), 1.4f);
        }
    }
}
