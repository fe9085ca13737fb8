/*
 * Generates the city street as one mesh from boxes, posts and pipes, sized to the span it is
 * given. Build sets the light, then lets Street, Shops, Kerbside and Skyline add their shapes to a
 * shared SetMesh, and repeats the walkway, shops and skyline turned round for the opposite side.
 * The z axis runs along the street; x runs across it, with the shop fronts on the positive side.
 * One seeded random generator passes through the calls, so their order is part of the layout.
 * Finish comes after the last shape, and the result is returned as a ZoneSet.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>
/// The City: an afternoon high street. Asphalt with lane marks under the fighters, a kerb with
/// parked cars and street lamps behind them, then the pavement and a row of brick shop fronts
/// with awnings, signs and shop windows, flats above, and a hazy skyline far back. The near side
/// (towards the camera) stays open road.
/// </summary>
public static class CitySet
{
    /// <summary>
    /// Positions across the street: the kerb at x 4.6, the shop fronts at 9.6, and buildings 9 deep
    /// behind them, which puts their backs at 18.6.
    /// </summary>
    const float KerbX = 4.6f, FrontX = 9.6f, Depth = 9;
    /// <summary>The far side's kerb comes out at x = −6.3, just behind the fight camera.</summary>
    const float NearSideAxisX = -0.85f;
    static readonly Color Asphalt = Color.FromBytes(62, 62, 68), LaneMark = Color.FromBytes(232, 220, 170);
    static readonly Color Pavement = Color.FromBytes(168, 160, 150), Kerb = Color.FromBytes(196, 190, 180);
    /// <summary>
    /// The first entry also colours the chimney block in Roof, so reordering the list changes those
    /// as well.
    /// </summary>
    static readonly Color[] Bricks =
    {
        Color.FromBytes(142, 70, 56), Color.FromBytes(160, 88, 66), Color.FromBytes(118, 58, 50),
        Color.FromBytes(184, 124, 92), Color.FromBytes(136, 84, 70), Color.FromBytes(206, 178, 144),
    };
    static readonly Color[] Awnings =
    {
        Color.FromBytes(200, 40, 36), Color.FromBytes(232, 150, 40), Color.FromBytes(40, 110, 84), Color.FromBytes(150, 30, 60),
    };
    static readonly Color[] CarPaint =
    {
        Color.FromBytes(220, 204, 170), Color.FromBytes(70, 74, 84), Color.FromBytes(226, 160, 52), Color.FromBytes(46, 70, 96), Color.FromBytes(150, 150, 146),
    };
    static readonly Color Glass = Color.FromBytes(44, 58, 78), Frame = Color.FromBytes(236, 226, 208), Mortar = Color.FromBytes(90, 44, 36);
    static readonly Color Iron = Color.FromBytes(46, 48, 54), Tyre = Color.FromBytes(28, 28, 30);

    public static ZoneSet Build(Scene scene, StreetSpan span)
    {
        ZoneSet.Light(scene, new Color(0.5f, 0.64f, 0.84f), new Color(0.96f, 0.78f, 0.6f), 28, 95,
            new Vector3(0.55f, -0.75f, 0.35f), new Color(1f, 0.92f, 0.8f), 0.85f);
        var root = scene.CreateObject("CitySet");
        var mesh = new SetMesh("city_set");
        // The fixed seed gives the same street on each load for the same span. An added, removed
        // or moved draw shifts the choices after it, including those of the opposite side, which
        // continues the same sequence.
        var random = new System.Random(11);
        Street(mesh, span);
        Shops(mesh, span, random);
        Kerbside(mesh, span, random);
        Skyline(mesh, span, random);
        // The other side of the street stands behind the fight camera; only the main menu's camera,
        // looking along the street, sees it: the same kind of row turned round.
        mesh.Placement = SetMesh.TurnedRound(NearSideAxisX);
        // The half turn reverses z, so the ends are negated and swapped: a span of -10 to 22 is
        // built as -22 to 10 and lands on -10 to 22 once turned.
        var turned = new StreetSpan(-span.ToZ, -span.FromZ);
        Walkway(mesh, turned);
        Shops(mesh, turned, random);
        Skyline(mesh, turned, random);
        // Takes the turn off again, so a shape added after this point would land where its
        // coordinates say.
        mesh.Placement = Matrix4x4.Identity;
        mesh.Finish(root);
        ZoneSet.Ground(root, span, -12, FrontX);
        return new ZoneSet(root, span, KerbX);
    }

    static void Street(SetMesh m, StreetSpan s)
    {
        // Ground and pavement run 20 past each end of the span, the same margin the shops start
        // from.
        float z = s.CentreZ, length = s.Length + 40;
        // Centred at -15.4 and 40 wide, the asphalt reaches from x -35.4 to 4.6, right up to the
        // kerb, and so also lies under the opposite side. Its top is at y 0.
        m.Box(new Vector3(40, 0.2f, length), Asphalt, new Vector3(-15.4f, -0.1f, z));
        Walkway(m, s);
        // Marks 2 long every 4 leave equal gaps. They are sunk slightly into the road and stand
        // 0.015 above it, so the two surfaces do not flicker against each other.
        for (float lz = s.FromZ - 20; lz < s.ToZ + 20; lz += 4)
            m.Box(new Vector3(0.16f, 0.02f, 2f), LaneMark, new Vector3(-2.6f, 0.005f, lz));
        // A zebra crossing and a manhole every so often give the eye a measure of distance.
        for (float cz = s.FromZ + 25; cz < s.ToZ; cz += 60)
            for (int stripe = 0; stripe < 6; stripe++)
                m.Box(new Vector3(6.5f, 0.02f, 0.45f), Color.FromBytes(226, 226, 222), new Vector3(1.2f, 0.006f, cz + stripe * 0.9f));
        // Starts 8 into the span and repeats every 17, out of step with the crossings' 60, so the
        // two do not form a regular pattern.
        for (float hz = s.FromZ + 8; hz < s.ToZ; hz += 17)
            m.Post(0.45f, 0.02f, Color.FromBytes(44, 44, 48), new Vector3(1.4f, 0, hz), 10);
    }

    /// <summary>The kerb and the slabs of the pavement in front of the shops.</summary>
    static void Walkway(SetMesh m, StreetSpan s)
    {
        float z = s.CentreZ, length = s.Length + 40;
        // Reaches from x 4.75 to 9.95, a little under the kerb stone and the shop fronts, so no
        // gap opens at either edge. Its top is at y 0.2, the height the lamps and hydrants stand
        // on.
        m.Box(new Vector3(5.2f, 0.3f, length), Pavement, new Vector3(KerbX + 2.75f, 0.05f, z));
        m.Box(new Vector3(0.3f, 0.32f, length), Kerb, new Vector3(KerbX + 0.1f, 0.06f, z));
        // Thin joints every 2.5 make the single slab read as paving. They begin at the kerb
        // stone's inner edge, x 4.85.
        for (float pz = s.FromZ - 20; pz < s.ToZ + 20; pz += 2.5f)
            m.Box(new Vector3(5.1f, 0.02f, 0.05f), Color.FromBytes(140, 134, 126), new Vector3(KerbX + 2.8f, 0.21f, pz));
    }

    /// <summary>Terraced fronts of varied width and height; each a shop at street level and flats above.</summary>
    static void Shops(SetMesh m, StreetSpan s, System.Random random)
    {
        // Plots are laid end to end from 20 before the span until 20 past it; the last one may run
        // over, since its start is what is tested.
        float z = s.FromZ - 20;
        int i = 0;
        while (z < s.ToZ + 20)
        {
            // The upper bound of Next is exclusive, so a front is 6 to 10 wide with 2 to 5 floors,
            // and the height below comes out between 10.2 and 19.2.
            float width = 6 + random.Next(0, 5), floors = 2 + random.Next(0, 4);
            float height = 4.2f + floors * 3;
            var brick = Bricks[random.Next(Bricks.Length)];
            // The middle of the facade's foot. The helpers place their parts from this point,
            // where negative x comes out towards the road and positive x goes into the building.
            var front = new Vector3(FrontX, 0, z + width / 2);
            m.Box(new Vector3(Depth, height, width - 0.2f), brick, front + new Vector3(Depth / 2, height / 2, 0));
            Courses(m, front, width, height, brick);
            // The colour moves along the list with the shop number plus 0 or 1. Neighbours match
            // when the first draws 1 and the next draws 0.
            ShopFront(m, front, width, Awnings[(i + random.Next(0, 2)) % Awnings.Length], random);
            // Rows start at 5.4, above the shop sign, and rise 3 per floor, as the building's
            // height does, so the top row keeps the same distance from the roof.
            for (int f = 0; f < floors; f++) WindowRow(m, front, width, 5.4f + f * 3, random);
            m.Box(new Vector3(0.5f, 0.45f, width - 0.1f), SetMesh.Shade(brick, 0.75f), front + new Vector3(-0.1f, height - 0.2f, 0));
            Roof(m, front, width, height, random);
            z += width;
            i++;
        }
    }

    /// <summary>
    /// Darker lines stand in for rows of bricks. They start above the shop front and stop 0.6 below
    /// the top, clear of the cornice: a 10.2 high wall gets six, from 4.6 to 9.1.
    /// </summary>
    static void Courses(SetMesh m, Vector3 front, float width, float height, Color brick)
    {
        var line = SetMesh.Shade(brick, 0.82f);
        for (float y = 4.6f; y < height - 0.6f; y += 0.9f)
            m.Box(new Vector3(0.04f, 0.06f, width - 0.3f), line, front + new Vector3(-0.02f, y, 0));
    }

    static void ShopFront(SetMesh m, Vector3 front, float width, Color awning, System.Random random)
    {
        // The glass gives up 2.6 of the width and shifts by -0.7, which frees the far end for the
        // door. On a front 6 wide it covers -2.4 to 1.0, and the door 1.45 to 2.55.
        float glassWidth = width - 2.6f;
        m.Box(new Vector3(0.12f, 2.4f, glassWidth), Glass, front + new Vector3(-0.06f, 1.7f, -0.7f));
        // Lies just in front of the glass, with the bars below further out again; at the same
        // depth they would hide or flicker against each other.
        m.Glow(new Vector3(0.04f, 2.0f, glassWidth - 0.4f), Color.FromBytes(255, 214, 150), front + new Vector3(-0.14f, 1.75f, -0.7f));
        // Bars every 1.4, ending short of the edge: glass 3.4 wide gets two, at -0.3 and 1.1 from
        // its centre.
        for (float mz = -glassWidth / 2 + 1.4f; mz < glassWidth / 2 - 0.4f; mz += 1.4f)
            m.Box(new Vector3(0.08f, 2.1f, 0.1f), Frame, front + new Vector3(-0.17f, 1.75f, -0.7f + mz));
        m.Box(new Vector3(0.16f, 0.16f, glassWidth + 0.2f), Frame, front + new Vector3(-0.1f, 2.95f, -0.7f));
        m.Box(new Vector3(0.16f, 0.5f, glassWidth + 0.2f), SetMesh.Shade(awning, 0.6f), front + new Vector3(-0.1f, 0.25f, -0.7f));
        // Door to the flats above, then the awning and the shop's sign.
        m.Box(new Vector3(0.12f, 2.6f, 1.1f), Color.FromBytes(70, 40, 30), front + new Vector3(-0.06f, 1.3f, width / 2 - 1.0f));
        m.Box(new Vector3(1.5f, 0.08f, glassWidth + 0.4f), awning, front + new Vector3(-0.75f, 3.25f, -0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
        // The stripes repeat the awning's tilt and are slightly longer and thicker, so they show
        // on its surface. A change to the awning's angle or position has to be made here too.
        for (float a = -glassWidth / 2; a < glassWidth / 2; a += 0.8f)
            m.Box(new Vector3(1.52f, 0.09f, 0.38f), Color.FromBytes(238, 232, 220), front + new Vector3(-0.75f, 3.26f, -0.7f + a + 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
        // One sign in three is yellow, the others red.
        var sign = random.Next(3) == 0 ? Color.FromBytes(255, 232, 120) : Color.FromBytes(255, 120, 90);
        m.Box(new Vector3(0.2f, 0.7f, glassWidth * 0.7f), Color.FromBytes(30, 26, 28), front + new Vector3(-0.12f, 3.95f, -0.7f));
        m.Glow(new Vector3(0.06f, 0.36f, glassWidth * 0.55f), sign, front + new Vector3(-0.24f, 3.95f, -0.7f));
    }

    static void WindowRow(SetMesh m, Vector3 front, float width, float y, System.Random random)
    {
        // A front 6 wide gets three windows, starting at -1.8, 0 and 1.8. The 0.45 added below
        // moves each from its start to its centre.
        for (float wz = -width / 2 + 1.2f; wz < width / 2 - 0.8f; wz += 1.8f)
        {
            m.Box(new Vector3(0.1f, 1.5f, 1.0f), Frame, front + new Vector3(-0.04f, y, wz + 0.45f));
            // About one window in five is lit. Each window takes one draw whichever way it falls.
            if (random.Next(5) == 0) m.Glow(new Vector3(0.06f, 1.3f, 0.8f), Color.FromBytes(250, 220, 160), front + new Vector3(-0.08f, y, wz + 0.45f));
            else m.Box(new Vector3(0.06f, 1.3f, 0.8f), Glass, front + new Vector3(-0.08f, y, wz + 0.45f));
            m.Box(new Vector3(0.3f, 0.1f, 1.15f), Kerb, front + new Vector3(-0.14f, y - 0.8f, wz + 0.45f));
        }
    }

    static void Roof(SetMesh m, Vector3 front, float width, float height, System.Random random)
    {
        // Three of the four outcomes add something; a draw of 3 leaves the roof bare.
        switch (random.Next(4))
        {
            case 0:
                // The tank begins 0.8 above the roof, where the iron leg added next ends.
                m.Post(0.9f, 1.6f, Color.FromBytes(110, 80, 60), front + new Vector3(4, height + 0.8f, 0), 10);
                m.Box(new Vector3(0.15f, 0.8f, 0.15f), Iron, front + new Vector3(4, height + 0.4f, 0));
                break;
            case 1:
                m.Box(new Vector3(1.4f, 0.9f, 1.8f), Color.FromBytes(150, 150, 150), front + new Vector3(2.5f, height + 0.45f, 0.5f));
                break;
            case 2:
                // A third of the width off centre, so it stays within its own building on narrow
                // and wide fronts alike.
                m.Box(new Vector3(0.7f, 1.6f, 0.7f), SetMesh.Shade(Bricks[0], 0.7f), front + new Vector3(1.5f, height + 0.8f, -width / 3));
                break;
        }
    }

    /// <summary>Parked cars, lamps, bins and a hydrant on the far kerb, with gaps that leave the shops in view.</summary>
    static void Kerbside(SetMesh m, StreetSpan s, System.Random random)
    {
        // The body's side ends at x 4.45, just short of the kerb stone at 4.55. Centres are 11 to
        // 18 apart and a car is about 4.4 long, so at least 6.6 stays open between two cars.
        for (float z = s.FromZ - 10; z < s.ToZ + 10; z += 11 + random.Next(0, 8))
            Car(m, new Vector3(KerbX - 1.05f, 0, z), CarPaint[random.Next(CarPaint.Length)]);
        // Lamps and bins stand at fixed steps and take no random draws, so moving them leaves the
        // rest of the street as it was.
        for (float z = s.FromZ; z < s.ToZ + 10; z += 13)
        {
            var foot = new Vector3(KerbX + 0.6f, 0.2f, z);
            m.Post(0.08f, 4.6f, Iron, foot);
            // The arm reaches towards the road, which brings the lamp head over its edge at about
            // x 4.35.
            m.Box(new Vector3(0.9f, 0.08f, 0.08f), Iron, foot + new Vector3(-0.45f, 4.55f, 0));
            m.Box(new Vector3(0.46f, 0.16f, 0.3f), Iron, foot + new Vector3(-0.85f, 4.5f, 0));
            m.Glow(new Vector3(0.36f, 0.06f, 0.22f), Color.FromBytes(255, 236, 190), foot + new Vector3(-0.85f, 4.41f, 0));
            m.Box(new Vector3(0.5f, 0.8f, 0.5f), Color.FromBytes(40, 70, 52), foot + new Vector3(0.9f, 0.4f, 3.2f));
        }
        // The first stands 20 into the span and the next 37 further on, so a span of 20 or less
        // gets none.
        for (float z = s.FromZ + 20; z < s.ToZ; z += 37)
        {
            var foot = new Vector3(KerbX + 0.7f, 0.2f, z);
            m.Post(0.16f, 0.6f, Color.FromBytes(200, 36, 30), foot);
            m.Post(0.2f, 0.1f, Color.FromBytes(200, 36, 30), foot + new Vector3(0, 0.6f, 0));
        }
    }

    /// <summary>
    /// The position is the middle of the car at road level, with its length along z.
    /// </summary>
    static void Car(SetMesh m, Vector3 at, Color paint)
    {
        m.Box(new Vector3(1.8f, 0.7f, 4.2f), paint, at + new Vector3(0, 0.6f, 0));
        m.Box(new Vector3(1.6f, 0.6f, 2.2f), paint, at + new Vector3(0, 1.22f, -0.2f));
        // Wider than the cabin but shorter and lower, so the glass shows along the sides while
        // paint remains as roof and corner pillars.
        m.Box(new Vector3(1.64f, 0.44f, 2.0f), Glass, at + new Vector3(0, 1.22f, -0.2f));
        m.Box(new Vector3(1.84f, 0.18f, 0.2f), Color.FromBytes(200, 200, 200), at + new Vector3(0, 0.45f, 2.1f));
        m.Box(new Vector3(1.84f, 0.18f, 0.2f), Color.FromBytes(200, 200, 200), at + new Vector3(0, 0.45f, -2.1f));
        // Wheel centres sit at a height equal to the radius, 0.34, so the tyres touch the road.
        foreach (float wz in new[] { -1.35f, 1.35f })
            foreach (float wx in new[] { -0.85f, 0.85f })
                m.PipeX(0.34f, 0.26f, Tyre, at + new Vector3(wx, 0.34f, wz), 10);
    }

    /// <summary>Towers far back in the haze, so the sky never shows through between the roofs.</summary>
    static void Skyline(SetMesh m, StreetSpan s, System.Random random)
    {
        // Runs 40 past each end, twice the shops' margin, to fill the view along the street beyond
        // the last building.
        for (float z = s.FromZ - 40; z < s.ToZ + 40; z += 9 + random.Next(0, 6))
        {
            float height = 14 + random.Next(0, 22), width = 7 + random.Next(0, 5);
            // With centres from 30 to 49 and towers 8 deep, the nearest face is at x 26, well
            // behind the shops' backs at 18.6.
            float x = 30 + random.Next(0, 20);
            // Each tower takes its own blend between two dull tones, so overlapping ones still
            // stand apart.
            var haze = Color.Lerp(Color.FromBytes(150, 110, 110), Color.FromBytes(190, 170, 170), random.Next(0, 100) / 100f);
            m.Box(new Vector3(8, height, width), haze, new Vector3(x, height / 2, z));
        }
    }
}
