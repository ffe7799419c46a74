using Tamsora.Assets.Pack;

namespace Tamsora.Assets.Audio;

/// <summary>
/// The game's music (the title's piece and three the stage plays in turn) and its effects, synthesised from notes
/// with fixed seeds. Music notes that ring past a piece's end wrap round to its start, so the loop point is seamless.
/// </summary>
public static class Tracks
{
    public const int Rate = 44100;

    public static readonly string[] MusicNames = [Tamsora.App.Singleton.TitleMusic, .. Tamsora.App.Singleton.StageMusic];

    /// <summary>The effects the game attaches, in its order.</summary>
    public static IReadOnlyList<string> EffectNames => Tamsora.App.SoundsController.Clips;

    /// <summary>A session lasts half an hour or more: a piece shorter than this repeats too often.</summary>
    public const int MinimumMusicSeconds = 120;

    public static IEnumerable<Action<PackFiles>> Jobs() =>
    [
        f => AddMusic(f, "Music/Main", MainTheme()),
        f => AddMusic(f, "Music/Game", GameTheme()),
        f => AddMusic(f, "Music/Game2", PicnicTheme()),
        f => AddMusic(f, "Music/Game3", ParadeTheme()),
        f => f.Add("Sounds/Click.wav", WavWriter.Encode(Click(), Rate)),
        f => f.Add("Sounds/Play.wav", WavWriter.Encode(Play(), Rate)),
        f => f.Add("Sounds/Delete.wav", WavWriter.Encode(Delete(), Rate)),
        f => f.Add("Sounds/Warning.wav", WavWriter.Encode(Warning(), Rate)),
        f => f.Add("Sounds/Camera.wav", WavWriter.Encode(Camera(), Rate)),
        f => f.Add("Sounds/Pop.wav", WavWriter.Encode(Pop(), Rate)),
        f => f.Add("Sounds/Sparkle.wav", WavWriter.Encode(Sparkle(), Rate)),
    ];

    /// <summary>
    /// A piece goes into the pack as Ogg Vorbis (a tenth of the WAV's size, streamed while it plays), encoded by
    /// the system's oggenc with a fixed stream serial so that the pack is the same on every build. Without oggenc
    /// it stays a WAV, which the game plays as well.
    /// </summary>
    static void AddMusic(PackFiles files, string name, float[] stereo)
    {
        var wav = WavWriter.Encode(stereo, Rate, channels: 2);
        var ogg = OggEncoder.TryEncode(wav);
        if (ogg is null)
        {
            Console.Error.WriteLine($"{name}: oggenc (Debian: vorbis-tools) was not found; the music is written as WAV");
            files.Add(name + ".wav", wav);
        }
        else files.Add(name + ".ogg", ogg);
    }

    static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    enum Voice { Bell, Pluck, Bass, Pad, Kick, Snare, Hat, Marimba, Flute, Lead, Clap, Pop }

    /// <summary>
    /// A buffer that notes are mixed into, mono or stereo (interleaved); when looping, what passes the end continues
    /// at the start. Notes are written down first and rendered together, in stretches of time side by side.
    /// </summary>
    sealed class Mix(int frames, bool loop, int channels = 1)
    {
        readonly record struct Event(Voice Voice, int Start, int Frames, float Length, float Release, float Hz, float Gain, float Pan, uint Seed);

        readonly List<Event> events = [];
        float[]? samples;

        public float[] Samples => samples ??= Render();

        /// <summary>One note; <paramref name="pan"/> from −1 (left) to 1 (right), equal power, ignored in mono.</summary>
        /// <param name="detune">A ratio on the note's pitch: two copies a few cents apart, left and right, make a wide sound.</param>
        public void Note(Voice voice, double start, double length, int midi, float gain, float pan = 0, float detune = 1)
        {
            float release = voice switch { Voice.Pad => 0.5f, Voice.Bell => 0.35f, Voice.Bass => 0.08f, Voice.Flute or Voice.Lead => 0.12f, Voice.Marimba => 0.2f, _ => 0.05f };
            // Each note has its own noise, so that the result does not depend on the order notes are rendered in.
            uint seed = 0x2545F491u ^ (uint)(events.Count + 1) * 2654435761u;
            events.Add(new Event(voice, (int)(start * Rate), (int)((length + release) * Rate), (float)length, release, Hz(midi) * detune, gain, pan, seed == 0 ? 1 : seed));
        }

