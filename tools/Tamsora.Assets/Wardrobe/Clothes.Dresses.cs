/*
 * Builds the later skirts and dresses of the wardrobe and draws them in code. AddSkirtStyles turns
 * each SkirtLook into one catalog entry and two pictures, a normal one and a posed one, both
 * painted by DrawSkirtStyle. That method works from back to front: sleeves, then the skirt under a
 * clip that spares the forearms, then, with the clip lifted, the waistband or the bodice. Skirt
 * shapes mostly pass through Cover, which adds hips wide enough to hide a top. The y axis points
 * up, the waist is near -20, and hems are negative numbers from StyleHem.
 */
using SkiaSharp;
using Tamsora.Assets.Art;
using static Tamsora.Assets.Art.Body;

namespace Tamsora.Assets.Wardrobe;

/// <summary>The skirts and dresses that came after the first sixteen: new shapes, each in two colourways.</summary>
public static partial class Clothes
{
    /// <summary>
    /// The order carries meaning: SkirtLook.Dress treats Lolita and everything after it as a dress.
    /// A new waist skirt belongs before Lolita and a new dress after it.
    /// </summary>
    public enum SkirtStyle
    {
        Mini, Layered, WrapSkirt, Bubble, Mermaid, Suspender,
        Lolita, Kimono, Overall, Qipao, TieredDress, WrapDress, BallGown, Babydoll,
    }

    /// <summary>One later skirt or dress: its shape, main and second colour (indices into <see cref="Cloth"/>) and print.</summary>
    public readonly record struct SkirtLook(SkirtStyle Style, int Colour, int Second, int Print)
    {
        /// <summary>
        /// Decides how high the collider reaches and how much room the skirt leaves over a top, so
        /// a style on the wrong side of Lolita gets both wrong.
        /// </summary>
        public bool Dress => Style >= SkirtStyle.Lolita;
    }

    /// <summary>The later entries of catalog I, in catalog order after the first sixteen.</summary>
    public static IReadOnlyList<SkirtLook> SkirtLooks() =>
    [
        new(SkirtStyle.Mini, 1, 15, 7), new(SkirtStyle.Layered, 11, 15, 0), new(SkirtStyle.WrapSkirt, 13, 14, 0),
        new(SkirtStyle.Bubble, 0, 15, 2), new(SkirtStyle.Mermaid, 12, 11, 0), new(SkirtStyle.Suspender, 10, 15, 0),
        new(SkirtStyle.Lolita, 0, 15, 0), new(SkirtStyle.Kimono, 9, 4, 4), new(SkirtStyle.Overall, 18, 4, 0),
        new(SkirtStyle.Qipao, 1, 4, 0), new(SkirtStyle.TieredDress, 5, 15, 0), new(SkirtStyle.WrapDress, 2, 15, 2),
        new(SkirtStyle.BallGown, 8, 15, 0), new(SkirtStyle.Babydoll, 4, 15, 0),
        new(SkirtStyle.Mini, 17, 1, 0), new(SkirtStyle.Layered, 5, 15, 2), new(SkirtStyle.WrapSkirt, 6, 15, 3),
        new(SkirtStyle.Bubble, 8, 15, 5), new(SkirtStyle.Mermaid, 7, 5, 0), new(SkirtStyle.Suspender, 13, 4, 7),
        new(SkirtStyle.Lolita, 17, 15, 0), new(SkirtStyle.Kimono, 0, 12, 4), new(SkirtStyle.Overall, 0, 15, 3),
        new(SkirtStyle.Qipao, 10, 16, 0), new(SkirtStyle.TieredDress, 3, 15, 2), new(SkirtStyle.WrapDress, 12, 15, 0),
        new(SkirtStyle.BallGown, 0, 4, 0), new(SkirtStyle.Babydoll, 11, 15, 6),
    ];

    static void AddSkirtStyles(Category cat)
    {
        foreach (var look in SkirtLooks())
        {
            // The collider's upper end: the shoulders for a dress, the strap ends for Suspender,
            // the waist for the other skirts.
            float top = look.Dress ? 84 : look.Style == SkirtStyle.Suspender ? 80 : -24;
            float hem = StyleHem(look.Style);
            // One item is one entry here, so the count plus one is the next number. It has to be
            // read before Entry below adds to the list.
            string code = cat.Code(cat.Entries.Count + 1, false);
            // The collider spans top to hem and is moved from the frame's centre to the middle of
            // that span. For Mini that is -24 to -134: 110 high with its middle at -79, so the
            // offset is -79 less the frame's own Y.
            cat.Entry(code, SkirtFrame, 150, (int)(top - hem), 0, (int)((top + hem) / 2 - SkirtFrame.Y));
            cat.Layer(code, SkirtFrame, (c, _) => DrawSkirtStyle(c, look), null);
            // The second picture has no entry of its own and is known by the suffix on its name.
            // It is drawn without the forearm cut-out.
            cat.Layer(code + Rolled, SkirtFrame, (c, _) => DrawSkirtStyle(c, look, posed: true), null);
        }
    }

