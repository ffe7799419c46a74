using Tamsora.Assets.Audio;

namespace Tamsora.Tests.Assets;

/// <summary>
/// Every sound of the built pack, read as the game reads it: music long, stereo and at its loudness with room under
/// full scale, joining without a step at the loop point; effects short, mono and a little above the music.
/// </summary>
public sealed class SoundLevelTests
{
    public static TheoryData<string> Music => [.. Tracks.MusicNames];
    public static TheoryData<string> Effects => [.. Tracks.EffectNames];

    private static (float[] Samples, int Channels, int Rate) Read(string name)
    {
        var data = Directory.CreateTempSubdirectory("tamsora-sound-").FullName;
        try
        {
            using var host = new Tamsora.Platform.Hosting.HeadlessHost(new() { ResourceRoot = StageFixture.PackRoot(), DataDir = data });
            var clip = host.World.Resources.LoadAudio(name) ?? throw new Xunit.Sdk.XunitException($"{name} is not in the pack");
            var samples = clip.Samples!.Select(s => s / 32768f).ToArray();
            return (samples, clip.Channels, clip.SampleRate);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void MusicIsLongStereoAndAtItsLoudness(string name)
    {
        Assert.True(File.Exists(Path.Combine(StageFixture.PackRoot(), name + ".ogg")), $"{name} is not compressed");
        var (s, channels, rate) = Read(name);

        Assert.Equal(2, channels);
        Assert.InRange(s.Length / 2.0 / rate, Tracks.MinimumMusicSeconds, 300);
        Assert.InRange(Loudness.Integrated(s, 2, rate), Tracks.MusicLoudness - 1, Tracks.MusicLoudness + 1);
        Assert.InRange(Loudness.TruePeak(s, 2, looped: true), double.NegativeInfinity, -1);
        for (int c = 0; c < 2; c++)
        {
            // The step from the last sample back to the first is no bigger than the piece's ordinary steps.
            float seam = MathF.Abs(s[c] - s[^(2 - c)]);
            Assert.True(seam < 0.02f, $"{name} channel {c}: a step of {seam:F4} at the loop point");
        }
        // Wide: the two channels differ well beyond a centred mono mix.
        double lr = 0, ll = 0, rr = 0;
        for (int i = 0; i + 1 < s.Length; i += 2) (lr, ll, rr) = (lr + s[i] * s[i + 1], ll + s[i] * s[i], rr + s[i + 1] * s[i + 1]);
        Assert.InRange(lr / Math.Sqrt(ll * rr), -1, 0.85);
        // No change of level at the seam: the last and first second sound alike.
        double end = Loudness.Span(s, 2, rate, s.Length / 2 - rate, rate), start = Loudness.Span(s, 2, rate, 0, rate);
        Assert.True(Math.Abs(end - start) < 3, $"{name}: {end:F1} LUFS before the seam, {start:F1} after");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsSitJustAboveTheMusicAndNeverClip(string name)
    {
        var (s, channels, rate) = Read(name);

        Assert.Equal(1, channels);
        Assert.InRange(s.Length / (double)rate, 0.05, 2);
        Assert.InRange(Tracks.EffectReading(s), Tracks.EffectLoudness - 1.5, Tracks.EffectLoudness + 1.5);
        Assert.InRange(Loudness.TruePeak(s, 1, looped: false), double.NegativeInfinity, -1);
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts or ends away from silence");
    }
}
