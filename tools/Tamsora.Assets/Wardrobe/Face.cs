/*
 * Builds four catalogs of drawn face parts, each from a table of specs whose order sets the
 * numbers handed out. A catalog method walks its table, asks the Category for a code from position
 * i + 1, then registers an entry and a layer holding a drawing callback. When the callback runs,
 * it goes to the catalog's own Draw method, which switches on the shape and paints in face
 * coordinates: x = 0 is the middle of the face and a larger y is higher up. ShapeKinds reads the
 * same tables, so its index i matches entry i + 1, and an unknown letter gives an empty list.
 */
using SkiaSharp;
using Tamsora.Assets.Art;
using static Tamsora.Assets.Art.Body;

namespace Tamsora.Assets.Wardrobe;

/// <summary>Eyebrows (A), eyes (B), mouths (C) and face adornments (D).</summary>
public static class Face
{
    /// <summary>
    /// Multiplying an x offset by these mirrors it about x = 0: 62 becomes -62 and 62. In
    /// expressions built on a mirrored x, an offset without this factor points the same way on both
    /// sides instead of toward or away from the nose.
    /// </summary>
    static readonly float[] Sides = [-1f, 1f];

    /// <summary>The shape each entry of a face catalog is drawn as, in catalog order (colours aside).</summary>
    public static IReadOnlyList<string> ShapeKinds(char letter) => letter switch
    {
        'A' => [.. BrowSpecs.Select(b => b.Shape.ToString())],
        'B' => [.. EyeSpecs().Select(e => e.Shape.ToString())],
        'C' => [.. MouthSpecs.Select(m => m.Shape.ToString())],
        'D' => [.. AdornmentSpecs.Select(a => a.Kind.ToString())],
        _ => [],
    };

    // ---- A: eyebrows ----

    enum BrowShape { Arch, Straight, Angry, Worried, Round, Thin, Wavy, Bold, Tapered, Bushy, Raised, Peaked, Slit, Feathered }

    /// <summary>
    /// The Colour number of a BrowSpecs row is an index here, so reordering recolours existing
    /// brows. The lookup sits inside the drawing callback, so an index past the end throws when the
    /// callback runs, not while the catalog is built.
    /// </summary>
    static readonly string[] BrowColours = ["#6B4332", "#3B2E2E", "#8E5E3C", "#2C2630", "#A87B50", "#7A3B2E", "#6D6466", "#B58A4C"];

    /// <summary>Entry 0 dresses the first character, 1 the second (a boy), 14 the second girl of two, 21 the boy.</summary>
    static readonly (BrowShape Shape, int Colour)[] BrowSpecs =
    [
        (BrowShape.Arch, 0), (BrowShape.Straight, 0), (BrowShape.Worried, 0), (BrowShape.Straight, 1), (BrowShape.Round, 2),
        (BrowShape.Angry, 3), (BrowShape.Wavy, 0), (BrowShape.Arch, 4), (BrowShape.Thin, 5), (BrowShape.Round, 6),
        (BrowShape.Worried, 4), (BrowShape.Arch, 3), (BrowShape.Straight, 7), (BrowShape.Wavy, 5), (BrowShape.Arch, 2),
        (BrowShape.Thin, 1), (BrowShape.Bold, 0), (BrowShape.Angry, 1), (BrowShape.Round, 5), (BrowShape.Worried, 6),
        (BrowShape.Arch, 7), (BrowShape.Bold, 3), (BrowShape.Straight, 4), (BrowShape.Thin, 6),
        (BrowShape.Tapered, 1), (BrowShape.Bushy, 0), (BrowShape.Raised, 2), (BrowShape.Peaked, 3), (BrowShape.Slit, 5),
        (BrowShape.Feathered, 4),
    ];

    /// <summary>
    /// Row i of BrowSpecs becomes number i + 1, so inserting a row in the middle shifts the number
    /// of each later brow; append instead.
    /// </summary>
    public static Category Eyebrows()
    {
        var cat = new Category('A');
        // The frame takes a whole number, so any fraction of BrowY is cut off here, while
        // DrawBrows works from BrowY itself.
        var frame = new Frame(200, 56, 0, (int)BrowY);
        for (int i = 0; i < BrowSpecs.Length; i++)
        {
            var (shape, colour) = BrowSpecs[i];
            string code = cat.Code(i + 1, false);
            cat.Entry(code, frame);
            // The shape and colour are declared inside the loop body, so each callback captures
            // its own pair. Brows do not move: the frame argument is ignored and the motion is
            // null.
            cat.Layer(code, frame, (c, _) => DrawBrows(c, shape, Ink.Hex(BrowColours[colour])), null);
        }
        return cat;
    }

    /// <summary>
    /// Draws the pair one side at a time from the same numbers. Shapes that need more than one
    /// plain stroke have their own case; the rest share the default branch, which picks a centre
    /// line and a width.
    /// </summary>
    static void DrawBrows(SKCanvas c, BrowShape shape, SKColor colour)
    {
        foreach (float s in Sides)
        {
            // On the left side inner is -22 and outer is -62, so outer - inner is -40 there and 40
            // on the right. Interpolating between them therefore runs from nose to temple on both
            // sides without further sign handling.
            float inner = s * 22, outer = s * 62, y = BrowY;
            switch (shape)
            {
                case BrowShape.Tapered:
                {
                    // Full and round at the nose, thinning to a point at the temple.
                    using var p = Ink.Path(q =>
                    {
                        q.MoveTo(inner, y - 5);
                        // The lower edge goes out to the temple and the next curve comes back
                        // along the top; both meet at the single point outer + s * 2, which is
                        // what makes the tip sharp. The cubic after them bulges past inner to
                        // round off the nose end.
                        q.QuadTo(s * 44, y + 2, outer + s * 2, y - 3);
                        q.QuadTo(s * 42, y + 12, inner, y + 6);
                        q.CubicTo(inner - s * 6, y + 5, inner - s * 6, y - 4, inner, y - 5);
                        q.Close();
                    });
                    Ink.Fill(c, p, colour);
                    break;
                }
                case BrowShape.Bushy:
                {
                    // A thick soft band with tufts along its top.
                    using var band = Ink.Curve(inner, y, s * 42, y + 8, outer, y - 1);
                    Ink.Stroke(c, band, colour, 11);
                    for (int k = 0; k < 5; k++)
                    {
                        float t = k / 4f, x = inner + (outer - inner) * t;
                        // The term 1 - (2t - 1)² is 0 at both ends and 1 in the middle, so the
                        // tufts follow the arch of the band: y + 5 at t = 0, y + 8.75 at 0.25 and
                        // y + 10 at 0.5. Only the last tuft has t above 0.9; it sits 2 lower, at y
                        // + 3, because the band drops toward the temple.
                        float top = y + 5 + 5 * (1 - (2 * t - 1) * (2 * t - 1)) - (t > 0.9f ? 2 : 0);
                        using var tuft = Ink.Curve(x - s * 4, top - 4, x, top + 3, x + s * 6, top + 1);
                        Ink.Stroke(c, tuft, colour, 5);
                    }
                    break;
                }
                case BrowShape.Raised:
                {
                    // Lifted high and round: surprise.
                    using var p = Ink.Curve(inner, y + 6, s * 40, y + 26, outer + s * 2, y + 4);
                    Ink.Stroke(c, p, colour, 5.5f);
                    break;
                }
                case BrowShape.Peaked:
                {
                    using var p = Ink.Path(q => { q.MoveTo(inner, y - 1); q.LineTo(s * 48, y + 10); q.LineTo(outer + s * 2, y - 3); });
                    Ink.Stroke(c, p, colour, 7);
                    break;
                }
                case BrowShape.Slit:
                {
                    // A straight brow with a shaved gap toward the temple.
                    using var a = Ink.Line2(inner, y + 2, s * 44, y + 4);
                    using var b = Ink.Line2(s * 53, y + 4.5f, outer, y + 4);
                    Ink.Stroke(c, a, colour, 7.5f);
                    Ink.Stroke(c, b, colour, 7.5f);
                    break;
                }
                case BrowShape.Feathered:
                    // Pencil strokes, each hair drawn: light at the ends, fuller in the middle.
                    for (int k = 0; k < 9; k++)
                    {
                        // The run is cut short by 8 because a hair reaches 10 beyond its x: the
                        // last one starts from outer - s * 8 and ends at outer + s * 2. The lift
                        // is 0 at both ends and 8 in the middle, which gives the row its arch.
                        float t = k / 8f, x = inner + (outer - inner - s * 8) * t, lift = 8 * (1 - (2 * t - 1) * (2 * t - 1));
                        using var hair = Ink.Line2(x - s * 2, y - 1 + lift * 0.7f, x + s * 10, y + 4 + lift);
                        Ink.Stroke(c, hair, colour, 3.2f);
                    }
                    // A thin see-through curve under the hairs ties them together, so the gaps
                    // between the strokes still read as one brow.
                    using (var under = Ink.Curve(inner, y, s * 42, y + 9, outer, y + 1))
                        Ink.Stroke(c, under, colour.WithAlpha(140), 2.4f);
                    break;
                // Shapes made of one stroked centre line. Bold has no arm of its own and takes the
                // last curve, with its width of 10 set below; a new BrowShape without a case would
                // take that same curve at width 6.5.
                default:
                {
                    using SKPath centre = shape switch
                    {
                        BrowShape.Arch => Ink.Curve(inner, y - 2, s * 44, y + 12, outer, y - 4),
                        BrowShape.Straight => Ink.Curve(inner, y + 1, s * 42, y + 4, outer, y),
                        BrowShape.Angry => Ink.Curve(inner, y - 6, s * 42, y + 4, outer, y + 8),
                        BrowShape.Worried => Ink.Curve(inner, y + 8, s * 42, y + 4, outer, y - 6),
                        BrowShape.Round => Ink.Line2(s * 36, y, s * 46, y + 1),
                        BrowShape.Thin => Ink.Curve(inner - s * 2, y, s * 44, y + 10, outer + s * 2, y - 2),
                        BrowShape.Wavy => Ink.Open(new(inner, y), new(s * 35, y + 6), new(s * 48, y + 3), new(outer, y + 7)),
                        _ => Ink.Curve(inner, y + 2, s * 42, y + 8, outer, y + 2),
                    };
                    float width = shape switch { BrowShape.Round => 12, BrowShape.Thin => 4, BrowShape.Bold => 10, _ => 6.5f };
                    Ink.Stroke(c, centre, colour, width);
                    break;
                }
            }
        }
    }

