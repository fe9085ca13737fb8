/*
 * Checks how EconomyAssembler turns the provider's tables and a set of template items into the
 * unlock list and the zones of the game. Rows refer to each other by id: a zone names its levels
 * in a comma-separated text, a level its enemies, and an enemy its items. The tests build small
 * tables with the helpers of TableRows, assemble them and inspect the result, often where a
 * reference is missing or a gang is empty. The last test covers a controller that gets no
 * provider.
 */
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Tests.Data.TableRows;

namespace Ragbrawl.Tests.Data;

public class EconomyAssemblyTests
{
    static EconomySettings Assemble(SettingProvider tables, params Accessory[] templates) =>
        EconomyAssembler.Assemble(tables, templates);

    /// <summary>
    /// A plain item with damage 25 deals 25 / 10 = 2.5 per hit and keeps the raw 25 per bullet. A
    /// gun with the same row deals 2.5 per bullet and 0.3 per hit. Defence 5 becomes 0.5 for both.
    /// </summary>
    [Theory]
    [InlineData(false, 25f, 5f, 2.5f, 0.5f, 25f)]
    [InlineData(true, 25f, 5f, 0.3f, 0.5f, 2.5f)]
    [InlineData(false, 0f, 0f, 0f, 0f, 0f)]
    public void Item_values_come_from_the_table_in_tenths(bool gun, float damage, float defence, float perHit, float expectedDefence, float perBullet)
    {
        var tables = Provider(offers: new[] { "X" }, equipables: new[] { new SettingProvider.Equipable { id = "X", name = "Ex", damage = damage, defence = defence, startsUnlocked = true } });
        var item = Assert.Single(Assemble(tables, Template("X", gun)).accessoriesForUnlocks);
        Assert.Equal((perHit, expectedDefence, perBullet), (item.damagePerHit, item.defence, item.damagePerBulletHit));
        Assert.Equal(("X", "Ex", true, gun, 1f), (item.accessoyName, item.accessoryTitle, item.defaultUnlock, item.isGunFire, item.mass));
    }

    [Fact]
    public void The_unlock_list_follows_the_offer_rows_and_skips_rows_without_an_equipable_or_a_template()
    {
        var eq = new[] { "A", "B", "NoTemplate" }.Select(id => new SettingProvider.Equipable { id = id }).ToArray();
        // "Missing" has no equipable row and "NoTemplate" has a row but no template, so both ways
        // to fail are covered. The order is that of the offers, not of the equipables.
        var tables = Provider(offers: new[] { "B", "Missing", "A", "NoTemplate", "B" }, equipables: eq);
        var list = Assemble(tables, Template("A"), Template("B")).accessoriesForUnlocks;
        Assert.Equal(new[] { "B", "A", "B" }, list.Select(a => a.accessoyName));
        Assert.NotSame(list[0], list[2]); // a repeated offer is a separate item
    }

    /// <summary>
    /// The boss is decided by position in the text before unknown levels are dropped. In "L1, L2,
    /// Missing" the last piece is Missing, so L2 ends up last in the zone without being the boss. A
    /// trailing comma has the same effect, because the last piece is then empty.
    /// </summary>
    [Theory]
    [InlineData(" L1 ,L2,  L3 ", new[] { "L1", "L2", "L3" }, "L3")]
    [InlineData("L1, Missing, L3", new[] { "L1", "L3" }, "L3")]
    [InlineData("L1, L2, Missing", new[] { "L1", "L2" }, null)]
    [InlineData("L1, L2, L3,", new[] { "L1", "L2", "L3" }, null)]
    public void Only_the_last_piece_of_the_level_list_is_the_boss_level(string levelList, string[] levels, string? bossLevel)
    {
        var tables = Provider(
            zones: new[] { Zone("z", levelList) },
            levels: new[] { Level("L1", "e"), Level("L2", "e"), Level("L3", "e") },
            enemies: new[] { Enemy("e") });
        tables.cityGang = new[] { Member("c0") }; // the boss is the only fat template
        var zone = Assert.Single(Assemble(tables).zones);
        Assert.Equal(levels, zone.levels!.Select(l => l.id));
        // isFat tells which template a fighter came from, so both sequences must be true at the
        // boss level alone, or nowhere when bossLevel is null.
        Assert.Equal(zone.levels!.Select(l => l.id == bossLevel), zone.levels!.Select(l => l.players![0].isFat));
    }

