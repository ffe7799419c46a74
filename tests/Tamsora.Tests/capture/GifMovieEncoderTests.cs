/*
 * Encodes generated frames as GIF movies, decodes the bytes again and compares what they show with
 * the source frames. Most tests take one path: Movie or Painted builds the frames,
 * GifMovieEncoder.Encode turns them into a file, GifReader.Read exposes its fields, and Shown
 * gives the full picture after each frame. Skia's decoder reads some of the same files as a second
 * opinion. Other tests compare whole files byte for byte, watch the progress reports, or expect
 * bad input to be refused. The class has no fields, and each test builds its own frames.
 */
using SkiaSharp;
using Tamsora.Capture.Gif;
using static Tamsora.Tests.Capture.GifTestFrames;

namespace Tamsora.Tests.Capture;

public class GifMovieEncoderTests
{
    /// <summary>
    /// Passes the frame's number, counted from 0, to Make as its time step; a count above 1 is what
    /// brings the encoder's handling of later frames into a test.
    /// </summary>
    private static List<GifFrame> Movie(Picture picture, int width, int height, int count) =>
        [.. Enumerable.Range(0, count).Select(t => Make(picture, width, height, t))];

    [Fact]
    public void Movie_IsAGif89aWithLoopDelaysAGlobalPaletteAndLocalOnesForNewColours()
    {
        // Blue drifts in every pixel, so each later frame is whole and in colours the first did not show.
        List<GifFrame> frames = Movie(Picture.Gradient, 64, 48, 5);
        // No settings are passed, so the loop count of 1 and the delay of 10 hundredths checked
        // below are the encoder's defaults.
        GifReader gif = GifReader.Read(GifMovieEncoder.Encode(frames));

        Assert.Equal("GIF89a", gif.Version);
        Assert.Equal((64, 48), (gif.Width, gif.Height));
        Assert.Equal(256 * 3, gif.GlobalPalette!.Length);
        Assert.Equal(1, gif.LoopCount);
        Assert.Equal(5, gif.Frames.Count);
        Assert.Equal((0, 0, 64, 48), (gif.Frames[0].Left, gif.Frames[0].Top, gif.Frames[0].Width, gif.Frames[0].Height));
        // The first frame has no picture beneath it, so a transparent index there would leave a
        // hole instead of a colour.
        Assert.DoesNotContain(GifMovieEncoder.TransparentIndex, gif.Frames[0].Indices);
        Assert.Null(gif.Frames[0].LocalPalette);
        // A missing local table makes the length null, which fails the comparison with 768 just as
        // a wrong size does.
        Assert.All(gif.Frames.Skip(1), f => Assert.Equal(256 * 3, f.LocalPalette?.Length));
        // The first frame is included: it declares the transparent index too, although none of its
        // pixels use it.
        Assert.All(gif.Frames, f =>
        {
            Assert.Equal(10, f.DelayHundredths);
            Assert.True(f.HasTransparency);
            Assert.Equal(GifMovieEncoder.TransparentIndex, f.TransparentIndex);
            Assert.Equal(1, f.Disposal); // each frame stays under the next
            Assert.False(f.Interlaced);
        });
    }

    /// <summary>
    /// A disc moves over a still background: after the first frame each frame covers only the disc's old and new
    /// places, and every background pixel keeps the index (so the colour) it had in the first frame.
    /// </summary>
    [Fact]
    public void AStillBackgroundKeepsItsColourAndOnlyTheChangeIsWritten()
    {
        List<GifFrame> frames = Movie(Picture.Shapes, 160, 120, 6);
        GifReader gif = GifReader.Read(GifMovieEncoder.Encode(frames));
        List<byte[]> shown = gif.Shown();
        for (int i = 1; i < frames.Count; i++)
        {
            GifReadFrame f = gif.Frames[i];
            // Half the canvas is 9,600 pixels. An encoder that rewrote whole frames would show the
            // right pictures and pass the pixel checks below, so only this bound catches it.
            Assert.True(f.Width * f.Height < 160 * 120 / 2, $"frame {i} writes {f.Width}x{f.Height}");
            for (int p = 0; p < frames[i].Rgba.Length; p += 4)
            {
                // Whether a pixel is still is decided from the sources, then demanded of the
                // decoded pictures. Pixels that did change are not judged here.
                bool same = frames[i].Rgba.AsSpan(p, 4).SequenceEqual(frames[i - 1].Rgba.AsSpan(p, 4));
                if (same)
                    Assert.True(shown[i].AsSpan(p, 4).SequenceEqual(shown[i - 1].AsSpan(p, 4)), $"frame {i}: pixel {p / 4} moved on a still stage");
            }
        }
    }