    // ---- B: eyes ----

    public enum EyeShape
    {
        /// <summary>
        /// DrawEyes sends Dizzy, Dots, Squeeze and Calm to special painters and Happy to ClosedEye.
        /// Wink closes one eye only, and the other shapes go to OpenEye, where a shape without an
        /// arm in the size and tilt switches gets the round eye's proportions.
        /// </summary>
        Round, Almond, Droopy, Cat, Sleepy, Sparkle, Heart, Boyish, Happy, Wink,
        Star, Teary, Doll, Sharp, HalfLid, Calm, Dizzy, Dots, Squeeze,
    }

    /// <summary>
    /// The length of this table is the modulus in EyeSpecs, so adding or removing a colour changes
    /// the iris of many generated eyes, not just those that name the new colour.
    /// </summary>
    static readonly string[] IrisColours =
        ["#7B4B2A", "#3F7FD0", "#3E9E6A", "#8A5CC8", "#E0609A", "#C98A2E", "#6E7C8A", "#C8403A", "#2E2A3A", "#3AA7B5"];

    /// <summary>
    /// Iris is an index into IrisColours. Animated decides both how the code is made and whether
    /// the layer gets a motion.
    /// </summary>
    public sealed record EyeSpec(EyeShape Shape, int Iris, bool Lashes, bool Animated);

    /// <summary>
    /// Makes the table afresh on each call: 48 eyes from a repeating pattern, five of them replaced
    /// by hand, then 16 written out, 64 in all. ShapeKinds and Eyes both call it and rely on
    /// getting the same order.
    /// </summary>
    public static IReadOnlyList<EyeSpec> EyeSpecs()
    {
        // Twelve slots, with Round and Almond twice, so the 48 eyes are four full passes. The 12
        // used in i / 12 below is this length; changing the number of shapes without it would put
        // the pass number out of step with the shapes.
        var shapes = new[] { EyeShape.Round, EyeShape.Almond, EyeShape.Droopy, EyeShape.Cat, EyeShape.Sparkle, EyeShape.Round,
            EyeShape.Sleepy, EyeShape.Almond, EyeShape.Heart, EyeShape.Happy, EyeShape.Boyish, EyeShape.Wink };
        var list = new List<EyeSpec>();
        for (int i = 0; i < 48; i++)
        {
            var shape = shapes[i % shapes.Length];
            // Each pass moves a slot on by 36 + 1 = 37, which is 7 modulo 10, so a shape does not
            // keep one colour. Slot 2, for example, has i = 2, 14, 26 and 38 and gets irises 6, 3,
            // 0 and 7.
            int iris = (i * 3 + i / 12) % IrisColours.Length;
            // The && binds tighter than the ||: passes 0 and 2 have lashes on all shapes but
            // Boyish, while Sparkle and Heart have them in each pass.
            bool lashes = shape != EyeShape.Boyish && (i / 12) % 2 == 0 || shape is EyeShape.Sparkle or EyeShape.Heart;
            // Picks i = 4, 11, 18, 25, 32, 39 and 46. Of these 11 is a Wink and is left still, so
            // six generated eyes move.
            bool animated = i % 7 == 4 && shape is not (EyeShape.Happy or EyeShape.Wink);
            list.Add(new EyeSpec(shape, iris, lashes, animated));
        }
        // These replace rows by index, so the count stays at 48 and nothing after them is
        // renumbered. Row 0 equals what the loop already gives, but keeps its look if the formulas
        // above change; row 4 differs from its generated form only in the iris, 4 instead of 2.
        list[0] = new EyeSpec(EyeShape.Round, 0, true, false);
        list[1] = new EyeSpec(EyeShape.Boyish, 1, false, false);
        list[15] = new EyeSpec(EyeShape.Sparkle, 3, true, false);
        list[41] = new EyeSpec(EyeShape.Boyish, 8, false, false);
        list[4] = new EyeSpec(EyeShape.Sparkle, 4, true, true);
        // Added after the generated rows, so they take numbers 49 to 64. New eyes belong at the
        // end of this list, where they leave the earlier numbers alone.
        list.AddRange(
        [
            new(EyeShape.Star, 5, true, false), new(EyeShape.Star, 1, true, true),
            new(EyeShape.Teary, 9, true, false), new(EyeShape.Teary, 4, true, true),
            new(EyeShape.Doll, 3, true, false), new(EyeShape.Doll, 7, true, true),
            new(EyeShape.Sharp, 6, false, false), new(EyeShape.Sharp, 2, true, false),
            new(EyeShape.HalfLid, 0, false, false), new(EyeShape.Calm, 0, true, false),
            new(EyeShape.Dizzy, 0, false, true), new(EyeShape.Dots, 8, false, true),
            new(EyeShape.Squeeze, 0, false, false), new(EyeShape.Wink, 1, true, true),
            new(EyeShape.Wink, 8, false, true), new(EyeShape.Doll, 1, true, false),
        ]);
        return list;
    }

    /// <summary>
    /// Turns each spec into an entry and a layer. DrawEyes receives the spec whole, so whatever a
    /// new kind of eye needs can travel in EyeSpec.
    /// </summary>
    public static Category Eyes()
    {
        var cat = new Category('B');
        var frame = new Frame(220, 100, 0, (int)EyeY);
        var specs = EyeSpecs();
        for (int i = 0; i < specs.Count; i++)
        {
            var look = specs[i];
            string code = cat.Code(i + 1, look.Animated);
            cat.Entry(code, frame);
            // The flag that shaped the code also decides whether there is a motion, so the two
            // agree. A still eye passes null here.
            cat.Layer(code, frame, (c, k) => DrawEyes(c, look, k), look.Animated ? EyeMotion(look.Shape) : null);
        }
        return cat;
    }

    /// <summary>Openness per blink frame: open, half, shut, half.</summary>
    static readonly float[] BlinkOpen = [1f, 0.45f, 0f, 0.45f];

    /// <summary>The winking eye's openness per frame: shut (the picture on the button), half, open, half.</summary>
    static readonly float[] WinkOpen = [0f, 0.45f, 1f, 0.45f];

    /// <summary>
    /// Four values, one for each step of WinkOpen: the long ones fall on shut and open, the short
    /// ones on the two half steps. The two arrays have to stay the same length and order.
    /// </summary>
    static readonly Motion WinkAgain = new([1.3f, 0.07f, 1.1f, 0.07f]);

    /// <summary>Most eyes blink; a wink winks again and again; spirals turn and tears shimmer without a pause.</summary>
    static Motion EyeMotion(EyeShape shape) => shape switch
    {
        EyeShape.Wink => WinkAgain, EyeShape.Dizzy or EyeShape.Teary => Motion.Twinkle, _ => Motion.Blink,
    };

    /// <summary>
    /// Works out how far open the eyes are, then picks a painter for each side. Only a wink gives
    /// the two sides different openness.
    /// </summary>
    static void DrawEyes(SKCanvas c, EyeSpec look, int frame)
    {
        // Only eyes whose motion is Blink read BlinkOpen. Wink has its own table, and Dizzy and
        // Teary keep their eyes fully open and use the frame for turning or shimmering.
        bool blinks = look.Animated && EyeMotion(look.Shape) == Motion.Blink;
        // The remainder keeps a frame past the end of the table in range: frame 5 reads step 1,
        // which is 0.45.
        float open = blinks ? BlinkOpen[frame % BlinkOpen.Length] : 1;
        foreach (float s in Sides)
        {
            switch (look.Shape)
            {
                // The continue goes on to the other eye and skips the open or shut choice below. A
                // break would leave only the switch, and a second eye would be painted over this
                // one.
                case EyeShape.Dizzy: DizzyEye(c, s, frame); continue;
                case EyeShape.Dots: DotEye(c, s, open); continue;
                case EyeShape.Squeeze: SqueezedEye(c, s); continue;
                case EyeShape.Calm: ClosedEye(c, s, look, false); continue;
            }
            // Only the eye at positive x winks. It follows WinkOpen when animated and is shut in a
            // still; the other one takes open, which is 1 because a wink does not blink.
            float side = look.Shape == EyeShape.Wink && s > 0 ? (look.Animated ? WinkOpen[frame % WinkOpen.Length] : 0) : open;
            // Comparing with exactly 0 is sound because the value comes straight from a table or a
            // literal, not from arithmetic. It also means OpenEye is not called with an openness
            // of 0.
            bool shut = look.Shape == EyeShape.Happy || side == 0;
            // Happy and winking eyes arch upward like a smile, while an eye shut in the middle of
            // a blink sags downward like a resting lid.
            if (shut) ClosedEye(c, s, look, look.Shape == EyeShape.Happy || look.Shape == EyeShape.Wink);
            else OpenEye(c, s, look, side, frame);
        }
    }

    /// <summary>Spirals on white, turning a quarter each frame.</summary>
    static void DizzyEye(SKCanvas c, float s, int frame)
    {
        float x = s * EyeX, y = EyeY - 2;
        Ink.Oval(c, x, y, 23, 25, Ink.White);
        using var rim = Ink.Ellipse(x, y, 23, 25);
        Ink.Stroke(c, rim, Ink.DeepInk, 4);
        using var spiral = Ink.Path(q =>
        {
            const int steps = 60;
            for (int i = 0; i <= steps; i++)
            {
                // The angle runs through 5π, two and a half turns, as the radius grows from 2 to
                // 18. Each frame adds a quarter turn, so the picture repeats after four. The
                // factor s makes the two spirals wind and turn opposite ways.
                float t = i / (float)steps, a = s * (t * 5f * MathF.PI + frame * MathF.PI / 2), r = 2 + 16 * t;
                // Stretching the height by 1.08 keeps the spiral in step with the white, which is
                // 25 high to 23 wide. Its furthest reach is about 19.4, well inside the rim.
                float px = x + r * MathF.Cos(a), py = y + r * 1.08f * MathF.Sin(a);
                if (i == 0) q.MoveTo(px, py);
                else q.LineTo(px, py);
            }
        });
        Ink.Stroke(c, spiral, Ink.DeepInk, 3.4f);
    }

