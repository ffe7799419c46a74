using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

public sealed partial class GameController
{
    /// <summary>A press lifts the item above its siblings and swaps the menus for the trash area.</summary>
    public void DragBegin(GameObject? GO_Icon)
    {
        if (GO_Icon is null) return;
        iItemLayout = GO_Icon.SiblingIndex;
        GO_Icon.SetAsLastSibling();
        // Only what is shown now comes back at the release (the full-screen view has none of these).
        foreach (var go in new[] { GO_MenuCategory, GO_ButtonGameMode, GO_ButtonMenu, GO_ButtonToggle, GO_ButtonEditLeft, GO_ButtonEditRight })
        {
            if (go is not { ActiveSelf: true } || hiddenByPress.Contains(go)) continue;
            Hide(go);
            hiddenByPress.Add(go);
        }
        Show(GO_TrashArea);
    }

    /// <summary>The controls a press hid, shown again at its release.</summary>
    private readonly List<GameObject> hiddenByPress = [];

    /// <summary>The release: back into its place, removed when over the trash, menus restored, a bubble's text opened.</summary>
    public void DragEnd(GameObject? GO_Icon, bool bSpeechBubbleEdit)
    {
        if (GO_Icon is null) return;
        if (iItemLayout >= 0) GO_Icon.SiblingIndex = iItemLayout;
        iItemLayout = -1;
        if (bDelete)
        {
            var name = GO_Icon.GetComponent<Image>()?.SpriteName ?? "";
            var category = ItemCategory.OfLetter(name.Length > 0 ? name[0] : 'A');
            SC_Sounds.PlayDelete();
            if (category.Index <= ItemCategory.LastGarment)
            {
                Hide(GO_Icon);
            }
            else
            {
                // The sprite's letter is its category's.
                if (category.IsPlacedItem && KindOf(category.Index) is { } k)
                {
                    var at = k.Items.FindIndex(go => go.Name == GO_Icon.Name);
                    if (at >= 0)
                    {
                        k.Items.RemoveAt(at);
                        if (at < k.Mirrors.Count) k.Mirrors.RemoveAt(at);
                    }
                }
                World.Destroy(GO_Icon);
                ChangeItemsName();
            }
        }
        bDelete = false;
        Hide(GO_TrashArea);
        // A full-screen view entered during the press keeps its controls hidden; one left during it has shown them.
        if (!bFullScreen)
        {
            foreach (var go in hiddenByPress)
            {
                // The edit sides belong to two-character modes only.
                if (go == GO_ButtonEditLeft || go == GO_ButtonEditRight) go.SetActive(iGameMode >= 2);
                else Show(go);
            }
        }
        hiddenByPress.Clear();
        if (bSpeechBubbleEdit && !GO_Icon.IsDestroyed && GO_Icon.GetComponentInChildren<InputField>(includeInactive: true) is { } field)
        {
            field.Enabled = true;
            field.ActivateInputField();
        }
    }

    public void DeleteIcon(bool bFlag) => bDelete = bFlag;

    /// <summary>The delete button: takes off the open category's garment, or asks to clear a placed-item kind.</summary>
    public void OnClickDelete()
    {
        ItemCategory c = iCurrentCategory;
        if (c.AlwaysWorn || c.IsBackground || c.IsColour)
        {
            IC_Info.FailDelete();
            return;
        }
        SC_Sounds.PlayDelete();
        if (c.IsPlacedItem) IC_Info.DeleteAllItems(c.Index - ItemCategory.FirstPlaced);
        else if (SlotOf(c.Index, iEdit) is { } slot) Hide(slot);
    }

    /// <summary>After the confirmation: every placed item of the open category's kind goes.</summary>
    public void DeleteAllItems()
    {
        var k = KindOf(ItemCategory.Of(iCurrentCategory).IsPlacedItem ? iCurrentCategory : ItemCategory.Letters)!.Value;
        var found = World.FindAllWithTag(k.Kind);
        k.Items.Clear();
        k.Mirrors.Clear();
        foreach (var go in found) World.Destroy(go);
    }
}
