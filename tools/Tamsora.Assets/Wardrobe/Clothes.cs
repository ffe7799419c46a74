/*
 * Builds the catalog entries and pictures for five clothing categories: tops, pants, skirts and
 * dresses, socks, and shoes. Each category method loops over the shapes of an enum, works out
 * colour and print from the loop index, adds a catalog entry with a collider, and hands
 * Category.Layer a callback that draws the garment. Colliders and drawings take their heights from
 * the same small helpers (hem, leg end, sock top, shoe top), so the two stay in step. Drawings
 * share one coordinate system with y growing upwards: necklines lie near 80, waists a little below
 * 0 and soles near -322. Shapes are painted from back to front, so the order of the Ink calls
 * decides what covers what. Enum order and loop order are part of the data, because item numbers,
 * colours and prints all follow from the index.
 */
using SkiaSharp;
using Tamsora.Assets.Art;
using static Tamsora.Assets.Art.Body;

namespace Tamsora.Assets.Wardrobe;

/// <summary>Shirts (G), pants (H), skirts and dresses (I), socks (K) and shoes (L).</summary>
public static partial class Clothes
{
    /// <summary>
    /// Signs for the two halves of the body. A drawing multiplies its x offsets by the sign, or
    /// passes it as the side to ArmAt, LegAt or Foot, so one set of points gives a mirrored pair.
    /// </summary>
    static readonly float[] BothSides = [-1f, 1f];

    /// <summary>Garment colours: soft, flat and bright enough to read on any background.</summary>
    public static readonly string[] Cloth =
    [
        "#F59AB5", "#E8607E", "#FF8A6B", "#FFB052", "#FFD95A", "#8EDDC0", "#6CC36C", "#4DB6AC", "#8FCBF5",
        "#5B8DEF", "#34497A", "#B9A3EE", "#8E6BD8", "#A0704E", "#E9D3B0", "#FAF7F2", "#B8B8C4", "#4A4654", "#5C7FB5",
    ];

    /// <summary>
    /// Wraps round the 19 colours, so 19 gives the same colour as 0; a negative index would throw.
    /// Some items pick a colour by its position (18 for jeans, 15 for socks), and the remainder
    /// depends on the array's length, so inserting or reordering colours recolours existing items.
    /// </summary>
    static SKColor C(int i) => Ink.Hex(Cloth[i % Cloth.Length]);

    /// <summary>
    /// Kinds 1 to 8 give a pattern whose colour is derived from the cloth it lies on; 0 and
    /// anything else give null, meaning plain cloth. Callers reduce their formulas modulo 9 to stay
    /// within this range, so a ninth pattern needs those formulas changed too.
    /// </summary>
    static Pattern? Print(int kind, SKColor on) => kind switch
    {
        1 => new Pattern(PatternKind.Stripes, Ink.Lighter(on, 0.55f), 20),
        2 => new Pattern(PatternKind.Dots, Ink.Lighter(on, 0.7f), 20),
        3 => new Pattern(PatternKind.Checks, Ink.ShadeOf(on).WithAlpha(120), 18),
        4 => new Pattern(PatternKind.Floral, Ink.Lighter(on, 0.75f), 28),
        5 => new Pattern(PatternKind.Stars, Ink.Lighter(on, 0.7f), 26),
        6 => new Pattern(PatternKind.Hearts, Ink.Lighter(on, 0.65f), 24),
        7 => new Pattern(PatternKind.Plaid, Ink.ShadeOf(Ink.ShadeOf(on)), 26),
        8 => new Pattern(PatternKind.VerticalStripes, Ink.Lighter(on, 0.5f), 18),
        _ => null,
    };

    /// <summary>Room a top leaves over the hips, so that the waist of any pants stays under its hem.</summary>
    const float HipRoom = 9;

    /// <summary>Half width of a top's trunk at height y (outside edge, before looseness): the body's, eased over the hips.</summary>
    static float TrunkHalf(float y) => y switch
    {
        > 26 => 56,
        > WaistY => WaistX + (56 - WaistX) * (y - WaistY) / (26 - WaistY),
        > HipY => WaistX + (HipX + HipRoom - WaistX) * (WaistY - y) / (WaistY - HipY),
        _ => HipX + HipRoom,
    };

    /// <summary>The trunk of a top or dress bodice from the shoulders down to hemY, with looseness and hem flare.</summary>
    static SKPath Trunk(float hemY, float loose, float flare = 0, float neckHalf = 26)
    {
        // The right edge is listed from neck to hem, then repeated with x negated in reverse
        // order, so the outline runs down one side and up the other without crossing itself.
        var pts = new List<SKPoint>();
        var right = new List<SKPoint>
        {
            new(neckHalf, 80), new(50 + loose * 0.3f, 76), new(58 + loose, 54), new(56 + loose, 24),
        };
        // Adds a point every 30 units below y 0, with flare growing in proportion to depth. For
        // hemY -80 and flare 10 the points are at 0, -30 and -60, with 0, 3.75 and 7.5 of flare,
        // and the line after adds the hem itself with the full 10. Stopping 1 unit early avoids a
        // doubled point when the hem falls on a multiple of 30, and Math.Max keeps the division
        // valid for a hem at or above 0.
        for (float y = 0; y > hemY + 1; y -= 30) right.Add(new(TrunkHalf(y) + loose + flare * (-y / Math.Max(1, -hemY)), y));
        right.Add(new(TrunkHalf(hemY) + loose + flare, hemY));
        pts.AddRange(right);
        // The middle of the hem hangs 2 units lower than its ends, which gives it a slight curve.
        pts.Add(new(0, hemY - 2));
        for (int i = right.Count - 1; i >= 0; i--) pts.Add(new(-right[i].X, right[i].Y));
        return Ink.Smooth([.. pts]);
    }

    /// <summary>A sleeve from the shoulder down the arm to t (0 shoulder, 1 wrist); puff widens it.</summary>
    static SKPath Sleeve(float side, float t, float loose, float puff = 0)
    {
        // The outline starts at the shoulder, goes down the outer edge in three steps, returns up
        // the inner edge and ends at the armpit. The first and last points lie inside the trunk's
        // width, so the trunk painted afterwards hides where the sleeve begins.
        var pts = new List<SKPoint> { new(side * 40, 80), new(side * (66 + loose + puff), 74) };
        int steps = 3;
        for (int i = 1; i <= steps; i++)
        {
            float u = t * i / steps;
            var c = ArmAt(side, u);
            // Puff is fullest 40% of the way down the sleeve and fades on both sides of that. With
            // t 0.3, puff 7 and loose 3, the step at u 0.1 gets 6.72 of puff and a half width of
            // 21.72, while the end at u 0.3 gets 4.48. The factor turns negative more than 0.5
            // away from the peak, so puff suits short sleeves; a long one would be narrowed at the
            // wrist.
            float hw = 12 + loose + puff * (1 - MathF.Abs(u - t * 0.4f) * 2);
            pts.Add(new(c.X + side * hw, c.Y));
        }
        for (int i = steps; i >= 1; i--)
        {
            float u = t * i / steps;
            var c = ArmAt(side, u);
            float hw = 11 + loose + puff * 0.3f;
            // Inner points are raised by 2 except at the sleeve's end, where both edges must share
            // one height to leave a straight opening.
            pts.Add(new(c.X - side * hw, c.Y + (i == steps ? 0 : 2)));
        }
        pts.Add(new(side * 48, 30));
        return Ink.Smooth([.. pts]);
    }

