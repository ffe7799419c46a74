/*
 * Draws five wardrobe categories of accessories as vector shapes on a Skia canvas. Each category
 * method registers ten kinds, giving each a code, an entry and a layer whose callback runs the
 * matching Draw method, and then an Add method extends the same category before it is returned.
 * The kind number, 0 to 9, selects shape, colour and trimmings inside the Draw methods.
 * Coordinates are shared with the character's body, with y growing upwards, and later drawing
 * covers earlier, so the order of calls decides what is seen.
 */
using SkiaSharp;
using Tamsora.Assets.Art;
using static Tamsora.Assets.Art.Body;

namespace Tamsora.Assets.Wardrobe;

/// <summary>Necklaces (M), earrings (N), bags (O), hairbands (P) and glasses (Q).</summary>
public static partial class Accessories
{
    /// <summary>
    /// Multiplying an x coordinate by each factor draws a pair of parts mirrored about the body's
    /// centre line at x = 0.
    /// </summary>
    static readonly float[] BothSides = [-1f, 1f];
    static readonly string[] Gems = ["#FF6F91", "#5B8DEF", "#FFD54F", "#8EDDC0", "#B9A3EE", "#E5484D", "#FFFFFF", "#FFA94D", "#4DB6AC", "#F59AB5"];
    /// <summary>
    /// Wraps round the ten colours, so Gem(12) is the same as Gem(2). The index must not be
    /// negative, as the remainder would be too.
    /// </summary>
    static SKColor Gem(int i) => Ink.Hex(Gems[i % Gems.Length]);
    static readonly SKColor Gold = Ink.Hex("#F2C14E"), Silver = Ink.Hex("#D7DCE6");

    // ---- M: necklaces ----

    public static readonly Frame NecklaceFrame = new(150, 138, 0, 42);

    public static Category Necklaces()
    {
        var cat = new Category('M');
        for (int i = 0; i < 10; i++)
        {
            // The callback captures this copy. Capturing i itself would share one variable among
            // all ten callbacks, and any that ran after the loop would see 10.
            int kind = i;
            // Codes count from 1 while kinds count from 0, so kind 0 gets the code for number 1.
            string code = cat.Code(i + 1, false);
            cat.Entry(code, NecklaceFrame);
            cat.Layer(code, NecklaceFrame, (c, _) => DrawNecklace(c, kind), null);
        }
        // Comes after the loop, so the ten kinds above are registered first.
        AddLaterNecklaces(cat);
        return cat;
    }