    /// <summary>Small dark beads with a shine; they flatten into a line as they blink.</summary>
    static void DotEye(SKCanvas c, float s, float open)
    {
        float x = s * EyeX, y = EyeY - 4;
        // At 0 the oval below would have no height and the eye would vanish, so a short line
        // stands for the shut bead.
        if (open == 0)
        {
            using var line = Ink.Line2(x - 9, y, x + 9, y);
            Ink.Stroke(c, line, Ink.DeepInk, 4.5f);
            return;
        }
        Ink.Oval(c, x, y, 9, 13 * open, Ink.DeepInk);
        // At the half step the bead is only 5.85 from middle to edge, too flat for a shine of
        // radius 3.2 placed 4 above the middle, so the shine shows only when the eye is open.
        if (open > 0.5f) Ink.Circle(c, x - 3, y + 4, 3.2f, Ink.White);
    }

    /// <summary>Eyes squeezed shut: a ">" and a "<" pointing at the nose.</summary>
    static void SqueezedEye(SKCanvas c, float s)
    {
        float x = s * EyeX, y = EyeY - 2;
        // The corner of the stroke lies at x - s * 13, nearer x = 0 than the two ends, so both
        // marks point inward.
        using var p = Ink.Path(q => { q.MoveTo(x + s * 15, y + 13); q.LineTo(x - s * 13, y); q.LineTo(x + s * 15, y - 13); });
        Ink.Stroke(c, p, Ink.DeepInk, 5.5f);
    }

    /// <summary>
    /// Draws the lid line of a shut eye. DrawEyes sets smiling for Happy and Wink; Calm and
    /// blinking eyes come with false and get the drooping curve.
    /// </summary>
    static void ClosedEye(SKCanvas c, float s, EyeSpec look, bool smiling)
    {
        float x = s * EyeX, y = EyeY - 4;
        using var arc = smiling
            ? Ink.Curve(x - 20, y - 4, x, y + 18, x + 20, y - 4)
            : Ink.Curve(x - 21, y + 2, x, y - 14, x + 21, y + 2);
        Ink.Stroke(c, arc, Ink.DeepInk, 5.5f);
        // The single lash hangs from the outer end of the drooping curve. The smiling arch ends
        // lower, where this lash would not touch it, so it is left out there.
        if (look.Lashes && !smiling)
        {
            using var lash = Ink.Line2(x + s * 19, y, x + s * 27, y - 5);
            Ink.Stroke(c, lash, Ink.DeepInk, 3.5f);
        }
        if (look.Shape == EyeShape.Calm)
            // Calm closed eyes let their lashes fall along the whole lid.
            foreach (float dx in new[] { -6f, 3f, 11f })
            {
                // The lid rises toward its ends, so a lash further from the middle starts a little
                // higher: the one at 11 starts at y - 4.18, the one at 3 at y - 5.14.
                using var lash = Ink.Line2(x + s * dx, y - 5.5f + MathF.Abs(dx) * 0.12f, x + s * (dx + 2), y - 11);
                Ink.Stroke(c, lash, Ink.DeepInk, 2.8f);
            }
    }

    /// <summary>
    /// Paints from back to front: the white, then the iris and shines clipped to it and to the lid,
    /// then the lid line, creases and lashes with the clips removed. The openness is above 0 and at
    /// most 1; values above 0.9 count as fully open for details that would look wrong in mid-blink.
    /// </summary>
    static void OpenEye(SKCanvas c, float s, EyeSpec look, float open, int frame)
    {
        bool boy = look.Shape == EyeShape.Boyish;
        float x = s * EyeX, y = EyeY;
        // Half the width and half the height of the eye. The lid, iris, pupil and lashes below are
        // sized or placed from these, so a new shape needs little more than its own pair.
        float rx = boy ? 20 : look.Shape == EyeShape.Doll ? 26 : 24, ry = look.Shape switch
        {
            EyeShape.Almond => 32, EyeShape.Sleepy => 22, EyeShape.Boyish => 24, EyeShape.Droopy => 27, EyeShape.Doll => 31,
            EyeShape.Sharp => 19, EyeShape.HalfLid => 28, _ => 30,
        };
        // Multiplying by s makes a positive number raise the outer corner on both sides. For Cat,
        // 6 puts the outer corner at y + 8 and the inner one at y - 4; the negative number for
        // Droopy does the opposite.
        float tilt = look.Shape switch { EyeShape.Cat => 6, EyeShape.Droopy => -5, EyeShape.Sharp => 9, _ => 0 } * s;
        // The sclera: an egg, flatter on top where the lid sits.
        using var white = Ink.Smooth(new(x - rx, y + 2 - tilt), new(x - rx * 0.5f, y + ry * 0.85f - tilt * 0.5f),
            new(x + rx * 0.5f, y + ry * 0.85f + tilt * 0.5f), new(x + rx, y + 2 + tilt), new(x + rx * 0.6f, y - ry * 0.85f),
            new(x, y - ry), new(x - rx * 0.6f, y - ry * 0.85f));
        // The height of the lid edge. Fully open it is y + 0.85 ry, near the egg's upper
        // shoulders; at 0.45 it falls to y - 0.03 ry. For a round eye with ry = 30 that is y +
        // 25.5 and y - 0.9.
        float lidY = y + ry * 0.85f - (1 - open) * ry * 1.6f;
        // Sleepy and HalfLid cap how high the lid may go, even when open. Taking the minimum,
        // rather than setting the value, lets a blink still pull the lid lower.
        if (look.Shape == EyeShape.Sleepy) lidY = Math.Min(lidY, y + ry * 0.35f);
        if (look.Shape == EyeShape.HalfLid) lidY = Math.Min(lidY, y + ry * 0.05f);
        c.Save();
        // The lower limit of this rectangle is roomy and only lidY cuts anything: the eye above
        // the lid is hidden, so a blink needs no separate drawing. There are two saves here, and
        // both restores further down must stay matched to them.
        c.ClipRect(new SKRect(x - 40, y - 60, x + 40, lidY));
        Ink.Fill(c, white, Ink.White);
        c.Save();
        // Keeps the iris, its shading and the shines within the white, since their ovals are free
        // to run past its edge.
        c.ClipPath(white, SKClipOperation.Intersect, true);
        var iris = Ink.Hex(IrisColours[look.Iris]);
        // The iris sits 1.5 outward from the middle of the white and 3 below it. The pupil and the
        // shines hang on ix and iy, so moving the iris carries them along.
        float ix = x + s * 1.5f, iy = y - 3, irx = rx * 0.78f, iry = ry * 0.82f;
        Ink.Oval(c, ix, iy, irx, iry, iris);
        // A doubly darkened oval over the upper part and a lighter one over the lower part give
        // the iris depth. They must come after the base oval and before the pupil.
        Ink.Oval(c, ix, iy + iry * 0.55f, irx * 1.1f, iry * 0.55f, Ink.ShadeOf(Ink.ShadeOf(iris)));
        Ink.Oval(c, ix, iy - iry * 0.6f, irx * 0.7f, iry * 0.35f, Ink.Lighter(iris, 0.45f));
        if (look.Shape == EyeShape.Heart)
        {
            using var h = Ink.Heart(ix, iy, 18);
            Ink.Fill(c, h, Ink.Hex("#FF4F8B"));
        }
        else if (look.Shape == EyeShape.Star)
        {
            // The star lies on a dark pupil slightly larger than the usual one, so that the yellow
            // stands out on any iris colour.
            Ink.Oval(c, ix, iy + 1, irx * 0.5f, iry * 0.5f, Ink.Mix(iris, Ink.DeepInk, 0.8f));
            using var star = Ink.Star(ix, iy, 12.5f, 5, 0.45f);
            Ink.Shape(c, star, Ink.Hex("#FFE27A"), line: 1.4f, shade: 0, highlight: false);
        }
        else Ink.Oval(c, ix, iy + 1, irx * 0.45f, iry * 0.5f, Ink.Mix(iris, Ink.DeepInk, 0.8f));
        Ink.Stroke(c, white, Ink.Mix(iris, Ink.DeepInk, 0.6f), 0.01f);
        if (look.Shape == EyeShape.Sparkle)
        {
            // For Sparkle a four-pointed star takes the place of the round main shine, at the same
            // spot on the iris; the small second shine further down is added to all open eyes.
            using var star = Ink.Star(ix - 6, iy + 8, 9, 4, 0.35f);
            Ink.Fill(c, star, Ink.White);
        }
        else if (look.Shape == EyeShape.Teary)
        {
            // Brimming: a pool of water over the lower lid and big wet shines that quiver.
            float wob = MathF.Sin(frame * MathF.PI / 2) * 1.5f;
            Ink.Oval(c, x, y - ry * 0.82f, rx * 1.1f, ry * 0.34f, Ink.Hex("#CDEBFF").WithAlpha(190));
            using (var rim = Ink.Curve(x - rx, y - ry * 0.55f, x, y - ry * 0.62f, x + rx, y - ry * 0.55f))
                Ink.Stroke(c, rim, Ink.White.WithAlpha(220), 2.2f);
            // The offset wob runs 0, 1.5, 0, -1.5 over four frames, the sine of quarter turns, so
            // the loop closes without a jump. It moves the large shine sideways and the two small
            // ones up and down in opposite directions, which reads as quivering.
            Ink.Oval(c, ix - 7 + wob, iy + 8, 8, 9, Ink.White);
            Ink.Circle(c, ix + 8, iy - 5 - wob, 4, Ink.White);
            Ink.Circle(c, ix - 2, iy - 12 + wob, 2.5f, Ink.White);
        }
        else Ink.Circle(c, ix - 6, iy + 8, boy ? 5 : 6.5f, Ink.White);
        Ink.Circle(c, ix + 6, iy - 9, 3, Ink.White.WithAlpha(230));
        // The first restore drops the clip to the white, the second the clip at the lid. Both have
        // to go before the lid line and lashes, which lie partly outside the eye.
        c.Restore();
        c.Restore();

        // Upper lid line over whatever part of the eye is open, thicker for lashes.
        float lidTop = Math.Min(lidY, y + ry * 0.85f);
        // The ends of the lid line sit at the tilted corners of the eye until the lid falls below
        // them, then ride down with it. For a round eye at 0.45 the ends are at y - 2.9 instead of
        // y + 3. The middle is pulled up by 6 when open but by 2 in mid-blink, where the lid is
        // flatter.
        using var lid = Ink.Curve(x - rx - 2, Math.Min(y + 3 - tilt, lidTop - 2), x, lidTop + (open > 0.9f ? 6 : 2),
            x + rx + 2, Math.Min(y + 3 + tilt, lidTop - 2));
        Ink.Stroke(c, lid, Ink.DeepInk, boy ? 4.5f : look.Shape is EyeShape.Doll or EyeShape.Sharp ? 7f : 6f);
        if (look.Shape == EyeShape.HalfLid)
        {
            // The fold is placed from lidTop, not from the eye's centre, so it travels with the
            // lid when the eye blinks.
            using var crease = Ink.Curve(x - rx + 2, lidTop + 6, x, lidTop + 16, x + rx - 2, lidTop + 6);
            Ink.Stroke(c, crease, Ink.DeepInk.WithAlpha(150), 2.4f);
        }
        if (look.Shape == EyeShape.Doll)
        {
            // A doll's fan of long upper lashes rising from the lid, and a few lower ones.
            float oy = Math.Min(y + 3, lidTop - 2), peak = (lidTop + 6 - oy) / 2;
            // The long lashes show only on an open eye; at the half step the lid has come down and
            // flattened, and a fan standing on it would look wrong.
            if (open > 0.9f)
                foreach (var (f, dx, dy) in new[] { (0.92f, 11f, 5f), (0.7f, 9f, 9f), (0.45f, 5f, 11f) })
                {
                    // Finds the root of each lash on the lid: f is the distance from the middle as
                    // a share of rx, and 1 - f² follows the lid's arch. Peak is half the rise to
                    // the middle point, the height a quadratic curve reaches there. Fully open,
                    // peak is about 14.7, so the lash at f = 0.45 starts near y + 14.7.
                    float bx = x + s * rx * f, by = oy + peak * (1 - f * f);
                    using var l = Ink.Curve(bx, by, bx + s * dx * 0.3f, by + dy * 0.8f, bx + s * dx, by + dy);
                    Ink.Stroke(c, l, Ink.DeepInk, 3);
                }
            if (open > 0.9f)
                foreach (var (bx, tx) in new[] { (0.45f, 0.55f), (0.8f, 1.0f) })
                {
                    // The lower edge of the egg rises toward the corner, so the lash nearer the
                    // middle starts at 0.97 of ry below the centre and the outer one at 0.75.
                    float by = y - ry * (bx < 0.6f ? 0.97f : 0.75f);
                    using var l = Ink.Line2(x + s * rx * bx, by, x + s * rx * tx, by - 7);
                    Ink.Stroke(c, l, Ink.DeepInk, 2.4f);
                }
        }
        if (look.Lashes)
        {
            // The tilt already carries s, so multiplying by s again cancels the sign: Cat gives +6
            // on both sides and the lash root sits on the raised outer corner. As with the lid
            // line, the root follows the lid down in a blink.
            float ox = x + s * (rx + 1), oy = Math.Min(y + 3 + tilt * s, lidTop - 2);
            using var l1 = Ink.Curve(ox, oy, ox + s * 6, oy + 2, ox + s * 10, oy + 8);
            using var l2 = Ink.Curve(ox - s * 3, oy - 4, ox + s * 5, oy - 4, ox + s * 9, oy);
            Ink.Stroke(c, l1, Ink.DeepInk, 3.2f);
            Ink.Stroke(c, l2, Ink.DeepInk, 2.6f);
        }
        // The faint lower line goes with an open eye only; during a blink it is left out, so the
        // lid line stands alone.
        if (open > 0.9f)
        {
            using var lower = Ink.Curve(x - rx * 0.4f, y - ry - 3, x, y - ry - 5, x + rx * 0.4f, y - ry - 3);
            Ink.Stroke(c, lower, Ink.DeepInk.WithAlpha(150), 2f);
        }
    }

