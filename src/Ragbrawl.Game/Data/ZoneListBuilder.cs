namespace Ragbrawl.Game.Data;

/// <summary>
/// The game's zone list: the assembled zones, then 200 entries cycling through the zones marked
/// to repeat, then the strength multipliers by position. Repeated entries share their record.
/// </summary>
public static class ZoneListBuilder
{
    public const int Repetitions = 200;

    public static void Build(List<Zone> zones, EconomySettings economy, SettingProvider? tables)
    {
        zones.AddRange(economy.zones);
        var repeating = economy.zones.FindAll(z => z.reperat);
        // With no zone marked, the whole run repeats, so that the game never runs out of zones.
        if (repeating.Count == 0) repeating = economy.zones;
        if (repeating.Count > 0)
        {
            for (int i = 0; i < Repetitions; i++)
            {
                var zone = repeating[i % repeating.Count];
                zone.zoneId += "_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                zones.Add(zone);
            }
        }
        ApplyMultipliers(zones, tables?.zoneEnemyStrengthMultipliers);
    }

    static void ApplyMultipliers(List<Zone> zones, List<SettingProvider.ZoneEnemyStrengthMultiplier>? table)
    {
        if (table is not { Count: > 0 }) return;
        for (int n = 0; n < zones.Count; n++)
        {
            var row = table[Math.Min(n, table.Count - 1)];
            zones[n].aILevelMultiplier = row.aiLevel;
            zones[n].attackPowerMultiplier = row.attackPower;
            zones[n].staminaMultiplier = row.stamina;
        }
    }
}
