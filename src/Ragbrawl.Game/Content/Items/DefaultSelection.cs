using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Content.Items;

/// <summary>
/// The selection of a new player, and the one a zone's boss returns: the training's bat and broken
/// shield, both unlocked from the start. Two empty hands lost every fight past the first streets,
/// and an unlocked hand item then went into the empty right hand, where a pistol is only a club.
/// </summary>
public static class DefaultSelection
{
    public static SavedPlayerAccessories[] Create() => new[]
    {
        new SavedPlayerAccessories("BaseballBat", Enums.AccessorySlot.main_hand),
        new SavedPlayerAccessories("BrokenShield", Enums.AccessorySlot.off_hand),
    };
}
