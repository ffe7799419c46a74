/*
 * Adds more glasses, an eye patch among them, to a wardrobe category as still pictures. AddGlasses
 * turns each MoreGlasses row into an entry with a collider and a layer that calls DrawMoreGlasses,
 * where the shape selects the drawing. The cases share helpers: Lens tints and rims one path,
 * Lenses does so for both sides, Bar draws edged lines and ArmsAndBridge the usual side arms and
 * nose bridge. Arms and straps are drawn before the lenses so that the rims cover their ends, and
 * row order decides the numbers used for the codes.
 */
using SkiaSharp;
using Tamsora.Assets.Art;
using static Tamsora.Assets.Art.Body;

namespace Tamsora.Assets.Wardrobe;

public static partial class Accessories
{
    /// <summary>The glasses shapes drawn after the first ten.</summary>
    public enum GlassesShape { Monocle, Goggles, HalfRim, Square, Visor, EyePatch, Aviator, Flower, Octagon, PinceNez, Shutter, CatEye }

    /// <summary>
    /// LensAlpha runs from 0, clear, to 255, solid, and applies to the Lens colour where a case
    /// draws through the Lens helper; the rim is drawn solid in the Frame colour.
    /// </summary>
    public readonly record struct GlassesLook(GlassesShape Shape, string Frame, string Lens, byte LensAlpha);

    /// <summary>
    /// Rows are numbered on from the entries already in the category, so a new row belongs at the
    /// end if the existing codes are to stay the same.
    /// </summary>
    public static readonly GlassesLook[] MoreGlasses =
    [
        new(GlassesShape.Monocle, "#F2C14E", "#FFFFFF", 60),
        new(GlassesShape.Goggles, "#FF8A6B", "#8FCBF5", 150),
        new(GlassesShape.HalfRim, "#4A4654", "#FFFFFF", 50),
        new(GlassesShape.Square, "#3D3A45", "#FFFFFF", 50),
        new(GlassesShape.Visor, "#B8B8C4", "#6FE0E8", 150),
        new(GlassesShape.EyePatch, "#3D3A45", "#3D3A45", 255),
        new(GlassesShape.Aviator, "#F2C14E", "#8A6446", 190),
        new(GlassesShape.Flower, "#FF6F91", "#FFC2D4", 120),
        new(GlassesShape.Octagon, "#D7DCE6", "#FFFFFF", 50),
        new(GlassesShape.PinceNez, "#F2C14E", "#FFFFFF", 60),
        new(GlassesShape.Shutter, "#8EDDC0", "#FFFFFF", 40),
        new(GlassesShape.CatEye, "#E5484D", "#FFFFFF", 50),
    ];

    /// <summary>The patch's strap runs up across the forehead, so its picture reaches higher than a pair of glasses.</summary>
    public static readonly Frame EyePatchFrame = new(230, 160, 0, 198);

    static void AddGlasses(Category cat)
    {
        foreach (var look in MoreGlasses)
        {
            string code = cat.Code(cat.Entries.Count + 1, false);
            // Frame and collider must be chosen together: the patch gets the taller frame, and
            // with it a smaller collider factor and an offset from the frame's Y back to the eyes.
            // The cast binds to EyeY alone, so its fraction is dropped before the subtraction.
            var frame = look.Shape == GlassesShape.EyePatch ? EyePatchFrame : GlassesFrame;
            cat.EntryWithCollider(code, frame, 0.9f, look.Shape == GlassesShape.EyePatch ? 0.5f : 0.7f, 0,
                look.Shape == GlassesShape.EyePatch ? (int)EyeY - frame.Y : 0);
            // The frame index is ignored and no Motion is given, so one picture serves for good.
            cat.Layer(code, frame, (c, _) => DrawMoreGlasses(c, look), null);
        }
    }

