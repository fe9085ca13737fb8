/*
 * Decides for the broad phase whether two shapes may collide, by mapping each shape to its
 * collider and running the pair through cheap lookups. Layer rules sit in one bit mask per layer,
 * while ignored collider pairs and jointed body pairs sit in hash tables under keys that put the
 * smaller id first, so argument order does not matter there. Joints enter and withdraw their pair
 * through Join and Unjoin, and the two calls must balance.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// Which pairs of colliders may touch: the layer collision matrix, pairs the game ignores, bodies
/// joined by a joint (unless the joint asks for collisions) and triggers (they never push; the
/// trigger tracker tests them on its own).
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    readonly PhysicsWorld _world;
    /// <summary>
    /// Bit n of entry m is set while layers m and n collide. LayersCollide reads one side only, so
    /// SetLayerCollision writes both.
    /// </summary>
    readonly uint[] _layerMasks = new uint[Layers.Count];
    readonly HashSet<long> _ignoredPairs = new();
    /// <summary>
    /// Joints per body pair: with two joints on the same bodies, the first Unjoin leaves 1 and the
    /// pair stays filtered.
    /// </summary>
    readonly Dictionary<(ulong, ulong), int> _joinedBodies = new();

    public CollisionFilter(PhysicsWorld world)
    {
        _world = world;
        Array.Fill(_layerMasks, uint.MaxValue);
        // Made once and fed through _forgottenId, so forgetting a collider allocates no closure.
        // It tests both halves of the key, as the id may be the smaller or the larger.
        _isForgotten = k => (int)(k >> 32) == _forgottenId || (int)k == _forgottenId;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        var ca = _world.ColliderOf(a);
        var cb = _world.ColliderOf(b);
        if (ca is null || cb is null) return false;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return MayTouch(ca, cb, a.RigidBody, b.RigidBody);
    }

    /// <summary>Every rule but the trigger one (the trigger tracker uses this too).</summary>
    public bool MayTouch(Collider a, Collider b, Jitter2.Dynamics.RigidBody? bodyA, Jitter2.Dynamics.RigidBody? bodyB)
    {
        if (ReferenceEquals(a, b)) return false;
        if (!LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        if (_ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a, b))) return false;
        if (bodyA is not null && bodyB is not null && _joinedBodies.Count > 0 &&
            _joinedBodies.ContainsKey(BodyKey(bodyA, bodyB))) return false;
        return true;
    }

    public bool LayersCollide(int l1, int l2) => (_layerMasks[l1] & (1u << l2)) != 0;

    public void SetLayerCollision(int l1, int l2, bool collide)
    {
        if (collide)
        {
            _layerMasks[l1] |= 1u << l2;
            _layerMasks[l2] |= 1u << l1;
        }
        else
        {
            _layerMasks[l1] &= ~(1u << l2);
            _layerMasks[l2] &= ~(1u << l1);
        }
    }

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        if (ignore) _ignoredPairs.Add(PairKey(a, b));
        else _ignoredPairs.Remove(PairKey(a, b));
    }

    public bool IsIgnored(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a, b));

    /// <summary>A collider that leaves for good takes its ignored pairs with it.</summary>
    public void ForgetCollider(Collider c)
    {
        if (_ignoredPairs.Count == 0) return;
        _forgottenId = c.Id;
        _ignoredPairs.RemoveWhere(_isForgotten);
    }

    int _forgottenId;
    readonly Predicate<long> _isForgotten;

    public void Join(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b)
    {
        var key = BodyKey(a, b);
        _joinedBodies[key] = _joinedBodies.GetValueOrDefault(key) + 1;
    }

    public void Unjoin(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b)
    {
        var key = BodyKey(a, b);
        if (!_joinedBodies.TryGetValue(key, out int n)) return;
        if (n <= 1) _joinedBodies.Remove(key);
        else _joinedBodies[key] = n - 1;
    }

    /// <summary>
    /// The smaller id fills the high half: ids 7 and 3 give (3 &lt;&lt; 32) | 7 in either order.
    /// The uint cast keeps a negative id from sign-extending over the high half.
    /// </summary>
    public static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    static (ulong, ulong) BodyKey(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
