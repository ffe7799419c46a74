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
        {
            var socks = GO_Socks[i];
            var shirt = GO_Shirt[i];
            var pants = GO_Pants[i];
            var shoes = GO_Shoes[i];
            if (socks is not null && shirt is not null && pants is not null && shoes is not null)
            {
                switch ((iLayerShirt[i], iLayerShoes[i]))
                {
                    case (0, 0): Stack(socks, shoes, shirt, pants); break;
                    case (0, 1): Stack(socks, shirt, pants, shoes); break;
                    case (1, 0): Stack(socks, shoes, pants, shirt); break;
                    case (1, 1): Stack(socks, pants, shoes, shirt); break;
                }
            }
            var bag = GO_AccBag[i];
            var necklace = GO_AccNecklace[i];
            var pose = GO_PoseBase[i];
            if (bag is null || necklace is null || pose is null) continue;
            if (iLayerNecklace[i] != 0)
            {
                necklace.SiblingIndex = bag.SiblingIndex - 1;
                pose.SiblingIndex = necklace.SiblingIndex - 1;
            }
            else
            {
                pose.SiblingIndex = bag.SiblingIndex - 1;
                necklace.SiblingIndex = pose.SiblingIndex - 1;
            }
        }
    }

    /// <summary>Puts a after the anchor, b after a, c after b, and gives them depths 2, 3 and 4.</summary>
    private void Stack(GameObject anchor, GameObject a, GameObject b, GameObject c)
    {
        a.SiblingIndex = anchor.SiblingIndex + 1;
        b.SiblingIndex = a.SiblingIndex + 1;
        c.SiblingIndex = b.SiblingIndex + 1;
        SetDepth(a, 2);
        SetDepth(b, 3);
        SetDepth(c, 4);
    }

    private void SetDepth(GameObject go, float z)
    {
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
