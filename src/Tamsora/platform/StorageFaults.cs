using Microsoft.Data.Sqlite;

namespace Tamsora.Platform;

/// <summary>A failure of the storage under the preference database, as the file system reports it.</summary>
public enum StorageFault
{
    /// <summary>The file or its folder is write-protected (a read-only file or mount).</summary>
    ReadOnly,
    /// <summary>The disk has no space left.</summary>
    DiskFull,
    /// <summary>The device reports an input/output error.</summary>
    IoError,
    /// <summary>The file cannot be opened at all (no permission to read it).</summary>
    PermissionDenied,
}

/// <summary>
/// Failures the preference database meets, set by a test or a tool through the host: opening or writing then fails
/// the way SQLite reports the same failure of a real disk. Nothing is set in a normal run.
/// </summary>
public sealed class StorageFaults
{
    /// <summary>Opening the database for writing meets this failure (a read-only file still opens for reading).</summary>
    public StorageFault? Open { get; set; }

    /// <summary>Every write of the database meets this failure.</summary>
    public StorageFault? Write { get; set; }

    /// <summary>
    /// The shared-memory file a database with a WAL needs cannot be made (no <c>-shm</c> on a read-only or full disk):
    /// a read-only open of such a database fails, as SQLite's does.
    /// </summary>
    public bool NoSharedMemory { get; set; }

    /// <summary>Reading a long value the store left in the file (a saved outfit) meets this failure.</summary>
    public StorageFault? Read { get; set; }

    /// <summary>Writing the log file meets a full disk.</summary>
    public bool LogDiskFull { get; set; }

    internal static SqliteException Error(StorageFault fault) => fault switch
    {
        // The codes and words are SQLite's own for these failures.
        StorageFault.ReadOnly => new SqliteException("SQLite Error 8: 'attempt to write a readonly database'.", 8),
        StorageFault.DiskFull => new SqliteException("SQLite Error 13: 'database or disk is full'.", 13),
        StorageFault.IoError => new SqliteException("SQLite Error 10: 'disk I/O error'.", 10),
        _ => new SqliteException("SQLite Error 14: 'unable to open database file'.", 14),
    };
}
