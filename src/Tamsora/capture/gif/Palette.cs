using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tamsora.Capture.Gif;

/// <summary>
/// A movie's colours: up to 256 entries, the nearest of which (by squared distance, as the eye's error is
/// measured) each pixel gets. <see cref="Refine"/> moves each entry to the mean of the colours it serves.
/// </summary>
internal sealed class Palette
{
    private const int Lanes = 8;
    private const int Far = 1 << 12; // a padding entry this far off is never the nearest
    private const int Fields = 10; // of an entry's sums: weight; sums of R, G, B; of RR, GG, BB; of RG, RB, GB
    private readonly int[] r = new int[NeuQuant.NetSize];
    private readonly int[] g = new int[NeuQuant.NetSize];
    private readonly int[] b = new int[NeuQuant.NetSize];

    /// <summary>Entries from R, G, B bytes.</summary>
    public Palette(ReadOnlySpan<byte> rgb)
    {
        Count = rgb.Length / 3;
        ArgumentOutOfRangeException.ThrowIfGreaterThan(Count, NeuQuant.NetSize);
        for (int i = 0; i < NeuQuant.NetSize; i++)
        {
            r[i] = i < Count ? rgb[i * 3] : Far;
            g[i] = i < Count ? rgb[(i * 3) + 1] : Far;
            b[i] = i < Count ? rgb[(i * 3) + 2] : Far;
        }
    }

    public int Count { get; }

    /// <summary>The entries as R, G, B bytes, padded with black to <paramref name="size"/> entries.</summary>
    public byte[] ToRgb(int size)
    {
        byte[] rgb = new byte[size * 3];
        for (int i = 0; i < Count; i++)
        {
            rgb[i * 3] = (byte)r[i];
            rgb[(i * 3) + 1] = (byte)g[i];
            rgb[(i * 3) + 2] = (byte)b[i];
        }
        return rgb;
    }

    /// <summary>The index of the entry nearest to a 0x00BBGGRR colour; the lowest index among equally near ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Nearest(uint colour)
    {
        int cr = (int)(colour & 0xFF), cg = (int)((colour >> 8) & 0xFF), cb = (int)((colour >> 16) & 0xFF);
        var vr = Vector256.Create(cr);
        var vg = Vector256.Create(cg);
        var vb = Vector256.Create(cb);
        var best = Vector256.Create(int.MaxValue);
        var bestIndex = Vector256<int>.Zero;
        var index = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var step = Vector256.Create(Lanes);
        for (int i = 0; i < NeuQuant.NetSize; i += Lanes)
        {
            var dr = Vector256.Create(r.AsSpan(i, Lanes)) - vr;
            var dg = Vector256.Create(g.AsSpan(i, Lanes)) - vg;
            var db = Vector256.Create(b.AsSpan(i, Lanes)) - vb;
            var d = (dr * dr) + (dg * dg) + (db * db);
            var closer = Vector256.LessThan(d, best);
            best = Vector256.ConditionalSelect(closer, d, best);
            bestIndex = Vector256.ConditionalSelect(closer, index, bestIndex);
            index += step;
        }
        int found = bestIndex[0], distance = best[0];
        for (int lane = 1; lane < Lanes; lane++)
        {
            if (best[lane] < distance || (best[lane] == distance && bestIndex[lane] < found))
            {
                distance = best[lane];
                found = bestIndex[lane];
            }
        }
        return found;
    }

    /// <summary>The squared error of showing each colour as its nearest entry, times its weight, summed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Error(uint[] colours, long[] weights)
    {
        double error = 0;
        for (int i = 0; i < colours.Length; i++)
        {
            uint c = colours[i];
            int k = Nearest(c);
            int dr = (int)(c & 0xFF) - r[k], dg = (int)((c >> 8) & 0xFF) - g[k], db = (int)((c >> 16) & 0xFF) - b[k];
            error += (double)weights[i] * ((dr * dr) + (dg * dg) + (db * db));
        }
        return error;
    }

    /// <summary>
    /// Lloyd's steps on weighted colours: every entry moves to the weighted mean of the colours nearest to it.
    /// In the first steps the entries that cost least to lose are also moved, each to split one of the clusters
    /// with the largest squared error along its widest channel, since an entry there lowers the error most.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Refine(uint[] colours, long[] weights, int steps, int splitSteps, int splitsPerStep, ParallelOptions options, Action? stepDone = null)
    {
        // Chunks of about a thousand colours: a frame's few colours are not worth many sums to add up.
        int chunks = Math.Clamp(colours.Length / 1024, 1, 32);
        for (int step = 0; step < steps; step++)
        {
            var sums = new double[chunks][];
            Parallel.For(0, chunks, options, chunk =>
            {
                int length = (colours.Length + chunks - 1) / chunks;
                sums[chunk] = Sums(colours, weights, chunk * length, Math.Min(colours.Length, (chunk + 1) * length));
            });
            var total = new double[NeuQuant.NetSize * Fields];
            foreach (double[] s in sums)
                for (int f = 0; f < total.Length; f++)
                    total[f] += s[f];
            var error = new double[Count];
            var axis = new (double R, double G, double B)[Count];
            for (int k = 0; k < Count; k++)
            {
                int o = k * Fields;
                double w = total[o];
                if (w == 0)
                    continue;
                double mr = total[o + 1] / w, mg = total[o + 2] / w, mb = total[o + 3] / w;
                double crr = Math.Max(0, (total[o + 4] / w) - (mr * mr)), cgg = Math.Max(0, (total[o + 5] / w) - (mg * mg)), cbb = Math.Max(0, (total[o + 6] / w) - (mb * mb));
                double crg = (total[o + 7] / w) - (mr * mg), crb = (total[o + 8] / w) - (mr * mb), cgb = (total[o + 9] / w) - (mg * mb);
                error[k] = (crr + cgg + cbb) * w;
                axis[k] = PrincipalAxis(crr, cgg, cbb, crg, crb, cgb);
                r[k] = (int)Math.Round(mr);
                g[k] = (int)Math.Round(mg);
                b[k] = (int)Math.Round(mb);
            }
            if (step < splitSteps)
                Split(total, error, axis, splitsPerStep);
            stepDone?.Invoke();
        }
    }

