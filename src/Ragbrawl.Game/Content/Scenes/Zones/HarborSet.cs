using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>
/// The Harbor: a concrete quay under a grey-blue sky. The fighters stand on the quay; behind
/// them stacks of containers with gaps, bollards at the quay edge, the water of the basin with
/// a moored freighter, and tall gantry cranes whose booms reach out over the water.
/// </summary>
public static class HarborSet
{
    const float EdgeX = 13;
    static readonly Color Concrete = Color.FromBytes(128, 132, 136), ConcreteDark = Color.FromBytes(96, 100, 106);
    static readonly Color Water = Color.FromBytes(34, 78, 118), WaterLight = Color.FromBytes(70, 120, 160);
    static readonly Color Hazard = Color.FromBytes(236, 190, 40), Steel = Color.FromBytes(60, 64, 72);
    static readonly Color CraneBlue = Color.FromBytes(36, 84, 150), CraneWhite = Color.FromBytes(226, 230, 236);
    static readonly Color[] Containers =
    {
        // Few deep blues at the fighters' height: the Harbor gang wears them.
        Color.FromBytes(150, 70, 46), Color.FromBytes(200, 110, 50), Color.FromBytes(214, 218, 222), Color.FromBytes(120, 170, 200),
        Color.FromBytes(60, 130, 140), Color.FromBytes(170, 160, 140), Color.FromBytes(110, 120, 130), Color.FromBytes(40, 76, 130),
    };

    public static ZoneSet Build(Scene scene, StreetSpan span)
    {
        ZoneSet.Light(scene, new Color(0.52f, 0.62f, 0.74f), new Color(0.8f, 0.84f, 0.88f), 30, 110,
            new Vector3(0.4f, -0.7f, 0.5f), new Color(0.94f, 0.96f, 1f), 0.8f);
        var root = scene.CreateObject("HarborSet");
        var mesh = new SetMesh("harbor_set");
        var random = new System.Random(23);
        Quay(mesh, span);
        ContainerStacks(mesh, span, random);
        WaterAndShip(mesh, span, random);
        Cranes(mesh, span);
        Landside(mesh, span, random);
        mesh.Finish(root);
        ZoneSet.Ground(root, span, -12, EdgeX);
        return new ZoneSet(root, span, EdgeX - 0.5f);
    }

    static void Quay(SetMesh m, StreetSpan s)
    {
        float z = s.CentreZ, length = s.Length + 40;
        m.Box(new Vector3(20.5f, 3, length), Concrete, new Vector3(EdgeX - 10.25f, -1.5f, z));
        m.Box(new Vector3(0.5f, 0.12f, length), Hazard, new Vector3(EdgeX - 0.6f, 0.01f, z));
        m.Box(new Vector3(0.6f, 2.6f, length), ConcreteDark, new Vector3(EdgeX + 0.1f, -1.3f, z));
        // Expansion joints of the slab, and painted lane lines of the quay's traffic.
        for (float jz = s.FromZ - 20; jz < s.ToZ + 20; jz += 6)
            m.Box(new Vector3(18, 0.02f, 0.06f), ConcreteDark, new Vector3(EdgeX - 10, 0.005f, jz));
        for (float lz = s.FromZ - 20; lz < s.ToZ + 20; lz += 5)
            m.Box(new Vector3(0.14f, 0.02f, 2.4f), Color.FromBytes(230, 230, 226), new Vector3(-3.6f, 0.01f, lz));
        for (float bz = s.FromZ - 10; bz < s.ToZ + 10; bz += 9)
        {
            var foot = new Vector3(EdgeX - 0.4f, 0, bz);
            m.Post(0.22f, 0.55f, Steel, foot, 10);
            m.Post(0.3f, 0.1f, Steel, foot + new Vector3(0, 0.55f, 0), 10);
        }
        // Tyre fenders hang over the edge.
        for (float fz = s.FromZ - 6; fz < s.ToZ + 10; fz += 12)
            m.PipeX(0.45f, 0.35f, Color.FromBytes(26, 26, 28), new Vector3(EdgeX + 0.55f, -0.8f, fz), 10);
    }

