using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Tamsora.Platform;

namespace Tamsora.Desktop;

/// <summary>Plays clips through MonoGame's OpenAL output: one sound effect per clip, one instance per voice.</summary>
internal sealed class MonoGameAudio : IAudioBackend, IDisposable
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> effects = new();
    private readonly List<Voice> voices = [];

    private MonoGameAudio() { }

    /// <summary>
    /// The sound output, or the silent one when the machine has no sound device. MonoGame does not retry a
    /// failed device in the same process, so the choice is made once, at start-up.
    /// </summary>
    public static IAudioBackend Create(Log log)
    {
        try
        {
            using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
            return new MonoGameAudio();
        }
        catch (Exception e)
        {
            var reason = e is NoAudioHardwareException ? "no sound device was found" : $"the sound output could not be opened ({e.GetType().Name}: {e.Message})";
            Console.Error.WriteLine($"Tamsora: {reason}; the game goes on without sound.");
            log.Info($"Audio: {reason}; using the silent output.");
            return new SilentAudioBackend();
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.Streams) return PlayStream(clip, volume, loop);
        var effect = EffectOf(clip);
        if (effect is null) return Voice.Finished;
        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0, 1);
        instance.Play();
        var voice = new Voice(instance);
        voices.Add(voice);
        return voice;
    }

    /// <summary>A long piece: decoded a few buffers ahead while it plays, and from its start again when it loops.</summary>
    private IAudioVoice PlayStream(AudioClip clip, float volume, bool loop)
    {
        var stream = clip.OpenStream();
        if (stream is null) return Voice.Finished;
        var instance = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        var feeder = new StreamFeeder(stream, instance, clip.Channels, loop);
        instance.BufferNeeded += (_, _) => feeder.Feed();
        instance.Volume = Math.Clamp(volume, 0, 1);
        feeder.Feed();
        instance.Play();
        var voice = new Voice(instance, feeder);
        voices.Add(voice);
        return voice;
    }

    public void Tick(float seconds) => voices.RemoveAll(static v => v.DisposeIfDone());

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var cached)) return cached;
        var samples = clip.Samples;
        if (samples is null || samples.Length == 0) return null;
        var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
        // Whole frames only: a stereo clip with an odd sample count would be refused.
        var usable = samples.Length - samples.Length % (int)channels;
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan(0, usable)).ToArray();
        var effect = new SoundEffect(bytes, clip.SampleRate, channels);
        effects.AddOrUpdate(clip, effect);
        return effect;
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Stop();
        voices.Clear();
        foreach (var (_, effect) in effects) effect.Dispose();
        effects.Clear();
    }

    /// <summary>Keeps a streamed voice's queue filled; at the end of a looping piece it reads on from the start.</summary>
    private sealed class StreamFeeder(IPcmStream stream, DynamicSoundEffectInstance instance, int channels, bool loop) : IDisposable
    {
        // Six buffers of about 93 ms at 44.1 kHz: quick to start, and more than half a second ahead, so that slow
        // frames (the output asks for more at most once a frame) never let the piece run dry.
        public const int BuffersAhead = 6;
        private const int FramesPerBuffer = 4096;
        private readonly short[] samples = new short[FramesPerBuffer * channels];
        private readonly byte[] bytes = new byte[FramesPerBuffer * channels * 2];
        private bool ended;

        /// <summary>Tops the queue up to <see cref="BuffersAhead"/> buffers.</summary>
        public void Feed()
        {
            while (!ended && !instance.IsDisposed && instance.PendingBufferCount < BuffersAhead && SubmitOne()) { }
        }

        private bool SubmitOne()
        {
            var filled = 0;
            var rewound = false;
            while (filled < samples.Length)
            {
                var n = stream.Read(samples.AsSpan(filled));
                filled += n;
                if (n > 0) { rewound = false; continue; }
                // The end: a loop reads on from the start (a piece that gives nothing even then has ended).
                if (!loop || rewound) { ended = true; break; }
                stream.Rewind();
                rewound = true;
            }
            if (filled == 0) return false;
            Buffer.BlockCopy(samples, 0, bytes, 0, filled * 2);
            instance.SubmitBuffer(bytes, 0, filled * 2);
            return true;
        }

        /// <summary>Whether a piece that does not loop has been played to its end.</summary>
        public bool Drained => ended && instance.PendingBufferCount == 0;

        public void Dispose() => stream.Dispose();
    }

    private sealed class Voice(SoundEffectInstance? instance, StreamFeeder? feeder = null) : IAudioVoice
    {
        public static readonly Voice Finished = new(null);

        public bool IsPlaying => instance is { IsDisposed: false, State: SoundState.Playing };

        public float Volume
        {
            set { if (instance is { IsDisposed: false }) instance.Volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1); }
        }

        public void Stop()
        {
            if (instance is null || instance.IsDisposed) return;
            instance.Stop();
            instance.Dispose();
            feeder?.Dispose();
        }

        public bool DisposeIfDone()
        {
            if (instance is null || instance.IsDisposed) return true;
            if (feeder is { Drained: true }) instance.Stop();
            if (instance.State != SoundState.Stopped) return false;
            instance.Dispose();
            feeder?.Dispose();
            return true;
        }
    }
}
