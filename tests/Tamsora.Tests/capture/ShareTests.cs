/*
 * Drives the menu's share entry on a fixture stage and checks what it leaves behind: the clipboard
 * text, the screenshot file, the opened addresses and the state of the full-screen view. Tests of
 * a finished share go through the Share helper, which waits for the end and closes the message;
 * tests of what happens during a share, or of a phone's permission question, tap the menu
 * themselves and step the frames. Pictures are compared by their mean error against the live
 * screen or another picture. On Android a recording plugin stands for the platform, and the test
 * itself sends the permission reply.
 */
using Tamsora.App;
using Tamsora.Capture;
using Tamsora.Platform;
using static Tamsora.Tests.Capture.CaptureTestKit;

namespace Tamsora.Tests.Capture;

public class ShareTests
{
    /// <summary>The share entry of the menu; every frame until the share is done, the capture buttons must stay hidden.</summary>
    private static void Share(StageFixture f)
    {
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Share");
        // Counted before the wait, so a second share in the same fixture is not taken for done
        // because of the first: with one address already opened, the wait needs a second one.
        var opened = f.Host.Urls.Opened.Count;
        // There are two ways out. A share that works opens an address; one that fails opens none,
        // and then the end shows as the full-screen view with bShare off again. Without the second
        // condition the test with the full disk would run into the time limit.
        FramesUntil(f, () =>
        {
            Assert.False(f.Shown("GO_ButtonPicture") || f.Shown("GO_ButtonMovie"), "a capture button showed during the share");
            return f.Host.Urls.Opened.Count > opened || (f.Game.bFullScreen && !f.Game.bShare);
        }, seconds: 10);
        f.Driver.Frames(2);
        // The desktop says the text is on the clipboard; the player closes the message.
        if (f.Host.Urls.Opened.Count > opened)
        {
            // Only a share that opened an address has its message closed here, because an open
            // popup pauses the game and the callers go on tapping. After a failed share the
            // message stays up, and the caller reads it.
            Assert.Equal(CaptureTexts.CopiedToClipboard.Get(f.State.GetLanguage()), f.Driver.TextOf("Txt_Info"));
            f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        }
    }

