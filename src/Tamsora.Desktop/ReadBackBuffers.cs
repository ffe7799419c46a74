using System.Collections.Concurrent;
using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>
/// Arrays for the stage's read-backs, made and first touched by a worker while the read waits for its frame, so that
/// the main thread neither waits on the collector for a large array nor faults its fresh pages in. A read whose
/// array is not ready makes its own.
/// </summary>
internal sealed class ReadBackBuffers(IBackgroundWork workers, int length)
{
    private const int PageSize = 4096;
    private readonly ConcurrentQueue<byte[]> ready = new();

    /// <summary>Asks a worker for the array of a read that comes later.</summary>
    public void Order() => workers.TryQueue(() =>
    {
        var array = GC.AllocateUninitializedArray<byte>(length);
        for (var i = 0; i < array.Length; i += PageSize) array[i] = 0;
        ready.Enqueue(array);
    });

    public byte[] Take() => ready.TryDequeue(out var array) ? array : GC.AllocateUninitializedArray<byte>(length);

    /// <summary>No read waits: arrays made for reads that took their own are let go.</summary>
    public void Drop() => ready.Clear();
}
