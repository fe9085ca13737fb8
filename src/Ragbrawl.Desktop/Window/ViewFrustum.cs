using System.Numerics;

namespace Ragbrawl.Desktop.Window;

/// <summary>The six planes of a camera's view, from its view-projection matrix, to skip boxes that lie wholly outside.</summary>
internal readonly struct ViewFrustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary><paramref name="viewProjection"/> as raylib has it (rows of the column-vector matrix).</summary>
    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var r0 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var r1 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var r2 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var r3 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        (_left, _right, _bottom, _top, _near, _far) = (r3 + r0, r3 - r0, r3 + r1, r3 - r1, r3 + r2, r3 - r2);
    }

    /// <summary>Whether the box <paramref name="min"/>–<paramref name="max"/> in the space that <paramref name="world"/> (row vectors) places may be seen.</summary>
    public bool MaySee(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return Inside(_left, centre, extent) && Inside(_right, centre, extent) && Inside(_bottom, centre, extent)
            && Inside(_top, centre, extent) && Inside(_near, centre, extent) && Inside(_far, centre, extent);
    }

    static bool Inside(Vector4 plane, Vector3 centre, Vector3 extent)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = MathF.Abs(n.X) * extent.X + MathF.Abs(n.Y) * extent.Y + MathF.Abs(n.Z) * extent.Z;
        return Vector3.Dot(n, centre) + plane.W + reach >= 0;
    }
}
