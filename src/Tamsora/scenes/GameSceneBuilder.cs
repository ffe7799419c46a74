using System.Numerics;
using Tamsora.App;
using Tamsora.Capture;
using Tamsora.MultiItems;
using Tamsora.Platform;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;
using Tamsora.Popups;
using Tamsora.Stage;

namespace Tamsora.Scenes;

/// <summary>
/// Builds the stage "04.Game" on the 720 x 1280 canvas: the stage layer (background, characters, placed items,
/// guide lines) and the overlay (category bar, item panels, button row, side menu, main menu, popups).
/// </summary>
public sealed class GameSceneBuilder : ISceneBuilder
{
    /// <summary>
    /// The key under which GameBoot registers this builder; whatever loads the scene must pass the
    /// same string.
    /// </summary>
    public const string Name = "04.Game";

    // The bottom band: the item panel (three full rows of six) under the category bar and the button row; the
    // clothes menu slides it down by 300 to close, which leaves the category bar and the row in sight.
    private const float PanelHeight = 356, PanelY = -640 + PanelHeight / 2, CategoryHeight = 96;
    /// <summary>
    /// PanelY comes to -640 + 178 = -462, so the panel's top edge is at -284 and the 96-high bar is
    /// centred at -462 + 178 + 48 = -236. The bar ends at -188 and the row's 88-high buttons begin
    /// at -140 - 44 = -184, which leaves 4 units between them. A change of PanelHeight moves the
    /// panel and the bar but not RowY, so check that gap again.
    /// </summary>
    private const float CategoryY = PanelY + PanelHeight / 2 + CategoryHeight / 2, RowY = -140;
    /// <summary>
    /// Cells of 112 around buttons of 100 leave 12 units between neighbours. Three rows and the 8
    /// units of margin take 3 * 112 + 8 = 344, exactly the PanelHeight - 12 that the scroll view
    /// shows.
    /// </summary>
    private const float ItemCell = 112, ItemSize = 100;
    private const int ItemsPerRow = 6;
    // The stage stands higher than the menus' numbers put it, so that the characters' feet clear the button row.
    private const float StageLift = 52;
    /// <summary>
    /// The frame of one character. At x -130 and 130 the two frames span -290 to 30 and -30 to 290,
    /// so they overlap by 60 units in the middle, and there the order of the holders decides who is
    /// in front.
    /// </summary>
    private const float CharacterWidth = 320, CharacterHeight = 680;

    public IEnumerable<float> Preload(World world)
    {
        var r = world.Resources;
        // Each sprite of a sheet is a picture of its own, decoded when it is first shown (a host decodes a frame's
        // new pictures side by side): decoding whole sheets ahead would keep sprites no screen shows.
        r.LoadSprites("UI/UI");
        yield return 0.1f;
        r.LoadSprites("UI/Body");
        foreach (var sheet in (string[])["Images/R/R", "Images/S/S", "Images/T/T", "Images/V/V"]) r.LoadSprites(sheet);
        for (var i = 0; i < ItemCategory.Count; i++)
        {
            r.LoadCatalog(ItemCategory.Of(i).CatalogPath);
            if (i % 5 == 4) yield return 0.1f + 0.6f * i / ItemCategory.Count;
        }
        yield return 0.9f;
    }

    public void Build(World world)
    {
        RegisterComponents(world);
        var ui = Ui.For(world);
        var gc = new GameController();
        var catalogs = new TamsoraData?[ItemCategory.Count];
        for (var i = 0; i < ItemCategory.Count; i++) catalogs[i] = world.Resources.LoadCatalog(ItemCategory.Of(i).CatalogPath);

        // The stage layer: what the camera sees and pictures and movies record.
        var stage = world.Create("Stage");
        stage.Layer = RenderLayer.Stage;
        stage.Transform.SizeDelta = world.CanvasSize;
        var background = ui.Obj("GO_Background", stage, 0, 0, world.CanvasSize.X, world.CanvasSize.Y);
        gc.GO_Background = background.AddComponent<Image>();
        var lift = ui.Obj("StageLift", stage, 0, StageLift, world.CanvasSize.X, world.CanvasSize.Y);
        var root = ui.Obj("GO_GameObjects", lift, 0, 170, world.CanvasSize.X, world.CanvasSize.Y);
        gc.GO_GameObjects = root;
        gc.GO_EtcBack = ui.Obj("GO_EtcBack", root, 0, 0, 0, 0);
        gc.GO_GameObjectLeftHairBack = ui.Obj("GO_GameObjectLeftHairBack", root, -130, 0, CharacterWidth, CharacterHeight);
        gc.GO_GameObjectRightHairBack = ui.Obj("GO_GameObjectRightHairBack", root, 130, 0, CharacterWidth, CharacterHeight);
        gc.GO_GameObjectLeft = ui.Obj("GO_GameObjectLeft", root, -130, 0, CharacterWidth, CharacterHeight);
        gc.GO_GameObjectRight = ui.Obj("GO_GameObjectRight", root, 130, 0, CharacterWidth, CharacterHeight);
        BuildCharacter(world, ui, gc, 0, gc.GO_GameObjectLeft, gc.GO_GameObjectLeftHairBack);
        BuildCharacter(world, ui, gc, 1, gc.GO_GameObjectRight, gc.GO_GameObjectRightHairBack);
        gc.GO_SpeechBubble = ui.Obj("GO_SpeechBubble", root, 0, 0, 0, 0);
        gc.GO_Pet = ui.Obj("GO_Pet", root, 0, 0, 0, 0);
        gc.GO_EtcFront = ui.Obj("GO_EtcFront", root, 0, 0, 0, 0);
        gc.GO_Font = ui.Obj("GO_Font", root, 0, 0, 0, 0);
        gc.GO_Lines = BuildGuideLines(ui, stage);

        // The overlay: controls, menus and popups.
        var canvas = world.Create("Canvas");
        canvas.Layer = RenderLayer.Overlay;
        canvas.Transform.SizeDelta = world.CanvasSize;
        gc.SC_Sounds = SoundsController.Create(world, canvas);
        var controller = world.Create("GameController", canvas);

        BuildClothesMenu(ui, gc, canvas, catalogs);
        BuildButtonRow(ui, gc, canvas);
        BuildSideMenu(ui, gc, canvas);
        gc.R_PlacementArea = PlacementArea(world, gc);
        gc.R_PlacementBlocked = [SideTabOnStage(gc), LinesButtonInFullScreen(gc)];
        BuildFullScreenButtons(ui, gc, canvas);
        BuildTrash(ui, gc, canvas);
        BuildMainMenu(ui, gc, canvas);
        var popups = world.Create("Popups", canvas);
        popups.Transform.SizeDelta = world.CanvasSize;
        gc.GO_WindowGameMode = BuildModePopup(ui, gc, popups);
        StagePopupsBuilder.Build(ui, gc, popups);
        gc.IC_Info = BuildInfoPopup(ui, gc, popups);
        SaveLoadBuilder.Build(ui, gc, canvas);

        gc.DD = controller.AddComponent<DragDropController>();
        gc.DD.GC_Controller = gc;
        gc.DD.T_Trash = gc.GO_TrashArea?.GetComponent<Trash>();
        gc.PC_Android = controller.AddComponent<PermissionCheck>();
        CaptureBuilder.Build(ui, gc, canvas);
        controller.AddComponent(gc);
        controller.AddComponent<SelectionMarks>().GC_Controller = gc;
    }

