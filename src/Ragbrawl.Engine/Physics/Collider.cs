using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// Base of every collider. A collider becomes a shape of the nearest enabled rigid body at or
/// above its object; without one it is a fixed part of the world. A disabled collider (or one on
/// an inactive object) touches nothing: it is left out of its body altogether.
/// </summary>
public abstract class Collider : Component, IKeepsAcrossUses
{
    bool _isTrigger;
    Vector3 _center;
    PhysicMaterial _material = PhysicMaterial.Default;

    /// <summary>
    /// Ordering key inside the world: contact events and pair keys sort by it, so runs repeat. A
    /// pooled copy keeps it, so that its pairs of the next use take the places of the last ones.
    /// </summary>
    [KeptAcrossUses] internal int Id;
    /// <summary>The body whose shapes include this collider, or null for a fixed collider.</summary>
    [RuntimeState] internal RigidBody? Owner;
    /// <summary>For a fixed collider: the static Jitter body that carries its shapes.</summary>
    [RuntimeState] internal Jitter2.Dynamics.RigidBody? StaticBody;
    [RuntimeState] internal Vector3 StaticPosition;
    [RuntimeState] internal Quaternion StaticRotation;
    [RuntimeState] internal readonly List<RigidBodyShape> Shapes = new();
    [RuntimeState] internal PhysicsWorld? World;
    // The shape last made for a body, used again while its size stays the same (a pooled copy's next use builds no new shapes).
    [KeptAcrossUses] RigidBodyShape? _keptShape;
    [KeptAcrossUses] Vector4 _keptShapeSize;
    [KeptAcrossUses] TransformedShape? _keptPlaced;

    /// <summary>The Jitter body that carries this collider's shapes, if it is in the world.</summary>
    internal Jitter2.Dynamics.RigidBody? JitterBody => Owner?.Body ?? StaticBody;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public PhysicMaterial Material
    {
        get => _material;
        set { _material = value ?? PhysicMaterial.Default; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with.</summary>
    public RigidBody? AttachedRigidBody => Owner ?? PhysicsWorld.FindOwner(this);

    /// <summary>Pass through <paramref name="other"/> (or stop doing so); see <see cref="PhysicsWorld.IgnoreCollision"/>.</summary>
    public void IgnoreCollision(Collider other, bool ignore = true) => PhysicsWorld.Of(Runtime).IgnoreCollision(this, other, ignore);

    /// <summary>The convex shape at this collider's own origin (before <see cref="Center"/>), sized by the world scale.</summary>
    internal abstract RigidBodyShape? CreateConvexShape(Vector3 scale);

    /// <summary>The numbers that make the convex shape at this scale: equal numbers, an equal shape. NaN where there are too many to compare.</summary>
    internal virtual Vector4 ConvexShapeSize(Vector3 scale) => new(float.NaN);

    /// <summary>The convex shape for a body, the kept one when its size has not changed.</summary>
    internal RigidBodyShape? ConvexShapeFor(Vector3 scale)
    {
        var size = ConvexShapeSize(scale);
        if (_keptShape is not null && size == _keptShapeSize) return _keptShape;
        _keptShape = CreateConvexShape(scale);
        _keptShapeSize = size;
        return _keptShape;
    }

    /// <summary>The shape placed on a body at this pose: the kept placement when it is free and holds the same shape.</summary>
    internal TransformedShape PlacedShape(RigidBodyShape shape, in JVector translation, in JMatrix rotation)
    {
        if (_keptPlaced is { RigidBody: null } placed && ReferenceEquals(placed.OriginalShape, shape))
        {
            placed.Translation = translation;
            placed.Transformation = rotation;
            return placed;
        }
        return _keptPlaced = new TransformedShape(shape, translation, rotation);
    }

    /// <summary>The shape and its placement, made ahead of the first build (a pooled copy made while a level loads).</summary>
    internal void PrebuildShape()
    {
        if (ConvexShapeFor(Transform.LossyScale) is not { } shape) return;
        PlacedShape(shape, JVector.Zero, JMatrix.Identity);
    }

    /// <summary>Shapes that can only sit on a fixed body (a triangle mesh); null for convex colliders.</summary>
    internal virtual IEnumerable<RigidBodyShape>? CreateStaticShapes(Vector3 scale) => null;

    /// <summary>Size or offset changed: the shapes are rebuilt before the next step.</summary>
    protected void ShapeChanged() => World?.ColliderShapeChanged(this);

    protected override void OnEnable() => PhysicsWorld.Of(Runtime).AddCollider(this);
    protected override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>The collider's ignored pairs end with its life, also a pooled copy's (the next use sets its own).</summary>
    protected override void OnDestroy() => ForgetIgnoredPairs(Runtime);

    // A part that never woke (a piece not worn) had no OnDestroy: its pairs go when its copy is let go.
    void IKeepsAcrossUses.LetGoKept(Runtime runtime) => ForgetIgnoredPairs(runtime);

    void ForgetIgnoredPairs(Runtime runtime)
    {
        if (Id != 0) PhysicsWorld.Of(runtime).Filter.ForgetCollider(this);
    }
}
