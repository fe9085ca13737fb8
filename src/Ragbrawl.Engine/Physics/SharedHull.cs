using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;

namespace Ragbrawl.Engine.Physics;

/// <summary>
/// The convex hull of a mesh's points, worked out once per vertex array (kept while the array
/// lives) and shared by every collider made from that mesh: its distinct points (a flat-shaded
/// mesh repeats each corner for every face) and its Jitter2 shape at the last scale asked for,
/// handed out as copies that share the point data. A piece breaking off into a loose
/// piece then copies no points, and the loose piece tests fewer of them.
/// </summary>
internal sealed class SharedHull
{
    static readonly ConditionalWeakTable<Vector3[], SharedHull> OfVertices = new();

    readonly object _gate = new();
    Vector3 _scale;
    PointCloudShape? _shape;

    SharedHull(Vector3[] vertices) => Points = [.. vertices.Distinct()];

    /// <summary>The distinct points, read only.</summary>
    public Vector3[] Points { get; }

    public static SharedHull Of(Vector3[] vertices) => OfVertices.GetValue(vertices, static v => new SharedHull(v));

    /// <summary>A copy of the hull at <paramref name="scale"/>; null when the points span no volume.</summary>
    public PointCloudShape? ShapeFor(Vector3 scale)
    {
        lock (_gate)
        {
            if (_shape is null || _scale != scale)
            {
                _shape = MeshCollider.HullOf(Points, scale);
                _scale = scale;
            }
            return _shape?.Clone();
        }
    }
}
