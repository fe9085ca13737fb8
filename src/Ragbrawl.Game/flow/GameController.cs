using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Flow;

/// <summary>
/// Runs the game from the moment the main scene opens: the single instance that survives scene
/// loads, assembles the economy, restores the saved progress and builds the zone list. The fight,
/// the zone flow and the screens add their parts to this class in files of their own.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>The single live game controller.</summary>
    public static GameController? instance;

    /// <summary>Authored: its items are the template items; replaced by the assembled economy at creation.</summary>
    public EconomySettings economySettings = new();

    /// <summary>Authored default selection; holds a "Null" entry for each hand.</summary>
    public SavedPlayerAccessories[] defaultAccessories = Array.Empty<SavedPlayerAccessories>();

    /// <summary>Zone index into <see cref="zones"/>; -1 is the training zone.</summary>
    [RuntimeState] public int zoneLevel = -1;
    /// <summary>Level index within the current zone.</summary>
    [RuntimeState] public int missionLevel;
    [RuntimeState] public int money;
    [RuntimeState] public bool vibrateStatus = true;
    [RuntimeState] public bool soundStatus = true;
    [RuntimeState] public bool musicStatus = true;
    [RuntimeState] public bool bloodStatus = true;

    /// <summary>The assembled zones followed by the repetitions; entries share zone records.</summary>
    [RuntimeState] public List<Zone> zones = new();

    /// <summary>Money changed; listeners read the "money" key.</summary>
    public event Action? OnMoneyChange;

    public int _missionLevel => missionLevel;
    public int _zoneLevel => zoneLevel;

    [RuntimeState] Preferences? _preferences;
    [RuntimeState] SaveFiles? _saveFiles;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        _preferences = Runtime.GetService<Preferences>() ?? throw new InvalidOperationException("the game controller needs the preference store");
        _saveFiles = Runtime.GetService<SaveFiles>() ?? throw new InvalidOperationException("the game controller needs the save files");
        LoadConfigs();
        Runtime.Scenes.DontDestroyOnLoad(SceneObject);
        instance = this;
        Time.TargetFrameRate = 60;
        LoadGame();
        OnMoneyChange?.Invoke();
        BuildZoneList(SettingProvider.Instance);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Assemble the economy from the live setting provider's tables.</summary>
    public void LoadConfigs() => LoadConfigs(SettingProvider.Instance);

    /// <summary>
    /// Assemble the economy from <paramref name="tables"/>, with stand-ins for whatever the tables
    /// leave out; without tables the authored economy stays.
    /// </summary>
    internal void LoadConfigs(SettingProvider? tables)
    {
        if (tables is null) return;
        var templateItems = economySettings.accessoriesForUnlocks;
        economySettings = EconomyAssembler.Assemble(tables, templateItems);
        EconomyFallbacks.Apply(economySettings, tables, templateItems, Log);
    }

    /// <summary>Append the assembled zones and their repetitions to <see cref="zones"/> and apply the multipliers by position.</summary>
    internal void BuildZoneList(SettingProvider? tables) => ZoneListBuilder.Build(zones, economySettings, tables);

    /// <summary>Forget the live instance; tests use it between cases.</summary>
    internal static void ResetInstance() => instance = null;
}
