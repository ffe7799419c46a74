/*
 * Adds a further set of bags to a wardrobe category and draws them as vector shapes. AddBags walks
 * the MoreBags table, registers an entry for each look and gives its layer a callback into
 * DrawMoreBag, which picks the drawing by shape. Each drawing is painted from back to front:
 * straps and handles first, then the body that hides their ends, then the trimmings. Positions
 * hang on the hand, with y growing upwards, so a more negative y is lower on the figure.
 */
using SkiaSharp;
using Tamsora.Assets.Art;
using static Tamsora.Assets.Art.Body;

namespace Tamsora.Assets.Wardrobe;

public static partial class Accessories
{
    /// <summary>The bag shapes drawn after the first ten.</summary>
    public enum BagShape { Backpack, Tote, Basket, BearBag, Clutch, Satchel, Drawstring, LunchBox, BunnyBag, Barrel, FramePurse, Strawberry }

    /// <summary>
    /// Colour is a hex string that Ink.Hex parses at drawing time. It sets the main colour; many
    /// trimmings have fixed colours in DrawMoreBag.
    /// </summary>
    public readonly record struct BagLook(BagShape Shape, string Colour);

    /// <summary>
    /// The order decides the item codes, since AddBags numbers the looks as it meets them. Append
    /// new looks at the end: one put in the middle shifts the code of each look after it.
    /// </summary>
    public static readonly BagLook[] MoreBags =
    [
        new(BagShape.Backpack, "#5B8DEF"),
        new(BagShape.Tote, "#E9D3B0"),
        new(BagShape.Basket, "#C8955C"),
        new(BagShape.BearBag, "#A0704E"),
        new(BagShape.Clutch, "#B9A3EE"),
        new(BagShape.Satchel, "#8B5A3C"),
        new(BagShape.Drawstring, "#8EDDC0"),
        new(BagShape.LunchBox, "#FF8A6B"),
        new(BagShape.BunnyBag, "#FAF7F2"),
        new(BagShape.Barrel, "#E8607E"),
        new(BagShape.FramePurse, "#4DB6AC"),
        new(BagShape.Strawberry, "#E5484D"),
    ];

    /// <summary>
    /// Call this after the first bags are in the category, because numbering continues from the
    /// entries already there.
    /// </summary>
    static void AddBags(Category cat)
    {
        foreach (var look in MoreBags)
        {
            // One past the current count: with ten entries present, the backpack asks for number
            // 11. The count has to be read before Entry is called for this look.
            string code = cat.Code(cat.Entries.Count + 1, false);
            // As with the first bags, the collider is the bag, not its strap.
            cat.Entry(code, BagFrame, 80, 80, 60, -62);
            // The loop variable is new on each pass, so each callback keeps its own look even when
            // it runs after the loop has ended.
            cat.Layer(code, BagFrame, (c, _) => DrawMoreBag(c, look), null);
        }
    }

    /// <summary>A strap in the bag's colour with a dark edge.</summary>
    static void Strap(SKCanvas c, SKPath strap, SKColor colour, float width = 5)
    {
        // The wider stroke goes first and shows as an edge on both sides of the second one: at
        // width 5 it is 8 wide, leaving 1.5 on each side. The caller still owns the path and
        // disposes it.
        Ink.Stroke(c, strap, Ink.OutlineOf(colour), width + 3);
        Ink.Stroke(c, strap, Ink.ShadeOf(colour), width);
    }

    /// <summary>The long strap from the far shoulder across the body to the bag at the near hip.</summary>
    static void CrossStrap(SKCanvas c, SKColor colour, float toX, float toY)
    {
        // Draw this before the bag. The end point should lie where the body or a trimming will
        // cover it, as with the satchel, whose strap ends at cy + 24 under a top edge at cy + 27.
        using var strap = Ink.Curve(-44, 72, 20, 0, toX, toY);
        Strap(c, strap, colour);
    }

    /// <summary>A handle held in the hand: its top passes over the hand, its ends go into the bag below it.</summary>
    static void HandHandle(SKCanvas c, SKColor colour, float half, float top = -70, float foot = -104)
    {
        // A cubic does not reach its control points, so they sit 8 above the wanted top. With the
        // defaults the peak is a quarter of -104 plus three quarters of -62, which is -72.5, close
        // to the -70 asked for.
        using var handle = Ink.Path(p => { p.MoveTo(HandX + 8 - half, foot); p.CubicTo(HandX + 8 - half, top + 8, HandX + 8 + half, top + 8, HandX + 8 + half, foot); });
        Strap(c, handle, colour, 4);
    }