    /// <summary>Stacks of one to three containers with gaps between them so the water and the cranes show through.</summary>
    static void ContainerStacks(SetMesh m, StreetSpan s, System.Random random)
    {
        float z = s.FromZ - 15;
        while (z < s.ToZ + 15)
        {
            int columns = 1 + random.Next(0, 3);
            for (int c = 0; c < columns; c++)
            {
                int height = 1 + random.Next(0, 3);
                for (int h = 0; h < height; h++)
                    Container(m, new Vector3(5.6f, h * 2.6f, z + c * 6.3f), Containers[random.Next(Containers.Length)], random.Next(2) == 0);
            }
            z += columns * 6.3f + 7 + random.Next(0, 8);
        }
        // A forklift parked by a stack.
        for (float fz = s.FromZ + 30; fz < s.ToZ; fz += 70)
        {
            var at = new Vector3(4.2f, 0, fz);
            m.Box(new Vector3(1.2f, 1.0f, 2.0f), Hazard, at + new Vector3(0, 0.75f, 0));
            m.Box(new Vector3(1.1f, 1.1f, 0.08f), Steel, at + new Vector3(0, 1.8f, -0.3f));
            m.Box(new Vector3(0.1f, 2.4f, 0.1f), Steel, at + new Vector3(-0.4f, 1.2f, 1.1f));
            m.Box(new Vector3(0.1f, 2.4f, 0.1f), Steel, at + new Vector3(0.4f, 1.2f, 1.1f));
            m.Box(new Vector3(1.0f, 0.08f, 1.1f), Steel, at + new Vector3(0, 0.2f, 1.7f));
        }
    }

    /// <summary>A 6 m box with ribbed sides and door bars on the end that faces the street.</summary>
    static void Container(SetMesh m, Vector3 corner, Color paint, bool ribbed)
    {
        var centre = corner + new Vector3(1.2f, 1.3f, 3.05f);
        m.Box(new Vector3(2.4f, 2.55f, 6.0f), paint, centre);
        var rib = SetMesh.Shade(paint, 0.78f);
        if (ribbed)
            for (float r = -2.6f; r <= 2.6f; r += 0.52f)
                m.Box(new Vector3(0.06f, 2.4f, 0.14f), rib, centre + new Vector3(-1.22f, 0, r));
        m.Box(new Vector3(0.08f, 0.2f, 6.04f), rib, centre + new Vector3(-1.22f, 1.2f, 0));
        m.Box(new Vector3(0.08f, 0.2f, 6.04f), rib, centre + new Vector3(-1.22f, -1.2f, 0));
    }

    static void WaterAndShip(SetMesh m, StreetSpan s, System.Random random)
    {
        float z = s.CentreZ, length = s.Length + 120;
        m.Box(new Vector3(120, 0.1f, length), Water, new Vector3(EdgeX + 60, -1.2f, z));
        for (int i = 0; i < 70; i++)
        {
            float wx = EdgeX + 2 + random.Next(0, 50), wz = s.FromZ - 30 + random.Next(0, (int)s.Length + 60);
            m.Box(new Vector3(0.2f, 0.02f, 1.6f + random.Next(0, 3)), WaterLight, new Vector3(wx, -1.14f, wz));
        }
        // The freighter at the far quay, and the far shore's sheds.
        float shipZ = s.FromZ + 50, shipLength = 70;
        var hull = Color.FromBytes(30, 44, 70);
        m.Box(new Vector3(9, 5, shipLength), hull, new Vector3(30, 1.2f, shipZ + shipLength / 2));
        m.Box(new Vector3(9.1f, 0.6f, shipLength + 0.1f), Color.FromBytes(150, 40, 36), new Vector3(30, -0.9f, shipZ + shipLength / 2));
        m.Box(new Vector3(7, 6, 8), CraneWhite, new Vector3(30, 6.7f, shipZ + 6));
        m.Box(new Vector3(7.1f, 0.8f, 8.1f), Color.FromBytes(40, 50, 64), new Vector3(30, 8.8f, shipZ + 6));
        m.Post(0.9f, 3, Color.FromBytes(200, 60, 40), new Vector3(30, 9.7f, shipZ + 8), 10);
        for (float cz = shipZ + 14; cz < shipZ + shipLength - 6; cz += 6.3f)
            Container(m, new Vector3(26.5f, 3.7f, cz), Containers[random.Next(Containers.Length)], false);
        for (float fz = s.FromZ - 40; fz < s.ToZ + 40; fz += 18 + random.Next(0, 10))
            m.Box(new Vector3(10, 5 + random.Next(0, 6), 14), Color.FromBytes(120, 136, 156), new Vector3(80, 2.5f, fz));
    }

