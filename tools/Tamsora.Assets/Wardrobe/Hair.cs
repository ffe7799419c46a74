/*
 * Builds two catalogues of hair drawings, front hair under code E and back hair under code F.
 * Front and BackHair each take a list of specs, turn a spec's list position into its code, and
 * register drawing callbacks for a base layer, a line layer and sometimes an accessory layer. The
 * callbacks rebuild the outline as a Shape for the requested frame, paint it and dispose it, so
 * the base and line layers match only because both derive from the same spec and sway. FrontShape
 * and BackShape start from a head-sized ellipse and merge pieces into it. A path handed to
 * Shape.Add or Shape.Cut belongs to the shape from then on and is disposed there.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>
/// Front hair (E) and back hair (F). Each hair is three layers: a light grey base that the hair colour tints,
/// a white outline layer that the outline colour tints, and for some an accessory in its own colours.
/// </summary>
public static class Hair
{
    /// <summary>
    /// Both greys are darker than white so that the white shine band painted over them in DrawBase
    /// still stands out once the layer is tinted.
    /// </summary>
    public static readonly SKColor BaseGrey = new(0xE2, 0xE2, 0xE2), ShadeGrey = new(0xB8, 0xB8, 0xBC);

    // New members go at the end: the first entries of each catalog are drawn from the first members only.
    public enum Bangs
    {
        Pointed, Blunt, Swept, Parted, Spiky, Curly, Short, Wispy,
        SideSwept, Hime, Curtain, Wavy, Afro, Bowl, Pixie, Swoop, FingerWaves, Pompadour, SlickedBack, Braided, Ahoge, Choppy,
    }
    /// <summary>
    /// FrontSpecs casts the numbers 1 to 3 to this enum, so Short, Medium and Long must keep those
    /// values. Curl and Braid are reached only by name, and SideChains draws them instead of the
    /// loose locks.
    /// </summary>
    public enum Sides { None, Short, Medium, Long, Curl, Braid }
    public enum Back
    {
        Long, Wavy, TwinTails, Ponytail, Bob, Buns, Braids, Nape, Fluffy, SidePony, HighPony, Drills,
        LowPony, Fishtail, AfroPuffs, Afro, Curls, Ringlets, Crop, BunTails, HalfUp, TopKnot, LowTwin, VeryLong, Layered, Bubble,
        Mullet, Mermaid, OneSide,
    }
    /// <summary>
    /// The generated specs cast 1 to 6 to this enum, which covers Bow to Ribbon; Scrunchie and Clip
    /// come only from entries that name them. None has to stay first, because the casts start at 1
    /// to skip it.
    /// </summary>
    public enum Accessory { None, Bow, Flower, Star, Pins, Heart, Ribbon, Scrunchie, Clip }

    /// <summary>
    /// Animated gives the hair several frames, but what moves depends on the pieces that use the
    /// sway: the side locks and chains do, while among the fringes only Ahoge does.
    /// </summary>
    public sealed record FrontSpec(Bangs Bangs, Sides Sides, bool Tuft, Accessory Accessory, bool Animated);
    public sealed record BackSpec(Back Style, Accessory Accessory, bool Animated);

    /// <summary>The outline pieces of one hair: the filled shape and the strand lines inside it.</summary>
    sealed class Shape : IDisposable
    {
        /// <summary>
        /// Holds the single merged outline. It is replaced by a new path on each Add or Cut, so a
        /// reference taken earlier points at a disposed path.
        /// </summary>
        public SKPath Fill = new();
        public List<SKPath> Strands { get; } = [];

        /// <summary>
        /// Takes ownership of part: the union is computed first, then both inputs are disposed. A
        /// caller that still needs the path, for instance as a strand line, must copy it before the
        /// call.
        /// </summary>
        public void Add(SKPath part)
        {
            var next = Ink.Union(Fill, part);
            Fill.Dispose();
            part.Dispose();
            Fill = next;
        }

        /// <summary>
        /// Also takes ownership of part. Op returns null when the path operation fails, and then
        /// the old outline is kept uncut.
        /// </summary>
        public void Cut(SKPath part)
        {
            var next = Fill.Op(part, SKPathOp.Difference) ?? Fill;
            // When the operation failed, next is the current Fill itself, so disposing it here
            // would leave the shape holding a dead path.
            if (!ReferenceEquals(next, Fill)) Fill.Dispose();
            part.Dispose();
            Fill = next;
        }

        /// <summary>
        /// Frees the outline and the strand lines together. Anything that must outlive the shape
        /// has to be copied out first, as FrontShape does with the fringe's strands.
        /// </summary>
        public void Dispose()
        {
            Fill.Dispose();
            foreach (var s in Strands) s.Dispose();
        }
    }

    // ---- E: front hair ----

    public static readonly Frame FrontFrame = new(320, 318, 0, 212);
    /// <summary>
    /// Back hair needs a much taller frame than front hair: VeryLong reaches down to y -252 and the
    /// top knot up to 346. In these shape coordinates y grows upward and x 0 is the middle of the
    /// head, so a larger tip value means shorter hair.
    /// </summary>
    public static readonly Frame BackFrame = new(440, 620, 0, 40);

    /// <summary>
    /// The index in this list decides the published code, since Front numbers entries from index +
    /// 1. New looks therefore belong at the end of MoreFronts; inserting or removing one earlier
    /// renumbers those behind it.
    /// </summary>
    public static IReadOnlyList<FrontSpec> FrontSpecs()
    {
        // The first 36 were drawn when there were eight fringes; they keep the looks they had.
        var bangs = Enum.GetValues<Bangs>()[..8];
        // The 36 looks come from arithmetic on i, so the same list results on each call. For i =
        // 10 the fringe index is (50 + 1) % 8 = 3, Parted; the sides are 1 + (10 + 3) % 3 = 2,
        // Medium; and as 10 % 4 is 2 the accessory is 1 + 2 = 3, Star.
        var list = new List<FrontSpec>();
        for (int i = 0; i < 36; i++)
        {
            // 5 and 8 share no factor, so eight consecutive values of i visit all eight fringes.
            // Adding i / 8 shifts the next run by one, so that it does not repeat the same order.
            var b = bangs[(i * 5 + i / 8) % bangs.Length];
            // Spiky and Short get no side locks. For the others the value stays within 1 to 3, and
            // i / 3 shifts the cycle so that sides and fringe do not move in step.
            var sides = b is Bangs.Spiky or Bangs.Short ? Sides.None : (Sides)(1 + (i + i / 3) % 3);
            // Division and remainder have equal precedence and run left to right, so this is 1 +
            // ((i / 4) % 6), which gives 1 to 6.
            var acc = i % 4 == 2 && b is not (Bangs.Spiky or Bangs.Short) ? (Accessory)(1 + i / 4 % 6) : Accessory.None;
            list.Add(new FrontSpec(b, sides, i % 5 == 3, acc, i % 9 == 6));
        }
        // The first character's face (0), the second character's (1: a boy beside the girl or the first boy),
        // the boy's (13) and the second girl of two (32).
        list[0] = new FrontSpec(Bangs.Pointed, Sides.Long, false, Accessory.None, false);
        // The replacements below assign by index after the loop has filled the list, so the count
        // and the codes of the neighbouring entries stay as they are.
        list[1] = new FrontSpec(Bangs.Swept, Sides.None, false, Accessory.None, false);
        list[13] = new FrontSpec(Bangs.Spiky, Sides.None, true, Accessory.None, false);
        list[32] = new FrontSpec(Bangs.Swept, Sides.Long, false, Accessory.Flower, false);
        list[5] = new FrontSpec(Bangs.Wispy, Sides.Long, false, Accessory.None, true);
        // Entry 11 came out the same as entry 0.
        list[11] = new FrontSpec(Bangs.Pointed, Sides.Short, true, Accessory.Heart, false);
        // Appended after the fixed indices have been assigned, so these looks take list positions
        // 36 to 63 and codes numbered 37 to 64.
        list.AddRange(MoreFronts);
        return list;
    }

    /// <summary>
    /// Registers a base and a line layer for each look, and an accessory layer only where the look
    /// has one. The specs are read once; the shapes are built inside the callbacks.
    /// </summary>
    public static Category Front()
    {
        var cat = new Category('E');
        var specs = FrontSpecs();
        for (int i = 0; i < specs.Count; i++)
        {
            // Declared inside the loop, so each callback captures its own look. A variable shared
            // by the whole loop could leave the callbacks drawing the last one.
            var look = specs[i];
            string stem = cat.Code(i + 1, look.Animated);
            cat.Entry(stem + "B", FrontFrame);
            // A null motion means a still picture. The frame count is then taken as 1, for which
            // Sway returns 0.
            var motion = look.Animated ? Motion.Swing : null;
            int frames = motion?.Frames ?? 1;
            // The shape is built anew for frame k and disposed when the callback ends. The line
            // layer repeats the same call with the same k, which is what keeps its outline exactly
            // on the edge of this fill.
            cat.Layer(stem + "B", FrontFrame, (c, k) => { using var s = FrontShape(look, Sway(k, frames)); DrawBase(c, s, true); }, motion);
            cat.Layer(stem + "L", FrontFrame, (c, k) => { using var s = FrontShape(look, Sway(k, frames)); DrawLines(c, s); }, motion);
            // Unlike the hair, the accessory ignores the frame number and is drawn at a fixed
            // point. It still gets the same motion as the other two layers of its look.
            if (look.Accessory != Accessory.None)
                cat.Layer(stem + "A", FrontFrame, (c, _) => DrawAccessory(c, look.Accessory, FrontAccessoryPoint(look.Bangs), 1f), motion);
        }
        return cat;
    }

    /// <summary>
    /// Follows one full sine wave over the frames, from -1 to 1. With four frames it gives 0, 1, 0
    /// and -1, and the step after the last would be 0 again, so the loop closes without a jump. One
    /// frame or fewer gives 0, which also avoids a division by zero.
    /// </summary>
    static float Sway(int frame, int frames) => frames <= 1 ? 0 : MathF.Sin(2 * MathF.PI * frame / frames);

    /// <summary>
    /// Combines the cap, the fringe and the side locks in an order that matters: the cap is cut
    /// open before the fringe is added, and the sides come last, so neither the cut nor the crown
    /// clip touches them. The caller disposes the result.
    /// </summary>
    static Shape FrontShape(FrontSpec look, float sway)
    {
        var s = new Shape();
        // The cap over the crown, cut open where the face shows.
        using (var cap = Ink.Ellipse(0, 214, 116, 114))
        using (var upper = Ink.Round(0, 300, 300, 260, 0))
            s.Add(cap.Op(upper, SKPathOp.Intersect)!);
        // The opening's top is at 160 + 122 = 282 and the cap's at 214 + 114 = 328, so 46 units of
        // hair remain above the forehead. Cutting after the fringe was added would remove the
        // fringe as well.
        s.Cut(Ink.Ellipse(0, 160, 92, 122));

        // The fringe is collected in two shapes: bangs is clipped to the crown, spikes may stick
        // out beyond it. Only the strand lines of bangs are copied below, so a line for a free
        // piece must also go into bangs.
        var bangs = new Shape();
        var spikes = new Shape();
        FrontBangs(look.Bangs, bangs, spikes, sway);
        // The clip ellipse is one unit larger than the cap on both radii, so fringe pieces with
        // roots drawn past the head are trimmed flush with it. If the operation fails, an empty
        // path is added and the hair simply lacks its fringe.
        using (var crown = Ink.Ellipse(0, 214, 117, 115))
            s.Add(bangs.Fill.Op(crown, SKPathOp.Intersect) ?? new SKPath());
        // Copied because Add disposes what it is given, and spikes still owns its Fill until it is
        // disposed below.
        s.Add(new SKPath(spikes.Fill));
        // The lines are copied too, since disposing bangs frees its strands. They are not clipped
        // to the crown, so a fringe has to place them inside the hair itself.
        s.Strands.AddRange(bangs.Strands.Select(p => new SKPath(p)));
        bangs.Dispose();
        spikes.Dispose();
        FrontSides(look, sway, s);
        return s;
    }

    /// <summary>
    /// Draws the first eight fringes and passes the rest on to MoreBangs. Pieces that belong within
    /// the head go into s, pieces that must reach beyond it into spikes; sway is only handed
    /// through.
    /// </summary>
    static void FrontBangs(Bangs kind, Shape s, Shape spikes, float sway)
    {
        switch (kind)
        {
            case Bangs.Pointed: Locks(s, [-88, -52, -18, 18, 52, 88], [236, 244, 230, 246, 236], 0); break;
            case Bangs.Wispy: Locks(s, [-88, -60, -30, 0, 30, 60, 88], [246, 232, 248, 230, 248, 234], 0); break;
            // A lean of 26 moves each point to the right of its root, so the whole fringe reads as
            // combed to one side.
            case Bangs.Swept: Locks(s, [-90, -40, 0, 40, 90], [250, 246, 240, 226], 26); break;
            case Bangs.Blunt:
                s.Add(Ink.Smooth(new(-94, 300), new(-92, 250), new(-60, 244), new(0, 243), new(60, 244), new(92, 250), new(94, 300), new(0, 318)));
                for (int k = -2; k <= 2; k++) s.Strands.Add(Ink.Line2(k * 30, 300, k * 31, 256));
                break;
            case Bangs.Parted:
                // The two halves are written out as mirror images that start at x -4 and 4, and
                // the gap between them forms the parting.
                s.Add(Ink.Smooth(new(-4, 306), new(-30, 286), new(-70, 252), new(-96, 226), new(-100, 280), new(-60, 318)));
                s.Add(Ink.Smooth(new(4, 306), new(30, 286), new(70, 252), new(96, 226), new(100, 280), new(60, 318)));
                s.Strands.Add(Ink.Curve(-20, 296, -50, 276, -78, 246));
                s.Strands.Add(Ink.Curve(20, 296, 50, 276, 78, 246));
                break;
            case Bangs.Spiky:
                // The locks form the fringe itself; the separate spikes go into the unclipped
                // shape, because the crown clip would slice off their tips. The second one, for
                // example, ends at (-26, 366), well above the crown's top at 328.
                Locks(s, [-96, -56, -20, 20, 56, 96], [254, 246, 256, 244, 252], 10);
                // Spikes above the crown and at the temples.
                foreach (var (x, y, dx, dy) in new[] { (-70f, 300f, -30f, 40f), (-20f, 322f, -6f, 44f), (34f, 318f, 22f, 40f), (80f, 290f, 40f, 28f), (-100f, 238f, -4f, -46f), (100f, 238f, 4f, -46f) })
                    spikes.Add(Ink.Poly(new(x - 22, y - 12), new(x + dx, y + dy), new(x + 22, y - 8)));
                break;
            case Bangs.Short:
                Locks(s, [-92, -46, 0, 46, 92], [266, 258, 262, 268], -8);
                break;
            case Bangs.Curly:
                // Seven round curls run from x -84 to 84, with odd ones 4 units higher to break up
                // the edge. The band added after the loop joins their upper halves into one mass.
                for (int k = 0; k < 7; k++)
                {
                    float x = -84 + k * 28;
                    s.Add(Ink.Ellipse(x, 262 + (k % 2) * 4, 19, 20));
                }
                s.Add(Ink.Round(0, 290, 190, 40, 10));
                break;
            default:
                MoreBangs(kind, s, spikes, sway);
                break;
        }
    }

    static void FrontSides(FrontSpec look, float sway, Shape s)
    {
        // Curl and Braid are chains of links with a routine of their own; the other kinds are one
        // smooth lock per side. None falls through both branches, and only the tuft can still be
        // added.
        if (look.Sides is Sides.Curl or Sides.Braid)
            SideChains(look.Sides, sway, s);
        else if (look.Sides != Sides.None)
        {
            // This is the height of the lock's lowest point, so the longest kind has the smallest
            // number. The middle points of the outline are set halfway between 260 and the tip and
            // stretch along with it.
            float tip = look.Sides switch { Sides.Short => 196, Sides.Medium => 152, _ => 108 };
            foreach (float side in new[] { -1f, 1f })
            {
                // Multiplying by side mirrors the turn: at sway 1 the right lock turns 4 degrees
                // and the left one -4, so both swing outward together.
                float angle = sway * 4 * side;
                var lockPath = Ink.Smooth(new(side * 84, 286), new(side * 116, 264), new(side * 122, (260 + tip) / 2),
                    new(side * 112, tip + 12), new(side * 104, tip), new(side * 96, (260 + tip) / 2 + 6), new(side * 86, 250));
                // The pivot lies near the root, so the top of the lock stays joined to the cap
                // while the tip moves. The strand below needs the same angle and pivot or it would
                // slide off the lock.
                lockPath.Transform(SKMatrix.CreateRotationDegrees(angle, side * 100, 270));
                s.Add(lockPath);
                var strand = Ink.Curve(side * 104, 262, side * 108, (260 + tip) / 2, side * 103, tip + 14);
                strand.Transform(SKMatrix.CreateRotationDegrees(angle, side * 100, 270));
                s.Strands.Add(strand);
            }
        }
        if (look.Tuft)
            s.Add(Ink.Path(p =>
            {
                // The tuft starts at y 322, just inside the crown's top at 328, so the union joins
                // it to the cap. It is added directly to s, as the crown clip would cut it off.
                p.MoveTo(-6, 322);
                p.CubicTo(-10, 350, 20, 362, 30, 350);
                p.CubicTo(16, 352, 4, 342, 8, 322);
                p.Close();
            }));
    }

    /// <summary>Pointed locks hanging from the hairline; roots[i]..roots[i+1] bound lock i, tips give its length.</summary>
    static void Locks(Shape s, float[] roots, float[] tips, float lean)
    {
        // There must be one more root than there are tips; too few roots throws an index error,
        // and surplus ones are ignored.
        for (int i = 0; i < tips.Length; i++)
        {
            // For the first Pointed lock the roots are -88 and -52, so with no lean the point lies
            // at x -70, at its tip height of 236. Lean shifts the point fully and the curves
            // beside it by 0.3 of that.
            float l = roots[i], r = roots[i + 1], mid = (l + r) / 2 + lean, tip = tips[i];
            s.Add(Ink.Path(p =>
            {
                // The lock starts 4 units outside its left root and ends 4 outside its right one,
                // so neighbours overlap by 8 and merge without a gap.
                p.MoveTo(l - 4, 312);
                p.QuadTo(l + lean * 0.3f, (312 + tip) / 2, mid, tip);
                p.QuadTo(r + lean * 0.3f, (312 + tip) / 2 + 6, r + 4, 312);
                p.Close();
            }));
            // The line separates this lock from the one before, so the first lock has none. It
            // stops 10 above the higher of the two tips, that of the shorter lock, which keeps its
            // end inside the hair: tips of 236 and 244 give 254.
            if (i > 0) s.Strands.Add(Ink.Curve(l, 300, l + lean * 0.2f, (300 + tip) / 2 + 8, l + lean * 0.4f + 2, Math.Max(tip, tips[i - 1]) + 10));
        }
    }

    // ---- F: back hair ----

    public static IReadOnlyList<BackSpec> BackSpecs()
    {
        // The first 24 were drawn when there were twelve styles; they keep the looks they had.
        var styles = Enum.GetValues<Back>()[..12];
        // As with the front looks, the index decides the code. Two passes through the twelve
        // styles fill indices 0 to 23.
        var list = new List<BackSpec>();
        for (int i = 0; i < 24; i++)
        {
            var style = styles[i % styles.Length];
            // The or parts belong to the pattern, so the test reads: i is at least 12, and the
            // style is one of these six. For i = 14 the style is TwinTails and the accessory 1 +
            // 14 % 6 = 3, Star.
            var acc = i >= 12 && style is Back.TwinTails or Back.Ponytail or Back.Buns or Back.SidePony or Back.HighPony or Back.Braids
                ? (Accessory)(1 + i % 6) : Accessory.None;
            // The animated indices 2, 15 and 20 fall on TwinTails, Ponytail and Fluffy.
            list.Add(new BackSpec(style, acc, i is 2 or 15 or 20));
        }
        // The second dozen repeated five of the first exactly: these get a style and an accessory of their own.
        list[12] = new BackSpec(Back.TwinTails, Accessory.Heart, false);
        list[13] = new BackSpec(Back.Braids, Accessory.Flower, false);
        list[16] = new BackSpec(Back.Buns, Accessory.Bow, false);
        list[19] = new BackSpec(Back.Ponytail, Accessory.Ribbon, false);
        list[23] = new BackSpec(Back.SidePony, Accessory.Star, false);
        // These follow the 24 computed looks, at list positions 24 to 51; append new ones to the
        // end of MoreBacks to keep existing codes.
        list.AddRange(MoreBacks);
        return list;
    }

    /// <summary>
    /// Works like Front, but in the taller frame, without the front hair's shine height, and with
    /// accessories that may appear at several points of one style.
    /// </summary>
    public static Category BackHair()
    {
        var cat = new Category('F');
        var specs = BackSpecs();
        for (int i = 0; i < specs.Count; i++)
        {
            var look = specs[i];
            string stem = cat.Code(i + 1, look.Animated);
            cat.Entry(stem + "B", BackFrame);
            var motion = look.Animated ? Motion.Swing : null;
            int frames = motion?.Frames ?? 1;
            cat.Layer(stem + "B", BackFrame, (c, k) => { using var s = BackShape(look, Sway(k, frames)); DrawBase(c, s, false); }, motion);
            cat.Layer(stem + "L", BackFrame, (c, k) => { using var s = BackShape(look, Sway(k, frames)); DrawLines(c, s); }, motion);
            if (look.Accessory != Accessory.None)
            {
                var at = AccessoryPoint(look.Style);
                // The anchor points do not follow the sway, so they sit close to roots and ties,
                // where swinging hair moves least.
                cat.Layer(stem + "A", BackFrame, (c, k) =>
                {
                    foreach (var p in at) DrawAccessory(c, look.Accessory, p, 1.1f);
                }, motion);
            }
        }
        return cat;
    }

    /// <summary>
    /// Gives the places where a style's accessory is drawn, one per tie. The points are tuned by
    /// hand to the numbers in BackShape and MoreBackShape, so a moved tail or bun needs its point
    /// moved too. Styles without an entry, such as Afro, Curls and Ringlets, use the fallback at
    /// the upper right of the head.
    /// </summary>
    static SKPoint[] AccessoryPoint(Back style) => style switch
    {
        Back.TwinTails => [new(-118, 262), new(118, 262)],
        Back.Buns => [new(-84, 276), new(84, 276)],
        Back.Braids => [new(-104, -44), new(104, -44)],
        Back.Ponytail => [new(96, 282)],
        Back.SidePony => [new(112, 236)],
        // At the root of the tail, where the tie holds it.
        Back.HighPony => [new(62, 318)],
        Back.LowPony => [new(94, 112)],
        Back.Fishtail => [new(-116, -96)],
        Back.AfroPuffs => [new(-74, 310), new(74, 310)],
        Back.BunTails => [new(-114, 320), new(114, 320)],
        Back.HalfUp => [new(92, 300)],
        Back.TopKnot => [new(-28, 334)],
        Back.LowTwin => [new(-112, 142), new(112, 142)],
        Back.OneSide => [new(132, 214)],
        Back.Bubble => [new(93, 254), new(115, 180), new(129, 101)],
        _ => [new(96, 280)],
    };

    /// <summary>
    /// Adds the style's pieces to a filled back of the head and returns a shape the caller
    /// disposes. The later styles are drawn by MoreBackShape through the default case.
    /// </summary>
    static Shape BackShape(BackSpec look, float sway)
    {
        var s = new Shape();
        // Ranges from -5 to 5. Tails use it as degrees; chains of links multiply it by the link
        // number and use it as a sideways shift in drawing units.
        float a = sway * 5;
        // This ellipse is 2 units larger on both radii than the front cap, so a narrow edge of
        // back hair shows around it. It also gives the style pieces something to merge with.
        s.Add(Ink.Ellipse(0, 214, 118, 116));
        switch (look.Style)
        {
            case Back.Long:
                s.Add(Ink.Smooth(new(-118, 230), new(-126, 60), new(-124, -110), new(-90, -130), new(-60, -116), new(-30, -132),
                    new(0, -118), new(30, -132), new(60, -116), new(90, -130), new(124, -110), new(126, 60), new(118, 230)));
                // Dividing into 5 gives the four lines at x -60, -20, 20 and 60.
                Strands(s, -100, 100, 200, -100, 5);
                break;
            case Back.Wavy:
                s.Add(Ink.Smooth(new(-118, 230), new(-134, 120), new(-118, 40), new(-138, -40), new(-120, -130), new(-70, -150),
                    new(0, -130), new(70, -150), new(120, -130), new(138, -40), new(118, 40), new(134, 120), new(118, 230)));
                Strands(s, -110, 110, 190, -120, 5);
                break;
            case Back.TwinTails:
                // The side factor is applied twice to the sway and cancels out: the lean is 6 *
                // side + 0.6 * a. The tails therefore spread apart at rest but blow in the same
                // direction when they move.
                foreach (float side in new[] { -1f, 1f }) s.Add(Tail(new SKPoint(side * 110, 258), 300, 46, side * (6 + a * side * 0.6f)));
                break;
            case Back.SidePony:
                s.Add(Tail(new SKPoint(108, 236), 250, 48, 14 + a));
                break;
            case Back.Ponytail:
                s.Add(Tail(new SKPoint(100, 282), 270, 50, 18 + a));
                break;
            case Back.HighPony:
                s.Add(Tail(new SKPoint(60, 322), 260, 50, 30 + a));
                break;
            case Back.Bob:
                s.Add(Ink.Smooth(new(-118, 230), new(-132, 150), new(-124, 106), new(-96, 96), new(0, 104), new(96, 96),
                    new(124, 106), new(132, 150), new(118, 230)));
                Strands(s, -110, 110, 180, 110, 4);
                break;
            case Back.Buns:
                foreach (float side in new[] { -1f, 1f })
                {
                    s.Add(Ink.Ellipse(side * 88, 304, 44, 42));
                    s.Strands.Add(Ink.Curve(side * 62, 300, side * 88, 334, side * 114, 304));
                }
                break;
            case Back.Braids:
                foreach (float side in new[] { -1f, 1f })
                    for (int k = 0; k < 7; k++)
                    {
                        // The sway shift grows with k, so the top link stays put and the lowest
                        // moves furthest, 18 units at a = 5. It sits inside the side factor, so
                        // both braids move outward together.
                        float y = 170 - k * 34, x = side * (108 + k * 1.5f + a * k * 0.6f);
                        // The links are 42 high and 34 apart, so they overlap and merge into one
                        // braid.
                        s.Add(Ink.Ellipse(x, y, 22 - k * 0.8f, 21));
                        s.Strands.Add(Ink.Curve(x - 16, y + 8, x, y - 8, x + 16, y + 8));
                    }
                break;
            case Back.Nape:
                s.Add(Ink.Smooth(new(-112, 210), new(-110, 130), new(-80, 118), new(0, 126), new(80, 118), new(110, 130), new(112, 210)));
                break;
            case Back.Fluffy:
                // The angles run from 1.05 to 1.95 times pi, which is the lower half of the circle
                // as y grows upward. The nine puffs go from left to right around the bottom edge,
                // the middle one centred at (0, 60), and the ellipse added afterwards fills the
                // space between them.
                for (int k = 0; k < 9; k++)
                {
                    float ang = MathF.PI * (1.05f + 0.9f * k / 8f);
                    s.Add(Ink.Ellipse(MathF.Cos(ang) * 120, 170 + MathF.Sin(ang) * 110, 46, 46));
                }
                s.Add(Ink.Ellipse(0, 180, 140, 110));
                break;
            case Back.Drills:
                foreach (float side in new[] { -1f, 1f })
                    for (int k = 0; k < 5; k++)
                    {
                        // Each step goes down 48 while a link is 52 high, so neighbours overlap by
                        // 4. The radius shrinks from 30 to 18 and tapers the drill; a larger step
                        // would break it into separate pieces.
                        float y = 200 - k * 48, x = side * (126 + a * k * 0.8f), r = 30 - k * 3;
                        s.Add(Ink.Ellipse(x, y, r, 26));
                        s.Strands.Add(Ink.Curve(x - r * 0.8f, y + 10, x, y - 14, x + r * 0.8f, y + 10));
                    }
                break;
            default:
                MoreBackShape(look.Style, a, s);
                break;
        }
        return s;
    }

    /// <summary>A tail of hair from a root, a length and a width, leaning by an angle (degrees, positive outward).</summary>
    static SKPath Tail(SKPoint root, float length, float width, float lean)
    {
        // The outline is built around the origin with its root at y 0 and its tip at -length, so
        // it can be turned about the root before being put in place.
        var p = Ink.Smooth(new(-width * 0.5f, 0), new(-width * 0.95f, -length * 0.3f), new(-width * 0.8f, -length * 0.7f),
            new(-width * 0.2f, -length), new(width * 0.1f, -length * 0.92f), new(width * 0.7f, -length * 0.65f),
            new(width * 0.9f, -length * 0.3f), new(width * 0.5f, 0));
        // Concat applies its second matrix first: the tail is rotated about its root, then moved.
        // The other order would swing the root itself around the origin. A positive lean takes the
        // tip toward positive x, so a left-hand tail needs a negative angle to point outward.
        p.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(root.X, root.Y), SKMatrix.CreateRotationDegrees(lean)));
        return p;
    }

    /// <summary>
    /// Draws count - 1 lines, at the inner divisions between left and right, so a count of 1 draws
    /// none. They end 30 above the given bottom, which keeps them clear of the hem; they are not
    /// clipped to the hair.
    /// </summary>
    static void Strands(Shape s, float left, float right, float top, float bottom, int count)
    {
        for (int k = 1; k < count; k++)
        {
            float x = left + (right - left) * k / count;
            s.Strands.Add(Ink.Curve(x * 0.9f, top, x * 1.05f, (top + bottom) / 2, x, bottom + 30));
        }
    }

    // ---- the later fringes, side locks and back styles ----

    static readonly FrontSpec[] MoreFronts =
    [
        new(Bangs.SideSwept, Sides.Long, false, Accessory.Clip, false),
        new(Bangs.Hime, Sides.None, false, Accessory.None, false),
        new(Bangs.Curtain, Sides.Medium, false, Accessory.None, false),
        new(Bangs.Wavy, Sides.Curl, false, Accessory.None, false),
        new(Bangs.Afro, Sides.None, false, Accessory.None, false),
        new(Bangs.Bowl, Sides.None, false, Accessory.None, false),
        new(Bangs.Pixie, Sides.None, false, Accessory.None, false),
        new(Bangs.Swoop, Sides.None, false, Accessory.None, false),
        new(Bangs.FingerWaves, Sides.None, false, Accessory.Flower, false),
        new(Bangs.Pompadour, Sides.None, false, Accessory.None, false),
        new(Bangs.SlickedBack, Sides.None, false, Accessory.None, false),
        new(Bangs.Braided, Sides.Medium, false, Accessory.None, false),
        new(Bangs.Ahoge, Sides.Short, false, Accessory.None, false),
        new(Bangs.Choppy, Sides.None, false, Accessory.None, false),
        new(Bangs.SideSwept, Sides.None, false, Accessory.None, false),
        new(Bangs.Hime, Sides.None, false, Accessory.Flower, false),
        new(Bangs.Curtain, Sides.Long, false, Accessory.None, true),
        new(Bangs.Wavy, Sides.Medium, false, Accessory.Bow, false),
        new(Bangs.Afro, Sides.None, false, Accessory.Flower, false),
        new(Bangs.Bowl, Sides.None, false, Accessory.Star, false),
        new(Bangs.Pixie, Sides.None, false, Accessory.Pins, false),
        new(Bangs.Swoop, Sides.Short, false, Accessory.Clip, false),
        new(Bangs.FingerWaves, Sides.Medium, false, Accessory.None, false),
        new(Bangs.Pompadour, Sides.Short, false, Accessory.None, false),
        new(Bangs.SlickedBack, Sides.Braid, false, Accessory.None, false),
        new(Bangs.Braided, Sides.Curl, false, Accessory.Flower, false),
        new(Bangs.Ahoge, Sides.Braid, false, Accessory.None, true),
        new(Bangs.Choppy, Sides.Long, false, Accessory.None, true),
    ];

    /// <summary>
    /// Named explicitly instead of computed, so later additions to the enums cannot change these
    /// looks. Where a style appears twice, the two entries differ in accessory or motion.
    /// </summary>
    static readonly BackSpec[] MoreBacks =
    [
        new(Back.LowPony, Accessory.Scrunchie, false),
        new(Back.Fishtail, Accessory.Ribbon, false),
        new(Back.AfroPuffs, Accessory.None, false),
        new(Back.Afro, Accessory.None, false),
        new(Back.Curls, Accessory.None, false),
        new(Back.Ringlets, Accessory.None, true),
        new(Back.Crop, Accessory.None, false),
        new(Back.BunTails, Accessory.Bow, false),
        new(Back.HalfUp, Accessory.Ribbon, false),
        new(Back.TopKnot, Accessory.None, false),
        new(Back.LowTwin, Accessory.Scrunchie, false),
        new(Back.VeryLong, Accessory.None, false),
        new(Back.Layered, Accessory.None, false),
        new(Back.Bubble, Accessory.Scrunchie, false),
        new(Back.LowPony, Accessory.None, true),
        new(Back.Fishtail, Accessory.Scrunchie, false),
        new(Back.AfroPuffs, Accessory.Scrunchie, false),
        new(Back.Afro, Accessory.Flower, false),
        new(Back.Curls, Accessory.Bow, false),
        new(Back.Ringlets, Accessory.Ribbon, false),
        new(Back.Mullet, Accessory.None, false),
        new(Back.BunTails, Accessory.Heart, true),
        new(Back.HalfUp, Accessory.Flower, false),
        new(Back.TopKnot, Accessory.Pins, false),
        new(Back.LowTwin, Accessory.Star, false),
        new(Back.Mermaid, Accessory.None, false),
        new(Back.OneSide, Accessory.Clip, false),
        new(Back.Bubble, Accessory.None, true),
    ];

    /// <summary>
    /// Most fringes share one spot at the upper right. FingerWaves puts it on the left, on the
    /// smaller side of its parting.
    /// </summary>
    static SKPoint FrontAccessoryPoint(Bangs kind) => kind switch
    {
        Bangs.Afro => new(78, 300),
        Bangs.Swoop => new(64, 296),
        Bangs.FingerWaves => new(-72, 290),
        _ => new(70, 292),
    };

    /// <summary>The same outline on both sides: the points of the left half, top to bottom, mirrored for the right.</summary>
    static SKPath Mirrored(params SKPoint[] left) =>
        Ink.Smooth([.. left, .. left.Reverse().Select(p => new SKPoint(-p.X, p.Y))]);

    /// <summary>A rounded link of a braid or ringlet, turned to the way the hair runs.</summary>
    static SKPath Link(float x, float y, float rx, float ry, float degrees)
    {
        // The ellipse is turned about its own centre, so (x, y) stays the middle of the link and
        // callers can space links without regard to the angle.
        var p = Ink.Ellipse(x, y, rx, ry);
        p.Transform(SKMatrix.CreateRotationDegrees(degrees, x, y));
        return p;
    }

    /// <summary>A cloud of puffs around an ellipse: the outline of afro and curly hair.</summary>
    static void Cloud(Shape s, float cx, float cy, float rx, float ry, int puffs, float r)
    {
        // The inner ellipse fills the middle; the puffs are centred on its edge, so the outline
        // reaches r beyond it. The Afro style, with a radius of 136 and puffs of 24, spans 160 to
        // either side.
        s.Add(Ink.Ellipse(cx, cy, rx, ry));
        for (int k = 0; k < puffs; k++)
        {
            float ang = 2 * MathF.PI * k / puffs;
            float x = cx + MathF.Cos(ang) * rx, y = cy + MathF.Sin(ang) * ry;
            s.Add(Ink.Ellipse(x, y, r, r));
            // Only the even puffs get a curl line, which keeps the inside from becoming crowded.
            if (k % 2 == 0) s.Strands.Add(Ink.Curve(x - r * 0.5f, y - r * 0.1f, x - r * 0.1f, y + r * 0.55f, x + r * 0.45f, y + r * 0.05f));
        }
    }

    /// <summary>
    /// Continues FrontBangs with the same split: s is clipped to the crown by FrontShape, free is
    /// not. Strand lines go into s even for free pieces, because only that list is copied. A kind
    /// without a case adds nothing.
    /// </summary>
    static void MoreBangs(Bangs kind, Shape s, Shape free, float sway)
    {
        switch (kind)
        {
            case Bangs.SideSwept:
                // One sweep from a parting on the left down to the right temple, with pointed ends along its edge.
                s.Add(Ink.Smooth(new(-100, 306), new(-98, 262), new(-64, 260), new(-44, 246), new(-30, 256), new(4, 246),
                    new(24, 228), new(38, 240), new(68, 226), new(94, 202), new(108, 214), new(114, 256), new(96, 300), new(30, 322)));
                s.Strands.Add(Ink.Curve(-78, 300, -40, 282, -40, 252));
                s.Strands.Add(Ink.Curve(-36, 310, 10, 280, 24, 234));
                s.Strands.Add(Ink.Curve(10, 314, 60, 280, 92, 210));
                break;
            case Bangs.Hime:
                // A fringe cut straight across and side locks cut straight at the chin.
                s.Add(Ink.Round(0, 280, 210, 88, 6));
                for (int k = -2; k <= 2; k++) s.Strands.Add(Ink.Line2(k * 32, 304, k * 32, 244));
                // The locks must be free pieces: at y 120 the crown ellipse reaches only about 67
                // units to each side, while the locks begin at 89, so the clip would cut away
                // their ends. They take the place of normal side locks, which is why the Hime
                // entries use Sides.None.
                foreach (float side in new[] { -1f, 1f })
                {
                    free.Add(Ink.Path(p =>
                    {
                        p.MoveTo(side * 88, 292);
                        p.QuadTo(side * 114, 284, side * 120, 256);
                        p.LineTo(side * 121, 124);
                        p.QuadTo(side * 121, 120, side * 117, 120);
                        p.LineTo(side * 92, 120);
                        p.QuadTo(side * 89, 120, side * 89, 124);
                        p.Close();
                    }));
                    s.Strands.Add(Ink.Line2(side * 104, 262, side * 104, 130));
                }
                break;
            case Bangs.Curtain:
                // Parted in the middle, each half falling long and curving away past the brows.
                foreach (float side in new[] { -1f, 1f })
                {
                    // The halves begin 2 units either side of the middle, leaving a narrow
                    // parting, and bulge to x 118, past the crown clip. Hence they are free
                    // pieces.
                    free.Add(Ink.Smooth(new(side * 2, 316), new(side * 8, 282), new(side * 22, 254), new(side * 50, 236),
                        new(side * 86, 222), new(side * 108, 194), new(side * 118, 240), new(side * 106, 292), new(side * 56, 322)));
                    s.Strands.Add(Ink.Curve(side * 12, 300, side * 30, 250, side * 82, 228));
                    s.Strands.Add(Ink.Curve(side * 44, 312, side * 76, 272, side * 104, 218));
                }
                break;
            case Bangs.Wavy:
                s.Add(Ink.Smooth(new(-100, 316), new(-98, 262), new(-80, 244), new(-62, 258), new(-44, 240), new(-24, 254),
                    new(-4, 236), new(16, 252), new(36, 236), new(56, 252), new(76, 238), new(98, 256), new(100, 316)));
                foreach (float x in new[] { -70f, -32f, 8f, 48f })
                    s.Strands.Add(Ink.Path(p => { p.MoveTo(x, 306); p.CubicTo(x + 16, 290, x - 14, 272, x + 6, 254); }));
                break;
            case Bangs.Afro:
                // A round cloud of curls over the crown and down the sides, small curls along the hairline.
                for (int k = 0; k < 11; k++)
                {
                    // The angles run from -18 to 198 degrees, from a little below the right ear
                    // level over the top to the left. At k = 5 the puff is centred at (0, 324) and
                    // rises to 356, so it has to be a free piece.
                    float ang = MathF.PI * (-0.1f + 1.2f * k / 10f);
                    float x = MathF.Cos(ang) * 116, y = 214 + MathF.Sin(ang) * 110;
                    free.Add(Ink.Ellipse(x, y, 32, 32));
                    s.Strands.Add(Ink.Curve(x - 14, y - 2, x - 4, y + 16, x + 14, y + 4));
                }
                // These small curls sit around y 282, the top of the face opening, and break up
                // its smooth edge.
                for (int k = 0; k < 6; k++) s.Add(Ink.Ellipse(-70 + k * 28, 282 - (k % 2) * 6, 18, 18));
                break;
            case Bangs.Bowl:
                // One even line around the head: across the brows, then level over the ears.
                free.Add(Ink.Path(p =>
                {
                    // It starts and ends inside the crown, so the cap's round top stays the outline above it.
                    p.MoveTo(-96, 276);
                    p.QuadTo(-126, 252, -120, 190);
                    p.LineTo(-94, 190);
                    p.QuadTo(-92, 228, -76, 238);
                    p.QuadTo(0, 248, 76, 238);
                    p.QuadTo(92, 228, 94, 190);
                    p.LineTo(120, 190);
                    p.QuadTo(126, 252, 96, 276);
                    p.QuadTo(0, 316, -96, 276);
                    p.Close();
                }));
                foreach (float x in new[] { -50f, -17f, 17f, 50f }) s.Strands.Add(Ink.Line2(x * 1.1f, 306, x, 250));
                foreach (float side in new[] { -1f, 1f }) s.Strands.Add(Ink.Curve(side * 106, 270, side * 112, 236, side * 108, 200));
                break;
            case Bangs.Pixie:
                // Short feathered locks brushed to one side, flicks at the crown and short pointed sideburns.
                Locks(s, [-96, -64, -32, 0, 32, 64, 96], [262, 254, 268, 252, 264, 258], -16);
                foreach (var (x, y, dx) in new[] { (-40f, 314f, -22f), (-6f, 322f, -18f), (28f, 318f, -12f) })
                    free.Add(Ink.Poly(new(x - 14, y - 10), new(x + dx, y + 14), new(x + 14, y - 6)));
                foreach (float side in new[] { -1f, 1f })
                    free.Add(Ink.Poly(new(side * 90, 272), new(side * 104, 196), new(side * 116, 262)));
                break;
            case Bangs.Swoop:
                // A deep lock swept from the right crown over the left brow, down past the cheek.
                free.Add(Ink.Smooth(new(84, 318), new(34, 300), new(-16, 276), new(-56, 254), new(-88, 222), new(-104, 176),
                    new(-112, 140), new(-122, 190), new(-120, 262), new(-84, 312), new(0, 330)));
                // Both lines follow the sweep of the lock from right to left and go into s,
                // although the lock itself is a free piece.
                s.Strands.Add(Ink.Curve(60, 316, -30, 290, -100, 196));
                s.Strands.Add(Ink.Curve(20, 322, -70, 296, -112, 228));
                break;
            case Bangs.FingerWaves:
                // Sculpted waves from a low side parting, a kiss curl at the temple.
                s.Add(Ink.Smooth(new(-40, 320), new(-30, 290), new(-6, 260), new(22, 282), new(48, 254), new(74, 270),
                    new(96, 236), new(106, 212), new(116, 256), new(102, 302), new(40, 324)));
                // The smaller left part stops at x -46 and the right one starts at -40, so the gap
                // between them shows as the parting.
                s.Add(Ink.Smooth(new(-46, 320), new(-72, 298), new(-94, 264), new(-104, 238), new(-116, 262), new(-102, 304)));
                // Ridges that follow the waves of the edge.
                s.Strands.Add(Ink.Open(new(-26, 312), new(-4, 282), new(24, 302), new(50, 276), new(76, 290), new(100, 262)));
                s.Strands.Add(Ink.Open(new(-20, 318), new(2, 298), new(28, 312), new(54, 292), new(76, 292)));
                s.Strands.Add(Ink.Curve(-60, 310, -90, 290, -104, 250));
                // The kiss curl lies flat on the cheek in front of the ear.
                using (var curl = Ink.Path(p => { p.MoveTo(106, 232); p.CubicTo(112, 200, 96, 176, 84, 184); p.CubicTo(72, 194, 82, 210, 94, 204); }))
                    free.Add(Ink.Thick(curl, 10));
                break;
            case Bangs.Pompadour:
                // The hair lifted off the forehead into a rounded quiff and brushed back.
                free.Add(Ink.Smooth(new(-104, 270), new(-96, 312), new(-56, 340), new(4, 352), new(64, 346), new(102, 318),
                    new(110, 280), new(60, 294), new(0, 300), new(-60, 292)));
                // The lines reach y 340, above the crown's top at 328, so they fit only the free
                // quiff and must move with it.
                s.Strands.Add(Ink.Curve(-70, 300, -20, 338, 60, 340));
                s.Strands.Add(Ink.Curve(-36, 298, 20, 324, 94, 312));
                s.Strands.Add(Ink.Curve(-90, 290, -70, 322, -30, 340));
                break;
            case Bangs.SlickedBack:
                // No fringe: the hair combed back from a widow's peak.
                s.Add(Ink.Poly(new(-18, 292), new(0, 266), new(18, 292)));
                // Each comb line runs from just above the hairline to just inside the crown's edge.
                foreach (float x in new[] { -66f, -40f, -14f, 14f, 40f, 66f })
                {
                    // This solves the face opening's ellipse (centre 160, radii 92 and 122) for y
                    // and adds 4. For x = 40 that is about 273.9. It repeats the numbers of the
                    // cut in FrontShape, so both must change together, and x must stay within 92
                    // or the root is not a number.
                    float x1 = x * 1.2f, y0 = 160 + 122 * MathF.Sqrt(1 - x * x / (92 * 92)) + 4;
                    // The same for the cap's ellipse (centre 214, radii 116 and 114), less 8. For
                    // x = 40, x1 is 48 and the line ends at about 309.8, inside the crown's edge.
                    float y1 = 214 + 114 * MathF.Sqrt(1 - x1 * x1 / (116 * 116)) - 8;
                    s.Strands.Add(Ink.Curve(x, y0, x * 1.12f, (y0 + y1) / 2 + 4, x1, y1));
                }
                break;
            case Bangs.Braided:
                // A braid across the crown like a band, a short soft fringe below it.
                Locks(s, [-84, -42, 0, 42, 84], [266, 258, 264, 258], 4);
                for (int k = 0; k < 11; k++)
                {
                    // The links run from about 166 degrees on the left to 14 on the right, along
                    // an ellipse slightly smaller than the cap.
                    float ang = MathF.PI * (0.92f - 0.84f * k / 10f);
                    float x = MathF.Cos(ang) * 100, y = 214 + MathF.Sin(ang) * 98;
                    // Turns a link to follow the arc; at the very top, where the angle is 90
                    // degrees, it is 0. The alternating 30 degrees added below make the links
                    // cross like a plait.
                    float turn = ang * 180 / MathF.PI - 90;
                    var link = Link(x, y, 13, 17, turn + (k % 2 == 0 ? 30 : -30));
                    // The outline of each link doubles as a strand line, because the union removes
                    // the edges between overlapping links. It must be copied before Add disposes
                    // the link.
                    s.Strands.Add(new SKPath(link));
                    free.Add(link);
                }
                break;
            case Bangs.Ahoge:
                // Soft pointed locks and two antenna strands springing from the crown; animated, they bob.
                Locks(s, [-92, -56, -20, 16, 52, 92], [244, 234, 250, 238, 248], 4);
                // The antennas turn up to 6 degrees about their common root at (0, 318). The root
                // lies inside the cap, so they stay joined to it while they move.
                var bob = SKMatrix.CreateRotationDegrees(sway * 6, 0, 318);
                using (var left = Ink.Open(new(-4, 318), new(-12, 338), new(-30, 351), new(-42, 343)))
                using (var right = Ink.Open(new(4, 318), new(12, 340), new(32, 353), new(44, 341)))
                    foreach (var strand in new[] { left, right })
                    {
                        var antenna = Ink.Thick(strand, 8);
                        antenna.Transform(bob);
                        free.Add(antenna);
                    }
                break;
            case Bangs.Choppy:
                // Uneven, blunt-tipped locks of different lengths, the ends at the temples flicked out.
                Locks(s, [-96, -70, -40, -14, 14, 44, 70, 96], [232, 256, 222, 250, 228, 258, 236], 6);
                // The flicks reach x 134 and y 196, outside the crown clip, so they are free
                // pieces, unlike the locks before them.
                foreach (float side in new[] { -1f, 1f })
                    free.Add(Ink.Smooth(new(side * 90, 280), new(side * 112, 236), new(side * 108, 212), new(side * 134, 196),
                        new(side * 118, 224), new(side * 122, 270)));
                break;
        }
    }

    /// <summary>Ringlets or thin braids hanging in front of the ears.</summary>
    static void SideChains(Sides kind, float sway, Shape s)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // The angle matches that of the loose side locks. Links, lines and tip all go through
            // this one matrix, so the chain swings as a rigid piece from near the ear.
            var pivot = SKMatrix.CreateRotationDegrees(sway * 4 * side, side * 104, 270);
            // The tips further down are placed by fixed coordinates for these counts: the last
            // ringlet link is at y 246 - 4 * 24 = 150 and the last braid link at 250 - 6 * 20 =
            // 130. Changing a count or a spacing means moving the tip as well.
            int links = kind == Sides.Curl ? 5 : 7;
            for (int k = 0; k < links; k++)
            {
                var (x, y, rx, ry) = kind == Sides.Curl
                    ? (side * (106 + k * 1.5f), 246f - k * 24, 15f - k, 14f)
                    : (side * (104 + k * 0.5f), 250f - k * 20, 11f - k * 0.5f, 12f);
                // Ringlet links all slant the same way and look like a spiral, while braid links
                // alternate and look plaited.
                var link = Link(x, y, rx, ry, kind == Sides.Curl ? side * 20 : side * (k % 2 == 0 ? 25 : -25));
                // The link has already been turned about its own centre; this second turn moves it
                // with the whole chain, so the order must stay.
                link.Transform(pivot);
                s.Add(link);
                var line = kind == Sides.Curl
                    ? Ink.Curve(x - rx * 0.8f, y + 4, x, y - ry * 0.9f, x + rx * 0.8f, y - 2)
                    : Ink.Curve(x - rx * 0.7f, y + 5, x, y - 2, x + rx * 0.7f, y + 5);
                line.Transform(pivot);
                s.Strands.Add(line);
            }
            // The tip below the last link: a little brush for a braid, a curled end for a ringlet.
            var tip = kind == Sides.Curl
                ? Ink.Smooth(new(side * 100, 146), new(side * 110, 126), new(side * 118, 116), new(side * 120, 134), new(side * 118, 148))
                : Ink.Smooth(new(side * 98, 124), new(side * 102, 106), new(side * 108, 98), new(side * 112, 106), new(side * 112, 124));
            tip.Transform(pivot);
            s.Add(tip);
        }
    }

    /// <summary>
    /// Continues BackShape for the later styles. The value a is the sway scaled to between -5 and
    /// 5, and a style without a case keeps just the plain back of the head.
    /// </summary>
    static void MoreBackShape(Back style, float a, Shape s)
    {
        switch (style)
        {
            case Back.LowPony:
            {
                // Gathered low at the nape and brought to one side, hanging past the shoulder.
                var tail = Ink.Smooth(new(60, 150), new(100, 136), new(124, 96), new(142, 20), new(138, -60), new(120, -116),
                    new(108, -78), new(102, 0), new(94, 70), new(70, 118));
                // The tail is turned about a point near its gathered top. The line below gets the
                // same matrix so that it stays on the tail.
                tail.Transform(SKMatrix.CreateRotationDegrees(a, 80, 130));
                s.Add(tail);
                var line = Ink.Curve(100, 100, 120, 10, 110, -80);
                line.Transform(SKMatrix.CreateRotationDegrees(a, 80, 130));
                s.Strands.Add(line);
                break;
            }
            case Back.Fishtail:
            {
                // One herringbone braid over the left side, tied near its end with a little brush below.
                float X(float y) => -96 - (130 - y) * 0.07f + a * (130 - y) * 0.02f;
                s.Add(Ink.Smooth(new(-60, 160), new(-104, 150), new(X(60) - 24, 60), new(X(-40) - 20, -40), new(X(-100) - 12, -100),
                    new(X(-100) + 12, -100), new(X(-40) + 20, -40), new(X(60) + 22, 60), new(-70, 120)));
                s.Add(Ink.Smooth(new(X(-100) - 8, -98), new(X(-130) - 14, -130), new(X(-150), -156), new(X(-130) + 14, -130), new(X(-100) + 8, -98)));
                // Fourteen rows run from y 120 down to -88 and stop above the tie at about -100.
                // The half width w shrinks from 18 to about 9.7 along with the braid.
                for (float y = 120; y > -96; y -= 16)
                {
                    float x = X(y), w = 18 - (120 - y) * 0.04f;
                    s.Strands.Add(Ink.Curve(x - w, y + 6, x - w * 0.4f, y + 2, x, y - 8));
                    s.Strands.Add(Ink.Curve(x + w, y + 6, x + w * 0.4f, y + 2, x, y - 8));
                }
                break;
            }
            case Back.AfroPuffs:
                foreach (float side in new[] { -1f, 1f }) Cloud(s, side * 98, 296, 32, 30, 10, 18);
                break;
            case Back.Afro:
                Cloud(s, 0, 212, 136, 106, 18, 24);
                break;
            case Back.Curls:
            {
                // Long curly hair: a mass whose sides and ends are round curls.
                s.Add(Ink.Round(0, 90, 252, 270, 60));
                foreach (float side in new[] { -1f, 1f })
                    for (int k = 0; k < 8; k++)
                    {
                        // Odd curls stand 8 units further out, which makes the side uneven. The
                        // sway shift grows toward the lower curls and is mirrored, so both sides
                        // widen together.
                        float x = side * (124 + (k % 2) * 8 + a * k * 0.5f), y = 200 - k * 32;
                        s.Add(Ink.Ellipse(x, y, 24, 22));
                        s.Strands.Add(Ink.Curve(x - side * 10, y + 10, x + side * 12, y + 2, x - side * 4, y - 12));
                    }
                for (int k = 0; k < 7; k++)
                {
                    // This row of curls covers the flat lower edge of the rounded block,
                    // alternating by 8 in height.
                    float x = -102 + k * 34, y = -48 - (k % 2) * 8;
                    s.Add(Ink.Ellipse(x, y, 22, 24));
                    s.Strands.Add(Ink.Curve(x - 10, y + 8, x + 12, y + 2, x, y - 12));
                }
                break;
            }
            case Back.Ringlets:
                // Three thin corkscrew ringlets a side, of different lengths.
                foreach (float side in new[] { -1f, 1f })
                    foreach (var (x0, links) in new[] { (104f, 8), (124f, 7), (142f, 6) })
                    {
                        // The shift is linear in k, so the centres of the links lie on a straight
                        // line at any sway, and the core drawn from the first to the last passes
                        // through them all.
                        float X(int k) => side * (x0 + a * k * 0.8f);
                        // The core holds the slanted links together, so the union leaves no gaps
                        // between them.
                        using (var core = Ink.Line2(X(0), 206, X(links - 1), 206 - (links - 1) * 27))
                            s.Add(Ink.Thick(core, 14));
                        for (int k = 0; k < links; k++)
                        {
                            float x = X(k), y = 206 - k * 27;
                            s.Add(Link(x, y, 13, 15, side * 24));
                            s.Strands.Add(Ink.Curve(x - 11, y + 2, x, y - 14, x + 11, y - 6));
                        }
                    }
                break;
            case Back.Crop:
                // A short boyish crop: a fuller back of the head, short tufts over the ears and at the nape.
                s.Add(Ink.Ellipse(0, 214, 126, 118));
                foreach (float side in new[] { -1f, 1f })
                {
                    s.Add(Ink.Poly(new(side * 116, 250), new(side * 140, 226), new(side * 120, 214), new(side * 138, 188), new(side * 112, 176)));
                    s.Add(Ink.Poly(new(side * 40, 120), new(side * 54, 96), new(side * 70, 116), new(side * 90, 100), new(side * 104, 140)));
                }
                s.Add(Ink.Smooth(new(-110, 170), new(-100, 120), new(-60, 106), new(0, 100), new(60, 106), new(100, 120), new(110, 170)));
                break;
            case Back.BunTails:
                // Buns high at the sides, a tail falling from each.
                foreach (float side in new[] { -1f, 1f })
                {
                    // As with TwinTails, the two side factors cancel for the sway, so both tails
                    // blow the same way. The bun added next covers the tail's root.
                    s.Add(Tail(new SKPoint(side * 104, 276), 330, 40, side * (4 + a * side * 0.6f)));
                    s.Add(Ink.Ellipse(side * 92, 300, 40, 38));
                    s.Strands.Add(Ink.Curve(side * 66, 300, side * 92, 330, side * 118, 300));
                }
                break;
            case Back.HalfUp:
                // Hanging to the middle of the back, the top half gathered into a small bun at the side.
                s.Add(Ink.Smooth(new(-118, 230), new(-126, 80), new(-122, -30), new(-92, -52), new(-50, -40), new(0, -52),
                    new(50, -40), new(92, -52), new(122, -30), new(126, 80), new(118, 230)));
                Strands(s, -100, 100, 200, -40, 5);
                s.Add(Ink.Ellipse(72, 320, 28, 26));
                s.Strands.Add(Ink.Curve(52, 318, 72, 342, 94, 320));
                break;
            case Back.TopKnot:
                // Pulled up into one round bun on top, a loose strand springing out of it.
                s.Add(Ink.Ellipse(0, 212, 120, 114));
                // The bun's top stays a few units inside the picture so its outline is not cut flat.
                s.Add(Ink.Ellipse(0, 318, 52, 28));
                s.Strands.Add(Ink.Curve(-34, 316, 0, 342, 34, 316));
                // An open line has no area, so it is widened to 6 units before joining the filled
                // outline.
                using (var loose = Ink.Open(new(22, 330), new(42, 340), new(54, 330)))
                    s.Add(Ink.Thick(loose, 6));
                break;
            case Back.LowTwin:
                // Short bunches low behind the ears, springing outward.
                foreach (float side in new[] { -1f, 1f })
                    s.Add(Tail(new SKPoint(side * 100, 146), 130, 42, side * (12 + a * side)));
                break;
            case Back.VeryLong:
                // Straight to below the knees, cut blunt.
                s.Add(Ink.Path(p =>
                {
                    p.MoveTo(-118, 230);
                    p.CubicTo(-134, 150, -134, 0, -136, -236);
                    p.QuadTo(-136, -252, -120, -252);
                    p.LineTo(120, -252);
                    p.QuadTo(136, -252, 136, -236);
                    p.CubicTo(134, 0, 134, 150, 118, 230);
                    p.Close();
                }));
                Strands(s, -110, 110, 200, -240, 6);
                break;
            case Back.Layered:
                // Shaggy layers to the shoulders, the ends pointing out at several heights.
                s.Add(Mirrored(new(-100, 290), new(-126, 230), new(-140, 176), new(-124, 160), new(-146, 112), new(-126, 100),
                    new(-140, 44), new(-112, 58), new(-118, 8), new(-90, 36), new(-70, 4), new(-52, 34), new(-20, 20)));
                Strands(s, -110, 110, 190, 30, 5);
                break;
            case Back.Mullet:
                // Short on top and at the sides, long at the nape down to the shoulders.
                s.Add(Ink.Ellipse(0, 214, 124, 116));
                s.Add(Mirrored(new(-110, 170), new(-116, 120), new(-112, 70), new(-118, 36), new(-96, 52), new(-84, 26),
                    new(-70, 56), new(-40, 70)));
                Strands(s, -100, 100, 150, 30, 4);
                break;
            case Back.Mermaid:
                // Very long waves to the knees, each end a loose curl.
                s.Add(Mirrored(new(-118, 230), new(-136, 140), new(-122, 60), new(-142, -20), new(-124, -100), new(-144, -170),
                    new(-120, -214), new(-96, -196), new(-70, -220), new(-40, -194), new(-14, -214)));
                // The lines stop 30 above -190, and the small hooks drawn next fill the curled
                // ends below them.
                Strands(s, -110, 110, 190, -190, 6);
                foreach (float x in new[] { -110f, -62f, 62f, 110f }) s.Strands.Add(Ink.Curve(x - 10, -180, x + 12, -196, x, -210));
                break;
            case Back.OneSide:
            {
                // All the hair swept to one side: short behind the left ear, a cascade of waves down the right.
                var mass = Ink.Smooth(new(-118, 230), new(-124, 150), new(-100, 118), new(0, 124), new(60, 118), new(96, 100),
                    new(100, 40), new(92, -20), new(104, -70), new(126, -100), new(146, -60), new(138, -10), new(154, 40),
                    new(140, 90), new(152, 150), new(136, 200), new(128, 250), new(100, 290));
                // The sway is damped to 0.6, at most 3 degrees, because this turns the whole mass
                // including the short left side. The lines below use the same matrix.
                mass.Transform(SKMatrix.CreateRotationDegrees(a * 0.6f, 100, 140));
                s.Add(mass);
                foreach (float dx in new[] { 0f, 18f })
                {
                    var line = Ink.Open(new(112 + dx, 210), new(124 + dx, 150), new(112 + dx, 96), new(122 + dx * 0.6f, 40), new(110 + dx * 0.6f, -20), new(118 + dx * 0.3f, -70));
                    line.Transform(SKMatrix.CreateRotationDegrees(a * 0.6f, 100, 140));
                    s.Strands.Add(line);
                }
                break;
            }
            case Back.Bubble:
            {
                // A high ponytail tied off into round bubbles all the way down; it swings whole from its root.
                var swing = SKMatrix.CreateRotationDegrees(a, 60, 320);
                // Centres and radii from top to bottom. The ties in AccessoryPoint lie midway
                // between the first four centres, for instance (115, 180) between (106, 220) and
                // (124, 140), so they must be moved along with these.
                var chain = new (float X, float Y, float R)[] { (80, 290, 34), (106, 220, 38), (124, 140, 36), (134, 62, 32), (138, -8, 26) };
                using (var spine = Ink.Open([.. chain.Select(b => new SKPoint(b.X, b.Y)), new(140, -50)]))
                {
                    // The first two centres are about 75 apart while their radii add up to 72, so
                    // the bubbles alone would not touch. This strip along their centres connects
                    // them.
                    var neck = Ink.Thick(spine, 20);
                    neck.Transform(swing);
                    s.Add(neck);
                }
                foreach (var (x, y, r) in chain)
                {
                    var link = Ink.Ellipse(x, y, r * 0.9f, r);
                    link.Transform(swing);
                    s.Add(link);
                }
                var end = Ink.Poly(new(124, -24), new(140, -70), new(152, -24));
                end.Transform(swing);
                s.Add(end);
                break;
            }
        }
    }

    // ---- drawing the layers ----

    static void DrawBase(SKCanvas c, Shape s, bool front)
    {
        Ink.Fill(c, s.Fill, BaseGrey);
        c.Save();
        // Without this clip the shine band, which spans x -80 to 80 whatever the style, would also
        // paint across places with no hair.
        c.ClipPath(s.Fill, SKClipOperation.Intersect, true);
        // Taking the outline moved by (-8, 8) away from the original leaves a strip along the
        // lower right edges, as if lit from the upper left. If the path operation returns null,
        // only the shading is left out.
        using (var lit = Ink.Moved(s.Fill, -8, 8))
        using (var rim = s.Fill.Op(lit, SKPathOp.Difference))
            if (rim != null) Ink.Fill(c, rim, ShadeGrey);
        // The shine band across the crown that makes hair read as glossy.
        float y = front ? 290 : 250;
        using var band = Ink.Path(p =>
        {
            p.MoveTo(-80, y);
            // Eight steps of 20 run from x -80 to 80 with two small arcs each, giving the band a
            // scalloped lower edge. The last curve returns over the top and closes it.
            for (int k = 0; k < 8; k++)
            {
                float x = -80 + k * 20;
                p.QuadTo(x + 5, y - 14, x + 10, y);
                p.QuadTo(x + 15, y - 14, x + 20, y);
            }
            p.QuadTo(0, y + 22, -80, y);
            p.Close();
        });
        Ink.Fill(c, band, Ink.White);
        c.Restore();
    }

    /// <summary>
    /// The strands are thinner and slightly transparent so that they stay weaker than the outline.
    /// They are not clipped here, so a line placed outside the filled shape would be visible.
    /// </summary>
    static void DrawLines(SKCanvas c, Shape s)
    {
        Ink.Stroke(c, s.Fill, Ink.White, Ink.Line);
        foreach (var strand in s.Strands) Ink.Stroke(c, strand, Ink.White.WithAlpha(200), 2.2f);
    }

    /// <summary>
    /// Draws around the origin after moving it to at, with scale applied second so that it changes
    /// the size but not the position. None matches no case and draws nothing. The canvas state is
    /// restored at the end.
    /// </summary>
    public static void DrawAccessory(SKCanvas c, Accessory kind, SKPoint at, float scale)
    {
        c.Save();
        c.Translate(at.X, at.Y);
        c.Scale(scale);
        switch (kind)
        {
            case Accessory.Bow:
            case Accessory.Ribbon:
            {
                var colour = Ink.Hex(kind == Accessory.Bow ? "#FF6F91" : "#7FB8FF");
                // The bow and the ribbon share one form and differ only in colour. The wings are
                // drawn first so that the knot covers the point where they meet.
                foreach (float s in new[] { -1f, 1f })
                {
                    using var wing = Ink.Smooth(new(0, 0), new(s * 16, 14), new(s * 30, 12), new(s * 30, -12), new(s * 16, -14));
                    Ink.Shape(c, wing, colour, line: 2.4f, shade: 3);
                }
                using var knot = Ink.Round(0, 0, 12, 14, 4);
                Ink.Shape(c, knot, colour, line: 2.4f, shade: 0);
                break;
            }
            case Accessory.Flower:
            {
                using var f = Ink.Flower(0, 0, 22);
                Ink.Shape(c, f, Ink.Hex("#FFF3F8"), outline: Ink.Hex("#C97B9A"), line: 2.2f, shade: 3);
                Ink.Circle(c, 0, 0, 6, Ink.Hex("#FFD54F"));
                break;
            }
            case Accessory.Star:
            {
                using var st = Ink.Star(0, 0, 18);
                Ink.Shape(c, st, Ink.Hex("#FFD54F"), line: 2.2f, shade: 3);
                break;
            }
            case Accessory.Heart:
            {
                using var h = Ink.Heart(0, 0, 26);
                Ink.Shape(c, h, Ink.Hex("#FF5C8A"), line: 2.2f, shade: 3);
                break;
            }
            case Accessory.Pins:
                for (int k = 0; k < 2; k++)
                {
                    using var pin = Ink.Round(k * 8, -k * 12, 30, 6, 3);
                    c.Save();
                    // Each pin is turned about its own centre, so the second stays 8 to the right
                    // of and 12 below the first.
                    c.RotateDegrees(-20, k * 8, -k * 12);
                    Ink.Shape(c, pin, Ink.Hex(k == 0 ? "#8EDDC0" : "#FFA94D"), line: 1.8f, shade: 0, highlight: false);
                    c.Restore();
                }
                break;
            case Accessory.Scrunchie:
            {
                // A gathered ring of soft fabric, puffed all round.
                var puffs = Enumerable.Range(0, 8)
                    .Select(k => Ink.Ellipse(MathF.Cos(k * MathF.PI / 4) * 14, MathF.Sin(k * MathF.PI / 4) * 9, 9, 8))
                    .Prepend(Ink.Ellipse(0, 0, 20, 14)).ToArray();
                using var ring = Ink.Union(puffs);
                // The pieces are disposed only after the union has been made from them, and the
                // ring is then drawn on its own.
                foreach (var puff in puffs) puff.Dispose();
                Ink.Shape(c, ring, Ink.Hex("#FF8FB8"), line: 2.2f, shade: 3);
                for (int k = 0; k < 8; k += 2)
                {
                    // The half step puts the folds at 22.5, 112.5, 202.5 and 292.5 degrees, midway
                    // between puffs that sit 45 degrees apart.
                    float ang = 2 * MathF.PI * (k + 0.5f) / 8;
                    using var fold = Ink.Line2(MathF.Cos(ang) * 8, MathF.Sin(ang) * 5, MathF.Cos(ang) * 18, MathF.Sin(ang) * 12);
                    Ink.Stroke(c, fold, Ink.Hex("#C2507E"), 1.6f);
                }
                break;
            }
            case Accessory.Clip:
            {
                // A slim barrette with a round gem at its end.
                c.Save();
                c.RotateDegrees(-24);
                using var bar = Ink.Round(0, 0, 40, 9, 4.5f);
                Ink.Shape(c, bar, Ink.Hex("#FFD36E"), line: 2f, shade: 2);
                // The tilt ends here, so the gem is placed in upright coordinates. The bar's left
                // end, (-20, 0), lands at about (-18, 8) after the turn, which is why the gem is
                // at (-16, 8); changing the angle means moving the gem.
                c.Restore();
                using var gem = Ink.Ellipse(-16, 8, 7, 7);
                Ink.Shape(c, gem, Ink.Hex("#7FD8FF"), line: 1.8f, shade: 0);
                break;
            }
        }
        c.Restore();
    }
}
