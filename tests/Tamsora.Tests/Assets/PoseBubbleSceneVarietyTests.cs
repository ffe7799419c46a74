using SkiaSharp;
using Tamsora.Assets.Pack;
using Tamsora.Stage;

namespace Tamsora.Tests.Assets;

/// <summary>
/// Poses, speech bubbles and backgrounds come in many different shapes, not colour variants of a few: the drawn
/// pictures are compared by their silhouettes as they stand on the stage (poses, bubbles) or by their coarse
/// picture (scenes), and near-equal ones count once.
/// </summary>
[Collection(BuiltPack.Name)]
public sealed class PoseBubbleSceneVarietyTests(PackFixture pack)
{
    PackReader Reader => new(pack.Dir);

    static bool Animated(string code) => code.Length > 4 && code[0] != '#' && code[4] != '0';

    /// <summary>The entry's picture (the still, or the first frame of an animated one); U keeps its pictures in Images/U too.</summary>
    SKBitmap? Picture(char letter, string code) =>
        Reader.Png($"Images/{letter}/{code}.png") ?? Reader.Png($"ImagesAni/{letter}/{code}.png");

    /// <summary>Which 10-unit cells of a stage area a worn or placed picture covers, read through its entry's rectangle.</summary>
    static bool[] Silhouette(SKBitmap image, TamsoraData.Contents e, SKRect area)
    {
        int cols = (int)(area.Width / 10), rows = (int)(area.Height / 10);
        var cells = new bool[cols * rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                float x = area.Left + i * 10 + 5, y = area.Bottom - j * 10 - 5;
                float u = (x - (e.iXPosition - e.iWidth / 2f)) / e.iWidth, v = ((e.iYPosition + e.iHeight / 2f) - y) / e.iHeight;
                if (u < 0 || u >= 1 || v < 0 || v >= 1) continue;
                cells[j * cols + i] = image.GetPixel((int)(u * image.Width), (int)(v * image.Height)).Alpha > 80;
            }
        return cells;
    }

