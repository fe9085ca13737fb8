using System.Numerics;

namespace Ragbrawl.Engine.Rendering;

/// <summary>
/// Triangles in local space, optionally with a colour per vertex and, for skinned meshes, one
/// bone per vertex. Drawn flat-shaded: every triangle gets the normal of its face, so meshes
/// need no normals. <see cref="Version"/> changes on every edit so drawing copies can refresh.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _triangles = Array.Empty<int>();
    Color[]? _colors;
    int[]? _boneIndices;
    Matrix4x4[]? _bindPoses;
    MeshBonePart[]? _boneParts;
    int _bonePartsVersion = -1;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? throw new ArgumentNullException(nameof(value)); Changed(); }
    }

    /// <summary>Vertex indices, three per triangle, counter-clockwise seen from the front.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': {value.Length} indices is not a whole number of triangles");
            foreach (var i in value)
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"mesh '{Name}': index {i} is outside its {_vertices.Length} vertices");
            _triangles = value;
            Changed();
        }
    }

    /// <summary>A colour per vertex multiplied with the material colour; null means white.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set
        {
            if (value is not null && value.Length != _vertices.Length) throw new ArgumentException($"mesh '{Name}': {value.Length} colours for {_vertices.Length} vertices");
            _colors = value;
            Changed();
        }
    }

    /// <summary>For skinned meshes: the bone each vertex follows.</summary>
    public int[]? BoneIndices
    {
        get => _boneIndices;
        set
        {
            if (value is not null && value.Length != _vertices.Length) throw new ArgumentException($"mesh '{Name}': {value.Length} bone indices for {_vertices.Length} vertices");
            _boneIndices = value;
            Changed();
        }
    }

    /// <summary>For skinned meshes: per bone, mesh space to the bone's local space at bind time.</summary>
    public Matrix4x4[]? BindPoses
    {
        get => _bindPoses;
        set { _bindPoses = value; Changed(); }
    }

    public int BoneCount => _bindPoses?.Length ?? 0;
    public int TriangleCount => _triangles.Length / 3;

    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = _vertices[0], max = _vertices[0];
            foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }

    public Vector3 FaceNormal(int triangle)
    {
        var a = _vertices[_triangles[triangle * 3]];
        var b = _vertices[_triangles[triangle * 3 + 1]];
        var c = _vertices[_triangles[triangle * 3 + 2]];
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>A mesh from triangle corners, in order; every three points are one triangle.</summary>
    public static Mesh FromTriangles(string name, IReadOnlyList<Vector3> corners, Color? color = null)
    {
        if (corners.Count % 3 != 0) throw new ArgumentException($"mesh '{name}': {corners.Count} corners is not a whole number of triangles");
        var mesh = new Mesh(name) { Vertices = corners.ToArray() };
        var indices = new int[corners.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        mesh.Triangles = indices;
        if (color is { } c) mesh.Colors = Enumerable.Repeat(c, corners.Count).ToArray();
        return mesh;
    }

    /// <summary>
    /// The mesh cut into one rigid part per bone, each in its bone's local space, so a skinned
    /// mesh draws as parts placed at their bones. A triangle belongs to the bone of its first corner.
    /// </summary>
    public MeshBonePart[] BoneParts
    {
        get
        {
            if (_boneParts is not null && _bonePartsVersion == Version) return _boneParts;
            _boneParts = BuildBoneParts();
            _bonePartsVersion = Version;
            return _boneParts;
        }
    }

    MeshBonePart[] BuildBoneParts()
    {
        if (_boneIndices is null || _bindPoses is null || _bindPoses.Length == 0) return Array.Empty<MeshBonePart>();
        var parts = new List<MeshBonePart>();
        for (int bone = 0; bone < _bindPoses.Length; bone++)
        {
            var verts = new List<Vector3>();
            var cols = _colors is null ? null : new List<Color>();
            for (int t = 0; t < _triangles.Length; t += 3)
            {
                if (_boneIndices[_triangles[t]] != bone) continue;
                for (int k = 0; k < 3; k++)
                {
                    int v = _triangles[t + k];
                    verts.Add(Vector3.Transform(_vertices[v], _bindPoses[bone]));
                    cols?.Add(_colors![v]);
                }
            }
            if (verts.Count == 0) continue;
            var part = FromTriangles($"{Name}#{bone}", verts);
            if (cols is not null) part.Colors = cols.ToArray();
            parts.Add(new MeshBonePart(bone, part));
        }
        return parts.ToArray();
    }

    void Changed()
    {
        Version++;
    }
}

/// <summary>The triangles of a skinned mesh that follow one bone, in that bone's local space.</summary>
public readonly record struct MeshBonePart(int BoneIndex, Mesh Mesh);
