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

    private sealed class Voice(SoundEffectInstance? instance) : IAudioVoice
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
        }

        public bool DisposeIfDone()
        {
            if (instance is null || instance.IsDisposed) return true;
            if (instance.State != SoundState.Stopped) return false;
            instance.Dispose();
            return true;
        }
    }
}
