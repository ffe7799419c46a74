using System.Text.RegularExpressions;
using Tamsora.App;
using Tamsora.Capture;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Scenes;
using Tamsora.Stage;
using static Tamsora.Tests.Capture.CaptureTestKit;

namespace Tamsora.Tests.Capture;

public class MovieTests
{
    /// <summary>Taps the movie button and runs until the movie is stored (or failed); returns each frame's percentage text.</summary>
    private static List<string> MakeMovie(StageFixture f, bool tap = true)
    {
        // Waits in two stages, for bMovie to rise and then to fall; with the second wait alone, a
        // movie not yet begun would look finished. Callers that have already tapped pass tap as
        // false.
        var shown = new List<string>();
        if (tap) f.Driver.Tap("GO_ButtonMovie");
        FramesUntil(f, () => f.Game.bMovie);
        FramesUntil(f, () =>
        {
            // The text is collected inside the wait condition, so repeated values are kept and the
            // list follows the order in which they were shown.
            if (f.Shown("Txt_Progress")) shown.Add(f.Driver.TextOf("Txt_Progress"));
            return !f.Game.bMovie;
        });
        return shown;
    }

    [Fact]
    public void AMovieIsFortyFramesOfTheStageWithItsMotionAsAGif89a()
    {
        using var f = new StageFixture();
        // The capture has to be in place before the recording starts, so that its StageFrames can
        // be matched one to one with the movie's frames.
        var capture = new KeepingCapture(f.Host);
        f.Host.World.Host.Capture = capture;
        // An animated pet, so that the frames differ.
        f.Driver.Tap("Category_19").Tap("Item_19_0");
        EnterFullScreen(f);
        // A fixed clock makes the file name predictable: four seconds after 07:08:09 is 07:08:13,
        // and the pattern below leaves room up to second 15.
        f.Host.Now = new DateTime(2027, 5, 6, 7, 8, 9, DateTimeKind.Local);
        MakeMovie(f);

        // Anything under a path containing Recorder is left out, so only the movie meant for the
        // player counts.
        var file = Assert.Single(PlayerFiles(f), p => p.EndsWith(".gif", StringComparison.Ordinal) && !p.Contains("Recorder", StringComparison.Ordinal));
        Assert.Equal(f.World.Device.Paths.MoviesDir, Path.GetDirectoryName(file));
        // Named when the four seconds were recorded.
        Assert.Matches(@"^2027050607081[3-5]\.gif$", Path.GetFileName(file));
        var gif = GifReader.Read(File.ReadAllBytes(file));
        Assert.Equal("GIF89a", gif.Version);
        Assert.Equal((720, 1280), (gif.Width, gif.Height));
        Assert.Equal(1, gif.LoopCount);
        Assert.Equal(40, gif.Frames.Count);
        Assert.All(gif.Frames, frame => Assert.Equal(10, frame.DelayHundredths));
        Assert.Equal((0, 0, 720, 1280), (gif.Frames[0].Left, gif.Frames[0].Top, gif.Frames[0].Width, gif.Frames[0].Height));

        // As a viewer shows it: close to the stage it was read from, and still wherever the stage was still.
        Assert.Equal(40, capture.StageFrames.Count);
        // Frames after the first may cover only part of the screen or have transparent pixels, so
        // the composed pictures are compared, not the raw frames.
        var shown = gif.Shown();
        var psnr = Psnr(capture.StageFrames, shown);
        // 46 dB corresponds to a mean squared error of about 1.6, that is, a typical channel error
        // of little more than one level.
        Assert.True(psnr >= 46, $"{psnr:F1} dB against the stage");
        for (var i = 1; i < 40; i++)
        {
            for (var p = 0; p < shown[i].Length; p += 4)
            {
                // The rule runs one way: a pixel that stayed the same on the stage must stay the
                // same in the movie, while one that changed slightly may still be shown unchanged.
                if (capture.StageFrames[i].AsSpan(p, 4).SequenceEqual(capture.StageFrames[i - 1].AsSpan(p, 4)))
                    Assert.True(shown[i].AsSpan(p, 4).SequenceEqual(shown[i - 1].AsSpan(p, 4)), $"frame {i}: a still pixel changed");
            }
        }
        // Guards the checks above against passing emptily, since a stage that never moved would
        // satisfy the still pixel rule without testing anything.
        var motion = Enumerable.Range(1, 39).Max(i => MeanRgbaError(capture.StageFrames[0], capture.StageFrames[i]));
        Assert.True(motion > 0.05, $"the recorded stage does not move (largest change {motion:F3})");

        Assert.Equal("The video has been saved in the following folder.\n\nTamsora/Movies", f.Driver.TextOf("Txt_Info"));
        Assert.True(f.Shown("GO_ButtonPicture") && f.Shown("GO_ButtonMovie"));
        Assert.False(f.Shown("GO_Recording") || f.Shown("GO_RecordingBackground"));
        Assert.Equal(0, f.Game.GR_Recorder!.FrameCount);
    }

