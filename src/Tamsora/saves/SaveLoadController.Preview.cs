/*
 * Rebuilds the paper-doll previews on the save screen from the stored slot records, two characters
 * to a row. LoadSlot picks the row's state and keeps the decoded record in SD_Data, then for each
 * character places the garments, mirrors them, restacks the layers and tints skin and hair, and
 * last sets the body outlines and positions for the game mode. The tinting steps read the pictures
 * that placement has just put on the objects, so that order has to hold. The preview objects are
 * reused from one record to the next, so visibility, scale and colour left by an earlier record
 * must be reset. SetUpPreviews loads the body outlines that LoadSlot picks from.
 */
using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.Resources;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Saves;

public sealed partial class SaveLoadController
{
    private const int PreviewCount = 2 * SaveSlots.SlotsPerPage;

    // By row p.
    public GameObject[] GO_GameObjects = new GameObject[SaveSlots.SlotsPerPage];
    public GameObject[] GO_Empty = new GameObject[SaveSlots.SlotsPerPage];
    public GameObject[] GO_GameObjectLeft = new GameObject[SaveSlots.SlotsPerPage];
    public GameObject[] GO_GameObjectRight = new GameObject[SaveSlots.SlotsPerPage];

    // By preview character k = 2p + c.
    public GameObject[] GO_DataBodyBase = new GameObject[PreviewCount];
    public Image[] Img_DataBodyLine = new Image[PreviewCount];
    public GameObject[] GO_DataEyeBrow = new GameObject[PreviewCount];
    public GameObject[] GO_DataEye = new GameObject[PreviewCount];
    public GameObject[] GO_DataMouth = new GameObject[PreviewCount];
    public GameObject[] GO_DataFaceAdorment = new GameObject[PreviewCount];
    public GameObject[] GO_DataHairFrontBase = new GameObject[PreviewCount];
    public GameObject[] GO_DataHairFrontLine = new GameObject[PreviewCount];
    public GameObject[] GO_DataHairFrontAcc = new GameObject[PreviewCount];
    public GameObject[] GO_DataHairBackBase = new GameObject[PreviewCount];
    public GameObject[] GO_DataHairBackLine = new GameObject[PreviewCount];
    public GameObject[] GO_DataHairBackAcc = new GameObject[PreviewCount];
    public GameObject[] GO_DataShirt = new GameObject[PreviewCount];
    public GameObject[] GO_DataPants = new GameObject[PreviewCount];
    public GameObject[] GO_DataSocks = new GameObject[PreviewCount];
    public GameObject[] GO_DataShoes = new GameObject[PreviewCount];
    public GameObject[] GO_DataPoseBase = new GameObject[PreviewCount];
    /// <summary>
    /// Shown only with a hands pose, as the outline over the skin-tinted base; LoadSlotClothes
    /// hides it for other poses.
    /// </summary>
    public GameObject[] GO_DataPoseLine = new GameObject[PreviewCount];
    public GameObject[] GO_DataAccGlass = new GameObject[PreviewCount];
    public GameObject[] GO_DataAccHairband = new GameObject[PreviewCount];
    public GameObject[] GO_DataAccNecklace = new GameObject[PreviewCount];
    public GameObject[] GO_DataAccEarring = new GameObject[PreviewCount];
    public GameObject[] GO_DataAccBag = new GameObject[PreviewCount];
    /// <summary>Each preview character's paper doll; the fields above are views of its parts.</summary>
    public PaperDoll[] PreviewDolls = new PaperDoll[PreviewCount];

    /// <summary>
    /// Empty until SetUpPreviews runs, and still empty if the folder gives nothing; SetBodyLine
    /// then clears the outline.
    /// </summary>
    public IReadOnlyList<Sprite> Spr_ImagesBody = [];
    // The layer switches of the preview character being built.
    public int iLayerShirt = 1;
    public int iLayerShoes;
    public int iLayerNecklace = 1;
    public Color C_Skin;
    public Color C_Hair;
    /// <summary>
    /// Y stays at -18 while LoadSlot rewrites X for each character it places, so X holds whatever
    /// the last row needed.
    /// </summary>
    public Vector2 V_Position = new(0, -18);

    private enum RowState { Empty, Filled, Damaged }

    private void SetUpPreviews()
    {
        V_Position = new Vector2(0, -18);
        Spr_ImagesBody = World.Resources.LoadSprites("UI/Body") ?? [];
    }

