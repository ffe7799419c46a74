using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>
/// Poses (J). "O" poses are props held in front of the body, drawn in their own colours. "H" poses are hand
/// gestures: a white base the skin colour tints, and an outline picture stem + "C" on top of it.
/// </summary>
public static class Poses
{
    public enum Pose { Bouquet, Teddy, Balloon, Gift, HeartHands, Peace, Clasped, Cheer }

    public static readonly Frame PoseFrame = new(320, 480, 0, 40);

    public static bool SkinTinted(Pose p) => p >= Pose.HeartHands;

    public static Category All()
    {
        var cat = new Category('J');
        foreach (var pose in Enum.GetValues<Pose>())
        {
            int n = (int)pose + 1;
            bool hand = SkinTinted(pose);
            string code = cat.Code(n, false, hand ? "H" : "O");
            cat.EntryWithCollider(code, PoseFrame, 0.6f, 0.5f);
            if (hand)
            {
                cat.Layer(code, PoseFrame, (c, _) => DrawHands(c, pose, outline: false), null);
                cat.Layer(code[..5] + "C", PoseFrame, (c, _) => DrawHands(c, pose, outline: true), null);
            }
            else cat.Layer(code, PoseFrame, (c, _) => DrawProp(c, pose), null);
        }
        return cat;
    }


    /// <summary>A mitten-like hand; the base is white with a light grey shade, the outline dark.</summary>
    static void Hand(SKCanvas c, SKPath shape, bool outline)
    {
        if (outline) Ink.Stroke(c, shape, Body.Outline, 3f);
        else Ink.Shape(c, shape, Ink.White, shade: 4, highlight: false, line: 0);
    }

    static void DrawHands(SKCanvas c, Pose pose, bool outline)
    {
        switch (pose)
        {
            case Pose.HeartHands:
            {
                // Two cupped hands with a heart-shaped gap between them, held at the chest.
                using var hands = Ink.Union(Ink.Ellipse(-22, 24, 24, 28), Ink.Ellipse(22, 24, 24, 28));
                using var gap = Ink.Heart(0, 26, 34);
                using var shape = hands.Op(gap, SKPathOp.Difference);
                if (shape != null) Hand(c, shape, outline);
                if (outline)
                    foreach (float s in new[] { -1f, 1f })
                        for (int k = 0; k < 3; k++)
                        {
                            using var finger = Ink.Line2(s * 34, 40 - k * 9, s * 44, 38 - k * 9);
                            Ink.Stroke(c, finger, Body.Outline, 2f);
                        }
                break;
            }
            case Pose.Peace:
            {
                using var palm = Ink.Ellipse(70, 70, 22, 24);
                using var f1 = Ink.Round(58, 108, 13, 40, 6.5f);
                using var f2 = Ink.Round(80, 106, 13, 38, 6.5f);
                using var all = Ink.Union(palm, f1, f2);
                c.Save();
                c.RotateDegrees(-12, 70, 70);
                Hand(c, all, outline);
                if (outline)
                {
                    using var fold = Ink.Curve(54, 68, 70, 58, 86, 70);
                    Ink.Stroke(c, fold, Body.Outline, 2.2f);
                }
                c.Restore();
                break;
            }
            case Pose.Clasped:
            {
                using var a = Ink.Ellipse(-13, 10, 22, 28);
                using var b = Ink.Ellipse(13, 10, 22, 28);
                using var both = Ink.Union(a, b);
                Hand(c, both, outline);
                if (outline)
                {
                    using var gap = Ink.Line2(0, 32, 0, -12);
                    Ink.Stroke(c, gap, Body.Outline, 2.2f);
                }
                break;
            }
            case Pose.Cheer:
                foreach (float s in new[] { -1f, 1f })
                {
                    using var fist = Ink.Round(s * 34, 30, 40, 38, 16);
                    Hand(c, fist, outline);
                    if (outline)
                        for (int k = 0; k < 2; k++)
                        {
                            using var knuckle = Ink.Line2(s * 22, 34 + k * 10 - 4, s * 44, 34 + k * 10 - 4);
                            Ink.Stroke(c, knuckle, Body.Outline, 1.8f);
                        }
                }
                break;
        }
    }

