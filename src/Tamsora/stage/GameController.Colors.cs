/*
 * Keeps the skin and hair colours of each edit slot and paints them on the slot's images. The
 * state is a palette index per slot; the palettes are lists in LD_Data whose entries hold HTML
 * colour codes. A click records the old index for undo, stores the new one and repaints, and undo
 * and redo trade the current index with iUndo and iRedo before repainting the same way.
 * ApplyColorSkin and ApplyColorHair recolour what a slot already shows, while ApplyHairColor draws
 * a given hair item and ApplyPoseColor adds a pose's outline.
 */
using Tamsora.Platform;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

public sealed partial class GameController
{
    /// <summary>
    /// One entry per edit slot. The hair arrays below count colour pairs and not palette entries: a
    /// hair index of 3 means entry 6 for the base and entry 7 for the line.
    /// </summary>
    public int[] iColorSkinIndex = new int[iEditCount];
    public int[] iColorHairFrontIndex = new int[iEditCount];
    public int[] iColorHairBackIndex = new int[iEditCount];
    public Color C_Skin;
    public Color C_Hair;
    public Color C_Font;
    public Color C_Background;

    private static int SkinPalette => ItemCategory.SkinColours;
    /// <summary>Front and back hair take their colours from one palette, of base and line pairs.</summary>
    private static int HairPalette => ItemCategory.FrontHairColours;

    public void OnClickColorSkin(int iClickedIndex)
    {
        PlayClick();
        // The old index has to be recorded before the next line overwrites it, or undo would bring
        // back the new colour.
        RecordColourUndo(iColorSkinIndex[iEdit]);
        iColorSkinIndex[iEdit] = iClickedIndex;
        ApplyColorSkin(iEdit);
    }

    public void OnClickColorFrontHair(int iClickedIndex)
    {
        PlayClick();
        RecordColourUndo(iColorHairFrontIndex[iEdit]);
        iColorHairFrontIndex[iEdit] = iClickedIndex;
        ApplyColorHair(0, GO_HairFrontBase[iEdit], GO_HairFrontLine[iEdit], GO_HairFrontAcc[iEdit]);
    }

    public void OnClickColorBackHair(int iClickedIndex)
    {
        PlayClick();
        RecordColourUndo(iColorHairBackIndex[iEdit]);
        iColorHairBackIndex[iEdit] = iClickedIndex;
        ApplyColorHair(1, GO_HairBackBase[iEdit], GO_HairBackLine[iEdit], GO_HairBackAcc[iEdit]);
    }

    /// <summary>
    /// Only one earlier index is held, so a second colour click replaces the first one's undo
    /// value. Redo is cleared because a fresh choice makes the undone one obsolete.
    /// </summary>
    private void RecordColourUndo(int previous)
    {
        ForgetDiceUndo();
        MarkUndo();
        iUndo = previous;
        ClearRedo();
    }

    public void ApplyColorSkin(int iParam)
    {
        C_Skin = Parse(GetColorSkinCode(iColorSkinIndex[iParam]));
        Img_Skin[iParam].Color = C_Skin;
        // The pose shares the skin colour only while it is active and its picture's name marks it
        // as hands; any other pose keeps its colour.
        var pose = GO_PoseBase[iParam];
        if (pose is { ActiveSelf: true } && pose.GetComponent<Image>() is { } img && new ItemCode(img.SpriteName).Is(ItemCode.Hands))
            img.Color = C_Skin;
    }

    /// <summary>Re-colours a hair slot, keeping the hair item; the item is read from the picture its base shows.</summary>
    public void ApplyColorHair(int iFlag, GameObject GO_HairBase, GameObject GO_HairLine, GameObject GO_HairAcc)
    {
        // A base without an image or with too short a name holds no hair item, and the method then
        // returns with nothing changed.
        var name = GO_HairBase.GetComponent<Image>()?.SpriteName ?? "";
        if (name.Length < ItemCode.StemLength) return;
        var layers = LayersOf(iFlag, name);
        // The colour comes from the slot being edited, not from a parameter, so the three objects
        // passed in must belong to slot iEdit.
        var k = iFlag == 0 ? iColorHairFrontIndex[iEdit] : iColorHairBackIndex[iEdit];
        // Line and accessory take the base's size so that the three layers stay aligned.
        CopySize(GO_HairBase, GO_HairLine);
        CopySize(GO_HairBase, GO_HairAcc);
        var baseImg = GO_HairBase.GetComponent<Image>();
        var lineImg = GO_HairLine.GetComponent<Image>();
        if (new ItemCode(name).IsStill)
        {
            if (baseImg is not null) { baseImg.Sprite = layers.Base; baseImg.Color = Parse(GetColorHairCode(2 * k)); }
            if (lineImg is not null) { lineImg.Sprite = layers.Line; lineImg.Color = Parse(GetColorHairCode(2 * k + 1)); }
            Show(GO_HairLine);
            // Without an accessory layer GO_HairAcc is left as it is; hiding it is done by
            // ApplyHairColor, when the item is drawn.
            if (layers.Acc is not null)
            {
                if (GO_HairAcc.GetComponent<Image>() is { } acc) acc.Sprite = layers.Acc;
                Show(GO_HairAcc);
            }
        }
        else
        {
            SetAnimation(GO_HairBase, layers.BaseAni);
            if (baseImg is not null) baseImg.Color = Parse(GetColorHairCode(2 * k));
            SetAnimation(GO_HairLine, layers.LineAni);
            if (lineImg is not null) lineImg.Color = Parse(GetColorHairCode(2 * k + 1));
            Show(GO_HairLine);
            if (layers.AccAni is not null)
            {
                SetAnimation(GO_HairAcc, layers.AccAni);
                Show(GO_HairAcc);
            }
        }
    }

