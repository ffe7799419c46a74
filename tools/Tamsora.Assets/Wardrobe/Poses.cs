using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>
/// Poses (J). "O" poses are props held in front of the body, drawn in their own colours. "H" poses are hand
/// gestures: a white base the skin colour tints, and an outline picture stem + "C" on top of it.
/// </summary>
public static partial class Poses
{
    public enum Pose
    {
        Bouquet, Teddy, Balloon, Gift, HeartHands, Peace, Clasped, Cheer,
        Wave, HandsOnHips, ArmsCrossed, ThumbsUp, Phone, IceCream, Book, Camera, Fan, Wand, Microphone, Umbrella, Kite, Lantern,
    }

    public static readonly Frame PoseFrame = new(320, 540, 0, 40);

    /// <summary>Props that reach far from the body (a parasol, a kite, a wand's star) get a wider, taller picture.</summary>
    public static readonly Frame WideFrame = new(568, 600, 0, 40);

    public static bool SkinTinted(Pose p) => p is not (Pose.Bouquet or Pose.Teddy or Pose.Balloon or Pose.Gift or Pose.Umbrella or Pose.Kite or Pose.Lantern);

    static Frame FrameOf(Pose p) => p is Pose.Umbrella or Pose.Kite or Pose.Wand or Pose.Fan or Pose.Lantern ? WideFrame : PoseFrame;

    public static Category All()
    {
        var cat = new Category('J');
        foreach (var pose in Enum.GetValues<Pose>())
        {
            int n = (int)pose + 1;
            bool hand = SkinTinted(pose);
            var motion = MotionOf(pose);
            string code = cat.Code(n, motion != null, hand ? "H" : "O");
            var frame = FrameOf(pose);
            // The collider covers what the pose shows, so that is what a player grabs and what its button frames.
            var focus = Focus(pose);
            cat.Entry(code, frame, (int)focus.Width, (int)focus.Height,
                (int)(focus.MidX - frame.X), (int)(focus.MidY - frame.Y));
            if (pose >= Pose.Wave)
            {
                if (hand)
                {
                    cat.Layer(code, frame, (c, k) => DrawHands(c, pose, k, outline: false), motion);
                    cat.Layer(code[..5] + "C", frame, (c, k) => DrawHands(c, pose, k, outline: true), motion);
                }
                else cat.Layer(code, frame, (c, _) => DrawHeldProp(c, pose), null);
            }
            else if (hand)
            {
                cat.Layer(code, PoseFrame, (c, _) => DrawArms(c, pose, outline: false), null);
                cat.Layer(code[..5] + "C", PoseFrame, (c, _) => DrawArms(c, pose, outline: true), null);
            }
            else cat.Layer(code, PoseFrame, (c, _) => DrawProp(c, pose), null);
        }
        return cat;
    }

    /// <summary>The part of the frame a pose draws on (character units, y up), with a small margin.</summary>
    static SKRect Focus(Pose pose)
    {
        SKRect r;
        if (pose >= Pose.Wave) r = NewFocus(pose);
        else if (SkinTinted(pose))
        {
            using var arms = ArmsShape(pose);
            r = arms.Bounds;
        }
        else r = pose switch
        {
            Pose.Bouquet => new SKRect(60, -128, 132, -6),
            Pose.Teddy => new SKRect(-134, -228, -50, -86),
            Pose.Balloon => new SKRect(60, 170, 192, 306),
            _ => new SKRect(-78, -134, 78, -34),
        };
        r.Inflate(8, 8);
        return r;
    }

    /// <summary>A mitten-like hand; the base is white with a light grey shade, the outline dark.</summary>
    static void Hand(SKCanvas c, SKPath shape, bool outline)
    {
        if (outline) Ink.Stroke(c, shape, Body.Outline, 3f);
        else Ink.Shape(c, shape, Ink.White, shade: 4, highlight: false, line: 0);
    }

