using Ragbrawl.Engine;

namespace Ragbrawl.Tests.Engine;

public class ReferenceListsTests
{
    // Equal to every other, so that only a removal by identity takes the right one; a type of its own, so that
    // nothing in the process has removed one before.
    sealed class AllAlike
    {
        public override bool Equals(object? obj) => obj is AllAlike;
        public override int GetHashCode() => 0;
    }

    [Fact]
    public void A_removal_by_identity_takes_that_very_entry_keeps_the_order_and_allocates_nothing_the_first_time()
    {
        AllAlike a = new(), b = new(), c = new();
        var list = new List<AllAlike> { a, b, c };
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool removed = list.RemoveReference(b);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(removed);
        Assert.Equal([a, c], list, ReferenceEqualityComparer.Instance);
        Assert.False(list.RemoveReference(new AllAlike()));
        Assert.Equal(2, list.Count);
    }
}