    /// <summary>
    /// Where new placed items may land, in the stage root: right of the open side menu, above the button row and
    /// under the canvas's top with the clothes menu open (items are placed from it); closing it lowers the stage by
    /// half as much as the row, so the area stays in sight.
    /// </summary>
    private static RectF PlacementArea(World world, GameController gc)
    {
        var root = gc.GO_GameObjects!.Transform.WorldPosition.Y;
        var left = gc.GO_SideMenu!.Transform.WorldRect.XMax;
        var bottom = gc.GO_ButtonMenu!.Transform.WorldRect.YMax;
        return new RectF(left, bottom - root, world.CanvasSize.X / 2, world.CanvasSize.Y / 2 - root);
    }

    /// <summary>
    /// The side menu's tab, which reaches into that area, in the stage root: closing the clothes menu takes the tab
    /// 130 down and the stage 150, so on the stage the tab then stands 20 higher.
    /// </summary>
    private static RectF SideTabOnStage(GameController gc)
    {
        var root = gc.GO_GameObjects!.Transform.WorldPosition.Y;
        var tab = gc.GO_ButtonSideToggle!.Transform.WorldRect;
        return new RectF(tab.XMin, tab.YMin - root, tab.XMax, tab.YMax - root + 20);
    }

    /// <summary>The guide-lines button, which stays in the full-screen view, where the stage stands 150 lower.</summary>
    private static RectF LinesButtonInFullScreen(GameController gc)
    {
        var root = gc.GO_GameObjects!.Transform.WorldPosition.Y - 150;
        var button = gc.GO_ButtonLine!.Transform.WorldRect;
        return new RectF(button.XMin, button.YMin - root, button.XMax, button.YMax - root);
    }

    /// <summary>Components the resource pack's templates name besides the engine's own.</summary>
    public static void RegisterComponents(World world) =>
        world.Components.Register("SpeechBubbleDisable", (go, _) => go.AddComponent<SpeechBubbleDisable>());

