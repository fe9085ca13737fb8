/*
 * Holds a sample array, by reference and not copied, with the rate that AudioSource uses to step
 * through it.
 */
namespace Ragbrawl.Engine.Audio;

/// <summary>A mono sound in memory: samples in -1..1 at <see cref="SampleRate"/> per second.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        // Length divides by the rate, and a zero rate would leave a playback cursor standing
        // still.
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}' needs a positive sample rate");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>
    /// The cast avoids integer division: 22050 samples at 44100 give 0.5, not 0.
    /// </summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => $"AudioClip({Name} {Length:0.###} s)";
}
