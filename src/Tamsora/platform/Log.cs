using System.Collections.Concurrent;

namespace Tamsora.Platform;

/// <summary>The game's log: a file in the data folder and, for warnings and errors, the console.</summary>
public sealed class Log : IDisposable
{
    private readonly object gate = new();
    private readonly StorageFaults? faults;
    private readonly string? path;
    private StreamWriter? file;
    // Lines the file did not take (a full disk): written first when it takes lines again.
    private readonly Queue<string> unwritten = new();
    private int dropped;
    private bool failing;
    private readonly ConcurrentDictionary<string, bool> onceKeys = new();
    private readonly bool echo;

    public Log(string? filePath, bool echoToConsole = true, StorageFaults? faults = null)
    {
        echo = echoToConsole;
        this.faults = faults;
        if (filePath is null) return;
        path = filePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            file = Open(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tamsora: the log file {filePath} cannot be written ({e.Message}); it is tried again.");
            failing = true;
        }
    }

    /// <summary>Lines held for the file while it cannot be written; older ones beyond these are counted, not kept.</summary>
    public const int MaxUnwritten = 1000;

    // Two games writing one log each append whole lines: neither writes over the other's.
    private static StreamWriter Open(string filePath) => new(AppendOnlyFile.Open(filePath)) { AutoFlush = true };

    /// <summary>Lines written so far, for tests and bug reports.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>Errors written since the log was made; tests fail on any they did not expect.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The error lines still held, oldest first.</summary>
    public List<string> ErrorLines()
    {
        lock (gate) return Lines.Where(l => l.Contains(" error: ", StringComparison.Ordinal)).ToList();
    }

    public void Info(string message) => Write("info", message, false);
    public void Warn(string message) => Write("warning", message, echo);
    /// <summary>
    /// An error, with the exception's stack when it points at the code; a failure of the disk (full, not
    /// writable, gone) is said in one line, as the system gave it.
    /// </summary>
    public void Error(string message, Exception? e = null) =>
        Write("error", e is null ? message : e is IOException or UnauthorizedAccessException ? Reason(message, e) : $"{Reason(message, e)}\n{e.StackTrace}", echo);

    /// <summary>
    /// An error of a step the player has been told failed (a picture, a movie, a print): one line with the
    /// reason; where in the code it came to light says nothing more.
    /// </summary>
    public void ErrorLine(string message, Exception e) => Write("error", Reason(message, e), echo);

    // A log line says when it was written on the player's clock, also in tests.
#pragma warning disable RS0030
    private static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
#pragma warning restore RS0030

    private static string Reason(string message, Exception e) =>
        (e is IOException or UnauthorizedAccessException ? $"{message}: {e.Message}" : $"{message}: {e.GetType().Name}: {e.Message}").ReplaceLineEndings(" ");

    /// <summary>Logs a warning only the first time the key is seen (a missing resource is named once).</summary>
    public void WarnOnce(string key, string message)
    {
        if (onceKeys.TryAdd(key, true)) Warn(message);
    }

    private void Write(string level, string message, bool toConsole)
    {
        var line = $"{Stamp()} {level}: {message}";
        lock (gate)
        {
            if (level == "error") ErrorCount++;
            Lines.Add(line);
            if (Lines.Count > 5000) Lines.RemoveRange(0, 1000);
            WriteToFile(line);
        }
        if (toConsole) Console.Error.WriteLine($"Tamsora {level}: {message}");
    }

    /// <summary>
    /// A log that cannot be written (a full disk) never stops the game: its lines wait and each later line tries
    /// the file again, so the log goes on once there is room.
    /// </summary>
    private void WriteToFile(string line)
    {
        if (path is null) return;
        unwritten.Enqueue(line);
        if (unwritten.Count > MaxUnwritten)
        {
            unwritten.Dequeue();
            dropped++;
        }
        try
        {
            if (faults?.LogDiskFull == true) throw new IOException("No space left on device");
            file ??= Open(path);
            if (failing)
            {
                file.WriteLine($"{Stamp()} warning: The log file could not be written for a while: the {unwritten.Count} lines below come late"
                    + (dropped > 0 ? $", and {dropped} lines before them were lost." : "."));
                failing = false;
                dropped = 0;
            }
            while (unwritten.TryPeek(out var next))
            {
                file.WriteLine(next);
                unwritten.Dequeue();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var broken = file;
            file = null;
            try { broken?.Dispose(); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            if (!failing) Console.Error.WriteLine($"Tamsora: the log file cannot be written ({e.Message}); its lines wait and it is tried again.");
            failing = true;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            file = null;
        }
    }
}
