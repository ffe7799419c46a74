using System.Globalization;
using Tamsora.App;
using Tamsora.Capture;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Stage;

/// <summary>The full-screen view's movie: four seconds of the stage as an animated GIF, with a notice while it is made.</summary>
public sealed partial class GameController
{
    public GameObject GO_RecordingBackground = null!;
    public GameObject GO_Recording = null!;
    public Label? Txt_Recording;
    public Label? Txt_Progress;
    public GifRecorder? GR_Recorder;

    public const float MovieSeconds = 4.0f;
    public const int MovieFramesPerSecond = 10, MovieLoopCount = 1, MovieQuality = 15;

    /// <summary>The movie recorder's settings (four seconds of the stage at ten frames a second).</summary>
    private void ConfigureRecorder()
    {
        GR_Recorder?.Setup(true, World.Device.ScreenWidth, World.Device.ScreenHeight, MovieSeconds, MovieFramesPerSecond, MovieLoopCount, MovieQuality);
        World.Host.Work.TryQueue(CaptureWarmUp.Run);
    }

    /// <summary>The movie button: asks the bridge for permission first, except in the Apple App Store build.</summary>
    public void OnClickMovie()
    {
        if (AsksPermission) PC_Android?.CheckPermission(1);
        else ProcessMovie();
    }

    public void ProcessMovie()
    {
        if (!CanStartCapture) return;
        PlayClick();
        bMovie = true;
        Hide(GO_ButtonPicture);
        Hide(GO_ButtonMovie);
        Show(GO_RecordingBackground);
        Show(GO_Recording);
        var language = S_Singleton?.GetLanguage() ?? 0;
        var font = World.Resources.LoadFont(FontRule.For(language));
        if (Txt_Recording is not null)
        {
            Txt_Recording.Font = font;
            Txt_Recording.Value = CaptureTexts.RecordingNotice.Get(language);
        }
        if (Txt_Progress is not null)
        {
            Txt_Progress.Font = font;
            Txt_Progress.Value = ProgressText(0);
        }
        if (GR_Recorder is null)
        {
            EndMovie(saved: false);
            return;
        }
        GR_Recorder.Record(null, CallbackProcessMovie, clearPrevious: true, OnRecorderFailed);
    }

    /// <summary>The four seconds are recorded: encode, then store the file where the platform keeps movies.</summary>
    public void CallbackProcessMovie()
    {
        var name = CaptureFolders.FileStem(World.Device.LocalNow);
        sMovieFileName = name;
        var folder = "";
        if (OnAndroid && iAndroidSDK <= 28) folder = CaptureFolders.UnderStorageRoot(World.Device.Paths, CaptureFolders.MoviesAlbum);
        else if (World.Device.Platform == PlatformKind.IPhone) folder = CaptureFolders.PhotoAlbum;
        GR_Recorder?.Save(null, (_, p) => { if (Txt_Progress is not null) Txt_Progress.Value = ProgressText(p); },
            (_, path) => OnMovieSaved(path, name, folder), "");
    }

    /// <summary>The encoding percentage: the whole number ⌈p × 100⌉ followed by " %".</summary>
    public static string ProgressText(double progress)
    {
        // The tolerance keeps 0.07 from showing 8 when the worker's float carries 0.0700000003.
        var percent = (int)Math.Ceiling(Math.Clamp(progress, 0, 1) * 100 - 1e-4);
        return string.Format(CultureInfo.InvariantCulture, CaptureTexts.RecordingProgressFormat, Math.Max(0, percent));
    }

    private void OnMovieSaved(string path, string name, string folder)
    {
        GR_Recorder?.Clear();
        var saved = false;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (iAndroidSDK > 28)
            {
                if (PC_Android is null) throw new InvalidOperationException("There is no bridge to the shared pictures collection.");
                PC_Android.SaveImageAndroid(name + ".gif", bytes);
            }
            else
            {
                MobileMedia.SaveBytes(World, Files, bytes, folder, name, ".gif");
            }
            saved = true;
        }
        catch (Exception e)
        {
            World.Log.ErrorLine($"The movie {name}.gif could not be stored", e);
        }
        EndMovie(saved);
    }

    private void OnRecorderFailed(int id, string reason) => EndMovie(saved: false);

    private void EndMovie(bool saved)
    {
        bMovie = false;
        Show(GO_ButtonPicture);
        Show(GO_ButtonMovie);
        Hide(GO_RecordingBackground);
        Hide(GO_Recording);
        if (saved) IC_Info?.CompleteMovie();
        else IC_Info?.Notice(CaptureTexts.MovieSaveFailed, warning: true);
    }
}
