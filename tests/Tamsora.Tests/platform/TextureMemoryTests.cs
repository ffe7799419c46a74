/*
 * Tests when a texture's bytes are decoded, dropped and decoded again. Most tests write small PNG
 * files and JSON descriptions into a resource folder, load them through the world's Resources, and
 * then watch IsDecoded and Pixels on the resulting textures. Reading Pixels decodes by itself, so
 * a check that something is still undecoded has to come before the first read. Decoding ahead
 * needs a host with workers, so that test builds its own HeadlessHost around ThreadWork.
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
    /// Writes a picture 3 wide and 2 high in which no two pixels are alike: red is 0, 80 or 160 and
    /// alpha 100, 170 or 240 by column, green 0 or 120 by row. A swapped row or column would
    /// therefore show in a comparison.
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
        // ToArray takes a copy, so the later comparison does not rest on the buffer that is about
        // to be let go.
        var first = texture.Pixels!.ToArray();

        Assert.True(texture.ReleasePixels());
        Assert.False(texture.IsDecoded);
        // This read is what brings the pixels back: IsDecoded is false just before it and true
        // just after.
        Assert.Equal(first, texture.Pixels);
        Assert.True(texture.IsDecoded);
    }

    [Fact]
    public void APictureMadeInCodeOrChangedKeepsItsPixels()
    {
        // A texture built from an array has no file or function to get its bytes from again, so
        // ReleasePixels refuses and answers false.
        var made = new Texture(1, 1, [1, 2, 3, 4]);
        Assert.False(made.ReleasePixels());
        Assert.Equal([1, 2, 3, 4], made.Pixels);

        // The function would give the 9s again. After Replace the texture holds 5 to 8, which
        // decoding could not restore, so the release is refused here too.
        var changed = new Texture(1, 1, () => [9, 9, 9, 9]);
        changed.Replace(1, 1, [5, 6, 7, 8]);
        Assert.False(changed.ReleasePixels());
        Assert.Equal([5, 6, 7, 8], changed.Pixels);
    }

    /// <summary>
    /// Runs each piece of work on a new thread and keeps the thread, so that a test can count what
    /// was queued and join it before looking at the result.
    /// </summary>
    private sealed class ThreadWork : IBackgroundWork
    {
        public List<Thread> Threads { get; } = [];
        public bool TryQueue(Action work)
        {
            var t = new Thread(() => work());
            Threads.Add(t);
            t.Start();
            return true;
        }
    }

    [Fact]
    public void EachSpriteOfASheetWithPicturesOfTheirOwnIsItsOwnPictureAndOnlyItsPictureIsDecoded()
    {
        using var f = new EngineFixture();
        Directory.CreateDirectory(Path.Combine(f.ResourceDir, "Sheet"));
        WritePng(Path.Combine(f.ResourceDir, "Sheet"), "a");
        WritePng(Path.Combine(f.ResourceDir, "Sheet"), "b");
        // Each sprite names its own file. Sprite b is the right-hand 2 by 2 part of its picture,
        // starting at x 1, so its rectangle must come through unchanged.
        File.WriteAllText(Path.Combine(f.ResourceDir, "Sheet.sheet.json"),
            """{"sprites":[{"name":"a","file":"Sheet/a.png","w":3,"h":2},{"name":"b","file":"Sheet/b.png","x":1,"y":0,"w":2,"h":2}]}""");

        var sheet = f.World.Resources.LoadSprites("Sheet")!;

        Assert.Equal(["a", "b"], sheet.Select(s => s.Name));
        Assert.NotSame(sheet[0].Texture, sheet[1].Texture);
        Assert.Equal((1, 0, 2, 2), (sheet[1].X, sheet[1].Y, sheet[1].Width, sheet[1].Height));
        // The whole picture is 3 * 2 pixels of 4 bytes, 24 in all. Reading it decodes a's texture,
        // and the next line shows that b's was left alone.
        Assert.Equal(3 * 2 * 4, sheet[0].Texture.Pixels!.Length);
        Assert.False(sheet[1].Texture.IsDecoded);
    }

    [Fact]
    public void AnAnimationsFirstFrameAndItsStillShareOnePicture()
    {
        using var f = new EngineFixture();
        Directory.CreateDirectory(Path.Combine(f.ResourceDir, "Ani"));
        WritePng(f.ResourceDir, "Ani");
        WritePng(Path.Combine(f.ResourceDir, "Ani"), "Ani2");
        // The first frame names Ani.png, the same file that the sprite "Ani" loads from, while the
        // second has a file in the subfolder. Only the first can share its texture with the still.
        File.WriteAllText(Path.Combine(f.ResourceDir, "Ani.anim.json"),
            """{"loop":true,"frames":[{"name":"Ani1","file":"Ani.png","w":3,"h":2,"duration":0.1},{"name":"Ani2","file":"Ani/Ani2.png","w":3,"h":2,"duration":0.1}]}""");

        var animation = f.World.Resources.LoadAnimation("Ani")!;

        Assert.Same(f.World.Resources.LoadSprite("Ani")!.Texture, animation.Frames[0].Texture);
        Assert.NotSame(animation.Frames[0].Texture, animation.Frames[1].Texture);
    }

    [Theory]
    [InlineData("../outside.png")]
    [InlineData("Sheet/../../outside.png")]
    [InlineData("/tmp/outside.png")]
    public void ASheetNamingAPictureOutsideThePackGivesNoSheet(string file)
    {
        using var f = new EngineFixture();
        // The picture really exists one level above the pack, where both relative paths lead. They
        // are thus refused for where they point and not because the file is missing; the log line
        // checked below confirms the reason.
        WritePng(Path.GetDirectoryName(f.ResourceDir)!, "outside");
        File.WriteAllText(Path.Combine(f.ResourceDir, "Sheet.sheet.json"), $$"""{"sprites":[{"name":"a","file":"{{file}}","w":3,"h":2}]}""");

        Assert.Null(f.World.Resources.LoadSprites("Sheet"));
        Assert.Contains(f.World.Log.Lines, l => l.Contains("outside the resource pack", StringComparison.Ordinal));
    }

    [Fact]
    public void ASheetIsDecodedAheadOnTheHostsWorkerAndOnlyOnce()
    {
        var dir = Directory.CreateTempSubdirectory("tamsora-res-").FullName;
        WritePng(dir, "Sheet");
        File.WriteAllText(Path.Combine(dir, "Sheet.sheet.json"), """{"sprites":[{"name":"a","x":0,"y":0,"w":1,"h":1},{"name":"b","x":1,"y":0,"w":2,"h":2}]}""");
        var work = new ThreadWork();
        // The host is made by hand because the worker has to be handed over in its options.
        using var host = new HeadlessHost(new HeadlessOptions { ResourceRoot = dir, Work = work });
        var sheet = host.World.Resources.LoadSprites("Sheet");
        Assert.False(sheet![0].Texture.IsDecoded);

        host.World.Resources.DecodeAhead(sheet);
        // The second call comes while the first decode may still be running or is already done;
        // either way it must not queue the picture again.
        host.World.Resources.DecodeAhead(sheet);
        // Without the join the check of IsDecoded would race with the worker thread.
        foreach (var t in work.Threads.ToList()) t.Join();

        Assert.True(sheet[0].Texture.IsDecoded);
        Assert.Single(work.Threads);
        // With the picture decoded there is nothing left to wait for, so the answer is true and no
        // work is needed.
        Assert.True(host.World.Resources.DecodeAhead(sheet));
        // Sprite b is only 2 by 2, yet its texture has 24 bytes: both sprites are cut from the one
        // 3 by 2 sheet picture.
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

        // True does not mean decoded: with no worker to wait for, the call also answers true, and
        // the picture stays undecoded until Pixels is read.
        Assert.True(f.World.Resources.DecodeAhead(sheet));
        Assert.False(sheet![0].Texture.IsDecoded);
        Assert.NotNull(sheet[0].Texture.Pixels);
    }
}
