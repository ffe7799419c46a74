namespace Tamsora.Platform;

/// <summary>The desktop systems the game ships for; each keeps files in its own places.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>Where the game keeps its files: preferences and log in the data folder, pictures and movies under Pictures.</summary>
public sealed class DataPaths
{
    public required string DataDir { get; init; }
    public required string PicturesDir { get; init; }
    public required string MoviesDir { get; init; }
    public required string OutfitsDir { get; init; }
    /// <summary>Stands for a phone's shared pictures collection when the game runs as a simulated Android device.</summary>
    public required string SharedCollectionDir { get; init; }

    public string PreferencesFile => Path.Combine(DataDir, "preferences.db");
    public string LogFile => Path.Combine(DataDir, "tamsora.log");
    public string WindowFile => Path.Combine(DataDir, "window.txt");

    /// <summary>Everything under one folder: tests and portable installs.</summary>
    public static DataPaths UnderOneFolder(string dir) => new()
    {
        DataDir = dir,
        PicturesDir = Path.Combine(dir, "Pictures", "Tamsora", "Pictures"),
        MoviesDir = Path.Combine(dir, "Pictures", "Tamsora", "Movies"),
        OutfitsDir = Path.Combine(dir, "Documents", "Tamsora", "Outfits"),
        SharedCollectionDir = Path.Combine(dir, "SharedPictures"),
    };

    /// <summary>The usual places of the system the game runs on.</summary>
    public static DataPaths ForUser(Func<string, string?> env) =>
        ForUser(CurrentSystem, env, System.Environment.GetFolderPath);

    public static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>
    /// Each system's convention: Linux the XDG folders (and user-dirs.dirs), else the home folder's; Windows the
    /// roaming application data and the Known Folders for Pictures and Documents; macOS Application Support and the
    /// home folder's Pictures and Documents.
    /// </summary>
    public static DataPaths ForUser(DesktopSystem system, Func<string, string?> env, Func<System.Environment.SpecialFolder, string> folder)
    {
        string Known(System.Environment.SpecialFolder f, string fallback) => NonEmpty(folder(f)) ?? fallback;
        var home = NonEmpty(env(system == DesktopSystem.Windows ? "USERPROFILE" : "HOME")) ?? folder(System.Environment.SpecialFolder.UserProfile);
        string data, pictures, documents;
        switch (system)
        {
            case DesktopSystem.Windows:
                data = Known(System.Environment.SpecialFolder.ApplicationData, NonEmpty(env("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"));
                pictures = Known(System.Environment.SpecialFolder.MyPictures, Path.Combine(home, "Pictures"));
                documents = Known(System.Environment.SpecialFolder.MyDocuments, Path.Combine(home, "Documents"));
                break;
            case DesktopSystem.MacOS:
                data = Path.Combine(home, "Library", "Application Support");
                pictures = Path.Combine(home, "Pictures");
                documents = Path.Combine(home, "Documents");
                break;
            default:
                data = NonEmpty(env("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
                pictures = NonEmpty(env("XDG_PICTURES_DIR")) ?? UserDir(home, "PICTURES") ?? Path.Combine(home, "Pictures");
                documents = NonEmpty(env("XDG_DOCUMENTS_DIR")) ?? UserDir(home, "DOCUMENTS") ?? Path.Combine(home, "Documents");
                break;
        }
        return new DataPaths
        {
            DataDir = Path.Combine(data, "Tamsora"),
            PicturesDir = Path.Combine(pictures, "Tamsora", "Pictures"),
            MoviesDir = Path.Combine(pictures, "Tamsora", "Movies"),
            OutfitsDir = Path.Combine(documents, "Tamsora", "Outfits"),
            SharedCollectionDir = Path.Combine(pictures, "Tamsora", "Shared"),
        };
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    /// <summary>Reads ~/.config/user-dirs.dirs, where desktops record the user's Pictures and Documents folders.</summary>
    private static string? UserDir(string home, string kind)
    {
        try
        {
            var file = Path.Combine(home, ".config", "user-dirs.dirs");
            if (!File.Exists(file)) return null;
            foreach (var line in File.ReadLines(file))
            {
                var prefix = $"XDG_{kind}_DIR=";
                if (!line.StartsWith(prefix, StringComparison.Ordinal)) continue;
                var value = line[prefix.Length..].Trim().Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                return value.Length > 0 ? value : null;
            }
        }
        catch (IOException) { }
        return null;
    }
}
