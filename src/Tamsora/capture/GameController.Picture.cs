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
    public GameObject GO_Flash = null!;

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
        StartStill(".jpg", null);
    }

    /// <summary>
    /// A still picture (the JPEG, or the transparent PNG): flash, camera sound, the capture buttons hidden.
    /// <paramref name="encode"/> makes the PNG at the end of its frame; the JPEG (null) is made from the stage the
    /// host reads back, off the main thread.
    /// </summary>
    private void StartStill(string extension, Func<byte[]>? encode)
    {
        if (!CanStartCapture) return;
        bPicture = true;
        SC_Sounds.PlayCamera();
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

    public IEnumerator TakePicture(string sPath) => TakeStill(sPath, ".jpg", null);

    private IEnumerator TakeStill(string sPath, string extension, Func<byte[]>? encode)
    {
        if (GO_Flash.GetComponent<Image>() is { } flash) flash.Color = Color.White;
        yield return new WaitForSeconds(FlashTime);
        Hide(GO_Flash);
        // What was drawn in this frame: the stage layer, so no button of the full-screen view is in it.
        if (encode is null) World.Host.Capture?.WillReadStage();
        yield return WaitForEndOfFrame.Instance;
        sLastPicturePath = "";
        var name = CaptureFolders.FileStem(World.Device.LocalNow);
        // The game's own file on the desktop and older phones; newer phones take the bytes through the bridge.
        var folder = iAndroidSDK <= 28 ? sPath : null;
        var still = encode is null ? StoreJpegLater(folder, name) : StoreNow(folder, name, extension, encode);
        while (!still.Done) yield return null;
        if (!Stored(still, sPath, name + extension))
        {
            EndPicture(saved: false);
            yield break;
        }
        yield return new WaitForSeconds(ResultDelay);
        if (OnAndroid && iAndroidSDK <= 28) AnnounceToGallery(sLastPicturePath);
        FinishPicture();
    }

    /// <summary>A still picture on its way to the disk, filled in by whichever thread makes it; the main thread reads it once done.</summary>
    private sealed class StillPicture
    {
        private volatile bool done;
        public bool Done => done;
        /// <summary>The file written, or the bytes for the bridge to store.</summary>
        public string Path { get; private set; } = "";
        public byte[]? ForBridge { get; private set; }
        public Exception? Error { get; private set; }
        public double EncodeMs { get; private set; }
        public double StoreMs { get; private set; }
        public bool OffMainThread { get; init; }

        /// <summary>Encodes, then writes the file into <paramref name="folder"/> (keeps the bytes for the bridge when null).</summary>
        public void Make(Func<byte[]> encode, string? folder, string name, string extension, FileWriter files)
        {
            try
            {
                var start = Stopwatch.GetTimestamp();
                var bytes = encode();
                EncodeMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (folder is null) ForBridge = bytes;
                else Path = files.WriteNew(folder, name, extension, bytes);
                StoreMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds - EncodeMs;
            }
            catch (Exception e)
            {
                Error = e;
            }
            done = true;
        }

        public void Fail(Exception e)
        {
            Error = e;
            done = true;
        }
    }

    private StillPicture StoreNow(string? folder, string name, string extension, Func<byte[]> encode)
    {
        var still = new StillPicture();
        still.Make(encode, folder, name, extension, Files);
        return still;
    }

    /// <summary>
    /// The JPEG of this frame's stage without holding up the frame: the host hands the stage over a frame or two
    /// later, once it is drawn, and the encoding and the file are work for the host's queue.
    /// </summary>
    private StillPicture StoreJpegLater(string? folder, string name)
    {
        var still = new StillPicture { OffMainThread = true };
        if (World.Host.Capture is not { } capture)
        {
            still.Fail(new InvalidOperationException("This host cannot read the screen."));
            return still;
        }
        var files = Files;
        var queue = World.Host.Queue;
        capture.ReadStageLater(stage => queue.Queue(Encode(stage)), still.Fail);
        return still;

        IEnumerable Encode(StagePixels stage)
        {
            still.Make(() => JpegPicture.Encode(StageOnBlack(stage), stage.Width, stage.Height), folder, name, ".jpg", files);
            yield break;
        }
    }

    /// <summary>Hands a finished picture to the bridge where the phone stores it; false, with the reason logged, when any step failed.</summary>
    private bool Stored(StillPicture still, string folder, string file)
    {
        var error = still.Error;
        if (error is null && still.ForBridge is { } bytes)
        {
            try
            {
                if (PC_Android is null) throw new InvalidOperationException("There is no bridge to the shared pictures collection.");
                PC_Android.SaveImageAndroid(file, bytes);
            }
            catch (Exception e)
            {
                error = e;
            }
        }
        if (error is not null)
        {
            World.Log.ErrorLine($"The picture {file} could not be stored in {(folder.Length > 0 ? folder : "the shared collection")}", error);
            return false;
        }
        sLastPicturePath = still.Path;
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"The picture {file} was encoded in {still.EncodeMs:0.0} ms and stored in {still.StoreMs:0.0} ms{(still.OffMainThread ? ", off the main thread" : "")}."));
        return true;
    }

    /// <summary>
    /// The stage alone, as the movie records it, over the screen's black: the close and guide-line buttons that the
    /// full-screen view keeps on the overlay are not part of the picture.
    /// </summary>
    private static byte[] StageOnBlack(StagePixels stage)
    {
        var rgba = stage.Premultiplied;
        Tamsora.Platform.Resources.Texture.Unpremultiply(rgba);
        var rgb = new byte[stage.Width * stage.Height * 3];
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
        if (saved) IC_Info.CompletePicture();
        else IC_Info.Notice(CaptureTexts.PictureSaveFailed, warning: true);
    }
}
