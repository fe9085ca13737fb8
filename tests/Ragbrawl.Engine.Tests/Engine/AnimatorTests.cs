/*
 * Plays a short clip on an Animator and follows it halfway, past its end and through a request for
 * an unknown state. The clip moves a child object found by name and also calls a function, so both
 * outputs are checked from one run.
 */
using System.Numerics;
using Ragbrawl.Engine.Animation;

namespace Ragbrawl.Tests.Engine;

public class AnimatorTests
{
    [Fact]
    public void Playing_a_state_by_name_drives_its_tracks_and_function()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("Gate");
        var door = obj.AddChild("Door");
        var animator = obj.AddComponent<Animator>();
        float seen = -1;
        animator.AddState("Idle", new AnimationClip(1f, loop: true))
            .AddState("Open", new AnimationClip(0.5f)
                .Track("Door", TrackProperty.LocalPosition, (0f, Vector3.Zero), (0.5f, new Vector3(0, 3, 0)))
                .WithFunction((a, t) => seen = t * a.GetFloat("speed")));
        animator.SetFloat("speed", 2f);
        animator.Play("Open");
        f.Seconds(0.25f);
        // Halfway through the 0.5 s clip the door is near y = 1.5; the range leaves room for frame
        // steps.
        Assert.InRange(door.Transform.LocalPosition.Y, 1.3f, 1.7f);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(0, 3, 0), door.Transform.LocalPosition);
        // The function gets the clip's progress, not seconds: at the end t is 1, and 1 * speed 2
        // gives 2, where 0.5 s would give 1.
        Assert.Equal(2f, seen);
        Assert.False(animator.IsPlaying);
        Assert.Equal("Open", animator.CurrentState);

        animator.Play("Missing");
        Assert.Equal(1, f.Runtime.Log.WarningCount);
        Assert.Equal("Open", animator.CurrentState);
    }
}
