namespace Ragbrawl.Engine.Audio;

/// <summary>
/// One vibration: a name for the log, the strengths (0..1) of the heavy low-frequency motor and
/// the light high-frequency one, and how long they run.
/// </summary>
public readonly record struct HapticPattern(string Name, float LowMotor, float HighMotor, float Seconds);

/// <summary>Where vibrations go: the host's motors (a gamepad's); none headless.</summary>
public interface IHapticsOutput
{
    void Vibrate(in HapticPattern pattern);
}