    /// <summary>One character: the paper doll's skin, body and garment slots, each slot named by its field.</summary>
    private static void BuildCharacter(World world, Ui ui, GameController gc, int i, GameObject character, GameObject hairBack)
    {
        var body = world.Resources.LoadSprites("UI/Body") ?? [];
        GameObject Part(DollLayer layer, GameObject holder)
        {
            if (layer.Part is DollPart.Skin or DollPart.Body)
            {
                var picture = ui.Obj(layer.StageName + i, holder, 0, 0, CharacterWidth, CharacterHeight);
                picture.AddComponent<Image>().Sprite = body.ElementAtOrDefault(layer.Part == DollPart.Skin ? BodySheet.Skin : i == 0 ? BodySheet.Girl : BodySheet.Boy);
                return picture;
            }
            var go = ui.Obj(layer.StageName + i, holder, 0, 0, 100, 100);
            go.AddComponent<Image>().FillWithoutSprite = false;
            go.AddComponent<Animator>();
            // The pose's outline is shown and hidden with its pose.
            if (layer.Part == DollPart.PoseLine) return go;
            if (layer.Draggable)
            {
                go.AddComponent<BoxCollider2D>();
                var trigger = go.AddComponent<EventTrigger>();
                trigger.PointerDown.AddListener(_ => gc.DD?.OnPointerDown());
                trigger.PointerUp.AddListener(_ => gc.DD?.OnPointerUp());
                trigger.BeginDrag.AddListener(_ => gc.DD?.OnDragBegin());
                trigger.Drag.AddListener(_ => gc.DD?.OnDrag());
            }
            go.SetActive(false);
            return go;
        }

        var doll = new PaperDoll(character, hairBack, bodyInSkin: false, Part);
        gc.Dolls[i] = doll;
        gc.Img_Skin[i] = doll[DollPart.Skin].GetComponent<Image>()!;
        gc.Img_Body[i] = doll[DollPart.Body].GetComponent<Image>()!;
        gc.GO_Body[i] = doll[DollPart.Body];
        gc.GO_HairBackBase[i] = doll[DollPart.HairBackBase];
        gc.GO_HairBackLine[i] = doll[DollPart.HairBackLine];
        gc.GO_HairBackAcc[i] = doll[DollPart.HairBackAcc];
        gc.GO_FaceAdorment[i] = doll[DollPart.FaceAdornment];
        gc.GO_Socks[i] = doll[DollPart.Socks];
        gc.GO_Shoes[i] = doll[DollPart.Shoes];
        gc.GO_Pants[i] = doll[DollPart.Pants];
        gc.GO_Shirt[i] = doll[DollPart.Shirt];
        gc.GO_PoseBase[i] = doll[DollPart.PoseBase];
        gc.GO_PoseLine[i] = doll[DollPart.PoseLine];
        gc.GO_AccNecklace[i] = doll[DollPart.Necklace];
        gc.GO_AccBag[i] = doll[DollPart.Bag];
        gc.GO_Eye[i] = doll[DollPart.Eyes];
        gc.GO_Mouth[i] = doll[DollPart.Mouth];
        gc.GO_Eyebrow[i] = doll[DollPart.Eyebrows];
        gc.GO_HairFrontBase[i] = doll[DollPart.HairFrontBase];
        gc.GO_HairFrontLine[i] = doll[DollPart.HairFrontLine];
        gc.GO_HairFrontAcc[i] = doll[DollPart.HairFrontAcc];
        gc.GO_AccEarring[i] = doll[DollPart.Earrings];
        gc.GO_AccHairband[i] = doll[DollPart.Hairband];
        gc.GO_AccGlass[i] = doll[DollPart.Glasses];
        var arms = character.AddComponent<PoseArms>();
        (arms.Img_Skin, arms.Img_Body, arms.GO_Pose) = (gc.Img_Skin[i], gc.Img_Body[i], doll[DollPart.PoseBase]);
        arms.Sleeved = [.. new[] { doll[DollPart.Shirt], doll[DollPart.Pants] }.Select(slot =>
        {
            var rolled = ui.Obj("Rolled", slot, 0, 0, 100, 100).AddComponent<Image>();
            rolled.RaycastTarget = false;
            rolled.GameObject.SetActive(false);
            return (slot, rolled);
        })];
    }

    /// <summary>Thirds of the canvas and its centre lines, thin and light, over the stage.</summary>
    private static GameObject BuildGuideLines(Ui ui, GameObject stage)
    {
        var lines = ui.Obj("GO_Lines", stage, 0, 0, 720, 1280);
        var colour = new Color(1, 1, 1, 0.55f);
        var strong = new Color(0.93f, 0.36f, 0.55f, 0.6f);
        // The offsets are a third of the canvas measured from its centre: 720 / 3 = 240 across and
        // 1280 / 3, about 427, up and down. The vertical lines therefore cut the width into bands
        // of 120, 240, 240 and 120. The lines through the centre are 3 thick and use the stronger
        // colour, the others 2.
        foreach (var x in (float[])[-240, 0, 240])
            ui.ImageObj("Line_V" + x, lines, -1, x, 0, x == 0 ? 3 : 2, 1280, x == 0 ? strong : colour);
        foreach (var y in (float[])[-427, 0, 427])
            ui.ImageObj("Line_H" + y, lines, -1, 0, y, 720, y == 0 ? 3 : 2, y == 0 ? strong : colour);
        lines.SetActive(false);
        return lines;
    }

    private static void BuildClothesMenu(Ui ui, GameController gc, GameObject canvas, TamsoraData?[] catalogs)
    {
        // The category bar: one row of 26 buttons scrolling sideways.
        var bar = ui.ImageObj("GO_MenuCategory", canvas, UiSheet.CategoryBarBackground, 0, CategoryY, 720, CategoryHeight);
        gc.GO_MenuCategory = bar;
        var barView = ui.Obj("CategoryView", bar, 0, 0, 712, CategoryHeight);
        barView.AddComponent<Image>().Color = Color.Clear;
        var barScroll = barView.AddComponent<ScrollRect>();
        barScroll.Horizontal = true;
        barScroll.Vertical = false;
        gc.SR_Category = barScroll;
        const float cell = 96;
        var barContent = ui.Obj("CategoryContent", barView, 0, 0, ItemCategory.Count * cell + 8, CategoryHeight);
        barScroll.Content = barContent;
        for (var c = 0; c < ItemCategory.Count; c++)
        {
            var category = c;
            var x = -barContent.Transform.SizeDelta.X / 2 + 4 + cell * (c + 0.5f);
            var button = ui.Button($"Category_{c}", barContent, UiSheet.CategoryNormal(c), x, 0, 88, 88, () => gc.OnClickCategory(category));
            gc.Img_Category[c] = button.GetComponent<Image>()!;
        }
        barScroll.ScrollToStart();

        // The item panel: one grid per category, the open one shown in the scroll view.
        var clothes = ui.ImageObj("GO_MenuClothes", canvas, UiSheet.ItemPanelBackground, 0, PanelY, 720, PanelHeight);
        gc.GO_MenuClothes = clothes;
        var view = ui.Obj("SR_Clothes", clothes, 0, 0, 704, PanelHeight - 12);
        view.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.AddComponent<ScrollRect>();
        gc.SR_Clothes = scroll;
        for (var c = 0; c < ItemCategory.Count; c++)
        {
            var panel = BuildPanel(ui, gc, view, c, catalogs);
            gc.GO_Category[c] = panel;
            scroll.Content = panel;
            scroll.ScrollToStart();
            panel.SetActive(c == 0);
        }
        scroll.Content = gc.GO_Category[0];
    }

