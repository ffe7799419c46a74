using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Saves;
using Tamsora.Stage;

namespace Tamsora.Scenes;

/// <summary>
/// Builds the save/load screen of the stage: a full panel over the overlay (under the popups) with a heading and
/// close button, three slot rows (preview, number, title, save, load, delete and export) and the page controls.
/// </summary>
public static class SaveLoadBuilder
{
    // Rows: 680 x 300, three of them between the heading and the page controls.
    private const float RowWidth = 680, RowHeight = 300;
    private static readonly float[] RowY = [338, 24, -290];
    private const float HeadingY = 572, FooterY = -548;

    // Inside a row (its centre is 0, 0): the preview box on the left, the controls on the right.
    private const float PreviewX = -214, PreviewWidth = 228, PreviewHeight = 276;
    /// <summary>The preview dolls: the stage's characters scaled so two fit the box side by side.</summary>
    private const float PreviewScale = 0.44f, PreviewCharacterScale = 0.8f;
    private const float TopLineY = 102, TitleY = 14, ButtonsY = -92;

    private static readonly Color Background = new(1f, 0.93f, 0.95f, 1);
    private static readonly Color Prompt = new(0.29f, 0.23f, 0.29f, 0.5f);

    /// <summary>Builds the screen, hidden, and connects it to the stage and its information popup.</summary>
    public static SaveLoadController Build(Ui ui, GameController gc, GameObject canvas)
    {
        var world = ui.World;
        var screen = ui.Obj("GO_SaveLoad", canvas, 0, 0, world.CanvasSize.X, world.CanvasSize.Y);
        // Under the popups, so that confirmations and messages show over it.
        if (canvas.FindChild("Popups") is { } popups) screen.SiblingIndex = popups.SiblingIndex;
        // Hidden before the controller is attached: the screen starts when it is first shown.
        screen.SetActive(false);

        var sl = new SaveLoadController
        {
            GC_Controller = gc,
            IC_Controller = gc.IC_Info,
            SC_Sounds = gc.SC_Sounds,
        };
        var panel = ui.ImageObj("GO_Panel", screen, -1, 0, 0, world.CanvasSize.X, world.CanvasSize.Y, Background);
        panel.AddComponent<Blocker>();
        sl.GO_Panel = panel;

        BuildHeading(ui, sl, panel);
        for (var p = 0; p < SaveSlots.SlotsPerPage; p++) BuildRow(ui, sl, panel, p);
        BuildPageControls(ui, sl, panel);

        screen.AddComponent(sl);
        gc.GO_SaveLoad = screen;
        if (gc.IC_Info is not null) gc.IC_Info.SL_Controller = sl;
        return sl;
    }

    private static void BuildHeading(Ui ui, SaveLoadController sl, GameObject panel)
    {
        var bar = ui.ImageObj("Heading", panel, UiSheet.PopupTitleBar, 0, HeadingY, 420, 84);
        bar.GetComponent<Image>()!.RaycastTarget = false;
        var heading = ui.Label("Txt_Heading", bar, 0, 2, 380, 70, 36, Color.White);
        heading.Wrap = false;
        sl.Txt_Heading = heading;
        // Where the screen's icon would sit: the backup of every slot belongs to the whole screen, not to a row.
        ui.Button("Button_BackupAll", panel, UiSheet.BackupAllButton, -296, HeadingY, 100, 100, sl.OnClickBackupAll);
        ui.Button("Button_Close", panel, UiSheet.CloseButton, 296, HeadingY, 100, 100, sl.OnClickSaveLoadExit);
    }

