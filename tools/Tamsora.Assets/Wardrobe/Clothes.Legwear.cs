/*
 * Paints socks and shoes as vector pictures and registers them in a wardrobe category. Two tables
 * pair a style with colour numbers; the Add methods walk them, register an entry with the height
 * the item takes up, and attach a layer whose callback paints the look when it is run. Socks are
 * cut from the body's own leg and foot outlines, while shoes are built from fixed coordinates
 * around feet centred at x = 27 and -27. Y grows upwards, from soles near -326 to the waist near
 * -24, and offsets multiplied by s (1 or -1) are mirrored between the sides. Later shapes cover
 * earlier ones, so paint order matters.
 */
using SkiaSharp;
using Tamsora.Assets.Art;
using static Tamsora.Assets.Art.Body;

namespace Tamsora.Assets.Wardrobe;

/// <summary>The socks and shoes that came after the first ones: new shapes, some in two colourways.</summary>
public static partial class Clothes
{
    // ---- K: later socks ----

    public enum SockStyle { Tights, ThighHigh, Fishnet, Striped, Slouch, BowKnee, LaceAnkle, Argyle }

    /// <summary>One later pair of socks: shape, main and second colour (indices into <see cref="Cloth"/>).</summary>
    public readonly record struct SockLook(SockStyle Style, int Colour, int Second);

    /// <summary>
    /// Order matters here: AddSockStyles takes each code from the number of entries already in the
    /// category, so a look inserted in the middle shifts the codes after it. Tights, fishnets and
    /// slouch socks are painted in the main colour and its shades, which is why their rows repeat
    /// the same number.
    /// </summary>
    public static IReadOnlyList<SockLook> SockLooks() =>
    [
        new(SockStyle.Tights, 10, 10), new(SockStyle.ThighHigh, 17, 15), new(SockStyle.Fishnet, 17, 17),
        new(SockStyle.Striped, 15, 1), new(SockStyle.Slouch, 15, 15), new(SockStyle.BowKnee, 15, 1),
        new(SockStyle.LaceAnkle, 0, 15), new(SockStyle.Argyle, 10, 16), new(SockStyle.Tights, 0, 0),
        new(SockStyle.Striped, 12, 4),
    ];

    /// <summary>Tights and fishnets reach the waist: their picture is taller than the other socks'.</summary>
    public static readonly Frame TightsFrame = new(180, 320, 0, -170);

    /// <summary>
    /// Picks both the frame and the top height in AddSockStyles. It has to agree with the first
    /// switch in DrawSockStyle, where the same two styles are painted as one picture for both legs.
    /// </summary>
    static bool ToTheWaist(SockStyle style) => style is SockStyle.Tights or SockStyle.Fishnet;

    /// <summary>
    /// Appends one entry and one layer per look. Leg-high socks take their top from StyleSockTop,
    /// the same fraction the drawing cuts at, so the registered height follows the picture.
    /// </summary>
    static void AddSockStyles(Category cat)
    {
        foreach (var look in SockLooks())
        {
            var frame = ToTheWaist(look.Style) ? TightsFrame : SocksFrame;
            // The tights' hips are cut at -26 in TightsShape, so -24 leaves a little room above
            // them; change the two together.
            float top = ToTheWaist(look.Style) ? -24 : LegAt(1, StyleSockTop(look.Style)).Y;
            string code = cat.Code(cat.Entries.Count + 1, false);
            // The height runs from top down to SoleY, and the last number is the middle of that
            // span measured from the frame's own Y. The casts drop fractions towards zero.
            cat.Entry(code, frame, 120, (int)(top - SoleY), 0, (int)((top + SoleY) / 2 - frame.Y));
            // The lambda keeps its own look, because foreach gives a fresh variable on each pass;
            // painting happens only when the layer calls it.
            cat.Layer(code, frame, (c, _) => DrawSockStyle(c, look), null);
        }
    }

    // Thigh-highs stop just below the underwear's leg openings (y -122), which they would otherwise cover.
    static float StyleSockTop(SockStyle style) => style switch
    {
        SockStyle.ThighHigh => 0.29f, SockStyle.Striped => 0.5f, SockStyle.Slouch => 0.52f, SockStyle.BowKnee => 0.55f,
        SockStyle.LaceAnkle => 0.9f, SockStyle.Argyle => 0.6f, _ => 0.02f,
    };