    /// <summary>How many buttons a category's panel has: items, bubbles (two entries each), colours or backgrounds.</summary>
    public static int ButtonCount(int c, TamsoraData? catalog, TamsoraData? hairPalette)
    {
        // A missing catalogue counts as 0. Halving rounds down, so a bubble catalogue of 9 entries
        // gives 4 buttons and the unpaired last entry is not offered. Both hair colour categories
        // are counted from the one palette passed in, whatever their own catalogues hold.
        var n = catalog?.Llist.Count ?? 0;
        return c switch
        {
            ItemCategory.SpeechBubbles => n / 2,
            ItemCategory.FrontHairColours or ItemCategory.BackHairColours => (hairPalette?.Llist.Count ?? 0) / 2,
            _ => n,
        };
    }

    /// <summary>
    /// Lays out one category's buttons in rows of six and gives each the click handler of its kind.
    /// The catalogue entries can be read without a null check inside the loop, because a missing
    /// catalogue makes count 0 and the loop does not run.
    /// </summary>
    private static GameObject BuildPanel(Ui ui, GameController gc, GameObject view, int c, TamsoraData?[] catalogs)
    {
        var count = ButtonCount(c, catalogs[c], catalogs[ItemCategory.FrontHairColours]);
        // Rounds up to whole rows, with at least one row for an empty category: 20 buttons give
        // (20 + 5) / 6 = 4 rows and a height of 4 * 112 + 8 = 456. Up to 18 buttons the height
        // stays at the view's 344, so a short panel still fills the view.
        var rows = Math.Max(1, (count + ItemsPerRow - 1) / ItemsPerRow);
        var height = Math.Max(PanelHeight - 12, rows * ItemCell + 8);
        var panel = ui.Obj($"Panel_{c}", view, 0, 0, ItemsPerRow * ItemCell + 8, height);
        for (var k = 0; k < count; k++)
        {
            // The remainder picks the column and the whole-number quotient the row, counted from
            // the top left. In a panel 680 wide and 456 high, button 7 is in column 1 of row 1: x
            // = -340 + 4 + 168 = -168 and y = 228 - 4 - 168 = 56.
            var x = -panel.Transform.SizeDelta.X / 2 + 4 + ItemCell * (k % ItemsPerRow + 0.5f);
            var y = height / 2 - 4 - ItemCell * (k / ItemsPerRow + 0.5f);
            var index = k;
            ItemCategory category = c;
            if (category.IsGarment)
            {
                ItemButton(ui, panel, c, k, x, y, catalogs[c]!.Llist[k], catalogs, () => gc.OnClickItem(index));
                continue;
            }
            if (category.IsPlacedItem)
            {
                // A speech bubble takes two catalogue entries, and its button shows the first:
                // button 3 shows entry 6. The click still passes the button's number 3, not the
                // entry's.
                ItemButton(ui, panel, c, k, x, y, catalogs[c]!.Llist[c == ItemCategory.SpeechBubbles ? 2 * k : k], catalogs, () => gc.OnClickMultiItems(index));
                continue;
            }
            switch (c)
            {
                case ItemCategory.Backgrounds:
                    BackgroundButton(ui, panel, k, x, y, catalogs[c]!.Llist[k].sCode, () => gc.OnClickBackground(index));
                    break;
                case ItemCategory.SkinColours:
                    ColourButton(ui, panel, $"Color_{c}_{k}", x, y, catalogs[c]!.Llist[k].sCode, null, () => gc.OnClickColorSkin(index));
                    break;
                default:
                    // Reached by the hair colour categories. Both read the front palette, where a
                    // colour is a pair of entries: button k fills its swatch with entry 2k and
                    // tints its ring with entry 2k + 1. Only the click handler differs between
                    // front and back.
                    var pair = catalogs[ItemCategory.FrontHairColours]!.Llist;
                    Action act = c == ItemCategory.FrontHairColours ? () => gc.OnClickColorFrontHair(index) : () => gc.OnClickColorBackHair(index);
                    ColourButton(ui, panel, $"Color_{c}_{k}", x, y, pair[2 * k].sCode, pair[2 * k + 1].sCode, act);
                    break;
            }
        }
        return panel;
    }