    // ---- C: mouths ----

    enum MouthShape
    {
        /// <summary>
        /// MouthSpecs takes the first sixteen values by position. Inserting a member among them, or
        /// reordering them, changes which mouth belongs to those numbers and pushes one shape out
        /// of the sixteen; new members go at the end and need their own row.
        /// </summary>
        Smile, Open, Cat, Oh, Grin, Tongue, Pout, Flat, Frown, Laugh, Smirk, Kiss, Fang, Wavy, Dot, Vee,
        Talk, Whistle, Giggle, BiteLip, Toothy, Gasp, Grimace, Blep, Drool, Zigzag, Shark, Lips, Cry, Raspberry, CatOpen,
    }

    /// <summary>
    /// The Colour number of a MouthSpecs row picks from here, but only the Lips shape uses the
    /// result. Other mouths carry 0 and are painted in the fixed colours below.
    /// </summary>
    static readonly string[] LipColours = ["#E0475E", "#F27BA2", "#A8467E", "#E57C5E"];

    /// <summary>A mouth that talks: open, wide, nearly shut, half.</summary>
    static readonly Motion Chatter = new([0.13f, 0.1f, 0.12f, 0.1f]);

    /// <summary>The first sixteen are one shape each in the order of the enum; the later ones name their own.</summary>
    static readonly (MouthShape Shape, int Colour, Motion? Motion)[] MouthSpecs =
    [
        .. Enum.GetValues<MouthShape>().Take(16).Select(m => (m, 0, (Motion?)null)),
        (MouthShape.Talk, 0, Chatter), (MouthShape.Whistle, 0, Motion.Swing), (MouthShape.Giggle, 0, Motion.Twinkle),
        (MouthShape.BiteLip, 0, null), (MouthShape.Toothy, 0, null), (MouthShape.Gasp, 0, null), (MouthShape.Grimace, 0, null),
        (MouthShape.Blep, 0, null), (MouthShape.Drool, 0, null), (MouthShape.Zigzag, 0, null), (MouthShape.Shark, 0, null),
        (MouthShape.Lips, 0, null), (MouthShape.Cry, 0, null), (MouthShape.Raspberry, 0, null), (MouthShape.CatOpen, 0, null),
        (MouthShape.Lips, 1, null), (MouthShape.Lips, 2, null), (MouthShape.Lips, 3, null),
    ];

    /// <summary>
    /// Static fields are set in the order they are written, and MouthSpecs reads Chatter and Enum
    /// values while it is being set. Chatter must therefore stay above it, or the Talk row would
    /// pick up an unset motion.
    /// </summary>
    public static Category Mouths()
    {
        var cat = new Category('C');
        var frame = new Frame(90, 60, 0, (int)MouthY);
        for (int i = 0; i < MouthSpecs.Length; i++)
        {
            var (shape, colour, motion) = MouthSpecs[i];
            string code = cat.Code(i + 1, motion != null);
            cat.Entry(code, frame);
            // A still mouth has no motion, so it counts as having one frame. The count is passed
            // on because DrawMouth needs it to turn a frame number into a phase.
            cat.Layer(code, frame, (c, k) => DrawMouth(c, shape, Ink.Hex(LipColours[colour]), k, motion?.Frames ?? 1), motion);
        }
        return cat;
    }

    /// <summary>
    /// Shared by nearly all mouths, so a change here shows across the catalog. Kiss and Lips bring
    /// their own colours and do not follow.
    /// </summary>
    static readonly SKColor Lip = Ink.Hex("#8A3F45"), MouthInside = Ink.Hex("#B6434F"), Tongue = Ink.Hex("#F58E9E");

