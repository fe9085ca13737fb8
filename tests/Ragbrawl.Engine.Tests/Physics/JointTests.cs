/*
 * Simulates jointed bodies for a fixed number of steps, then checks the pose, the reach of the
 * swing and how far the joints have opened. Each test makes its own PhysicsScene, so nothing
 * carries over between them. HangingRod and HingeChain build the bodies, the tests push or drive
 * them, and Steps or Seconds moves time on at 0.02 s a step. Poses are read after stepping, and
 * swings are sampled after every step because the end pose alone would miss the extreme.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Tests.Physics;

public class JointTests
{
    /// <summary>A 1 m, 2 kg rod hanging from the world at its top (y = 3), joined by a configurable joint there.</summary>
    static (RigidBody rod, ConfigurableJoint joint) HangingRod(PhysicsScene s, bool gravity = false)
    {
        // The rod starts with no rotation, so its later rotation is also its turn away from rest,
        // and the tests compare it directly with limits and targets.
        var o = s.Scene.CreateObject("Rod");
        o.Transform.Position = new Vector3(0, 2.5f, 0);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 1;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 2;
        rb.UseGravity = gravity;
        rb.AngularDrag = 0;
        var joint = o.AddComponent<ConfigurableJoint>();
        // In the rod's own space: half its length above the centre, so the pivot is at 2.5 + 0.5 =
        // 3.
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.Axis = Vector3.UnitX;
        joint.SecondaryAxis = Vector3.UnitY;
        return (rb, joint);
    }

    /// <summary>Signed turn about world x in degrees of a rotation that turns about x only.</summary>
    static float TurnAboutX(Quaternion q) => 2 * MathF.Atan2(q.X, q.W) * MathUtil.Rad2Deg;

    /// <summary>
    /// For the locked and limited rows the last number is the signed angle the rod must stop at;
    /// for the free row it is a size it must exceed. The limits differ in size (-20 and 40), so
    /// swapped or mirrored limits would fail.
    /// </summary>
    [Theory]
    [InlineData(ConfigurableJointMotion.Locked, 1f, 0f)]
    [InlineData(ConfigurableJointMotion.Locked, -1f, 0f)]
    [InlineData(ConfigurableJointMotion.Limited, 1f, 40f)]
    [InlineData(ConfigurableJointMotion.Limited, -1f, -20f)]
    [InlineData(ConfigurableJointMotion.Free, 1f, 120f)]
    public void The_x_motion_holds_its_limits_or_swings_free(ConfigurableJointMotion motion, float pushSign, float reachAtLeast)
    {
        var s = new PhysicsScene();
        var (rod, joint) = HangingRod(s);
        joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = motion;
        joint.LowAngularXLimit = new SoftJointLimit(-20);
        joint.HighAngularXLimit = new SoftJointLimit(40);
        float extreme = 0;
        float turned = 0, last = 0;
        for (int i = 0; i < 150; i++)
        {
            // A push lasts for one step only, so it is given again in each pass. Acceleration mode
            // makes the 20 rad/s² independent of the rod's inertia.
            rod.AddTorque(new Vector3(pushSign * 20, 0, 0), ForceMode.Acceleration);
            s.Steps(1);
            float angle = TurnAboutX(rod.Rotation);
            float step = angle - last;
            // A quaternion and its negative are the same rotation but read 360° apart here. Going
            // from 179 to -179 gives a step of -358, which becomes +2, so the running total keeps
            // growing past half a turn.
            if (step > 180) step -= 360;
            if (step < -180) step += 360;
            turned += step;
            last = angle;
            extreme = pushSign > 0 ? MathF.Max(extreme, turned) : MathF.Min(extreme, turned);
            Assert.True(joint.Separation < 0.01f, $"joint opened {joint.Separation} m");
        }
        const float tolerance = 3f;
        // With no stop to settle against, only a least turn can be asked for, and the checks
        // against a limit are skipped.
        if (motion == ConfigurableJointMotion.Free)
        {
            Assert.True(MathF.Abs(extreme) > reachAtLeast, $"a free joint turned only {extreme}°");
            return;
        }
        // For the push towards -20 this accepts -23 to -17, so both overshooting the limit and
        // never reaching it fail.
        Assert.True(MathF.Abs(extreme - reachAtLeast) < tolerance, $"turned to {extreme}°, expected {reachAtLeast}°");
        // A turn purely about x has no y or z part. The allowed 0.01 is about one degree, as each
        // part is the sine of half the angle.
        var offAxis = rod.Rotation;
        Assert.True(MathF.Abs(offAxis.Y) + MathF.Abs(offAxis.Z) < 0.01f, $"turned off the hinge axis: {offAxis}");
    }

    [Fact]
    public void Limited_swing_stays_inside_its_cone()
    {
        var s = new PhysicsScene();
        var (rod, joint) = HangingRod(s);
        joint.Axis = Vector3.UnitY; // twist about the rod, swing about x and z
        joint.SecondaryAxis = Vector3.UnitX;
        joint.AngularXMotion = ConfigurableJointMotion.Limited;
        joint.LowAngularXLimit = new SoftJointLimit(-10);
        joint.HighAngularXLimit = new SoftJointLimit(10);
        joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Limited;
        // With y and z each stopped separately at 30°, a diagonal push could tilt the rod about
        // 42° (30 × √2). The upper bound of 33° below therefore needs the two to share one cone.
        joint.AngularYLimit = joint.AngularZLimit = new SoftJointLimit(30);
        float maxSwing = 0;
        for (int i = 0; i < 150; i++)
        {
            // Equal parts about x and z push the rod diagonally, between the two swing axes.
            rod.AddTorque(new Vector3(15, 0, 15), ForceMode.Acceleration);
            s.Steps(1);
            // Compares the rod's long axis with straight up, so twist about the rod does not count
            // as swing.
            maxSwing = MathF.Max(maxSwing, MathUtil.Angle(Vector3.Transform(Vector3.UnitY, rod.Rotation), Vector3.UnitY));
        }
        // The lower bound shows that the push really reached the limit; a rod that hardly moved
        // would fail.
        Assert.InRange(maxSwing, 27f, 33f);
    }

    [Fact]
    public void Changed_limits_are_measured_from_the_rest_pose()
    {
        var s = new PhysicsScene();
        var (rod, joint) = HangingRod(s);
        joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = ConfigurableJointMotion.Free;
        s.Steps(1);
        rod.AngularVelocity = new Vector3(12, 0, 0); // a quarter of it survives as a swing about the top
        // Spin of 12 about the centre becomes 12 × (1/6) / (2/3) = 3 rad/s about the top, by the
        // rod's inertia about its centre and its end. Over 15 steps, 0.3 s, that is 0.9 rad or
        // about 52°.
        s.Steps(15); // about 50° away from rest
        Assert.True(TurnAboutX(rod.Rotation) > 40, $"turned {TurnAboutX(rod.Rotation)}° at {rod.AngularVelocity}");
        rod.AngularVelocity = Vector3.Zero;
        joint.AngularXMotion = ConfigurableJointMotion.Limited;
        joint.LowAngularXLimit = new SoftJointLimit(-10);
        joint.HighAngularXLimit = new SoftJointLimit(10);
        // Limits counted from the pose at the moment of the change would leave the rod beyond 40°.
        // It has one second to be brought back to within 10° of rest.
        s.Steps(50);
        Assert.InRange(TurnAboutX(rod.Rotation), -11f, 11f);
    }

    [Theory]
    [InlineData(60f, 0f, 0f)]
    [InlineData(0f, 0f, -45f)]
    [InlineData(30f, 20f, 0f)]
    public void A_driven_joint_reaches_its_target_rotation_and_holds_it_under_gravity(float x, float y, float z)
    {
        var s = new PhysicsScene();
        var (rod, joint) = HangingRod(s, gravity: true);
        const float inertia = 2f / 3f; // rod about its end
        float omega = 2 * MathF.PI * 3;
        // A spring of inertia × omega² and a damper of 2 × inertia × omega give a critically
        // damped 3 Hz response: about 237 and 25 here. A spring holds a load only by giving way a
        // little: at 60° gravity turns the rod with about 8.5 N m, which is some 2° of sag and
        // fits the 4° allowed below.
        joint.SlerpDrive = new JointDrive(inertia * omega * omega, 2 * inertia * omega, 1000);
        var target = MathUtil.Euler(x, y, z);
        joint.TargetRotation = target;
        s.Seconds(2);
        // Checks a whole further second rather than one pose, so a rod that swings through the
        // target or drifts off it fails.
        for (int i = 0; i < 50; i++)
        {
            s.Steps(1);
            float error = MathUtil.Angle(rod.Rotation, target);
            Assert.True(error < 4f, $"{error}° away from the target after {2 + i * 0.02f} s");
        }
        Assert.True(joint.Separation < 0.005f);
    }

    [Fact]
    public void A_target_rotation_that_is_not_normalised_still_drives()
    {
        var s = new PhysicsScene();
        var (rod, joint) = HangingRod(s);
        joint.SlerpDrive = new JointDrive(300, 20);
        // Its length is about 1.118; normalised it is a turn of 2 × atan(0.5), about 53° about x.
        var raw = new Quaternion(0.5f, 0, 0, 1); // the leg nudges add to x without normalising
        joint.TargetRotation = raw;
        s.Seconds(2);
        // The property must give back the value as it was set, because callers add to what they
        // read; a normalised value would change the sum.
        Assert.Equal(raw, joint.TargetRotation);
        Assert.True(MathUtil.Angle(rod.Rotation, Quaternion.Normalize(raw)) < 3f);
    }

    /// <summary>
    /// A punching bag: four 0.4 m links, each hinged about x to the one above, the top one to the
    /// world at y = 3; nested, each link's object is a child of the one above.
    /// </summary>
    static List<RigidBody> HingeChain(PhysicsScene s, int links = 4, bool nested = false)
    {
        var bodies = new List<RigidBody>();
        RigidBody? above = null;
        for (int i = 0; i < links; i++)
        {
            var o = nested && above is not null ? above.SceneObject.AddChild($"Link{i}") : s.Scene.CreateObject($"Link{i}");
            // Set after parenting, so nested and flat chains start in the same place. Four links
            // have their centres at 2.8, 2.4, 2.0 and 1.6, and each anchor, 0.2 above its centre,
            // meets the lower end of the link above.
            o.Transform.Position = new Vector3(0, 3 - 0.2f - 0.4f * i, 0);
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.1f;
            capsule.Height = 0.4f;
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = 5;
            var hinge = o.AddComponent<HingeJoint>();
            hinge.Anchor = new Vector3(0, 0.2f, 0);
            hinge.Axis = Vector3.UnitX;
            // Null for the first link, which hangs it from the world. The list runs from top to
            // bottom, so the last entry is the free end.
            hinge.ConnectedBody = above;
            bodies.Add(rb);
            above = rb;
        }
        return bodies;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hinge_chain_hangs_and_swings_about_its_axis(bool nested)
    {
        var s = new PhysicsScene();
        var chain = HingeChain(s, nested: nested);
        var bottom = chain[^1];
        s.Seconds(1);
        Assert.InRange(bottom.Position.Y, 3 - 1.4f - 0.02f, 3 - 1.4f + 0.02f); // hangs straight down
        // The x part pushes along the hinge axis and must be held by the joints; only the z part
        // may swing the chain.
        bottom.AddForce(new Vector3(3, 0, 4), ForceMode.VelocityChange);
        float maxZ = 0, minZAfter = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            maxZ = MathF.Max(maxZ, bottom.Position.Z);
            // The chain starts near z = 0, so the early steps are left out; otherwise the starting
            // position would count as having swung back.
            if (i > 40) minZAfter = MathF.Min(minZAfter, bottom.Position.Z);
            foreach (var rb in chain)
                Assert.True(rb.GetComponent<HingeJoint>()!.Separation < 0.01f, $"hinge of {rb.Name} opened");
        }
        Assert.True(maxZ > 0.3f, $"the bag swung out only {maxZ} m");
        Assert.True(minZAfter < maxZ - 0.3f, "the bag did not swing back");
        Assert.All(chain, rb => Assert.True(MathF.Abs(rb.Position.X) < 0.01f, $"{rb.Name} left the hinge plane: {rb.Position}"));
    }

    [Fact]
    public void Destroying_a_joint_frees_the_bodies()
    {
        var s = new PhysicsScene();
        var chain = HingeChain(s, links: 2);
        s.Seconds(0.5f);
        float y = chain[1].Position.Y;
        s.Runtime.Destroy(chain[1].GetComponent<HingeJoint>());
        s.Seconds(0.5f);
        // Half a second of free fall is about 1.2 m, so a drop of more than 1 m means nothing was
        // still holding the link.
        Assert.True(chain[1].Position.Y < y - 1, "the freed link should fall");
        Assert.InRange(chain[0].Position.Y, 2.75f, 2.85f); // the other still hangs
    }

    [Fact]
    public void Moving_the_root_of_a_jointed_hierarchy_teleports_it_with_its_joints_intact()
    {
        var s = new PhysicsScene();
        var ragdoll = RagdollBlueprint.Build(s.Scene, Vector3.Zero);
        s.Seconds(0.5f);
        // Copied into an array now, because a lazy query would read the positions after the move.
        var before = ragdoll.Bodies.Select(b => b.Position).ToArray();
        ragdoll.Root.Transform.Position += new Vector3(0, 0, 5); // the street-bounds check does this
        s.Steps(1);
        for (int i = 0; i < before.Length; i++)
        {
            var rb = ragdoll.Bodies[i];
            // The 0.1 m either way leaves room for the bodies' own motion during the one step.
            Assert.InRange(rb.Position.Z - before[i].Z, 4.9f, 5.1f);
        }
        s.Seconds(0.5f);
        // Bodies moved by unequal amounts would have pulled the joints open, which half a second
        // of simulation would show.
        Assert.All(ragdoll.Joints, j => Assert.True(j.Separation < 0.02f, $"{j.Name} opened {j.Separation} m"));
    }

    [Fact]
    public void A_limb_taken_out_of_its_hierarchy_keeps_its_motion()
    {
        var s = new PhysicsScene();
        var root = s.Scene.CreateObject("Fighter");
        var limb = root.AddChild("Limb", new Vector3(0, 5, 0));
        limb.AddComponent<SphereCollider>().Radius = 0.1f;
        var rb = limb.AddComponent<RigidBody>();
        rb.UseGravity = false;
        s.Steps(1);
        rb.Velocity = new Vector3(0, 0, 3);
        s.Steps(5);
        var pos = rb.Position;
        limb.Transform.SetParent(null);
        // A limb still tied to its parent would be carried 10 m along x, which the last check
        // would catch.
        root.Transform.Position = new Vector3(10, 0, 0); // the old parent moving no longer matters
        s.Steps(5);
        Assert.Equal(3f, rb.Velocity.Z, 3);
        // Without gravity or contacts the limb covers 5 steps × 3 m/s × 0.02 s = 0.3 m.
        Assert.Equal(pos.Z + 5 * 3 * PhysicsScene.Step, rb.Position.Z, 3);
        Assert.Equal(pos.X, rb.Position.X, 4);
    }
}
