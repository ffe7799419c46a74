using Tamsora.Platform;

namespace Tamsora.Stage;

/// <summary>The parts of a paper doll, in drawing order from the back; a part with a holder is drawn inside it.</summary>
public enum DollPart
{
    HairBackBase, HairBackLine, HairBackAcc, Skin, Body, FaceAdornment, Socks, Shoes, Pants, Shirt, PoseBase, PoseLine,
    Necklace, Bag, Eyes, Mouth, Eyebrows, HairFrontBase, HairFrontLine, HairFrontAcc, Earrings, Hairband, Glasses,
}

/// <summary>
/// A part's place in the doll: what holds it (none: the doll itself, or for the back hair the holder the doll is
/// given), whether a player can drag it on the stage, and its object's name on the stage and in a slot preview.
/// </summary>
public sealed record DollLayer(DollPart Part, DollPart? Holder, bool Draggable, string StageName, string PreviewName);

/// <summary>
/// One character's paper doll: its skin, body and garment slots, made in one order for the stage and for the slot
/// previews, the garment slot of each category, and the re-stacking the layer switches ask for.
/// </summary>
public sealed class PaperDoll
{
    /// <summary>Every part in drawing order, from the back.</summary>
    public static readonly IReadOnlyList<DollLayer> Layers =
    [
        new(DollPart.HairBackBase, null, false, "GO_HairBackBase", "GO_DataHairBackBase"),
        new(DollPart.HairBackLine, DollPart.HairBackBase, false, "GO_HairBackLine", "GO_DataHairBackLine"),
        new(DollPart.HairBackAcc, DollPart.HairBackBase, false, "GO_HairBackAcc", "GO_DataHairBackAcc"),
        new(DollPart.Skin, null, false, "Img_Skin", "GO_DataBodyBase"),
        new(DollPart.Body, null, false, "GO_Body", "Img_DataBodyLine"),
        new(DollPart.FaceAdornment, null, false, "GO_FaceAdorment", "GO_DataFaceAdorment"),
        new(DollPart.Socks, null, true, "GO_Socks", "GO_DataSocks"),
        new(DollPart.Shoes, null, true, "GO_Shoes", "GO_DataShoes"),
        new(DollPart.Pants, null, true, "GO_Pants", "GO_DataPants"),
        new(DollPart.Shirt, null, true, "GO_Shirt", "GO_DataShirt"),
        new(DollPart.PoseBase, null, true, "GO_PoseBase", "GO_DataPoseBase"),
        new(DollPart.PoseLine, DollPart.PoseBase, false, "GO_PoseLine", "GO_DataPoseLine"),
        new(DollPart.Necklace, null, false, "GO_AccNecklace", "GO_DataAccNecklace"),
        new(DollPart.Bag, null, true, "GO_AccBag", "GO_DataAccBag"),
        new(DollPart.Eyes, null, false, "GO_Eye", "GO_DataEye"),
        new(DollPart.Mouth, null, false, "GO_Mouth", "GO_DataMouth"),
        new(DollPart.Eyebrows, null, false, "GO_Eyebrow", "GO_DataEyeBrow"),
        new(DollPart.HairFrontBase, null, false, "GO_HairFrontBase", "GO_DataHairFrontBase"),
        new(DollPart.HairFrontLine, DollPart.HairFrontBase, false, "GO_HairFrontLine", "GO_DataHairFrontLine"),
        new(DollPart.HairFrontAcc, DollPart.HairFrontBase, false, "GO_HairFrontAcc", "GO_DataHairFrontAcc"),
        // Earrings hang over the front hair's side locks, which would hide them.
        new(DollPart.Earrings, null, false, "GO_AccEarring", "GO_DataAccEarring"),
        new(DollPart.Hairband, null, true, "GO_AccHairband", "GO_DataAccHairband"),
        new(DollPart.Glasses, null, true, "GO_AccGlass", "GO_DataAccGlass"),
    ];

    private readonly GameObject[] parts;

