/*
 * Builds the geometry of hand poses in a space where Y grows upward and side is -1 or 1 along X.
 * ShapeOf is the centre: it turns a pose and a frame into paths plus a deferred prop painter,
 * using WristAt, Along and Placed to keep hands in line with forearms. DrawHands paints that shape
 * in a skin pass or an outline pass, while NewFocus measures the same shape for its rectangle, so
 * one edit in ShapeOf reaches both. DrawHeldProp takes a separate route, painting the umbrella,
 * kite and lantern from fixed coordinates that NewFocus matches with fixed rectangles.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>
/// The second set of poses: gestures and things held up in the hands. A hand pose is its skin behind the prop
/// (forearms, palms), its skin in front of the prop (fingers and thumbs closed over it) and the prop. The base
/// picture is all the skin, white for the skin colour to tint; the outline picture draws the lines, the prop in
/// its own colours with holes where the fingers lie over it, and then the fingers' own lines.
/// </summary>
public static partial class Poses
{
    /// <summary>
    /// Prop and Details are callbacks that run only when DrawHands makes its outline pass, so
    /// measuring a shape paints nothing. PropBounds is therefore written by hand and has to be
    /// changed along with the prop's drawing; SKRect.Empty means there is no prop to measure.
    /// </summary>
    sealed record HandShape(List<SKPath> Back, List<SKPath> Front, Action<SKCanvas>? Prop, SKRect PropBounds, Action<SKCanvas>? Details = null);

    /// <summary>
    /// Null means a still pose, for which NewFocus measures frame 0 alone. A pose that ShapeOf
    /// varies by frame needs its motion returned here too, or its other frames are left out of the
    /// focus rectangle.
    /// </summary>
    static Motion? MotionOf(Pose p) => p == Pose.Wave ? Motion.Swing : null;

    static readonly SKPoint RightElbow = Body.Elbow(1);

    /// <summary>A wrist reached from the elbow: length along a direction turned from straight up (outward positive).</summary>
    static SKPoint WristAt(float side, float degreesFromUp, float length = 64)
    {
        // Sine gives the outward part and cosine the upward part, so with 30 degrees and the
        // default length the wrist lies 32 outward and about 55.4 above the elbow. Multiplying
        // only X by side mirrors the pose for the other arm.
        float a = degreesFromUp * MathF.PI / 180;
        var e = Body.Elbow(side);
        return new SKPoint(e.X + side * length * MathF.Sin(a), e.Y + length * MathF.Cos(a));
    }

    /// <summary>A hand drawn pointing up from a wrist at the origin, turned and moved onto the wrist.</summary>
    static SKPath Placed(SKPath local, SKPoint wrist, float degrees)
    {
        // Takes ownership of the path passed in: it is copied, then disposed below, so callers
        // hand over a fresh path and don't use it again.
        var p = new SKPath(local);
        // The rotation has to come first, while the wrist is still at the origin. Translating
        // first would swing the hand around the origin and away from its forearm.
        p.Transform(SKMatrix.CreateRotationDegrees(degrees).PostConcat(SKMatrix.CreateTranslation(wrist.X, wrist.Y)));
        local.Dispose();
        return p;
    }

    /// <summary>The turn that points a hand drawn upright along the forearm from the elbow to the wrist.</summary>
    static float Along(float side, SKPoint wrist)
    {
        var e = Body.Elbow(side);
        // A positive rotation tips the upright vector (0, 1) toward negative X, hence the minus on
        // the X difference. A wrist 32 to the right of the elbow and 55.4 above it gives -30
        // degrees; the mirrored arm gives +30.
        return MathF.Atan2(-(wrist.X - e.X), wrist.Y - e.Y) * 180 / MathF.PI;
    }

    /// <summary>An open hand, palm to the front, the thumb on the side toward the body.</summary>
    static SKPath OpenHand(float side)
    {
        var parts = new List<SKPath> { Ink.Round(0, 15, 28, 26, 11) };
        // The four fingers sit at X -10.5, -3.5, 3.5 and 10.5. Distance from the middle index 1.5
        // lowers the outer two, giving centre heights of 30.1, 32.7, 32.7 and 30.1.
        for (int i = 0; i < 4; i++)
            parts.Add(Ink.Round(-10.5f + i * 7, 34 - MathF.Abs(i - 1.5f) * 2.6f, 6.4f, 20, 3.2f));
        var thumb = Ink.Ellipse(0, 0, 5.5f, 10);
        // Both the lean and the offset depend on side, with opposite signs, so the thumb moves to
        // the body side of either hand and tips the same way.
        thumb.Transform(SKMatrix.CreateRotationDegrees(side * 35).PostConcat(SKMatrix.CreateTranslation(-side * 15, 16)));
        parts.Add(thumb);
        // Merging removes the lines where palm, fingers and thumb overlap, so the hand is outlined
        // as one silhouette. The parts can be disposed only once the union has been made.
        var hand = Ink.Union([.. parts]);
        foreach (var part in parts) part.Dispose();
        return hand;
    }

    /// <summary>
    /// Drawn upright from a wrist at the origin, with its centre 12 above it. RaisedFist repeats
    /// that 12 to locate the centre, so the two numbers must change together.
    /// </summary>
    static SKPath Fist() => Ink.Round(0, 12, 27, 27, 11);

    /// <summary>
    /// One-handed poses spread this into their back skin for side -1, so that their shape covers
    /// both arms.
    /// </summary>
    static List<SKPath> Hanging(float side) => [Forearm(side, new(side * Body.HandX, Body.WristY)), Body.Hand(side)];

    /// <summary>A raised forearm and a fist at its end, turned along it.</summary>
    static (SKPath Arm, SKPath Fist, SKPoint Centre) RaisedFist(float side, float degreesFromUp, float length = 64)
    {
        var wrist = WristAt(side, degreesFromUp, length);
        float turn = Along(side, wrist);
        var fist = Placed(Fist(), wrist, turn);
        float a = turn * MathF.PI / 180;
        // Turns the fist's local centre (0, 12) by the same angle as the fist itself. At 28
        // degrees on the right side the turn is -28, which puts the centre about 5.6 right of the
        // wrist and 10.6 above it. Props are placed relative to this point, so they follow when
        // the arm's angle changes.
        var centre = new SKPoint(wrist.X - 12 * MathF.Sin(a), wrist.Y + 12 * MathF.Cos(a));
        return (Forearm(side, wrist), fist, centre);
    }

    /// <summary>
    /// Builds new paths on each call, and only Wave reads the frame. What goes in Front is cut out
    /// of the prop and outlined again on top; what goes in Back is covered wherever the prop
    /// overlaps it.
    /// </summary>
    static HandShape ShapeOf(Pose pose, int frame)
    {
        switch (pose)
        {
            case Pose.Wave:
            {
                // The raised hand swings from the elbow.
                float swing = 14 * MathF.Sin(2 * MathF.PI * Motion.Phase(frame, Motion.Swing.Frames));
                // The sine keeps the swing within 14 degrees either way, so the arm leans between
                // 4 and 32 degrees outward. Forearm and hand are both rebuilt from this wrist,
                // which keeps them joined in every frame.
                var wrist = WristAt(1, 18 + swing);
                var hand = Placed(OpenHand(1), wrist, Along(1, wrist));
                return new([Forearm(1, wrist), hand, .. Hanging(-1)], [], null, SKRect.Empty);
            }
            case Pose.HandsOnHips:
            {
                var parts = new List<SKPath>();
                foreach (float s in new[] { -1f, 1f })
                {
                    var wrist = new SKPoint(s * 57, -48);
                    parts.Add(Forearm(s, wrist));
                    parts.Add(Placed(Ink.Round(0, 11, 27, 24, 10), wrist, Along(s, wrist)));
                }
                // With no prop and no front skin, the finger lines come from Details, which the
                // outline pass draws last.
                return new(parts, [], null, SKRect.Empty, c => Knuckles(c, [new(-52, -62), new(52, -62)]));
            }
            case Pose.ArmsCrossed:
            {
                // The left forearm lies over the right; each hand holds the other arm.
                return new([Forearm(1, new(-26, 10)), Ink.Ellipse(-40, 16, 13, 14)], [Forearm(-1, new(26, -4)), Ink.Ellipse(42, 2, 13, 14)], null, SKRect.Empty);
            }
            case Pose.ThumbsUp:
            {
                var wrist = WristAt(1, 24);
                // Only 0.3 of the forearm's turn is applied: the arm leans 24 degrees but the fist
                // just 7.2, so the thumb stays close to upright.
                var fist = Placed(Ink.Union(Ink.Round(0, 12, 31, 27, 11), Ink.Round(-5, 31, 13, 20, 6.5f)), wrist, Along(1, wrist) * 0.3f);
                return new([Forearm(1, wrist), fist, .. Hanging(-1)], [], null, SKRect.Empty,
                    c => Knuckles(c, [new(wrist.X + 4, wrist.Y + 12)]));
            }
            case Pose.Phone:
            {
                var wrist = new SKPoint(58, 30);
                var palm = Ink.Ellipse(54, 46, 15, 17);
                // Three fingertips straddle the phone's left edge at X 26 and the thumb its right
                // edge at X 62. As front skin they cut holes in the phone, which makes the hand
                // appear to wrap around it.
                List<SKPath> tips = [Ink.Ellipse(27, 50, 5.5f, 4.5f), Ink.Ellipse(26, 60, 5.5f, 4.5f), Ink.Ellipse(27, 70, 5.5f, 4.5f), Ink.Ellipse(62, 58, 5, 9)];
                return new([Forearm(1, wrist), palm, .. Hanging(-1)], tips, c =>
                {
                    using var phone = Ink.Round(44, 62, 36, 62, 8);
                    Ink.Shape(c, phone, Ink.Hex("#FF9DB8"), line: 2.6f, shade: 4);
                    Ink.Circle(c, 34, 84, 4, Ink.Hex("#3A3150"));
                    using var heart = Ink.Heart(46, 58, 16);
                    Ink.Fill(c, heart, Ink.White);
                }, new SKRect(24, 28, 66, 96));
            }
            case Pose.IceCream:
            {
                var (arm, fist, f) = RaisedFist(1, 28);
                return new([arm, .. Hanging(-1)], [fist], c =>
                {
                    // The cone runs from 14 below the fist's centre to 34 above it, so the fist
                    // covers the middle and both ends show.
                    using var cone = Ink.Poly(new(f.X - 15, f.Y + 34), new(f.X + 15, f.Y + 34), new(f.X, f.Y - 14));
                    Ink.Shape(c, cone, Ink.Hex("#F2C27E"), line: 2.4f, shade: 3);
                    c.Save();
                    // The crossed waffle lines start and end up to 47 either side of the centre,
                    // well past the cone, so they are clipped to it. The clip has to be lifted
                    // before the scoops, which rise above the cone's rim.
                    c.ClipPath(cone, SKClipOperation.Intersect, true);
                    for (int i = -3; i <= 3; i++)
                    {
                        using var a = Ink.Line2(f.X + i * 9 - 20, f.Y - 14, f.X + i * 9 + 20, f.Y + 34);
                        using var b = Ink.Line2(f.X + i * 9 + 20, f.Y - 14, f.X + i * 9 - 20, f.Y + 34);
                        Ink.Stroke(c, a, Ink.Hex("#D49A52"), 1.6f);
                        Ink.Stroke(c, b, Ink.Hex("#D49A52"), 1.6f);
                    }
                    c.Restore();
                    // The small ellipse is a drip over the rim, merged with the scoop so that no
                    // line divides them.
                    using var low = Ink.Union(Ink.Ellipse(f.X, f.Y + 44, 18, 15), Ink.Ellipse(f.X - 10, f.Y + 34, 7, 6));
                    Ink.Shape(c, low, Ink.Hex("#FFB3C7"), line: 2.4f, shade: 3);
                    using var top = Ink.Ellipse(f.X, f.Y + 64, 14, 13);
                    Ink.Shape(c, top, Ink.Hex("#A8E6CF"), line: 2.4f, shade: 3);
                    Ink.Circle(c, f.X + 2, f.Y + 80, 5, Ink.Hex("#E5484D"));
                }, new SKRect(f.X - 20, f.Y - 16, f.X + 20, f.Y + 86));
            }
            case Pose.Book:
            {
                var parts = new List<SKPath>();
                var thumbs = new List<SKPath>();
                foreach (float s in new[] { -1f, 1f })
                {
                    parts.Add(Forearm(s, new(s * 64, -30)));
                    parts.Add(Ink.Ellipse(s * 64, -36, 13, 14));
                    // The thumbs lie at X 50 to 62 on either side, inside the page edge at 64, so
                    // they rest on the pages while the palms stay behind the cover.
                    thumbs.Add(Ink.Ellipse(s * 56, -26, 6, 10));
                }
                return new(parts, thumbs, c =>
                {
                    using var cover = Ink.Path(p => { p.MoveTo(-70, -62); p.LineTo(0, -54); p.LineTo(70, -62); p.LineTo(70, 24); p.LineTo(0, 30); p.LineTo(-70, 24); p.Close(); });
                    Ink.Shape(c, cover, Ink.Hex("#6FB6FF"), line: 2.6f, shade: 3, highlight: false);
                    foreach (float s in new[] { -1f, 1f })
                    {
                        // Multiplying X by s mirrors one page about the spine at X 0, and the text
                        // lines below use the same factor. Both pages are drawn after the cover,
                        // leaving its rim visible around them.
                        using var page = Ink.Path(p => { p.MoveTo(0, -50); p.QuadTo(s * 30, -58, s * 64, -54); p.LineTo(s * 64, 20); p.QuadTo(s * 30, 24, 0, 26); p.Close(); });
                        Ink.Shape(c, page, Ink.Hex("#FFFBF0"), line: 2.2f, shade: 3, highlight: false);
                        for (int k = 0; k < 4; k++)
                        {
                            using var text = Ink.Line2(s * 12, 8 - k * 14, s * 52, 6 - k * 14);
                            Ink.Stroke(c, text, Ink.Hex("#C8BCD0"), 2.2f);
                        }
                    }
                }, new SKRect(-72, -64, 72, 32));
            }
            case Pose.Camera:
            {
                var parts = new List<SKPath>();
                // This tip sits on the camera's top edge, near Y 69, like a finger at the shutter.
                // The pairs added in the loop grip the sides, near X 59 either way.
                var tips = new List<SKPath> { Ink.Ellipse(40, 72, 6, 5) };
                foreach (float s in new[] { -1f, 1f })
                {
                    parts.Add(Forearm(s, new(s * 60, 14)));
                    parts.Add(Ink.Ellipse(s * 62, 28, 13, 15));
                    tips.Add(Ink.Ellipse(s * 56, 44, 5, 5));
                    tips.Add(Ink.Ellipse(s * 56, 34, 5, 5));
                }
                return new(parts, tips, c =>
                {
                    // Painted before the body, which then hides the lower part of this block and
                    // leaves only its top standing out.
                    using var top = Ink.Round(-26, 70, 34, 14, 4);
                    Ink.Shape(c, top, Ink.Hex("#B8B4C8"), line: 2.2f, shade: 0, highlight: false);
                    using var body = Ink.Round(0, 34, 118, 70, 12);
                    Ink.Shape(c, body, Ink.Hex("#A8E6CF"), line: 2.6f, shade: 4);
                    using var band = Ink.Round(0, 34, 118, 22, 0);
                    c.Save();
                    c.ClipPath(body, SKClipOperation.Intersect, true);
                    Ink.Fill(c, band, Ink.Hex("#7CC8A8"));
                    c.Restore();
                    using var lens = Ink.Ellipse(0, 32, 25, 25);
                    Ink.Shape(c, lens, Ink.Hex("#E4E6F0"), line: 2.4f, shade: 0, highlight: false);
                    Ink.Circle(c, 0, 32, 16, Ink.Hex("#3A3150"));
                    Ink.Circle(c, -5, 37, 5, Ink.White.WithAlpha(200));
                    Ink.Circle(c, 40, 56, 5, Ink.Hex("#FFE08A"));
                }, new SKRect(-60, -2, 60, 78));
            }
            case Pose.Fan:
            {
                var (arm, fist, f) = RaisedFist(1, 34);
                var pivot = new SKPoint(f.X + 4, f.Y + 8);
                return new([arm, .. Hanging(-1)], [fist], c =>
                {
                    using var fan = Ink.Path(p =>
                    {
                        p.MoveTo(pivot);
                        // The arc runs from 8 to 94 degrees. Passing false joins it to the pivot
                        // with a straight line instead of starting a new contour, so closing the
                        // path gives a full sector. The ribs and the inner edge repeat the 8 and
                        // 86, and the bounds reach 8 left of the pivot because the arc passes
                        // vertical.
                        p.ArcTo(new SKRect(pivot.X - 86, pivot.Y - 86, pivot.X + 86, pivot.Y + 86), 8, 86, false);
                        p.Close();
                    });
                    Ink.Shape(c, fan, Ink.Hex("#FFC4D6"), new Pattern(PatternKind.Floral, Ink.Hex("#FFFFFF"), 26), line: 2.6f, shade: 4, highlight: false);
                    for (int k = 0; k <= 8; k++)
                    {
                        // Nine ribs divide the sweep into eight steps of 10.75 degrees: k = 0
                        // gives 8, k = 4 gives 51 and k = 8 gives 94. Dividing by 8f keeps the
                        // fractions that integer division would drop.
                        float a = (8 + k * 86 / 8f) * MathF.PI / 180;
                        using var rib = Ink.Line2(pivot.X, pivot.Y, pivot.X + 84 * MathF.Cos(a), pivot.Y + 84 * MathF.Sin(a));
                        Ink.Stroke(c, rib, Ink.Hex("#D9738F"), 1.6f);
                    }
                    using var edge = Ink.Path(p => p.AddArc(new SKRect(pivot.X - 30, pivot.Y - 30, pivot.X + 30, pivot.Y + 30), 8, 86));
                    Ink.Stroke(c, edge, Ink.Hex("#D9738F"), 2);
                }, new SKRect(pivot.X - 8, pivot.Y - 6, pivot.X + 88, pivot.Y + 88));
            }
            case Pose.Wand:
            {
                var (arm, fist, f) = RaisedFist(1, 30);
                var star = new SKPoint(f.X + 50, f.Y + 112);
                return new([arm, .. Hanging(-1)], [fist], c =>
                {
                    // The stick starts just below the fist's centre and ends at the star's, so the
                    // fist covers its grip and the star, painted later, covers its tip.
                    using var stick = Ink.Thick(Ink.Line2(f.X - 6, f.Y - 12, star.X, star.Y), 7);
                    Ink.Shape(c, stick, Ink.Hex("#F7B2C4"), line: 2.2f, shade: 0, highlight: false);
                    using var s = Ink.Star(star.X, star.Y, 28);
                    Ink.Shape(c, s, Ink.Hex("#FFD54F"), line: 2.6f, shade: 4);
                    Ink.Sparkle(c, star.X + 30, star.Y + 28, 10, Ink.Hex("#FFF6B0"));
                    Ink.Sparkle(c, star.X - 30, star.Y + 18, 7, Ink.Hex("#FFFFFF"));
                    Ink.Sparkle(c, star.X + 34, star.Y - 22, 7, Ink.Hex("#FFE0F0"));
                }, new SKRect(f.X - 10, f.Y - 16, star.X + 42, star.Y + 40));
            }
            // Any pose without a case above ends up here, so a new hand pose needs its own case or
            // it will hold a microphone.
            default:
            {
                // Microphone: held up just under the chin.
                var wrist = new SKPoint(50, 44);
                var fist = Placed(Fist(), wrist, Along(1, wrist));
                return new([Forearm(1, wrist), .. Hanging(-1)], [fist], c =>
                {
                    using var handle = Ink.Thick(Ink.Line2(51, 36, 40, 86), 11);
                    Ink.Shape(c, handle, Ink.Hex("#5B4E7A"), line: 2.4f, shade: 0, highlight: false);
                    using var ring = Ink.Round(40, 86, 22, 8, 3);
                    Ink.Shape(c, ring, Ink.Hex("#FF9DB8"), line: 2, shade: 0, highlight: false);
                    using var head = Ink.Ellipse(38, 100, 15, 15);
                    Ink.Shape(c, head, Ink.Hex("#D8D4E4"), line: 2.6f, shade: 3);
                    c.Save();
                    // The slanted mesh lines cover a box larger than the round head, so the clip
                    // trims them to it.
                    c.ClipPath(head, SKClipOperation.Intersect, true);
                    for (int k = -2; k <= 2; k++)
                    {
                        using var a = Ink.Line2(20 + k * 8, 84, 56 + k * 8, 116);
                        Ink.Stroke(c, a, Ink.Hex("#A8A0BC"), 1.4f);
                    }
                    c.Restore();
                }, new SKRect(22, 30, 56, 116));
            }
        }
    }

    /// <summary>
    /// Draws two short level strokes for each point, the first at its Y and the second 7 above,
    /// each reaching 6 to either side.
    /// </summary>
    static void Knuckles(SKCanvas c, SKPoint[] at)
    {
        foreach (var p in at)
            for (int k = 0; k < 2; k++)
            {
                using var l = Ink.Line2(p.X - 6, p.Y + k * 7, p.X + 6, p.Y + k * 7);
                Ink.Stroke(c, l, Body.Outline, 1.6f);
            }
    }

    static SKRect HandBounds(HandShape shape)
    {
        // Details are not measured, so they should stay within the skin. The prop is joined only
        // when it has bounds, since an empty rectangle would pull the result toward the origin.
        using var skin = Ink.Union([.. shape.Back, .. shape.Front]);
        var r = skin.Bounds;
        if (!shape.PropBounds.IsEmpty) r.Union(shape.PropBounds);
        return r;
    }

    static SKRect NewFocus(Pose pose)
    {
        // SkinTinted separates poses measured from their ShapeOf geometry from those with fixed
        // rectangles. Because Y grows upward, the second number of each rectangle is its lower
        // edge and the fourth its upper one.
        if (SkinTinted(pose))
        {
            var r = HandBounds(ShapeOf(pose, 0));
            // A moving hand: the frames swing it, so the collider takes them all.
            if (MotionOf(pose) is { } m)
                for (int k = 1; k < m.Frames; k++) r.Union(HandBounds(ShapeOf(pose, k)));
            return r;
        }
        return pose switch
        {
            Pose.Umbrella => new SKRect(54, -130, 280, 272),
            Pose.Kite => new SKRect(70, -110, 250, 300),
            _ => new SKRect(-212, -168, -64, -40),
        };
    }

    /// <summary>
    /// The skin pass fills the merged skin and returns before any prop. The outline pass goes from
    /// skin lines to prop, then front lines, then details, and that order keeps the fingers' lines
    /// on top of what they hold.
    /// </summary>
    static void DrawHands(SKCanvas c, Pose pose, int frame, bool outline)
    {
        var shape = ShapeOf(pose, frame);
        using var skin = Ink.Union([.. shape.Back, .. shape.Front]);
        if (!outline)
        {
            Hand(c, skin, outline: false);
            return;
        }
        Hand(c, skin, outline: true);
        // With no front skin an empty path stands in, and subtracting it from the clip leaves the
        // prop whole.
        using var front = shape.Front.Count > 0 ? Ink.Union([.. shape.Front]) : new SKPath();
        if (shape.Prop != null)
        {
            c.Save();
            // Keeps the prop off the front skin, so the skin colour beneath shows through there.
            // The clip is restored before the front outlines, which would otherwise lose the part
            // of their stroke inside the fingers.
            c.ClipPath(front, SKClipOperation.Difference, true);
            shape.Prop(c);
            c.Restore();
        }
        // Stroked part by part and not as a union, so touching fingers, or the upper arm of
        // ArmsCrossed, keep their separate edges.
        foreach (var part in shape.Front) Ink.Stroke(c, part, Body.Outline, 3f);
        shape.Details?.Invoke(c);
    }

    /// <summary>Props held in the body's own hanging hands, the hand kept in front of what it holds.</summary>
    static void DrawHeldProp(SKCanvas c, Pose pose)
    {
        // Each case calls InFrontOfHand before painting, with the side of the holding hand: 1 for
        // the umbrella and kite, -1 for the lantern. Coordinates are absolute, so moving a prop
        // also means changing its rectangle in NewFocus.
        switch (pose)
        {
            case Pose.Umbrella:
            {
                // A parasol held out at the side, clear of the face.
                InFrontOfHand(c, 1);
                using var hook = Ink.Open(new(80, -92), new(82, -118), new(70, -128), new(60, -118));
                Ink.Stroke(c, hook, Ink.Hex("#8E5E40"), 6);
                const float cx = 186, hw = 92, rim = 196, top = 262;
                using var shaft = Ink.Line2(80, -92, cx, top);
                Ink.Stroke(c, shaft, Ink.Hex("#8E5E40"), 5);
                using var canopy = Ink.Path(p =>
                {
                    p.MoveTo(cx - hw, rim);
                    p.CubicTo(cx - hw + 6, rim + 50, cx - 40, top, cx, top);
                    p.CubicTo(cx + 40, top, cx + hw - 6, rim + 50, cx + hw, rim);
                    // Four scallops bring the rim back from X 278 to 94, ending at 232, 186, 140
                    // and 94. Each control point is 18 above the rim, which arches the edge up by
                    // 9 at its middle.
                    for (int k = 0; k < 4; k++) p.QuadTo(cx + hw - (k + 0.5f) * hw / 2, rim + 18, cx + hw - (k + 1) * hw / 2, rim);
                    p.Close();
                });
                Ink.Shape(c, canopy, Ink.Hex("#C9B6FF"), new Pattern(PatternKind.Dots, Ink.White, 22));
                // These X values, 140, 186 and 232, are the points where the scallops meet, so
                // each rib runs down to a join.
                foreach (float x in new[] { cx - hw / 2, cx, cx + hw / 2 })
                {
                    // The control point lies 0.7 of the way out from the centre, not halfway, so
                    // the outer ribs bulge with the canopy; the middle one stays straight.
                    using var rib = Ink.Curve(cx, top - 2, (x + cx) / 2 + (x - cx) * 0.2f, rim + 30, x, rim + 2);
                    Ink.Stroke(c, rib, Ink.Hex("#9A84D8"), 2);
                }
                Ink.Circle(c, cx, top + 6, 5, Ink.Hex("#8E5E40"));
                break;
            }
            case Pose.Kite:
            {
                InFrontOfHand(c, 1);
                using var line = Ink.Open(new(Body.HandX, Body.HandY - 2), new(132, -40), new(170, 80), new(204, 176));
                Ink.Stroke(c, line, Ink.Hex("#8A7A8A"), 1.8f);
                using var tail = Ink.Open(new(206, 176), new(226, 130), new(214, 90), new(236, 50));
                Ink.Stroke(c, tail, Ink.Hex("#8A7A8A"), 2);
                // The bows are set close to the tail's bends by hand, so reshaping the tail means
                // moving them too.
                foreach (var (x, y, col) in new[] { (224f, 128f, "#FF6F91"), (216f, 92f, "#FFD54F"), (234f, 54f, "#6FB6FF") })
                    Clothes.DrawBow(c, x, y, 0.45f, Ink.Hex(col));
                var top = new SKPoint(200, 296);
                using var kite = Ink.Poly(top, new(240, 236), new(206, 176), new(164, 232));
                Ink.Shape(c, kite, Ink.Hex("#FF8FAB"));
                c.Save();
                c.ClipPath(kite, SKClipOperation.Intersect, true);
                // The point (203, 234) is where spar and cross meet, to the nearest unit. The two
                // yellow quarters share it and lie diagonally opposite, and the spars drawn later
                // cover their seams.
                using (var q1 = Ink.Poly(top, new(240, 236), new(203, 234))) Ink.Fill(c, q1, Ink.Hex("#FFD54F"));
                using (var q2 = Ink.Poly(new(206, 176), new(164, 232), new(203, 234))) Ink.Fill(c, q2, Ink.Hex("#FFD54F"));
                c.Restore();
                // The yellow fills paint over the inner half of the kite's outline, so it is
                // stroked again once the clip is gone.
                Ink.Stroke(c, kite, Ink.OutlineOf(Ink.Hex("#FF8FAB")), Ink.Line);
                using var spar = Ink.Line2(top.X, top.Y, 206, 176);
                using var cross = Ink.Line2(164, 232, 240, 236);
                Ink.Stroke(c, spar, Ink.Hex("#B07A52"), 2.2f);
                Ink.Stroke(c, cross, Ink.Hex("#B07A52"), 2.2f);
                break;
            }
            default:
            {
                // Lantern: a paper lantern swinging from a stick in the left hand.
                InFrontOfHand(c, -1);
                using var stick = Ink.Line2(-72, -104, -176, -48);
                Ink.Stroke(c, stick, Ink.Hex("#8E5E40"), 5);
                using var cord = Ink.Line2(-172, -50, -172, -78);
                Ink.Stroke(c, cord, Ink.Hex("#6A5A70"), 2);
                // The translucent glow goes down before the paper, so only the ring beyond the
                // lantern's edge remains visible.
                Ink.Circle(c, -172, -118, 48, Ink.Hex("#FFE98A").WithAlpha(70));
                using var paper = Ink.Ellipse(-172, -118, 34, 38);
                Ink.Shape(c, paper, Ink.Hex("#FF8A65"));
                c.Save();
                c.ClipPath(paper, SKClipOperation.Intersect, true);
                for (int k = -2; k <= 2; k++)
                {
                    // Ribs are 14 apart and span the paper's full width at its middle, X -206 to
                    // -138. The ellipse is narrower above and below, so the clip cuts the
                    // overhanging ends.
                    using var rib = Ink.Curve(-206, -118 + k * 14, -172, -110 + k * 14, -138, -118 + k * 14);
                    Ink.Stroke(c, rib, Ink.Hex("#E0603E"), 1.8f);
                }
                c.Restore();
                // The caps are centred on the paper's top and bottom, Y -80 and -156, and painted
                // after it to cover both ends.
                using var capTop = Ink.Round(-172, -80, 30, 9, 3);
                using var capLow = Ink.Round(-172, -156, 30, 9, 3);
                Ink.Shape(c, capTop, Ink.Hex("#FFC94D"), line: 2.2f, shade: 0, highlight: false);
                Ink.Shape(c, capLow, Ink.Hex("#FFC94D"), line: 2.2f, shade: 0, highlight: false);
                using var tassel = Ink.Round(-172, -170, 6, 16, 3);
                Ink.Shape(c, tassel, Ink.Hex("#E5484D"), line: 1.6f, shade: 0, highlight: false);
                break;
            }
        }
    }
}
