using System.Runtime.InteropServices;

namespace Tamsora.Platform;

/// <summary>
/// What kind of file a path names, before opening it: opening a named pipe for reading waits until someone writes
/// into it, and a device never ends, so a file from outside is opened only when it is a plain file.
/// </summary>
public static partial class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const uint WantTypeAndSize = 0x001 | 0x200;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// True for a regular file (a link to one counts), false for a folder, pipe, socket or device, null when the
    /// system cannot say (a missing file, or no way to ask on this system).
    /// </summary>
    public static bool? IsRegularFile(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                Span<byte> status = stackalloc byte[256];
                if (Statx(AtCurrentDirectory, path, 0, WantTypeAndSize, ref MemoryMarshal.GetReference(status)) != 0) return null;
                // statx's layout is the same on every architecture: the 16-bit mode at byte 28.
                var mode = BitConverter.ToUInt16(status[28..30]);
                return (mode & TypeMask) == RegularType;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without statx: fall back to what .NET can tell.
            }
        }
        return Directory.Exists(path) ? false : null;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte status);
}
