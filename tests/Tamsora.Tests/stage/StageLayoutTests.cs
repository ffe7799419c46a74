using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.Stage;

public class StageLayoutTests
{
    /// <summary>The place a player can touch: the button and every touchable picture inside it, on the canvas.</summary>
    private static RectF TouchArea(GameObject button)
    {
        var r = button.Transform.WorldRect;
        void Add(GameObject go)
        {
            foreach (var child in go.Children)
            {
                if (!child.ActiveSelf) continue;
                if (child.GetComponent<Image>() is { RaycastTarget: true })
                {
                    var c = child.Transform.WorldRect;
                    r = new RectF(MathF.Min(r.XMin, c.XMin), MathF.Min(r.YMin, c.YMin), MathF.Max(r.XMax, c.XMax), MathF.Max(r.YMax, c.YMax));
                }
                Add(child);
            }
        }
        Add(button);
        // What hangs off the canvas edge cannot be touched; a scrolling list brings its buttons into view whole.
        for (var o = button.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollRect>() is not null) return r;
        return r.Intersect(new RectF(-360, -640, 360, 640));
    }

    private static IEnumerable<GameObject> Controls(GameObject go)
    {
        if (!go.ActiveSelf || go.Name is "Popups" or "GO_SaveLoad") yield break;
        if (go.GetComponent<Button>() is not null) yield return go;
        foreach (var child in go.Children)
            foreach (var b in Controls(child)) yield return b;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void EveryStageControlIsAThumbWideBothWaysWithTheSideMenuOpenOrClosed(int mode)
    {
        using var f = new StageFixture(mode);
        var canvas = f.Get("Canvas");
        void Check()
        {
            var small = Controls(canvas).Select(b => (b.Name, Area: TouchArea(b)))
                .Where(b => !b.Area.IsEmpty && (b.Area.Width < 88 || b.Area.Height < 88)).Select(b => $"{b.Name} {b.Area.Width}x{b.Area.Height}").ToList();
            Assert.Empty(small);
        }
        Check();
        Assert.Contains(Controls(canvas), b => b.Name == "GO_ButtonSideToggle");
        f.Driver.Tap("GO_ButtonSideToggle").Seconds(0.6);
        Assert.Equal(0, f.Game.iMenuSide);
        Check();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TheItemGridShowsThreeFullRowsAndTheControlsLeaveTheCharactersFeetFree(int mode)
    {
        using var f = new StageFixture(mode);
        f.Driver.Tap("Category_6");
        var view = f.Get("SR_Clothes").Transform.WorldRect;
        var first = f.Get("Item_6_0").Transform.WorldRect;
        var perRow = Enumerable.Range(1, 30).First(k => f.Get($"Item_6_{k}").Transform.WorldRect.YMax < first.YMin);
        var third = f.Get($"Item_6_{2 * perRow}").Transform.WorldRect;
        Assert.True(view.Encloses(first) && view.Encloses(third), $"view {view}, first {first}, third row {third}");

        // The soles of each shown character, and its shoes' width, must lie above every control of the bottom band.
        var band = new[] { "GO_MenuCategory", "GO_MenuClothes", "GO_ButtonGameMode", "GO_ButtonLine", "GO_ButtonEditLeft",
            "GO_ButtonEditRight", "GO_ButtonToggle", "GO_ButtonMenu" }.Where(f.Shown).Select(n => (n, f.Get(n).Transform.WorldRect)).ToList();
        foreach (var name in new[] { "GO_GameObjectLeft", "GO_GameObjectRight" }.Where(f.Shown))
        {
            var root = f.Get(name).Transform.WorldRect.Center;
            var feet = new RectF(root.X - 48, root.Y - 318, root.X + 48, root.Y - 100);
            Assert.All(band, b => Assert.False(b.Item2.Overlaps(feet), $"{b.n} {b.Item2} covers the feet of {name} {feet}"));
        }
    }
}
