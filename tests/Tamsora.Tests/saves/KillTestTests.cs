using Tamsora.Guards;
using Tamsora.Tests.Desktop;
using Xunit.Abstractions;

namespace Tamsora.Tests.Saves;

public sealed class KillTestTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tamsora-kill-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A short run of the kill test (scripts/kill-test.sh runs the long one).</summary>
    [Fact]
    public void AGameKilledWhileSavingKeepsEveryFinishedSaveAndASoundDatabase()
    {
        DesktopProgram.RequireBuilt();
        var figures = KillTest.Run(DesktopProgram.Program, dir, rounds: 4, seed: 15, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2), output.WriteLine);
        output.WriteLine(figures.ToString());
        Assert.True(figures.Sound, figures.ToString());
        Assert.True(figures.Kills >= 3, figures.ToString());
        Assert.True(figures.FinishedSaves > 0, figures.ToString());
    }

    /// <summary>
    /// A short run of the salvage kill test (scripts/kill-test.sh salvage runs every damage case and every second
    /// kill): killed at each step of a salvage, and the next start killed again where it puts the new file in place;
    /// and killed at each step of a salvage of a damaged write-ahead log.
    /// </summary>
    [Theory]
    [InlineData("40 bytes of the schema page flipped", "journal-aside")]
    [InlineData(DatabaseDamage.FlippedLogByte, null)]
    public void AGameKilledAtEveryStepOfASalvageLosesNoOutfitAndKeepsTheDamagedFile(string damage, string? secondKill)
    {
        DesktopProgram.RequireBuilt();
        string?[] second = secondKill is null ? [null] : [null, secondKill];
        var figures = SalvageKillTest.Run(DesktopProgram.Program, dir, outfits: 40, [damage], second, output.WriteLine);
        output.WriteLine(figures.ToString());
        Assert.True(figures.Sound, figures.ToString());
        Assert.Equal(second.Length * Tamsora.Platform.Preferences.SalvageSteps.Length, figures.Rounds);
        Assert.True(figures.Kills >= figures.Rounds, figures.ToString());
        Assert.True(figures.Outfits >= 30 * figures.Rounds, figures.ToString());
    }
}
