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
    SharedHull? _hull;
    // Counts changes of the points, so that a body built again keeps the hull it has while they and the scale stay.
    int _pointsVersion;

    public bool Convex
    {
        get => _convex;
        set { _convex = value; PointsChanged(); }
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
        _hull = null;
        PointsChanged();
    }

    /// <summary>Become the convex hull of <paramref name="mesh"/>'s points, shared with every other collider made from the same mesh.</summary>
    public void SetConvexHull(Rendering.Mesh mesh)
    {
        _hull = SharedHull.Of(mesh.Vertices);
        _vertices = _hull.Points;
        _triangles = Array.Empty<int>();
        _convex = true;
        PointsChanged();
    }

    void PointsChanged()
    {
        _pointsVersion++;
        ShapeChanged();
    }

    internal override Vector4 ConvexShapeSize(Vector3 scale) => new(scale, _pointsVersion);

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
    {
        if (!_convex)
        {
            if (_vertices.Length > 0) Log.Error($"MeshCollider on '{Name}': a triangle mesh can only be fixed ground; set Convex for a moving body");
            return null;
        }
        if (_vertices.Length < 4) return null;
        var shape = _hull is not null ? _hull.ShapeFor(scale) : HullOf(_vertices, scale);
        if (shape is null) Log.Error($"MeshCollider on '{Name}': the points span no volume");
        return shape;
    }

    /// <summary>The hull of the points at <paramref name="scale"/>; null when they span no volume.</summary>
    internal static PointCloudShape? HullOf(Vector3[] vertices, Vector3 scale)
    {
        var points = new JVector[vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (vertices[i] * scale).ToJ();
        try
        {
            return new PointCloudShape(points);
        }
        catch (InvalidOperationException)
        {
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