    static void DrawProp(SKCanvas c, Pose pose)
    {
        switch (pose)
        {
            case Pose.Bouquet:
            {
                using var wrap = Ink.Poly(new(-34, 10), new(34, 10), new(6, -70), new(-6, -70));
                Ink.Shape(c, wrap, Ink.Hex("#FFF3E0"), new Pattern(PatternKind.Dots, Ink.Hex("#FFD1DC"), 14));
                foreach (var (x, y, col) in new[] { (-20f, 18f, "#FF8FAB"), (0f, 30f, "#FFD54F"), (20f, 18f, "#B9A3EE"), (-8f, 8f, "#FFFFFF"), (12f, 4f, "#FF6F91") })
                {
                    using var f = Ink.Flower(x, y, 14);
                    Ink.Shape(c, f, Ink.Hex(col), line: 2f, shade: 2);
                    Ink.Circle(c, x, y, 3.5f, Ink.Hex("#FFB347"));
                }
                Clothes.DrawBow(c, 0, -34, 0.8f, Ink.Hex("#FF6F91"));
                break;
            }
            case Pose.Teddy:
            {
                var fur = Ink.Hex("#C8915E");
                foreach (float s in new[] { -1f, 1f }) { using var ear = Ink.Ellipse(s * 26, 36, 11, 11); Ink.Shape(c, ear, fur); }
                using var body = Ink.Ellipse(0, -40, 36, 38);
                Ink.Shape(c, body, fur);
                using var head = Ink.Ellipse(0, 12, 32, 28);
                Ink.Shape(c, head, fur);
                Ink.Oval(c, 0, 4, 12, 9, Ink.Hex("#F1D2B0"));
                Ink.Circle(c, -11, 16, 3.2f, Ink.DeepInk);
                Ink.Circle(c, 11, 16, 3.2f, Ink.DeepInk);
                Ink.Oval(c, 0, 8, 4, 3, Ink.DeepInk);
                Clothes.DrawBow(c, 0, -14, 0.6f, Ink.Hex("#E5484D"));
                break;
            }
            case Pose.Balloon:
            {
                using var str = Ink.Open(new(Body.HandX, Body.HandY + 6), new(94, 30), new(112, 150), new(126, 210));
                Ink.Stroke(c, str, Ink.Hex("#8A7A8A"), 1.8f);
                using var balloon = Ink.Heart(126, 240, 64);
                Ink.Shape(c, balloon, Ink.Hex("#FF5C8A"));
                using var knot = Ink.Poly(new(120, 207), new(132, 207), new(126, 215));
                Ink.Fill(c, knot, Ink.Hex("#D9406E"));
                using var hand = Ink.Ellipse(Body.HandX, Body.HandY, 14, 16);
                Ink.Shape(c, hand, Ink.Hex("#FDD5BC"), outline: Body.Outline, line: 2.6f, shade: 3, highlight: false);
                break;
            }
            case Pose.Gift:
            {
                using var box = Ink.Round(0, -56, 78, 58, 6);
                Ink.Shape(c, box, Ink.Hex("#8FCBF5"), new Pattern(PatternKind.Stars, Ink.Hex("#E3F2FF"), 20));
                using var lid = Ink.Round(0, -24, 86, 16, 5);
                Ink.Shape(c, lid, Ink.Hex("#5B8DEF"));
                using var ribbon = Ink.Round(0, -50, 12, 64, 2);
                Ink.Shape(c, ribbon, Ink.Hex("#FF6F91"), shade: 0, line: 2);
                Clothes.DrawBow(c, 0, -12, 0.9f, Ink.Hex("#FF6F91"));
                break;
            }
        }
    }
}
