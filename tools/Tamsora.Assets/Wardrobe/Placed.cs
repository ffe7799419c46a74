/*
 * Builds the catalogue categories for freely placed items, with the pictures drawn in code. Most
 * categories follow one path: loop over an enum or list, derive code and frame from the index,
 * hand SheetBuilder a drawing callback, and call Finish, which queues the sheet as a job instead
 * of drawing it at once. Speech bubbles skip the builder, as each is a sprite of its own with a
 * second entry for its text. An item's position in its enum or list fixes its code, so new ones go
 * at the end. Drawing code has the origin at the picture's centre, with y growing upwards.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>
/// Freely placed items: front decorations (R), back decorations and wings (S), pets (T), speech bubbles (U)
/// and letters (V). Positions are relative to the holder at the stage centre; one-character modes move R, S, T
/// and V 200 units left, so their catalog x lies right of centre.
/// </summary>
public static partial class Placed
{
    /// <summary>
    /// Multiplying x by these mirrors a part to the left and then the right. A turn must be
    /// multiplied too, or both sides would rotate the same way. The left side is drawn first, so
    /// where a pair overlaps the right one is on top.
    /// </summary>
    static readonly float[] BothSides = [-1f, 1f];

    /// <summary>Still pictures go into the category's sheet, animated ones get a controller as well.</summary>
    sealed class SheetBuilder(Category cat)
    {
        readonly List<Picture> stills = [];

        /// <summary>
        /// Registers one item. The argument draw takes a canvas and a frame number; motion is null
        /// for a still item, and then no animated layer is made. The caller must keep motion in
        /// step with the last digit of the code, as that is not checked here.
        /// </summary>
        public void Add(string code, Frame f, Drawing draw, Motion? motion, int colliderW, int colliderH)
        {
            cat.Entry(code, f, colliderW, colliderH);
            // The still is frame 0 of the same drawing, for animated items too, so a drawing
            // method has to give a complete resting picture at frame 0.
            stills.Add(new Picture(code, f.W, f.H, c => draw(c, 0)));
            if (motion != null) cat.Layer(code, f, draw, motion, worn: false);
        }

        public Category Finish()
        {
            // Copies the list, so the queued job keeps the pictures as they are now, whatever
            // happens to the builder afterwards.
            var pictures = stills.ToList();
            string path = $"Images/{cat.Letter}/{cat.Letter}";
            // Only queues the work: the drawing callbacks run when the category's jobs are carried
            // out. For letter R the path is Images/R/R.
            cat.Jobs.Add(p => p.Sheet(path, pictures));
            return cat;
        }
    }

    // ---- R: decorations in front ----

    enum Deco { Heart, Star, Flower, Sparkles, Balloon, Rainbow, Cloud, Note, Butterfly, Lollipop, Cupcake, Crown, Ribbon, Moon, Cherry, Bubbles, Confetti, Strawberry, IceCream, Gift }

    /// <summary>
    /// Builds category R from the 20 kinds here, R001 to R020, and then lets AddMoreDecorations go
    /// on from index 20. That call has to come before Finish so that its pictures are in the sheet.
    /// </summary>
    public static Category FrontDecorations()
    {
        var sheet = new SheetBuilder(new Category('R'));
        var kinds = Enum.GetValues<Deco>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            bool animated = kind is Deco.Sparkles or Deco.Star;
            // The number counts from 1 and the last digit tells animated from still: Heart is
            // R0010, Star is R0021.
            string code = $"R{i + 1:D3}{(animated ? '1' : '0')}";
            // Three columns and five rows step along together, and since 3 and 5 share no factor
            // the first 15 items get 15 different places. Item 7 lands at x = 200 and y = 260 - 2
            // * 110 = 40, and item 15 is back at the place of item 0.
            var f = new Frame(136, 144, 150 + (i % 3) * 50, 260 - (i % 5) * 110);
            sheet.Add(code, f, (c, k) => DrawDeco(c, kind, k), animated ? Motion.Twinkle : null, 100, 100);
        }
        AddMoreDecorations(sheet, kinds.Length);
        return sheet.Finish();
    }

    /// <summary>
    /// Paints one front decoration round the origin. The frame matters to the star and the
    /// sparkles; the other kinds look the same at any frame.
    /// </summary>
    static void DrawDeco(SKCanvas c, Deco kind, int frame)
    {
        // A pulse that repeats after four frames: the cosine gives 1, 0, -1, 0, so the size goes
        // 1, 0.85, 0.7, 0.85. At frame 0 the star has its full size.
        float tw = 0.85f + 0.15f * MathF.Cos(frame * MathF.PI / 2);
        switch (kind)
        {
            case Deco.Heart: using (var h = Ink.Heart(0, -4, 96)) Ink.Shape(c, h, Ink.Hex("#FF5C8A")); break;
            case Deco.Star:
                c.Save();
                c.Scale(tw);
                using (var s = Ink.Star(0, 0, 56)) Ink.Shape(c, s, Ink.Hex("#FFD54F"));
                c.Restore();
                // Drawn after the Restore, so the star's scale does not touch it. Its size works
                // against the star's: 10 when the star is full, 13 when it is smallest.
                Ink.Sparkle(c, 40, 42, 10 * (2 - tw), Ink.White);
                break;
            case Deco.Flower:
                using (var fl = Ink.Flower(0, 0, 56)) Ink.Shape(c, fl, Ink.Hex("#FFB3C7"));
                using (var mid = Ink.Ellipse(0, 0, 14, 14)) Ink.Shape(c, mid, Ink.Hex("#FFD54F"), line: 2.4f);
                break;
            case Deco.Sparkles:
                foreach (var (x, y, r, phase) in new[] { (-20f, 14f, 34f, 0), (30f, 34f, 18f, 1), (26f, -30f, 22f, 2), (-34f, -36f, 12f, 3) })
                {
                    // Each sparkle runs through the same four sizes, 1, 0.87, 0.55 and 0.87, but
                    // its phase starts it at a different one, so they do not all peak together. At
                    // frame 0 the radii are 34, about 15.6, about 12.1 and about 10.4.
                    float grow = 0.55f + 0.45f * MathF.Abs(MathF.Cos((frame + phase) * MathF.PI / 4));
                    using var sp = Ink.Path(p =>
                    {
                        float rr = r * grow;
                        // Four curves from tip to tip, each with the centre as its control point.
                        // That pulls the sides inwards and leaves four thin points.
                        p.MoveTo(x, y + rr); p.QuadTo(x, y, x + rr, y); p.QuadTo(x, y, x, y - rr); p.QuadTo(x, y, x - rr, y); p.QuadTo(x, y, x, y + rr); p.Close();
                    });
                    Ink.Shape(c, sp, Ink.Hex(phase % 2 == 0 ? "#FFE66D" : "#FFFFFF"), line: 2.4f, outline: Ink.Hex("#D49A2A"), shade: 0, highlight: false);
                }
                break;
            case Deco.Balloon:
            {
                using var str = Ink.Open(new(0, -24), new(6, -40), new(-4, -52), new(2, -62));
                Ink.Stroke(c, str, Ink.Hex("#8A7A8A"), 2);
                using var b = Ink.Ellipse(0, 14, 36, 44);
                Ink.Shape(c, b, Ink.Hex("#8FCBF5"));
                break;
            }
            case Deco.Rainbow:
            {
                string[] bands = ["#FF6B6B", "#FFB052", "#FFE066", "#7ED87E", "#6FB6FF", "#B9A3EE"];
                for (int k = 0; k < bands.Length; k++)
                {
                    // Starting at 180 degrees and sweeping by -180 passes through 90, which is the
                    // top because y grows upwards; a positive sweep would give a bowl. Each band's
                    // radius is 7 smaller, from 58 down to 23, round the same centre at y = 8, and
                    // the 7.5 line overlaps its neighbour by half a unit so that no gap shows.
                    using var arc = Ink.Path(p => p.AddArc(new SKRect(-58 + k * 7, -50 + k * 7, 58 - k * 7, 66 - k * 7), 180, -180));
                    Ink.Stroke(c, arc, Ink.Hex(bands[k]), 7.5f);
                }
                foreach (float s in BothSides)
                {
                    using var cl = Ink.Union(Ink.Ellipse(s * 46, -6, 18, 13), Ink.Ellipse(s * 30, -8, 14, 11));
                    Ink.Shape(c, cl, Ink.White, outline: Ink.Hex("#9AB0C8"));
                }
                break;
            }
            case Deco.Cloud:
                using (var cl = Ink.Union(Ink.Ellipse(-28, -6, 30, 22), Ink.Ellipse(6, 10, 32, 30), Ink.Ellipse(34, -6, 26, 20)))
                    Ink.Shape(c, cl, Ink.White, outline: Ink.Hex("#9AB0C8"));
                Ink.Circle(c, -6, 2, 3, Ink.DeepInk); Ink.Circle(c, 14, 2, 3, Ink.DeepInk);
                Ink.Oval(c, -14, -6, 5, 3, Ink.Hex("#FFB3C7"));
                Ink.Oval(c, 22, -6, 5, 3, Ink.Hex("#FFB3C7"));
                break;
            case Deco.Note:
            {
                // Heads, stems and beam become one path before drawing, so the outline runs round
                // the whole note and not across the joints.
                using var note = Ink.Union(Ink.Ellipse(-22, -30, 16, 12), Ink.Ellipse(26, -22, 16, 12), Ink.Round(-8, 4, 8, 68, 3), Ink.Round(40, 12, 8, 68, 3),
                    Ink.Poly(new(-12, 38), new(44, 50), new(44, 36), new(-12, 24)));
                Ink.Shape(c, note, Ink.Hex("#8E6BD8"));
                break;
            }
            case Deco.Butterfly:
                foreach (float s in BothSides)
                {
                    using var up = Ink.Ellipse(s * 24, 14, 24, 22);
                    Ink.Shape(c, up, Ink.Hex("#FFA94D"), new Pattern(PatternKind.Dots, Ink.Hex("#FFF1C0"), 16));
                    using var low = Ink.Ellipse(s * 18, -18, 16, 16);
                    Ink.Shape(c, low, Ink.Hex("#FF8A6B"));
                }
                using (var bd = Ink.Round(0, 0, 8, 50, 4)) Ink.Shape(c, bd, Ink.Hex("#5A4040"), shade: 0, highlight: false);
                break;
            case Deco.Lollipop:
            {
                using var stick = Ink.Round(0, -36, 7, 56, 3);
                Ink.Shape(c, stick, Ink.Hex("#FFFFFF"), shade: 0, line: 2);
                using var candy = Ink.Ellipse(0, 16, 36, 36);
                Ink.Shape(c, candy, Ink.Hex("#FF8FAB"), new Pattern(PatternKind.Stripes, Ink.Hex("#FFFFFF"), 16));
                break;
            }
            case Deco.Cupcake:
            {
                using var cup = Ink.Poly(new(-30, -8), new(30, -8), new(22, -48), new(-22, -48));
                Ink.Shape(c, cup, Ink.Hex("#8FCBF5"), new Pattern(PatternKind.VerticalStripes, Ink.Hex("#C9E6FA"), 12));
                using var icing = Ink.Union(Ink.Ellipse(0, 6, 36, 18), Ink.Ellipse(0, 24, 24, 16), Ink.Ellipse(0, 38, 12, 10));
                Ink.Shape(c, icing, Ink.Hex("#FFD1DC"));
                Ink.Circle(c, 0, 50, 8, Ink.Hex("#E5484D"));
                break;
            }
            case Deco.Crown:
            {
                using var crown = Ink.Poly(new(-46, -30), new(-50, 30), new(-24, 4), new(0, 40), new(24, 4), new(50, 30), new(46, -30));
                Ink.Shape(c, crown, Ink.Hex("#F2C14E"));
                // The values of x come straight from the list, so comparing with 0 is exact and
                // picks out the middle jewel.
                foreach (var x in new[] { -24f, 0f, 24f }) Ink.Circle(c, x, -12, 6, Ink.Hex(x == 0 ? "#FF6F91" : "#8FCBF5"));
                break;
            }
            case Deco.Ribbon: Clothes.DrawBow(c, 0, 8, 2f, Ink.Hex("#FF6F91")); break;
            case Deco.Moon:
            {
                using var full = Ink.Ellipse(0, 0, 46, 46);
                using var bite = Ink.Ellipse(22, 14, 40, 40);
                // Cuts the second disc out of the first and leaves a crescent open to the upper
                // right. Op returns null when the path operation fails, hence the check; a using
                // variable that is null is simply not disposed.
                using var moon = full.Op(bite, SKPathOp.Difference);
                if (moon != null) Ink.Shape(c, moon, Ink.Hex("#FFE066"));
                break;
            }
            case Deco.Cherry:
                foreach (float s in BothSides)
                {
                    // Both stems end at the same point, (6, 46), and the leaf is drawn over it
                    // after the loop.
                    using var stem = Ink.Curve(s * 20, -8, s * 6, 30, 6, 46);
                    Ink.Stroke(c, stem, Ink.Hex("#4E8A3A"), 3);
                    using var ch = Ink.Ellipse(s * 22, -24, 20, 20);
                    Ink.Shape(c, ch, Ink.Hex("#E5484D"));
                }
                using (var leaf = Ink.Ellipse(20, 44, 16, 7)) Ink.Shape(c, leaf, Ink.Hex("#6CC36C"), shade: 0);
                break;
            case Deco.Bubbles:
                foreach (var (x, y, r) in new[] { (-18f, -10f, 30f), (26f, 20f, 20f), (22f, -34f, 12f), (-30f, 36f, 10f) })
                {
                    using var b = Ink.Ellipse(x, y, r, r);
                    // Filled with a half-transparent paint straight on the canvas, so that what
                    // lies behind shows through; the rim is stroked separately at full strength.
                    using (var fill = Ink.FillPaint(Ink.Hex("#BDE8FF").WithAlpha(120))) c.DrawPath(b, fill);
                    Ink.Stroke(c, b, Ink.Hex("#7FC4F0"), 2.6f);
                    // The glint's place and size follow the radius, so it looks alike on bubbles
                    // of any size: for r = 30 it sits 10.5 left of and above the centre.
                    Ink.Oval(c, x - r * 0.35f, y + r * 0.35f, r * 0.25f, r * 0.15f, Ink.White);
                }
                break;
            case Deco.Confetti:
                for (int k = 0; k < 12; k++)
                {
                    // Looks scattered but is the same on every run. The angle grows by 2.4
                    // radians, about 137 degrees, so neighbours in the loop land far apart, and
                    // the radius jumps between 16 and 55: k = 1 gives 29, k = 3 gives 55, k = 4
                    // gives 28.
                    float a = k * 2.4f, r = 16 + (k * 13) % 40;
                    c.Save();
                    // Move first, then turn: the piece is drawn at the origin and spins about its
                    // own centre. The other way round, the turn would also swing its place round
                    // the picture.
                    c.Translate(MathF.Cos(a) * r, MathF.Sin(a) * r);
                    c.RotateDegrees(k * 37);
                    using var bit = Ink.Round(0, 0, 16, 8, 2);
                    // The product is taken before the remainder, so the index stays inside
                    // Clothes.Cloth whatever its length.
                    Ink.Shape(c, bit, Ink.Hex(Clothes.Cloth[k * 3 % Clothes.Cloth.Length]), line: 1.6f, shade: 0, highlight: false);
                    c.Restore();
                }
                break;
            case Deco.Strawberry:
            {
                using var berry = Ink.Path(p => { p.MoveTo(0, -44); p.CubicTo(-50, 0, -40, 34, 0, 30); p.CubicTo(40, 34, 50, 0, 0, -44); p.Close(); });
                Ink.Shape(c, berry, Ink.Hex("#F0505E"), new Pattern(PatternKind.Dots, Ink.Hex("#FFE08A"), 14));
                using var leaves = Ink.Star(0, 30, 20, 5, 0.4f);
                Ink.Shape(c, leaves, Ink.Hex("#6CC36C"), shade: 0);
                break;
            }
            case Deco.IceCream:
            {
                using var cone = Ink.Poly(new(-24, 0), new(24, 0), new(0, -56));
                Ink.Shape(c, cone, Ink.Hex("#E8B06A"), new Pattern(PatternKind.Checks, Ink.Hex("#D6964E"), 10));
                // Comes after the cone, so the scoop's lower edge hangs over the cone's rim.
                using var scoop = Ink.Union(Ink.Ellipse(0, 14, 30, 24), Ink.Ellipse(0, 38, 22, 18));
                Ink.Shape(c, scoop, Ink.Hex("#C9F0DC"));
                Ink.Circle(c, 0, 58, 7, Ink.Hex("#E5484D"));
                break;
            }
            case Deco.Gift:
            {
                using var box = Ink.Round(0, -14, 76, 64, 6);
                Ink.Shape(c, box, Ink.Hex("#B9A3EE"), new Pattern(PatternKind.Dots, Ink.Hex("#E6DCFF"), 16));
                using var ribbon = Ink.Round(0, -14, 12, 64, 2);
                Ink.Shape(c, ribbon, Ink.Hex("#FFD54F"), shade: 0, line: 2);
                Clothes.DrawBow(c, 0, 24, 1f, Ink.Hex("#FFD54F"));
                break;
            }
        }
    }

    // ---- S: wings and decorations behind ----

    enum Wing { Angel, Fairy, Butterfly, Bat, Feather, Dragon, Bow, Wreath, StarHalo, Balloons, Rainbow, Moon }

    /// <summary>
    /// Builds category S: Angel is S0011, Fairy S0021 and Moon S0120, and AddMoreWings goes on from
    /// index 12 before Finish closes the sheet.
    /// </summary>
    public static Category BackDecorations()
    {
        var sheet = new SheetBuilder(new Category('S'));
        var kinds = Enum.GetValues<Wing>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            bool animated = kind is Wing.Angel or Wing.Fairy;
            string code = $"S{i + 1:D3}{(animated ? '1' : '0')}";
            // Centred on the one character (placing moves it 200 left there), wide enough to show past long hair.
            var f = WingFrame(kind);
            // A still kind is drawn with a frame count of 1, which keeps the division in DrawWing
            // valid and the flap at 0.
            sheet.Add(code, f, (c, k) => DrawWing(c, kind, k, animated ? Motion.Swing.Frames : 1), animated ? Motion.Swing : null, 420, 300);
        }
        AddMoreWings(sheet, kinds.Length);
        return sheet.Finish();
    }

    /// <summary>The wings' frame, with room for the long feathers' tips and the tall wings' tops as they flap.</summary>
    static Frame WingFrame(Wing kind) => kind switch
    {
        Wing.Angel or Wing.Feather => new Frame(572, 400, 200, 60),
        Wing.Fairy => new Frame(572, 468, 200, 60),
        Wing.Butterfly => new Frame(560, 436, 200, 60),
        Wing.Rainbow => new Frame(560, 468, 200, 60),
        _ => new Frame(560, 400, 200, 60),
    };

    /// <summary>
    /// Paints one back decoration round the origin. Paired wings are set up here, with turn and
    /// scale for each side, and DrawOneWing draws the shape; the other kinds are drawn here
    /// directly and ignore the frame.
    /// </summary>
    static void DrawWing(SKCanvas c, Wing kind, int frame, int frames)
    {
        // Degrees, from -8 to 8 over one sine wave, and 0 at frame 0 so that the still shows the
        // wings at rest.
        float flap = MathF.Sin(2 * MathF.PI * frame / frames) * 8;
        switch (kind)
        {
            case Wing.Angel:
            case Wing.Feather:
            case Wing.Dragon:
            case Wing.Bat:
            case Wing.Fairy:
            case Wing.Butterfly:
                foreach (float s in BothSides)
                {
                    c.Save();
                    // Mirrored by s so that both wings rise and fall together about their roots.
                    // The turn is set before the scale below, so its pivot is in unscaled units.
                    c.RotateDegrees(-s * flap, s * 30, 20);
                    // Half as large again: long back hair covered the inner half of the smaller ones. The long
                    // feathers spread less, so that their tips stay whole beside a character on a side of the stage.
                    c.Scale(kind is Wing.Angel or Wing.Feather ? 1.32f : 1.55f, 1.45f, 0, 30);
                    // DrawOneWing works in unscaled units; the scale set above enlarges its shape
                    // about (0, 30). The fairy wing's point at (170, 120) lands at x = 263.5 and y
                    // = 160.5 before the turn, so check new points against the frame with the
                    // scale included.
                    DrawOneWing(c, kind, s);
                    c.Restore();
                }
                break;
            case Wing.Bow: Clothes.DrawBow(c, 0, 40, 5f, Ink.Hex("#FF8FAB")); break;
            case Wing.Wreath:
                // Fourteen leaves in a ring of radius 120 round (0, 40), with a flower on each
                // even one. Of those seven, k = 0, 4, 8 and 12 are pink and 2, 6 and 10 white.
                for (int k = 0; k < 14; k++)
                {
                    float a = k * 2 * MathF.PI / 14;
                    using var leaf = Ink.Ellipse(MathF.Cos(a) * 120, 40 + MathF.Sin(a) * 120, 22, 14);
                    Ink.Shape(c, leaf, Ink.Hex("#6CC36C"), shade: 2);
                    if (k % 2 == 0)
                    {
                        using var fl = Ink.Flower(MathF.Cos(a) * 120, 40 + MathF.Sin(a) * 120, 18);
                        Ink.Shape(c, fl, Ink.Hex(k % 4 == 0 ? "#FFB3C7" : "#FFFFFF"), line: 2, shade: 2);
                    }
                }
                break;
            case Wing.StarHalo:
                for (int k = 0; k < 9; k++)
                {
                    // Spreads nine stars over an arch from 9 to 171 degrees, about 20 degrees
                    // apart, so that the ends stop short of level. The middle star, k = 4, sits at
                    // the top at y = 140. Even stars are larger, which puts large ones at both
                    // ends and in the middle.
                    float a = MathF.PI * (0.05f + 0.9f * k / 8f);
                    using var st = Ink.Star(MathF.Cos(a) * 150, 20 + MathF.Sin(a) * 120, k % 2 == 0 ? 22 : 15);
                    Ink.Shape(c, st, Ink.Hex(k % 2 == 0 ? "#FFD54F" : "#FFF1A0"));
                }
                break;
            case Wing.Balloons:
                foreach (var (x, y, col) in new[] { (-120f, 70f, "#FF8FAB"), (-70f, 120f, "#8FCBF5"), (110f, 90f, "#FFD54F"), (150f, 20f, "#B9A3EE"), (-150f, -10f, "#8EDDC0") })
                {
                    // The string starts at the balloon's lower edge, 40 below its centre, and runs
                    // inwards to half the balloon's x, so the strings draw together towards the
                    // bottom.
                    using var str = Ink.Curve(x, y - 40, x * 0.7f, y - 100, x * 0.5f, -150);
                    Ink.Stroke(c, str, Ink.Hex("#8A7A8A"), 2);
                    using var b = Ink.Ellipse(x, y, 32, 40);
                    Ink.Shape(c, b, Ink.Hex(col));
                }
                break;
            case Wing.Rainbow:
            {
                string[] bands = ["#FF6B6B", "#FFB052", "#FFE066", "#7ED87E", "#6FB6FF", "#B9A3EE"];
                for (int k = 0; k < bands.Length; k++)
                {
                    // The same upper half circle as the small rainbow, but the radius shrinks by
                    // 16 and the line is 16 wide, so the bands just touch.
                    using var arc = Ink.Path(p => p.AddArc(new SKRect(-180 + k * 16, -140 + k * 16, 180 - k * 16, 220 - k * 16), 180, -180));
                    Ink.Stroke(c, arc, Ink.Hex(bands[k]), 16);
                }
                break;
            }
            case Wing.Moon:
            {
                using var full = Ink.Ellipse(-40, 40, 120, 120);
                using var bite = Ink.Ellipse(20, 80, 110, 110);
                // As with the small moon, Op may return null, and then nothing is drawn.
                using var moon = full.Op(bite, SKPathOp.Difference);
                if (moon != null) Ink.Shape(c, moon, Ink.Hex("#FFE98A"));
                break;
            }
        }
    }

    /// <summary>
    /// Draws the wing on side s, where s is -1 or 1, on a canvas that DrawWing has already turned
    /// and scaled. It handles the six paired kinds; a new paired kind needs a case both here and in
    /// DrawWing.
    /// </summary>
    static void DrawOneWing(SKCanvas c, Wing kind, float s)
    {
        switch (kind)
        {
            case Wing.Angel:
            case Wing.Feather:
            {
                var colour = Ink.Hex(kind == Wing.Angel ? "#FFFFFF" : "#8FCBF5");
                // Counts down because k = 3 is the longest and lowest feather and has to lie at
                // the back. Its farthest point is at 140 + 3 * 22 = 206, which the scale of 1.32
                // takes to about 272; the frame ends at 286.
                for (int k = 3; k >= 0; k--)
                {
                    using var feather = Ink.Smooth(new(s * 20, 40 - k * 4), new(s * (90 + k * 26), 120 - k * 34), new(s * (140 + k * 22), 110 - k * 40),
                        new(s * (110 + k * 20), 40 - k * 40), new(s * 30, 0));
                    // Every other feather is darker, so that the overlapping ones can be told
                    // apart.
                    Ink.Shape(c, feather, k % 2 == 0 ? colour : Ink.ShadeOf(colour), outline: Ink.Hex(kind == Wing.Angel ? "#A8A0C0" : "#3F6FA8"));
                }
                break;
            }
            case Wing.Fairy:
            case Wing.Butterfly:
            {
                var colour = Ink.Hex(kind == Wing.Fairy ? "#C9F0FF" : "#FF9FCB");
                using var up = Ink.Smooth(new(s * 20, 40), new(s * 100, 150), new(s * 170, 120), new(s * 130, 40));
                using var low = Ink.Smooth(new(s * 20, 20), new(s * 120, 10), new(s * 130, -70), new(s * 60, -80));
                // The fairy's wings let the background through and the butterfly's do not. The
                // fill below is painted directly so that this alpha applies.
                byte alpha = kind == Wing.Fairy ? (byte)190 : (byte)255;
                foreach (var w in new[] { up, low })
                {
                    using (var fill = Ink.FillPaint(colour.WithAlpha(alpha))) c.DrawPath(w, fill);
                    c.Save();
                    // Keeps dots and gloss inside the wing. The Restore has to come before the
                    // outline, because the clip would cut away the outer half of that line. It
                    // also keeps the gloss at y = 90 off the lower fairy wing, whose points go no
                    // higher than 20.
                    c.ClipPath(w, SKClipOperation.Intersect, true);
                    if (kind == Wing.Butterfly) new Pattern(PatternKind.Dots, Ink.Hex("#FFFFFF"), 30).Draw(c, w.Bounds);
                    else Ink.Oval(c, s * 90, 90, 40, 20, Ink.White.WithAlpha(120));
                    c.Restore();
                    Ink.Stroke(c, w, Ink.OutlineOf(colour));
                }
                break;
            }
            case Wing.Bat:
            case Wing.Dragon:
            {
                var colour = Ink.Hex(kind == Wing.Bat ? "#6A4A8A" : "#6CC36C");
                // The upper edge is a straight line to the tip at (150, 130). The lower edge hangs
                // between four points, with each control point above the line joining its ends,
                // which gives the scalloped skin.
                using var w = Ink.Path(p =>
                {
                    p.MoveTo(s * 20, 40);
                    p.LineTo(s * 150, 130);
                    p.QuadTo(s * 150, 60, s * 170, 20);
                    p.QuadTo(s * 140, 30, s * 130, 0);
                    p.QuadTo(s * 110, 20, s * 90, -10);
                    p.QuadTo(s * 70, 16, s * 30, 0);
                    p.Close();
                });
                Ink.Shape(c, w, colour);
                break;
            }
        }
    }

    // ---- T: pets ----

    public enum Pet { Cat, Dog, Bunny, Hamster, Bear, Chick, Penguin, Fox, Panda, Frog, Pig, Mouse, Owl, Turtle, Unicorn, Fish }

    /// <summary>
    /// Builds category T: the 16 kinds here take T001 to T016, then AddMorePets gets that count and
    /// continues from T017. Both must run before Finish.
    /// </summary>
    public static Category Pets()
    {
        var sheet = new SheetBuilder(new Category('T'));
        var kinds = Enum.GetValues<Pet>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            bool animated = kind is Pet.Dog or Pet.Cat;
            string code = $"T{i + 1:D3}{(animated ? '1' : '0')}";
            var f = new Frame(160, 172, 160 + (i % 3) * 45, -250 + (i % 2) * 20);
            sheet.Add(code, f, (c, k) => DrawPet(c, kind, k, animated ? Motion.Swing.Frames : 1), animated ? Motion.Swing : null, 130, 130);
        }
        AddMorePets(sheet, kinds.Length);
        return sheet.Finish();
    }

    /// <summary>
    /// Paints one pet round the origin, from back to front: tail, shell, body, ears, head, face,
    /// feet. The argument frames must be at least 1, and frame 0 is the resting pose.
    /// </summary>
    static void DrawPet(SKCanvas c, Pet kind, int frame, int frames)
    {
        // The tail's angle in degrees, from -18 to 18 over one sine wave. The cat and the dog are
        // the animated kinds here, and the rest get 0.
        float wag = MathF.Sin(2 * MathF.PI * frame / frames) * 18;
        var (fur, belly) = kind switch
        {
            Pet.Cat => ("#FFB067", "#FFE7CC"), Pet.Dog => ("#E2B07A", "#FFF1DE"), Pet.Bunny => ("#FFFFFF", "#FFE3EC"),
            Pet.Hamster => ("#F5C27A", "#FFF6E6"), Pet.Bear => ("#A8764E", "#E7C49E"), Pet.Chick => ("#FFE066", "#FFF3B0"),
            Pet.Penguin => ("#4A4E6A", "#FFFFFF"), Pet.Fox => ("#FF8A4C", "#FFFFFF"), Pet.Panda => ("#FFFFFF", "#FFFFFF"),
            Pet.Frog => ("#8EDB7A", "#E4F8C8"), Pet.Pig => ("#FFB6C8", "#FFDCE6"), Pet.Mouse => ("#C8C8D4", "#F4F0F4"),
            Pet.Owl => ("#B08A66", "#F1DEC4"), Pet.Turtle => ("#9AD08A", "#E8F4D0"), Pet.Unicorn => ("#FFFFFF", "#FFF0F8"),
            _ => ("#FFA94D", "#FFE0B0"),
        };
        var furC = Ink.Hex(fur);
        // White animals take a fixed grey-violet line instead of one derived from their fur.
        var line = kind is Pet.Bunny or Pet.Panda or Pet.Unicorn ? Ink.Hex("#8A7A90") : Ink.OutlineOf(furC);
        // The fish is a picture of its own and returns early, so nothing below has to allow for
        // it. The water is painted before the fish and therefore does not tint it.
        if (kind == Pet.Fish)
        {
            using var bowl = Ink.Ellipse(0, -6, 62, 58);
            using (var water = Ink.FillPaint(Ink.Hex("#BDE8FF").WithAlpha(170))) c.DrawPath(bowl, water);
            Ink.Stroke(c, bowl, Ink.Hex("#6FB6E0"), 3);
            using var fish = Ink.Union(Ink.Ellipse(0, -10, 26, 18), Ink.Poly(new(20, -10), new(40, 6), new(40, -26)));
            Ink.Shape(c, fish, furC, outline: line);
            Ink.Circle(c, -12, -6, 3.5f, Ink.DeepInk);
            Ink.Oval(c, 0, 50, 50, 6, Ink.Hex("#6FB6E0"));
            return;
        }
        // Tail first, behind the body.
        if (kind is Pet.Cat or Pet.Dog or Pet.Fox or Pet.Mouse or Pet.Unicorn)
        {
            c.Save();
            // Turns about the tail's root at the edge of the body. The body is drawn afterwards
            // and hides the joint.
            c.RotateDegrees(wag, 34, -40);
            // The last arm serves the cat and the dog, the two remaining kinds that pass the test
            // above. Curves have no width, so Ink.Thick gives them one, 5 for the mouse and 12
            // here.
            using var tail = kind switch
            {
                Pet.Fox => Ink.Smooth(new(30, -40), new(62, -20), new(74, 20), new(56, 22), new(40, -14)),
                Pet.Mouse => Ink.Thick(Ink.Curve(34, -44, 70, -40, 66, 0), 5),
                Pet.Unicorn => Ink.Smooth(new(30, -36), new(60, -30), new(70, 4), new(50, -8)),
                _ => Ink.Thick(Ink.Curve(34, -40, 66, -34, 60, 6), 12),
            };
            Ink.Shape(c, tail, kind == Pet.Unicorn ? Ink.Hex("#C8B0FF") : furC, outline: line);
            c.Restore();
        }
        if (kind == Pet.Turtle)
        {
            // The shell is 52 wide to each side and shifted 6 to the right, so it shows up to x =
            // 58 behind a body that ends at 46, while on the left both end at -46.
            using var shell = Ink.Ellipse(6, -30, 52, 36);
            Ink.Shape(c, shell, Ink.Hex("#6E9F5A"), new Pattern(PatternKind.Checks, Ink.Hex("#88B870"), 18), outline: Ink.Hex("#3E5A30"));
        }
        using var body = Ink.Ellipse(0, -40, kind == Pet.Penguin ? 40 : 46, 36);
        Ink.Shape(c, body, furC, outline: line);
        Ink.Oval(c, 0, -44, 24, 20, Ink.Hex(belly));
        // The height of the head's centre; ears, face, horn and mane are measured from it.
        float hy = 16;
        // Ears under the head.
        switch (kind)
        {
            case Pet.Cat:
            case Pet.Fox:
                foreach (float s in BothSides) { using var e = Ink.Poly(new(s * 18, hy + 30), new(s * 44, hy + 52), new(s * 44, hy + 16)); Ink.Shape(c, e, furC, outline: line); }
                break;
            case Pet.Dog:
                foreach (float s in BothSides) { using var e = Ink.Ellipse(s * 40, hy + 4, 14, 26); Ink.Shape(c, e, Ink.ShadeOf(furC), outline: line); }
                break;
            case Pet.Bunny:
                // Short enough to stay inside the picture: taller ears were cut flat at its top.
                foreach (float s in BothSides) { using var e = Ink.Ellipse(s * 15, hy + 42, 11, 19); Ink.Shape(c, e, furC, outline: line); Ink.Oval(c, s * 15, hy + 42, 5, 13, Ink.Hex("#FFC2D4")); }
                break;
            case Pet.Bear:
            case Pet.Panda:
            case Pet.Hamster:
            case Pet.Mouse:
            case Pet.Pig:
            case Pet.Unicorn:
                foreach (float s in BothSides)
                {
                    // The mouse shares this case with the small-eared pets and just gets ears of
                    // radius 20 instead of 13.
                    using var e = Ink.Ellipse(s * 32, hy + 34, kind == Pet.Mouse ? 20 : 13, kind == Pet.Mouse ? 20 : 13);
                    Ink.Shape(c, e, kind == Pet.Panda ? Ink.Hex("#3D3A45") : furC, outline: line);
                }
                break;
            case Pet.Frog:
                // The frog has eye bumps where others have ears, with the eyes drawn on them at
                // once. The head comes next and covers their lower edges.
                foreach (float s in BothSides) { using var e = Ink.Ellipse(s * 22, hy + 34, 16, 16); Ink.Shape(c, e, furC, outline: line); Ink.Circle(c, s * 22, hy + 36, 9, Ink.White); Ink.Circle(c, s * 22, hy + 35, 5, Ink.DeepInk); }
                break;
        }
        using var head = Ink.Ellipse(0, hy, 44, 38);
        Ink.Shape(c, head, furC, outline: line);
        // Patches, face mask and eye rings have to come after the head and before the eyes, or
        // they would be hidden or hide the eyes.
        if (kind == Pet.Panda) foreach (float s in BothSides) Ink.Oval(c, s * 17, hy + 2, 10, 12, Ink.Hex("#3D3A45"));
        if (kind == Pet.Penguin) Ink.Oval(c, 0, hy - 4, 30, 24, Ink.White);
        if (kind == Pet.Owl) foreach (float s in BothSides) Ink.Circle(c, s * 16, hy + 4, 14, Ink.Hex("#FFF6E6"));
        // The frog already has its eyes on top of its head. The cheeks below are outside this
        // test, so it still gets those.
        if (kind != Pet.Frog)
            foreach (float s in BothSides)
            {
                Ink.Circle(c, s * 16, hy + 2, 5.5f, Ink.DeepInk);
                Ink.Circle(c, s * 16 - 2, hy + 4.5f, 2, Ink.White);
            }
        foreach (float s in BothSides) Ink.Oval(c, s * 28, hy - 8, 7, 4, Ink.Hex("#FF8FAB").WithAlpha(150));
        switch (kind)
        {
            case Pet.Chick:
            case Pet.Penguin:
            case Pet.Owl:
            {
                using var beak = Ink.Poly(new(-7, hy - 4), new(7, hy - 4), new(0, hy - 14));
                Ink.Shape(c, beak, Ink.Hex("#FFA94D"), line: 1.8f, shade: 0, highlight: false);
                break;
            }
            case Pet.Pig:
                Ink.Oval(c, 0, hy - 8, 12, 9, Ink.Hex("#FF90AC"));
                Ink.Circle(c, -4, hy - 8, 2, Ink.DeepInk); Ink.Circle(c, 4, hy - 8, 2, Ink.DeepInk);
                break;
            case Pet.Frog:
                using (var smile = Ink.Curve(-14, hy - 6, 0, hy - 16, 14, hy - 6)) Ink.Stroke(c, smile, Ink.DeepInk, 2.4f);
                break;
            // Kinds without a case of their own get a nose and a mouth, so a new pet needs nothing
            // here.
            default:
                Ink.Oval(c, 0, hy - 6, 4, 3, Ink.DeepInk);
                // A smiling "w": both corners up (the arch it replaces read as a frown).
                using (var mouth = Ink.Open(new(-9, hy - 9), new(-4.5f, hy - 14), new(0, hy - 10), new(4.5f, hy - 14), new(9, hy - 9))) Ink.Stroke(c, mouth, Ink.DeepInk, 2);
                break;
        }
        if (kind == Pet.Unicorn)
        {
            // The tip is at 16 + 66 = 82 and the picture ends at 86, so there is little room for a
            // longer horn or a higher head.
            using var horn = Ink.Poly(new(-7, hy + 34), new(7, hy + 34), new(0, hy + 66));
            Ink.Shape(c, horn, Ink.Hex("#FFD54F"), line: 2);
            using var mane = Ink.Union(Ink.Ellipse(-30, hy + 26, 12, 12), Ink.Ellipse(-40, hy + 8, 10, 12));
            Ink.Shape(c, mane, Ink.Hex("#C8B0FF"), line: 2);
        }
        if (kind is Pet.Cat or Pet.Mouse)
            foreach (float s in BothSides)
            {
                using var wh = Ink.Line2(s * 26, hy - 6, s * 48, hy - 2);
                Ink.Stroke(c, wh, line, 1.6f);
            }
        foreach (float s in BothSides) Ink.Oval(c, s * 22, -72, 14, 8, Ink.ShadeOf(furC));
    }

    // ---- U: speech bubbles ----

    enum Bubble { Round, Cloud, Shout, Heart, Box, Oval, Star, Scroll }

    /// <summary>
    /// One frame for all the bubbles drawn here, used for both the catalogue entry and the picture
    /// size so that the two agree. Shapes have 140 units to each side and 114 above and below the
    /// centre.
    /// </summary>
    public static readonly Frame BubbleFrame = new(280, 228, 150, 300);

    /// <summary>Where typed text goes in a bubble: inside its outline, clear of the rounded, spiked or pointed corners.</summary>
    static Frame TextField(Bubble kind) => kind switch
    {
        Bubble.Cloud => new Frame(170, 70, 0, 20),
        Bubble.Shout => new Frame(160, 76, 0, 10),
        Bubble.Heart => new Frame(130, 60, 0, 10),
        Bubble.Oval => new Frame(180, 84, 0, 10),
        Bubble.Star => new Frame(120, 60, 0, 10),
        _ => new Frame(200, 100, 0, 10),
    };

    /// <summary>
    /// Builds category U, with two entries for each bubble: the picture, then the text field. Each
    /// bubble is queued as a sprite of its own instead of a shared sheet, and Bubbles.AddTo adds
    /// its items last.
    /// </summary>
    public static Category SpeechBubbles()
    {
        var cat = new Category('U');
        var kinds = Enum.GetValues<Bubble>();
        // One text colour per bubble, matched by position: Round, the first, takes #4A3A4A. The
        // list must be at least as long as the enum, because ink[i] throws when it runs out.
        string[] ink = ["#4A3A4A", "#3F5FA8", "#C0304A", "#B0305E", "#3D3A45", "#2E7A5A", "#7A4A10", "#5A3A8A"];
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            string code = $"U{i + 1:D3}0";
            cat.Entry(code, BubbleFrame, 240, 150);
            var picture = new Picture(code, BubbleFrame.W, BubbleFrame.H, c => DrawBubble(c, kind));
            // The variables code and picture belong to this pass of the loop, so the queued job
            // keeps its own pair. The path is worked out when the job runs.
            cat.Jobs.Add(p => p.Sprite(cat.StillPath(code), picture));
            // The text field entry: its size and its place inside the bubble; sCode is the text colour.
            cat.Entry(ink[i], TextField(kind));
        }
        Bubbles.AddTo(cat);
        return cat;
    }

    /// <summary>
    /// Scales the height about y = 0 and then moves the result by y; PostConcat applies the move
    /// after the scale. With 0.66 and 6 a point at 130 goes to 91.8 and one at -130 to -79.8. It
    /// changes the path it is given and returns that same path, so there is still one object to
    /// dispose.
    /// </summary>
    static SKPath Squashed(SKPath p, float sy, float y)
    {
        p.Transform(SKMatrix.CreateScale(1, sy).PostConcat(SKMatrix.CreateTranslation(0, y)));
        return p;
    }

    /// <summary>
    /// Paints one bubble: the main shape, with a pointed tail joined on for the plain kinds, and
    /// the scroll's rolls on top. The text is not drawn here; TextField says where it goes.
    /// </summary>
    static void DrawBubble(SKCanvas c, Bubble kind)
    {
        var fill = Ink.White;
        var line = Ink.Hex("#6A5A70");
        // Not a using variable, because the tail step below replaces it and C# does not allow a
        // using variable to be assigned again. It is disposed by hand at the end instead.
        SKPath shape = kind switch
        {
            Bubble.Cloud => Ink.Union(Ink.Ellipse(-70, 16, 56, 46), Ink.Ellipse(0, 36, 70, 52), Ink.Ellipse(70, 16, 56, 46), Ink.Ellipse(0, -12, 100, 46)),
            // Squashed to the picture's height: round, its bottom spikes were cut flat at the edge.
            Bubble.Shout => Squashed(Ink.Star(0, 0, 130, 14, 0.78f), 0.66f, 6),
            Bubble.Heart => Ink.Heart(0, 0, 190),
            Bubble.Box => Ink.Round(0, 12, 250, 140, 18),
            Bubble.Oval => Ink.Ellipse(0, 12, 128, 72),
            Bubble.Star => Ink.Star(0, 4, 110, 5, 0.62f),
            Bubble.Scroll => Ink.Round(0, 12, 240, 130, 8),
            _ => Ink.Round(0, 12, 250, 140, 60),
        };
        if (kind is Bubble.Round or Bubble.Box or Bubble.Oval or Bubble.Scroll)
        {
            // The tail's upper edge at y = -40 lies inside the bubble, so the two overlap and the
            // union has one unbroken outline. Its tip is at (-96, -90), at the lower left.
            using var tail = Ink.Poly(new(-70, -40), new(-30, -40), new(-96, -90));
            var joined = Ink.Union(shape, tail);
            // Union gives a new path, so the old one is released before the variable changes over.
            shape.Dispose();
            shape = joined;
        }
        // The cloud has no pointed tail; two shrinking dots lead down to the left, as for a
        // thought.
        if (kind == Bubble.Cloud)
            foreach (var (x, y, r) in new[] { (-96f, -62f, 10f), (-116f, -82f, 6f) })
            {
                using var dot = Ink.Ellipse(x, y, r, r);
                Ink.Shape(c, dot, fill, outline: line, shade: 2, highlight: false);
            }
        Ink.Shape(c, shape, kind == Bubble.Heart ? Ink.Hex("#FFE3EC") : kind == Bubble.Shout ? Ink.Hex("#FFF6C8") : fill,
            outline: line, shade: 5, highlight: false, line: 4);
        if (kind == Bubble.Scroll)
            foreach (float s in BothSides)
            {
                // The sheet is 240 wide, so a roll centred at 120 covers its edge, and at 150 it
                // is taller than the sheet's 130. It must come after the sheet.
                using var roll = Ink.Round(s * 120, 12, 20, 150, 10);
                Ink.Shape(c, roll, Ink.Hex("#F6E7C8"), outline: line, line: 3);
            }
        shape.Dispose();
    }

    // ---- V: letters and symbols ----

    static readonly string[] Glyphs =
    [
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
        "0", "1", "2", "3", "4", "5", "!", "?", "&", "+", "♥", "★", "♪", "☺",
        // Appended: the rest of the digits, then two more animated symbols.
        "6", "7", "8", "9", "✿", "☀",
    ];

    /// <summary>The size the letters are drawn at: a capital with its rim, a round letter's overshoot included, fits a tile of 120.</summary>
    const float LetterScale = 0.92f;
    /// <summary>How far the pale rim and its outline reach past a letter's shape, and the clear margin kept around them.</summary>
    const float LetterRim = 8 + 3.5f / 2, LetterMargin = 3;

    /// <summary>
    /// Builds category V from the Glyphs list. The position there sets code, colour and place, so
    /// new glyphs go at the end: A is V0011 and the heart, at index 36, is V0371.
    /// </summary>
    public static Category Letters()
    {
        var sheet = new SheetBuilder(new Category('V'));
        for (int i = 0; i < Glyphs.Length; i++)
        {
            string glyph = Glyphs[i];
            bool animated = glyph is "♥" or "★" or "A" or "✿" or "☀";
            string code = $"V{i + 1:D3}{(animated ? '1' : '0')}";
            // Stepping by 7 through 13 colours uses each once before any repeats, as 7 and 13
            // share no factor: the indices run 0, 7, 1, 8, 2 and so on. Clothes.Cloth must have at
            // least 13 entries.
            var colour = Ink.Hex(Clothes.Cloth[(i * 7) % 13]);
            var (w, h) = LetterTile(glyph);
            // Lays the glyphs out four to a row, and the whole-number division i / 4 is the row.
            // Index 5 gives x = 185 and y = 255.
            var f = new Frame(w, h, 150 + (i % 4) * 35, 300 - (i / 4) * 45);
            sheet.Add(code, f, (c, k) => DrawLetter(c, glyph, colour, k), animated ? Motion.Twinkle : null, 90, 100);
        }
        return sheet.Finish();
    }

    /// <summary>A letter's tile: 110 × 120, wider or taller where the letter with its rim needs more (W, M, Q, J).</summary>
    static (int W, int H) LetterTile(string glyph)
    {
        // Measures the same path that DrawLetter paints, so the tile follows any change to a
        // glyph's shape.
        using var shape = LetterShape(glyph);
        var b = shape.TightBounds;
        // Adds rim and outline to half the extent, scales, adds the margin, rounds up and doubles,
        // so the size is even. An extent of 100 gives 0.92 * 59.75 + 3 = 57.97, so 58 and then
        // 116; an extent of 80 gives 98, and the least width of 110 applies.
        int Fit(float extent, int least) => Math.Max(least, 2 * (int)MathF.Ceiling(LetterScale * ((extent / 2) + LetterRim) + LetterMargin));
        // The origin stays at the tile's centre, so the side that reaches farther counts twice. A
        // glyph that sits off centre gets spare room on its short side instead of being cut.
        return (Fit(2 * MathF.Max(-b.Left, b.Right), 110), Fit(2 * MathF.Max(-b.Top, b.Bottom), 120));
    }

    /// <summary>
    /// Makes a new path on each call, which the caller must dispose. Symbols are built from simple
    /// shapes; any other glyph goes to Lettering.
    /// </summary>
    static SKPath LetterShape(string glyph) => glyph switch
    {
        "♥" => Ink.Heart(0, -4, 96),
        "★" => Ink.Star(0, 0, 54),
        "☺" => Ink.Ellipse(0, 0, 46, 46),
        "✿" => Ink.Flower(0, 0, 46),
        "☀" => Ink.Union(Ink.Star(0, 0, 47, 10, 0.66f), Ink.Ellipse(0, 0, 28, 28)),
        "♪" => Ink.Union(Ink.Ellipse(-16, -34, 18, 14), Ink.Round(0, 6, 9, 80, 4), Ink.Poly(new(0, 46), new(30, 26), new(30, 12), new(0, 30))),
        _ => Lettering.GlyphPath(glyph, 100),
    };

    /// <summary>
    /// Paints one glyph in layers: white rim, rim outline, the letter, then details and glint. The
    /// scale set here stays on until the last Restore, so the sizes inside are unscaled units.
    /// </summary>
    static void DrawLetter(SKCanvas c, string glyph, SKColor colour, int frame)
    {
        using var shape = LetterShape(glyph);
        c.Save();
        c.Scale(LetterScale);
        // Bubble letters: a wide pale rim, the letter colour, and a shine.
        using var rim = Ink.Thick(shape, 16);
        // The rim is a band 16 wide along the letter's edge, 8 of it outside, and the union fills
        // in what the band leaves open. With half of the 3.5 outline that makes 9.75, the value of
        // LetterRim, so a change to either width must be made there as well or the tile no longer
        // fits.
        using var all = Ink.Union(rim, shape);
        Ink.Fill(c, all, Ink.White);
        Ink.Stroke(c, all, Ink.OutlineOf(colour), 3.5f);
        Ink.Shape(c, shape, colour, line: 2.6f, shade: 5);
        if (glyph == "☺")
        {
            foreach (float s in BothSides) Ink.Oval(c, s * 15, 10, 5, 7, Ink.DeepInk);
            using var smile = Ink.Curve(-20, -12, 0, -34, 20, -12);
            Ink.Stroke(c, smile, Ink.DeepInk, 4);
        }
        if (glyph is "✿" or "☀")
        {
            // The centre disc is painted over the finished shape: a small yellow one for the
            // flower, a larger and lighter tone of the letter's own colour for the sun.
            using var middle = Ink.Ellipse(0, 0, glyph == "✿" ? 14 : 20, glyph == "✿" ? 14 : 20);
            Ink.Shape(c, middle, glyph == "✿" ? Ink.Hex("#FFE066") : Ink.Lighter(colour, 0.45f), line: 2.4f, shade: 2);
        }
        // Frame 0 has no glint, so the still picture is the plain letter. In frames 1, 2 and 3 the
        // glint's x is -20, 10 and 40.
        if (frame > 0)
        {
            // A glint that travels across the letter.
            float x = -50 + frame * 30;
            c.Save();
            // Confines the glint to the letter, so it does not run over the pale rim.
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            // A slanted strip 16 wide whose upper end lies 24 further right than its lower end; it
            // reaches from -60 to 60, past a letter's height, and the clip trims it.
            using var glint = Ink.Poly(new(x - 10, -60), new(x + 6, -60), new(x + 30, 60), new(x + 14, 60));
            Ink.Fill(c, glint, Ink.White.WithAlpha(170));
            c.Restore();
            // Drawn once the clip is lifted, as it may stick out past the letter. With each frame
            // it drops by 6 and grows by 2: height 38 and size 10 at frame 1, 32 and 12 at frame
            // 2.
            Ink.Sparkle(c, 38, 44 - frame * 6, 8 + frame * 2, Ink.Hex("#FFF6B0"));
        }
        c.Restore();
    }
}
