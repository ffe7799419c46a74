using Tamsora.Saves;

namespace Tamsora.Stage;

/// <summary>
/// Files dropped on the window go to the save/load screen, which imports them and tells the player how it went.
/// Dropped on the stage, they open the screen first, as its menu entry does, once nothing else has the player.
/// </summary>
public sealed partial class GameController
{
    private readonly Queue<string> droppedFiles = new();

    private void TakeDroppedFiles()
    {
        foreach (var file in World.Input.DroppedFiles) droppedFiles.Enqueue(file);
        if (droppedFiles.Count == 0) return;
        if (!bSaveLoad)
        {
            // A popup, a capture, the full-screen view or a held press first: the files wait for the stage.
            if (PopupShown || bPicture || bMovie || bShare || captureAsked || bFullScreen || (eventSystem?.IsPointerPressed ?? false)) return;
            OnClickSaveLoad();
            // The screen sets itself up in its first frame; the files go in on the next.
            return;
        }
        // An outfit file, or a backup of every slot.
        while (droppedFiles.TryDequeue(out var file)) Backups.ImportFile(World, file);
    }
}
