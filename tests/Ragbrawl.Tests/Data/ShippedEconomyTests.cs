/*
 * Checks the content tables shipped with the game in two ways. The first test builds a game
 * controller in a `GameWorld` and reads its economy settings directly: the unlock items, the
 * authored zones and their enemies. The second goes through `Program.Run`, as a command line
 * would, with a remote file that replaces the zones, and parses the JSON printed to standard
 * output. Lower bounds such as 24 items or 9 zones let content grow without a change here, while
 * the named items and the three maps have to stay.
 */
using System.Text.Json;
using Ragbrawl.Desktop;
using Ragbrawl.Game.Data;
using Ragbrawl.Tests.Engine;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Data;

/// <summary>The shipped content assembled as the game does it, and `--print-economy`'s print of it.</summary>
public class ShippedEconomyTests
{
    [Fact]
    public void The_shipped_tables_make_a_full_game_that_gets_harder()
    {
        using var world = new GameWorld();
        world.AddSettingProvider();
        var gc = world.AddGameController();
        var items = gc.economySettings.accessoriesForUnlocks;
        var zones = gc.economySettings.zones;

        Assert.True(items.Count >= 24);
        // Both sides are sorted and the item side is reduced to distinct types, so this fails when
        // a member of `AccessoryType` has no item at all.
        Assert.Equal(Enum.GetValues<AccessoryType>().OrderBy(t => t), items.Select(i => i.accessoryType).Distinct().OrderBy(t => t));
        foreach (var name in new[] { "BaseballBat", "BrokenShield", "PaperBag", "Null", "FireFist" }) Assert.Contains(items, i => i.accessoyName == name);
        Assert.True(items.Count(i => i.isGunFire) >= 3);
        Assert.All(items, i => Assert.NotNull(i.cardImage));

        Assert.True(zones.Count >= 9);
        Assert.Equal(new[] { "City", "Harbor", "Subway" }, zones.Select(z => z.zone).Distinct().OrderBy(m => m));
        Assert.All(zones, z => Assert.InRange(z.levels!.Length, 5, 7));
        Assert.All(zones, z => Assert.All(z.levels!, l => Assert.NotEqual(0, l.EnemyCount)));
        Assert.Contains(zones, z => z.reperat);
        var enemies = zones.SelectMany(z => z.levels!).SelectMany(l => l.players!).ToList();
        Assert.Contains(zones.SelectMany(z => z.levels!), l => l.hasMultipleEnemies);
        Assert.Contains(enemies, e => e.activateFireFistBooster);
        Assert.Contains(enemies, e => e.activateShieldBooster);
        Assert.Contains(enemies, e => e.activateTitanBooster);
        Assert.Contains(enemies, e => e.playerAccessories!.Any(p => p.accessorySlot == AccessorySlot.main_hand));

        // Toughness of each zone's first enemy, multipliers included, never drops along the authored run.
        var toughness = gc.zones.Take(zones.Count).Select(z => z.levels![0].players![0].stamina * z.staminaMultiplier).ToList();
        // Zip pairs each zone with the one after it, so n zones give n - 1 comparisons; the slack
        // of 1e-4 lets two equally tough zones pass despite float rounding.
        Assert.All(toughness.Zip(toughness.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-4f, $"{p.First} then {p.Second}"));
        Assert.True(toughness[zones.Count - 1] > 2 * toughness[0]);
    }

    [Fact]
    public void Print_economy_shows_the_assembled_economy_with_fresh_remote_zones()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("remote.json"), "{\"zones\": [{\"id\": \"remoteZone\", \"levelList\": \"zone01_level1, zone01_boss\", \"mapType\": \"Harbor\", \"gangType\": \"Harbor Gang\", \"bossName\": \"Remote Boss\", \"repeat\": true}]}");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--print-economy", "--data-dir", dir.Path, "--remote-config", dir.File("remote.json") }, stdout, stderr);

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout.ToString());
        var unlocks = doc.RootElement.GetProperty("unlockList");
        Assert.Equal("Null", unlocks[0].GetProperty("accessoyName").GetString());
        var zones = doc.RootElement.GetProperty("zones");
        // The remote file holds a single repeating zone, yet 201 entries are printed: the assembly
        // adds 200 more after it.
        Assert.Equal(201, zones.GetArrayLength());
        var zone = zones[0];
        Assert.StartsWith("remoteZone", zone.GetProperty("zoneId").GetString());
        Assert.Equal("Harbor", zone.GetProperty("zone").GetString());
        // Index 1 is `zone01_boss`, the second name in the remote `levelList`; its enemy takes the
        // remote `bossName`.
        var boss = zone.GetProperty("levels")[1].GetProperty("enemies")[0];
        Assert.Equal("Remote Boss", boss.GetProperty("playerName").GetString());
        Assert.Contains(boss.GetProperty("items").EnumerateArray(), i => i.GetProperty("slot").GetString() == "main_hand");
    }
}
