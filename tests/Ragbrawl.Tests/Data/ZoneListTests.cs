/*
 * Checks how GameController.BuildZoneList extends the authored zones into a longer run and writes
 * strength multipliers onto them. Build calls it on a bare controller, with no scene, and returns
 * the resulting list. Repeated entries are the authored Zone objects themselves, not copies, so a
 * write at a later position also shows through economy.zones, which several checks rely on.
 */
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Tests.Data;

public class ZoneListTests
{
    /// <summary>
    /// The repeating argument holds indexes, not a count: Economy(5, 3, 4) makes z0 to z4, of which
    /// z3 and z4 repeat.
    /// </summary>
    static EconomySettings Economy(int count, params int[] repeating) => new()
    {
        zones = Enumerable.Range(0, count).Select(i => new Zone { zoneId = "z" + i, reperat = repeating.Contains(i), levels = Array.Empty<Level>() }).ToList(),
    };

    /// <summary>
    /// Each value tells its column and row: 102 can only be stamina from row 2.
    /// </summary>
    static SettingProvider Multipliers(int rows) => new()
    {
        zoneEnemyStrengthMultipliers = Enumerable.Range(0, rows)
            .Select(i => new SettingProvider.ZoneEnemyStrengthMultiplier { aiLevel = 1 + i, attackPower = 10 + i, stamina = 100 + i }).ToList(),
    };

    static List<Zone> Build(EconomySettings economy, SettingProvider? tables)
    {
        var controller = new GameController { economySettings = economy };
        controller.BuildZoneList(tables);
        return controller.zones;
    }

    [Fact]
    public void The_repeating_zones_cycle_two_hundred_times_as_the_same_records()
    {
        var economy = Economy(5, 3, 4);
        var zones = Build(economy, null);
        // The 200 counts added entries, not rounds: 5 authored plus 200, with z3 and z4
        // alternating from position 5.
        Assert.Equal(205, zones.Count);
        Assert.Same(economy.zones[3], zones[5]);
        Assert.Same(economy.zones[4], zones[6]);
        Assert.Same(economy.zones[3], zones[7]);
        // The suffix is written to the shared record, so the authored z3 carries it too, while z0,
        // which does not repeat, keeps its id.
        Assert.StartsWith("z3_1_3_5", economy.zones[3].zoneId);
        Assert.Equal("z0", zones[0].zoneId);
        Assert.All(zones, z => Assert.Equal(1f, z.staminaMultiplier)); // no provider, no multipliers
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Multipliers_apply_by_position_and_the_last_row_beyond_the_table(int zone, int row)
    {
        var economy = Economy(5, 4);
        Build(economy, Multipliers(3));
        var z = economy.zones[zone];
        Assert.Equal((1f + row, 10f + row, 100f + row), (z.aILevelMultiplier, z.attackPowerMultiplier, z.staminaMultiplier));
        // The table ends at row 2, so zone 3 takes that row: 100 + 2.
        Assert.Equal(102f, economy.zones[3].staminaMultiplier);
        Assert.Equal(102f, economy.zones[4].staminaMultiplier); // a repeating record keeps what its last position wrote
    }

    [Fact]
    public void An_empty_multiplier_table_leaves_the_multipliers_alone()
    {
        var economy = Economy(2, 1);
        Build(economy, Multipliers(0));
        Assert.All(economy.zones, z => Assert.Equal((1f, 1f, 1f), (z.aILevelMultiplier, z.attackPowerMultiplier, z.staminaMultiplier)));
    }

    [Fact]
    public void With_no_zone_marked_to_repeat_the_whole_run_repeats()
    {
        var economy = Economy(3);
        var zones = Build(economy, null);
        Assert.Equal(203, zones.Count);
        // IndexOf can trace each entry back to its authored position because the repeats are the
        // same objects.
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, zones.Take(6).Select(z => economy.zones.IndexOf(z)));
    }

    [Fact]
    public void Without_zones_the_list_stays_empty()
    {
        // With nothing to cycle through, no entries may be added, even though multiplier rows
        // exist.
        Assert.Empty(Build(Economy(0), Multipliers(2)));
    }
}
