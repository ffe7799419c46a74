using System.Buffers.Binary;
using System.Diagnostics;
using Tamsora.Saves;
using Xunit.Abstractions;

namespace Tamsora.Tests.Saves;

/// <summary>Damaged slot values: every one is either rejected or decodes to a record the stage can take.</summary>
public class SaveDataFuzzTests(ITestOutputHelper output)
{
    private const int Cases = 6000;

    private static readonly int[] InterestingInt32s = [0, -1, 1, 2, 3, 255, 256, 10_000, 10_001, 0x7FFF_FFFF, int.MinValue, 0x0100_0000];

    private enum Mutation { FlipBits, SetByte, SetInt32, Truncate, Insert, Delete, Duplicate }

    private static byte[] Mutate(byte[] source, Random random)
    {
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

    [Fact]
    public void MutatedAndTruncatedRecords_AreRejectedOrValid_QuicklyAndWithoutThrowing()
    {
        var random = new Random(20240611);
        byte[][] sources =
        [
            .. Enumerable.Range(0, 4).Select(i => Encoded(SaveDataSamples.Random(random, 6 * i))),
            // Hand-built forms reach paths our own writer never takes: unshared strings, single nulls, other ids.
            new NrbfTestBuilder { ShareStrings = false, Nulls = NullStyle.EachSingle, FirstId = 40, IdStep = 2 }
                .Build(TestMember.Of(SaveDataSamples.Random(random, 8))),
        ];
        int accepted = 0, rejected = 0;
        long worstTicks = 0, worstAllocation = 0;
        var total = Stopwatch.StartNew();
        for (int i = 0; i < Cases; i++)
        {
            byte[] source = sources[i % sources.Length];
            byte[] bytes = Mutate(source, random);
            if (random.Next(4) == 0)
                bytes = Mutate(bytes, random); // some cases take two hits
            string text = Convert.ToBase64String(bytes);

            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            bool ok;
            SaveData? record;
            string error;
            try
            {
                ok = SaveDataCodec.TryDecode(text, out record, out error);
            }
            catch (Exception ex)
            {
                throw new InvalidOperationException($"case {i} threw: {Convert.ToBase64String(bytes)}", ex);
            }
            worstTicks = Math.Max(worstTicks, Stopwatch.GetTimestamp() - start);
            worstAllocation = Math.Max(worstAllocation, GC.GetAllocatedBytesForCurrentThread() - before);
            if (ok)
            {
                accepted++;
                AssertUsable(record!);
            }
            else
            {
                rejected++;
                Assert.Null(record);
                Assert.False(string.IsNullOrEmpty(error));
                Assert.False(error.StartsWith(SaveDataCodec.UnexpectedFailure, StringComparison.Ordinal),
                    $"case {i}: {error}: {Convert.ToBase64String(bytes)}");
            }
        }
        total.Stop();
        output.WriteLine($"{accepted} accepted, {rejected} rejected in {total.Elapsed.TotalMilliseconds:F0} ms; "
            + $"slowest {Stopwatch.GetElapsedTime(0, worstTicks).TotalMilliseconds:F2} ms, most allocated {worstAllocation} bytes");

        // Both outcomes occur, so the mutations reach past the header and past the member checks.
        Assert.True(accepted > Cases / 50, $"{accepted} accepted");
        Assert.True(rejected > Cases / 2, $"{rejected} rejected");
        Assert.True(total.Elapsed < TimeSpan.FromSeconds(10), $"{total.Elapsed.TotalSeconds:F1} s for {Cases} cases");
        Assert.True(Stopwatch.GetElapsedTime(0, worstTicks) < TimeSpan.FromSeconds(1), "one decode stays fast");
        Assert.True(worstAllocation < 8 * 1024 * 1024, $"one decode allocated {worstAllocation} bytes");
    }

    private static byte[] Encoded(SaveData record) => Convert.FromBase64String(SaveDataCodec.Encode(record));

    /// <summary>What a restore relies on, checked here without the codec's own validation.</summary>
    private static void AssertUsable(SaveData d)
    {
        foreach (var field in PerCharacterFields)
            Assert.True(field.GetValue(d) is Array { Length: 2 }, $"{field.Name} has not 2 elements");
        AssertFits(d.iCountEtcFront, d.sEtcFront, d.iEtcFrontX, d.iEtcFrontY, d.bMEtcFront);
        AssertFits(d.iCountEtcBack, d.sEtcBack, d.iEtcBackX, d.iEtcBackY, d.bMEtcBack);
        AssertFits(d.iCountPet, d.sPet, d.iPetX, d.iPetY, d.bMPet);
        AssertFits(d.iCountSpeechBubble, d.sSpeechBubble, d.sSpeechBubbleText, d.iSpeechBubbleX, d.iSpeechBubbleY, d.bMSpeechBubble);
        AssertFits(d.iCountFont, d.sFont, d.iFontX, d.iFontY, d.bMFont);
        Assert.NotNull(d.sShirt);
        Assert.NotNull(d.iLayerNecklace);
    }

    /// <summary>The arrays a new record already has are the per-character ones.</summary>
    private static readonly System.Reflection.FieldInfo[] PerCharacterFields =
        [.. SaveDataSamples.Fields.Where(f => f.GetValue(new SaveData()) is Array)];

    private static void AssertFits(int count, params Array?[] arrays)
    {
        Assert.True(count >= 0);
        foreach (Array? array in arrays)
            Assert.True(count <= (array?.Length ?? 0), $"count {count} over length {array?.Length}");
    }
}
