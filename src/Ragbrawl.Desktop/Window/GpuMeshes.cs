using System.Numerics;
using Raylib_cs;
using EngineMesh = Ragbrawl.Engine.Rendering.Mesh;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Copies of engine meshes on the GPU, flat-shaded: every triangle gets its own three vertices
/// with the face normal. A copy is rebuilt when its mesh changes and released when it has not
/// been drawn for a while (meshes of destroyed objects).
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    const int EvictAfterFrames = 600;
    readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> _stale = new();
    long _frame;

    sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public long LastUsed;
    }

    public Mesh Get(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                Raylib.UnloadMesh(e.Gpu);
                e.Gpu = Upload(mesh);
                e.Version = mesh.Version;
            }
        }
        else
        {
            e = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
            _entries[mesh] = e;
        }
        e.LastUsed = _frame;
        return e.Gpu;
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
            Raylib.UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }
    }

    static Mesh Upload(EngineMesh source)
    {
        int triangles = source.TriangleCount;
        var gpu = new Mesh(triangles * 3, triangles);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var colors = gpu.ColorsAs<Color>();
        var v = source.Vertices;
        var t = source.Triangles;
        var c = source.Colors;
        for (int tri = 0; tri < triangles; tri++)
        {
            var n = source.FaceNormal(tri);
            for (int k = 0; k < 3; k++)
            {
                int src = t[tri * 3 + k], dst = tri * 3 + k;
                positions[dst] = v[src];
                normals[dst] = n;
                colors[dst] = c is null ? Color.White : ColorConvert.ToRaylib(c[src]);
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
