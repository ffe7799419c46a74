/*
 * Builds two sprite sheets as drawing callbacks and hands them to PackFiles.Sheet: BodySheet lists
 * the body frames, and UiSheet fills a numbered array of buttons, panels, titles and signs.
 * UiSheet works through its local helpers Put and Round, and checks that no slot is empty before
 * it hands the array over. A callback usually paints a backing first (RoundFace, TileFace, Pill)
 * and an icon method then draws on top, so call order decides what covers what. Coordinates have
 * the origin at the picture's centre with y pointing up, which is why shadows sit at negative y.
 * The colour fields are the only shared state and are read-only. AppIcon stands apart and reuses
 * ModePicture for a single picture.
 */
using SkiaSharp;
using Tamsora.App;
using Tamsora.Assets.Art;
using Tamsora.Assets.Pack;

namespace Tamsora.Assets.Wardrobe;

/// <summary>The body sheet "UI/Body" and the interface sheet "UI/UI".</summary>
public static class Interface
{
    /// <summary>
    /// Lists the frames by explicit name. Frames 0 to 2 are skin, girl, boy, and frames 4 to 6
    /// repeat that order without forearms, so a figure and its version for hand poses are four
    /// apart: Body1 pairs with Body5. Keep that order if either trio changes. Body3 sits between
    /// them and is a plain white 32 by 32 square rather than a figure-sized frame.
    /// </summary>
    public static void BodySheet(PackFiles files)
    {
        // The type is written with its full namespace because this method has the same name:
        // inside the class, a bare BodySheet would mean the method, and the constants could not be
        // reached.
        int w = Tamsora.App.BodySheet.FrameWidth, h = Tamsora.App.BodySheet.FrameHeight;
        files.Sheet("UI/Body",
        [
            new Picture("Body0", w, h, c => Body.DrawSkin(c)),
            new Picture("Body1", w, h, c => Body.DrawFigure(c, boy: false)),
            new Picture("Body2", w, h, c => Body.DrawFigure(c, boy: true)),
            // Drawn sliced and tinted under a colour background: the border keeps the stretch clean.
            new Picture("Body3", 32, 32, c => c.DrawRect(new SKRect(-16, -16, 16, 16), Ink.FillPaint(Ink.White)), 1f, [8, 8, 8, 8]),
            // The same three with the arms ending at the elbows, worn under hand poses.
            new Picture("Body4", w, h, c => Body.DrawSkin(c, forearms: false)),
            new Picture("Body5", w, h, c => Body.DrawFigure(c, boy: false, forearms: false)),
            new Picture("Body6", w, h, c => Body.DrawFigure(c, boy: true, forearms: false)),
        ]);
    }

    /// <summary>
    /// Palette shared by the faces and icons. Some icon methods also compare the colour they are
    /// given with Line or with white to choose a whole colour scheme, so these values act as
    /// switches as well as paint: changing Line changes what TwoHeads recognises only for callers
    /// that pass this same field.
    /// </summary>
    static readonly SKColor Pink = Ink.Hex("#FF7FA8"), PinkDeep = Ink.Hex("#E0527F"), Cream = Ink.Hex("#FFF8FB"),
        Line = Ink.Hex("#8C5A73"), Grey = Ink.Hex("#C9C3CC"), Mint = Ink.Hex("#7FD8B8"), Sky = Ink.Hex("#7FB8FF");

