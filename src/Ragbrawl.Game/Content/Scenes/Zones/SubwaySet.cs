using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>
/// The Subway: an underground platform. The fighters stand on the platform; behind them the
/// yellow edge line, the sunken track with its rails and sleepers, and the green-tiled wall with
/// posters and the station's name, under a low ceiling of strip lights held by tiled pillars.
/// The passing train is an object of its own (<see cref="SubwayTrain"/>), handed back with the set.
/// </summary>
public static class SubwaySet
{
    public const float PlatformEdgeX = 4.5f, TrackBedY = -1.3f, WallX = 10.5f, CeilingY = 5.2f;
    /// <summary>The middle of the track: the train runs along z at this x.</summary>
    public const float TrackX = 7.2f;
    const float RailGauge = 1.5f;
    /// <summary>The near wall comes out at x = −9.</summary>
    const float NearWallAxisX = 0.75f;
    static readonly Color PlatformTile = Color.FromBytes(150, 156, 146), EdgeLine = Color.FromBytes(238, 200, 40);
    // Cream tiles with green bands above and below the fighters' height: the Subway gang wears green.
    static readonly Color WallTile = Color.FromBytes(222, 220, 200), WallTileDark = Color.FromBytes(170, 170, 152), WallBand = Color.FromBytes(40, 110, 70);
    static readonly Color Ballast = Color.FromBytes(70, 66, 62), Sleeper = Color.FromBytes(64, 48, 38), Rail = Color.FromBytes(150, 154, 160);
    static readonly Color Ceiling = Color.FromBytes(58, 66, 60), PillarTile = Color.FromBytes(206, 204, 186);
    static readonly Color[] Posters =
    {
        Color.FromBytes(220, 80, 60), Color.FromBytes(240, 200, 70), Color.FromBytes(60, 130, 200), Color.FromBytes(230, 230, 220), Color.FromBytes(150, 90, 170),
    };

    public static ZoneSet Build(Scene scene, StreetSpan span)
    {
        ZoneSet.Light(scene, Color.FromBytes(20, 26, 22), Color.FromBytes(30, 40, 34), 22, 70,
            new Vector3(0.45f, -0.85f, 0.25f), new Color(0.9f, 1f, 0.92f), 0.75f);
        var root = scene.CreateObject("SubwaySet");
        var mesh = new SetMesh("subway_set");
        var random = new System.Random(37);
        Platform(mesh, span);
        Track(mesh, span);
        Wall(mesh, span, random);
        CeilingAndPillars(mesh, span);
        // The platform's other wall stands behind the fight camera; the main menu's camera, looking
        // along the platform, sees it: the same tiled wall turned round.
        mesh.Placement = SetMesh.TurnedRound(NearWallAxisX);
        Wall(mesh, new StreetSpan(-span.ToZ, -span.FromZ), random);
        mesh.Placement = Matrix4x4.Identity;
        mesh.Finish(root);
        ZoneSet.Ground(root, span, -12, PlatformEdgeX);
        ZoneSet.Ground(root, span, PlatformEdgeX, WallX, TrackBedY).Name = "TrackBed";
        var train = SubwayTrain.Build(root, new Vector3(TrackX, TrackBedY + 0.2f, span.FromZ - SubwayTrain.Length - 20));
        return new ZoneSet(root, span, PlatformEdgeX - 0.5f, train);
    }

    static void Platform(SetMesh m, StreetSpan s)
    {
        float z = s.CentreZ, length = s.Length + 40;
        m.Box(new Vector3(PlatformEdgeX + 12, 2, length), PlatformTile, new Vector3((PlatformEdgeX - 12) / 2, -1, z));
        m.Box(new Vector3(0.45f, 0.02f, length), EdgeLine, new Vector3(PlatformEdgeX - 0.45f, 0.005f, z));
        m.Box(new Vector3(0.2f, 0.1f, length), Color.FromBytes(200, 200, 190), new Vector3(PlatformEdgeX - 0.1f, -0.04f, z));
        for (float tz = s.FromZ - 20; tz < s.ToZ + 20; tz += 1.2f)
            m.Box(new Vector3(PlatformEdgeX + 8, 0.015f, 0.04f), SetMesh.Shade(PlatformTile, 0.85f), new Vector3((PlatformEdgeX - 8) / 2 - 0.6f, 0.004f, tz));
        // Benches and bins along the back of the platform, in the gaps between the pillars.
        for (float bz = s.FromZ + 6; bz < s.ToZ + 10; bz += 24)
        {
            m.Box(new Vector3(0.6f, 0.08f, 2.4f), Color.FromBytes(170, 110, 60), new Vector3(3.2f, 0.5f, bz));
            m.Box(new Vector3(0.08f, 0.5f, 2.4f), Color.FromBytes(170, 110, 60), new Vector3(3.5f, 0.8f, bz));
            m.Box(new Vector3(0.5f, 0.5f, 0.1f), Color.FromBytes(50, 52, 56), new Vector3(3.2f, 0.25f, bz - 1));
            m.Box(new Vector3(0.5f, 0.5f, 0.1f), Color.FromBytes(50, 52, 56), new Vector3(3.2f, 0.25f, bz + 1));
        }
    }