    /// <summary>
    /// A sock's outline: the body's own leg from t0 down, a little grown, and the foot. Up the thigh the leg is
    /// wider than the centre-line tube the first socks follow, and its skin showed beside a tube there.
    /// </summary>
    static SKPath SockShape(float s, float t0, float loose = 1.5f)
    {
        using var leg = Body.Leg(s);
        // The rim straddles the leg's edge, so half of it falls outside: a thickness of 2 * loose
        // grows the leg by loose, 1.5 on each side by default.
        using var rim = Ink.Thick(leg, 2 * loose);
        using var grownLeg = Ink.Union(leg, rim);
        float top = LegAt(s, t0).Y;
        // A rectangle given by centre and size that spans from y = -400 up to top. With top = -100
        // the centre is -250 and the height 300, giving -400 to -100. Top must stay above -400 or
        // the height turns negative.
        using var below = Ink.Round(0, (top - 400) / 2, 400, top + 400, 0);
        // Op returns null when the path operation fails; an empty path then stands in, and the
        // result is the foot alone.
        using var tube = grownLeg.Op(below, SKPathOp.Intersect) ?? new SKPath();
        using var foot = Body.Foot(s);
        using var grown = Ink.Thick(foot, 3);
        // The foot is added after the cut, so it stays whole however low the sock starts. The
        // caller owns the returned path and disposes it.
        return Ink.Union(tube, foot, grown);
    }

    /// <summary>The middle of a sock's top edge at y and half its width there, with a little room for a band.</summary>
    static (SKPoint Top, float Half) Across(SKPath sock, float y)
    {
        // The strip is 2 high and lies from y - 4 to y - 2, just inside the sock, so that it
        // measures cloth and not the cut edge itself. Its bounds give the width: a strip from x =
        // 20 to 50 yields a middle of 35 and a half width of 16. The path must hold a single leg,
        // since bounds over two would span the gap. If nothing is hit, the middle is 0 and the
        // half width 1.
        using var line = Ink.Round(0, y - 3, 400, 2, 0);
        using var strip = sock.Op(line, SKPathOp.Intersect);
        var b = strip?.Bounds ?? SKRect.Empty;
        return (new SKPoint(b.MidX, y), b.Width / 2 + 1);
    }

    /// <summary>
    /// Joins hips and both legs into one path, so that neither outline nor clip shows a seam where
    /// they meet. The legs start at 0.02, almost at the top, to overlap the hips. The caller
    /// disposes the result.
    /// </summary>
    static SKPath TightsShape()
    {
        using var hips = Hips(-26, 2);
        using var l = SockShape(-1, 0.02f);
        using var r = SockShape(1, 0.02f);
        return Ink.Union(hips, l, r);
    }

