namespace Tamsora.Platform;

/// <summary>
/// The stage-read arrays that receivers gave back, for a host to hand out again: a movie's 40 frames of some
/// megabytes each are then made once, not again for every movie. Used on the main thread only.
/// </summary>
public sealed class GivenBackArrays
{
    private readonly Stack<byte[]> arrays = new();

    public int Count => arrays.Count;

    /// <summary>What the arrays held here take.</summary>
    public long Bytes => arrays.Sum(a => (long)a.Length);

    /// <summary>Keeps an array for a later read of <paramref name="length"/> bytes; one of another size (the stage was read at another size) is let go.</summary>
    public void Add(byte[] array, int length)
    {
        if (array.Length != length || arrays.Contains(array)) return;
        arrays.Push(array);
    }

    public bool TryTake(int length, out byte[] array)
    {
        while (arrays.TryPop(out array!))
            if (array.Length == length) return true;
        return false;
    }

    public void Clear()
    {
        arrays.Clear();
        arrays.TrimExcess();
    }
}
