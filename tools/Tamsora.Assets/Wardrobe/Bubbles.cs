/*
 * Adds ten speech bubbles to a category and draws them as vector shapes. AddTo walks Kind in
 * order; for each kind it records the picture's entry, queues the still picture, queues an
 * animation when Animated says so, and records the text field from FieldOf. The queued jobs hand
 * the pictures to the pack when they are run, and Draw supplies the shapes for stills and frames
 * alike. Shapes and fields share one set of axes, with y pointing up, so a bubble's outline and
 * its row in FieldOf have to be changed together.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>
/// The second set of speech bubbles (U), appended after the first eight. Each bubble is two entries: the
/// picture, then its text field (size and place inside the bubble, the text colour in sCode). The field sits
/// inside the bubble's plain middle, so typed text, shrunk to fit by the label, never runs over the outline.
/// </summary>
public static class Bubbles
{
    /// <summary>
    /// The order here is the order of the item codes, because AddTo numbers the kinds as it meets
    /// them. A kind put in the middle renumbers those after it, and one without its own case in
    /// FieldOf and Draw gets Caption's field and box.
    /// </summary>
    public enum Kind { Thought, Whisper, Flower, Banner, Chat, Sign, Note, Boom, Cat, Caption }

    /// <summary>
    /// Decides both the animated digit in the code and whether frames are made. It has to name the
    /// kinds whose case in Draw uses frame; any other kind is drawn at frame 0 alone.
    /// </summary>
    public static bool Animated(Kind k) => k is Kind.Whisper or Kind.Boom;

    /// <summary>
    /// Both motions have four frames, one loop taking 0.48 s for Whisper and 0.4 s for the rest.
    /// Whisper's dash step in Draw is worked out for exactly four.
    /// </summary>
    static Motion MotionOf(Kind k) => k == Kind.Whisper ? new Motion([0.12f, 0.12f, 0.12f, 0.12f]) : new Motion([0.1f, 0.1f, 0.1f, 0.1f]);

    /// <summary>The text field: its size and centre inside the bubble, and the colour of the text.</summary>
    public static (int W, int H, int X, int Y, string Ink) FieldOf(Kind k) => k switch
    {
        Kind.Thought => (176, 78, 0, 16, "#5A4A8A"),
        Kind.Whisper => (180, 76, 0, 14, "#6A7FA8"),
        Kind.Flower => (104, 70, 0, 6, "#B0305E"),
        Kind.Banner => (164, 44, 0, 14, "#FFFFFF"),
        Kind.Chat => (196, 84, 8, 18, "#2E6A4E"),
        Kind.Sign => (192, 82, 0, 30, "#5A3A1A"),
        Kind.Note => (140, 104, 0, -6, "#5A4A2A"),
        Kind.Boom => (130, 62, 0, 2, "#C0304A"),
        Kind.Cat => (176, 72, 0, 2, "#4A3A4A"),
        _ => (216, 86, 0, 4, "#3D3A45"),
    };

    /// <summary>
    /// Expects the category to hold complete pairs of entries already, since the numbering is taken
    /// from half their count.
    /// </summary>
    public static void AddTo(Category cat)
    {
        var frame = Placed.BubbleFrame;
        // Two entries make one bubble, so sixteen earlier entries give 8 and the first code made
        // below is number 9. The count is read once, before the loop adds its own entries.
        int number = cat.Entries.Count / 2;
        foreach (var kind in Enum.GetValues<Kind>())
        {
            bool animated = Animated(kind);
            string code = cat.Code(++number, animated);
            cat.Entry(code, frame, 240, 150);
            var still = new Picture(code, frame.W, frame.H, c => Draw(c, kind, 0));
            // Layer makes no still when it is given a motion, so the still is queued here for
            // every kind, animated or not. The code and picture are locals of this pass, so each
            // job keeps its own pair.
            cat.Jobs.Add(p => p.Sprite(cat.StillPath(code), still));
            // Passing worn: false makes plain pictures of the frame's size, without the frame's
            // position that Picture.Worn is given.
            if (animated) cat.Layer(code, frame, (c, k) => Draw(c, kind, k), MotionOf(kind), worn: false);
            var (w, h, x, y, ink) = FieldOf(kind);
            // The colour stands where an item code would, and the collider stays 0 by 0. This
            // entry must follow its picture's entry directly to keep the pairs whole.
            cat.Entry(ink, new Frame(w, h, x, y));
        }
    }

    static readonly SKColor Line = Ink.Hex("#6A5A70");

    /// <summary>
    /// Without an outline colour the shared Line colour is used; the parameter line is the stroke's
    /// width, not its colour.
    /// </summary>
    static void Body(SKCanvas c, SKPath shape, string fill, SKColor? outline = null, float line = 4) =>
        Ink.Shape(c, shape, Ink.Hex(fill), outline: outline ?? Line, shade: 5, highlight: false, line: line);

    /// <summary>
    /// A triangle with its base at height y. The base has to lie inside the body it is joined to,
    /// so that the union swallows it and no seam shows: Whisper's base is at -30, while its oval
    /// reaches about -41 at x -62.
    /// </summary>
    static SKPath Tail(float x0, float x1, float y, SKPoint tip) => Ink.Poly(new(x0, y), new(x1, y), tip);

    public static void Draw(SKCanvas c, Kind kind, int frame)
    {
        switch (kind)
        {
            case Kind.Thought:
            {
                // A scalloped cloud with a trail of shrinking dots toward the thinker.
                var parts = new List<SKPath> { Ink.Ellipse(0, 16, 104, 54) };
                // Fourteen puffs, about 25.7 degrees apart, sit on an oval of 100 by 52. The first
                // and eighth lie on the horizontal axis and carry the cloud out to x 124 and -124.
                for (int i = 0; i < 14; i++)
                {
                    float a = i * MathF.PI * 2 / 14;
                    parts.Add(Ink.Ellipse(MathF.Cos(a) * 100, 16 + MathF.Sin(a) * 52, 24, 22));
                }
                using var cloud = Ink.Union([.. parts]);
                // The parts can go as soon as the union is made; the code relies on the union
                // being a path of its own.
                foreach (var p in parts) p.Dispose();
                foreach (var (x, y, r) in new[] { (-84f, -56f, 11f), (-104f, -72f, 7.5f), (-118f, -84f, 4.5f) })
                {
                    using var dot = Ink.Ellipse(x, y, r, r);
                    Body(c, dot, "#F6F2FF", line: 3);
                }
                Body(c, cloud, "#F6F2FF");
                break;
            }
            case Kind.Whisper:
            {
                // A soft oval with a dashed line that creeps around it.
                using var oval = Ink.Union(Ink.Ellipse(0, 14, 120, 64), Tail(-62, -30, -30, new(-92, -82)));
                Ink.Fill(c, oval, Ink.Hex("#F2F8FF"));
                // The dash pattern repeats every 14 + 10 = 24 units and moves 6 per frame, so four
                // frames make one full repeat and the loop closes without a jump. Other dash
                // lengths or frame counts need a new step.
                using var dash = SKPathEffect.CreateDash([14, 10], -frame * 6);
                using var paint = Ink.StrokePaint(Ink.Hex("#8FA6CC"), 3.5f);
                paint.PathEffect = dash;
                c.DrawPath(oval, paint);
                break;
            }
            case Kind.Flower:
            {
                var parts = new List<SKPath> { Ink.Ellipse(0, 6, 62, 62) };
                for (int i = 0; i < 10; i++)
                {
                    // Starting at a quarter turn puts one petal straight up, and with ten petals
                    // another straight down.
                    float a = MathF.PI / 2 + i * MathF.PI * 2 / 10;
                    parts.Add(Ink.Ellipse(MathF.Cos(a) * 64, 6 + MathF.Sin(a) * 60, 26, 24));
                }
                using var flower = Ink.Union([.. parts]);
                foreach (var p in parts) p.Dispose();
                Body(c, flower, "#FFE3EC", Ink.Hex("#C9577E"));
                // The pale middle goes over the petals' shading and has no outline, which leaves a
                // plain ground for the text.
                using var middle = Ink.Ellipse(0, 6, 60, 52);
                Ink.Fill(c, middle, Ink.Hex("#FFF8FB"));
                break;
            }
            case Kind.Banner:
            {
                // A ribbon banner: the band in front, its forked ends folded behind.
                var band = Ink.Hex("#FF8FAB");
                foreach (float s in new[] { -1f, 1f })
                {
                    using var end = Ink.Poly(new(s * 96, -8), new(s * 134, -8), new(s * 118, 12), new(s * 134, 32), new(s * 96, 32));
                    Ink.Shape(c, end, Ink.ShadeOf(band), outline: Ink.OutlineOf(band), shade: 0, highlight: false, line: 3);
                    using var fold = Ink.Poly(new(s * 96, -8), new(s * 108, -8), new(s * 108, 2));
                    Ink.Fill(c, fold, Ink.OutlineOf(band));
                }
                using var front = Ink.Path(p =>
                {
                    // Both long edges bow upward. The lower one peaks at y -14 in the middle,
                    // which leaves 6 units below the text field, whose bottom is at 14 - 22 = -8.
                    p.MoveTo(-108, -22); p.QuadTo(0, -6, 108, -22); p.LineTo(108, 44); p.QuadTo(0, 60, -108, 44); p.Close();
                });
                Ink.Shape(c, front, band, outline: Ink.OutlineOf(band), shade: 5, highlight: true, line: 3.5f);
                break;
            }
            case Kind.Chat:
            {
                // A message bubble, its tail curling from the lower left corner.
                using var tail = Ink.Path(p => { p.MoveTo(-86, -26); p.QuadTo(-98, -50, -124, -58); p.QuadTo(-84, -56, -56, -34); p.Close(); });
                // The box shares its centre (8, 18) with the text field, leaving margins of 18 at
                // the sides and 14 above and below. The tail's two ends lie inside the box, so the
                // union has one unbroken outline.
                using var chat = Ink.Union(Ink.Round(8, 18, 232, 112, 40), tail);
                Body(c, chat, "#CFF5E0", Ink.Hex("#4F9A78"));
                break;
            }
            case Kind.Sign:
            {
                // The post is drawn first, so the board hides its top: the post reaches up to -18
                // and the board down to -25.
                using (var post = Ink.Round(0, -52, 16, 68, 3)) Ink.Shape(c, post, Ink.Hex("#B07A52"), line: 3);
                using var board = Ink.Round(0, 30, 240, 110, 10);
                Ink.Shape(c, board, Ink.Hex("#F0CFA0"), outline: Ink.Hex("#8E5E40"), shade: 6, highlight: false, line: 4);
                c.Save();
                // The grain lines run the board's full width, and the clip keeps their strokes
                // from spilling over its edge. The restore lifts it again before the nails.
                c.ClipPath(board, SKClipOperation.Intersect, true);
                foreach (float y in new[] { 2f, 58f })
                {
                    using var grain = Ink.Curve(-120, y, 0, y + 6, 120, y - 2);
                    Ink.Stroke(c, grain, Ink.Hex("#DDB27E"), 2.4f);
                }
                c.Restore();
                foreach (float s in new[] { -1f, 1f }) Ink.Circle(c, s * 106, 30, 4, Ink.Hex("#8E5E40"));
                break;
            }
            case Kind.Note:
            {
                // A sticky note with a strip of tape and its corner lifting.
                using var note = Ink.Poly(new(-82, -76), new(54, -76), new(82, -48), new(82, 76), new(-82, 76));
                Ink.Shape(c, note, Ink.Hex("#FFF3A0"), outline: Ink.Hex("#C9A84A"), shade: 5, highlight: false, line: 3);
                using var corner = Ink.Poly(new(54, -76), new(82, -48), new(58, -52));
                Ink.Shape(c, corner, Ink.Hex("#F2DC78"), outline: Ink.Hex("#C9A84A"), shade: 0, highlight: false, line: 2.4f);
                using var tape = Ink.Round(0, 78, 70, 22, 2);
                // Turns the tape about its own centre, so it tilts without leaving the note's top
                // edge.
                tape.Transform(SKMatrix.CreateRotationDegrees(-4, 0, 78));
                Ink.Fill(c, tape, Ink.Hex("#BFE3FF").WithAlpha(190));
                break;
            }
            case Kind.Boom:
            {
                // An uneven burst that crackles: its points jump between frames.
                using var outer = Burst(0, 2, 134, 88, 18, 0.72f, frame);
                Body(c, outer, "#FFD36E", Ink.Hex("#C0304A"));
                // Two frames ahead of the outer burst, so the two sets of spikes don't move in
                // step. The valleys stay on an oval of about 83 by 51, and the 130 by 62 text
                // field with the same centre fits inside that in every frame.
                using var inner = Burst(0, 2, 104, 64, 18, 0.8f, frame + 2);
                Ink.Fill(c, inner, Ink.Hex("#FFF6C8"));
                break;
            }
            case Kind.Cat:
            {
                using var head = Ink.Union(Ink.Ellipse(0, 4, 118, 64), Ink.Poly(new(-100, 30), new(-92, 90), new(-48, 58)), Ink.Poly(new(100, 30), new(92, 90), new(48, 58)),
                    Tail(40, 74, -40, new(96, -86)));
                Body(c, head, "#FFFFFF");
                foreach (float s in new[] { -1f, 1f })
                {
                    using var ear = Ink.Poly(new(s * 88, 46), new(s * 88, 76), new(s * 62, 56));
                    Ink.Fill(c, ear, Ink.Hex("#FFC4D6"));
                    for (int k = 0; k < 2; k++)
                    {
                        // Starts at x 118, the head's widest point, so the whiskers stand outside
                        // the face.
                        using var whisker = Ink.Line2(s * 118, 4 - k * 12, s * 137, 8 - k * 18);
                        Ink.Stroke(c, whisker, Line, 2.4f);
                    }
                }
                break;
            }
            default:
            {
                // A narration box with a hard shadow, as in a comic.
                using var shadow = Ink.Round(10, -6, 250, 122, 2);
                Ink.Fill(c, shadow, Ink.Hex("#6A5A70").WithAlpha(120));
                using var box = Ink.Round(0, 4, 250, 122, 2);
                Body(c, box, "#FFF6D8", Ink.Hex("#5A4A5A"));
                break;
            }
        }
    }

    /// <summary>A burst of spikes whose lengths vary from spike to spike and, with the frame, over time.</summary>
    static SKPath Burst(float cx, float cy, float rx, float ry, int spikes, float inner, int frame)
    {
        var pts = new SKPoint[spikes * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.PI / spikes;
            // Even points are spikes, with a length between 0.86 and 1 of the radius; odd points
            // are valleys fixed at inner. The sine stands in for chance, so a frame comes out the
            // same on each run: spike 0 is 0.86 long in frame 0 and about 0.99 in frame 1.
            float jitter = i % 2 == 0 ? 0.86f + 0.14f * MathF.Abs(MathF.Sin(i * 2.7f + frame * 1.9f)) : inner;
            pts[i] = new SKPoint(cx + MathF.Cos(a) * rx * jitter, cy + MathF.Sin(a) * ry * jitter);
        }
        return Ink.Poly(pts);
    }
}