    /// <summary>An item button: a frame with the item's picture fitted inside; animated items carry a mark.</summary>
    private static void ItemButton(Ui ui, GameObject panel, int c, int k, float x, float y, TamsoraData.Contents e, TamsoraData?[] catalogs, Action onClick)
    {
        var button = ui.Button($"Item_{c}_{k}", panel, UiSheet.ItemButtonFrame, x, y, ItemSize, ItemSize, onClick);
        var r = ui.World.Resources;
        ItemCategory category = c;
        var letter = category.Letter;
        var code = e.sCode;
        var animated = new ItemCode(code).IsAnimated;
        var folder = animated ? "ImagesAni" : "Images";
        // Sizes of zero or less are raised to 1, since both are divisors in the fit below.
        var w = Math.Max(1, e.iWidth);
        var h = Math.Max(1, e.iHeight);
        const float inner = ItemSize - 16;
        // The smaller ratio keeps the whole picture inside 84 x 84 without distortion: an item of
        // 200 x 400 gets min(0.42, 0.21) = 0.21 and is drawn 42 x 84.
        var fit = Math.Min(inner / w, inner / h);
        var holder = button;
        var centre = Vector2.Zero;
        if (c == ItemCategory.Poses && e.iWidthCollider > 0 && e.iHeightCollider > 0)
        {
            // A pose fills its tall frame with little: the button frames the part it shows, its collider.
            fit = Math.Min(inner / e.iWidthCollider, inner / e.iHeightCollider);
            // Shifting the picture against the collider's offset brings the collider to the
            // button's centre. With a collider of 168 x 84 at offset (10, 20) the fit is 0.5 and
            // the picture moves by (-5, -10); the mask on the holder cuts off what then reaches
            // past the button.
            centre = new Vector2(-e.iOffsetX, -e.iOffsetY) * fit;
            holder = ui.Obj("Focus", button, 0, 0, ItemSize - 6, ItemSize - 6);
            holder.AddComponent<RectMask>();
        }
        else if (c == ItemCategory.FaceAdornments && r.LoadSprite($"{folder}/{letter}/{code}") is { } still && CoveredPart(still) is { } part)
        {
            // A face adornment covers little of its face-sized picture: the button frames what it covers, no
            // smaller than a quarter of a face, so a beauty mark is seen and not blown up.
            var partW = Math.Max(MinimumFocus, part.Width / still.Width * w);
            var partH = Math.Max(MinimumFocus, part.Height / still.Height * h);
            fit = Math.Min(inner / partW, inner / partH);
            // The middle of the covered part, turned from sprite pixels counted down from the top
            // left into item units counted up from the centre. For a 200 x 200 item whose covered
            // 20 x 10 part is centred at pixel (150, 50), mid is (50, 50); both sides rise to 60,
            // so the fit is 1.4 and the picture moves by (-70, -70).
            var mid = new Vector2((part.Center.X / still.Width - 0.5f) * w, (0.5f - part.Center.Y / still.Height) * h);
            centre = -mid * fit;
            holder = ui.Obj("Focus", button, 0, 0, ItemSize - 6, ItemSize - 6);
            holder.AddComponent<RectMask>();
        }
        var size = new Vector2(w * fit, h * fit);
        // Adds one layer of the item's picture; layers added later lie on top. They share size and
        // centre, so base, line and accessory stay in register. A missing sprite is made
        // transparent, as a tinted image without one could show as a plain block, and touches are
        // left to the button.
        void Picture(string name, Sprite? sprite, Color colour)
        {
            var go = ui.Obj(name, holder, centre.X, centre.Y, size.X, size.Y);
            var img = go.AddComponent<Image>();
            img.Sprite = sprite;
            img.Color = sprite is null ? Color.Clear : colour;
            img.RaycastTarget = false;
        }
        // Previews use the first skin colour and the first hair colour pair, not what a character
        // currently wears. Back hair is previewed with the front palette too, and a missing entry
        // turns white through Colour.
        var skin = Colour(catalogs[ItemCategory.SkinColours]?.Llist.ElementAtOrDefault(0)?.sCode);
        var hairBase = Colour(catalogs[ItemCategory.FrontHairColours]?.Llist.ElementAtOrDefault(0)?.sCode);
        var hairLine = Colour(catalogs[ItemCategory.FrontHairColours]?.Llist.ElementAtOrDefault(1)?.sCode);
        ItemCode item = code;
        // Hair is stored as separate pictures that share the code's stem, so the code must be long
        // enough to hold one. The accessory is optional and is looked for before loading; a
        // shorter code falls through to the branches below.
        if (category.IsHair && code.Length >= ItemCode.StemLength)
        {
            var stem = item.Stem;
            Picture("Base", r.LoadSprite($"{folder}/{letter}/{stem}{ItemCode.HairBase}"), hairBase);
            Picture("Line", r.LoadSprite($"{folder}/{letter}/{stem}{ItemCode.HairLine}"), hairLine);
            if (r.SpriteExists($"{folder}/{letter}/{stem}{ItemCode.HairAccessory}")) Picture("Acc", r.LoadSprite($"{folder}/{letter}/{stem}{ItemCode.HairAccessory}"), Color.White);
        }
        else if (c == ItemCategory.Poses && item.Marker is not ('\0' or ItemCode.Prop))
        {
            // A pose with such a marker is drawn in skin colour under its untinted outline. Poses
            // without a marker and props go on to the branches below and are shown as one picture
            // in their own colours.
            Picture("Base", r.LoadSprite($"{folder}/{letter}/{code}"), skin);
            Picture("Line", r.LoadSprite($"{folder}/{letter}/{item.Stem}{ItemCode.Outline}"), Color.White);
        }
        else if (category.StillsOnSheet && !animated)
        {
            var sheet = r.LoadSprites($"Images/{letter}/{letter}") ?? [];
            // Looks the still up by name on the category's shared sheet. An unknown code shows the
            // sheet's first sprite, and an empty sheet gives null, which Picture draws as
            // transparent.
            Picture("Picture", sheet.FirstOrDefault(s => s.Name == code) ?? sheet.FirstOrDefault(), Color.White);
        }
        else
        {
            Picture("Picture", r.LoadSprite($"{folder}/{letter}/{code}"), Color.White);
        }
        if (animated) AnimatedMark(ui, button);
    }

    /// <summary>The least width and height, in character units, a face adornment's button frames.</summary>
    private const float MinimumFocus = 60;

    /// <summary>The part of a sprite its pixels cover (sprite pixels from its top-left), or null when it covers nothing.</summary>
    private static RectF? CoveredPart(Sprite sprite)
    {
        var t = sprite.Texture;
        // A picture decoded only to be measured lets its pixels go again: most adornments are never worn.
        var decodedBefore = t.IsDecoded;
        try
        {
            return t.Pixels is { } px ? CoveredPart(sprite, px) : null;
        }
        finally
        {
            if (!decodedBefore) t.ReleasePixels();
        }
    }

