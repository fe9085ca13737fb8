/*
 * Finds which collider pairs overlap with a trigger and tells both sides when an overlap starts or
 * ends. Update rebuilds the current set of pair keys through Test, then queues the differences
 * from the previous set as events. Deliver sorts that queue, calls the hooks and empties it, so it
 * has to run after Update. The key-to-colliders map outlives both sets, because an exit must still
 * name its pair.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// Trigger overlaps, tested after each step: each trigger shape against the shapes whose boxes it
/// overlaps, by the same pair rules as contacts, with at least one side on a rigid body. Entry and
/// exit come from the difference with the previous step's set.
/// </summary>
internal sealed class TriggerTracker
{
    readonly PhysicsWorld _world;
    readonly List<Collider> _triggers = new();
    HashSet<long> _current = new(), _previous = new();
    /// <summary>
    /// Filled in Test with the lower Id first, so the first collider of a pair need not be the
    /// trigger.
    /// </summary>
    readonly Dictionary<long, (Collider trigger, Collider other)> _who = new();
    readonly List<(long key, bool enter)> _events = new();
    readonly ProxySink _candidates = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    sealed class ProxySink : ISink<IDynamicTreeProxy>
    {
        public readonly List<IDynamicTreeProxy> Items = new();
        public void Add(in IDynamicTreeProxy item) => Items.Add(item);
    }

    public void Update(List<Collider> colliders)
    {
        (_previous, _current) = (_current, _previous);
        // After the swap this holds the set from two updates ago; clearing it reuses its storage.
        _current.Clear();
        _triggers.Clear();
        foreach (var c in colliders)
            if (c.IsTrigger && c.JitterBody is not null) _triggers.Add(c);

        foreach (var trigger in _triggers)
            foreach (var shape in trigger.Shapes)
                Test(trigger, shape);

        foreach (var key in _current)
            if (!_previous.Contains(key)) _events.Add((key, true));
        // A pair also ends when its trigger was not collected this time, for example because its
        // collider has no body now.
        foreach (var key in _previous)
            if (!_current.Contains(key)) _events.Add((key, false));
    }

    void Test(Collider trigger, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        _candidates.Items.Clear();
        // A readonly field cannot be passed by ref; the local refers to the same sink, so the
        // results land in _candidates.Items.
        var sink = _candidates;
        _world.World.DynamicTree.Query(ref sink, in box);
        var bodyA = shape.RigidBody;
        foreach (var proxy in _candidates.Items)
        {
            if (proxy is not RigidBodyShape other) continue;
            var bodyB = other.RigidBody;
            if (ReferenceEquals(bodyA, bodyB) || bodyA is null || bodyB is null) continue;
            var oc = _world.ColliderOf(other);
            if (oc is null || ReferenceEquals(oc, trigger)) continue;
            if (trigger.Owner is null && oc.Owner is null) continue; // fixed against fixed never meets
            long key = CollisionFilter.PairKey(trigger, oc);
            // Colliders with several shapes can meet more than once; the first hit settles the
            // pair and spares further narrow-phase tests.
            if (_current.Contains(key) || !_world.Filter.MayTouch(trigger, oc, bodyA, bodyB)) continue;
            var qa = bodyA.Orientation; var qb = bodyB.Orientation;
            var pa = bodyA.Position; var pb = bodyB.Position;
            if (!NarrowPhase.Overlap(shape, other, qa, qb, pa, pb)) continue;
            _current.Add(key);
            _who[key] = trigger.Id < oc.Id ? (trigger, oc) : (oc, trigger);
        }
    }

    public void Deliver(Runtime runtime)
    {
        if (_events.Count == 0) return;
        // Sorting by key makes the order independent of set enumeration; for equal keys, enter
        // comes before exit.
        _events.Sort(static (x, y) => x.key != y.key ? x.key.CompareTo(y.key) : y.enter.CompareTo(x.enter));
        foreach (var (key, enter) in _events)
        {
            var (a, b) = _who[key];
            var hook = enter ? ContactHook.TriggerEnter : ContactHook.TriggerExit;
            if (a.IsAlive()) ContactHooks.Deliver(runtime, a, hook, null, b);
            // Checked only now, since the hook just run for a may have destroyed b.
            if (b.IsAlive()) ContactHooks.Deliver(runtime, b, hook, null, a);
            if (!enter) _who.Remove(key);
        }
        _events.Clear();
    }
}
