/*
 * Builds the stage backgrounds from vector shapes and queues them as jobs on a category. AddTo
 * walks the scenes in enum order, gives each a code and an entry, and queues a still picture plus,
 * for the moving ones, an animation; the pictures hold callbacks into Draw. Draw raises the
 * canvas, hands over to the scene's own method and then lays the veil over the result. Scene
 * methods paint from back to front, so the order of their statements is the depth of the picture.
 * Random details come from fixed seeds, so repeated draws of a scene give the same layout.
 */
using SkiaSharp;
using Tamsora.Assets.Art;

namespace Tamsora.Assets.Wardrobe;

/// <summary>
/// Scene backgrounds (W): whole pictures of the stage, 720 × 1280 at one pixel per unit, so that the tiled
/// background shows each exactly once. The characters stand on the floor at about y −150 (y −300 with the
/// clothes menu closed), so every floor line lies near y −90 and the busy parts keep to the sides and the top.
/// Outlines are lighter than the characters' and a pale veil goes over all, so the characters stay in front.
/// </summary>
public static class Scenes
{
    /// <summary>
    /// The order matters: AddTo numbers the scenes as they stand here, so a scene added in the
    /// middle shifts the code of each one after it, while one added at the end leaves the others as
    /// they are.
    /// </summary>
    public enum Scene { Bedroom, Classroom, Park, Beach, Street, Cafe, Garden, NightSky, Snow, Forest, Stage, Underwater, Library, Funfair }

    /// <summary>
    /// W and H are half the picture's size, 720 / 2 and 1280 / 2, because the origin lies in its
    /// centre. Y grows upwards, so H is the top and a negative y is below the middle.
    /// </summary>
    const float W = 360, H = 640, Floor = -90;

    /// <summary>
    /// Scenes are drawn with the floor line at y −90 and then raised by this much: the stage stands the characters
    /// with their feet at about y −80, just above the clothes menu, so the floor meets the wall behind their shins.
    /// </summary>
    const float Lift = 110, Bottom = -H - Lift;

    /// <summary>
    /// Has to name the scenes whose methods take a frame number in Draw. A scene that used its
    /// frame but was left out here would only get its still, drawn at frame 0.
    /// </summary>
    public static bool Animated(Scene s) => s is Scene.NightSky or Scene.Snow;

    /// <summary>
    /// Snow gets six frames of 0.2 and the other case four of 0.35. The four match the twinkle in
    /// NightSky, which repeats after four steps; another count there would make the loop jump. Snow
    /// reads its own count back from here, so its list can change length freely.
    /// </summary>
    static Motion MotionOf(Scene s) => s == Scene.Snow ? new Motion([0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f]) : new Motion([0.35f, 0.35f, 0.35f, 0.35f]);

    /// <summary>Appends one entry per scene, each with its still picture and, when it moves, its animation.</summary>
    public static void AddTo(Category cat, ref int number)
    {
        // Centred on the origin with no offset, which is what lets Draw work in −W to W and −H to
        // H.
        var stage = new Frame(720, 1280, 0, 0);
        foreach (var scene in Enum.GetValues<Scene>())
        {
            bool animated = Animated(scene);
            // The number is raised before use, so the caller passes the last number taken and gets
            // back the last one used here. Starting from 20, Bedroom takes 21 and Classroom 22.
            string code = cat.Code(++number, animated);
            cat.Entry(code, stage);
            // The still is frame 0 of the same drawing, so an animated scene's still equals the
            // first frame of its animation.
            var still = new Picture(code, 720, 1280, c => Draw(c, scene, 0), 1f);
            cat.Jobs.Add(p => p.Sprite(cat.StillPath(code), still));
            if (!animated) continue;
            var motion = MotionOf(scene);
            // Frame names count from 1 while Draw counts from 0, hence k + 1 in one place and k in
            // the other. ToList builds the pictures once, now, rather than anew each time the job
            // would go through the sequence.
            var frames = Enumerable.Range(0, motion.Frames)
                .Select(k => new Picture(Category.FrameName(code, k + 1), 720, 1280, c => Draw(c, scene, k), 1f)).ToList();
            cat.Jobs.Add(p => p.Animation(cat.AnimationPath(code), frames, motion.Durations));
        }
    }

    /// <summary>
    /// Paints one whole picture. Scenes that don't move ignore the frame, and the two that do
    /// expect it to run from 0 to one less than their motion's frame count.
    /// </summary>
    public static void Draw(SKCanvas c, Scene scene, int frame)
    {
        c.Save();
        // After this shift a scene sees y from −750 (Bottom) to 530 rather than −640 to 640.
        // Floors must therefore reach down to Bottom, and anything a scene draws above 530 falls
        // outside the picture.
        c.Translate(0, Lift);
        switch (scene)
        {
            case Scene.Bedroom: Bedroom(c); break;
            case Scene.Classroom: Classroom(c); break;
            case Scene.Park: Park(c); break;
            case Scene.Beach: Beach(c); break;
            case Scene.Street: Street(c); break;
            case Scene.Cafe: Cafe(c); break;
            case Scene.Garden: Garden(c); break;
            case Scene.NightSky: NightSky(c, frame); break;
            case Scene.Snow: Snow(c, frame); break;
            case Scene.Forest: Forest(c); break;
            case Scene.Stage: Stage(c); break;
            case Scene.Underwater: Underwater(c); break;
            case Scene.Library: Library(c); break;
            case Scene.Funfair: Funfair(c); break;
        }
        // The lift has to be undone before the veil is drawn. Inside it the veil would cover −530
        // to 750 and leave the lowest 110 units of the picture unveiled. The two dark scenes get
        // an alpha of 18 (about 7 %) against 38 (about 15 %), since white shows far more on them.
        c.Restore();
        // The veil keeps every scene a step paler than the characters in front of it.
        c.DrawRect(new SKRect(-W, -H, W, H), Ink.FillPaint(Ink.White.WithAlpha(scene is Scene.NightSky or Scene.Stage ? (byte)18 : (byte)38)));
    }

    // ---- helpers ----

    static SKColor C(string hex) => Ink.Hex(hex);