    /// <summary>
    /// Works in two stages. Tights and fishnets need both legs and the hips at once, so the first
    /// switch paints them and returns; the rest fall through to the loop, which paints one leg per
    /// pass. A new style needs a case in one of the two, or nothing is drawn for it.
    /// </summary>
    static void DrawSockStyle(SKCanvas c, SockLook look)
    {
        var colour = C(look.Colour);
        var second = C(look.Second);
        var line = Ink.OutlineOf(colour);
        float t0 = StyleSockTop(look.Style);
        switch (look.Style)
        {
            case SockStyle.Tights:
            {
                using var tights = TightsShape();
                Ink.Shape(c, tights, colour, shade: 6, highlight: false);
                using var seam = Ink.Line2(0, -40, 0, -100);
                Ink.Stroke(c, seam, line.WithAlpha(150), 1.8f);
                // The sheen of knit down each leg and a soft shade at the knees tell tights from trousers.
                foreach (float s in BothSides)
                {
                    var hip = LegAt(s, 0.12f);
                    var ankle = LegAt(s, 0.9f);
                    // Subtracting s times an offset moves the line towards the body's middle on
                    // either leg. The shift shrinks from 6 at the hip to 3 at the ankle as the leg
                    // narrows.
                    using var sheen = Ink.Curve(hip.X - s * 6, hip.Y, LegAt(s, 0.5f).X - s * 4, LegAt(s, 0.5f).Y, ankle.X - s * 3, ankle.Y);
                    Ink.Stroke(c, sheen, Ink.Lighter(colour, 0.55f).WithAlpha(150), 4f);
                    using var knee = Ink.Curve(s * 38, KneeY + 4, s * 30, KneeY - 4, s * 22, KneeY + 4);
                    Ink.Stroke(c, knee, line.WithAlpha(120), 2f);
                }
                // Painted last so that it lies over the upper edge of the tights.
                Waistband(c, Ink.ShadeOf(colour), -28, 14, 8);
                return;
            }
            case SockStyle.Fishnet:
            {
                // A diamond net over the skin, with a solid band at the waist and solid toes.
                using var tights = TightsShape();
                c.Save();
                c.ClipPath(tights, SKClipOperation.Intersect, true);
                var b = tights.Bounds;
                // Each line moves sideways by the full height of the shape, so the sweep starts
                // one height to the left to reach the left edge. For bounds from -50 to 50 and a
                // height of 300, the first line runs from x = -350 to -50 and just touches the
                // corner. Lines that overshoot are cut by the clip, and 11 is the sideways gap
                // between neighbours.
                for (float d = b.Left - b.Height; d < b.Right + b.Height; d += 11)
                {
                    using var a = Ink.Line2(d, b.Top, d + b.Height, b.Bottom);
                    using var z = Ink.Line2(d, b.Bottom, d + b.Height, b.Top);
                    Ink.Stroke(c, a, colour, 1.8f);
                    Ink.Stroke(c, z, colour, 1.8f);
                }
                foreach (float s in BothSides)
                {
                    // Covers y -323 to -301 and is wider than the foot; the clip, still active
                    // here, trims it to the toes' shape.
                    using var toes = Ink.Round(s * 27, -312, 60, 22, 8);
                    Ink.Fill(c, toes, colour);
                }
                c.Restore();
                // Stroked after Restore, because the clip would cut away the outer half of the
                // line.
                Ink.Stroke(c, tights, colour, 2.2f);
                Waistband(c, colour, -28, 14, 8);
                return;
            }
        }

        foreach (float s in BothSides)
        {
            using var outline = SockShape(s, t0);
            // Measures the finished outline at the very height it was cut, so bands, lace and bows
            // fit the cloth's real width and not an estimate.
            var (top, hw) = Across(outline, LegAt(s, t0).Y);
            switch (look.Style)
            {
                case SockStyle.ThighHigh:
                {
                    // Only another name for outline, which the enclosing using disposes; it must
                    // not get a using of its own.
                    var sock = outline;
                    Ink.Shape(c, sock, colour);
                    // A lace band just under the top edge.
                    using var lace = Ink.Path(p =>
                    {
                        p.MoveTo(top.X - hw, top.Y);
                        p.LineTo(top.X + hw, top.Y);
                        // Four scallops run from right to left, each hw / 2 wide. With hw = 20
                        // they end at 10, 0, -10 and -20 from the middle. The control point at -22
                        // lies lower than the ends at -12, so the curves hang down, and Close
                        // returns up the left side.
                        for (int i = 0; i < 4; i++)
                        {
                            float x0 = top.X + hw - 2 * hw * i / 4, x1 = top.X + hw - 2 * hw * (i + 1) / 4;
                            p.QuadTo((x0 + x1) / 2, top.Y - 22, x1, top.Y - 12);
                        }
                        p.Close();
                    });
                    Ink.Shape(c, lace, second, shade: 0, highlight: false, line: 1.8f);
                    // The half step puts a dot in the middle of each scallop: at -15, -5, 5 and 15
                    // when hw is 20.
                    for (int i = 0; i < 4; i++) Ink.Circle(c, top.X - hw + 2 * hw * (i + 0.5f) / 4, top.Y - 9, 2, Ink.ShadeOf(second));
                    DrawBow(c, top.X + s * (hw - 6), top.Y - 4, 0.35f, C(1));
                    break;
                }
                case SockStyle.Striped:
                case SockStyle.Argyle:
                {
                    var sock = outline;
                    Ink.Fill(c, sock, colour);
                    c.Save();
                    c.ClipPath(sock, SKClipOperation.Intersect, true);
                    // Stripes are 9 high and start every 18, so both colours get equal shares.
                    // With the top at -200 they cover -208 to -217, then -226 to -235. They reach
                    // 40 to either side of the top's middle, and the clip trims them to the leg.
                    if (look.Style == SockStyle.Striped)
                        for (float y = top.Y - 8; y > AnkleY - 4; y -= 18)
                            c.DrawRect(new SKRect(top.X - 40, y - 9, top.X + 40, y), Ink.FillPaint(second));
                    else
                        for (float y = top.Y - 18, row = 0; y > AnkleY; y -= 22, row++)
                        {
                            // Turns a height back into a fraction along the leg, so the diamonds
                            // follow its slant: y = -60 gives 0, AnkleY gives 1 and halfway gives
                            // 0.5. The diamonds are 22 high, equal to the row step, so they touch
                            // tip to tip.
                            float x = LegAt(s, (y + 60) / (AnkleY + 60)).X;
                            using var diamond = Ink.Poly(new(x, y + 11), new(x + 9, y), new(x, y - 11), new(x - 9, y));
                            Ink.Fill(c, diamond, row % 2 == 0 ? second : Ink.Lighter(colour, 0.35f));
                            using var cross = Ink.Line2(x - 16, y + 11, x + 16, y - 11);
                            Ink.Stroke(c, cross, Ink.Hex("#FFFFFF").WithAlpha(170), 1.2f);
                        }
                    // Toe and heel in the second colour.
                    using var toe = Ink.Round(s * 27, -314, 60, 16, 7);
                    // Only striped socks use the second colour here; argyle takes a shade of the
                    // main colour, leaving the second for its diamonds.
                    Ink.Fill(c, toe, look.Style == SockStyle.Striped ? second : Ink.ShadeOf(colour));
                    // The clip has to end before the outline and band, since both reach past the
                    // sock's edge.
                    c.Restore();
                    Ink.Stroke(c, sock, line);
                    // Spans top.Y + 1 to top.Y - 7, which hides the cut edge and ends where the
                    // first argyle diamond's tip begins.
                    using var band = Ink.Round(top.X, top.Y - 3, 2 * hw + 2, 8, 3);
                    Ink.Shape(c, band, Ink.ShadeOf(colour), line: 2f, shade: 0, highlight: false, outline: line);
                    break;
                }
                case SockStyle.Slouch:
                {
                    // Loose socks: a wide tube bunched in soft rings down to the ankle.
                    using var slouch = Ink.Path(p =>
                    {
                        // The path goes along the top edge, down the right side in five bulges and
                        // back up the left.
                        var a = LegAt(s, t0);
                        float wTop = LegHalfWidth(t0) + 3;
                        p.MoveTo(a.X - wTop, a.Y);
                        p.LineTo(a.X + wTop, a.Y);
                        for (int k = 1; k <= 5; k++)
                        {
                            // Joints divide the stretch from t0 to 0.98 into five. With t0 = 0.52
                            // they fall at 0.612, 0.704 and so on, with control points halfway
                            // between them. The extra width grows from 9.5 to 15.5, so the sock
                            // gets looser downwards, and the added 4 at the control point makes
                            // each ring bulge.
                            float u = t0 + (0.98f - t0) * k / 5;
                            var m = LegAt(s, u);
                            float w = LegHalfWidth(u) + 8 + k * 1.5f;
                            var prev = LegAt(s, t0 + (0.98f - t0) * (k - 0.5f) / 5);
                            p.QuadTo(prev.X + w + 4, prev.Y, m.X + w, m.Y);
                        }
                        // Mirrors the right side using the joint above, k - 1, so widths match at
                        // equal heights. The first curve starts at the right-hand bottom corner
                        // and so crosses the ankle, where the foot joined on below overlaps it.
                        for (int k = 5; k >= 1; k--)
                        {
                            float u = t0 + (0.98f - t0) * (k - 1) / 5;
                            var m = LegAt(s, u);
                            float w = LegHalfWidth(u) + 8 + (k - 1) * 1.5f;
                            var prev = LegAt(s, t0 + (0.98f - t0) * (k - 0.5f) / 5);
                            // The last curve, k == 1, ends at the half width used by MoveTo, not
                            // at w, so the outline closes without a step at the top.
                            p.QuadTo(prev.X - w - 4, prev.Y, m.X - (k == 1 ? LegHalfWidth(t0) + 3 : w), m.Y);
                        }
                        p.Close();
                    });
                    // Starts at 0.9, above the rings' end at 0.98, so the two parts overlap and
                    // the union gets a single outline.
                    using var foot = SockShape(s, 0.9f);
                    using var all = Ink.Union(slouch, foot);
                    Ink.Shape(c, all, colour);
                    for (int k = 1; k < 5; k++)
                    {
                        var m = LegAt(s, t0 + (0.98f - t0) * k / 5);
                        // With 6 added, the folds stay inside the outline, which has at least 9.5
                        // at these joints, so no clip is needed.
                        float w = LegHalfWidth(t0 + (0.98f - t0) * k / 5) + 6;
                        using var fold = Ink.Curve(m.X - w, m.Y + 2, m.X, m.Y - 6, m.X + w, m.Y + 2);
                        Ink.Stroke(c, fold, line.WithAlpha(130), 1.8f);
                    }
                    break;
                }
                case SockStyle.BowKnee:
                {
                    var sock = outline;
                    Ink.Shape(c, sock, colour);
                    using var band = Ink.Round(top.X, top.Y - 5, 2 * hw + 2, 12, 3);
                    Ink.Shape(c, band, second, line: 2f, shade: 0, highlight: false);
                    DrawBow(c, top.X + s * (hw - 2), top.Y - 6, 0.5f, second);
                    break;
                }
                case SockStyle.LaceAnkle:
                {
                    var sock = outline;
                    Ink.Shape(c, sock, colour);
                    // Two rows of lace frills flaring out over the ankle.
                    for (int row = 0; row < 2; row++)
                    {
                        // The first row is the upper one, and the second overlaps it 12 lower and
                        // 3 narrower on each side. Each frill's top edge is 4 narrower per side
                        // than its hem, which gives the flare. The upper row's edge stands 20
                        // above the sock's top.
                        float y = top.Y + 10 - row * 12, w = hw + 10 - row * 3;
                        using var frill = Ink.Path(p =>
                        {
                            p.MoveTo(top.X - w + 4, y + 10);
                            p.LineTo(top.X + w - 4, y + 10);
                            for (int i = 0; i < 5; i++)
                            {
                                float x0 = top.X + w - 2 * w * i / 5, x1 = top.X + w - 2 * w * (i + 1) / 5;
                                p.QuadTo((x0 + x1) / 2, y - 10, x1, y);
                            }
                            p.Close();
                        });
                        Ink.Shape(c, frill, row == 0 ? second : Ink.Lighter(colour, 0.5f), shade: 0, highlight: false, line: 1.8f);
                    }
                    break;
                }
            }
        }
    }

