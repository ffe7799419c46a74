namespace Tamsora.Stage;

public sealed partial class GameController
{
    public Capture.PermissionCheck? PC_Android;

    /// <summary>The movie recorder's settings (four seconds of the stage at ten frames a second).</summary>
    private void ConfigureRecorder() { }

    private void StartShareCapture() { }
}