    /// <summary>
    /// The y0 edge is the lower one and y1 the upper one, though the top colour comes first in the
    /// list. The ramp spans just the rectangle filled. With y1 at H its end lies out of sight
    /// because of the lift: from −60 to 640, the visible top at 530 is 590 / 700, or 84 %, of the
    /// way to the top colour.
    /// </summary>
    static void Gradient(SKCanvas c, string top, string bottom, float y0 = -H, float y1 = H, float x0 = -W, float x1 = W)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, y1), new SKPoint(0, y0), [C(top), C(bottom)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawRect(new SKRect(x0, y0, x1, y1), paint);
    }

    static void Rect(SKCanvas c, float x0, float y0, float x1, float y1, string colour) =>
        c.DrawRect(new SKRect(x0, y0, x1, y1), Ink.FillPaint(C(colour)));

    /// <summary>The scene's shape recipe: the house's, with a lighter outline than the characters wear.</summary>
    static void Soft(SKCanvas c, SKPath p, string fill, float line = 2.6f, float shade = 6)
    {
        // The outline is derived from the fill, so one colour string settles both. Calls that need
        // a pattern go to Ink.Shape directly and repeat this 0.38 mix to match; change them
        // together.
        var f = C(fill);
        Ink.Shape(c, p, f, outline: Ink.Mix(f, Ink.DeepInk, 0.38f), shade: shade, highlight: false, line: line);
    }

    /// <summary>
    /// Takes opposite corners and turns them into the centre and size that Ink.Round wants: 150,
    /// 300, 270, 420 becomes a 120 × 120 box around (210, 360). The first corner must be the lower
    /// left one, or the size turns negative.
    /// </summary>
    static void Box(SKCanvas c, float x0, float y0, float x1, float y1, string fill, float r = 6, float line = 2.6f)
    {
        using var p = Ink.Round((x0 + x1) / 2, (y0 + y1) / 2, x1 - x0, y1 - y0, r);
        Soft(c, p, fill, line);
    }

    static void Lines(SKCanvas c, string colour, float width, params (float, float, float, float)[] lines)
    {
        foreach (var (x0, y0, x1, y1) in lines)
        {
            using var l = Ink.Line2(x0, y0, x1, y1);
            Ink.Stroke(c, l, C(colour), width);
        }
    }

    /// <summary>
    /// Three lobes and a low bar joined into one path, so that an outline runs round the whole
    /// cloud and not through it. At scale 1 it reaches from x − 64 to x + 62 and from y − 20 to y +
    /// 40.
    /// </summary>
    static SKPath CloudShape(float x, float y, float s) =>
        Ink.Union(Ink.Ellipse(x - 34 * s, y, 30 * s, 20 * s), Ink.Ellipse(x, y + 12 * s, 34 * s, 28 * s), Ink.Ellipse(x + 34 * s, y, 28 * s, 19 * s), Ink.Round(x, y - 8 * s, 120 * s, 20 * s, 10 * s));

    /// <summary>
    /// Goes past Soft because a white fill mixed towards the ink would give a grey outline, where a
    /// cloud wears a fixed pale blue.
    /// </summary>
    static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var p = CloudShape(x, y, s);
        Ink.Shape(c, p, Ink.White, outline: C("#B8D4EC"), shade: 4, highlight: false, line: 2.2f);
    }

    static void Sun(SKCanvas c, float x, float y, float r)
    {
        // The halo goes down first and the disc covers its middle, leaving a translucent ring half
        // a radius wide: 25 units for the park's sun of radius 50.
        Ink.Circle(c, x, y, r * 1.5f, C("#FFF3B0").WithAlpha(120));
        using var sun = Ink.Ellipse(x, y, r, r);
        Soft(c, sun, "#FFE27A", 2.4f, 4);
    }

    /// <summary>
    /// The point given is the middle of the trunk's foot, and s scales everything from there, so a
    /// tree stays on its ground at any size. The crown begins at 84 s and the trunk ends at 120 s,
    /// so the crown, drawn later, hides the trunk's cut top. The full height is 262 s.
    /// </summary>
    static void Tree(SKCanvas c, float x, float y, float s, string leaves = "#9ED68A")
    {
        using var trunk = Ink.Poly(new(x - 14 * s, y), new(x + 14 * s, y), new(x + 9 * s, y + 120 * s), new(x - 9 * s, y + 120 * s));
        Soft(c, trunk, "#B98A62");
        using var crown = Ink.Union(Ink.Ellipse(x, y + 190 * s, 84 * s, 72 * s), Ink.Ellipse(x - 62 * s, y + 140 * s, 58 * s, 48 * s),
            Ink.Ellipse(x + 62 * s, y + 142 * s, 58 * s, 48 * s), Ink.Ellipse(x, y + 128 * s, 70 * s, 44 * s));
        Soft(c, crown, leaves, 2.6f, 10);
    }

    static void Pine(SKCanvas c, float x, float y, float s, string leaves, bool snow)
    {
        Box(c, x - 10 * s, y, x + 10 * s, y + 40 * s, "#A87B58", 3);
        for (int k = 0; k < 3; k++)
        {
            // Tiers start 62 s apart but are 96 s tall, so each overlaps the one below by 34 s and
            // hides its tip. Their half widths shrink from 78 to 60 to 42 times s, and the top
            // ends 250 s above the foot.
            float by = y + 30 * s + k * 62 * s, hw = (78 - k * 18) * s;
            using var tier = Ink.Smooth(new(x - hw, by), new(x, by - 8 * s), new(x + hw, by), new(x + 6 * s, by + 96 * s), new(x - 6 * s, by + 96 * s));
            Soft(c, tier, leaves);
            if (!snow) continue;
            // The cap belongs inside the loop, right after its own tier, so that the next tier up
            // lies over it like a branch over snow. Only the top tier's cap stays uncovered.
            using var cap = Ink.Smooth(new(x - hw * 0.46f, by + 56 * s), new(x, by + 50 * s), new(x + hw * 0.46f, by + 56 * s), new(x + 4 * s, by + 92 * s), new(x - 4 * s, by + 92 * s));
            Ink.Fill(c, cap, Ink.White);
        }
    }

    /// <summary>
    /// Scatters flower centres over the given rectangle; petals can reach past its edge by their
    /// size. The same seed and count give the same places again, so two beds in one scene need
    /// different seeds. At least one colour is required, as the flowers take them in turn by
    /// remainder.
    /// </summary>
    static void Flowers(SKCanvas c, int seed, int count, float x0, float x1, float y0, float y1, float size, params string[] colours)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = x0 + (float)rng.NextDouble() * (x1 - x0), y = y0 + (float)rng.NextDouble() * (y1 - y0);
            using var f = Ink.Flower(x, y, size);
            Ink.Fill(c, f, C(colours[i % colours.Length]));
            Ink.Circle(c, x, y, size * 0.22f, C("#FFC94D"));
        }
    }

    /// <summary>
    /// Paints an opaque band over the full width from Bottom up to the given top, so it belongs
    /// after whatever should stand behind the grass and before what stands on it. Several scenes
    /// rely on it to cut off hills, trunks and legs that run a little below the edge.
    /// </summary>
    static void Grass(SKCanvas c, float top, string colour, string blades)
    {
        Rect(c, -W, Bottom, W, top, colour);
        var rng = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            // The 20 units held back keep the blades inside the band: with the top at −60 the
            // highest root is at −80 and its tip, 14 above it, at −66.
            float x = -W + (float)rng.NextDouble() * 2 * W, y = Bottom + (float)rng.NextDouble() * (top - Bottom - 20);
            using var b = Ink.Curve(x - 6, y, x - 2, y + 10, x, y + 14);
            using var b2 = Ink.Curve(x + 6, y, x + 2, y + 10, x, y + 14);
            Ink.Stroke(c, b, C(blades), 2.2f);
            Ink.Stroke(c, b2, C(blades), 2.2f);
        }
    }

    static void Planks(SKCanvas c, float top, string wood, string seam, float step = 46)
    {
        Rect(c, -W, Bottom, W, top, wood);
        int row = 0;
        // Each y is the lower edge of a row. The loop goes one step past Bottom so that the last,
        // partly visible row gets its joints too: from −90 in steps of 46 the last row runs from
        // −780 to −734 and covers the strip above −750.
        for (float y = top - step; y > Bottom - step; y -= step, row++)
        {
            Lines(c, seam, 2, (-W, y, W, y));
            // Joints lie 180 apart and odd rows start 90 further right, so the boards are
            // staggered like bricks and no joint runs on into the next row.
            for (float x = -W + (row % 2) * 90; x < W; x += 180) Lines(c, seam, 2, (x, y, x, y + step));
        }
    }

    /// <summary>
    /// The position is the centre and the size that of the glass; the frame adds 12 on each side.
    /// With the arch, widening both measures by 24 raises the radius and the top by 12 each, so the
    /// two arcs share a centre and the frame keeps an even width.
    /// </summary>
    static void Window(SKCanvas c, float x, float y, float w, float h, string frame = "#FFFFFF", bool arch = false)
    {
        using var outer = arch ? Arch(x, y, w + 24, h + 24) : Ink.Round(x, y, w + 24, h + 24, 8);
        Soft(c, outer, frame);
        using var glass = arch ? Arch(x, y, w, h) : Ink.Round(x, y, w, h, 4);
        c.Save();
        // The sky and the cloud are only clipped to the glass, not shaped to it, which is what
        // makes one recipe serve both the straight and the arched window.
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        Gradient(c, "#9FD3FF", "#E3F4FF", y - h / 2, y + h / 2, x - w / 2, x + w / 2);
        Cloud(c, x - w * 0.15f, y + h * 0.18f, w / 260);
        // The clip must be gone before the glass is outlined, or the outer half of that stroke
        // would be cut away. The bars come last, so they run over the outline and meet the frame.
        c.Restore();
        Ink.Stroke(c, glass, Ink.Mix(C(frame), Ink.DeepInk, 0.38f), 2.4f);
        Lines(c, frame, 8, (x, y - h / 2, x, y + h / 2), (x - w / 2, y, x + w / 2, y));
    }

    /// <summary>
    /// A rectangle with a half circle of radius w / 2 as its top, all within the height h, so h
    /// should be at least half of w. For 180 × 300 the sides rise 210 and the arc takes the last
    /// 90.
    /// </summary>
    static SKPath Arch(float x, float y, float w, float h)
    {
        var p = new SKPath();
        float r = w / 2;
        p.MoveTo(x - r, y - h / 2);
        p.LineTo(x - r, y + h / 2 - r);
        // Y grows upwards here, so a negative sweep from the left point passes over the top to the
        // right one; a positive sweep would hang the arc below. The false keeps it joined to the
        // side already drawn.
        p.ArcTo(new SKRect(x - r, y + h / 2 - 2 * r, x + r, y + h / 2), 180, -180, false);
        p.LineTo(x + r, y - h / 2);
        p.Close();
        return p;
    }

    /// <summary>
    /// The control point is lowered by twice the sag because a quadratic curve only goes half the
    /// way towards it. With y 510 and sag 30 the control lies at 450 and the rope's middle at 480.
    /// </summary>
    static void Bunting(SKCanvas c, float y, float sag, params string[] colours)
    {
        using var rope = Ink.Curve(-W, y, 0, y - sag * 2, W, y);
        Ink.Stroke(c, rope, C("#A08A9A"), 2.4f);
        for (int i = 0; i < 12; i++)
        {
            float t = (i + 0.5f) / 12, x = -W + t * 2 * W;
            // The rope's height by the same quadratic curve, so that the flags hang on it. Taking
            // x straight from t works because the control point sits halfway between the ends.
            // Half steps put the first flag at x −345 and the last at 345, 60 apart.
            float yy = (1 - t) * (1 - t) * y + 2 * t * (1 - t) * (y - sag * 2) + t * t * y;
            using var flag = Ink.Poly(new(x - 20, yy), new(x + 20, yy), new(x, yy - 38));
            Soft(c, flag, colours[i % colours.Length], 2f, 3);
        }
    }

    // ---- the scenes ----

    static void Bedroom(SKCanvas c)
    {
        Rect(c, -W, Floor, W, H, "#FCE6EE");
        for (float x = -W + 20; x < W; x += 80) Rect(c, x, Floor, x + 34, H, "#F9D9E5");
        Planks(c, Floor, "#EBCFA8", "#D8B68C");
        // The skirting covers the join of wall and floor, and reaches 10 past both sides so that
        // its rounded ends and side outlines stay out of the picture. Other scenes use the same
        // margin for their long boards.
        Box(c, -W - 10, Floor - 4, W + 10, Floor + 20, "#FFFFFF", 2);
        Window(c, -200, 330, 190, 230);
        // Curtains gathered at both sides, under a scalloped valance.
        foreach (float s in new[] { -1f, 1f })
        {
            // The curtains hang at −318 and −82, over the frame's outer edges at −307 and −93, so
            // they must follow the window.
            float x = -200 + s * 118;
            using var curtain = Ink.Smooth(new(x - 30, 470), new(x + 30, 470), new(x + 18, 330), new(x + 34, 190), new(x - 26, 190), new(x - 12, 330));
            Soft(c, curtain, "#F7A8C0");
        }
        // Drawn after the curtains to hide their flat tops at 470. The bar and its four scallops
        // are one union, so no outline runs between them.
        using (var valance = Ink.Union(Ink.Round(-200, 472, 280, 30, 10), Ink.Ellipse(-280, 456, 24, 16), Ink.Ellipse(-230, 456, 24, 16), Ink.Ellipse(-180, 456, 24, 16), Ink.Ellipse(-130, 456, 24, 16)))
            Soft(c, valance, "#F58FB0");
        // A framed heart, a shelf with a plush and books.
        Box(c, 150, 300, 270, 420, "#FFF6D8");
        using (var heart = Ink.Heart(210, 356, 70)) Soft(c, heart, "#FF9DB8");
        Box(c, 140, 180, 320, 194, "#D8A878", 3);
        string[] books = ["#9FC8F5", "#FFD36E", "#B9A3EE", "#8FD6B4"];
        // Books are 20 wide and 22 apart and stand on the shelf's top at 194; every second one is
        // 12 lower, 44 instead of 56.
        for (int i = 0; i < 4; i++) Box(c, 150 + i * 22, 194, 170 + i * 22, 250 - (i % 2) * 12, books[i], 3, 2);
        using (var bear = Ink.Union(Ink.Ellipse(270, 224, 30, 30), Ink.Ellipse(252, 250, 10, 10), Ink.Ellipse(288, 250, 10, 10))) Soft(c, bear, "#D9A878");
        Ink.Circle(c, 261, 228, 3, Ink.DeepInk); Ink.Circle(c, 279, 228, 3, Ink.DeepInk);
        // The bed at the right, the rug under the characters, a bedside lamp at the left.
        Box(c, 250, -140, 400, 120, "#C9A0E8", 18);
        Box(c, 180, -150, 400, 10, "#B7D7F7", 16);
        // Soft takes no pattern, so the quilt spells out the recipe itself, with the same outline
        // mix and line width as the bed around it.
        using (var quilt = Ink.Round(300, -70, 260, 130, 16)) { Ink.Shape(c, quilt, C("#B7D7F7"), new Pattern(PatternKind.Hearts, C("#DCEBFB"), 30), Ink.Mix(C("#B7D7F7"), Ink.DeepInk, 0.38f), 6, false, 2.6f); }
        Box(c, 210, 10, 320, 60, "#FFFFFF", 20);
        using (var rug = Ink.Ellipse(-10, -230, 250, 70)) Soft(c, rug, "#FFC4D6", 2.6f, 8);
        using (var rugIn = Ink.Ellipse(-10, -230, 210, 50)) Ink.Stroke(c, rugIn, C("#FFFFFF"), 4);
        // Table, foot and shade are stacked by their heights: the table ends at 40 where the foot
        // starts, and the foot ends at 110 where the shade starts. Moving one means moving those
        // above it.
        Box(c, -350, Floor - 40, -230, 40, "#E6B98E", 6);
        Box(c, -302, 40, -278, 110, "#F5EBD8", 3);
        using (var shade = Ink.Poly(new(-335, 110), new(-245, 110), new(-265, 170), new(-315, 170))) Soft(c, shade, "#FFE08A");
    }

    static void Classroom(SKCanvas c)
    {
        Rect(c, -W, Floor, W, H, "#F4EEDC");
        Rect(c, -W, Floor, W, 40, "#E3D3B4");
        Lines(c, "#CDB894", 3, (-W, 40, W, 40));
        Planks(c, Floor, "#D6BE98", "#C2A67C");
        // The board, with chalk drawings that say no word in any language.
        Box(c, -250, 190, 250, 450, "#B58A5E", 8);
        // The green sits 16 inside the wood on each side. The drawings on it are strokes with some
        // transparency, so the board shows through them as it does through chalk.
        Box(c, -234, 206, 234, 434, "#6E9C80", 4);
        using (var chalk = Ink.Star(-150, 350, 34)) Ink.Stroke(c, chalk, Ink.White.WithAlpha(200), 3);
        using (var chalkFlower = Ink.Flower(150, 340, 44)) Ink.Stroke(c, chalkFlower, C("#FFE6F0").WithAlpha(200), 3);
        using (var sq = Ink.Open(new(-60, 260), new(-30, 300), new(0, 260), new(30, 300), new(60, 260))) Ink.Stroke(c, sq, C("#FFF3B0").WithAlpha(210), 3);
        using (var smile = Ink.Ellipse(-20, 380, 30, 30)) Ink.Stroke(c, smile, Ink.White.WithAlpha(200), 3);
        Box(c, -220, 202, -150, 212, "#F4F4F4", 3, 1.6f);
        // A clock above, windows at both sides.
        using (var clock = Ink.Ellipse(0, 492, 30, 30)) Soft(c, clock, "#FFFFFF");
        // The hands start at the clock's centre, one pointing straight up and the shorter one to
        // about four o'clock. The clock ends at 522, just under the 530 that is still visible.
        Lines(c, "#6A5A70", 3, (0, 492, 0, 512), (0, 492, 13, 486));
        Window(c, -330, 330, 80, 200);
        Window(c, 330, 330, 80, 200);
        // Desks at the sides, clear of the characters.
        foreach (float s in new[] { -1f, 1f })
        {
            // Each desk is 180 wide around ±270, so it ends at the picture's edge and leaves x
            // from −180 to 180 free. The legs run up to −110, behind the top that starts at −120
            // and is drawn over them.
            float x = s * 270;
            Box(c, x - 12 - 55, -230, x - 55, -110, "#A8A0B0", 3);
            Box(c, x + 55, -230, x + 67, -110, "#A8A0B0", 3);
            Box(c, x - 90, -120, x + 90, -96, "#E8C08A", 5);
            Box(c, x - 60, -40, x - 20, -4, "#FFE08A", 4, 2);
        }
        Box(c, -W - 10, Floor - 4, W + 10, Floor + 16, "#C2A67C", 2);
    }

    static void Park(SKCanvas c)
    {
        Gradient(c, "#8DCBFA", "#E4F5FF", -60, H);
        Sun(c, 250, 450, 50);
        Cloud(c, -200, 440, 1.1f);
        Cloud(c, 100, 360, 0.8f);
        // The hills are full ellipses centred on the grass line; the grass drawn next hides their
        // lower halves. They get no shade, so they read as far away.
        using (var far = Ink.Union(Ink.Ellipse(-200, -60, 320, 130), Ink.Ellipse(240, -60, 300, 100))) Soft(c, far, "#C5E8B4", 2.2f, 0);
        Grass(c, -60, "#B2E09A", "#94CC7C");
        // The path widens from 92 at the horizon to 460 at the bottom edge, which gives the flat
        // lawn its depth. It has to follow the grass, which would paint it over.
        using (var path = Ink.Poly(new(-46, -60), new(46, -60), new(230, Bottom), new(-230, Bottom))) Soft(c, path, "#F2E2C0", 2.2f, 0);
        Tree(c, -280, -40, 1.2f);
        Tree(c, 290, -70, 1.05f, "#A9DC8E");
        // A bench at the left, a lamp post at the right.
        Box(c, -330, -110, -180, -92, "#D99A6C", 4);
        Box(c, -330, -72, -180, -56, "#D99A6C", 4);
        Box(c, -320, -150, -308, -92, "#8A7A8A", 2, 2);
        Box(c, -202, -150, -190, -92, "#8A7A8A", 2, 2);
        Box(c, 196, -120, 208, 160, "#7A7090", 4);
        using (var lamp = Ink.Round(202, 176, 40, 36, 10)) Soft(c, lamp, "#FFF3B0");
        Flowers(c, 3, 14, -W, -80, -300, -90, 12, "#FFB3C7", "#FFFFFF", "#FFD36E");
        Flowers(c, 5, 14, 80, W, -300, -90, 12, "#C9B6FF", "#FFFFFF", "#FFB3C7");
    }

    static void Beach(SKCanvas c)
    {
        Gradient(c, "#86CCFA", "#E6F7FF", 40, H);
        Sun(c, -240, 420, 56);
        Cloud(c, 160, 430, 1f);
        foreach (var (x, y) in new[] { (40f, 470f), (90f, 500f) })
        {
            using var gull = Ink.Open(new(x - 16, y + 6), new(x - 6, y), new(x, y + 4), new(x + 6, y), new(x + 16, y + 6));
            Ink.Stroke(c, gull, C("#7A7090"), 2.6f);
        }
        // The sea fills the strip from −40 to 40 between the sky's lower edge and the sand's upper
        // one; these two numbers are shared with the fills before and after it.
        Gradient(c, "#6CC6E2", "#A6E4EE", -40, 40);
        for (int k = 0; k < 3; k++)
            for (float x = -W + (k % 2) * 40; x < W; x += 120)
            {
                // Three rows at 20, −2 and −24, the middle one shifted by 40 so that the crests
                // don't line up in columns.
                float y = 20 - k * 22;
                using var w = Ink.Curve(x, y, x + 20, y + 8, x + 40, y);
                Ink.Stroke(c, w, Ink.White.WithAlpha(200), 3);
            }
        Rect(c, -W, Bottom, W, -40, "#F7E5B8");
        using (var foam = Ink.Open(new(-W, -40), new(-200, -52), new(-60, -38), new(80, -54), new(220, -40), new(W, -50))) Ink.Stroke(c, foam, Ink.White, 8);
        // A palm at the left, an umbrella and a towel at the right, shells in the sand.
        using (var trunk = Ink.Thick(Ink.Open(new(-300, -140), new(-290, 40), new(-250, 220), new(-220, 300)), 30)) Soft(c, trunk, "#C99A6A");
        for (int i = 0; i < 5; i++)
        {
            // Five leaves fan out 32.4° apart, from 27° to 156.6°. The tips lie on a flat ellipse
            // centred 40 below the crown, so the outer leaves droop and the middle one rises: the
            // first ends near (−86, 287), the third near (−225, 320), with the crown at about 300.
            float a = MathF.PI * (0.15f + i * 0.18f);
            var tip = new SKPoint(-220 + MathF.Cos(a) * 150, 300 + MathF.Sin(a) * 60 - 40);
            using var leaf = Ink.Smooth(new(-220, 304), new((-220 + tip.X) / 2, (300 + tip.Y) / 2 + 26), tip, new((-220 + tip.X) / 2, (300 + tip.Y) / 2 - 6));
            Soft(c, leaf, i % 2 == 0 ? "#8FD07A" : "#A6DC8A");
        }
        // The pole goes in before the umbrella, whose canopy hides the upper end. The canopy's top
        // is at 170, halfway between its base at 110 and the control point at 230.
        Box(c, 254, -150, 262, 120, "#8A7A8A", 3, 2);
        using (var umbrella = Ink.Path(p => { p.MoveTo(150, 110); p.QuadTo(258, 230, 366, 110); p.Close(); }))
        {
            Ink.Shape(c, umbrella, C("#FF8FAB"), new Pattern(PatternKind.VerticalStripes, Ink.White, 44), Ink.Mix(C("#FF8FAB"), Ink.DeepInk, 0.38f), 5, false, 2.6f);
        }
        using (var towel = Ink.Poly(new(190, -200), new(350, -180), new(340, -120), new(200, -136))) Ink.Shape(c, towel, C("#8FCBF5"), new Pattern(PatternKind.Stripes, Ink.White, 20), Ink.Mix(C("#8FCBF5"), Ink.DeepInk, 0.38f), 4, false, 2.4f);
        using (var star = Ink.Star(-180, -230, 24)) Soft(c, star, "#FFA07A");
        using (var shell = Ink.Path(p => { p.MoveTo(-300, -270); p.QuadTo(-280, -230, -260, -270); p.Close(); })) Soft(c, shell, "#FFE3EC", 2.2f, 2);
        using (var bucket = Ink.Poly(new(-110, -330), new(-70, -330), new(-62, -280), new(-118, -280))) Soft(c, bucket, "#FFD36E");
    }

    static void Street(SKCanvas c)
    {
        Gradient(c, "#A6D6FF", "#EEF7FF", Floor, H);
        Cloud(c, 0, 470, 0.9f);
        var rng = new Random(11);
        string[] fronts = ["#F7C6D0", "#C9DDF7", "#FFE3B0", "#D4EED0", "#E2D4F7", "#FFD4C2"];
        float x = -W - 20;
        // The row ends by position, not by count: houses are 130 to 190 wide, so how many fit
        // depends on the random widths. It starts 20 outside the left edge, and the last house may
        // run past the right one.
        for (int i = 0; x < W; i++)
        {
            float w = 130 + (float)rng.NextDouble() * 60, top = 260 + (float)rng.NextDouble() * 240;
            Box(c, x, Floor, x + w, top, fronts[i % fronts.Length], 8);
            // Windows go down from the roof in steps of 70 and stop above y 20, which leaves the
            // street level for the awning and the door. Sideways, the limit keeps a window's right
            // edge at least 4 inside the wall.
            for (float wy = top - 60; wy > Floor + 110; wy -= 70)
                for (float wx = x + 24; wx < x + w - 30; wx += 44)
                    Box(c, wx, wy, wx + 26, wy + 36, "#FFFBEA", 4, 2);
            x += w + 6;
        }
        // A café awning and a door at the street level.
        using (var awning = Ink.Poly(new(-330, 80), new(-130, 80), new(-110, 20), new(-350, 20)))
            Ink.Shape(c, awning, C("#FF8FAB"), new Pattern(PatternKind.VerticalStripes, Ink.White, 40), Ink.Mix(C("#FF8FAB"), Ink.DeepInk, 0.38f), 4, false, 2.6f);
        Box(c, 170, Floor, 250, 40, "#B98A62", 6);
        // The pavement comes after the houses and covers the lower half of their bottom outlines;
        // the lamp post and the planter stand on it and so come later.
        Rect(c, -W, Bottom, W, Floor, "#DCD6E2");
        for (float y = Floor - 70; y > Bottom; y -= 70) Lines(c, "#C8C0D0", 2, (-W, y, W, y));
        for (float xx = -W + 60; xx < W; xx += 120) Lines(c, "#C8C0D0", 2, (xx, Floor, xx, Bottom));
        // A street lamp and a tree in a planter.
        Box(c, 292, Floor - 20, 304, 240, "#6E6A88", 4);
        using (var head = Ink.Round(298, 256, 46, 34, 12)) Soft(c, head, "#FFF3B0");
        Box(c, -330, -150, -250, -90, "#C99A6A", 6);
        using (var bush = Ink.Union(Ink.Ellipse(-290, -50, 50, 46), Ink.Ellipse(-314, -80, 34, 28), Ink.Ellipse(-266, -80, 34, 28))) Soft(c, bush, "#9ED68A");
    }

    static void Cafe(SKCanvas c)
    {
        Rect(c, -W, Floor, W, H, "#F7E6CF");
        for (float x = -W; x < W; x += 60) Rect(c, x, 120, x + 30, H, "#F3DCC0");
        // The checked floor, the counter along the back wall, the things on it.
        Rect(c, -W, Bottom, W, Floor, "#F5EBDD");
        // Only the dark tiles are drawn, over the light floor. The row number, (Floor − y) / 60,
        // shifts odd rows by one tile: row 0 starts at −360, row 1 at −300. Eleven rows of 60 fill
        // the 660 units down to Bottom exactly.
        for (float y = Floor; y > Bottom; y -= 60)
            for (float x = -W + ((int)((Floor - y) / 60) % 2) * 60; x < W; x += 120)
                Rect(c, x, y - 60, x + 60, y, "#DCC6AC");
        Box(c, -W - 10, Floor, W + 10, 40, "#C48C62", 4);
        for (float x = -W + 30; x < W; x += 120) Box(c, x, Floor + 16, x + 90, 24, "#D29E74", 6, 2);
        // The worktop's upper edge at 52 is the level on which the machine and the cups stand, so
        // they move with it.
        Box(c, -W - 10, 30, W + 10, 52, "#8E5E40", 4);
        Box(c, 200, 52, 300, 170, "#B8B4C8", 10);
        Box(c, 216, 100, 284, 150, "#6E6A88", 6);
        Box(c, 236, 56, 264, 80, "#FFFFFF", 4, 2);
        // The glass is drawn before the cake, not over it, so the cake keeps its full colour while
        // the wall shows faintly through the rest of the dome.
        using (var dome = Ink.Path(p => { p.MoveTo(-300, 56); p.QuadTo(-240, 170, -180, 56); p.Close(); })) Ink.Shape(c, dome, C("#E6F4FF").WithAlpha(200), outline: C("#9AB0C8"), shade: 0, highlight: true, line: 2.4f);
        using (var cake = Ink.Round(-240, 80, 80, 44, 6)) Soft(c, cake, "#FFC4D6");
        Ink.Circle(c, -240, 110, 9, C("#E5484D"));
        foreach (float x in new[] { -90f, -50f })
        {
            Box(c, x - 14, 52, x + 14, 84, "#FFFFFF", 5, 2);
        }
        // A menu board with drawings, a shelf of jars, two hanging lamps.
        Box(c, -290, 260, -110, 430, "#8E5E40", 8);
        Box(c, -278, 272, -122, 418, "#5E7A6A", 4);
        using (var cup = Ink.Round(-230, 330, 44, 40, 8)) Ink.Stroke(c, cup, Ink.White.WithAlpha(210), 3);
        using (var steam = Ink.Open(new(-236, 362), new(-226, 378), new(-236, 394))) Ink.Stroke(c, steam, Ink.White.WithAlpha(210), 3);
        using (var heart = Ink.Heart(-160, 360, 40)) Ink.Stroke(c, heart, C("#FFC4D6"), 3);
        Box(c, 120, 300, 320, 314, "#C48C62", 3);
        string[] jars = ["#FFD36E", "#FFB3C7", "#B9E3A8", "#C9B6FF"];
        for (int i = 0; i < 4; i++) Box(c, 134 + i * 48, 314, 170 + i * 48, 364, jars[i], 10, 2.2f);
        foreach (float x in new[] { -110f, 110f })
        {
            // The cord ends at 470, just where the shade's curve peaks: halfway between its rim at
            // 430 and its control point at 510.
            Lines(c, "#8A7A8A", 2.4f, (x, H, x, 470));
            using var lamp = Ink.Path(p => { p.MoveTo(x - 44, 430); p.QuadTo(x, 510, x + 44, 430); p.Close(); });
            Soft(c, lamp, "#FFD36E");
            Ink.Circle(c, x, 426, 10, C("#FFF8D0"));
        }
        // A little table and a plant at the sides.
        Box(c, 250, -190, 262, -100, "#8E5E40", 3);
        using (var top = Ink.Ellipse(256, -100, 80, 16)) Soft(c, top, "#E8C08A");
        Box(c, -330, -170, -260, -110, "#F3A27E", 8);
        using (var plant = Ink.Union(Ink.Ellipse(-295, -70, 40, 46), Ink.Ellipse(-320, -96, 26, 24), Ink.Ellipse(-270, -96, 26, 24))) Soft(c, plant, "#9ED68A");
    }

    static void Garden(SKCanvas c)
    {
        Gradient(c, "#9CD4FF", "#EAF7FF", 0, H);
        Cloud(c, 220, 470, 0.9f);
        Cloud(c, -240, 400, 0.7f);
        // The hedge's lower edge at 0 is also the top of the grass drawn next; the four ellipses
        // break up its straight upper edge.
        using (var hedge = Ink.Union(Ink.Round(0, 60, 760, 120, 20), Ink.Ellipse(-280, 120, 90, 50), Ink.Ellipse(-100, 126, 100, 50), Ink.Ellipse(100, 120, 100, 50), Ink.Ellipse(290, 126, 90, 50)))
            Soft(c, hedge, "#8FCC7E", 2.4f, 10);
        Grass(c, 0, "#B5E39E", "#9BD084");
        // A rose arch behind the characters and a picket fence.
        using (var arch = Ink.Thick(Ink.Path(p => { p.MoveTo(-200, -90); p.LineTo(-200, 300); p.ArcTo(new SKRect(-200, 100, 200, 500), 180, -180, false); p.LineTo(200, -90); }), 22))
            Soft(c, arch, "#FFFFFF");
        var rng = new Random(5);
        for (int i = 0; i < 22; i++)
        {
            // The roses follow the arch from its left foot to its right one. Numbers 0 to 4 climb
            // the left post from y 40 to 320, 5 to 16 go over the half circle from 0° to 180°, and
            // 17 to 21 come down the right post from 320 to 40. The posts' x, the arc's radius 200
            // and its centre height 300 must match the arch's path.
            float x = i < 5 ? -200 : i > 16 ? 200 : -MathF.Cos(MathF.PI * (i - 5) / 11f) * 200;
            float y = i < 5 ? 40 + i * 70 : i > 16 ? 40 + (21 - i) * 70 : 300 + MathF.Sin(MathF.PI * (i - 5) / 11f) * 200;
            using var leaf = Ink.Ellipse(x + 14, y - 10, 14, 9);
            Ink.Fill(c, leaf, C("#7CC46C"));
            using var rose = Ink.Flower(x, y, 24 + (float)rng.NextDouble() * 6, 6);
            Soft(c, rose, i % 3 == 0 ? "#FFFFFF" : "#FF9DB8", 2, 3);
            Ink.Circle(c, x, y, 5, C("#F56F93"));
        }
        for (float x = -W + 10; x < W; x += 44)
        {
            // Leaves a gap in the fence under the arch. The rails below are split at ±220 for the
            // same reason.
            if (x > -230 && x < 230) continue;
            using var picket = Ink.Poly(new(x, -70), new(x + 28, -70), new(x + 28, 80), new(x + 14, 98), new(x, 80));
            Soft(c, picket, "#FFFFFF", 2.2f, 3);
        }
        Box(c, -W, -20, -220, -4, "#FFFFFF", 3, 2);
        Box(c, 220, -20, W, -4, "#FFFFFF", 3, 2);
        Box(c, -W, 40, -220, 56, "#FFFFFF", 3, 2);
        Box(c, 220, 40, W, 56, "#FFFFFF", 3, 2);
        Flowers(c, 9, 18, -W, -150, -320, -100, 16, "#FF9DB8", "#FFD36E", "#C9B6FF", "#FFFFFF");
        Flowers(c, 13, 18, 150, W, -320, -100, 16, "#FFD36E", "#FF9DB8", "#8FCBF5", "#FFFFFF");
        // The stones grow from 60 × 18 to 72 × 22 as they come down the picture, so the lower ones
        // look nearer.
        using (var stones = Ink.Union(Ink.Ellipse(-10, -200, 60, 18), Ink.Ellipse(20, -290, 66, 20), Ink.Ellipse(-20, -390, 72, 22))) Soft(c, stones, "#E4DCE8", 2.2f, 3);
        foreach (var (x, y, col) in new[] { (-290f, 230f, "#FFD36E"), (300f, 280f, "#C9B6FF") })
            foreach (float s in new[] { -1f, 1f })
            {
                using var wing = Ink.Ellipse(x + s * 12, y + 6, 12, 16);
                Soft(c, wing, col, 2, 2);
            }
    }

    static void NightSky(SKCanvas c, int frame)
    {
        Gradient(c, "#27306A", "#6A5CA6", -60, H);
        using (var moon = Ink.Ellipse(200, 440, 58, 58))
        using (var bite = Ink.Ellipse(224, 456, 52, 52))
        using (var crescent = moon.Op(bite, SKPathOp.Difference))
        {
            Ink.Circle(c, 200, 440, 84, C("#FFF3B0").WithAlpha(40));
            // A path operation gives null when it fails; the moon is then left out and its glow
            // stays. The glow is drawn first, so that the crescent lies on top of it.
            if (crescent != null) Soft(c, crescent, "#FFF0A8", 2.4f, 4);
        }
        // Stars twinkle: each one takes its turn to swell over the animation's frames.
        var rng = new Random(21);
        for (int i = 0; i < 46; i++)
        {
            // The generator starts from the same seed in each frame and is asked for three numbers
            // per star, so stars keep their place and size while they twinkle. The range of y ends
            // at 530, the highest visible line.
            float x = -W + (float)rng.NextDouble() * 2 * W, y = -30 + (float)rng.NextDouble() * 560, r = 4 + (float)rng.NextDouble() * 7;
            // Keeps star centres out of a square around the moon, a little larger than its glow of
            // radius 84. The test comes after the random draws, so a skipped star doesn't move the
            // others.
            if (MathF.Abs(x - 200) < 90 && MathF.Abs(y - 440) < 90) continue;
            // Star 0 goes through 1.35, 1, 0.7 and 1 over frames 0 to 3, and star 1 is one step
            // ahead. After four frames each is back at its start, which closes the loop.
            float grow = ((i + frame) % 4) switch { 0 => 1.35f, 1 => 1f, 2 => 0.7f, _ => 1f };
            if (i % 3 == 0) Ink.Sparkle(c, x, y, r * 1.6f * grow, C("#FFF6C8"));
            else { using var s = Ink.Star(x, y, r * grow); Ink.Fill(c, s, C("#FFE98A")); }
        }
        // The hills come after the stars and hide those that fell behind them.
        using (var hills = Ink.Union(Ink.Ellipse(-220, -80, 300, 120), Ink.Ellipse(250, -90, 280, 110))) Soft(c, hills, "#4A4488", 2.2f, 0);
        Rect(c, -W, Bottom, W, -60, "#3E3A78");
        // Houses on the hills with lit windows.
        foreach (var (x, y, col) in new[] { (-300f, 0f, "#7C6EB4"), (270f, -20f, "#8A74B8") })
        {
            Box(c, x - 40, y, x + 40, y + 60, col, 4);
            using var roof = Ink.Poly(new(x - 52, y + 58), new(x + 52, y + 58), new(x, y + 100));
            Soft(c, roof, "#5A4E96");
            Box(c, x - 14, y + 20, x + 14, y + 44, "#FFE08A", 3, 2);
        }
        foreach (var (x, y) in new[] { (-200f, -180f), (180f, -230f), (-120f, -300f), (260f, -150f) })
            Ink.Circle(c, x, y, 4 + ((frame + (int)x) & 1) * 2, C("#FFF6B0").WithAlpha(200));
    }

    static void Snow(SKCanvas c, int frame)
    {
        Gradient(c, "#9EC6EA", "#E2EFFA", -60, H);
        using (var hills = Ink.Union(Ink.Ellipse(-240, -60, 320, 150), Ink.Ellipse(260, -70, 300, 130))) Soft(c, hills, "#EAF2FC", 2.2f, 4);
        Rect(c, -W, Bottom, W, -60, "#F6FAFF");
        Pine(c, -300, -40, 1.3f, "#7FBFA0", snow: true);
        Pine(c, -200, 20, 0.8f, "#8CCBAE", snow: true);
        Pine(c, 300, -80, 1.2f, "#7FBFA0", snow: true);
        // A snowman at the right.
        using (var body = Ink.Union(Ink.Ellipse(220, -170, 58, 54), Ink.Ellipse(220, -84, 42, 40))) Soft(c, body, "#FFFFFF", 2.6f, 6);
        Ink.Circle(c, 206, -76, 4, Ink.DeepInk); Ink.Circle(c, 234, -76, 4, Ink.DeepInk);
        using (var nose = Ink.Poly(new(220, -88), new(220, -98), new(250, -94))) Soft(c, nose, "#FFA060", 1.6f, 0);
        Box(c, 190, -124, 250, -108, "#FF6F91", 6, 2);
        Box(c, 196, -48, 244, -36, "#5B4E7A", 3, 2);
        Box(c, 204, -36, 236, 4, "#5B4E7A", 3, 2);
        // Falling snow: each flake falls a short way and fades in and out over the loop, each at its own time,
        // so the last frame leads back into the first without a jump.
        var rng = new Random(31);
        // Taken from the motion itself, so one full fall always lasts exactly one loop.
        int frames = MotionOf(Scene.Snow).Frames;
        for (int i = 0; i < 110; i++)
        {
            bool big = i % 3 == 0;
            // The start heights run from Bottom to 640, so flakes also enter from above the
            // visible top. As with the stars, the fixed seed gives each flake the same start and
            // phase in each frame.
            float x = -W + (float)rng.NextDouble() * 2 * W, y = Bottom + (float)rng.NextDouble() * (2 * H + Lift), phase = (float)rng.NextDouble();
            // Age runs from 0 to 1 and wraps. A flake of phase 0.5 has ages 0.5, 0.67, 0.83, 0,
            // 0.17 and 0.33 over the six frames, then 0.5 again. The cast to float matters: whole
            // number division would give 0 in each frame and nothing would move.
            float age = (phase + frame / (float)frames) % 1, fall = big ? 70 : 46;
            float r = big ? 6 : 3.8f, sway = 5 * MathF.Sin(2 * MathF.PI * (age + phase));
            // Opacity is 0 at both ends of a fall and 240 in its middle, so the leap from the end
            // back to the start goes unseen.
            var alpha = (byte)(240 * MathF.Sin(MathF.PI * age));
            // A blue rim of half the opacity under each flake; without it white flakes would
            // vanish against the snow.
            Ink.Circle(c, x + sway, y - age * fall, r + 1.8f, Ink.Hex("#8FB3D9").WithAlpha((byte)(alpha / 2)));
            Ink.Circle(c, x + sway, y - age * fall, r, Ink.White.WithAlpha(alpha));
        }
    }

    static void Forest(SKCanvas c)
    {
        Gradient(c, "#CDEBC8", "#F0F9E8", -60, H);
        // Distant trees are flat fills with no outline, so they stay behind the outlined trunks.
        // Their trunks and the light rays run below −60 and are cut off by the grass.
        for (int k = 0; k < 7; k++)
        {
            float x = -W + 40 + k * 110;
            using var far = Ink.Union(Ink.Ellipse(x, 170, 70, 200), Ink.Round(x, -20, 26, 200, 8));
            Ink.Fill(c, far, C("#B4DBA8"));
        }
        // Light falling through the leaves.
        foreach (float x in new[] { -120f, 60f, 200f })
        {
            using var ray = Ink.Poly(new(x, H), new(x + 60, H), new(x - 40, -90), new(x - 120, -90));
            Ink.Fill(c, ray, Ink.White.WithAlpha(60));
        }
        Grass(c, -60, "#A8D68E", "#8CC474");
        foreach (var (x, w) in new[] { (-300f, 50f), (-210f, 34f), (230f, 40f), (320f, 56f) })
            Box(c, x - w / 2, -120, x + w / 2, H + 20, "#B08A68", 10);
        // The canopy follows the trunks, which run past the top of the picture, and covers them so
        // that they seem to grow into it.
        using (var canopy = Ink.Union(Ink.Ellipse(-280, 500, 200, 110), Ink.Ellipse(0, 550, 220, 90), Ink.Ellipse(280, 500, 200, 110), Ink.Ellipse(-330, 370, 90, 80), Ink.Ellipse(330, 360, 90, 80), Ink.Round(0, 600, 760, 120, 0)))
            Soft(c, canopy, "#8CCB7C", 2.6f, 12);
        foreach (var (x, y, s) in new[] { (-260f, -170f, 1f), (-200f, -140f, 0.7f), (270f, -200f, 1.1f) })
        {
            Box(c, x - 9 * s, y, x + 9 * s, y + 30 * s, "#FFF3E0", 4, 2);
            using var cap = Ink.Path(p => { p.MoveTo(x - 34 * s, y + 26 * s); p.QuadTo(x, y + 80 * s, x + 34 * s, y + 26 * s); p.Close(); });
            Soft(c, cap, "#FF8A80", 2.2f, 4);
            Ink.Circle(c, x - 12 * s, y + 40 * s, 5 * s, Ink.White);
            Ink.Circle(c, x + 10 * s, y + 46 * s, 4 * s, Ink.White);
        }
        foreach (float s in new[] { -1f, 1f })
            for (int k = 0; k < 4; k++)
            {
                using var fern = Ink.Ellipse(s * (150 + k * 36), -100, 14, 40);
                // Turns the leaf in place about a point near its foot at −130, so the foot stays
                // in the ground while the top leans. The lean grows outwards through 20°, 32°, 44°
                // and 56°, and s mirrors it on the other side.
                fern.Transform(SKMatrix.CreateRotationDegrees(s * (20 + k * 12), s * (150 + k * 36), -130));
                Ink.Fill(c, fern, C("#7FBF6E"));
            }
    }

    static void Stage(SKCanvas c)
    {
        Gradient(c, "#4C3566", "#7A5A8E", Floor, H);
        foreach (var (x, y) in new[] { (-150f, 330f), (160f, 380f), (0f, 440f), (-60f, 230f), (90f, 260f) })
        {
            using var s = Ink.Star(x, y, 12);
            Ink.Fill(c, s, C("#FFE98A").WithAlpha(180));
        }
        // The light cone ends below the floor line; the planks drawn next cut it off, and the pale
        // ellipse on them takes up the light again.
        using (var cone = Ink.Poly(new(-40, H), new(40, H), new(230, -150), new(-230, -150))) Ink.Fill(c, cone, C("#FFF6D0").WithAlpha(70));
        Planks(c, Floor, "#D9A46E", "#C28A58", 40);
        using (var spot = Ink.Ellipse(0, -170, 240, 56)) Ink.Fill(c, spot, C("#FFF6D0").WithAlpha(110));
        // Curtains at both sides and the valance with its fringe.
        foreach (float s in new[] { -1f, 1f })
        {
            // Each x is multiplied by s, so one list of points gives both curtains. They run out
            // to ±370, past the edge, which hides their outer outline.
            using var curtain = Ink.Smooth(new(s * 370, H), new(s * 200, H), new(s * 230, 200), new(s * 260, -80), new(s * 370, -100));
            Ink.Shape(c, curtain, C("#D64F66"), new Pattern(PatternKind.VerticalStripes, C("#C44258"), 36), Ink.Mix(C("#D64F66"), Ink.DeepInk, 0.45f), 8, false, 2.8f);
            using var tie = Ink.Round(s * 250, 120, 40, 18, 8);
            Soft(c, tie, "#FFD36E");
        }
        using (var valance = Ink.Union(Ink.Round(0, 520, 760, 80, 0), Ink.Ellipse(-270, 480, 70, 34), Ink.Ellipse(-135, 480, 70, 34), Ink.Ellipse(0, 480, 70, 34), Ink.Ellipse(135, 480, 70, 34), Ink.Ellipse(270, 480, 70, 34)))
            Soft(c, valance, "#C44258", 2.8f, 6);
        // Beads of the fringe, 23 of them 30 apart, set near the lower edge of the valance's
        // scallops, which reach down to 446.
        for (float x = -330; x <= 330; x += 30) Ink.Circle(c, x, 452, 5, C("#FFD36E"));
        Box(c, -W - 10, Floor - 30, W + 10, Floor + 4, "#B8784A", 2);
    }

    static void Underwater(SKCanvas c)
    {
        Gradient(c, "#9EE4F2", "#3FA6D2", -80, H);
        foreach (float x in new[] { -200f, 20f, 220f })
        {
            using var ray = Ink.Poly(new(x, H), new(x + 70, H), new(x - 20, -80), new(x - 110, -80));
            Ink.Fill(c, ray, Ink.White.WithAlpha(45));
        }
        using (var sand = Ink.Path(p =>
        {
            // The wavy upper edge is two curves that meet at (−60, −80); the rest follows the
            // picture's sides and bottom. The sand also hides the feet of the light rays.
            p.MoveTo(-W, Bottom); p.LineTo(-W, -70); p.QuadTo(-200, -40, -60, -80); p.QuadTo(120, -110, W, -60); p.LineTo(W, Bottom); p.Close();
        })) Soft(c, sand, "#F3DFB0", 2.4f, 0);
        // Seaweed, coral, a shell, fish and rising bubbles.
        foreach (var (x, h, col) in new[] { (-320f, 380f, "#6CC08A"), (-270f, 260f, "#86D09A"), (280f, 340f, "#6CC08A"), (330f, 220f, "#86D09A") })
        {
            // The sideways sway is the same for each plant and only the height is scaled by h, so
            // tall and short weeds bend alike. They all root at −90.
            using var weed = Ink.Thick(Ink.Open(new(x, -90), new(x + 18, -90 + h * 0.3f), new(x - 16, -90 + h * 0.6f), new(x + 10, -90 + h)), 20);
            Soft(c, weed, col);
        }
        foreach (var (x, col) in new[] { (-180f, "#FF9DB8"), (200f, "#FFB080") })
        {
            // Three branches of thickness 16, 14 and 12 are joined before drawing, so no outline
            // crosses where they meet.
            using var coral = Ink.Union(Ink.Thick(Ink.Open(new(x, -120), new(x, -40), new(x - 30, 10)), 16), Ink.Thick(Ink.Open(new(x, -60), new(x + 34, -10), new(x + 30, 30)), 14), Ink.Thick(Ink.Open(new(x, -20), new(x + 4, 40)), 12));
            Soft(c, coral, col);
        }
        using (var shell = Ink.Path(p => { p.MoveTo(80, -230); p.QuadTo(110, -180, 140, -230); p.Close(); })) Soft(c, shell, "#FFE3EC", 2.2f, 2);
        // The sign of s gives the direction and its size the scale. With 1 the tail is at x − 54
        // and the eye at x + 18, so the fish looks right; with −0.8 both change sides. Heights and
        // radii use the absolute value, since they must not flip with it.
        foreach (var (x, y, s, col) in new[] { (-240f, 340f, 1f, "#FFD36E"), (230f, 420f, -0.8f, "#FF9DB8"), (-80f, 470f, 0.6f, "#C9B6FF"), (260f, 200f, -0.7f, "#8FE0C8") })
        {
            using var fish = Ink.Union(Ink.Ellipse(x, y, 34 * MathF.Abs(s), 20 * MathF.Abs(s)), Ink.Poly(new(x - 30 * s, y), new(x - 54 * s, y + 18 * MathF.Abs(s)), new(x - 54 * s, y - 18 * MathF.Abs(s))));
            Soft(c, fish, col, 2.2f, 4);
            Ink.Circle(c, x + 18 * s, y + 4 * MathF.Abs(s), 3.5f * MathF.Abs(s) + 1, Ink.DeepInk);
        }
        foreach (var (x, y, r) in new[] { (-150f, 200f, 10f), (-140f, 250f, 7f), (-156f, 290f, 5f), (150f, 80f, 9f), (160f, 130f, 6f), (40f, 440f, 8f) })
        {
            using var b = Ink.Ellipse(x, y, r, r);
            Ink.Stroke(c, b, Ink.White.WithAlpha(210), 2.4f);
            Ink.Circle(c, x - r * 0.35f, y + r * 0.35f, r * 0.25f, Ink.White.WithAlpha(210));
        }
    }

    static void Library(SKCanvas c)
    {
        Rect(c, -W, Floor, W, H, "#F1E6D4");
        Window(c, 0, 320, 180, 300, "#E8D4B8", arch: true);
        Rect(c, -W, Bottom, W, Floor, "#C98A8A");
        using (var carpet = Ink.Round(0, -300, 440, 360, 30)) Ink.Shape(c, carpet, C("#D99C9C"), new Pattern(PatternKind.Floral, C("#E8B8B8"), 46), Ink.Mix(C("#D99C9C"), Ink.DeepInk, 0.3f), 0, false, 2.6f);
        // Shelves of books at both sides.
        var rng = new Random(17);
        string[] spines = ["#E57373", "#81B4E6", "#FFD36E", "#8FD0A8", "#B9A3EE", "#F4A261", "#F7B2C4"];
        foreach (float s in new[] { -1f, 1f })
        {
            // Both shelves reach 10 past the picture's side and leave the middle from −150 to 150
            // for the window.
            float x0 = s < 0 ? -W - 10 : 150, x1 = s < 0 ? -150 : W + 10;
            Box(c, x0, Floor - 30, x1, 600, "#B07A52", 6);
            for (float y = Floor; y < 560; y += 110)
            {
                Box(c, x0 + 12, y, x1 - 12, y + 14, "#8E5E40", 2, 2);
                // The step is made in the body, since each book is as wide as chance has it. Books
                // are under 28 wide, so one that starts before x1 − 34 still ends at least 6
                // inside the case.
                for (float x = x0 + 18; x < x1 - 34;)
                {
                    // Heights stay under 90. On top of the board's 14 that is less than the 110
                    // between boards, so no book touches the shelf above.
                    float w = 16 + (float)rng.NextDouble() * 12, h = 60 + (float)rng.NextDouble() * 30;
                    Box(c, x, y + 14, x + w, y + 14 + h, spines[rng.Next(spines.Length)], 3, 2);
                    x += w + 2;
                }
            }
        }
        Box(c, -150, Floor - 4, 150, Floor + 14, "#B07A52", 2);
        using (var globe = Ink.Ellipse(0, 150, 40, 40)) Soft(c, globe, "#8FCBF5");
        using (var land = Ink.Ellipse(-10, 160, 16, 12)) Ink.Fill(c, land, C("#9ED68A"));
        Box(c, -6, 90, 6, 112, "#8E5E40", 2, 2);
        Box(c, -40, 80, 40, 92, "#B07A52", 3, 2);
    }

    static void Funfair(SKCanvas c)
    {
        Gradient(c, "#98D2FF", "#F2F9FF", -60, H);
        Cloud(c, 240, 440, 0.8f);
        // The big wheel behind, a striped tent at the right.
        const float wx = -120, wy = 250, wr = 220;
        // The wheel is built up from behind: legs, rim, spokes, cars and last the hub, which
        // covers the point where the spokes and legs meet.
        foreach (float s in new[] { -1f, 1f })
        {
            using var leg = Ink.Thick(Ink.Line2(wx, wy, wx + s * 140, -70), 14);
            Soft(c, leg, "#C9B6FF", 2.2f, 0);
        }
        using (var rim = Ink.Ellipse(wx, wy, wr, wr)) Ink.Stroke(c, rim, C("#B39AE8"), 10);
        for (int k = 0; k < 10; k++)
        {
            float a = k * MathF.PI / 5;
            Lines(c, "#C9B6FF", 4, (wx, wy, wx + MathF.Cos(a) * wr, wy + MathF.Sin(a) * wr));
        }
        string[] cars = ["#FF9DB8", "#FFD36E", "#8FCBF5", "#9ED68A", "#F4A261"];
        for (int k = 0; k < 10; k++)
        {
            // The same ten angles as the spokes, 36° apart, so each car hangs at a spoke's end.
            // Only its position turns with the wheel; the car itself is drawn upright, below that
            // point.
            float a = k * MathF.PI / 5, x = wx + MathF.Cos(a) * wr, y = wy + MathF.Sin(a) * wr;
            using var car = Ink.Path(p => { p.MoveTo(x - 22, y - 6); p.QuadTo(x, y - 44, x + 22, y - 6); p.Close(); });
            Soft(c, car, cars[k % cars.Length], 2.2f, 3);
        }
        using (var hub = Ink.Ellipse(wx, wy, 20, 20)) Soft(c, hub, "#FFD36E");
        using (var tent = Ink.Poly(new(150, -60), new(W + 20, -60), new(W + 20, 170), new(260, 280), new(150, 170)))
            Ink.Shape(c, tent, C("#FF8FAB"), new Pattern(PatternKind.VerticalStripes, Ink.White, 48), Ink.Mix(C("#FF8FAB"), Ink.DeepInk, 0.38f), 6, false, 2.6f);
        Box(c, 254, 280, 266, 330, "#8A7A8A", 2, 2);
        using (var flag = Ink.Poly(new(266, 330), new(306, 316), new(266, 302))) Soft(c, flag, "#FFD36E", 2, 0);
        using (var door = Ink.Path(p => { p.MoveTo(210, -60); p.LineTo(210, 60); p.QuadTo(250, 110, 290, 60); p.LineTo(290, -60); p.Close(); })) Soft(c, door, "#7A5A8E");
        // Comes after the wheel and the tent, because the wheel's legs end at −70 and the grass
        // has to cover their feet.
        Grass(c, -60, "#B5E39E", "#9BD084");
        using (var path = Ink.Poly(new(-120, -60), new(120, -60), new(300, Bottom), new(-300, Bottom))) Soft(c, path, "#F2E2C0", 2.2f, 0);
        Bunting(c, 510, 30, "#FF8FAB", "#FFD36E", "#8FCBF5", "#9ED68A");
        // A bunch of balloons tied at the left.
        foreach (var (x, y, col) in new[] { (-300f, 120f, "#FF6F91"), (-262f, 150f, "#8FCBF5"), (-326f, 170f, "#FFD36E") })
        {
            // The three strings start under their own balloons and end at one shared point, (−300,
            // −120), which makes them a bunch.
            using var str = Ink.Open(new(x, y - 40), new(x + 8, y - 90), new(-300, -120));
            Ink.Stroke(c, str, C("#8A7A8A"), 1.8f);
            using var b = Ink.Ellipse(x, y, 28, 36);
            Soft(c, b, col, 2.4f, 5);
        }
    }
}