    /// <summary>
    /// One of the three row objects is active at a time. Export and print follow Filled, so an
    /// empty or unreadable slot offers neither.
    /// </summary>
    private void ShowRow(int p, RowState state)
    {
        GO_GameObjects[p].SetActive(state == RowState.Filled);
        GO_Empty[p].SetActive(state == RowState.Empty);
        GO_Damaged[p].SetActive(state == RowState.Damaged);
        GO_Export[p].SetActive(state == RowState.Filled);
        GO_Print[p]?.SetActive(state == RowState.Filled);
    }

    /// <summary>The preview object of a garment category for preview character k (pants and skirts share one).</summary>
    private GameObject? PreviewSlot(int category, int k) => PreviewDolls.ElementAtOrDefault(k)?.SlotOf(category);

    /// <summary>Builds the preview of row <paramref name="iParam1"/> from slot <paramref name="iParam2"/>.</summary>
    public void LoadSlot(int iParam1, int iParam2)
    {
        var p = iParam1;
        if (p is < 0 or >= SaveSlots.SlotsPerPage) return;
        // A slot number out of range counts as empty, so a row past the last slot shows the empty
        // state.
        var value = IsSlot(iParam2) ? sSaveData[iParam2] : SaveSlots.EmptyValue;
        if (SaveSlots.IsEmpty(value))
        {
            ShowRow(p, RowState.Empty);
            return;
        }
        if (!TryReadSlot(iParam2, out var record, out var error))
        {
            LogDamaged(iParam2, error);
            ShowRow(p, RowState.Damaged);
            return;
        }
        // Must be set before the hair is coloured: ApplyColorHair takes its palette indexes from
        // SD_Data, not from a parameter.
        SD_Data = record;
        ShowRow(p, RowState.Filled);
        var d = record;
        for (var c = 0; c < 2; c++)
        {
            // Row 3 owns preview characters 6 and 7; the record's own arrays are indexed by c, the
            // preview arrays by k.
            var k = 2 * p + c;
            foreach (var garment in ByCategory)
            {
                var code = garment.Codes(d)[c];
                var go = PreviewSlot(garment.Category, k);
                // Only a garment that may be empty treats "none" as nothing worn; the object is
                // hidden because it may still show an earlier record's item.
                if (garment.CanBeEmpty && code == "none")
                {
                    go?.SetActive(false);
                    continue;
                }
                LoadSlotClothes(k, go, garment.CategoryOf(code), code);
                // Comes after placement, because mirroring negates the X that the catalog place
                // gave.
                ApplyMirror(garment.Mirrors(d)[c], go);
            }
            iLayerShirt = d.iLayerShirt[c];
            iLayerShoes = d.iLayerShoes[c];
            iLayerNecklace = d.iLayerNecklace[c];
            ApplyPreviewLayer(k);
            // Needs the pose already placed, since the pose's picture name decides whether it
            // takes the skin colour.
            LoadColorSkin(k, d.iColorSkinIndex[c]);
            ApplyColorHair(c, 0, GO_DataHairFrontBase[k], GO_DataHairFrontLine[k], GO_DataHairFrontAcc[k]);
            // Front hair cannot be "none", so it is always drawn; back hair can, and its base
            // object is then inactive.
            if (GO_DataHairBackBase[k] is { ActiveSelf: true })
                ApplyColorHair(c, 1, GO_DataHairBackBase[k], GO_DataHairBackLine[k], GO_DataHairBackAcc[k]);
        }

        var left = GO_GameObjectLeft[p];
        var right = GO_GameObjectRight[p];
        // Modes 0 and 1 show one character, centred, with body entry 1 or 2. The second character
        // has been built all the same and is only hidden here.
        if (d.iGameMode <= 1)
        {
            right.SetActive(false);
            SetBodyLine(2 * p, d.iGameMode == 0 ? 1 : 2);
            V_Position.X = 0;
            Place(left, V_Position);
            return;
        }
        right.SetActive(true);
        // Body entries for left and right: mode 2 gives 2 and 2, mode 3 gives 1 and 1, and any
        // other mode above 1 gives 1 and 2.
        var (b0, b1) = d.iGameMode switch { 2 => (2, 2), 3 => (1, 1), _ => (1, 2) };
        SetBodyLine(2 * p, b0);
        SetBodyLine(2 * p + 1, b1);
        // The two stand 105 either side of the centre; bChanged swaps sides, putting the left
        // object at 105 and the right one at -105.
        V_Position.X = d.bChanged ? 105 : -105;
        Place(left, V_Position);
        V_Position.X = -V_Position.X;
        Place(right, V_Position);
    }

