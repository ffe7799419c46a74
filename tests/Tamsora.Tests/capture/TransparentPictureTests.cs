using SkiaSharp;
using Tamsora.Capture;
using Tamsora.Platform;
using static Tamsora.Tests.Capture.CaptureTestKit;

namespace Tamsora.Tests.Capture;

public class TransparentPictureTests
{
    /// <summary>Taps the PNG button and waits until the picture is stored and reported.</summary>
    private static void TakePng(StageFixture f) => PictureTests.TakeStill(f, "GO_ButtonPng");

    [Theory]
    [MemberData(nameof(PictureTests.FolderRules), MemberType = typeof(PictureTests))]
    public void ThePngGoesWhereAPictureGoesWithItsNameAndMessage(string profile, bool ownFolder, string folderLine)
    {
        Assert.True(DeviceProfile.TryParse(profile, out var device));
        using var f = new StageFixture(profile: device);
        EnterFullScreen(f);
        f.Host.Now = new DateTime(2027, 3, 4, 5, 6, 7, DateTimeKind.Local);
        Assert.True(f.Shown("GO_ButtonPng"));
        TakePng(f);

        var paths = f.World.Device.Paths;
        var file = Assert.Single(PlayerFiles(f));
        Assert.Equal(Path.Combine(ownFolder ? paths.PicturesDir : paths.SharedCollectionDir, "20270304050607.png"), file);
        Assert.Equal($"The screenshot image has been saved in the following folder.\n\n{folderLine}", f.Driver.TextOf("Txt_Info"));
        Assert.Contains("Camera", f.Sounds);
        Assert.Equal(1, f.World.Time.TimeScale);
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.True(f.Shown("GO_ButtonPicture") && f.Shown("GO_ButtonMovie") && f.Shown("GO_ButtonPng"));

        f.Host.Now = new DateTime(2027, 3, 4, 5, 6, 7, DateTimeKind.Local);
        TakePng(f);
        Assert.Equal(["20270304050607-2.png", "20270304050607.png"], PlayerFiles(f).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The PNG's frame only takes the stage's draw list: drawing it at twice the size, encoding it and the file are
    /// the host's queue's, and what it writes is the picture made at once from the same stage.
    /// </summary>
    [Fact]
    public void ThePngIsDrawnEncodedAndWrittenByTheQueue()
    {
        using var f = new StageFixture(mode: 3);
        f.Driver.Tap("Category_6").Tap("Item_6_2");
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonPng").Seconds(0.5);
        Assert.Empty(PlayerFiles(f));
        Assert.Equal(1, f.Host.Queue.Pending);
        f.Driver.FramesWithWorkUntil(() => PlayerFiles(f).Length > 0, 10);
        Assert.Equal(f.Game.TransparentPng(), File.ReadAllBytes(Assert.Single(PlayerFiles(f))));
        f.Driver.Frames(1);
        Assert.Contains(f.World.Log.Lines, l => l.Contains(".png was encoded in", StringComparison.Ordinal) && l.EndsWith(", off the main thread.", StringComparison.Ordinal));
    }

    [Fact]
    public void OutsideTheFullScreenViewThereIsNoPngButton()
    {
        using var f = new StageFixture();
        Assert.False(f.Shown("GO_ButtonPng"));
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonFullScreenCancel").Seconds(0.5);
        Assert.False(f.Shown("GO_ButtonPng"));
    }

    /// <summary>
    /// The PNG is 1440 x 2560 with alpha 0 where only the background was; laid back over the background it gives
    /// the stage picture, edges included: a half-covered edge pixel keeps its colour instead of going dark.
    /// </summary>
    [Fact]
    public void ThePngHoldsTheOutfitWithoutTheBackgroundAndItsEdgesKeepTheirColour()
    {
        using var f = new StageFixture(mode: 3);
        f.Driver.Tap("Category_6").Tap("Item_6_2").Tap("Category_22").Tap("Background_3");
        f.Driver.Tap("GO_ButtonLine");
        EnterFullScreen(f);
        TakePng(f);
        var png = File.ReadAllBytes(Assert.Single(PlayerFiles(f)));
        using var codec = SKCodec.Create(new MemoryStream(png));
        Assert.Equal((1440, 2560), (codec.Info.Width, codec.Info.Height));
        using var straight = new SKBitmap(new SKImageInfo(1440, 2560, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(straight.Info, straight.GetPixels()));
        var p = straight.Bytes;

        // The stage as it looks (no buttons), and the background alone.
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        foreach (var b in new[] { "GO_ButtonPicture", "GO_ButtonMovie", "GO_ButtonFullScreenCancel", "GO_ButtonLine" }) f.Get(b).SetActive(false);
        f.Game.GO_Lines!.SetActive(false);
        f.Driver.Frames(1);
        var stage = f.Host.ReadScreenRgb(out _, out _);
        f.Get("GO_GameObjects").SetActive(false);
        f.Driver.Frames(1);
        var background = f.Host.ReadScreenRgb(out _, out _);

        int covered = 0, clear = 0, edges = 0;
        double error = 0, darkError = 0;
        for (var y = 0; y < 1280; y++)
        for (var x = 0; x < 720; x++)
        {
            // The 2 x 2 block of the PNG under one stage pixel, averaged with its alpha.
            double a = 0, r = 0, g = 0, bl = 0, rd = 0, gd = 0, bd = 0;
            for (var dy = 0; dy < 2; dy++)
            for (var dx = 0; dx < 2; dx++)
            {
                var i = ((2 * y + dy) * 1440 + 2 * x + dx) * 4;
                var al = p[i + 3] / 255.0;
                a += al / 4;
                r += p[i] * al / 4; g += p[i + 1] * al / 4; bl += p[i + 2] * al / 4;
                // What a reader would show if the file held premultiplied colour as straight.
                rd += p[i] * al * al / 4; gd += p[i + 1] * al * al / 4; bd += p[i + 2] * al * al / 4;
            }
            if (a == 0) { clear++; continue; }
            if (a > 0.999) { covered++; continue; }
            if (a < 0.2 || a > 0.8) continue;
            edges++;
            var j = (y * 720 + x) * 3;
            double Over(double c, int k) => c + (1 - a) * background[j + k];
            error += (Math.Abs(Over(r, 0) - stage[j]) + Math.Abs(Over(g, 1) - stage[j + 1]) + Math.Abs(Over(bl, 2) - stage[j + 2])) / 3;
            darkError += (Math.Abs(Over(rd, 0) - stage[j]) + Math.Abs(Over(gd, 1) - stage[j + 1]) + Math.Abs(Over(bd, 2) - stage[j + 2])) / 3;
        }
        Assert.True(clear > 720 * 1280 / 2, $"{clear} clear pixels");
        Assert.True(covered > 720 * 1280 / 20, $"{covered} covered pixels");
        Assert.Equal(0, p[3]);
        Assert.True(edges > 500, $"{edges} edge pixels");
        Assert.True(error / edges < 6, $"edge pixels differ by {error / edges:0.0} from the stage picture");
        Assert.True(darkError / edges > 2 * (error / edges) + 4, $"a premultiplied file would differ by only {darkError / edges:0.0}");
    }

    /// <summary>
    /// The transparent picture draws each sprite from a copy cut to the pixels it covers; drawn the way the screen
    /// is (whole sprite rectangles) the same stage gives the same pixels: mirrored pictures, tinted skin and hair,
    /// placed items and a bubble's text included.
    /// </summary>
    [Fact]
    public void CuttingSpritesToWhatTheyCoverChangesNoPixelOfThePicture()
    {
        using var f = new StageFixture(mode: 3);
        f.Driver.Tap("Category_23").Tap("Color_23_3").Tap("Category_24").Tap("Color_24_5");
        f.Driver.Tap("Button_Mirror");
        f.Driver.Tap("Category_6").Tap("Item_6_4").Tap("Category_14").Tap("Item_14_2").Tap("Category_19").Tap("Item_19_1").Tap("Category_20").Tap("Item_20_0");
        f.Driver.Tap("Button_Mirror");
        f.Driver.Tap("Category_17").Tap("Item_17_3");
        f.Driver.Frames(2);

        var list = f.Game.StageLayerWithoutBackground(Tamsora.Stage.GameController.PngScale);
        Assert.Contains(list.Commands.ToArray(), c => c.FlipX);
        Assert.Contains(list.Commands.ToArray(), c => c.Color != Color.White);
        using var cut = new Tamsora.Platform.Rendering.SkiaRenderer(trimsPictures: true);
        using var whole = new Tamsora.Platform.Rendering.SkiaRenderer();
        // Twice from the cutting renderer: the second picture comes from its kept pieces.
        using var first = cut.Render(list, 1440, 2560, stageOnly: false, SKColors.Transparent);
        using var again = cut.Render(list, 1440, 2560, stageOnly: false, SKColors.Transparent);
        using var expected = whole.Render(list, 1440, 2560, stageOnly: false, SKColors.Transparent);
        foreach (var picture in new[] { first, again })
        {
            var got = picture.GetPixelSpan();
            var want = expected.GetPixelSpan();
            int differ = 0, most = 0, drawn = 0;
            for (var i = 0; i < want.Length; i++)
            {
                var d = Math.Abs(got[i] - want[i]);
                if (d > 0) differ++;
                most = Math.Max(most, d);
                if (i % 4 == 3 && want[i] != 0) drawn++;
            }
            Assert.True(drawn > 1440 * 2560 / 20, $"only {drawn} pixels drawn");
            Assert.True(most <= 1 && differ < want.Length / 1000, $"{differ} channels differ, by up to {most}");
        }
    }

    /// <summary>On a phone the PNG asks for the picture permission; the reply takes the PNG, unless the JPEG button was tapped since.</summary>
    [Fact]
    public void OnAPhoneThePngWaitsForThePermissionReplyLikeAPicture()
    {
        using var f = new StageFixture(profile: DeviceProfile.Android(30));
        var plugin = new RecordingPlugin();
        f.Game.PC_Android!.AndroidCall = plugin;
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonPng").Seconds(1);
        Assert.Equal(("CheckWriteExternalStorage", 0), (plugin.Calls[^1].Method, (int)plugin.Calls[^1].Args[0]));
        Assert.False(f.Game.bPicture);

        void Reply()
        {
            f.Game.PC_Android.Messages!.Send("GameController", "CallbackPicture", "0");
            f.Driver.Frames(1);
            FramesUntil(f, () => !f.Game.bPicture);
            f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        }
        Reply();
        // Asked for a PNG, then for a JPEG before any reply: the reply is the JPEG's.
        f.Driver.Tap("GO_ButtonPng").Seconds(0.5).Tap("GO_ButtonPicture").Seconds(0.5);
        Reply();
        var saved = plugin.Calls.Where(c => c.Method == "SaveImageAndroid").Select(c => Path.GetExtension((string)c.Args[0])).ToList();
        Assert.Equal([".png", ".jpg"], saved);
    }
}
