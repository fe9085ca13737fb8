/*
 * Checks the timing of routines, delayed calls and one-shot events, by running an EngineFixture
 * frame by frame. The routines are iterators that write to the Entries list of a Host component,
 * and the tests read from that list what ran, in which order and by which frame. Time.TimeScale is
 * varied to separate game seconds from real ones.
 */
using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;

namespace Ragbrawl.Tests.Engine;

public class RoutineTests
{
    sealed class Host : Component
    {
        public List<string> Entries = new();
    }

    static IEnumerator WaitGame(Host h, float s)
    {
        yield return new WaitForSeconds(s);
        h.Entries.Add("game");
    }

    static IEnumerator WaitReal(Host h, float s)
    {
        yield return new WaitForSecondsRealtime(s);
        h.Entries.Add("real");
    }

    /// <summary>Seconds of real frames until each wait resumes, at each time scale (-1: never within 3 s).</summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.1f, -1f, 0.5f)]
    [InlineData(0f, -1f, 0.5f)]
    public void Game_waits_follow_time_scale_and_real_waits_do_not(float scale, float gameAt, float realAt)
    {
        var f = new EngineFixture();
        var h = f.Scene.CreateObject("H").AddComponent<Host>();
        f.Runtime.Time.TimeScale = scale;
        h.StartRoutine(WaitGame(h, 0.5f));
        h.StartRoutine(WaitReal(h, 0.5f));
        float? game = null, real = null;
        // 180 frames are 3 real seconds. At scale 0.1 the game wait of 0.5 s would need 5 real
        // seconds, so it counts as never here, and at scale 0 game time stands still.
        for (int i = 1; i <= 180; i++)
        {
            f.Frames(1);
            if (game is null && h.Entries.Contains("game")) game = i * EngineFixture.Frame;
            if (real is null && h.Entries.Contains("real")) real = i * EngineFixture.Frame;
        }
        AssertAt(gameAt, game);
        AssertAt(realAt, real);
    }

    static void AssertAt(float expected, float? actual)
    {
        // A negative expectation means the wait must not have resumed. Otherwise it may resume up
        // to one frame late, with 0.001 s for rounding.
        if (expected < 0) Assert.Null(actual);
        else Assert.InRange(actual!.Value, expected - 0.001f, expected + EngineFixture.Frame + 0.001f);
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.1f, 300)]
    public void Delayed_calls_run_after_game_seconds(float scale, int expectedFrames)
    {
        var f = new EngineFixture();
        var h = f.Scene.CreateObject("H").AddComponent<Host>();
        f.Runtime.Time.TimeScale = scale;
        h.Invoke(() => h.Entries.Add("called"), 0.5f);
        int frames = 0;
        // The delay of 0.5 game seconds takes 30 frames at full speed and 300 at scale 0.1. The
        // limit of 1000 ends the loop if the call never comes.
        while (!h.Entries.Contains("called") && frames < 1000) { f.Frames(1); frames++; }
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void Delayed_calls_never_run_while_paused_and_can_be_cancelled_by_name()
    {
        var f = new EngineFixture();
        var h = f.Scene.CreateObject("H").AddComponent<Named>();
        h.Invoke(nameof(Named.Ping), 0.1f);
        Assert.True(h.IsInvoking(nameof(Named.Ping)));
        f.Runtime.Time.TimeScale = 0;
        // A whole second passes, ten times the delay, yet the call stays pending and runs only
        // after the time scale is restored.
        f.Seconds(1);
        Assert.Equal(0, h.Pings);
        f.Runtime.Time.TimeScale = 1;
        f.Seconds(0.2f);
        Assert.Equal(1, h.Pings);
        h.Invoke(nameof(Named.Ping), 0.1f);
        h.CancelInvoke(nameof(Named.Ping));
        f.Seconds(0.3f);
        // The count stays at 1 because the second call was cancelled before its 0.1 s were over.
        Assert.Equal(1, h.Pings);
    }

    sealed class Named : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    static IEnumerator Outer(Host h)
    {
        h.Entries.Add("outer start");
        // Yielding another iterator runs it as part of this routine, and the lines below wait
        // until it has finished.
        yield return Inner(h);
        h.Entries.Add("outer end");
        yield return Wait.Until(() => h.Entries.Contains("go"));
        h.Entries.Add("after until");
        yield return Wait.EndOfFrame;
        h.Entries.Add("end of frame");
    }

    static IEnumerator Inner(Host h)
    {
        h.Entries.Add("inner");
        yield return null;
        h.Entries.Add("inner resumed");
    }

    [Fact]
    public void Nested_routines_conditions_and_end_of_frame()
    {
        var f = new EngineFixture();
        var h = f.Scene.CreateObject("H").AddComponent<Host>();
        h.StartRoutine(Outer(h));
        Assert.Equal(new[] { "outer start", "inner" }, h.Entries); // runs to its first wait at once
        f.Frames(1);
        // One frame brings two entries: when the inner routine ends, the outer one goes on in the
        // same frame without waiting for another.
        Assert.Equal(new[] { "outer start", "inner", "inner resumed", "outer end" }, h.Entries);
        f.Frames(3);
        // The condition is still false after three more frames, so no entry was added.
        Assert.Equal(4, h.Entries.Count);
        h.Entries.Add("go");
        f.Frames(1);
        // Once the condition holds, the routine resumes and also gets past its end-of-frame wait
        // within a single frame.
        Assert.Equal(new[] { "after until", "end of frame" }, h.Entries.TakeLast(2));
    }

    static IEnumerator Forever(Host h)
    {
        while (true)
        {
            h.Entries.Add("tick");
            yield return null;
        }
    }

    [Fact]
    public void Routines_stop_with_their_object_but_not_with_the_component_flag()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("H");
        var h = obj.AddComponent<Host>();
        h.StartRoutine(Forever(h));
        f.Frames(2);
        h.Enabled = false;
        f.Frames(2);
        // One tick comes at the start, two from the first frames and two more while the component
        // is disabled.
        Assert.Equal(5, h.Entries.Count); // disabling the component leaves its routines running
        obj.SetActive(false);
        f.Frames(2);
        obj.SetActive(true);
        f.Frames(2);
        Assert.Equal(5, h.Entries.Count); // deactivating the object ended it for good
        // The stopped routine is also gone from the runtime's list, not merely suspended.
        Assert.Equal(0, f.Runtime.Routines.Count);
    }

    [Fact]
    public void One_shot_event_listeners_hear_one_raise()
    {
        var e = new OneShotEvent();
        int a = 0, b = 0;
        e.AddListener(() => a++);
        // A listener added during a raise is not called by that raise but waits for the next one.
        // So b goes from 1 to 11 on the second raise, and the third finds no listeners left.
        e.AddListener(() => { b++; e.AddListener(() => b += 10); });
        e.Raise();
        Assert.Equal((1, 1), (a, b));
        e.Raise();
        Assert.Equal((1, 11), (a, b));
        e.Raise();
        Assert.Equal((1, 11), (a, b));
    }
}
