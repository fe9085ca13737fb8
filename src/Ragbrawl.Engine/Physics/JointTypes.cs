namespace Ragbrawl.Engine.Physics;

/// <summary>How a configurable joint lets its body turn about one of the joint's axes.</summary>
public enum ConfigurableJointMotion
{
    Locked = 0,
    Limited = 1,
    Free = 2,
}

/// <summary>
/// An angular limit in degrees. Limits are hard stops: <see cref="Bounciness"/> and
/// <see cref="ContactDistance"/> are kept for the game's data but Jitter2's limits neither
/// bounce nor engage early.
/// </summary>
public readonly record struct SoftJointLimit(float Limit, float Bounciness = 0, float ContactDistance = 0);

/// <summary>Hinge limits in degrees about the hinge axis.</summary>
public readonly record struct JointLimits(float Min, float Max);

/// <summary>
/// A drive towards a target rotation: a spring (N·m per radian), a damper (N·m·s per radian) and
/// the largest torque it may use. No spring and no damper: the drive does nothing.
/// </summary>
public readonly record struct JointDrive(float PositionSpring, float PositionDamper, float MaximumForce = float.MaxValue)
{
    public bool IsActive => (PositionSpring > 0 || PositionDamper > 0) && MaximumForce > 0;
}
