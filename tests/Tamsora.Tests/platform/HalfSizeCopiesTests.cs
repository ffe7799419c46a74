using SkiaSharp;
using Tamsora.Platform.Rendering;

namespace Tamsora.Tests.Platform;

/// <summary>
/// Pictures drawn at half their size or smaller are drawn from copies at half the size: each texel the mean of a
/// 2 x 2 block, an odd-sized edge padded with a transparent pixel.
/// </summary>
public sealed class HalfSizeCopiesTests
{
    public static TheoryData<string, int, int, uint[], int, int, uint[]> Pictures => new()
    {
        // name, width, height, pixels (premultiplied RGBA, R in the low byte), area x, y, the texels expected.
        { "a block's mean, rounded to nearest", 2, 2, [0xFF_00_00_00, 0xFF_00_00_03, 0xFF_00_01_00, 0xFF_04_00_01], 0, 0, [0xFF_01_00_01] },
        { "an odd width padded with a transparent column", 3, 2, [0xFF_FF_FF_FF, 0xFF_FF_FF_FF, 0xFF_FF_FF_FF, 0xFF_FF_FF_FF, 0xFF_FF_FF_FF, 0xFF_FF_FF_FF], 0, 0, [0xFF_FF_FF_FF, 0x80_80_80_80] },
        { "an odd height padded with a transparent row", 2, 3, [0xFF_FF_FF_FF, 0xFF_FF_FF_FF, 0xFF_FF_FF_FF, 0xFF_FF_FF_FF, 0x40_40_40_40, 0x40_40_40_40], 0, 0, [0xFF_FF_FF_FF, 0x20_20_20_20] },
        { "an area away from the corner", 4, 2, [0, 0, 0x08_08_08_08, 0x04_04_04_04, 0, 0, 0, 0x04_04_04_04], 2, 0, [0x04_04_04_04] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APictureHalvesToTheMeansOfItsBlocks(string name, int width, int height, uint[] pixels, int x, int y, uint[] expected)
    {
        var bytes = new byte[pixels.Length * 4];
        Buffer.BlockCopy(pixels, 0, bytes, 0, bytes.Length);
        var area = HalfSizeCopies.Grown(new PixelRect(x, y, width - x, height - y), width, height);
        var halved = HalfSizeCopies.Halve(bytes, width, height, area);
        var texels = new uint[halved.Length / 4];
        Buffer.BlockCopy(halved, 0, texels, 0, halved.Length);
        Assert.True(expected.SequenceEqual(texels), $"{name}: {string.Join(" ", texels.Select(t => t.ToString("X8")))}");
    }

    [Fact]
    public void AnyPremultipliedPictureStaysPremultipliedAtHalfSize()
    {
        var random = new Random(7);
        const int W = 33, H = 17;
        var bytes = new byte[W * H * 4];
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = (byte)random.Next(256);
            bytes[i + 3] = a;
            for (var c = 0; c < 3; c++) bytes[i + c] = (byte)random.Next(a + 1);
        }
        var halved = HalfSizeCopies.Halve(bytes, W, H, HalfSizeCopies.Grown(new PixelRect(0, 0, W, H), W, H));
        Assert.Equal(17 * 9 * 4, halved.Length);
        for (var i = 0; i < halved.Length; i += 4)
            Assert.True(halved[i] <= halved[i + 3] && halved[i + 1] <= halved[i + 3] && halved[i + 2] <= halved[i + 3], $"texel {i / 4}");
    }

    /// <summary>
    /// The stage at the canvas's size, its pictures drawn from half-size copies, is the stage drawn at double size
    /// from the whole pictures and averaged down: every picture where it was, mirrored or not, edges included.
    /// </summary>
    [Fact]
    public void TheStageFromHalfSizeCopiesIsTheStageDrawnAtDoubleSizeAveragedDown()
    {
        using var f = new StageFixture();
        foreach (var (category, items) in new[] { (17, new[] { 0, 2 }), (18, [2, 3]), (19, [3, 2]), (21, [1, 2]) })
        {
            f.Driver.Tap($"Category_{category}").Seconds(0.3);
            foreach (var item in items) f.Driver.Tap($"Item_{category}_{item}").Tap("Button_Mirror");
        }
        f.Driver.Tap("Category_14").Seconds(0.3).Tap("Item_14_2").Tap("Category_9").Seconds(0.3).Tap("Item_9_3").Seconds(0.5);
        var list = f.Host.LastDrawList;
        var halved = 0;
        for (var i = 0; i < list.OverlayStart; i++)
            if (HalfSizeCopies.Serve(list.Commands[i], 1)) halved++;
        // The character's parts and the eight items; the background's tiles are drawn at their own size.
        Assert.True(halved >= 15, $"only {halved} pictures of the stage are drawn from half-size copies");

        using var renderer = new SkiaRenderer();
        using var small = renderer.Render(list, 720, 1280, stageOnly: true, SKColors.White);
        using var large = renderer.Render(list, 1440, 2560, stageOnly: true, SKColors.White);
        var off = 0;
        for (var y = 0; y < 1280; y++)
            for (var x = 0; x < 720; x++)
            {
                var p = small.GetPixel(x, y);
                SKColor a = large.GetPixel(2 * x, 2 * y), b = large.GetPixel(2 * x + 1, 2 * y), c = large.GetPixel(2 * x, 2 * y + 1), d = large.GetPixel(2 * x + 1, 2 * y + 1);
                int Mean(Func<SKColor, byte> channel) => (channel(a) + channel(b) + channel(c) + channel(d) + 2) / 4;
                var most = Math.Max(Math.Abs(p.Red - Mean(k => k.Red)), Math.Max(Math.Abs(p.Green - Mean(k => k.Green)), Math.Abs(p.Blue - Mean(k => k.Blue))));
                if (most > 24) off++;
            }
        // A picture a pixel aside differs along all its edges: thousands of pixels.
        Assert.True(off < 720 * 1280 / 2000, $"{off} pixels differ from the double-size stage averaged down");
    }
}
