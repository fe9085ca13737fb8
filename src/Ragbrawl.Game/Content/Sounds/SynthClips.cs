using Ragbrawl.Engine.Audio;

namespace Ragbrawl.Game.Content.Sounds;

/// <summary>The game's stock sounds, synthesized: nothing is loaded from disk.</summary>
public static class SynthClips
{
    /// <summary>A punchy thud: a falling low sine with a burst of noise.</summary>
    public static AudioClip Hit(int variant = 0)
    {
        var noise = Synth.Noise(17 + variant);
        double f0 = 140 + variant * 15;
        double phase = 0;
        return Synth.Render($"hit{variant}", 0.28f, (t, _) =>
        {
            double f = f0 * Math.Exp(-t * 9) + 45;
            phase += f / Synth.SampleRate;
            float body = Synth.Sine(phase) * Synth.Envelope(t, 0.002, 0.07);
            float crack = noise() * Synth.Envelope(t, 0.001, 0.018) * 0.7f;
            return (body + crack) * 0.9f;
        });
    }

    /// <summary>Air moving: noise swept through a resonant band that rises and falls.</summary>
    public static AudioClip Whoosh()
    {
        var noise = Synth.Noise(5);
        float low = 0, band = 0;
        return Synth.Render("whoosh", 0.35f, (t, _) =>
        {
            double x = t / 0.35;
            double f = 300 + 2200 * Math.Sin(Math.PI * x);
            // A state-variable filter picks the band around f.
            float k = (float)(2 * Math.Sin(Math.PI * f / Synth.SampleRate));
            float input = noise();
            low += k * band;
            float high = input - low - 0.5f * band;
            band += k * high;
            return band * (float)Math.Sin(Math.PI * x) * 0.6f;
        });
    }

    /// <summary>Two bright notes a fourth apart.</summary>
    public static AudioClip Coin() => Synth.Render("coin", 0.32f, (t, _) =>
    {
        double f = t < 0.07 ? 988 : 1319;
        double local = t < 0.07 ? t : t - 0.07;
        return Synth.Square(t * f) * 0.25f * Synth.Envelope(local, 0.002, 0.09);
    });

    /// <summary>A short tick for buttons.</summary>
    public static AudioClip Click() => Synth.Render("click", 0.05f, (t, _) =>
        Synth.Triangle(t * 1800) * Synth.Envelope(t, 0.0005, 0.008) * 0.6f);

    /// <summary>
    /// Four bars of a driving minor groove at 120 bpm (8 s) that loops seamlessly: bass on the
    /// eighths, a kick on the beats, a hat between them and a simple lead.
    /// </summary>
    public static AudioClip MusicLoop()
    {
        const double beat = 0.5;
        int[] bass = { 45, 45, 48, 50, 45, 45, 43, 40 }; // MIDI notes per bar half
        int[] lead = { 69, 72, 76, 74, 72, 69, 67, 64, 69, 72, 76, 79, 77, 76, 74, 72 };
        var noise = Synth.Noise(99);
        return Synth.Render("music", 8f, (t, _) =>
        {
            double inBeat = t % beat;
            int eighth = (int)(t / (beat / 2));
            int bar = (int)(t / (beat * 4));
            double eighthT = t % (beat / 2);
            float b = Synth.Triangle(t * Midi(bass[(bar * 2 + (int)(t % (beat * 4) / (beat * 2))) % bass.Length])) * 0.32f * Synth.Envelope(eighthT, 0.005, 0.18);
            double kickF = 50 + 90 * Math.Exp(-inBeat * 30);
            float kick = (float)Math.Sin(Math.Tau * kickF * inBeat) * Synth.Envelope(inBeat, 0.001, 0.09) * 0.55f;
            float hat = (eighth % 2 == 1 ? noise() * Synth.Envelope(eighthT, 0.001, 0.02) : 0) * 0.18f;
            int leadIndex = (int)(t / beat) % lead.Length;
            float l = Synth.Square(t * Midi(lead[leadIndex])) * 0.07f * Synth.Envelope(inBeat, 0.01, 0.22);
            // Fade the first and last milliseconds so the loop point does not click.
            float edge = (float)Math.Min(1, Math.Min(t / 0.004, (8 - t) / 0.004));
            return (b + kick + hat + l) * edge;
        });
    }

    static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);
}
