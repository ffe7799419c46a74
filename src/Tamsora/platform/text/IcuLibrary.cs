using System.Runtime.InteropServices;

namespace Tamsora.Platform.Text;

/// <summary>
/// ICU's common library, which .NET already loads on Linux for its culture data: its functions carry the
/// library's version as a suffix (ubrk_open_72), which differs from one system to the next.
/// </summary>
internal static class IcuLibrary
{
    private static readonly Lazy<(IntPtr Handle, string Suffix)?> Library = new(Load);

    /// <summary>The function's delegate, or null when there is no ICU or it lacks the function.</summary>
    public static T? Function<T>(string name) where T : Delegate
    {
        if (Library.Value is not var (handle, suffix)) return null;
        return NativeLibrary.TryGetExport(handle, name + suffix, out var f) || NativeLibrary.TryGetExport(handle, name, out f)
            ? Marshal.GetDelegateForFunctionPointer<T>(f)
            : null;
    }

    private static (IntPtr, string)? Load()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            for (var version = 90; version >= 50; version--)
            {
                if (!NativeLibrary.TryLoad($"libicuuc.so.{version}", out var lib)) continue;
                foreach (var suffix in (string[])[$"_{version}", ""])
                    if (NativeLibrary.TryGetExport(lib, "ubrk_open" + suffix, out _)) return (lib, suffix);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
        return null;
    }
}
