using System.Numerics;

namespace Ragbrawl.Engine.Rendering;

/// <summary>
/// A mesh whose vertices follow bones: each part of <see cref="SharedMesh"/> is drawn at the
/// transform in <see cref="Bones"/> at its bone index. A missing bone leaves its part undrawn.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? SharedMesh { get; set; }
    public Transform?[] Bones { get; set; } = Array.Empty<Transform?>();

    /// <summary>World matrix for a part of the mesh; false when its bone is missing or destroyed.</summary>
    public bool TryGetPartMatrix(in MeshBonePart part, out Matrix4x4 world)
    {
        world = Matrix4x4.Identity;
        if ((uint)part.BoneIndex >= (uint)Bones.Length) return false;
        var bone = Bones[part.BoneIndex];
        if (bone is null || bone.SceneObject.IsDestroyed) return false;
        world = bone.LocalToWorldMatrix;
        return true;
    }
}
