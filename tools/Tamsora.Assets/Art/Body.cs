using SkiaSharp;

namespace Tamsora.Assets.Art;

/// <summary>
/// The one paper-doll figure both bodies share, in character coordinates (body centre at 0,0, y up).
/// Every worn item is drawn against these landmarks, so one garment fits the girl and the boy alike.
/// </summary>
public static class Body
{
    public const int FrameWidth = 320, FrameHeight = 680;

    public const float HeadCentreY = 205, HeadTop = 309, Chin = 101, HeadHalfWidth = 102;
    public const float EyeY = 172, EyeX = 44, BrowY = 218, MouthY = 122, NoseY = 141, CheekY = 138;
    public const float EarX = 99, EarY = 180;
    public const float NeckY = 84, ShoulderY = 70, ShoulderX = 52, WaistY = -22, WaistX = 40, HipY = -66, HipX = 55;
    public const float CrotchY = -100, KneeY = -190, AnkleY = -283, SoleY = -318;
    public const float ElbowY = -20, WristY = -86, HandY = -98, HandX = 79;

    public static readonly SKColor Outline = Ink.Hex("#7E4B43");

    public static SKPath Head() => Ink.Smooth(
        new(0, HeadTop), new(66, 296), new(98, 246), new(100, 186), new(86, 136), new(52, 108), new(0, Chin),
        new(-52, 108), new(-86, 136), new(-100, 186), new(-98, 246), new(-66, 296));

    public static SKPath Ear(float side) => Ink.Ellipse(side * EarX, EarY, 14, 19);

    public static SKPath Neck() => Ink.Round(0, 92, 34, 56, 6);

    public static SKPath Torso() => Ink.Smooth(
        new(0, 80), new(30, 78), new(50, 70), new(57, 52), new(52, 26), new(WaistX, WaistY), new(HipX, HipY),
        new(44, -92), new(0, CrotchY), new(-44, -92), new(-HipX, HipY), new(-WaistX, WaistY), new(-52, 26),
        new(-57, 52), new(-50, 70), new(-30, 78));

    public static SKPath Leg(float side) => Mirrored(side, Ink.Smooth(
        new(-52, -56), new(-56, -112), new(-46, KneeY), new(-35, AnkleY), new(-14, AnkleY - 1),
        new(-13, KneeY), new(-5, -112), new(-6, -60)));

    public static SKPath Foot(float side) => Mirrored(side, Ink.Smooth(
        new(-35, -278), new(-45, -298), new(-40, -315), new(-12, SoleY), new(-9, -298), new(-14, -279)));

    public static SKPath Arm(float side) => Mirrored(side, Ink.Smooth(
        new(-48, 73), new(-67, 66), new(-76, 40), new(-80, ElbowY), new(-87, WristY + 2), new(-70, WristY - 2),
        new(-63, ElbowY), new(-57, 26), new(-48, 50)));

    public static SKPath Hand(float side) => Ink.Ellipse(side * HandX, HandY, 13, 15);

    /// <summary>Centre line of an arm from shoulder to wrist, for sleeves.</summary>
    public static SKPoint ArmAt(float side, float t)
    {
        // t = 0 at the shoulder, 1 at the wrist.
        float y = 64 + (WristY - 64) * t;
        float x = 62 + 16 * t;
        return new SKPoint(side * x, y);
    }

    /// <summary>Centre line of a leg from hip (t = 0) to ankle (t = 1).</summary>
    public static SKPoint LegAt(float side, float t)
    {
        float y = -60 + (AnkleY + 60) * t;
        float x = 29 - 5 * t;
        return new SKPoint(side * x, y);
    }

    /// <summary>Half width of the leg at t, measured across.</summary>
    public static float LegHalfWidth(float t) => 25 - 14 * t;

    static SKPath Mirrored(float side, SKPath left)
    {
        if (side < 0) return left;
        var m = Ink.Mirror(left);
        left.Dispose();
        return m;
    }

    /// <summary>Where a hand pose takes the arm over: the middle of the elbow, where the upper arm ends.</summary>
    public static SKPoint Elbow(float side) => new(side * 71.5f, ElbowY);

    /// <summary>Half the arm's width at the elbow: a forearm starting there with a round end covers the cut.</summary>
    public const float ElbowHalfWidth = 8.5f;

    /// <summary>
    /// Parts back to front: each later part covers the outlines of the earlier ones where they overlap. Without
    /// forearms, for the body worn under a hand pose: the upper arms end flat at the elbows.
    /// </summary>
    public static List<SKPath> Parts(bool forearms = true)
    {
        List<SKPath> parts = [Leg(-1), Leg(1), Foot(-1), Foot(1), Torso(), Neck(), Ear(-1), Ear(1), Head()];
        if (forearms) parts.AddRange([Arm(-1), Arm(1), Hand(-1), Hand(1)]);
        else parts.AddRange([UpperArm(-1), UpperArm(1)]);
        return parts;
    }

    static SKPath UpperArm(float side)
    {
        using var arm = Arm(side);
        using var above = Ink.Round(0, 200, 400, 2 * (200 - ElbowY), 0);
        return arm.Op(above, SKPathOp.Intersect) ?? new SKPath();
    }

