/*
 * Drives the stage as a player would, tapping its still-picture button, and checks the JPEG that
 * gets stored: its folder and name, the message shown, and its pixels against the screen. A test
 * builds its own StageFixture, enters the full-screen view, takes the picture and then looks at
 * the player's files and the label Txt_Info. Captures run over several frames, so the tests pass
 * frames until the game's bPicture flag has risen and fallen again. Pixel checks compare mean
 * channel errors with bounds, because JPEG is lossy. The failure tests break the disk, the folder
 * or the stage read and expect the same clean ending.
 */
using Tamsora.App;
using Tamsora.Capture;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using static Tamsora.Tests.Capture.CaptureTestKit;

namespace Tamsora.Tests.Capture;

public class PictureTests
{
    private static void TakePicture(StageFixture f) => TakeStill(f, "GO_ButtonPicture");

    /// <summary>Taps a still-picture button and waits until the picture is stored and reported.</summary>
    internal static void TakeStill(StageFixture f, string button)
    {
        f.Driver.Tap(button);
        // Waiting for the flag to rise comes first: it is still false right after the tap, so
        // waiting only for it to fall could return before the capture has begun.
        FramesUntil(f, () => f.Game.bPicture);
        FramesUntil(f, () => !f.Game.bPicture);
    }

    /// <summary>
    /// The change of folder lies between SDK levels 28 and 29, so both sides of it are listed: 28
    /// still stores in the game's own folder, 29 already in the shared collection.
    /// </summary>
    public static TheoryData<string, bool, string> FolderRules => new()
    {
        // profile, stored by the game itself (true) or through the bridge, the result's folder line
        { "desktop", true, "Tamsora/Pictures" },
        { "android:28", true, "Tamsora/Pictures" },
        { "android:29", false, "Pictures" },
        { "android:30", false, "Pictures" },
    };

    [Theory]
    [MemberData(nameof(FolderRules))]
    public void APictureGoesWhereItsSdkLevelSaysAndTheMessageNamesThePlace(string profile, bool ownFolder, string folderLine)
    {
        Assert.True(DeviceProfile.TryParse(profile, out var device));
        using var f = new StageFixture(profile: device);
        var paths = f.World.Device.Paths;
        EnterFullScreen(f);
        // Set just before the shot because the host's clock moves on as frames pass. The file name
        // is this time as yyyyMMddHHmmss, so 05:06:07 on 4 March 2027 gives 20270304050607.
        f.Host.Now = new DateTime(2027, 3, 4, 5, 6, 7, DateTimeKind.Local);
        TakePicture(f);

        var expectedFolder = ownFolder ? paths.PicturesDir : paths.SharedCollectionDir;
        // Exactly one file among all the player's files also rules out a second copy in the other
        // folder or a leftover temporary file.
        var file = Assert.Single(PlayerFiles(f));
        Assert.Equal(Path.Combine(expectedFolder, "20270304050607.jpg"), file);
        Assert.Equal($"The screenshot image has been saved in the following folder.\n\n{folderLine}", f.Driver.TextOf("Txt_Info"));
        Assert.True(f.Shown("GO_ButtonPicture") && f.Shown("GO_ButtonMovie"));
        Assert.False(f.Shown("GO_Flash"));
        // The capture has to hand the game back at normal speed, along with its buttons and
        // without the flash.
        Assert.Equal(1, f.World.Time.TimeScale);
    }