    static void Track(SetMesh m, StreetSpan s)
    {
        float z = s.CentreZ, length = s.Length + 200;
        m.Box(new Vector3(WallX - PlatformEdgeX, 0.4f, length), Ballast, new Vector3((WallX + PlatformEdgeX) / 2, TrackBedY - 0.2f, z));
        m.Box(new Vector3(0.1f, 1.3f, length), Color.FromBytes(90, 94, 88), new Vector3(PlatformEdgeX + 0.05f, TrackBedY + 0.65f, z));
        for (float sz = s.FromZ - 100; sz < s.ToZ + 100; sz += 0.9f)
            m.Box(new Vector3(2.6f, 0.14f, 0.3f), Sleeper, new Vector3(TrackX, TrackBedY + 0.07f, sz));
        foreach (float side in new[] { -RailGauge / 2, RailGauge / 2 })
            m.Box(new Vector3(0.1f, 0.16f, length), Rail, new Vector3(TrackX + side, TrackBedY + 0.22f, z));
    }

    /// <summary>Tiled wall: a dark band, white-tiled courses, posters and name boards, seen across the track.</summary>
    static void Wall(SetMesh m, StreetSpan s, System.Random random)
    {
        float z = s.CentreZ, length = s.Length + 200, height = CeilingY - TrackBedY;
        m.Box(new Vector3(0.4f, height, length), WallTile, new Vector3(WallX + 0.2f, TrackBedY + height / 2, z));
        m.Box(new Vector3(0.06f, 1.2f, length), WallBand, new Vector3(WallX - 0.02f, -0.5f, z));
        m.Box(new Vector3(0.06f, 0.5f, length), WallBand, new Vector3(WallX - 0.02f, 4.1f, z));
        for (float y = TrackBedY + 0.4f; y < CeilingY; y += 0.4f)
            m.Box(new Vector3(0.03f, 0.03f, length), WallTileDark, new Vector3(WallX - 0.04f, y, z));
        for (float tz = s.FromZ - 100; tz < s.ToZ + 100; tz += 0.8f)
            m.Box(new Vector3(0.03f, height, 0.03f), WallTileDark, new Vector3(WallX - 0.04f, TrackBedY + height / 2, tz));
        for (float pz = s.FromZ - 10; pz < s.ToZ + 10; pz += 8)
        {
            if (random.Next(4) == 0) continue;
            var poster = Posters[random.Next(Posters.Length)];
            m.Box(new Vector3(0.06f, 1.9f, 1.4f), Color.FromBytes(30, 30, 32), new Vector3(WallX - 0.06f, 2.1f, pz));
            m.Box(new Vector3(0.06f, 1.7f, 1.2f), poster, new Vector3(WallX - 0.1f, 2.1f, pz));
            m.Box(new Vector3(0.06f, 0.5f, 0.9f), SetMesh.Shade(poster, 0.6f), new Vector3(WallX - 0.13f, 2.5f, pz));
        }
        for (float nz = s.FromZ + 12; nz < s.ToZ; nz += 30)
        {
            m.Box(new Vector3(0.08f, 0.8f, 4.4f), Color.FromBytes(240, 240, 236), new Vector3(WallX - 0.08f, 3.2f, nz));
            m.Box(new Vector3(0.08f, 0.4f, 3.6f), Color.FromBytes(40, 120, 70), new Vector3(WallX - 0.14f, 3.2f, nz));
        }
    }

    static void CeilingAndPillars(SetMesh m, StreetSpan s)
    {
        float z = s.CentreZ, length = s.Length + 200;
        m.Box(new Vector3(WallX + 14, 0.4f, length), Ceiling, new Vector3(WallX / 2 - 6.5f, CeilingY + 0.2f, z));
        for (float bz = s.FromZ - 100; bz < s.ToZ + 100; bz += 8)
            m.Box(new Vector3(WallX + 14, 0.5f, 0.4f), SetMesh.Shade(Ceiling, 0.8f), new Vector3(WallX / 2 - 6.5f, CeilingY - 0.2f, bz));
        foreach (float lx in new[] { -1.5f, 2.5f, TrackX })
            for (float lz = s.FromZ - 20; lz < s.ToZ + 20; lz += 4)
                m.Glow(new Vector3(0.25f, 0.08f, 2.6f), Color.FromBytes(232, 255, 236), new Vector3(lx, CeilingY - 0.05f, lz));
        for (float pz = s.FromZ - 20; pz < s.ToZ + 20; pz += 16)
        {
            m.Box(new Vector3(0.8f, CeilingY, 0.8f), PillarTile, new Vector3(3.4f, CeilingY / 2, pz));
            m.Box(new Vector3(0.84f, 0.3f, 0.84f), WallBand, new Vector3(3.4f, 4.0f, pz));
            m.Box(new Vector3(0.84f, 0.4f, 0.84f), WallBand, new Vector3(3.4f, 0.2f, pz));
        }
    }
}
