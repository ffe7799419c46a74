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
    public Image Img_Undo = null!;
    public Image Img_Redo = null!;
    public GameObject GO_ButtonMirror = null!;

    /// <summary>
    /// One record of the one-step history: what a slot held (its item, mirror switch and place) and the character
    /// and catalog it was made on, since a swap changes who is edited and pants and skirts share one slot. The undo
    /// record is what a change replaced; the redo record what an undo replaced. Colour steps keep their index in it.
    /// </summary>
    private sealed class HistoryStep
    {
        public bool Present;
        public int Code;
        public bool Mirror;
        public Vector3 Position;
        public int Edit;
        public int Category;
    }

    private readonly HistoryStep undoStep = new(), redoStep = new();

    private HistoryStep Step(bool undo) => undo ? undoStep : redoStep;

    // The records' fields by their own names.
    public bool bUndo { get => undoStep.Present; set => undoStep.Present = value; }
    public int iUndo { get => undoStep.Code; set => undoStep.Code = value; }
    public bool bUndoMirror { get => undoStep.Mirror; set => undoStep.Mirror = value; }
    public Vector3 V_Undo { get => undoStep.Position; set => undoStep.Position = value; }
    public int iUndoEdit { get => undoStep.Edit; set => undoStep.Edit = value; }
    public int iUndoCategory { get => undoStep.Category; set => undoStep.Category = value; }
    public bool bRedo { get => redoStep.Present; set => redoStep.Present = value; }
    public int iRedo { get => redoStep.Code; set => redoStep.Code = value; }
    public bool bRedoMirror { get => redoStep.Mirror; set => redoStep.Mirror = value; }
    public Vector3 V_Redo { get => redoStep.Position; set => redoStep.Position = value; }
    public int iRedoEdit { get => redoStep.Edit; set => redoStep.Edit = value; }
    public int iRedoCategory { get => redoStep.Category; set => redoStep.Category = value; }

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
        Record(undo: true, GO_Category);
    }

    public void RedoAvailable(GameObject? GO_Category) => Record(undo: false, GO_Category);

    /// <summary>The undo (or redo) record takes what the slot holds now.</summary>
    private void Record(bool undo, GameObject? slot)
    {
        Mark(undo);
        var step = Step(undo);
        step.Category = ShownCategory(slot);
        step.Code = TamsoraDataCode(slot, step.Category);
        step.Mirror = TamsoraDataMirror(slot);
        if (ItemCategory.Of(iCurrentCategory).KeepsPosition && slot is not null) step.Position = slot.Transform.LocalPosition;
    }

    /// <summary>An undo record exists now, made on the edited character in the open category.</summary>
    private void MarkUndo() => Mark(undo: true);

    private void MarkRedo() => Mark(undo: false);

    private void Mark(bool undo)
    {
        var step = Step(undo);
        step.Present = true;
        step.Edit = iEdit;
        step.Category = iCurrentCategory;
        SetSprite(undo ? Img_Undo : Img_Redo, undo ? UiSheet.UndoAvailable : UiSheet.RedoAvailable);
    }

    /// <summary>The record is gone: its button shows it cannot be pressed.</summary>
    private void Forget(bool undo)
    {
        var step = Step(undo);
        step.Code = 0;
        step.Present = false;
        SetSprite(undo ? Img_Undo : Img_Redo, undo ? UiSheet.UndoUnavailable : UiSheet.RedoUnavailable);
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
        Forget(undo: true);
        Forget(undo: false);
    }

    private void ClearRedo()
    {
        ForgetDiceRedo();
        Forget(undo: false);
    }

    public void OnClickUndo()
    {
        PlayClick();
        if (!UndoDice()) TakeStep(undo: true);
    }

    public void OnClickRedo()
    {
        PlayClick();
        if (!RedoDice()) TakeStep(undo: false);
    }

    /// <summary>Runs the undo (or redo) record on the character and catalog it was made on, then forgets it.</summary>
    private void TakeStep(bool undo)
    {
        var step = Step(undo);
        if (!step.Present) return;
        AsRecorded(step.Edit, step.Category, () => PutBack(undo));
        Forget(undo);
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
        var step = Step(undo);
        RestoreMirrorSwitch(step.Mirror);
        if (c.Index > ItemCategory.LastGarment || SlotOf(c.Index, iEdit) is not { } slot) return;
        if (c.AlwaysWorn || slot.ActiveSelf)
        {
            if (undo) RedoAvailable(slot);
            else UndoAvailable(slot);
        }
        ApplyClothes(slot, step.Code);
        if (c.KeepsPosition) slot.Transform.LocalPosition = step.Position;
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