    [Fact]
    public void Gang_members_rotate_across_the_levels_of_a_zone_and_an_unknown_enemy_does_not_advance_them()
    {
        var looks = new[] { Template("look0"), Template("look1"), Template("look2") };
        // The looks need this type to reach the fighters: a weapon on a template is left out, as
        // the test of the enemy rows shows.
        foreach (var l in looks) l.accessoryType = Enums.AccessoryType.customize;
        var tables = Provider(
            zones: new[] { Zone("z", "L1, L2, L3, Boss", boss: "Sal") },
            levels: new[] { Level("L1", "e, e"), Level("L2", "e, nobody, e"), Level("L3", "e,e"), Level("Boss", "e") },
            enemies: new[] { Enemy("e") });
        tables.cityGang = looks.Select((look, i) => Member("c" + i, false, look)).ToArray();
        var zone = Assert.Single(Assemble(tables).zones);
        // The boss level is left out here, since its fighter comes from the boss template and not
        // from the rotation.
        var members = zone.levels!.Take(3).Select(l => string.Join(",", l.players!.Select(p => p.playerAccessories![0].accessory!.accessoyName))).ToArray();
        // One counter runs through the zone: L1 takes members 0 and 1, L2 takes 2 and wraps to 0,
        // and L3 goes on with 1 and 2. Had "nobody" used up a turn, L2 would end with look1.
        Assert.Equal(new[] { "look0,look1", "look2,look0", "look1,look2" }, members);
        // The boss name of the zone row goes to the fighters of the ordinary levels too.
        Assert.All(zone.levels!.SelectMany(l => l.players!), p => Assert.Equal("Sal", p.playerName));
        Assert.Same(tables.cityGang[0].playerAccessories![0], zone.levels![0].players![0].playerAccessories![0]); // shared, not copied
    }

    [Fact]
    public void Enemies_take_stats_from_their_row_looks_from_the_template_and_resolve_their_items()
    {
        var look = Template("Cap");
        look.accessoryType = Enums.AccessoryType.customize;
        var sword = Template("Sword");
        // The item fields have four outcomes: " Sword " is trimmed and lands in the main hand,
        // "Unoffered" has an equipable and a template but no offer row and is dropped, the empty
        // helmet gives nothing, and the body item gets the slot ignore.
        var tables = Provider(
            zones: new[] { Zone("z", "L1") },
            levels: new[] { Level("L1", "e") },
            enemies: new[] { new SettingProvider.Enemy { id = "e", mainHand = " Sword ", offhand = "Unoffered", helmet = "", body = "Sword", aiLevel = 0.7f, attackPower = 1.5f, stamina = 2 } },
            offers: new[] { "Sword" },
            equipables: new[] { new SettingProvider.Equipable { id = "Sword" }, new SettingProvider.Equipable { id = "Unoffered" } });
        // The single level is also the last one, so its fighter is built from the boss template
        // and is fat.
        tables.cityBoss = Member("boss", true, look, sword); // the weapon of a template is not its look
        var enemy = Assemble(tables, sword, Template("Unoffered")).zones[0].levels![0].players![0];
        Assert.Equal((0.7f, 1.5f, 2f, true), (enemy.aiLevel, enemy.attackPower, enemy.stamina, enemy.isFat));
        // The look of the template comes first, followed by the items of the row.
        Assert.Equal(new[] { "Cap@ignore", "Sword@main_hand", "Sword@ignore" },
            enemy.playerAccessories!.Select(p => $"{p.accessory!.accessoyName}@{p.accessorySlot}"));
    }