    /// <summary>A coarse picture: the mean colour of each 40-unit cell of the stage.</summary>
    static float[] Coarse(SKBitmap image)
    {
        const int cols = 18, rows = 32;
        var cells = new float[cols * rows * 3];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                float r = 0, g = 0, b = 0;
                for (int k = 0; k < 16; k++)
                {
                    var p = image.GetPixel((int)((i + (k % 4 + 0.5f) / 4) * image.Width / cols), (int)((j + (k / 4 + 0.5f) / 4) * image.Height / rows));
                    r += p.Red; g += p.Green; b += p.Blue;
                }
                int at = (j * cols + i) * 3;
                (cells[at], cells[at + 1], cells[at + 2]) = (r / 16, g / 16, b / 16);
            }
        return cells;
    }

    static int Distinct<T>(IEnumerable<T> items, Func<T, T, bool> same)
    {
        var kept = new List<T>();
        foreach (var item in items)
            if (!kept.Any(k => same(k, item))) kept.Add(item);
        return kept.Count;
    }

    /// <summary>Shapes differ when they differ by more than a hand's area (eight cells of 10 × 10 units).</summary>
    static bool SameShape(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second) < 8;

    static bool SameScene(float[] a, float[] b) => a.Zip(b).Average(p => MathF.Abs(p.First - p.Second)) < 6;

    [Theory]
    [InlineData('J', 22, 20)]
    [InlineData('U', 36, 18)]
    [InlineData('W', 34, 14)]
    public void TheCategoryHasEnoughEntriesInEnoughDistinctShapes(char letter, int entries, int shapes)
    {
        var list = Reader.Catalog(letter)!.Llist;
        Assert.True(list.Count >= entries, $"{letter} has {list.Count} entries, fewer than {entries}");
        var items = letter == 'U' ? list.Where((_, i) => i % 2 == 0).ToList() : list.Where(e => e.sCode[0] != '#').ToList();
        int distinct;
        if (letter == 'W')
        {
            // Scenes are pictures of the whole stage; tiles repeat and are not counted.
            var scenes = items.Select(e => Picture('W', e.sCode)!).Where(p => p.Width >= 720 && p.Height >= 1280).Select(Coarse).ToList();
            distinct = Distinct(scenes, SameScene);
        }
        else
        {
            var area = letter == 'J' ? new SKRect(-280, -260, 280, 340) : new SKRect(0, 200, 300, 400);
            // A hand pose's props are drawn in its outline picture, over the skin-tinted hands.
            var masks = items.Select(e =>
            {
                var cells = Silhouette(Picture(letter, e.sCode)!, e, area);
                if (letter == 'J' && e.sCode[5] == 'H')
                {
                    var line = Silhouette(Picture('J', e.sCode[..5] + "C")!, e, area);
                    for (int i = 0; i < cells.Length; i++) cells[i] |= line[i];
                }
                return cells;
            }).ToList();
            distinct = Distinct(masks, SameShape);
        }
        Assert.True(distinct >= shapes, $"{letter} has {distinct} distinct shapes, fewer than {shapes}");
    }

    /// <summary>Each of these categories has moving entries, whose frames really differ.</summary>
    [Theory]
    [InlineData('J', 1)]
    [InlineData('U', 2)]
    [InlineData('W', 2)]
    public void TheCategoryHasAnimatedEntriesWhoseFramesMove(char letter, int atLeast)
    {
        var list = Reader.Catalog(letter)!.Llist;
        var codes = list.Where((e, i) => (letter != 'U' || i % 2 == 0) && Animated(e.sCode)).Select(e => e.sCode).ToList();
        Assert.True(codes.Count >= atLeast, $"{letter} has {codes.Count} animated entries");
        foreach (var code in codes)
        {
            var frames = Reader.AnimationFrames($"ImagesAni/{letter}/{code}");
            Assert.NotNull(frames);
            Assert.True(frames.Count >= 2);
            var first = frames[0].Image.Bytes;
            Assert.Contains(frames.Skip(1), f => !f.Image.Bytes.AsSpan().SequenceEqual(first));
            if (letter == 'J') Assert.NotNull(Reader.AnimationFrames($"ImagesAni/J/{code[..5]}C"));
        }
    }

    /// <summary>
    /// Typed text is shrunk to fit its field, so the field must lie inside the bubble: every point of the field's
    /// edge is on the bubble's opaque picture, never on the outline or outside it (five of the first eight bubbles'
    /// fields once reached past their rounded, spiked or pointed corners).
    /// </summary>
    [Fact]
    public void EveryBubblesTextFieldLiesInsideItsBubble()
    {
        var list = Reader.Catalog('U')!.Llist;
        var outside = new List<string>();
        Assert.True(list.Count > 16);
        for (int i = 0; i + 1 < list.Count; i += 2)
        {
            var (bubble, field) = (list[i], list[i + 1]);
            using var image = Picture('U', bubble.sCode)!;
            float sx = image.Width / (float)bubble.iWidth, sy = image.Height / (float)bubble.iHeight;
            var edge = new List<(float X, float Y)>();
            for (float t = 0; t <= 1.001f; t += 0.05f)
            {
                float x = field.iXPosition + (t - 0.5f) * field.iWidth, y = field.iYPosition + (t - 0.5f) * field.iHeight;
                edge.AddRange([(x, field.iYPosition - field.iHeight / 2f), (x, field.iYPosition + field.iHeight / 2f),
                    (field.iXPosition - field.iWidth / 2f, y), (field.iXPosition + field.iWidth / 2f, y)]);
            }
            // The outline is dark; inside it the bubble is its pale fill.
            foreach (var (x, y) in edge)
            {
                var p = image.GetPixel((int)((x + bubble.iWidth / 2f) * sx), (int)((bubble.iHeight / 2f - y) * sy));
                if (p.Alpha < 250 || p.Red + p.Green + p.Blue < 420) { outside.Add($"{bubble.sCode} at ({x}, {y})"); break; }
            }
        }
        Assert.Empty(outside);
    }
}
