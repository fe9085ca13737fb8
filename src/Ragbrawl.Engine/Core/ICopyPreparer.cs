namespace Ragbrawl.Engine;

/// <summary>
/// A runtime service that readies a pooled copy made ahead, while the level loads, for its first use:
/// the physics world builds its bodies and shapes, the render world asks for its meshes to be made
/// ready. The template pool asks every such service of its runtime.
/// </summary>
public interface ICopyPreparer
{
    void PrepareCopy(SceneObject root);
}