    /// <summary>
    /// Draws one mouth about x = 0 at MouthY. Only Whistle uses the phase; Talk and Giggle choose
    /// their pose from the frame number, and the rest look the same in each frame. The tint matters
    /// only for Lips.
    /// </summary>
    static void DrawMouth(SKCanvas c, MouthShape shape, SKColor tint, int frame, int frames)
    {
        float y = MouthY, phase = Motion.Phase(frame, frames);
        // There is no default branch, so a new MouthShape without a case draws nothing and raises
        // no error.
        switch (shape)
        {
            case MouthShape.Smile:
                using (var p = Ink.Curve(-12, y + 4, 0, y - 8, 12, y + 4)) Ink.Stroke(c, p, Lip, 3.5f);
                break;
            case MouthShape.Open:
            case MouthShape.Laugh:
            {
                // The cubic has both control points at y - d and gets three quarters of the way
                // there. For Laugh the floor is near y - 15 and the tongue's centre at y - 12.1,
                // so the tongue rests on the floor and the clip in OpenMouth trims it.
                float w = shape == MouthShape.Laugh ? 20 : 14, d = shape == MouthShape.Laugh ? 22 : 15;
                using var p = Ink.Path(q => { q.MoveTo(-w, y + 5); q.CubicTo(-w, y - d, w, y - d, w, y + 5); q.Close(); });
                OpenMouth(c, p, y - d * 0.55f, w * 0.6f);
                break;
            }
            case MouthShape.Cat:
                using (var p = Ink.Open(new(-14, y + 4), new(-7, y - 3), new(0, y + 2), new(7, y - 3), new(14, y + 4)))
                    Ink.Stroke(c, p, Lip, 3.5f);
                break;
            case MouthShape.Oh:
                using (var p = Ink.Ellipse(0, y, 7, 9)) OpenMouth(c, p, y - 5, 4);
                break;
            case MouthShape.Grin:
            {
                using var p = Ink.Path(q => { q.MoveTo(-17, y + 5); q.CubicTo(-15, y - 14, 15, y - 14, 17, y + 5); q.Close(); });
                // White goes down first, then the line between the rows of teeth, then the lip
                // line, which covers the ends of the tooth line and the edge of the fill.
                Ink.Fill(c, p, Ink.White);
                using (var teeth = Ink.Line2(-15, y, 15, y)) Ink.Stroke(c, teeth, Ink.Hex("#D8C8C8"), 1.6f);
                Ink.Stroke(c, p, Lip, 3f);
                break;
            }
            case MouthShape.Tongue:
                using (var p = Ink.Curve(-13, y + 4, 0, y - 6, 13, y + 4)) Ink.Stroke(c, p, Lip, 3.5f);
                // Here the tongue is painted over the lip line, so it hangs out across the lip.
                // Blep and Raspberry do it the other way round and let the lip cover the tongue's
                // root.
                using (var t = Ink.Path(q => { q.MoveTo(-1, y - 1); q.CubicTo(-1, y - 16, 13, y - 16, 11, y + 1); q.Close(); }))
                    Ink.Shape(c, t, Tongue, line: 2.2f, outline: Lip, highlight: false, shade: 2);
                break;
            case MouthShape.Pout:
                using (var p = Ink.Open(new(-6, y + 6), new(2, y + 3), new(-3, y), new(2, y - 3), new(-5, y - 6)))
                    Ink.Stroke(c, p, Lip, 3.2f);
                break;
            case MouthShape.Flat:
                using (var p = Ink.Line2(-10, y, 10, y)) Ink.Stroke(c, p, Lip, 3.5f);
                break;
            case MouthShape.Frown:
                using (var p = Ink.Curve(-11, y - 4, 0, y + 6, 11, y - 4)) Ink.Stroke(c, p, Lip, 3.5f);
                break;
            case MouthShape.Smirk:
                using (var p = Ink.Curve(-10, y, 4, y - 3, 13, y + 6)) Ink.Stroke(c, p, Lip, 3.5f);
                break;
            case MouthShape.Kiss:
            {
                using var h = Ink.Heart(0, y - 1, 16);
                Ink.Shape(c, h, Ink.Hex("#F06A8A"), line: 2.2f, shade: 2);
                break;
            }
            case MouthShape.Fang:
            {
                using var p = Ink.Curve(-14, y + 4, 0, y - 8, 14, y + 4);
                // The fang is painted before the lip line, so the lip hides its upper edge and the
                // tooth seems to grow from behind it.
                using var fang = Ink.Poly(new(3, y - 1), new(9, y + 0.5f), new(6, y - 8));
                Ink.Shape(c, fang, Ink.White, line: 1.6f, outline: Lip, shade: 0, highlight: false);
                Ink.Stroke(c, p, Lip, 3.5f);
                break;
            }
            case MouthShape.Wavy:
                using (var p = Ink.Open(new(-15, y), new(-8, y + 4), new(0, y - 1), new(8, y + 4), new(15, y)))
                    Ink.Stroke(c, p, Lip, 3.2f);
                break;
            case MouthShape.Dot:
                Ink.Oval(c, 0, y, 4.5f, 3.5f, Lip);
                break;
            case MouthShape.Vee:
            {
                using var p = Ink.Poly(new(-9, y + 5), new(9, y + 5), new(0, y - 7));
                OpenMouth(c, p, y - 3, 4);
                break;
            }
            case MouthShape.Talk:
            {
                // One openness for each of the four steps of Chatter. At 1 the mouth is an ellipse
                // of 12 by 12, at 0.15 one of 9.45 by 4.35; the tongue shrinks and rises along
                // with it.
                float open = new[] { 0.6f, 1f, 0.15f, 0.45f }[frame % 4];
                using var p = Ink.Ellipse(0, y - 1, 9 + 3 * open, 3 + 9 * open);
                OpenMouth(c, p, y - 2 - 6 * open, 3 + 3 * open);
                break;
            }
            case MouthShape.Whistle:
            {
                // Pursed lips, and a note that floats up and fades as it goes.
                float pucker = 1 + 0.08f * MathF.Sin(phase * MathF.Tau);
                // The pucker swings by 8 percent on one full sine turn of the phase, so it is back
                // at 1 when the loop starts over and the lips do not jump.
                using var lips = Ink.Ellipse(-2, y, 8.5f * pucker, 9.5f * pucker);
                Ink.Shape(c, lips, Ink.Hex("#EC8E98"), line: 2.6f, outline: Lip, shade: 2, highlight: false);
                Ink.Oval(c, -2, y, 3.5f, 4.5f, MouthInside);
                // At phase 0.5 the note has risen by 4 and its fade is 0.7, an alpha of 178. The
                // fade stays at 0.4 or more up to phase 1, so the cast to a byte cannot go out of
                // range.
                float rise = phase * 8, fade = 1 - phase * 0.6f;
                Note(c, 24 + phase * 6, y - 3 + rise, Ink.Hex("#7C5CB8").WithAlpha((byte)(255 * fade)));
                break;
            }
            case MouthShape.Giggle:
            {
                // A laugh with its upper teeth showing that bounces as it giggles.
                float d = frame % 2 == 0 ? 21 : 15, lift = frame % 2 == 0 ? 0 : 1.5f;
                // Even frames give a deep mouth; odd ones a shallower mouth with its corners 1.5
                // higher. The depth also places the tongue, so the two bounce together.
                using var p = Ink.Path(q => { q.MoveTo(-19, y + 5 + lift); q.CubicTo(-18, y - d, 18, y - d, 19, y + 5 + lift); q.Close(); });
                OpenMouth(c, p, y - d * 0.55f, 9, teeth: 4.5f);
                break;
            }
            case MouthShape.BiteLip:
            {
                using var line = Ink.Curve(-14, y + 4, 0, y - 2, 14, y + 4);
                using var teeth = Ink.Round(0, y - 1.5f, 12, 6.5f, 2.5f);
                // The teeth go on before the upper lip line is stroked, so their top edge is
                // tucked under it, although that path was made first.
                Ink.Shape(c, teeth, Ink.White, line: 1.8f, outline: Lip, shade: 0, highlight: false);
                using (var gap = Ink.Line2(0, y + 1, 0, y - 4)) Ink.Stroke(c, gap, Ink.Hex("#D8C8C8"), 1.2f);
                Ink.Stroke(c, line, Lip, 3.2f);
                using var lower = Ink.Curve(-6, y - 8, 0, y - 11, 6, y - 8);
                Ink.Stroke(c, lower, Lip.WithAlpha(170), 2.2f);
                break;
            }
            case MouthShape.Toothy:
            {
                using var p = Ink.Path(q => { q.MoveTo(-18, y + 6); q.QuadTo(0, y - 2, 18, y + 6); q.CubicTo(14, y - 16, -14, y - 16, -18, y + 6); q.Close(); });
                Ink.Fill(c, p, MouthInside);
                c.Save();
                // The band of teeth is drawn 20 to each side while the mouth is only 18, so the
                // clip gives it the mouth's own edge. The restore comes before the outline, which
                // would otherwise lose its outer half.
                c.ClipPath(p, SKClipOperation.Intersect, true);
                Ink.Oval(c, 0, y - 11, 9, 5, Tongue);
                using (var teeth = Ink.Path(q => { q.MoveTo(-20, y + 8); q.QuadTo(0, y - 1, 20, y + 8); q.LineTo(20, y - 1); q.QuadTo(0, y - 8, -20, y - 1); q.Close(); }))
                    Ink.Fill(c, teeth, Ink.White);
                for (int k = -1; k <= 1; k++)
                    using (var gap = Ink.Line2(k * 6.5f, y + 3, k * 6.5f, y - 3)) Ink.Stroke(c, gap, Ink.Hex("#D8C8C8"), 1.2f);
                c.Restore();
                Ink.Stroke(c, p, Lip, 3f);
                break;
            }
            case MouthShape.Gasp:
                using (var p = Ink.Ellipse(0, y - 2, 11, 14)) OpenMouth(c, p, y - 10, 7);
                break;
            case MouthShape.Grimace:
            {
                // A rounded box 34 wide, so the middle line from -17 to 17 just spans it. The
                // upright gaps at multiples of 6.5 overshoot nothing visible, as the clip trims
                // them to the box.
                using var p = Ink.Round(0, y, 34, 14, 6);
                Ink.Fill(c, p, Ink.White);
                c.Save();
                c.ClipPath(p, SKClipOperation.Intersect, true);
                var gap = Ink.Hex("#CDB9BC");
                using (var mid = Ink.Line2(-17, y, 17, y)) Ink.Stroke(c, mid, gap, 1.6f);
                for (int k = -2; k <= 2; k++)
                    using (var v = Ink.Line2(k * 6.5f, y + 7, k * 6.5f, y - 7)) Ink.Stroke(c, v, gap, 1.4f);
                c.Restore();
                Ink.Stroke(c, p, Lip, 3f);
                break;
            }
            case MouthShape.Blep:
            {
                using var t = Ink.Path(q => { q.MoveTo(-5, y + 1); q.CubicTo(-5, y - 9, 5, y - 9, 5, y + 1); q.Close(); });
                // The tongue is painted first and the lip line last, so the lip covers the flat
                // top of the tongue and it seems to come out from between the lips.
                Ink.Shape(c, t, Tongue, line: 2f, outline: Lip, highlight: false, shade: 1.5f);
                using (var groove = Ink.Line2(0, y, 0, y - 3.5f)) Ink.Stroke(c, groove, Ink.ShadeOf(Tongue), 1.4f);
                using var p = Ink.Curve(-11, y + 4, 0, y - 3, 11, y + 4);
                Ink.Stroke(c, p, Lip, 3.4f);
                break;
            }
            case MouthShape.Drool:
            {
                using var p = Ink.Curve(-13, y + 4, 0, y - 7, 13, y + 4);
                Ink.Stroke(c, p, Lip, 3.4f);
                // A small drop at the corner, well above the chin line.
                using var drop = Ink.Path(q =>
                {
                    // The drop starts at its pointed top by the corner of the mouth, swells to its
                    // round bottom and comes back to the same point.
                    q.MoveTo(9, y + 1);
                    q.CubicTo(10, y - 3, 13, y - 5, 12.5f, y - 8);
                    q.CubicTo(12, y - 11.5f, 7.5f, y - 11, 8, y - 7.5f);
                    q.CubicTo(8.3f, y - 5, 8.5f, y - 2, 9, y + 1);
                    q.Close();
                });
                Ink.Shape(c, drop, Ink.Hex("#A9DDF7"), line: 1.6f, outline: Ink.Hex("#4C8FC0"), shade: 0);
                Ink.Circle(c, 9.5f, y - 7, 1.1f, Ink.White);
                break;
            }
            case MouthShape.Zigzag:
            {
                using var p = Ink.Path(q =>
                {
                    q.MoveTo(-16, y);
                    // Six equal steps run from -16 to 16. Dividing by 3f keeps the fraction: k = 1
                    // lands at about -10.67, where a whole-number division would give -11. Odd
                    // points dip by 4 and even ones rise by 3.
                    for (int k = 1; k <= 6; k++) q.LineTo(-16 + k * 16 / 3f, y + (k % 2 == 1 ? -4 : 3));
                });
                Ink.Stroke(c, p, Lip, 3f);
                break;
            }
            case MouthShape.Shark:
            {
                using var p = Ink.Path(q => { q.MoveTo(-18, y + 5); q.CubicTo(-17, y - 17, 17, y - 17, 18, y + 5); q.Close(); });
                Ink.Fill(c, p, MouthInside);
                c.Save();
                c.ClipPath(p, SKClipOperation.Intersect, true);
                Ink.Oval(c, 0, y - 10, 8, 4.5f, Tongue);
                using var teeth = Ink.Path(q =>
                {
                    for (int k = 0; k < 5; k++)
                    {
                        // Five teeth of 7.2 fill the full width, -18 to 18, without gaps. Their
                        // roots at y + 6 lie above the mouth's upper edge, so the clip leaves only
                        // the points hanging into the mouth.
                        float x0 = -18 + k * 7.2f;
                        q.MoveTo(x0, y + 6);
                        q.LineTo(x0 + 3.6f, y - 3);
                        q.LineTo(x0 + 7.2f, y + 6);
                        q.Close();
                    }
                });
                Ink.Fill(c, teeth, Ink.White);
                c.Restore();
                Ink.Stroke(c, p, Lip, 3f);
                break;
            }
            case MouthShape.Lips:
            {
                // PaintedLips hands back the outline colour it worked out from the tint, so the
                // seam between the lips matches the rim for each lip colour.
                var outline = PaintedLips(c, y, tint, 2.2f);
                using (var seam = Ink.Curve(-15, y, 0, y - 2, 15, y)) Ink.Stroke(c, seam, outline, 2f);
                break;
            }
            case MouthShape.Cry:
            {
                // The corners sit low and the cubic bulges upward, the reverse of a laugh, with
                // its top near y + 9.5. The slightly curved lower edge closes the shape.
                using var p = Ink.Path(q => { q.MoveTo(-17, y - 7); q.CubicTo(-15, y + 15, 15, y + 15, 17, y - 7); q.QuadTo(0, y - 3, -17, y - 7); q.Close(); });
                OpenMouth(c, p, y - 5, 8);
                break;
            }
            case MouthShape.Raspberry:
            {
                // The tongue and its groove come before the wavy lip line, which then covers the
                // tongue's root. The drops of spit lie clear of both, so their order does not
                // matter.
                using var t = Ink.Path(q => { q.MoveTo(-8, y + 1); q.CubicTo(-9, y - 17, 9, y - 17, 8, y + 1); q.Close(); });
                Ink.Shape(c, t, Tongue, line: 2.2f, outline: Lip, highlight: false, shade: 2);
                using (var groove = Ink.Line2(0, y - 1, 0, y - 8)) Ink.Stroke(c, groove, Ink.ShadeOf(Tongue), 1.6f);
                using var p = Ink.Open(new(-14, y + 2), new(-7, y + 4), new(0, y + 2), new(7, y + 4), new(14, y + 2));
                Ink.Stroke(c, p, Lip, 3.4f);
                foreach (var (dx, dy) in new[] { (-17f, -4f), (18f, -6f), (15f, 3f) }) Ink.Circle(c, dx, y + dy, 1.6f, Ink.Hex("#8FCFF2"));
                break;
            }
            case MouthShape.CatOpen:
            {
                using var open = Ink.Path(q => { q.MoveTo(-8, y + 1); q.CubicTo(-7, y - 13, 7, y - 13, 8, y + 1); q.QuadTo(0, y - 2, -8, y + 1); q.Close(); });
                // The open part is painted first; the w-shaped cat lip then runs over its top edge
                // and out to both sides.
                OpenMouth(c, open, y - 7, 4);
                using var w = Ink.Open(new(-15, y + 5), new(-8, y - 1), new(0, y + 3), new(8, y - 1), new(15, y + 5));
                Ink.Stroke(c, w, Lip, 3.2f);
                break;
            }
        }
    }

