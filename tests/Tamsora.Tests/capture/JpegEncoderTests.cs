using Tamsora.Capture;
using static Tamsora.Tests.Capture.CaptureTestKit;

namespace Tamsora.Tests.Capture;

/// <summary>
/// Pictures are encoded by the system's TurboJPEG library where there is one and by Skia's encoder where there is
/// not; both give a quality-75, 4:2:0 JPEG of the screen. The library is switched off process-wide, so these cases
/// do not run beside the other capture tests.
/// </summary>
[Collection(nameof(JpegLibraryCollection))]
public class JpegEncoderTests
{
    [Fact]
    public void TheSetupScriptsTurboJpegLibraryIsFoundAndUsed() => Assert.True(TurboJpeg.Available, "libturbojpeg0 is missing: run scripts/setup.sh");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APictureIsTheStageAsAJpegWithOrWithoutTheLibrary(bool library)
    {
        var names = TurboJpeg.LibraryNames;
        try
        {
            if (!library) TurboJpeg.LibraryNames = [];
            TurboJpeg.Reset();
            Assert.Equal(library, TurboJpeg.Available);
            using var f = new StageFixture();
            EnterFullScreen(f);
            // The picture holds the stage as the movie records it, over black.
            var stage = f.Host.ReadStageRgba(out var width, out _);
            var screen = new byte[stage.Length / 4 * 3];
            for (int i = 0, j = 0; i < stage.Length; i += 4, j += 3)
                for (var c = 0; c < 3; c++) screen[j + c] = (byte)((stage[i + c] * stage[i + 3] + 127) / 255);
            f.Driver.Tap("GO_ButtonPicture");
            FramesUntil(f, () => f.Game.bPicture);
            FramesUntil(f, () => !f.Game.bPicture);

            Assert.Equal("The screenshot image has been saved in the following folder.\n\nTamsora/Pictures", f.Driver.TextOf("Txt_Info"));
            var file = File.ReadAllBytes(Assert.Single(PlayerFiles(f)));
            Assert.Equal([0xFF, 0xD8], file[..2]);
            Assert.Equal(SamplingOf(file), (2, 2)); // 4:2:0: luma sampled twice as often both ways
            var decoded = DecodeRgb(file, out var w, out var h);
            Assert.Equal((720, 1280), (w, h));
            var error = MeanError(screen, decoded, width);
            Assert.True(error < 2.5, $"mean channel error {error:F2}");
        }
        finally
        {
            TurboJpeg.LibraryNames = names;
            TurboJpeg.Reset();
        }
    }

    /// <summary>
    /// The library's output buffer is kept from one picture to the next: a bigger picture (a screen at twice the
    /// canvas) after a smaller one, and the smaller one again, each come out whole and as they did alone.
    /// </summary>
    [Fact]
    public void PicturesOfOtherSizesInTurnEachComeOutWhole()
    {
        Assert.True(TurboJpeg.Available);
        var small = GifTestFrames.Make(Picture.Shapes, 720, 1280, 1).Rgba;
        var big = GifTestFrames.Make(Picture.Shapes, 1440, 2560, 1).Rgba;
        byte[] Encode(byte[] rgba, int w, int h) => TurboJpeg.TryEncode(rgba, w, h, TurboJpeg.PixelRgbx, JpegPicture.Quality)!;

        var first = Encode(small, 720, 1280);
        var large = Encode(big, 1440, 2560);
        var again = Encode(small, 720, 1280);

        Assert.Equal(first, again);
        DecodeRgb(large, out var w, out var h);
        Assert.Equal((1440, 2560), (w, h));
        Assert.Equal([0xFF, 0xD9], large[^2..]);
    }

    /// <summary>Both encoders make the same picture of the same pixels, to within rounding.</summary>
    [Fact]
    public void TheLibraryAndTheFallbackEncodeAlike()
    {
        var frame = GifTestFrames.Make(Picture.Shapes, 720, 1280, 3).Rgba;
        var rgb = new byte[720 * 1280 * 3];
        JpegPicture.DropAlpha(frame, rgb);
        var withLibrary = TurboJpeg.TryEncode(rgb, 720, 1280, TurboJpeg.PixelRgb, JpegPicture.Quality);
        Assert.NotNull(withLibrary);
        var withSkia = JpegPicture.EncodeWithSkia(rgb, 720, 1280, JpegPicture.Quality);
        var a = DecodeRgb(withLibrary, out _, out _);
        var b = DecodeRgb(withSkia, out _, out _);
        Assert.True(MeanError(a, b, 720) < 0.5);
        Assert.InRange(withLibrary.Length, withSkia.Length * 0.9, withSkia.Length * 1.1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(921_600)]
    public void DroppingAlphaKeepsEveryPixelsColour(int pixels)
    {
        var rgba = new byte[pixels * 4];
        new Random(pixels).NextBytes(rgba);
        var rgb = new byte[pixels * 3];
        JpegPicture.DropAlpha(rgba, rgb);
        for (var i = 0; i < pixels; i++)
            Assert.True(rgb[i * 3] == rgba[i * 4] && rgb[(i * 3) + 1] == rgba[(i * 4) + 1] && rgb[(i * 3) + 2] == rgba[(i * 4) + 2], $"pixel {i}");
    }

    /// <summary>The luma component's horizontal and vertical sampling factors from the JPEG's frame header.</summary>
    private static (int H, int V) SamplingOf(byte[] jpeg)
    {
        for (var p = 2; p + 4 < jpeg.Length;)
        {
            if (jpeg[p] != 0xFF) throw new InvalidDataException($"no marker at {p}");
            var marker = jpeg[p + 1];
            var length = (jpeg[p + 2] << 8) | jpeg[p + 3];
            if (marker is 0xC0 or 0xC1 or 0xC2)
                return (jpeg[p + 11] >> 4, jpeg[p + 11] & 15);
            p += 2 + length;
        }
        throw new InvalidDataException("no frame header");
    }
}

[CollectionDefinition(nameof(JpegLibraryCollection), DisableParallelization = true)]
public sealed class JpegLibraryCollection;
