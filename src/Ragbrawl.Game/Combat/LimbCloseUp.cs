using System.Numerics;
using Ragbrawl.Engine;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// A look at how a fighter's limbs join: placed after the fight framing, it moves the same
/// virtual camera close to the fighter's right elbow, from the side the fight is watched from.
/// For checking the figures (the sandbox's --close-up); the framing takes over when it is removed.
/// </summary>
public sealed class LimbCloseUp : Component
{
    /// <summary>How far from the elbow the camera sits, metres.</summary>
    public const float Distance = 1.1f;
    const float ForearmLength = 0.3f;

    public RagdollPlayerController? fighter;

    protected override void LateUpdate()
    {
        if (!fighter.IsAlive() || fighter!.Muscle(RagdollPlayerController.RightHand) is not { } forearm) return;
        // The forearm's origin is the grip and its local y points back up along it to the elbow.
        var t = forearm.Transform;
        var elbow = t.Position + t.Up * (ForearmLength * t.LossyScale.Y);
        var eye = elbow + new Vector3(-Distance, 0.25f, 0.15f);
        Transform.Position = eye;
        Transform.Rotation = MathUtil.LookRotation(elbow - eye, Vector3.UnitY);
    }
}