    static void DrawNecklace(SKCanvas c, int kind)
    {
        var chain = kind % 2 == 0 ? Gold : Silver;
        // Depth sets how far the chain hangs. The curve's control point lies 1.6 times depth below
        // 82 and its lowest point half as far, so depth 50 reaches y = 42 and depth 68 reaches
        // 27.6.
        float depth = kind is 3 or 7 ? 68 : 50;
        using var curve = Ink.Curve(-26, 82, 0, 82 - depth * 1.6f, 26, 82);
        switch (kind)
        {
            case 3:
            case 7:
                // Pearls or beads along the curve.
                for (int k = 0; k <= 12; k++)
                {
                    // The quadratic curve formula with the same three points as the chain, giving
                    // 13 evenly stepped beads. At k = 6, t is 0.5, x is 0 and y is 27.6. Changing
                    // the chain's points means changing them here too.
                    float t = k / 12f, x = (1 - t) * (1 - t) * -26 + 2 * t * (1 - t) * 0 + t * t * 26;
                    float y = (1 - t) * (1 - t) * 82 + 2 * t * (1 - t) * (82 - depth * 1.6f) + t * t * 82;
                    using var bead = Ink.Ellipse(x, y, 5, 5);
                    Ink.Shape(c, bead, kind == 3 ? Ink.Hex("#FFF8F0") : Gem(k), line: 1.4f, shade: 1.5f);
                }
                return;
            case 5:
            {
                // The choker and the collar below have shapes of their own and return early, so
                // neither gets the chain or a pendant.
                using var choker = Ink.Round(0, 96, 40, 9, 4);
                Ink.Shape(c, choker, Ink.Hex("#3D3A45"), shade: 0, line: 1.6f);
                Clothes.DrawBow(c, 0, 92, 0.45f, Ink.Hex("#FF6F91"));
                return;
            }
            case 9:
            {
                using var collar = Ink.Curve(-30, 80, 0, 56, 30, 80);
                // A wider dark stroke under a narrower coloured one leaves a rim on both sides,
                // here (9 - 6) / 2 = 1.5 units. Chains, straps, bands and spectacle frames get
                // their outlines in the same way.
                Ink.Stroke(c, collar, Ink.OutlineOf(Ink.Hex("#E5484D")), 9);
                Ink.Stroke(c, collar, Ink.Hex("#E5484D"), 6);
                Ink.Circle(c, 0, 64, 7, Gold);
                return;
            }
        }
        Ink.Stroke(c, curve, Ink.OutlineOf(chain), 3.4f);
        Ink.Stroke(c, curve, chain, 1.8f);
        // Hangs the pendant's centre 6 below the chain's lowest point: 82 - 40 - 6 = 36 at depth
        // 50.
        float py = 82 - depth * 0.8f - 6;
        // Kinds 3, 5, 7 and 9 have already returned, so the last arm serves kinds 1 and 8 with a
        // diamond.
        SKPath pendant = kind switch
        {
            0 => Ink.Heart(0, py, 20),
            2 => Ink.Star(0, py, 12),
            4 => Ink.Flower(0, py, 12),
            6 => Ink.Ellipse(0, py, 8, 10),
            _ => Ink.Poly(new(0, py + 10), new(9, py), new(0, py - 12), new(-9, py)),
        };
        Ink.Shape(c, pendant, Gem(kind), line: 2f, shade: 2);
        // The path wraps native memory, so it is released once drawn.
        pendant.Dispose();
    }

    // ---- N: earrings ----

    public static readonly Frame EarringFrame = new(270, 130, 0, 140);

    public static Category Earrings()
    {
        var cat = new Category('N');
        for (int i = 0; i < 10; i++)
        {
            int kind = i;
            string code = cat.Code(i + 1, false);
            cat.Entry(code, EarringFrame);
            cat.Layer(code, EarringFrame, (c, _) => DrawEarrings(c, kind), null);
        }
        AddEarrings(cat);
        return cat;
    }

