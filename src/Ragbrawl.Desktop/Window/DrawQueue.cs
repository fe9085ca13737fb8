using System.Numerics;
using System.Runtime.CompilerServices;
using Ragbrawl.Engine.Rendering;
using Camera = Ragbrawl.Engine.Cameras.Camera;
using EngineMaterial = Ragbrawl.Engine.Rendering.Material;
using EngineMesh = Ragbrawl.Engine.Rendering.Mesh;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The frame's mesh draws, gathered from the renderers and put in order: first the opaque whole
/// surfaces, nearest first so that the depth test spares the rasterizer what lies behind them,
/// with the large merged sets (the background) after the rest and draws of one material at one
/// distance together; then the dissolving ones (another shader); last the see-through ones, in
/// the renderers' order, so that they blend over what is behind them. The arrays grow when a
/// frame needs more and are reused after that.
/// </summary>
internal sealed class DrawQueue
{
    public struct Draw
    {
        public EngineMaterial? Material;
        public EngineMesh Mesh;
        public Matrix4x4 World;
        public bool Dissolving;
    }

    Draw[] _items = new Draw[256];
    long[] _keys = new long[256];
    int[] _order = new int[256];
    int _count;

    public int Count => _count;

    /// <summary>The <paramref name="i"/>-th draw in drawing order.</summary>
    public ref readonly Draw this[int i] => ref _items[_order[i]];

    public void Gather(IReadOnlyList<Renderer> renderers, Camera camera)
    {
        _eye = camera.Transform.Position;
        _count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || !camera.Draws(r.Transform)) continue;
            switch (r)
            {
                case MeshRenderer { Mesh: { } mesh } mr:
                    Add(r.SharedMaterial, mesh, mr.Transform.LocalToWorldMatrix);
                    break;
                case SkinnedMeshRenderer { SharedMesh: { } skinned } smr:
                    foreach (var part in skinned.BoneParts)
                        if (smr.TryGetPartMatrix(part, out var m)) Add(r.SharedMaterial, part.Mesh, m);
                    break;
            }
        }
        Sort();
    }

    void Add(EngineMaterial? material, EngineMesh mesh, in Matrix4x4 world)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _items.Length);
            Array.Resize(ref _order, _items.Length);
        }
        ref var item = ref _items[_count];
        item.Material = material;
        item.Mesh = mesh;
        item.World = world;
        item.Dissolving = material is { IsDissolving: true };
        bool seeThrough = material is not null && material.Color.A < 1;
        long distance = Math.Clamp((long)(Vector3.Distance(world.Translation, _eye) * 4), 0, (1L << 20) - 1);
        _keys[_count] = seeThrough ? SeeThrough + _count
            : (item.Dissolving ? Dissolving : 0) | (mesh.TriangleCount > MeshChunks.ChunkTriangles ? Background : 0)
              | (distance << 36) | ((long)Hash(material) & 0xFFFFFFFFFL);
        _order[_count] = _count;
        _count++;
    }

    const long SeeThrough = 1L << 62, Dissolving = 1L << 61, Background = 1L << 60;
    Vector3 _eye;

    // Keys and indices sort as plain arrays: no comparer, so nothing is allocated.
    void Sort() => Array.Sort(_keys, _order, 0, _count);

    static int Hash(object? o) => o is null ? 0 : RuntimeHelpers.GetHashCode(o) & int.MaxValue;
}
