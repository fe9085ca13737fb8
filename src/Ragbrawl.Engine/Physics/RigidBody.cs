using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// A simulated body; its colliders are those on its object and on children without a body of
/// their own. Forces and velocity changes asked for between two steps act in the next step.
/// Drags are per second (velocity shrinks by 1 / (1 + drag · dt) each step).
/// </summary>
public sealed class RigidBody : Component, IKeepsAcrossUses
{
    const float DefaultUnitInertia = 0.004f; // a 10 cm ball, per kg: used while a body has no collider

    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _isKinematic;
    bool _useGravity = true;
    bool _hasExplicitCenterOfMass;
    Vector3 _centerOfMass;
    RigidbodyConstraints _constraints;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    [RuntimeState] internal JBody? Body;
    [RuntimeState] internal PhysicsWorld? World;
    [RuntimeState] internal bool NeedsBuild;
    [RuntimeState] internal readonly List<Collider> Colliders = new();
    [RuntimeState] internal int Depth;
    [RuntimeState] Vector3 _comOffset; // body origin (centre of mass) from the object's origin, in the object's rotated frame
    [RuntimeState] Vector3 _writtenPosition;
    [RuntimeState] Quaternion _writtenRotation;
    [RuntimeState] JSymmetricMatrix _unitInertia = JSymmetricMatrix.CreateScale(DefaultUnitInertia, DefaultUnitInertia, DefaultUnitInertia);
    [RuntimeState] Vector3 _pendingAcceleration, _pendingVelocityChange;
    [RuntimeState] Vector3 _pendingTorque, _pendingAngularImpulse, _pendingAngularAcceleration, _pendingAngularVelocityChange;
    [RuntimeState] bool _hasMovePosition, _hasMoveRotation, _kinematicMoved;
    [RuntimeState] Vector3 _movePosition;
    [RuntimeState] Quaternion _moveRotation;
    [RuntimeState] float _dampingDt = -1;
    [RuntimeState] JVector _goodPosition;
    [RuntimeState] JQuaternion _goodOrientation = JQuaternion.Identity;
    [RuntimeState] int _faultsInARow;
    [RuntimeState] bool _faultReported;
    /// <summary>The Jitter body of a pooled copy between uses: left in the world static and without shapes, taken up again by the next build.</summary>
    [KeptAcrossUses] JBody? _parked;

    /// <summary>The parked Jitter body waiting for the next build, if any.</summary>
    internal JBody? ParkedBody => _parked;

    /// <summary>Steps in a row that may end with a non-finite pose before the body is stopped for good (made kinematic).</summary>
    internal const int FaultsBeforeStopping = 3;