    static void DrawEarrings(SKCanvas c, int kind)
    {
        foreach (float s in BothSides)
        {
            float x = s * (EarX + 3), y = EarY - 16;
            // Save and Restore keep the enlargement to one ear; without them the second would be
            // scaled on top of the first.
            c.Save();
            // Enlarges around the ear point itself, so the earring grows by half while its
            // fastening stays in place. Line widths grow with it.
            c.Scale(1.5f, 1.5f, x, y);
            Ink.Circle(c, x, y, 3, kind % 2 == 0 ? Gold : Silver);
            // Kinds 1 and 6 are studs: a drop of zero skips the hook and keeps the charm at the
            // ear.
            float dy = kind switch { 1 or 6 => 0, _ => 14 };
            if (dy > 0)
            {
                using var hook = Ink.Line2(x, y, x, y - dy);
                Ink.Stroke(c, hook, kind % 2 == 0 ? Gold : Silver, 2);
            }
            // With a hook the charm's reference point is 14 + 8 = 22 below the ear point, for a
            // stud only 8. The studs add their own offsets to get back up: kind 6 spans y - 12 to
            // y + 12, centred on the ear point.
            float py = y - dy - 8;
            SKPath charm = kind switch
            {
                0 => Ink.Heart(x, py, 16),
                // The studs sit on the lobe with no hook: big enough to read over hair.
                1 => Ink.Ellipse(x, py + 6, 9, 9),
                2 => Ink.Star(x, py, 10),
                3 => Ink.Ellipse(x, py, 7, 11),
                4 => Ink.Flower(x, py, 10),
                5 => Ink.Thick(Ink.Ellipse(x, py - 2, 11, 11), 3),
                6 => Ink.Poly(new(x, py + 20), new(x + 9, py + 8), new(x, py - 4), new(x - 9, py + 8)),
                7 => Ink.Union(Ink.Ellipse(x - 4, py + 2, 5, 5), Ink.Ellipse(x + 4, py - 2, 5, 5)),
                8 => Ink.Path(p => { p.MoveTo(x, py + 8); p.CubicTo(x - 10, py - 6, x - 4, py - 14, x, py - 14); p.CubicTo(x + 4, py - 14, x + 10, py - 6, x, py + 8); p.Close(); }),
                _ => Ink.Round(x, py, 8, 18, 3),
            };
            // The shift by 3 gives an earring a different gem from the necklace of the same kind;
            // kind 7 wraps to Gem(0). The hoop, kind 5, is gold.
            Ink.Shape(c, charm, kind == 5 ? Gold : Gem(kind + 3), line: 1.8f, shade: 2);
            charm.Dispose();
            c.Restore();
        }
    }

    // ---- O: bags ----

    public static readonly Frame BagFrame = new(240, 278, 30, -60);

    public static Category Bags()
    {
        var cat = new Category('O');
        for (int i = 0; i < 10; i++)
        {
            int kind = i;
            string code = cat.Code(i + 1, false);
            // The collider is the bag itself, not its strap.
            cat.Entry(code, BagFrame, 80, 80, 64, -62);
            cat.Layer(code, BagFrame, (c, _) => DrawBag(c, kind), null);
        }
        AddBags(cat);
        return cat;
    }

    static void DrawBag(SKCanvas c, int kind)
    {
        // Steps through the cloth colours five at a time from index 2, so kinds 0, 1 and 2 ask for
        // 2, 7 and 12 before wrapping.
        var colour = Ink.Hex(Clothes.Cloth[(kind * 5 + 2) % Clothes.Cloth.Length]);
        // The bag's centre, from which all its parts are placed. The collider in Bags is set
        // separately: its 64 and -62 added to the frame's 30 and -60 give (94, -122), so move both
        // together.
        float bx = 96, by = -122;
        // Even kinds hang from a strap that starts at the shoulder, odd ones have a short handle.
        // Either is drawn before the body, which covers the part they overlap.
        bool cross = kind % 2 == 0;
        if (cross)
        {
            using var strap = Ink.Curve(-44, 72, 20, 0, bx - 10, by + 30);
            Ink.Stroke(c, strap, Ink.OutlineOf(colour), 8);
            Ink.Stroke(c, strap, Ink.ShadeOf(colour), 5);
        }
        else
        {
            using var handle = Ink.Path(p => { p.MoveTo(bx - 18, by + 24); p.CubicTo(bx - 18, by + 60, bx + 18, by + 60, bx + 18, by + 24); });
            Ink.Stroke(c, handle, Ink.OutlineOf(colour), 7);
            Ink.Stroke(c, handle, Ink.ShadeOf(colour), 4);
        }
        // Integer division pairs the kinds: 0 and 1 share the rounded box, one with a strap and
        // one with a handle, and so on to the star for 8 and 9.
        SKPath shape = (kind / 2) switch
        {
            0 => Ink.Round(bx, by, 62, 52, 12),
            1 => Ink.Heart(bx, by, 66),
            2 => Ink.Ellipse(bx, by, 34, 30),
            3 => Ink.Smooth(new(bx - 30, by + 24), new(bx + 30, by + 24), new(bx + 36, by - 24), new(bx - 36, by - 24)),
            _ => Ink.Star(bx, by, 36),
        };
        // Only kinds 4 and 7 are patterned; null leaves the cloth plain.
        var pattern = kind switch { 4 => new Pattern(PatternKind.Dots, Ink.Lighter(colour, 0.6f), 14), 7 => new Pattern(PatternKind.Checks, Ink.ShadeOf(colour).WithAlpha(110), 12), _ => null };
        Ink.Shape(c, shape, colour, pattern);
        shape.Dispose();
        // The flap starts from a straight edge at by + 24, which suits the box and the tapered
        // bag. The heart, oval and star get a bow instead.
        if (kind / 2 is 0 or 3)
        {
            using var flap = Ink.Path(p => { p.MoveTo(bx - 30, by + 24); p.LineTo(bx + 30, by + 24); p.QuadTo(bx + 30, by, bx, by - 4); p.QuadTo(bx - 30, by, bx - 30, by + 24); p.Close(); });
            Ink.Shape(c, flap, Ink.ShadeOf(colour), shade: 0, line: 2.4f, outline: Ink.OutlineOf(colour));
            Ink.Circle(c, bx, by - 2, 4, Gold);
        }
        else Clothes.DrawBow(c, bx + 18, by + 16, 0.45f, Ink.Hex("#FFFFFF"));
    }

