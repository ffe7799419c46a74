/*
 * Adds more hats, hairbands and other headwear to a wardrobe category and draws them. AddHats
 * registers an entry with a collider and a layer for each MoreHats row, in the frame FrameOf
 * picks, and the layer's callback runs DrawHat with that row and the phase of the frame. DrawHat
 * switches on the shape and paints back to front, building crowns with Dome, rims with Band,
 * merged outlines with Joined and hairbands with Headband. Coordinates are those of the whole
 * character with y up, so the numbers must stay matched to the head and to each other.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

public static partial class Accessories
{
    /// <summary>The hats and hairbands drawn after the first ten.</summary>
    public enum HatShape
    {
        Beret, Cap, WitchHat, TopHat, SunHat, Beanie, ChefHat, Helmet, Headphones, Halo, RamHorns, BigBow, PartyHat,
        BearEars, Antlers, BucketHat, MaidBand, FlowerClip, PropellerCap,
    }

    /// <summary>
    /// Colour is the main colour and Accent the second, but what Accent paints depends on the
    /// shape: the band of a top hat, the bow of a headphone set's arc, the berries on the antlers,
    /// or only the source of the outline for the ram's horns.
    /// </summary>
    public readonly record struct HatLook(HatShape Shape, string Colour, string Accent, Motion? Motion = null);

    /// <summary>
    /// There are 26 rows for 19 shapes: the last seven reuse earlier shapes in other colours. Rows
    /// are numbered on from the entries already in the category, so a row inserted in the middle
    /// changes the numbers of those after it.
    /// </summary>
    public static readonly HatLook[] MoreHats =
    [
        new(HatShape.Beret, "#E5484D", "#B83A3E"),
        new(HatShape.Cap, "#5B8DEF", "#FFFFFF"),
        new(HatShape.WitchHat, "#8E6BD8", "#FFD54F"),
        new(HatShape.TopHat, "#3D3A45", "#E5484D"),
        new(HatShape.SunHat, "#F3DDA0", "#FF6F91"),
        new(HatShape.Beanie, "#FFB052", "#FFF3DC"),
        new(HatShape.ChefHat, "#FFFFFF", "#E9EDF3"),
        new(HatShape.Helmet, "#8EDDC0", "#4A4654"),
        new(HatShape.Headphones, "#F59AB5", "#4A4654"),
        new(HatShape.Halo, "#FFD54F", "#FFF6C0", Motion.Twinkle),
        new(HatShape.RamHorns, "#E9D3B0", "#A0704E"),
        new(HatShape.BigBow, "#FF6F91", "#FFFFFF"),
        new(HatShape.PartyHat, "#B9A3EE", "#FFD54F"),
        new(HatShape.BearEars, "#A0704E", "#E9C9A8"),
        new(HatShape.Antlers, "#A0704E", "#E5484D"),
        new(HatShape.BucketHat, "#6CC36C", "#FFFFFF"),
        new(HatShape.MaidBand, "#FFFFFF", "#3D3A45"),
        new(HatShape.FlowerClip, "#F59AB5", "#FFD54F"),
        new(HatShape.PropellerCap, "#5B8DEF", "#FFD54F", Motion.Twinkle),
        new(HatShape.Beret, "#34497A", "#22305A"),
        new(HatShape.Cap, "#F59AB5", "#E8607E"),
        new(HatShape.Beanie, "#8FCBF5", "#FFFFFF"),
        new(HatShape.WitchHat, "#3D3A45", "#FFA94D"),
        new(HatShape.SunHat, "#FFD9E6", "#5B8DEF"),
        new(HatShape.TopHat, "#E8607E", "#3D3A45"),
        new(HatShape.PartyHat, "#8EDDC0", "#FF6F91"),
    ];

    // Brims reach beside the hairband's rectangle and crowns above it. Nothing goes above y 412: with the
    // clothes menu open the stage shows a character to y 418 only. No brim is wider than 150 each side,
    // which keeps it off the other character's hair in the two-character modes (130 from the middle each).
    public static readonly Frame HatFrame = new(340, 240, 0, 320);
    /// <summary>
    /// The ear cups hang down to y 174 (206 less half their height of 64), so headphones need a
    /// frame that is taller and set lower than the one for hats.
    /// </summary>
    public static readonly Frame HeadphonesFrame = new(300, 270, 0, 295);

    static Frame FrameOf(HatShape shape) => shape switch
    {
        HatShape.Headphones => HeadphonesFrame,
        _ => HatFrame,
    };

    static void AddHats(Category cat)
    {
        foreach (var look in MoreHats)
        {
            // The number follows from the entries already present: with ten in the category, the
            // first beret asks for 11. Shapes with a Motion are flagged as animated.
            string code = cat.Code(cat.Entries.Count + 1, look.Motion != null);
            var frame = FrameOf(look.Shape);
            int frames = look.Motion?.Frames ?? 1;
            cat.EntryWithCollider(code, frame, 0.8f, 0.5f);
            // Each callback captures its own look and frames, because foreach makes new variables
            // for each row. With no Motion there is one frame and the hat is a still picture.
            cat.Layer(code, frame, (c, k) => DrawHat(c, look, Motion.Phase(k, frames)), look.Motion);
        }
    }

    /// <summary>
    /// A crown over the hair: its lower edge follows the front hair's cap (lower at the sides, highest at
    /// the middle), so it meets the hair everywhere and no gap shows between hat and head.
    /// </summary>
    static SKPath Dome(float halfWidth, float rimSide, float rimMid, float top)
    {
        float w = halfWidth, h = top - rimSide;
        return Ink.Path(p =>
        {
            p.MoveTo(-w, rimSide);
            // A quadratic curve passes halfway between its ends and its control point, so this
            // control point makes the rim pass exactly through rimMid at x 0. For the cap, with
            // 248 at the sides and 270 in the middle, the control point is at 292 and (248 + 292)
            // / 2 = 270.
            p.QuadTo(0, 2 * rimMid - rimSide, w, rimSide);
            // The two cubics meet at (0, top) with their control points level with it, so the
            // crown is smooth there. The first control point lies 3 percent outside the rim, which
            // makes the sides bulge a little before they turn in.
            p.CubicTo(w * 1.03f, rimSide + h * 0.72f, w * 0.56f, top, 0, top);
            p.CubicTo(-w * 0.56f, top, -w * 1.03f, rimSide + h * 0.72f, -w, rimSide);
            p.Close();
        });
    }

    /// <summary>A band along a hat's lower edge (centre line from side to side through the middle).</summary>
    static SKPath Band(float halfWidth, float side, float mid, float width) =>
        Outlined(Ink.Curve(-halfWidth, side, 0, 2 * mid - side, halfWidth, side), width, SKStrokeCap.Butt);

    /// <summary>A stroke of the given width around a centre line made for it, which it then lets go.</summary>
    static SKPath Outlined(SKPath centre, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        // The centre line belongs to this method once passed in: it is disposed after Thick has
        // made the new path, so callers hand over a freshly made path and must not use it again.
        using (centre) return Ink.Thick(centre, width, cap);
    }

    /// <summary>The parts made for one shape, joined; the parts are let go.</summary>
    static SKPath Joined(params SKPath[] parts)
    {
        // The finally block frees the parts even when Union throws. Callers make the parts inside
        // the call itself and hold no other reference to them.
        try { return Ink.Union(parts); }
        finally { foreach (var p in parts) p.Dispose(); }
    }

    /// <summary>The thin band of a hairband, following the top of the hair.</summary>
    static void Headband(SKCanvas c, SKColor colour, float width = 8)
    {
        // The curve peaks at y 326.5 in the middle: an eighth of 250 from each end and six eighths
        // of 352. The maid band repeats these same points for its frills and lace, so a change
        // here has to be made there too.
        using var arc = Ink.Path(p => { p.MoveTo(-112, 250); p.CubicTo(-104, 352, 104, 352, 112, 250); });
        Ink.Stroke(c, arc, Ink.OutlineOf(colour), width + 4);
        Ink.Stroke(c, arc, colour, width);
    }

    /// <summary>
    /// Paints one hat for one moment of its loop. Only the halo and the propeller cap read phase;
    /// the other shapes look the same at any phase. Paths made in a case are held by using
    /// declarations and freed when that case ends.
    /// </summary>
    static void DrawHat(SKCanvas c, HatLook look, float phase)
    {
        var colour = Ink.Hex(look.Colour);
        var accent = Ink.Hex(look.Accent);
        switch (look.Shape)
        {
            case HatShape.Beret:
            {
                // The shaded underside shows where the tilted puff rises off the hair.
                using (var under = Dome(110, 254, 272, 322)) Ink.Shape(c, under, Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2.6f);
                // The stalk goes down before the puff, which then covers its foot.
                using var stalk = Ink.Round(22, 372, 7, 18, 3);
                Ink.Shape(c, stalk, colour, shade: 0, line: 2.4f);
                using var puff = Ink.Ellipse(14, 320, 138, 52);
                // The path itself is turned and the canvas left alone, so the band drawn next
                // stays level and no Save and Restore are needed.
                puff.Transform(SKMatrix.CreateRotationDegrees(-7, 14, 322));
                Ink.Shape(c, puff, colour, shade: 9);
                using var band = Band(114, 260, 278, 16);
                Ink.Shape(c, band, accent, shade: 0, highlight: false, line: 2.6f);
                break;
            }
            case HatShape.Cap:
            {
                using var dome = Dome(120, 248, 270, 372);
                Ink.Shape(c, dome, colour);
                foreach (float s in BothSides)
                {
                    // The two seams start together at the top of the crown; the button drawn later
                    // at y 372 hides the point where they meet.
                    using var seam = Ink.Open(new(0, 370), new(s * 34, 332), new(s * 56, 266));
                    Ink.Stroke(c, seam, Ink.ShadeOf(colour), 2.4f);
                }
                using var logo = Ink.Star(0, 318, 18);
                Ink.Shape(c, logo, accent, line: 2, shade: 0);
                using var button = Ink.Ellipse(0, 372, 10, 6);
                Ink.Shape(c, button, accent, line: 2, shade: 0, highlight: false);
                // Two curves between the same side points form a crescent: at the middle the upper
                // one is at y 278 and the lower one at 238, so the brim is 40 deep there and runs
                // to a point at each side.
                using var brim = Ink.Path(p => { p.MoveTo(-104, 264); p.QuadTo(0, 292, 104, 264); p.QuadTo(0, 212, -104, 264); p.Close(); });
                Ink.Shape(c, brim, Ink.ShadeOf(colour), shade: 4);
                break;
            }
            case HatShape.WitchHat:
            {
                // The brim reaches 148 to each side, just inside the limit of 150 given beside
                // HatFrame.
                using var brim = Ink.Ellipse(0, 272, 148, 28);
                Ink.Shape(c, brim, Ink.ShadeOf(colour), shade: 5);
                // The tip bends to one side and stops at about y 408, under the ceiling of 412.
                // The last point, (0, 272), pulls the lower edge down in the middle so that the
                // cone seems to sit round on the brim.
                using var cone = Ink.Smooth(new(-76, 282), new(-52, 328), new(-22, 370), new(14, 400), new(50, 408),
                    new(32, 386), new(30, 354), new(50, 318), new(76, 282), new(0, 272));
                Ink.Shape(c, cone, colour, shade: 9);
                c.Save();
                // The band is a plain rectangle 200 wide; clipping it to the cone gives it the
                // cone's slanting sides and cuts away its own ends. The clip is lifted before the
                // buckle and star are drawn.
                c.ClipPath(cone, SKClipOperation.Intersect, true);
                using (var band = Ink.Round(0, 300, 200, 24, 0)) Ink.Shape(c, band, accent, shade: 0, highlight: false, line: 2.4f);
                c.Restore();
                using var buckle = Outlined(Ink.Round(0, 300, 24, 20, 3), 4);
                Ink.Shape(c, buckle, Gold, line: 1.6f, shade: 0, highlight: false);
                using var star = Ink.Star(-4, 342, 12);
                Ink.Shape(c, star, accent, line: 2, shade: 0);
                break;
            }
            case HatShape.TopHat:
            {
                using var brim = Ink.Ellipse(0, 284, 130, 24);
                Ink.Shape(c, brim, Ink.Lighter(colour, 0.08f), shade: 4);
                // The tube widens from 70 at the brim to 76 at the top, and its lower edge sags to
                // y 284 in the middle, the height of the brim's centre.
                using var tube = Ink.Path(p => { p.MoveTo(-70, 292); p.LineTo(-76, 394); p.LineTo(76, 394); p.LineTo(70, 292); p.QuadTo(0, 276, -70, 292); p.Close(); });
                Ink.Shape(c, tube, colour, shade: 9);
                c.Save();
                // The same trick as on the witch hat: the oversized band is cut to the tube's
                // sides.
                c.ClipPath(tube, SKClipOperation.Intersect, true);
                using (var band = Ink.Round(0, 306, 200, 26, 0)) Ink.Shape(c, band, accent, shade: 0, highlight: false, line: 2.4f);
                c.Restore();
                // The lid has the tube's top width of 76 and covers its straight upper edge, which
                // makes the hat look round from slightly above.
                using var lid = Ink.Ellipse(0, 394, 76, 10);
                Ink.Shape(c, lid, Ink.Lighter(colour, 0.18f), shade: 0, line: 2.6f);
                using var flower = Ink.Flower(48, 310, 20);
                Ink.Shape(c, flower, Ink.Lighter(accent, 0.4f), line: 2, shade: 2);
                Ink.Circle(c, 48, 310, 5, Ink.Hex("#FFD54F"));
                break;
            }
            case HatShape.SunHat:
            {
                using var brim = Ink.Ellipse(0, 284, 150, 44);
                Ink.Shape(c, brim, colour, new Pattern(PatternKind.Checks, Ink.ShadeOf(colour).WithAlpha(60), 10), shade: 6);
                using var crown = Ink.Path(p => { p.MoveTo(-86, 300); p.CubicTo(-86, 384, 86, 384, 86, 300); p.QuadTo(0, 288, -86, 300); p.Close(); });
                Ink.Shape(c, crown, colour, new Pattern(PatternKind.Checks, Ink.ShadeOf(colour).WithAlpha(60), 10));
                // The ribbon takes the same half width as the crown and dips from 304 at the sides
                // to 298 in the middle, close to the crown's curved lower edge.
                using var ribbon = Band(86, 304, 298, 16);
                Ink.Shape(c, ribbon, accent, shade: 0, line: 2.4f);
                foreach (var (tx, ty) in new[] { (120f, 262f), (104f, 250f) })
                {
                    // Both tails start at the same two points near (76, 300) and differ only in
                    // their tips; the flower drawn afterwards at (74, 304) covers that joint.
                    using var tail = Ink.Poly(new(76, 300), new(tx, ty), new(tx - 8, ty - 8), new(70, 294));
                    Ink.Shape(c, tail, accent, shade: 0, highlight: false, line: 2.2f);
                }
                using var flower = Ink.Flower(74, 304, 24);
                Ink.Shape(c, flower, Ink.White, line: 2.2f, shade: 2);
                Ink.Circle(c, 74, 304, 6, Ink.Hex("#FFD54F"));
                break;
            }
            case HatShape.Beanie:
            {
                using var dome = Dome(124, 246, 268, 372);
                Ink.Shape(c, dome, colour, new Pattern(PatternKind.VerticalStripes, Ink.ShadeOf(colour).WithAlpha(70), 14));
                // The cuff's centre line lies 12 above the dome's rim and its half width is 15, so
                // it reaches 3 below the rim and hides the dome's lower edge.
                using var cuff = Band(126, 258, 280, 30);
                Ink.Shape(c, cuff, Ink.Lighter(colour, 0.15f), new Pattern(PatternKind.VerticalStripes, Ink.ShadeOf(colour).WithAlpha(110), 10), shade: 3);
                using var pom = Ink.Flower(0, 378, 24, 9);
                // The pompom takes its outline from the hat's colour and not from its own, which
                // ties the pale accent to the rest.
                Ink.Shape(c, pom, accent, outline: Ink.OutlineOf(colour), shade: 4);
                break;
            }
            case HatShape.ChefHat:
            {
                var line = Ink.Hex("#9AA3B5");
                // The six parts are merged into one path so that a single outline runs round the
                // whole puff, with no lines where they overlap. The highest part reaches y 406.
                using var puff = Joined(Ink.Ellipse(-62, 322, 44, 40), Ink.Ellipse(62, 322, 44, 40), Ink.Ellipse(0, 338, 54, 48),
                    Ink.Ellipse(-30, 372, 38, 34), Ink.Ellipse(30, 372, 38, 34), Ink.Round(0, 300, 176, 40, 10));
                Ink.Shape(c, puff, colour, outline: line, shade: 8);
                foreach (float s in BothSides)
                {
                    using var fold = Ink.Open(new(s * 30, 298), new(s * 36, 330), new(s * 30, 356));
                    Ink.Stroke(c, fold, line.WithAlpha(140), 2);
                }
                // Drawn last, the band covers the flat bottom of the puff and the lower ends of
                // the folds.
                using var band = Band(114, 256, 280, 34);
                Ink.Shape(c, band, accent, outline: line, shade: 3);
                break;
            }
            case HatShape.Helmet:
            {
                using var dome = Dome(126, 238, 264, 388);
                Ink.Shape(c, dome, colour, shade: 9);
                c.Save();
                c.ClipPath(dome, SKClipOperation.Intersect, true);
                // The stripe spans y 260 to 400, more than the dome's height at the middle on both
                // ends, and the clip trims it to the dome's curve.
                using (var stripe = Ink.Round(0, 330, 28, 140, 0)) Ink.Fill(c, stripe, Ink.Lighter(colour, 0.5f));
                c.Restore();
                foreach (float x in new[] { -58f, 58f })
                {
                    using var vent = Ink.Round(x, 336, 20, 56, 10);
                    // Each vent turns 18 degrees about its own centre, in opposite directions, so
                    // that with y up their tops lean towards the middle like the sides of the
                    // dome.
                    vent.Transform(SKMatrix.CreateRotationDegrees(x > 0 ? 18 : -18, x, 336));
                    Ink.Shape(c, vent, accent, shade: 0, highlight: false, line: 2.4f);
                }
                using var visor = Ink.Path(p => { p.MoveTo(-96, 262); p.QuadTo(0, 288, 96, 262); p.QuadTo(0, 232, -96, 262); p.Close(); });
                Ink.Shape(c, visor, Ink.ShadeOf(colour), shade: 3);
                break;
            }
            case HatShape.Headphones:
            {
                // This arc peaks at y 328 and the pad below at 331.5, so the thicker pad lies
                // along the top of it. The arc's ends at 110 are covered by the ear cups drawn
                // afterwards.
                using var arc = Ink.Path(p => { p.MoveTo(-110, 214); p.CubicTo(-120, 366, 120, 366, 110, 214); });
                Ink.Stroke(c, arc, Ink.OutlineOf(accent), 18);
                Ink.Stroke(c, arc, accent, 13);
                using var pad = Ink.Path(p => { p.MoveTo(-60, 318); p.CubicTo(-30, 336, 30, 336, 60, 318); });
                Ink.Stroke(c, pad, Ink.OutlineOf(colour), 20);
                Ink.Stroke(c, pad, colour, 15);
                foreach (float s in BothSides)
                {
                    using var cup = Ink.Round(s * 112, 206, 40, 64, 18);
                    Ink.Shape(c, cup, colour);
                    using var disc = Ink.Ellipse(s * 118, 206, 10, 20);
                    Ink.Shape(c, disc, Ink.Lighter(colour, 0.5f), line: 2, shade: 0, highlight: false);
                    using var heart = Ink.Heart(s * 118, 206, 14);
                    Ink.Shape(c, heart, Ink.Hex("#E8607E"), line: 1.4f, shade: 0, highlight: false);
                }
                break;
            }
            case HatShape.Halo:
            {
                // The ring floats and glows; it bobs up and down.
                float y = 372 + 5 * MathF.Sin(2 * MathF.PI * phase);
                // The glow is larger than the ring and goes behind it without an outline. At the
                // top of the bob y is 377, so the glow reaches 407 and still keeps under the
                // ceiling of 412.
                using var glow = Ink.Ellipse(0, y, 92, 30);
                Ink.Fill(c, glow, accent.WithAlpha(110));
                using var ring = Outlined(Ink.Ellipse(0, y, 72, 16), 11);
                Ink.Shape(c, ring, colour, outline: Ink.Hex("#C9962A"), shade: 3);
                int k = (int)MathF.Round(phase * 4) % 4;
                // Even k puts the sparkle on the left and odd k on the right; the first two places
                // are 18 above the ring's centre and the last two 4 below. Phases 0, 0.25, 0.5 and
                // 0.75 give k from 0 to 3, and a phase that rounds up to 4 starts again at 0.
                Ink.Sparkle(c, k % 2 == 0 ? -84 : 80, y + (k < 2 ? 18 : -4), 9, Ink.White);
                break;
            }
            case HatShape.RamHorns:
            {
                foreach (float s in BothSides)
                {
                    // The spine starts on top of the head, goes out to 128 and curls back in on
                    // itself; Thick then gives it an even width of 18 with the same path mirrored
                    // through s.
                    using var spine = Ink.Open(new(s * 62, 306), new(s * 96, 326), new(s * 126, 304), new(s * 128, 268),
                        new(s * 106, 252), new(s * 92, 270), new(s * 104, 286), new(s * 114, 278));
                    using var horn = Ink.Thick(spine, 18);
                    Ink.Shape(c, horn, colour, outline: Ink.OutlineOf(accent), shade: 4);
                    foreach (var (x0, y0, x1, y1) in new[] { (86f, 314f, 92f, 330f), (112f, 318f, 110f, 302f), (124f, 290f, 140f, 286f) })
                    {
                        // Only x is mirrored. The ridges are set by hand across the spine, so they
                        // need moving if the horn's points change.
                        using var ridge = Ink.Line2(s * x0, y0, s * x1, y1);
                        Ink.Stroke(c, ridge, Ink.ShadeOf(colour), 2.2f);
                    }
                }
                break;
            }
            case HatShape.BigBow:
            {
                Headband(c, colour, 7);
                // The bow goes over the band at its highest part. The dots that follow are at
                // fixed places, so they have to be reset if the bow's scale or position changes.
                Clothes.DrawBow(c, 0, 350, 2.5f, colour);
                foreach (var (x, y) in new[] { (-42f, 356f), (-28f, 340f), (40f, 354f), (28f, 342f), (-50f, 340f), (50f, 340f) })
                    Ink.Circle(c, x, y, 4, accent);
                break;
            }
            case HatShape.PartyHat:
            {
                c.Save();
                // The canvas is turned for cone, trim and pompom together, so they can be drawn
                // upright and stay joined. The pompom's centre moves from (0, 390) to about (22,
                // 390).
                c.RotateDegrees(-14, 10, 300);
                using var cone = Ink.Path(p => { p.MoveTo(-48, 300); p.LineTo(0, 388); p.LineTo(48, 300); p.QuadTo(0, 286, -48, 300); p.Close(); });
                Ink.Shape(c, cone, colour, new Pattern(PatternKind.Stripes, accent, 26));
                using var trim = Band(50, 300, 294, 12);
                Ink.Shape(c, trim, Ink.White, outline: Ink.OutlineOf(colour), shade: 0, highlight: false, line: 2.4f);
                using var pom = Ink.Flower(0, 390, 13, 7);
                Ink.Shape(c, pom, accent, shade: 2);
                c.Restore();
                break;
            }
            case HatShape.BearEars:
            {
                foreach (float s in BothSides)
                {
                    // The ears come before the headband, which then covers their lower edges and
                    // makes them seem fixed to it.
                    using var ear = Ink.Ellipse(s * 80, 326, 32, 30);
                    Ink.Shape(c, ear, colour);
                    using var inner = Ink.Ellipse(s * 80, 324, 16, 15);
                    Ink.Shape(c, inner, accent, line: 0, shade: 0, highlight: false);
                }
                Headband(c, colour, 9);
                break;
            }
            case HatShape.Antlers:
            {
                foreach (float s in BothSides)
                {
                    // Each list is one branch from root to tip, the main beam first; the later
                    // ones start on or near a branch already drawn and overlap it. The tallest
                    // tips are at y 404 and half of the width of 11 takes them to 409.5, so there
                    // is little room left under 412.
                    foreach (var branch in new SKPoint[][]
                    {
                        [new(s * 46, 318), new(s * 60, 360), new(s * 56, 404)],
                        [new(s * 58, 352), new(s * 84, 372), new(s * 92, 396)],
                        [new(s * 58, 384), new(s * 38, 404)],
                        [new(s * 82, 368), new(s * 108, 372)],
                    })
                    {
                        using var spine = Ink.Open(branch);
                        using var part = Ink.Thick(spine, 11);
                        Ink.Shape(c, part, colour, shade: 2, highlight: false);
                    }
                }
                // The band passes at about y 320 where x is 46, right over the antlers' roots at y
                // 318, so it must be drawn after them.
                Headband(c, Ink.Hex("#6CC36C"), 8);
                foreach (float s in BothSides)
                {
                    Ink.Circle(c, s * 34, 326, 7, accent);
                    Ink.Circle(c, s * 22, 330, 6, accent);
                }
                break;
            }
            case HatShape.BucketHat:
            {
                var print = new Pattern(PatternKind.Floral, accent.WithAlpha(200), 26);
                using var crown = Ink.Path(p => { p.MoveTo(-94, 290); p.CubicTo(-94, 392, 94, 392, 94, 290); p.Close(); });
                Ink.Shape(c, crown, colour, print);
                // The brim is drawn over the crown and starts slightly above the crown's straight
                // lower edge at y 290: at 296 at the sides and 291 in the middle. It flares out to
                // 134 on each side.
                using var brim = Ink.Path(p => { p.MoveTo(-96, 296); p.QuadTo(0, 286, 96, 296); p.LineTo(134, 254); p.QuadTo(0, 226, -134, 254); p.Close(); });
                Ink.Shape(c, brim, Ink.ShadeOf(colour), print, shade: 4);
                break;
            }
            case HatShape.MaidBand:
            {
                // White frills along the top of a black-edged band.
                for (int i = 0; i <= 10; i++)
                {
                    float t = i / 10f, u = 1 - t;
                    // These are the cubic curve formulas for the points used in Headband, worked
                    // out at eleven even steps of t. At t 0 the point is (-112, 250), and at t 0.5
                    // it is (0, 326.5).
                    float x = u * u * u * -112 + 3 * u * u * t * -104 + 3 * u * t * t * 104 + t * t * t * 112;
                    float y = u * u * u * 250 + 3 * u * u * t * 352 + 3 * u * t * t * 352 + t * t * t * 250;
                    // The direction from (0, 214) to the point serves as outwards. Since y is at
                    // least 250 on this curve, the vector is at least 36 long and the division by
                    // its length cannot be by zero.
                    var out0 = new SKPoint(x, y - 214);
                    float len = MathF.Sqrt(out0.X * out0.X + out0.Y * out0.Y);
                    // Each frill is pushed 12 outwards with a radius of 14, so it reaches 2 inside
                    // the curve. The first moves from (-112, 250) to about (-123.4, 253.7).
                    using var frill = Ink.Ellipse(x + out0.X / len * 12, y + out0.Y / len * 12, 14, 14);
                    Ink.Shape(c, frill, colour, outline: Ink.Hex("#9AA3B5"), shade: 2, highlight: false, line: 2.4f);
                }
                // The band goes over the frills and hides their inner edges, leaving the scallops
                // above it.
                Headband(c, accent, 12);
                using var arc = Ink.Path(p => { p.MoveTo(-112, 250); p.CubicTo(-104, 352, 104, 352, 112, 250); });
                // Four units of white and eight of gap run along the middle of the band as lace.
                // The dash effect and the paint must both last until DrawPath has run.
                using var dash = SKPathEffect.CreateDash([4, 8], 0);
                using var lace = Ink.StrokePaint(Ink.White, 3);
                lace.PathEffect = dash;
                c.DrawPath(arc, lace);
                Clothes.DrawBow(c, 84, 300, 0.8f, accent);
                break;
            }
            case HatShape.FlowerClip:
            {
                // The leaves are drawn first, each turned about its own centre, so that the two
                // flowers lie over them. The whole clip sits on the positive side of the head.
                foreach (var (angle, x, y) in new[] { (-30f, 112f, 270f), (40f, 50f, 290f) })
                {
                    using var leaf = Ink.Ellipse(x, y, 26, 11);
                    leaf.Transform(SKMatrix.CreateRotationDegrees(angle, x, y));
                    Ink.Shape(c, leaf, Ink.Hex("#6CC36C"), shade: 2);
                }
                using var small = Ink.Flower(40, 326, 22);
                Ink.Shape(c, small, Ink.Lighter(colour, 0.4f), shade: 2);
                Ink.Circle(c, 40, 326, 6, accent);
                using var flower = Ink.Flower(84, 296, 44);
                Ink.Shape(c, flower, colour, shade: 4);
                using var heart = Ink.Flower(84, 296, 14, 5);
                Ink.Shape(c, heart, accent, line: 2, shade: 0);
                break;
            }
            case HatShape.PropellerCap:
            {
                using var dome = Dome(120, 248, 270, 350);
                Ink.Shape(c, dome, colour);
                c.Save();
                c.ClipPath(dome, SKClipOperation.Intersect, true);
                foreach (float s in BothSides)
                {
                    // The wedges start above the dome's top of 350 and end below its rim at 248;
                    // the clip cuts them to the dome, so their own edges need not match it.
                    using var panel = Ink.Poly(new(0, 356), new(s * 30, 240), new(s * 80, 240));
                    Ink.Fill(c, panel, Ink.Hex("#E5484D"));
                }
                using (var middle = Ink.Poly(new(0, 356), new(-14, 240), new(14, 240))) Ink.Fill(c, middle, accent);
                c.Restore();
                // The coloured wedges have painted over the inner half of the dome's outline, so
                // it is stroked again once the clip is lifted.
                Ink.Stroke(c, dome, Ink.OutlineOf(colour), Ink.Line);
                using var brim = Ink.Path(p => { p.MoveTo(-90, 264); p.QuadTo(0, 290, 90, 264); p.QuadTo(0, 226, -90, 264); p.Close(); });
                Ink.Shape(c, brim, Ink.ShadeOf(colour), shade: 3);
                using var stalk = Ink.Round(0, 360, 6, 22, 2);
                Ink.Shape(c, stalk, Ink.Hex("#B8B8C4"), line: 2, shade: 0, highlight: false);
                // The blades turn: seen edge-on they shorten, and the red one passes to the other side.
                float turn = MathF.Cos(MathF.PI * phase);
                foreach (var (side, blade) in new[] { (1f, Ink.Hex("#E5484D")), (-1f, accent) })
                {
                    // One blade has side 1 and the other -1, so they point in opposite directions.
                    // At phase 0.25 turn is about 0.71 and the blades reach 35 and -35; after
                    // phase 0.5 turn is negative and they have changed sides.
                    float reach = 50 * turn * side;
                    // Near edge-on the reach goes to zero, so it is held at 6 with its sign kept,
                    // and the blade stays visible as a narrow oval.
                    if (MathF.Abs(reach) < 6) reach = 6 * (reach < 0 ? -1 : 1);
                    using var wing = Ink.Ellipse(reach / 2, 372, MathF.Abs(reach) / 2, 8);
                    Ink.Shape(c, wing, blade, line: 2.2f, shade: 0);
                }
                // The hub is drawn last and covers the place where the two blades meet at x 0.
                Ink.Circle(c, 0, 372, 5, Gold);
                break;
            }
        }
    }
}
