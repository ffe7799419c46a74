namespace Tamsora.Tests.Stage;

/// <summary>
/// A wide skirt leaves the hanging forearms and hands in front of it by a cut-out in its picture. A hand pose
/// takes them away from there, and the skirt must then show whole, not a hole where they hung.
/// </summary>
public sealed class SkirtUnderHandPoseTests
{
    [Theory]
    [InlineData(2)] // the tutu
    [InlineData(6)] // the circle skirt
    [InlineData(22)] // the lolita dress
    [InlineData(28)] // the ball gown
    public void AWideSkirtShowsWholeWhereTheHandsHungWhileAHandPoseIsWorn(int item)
    {
        using var f = new StageFixture(mode: 0);
        f.Driver.Tap("Category_9").Tap("Item_9_4").Tap("Category_8").Frames(1);
        var bare = f.Host.ReadStageRgba(out int width, out _).ToArray();
        f.Driver.Tap($"Item_8_{item}").Frames(1);
        var dressed = f.Host.ReadStageRgba(out _, out _);

        // Where each hand hangs, in the skirt's picture: 79 units out, 18 below its centre (320 units wide at scale 1).
        var slot = f.Get("GO_Pants0").Transform.WorldRect;
        float scale = slot.Width / 320f, cx = (slot.XMin + slot.XMax) / 2, cy = (slot.YMin + slot.YMax) / 2;
        foreach (int side in new[] { -1, 1 })
        {
            int changed = 0, all = 0;
            for (int dy = -4; dy <= 4; dy++)
                for (int dx = -2; dx <= 2; dx++)
                {
                    int px = (int)(360 + cx + (side * 79 + dx) * scale), py = (int)(640 - (cy + (dy - 18) * scale));
                    int i = 4 * (py * width + px);
                    all++;
                    if (Math.Abs(bare[i] - dressed[i]) + Math.Abs(bare[i + 1] - dressed[i + 1]) + Math.Abs(bare[i + 2] - dressed[i + 2]) > 30) changed++;
                }
            Assert.True(changed * 10 >= all * 9, $"Item_8_{item}, side {side}: {changed} of {all} pixels show the skirt");
        }
    }
}
