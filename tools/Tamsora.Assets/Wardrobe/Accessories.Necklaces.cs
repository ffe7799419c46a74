/*
 * Adds the twelve Neckwear designs to the necklace category and draws them as vector shapes.
 * Necklaces calls AddLaterNecklaces once its own ten entries are in place, and the layer callback
 * registered for a design calls DrawNeckwear with that design. Shapes are painted back to front,
 * so the order of statements inside a case decides what covers what. Drawings are centred on x 0
 * and y grows upward, so a lower y hangs further down the chest. Chain and DrawChain describe the
 * same curve, one as points and one as a stroked line.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>The later necklaces (M, from entry 11): ties, scarves, ribbons, a lanyard, lockets and a lei.</summary>
public static partial class Accessories
{
    /// <summary>
    /// The order here sets the codes, because AddLaterNecklaces walks the values in ascending order
    /// and numbers them as it goes. Inserting or moving a member renumbers those after it, so a new
    /// one belongs at the end.
    /// </summary>
    public enum Neckwear { Tie, BowTie, Scarf, Lanyard, Locket, Crescent, BellChoker, SchoolRibbon, Neckerchief, Layered, LaceCollar, Lei }

    static void AddLaterNecklaces(Category cat)
    {
        foreach (var kind in Enum.GetValues<Neckwear>())
        {
            // The number follows from the entries already present: after the first ten, Tie
            // becomes 11 and Lei 22. The count must be read again on each pass, since Entry has
            // added the previous design by then.
            string code = cat.Code(cat.Entries.Count + 1, false);
            cat.Entry(code, NecklaceFrame);
            // A foreach variable is new on each pass, so the callback keeps its own design without
            // a separate copy.
            cat.Layer(code, NecklaceFrame, (c, _) => DrawNeckwear(c, kind), null);
        }
    }

    /// <summary>Where a chain hung from the sides of the neck is at u (0 left, 1 right), dipping to bottom.</summary>
    static SKPoint Chain(float u, float half, float top, float bottom)
    {
        // The control point has x 0, so the middle term of the quadratic drops out.
        float x = (1 - u) * (1 - u) * -half + u * u * half;
        // At its middle a quadratic curve gets only halfway to the control point, so the control
        // sits at 2 * bottom - top to make the curve touch bottom. With top 84 and bottom 66 the
        // control is 48, and u 0.5 gives 21 + 24 + 21 = 66.
        float y = (1 - u) * (1 - u) * top + 2 * u * (1 - u) * (2 * bottom - top) + u * u * top;
        return new SKPoint(x, y);
    }

    static void DrawChain(SKCanvas c, float half, float top, float bottom, SKColor metal)
    {
        // Uses the same end and control points as Chain, so beads placed by Chain lie on this line
        // as long as both get the same half, top and bottom.
        using var curve = Ink.Curve(-half, top, 0, 2 * bottom - top, half, top);
        // The wider outline goes down first and the metal over it, which leaves (3.4 - 1.8) / 2 =
        // 0.8 of outline on either side. Swapped, the outline would cover the metal.
        Ink.Stroke(c, curve, Ink.OutlineOf(metal), 3.4f);
        Ink.Stroke(c, curve, metal, 1.8f);
    }

    static void DrawNeckwear(SKCanvas c, Neckwear kind)
    {
        // There is no default case: a Neckwear value without a case here would still get a code
        // and an entry, but nothing would be drawn for it.
        switch (kind)
        {
            case Neckwear.Tie:
            {
                var navy = Ink.Hex("#34497A");
                using var blade = Ink.Poly(new(-7, 76), new(7, 76), new(14, -2), new(0, -16), new(-14, -2));
                Ink.Shape(c, blade, navy, new Pattern(PatternKind.Stripes, Ink.Hex("#E5484D"), 16), shade: 3, line: 2.4f);
                // The knot comes after the blade and reaches down to y 74, two units below the
                // blade's top edge at 76, so no gap shows between them.
                using var knot = Ink.Poly(new(-11, 90), new(11, 90), new(7, 74), new(-7, 74));
                Ink.Shape(c, knot, navy, shade: 0, line: 2.4f);
                break;
            }
            case Neckwear.BowTie:
                Clothes.DrawBow(c, 0, 86, 0.75f, Ink.Hex("#E5484D"));
                Ink.Circle(c, 0, 86, 2, Ink.Hex("#FFFFFF"));
                break;
            case Neckwear.Scarf:
            {
                var wool = Ink.Hex("#FF8A6B");
                var stripes = new Pattern(PatternKind.Stripes, Ink.Hex("#FFD95A"), 14);
                // The hanging end is painted first so that the wrap and the knot, drawn last, hide
                // where it starts.
                using var end = Ink.Poly(new(8, 84), new(30, 84), new(36, 12), new(16, 10));
                Ink.Shape(c, end, wool, stripes, shade: 3, line: 2.6f);
                for (int k = 0; k < 5; k++)
                {
                    // Five strands run from x 17 to 35.4, rising 0.4 a step to follow the slanted
                    // lower edge of the end, which goes from (16, 10) to (36, 12).
                    float x = 17 + k * 4.6f, y = 11 + k * 0.4f;
                    using var fringe = Ink.Line2(x, y, x + 1, y - 10);
                    Ink.Stroke(c, fringe, Ink.OutlineOf(wool), 3.6f);
                    Ink.Stroke(c, fringe, wool, 1.8f);
                }
                using var wrap = Ink.Round(0, 88, 84, 24, 11);
                Ink.Shape(c, wrap, wool, stripes, shade: 4, line: 2.6f);
                using var knot = Ink.Round(18, 78, 22, 18, 7);
                Ink.Shape(c, knot, wool, shade: 3, line: 2.4f);
                break;
            }
            case Neckwear.Lanyard:
            {
                var cord = Ink.Hex("#5B8DEF");
                foreach (float s in BothSides)
                {
                    // The two straps close in from 18 to 3 units off centre, and the clip drawn
                    // next covers where they meet.
                    using var strap = Ink.Line2(s * 18, 88, s * 3, 26);
                    Ink.Stroke(c, strap, Ink.OutlineOf(cord), 6.4f);
                    Ink.Stroke(c, strap, cord, 3.6f);
                }
                using var clip = Ink.Round(0, 22, 10, 12, 3);
                Ink.Shape(c, clip, Silver, shade: 0, highlight: false, line: 2f);
                using var card = Ink.Round(0, -2, 36, 40, 4);
                Ink.Shape(c, card, Ink.Hex("#FFFFFF"), shade: 2, line: 2.4f, outline: Ink.OutlineOf(cord));
                using var header = Ink.Round(0, 12, 32, 8, 2);
                Ink.Fill(c, header, cord);
                using var photo = Ink.Round(-8, -4, 12, 14, 2);
                Ink.Fill(c, photo, Ink.Hex("#FFD9B0"));
                foreach (float y in new[] { 0f, -8f })
                {
                    using var text = Ink.Line2(2, y, 13, y);
                    Ink.Stroke(c, text, Ink.Hex("#B8B8C4"), 2);
                }
                break;
            }
            case Neckwear.Locket:
            {
                // The chain dips to y 34, behind the locket, which spans y 13 to 43; the small
                // loop at 45 overlaps the locket's top.
                DrawChain(c, 26, 82, 34, Gold);
                using var locket = Ink.Ellipse(0, 28, 12, 15);
                Ink.Shape(c, locket, Gold, shade: 3, line: 2.2f);
                using var heart = Ink.Heart(0, 27, 12);
                Ink.Stroke(c, heart, Ink.OutlineOf(Gold), 1.6f);
                using var loop = Ink.Ellipse(0, 45, 3, 3);
                Ink.Stroke(c, loop, Ink.OutlineOf(Gold), 1.6f);
                break;
            }
            case Neckwear.Crescent:
            {
                DrawChain(c, 26, 82, 46, Silver);
                using var full = Ink.Ellipse(0, 36, 16, 16);
                using var bite = Ink.Ellipse(7, 41, 13, 13);
                // The bite is shifted right and up, so what remains is a crescent thickest at the
                // lower left. Op gives null when the path operation fails, and then a copy of the
                // full disc is used; a copy, because both full and moon are disposed at the end of
                // the case.
                using var moon = full.Op(bite, SKPathOp.Difference) ?? new SKPath(full);
                Ink.Shape(c, moon, Ink.Hex("#FFE38A"), shade: 2, line: 2f);
                using var star = Ink.Star(10, 28, 7);
                Ink.Shape(c, star, Ink.Hex("#FFFFFF"), shade: 0, highlight: false, line: 1.6f, outline: Ink.OutlineOf(Silver));
                break;
            }
            case Neckwear.BellChoker:
            {
                var ribbon = Ink.Hex("#E5484D");
                using var band = Ink.Round(0, 96, 40, 10, 4);
                Ink.Shape(c, band, ribbon, shade: 0, line: 1.8f);
                using var bell = Ink.Ellipse(0, 80, 12, 12);
                Ink.Shape(c, bell, Gold, shade: 3, line: 2f);
                using var slit = Ink.Line2(0, 76, 0, 70);
                Ink.Stroke(c, slit, Ink.OutlineOf(Gold), 2);
                // At y 82 the bell is about 11.8 wide to either side of its centre, so a line
                // ending at 11 stays within its edge.
                using var rim = Ink.Line2(-11, 82, 11, 82);
                Ink.Stroke(c, rim, Ink.OutlineOf(Gold), 1.6f);
                Ink.Circle(c, 0, 75, 2.4f, Ink.OutlineOf(Gold));
                break;
            }
            case Neckwear.SchoolRibbon:
            {
                var ribbon = Ink.Hex("#E8607E");
                foreach (float s in BothSides)
                {
                    // The last point lies across the centre line, so the tails overlap there and
                    // the bow painted afterwards covers the join.
                    using var tail = Ink.Poly(new(s * 2, 80), new(s * 16, 34), new(s * 9, 38), new(s * 4, 30), new(s * -4, 76));
                    Ink.Shape(c, tail, ribbon, shade: 2, line: 2.2f);
                }
                Clothes.DrawBow(c, 0, 82, 1f, ribbon);
                break;
            }
            case Neckwear.Neckerchief:
            {
                var cloth = Ink.Hex("#5B8DEF");
                var dots = new Pattern(PatternKind.Dots, Ink.Hex("#FFFFFF"), 12);
                using var triangle = Ink.Smooth(new(-38, 86), new(0, 80), new(38, 86), new(20, 56), new(0, 34), new(-20, 56));
                Ink.Shape(c, triangle, cloth, dots, shade: 4, line: 2.6f);
                using var knot = Ink.Round(0, 80, 14, 12, 5);
                Ink.Shape(c, knot, cloth, shade: 0, line: 2.2f);
                foreach (float s in BothSides)
                {
                    // These ends start within the knot's area and are painted after it, so they
                    // lie on top of the knot.
                    using var end = Ink.Poly(new(s * 4, 76), new(s * 18, 62), new(s * 12, 58));
                    Ink.Shape(c, end, cloth, dots, shade: 0, highlight: false, line: 2.2f);
                }
                break;
            }
            case Neckwear.Layered:
            {
                DrawChain(c, 22, 84, 66, Gold);
                for (int k = 1; k < 8; k++)
                {
                    // The numbers must match the short chain's DrawChain call above, or the beads
                    // leave the line. Counting from 1 to 7 leaves both chain ends bare; k 4 lands
                    // at the lowest point, (0, 66).
                    var p = Chain(k / 8f, 22, 84, 66);
                    Ink.Circle(c, p.X, p.Y, 2.6f, Ink.Hex("#FFF8F0"));
                }
                DrawChain(c, 28, 82, 32, Gold);
                using var coin = Ink.Ellipse(0, 26, 9, 9);
                Ink.Shape(c, coin, Gold, shade: 2, line: 2f);
                using var star = Ink.Star(0, 26, 5);
                Ink.Fill(c, star, Ink.OutlineOf(Gold));
                using var drop = Ink.Heart(0, 58, 10);
                Ink.Shape(c, drop, Ink.Hex("#FF6F91"), shade: 0, line: 1.6f);
                break;
            }
            case Neckwear.LaceCollar:
            {
                var lace = Ink.Hex("#FFFFFF");
                foreach (float s in BothSides)
                {
                    using var flap = Ink.Smooth(new(s * 2, 86), new(s * 24, 90), new(s * 40, 78), new(s * 32, 58), new(s * 10, 60));
                    // Thickening the flap's edge and merging it with the flap gives one larger
                    // shape, so Shape outlines the outer border and not the seam between the two.
                    using var edge = Ink.Thick(flap, 5);
                    using var scallop = Ink.Union(flap, edge);
                    Ink.Shape(c, scallop, lace, shade: 2, line: 2.2f, outline: Ink.Hex("#B0A0B0"));
                    for (int k = 0; k < 4; k++)
                        Ink.Circle(c, s * (12 + k * 7), 68 + k * 2, 1.8f, Ink.Hex("#D8CCD8"));
                }
                Clothes.DrawBow(c, 0, 76, 0.45f, Ink.Hex("#34497A"));
                break;
            }
            case Neckwear.Lei:
            {
                string[] petals = ["#FF6F91", "#FFD54F", "#FFFFFF", "#B9A3EE", "#FFA94D"];
                // Both ends are included here, giving nine flowers, and no chain is drawn beneath
                // them. Later flowers overlap earlier ones, and the five colours start again at k
                // 5.
                for (int k = 0; k <= 8; k++)
                {
                    var p = Chain(k / 8f, 40, 84, 50);
                    var colour = Ink.Hex(petals[k % petals.Length]);
                    using var flower = Ink.Flower(p.X, p.Y, 13);
                    Ink.Shape(c, flower, colour, shade: 2, highlight: false, line: 1.8f);
                    // Remainder 1 is the yellow flower (k 1 and 6), which gets an orange centre
                    // because the pale yellow used for the others would hardly show on it.
                    Ink.Circle(c, p.X, p.Y, 3, Ink.Hex(k % petals.Length == 1 ? "#FF8A6B" : "#FFE066"));
                }
                break;
            }
        }
    }
}
