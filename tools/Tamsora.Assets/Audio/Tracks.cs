using Tamsora.Assets.Pack;

namespace Tamsora.Assets.Audio;

/// <summary>
/// The game's two music loops and five effects, synthesised from notes with fixed seeds. Music notes that ring
/// past the loop's end wrap round to its start, so the loop point is seamless.
/// </summary>
public static class Tracks
{
    public const int Rate = 44100;

    public static IEnumerable<Action<PackFiles>> Jobs() =>
    [
        f => f.Add("Music/Main.wav", WavWriter.Encode(MainTheme(), Rate)),
        f => f.Add("Music/Game.wav", WavWriter.Encode(GameTheme(), Rate)),
        f => f.Add("Sounds/Click.wav", WavWriter.Encode(Click(), Rate)),
        f => f.Add("Sounds/Play.wav", WavWriter.Encode(Play(), Rate)),
        f => f.Add("Sounds/Delete.wav", WavWriter.Encode(Delete(), Rate)),
        f => f.Add("Sounds/Warning.wav", WavWriter.Encode(Warning(), Rate)),
        f => f.Add("Sounds/Camera.wav", WavWriter.Encode(Camera(), Rate)),
    ];

    static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    enum Voice { Bell, Pluck, Bass, Pad, Kick, Snare, Hat }

    /// <summary>A buffer that notes are mixed into; when looping, what passes the end continues at the start.</summary>
    sealed class Mix(int length, bool loop)
    {
        public readonly float[] Samples = new float[length];
        uint noise = 0x2545F491;

        float Noise()
        {
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            return (noise & 0xFFFF) / 32768f - 1f;
        }

        public void Note(Voice voice, double start, double length, int midi, float gain)
        {
            int s0 = (int)(start * Rate);
            float release = voice switch { Voice.Pad => 0.5f, Voice.Bell => 0.35f, Voice.Bass => 0.08f, _ => 0.05f };
            int n = (int)((length + release) * Rate);
            float f = Hz(midi);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float env = Envelope(voice, t, (float)length, release);
                if (env <= 0) continue;
                float ph = 2 * MathF.PI * f * t;
                float v = voice switch
                {
                    Voice.Bell => MathF.Sin(ph) * 0.7f + MathF.Sin(2 * ph) * 0.2f * MathF.Exp(-t * 6) + MathF.Sin(3 * ph) * 0.08f,
                    Voice.Pluck => (MathF.Sin(ph) + 0.35f * MathF.Sin(2 * ph + 0.3f) + 0.15f * MathF.Sin(3 * ph)) * 0.6f,
                    Voice.Bass => MathF.Sin(ph) * 0.8f + 0.25f * MathF.Sin(2 * ph),
                    Voice.Pad => (MathF.Sin(ph) + MathF.Sin(ph * 1.004f) + 0.4f * MathF.Sin(2 * ph * 0.998f)) * 0.35f,
                    Voice.Kick => MathF.Sin(2 * MathF.PI * (50 * t + 90 * (1 - MathF.Exp(-t * 30)) / 30)),
                    Voice.Snare => Noise() * 0.7f + MathF.Sin(2 * MathF.PI * 190 * t) * 0.3f,
                    _ => Noise(),
                };
                int at = s0 + i;
                if (at >= Samples.Length)
                {
                    if (!loop) break;
                    at %= Samples.Length;
                }
                Samples[at] += v * env * gain;
            }
        }

