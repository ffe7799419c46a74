using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

/// <summary>
/// Frames the button of what the edited character wears in the open category, of its chosen colour and of the
/// chosen background. It reads the stage each frame, so the mark follows taps, undo, redo, loads, resets, game
/// modes and the edit side alike; a button's picture changes only when the mark moves.
/// </summary>
public sealed class SelectionMarks : Component, IWired
{
    public GameController GC_Controller = null!;

    private int markedCategory = -1, markedIndex = -1;
    private Image? marked;
    private Color markedColour;

    protected override void Update()
    {
        var gc = GC_Controller;
        var c = gc.iCurrentCategory;
        var k = Chosen(gc, c);
        if (c == markedCategory && k == markedIndex) return;
        Unmark(gc);
        (markedCategory, markedIndex) = (c, k);
        if (k >= 0 && ButtonOf(gc, c, k) is { } image) Mark(gc, image, c);
    }

    /// <summary>The catalog, palette or background index chosen in category c for the edited character; -1 for none.</summary>
    public static int Chosen(GameController gc, int c)
    {
        var e = gc.iEdit;
        if (c <= ItemCategory.LastGarment)
        {
            var slot = gc.SlotOf(c, e);
            if (slot is not { ActiveSelf: true }) return -1;
            var name = slot.GetComponent<Image>()?.SpriteName ?? "";
            var list = gc.LD_Data.ElementAtOrDefault(c)?.Llist;
            if (list is null) return -1;
            for (var i = 0; i < list.Count; i++)
                if (new ItemCode(list[i].sCode).IsShownBy(name)) return i;
            return -1;
        }
        switch (c)
        {
            case ItemCategory.Backgrounds: return gc.iBackgroundIndex;
            case ItemCategory.SkinColours: return gc.iColorSkinIndex[e];
            case ItemCategory.FrontHairColours: return gc.iColorHairFrontIndex[e];
            case ItemCategory.BackHairColours: return gc.iColorHairBackIndex[e];
            default: return -1;
        }
    }

    private static Image? ButtonOf(GameController gc, int c, int k)
    {
        var name = ItemCategory.Of(c) switch { { HasItemButtons: true } => $"Item_{c}_{k}", { IsBackground: true } => $"Background_{k}", _ => $"Color_{c}_{k}" };
        var panel = gc.GO_Category.ElementAtOrDefault(c);
        if (panel is null) return null;
        foreach (var child in panel.Children)
            if (child.Name == name) return child.GetComponent<Image>();
        return null;
    }

    private void Mark(GameController gc, Image image, int c)
    {
        marked = image;
        markedColour = image.Color;
        switch (ItemCategory.Of(c))
        {
            case { HasItemButtons: true }: image.Sprite = gc.UiSprite(UiSheet.ItemButtonFrameSelected); break;
            case { IsBackground: true }: image.Sprite = gc.UiSprite(UiSheet.BackgroundButtonFrameChosen); break;
            default:
                // The ring of a hair colour shows its outline colour; the chosen one is pink for every palette.
                image.Sprite = gc.UiSprite(UiSheet.ColorSwatchChosen);
                image.Color = Color.White;
                break;
        }
    }

    private void Unmark(GameController gc)
    {
        if (marked is null) return;
        marked.Sprite = gc.UiSprite(markedCategory switch
        {
            <= 21 => UiSheet.ItemButtonFrame, 22 => UiSheet.BackgroundButtonFrame, _ => UiSheet.ColorSwatchRing,
        });
        marked.Color = markedColour;
        marked = null;
    }
}
