using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>
/// The Training zone: a gym's back yard at dusk. Rubber mats under the fighters, the gym's
/// brick wall behind with its roller door, its sign and floodlights, tyres, a weight rack and
/// a bench, a chain-link fence at both ends, and the steel gallows the punching bag hangs from.
/// </summary>
public static class TrainingSet
{
    /// <summary>Height of the gallows' beam, where the bag's chain is fixed.</summary>
    public const float BeamHeight = 3.9f;
    const float WallX = 8.5f;
    static readonly Color Mat = Color.FromBytes(52, 56, 64), MatStripe = Color.FromBytes(230, 180, 40), Concrete = Color.FromBytes(140, 136, 128);
    static readonly Color Brick = Color.FromBytes(150, 128, 108), BrickLine = Color.FromBytes(118, 100, 86), Steel = Color.FromBytes(70, 74, 82);
    static readonly Color Yellow = Color.FromBytes(240, 190, 40), Rubber = Color.FromBytes(26, 26, 28), Fence = Color.FromBytes(150, 156, 160);

    /// <summary>The yard along <paramref name="span"/>, with the bag's gallows over the fighting plane at <paramref name="bagZ"/>.</summary>
    public static ZoneSet Build(Scene scene, StreetSpan span, float bagZ)
    {
        ZoneSet.Light(scene, new Color(0.42f, 0.46f, 0.66f), new Color(0.98f, 0.7f, 0.5f), 26, 80,
            new Vector3(0.5f, -0.7f, 0.4f), new Color(1f, 0.9f, 0.78f), 0.85f);
        var root = scene.CreateObject("TrainingSet");
        var mesh = new SetMesh("training_set");
        Yard(mesh, span);
        GymWall(mesh, span);
        Equipment(mesh, span);
        Fences(mesh, span);
        Gallows(mesh, bagZ);
        BoundaryWall(mesh, span);
        mesh.Finish(root);
        ZoneSet.Ground(root, span, -12, WallX);
        return new ZoneSet(root, span, WallX - 1);
    }

    static void Yard(SetMesh m, StreetSpan s)
    {
        m.Box(new Vector3(40, 0.2f, s.Length + 60), Concrete, new Vector3(-10 + WallX / 2, -0.1f, s.CentreZ));
        for (float z = s.FromZ + 2; z < s.ToZ - 2; z += 2)
            m.Box(new Vector3(7, 0.04f, 1.96f), (int)((z - s.FromZ) / 2) % 2 == 0 ? Mat : SetMesh.Shade(Mat, 1.15f), new Vector3(0.5f, 0.02f, z + 1));
        m.Box(new Vector3(0.2f, 0.05f, s.Length - 4), MatStripe, new Vector3(3.9f, 0.025f, s.CentreZ));
        m.Box(new Vector3(0.2f, 0.05f, s.Length - 4), MatStripe, new Vector3(-2.9f, 0.025f, s.CentreZ));
    }

    static void GymWall(SetMesh m, StreetSpan s)
    {
        float height = 9, length = s.Length + 60;
        m.Box(new Vector3(6, height, length), Brick, new Vector3(WallX + 3, height / 2, s.CentreZ));
        for (float y = 0.5f; y < height; y += 0.6f)
            m.Box(new Vector3(0.04f, 0.05f, length), BrickLine, new Vector3(WallX - 0.01f, y, s.CentreZ));
        // Roller door, the sign over it and the floodlights under the eaves.
        float doorZ = s.CentreZ + 4;
        m.Box(new Vector3(0.1f, 4, 6), Steel, new Vector3(WallX - 0.05f, 2, doorZ));
        for (float y = 0.3f; y < 4; y += 0.35f) m.Box(new Vector3(0.14f, 0.05f, 6), SetMesh.Shade(Steel, 0.8f), new Vector3(WallX - 0.08f, y, doorZ));
        m.Box(new Vector3(0.2f, 1.6f, 8), Color.FromBytes(30, 30, 34), new Vector3(WallX - 0.1f, 5.6f, doorZ));
        Letters(m, "GYM", new Vector3(WallX - 0.22f, 5.6f, doorZ));
        for (float z = s.FromZ + 4; z < s.ToZ; z += 10)
        {
            m.Box(new Vector3(0.8f, 0.1f, 0.1f), Steel, new Vector3(WallX - 0.4f, 7.2f, z));
            m.Box(new Vector3(0.5f, 0.35f, 0.6f), Steel, new Vector3(WallX - 0.8f, 7.0f, z));
            m.Glow(new Vector3(0.06f, 0.25f, 0.5f), Color.FromBytes(255, 240, 200), new Vector3(WallX - 1.06f, 7.0f, z));
        }
        m.Box(new Vector3(0.5f, 0.4f, length), SetMesh.Shade(Brick, 0.7f), new Vector3(WallX - 0.1f, height - 0.2f, s.CentreZ));
    }

