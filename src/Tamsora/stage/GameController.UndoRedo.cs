using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

public sealed partial class GameController
{
    public bool bMirrorToggle;
    public bool[] bMirror0 = new bool[17];
    public bool[] bMirror1 = new bool[17];
    public bool bUndo;
    public int iUndo;
    public bool bUndoMirror;
    public Vector3 V_Undo;
    public Image? Img_Undo;
    public bool bRedo;
    public int iRedo;
    public bool bRedoMirror;
    public Vector3 V_Redo;
    public Image? Img_Redo;
    public GameObject? GO_ButtonMirror;

    // The character and the catalog each record was made on: a swap changes who is edited, and pants and skirts
    // share one slot, so a record is put back on its own character from its own catalog.
    public int iUndoEdit;
    public int iUndoCategory;
    public int iRedoEdit;
    public int iRedoCategory;

    private bool[] MirrorFlags(int character) => character == 0 ? bMirror0 : bMirror1;

    public void OnClickMirror()
    {
        PlayClick();
        bMirrorToggle = !bMirrorToggle;
        SetSprite(GO_ButtonMirror, bMirrorToggle ? UiSheet.MirrorOn : UiSheet.MirrorOff);
    }

    public void UndoAvailable(GameObject? GO_Category)
    {
        ForgetDiceUndo();
        MarkUndo();
        iUndoCategory = ShownCategory(GO_Category);
        iUndo = TamsoraDataCode(GO_Category, iUndoCategory);
        bUndoMirror = TamsoraDataMirror(GO_Category);
        if (ItemCategory.Of(iCurrentCategory).KeepsPosition && GO_Category is not null) V_Undo = GO_Category.Transform.LocalPosition;
    }

    public void RedoAvailable(GameObject? GO_Category)
    {
        MarkRedo();
        iRedoCategory = ShownCategory(GO_Category);
        iRedo = TamsoraDataCode(GO_Category, iRedoCategory);
        bRedoMirror = TamsoraDataMirror(GO_Category);
        if (ItemCategory.Of(iCurrentCategory).KeepsPosition && GO_Category is not null) V_Redo = GO_Category.Transform.LocalPosition;
    }

    /// <summary>An undo record exists now, made on the edited character in the open category.</summary>
    private void MarkUndo()
    {
        bUndo = true;
        SetSprite(Img_Undo, UiSheet.UndoAvailable);
        iUndoEdit = iEdit;
        iUndoCategory = iCurrentCategory;
    }

    private void MarkRedo()
    {
        bRedo = true;
        SetSprite(Img_Redo, UiSheet.RedoAvailable);
        iRedoEdit = iEdit;
        iRedoCategory = iCurrentCategory;
    }

    /// <summary>The category of the item a slot shows: the pants slot holds pants (H) or a skirt (I).</summary>
    private int ShownCategory(GameObject? slot)
    {
        if (iCurrentCategory is not (ItemCategory.Pants or ItemCategory.Skirts)) return iCurrentCategory;
        var shown = new ItemCode(slot?.GetComponent<Image>()?.SpriteName).Category.Index;
        return shown is ItemCategory.Pants or ItemCategory.Skirts ? shown : iCurrentCategory;
    }

    /// <summary>Runs an undo or redo step on the character and the catalog its record was made on; the player's own choice of both stays.</summary>
    private void AsRecorded(int character, int category, Action step)
    {
        var (edit, open) = (iEdit, iCurrentCategory);
        iEdit = character;
        iCurrentCategory = category;
        try
        {
            step();
        }
        finally
        {
            iEdit = edit;
            iCurrentCategory = open;
        }
    }

    public void ResetUndoRedo()
    {
        ForgetDiceUndo();
        ForgetDiceRedo();
        iUndo = 0;
        bUndo = false;
        bRedo = false;
        iRedo = 0;
        SetSprite(Img_Undo, UiSheet.UndoUnavailable);
        SetSprite(Img_Redo, UiSheet.RedoUnavailable);
    }

    private void ClearRedo()
    {
        ForgetDiceRedo();
        iRedo = 0;
        bRedo = false;
        SetSprite(Img_Redo, UiSheet.RedoUnavailable);
    }

    public void OnClickUndo()
    {
        PlayClick();
        if (UndoDice()) return;
        if (!bUndo) return;
        AsRecorded(iUndoEdit, iUndoCategory, () => PutBack(undo: true));
        iUndo = 0;
        bUndo = false;
        SetSprite(Img_Undo, UiSheet.UndoUnavailable);
    }

    public void OnClickRedo()
    {
        PlayClick();
        if (RedoDice()) return;
        if (!bRedo) return;
        AsRecorded(iRedoEdit, iRedoCategory, () => PutBack(undo: false));
        iRedo = 0;
        bRedo = false;
        SetSprite(Img_Redo, UiSheet.RedoUnavailable);
    }

    /// <summary>Puts back what the undo (or the redo) record holds; what it replaces becomes the other record.</summary>
    private void PutBack(bool undo)
    {
        ItemCategory c = iCurrentCategory;
        switch (c.Index)
        {
            case ItemCategory.BackHairColours: if (undo) UndoColorHairApply(1); else RedoColorHairApply(1); return;
            case ItemCategory.FrontHairColours: if (undo) UndoColorHairApply(0); else RedoColorHairApply(0); return;
            case ItemCategory.SkinColours: if (undo) UndoColorSkinApply(); else RedoColorSkinApply(); return;
        }
        RestoreMirrorSwitch(undo ? bUndoMirror : bRedoMirror);
        if (c.Index > ItemCategory.LastGarment || SlotOf(c.Index, iEdit) is not { } slot) return;
        if (c.AlwaysWorn || slot.ActiveSelf)
        {
            if (undo) RedoAvailable(slot);
            else UndoAvailable(slot);
        }
        ApplyClothes(slot, undo ? iUndo : iRedo);
        if (c.KeepsPosition) slot.Transform.LocalPosition = undo ? V_Undo : V_Redo;
    }

    private void RestoreMirrorSwitch(bool flipped)
    {
        bMirrorToggle = flipped;
        SetSprite(GO_ButtonMirror, flipped ? UiSheet.MirrorOn : UiSheet.MirrorOff);
        if (iCurrentCategory <= ItemCategory.LastGarment) MirrorFlags(iEdit)[iCurrentCategory] = bMirrorToggle;
    }

    public void SetMirror(int iParam, int iCategory, bool bParam)
    {
        if (ItemCategory.Of(iCategory).IsGarment) MirrorFlags(iParam)[iCategory] = bParam;
    }

    public bool GetMirror(int iParam, int iCategory) => ItemCategory.Of(iCategory).IsGarment && MirrorFlags(iParam)[iCategory];
}
