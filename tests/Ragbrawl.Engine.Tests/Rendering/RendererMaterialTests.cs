/*
 * Pins how a pooled copy's renderer relates to its material asset. The renderer draws with the
 * shared asset until its own material is asked for, and that own material is one object, refilled
 * rather than replaced from one use to the next. The test takes a copy from the pool, changes its
 * look, destroys it and takes it again.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Rendering;

public class RendererMaterialTests
{
    [Fact]
    public void A_pooled_copy_draws_its_template_look_again_in_its_next_use_with_the_same_own_material()
    {
        var f = new EngineFixture();
        var skin = new Material("Skin", new Color(0.8f, 0.6f, 0.5f, 1));
        skin.SetFloat("_Gloss", 0.3f);
        var template = new SceneObject("Fighter");
        template.AddComponent<MeshRenderer>().SharedMaterial = skin;
        template.SetActive(false);
        var pool = TemplatePool.Of(f.Runtime);

        var first = pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        first.SetActive(true);
        var renderer = first.GetComponent<MeshRenderer>()!;
        var own = renderer.Material;
        own.Color = Color.White; // a hit flash
        var dead = new Material("Dead", Color.Black);
        Assert.Same(own, renderer.UseOwnCopyOf(dead)); // the dead look refills the same copy
        // Dead never sets _Gloss, so 0 shows that a refill also clears values its source lacks,
        // instead of leaving the 0.3 from skin.
        Assert.Equal(0f, own.GetFloat("_Gloss"));
        f.Runtime.Destroy(first);
        f.Frames(1);

        var second = pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Same(skin, renderer.SharedMaterial); // drawn with the asset until changed
        Assert.Same(own, renderer.Material);
        Assert.Equal(skin.Color, own.Color);
        Assert.Equal(0.3f, own.GetFloat("_Gloss"));
        Assert.Equal(Color.Black, dead.Color); // the assets were never touched
        Assert.Equal(new Color(0.8f, 0.6f, 0.5f, 1), skin.Color);
    }
}
