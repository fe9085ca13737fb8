using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// Base of the joints: it ties the rigid body on its own object to <see cref="ConnectedBody"/>
/// (or to the world when none) at <see cref="Anchor"/> (local space of its object). The pose at
/// the first connection is the joint's rest pose; limits and drives are measured from it, also
/// when they are changed later. Destroying or disabling the joint frees both bodies.
/// </summary>
public abstract class Joint : Component, IKeepsAcrossUses
{
    RigidBody? _connectedBody;
    Vector3 _anchor;
    Vector3 _axis = Vector3.UnitX;
    bool _enableCollision;

    [RuntimeState] internal PhysicsWorld? World;
    [RuntimeState] internal bool NeedsBuild;
    [RuntimeState] internal bool AngularDirty;
    [RuntimeState] bool _hasRest;
    [RuntimeState] Quaternion _restRelative; // own body's orientation in the connected body's frame at rest
    [RuntimeState] Vector3 _connectedAnchor; // the anchor in the connected object's local space (world space without one)
    [RuntimeState] BallSocket? _socket;
    [RuntimeState] JBody? _body1, _body2;
    [RuntimeState] bool _joined;
    [RuntimeState] bool _missingBodyReported;
    [KeptAcrossUses] BallSocket? _spareSocket;

    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            Reconnect();
        }
    }

    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Reconnect(); }
    }

    /// <summary>The joint's primary axis (its X), local space of its object.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Reconnect(); }
    }

    /// <summary>Whether the two joined bodies may still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Reconnect(); }
    }

    /// <summary>The body on this joint's object.</summary>
    public RigidBody? Body => GetComponent<RigidBody>();

    /// <summary>True while the joint holds its bodies in the simulation.</summary>
    public bool IsConnected => _socket is not null;

    /// <summary>How far apart the anchor is as carried by each body: 0 for a joint that holds perfectly.</summary>
    public float Separation
    {
        get
        {
            if (_socket is null || _body1 is null || _body2 is null) return 0;
            ref var d = ref _socket.Data;
            var p1 = _body1.Position.ToV() + Vector3.Transform(d.LocalAnchor1.ToV(), _body1.Orientation.ToQ());
            var p2 = _body2.Position.ToV() + Vector3.Transform(d.LocalAnchor2.ToV(), _body2.Orientation.ToQ());
            return Vector3.Distance(p1, p2);
        }
    }

    protected override void OnEnable() => PhysicsWorld.Of(Runtime).AddJoint(this);
    protected override void OnDisable() => World?.RemoveJoint(this);
    protected override void OnDestroy()
    {
        if (!IsGoingBackToPool) LetGoKept();
    }

    void IKeepsAcrossUses.LetGoKept(Runtime runtime) => LetGoKept();

    public void LetGoKept()
    {
        Discard(ref _spareSocket);
        DiscardSpares();
    }

    /// <summary>New bodies or anchor: forget the rest pose and connect again from the current one.</summary>
    void Reconnect()
    {
        _hasRest = false;
        if (World is null) return;
        Disconnect(World);
        World.MarkForBuild(this);
    }

    /// <summary>Limits or motions changed: the angular constraints are rebuilt before the next step, from the same rest pose.</summary>
    protected void AngularChanged()
    {
        if (World is null) return;
        AngularDirty = true;
        World.MarkForBuild(this);
    }

    /// <summary>Connect the bodies, or rebuild the angular part; false while a body is missing.</summary>
    internal bool Build(PhysicsWorld world)
    {
        NeedsBuild = false;
        var own = Body;
        var b2 = own?.Body;
        var connected = _connectedBody;
        JBody? b1 = connected is null ? world.World.NullBody : connected.IsAlive() ? connected.Body : null;
        if (b2 is null || b1 is null)
        {
            if (own is null && !_missingBodyReported)
            {
                _missingBodyReported = true;
                Log.Error($"{GetType().Name} on '{Name}' needs a RigidBody on the same object");
            }
            NeedsBuild = true; // wait for the bodies to enter the world
            return false;
        }
        Connect(world, b1, b2);
        return true;
    }

    /// <summary>
    /// Make the joint's constraints ahead of the first use (a pooled copy made while a level loads),
    /// between its bodies' parked Jitter bodies, and switch them off as spares: the copy's first
    /// connection then takes them as a later one does.
    /// </summary>
    internal void Prebuild(PhysicsWorld world)
    {
        var b2 = Body?.ParkedBody;
        var b1 = _connectedBody is null ? world.World.NullBody : _connectedBody.ParkedBody;
        if (b1 is null || b2 is null || _socket is not null || _spareSocket is not null) return;
        Connect(world, b1, b2);
        Disconnect(world);
        _hasRest = false; // the rest pose is the one at the first real connection
        AngularDirty = false;
    }

    void Connect(PhysicsWorld world, JBody b1, JBody b2)
    {
        var own = Body!;
        var connected = _connectedBody;
        if (_socket is not null && (!ReferenceEquals(b1, _body1) || !ReferenceEquals(b2, _body2) || !_socket.IsValid))
            Disconnect(world);

        var w = world.World;
        if (_socket is null)
        {
            _body1 = b1;
            _body2 = b2;
            var anchorWorld = own.Transform.TransformPoint(_anchor);
            _socket = Take(w, ref _spareSocket, b1, b2);
            _socket.Initialize(anchorWorld.ToJ());
            if (!_hasRest)
            {
                _hasRest = true;
                _restRelative = Quaternion.Normalize(Quaternion.Inverse(b1.Orientation.ToQ()) * b2.Orientation.ToQ());
                _connectedAnchor = connected is null ? anchorWorld : connected.Transform.InverseTransformPoint(anchorWorld);
            }
            else
            {
                // The bodies may have drifted apart meanwhile: hold the connected side where it was first joined.
                var onConnected = connected is null ? _connectedAnchor : connected.Transform.TransformPoint(_connectedAnchor);
                _socket.Data.LocalAnchor1 = Vector3.Transform(onConnected - b1.Position.ToV(), Quaternion.Inverse(b1.Orientation.ToQ())).ToJ();
            }
            if (!_enableCollision && connected is not null)
            {
                world.Filter.Join(b1, b2);
                _joined = true;
            }
            AngularDirty = true;
        }
        if (AngularDirty)
        {
            AngularDirty = false;
            StowAngular();
            // Jitter2 takes the zero of every angle from the current pose: build at the rest pose, then put the body back.
            var current = b2.Orientation;
            var rest = b1.Orientation.ToQ() * _restRelative;
            b2.Orientation = rest.ToJ();
            var frame = rest * AxisFrame(_axis, SecondaryAxisForFrame);
            CreateAngular(w, b1, b2, frame);
            b2.Orientation = current;
        }
    }

    /// <summary>Switch every constraint of this joint off, kept for the next connection; the bodies move freely.</summary>
    internal void Disconnect(PhysicsWorld world)
    {
        StowAngular();
        Stow(ref _socket, ref _spareSocket);
        if (_joined && _body1 is not null && _body2 is not null) world.Filter.Unjoin(_body1, _body2);
        _joined = false;
        _body1 = _body2 = null;
    }

    /// <summary>A body of the joint left the world (Jitter2 dropped its constraints): reconnect when it is back.</summary>
    internal void BodyLeft(PhysicsWorld world, JBody body)
    {
        if (!ReferenceEquals(body, _body1) && !ReferenceEquals(body, _body2)) return;
        Disconnect(world);
        NeedsBuild = true;
    }

    /// <summary>Per-step work: drives follow their targets and the step length.</summary>
    internal virtual void BeforeStep(float dt, int substeps) { }

    protected virtual Vector3 SecondaryAxisForFrame => Vector3.UnitY;

    /// <summary>The angular constraints, built with body 2 at its rest pose; <paramref name="jointFrame"/> maps the joint's axes (X = Axis) to world.</summary>
    protected abstract void CreateAngular(World world, JBody body1, JBody body2, Quaternion jointFrame);

    /// <summary>Switch the angular constraints off and keep them as spares.</summary>
    protected abstract void StowAngular();

    /// <summary>Remove the spare angular constraints from the world for good.</summary>
    protected abstract void DiscardSpares();

    /// <summary>The rest orientation of the own body relative to the connected one, for drives.</summary>
    protected Quaternion RestRelative => _restRelative;

    /// <summary>
    /// A constraint between the two bodies: the spare one switched on again when it joins the same
    /// bodies (Initialize sets it up anew), else a new one. Keeping constraints across connections
    /// lets a pooled copy's next use allocate none.
    /// </summary>
    protected static T Take<T>(World world, ref T? spare, JBody body1, JBody body2) where T : Constraint, new()
    {
        var kept = spare;
        spare = null;
        if (kept is { IsValid: true } && ReferenceEquals(kept.Body1, body1) && ReferenceEquals(kept.Body2, body2))
        {
            kept.IsEnabled = true;
            kept.ResetWarmStart();
            return kept;
        }
        if (kept is { IsValid: true }) world.Remove(kept);
        return world.CreateConstraint<T>(body1, body2);
    }

    /// <summary>Switch a constraint off and keep it as the spare.</summary>
    protected static void Stow<T>(ref T? constraint, ref T? spare) where T : Constraint
    {
        if (constraint is null) return;
        if (constraint.IsValid)
        {
            Discard(ref spare);
            constraint.IsEnabled = false;
            spare = constraint;
        }
        constraint = null;
    }

    /// <summary>Remove a spare constraint from the world for good (Jitter2 already dropped it with a removed body).</summary>
    protected static void Discard<T>(ref T? spare) where T : Constraint
    {
        if (spare is { IsValid: true } && !spare.Body1.World.IsDisposed) spare.Body1.World.Remove(spare);
        spare = null;
    }

    /// <summary>Rotation whose X is <paramref name="axis"/> and whose Y is <paramref name="secondary"/> made square to it.</summary>
    internal static Quaternion AxisFrame(Vector3 axis, Vector3 secondary)
    {
        var x = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;
        var y = secondary - Vector3.Dot(secondary, x) * x;
        if (y.LengthSquared() < 1e-12f) y = Vector3.Cross(x, MathF.Abs(x.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX);
        y = Vector3.Normalize(y);
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
