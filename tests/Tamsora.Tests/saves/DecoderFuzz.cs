using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using Tamsora.Saves;

namespace Tamsora.Tests.Saves;

/// <summary>What one fuzz run found: how many cases were accepted and rejected, how long it took, and the faults.</summary>
internal sealed record DecoderFuzzReport(int Cases, int Accepted, int Rejected, TimeSpan Elapsed, TimeSpan Slowest, long MostAllocated, IReadOnlyList<string> Faults)
{
    public override string ToString() =>
        $"{Cases:N0} cases in {Elapsed.TotalSeconds:F1} s ({Cases / Math.Max(Elapsed.TotalSeconds, 1e-9):N0}/s): {Accepted:N0} accepted, {Rejected:N0} rejected; "
        + $"slowest {Slowest.TotalMilliseconds:F2} ms, most allocated {MostAllocated:N0} bytes; {Faults.Count} fault(s)";
}

/// <summary>
/// Damaged slot values by the million: each case takes a good stream, damages it (bit flips, bytes and numbers set,
/// cuts, insertions, deletions, repeats; sometimes twice) and decodes it. A fault is an exception out of the
/// decoder, a failure outside the decoder's own errors, or an accepted record the stage could not take. Case i of
/// a seed is always the same stream, whatever runs in parallel. The tests run a short run; the benchmark project's
/// <c>fuzz-decoder</c> command a long one (this file is compiled into both).
/// </summary>
internal static class DecoderFuzz
{
    private static readonly int[] InterestingInt32s = [0, -1, 1, 2, 3, 255, 256, 10_000, 10_001, 0x7FFF_FFFF, int.MinValue, 0x0100_0000];

    private enum Mutation { FlipBits, SetByte, SetInt32, Truncate, Insert, Delete, Duplicate }

    /// <summary>Good streams to damage: records of several sizes with codes, texts, flags and placed items.</summary>
    public static List<byte[]> Seeds(int seed)
    {
        var random = new Random(seed);
        var list = new List<byte[]>();
        foreach (var items in (int[])[0, 3, 12, 40])
        {
            var d = new SaveData { iGameMode = random.Next(5), bChanged = random.Next(2) == 1, iBackgroundIndex = random.Next(30) };
            d.InitItems(items);
            foreach (var codes in (string?[][])[d.sEyebrow, d.sEye, d.sMouth, d.sHairFront, d.sShirt, d.sPants, d.sShoes])
                for (var c = 0; c < 2; c++) codes[c] = random.Next(4) == 0 ? "none" : $"{(char)('A' + random.Next(17))}{random.Next(100):D4}";
            foreach (var xs in (int[][])[d.iShirtX, d.iShirtY, d.iColorSkinIndex, d.iLayerShoes])
                for (var c = 0; c < 2; c++) xs[c] = random.Next(-400, 400);
            d.bMShirt[random.Next(2)] = true;
            d.iCountEtcFront = d.iCountSpeechBubble = items / 2;
            for (var i = 0; i < items / 2; i++)
            {
                d.sEtcFront![i] = $"R{random.Next(60):D4}";
                d.sSpeechBubble![i] = $"U{random.Next(20):D4}";
                d.sSpeechBubbleText![i] = i % 3 == 0 ? "" : $"안녕 {i} สวัสดี";
                d.iEtcFrontX![i] = random.Next(-360, 360);
                d.bMSpeechBubble![i] = i % 2 == 0;
            }
            list.Add(Convert.FromBase64String(SaveDataCodec.Encode(d)));
        }
        return list;
    }