    private void SetBodyLine(int k, int entry)
    {
        Img_DataBodyLine[k].Sprite = entry < Spr_ImagesBody.Count ? Spr_ImagesBody[entry] : null;
    }

    private static void Place(GameObject go, Vector2 position) => go.Transform.LocalPosition = new Vector3(position, 0);

    /// <summary>Puts one garment on preview object <paramref name="GO_Clothes"/> at its catalog place.</summary>
    public void LoadSlotClothes(int iCharIndex, GameObject? GO_Clothes, int iCategory, string? sCode)
    {
        if (GO_Clothes is null) return;
        var code = sCode ?? "";
        ItemCode item = code;
        var folder = (item.IsAnimated ? "ImagesAni/" : "Images/") + ItemCategory.Of(iCategory).Letter + "/";
        // CatalogIndex gives 0 for an unknown code, so size and place then come from the
        // category's first entry, while the picture is still looked up by the stored code.
        var entry = GC_Controller.Entry(iCategory, CatalogIndex(iCategory, code));
        if (entry is not null)
        {
            GO_Clothes.Transform.SizeDelta = new Vector2(entry.iWidth, entry.iHeight);
            GO_Clothes.Transform.LocalPosition = new Vector3(entry.iXPosition, entry.iYPosition, 0);
        }
        var image = GO_Clothes.GetComponent<Image>();
        if (image is not null) image.Sprite = LoadPicture(folder, code);
        GO_Clothes.SetActive(true);

        var k = iCharIndex;
        if (iCategory == ItemCategory.Poses)
        {
            var line = GO_DataPoseLine.ElementAtOrDefault(k);
            // A hands pose is two pictures: the base, tinted later by LoadColorSkin, and an
            // outline named from the stem, which needs the same size to line up.
            if (item.Is(ItemCode.Hands))
            {
                if (line is not null)
                {
                    line.Transform.SizeDelta = GO_Clothes.Transform.SizeDelta;
                    if (line.GetComponent<Image>() is { } lineImage) lineImage.Sprite = LoadPicture(folder, item.Stem + ItemCode.Outline);
                    line.SetActive(true);
                }
            }
            else
            {
                // Takes off the skin tint that a hands pose of an earlier record may have left on
                // this image.
                if (image is not null) image.Color = Color.White;
                line?.SetActive(false);
            }
        }
        else if (iCategory == ItemCategory.FaceAdornments)
        {
            // An adornment drawn on the skin goes directly above the body; any other takes the
            // index one below the socks.
            if (item.Is(ItemCode.OnSkin))
            {
                if (GO_DataBodyBase.ElementAtOrDefault(k) is { } body) GO_Clothes.SiblingIndex = body.SiblingIndex + 1;
            }
            else if (GO_DataSocks.ElementAtOrDefault(k) is { } socks)
            {
                GO_Clothes.SiblingIndex = socks.SiblingIndex - 1;
            }
        }
    }

    public void ApplyMirror(bool bMirrorToggle, GameObject? GO_Object)
    {
        if (GO_Object is null) return;
        var t = GO_Object.Transform;
        // Flipping the scale turns the picture in place, so X is negated too: an item at X 12
        // moves to -12. Without the toggle only the scale is reset, as placement has already set
        // X.
        if (bMirrorToggle)
        {
            t.LocalScale = new Vector3(-1, 1, 1);
            t.LocalPosition = t.LocalPosition with { X = -t.LocalPosition.X };
        }
        else
        {
            t.LocalScale = Vector3.One;
        }
    }

    /// <summary>The stage's four stacking orders of socks, shoes, pants and shirt, then pose and necklace under the bag.</summary>
    private void ApplyPreviewLayer(int k) => PreviewDolls[k].Restack(iLayerShirt, iLayerShoes, iLayerNecklace);

