/*
 * Checks what becomes of physics bodies, joint constraints and ignored collision pairs as a
 * TemplatePool makes, prewarms, takes back and drops copies. The tests copy the pendulum template,
 * switch the copy on, step the world and compare the world's body counts before and after. Where a
 * copy must also behave well, it gets the same push as a reference copy and the two swings are
 * compared. Destroying a copy takes effect over the following steps, so the tests step the world
 * before they look at the result.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Tests.Physics;

/// <summary>A pooled copy keeps its physics bodies, shapes and constraints from one use to the next.</summary>
public class PooledBodyTests
{
    /// <summary>A kinematic post with a ball hanging from it on a limited configurable joint; inactive, outside every scene.</summary>
    static SceneObject Pendulum()
    {
        var post = new SceneObject("Post");
        post.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        post.AddComponent<RigidBody>().IsKinematic = true;
        var ball = post.AddChild("Ball", new Vector3(0, -1, 0));
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        ball.AddComponent<RigidBody>().Mass = 3;
        var joint = ball.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = post.GetComponent<RigidBody>();
        // The ball hangs 1 below the post, so an anchor 1 above the ball's centre lies on the
        // post's own centre. The joint therefore starts closed, and Separation later tells how far
        // the swing has pulled it apart.
        joint.Anchor = new Vector3(0, 1, 0);
        joint.AngularXMotion = ConfigurableJointMotion.Limited;
        joint.LowAngularXLimit = new SoftJointLimit(-60);
        joint.HighAngularXLimit = new SoftJointLimit(60);
        joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Locked;
        // The template is switched off, and each test switches its copy on itself once the copy
        // has been placed.
        post.SetActive(false);
        return post;
    }

    /// <summary>
    /// Looks the ball up by name in the given copy, so it works for a template and for each of its
    /// copies. A pendulum without a child called Ball would throw here.
    /// </summary>
    static RigidBody Ball(SceneObject pendulum) => pendulum.Transform.Find("Ball")!.SceneObject.GetComponent<RigidBody>()!;

    /// <summary>Where the ball is relative to its post after a sideways push and a second of swinging.</summary>
    static Vector3 SwingFromPush(PhysicsScene s, SceneObject pendulum)
    {
        // One step passes before the push, so the copy has already been through the simulation
        // when its velocity is set. A fresh and a reused copy thus start their 50 steps of
        // swinging from the same point.
        s.Steps(1);
        Ball(pendulum).Velocity = new Vector3(0, 0, 2);
        s.Steps(50);
        // Measured from the post, so that copies placed at different spots, such as x = 0 and x =
        // 4, can be compared directly.
        return Ball(pendulum).Position - pendulum.Transform.Position;
    }

    [Fact]
    public void A_copy_that_ends_after_its_template_has_gone_takes_its_bodies_out_of_the_world()
    {
        var s = new PhysicsScene();
        var template = Pendulum();
        // Counted with the template already made, so the later difference of 2 is the copy's post
        // and ball alone.
        int before = s.World.World.RigidBodies.Count;
        var copy = TemplatePool.Of(s.Runtime).Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        copy.SetActive(true);
        s.Steps(2);
        Assert.Equal(before + 2, s.World.World.RigidBodies.Count);

        // The order matters: with its template gone first, the copy has nothing to be reused for.
        // Its two bodies must then leave the world, where those of an ordinary returned copy would
        // stay and wait.
        s.Runtime.DestroyImmediate(template); // the template's scene has gone
        s.Runtime.Destroy(copy);
        s.Steps(2);
        Assert.Equal(before, s.World.World.RigidBodies.Count);
    }

    [Theory]
    [InlineData(true)]  // in use when its scene unloads
    [InlineData(false)] // waiting in the pool
    public void A_scene_s_pool_goes_with_the_scene_and_its_copies_leave_the_world_also_parts_that_never_woke(bool inUse)
    {
        var s = new PhysicsScene();
        // The scene is registered with an empty builder, so it brings no bodies of its own and the
        // counts below change only through the pool.
        s.Runtime.Scenes.Register("Street", _ => { });
        // Loaded additively, the street stands beside the active scene. The last check relies on
        // this, as it compares the street's pool with the active scene's.
        var street = s.Runtime.Scenes.Load("Street", Ragbrawl.Engine.Scenes.LoadMode.Additive);
        var template = Pendulum();
        // Two pieces that are not worn: switched off for the whole of the copy's life, so they never wake.
        foreach (var name in (string[])["Spare", "Spare2"])
        {
            var spare = template.AddChild(name, new Vector3(1, 0, 0));
            spare.AddComponent<SphereCollider>().Radius = 0.1f;
            spare.AddComponent<RigidBody>();
            spare.SetActive(false);
        }
        int before = s.World.World.RigidBodies.Count;
        var pool = TemplatePool.Of(street);
        pool.Prewarm(template, 1);
        Assert.True(s.World.World.RigidBodies.Count > before, "the copy's bodies wait in the world");
        var copy = pool.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        copy.SetActive(true);
        Assert.Same(street, copy.Scene);
        // Finds a piece in the copy by name, though the piece is switched off. The two colliders
        // are held in variables because they are still needed after the copy has gone.
        SphereCollider Piece(string name) => copy.Transform.Find(name)!.SceneObject.GetComponent<SphereCollider>()!;
        var (a, b) = (Piece("Spare"), Piece("Spare2"));
        a.IgnoreCollision(b); // as a fighter's pieces are told to pass through each other
        // Destroying the copy hands it back to the pool, which gives the waiting case; otherwise
        // it is still swinging when the scene unloads. The steps that follow let the return happen
        // before the unload begins.
        if (!inUse) s.Runtime.Destroy(copy);
        s.Steps(2);

        s.Runtime.Scenes.UnloadAsync(street);
        // Unloading is asynchronous, so the world is stepped before the scene and its bodies are
        // checked.
        s.Steps(2);
        Assert.False(street.IsLoaded);
        Assert.Equal(before, s.World.World.RigidBodies.Count);
        Assert.False(s.World.GetIgnoreCollision(a, b)); // the pair went with them
        Assert.NotSame(pool, TemplatePool.Of(s.Runtime)); // the active scene's pool is another one
    }

    [Fact]
    public void A_copy_made_while_a_level_loads_takes_up_the_bodies_and_constraints_made_then_and_swings_as_a_new_copy_does()
    {
        // The reference swing comes from a copy made without prewarming in a world of its own, so
        // nothing in it can touch the prewarmed copy measured below.
        var fresh = new PhysicsScene();
        var made = TemplatePool.Of(fresh.Runtime).Instantiate(Pendulum(), new Vector3(0, 3, 0), Quaternion.Identity);
        made.SetActive(true);
        var freshSwing = SwingFromPush(fresh, made);

        var s = new PhysicsScene();
        var template = Pendulum();
        var pool = TemplatePool.Of(s.Runtime);
        // Only the active count is compared before and after prewarming. The total count does
        // rise, since the waiting bodies are already in the world.
        int awake = s.World.World.RigidBodies.ActiveCount;
        pool.Prewarm(template, 1);
        Assert.Equal(awake, s.World.World.RigidBodies.ActiveCount); // they wait asleep, outside the per-step lists
        int inWorld = s.World.World.RigidBodies.Count;
        int constraints = Constraints(s);
        Assert.True(inWorld >= 2, "the prewarmed copy's bodies wait in the world");
        Assert.True(constraints > 0, "the prewarmed copy's joint constraints wait in the world");

        var copy = pool.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        copy.SetActive(true);
        var swing = SwingFromPush(s, copy);
        // The totals were taken after prewarming. Had Instantiate built a second copy instead of
        // handing out the waiting one, its post and ball would have raised this by 2.
        Assert.Equal(inWorld, s.World.World.RigidBodies.Count); // no new body for its first life
        Assert.Equal(constraints, Constraints(s)); // nor a new constraint
        Assert.True(Ball(copy).GetComponent<ConfigurableJoint>()!.Separation < 0.01f);
        // Equal counts alone would not show that the waiting bodies were set up properly at their
        // new place. The same push must also bring the ball to within 0.001 of where the fresh
        // copy's ball ended.
        Assert.True(Vector3.Distance(freshSwing, swing) < 0.001f, $"swung to {swing}, a new copy to {freshSwing}");
    }

    [Fact]
    public void A_waiting_copys_switched_off_body_takes_its_collider_when_switched_on()
    {
        var s = new PhysicsScene();
        var template = Pendulum();
        // The piece sits under the ball, which has a body of its own. With the piece's body and
        // collider both switched off in the template, the copy is prewarmed and activated without
        // either in use.
        var piece = Ball(template).SceneObject.AddChild("Piece", new Vector3(0, 0, 0.3f));
        piece.AddComponent<RigidBody>().Enabled = false; // a worn piece's break-off body
        piece.AddComponent<BoxCollider>().Enabled = false;
        var pool = TemplatePool.Of(s.Runtime);
        pool.Prewarm(template, 1);

        var copy = pool.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        copy.SetActive(true);
        s.Steps(1);
        var body = Ball(copy).Transform.Find("Piece")!.SceneObject.GetComponent<RigidBody>()!;
        // The body is switched on before the collider, and the step after them lets the change
        // take hold before the attachment is read.
        body.Enabled = true;
        body.GetComponent<BoxCollider>()!.Enabled = true;
        s.Steps(1);
        // The ball above the piece also has a RigidBody that the collider could belong to, so the
        // check asks for the piece's own body by reference.
        Assert.Same(body, body.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void A_reused_copy_takes_up_its_own_bodies_again_and_swings_as_a_new_copy_does()
    {
        var s = new PhysicsScene();
        var template = Pendulum();
        var pool = TemplatePool.Of(s.Runtime);
        var first = pool.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        first.SetActive(true);
        var firstSwing = SwingFromPush(s, first);
        var ball = Ball(first);
        // Both Body references are kept before the copy is destroyed, because the components let
        // go of them while the copy waits, as the null check below shows. The tuple holds the ball
        // first and the post second, in the same order as the later comparison.
        var bodies = (ball.Body, first.GetComponent<RigidBody>()!.Body);
        int inWorld = s.World.World.RigidBodies.Count;

        s.Runtime.Destroy(first);
        s.Steps(1);
        Assert.Null(ball.Body);
        Assert.Equal(inWorld, s.World.World.RigidBodies.Count); // left in the world, waiting
        Assert.Equal(inWorld - 2, s.World.World.RigidBodies.ActiveCount); // asleep while they wait

        // The second use is placed at x = 4 rather than 0, so the old bodies have to be moved
        // along with the copy. One left behind at its old place would spoil the swing or pull the
        // joint apart.
        var again = pool.Instantiate(template, new Vector3(4, 3, 0), Quaternion.Identity);
        Assert.Same(first, again);
        again.SetActive(true);
        var swing = SwingFromPush(s, again);
        Assert.Equal(bodies, (Ball(again).Body, again.GetComponent<RigidBody>()!.Body));
        Assert.Equal(inWorld, s.World.World.RigidBodies.Count);
        // Speed or rotation left over from the first use would change the path of the ball, so
        // equal swings show that the bodies start anew as well as being the same ones.
        Assert.True(Vector3.Distance(firstSwing, swing) < 1e-3f, $"first use {firstSwing}, second {swing}");
        Assert.True(Ball(again).GetComponent<ConfigurableJoint>()!.Separation < 0.01f);
    }

    [Fact]
    public void Free_copies_of_a_template_that_is_gone_give_their_bodies_back_to_the_world()
    {
        var s = new PhysicsScene();
        // Taken before anything is made, as the final count must come back to exactly this.
        int empty = s.World.World.RigidBodies.Count;
        var template = Pendulum();
        var pool = TemplatePool.Of(s.Runtime);
        var copy = pool.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        copy.SetActive(true);
        s.Steps(2);
        s.Runtime.Destroy(copy);
        s.Steps(1);
        Assert.Equal(empty + 2, s.World.World.RigidBodies.Count);

        // The copy is already free at this point, so no later return of it can trigger the
        // cleanup; its two bodies stay until the pool next makes a copy.
        s.Runtime.DestroyImmediate(template);
        // A new template is used because the old one is gone. Its copy is never switched on and
        // adds no bodies to the count, so the check below sees only the two old ones leave.
        pool.Instantiate(Pendulum(), Vector3.Zero, Quaternion.Identity); // the pool forgets gone templates when it makes a copy
        Assert.Equal(empty, s.World.World.RigidBodies.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reused_copy_starts_without_the_ignored_pairs_of_its_last_use(bool switchedOffFirst)
    {
        var s = new PhysicsScene();
        var wall = s.Ground();
        var template = Pendulum();
        var pool = TemplatePool.Of(s.Runtime);
        var copy = pool.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        copy.SetActive(true);
        s.Steps(1);
        var ball = Ball(copy).GetComponent<SphereCollider>()!;
        ball.IgnoreCollision(wall);
        // A collider may leave the world before its copy is returned or together with it. Both
        // ways out must clear the pair, hence the two cases.
        if (switchedOffFirst) ball.Enabled = false; // a torn part's collider goes before its copy does
        s.Steps(1);
        s.Runtime.Destroy(copy);
        s.Steps(1);

        var again = pool.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        again.SetActive(true);
        s.Steps(1);
        // Makes sure that the copy really was reused. With a newly made collider, a missing pair
        // would prove nothing.
        Assert.Same(ball, Ball(again).GetComponent<SphereCollider>());
        Assert.False(s.World.GetIgnoreCollision(ball, wall));
    }

    /// <summary>
    /// Adds up both of the world's constraint lists, so a joint's constraints are counted whichever
    /// list they are kept in.
    /// </summary>
    static int Constraints(PhysicsScene s) => s.World.World.RawData.Constraints.Length + s.World.World.RawData.SmallConstraints.Length;

}