        static float Envelope(Voice voice, float t, float length, float release)
        {
            float attack = voice switch { Voice.Pad => 0.12f, Voice.Kick or Voice.Snare or Voice.Hat => 0.001f, _ => 0.008f };
            float a = MathF.Min(1, t / attack);
            float body = voice switch
            {
                Voice.Bell => MathF.Exp(-t * 2.2f),
                Voice.Pluck => MathF.Exp(-t * 5f),
                Voice.Bass => MathF.Exp(-t * 1.5f),
                Voice.Pad => 1,
                Voice.Kick => MathF.Exp(-t * 14),
                Voice.Snare => MathF.Exp(-t * 22),
                _ => MathF.Exp(-t * 60),
            };
            float r = t <= length ? 1 : MathF.Max(0, 1 - (t - length) / release);
            return a * body * r;
        }
    }

    /// <summary>A cheerful pop loop: chords per bar, a bass on the beats, a melody on chord tones, light drums.</summary>
    static float[] Song(int bpm, int bars, int[][] chords, int seed, Voice lead, int transpose, bool bouncy)
    {
        double beat = 60.0 / bpm;
        int length = (int)Math.Round(bars * 4 * beat * Rate);
        var mix = new Mix(length, loop: true);
        var random = new Random(seed);
        int[] scale = [0, 2, 4, 7, 9, 12, 14, 16];
        // A four-bar phrase is written once and repeated with small changes, so the tune is easy to follow.
        var phrase = new List<(int Step, int Degree, int Len)>();
        for (int bar = 0; bar < 4; bar++)
            for (int step = 0; step < 8;)
            {
                int len = random.Next(4) == 0 ? 2 : 1;
                if (step % 2 == 0 && random.Next(5) == 0) len = 3;
                if (step + len > 8) len = 8 - step;
                if (random.Next(7) > 0 || step == 0) phrase.Add((bar * 8 + step, random.Next(scale.Length - 2), len));
                step += len;
            }
        for (int bar = 0; bar < bars; bar++)
        {
            double t0 = bar * 4 * beat;
            int[] chord = chords[bar % chords.Length];
            foreach (int note in chord) mix.Note(Voice.Pad, t0, 4 * beat * 0.95, note + transpose, 0.05f);
            for (int b = 0; b < 4; b++)
            {
                int root = chord[0] + transpose - 12;
                mix.Note(Voice.Bass, t0 + b * beat, beat * 0.8, b == 2 ? root + 7 : root, 0.22f);
                if (bouncy) mix.Note(Voice.Bass, t0 + (b + 0.5) * beat, beat * 0.3, root + 12, 0.08f);
                mix.Note(Voice.Kick, t0 + b * beat, 0.2, 0, b % 2 == 0 ? 0.32f : 0.16f);
                if (b % 2 == 1) mix.Note(Voice.Snare, t0 + b * beat, 0.12, 0, 0.11f);
                mix.Note(Voice.Hat, t0 + (b + 0.5) * beat, 0.04, 0, 0.05f);
            }
            if (bar % 8 == 7) continue;
            int phraseBar = bar % 4;
            foreach (var (step, degree, len) in phrase.Where(p => p.Step / 8 == phraseBar))
            {
                int stepInBar = step % 8;
                // Strong steps land on a chord tone; the second half of the song lifts by a third.
                int pitch = stepInBar % 4 == 0
                    ? chord[(degree + bar / 4) % chord.Length] + 12
                    : 60 + scale[(degree + (bar >= bars / 2 ? 2 : 0)) % scale.Length];
                mix.Note(lead, t0 + stepInBar * beat / 2, len * beat / 2 * 0.9, pitch + transpose, 0.2f);
            }
        }
        return Normalise(mix.Samples, 0.7f);
    }

    // Chords as MIDI notes around middle C.
    static readonly int[] C = [60, 64, 67], G = [55, 59, 62], Am = [57, 60, 64], F = [53, 57, 60], Dm = [62, 65, 69], Em = [52, 55, 59];

    public static float[] MainTheme() => Song(116, 16, [C, G, Am, F, C, Em, F, G], 20240611, Voice.Bell, 0, bouncy: false);

    public static float[] GameTheme() => Song(126, 16, [F, C, Dm, G, F, Am, G, C], 7, Voice.Pluck, 2, bouncy: true);

    static float[] Effect(double seconds, Action<Mix> draw)
    {
        var mix = new Mix((int)(seconds * Rate), loop: false);
        draw(mix);
        return Fade(Normalise(mix.Samples, 0.8f), 0.004f);
    }

    public static float[] Click() => Effect(0.09, m => { m.Note(Voice.Pluck, 0, 0.03, 84, 1f); m.Note(Voice.Bell, 0.005, 0.03, 96, 0.4f); });

    public static float[] Play() => Effect(0.75, m =>
    {
        int[] up = [72, 76, 79, 84];
        for (int i = 0; i < up.Length; i++) m.Note(Voice.Bell, i * 0.08, 0.2, up[i], 0.6f);
        m.Note(Voice.Pad, 0.3, 0.2, 84, 0.3f);
    });

    public static float[] Delete() => Effect(0.35, m =>
    {
        int[] down = [79, 74, 67, 60];
        for (int i = 0; i < down.Length; i++) m.Note(Voice.Pluck, i * 0.05, 0.06, down[i], 0.7f);
        m.Note(Voice.Hat, 0.0, 0.08, 0, 0.15f);
    });

    public static float[] Warning() => Effect(0.5, m =>
    {
        m.Note(Voice.Bass, 0, 0.14, 64, 0.9f);
        m.Note(Voice.Pluck, 0, 0.14, 64, 0.4f);
        m.Note(Voice.Bass, 0.18, 0.2, 58, 0.9f);
        m.Note(Voice.Pluck, 0.18, 0.2, 58, 0.4f);
    });

    public static float[] Camera() => Effect(0.3, m =>
    {
        m.Note(Voice.Snare, 0, 0.03, 0, 0.8f);
        m.Note(Voice.Hat, 0.0, 0.05, 0, 0.6f);
        m.Note(Voice.Snare, 0.09, 0.05, 0, 0.6f);
        m.Note(Voice.Kick, 0.09, 0.05, 0, 0.3f);
    });

    static float[] Normalise(float[] s, float peak)
    {
        float max = s.Max(MathF.Abs);
        if (max <= 0) return s;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>Short fades at both ends so effects start and stop without a click.</summary>
    static float[] Fade(float[] s, float seconds)
    {
        int n = Math.Min((int)(seconds * Rate), s.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            s[i] *= k;
            s[^(i + 1)] *= k;
        }
        return s;
    }
}

/// <summary>Writes 16-bit PCM mono WAV files; the engine's reader reads them back.</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int data = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (float v in samples) w.Write((short)Math.Clamp(MathF.Round(v * 32767), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }
}