    /// <summary>Peak signal-to-noise ratio over all frames' colour channels, the sources shown over black.</summary>
    private static double Psnr(IReadOnlyList<byte[]> sources, IReadOnlyList<byte[]> shown)
    {
        double squares = 0;
        long samples = 0;
        for (var i = 0; i < sources.Count; i++)
        {
            for (var p = 0; p < sources[i].Length; p += 4)
            {
                for (var c = 0; c < 3; c++)
                {
                    // The source is laid over black in whole numbers before the subtraction: a
                    // channel of 200 at alpha 128 becomes (25600 + 127) / 255 = 100.
                    double d = ((sources[i][p + c] * sources[i][p + 3]) + 127) / 255 - shown[i][p + c];
                    squares += d * d;
                }
            }
            samples += sources[i].Length / 4 * 3;
        }
        // The lower limit avoids a division by zero; identical pictures come out at about 138 dB.
        return 10 * Math.Log10(255.0 * 255.0 / Math.Max(1e-9, squares / samples));
    }

    /// <summary>
    /// Sums the three colour channels only; alpha is ignored although the arrays hold it.
    /// </summary>
    private static double MeanRgbaError(byte[] a, byte[] b)
    {
        long total = 0;
        for (var p = 0; p < a.Length; p += 4)
            total += Math.Abs(a[p] - b[p]) + Math.Abs(a[p + 1] - b[p + 1]) + Math.Abs(a[p + 2] - b[p + 2]);
        return total / (a.Length / 4 * 3.0);
    }

    /// <summary>
    /// A slow game (a frame of 0.25 s, 0.07 s, or the usual sixtieth) still makes a movie of four seconds: forty
    /// frames of a tenth of a second by the game's clock, the stage read once a game frame and repeated for the
    /// movie frames that fell into it.
    /// </summary>
    [Theory]
    [InlineData(0.25)]
    [InlineData(0.07)]
    [InlineData(1 / 60.0)]
    public void AMovieLastsFourSecondsHoweverSlowTheFramesAre(double frameSeconds)
    {
        using var f = new StageFixture();
        var capture = new KeepingCapture(f.Host);
        f.Host.World.Host.Capture = capture;
        f.Driver.Tap("Category_19").Tap("Item_19_0");
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonMovie");
        // The start is awaited at the default frame length, so the slow frames apply only once the
        // movie is under way.
        FramesUntil(f, () => f.Game.bMovie);
        FramesUntil(f, () => !f.Game.bMovie, frameSeconds: (float)frameSeconds);

        var file = Assert.Single(FilesUnder(f.World.Device.Paths.MoviesDir));
        var gif = GifReader.Read(File.ReadAllBytes(file));
        Assert.Equal(40, gif.Frames.Count);
        Assert.Equal(400, gif.Frames.Sum(x => x.DelayHundredths));
        var reads = capture.StageFrames.Count;
        // Four seconds at 0.25 s are 16 game frames, so at most 17 reads are allowed for 40 movie
        // frames; repeats must fill the rest.
        Assert.InRange(reads, 2, (int)Math.Ceiling(4 / frameSeconds) + 1);
        // Movie frame k shows the stage as read at the end of the game frame in which k tenths had passed.
        var shown = gif.Shown();
        // Arrays compare by reference, so each picture is turned into a string to count by
        // content. There cannot be more different pictures than stage reads.
        var distinct = shown.Select(Convert.ToBase64String).Distinct().Count();
        Assert.InRange(distinct, 2, reads);
    }

