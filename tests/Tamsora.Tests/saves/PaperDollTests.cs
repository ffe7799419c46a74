using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Tests.Saves;

/// <summary>The stage's character and a slot's preview are the same paper doll: the same pictures, stacked alike.</summary>
public class PaperDollTests
{
    /// <summary>The pictures shown under the objects, back to front, as they are drawn (a parent under its children).</summary>
    private static List<string> Drawn(params GameObject[] roots)
    {
        var shown = new List<string>();
        void Walk(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            if (go.GetComponent<Image>() is { Sprite: { } sprite, Color.A: > 0 }) shown.Add(sprite.Name);
            foreach (var child in go.Children.OrderBy(c => c.SiblingIndex)) Walk(child);
        }
        foreach (var root in roots) Walk(root);
        return shown;
    }

    /// <summary>A still item of a category, so that the stage's animation frames do not differ from a preview's still.</summary>
    private static string Still(StageFixture f, char letter, Func<ItemCode, bool>? also = null) =>
        $"Item_{ItemCategory.OfLetter(letter).Index}_{Outfits.Find(f, letter, c => new ItemCode(c).IsStill && (also?.Invoke(c) ?? true))}";

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void TheStageAndASlotPreviewStackAnOutfitAlike(bool switchShirt, bool switchShoes, bool switchNecklace)
    {
        using var f = new StageFixture();
        var d = f.Driver;
        foreach (var letter in "DFGHKLMNOPQ")
            d.Tap($"Category_{ItemCategory.OfLetter(letter).Index}").Tap(Still(f, letter, letter == 'D' ? c => !c.Is(ItemCode.OnSkin) : null));
        d.Tap("Category_9").Tap(Still(f, 'J', c => c.Is(ItemCode.Prop)));
        if (switchShirt) d.Tap("Category_6").Tap("GO_ButtonLayer");
        if (switchShoes) d.Tap("Category_11").Tap("GO_ButtonLayer");
        if (switchNecklace) d.Tap("Category_12").Tap("GO_ButtonLayer");
        var stage = Drawn(f.Get("GO_GameObjectLeftHairBack"), f.Get("GO_GameObjectLeft"));
        Assert.Contains(f.Sprite("GO_AccNecklace0"), stage);
        Assert.Contains(f.Sprite("GO_Shoes0"), stage);

        SaveScreen.Open(f);
        d.Tap("Slot_Save_0").Frames(1);
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        Assert.Equal(stage, Drawn(f.Get("GO_GameObjectLeft0")));
    }
}