    /// <summary>Per entry: the weight of the colours nearest to it, their weighted sums and sums of products.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private double[] Sums(uint[] colours, long[] weights, int start, int end)
    {
        var s = new double[NeuQuant.NetSize * Fields];
        for (int i = start; i < end; i++)
        {
            uint c = colours[i];
            double w = weights[i];
            int k = Nearest(c) * Fields;
            double cr = c & 0xFF, cg = (c >> 8) & 0xFF, cb = (c >> 16) & 0xFF;
            s[k] += w;
            s[k + 1] += w * cr;
            s[k + 2] += w * cg;
            s[k + 3] += w * cb;
            s[k + 4] += w * cr * cr;
            s[k + 5] += w * cg * cg;
            s[k + 6] += w * cb * cb;
            s[k + 7] += w * cr * cg;
            s[k + 8] += w * cr * cb;
            s[k + 9] += w * cg * cb;
        }
        return s;
    }

    /// <summary>The direction and spread (standard deviation) of a cluster's widest axis, by power iteration.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (double R, double G, double B) PrincipalAxis(double rr, double gg, double bb, double rg, double rb, double gb)
    {
        double x = rr >= gg && rr >= bb ? 1 : 0, y = x == 0 && gg >= bb ? 1 : 0, z = x == 0 && y == 0 ? 1 : 0;
        double lambda = 0;
        for (int i = 0; i < 12; i++)
        {
            double nx = (rr * x) + (rg * y) + (rb * z), ny = (rg * x) + (gg * y) + (gb * z), nz = (rb * x) + (gb * y) + (bb * z);
            lambda = Math.Sqrt((nx * nx) + (ny * ny) + (nz * nz));
            if (lambda < 1e-12)
                return (0, 0, 0);
            (x, y, z) = (nx / lambda, ny / lambda, nz / lambda);
        }
        double deviation = Math.Sqrt(lambda);
        return (x * deviation, y * deviation, z * deviation);
    }

    /// <summary>The entries' indices ordered by their values (ties in a fixed order).</summary>
    private static int[] Order(double[] values, bool descending)
    {
        int[] order = [.. Enumerable.Range(0, values.Length)];
        var keys = new double[values.Length];
        for (int k = 0; k < values.Length; k++)
            keys[k] = descending ? -values[k] : values[k];
        Array.Sort(keys, order);
        return order;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Split(double[] total, double[] error, (double R, double G, double B)[] axis, int splits)
    {
        // What losing an entry costs: its colours move to the next entry, about its weight times that distance.
        var cost = new double[Count];
        for (int k = 0; k < Count; k++)
        {
            double nearest = double.MaxValue;
            for (int j = 0; j < Count; j++)
            {
                if (j == k)
                    continue;
                double dr = r[j] - r[k], dg = g[j] - g[k], db = b[j] - b[k];
                nearest = Math.Min(nearest, (dr * dr) + (dg * dg) + (db * db));
            }
            cost[k] = total[k * Fields] * nearest;
        }
        int[] worst = Order(error, descending: true), cheapest = Order(cost, descending: false);
        var used = new bool[Count];
        int taken = 0, next = 0;
        foreach (int w in worst)
        {
            if (taken == splits)
                break;
            if (used[w])
                continue;
            while (next < Count && (used[cheapest[next]] || cheapest[next] == w))
                next++;
            if (next == Count)
                break;
            int free = cheapest[next];
            // A split takes a good part of the cluster's error away: worth it only while that outweighs the loss.
            if (cost[free] >= error[w])
                break;
            used[w] = used[free] = true;
            var (ar, ag, ab) = axis[w];
            r[free] = Math.Clamp((int)Math.Round(r[w] + ar), 0, 255);
            g[free] = Math.Clamp((int)Math.Round(g[w] + ag), 0, 255);
            b[free] = Math.Clamp((int)Math.Round(b[w] + ab), 0, 255);
            r[w] = Math.Clamp((int)Math.Round(r[w] - ar), 0, 255);
            g[w] = Math.Clamp((int)Math.Round(g[w] - ag), 0, 255);
            b[w] = Math.Clamp((int)Math.Round(b[w] - ab), 0, 255);
            taken++;
        }
    }
}