    /// <summary>
    /// The collider and the drawing both read the hem from here, so they stay in step. A lower
    /// number is a longer skirt; Suspender, Overall and Babydoll take the default of -150. Some
    /// drawings hold fixed heights above the hem as well, such as Mermaid's knee and Qipao's slit,
    /// which don't move with this value.
    /// </summary>
    static float StyleHem(SkirtStyle style) => style switch
    {
        SkirtStyle.Mini => -134, SkirtStyle.Layered => -176, SkirtStyle.WrapSkirt => -176, SkirtStyle.Bubble => -146,
        SkirtStyle.Mermaid => -276, SkirtStyle.Kimono => -262, SkirtStyle.Qipao => -240, SkirtStyle.TieredDress => -206,
        SkirtStyle.WrapDress => -186, SkirtStyle.BallGown => -294, SkirtStyle.Lolita => -178, _ => -150,
    };

    /// <summary>
    /// Clips the hanging forearms and hands out of what follows, so a wide skirt leaves them in front of it (a
    /// skirt that hid them left a held bag floating).
    /// </summary>
    static void KeepForearmsInFront(SKCanvas c)
    {
        // The clip stays on the canvas until it is restored, so callers must save before calling
        // this. The two sides add up, each taking its own arm out of what is left.
        foreach (float s in BothSides)
        {
            using var arm = Body.Arm(s);
            using var hand = Body.Hand(s);
            // A box over y -105 to -15, which picks the forearm out of the whole arm; the upper
            // arm stays under the clothes.
            using var lower = Ink.Round(s * 76, -60, 60, 90, 0);
            // Op gives null when it fails; an empty path then leaves the hand alone to be cut out.
            using var forearm = arm.Op(lower, SKPathOp.Intersect) ?? new SKPath();
            using var both = Ink.Union(forearm, hand);
            // Adds the arm's outline to the cut-out, or the skirt would paint over the line around
            // the hand.
            using var edge = Ink.Thick(both, 3.2f);
            using var uncovered = Ink.Union(both, edge);
            c.ClipPath(uncovered, SKClipOperation.Difference, true);
        }
    }

    /// <summary>A bell from the waist (y -20) to the hem, straight or with scallops along the hem.</summary>
    static SKPath Bell(float waist, float half, float hem, int scallops, float top = -20) => Ink.Path(p =>
    {
        p.MoveTo(-waist, top);
        p.LineTo(waist, top);
        // The second control point is straight above the hem's end, so the side arrives there
        // vertically. The left side below mirrors this curve.
        p.CubicTo(waist + 10, top - 30, half, hem + 40, half, hem);
        // Runs from right to left and has to end at -half, where the closing curve begins. With
        // half 60 and three scallops the joints are 60, 20, -20 and -60. At least one scallop is
        // needed, since zero would leave out the hem.
        for (int i = 0; i < scallops; i++)
        {
            float x0 = half - 2 * half * i / scallops, x1 = half - 2 * half * (i + 1) / scallops;
            if (scallops == 1) p.QuadTo(0, hem - 12, x1, hem);
            else p.QuadTo((x0 + x1) / 2, hem - 14, x1, hem);
        }
        p.CubicTo(-half, hem + 40, -waist - 10, top - 30, -waist, top);
        p.Close();
    });

    /// <summary>
    /// Draws a skirt that starts at the waist with hips that follow a top's, room wider: a dress worn over a shirt
    /// (the layer switch) showed the shirt's hem beside its hips.
    /// </summary>
    static void Cover(SKCanvas c, SKPath skirt, SKColor fill, Pattern? pattern, float room, float shade = 7, float hem = -400)
    {
        // Above a short tier's own hem only, so that its frills stay its own.
        using var above = Ink.Round(0, (hem + 10) / 2, 200, -hem - 10, 0);
        // Follows the trunk's right side from -20 in steps of 6 down to -98, with room added at
        // each point. The two points after the loop draw the shape inward, so it ends in a rounded
        // corner under the skirt.
        var side = new List<SKPoint>();
        for (float y = -20; y >= -102; y -= 6) side.Add(new(TrunkHalf(y) + room, y));
        side.Add(new(TrunkHalf(-110) + room - 4, -116));
        side.Add(new(TrunkHalf(-110) + room - 14, -124));
        // Goes down the right side and back up the mirrored left one, so the polygon doesn't cross
        // itself. AsEnumerable is needed because a list's own Reverse turns it round in place and
        // returns nothing.
        var outline = side.Concat(side.AsEnumerable().Reverse().Select(p => new SKPoint(-p.X, p.Y))).ToArray();
        using var hips = Ink.Poly(outline);
        // Keeps the hips between y 0 and 10 above the given hem. The default of -400 cuts nothing,
        // as the hips end at -124; a first tier with its hem at -82 keeps them down to -72.
        using var kept = hips.Op(above, SKPathOp.Intersect) ?? new SKPath();
        // Skirt and hips become one shape before painting, so a single outline runs round both and
        // no line shows where they meet.
        using var all = Ink.Union(skirt, kept);
        Ink.Shape(c, all, fill, pattern, shade: shade);
    }

    /// <summary>A wrapped bell whose hem rises by rise toward the right, where the front panel ends.</summary>
    static SKPath SlantedBell(float waist, float half, float hem, float rise) => Ink.Path(p =>
    {
        p.MoveTo(-waist, -20);
        p.LineTo(waist, -20);
        // The right end of the hem is higher by rise and the left end stays at hem. With hem -176
        // and rise 34 the hem runs from -142 at the right to -176 at the left.
        p.CubicTo(waist + 10, -50, half, hem + rise + 40, half, hem + rise);
        p.QuadTo(0, hem - 5, -half, hem);
        p.CubicTo(-half, hem + 40, -waist - 10, -50, -waist, -20);
        p.Close();
    });

