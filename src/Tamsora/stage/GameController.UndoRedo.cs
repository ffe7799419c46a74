using System.Numerics;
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

    private bool[] MirrorFlags(int character) => character == 0 ? bMirror0 : bMirror1;

    /// <summary>Categories whose dragged place is part of an undo record.</summary>
    private static bool IsPositionCategory(int c) => c is >= 6 and <= 11 or >= 14 and <= 16;

    public void OnClickMirror()
    {
        PlayClick();
        bMirrorToggle = !bMirrorToggle;
        SetSprite(GO_ButtonMirror, bMirrorToggle ? 53 : 52);
    }

    public void UndoAvailable(GameObject? GO_Category)
    {
        ForgetDiceUndo();
        bUndo = true;
        SetSprite(Img_Undo, 124);
        iUndo = TamsoraDataCode(GO_Category);
        bUndoMirror = TamsoraDataMirror(GO_Category);
        if (IsPositionCategory(iCurrentCategory) && GO_Category is not null) V_Undo = GO_Category.Transform.LocalPosition;
    }

    public void RedoAvailable(GameObject? GO_Category)
    {
        bRedo = true;
        SetSprite(Img_Redo, 126);
        iRedo = TamsoraDataCode(GO_Category);
        bRedoMirror = TamsoraDataMirror(GO_Category);
        if (IsPositionCategory(iCurrentCategory) && GO_Category is not null) V_Redo = GO_Category.Transform.LocalPosition;
    }

    public void ResetUndoRedo()
    {
        ForgetDiceUndo();
        ForgetDiceRedo();
        iUndo = 0;
        bUndo = false;
        bRedo = false;
        iRedo = 0;
        SetSprite(Img_Undo, 125);
        SetSprite(Img_Redo, 127);
    }

    private void ClearRedo()
    {
        ForgetDiceRedo();
        iRedo = 0;
        bRedo = false;
        SetSprite(Img_Redo, 127);
    }

    public void OnClickUndo()
    {
        PlayClick();
        if (UndoDice()) return;
        if (!bUndo) return;
        var c = iCurrentCategory;
        switch (c)
        {
            case 25: UndoColorHairApply(1); break;
            case 24: UndoColorHairApply(0); break;
            case 23: UndoColorSkinApply(); break;
            default:
                RestoreMirrorSwitch(bUndoMirror);
                if (c <= 16 && SlotOf(c, iEdit) is { } slot)
                {
                    if (c is 0 or 1 or 2 or 4 || slot.ActiveSelf) RedoAvailable(slot);
                    ApplyClothes(slot, iUndo);
                    if (IsPositionCategory(c)) slot.Transform.LocalPosition = V_Undo;
                }
                break;
        }
        iUndo = 0;
        bUndo = false;
        SetSprite(Img_Undo, 125);
    }

    public void OnClickRedo()
    {
        PlayClick();
        if (RedoDice()) return;
        if (!bRedo) return;
        var c = iCurrentCategory;
        switch (c)
        {
            case 25: RedoColorHairApply(1); break;
            case 24: RedoColorHairApply(0); break;
            case 23: RedoColorSkinApply(); break;
            default:
                RestoreMirrorSwitch(bRedoMirror);
                if (c <= 16 && SlotOf(c, iEdit) is { } slot)
                {
                    if (c is 0 or 1 or 2 or 4 || slot.ActiveSelf) UndoAvailable(slot);
                    ApplyClothes(slot, iRedo);
                    if (IsPositionCategory(c)) slot.Transform.LocalPosition = V_Redo;
                }
                break;
        }
        iRedo = 0;
        bRedo = false;
        SetSprite(Img_Redo, 127);
    }

    private void RestoreMirrorSwitch(bool flipped)
    {
        bMirrorToggle = flipped;
        SetSprite(GO_ButtonMirror, flipped ? 53 : 52);
        if (iCurrentCategory <= 16) MirrorFlags(iEdit)[iCurrentCategory] = bMirrorToggle;
    }

    public void SetMirror(int iParam, int iCategory, bool bParam)
    {
        if (iCategory is >= 0 and <= 16) MirrorFlags(iParam)[iCategory] = bParam;
    }

    public bool GetMirror(int iParam, int iCategory) => iCategory is >= 0 and <= 16 && MirrorFlags(iParam)[iCategory];
}
