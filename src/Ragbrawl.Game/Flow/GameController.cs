using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Screens;
using Ragbrawl.Game.Zones;

namespace Ragbrawl.Game.Flow;

/// <summary>
/// Runs the game from the moment the main scene opens: the single instance that survives scene
/// loads, assembles the economy, restores the saved progress, builds the zone list, loads the
/// zone scene of the current zone on top of the main scene and drives each level through it.
/// The fight, the level road and the saved progress are parts of this class in files of their own.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>The single live game controller.</summary>
    public static GameController? instance { get => _instance.Value; set => _instance.Value = value; }
    static readonly RuntimeLocal<GameController> _instance = new();

    /// <summary>Authored: its items are the template items; replaced by the assembled economy at creation.</summary>
    public EconomySettings economySettings = new();

    /// <summary>Authored default selection; holds a "Null" entry for each hand.</summary>
    public SavedPlayerAccessories[] defaultAccessories = Array.Empty<SavedPlayerAccessories>();

    /// <summary>
    /// Authored: this controller loads and drives the zone scenes. The main scene's controller does;
    /// the sandbox's and the tests' controllers only keep the fight's flags and the progress.
    /// </summary>
    public bool loadsZones;

    // ---- authored references of the main scene ----
    public SceneObject? mainUI;
    public SceneObject? inGameUI;
    public PauseUIController? pauseUIController;
    public ChooseGadgetUIV3Controller? chooseGadgetUIController;
    public LevelCompleteUIController? levelCompletedUIController;
    public LevelFailedUIController? levelFailedUIController;
    public BossFightUIController? bossFightUIController;
    public TranstitionController? transtitionController;
    public VirtualCamera? inGameCam;

    /// <summary>Zone index into <see cref="zones"/>; -1 is the training zone.</summary>
    [RuntimeState] public int zoneLevel = -1;
    /// <summary>Level index within the current zone.</summary>
    [RuntimeState] public int missionLevel;
    [RuntimeState] public int money;
    [RuntimeState] public bool vibrateStatus = true;
    [RuntimeState] public bool soundStatus = true;
    [RuntimeState] public bool musicStatus = true;
    [RuntimeState] public bool bloodStatus = true;

    /// <summary>The next <see cref="LoadLevel"/> reloads the zone scene (true) or continues in the loaded one (false).</summary>
    [RuntimeState] public bool clearLoad = true;
    /// <summary>The next zone scene load shows the main menu instead of starting a fight.</summary>
    [RuntimeState] public bool showMainScreen = true;
    /// <summary>The next zone scene load opens the loadout of the level instead of starting a fight (try again).</summary>
    [RuntimeState] public bool retryToLoadout;
    [RuntimeState] public Scene? zoneScene;
    [RuntimeState] public ZoneController? zoneController;
    [RuntimeState] public TrainingZoneController? trainingZoneController;
    [RuntimeState] public Vector3 defaultInGameCamPosition;
    [RuntimeState] public CameraBrain? cameraBrain;
    [RuntimeState] public InGameUIController? inGameUIController;
    [RuntimeState] public MainUIController? mainUIController;

    /// <summary>The assembled zones followed by the repetitions; entries share zone records.</summary>
    [RuntimeState] public List<Zone> zones = new();

    /// <summary>Money changed; listeners read the "money" key.</summary>
    public event Action? OnMoneyChange;

    public int _missionLevel => missionLevel;
    public int _zoneLevel => zoneLevel;
    public InGameUIController? _inGameUIController => inGameUIController;
    public BossFightUIController? _bossFightUIController => bossFightUIController;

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
        ReportGameStart();
        if (inGameCam is not null) defaultInGameCamPosition = inGameCam.Transform.Position;
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
        cameraBrain = FindObjectOfType<CameraBrain>();
        inGameUIController = FindObjectOfType<InGameUIController>(includeInactive: true);
        mainUIController = FindObjectOfType<MainUIController>(includeInactive: true);
        Time.TargetFrameRate = 60;
        LoadGame();
        OnMoneyChange?.Invoke();
        mainUI?.SetActive(false);
        inGameUI?.SetActive(false);
        foreach (var scene in Runtime.Scenes.LoadedScenes)
            if (scene.Path.Contains(ZoneScenePathMark, StringComparison.Ordinal)) zoneScene = scene;
        BuildZoneList(SettingProvider.Instance);
        MendProgress();
        OnStartFight += PlayStartFightFeedbacks;
    }

    static void PlayStartFightFeedbacks() => FeedbacksController.instance?.startFightFeedbacks?.PlayFeedbacks();

    protected override void Start()
    {
        if (!loadsZones) return;
        EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.paused);
        LoadLevel();
    }

    protected override void OnDestroy()
    {
        if (SceneObject.Runtime is { } runtime) runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        if (_storeDisplay is not null && SceneObject.Runtime is { } rt) Engine.Input.Display.Of(rt).Changed -= _storeDisplay;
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
}
