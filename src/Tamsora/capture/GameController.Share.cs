using Tamsora.App;
using Tamsora.Capture;

namespace Tamsora.Stage;

/// <summary>The menu's share entry: the full-screen view without its capture buttons, a screenshot and the share sheet.</summary>
public sealed partial class GameController
{
    public ScreenshotShare? SS_Share;

    /// <summary>The share entry: asks the bridge for permission first, except in the Apple App Store build.</summary>
    public void OnClickShare()
    {
        if (AsksPermission) PC_Android?.CheckPermission(2);
        else ProcessShare();
    }

    public void ProcessShare()
    {
        // A late reply must not open the view a second time or cut into a capture.
        if (bFullScreen || bPicture || bMovie) return;
        bShare = true;
        OnClickFullScreen();
    }

    /// <summary>The full-screen view has been entered for a share: take the screenshot.</summary>
    private void StartShareCapture()
    {
        if (SS_Share is null)
        {
            bShare = false;
            return;
        }
        SS_Share.ScreenshotTaken += OnScreenshotTakenDelegate;
        SS_Share.TakeScreenshot();
    }

    public void OnScreenshotTakenDelegate(Screenshot? tex)
    {
        var market = S_Singleton?.GetMarket() ?? 0;
        var language = S_Singleton?.GetLanguage() ?? 0;
        var text = ShareText(market, language);
        bShare = false;
        if (SS_Share is null) return;
        SS_Share.ScreenshotTaken -= OnScreenshotTakenDelegate;
        if (tex is null || !SS_Share.ShareScreenshot(text, ShareType.Native))
            IC_Info.Notice(CaptureTexts.PictureSaveFailed, warning: true);
        // On the desktop the share text goes to the clipboard: the player is told it is there to paste.
        else if (World.Host.Clipboard.GetText() == text)
            IC_Info.Notice(CaptureTexts.CopiedToClipboard, warning: false);
    }

    /// <summary>The hashtag in the player's language, then a line break and the store link of the build's market, if it has one.</summary>
    public static string ShareText(int market, int language)
    {
        var link = market switch
        {
            0 => BuildSettings.ShareLinkGooglePlay,
            1 => BuildSettings.ShareLinkOneStore.For(language),
            2 => BuildSettings.ShareLinkAppStore.For(language),
            _ => null,
        };
        return link is null ? CaptureTexts.ShareHashtag.Get(language) : CaptureTexts.ShareTextWithLink.Format(language, link);
    }
}
