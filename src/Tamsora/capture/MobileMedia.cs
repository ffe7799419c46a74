using Tamsora.Platform;

namespace Tamsora.Capture;

/// <summary>
/// The mobile-media saver: stores bytes as an image file that the gallery shows. A folder path is used as it is;
/// a photo album (the Apple App Store build's "Tamsora") or no folder at all (a desktop) means the desktop's
/// Movies folder under Pictures, the only files handed to the saver being movies.
/// </summary>
public static class MobileMedia
{
    /// <summary>Writes the file without replacing another of the same name; returns its path.</summary>
    public static string SaveBytes(World world, FileWriter files, byte[] bytes, string folder, string fileName, string extension)
    {
        var target = Path.IsPathRooted(folder) ? folder : world.Device.Paths.MoviesDir;
        return files.WriteNew(target, fileName, extension, bytes);
    }
}
