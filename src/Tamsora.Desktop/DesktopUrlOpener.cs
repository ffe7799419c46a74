using System.Diagnostics;
using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>
/// Opens web addresses and files with the desktop's opener. The address is passed as one argument, never
/// through a shell, and only web and mail addresses are opened, so a stored or typed text cannot run a program.
/// </summary>
internal sealed class DesktopUrlOpener(Log log) : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            log.Warn($"The address \"{url}\" is not a web address; it was not opened.");
            return;
        }
        Start(uri.AbsoluteUri);
    }

    public void OpenFile(string path)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full) && !Directory.Exists(full))
        {
            log.Warn($"The file {full} does not exist; it was not opened.");
            return;
        }
        Start(full);
    }

    private static void Start(string target)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(target) { UseShellExecute = true };
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(target);
        }
        using var process = Process.Start(info);
    }
}

/// <summary>Writes what would have been opened to the log: automated runs must not start a browser.</summary>
internal sealed class LoggingUrlOpener(Log log) : IUrlOpener
{
    public void Open(string url) => log.Info($"Would open the address {url}");
    public void OpenFile(string path) => log.Info($"Would open the file {path}");
}
