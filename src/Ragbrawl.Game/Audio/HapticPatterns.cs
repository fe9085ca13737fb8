using Ragbrawl.Engine.Audio;

namespace Ragbrawl.Game.Audio;

/// <summary>
/// The vibrations the feedback players play. A gamepad's low motor is the heavy rumble, its high
/// motor the light buzz: a landed hit ticks the light one, a hit taken pulses both, a death runs long.
/// </summary>
public static class HapticPatterns
{
    public static readonly HapticPattern Tick = new("tick", 0f, 0.45f, 0.07f);
    public static readonly HapticPattern Pulse = new("pulse", 0.9f, 0.6f, 0.25f);
    public static readonly HapticPattern Long = new("long", 0.7f, 0.35f, 0.8f);

    public static readonly HapticPattern Selection = new("selection", 0f, 0.15f, 0.04f);
    public static readonly HapticPattern Light = new("light", 0.1f, 0.3f, 0.08f);
    public static readonly HapticPattern Medium = new("medium", 0.4f, 0.4f, 0.15f);
    public static readonly HapticPattern Heavy = new("heavy", 0.8f, 0.6f, 0.3f);
    public static readonly HapticPattern Success = new("success", 0.25f, 0.5f, 0.3f);
    public static readonly HapticPattern Failure = new("failure", 0.6f, 0.2f, 0.5f);
}