    // ---- P: hairbands ----

    public static readonly Frame HairbandFrame = new(312, 216, 0, 310);

    public static Category Hairbands()
    {
        var cat = new Category('P');
        for (int i = 0; i < 10; i++)
        {
            int kind = i;
            string code = cat.Code(i + 1, false);
            cat.EntryWithCollider(code, HairbandFrame, 0.8f, 0.5f);
            cat.Layer(code, HairbandFrame, (c, _) => DrawHairband(c, kind), null);
        }
        AddHats(cat);
        return cat;
    }

    static void DrawHairband(SKCanvas c, int kind)
    {
        // The bandana is red with white dots: white on the brown hair read as nothing.
        var colour = kind == 6 ? Ink.Hex("#E5484D") : Gem(kind);
        // The band's line over the head, from side to side. Its top lies at (250 + 3 * 352 + 3 *
        // 352 + 250) / 8 = 326.5, which is why most ornaments below start between 318 and 330.
        using var arc = Ink.Path(p => { p.MoveTo(-112, 250); p.CubicTo(-104, 352, 104, 352, 112, 250); });
        // Kinds 6 and 7 turn the same arc into a wide band further down, so the thin one is left
        // out for them.
        if (kind is not (6 or 7))
        {
            Ink.Stroke(c, arc, Ink.OutlineOf(colour), 12);
            Ink.Stroke(c, arc, colour, 8);
        }
        switch (kind)
        {
            case 0: Clothes.DrawBow(c, 60, 318, 1.1f, colour); break;
            case 1:
                foreach (float s in BothSides)
                {
                    using var ear = Ink.Poly(new(s * 40, 322), new(s * 82, 304), new(s * 70, 372));
                    Ink.Shape(c, ear, Ink.Hex("#3D3A45"));
                    using var inner = Ink.Poly(new(s * 50, 322), new(s * 74, 312), new(s * 68, 352));
                    Ink.Fill(c, inner, Ink.Hex("#FF8FAB"));
                }
                break;
            case 2:
                foreach (float s in BothSides)
                {
                    c.Save();
                    // Tilts each ear about its base at y = 330; the sign of s mirrors the angle as
                    // it does the position. The restore stops the tilt from carrying over to the
                    // other ear.
                    c.RotateDegrees(s * -12, s * 30, 330);
                    // Short enough to stay under the stage's top edge while the clothes menu lifts the character.
                    using var ear = Ink.Ellipse(s * 30, 368, 15, 40);
                    Ink.Shape(c, ear, Ink.White, outline: Ink.Hex("#B89AA8"));
                    Ink.Oval(c, s * 30, 366, 7, 28, Ink.Hex("#FFC2D4"));
                    c.Restore();
                }
                break;
            case 3:
                // Five flowers 40 apart that follow the band down: y is 336 in the middle, 318
                // beside it and 306 at the ends. The centre dot repeats the same expression, so
                // change both. Gem(k + 5) runs from 3 to 7 and stays positive.
                for (int k = -2; k <= 2; k++)
                {
                    using var f = Ink.Flower(k * 40, 330 - MathF.Abs(k) * 12 + (k == 0 ? 6 : 0), 15);
                    Ink.Shape(c, f, Gem(k + 5), line: 1.8f, shade: 2);
                    Ink.Circle(c, k * 40, 330 - MathF.Abs(k) * 12 + (k == 0 ? 6 : 0), 4, Ink.Hex("#FFD54F"));
                }
                break;
            case 4:
            {
                using var crown = Ink.Poly(new(-40, 318), new(-40, 350), new(-20, 334), new(0, 360), new(20, 334), new(40, 350), new(40, 318));
                Ink.Shape(c, crown, Gold);
                Ink.Circle(c, 0, 332, 5, Ink.Hex("#FF6F91"));
                break;
            }
            case 5:
            {
                // Three pointed peaks with a gem on each: a smooth grey arch read as a dome.
                using var tiara = Ink.Poly(new(-58, 318), new(-50, 334), new(-36, 350), new(-24, 334), new(0, 376), new(24, 334),
                    new(36, 350), new(50, 334), new(58, 318), new(0, 326));
                Ink.Shape(c, tiara, Ink.Hex("#E8EEF8"), outline: Ink.Hex("#7A86A0"), line: 2.6f);
                // The gems sit just inside the peaks: 350 under the tip at 376, and 338 under the
                // side tips at 350.
                Ink.Circle(c, 0, 350, 7, Ink.Hex("#8FCBF5"));
                foreach (float side in BothSides) Ink.Circle(c, side * 36, 338, 5, Ink.Hex("#FF8FAB"));
                break;
            }
            case 6:
            case 7:
            {
                // Scarf bandana or knit band: a wide band across the top.
                using var band = Ink.Thick(arc, 24, SKStrokeCap.Butt);
                Ink.Shape(c, band, colour, new Pattern(kind == 6 ? PatternKind.Dots : PatternKind.Stripes, kind == 6 ? Ink.White : Ink.Lighter(colour, 0.6f), 14));
                if (kind == 6)
                    foreach (var (tipX, tipY) in new[] { (146f, 286f), (150f, 230f) })
                    {
                        // Both tails leave from the same short edge near (105, 253) at one end of
                        // the band, which makes it look knotted there; the second is drawn over
                        // the first.
                        using var tail = Ink.Poly(new(104, 262), new(tipX, tipY), new(tipX - 14, tipY - 10), new(106, 244));
                        Ink.Shape(c, tail, colour, new Pattern(PatternKind.Dots, Ink.White, 14));
                    }
                break;
            }
            case 8:
                // Each star bobs on a spring from the band.
                foreach (float s in BothSides)
                {
                    // The spring's first point, y = 326, is at the height of the band's top, and
                    // the star's centre is 12 above its last. Both use s, so the two sides are
                    // mirror images.
                    using var spring = Ink.Open(new(s * 46, 326), new(s * 54, 340), new(s * 44, 352), new(s * 54, 364), new(s * 52, 374));
                    Ink.Stroke(c, spring, Ink.OutlineOf(colour), 4.5f);
                    Ink.Stroke(c, spring, colour, 2.2f);
                    using var st = Ink.Star(s * 52, 386, 18);
                    Ink.Shape(c, st, Ink.Hex("#FFD54F"));
                }
                break;
            default:
                foreach (float s in BothSides)
                {
                    using var horn = Ink.Poly(new(s * 36, 326), new(s * 60, 320), new(s * 56, 366));
                    Ink.Shape(c, horn, Ink.Hex("#E5484D"));
                }
                break;
        }
    }

