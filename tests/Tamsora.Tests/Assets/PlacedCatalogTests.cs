using SkiaSharp;
using Tamsora.Assets.Pack;

namespace Tamsora.Tests.Assets;

/// <summary>
/// The placed items of the drawn pack: how many there are, how many different shapes they show (counted from the
/// pictures themselves, so colour variants of one shape count once), how many move, and whether their colliders
/// cover what they show.
/// </summary>
[Collection(BuiltPack.Name)]
public sealed class PlacedCatalogTests(PackFixture pack)
{
    PackReader Reader => new(pack.Dir);

    public static TheoryData<char, int, int, int> Goals => new()
    {
        // letter, entries, distinct shapes, animated entries (at least)
        { 'R', 46, 25, 8 },
        { 'S', 22, 10, 4 },
        { 'T', 34, 20, 4 },
        { 'V', 46, 46, 4 },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void EachPlacedCategoryHasItsCountOfEntriesShapesAndMovingItems(char letter, int entries, int shapes, int animated)
    {
        var catalog = Reader.Catalog(letter)!.Llist;
        Assert.True(catalog.Count >= entries, $"{letter}: {catalog.Count} entries");
        var silhouettes = WithSheet(letter, sheet => catalog.Select(e => Silhouette(sheet[e.sCode].Image)).ToList());
        var kinds = new List<int>();
        var alike = new List<string>();
        for (int i = 0; i < silhouettes.Count; i++)
        {
            int same = kinds.FindIndex(k => Difference(silhouettes[k], silhouettes[i]) < SameShape);
            if (same < 0) kinds.Add(i);
            else alike.Add($"{catalog[i].sCode} like {catalog[kinds[same]].sCode}");
        }
        Assert.True(kinds.Count >= shapes, $"{letter}: {kinds.Count} distinct shapes among {catalog.Count} entries ({string.Join(", ", alike)})");

        var moving = catalog.Where(e => e.sCode[4] == '1').ToList();
        Assert.True(moving.Count >= animated, $"{letter}: {moving.Count} animated entries");
        foreach (var e in moving)
        {
            var frames = Reader.AnimationFrames($"ImagesAni/{letter}/{e.sCode}")!;
            try
            {
                Assert.True(frames.Count >= 4, $"{e.sCode} has {frames.Count} frames");
                Assert.True(frames.Skip(1).Any(f => !SamePixels(f.Image, frames[0].Image)), $"{e.sCode} does not move");
            }
            finally
            {
                foreach (var f in frames) f.Image.Dispose();
            }
        }
    }

    /// <summary>Most of a placed item's collider lies on its picture, and most of the picture lies in its collider:
    /// a press on what a player sees picks the item up, and a press beside it does not.</summary>
    [Theory]
    [InlineData('R')]
    [InlineData('S')]
    [InlineData('T')]
    [InlineData('V')]
    public void EveryPlacedItemsColliderCoversWhatItShows(char letter)
    {
        var catalog = Reader.Catalog(letter)!.Llist;
        var problems = WithSheet(letter, sheet => catalog.SelectMany(e => ColliderProblems(letter, e, sheet[e.sCode].Image)).ToList());
        Assert.Empty(problems);
    }

    /// <summary>No decoration, wing or pet drawn for the deeper wardrobe is cut flat at the edge of its picture, in
    /// its still or in any frame of its motion. (The earlier pack's entries, its first 20, 12 and 16, stay as they
    /// were drawn; bubble letters run their rims to the picture's edge by design.)</summary>
    [Theory]
    [InlineData('R', 20)]
    [InlineData('S', 12)]
    [InlineData('T', 16)]
    public void NoNewPlacedItemIsCutAtTheEdgeOfItsPicture(char letter, int earlier)
    {
        var catalog = Reader.Catalog(letter)!.Llist.Skip(earlier).ToList();
        Assert.NotEmpty(catalog);
        var cut = WithSheet(letter, sheet => catalog.Select(e => (Name: e.sCode, Edge: EdgePixels(sheet[e.sCode].Image))).ToList());
        foreach (var e in catalog.Where(e => e.sCode[4] == '1'))
        {
            var frames = Reader.AnimationFrames($"ImagesAni/{letter}/{e.sCode}")!;
            cut.AddRange(frames.Select((f, k) => (Name: $"{e.sCode} frame {k + 1}", Edge: EdgePixels(f.Image))));
            foreach (var f in frames) f.Image.Dispose();
        }
        Assert.Empty(cut.Where(c => c.Edge > 0).Select(c => $"{c.Name}: {c.Edge} pixels on the edge"));
    }

    /// <summary>Shown pixels on the outermost rows and columns of a picture.</summary>
    static int EdgePixels(SKBitmap image)
    {
        int n = 0;
        for (int x = 0; x < image.Width; x++)
            n += (image.GetPixel(x, 0).Alpha > 128 ? 1 : 0) + (image.GetPixel(x, image.Height - 1).Alpha > 128 ? 1 : 0);
        for (int y = 0; y < image.Height; y++)
            n += (image.GetPixel(0, y).Alpha > 128 ? 1 : 0) + (image.GetPixel(image.Width - 1, y).Alpha > 128 ? 1 : 0);
        return n;
    }

    static IEnumerable<string> ColliderProblems(char letter, Tamsora.Stage.TamsoraData.Contents e, SKBitmap image)
    {
        float scale = image.Width / (float)e.iWidth;
        var collider = SKRect.Create((e.iWidth - e.iWidthCollider) / 2f + e.iOffsetX, (e.iHeight - e.iHeightCollider) / 2f - e.iOffsetY,
            e.iWidthCollider, e.iHeightCollider);
        int inside = 0, all = 0, colliderCells = 0, colliderOnPicture = 0, step = Math.Max(2, image.Width / 120);
        for (int y = 0; y < image.Height; y += step)
            for (int x = 0; x < image.Width; x += step)
            {
                bool shown = image.GetPixel(x, y).Alpha > 64;
                bool inCollider = collider.Contains(x / scale, y / scale);
                if (shown) all++;
                if (shown && inCollider) inside++;
                if (inCollider) colliderCells++;
                if (inCollider && Near(image, x, y, (int)(8 * scale))) colliderOnPicture++;
            }
        if (inside < 0.6f * all) yield return $"{e.sCode}: {inside} of {all} of its pixels inside the collider";
        // A wing's collider spans the character it sits behind, between the two wings.
        if (letter != 'S' && colliderOnPicture < 0.6f * colliderCells)
            yield return $"{e.sCode}: {colliderOnPicture} of {colliderCells} of the collider on or by the picture";
    }

    /// <summary>Runs a look at the category's sheet of still pictures and frees its pictures after it.</summary>
    T WithSheet<T>(char letter, Func<Dictionary<string, Cut>, T> look)
    {
        var cuts = Reader.Sheet($"Images/{letter}/{letter}")!;
        try
        {
            return look(cuts.ToDictionary(c => c.Name));
        }
        finally
        {
            foreach (var c in cuts) c.Image.Dispose();
        }
    }

    /// <summary>Silhouettes that differ in fewer than this share of their cells are one shape.</summary>
    const float SameShape = 0.1f;
    const int Grid = 32;

    /// <summary>The picture on a coarse grid: each cell empty, pale (the white rim of a bubble letter, a white pet)
    /// or coloured, so that two letters in one white blob still differ by the letter inside.</summary>
    static byte[] Silhouette(SKBitmap image)
    {
        var cells = new byte[Grid * Grid];
        for (int gy = 0; gy < Grid; gy++)
            for (int gx = 0; gx < Grid; gx++)
            {
                var p = image.GetPixel((int)((gx + 0.5f) * image.Width / Grid), (int)((gy + 0.5f) * image.Height / Grid));
                cells[gy * Grid + gx] = p.Alpha <= 128 ? (byte)0 : p.Red > 225 && p.Green > 225 && p.Blue > 225 ? (byte)1 : (byte)2;
            }
        return cells;
    }

    static float Difference(byte[] a, byte[] b)
    {
        int either = 0, differ = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != 0 || b[i] != 0) either++;
            if (a[i] != b[i]) differ++;
        }
        return either == 0 ? 0 : differ / (float)either;
    }

    static bool SamePixels(SKBitmap a, SKBitmap b) => a.Width == b.Width && a.Height == b.Height && a.Bytes.AsSpan().SequenceEqual(b.Bytes);

    /// <summary>Whether any shown pixel lies within r pixels of (x, y): the gaps between a picture's parts count as on it.</summary>
    static bool Near(SKBitmap image, int x, int y, int r)
    {
        for (int dy = -r; dy <= r; dy += 4)
            for (int dx = -r; dx <= r; dx += 4)
            {
                int px = x + dx, py = y + dy;
                if (px >= 0 && py >= 0 && px < image.Width && py < image.Height && image.GetPixel(px, py).Alpha > 64) return true;
            }
        return false;
    }
}
