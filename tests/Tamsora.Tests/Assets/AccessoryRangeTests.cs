using SkiaSharp;
using Tamsora.Assets.Pack;
using Tamsora.Stage;

namespace Tamsora.Tests.Assets;

/// <summary>
/// The accessory catalogs offer many different shapes, not colours of a few: the pictures of the built pack are
/// compared by their outlines in character units, and two pictures count as one shape when their opaque areas
/// mostly overlap.
/// </summary>
[Collection(BuiltPack.Name)]
public sealed class AccessoryRangeTests(PackFixture pack)
{
    PackReader Reader => new(pack.Dir);

    /// <summary>Outlines that share this much of their joint area are the same shape in another colour.</summary>
    private const double SameShape = 0.8;

    [Theory]
    [InlineData('N', 22, 10, 2)]
    [InlineData('O', 22, 10, 0)]
    [InlineData('P', 36, 20, 2)]
    [InlineData('Q', 22, 10, 0)]
    public void EachAccessoryCatalogHasEnoughEntriesShapesAndMotion(char letter, int entries, int shapes, int animated)
    {
        var catalog = Reader.Catalog(letter)!.Llist;
        Assert.True(catalog.Count >= entries, $"{letter}: {catalog.Count} entries");
        var outlines = catalog.Select(e => Outline(letter, e)).ToList();
        var kinds = new List<HashSet<int>>();
        foreach (var o in outlines)
        {
            Assert.True(o.Count > 0, $"{letter}: an entry has no picture");
            if (!kinds.Any(k => Overlap(k, o) >= SameShape)) kinds.Add(o);
        }
        Assert.True(kinds.Count >= shapes, $"{letter}: {kinds.Count} distinct shapes among {catalog.Count}");
        var moving = catalog.Where(e => e.sCode[4] == '1').ToList();
        Assert.True(moving.Count >= animated, $"{letter}: {moving.Count} animated entries");
        foreach (var e in moving) Assert.True(FramesDiffer(letter, e.sCode), $"{e.sCode} does not move");
    }

    [Fact]
    public void AColourVariantCountsAsTheSameShapeAndAnotherShapeDoesNot()
    {
        // The measure itself: the two berets differ only in colour, the beret and the cap in shape.
        var p = Reader.Catalog('P')!.Llist;
        var beret = Outline('P', p[10]);
        Assert.True(Overlap(beret, Outline('P', p[29])) >= SameShape);
        Assert.True(Overlap(beret, Outline('P', p[11])) < SameShape);
    }

    /// <summary>The opaque cells of an entry's still picture, one a character unit, at their place on the character.</summary>
    private HashSet<int> Outline(char letter, TamsoraData.Contents e)
    {
        string folder = e.sCode[4] == '1' ? "ImagesAni" : "Images";
        using var image = Reader.Png($"{folder}/{letter}/{e.sCode}.png");
        var cells = new HashSet<int>();
        if (image == null) return cells;
        float sx = image.Width / (float)e.iWidth, sy = image.Height / (float)e.iHeight;
        int left = e.iXPosition - e.iWidth / 2, top = e.iYPosition + e.iHeight / 2;
        for (int v = 0; v < e.iHeight; v++)
            for (int u = 0; u < e.iWidth; u++)
                if (image.GetPixel((int)(u * sx), (int)(v * sy)).Alpha >= 128)
                    cells.Add((left + u + 1000) * 4000 + (top - v + 1000));
        return cells;
    }

    private static double Overlap(HashSet<int> a, HashSet<int> b)
    {
        int both = a.Count(b.Contains);
        return both / (double)(a.Count + b.Count - both);
    }

    private bool FramesDiffer(char letter, string code)
    {
        var frames = Reader.AnimationFrames($"ImagesAni/{letter}/{code}");
        if (frames == null || frames.Count < 2) return false;
        try
        {
            return frames.Skip(1).Any(f => !f.Image.Bytes.AsSpan().SequenceEqual(frames[0].Image.Bytes));
        }
        finally
        {
            foreach (var f in frames) f.Image.Dispose();
        }
    }
}
