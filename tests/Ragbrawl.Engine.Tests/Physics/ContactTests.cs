/*
 * Runs small physics worlds to check contacts, triggers, rules that let colliders pass each other,
 * and ray casts. Each test builds a PhysicsScene, adds bodies, lets time pass with Seconds or
 * Steps, and then reads positions or the ContactLog components that recorded the hooks. A log must
 * be attached before the time runs in which its contacts are expected. The ground's surface is at
 * height 0 and a default box has sides of 1, so a box at rest has its centre at 0.5.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_new_world_holds_nothing_but_its_fixed_body_after_its_warm_up_step_and_a_box_still_lands()
    {
        var s = new PhysicsScene();
        // Read before anything is added, so whatever the warm-up step used must be gone by now: no
        // constraints and no contacts, active or inactive.
        var raw = s.World.World.RawData;
        Assert.Equal(1, s.World.World.RigidBodies.Count); // Jitter2's own fixed body
        Assert.Equal(0, raw.Constraints.Length + raw.SmallConstraints.Length);
        Assert.Equal(0, raw.ActiveContacts.Length + raw.InactiveContacts.Length);

        s.Ground();
        var box = s.Box(new Vector3(0, 1.5f, 0));
        s.Seconds(1.5f);
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Begin_and_end_fire_once_per_contact_with_points_and_normals_on_both_sides()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        var box = s.Box(new Vector3(0, 1.5f, 0));
        var log = box.SceneObject.AddComponent<ContactLog>();
        s.Seconds(1.5f);

        // The box stays on the ground for many steps after landing, so a single entry shows that a
        // lasting contact is not reported again at each step.
        var (other, points, relative) = Assert.Single(log.Enters);
        Assert.Equal("Ground", other);
        Assert.InRange(points.Length, 1, 4);
        foreach (var p in points)
        {
            // Each side gets the normal that points towards itself: up for the box, down for the
            // ground.
            Assert.True(Vector3.Dot(p.Normal, Vector3.UnitY) > 0.99f, $"normal {p.Normal} should point from the ground to the box");
            Assert.InRange(p.Point.Y, -0.05f, 0.05f);
            Assert.InRange(MathF.Abs(p.Point.X), 0, 0.55f);
        }
        // The box drops 1 before it lands, which at earth gravity makes about 4.4. Seen from the
        // box, the ground comes upwards, hence the positive sign.
        Assert.True(relative.Y > 3, $"the ground comes at the falling box from below: {relative}");
        var (boxName, groundPoints, _) = Assert.Single(groundLog.Enters);
        Assert.Equal("Box", boxName);
        Assert.True(groundPoints[0].Normal.Y < -0.99f);
        Assert.Empty(log.Exits);

        box.Velocity = new Vector3(0, 8, 0); // leave the ground
        // At a starting speed of 8 the box is still in the air after half a second, so no second
        // entry can blur the count.
        s.Seconds(0.5f);
        Assert.Equal("Ground", Assert.Single(log.Exits));
        Assert.Equal("Box", Assert.Single(groundLog.Exits));
        Assert.Single(log.Enters);
    }

    [Fact]
    public void A_contact_ends_when_the_bodies_stop_pushing_even_while_they_stay_close()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0, 1.5f, 0));
        var log = box.SceneObject.AddComponent<ContactLog>();
        s.Seconds(1.5f);
        Assert.Single(log.Enters);
        // Held a hair above the ground: still within touching range of the solver, but nothing presses any more.
        box.UseGravity = false;
        box.Velocity = Vector3.Zero;
        // The box is lifted by 0.01 from where it really came to rest, not from an ideal 0.5, so
        // the gap does not depend on how deep it had settled.
        var p = box.Position;
        box.Position = new Vector3(p.X, p.Y + 0.01f, p.Z);
        s.Seconds(0.2f);
        Assert.Equal("Ground", Assert.Single(log.Exits));
        box.UseGravity = true;
        s.Seconds(0.5f);
        // With gravity back the box sinks the last 0.01 and presses again, which counts as a new
        // contact.
        Assert.Equal(2, log.Enters.Count);
    }

    [Fact]
    public void Contacts_of_a_child_collider_reach_the_child_and_the_body_object()
    {
        var s = new PhysicsScene();
        s.Ground();
        var root = s.Scene.CreateObject("Body");
        root.Transform.Position = new Vector3(0, 1, 0);
        root.AddComponent<RigidBody>();
        var rootLog = root.AddComponent<ContactLog>();
        // The body has no collider of its own, only the foot's. Its lower face lies 0.4 + 0.1 =
        // 0.5 below the root, so the root comes to rest at a height of about 0.5.
        var foot = root.AddChild("Foot", new Vector3(0, -0.4f, 0));
        foot.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var footLog = foot.AddComponent<ContactLog>();
        s.Seconds(1.5f);
        Assert.Single(footLog.Enters);
        Assert.Single(rootLog.Enters);
        Assert.InRange(root.Transform.Position.Y, 0.48f, 0.52f); // the child's box holds the body up
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below. A name without a case would change
    /// nothing, and the box would stay on the ground and fail the test.
    /// </summary>
    public static TheoryData<string> PassThroughRules => new() { "pair", "layers", "disabled", "inactive" };

    [Theory]
    [MemberData(nameof(PassThroughRules))]
    public void Ignored_pairs_layer_masks_and_disabled_colliders_pass_through(string rule)
    {
        var s = new PhysicsScene();
        s.Runtime.Layers.Define(8, "Ghost");
        var ground = s.Ground();
        var box = s.Box(new Vector3(0, 1, 0));
        var log = box.SceneObject.AddComponent<ContactLog>();
        var boxCollider = box.GetComponent<BoxCollider>()!;
        switch (rule)
        {
            case "pair": s.World.IgnoreCollision(boxCollider, ground); break;
            case "layers":
                // Only the box moves to layer 8; the ground stays on layer 0, so the ignored pair
                // is 8 and 0.
                box.SceneObject.Layer = 8;
                s.World.IgnoreLayerCollision(8, 0);
                break;
            case "disabled": ground.Enabled = false; break;
            case "inactive": ground.SceneObject.SetActive(false); break;
        }
        s.Seconds(1);
        // A free fall of one second covers almost 5, so the box is far below -1 unless something
        // held it up.
        Assert.True(box.Position.Y < -1, $"{rule}: the box should have fallen through, it is at {box.Position.Y}");
        Assert.Empty(log.Enters);
    }

    [Fact]
    public void Pair_rules_can_be_lifted_again()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var box = s.Box(new Vector3(0, 1, 0));
        var collider = box.GetComponent<BoxCollider>()!;
        s.World.IgnoreCollision(collider, ground);
        // Asked with the two colliders swapped, since a pair rule holds in either order.
        Assert.True(s.World.GetIgnoreCollision(ground, collider));
        s.World.IgnoreCollision(collider, ground, false);
        s.World.IgnoreLayerCollision(0, 0);
        Assert.True(s.World.GetIgnoreLayerCollision(0, 0));
        // Both rules are lifted before the first step. Box and ground are both on layer 0, so
        // either rule still in force would let the box fall through.
        s.World.IgnoreLayerCollision(0, 0, false);
        s.Seconds(1);
        Assert.InRange(box.Position.Y, 0.45f, 0.52f);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.World.IgnoreLayerCollision(-1, 0));
    }

    [Fact]
    public void A_trigger_reports_one_entry_and_one_exit_and_never_pushes()
    {
        var s = new PhysicsScene();
        var zone = s.Scene.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0, 2, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        // The zone reaches from 1.75 to 2.25, and the ball starts well above it, so it has to
        // enter and leave within the run.
        trigger.Size = new Vector3(2, 0.5f, 2);
        trigger.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = s.Sphere(new Vector3(0, 4, 0), radius: 0.2f, name: "Ball");
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        s.Seconds(1.5f);
        Assert.Equal("Ball", Assert.Single(zoneLog.TriggerEnters));
        Assert.Equal("Zone", Assert.Single(ballLog.TriggerEnters));
        Assert.Equal("Ball", Assert.Single(zoneLog.TriggerExits));
        Assert.Empty(zoneLog.Enters);
        Assert.Empty(ballLog.Enters);
        // There is no ground in this scene, so only the trigger could have stopped the ball.
        Assert.True(ball.Position.Y < -2, "the trigger must not hold the ball");
    }

    [Fact]
    public void A_destroyed_partner_ends_the_contact()
    {
        var s = new PhysicsScene();
        s.Ground();
        var lower = s.Box(new Vector3(0, 0.5f, 0), name: "Lower");
        // Starts 0.1 above the top of Lower, which ends at 1, so the contact comes from a real
        // landing.
        var upper = s.Box(new Vector3(0, 1.6f, 0), name: "Upper");
        var log = upper.SceneObject.AddComponent<ContactLog>();
        s.Seconds(1);
        Assert.Contains(log.Enters, e => e.other == "Lower");
        s.Runtime.Destroy(lower.SceneObject);
        // Destruction and the end of the contact need steps to come through; three are too few for
        // Upper to fall to the ground. The partner's name must still be readable when the exit is
        // logged.
        s.Steps(3);
        Assert.Contains("Lower", log.Exits);
    }

    [Fact]
    public void Contact_hooks_may_destroy_objects()
    {
        var s = new PhysicsScene();
        s.Ground();
        var coin = s.Sphere(new Vector3(0, 1, 0), radius: 0.1f, name: "Coin");
        coin.SceneObject.AddComponent<DestroyOnTouch>();
        s.Seconds(1);
        Assert.False(coin.SceneObject.IsAlive());
        s.Seconds(0.2f); // the world goes on without it
    }

    sealed class DestroyOnTouch : Component, ICollisionHandler
    {
        /// <summary>
        /// Asks for its own object's destruction while contacts are being reported, the moment at
        /// which the world must cope with losing a body.
        /// </summary>
        void ICollisionHandler.OnCollisionEnter(Collision collision) => Destroy(SceneObject);
    }

    [Fact]
    public void Ray_casts_find_the_nearest_collider_on_the_asked_layers()
    {
        var s = new PhysicsScene();
        s.Runtime.Layers.Define(9, "Props");
        s.Ground();
        var prop = s.Box(new Vector3(0, 1, 5), name: "Prop");
        prop.SceneObject.Layer = 9;
        var zone = s.Scene.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0, 1, 2);
        // Stands between the ray's origin and the prop, so the first cast hits the prop only
        // because triggers are left out by default.
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;

        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("Prop", hit.Collider.Name);
        // The prop's centre is at 5 and its near face half a side closer, at 4.5; the normal there
        // points back along the ray.
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
        Assert.Same(prop, hit.RigidBody);

        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, hitTriggers: true));
        Assert.Equal("Zone", hit.Collider.Name);
        // The mask 1 admits layer 0 alone, and the prop is on 9. The ground is on layer 0, but a
        // level ray at height 1 does not meet it.
        Assert.False(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 10, layerMask: 1));
        // The limit of 3 ends the ray before the prop's face at 4.5.
        Assert.False(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, maxDistance: 3));
        Assert.True(s.World.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(3f, hit.Distance, 2);
    }

    /// <summary>
    /// A ray that starts inside several colliders meets them all at distance 0: the first one the
    /// world took in is the hit, however the boxes lie (the search of the physics tree meets them in
    /// an order that changes from run to run, and a shot's target must not).
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 3)]
    [InlineData(3, 2, 1, 0)]
    [InlineData(2, 0, 3, 1)]
    [InlineData(1, 3, 0, 2)]
    public void Of_colliders_at_the_same_distance_the_first_taken_in_is_the_hit(int a, int b, int c, int d)
    {
        var s = new PhysicsScene();
        // The rows change only where each box lies and how deep it is. Box0 is created first in
        // all of them, so it must win whichever slot it gets.
        int[] slots = [a, b, c, d];
        // Shift and depth grow together, so the near faces all lie at -0.5 and only the far ones
        // differ: slot 0 ends at 0.5, slot 3 at 0.3 + 0.8 = 1.1. The ray's origin at Z = 0 is thus
        // inside all four.
        for (int i = 0; i < slots.Length; i++)
            s.Box(new Vector3(0, 1, 0.1f * slots[i]), new Vector3(1, 1, 1 + 0.2f * slots[i]), name: $"Box{i}");
        // Kept to a few steps because nothing holds the boxes up, and the ray's origin must still
        // lie inside them when it is cast.
        s.Steps(3);
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 2));
        Assert.Equal(0f, hit.Distance);
        Assert.Equal("Box0", hit.Collider.Name);
    }
}
