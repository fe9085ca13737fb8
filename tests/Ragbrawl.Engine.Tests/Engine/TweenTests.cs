/*
 * Checks the easing curves as plain functions, then runs tweens on an EngineFixture whose clock is
 * moved by Frames or Seconds. A tween is started through a Transform extension or Tweens.To, set
 * up by chained calls, and moves only as frames pass, so each test picks times before, during or
 * after the expected end. Tweens.Count falling to 0 shows that the runner has let go of ended,
 * killed and orphaned tweens.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Tweening;

namespace Ragbrawl.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// The middle values follow from the curves at t = 0.5: out-cubic is 1 - 0.5^3 = 0.875, in-circ
    /// is 1 - sqrt(1 - 0.25) = 0.1339746 and in-quart is 0.5^4 = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    public void Eases_hit_their_ends_and_their_middle(Ease ease, float t, float expected)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1), 5);
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Move_reaches_its_end_after_delay_and_duration_and_calls_back()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("Box");
        int updates = 0; bool done = false;
        obj.Transform.TweenMove(new Vector3(0, 0, 10), 0.5f).SetDelay(0.25f).SetEase(Ease.Linear)
            .OnUpdate(() => updates++).OnComplete(() => done = true);
        // Still inside the delay of 0.25 s, so the box must not have moved.
        f.Seconds(0.2f);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        // Now at 0.5 s, which is 0.25 s into a move of 0.5 s: half of 10, with a margin for frame
        // rounding.
        f.Seconds(0.3f);
        Assert.InRange(obj.Transform.Position.Z, 4f, 6f);
        f.Seconds(0.3f);
        Assert.Equal(new Vector3(0, 0, 10), obj.Transform.Position);
        Assert.True(done);
        // Half a second at 60 frames a second is 30 updates. Frames spent in the delay are not
        // counted, or the number would be near 45.
        Assert.InRange(updates, 28, 32);
    }

    [Fact]
    public void A_tween_whose_setter_fails_is_stopped_and_reported_and_the_others_go_on()
    {
        var f = new EngineFixture();
        // With rethrowing on, the setter's exception would leave the frame and end the test
        // instead of being logged.
        f.Runtime.RethrowHookExceptions = false;
        int calls = 0;
        float other = 0;
        f.Runtime.Tweens.To(null, 0f, 1f, 1f, _ => { calls++; throw new InvalidOperationException("gone"); });
        f.Runtime.Tweens.To(null, 0f, 1f, 0.5f, v => other = v).SetEase(Ease.Linear);
        f.Seconds(0.6f);
        // The tween would have run for a full second, so a single call shows that it was stopped
        // at its first failure.
        Assert.Equal(1, calls);
        Assert.Equal(1, f.Runtime.Log.ErrorCount);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void Punch_and_shake_return_to_the_start()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("Box");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        obj.Transform.TweenPunchScale(new Vector3(0.5f), 0.4f);
        obj.Transform.TweenShakePosition(0.4f, 0.3f);
        // The first look falls in the middle of both effects and the second, at 0.5 s, after their
        // end. The start values must come back exactly, with no remainder of the swing.
        f.Seconds(0.1f);
        Assert.NotEqual(Vector3.One, obj.Transform.LocalScale);
        Assert.NotEqual(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
        f.Seconds(0.4f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
    }

    [Fact]
    public void Kill_by_target_stops_without_completing_unless_asked()
    {
        var f = new EngineFixture();
        var a = f.Scene.CreateObject("A");
        var b = f.Scene.CreateObject("B");
        bool aDone = false, bDone = false;
        a.Transform.TweenScale(3f, 1f).OnComplete(() => aDone = true);
        b.Transform.TweenScale(3f, 1f).OnComplete(() => bDone = true);
        f.Seconds(0.2f);
        // KillTweens returns how many tweens it ended. Plain, it freezes the scale where it is and
        // skips OnComplete; with complete: true it jumps to the end value and calls back.
        Assert.Equal(1, a.Transform.KillTweens());
        Assert.Equal(1, b.Transform.KillTweens(complete: true));
        var aScale = a.Transform.LocalScale;
        f.Seconds(1f);
        Assert.Equal(aScale, a.Transform.LocalScale);
        Assert.False(aDone);
        Assert.True(bDone);
        Assert.Equal(new Vector3(3), b.Transform.LocalScale);
        Assert.Equal(0, f.Runtime.Tweens.Count);
    }

    [Fact]
    public void Value_tweens_fixed_step_mode_and_destroyed_targets()
    {
        var f = new EngineFixture();
        f.Runtime.Time.FixedDeltaTime = 0.02f;
        var obj = f.Scene.CreateObject("A");
        float v = 0;
        Color c = Color.Black;
        // At a fixed step of 0.02 s the 0.1 s tween needs five steps, while the colour tween below
        // runs in the default mode; 0.2 s covers both.
        f.Runtime.Tweens.To(obj, 0f, 1f, 0.1f, x => v = x).SetUpdate(TweenUpdate.FixedStep).SetEase(Ease.Linear);
        f.Runtime.Tweens.To(obj, Color.Black, Color.White, 0.1f, x => c = x);
        f.Seconds(0.2f);
        Assert.Equal(1f, v);
        Assert.Equal(Color.White, c);

        var moving = f.Scene.CreateObject("B");
        moving.Transform.TweenMove(new Vector3(9, 0, 0), 1f);
        f.Frames(2);
        // The tween is 2 frames into a move of 1 s, so it still has a destroyed Transform as its
        // target when the next frame comes.
        f.Runtime.DestroyImmediate(moving);
        f.Frames(2); // no exception, the tween ended quietly
        Assert.Equal(0, f.Runtime.Tweens.Count);
    }

    [Fact]
    public void Jump_arcs_up_and_lands_on_its_end()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("A");
        float top = 0;
        obj.Transform.TweenJump(new Vector3(0, 0, 4), 1.5f, 1, 0.5f).OnUpdate(() => top = MathF.Max(top, obj.Transform.Position.Y));
        f.Seconds(0.6f);
        // The height is sampled only once per update and may miss the exact peak, hence the lower
        // limit of 1.4; the arc must not rise above the 1.5 asked for.
        Assert.InRange(top, 1.4f, 1.5f);
        Assert.Equal(new Vector3(0, 0, 4), obj.Transform.Position);
    }

    [Fact]
    public void A_tween_after_an_ended_one_starts_clean_and_killing_a_target_ends_all_of_its_tweens()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("A");
        int firstDone = 0;
        float first = 0;
        // Delay and two passes take 0.05 + 2 * 0.1 = 0.25 s, well within the 0.4 s below. The
        // second pass runs backwards, so the last value is 0.
        f.Runtime.Tweens.To(obj, 0f, 1f, 0.1f, x => first = x).SetDelay(0.05f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InQuart)
            .OnComplete(() => firstDone++);
        f.Seconds(0.4f);
        Assert.Equal(1, firstDone);
        Assert.Equal(0f, first); // back and forth

        // The runner hands out the ended tween's instance again: nothing of the first may carry over.
        float second = -1;
        f.Runtime.Tweens.To(obj, 0f, 1f, 0.1f, x => second = x);
        f.Frames(1);
        // Out-quad of 1/6 is 1 - (5/6)^2, about 0.306. A leftover in-quart would give less than
        // 0.001, and a leftover delay would hold the value back.
        Assert.InRange(second, 0.25f, 0.35f); // no delay left over, the default ease (out-quad of 1/6)
        f.Seconds(0.2f);
        Assert.Equal(1f, second); // one pass, not a yoyo
        Assert.Equal(1, firstDone);

        var values = new float[3];
        for (int i = 0; i < values.Length; i++)
        {
            // Each lambda needs its own copy of the index. Capturing i would share one variable
            // that is 3 after the loop, past the end of the array.
            int k = i;
            f.Runtime.Tweens.To(obj, 0f, 1f, 1f, x => values[k] = x);
        }
        f.Frames(1);
        Assert.Equal(3, f.Runtime.Tweens.Kill(obj));
        // A copy of the values right after the kill; any tween still alive would move its entry
        // away from it in the next half second.
        var stopped = values.ToArray();
        f.Seconds(0.5f);
        Assert.Equal(stopped, values);
        Assert.Equal(0, f.Runtime.Tweens.Count);
    }
}
