/*
 * Runs the kill test briefly against the built desktop program in a fresh temporary folder and
 * checks the figures it returns, whose text doubles as the failure message.
 */
using Tamsora.Guards;
using Tamsora.Tests.Desktop;
using Xunit.Abstractions;

namespace Tamsora.Tests.Saves;

public sealed class KillTestTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tamsora-kill-").FullName;

    public void Dispose()
    {
        // I/O and access errors are swallowed, so a folder that cannot be deleted does not fail a
        // run that passed.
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
}
