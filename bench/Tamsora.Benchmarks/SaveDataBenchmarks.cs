/*
 * Measures turning one large outfit record into text and back. Setup fills the record and encodes
 * it once; Encode then works from that record and Decode from that text, so building the data
 * stays out of both timings.
 */
using BenchmarkDotNet.Attributes;
using Tamsora.Saves;

namespace Tamsora.Benchmarks;

/// <summary>One saved outfit with both characters dressed and 200 placed items of every kind.</summary>
[MemoryDiagnoser]
public class SaveDataBenchmarks
{
    private SaveData record = new();
    private string text = "";

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same codes and positions in each run, so timings can be
        // compared.
        var random = new Random(1);
        record = new SaveData { iGameMode = 4, iBackgroundIndex = 3 };
        record.InitItems(200);
        foreach (string?[] codes in new[] { record.sHairBack, record.sShirt, record.sPants, record.sEye, record.sMouth })
        {
            // Index 0 gets a letter and four padded digits, so 42 becomes A0042; index 1 gets the
            // literal none.
            codes[0] = $"A{random.Next(1000):D4}";
            codes[1] = "none";
        }
        record.iCountEtcFront = record.iCountEtcBack = record.iCountPet = record.iCountSpeechBubble = record.iCountFont = 200;
        for (int i = 0; i < 200; i++)
        {
            record.sEtcFront![i] = $"R{random.Next(60):D4}";
            record.sEtcBack![i] = $"S{random.Next(60):D4}";
            record.sPet![i] = $"T{random.Next(40):D4}";
            record.sSpeechBubble![i] = $"U{random.Next(20):D4}";
            record.sSpeechBubbleText![i] = $"bubble text number {i}, 안녕";
            record.sFont![i] = $"V{random.Next(26):D4}";
            // One coordinate per kind is filled, X or Y, from -360 to 359, as the upper bound is
            // exclusive.
            foreach (int[] xs in new[] { record.iEtcFrontX!, record.iEtcBackY!, record.iPetX!, record.iSpeechBubbleY!, record.iFontX! })
                xs[i] = random.Next(-360, 360);
            record.bMPet![i] = random.Next(2) == 1;
        }
        text = SaveDataCodec.Encode(record);
    }

    [Benchmark]
    public string Encode() => SaveDataCodec.Encode(record);

    [Benchmark]
    public SaveData? Decode() => SaveDataCodec.TryDecode(text, out SaveData? decoded, out _) ? decoded : null;
}
