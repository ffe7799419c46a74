using Tamsora.Platform;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>With workers, as the window has them, the save screen has the save path compiled ahead.</summary>
public sealed class SaveWarmUpTests
{
    /// <summary>Workers on threads of their own that keep what failed: a failure on a worker would end the game.</summary>
    private sealed class ThreadWork : IBackgroundWork
    {
        private readonly List<Thread> threads = [];
        public List<Exception> Failures { get; } = [];
        public int Queued => threads.Count;

        public bool TryQueue(Action work)
        {
            var thread = new Thread(() =>
            {
                try
                {
                    work();
                }
                catch (Exception e)
                {
                    lock (Failures) Failures.Add(e);
                }
            });
            threads.Add(thread);
            thread.Start();
            return true;
        }

        public void Join()
        {
            foreach (var t in threads.ToList()) t.Join();
        }
    }

    [Fact]
    public void OpeningTheScreenCompilesTheSavePathOnAWorkerAndTheFirstSaveStoresTheStage()
    {
        var work = new ThreadWork();
        using var f = new StageFixture(work: work);

        SaveScreen.Open(f);
        work.Join();
        f.Driver.Tap("Slot_Save_0").Frames(1);

        // What the stage and the screen had compiled ahead (the capture and save paths) ran through on the workers.
        Assert.True(work.Queued >= 2, $"{work.Queued} jobs were queued for the workers");
        Assert.Empty(work.Failures);
        Assert.Equal("outfit", SaveScreen.RowSign(f, 0));
        Assert.True(SaveSlots.TryRead(SaveScreen.Value(f, 0), 200, out _, out _));
    }
}
