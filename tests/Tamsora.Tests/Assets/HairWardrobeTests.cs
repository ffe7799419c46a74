using SkiaSharp;
using Tamsora.Assets.Pack;
using Tamsora.Platform.Resources;

namespace Tamsora.Tests.Assets;

/// <summary>
/// The hair wardrobe is judged by how many different shapes it has, not by its count of entries: the shapes are
/// read from the built pictures, so two fringes drawn alike count once however the generator names them.
/// </summary>
[Collection(BuiltPack.Name)]
public sealed class HairWardrobeTests(PackFixture pack)
{
    PackReader Reader => new(pack.Dir);

    /// <summary>
    /// Front hair is told apart by its fringe alone: the forehead between the side locks (x ±80, y 200 to 315),
    /// where neither side locks, crown tufts nor accessories reach. Back hair by its whole silhouette.
    /// </summary>
    [Theory]
    [InlineData('E', 64, 20)]
    [InlineData('F', 52, 16)]
    public void HairHasItsEntriesAndItsDistinctShapes(char letter, int entries, int shapes)
    {
        var catalog = Reader.Catalog(letter)!.Llist;
        Assert.True(catalog.Count >= entries, $"{letter}: {catalog.Count} entries, {entries} wanted");
        var masks = catalog.Select(e => Silhouette(letter, e.sCode, e.iWidth, e.iHeight, e.iXPosition, e.iYPosition)).ToList();
        var distinct = new List<bool[]>();
        foreach (var m in masks)
            if (distinct.All(d => Differ(d, m) >= SameShapeAtMost)) distinct.Add(m);
        Assert.True(distinct.Count >= shapes, $"{letter}: {distinct.Count} distinct shapes, {shapes} wanted");
    }

    /// <summary>Two silhouettes that differ in fewer pixels than this (a 10 × 10 unit patch at 2 px a unit) are one shape.</summary>
    const int SameShapeAtMost = 400;

    bool[] Silhouette(char letter, string code, int w, int h, int x, int y)
    {
        string folder = code[4] == '0' ? "Images" : "ImagesAni";
        using var bmp = SKBitmap.Decode(Reader.FullPath($"{folder}/{letter}/{code}.png"));
        Assert.NotNull(bmp);
        float scale = bmp.Width / (float)w;
        // Character units to pixels: the picture's top left is (x - w/2, y + h/2).
        (int Left, int Top, int Right, int Bottom) area = letter == 'E'
            ? ((int)((-80 - x + w / 2f) * scale), (int)((y + h / 2f - 315) * scale), (int)((80 - x + w / 2f) * scale), (int)((y + h / 2f - 200) * scale))
            : (0, 0, bmp.Width, bmp.Height);
        var mask = new bool[(area.Right - area.Left) * (area.Bottom - area.Top)];
        int i = 0;
        for (int py = area.Top; py < area.Bottom; py++)
            for (int px = area.Left; px < area.Right; px++)
                mask[i++] = bmp.GetPixel(px, py).Alpha > 128;
        return mask;
    }

    static int Differ(bool[] a, bool[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
            if (a[i] != b[i]) n++;
        return n;
    }

    /// <summary>Each palette entry is a pair: the hair's own tone, then its darker outline.</summary>
    [Fact]
    public void TheHairPaletteHasTwentyFourColoursEachWithADarkerOutline()
    {
        var y = Reader.Catalog('Y')!.Llist.Select(e => SKColor.Parse(e.sCode)).ToList();
        Assert.Equal(0, y.Count % 2);
        var pairs = Enumerable.Range(0, y.Count / 2).Select(k => (Base: y[2 * k], Line: y[2 * k + 1])).ToList();
        Assert.True(pairs.Count >= 24, $"{pairs.Count} hair colours");
        Assert.Equal(pairs.Count, pairs.Select(p => p.Base).Distinct().Count());
        Assert.All(pairs, p => Assert.True(Lightness(p.Line) < Lightness(p.Base), $"{p.Base} has the outline {p.Line}"));
    }

    [Fact]
    public void TheSkinPaletteHasTwelveDifferentTonesAndADeeperOne()
    {
        var x = Reader.Catalog('X')!.Llist.Select(e => SKColor.Parse(e.sCode)).ToList();
        Assert.True(x.Count >= 12, $"{x.Count} skin tones");
        Assert.Equal(x.Count, x.Distinct().Count());
        // A deep tone among them: the darkest skin is darker than the darkest one of the first ten.
        Assert.True(x.Min(Lightness) < x.Take(10).Min(Lightness));
    }

    static float Lightness(SKColor c) => 0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue;
}
