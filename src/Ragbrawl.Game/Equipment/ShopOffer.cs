using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Equipment;

/// <summary>What the shop sells: the first locked item of the unlock order, so coins unlock items in the order the rewards do.</summary>
public static class ShopOffer
{
    /// <summary>The first item of <paramref name="unlockList"/> not in <paramref name="unlocked"/>; none once all are unlocked.</summary>
    public static Accessory? Next(IReadOnlyList<Accessory> unlockList, IReadOnlyCollection<string> unlocked)
    {
        foreach (var item in unlockList)
            if (item.accessoyName is { } name && !unlocked.Contains(name)) return item;
        return null;
    }
}