    static void Cuff(SKCanvas c, float side, float t, float loose, SKColor colour)
    {
        var p = ArmAt(side, t);
        // Without puff a sleeve ends 12 + loose wide on the outside and 11 + loose on the inside,
        // 23 + 2 * loose in all. The cuff is therefore 5 units wider than the sleeve whatever the
        // looseness: 34 against 29 for loose 3.
        using var cuff = Ink.Round(p.X, p.Y + 3, 28 + loose * 2, 9, 4);
        Ink.Shape(c, cuff, colour, shade: 0, highlight: false, line: 2.4f);
    }

    // ---- G: shirts and tops ----

    public enum Top
    {
        /// <summary>
        /// The position of these names matters. Shirts takes those before Coat as its basic shapes
        /// and picks one by i modulo their count (15), so inserting or moving a name here changes
        /// which shape an existing item number shows.
        /// </summary>
        Tee, LongTee, Tank, Blouse, Hoodie, Sweater, Crop, Sailor, Polo, Jacket, Cardigan, Frill, Cami, Vest, Turtle,
        // Drawn in Clothes.Tops.cs.
        Coat, Puffer, Raglan, OffShoulder, Halter, Peplum, Flannel, Denim, Varsity, Wrap, SweaterVest, Mandarin, Jersey,
        Poncho, Tunic, ZipHoodie, Jabot, Knot,
    }

    /// <summary>
    /// The collider arithmetic below treats Y as the frame's centre, so this one spans y -150 to
    /// 110. That leaves room for the longest basic hem (-100) and for the hood and turtleneck,
    /// whose tops are at 96.
    /// </summary>
    public static readonly Frame ShirtFrame = new(280, 260, 0, -20);

    public static Category Shirts()
    {
        var cat = new Category('G');
        // The first thirty tops cycle through the first fifteen shapes; later shapes come with later entries.
        var tops = Enum.GetValues<Top>()[..(int)Top.Coat];
        for (int i = 0; i < 30; i++)
        {
            var kind = tops[i % tops.Length];
            // Steps of 7 through 19 colours repeat none until all are used, so the second round of
            // shapes gets new colours: the tee is colour 3 at i 0 and colour 13 at i 15. In the
            // first fifteen each third top is plain and the others take print i % 9; in the second
            // fifteen the formula leaves just i 23 plain.
            int colour = (i * 7 + 3) % Cloth.Length, print = i < 15 ? (i % 3 == 0 ? 0 : i % 9) : (i * 5 + 2) % 9;
            string code = cat.Code(i + 1, false);
            float hem = HemOf(kind);
            int w = 150, h = (int)(84 - hem);
            // The collider reaches from the shoulders at 84 down to the hem, and its offset is
            // measured from the frame's centre. For a tee with hem -80 the height is 164, the
            // middle is at y 2 and the offset is 2 - (-20) = 22.
            cat.Entry(code, ShirtFrame, w, h, 0, (int)((84 + hem) / 2 - ShirtFrame.Y));
            cat.Layer(code, ShirtFrame, (c, _) => DrawTop(c, kind, C(colour), print, i), null);
            // The rolled picture gets the same code plus a suffix and no catalog entry, so it is a
            // second picture of the same item. Basic sleeves are at most 0.3 or else 0.96 long, so
            // this test picks out the long ones.
            if (SleeveOf(kind) > RolledSleeve)
                cat.Layer(code + Rolled, ShirtFrame, (c, _) => DrawTop(c, kind, C(colour), print, i, rolled: true), null);
        }
        // Runs after the loop because Entry numbers items by the count so far; the basic tops keep
        // 0 to 29 this way.
        AddLaterTops(cat);
        return cat;
    }

    /// <summary>
    /// Used by both the collider in Shirts and the trunk in DrawTop, so a hem changed here moves
    /// both. A kind without a case of its own ends at -80.
    /// </summary>
    static float HemOf(Top kind) => kind switch
    {
        Top.Crop => -24, Top.Hoodie or Top.Sweater or Top.Cardigan => -92, Top.Jacket => -100, Top.Cami or Top.Vest => -62, _ => -80,
    };

    /// <summary>
    /// Long-sleeved tops and dresses also have a picture with the sleeves rolled up to the elbows: the stage shows
    /// it while a hand pose draws the forearms, which long sleeves would leave hanging empty. Skirts and dresses
    /// have one too, whole where the hanging forearms are cut out of the worn picture: without forearms there,
    /// the cut-outs were holes.
    /// </summary>
    const string Rolled = Tamsora.App.BodySheet.RolledSleeves;

    /// <summary>Where rolled sleeves end (0 shoulder, 1 wrist): just above the elbow, where a pose's forearm starts.</summary>
    const float RolledSleeve = 0.5f;

    /// <summary>
    /// Length as a fraction of the arm, 0 meaning no sleeve at all. Kinds not named here count as
    /// long-sleeved, which also gives them a cuff in DrawTop and a rolled picture in Shirts; a new
    /// short-sleeved basic shape must be listed.
    /// </summary>
    static float SleeveOf(Top kind) => kind switch
    {
        Top.Tee or Top.Crop or Top.Polo or Top.Sailor => 0.28f, Top.Blouse or Top.Frill => 0.3f,
        Top.Tank or Top.Cami or Top.Vest => 0f, _ => 0.96f,
    };

