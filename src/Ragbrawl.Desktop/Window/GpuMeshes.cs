using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Ragbrawl.Engine.Rendering.Mesh;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Copies of engine meshes on the GPU, flat-shaded (each corner carries its face's normal), in
/// the chunks that <see cref="MeshChunks"/> lays out, each with its own box, so that the chunks
/// out of view are not drawn. A copy is rebuilt when its mesh changes and released once its mesh
/// is gone.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    const int SweepEveryFrames = 120;
    // Looked up by the engine mesh without keeping it alive: a copy lasts as long as its mesh.
    readonly ConditionalWeakTable<EngineMesh, GpuMesh> _entries = new();
    readonly List<(WeakReference<EngineMesh> Mesh, GpuMesh Copy)> _uploaded = new();
    long _frame;

    /// <summary>A mesh's chunks on the GPU, each with its box in the mesh's space.</summary>
    internal sealed class GpuMesh
    {
        public Chunk[] Chunks = Array.Empty<Chunk>();
        public int Version;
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
            _entries.Add(mesh, e);
            _uploaded.Add((new WeakReference<EngineMesh>(mesh), e));
        }
        return e;
    }

    /// <summary>
    /// Now and then, the copies of meshes that are gone (their objects destroyed and collected) are
    /// released. A mesh still held (a pooled fighter waiting for its next life, a template) keeps its
    /// copy however long it goes undrawn, so that coming back costs no upload.
    /// </summary>
    public void EndFrame()
    {
        if (++_frame % SweepEveryFrames != 0) return;
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (_uploaded[i].Mesh.TryGetTarget(out _)) continue;
            Unload(_uploaded[i].Copy);
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
        }
    }

    static Chunk[] Upload(EngineMesh source)
    {
        var chunks = MeshChunks.Split(source);
        var uploaded = new Chunk[chunks.Count];
        for (int c = 0; c < uploaded.Length; c++) uploaded[c] = UploadChunk(source, MeshChunks.Index(source, chunks[c]));
        return uploaded;
    }

    static Chunk UploadChunk(EngineMesh source, IndexedChunk chunk)
    {
        var gpu = new Mesh(chunk.SourceVertices.Length, chunk.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<Vector3>();
        var colors = gpu.ColorsAs<Color>();
        chunk.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        chunk.Indices.CopyTo(gpu.IndicesAs<ushort>());
        var v = source.Vertices;
        var c = source.Colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < chunk.SourceVertices.Length; i++)
        {
            int src = chunk.SourceVertices[i];
            positions[i] = v[src];
            min = Vector3.Min(min, v[src]);
            max = Vector3.Max(max, v[src]);
            colors[i] = c is null ? Color.White : ColorConvert.ToRaylib(c[src]);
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
        foreach (var (_, copy) in _uploaded) Unload(copy);
        _uploaded.Clear();
        _entries.Clear();
    }
}
