/*
 * Adds the turning part of a hinge to the anchor socket that Joint builds: a HingeAngle about the
 * joint frame's X axis. Limit changes go through AngularChanged, after which Joint stows the old
 * constraint and calls CreateAngular again at the rest pose.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ragbrawl.Engine.Physics;

/// <summary>A hinge about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>, free or within <see cref="Limits"/> (degrees).</summary>
public sealed class HingeJoint : Joint
{
    bool _useLimits;
    JointLimits _limits;

    [RuntimeState] HingeAngle? _hinge;
    [KeptAcrossUses] HingeAngle? _spareHinge;

    public bool UseLimits
    {
        get => _useLimits;
        set { if (_useLimits != value) { _useLimits = value; AngularChanged(); } }
    }

    public JointLimits Limits
    {
        get => _limits;
        // While limits are off a new value is only stored; switching UseLimits on rebuilds with
        // it.
        set { if (_limits != value) { _limits = value; if (_useLimits) AngularChanged(); } }
    }

    protected override void CreateAngular(World world, JBody body1, JBody body2, Quaternion jointFrame)
    {
        // Reversed bounds are put in order: Min 30 and Max -10 give -10 to 30 degrees.
        var limit = _useLimits
            ? AngularLimit.FromDegree(MathF.Min(_limits.Min, _limits.Max), MathF.Max(_limits.Min, _limits.Max))
            : AngularLimit.Full;
        _hinge = Take(world, ref _spareHinge, body1, body2);
        _hinge.Initialize(Vector3.Transform(Vector3.UnitX, jointFrame).ToJ(), limit);
    }

    protected override void StowAngular() => Stow(ref _hinge, ref _spareHinge);

    protected override void DiscardSpares() => Discard(ref _spareHinge);
}
