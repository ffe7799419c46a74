using System.Numerics;
using SkiaSharp;
using Tamsora.Assets.Art;
using Tamsora.Assets.Pack;

namespace Tamsora.Tests.Assets;

/// <summary>
/// The wardrobe grows by shapes, not only by colours: the pictures of a catalog, laid over the character where the
/// stage puts them, must show enough different outlines. Two pictures are the same shape when their opaque areas
/// differ by less than a small patch, whatever their colours, prints and the details drawn inside them.
/// </summary>
[Collection(BuiltPack.Name)]
public sealed class WardrobeShapeTests(PackFixture pack)
{
    /// <summary>Pixels two outlines must differ by to count as two shapes: about 7 x 7 canvas units.</summary>
    private const int SameShapeBelow = 200;

    private PackReader Reader => new(pack.Dir);

    [Theory]
    [InlineData('G', 66, 15)]
    [InlineData('H', 32, 10)]
    [InlineData('M', 22, 10)]
    public void ACatalogHasItsEntriesInEnoughDistinctShapes(char letter, int entries, int shapes)
    {
        var masks = Masks(letter);
        Assert.True(masks.Count >= entries, $"{letter} has {masks.Count} entries");
        var kinds = new List<ulong[]>();
        foreach (var m in masks)
            if (kinds.All(k => Difference(k, m) >= SameShapeBelow)) kinds.Add(m);
        Assert.True(kinds.Count >= shapes, $"{letter} draws {kinds.Count} distinct shapes");
    }

    /// <summary>
    /// Under a hand pose the stage shows a top's rolled-up picture, or the hanging sleeves stay beside the posed
    /// forearms: every top whose sleeve covers the forearm has one, and it bares the forearm.
    /// </summary>
    [Fact]
    public void EveryTopWhoseSleeveCoversTheForearmHasARolledPictureThatBaresIt()
    {
        var reader = Reader;
        var sleeved = 0;
        foreach (var e in reader.Catalog('G')!.Llist)
        {
            using var still = reader.Png($"Images/G/{e.sCode}.png")!;
            var covered = Forearm(still, e);
            if (covered < 0.9f) continue;
            sleeved++;
            using var rolled = reader.Png($"Images/G/{e.sCode}{Tamsora.App.BodySheet.RolledSleeves}.png");
            Assert.True(rolled != null, $"{e.sCode} has long sleeves and no rolled picture");
            Assert.True(Forearm(rolled, e) < covered / 2, $"{e.sCode}'s rolled picture still covers the forearm");
        }
        Assert.True(sleeved >= 10, $"only {sleeved} long-sleeved tops");
    }

    /// <summary>The share of the outer half of the right forearm, below the elbow, that a picture covers.</summary>
    private static float Forearm(SKBitmap image, Tamsora.Stage.TamsoraData.Contents e)
    {
        float scale = image.Width / (float)e.iWidth;
        int inside = 0, all = 0;
        for (var t = 0.66f; t <= 0.9f; t += 0.02f)
        {
            var centre = Body.ArmAt(1, t);
            for (var dx = 0f; dx <= 6; dx += 0.5f)
            {
                var px = (int)((centre.X + dx - (e.iXPosition - e.iWidth / 2f)) * scale);
                var py = (int)((e.iYPosition + e.iHeight / 2f - centre.Y) * scale);
                all++;
                if (px >= 0 && py >= 0 && px < image.Width && py < image.Height && image.GetPixel(px, py).Alpha > 128) inside++;
            }
        }
        return inside / (float)all;
    }

    /// <summary>Every entry's opaque area on one grid in character coordinates, two pixels a unit, as bits.</summary>
    private List<ulong[]> Masks(char letter)
    {
        var reader = Reader;
        var entries = reader.Catalog(letter)!.Llist;
        float left = entries.Min(e => e.iXPosition - e.iWidth / 2f), top = entries.Max(e => e.iYPosition + e.iHeight / 2f);
        float right = entries.Max(e => e.iXPosition + e.iWidth / 2f), bottom = entries.Min(e => e.iYPosition - e.iHeight / 2f);
        int w = (int)((right - left) * 2), h = (int)((top - bottom) * 2);
        var masks = new List<ulong[]>();
        foreach (var e in entries)
        {
            using var image = reader.Png($"Images/{letter}/{e.sCode}.png") ?? throw new InvalidOperationException($"no picture for {e.sCode}");
            var bits = new ulong[(w * h + 63) / 64];
            int x0 = (int)((e.iXPosition - e.iWidth / 2f - left) * 2), y0 = (int)((top - e.iYPosition - e.iHeight / 2f) * 2);
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    if (image.GetPixel(x, y).Alpha <= 128) continue;
                    int i = (y0 + y) * w + x0 + x;
                    bits[i >> 6] |= 1UL << (i & 63);
                }
            masks.Add(bits);
        }
        return masks;
    }

    private static int Difference(ulong[] a, ulong[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i++) n += BitOperations.PopCount(a[i] ^ b[i]);
        return n;
    }
}
