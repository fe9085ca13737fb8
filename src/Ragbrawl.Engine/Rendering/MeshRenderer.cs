namespace Ragbrawl.Engine.Rendering;

/// <summary>Draws one mesh at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }
}
