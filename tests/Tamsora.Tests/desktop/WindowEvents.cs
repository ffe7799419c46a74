using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Tamsora.Tests.Desktop;

/// <summary>
/// What a desktop does to a running game from outside it: the window manager's close (its close button, Alt+F4)
/// as a WM_DELETE_WINDOW message sent to the window on its X display, and SIGTERM to the process.
/// </summary>
internal static class WindowEvents
{
    /// <summary>The game's process under xvfb-run (its child that runs the program).</summary>
    public static int GameProcess(Process xvfbRun)
    {
        foreach (var stat in Directory.EnumerateDirectories("/proc").Select(d => Path.Combine(d, "stat")))
        {
            string text;
            try { text = File.ReadAllText(stat); } catch (IOException) { continue; } catch (UnauthorizedAccessException) { continue; }
            // pid (comm) state ppid ...: the name may hold spaces, so fields are counted after its closing bracket.
            var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
            if (int.Parse(fields[1]) != xvfbRun.Id) continue;
            var pid = int.Parse(text[..text.IndexOf(' ')]);
            var cmdline = File.ReadAllText($"/proc/{pid}/cmdline");
            if (cmdline.Contains("Tamsora.Desktop.dll", StringComparison.Ordinal)) return pid;
        }
        throw new InvalidOperationException("The game's process is not among xvfb-run's children.");
    }

    /// <summary>
    /// One end of a named pipe, opened without the runtime's advisory lock: the game's lock on its end of the pipe
    /// would refuse it.
    /// </summary>
    public static FileStream OpenPipe(string path, bool write)
    {
        var fd = open(path, write ? 1 : 0);
        if (fd < 0) throw new IOException($"{path} could not be opened (errno {Marshal.GetLastPInvokeError()}).");
        return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), write ? FileAccess.Write : FileAccess.Read);
    }

    public static void Terminate(int pid)
    {
        if (kill(pid, 15) != 0) throw new InvalidOperationException($"SIGTERM could not be sent to {pid} (errno {Marshal.GetLastPInvokeError()}).");
    }

    /// <summary>Asks every window of that title on the game's display to close, as a window manager does; how many there were.</summary>
    public static int AskToClose(int gamePid, string authorityFile, string title) => OnDisplay(gamePid, authorityFile, x =>
    {
        var protocols = XInternAtom(x, "WM_PROTOCOLS", 0);
        var delete = XInternAtom(x, "WM_DELETE_WINDOW", 0);
        var windows = Titled(x, title);
        foreach (var window in windows)
        {
            var e = new ClientMessage { Type = 33, Window = window, MessageType = protocols, Format = 32, Data0 = delete };
            XSendEvent(x, window, 0, 0, ref e);
        }
        return windows.Count;
    });

    /// <summary>Gives the keyboard focus to the game's window, or takes it away to the desktop (a click elsewhere).</summary>
    public static int MoveFocus(int gamePid, string authorityFile, string title, bool toGame) => OnDisplay(gamePid, authorityFile, x =>
    {
        var windows = Titled(x, title);
        // Revert to the pointer's root, at the current time.
        foreach (var window in toGame ? windows : [XDefaultRootWindow(x)]) XSetInputFocus(x, window, 1, 0);
        return windows.Count;
    });

    /// <summary>Marks the game's window hidden in its window-manager state, as a window manager does when it minimises it.</summary>
    public static int Minimise(int gamePid, string authorityFile, string title) => OnDisplay(gamePid, authorityFile, x =>
    {
        var state = XInternAtom(x, "_NET_WM_STATE", 0);
        var hidden = new[] { XInternAtom(x, "_NET_WM_STATE_HIDDEN", 0) };
        var windows = Titled(x, title);
        // Type ATOM, 32-bit items, replacing what was there.
        foreach (var window in windows) XChangeProperty(x, window, state, 4, 32, 0, hidden, 1);
        return windows.Count;
    });

    private static int OnDisplay(int gamePid, string authorityFile, Func<nint, int> act)
    {
        var display = EnvironmentOf(gamePid, "DISPLAY") ?? throw new InvalidOperationException("The game has no DISPLAY.");
        UseCookie(authorityFile, display);
        // Xlib's own handler ends the process on an error, such as a window that went away meanwhile.
        XSetErrorHandler(IgnoreErrors);
        var x = XOpenDisplay(display);
        if (x == 0) throw new InvalidOperationException($"The display {display} could not be opened.");
        try
        {
            var result = act(x);
            XSync(x, 0);
            return result;
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    private static List<nint> Titled(nint x, string title)
    {
        var found = new List<nint>();
        foreach (var window in Windows(x, XDefaultRootWindow(x)))
        {
            if (XFetchName(x, window, out var name) == 0 || name == 0) continue;
            var shown = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (shown == title) found.Add(window);
        }
        return found;
    }

    private static IEnumerable<nint> Windows(nint x, nint parent)
    {
        if (XQueryTree(x, parent, out _, out _, out var children, out var count) == 0) yield break;
        var list = new nint[count];
        if (count > 0) Marshal.Copy(children, list, 0, (int)count);
        if (children != 0) XFree(children);
        foreach (var w in list)
        {
            yield return w;
            foreach (var inner in Windows(x, w)) yield return inner;
        }
    }

    private static string? EnvironmentOf(int pid, string name)
    {
        foreach (var entry in File.ReadAllText($"/proc/{pid}/environ").Split('\0'))
            if (entry.StartsWith(name + "=", StringComparison.Ordinal)) return entry[(name.Length + 1)..];
        return null;
    }

    /// <summary>The display's cookie from xvfb-run's authority file, for this process's connections.</summary>
    private static void UseCookie(string authorityFile, string display)
    {
        var number = display[(display.IndexOf(':') + 1)..].Split('.')[0];
        var bytes = File.ReadAllBytes(authorityFile);
        var at = 0;
        byte[] Next()
        {
            var length = (bytes[at] << 8) | bytes[at + 1];
            var field = bytes[(at + 2)..(at + 2 + length)];
            at += 2 + length;
            return field;
        }
        while (at + 2 <= bytes.Length)
        {
            at += 2; // the address family
            _ = Next();
            var entryNumber = Encoding.ASCII.GetString(Next());
            var name = Next();
            var data = Next();
            if (entryNumber == number) { XSetAuthorization(name, name.Length, data, data.Length); return; }
        }
        throw new InvalidOperationException($"{authorityFile} has no cookie for display {display}.");
    }

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessage
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nint Window;
        public nint MessageType;
        public int Format;
        public nint Data0, Data1, Data2, Data3, Data4;
    }

    private const string X11 = "libX11.so.6";
    [DllImport(X11)] private static extern nint XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern void XSetAuthorization(byte[] name, int nameLength, byte[] data, int dataLength);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(nint display, nint window, out nint name);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, ref ClientMessage e);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, nint[] data, int count);
    [DllImport(X11)] private static extern int XSetInputFocus(nint display, nint window, int revertTo, nint time);
    private delegate int ErrorHandler(nint display, nint error);
    [DllImport(X11)] private static extern nint XSetErrorHandler(ErrorHandler handler);
    [DllImport("libc", SetLastError = true)] private static extern int kill(int pid, int signal);
    [DllImport("libc", SetLastError = true)] private static extern int open(string path, int flags);
}