    /// <summary>
    /// Movies of a still background (three colours and a disc) and what later frames paint over it, with whether
    /// each later frame should carry a colour table of its own and how far its changed pixels may be off (mean
    /// channel error).
    /// </summary>
    public static TheoryData<string, bool[], double> LaterFrames() => new()
    {
        // Colours the movie's palette lacks: the frame's own table holds them exactly.
        { "a disc of three new colours", [true], 0 },
        // More new colours than a table holds (a smooth field): Lloyd's steps fit the table to them.
        { "a patch of 1,600 new colours", [true], 1.5 },
        // The first frame's colours are in the global palette already.
        { "a disc in a colour of the first frame", [false], 0 },
        // Two pixels 10 off in red: too little to be worth 768 bytes of table, and the nearest entry is no farther.
        { "two pixels a little off", [false], 10 },
        { "new colours, then two pixels a little off", [true, false], 10 },
        { "new colours twice, the second over the first", [true, true], 0 },
    };

    /// <summary>
    /// Entry i - 1 of local belongs to frame i, since the background frame comes first and has no
    /// entry. The maxError limit applies to each later frame separately.
    /// </summary>
    [Theory]
    [MemberData(nameof(LaterFrames))]
    public void LaterFrames_ShowTheirChangesThroughTheRightTableAndLeaveTheRestAsItWas(string movie, bool[] local, double maxError)
    {
        const int Width = 64, Height = 48;
        GifFrame background = Make(Picture.Shapes, Width, Height, 0);
        var frames = new List<GifFrame> { background };
        // Each paint goes over the newest frame, so changes add up: the second paint of a movie
        // lies on top of the first.
        foreach (Paint paint in Paints(movie))
            frames.Add(Painted(frames[^1], paint));
        // Ties the data to the paints: one flag for each paint, plus the background. A movie with
        // too few flags would otherwise run past the end of local below.
        Assert.Equal(local.Length + 1, frames.Count);

        byte[] file = GifMovieEncoder.Encode(frames);
        GifReader gif = GifReader.Read(file);
        List<byte[]> shown = gif.Shown();
        // Both decoders must agree exactly before the test reader's pictures are used to measure
        // errors.
        Assert.Equal(shown, SkiaShown(file, Width, Height));
        Assert.Equal(0, MeanChannelError(background.Rgba, shown[0]));
        for (int i = 1; i < frames.Count; i++)
        {
            GifReadFrame f = gif.Frames[i];
            // The pattern test binds tighter than ==, so this compares the expected flag with
            // whether a local palette exists.
            Assert.True(local[i - 1] == f.LocalPalette is not null, $"frame {i}: a local table {(f.LocalPalette is null ? "missing" : "written")}");
            long changed = 0, error = 0;
            for (int p = 0; p < frames[i].Rgba.Length; p += 4)
            {
                // Still pixels must match the previous shown picture exactly and are left out of
                // the error, so they cannot dilute the mean of the few that changed.
                if (frames[i].Rgba.AsSpan(p, 4).SequenceEqual(frames[i - 1].Rgba.AsSpan(p, 4)))
                {
                    Assert.True(shown[i].AsSpan(p, 4).SequenceEqual(shown[i - 1].AsSpan(p, 4)), $"frame {i}: pixel {p / 4} moved where the source did not");
                    continue;
                }
                changed++;
                for (int c = 0; c < 3; c++)
                    error += Math.Abs(frames[i].Rgba[p + c] - shown[i][p + c]);
            }
            // Without a changed pixel the next check would compare 0 with 0 and pass without
            // testing anything.
            Assert.True(changed > 0, $"frame {i} changes nothing");
            // The limit is multiplied out over three channels for each changed pixel. Two pixels
            // with a limit of 10 may be off by 60 in total; leaving both at the background colour
            // costs 10 in red each, so 20. A limit of 0 demands exact colours.
            Assert.True(error <= maxError * changed * 3, $"frame {i}: mean channel error {error / (changed * 3.0):F2} of its {changed} changed pixels");
        }
    }

