using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// A ball joint whose turning about its three axes (X = <see cref="Joint.Axis"/>, Y =
/// <see cref="SecondaryAxis"/>, Z square to both) is locked, limited or free, with a drive that
/// turns the body towards <see cref="TargetRotation"/>. X is the twist axis: it has its own low and
/// high limits; Y and Z swing within a cone (the larger of their limits when both are limited,
/// the limited one's when the other is locked). Targets and drives are cheap to set every step;
/// motions and limits rebuild the angular constraints from the rest pose before the next step.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    Vector3 _secondaryAxis = Vector3.UnitY;
    ConfigurableJointMotion _xMotion = ConfigurableJointMotion.Free, _yMotion = ConfigurableJointMotion.Free, _zMotion = ConfigurableJointMotion.Free;
    SoftJointLimit _lowX = new(0), _highX = new(0), _yLimit = new(0), _zLimit = new(0);
    Quaternion _targetRotation = Quaternion.Identity;
    JointDrive _drive;

    [RuntimeState] HingeAngle? _hinge;
    [RuntimeState] ConeLimit? _cone;
    [RuntimeState] TwistAngle? _twist;
    [RuntimeState] FixedAngle? _fixed;
    [RuntimeState] AngularServo? _servo;
    [KeptAcrossUses] HingeAngle? _spareHinge;
    [KeptAcrossUses] ConeLimit? _spareCone;
    [KeptAcrossUses] TwistAngle? _spareTwist;
    [KeptAcrossUses] FixedAngle? _spareFixed;
    [KeptAcrossUses] AngularServo? _spareServo;
    [RuntimeState] Quaternion _frame = Quaternion.Identity; // joint axes in the own body's frame
    [RuntimeState] bool _targetDirty = true;
    [RuntimeState] float _servoDt = -1;

    public Vector3 SecondaryAxis
    {
        get => _secondaryAxis;
        set { _secondaryAxis = value; AngularChanged(); }
    }

    public ConfigurableJointMotion AngularXMotion
    {
        get => _xMotion;
        set
        {
            if (_xMotion == value) return;
            bool lockChanged = (_xMotion == ConfigurableJointMotion.Locked) != (value == ConfigurableJointMotion.Locked);
            _xMotion = value;
            if (lockChanged || !TryUpdateXLimit()) AngularChanged();
        }
    }

    public ConfigurableJointMotion AngularYMotion { get => _yMotion; set { if (_yMotion != value) { _yMotion = value; AngularChanged(); } } }
    public ConfigurableJointMotion AngularZMotion { get => _zMotion; set { if (_zMotion != value) { _zMotion = value; AngularChanged(); } } }

    /// <summary>Lowest turn about X in degrees (negative turns the other way), while X is limited.</summary>
    public SoftJointLimit LowAngularXLimit { get => _lowX; set => SetXLimit(ref _lowX, value); }
    public SoftJointLimit HighAngularXLimit { get => _highX; set => SetXLimit(ref _highX, value); }
    /// <summary>Largest swing about Y in degrees (either way), while Y is limited.</summary>
    public SoftJointLimit AngularYLimit { get => _yLimit; set => SetLimit(ref _yLimit, value, _yMotion); }
    public SoftJointLimit AngularZLimit { get => _zLimit; set => SetLimit(ref _zLimit, value, _zMotion); }

    /// <summary>
    /// The turn, in joint axes, of this body from its rest pose relative to the connected body that
    /// the drive aims for. Need not be normalised: a normalised copy is used.
    /// </summary>
    public Quaternion TargetRotation
    {
        get => _targetRotation;
        set { _targetRotation = value; _targetDirty = true; }
    }

    public JointDrive SlerpDrive
    {
        get => _drive;
        set { _drive = value; _servoDt = -1; }
    }

    void SetLimit(ref SoftJointLimit field, SoftJointLimit value, ConfigurableJointMotion motion)
    {
        if (field == value) return;
        field = value;
        if (motion == ConfigurableJointMotion.Limited) AngularChanged();
    }

    void SetXLimit(ref SoftJointLimit field, SoftJointLimit value)
    {
        if (field == value) return;
        field = value;
        if (_xMotion == ConfigurableJointMotion.Limited && !TryUpdateXLimit()) AngularChanged();
    }

    /// <summary>
    /// Free and limited X only differ in the limit of the hinge or twist constraint, so the arm
    /// control's switch on every touch changes it in place instead of rebuilding the joint.
    /// </summary>
    bool TryUpdateXLimit()
    {
        if (AngularDirty) return false;
        if (_hinge is not null) { _hinge.Limit = XLimit(); return true; }
        if (_twist is not null) { _twist.Limit = XLimit(); return true; }
        return false;
    }

    protected override Vector3 SecondaryAxisForFrame => _secondaryAxis;

    protected override void CreateAngular(World world, JBody body1, JBody body2, Quaternion jointFrame)
    {
        _frame = Quaternion.Normalize(Quaternion.Inverse(body2.Orientation.ToQ()) * jointFrame);
        var x = Vector3.Transform(Vector3.UnitX, jointFrame).ToJ();
        bool swingLocked = _yMotion == ConfigurableJointMotion.Locked && _zMotion == ConfigurableJointMotion.Locked;

        if (swingLocked && _xMotion == ConfigurableJointMotion.Locked)
        {
            _fixed = Take(world, ref _spareFixed, body1, body2);
            _fixed.Initialize();
        }
        else if (swingLocked)
        {
            _hinge = Take(world, ref _spareHinge, body1, body2);
            _hinge.Initialize(x, XLimit());
        }
        else
        {
            if (_yMotion != ConfigurableJointMotion.Free && _zMotion != ConfigurableJointMotion.Free)
            {
                float swing = MathF.Max(SwingOf(_yMotion, _yLimit), SwingOf(_zMotion, _zLimit));
                _cone = Take(world, ref _spareCone, body1, body2);
                _cone.Initialize(x, AngularLimit.FromDegree(0, swing));
            }
            // Kept even when X is free (full limit), so that X can change between free and limited in place.
            _twist = Take(world, ref _spareTwist, body1, body2);
            _twist.Initialize(x, x, XLimit());
        }

        _servo = Take(world, ref _spareServo, body1, body2);
        _servo.Initialize(RestRelative.ToJ());
        _servoDt = -1;
        _targetDirty = true;
    }

    AngularLimit XLimit() => _xMotion switch
    {
        ConfigurableJointMotion.Free => AngularLimit.Full,
        ConfigurableJointMotion.Locked => AngularLimit.Fixed,
        _ => AngularLimit.FromDegree(MathF.Min(_lowX.Limit, _highX.Limit), MathF.Max(_lowX.Limit, _highX.Limit)),
    };

    static float SwingOf(ConfigurableJointMotion motion, SoftJointLimit limit) =>
        motion == ConfigurableJointMotion.Limited ? Math.Clamp(MathF.Abs(limit.Limit), 0, 179) : 0;

    protected override void StowAngular()
    {
        Stow(ref _hinge, ref _spareHinge);
        Stow(ref _cone, ref _spareCone);
        Stow(ref _twist, ref _spareTwist);
        Stow(ref _fixed, ref _spareFixed);
        Stow(ref _servo, ref _spareServo);
    }

    protected override void DiscardSpares()
    {
        Discard(ref _spareHinge);
        Discard(ref _spareCone);
        Discard(ref _spareTwist);
        Discard(ref _spareFixed);
        Discard(ref _spareServo);
    }

    internal override void BeforeStep(float dt, int substeps)
    {
        if (_servo is null) return;
        if (_servoDt != dt)
        {
            _servoDt = dt;
            if (_drive.IsActive)
            {
                var (softness, bias) = DriveMath.AngularServo(_drive.PositionSpring, _drive.PositionDamper, dt, substeps);
                _servo.Softness = softness;
                _servo.Bias = bias;
                _servo.MaximumTorque = _drive.MaximumForce;
            }
            else _servo.MaximumTorque = 0;
        }
        if (_targetDirty)
        {
            _targetDirty = false;
            // Written to the raw data: the property setter resets warm starting, which spoils a target that moves every step.
            _servo.Data.TargetRelativeOrientation = TargetRelative().ToJ();
        }
    }

    /// <summary>The target as the own body's orientation in the connected body's frame.</summary>
    Quaternion TargetRelative()
    {
        var t = _targetRotation;
        float len = t.Length();
        t = len > 1e-9f && float.IsFinite(len) ? Quaternion.Multiply(t, 1f / len) : Quaternion.Identity;
        return Quaternion.Normalize(RestRelative * _frame * t * Quaternion.Inverse(_frame));
    }
}
