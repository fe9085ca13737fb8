using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Tests.Engine;

/// <summary>Copies made while a level loads ask for their meshes to be made ready before they first appear.</summary>
public class PreloadTests
{
    sealed class NoDrawing : IFrameRenderer
    {
        public void Render(Runtime runtime) { }
    }

    static SceneObject Coin(Mesh face, Mesh rim)
    {
        var root = new SceneObject("Coin");
        root.AddComponent<MeshRenderer>().Mesh = face;
        var child = root.AddChild("Rim");
        child.AddComponent<MeshRenderer>().Mesh = rim;
        child.SetActive(false); // inactive parts are drawn later too
        root.SetActive(false);
        return root;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // headless: nothing will draw them, so nothing is kept
    public void Prewarmed_copies_ask_for_their_meshes_only_when_something_draws(bool drawing)
    {
        var f = new EngineFixture();
        // A host that draws holds the render world from the start, as the window's renderer does.
        if (drawing) { f.Runtime.Renderer = new NoDrawing(); RenderWorld.Of(f.Runtime); }
        Mesh face = Primitives.Cylinder(0.1f, 0.02f), rim = Primitives.Box(Vector3.One);
        TemplatePool.Of(f.Runtime).Prewarm(Coin(face, rim), 2);

        var asked = RenderWorld.Of(f.Runtime).Preloads;
        if (drawing) Assert.Equal(new[] { face, rim, face, rim }, asked);
        else Assert.Empty(asked);
    }
}