    /// <summary>What a frame paints over the one before: the colour of each pixel it changes.</summary>
    private delegate (int R, int G, int B)? Paint(int x, int y);

    /// <summary>
    /// Gives a movie's paints in the order they are applied; a null colour leaves the pixel as it
    /// was. Names must match those in LaterFrames, and an unknown one throws. The patch covers 40
    /// by 40 pixels, and as red follows x and green follows y, its 1,600 colours all differ.
    /// </summary>
    private static IEnumerable<Paint> Paints(string movie)
    {
        static bool Disc(int x, int y, int cx, int cy, int radius) => ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) < radius * radius;
        // Rings of three colours that no frame before shows.
        Paint newDisc = (x, y) => Disc(x, y, 40, 20, 12) ? (((x + y) % 3) switch { 0 => (250, 0, 250), 1 => (0, 250, 250), _ => (120, 60, 0) }) : null;
        // Both pixels lie outside newDisc, so they still have the background colour when this
        // paint follows that one.
        Paint twoPixels = (x, y) => (x, y) is (2, 40) or (3, 40) ? (250, 230, 200) : null; // the background is (240, 230, 200)
        return movie switch
        {
            "a disc of three new colours" => [newDisc],
            "a patch of 1,600 new colours" => [(x, y) => x is >= 10 and < 50 && y is >= 4 and < 44 ? (60 + (x * 2), 60 + (y * 2), 90) : null],
            "a disc in a colour of the first frame" => [(x, y) => Disc(x, y, 12, 36, 8) ? (200, 30, 40) : null],
            "two pixels a little off" => [twoPixels],
            "new colours, then two pixels a little off" => [newDisc, twoPixels],
            "new colours twice, the second over the first" => [newDisc, (x, y) => Disc(x, y, 36, 24, 9) ? (((x * y) % 2) == 0 ? (10, 250, 10) : (250, 250, 10)) : null],
            _ => throw new ArgumentException(movie),
        };
    }

    /// <summary>
    /// Works on a copy because the frame before stays in the movie and is compared with this one
    /// later. Alpha is not written, so it carries over.
    /// </summary>
    private static GifFrame Painted(GifFrame before, Paint paint)
    {
        byte[] rgba = (byte[])before.Rgba.Clone();
        for (int y = 0; y < before.Height; y++)
        {
            for (int x = 0; x < before.Width; x++)
            {
                // A null colour does not match the pattern, so the pixel is skipped; otherwise the
                // three channels are unpacked here.
                if (paint(x, y) is not var (r, g, b))
                    continue;
                // Four bytes a pixel, row by row: at width 64, pixel (3, 40) starts at (40 * 64 +
                // 3) * 4 = 10,252.
                int p = ((y * before.Width) + x) * 4;
                (rgba[p], rgba[p + 1], rgba[p + 2]) = ((byte)r, (byte)g, (byte)b);
            }
        }
        return new GifFrame(before.Width, before.Height, rgba);
    }

    /// <summary>The pictures Skia shows, each frame decoded over the one before as a viewer does.</summary>
    private static List<byte[]> SkiaShown(byte[] file, int width, int height)
    {
        using var codec = SKCodec.Create(new MemoryStream(file));
        Assert.NotNull(codec);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // One bitmap serves all frames, because each decode builds on the pixels the previous one
        // left in it.
        using var bitmap = new SKBitmap(info);
        var pictures = new List<byte[]>();
        for (int i = 0; i < codec.FrameCount; i++)
        {
            // The second option names the frame the bitmap already holds. For the first frame it
            // is -1, which means none.
            Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(i, i - 1)));
            // Bytes gives a new array each time, so the next decode into the bitmap does not alter
            // pictures already collected.
            pictures.Add(bitmap.Bytes);
        }
        return pictures;
    }

    /// <summary>
    /// Nothing changes in the second and third frames, yet each must still be written to hold its
    /// 10 hundredths of a second; dropping them would shorten the movie. The smallest carrier is
    /// one pixel that lets the picture below show through.
    /// </summary>
    [Fact]
    public void ARepeatedFrameIsOneTransparentPixelThatKeepsItsTime()
    {
        GifFrame still = Make(Picture.Shapes, 40, 30, 0);
        GifReader gif = GifReader.Read(GifMovieEncoder.Encode([still, still, still]));
        Assert.Equal(3, gif.Frames.Count);
        Assert.All(gif.Frames.Skip(1), f =>
        {
            Assert.Equal((1, 1), (f.Width, f.Height));
            Assert.Equal([GifMovieEncoder.TransparentIndex], f.Indices);
            Assert.Equal(10, f.DelayHundredths);
        });
        List<byte[]> shown = gif.Shown();
        Assert.Equal(shown[0], shown[2]);
    }

    /// <summary>
    /// The delay and loop count differ from the defaults of 10 and 1, so ignored settings would be
    /// noticed. The sampling factor is not read back; the test only shows that 1 is accepted.
    /// </summary>
    [Fact]
    public void Settings_AreWrittenIntoTheFile()
    {
        var settings = new GifMovieSettings { DelayHundredths = 25, LoopCount = 0, SamplingFactor = 1 };
        GifReader gif = GifReader.Read(GifMovieEncoder.Encode(Movie(Picture.Shapes, 20, 10, 2), settings));
        Assert.Equal(0, gif.LoopCount);
        Assert.All(gif.Frames, f => Assert.Equal(25, f.DelayHundredths));
    }

    /// <summary>
    /// Sizes run from a single pixel through one-pixel rows and columns and odd widths to a full
    /// 720 by 1280 canvas. The error limit depends on the picture, with the smooth gradient allowed
    /// the most.
    /// </summary>
    [Theory]
    [InlineData(Picture.Gradient, 160, 120, 6.0)]
    [InlineData(Picture.Gradient, 720, 1280, 6.0)]
    [InlineData(Picture.Shapes, 160, 120, 2.0)]
    [InlineData(Picture.FewColours, 160, 120, 1.5)]
    [InlineData(Picture.Gradient, 1, 1, 6.0)]
    [InlineData(Picture.Gradient, 3, 5, 6.0)]
    [InlineData(Picture.Shapes, 17, 1, 2.0)]
    [InlineData(Picture.Gradient, 1, 300, 6.0)]
    [InlineData(Picture.Shapes, 641, 7, 2.0)]
    [InlineData(Picture.Gradient, 333, 257, 6.0)]
    [InlineData(Picture.FewColours, 3, 5, 1.5)]
    public void DecodedFrames_AreCloseToTheirSources(Picture picture, int width, int height, double maxError)
    {
        List<GifFrame> frames = Movie(picture, width, height, 3);
        GifReader gif = GifReader.Read(GifMovieEncoder.Encode(frames));
        Assert.Equal((width, height), (gif.Width, gif.Height));
        Assert.Equal(frames.Count, gif.Frames.Count);
        // Compares composed pictures rather than raw frame data, since a later frame may cover
        // only part of the canvas.
        List<byte[]> shown = gif.Shown();
        for (int i = 0; i < frames.Count; i++)
        {
            double error = MeanChannelError(frames[i].Rgba, shown[i]);
            Assert.True(error < maxError, $"frame {i}: mean channel error {error:F2}");
        }
    }

    /// <summary>An independent decoder (Skia's) must read the same pictures as the test reader.</summary>
    [Theory]
    [InlineData(Picture.Gradient, 200, 150)]
    [InlineData(Picture.Shapes, 33, 17)]
    public void SkiaDecodesTheSamePictures(Picture picture, int width, int height)
    {
        byte[] file = GifMovieEncoder.Encode(Movie(picture, width, height, 3));
        List<byte[]> shown = GifReader.Read(file).Shown();
        using var codec = SKCodec.Create(new MemoryStream(file));
        Assert.NotNull(codec);
        Assert.Equal(3, codec.FrameCount);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (int i = 0; i < 3; i++)
        {
            using var bitmap = new SKBitmap(info);
            // No prior frame is named and the bitmap is new each time, so Skia itself must work
            // out which earlier frames this one needs. SkiaShown takes the other way and supplies
            // them.
            SKCodecResult result = codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(i));
            Assert.Equal(SKCodecResult.Success, result);
            Assert.Equal(shown[i], bitmap.Bytes);
        }
    }

    [Fact]
    public void TranslucentPixels_AreShownOverBlack()
    {
        // Three pixels with alpha 128, 0 and 255. Over black a channel becomes value * alpha /
        // 255, so 200 at alpha 128 gives about 100, alpha 0 gives black whatever the colour, and
        // alpha 255 changes nothing.
        byte[] rgba = [200, 100, 50, 128, 10, 20, 30, 0, 255, 255, 255, 255];
        GifReader gif = GifReader.Read(GifMovieEncoder.Encode([new GifFrame(3, 1, rgba)]));
        byte[] shown = gif.Frames[0].ToRgba(gif.GlobalPalette);
        byte[] expected = [100, 50, 25, 255, 0, 0, 0, 255, 255, 255, 255, 255];
        Assert.True(MeanChannelError(expected, shown) < 3, $"{string.Join(",", shown)}");
    }

    /// <summary>
    /// Each report must be greater than the one before, so a repeated value fails as well as a
    /// falling one. With the last report at exactly 1.0, completion is announced a single time.
    /// </summary>
    [Fact]
    public void Progress_RisesStepByStepToOnce()
    {
        var reports = new List<double>();
        GifMovieEncoder.Encode(Movie(Picture.Shapes, 90, 160, 12), progress: reports.Add);
        // The palette's steps, then each frame.
        Assert.True(reports.Count > 12 + 16, $"{reports.Count} reports");
        Assert.Equal(1.0, reports[^1]);
        Assert.All(reports.Zip(reports.Skip(1)), pair => Assert.True(pair.First < pair.Second));
    }

    /// <summary>
    /// The files must be equal byte for byte, so neither the palette nor the order of frames may
    /// depend on which worker finishes first.
    /// </summary>
    [Fact]
    public void Output_DoesNotDependOnParallelism()
    {
        List<GifFrame> frames = Movie(Picture.Gradient, 120, 90, 6);
        byte[] serial = GifMovieEncoder.Encode(frames, new GifMovieSettings { MaxDegreeOfParallelism = 1 });
        byte[] parallel = GifMovieEncoder.Encode(frames, new GifMovieSettings { MaxDegreeOfParallelism = 6 });
        Assert.Equal(serial, parallel);
    }

    /// <summary>
    /// The encoder's tables reuse pooled arrays: a movie encoded after others of more colours and of other sizes,
    /// some at once on other threads, is the same file as when it was encoded first.
    /// </summary>
    [Fact]
    public void Output_DoesNotDependOnTheMoviesEncodedBefore()
    {
        List<GifFrame> frames = Movie(Picture.Shapes, 120, 90, 4);
        byte[] first = GifMovieEncoder.Encode(frames);
        // Four movies, 100, 160, 220 and 280 pixels wide, alternate between many and few colours,
        // so arrays returned to the pool hold leftovers of differing sizes.
        Parallel.For(0, 4, i => GifMovieEncoder.Encode(Movie(i % 2 == 0 ? Picture.Gradient : Picture.FewColours, 100 + (60 * i), 300, 3)));
        Assert.Equal(first, GifMovieEncoder.Encode(frames));
    }

    /// <summary>
    /// These names are matched by two switches in the test. One that neither knows would give a
    /// single valid frame with default settings, so nothing would be thrown and the test would
    /// fail.
    /// </summary>
    public static TheoryData<string> BadInputs() => ["no frames", "sizes differ", "sampling 0", "sampling 31", "delay 70000"];

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void BadInput_IsRefused(string input)
    {
        GifFrame small = Make(Picture.Shapes, 4, 4, 0), other = Make(Picture.Shapes, 4, 5, 0);
        List<GifFrame> frames = input switch
        {
            "no frames" => [],
            "sizes differ" => [small, other],
            _ => [small],
        };
        // A GIF stores the delay in 16 bits, so 70,000 hundredths cannot be written: the largest
        // value is 65,535.
        var settings = input switch
        {
            "sampling 0" => new GifMovieSettings { SamplingFactor = 0 },
            "sampling 31" => new GifMovieSettings { SamplingFactor = 31 },
            "delay 70000" => new GifMovieSettings { DelayHundredths = 70_000 },
            _ => new GifMovieSettings(),
        };
        // Throws accepts this exact exception type only; a derived one such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => GifMovieEncoder.Encode(frames, settings));
    }

    /// <summary>
    /// A buffer needs width * height * 4 bytes. The second case is one short of 16; the third has
    /// the matching length of 0, so the empty size itself must be refused. Derived exception types
    /// count here.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 0, 0)]
    public void Frame_RefusesAPixelBufferOfTheWrongSize(int width, int height, int length)
    {
        Assert.ThrowsAny<ArgumentException>(() => new GifFrame(width, height, new byte[length]));
    }
}