    /// <summary>
    /// Assigns a drawing to each numbered slot and passes the full array on. The number is both the
    /// array position and the source of the picture's name, so renumbering a line stores its
    /// drawing under another name. Writing one number twice silently replaces the earlier picture;
    /// the check at the end finds only gaps, not duplicates.
    /// </summary>
    public static void UiSheet(PackFiles files)
    {
        // The literal numbers below run up to 160, so Count must be at least 161 or a write falls
        // outside the array. A larger Count leaves empty slots, which the last loop reports. As
        // with BodySheet, the full type name is needed because the method hides it.
        var sprites = new Picture?[Tamsora.App.UiSheet.Count];
        // Puts one picture in its slot and names it by the number padded to three digits, so slot
        // 52 becomes "052" and the names sort in numeric order. The default scale of 2 gives two
        // pixels for each drawing unit: a 100 by 100 button comes out 200 pixels wide. The sliced
        // pictures below all pass 1 instead, so a border of 30 means the same in units and in
        // pixels.
        void Put(int index, int w, int h, Action<SKCanvas> draw, float scale = 2f, int[]? border = null) =>
            sprites[index] = new Picture(index.ToString("D3"), w, h, draw, scale, border);
        // Wraps an icon in the standard 100 by 100 round button. The face must be painted before
        // the icon, since it would otherwise cover it. The icon callback does not learn about on
        // or dim, so the caller has to pass a matching icon colour itself: white for on, Grey for
        // dim.
        void Round(int index, Action<SKCanvas> icon, bool on = false, bool dim = false) =>
            Put(index, 100, 100, c => { RoundFace(c, on, dim); icon(c); });

        // Fills two slots for each of the 26 categories, 52 in all, and the literal numbers that
        // follow start at 52. Adding a category therefore needs a new case in CategoryIcon and a
        // shift of those later numbers, together with the index rules in the UiSheet type.
        for (int cat = 0; cat < 26; cat++)
        {
            // A for loop has one variable for all its rounds, and the callbacks capture variables,
            // not values. Without this copy, a callback run after the loop would see 26, which
            // matches no case in CategoryIcon, and the tile would stay bare.
            int k = cat;
            Put(Tamsora.App.UiSheet.CategoryNormal(k), 96, 96, c => { TileFace(c, false); CategoryIcon(c, k); });
            Put(Tamsora.App.UiSheet.CategorySelected(k), 96, 96, c => { TileFace(c, true); CategoryIcon(c, k); });
        }
        Round(52, c => MirrorIcon(c, Line));
        Round(53, c => MirrorIcon(c, Ink.White), on: true);
        Round(54, c => LayerIcon(c, Line));
        Round(55, c => LayerIcon(c, Grey), dim: true);
        Round(56, c => SwapIcon(c, Line));
        Round(57, c => SwapIcon(c, Grey), dim: true);
        Round(58, TrashCan);
        Round(59, c => PencilIcon(c, Line));
        Round(60, c => PencilIcon(c, Ink.White), on: true);
        Round(61, MenuIcon);
        Round(62, c => TwoHeads(c, Line));
        Round(63, c => GridIcon(c, Grey));
        Round(64, c => GridIcon(c, Ink.White), on: true);
        Put(65, 60, 100, c => Tab(c, right: true));
        Put(66, 60, 100, c => Tab(c, right: false));
        Put(67, 120, 56, c => Tab2(c, down: true));
        Put(68, 120, 56, c => Tab2(c, down: false));
        Round(69, c => CrossIcon(c, Line));
        // The larger button passes radius 55 for its 120 by 120 picture. The shadow then reaches 4
        // + 55 = 59 units below the centre, just inside the edge at 60. The icon is scaled by 1.2
        // to keep its proportion to the 100-unit buttons.
        Put(70, 120, 120, c => { RoundFace(c, true, false, 55); CameraIcon(c, 1.2f); });
        Put(71, 120, 120, c => { RoundFace(c, true, false, 55); MovieIcon(c, 1.2f); });
        // The order of this list is the order of the slots: the first icon goes to 72 and the
        // eleventh to 82, directly before the literal 83. Inserting an icon here would make the
        // last one collide with 83, whose later Put would replace it without any error.
        Action<SKCanvas>[] menuIcons =
        [
            c => FloppyIcon(c), c => ShareIcon(c), c => GearIcon(c), c => BookIcon(c), c => StarIcon(c),
            c => DoorIcon(c), c => ResetIcon(c), c => FullIcon(c), c => NoteIcon(c), c => SpeakerIcon(c), c => GlobeIcon(c),
        ];
        for (int i = 0; i < menuIcons.Length; i++)
        {
            // Taken out of the array for each round so that the callback holds its own icon.
            // Indexing with i inside the callback could happen after the loop, when i is already
            // past the end.
            var icon = menuIcons[i];
            // The disc colour is repeated as the hub of GearIcon, which makes the gear look
            // pierced. Change the two together.
            Put(72 + i, 72, 72, c => { Ink.Circle(c, 0, 0, 34, Ink.Hex("#FFE3EE")); icon(c); });
        }
        Round(83, c => CrossIcon(c, Line));
        Round(84, c => Arrow(c, 1));

        // Each code names the heads from left to right: G is a girl and any other letter a boy.
        // ModePicture takes the number of heads from the length of the code.
        string[] modes = ["B", "G", "BB", "GG", "GB"];
        for (int m = 0; m < 5; m++)
        {
            string who = modes[m];
            // Every mode takes two neighbouring slots, the grey picture first and the coloured one
            // after it: mode 0 gets 85 and 86, mode 4 gets 93 and 94, and the next literal is 95.
            Put(85 + 2 * m, 200, 200, c => ModePicture(c, who, chosen: false));
            Put(86 + 2 * m, 200, 200, c => ModePicture(c, who, chosen: true));
        }
        Round(95, c => Arrow(c, -1));
        // From here on, most pictures are sliced panels: the four border numbers mark the rim that
        // is kept while the middle stretches. Opposite borders must add up to less than the
        // picture's size, as here, where 30 + 30 leaves a middle of 4 out of 64. A wider corner or
        // a thicker rim in the Pill call needs the border looked at as well.
        Put(96, 64, 64, c => Pill(c, 64, 64, 30, Ink.White, Pink), 1f, [30, 30, 30, 30]);
        Put(97, 64, 64, c => Pill(c, 64, 64, 30, Ink.Hex("#FFE3EE"), PinkDeep), 1f, [30, 30, 30, 30]);
        Put(98, 96, 64, c => Pill(c, 96, 64, 28, Ink.White, Pink), 1f, [30, 30, 30, 30]);
        Put(99, 96, 64, c => Pill(c, 96, 64, 28, Pink, PinkDeep), 1f, [30, 30, 30, 30]);
        Put(100, 96, 64, c => Pill(c, 96, 64, 28, Ink.Hex("#EDE8EE"), Ink.Hex("#B0A6B4")), 1f, [30, 30, 30, 30]);
        Put(101, 80, 80, c => Pill(c, 80, 80, 22, Cream, Ink.Hex("#F4B6CC")), 1f, [28, 28, 28, 28]);
        Put(102, 120, 120, c => WindowFace(c), 1f, [44, 44, 44, 56]);
        Put(103, 96, 56, c => Pill(c, 96, 56, 24, Pink, PinkDeep), 1f, [28, 26, 28, 26]);
        Put(104, 16, 16, c => c.DrawRect(new SKRect(-8, -8, 8, 8), Ink.FillPaint(Ink.Hex("#000000").WithAlpha(140))), 1f, [4, 4, 4, 4]);
        // The pill is 24 high in a picture of 28, which leaves 2 clear units above and below the
        // bar. The next slot uses the same size and borders with other colours, so the two can lie
        // over each other exactly.
        Put(105, 64, 28, c => Pill(c, 64, 24, 12, Ink.Hex("#F1E6EE"), Ink.Hex("#CDB8C8")), 1f, [14, 12, 14, 12]);
        Put(106, 64, 28, c => Pill(c, 64, 24, 12, Pink, PinkDeep), 1f, [14, 12, 14, 12]);
        // The shadow circle is painted first and peeks out below the knob: it reaches down to -29,
        // while the knob, centred at 1 with radius 27, ends at -26 before its outline.
        Put(107, 64, 64, c => { Ink.Circle(c, 0, -2, 27, Ink.ShadeOf(Pink)); using var k = Ink.Ellipse(0, 1, 27, 27); Ink.Shape(c, k, Ink.White, outline: PinkDeep, line: 4); });
        Put(108, 96, 64, c => Pill(c, 96, 60, 16, Ink.White, Ink.Hex("#E2A8C0")), 1f, [24, 24, 48, 24]);
        // With y pointing up, the corner at -10 is the lowest, so this triangle points down.
        Put(109, 40, 40, c => { using var t = Ink.Poly(new(-14, 8), new(14, 8), new(0, -10)); Ink.Shape(c, t, PinkDeep, shade: 0, highlight: false, line: 2); });
        Put(110, 96, 56, c => c.DrawRoundRect(new SKRect(-48, -28, 48, 28), 8, 8, Ink.FillPaint(Ink.Hex("#FFF0F6"))), 1f, [12, 12, 12, 12]);
        // Fill and rim are the same white, so Pill skips the stroke. The shape still shrinks by
        // the default line of 3, which leaves 1.5 clear units on each side of the 96.
        Put(111, 96, 96, c => Pill(c, 96, 96, 30, Ink.White, Ink.White), 1f, [34, 34, 34, 34]);
        Put(112, 100, 100, c => { TrashCan(c); });
        Put(113, 200, 200, EmptySign);
        Put(114, 200, 200, DamagedSign);
        Put(115, 64, 64, c => Pill(c, 64, 64, 14, Ink.White, Ink.Hex("#F2C2D4")), 1f, [20, 20, 20, 20]);
        // The worn item's frame: a deep pink rim that reads at a glance beside the pale ones.
        Put(116, 64, 64, c => Pill(c, 64, 64, 14, Ink.Hex("#FFE6F0"), PinkDeep, 8), 1f, [20, 20, 20, 20]);
        Put(117, 36, 36, AnimatedMark);
        Put(118, 16, 16, c => c.DrawRect(new SKRect(-8, -8, 8, 8), Ink.FillPaint(Ink.White)), 1f, [4, 4, 4, 4]);
        Put(119, 64, 64, c => c.DrawRoundRect(new SKRect(-32, -32, 32, 32), 20, 20, Ink.FillPaint(Ink.Hex("#FFE3EE"))), 1f, [22, 22, 22, 22]);
        Put(120, 64, 64, c => Pill(c, 64, 64, 20, Ink.Hex("#FFFAFC"), Ink.Hex("#F6C4D6")), 1f, [22, 22, 22, 22]);
        Put(121, 80, 80, c => Pill(c, 80, 80, 18, Ink.White, Ink.Hex("#F4B6CC")), 1f, [24, 24, 24, 24]);
        Put(122, 64, 48, c => Pill(c, 64, 44, 10, Ink.White, Ink.Hex("#D9B3C6")), 1f, [14, 14, 14, 14]);
        Put(123, 64, 48, c => Pill(c, 64, 44, 10, Ink.Hex("#FFF6D8"), Ink.Hex("#E6C27A")), 1f, [14, 14, 14, 14]);
        Round(124, c => UndoIcon(c, PinkDeep, 1));
        Round(125, c => UndoIcon(c, Grey, 1), dim: true);
        Round(126, c => UndoIcon(c, PinkDeep, -1));
        Round(127, c => UndoIcon(c, Grey, -1), dim: true);
        Put(128, 240, 120, PlayButton);
        // Same drawing, size and borders as slot 99, but a separate slot: a change to one does not
        // reach the other.
        Put(129, 96, 64, c => Pill(c, 96, 64, 28, Pink, PinkDeep), 1f, [30, 30, 30, 30]);
        Put(130, 96, 64, c => Pill(c, 96, 64, 28, Ink.White, Grey), 1f, [30, 30, 30, 30]);

        // Language codes for Title, in slot order from 131 to 137. The literal 138 follows
        // directly, so another language means renumbering everything after it. A code that Title
        // does not list gets the English ribbon, which is how "E" works.
        string[] titles = ["E", "J", "K", "C", "P", "T", "V"];
        for (int t = 0; t < titles.Length; t++)
        {
            string lang = titles[t];
            Put(131 + t, 600, 280, c => Title(c, lang));
        }
        Put(138, 200, 90, c => { Pill(c, 194, 84, 40, Ink.Hex("#FFD54F"), Ink.Hex("#D9A520")); using var s = Ink.Star(0, 0, 26); Ink.Shape(c, s, Ink.White, outline: Ink.Hex("#D9A520")); });
        Put(139, 200, 90, c => { Pill(c, 194, 84, 40, Sky, Ink.Hex("#4E88D0")); TwoHeads(c, Ink.White); });
        Put(140, 200, 90, c => { Pill(c, 194, 84, 40, Ink.Hex("#EDE8EE"), Ink.Hex("#B0A6B4")); DoorIcon(c); });
        for (int p = 0; p < 3; p++)
        {
            // Copied for the same reason as the category number: after the loop p is 3, which
            // PromotionTile would draw as its default picture on every tile.
            int game = p;
            Put(141 + p, 200, 200, c => PromotionTile(c, game));
        }
        Put(144, 400, 160, MakerLogo);
        Put(145, 64, 64, c => { using var s = Ink.Ellipse(0, 0, 28, 28); Ink.Fill(c, s, Ink.White); });
        Put(146, 64, 64, c => { using var r = Ink.Ellipse(0, 0, 29, 29); Ink.Stroke(c, r, Ink.White, 5); });
        // The fill is fully transparent, so only the rim is visible and whatever lies beneath
        // shows through the middle. Slot 156 does the same with a rim of 8 in a deeper pink.
        Put(147, 64, 64, c => Pill(c, 64, 64, 12, Ink.White.WithAlpha(0), Ink.Hex("#F2C2D4"), 4), 1f, [16, 16, 16, 16]);
        Put(148, 64, 32, c => Pill(c, 64, 28, 14, Ink.Hex("#FFFFFF"), Ink.Hex("#F4B6CC")), 1f, [16, 14, 16, 14]);
        Put(149, 64, 32, c => Pill(c, 64, 28, 14, Mint, Ink.Hex("#4FB08E")), 1f, [16, 14, 16, 14]);
        Put(150, 8, 8, c => c.DrawRect(new SKRect(-4, -4, 4, 4), Ink.FillPaint(Ink.Hex("#FF7FA8").WithAlpha(150))), 1f, [2, 2, 2, 2]);
        // The same tick is stroked twice, wide and dark, then narrow and light. The difference in
        // width, 11 against 6, leaves a dark edge of 2.5 units along each side.
        Put(151, 64, 64, c => { using var m = Ink.Open(new(-18, 0), new(-4, -16), new(20, 18)); Ink.Stroke(c, m, Ink.OutlineOf(Mint), 11); Ink.Stroke(c, m, Mint, 6); });
        Put(152, 160, 80, c => { Pill(c, 154, 72, 34, Pink, PinkDeep); FloppyIcon(c, Ink.White); });
        Put(153, 160, 80, c => { Pill(c, 154, 72, 34, Sky, Ink.Hex("#4E88D0")); FolderIcon(c); });
        Put(154, 80, 80, c => { Pill(c, 76, 76, 36, Ink.Hex("#EDE8EE"), Ink.Hex("#B0A6B4")); TrashCan(c); });
        Put(155, 64, 64, c =>
        {
            // The two rings meet without a gap or an overlap: the outer one, radius 28 and width
            // 7, covers 24.5 to 31.5, and the inner one, radius 23 and width 3, covers 21.5 to
            // 24.5. Changing one width or radius means adjusting the other. The outer edge also
            // just fits the half size of 32.
            using var outer = Ink.Ellipse(0, 0, 28, 28);
            Ink.Stroke(c, outer, PinkDeep, 7);
            using var inner = Ink.Ellipse(0, 0, 23, 23);
            Ink.Stroke(c, inner, Ink.White, 3);
        });
        Put(156, 64, 64, c => Pill(c, 64, 64, 12, Ink.White.WithAlpha(0), PinkDeep, 8), 1f, [16, 16, 16, 16]);
        Round(157, BackupIcon);
        Put(158, 120, 120, c => { RoundFace(c, true, false, 55); TransparentPictureIcon(c, 1.2f); });
        Put(159, 80, 80, c => { Pill(c, 76, 76, 36, Ink.Hex("#FFF6D8"), Ink.Hex("#E6C27A")); PrinterIcon(c); });
        Round(160, DiceIcon);

        // Stops the build at the first slot that no Put call filled and gives its number. This
        // check is what makes the null-forgiving mark in the next call true.
        for (int i = 0; i < sprites.Length; i++)
            if (sprites[i] == null) throw new InvalidOperationException($"Interface sprite {i} is not drawn");
        files.Sheet("UI/UI", sprites!);
    }