    /// <summary>A forearm from the elbow, where the body's upper arm ends, to the wrist.</summary>
    static SKPath Forearm(float side, SKPoint wrist)
    {
        using var centre = Ink.Open(Body.Elbow(side), wrist);
        return Ink.Thick(centre, 2 * Body.ElbowHalfWidth + 2);
    }

    /// <summary>Both forearms and hands of a hand pose as one shape: the body under it ends at the elbows.</summary>
    static SKPath ArmsShape(Pose pose)
    {
        switch (pose)
        {
            case Pose.HeartHands:
            {
                // Two cupped hands with a heart-shaped gap between them, held at the chest.
                using var hands = Ink.Union(Ink.Ellipse(-22, 24, 24, 28), Ink.Ellipse(22, 24, 24, 28), Forearm(-1, new(-34, 10)), Forearm(1, new(34, 10)));
                using var gap = Ink.Heart(0, 26, 34);
                return hands.Op(gap, SKPathOp.Difference) ?? new SKPath();
            }
            case Pose.Peace:
            {
                // A peace sign beside each cheek, the forearms raised from the elbows.
                var parts = new List<SKPath>();
                foreach (float s in new[] { -1f, 1f })
                {
                    parts.Add(Forearm(s, new(s * 88, 56)));
                    parts.Add(PeaceHand(s));
                }
                return Ink.Union([.. parts]);
            }
            case Pose.Clasped:
                return Ink.Union(Ink.Ellipse(-13, -6, 22, 26), Ink.Ellipse(13, -6, 22, 26), Forearm(-1, new(-22, -14)), Forearm(1, new(22, -14)));
            default:
                // Cheering: both fists up beside the shoulders.
                return Ink.Union(Ink.Round(-80, 54, 34, 36, 14), Ink.Round(80, 54, 34, 36, 14), Forearm(-1, new(-80, 40)), Forearm(1, new(80, 40)));
        }
    }

    static SKPath PeaceHand(float s)
    {
        using var palm = Ink.Ellipse(s * 88, 66, 17, 19);
        using var f1 = Ink.Round(s * 80, 98, 11, 36, 5.5f);
        using var f2 = Ink.Round(s * 97, 96, 11, 34, 5.5f);
        using var all = Ink.Union(palm, f1, f2);
        var turned = new SKPath(all);
        turned.Transform(SKMatrix.CreateRotationDegrees(s * -10, s * 88, 66));
        return turned;
    }

    static void DrawArms(SKCanvas c, Pose pose, bool outline)
    {
        using (var arms = ArmsShape(pose)) Hand(c, arms, outline);
        if (!outline) return;
        switch (pose)
        {
            case Pose.HeartHands:
                foreach (float s in new[] { -1f, 1f })
                    for (int k = 0; k < 3; k++)
                    {
                        using var finger = Ink.Line2(s * 34, 40 - k * 9, s * 44, 38 - k * 9);
                        Ink.Stroke(c, finger, Body.Outline, 2f);
                    }
                break;
            case Pose.Peace:
                foreach (float s in new[] { -1f, 1f })
                {
                    using var fold = Ink.Curve(s * 74, 64, s * 88, 56, s * 102, 66);
                    Ink.Stroke(c, fold, Body.Outline, 2.2f);
                }
                break;
            case Pose.Clasped:
            {
                using var gap = Ink.Line2(0, 16, 0, -28);
                Ink.Stroke(c, gap, Body.Outline, 2.2f);
                break;
            }
            case Pose.Cheer:
                foreach (float s in new[] { -1f, 1f })
                    for (int k = 0; k < 2; k++)
                    {
                        using var knuckle = Ink.Line2(s * 68, 58 + k * 10, s * 92, 58 + k * 10);
                        Ink.Stroke(c, knuckle, Body.Outline, 1.8f);
                    }
                break;
        }
    }

    /// <summary>Leaves the body's hanging hand uncovered, so that the prop reads as held in it.</summary>
    static void InFrontOfHand(SKCanvas c, float side)
    {
        using var hand = Body.Hand(side);
        c.ClipPath(hand, SKClipOperation.Difference, true);
    }

