/*
 * Draws a set of small front decorations with Skia and registers them on a sprite sheet.
 * AddMoreDecorations walks a table of shape, colour and optional motion, gives each row a code and
 * a frame, and hands the sheet a callback that calls DrawTrinket for a given frame number.
 * DrawTrinket picks the shape in one switch and paints it back to front around the origin with y
 * pointing up, so later calls cover earlier ones. Movement comes only from the frame number and
 * frame count; no state is kept between frames. DrawCandle is the part shared by the cake and the
 * candle group.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>The front decorations (R) added after the first twenty: more flowers, sweets, toys and party things.</summary>
public static partial class Placed
{
    /// <summary>
    /// Names the shapes DrawTrinket can paint. Only the name links a table row to its case, so the
    /// order here affects neither codes nor drawing. A new member needs its own case in
    /// DrawTrinket, since the switch has no default and would leave the frame empty.
    /// </summary>
    enum Trinket
    {
        Tulip, Sunflower, Candy, Donut, Cake, Candles, Teddy, Duck, BeachBall, BalloonBunch, FloatingHearts,
        ShootingStar, Notes, Sun, Clover, Snowflake, Mushroom, Teacup, Pinwheel, Wand, CandyCane, Rocket,
    }

    /// <summary>The entries in catalog order after the first twenty: a shape, its main colour, and how it moves.</summary>
    static readonly (Trinket Kind, string Colour, Motion? Motion)[] MoreDecorations =
    [
        (Trinket.Tulip, "#FF6F91", null), (Trinket.Sunflower, "#FFD54F", null), (Trinket.Candy, "#FF8FAB", null),
        (Trinket.Donut, "#FFB3C7", null), (Trinket.Cake, "#FFD1DC", Motion.Twinkle), (Trinket.Candles, "#8FCBF5", Motion.Twinkle),
        (Trinket.Teddy, "#C08A5A", null), (Trinket.Duck, "#FFE066", null), (Trinket.BeachBall, "#FF6B6B", null),
        (Trinket.BalloonBunch, "#FF8FAB", Motion.Swing), (Trinket.FloatingHearts, "#FF5C8A", Motion.Twinkle),
        (Trinket.ShootingStar, "#FFD54F", Motion.Twinkle), (Trinket.Notes, "#5B8DEF", Motion.Twinkle), (Trinket.Sun, "#FFB052", Motion.Twinkle),
        (Trinket.Clover, "#6CC36C", null), (Trinket.Snowflake, "#8FCBF5", null), (Trinket.Mushroom, "#E5484D", null),
        (Trinket.Teacup, "#FFFFFF", null), (Trinket.Pinwheel, "#8EDDC0", Motion.Twinkle), (Trinket.Wand, "#B9A3EE", Motion.Twinkle),
        (Trinket.CandyCane, "#E5484D", null), (Trinket.Rocket, "#E9E4F0", null),
        // Colour variants of the new shapes.
        (Trinket.Tulip, "#B9A3EE", null), (Trinket.Donut, "#8A5A3C", null), (Trinket.Teddy, "#FFB3C7", null), (Trinket.Candy, "#8EDDC0", null),
    ];

    /// <summary>
    /// Turns each table row into one sheet entry, with first as the zero-based catalog index of the
    /// first row. Codes come from row position, so inserting or reordering rows renumbers
    /// everything after them, while appending at the end leaves existing codes alone.
    /// </summary>
    static void AddMoreDecorations(SheetBuilder sheet, int first)
    {
        for (int n = 0; n < MoreDecorations.Length; n++)
        {
            // These locals are created anew on each pass, so the callback below keeps its own
            // row's values even if it runs after the loop has moved on.
            var (kind, colour, motion) = MoreDecorations[n];
            int i = first + n;
            // The number is one-based and padded to three digits, and the last digit tells whether
            // the entry moves. With first = 20, the tulip in row 0 gives R0210 and the cake in row
            // 4 gives R0251. Adding or removing a motion therefore changes the code too.
            string code = $"R{i + 1:D3}{(motion != null ? '1' : '0')}";
            // The last two arguments cycle with the index, through 150, 200, 250 and through 260,
            // 150, 40, -70, -180, so a pair repeats only after 15 entries. Index 20 gives 250 and
            // 260.
            var f = new Frame(136, 144, 150 + (i % 3) * 50, 260 - (i % 5) * 110);
            var main = Ink.Hex(colour);
            // A still entry counts as a single frame, which keeps the divisions by the frame count
            // in DrawTrinket away from zero.
            int frames = motion?.Frames ?? 1;
            sheet.Add(code, f, (c, k) => DrawTrinket(c, kind, main, k, frames), motion, 100, 100);
        }
    }

    /// <summary>
    /// Paints one frame of one shape; main is the row's colour, and details with fixed colours stay
    /// the same in colour variants. The frame number matters only to Cake, Candles, BalloonBunch,
    /// FloatingHearts, ShootingStar, Notes, Sun, Pinwheel and Wand. Giving a motion to another
    /// shape would just repeat the same picture until its case uses frame, phase or bob.
    /// </summary>
    static void DrawTrinket(SKCanvas c, Trinket kind, SKColor main, int frame, int frames)
    {
        float phase = Motion.Phase(frame, frames);
        // A sine over the loop, between -1 and 1; cases scale it to an angle, or take its absolute
        // value for a size that must not go negative.
        float bob = MathF.Sin(2 * MathF.PI * phase);
        var green = Ink.Hex("#6CC36C");
        switch (kind)
        {
            case Trinket.Tulip:
            {
                using var stem = Ink.Thick(Ink.Curve(0, -58, 6, -24, 0, 10), 6);
                Ink.Shape(c, stem, green, shade: 0, highlight: false, line: 2);
                // Multiplying x offsets and angles by s mirrors one leaf description to the other
                // side. The same pattern is used for eyes, ears, fins and wrappers below.
                foreach (float s in BothSides)
                {
                    c.Save();
                    // Tilts the leaf about a point near its foot, so it leans outward while
                    // staying attached to the stem. The Save and Restore pair keeps the tilt from
                    // reaching the other leaf or the cup.
                    c.RotateDegrees(s * -38, s * 6, -40);
                    using var leaf = Ink.Ellipse(s * 20, -30, 10, 26);
                    Ink.Shape(c, leaf, green, shade: 3);
                    c.Restore();
                }
                // Bowl and pointed rim are merged into one path first, so the outline runs around
                // the whole flower instead of crossing it where the two meet.
                using var cup = Ink.Union(Ink.Ellipse(0, 24, 28, 26),
                    Ink.Poly(new(-28, 26), new(-30, 58), new(-12, 40), new(0, 60), new(12, 40), new(30, 58), new(28, 26)));
                Ink.Shape(c, cup, main);
                using var crease = Ink.Curve(0, 4, -6, 24, 0, 44);
                Ink.Stroke(c, crease, Ink.ShadeOf(main), 2.4f);
                break;
            }
            case Trinket.Sunflower:
            {
                using var stem = Ink.Thick(Ink.Line2(0, -54, 0, -20), 7);
                Ink.Shape(c, stem, green, shade: 0, highlight: false, line: 2);
                foreach (float s in BothSides)
                {
                    c.Save();
                    c.RotateDegrees(s * -10, 0, -48);
                    using var leaf = Ink.Path(p => { p.MoveTo(0, -48); p.QuadTo(s * 14, -34, s * 34, -44); p.QuadTo(s * 16, -62, 0, -50); p.Close(); });
                    Ink.Shape(c, leaf, green, shade: 2);
                    c.Restore();
                }
                using var petals = Ink.Star(0, 4, 54, 14, 0.64f);
                Ink.Shape(c, petals, main);
                // The turn of pi/14 is half the spacing between 14 points (2*pi/14), so the inner
                // tips fall in the gaps between the outer petals.
                using var inner = Ink.Star(0, 4, 42, 14, 0.7f, MathF.PI / 14);
                Ink.Shape(c, inner, Ink.Hex("#FFB052"), shade: 0, highlight: false, line: 2);
                using var seeds = Ink.Ellipse(0, 4, 24, 24);
                Ink.Shape(c, seeds, Ink.Hex("#8A5A3C"), new Pattern(PatternKind.Dots, Ink.Hex("#5E3B26"), 8));
                foreach (float s in BothSides) Ink.Circle(c, s * 8, 8, 3, Ink.DeepInk);
                // With y up, a middle control point below the ends makes the curve sag into a
                // smile; putting it above them would make a frown.
                using (var smile = Ink.Curve(-8, -2, 0, -10, 8, -2)) Ink.Stroke(c, smile, Ink.DeepInk, 2.4f);
                break;
            }
            case Trinket.Candy:
            {
                // Wrapper ends go first: they start at 24 from the centre and the sweet reaches
                // 30, so the sweet hides the joins.
                foreach (float s in BothSides)
                {
                    using var end = Ink.Smooth(new(s * 24, 0), new(s * 50, 22), new(s * 60, 4), new(s * 56, -16), new(s * 48, -22));
                    Ink.Shape(c, end, Ink.Lighter(main, 0.3f), shade: 2);
                    using var pleat = Ink.Line2(s * 34, 4, s * 52, 8);
                    Ink.Stroke(c, pleat, Ink.OutlineOf(main), 1.8f);
                }
                using var sweet = Ink.Ellipse(0, 0, 30, 24);
                Ink.Shape(c, sweet, main, new Pattern(PatternKind.VerticalStripes, Ink.White.WithAlpha(200), 14));
                break;
            }
            case Trinket.Donut:
            {
                using var ring = Ink.Ellipse(0, -4, 54, 46);
                using var hole = Ink.Ellipse(0, 0, 16, 12);
                // The hole is cut out of the dough, and later out of the icing, rather than
                // painted over, so whatever lies behind the donut shows through.
                using var dough = ring.Op(hole, SKPathOp.Difference);
                Ink.Shape(c, dough!, Ink.Hex("#E8B06A"));
                // Sixteen points alternate between radius 46 and 38 to give the icing a wavy edge,
                // flattened by 0.82 in y. The topmost point lands at 2 + 46 * 0.82, about 39.7,
                // under the dough's top at 42, while the lowest is about -35.7 against the dough's
                // -50, so more dough shows below.
                var icingPts = new SKPoint[16];
                for (int k = 0; k < icingPts.Length; k++)
                {
                    float a = k * 2 * MathF.PI / icingPts.Length;
                    float r = k % 2 == 0 ? 46 : 38;
                    icingPts[k] = new SKPoint(MathF.Cos(a) * r, 2 + MathF.Sin(a) * r * 0.82f);
                }
                using var icingRaw = Ink.Smooth(icingPts);
                using var icing = icingRaw.Op(hole, SKPathOp.Difference);
                Ink.Shape(c, icing!, main, shade: 4);
                for (int k = 0; k < 12; k++)
                {
                    // Sprinkles are placed by arithmetic instead of at random, so each run draws
                    // the same donut. Twelve steps of 0.53 radians go about once around, and (k *
                    // 7) % 14 is 0 for even k and 7 for odd k, so the radius alternates between 22
                    // and 29.
                    float a = k * 0.53f + 0.3f, r = 22 + (k * 7) % 14;
                    c.Save();
                    c.Translate(MathF.Cos(a) * r, 2 + MathF.Sin(a) * r * 0.8f);
                    c.RotateDegrees(k * 47);
                    using var bit = Ink.Round(0, 0, 10, 4, 2);
                    // Since 5 and 12 share no factor, k * 5 + 2 modulo 12 visits each index from 0
                    // to 11 once, giving 2, 7, 0, 5 and so on. Clothes.Cloth must hold at least 12
                    // entries.
                    Ink.Fill(c, bit, Ink.Hex(Clothes.Cloth[(k * 5 + 2) % 12]));
                    c.Restore();
                }
                break;
            }
            case Trinket.Cake:
            {
                using var plate = Ink.Ellipse(0, -52, 58, 8);
                Ink.Shape(c, plate, Ink.Hex("#E9E4F0"), shade: 0);
                // The tiers overlap slightly: the lower one spans y -49 to -11 and the upper one
                // -13 to 17. Moving or resizing either can open a gap, and the candle's base at 18
                // depends on the upper tier's top.
                using var low = Ink.Round(0, -30, 100, 38, 8);
                Ink.Shape(c, low, main, new Pattern(PatternKind.Dots, Ink.Hex("#FF8FAB"), 14));
                using var high = Ink.Round(0, 2, 70, 30, 8);
                Ink.Shape(c, high, Ink.Hex("#FFF6E6"));
                using var drips = Ink.Smooth(new(-35, 16), new(-20, 12), new(-14, 4), new(-4, 12), new(8, 6), new(20, 12), new(35, 10), new(35, 18), new(0, 20), new(-35, 18));
                Ink.Shape(c, drips, Ink.Hex("#FF8FAB"), shade: 0, line: 2);
                Ink.Circle(c, -24, -14, 5, Ink.Hex("#E5484D"));
                Ink.Circle(c, 24, -14, 5, Ink.Hex("#E5484D"));
                DrawCandle(c, 0, 18, 20, Ink.Hex("#8FCBF5"), frame);
                break;
            }
            case Trinket.Candles:
            {
                using var saucer = Ink.Ellipse(0, -50, 56, 10);
                Ink.Shape(c, saucer, Ink.Hex("#F2C14E"), shade: 2);
                // The three frame offsets keep the flames out of step: on frame 1 the left flame
                // leans one way, the right one the other, and the middle one stands straight. The
                // tallest candle is drawn last so that it stands in front.
                DrawCandle(c, -30, -48, 50, Ink.Hex("#FFB3C7"), frame);
                DrawCandle(c, 30, -48, 40, Ink.Hex("#B9A3EE"), frame + 2);
                DrawCandle(c, 0, -48, 64, main, frame + 1);
                break;
            }
            case Trinket.Teddy:
            {
                // Taken from main so the outline follows the fur in each colour variant.
                var line = Ink.OutlineOf(main);
                // Ears, arms and legs come before body and head, which then cover the inner ends
                // of the limbs.
                foreach (float s in BothSides)
                {
                    using var ear = Ink.Ellipse(s * 26, 48, 12, 12);
                    Ink.Shape(c, ear, main, outline: line);
                    Ink.Circle(c, s * 26, 48, 6, Ink.Lighter(main, 0.5f));
                    using var arm = Ink.Ellipse(s * 32, -22, 11, 17);
                    Ink.Shape(c, arm, main, outline: line);
                    using var leg = Ink.Ellipse(s * 20, -50, 14, 11);
                    Ink.Shape(c, leg, main, outline: line);
                    Ink.Circle(c, s * 20, -52, 6, Ink.Lighter(main, 0.5f));
                }
                using var body = Ink.Ellipse(0, -28, 26, 28);
                Ink.Shape(c, body, main, outline: line);
                Ink.Oval(c, 0, -32, 14, 15, Ink.Lighter(main, 0.5f));
                using var head = Ink.Ellipse(0, 26, 30, 26);
                Ink.Shape(c, head, main, outline: line);
                Ink.Oval(c, 0, 18, 12, 9, Ink.Lighter(main, 0.55f));
                Ink.Oval(c, 0, 22, 4, 3, Ink.DeepInk);
                foreach (float s in BothSides) Ink.Circle(c, s * 12, 30, 3.5f, Ink.DeepInk);
                // Sits at the origin because the body's top (-28 + 28) and the head's bottom (26 -
                // 26) meet there, so the bow hides the neck.
                Clothes.DrawBow(c, 0, 0, 0.7f, Ink.Hex("#E5484D"));
                break;
            }
            case Trinket.Duck:
            {
                using var water = Ink.Smooth(new(-54, -40), new(-30, -34), new(0, -40), new(30, -34), new(54, -40), new(50, -50), new(-50, -50));
                Ink.Shape(c, water, Ink.Hex("#BDE8FF"), shade: 0, outline: Ink.Hex("#6FB6E0"));
                // Drawn after the water, so the lower edge of the body covers the surface and the
                // duck seems to float on it.
                using var body = Ink.Smooth(new(-50, 0), new(-40, -34), new(10, -42), new(44, -24), new(40, 4), new(10, -2), new(-30, 14));
                Ink.Shape(c, body, main);
                using var wing = Ink.Smooth(new(-10, -10), new(8, -28), new(30, -18), new(10, -6));
                Ink.Shape(c, wing, Ink.ShadeOf(main), shade: 0, line: 2);
                using var head = Ink.Ellipse(-18, 24, 22, 22);
                Ink.Shape(c, head, main);
                using var bill = Ink.Smooth(new(-38, 24), new(-58, 20), new(-54, 12), new(-36, 14));
                Ink.Shape(c, bill, Ink.Hex("#FF8A4C"), shade: 0, line: 2.2f);
                Ink.Circle(c, -24, 30, 3.5f, Ink.DeepInk);
                Ink.Oval(c, -10, 18, 5, 3, Ink.Hex("#FF8FAB").WithAlpha(150));
                break;
            }
            case Trinket.BeachBall:
            {
                using var ball = Ink.Ellipse(0, 0, 52, 52);
                string[] bands = ["#FF6B6B", "#FFFFFF", "#FFD95A", "#FFFFFF", "#5B8DEF", "#FFFFFF"];
                Ink.Fill(c, ball, Ink.White);
                c.Save();
                // The wedges reach radius 60 while the ball has 52, so the clip trims them to a
                // clean round edge. It must be lifted before the outline, or the outer half of
                // that line would be cut away.
                c.ClipPath(ball, SKClipOperation.Intersect, true);
                for (int k = 0; k < bands.Length; k++)
                {
                    using var wedge = Ink.Path(p =>
                    {
                        p.MoveTo(0, 0);
                        // Passing false joins the arc to the centre point with a straight line,
                        // which makes a pie slice. Six slices of 60 degrees, starting at -90,
                        // close the full circle.
                        p.ArcTo(new SKRect(-60, -60, 60, 60), k * 60 - 90, 60, false);
                        p.Close();
                    });
                    // Only even slices read their colour from bands; odd ones are painted white
                    // whatever the array says. The row's main colour reaches just the outline of
                    // the small cap.
                    Ink.Fill(c, wedge, k % 2 == 0 ? Ink.Hex(bands[k]) : Ink.White);
                }
                c.Restore();
                using var cap = Ink.Ellipse(0, 0, 12, 12);
                Ink.Fill(c, cap, Ink.White);
                // A transparent fill leaves the finished slices visible and adds the outline over
                // their edges.
                Ink.Shape(c, ball, SKColors.Transparent, outline: Ink.Hex("#5A4A5A"));
                Ink.Stroke(c, cap, Ink.OutlineOf(main), 2);
                break;
            }
            case Trinket.BalloonBunch:
            {
                c.Save();
                // The whole bunch swings up to 5 degrees either way around (0, -50), just below
                // where the strings meet at (0, -48), so the gathered end stays almost still while
                // the balloons move.
                c.RotateDegrees(bob * 5, 0, -50);
                var colours = new[] { main, Ink.Hex("#8FCBF5"), Ink.Hex("#FFD54F") };
                var tops = new[] { new SKPoint(-24, 20), new SKPoint(24, 24), new SKPoint(0, 32) };
                // Strings get a loop of their own so that they lie behind all three balloons, not
                // just behind their own.
                for (int k = 0; k < 3; k++)
                {
                    using var str = Ink.Curve(tops[k].X, tops[k].Y - 24, tops[k].X * 0.4f, -28, 0, -48);
                    Ink.Stroke(c, str, Ink.Hex("#8A7A8A"), 2);
                }
                for (int k = 0; k < 3; k++)
                {
                    using var b = Ink.Ellipse(tops[k].X, tops[k].Y, 20, 24);
                    Ink.Shape(c, b, colours[k]);
                    using var knot = Ink.Poly(new(tops[k].X, tops[k].Y - 23), new(tops[k].X - 4, tops[k].Y - 30), new(tops[k].X + 4, tops[k].Y - 30));
                    Ink.Shape(c, knot, colours[k], shade: 0, highlight: false, line: 1.6f);
                }
                Clothes.DrawBow(c, 0, -46, 0.5f, Ink.Hex("#B9A3EE"));
                c.Restore();
                break;
            }
            case Trinket.FloatingHearts:
                // The last value, p, does two jobs: it shifts the heart's bobbing by a part of the
                // loop, and it selects the colour below (0 is main, under 0.5 is pink, otherwise
                // red). Changing an offset for timing can change the colour as well.
                foreach (var (x, y, size, p) in new[] { (-20f, -14f, 62f, 0f), (28f, 24f, 38f, 0.33f), (-28f, 40f, 24f, 0.66f) })
                {
                    float dy = 5 * MathF.Sin(2 * MathF.PI * (phase + p));
                    using var h = Ink.Heart(x, y + dy, size);
                    Ink.Shape(c, h, p == 0 ? main : p < 0.5f ? Ink.Hex("#FFB3C7") : Ink.Hex("#E5484D"));
                }
                Ink.Sparkle(c, 34, -30, 6 + 4 * MathF.Abs(bob), Ink.Hex("#FFE66D"));
                break;
            case Trinket.ShootingStar:
            {
                string[] trail = ["#FF8FAB", "#FFD95A", "#8FCBF5"];
                for (int k = 0; k < trail.Length; k++)
                {
                    // Gives -11, 0 and 11 for the three bands. The curve uses the full offset at
                    // the tail, 0.8 of it midway and 0.6 at the star, so the spacing narrows from
                    // 11 to 6.6 and the trail tapers towards the star that covers its end.
                    float off = (k - 1) * 11;
                    using var band = Ink.Thick(Ink.Curve(-56 + off * 0.3f, -44 + off, -20, -16 + off * 0.8f, 4 + off * 0.4f, 6 + off * 0.6f), 9);
                    Ink.Shape(c, band, Ink.Hex(trail[k]), shade: 0, highlight: false, line: 1.8f);
                }
                using var star = Ink.Star(18, 18, 36, 5, 0.48f, -0.2f);
                Ink.Shape(c, star, main);
                foreach (float s in BothSides) Ink.Circle(c, 18 + s * 9, 20, 2.6f, Ink.DeepInk);
                // Moves by the raw frame number, 8 right and 4 down each time, so frame 3 is at
                // (-6, 28). Unlike motion based on phase, the distance grows with the number of
                // frames.
                Ink.Sparkle(c, -30 + frame * 8, 40 - frame * 4, 7, Ink.White);
                Ink.Sparkle(c, 46, -28, 5 + 3 * MathF.Abs(bob), Ink.Hex("#FFE66D"));
                break;
            }
            case Trinket.Notes:
            {
                var colours = new[] { main, Ink.Hex("#FF6F91"), Ink.Hex("#6CC36C") };
                var at = new[] { new SKPoint(-30, -18), new SKPoint(4, 10), new SKPoint(34, -10) };
                for (int k = 0; k < 3; k++)
                {
                    // Each note is a third of a loop behind its neighbour, so they rise and fall
                    // in turn by up to 6.
                    float dy = 6 * MathF.Sin(2 * MathF.PI * (phase + k / 3f));
                    float x = at[k].X, y = at[k].Y + dy;
                    // Head, stem and flag are merged so that one outline surrounds the note. The
                    // stem spans y - 18 to y + 30, from the head's centre to the flag's top
                    // corner.
                    using var note = Ink.Union(Ink.Ellipse(x - 8, y - 18, 11, 8), Ink.Round(x + 1, y + 6, 5, 48, 2),
                        Ink.Poly(new(x - 1, y + 30), new(x + 18, y + 16), new(x + 16, y + 6), new(x - 1, y + 20)));
                    Ink.Shape(c, note, colours[k], line: 2.4f);
                }
                break;
            }
            case Trinket.Sun:
            {
                // Over a full loop of two or more frames the rays turn by pi/6, exactly the gap
                // between 12 rays, so the last frame leads back into the first without a jump.
                // With 4 frames each step is pi/24, or 7.5 degrees. Changing the number of rays
                // means changing the pi/12 as well.
                using var rays = Ink.Star(0, 0, 60, 12, 0.72f, frame * MathF.PI / 12 / Math.Max(1, frames / 2f));
                Ink.Shape(c, rays, main, shade: 3);
                using var disc = Ink.Ellipse(0, 0, 38, 38);
                Ink.Shape(c, disc, Ink.Hex("#FFD95A"));
                foreach (float s in BothSides)
                {
                    using var eye = Ink.Curve(s * 16 - 6, 8, s * 16, 14, s * 16 + 6, 8);
                    Ink.Stroke(c, eye, Ink.DeepInk, 2.6f);
                    Ink.Oval(c, s * 24, -4, 6, 4, Ink.Hex("#FF8FAB").WithAlpha(170));
                }
                using (var smile = Ink.Curve(-10, -8, 0, -18, 10, -8)) Ink.Stroke(c, smile, Ink.DeepInk, 2.6f);
                break;
            }
            case Trinket.Clover:
            {
                using var stem = Ink.Thick(Ink.Curve(0, 0, 10, -30, 24, -56), 6);
                Ink.Shape(c, stem, Ink.ShadeOf(main), shade: 0, highlight: false, line: 2);
                for (int k = 0; k < 4; k++)
                {
                    c.Save();
                    // Turns the leaves to 45, 135, 225 and 315 degrees, each drawn 24 from the
                    // centre. Alternating shades keep neighbours apart.
                    c.RotateDegrees(45 + k * 90);
                    using var leaf = Ink.Heart(0, 24, 44);
                    Ink.Shape(c, leaf, k % 2 == 0 ? main : Ink.Lighter(main, 0.15f), shade: 3);
                    c.Restore();
                }
                Ink.Circle(c, 0, 0, 5, Ink.ShadeOf(main));
                break;
            }
            case Trinket.Snowflake:
            {
                // All arms and twigs are collected in one path and thickened once, so the flake
                // gets a single outline with no lines across its joints.
                using var arms = new SKPath();
                for (int k = 0; k < 6; k++)
                {
                    float a = k * MathF.PI / 3 + MathF.PI / 2;
                    var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
                    arms.MoveTo(0, 0); arms.LineTo(dx * 54, dy * 54);
                    // Two pairs of twigs per arm, 14 long and 0.7 radians (about 40 degrees) off
                    // its direction. The outer pair reaches about 40 + 14 * cos 0.7, or 50.7,
                    // along the arm, so the arm's tip at 54 still stands out.
                    foreach (float along in new[] { 24f, 40f })
                        foreach (float s in BothSides)
                        {
                            float b = a + s * 0.7f;
                            arms.MoveTo(dx * along, dy * along);
                            arms.LineTo(dx * along + MathF.Cos(b) * 14, dy * along + MathF.Sin(b) * 14);
                        }
                }
                using var flake = Ink.Thick(arms, 8);
                Ink.Shape(c, flake, Ink.Lighter(main, 0.35f), outline: Ink.Hex("#5B8DC8"), shade: 0);
                using var hub = Ink.Star(0, 0, 14, 6, 0.6f);
                Ink.Shape(c, hub, Ink.White, outline: Ink.Hex("#5B8DC8"), line: 2);
                break;
            }
            case Trinket.Mushroom:
            {
                using var stalk = Ink.Smooth(new(-16, 0), new(-20, -40), new(-14, -54), new(14, -54), new(20, -40), new(16, 0));
                Ink.Shape(c, stalk, Ink.Hex("#FFF1DE"));
                using var capRaw = Ink.Path(p =>
                {
                    p.MoveTo(-58, -4);
                    // The control points at 70 only pull the curve: the dome peaks at about 51.5,
                    // so they must be raised by more than the extra height wanted.
                    p.CubicTo(-58, 70, 58, 70, 58, -4);
                    p.QuadTo(0, 10, -58, -4);
                    p.Close();
                });
                Ink.Shape(c, capRaw, main);
                foreach (var (x, y, r) in new[] { (-30f, 16f, 9f), (4f, 34f, 11f), (34f, 14f, 8f), (-8f, 10f, 6f) }) Ink.Circle(c, x, y, r, Ink.White);
                foreach (float s in BothSides) Ink.Circle(c, s * 8, -24, 3, Ink.DeepInk);
                break;
            }
            case Trinket.Teacup:
            {
                using var saucer = Ink.Ellipse(0, -40, 58, 12);
                Ink.Shape(c, saucer, Ink.Hex("#8FCBF5"), shade: 2);
                // Drawn before the cup, whose right side at 42 covers the part of the ring between
                // 28 and 42, leaving a handle that seems attached.
                using var handle = Ink.Thick(Ink.Path(p => p.AddOval(new SKRect(28, -22, 56, 8))), 8);
                Ink.Shape(c, handle, main, outline: Ink.Hex("#7A8AB0"), shade: 0);
                using var cup = Ink.Path(p =>
                {
                    p.MoveTo(-42, 10);
                    p.CubicTo(-42, -30, -24, -40, 0, -40);
                    p.CubicTo(24, -40, 42, -30, 42, 10);
                    p.Close();
                });
                Ink.Shape(c, cup, main, new Pattern(PatternKind.Hearts, Ink.Hex("#FFB3C7"), 18), outline: Ink.Hex("#7A8AB0"));
                // Uses the cup's rim height of 10 and half-width of 42; reshape the cup and this
                // ellipse has to follow.
                using var tea = Ink.Ellipse(0, 10, 42, 8);
                Ink.Shape(c, tea, Ink.Hex("#C98A4E"), outline: Ink.Hex("#7A8AB0"), shade: 0, highlight: false);
                foreach (float x in new[] { -12f, 10f })
                {
                    using var steam = Ink.Open(new(x, 22), new(x + 6, 34), new(x - 2, 46), new(x + 4, 58));
                    Ink.Stroke(c, steam, Ink.Hex("#B8B8C4"), 3);
                }
                break;
            }
            case Trinket.Pinwheel:
            {
                using var stick = Ink.Round(0, -30, 6, 60, 3);
                Ink.Shape(c, stick, Ink.Hex("#E8B06A"), shade: 0, line: 2);
                c.Save();
                c.Translate(0, 12);
                // A loop makes a quarter turn, and since the four blades are alike and 90 degrees
                // apart, it closes without a jump. Four frames give 0, -22.5, -45 and -67.5
                // degrees. The move to (0, 12) comes first so that the blades spin around the hub,
                // not around the canvas origin.
                c.RotateDegrees(-frame * 90f / Math.Max(1, frames));
                for (int k = 0; k < 4; k++)
                {
                    c.Save();
                    c.RotateDegrees(k * 90);
                    using var blade = Ink.Poly(new(0, 0), new(0, 46), new(30, 30));
                    Ink.Shape(c, blade, main, shade: 0, line: 2.2f);
                    using var fold = Ink.Poly(new(0, 0), new(30, 30), new(10, 16));
                    Ink.Shape(c, fold, Ink.Hex("#FFB3C7"), shade: 0, highlight: false, line: 2.2f);
                    c.Restore();
                }
                Ink.Circle(c, 0, 0, 5, Ink.Hex("#FFD54F"));
                c.Restore();
                break;
            }
            case Trinket.Wand:
            {
                using var stick = Ink.Thick(Ink.Line2(-40, -54, 4, 4), 8);
                Ink.Shape(c, stick, main, shade: 0, line: 2.2f);
                using var star = Ink.Star(14, 18, 34, 5, 0.5f);
                Ink.Shape(c, star, Ink.Hex("#FFD54F"));
                Clothes.DrawBow(c, -2, -6, 0.6f, Ink.Hex("#FF8FAB"));
                foreach (var (x, y, p) in new[] { (-34f, 30f, 0), (46f, -16f, 1), (40f, 52f, 2), (-8f, 54f, 3) })
                {
                    // The absolute cosine repeats every four frames, and p starts each sparkle at
                    // a different point in that cycle. For p = 0 the size runs 11, about 9.2,
                    // 4.95, about 9.2; the 0.45 floor keeps a sparkle from vanishing.
                    float grow = 0.45f + 0.55f * MathF.Abs(MathF.Cos((frame + p) * MathF.PI / 4));
                    Ink.Sparkle(c, x, y, 11 * grow, p % 2 == 0 ? Ink.Hex("#FFE66D") : Ink.White);
                }
                break;
            }
            case Trinket.CandyCane:
            {
                using var centre = Ink.Path(p =>
                {
                    p.MoveTo(8, -54);
                    p.LineTo(8, 22);
                    // The half circle runs from the top of the stem over to x = -36, and the short
                    // line after it forms the tip of the hook.
                    p.ArcTo(new SKRect(-36, 0, 8, 46), 0, 180, false);
                    p.LineTo(-36, 14);
                });
                using var cane = Ink.Thick(centre, 18);
                // Shifts the centre line from -36..8 to -22..22 so the cane is centred. This has
                // to precede the fill, clip and outline, which all use the path, and the bow at x
                // = 22 relies on it.
                cane.Transform(SKMatrix.CreateTranslation(14, 0));
                Ink.Fill(c, cane, Ink.White);
                c.Save();
                c.ClipPath(cane, SKClipOperation.Intersect, true);
                // Turning after the clip is set tilts only the stripes; the clip stays on the
                // cane. The 90-unit square is large enough to cover the cane at this angle.
                c.RotateDegrees(30);
                new Pattern(PatternKind.Stripes, main, 16).Draw(c, new SKRect(-90, -90, 90, 90));
                c.Restore();
                Ink.Shape(c, cane, SKColors.Transparent, outline: Ink.OutlineOf(main));
                Clothes.DrawBow(c, 22, -8, 0.8f, green);
                break;
            }
            case Trinket.Rocket:
            {
                // Flame and fins come first so the hull covers their inner edges. The flame does
                // not depend on the frame, so it stands still.
                using var flame = Ink.Smooth(new(-12, -30), new(0, -60), new(12, -30));
                Ink.Shape(c, flame, Ink.Hex("#FFB052"), shade: 0, line: 2);
                foreach (float s in BothSides)
                {
                    using var fin = Ink.Poly(new(s * 14, -6), new(s * 38, -34), new(s * 34, 4), new(s * 18, 18));
                    Ink.Shape(c, fin, Ink.Hex("#E5484D"), shade: 2);
                }
                using var body = Ink.Path(p =>
                {
                    p.MoveTo(0, 60);
                    p.CubicTo(30, 36, 26, -10, 18, -30);
                    p.LineTo(-18, -30);
                    p.CubicTo(-26, -10, -30, 36, 0, 60);
                    p.Close();
                });
                Ink.Shape(c, body, main);
                // Starts from the hull's own tip at (0, 60) and is painted over it. Its base is 22
                // to each side against about 18 for the hull at that height, so it overhangs
                // slightly; a change to the hull's curve needs a matching change here.
                using var nose = Ink.Path(p =>
                {
                    p.MoveTo(0, 60);
                    p.CubicTo(14, 49, 20, 42, 22, 36);
                    p.LineTo(-22, 36);
                    p.CubicTo(-20, 42, -14, 49, 0, 60);
                    p.Close();
                });
                Ink.Shape(c, nose, Ink.Hex("#E5484D"), shade: 2, highlight: false);
                using var window = Ink.Ellipse(0, 12, 11, 11);
                Ink.Shape(c, window, Ink.Hex("#8FCBF5"), outline: Ink.Hex("#5B6A8A"), line: 3.2f);
                break;
            }
        }
    }

    /// <summary>A candle standing on (x, y) with a flame that flickers from frame to frame.</summary>
    static void DrawCandle(SKCanvas c, float x, float y, float height, SKColor colour, int frame)
    {
        // The rectangle is placed by its centre, hence half the height is added to make y the foot
        // of the candle.
        using var wax = Ink.Round(x, y + height / 2, 12, height, 3);
        Ink.Shape(c, wax, colour, new Pattern(PatternKind.Stripes, Ink.White.WithAlpha(170), 10), line: 2.2f);
        // The lean runs 0, 2, 0, -2 and the flame's height alternates between 20 and 17.2, a cycle
        // of four frames. A loop whose length is not a multiple of four would jump where it
        // restarts. Callers may add an offset to frame to put candles out of step.
        float sway = (frame % 4) switch { 1 => 2f, 3 => -2f, _ => 0f };
        float tall = frame % 2 == 0 ? 1f : 0.86f;
        float top = y + height + 3;
        using var flame = Ink.Path(p =>
        {
            p.MoveTo(x, top);
            p.CubicTo(x - 9, top + 6, x - 5, top + 14 * tall, x + sway, top + 20 * tall);
            p.CubicTo(x + 5, top + 14 * tall, x + 9, top + 6, x, top);
            p.Close();
        });
        Ink.Shape(c, flame, Ink.Hex("#FFB052"), outline: Ink.Hex("#D9752A"), shade: 0, highlight: false, line: 1.8f);
        // The bright core follows the lean at 0.4 of its amount, because the flame bends more at
        // the tip than near the wick.
        Ink.Oval(c, x + sway * 0.4f, top + 7, 2.6f, 4.5f, Ink.Hex("#FFF1A0"));
    }
}
