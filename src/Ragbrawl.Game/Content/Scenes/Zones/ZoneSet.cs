using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Combat;

namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>
/// What a set builder hands back: its root object, the stretch it dresses, the half width of
/// the walkable ground either side of the fighting plane x = 0, and the moving train where the
/// set has one.
/// </summary>
public sealed record ZoneSet(SceneObject Root, StreetSpan Span, float WalkableHalfWidth, SceneObject? Train = null)
{
    /// <summary>The fighting plane is kept clear this far to either side.</summary>
    public const float FightingHalfWidth = 3;

    /// <summary>Sky, fog and the sun: the mood of a set.</summary>
    public static void Light(Scene scene, Color sky, Color horizon, float fogStart, float fogEnd, Vector3 sunDirection, Color sunColor, float intensity)
    {
        var world = RenderWorld.Of(scene.Runtime);
        world.SkyColor = sky;
        world.HorizonColor = horizon;
        world.FogStart = fogStart;
        world.FogEnd = fogEnd;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(sunDirection), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = sunColor;
        light.Intensity = intensity;
    }

    /// <summary>A ground collider: a slab along the span whose top is <paramref name="topY"/> between the two x, on the ground layer.</summary>
    public static SceneObject Ground(SceneObject root, StreetSpan span, float minX, float maxX, float topY = 0)
    {
        var ground = root.AddChild("Ground", new Vector3((minX + maxX) / 2, topY - 0.25f, span.CentreZ));
        ground.Layer = FightLayers.Ground;
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(maxX - minX, 0.5f, span.Length);
        collider.Material = new PhysicMaterial(0.8f);
        return ground;
    }
}
