using Ragbrawl.Engine;

namespace Ragbrawl.Tests.Engine;

public class ReferenceListsTests
{
    // Equal to every other, so that only a removal by identity takes the right one.
    sealed class AllAlike
    {
        public override bool Equals(object? obj) => obj is AllAlike;
        public override int GetHashCode() => 0;
    }

    [Fact]
    public void A_removal_by_identity_takes_that_very_entry_and_keeps_the_order()
    {
        AllAlike a = new(), b = new(), c = new();
        var list = new List<AllAlike> { a, b, c };
        bool removed = list.RemoveReference(b);
        Assert.True(removed);
        Assert.Equal([a, c], list, ReferenceEqualityComparer.Instance);
        Assert.False(list.RemoveReference(new AllAlike()));
        Assert.Equal(2, list.Count);
    }
}
