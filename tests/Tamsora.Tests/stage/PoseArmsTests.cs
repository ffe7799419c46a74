using Tamsora.Stage;
namespace Tamsora.Tests.Stage;

/// <summary>A hand pose draws the forearms; the body under it ends at the elbows for as long as the pose is worn.</summary>
public class PoseArmsTests
{
    private static string[] Body(StageFixture f, int c) => [f.Sprite($"Img_Skin{c}"), f.Sprite($"GO_Body{c}")];

    [Fact]
    public void TheBodyLosesItsForearmsUnderAHandPoseAndGetsThemBackHoweverThePoseGoes()
    {
        using var f = new StageFixture(mode: 4);
        var hand = f.Catalog('J').Llist.FindIndex(e => new ItemCode(e.sCode).Is(ItemCode.Hands));
        var prop = f.Catalog('J').Llist.FindIndex(e => new ItemCode(e.sCode).Is(ItemCode.Prop));
        f.Driver.Tap("Category_9").Tap($"Item_9_{hand}");
        Assert.Equal(["Body4", "Body5"], Body(f, 0));
        Assert.Equal(["Body0", "Body2"], Body(f, 1));
        f.Driver.Tap($"Item_9_{prop}");
        Assert.Equal(["Body0", "Body1"], Body(f, 0));
        f.Driver.Tap($"Item_9_{hand}").Tap("Img_Undo");
        Assert.Equal(["Body0", "Body1"], Body(f, 0));
        f.Driver.Tap("Img_Redo");
        Assert.Equal(["Body4", "Body5"], Body(f, 0));
        f.Driver.Tap("Button_Delete");
        Assert.Equal(["Body0", "Body1"], Body(f, 0));

        f.Driver.Tap("GO_ButtonEditRight").Tap($"Item_9_{hand}");
        Assert.Equal(["Body4", "Body6"], Body(f, 1));
        f.Driver.DragTo("GO_PoseBase1", "GO_TrashArea").Frames(2);
        Assert.False(f.Shown("GO_PoseBase1"));
        Assert.Equal(["Body0", "Body2"], Body(f, 1));
    }

    [Fact]
    public void LongSleevesAreRolledUpWhileTheForearmsArePosedAndTheShirtStaysTheSameItem()
    {
        using var f = new StageFixture(mode: 0);
        var tops = f.Catalog('G').Llist;
        var top = tops.FindIndex(e => File.Exists(Path.Combine(f.Pack, "Images", "G", e.sCode + "E.png")));
        var hand = f.Catalog('J').Llist.FindIndex(e => new ItemCode(e.sCode).Is(ItemCode.Hands));
        f.Driver.Tap("Category_6").Tap($"Item_6_{top}").Tap("Category_9").Tap($"Item_9_{hand}");
        var shirt = f.ImageOf("GO_Shirt0");
        Assert.Equal(tops[top].sCode, shirt.SpriteName);
        Assert.Equal(0, shirt.Color.A);
        Assert.Equal(tops[top].sCode + "E", f.Sprite("GO_Shirt0/Rolled"));
        f.Driver.Tap("Button_Delete");
        Assert.False(f.Shown("GO_Shirt0/Rolled"));
        Assert.Equal(1, shirt.Color.A);
        Assert.Equal(tops[top].sCode, shirt.SpriteName);
    }
}
