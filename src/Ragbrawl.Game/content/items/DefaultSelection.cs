using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Content.Items;

/// <summary>The selection of a new player: both hands empty.</summary>
public static class DefaultSelection
{
    public static SavedPlayerAccessories[] Create() => new[]
    {
        new SavedPlayerAccessories(Accessory.EmptyHandName, Enums.AccessorySlot.main_hand),
        new SavedPlayerAccessories(Accessory.EmptyHandName, Enums.AccessorySlot.off_hand),
    };
}
