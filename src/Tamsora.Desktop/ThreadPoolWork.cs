using System.Collections;
using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>The desktop's workers for work a frame need not wait for: the .NET thread pool.</summary>
internal sealed class ThreadPoolWork(Log log) : IBackgroundWork, IWorkQueue
{
    private int running;

    /// <summary>Work is queued or running: what it hands back to the main thread must not wait for a sleeping window.</summary>
    public bool Busy => Volatile.Read(ref running) > 0;

    public bool TryQueue(Action work)
    {
        Interlocked.Increment(ref running);
        if (ThreadPool.UnsafeQueueUserWorkItem(static s => s.Run(), new Job(this, work), preferLocal: false)) return true;
        Interlocked.Decrement(ref running);
        return false;
    }

    /// <summary>Runs a job through on a worker; a failure it did not catch itself is logged, not left to end the process.</summary>
    public void Queue(IEnumerable steps) => TryQueue(() =>
    {
        try
        {
            foreach (var _ in steps) { }
        }
        catch (Exception e)
        {
            log.Error("A background job failed", e);
        }
    });

    private sealed class Job(ThreadPoolWork owner, Action work)
    {
        public void Run()
        {
            try
            {
                work();
            }
            finally
            {
                Interlocked.Decrement(ref owner.running);
            }
        }
    }
}
