/*
 * Checks that NumberedNames joins its prefix and a number, returns the same string for the same
 * number, and allocates nothing for numbers covered by Prepare.
 */
using Ragbrawl.Engine;

namespace Ragbrawl.Tests.Engine;

public class NumberedNamesTests
{
    [Fact]
    public void Names_are_numbered_from_one_made_once_and_those_prepared_cost_nothing()
    {
        var names = new NumberedNames("Enemy");
        names.Prepare(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var third = names.For(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Enemy3", third);
        Assert.Equal("Enemy12", names.For(12)); // past the prepared ones: made as it gets there
        Assert.Same(names.For(12), names.For(12));
        Assert.Equal("Enemy1", names.For(1));
        // Numbering starts at 1, so 0 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => names.For(0));
    }
}
