/*
 * Feeds the economy tables that are empty or hold one row many times, and checks that a playable
 * game still comes out. Each case swaps one table of the setting provider before the provider
 * enters the scene, then adds the game controller, from which the finished zones and items are
 * read. The log messages of both steps must match the expected repairs in number and order.
 */
using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Tests.Data;

/// <summary>Tables that are empty or absurd still give a game that can be played, with one warning.</summary>
public class AbsurdTablesTests
{
    /// <summary>A shipped table's first row, <paramref name="count"/> times.</summary>
    static string Copies(string fileName, int count)
    {
        var text = File.ReadAllText(Path.Combine(DefaultTables.Folder, fileName));
        // The slice runs from the first '{' through the first '}', so it gives a whole row only
        // while that row holds no nested object and no brace inside a text.
        var firstRow = text[text.IndexOf('{')..(text.IndexOf('}') + 1)];
        return "[" + string.Join(",", Enumerable.Repeat(firstRow, count)) + "]";
    }

    [Theory]
    [InlineData(nameof(SettingProvider.defaultZones), "[]", "no playable zone")]
    [InlineData(nameof(SettingProvider.defaultLevels), "[]", "zones without a known level")]
    [InlineData(nameof(SettingProvider.defaultEnemies), "[]", "levels without a known enemy")]
    [InlineData(nameof(SettingProvider.defaultEquipables), "[]", "built-in items stand in")]
    [InlineData(nameof(SettingProvider.defaultRewardOffers), "[]", "built-in items stand in")]
    [InlineData(nameof(SettingProvider.defaultZones), "zones.json", "repeat an identifier")]
    [InlineData(nameof(SettingProvider.defaultRewardOffers), "rewardOffers.json", "each item is offered once")]
    // A thousand copies of one enemy: the repeats are reported, and so are the levels whose other enemies are now unknown.
    [InlineData(nameof(SettingProvider.defaultEnemies), "enemies.json", "repeat an identifier", "levels without a known enemy")]
    public void An_empty_or_absurd_table_gives_a_playable_economy_and_one_warning_per_repair(string table, string content, params string[] expected)
    {
        using var world = new GameWorld();
        var warnings = new List<string>();
        // Listening starts before the provider and the controller exist, so warnings from either
        // are counted.
        world.Runtime.Log.Written += (_, m) => warnings.Add(m);
        var text = content.EndsWith(".json", StringComparison.Ordinal) ? Copies(content, 1000) : content;
        // The table is a public field found by its name; it is set before the provider joins the
        // scene, so the shipped text is never the one parsed.
        world.AddSettingProvider(p => typeof(SettingProvider).GetField(table)!.SetValue(p, new TextResource(table + ".json", text)));
        var gc = world.AddGameController();

        // Comparing the count first keeps the index below in range, and means a thousand equal
        // rows may not give a message each.
        Assert.Equal(expected.Length, warnings.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Contains(expected[i], warnings[i]);
        Assert.NotEmpty(gc.economySettings.accessoriesForUnlocks);
        Assert.Equal(gc.economySettings.accessoriesForUnlocks.Count, gc.economySettings.accessoriesForUnlocks.DistinctBy(a => a.accessoyName).Count());
        Assert.NotEmpty(gc.zones);
        foreach (var zone in gc.zones)
        {
            Assert.NotEmpty(zone.levels!);
            Assert.All(zone.levels!, level => Assert.NotEmpty(level.players!));
            Assert.All(zone.levels!.SelectMany(l => l.players!), p => Assert.True(float.IsFinite(p.aiLevel) && float.IsFinite(p.attackPower) && float.IsFinite(p.stamina)));
        }
    }
}
