using Ragbrawl.Engine;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// Stamina as the AI reads it: 100 for a fighter whose hands are at rest, falling while its arms
/// swing. It only describes what the fighter is doing (an opponent standing still or swinging
/// hard); it costs nothing and limits nothing.
/// </summary>
public sealed partial class RagdollPlayerController
{
    /// <summary>Seconds over which the hands' speed is averaged.</summary>
    const float ExertionWindow = 0.4f;
    /// <summary>Stamina lost per m/s of average hand speed: a hand kept swinging at about 7 m/s leaves none.</summary>
    const float StaminaPerHandSpeed = 15f;

    [RuntimeState] float _exertion;

    /// <summary>Percent of breath left: 100 at rest, 0 while the hands keep swinging at about 7 m/s.</summary>
    public float GetStamina() => Math.Clamp(100 - _exertion * StaminaPerHandSpeed, 0, 100);

    /// <summary>Follow the faster hand's speed with a short lag, once per physics step.</summary>
    void TrackExertion()
    {
        float speed = MathF.Max(HandSpeed(RightHand), HandSpeed(LeftHand));
        _exertion += (speed - _exertion) * Math.Clamp(Time.FixedDeltaTime / ExertionWindow, 0, 1);
    }

    float HandSpeed(int hand) => Muscle(hand) is { detached: false, rb: { } rb } ? rb.Velocity.Length() : 0;
}