    /// <summary>A wavy edge of frills along y from -half to half, for tiers, hems and lace.</summary>
    static SKPath FrillEdge(float half, float y, int waves, float depth = 10) => Ink.Path(p =>
    {
        // The path is left open because it is meant for stroking. Each wave dips by half of depth,
        // as a quadratic curve goes halfway to its control point.
        p.MoveTo(-half, y);
        for (int i = 0; i < waves; i++)
            p.QuadTo(-half + 2 * half * (i + 0.5f) / waves, y - depth, -half + 2 * half * (i + 1) / waves, y);
    });

    /// <summary>A strip of lace: a scalloped white band below y, with eyelets.</summary>
    static void Lace(SKCanvas c, float half, float y, int waves, SKColor colour, float depth = 12)
    {
        using var lace = Ink.Path(p =>
        {
            // The straight top edge sits 4 above y, so the band overlaps the cloth it trims.
            p.MoveTo(-half, y + 4);
            p.LineTo(half, y + 4);
            for (int i = 0; i < waves; i++)
            {
                float x0 = half - 2 * half * i / waves, x1 = half - 2 * half * (i + 1) / waves;
                p.QuadTo((x0 + x1) / 2, y - depth - 6, x1, y);
            }
            p.Close();
        });
        Ink.Shape(c, lace, colour, shade: 0, highlight: false, line: 2f);
        // One eyelet per scallop, so both loops must use the same wave count. At depth 12 a
        // scallop hangs about 9 below y and the eyelet ends at 7.6, inside the lace.
        for (int i = 0; i < waves; i++)
            Ink.Circle(c, -half + 2 * half * (i + 0.5f) / waves, y - depth * 0.45f, 2.2f, Ink.ShadeOf(colour));
    }

    /// <summary>How loose a later dress's bodice and sleeves are: as loose as the loosest top, which it can be worn over.</summary>
    const float OverTop = 6;

    /// <summary>A bodice from the shoulders to the waist; straps leave the shoulders bare around a scooped neck.</summary>
    static SKPath Bodice(float neck, bool straps, float scoopRx = 34, float scoopRy = 30, float loose = OverTop)
    {
        // The caller owns the path that comes back and disposes of it. The trunk has no using here
        // because it may itself be the result; it is disposed of only once the cut has worked.
        var trunk = Trunk(-26, loose, 0, neck);
        if (!straps) return trunk;
        // The scoop sizes matter only from here on, for a bodice with straps. These ovals take
        // away the cloth over the shoulders' outer sides, and the scoop opens the neck between
        // them.
        using var arms = Ink.Union(Ink.Ellipse(-66, 60, 22, 40), Ink.Ellipse(66, 60, 22, 40));
        using var scoop = Ink.Ellipse(0, 84, scoopRx, scoopRy);
        using var both = Ink.Union(arms, scoop);
        var cut = trunk.Op(both, SKPathOp.Difference);
        if (cut == null) return trunk;
        trunk.Dispose();
        return cut;
    }

    /// <summary>
    /// The default height puts the band across y -20, where skirt and bodice meet. It has to be
    /// drawn after both to cover the join.
    /// </summary>
    static void Waistband(SKCanvas c, SKColor colour, float y = -22, float extra = 10, float h = 10)
    {
        using var band = Ink.Round(0, y, 2 * WaistX + extra, h, 4);
        Ink.Shape(c, band, colour, shade: 0, line: 2.2f, outline: Ink.OutlineOf(colour));
    }