    /// <summary>
    /// The stage of each movie frame comes back from the host a frame after it was drawn, and the recording ends
    /// before the last of them is in: the movie still ends with the stage of the frame in which its four seconds
    /// were up (frames of a quarter second, the pet moving between them), not with a later one.
    /// </summary>
    [Fact]
    public void TheMovieEndsWithTheFrameItsFourSecondsEndedIn()
    {
        using var f = new StageFixture();
        var pet = MovingPetInFullScreen(f);
        f.Driver.Tap("GO_ButtonMovie");
        FramesUntil(f, () => f.Game.bMovie);
        var recorder = f.Game.GR_Recorder!;
        // The stage is read and laid over black for each frame while the movie is made; last marks
        // the frame in which the recorder stopped recording, so last + 1 is the picture that must
        // not appear.
        var (drawn, last) = QuarterSecondFrames(f, () => f.Game.bMovie, () => OverBlack(f.Host.ReadStageRgba(out _, out _)),
            () => recorder.State != RecorderState.Recording, most: 200);
        var shown = GifReader.Read(File.ReadAllBytes(Assert.Single(FilesUnder(f.World.Device.Paths.MoviesDir)))).Shown();
        Assert.Equal(40, shown.Count);

        // A precondition: if the pet stood still between the two frames, the comparison below
        // could not tell them apart.
        Assert.True(MeanRgbaError(drawn[last], drawn[last + 1], pet) > 2, "the pet did not move after the movie's last frame");
        // Only the pet's rectangle is measured, because the still surroundings would dilute the
        // difference.
        var own = MeanRgbaError(shown[^1], drawn[last], pet);
        Assert.True(own < 2, $"the last frame against the stage of its frame: {own:F2}");
        // The margin of 1 demands a clear preference for the right frame, not a near tie.
        Assert.True(MeanRgbaError(shown[^1], drawn[last + 1], pet) > own + 1, "the last frame shows the stage of the frame after");
    }

