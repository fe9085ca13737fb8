using System.Numerics;
using Ragbrawl.Engine.Rendering;
using Raylib_cs;
using Camera = Ragbrawl.Engine.Cameras.Camera;
using Color = Raylib_cs.Color;
using Mesh = Raylib_cs.Mesh;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Every live particle of the frame as a small cube in one vertex buffer, drawn in one call:
/// world-space corners and the particle's colour per vertex, uploaded once a frame. More particles
/// than the buffer holds are drawn in further calls of the same size.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    const int Capacity = 1024, VerticesPerCube = 36;
    // Made with the batch, not on the first particle drawn (a static's first use, in a fight's first blow).
    readonly Vector3[] _cubeCorners = BuildCube();
    Mesh _mesh;
    int _count;

    public ParticleBatch()
    {
        _mesh = new Mesh(Capacity * VerticesPerCube, Capacity * 12);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        // Particles are drawn unlit: the normals only have to be valid.
        var normals = _mesh.NormalsAs<Vector3>();
        for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.UnitY;
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Draws issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(SceneShader shader, IReadOnlyList<ParticleEmitter> emitters, Camera camera)
    {
        DrawCalls = 0;
        _count = 0;
        for (int i = 0; i < emitters.Count; i++)
        {
            if (!camera.Draws(emitters[i].Transform)) continue;
            foreach (ref readonly var p in emitters[i].Particles)
            {
                if (_count == Capacity) Flush(shader);
                Add(p);
            }
        }
        Flush(shader);
    }

    void Add(in Particle p)
    {
        var positions = (Vector3*)_mesh.Vertices + _count * VerticesPerCube;
        var colors = (Color*)_mesh.Colors + _count * VerticesPerCube;
        var color = ColorConvert.ToRaylib(p.Color);
        for (int k = 0; k < VerticesPerCube; k++)
        {
            positions[k] = p.Position + _cubeCorners[k] * p.Size;
            colors[k] = color;
        }
        _count++;
    }

    void Flush(SceneShader shader)
    {
        if (_count == 0) return;
        int vertices = _count * VerticesPerCube;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, vertices * sizeof(Color), 0);
        // Particles glow in their own colour: unlit, so sparks read against any background.
        shader.SetSurface(new SceneShader.Surface(Vector4.One, Vector3.Zero, Engine.Rendering.Material.NoCutoff, 0, true));
        shader.Draw(_mesh, Matrix4x4.Identity, vertices);
        DrawCalls++;
        _count = 0;
    }

    /// <summary>The 36 corners of a unit cube's twelve triangles, counter-clockwise from outside.</summary>
    static Vector3[] BuildCube()
    {
        var corners = new List<Vector3>(VerticesPerCube);
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            var c = normal * 0.5f;
            Vector3 a = c - (u + v) * 0.5f, b = c + (u - v) * 0.5f, d = c + (u + v) * 0.5f, e = c + (v - u) * 0.5f;
            corners.AddRange([a, b, d, a, d, e]);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return corners.ToArray();
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
