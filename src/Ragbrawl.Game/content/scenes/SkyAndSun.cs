using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>The outdoor light of a set: sky, horizon and fog colours, and the afternoon sun as its one light.</summary>
public static class SkyAndSun
{
    /// <summary>Light <paramref name="scene"/>; fog starts 25 m out and is full at <paramref name="fogEnd"/>.</summary>
    public static Light Build(Scene scene, Color sky, Color horizon, float fogEnd, Color sunColor)
    {
        var world = RenderWorld.Of(scene.Runtime);
        world.SkyColor = sky;
        world.HorizonColor = horizon;
        world.FogStart = 25;
        world.FogEnd = fogEnd;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.55f, -0.75f, 0.35f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = sunColor;
        light.Intensity = 0.85f;
        return light;
    }
}
