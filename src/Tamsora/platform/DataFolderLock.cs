namespace Tamsora.Platform;

/// <summary>
/// One game per data folder: the first game holds <c>tamsora.lock</c> in it until it closes, and a second one
/// finds it held. The lock goes with the process, so a game that was killed leaves no lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tamsora.lock";

    private FileStream? held;

    private DataFolderLock(FileStream held) => this.held = held;

    /// <summary>The outcome of trying to take a folder's lock.</summary>
    public enum Outcome { Taken, HeldByAnotherGame, CannotBeMade }

    /// <summary>Takes the lock of a folder without waiting; <paramref name="taken"/> is set only when it was taken.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken)
    {
        taken = null;
        try
        {
            // An open that shares nothing locks the file (flock on Unix, a share mode on Windows): another process's
            // open fails at once.
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataFolderLock(stream);
            return Outcome.Taken;
        }
        catch (IOException e) when (IsHeld(e))
        {
            return Outcome.HeldByAnotherGame;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Outcome.CannotBeMade;
        }
    }

    // EWOULDBLOCK from flock on Unix; a sharing or lock violation on Windows.
    private static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) is 11 or 32 or 33;

    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }
}
