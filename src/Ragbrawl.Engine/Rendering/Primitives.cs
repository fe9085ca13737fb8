using System.Numerics;

namespace Ragbrawl.Engine.Rendering;

/// <summary>
/// Low-poly primitive meshes centred on the origin (the plane lies in y = 0 facing up). Segment
/// counts stay small on purpose: faceted silhouettes are the look.
/// </summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var b = new MeshBuilder("Box");
        // Each face: its normal axis and two in-plane axes ordered so the face winds counter-clockwise.
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        return b.Build();
    }

    static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
    {
        var c = n * h;
        var du = u * h;
        var dv = v * h;
        b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv);
    }

    public static Mesh Plane(float width, float depth)
    {
        float x = width / 2, z = depth / 2;
        var b = new MeshBuilder("Plane");
        b.Quad(new(-x, 0, z), new(x, 0, z), new(x, 0, -z), new(-x, 0, -z));
        return b.Build();
    }

    public static Mesh Sphere(float radius, int segments = 12, int rings = 8)
    {
        var b = new MeshBuilder("Sphere");
        Lathe(b, segments, rings, r => Ring(r, rings, radius, 0));
        return b.Build();
    }

    /// <summary>A capsule along y: <paramref name="height"/> is end to end, caps included.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 4)
    {
        float half = MathF.Max(0, height / 2 - radius);
        var b = new MeshBuilder("Capsule");
        int rings = capRings * 2 + 1;
        Lathe(b, segments, rings, r =>
        {
            // Rings 0..capRings are the top cap, the rest the bottom cap; ring capRings→capRings+1 is the straight side.
            if (r <= capRings) return Ring(r, capRings * 2, radius, half);
            return Ring(r - 1, capRings * 2, radius, -half);
        });
        return b.Build();
    }

    /// <summary>Profile point of ring <paramref name="r"/> of a sphere cut into <paramref name="rings"/> bands: (radius, y).</summary>
    static (float radius, float y) Ring(int r, int rings, float radius, float yOffset)
    {
        float phi = MathF.PI * r / rings;
        return (MathF.Sin(phi) * radius, MathF.Cos(phi) * radius + yOffset);
    }

    /// <summary>A surface of revolution around y from a profile of rings from top (index 0) to bottom.</summary>
    static void Lathe(MeshBuilder b, int segments, int rings, Func<int, (float radius, float y)> profile)
    {
        for (int r = 0; r < rings; r++)
        {
            var (r0, y0) = profile(r);
            var (r1, y1) = profile(r + 1);
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                var p00 = Around(r0, y0, a0); var p01 = Around(r0, y0, a1);
                var p10 = Around(r1, y1, a0); var p11 = Around(r1, y1, a1);
                if (r0 > 1e-6f) b.Triangle(p00, p10, p01);
                if (r1 > 1e-6f) b.Triangle(p01, p10, p11);
            }
        }
    }

    static Vector3 Around(float radius, float y, float angle) => new(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);

    public static Mesh Cylinder(float radius, float height, int segments = 12)
    {
        float h = height / 2;
        var b = new MeshBuilder("Cylinder");
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var t0 = Around(radius, h, a0); var t1 = Around(radius, h, a1);
            var b0 = Around(radius, -h, a0); var b1 = Around(radius, -h, a1);
            b.Quad(b0, b1, t1, t0);
            b.Triangle(new Vector3(0, h, 0), t0, t1);
            b.Triangle(new Vector3(0, -h, 0), b1, b0);
        }
        return b.Build();
    }
}
