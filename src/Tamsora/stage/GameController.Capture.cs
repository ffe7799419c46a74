namespace Tamsora.Stage;

public sealed partial class GameController
{
    public Capture.PermissionCheck? PC_Android;

    /// <summary>The movie recorder's settings (four seconds of the stage at ten frames a second).</summary>
    private void ConfigureRecorder() { }

    private void StartShareCapture() { }

    /// <summary>The menu's share entry: the full-screen view without the capture buttons, then a shared picture.</summary>
    public void OnClickShare()
    {
        bShare = true;
        OnClickFullScreen();
    }

    public void OnClickPicture() { }

    public void OnClickMovie() { }
}
