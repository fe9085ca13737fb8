using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// A capsule along the local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z) of total
/// <see cref="Height"/> (caps included) and <see cref="Radius"/>, around <see cref="Collider.Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "capsule direction is 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Vector4 ConvexShapeSize(Vector3 scale)
    {
        var (r, length) = ScaledSize(scale);
        return new Vector4(r, length, _direction, 0);
    }

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
    {
        var (r, length) = ScaledSize(scale);
        if (r <= 0) return null;
        RigidBodyShape capsule = length > 0 ? new CapsuleShape(r, length) : new SphereShape(r);
        if (_direction == 1) return capsule;
        // Jitter2's capsule runs along y: turn it onto the chosen axis.
        var turn = _direction == 0
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        return new TransformedShape(capsule, JVector.Zero, turn.ToJMatrix());
    }

    /// <summary>Radius and straight length between the caps at this scale.</summary>
    (float radius, float length) ScaledSize(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along = _direction switch { 0 => s.X, 1 => s.Y, _ => s.Z };
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        float r = MathF.Abs(_radius) * across;
        return (r, MathF.Max(0, MathF.Abs(_height) * along - 2 * r));
    }
}
