/*
 * Continues a sheet of wings and back decorations that the caller has already begun, numbering its
 * own items on from the given start. AddMoreWings registers each kind with a callback that passes
 * the canvas and a frame number to DrawMoreWing. That method sends the feather cape to its own
 * routine and draws the other kinds as one wing, twice, with the canvas turned and scaled around
 * DrawOneMoreWing. The factor s is -1 or 1 and multiplies x, so one set of numbers serves both
 * sides. Coordinates start at the frame's centre with y pointing up, and later shapes cover
 * earlier ones. Nothing is kept between calls except the canvas transform, so each Save needs its
 * Restore.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>The wings and back decorations (S) added after the first twelve.</summary>
public static partial class Placed
{
    /// <summary>
    /// The declaration order is the numbering, because the codes come from the position in
    /// Enum.GetValues. Append new kinds at the end: one put in the middle would renumber those
    /// after it.
    /// </summary>
    enum Pinion { Devil, Bee, Crystal, FeatherCape, Mechanical, Phoenix, Leaf, HeartWings, Swallowtail, CloudWings }

    /// <summary>
    /// The start value is the count of items already on the sheet, so codes run on without a gap:
    /// with first = 12, Devil (n = 0) becomes S0130 and Bee (n = 1) becomes S0141.
    /// </summary>
    static void AddMoreWings(SheetBuilder sheet, int first)
    {
        var kinds = Enum.GetValues<Pinion>();
        for (int n = 0; n < kinds.Length; n++)
        {
            // This copy is declared inside the loop so that the callback below keeps its own kind.
            // The for variable n is shared by all rounds, so a callback reading kinds[n] later
            // would see its final value.
            var kind = kinds[n];
            int i = first + n;
            // This one flag sets the code's last digit, the frame count and the motion, so the
            // three cannot disagree.
            bool animated = kind is Pinion.Bee or Pinion.Phoenix or Pinion.HeartWings;
            string code = $"S{i + 1:D3}{(animated ? '1' : '0')}";
            // The same frame as the first wings: centred on the one character, wide enough to show past long hair.
            var f = new Frame(560, 400, 200, 60);
            // A still has one frame rather than zero, since DrawMoreWing divides by this number.
            int frames = animated ? Motion.Swing.Frames : 1;
            sheet.Add(code, f, (c, k) => DrawMoreWing(c, kind, k, frames), animated ? Motion.Swing : null, 420, 300);
        }
    }

    static void DrawMoreWing(SKCanvas c, Pinion kind, int frame, int frames)
    {
        // The cape is one piece across both shoulders, so it leaves before the mirroring, flapping
        // and scaling below.
        if (kind == Pinion.FeatherCape)
        {
            DrawFeatherCape(c);
            return;
        }
        // One full sine wave over the cycle, so the last frame leads back into the first. Frame 0
        // gives 0, which leaves stills in the rest pose.
        float swing = MathF.Sin(2 * MathF.PI * frame / frames);
        // A bee's wings beat quicker and further than the others' flap.
        float flap = swing * (kind == Pinion.Bee ? 11 : 8);
        foreach (float s in BothSides)
        {
            // Without the Save and Restore pair the second side would inherit the first side's
            // turn and scale.
            c.Save();
            // The angle carries the opposite sign to s, so both tips move the same way: a positive
            // flap lowers the two together. The pivot near the shoulder keeps the roots in place.
            c.RotateDegrees(-s * flap, s * 30, 20);
            // The same half-again size as the first wings, so long back hair does not cover them.
            c.Scale(1.55f, 1.45f, 0, 30);
            // Points are scaled first and then turned. The scale grows them away from (0, 30): the
            // devil's claw at (178, 140) lands near (276, 190), just inside the frame's half size
            // of 280 by 200.
            DrawOneMoreWing(c, kind, s, frame, frames);
            c.Restore();
        }
    }

    /// <summary>
    /// Draws one side in unscaled units. It expects the caller to have set the turn and scale, and
    /// uses frame and frames for extra movement in the phoenix and heart wings.
    /// </summary>
    static void DrawOneMoreWing(SKCanvas c, Pinion kind, float s, int frame, int frames)
    {
        switch (kind)
        {
            case Pinion.Devil:
            {
                var colour = Ink.Hex("#C8344A");
                using var w = Ink.Path(p =>
                {
                    p.MoveTo(s * 20, 30);
                    p.QuadTo(s * 80, 122, s * 168, 128);
                    p.LineTo(s * 150, 100);
                    p.LineTo(s * 160, 60);
                    p.LineTo(s * 132, 62);
                    p.LineTo(s * 138, 20);
                    p.LineTo(s * 108, 30);
                    p.LineTo(s * 104, -10);
                    p.LineTo(s * 78, 10);
                    p.LineTo(s * 64, -28);
                    p.QuadTo(s * 50, 6, s * 20, 10);
                    p.Close();
                });
                Ink.Shape(c, w, colour, outline: Ink.Hex("#5A1626"));
                // These points repeat the inner corners of the outline above, so each bone ends in
                // a notch between two tips. Move a corner and its entry here must move too.
                foreach (var (x, y) in new[] { (150f, 100f), (132f, 62f), (108f, 30f), (78f, 10f) })
                {
                    using var bone = Ink.Curve(s * 28, 22, s * (x * 0.5f + 16), (y + 130) * 0.5f, s * x, y);
                    Ink.Stroke(c, bone, Ink.Hex("#7E1E32"), 2.4f);
                }
                // Follows the same curve as the wing's top edge and is drawn after the bones, so
                // it covers their upper ends.
                using var arm = Ink.Thick(Ink.Curve(s * 20, 30, s * 80, 122, s * 168, 128), 7);
                Ink.Shape(c, arm, Ink.Hex("#7E1E32"), shade: 0, outline: Ink.Hex("#5A1626"), line: 2);
                using var claw = Ink.Poly(new(s * 160, 126), new(s * 178, 140), new(s * 170, 120));
                Ink.Shape(c, claw, Ink.Hex("#3D2A35"), shade: 0, highlight: false, line: 2);
                break;
            }
            case Pinion.Bee:
            {
                var colour = Ink.Hex("#D4ECFF");
                using var up = Ink.Smooth(new(s * 18, 40), new(s * 70, 110), new(s * 132, 122), new(s * 158, 92), new(s * 110, 60));
                using var low = Ink.Smooth(new(s * 18, 24), new(s * 100, 30), new(s * 130, -20), new(s * 80, -50), new(s * 36, -10));
                foreach (var w in new[] { up, low })
                {
                    using (var fill = Ink.FillPaint(colour.WithAlpha(200))) c.DrawPath(w, fill);
                    // The clip keeps veins and shine inside the wing. It is lifted before the
                    // outline is stroked, as otherwise the outer half of that line would be cut
                    // away.
                    c.Save();
                    c.ClipPath(w, SKClipOperation.Intersect, true);
                    foreach (float t in new[] { 0.3f, 0.55f, 0.8f })
                    {
                        // Bounds.Width is positive on both sides, so s has to mirror the vein's x.
                        // Top is the smaller y, which here is the lower edge: the vein at 0.3 runs
                        // down, those at 0.55 and 0.8 run up.
                        var b = w.Bounds;
                        using var vein = Ink.Curve(s * 20, 30, s * (20 + (b.Width * t) * 0.5f), b.MidY + 20, s * (20 + b.Width * t), t < 0.5f ? b.Top : b.Bottom);
                        Ink.Stroke(c, vein, Ink.Hex("#9FC6E0"), 2f);
                    }
                    // Drawn in both passes, but the lower wing's points reach no higher than y 30,
                    // so there the clip drops this shine at y 100.
                    Ink.Oval(c, s * 100, 100, 30, 14, Ink.White.WithAlpha(150));
                    c.Restore();
                    Ink.Stroke(c, w, Ink.Hex("#6A8FB0"));
                }
                break;
            }
            case Pinion.Crystal:
            {
                var shards = new[] { (30f, 150f, "#B9E8FF"), (52f, 140f, "#D9C8FF"), (76f, 112f, "#A8F0E0"), (-12f, 120f, "#C9D8FF") };
                foreach (var (angle, length, hex) in shards)
                {
                    float a = angle * MathF.PI / 180;
                    var dir = new SKPoint(s * MathF.Cos(a), MathF.Sin(a));
                    var side = new SKPoint(-dir.Y, dir.X);
                    var root = new SKPoint(s * 22, 28);
                    // Turns a distance along the shard and one across it into canvas coordinates,
                    // so the shapes below need no trigonometry. For 30 degrees and length 150 on
                    // the right, the tip is (22 + 130, 28 + 75) = (152, 103).
                    SKPoint At(float along, float across) => new(root.X + dir.X * along + side.X * across, root.Y + dir.Y * along + side.Y * across);
                    var colour = Ink.Hex(hex);
                    using var shard = Ink.Poly(At(0, 0), At(length * 0.45f, 20), At(length, 0), At(length * 0.45f, -20));
                    using (var fill = Ink.FillPaint(colour.WithAlpha(225))) c.DrawPath(shard, fill);
                    using var facet = Ink.Poly(At(0, 0), At(length * 0.45f, 20), At(length, 0));
                    Ink.Fill(c, facet, Ink.White.WithAlpha(110));
                    using var ridge = Ink.Line2(At(0, 0).X, At(0, 0).Y, At(length, 0).X, At(length, 0).Y);
                    Ink.Stroke(c, ridge, Ink.OutlineOf(colour).WithAlpha(150), 1.8f);
                    Ink.Stroke(c, shard, Ink.Hex("#5A6FA8"), 2.6f);
                }
                Ink.Sparkle(c, s * 150, 116, 10, Ink.White);
                Ink.Sparkle(c, s * 150, 40, 7, Ink.White);
                break;
            }
            case Pinion.Mechanical:
            {
                // Four plates fan out from one pivot at -12, 10, 32 and 54 degrees, with lengths
                // 150, 132, 114 and 96.
                for (int k = 0; k < 4; k++)
                {
                    c.Save();
                    c.RotateDegrees(s * (-12 + k * 22), s * 30, 30);
                    float length = 150 - k * 18;
                    // The rectangle is placed by its centre, so half the length is added to keep
                    // the inner end at x 30, on the pivot.
                    using var plate = Ink.Round(s * (30 + length / 2), 30, length, 30, 14);
                    var colour = Ink.Hex(k % 2 == 0 ? "#C9CED8" : "#A9B1C0");
                    Ink.Shape(c, plate, colour, outline: Ink.Hex("#4A5060"));
                    foreach (float t in new[] { 0.35f, 0.7f })
                        Ink.Circle(c, s * (30 + length * t), 30, 3.5f, Ink.Hex("#E8B04E"));
                    using var seam = Ink.Line2(s * (40 + length * 0.5f), 18, s * (40 + length * 0.5f), 42);
                    Ink.Stroke(c, seam, Ink.Hex("#6A7080"), 2);
                    c.Restore();
                }
                // The gear comes after the plates to hide where their inner ends meet.
                using var gear = Ink.Star(s * 30, 30, 28, 10, 0.78f);
                Ink.Shape(c, gear, Ink.Hex("#E8B04E"), outline: Ink.Hex("#7A5020"));
                Ink.Circle(c, s * 30, 30, 9, Ink.Hex("#7A5020"));
                Ink.Circle(c, s * 30, 30, 4, Ink.Hex("#FFE9A0"));
                break;
            }
            case Pinion.Phoenix:
            {
                // The offset of 1 radian sets the flicker apart from the flap, so the flames do
                // not stretch in step with the wing.
                float flicker = MathF.Sin(2 * MathF.PI * frame / frames + 1f) * 6;
                string[] colours = ["#FFD95A", "#FFB052", "#FF8A4C", "#E5484D"];
                for (int k = 0; k < 5; k++)
                {
                    float a = (-10 + k * 19) * MathF.PI / 180;
                    // Odd flames are 24 longer. The middle one takes the full flicker and the
                    // others half of it reversed, so they shrink while it grows.
                    float length = 110 + (k % 2) * 24 + (k == 2 ? flicker : -flicker * 0.5f);
                    var tip = new SKPoint(s * (20 + MathF.Cos(a) * length), 30 + MathF.Sin(a) * length);
                    var mid = new SKPoint(s * (20 + MathF.Cos(a) * length * 0.55f), 30 + MathF.Sin(a) * length * 0.55f);
                    var side = new SKPoint(-MathF.Sin(a) * 22 * s, MathF.Cos(a) * 22);
                    using var flame = Ink.Smooth(new(s * 20, 30), new(mid.X + side.X, mid.Y + side.Y), tip,
                        new(mid.X - side.X * 0.6f + s * 8, mid.Y - side.Y * 0.6f), new(mid.X - side.X, mid.Y - side.Y));
                    // Shifting by 3 gives the indices 3, 0, 1, 2, 3, which makes the first and
                    // last flames the same red.
                    var colour = Ink.Hex(colours[(k + 3) % 4]);
                    Ink.Shape(c, flame, colour, outline: Ink.Hex("#A8402A"));
                    using var core = Ink.Smooth(new(s * 24, 30), new(mid.X + side.X * 0.3f, mid.Y + side.Y * 0.3f),
                        new(s * (20 + MathF.Cos(a) * length * 0.8f), 30 + MathF.Sin(a) * length * 0.8f), new(mid.X - side.X * 0.3f, mid.Y - side.Y * 0.3f));
                    Ink.Fill(c, core, Ink.Hex("#FFF1A0").WithAlpha(190));
                }
                break;
            }
            case Pinion.Leaf:
            {
                foreach (var (angle, length, hex) in new[] { (42f, 150f, "#8EDB7A"), (10f, 150f, "#6CC36C"), (-28f, 110f, "#A8E08A") })
                {
                    c.Save();
                    // Each leaf is drawn lying flat and turned about its own root, so the path,
                    // rib and veins can share simple horizontal coordinates.
                    c.RotateDegrees(s * angle, s * 22, 30);
                    var colour = Ink.Hex(hex);
                    using var leaf = Ink.Path(p =>
                    {
                        p.MoveTo(s * 22, 30);
                        p.CubicTo(s * (22 + length * 0.3f), 30 + length * 0.3f, s * (22 + length * 0.8f), 30 + length * 0.2f, s * (22 + length), 30);
                        p.CubicTo(s * (22 + length * 0.8f), 30 - length * 0.2f, s * (22 + length * 0.3f), 30 - length * 0.3f, s * 22, 30);
                        p.Close();
                    });
                    Ink.Shape(c, leaf, colour, outline: Ink.Hex("#3E7A3A"));
                    using var rib = Ink.Line2(s * 26, 30, s * (18 + length), 30);
                    Ink.Stroke(c, rib, Ink.Hex("#4E8A3A"), 2.4f);
                    // Gives t = 0.25, 0.45, 0.65 and 0.85, with a vein above and below the rib at
                    // each.
                    for (float t = 0.25f; t < 0.9f; t += 0.2f)
                        foreach (float up in BothSides)
                        {
                            using var vein = Ink.Line2(s * (22 + length * t), 30, s * (22 + length * (t + 0.12f)), 30 + up * length * 0.14f);
                            Ink.Stroke(c, vein, Ink.Hex("#4E8A3A"), 1.6f);
                        }
                    c.Restore();
                }
                using var flower = Ink.Flower(s * 24, 34, 22);
                Ink.Shape(c, flower, Ink.Hex("#FFB3C7"), line: 2.2f, shade: 2);
                Ink.Circle(c, s * 24, 34, 5, Ink.Hex("#FFD54F"));
                break;
            }
            case Pinion.HeartWings:
            {
                foreach (var (x, y, size, angle, hex) in new[] { (94f, 54f, 108f, -50f, "#FF8FAB"), (70f, -8f, 74f, -120f, "#FFB3C7") })
                {
                    c.Save();
                    c.RotateDegrees(s * -angle, s * x, y);
                    using var h = Ink.Heart(s * x, y, size);
                    Ink.Shape(c, h, Ink.Hex(hex), new Pattern(PatternKind.Hearts, Ink.White.WithAlpha(150), 26), outline: Ink.Hex("#B0305E"));
                    c.Restore();
                }
                // The absolute value makes the sparkle swell from 8 to 11 twice per cycle.
                Ink.Sparkle(c, s * 150, 100, 8 + 3 * MathF.Abs(MathF.Sin(2 * MathF.PI * frame / frames)), Ink.Hex("#FFE66D"));
                break;
            }
            case Pinion.Swallowtail:
            {
                var colour = Ink.Hex("#FFE066");
                var edge = Ink.Hex("#3D3A45");
                using var up = Ink.Smooth(new(s * 18, 40), new(s * 90, 132), new(s * 172, 128), new(s * 150, 64), new(s * 90, 40));
                using var low = Ink.Smooth(new(s * 18, 24), new(s * 100, 28), new(s * 112, -20), new(s * 104, -78), new(s * 90, -30), new(s * 50, -40));
                foreach (var w in new[] { low, up })
                {
                    Ink.Fill(c, w, colour);
                    c.Save();
                    c.ClipPath(w, SKClipOperation.Intersect, true);
                    // The black band along the outer edge, with pale spots in it.
                    using var inner = new SKPath(w);
                    // The copy shrinks towards a point near the root, so the band left over widens
                    // outwards: an edge at x 172 moves in to about 139, while one near x 20 hardly
                    // moves. Working on a copy leaves w whole for the clip and outline.
                    inner.Transform(SKMatrix.CreateScale(0.78f, 0.78f, s * 20, 32));
                    using var band = w.Op(inner, SKPathOp.Difference);
                    // The path operation returns null when it fails; the wing is then left without
                    // its band.
                    if (band != null) Ink.Fill(c, band, edge);
                    c.Restore();
                    Ink.Stroke(c, w, edge);
                }
                foreach (var (x, y) in new[] { (150f, 116f), (124f, 124f), (160f, 92f), (100f, -4f), (96f, -40f) })
                    Ink.Circle(c, s * x, y, 5, Ink.Hex(y < 0 ? "#6FB6FF" : "#FFF1C0"));
                Ink.Circle(c, s * 92, 14, 8, Ink.Hex("#E5484D"));
                using var vein = Ink.Curve(s * 22, 34, s * 90, 84, s * 140, 110);
                Ink.Stroke(c, vein, edge, 3);
                break;
            }
            case Pinion.CloudWings:
            {
                var puffs = new[] { (40f, 46f, 26f), (70f, 76f, 30f), (106f, 98f, 28f), (142f, 106f, 22f), (146f, 68f, 26f), (114f, 46f, 28f), (82f, 24f, 26f), (112f, -4f, 22f), (72f, -4f, 24f) };
                // Joining the puffs into one path gives a single outline around the cloud instead
                // of a ring around each ellipse.
                using var cloud = Ink.Union(puffs.Select(p => Ink.Ellipse(s * p.Item1, p.Item2, p.Item3, p.Item3 * 0.9f)).ToArray());
                Ink.Shape(c, cloud, Ink.White, outline: Ink.Hex("#8AA6C8"), shade: 9);
                foreach (var (x, y, r) in new[] { (94f, 70f, 12f), (134f, 90f, 9f), (62f, 36f, 8f) })
                {
                    using var st = Ink.Star(s * x, y, r);
                    Ink.Shape(c, st, Ink.Hex("#FFE066"), line: 1.8f, shade: 0, highlight: false);
                }
                break;
            }
        }
    }

    /// <summary>A cape of layered feathers hung from the shoulders, flaring wide enough to show past long hair.</summary>
    static void DrawFeatherCape(SKCanvas c)
    {
        // Frame coordinates: the shoulders are at y 10, the frame's foot at y -200.
        string[] rows = ["#4A3A8A", "#3F6FA8", "#2E9A9A", "#6ACBB0"];
        // Rows run from the hem up, at y -160, -110, -60 and -10, so each higher row overlaps the
        // one below like roof tiles.
        for (int r = 0; r < rows.Length; r++)
        {
            float y = -160 + r * 50;
            float half = 214 - r * 36;
            // Gives 9, 8, 7 and 6 feathers, matching the narrower half widths of 214, 178, 142 and
            // 106.
            int count = 9 - r;
            var colour = Ink.Hex(rows[r]);
            for (int k = 0; k < count; k++)
            {
                // Spreads the feathers evenly from -half to half. The test for one feather avoids
                // dividing zero by zero, which a ninth row would reach.
                float t = count == 1 ? 0.5f : k / (float)(count - 1);
                float x = -half + t * 2 * half;
                // The lean grows with the distance from the middle, so the cape flares: none at
                // the centre and about 17 at x 214.
                float lean = x * 0.08f;
                using var feather = Ink.Smooth(new(x - 24, y + 90), new(x - 28 + lean, y + 20), new(x + lean, y - 30), new(x + 28 + lean, y + 20), new(x + 24, y + 90));
                Ink.Shape(c, feather, colour, outline: Ink.OutlineOf(colour));
                using var quill = Ink.Curve(x, y + 80, x + lean * 0.6f, y + 20, x + lean, y - 20);
                Ink.Stroke(c, quill, Ink.Lighter(colour, 0.35f), 2.2f);
                if (r == 0) Ink.Circle(c, x + lean * 0.7f, y - 4, 6, Ink.Hex("#FFD54F"));
            }
        }
        using var collar = Ink.Round(0, 36, 200, 30, 15);
        Ink.Shape(c, collar, Ink.Hex("#6ACBB0"), new Pattern(PatternKind.Dots, Ink.Hex("#FFF1C0"), 14), outline: Ink.Hex("#2E6A6A"));
    }
}