    /// <summary>Straight RGBA laid over black, as a movie shows it.</summary>
    private static byte[] OverBlack(byte[] rgba)
    {
        // Works in place: the array passed in is changed and handed back. Adding 127 before
        // dividing by 255 rounds to the nearest level.
        for (var p = 0; p < rgba.Length; p += 4)
        {
            for (var c = 0; c < 3; c++) rgba[p + c] = (byte)((rgba[p + c] * rgba[p + 3] + 127) / 255);
            rgba[p + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Unlike the overload for whole pictures, this one takes rows to be 720 pixels wide, and the
    /// area must lie inside the picture and not be empty.
    /// </summary>
    private static double MeanRgbaError(byte[] a, byte[] b, (int X, int Y, int W, int H) area)
    {
        long total = 0;
        for (var y = area.Y; y < area.Y + area.H; y++)
        for (var p = (y * 720 + area.X) * 4; p < (y * 720 + area.X + area.W) * 4; p += 4)
            total += Math.Abs(a[p] - b[p]) + Math.Abs(a[p + 1] - b[p + 1]) + Math.Abs(a[p + 2] - b[p + 2]);
        return total / (area.W * area.H * 3.0);
    }

    /// <summary>
    /// Folders are given by property name because the real paths exist only once a fixture has been
    /// built for the profile.
    /// </summary>
    public static TheoryData<string, string, string> Places => new()
    {
        // profile, where the movie is stored (a folder of DataPaths), the result text
        { "android:28", nameof(DataPaths.MoviesDir), "The video has been saved in the following folder.\n\nTamsora/Movies" },
        { "android:30", nameof(DataPaths.SharedCollectionDir), "The video has been saved in the following folder.\n\nPictures" },
        { "ios", nameof(DataPaths.MoviesDir), "The video has been saved in the following album.\n\nTamsora" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void AMovieGoesWhereThePlatformKeepsMovies(string profile, string folder, string message)
    {
        Assert.True(DeviceProfile.TryParse(profile, out var device));
        using var f = new StageFixture(profile: device);
        EnterFullScreen(f);
        MakeMovie(f);
        var paths = f.World.Device.Paths;
        // Only two names are told apart, so a new row with a third folder would be looked up in
        // the shared collection.
        var expected = folder == nameof(DataPaths.MoviesDir) ? paths.MoviesDir : paths.SharedCollectionDir;
        var file = Assert.Single(FilesUnder(expected));
        Assert.Matches(@"^\d{14}\.gif$", Path.GetFileName(file));
        // Ties the file on disk to the name the game itself holds, so the two cannot drift apart.
        Assert.Equal(f.Game.sMovieFileName + ".gif", Path.GetFileName(file));
        Assert.Equal(message, f.Driver.TextOf("Txt_Info"));
    }

    [Fact]
    public void TheNoticeIsInThePlayersLanguageAndThePercentageRisesFromZero()
    {
        using var f = new StageFixture(locale: "ko_KR.UTF-8");
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonMovie").Frames(1);
        Assert.True(f.Shown("GO_RecordingBackground") && f.Shown("GO_Recording"));
        Assert.False(f.Shown("GO_ButtonPicture") || f.Shown("GO_ButtonMovie"));
        Assert.Equal("동영상 Gif 파일 만드는 중...\n\n1 분 정도 기다려 주세요.", f.Driver.TextOf("Txt_Recording"));
        Assert.Equal(FontRule.DefaultFont, f.Get("Txt_Recording").GetComponent<Label>()!.Font!.Name);
        Assert.Equal("0 %", f.Driver.TextOf("Txt_Progress"));

        // The movie was already started by the tap above; tapping again is left out.
        var shown = MakeMovie(f, tap: false);
        Assert.Equal("0 %", shown[0]);
        // This also checks the format: a text that does not match gives an empty group, and
        // int.Parse throws.
        var percents = shown.Select(t => int.Parse(Regex.Match(t, @"^(\d+) %$").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Sorting must change nothing, so the percentage may stand still but never fall.
        Assert.Equal(percents.Order(), percents);
        Assert.Equal(100, percents[^1]);
        Assert.True(percents.Distinct().Count() > 2, "the percentage did not rise while the movie was encoded");
        Assert.Equal("동영상 파일은 다음 폴더에 저장되었습니다.\n\nTamsora/Movies", f.Driver.TextOf("Txt_Info"));
    }

    /// <summary>
    /// The encoding is work queued on the host: it waits while only frames pass, advances a step each time the host
    /// runs its queue, and makes the same file from the same stage every time.
    /// </summary>
    [Fact]
    public void AQueuedMovieIsEncodedStepByStepWhenTheHostRunsItsWork()
    {
        // A local function with a fixture of its own per call, so the two runs compared below
        // share no state.
        byte[] Movie(out List<string> percents)
        {
            using var f = new StageFixture();
            f.Driver.Tap("Category_19").Tap("Item_19_0");
            EnterFullScreen(f);
            // Just past the four seconds of recording, so the recorder has moved on to encoding
            // and one piece of work waits in the queue.
            f.Driver.Tap("GO_ButtonMovie").Seconds(4.2);
            Assert.Equal(RecorderState.Encoding, f.Game.GR_Recorder!.State);
            Assert.Equal(1, f.Host.Queue.Pending);
            // Frames alone must not advance the encoding, so five more seconds leave the state,
            // the percentage and the empty folder as they were.
            f.Driver.Seconds(5);
            Assert.Equal(RecorderState.Encoding, f.Game.GR_Recorder.State);
            Assert.Equal("0 %", f.Driver.TextOf("Txt_Progress"));
            Assert.Empty(FilesUnder(f.World.Device.Paths.MoviesDir));

            percents = [];
            // Each turn runs queued work and then one game frame, so that the progress reaches the
            // text before it is read. The loop ends when the host reports nothing more to run.
            while (f.Host.RunQueuedWork())
            {
                f.Driver.Frames(1);
                if (f.Shown("Txt_Progress")) percents.Add(f.Driver.TextOf("Txt_Progress"));
            }
            f.Driver.Frames(2);
            Assert.False(f.Game.bMovie);
            return File.ReadAllBytes(Assert.Single(FilesUnder(f.World.Device.Paths.MoviesDir)));
        }

        var first = Movie(out var steps);
        Assert.True(steps.Distinct().Count() >= 3, $"the percentage rose in {string.Join(", ", steps)}");
        Assert.Equal("100 %", steps[^1]);
        // Both the bytes of the file and the sequence of percentages must repeat exactly.
        Assert.Equal(first, Movie(out var again));
        Assert.Equal(steps, again);
    }

    [Fact]
    public void AThaiPlayerReadsTheNoticeInTheThaiFont()
    {
        using var f = new StageFixture(locale: "th_TH.UTF-8");
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonMovie").Frames(1);
        Assert.Equal(CaptureTexts.RecordingNotice.Get(LanguageIndex.Thai), f.Driver.TextOf("Txt_Recording"));
        Assert.Equal(FontRule.ThaiFont, f.Get("Txt_Recording").GetComponent<Label>()!.Font!.Name);
    }

    /// <summary>
    /// The float cases guard against widening errors: 0.07f becomes slightly more than 0.07 as a
    /// double, and plain rounding up would show 8 %. The smallest case shows that progress just
    /// above zero already counts as 1 %.
    /// </summary>
    [Theory]
    [InlineData(0.371, "38 %")]
    [InlineData(0, "0 %")]
    [InlineData(1, "100 %")]
    [InlineData(0.025, "3 %")]
    [InlineData(0.07f, "7 %")]
    [InlineData(0.35f, "35 %")]
    [InlineData(0.0001, "1 %")]
    public void ThePercentageIsTheProgressRoundedUp(double progress, string text) =>
        Assert.Equal(text, GameController.ProgressText(progress));

    [Fact]
    public void TheBackKeyDoesNotLeaveTheFullScreenViewWhileAMovieIsMade()
    {
        using var f = new StageFixture();
        EnterFullScreen(f);
        // The first press falls in the recording; the second comes after 4.2 seconds, when the
        // movie is being encoded. Neither may leave full screen.
        f.Driver.Tap("GO_ButtonMovie").Seconds(1).Press(Key.Back).Seconds(3.2).Press(Key.Back);
        Assert.True(f.Game.bFullScreen);
        FramesUntil(f, () => !f.Game.bMovie);
        Assert.True(f.Game.bFullScreen);
        Assert.Single(FilesUnder(f.World.Device.Paths.MoviesDir));
    }

    public enum Fault { StageReadFails, RecorderDiskFull, MoviesDiskFull, GameGoesToBackground }

    [Theory]
    [InlineData(Fault.StageReadFails)]
    [InlineData(Fault.RecorderDiskFull)]
    [InlineData(Fault.MoviesDiskFull)]
    [InlineData(Fault.GameGoesToBackground)]
    public void AFailedMovieEndsCleanlyWithAMessageAndLeavesNoFile(Fault fault)
    {
        // The recorder's own file fills its folder in the data folder; the movie goes to the player's Movies.
        var disk = new FullDiskWriter { Full = fault is Fault.RecorderDiskFull or Fault.MoviesDiskFull };
        using var f = new StageFixture(locale: "ja_JP.UTF-8", files: disk);
        disk.Under = fault == Fault.RecorderDiskFull ? Path.Combine(f.World.Device.Paths.DataDir, "Recorder") : f.World.Device.Paths.MoviesDir;
        f.ExpectErrors("could not be");
        var capture = new KeepingCapture(f.Host);
        f.Host.World.Host.Capture = capture;
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonMovie").Seconds(1);
        if (fault == Fault.StageReadFails) capture.Fail = true;
        if (fault == Fault.GameGoesToBackground) f.World.NotifyPause(true);
        FramesUntil(f, () => !f.Game.bMovie);

        Assert.Equal("動画を保存できませんでした。", f.Driver.TextOf("Txt_Info"));
        Assert.Equal("Warning", f.Sounds[^1]);
        Assert.True(f.Shown("GO_ButtonPicture") && f.Shown("GO_ButtonMovie"));
        Assert.False(f.Shown("GO_Recording") || f.Shown("GO_RecordingBackground"));
        Assert.Equal(RecorderState.Idle, f.Game.GR_Recorder!.State);
        Assert.Empty(FilesUnder(f.World.Device.Paths.MoviesDir));
        Assert.DoesNotContain(PlayerFiles(f), p => p.EndsWith(".part", StringComparison.Ordinal));
        Assert.All(f.World.Log.ErrorLines(), l => Assert.DoesNotContain('\n', l));

        // The recorder works again afterwards.
        disk.Full = false;
        capture.Fail = false;
        f.World.NotifyPause(false);
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        MakeMovie(f);
        Assert.Single(FilesUnder(f.World.Device.Paths.MoviesDir));
    }

    [Theory]
    [InlineData(2.0)]
    [InlineData(4.1)]
    public void LeavingTheStageStopsTheMovieWithoutAFile(double after)
    {
        using var f = new StageFixture();
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonMovie").Seconds(after);
        var recorder = f.Game.GR_Recorder!;
        Assert.Equal(after < 4 ? RecorderState.Recording : RecorderState.Encoding, recorder.State);
        f.World.Scenes.LoadScene(GameSceneBuilder.Name);
        f.Driver.Frames(2);
        Assert.Equal(RecorderState.Idle, recorder.State);
        Assert.Equal(0, recorder.FrameCount);

        // Whatever was queued runs through: a movie that was still being encoded must not be written.
        while (f.Host.RunQueuedWork()) f.Driver.Frames(1);
        f.Driver.Frames(2);
        Assert.Empty(FilesUnder(f.World.Device.Paths.MoviesDir));
        Assert.DoesNotContain(PlayerFiles(f), p => p.EndsWith(".part", StringComparison.Ordinal));
        Assert.False(f.Game.bMovie || f.Game.bFullScreen);
        Assert.False(f.Shown("GO_Recording"));
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
    /// <summary>
    /// Closing the game while a movie is recorded or encoded does not lose it: it is finished as the game closes,
    /// with the frames it has, and lands where movies go, told as a saved movie is.
    /// </summary>
    [Theory]
    [InlineData(2.0, 19, 22)]
    [InlineData(4.2, 40, 40)]
    public void AMovieBeingMadeIsFinishedWhenTheGameCloses(double after, int fewestFrames, int mostFrames)
    {
        using var f = new StageFixture();
        f.Driver.Tap("Category_19").Tap("Item_19_0");
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonMovie").Seconds(after);
        Assert.Equal(after < 4 ? RecorderState.Recording : RecorderState.Encoding, f.Game.GR_Recorder!.State);
        Assert.Empty(FilesUnder(f.World.Device.Paths.MoviesDir));

        Assert.Equal(0, f.Host.RunScript(Tamsora.Platform.Automation.ScriptRunner.Parse("quit", [])));

        var gif = GifReader.Read(File.ReadAllBytes(Assert.Single(FilesUnder(f.World.Device.Paths.MoviesDir))));
        Assert.InRange(gif.Frames.Count, fewestFrames, mostFrames);
        Assert.False(f.Game.bMovie);
        Assert.StartsWith("The video has been saved", f.Driver.TextOf("Txt_Info"), StringComparison.Ordinal);
    }
}