    /// <summary>
    /// Each row is a language, a market and the whole clipboard text. Market 0 has one link for the
    /// three languages, markets 1 and 2 have one for Korean, one for Japanese and one for the rest,
    /// and markets 3 and 4 add neither link nor line break. The French row shows that a language
    /// can share the English hashtag.
    /// </summary>
    public static TheoryData<int, int, string> Texts => new()
    {
        { LanguageIndex.Korean, 0, "#탐소라\n" + BuildSettings.ShareLinkGooglePlay },
        { LanguageIndex.Japanese, 0, "#タムソラ\n" + BuildSettings.ShareLinkGooglePlay },
        { LanguageIndex.English, 0, "#Tamsora\n" + BuildSettings.ShareLinkGooglePlay },
        { LanguageIndex.Korean, 1, "#탐소라\n" + BuildSettings.ShareLinkOneStore.Korean },
        { LanguageIndex.Japanese, 1, "#タムソラ\n" + BuildSettings.ShareLinkOneStore.Japanese },
        { LanguageIndex.English, 1, "#Tamsora\n" + BuildSettings.ShareLinkOneStore.Other },
        { LanguageIndex.Korean, 2, "#탐소라\n" + BuildSettings.ShareLinkAppStore.Korean },
        { LanguageIndex.Japanese, 2, "#タムソラ\n" + BuildSettings.ShareLinkAppStore.Japanese },
        { LanguageIndex.English, 2, "#Tamsora\n" + BuildSettings.ShareLinkAppStore.Other },
        { LanguageIndex.Korean, 3, "#탐소라" },
        { LanguageIndex.Japanese, 3, "#タムソラ" },
        { LanguageIndex.English, 3, "#Tamsora" },
        { LanguageIndex.French, 4, "#Tamsora" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheShareCarriesTheHashtagOfTheLanguageAndTheLinkOfTheMarket(int language, int market, string text)
    {
        // The language goes in as a saved preference, before the stage is built. The market is set
        // on the state afterwards, which is early enough because the text is put together when the
        // share runs.
        using var f = new StageFixture(preferences: p => p.SetInt(Tamsora.App.Singleton.KeyLanguage, language));
        f.State.iMarket = market;
        Share(f);
        Assert.Equal(text, f.Host.World.Host.Clipboard.GetText());
        var file = Path.Combine(f.DataDir, ScreenshotShare.FileName);
        // With the default profile the address opened is the path of the screenshot itself, so the
        // newest entry must equal the file.
        Assert.Equal(file, f.Host.Urls.Opened[^1]);
        DecodeRgb(File.ReadAllBytes(file), out var width, out var height);
        Assert.Equal((720, 1280), (width, height));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShareKeepsTheCaptureButtonsHiddenAndStaysInTheFullScreenView(bool clothesMenuOpen)
    {
        using var f = new StageFixture();
        // With false the clothes menu is toggled away first, so the share is tested from both
        // layouts; the 0.6 seconds let the toggle finish before the menu is tapped.
        if (!clothesMenuOpen) f.Driver.Tap("GO_ButtonToggle").Seconds(0.6);
        Share(f);
        Assert.False(f.Game.bShare);
        Assert.True(f.Game.bFullScreen);
        Assert.True(f.Shown("GO_ButtonFullScreenCancel"));
        Assert.False(f.Shown("GO_ButtonPicture") || f.Shown("GO_ButtonMovie"));
        Assert.Single(f.Host.Urls.Opened);

        // The shared picture shows the stage without the cancel button.
        var shared = DecodeRgb(File.ReadAllBytes(Path.Combine(f.DataDir, ScreenshotShare.FileName)), out var width, out _);
        // The screen is read after the share, when the cancel button shows again, so it differs
        // from the shared picture exactly where a button was left out.
        var screen = f.Host.ReadScreenRgb(out _, out _);
        var cancel = ScreenRect(f.Get("GO_ButtonFullScreenCancel"));
        // The two limits work as a pair. An error above 20 in the button's rectangle shows that
        // the picture lacks the button, and one below 3 over a large part of the stage shows that
        // the difference does not come from a picture of something else.
        Assert.True(MeanError(shared, screen, width, cancel) > 20, "the cancel button is in the shared picture");
        Assert.True(MeanError(shared, screen, width, (0, 200, 720, 800)) < 3, "the shared picture is not the stage");

        f.Driver.Tap("GO_ButtonFullScreenCancel").Seconds(0.6);
        Assert.False(f.Game.bFullScreen);
        Assert.False(f.Shown("GO_ButtonPicture"));
    }

    /// <summary>
    /// The guide-lines button stays in the full-screen view, and a JPEG picture leaves it out; a shared picture too:
    /// where the button shows, the shared picture shows what the picture button's JPEG shows, the stage.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASharedPictureLeavesOutTheGuideLinesButtonAsAJpegPictureDoes(bool linesShown)
    {
        using var f = new StageFixture();
        if (linesShown) f.Driver.Tap("GO_ButtonLine");
        Share(f);
        Assert.True(f.Shown("GO_ButtonLine"), "the full-screen view has no guide-lines button");
        var button = ScreenRect(f.Get("GO_ButtonLine"));
        var shared = DecodeRgb(File.ReadAllBytes(Path.Combine(f.DataDir, ScreenshotShare.FileName)), out var width, out _);
        var screen = f.Host.ReadScreenRgb(out _, out _);
        Assert.True(MeanError(shared, screen, width, button) > 20, "the guide-lines button is in the shared picture");

        // The view a share leaves behind hides the picture button, so the test leaves it and
        // enters a plain full-screen view before it takes the JPEG.
        f.Driver.Tap("GO_ButtonFullScreenCancel").Seconds(0.6);
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(0.5);
        PictureTests.TakeStill(f, "GO_ButtonPicture");
        // The shared screenshot is among the player's files as well. It is filtered out by name,
        // because Single throws on two matches.
        var jpeg = DecodeRgb(File.ReadAllBytes(PlayerFiles(f).Single(p => p.EndsWith(".jpg", StringComparison.Ordinal) && !p.EndsWith(ScreenshotShare.FileName, StringComparison.Ordinal))), out _, out _);
        // The limits are not zero because JPEG compression is lossy, and they are far below the 20
        // that a button in only one of the pictures gives.
        Assert.True(MeanError(shared, jpeg, width, button) < 6, "where the button shows, the shared picture differs from the JPEG picture");
        Assert.True(MeanError(shared, jpeg, width) < 4, "the shared picture is not the stage the JPEG picture shows");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyDuringAShareIsIgnoredUntilTheShareIsDone(bool clothesMenuOpen)
    {
        using var f = new StageFixture();
        if (!clothesMenuOpen) f.Driver.Tap("GO_ButtonToggle").Seconds(0.6);
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Share");
        // Back at every frame of the share: during the slide or the short wait, and while the screenshot is read.
        for (var (i, started) = (0, false); !started || f.Game.bShare; i++)
        {
            Assert.True(i < 600, "the share never ended");
            f.Driver.Press(Key.Back);
            started |= f.Game.bShare;
        }
        f.Driver.Seconds(2);
        // The desktop then says the text is on the clipboard; the message is closed as a player closes it.
        Assert.Equal(CaptureTexts.CopiedToClipboard.Get(f.State.GetLanguage()), f.Driver.TextOf("Txt_Info"));
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);

        // The share ran once, of the stage only, and the view stayed with nothing missing and nothing extra.
        Assert.Single(f.Host.Urls.Opened);
        Assert.True(f.Game.bFullScreen);
        Assert.True(f.Shown("GO_ButtonFullScreenCancel"));
        Assert.False(f.Shown("GO_ButtonPicture") || f.Shown("GO_ButtonMovie") || f.Shown("GO_MenuCategory") || f.Shown("GO_ButtonMenu"));
        var shared = DecodeRgb(File.ReadAllBytes(Path.Combine(f.DataDir, ScreenshotShare.FileName)), out var width, out _);
        var screen = f.Host.ReadScreenRgb(out _, out _);
        // The whole canvas is compared, so the buttons that the screen shows and the picture
        // leaves out add to the error; the limit of 8 leaves room for them.
        Assert.True(MeanError(shared, screen, width, (0, 0, 720, 1280)) < 8, "the shared picture is not the full-screen stage");

        // Back now leaves the view; the next full-screen view is a plain one that shares nothing by itself.
        f.Driver.Press(Key.Back).Seconds(0.6);
        Assert.False(f.Game.bFullScreen);
        Assert.False(f.Shown("GO_ButtonFullScreenCancel"));
        Assert.True(f.Shown("GO_ButtonMenu") && f.Shown("GO_MenuCategory"));
        // Two seconds give a share left pending by the many Back presses time to start by itself;
        // the count of opened addresses must still be one afterwards.
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_FullScreen").Seconds(2);
        Assert.True(f.Shown("GO_ButtonPicture") && f.Shown("GO_ButtonMovie") && f.Shown("GO_ButtonFullScreenCancel"));
        Assert.False(f.Game.bShare);
        Assert.Single(f.Host.Urls.Opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APressDuringAShareLiftsNothingAndKeepsTheTrashOutOfThePicture(bool clothesMenuOpen)
    {
        using var f = new StageFixture();
        // Puts on a shirt, so that there is something on the stage for the presses to catch.
        f.Driver.Tap("Category_6").Tap("Item_6_1");
        if (!clothesMenuOpen) f.Driver.Tap("GO_ButtonToggle").Seconds(0.6);
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Share");
        var shirt = f.Get("GO_Shirt0");
        var place = shirt.Transform.LocalPosition;
        for (var (i, started) = (0, false); !started || f.Game.bShare; i++)
        {
            Assert.True(i < 600, "the share never ended");
            f.Driver.PressOn("GO_Shirt0");
            started |= f.Game.bShare;
            // Checked between the press and the release, while a lifted shirt would be held.
            // Passes before bShare is set are not checked.
            if (f.Game.bShare) Assert.False(f.Shown("GO_TrashArea"), "a press showed the trash during the share");
            f.Driver.MoveBy(40, 0).Release();
        }
        Assert.Single(f.Host.Urls.Opened);
        Assert.Equal(place, shirt.Transform.LocalPosition);
        f.Driver.Seconds(1).Tap("GO_ButtonOkay").Seconds(0.6);
        // The same movement of 40 now moves the shirt. This shows that the presses above were able
        // to move it and were held back only by the share, so the equal position means something.
        f.Driver.Drag("GO_Shirt0", 40, 0);
        Assert.NotEqual(place, shirt.Transform.LocalPosition);
    }

    [Fact]
    public void SharingAgainReplacesTheFirstScreenshot()
    {
        using var f = new StageFixture();
        var file = Path.Combine(f.DataDir, ScreenshotShare.FileName);
        Share(f);
        var first = DecodeRgb(File.ReadAllBytes(file), out var width, out _);
        // Another background makes the second picture differ from the first; otherwise a share
        // that kept the old file could not be told from one that replaced it.
        f.Driver.Tap("GO_ButtonFullScreenCancel").Seconds(0.6).Tap("Category_22").Tap("Background_3");
        Share(f);
        var second = DecodeRgb(File.ReadAllBytes(file), out _, out _);
        Assert.True(MeanError(first, second, width) > 5, "the second share did not replace the first screenshot");
        // Exactly one file may be left: the second share writes over the first and adds no
        // numbered copy, while the same path is opened twice.
        Assert.Equal([file], PlayerFiles(f));
        Assert.Equal([file, file], f.Host.Urls.Opened);
    }

    [Fact]
    public void ThePhoneBuildAsksForPermissionAndTheAppleStoreBuildSharesAtOnce()
    {
        using (var f = new StageFixture(profile: DeviceProfile.Android(30)))
        {
            var plugin = new RecordingPlugin();
            f.Game.PC_Android!.AndroidCall = plugin;
            f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Share").Seconds(1);
            // The question to the platform carries the number 2, and the reply sent below hands it
            // back as text. Until that reply comes the stage must not enter the full-screen view.
            Assert.Equal([("CheckWriteExternalStorage", [2])], plugin.Calls.Select(c => (c.Method, c.Args)).ToList(), new CallComparer());
            Assert.False(f.Game.bFullScreen);

            f.Game.PC_Android.Messages!.Send("GameController", "CallbackShare", "2");
            // The second call is the share itself. On Android the file and the text go to the
            // plugin as arguments instead of through an opened address and the clipboard.
            FramesUntil(f, () => plugin.Calls.Count == 2);
            var send = plugin.Calls[1];
            Assert.Equal("SendShare", send.Method);
            Assert.Equal([Path.Combine(f.DataDir, ScreenshotShare.FileName), "#Tamsora\n" + BuildSettings.ShareLinkGooglePlay], send.Args);
        }
        using (var f = new StageFixture(profile: DeviceProfile.IPhone))
        {
            f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Share");
            // bShare is already on right after the tap, so no permission is waited for on this
            // profile.
            Assert.True(f.Game.bShare);
            FramesUntil(f, () => f.Host.Urls.Opened.Count == 1, seconds: 10);
            Assert.Equal("#Tamsora\n" + BuildSettings.ShareLinkAppStore.Other, f.Host.World.Host.Clipboard.GetText());
        }
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenSaysSoAndLeavesNoFile()
    {
        using var f = new StageFixture(files: new FullDiskWriter());
        // The expected error is announced before the share, since the write fails while the share
        // runs.
        f.ExpectErrors("No space left on device");
        Share(f);
        Assert.False(f.Game.bShare);
        Assert.Equal(CaptureTexts.PictureSaveFailed.Get(0), f.Driver.TextOf("Txt_Info"));
        Assert.Empty(PlayerFiles(f));
        Assert.Empty(f.Host.Urls.Opened);
    }

    /// <summary>
    /// Needed because the default equality of the tuple compares the argument arrays by reference,
    /// so two arrays holding the same 2 would differ. The hash uses the method name alone, which is
    /// enough because equal calls have equal names.
    /// </summary>
    private sealed class CallComparer : IEqualityComparer<(string Method, object[] Args)>
    {
        public bool Equals((string Method, object[] Args) a, (string Method, object[] Args) b) => a.Method == b.Method && a.Args.SequenceEqual(b.Args);
        public int GetHashCode((string Method, object[] Args) c) => c.Method.GetHashCode(StringComparison.Ordinal);
    }

    /// <summary>
    /// The messages are written out here and not read from CaptureTexts, so a wrong entry in that
    /// table is noticed.
    /// </summary>
    public static TheoryData<int, string> ClipboardMessages => new()
    {
        { LanguageIndex.English, "Copied to the clipboard" },
        { LanguageIndex.Japanese, "クリップボードにコピーしました" },
        { LanguageIndex.Thai, "คัดลอกไปยังคลิปบอร์ดแล้ว" },
        { LanguageIndex.German, "In die Zwischenablage kopiert" },
    };

    /// <summary>Once the share text is on the clipboard the player is told so, in the information popup, which pauses the game as every popup does.</summary>
    [Theory]
    [MemberData(nameof(ClipboardMessages))]
    public void AfterTheShareTheDesktopSaysTheTextIsOnTheClipboard(int language, string message)
    {
        using var f = new StageFixture(preferences: p => p.SetInt(Tamsora.App.Singleton.KeyLanguage, language));
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Share");
        FramesUntil(f, () => f.Host.Urls.Opened.Count > 0, seconds: 10);
        f.Driver.Frames(2);
        Assert.Equal(CaptureTexts.ShareHashtag.Get(language) + "\n" + BuildSettings.ShareLinkGooglePlay, f.Host.World.Host.Clipboard.GetText());
        Assert.True(f.Shown("GO_WindowInfo"));
        Assert.Equal(message, f.Driver.TextOf("Txt_Info"));
        // Thai text needs its own font; the other languages of the table, German included, use the
        // CJK one.
        Assert.Equal(language == LanguageIndex.Thai ? "Fonts/NotoSansThai-Medium" : "Fonts/NotoSansCJKkr-Medium",
            f.Get("Txt_Info").GetComponent<Tamsora.Platform.UI.Label>()!.Font?.Name);
        Assert.Equal(0, f.World.Time.TimeScale);
        f.Driver.Tap("GO_ButtonOkay").Seconds(0.6);
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.True(f.Game.bFullScreen);
    }

    [Fact]
    public void AShareThatLeavesTheClipboardWithoutItsTextSaysNothingAboutTheClipboard()
    {
        using var f = new StageFixture(profile: DeviceProfile.Android(30));
        var plugin = new RecordingPlugin();
        f.Game.PC_Android!.AndroidCall = plugin;
        f.Driver.Tap("GO_ButtonMenu").Tap("Menu_Share").Seconds(1);
        f.Game.PC_Android.Messages!.Send("GameController", "CallbackShare", "2");
        FramesUntil(f, () => plugin.Calls.Count == 2);
        // Gives a message time to appear before the test checks that none did. The clipboard stays
        // null because the plugin received the text.
        f.Driver.Seconds(1);
        Assert.Equal("SendShare", plugin.Calls[1].Method);
        Assert.Null(f.Host.World.Host.Clipboard.GetText());
        Assert.False(f.Shown("GO_WindowInfo"));
    }
}
