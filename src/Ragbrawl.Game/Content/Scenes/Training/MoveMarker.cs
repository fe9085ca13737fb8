using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Zones;

namespace Ragbrawl.Game.Content.Scenes.Training;

/// <summary>The spot of the first lesson: a glowing ring on the mats under a floating arrow, over a trigger as tall as a fighter.</summary>
public static class MoveMarker
{
    static readonly Color Glow = Color.FromBytes(255, 214, 60);

    public static SceneObject Build(SceneObject parent, float z)
    {
        var marker = parent.AddChild("MoveTarget", new Vector3(0, 0, z));
        var trigger = marker.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.4f, 3, 0.8f);
        trigger.Center = new Vector3(0, 1.5f, 0);
        marker.AddComponent<TrainingMoveTrigger>();

        var look = new MeshBuilder("move_marker");
        look.WithColor(Glow);
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16;
            var at = new Vector3(MathF.Cos(a) * 0.75f, 0.03f, MathF.Sin(a) * 0.75f);
            look.Add(Primitives.Box(new Vector3(0.3f, 0.03f, 0.12f)), Matrix4x4.CreateRotationY(-a + MathF.PI / 2) * Matrix4x4.CreateTranslation(at));
        }
        // A downward arrow: a shaft and two slanted strokes, drawn in the plane the camera faces.
        look.Add(Primitives.Box(new Vector3(0.08f, 0.7f, 0.16f)), Matrix4x4.CreateTranslation(0, 2.9f, 0));
        look.Add(Primitives.Box(new Vector3(0.08f, 0.45f, 0.16f)), Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateTranslation(0, 2.5f, 0.14f));
        look.Add(Primitives.Box(new Vector3(0.08f, 0.45f, 0.16f)), Matrix4x4.CreateRotationX(-0.7f) * Matrix4x4.CreateTranslation(0, 2.5f, -0.14f));
        var renderer = marker.AddChild("Look").AddComponent<MeshRenderer>();
        renderer.Mesh = look.Build();
        renderer.SharedMaterial = new Material("move_marker", Color.White) { Unlit = true };
        return marker;
    }
}
