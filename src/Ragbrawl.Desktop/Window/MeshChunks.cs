using System.Numerics;
using EngineMesh = Ragbrawl.Engine.Rendering.Mesh;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// How a mesh is laid out for the GPU, before anything is uploaded: a large mesh (a street set
/// merged into one) cut into compact chunks that can be culled one by one, and each chunk's
/// corners indexed so that shared corners are one vertex.
/// </summary>
internal static class MeshChunks
{
    /// <summary>Triangles per chunk of a large mesh: few enough that culling pays, enough that draws stay few.</summary>
    public const int ChunkTriangles = 768;

    /// <summary>
    /// The mesh's triangles in chunks of at most <see cref="ChunkTriangles"/>: halved at the
    /// median of their centres along the longest side of the part, again and again, so that the
    /// boxes are compact: what lies behind the camera or out to the side is culled, and near chunks
    /// drawn first hide what stands behind them.
    /// </summary>
    public static List<int[]> Split(EngineMesh source)
    {
        var order = new int[source.TriangleCount];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var chunks = new List<int[]>();
        if (order.Length <= ChunkTriangles) chunks.Add(order);
        else Split(order, Centres(source), new float[order.Length], chunks);
        return chunks;
    }

    static void Split(Span<int> triangles, Vector3[] centres, float[] keys, List<int[]> into)
    {
        if (triangles.Length <= ChunkTriangles)
        {
            into.Add(triangles.ToArray());
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int t in triangles)
        {
            min = Vector3.Min(min, centres[t]);
            max = Vector3.Max(max, centres[t]);
        }
        var size = max - min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        var part = keys.AsSpan(0, triangles.Length);
        for (int i = 0; i < triangles.Length; i++) part[i] = centres[triangles[i]][axis];
        part.Sort(triangles);
        int half = triangles.Length / 2;
        Split(triangles[..half], centres, keys, into);
        Split(triangles[half..], centres, keys, into);
    }

    static Vector3[] Centres(EngineMesh source)
    {
        var v = source.Vertices;
        var t = source.Triangles;
        var centres = new Vector3[source.TriangleCount];
        for (int i = 0; i < centres.Length; i++) centres[i] = (v[t[i * 3]] + v[t[i * 3 + 1]] + v[t[i * 3 + 2]]) / 3;
        return centres;
    }

    /// <summary>
    /// A chunk flat-shaded and indexed: corners at one place with one colour and one face
    /// direction (the two triangles of a box side, of a band of a sphere) are one vertex, so the
    /// vertex shader, which a software GL runs on the drawing thread, runs a third fewer times.
    /// </summary>
    public static IndexedChunk Index(EngineMesh source, ReadOnlySpan<int> triangles)
    {
        var v = source.Vertices;
        var t = source.Triangles;
        var colors = source.Colors;
        var corners = new Dictionary<(Vector3, Engine.Color, int, int, int), ushort>();
        var sources = new List<int>();
        var normals = new List<Vector3>();
        var indices = new ushort[triangles.Length * 3];
        for (int k = 0; k < triangles.Length; k++)
        {
            int tri = triangles[k];
            var n = source.FaceNormal(tri);
            // Face directions equal to rounding: the two halves of a flat quad compute slightly different normals.
            int nx = (int)MathF.Round(n.X * 4096), ny = (int)MathF.Round(n.Y * 4096), nz = (int)MathF.Round(n.Z * 4096);
            for (int corner = 0; corner < 3; corner++)
            {
                int src = t[tri * 3 + corner];
                var key = (v[src], colors is null ? default : colors[src], nx, ny, nz);
                if (!corners.TryGetValue(key, out var index))
                {
                    index = checked((ushort)sources.Count);
                    corners[key] = index;
                    sources.Add(src);
                    normals.Add(n);
                }
                indices[k * 3 + corner] = index;
            }
        }
        return new IndexedChunk(sources.ToArray(), normals.ToArray(), indices);
    }
}

/// <summary>A chunk's vertices (each a source vertex of the mesh with its face's normal) and its triangles' corners as indices into them.</summary>
internal sealed record IndexedChunk(int[] SourceVertices, Vector3[] Normals, ushort[] Indices);