    /// <summary>Props held in the body's own hanging hands: the hand stays in front of what it holds.</summary>
    static void DrawProp(SKCanvas c, Pose pose)
    {
        switch (pose)
        {
            case Pose.Bouquet:
            {
                // Held by the stems in the right hand, the flowers up and out beside the hip.
                InFrontOfHand(c, 1);
                using var wrap = Ink.Poly(new(66, -46), new(124, -30), new(84, -118), new(74, -120));
                Ink.Shape(c, wrap, Ink.Hex("#FFF3E0"), new Pattern(PatternKind.Dots, Ink.Hex("#FFD1DC"), 14));
                foreach (var (x, y, col) in new[] { (76f, -30f, "#FF8FAB"), (98f, -18f, "#FFD54F"), (118f, -30f, "#B9A3EE"), (88f, -40f, "#FFFFFF"), (108f, -46f, "#FF6F91") })
                {
                    using var f = Ink.Flower(x, y, 13);
                    Ink.Shape(c, f, Ink.Hex(col), line: 2f, shade: 2);
                    Ink.Circle(c, x, y, 3.5f, Ink.Hex("#FFB347"));
                }
                Clothes.DrawBow(c, 80, -80, 0.6f, Ink.Hex("#FF6F91"));
                break;
            }
            case Pose.Teddy:
            {
                // Dangling by one paw from the left hand.
                InFrontOfHand(c, -1);
                var fur = Ink.Hex("#C8915E");
                using var paw = Ink.Round(-82, -112, 16, 40, 8);
                Ink.Shape(c, paw, fur);
                foreach (float s in new[] { -1f, 1f }) { using var ear = Ink.Ellipse(-92 + s * 24, -116, 10, 10); Ink.Shape(c, ear, fur); }
                using var body = Ink.Ellipse(-92, -190, 32, 34);
                Ink.Shape(c, body, fur);
                using var head = Ink.Ellipse(-92, -140, 30, 26);
                Ink.Shape(c, head, fur);
                Ink.Oval(c, -92, -148, 11, 8, Ink.Hex("#F1D2B0"));
                Ink.Circle(c, -102, -136, 3.2f, Ink.DeepInk);
                Ink.Circle(c, -82, -136, 3.2f, Ink.DeepInk);
                Ink.Oval(c, -92, -145, 4, 3, Ink.DeepInk);
                Clothes.DrawBow(c, -92, -166, 0.55f, Ink.Hex("#E5484D"));
                break;
            }
            case Pose.Balloon:
            {
                InFrontOfHand(c, 1);
                using var str = Ink.Open(new(Body.HandX, Body.HandY - 4), new(94, 30), new(112, 150), new(126, 210));
                Ink.Stroke(c, str, Ink.Hex("#8A7A8A"), 1.8f);
                using var balloon = Ink.Heart(126, 240, 64);
                Ink.Shape(c, balloon, Ink.Hex("#FF5C8A"));
                using var knot = Ink.Poly(new(120, 207), new(132, 207), new(126, 215));
                Ink.Fill(c, knot, Ink.Hex("#D9406E"));
                break;
            }
            case Pose.Gift:
            {
                // Carried low in both hands, one at each side of the box.
                InFrontOfHand(c, -1);
                InFrontOfHand(c, 1);
                using var box = Ink.Round(0, -98, 140, 64, 6);
                Ink.Shape(c, box, Ink.Hex("#8FCBF5"), new Pattern(PatternKind.Stars, Ink.Hex("#E3F2FF"), 20));
                using var lid = Ink.Round(0, -64, 150, 16, 5);
                Ink.Shape(c, lid, Ink.Hex("#5B8DEF"));
                using var ribbon = Ink.Round(0, -96, 14, 66, 2);
                Ink.Shape(c, ribbon, Ink.Hex("#FF6F91"), shade: 0, line: 2);
                Clothes.DrawBow(c, 0, -52, 0.9f, Ink.Hex("#FF6F91"));
                break;
            }
        }
    }
}
