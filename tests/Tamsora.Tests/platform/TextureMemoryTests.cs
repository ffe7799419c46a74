/*
 * Checks when a texture holds its decoded pixels: they can be released and read again from the
 * PNG, they stay when no file could restore them, and they can be decoded early on a background
 * worker. Each file-based test writes its own PNG, and a sprite sheet JSON where it needs one,
 * before it asks Resources to load them. IsDecoded shows the state without causing a decode, while
 * reading Pixels decodes on demand, so the order of the asserts matters.
 */
using SkiaSharp;
using Tamsora.Platform;
using Tamsora.Platform.Hosting;
using Tamsora.Platform.Resources;

namespace Tamsora.Tests.Platform;

/// <summary>Pictures let go once the window holds them, and pictures decoded ahead on the host's workers.</summary>
public class TextureMemoryTests
{
    /// <summary>
    /// Gives each column its own alpha (100, 170, 240) and each row its own green, so swapped axes
    /// or lost alpha would change the bytes that the tests compare.
    /// </summary>
    private static void WritePng(string dir, string name)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 2; y++)
                bitmap.SetPixel(x, y, new SKColor((byte)(80 * x), (byte)(120 * y), 200, (byte)(100 + 70 * x)));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), png.ToArray());
    }

    [Fact]
    public void APictureLetGoIsReadFromItsFileAgainWithTheSamePixels()
    {
        using var f = new EngineFixture();
        WritePng(f.ResourceDir, "Dot");
        var texture = f.World.Resources.LoadSprite("Dot")!.Texture;
        var first = texture.Pixels!.ToArray();

        Assert.True(texture.ReleasePixels());
        Assert.False(texture.IsDecoded);
        // Reading Pixels here triggers the second decode, which is why IsDecoded is false just
        // before and true just after.
        Assert.Equal(first, texture.Pixels);
        Assert.True(texture.IsDecoded);
    }

    [Fact]
    public void APictureMadeInCodeOrChangedKeepsItsPixels()
    {
        var made = new Texture(1, 1, [1, 2, 3, 4]);
        Assert.False(made.ReleasePixels());
        Assert.Equal([1, 2, 3, 4], made.Pixels);

        // The factory alone could supply the pixels again, but Replace makes them differ from what
        // it returns, so a release would lose the change.
        var changed = new Texture(1, 1, () => [9, 9, 9, 9]);
        changed.Replace(1, 1, [5, 6, 7, 8]);
        Assert.False(changed.ReleasePixels());
        Assert.Equal([5, 6, 7, 8], changed.Pixels);
    }

    private sealed class ThreadWork : IBackgroundWork
    {
        public List<Thread> Threads { get; } = [];
        public bool TryQueue(Action work)
        {
            // A real thread for each queued action lets the test count the decodes by counting
            // threads.
            var t = new Thread(() => work());
            Threads.Add(t);
            t.Start();
            return true;
        }
    }

    [Fact]
    public void ASheetIsDecodedAheadOnTheHostsWorkerAndOnlyOnce()
    {
        var dir = Directory.CreateTempSubdirectory("tamsora-res-").FullName;
        WritePng(dir, "Sheet");
        File.WriteAllText(Path.Combine(dir, "Sheet.sheet.json"), """{"sprites":[{"name":"a","x":0,"y":0,"w":1,"h":1},{"name":"b","x":1,"y":0,"w":2,"h":2}]}""");
        var work = new ThreadWork();
        using var host = new HeadlessHost(new HeadlessOptions { ResourceRoot = dir, Work = work });
        var sheet = host.World.Resources.LoadSprites("Sheet");
        Assert.False(sheet![0].Texture.IsDecoded);

        host.World.Resources.DecodeAhead(sheet);
        // Asked again whether the first decode is still running or already done; either way no
        // second thread may start.
        host.World.Resources.DecodeAhead(sheet);
        foreach (var t in work.Threads.ToList()) t.Join();

        Assert.True(sheet[0].Texture.IsDecoded);
        Assert.Single(work.Threads);
        Assert.True(host.World.Resources.DecodeAhead(sheet));
        // The second sprite is 2 x 2, yet its texture holds the whole 3 x 2 sheet at four bytes a
        // pixel, 24 bytes.
        Assert.Equal(3 * 2 * 4, sheet[1].Texture.Pixels!.Length);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void WithoutWorkersNothingIsDecodedAheadAndTheFirstUseDecodes()
    {
        using var f = new EngineFixture();
        WritePng(f.ResourceDir, "Sheet");
        File.WriteAllText(Path.Combine(f.ResourceDir, "Sheet.sheet.json"), """{"sprites":[{"name":"a","x":0,"y":0,"w":3,"h":2}]}""");
        var sheet = f.World.Resources.LoadSprites("Sheet");

        // True here means that nothing is left waiting, not that the pixels are decoded.
        Assert.True(f.World.Resources.DecodeAhead(sheet));
        Assert.False(sheet![0].Texture.IsDecoded);
        Assert.NotNull(sheet[0].Texture.Pixels);
    }
}