    /// <summary>Draws a hair item on its three layers and colours it (a hair was placed).</summary>
    public void ApplyHairColor(int iParam, int iFlag, string sCode, GameObject GO_HairBase, GameObject GO_HairLine, GameObject GO_HairAcc)
    {
        if (sCode.Length < ItemCode.StemLength) return;
        var layers = LayersOf(iFlag, sCode);
        CopySize(GO_HairBase, GO_HairLine);
        CopySize(GO_HairBase, GO_HairAcc);
        Show(GO_HairLine);
        // The slot may still hold an earlier animated hair. Its controllers are dropped before the
        // new item is set, so a still picture does not share its object with the old animation.
        ClearAnimation(GO_HairBase);
        ClearAnimation(GO_HairLine);
        ClearAnimation(GO_HairAcc);
        if (new ItemCode(sCode).IsStill)
        {
            SetStill(GO_HairBase, layers.Base);
            SetStill(GO_HairLine, layers.Line);
            if (layers.Acc is not null) { SetStill(GO_HairAcc, layers.Acc); Show(GO_HairAcc); }
            else Hide(GO_HairAcc);
        }
        else
        {
            SetAnimation(GO_HairBase, layers.BaseAni);
            SetAnimation(GO_HairLine, layers.LineAni);
            if (layers.AccAni is not null) { SetAnimation(GO_HairAcc, layers.AccAni); Show(GO_HairAcc); }
            else Hide(GO_HairAcc);
        }
        var k = iFlag == 0 ? iColorHairFrontIndex[iParam] : iColorHairBackIndex[iParam];
        // C_Hair serves as a working value, first for the base and then for the line, so after the
        // call it holds the line's colour.
        C_Hair = Parse(GetColorHairCode(2 * k));
        if (GO_HairBase.GetComponent<Image>() is { } b) b.Color = C_Hair;
        C_Hair = Parse(GetColorHairCode(2 * k + 1));
        if (GO_HairLine.GetComponent<Image>() is { } l) l.Color = C_Hair;
    }

    public void ApplyPoseColor(int iParam, string sCode)
    {
        var pose = GO_PoseBase[iParam];
        var line = GO_PoseLine[iParam];
        if (sCode.Length < ItemCode.StemLength) return;
        CopySize(pose, line);
        // The pose's own animator decides between an animated and a still outline, so the pose
        // must have been drawn before this is called.
        if (pose.GetComponent<Animator>()?.Controller is not null) SetAnimation(line, PoseLineAnimation(sCode));
        else
        {
            ClearAnimation(line);
            SetStill(line, PoseLine(sCode));
        }
        Show(line);
        C_Skin = Parse(GetColorSkinCode(iColorSkinIndex[iParam]));
        if (pose.GetComponent<Image>() is { } img) img.Color = C_Skin;
    }

    // An index past the palette (an outfit an older dice stored) wraps onto it rather than showing white.
    public string GetColorSkinCode(int iColorIndex) => Entry(SkinPalette, Wrap(iColorIndex, EntryCount(SkinPalette)))?.sCode ?? "#FFFFFF";
    /// <summary>
    /// Takes an entry number, not a pair index: callers pass 2k for the base and 2k + 1 for the
    /// line. White is the answer when no entry is found.
    /// </summary>
    public string GetColorHairCode(int iColorIndex) => Entry(HairPalette, Wrap(iColorIndex, EntryCount(HairPalette)))?.sCode ?? "#FFFFFF";

    /// <summary>How many colours a kind's palette offers (0 skin, 1 front hair, 2 back hair): hair colours are pairs of entries.</summary>
    public int ColourCount(int iFlag) => iFlag == 0 ? EntryCount(SkinPalette) : EntryCount(HairPalette) / 2;

    /// <summary>
    /// A palette missing from LD_Data counts as empty.
    /// </summary>
    private int EntryCount(int palette) => LD_Data.ElementAtOrDefault(palette)?.Llist.Count ?? 0;

    /// <summary>
    /// The remainder of a negative number is negative in C#, hence the added count: with 5 colours,
    /// 7 becomes 2 and -1 becomes 4. An empty palette returns the index unchanged, which avoids a
    /// division by zero.
    /// </summary>
    private static int Wrap(int index, int count) => count <= 0 ? index : (index % count + count) % count;

