/*
 * Checks that EventStream writes one JSON line per event to whatever sink delegate a test
 * attaches. The clock is a lambda, so the time stamp is known beforehand. The sinks collect lines,
 * throw, or emit again from inside the call, which covers awkward values, a lost reader and
 * re-entry.
 */
using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Tests.Engine;

public class EventStreamTests
{
    [Fact]
    public void Any_value_is_written_as_one_valid_json_line()
    {
        var lines = new List<string>();
        // A NaN clock cannot be written as a JSON number, so "t" is expected to fall back to 0.
        var events = new EventStream(() => double.NaN);
        events.Attach(lines.Add);
        // The lone surrogates become U+FFFD in names, keys and text alike, and the non-finite
        // numbers become strings.
        events.Emit("odd\udc00", ("nan", float.NaN), ("up", double.PositiveInfinity), ("down", float.NegativeInfinity), ("text", "a\ud800b"), ("key\ud800", 1), ("none", (string?)null));
        using var doc = JsonDocument.Parse(Assert.Single(lines));
        var e = doc.RootElement;
        Assert.Equal(0, e.GetProperty("t").GetDouble());
        Assert.Equal("odd\uFFFD", e.GetProperty("event").GetString());
        Assert.Equal(("NaN", "Infinity", "-Infinity"), (e.GetProperty("nan").GetString(), e.GetProperty("up").GetString(), e.GetProperty("down").GetString()));
        Assert.Equal("a\uFFFDb", e.GetProperty("text").GetString());
        Assert.Equal(1, e.GetProperty("key\uFFFD").GetInt32());
        Assert.Equal(JsonValueKind.Null, e.GetProperty("none").ValueKind);
    }

    [Fact]
    public void A_sink_that_has_gone_is_detached_and_emitting_goes_on_without_throwing()
    {
        var events = new EventStream(() => 1);
        int calls = 0;
        events.Attach(_ =>
        {
            calls++;
            throw new IOException("Broken pipe");
        });
        events.Emit("a");
        // The first Emit swallowed the exception and dropped the sink, so this one reaches nobody.
        events.Emit("b");
        Assert.Equal(1, calls);
        Assert.False(events.Enabled);
    }

    [Fact]
    public void An_event_raised_while_one_is_written_does_not_tear_the_line()
    {
        var lines = new List<string>();
        var events = new EventStream(() => 1);
        events.Attach(line =>
        {
            lines.Add(line);
            // This emit is dropped, neither queued nor nested, so only the outer line arrives.
            events.Emit("nested");
        });
        events.Emit("outer", ("n", 1));
        Assert.Equal("{\"t\":1,\"event\":\"outer\",\"n\":1}", Assert.Single(lines));
    }
}
