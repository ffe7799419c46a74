using Tamsora.Platform;
using Tamsora.Popups;
using Tamsora.Scenes;

namespace Tamsora.App;

/// <summary>Before the game closes at the player's wish: changes that cannot be written are not lost without a word.</summary>
public static class QuitGuard
{
    /// <summary>True when nothing waits for the disk (after one more try); else the player is asked and the game stays.</summary>
    public static bool MayQuit(World world)
    {
        var store = world.Preferences;
        if (store.Save() && store.PendingChanges == 0) return true;
        if (ShellNoticeController.In(world) is { } shown && shown.GO_ButtonQuit is { ActiveSelf: true }) return false;
        world.Log.Warn($"The game was asked to close with changes that could not be saved (keys waiting: {store.PendingChanges}); the player is asked first.");
        ShellNoticeBuilder.Open(world).Show(StorageTexts.QuitUnsaved, asksToQuit: true);
        return false;
    }

    /// <summary>At the title screen: another game holds the data folder, said before anything is done here.</summary>
    public static void TellIfAnotherGameRuns(World world)
    {
        var opening = world.Preferences.Opening;
        if (!opening.HeldByAnotherGame || opening.Told) return;
        opening.Told = true;
        ShellNoticeBuilder.Open(world).Show(StorageTexts.AlreadyRunning, asksToQuit: false);
    }
}
