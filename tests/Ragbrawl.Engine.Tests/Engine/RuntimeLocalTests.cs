/*
 * Checks that a RuntimeLocal value belongs to the runtime current on the calling thread. Creating
 * a runtime or ticking it makes it current there, so the tests switch between values by doing just
 * that, and use a new thread to get a place with no runtime.
 */
using Ragbrawl.Engine;

namespace Ragbrawl.Tests.Engine;

public class RuntimeLocalTests
{
    static readonly RuntimeLocal<string> Name = new();
    static readonly RuntimeLocal<object> Other = new();

    [Fact]
    public void Each_runtime_keeps_its_own_value_and_a_thread_sees_the_runtime_it_runs()
    {
        var first = new Runtime();
        Name.Value = "first";
        Other.Value = 1;
        string? seenOnAnotherThread = "unset";
        var thread = new Thread(() =>
        {
            seenOnAnotherThread = Name.Value; // no runtime runs there yet
            _ = new Runtime();
            Name.Value = "second";
        });
        thread.Start();
        thread.Join();
        Assert.Null(seenOnAnotherThread);
        Assert.Equal("first", Name.Value);
        Assert.Equal(1, Other.Value); // two values never share a slot

        // Creating it already makes it current, so Name reads null until first ticks again.
        var second = new Runtime();
        Assert.Null(Name.Value);
        first.Tick(0.01f); // the ticking runtime is the current one
        Assert.Equal("first", Name.Value);
        second.Tick(0.01f);
        Assert.Null(Name.Value);
    }

    [Fact]
    public void Without_a_runtime_a_value_reads_as_its_default_and_only_the_default_can_be_written()
    {
        // An exception that escapes a thread ends the process, so a failed assertion is caught
        // there and checked after Join.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                Assert.Null(Name.Value);
                Name.Value = null;
                Assert.Throws<InvalidOperationException>(() => Name.Value = "lost");
            }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
    }
}
