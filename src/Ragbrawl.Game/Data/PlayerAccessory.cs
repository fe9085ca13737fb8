namespace Ragbrawl.Game.Data;

/// <summary>One item of a fighter and where it goes.</summary>
public sealed class PlayerAccessory
{
    public Accessory? accessory;
    public Enums.AccessorySlot accessorySlot;
}
