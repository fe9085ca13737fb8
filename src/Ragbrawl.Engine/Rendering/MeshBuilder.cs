using System.Numerics;

namespace Ragbrawl.Engine.Rendering;

/// <summary>Collects triangles (with an optional colour each) and turns them into a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    readonly string _name;
    readonly List<Vector3> _corners = new();
    readonly List<Color> _colors = new();
    readonly List<int> _bones = new();
    bool _hasColors;

    public MeshBuilder(string name) => _name = name;

    /// <summary>Colour given to the triangles added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Bone given to the triangles added from now on (skinned meshes).</summary>
    public int Bone { get; set; }

    public MeshBuilder WithColor(Color color) { Color = color; _hasColors = true; return this; }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        _corners.Add(a); _corners.Add(b); _corners.Add(c);
        for (int i = 0; i < 3; i++) { _colors.Add(Color); _bones.Add(Bone); }
    }

    /// <summary>Two triangles a-b-c and a-c-d; corners counter-clockwise seen from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Add another mesh's triangles moved by <paramref name="transform"/>.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            Triangle(Vector3.Transform(v[t[i]], transform), Vector3.Transform(v[t[i + 1]], transform), Vector3.Transform(v[t[i + 2]], transform));
    }

    public Mesh Build()
    {
        var mesh = Mesh.FromTriangles(_name, _corners);
        if (_hasColors) mesh.Colors = _colors.ToArray();
        return mesh;
    }

    /// <summary>A skinned mesh: every vertex follows the bone it was added with.</summary>
    public Mesh BuildSkinned(Matrix4x4[] bindPoses)
    {
        var mesh = Build();
        mesh.BoneIndices = _bones.ToArray();
        mesh.BindPoses = bindPoses;
        return mesh;
    }
}
