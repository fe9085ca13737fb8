using Ragbrawl.Engine;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Data;

/// <summary>
/// Holds the six configuration tables, parsed once on creation, plus the authored references the
/// tables cannot hold (gang templates, icons, bosses) and three settings. One per run; the
/// remote settings may later replace any list or setting as a whole.
/// </summary>
public sealed partial class SettingProvider : Component
{
    static readonly RuntimeLocal<SettingProvider> _live = new();
    static SettingProvider? _instance { get => _live.Value; set => _live.Value = value; }

    /// <summary>The single live provider, or null: readers take null as "no configuration".</summary>
    public static SettingProvider? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    public TextResource? defaultEquipables;
    public TextResource? defaultRewardOffers;
    public TextResource? defaultZones;
    public TextResource? defaultLevels;
    public TextResource? defaultEnemies;
    public TextResource? defaultZoneEnemyStrengthMultipliers;

    public string experimentName = "";
    public string experimentCohort = "";

    public Player[]? cityGang;
    public Player[]? subwayGang;
    public Player[]? harborGang;
    public Picture? cityIcon;
    public Picture? subwayIcon;
    public Picture? harborIcon;
    public Player? cityBoss;
    public Player? harborBoss;
    public Player? subwayBoss;

    public List<Equipable>? equipables;
    public List<RewardOffer>? rewardOffers;
    public List<Zone>? zones;
    public List<Level>? levels;
    public List<Enemy>? enemies;
    public List<ZoneEnemyStrengthMultiplier>? zoneEnemyStrengthMultipliers;

    /// <summary>The loadout screen's booster card is granted for a rewarded ad.</summary>
    public bool boosterWithRV = true;
    /// <summary>The blood setting on a first start.</summary>
    public bool bloodDefaultStatus = true;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        Runtime.Scenes.DontDestroyOnLoad(SceneObject);
        ParseTables(Log);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// Parse the six default tables. A table that is missing or does not parse is logged with its
    /// name and position and reads as empty; the tables after it still load.
    /// </summary>
    internal void ParseTables(Logger log)
    {
        equipables = ReadDefault<Equipable>(defaultEquipables, nameof(defaultEquipables), log);
        rewardOffers = ReadDefault<RewardOffer>(defaultRewardOffers, nameof(defaultRewardOffers), log);
        zones = ReadDefault<Zone>(defaultZones, nameof(defaultZones), log);
        levels = ReadDefault<Level>(defaultLevels, nameof(defaultLevels), log);
        enemies = ReadDefault<Enemy>(defaultEnemies, nameof(defaultEnemies), log);
        zoneEnemyStrengthMultipliers = ReadDefault<ZoneEnemyStrengthMultiplier>(defaultZoneEnemyStrengthMultipliers, nameof(defaultZoneEnemyStrengthMultipliers), log);
    }

    static List<T> ReadDefault<T>(TextResource? resource, string field, Logger log) where T : new()
    {
        if (resource?.Text is not { } text)
        {
            log.Warning($"setting table {field} is missing ({resource?.Problem ?? "no resource"}); it reads as empty");
            return new List<T>();
        }
        try
        {
            return TableReader.ReadList<T>(text, $"setting table {resource.Name}", log);
        }
        catch (TableFormatException e)
        {
            log.Warning($"setting table {field} could not be read: {e.Message}; it reads as empty");
            return new List<T>();
        }
    }

    /// <summary>Forget the live instance; tests use it between cases.</summary>
    internal static void ResetInstance() => _instance = null;
}
