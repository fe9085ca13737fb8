/*
 * Drives a skin's hit flash through simulated time and samples the renderer's colour at chosen
 * moments. A flash turns the living colour red by about 0.2 s, fades back by about 1.3 s and
 * ignores a further hit in between, while the dead look ends it. Both tests also check that a
 * material asset keeps its own colour.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Combat;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Combat;

public class SkinFlashTests
{
    static readonly Color Living = new(0.8f, 0.6f, 0.5f, 1), DeadGrey = new(0.3f, 0.3f, 0.3f, 1);

    /// <summary>
    /// Compares to three decimals because a faded colour is the result of float steps; alpha is not
    /// compared.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }

    [Fact]
    public void A_hit_flashes_red_and_back_once_per_hold_and_the_dead_look_stops_the_flash()
    {
        var f = new EngineFixture();
        var o = f.Scene.CreateObject("Skin");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Skin", Living);
        var skin = o.AddComponent<RagdollPlayerSkinController>();
        skin.material = new Material("Dead", DeadGrey);
        f.Frames(1);

        skin.HighLight();
        f.Seconds(0.25f); // red at 0.2 s, then on the way back
        Assert.InRange(renderer.Material.Color.G, 0f, 0.1f);
        Assert.InRange(renderer.Material.Color.R, 0.95f, 1f);
        f.Seconds(0.5f);
        var fading = renderer.Material.Color;
        // About 0.75 s have passed here, so green is climbing back from near 0 towards 0.6. A
        // restarted flash would head for red again and push green below the sample taken just
        // before.
        skin.HighLight(); // still held: no new flash
        f.Frames(1);
        Assert.True(renderer.Material.Color.G > fading.G, "a hit during the hold restarted the flash");
        f.Seconds(0.55f); // 1.3 s in: back to the living look, free to flash again
        Near(Living, renderer.Material.Color);

        skin.HighLight();
        // 0.1 s is half of the time to full red, so green has to be under 0.5 by now; an ignored
        // call would leave it at 0.6.
        f.Seconds(0.1f);
        Assert.True(renderer.Material.Color.G < Living.G - 0.1f, "the second flash did not start");
        skin.DeadModel();
        // Waiting longer than a whole flash shows that no leftover step of it paints over the dead
        // colour.
        f.Seconds(1.5f);
        Near(DeadGrey, renderer.Material.Color);
        Assert.Equal(DeadGrey, skin.material.Color); // the dead asset itself is untouched
    }

    [Fact]
    public void A_skin_made_ahead_draws_with_the_shared_material_until_its_first_hit_and_flashes_on_its_own_copy()
    {
        var f = new EngineFixture();
        var o = f.Scene.CreateObject("Skin");
        var renderer = o.AddComponent<MeshRenderer>();
        var shared = new Material("Skin", Living);
        renderer.SharedMaterial = shared;
        var skin = o.AddComponent<RagdollPlayerSkinController>();
        skin.Prewarm();
        f.Frames(1);
        Assert.Same(shared, renderer.SharedMaterial); // made ahead, not yet put on

        skin.HighLight();
        f.Seconds(0.25f);
        Assert.NotSame(shared, renderer.SharedMaterial);
        Assert.InRange(renderer.Material.Color.R, 0.95f, 1f);
        Assert.Equal(Living, shared.Color); // other skins drawn with the asset stay as they were
        // 1.35 s after the hit in total, just past the end of the flash.
        f.Seconds(1.1f);
        Near(Living, renderer.Material.Color);
    }

}