    private static void BuildRow(Ui ui, SaveLoadController sl, GameObject panel, int p)
    {
        var row = ui.ImageObj($"Slot_{p}", panel, UiSheet.SlotRowBackground, 0, RowY[p], RowWidth, RowHeight);
        row.GetComponent<Image>()!.RaycastTarget = false;

        var box = ui.ImageObj($"Preview_{p}", row, UiSheet.Panel, PreviewX, 0, PreviewWidth, PreviewHeight, new Color(1f, 0.97f, 0.98f, 1));
        box.GetComponent<Image>()!.RaycastTarget = false;
        box.AddComponent<RectMask>();
        BuildPreview(ui, sl, box, p);
        sl.GO_Empty[p] = Sign(ui, box, $"GO_Empty{p}", UiSheet.EmptySlot, l => sl.Txt_Empty[p] = l);
        sl.GO_Damaged[p] = Sign(ui, box, $"GO_Damaged{p}", UiSheet.DamagedSlot, l => sl.Txt_Damaged[p] = l);
        sl.GO_Damaged[p]!.SetActive(false);

        var badge = ui.ImageObj($"Number_{p}", row, UiSheet.PopupTitleBar, -22, TopLineY, 136, 52);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        var number = ui.Label($"Txt_Data{p}", badge, 0, 1, 120, 44, 28, Color.White);
        number.Wrap = false;
        sl.Txt_Data[p] = number;

        var position = p;
        sl.GO_Print[p] = ui.Button($"Slot_Print_{p}", row, UiSheet.PrintButton, 184, TopLineY, 88, 88, () => sl.OnClickPrint(position));
        sl.GO_Export[p] = ui.Button($"Slot_Export_{p}", row, UiSheet.IconShare, 284, TopLineY, 88, 88, () => sl.OnClickExport(position));

        var field = ui.ImageObj($"IF_Title{p}", row, UiSheet.InputFieldBox, 117, TitleY, 414, 84);
        // A long title is cut at the inner edge of the box, not drawn over its frame.
        var clip = ui.Obj("Clip", field, 0, 0, 390, 80);
        clip.AddComponent<RectMask>();
        var text = ui.Label("Text", clip, 0, 0, 386, 72, 28, Ui.Ink, TextAnchor.MiddleLeft);
        text.Wrap = false;
        var prompt = ui.Label($"Txt_Touch{p}", clip, 0, 0, 386, 72, 24, Prompt, TextAnchor.MiddleLeft);
        var input = field.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = prompt;
        input.CharacterLimit = SaveSlots.TitleCharacterLimit;
        input.LengthLimit = SaveSlots.TitleLengthLimit;
        input.OnEndEdit.AddListener(_ => sl.CallbackEnterTitle(position));
        sl.IF_Title[p] = input;
        sl.Txt_Touch[p] = prompt;

        ui.Button($"Slot_Save_{p}", row, UiSheet.SaveButton, -12, ButtonsY, 156, 78, () => sl.OnClickSave(position));
        ui.Button($"Slot_Load_{p}", row, UiSheet.LoadButton, 154, ButtonsY, 156, 78, () => sl.OnClickLoad(position));
        ui.Button($"Slot_Delete_{p}", row, UiSheet.SlotDeleteButton, 284, ButtonsY, 88, 88, () => sl.OnClickDelete(position));
    }

    /// <summary>The empty or damaged sign: its picture with a word under it.</summary>
    private static GameObject Sign(Ui ui, GameObject box, string name, int sprite, Action<Label> bind)
    {
        var sign = ui.Obj(name, box, 0, 0, PreviewWidth, PreviewHeight);
        var picture = ui.ImageObj("Picture", sign, sprite, 0, 26, 150, 150);
        picture.GetComponent<Image>()!.RaycastTarget = false;
        var label = ui.Label("Label", sign, 0, -86, PreviewWidth - 20, 56, 28, Ui.Ink);
        label.Wrap = false;
        bind(label);
        return sign;
    }

