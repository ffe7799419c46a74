/*
 * Adds more earring pairs to a wardrobe category, still or animated, and draws them. AddEarrings
 * walks the MoreEarrings table and registers for each row an entry and a layer, whose callback
 * runs DrawEarring with that row and the phase of the requested frame. DrawEarring moves the
 * canvas to each ear lobe, applies swing and mirroring, and leaves the charm itself to
 * DrawEarringCharm, which works in lobe coordinates with y up. Row order matters, because codes
 * are numbered from the count of entries already in the category.
 */
using SkiaSharp;
using Tamsora.Assets.Art;
using static Tamsora.Assets.Art.Body;

namespace Tamsora.Assets.Wardrobe;

public static partial class Accessories
{
    /// <summary>The earring shapes drawn after the first ten (which keep their own drawing).</summary>
    public enum EarringShape { Pearl, Feather, Moon, Tassel, Crystal, TwinkleStar, Strawberry, Bell, Leaf, CharmHoop, Butterfly, Beads }

    /// <summary>One earring pair: its shape, metal and colour; swinging and twinkling pairs are animated.</summary>
    public readonly record struct EarringLook(EarringShape Shape, bool GoldMetal, string Colour, Motion? Motion = null);

    /// <summary>
    /// A row without a Motion is a still pair. Another colour of an existing shape needs only a new
    /// row, while a new shape also needs a case in DrawEarringCharm, or just its stud would appear.
    /// A row put in the middle shifts the numbers given to the rows after it.
    /// </summary>
    public static readonly EarringLook[] MoreEarrings =
    [
        new(EarringShape.Pearl, true, "#FFF8F0"),
        new(EarringShape.Feather, false, "#8FCBF5"),
        new(EarringShape.Moon, true, "#F2C14E"),
        new(EarringShape.Tassel, true, "#E8607E", Motion.Swing),
        new(EarringShape.Crystal, false, "#8FCBF5", Motion.Swing),
        new(EarringShape.TwinkleStar, true, "#FFD54F", Motion.Twinkle),
        new(EarringShape.Strawberry, true, "#E5484D"),
        new(EarringShape.Bell, true, "#F2C14E"),
        new(EarringShape.Leaf, true, "#6CC36C"),
        new(EarringShape.CharmHoop, false, "#FF6F91"),
        new(EarringShape.Butterfly, false, "#B9A3EE"),
        new(EarringShape.Beads, true, "#4DB6AC", Motion.Swing),
    ];

    static void AddEarrings(Category cat)
    {
        foreach (var look in MoreEarrings)
        {
            // The count is read again on each pass; with ten entries present, the pearl asks for
            // number 11.
            string code = cat.Code(cat.Entries.Count + 1, look.Motion != null);
            // A still pair counts as one frame, which gives Motion.Phase a usable frame count when
            // there is no Motion.
            int frames = look.Motion?.Frames ?? 1;
            cat.Entry(code, EarringFrame);
            // The callback keeps its own look and frames, since foreach makes a fresh variable for
            // each row, so it draws the right pair whenever it is run.
            cat.Layer(code, EarringFrame, (c, k) => DrawEarring(c, look, Motion.Phase(k, frames)), look.Motion);
        }
    }

    /// <summary>Both earrings, drawn from the lobe down (y up, so the charm hangs at negative y), half again as big as drawn.</summary>
    static void DrawEarring(SKCanvas c, EarringLook look, float phase)
    {
        var metal = look.GoldMetal ? Gold : Silver;
        var colour = Ink.Hex(look.Colour);
        // One full sine per loop: phase 0 gives 0, 0.25 gives 1 and 0.75 gives -1, so a swinging
        // pair goes from rest to 16 degrees, back through rest to -16, and joins up with its
        // start.
        float wave = MathF.Sin(2 * MathF.PI * phase);
        foreach (float s in BothSides)
        {
            // Save and Restore bracket each ear; without them the second ear would be placed
            // relative to the first and scaled twice.
            c.Save();
            c.Translate(s * (EarX + 3), EarY - 16);
            // This enlarges line widths as well as positions: a charm centred at y -13 hangs 19.5
            // below the lobe, and a 2 wide line comes out 3 wide.
            c.Scale(1.5f);
            Ink.Circle(c, 0, 0, 3, metal);
            // Swinging pairs turn about the lobe. Lopsided charms face away from the face on both ears; the
            // others are not mirrored, so that their shading keeps the light from the upper left.
            if (look.Motion == Motion.Swing) c.RotateDegrees(16 * wave);
            // With s at -1 this flips x about the lobe, so a point at x 6 lands at -6. It comes
            // after the rotation, so the charm is mirrored first and then swung, and both ears
            // swing the same way.
            if (look.Shape is EarringShape.Feather or EarringShape.Moon or EarringShape.Leaf) c.Scale(s, 1);
            DrawEarringCharm(c, look.Shape, metal, colour, phase);
            c.Restore();
        }
    }

