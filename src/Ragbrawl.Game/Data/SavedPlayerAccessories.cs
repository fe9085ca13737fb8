namespace Ragbrawl.Game.Data;

/// <summary>One entry of the player's selection: an item name ("Null" for an empty hand) and its slot.</summary>
public sealed class SavedPlayerAccessories
{
    public Enums.AccessorySlot accessorySlot;
    public string? accessoryName;

    public SavedPlayerAccessories() { }

    public SavedPlayerAccessories(string accessoryName, Enums.AccessorySlot accessorySlot)
    {
        this.accessoryName = accessoryName;
        this.accessorySlot = accessorySlot;
    }

    public SavedPlayerAccessories Copy() => new(accessoryName!, accessorySlot);

    // Joined, not interpolated: an interpolated enum goes through a generic formatter that is compiled
    // (even in the ReadyToRun package) when first used, in the frame a level attempt starts.
    public override string ToString() => accessoryName + "@" + accessorySlot.ToString();
}
