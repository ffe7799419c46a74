/*
 * Checks the exchange of messages between the stage and the Android plugin: the SDK level question
 * and the permission requests behind the picture and movie buttons. A request goes out as a plugin
 * call, and its answer comes back as a named message to GameController that takes effect on a
 * later frame, so the tests step frames between sending and checking. RecordingPlugin replaces the
 * plugin where a test must decide itself when a reply comes. The iPhone profile has no plugin, and
 * there a capture starts directly from the tap.
 */
using Tamsora.Capture;
using Tamsora.Platform;
using static Tamsora.Tests.Capture.CaptureTestKit;

namespace Tamsora.Tests.Capture;

public class BridgeTests
{
    /// <summary>
    /// Profiles without an Android level, desktop and iOS, are expected to report 0.
    /// </summary>
    public static TheoryData<string, int> SdkLevels => new() { { "android:30", 30 }, { "android:28", 28 }, { "desktop", 0 }, { "ios", 0 } };

    [Theory]
    [MemberData(nameof(SdkLevels))]
    public void TheStageAsksForTheSdkLevelOnAPhoneAndKeepsTheReply(string profile, int expected)
    {
        Assert.True(DeviceProfile.TryParse(profile, out var device));
        using var f = new StageFixture(profile: device);
        Assert.Equal(expected, f.Game.iAndroidSDK);
        Assert.Equal(expected, f.Game.GetAndroidSDK());
    }

    [Fact]
    public void TheSdkReplyArrivesOnALaterFrameThanTheQuestion()
    {
        using var f = new StageFixture(profile: DeviceProfile.Android(30));
        // Starting the fixture has already filled in the level, so it is cleared to make the new
        // reply visible.
        f.Game.iAndroidSDK = 0;
        f.Game.PC_Android!.CheckAndroidSDK();
        Assert.Equal(0, f.Game.iAndroidSDK);
        f.Driver.Frames(1);
        Assert.Equal(30, f.Game.iAndroidSDK);
    }

    [Fact]
    public void AnSdkReplyThatIsNotANumberLeavesTheLevelAsItWas()
    {
        using var f = new StageFixture(profile: DeviceProfile.Android(30));
        f.Game.PC_Android!.Messages!.Send("GameController", "CallbackAndroidSDK", "thirty");
        f.Driver.Frames(1);
        // Still the 30 received at start-up: text that does not parse must not reset the level to
        // 0. The log line quotes the rejected text.
        Assert.Equal(30, f.Game.iAndroidSDK);
        Assert.Contains(f.World.Log.Lines, l => l.Contains("\"thirty\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Button, the flag sent with the permission request, and the message that answers it. The same
    /// flag tells picture (0) from movie (1) in the checks below.
    /// </summary>
    public static TheoryData<string, int, string> Requests => new()
    {
        { "GO_ButtonPicture", 0, "CallbackPicture" },
        { "GO_ButtonMovie", 1, "CallbackMoive" },
    };

    /// <summary>On a phone the button only asks; the capture waits for the plugin's reply, and each reply starts one.</summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void ACaptureButtonAsksForPermissionAndEachReplyStartsOneCapture(string button, int flag, string reply)
    {
        using var f = new StageFixture(profile: DeviceProfile.Android(30));
        var plugin = new RecordingPlugin();
        // Swapped in before the button is tapped, so no other plugin can answer the request.
        f.Game.PC_Android!.AndroidCall = plugin;
        EnterFullScreen(f);
        f.Driver.Tap(button).Seconds(2);

        var call = Assert.Single(plugin.Calls);
        Assert.Equal("CheckWriteExternalStorage", call.Method);
        Assert.Equal([flag], call.Args);
        // Two seconds without a reply: nothing is captured and both buttons stay on screen.
        Assert.False(f.Game.bPicture || f.Game.bMovie);
        Assert.True(f.Shown("GO_ButtonPicture") && f.Shown("GO_ButtonMovie"));

        // The button is tapped only once, yet the second reply starts a second capture, so a reply
        // is not tied to a pending request.
        for (var round = 1; round <= 2; round++)
        {
            f.Game.PC_Android.Messages!.Send("GameController", reply, flag.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.False(f.Game.bPicture || f.Game.bMovie);
            f.Driver.Frames(1);
            Assert.True(flag == 0 ? f.Game.bPicture : f.Game.bMovie);
            // Also runs the queued worker steps, without which a movie's encoding would not
            // finish.
            FramesUntil(f, () => !f.Game.bPicture && !f.Game.bMovie);
            Assert.Equal(round, plugin.Calls.Count(c => c.Method == "SaveImageAndroid"));
            f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        }
        var saved = plugin.Calls.Where(c => c.Method == "SaveImageAndroid").Select(c => (string)c.Args[0]).ToList();
        // The pattern is anchored at both ends, so the plugin is given a bare file name of
        // fourteen digits and an extension, with no folder.
        Assert.All(saved, name => Assert.Matches(flag == 0 ? @"^\d{14}\.jpg$" : @"^\d{14}\.gif$", name));
    }

    [Fact]
    public void TheDesktopStandInGrantsOnTheNextFrame()
    {
        using var f = new StageFixture();
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonPicture");
        // The tap alone must not start the capture; the grant is delivered with the next frame.
        Assert.False(f.Game.bPicture);
        f.Driver.Frames(1);
        Assert.True(f.Game.bPicture);
    }

    [Fact]
    public void TheAppleStoreBuildHasNoPluginAndCapturesAtOnce()
    {
        using var f = new StageFixture(profile: DeviceProfile.IPhone);
        Assert.Equal(2, f.State.GetMarket());
        Assert.Null(f.Game.PC_Android!.AndroidCall);
        EnterFullScreen(f);
        f.Driver.Tap("GO_ButtonPicture");
        Assert.True(f.Game.bPicture);
        FramesUntil(f, () => !f.Game.bPicture);
        Assert.Single(FilesUnder(f.World.Device.Paths.PicturesDir));
    }

    [Fact]
    public void AReplyOutsideTheFullScreenViewStartsNothing()
    {
        // The full-screen view is not entered here, so both replies arrive while a capture is not
        // allowed.
        using var f = new StageFixture();
        f.Game.PC_Android!.Messages!.Send("GameController", "CallbackPicture", "0");
        f.Game.PC_Android.Messages.Send("GameController", "CallbackMoive", "1");
        f.Driver.Seconds(2);
        Assert.False(f.Game.bPicture || f.Game.bMovie);
        Assert.Empty(PlayerFiles(f));
        Assert.False(f.Shown("GO_ButtonPicture"));
    }
}
