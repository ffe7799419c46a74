using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

public sealed partial class GameController
{
    public GameObject GO_EtcBack = null!;
    public GameObject GO_EtcFront = null!;
    public GameObject GO_Pet = null!;
    public GameObject GO_SpeechBubble = null!;
    public GameObject GO_Font = null!;
    public readonly List<GameObject> L_EtcFront = [];
    public readonly List<GameObject> L_EtcBack = [];
    public readonly List<GameObject> L_Pet = [];
    public readonly List<GameObject> L_SpeechBubble = [];
    public readonly List<GameObject> L_Font = [];
    public readonly List<bool> L_MEtcFront = [];
    public readonly List<bool> L_MEtcBack = [];
    public readonly List<bool> L_MPet = [];
    public readonly List<bool> L_MSpeechBubble = [];
    public readonly List<bool> L_MFont = [];
    public int iMaxItemCount = 200;
    public MultiItems.DragDropController DD = null!;

    /// <summary>The five kinds of placed items by category: tag and name, template, container, lists, depth band.</summary>
    private (string Kind, GameObject? Container, List<GameObject> Items, List<bool> Mirrors, int DepthBase)? KindOf(int category) => category switch
    {
        17 => ("EtcFront", GO_EtcFront, L_EtcFront, L_MEtcFront, 3 * iMaxItemCount),
        18 => ("EtcBack", GO_EtcBack, L_EtcBack, L_MEtcBack, 0),
        19 => ("Pet", GO_Pet, L_Pet, L_MPet, 2 * iMaxItemCount),
        20 => ("SpeechBubble", GO_SpeechBubble, L_SpeechBubble, L_MSpeechBubble, iMaxItemCount),
        21 => ("Font", GO_Font, L_Font, L_MFont, 4 * iMaxItemCount),
        _ => null,
    };

    private List<bool>? MirrorList(int category) => KindOf(category)?.Mirrors;

    /// <summary>An item button of a placed-item category: a new item on the stage, up to the kind's limit.</summary>
    public void OnClickMultiItems(int iClickedIndex)
    {
        if (KindOf(iCurrentCategory) is not { } k) return;
        if (k.Items.Count > iMaxItemCount - 1)
        {
            IC_Info.LimitItemMaxcount(iMaxItemCount);
            return;
        }
        SC_Sounds.PlayPop();
        var item = NewItem(k.Kind, k.Container);
        if (item is null) return;
        k.Items.Add(item);
        ChangeItemsName();
        ApplyClothes(item, iClickedIndex);
        if (!FollowLastLetter(item, iCurrentCategory) && LandsClear(iCurrentCategory)) PlaceClear(item, WantedPlace(item, iCurrentCategory), iCurrentCategory == ItemCategory.Letters);
    }

    /// <summary>
    /// Where a new item would stand by its catalog: the place it was given, and a speech bubble's catalog place
    /// taken by the edited character (on its other side when mirrored), as the other kinds' are. A word's first
    /// letter starts as high as the stage lets it, so that the word has lines to run on.
    /// </summary>
    private Vector2 WantedPlace(GameObject item, int category)
    {
        var p = item.Transform.LocalPosition;
        return category switch
        {
            ItemCategory.SpeechBubbles => new Vector2(EditedCharacterX + p.X, p.Y),
            ItemCategory.Letters => new Vector2(p.X, R_PlacementArea.YMax - item.Transform.SizeDelta.Y / 2),
            _ => new Vector2(p.X, p.Y),
        };
    }

    private GameObject? NewItem(string kind, GameObject? container)
    {
        var item = World.Instantiate("Prefab/Image_" + kind, container);
        if (item is null)
        {
            World.Log.WarnOnce("template:" + kind, $"The template of {kind} items is missing.");
            return null;
        }
        item.Transform.LocalPosition = Vector3.Zero;
        if (kind == "SpeechBubble") MultiItems.BubbleLetterCount.AddTo(item);
        return item;
    }

    public void ChangeItemsName() => LoadChangeItemsName(iCurrentCategory);