    /// <summary>
    /// Level 0 is what the game holds while the SDK level is unknown. It counts as below 29, so the
    /// picture goes to the game's own folder and is announced to the media scanner, as the log line
    /// shows.
    /// </summary>
    [Fact]
    public void APictureBeforeTheSdkReplyIsStoredAsOnAnOlderPhone()
    {
        using var f = new StageFixture(profile: DeviceProfile.Android(0));
        Assert.Equal(0, f.Game.iAndroidSDK);
        EnterFullScreen(f);
        TakePicture(f);
        var file = Assert.Single(PlayerFiles(f));
        Assert.Equal(f.World.Device.Paths.PicturesDir, Path.GetDirectoryName(file));
        Assert.Contains(f.World.Log.Lines, l => l.Contains("MEDIA_SCANNER_SCAN_FILE for file://" + file, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first path is cut before its "/Android" folder, leaving "/storage/emulated/0". The
    /// second has no such folder, so the fallback "/x" passed as the second argument comes back.
    /// </summary>
    [Fact]
    public void APhoneAlbumLiesUnderTheStorageRootCutBeforeAndroid()
    {
        Assert.Equal("/storage/emulated/0", CaptureFolders.StorageRoot("/storage/emulated/0/Android/data/com.brivane.tamsora/files", "/x"));
        Assert.Equal("/x", CaptureFolders.StorageRoot("/home/player/.local/share/Tamsora", "/x"));
    }

    [Fact]
    public void PicturesOfTheSameSecondAreNumberedInsteadOfReplaced()
    {
        using var f = new StageFixture();
        EnterFullScreen(f);
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Reset in each round: the frames of the previous round have moved the clock, and a
            // different second would give a different name and no collision.
            f.Host.Now = new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Local);
            TakePicture(f);
            // Closes the result message and lets it go away before the next round taps the picture
            // button.
            f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        }
        // Ordinal order puts '-' (0x2D) before '.' (0x2E), so the name without a number sorts last
        // although it was stored first.
        var files = Directory.GetFiles(f.World.Device.Paths.PicturesDir).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["20270102030405-2.jpg", "20270102030405-3.jpg", "20270102030405.jpg"], files);
    }

    /// <summary>
    /// Markets 0 and 1 both occur with a level below the change of folder or none, and with one
    /// above it, and the text differs only by profile. The iOS row speaks of an album instead of a
    /// folder.
    /// </summary>
    public static TheoryData<int, string, string> ResultMessages => new()
    {
        { 0, "desktop", "The screenshot image has been saved in the following folder.\n\nTamsora/Pictures" },
        { 1, "android:28", "The screenshot image has been saved in the following folder.\n\nTamsora/Pictures" },
        { 1, "android:29", "The screenshot image has been saved in the following folder.\n\nPictures" },
        { 0, "android:30", "The screenshot image has been saved in the following folder.\n\nPictures" },
        { 2, "ios", "The screenshot image has been saved in the following album.\n\nTamsora" },
    };

    [Theory]
    [MemberData(nameof(ResultMessages))]
    public void TheResultMessageFollowsTheMarketAndTheSdkLevel(int market, string profile, string message)
    {
        Assert.True(DeviceProfile.TryParse(profile, out var device));
        using var f = new StageFixture(profile: device);
        f.State.iMarket = market;
        EnterFullScreen(f);
        TakePicture(f);
        Assert.Equal(message, f.Driver.TextOf("Txt_Info"));
        Assert.Contains("Click", f.Sounds);
    }

    [Fact]
    public void AKoreanPlayerReadsTheResultInKoreanAndAThaiPlayerInTheThaiFont()
    {
        // The language is fixed when the fixture is built, so each player needs a fresh one; the
        // first is disposed before the second starts.
        using (var f = new StageFixture(locale: "ko_KR.UTF-8"))
        {
            EnterFullScreen(f);
            TakePicture(f);
            Assert.Equal("캡쳐 이미지는 다음 폴더에 저장되었습니다.\n\nTamsora/Pictures", f.Driver.TextOf("Txt_Info"));
        }
        using (var f = new StageFixture(locale: "th_TH.UTF-8"))
        {
            EnterFullScreen(f);
            TakePicture(f);
            Assert.Equal(FontRule.ThaiFont, f.Get("Txt_Info").GetComponent<Label>()!.Font!.Name);
        }
    }