        float[] Render()
        {
            var output = new float[frames * channels];
            int slices = Math.Max(1, Math.Min(Environment.ProcessorCount * 2, frames / Rate));
            int span = (frames + slices - 1) / slices;
            var groups = events.GroupBy(e => Math.Min(e.Start / span, slices - 1)).ToArray();
            var parts = new (int Start, float[] Buffer)[groups.Length];
            Parallel.For(0, groups.Length, g =>
            {
                int start = groups[g].Key * span;
                int end = groups[g].Max(e => e.Start + e.Frames);
                var buffer = new float[(end - start) * channels];
                foreach (var e in groups[g]) Play(e, buffer, start);
                parts[g] = (start, buffer);
            });
            foreach (var (start, buffer) in parts)
                for (int i = 0; i < buffer.Length; i++)
                {
                    int at = start * channels + i;
                    if (at >= output.Length)
                    {
                        if (!loop) break;
                        at %= output.Length;
                    }
                    output[at] += buffer[i];
                }
            return output;
        }

        void Play(Event e, float[] buffer, int offset)
        {
            uint noise = e.Seed;
            float Noise()
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return (noise & 0xFFFF) / 32768f - 1f;
            }
            float angle = (Math.Clamp(e.Pan, -1, 1) + 1) * MathF.PI / 4;
            float left = channels == 2 ? MathF.Cos(angle) * MathF.Sqrt(2) : 1, right = channels == 2 ? MathF.Sin(angle) * MathF.Sqrt(2) : 1;
            float f = e.Hz;
            for (int i = 0; i < e.Frames; i++)
            {
                float t = i / (float)Rate;
                float env = Envelope(e.Voice, t, e.Length, e.Release);
                if (env <= 0) continue;
                float ph = 2 * MathF.PI * f * t;
                float v = e.Voice switch
                {
                    Voice.Bell => MathF.Sin(ph) * 0.7f + MathF.Sin(2 * ph) * 0.2f * MathF.Exp(-t * 6) + MathF.Sin(3 * ph) * 0.08f,
                    Voice.Pluck => (MathF.Sin(ph) + 0.35f * MathF.Sin(2 * ph + 0.3f) + 0.15f * MathF.Sin(3 * ph)) * 0.6f,
                    Voice.Bass => MathF.Sin(ph) * 0.8f + 0.25f * MathF.Sin(2 * ph),
                    Voice.Pad => (MathF.Sin(ph) + MathF.Sin(ph * 1.004f) + 0.4f * MathF.Sin(2 * ph * 0.998f)) * 0.35f,
                    Voice.Marimba => MathF.Sin(ph) * 0.8f + MathF.Sin(4 * ph) * 0.25f * MathF.Exp(-t * 30),
                    // A soft flute: a near-sine with a slow vibrato and a breath of its second harmonic.
                    Voice.Flute => MathF.Sin(ph + 0.15f * MathF.Sin(2 * MathF.PI * 5 * t) * MathF.Min(1, t * 3)) * 0.75f + MathF.Sin(2 * ph) * 0.08f,
                    // A bright lead: the first six harmonics of a saw, with a vibrato that comes in as the note holds.
                    Voice.Lead => Saw(ph + 0.12f * MathF.Sin(2 * MathF.PI * 5.5f * t) * MathF.Min(1, t * 2.5f)) * 0.55f,
                    Voice.Kick => MathF.Sin(2 * MathF.PI * (50 * t + 90 * (1 - MathF.Exp(-t * 30)) / 30)),
                    // Three quick bursts of noise a few milliseconds apart, as hands clap.
                    Voice.Clap => Noise() * (t < 0.006f || (t > 0.011f && t < 0.017f) || t > 0.022f ? 0.8f : 0.15f),
                    // A bubble's pop: a tone that falls from one and a half times its pitch to half of it.
                    Voice.Pop => MathF.Sin(2 * MathF.PI * f * (0.5f * t + (1 - MathF.Exp(-t * 28)) / 28)),
                    Voice.Snare => Noise() * 0.7f + MathF.Sin(2 * MathF.PI * 190 * t) * 0.3f,
                    _ => Noise(),
                };
                int at = e.Start + i - offset;
                float x = v * env * e.Gain;
                if (channels == 1) buffer[at] += x;
                else
                {
                    buffer[2 * at] += x * left;
                    buffer[2 * at + 1] += x * right;
                }
            }
        }