    /// <summary>
    /// Paints sleeves first, then the trunk over their upper ends, then the details of the kind.
    /// The seed has no effect beyond choosing the chest emblem.
    /// </summary>
    static void DrawTop(SKCanvas c, Top kind, SKColor colour, int print, int seed, bool rolled = false)
    {
        float hem = HemOf(kind);
        float loose = kind is Top.Hoodie or Top.Sweater or Top.Jacket ? 6 : kind is Top.Tank or Top.Cami ? 0 : 3;
        var pattern = Print(print, colour);
        // Rolling replaces the length rather than limiting it, so asking for a rolled short sleeve
        // would lengthen it to 0.5. Shirts avoids this by asking for kinds with longer sleeves.
        float sleeveT = rolled ? RolledSleeve : SleeveOf(kind);
        float neck = kind is Top.Cami or Top.Tank ? 34 : kind == Top.Turtle ? 18 : 24;

        // Sleeves behind the body of the top, except where the arm comes in front (drawn after).
        if (sleeveT > 0)
            foreach (float s in BothSides)
            {
                using var sl = Sleeve(s, sleeveT, loose, kind is Top.Blouse or Top.Frill ? 7 : 0);
                Ink.Shape(c, sl, colour, pattern);
                // A rolled sleeve ends at 0.5 and would fail the length test, so the flag asks for
                // its cuff. It is darker than the sleeve, so that the turned-up edge stands out.
                if (sleeveT > 0.9f || rolled) Cuff(c, s, sleeveT, loose, kind == Top.Sweater || rolled ? Ink.ShadeOf(colour) : colour);
            }

        using var trunk = Trunk(hem, loose, kind == Top.Frill ? 10 : 0, neck);
        SKPath body = trunk;
        SKPath? cut = null;
        if (kind is Top.Tank or Top.Cami or Top.Vest)
        {
            // Straps: cut the shoulders away around the arms.
            using var arms = Ink.Union(Ink.Ellipse(-66, 58, 22, 40), Ink.Ellipse(66, 58, 22, 40));
            // What is left between this scoop and the arm ellipses forms the straps. Near y 80 the
            // arm cut-outs begin about 48 from the middle, so a cami keeps cloth from 34 to 48 and
            // the tank and vest from 26 to 48.
            using var scoop = Ink.Ellipse(0, 82, kind == Top.Cami ? 34 : 26, kind == Top.Cami ? 30 : 22);
            using var both = Ink.Union(arms, scoop);
            // Op returns a new path, or null if the operation fails, in which case the uncut trunk
            // is drawn. The body variable merely points at one of the two paths and owns neither:
            // trunk is released by its using, cut by hand once it has been drawn.
            cut = trunk.Op(both, SKPathOp.Difference);
            if (cut != null) body = cut;
        }
        Ink.Shape(c, body, colour, pattern);
        cut?.Dispose();
        var line = Ink.OutlineOf(colour);

        switch (kind)
        {
            case Top.Tee:
            case Top.LongTee:
            case Top.Crop:
                NeckRib(c, colour, neck);
                // The emblem goes on plain cloth, where it does not compete with a print. The
                // sweater further down differs: it gets one whatever its pattern.
                if (pattern == null) Emblem(c, seed, new SKPoint(0, 20));
                break;
            case Top.Turtle:
                using (var roll = Ink.Round(0, 86, 44, 20, 8)) Ink.Shape(c, roll, Ink.ShadeOf(colour), line: 2.6f, outline: line);
                break;
            case Top.Blouse:
            case Top.Frill:
                Collar(c, Ink.Hex("#FFFFFF"), line, round: true);
                // The 10 repeats the flare passed to Trunk above, so change both together or the
                // frill no longer follows the widened hem.
                if (kind == Top.Frill) HemFrill(c, hem, 58 + loose + 10, Ink.Lighter(colour, 0.5f));
                Buttons(c, 3, 56, 18);
                break;
            case Top.Sailor:
                SailorCollar(c, Ink.Hex("#34497A"));
                break;
            case Top.Polo:
                Collar(c, colour, line, round: false);
                Buttons(c, 2, 64, 16);
                break;
            case Top.Hoodie:
            {
                using var hood = Ink.Smooth(new(-34, 82), new(0, 66), new(34, 82), new(30, 96), new(0, 90), new(-30, 96));
                Ink.Shape(c, hood, Ink.ShadeOf(colour), outline: line);
                foreach (float s in BothSides)
                {
                    using var str = Ink.Line2(s * 9, 74, s * 11, 40);
                    Ink.Stroke(c, str, Ink.Hex("#FFFFFF"), 3);
                }
                using var pocket = Ink.Smooth(new(-36, -36), new(36, -36), new(44, -76), new(-44, -76));
                Ink.Shape(c, pocket, colour, shade: 3, outline: line, line: 2.4f);
                break;
            }
            case Top.Sweater:
                NeckRib(c, Ink.ShadeOf(colour), neck);
                using (var rib = Ink.Round(0, hem + 5, 2 * (HipX + loose), 12, 5)) Ink.Shape(c, rib, Ink.ShadeOf(colour), line: 2.4f, outline: line);
                Emblem(c, seed + 1, new SKPoint(0, 18));
                break;
            case Top.Jacket:
            case Top.Cardigan:
            {
                using var split = Ink.Line2(0, 60, 0, hem);
                Ink.Stroke(c, split, line, 2.4f);
                foreach (float s in BothSides)
                {
                    using var lapel = Ink.Poly(new(s * 4, 62), new(s * 26, 80), new(s * 38, 62), new(s * 6, 10));
                    Ink.Shape(c, lapel, kind == Top.Jacket ? Ink.ShadeOf(colour) : colour, outline: line, line: 2.4f, shade: 0);
                }
                // An x of 6 places the cardigan's buttons beside the centre split instead of on
                // it, at heights 40, 12, -16 and -44, all above the -92 hem. The jacket gets two
                // pocket lines instead.
                if (kind == Top.Cardigan) Buttons(c, 4, 40, 28, 6);
                else
                    foreach (float s in BothSides)
                    {
                        using var pk = Ink.Round(s * 30, -50, 30, 6, 2);
                        Ink.Stroke(c, pk, line, 2.2f);
                    }
                break;
            }
            case Top.Cami:
            case Top.Tank:
            case Top.Vest:
                if (kind == Top.Cami) HemFrill(c, hem, 58, Ink.Lighter(colour, 0.5f));
                if (kind == Top.Vest) Buttons(c, 3, 40, 26, 6);
                break;
        }
    }

    static void NeckRib(SKCanvas c, SKColor colour, float neck)
    {
        using var rib = Ink.Curve(-neck + 2, 80, 0, 66, neck - 2, 80);
        // The same curve is stroked twice, 6 wide in the outline colour and then 3 wide in the
        // shade colour, which leaves a 1.5 border on both sides. In the other order the dark line
        // would cover the rib.
        Ink.Stroke(c, rib, Ink.OutlineOf(colour), 6);
        Ink.Stroke(c, rib, Ink.ShadeOf(colour), 3);
    }

