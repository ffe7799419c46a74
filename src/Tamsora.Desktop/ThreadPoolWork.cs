using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>The desktop's workers for work a frame need not wait for: the .NET thread pool.</summary>
internal sealed class ThreadPoolWork : IBackgroundWork
{
    public bool TryQueue(Action work) => ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);
}