        static float Saw(float phase)
        {
            float v = 0;
            for (int n = 1; n <= 6; n++) v += MathF.Sin(n * phase) / n;
            return v * 0.6f;
        }

        static float Envelope(Voice voice, float t, float length, float release)
        {
            float attack = voice switch { Voice.Pad => 0.12f, Voice.Flute => 0.05f, Voice.Lead => 0.015f, Voice.Kick or Voice.Snare or Voice.Hat or Voice.Clap => 0.001f, _ => 0.008f };
            float a = MathF.Min(1, t / attack);
            float body = voice switch
            {
                Voice.Bell => MathF.Exp(-t * 2.2f),
                Voice.Pluck => MathF.Exp(-t * 5f),
                Voice.Bass => MathF.Exp(-t * 1.5f),
                Voice.Pad or Voice.Flute => 1,
                Voice.Lead => 0.75f + 0.25f * MathF.Exp(-t * 4),
                Voice.Clap => MathF.Exp(-t * 30),
                Voice.Pop => MathF.Exp(-t * 18),
                Voice.Marimba => MathF.Exp(-t * 7f),
                Voice.Kick => MathF.Exp(-t * 14),
                Voice.Snare => MathF.Exp(-t * 22),
                _ => MathF.Exp(-t * 60),
            };
            float r = t <= length ? 1 : MathF.Max(0, 1 - (t - length) / release);
            return a * body * r;
        }
    }

    /// <summary>How a section of a song is played: its chords, tune, lead voice and how full the band is.</summary>
    sealed record Section(int[][] Chords, char Tune, Voice Lead, int Lift = 0, bool Counter = false, bool Bouncy = false, bool Light = false, bool Inverted = false, bool Claps = false);

    /// <summary>
    /// A cheerful pop piece in sections of eight bars that return (a theme, a second theme, a bridge), in stereo:
    /// pad wide, bass and kick in the middle, the lead a little right, a counter-melody left, hats trading sides.
    /// The last section leads back into the first, and what rings past the end sounds at the start.
    /// </summary>
    static float[] Song(int bpm, int seed, int transpose, Section[] form)
    {
        const int BarsPerSection = 8;
        double beat = 60.0 / bpm;
        int bars = form.Length * BarsPerSection;
        int frames = (int)Math.Round(bars * 4 * beat * Rate);
        var mix = new Mix(frames, loop: true, channels: 2);
        var random = new Random(seed);
        int[] scale = [0, 2, 4, 7, 9, 12, 14, 16];
        // Each tune is a four-bar phrase written once and played twice a section, so it is easy to follow.
        var tunes = new Dictionary<char, List<(int Step, int Degree, int Len)>>();
        foreach (char tune in form.Select(f => f.Tune).Distinct().Order())
        {
            var phrase = new List<(int, int, int)>();
            for (int bar = 0; bar < 4; bar++)
                for (int step = 0; step < 8;)
                {
                    int len = random.Next(4) == 0 ? 2 : 1;
                    if (step % 2 == 0 && random.Next(5) == 0) len = 3;
                    if (step + len > 8) len = 8 - step;
                    if (random.Next(7) > 0 || step == 0) phrase.Add((bar * 8 + step, random.Next(scale.Length - 2), len));
                    step += len;
                }
            tunes[tune] = phrase;
        }
        for (int bar = 0; bar < bars; bar++)
        {
            var section = form[bar / BarsPerSection];
            int inSection = bar % BarsPerSection;
            double t0 = bar * 4 * beat;
            int[] chord = section.Chords[inSection % section.Chords.Length];
            for (int k = 0; k < chord.Length; k++)
            {
                // An inverted voicing lifts the chord's lowest note an octave: the same harmony, a brighter colour.
                int note = section.Inverted && k == 0 ? chord[k] + 12 : chord[k];
                // Each pad note twice, a little flat on the left and sharp on the right: the chord fills the width.
                mix.Note(Voice.Pad, t0, 4 * beat * 0.95, note + transpose, 0.035f, -0.9f, 0.996f);
                mix.Note(Voice.Pad, t0, 4 * beat * 0.95, note + transpose, 0.035f, 0.9f, 1.004f);
            }
            for (int b = 0; b < 4; b++)
            {
                int root = chord[0] + transpose - 12;
                mix.Note(Voice.Bass, t0 + b * beat, beat * 0.8, b == 2 ? root + 7 : root, 0.16f);
                if (section.Bouncy) mix.Note(Voice.Bass, t0 + (b + 0.5) * beat, beat * 0.3, root + 12, 0.08f);
                if (!section.Light || b == 0) mix.Note(Voice.Kick, t0 + b * beat, 0.2, 0, b % 2 == 0 ? 0.3f : 0.15f);
                if (b % 2 == 1 && !section.Light) mix.Note(Voice.Snare, t0 + b * beat, 0.12, 0, 0.1f, 0.1f);
                if (b % 2 == 1 && section.Claps) mix.Note(Voice.Clap, t0 + b * beat, 0.1, 0, 0.12f, b == 1 ? -0.6f : 0.6f);
                mix.Note(Voice.Hat, t0 + (b + 0.5) * beat, 0.04, 0, 0.05f, b % 2 == 0 ? -0.8f : 0.8f);
            }
            // The last bar of a section breathes: the lead rests and a short fill leads on.
            if (inSection == BarsPerSection - 1)
            {
                for (int i = 0; i < 4; i++) mix.Note(Voice.Marimba, t0 + (2 + i * 0.5) * beat, beat * 0.4, chord[i % chord.Length] + 12 + transpose, 0.12f, i % 2 == 0 ? -0.7f : 0.7f);
                // A drum fill of sixteenths over the last two beats leads back in.
                for (int i = 0; i < 8; i++) mix.Note(Voice.Snare, t0 + (2 + i * 0.25) * beat, 0.06, 0, 0.05f + 0.01f * i, i % 2 == 0 ? -0.3f : 0.3f);
                continue;
            }
            int phraseBar = inSection % 4;
            bool second = inSection >= 4;
            foreach (var (step, degree, len) in tunes[section.Tune].Where(p => p.Step / 8 == phraseBar))
            {
                int stepInBar = step % 8;
                // Strong steps land on a chord tone; the second half of a section lifts by a third.
                int pitch = stepInBar % 4 == 0
                    ? chord[(degree + (second ? 1 : 0)) % chord.Length] + 12
                    : 60 + scale[(degree + (second ? 2 : 0)) % scale.Length];
                pitch += section.Lift;
                double at = t0 + stepInBar * beat / 2;
                mix.Note(section.Lead, at, len * beat / 2 * 0.9, pitch + transpose, 0.2f, 0.35f);
                // Its echo a dotted eighth later on the other side.
                mix.Note(section.Lead, at + beat * 0.75, len * beat / 2 * 0.9, pitch + transpose, 0.07f, -0.85f);
                // The counter-melody answers a sixth below, on the strong steps only.
                if (section.Counter && stepInBar % 2 == 0) mix.Note(Voice.Marimba, at + beat / 2, beat * 0.4, pitch + transpose - 9, 0.09f, -0.75f);
            }
        }
        return mix.Samples;
    }

    // Chords as MIDI notes around middle C.
    static readonly int[] C = [60, 64, 67], G = [55, 59, 62], Am = [57, 60, 64], F = [53, 57, 60], Dm = [62, 65, 69], Em = [52, 55, 59], E = [52, 56, 59];

    /// <summary>The title's piece: 64 bars at 116 beats a minute, about 2 minutes 12.</summary>
    public static float[] MainTheme()
    {
        int[][] verse = [C, G, Am, F, C, Em, F, G], chorus = [F, G, Em, Am, F, G, C, C], bridge = [Am, Em, F, C, Dm, Em, F, G];
        return Music(Song(116, 20240611, 0,
        [
            new(verse, 'A', Voice.Bell),
            new(verse, 'A', Voice.Bell, Counter: true),
            new(chorus, 'B', Voice.Flute, Inverted: true),
            new(verse, 'A', Voice.Pluck, Counter: true, Bouncy: true),
            new(bridge, 'C', Voice.Flute, Light: true),
            new(chorus, 'B', Voice.Bell, Lift: 12, Counter: true, Inverted: true),
            new(verse, 'A', Voice.Marimba, Bouncy: true),
            new(verse, 'A', Voice.Bell, Light: true),
        ]));
    }

    /// <summary>The stage's piece: 64 bars at 126 beats a minute, about 2 minutes 2.</summary>
    public static float[] GameTheme()
    {
        int[][] verse = [F, C, Dm, G, F, Am, G, C], chorus = [Dm, G, C, Am, Dm, G, E, Am], bridge = [Am, F, C, G, Am, F, Dm, G];
        return Music(Song(126, 7, 2,
        [
            new(verse, 'A', Voice.Pluck, Bouncy: true),
            new(verse, 'A', Voice.Pluck, Counter: true, Bouncy: true),
            new(chorus, 'B', Voice.Bell, Inverted: true),
            new(verse, 'A', Voice.Marimba, Counter: true, Bouncy: true),
            new(bridge, 'C', Voice.Flute, Light: true),
            new(chorus, 'B', Voice.Pluck, Lift: 12, Counter: true),
            new(verse, 'A', Voice.Bell, Bouncy: true, Inverted: true),
            new(verse, 'A', Voice.Pluck, Light: true),
        ]));
    }

    /// <summary>
    /// The stage's second piece, a sunny walk: 72 bars at 104 beats a minute (about 2 minutes 46), in A, marimba and
    /// bells trading the tune over claps.
    /// </summary>
    public static float[] PicnicTheme()
    {
        int[][] verse = [C, Am, F, G, C, Am, Dm, G], chorus = [F, C, G, Am, F, C, Dm, G], bridge = [Dm, G, Em, Am, Dm, G, F, G];
        return Music(Song(104, 31415, -3,
        [
            new(verse, 'A', Voice.Marimba, Bouncy: true),
            new(verse, 'A', Voice.Marimba, Counter: true, Bouncy: true, Claps: true),
            new(chorus, 'B', Voice.Bell, Inverted: true, Claps: true),
            new(verse, 'A', Voice.Flute, Counter: true),
            new(bridge, 'C', Voice.Pluck, Light: true),
            new(chorus, 'B', Voice.Bell, Lift: 12, Counter: true, Claps: true),
            new(verse, 'A', Voice.Marimba, Bouncy: true, Claps: true),
            new(chorus, 'B', Voice.Flute, Inverted: true),
            new(verse, 'A', Voice.Bell, Counter: true, Bouncy: true, Claps: true),
        ]));
    }

    /// <summary>
    /// The stage's third piece, a parade: 80 bars at 138 beats a minute (about 2 minutes 19), in E, a bright lead over
    /// a bouncing bass, claps and a counter-melody.
    /// </summary>
    public static float[] ParadeTheme()
    {
        int[][] verse = [C, G, F, G, C, Em, F, G], chorus = [Am, F, C, G, Am, F, Dm, E], bridge = [F, G, Em, Am, F, G, C, C];
        return Music(Song(138, 2718, 4,
        [
            new(verse, 'A', Voice.Lead, Bouncy: true),
            new(verse, 'A', Voice.Lead, Counter: true, Bouncy: true, Claps: true),
            new(chorus, 'B', Voice.Pluck, Inverted: true, Claps: true),
            new(verse, 'A', Voice.Bell, Counter: true, Bouncy: true),
            new(bridge, 'C', Voice.Flute, Light: true),
            new(bridge, 'C', Voice.Marimba, Counter: true),
            new(chorus, 'B', Voice.Lead, Lift: 12, Counter: true, Claps: true),
            new(verse, 'A', Voice.Lead, Bouncy: true, Inverted: true, Claps: true),
            new(chorus, 'B', Voice.Bell, Counter: true),
            new(verse, 'A', Voice.Pluck, Light: true),
        ]));
    }

    public const double MusicLoudness = -18, EffectLoudness = -15, PeakCeiling = -1.5;

    /// <summary>Music in its room, brought to its loudness, then kept under the true-peak ceiling.</summary>
    static float[] Music(float[] stereo)
    {
        Room(stereo);
        return Level(stereo, 2, Loudness.Integrated(stereo, 2, Rate), MusicLoudness);
    }

    /// <summary>
    /// Early reflections of a small room: the middle of the mix above the bass comes back a few tens of
    /// milliseconds later, at other times on the left than on the right, so that the two sides differ as they do in
    /// a room and the piece sounds wide. The reflections wrap round the loop point as notes do.
    /// </summary>
    static void Room(float[] stereo)
    {
        int frames = stereo.Length / 2;
        var mid = new float[frames];
        // The middle, above about 250 Hz: the bass stays where it is, in the centre.
        float low = 0, k = 1 - MathF.Exp(-2 * MathF.PI * 250f / Rate);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < frames; i++)
            {
                float m = (stereo[2 * i] + stereo[2 * i + 1]) * 0.5f;
                low += k * (m - low);
                mid[i] = m - low;
            }
        (double Seconds, float Gain)[] left = [(0.019, 0.34f), (0.047, 0.2f), (0.083, 0.1f)];
        (double Seconds, float Gain)[] right = [(0.029, 0.34f), (0.061, 0.2f), (0.097, 0.1f)];
        foreach (var (taps, channel) in new[] { (left, 0), (right, 1) })
            foreach (var (seconds, gain) in taps)
            {
                int d = (int)(seconds * Rate);
                for (int i = 0; i < frames; i++) stereo[2 * i + channel] += gain * mid[(i - d + frames) % frames];
            }
    }

    /// <summary>
    /// Scales a sound so that <paramref name="measured"/> becomes <paramref name="target"/>, then lowers it if its true
    /// peak would pass the ceiling (so it never clips, even after the decoder's ripples).
    /// </summary>
    static float[] Level(float[] s, int channels, double measured, double target)
    {
        if (double.IsNegativeInfinity(measured)) return s;
        float k = (float)Math.Pow(10, (target - measured) / 20);
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        double peak = Loudness.TruePeak(s, channels, looped: channels == 2);
        if (peak > PeakCeiling)
        {
            float down = (float)Math.Pow(10, (PeakCeiling - peak) / 20);
            for (int i = 0; i < s.Length; i++) s[i] *= down;
        }
        return s;
    }

    /// <summary>An effect, read as loud as a meter reads it while it sounds, a little above the music.</summary>
    static float[] Effect(double seconds, Action<Mix> draw)
    {
        var mix = new Mix((int)(seconds * Rate), loop: false);
        draw(mix);
        var s = Fade(mix.Samples, 0.004f);
        return Level(s, 1, EffectReading(s), EffectLoudness);
    }

    /// <summary>
    /// The loudness of an effect while it sounds (from its first to its last sample above −60 dBFS): its loudest
    /// 400 ms, or the whole of a shorter one.
    /// </summary>
    public static double EffectReading(float[] mono)
    {
        int first = Array.FindIndex(mono, v => MathF.Abs(v) > 0.001f), last = Array.FindLastIndex(mono, v => MathF.Abs(v) > 0.001f);
        if (first < 0) return double.NegativeInfinity;
        int length = last - first + 1;
        return length < 0.4 * Rate ? Loudness.Span(mono, 1, Rate, first, length) : Loudness.MaxWindowed(mono[first..(last + 1)], 1, Rate, 0.4);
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

    /// <summary>A shutter: two soft bursts of noise, the second with a thud, each long enough to be heard as a sound.</summary>
    public static float[] Camera() => Effect(0.3, m =>
    {
        m.Note(Voice.Snare, 0, 0.06, 0, 0.5f);
        m.Note(Voice.Hat, 0.0, 0.08, 0, 0.3f);
        m.Note(Voice.Snare, 0.1, 0.07, 0, 0.45f);
        m.Note(Voice.Kick, 0.1, 0.06, 0, 0.35f);
        m.Note(Voice.Hat, 0.1, 0.08, 0, 0.25f);
        // The clack of the mechanism: a short tone under each burst gives the sound its body.
        m.Note(Voice.Pluck, 0, 0.05, 88, 0.35f);
        m.Note(Voice.Pluck, 0.1, 0.06, 81, 0.4f);
    });

    /// <summary>Placing an item: a round pop with a soft tick on top.</summary>
    public static float[] Pop() => Effect(0.22, m =>
    {
        m.Note(Voice.Pop, 0, 0.12, 74, 0.9f);
        m.Note(Voice.Pluck, 0.002, 0.02, 98, 0.12f);
    });

    /// <summary>The dice: a quick rising run of high bells with a shimmer of noise, like something sparkling.</summary>
    public static float[] Sparkle() => Effect(0.9, m =>
    {
        int[] up = [84, 88, 91, 96, 100, 103];
        for (int i = 0; i < up.Length; i++) m.Note(Voice.Bell, i * 0.045, 0.12, up[i], 0.45f - i * 0.03f);
        for (int i = 0; i < 6; i++) m.Note(Voice.Hat, 0.02 + i * 0.06, 0.03, 0, 0.06f);
        m.Note(Voice.Bell, 0.3, 0.3, 108, 0.25f);
    });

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

/// <summary>Writes 16-bit PCM WAV files (mono, or stereo interleaved); the engine's reader reads them back.</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples, int rate, int channels = 1)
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
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * 2 * channels);
        w.Write((short)(2 * channels));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (float v in samples) w.Write((short)Math.Clamp(MathF.Round(v * 32767), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }
}

/// <summary>Ogg Vorbis through the system's oggenc, given the WAV on its standard input.</summary>
public static class OggEncoder
{
    /// <summary>Quality 5 (about 160 kbit/s for stereo): no audible loss on these bright, clean timbres.</summary>
    public const int Quality = 5;

    public static byte[]? TryEncode(byte[] wav)
    {
        var info = new System.Diagnostics.ProcessStartInfo("oggenc")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["--quiet", "-q", Quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "--serial", "20261224", "-o", "-", "-"])
            info.ArgumentList.Add(a);
        System.Diagnostics.Process process;
        try { process = System.Diagnostics.Process.Start(info)!; }
        catch (System.ComponentModel.Win32Exception) { return null; }
        using (process)
        {
            var output = new MemoryStream();
            var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardInput.BaseStream.Write(wav);
            process.StandardInput.Close();
            reading.Wait();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"oggenc failed: {errors.Result.Trim()}");
            return output.ToArray();
        }
    }
}