    static void Collar(SKCanvas c, SKColor colour, SKColor line, bool round)
    {
        foreach (float s in BothSides)
        {
            // The round form is a smooth curve and the pointed one a polygon with sharp corners.
            // Both start 2 units from the middle, which leaves a gap of 4 between the flaps at the
            // throat.
            using var flap = round
                ? Ink.Smooth(new(s * 2, 74), new(s * 22, 84), new(s * 34, 74), new(s * 26, 56), new(s * 8, 58))
                : Ink.Poly(new(s * 2, 74), new(s * 24, 84), new(s * 32, 70), new(s * 12, 52));
            Ink.Shape(c, flap, colour, outline: line, line: 2.4f, shade: 2);
        }
    }

    /// <summary>
    /// The colour is the caller's choice despite the parameter's name: the sailor dress passes
    /// white.
    /// </summary>
    static void SailorCollar(SKCanvas c, SKColor navy)
    {
        foreach (float s in BothSides)
        {
            using var flap = Ink.Poly(new(0, 30), new(s * 24, 80), new(s * 56, 70), new(s * 50, 44));
            Ink.Shape(c, flap, navy, shade: 0);
            using var trim = Ink.Line2(s * 6, 34, s * 26, 74);
            Ink.Stroke(c, trim, Ink.White, 2.2f);
        }
        // The two flaps meet in a point at y 30. The tie runs from 34 down to 2 and is drawn after
        // them, so it covers that join.
        using var tie = Ink.Poly(new(0, 34), new(-14, 14), new(0, 2), new(14, 14));
        Ink.Shape(c, tie, Ink.Hex("#E5484D"), line: 2.2f);
    }

    static void HemFrill(SKCanvas c, float hem, float half, SKColor colour)
    {
        using var frill = Ink.Path(p =>
        {
            p.MoveTo(-half, hem + 4);
            int n = 8;
            for (int i = 0; i < n; i++)
            {
                float x0 = -half + 2 * half * i / n, x1 = -half + 2 * half * (i + 1) / n;
                // Eight scallops hang from hem + 4. A quadratic curve goes half way to its control
                // point, so each dips to hem - 5, not to hem - 14. One scallop's x1 equals the
                // next one's x0, which keeps the edge unbroken.
                p.QuadTo((x0 + x1) / 2, hem - 14, x1, hem + 4);
            }
            p.LineTo(half, hem + 10);
            p.LineTo(-half, hem + 10);
            p.Close();
        });
        Ink.Shape(c, frill, colour, line: 2.2f, shade: 0, highlight: false);
    }

    static void Buttons(SKCanvas c, int count, float top, float gap, float x = 0)
    {
        for (int i = 0; i < count; i++)
        {
            // Buttons go downwards from top: a count of 3, top 56 and gap 18 give heights 56, 38
            // and 20. The ring is stroked after the disc so that its inner half stays visible.
            Ink.Circle(c, x, top - i * gap, 4, Ink.Hex("#FFF8E8"));
            using var r = Ink.Ellipse(x, top - i * gap, 4, 4);
            Ink.Stroke(c, r, Ink.Hex("#8A7A6A"), 1.4f);
        }
    }

    /// <summary>A small chest print on plain tops: a heart, a star, a flower or a cherry.</summary>
    static void Emblem(SKCanvas c, int seed, SKPoint at)
    {
        // The remainder picks the picture: a seed of 5 gives 1, the star. A remainder of 3, or a
        // negative one, falls through to the cherries.
        switch (seed % 4)
        {
            case 0:
                using (var h = Ink.Heart(at.X, at.Y, 30)) Ink.Shape(c, h, Ink.Hex("#FF6F91"), line: 2.2f);
                break;
            case 1:
                using (var s = Ink.Star(at.X, at.Y, 18)) Ink.Shape(c, s, Ink.Hex("#FFD54F"), line: 2.2f);
                break;
            case 2:
                using (var f = Ink.Flower(at.X, at.Y, 18)) Ink.Shape(c, f, Ink.Hex("#FFFFFF"), line: 2f, outline: Ink.Hex("#C07A9A"));
                Ink.Circle(c, at.X, at.Y, 5, Ink.Hex("#FFC940"));
                break;
            default:
                foreach (float s in BothSides)
                {
                    Ink.Circle(c, at.X + s * 9, at.Y - 8, 9, Ink.Hex("#E5484D"));
                    // Both stems end at the same point, 4 right and 18 above the centre, which
                    // joins the two cherries into a pair.
                    using var stem = Ink.Curve(at.X + s * 9, at.Y - 2, at.X, at.Y + 8, at.X + 4, at.Y + 18);
                    Ink.Stroke(c, stem, Ink.Hex("#4E8A3A"), 2.2f);
                }
                break;
        }
    }

    // ---- H: pants ----

    public enum Bottom
    {
        /// <summary>
        /// As with the tops, order matters: Pants cycles through the names before Overalls, and an
        /// insertion here would change which shape existing item numbers show.
        /// </summary>
        Jeans, Slacks, Shorts, Capri, Leggings, Joggers, Cargo, Flares,
        // Drawn in Clothes.Pants.cs.
        Overalls, Shortalls, Bermuda, Wide, Harem, Bloomers, Ripped, Track, Biker, Sailor, Paperbag,
    }

    public static readonly Frame PantsFrame = new(220, 364, 0, -170);

    public static Category Pants()
    {
        var cat = new Category('H');
        // The first sixteen pants cycle through the first eight shapes; later shapes come with later entries.
        var kinds = Enum.GetValues<Bottom>()[..(int)Bottom.Overalls];
        for (int i = 0; i < 16; i++)
        {
            var kind = kinds[i % kinds.Length];
            // Jeans keep colour 18 in both rounds, so their second version (i 8) differs from the
            // first by its print alone: 24 % 9 = 6, hearts. The print formula yields just 0, 3 and
            // 6, so the second round is plain, checked or hearts.
            int colour = kind == Bottom.Jeans ? 18 : (i * 5 + 9) % Cloth.Length;
            int print = i >= 8 ? (i * 3) % 9 : 0;
            string code = cat.Code(i + 1, false);
            float t = LegEnd(kind);
            float bottom = LegAt(1, t).Y;
            // The collider runs from the top of the waistband, -26, to the end of the leg. For a
            // leg ending at -300 it would be 274 high with its middle at -163, giving an offset of
            // 7 from the frame's centre at -170.
            cat.Entry(code, PantsFrame, 130, (int)(-26 - bottom), 0, (int)((-26 + bottom) / 2 - PantsFrame.Y));
            cat.Layer(code, PantsFrame, (c, _) => DrawPants(c, kind, C(colour), print), null);
        }
        AddLaterPants(cat);
        return cat;
    }

    // Shorts end below the bodies' underwear (the girl's to y -122, the boy's to -128), which showed under them.
    static float LegEnd(Bottom kind) => kind switch { Bottom.Shorts => 0.34f, Bottom.Capri => 0.66f, _ => 0.97f };

