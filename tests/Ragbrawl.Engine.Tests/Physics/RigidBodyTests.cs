/*
 * Checks how rigid bodies rest, take forces and torques, obey frozen axes, follow kinematic moves,
 * slow by drag, and join or leave the simulation. Each test builds a PhysicsScene, adds bodies
 * through its helpers, steps it and compares the motion with values worked out from mass, inertia
 * and the 0.02 s step. Forces and torques wait for the next step, so the tests push first, then
 * step, then read. Many bodies have gravity or drag switched off, so that only the effect being
 * measured is left.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Tests.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData("box ground", "box")]
    [InlineData("box ground", "sphere")]
    [InlineData("mesh ground", "box")]
    [InlineData("mesh ground", "sphere")]
    public void A_dropped_body_comes_to_rest_on_the_ground(string ground, string shape)
    {
        var s = new PhysicsScene();
        if (ground == "box ground") s.Ground(); else s.MeshGround();
        var rb = shape == "box" ? s.Box(new Vector3(0, 2, 0)) : s.Sphere(new Vector3(0, 2, 0));
        s.Seconds(3);
        // Both shapes rest with their centre about 0.5 m up; the range allows a little sinking
        // into the ground.
        Assert.InRange(rb.Position.Y, 0.47f, 0.52f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
    }

    /// <summary>
    /// Force and Impulse divide by the mass, Force and Acceleration multiply by the step: 0.1, 0.2,
    /// 5 and 10 m/s in this order.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModes => new()
    {
        // Mass 2 kg, push (0, 0, 10), one 0.02 s step.
        { ForceMode.Force, 10f / 2f * PhysicsScene.Step },
        { ForceMode.Acceleration, 10f * PhysicsScene.Step },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void Each_force_mode_changes_the_velocity_by_its_definition_in_the_next_step(ForceMode mode, float expected)
    {
        var s = new PhysicsScene();
        var rb = s.Box(new Vector3(0, 5, 0), mass: 2);
        rb.UseGravity = false;
        // Drag would eat into the speed and break the last check, which expects it unchanged a
        // step later.
        rb.Drag = 0;
        s.Steps(1);
        rb.AddForce(new Vector3(0, 0, 10), mode);
        Assert.Equal(0f, rb.Velocity.Z); // nothing before the step
        s.Steps(1);
        Assert.Equal(expected, rb.Velocity.Z, 3);
        s.Steps(1);
        Assert.Equal(expected, rb.Velocity.Z, 3); // a one-off: the next step adds nothing
    }

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void Each_torque_mode_changes_the_spin_by_its_definition(ForceMode mode, float expectedForUnitInertia)
    {
        var s = new PhysicsScene();
        var rb = s.Sphere(new Vector3(0, 5, 0), radius: 0.5f, mass: 2);
        rb.UseGravity = false;
        rb.AngularDrag = 0;
        s.Steps(1);
        rb.AddTorque(new Vector3(0, 0, 10), mode);
        s.Steps(1);
        // A solid ball: I = 0.4 m r² = 0.2; the mass-free modes ignore inertia as they do mass.
        float inertia = 0.4f * 2 * 0.25f;
        // With an inertia of 0.2, Force gives 10 / 0.2 × 0.02 = 1 rad/s and Impulse gives 50. The
        // table's values for these two divide by the mass of 2, so they cannot be used for spin.
        float expected = mode switch
        {
            ForceMode.Force => 10 / inertia * PhysicsScene.Step,
            ForceMode.Impulse => 10 / inertia,
            _ => expectedForUnitInertia,
        };
        Assert.Equal(expected, rb.AngularVelocity.Z, 2);
    }

    [Fact]
    public void A_force_off_the_centre_pushes_and_turns()
    {
        var s = new PhysicsScene();
        var rb = s.Box(new Vector3(0, 5, 0));
        rb.UseGravity = false;
        s.Steps(1);
        // Applied 0.5 m above the centre. The full 1 m/s still goes into the straight motion; the
        // spin comes on top of it.
        rb.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0, 5.5f, 0), ForceMode.VelocityChange);
        s.Steps(1);
        Assert.Equal(1f, rb.Velocity.Z, 3);
        Assert.True(rb.AngularVelocity.X > 1, $"spin {rb.AngularVelocity}"); // pushed above the centre: tips about +x
    }

    public static TheoryData<RigidbodyConstraints> Freezes => new()
    {
        RigidbodyConstraints.FreezePositionX,
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY,
        RigidbodyConstraints.FreezeRotation,
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ,
        RigidbodyConstraints.FreezeAll,
    };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void Frozen_axes_do_not_move_under_pushes_and_contacts_while_free_axes_do(RigidbodyConstraints freeze)
    {
        var s = new PhysicsScene();
        s.Ground();
        // A tilted block below knocks the falling box sideways and makes it tumble.
        var ramp = s.Scene.CreateObject("Ramp");
        ramp.Transform.Position = new Vector3(0, 0.5f, 0);
        ramp.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0.5f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        // Set off from the ramp's centre along x and z, so the contact pushes the box sideways as
        // well as up.
        var rb = s.Box(new Vector3(0.2f, 2.2f, 0.1f), new Vector3(0.4f, 0.4f, 0.4f));
        rb.Constraints = freeze;
        var startPos = rb.Position;
        var startRot = rb.Rotation;
        s.Steps(1);
        // Pushes along and about every axis, so a free axis is sure to pass the 0.05 that
        // CheckAxis asks for.
        rb.AddForce(new Vector3(3, 3, 3), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(4, 4, 4), ForceMode.VelocityChange);
        var maxMove = Vector3.Zero;
        float maxTurnX = 0, maxTurnY = 0, maxTurnZ = 0;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            // Keeps the largest move on each axis, so a frozen axis that slips and comes back is
            // still caught.
            maxMove = Vector3.Max(maxMove, Vector3.Abs(rb.Position - startPos));
            // The turn since the start; its x, y and z parts are each near zero while the body has
            // not turned about that axis.
            var rel = rb.Rotation * Quaternion.Inverse(startRot);
            maxTurnX = MathF.Max(maxTurnX, MathF.Abs(rel.X));
            maxTurnY = MathF.Max(maxTurnY, MathF.Abs(rel.Y));
            maxTurnZ = MathF.Max(maxTurnZ, MathF.Abs(rel.Z));
        }
        CheckAxis(freeze, RigidbodyConstraints.FreezePositionX, maxMove.X, "x position");
        CheckAxis(freeze, RigidbodyConstraints.FreezePositionY, maxMove.Y, "y position");
        CheckAxis(freeze, RigidbodyConstraints.FreezePositionZ, maxMove.Z, "z position");
        // Compared with the whole mask, because a test for any shared bit would also take the row
        // that freezes only y and z rotation, where x must still turn.
        if ((freeze & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation)
            Assert.True(maxTurnX + maxTurnY + maxTurnZ < 1e-4f, "turned although all rotation is frozen");
        else
            Assert.True(maxTurnX + maxTurnY + maxTurnZ > 0.05f, "a free rotation axis never turned");
    }

    /// <summary>
    /// Works both ways: a frozen axis must stay within 0.1 mm, and a free one must move more than 5
    /// cm, so freezing too much fails as well as freezing too little.
    /// </summary>
    static void CheckAxis(RigidbodyConstraints freeze, RigidbodyConstraints axis, float moved, string what)
    {
        if ((freeze & axis) != 0) Assert.True(moved < 1e-4f, $"{what} frozen but moved {moved}");
        else Assert.True(moved > 0.05f, $"{what} free but moved only {moved}");
    }

    [Fact]
    public void Freezes_switch_at_run_time()
    {
        var s = new PhysicsScene();
        var rb = s.Box(new Vector3(0, 5, 0));
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        s.Steps(1);
        rb.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        s.Steps(5);
        Assert.Equal(0f, rb.Position.Z, 5);
        rb.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY;
        rb.AddForce(new Vector3(1, 1, 2), ForceMode.VelocityChange);
        s.Steps(5);
        // Only the second push counts: 2 m/s × 5 steps × 0.02 s = 0.2 m. Had the push made while
        // frozen been stored up, the body would have gone 0.4 m.
        Assert.Equal(2f * 5 * PhysicsScene.Step, rb.Position.Z, 3);
        Assert.Equal(0f, rb.Position.X, 5);
        Assert.Equal(5f, rb.Position.Y, 5);
    }

    [Fact]
    public void A_kinematic_body_follows_move_position_and_pushes_a_dynamic_one()
    {
        var s = new PhysicsScene();
        var pusher = s.Box(new Vector3(-2, 0.5f, 0), name: "Pusher");
        pusher.IsKinematic = true;
        var pushed = s.Box(new Vector3(0, 0.5f, 0), name: "Pushed");
        pushed.UseGravity = false;
        for (int i = 1; i <= 50; i++)
        {
            // Moves 0.04 m a step, 2 m/s, from x = -2 to exactly 0 on the fiftieth step.
            pusher.MovePosition(new Vector3(-2 + i * 0.04f, 0.5f, 0));
            s.Steps(1);
        }
        Assert.Equal(0f, pusher.Position.X, 3);
        // Two boxes 1 m wide that touch have centres 1 m apart, so with the pusher at 0 the other
        // must be near 1 or beyond.
        Assert.True(pushed.Position.X > 0.9f, $"pushed body at {pushed.Position}");
    }

    [Fact]
    public void The_jump_tween_carries_a_kinematic_body_along_its_arc_to_the_end()
    {
        var s = new PhysicsScene();
        var rb = s.Box(new Vector3(0, 0, 0));
        rb.IsKinematic = true;
        s.Steps(1);
        float highest = 0;
        rb.TweenJump(new Vector3(0, 0, 4), power: 1, jumps: 1, duration: 1);
        // 60 steps are 1.2 s, longer than the 1 s jump, so the end position is read after the
        // tween has finished.
        for (int i = 0; i < 60; i++)
        {
            s.Steps(1);
            highest = MathF.Max(highest, rb.Position.Y);
        }
        // The peak should be near the power of 1; the lower bound leaves room because height is
        // sampled only once a step.
        Assert.InRange(highest, 0.9f, 1.05f);
        Assert.True(Vector3.Distance(rb.Position, new Vector3(0, 0, 4)) < 0.01f, $"ended at {rb.Position}");
    }

    [Fact]
    public void Drag_slows_a_body_per_second_and_the_step_length_can_change()
    {
        var s = new PhysicsScene();
        var rb = s.Box(new Vector3(0, 5, 0));
        rb.UseGravity = false;
        rb.Drag = 1;
        s.Steps(1);
        rb.Velocity = new Vector3(0, 0, 10);
        s.Seconds(1);
        float normal = rb.Velocity.Z;
        Assert.InRange(normal, 3.4f, 3.9f); // about e^-1 of 10

        var slow = new PhysicsScene();
        var rb2 = slow.Box(new Vector3(0, 5, 0));
        rb2.UseGravity = false;
        rb2.Drag = 1;
        slow.Steps(1);
        rb2.Velocity = new Vector3(0, 0, 10);
        slow.Runtime.Time.FixedDeltaTime = 0.002f; // slow motion: ten times the steps for the same game time
        // 500 ticks of 0.002 s make the same one second. Drag taken as a fixed share per step, 2%
        // each time, would leave almost no speed after 500 steps.
        for (int i = 0; i < 500; i++) slow.Runtime.Tick(0.002f);
        Assert.InRange(rb2.Velocity.Z, 3.4f, 3.9f);
        // Speed falling as 10 × e^-t covers 10 × (1 - e^-1), about 6.3 m, in one second.
        Assert.InRange(rb2.Position.Z, 6.0f, 6.6f);
    }

    [Fact]
    public void A_body_added_and_removed_at_run_time_joins_and_leaves_the_simulation()
    {
        var s = new PhysicsScene();
        s.Ground();
        var piece = s.Scene.CreateObject("Piece");
        piece.Transform.Position = new Vector3(0, 2, 0);
        piece.AddComponent<BoxCollider>();
        s.Steps(10);
        Assert.Equal(2f, piece.Transform.Position.Y); // a collider without a body is fixed

        var rb = piece.AddComponent<RigidBody>();
        s.Steps(10);
        Assert.True(piece.Transform.Position.Y < 1.9f, "a body added at run time should fall");

        s.Runtime.DestroyImmediate(rb);
        // Read right after the removal, so the exact comparison below catches even one more step
        // of falling.
        float y = piece.Transform.Position.Y;
        s.Steps(10);
        Assert.Equal(y, piece.Transform.Position.Y); // fixed again
        var falling = s.Sphere(new Vector3(0, y + 2, 0), radius: 0.2f);
        s.Seconds(2);
        // Dropped from 2 m above the piece; with no collider left there, the ball would fall past
        // it to the ground.
        Assert.True(falling.Position.Y > y + 0.6f, "the fixed collider left behind still holds things up");
    }

    [Fact]
    public void A_piece_taken_off_a_body_and_given_its_own_body_flies_off_alone()
    {
        var s = new PhysicsScene();
        var part = s.Box(new Vector3(0, 5, 0), new Vector3(0.3f, 0.3f, 0.3f), name: "Part");
        part.UseGravity = false;
        var armour = part.SceneObject.AddChild("Armour", new Vector3(0, 0.25f, 0));
        armour.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.1f, 0.4f);
        s.Steps(2);
        // A collider on a child without its own body joins the nearest body above it, here the
        // part's.
        Assert.Equal(2, part.Body!.Shapes.Count); // the armour is one of the part's shapes

        armour.Transform.SetParent(null);
        var rb = armour.AddComponent<RigidBody>();
        // Given before the new body has been through a step, so the push must be kept until the
        // body is simulated.
        rb.AddForce(new Vector3(0, 0, 4), ForceMode.VelocityChange);
        s.Steps(10);
        Assert.Single(part.Body!.Shapes);
        // At 4 m/s for 10 steps the piece goes about 0.8 m; a piece still slowed by the part would
        // fall short.
        Assert.True(armour.Transform.Position.Z > 0.6f, $"the piece stayed at {armour.Transform.Position}");
        Assert.Equal(0f, part.Position.Z, 3);
    }

    [Fact]
    public void Instantiated_copies_build_their_own_bodies_and_the_template_none()
    {
        var s = new PhysicsScene();
        s.Ground();
        var template = new SceneObject("Coin");
        template.AddComponent<SphereCollider>().Radius = 0.1f;
        template.AddComponent<RigidBody>();
        // The copies start at different heights and 2 m apart, so they fall separately and each
        // must come to rest at its radius of 0.1.
        var a = s.Runtime.Instantiate(template, new Vector3(0, 1, 0), Quaternion.Identity);
        var b = s.Runtime.Instantiate(template, new Vector3(2, 3, 0), Quaternion.Identity);
        s.Seconds(2);
        Assert.InRange(a.Transform.Position.Y, 0.085f, 0.12f);
        Assert.InRange(b.Transform.Position.Y, 0.085f, 0.12f);
        // The template is in no scene, so it has the component but no simulated body.
        Assert.Null(template.GetComponent<RigidBody>()!.Body);
    }

    [Fact]
    public void Bad_values_are_refused_with_a_clear_message()
    {
        var s = new PhysicsScene();
        var rb = s.Box(new Vector3(0, 5, 0));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0);
        Assert.Contains("mass of 'Box'", e.Message);
        s.Runtime.RethrowHookExceptions = false;
        // NaN spreads through any sum it enters, so one such force reaching the velocity would
        // make the position NaN as well.
        rb.AddForce(new Vector3(float.NaN, 0, 0));
        s.Steps(2);
        Assert.True(float.IsFinite(rb.Position.X));
    }
}