    /// <summary>An open mouth: the inside, a tongue, upper teeth the given depth down from the top if any, the lip line.</summary>
    static void OpenMouth(SKCanvas c, SKPath p, float tongueY, float tongueR, float teeth = 0)
    {
        // Painted from back to front: the inside, the tongue, the teeth, then the lip line over
        // the edges. The path belongs to the caller, which disposes of it after this returns.
        Ink.Fill(c, p, MouthInside);
        c.Save();
        // Lets the tongue and teeth be simple oversized shapes, since whatever passes the mouth's
        // edge is cut off.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        Ink.Oval(c, 0, tongueY, tongueR * 1.4f, tongueR, Tongue);
        if (teeth > 0)
        {
            // Bottom is the largest y of the bounds, and a larger y is higher on the face, so this
            // is the top of the mouth. For Giggle on an even frame it is y + 5, and with teeth of
            // 4.5 the band ends at y + 0.5 at its sides and dips lower in the middle.
            var top = p.Bounds.Bottom;
            using var band = Ink.Path(q =>
            {
                q.MoveTo(-30, top + 2);
                q.LineTo(30, top + 2);
                q.LineTo(30, top - teeth);
                q.QuadTo(0, top - teeth - 3, -30, top - teeth);
                q.Close();
            });
            Ink.Fill(c, band, Ink.White);
        }
        c.Restore();
        Ink.Stroke(c, p, Lip, 3f);
    }

    /// <summary>Full painted lips: a cupid's bow above, a round lower lip with a gloss; gives the outline colour.</summary>
    static SKColor PaintedLips(SKCanvas c, float y, SKColor tint, float line)
    {
        // Both halves run along the same curve from corner to corner through y - 2, so they meet
        // without a gap. Change the curve in both or the seam opens.
        using var upper = Ink.Path(q =>
        {
            q.MoveTo(-16, y);
            q.CubicTo(-12, y + 4, -7, y + 8, -3, y + 7);
            q.QuadTo(0, y + 6, 3, y + 7);
            q.CubicTo(7, y + 8, 12, y + 4, 16, y);
            q.QuadTo(0, y - 2, -16, y);
            q.Close();
        });
        using var lower = Ink.Path(q => { q.MoveTo(-16, y); q.QuadTo(0, y - 2, 16, y); q.CubicTo(12, y - 12, -12, y - 12, -16, y); q.Close(); });
        var outline = Ink.OutlineOf(tint);
        // The lower lip comes first and the upper one, a shade darker, is laid over it, so the
        // outline along the seam is the upper lip's. The gloss goes last to lie on top of the
        // lower lip.
        Ink.Shape(c, lower, tint, outline: outline, line: line, shade: 2.5f, highlight: false);
        Ink.Shape(c, upper, Ink.ShadeOf(tint), outline: outline, line: line, shade: 0, highlight: false);
        Ink.Oval(c, -4, y - 6, 4.5f, 1.8f, Ink.White.WithAlpha(170));
        return outline;
    }

    /// <summary>An eighth note: a tilted head, its stem and a flag.</summary>
    static void Note(SKCanvas c, float x, float y, SKColor colour)
    {
        c.Save();
        // The turn applies to the head alone and is undone before the stem, which stays upright.
        // It pivots on the head's own centre, so the head does not shift away from the stem.
        c.RotateDegrees(-18, x, y);
        Ink.Oval(c, x, y, 4.2f, 3.2f, colour);
        c.Restore();
        using var stem = Ink.Path(q => { q.MoveTo(x + 3.6f, y); q.LineTo(x + 3.6f, y + 14); q.QuadTo(x + 9, y + 10, x + 8, y + 5); });
        Ink.Stroke(c, stem, colour, 2f);
    }

    // ---- D: face adornments ----

    enum Adornment
    {
        /// <summary>
        /// As with the mouths, AdornmentSpecs takes the first twelve by position, so those must
        /// keep their places. A new kind also needs a case in DrawAdornment, which has no default,
        /// or it draws nothing.
        /// </summary>
        Blush, BlushLines, Freckles, HeartCheeks, StarSticker, Bandage, Whiskers, Tears, Mole, Glitter, Sweat, PaintFlower,
        Lipstick, EyeShadow, Eyeliner, NoseBlush, DollCheeks, StarCluster, HeartMark, PaintStripes, PaintRainbow, PaintMoon,
        CrossPlaster, NosePlaster, FallingTears, TwinkleGlitter, CheekGems, AngerMark, RedNose, CatNose,
    }

    /// <summary>
    /// The Colour number of an AdornmentSpecs row picks from here. Kinds with fixed colours, such
    /// as RedNose or Eyeliner, carry 0 and ignore the tint.
    /// </summary>
    static readonly string[] PaintColours =
        ["#E0475E", "#F27BA2", "#A8467E", "#B9A3EE", "#5FC3C7", "#FF8F6B", "#FFD54F", "#6EA8FF"];

    /// <summary>A face paint's tears: a drop runs down each streak in four steps.</summary>
    static readonly Motion Trickle = new([0.16f, 0.16f, 0.16f, 0.16f]);

    /// <summary>The first twelve are one kind each in the order of the enum; the later ones name their own.</summary>
    static readonly (Adornment Kind, int Colour, Motion? Motion)[] AdornmentSpecs =
    [
        .. Enum.GetValues<Adornment>().Take(12).Select(a => (a, 0, (Motion?)null)),
        (Adornment.Lipstick, 0, null), (Adornment.EyeShadow, 3, null), (Adornment.Eyeliner, 0, null), (Adornment.NoseBlush, 1, null),
        (Adornment.DollCheeks, 5, null), (Adornment.StarCluster, 6, null), (Adornment.HeartMark, 0, null),
        (Adornment.PaintStripes, 7, null), (Adornment.PaintRainbow, 0, null), (Adornment.PaintMoon, 6, null),
        (Adornment.CrossPlaster, 0, null), (Adornment.NosePlaster, 0, null), (Adornment.FallingTears, 0, Trickle),
        (Adornment.TwinkleGlitter, 6, Motion.Twinkle), (Adornment.CheekGems, 4, null), (Adornment.AngerMark, 0, null),
        (Adornment.RedNose, 0, null), (Adornment.CatNose, 1, null),
        (Adornment.Lipstick, 1, null), (Adornment.Lipstick, 2, null), (Adornment.EyeShadow, 4, null), (Adornment.DollCheeks, 1, null),
    ];