    private static RectF? CoveredPart(Sprite sprite, byte[] px)
    {
        var t = sprite.Texture;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < sprite.Height; y++)
        {
            var row = ((sprite.Y + y) * t.Width + sprite.X) * 4 + 3;
            for (var x = 0; x < sprite.Width; x++)
            {
                if (row + x * 4 >= px.Length || px[row + x * 4] == 0) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = y;
            }
        }
        return maxX < 0 ? null : new RectF(minX, minY, maxX + 1, maxY + 1);
    }

    /// <summary>The corner mark of a button whose item or background moves.</summary>
    private static void AnimatedMark(Ui ui, GameObject button)
    {
        // Centred at (-34, 34), so the 28-unit mark sits in the top left corner, 2 units inside
        // the 100-unit button.
        var mark = ui.ImageObj("Animated", button, UiSheet.AnimatedMark, -ItemSize / 2 + 16, ItemSize / 2 - 16, 28, 28);
        mark.GetComponent<Image>()!.RaycastTarget = false;
    }

    /// <summary>
    /// The code decides the preview: one starting with '#' is a plain colour, a sprite at least as
    /// wide as the canvas is a whole scene, and anything else is a pattern repeated over the
    /// picture. A sprite that cannot be loaded ends in the pattern branch with a null sprite.
    /// </summary>
    private static void BackgroundButton(Ui ui, GameObject panel, int k, float x, float y, string code, Action onClick)
    {
        var button = ui.Button($"Background_{k}", panel, UiSheet.BackgroundButtonFrame, x, y, ItemSize, ItemSize, onClick);
        var picture = ui.Obj("Picture", button, 0, 0, ItemSize - 16, ItemSize - 16);
        var img = picture.AddComponent<Image>();
        img.RaycastTarget = false;
        if (code.StartsWith('#')) img.Color = Colour(code);
        else if (ui.World.Resources.LoadSprite("Images/W/" + code) is { } sprite && sprite.Width >= ui.World.CanvasSize.X)
        {
            // A scene is one picture of the whole stage: the button shows its full width and the middle of it,
            // where the characters stand, rather than its top-left corner.
            var scene = ui.Obj("Scene", picture, 0, 0, ItemSize - 16, (ItemSize - 16) * sprite.Height / sprite.Width);
            var sceneImage = scene.AddComponent<Image>();
            sceneImage.Sprite = sprite;
            sceneImage.RaycastTarget = false;
        }
        else
        {
            img.Sprite = ui.World.Resources.LoadSprite("Images/W/" + code);
            img.Type = ImageType.Tiled;
        }
        // Cuts the child scene to the picture's square. A 720 x 1280 scene is drawn 84 wide and
        // about 149 high, so some 33 units disappear at the top and at the bottom.
        picture.AddComponent<RectMask>();
        // The '#' test comes first so that a colour value is not read as an item code.
        if (!code.StartsWith('#') && new ItemCode(code).IsAnimated) AnimatedMark(ui, button);
    }

    /// <summary>
    /// A ring with a filled swatch inside. The ring takes the outline colour when there is one;
    /// skin colours pass null and keep the ring's own look.
    /// </summary>
    private static void ColourButton(Ui ui, GameObject panel, string name, float x, float y, string code, string? outline, Action onClick)
    {
        var button = ui.Button(name, panel, UiSheet.ColorSwatchRing, x, y, ItemSize - 8, ItemSize - 8, onClick);
        if (outline is not null) button.GetComponent<Image>()!.Color = Colour(outline);
        var swatch = ui.ImageObj("Swatch", button, UiSheet.ColorSwatch, 0, 0, ItemSize - 30, ItemSize - 30, Colour(code));
        swatch.GetComponent<Image>()!.RaycastTarget = false;
    }

    /// <summary>
    /// Text that does not parse as a colour gives white, which as a tint leaves a picture
    /// unchanged.
    /// </summary>
    private static Color Colour(string? code) => Color.TryParseHtml(code, out var c) ? c : Color.White;

    /// <summary>The row over the clothes menu: game mode, guide lines, the two edit sides, the toggle and the menu.</summary>
    private static void BuildButtonRow(Ui ui, GameController gc, GameObject canvas)
    {
        // Clear of the feet: one character stands at x 0, two at -130 and 130, where the edit sides are not shown
        // and shown in the middle.
        gc.GO_ButtonGameMode = ui.Button("GO_ButtonGameMode", canvas, UiSheet.GameModeButton, -314, RowY, 88, 88, gc.OnClickGameMode);
        gc.GO_ButtonLine = ui.Button("GO_ButtonLine", canvas, UiSheet.LinesOff, -222, RowY, 88, 88, gc.OnClickLines);
        gc.GO_ButtonEditLeft = ui.Button("GO_ButtonEditLeft", canvas, UiSheet.EditSideSelected, -46, RowY, 88, 88, () => gc.OnClickEdit(true));
        gc.GO_ButtonEditRight = ui.Button("GO_ButtonEditRight", canvas, UiSheet.EditSide, 46, RowY, 88, 88, () => gc.OnClickEdit(false));
        gc.GO_ButtonToggle = ui.Button("GO_ButtonToggle", canvas, UiSheet.ClothesToggleOpen, 222, RowY, 88, 88, gc.OnClickToggleMenu);
        gc.GO_ButtonMenu = ui.Button("GO_ButtonMenu", canvas, UiSheet.MenuButton, 314, RowY, 88, 88, gc.OnClickMenu);
    }

    /// <summary>The side menu hangs from its toggle on the left edge and slides with it.</summary>
    private static void BuildSideMenu(Ui ui, GameController gc, GameObject canvas)
    {
        var toggle = ui.Button("GO_ButtonSideToggle", canvas, UiSheet.SideToggleOpen, 0, 0, 56, 112, gc.OnClickSideToggleMenu);
        toggle.Transform.AnchorMin = toggle.Transform.AnchorMax = new Vector2(0, 0.5f);
        toggle.Transform.AnchoredPosition = new Vector2(140, 180);
        gc.GO_ButtonSideToggle = toggle;
        // The tab is drawn narrow; its touch area is a thumb wide, and still whole on the canvas when closed.
        var hit = ui.Obj("Hit", toggle, 20, 0, 88, 112);
        hit.AddComponent<Image>().Color = Color.Clear;
        // Seven buttons 94 apart, the lowest clear of the button row and the highest under the canvas's top.
        var panel = ui.ImageObj("GO_SideMenu", toggle, UiSheet.Panel, -84, 111, 108, 682);
        gc.GO_SideMenu = panel;
        var y = 282f;
        GameObject Next(string name, int sprite, Action act)
        {
            var b = ui.Button(name, panel, sprite, 0, y, 88, 88, act);
            y -= 94;
            return b;
        }
        gc.GO_ButtonMirror = Next("Button_Mirror", UiSheet.MirrorOff, gc.OnClickMirror);
        gc.GO_ButtonLayer = Next("GO_ButtonLayer", UiSheet.LayerUnavailable, gc.OnClickLayer);
        gc.Img_Undo = Next("Img_Undo", UiSheet.UndoUnavailable, gc.OnClickUndo).GetComponent<Image>()!;
        gc.Img_Redo = Next("Img_Redo", UiSheet.RedoUnavailable, gc.OnClickRedo).GetComponent<Image>()!;
        Next("Button_Delete", UiSheet.DeleteButton, gc.OnClickDelete);
        gc.GO_ButtonChange = Next("GO_ButtonChange", UiSheet.SwapOne, gc.OnClickChange);
        Next("Button_Dice", UiSheet.DiceButton, gc.OnClickDice);
    }

    private static void BuildFullScreenButtons(Ui ui, GameController gc, GameObject canvas)
    {
        gc.GO_ButtonFullScreenCancel = ui.Button("GO_ButtonFullScreenCancel", canvas, UiSheet.FullScreenCancel, 290, 570, 96, 96, gc.OnClickFullScreenCancel);
        gc.GO_ButtonPicture = ui.Button("GO_ButtonPicture", canvas, UiSheet.PictureButton, -180, -560, 120, 120, gc.OnClickPicture);
        gc.GO_ButtonMovie = ui.Button("GO_ButtonMovie", canvas, UiSheet.MovieButton, 180, -560, 120, 120, gc.OnClickMovie);
        // A child of the picture button, between it and the movie button: shown and hidden with the picture button.
        gc.GO_ButtonPng = ui.Button("GO_ButtonPng", gc.GO_ButtonPicture, UiSheet.TransparentPictureButton, 180, 0, 120, 120, gc.OnClickPng);
        // Hiding the picture button also hides its child, the PNG button, which therefore needs no
        // call of its own. The child's x of 180 is relative to its parent at -180, so it stands at
        // the canvas's centre.
        gc.GO_ButtonPicture.SetActive(false);
        gc.GO_ButtonMovie.SetActive(false);
    }

    /// <summary>
    /// The trash lies over the category bar, where a dragged item can be dropped. Its picture and
    /// icon ignore touches, and the trigger collider, the same 700 x 150 as the picture, marks the
    /// drop area. Build later takes the Trash component from gc.GO_TrashArea for the drag
    /// controller, so this has to run first.
    /// </summary>
    private static void BuildTrash(Ui ui, GameController gc, GameObject canvas)
    {
        var trash = ui.ImageObj("GO_TrashArea", canvas, UiSheet.TrashArea, 0, CategoryY, 700, 150, Trash.IdleTint);
        trash.GetComponent<Image>()!.RaycastTarget = false;
        var box = trash.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(700, 150);
        box.IsTrigger = true;
        trash.AddComponent<Rigidbody2D>();
        var t = trash.AddComponent<Trash>();
        t.GC_Controller = gc;
        var icon = ui.ImageObj("TrashIcon", trash, UiSheet.TrashIcon, 0, 0, 72, 72);
        icon.GetComponent<Image>()!.RaycastTarget = false;
        gc.GO_TrashArea = trash;
    }

    /// <summary>The main menu: a dimmed backdrop that closes it and a column of eight entries on the right.</summary>
    private static void BuildMainMenu(Ui ui, GameController gc, GameObject canvas)
    {
        var panel = ui.Backdrop("GO_MenuPanel", canvas, 0.45f);
        panel.AddComponent<Button>().OnClick.AddListener(gc.OnClickMenu);
        gc.GO_MenuPanel = panel;
        // Centred, so that its right edge stays clear of the menu button at the row's end: a tap on that button
        // falls on the backdrop, which closes the menu.
        var sub = ui.ImageObj("GO_SubMenu", canvas, UiSheet.Panel, 0, 200, 460, 840);
        // Half of 460 puts the right edge at 230, which is 40 short of the menu button's left edge
        // at 314 - 44 = 270. Keep that distance when widening the panel, since its height reaches
        // down past the button row.
        gc.GO_SubMenu = sub;
        // Each entry carries a Bind action that stores its label in the matching gc field once the
        // loop has made it. The names array below is matched by position, so an entry added or
        // moved here needs the same change there.
        var entries = new (string Name, int Icon, Action Act, Action<Label> Bind)[]
        {
            ("Menu_FullScreen", UiSheet.IconFullScreen, gc.OnClickFullScreen, l => gc.Txt_FullScreen = l),
            ("Menu_Share", UiSheet.IconShare, gc.OnClickShare, l => gc.Txt_Share = l),
            ("Menu_Init", UiSheet.IconReset, gc.OnClickInit, l => gc.Txt_Init = l),
            ("Menu_SaveLoad", UiSheet.IconSaveLoad, gc.OnClickSaveLoad, l => gc.Txt_SaveLoad = l),
            ("Menu_Settings", UiSheet.IconSettings, gc.OnClickSetting, l => gc.Txt_Settings = l),
            ("Menu_Tutorial", UiSheet.IconTutorial, gc.OnClickTutorial, l => gc.Txt_Tutorial = l),
            ("Menu_MoreApps", UiSheet.IconMoreGames, gc.OnClickMoreApps, l => gc.Txt_MoreApps = l),
            ("Menu_Exit", UiSheet.IconExit, gc.OnClickExit, l => gc.Txt_Exit = l),
        };
        var names = new[] { "Txt_FullScreen", "Txt_Share", "Txt_Init", "Txt_SaveLoad", "Txt_Settings", "Txt_Tutorial", "Txt_MoreApps", "Txt_Exit" };
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, icon, act, bind) = entries[i];
            // Runs from 350 down to -350 for the eight entries. Buttons 94 high on a step of 100
            // leave 6 units between them, and the column just fits the 840-high panel.
            var y = 350 - i * 100;
            var button = ui.Button(name, sub, UiSheet.WideButton, 0, y, 420, 94, act);
            var img = ui.ImageObj("Icon", button, icon, -160, 0, 64, 64);
            img.GetComponent<Image>()!.RaycastTarget = false;
            var label = ui.Label(names[i], button, 40, 0, 300, 84, 30, Ui.Ink, TextAnchor.MiddleLeft);
            label.Wrap = false;
            bind(label);
        }
        panel.SetActive(false);
        sub.SetActive(false);
    }

    /// <summary>The game-mode popup: five mode buttons with their pictures, the warning, accept and close.</summary>
    private static GameObject BuildModePopup(Ui ui, GameController gc, GameObject popups)
    {
        var holder = ui.Obj("GO_PopupGameMode", popups, 0, 0, 720, 1280);
        var panel = ui.Backdrop("GO_Panel", holder);
        var window = ui.ImageObj("GO_WindowGameMode", holder, UiSheet.PopupWindow, 0, 30, 640, 900);
        window.SetActive(false);
        var mode = new ModeController { GO_Panel = panel, GO_Window = window, GC_Controller = gc, SC_Sounds = gc.SC_Sounds };
        ui.Button("Button_Close", window, UiSheet.CloseButton, 266, 396, 88, 88, mode.OnClickClose);
        // Girl and Boy on the first row, the three pairs below.
        var places = new (float X, float Y)[] { (-130, 220), (130, 220), (-190, -30), (0, -30), (190, -30) };
        var pictures = new Image[5];
        for (var k = 0; k < 5; k++)
        {
            var index = k;
            var (x, y) = places[k];
            var button = ui.Button($"Mode_{k}", window, UiSheet.ModeButtonNotChosen, x, y, k < 2 ? 220 : 176, 220, () => mode.OnClickMode(index));
            mode.Img_Button[k] = button.GetComponent<Image>()!;
            var picture = ui.ImageObj("Picture", button, UiSheet.ModeGirl, 0, 0, k < 2 ? 180 : 160, 180);
            pictures[k] = picture.GetComponent<Image>()!;
            pictures[k].RaycastTarget = false;
        }
        (mode.Img_ButtonGirl, mode.Img_ButtonBoy, mode.Img_ButtonBoyBoy, mode.Img_ButtonGirlGirl, mode.Img_ButtonGirlBoy) =
            (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4]);
        mode.Txt_Warning = ui.Label("Txt_Warning", window, 0, -220, 560, 140, 28, Ui.Pink);
        var accept = ui.Button("Button_Accept", window, UiSheet.WideButtonAccept, 0, -360, 300, 96, mode.OnClickAccept);
        var check = ui.ImageObj("Icon", accept, UiSheet.CheckMark, 0, 0, 60, 60);
        check.GetComponent<Image>()!.RaycastTarget = false;
        window.AddComponent(mode);
        panel.SetActive(false);
        return window;
    }

    private static InfoController BuildInfoPopup(Ui ui, GameController gc, GameObject popups)
    {
        var holder = ui.Obj("GO_PopupInfo", popups, 0, 0, 720, 1280);
        var panel = ui.Backdrop("GO_Panel", holder);
        var window = ui.ImageObj("GO_WindowInfo", holder, UiSheet.PopupWindow, 0, 40, 620, 480);
        // Hidden before its controller is attached: it wakes when the first message shows it.
        window.SetActive(false);
        var info = new InfoController { GO_Panel = panel, GO_Window = window, GC_Controller = gc, SC_Sounds = gc.SC_Sounds };
        info.Txt_Info = ui.Label("Txt_Info", window, 0, 50, 540, 280, 30, Ui.Ink);
        GameObject Wide(string name, int sprite, float x, LocalizedText text, Action act)
        {
            var b = ui.WideButton(name, window, sprite, x, -160, act, out var label);
            info.ButtonLabels.Add((label, text));
            return b;
        }
        info.GO_ButtonOkay = Wide("GO_ButtonOkay", UiSheet.WideButtonAccept, 0, InfoTexts.OkayButton, info.OnClickClose);
        info.GO_ButtonAccept = Wide("GO_ButtonAccept", UiSheet.WideButtonAccept, -135, InfoTexts.AcceptButton, info.OnClickWarning);
        info.GO_ButtonCancel = Wide("GO_ButtonCancel", UiSheet.WideButtonCancel, 135, InfoTexts.CancelButton, info.OnClickClose);
        info.GO_ButtonDeleteAllItems = Wide("GO_ButtonDeleteAllItems", UiSheet.WideButtonAccept, -135, InfoTexts.DeleteButton, info.OnClickDeleteAllItems);
        info.GO_ButtonDeleteSave = Wide("GO_ButtonDeleteSave", UiSheet.WideButtonAccept, -135, InfoTexts.DeleteButton, info.OnClickDeleteSaveData);
        info.GO_ButtonOverwrite = Wide("GO_ButtonOverwrite", UiSheet.WideButtonAccept, -135, InfoTexts.OverwriteButton, info.OnClickOverwrite);
        window.AddComponent(info);
        panel.SetActive(false);
        gc.GO_WindowInfo = window;
        return info;
    }
}
