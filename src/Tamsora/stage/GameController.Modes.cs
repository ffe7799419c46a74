/*
 * Decides which characters stand on the stage, where they stand and which one is edited. Modes 0
 * and 1 use one character at X 0; higher modes use two, at -130 and 130. ChangeGameMode takes a
 * new mode from the singleton and resets the stage, while LoadGameMode restores the mode and swap
 * of a saved outfit. The edited character, iEdit, follows from bEditLeft and bChanged in the
 * two-character modes and has to be worked out again when either flag changes.
 */
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

public sealed partial class GameController
{
    public GameObject GO_ButtonEditLeft = null!;
    public GameObject GO_ButtonEditRight = null!;
    public GameObject GO_ButtonChange = null!;

    /// <summary>Shows and places the characters of the mode and applies the mode's own faces.</summary>
    public void ApplyGameMode()
    {
        if (iGameMode <= 1)
        {
            Hide(GO_ButtonEditLeft);
            Hide(GO_ButtonEditRight);
            SetSprite(GO_ButtonChange, UiSheet.SwapOne);
            Hide(GO_GameObjectRight);
            Hide(GO_GameObjectRightHairBack);
            V_CharacterPosition.X = 0;
            PlaceCharacter(GO_GameObjectLeft, GO_GameObjectLeftHairBack, 0);
            // The hidden right character stands where the next two-character stage puts it, not mid-slide.
            PlaceCharacter(GO_GameObjectRight, GO_GameObjectRightHairBack, 130);
        }
        else
        {
            Show(GO_ButtonEditLeft);
            Show(GO_ButtonEditRight);
            SetSprite(GO_ButtonChange, UiSheet.SwapTwo);
            Show(GO_GameObjectRight);
            Show(GO_GameObjectRightHairBack);
            V_CharacterPosition.X = -130;
            PlaceCharacter(GO_GameObjectLeft, GO_GameObjectLeftHairBack, -130);
        }
        // Modes 1 and 2 dress character 0 and mode 3 dresses character 1; other modes keep the
        // bodies and faces they have. iEdit names the character while its face is put on and goes
        // back to 0 below.
        if (iGameMode is 1 or 2)
        {
            iEdit = 0;
            Img_Body[0].Sprite = BodySprite(2);
            ApplyFace(0, 21, 41, 13);
        }
        else if (iGameMode == 3)
        {
            iEdit = 1;
            Img_Body[1].Sprite = BodySprite(1);
            ApplyFace(1, 14, 15, 32);
        }
        iEdit = 0;
        iCurrentCategory = 0;
    }

    private void ApplyFace(int p, int eyebrow, int eye, int frontHair)
    {
        // ApplyClothes is passed only the slot object and an item index, so iCurrentCategory has
        // to be set to the matching category before each call. It is left at 4 here, and the
        // caller sets it back to 0.
        iCurrentCategory = 0; ApplyClothes(GO_Eyebrow[p], eyebrow);
        iCurrentCategory = 1; ApplyClothes(GO_Eye[p], eye);
        iCurrentCategory = 4; ApplyClothes(GO_HairFrontBase[p], frontHair);
    }

    /// <summary>The mode popup accepted another mode: take it and reset the stage.</summary>
    public void ChangeGameMode()
    {
        iGameMode = S_Singleton?.GetMode() ?? iGameMode;
        Init();
    }

    /// <summary>Takes the mode and the swap of a saved outfit.</summary>
    public void LoadGameMode(int iParam, bool bParam)
    {
        iGameMode = iParam;
        // Keeps the singleton in step with the stage, since ChangeGameMode reads the mode from
        // there.
        S_Singleton?.SetMode(iParam);
        bMirrorToggle = false;
        SetSprite(GO_ButtonMirror, UiSheet.MirrorOff);
        bChanged = bParam;
        OpenCategory(0);
        bEditLeft = true;
        if (iParam <= 1)
        {
            Hide(GO_ButtonEditLeft);
            Hide(GO_ButtonEditRight);
            SetSprite(GO_ButtonChange, UiSheet.SwapOne);
            Show(GO_GameObjectLeft);
            Show(GO_GameObjectLeftHairBack);
            Img_Body[0].Sprite = BodySprite(iParam == 0 ? 1 : 2);
            V_CharacterPosition.X = 0;
            PlaceCharacter(GO_GameObjectLeft, GO_GameObjectLeftHairBack, 0);
            // Character 0 is the one these modes use, so the saved swap has no say in who is
            // edited.
            iEdit = 0;
            return;
        }
        Show(GO_ButtonEditLeft);
        Show(GO_ButtonEditRight);
        SetSprite(GO_ButtonEditLeft, UiSheet.EditSideSelected);
        SetSprite(GO_ButtonEditRight, UiSheet.EditSide);
        SetSprite(GO_ButtonChange, UiSheet.SwapTwo);
        Show(GO_GameObjectLeft); Show(GO_GameObjectLeftHairBack);
        Show(GO_GameObjectRight); Show(GO_GameObjectRightHairBack);
        var (b0, b1) = iParam switch { 2 => (2, 2), 3 => (1, 1), _ => (1, 2) };
        Img_Body[0].Sprite = BodySprite(b0);
        Img_Body[1].Sprite = BodySprite(b1);
        PlaceCharacter(GO_GameObjectLeft, GO_GameObjectLeftHairBack, bParam ? 130 : -130);
        PlaceCharacter(GO_GameObjectRight, GO_GameObjectRightHairBack, bParam ? -130 : 130);
        // The left side was selected above, so the edited character is whoever stands there: 1
        // when swapped, else 0, the same result EditedCharacter would give.
        iEdit = bParam ? 1 : 0;
    }

    /// <summary>The swap button: the two characters change places with a short slide.</summary>
    public void OnClickChange()
    {
        PlayClick();
        if (iGameMode < 2) return;
        bChanged = !bChanged;
        var x0 = bChanged ? 130f : -130f;
        foreach (var go in new[] { GO_GameObjectLeft, GO_GameObjectLeftHairBack }) go.MoveLocalX(x0, 0.3f, Ease.OutCirc);
        foreach (var go in new[] { GO_GameObjectRight, GO_GameObjectRightHairBack }) go.MoveLocalX(-x0, 0.3f, Ease.OutCirc);
        // The selected side stays but another character now stands on it: with left selected, a
        // first swap turns 1 ^ 0 ^ 1 = 0 into 1 ^ 1 ^ 1 = 1.
        iEdit = EditedCharacter();
    }

    /// <summary>The edit buttons: true for the left one.</summary>
    public void OnClickEdit(bool bParam)
    {
        PlayClick();
        // Another side to edit: the undo step belonged to the other character.
        if (bEditLeft != bParam) ResetUndoRedo();
        bEditLeft = bParam;
        SetSprite(GO_ButtonEditLeft, bParam ? UiSheet.EditSideSelected : UiSheet.EditSide);
        SetSprite(GO_ButtonEditRight, bParam ? UiSheet.EditSide : UiSheet.EditSideSelected);
        // With the right side selected the result is 0 ^ 0 ^ 1 = 1 when not swapped and 0 ^ 1 ^ 1
        // = 0 when swapped.
        iEdit = EditedCharacter();
    }

    /// <summary>The left button edits whoever stands on the left.</summary>
    private int EditedCharacter() => (bEditLeft ? 1 : 0) ^ (bChanged ? 1 : 0) ^ 1;
}
