using System.Numerics;
using Raylib_cs;
using EngineMesh = Ragbrawl.Engine.Rendering.Mesh;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Copies of engine meshes on the GPU, flat-shaded: every triangle gets its own three vertices
/// with the face normal. A large mesh (a street set merged into one) is cut into chunks along
/// its longest side, each with its own box, so that the chunks out of view are not drawn. A copy
/// is rebuilt when its mesh changes and released when it has not been drawn for a while (meshes
/// of destroyed objects).
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    const int EvictAfterFrames = 600;
    /// <summary>Triangles per chunk of a large mesh: few enough that culling pays, enough that draws stay few.</summary>
    public const int ChunkTriangles = 768;
    readonly Dictionary<EngineMesh, GpuMesh> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> _stale = new();
    long _frame;

    /// <summary>A mesh's chunks on the GPU, each with its box in the mesh's space.</summary>
    internal sealed class GpuMesh
    {
        public Chunk[] Chunks = Array.Empty<Chunk>();
        public int Version;
        public long LastUsed;
    }

    internal readonly record struct Chunk(Mesh Gpu, Vector3 Min, Vector3 Max);

    public GpuMesh Get(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                Unload(e);
                e.Chunks = Upload(mesh);
                e.Version = mesh.Version;
            }
        }
        else
        {
            e = new GpuMesh { Chunks = Upload(mesh), Version = mesh.Version };
            _entries[mesh] = e;
        }
        e.LastUsed = _frame;
        return e;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }
    }

    static Chunk[] Upload(EngineMesh source)
    {
        int triangles = source.TriangleCount;
        var order = new int[triangles];
        for (int i = 0; i < triangles; i++) order[i] = i;
        if (triangles > ChunkTriangles) SortAlongLongestSide(source, order);
        var chunks = new Chunk[(triangles + ChunkTriangles - 1) / ChunkTriangles];
        for (int c = 0; c < chunks.Length; c++)
        {
            int first = c * ChunkTriangles;
            chunks[c] = UploadChunk(source, order.AsSpan(first, Math.Min(ChunkTriangles, triangles - first)));
        }
        return chunks;
    }

    static void SortAlongLongestSide(EngineMesh source, int[] order)
    {
        var (min, max) = source.Bounds;
        var size = max - min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        var v = source.Vertices;
        var t = source.Triangles;
        var keys = new float[order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            var centre = v[t[i * 3]] + v[t[i * 3 + 1]] + v[t[i * 3 + 2]];
            keys[i] = axis == 0 ? centre.X : axis == 1 ? centre.Y : centre.Z;
        }
        Array.Sort(keys, order);
    }

    static Chunk UploadChunk(EngineMesh source, ReadOnlySpan<int> triangles)
    {
        var gpu = new Mesh(triangles.Length * 3, triangles.Length);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var colors = gpu.ColorsAs<Color>();
        var v = source.Vertices;
        var t = source.Triangles;
        var c = source.Colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int k = 0; k < triangles.Length; k++)
        {
            int tri = triangles[k];
            var n = source.FaceNormal(tri);
            for (int corner = 0; corner < 3; corner++)
            {
                int src = t[tri * 3 + corner], dst = k * 3 + corner;
                positions[dst] = v[src];
                min = Vector3.Min(min, v[src]);
                max = Vector3.Max(max, v[src]);
                normals[dst] = n;
                colors[dst] = c is null ? Color.White : ColorConvert.ToRaylib(c[src]);
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return new Chunk(gpu, min, max);
    }

    static void Unload(GpuMesh e)
    {
        foreach (var chunk in e.Chunks) Raylib.UnloadMesh(chunk.Gpu);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}
