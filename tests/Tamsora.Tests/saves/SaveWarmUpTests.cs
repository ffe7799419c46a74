using System.Security.Cryptography;
using Tamsora.Platform;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>With workers, as the window has them, the save screen has the save path compiled and run ahead.</summary>
public sealed class SaveWarmUpTests
{
    /// <summary>
    /// Workers on threads of their own that keep what failed: a failure on a worker would end the game. The jobs
    /// wait for <see cref="Release"/>, so that a test can see what the game had done before they ran.
    /// </summary>
    private sealed class ThreadWork : IBackgroundWork
    {
        private readonly List<Thread> threads = [];
        public List<Exception> Failures { get; } = [];
        public int Queued => threads.Count;

        public bool TryQueue(Action work)
        {
            threads.Add(new Thread(() =>
            {
                try
                {
                    work();
                }
                catch (Exception e)
                {
                    lock (Failures) Failures.Add(e);
                }
            }));
            return true;
        }

        /// <summary>Runs every job queued so far and waits for them all.</summary>
        public void Release()
        {
            var now = threads.ToList();
            foreach (var t in now) t.Start();
            foreach (var t in now) t.Join();
        }
    }

    /// <summary>Every file of the data folder and a hash of its bytes (the folder's lock, held by the game, aside).</summary>
    private static Dictionary<string, string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(file => Path.GetFileName(file) != DataFolderLock.FileName).ToDictionary(
            file => Path.GetRelativePath(folder, file),
            file => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))));

    [Fact]
    public void TheWarmUpLeavesTheDataFolderAsItWasAndTheFirstSaveAfterItIsWhole()
    {
        var work = new ThreadWork();
        using var f = new StageFixture(work: work);
        SaveScreen.Open(f);
        var before = Files(f.DataDir);
        Assert.Contains("preferences.db", before.Keys);

        work.Release();

        // What the stage and the screen had run ahead (the capture and save paths) went through on the workers and
        // left the player's files as they were, byte for byte: no row, no journal page, no line in the log.
        Assert.True(work.Queued >= 2, $"{work.Queued} jobs were queued for the workers");
        Assert.Empty(work.Failures);
        Assert.Equal(before, Files(f.DataDir));

        f.Driver.Tap("Slot_Save_0").Frames(1);
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        var value = SaveScreen.Value(f, 0);
        Assert.True(SaveSlots.TryRead(value, 200, out _, out var error), error);
        // The file holds that record and the checksum beside it, as a later run reads them.
        using var log = new Log(null, echoToConsole: false);
        using var reread = new Preferences(f.World.Preferences.File, log);
        Assert.Equal(value, SaveSlots.ReadValue(reread, 0));
        Assert.True(reread.MatchesChecksum(SaveSlots.DataKey(0)));
        Assert.Equal(0, reread.GetInt(Tamsora.App.Singleton.KeyCurrentData, -1));
    }
}