    static SKPath LegTube(float side, float t0, float t1, float loose, float flare)
    {
        var pts = new List<SKPoint>();
        int steps = 4;
        for (int i = 0; i <= steps; i++)
        {
            float u = t0 + (t1 - t0) * i / steps;
            var c = LegAt(side, u);
            // Flare grows with the square of the distance down the outer edge, so the leg stays
            // slim and opens near the hem: 14 gives 0, 0.875, 3.5, 7.875 and 14. The cast to float
            // is needed, as integer division would give 0 at all but the last step.
            pts.Add(new(c.X + side * (LegHalfWidth(u) + loose + flare * (i / (float)steps) * (i / (float)steps)), c.Y));
        }
        for (int i = steps; i >= 0; i--)
        {
            float u = t0 + (t1 - t0) * i / steps;
            var c = LegAt(side, u);
            // The inner edge takes 60% of the looseness and half the flare, growing evenly, so
            // that less cloth is added between the legs than outside them.
            pts.Add(new(c.X - side * (LegHalfWidth(u) + loose * 0.6f + flare * 0.5f * (i / (float)steps)), c.Y));
        }
        return Ink.Poly([.. pts]);
    }

    static SKPath Hips(float top, float loose) => Ink.Smooth(
        new(-WaistX - 4 - loose, top), new(WaistX + 4 + loose, top), new(HipX + loose + 2, HipY), new(HipX + loose, -92),
        new(0, -104), new(-HipX - loose, -92), new(-HipX - loose - 2, HipY));

    static void DrawPants(SKCanvas c, Bottom kind, SKColor colour, int print)
    {
        float t = LegEnd(kind), loose = kind == Bottom.Leggings ? 0.5f : kind is Bottom.Cargo or Bottom.Joggers ? 6 : 4;
        float flare = kind == Bottom.Flares ? 14 : 0;
        var pattern = Print(print, colour);
        using var hips = Hips(-28, loose);
        using var l = LegTube(-1, 0.02f, t, loose, flare);
        using var r = LegTube(1, 0.02f, t, loose, flare);
        // Hips and legs are joined before painting, so the outline and pattern run over them as
        // one garment with no lines where the pieces overlap.
        using var all = Ink.Union(hips, l, r);
        Ink.Shape(c, all, colour, pattern);
        var line = Ink.OutlineOf(colour);
        using (var seam = Ink.Line2(0, -40, 0, -102)) Ink.Stroke(c, seam, line, 2.2f);
        // The band spans -38 to -26 and covers the cut top of the hips at -28, sticking out 1 unit
        // on both sides. The seam above starts at -40, just below it.
        using (var band = Ink.Round(0, -32, 2 * (WaistX + 5 + loose), 12, 4)) Ink.Shape(c, band, Ink.ShadeOf(colour), shade: 0, line: 2.4f, outline: line);
        // Leggings have no case here: the joined shape, seam and band are their whole drawing.
        switch (kind)
        {
            case Bottom.Jeans:
            case Bottom.Flares:
                foreach (float s in BothSides)
                {
                    using var pocket = Ink.Curve(s * 16, -40, s * 26, -62, s * 44, -44);
                    Ink.Stroke(c, pocket, Ink.Hex("#F2C46B"), 2);
                    // The stitch ends 6 units inside the outer edge of straight jeans and 6 above
                    // the leg's end. Flare is left out of the sum, so in flares it lies 20 units
                    // inside at the hem.
                    using var stitch = Ink.Line2(LegAt(s, 0.2f).X + s * 12, -110, LegAt(s, t).X + s * (LegHalfWidth(t) + loose - 6), LegAt(s, t).Y + 6);
                    Ink.Stroke(c, stitch, Ink.Lighter(colour, 0.3f).WithAlpha(160), 1.6f);
                }
                Ink.Circle(c, 0, -32, 3.5f, Ink.Hex("#E8C070"));
                break;
            case Bottom.Joggers:
                foreach (float s in BothSides) Cuffs(c, s, t, loose, Ink.ShadeOf(colour));
                foreach (float s in BothSides)
                {
                    using var str = Ink.Line2(s * 5, -36, s * 8, -56);
                    Ink.Stroke(c, str, Ink.White, 2.6f);
                }
                break;
            case Bottom.Cargo:
                foreach (float s in BothSides)
                {
                    var p = LegAt(s, 0.45f);
                    using var pk = Ink.Round(p.X + s * 10, p.Y, 24, 28, 4);
                    Ink.Shape(c, pk, colour, shade: 0, highlight: false, line: 2.2f, outline: line);
                }
                break;
            case Bottom.Shorts:
            case Bottom.Capri:
                foreach (float s in BothSides) Cuffs(c, s, t, loose, Ink.Lighter(colour, 0.25f));
                break;
            case Bottom.Slacks:
                foreach (float s in BothSides)
                {
                    using var crease = Ink.Line2(LegAt(s, 0.1f).X, -110, LegAt(s, t).X, LegAt(s, t).Y + 4);
                    Ink.Stroke(c, crease, line.WithAlpha(120), 1.6f);
                }
                break;
        }
    }

    static void Cuffs(SKCanvas c, float side, float t, float loose, SKColor colour)
    {
        var p = LegAt(side, t);
        float hw = LegHalfWidth(t) + loose;
        // Centred 4 above the leg's end and 10 high, the cuff runs from 1 below that end to 9
        // above it and so hides the cut edge. Its width allows for looseness but not for flare.
        using var cuff = Ink.Round(p.X, p.Y + 4, 2 * hw + 2, 10, 4);
        Ink.Shape(c, cuff, colour, shade: 0, highlight: false, line: 2.4f);
    }

    // ---- I: skirts and dresses ----

    public enum Skirt { Aline, Pleated, Tutu, Maxi, Tiered, Denim, Circle, Pencil, Sundress, PuffDress, SailorDress, Pinafore, Gown, Party, Winter, ShirtDress }

    /// <summary>
    /// Spans y -306 to 146, enough for the longest hem at -270 and the tops of the dresses.
    /// </summary>
    public static readonly Frame SkirtFrame = new(320, 452, 0, -80);

