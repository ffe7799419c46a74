/*
 * Keeps three stacking switches per character, for shirt, shoes and necklace, and turns them into
 * depths. The layer button flips one switch of the edited character and calls AdjustLayer, which
 * hands each character's switches to its doll together with SetDepth, the callback that writes a
 * depth. The plain setters only store a value, so AdjustLayer has to run after them before the new
 * stacking shows.
 */
using Tamsora.Platform;

namespace Tamsora.Stage;

public sealed partial class GameController
{
    public int[] iLayerShirt = [1, 1];
    public int[] iLayerShoes = [0, 0];
    public int[] iLayerNecklace = [1, 1];

    /// <summary>The layer button: flips the switch of the open category (shirt, shoes, necklace), then re-stacks.</summary>
    public void OnClickLayer()
    {
        PlayClick();
        switch (iCurrentCategory)
        {
            case ItemCategory.Shirts: iLayerShirt[iEdit] = iLayerShirt[iEdit] == 0 ? 1 : 0; break;
            case ItemCategory.Shoes: iLayerShoes[iEdit] = iLayerShoes[iEdit] == 0 ? 1 : 0; break;
            case ItemCategory.Necklaces: iLayerNecklace[iEdit] = iLayerNecklace[iEdit] == 0 ? 1 : 0; break;
        }
        AdjustLayer();
    }

    /// <summary>Re-stacks shirt, pants, shoes, pose and necklace of both characters by their switches.</summary>
    public void AdjustLayer()
    {
        for (var i = 0; i < iEditCount; i++)
            Dolls[i].Restack(iLayerShirt[i], iLayerShoes[i], iLayerNecklace[i], SetDepth);
    }

    private void SetDepth(GameObject go, float z)
    {
        // Replaces only Z, so re-stacking leaves a garment at the X and Y it was dragged to.
        V_ClothesPosition = go.Transform.LocalPosition with { Z = z };
        go.Transform.LocalPosition = V_ClothesPosition;
    }

    public void SetLayerShirt(int iParam1, int iParam2) => iLayerShirt[iParam1] = iParam2;
    public void SetLayerShoes(int iParam1, int iParam2) => iLayerShoes[iParam1] = iParam2;
    public void SetLayerNecklace(int iParam1, int iParam2) => iLayerNecklace[iParam1] = iParam2;
    public int GetLayerShirt(int iParam) => iLayerShirt[iParam];
    public int GetLayerShoes(int iParam) => iLayerShoes[iParam];
    public int GetLayerNecklace(int iParam) => iLayerNecklace[iParam];
}
