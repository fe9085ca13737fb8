using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Tests.Physics;

/// <summary>Pulls its hand towards a target circling in front of the shoulder, as the arm control does: velocity reset, then a capped pull.</summary>
internal sealed class HandReacher : Component
{
    public Vector3 Center;
    public float Radius = 0.1f;
    public float Period = 3f;
    public float Phase;
    public float Gain = 10000f, MaxForce = 400f;

    public Vector3 Target => Center + Radius * new Vector3(0, MathF.Sin(Angle), MathF.Cos(Angle));
    float Angle => 2 * MathF.PI * (Time.FixedTime / Period) + Phase;

    protected override void FixedUpdate()
    {
        var rb = GetComponent<RigidBody>()!;
        rb.Velocity = Vector3.Zero;
        var e = Target - rb.Position;
        var f = Gain * e * e.Length();
        if (f.Length() > MaxForce) f = Vector3.Normalize(f) * MaxForce;
        rb.AddForce(f, ForceMode.Acceleration);
    }
}

public class RagdollTests
{
    [Fact]
    public void A_pinned_ragdoll_stands_a_minute_with_its_joints_closed_and_its_hands_on_moving_targets()
    {
        var s = new PhysicsScene();
        s.Ground().Material = new PhysicMaterial(Friction: 0.8f);
        var ragdoll = RagdollBlueprint.Build(s.Scene, Vector3.Zero);
        var reachers = new List<HandReacher>();
        foreach (var (hand, shoulder, phase) in new[] { (RagdollBlueprint.HandRight, RagdollBlueprint.ShoulderRight, 0f), (RagdollBlueprint.HandLeft, RagdollBlueprint.ShoulderLeft, MathF.PI) })
        {
            var body = ragdoll.Bodies[hand];
            var reacher = body.SceneObject.AddComponent<HandReacher>();
            reacher.Center = new Vector3(body.Position.X, 1.2f, 0.35f);
            reacher.Phase = phase;
            reachers.Add(reacher);
            // The shoulder turns freely while its stick is held.
            var shoulderJoint = ragdoll.Bodies[shoulder].GetComponent<ConfigurableJoint>()!;
            shoulderJoint.AngularXMotion = ConfigurableJointMotion.Free;
        }

        float worstGap = 0;
        var handErrors = new List<float>();
        const int steps = 3000; // 60 s
        for (int i = 0; i < steps; i++)
        {
            s.Steps(1);
            foreach (var j in ragdoll.Joints) worstGap = MathF.Max(worstGap, j.Separation);
            foreach (var rb in ragdoll.Bodies)
                Assert.True(float.IsFinite(rb.Position.X + rb.Position.Y + rb.Position.Z + rb.Rotation.W), $"{rb.Name} went NaN at step {i}");
            if (i >= 250)
                foreach (var r in reachers)
                    handErrors.Add(Vector3.Distance(r.GetComponent<RigidBody>()!.Position, r.Target));
        }

        Assert.True(worstGap < 0.02f, $"a joint opened {worstGap * 1000:F1} mm");
        handErrors.Sort();
        float median = handErrors[handErrors.Count / 2], p90 = handErrors[handErrors.Count * 9 / 10];
        // The targets circle 0.46 m from where the hands hang; the quadratic pull leaves a steady few
        // centimetres against the shoulder drive and gravity.
        Assert.True(median < 0.12f && p90 < 0.2f, $"hands off target: median {median:F3} m, p90 {p90:F3} m");
        var chest = ragdoll.Bodies[RagdollBlueprint.Chest];
        float lean = MathUtil.Angle(chest.Transform.Up, Vector3.UnitY);
        Assert.True(lean < 35, $"the chest leans {lean}°");
        var anchor = ragdoll.Bodies[RagdollBlueprint.Anchor];
        Assert.Equal(new Vector3(0, 1, 0), anchor.Position);
        foreach (var foot in new[] { RagdollBlueprint.FootRight, RagdollBlueprint.FootLeft })
            Assert.InRange(ragdoll.Bodies[foot].Position.Y, 0f, 0.15f);
    }

    [Fact]
    public void The_same_scene_stepped_twice_from_the_same_start_gives_the_same_poses()
    {
        static Vector3[] Run()
        {
            var s = new PhysicsScene(seed: 7);
            s.Ground();
            var ragdoll = RagdollBlueprint.Build(s.Scene, Vector3.Zero);
            var boxes = new List<RigidBody>();
            for (int i = 0; i < 8; i++)
                boxes.Add(s.Box(new Vector3(0.1f * i, 2.5f + 0.6f * i, 0.6f + 0.05f * i), new Vector3(0.3f, 0.3f, 0.3f)));
            s.Steps(300);
            return ragdoll.Bodies.Concat(boxes)
                .SelectMany(b => new[] { b.Position, new Vector3(b.Rotation.X, b.Rotation.Y, b.Rotation.Z) }).ToArray();
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }
}