    /// <summary>
    /// Builds the adornments on one large shared frame, since they may lie anywhere from the lids
    /// to the mouth. AdornmentSpecs reads Trickle while static fields are being set in written
    /// order, so Trickle has to stay declared above it.
    /// </summary>
    public static Category Adornments()
    {
        var cat = new Category('D');
        var frame = new Frame(240, 200, 0, 170);
        for (int i = 0; i < AdornmentSpecs.Length; i++)
        {
            var (kind, colour, motion) = AdornmentSpecs[i];
            // Make-up and paint sit on the skin, right above the body; stickers and tears sit higher in the stack.
            bool onSkin = kind is Adornment.Blush or Adornment.BlushLines or Adornment.Freckles or Adornment.Whiskers
                or Adornment.Mole or Adornment.PaintFlower or Adornment.Lipstick or Adornment.EyeShadow or Adornment.Eyeliner
                or Adornment.NoseBlush or Adornment.StarCluster or Adornment.HeartMark or Adornment.PaintStripes
                or Adornment.PaintRainbow or Adornment.PaintMoon;
            // The third argument is "D" for the kinds named above and empty for the others. A new
            // kind counts as not on the skin until it is added to that list.
            string code = cat.Code(i + 1, motion != null, onSkin ? "D" : "");
            cat.Entry(code, frame);
            // Unlike the brow and mouth colours, the tint is looked up here and not in the
            // callback, so a bad colour index fails while the catalog is being built.
            var tint = Ink.Hex(PaintColours[colour]);
            cat.Layer(code, frame, (c, k) => DrawAdornment(c, kind, tint, Motion.Phase(k, motion?.Frames ?? 1)), motion);
        }
        return cat;
    }