    // ---- faces ----

    static void RoundFace(SKCanvas c, bool on, bool dim, float r = 45)
    {
        // The shadow is the same circle moved 4 down, so only a thin crescent stays visible under
        // the face. With the default radius it reaches 49 below the centre and still fits a
        // 100-unit picture. Here dim is tested before on, while the face below tests on before
        // dim; no call in this class sets both.
        Ink.Circle(c, 0, -4, r, dim ? Ink.Hex("#D8D2DA") : Ink.ShadeOf(on ? Pink : Ink.Hex("#F4C6D8")));
        using var face = Ink.Ellipse(0, 0, r, r);
        Ink.Shape(c, face, on ? Pink : dim ? Ink.Hex("#F4F1F5") : Ink.White, outline: on ? PinkDeep : dim ? Grey : Ink.Hex("#F0A8C4"), shade: 0, line: 4);
    }

    /// <summary>
    /// Square tile behind the category icons. A selected tile differs by its pink fill and by a rim
    /// of 5 instead of 3. The face of 88 plus half the thicker rim reaches 46.5 from the centre,
    /// inside the half size of 48.
    /// </summary>
    static void TileFace(SKCanvas c, bool on)
    {
        using var face = Ink.Round(0, 0, 88, 88, 22);
        Ink.Circle(c, 0, 0, 0, Ink.White);
        Ink.Shape(c, face, on ? Ink.Hex("#FFD3E3") : Ink.White, outline: on ? PinkDeep : Ink.Hex("#F2C2D4"), shade: 0, highlight: false, line: on ? 5 : 3);
    }

    /// <summary>
    /// Rounded panel that fills w by h including its rim. Width and height are reduced by the line
    /// because a stroke lies half outside its path: with 64 and a line of 3 the path is 61 wide,
    /// and 1.5 of rim on each side brings it back to 64. The fill is painted directly, with no
    /// shading or highlight, so that a sliced panel stretches evenly.
    /// </summary>
    static void Pill(SKCanvas c, float w, float h, float r, SKColor fill, SKColor rim, float line = 3)
    {
        using var p = Ink.Round(0, 0, w - line, h - line, r);
        using (var paint = Ink.FillPaint(fill)) c.DrawPath(p, paint);
        // A transparent rim, or one equal to the fill, is not stroked. The shape then stays
        // smaller than w by h, because the reduction above has already been made.
        if (rim.Alpha > 0 && rim != fill) Ink.Stroke(c, p, rim, line);
    }

    /// <summary>A popup window: cream with a pink rim. No title band: popups carry no title, and it showed blank.</summary>
    static void WindowFace(SKCanvas c) => Pill(c, 120, 120, 34, Cream, Ink.Hex("#F4A6C4"), 4);

    /// <summary>
    /// Side tab that looks attached to the left edge: the shape spans x from -36 to 24 while the
    /// picture ends at -30, so its left corners fall outside. The flag turns only the arrow; the
    /// shape is the same for both.
    /// </summary>
    static void Tab(SKCanvas c, bool right)
    {
        using var tab = Ink.Round(-6, 0, 60, 92, 22);
        Ink.Shape(c, tab, Ink.White, outline: Ink.Hex("#F0A8C4"), shade: 0, line: 4);
        Arrow(c, right ? 1 : -1, 0.7f);
    }

    /// <summary>
    /// Lying version of Tab, cut off at the bottom instead: it spans y from -34 to 24 in a picture
    /// that ends at -28. With y up, the chevron whose middle point is at -6 points down.
    /// </summary>
    static void Tab2(SKCanvas c, bool down)
    {
        using var tab = Ink.Round(0, -5, 112, 58, 22);
        Ink.Shape(c, tab, Ink.White, outline: Ink.Hex("#F0A8C4"), shade: 0, line: 4);
        using var chevron = down ? Ink.Open(new(-16, 8), new(0, -6), new(16, 8)) : Ink.Open(new(-16, -6), new(0, 8), new(16, -6));
        Ink.Stroke(c, chevron, PinkDeep, 7);
    }

    /// <summary>
    /// Open arrow head. The sign of dir chooses the side: 1 puts the tip at x = 10, to the right,
    /// and -1 mirrors each x. The scale also multiplies the stroke width, so a smaller arrow keeps
    /// its proportions.
    /// </summary>
    static void Arrow(SKCanvas c, float dir, float scale = 1)
    {
        using var a = Ink.Open(new(-8 * dir * scale, 18 * scale), new(10 * dir * scale, 0), new(-8 * dir * scale, -18 * scale));
        Ink.Stroke(c, a, PinkDeep, 8 * scale);
    }

    // ---- icons ----

