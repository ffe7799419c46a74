using Tamsora.Saves;
using Xunit.Abstractions;

namespace Tamsora.Tests.Saves;

/// <summary>
/// Damaged slot values: every one is either rejected in the decoder's own words or decodes to a record the stage
/// can take. A short run of the fuzz that bench/Tamsora.Benchmarks runs by the million (fuzz-decoder).
/// </summary>
public class SaveDataFuzzTests(ITestOutputHelper output)
{
    private const int Cases = 20_000;

    [Fact]
    public void MutatedAndTruncatedRecords_AreRejectedOrValid_QuicklyAndWithoutThrowing()
    {
        var random = new Random(20240611);
        List<byte[]> seeds =
        [
            .. DecoderFuzz.Seeds(20240611),
            // Hand-built forms reach paths our own writer never takes: unshared strings, single nulls, other ids.
            new NrbfTestBuilder { ShareStrings = false, Nulls = NullStyle.EachSingle, FirstId = 40, IdStep = 2 }
                .Build(TestMember.Of(SaveDataSamples.Random(random, 8))),
            new NrbfTestBuilder { Nulls = NullStyle.AllMultiple, ReverseArrayOrder = true }.Build(TestMember.Of(SaveDataSamples.Random(random, 5))),
        ];

        var report = DecoderFuzz.Run(seeds, seed: 1, Cases, DecoderFuzz.Usable);
        output.WriteLine(report.ToString());

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults.Take(5)));
        // Both outcomes occur, so the mutations reach past the header and past the member checks.
        Assert.True(report.Accepted > Cases / 50, $"{report.Accepted} accepted");
        Assert.True(report.Rejected > Cases / 2, $"{report.Rejected} rejected");
        Assert.True(report.Elapsed < TimeSpan.FromSeconds(10), $"{report.Elapsed.TotalSeconds:F1} s for {Cases} cases");
        Assert.True(report.Slowest < TimeSpan.FromSeconds(1), "one decode stays fast");
        Assert.True(report.MostAllocated < 8 * 1024 * 1024, $"one decode allocated {report.MostAllocated} bytes");
    }

    /// <summary>The same seed and index give the same damaged stream, so a fault the benchmark reports can be replayed.</summary>
    [Fact]
    public void ACaseIsTheSameStreamEveryTime()
    {
        var seeds = DecoderFuzz.Seeds(7);
        Assert.Equal(DecoderFuzz.Case(seeds, 7, 12345), DecoderFuzz.Case(DecoderFuzz.Seeds(7), 7, 12345));
        Assert.NotEqual(DecoderFuzz.Case(seeds, 7, 12345), DecoderFuzz.Case(seeds, 7, 12346));
    }
}
