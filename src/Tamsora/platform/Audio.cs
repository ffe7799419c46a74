namespace Tamsora.Platform;

/// <summary>
/// A sound loaded from the resource pack: a 16-bit PCM WAV (effects), or an Ogg Vorbis file (music), which an
/// output plays as a stream so that nothing waits for a whole piece to be decoded.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]?> load;
    private readonly Func<IPcmStream>? openStream;
    private short[]? samples;
    private bool loaded;

    public AudioClip(string name, int sampleRate, int channels, float length, Func<short[]?> load, Func<IPcmStream>? openStream = null)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Length = length;
        this.load = load;
        this.openStream = openStream;
    }

    /// <summary>Whether the clip is best played as a stream (<see cref="OpenStream"/>) rather than from <see cref="Samples"/>.</summary>
    public bool Streams => openStream is not null;

    /// <summary>A reader of the clip's samples from its start; null when the clip is not streamed.</summary>
    public IPcmStream? OpenStream() => openStream?.Invoke();

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Interleaved samples, read from the file the first time they are asked for.</summary>
    public short[]? Samples
    {
        get
        {
            if (!loaded) { samples = load(); loaded = true; }
            return samples;
        }
    }
}

/// <summary>Interleaved 16-bit samples read in order, as a player reads a long piece.</summary>
public interface IPcmStream : IDisposable
{
    /// <summary>Fills the buffer from the current place; fewer samples (0 at the end) when the clip ends.</summary>
    int Read(Span<short> buffer);
    /// <summary>Goes back to the first sample: a looping piece continues there without a gap.</summary>
    void Rewind();
}

/// <summary>A playing sound of the audio output.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { set; }
    void Stop();
    /// <summary>Plays the same clip again from its start, if the voice can; a source then needs no new voice.</summary>
    bool TryRestart(float volume) => false;
}

/// <summary>The sound device. The desktop host plays through MonoGame; without a device, the silent backend.</summary>
public interface IAudioBackend
{
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
    /// <summary>Advances the backend's clock by unscaled time (the silent backend ends sounds by their length).</summary>
    void Tick(float seconds);
}

/// <summary>Plays nothing but keeps time and a record of what was played; used without a sound device and by tests.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentVoice> voices = [];

    public List<(string Clip, float Volume, bool Loop)> Played { get; } = [];
    /// <summary>Off for benchmarks, which would otherwise measure the record growing.</summary>
    public bool RecordPlays { get; set; } = true;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (RecordPlays) Played.Add((clip.Name, volume, loop));
        var v = new SilentVoice(this, clip, loop) { Volume = volume };
        voices.Add(v);
        return v;
    }

    public void Tick(float seconds)
    {
        if (voices.Count == 0) return;
        foreach (var v in voices) v.Advance(seconds);
        voices.RemoveAll(static v => !v.IsPlaying && v.Unlist());
    }

    private sealed class SilentVoice(SilentAudioBackend owner, AudioClip clip, bool loop) : IAudioVoice
    {
        private float left = clip.Length;
        private bool stopped;
        public bool IsPlaying => !stopped && (loop || left > 0);
        public float Volume { get; set; }
        public void Stop() => stopped = true;
        public void Advance(float s) => left -= s;

        public bool Listed { get; set; } = true;

        public bool Unlist()
        {
            Listed = false;
            return true;
        }

        public bool TryRestart(float volume)
        {
            if (!Listed) { owner.voices.Add(this); Listed = true; }
            left = clip.Length;
            stopped = false;
            Volume = volume;
            if (owner.RecordPlays) owner.Played.Add((clip.Name, volume, loop));
            return true;
        }
    }
}

/// <summary>The listener volume and the sources that play through it.</summary>
public sealed class AudioSystem
{
    private readonly World world;
    private readonly List<AudioSource> sources = [];
    private float listenerVolume = 1;

    internal AudioSystem(World world, IAudioBackend backend)
    {
        this.world = world;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>The master volume that scales every source that does not ignore it.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
            foreach (var s in sources) s.RefreshVolume();
        }
    }

    internal void Register(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Unregister(AudioSource s) => sources.Remove(s);
    internal void Update() => Backend.Tick(world.Time.UnscaledDeltaTime);
}

/// <summary>Plays one clip at a time with its own volume.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private AudioClip? voiceClip;
    private float volume = 1;

    protected override bool UsesUpdate => false;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>When set, the listener volume does not scale this source (music).</summary>
    public bool IgnoreListenerVolume { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
            RefreshVolume();
        }
    }

    public bool IsPlaying => voice?.IsPlaying ?? false;

    internal float EffectiveVolume => volume * (IgnoreListenerVolume ? 1 : World.Audio.ListenerVolume);

    protected override void Awake() => World.Audio.Register(this);

    /// <summary>Plays the clip from the beginning, stopping what this source was playing.</summary>
    public void Play()
    {
        if (Clip is null) { Stop(); return; }
        if (voice is not null && voiceClip == Clip && voice.TryRestart(EffectiveVolume)) return;
        voice?.Stop();
        voice = null;
        voiceClip = Clip;
        try
        {
            voice = World.Audio.Backend.Play(Clip, EffectiveVolume, Loop);
        }
        catch (Exception e)
        {
            World.Log.Error($"The sound {Clip.Name} could not be played", e);
        }
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    internal void RefreshVolume()
    {
        if (voice is not null) voice.Volume = EffectiveVolume;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        World.Audio.Unregister(this);
    }
}
