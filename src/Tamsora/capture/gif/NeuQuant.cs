using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tamsora.Capture.Gif;

/// <summary>
/// Anthony Dekker's NeuQuant neural-net colour quantiser (1994): a one-dimensional self-organising map of 256
/// neurons is trained on a sample of the picture's pixels, then indexed by green for fast nearest-colour search.
/// Integer arithmetic as in the published algorithm; the per-sample search and neighbourhood update are vectorised.
/// </summary>
internal sealed class NeuQuant
{
    public const int NetSize = 256;
    public const int MinSamplingFactor = 1;
    public const int MaxSamplingFactor = 30;

    // Four primes near 500 step through the picture so that samples do not line up with its rows.
    private const int Prime1 = 499;
    private const int Prime2 = 491;
    private const int Prime3 = 487;
    private const int Prime4 = 503;
    private const int MinPicturePixels = Prime4; // smaller pictures are sampled pixel by pixel
    private const int MinSamples = 10_000; // small pictures are cycled through until the net has seen this many

    private const int NetBiasShift = 4; // colour values are held with 4 extra bits of precision
    private const int Cycles = 100; // learning cycles, each with its own alpha and radius

    private const int IntBiasShift = 16;
    private const int IntBias = 1 << IntBiasShift;
    private const int GammaShift = 10;
    private const int BetaShift = 10;
    private const int Beta = IntBias >> BetaShift; // frequency gain of the winner: 1/1024
    private const int BetaGamma = IntBias << (GammaShift - BetaShift);

    private const int RadiusBiasShift = 6;
    private const int RadiusBias = 1 << RadiusBiasShift;
    private const int RadiusDec = 30; // the radius shrinks by 1/30 each cycle

    private const int AlphaBiasShift = 10;
    private const int InitAlpha = 1 << AlphaBiasShift;
    private const int RadBiasShift = 8;
    private const int RadBias = 1 << RadBiasShift;
    private const int AlphaRadBiasShift = AlphaBiasShift + RadBiasShift;

    // The neighbourhood weights laid out by signed distance from the winner, with zeros around them, so one
    // vector pass updates the winner and its neighbours together (the winner's weight alpha * RadBias makes the
    // neighbourhood formula equal to the single-neuron update).
    private const int WeightCentre = 40;
    private const int Lanes = 8;

    // Learning state, one array per component (structure of arrays for the vector loops); padded by one vector.
    private readonly int[] netB = new int[NetSize + Lanes];
    private readonly int[] netG = new int[NetSize + Lanes];
    private readonly int[] netR = new int[NetSize + Lanes];
    private readonly int[] bias = new int[NetSize];
    private readonly int[] freq = new int[NetSize];
    private readonly int[] weights = new int[2 * WeightCentre + Lanes];

    // Search state after learning: neurons sorted by green, each with its palette index.
    private readonly int[] network = new int[NetSize * 4];
    private readonly int[] netIndex = new int[256];

    private readonly bool vectorised;
    private readonly int netSize; // neurons that learn; the rest of the 256 stand far off and never win
    private readonly int maxNetPos;

