/*
 * Runs one prop in a bare runtime up to a chosen game time and compares the cut height on its
 * material with the sine expected for that time.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Combat;

namespace Ragbrawl.Tests.Combat;

/// <summary>A prop's dissolve line drifts by half the object's height with a period of 8 s.</summary>
public class DissolveObjectTests
{
    /// <summary>
    /// The height is 2 + 0.5 × sin(2πt / 8): the prop's y plus or minus half its height of 1,
    /// highest at 2 s and lowest at 6 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(2f, 2.5f)]
    [InlineData(6f, 1.5f)]
    public void The_cut_line_follows_a_sine_of_the_game_time(float seconds, float cut)
    {
        var rt = new Runtime(1) { RethrowHookExceptions = true };
        var scene = rt.Scenes.CreateScene("Props");
        var o = new SceneObject("Prop");
        o.Transform.Position = new Vector3(0, 2, 0);
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("prop", Color.White);
        var d = o.AddComponent<DissolveObject>();
        d.objectHeight = 1;
        scene.Add(o);
        while (rt.Time.GameTime < seconds - 1e-4f) rt.Tick(1f / 50);
        // At 0 seconds the loop above does not run, so this empty tick is the one that sets the
        // material.
        rt.Tick(0);
        Assert.Equal(cut, d.material!.GetFloat(Material.CutoffHeight), 2);
        Assert.Equal(0.25f, d.material.GetFloat(Material.NoiseStrength), 3);
    }
}
