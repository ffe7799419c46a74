using System.Collections;
using Tamsora.Platform;

namespace Tamsora.Capture;

public enum ShareType { Native }

/// <summary>
/// Takes a screenshot of the composed screen for a share and hands it, as a JPEG in the data folder, to the
/// phone's share sheet through the bridge (or, without a plugin, to the desktop's share stand-in). The buttons it
/// is given are hidden for the one frame the screenshot is read in, so the shared picture shows only the stage.
/// </summary>
public sealed class ScreenshotShare : Component
{
    public const string FileName = "Screenshot.jpg";

    public PermissionCheck? PC_Android;
    public GameObject?[] HideWhileTaking = [];
    public FileWriter Files { get => files ?? World.Host.Files; set => files = value; }
    private FileWriter? files;

    /// <summary>Called once a screenshot was taken, with the screenshot, or with null when the screen could not be read.</summary>
    public event Action<Screenshot?>? ScreenshotTaken;

    public Screenshot? LastScreenshot { get; private set; }

    public string FilePath => Path.Combine(World.Device.Paths.DataDir, FileName);

    protected override bool UsesUpdate => false;

    /// <summary>Deletes the previous screenshot file, then reads the screen at the end of the next frame.</summary>
    public void TakeScreenshot()
    {
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warn($"The previous screenshot {FilePath} could not be deleted ({e.Message}).");
        }
        StartCoroutine(Take());
    }

    private IEnumerator Take()
    {
        // The caller may still show controls in this frame (the full-screen view shows its cancel button).
        yield return null;
        var hidden = new List<GameObject>();
        foreach (var go in HideWhileTaking)
        {
            if (go is not { ActiveSelf: true }) continue;
            go.SetActive(false);
            hidden.Add(go);
        }
        yield return WaitForEndOfFrame.Instance;
        LastScreenshot = null;
        try
        {
            var capture = World.Host.Capture ?? throw new InvalidOperationException("This host cannot read the screen.");
            var rgb = capture.ReadScreenRgb(out var width, out var height);
            LastScreenshot = new Screenshot(width, height, rgb);
        }
        catch (Exception e)
        {
            World.Log.Error("The screenshot could not be taken", e);
        }
        foreach (var go in hidden) go.SetActive(true);
        ScreenshotTaken?.Invoke(LastScreenshot);
    }

    /// <summary>
    /// Writes the last screenshot as a JPEG (quality 75) to the component's file, replacing an older one, and opens
    /// the share sheet with it and the text. False when there was no screenshot or the file could not be written.
    /// </summary>
    public bool ShareScreenshot(string text, ShareType type)
    {
        if (LastScreenshot is null) return false;
        try
        {
            Files.Replace(FilePath, LastScreenshot.EncodeJpeg());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.ErrorLine($"The screenshot {FilePath} could not be written", e);
            return false;
        }
        if (PC_Android?.AndroidCall is not null) PC_Android.SendShare(FilePath, text);
        else DesktopShare.Share(World, FilePath, text);
        return true;
    }
}
