using System.Collections.Concurrent;

namespace Tamsora.Platform;

/// <summary>The game's log: a file in the data folder and, for warnings and errors, the console.</summary>
public sealed class Log : IDisposable
{
    private readonly object gate = new();
    private readonly StorageFaults? faults;
    private StreamWriter? file;
    private readonly ConcurrentDictionary<string, bool> onceKeys = new();
    private readonly bool echo;

    public Log(string? filePath, bool echoToConsole = true, StorageFaults? faults = null)
    {
        echo = echoToConsole;
        this.faults = faults;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            file = new StreamWriter(AppendOnlyFile.Open(filePath)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tamsora: the log file {filePath} cannot be written ({e.Message}).");
        }
    }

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
    public void Error(string message, Exception? e = null) =>
        Write("error", e is null ? message : $"{message}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}", echo);

    /// <summary>Logs a warning only the first time the key is seen (a missing resource is named once).</summary>
    public void WarnOnce(string key, string message)
    {
        if (onceKeys.TryAdd(key, true)) Warn(message);
    }

    private void Write(string level, string message, bool toConsole)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {level}: {message}";
        lock (gate)
        {
            if (level == "error") ErrorCount++;
            Lines.Add(line);
            if (Lines.Count > 5000) Lines.RemoveRange(0, 1000);
            WriteToFile(line);
        }
        if (toConsole) Console.Error.WriteLine($"Tamsora {level}: {message}");
    }

    /// <summary>A log that cannot be written (a full disk) is given up, never a reason to stop the game.</summary>
    private void WriteToFile(string line)
    {
        if (file is null) return;
        try
        {
            if (faults?.LogDiskFull == true) throw new IOException("No space left on device");
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var broken = file;
            file = null;
            try { broken.Dispose(); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            Console.Error.WriteLine($"Tamsora: the log file cannot be written any more ({e.Message}); the game goes on without it.");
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