    /// <summary>The flash and the picture button show for the flash time, then the picture is the screen without them.</summary>
    [Fact]
    public void ThePictureIsTheFullScreenViewWithoutTheFlashAndTheCaptureButtons()
    {
        using var f = new StageFixture();
        EnterFullScreen(f);
        // Both places and the reference with buttons are taken before the tap, since the capture
        // hides the buttons.
        var pictureRect = ScreenRect(f.Get("GO_ButtonPicture"));
        var movieRect = ScreenRect(f.Get("GO_ButtonMovie"));
        var withButtons = f.Host.ReadScreenRgb(out var width, out _);

        // One frame is enough for the flash to be up and too short for the capture to be over, so
        // this is the moment to check the flash, the hidden button and the camera sound.
        f.Driver.Tap("GO_ButtonPicture").Frames(1);
        Assert.True(f.Shown("GO_Flash"));
        Assert.Equal(Color.White, f.ImageOf("GO_Flash").Color);
        Assert.False(f.Shown("GO_ButtonPicture"));
        Assert.Equal("Camera", f.Sounds[^1]);
        FramesUntil(f, () => !f.Game.bPicture);

        var jpeg = File.ReadAllBytes(Assert.Single(PlayerFiles(f)));
        var picture = DecodeRgb(jpeg, out var pw, out var ph);
        Assert.Equal((720, 1280), (pw, ph));

        // The same view without the capture buttons, as the player sees it once the message is closed.
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        // The capture shows its buttons again when it ends, so they are switched off by hand; the
        // frame after that draws the screen without them before it is read.
        f.Get("GO_ButtonPicture").SetActive(false);
        f.Get("GO_ButtonMovie").SetActive(false);
        f.Driver.Frames(1);
        var withoutButtons = f.Host.ReadScreenRgb(out _, out _);

        // The whole-picture mean alone could miss a leftover button: 100 by 100 pixels that are
        // off by 40 add only about 0.43 over 720 by 1280. The buttons' own rectangles are
        // therefore measured separately, and must also be far from the button's look.
        AssertError(MeanError(picture, withoutButtons, width), "the whole picture against the screen without buttons", below: 2.5);
        AssertError(MeanError(picture, withoutButtons, width, pictureRect), "the picture button's place against the stage behind it", below: 4);
        AssertError(MeanError(picture, withButtons, width, pictureRect), "the picture button's place against the button", above: 20);
        AssertError(MeanError(picture, withButtons, width, movieRect), "the movie button's place against the button", above: 20);
    }

    /// <summary>
    /// The stage comes back from the host a frame later and is encoded after that, while the pet moves on in frames
    /// of a quarter second: the picture is still the frame it was taken in, the first one drawn without the flash.
    /// </summary>
    [Fact]
    public void ThePictureIsTheFrameItWasTakenInNotALaterOne()
    {
        using var f = new StageFixture();
        var pet = MovingPetInFullScreen(f);
        f.Driver.Tap("GO_ButtonPicture");
        FramesUntil(f, () => f.Game.bPicture);
        var (drawn, taken) = QuarterSecondFrames(f, () => f.Game.bPicture, () => f.Host.ReadScreenRgb(out _, out _), () => !f.Shown("GO_Flash"), most: 40);
        // At least one frame must follow the picture's own, or there would be nothing later to
        // confuse it with: with 10 frames drawn, the index may be 8 at most.
        Assert.InRange(taken, 0, drawn.Count - 2);
        var picture = DecodeRgb(File.ReadAllBytes(Assert.Single(PlayerFiles(f))), out var width, out _);

        AssertError(MeanError(picture, drawn[taken], width, pet), "the pet against its frame", below: 4.5);
        // The pet's moves repeat: a later frame that shows it otherwise must be further from the picture.
        var own = MeanError(picture, drawn[taken], width, pet);
        // Only later frames whose pet differs from the picture's frame by more than 2 can tell the
        // two apart. Requiring two of them keeps the loop below from passing on an empty list.
        var otherwise = Enumerable.Range(taken + 1, drawn.Count - taken - 1).Where(i => MeanError(drawn[taken], drawn[i], width, pet) > 2).ToList();
        Assert.True(otherwise.Count >= 2, "the pet did not move after the picture's frame");
        // The margin is relative to the picture's own JPEG loss: with an own error of 3.0, a later
        // frame must be more than 5.0 away.
        foreach (var later in otherwise)
            AssertError(MeanError(picture, drawn[later], width, pet), $"the pet against frame {later - taken} after its own", above: own + 2);
    }

    /// <summary>Like the movie, a picture shows the stage only: none of the full-screen view's own buttons.</summary>
    [Theory]
    [InlineData("GO_ButtonFullScreenCancel")]
    [InlineData("GO_ButtonLine")]
    public void ThePictureShowsTheStageBehindTheFullScreenViewsButtons(string button)
    {
        using var f = new StageFixture();
        EnterFullScreen(f);
        Assert.True(f.Shown(button));
        // Place and look are recorded while the button is on screen; the bare stage to compare
        // with is read after the capture, once the button has been switched off.
        var place = ScreenRect(f.Get(button));
        var withButton = f.Host.ReadScreenRgb(out var width, out _);
        TakePicture(f);
        var picture = DecodeRgb(File.ReadAllBytes(Assert.Single(PlayerFiles(f))), out _, out _);

        f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        Assert.True(f.Shown(button));
        f.Get(button).SetActive(false);
        f.Driver.Frames(1);
        var stage = f.Host.ReadScreenRgb(out _, out _);
        AssertError(MeanError(picture, stage, width, place), $"{button}'s place against the stage behind it", below: 4);
        AssertError(MeanError(picture, withButton, width, place), $"{button}'s place against the button", above: 20);
    }