    // ---- L: later shoes ----

    public enum ShoeStyle
    {
        BalletFlats, Platform, Geta, RollerSkates, Slippers, CowboyBoots, Chelsea, SnowBoots, FlipFlops, Wedges, LaceUpBoots,
    }

    /// <summary>One later pair of shoes: shape, main and second colour (indices into <see cref="Cloth"/>).</summary>
    public readonly record struct ShoeLook(ShoeStyle Style, int Colour, int Second);

    /// <summary>
    /// As with the socks, position decides the code in AddShoeStyles, so further colourways of a
    /// style belong at the end, not beside their first row.
    /// </summary>
    public static IReadOnlyList<ShoeLook> ShoeLooks() =>
    [
        new(ShoeStyle.BalletFlats, 0, 15), new(ShoeStyle.Platform, 17, 15), new(ShoeStyle.Geta, 1, 13),
        new(ShoeStyle.RollerSkates, 15, 0), new(ShoeStyle.Slippers, 0, 15), new(ShoeStyle.CowboyBoots, 13, 14),
        new(ShoeStyle.Chelsea, 17, 16), new(ShoeStyle.SnowBoots, 8, 15), new(ShoeStyle.FlipFlops, 6, 4),
        new(ShoeStyle.Wedges, 15, 14), new(ShoeStyle.LaceUpBoots, 13, 14),
        new(ShoeStyle.BalletFlats, 11, 15), new(ShoeStyle.Platform, 0, 15), new(ShoeStyle.RollerSkates, 9, 4),
        new(ShoeStyle.Slippers, 11, 15), new(ShoeStyle.SnowBoots, 1, 15), new(ShoeStyle.FlipFlops, 9, 15),
        new(ShoeStyle.LaceUpBoots, 17, 16),
    ];

