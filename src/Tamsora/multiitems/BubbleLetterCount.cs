using System.Globalization;
using System.Numerics;
using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Scenes;

namespace Tamsora.MultiItems;

/// <summary>
/// Under a speech bubble while its text is typed: how many of the field's letters are used ("12/40"), in the
/// warning colour once the field is full, so that a letter that no longer goes in is not a silent mystery.
/// </summary>
public sealed class BubbleLetterCount : Component
{
    private const float Width = 104, Height = 44, FontSize = 24, BelowBubble = 6;

    public InputField? IF_Text;
    public GameObject? GO_Count;
    public Label? Txt_Count;

    /// <summary>Gives a bubble its count, hidden, as a child of its text field (which stands unmirrored).</summary>
    public static void AddTo(GameObject bubble)
    {
        var field = bubble.GetComponentInChildren<InputField>(includeInactive: true);
        if (field is null || bubble.GetComponent<BubbleLetterCount>() is not null) return;
        var ui = Ui.For(bubble.World);
        var pill = ui.ImageObj("GO_LetterCount", field.GameObject, UiSheet.InputFieldBox, 0, 0, Width, Height);
        pill.GetComponent<Image>()!.RaycastTarget = false;
        var label = ui.Label("Txt_LetterCount", pill, 0, 0, Width - 12, Height - 4, FontSize, Ui.Ink);
        label.Wrap = false;
        pill.SetActive(false);
        var count = bubble.AddComponent<BubbleLetterCount>();
        (count.IF_Text, count.GO_Count, count.Txt_Count) = (field, pill, label);
    }

    protected override void Update()
    {
        if (IF_Text is null || GO_Count is null) return;
        var editing = IF_Text.IsFocused && IF_Text.CharacterLimit > 0;
        if (GO_Count.ActiveSelf != editing) GO_Count.SetActive(editing);
        if (!editing || Txt_Count is null) return;
        // Just under the bubble, whatever place the field has in it.
        var bubbleBottom = -Transform.SizeDelta.Y / 2 - IF_Text.Transform.LocalPosition.Y;
        GO_Count.Transform.LocalPosition = new Vector3(0, bubbleBottom - BelowBubble - Height / 2, 0);
        Txt_Count.Value = string.Create(CultureInfo.InvariantCulture, $"{IF_Text.LetterCount}/{IF_Text.CharacterLimit}");
        Txt_Count.Color = IF_Text.IsFull ? Ui.Pink : Ui.Ink;
    }
}
