using System.Runtime.InteropServices;
using System.Security.AccessControl;
using Microsoft.Win32.SafeHandles;

namespace Tamsora.Platform;

/// <summary>
/// A file opened so that every write lands at its end, also while another process appends to it (a log two games
/// write): a stream opened with FileMode.Append only starts at the end, and each writer then overwrites the other.
/// </summary>
internal static partial class AppendOnlyFile
{
    public static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileInfo(path).Create(FileMode.Append, FileSystemRights.AppendData, FileShare.ReadWrite | FileShare.Delete, 4096, FileOptions.None, null);
        // open(2) takes its mode as a variadic argument, which only Linux's calling convention passes like any other.
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        const int WriteOnly = 1, Create = 0x40, Append = 0x400, CloseOnExec = 0x80000;
        var fd = OpenFile(path, WriteOnly | Create | Append | CloseOnExec, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
            // EACCES and EPERM, as a FileStream reports them.
            throw errno is 13 or 1 ? new UnauthorizedAccessException(message) : new IOException(message, errno);
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);
}
