/*
 * Builds a street set in two steps: SkyAndSun sets the sky, fog and sun, then Street gathers the
 * visible boxes in one MeshBuilder and shows them through a single renderer. The ground collider
 * is the exception, on its own child object without a renderer. What is seen and what is walked on
 * are therefore described separately and have to be kept in step.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Combat;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>A City street in the afternoon sun: sky and fog, the sun, asphalt with its ground collider, pavement, lamps and buildings.</summary>
public static class StreetSet
{
    static readonly Color Asphalt = Color.FromBytes(58, 60, 66), Pavement = Color.FromBytes(150, 146, 138), Kerb = Color.FromBytes(185, 182, 175);
    static readonly Color[] Facades = { Color.FromBytes(170, 90, 70), Color.FromBytes(196, 160, 120), Color.FromBytes(120, 110, 140), Color.FromBytes(150, 120, 90) };

    public static void Build(Scene scene)
    {
        SkyAndSun.Build(scene, sky: new Color(0.45f, 0.6f, 0.82f), horizon: new Color(0.92f, 0.8f, 0.66f), fogEnd: 80, sunColor: new Color(1f, 0.94f, 0.84f));
        Street(scene);
    }

    /// <summary>
    /// The street's boxes go into one mesh with a colour per box: hundreds of windows and kerbs
    /// become a single draw. Only the asphalt keeps an object of its own, for its collider.
    /// </summary>
    static void Street(Scene scene)
    {
        var street = scene.CreateObject("Street");
        var set = new MeshBuilder("street_set");
        var asphalt = street.AddChild("Asphalt", new Vector3(0, -0.1f, 0));
        asphalt.Layer = FightLayers.Ground;
        var ground = asphalt.AddComponent<BoxCollider>();
        ground.Size = new Vector3(9, 0.2f, 120);
        ground.Material = new PhysicMaterial(0.8f);
        // The visible asphalt repeats the collider's size and position; if one changes without the
        // other, fighters would stand above or below the road. Both have their top at y 0.
        Box(set, new Vector3(9, 0.2f, 120), Asphalt, new Vector3(0, -0.1f, 0));
        Box(set, new Vector3(5, 0.36f, 120), Pavement, new Vector3(7, 0.08f, 0));
        Box(set, new Vector3(0.35f, 0.3f, 120), Kerb, new Vector3(4.6f, 0.1f, 0));
        var lane = Color.FromBytes(230, 220, 170);
        for (int i = -16; i <= 16; i++) Box(set, new Vector3(0.18f, 0.02f, 1.6f), lane, new Vector3(-2.2f, 0.01f, i * 3.4f));
        float z = -50;
        for (int i = 0; z < 50; i++)
        {
            // Widths repeat 5, 8, 7, 6, so from z −50 the row takes 16 buildings, the last from 48
            // to 54, still within the ground's end at 60.
            float width = 5 + i * 7 % 4, height = 4.5f + i * 5 % 7;
            var facade = Facades[i % Facades.Length];
            Box(set, new Vector3(6, height, width - 0.3f), facade, new Vector3(12.5f, height / 2 + 0.26f, z + width / 2));
            for (float wy = 1.6f; wy < height - 0.8f; wy += 1.7f)
                for (float wz = 1.1f; wz < width - 0.8f; wz += 1.4f)
                    Box(set, new Vector3(0.1f, 0.9f, 0.7f), Color.FromBytes(50, 70, 96), new Vector3(9.45f, wy + 0.26f, z + wz));
            // Every second building gets a lamp at its near edge. Any two neighbouring widths
            // taken from an even index add up to 13, so the lamps are evenly 13 apart.
            if (i % 2 == 0)
            {
                Box(set, new Vector3(0.12f, 4f, 0.12f), Color.FromBytes(60, 64, 70), new Vector3(4.9f, 2.2f, z + 1));
                Box(set, new Vector3(0.9f, 0.15f, 0.3f), Color.FromBytes(250, 240, 200), new Vector3(4.5f, 4.2f, z + 1));
            }
            z += width;
        }
        var renderer = street.AddChild("StreetMesh").AddComponent<MeshRenderer>();
        // The mesh is built only after the loops, when every box has been added; the white
        // material leaves the boxes' own colours untinted.
        renderer.Mesh = set.Build();
        renderer.SharedMaterial = new Material("street_set", Color.White);
    }

    /// <summary>
    /// The colour is builder state and applies to what is added next, so it is set before the box.
    /// </summary>
    static void Box(MeshBuilder set, Vector3 size, Color color, Vector3 position)
    {
        set.WithColor(color);
        set.Add(Primitives.Box(size), Matrix4x4.CreateTranslation(position));
    }
}