    static void CategoryIcon(SKCanvas c, int category)
    {
        // Hair colour for the two plain hair categories, 4 and 5. The switch below has no default,
        // so a number outside 0 to 25 draws nothing and leaves only the tile.
        var warm = Ink.Hex("#B07A52");
        switch (category)
        {
            case 0:
                // Loops over -1 and 1 draw a mirrored pair by multiplying x with s. This pattern
                // returns throughout the class; a change to one side automatically applies to the
                // other.
                foreach (float s in new[] { -1f, 1f }) { using var b = Ink.Curve(s * 6, 2, s * 18, 14, s * 30, 2); Ink.Stroke(c, b, Ink.Hex("#6B4332"), 7); }
                break;
            case 1:
            {
                using var eye = Ink.Ellipse(0, 0, 20, 24);
                Ink.Shape(c, eye, Ink.White, outline: Ink.DeepInk, shade: 0, highlight: false, line: 4);
                Ink.Oval(c, 0, -2, 13, 17, Ink.Hex("#7B4B2A"));
                Ink.Circle(c, -5, 6, 5, Ink.White);
                break;
            }
            case 2:
            {
                using var m = Ink.Path(p => { p.MoveTo(-22, 6); p.CubicTo(-20, -22, 20, -22, 22, 6); p.Close(); });
                Ink.Shape(c, m, Ink.Hex("#B6434F"), outline: Ink.Hex("#8A3F45"), shade: 0, highlight: false);
                Ink.Oval(c, 0, -8, 9, 5, Ink.Hex("#F58E9E"));
                break;
            }
            case 3:
            {
                using var face = Ink.Ellipse(0, 0, 28, 28);
                Ink.Shape(c, face, Ink.Hex("#FDD5BC"), outline: Body.Outline, shade: 0, highlight: false);
                foreach (float s in new[] { -1f, 1f }) Ink.Oval(c, s * 14, -6, 7, 4, Ink.Hex("#FF8FAB"));
                using var st = Ink.Star(16, 18, 9);
                Ink.Shape(c, st, Ink.Hex("#FFD54F"), line: 2, shade: 0);
                break;
            }
            case 4:
            case 5:
            case 24:
            case 25:
            {
                // Four categories share one head. Numbers 5 and 25 add long hair behind it, and 24
                // and 25 use dye colours and get a drop at the end. Category 25 thus shows purple
                // hair, the back part and the drop, while category 4 shows only a brown fringe.
                bool back = category is 5 or 25;
                var hair = category >= 24 ? Ink.Hex(category == 24 ? "#FF8FAB" : "#8E6BD8") : warm;
                // The back hair must come before the face, which covers its middle so that only
                // the sides and the ends remain visible.
                if (back) { using var bh = Ink.Round(0, -6, 56, 60, 20); Ink.Shape(c, bh, hair, shade: 0, highlight: false); }
                using var face = Ink.Ellipse(0, -4, 22, 22);
                Ink.Shape(c, face, Ink.Hex("#FDD5BC"), outline: Body.Outline, shade: 0, highlight: false, line: 2.5f);
                using var bangs = Ink.Path(p => { p.MoveTo(-26, -4); p.CubicTo(-28, 36, 28, 36, 26, -4); p.QuadTo(10, 12, 0, 4); p.QuadTo(-10, 12, -26, -4); p.Close(); });
                Ink.Shape(c, bangs, hair, shade: 0, highlight: false, line: 2.5f);
                if (category >= 24)
                {
                    using var drop = Ink.Path(p => { p.MoveTo(22, 30); p.CubicTo(10, 14, 14, 4, 22, 4); p.CubicTo(30, 4, 34, 14, 22, 30); p.Close(); });
                    Ink.Shape(c, drop, Ink.Hex("#7FB8FF"), line: 2, shade: 0);
                }
                break;
            }
            case 6:
            {
                using var t = Ink.Poly(new(-12, 26), new(-32, 14), new(-24, 2), new(-18, 6), new(-18, -26), new(18, -26), new(18, 6), new(24, 2), new(32, 14), new(12, 26), new(0, 18));
                Ink.Shape(c, t, Ink.Hex("#8FCBF5"), shade: 0);
                break;
            }
            case 7:
            {
                using var p = Ink.Poly(new(-20, 26), new(20, 26), new(24, -28), new(6, -28), new(0, 4), new(-6, -28), new(-24, -28));
                Ink.Shape(c, p, Ink.Hex("#5C7FB5"), shade: 0);
                break;
            }
            case 8:
            {
                using var s = Ink.Poly(new(-14, 24), new(14, 24), new(30, -24), new(-30, -24));
                Ink.Shape(c, s, Ink.Hex("#F59AB5"), new Pattern(PatternKind.Dots, Ink.White, 12), shade: 0);
                break;
            }
            case 9:
            {
                // The palm and fingers are merged into one path so that the outline runs round the
                // whole hand. Drawn separately, each finger would have its own outline across the
                // palm.
                using var h = Ink.Union(Ink.Ellipse(0, -6, 18, 18), Ink.Round(-12, 16, 8, 24, 4), Ink.Round(-2, 20, 8, 28, 4), Ink.Round(8, 18, 8, 24, 4), Ink.Round(20, -2, 18, 8, 4));
                Ink.Shape(c, h, Ink.Hex("#FDD5BC"), outline: Body.Outline, shade: 0, highlight: false);
                break;
            }
            case 10:
            {
                using var s = Ink.Poly(new(-8, 28), new(8, 28), new(8, -8), new(24, -14), new(22, -28), new(-8, -28));
                Ink.Shape(c, s, Ink.White, new Pattern(PatternKind.Stripes, Ink.Hex("#FF8FAB"), 12), outline: Ink.Hex("#C07A9A"), shade: 0);
                break;
            }
            case 11:
            {
                using var s = Ink.Smooth(new(-26, 4), new(-4, 8), new(10, -2), new(28, -8), new(28, -20), new(-26, -20));
                Ink.Shape(c, s, Ink.Hex("#E5484D"), shade: 0);
                break;
            }
            case 12:
            {
                using var ch = Ink.Curve(-20, 24, 0, -14, 20, 24);
                Ink.Stroke(c, ch, Ink.Hex("#D9A520"), 3);
                using var h = Ink.Heart(0, -8, 22);
                Ink.Shape(c, h, Ink.Hex("#FF6F91"), shade: 0);
                break;
            }
            case 13:
            {
                Ink.Circle(c, 0, 22, 4, Ink.Hex("#D9A520"));
                using var d = Ink.Poly(new(0, 14), new(12, -4), new(0, -26), new(-12, -4));
                Ink.Shape(c, d, Ink.Hex("#8FCBF5"), shade: 0);
                break;
            }
            case 14:
            {
                // The handle's ends are at y = 6 and the bag's top is at 8, so the bag, drawn
                // afterwards, covers them and the handle seems to come out from behind.
                using var hd = Ink.Path(p => { p.MoveTo(-12, 6); p.CubicTo(-12, 30, 12, 30, 12, 6); });
                Ink.Stroke(c, hd, Ink.Hex("#A0704E"), 4);
                using var b = Ink.Round(0, -10, 50, 36, 8);
                Ink.Shape(c, b, Ink.Hex("#FFB052"), shade: 0);
                break;
            }
            case 15:
            {
                using var arc = Ink.Curve(-28, -16, 0, 40, 28, -16);
                Ink.Stroke(c, arc, Ink.Hex("#E0527F"), 6);
                Clothes.DrawBow(c, 12, 12, 0.7f, Ink.Hex("#FF8FAB"));
                break;
            }
            case 16:
                foreach (float s in new[] { -1f, 1f }) { using var l = Ink.Ellipse(s * 15, 0, 12, 11); Ink.Stroke(c, l, Ink.DeepInk, 4); }
                // The lenses leave a gap from -3 to 3 between their paths; the bridge runs from -4
                // to 4 so that it overlaps both rims.
                using (var br = Ink.Line2(-4, 2, 4, 2)) Ink.Stroke(c, br, Ink.DeepInk, 3);
                break;
            case 17:
            {
                using var st = Ink.Star(-8, 6, 20);
                Ink.Shape(c, st, Ink.Hex("#FFD54F"), shade: 0);
                using var h = Ink.Heart(14, -12, 20);
                Ink.Shape(c, h, Ink.Hex("#FF6F91"), shade: 0);
                break;
            }
            case 18:
                foreach (float s in new[] { -1f, 1f })
                {
                    // Sky blue with a deep outline: white on the white tile read as a disabled button.
                    using var w = Ink.Smooth(new(s * 2, 0), new(s * 20, 26), new(s * 32, 16), new(s * 26, -8), new(s * 8, -16));
                    Ink.Shape(c, w, Ink.Hex("#9FD4FF"), outline: Ink.Hex("#3F6FA8"), shade: 0, line: 2.6f);
                }
                break;
            case 19:
            {
                var paw = Ink.Hex("#C8915E");
                Ink.Oval(c, 0, -8, 16, 13, paw);
                foreach (var (x, y) in new[] { (-18f, 10f), (-7f, 20f), (7f, 20f), (18f, 10f) }) Ink.Oval(c, x, y, 6, 7, paw);
                break;
            }
            case 20:
            {
                // Body and tail are one merged path, which keeps the outline from crossing the
                // bubble where the tail begins.
                using var b = Ink.Union(Ink.Round(0, 4, 56, 38, 16), Ink.Poly(new(-14, -12), new(-2, -12), new(-20, -28)));
                Ink.Shape(c, b, Ink.White, outline: Ink.Hex("#6A5A70"), shade: 0);
                foreach (float x in new[] { -12f, 0f, 12f }) Ink.Circle(c, x, 4, 3.5f, Ink.Hex("#6A5A70"));
                break;
            }
            case 21:
            {
                using var a = Lettering.GlyphPath("A", 46);
                Ink.Shape(c, a, Ink.Hex("#8E6BD8"), shade: 0);
                break;
            }
            case 22:
            {
                using var frame = Ink.Round(0, 0, 56, 46, 6);
                Ink.Shape(c, frame, Ink.Hex("#BFE3FF"), shade: 0, highlight: false);
                using var hill = Ink.Path(p => { p.MoveTo(-26, -20); p.QuadTo(-6, 10, 12, -20); p.Close(); });
                Ink.Fill(c, hill, Ink.Hex("#7ED87E"));
                Ink.Circle(c, 14, 10, 7, Ink.Hex("#FFD54F"));
                break;
            }
            case 23:
            {
                using var drop = Ink.Path(p => { p.MoveTo(0, 28); p.CubicTo(-24, 0, -22, -26, 0, -26); p.CubicTo(22, -26, 24, 0, 0, 28); p.Close(); });
                Ink.Shape(c, drop, Ink.Hex("#F4C4A0"), outline: Body.Outline, shade: 0);
                break;
            }
        }
    }

