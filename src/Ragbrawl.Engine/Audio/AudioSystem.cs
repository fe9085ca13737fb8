namespace Ragbrawl.Engine.Audio;

/// <summary>
/// Mixes every enabled audio source once per frame, for the frame's real time, through each
/// source's low-pass filter. With a sound device attached (<see cref="Output"/>) the mix goes
/// there; without one the sources still advance in time, silently. Sound effects and music can
/// each be switched off. Buffers are allocated once.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    public const int SampleRate = 44100;
    const int MaxBlock = SampleRate / 4;

    readonly Runtime _runtime;
    readonly List<AudioSource> _sources = new();
    readonly float[] _mix = new float[MaxBlock];
    readonly float[] _voice = new float[MaxBlock];
    double _owedFrames;

    AudioSystem(Runtime runtime) => _runtime = runtime;

    public static AudioSystem Of(Runtime runtime) => runtime.Service(static rt => new AudioSystem(rt));

    public bool SoundEffectsEnabled { get; set; } = true;
    public bool MusicEnabled { get; set; } = true;
    public float MasterVolume { get; set; } = 0.8f;

    /// <summary>The player's volumes for sound effects and for music, 0..1, under the master volume.</summary>
    public float SoundEffectsVolume { get => _effectsVolume; set => _effectsVolume = MathUtil.Clamp01(value); }
    public float MusicVolume { get => _musicVolume; set => _musicVolume = MathUtil.Clamp01(value); }
    float _effectsVolume = 1, _musicVolume = 1;

    /// <summary>Where the mix goes; null plays silently.</summary>
    public AudioRing? Output { get; set; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Remove(AudioSource s) => _sources.RemoveReference(s);

    void IEngineSystem.Update(float dt)
    {
        _owedFrames += _runtime.Time.UnscaledDeltaTime * SampleRate;
        int frames = (int)Math.Min(_owedFrames, MaxBlock);
        _owedFrames = Math.Min(_owedFrames - frames, MaxBlock);
        if (frames <= 0) return;
        // Nobody listens without a device: move the sources on in time without synthesizing them.
        if (Output is null) Advance(frames);
        else Mix(frames);
    }

    void Advance(int frames)
    {
        var silence = _voice.AsSpan(0, Math.Min(frames, MaxBlock));
        for (int i = 0; i < _sources.Count; i++)
            if (_sources[i].IsPlaying) _sources[i].Render(silence, SampleRate, 0f);
    }

    /// <summary>Mix the next <paramref name="frames"/> samples into the output.</summary>
    public void Mix(int frames)
    {
        frames = Math.Min(frames, MaxBlock);
        var mix = _mix.AsSpan(0, frames);
        mix.Clear();
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (!source.IsPlaying) continue;
            var voice = _voice.AsSpan(0, frames);
            voice.Clear();
            bool music = source.Category == SoundCategory.Music;
            bool switchedOn = music ? MusicEnabled : SoundEffectsEnabled;
            source.Render(voice, SampleRate, source.Mute || !switchedOn ? 0f : music ? _musicVolume : _effectsVolume);
            if (source.GetComponent<LowPassFilter>() is { Enabled: true } filter) filter.Process(voice, SampleRate);
            for (int k = 0; k < frames; k++) mix[k] += voice[k];
        }
        if (Output is null) return;
        for (int k = 0; k < frames; k++) mix[k] = SoftClip(mix[k] * MasterVolume);
        Output.Write(mix);
    }

    /// <summary>Last mix, for tests and meters.</summary>
    public ReadOnlySpan<float> LastMix(int frames) => _mix.AsSpan(0, Math.Min(frames, MaxBlock));

    /// <summary>Loud overlaps bend instead of clipping hard.</summary>
    static float SoftClip(float x) => x is > -0.8f and < 0.8f ? x : MathF.Tanh(x);
}
