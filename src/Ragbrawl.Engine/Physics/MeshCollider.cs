using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// A collider made from a mesh's points (local space). Convex: the hull of the points, usable on
/// moving bodies. Not convex: the triangles as they are, for fixed ground only.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _triangles = Array.Empty<int>();
    bool _convex;

    public bool Convex
    {
        get => _convex;
        set { _convex = value; ShapeChanged(); }
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Use these points (and, for a triangle mesh, these index triples); both are copied.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int>? triangles = null)
    {
        var tris = triangles?.ToArray() ?? Array.Empty<int>();
        if (tris.Length % 3 != 0) throw new ArgumentException($"triangle indices come in threes, got {tris.Length}", nameof(triangles));
        foreach (int i in tris)
            if (i < 0 || i >= vertices.Count) throw new ArgumentException($"triangle index {i} is outside the {vertices.Count} vertices", nameof(triangles));
        _vertices = vertices.ToArray();
        _triangles = tris;
        ShapeChanged();
    }

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
    {
        if (!_convex)
        {
            if (_vertices.Length > 0) Log.Error($"MeshCollider on '{Name}': a triangle mesh can only be fixed ground; set Convex for a moving body");
            return null;
        }
        if (_vertices.Length < 4) return null;
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (_vertices[i] * scale).ToJ();
        try
        {
            return new PointCloudShape(points);
        }
        catch (InvalidOperationException)
        {
            Log.Error($"MeshCollider on '{Name}': the points span no volume");
            return null;
        }
    }

    internal override IEnumerable<RigidBodyShape>? CreateStaticShapes(Vector3 scale)
    {
        if (_convex || _triangles.Length == 0) return null;
        var tris = new JTriangle[_triangles.Length / 3];
        for (int i = 0; i < tris.Length; i++)
        {
            var a = (_vertices[_triangles[3 * i]] * scale).ToJ();
            var b = (_vertices[_triangles[3 * i + 1]] * scale).ToJ();
            var c = (_vertices[_triangles[3 * i + 2]] * scale).ToJ();
            tris[i] = new JTriangle(a, b, c);
        }
        return TriangleShape.CreateAllShapes(new TriangleMesh(tris, ignoreDegenerated: true));
    }
}