    public static byte[] Mutate(byte[] source, Random random)
    {
        if (source.Length < 4)
            return [.. source, (byte)random.Next(256)]; // a second hit on a stream cut to nothing
        byte[] bytes = (byte[])source.Clone();
        int at = random.Next(bytes.Length);
        switch ((Mutation)random.Next(7))
        {
            case Mutation.FlipBits:
                for (int i = random.Next(1, 5); i > 0; i--)
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case Mutation.SetByte:
                bytes[at] = random.Next(3) == 0 ? (byte)random.Next(18) : (byte)random.Next(256); // record kinds are small
                return bytes;
            case Mutation.SetInt32:
                at = Math.Min(at, bytes.Length - 4);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), InterestingInt32s[random.Next(InterestingInt32s.Length)]);
                return bytes;
            case Mutation.Truncate:
                return bytes[..at];
            case Mutation.Insert:
                byte[] inserted = new byte[random.Next(1, 9)];
                random.NextBytes(inserted);
                return [.. bytes[..at], .. inserted, .. bytes[at..]];
            case Mutation.Delete:
                return [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + random.Next(1, 9))..]];
            default:
                int length = Math.Min(random.Next(1, 64), bytes.Length - at);
                return [.. bytes[..at], .. bytes.AsSpan(at, length), .. bytes[at..]];
        }
    }

    /// <summary>The stream of case <paramref name="index"/>: the same for the same seeds, seed and index.</summary>
    public static byte[] Case(IReadOnlyList<byte[]> seeds, int seed, int index)
    {
        var random = new Random(HashCode.Combine(seed, index));
        byte[] bytes = Mutate(seeds[index % seeds.Count], random);
        return random.Next(4) == 0 ? Mutate(bytes, random) : bytes; // some cases take two hits
    }

    /// <summary>Runs <paramref name="cases"/> cases on all cores; <paramref name="usable"/> says why an accepted record is not (null: it is).</summary>
    public static DecoderFuzzReport Run(IReadOnlyList<byte[]> seeds, int seed, int cases, Func<SaveData, string?> usable)
    {
        int accepted = 0, rejected = 0;
        long slowest = 0, mostAllocated = 0;
        var faults = new ConcurrentBag<string>();
        var total = Stopwatch.StartNew();
        Parallel.For(0, cases, () => (Slowest: 0L, Allocated: 0L), (i, _, worst) =>
        {
            byte[] bytes = Case(seeds, seed, i);
            string text = Convert.ToBase64String(bytes);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            try
            {
                if (SaveDataCodec.TryDecode(text, out var record, out var error))
                {
                    Interlocked.Increment(ref accepted);
                    if (usable(record) is { } why) faults.Add($"case {i}: accepted but {why}: {text}");
                }
                else
                {
                    Interlocked.Increment(ref rejected);
                    if (record is not null || string.IsNullOrEmpty(error) || error.StartsWith(SaveDataCodec.UnexpectedFailure, StringComparison.Ordinal))
                        faults.Add($"case {i}: {error}: {text}");
                }
            }
            catch (Exception e)
            {
                faults.Add($"case {i} threw {e.GetType().Name}: {e.Message}: {text}");
            }
            return (Math.Max(worst.Slowest, Stopwatch.GetTimestamp() - start), Math.Max(worst.Allocated, GC.GetAllocatedBytesForCurrentThread() - before));
        }, worst =>
        {
            lock (faults)
            {
                slowest = Math.Max(slowest, worst.Slowest);
                mostAllocated = Math.Max(mostAllocated, worst.Allocated);
            }
        });
        total.Stop();
        return new DecoderFuzzReport(cases, accepted, rejected, total.Elapsed, Stopwatch.GetElapsedTime(0, slowest), mostAllocated,
            [.. faults.OrderBy(f => f, StringComparer.Ordinal)]);
    }

    /// <summary>What a restore relies on, checked here without the codec's own validation; null when the record has it.</summary>
    public static string? Usable(SaveData d)
    {
        foreach (var field in PerCharacterFields)
            if (field.GetValue(d) is not Array { Length: 2 }) return $"{field.Name} has not 2 elements";
        return Fits(d.iCountEtcFront, d.sEtcFront, d.iEtcFrontX, d.iEtcFrontY, d.bMEtcFront)
            ?? Fits(d.iCountEtcBack, d.sEtcBack, d.iEtcBackX, d.iEtcBackY, d.bMEtcBack)
            ?? Fits(d.iCountPet, d.sPet, d.iPetX, d.iPetY, d.bMPet)
            ?? Fits(d.iCountSpeechBubble, d.sSpeechBubble, d.sSpeechBubbleText, d.iSpeechBubbleX, d.iSpeechBubbleY, d.bMSpeechBubble)
            ?? Fits(d.iCountFont, d.sFont, d.iFontX, d.iFontY, d.bMFont);
    }

    /// <summary>The arrays a new record already has are the per-character ones (read from the class, not the codec's table).</summary>
    private static readonly System.Reflection.FieldInfo[] PerCharacterFields =
        [.. typeof(SaveData).GetFields().Where(f => f.GetValue(new SaveData()) is Array)];

    private static string? Fits(int count, params Array?[] arrays)
    {
        if (count < 0) return $"count {count} is negative";
        foreach (var array in arrays)
            if (count > (array?.Length ?? 0)) return $"count {count} over length {array?.Length}";
        return null;
    }
}