    /// <summary>
    /// Every style passes through the same three stages, and the order of the stages is what layers
    /// the clothes. Inside the saved clip the cases leave with break so that Restore is reached;
    /// the returns come after it.
    /// </summary>
    static void DrawSkirtStyle(SKCanvas c, SkirtLook look, bool posed = false)
    {
        var colour = C(look.Colour);
        var second = C(look.Second);
        var pattern = Print(look.Print, colour);
        var line = Ink.OutlineOf(colour);
        float hem = StyleHem(look.Style), waist = WaistX + 5;

        // A dress is made to go over a top (the layer switch), a skirt to hide under one, tucked or not.
        float room = look.Dress ? OverTop + 1 : 3;
        // Fixes the canvas and the room for this look, so the cases below give just the shape and
        // its paint. A tier that has another tier under it passes its own hem, to keep the hips
        // from covering its frill.
        void Wear(SKPath skirt, SKColor fill, Pattern? print, float shade = 7, float tierHem = -400) =>
            Cover(c, skirt, fill, print, room, shade, tierHem);

        // Sleeves go first, behind the bodice.
        switch (look.Style)
        {
            case SkirtStyle.Lolita:
            case SkirtStyle.Babydoll:
            case SkirtStyle.WrapDress:
            case SkirtStyle.Qipao:
                foreach (float s in BothSides)
                {
                    // The same t and looseness go to Sleeve and Cuff, so the cuff matches the
                    // sleeve; change them together.
                    float t = look.Style switch { SkirtStyle.WrapDress => 0.4f, SkirtStyle.Qipao => 0.16f, _ => 0.26f };
                    using var sl = Sleeve(s, t, OverTop, look.Style is SkirtStyle.Lolita or SkirtStyle.Babydoll ? 5 : 1);
                    Ink.Shape(c, sl, colour, look.Style == SkirtStyle.Lolita ? null : pattern);
                    if (look.Style == SkirtStyle.Lolita) Cuff(c, s, t, OverTop, second);
                }
                break;
            case SkirtStyle.Kimono:
                foreach (float s in BothSides) KimonoSleeve(c, s, colour, pattern, posed);
                break;
        }

        c.Save();
        // The posed picture skips the cut-out, so its skirt is painted whole.
        if (!posed) KeepForearmsInFront(c);
        switch (look.Style)
        {
            case SkirtStyle.Mini:
            {
                using var skirt = Bell(waist, HipX + 18, hem, 1);
                Wear(skirt, colour, pattern);
                // Nine pleats fan out from 10 apart at the waist to 16.5 apart at the hem, and
                // stop 4 short of it to stay off the outline.
                for (int k = -4; k <= 4; k++)
                {
                    using var pl = Ink.Line2(k * 10, -30, k * 16.5f, hem + 4);
                    Ink.Stroke(c, pl, line.WithAlpha(120), 1.6f);
                }
                break;
            }
            case SkirtStyle.Layered:
            {
                // The longer, paler layer goes first and the upper one over it, with its hem 52
                // higher, at -124 against -176. Each stitched line lies 20 above its own layer's
                // hem and 8 narrower at either side.
                using var under = Bell(waist, HipX + 44, hem, 9);
                Wear(under, Ink.Lighter(colour, 0.45f), null, 4);
                using var underEdge = FrillEdge(HipX + 36, hem + 20, 8, 8);
                Ink.Stroke(c, underEdge, line.WithAlpha(110), 1.6f);
                using var over = Bell(waist, HipX + 30, hem + 52, 7);
                Wear(over, colour, pattern);
                using var overEdge = FrillEdge(HipX + 22, hem + 72, 6, 8);
                Ink.Stroke(c, overEdge, line.WithAlpha(110), 1.6f);
                break;
            }
            case SkirtStyle.WrapSkirt:
            {
                float half = HipX + 28;
                using var skirt = SlantedBell(waist, half, hem, 34);
                Wear(skirt, colour, pattern);
                // The front panel's edge runs from the right hip down to the long side of the hem.
                using var edge = Ink.Open(new(waist - 4, -24), new(16, -80), new(-24, hem + 50), new(-half + 14, hem + 6));
                Ink.Stroke(c, edge, line, 2.4f);
                using var frill = Ink.Open(new(waist - 10, -30), new(10, -84), new(-28, hem + 46), new(-half + 18, hem + 12));
                Ink.Stroke(c, frill, Ink.Lighter(colour, 0.5f), 3f);
                break;
            }
            case SkirtStyle.Bubble:
            {
                float half = HipX + 38;
                using var skirt = Ink.Path(p =>
                {
                    p.MoveTo(-waist, -20);
                    p.LineTo(waist, -20);
                    // The sides swell past half and then come back to half - 20 at the hem, which
                    // gives the puffed shape. The band below is exactly as wide as that gathered
                    // hem and covers it.
                    p.CubicTo(half + 6, -40, half + 8, hem + 34, half - 20, hem);
                    p.QuadTo(0, hem - 8, -half + 20, hem);
                    p.CubicTo(-half - 8, hem + 34, -half - 6, -40, -waist, -20);
                    p.Close();
                });
                Wear(skirt, colour, pattern);
                using var band = Ink.Round(0, hem + 4, 2 * (half - 20), 10, 5);
                Ink.Shape(c, band, Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2.2f, outline: line);
                foreach (float s in BothSides)
                {
                    using var fold = Ink.Curve(s * 22, -34, s * 46, -80, s * 30, hem + 10);
                    Ink.Stroke(c, fold, line.WithAlpha(110), 1.8f);
                }
                break;
            }
            case SkirtStyle.Mermaid:
            {
                using var skirt = Ink.Path(p =>
                {
                    p.MoveTo(-waist, -20);
                    p.LineTo(waist, -20);
                    // The skirt narrows to 50 at y -200, then flares to 104 at the hem. These
                    // heights are fixed, so a new hem stretches or squeezes the flare alone.
                    p.CubicTo(HipX + 10, -60, HipX + 4, -150, 50, -200);
                    p.CubicTo(62, -230, 96, -250, 104, hem);
                    for (int i = 0; i < 6; i++)
                    {
                        // Six scallops of about 34.7 each cross the 208 wide hem, from 104 to
                        // -104, where the mirrored left side starts.
                        float x0 = 104 - 208 * i / 6f, x1 = 104 - 208 * (i + 1) / 6f;
                        p.QuadTo((x0 + x1) / 2, hem - 12, x1, hem);
                    }
                    p.CubicTo(-96, -250, -62, -230, -50, -200);
                    p.CubicTo(-HipX - 4, -150, -HipX - 10, -60, -waist, -20);
                    p.Close();
                });
                Wear(skirt, colour, pattern);
                using var flounce = FrillEdge(54, -204, 5, 8);
                Ink.Stroke(c, flounce, Ink.Lighter(colour, 0.5f), 3f);
                foreach (float s in BothSides)
                {
                    using var fall = Ink.Curve(s * 30, -212, s * 54, -240, s * 70, hem + 8);
                    Ink.Stroke(c, fall, line.WithAlpha(110), 1.8f);
                }
                break;
            }
            case SkirtStyle.Suspender:
            {
                using var skirt = Bell(waist, HipX + 32, hem, 1);
                Wear(skirt, colour, pattern);
                // Just the pockets are drawn here; the straps wait until the clip is gone, because
                // they run above the waist.
                foreach (float s in BothSides)
                {
                    using var pk = Ink.Round(s * 44, -76, 22, 20, 4);
                    Ink.Shape(c, pk, colour, shade: 0, highlight: false, line: 2f, outline: line);
                }
                break;
            }
            case SkirtStyle.Lolita:
            {
                float half = HipX + 60;
                // Hangs 14 below the skirt and 4 wider at each side, so the second colour peeps
                // out along the hem. It must be painted before the skirt.
                using var petticoat = Bell(waist, half + 4, hem - 8, 11);
                Wear(petticoat, second, null, 3);
                using var skirt = Bell(waist, half, hem + 6, 9);
                Wear(skirt, colour, pattern);
                for (int tier = 1; tier <= 2; tier++)
                {
                    // Places the lace at one and two thirds of the way from the waist to the
                    // skirt's hem, and widens it by the same share. With hem -178 the skirt ends
                    // at -172 and the two rows lie near -71 and -121.
                    float y = -20 + (hem + 26) * tier / 3f, hw = waist + (half - waist) * tier / 3f + 4;
                    Lace(c, hw, y, 7, second, 8);
                }
                Lace(c, half - 4, hem + 14, 9, second, 8);
                break;
            }
            case SkirtStyle.Kimono:
            {
                // Starts at -14, a little above the waist; the sash drawn later covers y -32 to 8
                // and hides this top edge.
                using var robe = Ink.Smooth(new(-64, -14), new(64, -14), new(71, -90), new(68, hem + 6), new(0, hem - 2),
                    new(-68, hem + 6), new(-71, -90));
                Wear(robe, colour, pattern);
                // The front panel overlaps left over right down to the hem.
                using var overlap = Ink.Open(new(-30, -22), new(-8, -120), new(18, hem + 2));
                Ink.Stroke(c, overlap, line, 2.4f);
                using var hemBand = Ink.Round(0, hem + 6, 128, 10, 4);
                Ink.Shape(c, hemBand, Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2f, outline: line);
                break;
            }
            case SkirtStyle.Overall:
            {
                using var skirt = Bell(waist, HipX + 26, hem, 1);
                Wear(skirt, colour, pattern);
                foreach (float s in BothSides)
                {
                    using var seam = Ink.Line2(s * 30, -30, s * 54, hem + 6);
                    Ink.Stroke(c, seam, Ink.Hex("#F2C46B"), 1.6f);
                }
                // A single pocket, on the left half only, so it stays outside the mirrored loop.
                using var pocket = Ink.Round(-30, -60, 26, 24, 4);
                Ink.Shape(c, pocket, colour, shade: 0, highlight: false, line: 2f, outline: line);
                break;
            }
            case SkirtStyle.Qipao:
            {
                using var skirt = Ink.Path(p =>
                {
                    p.MoveTo(-waist, -20);
                    p.LineTo(waist, -20);
                    p.CubicTo(HipX + 20, -50, HipX + 16, -130, 50, hem);
                    p.LineTo(36, hem);
                    // The slit's tip is at a fixed height, so the hem has to stay below -176; at
                    // -240 the slit is 64 tall.
                    p.LineTo(34, -176); // the side slit
                    p.LineTo(30, hem);
                    p.QuadTo(-10, hem - 6, -50, hem);
                    p.CubicTo(-HipX - 16, -130, -HipX - 20, -50, -waist, -20);
                    p.Close();
                });
                Wear(skirt, colour, pattern);
                // Follows the hem and the slit 5 to 6 units above the edge, so the trim lies on
                // the cloth and not on the outline. A change to the skirt's hem or slit has to be
                // repeated here.
                using var piping = Ink.Path(p =>
                {
                    p.MoveTo(47, hem + 5);
                    p.LineTo(38, hem + 5);
                    p.LineTo(34, -170);
                    p.LineTo(30, hem + 5);
                    p.QuadTo(-10, hem - 1, -47, hem + 5);
                });
                Ink.Stroke(c, piping, second, 3f);
                Flowers(c, second, [new(-30, -120), new(12, -196), new(-20, -58)]);
                break;
            }
            case SkirtStyle.TieredDress:
            {
                // Bands stacked down from the waist, each hem frilled over the next band's top.
                float half = HipX + 50;
                // Tier hems divide the drop from the waist evenly: with hem -206 they lie at -82,
                // -144 and -206.
                float Y(int tier) => -20 + (hem + 20) * tier / 3f;
                // The floor of 74 keeps the upper tiers from becoming narrower than that when the
                // even widening gives less.
                float W(int tier) => Math.Max(74, waist + (half - waist) * tier / 3f);
                // Painted from the lowest tier up, so each tier's frill lies over the one below. A
                // band begins 8 above the hem of the tier over it, and that overlap leaves no gap
                // behind the scallops.
                for (int tier = 3; tier >= 2; tier--)
                {
                    using var band = Ink.Path(p =>
                    {
                        p.MoveTo(-W(tier - 1) + 2, Y(tier - 1) + 8);
                        p.LineTo(W(tier - 1) - 2, Y(tier - 1) + 8);
                        p.LineTo(W(tier), Y(tier));
                        // The frills grow with the width: 7 on the first tier, 9 on the second and
                        // 11 on the third.
                        int n = 5 + tier * 2;
                        for (int i = 0; i < n; i++)
                        {
                            float x0 = W(tier) - 2 * W(tier) * i / n, x1 = W(tier) - 2 * W(tier) * (i + 1) / n;
                            p.QuadTo((x0 + x1) / 2, Y(tier) - 14, x1, Y(tier));
                        }
                        p.Close();
                    });
                    Ink.Shape(c, band, tier == 2 ? Ink.Lighter(colour, 0.3f) : colour, tier == 2 ? null : pattern, shade: 5);
                }
                using var first = Bell(waist, W(1), Y(1), 7);
                // Only the first tier reaches the waist, so it alone gets the hips, cut off above
                // its own hem.
                Wear(first, colour, pattern, 5, Y(1));
                break;
            }
            case SkirtStyle.WrapDress:
            {
                float half = HipX + 34;
                // The hem rises 16 toward the right, to -170, and the panel's edge below crosses
                // from the left waist to that shorter side.
                using var skirt = SlantedBell(waist, half, hem, 16);
                Wear(skirt, colour, pattern);
                using var edge = Ink.Open(new(-waist + 6, -24), new(-8, -90), new(34, hem + 30), new(half - 10, hem + 18));
                Ink.Stroke(c, edge, line, 2.4f);
                break;
            }
            case SkirtStyle.BallGown:
            {
                float half = HipX + 92;
                using var skirt = Bell(waist, half, hem, 9);
                Wear(skirt, colour, pattern);
                for (int k = -3; k <= 3; k++)
                {
                    // The outermost folds end at 3 / 3.4, about 88 percent, of the half width, so
                    // they stay inside the hem.
                    using var fold = Ink.Curve(k * 10, -34, k * 26, -150, k * (half / 3.4f), hem + 8);
                    Ink.Stroke(c, fold, line.WithAlpha(100), 1.6f);
                }
                // An overskirt gathered up at the sides in swags.
                using var over = Bell(waist, HipX + 66, -150, 5);
                Wear(over, Ink.Lighter(colour, 0.4f), null, 4);
                foreach (float s in BothSides) Rose(c, s * (HipX + 60), -150, second);
                break;
            }
            case SkirtStyle.Babydoll:
            {
                // An empire line: the skirt falls from just under the chest.
                float half = HipX + 44;
                using var skirt = Ink.Path(p =>
                {
                    // Begins at y 36, where the yoke drawn later ends.
                    p.MoveTo(-48, 36);
                    p.LineTo(48, 36);
                    p.CubicTo(62, -20, half, hem + 50, half, hem);
                    for (int i = 0; i < 7; i++)
                    {
                        float x0 = half - 2 * half * i / 7, x1 = half - 2 * half * (i + 1) / 7;
                        p.QuadTo((x0 + x1) / 2, hem - 12, x1, hem);
                    }
                    p.CubicTo(-half, hem + 50, -62, -20, -48, 36);
                    p.Close();
                });
                Wear(skirt, colour, pattern);
                foreach (float s in BothSides)
                {
                    using var fold = Ink.Curve(s * 14, 26, s * 30, -60, s * 44, hem + 12);
                    Ink.Stroke(c, fold, line.WithAlpha(100), 1.6f);
                }
                break;
            }
        }
        // Lifts the forearm cut-out. What follows is painted over the arms as well, which suits
        // waistbands and bodices but would hide the hands under a skirt.
        c.Restore();

        // The waist skirts finish here and return. Dresses match no case and go on to the next
        // switch for their bodices.
        switch (look.Style)
        {
            case SkirtStyle.Mini:
                Waistband(c, Ink.ShadeOf(colour), -24, 12, 14);
                using (var buckle = Ink.Round(0, -24, 16, 12, 2)) Ink.Shape(c, buckle, Ink.Hex("#FFE08A"), shade: 0, highlight: false, line: 2f);
                return;
            case SkirtStyle.Layered:
            case SkirtStyle.WrapSkirt:
            case SkirtStyle.Bubble:
            case SkirtStyle.Mermaid:
                Waistband(c, Ink.ShadeOf(colour), -24, 12, 12);
                if (look.Style == SkirtStyle.WrapSkirt) DrawBow(c, waist - 4, -28, 0.55f, second);
                return;
            case SkirtStyle.Suspender:
                Waistband(c, Ink.ShadeOf(colour), -24, 12, 12);
                foreach (float s in BothSides)
                {
                    // The straps run from the waistband up to y 80, the same height AddSkirtStyles
                    // uses for the top of this style's collider.
                    using var strap = Ink.Line2(s * 24, -22, s * 32, 80);
                    using var body = Ink.Thick(strap, 9);
                    Ink.Shape(c, body, Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2f, outline: line);
                    Buttons(c, 1, -14, 0, s * 24);
                }
                using (var cross = Ink.Line2(-28, 50, 28, 50))
                using (var bar = Ink.Thick(cross, 7))
                    Ink.Shape(c, bar, Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2f, outline: line);
                return;
        }

        // The dresses' tops.
        switch (look.Style)
        {
            case SkirtStyle.Lolita:
            {
                using var bodice = Bodice(30, straps: false);
                Ink.Shape(c, bodice, colour, pattern);
                // Lacing up the front and a lace yoke at the square neck.
                for (int k = 0; k < 4; k++)
                {
                    using var x1 = Ink.Line2(-10, 42 - k * 16, 10, 30 - k * 16);
                    using var x2 = Ink.Line2(10, 42 - k * 16, -10, 30 - k * 16);
                    Ink.Stroke(c, x1, second, 2.2f);
                    Ink.Stroke(c, x2, second, 2.2f);
                }
                Lace(c, 30, 78, 5, second, 6);
                Waistband(c, second, -22, 8, 10);
                DrawBow(c, 0, 58, 0.9f, Ink.Lighter(colour, 0.35f));
                break;
            }
            case SkirtStyle.Kimono:
            {
                using var bodice = Bodice(18, straps: false);
                Ink.Shape(c, bodice, colour, pattern);
                // The collar crosses left over right into a V; the obi sash wraps the waist.
                using var under = Ink.Poly(new(18, 84), new(28, 80), new(2, 8), new(-8, 12));
                Ink.Shape(c, under, Ink.Hex("#FFFFFF"), shade: 0, highlight: false, line: 2f, outline: line);
                using var over = Ink.Poly(new(-18, 84), new(-28, 80), new(8, 2), new(16, 8));
                Ink.Shape(c, over, Ink.Hex("#FFFFFF"), shade: 0, highlight: false, line: 2f, outline: line);
                // Painted after the collar, so it covers the collar's lower tips and the join of
                // robe and bodice. The cord stops 1 short of it at each side.
                using var obi = Ink.Round(0, -12, 2 * WaistX + 30, 40, 6);
                Ink.Shape(c, obi, second, shade: 3, line: 2.4f);
                using var cord = Ink.Line2(-WaistX - 14, -14, WaistX + 14, -14);
                Ink.Stroke(c, cord, Ink.Hex("#E5484D"), 3.2f);
                Ink.Circle(c, 0, -14, 5, Ink.Hex("#E5484D"));
                break;
            }
            case SkirtStyle.Overall:
            {
                // There is no bodice or sleeve here, so a top underneath stays in view around the
                // bib.
                using var bib = Ink.Round(0, 14, 66, 76, 8);
                Ink.Shape(c, bib, colour, pattern, line: 2.6f);
                foreach (float s in BothSides)
                {
                    using var strap = Ink.Line2(s * 26, 44, s * 36, 82);
                    using var band = Ink.Thick(strap, 10);
                    Ink.Shape(c, band, colour, shade: 0, highlight: false, line: 2.2f, outline: line);
                    Ink.Circle(c, s * 25, 44, 4.5f, Ink.Hex("#E8C070"));
                    using var ring = Ink.Ellipse(s * 25, 44, 4.5f, 4.5f);
                    Ink.Stroke(c, ring, Ink.Hex("#8A6A3A"), 1.4f);
                }
                using var pocket = Ink.Round(0, 18, 30, 24, 4);
                Ink.Shape(c, pocket, colour, shade: 0, highlight: false, line: 2f, outline: line);
                using var stitch = Ink.Line2(-12, 24, 12, 24);
                Ink.Stroke(c, stitch, Ink.Hex("#F2C46B"), 1.6f);
                // Comes last to hide the bib's lower edge, which is at -24, within the band's span
                // of -27 to -17.
                Waistband(c, Ink.ShadeOf(colour), -22, 10, 10);
                break;
            }
            case SkirtStyle.Qipao:
            {
                // Cut closer than the other dresses, with 4 instead of OverTop, while its sleeves
                // and hips keep the usual room.
                using var bodice = Bodice(16, straps: false, loose: 4);
                Ink.Shape(c, bodice, colour, pattern);
                using var collar = Ink.Round(0, 86, 36, 14, 5);
                Ink.Shape(c, collar, colour, shade: 0, highlight: false, line: 2.2f, outline: line);
                using var edgeOfCollar = Ink.Line2(-16, 80, 16, 80);
                Ink.Stroke(c, edgeOfCollar, second, 2.4f);
                // The closure sweeps from the collar to under the right arm, with knotted buttons.
                using var closure = Ink.Open(new(0, 80), new(22, 70), new(40, 48));
                Ink.Stroke(c, closure, second, 3f);
                // The first two buttons lie near the sweep of the closure; the last two carry on
                // down the side at x 40.
                foreach (var p in new SKPoint[] { new(12, 76), new(30, 62), new(40, 30), new(40, 4) })
                {
                    using var knot = Ink.Line2(p.X - 6, p.Y, p.X + 6, p.Y);
                    Ink.Stroke(c, knot, second, 3.2f);
                    Ink.Circle(c, p.X, p.Y, 3f, second);
                }
                Flowers(c, second, [new(-24, 40)]);
                break;
            }
            case SkirtStyle.TieredDress:
            {
                using var bodice = Bodice(32, straps: true);
                Ink.Shape(c, bodice, colour, pattern);
                using var smock = FrillEdge(44, 40, 6, 6);
                Ink.Stroke(c, smock, line.WithAlpha(140), 1.8f);
                Waistband(c, Ink.Lighter(colour, 0.3f), -22, 10, 10);
                break;
            }
            case SkirtStyle.WrapDress:
            {
                using var bodice = Bodice(20, straps: false);
                using var vee = Ink.Poly(new(-22, 90), new(22, 90), new(0, 22));
                // If the cut fails, a copy of the bodice is used, so the two using variables still
                // own separate paths.
                using var cut = bodice.Op(vee, SKPathOp.Difference) ?? new SKPath(bodice);
                Ink.Shape(c, cut, colour, pattern);
                // Ends at the left waist, where the skirt's own wrap edge begins, and the bow
                // covers the spot where they meet.
                using var wrap = Ink.Open(new(22, 80), new(4, 30), new(-30, -22));
                Ink.Stroke(c, wrap, line, 2.4f);
                Waistband(c, colour, -22, 10, 9);
                DrawBow(c, -WaistX - 2, -24, 0.6f, Ink.ShadeOf(colour));
                break;
            }
            case SkirtStyle.BallGown:
            {
                // Off the shoulders: a sweetheart neckline and little puffs over the upper arms.
                using var bodice = Bodice(40, straps: true, 46, 26);
                // Two ovals side by side are cut from the neckline; the cloth left between them
                // forms the dip's central point.
                using var sweet = Ink.Union(Ink.Ellipse(-18, 66, 20, 14), Ink.Ellipse(18, 66, 20, 14));
                using var cut = bodice.Op(sweet, SKPathOp.Difference) ?? new SKPath(bodice);
                Ink.Shape(c, cut, colour, pattern);
                foreach (float s in BothSides)
                {
                    // The puffs are separate ovals laid over the upper arms after the bodice, as
                    // this style has no sleeves in the first stage.
                    using var puff = Ink.Ellipse(s * 64, 50, 16, 12);
                    Ink.Shape(c, puff, Ink.Lighter(colour, 0.4f), shade: 3);
                }
                Waistband(c, second, -22, 8, 8);
                for (int k = -2; k <= 2; k++) Ink.Circle(c, k * 16, -22, 3.2f, Ink.Hex("#FFFFFF"));
                Rose(c, 0, 48, second);
                break;
            }
            case SkirtStyle.Babydoll:
            {
                using var yoke = Ink.Path(p =>
                {
                    using var trunk = Trunk(-26, OverTop, 0, 24);
                    // Keeps the trunk from y 36 upward, so the yoke meets the skirt's top exactly;
                    // the ribbon, from 33.5 to 42.5, hides the seam.
                    using var above = Ink.Round(0, 80, 200, 88, 0);
                    using var top = trunk.Op(above, SKPathOp.Intersect);
                    // AddPath copies the outline into p, so top can be disposed of when this block
                    // ends. If the cut fails, the yoke is empty.
                    if (top != null) p.AddPath(top);
                });
                Ink.Shape(c, yoke, colour, pattern);
                Collar(c, second, line, round: true);
                using var ribbon = Ink.Round(0, 38, 100, 9, 4);
                Ink.Shape(c, ribbon, Ink.ShadeOf(colour), shade: 0, highlight: false, line: 2f, outline: line);
                DrawBow(c, 0, 38, 0.6f, Ink.ShadeOf(colour));
                break;
            }
        }
    }

