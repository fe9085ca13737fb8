namespace Ragbrawl.Engine.Audio;

public enum SoundCategory { Effect, Music }

/// <summary>
/// Plays a clip (looping or once) and one-shots on top of it. A muted source keeps playing
/// silently; disabling it stops it. A <see cref="LowPassFilter"/> on the same object filters
/// what it plays.
/// </summary>
public sealed class AudioSource : Component, IPrewarm
{
    const int MaxOneShots = 8;

    [RuntimeState] double _cursor;
    [RuntimeState] bool _playing;
    // Kept by a pooled copy from one use to the next: feedback players sound at every hit and death.
    [KeptAcrossUses] OneShot[]? _oneShots;
    [RuntimeState] int _oneShotCount;
    float _volume = 1f, _pitch = 1f;

    struct OneShot { public AudioClip Clip; public double Cursor; public float Volume; }

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }
    public SoundCategory Category { get; set; } = SoundCategory.Effect;
    public float Volume { get => _volume; set => _volume = MathUtil.Clamp01(value); }
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0.1f, 4f); }

    public bool IsPlaying => _playing || _oneShotCount > 0;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => Clip is null ? 0 : (float)(_cursor / Clip.SampleRate);

    public void Play()
    {
        _cursor = 0;
        _playing = Clip is not null && IsActiveAndEnabled;
    }

    public void Stop()
    {
        _playing = false;
        _oneShotCount = 0;
    }

    /// <summary>Play a clip once over whatever is playing; the oldest one-shot gives way when too many overlap.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        var shots = _oneShots!; // made when the source was enabled
        if (_oneShotCount == MaxOneShots)
        {
            Array.Copy(shots, 1, shots, 0, MaxOneShots - 1);
            _oneShotCount--;
        }
        shots[_oneShotCount++] = new OneShot { Clip = clip, Cursor = 0, Volume = volumeScale };
    }

    /// <summary>The one-shots' storage, made while the level loads rather than at the first hit's sound.</summary>
    public void Prewarm() => _oneShots ??= new OneShot[MaxOneShots];

    protected override void OnEnable()
    {
        Prewarm();
        AudioSystem.Of(Runtime).Add(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioSystem.Of(Runtime).Remove(this);
    }

    /// <summary>Add this source's next <paramref name="output"/>.Length samples (at <paramref name="rate"/>) into the buffer at <paramref name="gain"/>.</summary>
    internal void Render(Span<float> output, int rate, float gain)
    {
        if (_playing && Clip is { } clip)
            _playing = Voice(clip, ref _cursor, output, rate, gain * _volume, Loop);
        for (int i = 0; i < _oneShotCount; i++)
        {
            ref var shot = ref _oneShots![i];
            if (Voice(shot.Clip, ref shot.Cursor, output, rate, gain * _volume * shot.Volume, loop: false)) continue;
            Array.Copy(_oneShots, i + 1, _oneShots, i, _oneShotCount - i - 1);
            _oneShotCount--;
            i--;
        }
    }

    /// <summary>Resample a clip into the buffer with linear interpolation; false once a non-looping clip has ended.</summary>
    bool Voice(AudioClip clip, ref double cursor, Span<float> output, int rate, float gain, bool loop)
    {
        var data = clip.Samples;
        int n = data.Length;
        if (n == 0) return false;
        double step = (double)clip.SampleRate / rate * _pitch;
        if (gain == 0)
        {
            // Silent: only the cursor moves, in one go.
            cursor += step * output.Length;
            if (cursor < n) return true;
            if (!loop) return false;
            cursor -= n * Math.Floor(cursor / n);
            return true;
        }
        for (int i = 0; i < output.Length; i++)
        {
            if (cursor >= n)
            {
                if (!loop) return false;
                cursor -= n * Math.Floor(cursor / n);
            }
            int i0 = (int)cursor;
            int i1 = i0 + 1 < n ? i0 + 1 : loop ? 0 : i0;
            float frac = (float)(cursor - i0);
            output[i] += (data[i0] + (data[i1] - data[i0]) * frac) * gain;
            cursor += step;
        }
        return loop || cursor < n;
    }
}
