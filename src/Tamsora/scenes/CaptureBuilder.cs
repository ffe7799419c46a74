using Tamsora.App;
using Tamsora.Capture;
using Tamsora.Platform;
using Tamsora.Platform.UI;
using Tamsora.Stage;

namespace Tamsora.Scenes;

/// <summary>
/// The stage's capture pieces: the picture flash, the recording notice, the movie recorder and the screenshot-and-
/// share component, and the bridge's link back to the stage. The flash and the notice lie under the popups.
/// </summary>
public static class CaptureBuilder
{
    private const float NoticeWidth = 600, NoticeHeight = 440;

    public static void Build(Ui ui, GameController gc, GameObject canvas)
    {
        var world = ui.World;
        var size = world.CanvasSize;
        var popups = canvas.FindChild("Popups");

        var flash = ui.ImageObj("GO_Flash", canvas, UiSheet.WhiteFlash, 0, 0, size.X, size.Y);
        flash.AddComponent<Blocker>();
        flash.SetActive(false);
        gc.GO_Flash = flash;

        var backdrop = ui.Backdrop("GO_RecordingBackground", canvas, 0.6f);
        backdrop.SetActive(false);
        gc.GO_RecordingBackground = backdrop;
        var notice = ui.ImageObj("GO_Recording", canvas, UiSheet.PopupWindow, 0, 40, NoticeWidth, NoticeHeight);
        var text = ui.Label("Txt_Recording", notice, 0, 60, NoticeWidth - 80, 240, 32, Ui.Ink);
        text.Wrap = true;
        gc.Txt_Recording = text;
        gc.Txt_Progress = ui.Label("Txt_Progress", notice, 0, -130, NoticeWidth - 80, 90, 56, Ui.Pink, text: GameController.ProgressText(0));
        notice.SetActive(false);
        gc.GO_Recording = notice;

        if (popups is not null)
        {
            // Under the popups, so that a message about the capture shows over its notice.
            var index = popups.SiblingIndex;
            foreach (var go in new[] { flash, backdrop, notice }) go.SiblingIndex = index++;
        }

        gc.GR_Recorder = ui.Obj("GifRecorder", canvas, 0, 0, 0, 0).AddComponent<GifRecorder>();
        var share = ui.Obj("ScreenshotShare", canvas, 0, 0, 0, 0).AddComponent<ScreenshotShare>();
        share.PC_Android = gc.PC_Android;
        // The guide-lines button stays in the full-screen view; a shared picture, like the others, shows the stage only.
        share.HideWhileTaking = [gc.GO_ButtonFullScreenCancel, gc.GO_ButtonLine];
        gc.SS_Share = share;
        if (gc.PC_Android is not null) gc.PC_Android.GC_Controller = gc;
    }
}
