using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Data;

// The raw rows of the six tables. Property names are the JSON keys; identifiers are still text.
// Numbers outside their range (far beyond any sensible tuning) leave the field at its default.
public sealed partial class SettingProvider
{
    const double MaxTenths = 10_000, MaxWeight = 1_000, MaxStrength = 100;

    /// <summary>One equipment item. Damage and defence are in tenths.</summary>
    public sealed class Equipable
    {
        public string? id { get; set; }
        public string? name { get; set; }
        public bool startsUnlocked { get; set; }
        [TableRange(0, 1e9)] public float cost { get; set; }
        [TableRange(0, MaxTenths)] public float damage { get; set; }
        [TableRange(0, MaxTenths)] public float defence { get; set; }
        [TableRange(0, MaxWeight)] public float baseweight { get; set; }
        [TableRange(0, MaxWeight)] public float increaseIfNeverUsed { get; set; }
        [TableRange(0, MaxWeight)] public float increaseIfHealthUnderPoint2 { get; set; }
    }

    /// <summary>One place in the unlock order; the row order is the order.</summary>
    public sealed class RewardOffer
    {
        public string? ordernumber { get; set; }
        /// <summary>Identifier of the <see cref="Equipable"/> offered here.</summary>
        public string? slot { get; set; }
    }

    /// <summary>One zone row.</summary>
    public sealed class Zone
    {
        public string? id { get; set; }
        /// <summary>Level identifiers separated by ","; the last one names the boss level.</summary>
        public string? levelList { get; set; }
        public string? mapType { get; set; }
        /// <summary>"City Gang", "Harbor Gang" or "Subway Gang".</summary>
        public string? gangType { get; set; }
        public string? bossName { get; set; }
        public bool repeat { get; set; }
    }

    /// <summary>One level row.</summary>
    public sealed class Level
    {
        public string? id { get; set; }
        /// <summary>Enemy identifiers separated by ",".</summary>
        public string? enemyList { get; set; }
        public bool atatimelevel { get; set; }
    }

    /// <summary>One enemy definition; the item fields name <see cref="Equipable"/> rows.</summary>
    public sealed class Enemy
    {
        public string? id { get; set; }
        public string? mainHand { get; set; }
        public string? offhand { get; set; }
        public string? helmet { get; set; }
        public string? body { get; set; }
        /// <summary>"Fire Fist", "Flash Shield" or "Giant"; anything else for none.</summary>
        public string? boost { get; set; }
        [TableRange(0, 1)] public float aiLevel { get; set; }
        [TableRange(0, MaxStrength)] public float attackPower { get; set; }
        [TableRange(0, MaxStrength)] public float stamina { get; set; }
    }

    /// <summary>Strength multipliers of the zone at the row's position.</summary>
    public sealed class ZoneEnemyStrengthMultiplier
    {
        public string? id { get; set; }
        [TableRange(0, MaxStrength)] public float aiLevel { get; set; }
        [TableRange(0, MaxStrength)] public float attackPower { get; set; }
        [TableRange(0, MaxStrength)] public float stamina { get; set; }
    }
}
