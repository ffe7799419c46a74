using System.Collections.Concurrent;
using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>
/// Arrays for the stage's read-backs: those a movie gave back first, else made and first touched by a worker while
/// the read waits for its frame, so that the main thread neither waits on the collector for a large array nor
/// faults its fresh pages in. A read whose array is not ready makes its own.
/// </summary>
internal sealed class ReadBackBuffers(IBackgroundWork workers, int length)
{
    private const int PageSize = 4096;
    private readonly ConcurrentQueue<byte[]> ready = new();
    private readonly GivenBackArrays givenBack = new();
    // Reads asked for that will take an array given back, which stays here until they do.
    private int promised;

    /// <summary>Makes sure an array waits for a read that comes later.</summary>
    public void Order()
    {
        if (givenBack.Count > promised)
        {
            promised++;
            return;
        }
        workers.TryQueue(() =>
        {
            var array = GC.AllocateUninitializedArray<byte>(length);
            for (var i = 0; i < array.Length; i += PageSize) array[i] = 0;
            ready.Enqueue(array);
        });
    }

    public byte[] Take()
    {
        if (promised > 0) promised--;
        if (givenBack.TryTake(length, out var array)) return array;
        return ready.TryDequeue(out array!) ? array : GC.AllocateUninitializedArray<byte>(length);
    }

    /// <summary>No read waits: arrays made for reads that took their own are let go.</summary>
    public void Drop()
    {
        ready.Clear();
        promised = 0;
    }

    public void GiveBack(byte[] array) => givenBack.Add(array, length);

    /// <summary>Lets go of the arrays given back; false when there were none.</summary>
    public bool DropGivenBack()
    {
        var any = givenBack.Count > 0;
        givenBack.Clear();
        promised = 0;
        return any;
    }
}
