/*
 * Opens the shop from the main menu and buys the item that ShopOffer.Next picks from the unlock
 * order and the items already unlocked. The checks cover the price and coins shown, the saved
 * unlocks and equipment, the money left and the logged event. Each test asks for the offer before
 * buying, because a purchase moves the offer on to another item.
 */
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Screens;
using Ragbrawl.Tests.Zones;
using Xunit;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Screens;

/// <summary>The shop over the main menu of zone 0: the first locked item of the unlock order, for its cost.</summary>
public sealed class ShopScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buy_unlocks_and_wears_the_next_locked_item_only_while_the_coins_cover_its_cost(bool enough)
    {
        using var w = new RoadWorld(0, 0);
        var gc = w.Game;
        var item = ShopOffer.Next(gc.economySettings.accessoriesForUnlocks, gc.savedPlayerUnlockedAccessories!)!;
        Assert.True(item.cost > 0);
        // The two cases lie around the price: 15 coins over it, or one coin short. Since 15 must
        // be left after buying, the world has to start with no coins.
        gc.AddMoney(enough ? item.cost + 15 : item.cost - 1);
        int before = gc.money;
        gc.mainUI!.GetComponent<MainUIController>()!.shopButton!.OnClick.Invoke();
        var shop = w.Runtime.FindObjectOfType<ShopUIController>(includeInactive: true)!;
        Assert.True(shop.SceneObject.ActiveInHierarchy);
        Assert.False(gc.mainUI.ActiveInHierarchy);
        Assert.Equal(item.cost.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.priceText!.Text);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.moneyText!.Text);
        Assert.Equal(enough, shop.buyButton!.Interactable);

        // The click is invoked even when the button is disabled, so with too few coins this shows
        // that the purchase itself is refused and not only the button greyed out.
        shop.buyButton.OnClick.Invoke();

        Assert.Equal(enough, gc.savedPlayerUnlockedAccessories!.Contains(item.accessoyName!));
        Assert.Equal(enough, gc.savedPlayerSelectedAccessories!.Exists(e => e.accessoryName == item.accessoyName));
        Assert.Equal(enough ? 15 : before, gc.money);
        var shopEvents = w.Events.Where(e => e.Contains("\"event\":\"shop\"", StringComparison.Ordinal)).ToList();
        if (enough)
        {
            // Single also fails if one purchase logs two shop events.
            Assert.Contains($"\"item\":\"{item.accessoyName}\",\"cost\":{item.cost},\"money\":15", Assert.Single(shopEvents));
            // The next item is on offer now, out of reach of what is left.
            Assert.NotEqual(item, ShopOffer.Next(gc.economySettings.accessoriesForUnlocks, gc.savedPlayerUnlockedAccessories));
            Assert.False(shop.buyButton.Interactable);
        }
        else Assert.Empty(shopEvents);

        shop.backButton!.OnClick.Invoke();
        Assert.False(shop.SceneObject.ActiveInHierarchy);
        Assert.True(gc.mainUI.ActiveInHierarchy);
    }

    [Fact]
    public void A_bought_weapon_goes_to_the_left_hand_beside_the_default_bat()
    {
        using var w = new RoadWorld(0, 0);
        var gc = w.Game;
        var item = ShopOffer.Next(gc.economySettings.accessoriesForUnlocks, gc.savedPlayerUnlockedAccessories!)!;
        // The slot expected below holds for a hand item only, so a change to the unlock order that
        // puts another type first fails here with a clear cause.
        Assert.Equal(AccessoryType.weapon, item.accessoryType);
        // Exactly the price is enough to buy, with nothing left over.
        gc.AddMoney(item.cost);
        gc.mainUI!.GetComponent<MainUIController>()!.shopButton!.OnClick.Invoke();
        w.Runtime.FindObjectOfType<ShopUIController>(includeInactive: true)!.buyButton!.OnClick.Invoke();
        // The bat already fills the main hand, so the new weapon must take the off hand and leave
        // the bat's entry as it was.
        Assert.Contains(gc.savedPlayerSelectedAccessories!, e => e.accessoryName == item.accessoyName && e.accessorySlot == AccessorySlot.off_hand);
        Assert.Contains(gc.savedPlayerSelectedAccessories!, e => e.accessoryName == "BaseballBat" && e.accessorySlot == AccessorySlot.main_hand);
    }
}
