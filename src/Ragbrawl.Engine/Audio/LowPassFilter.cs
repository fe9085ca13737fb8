namespace Ragbrawl.Engine.Audio;

/// <summary>
/// Cuts the highs of the audio source on the same object: a two-pole low-pass (12 dB per
/// octave above <see cref="CutoffFrequency"/>; <see cref="Resonance"/> 1 gives a slight bump
/// at the cut-off). Used to muffle the music under menus.
/// </summary>
public sealed class LowPassFilter : Component
{
    float _cutoff = 5000f, _q = 1f;
    [RuntimeState] float _b0, _b1, _b2, _a1, _a2;
    [RuntimeState] float _x1, _x2, _y1, _y2;
    [RuntimeState] int _designedRate;

    public float CutoffFrequency
    {
        get => _cutoff;
        set { _cutoff = Math.Clamp(float.IsNaN(value) ? 5000f : value, 10f, 22000f); _designedRate = 0; }
    }

    public float Resonance
    {
        get => _q;
        set { _q = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.1f, 10f); _designedRate = 0; }
    }

    /// <summary>Filter the samples in place; the state carries over between calls so blocks join seamlessly.</summary>
    public void Process(Span<float> samples, int sampleRate)
    {
        if (_designedRate != sampleRate) Design(sampleRate);
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        float x1 = _x1, x2 = _x2, y1 = _y1, y2 = _y2;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            samples[i] = y;
        }
        // Denormals would make a silent filter slow.
        _x1 = x1; _x2 = x2;
        _y1 = MathF.Abs(y1) < 1e-20f ? 0 : y1;
        _y2 = MathF.Abs(y2) < 1e-20f ? 0 : y2;
    }

    /// <summary>The standard biquad low-pass coefficients for this cut-off and resonance.</summary>
    void Design(int sampleRate)
    {
        double fc = Math.Min(_cutoff, sampleRate * 0.45);
        double w0 = Math.Tau * fc / sampleRate;
        double cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * _q);
        double a0 = 1 + alpha;
        _b0 = (float)((1 - cos) / 2 / a0);
        _b1 = (float)((1 - cos) / a0);
        _b2 = _b0;
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
        _designedRate = sampleRate;
    }
}
