/*
 * Copies vectors and quaternions component by component between System.Numerics and Jitter2, with
 * a matrix product and finiteness checks beside them.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Ragbrawl.Engine.Physics;

/// <summary>Conversions between the engine's math types and Jitter2's.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>World inverse inertia times a vector (zero for bodies the solver cannot turn).</summary>
    public static Vector3 Mul(in JSymmetricMatrix s, Vector3 v)
    {
        var m = s.ToMatrix();
        // Each component is a matrix row dotted with v. With a diagonal of 2, 4, 0 and v = (1, 1,
        // 1) the result is (2, 4, 0), so a zero row yields no turn about that axis.
        return new Vector3(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
            m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z,
            m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z);
    }

    /// <summary>
    /// A single NaN or infinite component fails the whole value.
    /// </summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
