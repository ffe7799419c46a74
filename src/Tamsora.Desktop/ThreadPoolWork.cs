using System.Collections;
using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>The desktop's workers for work a frame need not wait for: the .NET thread pool.</summary>
internal sealed class ThreadPoolWork(Log log) : IBackgroundWork, IWorkQueue
{
    public bool TryQueue(Action work) => ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);

    /// <summary>Runs a job through on a worker; a failure it did not catch itself is logged, not left to end the process.</summary>
    public void Queue(IEnumerable steps) => ThreadPool.UnsafeQueueUserWorkItem(job =>
    {
        try
        {
            foreach (var _ in (IEnumerable)job!) { }
        }
        catch (Exception e)
        {
            log.Error("A background job failed", e);
        }
    }, steps);
}