    /// <summary>
    /// Draws one adornment in face coordinates. The phase is used only by FallingTears and
    /// TwinkleGlitter. Some kinds are placed from CheekY, NoseY, EyeY or MouthY, others by plain
    /// numbers; the latter stay put if those constants change and have to be moved by hand.
    /// </summary>
    static void DrawAdornment(SKCanvas c, Adornment kind, SKColor tint, float phase)
    {
        float cy = CheekY;
        var pink = Ink.Hex("#FF8FAB");
        switch (kind)
        {
            case Adornment.Blush:
                foreach (float s in Sides) Ink.Oval(c, s * 62, cy, 18, 10, pink.WithAlpha(120));
                break;
            case Adornment.BlushLines:
                foreach (float s in Sides)
                {
                    Ink.Oval(c, s * 62, cy, 18, 9, pink.WithAlpha(80));
                    for (int k = -1; k <= 1; k++)
                    {
                        // The slant of 3 to each side carries no s, so the lines lean the same way
                        // on both cheeks, like hatching by one hand.
                        using var l = Ink.Line2(s * 62 + k * 8 - 3, cy - 5, s * 62 + k * 8 + 3, cy + 5);
                        Ink.Stroke(c, l, Ink.Hex("#E5607F"), 2.2f);
                    }
                }
                break;
            case Adornment.Freckles:
                foreach (float s in Sides)
                    foreach (var (dx, dy) in new[] { (-8f, 4f), (2f, 8f), (8f, -2f), (-2f, -5f), (12f, 6f) })
                        Ink.Circle(c, s * (58 + dx), cy + 4 + dy, 2.2f, Ink.Hex("#B87A55"));
                break;
            case Adornment.HeartCheeks:
                foreach (float s in Sides)
                {
                    using var h = Ink.Heart(s * 64, cy, 20);
                    Ink.Shape(c, h, Ink.Hex("#FF6F91"), line: 2);
                }
                break;
            case Adornment.StarSticker:
            {
                using var st = Ink.Star(64, cy + 4, 16);
                Ink.Shape(c, st, Ink.Hex("#FFD54F"), line: 2.2f);
                break;
            }
            case Adornment.Bandage:
                Plaster(c, -60, cy, -25, 40);
                break;
            case Adornment.Whiskers:
                foreach (float s in Sides)
                    for (int k = -1; k <= 1; k++)
                    {
                        // The spacing between whiskers grows from 7 at the root to 11 at the tip,
                        // so the three fan out; the extra 2 in the middle gives each a slight bow.
                        using var w = Ink.Curve(s * 50, cy + k * 7, s * 70, cy + k * 8 + 2, s * 90, cy + k * 11);
                        Ink.Stroke(c, w, Ink.Hex("#5A4040"), 2.2f);
                    }
                break;
            case Adornment.Tears:
                foreach (float s in Sides)
                {
                    using var t = Ink.Path(q =>
                    {
                        float x = s * 44, y = EyeY - 26;
                        q.MoveTo(x, y);
                        q.CubicTo(x - 8, y - 12, x - 8, y - 22, x, y - 22);
                        q.CubicTo(x + 8, y - 22, x + 8, y - 12, x, y);
                        q.Close();
                    });
                    Ink.Shape(c, t, Ink.Hex("#9ED8FF"), line: 2);
                }
                break;
            case Adornment.Mole:
                // Two beauty marks, by the mouth and under the eye: one tiny dot did not read.
                foreach (var (x, y) in new[] { (34f, 118f), (-58f, 146f) })
                {
                    Ink.Circle(c, x, y, 5f, Ink.Hex("#5A3B30"));
                    Ink.Circle(c, x - 1.5f, y + 1.5f, 1.4f, Ink.Hex("#8A6A5A"));
                }
                break;
            case Adornment.Glitter:
                // On the cheeks under the eyes, which would cover them higher up; a deep pink with a white heart.
                foreach (var (x, y, r) in new[] { (-72f, 130f, 15f), (-52f, 111f, 9f), (70f, 132f, 15f), (52f, 111f, 9f), (-88f, 152f, 7f), (88f, 152f, 7f) })
                {
                    Ink.Sparkle(c, x, y, r, Ink.Hex("#F06BB0"));
                    Ink.Sparkle(c, x, y, r * 0.5f, Ink.White);
                }
                break;
            case Adornment.Sweat:
            {
                // A big drop on the cheek beside the eye: higher up the fringe covered it.
                using var d = Ink.Path(q =>
                {
                    q.MoveTo(80, 172);
                    q.CubicTo(66, 148, 66, 132, 80, 132);
                    q.CubicTo(94, 132, 94, 148, 80, 172);
                    q.Close();
                });
                Ink.Shape(c, d, Ink.Hex("#6EC3FF"), line: 2.4f);
                Ink.Oval(c, 76, 144, 3, 5, Ink.White);
                break;
            }
            case Adornment.PaintFlower:
            {
                using var f = Ink.Flower(-62, cy + 6, 16);
                Ink.Shape(c, f, Ink.Hex("#B9A3EE"), line: 1.8f, shade: 2);
                Ink.Circle(c, -62, cy + 6, 3.5f, Ink.Hex("#FFE066"));
                break;
            }
            case Adornment.Lipstick:
                PaintedLips(c, MouthY, tint, 1.6f);
                break;
            case Adornment.EyeShadow:
                // A crescent between the lid and the brow, deepest at the outer corner; the eye covers its lower edge.
                foreach (float s in Sides)
                {
                    using var lid = Ink.Path(q =>
                    {
                        // The crescent is set by fixed heights, not by EyeY, so it must be
                        // adjusted along with the eyes and brows if those move.
                        q.MoveTo(s * 16, 186);
                        q.QuadTo(s * 42, 228, s * 76, 190);
                        q.QuadTo(s * 70, 182, s * 66, 180);
                        q.QuadTo(s * 42, 204, s * 16, 186);
                        q.Close();
                    });
                    Ink.Fill(c, lid, tint.WithAlpha(150));
                    Ink.Oval(c, s * 58, 198, 14, 7, tint.WithAlpha(110));
                }
                break;
            case Adornment.Eyeliner:
                foreach (float s in Sides)
                {
                    using var wing = Ink.Path(q =>
                    {
                        q.MoveTo(s * 58, 184);
                        q.QuadTo(s * 76, 186, s * 90, 194);
                        q.QuadTo(s * 78, 178, s * 64, 173);
                        q.Close();
                    });
                    Ink.Fill(c, wing, Ink.DeepInk);
                }
                break;
            case Adornment.NoseBlush:
                // A wide pale band goes across the nose from cheek to cheek, then a smaller
                // stronger patch in the tint on the middle of it.
                Ink.Oval(c, 0, cy + 6, 64, 10, pink.WithAlpha(85));
                Ink.Oval(c, 0, cy + 6, 30, 7, tint.WithAlpha(110));
                foreach (float s in Sides) Ink.Circle(c, s * 40, cy + 9, 2, Ink.White.WithAlpha(200));
                break;
            case Adornment.DollCheeks:
                foreach (float s in Sides)
                {
                    Ink.Circle(c, s * 64, cy - 2, 14, tint.WithAlpha(215));
                    Ink.Circle(c, s * 64 - 5, cy + 3, 3.5f, Ink.White.WithAlpha(220));
                    Ink.Circle(c, s * 64 + 4, cy - 7, 1.6f, Ink.White.WithAlpha(200));
                }
                break;
            case Adornment.StarCluster:
                foreach (var (x, y, r) in new[] { (-80f, 156f, 10f), (-66f, 138f, 6.5f), (-90f, 136f, 5f) })
                {
                    using var st = Ink.Star(x, y, r);
                    Ink.Shape(c, st, tint, line: 1.6f, shade: 1.5f, highlight: false);
                }
                break;
            case Adornment.HeartMark:
            {
                // A painted heart outline under the outer corner of the eye, and a small solid one.
                using var big = Ink.Heart(-66, 140, 20);
                Ink.Stroke(c, big, tint, 3.2f);
                using var small = Ink.Heart(-82, 154, 9);
                Ink.Fill(c, small, tint);
                break;
            }
            case Adornment.PaintStripes:
                foreach (float s in Sides)
                    foreach (float dy in new[] { 6f, -6f })
                    {
                        c.Save();
                        // Each bar turns about its own centre, and the sign of s tilts the two
                        // cheeks as mirror images. The save and restore for each bar keep the
                        // turns from adding up.
                        c.RotateDegrees(s * 8, s * 64, cy + dy);
                        using var bar = Ink.Round(s * 64, cy + dy, 34, 6, 3);
                        Ink.Fill(c, bar, tint.WithAlpha(230));
                        c.Restore();
                    }
                break;
            case Adornment.PaintRainbow:
            {
                float x = 64, y = cy - 10;
                string[] bands = ["#F2596B", "#FFB347", "#FFE066", "#7BD389", "#6EA8FF"];
                for (int k = 0; k < bands.Length; k++)
                {
                    // The radii are 22, 18.6, 15.2, 11.8 and 8.4. The step of 3.4 is just under
                    // the stroke width of 3.6, so neighbouring bands overlap slightly and no skin
                    // shows between them.
                    float r = 22 - k * 3.4f;
                    // The half circle runs toward larger y, which is up on the face, so the bow
                    // stands on its two ends. The white clouds after the loop cover those ends.
                    using var arc = Ink.Path(q => q.AddArc(new SKRect(x - r, y - r, x + r, y + r), 0, 180));
                    Ink.Stroke(c, arc, Ink.Hex(bands[k]), 3.6f);
                }
                foreach (float s in Sides) Ink.Oval(c, x + s * 18, y - 1, 6.5f, 4.5f, Ink.White);
                break;
            }
            case Adornment.PaintMoon:
            {
                using var disc = Ink.Ellipse(-64, cy + 2, 15, 15);
                using var bite = Ink.Ellipse(-57, cy + 7, 12.5f, 12.5f);
                // Cutting the second disc from the first leaves the crescent. Op gives null when
                // it fails, and then the whole disc is drawn; it is copied so that moon and disc
                // are separate paths, each disposed of once.
                using var moon = disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc);
                Ink.Shape(c, moon, tint, line: 1.8f, shade: 2, highlight: false);
                using var st = Ink.Star(-48, cy - 8, 6);
                Ink.Shape(c, st, tint, line: 1.4f, shade: 0, highlight: false);
                break;
            }
            case Adornment.CrossPlaster:
                // Two plasters share a centre and are turned opposite ways; the second lies on
                // top, so its pad is the one seen in the middle.
                Plaster(c, 66, cy, 40, 36);
                Plaster(c, 66, cy, -40, 36);
                break;
            case Adornment.NosePlaster:
                Plaster(c, 0, NoseY + 4, 0, 46);
                break;
            case Adornment.FallingTears:
                foreach (float s in Sides)
                {
                    // A stream widening from under the eye down the cheek, and a drop sliding along it.
                    using var stream = Ink.Path(q =>
                    {
                        q.MoveTo(s * 39, 148);
                        q.CubicTo(s * 38, 132, s * 40, 118, s * 43, 108);
                        q.QuadTo(s * 49, 103, s * 55, 108);
                        q.CubicTo(s * 51, 120, s * 47, 134, s * 45, 148);
                        q.Close();
                    });
                    Ink.Shape(c, stream, Ink.Hex("#B5E2FF").WithAlpha(200), outline: Ink.Hex("#6FB8EA"), line: 1.6f, shade: 2, highlight: false);
                    // The right-hand drop runs half a cycle ahead, so the two do not fall
                    // together. As t goes from 0 to 1 the drop sinks from 138 to 114 and drifts
                    // outward from 42.5 to 47.5, keeping to the stream. At phase 0.75 the right
                    // one has t = 0.25, so it is at height 132.
                    float t = (phase + (s > 0 ? 0.5f : 0)) % 1, dy = 138 - t * 24, dx = s * (42.5f + t * 5);
                    using var drop = Ink.Path(q =>
                    {
                        q.MoveTo(dx, dy + 10);
                        q.CubicTo(dx - 8, dy, dx - 7, dy - 9, dx, dy - 9);
                        q.CubicTo(dx + 7, dy - 9, dx + 8, dy, dx, dy + 10);
                        q.Close();
                    });
                    Ink.Shape(c, drop, Ink.Hex("#8FD0FF"), outline: Ink.Hex("#4C9AD6"), line: 1.8f, shade: 2, highlight: false);
                    Ink.Circle(c, dx - 2.5f, dy - 2, 2, Ink.White);
                }
                break;
            case Adornment.TwinkleGlitter:
                // Each sparkle swells and shrinks out of step with its neighbours.
                foreach (var (x, y, r, offset) in new[]
                {
                    (-74f, 128f, 15f, 0f), (-44f, 124f, 9f, 0.5f), (-86f, 150f, 8f, 0.25f),
                    (74f, 128f, 15f, 0.5f), (44f, 124f, 9f, 0f), (86f, 150f, 8f, 0.75f),
                })
                {
                    // The size swings between r and 0.44 r over one cycle. A sparkle with r = 15
                    // and offset 0 starts at 15 and is down to 6.6 at phase 0.5, just when one
                    // with offset 0.5 is at its largest. The full cosine turn makes the loop
                    // seamless.
                    float size = r * (0.72f + 0.28f * MathF.Cos((phase + offset) * MathF.Tau));
                    // The darker copy is 1.3 times as large and goes underneath, so it shows as a
                    // rim that keeps a pale sparkle readable on the skin.
                    Ink.Sparkle(c, x, y, size * 1.3f, Ink.Mix(tint, Ink.DeepInk, 0.4f));
                    Ink.Sparkle(c, x, y, size, tint);
                    Ink.Sparkle(c, x, y, size * 0.45f, Ink.White);
                }
                break;
            case Adornment.CheekGems:
                foreach (float s in Sides)
                    foreach (var (dx, dy, r) in new[] { (48f, 136f, 5f), (62f, 140f, 6.5f), (76f, 148f, 5f) })
                    {
                        float x = s * dx;
                        using var gem = Ink.Poly(new(x, dy + r * 1.3f), new(x + r, dy), new(x, dy - r * 1.3f), new(x - r, dy));
                        Ink.Shape(c, gem, tint, line: 1.6f, shade: 1.5f, highlight: false);
                        // The gem's place is mirrored through x, but the glint's offsets are not,
                        // so the light falls from the same side on both cheeks.
                        using var glint = Ink.Poly(new(x - r * 0.2f, dy + r * 0.9f), new(x - r * 0.6f, dy + r * 0.1f), new(x - r * 0.1f, dy + r * 0.1f));
                        Ink.Fill(c, glint, Ink.White.WithAlpha(220));
                    }
                break;
            case Adornment.AngerMark:
            {
                // The four bulging strokes of a cross-shaped vein.
                float x = 70, y = cy + 6, r = 12;
                for (int k = 0; k < 4; k++)
                {
                    // The strokes are centred on the four diagonals. Each spans 0.62 radians
                    // either way, about 71 of its 90 degrees, which leaves a gap between
                    // neighbours. The ends lie at radius 12 and the middle point at 3, so each
                    // stroke bends in toward the centre.
                    float a = MathF.PI / 4 + k * MathF.PI / 2, a0 = a - 0.62f, a1 = a + 0.62f;
                    using var vein = Ink.Curve(x + r * MathF.Cos(a0), y + r * MathF.Sin(a0), x + r * 0.25f * MathF.Cos(a),
                        y + r * 0.25f * MathF.Sin(a), x + r * MathF.Cos(a1), y + r * MathF.Sin(a1));
                    Ink.Stroke(c, vein, Ink.Hex("#E2384D"), 4);
                }
                break;
            }
            case Adornment.RedNose:
            {
                using var nose = Ink.Ellipse(0, NoseY + 1, 11, 10.5f);
                Ink.Shape(c, nose, Ink.Hex("#E8413C"), line: 2.2f, shade: 3);
                break;
            }
            case Adornment.CatNose:
            {
                using var nose = Ink.Path(q =>
                {
                    // Goes along the wide upper edge, down the right side to the rounded tip and
                    // back up the left, with the same numbers on both sides of x = 0.
                    q.MoveTo(-10, NoseY + 5);
                    q.QuadTo(0, NoseY + 8, 10, NoseY + 5);
                    q.QuadTo(11, NoseY + 2, 2, NoseY - 5);
                    q.QuadTo(0, NoseY - 7, -2, NoseY - 5);
                    q.QuadTo(-11, NoseY + 2, -10, NoseY + 5);
                    q.Close();
                });
                Ink.Shape(c, nose, tint, line: 2, shade: 2, highlight: false);
                // Joins the nose to the mouth from the two constants, so it stretches or shrinks
                // if either moves. The whisker dots after it are set at fixed heights and do not
                // follow.
                using (var line = Ink.Line2(0, NoseY - 6, 0, MouthY + 5)) Ink.Stroke(c, line, Ink.Hex("#8A5A5A"), 2.2f);
                foreach (float s in Sides)
                    foreach (var (dx, dy) in new[] { (16f, 134f), (22f, 130f), (20f, 137f) })
                        Ink.Circle(c, s * dx, dy, 1.8f, Ink.Hex("#8A5A5A"));
                break;
            }
        }
    }

    /// <summary>A sticking plaster with its pad, turned by the angle about its centre.</summary>
    static void Plaster(SKCanvas c, float x, float y, float angle, float length)
    {
        c.Save();
        // Turning the canvas lets the strip and pad be drawn as upright boxes about the same
        // centre. The restore at the end matters to callers such as CrossPlaster, which draws a
        // second plaster at another angle.
        c.RotateDegrees(angle, x, y);
        using var b = Ink.Round(x, y, length, 15, 7);
        Ink.Shape(c, b, Ink.Hex("#F6C9A0"), line: 2);
        using var pad = Ink.Round(x, y, 13, 11, 2);
        Ink.Fill(c, pad, Ink.Hex("#FBE3CC"));
        c.Restore();
    }
}