    static void DrawMoreBag(SKCanvas c, BagLook look)
    {
        var colour = Ink.Hex(look.Colour);
        var shade = Ink.ShadeOf(colour);
        // The middle line for most of the bags. HandHandle works out the same HandX + 8 by itself,
        // so change both together or the handles leave their bags.
        float bx = HandX + 8;
        // Each case has its own braces, so names such as cy and body can be reused and the paths
        // are disposed once that bag is drawn. A shape without a case draws nothing.
        switch (look.Shape)
        {
            case BagShape.Backpack:
            {
                // A small backpack carried by its top loop.
                using var loop = Ink.Path(p => { p.MoveTo(bx - 10, -96); p.CubicTo(bx - 10, -72, bx + 10, -72, bx + 10, -96); });
                Strap(c, loop, colour, 4);
                // The shoulder straps reach 30 to either side, just the half width of the pack, so
                // once the pack is painted over them only their outer edge is left showing.
                foreach (float s in BothSides)
                {
                    using var strap = Ink.Open(new(bx + s * 18, -100), new(bx + s * 30, -128), new(bx + s * 24, -164));
                    Strap(c, strap, colour, 6);
                }
                // The top is a cubic with controls at -90 starting from -120, so it peaks at -97.5
                // and not at -90.
                using var pack = Ink.Path(p =>
                {
                    p.MoveTo(bx - 30, -166); p.LineTo(bx + 30, -166); p.LineTo(bx + 30, -120);
                    p.CubicTo(bx + 30, -90, bx - 30, -90, bx - 30, -120); p.Close();
                });
                Ink.Shape(c, pack, colour);
                using var pocket = Ink.Round(bx, -146, 40, 28, 8);
                Ink.Shape(c, pocket, Ink.Lighter(colour, 0.25f), line: 2.4f, shade: 3);
                using var zip = Ink.Curve(bx - 24, -116, bx, -104, bx + 24, -116);
                Ink.Stroke(c, zip, Ink.OutlineOf(colour), 2);
                Ink.Circle(c, bx + 14, -134, 3, Gold);
                break;
            }
            case BagShape.Tote:
            {
                // Long handles over the shoulder; the bag hangs beside the hip.
                foreach (float s in BothSides)
                {
                    // Both handles meet at (52, 66) on the shoulder. Their feet start at -84, four
                    // below the bag's mouth at -80, so the bag covers them. The bag is centred on
                    // bx + 10, which is why the handles are too.
                    using var handle = Ink.Open(new(bx + 10 + s * 22, -84), new(64 + s * 6, 10), new(52, 66));
                    Strap(c, handle, colour, 5);
                }
                using var bag = Ink.Poly(new(bx - 24, -80), new(bx + 44, -80), new(bx + 38, -160), new(bx - 18, -160));
                Ink.Shape(c, bag, colour, new Pattern(PatternKind.VerticalStripes, Ink.Hex("#5B8DEF").WithAlpha(90), 16));
                using var heart = Ink.Heart(bx + 10, -118, 22);
                Ink.Shape(c, heart, Ink.Hex("#E8607E"), line: 2, shade: 2);
                break;
            }
            case BagShape.Basket:
            {
                using var handle = Ink.Path(p => { p.MoveTo(bx - 30, -114); p.CubicTo(bx - 30, -58, bx + 30, -58, bx + 30, -114); });
                Strap(c, handle, colour, 5);
                Clothes.DrawBow(c, bx + 20, -86, 0.45f, Ink.Hex("#FF6F91"));
                // Flowers stand at bx - 18, bx and bx + 18 with gem colours 0, 1 and 2, the middle
                // one 6 higher. They are drawn before the basket and its rim, which cover their
                // lower parts so that they seem to stand inside.
                for (int k = -1; k <= 1; k++)
                {
                    using var f = Ink.Flower(bx + k * 18, -112 + (k == 0 ? 6 : 0), 12);
                    Ink.Shape(c, f, Gem(k + 1), line: 1.6f, shade: 1.5f);
                    Ink.Circle(c, bx + k * 18, -112 + (k == 0 ? 6 : 0), 3, Ink.Hex("#FFD54F"));
                }
                using var basket = Ink.Path(p =>
                {
                    p.MoveTo(bx - 38, -114); p.LineTo(bx + 38, -114);
                    p.CubicTo(bx + 36, -150, bx + 26, -166, bx, -166); p.CubicTo(bx - 26, -166, bx - 36, -150, bx - 38, -114); p.Close();
                });
                Ink.Shape(c, basket, colour, new Pattern(PatternKind.Checks, shade.WithAlpha(120), 9));
                using var rim = Ink.Round(bx, -116, 82, 10, 5);
                Ink.Shape(c, rim, Ink.Lighter(colour, 0.2f), line: 2.4f, shade: 0);
                break;
            }
            // Both animals share the face, the strap and the drawing order; the flag changes only
            // the ears, the outline and some colours.
            case BagShape.BearBag:
            case BagShape.BunnyBag:
            {
                bool bear = look.Shape == BagShape.BearBag;
                float cy = -128;
                CrossStrap(c, bear ? Ink.Hex("#E5484D") : Ink.Hex("#F59AB5"), bx - 4, cy + 28);
                var inner = bear ? Ink.Hex("#E9C9A8") : Ink.Hex("#FFC2D4");
                // Ears come before the head so that it hides their bases: the bear's start at cy +
                // 16 and the bunny's at about cy + 22, while the head reaches cy + 32.
                foreach (float s in BothSides)
                {
                    if (bear)
                    {
                        using var ear = Ink.Ellipse(bx + s * 24, cy + 28, 12, 12);
                        Ink.Shape(c, ear, colour, shade: 2);
                        Ink.Circle(c, bx + s * 24, cy + 28, 6, inner);
                    }
                    else
                    {
                        c.Save();
                        // The pivot lies near the foot of the ear, so the tip swings while the
                        // base stays on the head. The sign of s mirrors the tilt, and Restore must
                        // undo it before the next ear and the head are drawn.
                        c.RotateDegrees(s * -12, bx + s * 12, cy + 24);
                        using var ear = Ink.Ellipse(bx + s * 12, cy + 52, 9, 30);
                        Ink.Shape(c, ear, colour, outline: Ink.Hex("#B89AA8"), shade: 2);
                        Ink.Oval(c, bx + s * 12, cy + 50, 4, 20, inner);
                        c.Restore();
                    }
                }
                using var head = Ink.Ellipse(bx, cy, 36, 32);
                Ink.Shape(c, head, colour, outline: bear ? null : Ink.Hex("#B89AA8"));
                foreach (float s in BothSides)
                {
                    Ink.Circle(c, bx + s * 13, cy + 4, 3.6f, Ink.Hex("#3D3A45"));
                    Ink.Oval(c, bx + s * 21, cy - 8, 6, 4, Ink.Hex("#FF8FAB").WithAlpha(150));
                }
                using var muzzle = Ink.Ellipse(bx, cy - 8, 11, 8);
                Ink.Shape(c, muzzle, inner, shade: 0, line: 1.6f, outline: Ink.OutlineOf(colour), highlight: false);
                Ink.Oval(c, bx, cy - 5, 3.4f, 2.4f, Ink.Hex("#3D3A45"));
                break;
            }
            case BagShape.Clutch:
            {
                // An envelope held in the hand, no strap.
                c.Save();
                // Turning about the hand keeps the clutch in its grip; what follows up to Restore
                // is laid out as if it were level.
                c.RotateDegrees(-18, HandX, HandY);
                using var body = Ink.Round(HandX + 14, HandY - 4, 70, 38, 6);
                Ink.Shape(c, body, colour);
                // The upper corners are those of the body: 14 - 35 = -21 and 14 + 35 = 49 across,
                // -4 + 19 = 15 up. Resize both together.
                using var flap = Ink.Poly(new(HandX - 21, HandY + 15), new(HandX + 49, HandY + 15), new(HandX + 14, HandY - 10));
                Ink.Shape(c, flap, Ink.ShadeOf(colour), line: 2.4f, shade: 0, outline: Ink.OutlineOf(colour));
                Ink.Circle(c, HandX + 14, HandY - 8, 5, Ink.Hex("#FFFFFF"));
                c.Restore();
                break;
            }
            case BagShape.Satchel:
            {
                float cy = -126;
                CrossStrap(c, colour, bx - 14, cy + 24);
                using var body = Ink.Round(bx, cy, 70, 54, 8);
                Ink.Shape(c, body, colour);
                // Starts on the body's top edge, 35 to each side and 27 up, half of its 70 by 54,
                // and ends at cy - 10 with corners rounded by 6.
                using var flap = Ink.Path(p => { p.MoveTo(bx - 35, cy + 27); p.LineTo(bx + 35, cy + 27); p.LineTo(bx + 35, cy - 4); p.QuadTo(bx + 35, cy - 10, bx + 29, cy - 10); p.LineTo(bx - 29, cy - 10); p.QuadTo(bx - 35, cy - 10, bx - 35, cy - 4); p.Close(); });
                Ink.Shape(c, flap, Ink.Lighter(colour, 0.12f), line: 2.6f, shade: 3, outline: Ink.OutlineOf(colour));
                foreach (float s in BothSides)
                {
                    // Each belt runs from cy + 7 down to cy - 19, crossing the flap's lower edge,
                    // so it has to be drawn after the flap.
                    using var belt = Ink.Round(bx + s * 18, cy - 6, 8, 26, 2);
                    Ink.Shape(c, belt, Ink.ShadeOf(colour), line: 1.8f, shade: 0, highlight: false);
                    using var buckle = Outlined(Ink.Round(bx + s * 18, cy - 14, 12, 10, 2), 2.4f);
                    Ink.Fill(c, buckle, Gold);
                }
                break;
            }
            case BagShape.Drawstring:
            {
                float cy = -132;
                HandHandle(c, Ink.Hex("#FAF7F2"), 8, -74, cy + 26);
                using var pouch = Ink.Smooth(new(bx - 12, cy + 26), new(bx - 30, cy + 4), new(bx - 32, cy - 22), new(bx, cy - 34),
                    new(bx + 32, cy - 22), new(bx + 30, cy + 4), new(bx + 12, cy + 26));
                Ink.Shape(c, pouch, colour, new Pattern(PatternKind.Stars, Ink.Lighter(colour, 0.55f), 18));
                // The folds fan out downwards: the outer ones go from 8 off the middle at cy + 22
                // to 16 at cy + 8. The cord, drawn next, covers their upper ends.
                for (int k = -2; k <= 2; k++)
                {
                    using var fold = Ink.Line2(bx + k * 4, cy + 22, bx + k * 8, cy + 8);
                    Ink.Stroke(c, fold, Ink.OutlineOf(colour).WithAlpha(150), 1.4f);
                }
                using var cord = Ink.Round(bx, cy + 20, 30, 6, 3);
                Ink.Shape(c, cord, Ink.Hex("#FAF7F2"), line: 1.8f, shade: 0, highlight: false);
                foreach (float s in BothSides)
                {
                    using var end = Ink.Open(new(bx + s * 12, cy + 18), new(bx + s * 20, cy + 6), new(bx + s * 18, cy - 6));
                    // The grey stroke leaves an edge of 0.9 on each side of the pale one, the same
                    // layering as in Strap but with fixed colours.
                    Ink.Stroke(c, end, Ink.Hex("#B8B8C4"), 4.2f);
                    Ink.Stroke(c, end, Ink.Hex("#FAF7F2"), 2.4f);
                    Ink.Circle(c, bx + s * 18, cy - 8, 3.4f, Ink.Hex("#FFD54F"));
                }
                break;
            }
            case BagShape.LunchBox:
            {
                float cy = -136;
                HandHandle(c, Ink.Hex("#4A4654"), 12, -76, cy + 22);
                using var box = Ink.Round(bx, cy, 76, 48, 10);
                Ink.Shape(c, box, colour);
                // Two units wider than the box on each side, with its top level at cy + 24. It
                // also covers the feet of the handle at cy + 22.
                using var lid = Ink.Round(bx, cy + 16, 80, 16, 7);
                Ink.Shape(c, lid, Ink.Lighter(colour, 0.3f), line: 2.6f, shade: 2);
                // Drawn after the lid so that it crosses it, from the bottom of the box at cy - 24
                // up to cy + 20.
                using var band = Ink.Round(bx, cy - 2, 12, 44, 2);
                Ink.Shape(c, band, Ink.Hex("#FFFFFF"), line: 1.8f, shade: 0, highlight: false);
                foreach (float s in BothSides)
                {
                    using var star = Ink.Star(bx + s * 22, cy - 6, 8);
                    Ink.Shape(c, star, Ink.Hex("#FFD54F"), line: 1.6f, shade: 0, highlight: false);
                }
                break;
            }
            case BagShape.Barrel:
            {
                float cy = -132;
                HandHandle(c, colour, 16, -72, cy + 20);
                using var body = Ink.Round(bx, cy, 84, 46, 22);
                Ink.Shape(c, body, colour, new Pattern(PatternKind.Stripes, Ink.Lighter(colour, 0.55f), 14));
                foreach (float s in BothSides)
                {
                    // The end caps reach 43 from the middle, one past the body's half width of 42,
                    // and so cover its rounded ends and the stripes there.
                    using var end = Ink.Ellipse(bx + s * 34, cy, 9, 22);
                    Ink.Shape(c, end, Ink.ShadeOf(colour), line: 2.4f, shade: 0, highlight: false, outline: Ink.OutlineOf(colour));
                }
                using var zip = Ink.Line2(bx - 22, cy + 16, bx + 22, cy + 16);
                Ink.Stroke(c, zip, Ink.OutlineOf(colour), 2.4f);
                break;
            }
            case BagShape.FramePurse:
            {
                float cy = -138;
                // The feet follow cy but the control height of -62 does not, so moving cy
                // stretches the chain instead of shifting it. As it stands the peak is at -77.5.
                using var chain = Ink.Path(p => { p.MoveTo(bx - 26, cy + 14); p.CubicTo(bx - 26, -62, bx + 26, -62, bx + 26, cy + 14); });
                Bar(c, chain, Gold, 2.4f);
                using var purse = Ink.Path(p =>
                {
                    p.MoveTo(bx - 32, cy + 14); p.LineTo(bx + 32, cy + 14);
                    p.CubicTo(bx + 42, cy - 12, bx + 26, cy - 32, bx, cy - 32); p.CubicTo(bx - 26, cy - 32, bx - 42, cy - 12, bx - 32, cy + 14); p.Close();
                });
                Ink.Shape(c, purse, colour, new Pattern(PatternKind.Dots, Ink.Lighter(colour, 0.6f), 14));
                // Lies along the purse's top edge and hides where the chain, 26 to each side, goes
                // in.
                using var clasp = Ink.Line2(bx - 32, cy + 14, bx + 32, cy + 14);
                Bar(c, clasp, Gold, 3.4f);
                foreach (float s in BothSides)
                {
                    // With a radius of 5 at 5 off the middle, the two knobs just touch each other
                    // and rest on the clasp line at cy + 14.
                    using var knob = Ink.Ellipse(bx + s * 5, cy + 19, 5, 5);
                    Ink.Shape(c, knob, Gold, line: 1.6f, shade: 0);
                }
                break;
            }
            case BagShape.Strawberry:
            {
                float cy = -130;
                CrossStrap(c, Ink.Hex("#6CC36C"), bx - 6, cy + 30);
                using var berry = Ink.Smooth(new(bx, cy + 28), new(bx + 34, cy + 22), new(bx + 32, cy - 6), new(bx, cy - 38),
                    new(bx - 32, cy - 6), new(bx - 34, cy + 22));
                Ink.Shape(c, berry, colour);
                // Seed positions are offsets from the berry's centre, placed by hand; keep new
                // ones inside the outline, as nothing clips them.
                foreach (var (x, y) in new[] { (-16f, 10f), (0f, 14f), (16f, 10f), (-20f, -6f), (-4f, -2f), (12f, -6f), (-8f, -18f), (6f, -20f), (24f, 4f) })
                    Ink.Oval(c, bx + x, cy + y, 2, 3, Ink.Hex("#FFE9A8"));
                // Drawn last, centred on the berry's top point, to cover the place where the strap
                // comes in at cy + 30.
                using var leaves = Ink.Star(bx, cy + 28, 18, 6, 0.45f, MathF.PI);
                Ink.Shape(c, leaves, Ink.Hex("#6CC36C"), line: 2.2f, shade: 2);
                break;
            }
        }
    }
}
