/*
 * Checks how the table texts of the setting provider become lists, and that only one provider
 * stays in charge. The parsing tests need no scene: Parse assigns the shipped tables, lets the
 * test replace some and parses them all into a logger of the test's own, so a bad table is read
 * among good ones. The instance test puts two providers into a GameWorld instead, because giving
 * way to the first happens there.
 */
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Tests.Data;

public class SettingProviderTests
{
    /// <summary>
    /// The order is fixed: the test's change comes after the shipped tables, which would otherwise
    /// overwrite it, and before the parsing, which would otherwise miss it.
    /// </summary>
    static SettingProvider Parse(Action<SettingProvider> configure, Logger log)
    {
        var provider = new SettingProvider();
        DefaultTables.AssignTo(provider);
        configure(provider);
        provider.ParseTables(log);
        return provider;
    }

    [Fact]
    public void The_shipped_tables_parse_without_a_warning()
    {
        var log = new Logger();
        var messages = new List<string>();
        log.Written += (_, m) => messages.Add(m);
        var p = Parse(_ => { }, log);
        // Checks the messages and not just a count, so a failure shows what was reported.
        Assert.Empty(messages);
        Assert.All(new[] { p.equipables!.Count, p.rewardOffers!.Count, p.zones!.Count, p.levels!.Count, p.enemies!.Count, p.zoneEnemyStrengthMultipliers!.Count }, n => Assert.True(n > 0));
    }

    [Theory]
    [InlineData("{\"id\": \"A\", \"atatimelevel\": true, \"enemyList\": \"x\"}")]
    [InlineData("{\"ID\": \"A\", \"ATATIMELEVEL\": true, \"EnemyList\": \"x\"}")]
    [InlineData("{\"Id\": \"A\", \"atAtimeLevel\": true, \"enemylist\": \"x\", \"unknown\": 5}")]
    public void Keys_match_fields_ignoring_case_and_unknown_keys_are_ignored(string row)
    {
        var p = Parse(t => t.defaultLevels = new TextResource("levels", $"[{row}]"), new Logger());
        // The row with the unknown key must also give exactly one level: such a key costs neither
        // the row nor its other fields.
        var level = Assert.Single(p.levels!);
        Assert.Equal(("A", true, "x"), (level.id, level.atatimelevel, level.enemyList));
    }

    [Fact]
    public void Absent_keys_keep_defaults_and_an_empty_array_is_an_empty_list()
    {
        var p = Parse(t =>
        {
            t.defaultZones = new TextResource("zones", "[{\"id\": \"z\"}]");
            t.defaultEnemies = new TextResource("enemies", "[{\"id\": \"e\"}]");
            t.defaultLevels = new TextResource("levels", "[]");
        }, new Logger());
        // Without its key a bool stays false and an object reference stays null, whereas a table
        // of "[]" gives a list with no rows and never null.
        Assert.False(Assert.Single(p.zones!).repeat);
        Assert.Null(Assert.Single(p.enemies!).boost);
        Assert.NotNull(p.levels);
        Assert.Empty(p.levels!);
    }

    /// <summary>
    /// The last number is how many rows survive. A text cut off before its end gives none, and so
    /// does a single object where a list is expected, even though it would do as a row. A value of
    /// the wrong kind, such as "often" for a bool, costs only that field: the row stays, so one is
    /// kept.
    /// </summary>
    public static TheoryData<string, string, string, int> BadTables => new()
    {
        // field, text, what the report must point at, rows kept (a bad value only costs its field)
        { nameof(SettingProvider.defaultEquipables), "[{\"id\": \"Bat\", \"damage\": 20", "line 1", 0 },
        { nameof(SettingProvider.defaultZones), "[{\"id\": \"z\", \"repeat\": \"often\"}]", "row 0, key 'repeat'", 1 },
        { nameof(SettingProvider.defaultLevels), "{\"id\": \"l\"}", "top level", 0 },
        { nameof(SettingProvider.defaultZoneEnemyStrengthMultipliers), "[{\"aiLevel\": [1]}]", "row 0, key 'aiLevel'", 1 },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_table_that_does_not_parse_is_reported_by_name_and_place_and_the_others_still_load(string field, string text, string place, int kept)
    {
        var log = new Logger();
        var warnings = new List<string>();
        log.Written += (_, m) => warnings.Add(m);
        var p = Parse(t => typeof(SettingProvider).GetField(field)!.SetValue(t, new TextResource(field + ".json", text)), log);

        // One warning is the limit even when a table ends up empty: parsing does not report rows
        // elsewhere that refer to the lost ones.
        var warning = Assert.Single(warnings);
        Assert.Contains(field, warning);
        Assert.Contains(place, warning);
        var lists = new (string field, int count)[]
        {
            (nameof(SettingProvider.defaultEquipables), p.equipables!.Count),
            (nameof(SettingProvider.defaultRewardOffers), p.rewardOffers!.Count),
            (nameof(SettingProvider.defaultZones), p.zones!.Count),
            (nameof(SettingProvider.defaultLevels), p.levels!.Count),
            (nameof(SettingProvider.defaultEnemies), p.enemies!.Count),
            (nameof(SettingProvider.defaultZoneEnemyStrengthMultipliers), p.zoneEnemyStrengthMultipliers!.Count),
        };
        // The replaced table must have exactly the rows kept, and each of the others at least one,
        // which shows that a failure does not stop the remaining tables.
        foreach (var (name, count) in lists)
            Assert.True(name == field ? count == kept : count > 0, $"{name} has {count} rows");
    }

    [Fact]
    public void A_missing_table_file_is_reported_and_reads_as_empty()
    {
        var log = new Logger();
        var warnings = new List<string>();
        log.Written += (_, m) => warnings.Add(m);
        // Making a resource for a path that does not exist must not throw; the problem comes out
        // as a warning when the tables are parsed.
        var p = Parse(t => t.defaultEnemies = TextResource.FromFile("enemies.json", "/nonexistent/enemies.json"), log);
        // The resource is called enemies.json, so the name looked for here can only come from the
        // provider's field.
        Assert.Contains("defaultEnemies", Assert.Single(warnings));
        Assert.Empty(p.enemies!);
        Assert.NotEmpty(p.levels!);
    }
}

public class SettingProviderInstanceTests
{
    [Fact]
    public void A_second_provider_destroys_itself_and_the_first_keeps_its_lists()
    {
        using var world = new GameWorld();
        var first = world.AddSettingProvider();
        // Keeps the list object itself, so the later check also notices a list that was rebuilt
        // with equal rows.
        var zones = first.zones;
        // The empty zones make a takeover visible: had the second provider's tables reached the
        // first, its zones would be empty.
        var second = world.AddSettingProvider(p => p.defaultZones = new TextResource("zones", "[]"));
        world.Runtime.Tick(1f / 60);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, SettingProvider.Instance);
        Assert.Same(zones, first.zones);
        Assert.NotEmpty(first.zones!);
    }
}