    /// <summary>
    /// Trains a net of <paramref name="colours"/> neurons (at most 256) on a picture of packed 0x00BBGGRR opaque
    /// colours and builds the search index. <paramref name="useVectors"/> false takes the scalar path (same
    /// results; tests compare the two). <paramref name="learned"/> hears the share of the learning done, rising.
    /// </summary>
    public NeuQuant(ReadOnlySpan<uint> pixels, int samplingFactor, bool useVectors = true, int colours = NetSize, Action<double>? learned = null)
    {
        vectorised = useVectors && Vector256.IsHardwareAccelerated;
        ArgumentOutOfRangeException.ThrowIfLessThan(samplingFactor, MinSamplingFactor);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(samplingFactor, MaxSamplingFactor);
        ArgumentOutOfRangeException.ThrowIfLessThan(colours, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(colours, NetSize);
        if (pixels.IsEmpty)
            throw new ArgumentException("no pixels", nameof(pixels));
        netSize = colours;
        maxNetPos = colours - 1;
        for (int i = 0; i < NetSize; i++)
        {
            // Unused neurons are too far from every colour to win a contest, and nothing moves them.
            int v = i < netSize ? (i << (NetBiasShift + 8)) / netSize : 1 << 24;
            netB[i] = netG[i] = netR[i] = v;
            freq[i] = i < netSize ? IntBias / netSize : 0;
        }
        Learn(pixels, samplingFactor, learned);
        Unbias();
        BuildIndex();
    }

    /// <summary>The palette entries (one per neuron) as R, G, B bytes in palette order.</summary>
    public byte[] Palette()
    {
        byte[] palette = new byte[netSize * 3];
        for (int i = 0; i < netSize; i++)
        {
            int index = network[(i * 4) + 3];
            palette[index * 3] = (byte)network[(i * 4) + 2];
            palette[(index * 3) + 1] = (byte)network[(i * 4) + 1];
            palette[(index * 3) + 2] = (byte)network[i * 4];
        }
        return palette;
    }

    private void Learn(ReadOnlySpan<uint> pixels, int samplingFactor, Action<double>? learned)
    {
        int pixelCount = pixels.Length;
        if (pixelCount < MinPicturePixels)
            samplingFactor = 1;
        int alphaDec = 30 + ((samplingFactor - 1) / 3);
        int samplePixels = Math.Max(pixelCount / samplingFactor, MinSamples);
        int delta = Math.Max(1, samplePixels / Cycles);
        int alpha = InitAlpha;
        int radius = (netSize >> 3) * RadiusBias; // the neighbourhood starts at an eighth of the net
        int rad = radius >> RadiusBiasShift;
        if (rad <= 1)
            rad = 0;
        SetWeights(alpha, rad);

        int step = pixelCount % Prime1 != 0 ? Prime1
            : pixelCount % Prime2 != 0 ? Prime2
            : pixelCount % Prime3 != 0 ? Prime3
            : Prime4;
        // A small picture is walked with a step that still reaches every pixel.
        step %= pixelCount;
        if (pixelCount < MinPicturePixels && Gcd(step, pixelCount) != 1)
            step = 1;
        int pix = 0;
        for (int i = 1; i <= samplePixels; i++)
        {
            uint p = pixels[pix];
            int r = (int)(p & 0xFF) << NetBiasShift;
            int g = (int)((p >> 8) & 0xFF) << NetBiasShift;
            int b = (int)((p >> 16) & 0xFF) << NetBiasShift;
            int winner = Contest(b, g, r);
            MoveNeighbourhood(rad, winner, b, g, r);
            pix += step;
            if (pix >= pixelCount)
                pix -= pixelCount;
            if (i % delta == 0)
            {
                learned?.Invoke((double)i / samplePixels);
                alpha -= alpha / alphaDec;
                radius -= radius / RadiusDec;
                rad = radius >> RadiusBiasShift;
                if (rad <= 1)
                    rad = 0;
                SetWeights(alpha, rad);
            }
        }
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    private void SetWeights(int alpha, int rad)
    {
        Array.Clear(weights);
        // With no neighbourhood only the winner moves, by alpha / InitAlpha.
        weights[WeightCentre] = alpha * RadBias;
        int radSquared = rad * rad;
        for (int d = 1; d < rad; d++)
            weights[WeightCentre + d] = weights[WeightCentre - d] = alpha * ((radSquared - (d * d)) * RadBias / radSquared);
    }

    /// <summary>
    /// Finds the neuron closest to the colour and the one closest once its bias is counted (the bias favours
    /// neurons that seldom win), updates every frequency and bias, and returns the biased winner.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Contest(int b, int g, int r)
    {
        int bestPos, bestBiasPos;
        if (vectorised)
        {
            ref int nb = ref MemoryMarshal.GetArrayDataReference(netB);
            ref int ng = ref MemoryMarshal.GetArrayDataReference(netG);
            ref int nr = ref MemoryMarshal.GetArrayDataReference(netR);
            ref int bs = ref MemoryMarshal.GetArrayDataReference(bias);
            ref int fr = ref MemoryMarshal.GetArrayDataReference(freq);
            Vector256<int> vb = Vector256.Create(b), vg = Vector256.Create(g), vr = Vector256.Create(r);
            Vector256<int> bestD = Vector256.Create(int.MaxValue), bestBiasD = bestD;
            Vector256<int> bestP = Vector256<int>.Zero, bestBiasP = bestP;
            Vector256<int> index = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7), step = Vector256.Create(Lanes);
            for (nuint i = 0; i < NetSize; i += Lanes)
            {
                Vector256<int> dist = Vector256.Abs(Vector256.LoadUnsafe(ref nb, i) - vb)
                    + Vector256.Abs(Vector256.LoadUnsafe(ref ng, i) - vg)
                    + Vector256.Abs(Vector256.LoadUnsafe(ref nr, i) - vr);
                Vector256<int> closer = Vector256.LessThan(dist, bestD);
                bestD = Vector256.ConditionalSelect(closer, dist, bestD);
                bestP = Vector256.ConditionalSelect(closer, index, bestP);

                Vector256<int> neuronBias = Vector256.LoadUnsafe(ref bs, i);
                Vector256<int> biasDist = dist - Vector256.ShiftRightArithmetic(neuronBias, IntBiasShift - NetBiasShift);
                Vector256<int> closerBiased = Vector256.LessThan(biasDist, bestBiasD);
                bestBiasD = Vector256.ConditionalSelect(closerBiased, biasDist, bestBiasD);
                bestBiasP = Vector256.ConditionalSelect(closerBiased, index, bestBiasP);

                Vector256<int> frequency = Vector256.LoadUnsafe(ref fr, i);
                Vector256<int> betaFreq = Vector256.ShiftRightArithmetic(frequency, BetaShift);
                (frequency - betaFreq).StoreUnsafe(ref fr, i);
                (neuronBias + Vector256.ShiftLeft(betaFreq, GammaShift)).StoreUnsafe(ref bs, i);
                index += step;
            }
            bestPos = FirstMinimum(bestD, bestP);
            bestBiasPos = FirstMinimum(bestBiasD, bestBiasP);
        }
        else
        {
            int bestD = int.MaxValue, bestBiasD = int.MaxValue;
            bestPos = bestBiasPos = 0;
            for (int i = 0; i < netSize; i++)
            {
                int dist = Math.Abs(netB[i] - b) + Math.Abs(netG[i] - g) + Math.Abs(netR[i] - r);
                if (dist < bestD)
                {
                    bestD = dist;
                    bestPos = i;
                }
                int biasDist = dist - (bias[i] >> (IntBiasShift - NetBiasShift));
                if (biasDist < bestBiasD)
                {
                    bestBiasD = biasDist;
                    bestBiasPos = i;
                }
                int betaFreq = freq[i] >> BetaShift;
                freq[i] -= betaFreq;
                bias[i] += betaFreq << GammaShift;
            }
        }
        freq[bestPos] += Beta;
        bias[bestPos] -= BetaGamma;
        return bestBiasPos;
    }

    /// <summary>The index of the smallest value, the lowest index among equal ones, as a sequential scan finds it.</summary>
    private static int FirstMinimum(Vector256<int> values, Vector256<int> indices)
    {
        int best = values[0], bestIndex = indices[0];
        for (int lane = 1; lane < Lanes; lane++)
        {
            int v = values[lane], i = indices[lane];
            if (v < best || (v == best && i < bestIndex))
            {
                best = v;
                bestIndex = i;
            }
        }
        return bestIndex;
    }

    /// <summary>Moves the winner and its neighbours within the radius towards the colour, nearer ones further.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MoveNeighbourhood(int rad, int winner, int b, int g, int r)
    {
        int reach = Math.Max(rad - 1, 0);
        int lo = Math.Max(winner - reach, 0);
        int hi = Math.Min(winner + reach, maxNetPos);
        if (vectorised)
        {
            ref int nb = ref MemoryMarshal.GetArrayDataReference(netB);
            ref int ng = ref MemoryMarshal.GetArrayDataReference(netG);
            ref int nr = ref MemoryMarshal.GetArrayDataReference(netR);
            ref int w = ref MemoryMarshal.GetArrayDataReference(weights);
            Vector256<int> vb = Vector256.Create(b), vg = Vector256.Create(g), vr = Vector256.Create(r);
            // Lanes past hi see zero weights (and the arrays' padding), so whole vectors are safe.
            for (int n = lo; n <= hi; n += Lanes)
            {
                Vector256<int> weight = Vector256.LoadUnsafe(ref w, (nuint)(WeightCentre + n - winner));
                Move(ref nb, n, weight, vb);
                Move(ref ng, n, weight, vg);
                Move(ref nr, n, weight, vr);
            }
        }
        else
        {
            for (int n = lo; n <= hi; n++)
            {
                int weight = weights[WeightCentre + n - winner];
                netB[n] -= weight * (netB[n] - b) / (1 << AlphaRadBiasShift);
                netG[n] -= weight * (netG[n] - g) / (1 << AlphaRadBiasShift);
                netR[n] -= weight * (netR[n] - r) / (1 << AlphaRadBiasShift);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Move(ref int component, int n, Vector256<int> weight, Vector256<int> target)
    {
        Vector256<int> value = Vector256.LoadUnsafe(ref component, (nuint)n);
        Vector256<int> product = weight * (value - target);
        // Division by 2^18 rounding toward zero, as integer division does for negative products.
        Vector256<int> roundUp = Vector256.ShiftRightArithmetic(product, 31) & Vector256.Create((1 << AlphaRadBiasShift) - 1);
        (value - Vector256.ShiftRightArithmetic(product + roundUp, AlphaRadBiasShift)).StoreUnsafe(ref component, (nuint)n);
    }

    private void Unbias()
    {
        for (int i = 0; i < netSize; i++)
        {
            network[i * 4] = Math.Min(255, (netB[i] + (1 << (NetBiasShift - 1))) >> NetBiasShift);
            network[(i * 4) + 1] = Math.Min(255, (netG[i] + (1 << (NetBiasShift - 1))) >> NetBiasShift);
            network[(i * 4) + 2] = Math.Min(255, (netR[i] + (1 << (NetBiasShift - 1))) >> NetBiasShift);
            network[(i * 4) + 3] = i;
        }
    }

    /// <summary>Sorts the neurons by green and records, per green value, where the search starts.</summary>
    private void BuildIndex()
    {
        int previousColour = 0, startPos = 0;
        for (int i = 0; i < netSize; i++)
        {
            int smallPos = i, smallValue = network[(i * 4) + 1];
            for (int j = i + 1; j < netSize; j++)
            {
                if (network[(j * 4) + 1] < smallValue)
                {
                    smallPos = j;
                    smallValue = network[(j * 4) + 1];
                }
            }
            if (smallPos != i)
            {
                for (int k = 0; k < 4; k++)
                    (network[(i * 4) + k], network[(smallPos * 4) + k]) = (network[(smallPos * 4) + k], network[(i * 4) + k]);
            }
            if (smallValue != previousColour)
            {
                netIndex[previousColour] = (startPos + i) >> 1;
                for (int j = previousColour + 1; j < smallValue; j++)
                    netIndex[j] = i;
                previousColour = smallValue;
                startPos = i;
            }
        }
        netIndex[previousColour] = (startPos + maxNetPos) >> 1;
        for (int j = previousColour + 1; j < 256; j++)
            netIndex[j] = maxNetPos;
    }

    /// <summary>The palette index of the entry nearest to the colour (sum of absolute differences).</summary>
    public int Map(int r, int g, int b)
    {
        int bestD = 1000, best = -1;
        int i = netIndex[g], j = i - 1;
        int[] net = network;
        while (i < netSize || j >= 0)
        {
            if (i < netSize)
            {
                int p = i * 4;
                int dist = net[p + 1] - g;
                if (dist >= bestD)
                {
                    i = netSize; // green alone is already too far: nothing above can be nearer
                }
                else
                {
                    i++;
                    dist = Math.Abs(dist) + Math.Abs(net[p] - b);
                    if (dist < bestD)
                    {
                        dist += Math.Abs(net[p + 2] - r);
                        if (dist < bestD)
                        {
                            bestD = dist;
                            best = net[p + 3];
                        }
                    }
                }
            }
            if (j >= 0)
            {
                int p = j * 4;
                int dist = g - net[p + 1];
                if (dist >= bestD)
                {
                    j = -1;
                }
                else
                {
                    j--;
                    dist = Math.Abs(dist) + Math.Abs(net[p] - b);
                    if (dist < bestD)
                    {
                        dist += Math.Abs(net[p + 2] - r);
                        if (dist < bestD)
                        {
                            bestD = dist;
                            best = net[p + 3];
                        }
                    }
                }
            }
        }
        return best;
    }
}