    /// <summary>A lens with its tint, a glint and a rim in the frame colour.</summary>
    static void Lens(SKCanvas c, SKPath lens, SKColor frame, SKColor tint, byte alpha, float rim = 3.5f)
    {
        // The tint goes down first, then the glint, then the rim, which is centred on the path and
        // so covers the tint's edge.
        using (var fill = Ink.FillPaint(tint.WithAlpha(alpha))) c.DrawPath(lens, fill);
        var b = lens.Bounds;
        // The glint is sized and placed from the path's bounds, up and to the left of the middle,
        // so it suits lenses of different sizes. For a 56 by 40 lens it sits about 10 left and 8
        // up. Path bounds take in curve control points, so they can be larger than the visible
        // shape.
        Ink.Oval(c, b.MidX - b.Width * 0.18f, b.MidY + b.Height * 0.2f, b.Width * 0.13f, b.Height * 0.09f, Ink.White.WithAlpha(160));
        Ink.Stroke(c, lens, Ink.OutlineOf(frame), rim + 2.5f);
        Ink.Stroke(c, lens, frame, rim);
    }

    /// <summary>Both lenses, the shape given for a side (-1 left, 1 right).</summary>
    static void Lenses(SKCanvas c, Func<float, SKPath> shape, SKColor frame, SKColor tint, byte alpha, float rim)
    {
        foreach (float s in BothSides)
        {
            // The path returned by shape is disposed here after each side, so the function must
            // make a new path on every call and keep no hold on it.
            using var lens = shape(s);
            Lens(c, lens, frame, tint, alpha, rim);
        }
    }

    /// <summary>A thin bar in the frame colour with its dark edge: arms, bridges, chains.</summary>
    static void Bar(SKCanvas c, SKPath bar, SKColor colour, float width = 2.5f)
    {
        // The dark stroke is 2.5 wider than the coloured one, which leaves an edge of 1.25 on each
        // side; in the other order it would hide the colour.
        Ink.Stroke(c, bar, Ink.OutlineOf(colour), width + 2.5f);
        Ink.Stroke(c, bar, colour, width);
    }

    /// <summary>
    /// The from value is the distance from the face's middle at which the arms start. Callers pick
    /// it to fall under their own rim: the square lens is 24 wide on each side and its rim of 6
    /// reaches 27, so it passes EyeX + 26. Call this before drawing the lenses.
    /// </summary>
    static void ArmsAndBridge(SKCanvas c, SKColor frame, float y, float from = EyeX + 28)
    {
        foreach (float s in BothSides)
        {
            using var arm = Ink.Line2(s * from, y + 6, s * (HeadHalfWidth + 4), y + 10);
            Bar(c, arm, frame);
        }
        using var bridge = Ink.Curve(-15, y + 6, 0, y + 14, 15, y + 6);
        Bar(c, bridge, frame);
    }