    /// <summary>Tints preview character <paramref name="iParam1"/> with skin palette entry <paramref name="iParam2"/>.</summary>
    public void LoadColorSkin(int iParam1, int iParam2)
    {
        C_Skin = ParseColour(GC_Controller.GetColorSkinCode(iParam2));
        if (GO_DataBodyBase[iParam1].GetComponent<Image>() is { } body) body.Color = C_Skin;
        // An inactive pose can still carry an old picture, so it is skipped; a pose other than
        // hands keeps its own colours.
        if (GO_DataPoseBase[iParam1] is { ActiveSelf: true } pose && pose.GetComponent<Image>() is { } img
            && new ItemCode(img.SpriteName).Is(ItemCode.Hands))
            img.Color = C_Skin;
    }

    /// <summary>Redraws one hair of record character <paramref name="iParam"/> on its three layers and colours it.</summary>
    public void ApplyColorHair(int iParam, int iFlag, GameObject GO_HairBase, GameObject GO_HairLine, GameObject GO_HairAcc)
    {
        // The hair is known only by the picture on its base object, so LoadSlotClothes must have
        // run first. A name shorter than a stem cannot lead to the other layers' pictures.
        var name = GO_HairBase.GetComponent<Image>()?.SpriteName ?? "";
        if (name.Length < ItemCode.StemLength || !IsSafeName(name))
        {
            // No picture to draw the hair from: nothing of an earlier record may stay on its layers.
            GO_HairLine.SetActive(false);
            GO_HairAcc.SetActive(false);
            return;
        }
        ItemCode shown = name;
        var stem = shown.Stem;
        var folder = (shown.IsAnimated ? "ImagesAni/" : "Images/") + ItemCategory.Of(iFlag == 0 ? ItemCategory.FrontHair : ItemCategory.BackHair).Letter + "/";
        // iParam is the character within the record, 0 or 1, not the preview index k.
        var index = iFlag == 0 ? SD_Data.iColorHairFrontIndex[iParam] : SD_Data.iColorHairBackIndex[iParam];
        CopySize(GO_HairBase, GO_HairLine);
        CopySize(GO_HairBase, GO_HairAcc);
        if (GO_HairBase.GetComponent<Image>() is { } baseImage)
        {
            baseImage.Sprite = World.Resources.LoadSprite(folder + stem + ItemCode.HairBase);
            // Each hair colour takes two palette entries, base then line: index 3 uses entries 6
            // and 7.
            C_Hair = ParseColour(GC_Controller.GetColorHairCode(2 * index));
            baseImage.Color = C_Hair;
        }
        if (GO_HairLine.GetComponent<Image>() is { } lineImage)
        {
            lineImage.Sprite = World.Resources.LoadSprite(folder + stem + ItemCode.HairLine);
            C_Hair = ParseColour(GC_Controller.GetColorHairCode(2 * index + 1));
            lineImage.Color = C_Hair;
        }
        GO_HairLine.SetActive(true);
        // The accessory picture is optional and keeps its own colours; without one the layer is
        // hidden, so an earlier hair's accessory does not stay.
        if (World.Resources.SpriteExists(folder + stem + ItemCode.HairAccessory))
        {
            if (GO_HairAcc.GetComponent<Image>() is { } acc)
            {
                acc.Sprite = World.Resources.LoadSprite(folder + stem + ItemCode.HairAccessory);
                acc.Color = Color.White;
            }
            GO_HairAcc.SetActive(true);
        }
        else
        {
            GO_HairAcc.SetActive(false);
        }
    }

    private static void CopySize(GameObject from, GameObject to) => to.Transform.SizeDelta = from.Transform.SizeDelta;

    /// <summary>
    /// The picture of a stored code; codes come from slots and imported files, so only plain item names are
    /// looked up and nothing else can steer the path.
    /// </summary>
    private Sprite? LoadPicture(string folder, string code) =>
        IsSafeName(code) ? World.Resources.LoadSprite(folder + code) : null;

    /// <summary>
    /// Accepts 1 to 64 ASCII letters, digits, underscores or hyphens. Dots and slashes fail, so
    /// "../x" is refused at its first character and a name cannot leave the folder it is appended
    /// to.
    /// </summary>
    private static bool IsSafeName(string code)
    {
        if (code.Length is 0 or > 64) return false;
        foreach (var ch in code)
            if (!char.IsAsciiLetterOrDigit(ch) && ch is not ('_' or '-')) return false;
        return true;
    }

    /// <summary>
    /// A colour code that does not parse gives white instead of failing the whole preview.
    /// </summary>
    private static Color ParseColour(string? code) => Color.TryParseHtml(code, out var c) ? c : Color.White;
}
