namespace Ragbrawl.Game.Flow;

/// <summary>The three item lists kept in the data folder, each as NAME.save.</summary>
public static class SaveFileNames
{
    public const string Suffix = ".save";
    public const string SelectedAccessories = "player_selected_accessories";
    public const string UnlockedAccessories = "player_unlocked_accessories";
    public const string LastSelectedAccessories = "last_selected_accessories";
}
