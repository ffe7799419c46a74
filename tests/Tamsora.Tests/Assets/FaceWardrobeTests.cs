using SkiaSharp;
using Tamsora.Assets.Pack;
using Tamsora.Assets.Wardrobe;
using Tamsora.Platform.Resources;

namespace Tamsora.Tests.Assets;

/// <summary>
/// The face parts offer enough entries, enough shapes that are not merely colours of one another (each drawn
/// unlike every other), and animated entries that really move, read from the pictures of the built pack.
/// </summary>
[Collection(BuiltPack.Name)]
public sealed class FaceWardrobeTests(PackFixture pack)
{
    PackReader Reader => new(pack.Dir);

    /// <summary>Two kinds are drawn differently when at least this share of the pixels either covers differ.</summary>
    const double Distinct = 0.01;

    [Theory]
    [InlineData('A', 30, 10, 0)]
    [InlineData('B', 64, 14, 10)]
    [InlineData('C', 34, 20, 2)]
    [InlineData('D', 34, 20, 2)]
    public void EachFacePartHasEnoughEntriesShapesAndMovingItems(char letter, int entries, int shapes, int animated)
    {
        var list = Reader.Catalog(letter)!.Llist;
        var kinds = Face.ShapeKinds(letter);
        Assert.True(list.Count >= entries, $"{letter} has {list.Count} entries");
        Assert.Equal(list.Count, kinds.Count);

        // The first entry of each kind stands for it; no two kinds may come out as the same picture.
        var firsts = kinds.Select((k, i) => (k, i)).DistinctBy(x => x.k).ToList();
        Assert.True(firsts.Count >= shapes, $"{letter} has {firsts.Count} shapes: {string.Join(", ", firsts.Select(f => f.k))}");
        var looks = firsts.Select(f => Look(Still(letter, list[f.i].sCode))).ToList();
        for (int a = 0; a < looks.Count; a++)
            for (int b = a + 1; b < looks.Count; b++)
                Assert.True(Difference(looks[a], looks[b]) >= Distinct, $"{letter}: {firsts[a].k} and {firsts[b].k} are drawn alike");

        var moving = list.Where(e => e.sCode[4] == '1').Select(e => e.sCode).ToList();
        Assert.True(moving.Count >= animated, $"{letter} has {moving.Count} animated entries");
        Assert.All(moving, code => Assert.True(FramesThatDiffer(letter, code) >= 2, $"{code} does not move"));
    }

    SKBitmap Still(char letter, string code) =>
        Reader.Png(code[4] == '1' ? $"ImagesAni/{letter}/{code}.png" : $"Images/{letter}/{code}.png")
        ?? throw new InvalidOperationException($"{code} has no picture");

    /// <summary>What a picture covers, where it is white and where it is dark: its shape, whatever its colours.</summary>
    static byte[] Look(SKBitmap b)
    {
        using (b)
        {
            var look = new byte[b.Width * b.Height];
            for (int y = 0; y < b.Height; y++)
                for (int x = 0; x < b.Width; x++)
                {
                    var p = b.GetPixel(x, y);
                    if (p.Alpha <= 64) continue;
                    float luma = 0.3f * p.Red + 0.59f * p.Green + 0.11f * p.Blue;
                    look[y * b.Width + x] = (byte)(luma > 225 ? 3 : luma < 70 ? 2 : 1);
                }
            return look;
        }
    }

    /// <summary>Pixels the two looks disagree on, as a share of the pixels either covers.</summary>
    static double Difference(byte[] a, byte[] b)
    {
        if (a.Length != b.Length) return 1;
        int either = 0, differ = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != 0 || b[i] != 0) either++;
            if (a[i] != b[i]) differ++;
        }
        return either == 0 ? 0 : differ / (double)either;
    }

    /// <summary>How many different pictures the frames of an animation show.</summary>
    int FramesThatDiffer(char letter, string code)
    {
        var frames = Reader.AnimationFrames($"ImagesAni/{letter}/{code}")!;
        var seen = new List<byte[]>();
        foreach (var f in frames)
        {
            var bytes = f.Image.Bytes;
            f.Image.Dispose();
            if (!seen.Any(s => s.AsSpan().SequenceEqual(bytes))) seen.Add(bytes);
        }
        return seen.Count;
    }
}
