using Tamsora.Platform.Automation;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>
/// A slot title being typed when the game closes is kept, as Enter keeps it: here the headless host closes the game
/// at a script's quit line or at its end; in the window, closing it and SIGTERM do (DesktopSmokeTests).
/// </summary>
public sealed class TitleOnCloseTests : IDisposable
{
    private const string Title = "Picnic ピクニック";
    private readonly string dir = Directory.CreateTempSubdirectory("tamsora-title-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("")]
    public void ATitleBeingTypedIsKeptWhenTheGameCloses(string lastLine)
    {
        using (var f = new StageFixture(dataDir: dir))
        {
            var commands = ScriptRunner.Parse($"tap GO_ButtonMenu\ntap Menu_SaveLoad\nframes 2\ntap IF_Title0\ntype {Title}\n{lastLine}", []);
            Assert.Equal(0, f.Host.RunScript(commands));
            // A closed game's process ends here: what is on disk now is what the next start finds.
            using var disk = new Tamsora.Platform.Preferences(Path.Combine(dir, "preferences.db"), new Tamsora.Platform.Log(null, false));
            Assert.Equal(Title, SaveSlots.ReadTitle(disk, 0));
        }

        using var g = new StageFixture(dataDir: dir);
        Assert.Equal(Title, SaveSlots.ReadTitle(g.World.Preferences, 0));
        SaveScreen.Open(g);
        Assert.Equal(Title, g.Driver.TextOf("IF_Title0"));
    }
}
