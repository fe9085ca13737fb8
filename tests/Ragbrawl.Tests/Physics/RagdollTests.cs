/*
 * Runs the real fighter body in a `FightWorld` and measures the outcome, so a change to masses,
 * joints or muscle strength shows up here. The first test drives both sticks in circles for a
 * simulated minute, sampling joint gaps and arm angles after each step, and checks posture at the
 * end. The second plays one duel twice from the same seed and compares the poses. Both feed
 * `Circle` by step count instead of a clock, so the input is the same on each run.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Combat;
using Ragbrawl.Tests.Combat;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Physics;

/// <summary>The tuning of the game's own fighter body: it holds together, its arms point where the sticks point, and it replays exactly.</summary>
public class RagdollTests
{
    /// <summary>A stick held fully over, its direction circling once per 3 s.</summary>
    static Vector3 Circle(float seconds, float phase)
    {
        // One turn takes 3 s: with phase 0 the stick points along x at 0 s and straight up at 0.75
        // s.
        float a = 2 * MathF.PI * seconds / 3f + phase;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
    }

    /// <summary>Degrees between a stick direction and the way a hand lies from the arms' origin, both in the street's plane (stick x is world z).</summary>
    static float AngleOff(Vector3 stick, Vector3 origin, Vector3 hand)
    {
        var pointing = Vector2.Normalize(new Vector2(hand.Z - origin.Z, hand.Y - origin.Y));
        // Rounding can lift the dot product of two unit vectors slightly above 1, and Acos would
        // then return NaN; the clamp prevents that.
        float cos = Math.Clamp(Vector2.Dot(pointing, Vector2.Normalize(new Vector2(stick.X, stick.Y))), -1, 1);
        return MathF.Acos(cos) * 180 / MathF.PI;
    }

    [Fact]
    public void A_fighter_whose_sticks_circle_for_a_minute_keeps_its_joints_closed_its_arms_on_the_sticks_and_its_feet_down()
    {
        using var w = new FightWorld();
        var p = w.Player();
        w.Game.BeginFight();
        // Half a second passes before the sticks are touched, so the body can settle first.
        w.Seconds(0.5f);
        p.OnTouchBegan(JoystickPosition.Right);
        p.OnTouchBegan(JoystickPosition.Left);
        var bodies = p.GetComponentsInChildren<RigidBody>();
        var joints = p.GetComponentsInChildren<ConfigurableJoint>();
        var origin = p.PlayerParts[RagdollPlayerController.ArmOrigin]!.Transform;
        var hands = new[] { p.MuscleParts[RagdollPlayerController.RightHand]!.rb!, p.MuscleParts[RagdollPlayerController.LeftHand]!.rb! };
        float worstGap = 0;
        var angles = new List<float>();
        const int steps = 3000; // 60 s
        for (int i = 0; i < steps; i++)
        {
            // A phase of pi keeps the two sticks pointing in opposite directions throughout.
            var sticks = new[] { Circle(i * FightWorld.Step, 0), Circle(i * FightWorld.Step, MathF.PI) };
            p.OnTouchMove(JoystickPosition.Right, sticks[0]);
            p.OnTouchMove(JoystickPosition.Left, sticks[1]);
            w.Steps(1);
            foreach (var j in joints) worstGap = MathF.Max(worstGap, j.Separation);
            // One NaN or infinite term makes the whole sum non-finite, so a single test covers all
            // the values added.
            foreach (var rb in bodies)
                Assert.True(float.IsFinite(rb.Position.X + rb.Position.Y + rb.Position.Z + rb.Rotation.W), $"{rb.Name} went NaN at step {i}");
            // The first 250 steps, 5 s at 0.02 s each, are left out while the arms get up to
            // speed. The remaining 2750 steps give 5500 angles for the two hands.
            if (i >= 250)
                for (int h = 0; h < 2; h++) angles.Add(AngleOff(sticks[h], origin.Position, hands[h].Position));
        }

        angles.Sort();
        // With 5500 sorted angles these are entries 2750 and 4950. Percentiles allow a few bad
        // moments that a maximum would not.
        float median = angles[angles.Count / 2], p90 = angles[angles.Count * 9 / 10];
        // Measured: 19 mm (the bat's hinge at the first pull), 3° and 9°; the stick turns 120° a second.
        Assert.True(worstGap < 0.025f, $"a joint opened {worstGap * 1000:F1} mm");
        Assert.True(median < 10 && p90 < 20, $"arms off the sticks: median {median:F1}°, p90 {p90:F1}°");
        float lean = MathUtil.Angle(p.PlayerParts[RagdollPlayerController.LeanPart]!.Transform.Up, Vector3.UnitY);
        Assert.True(lean < 35, $"the chest leans {lean}°");
        foreach (var foot in new[] { RagdollPlayerController.RightFoot, RagdollPlayerController.LeftFoot })
            Assert.InRange(p.PlayerParts[foot]!.Transform.Position.Y, 0f, 0.15f);
    }

    [Fact]
    public void The_same_duel_stepped_twice_from_the_same_start_gives_the_same_poses()
    {
        static Vector3[] Run()
        {
            using var w = new FightWorld(seed: 7);
            var (player, enemy) = w.StartDuel();
            var bodies = player.GetComponentsInChildren<RigidBody>().Concat(enemy.GetComponentsInChildren<RigidBody>()).ToList();
            player.OnTouchBegan(JoystickPosition.Right);
            for (int i = 0; i < 300; i++)
            {
                player.OnTouchMove(JoystickPosition.Right, Circle(i * FightWorld.Step, 0));
                w.Steps(1);
            }
            // ToArray reads the poses while the world still exists; a lazy sequence would be read
            // only after `w` had been disposed.
            return bodies.SelectMany(b => new[] { b.Position, new Vector3(b.Rotation.X, b.Rotation.Y, b.Rotation.Z) }).ToArray();
        }

        var first = Run();
        var second = Run();
        // The comparison has no tolerance: a difference in the last bit of one coordinate is a
        // failure, since small differences grow as a simulation goes on.
        Assert.Equal(first, second);
    }
}
