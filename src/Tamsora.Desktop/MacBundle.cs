using System.Runtime.InteropServices;
using System.Runtime.Loader;

namespace Tamsora.Desktop;

/// <summary>
/// The macOS application bundle the program runs from. Its libraries sit in Contents/Frameworks, where the signing
/// tools want them, not beside the program in Contents/MacOS, where .NET and MonoGame look.
/// </summary>
internal static class MacBundle
{
    /// <summary>The bundle's Contents/Frameworks; null outside a bundle and on other systems.</summary>
    public static string? Frameworks { get; } = Find();

    private static string? Find()
    {
        if (!OperatingSystem.IsMacOS()) return null;
        var dir = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Frameworks"));
        return Directory.Exists(dir) ? dir : null;
    }

    /// <summary>
    /// Lets the libraries be found while the game starts. .NET asks here for a library it found nowhere else
    /// (SkiaSharp's, HarfBuzz's, SQLite's); MonoGame loads SDL and OpenAL from ../Frameworks of the working folder,
    /// so that is the program's folder until it has (the player's working folder is back after).
    /// </summary>
    public static IDisposable? FindLibraries()
    {
        if (Frameworks is not { } frameworks) return null;
        AssemblyLoadContext.Default.ResolvingUnmanagedDll += (_, name) =>
        {
            foreach (var file in (string[])[name, name + ".dylib", "lib" + name + ".dylib"])
                if (NativeLibrary.TryLoad(Path.Combine(frameworks, file), out var lib)) return lib;
            return IntPtr.Zero;
        };
        var previous = Environment.CurrentDirectory;
        Environment.CurrentDirectory = AppContext.BaseDirectory;
        return new WorkingFolder(previous);
    }

    private sealed class WorkingFolder(string previous) : IDisposable
    {
        public void Dispose() => Environment.CurrentDirectory = previous;
    }
}
