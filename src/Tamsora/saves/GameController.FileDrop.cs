using Tamsora.Saves;

namespace Tamsora.Stage;

/// <summary>
/// Files dropped on the window go to the save/load screen, which imports them one by one and tells the player how
/// each went. Dropped on the stage, they open the screen first, as its menu entry does, once nothing else has the
/// player; on the screen they wait for the popup over it.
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
        // One file at a time, each once nothing is over the screen: its message is read before the next file comes
        // in, and a question up when the files landed is answered first. An outfit file, or a backup of every slot.
        // A restore still reading its file is waited for too, should its notice have been closed.
        if (PopupShown || SaveLoadController.In(World) is { IsRestoring: true }) return;
        if (droppedFiles.TryDequeue(out var next)) Backups.ImportFile(World, next);
    }
}