    /// <summary>The open ends of the upper arms, where no outline is drawn: the pose's forearm covers them.</summary>
    static void SkipElbowCuts(SKCanvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var e = Elbow(side);
            c.ClipRect(new SKRect(e.X - 12, ElbowY - 3, e.X + 12, ElbowY + 2.5f), SKClipOperation.Difference);
        }
    }

    public static SKPath Silhouette(bool forearms = true)
    {
        var parts = Parts(forearms);
        var all = Ink.Union([.. parts]);
        foreach (var p in parts) p.Dispose();
        return all;
    }

    /// <summary>Sprite 0 of the body sheet: the skin, drawn white so that the skin colour tints it.</summary>
    public static void DrawSkin(SKCanvas c, bool forearms = true)
    {
        using var s = Silhouette(forearms);
        Ink.Fill(c, s, Ink.White);
    }

    /// <summary>The lines and shading of the figure, transparent where the skin shows.</summary>
    public static void DrawFigure(SKCanvas c, bool boy, bool forearms = true)
    {
        var shade = new SKColor(0xB0, 0x60, 0x58, 60);
        c.SaveLayer();
        if (!forearms) SkipElbowCuts(c);
        foreach (var part in Parts(forearms))
        {
            // Erase the lines behind this part, then draw its own rim shade and outline.
            using (var erase = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true })
                c.DrawPath(part, erase);
            c.Save();
            c.ClipPath(part, SKClipOperation.Intersect, true);
            using (var lit = Ink.Moved(part, -6, 6))
            using (var rim = part.Op(lit, SKPathOp.Difference))
                if (rim != null) Ink.Fill(c, rim, shade);
            c.Restore();
            Ink.Stroke(c, part, Outline, 3f);
            part.Dispose();
        }
        c.Restore();

        // The shadow the head throws on the neck, the nose and the knees.
        using (var head = Head())
        using (var neck = Neck())
        using (var chinShadow = Ink.Moved(head, 0, -12))
        using (var onNeck = neck.Op(chinShadow, SKPathOp.Intersect))
        using (var below = onNeck?.Op(head, SKPathOp.Difference))
            if (below != null) Ink.Fill(c, below, shade.WithAlpha(90));
        using (var nose = Ink.Curve(-3, NoseY + 6, 4, NoseY, -2, NoseY - 4)) Ink.Stroke(c, nose, Outline.WithAlpha(200), 2.4f);
        foreach (float side in new[] { -1f, 1f })
        {
            using var knee = Ink.Curve(side * 38, KneeY + 4, side * 30, KneeY - 4, side * 22, KneeY + 4);
            Ink.Stroke(c, knee, Outline.WithAlpha(110), 2f);
        }

        if (boy) DrawBoyUnderwear(c); else DrawGirlUnderwear(c);
    }

    static void DrawGirlUnderwear(SKCanvas c)
    {
        var pink = Ink.Hex("#FFD9E6");
        using var cami = Ink.Smooth(new(-40, 48), new(0, 40), new(40, 48), new(47, 10), new(WaistX + 2, WaistY), new(46, -42),
            new(0, -46), new(-46, -42), new(-WaistX - 2, WaistY), new(-47, 10));
        Ink.Shape(c, cami, pink, new Pattern(PatternKind.Dots, Ink.Hex("#FFFFFF"), 16));
        foreach (float side in new[] { -1f, 1f })
        {
            using var strap = Ink.Line2(side * 34, 46, side * 38, 74);
            Ink.Stroke(c, strap, Ink.OutlineOf(pink), 5.5f);
            Ink.Stroke(c, strap, pink, 2.5f);
        }
        using var bow = Ink.Heart(0, 34, 12);
        Ink.Shape(c, bow, Ink.Hex("#F48FB1"), shade: 0, highlight: false, line: 1.6f);
        using var shorts = Ink.Smooth(new(-48, -40), new(0, -44), new(48, -40), new(56, -78), new(52, -116), new(10, -112),
            new(0, -104), new(-10, -112), new(-52, -116), new(-56, -78));
        Ink.Shape(c, shorts, Ink.Hex("#FFFFFF"), outline: Ink.Hex("#C98FA6"));
        foreach (float side in new[] { -1f, 1f })
        {
            using var frill = Ink.Curve(side * 52, -114, side * 32, -122, side * 12, -112);
            Ink.Stroke(c, frill, Ink.Hex("#F4A6C0"), 3f);
        }
    }

    static void DrawBoyUnderwear(SKCanvas c)
    {
        var white = Ink.Hex("#F4F7FB");
        using var vest = Ink.Smooth(new(-38, 60), new(-18, 40), new(0, 34), new(18, 40), new(38, 60), new(49, 14),
            new(WaistX + 3, WaistY), new(47, -44), new(0, -48), new(-47, -44), new(-WaistX - 3, WaistY), new(-49, 14));
        Ink.Shape(c, vest, white, outline: Ink.Hex("#8C9BB0"));
        using var shorts = Ink.Smooth(new(-49, -38), new(0, -42), new(49, -38), new(58, -80), new(55, -128), new(10, -124),
            new(0, -110), new(-10, -124), new(-55, -128), new(-58, -80));
        Ink.Shape(c, shorts, Ink.Hex("#6E9FE0"), new Pattern(PatternKind.VerticalStripes, Ink.Hex("#8DB6EC"), 14));
        using var band = Ink.Round(0, -44, 100, 9, 4);
        Ink.Shape(c, band, Ink.Hex("#4F7FC4"), shade: 0, highlight: false, line: 2f);
    }
}
