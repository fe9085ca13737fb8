/*
 * Builds rows as objects, without JSON or parsing, so that a case spells out only the values it
 * depends on. Provider gathers them: lists the caller leaves out become empty rather than null,
 * while gangs and bosses are filled in regardless. The short member names show which gang or boss
 * a result came from, such as h0 for the harbor gang.
 */
using Ragbrawl.Game.Data;

namespace Ragbrawl.Tests.Data;

/// <summary>Small hand-made tables for the economy cases; a provider that is never put in a scene.</summary>
internal static class TableRows
{
    public static Accessory Template(string name, bool gun = false) => new() { accessoyName = name, isGunFire = gun, mass = 1 };

    /// <summary>
    /// Each look is wrapped in a PlayerAccessory with the slot set to ignore. With no looks the
    /// list is empty, not null.
    /// </summary>
    public static Player Member(string name, bool fat = false, params Accessory[] looks) => new()
    {
        playerName = name,
        isFat = fat,
        playerAccessories = looks.Select(a => new PlayerAccessory { accessory = a, accessorySlot = Enums.AccessorySlot.ignore }).ToList(),
    };

    /// <summary>
    /// Offers are given as plain strings, and each becomes a RewardOffer with only its slot set.
    /// </summary>
    public static SettingProvider Provider(
        IEnumerable<SettingProvider.Zone>? zones = null,
        IEnumerable<SettingProvider.Level>? levels = null,
        IEnumerable<SettingProvider.Enemy>? enemies = null,
        IEnumerable<string>? offers = null,
        IEnumerable<SettingProvider.Equipable>? equipables = null) => new()
        {
            zones = zones?.ToList() ?? new(),
            levels = levels?.ToList() ?? new(),
            enemies = enemies?.ToList() ?? new(),
            rewardOffers = (offers ?? Array.Empty<string>()).Select(s => new SettingProvider.RewardOffer { slot = s }).ToList(),
            equipables = equipables?.ToList() ?? new(),
            cityGang = new[] { Member("c0"), Member("c1", fat: true), Member("c2") },
            harborGang = new[] { Member("h0") },
            subwayGang = new[] { Member("s0") },
            cityBoss = Member("cityBoss", fat: true),
            harborBoss = Member("harborBoss"),
            subwayBoss = Member("subwayBoss"),
            zoneEnemyStrengthMultipliers = new(),
        };

    /// <summary>
    /// Gang and map are separate arguments, so a case can pair one district's gang with another's
    /// map.
    /// </summary>
    public static SettingProvider.Zone Zone(string id, string levelList, string gang = "City Gang", string map = "City", bool repeat = false, string boss = "Boss") =>
        new() { id = id, levelList = levelList, gangType = gang, mapType = map, repeat = repeat, bossName = boss };

    public static SettingProvider.Level Level(string id, string enemyList, bool atATime = false) => new() { id = id, enemyList = enemyList, atatimelevel = atATime };

    /// <summary>
    /// The strengths 0.4, 1.1 and 0.9 all differ and none is 1, so swapped fields or a lost factor
    /// change the result.
    /// </summary>
    public static SettingProvider.Enemy Enemy(string id, string? main = null, string? boost = null) =>
        new() { id = id, mainHand = main, boost = boost, aiLevel = 0.4f, attackPower = 1.1f, stamina = 0.9f };
}
