using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Content.Tables;

/// <summary>The six default tables, shipped as JSON files beside the program (Content/Tables).</summary>
public static class DefaultTables
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "Tables");

    /// <summary>Hand the six tables to <paramref name="provider"/>; a missing file is reported when the provider parses.</summary>
    public static void AssignTo(SettingProvider provider)
    {
        provider.defaultEquipables = Load("equipables.json");
        provider.defaultRewardOffers = Load("rewardOffers.json");
        provider.defaultZones = Load("zones.json");
        provider.defaultLevels = Load("levels.json");
        provider.defaultEnemies = Load("enemies.json");
        provider.defaultZoneEnemyStrengthMultipliers = Load("zoneEnemyStrengthMultipliers.json");
    }

    static TextResource Load(string fileName) => TextResource.FromFile(fileName, Path.Combine(Folder, fileName), FileLimits.Table);
}
