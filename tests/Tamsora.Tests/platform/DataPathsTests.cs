/*
 * Checks how DataPaths.ForUser works out the data, pictures, movies, outfits and preferences
 * paths. The system, the environment lookup and the known-folder lookup are passed in, so each
 * system's rules can be tested on any machine. Only the test of the recorded Linux folders touches
 * the disk, in a temporary home.
 */
using Tamsora.Platform;
using SpecialFolder = System.Environment.SpecialFolder;

namespace Tamsora.Tests.Platform;

/// <summary>Each system keeps the game's files where its users look for them, with a faked environment per system.</summary>
public class DataPathsTests
{
    /// <summary>
    /// Variables marked /ignored must have no effect on that system, and the blank XDG_DATA_HOME
    /// must count as unset. The Windows data path is built with Path.Combine because the separator
    /// depends on the machine running the tests.
    /// </summary>
    public static TheoryData<DesktopSystem, string, string, string, string> Systems => new()
    {
        // system, environment ("NAME=value;..."), expected data folder, pictures folder, documents folder
        { DesktopSystem.Linux, "HOME=/home/ana", "/home/ana/.local/share/Tamsora", "/home/ana/Pictures", "/home/ana/Documents" },
        { DesktopSystem.Linux, "HOME=/home/ana;XDG_DATA_HOME=/data;XDG_PICTURES_DIR=/pics;XDG_DOCUMENTS_DIR=/docs", "/data/Tamsora", "/pics", "/docs" },
        { DesktopSystem.Linux, "HOME=/home/ana;XDG_DATA_HOME=  ", "/home/ana/.local/share/Tamsora", "/home/ana/Pictures", "/home/ana/Documents" },
        { DesktopSystem.Windows, @"USERPROFILE=C:\Users\ana;HOME=/ignored",
            Path.Combine(@"C:\Users\ana\AppData\Roaming", "Tamsora"), @"D:\Ana's pictures", @"C:\Users\ana\OneDrive\Documents" },
        { DesktopSystem.MacOS, "HOME=/Users/ana;XDG_DATA_HOME=/ignored;XDG_PICTURES_DIR=/ignored",
            "/Users/ana/Library/Application Support/Tamsora", "/Users/ana/Pictures", "/Users/ana/Documents" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void EachSystemKeepsFilesInItsOwnPlaces(DesktopSystem system, string environment, string data, string pictures, string documents)
    {
        // Splitting at the first equals sign only keeps any later one in the value. A name may
        // occur once per row, since ToDictionary throws on a duplicate.
        var env = environment.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        // The Known Folders of a Windows user who moved Pictures to another drive and Documents to a synced folder.
        var known = new Dictionary<SpecialFolder, string>
        {
            [SpecialFolder.ApplicationData] = @"C:\Users\ana\AppData\Roaming",
            [SpecialFolder.MyPictures] = @"D:\Ana's pictures",
            [SpecialFolder.MyDocuments] = @"C:\Users\ana\OneDrive\Documents",
        };
        // Only Windows gets answers here; for the other systems the empty result leaves the
        // environment to decide.
        string Folder(SpecialFolder f) => system == DesktopSystem.Windows && known.TryGetValue(f, out var k) ? k : "";

        var paths = DataPaths.ForUser(system, n => env.GetValueOrDefault(n), Folder);

        Assert.Equal(data, paths.DataDir);
        Assert.Equal(Path.Combine(pictures, "Tamsora", "Pictures"), paths.PicturesDir);
        // Movies go under the pictures folder too, so /pics gives /pics/Tamsora/Movies.
        Assert.Equal(Path.Combine(pictures, "Tamsora", "Movies"), paths.MoviesDir);
        Assert.Equal(Path.Combine(documents, "Tamsora", "Outfits"), paths.OutfitsDir);
        Assert.Equal(Path.Combine(data, "preferences.db"), paths.PreferencesFile);
    }

    /// <summary>
    /// The file's comment line must be skipped, and $HOME inside the quotes must be replaced by the
    /// home folder. Bilder and Dokumente are never created, so the paths must come from the file
    /// alone.
    /// </summary>
    [Fact]
    public void LinuxReadsTheFoldersTheDesktopRecorded()
    {
        var home = Directory.CreateTempSubdirectory("tamsora-home-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"),
                "# written by xdg-user-dirs-update\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\nXDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"\n");

            // HOME is the only variable set, so no XDG variable can supply the folders instead of
            // the file.
            var paths = DataPaths.ForUser(DesktopSystem.Linux, n => n == "HOME" ? home : null, _ => "");

            Assert.Equal(Path.Combine(home, "Bilder", "Tamsora", "Pictures"), paths.PicturesDir);
            // The home is deleted in the finally block even when an assertion fails.
            Assert.Equal(Path.Combine(home, "Dokumente", "Tamsora", "Outfits"), paths.OutfitsDir);
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    /// <summary>
    /// With no known folder answered, data comes from APPDATA and pictures from the Pictures folder
    /// in USERPROFILE. APPDATA is on another drive, so a data path derived from the profile would
    /// fail.
    /// </summary>
    [Fact]
    public void WindowsWithoutKnownFoldersFallsBackToTheProfile()
    {
        var env = new Dictionary<string, string> { ["USERPROFILE"] = @"C:\Users\ana", ["APPDATA"] = @"E:\Roaming" };

        var paths = DataPaths.ForUser(DesktopSystem.Windows, n => env.GetValueOrDefault(n), _ => "");

        Assert.Equal(Path.Combine(@"E:\Roaming", "Tamsora"), paths.DataDir);
        Assert.Equal(Path.Combine(@"C:\Users\ana", "Pictures", "Tamsora", "Pictures"), paths.PicturesDir);
    }
}