    static void DrawMoreGlasses(SKCanvas c, GlassesLook look)
    {
        var frame = Ink.Hex(look.Frame);
        var tint = Ink.Hex(look.Lens);
        // Shapes are placed from this line, slightly below the eyes; y grows upwards, so y + 16 is
        // towards the brow.
        float y = EyeY - 2;
        switch (look.Shape)
        {
            case GlassesShape.Monocle:
            {
                using var lens = Ink.Ellipse(EyeX, y, 28, 27);
                Lens(c, lens, frame, tint, look.LensAlpha, 4.5f);
                using var chain = Ink.Open(new(EyeX + 22, y - 18), new(EyeX + 36, y - 34), new(EyeX + 52, y - 36), new(EyeX + 64, y - 24));
                using var dots = SKPathEffect.CreateDash([1.5f, 4.5f], 0);
                using var paint = Ink.StrokePaint(frame, 3.4f);
                // The dash pattern breaks the thick stroke into dots, and the faint thin line
                // drawn first joins them up as a chain. Effect and paint are both held until the
                // end of the case, after DrawPath has used them.
                paint.PathEffect = dots;
                Ink.Stroke(c, chain, Ink.OutlineOf(frame).WithAlpha(120), 1.2f);
                c.DrawPath(chain, paint);
                break;
            }
            case GlassesShape.Goggles:
            {
                foreach (float s in BothSides)
                {
                    // The straps start at EyeX + 30, while the lens reaches 29 and its rim of 7
                    // goes 3.5 further, so the inner ends vanish under the rims drawn below.
                    using var strap = Ink.Line2(s * (EyeX + 30), y, s * 112, y + 4);
                    Ink.Stroke(c, strap, Ink.Hex("#3D3A45"), 14);
                    Ink.Stroke(c, strap, Ink.Hex("#5C7FB5"), 9);
                }
                using var bridge = Ink.Line2(-16, y + 2, 16, y + 2);
                Bar(c, bridge, frame, 6);
                Lenses(c, s => Ink.Ellipse(s * EyeX, y, 29, 26), frame, tint, look.LensAlpha, 7);
                break;
            }
            case GlassesShape.HalfRim:
            {
                ArmsAndBridge(c, frame, y);
                foreach (float s in BothSides)
                {
                    using var lens = Ink.Round(s * EyeX, y, 56, 40, 14);
                    // A thin silver rim runs round the whole lens first; the thick frame colour is
                    // then laid over its upper part only.
                    Lens(c, lens, Silver, tint, look.LensAlpha, 1.6f);
                    // The brow bar: only the upper half of the rim is thick.
                    c.Save();
                    // With y up, this rectangle starts just above the lens's middle and ends at y
                    // + 40. The rim's top is at y + 20 and the stroke adds 4.5, so only the lower
                    // part is cut off.
                    c.ClipRect(new SKRect(s * EyeX - 40, y + 4, s * EyeX + 40, y + 40));
                    Ink.Stroke(c, lens, Ink.OutlineOf(frame), 9);
                    Ink.Stroke(c, lens, frame, 6);
                    c.Restore();
                }
                break;
            }
            case GlassesShape.Square:
            {
                ArmsAndBridge(c, frame, y, EyeX + 26);
                Lenses(c, s => Ink.Round(s * EyeX, y, 48, 46, 3), frame, tint, look.LensAlpha, 6);
                break;
            }
            case GlassesShape.Visor:
            {
                foreach (float s in BothSides)
                {
                    using var arm = Ink.Line2(s * 92, y + 8, s * (HeadHalfWidth + 6), y + 10);
                    Bar(c, arm, frame, 4);
                }
                using var band = Ink.Smooth(new(-94, y + 18), new(0, y + 24), new(94, y + 18), new(88, y - 16), new(0, y - 22), new(-88, y - 16));
                // One path spans both eyes, so Lens is called once and the visor gets a single
                // wide glint.
                Lens(c, band, frame, tint, look.LensAlpha, 4);
                using var streak = Ink.Line2(-62, y - 8, -40, y + 14);
                Ink.Stroke(c, streak, Ink.White.WithAlpha(170), 5);
                break;
            }
            case GlassesShape.EyePatch:
            {
                float x = -EyeX;
                // Offsets are taken from the covered eye, on the negative side. The first strap
                // climbs from the patch's inner edge across the forehead to the far side, and the
                // second goes to the near side. The patch is drawn afterwards and hides where they
                // begin.
                foreach (var (x0, y0, x1, y1) in new[] { (x + 22, y + 16, HeadHalfWidth - 8, y + 54), (x - 26, y + 6, -HeadHalfWidth - 4, y + 14) })
                {
                    using var strap = Ink.Line2(x0, y0, x1, y1);
                    Bar(c, strap, frame, 4);
                }
                using var patch = Ink.Smooth(new(x - 28, y + 10), new(x, y + 22), new(x + 28, y + 12), new(x + 22, y - 16), new(x, y - 24), new(x - 22, y - 14));
                // The patch is filled as a solid shape without going through Lens, so it has
                // neither transparency nor a glint.
                Ink.Shape(c, patch, tint, line: 3.2f, shade: 4);
                using var heart = Ink.Heart(x, y - 1, 16);
                Ink.Shape(c, heart, Ink.Hex("#FF6F91"), line: 1.6f, shade: 0);
                break;
            }
            case GlassesShape.Aviator:
            {
                ArmsAndBridge(c, frame, y, EyeX + 26);
                using var brow = Ink.Line2(-14, y + 16, 14, y + 16);
                Bar(c, brow, frame, 2);
                foreach (float s in BothSides)
                {
                    float x = s * EyeX;
                    // Multiplying the x offsets by s mirrors the outline: x + s * 26 is the outer
                    // side and x - s * 26 the nose side for either eye.
                    using var lens = Ink.Smooth(new(x - s * 26, y + 14), new(x + s * 24, y + 16), new(x + s * 26, y - 2),
                        new(x + s * 12, y - 22), new(x - s * 12, y - 20), new(x - s * 26, y - 4));
                    Lens(c, lens, frame, tint, look.LensAlpha, 2.4f);
                }
                break;
            }
            case GlassesShape.Flower:
            {
                ArmsAndBridge(c, frame, y, EyeX + 30);
                foreach (float s in BothSides)
                {
                    using var lens = Ink.Flower(s * EyeX, y, 36, 6);
                    Lens(c, lens, frame, tint, look.LensAlpha, 4);
                    Ink.Circle(c, s * EyeX + s * 26, y + 22, 4, Ink.Hex("#FFD54F"));
                }
                break;
            }
            case GlassesShape.Octagon:
            {
                ArmsAndBridge(c, frame, y, EyeX + 27);
                foreach (float s in BothSides)
                {
                    var pts = Enumerable.Range(0, 8).Select(i =>
                    {
                        // Starting an eighth of pi round puts flat edges at the top, bottom and
                        // sides instead of corners. The first two corners lie about (25.9, 9.9)
                        // and (10.7, 24) from the lens's middle.
                        float a = MathF.PI / 8 + i * MathF.PI / 4;
                        return new SKPoint(s * EyeX + 28 * MathF.Cos(a), y + 26 * MathF.Sin(a));
                    }).ToArray();
                    using var lens = Ink.Poly(pts);
                    Lens(c, lens, frame, tint, look.LensAlpha, 3);
                }
                break;
            }
            case GlassesShape.PinceNez:
            {
                // Small round lenses low on the nose, held by a spring bridge, no arms.
                float ly = y - 10;
                // The spring's ends at 20 on each side reach just past the lenses' inner edges at
                // 36 - 17 = 19, so the rims drawn next cover them.
                using var spring = Ink.Open(new(-20, ly + 4), new(-8, ly + 12), new(0, ly + 6), new(8, ly + 12), new(20, ly + 4));
                Bar(c, spring, frame, 2);
                Lenses(c, s => Ink.Ellipse(s * 36, ly, 17, 17), frame, tint, look.LensAlpha, 2.6f);
                break;
            }
            case GlassesShape.Shutter:
            {
                ArmsAndBridge(c, frame, y);
                foreach (float s in BothSides)
                {
                    using var lens = Ink.Round(s * EyeX, y, 56, 40, 9);
                    Lens(c, lens, frame, tint, look.LensAlpha, 4);
                    // Three slats at y - 10, y and y + 10 lie over the finished lens; k 0 is the
                    // middle one, which gets its own pink.
                    for (int k = -1; k <= 1; k++)
                    {
                        using var slat = Ink.Line2(s * EyeX - 24, y + k * 10, s * EyeX + 24, y + k * 10);
                        Bar(c, slat, k == 0 ? Ink.Hex("#FF6F91") : frame, 3.4f);
                    }
                }
                break;
            }
            case GlassesShape.CatEye:
            {
                ArmsAndBridge(c, frame, y, EyeX + 26);
                foreach (float s in BothSides)
                {
                    float x = s * EyeX;
                    // The point at x + s * 35, y + 26 is the raised outer corner. The two white
                    // dots below are placed by hand inside that wing, so they must move if it
                    // does.
                    using var lens = Ink.Smooth(new(x - s * 24, y + 8), new(x - s * 4, y + 16), new(x + s * 18, y + 16),
                        new(x + s * 35, y + 26), new(x + s * 26, y - 6), new(x + s * 6, y - 18), new(x - s * 16, y - 14));
                    Lens(c, lens, frame, tint, look.LensAlpha, 4);
                    Ink.Circle(c, x + s * 30, y + 20, 3, Ink.White);
                    Ink.Circle(c, x + s * 22, y + 19, 2.2f, Ink.White);
                }
                break;
            }
        }
    }
}
