namespace Ragbrawl.Engine.Audio;

/// <summary>Building blocks for sounds made in code: oscillators, seeded noise, envelopes.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float Sine(double phase) => (float)Math.Sin(phase * Math.Tau);
    public static float Square(double phase) => phase - Math.Floor(phase) < 0.5 ? 1f : -1f;
    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    /// <summary>A sound of <paramref name="seconds"/> whose sample i is <paramref name="sample"/>(t in seconds, i).</summary>
    public static AudioClip Render(string name, float seconds, Func<double, int, float> sample)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var data = new float[n];
        for (int i = 0; i < n; i++) data[i] = Math.Clamp(sample((double)i / SampleRate, i), -1f, 1f);
        return new AudioClip(name, data, SampleRate);
    }

    /// <summary>Attack then exponential decay: 0 → 1 over <paramref name="attack"/> s, then e^(-t/decay).</summary>
    public static float Envelope(double t, double attack, double decay) =>
        t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / decay);

    /// <summary>White noise from a seed: the same seed gives the same sound.</summary>
    public static Func<float> Noise(int seed)
    {
        uint state = (uint)seed * 747796405u + 2891336453u;
        return () =>
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        };
    }
}
