/*
 * Pins down how Listeners behaves when its list changes during a raise and when equal listeners
 * are removed, and that Screen's pause event outlives a listener that throws. The calls are
 * recorded in a list, so their order is tested along with their number.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Tests.Engine;

public class ListenersTests
{
    [Fact]
    public void Raising_calls_the_listeners_as_they_were_and_lets_them_come_and_go_and_raise_again_meanwhile()
    {
        var listeners = new Listeners<Action>();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        int depth = 0;
        Action first = null!;
        first = () =>
        {
            calls.Add("first");
            listeners.Remove(second); // still called this time, as with an event
            listeners.Add(late);      // not called until the next raise
            if (depth++ == 0) listeners.Raise();
        };
        listeners.Add(first);
        listeners.Add(second);

        listeners.Raise();
        // The outer raise goes over first and second. Inside first, the nested raise finds first
        // and late, and only then does the outer one reach second. Both runs of first add late, so
        // the next raise calls it twice.
        Assert.Equal(["first", "first", "late", "second"], calls);
        calls.Clear();
        listeners.Raise();
        Assert.Equal(["first", "late", "late"], calls);
    }

    [Fact]
    public void Removing_takes_the_last_equal_listener_and_ignores_one_never_added()
    {
        var listeners = new Listeners<Action>();
        var calls = new List<int>();
        Action one = () => calls.Add(1), two = () => calls.Add(2);
        listeners.Add(one);
        listeners.Add(two);
        listeners.Add(one);
        // From one, two, one the last goes, leaving 1, 2; taking the first instead would give 2,
        // 1.
        listeners.Remove(one);
        listeners.Remove(() => calls.Add(3));
        listeners.Remove(null);
        listeners.Raise();
        Assert.Equal([1, 2], calls);
    }

    [Fact]
    public void A_faulty_pause_listener_is_logged_and_the_others_still_hear_the_pause()
    {
        var runtime = new Runtime(1);
        var heard = new List<bool>();
        var screen = Screen.Of(runtime);
        // Added ahead of heard.Add, so it throws before the good listener has its turn.
        screen.ApplicationPaused += _ => throw new InvalidOperationException("broken listener");
        screen.ApplicationPaused += heard.Add;
        screen.SetFocused(false);
        screen.SetFocused(true);
        Assert.Equal([true, false], heard);
        Assert.True(runtime.Log.ErrorCount >= 1);
    }
}