    /// <summary>
    /// For boots, skates, ballet flats and wedges this height also places parts of the drawing, so
    /// changing it moves the picture as well as the entry. The styles that share -284 use it only
    /// for the entry, as their shapes have fixed heights.
    /// </summary>
    static float StyleShoeTop(ShoeStyle style) => style switch
    {
        ShoeStyle.CowboyBoots => -212, ShoeStyle.LaceUpBoots => -196, ShoeStyle.SnowBoots => -236, ShoeStyle.Chelsea => -256,
        ShoeStyle.RollerSkates => -254, ShoeStyle.BalletFlats => -262, ShoeStyle.Wedges => -268, _ => -284,
    };

    /// <summary>Where the shoe's lowest part sits: platforms, geta and skates stand below the sole.</summary>
    static float StyleShoeBottom(ShoeStyle style) => style switch
    {
        ShoeStyle.Platform => -338, ShoeStyle.Geta => -340, ShoeStyle.RollerSkates => -341, ShoeStyle.SnowBoots => -330, _ => -326,
    };

    static void AddShoeStyles(Category cat)
    {
        foreach (var look in ShoeLooks())
        {
            // The bottom is not used by the drawing, so it must be kept in step by hand. The
            // platform's sole, for example, is centred at -328 and 20 high, which ends at the -338
            // given by StyleShoeBottom.
            float top = StyleShoeTop(look.Style), bottom = StyleShoeBottom(look.Style);
            string code = cat.Code(cat.Entries.Count + 1, false);
            // For the platform, -284 and -338 give a height of 54 and a middle of -311, which is
            // then measured from ShoesFrame.Y.
            cat.Entry(code, ShoesFrame, 130, (int)(top - bottom), 0, (int)((top + bottom) / 2 - ShoesFrame.Y));
            cat.Layer(code, ShoesFrame, (c, _) => DrawShoeStyle(c, look), null);
        }
    }