    // ---- Q: glasses ----

    public static readonly Frame GlassesFrame = new(242, 90, 0, (int)EyeY);

    public static Category Glasses()
    {
        var cat = new Category('Q');
        for (int i = 0; i < 10; i++)
        {
            int kind = i;
            string code = cat.Code(i + 1, false);
            cat.EntryWithCollider(code, GlassesFrame, 0.9f, 0.7f);
            cat.Layer(code, GlassesFrame, (c, _) => DrawGlasses(c, kind), null);
        }
        AddGlasses(cat);
        return cat;
    }

    static void DrawGlasses(SKCanvas c, int kind)
    {
        var frame = Ink.Hex(kind switch { 0 => "#3D3A45", 1 => "#E5484D", 2 => "#FF6F91", 3 => "#F2C14E", 4 => "#5B8DEF", 5 => "#3D3A45", 6 => "#8E6BD8", 7 => "#FFFFFF", 8 => "#4DB6AC", _ => "#A0704E" });
        // Tinted kinds get a denser lens, alpha 170 against 50. This list and the colours in the
        // next line name the same four kinds; one added only here would get a dense white lens.
        bool tinted = kind is 2 or 3 or 5 or 7;
        var lensColour = kind switch { 2 => Ink.Hex("#FF8FAB"), 3 => Ink.Hex("#FFB052"), 5 => Ink.Hex("#3D3A45"), 7 => Ink.Hex("#8FCBF5"), _ => Ink.White };
        float y = EyeY - 2;
        foreach (float s in BothSides)
        {
            float x = s * EyeX;
            // Kind 4 multiplies its offsets by s so that the higher corner, y + 20, is the outer
            // one on both eyes. The other shapes are only moved to each eye.
            SKPath lens = kind switch
            {
                1 or 6 => Ink.Round(x, y, 54, 42, 10),
                2 => Ink.Heart(x, y - 2, 52),
                3 => Ink.Star(x, y, 32),
                4 => Ink.Smooth(new(x - s * 26, y + 14), new(x + s * 26, y + 20), new(x + s * 22, y - 16), new(x - s * 20, y - 18)),
                8 => Ink.Round(x, y, 58, 34, 6),
                _ => Ink.Ellipse(x, y, 27, 25),
            };
            using (var fill = Ink.FillPaint(lensColour.WithAlpha(tinted ? (byte)170 : (byte)50))) c.DrawPath(lens, fill);
            // The highlight is 9 to the left in both lenses and not mirrored, as if light came
            // from one side. It goes over the tint but under the rim.
            Ink.Oval(c, x - 9, y + 9, 7, 4, Ink.White.WithAlpha(160));
            Ink.Stroke(c, lens, Ink.OutlineOf(frame), 6);
            Ink.Stroke(c, lens, frame, 3.5f);
            lens.Dispose();
            // Starts 28 out from the eye's centre, just past the 27 radius of the round lens,
            // where the rim's stroke hides the joint, and ends 4 beyond the side of the head.
            using var arm = Ink.Line2(s * (EyeX + 28), y + 6, s * (HeadHalfWidth + 4), y + 10);
            Ink.Stroke(c, arm, Ink.OutlineOf(frame), 5);
            Ink.Stroke(c, arm, frame, 2.5f);
        }
        // Drawn once, after both lenses, across the middle from -15 to 15. Its control point at y
        // + 14 makes it arch upwards over the nose.
        using var bridge = Ink.Curve(-15, y + 6, 0, y + 14, 15, y + 6);
        Ink.Stroke(c, bridge, Ink.OutlineOf(frame), 5);
        Ink.Stroke(c, bridge, frame, 2.5f);
    }
}