    /// <summary>
    /// A straight wire from the lobe down to -length. The dark stroke goes first and is 1.4 wider,
    /// which leaves a 0.7 edge showing on each side of the metal. Charms drawn afterwards hide its
    /// lower end.
    /// </summary>
    static void Hook(SKCanvas c, SKColor metal, float length, float width = 2)
    {
        using var hook = Ink.Line2(0, 0, 0, -length);
        Ink.Stroke(c, hook, Ink.OutlineOf(metal), width + 1.4f);
        Ink.Stroke(c, hook, metal, width);
    }

    /// <summary>
    /// Draws one charm hanging from (0, 0), the lobe. Parts are painted back to front, so the order
    /// of calls in a case decides what covers what. Only the twinkling star reads phase here;
    /// swinging has already been put into the canvas by DrawEarring.
    /// </summary>
    static void DrawEarringCharm(SKCanvas c, EarringShape shape, SKColor metal, SKColor colour, float phase)
    {
        switch (shape)
        {
            case EarringShape.Pearl:
            {
                using var cap = Ink.Round(0, -5, 7, 4, 2);
                Ink.Shape(c, cap, metal, line: 1.4f, shade: 0, highlight: false);
                using var pearl = Ink.Ellipse(0, -13, 7.5f, 8);
                Ink.Shape(c, pearl, colour, outline: Ink.Hex("#B8A99A"), line: 1.6f, shade: 2.5f);
                Ink.Circle(c, -2.6f, -10.4f, 2, Ink.White);
                break;
            }
            case EarringShape.Feather:
            {
                Hook(c, metal, 6);
                using var vane = Ink.Smooth(new(0, -6), new(6, -12), new(7, -24), new(2, -38), new(-1, -40), new(-5, -29), new(-6, -16));
                Ink.Shape(c, vane, colour, line: 1.6f, shade: 2.5f);
                c.Save();
                // The bands run from x -8 to 8, wider than the feather, and this clip trims them
                // to its outline. The Restore below lifts the clip before the quill is drawn.
                c.ClipPath(vane, SKClipOperation.Intersect, true);
                foreach (float y in new[] { -18f, -27f })
                {
                    using var band = Ink.Line2(-8, y + 3, 8, y - 3);
                    Ink.Stroke(c, band, Ink.Lighter(colour, 0.6f), 2.4f);
                }
                c.Restore();
                using var quill = Ink.Open(new(0, -6), new(1, -22), new(0, -39));
                Ink.Stroke(c, quill, Ink.OutlineOf(colour), 1.2f);
                break;
            }
            case EarringShape.Moon:
            {
                Hook(c, metal, 5);
                using var disc = Ink.Ellipse(0, -17, 11, 11);
                using var bite = Ink.Ellipse(5.5f, -14, 9, 9);
                // The bite's centre is about 6.3 from the disc's and its radius is 9, so it
                // reaches 15.3, past the disc's radius of 11, and leaves an open crescent and not
                // a ring. Op returns null when it fails; the whole disc is then copied, because
                // disc and moon are each disposed at the end of the case and must be separate
                // objects.
                using var moon = disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc);
                Ink.Shape(c, moon, colour, line: 1.8f, shade: 2);
                using var star = Ink.Star(6, -22, 4);
                Ink.Shape(c, star, Gem(1), line: 1.2f, shade: 0, highlight: false);
                break;
            }
            case EarringShape.Tassel:
            {
                Hook(c, metal, 4);
                using var tassel = Ink.Smooth(new(-3, -10), new(3, -10), new(6, -30), new(4, -36), new(-4, -36), new(-6, -30));
                Ink.Shape(c, tassel, colour, line: 1.6f, shade: 2);
                foreach (float x in new[] { -2.5f, 0f, 2.5f })
                {
                    // The strands fan out downwards: for x 2.5 the line runs from 1.25 at the top
                    // to 3.5 at the bottom.
                    using var strand = Ink.Line2(x * 0.5f, -14, x * 1.4f, -34);
                    Ink.Stroke(c, strand, Ink.ShadeOf(colour), 1);
                }
                // Drawn after the strands so that the tie, which spans y -10 to -14, covers their
                // upper ends.
                using var tie = Ink.Round(0, -12, 9, 4, 1.5f);
                Ink.Shape(c, tie, metal, line: 1.2f, shade: 0, highlight: false);
                using var bead = Ink.Ellipse(0, -6, 3.5f, 3.5f);
                Ink.Shape(c, bead, metal, line: 1.2f, shade: 0);
                break;
            }
            case EarringShape.Crystal:
            {
                Hook(c, metal, 9, 1.6f);
                Ink.Circle(c, 0, -10, 2.5f, metal);
                using var gem = Ink.Poly(new(0, -12), new(6.5f, -19), new(4.5f, -33), new(0, -39), new(-4.5f, -33), new(-6.5f, -19));
                Ink.Shape(c, gem, colour, outline: Ink.Hex("#4F7FC4"), line: 1.6f, shade: 2);
                // The facet lines are half-transparent white, which lets the stone's own colour
                // show through; they meet at (0, -22).
                using var facet = Ink.Open(new(-6.5f, -19), new(0, -22), new(6.5f, -19));
                Ink.Stroke(c, facet, Ink.White.WithAlpha(170), 1);
                using var keel = Ink.Line2(0, -22, 0, -38);
                Ink.Stroke(c, keel, Ink.White.WithAlpha(120), 1);
                break;
            }
            case EarringShape.TwinkleStar:
            {
                Hook(c, metal, 6);
                // The star's radius swings 12 percent about 11, from 9.68 at phase 0.75 to 12.32
                // at phase 0.25.
                float pulse = 1 + 0.12f * MathF.Sin(2 * MathF.PI * phase);
                using var star = Ink.Star(0, -17, 11 * pulse);
                Ink.Shape(c, star, colour, line: 1.8f, shade: 2);
                // Glints come and go around the star, one place a frame.
                int k = (int)MathF.Round(phase * 4) % 4;
                // Rounding absorbs float error in the phase, and the remainder brings a phase that
                // rounds up to 4 back to place 0. Phases 0, 0.25, 0.5 and 0.75 give places 0 to 3,
                // the last through the default arm.
                var (gx, gy) = k switch { 0 => (10f, -7f), 1 => (-10f, -26f), 2 => (9f, -30f), _ => (-9f, -8f) };
                Ink.Sparkle(c, gx, gy, 6, Ink.Hex("#F2A93B"));
                Ink.Sparkle(c, gx, gy, 4, Ink.White);
                break;
            }
            case EarringShape.Strawberry:
            {
                Hook(c, metal, 5);
                using var berry = Ink.Smooth(new(0, -9), new(8, -13), new(8, -22), new(0, -33), new(-8, -22), new(-8, -13));
                Ink.Shape(c, berry, colour, line: 1.6f, shade: 2.5f);
                foreach (var (x, y) in new[] { (-3.5f, -15f), (3f, -16f), (0f, -21f), (-4f, -23f), (4f, -24f), (0f, -28f) })
                    Ink.Oval(c, x, y, 0.9f, 1.3f, Ink.Hex("#FFE9A8"));
                using var calyx = Ink.Star(0, -9, 6, 5, 0.42f, MathF.PI);
                Ink.Shape(c, calyx, Ink.Hex("#6CC36C"), line: 1.2f, shade: 0, highlight: false);
                break;
            }
            case EarringShape.Bell:
            {
                Hook(c, metal, 6);
                using var bell = Ink.Smooth(new(0, -7), new(6, -10), new(7, -21), new(10, -27), new(-10, -27), new(-7, -21), new(-6, -10));
                Ink.Shape(c, bell, colour, line: 1.7f, shade: 2.5f);
                using var rim = Ink.Line2(-8, -23, 8, -23);
                Ink.Stroke(c, rim, Ink.ShadeOf(colour), 1.4f);
                using var clapper = Ink.Ellipse(0, -29, 3, 3);
                Ink.Shape(c, clapper, Ink.ShadeOf(colour), line: 1.2f, shade: 0, highlight: false);
                Clothes.DrawBow(c, 0, -6, 0.26f, Ink.Hex("#E5484D"));
                break;
            }
            case EarringShape.Leaf:
            {
                Hook(c, metal, 4);
                c.Save();
                // The small leaf turns about its own top point (0, -8), so it stays attached under
                // the hook. It is drawn first and the main leaf overlaps it.
                c.RotateDegrees(-35, 0, -8);
                using var small = Ink.Smooth(new(0, -8), new(5, -14), new(4, -22), new(0, -27), new(-4, -21), new(-4, -14));
                Ink.Shape(c, small, Ink.Hex("#FFA94D"), line: 1.4f, shade: 2);
                c.Restore();
                using var leaf = Ink.Smooth(new(0, -5), new(7, -14), new(6, -27), new(0, -36), new(-5, -25), new(-6, -13));
                Ink.Shape(c, leaf, colour, line: 1.6f, shade: 2.5f);
                using var vein = Ink.Open(new(0, -6), new(1, -20), new(0, -34));
                Ink.Stroke(c, vein, Ink.ShadeOf(colour), 1.2f);
                break;
            }
            case EarringShape.CharmHoop:
            {
                using var ring = Ink.Ellipse(0, -14, 11, 13);
                // Thick turns the ring's line into an area that Shape can fill and outline. The
                // ring spans y -1 to -27, so it starts at the lobe and needs no hook.
                using var hoop = Ink.Thick(ring, 2.8f);
                Ink.Shape(c, hoop, metal, line: 1.2f, shade: 0, highlight: false);
                using var heart = Ink.Heart(0, -30, 12);
                Ink.Shape(c, heart, colour, line: 1.6f, shade: 2);
                break;
            }
            case EarringShape.Butterfly:
            {
                Hook(c, metal, 4);
                foreach (float t in BothSides)
                {
                    c.Save();
                    c.RotateDegrees(t * 25, 0, -14);
                    using var upper = Ink.Ellipse(t * 7, -12, 7, 5.5f);
                    Ink.Shape(c, upper, colour, line: 1.5f, shade: 1.5f);
                    c.Restore();
                    using var lower = Ink.Ellipse(t * 5, -21, 4.5f, 5);
                    Ink.Shape(c, lower, Ink.Lighter(colour, 0.35f), line: 1.5f, shade: 1.5f);
                    Ink.Circle(c, t * 7.5f, -11.5f, 1.8f, Ink.Hex("#FFF6C0"));
                }
                // The body comes last and covers the seam at x 0, where the wings of both sides
                // meet.
                using var body = Ink.Round(0, -16, 3, 15, 1.5f);
                Ink.Shape(c, body, Ink.Hex("#5B4A6B"), line: 1, shade: 0, highlight: false);
                break;
            }
            case EarringShape.Beads:
            {
                // The wire runs to y -30, inside the last bead, which spans -22.7 to -34.3, so no
                // loose end shows while the wire stays visible in the narrow gaps between beads.
                Hook(c, metal, 30, 1.4f);
                foreach (var (y, r, g) in new[] { (-8f, 3.6f, 0), (-17f, 4.6f, 2), (-28.5f, 5.8f, 1) })
                {
                    using var bead = Ink.Ellipse(0, y, r, r);
                    // The value 1 selects the pair's own colour for the largest bead; the other
                    // two take fixed gem colours, whatever the row says.
                    Ink.Shape(c, bead, g == 1 ? colour : Gem(g), line: 1.4f, shade: 1.5f);
                }
                break;
            }
        }
    }
}
