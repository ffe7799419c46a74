using System.Globalization;

namespace Tamsora.Platform;

/// <summary>
/// Writes the files the player makes. Each file is first written under a hidden temporary name in its folder and
/// renamed when complete, so a full disk or a stopped game never leaves a half-written picture behind.
/// </summary>
public class FileWriter
{
    private const int MaxNumber = 999;

    public static FileWriter Disk { get; } = new();

    /// <summary>Opens a new temporary file for writing; a test puts a full disk in its place.</summary>
    protected virtual Stream CreateTemporary(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16);

    /// <summary>
    /// Writes a new file named <paramref name="stem"/> + <paramref name="extension"/>, or stem-2, stem-3 ... when
    /// that name is taken, so that a file never replaces another; creates the folder. Returns the file's path.
    /// </summary>
    public string WriteNew(string folder, string stem, string extension, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(folder);
        var temporary = WriteTemporary(folder, bytes);
        try
        {
            for (var n = 1; n <= MaxNumber; n++)
            {
                var path = Path.Combine(folder, n == 1 ? stem + extension : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{extension}"));
                if (File.Exists(path)) continue;
                try
                {
                    File.Move(temporary, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Taken in the meantime by another writer: try the next number.
                }
            }
            throw new IOException($"Every name from {stem}{extension} to {stem}-{MaxNumber}{extension} is taken in {folder}.");
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Writes the file at <paramref name="path"/>, replacing an older one in one step; creates the folder.</summary>
    public void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = WriteTemporary(folder, bytes);
        try
        {
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private string WriteTemporary(string folder, ReadOnlySpan<byte> bytes)
    {
        // Hidden and random: a gallery never lists it, and no other program can guess it beforehand.
        var temporary = Path.Combine(folder, $".{Guid.NewGuid():N}.part");
        try
        {
            using var stream = CreateTemporary(temporary);
            stream.Write(bytes);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        return temporary;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Where pictures and movies go, and how they are named.</summary>
public static class CaptureFolders
{
    public const string PicturesAlbum = "Tamsora/Pictures";
    public const string MoviesAlbum = "Tamsora/Movies";
    /// <summary>The photo album of the Apple App Store build.</summary>
    public const string PhotoAlbum = "Tamsora";

    /// <summary>The local date and time as 14 digits, yyyyMMddHHmmss: the name of a picture or movie.</summary>
    public static string FileStem(DateTime localNow) => localNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>
    /// A phone's storage root: the data path cut before its first "/Android" (/storage/emulated/0/Android/data/...
    /// gives /storage/emulated/0). A data path without one (a desktop simulating a phone) has no such root:
    /// <paramref name="fallback"/> stands for it.
    /// </summary>
    public static string StorageRoot(string persistentDataPath, string fallback)
    {
        var cut = persistentDataPath.IndexOf("/Android", StringComparison.Ordinal);
        return cut >= 0 ? persistentDataPath[..cut] : fallback;
    }

    /// <summary>The storage root of this device; on a simulated phone, the folder holding the desktop's Tamsora albums.</summary>
    public static string StorageRoot(DataPaths paths) =>
        StorageRoot(paths.DataDir, Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(paths.PicturesDir)))!);

    /// <summary>An album folder under the device's storage root.</summary>
    public static string UnderStorageRoot(DataPaths paths, string album) => Path.Combine(StorageRoot(paths), album);
}
