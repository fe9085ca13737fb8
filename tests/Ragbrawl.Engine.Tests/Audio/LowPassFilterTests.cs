/*
 * Measures sound by level instead of by sample. Each measurement builds its own Runtime, plays a
 * synthesised tone, has AudioSystem mix a block on demand and takes the RMS of LastMix, so Mix has
 * to come first. GainDb does this for the low-pass filter; the other tests cover switched-off
 * effects and the players' volumes.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;

namespace Ragbrawl.Tests.Audio;

public class LowPassFilterTests
{
    /// <summary>
    /// Root of the mean square, summed in double to keep rounding small. A full-scale sine gives
    /// about 0.707; an empty span gives NaN.
    /// </summary>
    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Gain in dB of a sine of <paramref name="hz"/> played by a looping source through the filter and mixer.</summary>
    static float GainDb(float hz, float? cutoff)
    {
        var rt = new Runtime(1);
        var obj = rt.Scenes.CreateScene("Audio").CreateObject("Source");
        var source = obj.AddComponent<AudioSource>();
        // A whole number of periods in the clip so the loop joins without a click.
        int periods = (int)hz;
        source.Clip = Synth.Render("tone", 1f, (t, _) => Synth.Sine(t * periods));
        source.Loop = true;
        if (cutoff is { } fc) obj.AddComponent<LowPassFilter>().CutoffFrequency = fc;
        source.Play();
        var audio = AudioSystem.Of(rt);
        audio.Mix(4410); // let the filter settle
        // LastMix below asks for just this second block, so the filter's settling in the first
        // stays out of the measurement.
        audio.Mix(8820);
        // Divides by the RMS of a full-scale sine, so 0 dB means unchanged and an RMS of 0.0707
        // gives -20 dB.
        return 20 * MathF.Log10(Rms(audio.LastMix(8820)) / (1 / MathF.Sqrt(2)));
    }

    /// <summary>
    /// The last row lies about 3.6 octaves above the cut-off, so at 12 dB per octave some -43 dB is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(200f, -1f, 1f)]      // well below the cut-off: passes
    [InlineData(4000f, -30f, -18f)]  // two octaves above: about 12 dB per octave
    [InlineData(12000f, -60f, -35f)]
    public void Attenuates_above_the_cut_off(float hz, float minDb, float maxDb)
    {
        float gain = GainDb(hz, cutoff: 1000f);
        Assert.InRange(gain, minDb, maxDb);
    }

    [Fact]
    public void Without_the_filter_highs_pass_unchanged()
    {
        // This is the highest tone of the theory above, so passing here shows that the loss there
        // comes from the filter and not from the mixer.
        Assert.InRange(GainDb(12000f, cutoff: null), -0.3f, 0.3f);
    }

    [Fact]
    public void Muted_and_switched_off_sources_keep_time_but_are_silent()
    {
        var rt = new Runtime(1);
        var source = rt.Scenes.CreateScene("Audio").CreateObject("S").AddComponent<AudioSource>();
        source.Clip = Synth.Render("tone", 0.05f, (t, _) => (float)Math.Sin(t * 2000));
        source.Play();
        var audio = AudioSystem.Of(rt);
        audio.SoundEffectsEnabled = false;
        audio.Mix(1000);
        Assert.Equal(0f, Rms(audio.LastMix(1000)));
        // Ten frames are about 167 ms, well past the clip's end.
        for (int i = 0; i < 10; i++) rt.Tick(1f / 60f);
        Assert.False(source.IsPlaying); // the 50 ms click has played out in silence
    }

    /// <summary>
    /// Each row sets the volume of its own category and leaves the other at 1, so a source that
    /// followed the wrong one would keep its full level and fail.
    /// </summary>
    [Theory]
    [InlineData(SoundCategory.Effect, 0.5f, 1f, 0.5f)]
    [InlineData(SoundCategory.Music, 1f, 0.25f, 0.25f)]
    [InlineData(SoundCategory.Effect, 0f, 1f, 0f)]
    public void The_players_volumes_scale_effects_and_music_each_on_its_own(SoundCategory category, float effects, float music, float expectedGain)
    {
        float Level(float effectsVolume, float musicVolume)
        {
            var rt = new Runtime(1);
            var source = rt.Scenes.CreateScene("Audio").CreateObject("S").AddComponent<AudioSource>();
            source.Clip = Synth.Render("tone", 1f, (t, _) => Synth.Sine(t * 220));
            source.Loop = true;
            source.Category = category;
            source.Play();
            var audio = AudioSystem.Of(rt);
            (audio.SoundEffectsVolume, audio.MusicVolume) = (effectsVolume, musicVolume);
            audio.Mix(4410);
            return Rms(audio.LastMix(4410));
        }
        float full = Level(1, 1);
        // Guards the division below: a silent reference would make the ratio meaningless.
        Assert.True(full > 0.1f);
        // The last argument is the number of decimal places compared.
        Assert.Equal(expectedGain, Level(effects, music) / full, 2);
    }
}