    // ---- properties ----

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"mass of '{Name}' must be positive");
            _mass = value;
            Body?.SetMassInertia(_unitInertia * value, value);
        }
    }

    public float Drag { get => _drag; set { _drag = Math.Max(0, value); _dampingDt = -1; } }
    public float AngularDrag { get => _angularDrag; set { _angularDrag = Math.Max(0, value); _dampingDt = -1; } }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved by code (<see cref="MovePosition"/>, its transform) and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    /// <summary>Frozen world axes; cheap to set every step (the body is touched only when the value changes).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Centre of mass in the object's local space; computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => _hasExplicitCenterOfMass || Body is null ? _centerOfMass : _comOffset / Safe(Transform.LossyScale);
        set
        {
            _centerOfMass = value;
            _hasExplicitCenterOfMass = true;
            MarkForBuild();
        }
    }

    public void ResetCenterOfMass()
    {
        _hasExplicitCenterOfMass = false;
        MarkForBuild();
    }

    public Vector3 WorldCenterOfMass => Body is not null ? Body.Position.ToV() : Transform.TransformPoint(_centerOfMass);

    /// <summary>Velocity of the centre of mass, world space.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? Body.Velocity.ToV() : _velocity;
        set
        {
            value *= LinearMask(_constraints);
            if (Body is not null) Body.Velocity = value.ToJ();
            else _velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            value *= AngularMask(_constraints);
            if (Body is not null) Body.AngularVelocity = value.ToJ();
            else _angularVelocity = value;
        }
    }

    /// <summary>Velocity as it was just before the last step: the speed something hit with.</summary>
    public Vector3 VelocityBeforeStep { get; private set; }

    /// <summary>The object's world position; setting it teleports the body before the next step.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>Velocity of the body's material at a world point (linear plus the spin's share).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force)) { RejectNonFinite(nameof(AddForce), force); return; }
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _pendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: _pendingVelocityChange += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(torque)) { RejectNonFinite(nameof(AddTorque), torque); return; }
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; break;
            case ForceMode.Acceleration: _pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: _pendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>A force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force) || !JitterMath.IsFinite(position)) { RejectNonFinite(nameof(AddForceAtPosition), force); return; }
        AddForce(force, mode);
        // The mass-free modes act like the matching mass-scaled ones on a body of this mass.
        var arm = position - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += Vector3.Cross(arm, force); break;
            case ForceMode.Acceleration: _pendingTorque += Vector3.Cross(arm, force * _mass); break;
            case ForceMode.Impulse: _pendingAngularImpulse += Vector3.Cross(arm, force); break;
            case ForceMode.VelocityChange: _pendingAngularImpulse += Vector3.Cross(arm, force * _mass); break;
        }
    }

    /// <summary>Move a kinematic body to this world position during the next step (a dynamic body is placed there).</summary>
    public void MovePosition(Vector3 position)
    {
        _movePosition = position;
        _hasMovePosition = true;
    }

    /// <summary>Turn a kinematic body to this world rotation during the next step (a dynamic body is turned there).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    void RejectNonFinite(string what, Vector3 value) => Fault($"was given a {what} of {value}, which is not finite; it is ignored");

    // ---- life cycle ----

    protected override void OnEnable() => PhysicsWorld.Of(Runtime).AddBody(this);
    protected override void OnDisable() => World?.RemoveBody(this);
    protected override void OnDestroy()
    {
        if (!IsGoingBackToPool) LetGoKept();
    }

    void IKeepsAcrossUses.LetGoKept(Runtime runtime) => LetGoKept();

    public void LetGoKept()
    {
        if (_parked is { } parked && !parked.World.IsDisposed) parked.World.Remove(parked);
        _parked = null;
    }

    internal void MarkForBuild() => World?.MarkForBuild(this);

    // ---- the world's side ----

    /// <summary>Create or refresh the Jitter body from the current colliders, at the transform's pose.</summary>
    internal void Build(PhysicsWorld world, List<RigidBodyShape> scratch)
    {
        NeedsBuild = false;
        bool fresh = Body is null;
        Body = fresh ? TakeParkedOrNew(world) : Cleared(world, Body!);

        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var inv = Quaternion.Inverse(rot);

        // Collect each collider's shape with its pose in the object's frame, and the centre of the volume.
        scratch.Clear();
        var poses = world.PoseScratch;
        poses.Clear();
        float volume = 0;
        var volumeCentre = Vector3.Zero;
        float friction = 0, bounciness = 0;
        foreach (var c in Colliders)
        {
            var ct = c.Transform;
            var scale = ct.LossyScale;
            var shape = c.ConvexShapeFor(scale);
            if (shape is null) continue;
            var relRot = inv * ct.Rotation;
            var relPos = Vector3.Transform(ct.Position - pos, inv) + Vector3.Transform(c.Center * scale, relRot);
            shape.CalculateMassInertia(out _, out var com, out float v);
            var centre = relPos + Vector3.Transform(com.ToV(), relRot);
            volume += v;
            volumeCentre += centre * v;
            poses.Add((c, shape, relPos, relRot));
            friction = MathF.Max(friction, c.Material.Friction);
            bounciness = MathF.Max(bounciness, c.Material.Bounciness);
        }

        _comOffset = _hasExplicitCenterOfMass ? _centerOfMass * t.LossyScale
            : volume > 0 ? volumeCentre / volume : Vector3.Zero;

        Body.Position = (pos + Vector3.Transform(_comOffset, rot)).ToJ();
        Body.Orientation = rot.ToJ();
        foreach (var (c, shape, relPos, relRot) in poses)
        {
            var placed = c.PlacedShape(shape, (relPos - _comOffset).ToJ(), relRot.ToJMatrix());
            scratch.Add(placed);
            world.MapShape(placed, c);
        }
        if (scratch.Count > 0)
        {
            PhysicsWorld.AddShapes(Body, scratch);
            Body.SetMassInertia(_mass); // from the shapes, scaled to the mass
            JSymmetricMatrix.Inverse(Body.InverseInertia, out var inertia);
            _unitInertia = inertia * (1f / _mass);
        }
        else Body.SetMassInertia(_unitInertia * _mass, _mass);

        Body.Friction = poses.Count > 0 ? friction : PhysicMaterial.Default.Friction;
        Body.Restitution = bounciness;
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.AffectedByGravity = _useGravity;
        Body.AllowedMotion = ToMotionAxes(_constraints);
        if (fresh)
        {
            Body.Velocity = _velocity.ToJ();
            Body.AngularVelocity = _angularVelocity.ToJ();
            Body.SetActivationState(true);
        }
        _dampingDt = -1;
        _writtenPosition = pos;
        _writtenRotation = rot;
    }

    /// <summary>
    /// Make the Jitter body ahead of the first use (a pooled copy made while a level loads): it
    /// waits in the world as a used copy's body waits, static and without shapes, so that the
    /// copy's first life builds no more than its later ones.
    /// </summary>
    internal void Prebuild(PhysicsWorld world)
    {
        if (Body is not null || _parked is not null) return;
        _parked = NewJitterBody(world);
        Park(_parked);
    }

    /// <summary>The parked body when it waits in this world, else a new one.</summary>
    JBody TakeParkedOrNew(PhysicsWorld world)
    {
        if (_parked is not { } parked || !ReferenceEquals(parked.World, world.World)) return NewJitterBody(world);
        _parked = null;
        return parked;
    }

    JBody NewJitterBody(PhysicsWorld world)
    {
        var body = world.World.CreateRigidBody();
        body.Tag = this;
        body.EnableCcd = false;
        body.DeactivationTime = TimeSpan.MaxValue;
        world.Contacts.Watch(body);
        return body;
    }

    /// <summary>A built body taken back to nothing, for building again: its contacts and shapes go.</summary>
    static JBody Cleared(PhysicsWorld world, JBody body)
    {
        world.Contacts.Forget(body);
        world.ForgetShapes(body);
        RemoveShapes(body);
        return body;
    }

    /// <summary>
    /// Static, and asleep once alone in its island: Jitter2 keeps even a static body in its per-step
    /// lists while it is awake, and the world never puts bodies to sleep itself, so a scene's
    /// waiting copies would otherwise be walked at every step. The next build's switch to moving
    /// wakes it.
    /// </summary>
    static void Park(JBody body)
    {
        body.MotionType = MotionType.Static;
        if (body.Island.Bodies.Count == 1) body.World.ForceSleepIsland(body.Island);
    }

    /// <summary>
    /// Take the body out of the simulation, keeping its motion for when it comes back. A pooled
    /// copy's body stays in the world, static and without shapes, for its next build: Jitter2 cannot
    /// take a removed body back, and making one anew for every use allocates.
    /// </summary>
    internal void Unbuild(PhysicsWorld world)
    {
        if (Body is not { } body) return;
        _velocity = body.Velocity.ToV();
        _angularVelocity = body.AngularVelocity.ToV();
        world.Contacts.Forget(body);
        world.ForgetShapes(body);
        if (IsPooled)
        {
            RemoveShapes(body);
            Park(body);
            _parked = body;
        }
        else world.World.Remove(body);
        Body = null;
    }

    /// <summary>Every shape off the body, one at a time: Jitter2's ClearShapes makes a new set on each call.</summary>
    static void RemoveShapes(JBody body)
    {
        var shapes = body.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Before a step: follow a moved transform, then apply what was asked for since the last step.</summary>
    internal void BeforeStep(float dt)
    {
        var body = Body!;
        var t = Transform;
        t.GetPositionAndRotation(out var pos, out var rot);
        if (pos != _writtenPosition || rot != _writtenRotation)
        {
            if (JitterMath.IsFinite(pos) && JitterMath.IsFinite(rot)) Teleport(body, pos, rot);
            else
            {
                Fault("was moved by code to a place that is not a finite number");
                t.SetPositionAndRotation(_writtenPosition, _writtenRotation);
                pos = _writtenPosition;
                rot = _writtenRotation;
            }
        }

        if (_hasMovePosition || _hasMoveRotation)
        {
            if (JitterMath.IsFinite(_movePosition) && JitterMath.IsFinite(_moveRotation)) ApplyMove(body, dt, pos, rot);
            else
            {
                _hasMovePosition = _hasMoveRotation = false;
                Fault("was asked to move to a place that is not a finite number");
            }
        }

        if (_dampingDt != dt)
        {
            _dampingDt = dt;
            body.Damping = (StepFraction(_drag, dt), StepFraction(_angularDrag, dt));
        }

        if (_isKinematic) ClearPending();
        else ApplyPending(body, dt);

        var w = body.AngularVelocity.ToV();
        float speed2 = w.LengthSquared();
        if (speed2 > PhysicsWorld.MaxAngularSpeed * PhysicsWorld.MaxAngularSpeed)
            body.AngularVelocity = (w * (PhysicsWorld.MaxAngularSpeed / MathF.Sqrt(speed2))).ToJ();
        VelocityBeforeStep = body.Velocity.ToV();
        _goodPosition = body.Position;
        _goodOrientation = body.Orientation;
    }

    /// <summary>After a step: write the body's pose to the transform (the world calls parents first).</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if (!StepEndedFinite(body)) RestoreGoodPose(body);
        else _faultsInARow = 0;
        if (_kinematicMoved)
        {
            _kinematicMoved = false;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        var rot = body.Orientation.ToQ();
        var t = Transform;
        t.SetPositionAndRotation(body.Position.ToV() - Vector3.Transform(_comOffset, rot), rot);
        t.GetPositionAndRotation(out _writtenPosition, out _writtenRotation);
    }

    static bool StepEndedFinite(JBody body) =>
        JitterMath.IsFinite(body.Position.ToV()) && JitterMath.IsFinite(body.Orientation.ToQ())
        && JitterMath.IsFinite(body.Velocity.ToV()) && JitterMath.IsFinite(body.AngularVelocity.ToV());

    /// <summary>
    /// A step ended with a pose or speed that is not a finite number (a force or joint gone wild):
    /// the body goes back to where it was before the step, at rest, so that nothing else catches the
    /// NaN and the fight goes on. A body that keeps doing it is stopped for good.
    /// </summary>
    void RestoreGoodPose(JBody body)
    {
        body.Position = _goodPosition;
        body.Orientation = _goodOrientation;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        foreach (var c in body.Constraints) c.ResetWarmStart();
        ClearPending();
        if (++_faultsInARow >= FaultsBeforeStopping && !_isKinematic)
        {
            IsKinematic = true;
            Fault("kept reaching a pose that is not a finite number; it is stopped where it last was good", stopping: true);
        }
        else Fault("reached a pose or speed that is not a finite number; it was put back where it last was good");
    }

    /// <summary>Report a fault of this body once (and once more when it is stopped), however often it repeats.</summary>
    void Fault(string what, bool stopping = false)
    {
        if (_faultReported && !stopping) return;
        _faultReported = true;
        Log.Warning($"physics: body '{Name}' {what}");
    }

    void Teleport(JBody body, Vector3 pos, Quaternion rot)
    {
        body.Position = (pos + Vector3.Transform(_comOffset, rot)).ToJ();
        body.Orientation = Quaternion.Normalize(rot).ToJ();
        foreach (var c in body.Constraints) c.ResetWarmStart();
        _writtenPosition = pos;
        _writtenRotation = rot;
    }

    void ApplyMove(JBody body, float dt, Vector3 pos, Quaternion rot)
    {
        var targetRot = _hasMoveRotation ? _moveRotation : rot;
        var targetPos = _hasMovePosition ? _movePosition : pos;
        _hasMovePosition = _hasMoveRotation = false;
        if (!_isKinematic)
        {
            Teleport(body, targetPos, targetRot);
            Transform.SetPositionAndRotation(targetPos, targetRot);
            _writtenPosition = Transform.Position;
            _writtenRotation = Transform.Rotation;
            return;
        }
        var targetCom = targetPos + Vector3.Transform(_comOffset, targetRot);
        body.Velocity = ((targetCom - body.Position.ToV()) / dt).ToJ();
        var delta = Quaternion.Normalize(targetRot * Quaternion.Inverse(body.Orientation.ToQ()));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        float angle = 2 * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float len = axis.Length();
        body.AngularVelocity = (len > 1e-7f ? axis / len * (angle / dt) : Vector3.Zero).ToJ();
        _kinematicMoved = true;
    }

    void ApplyPending(JBody body, float dt)
    {
        var linear = _pendingAcceleration * dt + _pendingVelocityChange;
        var angularMomentum = _pendingTorque * dt + _pendingAngularImpulse;
        var angular = _pendingAngularAcceleration * dt + _pendingAngularVelocityChange;
        ClearPending();
        if (angularMomentum != Vector3.Zero) angular += JitterMath.Mul(body.Data.InverseInertiaWorld, angularMomentum);
        if (linear != Vector3.Zero) body.Velocity = (body.Velocity.ToV() + linear * LinearMask(_constraints)).ToJ();
        if (angular != Vector3.Zero) body.AngularVelocity = (body.AngularVelocity.ToV() + angular * AngularMask(_constraints)).ToJ();
    }

    void ClearPending()
    {
        _pendingAcceleration = _pendingVelocityChange = Vector3.Zero;
        _pendingTorque = _pendingAngularImpulse = _pendingAngularAcceleration = _pendingAngularVelocityChange = Vector3.Zero;
    }

    static float StepFraction(float perSecond, float dt) => perSecond <= 0 ? 0 : Math.Min(1f, perSecond * dt / (1 + perSecond * dt));

    static Vector3 Safe(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);

    internal static Vector3 LinearMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);

    internal static Vector3 AngularMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0 : 1,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0 : 1);

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.None;
        if ((c & RigidbodyConstraints.FreezePositionX) == 0) m |= MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) == 0) m |= MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) == 0) m |= MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) == 0) m |= MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) == 0) m |= MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) == 0) m |= MotionAxes.AngularZ;
        return m;
    }
}