    /// <summary>
    /// One row's dolls, each the stage's paper doll with the preview's names: back hair, skin with its body line
    /// inside, then the garments in the stage's order; hair and pose keep their line and accessory inside their base.
    /// </summary>
    private static void BuildPreview(Ui ui, SaveLoadController sl, GameObject box, int p)
    {
        var root = ui.Obj($"GO_GameObjects{p}", box, 0, 0, 720, 720);
        root.Transform.LocalScale = new Vector3(PreviewScale, PreviewScale, 1);
        sl.GO_GameObjects[p] = root;
        var bodies = ui.World.Resources.LoadSprites("UI/Body") ?? [];
        for (var c = 0; c < 2; c++)
        {
            var k = 2 * p + c;
            var doll = ui.Obj(c == 0 ? $"GO_GameObjectLeft{p}" : $"GO_GameObjectRight{p}", root, c == 0 ? -105 : 105, -18,
                BodySheet.FrameWidth, BodySheet.FrameHeight);
            doll.Transform.LocalScale = new Vector3(PreviewCharacterScale, PreviewCharacterScale, 1);
            if (c == 0) sl.GO_GameObjectLeft[p] = doll;
            else sl.GO_GameObjectRight[p] = doll;

            GameObject Part(DollLayer layer, GameObject holder)
            {
                var picture = layer.Part is DollPart.Skin or DollPart.Body;
                var go = picture ? ui.Obj(layer.PreviewName + k, holder, 0, 0, BodySheet.FrameWidth, BodySheet.FrameHeight)
                    : ui.Obj(layer.PreviewName + k, holder, 0, 0, 100, 100);
                var image = go.AddComponent<Image>();
                image.RaycastTarget = false;
                if (picture) image.Sprite = bodies.ElementAtOrDefault(layer.Part == DollPart.Skin ? BodySheet.Skin : BodySheet.Girl);
                else go.SetActive(false);
                return go;
            }

            // The body line is drawn inside the skin, so that the skin's object is the whole body.
            var rig = new PaperDoll(doll, doll, bodyInSkin: true, Part);
            sl.PreviewDolls[k] = rig;
            sl.GO_DataHairBackBase[k] = rig[DollPart.HairBackBase];
            sl.GO_DataHairBackLine[k] = rig[DollPart.HairBackLine];
            sl.GO_DataHairBackAcc[k] = rig[DollPart.HairBackAcc];
            sl.GO_DataBodyBase[k] = rig[DollPart.Skin];
            sl.Img_DataBodyLine[k] = rig[DollPart.Body].GetComponent<Image>()!;
            sl.GO_DataFaceAdorment[k] = rig[DollPart.FaceAdornment];
            sl.GO_DataSocks[k] = rig[DollPart.Socks];
            sl.GO_DataShoes[k] = rig[DollPart.Shoes];
            sl.GO_DataPants[k] = rig[DollPart.Pants];
            sl.GO_DataShirt[k] = rig[DollPart.Shirt];
            sl.GO_DataPoseBase[k] = rig[DollPart.PoseBase];
            sl.GO_DataPoseLine[k] = rig[DollPart.PoseLine];
            sl.GO_DataAccNecklace[k] = rig[DollPart.Necklace];
            sl.GO_DataAccBag[k] = rig[DollPart.Bag];
            sl.GO_DataEye[k] = rig[DollPart.Eyes];
            sl.GO_DataMouth[k] = rig[DollPart.Mouth];
            sl.GO_DataEyeBrow[k] = rig[DollPart.Eyebrows];
            sl.GO_DataHairFrontBase[k] = rig[DollPart.HairFrontBase];
            sl.GO_DataHairFrontLine[k] = rig[DollPart.HairFrontLine];
            sl.GO_DataHairFrontAcc[k] = rig[DollPart.HairFrontAcc];
            sl.GO_DataAccEarring[k] = rig[DollPart.Earrings];
            sl.GO_DataAccHairband[k] = rig[DollPart.Hairband];
            sl.GO_DataAccGlass[k] = rig[DollPart.Glasses];
            var arms = doll.AddComponent<PoseArms>();
            (arms.Img_Skin, arms.Img_Body, arms.GO_Pose) = (rig[DollPart.Skin].GetComponent<Image>()!, sl.Img_DataBodyLine[k], rig[DollPart.PoseBase]);
        }
        root.SetActive(false);
    }

    private static void BuildPageControls(Ui ui, SaveLoadController sl, GameObject panel)
    {
        ui.Button("Button_Prev", panel, UiSheet.PrevArrow, -250, FooterY, 104, 104, sl.OnClickBefore);
        ui.Button("Button_Next", panel, UiSheet.NextArrow, 250, FooterY, 104, 104, sl.OnClickNext);

        var field = ui.ImageObj("IF_Page", panel, UiSheet.PageFieldBox, -52, FooterY, 172, 92);
        var text = ui.Label("Text", field, 0, 0, 150, 80, 40, Ui.Ink);
        text.Wrap = false;
        var input = field.AddComponent<InputField>();
        input.TextComponent = text;
        input.CharacterLimit = 6;
        input.OnEndEdit.AddListener(_ => sl.CallbackSearchPage());
        sl.IF_Page = input;

        var max = ui.Label("Txt_PageMax", panel, 92, FooterY, 120, 80, 34, Ui.Ink, TextAnchor.MiddleLeft,
            "/ " + NumberFormat.Grouped(sl.iSavePageMax));
        max.Wrap = false;
    }
}
