using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Game.Data;

/// <summary>
/// Makes whatever the tables assembled into a playable economy: a table that is empty, missing
/// or full of rows that do not resolve leaves no gap the game could fall into. No items: the
/// built-in items stand in. A level without enemies, a zone without levels or a game without
/// zones gets a plain street thug to fight. Identifiers used by more than one row are reported
/// (the first row counts), and an item offered more than once is offered once. Every repair is
/// one warning.
/// </summary>
public static class EconomyFallbacks
{
    const string StandInId = "stand-in";

    public static void Apply(EconomySettings economy, SettingProvider tables, IReadOnlyList<Accessory> templateItems, Logger log)
    {
        ReportRepeatedIds(tables, log);
        var items = economy.accessoriesForUnlocks;
        int offeredAgain = items.Count - items.DistinctBy(a => a.accessoyName).Count();
        if (offeredAgain > 0)
        {
            var firsts = items.DistinctBy(a => a.accessoyName).ToList();
            items.Clear();
            items.AddRange(firsts);
            log.Warning($"economy: {offeredAgain} offers repeat an item already in the unlock order; each item is offered once");
        }
        if (items.Count == 0 && templateItems.Count > 0)
        {
            items.AddRange(templateItems);
            log.Warning("economy: no row of the unlock table names a known item; the built-in items stand in");
        }

        int emptyLevels = 0, emptyZones = 0;
        foreach (var zone in economy.zones)
        {
            if (zone.levels is not { Length: > 0 })
            {
                zone.levels = new[] { StandInLevel(items) };
                emptyZones++;
                continue;
            }
            foreach (var level in zone.levels)
                if (level.players is not { Length: > 0 })
                {
                    level.players = new[] { StandInEnemy(items) };
                    emptyLevels++;
                }
        }
        if (emptyLevels + emptyZones > 0)
            log.Warning($"economy: {emptyLevels} levels without a known enemy and {emptyZones} zones without a known level get a stand-in street thug");
        if (economy.zones.Count == 0)
        {
            economy.zones.Add(new Zone { zone = "City", zoneId = StandInId, reperat = true, icon = tables.cityIcon, levels = new[] { StandInLevel(items) } });
            log.Warning("economy: the tables give no playable zone; a stand-in City zone with one street thug takes its place");
        }
    }

    static void ReportRepeatedIds(SettingProvider tables, Logger log)
    {
        var repeats = new List<string>();
        Count("equipables", tables.equipables?.Select(r => r.id));
        Count("zones", tables.zones?.Select(r => r.id));
        Count("levels", tables.levels?.Select(r => r.id));
        Count("enemies", tables.enemies?.Select(r => r.id));
        if (repeats.Count > 0) log.Warning($"setting tables: rows repeat an identifier ({string.Join(", ", repeats)}); the first row with an identifier counts");

        void Count(string table, IEnumerable<string?>? ids)
        {
            if (ids is null) return;
            var list = ids.Where(id => id is not null).ToList();
            int repeated = list.Count - list.Distinct(StringComparer.Ordinal).Count();
            if (repeated > 0) repeats.Add($"{repeated} in {table}");
        }
    }

    static Level StandInLevel(List<Accessory> items) =>
        new() { id = StandInId, chooseGadgets = true, players = new[] { StandInEnemy(items) } };

    /// <summary>An easy opponent with empty hands, so that it needs no item from the tables.</summary>
    static Player StandInEnemy(List<Accessory> items)
    {
        var enemy = new Player { playerName = "Street thug", aiLevel = 0.3f, attackPower = 0.5f, stamina = 0.6f, playerAccessories = new List<PlayerAccessory>() };
        if (items.Find(a => a.accessoyName == Accessory.EmptyHandName) is { } hand)
        {
            enemy.playerAccessories.Add(new PlayerAccessory { accessory = hand, accessorySlot = Enums.AccessorySlot.main_hand });
            enemy.playerAccessories.Add(new PlayerAccessory { accessory = hand, accessorySlot = Enums.AccessorySlot.off_hand });
        }
        return enemy;
    }
}
