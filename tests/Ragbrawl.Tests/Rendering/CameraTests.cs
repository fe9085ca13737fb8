/*
 * Checks how a camera gets its place and its picture: a CameraBrain puts the scene's real camera
 * where the chosen virtual camera stands, and the projection turns viewport points into world
 * points and back. The brain tests take a fresh Runtime from Rig, add virtual cameras with
 * Virtual, change a priority, an enabled flag or a target, and tick before they read the outcome.
 * The projection and preview tests place their cameras by hand and read them without a tick.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;

namespace Ragbrawl.Tests.Rendering;

public class CameraTests
{
    const float Frame = 1f / 60f;

    static (Runtime rt, Camera camera, CameraBrain brain) Rig()
    {
        var rt = new Runtime(1);
        var scene = rt.Scenes.CreateScene("Cameras");
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        var brain = obj.AddComponent<CameraBrain>();
        return (rt, camera, brain);
    }

    /// <summary>
    /// Needs the scene that Rig made, as it adds to the active one. The order of calls matters to
    /// callers: with equal priorities, the camera made later counts as enabled later.
    /// </summary>
    static VirtualCamera Virtual(Runtime rt, string name, int priority, Vector3 position)
    {
        var obj = rt.Scenes.ActiveScene!.CreateObject(name);
        obj.Transform.LocalPosition = position;
        var v = obj.AddComponent<VirtualCamera>();
        v.Priority = priority;
        return v;
    }

    [Fact]
    public void Brain_shows_the_highest_priority_and_blends_briefly_on_a_change()
    {
        var (rt, camera, brain) = Rig();
        var low = Virtual(rt, "Low", 5, new Vector3(0, 0, 0));
        var high = Virtual(rt, "High", 10, new Vector3(10, 0, 0));
        rt.Tick(Frame);
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(10, 0, 0), camera.Transform.Position); // the first camera is cut to

        // Going from 5 to 20 overtakes the 10 of the other camera, so the next tick starts a blend
        // from x = 10 towards x = 0.
        low.Priority = 20;
        rt.Tick(Frame);
        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        float x = camera.Transform.Position.X;
        // Both ends are shut out: after one frame the camera must have left 10 without having
        // reached 0.
        Assert.InRange(x, 0.01f, 9.99f);

        // Thirty frames are half a second, by which time the blend has to be over.
        for (int i = 0; i < 30; i++) rt.Tick(Frame);
        Assert.False(brain.IsBlending);
        Assert.Equal(0, camera.Transform.Position.X, 0.001f);

        // Disabling the shown camera falls back to the next by priority.
        low.Enabled = false;
        for (int i = 0; i < 30; i++) rt.Tick(Frame);
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.Equal(10, camera.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void Equal_priorities_go_to_the_one_enabled_last()
    {
        var (rt, _, brain) = Rig();
        var first = Virtual(rt, "First", 10, Vector3.Zero);
        var second = Virtual(rt, "Second", 10, Vector3.One);
        rt.Tick(Frame);
        Assert.Same(second, brain.ActiveVirtualCamera);
        // Switching off and on with no tick between is enough to make this one the last enabled.
        first.Enabled = false;
        first.Enabled = true;
        rt.Tick(Frame);
        Assert.Same(first, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Follow_and_look_at_place_the_camera_and_shake_fades_back_to_rest()
    {
        var (rt, camera, brain) = Rig();
        var target = rt.Scenes.ActiveScene!.CreateObject("Fighter");
        target.Transform.LocalPosition = new Vector3(0, 0, 5);
        var v = Virtual(rt, "Fight", 10, Vector3.Zero);
        v.Follow = target.Transform;
        v.LookAt = target.Transform;
        v.FollowOffset = new Vector3(-9, 1, 0);
        v.LookAtOffset = new Vector3(0, 1, 0);
        // Position is target plus offset: (0, 0, 5) + (-9, 1, 0) = (-9, 1, 5). The point looked at
        // is (0, 1, 5), at the same height and depth, so the view runs straight along +X.
        rt.Tick(Frame);
        Assert.Equal(new Vector3(-9, 1, 5), camera.Transform.Position);
        Assert.Equal(1, Vector3.Dot(camera.Forward, Vector3.UnitX), 0.001f);

        brain.Shake(0.5f, 0.3f);
        rt.Tick(Frame);
        Assert.NotEqual(new Vector3(-9, 1, 5), camera.Transform.Position);
        for (int i = 0; i < 30; i++) rt.Tick(Frame);
        // The comparison has no tolerance, so a shake must leave no remainder behind once it has
        // faded.
        Assert.Equal(new Vector3(-9, 1, 5), camera.Transform.Position);
    }

    [Fact]
    public void Viewport_point_at_depth_nine_lies_in_the_fighting_plane_with_plus_z_on_the_right()
    {
        var (rt, camera, _) = Rig();
        camera.Transform.LocalPosition = new Vector3(-9, 1, 0);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.FieldOfView = 60;
        var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 9));
        var right = camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 9));
        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 9));
        Assert.Equal(0, centre.X, 0.001f);
        Assert.Equal(0, right.X, 0.001f);
        // The field of view is vertical: half of 60 degrees is pi/6, and tan(pi/6) * 9 is about
        // 5.196. The top edge is then at y = 6.196, and the right edge at z = 5.196 * 1280 / 720,
        // about 9.238.
        float halfHeight = MathF.Tan(MathF.PI / 6) * 9;
        Assert.Equal(halfHeight * 1280f / 720f, right.Z, 0.01f);
        Assert.Equal(1 + halfHeight, top.Y, 0.01f);
        var back = camera.WorldToViewportPoint(right);
        Assert.Equal(new Vector3(1, 0.5f, 9), back, new Vector3Comparer(0.001f));
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal but may differ in their bits, so a constant
        /// is the one hash that agrees with Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

public class PreviewCameraTests
{
    [Fact]
    public void A_camera_drawing_into_an_image_is_never_the_main_camera_and_draws_only_its_subject()
    {
        var rt = new Runtime(1);
        var scene = rt.Scenes.CreateScene("Preview");
        var subject = scene.CreateObject("Fighter");
        var hand = subject.AddChild("Hand");
        var street = scene.CreateObject("Street");
        var preview = subject.AddChild("PreviewCam").AddComponent<Camera>();
        // The preview gets the main camera's tag so that the null below is owed to its target
        // texture and not to a missing tag.
        preview.SceneObject.Tag = Camera.MainCameraTag;
        preview.TargetTexture = new Ragbrawl.Engine.Rendering.RenderTexture("preview", 200, 400);
        preview.Subject = subject.Transform;
        Assert.Null(Camera.Main(rt));
        var main = scene.CreateObject("Main Camera").AddComponent<Camera>();
        Assert.Same(main, Camera.Main(rt));
        // The hand is a child of the subject and is drawn; the street is its sibling and is not.
        // The main camera has no subject set and draws the street too.
        Assert.True(preview.Draws(hand.Transform));
        Assert.False(preview.Draws(street.Transform));
        Assert.True(main.Draws(street.Transform));
        Assert.Equal(0.5f, preview.Aspect);
    }
}