    /// <summary>
    /// Makes every part in drawing order: <paramref name="make"/> creates one part's object (its layer entry and its
    /// holder given) for the stage or a preview. The body is drawn inside the skin where <paramref name="bodyInSkin"/>.
    /// </summary>
    public PaperDoll(GameObject doll, GameObject backHairHolder, bool bodyInSkin,
        Func<DollLayer, GameObject, GameObject> make)
    {
        parts = new GameObject[Layers.Count];
        foreach (var layer in Layers)
        {
            var holder = layer.Holder is { } h ? parts[(int)h]
                : layer.Part == DollPart.HairBackBase ? backHairHolder
                : layer.Part == DollPart.Body && bodyInSkin ? parts[(int)DollPart.Skin]
                : doll;
            parts[(int)layer.Part] = make(layer, holder);
        }
    }

    public GameObject this[DollPart part] => parts[(int)part];

    /// <summary>The part a garment category is worn in (pants and skirts share one); null for other categories.</summary>
    public static DollPart? PartOf(int category) => category switch
    {
        ItemCategory.Eyebrows => DollPart.Eyebrows,
        ItemCategory.Eyes => DollPart.Eyes,
        ItemCategory.Mouths => DollPart.Mouth,
        ItemCategory.FaceAdornments => DollPart.FaceAdornment,
        ItemCategory.FrontHair => DollPart.HairFrontBase,
        ItemCategory.BackHair => DollPart.HairBackBase,
        ItemCategory.Shirts => DollPart.Shirt,
        ItemCategory.Pants or ItemCategory.Skirts => DollPart.Pants,
        ItemCategory.Poses => DollPart.PoseBase,
        ItemCategory.Socks => DollPart.Socks,
        ItemCategory.Shoes => DollPart.Shoes,
        ItemCategory.Necklaces => DollPart.Necklace,
        ItemCategory.Earrings => DollPart.Earrings,
        ItemCategory.Bags => DollPart.Bag,
        ItemCategory.Hairbands => DollPart.Hairband,
        ItemCategory.Glasses => DollPart.Glasses,
        _ => null,
    };

    /// <summary>The slot a garment category is worn in; null for other categories.</summary>
    public GameObject? SlotOf(int category) => PartOf(category) is { } part ? this[part] : null;

    /// <summary>
    /// Re-stacks by the layer switches: shirt over or under the pants, shoes over or under the pants and shirt,
    /// the necklace over or under the pose, all above the socks and below the bag. <paramref name="depth"/>, when
    /// given, receives the depths 2, 3 and 4 of the three garments stacked above the socks.
    /// </summary>
    public void Restack(int shirtLayer, int shoesLayer, int necklaceLayer, Action<GameObject, float>? depth = null)
    {
        var (socks, shirt, pants, shoes) = (this[DollPart.Socks], this[DollPart.Shirt], this[DollPart.Pants], this[DollPart.Shoes]);
        switch ((shirtLayer, shoesLayer))
        {
            case (0, 0): Stack(socks, shoes, shirt, pants, depth); break;
            case (0, 1): Stack(socks, shirt, pants, shoes, depth); break;
            case (1, 0): Stack(socks, shoes, pants, shirt, depth); break;
            case (1, 1): Stack(socks, pants, shoes, shirt, depth); break;
        }
        var (bag, necklace, pose) = (this[DollPart.Bag], this[DollPart.Necklace], this[DollPart.PoseBase]);
        if (necklaceLayer != 0)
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

    /// <summary>Puts a after the anchor, b after a, c after b.</summary>
    private static void Stack(GameObject anchor, GameObject a, GameObject b, GameObject c, Action<GameObject, float>? depth)
    {
        a.SiblingIndex = anchor.SiblingIndex + 1;
        b.SiblingIndex = a.SiblingIndex + 1;
        c.SiblingIndex = b.SiblingIndex + 1;
        if (depth is null) return;
        depth(a, 2);
        depth(b, 3);
        depth(c, 4);
    }
}