    /// <summary>
    /// Two mirrored triangles on either side of an axis. The left one is filled and the right one
    /// only outlined, so the right reads as the reflection.
    /// </summary>
    static void MirrorIcon(SKCanvas c, SKColor col)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            using var t = Ink.Poly(new(s * 6, 20), new(s * 6, -20), new(s * 28, -20));
            if (s < 0) Ink.Fill(c, t, col); else Ink.Stroke(c, t, col, 4);
        }
        using var l = Ink.Line2(0, 26, 0, -26);
        Ink.Stroke(c, l, col, 3);
    }

    static void LayerIcon(SKCanvas c, SKColor col)
    {
        // Runs from the top sheet down, so each lower sheet overlaps the one above it: the sheets
        // are 24 high but only 10 apart. Only the top one, k = 1, is filled with the given colour;
        // the others are white with that colour as outline.
        for (int k = 1; k >= -1; k--)
        {
            using var d = Ink.Poly(new(-24, k * 10), new(0, k * 10 + 12), new(24, k * 10), new(0, k * 10 - 12));
            Ink.Shape(c, d, k == 1 ? col : Ink.White, outline: col, shade: 0, highlight: false, line: 3);
        }
    }

    static void SwapIcon(SKCanvas c, SKColor col)
    {
        using var top = Ink.Open(new(-22, 8), new(18, 8));
        using var topHead = Ink.Open(new(10, 16), new(20, 8), new(10, 0));
        using var bottom = Ink.Open(new(22, -10), new(-18, -10));
        using var bottomHead = Ink.Open(new(-10, -2), new(-20, -10), new(-10, -18));
        foreach (var p in new[] { top, topHead, bottom, bottomHead }) Ink.Stroke(c, p, col, 6);
    }

    /// <summary>
    /// White is a signal here and not just a colour: it selects a white body with a deep pink
    /// outline, meant for the pink face of a switched-on button. Any other colour gives the yellow
    /// pencil outlined in Line, whatever its own value.
    /// </summary>
    static void PencilIcon(SKCanvas c, SKColor col)
    {
        // The pencil is laid out flat and then turned as a whole. Save and Restore keep the
        // rotation from reaching whatever is drawn on the canvas afterwards.
        c.Save();
        c.RotateDegrees(-45);
        using var body = Ink.Round(4, 0, 40, 14, 3);
        Ink.Shape(c, body, col == Ink.White ? Ink.White : Ink.Hex("#FFD54F"), outline: col == Ink.White ? PinkDeep : Line, shade: 0, highlight: false);
        using var tip = Ink.Poly(new(-16, 7), new(-16, -7), new(-28, 0));
        Ink.Shape(c, tip, Ink.Hex("#F6D7A7"), outline: col == Ink.White ? PinkDeep : Line, shade: 0, highlight: false);
        c.Restore();
    }

    static void MenuIcon(SKCanvas c)
    {
        for (int k = -1; k <= 1; k++) { using var l = Ink.Line2(-20, k * 13, 20, k * 13); Ink.Stroke(c, l, Line, 7); }
    }

    static void TwoHeads(SKCanvas c, SKColor col)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            using var head = Ink.Ellipse(s * 13, 6, 12, 12);
            // Passing Line selects skin-coloured heads; any other colour gives white heads with a
            // blue outline, as used on the blue button in slot 139. The bodies keep their pink and
            // blue in both cases.
            Ink.Shape(c, head, col == Line ? Ink.Hex("#FDD5BC") : Ink.White, outline: col == Line ? Body.Outline : Ink.OutlineOf(Sky), shade: 0, highlight: false, line: 3);
            using var body = Ink.Path(p => { p.MoveTo(s * 13 - 16, -22); p.QuadTo(s * 13, 0, s * 13 + 16, -22); p.Close(); });
            Ink.Shape(c, body, s < 0 ? Ink.Hex("#FF8FAB") : Ink.Hex("#7FB8FF"), shade: 0, highlight: false, line: 3);
        }
    }

    static void GridIcon(SKCanvas c, SKColor col)
    {
        // Steps by 2, so k is -1 and then 1, and the lines fall at -10 and 10: two each way,
        // making a grid of three by three. The colour argument only decides between white and
        // Line.
        for (int k = -1; k <= 1; k += 2)
        {
            using var v = Ink.Line2(k * 10, -26, k * 10, 26);
            using var h = Ink.Line2(-26, k * 10, 26, k * 10);
            Ink.Stroke(c, v, col == Ink.White ? Ink.White : Line, 3.5f);
            Ink.Stroke(c, h, col == Ink.White ? Ink.White : Line, 3.5f);
        }
    }

    static void CrossIcon(SKCanvas c, SKColor col)
    {
        using var a = Ink.Line2(-16, -16, 16, 16);
        using var b = Ink.Line2(-16, 16, 16, -16);
        Ink.Stroke(c, a, col, 8);
        Ink.Stroke(c, b, col, 8);
    }

    static void TrashCan(SKCanvas c)
    {
        using var can = Ink.Poly(new(-18, 16), new(18, 16), new(14, -26), new(-14, -26));
        Ink.Shape(c, can, Ink.Hex("#9FD9F0"), outline: Ink.Hex("#4E88A8"), shade: 0, highlight: false);
        using var lid = Ink.Round(0, 20, 44, 8, 3);
        Ink.Shape(c, lid, Ink.Hex("#7FC4E0"), outline: Ink.Hex("#4E88A8"), shade: 0, highlight: false);
        using var knob = Ink.Round(0, 26, 14, 6, 3);
        Ink.Fill(c, knob, Ink.Hex("#4E88A8"));
        // The ribs are 7 apart at the top and 6 at the bottom, so they follow the taper of the
        // can.
        for (int k = -1; k <= 1; k++) { using var l = Ink.Line2(k * 7, 8, k * 6, -18); Ink.Stroke(c, l, Ink.Hex("#4E88A8"), 2.5f); }
    }

    static void CameraIcon(SKCanvas c, float s = 1)
    {
        c.Save();
        // Scaling the canvas enlarges the stroke widths along with the shapes, so the icon looks
        // the same at any size. MovieIcon works the same way.
        c.Scale(s);
        using var body = Ink.Round(0, -2, 52, 36, 8);
        Ink.Shape(c, body, Ink.White, outline: PinkDeep, shade: 0, highlight: false);
        using var top = Ink.Round(-10, 18, 18, 8, 3);
        Ink.Fill(c, top, Ink.White);
        using var lens = Ink.Ellipse(0, -2, 11, 11);
        Ink.Shape(c, lens, Ink.Hex("#7FB8FF"), outline: PinkDeep, shade: 0, highlight: false);
        c.Restore();
    }

    static void MovieIcon(SKCanvas c, float s = 1)
    {
        c.Save();
        c.Scale(s);
        using var body = Ink.Round(-6, 0, 40, 32, 6);
        Ink.Shape(c, body, Ink.White, outline: PinkDeep, shade: 0, highlight: false);
        using var cone = Ink.Poly(new(14, 0), new(28, 12), new(28, -12));
        Ink.Shape(c, cone, Ink.White, outline: PinkDeep, shade: 0, highlight: false);
        Ink.Circle(c, -6, 0, 6, Ink.Hex("#E5484D"));
        c.Restore();
    }

    static void FloppyIcon(SKCanvas c) => FloppyIcon(c, Ink.Hex("#7FB8FF"));

    /// <summary>
    /// The colour applies only to the body of the disk; outline and shutter stay in the darker blue
    /// derived from Sky. A white body is therefore still readable on a coloured button, as in slot
    /// 152.
    /// </summary>
    static void FloppyIcon(SKCanvas c, SKColor col)
    {
        using var f = Ink.Round(0, 0, 40, 40, 6);
        Ink.Shape(c, f, col, outline: Ink.OutlineOf(Sky), shade: 0, highlight: false);
        using var label = Ink.Round(0, -8, 24, 14, 2);
        Ink.Fill(c, label, Ink.Hex("#FFFFFF"));
        using var shutter = Ink.Round(0, 12, 18, 12, 2);
        Ink.Fill(c, shutter, Ink.OutlineOf(Sky));
    }

    /// <summary>Two floppies, one behind the other, and an arrow down into a tray: every slot into one file.</summary>
    static void BackupIcon(SKCanvas c)
    {
        // Each disk gets its own Save and Restore, so both offsets count from the picture's
        // centre. Without the first Restore the second disk would inherit the shift and be shrunk
        // twice, to 0.64. The rear disk is drawn first and in a paler blue.
        c.Save();
        c.Translate(-7, 7);
        c.Scale(0.8f);
        FloppyIcon(c, Ink.Hex("#B8D8FF"));
        c.Restore();
        c.Save();
        c.Translate(5, -3);
        c.Scale(0.8f);
        FloppyIcon(c);
        c.Restore();
        using var tray = Ink.Open(new(-24, -22), new(-24, -30), new(24, -30), new(24, -22));
        Ink.Stroke(c, tray, PinkDeep, 5);
    }

    /// <summary>A picture on a checkerboard: the stage without its background.</summary>
    static void TransparentPictureIcon(SKCanvas c, float s = 1)
    {
        c.Save();
        c.Scale(s);
        using var frame = Ink.Round(0, 0, 44, 44, 6);
        Ink.Fill(c, frame, Ink.White);
        // A second Save holds only the clip that trims the checkerboard to the rounded corners. It
        // is undone before the frame is stroked, since the clip would otherwise cut away the outer
        // half of that line.
        c.Save();
        c.ClipPath(frame, antialias: true);
        // Four by four squares of 11 units fill the frame of 44 exactly. Only those with an even x
        // + y are painted, 8 of the 16; the white fill below supplies the rest.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                if ((x + y) % 2 == 0) c.DrawRect(new SKRect(-22 + 11 * x, -22 + 11 * y, -11 + 11 * x, -11 + 11 * y), Ink.FillPaint(Ink.Hex("#D9D2DC")));
        c.Restore();
        Ink.Stroke(c, frame, PinkDeep, 3);
        using var heart = Ink.Heart(0, -1, 24);
        Ink.Shape(c, heart, Pink, outline: PinkDeep, shade: 0, highlight: false, line: 2.5f);
        c.Restore();
    }

    static void PrinterIcon(SKCanvas c)
    {
        var ink = Ink.Hex("#C99A20");
        // Order makes the depth: the blank paper is drawn before the body, which hides its lower
        // end, and the printed sheet after it, so that it lies in front of the printer.
        using var paper = Ink.Round(0, 12, 24, 22, 2);
        Ink.Shape(c, paper, Ink.White, outline: ink, shade: 0, highlight: false, line: 2.5f);
        using var body = Ink.Round(0, -2, 40, 20, 5);
        Ink.Shape(c, body, Ink.Hex("#FFD54F"), outline: ink, shade: 0, highlight: false, line: 2.5f);
        using var sheet = Ink.Round(0, -14, 24, 14, 1);
        Ink.Shape(c, sheet, Ink.White, outline: ink, shade: 0, highlight: false, line: 2.5f);
        using var doll = Ink.Heart(0, -14, 9);
        Ink.Fill(c, doll, Pink);
    }

    /// <summary>A die showing five.</summary>
    static void DiceIcon(SKCanvas c)
    {
        using var die = Ink.Round(0, 0, 44, 44, 10);
        Ink.Shape(c, die, Ink.White, outline: PinkDeep, shade: 0, highlight: false, line: 4);
        foreach (var (x, y) in new[] { (-11f, 11f), (11f, 11f), (0f, 0f), (-11f, -11f), (11f, -11f) }) Ink.Circle(c, x, y, 4.5f, PinkDeep);
    }

    static void FolderIcon(SKCanvas c)
    {
        using var f = Ink.Union(Ink.Round(0, -4, 48, 32, 5), Ink.Round(-12, 14, 20, 10, 4));
        Ink.Shape(c, f, Ink.Hex("#FFD54F"), outline: Ink.Hex("#C99A20"), shade: 0, highlight: false);
    }

    static void ShareIcon(SKCanvas c)
    {
        var col = Ink.Hex("#4FB08E");
        // The links are drawn before the three dots, which then cover the line ends.
        using var l1 = Ink.Line2(-12, 0, 12, 14);
        using var l2 = Ink.Line2(-12, 0, 12, -14);
        Ink.Stroke(c, l1, col, 4);
        Ink.Stroke(c, l2, col, 4);
        foreach (var (x, y) in new[] { (-12f, 0f), (12f, 14f), (12f, -14f) }) Ink.Circle(c, x, y, 8, col);
    }

    static void GearIcon(SKCanvas c)
    {
        using var g = Ink.Star(0, 0, 24, 8, 0.78f);
        Ink.Shape(c, g, Ink.Hex("#B0A6B4"), shade: 0, highlight: false);
        // The hub is not a hole but a circle in the colour of the menu disc, so the gear looks
        // right only on that background.
        Ink.Circle(c, 0, 0, 8, Ink.Hex("#FFE3EE"));
    }

    static void BookIcon(SKCanvas c)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            using var page = Ink.Poly(new(0, 16), new(s * 24, 20), new(s * 24, -18), new(0, -14));
            Ink.Shape(c, page, Ink.White, outline: Ink.Hex("#8E6BD8"), shade: 0, highlight: false);
        }
    }

    static void StarIcon(SKCanvas c)
    {
        using var s = Ink.Star(0, 0, 24);
        Ink.Shape(c, s, Ink.Hex("#FFD54F"), shade: 0);
    }

    /// <summary>
    /// The door ends at x = 11 and the arrow starts at 14, so it points away from the door without
    /// touching it. The colours are fixed, and the same drawing serves the menu disc and the grey
    /// button in slot 140.
    /// </summary>
    static void DoorIcon(SKCanvas c)
    {
        using var d = Ink.Round(-4, 0, 30, 44, 4);
        Ink.Shape(c, d, Ink.Hex("#C8915E"), shade: 0, highlight: false);
        Ink.Circle(c, 4, -2, 3, Ink.Hex("#FFD54F"));
        using var a = Ink.Open(new(14, 0), new(26, 0));
        using var h = Ink.Open(new(20, 6), new(26, 0), new(20, -6));
        Ink.Stroke(c, a, PinkDeep, 4);
        Ink.Stroke(c, h, PinkDeep, 4);
    }

    static void ResetIcon(SKCanvas c)
    {
        // The arc starts at 30 degrees and sweeps 290, which leaves a gap of 70. Its start lies
        // near (15.6, 9), and the arrow head below is placed around that point; a different start
        // angle means moving the head.
        using var arc = Ink.Path(p => p.AddArc(new SKRect(-18, -18, 18, 18), 30, 290));
        Ink.Stroke(c, arc, Ink.Hex("#E5484D"), 5);
        using var head = Ink.Poly(new(18, 16), new(8, 6), new(20, 2));
        Ink.Fill(c, head, Ink.Hex("#E5484D"));
    }

    static void FullIcon(SKCanvas c)
    {
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sy in new[] { -1f, 1f })
            {
                using var corner = Ink.Open(new(sx * 20, sy * 8), new(sx * 20, sy * 20), new(sx * 8, sy * 20));
                Ink.Stroke(c, corner, Ink.Hex("#5B8DEF"), 5);
            }
    }

    static void NoteIcon(SKCanvas c)
    {
        using var n = Ink.Union(Ink.Ellipse(-8, -14, 10, 8), Ink.Round(0, 4, 5, 38, 2), Ink.Poly(new(0, 22), new(16, 14), new(16, 6), new(0, 12)));
        Ink.Fill(c, n, Ink.Hex("#8E6BD8"));
    }

    static void SpeakerIcon(SKCanvas c)
    {
        using var sp = Ink.Poly(new(-20, 8), new(-10, 8), new(4, 20), new(4, -20), new(-10, -8), new(-20, -8));
        Ink.Fill(c, sp, Ink.Hex("#5B8DEF"));
        for (int k = 1; k <= 2; k++)
        {
            // Both waves are centred on x = 4, the open edge of the speaker, with radius 10 and
            // then 20. They run from -45 to 45 degrees and so open to the right.
            using var w = Ink.Path(p => p.AddArc(new SKRect(-k * 10 + 4, -k * 10, k * 10 + 4, k * 10), -45, 90));
            Ink.Stroke(c, w, Ink.Hex("#5B8DEF"), 3.5f);
        }
    }

    static void GlobeIcon(SKCanvas c)
    {
        using var g = Ink.Ellipse(0, 0, 22, 22);
        Ink.Shape(c, g, Ink.Hex("#7FB8FF"), outline: Ink.Hex("#3F6FA8"), shade: 0, highlight: false);
        using var m = Ink.Ellipse(0, 0, 9, 22);
        Ink.Stroke(c, m, Ink.Hex("#3F6FA8"), 2.5f);
        using var e = Ink.Line2(-22, 0, 22, 0);
        Ink.Stroke(c, e, Ink.Hex("#3F6FA8"), 2.5f);
    }

    /// <summary>
    /// The path is drawn as an arrow to the left. A dir of -1 flips the x axis and gives the
    /// matching arrow to the right, so both directions share one shape; the Restore at the end
    /// removes the flip.
    /// </summary>
    static void UndoIcon(SKCanvas c, SKColor col, float dir)
    {
        c.Save();
        c.Scale(dir, 1);
        using var arc = Ink.Path(p => { p.MoveTo(-14, 10); p.CubicTo(10, 30, 30, 0, 18, -16); p.QuadTo(8, -26, -6, -20); });
        Ink.Stroke(c, arc, col, 7);
        using var head = Ink.Poly(new(-24, 10), new(-6, 22), new(-8, 0));
        Ink.Fill(c, head, col);
        c.Restore();
    }

    static void EmptySign(SKCanvas c)
    {
        using var frame = Ink.Round(0, 0, 180, 180, 30);
        // The paint holds the dash effect while the frame is drawn, so the effect is created
        // outside it and disposed after it. The pattern is 14 units of line and 10 of gap.
        using (var dash = SKPathEffect.CreateDash([14, 10], 0))
        using (var paint = Ink.StrokePaint(Ink.Hex("#E2A8C0"), 5))
        {
            paint.PathEffect = dash;
            c.DrawPath(frame, paint);
        }
        // One path holds the hanger and its hook. The arc's last argument is false, which connects
        // it to the stem and does not start a new contour.
        using var hanger = Ink.Path(p => { p.MoveTo(-50, -20); p.LineTo(50, -20); p.LineTo(0, 20); p.Close(); p.MoveTo(0, 20); p.LineTo(0, 34); p.ArcTo(new SKRect(-10, 30, 10, 50), 270, -250, false); });
        Ink.Stroke(c, hanger, Ink.Hex("#E2A8C0"), 6);
    }

    static void DamagedSign(SKCanvas c)
    {
        using var frame = Ink.Round(0, 0, 180, 180, 30);
        Ink.Shape(c, frame, Ink.Hex("#FFF3E0"), outline: Ink.Hex("#E6A84E"), shade: 0, highlight: false, line: 5);
        using var tri = Ink.Poly(new(0, 52), new(-56, -40), new(56, -40));
        Ink.Shape(c, tri, Ink.Hex("#FFD54F"), outline: Ink.Hex("#C98A20"), shade: 0, highlight: false, line: 5);
        using var bar = Ink.Round(0, 12, 12, 46, 6);
        Ink.Fill(c, bar, Ink.Hex("#7A4A10"));
        Ink.Circle(c, 0, -24, 7, Ink.Hex("#7A4A10"));
    }

    static void AnimatedMark(SKCanvas c)
    {
        // Covers the top left corner of the 36-unit picture. Its outer points lie on the edge at
        // 18, so the mark sits flush in the corner with no gap.
        using var corner = Ink.Path(p => { p.MoveTo(-18, 18); p.LineTo(16, 18); p.QuadTo(16, 6, -18, -16); p.Close(); });
        Ink.Fill(c, corner, Ink.Hex("#FF7FA8"));
        Ink.Sparkle(c, -7, 8, 7, Ink.White);
    }

    static void PlayButton(SKCanvas c)
    {
        using var face = Ink.Round(0, 0, 228, 104, 52);
        Ink.Circle(c, 0, 0, 0, Ink.White);
        // A darker copy 6 units lower gives the button its thickness. It must come before the
        // face, and it reaches 58 below the centre, inside the half height of 60.
        using (var under = Ink.Round(0, -6, 228, 104, 52)) Ink.Fill(c, under, PinkDeep);
        Ink.Shape(c, face, Pink, outline: PinkDeep, shade: 0, line: 4);
        using var tri = Ink.Poly(new(-18, 28), new(-18, -28), new(30, 0));
        Ink.Shape(c, tri, Ink.White, outline: Ink.White, shade: 0, highlight: false, line: 6);
    }

    /// <summary>
    /// Tile for one entry of the mode picker. The chosen state shows in three ways: background, rim
    /// width, and heads in colour instead of grey. AppIcon calls it with "G" and the chosen state,
    /// so a change here also changes the application icon.
    /// </summary>
    static void ModePicture(SKCanvas c, string who, bool chosen)
    {
        using var disc = Ink.Round(0, 0, 190, 190, 40);
        Ink.Shape(c, disc, chosen ? Ink.Hex("#FFE3EE") : Ink.Hex("#F3F0F4"), outline: chosen ? PinkDeep : Grey, shade: 0, highlight: false, line: chosen ? 6 : 4);
        float step = who.Length == 1 ? 0 : 44;
        for (int i = 0; i < who.Length; i++)
        {
            // A single head stands in the middle at scale 1.25; two heads stand at -44 and 44 at
            // scale 0.9. For "GB" the girl comes first and so stands on the left. A code is
            // expected to have one or two letters, since a third head would land on top of the
            // second.
            float x = who.Length == 1 ? 0 : (i == 0 ? -step : step);
            MiniHead(c, x, who.Length == 1 ? -6 : -10, who.Length == 1 ? 1.25f : 0.9f, who[i] == 'G', chosen);
        }
    }

    static void MiniHead(SKCanvas c, float x, float y, float s, bool girl, bool colour)
    {
        c.Save();
        // Translating before scaling keeps x and y in the tile's own units; the other way round,
        // the position would shrink with the head.
        c.Translate(x, y);
        c.Scale(s);
        SKColor hair = colour ? Ink.Hex(girl ? "#B07A52" : "#5E3F30") : Ink.Hex("#B8B4BC"), skin = colour ? Ink.Hex("#FDD5BC") : Ink.Hex("#E8E4EA");
        SKColor line = colour ? Ink.Hex("#5A3524") : Ink.Hex("#8E8892");
        // The parts are layered from back to front: bunches, shoulders, face, fringe, then eyes
        // and mouth. The bunches come first so that the face hides where they join.
        if (girl)
            foreach (float sd in new[] { -1f, 1f }) { using var tail = Ink.Ellipse(sd * 44, -6, 16, 34); Ink.Shape(c, tail, hair, outline: line, shade: 0); }
        using var shoulders = Ink.Path(p => { p.MoveTo(-36, -70); p.QuadTo(0, -30, 36, -70); p.Close(); });
        Ink.Shape(c, shoulders, colour ? Ink.Hex(girl ? "#FF8FAB" : "#7FB8FF") : Ink.Hex("#D4D0D6"), shade: 0, highlight: false);
        using var face = Ink.Ellipse(0, 0, 38, 36);
        Ink.Shape(c, face, skin, outline: colour ? Body.Outline : line, shade: 0, highlight: false);
        using var bangs = girl
            ? Ink.Path(p => { p.MoveTo(-40, 0); p.CubicTo(-44, 56, 44, 56, 40, 0); p.QuadTo(20, 20, 0, 12); p.QuadTo(-20, 20, -40, 0); p.Close(); })
            : Ink.Path(p => { p.MoveTo(-40, 8); p.CubicTo(-40, 52, 40, 52, 40, 8); p.LineTo(24, 18); p.LineTo(10, 10); p.LineTo(-4, 20); p.LineTo(-20, 10); p.Close(); });
        Ink.Shape(c, bangs, hair, outline: line, shade: 0);
        foreach (float sd in new[] { -1f, 1f }) Ink.Oval(c, sd * 14, -4, 5, 7, colour ? Ink.DeepInk : line);
        using var smile = Ink.Curve(-8, -18, 0, -24, 8, -18);
        Ink.Stroke(c, smile, colour ? Ink.Hex("#8A3F45") : line, 2.5f);
        // The bow appears only on a girl in colour, so the grey picture stays entirely grey.
        if (girl && colour) Clothes.DrawBow(c, 26, 34, 0.6f, Ink.Hex("#FF6F91"));
        c.Restore();
    }

    /// <summary>The title: the game's name in bubble letters with a ribbon underneath in the language's lettering.</summary>
    static void Title(SKCanvas c, string lang)
    {
        string[] colours = ["#FF7FA8", "#FFB052", "#FFD54F", "#7FD8B8", "#7FB8FF", "#B9A3EE", "#FF8FAB"];
        // Japanese, Korean and Chinese write the name in their own script, and their ribbon then
        // carries the Latin name. All other languages get null here, which later leads to the
        // Latin letters, with a slogan on the ribbon.
        string? script = lang switch { "J" => "タムソラ", "K" => "탐소라", "C" => "塔姆索拉", _ => null };
        string ribbon = lang switch
        {
            "P" => "VESTIR", "V" => "THỜI TRANG", "J" => "TAMSORA", "K" => "TAMSORA", "C" => "TAMSORA",
            "T" => Lettering.Thai is null ? "♥ ★ ♥" : "แต่งตัว", _ => "DRESS UP",
        };
        // The ribbon.
        using var band = Ink.Path(p =>
        {
            p.MoveTo(-200, -70); p.QuadTo(0, -100, 200, -70); p.LineTo(190, -118); p.QuadTo(0, -146, -190, -118); p.Close();
        });
        foreach (float s in new[] { -1f, 1f })
        {
            using var tail = Ink.Poly(new(s * 180, -80), new(s * 250, -84), new(s * 226, -106), new(s * 248, -128), new(s * 176, -122));
            Ink.Shape(c, tail, PinkDeep, shade: 0, highlight: false);
        }
        Ink.Shape(c, band, Pink, outline: PinkDeep, shade: 0);
        // This test has to agree with the one that chose the ribbon text. If no Thai lettering is
        // available, the ribbon holds hearts and a star, and these go through GlyphPath like the
        // other languages.
        using (var text = lang == "T" && Lettering.Thai is not null ? Lettering.ThaiPath(ribbon, 28) : Lettering.GlyphPath(ribbon, 28))
        {
            // Moves the text onto the ribbon, whose curved edges at x = 0 lie at about -85 and
            // -132.
            text.Transform(SKMatrix.CreateTranslation(0, -104));
            Ink.Fill(c, text, Ink.White);
        }

        if (script != null)
        {
            // The length separates the scripts: the Korean word has three characters and is drawn
            // at 140, the other two have four and are drawn at 120. The first character identifies
            // the Chinese word, which takes 13 instead of 20 as its last number.
            using var word = Lettering.StrokedPath(script, script.Length == 4 ? 120 : 140, script[0] == '塔' ? 13 : 20);
            word.Transform(SKMatrix.CreateTranslation(0, 44));
            BubbleWord(c, word, Ink.Hex(lang switch { "J" => "#FF7FA8", "C" => "#FF8A6B", _ => "#7FB8FF" }));
            // Leaves before the Latin letters, so these three languages also go without the two
            // sparkles at the end.
            return;
        }
        const string name = "Tamsora";
        // Letters bounce up and down; the word is centred and kept inside the picture.
        var glyphs = new List<SKPath>();
        float x = 0;
        for (int i = 0; i < name.Length; i++)
        {
            // Capitals are drawn at 112 and small letters at 80. The placing below adds half the
            // width to x, which relies on each glyph being centred on zero.
            var glyph = Lettering.GlyphPath(name[i].ToString(), char.IsUpper(name[i]) ? 112 : 80);
            var b = glyph.TightBounds;
            // Even positions sit at 34 and odd ones at 48, and small letters drop by 14. The T
            // comes out at 34, the first a at 48 - 14 = 34, the m at 34 - 14 = 20, and from there
            // the word alternates between 34 and 20.
            float y = (i % 2 == 0 ? 34 : 48) - (char.IsUpper(name[i]) ? 0 : 14);
            glyph.Transform(SKMatrix.CreateTranslation(x + b.Width / 2, y));
            glyphs.Add(glyph);
            x += b.Width + 12;
        }
        // The loop adds a gap of 12 after every letter, so the last one is taken off again. The
        // word is only ever shrunk: a width of 625 gives a fit of 0.8, and a width of 400 stays at
        // 1.
        float width = x - 12, fit = Math.Min(1f, 500f / width);
        for (int i = 0; i < glyphs.Count; i++)
        {
            // Scales about the middle of the word and then moves that middle to zero. With a width
            // of 625, the left edge goes from 0 to 62.5 and then to -250, and the right edge ends
            // at 250, which leaves 50 on each side of the 600-unit picture for the rims.
            glyphs[i].Transform(SKMatrix.CreateScale(fit, fit, width / 2, 40));
            glyphs[i].Transform(SKMatrix.CreateTranslation(-width / 2, 0));
            // The white rim is added only after scaling, so its thickness is the same however much
            // the word was shrunk. Letters are drawn from left to right, and each is disposed once
            // it is painted.
            BubbleWord(c, glyphs[i], Ink.Hex(colours[i % colours.Length]));
            glyphs[i].Dispose();
        }
        Ink.Sparkle(c, 236, 96, 18, Ink.Hex("#FFD54F"));
        Ink.Sparkle(c, -250, 0, 12, Ink.Hex("#FF8FAB"));
    }

    /// <summary>
    /// Draws a path as a bubble letter in fixed layers: a dark copy 8 units lower for depth, the
    /// white rim with its outline, and the coloured word on top. The caller keeps ownership of word
    /// and disposes it. The drawing extends past the path on all sides, so callers must leave room
    /// for it.
    /// </summary>
    static void BubbleWord(SKCanvas c, SKPath word, SKColor colour)
    {
        using var rim = Ink.Thick(word, 22);
        // Merged with the word so that the white area also lies under the letters themselves.
        using var all = Ink.Union(rim, word);
        using (var lift = Ink.Moved(all, 0, -8)) Ink.Fill(c, lift, Ink.OutlineOf(colour));
        Ink.Fill(c, all, Ink.White);
        Ink.Stroke(c, all, Ink.OutlineOf(colour), 4);
        Ink.Shape(c, word, colour, line: 3, shade: 6);
    }

    static void PromotionTile(SKCanvas c, int game)
    {
        // Sets the background and accent for each tile. Any number other than 0 and 1 falls to the
        // last pair here and to the star in the switch below, so both places must be extended for
        // a further tile.
        var (bg, accent) = game switch { 0 => ("#FFE3EE", "#FF7FA8"), 1 => ("#E3F6EC", "#4FB08E"), _ => ("#E6EEFF", "#5B8DEF") };
        using var tile = Ink.Round(0, 0, 188, 188, 40);
        Ink.Shape(c, tile, Ink.Hex(bg), outline: Ink.Hex(accent), shade: 0, line: 6);
        switch (game)
        {
            case 0:
            {
                using var cake = Ink.Round(0, -20, 100, 60, 10);
                Ink.Shape(c, cake, Ink.Hex("#FFF3E0"), new Pattern(PatternKind.Dots, Ink.Hex("#FFB3C7"), 16));
                // The icing spans 1 to 23 and the cake ends at 10, so the icing, drawn second,
                // hides the cake's top edge.
                using var icing = Ink.Round(0, 12, 108, 22, 11);
                Ink.Shape(c, icing, Ink.Hex("#FF8FAB"));
                Ink.Circle(c, 0, 34, 12, Ink.Hex("#E5484D"));
                break;
            }
            case 1:
                DrawPetFace(c);
                break;
            default:
            {
                using var star = Ink.Star(0, 0, 64);
                Ink.Shape(c, star, Ink.Hex("#FFD54F"));
                foreach (float s in new[] { -1f, 1f }) Ink.Oval(c, s * 16, 4, 5, 8, Ink.DeepInk);
                break;
            }
        }
    }

    static void DrawPetFace(SKCanvas c)
    {
        var fur = Ink.Hex("#FFB067");
        // The ears come before the head: their two base corners lie inside the head's ellipse and
        // are covered, and only the tips at (56, 70) and (-56, 70) stand out.
        foreach (float s in new[] { -1f, 1f }) { using var e = Ink.Poly(new(s * 20, 40), new(s * 56, 70), new(s * 56, 20)); Ink.Shape(c, e, fur); }
        using var head = Ink.Ellipse(0, 0, 62, 54);
        Ink.Shape(c, head, fur);
        foreach (float s in new[] { -1f, 1f }) Ink.Circle(c, s * 22, 6, 7, Ink.DeepInk);
        Ink.Oval(c, 0, -10, 6, 4, Ink.DeepInk);
    }

    static void MakerLogo(SKCanvas c)
    {
        using var word = Lettering.GlyphPath("BRIVANE", 64);
        // The rim adds about 22 on each side: the word is scaled to leave it inside the picture.
        float fit = Math.Min(1f, 330f / word.TightBounds.Width);
        // Scales about zero, which keeps a centred word centred. The word is at most 330 wide, so
        // 35 units remain on each side of the 400-unit picture.
        word.Transform(SKMatrix.CreateScale(fit, fit));
        BubbleWord(c, word, Ink.Hex("#7FB8FF"));
        // The bounds are read again after scaling, so the sparkle follows the word's real end. At
        // full width that is 165 + 4 = 169, and the sparkle stays inside the edge at 200.
        Ink.Sparkle(c, word.TightBounds.Right + 4, 40, 14, Ink.Hex("#FFD54F"));
    }

    /// <summary>The game's icon: the girl of the mode picker, the picture the window shows in the task bar.</summary>
    public static Picture AppIcon(int pixels) => new("Tamsora", 200, 200, c => ModePicture(c, "G", chosen: true), pixels / 200f);
}