    /// <summary>Stores a colour index; one past the palette, as a stored outfit may hold, wraps onto the palette.</summary>
    public void SetColorCode(int iParam, int iFlag, int iColorIndex)
    {
        // Hair wraps by the number of pairs, so an odd last entry is never chosen: 13 entries give
        // 6 colours. This only stores the index, and the caller has to repaint. A flag other than
        // 0, 1 or 2 stores nothing.
        var index = Wrap(iColorIndex, ColourCount(iFlag));
        switch (iFlag)
        {
            case 0: iColorSkinIndex[iParam] = index; break;
            case 1: iColorHairFrontIndex[iParam] = index; break;
            case 2: iColorHairBackIndex[iParam] = index; break;
        }
    }

    public int GetColorIndex(int iParam1, int iParam2) => iParam1 switch
    {
        0 => iColorSkinIndex[iParam2],
        1 => iColorHairFrontIndex[iParam2],
        2 => iColorHairBackIndex[iParam2],
        _ => 0,
    };

    /// <summary>
    /// The current index moves to iRedo before iUndo replaces it. After a click from 2 to 5, iUndo
    /// is 2; undo sets iRedo to 5 and the index to 2, and redo reverses that.
    /// </summary>
    public void UndoColorSkinApply()
    {
        MarkRedo();
        iRedo = iColorSkinIndex[iEdit];
        iColorSkinIndex[iEdit] = iUndo;
        ApplyColorSkin(iEdit);
    }

    /// <summary>
    /// Here 0 means front hair and any other value back hair, as in ApplyColorHair. SetColorCode
    /// and GetColorIndex count differently: 0 skin, 1 front, 2 back.
    /// </summary>
    public void UndoColorHairApply(int iFlag)
    {
        MarkRedo();
        var indices = iFlag == 0 ? iColorHairFrontIndex : iColorHairBackIndex;
        iRedo = indices[iEdit];
        indices[iEdit] = iUndo;
        RecolourHair(iFlag);
    }

    /// <summary>
    /// The mirror of undo. It sets iUndo directly and does not go through RecordColourUndo, which
    /// would also clear the redo state.
    /// </summary>
    public void RedoColorSkinApply()
    {
        MarkUndo();
        iUndo = iColorSkinIndex[iEdit];
        iColorSkinIndex[iEdit] = iRedo;
        ApplyColorSkin(iEdit);
    }

    public void RedoColorHairApply(int iFlag)
    {
        MarkUndo();
        var indices = iFlag == 0 ? iColorHairFrontIndex : iColorHairBackIndex;
        iUndo = indices[iEdit];
        indices[iEdit] = iRedo;
        RecolourHair(iFlag);
    }

    private void RecolourHair(int iFlag)
    {
        if (iFlag == 0) ApplyColorHair(0, GO_HairFrontBase[iEdit], GO_HairFrontLine[iEdit], GO_HairFrontAcc[iEdit]);
        else ApplyColorHair(1, GO_HairBackBase[iEdit], GO_HairBackLine[iEdit], GO_HairBackAcc[iEdit]);
    }

    /// <summary>
    /// A code that cannot be parsed gives white instead of an exception.
    /// </summary>
    private static Color Parse(string code) => Color.TryParseHtml(code, out var c) ? c : Color.White;

    private static void CopySize(GameObject from, GameObject to) => to.Transform.SizeDelta = from.Transform.SizeDelta;

    /// <summary>
    /// Changes the picture only; an animation on the object has to be removed with ClearAnimation.
    /// </summary>
    private static void SetStill(GameObject go, Sprite? sprite)
    {
        if (go.GetComponent<Image>() is { } img) img.Sprite = sprite;
    }

    private static void SetAnimation(GameObject go, AnimationController? controller)
    {
        // The Animator is added the first time an object needs one, and ClearAnimation empties it
        // without removing it, so it is reused later.
        var animator = go.GetComponent<Animator>() ?? go.AddComponent<Animator>();
        animator.Controller = controller;
    }

    private static void ClearAnimation(GameObject go)
    {
        if (go.GetComponent<Animator>() is { } a) a.Controller = null;
    }

    /// <summary>A pose's outline: its stem followed by "C", still or animated.</summary>
    private Sprite? PoseLine(string code)
    {
        if (poseLines.TryGetValue(code, out var s)) return s;
        s = World.Resources.LoadSprite($"Images/J/{new ItemCode(code).Stem}{ItemCode.Outline}");
        // A failed load is stored as null too, so a pose without an outline is looked up only
        // once. The key is the full code although the path uses just its stem, so codes sharing a
        // stem have an entry each.
        poseLines[code] = s;
        return s;
    }

    private AnimationController? PoseLineAnimation(string code)
    {
        if (poseLineAnimations.TryGetValue(code, out var a)) return a;
        a = World.Resources.LoadAnimation($"ImagesAni/J/{new ItemCode(code).Stem}{ItemCode.Outline}");
        poseLineAnimations[code] = a;
        return a;
    }

    private readonly Dictionary<string, Sprite?> poseLines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationController?> poseLineAnimations = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes a path relative to the resource root and without its ending, and checks for the file
    /// on disk without loading it.
    /// </summary>
    private bool AnimationExists(string path) => File.Exists(Path.Combine(World.Resources.Root, path + ".anim.json"));
}
