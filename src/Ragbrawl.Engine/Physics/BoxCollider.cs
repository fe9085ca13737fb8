/*
 * Sizes a Jitter2 box from the extents and the world scale; the base class reuses it while
 * ConvexShapeSize returns equal numbers.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ragbrawl.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    /// <summary>
    /// Must cover the extents CreateConvexShape uses, or a stale shape is kept.
    /// </summary>
    internal override Vector4 ConvexShapeSize(Vector3 scale) => new(Vector3.Abs(_size * scale), 0);

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
    {
        // Size 1 at scale -2 gives 2; a zero extent gives no shape.
        var s = Vector3.Abs(_size * scale);
        return s.X > 0 && s.Y > 0 && s.Z > 0 ? new BoxShape(s.X, s.Y, s.Z) : null;
    }
}
