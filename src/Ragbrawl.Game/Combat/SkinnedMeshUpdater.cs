using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Combat;

/// <summary>A development tool: Space swaps the fighter's skinned mesh for <see cref="original"/> and rebinds its bones by name.</summary>
public sealed class SkinnedMeshUpdater : Component
{
    public SkinnedMeshRenderer? original;

    protected override void Update()
    {
        if (original is not null && InputCommands.Of(Runtime).WasPressed(Command.Space)) UpdateMeshRenderer(original);
    }

    public void UpdateMeshRenderer(SkinnedMeshRenderer newMeshRenderer)
    {
        var target = GetComponentInChildren<SkinnedMeshRenderer>();
        if (target is null) return;
        target.SharedMesh = newMeshRenderer.SharedMesh;

        var transforms = new List<Transform>();
        CollectTransforms(Transform, transforms);

        var bones = new Transform?[newMeshRenderer.Bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            var name = newMeshRenderer.Bones[i]?.Name;
            bones[i] = name is null ? null : transforms.Find(t => t.Name == name);
        }
        target.Bones = bones;
    }

    /// <summary>Every transform at or below <paramref name="t"/>, inactive ones included, in hierarchy order.</summary>
    static void CollectTransforms(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (var child in t.Children) CollectTransforms(child, into);
    }
}
