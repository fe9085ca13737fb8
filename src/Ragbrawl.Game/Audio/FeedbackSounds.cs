/*
 * Renders a set of short clips in code and holds them for whoever builds the feedback players. The
 * property initialisers run when an instance is constructed, so creating one pays for all the
 * synthesis and reading a property afterwards just returns the finished clip. The private helpers
 * each give Synth.Render a function that computes one sample from its time t; those with a
 * changing pitch or a filter also carry state from sample to sample.
 */
using Ragbrawl.Engine.Audio;
using Ragbrawl.Game.Content.Sounds;

namespace Ragbrawl.Game.Audio;

/// <summary>The fight's sounds, synthesized once per run: each event has a sound of its own.</summary>
public sealed class FeedbackSounds
{
    public AudioClip Hit { get; } = SynthClips.Hit(0);
    public AudioClip Hurt { get; } = Crunch("hurt", 90, 0.32f, 23);
    public AudioClip Critical { get; } = Crunch("critical", 60, 0.5f, 29);
    public AudioClip Tear { get; } = Squelch();
    public AudioClip ArmourBreak { get; } = Clang("armour_break", 620, 0.45f);
    public AudioClip Shot { get; } = Bang("shot", 0.22f);
    public AudioClip Ricochet { get; } = Ping();
    public AudioClip Death { get; } = Crunch("death", 45, 0.8f, 31);
    public AudioClip Whoosh { get; } = SynthClips.Whoosh();
    public AudioClip Booster { get; } = Sweep("booster", 220, 880, 0.6f);
    public AudioClip Bell { get; } = Clang("bell", 880, 1.0f);
    public AudioClip Coin { get; } = SynthClips.Coin();
    public AudioClip Click { get; } = SynthClips.Click();
    public AudioClip Fanfare { get; } = Sweep("fanfare", 440, 660, 0.8f);
    public AudioClip Yell { get; } = Sweep("yell", 330, 180, 0.5f);
    public AudioClip Low { get; } = Sweep("low", 300, 110, 0.9f);

    /// <summary>A heavy body blow: a low falling thump under a long burst of noise.</summary>
    static AudioClip Crunch(string name, double baseFrequency, float seconds, int seed)
    {
        var noise = Synth.Noise(seed);
        double phase = 0;
        return Synth.Render(name, seconds, (t, _) =>
        {
            // The pitch starts at three times the base and decays toward it: "hurt", with base 90,
            // drops from 270 to near 90 within a few tenths of a second.
            double f = baseFrequency * (1 + 2 * Math.Exp(-t * 12));
            // Phase is summed in cycles because the frequency keeps changing; multiplying f by t
            // would bend the pitch wrongly. This relies on samples being rendered in order.
            phase += f / Synth.SampleRate;
            float body = Synth.Sine(phase) * Synth.Envelope(t, 0.002, seconds * 0.35);
            float grit = noise() * Synth.Envelope(t, 0.001, 0.06) * 0.8f;
            return (body + grit) * 0.9f;
        });
    }

    /// <summary>Something torn: filtered noise wobbling in pitch.</summary>
    static AudioClip Squelch()
    {
        var noise = Synth.Noise(41);
        float low = 0;
        return Synth.Render("tear", 0.45f, (t, _) =>
        {
            // The smoothing factor swings between 0.01 and 0.09 about 9.5 times a second, so the
            // noise turns duller and brighter in turn.
            float k = (float)(0.05 + 0.04 * Math.Sin(t * 60));
            // A one-pole low-pass: each sample moves only the fraction k toward the new noise
            // value. That leaves a quiet signal, hence the gain of 3.5 below.
            low += k * (noise() - low);
            return low * 3.5f * Synth.Envelope(t, 0.01, 0.15);
        });
    }

    /// <summary>Struck metal: inharmonic partials ringing out.</summary>
    static AudioClip Clang(string name, double f, float seconds) => Synth.Render(name, seconds, (t, _) =>
    {
        float env = Synth.Envelope(t, 0.001, seconds * 0.3);
        // Pitch is constant, so t * f serves directly as phase. For 620 the partials lie at 620,
        // about 1711 and 3348; their weights add up to 2, which 0.35 scales to a peak of at most
        // 0.7.
        return (Synth.Sine(t * f) + 0.6f * Synth.Sine(t * f * 2.76) + 0.4f * Synth.Sine(t * f * 5.4)) * 0.35f * env;
    });

    /// <summary>A gunshot: a sharp noise crack with a short low tail.</summary>
    static AudioClip Bang(string name, float seconds)
    {
        var noise = Synth.Noise(53);
        return Synth.Render(name, seconds, (t, _) =>
            noise() * Synth.Envelope(t, 0.0005, 0.03) + Synth.Sine(t * 70) * Synth.Envelope(t, 0.001, 0.06) * 0.6f);
    }

    /// <summary>A ricochet: a quick falling whistle.</summary>
    static AudioClip Ping()
    {
        double phase = 0;
        return Synth.Render("ricochet", 0.3f, (t, _) =>
        {
            // Falls in a straight line from 3200 at the start to 1400 at the end of the 0.3
            // seconds.
            phase += (3200 - 6000 * t) / Synth.SampleRate;
            return Synth.Triangle(phase) * Synth.Envelope(t, 0.001, 0.09) * 0.4f;
        });
    }

    /// <summary>A tone gliding from one pitch to another.</summary>
    static AudioClip Sweep(string name, double from, double to, float seconds)
    {
        double phase = 0;
        return Synth.Render(name, seconds, (t, _) =>
        {
            // Linear glide: "booster" passes 550 halfway between 220 and 880. When to is below
            // from, as in "yell", it falls.
            phase += (from + (to - from) * t / seconds) / Synth.SampleRate;
            return Synth.Square(phase) * 0.18f * Synth.Envelope(t, 0.02, seconds * 0.5);
        });
    }
}