    /// <summary>
    /// The text must match with its case: "giant" picks no booster, just like null.
    /// </summary>
    [Theory]
    [InlineData("Fire Fist", true, false, false)]
    [InlineData("Flash Shield", false, true, false)]
    [InlineData("Giant", false, false, true)]
    [InlineData("giant", false, false, false)]
    [InlineData(null, false, false, false)]
    public void The_boost_text_picks_the_booster(string? boost, bool fireFist, bool shield, bool titan)
    {
        var tables = Provider(zones: new[] { Zone("z", "L") }, levels: new[] { Level("L", "e") }, enemies: new[] { Enemy("e", boost: boost) });
        var enemy = Assemble(tables).zones[0].levels![0].players![0];
        Assert.Equal((fireFist, shield, titan), (enemy.activateFireFistBooster, enemy.activateShieldBooster, enemy.activateTitanBooster));
    }

    [Theory]
    [InlineData("Harbor Gang", "Harbor", "h0")]
    [InlineData("Subway Gang", "Subway", "s0")]
    [InlineData("Street Gang", "City", null)]
    [InlineData(null, "City", null)]
    public void The_gang_type_picks_the_members_and_an_unknown_gang_leaves_the_zone_out(string? gang, string map, string? member)
    {
        var tables = Provider(zones: new[] { Zone("z", "L, Boss", gang: gang!, map: map) }, levels: new[] { Level("L", "e"), Level("Boss", "e") }, enemies: new[] { Enemy("e") });
        // The zone has two levels so that L is not the boss level; its fat fighter then has to
        // come from the first member of the gang named in the row.
        tables.harborGang![0].isFat = tables.subwayGang![0].isFat = true;
        var zones = Assemble(tables).zones;
        if (member is null)
        {
            Assert.Empty(zones);
            return;
        }
        var zone = Assert.Single(zones);
        Assert.True(zone.levels![0].players![0].isFat);
        Assert.Same(gang == "Harbor Gang" ? tables.harborIcon : tables.subwayIcon, zone.icon);
        Assert.True(zone.levels!.All(l => l.chooseGadgets));
    }

    [Fact]
    public void A_gang_without_members_still_fields_plain_fighters()
    {
        var tables = Provider(zones: new[] { Zone("z", "L, Boss") }, levels: new[] { Level("L", "e, e"), Level("Boss", "e") }, enemies: new[] { Enemy("e") });
        tables.cityGang = Array.Empty<Player>();
        tables.cityBoss = null;
        var zone = Assert.Single(Assemble(tables).zones);
        // The enemy rows alone decide the count: two for "e, e" and one for the boss level, even
        // with nobody to take a look from.
        Assert.Equal(new[] { 2, 1 }, zone.levels!.Select(l => l.EnemyCount));
        Assert.All(zone.levels!.SelectMany(l => l.players!), p => Assert.Empty(p.playerAccessories!));
    }

    [Fact]
    public void A_level_whose_enemies_all_fail_is_still_a_level()
    {
        // "ghost, " holds an unknown id and an empty piece. Neither yields a fighter, yet the
        // level stays in the zone.
        var tables = Provider(zones: new[] { Zone("z", "L") }, levels: new[] { Level("L", "ghost, ") });
        var level = Assert.Single(Assert.Single(Assemble(tables).zones).levels!);
        Assert.Equal(0, level.EnemyCount);
    }

    [Fact]
    public void Without_a_setting_provider_the_authored_economy_stays()
    {
        // Made with new and not added to a scene, so the explicit LoadConfigs call is what the
        // test observes.
        var controller = new GameController();
        var authored = controller.economySettings;
        controller.LoadConfigs(null);
        Assert.Same(authored, controller.economySettings);
    }
}