    public static Category Skirts()
    {
        var cat = new Category('I');
        var kinds = Enum.GetValues<Skirt>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            int colour = kind == Skirt.Denim ? 18 : (i * 11 + 1) % Cloth.Length;
            int print = (i * 4 + 1) % 9;
            // These stay plain whatever the formula gives: it would make the gown floral (4) and
            // the winter dress checked (3), while the tutu already comes out as 0.
            if (kind is Skirt.Gown or Skirt.Tutu or Skirt.Winter) print = 0;
            // Relies on enum order: Sundress and the names after it are dresses. A plain skirt
            // added after Sundress would get a bodice and a taller collider; DrawSkirt makes the
            // same test.
            bool dress = kind >= Skirt.Sundress;
            float hem = SkirtHem(kind);
            float top = dress ? 84 : -24;
            string code = cat.Code(i + 1, false);
            // A sundress reaches from 84 to -150, so its collider is 234 high with its middle at
            // -33 and an offset of 47. An A-line skirt starts at -24 instead, giving 126, -87 and
            // -7.
            cat.Entry(code, SkirtFrame, 150, (int)(top - hem), 0, (int)((top + hem) / 2 - SkirtFrame.Y));
            cat.Layer(code, SkirtFrame, (c, _) => DrawSkirt(c, kind, C(colour), print), null);
            // Unlike the tops, all kinds get this picture, sleeveless ones too, because the rolled
            // flag also turns off the forearm cut-outs in DrawSkirt.
            cat.Layer(code + Rolled, SkirtFrame, (c, _) => DrawSkirt(c, kind, C(colour), print, rolled: true), null);
        }
        AddSkirtStyles(cat);
        return cat;
    }

    static float SkirtHem(Skirt kind) => kind switch
    {
        Skirt.Maxi or Skirt.Gown => -270, Skirt.Pencil or Skirt.Winter or Skirt.ShirtDress => -170, Skirt.Tutu => -128, _ => -150,
    };

    /// <summary>
    /// Paints sleeves, then the skirt, and finally either a waistband or a bodice with its
    /// trimmings over the skirt's upper edge.
    /// </summary>
    static void DrawSkirt(SKCanvas c, Skirt kind, SKColor colour, int print, bool rolled = false)
    {
        bool dress = kind >= Skirt.Sundress;
        float hem = SkirtHem(kind);
        float flare = kind switch
        {
            Skirt.Pencil => 4, Skirt.Tutu or Skirt.Gown or Skirt.Circle or Skirt.Party => 56, Skirt.Maxi => 34, _ => 30,
        };
        var pattern = Print(print, colour);
        var line = Ink.OutlineOf(colour);
        if (dress)
        {
            // Rolling shortens the two long-sleeved dresses alone; short sleeves keep their 0.26
            // and the rest have none.
            float sleeveT = kind switch { Skirt.PuffDress or Skirt.Party or Skirt.SailorDress => 0.26f, Skirt.Winter or Skirt.ShirtDress => rolled ? RolledSleeve : 0.96f, _ => 0f };
            if (sleeveT > 0)
                foreach (float s in BothSides)
                {
                    // A little puff only: a fuller one poked out of a jacket's sleeve worn over it.
                    using var sl = Sleeve(s, sleeveT, 3, kind is Skirt.PuffDress or Skirt.Party ? 3 : 0);
                    Ink.Shape(c, sl, colour, pattern);
                }
        }
        // The skirt: a bell from the waist to the hem, scalloped for soft fabrics. It leaves the hanging forearms
        // and hands in front of it: a wide skirt hid them, and a bag held in the hand then floated.
        c.Save();
        // The Save before this and the Restore after the skirt's details confine its effect to the
        // skirt. Band, bodice and trimmings must come after that Restore to be drawn whole.
        if (!rolled) KeepForearmsInFront(c);
        float waist = WaistX + 5, half = HipX + flare;
        using var skirt = Bell(waist, half, hem, kind is Skirt.Tutu or Skirt.Tiered or Skirt.Gown or Skirt.Party ? 7 : 1);
        Ink.Shape(c, skirt, colour, pattern);
        switch (kind)
        {
            case Skirt.Pleated:
            case Skirt.Gown:
                for (int k = -3; k <= 3; k++)
                {
                    // Pleats fan out from 12 units apart at the waist. The outermost, k 3, goes
                    // from x 36 to 0.83 of the hem's half width, so all seven end inside the
                    // cloth.
                    using var pl = Ink.Line2(k * 12, -30, k * (half / 3.6f), hem + 6);
                    Ink.Stroke(c, pl, line.WithAlpha(140), 1.8f);
                }
                break;
            case Skirt.Tiered:
            case Skirt.Tutu:
                for (int tier = 1; tier <= 2; tier++)
                {
                    // Puts the edges one third and two thirds of the way from -20 to the hem, with
                    // the width growing in the same steps. For a tutu with hem -128 they are at
                    // -56 and -92; a third would be the hem itself, so the loop stops at 2.
                    float y = -20 + (hem + 20) * tier / 3f, hw = waist + (half - waist) * tier / 3f;
                    using var edge = Ink.Path(p =>
                    {
                        p.MoveTo(-hw, y);
                        for (int i = 0; i < 6; i++) p.QuadTo(-hw + hw * (2 * i + 1) / 6f, y - 10, -hw + hw * (2 * i + 2) / 6f, y);
                    });
                    Ink.Stroke(c, edge, line.WithAlpha(170), 2);
                }
                break;
            case Skirt.Denim:
                using (var seam = Ink.Line2(0, -26, 0, hem + 4)) Ink.Stroke(c, seam, Ink.Hex("#F2C46B"), 1.8f);
                break;
        }
        c.Restore();
        // Skirts finish here with a waistband, so everything below deals with dresses.
        if (!dress)
        {
            using var band = Ink.Round(0, -24, 2 * waist + 2, 12, 4);
            Ink.Shape(c, band, Ink.ShadeOf(colour), shade: 0, line: 2.4f, outline: line);
            return;
        }

        // Bodice over the skirt's waist.
        float neck = kind is Skirt.Sundress or Skirt.Pinafore or Skirt.Gown ? 32 : 24;
        using var trunk = Trunk(-26, 2, 0, neck);
        SKPath bodice = trunk;
        SKPath? cut = null;
        if (kind is Skirt.Sundress or Skirt.Pinafore or Skirt.Gown)
        {
            using var arms = Ink.Union(Ink.Ellipse(-66, 60, 22, 40), Ink.Ellipse(66, 60, 22, 40));
            using var scoop = Ink.Ellipse(0, 84, 34, 30);
            using var both = Ink.Union(arms, scoop);
            // Same ownership as in DrawTop: a failed cut leaves the whole trunk in use, and cut is
            // released by hand after painting.
            cut = trunk.Op(both, SKPathOp.Difference);
            if (cut != null) bodice = cut;
        }
        Ink.Shape(c, bodice, kind == Skirt.Pinafore ? Ink.Lighter(colour, 0.2f) : colour, kind == Skirt.Pinafore ? null : pattern);
        cut?.Dispose();
        switch (kind)
        {
            case Skirt.SailorDress: SailorCollar(c, Ink.Hex("#FFFFFF")); break;
            case Skirt.PuffDress:
            case Skirt.ShirtDress:
                Collar(c, Ink.Hex("#FFFFFF"), line, round: kind == Skirt.PuffDress);
                Buttons(c, 3, 56, 20);
                break;
            case Skirt.Party:
            case Skirt.Gown:
            {
                // Spans -29 to -15, which hides the bodice's lower edge at -26. The bow comes
                // after it so as to sit on top.
                using var sash = Ink.Round(0, -22, 2 * WaistX + 14, 14, 6);
                Ink.Shape(c, sash, Ink.Hex("#FFF3F8"), shade: 0, line: 2.2f, outline: line);
                DrawBow(c, 0, -22, 1, Ink.Hex(kind == Skirt.Party ? "#FF6F91" : "#FFD54F"));
                break;
            }
            case Skirt.Pinafore:
            {
                using var apron = Ink.Round(0, -74, 78, 76, 14);
                Ink.Shape(c, apron, Ink.Hex("#FFFFFF"), shade: 2, line: 2.2f);
                break;
            }
            case Skirt.Winter:
                using (var fur = Ink.Round(0, hem + 4, 2 * half, 14, 7)) Ink.Shape(c, fur, Ink.Hex("#FFFFFF"), shade: 0, line: 2.2f);
                using (var neckFur = Ink.Round(0, 80, 54, 14, 7)) Ink.Shape(c, neckFur, Ink.Hex("#FFFFFF"), shade: 0, line: 2.2f);
                break;
            default:
                // Among the dresses just the sundress has no case of its own. Its belt, from -27
                // to -17, covers the join between bodice and skirt.
                using (var band = Ink.Round(0, -22, 2 * WaistX + 10, 10, 4)) Ink.Shape(c, band, Ink.ShadeOf(colour), shade: 0, line: 2.2f, outline: line);
                break;
        }
    }

    /// <summary>
    /// The point x, y is the centre of the knot. The bow is built around 0, 0 and moved and scaled
    /// through the canvas, so at scale 0.4 a wing reaches 10.4 instead of 26. Save and Restore keep
    /// that transform from reaching the caller's later drawing.
    /// </summary>
    public static void DrawBow(SKCanvas c, float x, float y, float scale, SKColor colour)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        foreach (float s in BothSides)
        {
            using var wing = Ink.Smooth(new(0, 0), new(s * 14, 12), new(s * 26, 10), new(s * 26, -10), new(s * 14, -12));
            Ink.Shape(c, wing, colour, line: 2.2f, shade: 3);
            using var tail = Ink.Poly(new(s * 2, -2), new(s * 14, -26), new(s * 8, -24), new(s * 4, -28));
            Ink.Shape(c, tail, colour, line: 2f, shade: 0, highlight: false);
        }
        // Drawn last, because the wings meet in a point at the centre and the knot covers it.
        using var knot = Ink.Round(0, 0, 10, 12, 3);
        Ink.Shape(c, knot, colour, line: 2.2f, shade: 0);
        c.Restore();
    }

    // ---- K: socks ----

    public enum Sock { Ankle, Crew, Knee, OverKnee, Frilly, Warmers }

    public static readonly Frame SocksFrame = new(180, 220, 0, -220);

    public static Category Socks()
    {
        var cat = new Category('K');
        var kinds = Enum.GetValues<Sock>();
        for (int i = 0; i < 12; i++)
        {
            var kind = kinds[i % kinds.Length];
            // The first six socks have hand-picked colours, one per kind in enum order; a seventh
            // kind would need this table and both tests against 6 revised. The second six use the
            // formula, starting with colour 12 at i 6.
            int colour = i < 6 ? new[] { 15, 0, 8, 15, 11, 5 }[i] : (i * 5 + 1) % Cloth.Length;
            int print = i < 6 ? (i % 2 == 1 ? 1 : 0) : (i % 3 == 0 ? 2 : 1);
            string code = cat.Code(i + 1, false);
            float top = LegAt(1, SockTop(kind)).Y;
            cat.Entry(code, SocksFrame, 120, (int)(top - SoleY), 0, (int)((top + SoleY) / 2 - SocksFrame.Y));
            cat.Layer(code, SocksFrame, (c, _) => DrawSocks(c, kind, C(colour), print == 0 ? null : Print(print, C(colour))), null);
        }
        AddSockStyles(cat);
        return cat;
    }

    static float SockTop(Sock kind) => kind switch
    {
        Sock.Ankle or Sock.Frilly => 0.93f, Sock.Crew => 0.78f, Sock.Knee => 0.56f, Sock.OverKnee => 0.36f, _ => 0.58f,
    };

    static void DrawSocks(SKCanvas c, Sock kind, SKColor colour, Pattern? pattern)
    {
        float t0 = SockTop(kind);
        foreach (float s in BothSides)
        {
            // Warmers stop at 0.86 of the leg and flare by 6, leaving the foot bare; the other
            // kinds run to the end of the leg.
            float t1 = kind == Sock.Warmers ? 0.86f : 1f;
            using var tube = LegTube(s, t0, t1, 1.5f, kind == Sock.Warmers ? 6 : 0);
            using var foot = Body.Foot(s);
            using var grown = Ink.Thick(foot, 3);
            // Joining the foot with its thickened form makes the sock reach at least as far as the
            // bare foot everywhere, so no skin shows round its edge.
            using var footAll = Ink.Union(foot, grown);
            // Warmers get a copy of the tube rather than the tube itself, because both variables
            // are disposed when the loop body ends and each must own its path.
            using var sock = kind == Sock.Warmers ? new SKPath(tube) : Ink.Union(tube, footAll);
            Ink.Shape(c, sock, colour, pattern);
            var top = LegAt(s, t0);
            float hw = LegHalfWidth(t0) + 2;
            if (kind == Sock.Frilly)
            {
                using var frill = Ink.Path(p =>
                {
                    p.MoveTo(top.X - hw - 4, top.Y - 4);
                    // Four scallops point upwards here: they start 4 below the sock's top and rise
                    // to 3 above it, half way to the control points. Close then draws the straight
                    // lower edge.
                    for (int i = 0; i < 4; i++) p.QuadTo(top.X - hw - 4 + (2 * hw + 8) * (i + 0.5f) / 4, top.Y + 10, top.X - hw - 4 + (2 * hw + 8) * (i + 1) / 4, top.Y - 4);
                    p.Close();
                });
                Ink.Shape(c, frill, Ink.Hex("#FFFFFF"), line: 2f, shade: 0, highlight: false);
            }
            else
            {
                using var band = Ink.Round(top.X, top.Y - 3, 2 * hw + 2, 8, 3);
                Ink.Shape(c, band, Ink.ShadeOf(colour), line: 2f, shade: 0, highlight: false, outline: Ink.OutlineOf(colour));
            }
        }
    }

    // ---- L: shoes ----

    public enum Shoe { Sneakers, MaryJanes, Flats, Boots, RainBoots, Sandals, Loafers, Bunny, HighTops, Clogs }

    public static readonly Frame ShoesFrame = new(190, 172, 0, -268);

    public static Category Shoes()
    {
        var cat = new Category('L');
        var kinds = Enum.GetValues<Shoe>();
        // Sixteen shoes over ten kinds repeat the first six kinds in another colour: sneakers are
        // colour 1 at i 0 and 14 at i 10.
        for (int i = 0; i < 16; i++)
        {
            var kind = kinds[i % kinds.Length];
            int colour = (i * 7 + 1) % Cloth.Length;
            string code = cat.Code(i + 1, false);
            float top = ShoeTop(kind);
            // The collider reaches 6 units below SoleY. The same 6 appears in both height and
            // middle, so change them together.
            cat.Entry(code, ShoesFrame, 130, (int)(top - SoleY + 6), 0, (int)((top + SoleY - 6) / 2 - ShoesFrame.Y));
            cat.Layer(code, ShoesFrame, (c, _) => DrawShoes(c, kind, C(colour)), null);
        }
        AddShoeStyles(cat);
        return cat;
    }

    /// <summary>
    /// Besides setting the collider's top, this decides the build of the shoe: DrawShoes adds a
    /// shaft to any kind higher than -283. The default of -284 lies just under that limit and marks
    /// a low shoe.
    /// </summary>
    static float ShoeTop(Shoe kind) => kind switch { Shoe.Boots => -214, Shoe.RainBoots => -222, Shoe.HighTops => -262, _ => -284 };

    static void DrawShoes(SKCanvas c, Shoe kind, SKColor colour)
    {
        var line = Ink.OutlineOf(colour);
        foreach (float s in BothSides)
        {
            float cx = s * 27, top = ShoeTop(kind);
            // Toe points outward a little, like the foot.
            using var toe = Toe(cx, s);
            // A separate copy of the toe, since toe is released by its own using while upper may
            // be replaced below and is disposed by hand.
            SKPath upper = new SKPath(toe);
            if (top > -283)
            {
                using var shaft = Ink.Round(cx - s * 1, (top + -296) / 2, 42, -296 - top, 8);
                var u = Ink.Union(toe, shaft);
                // The joined path is made first, then the old one is released and replaced, so
                // upper owns exactly one path from here on.
                upper.Dispose();
                upper = u;
            }
            var fill = kind switch { Shoe.Sandals => Ink.Hex("#F6D7A7"), Shoe.Bunny => Ink.Hex("#FFFFFF"), _ => colour };
            if (kind == Shoe.Sandals)
            {
                // Straps over a bare foot, on a sole.
                using var sole = Ink.Round(cx, -322, 48, 9, 4);
                Ink.Shape(c, sole, Ink.Hex("#C99B68"), shade: 0, highlight: false);
                foreach (float y in new[] { -300f, -288f })
                {
                    using var strap = Ink.Round(cx + s * 2, y, 40, 7, 3);
                    Ink.Shape(c, strap, colour, shade: 0, highlight: false, line: 2f);
                }
                // The continue skips the disposal at the end of the loop, so this branch must
                // release upper itself. Any other early exit would need the same.
                upper.Dispose();
                continue;
            }
            Ink.Shape(c, upper, fill, shade: 5, outline: Ink.OutlineOf(fill));
            using var soleLine = Ink.Round(cx, -322, 50, 8, 4);
            Ink.Shape(c, soleLine, kind is Shoe.Sneakers or Shoe.HighTops ? Ink.Hex("#FFFFFF") : Ink.ShadeOf(Ink.ShadeOf(fill)),
                shade: 0, highlight: false, line: 2.2f, outline: Ink.OutlineOf(fill));
            switch (kind)
            {
                case Shoe.Sneakers:
                case Shoe.HighTops:
                    for (int k = 0; k < 3; k++)
                    {
                        // Laces go down in steps of 7 from -288, and high-tops have theirs 18
                        // higher, from -270. Multiplying x by the side mirrors their slant between
                        // the two shoes.
                        using var lace = Ink.Line2(cx - s * 8, -288 - k * 7 + (kind == Shoe.HighTops ? 18 : 0), cx + s * 8, -292 - k * 7 + (kind == Shoe.HighTops ? 18 : 0));
                        Ink.Stroke(c, lace, Ink.White, 2.4f);
                    }
                    break;
                case Shoe.MaryJanes:
                {
                    using var strap = Ink.Line2(cx - s * 16, -290, cx + s * 16, -294);
                    Ink.Stroke(c, strap, line, 4);
                    Ink.Circle(c, cx + s * 12, -293, 3, Ink.Hex("#FFE08A"));
                    break;
                }
                case Shoe.Flats:
                    DrawBow(c, cx + s * 6, -292, 0.4f, Ink.Lighter(colour, 0.4f));
                    break;
                case Shoe.Boots:
                    // Spans -216 to -204, so it covers the boot's upper edge at -214.
                    using (var cuffB = Ink.Round(cx - s, top + 4, 46, 12, 5)) Ink.Shape(c, cuffB, Ink.ShadeOf(colour), shade: 0, line: 2.2f, outline: line);
                    break;
                case Shoe.RainBoots:
                    Ink.Oval(c, cx - s * 8, (top - 296) / 2, 4, 18, Ink.White.WithAlpha(150));
                    break;
                case Shoe.Loafers:
                {
                    using var band = Ink.Line2(cx - s * 12, -292, cx + s * 14, -296);
                    Ink.Stroke(c, band, line, 3);
                    break;
                }
                case Shoe.Bunny:
                    // This loop makes the two ears and eyes within one shoe, while the outer loop
                    // makes the pair of shoes. The offsets therefore use e, not s.
                    foreach (float e in new[] { -1f, 1f })
                    {
                        using var ear = Ink.Ellipse(cx + e * 8, -278, 6, 14);
                        Ink.Shape(c, ear, Ink.White, shade: 0, line: 2, outline: Ink.Hex("#C8A0B0"));
                        Ink.Circle(c, cx + e * 8, -304, 2.5f, Ink.DeepInk);
                    }
                    Ink.Circle(c, cx, -310, 2.5f, Ink.Hex("#FF8FAB"));
                    break;
                case Shoe.Clogs:
                    Ink.Circle(c, cx + s * 6, -300, 5, Ink.Hex("#FFE066"));
                    break;
            }
            upper.Dispose();
        }
    }
}