    /// <summary>Names a kind's items prefix + index and gives each its depth in the kind's band.</summary>
    public void LoadChangeItemsName(int iCategory)
    {
        // Renumbering closes the gap a removal leaves: without index 1, Image_Pet2 becomes
        // Image_Pet1. Names must stay distinct, since a press and DragEnd both look items up by
        // name.
        if (KindOf(iCategory) is not { } k) return;
        for (var i = 0; i < k.Items.Count; i++)
        {
            var item = k.Items[i];
            item.Name = "Image_" + k.Kind + i;
            var p = item.Transform.LocalPosition;
            V_ClothesPosition = new Vector3(p.X, p.Y, k.DepthBase + i);
            item.Transform.LocalPosition = V_ClothesPosition;
        }
    }

    /// <summary>Removes every placed item of every kind and empties the lists.</summary>
    public void InitMultiItems()
    {
        foreach (var c in (int[])[17, 18, 19, 20, 21])
        {
            var k = KindOf(c)!.Value;
            // The search goes by tag, so it also reaches tagged objects that the lists do not
            // hold.
            var found = World.FindAllWithTag(k.Kind);
            k.Items.Clear();
            k.Mirrors.Clear();
            foreach (var go in found) World.Destroy(go);
        }
    }

    /// <summary>Rebuilds one saved item; its mirror flag is already in the kind's list.</summary>
    public void LoadMultiItems(int iCategory, int iIndex, int iPositionX, int iPositionY, string sText)
    {
        if (KindOf(iCategory) is not { } k) return;
        var item = NewItem(k.Kind, k.Container);
        if (item is null) return;
        V_ClothesMirror.X = k.Mirrors.Count > 0 && k.Mirrors[^1] ? -1 : 1;
        item.Transform.LocalScale = new Vector3(FlipsPicture(iCategory) ? V_ClothesMirror.X : 1, 1, 0);
        k.Items.Add(item);
        if (iCategory == ItemCategory.SpeechBubbles)
        {
            var f = Entry(ItemCategory.SpeechBubbles, iIndex + 1);
            var field = item.GetComponentInChildren<InputField>(includeInactive: true);
            if (f is not null && field is not null)
            {
                field.Transform.SizeDelta = new Vector2(f.iWidth, f.iHeight);
                field.Transform.LocalPosition = new Vector3(f.iXPosition, f.iYPosition, V_ClothesPosition.Z);
                field.Transform.LocalScale = new Vector3(V_ClothesMirror.X, 1, 1);
                // A stored text stays exactly as it was saved; the field's limit is for typing.
                field.LimitsTypingOnly = true;
                field.Text = sText;
                if (Color.TryParseHtml(f.sCode, out var colour)) C_Font = colour;
                if ((field.TextComponent ?? field.GameObject.GetComponentInChildren<Label>(true)) is { } label)
                {
                    label.Color = C_Font;
                    label.MinFontSize = BubbleTextMinSize;
                    label.Transform.SizeDelta = field.Transform.SizeDelta;
                }
            }
        }
        LoadClothes(0, item, iCategory, iIndex, iPositionX, iPositionY);
    }

    public int GetMaxItemCount() => iMaxItemCount;
    /// <summary>
    /// Hands out the live list, so a caller's changes alter the stage's own bookkeeping.
    /// </summary>
    public List<GameObject> GetListEtcFront() => L_EtcFront;
    public List<GameObject> GetListEtcBack() => L_EtcBack;
    public List<GameObject> GetListPet() => L_Pet;
    public List<GameObject> GetListSpeechBubble() => L_SpeechBubble;
    public List<GameObject> GetListFont() => L_Font;
    public void AddListMEtcFront(bool b) => L_MEtcFront.Add(b);
    public void AddListMEtcBack(bool b) => L_MEtcBack.Add(b);
    public void AddListMPet(bool b) => L_MPet.Add(b);
    public void AddListMSpeechBubble(bool b) => L_MSpeechBubble.Add(b);
    public void AddListMFont(bool b) => L_MFont.Add(b);
    /// <summary>
    /// The index must lie within the mirror list; one outside it throws.
    /// </summary>
    public bool GetListMEtcFront(int i) => L_MEtcFront[i];
    public bool GetListMEtcBack(int i) => L_MEtcBack[i];
    public bool GetListMPet(int i) => L_MPet[i];
    public bool GetListMSpeechBubble(int i) => L_MSpeechBubble[i];
    public bool GetListMFont(int i) => L_MFont[i];
}