    /// <summary>
    /// Behind the fight camera, seen only from the main menu's camera looking along the quay: more
    /// of the quay, a second line of container stacks turned round, and the long warehouse sheds.
    /// </summary>
    static void Landside(SetMesh m, StreetSpan s, System.Random random)
    {
        float z = s.CentreZ, length = s.Length + 40;
        m.Box(new Vector3(34, 3, length), Concrete, new Vector3(-24.5f, -1.5f, z));
        m.Placement = SetMesh.TurnedRound(-1.5f);
        ContainerStacks(m, new StreetSpan(-s.ToZ, -s.FromZ), random);
        m.Placement = Matrix4x4.Identity;
        for (float wz = s.FromZ - 20; wz < s.ToZ + 20; wz += 34)
        {
            var shed = Color.FromBytes(70, 104, 150);
            m.Box(new Vector3(12, 7, 30), shed, new Vector3(-22, 3.5f, wz + 15));
            m.Box(new Vector3(12.6f, 0.6f, 30.6f), SetMesh.Shade(shed, 0.7f), new Vector3(-22, 7.2f, wz + 15));
            for (float dz = wz + 4; dz < wz + 28; dz += 8)
            {
                m.Box(new Vector3(0.1f, 4.5f, 4.2f), Color.FromBytes(190, 196, 204), new Vector3(-15.95f, 2.25f, dz));
                m.Box(new Vector3(0.12f, 0.5f, 4.6f), Hazard, new Vector3(-15.9f, 4.7f, dz));
            }
            m.Glow(new Vector3(0.06f, 0.8f, 6), Color.FromBytes(250, 250, 240), new Vector3(-15.9f, 6, wz + 15));
        }
    }

    /// <summary>Ship-to-shore cranes: two leg frames straddling the quay's edge and a boom out over the water.</summary>
    static void Cranes(SetMesh m, StreetSpan s)
    {
        for (float z = s.FromZ + 10; z < s.ToZ; z += 38)
        {
            foreach (float lz in new[] { -3, 3 })
            {
                m.Box(new Vector3(0.7f, 16, 0.7f), CraneBlue, new Vector3(9.4f, 7.5f, z + lz));
                m.Box(new Vector3(0.7f, 16, 0.7f), CraneBlue, new Vector3(12.2f, 7.5f, z + lz));
                m.Box(new Vector3(3.4f, 0.6f, 0.6f), CraneBlue, new Vector3(10.8f, 3.5f, z + lz));
                m.Box(new Vector3(0.9f, 0.5f, 1.6f), Hazard, new Vector3(9.4f, 0.25f, z + lz));
                m.Box(new Vector3(0.9f, 0.5f, 1.6f), Hazard, new Vector3(12.2f, 0.25f, z + lz));
            }
            m.Box(new Vector3(4.2f, 1.0f, 7.2f), CraneBlue, new Vector3(10.8f, 15.8f, z));
            m.Box(new Vector3(36, 1.0f, 1.6f), CraneWhite, new Vector3(22, 17.2f, z));
            m.Box(new Vector3(3, 2.2f, 2.6f), CraneWhite, new Vector3(14, 14.2f, z + 1.4f));
            m.Box(new Vector3(2.8f, 0.08f, 2.4f), Color.FromBytes(40, 60, 90), new Vector3(12.6f, 14.3f, z + 1.4f));
            m.Box(new Vector3(0.1f, 9, 0.1f), Steel, new Vector3(26, 12.2f, z));
            m.Box(new Vector3(2.4f, 0.5f, 2.4f), Hazard, new Vector3(26, 7.5f, z));
            m.Glow(new Vector3(0.3f, 0.3f, 0.3f), Color.FromBytes(255, 60, 50), new Vector3(39.8f, 17.9f, z));
        }
    }
}
