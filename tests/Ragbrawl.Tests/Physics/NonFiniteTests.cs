/*
 * Puts NaN and infinities into rigid bodies and checks that a physics step contains the damage. A
 * faulty body returns to its last good pose with a warning, and one that keeps failing is made
 * kinematic with a second warning. Both tests let a box settle on the ground, poison it before
 * single steps, and then read its state and the collected log lines.
 */
using System.Numerics;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Tests.Physics;

public class NonFiniteTests
{
    /// <summary>
    /// The returned list is live: it keeps filling as the log writes, so subscribe before the first
    /// fault. Messages at Debug level are left out.
    /// </summary>
    static List<string> Warnings(Logger log)
    {
        var lines = new List<string>();
        log.Written += (level, m) => { if (level != LogLevel.Debug) lines.Add(m); };
        return lines;
    }

    /// <summary>
    /// The cases enter by different routes, since velocities, poses, kinematic moves and forces
    /// reach the body's state in different ways.
    /// </summary>
    public static TheoryData<string, Action<RigidBody>> Faults => new()
    {
        { "velocity", b => b.Velocity = new Vector3(float.NaN, 0, 0) },
        { "spin", b => b.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0) },
        { "teleport", b => b.Position = new Vector3(0, float.NaN, 0) },
        { "move", b => b.MovePosition(new Vector3(float.NegativeInfinity, 0, 0)) },
        { "force", b => b.AddForce(new Vector3(float.NaN, 1, 1), ForceMode.Impulse) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_body_that_meets_nan_goes_back_to_its_last_good_pose_is_reported_once_and_the_rest_go_on(string fault, Action<RigidBody> poison)
    {
        var scene = new PhysicsScene();
        var warnings = Warnings(scene.Runtime.Log);
        scene.Ground();
        var victim = scene.Box(new Vector3(0, 0.5f, 0), name: "Victim");
        var other = scene.Sphere(new Vector3(3, 2, 0), name: "Other");
        scene.Steps(20);
        var before = victim.Position;
        for (int i = 0; i < 5; i++)
        {
            poison(victim);
            scene.Steps(1);
        }
        scene.Steps(30);
        Assert.True(float.IsFinite(victim.Position.X) && float.IsFinite(victim.Position.Y) && float.IsFinite(victim.Position.Z), $"{fault}: {victim.Position}");
        // The box was already at rest, so only a small drift is allowed after five faults and 30
        // ordinary steps.
        Assert.True(Vector3.Distance(before, victim.Position) < 0.1f, $"{fault}: moved from {before} to {victim.Position}");
        Assert.InRange(other.Position.Y, 0.3f, 0.7f); // the other body fell and rests on the ground
        Assert.InRange(warnings.Count, 1, 2); // once, and once more if it had to be stopped for good
        Assert.All(warnings, w => Assert.Contains("Victim", w));
    }

    [Fact]
    public void A_body_that_keeps_reaching_nan_is_stopped_where_it_last_was_good()
    {
        var scene = new PhysicsScene();
        var warnings = Warnings(scene.Runtime.Log);
        scene.Ground();
        var victim = scene.Box(new Vector3(0, 0.5f, 0), name: "Victim");
        scene.Steps(10);
        // Goes two steps past the limit to show that a stopped body causes no third warning.
        for (int i = 0; i < RigidBody.FaultsBeforeStopping + 2; i++)
        {
            victim.Velocity = new Vector3(float.NaN, 0, 0);
            scene.Steps(1);
        }
        Assert.True(victim.IsKinematic);
        // One warning comes from the first fault and one from the stop; the faults between them
        // are silent.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("stopped", warnings[1]);
    }
}