    /// <summary>Block letters of glowing strokes, 1 high, centred on <paramref name="centre"/>, facing −x.</summary>
    static void Letters(SetMesh m, string text, Vector3 centre)
    {
        const float w = 0.7f, h = 1.0f, t = 0.16f, pitch = 1.0f;
        var glow = Color.FromBytes(255, 200, 60);
        float z0 = centre.Z - (text.Length - 1) * pitch / 2;
        for (int i = 0; i < text.Length; i++)
        {
            var c = new Vector3(centre.X, centre.Y, z0 + i * pitch);
            void Stroke(float y, float z, float sy, float sz) => m.Glow(new Vector3(0.05f, sy, sz), glow, c + new Vector3(0, y, z));
            switch (text[i])
            {
                case 'G':
                    Stroke(h / 2 - t / 2, 0, t, w); Stroke(-h / 2 + t / 2, 0, t, w); Stroke(0, -w / 2 + t / 2, h, t);
                    Stroke(-h / 4, w / 2 - t / 2, h / 2, t); Stroke(0, w / 4, t, w / 2);
                    break;
                case 'Y':
                    Stroke(-h / 4, 0, h / 2, t); Stroke(h / 4, -w / 3, h / 2, t); Stroke(h / 4, w / 3, h / 2, t); Stroke(0, 0, t, w * 0.8f);
                    break;
                case 'M':
                    Stroke(0, -w / 2 + t / 2, h, t); Stroke(0, w / 2 - t / 2, h, t); Stroke(h / 4, 0, h / 2, t); Stroke(h / 2 - t / 2, 0, t, w);
                    break;
            }
        }
    }

    static void Equipment(SetMesh m, StreetSpan s)
    {
        // A stack of tractor tyres, a weight rack with plates, a bench and a skipping rope's hook.
        for (int i = 0; i < 3; i++) m.Post(0.75f, 0.35f, Rubber, new Vector3(5.6f, i * 0.36f, s.FromZ + 9), 14);
        m.Post(0.9f, 0.4f, Rubber, new Vector3(6.3f, 0, s.ToZ - 8), 14);
        float rackZ = s.CentreZ - 6;
        m.Box(new Vector3(0.1f, 1.6f, 0.1f), Steel, new Vector3(6.2f, 0.8f, rackZ - 1));
        m.Box(new Vector3(0.1f, 1.6f, 0.1f), Steel, new Vector3(6.2f, 0.8f, rackZ + 1));
        m.Pipe(0.04f, 2.6f, Color.FromBytes(190, 190, 196), new Vector3(6.0f, 1.4f, rackZ));
        foreach (float pz in new[] { -1.15f, 1.15f })
            m.Pipe(0.38f, 0.12f, Rubber, new Vector3(6.0f, 1.4f, rackZ + pz), 14);
        m.Box(new Vector3(0.5f, 0.12f, 1.8f), Color.FromBytes(170, 40, 36), new Vector3(5.2f, 0.5f, rackZ + 4));
        m.Box(new Vector3(0.1f, 0.45f, 0.1f), Steel, new Vector3(5.2f, 0.22f, rackZ + 3.3f));
        m.Box(new Vector3(0.1f, 0.45f, 0.1f), Steel, new Vector3(5.2f, 0.22f, rackZ + 4.7f));
        // Yellow-and-black crash barrier along the back of the mats.
        for (float z = s.FromZ + 3; z < s.ToZ - 3; z += 1.2f)
            m.Box(new Vector3(0.25f, 0.5f, 0.6f), ((int)((z - s.FromZ) / 1.2f)) % 2 == 0 ? Yellow : Rubber, new Vector3(4.6f, 0.25f, z));
    }

    /// <summary>Chain-link fences closing the yard at both ends: posts, rails and a lattice of wires.</summary>
    static void Fences(SetMesh m, StreetSpan s)
    {
        foreach (float z in new[] { s.FromZ + 1, s.ToZ - 1 })
        {
            for (float x = -10; x <= WallX; x += 2.5f) m.Post(0.06f, 3, Steel, new Vector3(x, 0, z));
            m.Box(new Vector3(WallX + 10, 0.06f, 0.06f), Steel, new Vector3(WallX / 2 - 5, 2.95f, z));
            for (float x = -10; x <= WallX; x += 0.35f)
            {
                m.Box(new Vector3(0.02f, 3, 0.02f), Fence, new Vector3(x, 1.5f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f));
                m.Box(new Vector3(0.02f, 3, 0.02f), Fence, new Vector3(x, 1.5f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f));
            }
        }
    }

    /// <summary>The yard's brick wall on the camera's side, behind the fight camera: the main menu's camera sees it along the yard.</summary>
    static void BoundaryWall(SetMesh m, StreetSpan s)
    {
        const float x = -10, height = 3.2f;
        float length = s.Length + 60;
        m.Box(new Vector3(0.5f, height, length), Brick, new Vector3(x - 0.25f, height / 2, s.CentreZ));
        for (float y = 0.5f; y < height; y += 0.6f)
            m.Box(new Vector3(0.04f, 0.05f, length), BrickLine, new Vector3(x + 0.01f, y, s.CentreZ));
        m.Box(new Vector3(0.7f, 0.2f, length), Concrete, new Vector3(x - 0.25f, height + 0.1f, s.CentreZ));
        for (float z = s.FromZ + 3; z < s.ToZ; z += 6)
            m.Box(new Vector3(0.6f, height, 0.6f), SetMesh.Shade(Brick, 0.85f), new Vector3(x - 0.2f, height / 2, z));
    }

    /// <summary>An upright behind the fighting plane and a beam out over it, with a brace.</summary>
    static void Gallows(SetMesh m, float bagZ)
    {
        m.Box(new Vector3(0.2f, BeamHeight + 0.2f, 0.2f), Steel, new Vector3(2.2f, (BeamHeight + 0.2f) / 2, bagZ));
        m.Box(new Vector3(2.5f, 0.2f, 0.2f), Steel, new Vector3(1.05f, BeamHeight + 0.1f, bagZ));
        m.Box(new Vector3(1.2f, 0.1f, 0.1f), Steel, new Vector3(1.7f, BeamHeight - 0.4f, bagZ), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f));
        m.Box(new Vector3(1.0f, 0.1f, 1.0f), Steel, new Vector3(2.2f, 0.05f, bagZ));
    }
}