    /// <summary>A kimono sleeve: wide, square and hanging from the upper arm, behind the forearm.</summary>
    static void KimonoSleeve(SKCanvas c, float s, SKColor colour, Pattern? pattern, bool posed)
    {
        // Sleeves are drawn before the caller saves its own clip, so this method needs a save and
        // restore of its own. Without them the cut-out for the arms would stay on the canvas after
        // the sleeve.
        c.Save();
        if (!posed) KeepForearmsInFront(c);
        using var sleeve = Ink.Smooth(new(s * 40, 80), new(s * 70, 76), new(s * 92, 52), new(s * 100, -20), new(s * 96, -54),
            new(s * 78, -58), new(s * 62, -40), new(s * 54, 20), new(s * 48, 40));
        Ink.Shape(c, sleeve, colour, pattern);
        using var opening = Ink.Curve(s * 62, -38, s * 68, -20, s * 88, -16);
        Ink.Stroke(c, opening, Ink.OutlineOf(colour), 2f);
        c.Restore();
    }

    static void Flowers(SKCanvas c, SKColor colour, SKPoint[] at)
    {
        foreach (var p in at)
        {
            // The yellow centre goes on after the petals, at the same point, and covers the place
            // where they meet.
            using var f = Ink.Flower(p.X, p.Y, 16);
            Ink.Shape(c, f, colour, shade: 0, highlight: false, line: 1.8f);
            Ink.Circle(c, p.X, p.Y, 3.5f, Ink.Hex("#FFE066"));
        }
    }

    static void Rose(SKCanvas c, float x, float y, SKColor colour)
    {
        using var petals = Ink.Flower(x, y, 20, 6);
        Ink.Shape(c, petals, colour, shade: 3, line: 2f);
        // An open curl winding inward over the petals, in the outline tone of the rose's own
        // colour, so it shows up on any colour passed in.
        using var swirl = Ink.Open(new(x - 5, y + 2), new(x, y + 6), new(x + 5, y), new(x, y - 5), new(x - 3, y));
        Ink.Stroke(c, swirl, Ink.OutlineOf(colour), 1.8f);
    }
}
