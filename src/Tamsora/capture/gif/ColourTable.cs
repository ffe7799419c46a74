using System.Buffers;
using System.Runtime.CompilerServices;

namespace Tamsora.Capture.Gif;

/// <summary>
/// Every colour a movie shows (packed 0x00BBGGRR), with how many pixel-frames show it, and once the palette is
/// known the palette index of each: an open-addressing hash table, so that a pixel's index is one lookup and the
/// same colour always gets the same index in every frame. Its arrays come from the shared pool and go back to it
/// when the table is disposed: a movie's tables are megabytes each, and fresh ones of that size are fresh pages
/// of memory that the first movies of a process would wait for.
/// </summary>
internal sealed class ColourTable : IDisposable
{
    private const uint Used = 1u << 24; // keys carry this bit, so 0 marks a free slot
    private uint[] keys;
    private long[] weights;
    private byte[] indices = [];
    private int mask;

    public ColourTable(int capacity = 1 << 16)
    {
        int size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(128, capacity * 2));
        (keys, weights) = RentEmpty(size);
        mask = keys.Length - 1;
    }

    /// <summary>Cleared arrays of at least <paramref name="size"/> (a power of two) entries; the pool's are powers of two too.</summary>
    private static (uint[] Keys, long[] Weights) RentEmpty(int size)
    {
        uint[] keys = ArrayPool<uint>.Shared.Rent(size);
        long[] weights = ArrayPool<long>.Shared.Rent(keys.Length);
        Array.Clear(keys);
        if (!System.Numerics.BitOperations.IsPow2(keys.Length) || weights.Length < keys.Length)
            throw new InvalidOperationException("the pool gave arrays of another size");
        return (keys, weights);
    }

    public void Dispose()
    {
        if (keys.Length > 0) ArrayPool<uint>.Shared.Return(keys);
        if (weights.Length > 0) ArrayPool<long>.Shared.Return(weights);
        if (indices.Length > 0) ArrayPool<byte>.Shared.Return(indices);
        keys = [];
        weights = [];
        indices = [];
        Count = 0;
        mask = 0;
    }

    public int Count { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Hash(uint key) => (int)((key * 0x9E3779B1u) >> 8);

    /// <summary>Adds <paramref name="weight"/> (which may be negative) to the colour's count.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(uint colour, long weight)
    {
        uint key = colour | Used;
        int slot = Hash(key) & mask;
        while (true)
        {
            uint k = keys[slot];
            if (k == key)
            {
                weights[slot] += weight;
                return;
            }
            if (k == 0)
                break;
            slot = (slot + 1) & mask;
        }
        keys[slot] = key;
        weights[slot] = weight;
        if (++Count * 2 > keys.Length)
            Grow();
    }

    private void Grow()
    {
        uint[] oldKeys = keys;
        long[] oldWeights = weights;
        (keys, weights) = RentEmpty(oldKeys.Length * 2);
        mask = keys.Length - 1;
        for (int i = 0; i < oldKeys.Length; i++)
        {
            uint key = oldKeys[i];
            if (key == 0)
                continue;
            int slot = Hash(key) & mask;
            while (keys[slot] != 0)
                slot = (slot + 1) & mask;
            keys[slot] = key;
            weights[slot] = oldWeights[i];
        }
        ArrayPool<uint>.Shared.Return(oldKeys);
        ArrayPool<long>.Shared.Return(oldWeights);
    }

    /// <summary>One table with the counts of all, summed.</summary>
    public static ColourTable Merge(IReadOnlyList<ColourTable> tables)
    {
        var merged = new ColourTable(tables.Max(t => t.Count));
        foreach (ColourTable t in tables)
        {
            for (int i = 0; i < t.keys.Length; i++)
            {
                if (t.keys[i] != 0)
                    merged.Add(t.keys[i] & ~Used, t.weights[i]);
            }
        }
        return merged;
    }

    /// <summary>The colours shown at all, with their counts, in table order.</summary>
    public (uint[] Colours, long[] Weights) Entries()
    {
        var colours = new List<uint>(Count);
        var counts = new List<long>(Count);
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] != 0 && weights[i] > 0)
            {
                colours.Add(keys[i] & ~Used);
                counts.Add(weights[i]);
            }
        }
        return ([.. colours], [.. counts]);
    }

    /// <summary>Gives every colour of the table its palette index (the nearest entry, computed in parallel).</summary>
    public void Assign(Palette palette, ParallelOptions options)
    {
        if (indices.Length > 0) ArrayPool<byte>.Shared.Return(indices);
        indices = ArrayPool<byte>.Shared.Rent(keys.Length);
        Parallel.For(0, Bands, options, band =>
        {
            int length = keys.Length / Bands;
            for (int i = band * length, end = i + length; i < end; i++)
            {
                if (keys[i] != 0)
                    indices[i] = (byte)palette.Nearest(keys[i] & ~Used);
            }
        });
    }

    private const int Bands = 64;

    /// <summary>The palette index of a colour of the table (after <see cref="Assign"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public byte IndexOf(uint colour)
    {
        uint key = colour | Used;
        int slot = Hash(key) & mask;
        while (keys[slot] != key)
        {
            if (keys[slot] == 0)
                throw new InvalidOperationException($"the colour {colour:X6} was not counted");
            slot = (slot + 1) & mask;
        }
        return indices[slot];
    }
}
