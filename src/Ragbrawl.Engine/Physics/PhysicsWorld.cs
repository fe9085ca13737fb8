using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// The physics of one runtime, on a Jitter2 world. Each physics step it catches up with the
/// scene (new and changed bodies, colliders and joints; transforms moved by code), applies the
/// forces asked for since the last step, steps Jitter2, writes the poses back to the transforms
/// (parents first) and, after the step, delivers contacts and triggers. Reach it with
/// <see cref="Of"/>; it is created on first use.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, ICopyPreparer
{
    public const int SubstepCount = 8;
    public static readonly (int solver, int relaxation) SolverIterations = (2, 1);
    /// <summary>Jitter2 has no spin limit of its own; a thin piece flung by a big torque would spin without bound.</summary>
    public const float MaxAngularSpeed = 50f;

    readonly Runtime _runtime;
    readonly List<RigidBody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<Joint> _joints = new();
    readonly Dictionary<ulong, Collider> _shapeOwners = new();
    readonly List<RigidBodyShape> _shapeScratch = new();
    bool _needsRefresh;
    int _nextColliderId = 1;

    internal readonly List<(Collider collider, RigidBodyShape shape, Vector3 position, Quaternion rotation)> PoseScratch = new();
    internal World World { get; }

    /// <summary>Stopwatch ticks spent inside Jitter2's own step: the benchmarks' raw-physics baseline.</summary>
    internal long JitterStepTicks { get; private set; }
    /// <summary>Called just before each Jitter2 step, everything for it applied: the benchmarks' raw world mirrors the step there.</summary>
    internal Action? BeforeJitterStep;
    /// <summary>Physics steps taken so far.</summary>
    internal long StepCount { get; private set; }
    internal CollisionFilter Filter { get; }
    internal ContactTracker Contacts { get; }
    readonly TriggerTracker _triggers;
    readonly DynamicTree.RayCastFilterPre _rayFilter;

    PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        World = new World
        {
            SubstepCount = SubstepCount,
            SolverIterations = SolverIterations,
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            Gravity = new JVector(0, -9.81f, 0),
        };
        Filter = new CollisionFilter(this);
        Contacts = new ContactTracker(this);
        _triggers = new TriggerTracker(this);
        World.BroadPhaseFilter = Filter;
        World.PostSubStep += _ => Contacts.AfterSubStep();
        _rayFilter = RayAccepts;
        // One empty step while the world is made: the first step of a fight does not set Jitter2 up.
        World.Step(1f / 60, multiThread: false);
    }

    /// <summary>
    /// A pooled copy made while a level loads gets its Jitter bodies, its joints' constraints and its
    /// colliders' placed shapes now, waiting as a used copy's do, so that its first life builds none.
    /// </summary>
    public void PrepareCopy(SceneObject root)
    {
        var bodies = root.GetComponentsInChildren<RigidBody>(true);
        if (bodies.Length == 0) return;
        foreach (var body in bodies) body.Prebuild(this);
        // Only the joints the copy starts with: a spare constraint stays tied to its body, and on a moving body Jitter2
        // keeps even a switched-off one in its solver lists (a body with a spare joint for every piece it could be handed would carry them all).
        foreach (var joint in root.GetComponentsInChildren<Joint>(true))
            if (StartsActive(joint, root.Transform)) joint.Prebuild(this);
        foreach (var c in root.GetComponentsInChildren<Collider>(true)) c.PrebuildShape();
    }

    /// <summary>Whether the component is enabled and its object active below <paramref name="root"/> (a parked copy's root is not).</summary>
    static bool StartsActive(Component c, Transform root)
    {
        if (!c.Enabled) return false;
        for (var t = c.Transform; t is not null && !ReferenceEquals(t, root); t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>The physics of <paramref name="runtime"/>, created and registered on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.Service(static rt => new PhysicsWorld(rt));

    public Vector3 Gravity
    {
        get => World.Gravity.ToV();
        set => World.Gravity = value.ToJ();
    }

    // ---- pair rules ----

    /// <summary>Make two colliders pass through each other (or touch again).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        EnsureId(a);
        EnsureId(b);
        Filter.SetIgnored(a, b, ignore);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a.Id != 0 && b.Id != 0 && Filter.IsIgnored(a, b);

    /// <summary>Whether colliders on these two layers touch (all do until told otherwise).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        Filter.SetLayerCollision(layer1, layer2, !ignore);
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !Filter.LayersCollide(layer1, layer2);
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0..31 (a name the game never defined gives -1)");
    }

    void EnsureId(Collider c)
    {
        if (c.Id == 0) c.Id = _nextColliderId++;
    }

    // ---- queries ----

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/>; triggers only when asked. Of colliders at the same distance (a
    /// ray that starts inside two) the one the world took in first wins. Jitter2 keeps the first it
    /// meets, in an order that follows its tree, whose layout follows the order of its contact pairs,
    /// which it hashes with a seed new in every process: so every candidate is weighed here.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        Refresh();
        if (direction.LengthSquared() < 1e-12f || !JitterMath.IsFinite(origin)) return false;
        var dir = Vector3.Normalize(direction);
        (_rayOrigin, _rayDirection, _rayMaxDistance, _rayMask, _rayHitsTriggers) = (origin.ToJ(), dir.ToJ(), maxDistance, layerMask, hitTriggers);
        _rayBest = null;
        // The filter weighs each candidate itself and turns them all down, so the tree is searched to the full length.
        World.DynamicTree.RayCast(_rayOrigin, _rayDirection, maxDistance, _rayFilter, null, out _, out _, out _);
        var best = _rayBest;
        _rayBest = null;
        if (best is null) return false;
        hit = new RaycastHit(origin + dir * _rayLambda, _rayNormal.ToV(), _rayLambda, best);
        return true;
    }

    JVector _rayOrigin, _rayDirection, _rayNormal;
    float _rayMaxDistance, _rayLambda;
    int _rayMask;
    bool _rayHitsTriggers;
    Collider? _rayBest;

    bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return false;
        var c = ColliderOf(s);
        if (c is null || (!_rayHitsTriggers && c.IsTrigger) || (_rayMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (!s.RayCast(_rayOrigin, _rayDirection, out var normal, out float lambda) || !(lambda <= _rayMaxDistance)) return false;
        if (_rayBest is { } best && (lambda > _rayLambda || (lambda == _rayLambda && c.Id >= best.Id))) return false;
        (_rayBest, _rayLambda, _rayNormal) = (c, lambda, normal);
        return false;
    }

    // ---- the step ----

    void IEngineSystem.FixedStep(float dt)
    {
        if (!(dt > 0)) return;
        Refresh();
        SortParentsFirst();
        foreach (var b in _bodies) b.BeforeStep(dt);
        foreach (var c in _colliders) if (c.StaticBody is not null) FollowFixed(c);
        foreach (var j in _joints) if (j.IsConnected) j.BeforeStep(dt, SubstepCount);
        BeforeJitterStep?.Invoke();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Step(dt, multiThread: false);
        JitterStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        StepCount++;
        Contacts.AfterStep();
        foreach (var b in _bodies) b.AfterStep();
        _triggers.Update(_colliders);
    }

    void IEngineSystem.AfterFixedStep()
    {
        Contacts.Deliver(_runtime);
        _triggers.Deliver(_runtime);
    }

    /// <summary>Bring the Jitter2 world in line with the scene: owners of colliders, bodies to (re)build, joints to connect.</summary>
    internal void Refresh()
    {
        foreach (var c in _colliders) CheckOwner(c);
        if (!_needsRefresh) return;
        _needsRefresh = false;
        foreach (var b in _bodies) if (b.NeedsBuild) b.Build(this, _shapeScratch);
        foreach (var c in _colliders) if (c.Owner is null && c.StaticBody is null) BuildFixed(c);
        foreach (var j in _joints)
            if (j.NeedsBuild || j.AngularDirty)
                if (!j.Build(this)) _needsRefresh = true; // try again next step
    }

    /// <summary>Re-parenting can move a collider to another body (or off every body): follow it.</summary>
    void CheckOwner(Collider c)
    {
        var owner = FindOwner(c);
        if (ReferenceEquals(owner, c.Owner)) return;
        Detach(c);
        if (owner is not null)
        {
            c.Owner = owner;
            owner.Colliders.Add(c);
            MarkForBuild(owner);
        }
        else _needsRefresh = true;
    }

    /// <summary>The nearest enabled rigid body at or above the collider's object, whose active objects' colliders it carries.</summary>
    internal static RigidBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { IsActiveAndEnabled: true } rb) return rb;
        }
        return null;
    }

    void Detach(Collider c)
    {
        if (c.Owner is { } old)
        {
            old.Colliders.RemoveReference(c);
            MarkForBuild(old);
            c.Owner = null;
        }
        if (c.StaticBody is { } fixedBody)
        {
            Contacts.Forget(fixedBody);
            ForgetShapes(fixedBody);
            World.Remove(fixedBody);
            c.StaticBody = null;
        }
        c.Shapes.Clear();
    }

    void BuildFixed(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        _shapeScratch.Clear();
        var mesh = c.CreateStaticShapes(scale);
        if (mesh is not null) _shapeScratch.AddRange(mesh);
        else if (c.CreateConvexShape(scale) is { } shape)
            _shapeScratch.Add(new TransformedShape(shape, (c.Center * scale).ToJ(), JMatrix.Identity));
        if (_shapeScratch.Count == 0) return;
        var body = World.CreateRigidBody();
        body.Tag = c;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        AddShapes(body, _shapeScratch);
        body.MotionType = MotionType.Static;
        body.Friction = c.Material.Friction;
        body.Restitution = c.Material.Bounciness;
        Contacts.Watch(body);
        foreach (var s in _shapeScratch) MapShape(s, c);
        c.StaticBody = body;
        c.StaticPosition = t.Position;
        c.StaticRotation = t.Rotation;
    }

    /// <summary>The shapes onto the body, its mass left for the caller: one at a time, as Jitter2's AddShapes walks a list through its boxed enumerator.</summary>
    internal static void AddShapes(JBody body, List<RigidBodyShape> shapes)
    {
        for (int i = 0; i < shapes.Count; i++) body.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>A fixed collider moved by code: move its static body along.</summary>
    static void FollowFixed(Collider c)
    {
        var t = c.Transform;
        var p = t.Position;
        var q = t.Rotation;
        if (p == c.StaticPosition && q == c.StaticRotation) return;
        c.StaticBody!.Position = p.ToJ();
        c.StaticBody.Orientation = q.ToJ();
        c.StaticPosition = p;
        c.StaticRotation = q;
    }

    /// <summary>Parents before children, so a child's world pose is written under its parent's new pose.</summary>
    void SortParentsFirst()
    {
        foreach (var b in _bodies)
        {
            int depth = 0;
            for (var t = b.Transform.Parent; t is not null; t = t.Parent) depth++;
            b.Depth = depth;
        }
        for (int i = 1; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            int j = i - 1;
            while (j >= 0 && _bodies[j].Depth > b.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = b;
        }
    }

    // ---- registration (from the components' hooks) ----

    internal void AddBody(RigidBody rb)
    {
        if (rb.World is not null) return;
        rb.World = this;
        _bodies.Add(rb);
        MarkForBuild(rb);
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (!ReferenceEquals(rb.World, this)) return;
        _bodies.RemoveReference(rb);
        if (rb.Body is { } body)
        {
            foreach (var j in _joints) j.BodyLeft(this, body);
            rb.Unbuild(this);
        }
        foreach (var c in rb.Colliders)
        {
            c.Owner = null;
            c.Shapes.Clear();
        }
        rb.Colliders.Clear();
        rb.World = null;
        _needsRefresh = true; // its colliders find a new owner or become fixed
    }

    internal void AddCollider(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        EnsureId(c);
        _colliders.Add(c);
        CheckOwner(c);
        _needsRefresh = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!ReferenceEquals(c.World, this)) return;
        Detach(c);
        _colliders.RemoveReference(c);
        c.World = null;
    }

    internal void ColliderShapeChanged(Collider c)
    {
        if (c.Owner is { } rb) MarkForBuild(rb);
        else if (c.StaticBody is not null)
        {
            Detach(c);
            _needsRefresh = true;
        }
    }

    internal void AddJoint(Joint j)
    {
        if (j.World is not null) return;
        j.World = this;
        _joints.Add(j);
        MarkForBuild(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (!ReferenceEquals(j.World, this)) return;
        j.Disconnect(this);
        _joints.RemoveReference(j);
        j.World = null;
    }

    internal void MarkForBuild(RigidBody rb)
    {
        rb.NeedsBuild = true;
        _needsRefresh = true;
    }

    internal void MarkForBuild(Joint j)
    {
        j.NeedsBuild = true;
        _needsRefresh = true;
    }

    // ---- shapes ----

    internal void MapShape(RigidBodyShape shape, Collider c)
    {
        _shapeOwners[shape.ShapeId] = c;
        c.Shapes.Add(shape);
    }

    internal void ForgetShapes(JBody body)
    {
        foreach (var s in body.Shapes)
            if (_shapeOwners.Remove(s.ShapeId, out var c)) c.Shapes.Remove(s);
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => _shapeOwners.GetValueOrDefault(shape.ShapeId);
    internal Collider? ColliderOf(ulong shapeId) => _shapeOwners.GetValueOrDefault(shapeId);
}
