using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Tamsora.Capture;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

/// <summary>The full-screen view's picture: a white flash, then the finished frame as a JPEG named by date and time.</summary>
public sealed partial class GameController
{
    public GameObject? GO_Flash;

    private const float FlashTime = 0.05f, ResultDelay = 1f;

    /// <summary>Where the last picture was written by the game itself; empty when the bridge stored it.</summary>
    public string sLastPicturePath = "";

    /// <summary>The picture button: asks the bridge for permission first, except in the Apple App Store build.</summary>
    public void OnClickPicture()
    {
        // A transparent picture still waiting for its reply gives way: this reply is the JPEG's.
        bPngAsked = false;
        if (AsksPermission) PC_Android?.CheckPermission(0);
        else ProcessPicture();
    }

    public void ProcessPicture()
    {
        if (TakePngReply()) return;
        StartStill(".jpg", EncodeJpeg);
    }

    /// <summary>A still picture (the JPEG, or the transparent PNG): flash, camera sound, the capture buttons hidden.</summary>
    private void StartStill(string extension, Func<byte[]> encode)
    {
        if (!CanStartCapture) return;
        bPicture = true;
        SC_Sounds?.PlayCamera();
        Show(GO_Flash);
        Hide(GO_ButtonPicture);
        Hide(GO_ButtonMovie);
        StartCoroutine(TakeStill(PictureFolder(), extension, encode));
    }

    /// <summary>
    /// The desktop's Pictures folder off a phone; a phone up to SDK level 28 the album under its storage root; newer
    /// phones store through the bridge, outside any folder of the game's.
    /// </summary>
    private string PictureFolder()
    {
        var paths = World.Device.Paths;
        if (!OnAndroid) return paths.PicturesDir;
        return iAndroidSDK <= 28 ? CaptureFolders.UnderStorageRoot(paths, CaptureFolders.PicturesAlbum) : "";
    }

    public IEnumerator TakePicture(string sPath) => TakeStill(sPath, ".jpg", EncodeJpeg);

    private IEnumerator TakeStill(string sPath, string extension, Func<byte[]> encode)
    {
        if (GO_Flash?.GetComponent<Image>() is { } flash) flash.Color = Color.White;
        yield return new WaitForSeconds(FlashTime);
        Hide(GO_Flash);
        // Read what was drawn in this frame: the stage layer, so no button of the full-screen view is in it.
        yield return WaitForEndOfFrame.Instance;
        var name = CaptureFolders.FileStem(World.Device.LocalNow);
        if (!StorePicture(sPath, name, extension, encode))
        {
            EndPicture(saved: false);
            yield break;
        }
        yield return new WaitForSeconds(ResultDelay);
        if (OnAndroid && iAndroidSDK <= 28) AnnounceToGallery(sLastPicturePath);
        FinishPicture();
    }

    /// <summary>Encodes the picture and stores it; false, with the reason logged, when any step failed.</summary>
    private bool StorePicture(string folder, string name, string extension, Func<byte[]> encode)
    {
        sLastPicturePath = "";
        try
        {
            var start = Stopwatch.GetTimestamp();
            var bytes = encode();
            var encoded = Stopwatch.GetElapsedTime(start);
            if (iAndroidSDK <= 28) sLastPicturePath = Files.WriteNew(folder, name, extension, bytes);
            else if (PC_Android is not null) PC_Android.SaveImageAndroid(name + extension, bytes);
            else throw new InvalidOperationException("There is no bridge to the shared pictures collection.");
            World.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"The picture {name}{extension} took {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms: read and encoded in {encoded.TotalMilliseconds:0.0} ms, then stored."));
            return true;
        }
        catch (Exception e)
        {
            World.Log.Error($"The picture {name}{extension} could not be stored in {(folder.Length > 0 ? folder : "the shared collection")}", e);
            return false;
        }
    }

    /// <summary>The screen as read at the end of this frame, as a JPEG.</summary>
    private byte[] EncodeJpeg()
    {
        var capture = World.Host.Capture ?? throw new InvalidOperationException("This host cannot read the screen.");
        var start = Stopwatch.GetTimestamp();
        var rgb = StageOnBlack(capture, out var width, out var height);
        var read = Stopwatch.GetElapsedTime(start);
        var jpeg = JpegPicture.Encode(rgb, width, height);
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"The picture's stage was read in {read.TotalMilliseconds:0.0} ms and encoded in {(Stopwatch.GetElapsedTime(start) - read).TotalMilliseconds:0.0} ms."));
        return jpeg;
    }

    /// <summary>
    /// The stage alone, as the movie records it, over the screen's black: the close and guide-line buttons that the
    /// full-screen view keeps on the overlay are not part of the picture.
    /// </summary>
    private static byte[] StageOnBlack(IScreenCapture capture, out int width, out int height)
    {
        var rgba = capture.ReadStageRgba(out width, out height);
        var rgb = new byte[width * height * 3];
        JpegPicture.DropAlpha(rgba, rgb);
        // The stage's background covers it whole, so this is rare: a pixel that is not opaque is laid over black.
        for (int i = 3, j = 0; i < rgba.Length; i += 4, j += 3)
        {
            int a = rgba[i];
            if (a == 255) continue;
            rgb[j] = (byte)((rgba[i - 3] * a + 127) / 255);
            rgb[j + 1] = (byte)((rgba[i - 2] * a + 127) / 255);
            rgb[j + 2] = (byte)((rgba[i - 1] * a + 127) / 255);
        }
        return rgb;
    }

    /// <summary>
    /// A phone's media scanner would now list the file in its gallery. A simulated phone has no such index, so the
    /// broadcast is only noted in the log (and nothing of it can touch the stored picture).
    /// </summary>
    private void AnnounceToGallery(string path) =>
        World.Log.Info($"Media scanner broadcast android.intent.action.MEDIA_SCANNER_SCAN_FILE for file://{path}.");

    public void FinishPicture() => EndPicture(saved: true);

    private void EndPicture(bool saved)
    {
        bPicture = false;
        Hide(GO_Flash);
        Show(GO_ButtonPicture);
        Show(GO_ButtonMovie);
        if (saved) IC_Info?.CompletePicture();
        else IC_Info?.Notice(CaptureTexts.PictureSaveFailed, warning: true);
    }
}
