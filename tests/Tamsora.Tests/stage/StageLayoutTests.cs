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

    /// <summary>
    /// A face adornment is drawn small on a face-sized picture; its button frames the part it covers, so a star, a
    /// plaster or a drop fills its button and is not a speck in it.
    /// </summary>
    [Fact]
    public void EveryFaceAdornmentFillsItsButton()
    {
        using var f = new StageFixture(renderText: false);
        f.Driver.Tap("Category_3").Frames(1);
        var count = f.Catalog('D').Llist.Count;
        var small = new List<string>();
        for (var k = 0; k < count; k++)
        {
            f.Driver.Hover($"Item_3_{k}").Frames(1);
            f.Driver.Hover("Category_3").Frames(1);
            var (x, y, w, h) = Capture.CaptureTestKit.ScreenRect(f.Get($"Item_3_{k}"));
            var screen = f.Host.ReadScreenRgb(out var width, out _);
            // The button's own fill, just inside its frame, against what is drawn on it.
            const int inset = 12;
            var fill = ((y + inset) * width + x + w / 2) * 3;
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
            for (var py = y + inset; py < y + h - inset; py++)
            for (var px = x + inset; px < x + w - inset; px++)
            {
                var i = (py * width + px) * 3;
                var d = Math.Abs(screen[i] - screen[fill]) + Math.Abs(screen[i + 1] - screen[fill + 1]) + Math.Abs(screen[i + 2] - screen[fill + 2]);
                if (d < 60) continue;
                (minX, maxX, minY, maxY) = (Math.Min(minX, px), Math.Max(maxX, px), Math.Min(minY, py), Math.Max(maxY, py));
            }
            var inner = w - 2 * inset;
            var span = maxX < 0 ? 0 : Math.Max(maxX - minX + 1, maxY - minY + 1);
            if (span < inner * 0.4f) small.Add($"{f.Catalog('D').Llist[k].sCode} spans {span} of {inner} px");
        }
        Assert.True(small.Count == 0, string.Join("; ", small));
    }
}