    [Fact]
    public void TheBackKeyDoesNotLeaveTheFullScreenViewDuringACapture()
    {
        using var f = new StageFixture();
        EnterFullScreen(f);
        // Back is pressed one frame after the tap and again 0.3 s later; neither press may close
        // the view or keep the picture from being stored.
        f.Driver.Tap("GO_ButtonPicture").Frames(1).Press(Key.Back).Seconds(0.3).Press(Key.Back);
        Assert.True(f.Game.bFullScreen);
        Assert.True(f.Shown("GO_ButtonFullScreenCancel"));
        FramesUntil(f, () => !f.Game.bPicture);
        Assert.Single(PlayerFiles(f));
        Assert.True(f.Game.bFullScreen);
    }

    /// <summary>Where the Pictures folder should be there is a file: it can be neither created nor written.</summary>
    [Fact]
    public void APicturesFolderThatCannotBeMadeEndsTheCaptureWithAMessage()
    {
        using var f = new StageFixture(locale: "ko_KR.UTF-8");
        f.ExpectErrors("could not be stored");
        var pictures = f.World.Device.Paths.PicturesDir;
        // The parent folder has to exist first, because WriteAllText creates the file but no
        // folders.
        Directory.CreateDirectory(Path.GetDirectoryName(pictures)!);
        File.WriteAllText(pictures, "not a folder");
        EnterFullScreen(f);
        TakePicture(f);
        AssertEndedWithFailure(f, "캡쳐 이미지를 저장하지 못했습니다.");
        // The blocking file is itself among the player's files, so it is expected here, and
        // nothing may have been stored beside it.
        Assert.Equal([pictures], PlayerFiles(f));
    }

    public enum Fault { DiskFull, StageReadFails }

    [Theory]
    [InlineData("desktop", Fault.DiskFull)]
    [InlineData("android:28", Fault.DiskFull)]
    [InlineData("desktop", Fault.StageReadFails)]
    public void AFailedPictureLeavesNoHalfWrittenFileAndTheNextOneIsStored(string profile, Fault fault)
    {
        Assert.True(DeviceProfile.TryParse(profile, out var device));
        var disk = new FullDiskWriter { Full = fault == Fault.DiskFull };
        using var f = new StageFixture(profile: device, files: disk);
        f.ExpectErrors(fault == Fault.DiskFull ? "No space left on device" : "the read-back failed");
        // Set to fail from the start but installed only for the read fault; in the disk cases the
        // host keeps its own capture and only the writer fails.
        var capture = new KeepingCapture(f.Host) { Fail = true };
        if (fault == Fault.StageReadFails) f.Host.World.Host.Capture = capture;
        EnterFullScreen(f);
        TakePicture(f);
        AssertEndedWithFailure(f, "The screenshot image could not be saved.");
        Assert.Empty(PlayerFiles(f));
        // The failure the player was told of is one line in the log, with its reason and no stack.
        Assert.DoesNotContain('\n', Assert.Single(f.World.Log.ErrorLines(), l => l.Contains("could not be stored", StringComparison.Ordinal)));

        // The disk has room again, the stage can be read: the next picture is stored.
        disk.Full = false;
        capture.Fail = false;
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        TakePicture(f);
        // The failed attempt left nothing behind, so the single file is the second picture.
        Assert.Single(PlayerFiles(f));
    }

    /// <summary>
    /// Callers give one bound and the other default lets any finite error through. Both comparisons
    /// are strict, and a NaN error fails them.
    /// </summary>
    private static void AssertError(double error, string what, double below = double.MaxValue, double above = double.MinValue) =>
        Assert.True(error < below && error > above, $"{what}: mean channel error {error:F2}");

    /// <summary>
    /// The shared end state of a failed capture: flag down, flash gone, both buttons back for
    /// another try, the reason in Txt_Info, and the warning as the latest sound.
    /// </summary>
    private static void AssertEndedWithFailure(StageFixture f, string message)
    {
        Assert.False(f.Game.bPicture);
        Assert.False(f.Shown("GO_Flash"));
        Assert.True(f.Shown("GO_ButtonPicture") && f.Shown("GO_ButtonMovie"));
        Assert.Equal(message, f.Driver.TextOf("Txt_Info"));
        Assert.Equal("Warning", f.Sounds[^1]);
    }
}
