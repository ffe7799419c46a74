/*
 * Adds the later shirts to a category and paints them. AddLaterTops gives each row of LaterTops an
 * entry and a layer, and a second layer with rolled sleeves where the sleeve is long enough for
 * it. Both layers call DrawLaterTop, which reads the measurements from CutOf and then paints
 * sleeves, trunk and details; for long tops the sleeves come after the trunk instead of before it.
 * The shapes are SkiaSharp paths in a space where y grows upward, and Keep and Cut trim them to
 * necklines and armholes.
 */
using SkiaSharp;
using Tamsora.Assets.Art;
using static Tamsora.Assets.Art.Body;

namespace Tamsora.Assets.Wardrobe;

/// <summary>The later shirts (G, from entry 31): coats, puffers, kimono wraps, jerseys and the rest.</summary>
public static partial class Clothes
{
    /// <summary>The cut of a later top: hem height, sleeve length (0 shoulder, 1 wrist), looseness, neck, sleeve puff, hem flare.</summary>
    readonly record struct TopCut(float Hem, float Sleeve, float Loose, float Neck, float Puff = 0, float Flare = 0);

    /// <summary>
    /// Several numbers here also choose a branch elsewhere. A Hem below -100 (Coat and Tunic)
    /// changes the painting order, a Sleeve of 0 (Halter and Poncho) means no sleeves, and a Sleeve
    /// above 0.9 gets a cuff. A kind that isn't listed throws while the category is being filled.
    /// </summary>
    static TopCut CutOf(Top kind) => kind switch
    {
        Top.Coat => new(-138, 0.96f, 7, 24, 0, 8),
        Top.Puffer => new(-86, 0.96f, 11, 22),
        Top.Raglan => new(-80, 0.62f, 3, 22),
        Top.OffShoulder => new(-78, 0.32f, 3, 30, 6, 4),
        Top.Halter => new(-72, 0, 1, 16),
        Top.Peplum => new(-26, 0.3f, 2, 24, 3),
        Top.Flannel => new(-84, 0.96f, 4, 24),
        Top.Denim => new(-58, 0.96f, 6, 24),
        Top.Varsity => new(-78, 0.96f, 6, 22),
        Top.Wrap => new(-84, 0.66f, 4, 20),
        Top.SweaterVest => new(-78, 0.28f, 3, 24),
        Top.Mandarin => new(-82, 0.3f, 2, 18),
        Top.Jersey => new(-84, 0.3f, 5, 26),
        Top.Poncho => new(-66, 0, 2, 18),
        Top.Tunic => new(-124, 0.62f, 4, 22, 0, 12),
        Top.ZipHoodie => new(-90, 0.96f, 6, 24),
        Top.Jabot => new(-80, 0.96f, 3, 18, 6),
        Top.Knot => new(-30, 0.28f, 3, 24),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "drawn in Clothes.cs"),
    };

    /// <summary>Entries 31 on: each later shape twice, in two colours or prints (colour index, print).</summary>
    static readonly (Top Kind, int Colour, int Print)[] LaterTops =
    [
        (Top.Coat, 13, 0), (Top.Puffer, 8, 0), (Top.Raglan, 1, 0), (Top.OffShoulder, 0, 0), (Top.Halter, 5, 0),
        (Top.Peplum, 11, 0), (Top.Flannel, 1, 7), (Top.Denim, 18, 0), (Top.Varsity, 10, 0), (Top.Wrap, 0, 4),
        (Top.SweaterVest, 17, 0), (Top.Mandarin, 1, 0), (Top.Jersey, 9, 0), (Top.Poncho, 3, 0), (Top.Tunic, 14, 0),
        (Top.ZipHoodie, 16, 0), (Top.Jabot, 15, 0), (Top.Knot, 8, 3),
        (Top.Coat, 10, 0), (Top.Puffer, 4, 0), (Top.Raglan, 10, 0), (Top.OffShoulder, 15, 2), (Top.Halter, 3, 4),
        (Top.Peplum, 6, 2), (Top.Flannel, 6, 3), (Top.Denim, 8, 0), (Top.Varsity, 1, 0), (Top.Wrap, 12, 5),
        (Top.SweaterVest, 13, 0), (Top.Mandarin, 10, 4), (Top.Jersey, 3, 0), (Top.Poncho, 7, 0), (Top.Tunic, 7, 2),
        (Top.ZipHoodie, 0, 0), (Top.Jabot, 0, 0), (Top.Knot, 1, 0),
    ];

    /// <summary>
    /// Codes and seeds come from the number of entries already present, so this has to run after
    /// the earlier shirts are in. The table's order is part of the result: moving a row changes its
    /// code, and the seed that Raglan and Jersey draw from.
    /// </summary>
    static void AddLaterTops(Category cat)
    {
        foreach (var (kind, colour, print) in LaterTops)
        {
            // The count is read before this row's entry goes in, so the seed is one less than the
            // number in the code: entry 31 has seed 30. The callbacks keep this value.
            int seed = cat.Entries.Count;
            var cut = CutOf(kind);
            string code = cat.Code(seed + 1, false);
            // The box runs from 84 at the neck down to the hem. For Coat with its hem at -138 that
            // is 222 high with its middle at -27, which is then made relative to the frame.
            cat.Entry(code, ShirtFrame, 150, (int)(84 - cut.Hem), 0, (int)((84 + cut.Hem) / 2 - ShirtFrame.Y));
            cat.Layer(code, ShirtFrame, (c, _) => DrawLaterTop(c, kind, C(colour), print, seed), null);
            // Only a sleeve longer than the rolled length gets the extra layer, because rolling up
            // would otherwise make a short sleeve longer. It shares the entry and differs in code
            // only by the suffix.
            if (cut.Sleeve > RolledSleeve)
                cat.Layer(code + Rolled, ShirtFrame, (c, _) => DrawLaterTop(c, kind, C(colour), print, seed, rolled: true), null);
        }
    }

    /// <summary>
    /// Everything is derived from the arguments, so the normal and the rolled layer of one entry
    /// differ only by the flag.
    /// </summary>
    static void DrawLaterTop(SKCanvas c, Top kind, SKColor colour, int print, int seed, bool rolled = false)
    {
        var cut = CutOf(kind);
        var pattern = Print(print, colour);
        var line = Ink.OutlineOf(colour);
        var sleeveColour = SleeveColourOf(kind, colour);
        // Long tops keep the hanging forearms and hands in front of them, as long skirts do, and their sleeves
        // in front of the coat tails. Rolled up for a hand pose there are no hanging forearms to keep.
        bool overThighs = cut.Hem < -100;
        // On shorter tops the sleeves go first, so the trunk covers their shoulder ends. Exactly
        // one of the two sleeve calls in this method runs.
        if (!overThighs) DrawLaterSleeves(c, kind, cut, colour, sleeveColour, pattern, rolled);
        if (kind == Top.SweaterVest)
        {
            // A white shirt under the knitted vest: its collar and short sleeves show.
            using var shirt = Trunk(cut.Hem + 6, cut.Loose, 0, cut.Neck);
            // The shirt's hem is 6 units higher than the vest's, so it can't peek out underneath.
            // The vest painted over it has holes at the neck and arms, and the shirt shows through
            // them.
            Ink.Shape(c, shirt, sleeveColour);
        }
        // Save and Restore confine the clip to the trunk. Without Restore the sleeves and details
        // painted afterwards would lose the area of the hands as well.
        c.Save();
        if (overThighs && !rolled)
        {
            using var hands = HangingHands();
            // The difference clip shuts out the hands' area, so whatever is already on the canvas
            // there stays visible and the coat seems to hang behind it.
            c.ClipPath(hands, SKClipOperation.Difference, true);
        }
        if (kind == Top.Poncho) DrawPoncho(c, colour, line);
        else DrawLaterTrunk(c, kind, cut, colour, sleeveColour, pattern);
        c.Restore();
        if (overThighs) DrawLaterSleeves(c, kind, cut, colour, sleeveColour, pattern, rolled);
        DrawLaterDetails(c, kind, cut, colour, sleeveColour, line, seed, rolled);
    }

    /// <summary>Raglan and varsity sleeves are in a second colour; the vest's are those of the shirt under it.</summary>
    static SKColor SleeveColourOf(Top kind, SKColor colour) => kind switch
    {
        Top.Raglan => colour == C(10) ? C(15) : C(10),
        Top.Varsity or Top.SweaterVest => C(15),
        _ => colour,
    };

    /// <summary>
    /// Paints both sleeves with their trimmings. The rolled flag replaces only the length;
    /// looseness and puff still come from the cut.
    /// </summary>
    static void DrawLaterSleeves(SKCanvas c, Top kind, TopCut cut, SKColor colour, SKColor sleeveColour, Pattern? pattern, bool rolled)
    {
        float sleeveT = rolled ? RolledSleeve : cut.Sleeve;
        // Wrap sleeves have their own shape and no cuffs, so they leave before the common path.
        if (kind == Top.Wrap)
        {
            WrapSleeves(c, sleeveT, colour, pattern);
            return;
        }
        // A length of zero means the kind is sleeveless.
        if (sleeveT <= 0) return;
        // The pattern was made for the body's colour, so sleeves in a second colour are painted
        // plain.
        var sleevePattern = sleeveColour == colour ? pattern : null;
        foreach (float s in BothSides)
        {
            using var sl = Sleeve(s, sleeveT, cut.Loose, cut.Puff);
            // Either branch gives a new path, so shown and sl can each be released once. The
            // off-shoulder sleeve is cut by the same curve as the trunk, which makes the neckline
            // run on from one to the other.
            using var shown = kind == Top.OffShoulder ? Keep(sl, OffShoulderKeep()) : new SKPath(sl);
            Ink.Shape(c, shown, sleeveColour, sleevePattern);
            if (kind == Top.Puffer) Quilting(c, shown, sleeveColour, 14);
            // Lengths between, such as Raglan's 0.62, end without a cuff unless rolled; a rolled
            // sleeve gets one whatever its length was.
            if (sleeveT > 0.9f || rolled)
            {
                var cuffColour = kind is Top.Varsity ? colour : kind is Top.Puffer or Top.ZipHoodie or Top.Flannel ? Ink.ShadeOf(sleeveColour) : sleeveColour;
                // Lace belongs at the wrist, so a rolled Jabot sleeve gets the ordinary cuff.
                if (kind == Top.Jabot && !rolled) LaceCuff(c, s, sleeveT, cut.Loose);
                else Cuff(c, s, sleeveT, cut.Loose, cuffColour);
                if (kind == Top.Varsity) CuffStripes(c, s, sleeveT, cut.Loose);
            }
            else if (kind == Top.Jersey) SleeveBand(c, s, sleeveT, cut.Loose, C(15));
        }
    }

    /// <summary>
    /// Builds the plain trunk and then trims it for the kinds whose neck or arms are open. The
    /// trimmed path, not the trunk, is what quilting, diamonds and raglan shoulders work on, so
    /// they stay within the garment.
    /// </summary>
    static void DrawLaterTrunk(SKCanvas c, Top kind, TopCut cut, SKColor colour, SKColor sleeveColour, Pattern? pattern)
    {
        using var trunk = Trunk(cut.Hem, cut.Loose, cut.Flare, cut.Neck);
        using var body = kind switch
        {
            Top.OffShoulder => Keep(trunk, OffShoulderKeep()),
            Top.Halter => Keep(trunk, HalterFront()),
            Top.SweaterVest => Cut(trunk, VestHoles()),
            _ => new SKPath(trunk),
        };
        Ink.Shape(c, body, colour, kind == Top.SweaterVest ? null : pattern);
        if (kind == Top.Puffer) Quilting(c, body, colour, 22);
        if (kind == Top.SweaterVest) Argyle(c, body, colour);
        // The shoulders come after the body because they are pieces of it painted again in the
        // sleeve colour.
        if (kind == Top.Raglan) RaglanShoulders(c, sleeveColour, body);
    }

    /// <summary>
    /// Returns a new path for the caller to release. It also releases inside, so callers can pass a
    /// freshly made path but must not use it afterwards; from stays theirs. If the path operation
    /// fails, the result is empty and nothing is painted.
    /// </summary>
    static SKPath Keep(SKPath from, SKPath inside)
    {
        using (inside) return from.Op(inside, SKPathOp.Intersect) ?? new SKPath();
    }

    /// <summary>
    /// It shares Keep's ownership rule: away is released here and from isn't. If the operation
    /// fails, the result is an uncut copy, so the garment still appears, without its hole. The
    /// pants use this too, for rips and the gap between the legs.
    /// </summary>
    static SKPath Cut(SKPath from, SKPath away)
    {
        using (away) return from.Op(away, SKPathOp.Difference) ?? new SKPath(from);
    }

    /// <summary>Everything below the off-shoulder neckline, which runs across the upper arms.</summary>
    static SKPath OffShoulderKeep() => Ink.Path(p =>
    {
        p.MoveTo(-110, 70);
        // The curve passes halfway to its control point, so the neckline dips from 70 at the sides
        // to 64 in the middle. The far corners only have to lie beyond the garment.
        p.QuadTo(0, 58, 110, 70);
        p.LineTo(110, -200);
        p.LineTo(-110, -200);
        p.Close();
    });

    /// <summary>
    /// Narrow at the neck, 28 units at y = 92, it widens to 100 at y = 38, which bares the
    /// shoulders. Below that it only has to be wider than the trunk.
    /// </summary>
    static SKPath HalterFront() => Ink.Poly(new(-14, 92), new(14, 92), new(50, 38), new(70, -200), new(-70, -200), new(-50, 38));

    static SKPath VestHoles()
    {
        using var arms = Ink.Union(Ink.Ellipse(-66, 56, 22, 40), Ink.Ellipse(66, 56, 22, 40));
        // The point of the V at (0, 20) and its slanted sides are repeated by the ribbed trim in
        // Argyle; change both together.
        using var vee = Ink.Poly(new(-30, 96), new(30, 96), new(0, 20));
        return Ink.Union(arms, vee);
    }

    /// <summary>Lines of stitching across a padded shape, every gap units, shaded under each seam.</summary>
    static void Quilting(SKCanvas c, SKPath shape, SKColor colour, float gap)
    {
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        var b = shape.Bounds;
        // Bounds.Bottom is the larger y, which is the upper edge in this space, so the seams step
        // down from the neck. For a shape from 84 to -86 with a gap of 22 they fall at 62, 40, 18,
        // -4, -26, -48 and -70; the next, -92, is past the limit.
        for (float y = b.Bottom - gap; y > b.Top + 4; y -= gap)
        {
            // The seam overshoots the bounds by 4 on each side and the clip trims it to the
            // outline. Its middle sags by 2.5.
            using var seam = Ink.Curve(b.Left - 4, y, b.MidX, y - 5, b.Right + 4, y);
            Ink.Stroke(c, seam, Ink.ShadeOf(colour), 5);
            Ink.Stroke(c, seam, Ink.OutlineOf(colour).WithAlpha(170), 1.8f);
        }
        c.Restore();
    }

    static void Argyle(SKCanvas c, SKPath shape, SKColor colour)
    {
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        var diamond = Ink.Lighter(colour, 0.3f);
        for (int row = 0; row < 4; row++)
            for (int col = -2; col <= 2; col++)
            {
                // Odd rows shift by 14, half the column spacing. Diamonds are 28 wide and 30 high,
                // the same as the spacing, so neighbours touch at their tips; the rows sit at 30,
                // 0, -30 and -60.
                float x = col * 28 + (row % 2) * 14, y = 30 - row * 30;
                using var d = Ink.Poly(new(x, y + 15), new(x + 14, y), new(x, y - 15), new(x - 14, y));
                Ink.Fill(c, d, diamond);
            }
        // The rib spans -78 to -66, so its lower edge lies on SweaterVest's hem in CutOf. It is
        // wider than the vest and the clip trims it.
        using var rib = Ink.Round(0, -72, 160, 12, 4);
        Ink.Fill(c, rib, Ink.ShadeOf(colour));
        // The ribbed edge of the V, inside the vest.
        foreach (float s in BothSides)
        {
            using var trim = Ink.Line2(s * 30, 96, 0, 20);
            Ink.Stroke(c, trim, Ink.ShadeOf(colour), 10);
        }
        c.Restore();
        // The fills above have covered the inner half of the body's outline. It is stroked again
        // after Restore, since the clip would cut off the outer half.
        Ink.Stroke(c, shape, Ink.OutlineOf(colour), Ink.Line);
    }

    /// <summary>The raglan seams: the sleeve colour runs up over the shoulders to the neck.</summary>
    static void RaglanShoulders(SKCanvas c, SKColor sleeveColour, SKPath body)
    {
        foreach (float s in BothSides)
        {
            // The polygon reaches well past the shoulder, and Keep cuts it back to the body's
            // edge. Keep releases the polygon, and the using releases the result.
            using var yoke = Keep(body, Ink.Poly(new(s * 14, 100), new(s * 100, 100), new(s * 100, 20), new(s * 54, 34)));
            Ink.Shape(c, yoke, sleeveColour, shade: 3, line: 2.4f);
        }
    }

    static void WrapSleeves(SKCanvas c, float t, SKColor colour, Pattern? pattern)
    {
        foreach (float s in BothSides)
        {
            // A kimono sleeve: wide and square, opening wider toward its end, with the lining showing there.
            var end = ArmAt(s, t);
            // The opening widens with the sleeve's length and more on the outer side: at t = 0.66
            // it reaches about 29.2 outward and 20.6 inward from the arm's centre.
            float outer = 20 + 14 * t, inner = 18 + 4 * t;
            using var sleeve = RoundedPoly(5, new(s * 40, 82), new(s * 70, 76), new(end.X + s * outer, end.Y + 2),
                new(end.X - s * inner, end.Y - 6), new(s * 48, 30));
            Ink.Shape(c, sleeve, colour, pattern);
            // The line runs along the open end, 3 units short of each corner; the wide dark stroke
            // leaves an edge around the light one.
            using var lining = Ink.Line2(end.X + s * (outer - 3), end.Y + 3, end.X - s * (inner - 3), end.Y - 4);
            Ink.Stroke(c, lining, Ink.OutlineOf(colour), 7);
            Ink.Stroke(c, lining, Ink.Hex("#FFF3F8"), 3.6f);
        }
    }

    /// <summary>A polygon with its corners rounded to the radius.</summary>
    static SKPath RoundedPoly(float radius, params SKPoint[] pts)
    {
        // A corner effect normally acts only while painting. GetFillPath turns it into a real
        // path, so the rounded shape can be filled and outlined like the others. The caller owns
        // the result.
        using var sharp = Ink.Poly(pts);
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        paint.GetFillPath(sharp, rounded);
        return rounded;
    }

    static void SleeveBand(SKCanvas c, float side, float t, float loose, SKColor colour)
    {
        var p = ArmAt(side, t);
        // The band sits 10 units above the sleeve's end and widens with the looseness on both
        // sides: at Jersey's 5 it is 36 wide.
        using var band = Ink.Round(p.X + side * 2, p.Y + 10, 26 + loose * 2, 5, 2);
        Ink.Shape(c, band, colour, shade: 0, highlight: false, line: 1.6f);
    }

    static void CuffStripes(SKCanvas c, float side, float t, float loose)
    {
        var p = ArmAt(side, t);
        // The stripe lies 3 units above the arm's end point and reaches 12 plus the looseness to
        // either side, so it must follow Cuff, which would otherwise paint over it.
        using var stripe = Ink.Line2(p.X - 12 - loose, p.Y + 3, p.X + 12 + loose, p.Y + 3);
        Ink.Stroke(c, stripe, Ink.Hex("#FAF7F2"), 2.2f);
    }

    static void LaceCuff(SKCanvas c, float side, float t, float loose)
    {
        var p = ArmAt(side, t);
        float hw = 15 + loose;
        using var frill = Ink.Path(q =>
        {
            q.MoveTo(p.X - hw, p.Y + 6);
            q.LineTo(p.X + hw, p.Y + 6);
            for (int i = 0; i < 4; i++)
            {
                // Four scallops go back from right to left under the straight top edge. With
                // Jabot's looseness of 3, hw is 18 and each scallop is 9 wide.
                float x0 = p.X + hw - 2 * hw * i / 4f, x1 = p.X + hw - 2 * hw * (i + 1) / 4f;
                q.QuadTo((x0 + x1) / 2, p.Y - 14, x1, p.Y - 4);
            }
            q.Close();
        });
        Ink.Shape(c, frill, Ink.Hex("#FFFFFF"), shade: 0, highlight: false, line: 2f, outline: Ink.Hex("#B0A0B0"));
    }

    /// <summary>
    /// The cape has fixed coordinates and ignores the cut, whose hem serves the entry's box. A
    /// change to the lower point at -66 has to be made in CutOf as well.
    /// </summary>
    static void DrawPoncho(SKCanvas c, SKColor colour, SKColor line)
    {
        // A cape from the neck to a point in front, over the upper arms; fringe along its edge.
        var edge = new SKPoint[] { new(-90, -6), new(-46, -40), new(0, -66), new(46, -40), new(90, -6) };
        using var cape = Ink.Path(p =>
        {
            p.MoveTo(-20, 86);
            p.CubicTo(-60, 82, -84, 50, edge[0].X, edge[0].Y);
            p.LineTo(0, -66);
            p.LineTo(edge[4].X, edge[4].Y);
            p.CubicTo(84, 50, 60, 82, 20, 86);
            p.Close();
        });
        // The tassels are spaced along the cape's straight lower edges, from (90, -6) to (0, -66);
        // at k = 5 that gives (45, -36). They come before the cape so that it covers their upper
        // ends.
        foreach (float s in BothSides)
            for (int k = 0; k <= 10; k++)
            {
                float u = k / 10f;
                var a = new SKPoint(s * 90 * (1 - u), -6 - 60 * u);
                using var tassel = Ink.Line2(a.X, a.Y, a.X - s * 2, a.Y - 12);
                Ink.Stroke(c, tassel, line, 4.4f);
                Ink.Stroke(c, tassel, Ink.Lighter(colour, 0.3f), 2.2f);
            }
        Ink.Shape(c, cape, colour);
        c.Save();
        // The zigzags and the band run from side to side past the cape, so they need the clip to
        // end at its edge.
        c.ClipPath(cape, SKClipOperation.Intersect, true);
        foreach (float y in new[] { 8f, -14f })
        {
            using var zig = Ink.Path(p =>
            {
                p.MoveTo(-100, y);
                // Fourteen steps of 14.3 cover the 200 units from -100 on. The zigzags swing by 8
                // around y = 8 and y = -14, which leaves a strip between them for the band at -4.
                for (int i = 0; i < 14; i++) p.LineTo(-100 + (i + 1) * 14.3f, y + (i % 2 == 0 ? 8 : -8));
            });
            Ink.Stroke(c, zig, Ink.Hex("#FAF7F2"), 4);
        }
        using var band = Ink.Line2(-100, -4, 100, -4);
        Ink.Stroke(c, band, Ink.ShadeOf(colour), 5);
        c.Restore();
        // The outline is stroked again because the zigzags and band ran over its inner half.
        Ink.Stroke(c, cape, line, Ink.Line);
        // The rolled collar comes last and hides the flat top of the cape at 86.
        using var roll = Ink.Round(0, 86, 44, 16, 7);
        Ink.Shape(c, roll, Ink.ShadeOf(colour), line: 2.6f, outline: line);
    }

    /// <summary>
    /// Adds what lies on top of the finished trunk and sleeves. Positions near the hem are worked
    /// out from the cut, while those on the chest are fixed numbers. Poncho has no case, because
    /// DrawPoncho has already painted the whole of it.
    /// </summary>
    static void DrawLaterDetails(SKCanvas c, Top kind, TopCut cut, SKColor colour, SKColor sleeveColour, SKColor line, int seed, bool rolled)
    {
        float hem = cut.Hem, loose = cut.Loose;
        var white = Ink.Hex("#FAF7F2");
        switch (kind)
        {
            case Top.Coat:
            {
                // The front edge is at x = 10, off the centre, because the coat overlaps; its two
                // rows of buttons stand at 26 on either side.
                using (var split = Ink.Line2(10, 56, 10, hem + 2)) Ink.Stroke(c, split, line, 2.4f);
                foreach (float s in BothSides)
                {
                    using var lapel = Ink.Poly(new(s * 2, 64), new(s * 24, 84), new(s * 44, 70), new(s * 34, 54), new(s * 40, 44), new(s * 10, 20));
                    Ink.Shape(c, lapel, Ink.ShadeOf(colour), outline: line, line: 2.4f, shade: 0);
                    Buttons(c, 2, 8, 30, s * 26);
                    using var pocket = Ink.Line2(s * 24, -84, s * 50, -80);
                    Ink.Stroke(c, pocket, line, 2.4f);
                }
                using var belt = Ink.Round(0, -26, 2 * (WaistX + loose + 6), 14, 5);
                Ink.Shape(c, belt, Ink.ShadeOf(colour), shade: 0, line: 2.4f, outline: line);
                using var buckle = Ink.Round(0, -26, 18, 18, 3);
                Ink.Stroke(c, buckle, Ink.Hex("#E8C070"), 3);
                break;
            }
            case Top.Puffer:
            {
                using var collar = Ink.Round(0, 84, 56, 20, 9);
                Ink.Shape(c, collar, colour, shade: 3, line: 2.6f, outline: line);
                using var zip = Ink.Line2(0, 76, 0, hem + 2);
                Ink.Stroke(c, zip, line, 3);
                // The same line is stroked twice, dark and then narrower and light, so the zip
                // gets an edge without a second shape.
                Ink.Stroke(c, zip, Ink.Hex("#D7DCE6"), 1.4f);
                using var pull = Ink.Round(3, 62, 6, 12, 2);
                Ink.Shape(c, pull, Ink.Hex("#D7DCE6"), shade: 0, highlight: false, line: 1.6f);
                break;
            }
            case Top.Raglan:
                NeckRib(c, sleeveColour, cut.Neck);
                Emblem(c, seed, new SKPoint(0, 14));
                break;
            case Top.OffShoulder:
            {
                using var band = Ink.Path(p =>
                {
                    p.MoveTo(-82, 78);
                    p.QuadTo(0, 64, 82, 78);
                    p.LineTo(84, 64);
                    int n = 10;
                    for (int i = 0; i < n; i++)
                    {
                        float x0 = 84 - 168f * i / n, x1 = 84 - 168f * (i + 1) / n;
                        // The lower edge follows a parabola so that the frill keeps to the curve
                        // of the neckline. The scallops end at 64 by x = 84 and at 50 in the
                        // middle: 64 - 14 + 4 - 4. The control points lie lower and round off each
                        // of the ten scallops.
                        float y0 = 64 - 14 * (1 - MathF.Pow(x0 / 84, 2)) + 4, y1 = 64 - 14 * (1 - MathF.Pow(x1 / 84, 2)) + 4;
                        p.QuadTo((x0 + x1) / 2, (y0 + y1) / 2 - 12, x1, y1 - 4);
                    }
                    p.Close();
                });
                Ink.Shape(c, band, Ink.Lighter(colour, 0.45f), shade: 2, highlight: false, line: 2.2f, outline: line);
                break;
            }
            case Top.Halter:
            {
                using var strap = Ink.Round(0, 96, 38, 9, 4);
                Ink.Shape(c, strap, colour, shade: 0, highlight: false, line: 2.2f, outline: line);
                for (int k = -2; k <= 2; k++)
                {
                    using var gather = Ink.Curve(k * 3, 86, k * 10, 60, k * 14, 34);
                    Ink.Stroke(c, gather, line.WithAlpha(120), 1.6f);
                }
                DrawBow(c, 0, 30, 0.55f, Ink.Lighter(colour, 0.45f));
                break;
            }
            case Top.Peplum:
            {
                // The flounce starts at -16, above the trunk's hem at -26, and so covers that
                // edge. Its lower edge has six scallops between -74 and about -81.
                float waist = WaistX + 4, half = HipX + HipRoom + 16;
                using var peplum = Ink.Path(p =>
                {
                    p.MoveTo(-waist, -16);
                    p.LineTo(waist, -16);
                    p.CubicTo(waist + 8, -40, half, -50, half, -74);
                    int n = 6;
                    for (int i = 0; i < n; i++)
                    {
                        float x0 = half - 2 * half * i / n, x1 = half - 2 * half * (i + 1) / n;
                        p.QuadTo((x0 + x1) / 2, -88, x1, -74);
                    }
                    p.CubicTo(-half, -50, -waist - 8, -40, -waist, -16);
                    p.Close();
                });
                Ink.Shape(c, peplum, colour, Print(0, colour));
                for (int k = -2; k <= 2; k++)
                {
                    using var fold = Ink.Line2(k * 12, -22, k * 26, -74);
                    Ink.Stroke(c, fold, line.WithAlpha(120), 1.6f);
                }
                // The waistband spans -23 to -13, which hides the flounce's straight top and the
                // upper ends of the folds.
                using var waistband = Ink.Round(0, -18, 2 * waist + 4, 10, 4);
                Ink.Shape(c, waistband, Ink.ShadeOf(colour), shade: 0, line: 2.2f, outline: line);
                DrawBow(c, 0, -18, 0.6f, Ink.Hex("#FFFFFF"));
                NeckRib(c, colour, cut.Neck);
                break;
            }
            case Top.Flannel:
            case Top.Denim:
            {
                // The placket runs from 64 to the hem, given as middle and height: for Flannel at
                // -84 the middle is -10 and the height 148.
                using (var placket = Ink.Round(0, (64 + hem) / 2, 12, 64 - hem, 2))
                    Ink.Shape(c, placket, kind == Top.Denim ? colour : Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2f, outline: line);
                Collar(c, kind == Top.Denim ? Ink.ShadeOf(colour) : colour, line, round: false);
                Buttons(c, kind == Top.Denim ? 4 : 5, 50, kind == Top.Denim ? 26 : 28);
                var stitch = Ink.Hex("#F2C46B");
                foreach (float s in BothSides)
                {
                    using var pocket = Ink.Round(s * 28, 24, 26, 22, 3);
                    Ink.Shape(c, pocket, colour, shade: 0, highlight: false, line: 2f, outline: line);
                    using var flap = Ink.Poly(new(s * 15, 36), new(s * 41, 36), new(s * 41, 30), new(s * 28, 24), new(s * 15, 30));
                    Ink.Shape(c, flap, Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2f, outline: line);
                    Ink.Circle(c, s * 28, 27, 2.6f, kind == Top.Denim ? Ink.Hex("#E8C070") : Ink.Hex("#FFF8E8"));
                    // Flannel is done after the pocket; only Denim goes on to the stitched seam
                    // down the front.
                    if (kind != Top.Denim) continue;
                    using var seam = Ink.Line2(s * 30, 6, s * 32, hem + 14);
                    Ink.Stroke(c, seam, stitch, 1.6f);
                }
                if (kind == Top.Denim)
                {
                    using var yoke = Ink.Curve(-56, 46, 0, 40, 56, 46);
                    Ink.Stroke(c, yoke, stitch, 1.6f);
                    // With a height of 12 and its middle 6 above the hem, the band's lower edge
                    // lies exactly on the hem. Its width comes from the trunk at that height, so
                    // it follows changes to Hem and Loose.
                    using var band = Ink.Round(0, hem + 6, 2 * (TrunkHalf(hem) + loose), 12, 4);
                    Ink.Shape(c, band, Ink.ShadeOf(colour), shade: 0, line: 2.4f, outline: line);
                }
                break;
            }
            case Top.Varsity:
            {
                NeckRib(c, Ink.ShadeOf(colour), cut.Neck);
                using var band = Ink.Round(0, hem + 6, 2 * (TrunkHalf(hem) + loose), 14, 5);
                Ink.Shape(c, band, Ink.ShadeOf(colour), shade: 0, line: 2.4f, outline: line);
                // The band spans hem - 1 to hem + 13, so both stripes fall inside it, and they end
                // 4 units short of its sides.
                foreach (float dy in new[] { 3f, 9f })
                {
                    using var stripe = Ink.Line2(-TrunkHalf(hem) - loose + 4, hem + dy, TrunkHalf(hem) + loose - 4, hem + dy);
                    Ink.Stroke(c, stripe, Ink.Hex("#FAF7F2"), 2);
                }
                using (var split = Ink.Line2(0, 66, 0, hem + 12)) Ink.Stroke(c, split, line, 2.2f);
                for (int k = 0; k < 4; k++) Ink.Circle(c, 0, 48 - k * 28, 3.4f, Ink.Hex("#FAF7F2"));
                using var letter = Lettering.GlyphPath("T", 30);
                using var placed = Ink.Moved(letter, -28, 26);
                // The thickened letter is joined with the letter itself to make a solid backing;
                // the letter is then filled on top and leaves an even border.
                using var felt = Ink.Thick(placed, 6);
                using var patch = Ink.Union(placed, felt);
                Ink.Shape(c, patch, Ink.Hex("#FAF7F2"), shade: 0, highlight: false, line: 2f, outline: line);
                Ink.Fill(c, placed, Ink.Hex("#FFD54F"));
                break;
            }
            case Top.Wrap:
            {
                // Left over right: a white under-collar at the neck, the collar bands crossing, a wide sash.
                using var under = Ink.Poly(new(-22, 84), new(22, 84), new(0, 40));
                Ink.Shape(c, under, white, shade: 0, highlight: false, line: 2f, outline: line);
                var band = Ink.Lighter(colour, 0.6f);
                using var right = Ink.Poly(new(10, 86), new(26, 86), new(10, 48), new(0, 56));
                Ink.Shape(c, right, band, shade: 0, highlight: false, line: 2.2f, outline: line);
                // The left band is painted after the right one, so it lies on top where they
                // cross. Its lower end at -10 is covered by the sash, whose upper edge is at -9.
                using var left = Ink.Poly(new(-26, 86), new(-10, 86), new(44, -10), new(26, -10));
                Ink.Shape(c, left, band, shade: 0, highlight: false, line: 2.2f, outline: line);
                // The top in colour 0 gets its own sash colour; the others share one.
                var sash = Ink.Hex(colour == C(0) ? "#E5484D" : "#FFD95A");
                using var obi = Ink.Round(0, -24, 2 * (WaistX + loose + 6), 30, 4);
                Ink.Shape(c, obi, sash, shade: 2, line: 2.4f);
                using var cord = Ink.Line2(-WaistX - loose - 4, -24, WaistX + loose + 4, -24);
                Ink.Stroke(c, cord, Ink.Hex("#FFFFFF"), 3);
                Ink.Circle(c, 0, -24, 5, Ink.Hex("#FF8FAB"));
                break;
            }
            case Top.SweaterVest:
                Collar(c, white, Ink.OutlineOf(white), round: true);
                break;
            case Top.Mandarin:
            {
                var trim = Ink.Hex("#F2C14E");
                using var collar = Ink.Round(0, 90, 40, 14, 6);
                Ink.Shape(c, collar, colour, shade: 0, line: 2.2f, outline: line);
                // The same shape is made again to lay a thin trim over the collar's dark outline.
                using var stand = Ink.Round(0, 90, 40, 14, 6);
                Ink.Stroke(c, stand, trim, 1.6f);
                using var opening = Ink.Open(new(0, 82), new(20, 70), new(40, 58), new(50, 48));
                Ink.Stroke(c, opening, line, 4.6f);
                Ink.Stroke(c, opening, trim, 2.2f);
                // The first two clasps follow the slanting opening; the other two sit one above
                // the other at x = 14, down the front.
                foreach (var at in new SKPoint[] { new(16, 72), new(32, 63), new(14, 30), new(14, 0) })
                {
                    using var frog = Ink.Line2(at.X - 8, at.Y, at.X + 8, at.Y);
                    Ink.Stroke(c, frog, trim, 3.2f);
                    Ink.Circle(c, at.X + 8, at.Y, 3, trim);
                }
                foreach (float s in BothSides)
                {
                    // The slits stand 2 units inside the trunk's edge at the hem and run up 18
                    // units, leaning slightly inward.
                    float x = s * (TrunkHalf(hem) + loose - 2);
                    using var slit = Ink.Line2(x, hem + 2, x - s * 2, hem + 20);
                    Ink.Stroke(c, slit, line, 2.4f);
                }
                break;
            }
            case Top.Jersey:
            {
                var trim = Ink.Hex("#FAF7F2");
                using var vee = Ink.Poly(new(-cut.Neck + 2, 80), new(cut.Neck - 2, 80), new(0, 56));
                Ink.Shape(c, vee, Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2f, outline: line);
                // The V is left open at the top, so the trim runs down both sides and not across
                // the neck.
                using var veeTrim = Ink.Open(new(-cut.Neck + 2, 80), new(0, 56), new(cut.Neck - 2, 80));
                Ink.Stroke(c, veeTrim, trim, 4);
                foreach (float s in BothSides)
                {
                    using var side = Ink.Line2(s * (TrunkHalf(-10) + loose - 6), 30, s * (TrunkHalf(hem) + loose - 6), hem + 4);
                    Ink.Stroke(c, side, trim, 4);
                }
                // The table holds 36 rows and the first has seed 30, so the limit is 48. The
                // Jersey in the first half has seed 42 and gets 10; the one in the second half has
                // seed 60 and gets 7. Adding rows before these entries in the category would upset
                // this.
                using var number = Lettering.GlyphPath(seed < 30 + LaterTops.Length / 2 ? "10" : "7", 44);
                using var at = Ink.Moved(number, 0, 4);
                using var rim = Ink.Thick(at, 5);
                Ink.Fill(c, rim, line);
                Ink.Fill(c, at, trim);
                break;
            }
            case Top.Tunic:
            {
                using var neckSlit = Ink.Line2(0, 80, 0, 50);
                Ink.Stroke(c, neckSlit, line, 2.4f);
                using var embroidery = Ink.Open(new(-22, 80), new(-8, 50), new(0, 46), new(8, 50), new(22, 80));
                Ink.Stroke(c, embroidery, Ink.Hex("#E5484D"), 4);
                foreach (var (x, y) in new[] { (-12f, 62f), (12f, 62f), (0f, 40f) })
                {
                    using var f = Ink.Flower(x, y, 9);
                    Ink.Shape(c, f, Ink.Hex("#FFFFFF"), shade: 0, highlight: false, line: 1.4f, outline: Ink.Hex("#C07A9A"));
                }
                // The ends take the trunk's half width at y = -40, close to their own height, so
                // the sash reaches the sides. It sags from -38 to -43 in the middle.
                using var sash = Ink.Curve(-TrunkHalf(-40) - loose, -38, 0, -48, TrunkHalf(-40) + loose, -38);
                Ink.Stroke(c, sash, line, 8);
                Ink.Stroke(c, sash, Ink.Hex("#A0704E"), 5);
                break;
            }
            case Top.ZipHoodie:
            {
                // Open at the front over a white tee.
                using var inner = Ink.Poly(new(-16, 80), new(16, 80), new(14, hem + 2), new(-14, hem + 2));
                Ink.Shape(c, inner, white, shade: 0, highlight: false, line: 2.2f);
                using var hood = Ink.Smooth(new(-44, 80), new(-24, 96), new(24, 96), new(44, 80), new(26, 72), new(0, 78), new(-26, 72));
                Ink.Shape(c, hood, Ink.ShadeOf(colour), outline: line, line: 2.6f);
                foreach (float s in BothSides)
                {
                    using var zip = Ink.Line2(s * 16, 74, s * 14, hem + 4);
                    Ink.Stroke(c, zip, Ink.Hex("#D7DCE6"), 2.4f);
                    using var str = Ink.Line2(s * 22, 74, s * 24, 40);
                    Ink.Stroke(c, str, white, 3);
                    Ink.Circle(c, s * 24, 38, 3, white);
                    // The path isn't closed, so the pocket has no line on the side next to the
                    // zip.
                    using var pocket = Ink.Path(p =>
                    {
                        p.MoveTo(s * 20, -30);
                        p.LineTo(s * 44, -40);
                        p.LineTo(s * 48, -74);
                        p.LineTo(s * 20, -74);
                    });
                    Ink.Stroke(c, pocket, line, 2.2f);
                }
                using var band = Ink.Round(0, hem + 6, 2 * (TrunkHalf(hem) + loose), 12, 5);
                // The tee's shape is taken out of the band so that the hoodie stays open down to
                // the hem. If the operation fails, the whole band is painted.
                using var openBand = band.Op(inner, SKPathOp.Difference) ?? new SKPath(band);
                Ink.Shape(c, openBand, Ink.ShadeOf(colour), shade: 0, line: 2.4f, outline: line);
                break;
            }
            case Top.Jabot:
            {
                using var collar = Ink.Round(0, 90, 40, 14, 6);
                Ink.Shape(c, collar, colour, shade: 0, line: 2.2f, outline: line);
                var lace = Ink.Hex("#FFFFFF");
                for (int k = 0; k < 3; k++)
                {
                    // The three frills go down at 78, 62 and 46 and grow from 16 to 21 to 26. Each
                    // is painted over the lower edge of the one above.
                    float y = 78 - k * 16, w = 16 + k * 5;
                    using var ruffle = Ink.Path(p =>
                    {
                        p.MoveTo(-w * 0.5f, y + 4);
                        p.LineTo(w * 0.5f, y + 4);
                        p.QuadTo(w, y - 8, w * 0.7f, y - 14);
                        p.QuadTo(w * 0.35f, y - 6, 0, y - 16);
                        p.QuadTo(-w * 0.35f, y - 6, -w * 0.7f, y - 14);
                        p.QuadTo(-w, y - 8, -w * 0.5f, y + 4);
                        p.Close();
                    });
                    Ink.Shape(c, ruffle, lace, shade: 2, highlight: false, line: 2f, outline: Ink.Hex("#B0A0B0"));
                }
                Ink.Circle(c, 0, 84, 6, Ink.Hex(colour == C(0) ? "#E5484D" : "#8E6BD8"));
                Buttons(c, 3, 20, 22);
                break;
            }
            case Top.Knot:
            {
                Collar(c, colour, line, round: false);
                Buttons(c, 2, 54, 20);
                using var tails = Ink.Poly(new(-6, -18), new(6, -18), new(20, -46), new(8, -48), new(0, -28), new(-8, -48), new(-20, -46));
                Ink.Shape(c, tails, colour, Print(3, colour), shade: 2, line: 2.2f, outline: line);
                // The knot spans -27 to -13 and covers the place at -18 where the two tails come
                // together.
                using var knot = Ink.Round(0, -20, 18, 14, 6);
                Ink.Shape(c, knot, Ink.ShadeOf(colour), shade: 0, line: 2.2f, outline: line);
                break;
            }
        }
    }

    /// <summary>The hanging forearms and hands with a little room for their outline: what long tops leave in front.</summary>
    static SKPath HangingHands()
    {
        // The rectangle spans y from -105 to -15, so only the forearms are kept and the upper arms
        // stay under the coat. The hands are joined in afterwards, so it doesn't trim them.
        using var below = Ink.Round(0, -60, 200, 90, 0);
        using var arms = Ink.Union(Body.Arm(-1), Body.Arm(1));
        using var forearms = arms.Op(below, SKPathOp.Intersect) ?? new SKPath();
        using var hands = Ink.Union(forearms, Body.Hand(-1), Body.Hand(1));
        using var rim = Ink.Thick(hands, 3.2f);
        return Ink.Union(hands, rim);
    }
}