    /// <summary>The toe of a shoe around the foot at cx; it points outward a little, like the foot.</summary>
    static SKPath Toe(float cx, float s, float top = -282) => Ink.Smooth(new(cx - s * 16, top), new(cx + s * 18, top - 8),
        new(cx + s * 22, -310), new(cx + s * 10, -324), new(cx - s * 16, -324), new(cx - s * 22, -308));

    /// <summary>A boot: the toe joined to a shaft up the leg to top, widening by flare at the top.</summary>
    static SKPath Boot(float cx, float s, float top, float flare = 0)
    {
        using var toe = Toe(cx, s);
        // The shaft begins at -300, inside the toe, so the union leaves no gap. Flare counts once
        // per side: the 42 wide shaft is 48 at the top when flare is 3.
        using var shaft = Ink.Poly(new(cx - 21, -300), new(cx + 21, -300), new(cx + 21 + flare, top), new(cx - 21 - flare, top));
        // The rim spans top - 1 to top + 9, so a boot ends a little above the top it was given.
        using var rounded = Ink.Round(cx, top + 4, 42 + 2 * flare, 10, 4);
        return Ink.Union(toe, shaft, rounded);
    }

    /// <summary>A soft, tufted oval (fur, fluff): a smooth outline whose radius rises and falls n times.</summary>
    static SKPath Tufted(float x, float y, float rx, float ry, int n, float depth)
    {
        // Points at even places lie on the plain oval and odd ones stand out by depth. Steps of pi
        // / n over 2 * n points make exactly one turn: n = 14 gives 28 points, and with rx = 26
        // and depth 0.1 the tufts reach 28.6.
        var pts = new SKPoint[2 * n];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * i / n, r = i % 2 == 0 ? 1 : 1 + depth;
            pts[i] = new SKPoint(x + MathF.Cos(a) * rx * r, y + MathF.Sin(a) * ry * r);
        }
        return Ink.Smooth(pts);
    }

    static void Sole(SKCanvas c, float cx, float y, float h, SKColor colour, float w = 50)
    {
        // The middle of the sole is at y, not its top. The corner radius is capped at half the
        // height, so a sole 6 high gets 3 and those of 8 or more get 4.
        using var sole = Ink.Round(cx, y, w, h, Math.Min(4, h / 2));
        Ink.Shape(c, sole, colour, shade: 0, highlight: false, line: 2.2f);
    }

    /// <summary>
    /// Paints each foot from back to front around its own centre, cx. Offsets with s tell inner
    /// from outer side; those without are the same on both feet. A sole may be 54 wide at most
    /// before the two meet across x = 0.
    /// </summary>
    static void DrawShoeStyle(SKCanvas c, ShoeLook look)
    {
        var colour = C(look.Colour);
        var second = C(look.Second);
        var line = Ink.OutlineOf(colour);
        foreach (float s in BothSides)
        {
            float cx = s * 27, top = StyleShoeTop(look.Style);
            switch (look.Style)
            {
                case ShoeStyle.BalletFlats:
                {
                    // Ribbons criss-cross up the ankle from a low-cut toe.
                    foreach (float k in BothSides)
                    {
                        using var ribbon = Ink.Open(new(cx + k * 14, -298), new(cx - k * 10, -282), new(cx + k * 12, -270), new(cx - k * 4, top));
                        // A wide dark stroke under a narrower coloured one leaves an edge of 1.2
                        // on each side. The straps further down are drawn the same way.
                        Ink.Stroke(c, ribbon, line, 5f);
                        Ink.Stroke(c, ribbon, second, 2.6f);
                    }
                    using var toe = Toe(cx, s, -296);
                    Ink.Shape(c, toe, colour, shade: 5);
                    Sole(c, cx, -322, 7, Ink.ShadeOf(colour));
                    DrawBow(c, cx + s * 4, -300, 0.35f, second);
                    break;
                }
                case ShoeStyle.Platform:
                {
                    using var toe = Toe(cx, s);
                    Ink.Shape(c, toe, colour, shade: 5);
                    Sole(c, cx, -328, 20, second, 54);
                    using var ridge = Ink.Line2(cx - 24, -330, cx + 24, -330);
                    Ink.Stroke(c, ridge, Ink.ShadeOf(second), 2f);
                    using var strap = Ink.Line2(cx - s * 16, -292, cx + s * 16, -294);
                    Ink.Stroke(c, strap, line, 5);
                    Ink.Circle(c, cx + s * 12, -293, 3.2f, Ink.Hex("#FFE08A"));
                    break;
                }
                case ShoeStyle.Geta:
                {
                    // A wooden board on two teeth, held by a thong strap: the foot stays bare.
                    var wood = Ink.Hex("#D9A066");
                    // The teeth come before the board, whose lower edge at -327 covers their tops
                    // at -325.
                    foreach (float tooth in new[] { -12f, 12f })
                    {
                        using var t = Ink.Round(cx + tooth, -332, 12, 14, 2);
                        Ink.Shape(c, t, Ink.ShadeOf(wood), shade: 0, highlight: false, line: 2f);
                    }
                    Sole(c, cx, -322, 10, wood, 52);
                    foreach (float k in BothSides)
                    {
                        using var thong = Ink.Curve(cx + s * 8, -314, cx + s * 2 + k * 6, -300, cx + k * 20, -296);
                        Ink.Stroke(c, thong, line, 6f);
                        Ink.Stroke(c, thong, colour, 3.6f);
                    }
                    break;
                }
                case ShoeStyle.RollerSkates:
                {
                    // Wheels first, then plate, then boot, so each part hides the top of the one
                    // beneath it. The wheels reach down to -341, the bottom registered for skates.
                    foreach (float w in new[] { -14f, 14f })
                    {
                        Ink.Circle(c, cx + w, -333, 8, second);
                        using var rim = Ink.Ellipse(cx + w, -333, 8, 8);
                        Ink.Stroke(c, rim, Ink.OutlineOf(second), 2f);
                        Ink.Circle(c, cx + w, -333, 2.5f, Ink.Hex("#FFFFFF"));
                    }
                    using var plate = Ink.Round(cx, -325, 48, 6, 2);
                    Ink.Shape(c, plate, Ink.Hex("#B8B8C4"), shade: 0, highlight: false, line: 2f);
                    using var boot = Boot(cx, s, top);
                    Ink.Shape(c, boot, colour, shade: 5);
                    Sole(c, cx, -320, 6, Ink.ShadeOf(colour));
                    for (int k = 0; k < 4; k++)
                    {
                        using var lace = Ink.Line2(cx - 7, top - 8 - k * 9, cx + 7, top - 12 - k * 9);
                        Ink.Stroke(c, lace, second, 2.4f);
                    }
                    Ink.Circle(c, cx + s * 20, -322, 5, Ink.Hex("#E5484D"));
                    break;
                }
                case ShoeStyle.Slippers:
                {
                    // Fluffy: a round puff with a soft, tufted edge and a pompom.
                    using var fluffy = Tufted(cx + s * 2, -305, 26, 19, 14, 0.1f);
                    Ink.Shape(c, fluffy, colour, shade: 4);
                    Ink.Circle(c, cx + s * 4, -290, 9, second);
                    using var pom = Ink.Ellipse(cx + s * 4, -290, 9, 9);
                    Ink.Stroke(c, pom, Ink.OutlineOf(second), 2f);
                    break;
                }
                case ShoeStyle.CowboyBoots:
                {
                    using var boot = Boot(cx, s, top, 3);
                    // A V notch at the top, front and back.
                    using var notch = Ink.Poly(new(cx - 8, top + 6), new(cx + 8, top + 6), new(cx, top - 8));
                    // If the cut fails, the boot is drawn without its notch. The fallback is a
                    // copy, so that cut and boot each dispose a path of their own.
                    using var cut = boot.Op(notch, SKPathOp.Difference) ?? new SKPath(boot);
                    Ink.Shape(c, cut, colour, shade: 5);
                    // These heights are fixed and do not follow top, so the stitching has to be
                    // moved by hand if the shaft's height changes.
                    using var swirl = Ink.Open(new(cx - 10, -236), new(cx, -252), new(cx + 10, -236), new(cx, -222));
                    Ink.Stroke(c, swirl, second, 2.4f);
                    using var toeCap = Ink.Curve(cx - s * 18, -306, cx + s * 2, -296, cx + s * 20, -306);
                    Ink.Stroke(c, toeCap, second, 2.4f);
                    Sole(c, cx, -322, 8, Ink.ShadeOf(Ink.ShadeOf(colour)));
                    break;
                }
                case ShoeStyle.Chelsea:
                {
                    using var boot = Boot(cx, s, top);
                    Ink.Shape(c, boot, colour, shade: 5);
                    // The elastic side panel and the pull tab.
                    using var gore = Ink.Smooth(new(cx + s * 6, top + 2), new(cx + s * 18, top + 2), new(cx + s * 14, -290), new(cx + s * 8, -286));
                    // The panel's upper edge follows top while its lower end stays near -290, so
                    // it stretches with the shaft. It borrows the boot's line colour to look like
                    // part of it.
                    Ink.Shape(c, gore, second, shade: 0, highlight: false, line: 2f, outline: line);
                    using var tab = Ink.Round(cx - s * 10, top + 4, 8, 12, 3);
                    Ink.Shape(c, tab, Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2f, outline: line);
                    Sole(c, cx, -322, 9, Ink.ShadeOf(Ink.ShadeOf(colour)));
                    break;
                }
                case ShoeStyle.SnowBoots:
                {
                    using var boot = Boot(cx, s, top, 5);
                    Ink.Shape(c, boot, colour, shade: 5);
                    // Centred on the boot's top and painted over it to hide the edge: 29 reaches 3
                    // beyond the flared shaft's half width of 26.
                    using var fur = Tufted(cx, top, 29, 10, 12, 0.14f);
                    Ink.Shape(c, fur, second, shade: 3, line: 2.2f);
                    Sole(c, cx, -324, 12, Ink.Hex("#6E6A78"), 54);
                    for (int k = -2; k <= 2; k++)
                    {
                        using var tread = Ink.Line2(cx + k * 9, -320, cx + k * 9, -328);
                        Ink.Stroke(c, tread, Ink.Hex("#4A4654"), 2f);
                    }
                    Ink.Circle(c, cx, -262, 5, second);
                    break;
                }
                case ShoeStyle.FlipFlops:
                {
                    Sole(c, cx, -320, 10, colour, 52);
                    foreach (float k in BothSides)
                    {
                        using var strap = Ink.Curve(cx + s * 10, -312, cx + s * 4 + k * 6, -296, cx + k * 20, -290);
                        Ink.Stroke(c, strap, Ink.OutlineOf(second), 6f);
                        Ink.Stroke(c, strap, second, 3.6f);
                    }
                    // Comes after the straps so that it covers the spot where they draw together;
                    // its centre dot must share the same position.
                    using var flower = Ink.Flower(cx + s * 8, -300, 9);
                    Ink.Shape(c, flower, Ink.Hex("#FFFFFF"), shade: 0, highlight: false, line: 1.6f, outline: Ink.OutlineOf(second));
                    Ink.Circle(c, cx + s * 8, -300, 2.5f, Ink.Hex("#FFC940"));
                    break;
                }
                case ShoeStyle.Wedges:
                {
                    // An espadrille: a rope wedge sole, a canvas toe and ties around the ankle.
                    using var tie = Ink.Round(cx - s * 2, top - 6, 32, 6, 3);
                    Ink.Shape(c, tie, second, shade: 0, highlight: false, line: 1.8f);
                    using var toe = Toe(cx, s, -292);
                    Ink.Shape(c, toe, colour, shade: 5);
                    using var wedge = Ink.Round(cx, -324, 52, 14, 4);
                    Ink.Shape(c, wedge, second, shade: 0, highlight: false, line: 2.2f);
                    c.Save();
                    c.ClipPath(wedge, SKClipOperation.Intersect, true);
                    // Starts 4 outside the wedge's left edge so that the slanted strands leave no
                    // bare corner; the clip removes what sticks out.
                    for (float x = cx - 30; x < cx + 30; x += 6)
                    {
                        using var rope = Ink.Line2(x, -318, x + 5, -331);
                        Ink.Stroke(c, rope, Ink.ShadeOf(second), 1.6f);
                    }
                    c.Restore();
                    break;
                }
                case ShoeStyle.LaceUpBoots:
                {
                    using var boot = Boot(cx, s, top, 2);
                    Ink.Shape(c, boot, colour, shade: 5);
                    // The number of crosses follows the shaft's height. From a top of -196 they
                    // start at -204 and go down in steps of 12 to -288, making eight, each 9 high
                    // with a gap of 3.
                    for (float y = top - 8; y > -292; y -= 12)
                    {
                        using var a = Ink.Line2(cx - 8, y, cx + 8, y - 9);
                        using var b = Ink.Line2(cx + 8, y, cx - 8, y - 9);
                        Ink.Stroke(c, a, second, 2.2f);
                        Ink.Stroke(c, b, second, 2.2f);
                        Ink.Circle(c, cx - 9, y, 1.8f, Ink.Hex("#E8C070"));
                        Ink.Circle(c, cx + 9, y, 1.8f, Ink.Hex("#E8C070"));
                    }
                    Sole(c, cx, -322, 9, Ink.ShadeOf(Ink.ShadeOf(colour)));
                    break;
                }
            }
        }
    }
}
