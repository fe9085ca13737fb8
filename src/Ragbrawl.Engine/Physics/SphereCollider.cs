/*
 * Derives one radius from the collider's own radius and the scale, and uses it both for the
 * reported size and for the Jitter2 sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ragbrawl.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override Vector4 ConvexShapeSize(Vector3 scale) => new(ScaledRadius(scale), 0, 0, 0);

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return r > 0 ? new SphereShape(r) : null;
    }

    /// <summary>
    /// Signs are dropped, so radius 0.5 at scale (1, -3, 2) gives 0.5 * 3 = 1.5.
    /// </summary>
    float ScaledRadius(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
