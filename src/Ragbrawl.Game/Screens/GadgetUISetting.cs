using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Screens;

/// <summary>One offer card of the loadout screen: a booster, a med kit or an unlocked item, and whether it is taken or needs an ad.</summary>
public sealed class GadgetUISetting
{
    public bool isEquipped;
    public bool isBooster;
    public bool ismedKit;
    public AccessorySlot accessorySlot;
    public BoosterType boosterType;
    public bool isRewarded;
    public Accessory? accessory;

    /// <summary>How the card is named in events: "medkit", "booster_" and the booster in lower case, or the item's name.</summary>
    public string EventName => ismedKit ? "medkit"
        : isBooster ? "booster_" + boosterType.ToString().ToLowerInvariant()
        : accessory?.accessoyName ?? "";
}
