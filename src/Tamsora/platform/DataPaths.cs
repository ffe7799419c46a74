namespace Tamsora.Platform;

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

    /// <summary>Everything under one folder: tests and portable installs.</summary>
    public static DataPaths UnderOneFolder(string dir) => new()
    {
        DataDir = dir,
        PicturesDir = Path.Combine(dir, "Pictures", "Tamsora", "Pictures"),
        MoviesDir = Path.Combine(dir, "Pictures", "Tamsora", "Movies"),
        OutfitsDir = Path.Combine(dir, "Documents", "Tamsora", "Outfits"),
        SharedCollectionDir = Path.Combine(dir, "SharedPictures"),
    };

    /// <summary>The desktop's usual places: XDG folders, else the home folder's.</summary>
    public static DataPaths ForUser(Func<string, string?> env)
    {
        var home = env("HOME") ?? System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        var data = NonEmpty(env("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
        var pictures = NonEmpty(env("XDG_PICTURES_DIR")) ?? UserDir(home, "PICTURES") ?? Path.Combine(home, "Pictures");
        var documents = NonEmpty(env("XDG_DOCUMENTS_DIR")) ?? UserDir(home, "DOCUMENTS") ?? Path.Combine(home, "Documents");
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
