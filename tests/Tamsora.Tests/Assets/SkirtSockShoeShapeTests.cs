using Tamsora.Assets.Pack;
using Tamsora.Stage;

namespace Tamsora.Tests.Assets;

/// <summary>
/// The skirts, socks and shoes of the built pack, read as a player sees them: how many there are, how many
/// differ in outline (colourways of one cut share it), and that they sit on the body where they belong.
/// </summary>
[Collection(BuiltPack.Name)]
public sealed class SkirtSockShoeShapeTests(PackFixture pack)
{
    PackReader Reader => new(pack.Dir);

    /// <summary>Two outlines differ when this many square canvas units are covered by one and not the other.</summary>
    const int DistinctUnits = 60;

    [Theory]
    [InlineData('I', 44, 14)]
    [InlineData('K', 22, 8)]
    [InlineData('L', 34, 12)]
    public void TheCategoryHasEnoughEntriesInEnoughDistinctShapes(char letter, int entries, int shapes)
    {
        var masks = Masks(letter);
        Assert.True(masks.Count >= entries, $"{letter}: {masks.Count} entries, at least {entries} wanted");
        var kinds = new List<HashSet<(int, int)>>();
        foreach (var (_, mask) in masks)
            if (kinds.All(k => Differ(k, mask) >= DistinctUnits)) kinds.Add(mask);
        Assert.True(kinds.Count >= shapes, $"{letter}: {kinds.Count} distinct outlines, at least {shapes} wanted");
    }

    [Fact]
    public void AtLeastSixteenSkirtsAreDressesAndNoneCoversTheHangingHands()
    {
        var masks = Masks('I');
        // A dress covers the body under the chest, above the waist; a skirt, even one with braces, leaves it bare.
        var dresses = masks.Where(m => Covers(m.Mask, -4, 4, 6, 16)).Select(m => m.Code).ToList();
        Assert.True(dresses.Count >= 16, $"{dresses.Count} dresses: {string.Join(' ', dresses)}");
        Assert.True(masks.Count - dresses.Count >= 14, $"{masks.Count - dresses.Count} skirts");
        foreach (var (code, mask) in masks)
            foreach (int side in new[] { -1, 1 })
                Assert.False(Touches(mask, side * 79 - 4, side * 79 + 4, -106, -96), $"{code} covers the {(side < 0 ? "right" : "left")} hand");
    }

    [Fact]
    public void EveryShoeStandsUnderBothFeet()
    {
        foreach (var (code, mask) in Masks('L'))
            foreach (int side in new[] { -1, 1 })
                Assert.True(Covers(mask, side * 27 - 6, side * 27 + 6, -321, -320), $"{code} leaves a sole bare");
    }

    /// <summary>Every entry's picture as the set of canvas units (in character coordinates) it covers.</summary>
    List<(string Code, HashSet<(int, int)> Mask)> Masks(char letter)
    {
        var result = new List<(string, HashSet<(int, int)>)>();
        foreach (TamsoraData.Contents e in Reader.Catalog(letter)!.Llist)
        {
            using var picture = Reader.Png($"Images/{letter}/{e.sCode}.png");
            Assert.True(picture != null, $"{e.sCode} has no picture");
            float scale = picture.Width / (float)e.iWidth;
            var mask = new HashSet<(int, int)>();
            for (int v = 0; v < e.iHeight; v++)
                for (int u = 0; u < e.iWidth; u++)
                    if (picture.GetPixel((int)((u + 0.5f) * scale), (int)((v + 0.5f) * scale)).Alpha > 128)
                        mask.Add((e.iXPosition - e.iWidth / 2 + u, e.iYPosition + e.iHeight / 2 - v));
            result.Add((e.sCode, mask));
        }
        return result;
    }

    static int Differ(HashSet<(int, int)> a, HashSet<(int, int)> b) => a.Count(p => !b.Contains(p)) + b.Count(p => !a.Contains(p));

    static IEnumerable<(int, int)> Area(int x0, int x1, int y0, int y1) =>
        from x in Enumerable.Range(x0, x1 - x0 + 1) from y in Enumerable.Range(y0, y1 - y0 + 1) select (x, y);

    static bool Covers(HashSet<(int, int)> mask, int x0, int x1, int y0, int y1) => Area(x0, x1, y0, y1).All(mask.Contains);

    static bool Touches(HashSet<(int, int)> mask, int x0, int x1, int y0, int y1) => Area(x0, x1, y0, y1).Any(mask.Contains);
}
