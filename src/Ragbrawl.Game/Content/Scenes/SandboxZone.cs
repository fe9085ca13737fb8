using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// The sandbox's zone: the player's fighter against the enemies of the first zone's levels, one
/// at a time, with their items and AI levels; a beaten enemy is replaced after a short delay, a
/// beaten player stands up anew, and both stay on the street. With --autoplay a bot plays the
/// player; --enemy-ai and --player-ai set the levels for duels. Fighters come from the template
/// pool: a beaten one, once cleared away, is the next one of its kind.
/// </summary>
public sealed class SandboxZone : Component, IZoneController
{
    // The set is 120 long with houses along 100 of it; fights stay well inside.
    public const float StreetHalfLength = 40;
    /// <summary>Sideways, a fighter is off the street once it is past the kerb.</summary>
    public const float StreetHalfWidth = 3.5f;
    /// <summary>A new enemy enters this far from the player and has to close in.</summary>
    public const float OpponentGap = 3.5f;
    /// <summary>Closer than this, the fighters' swings can land.</summary>
    public const float StrikingDistance = 1.7f;
    const float RespawnDelay = 2.5f;

    public SceneObject? playerTemplate;
    public SceneObject? enemyTemplate;
    public SceneObject? fatEnemyTemplate;
    public SceneObject? bossTemplate;
    /// <summary>The enemies to send, in order, round and round.</summary>
    public List<Player> enemyDefinitions = new();
    /// <summary>The definition among them that comes as the boss, if any.</summary>
    public Player? bossDefinition;
    /// <summary>The zone whose multipliers the enemies get, if any.</summary>
    public Zone? zone;
    /// <summary>Keeps the player and its opponent in view.</summary>
    public FightFraming? framing;

    [RuntimeState] public RagdollPlayerController? player;
    [RuntimeState] public RagdollPlayerController? enemy;
    [RuntimeState] int _enemies;
    [RuntimeState] bool _playerRespawnPending;
    [RuntimeState] float _enemySpawnTime;
    [RuntimeState] bool _engaged;
    [RuntimeState] GameOptions? _options;
    const float PlayerRespawnDelay = 3f;
    // A flurry of blows was seen to light nine sparks at once.
    const int EffectsAtOnce = 12;

    public bool IsTrainingZone => false;

    /// <summary>
    /// The fighters the street will need, made while the scene loads: two players (a beaten one is
    /// cleared away as the next stands up), three common enemies (a body lies about 20 s, so two
    /// quick wins leave two on the street as the next comes), two of each rarer kind and two deaths'
    /// worth of coins.
    /// </summary>
    public void PrewarmPool()
    {
        var pool = TemplatePool.Of(Runtime);
        if (playerTemplate is not null) pool.Prewarm(playerTemplate, 2);
        if (enemyTemplate is not null) pool.Prewarm(enemyTemplate, 3);
        foreach (var template in (ReadOnlySpan<SceneObject?>)[fatEnemyTemplate, bossTemplate])
            if (template is not null) pool.Prewarm(template, 2);
        if (GameController.instance?.moneyInstance is { } coin) pool.Prewarm(coin, 2 * GameController.CoinsPerReward);
        PrewarmEffects(playerTemplate?.GetComponent<RagdollPlayerController>());
    }

    /// <summary>A quick exchange of blows shows several sparks and splats at once: enough of them made while the scene loads.</summary>
    void PrewarmEffects(RagdollPlayerController? fighter)
    {
        var effects = EffectPool.Of(Runtime);
        if (fighter?.hitEffect is { } spark) effects.Prewarm(spark, EffectsAtOnce);
        if (FeedbacksController.instance?.bloodSplatWide is { } splat) effects.Prewarm(splat, EffectsAtOnce);
    }

    protected override void Start()
    {
        _options = Runtime.GetService<GameOptions>();
        player = SpawnPlayer();
        SpawnEnemy();
        GameController.instance?.BeginFight();
    }

    RagdollPlayerController SpawnPlayer()
    {
        var obj = TemplatePool.Of(Runtime).Instantiate(playerTemplate!, new Vector3(0, 0, 0), Quaternion.Identity);
        obj.Name = "Player";
        obj.SetActive(true);
        var fighter = obj.GetComponent<RagdollPlayerController>()!;
        fighter.eventName = "player";
        var loadout = obj.GetComponent<PlayerController>()!;
        // The dev street always hands out the training gear: a bat, a shield and a paper bag.
        loadout.SetPlayerAccessoriesForTraining();
        if (_options is { Autoplay: true }) AutoplayBot.Attach(fighter, _options.PlayerAILevel);
        if (_options?.RecordMotion is { } recording)
        {
            var recorder = obj.AddComponent<MotionRecorder>();
            recorder.side = recording.RightStick ? JoystickPosition.Right : JoystickPosition.Left;
            recorder.filePath = recording.FilePath;
        }
        Runtime.Events.Emit("spawn", ("fighter", "player"), ("enemy", false));
        if (framing is not null)
        {
            framing.player = fighter;
            if (_options is { CloseUp: true }) (framing.GetComponent<LimbCloseUp>() ?? framing.SceneObject.AddComponent<LimbCloseUp>()).fighter = fighter;
        }
        return fighter;
    }

    /// <summary>
    /// Bring the next enemy. A spawn that fails (a broken template, memory running short) is
    /// reported, whatever was half made is removed, and it is tried again after the usual delay,
    /// so the street never stays empty.
    /// </summary>
    void SpawnEnemy()
    {
        try
        {
            SpawnNextEnemy();
            _failedSpawns = 0;
        }
        catch (Exception e)
        {
            if (_halfMade.IsAlive()) Destroy(_halfMade!);
            _halfMade = null;
            if (_failedSpawns++ == 0) Log.Warning($"an enemy could not be spawned ({e.GetType().Name}: {e.Message}); trying again every {RespawnDelay} s");
            Invoke(SpawnEnemy, RespawnDelay);
        }
    }

    [RuntimeState] int _failedSpawns;
    [RuntimeState] SceneObject? _halfMade;

    /// <summary>A new enemy stands facing the player, just out of reach of a relaxed arm.</summary>
    void SpawnNextEnemy()
    {
        if (player is null || enemyDefinitions.Count == 0) return;
        int index = _enemies % enemyDefinitions.Count;
        var definition = enemyDefinitions[index];
        _enemies++;
        // The new enemy comes from the side with more street, so the fights stay on it.
        float playerZ = player.FighterPosition.Z;
        bool fromAhead = playerZ <= 0;
        float z = playerZ + (fromAhead ? OpponentGap : -OpponentGap);
        var template = definition == bossDefinition && bossTemplate is not null ? bossTemplate
            : definition.isFat && fatEnemyTemplate is not null ? fatEnemyTemplate : enemyTemplate!;
        var obj = TemplatePool.Of(Runtime).Instantiate(template, new Vector3(0, 0, z), Engine.MathUtil.Euler(0, fromAhead ? 180 : 0, 0));
        _halfMade = obj;
        obj.Name = $"Enemy{_enemies}";
        var fighter = obj.GetComponent<RagdollPlayerController>()!;
        fighter.isReverse = fromAhead;
        obj.SetActive(true);
        fighter.eventName = $"enemy#{_enemies}";
        var loadout = obj.GetComponent<PlayerController>()!;
        if (zone is not null) loadout.SetMultipliers(zone.aILevelMultiplier, zone.staminaMultiplier, zone.attackPowerMultiplier);
        loadout.SetEnemyAccessories(definition, false);
        if (_options?.EnemyAILevel is { } level && obj.GetComponent<AIController>() is { } ai) ai.aILevel = level;
        enemy = fighter;
        LinkOpponents(player, fighter);
        _enemySpawnTime = Time.GameTime;
        _engaged = false;
        if (Runtime.Events.Enabled)
            Runtime.Events.Emit("spawn", ("fighter", fighter.eventName), ("enemy", true), ("ai", obj.GetComponent<AIController>()?.aILevel ?? definition.aiLevel), ("items", ItemList(definition)));
        FeedbacksController.instance?.enemyYellingFeedbacks?.PlayFeedbacks();
        _halfMade = null;
    }

    protected override void Update()
    {
        ReportEngagement();
        if (player is null || !player.isDead || _playerRespawnPending) return;
        _playerRespawnPending = true;
        Invoke(RespawnPlayer, PlayerRespawnDelay);
    }

    /// <summary>Pair the two fighters: each other's opponent, their limbs passing through each other's body parts, the player facing its new foe.</summary>
    static void LinkOpponents(RagdollPlayerController player, RagdollPlayerController foe)
    {
        foe.enemy = player;
        player.enemy = foe;
        foe.InitEnemyCollisions();
        player.InitEnemyCollisions();
        player.EnemyChanged(0);
    }

    /// <summary>The first moment a new enemy and the player are within striking distance, for the bot's figures.</summary>
    void ReportEngagement()
    {
        if (_engaged || player is null || !enemy.IsAlive() || enemy!.isDead || player.isDead) return;
        if (player.GetDistanceFromEnemy() >= StrikingDistance) return;
        _engaged = true;
        Runtime.Events.Emit("engage", ("fighter", enemy.eventName), ("after", Time.GameTime - _enemySpawnTime));
    }

    /// <summary>The beaten player's body is cleared away and a fresh fighter takes up the fight.</summary>
    void RespawnPlayer()
    {
        _playerRespawnPending = false;
        if (player is not null) Destroy(player.SceneObject);
        player = SpawnPlayer();
        if (enemy.IsAlive() && !enemy!.isDead)
        {
            LinkOpponents(player, enemy);
        }
        GameController.instance?.BeginFight();
    }

    public void EnemyDied()
    {
        GameController.instance?.SlowDown(0.15f);
        Invoke(SpawnEnemy, RespawnDelay);
    }

    public bool CheckCharacter(Vector3 characterPosition, out Vector3 correctPos)
    {
        correctPos = characterPosition;
        if (MathF.Abs(characterPosition.Z) <= StreetHalfLength && MathF.Abs(characterPosition.X) <= StreetHalfWidth) return true;
        correctPos = new Vector3(0, 0, Math.Clamp(characterPosition.Z, -StreetHalfLength + 1, StreetHalfLength - 1));
        Runtime.Events.Emit("street_correction", ("x", characterPosition.X), ("z", characterPosition.Z));
        return false;
    }

    static string ItemList(Player definition) =>
        string.Join(",", definition.playerAccessories?.Select(a => a.accessory?.accessoyName).Where(n => n is not null && n != Accessory.EmptyHandName) ?? Array.Empty<string>());

    /// <summary>The sandbox enemy: a club in the right hand and armour on the body and head.</summary>
    public static Player StandingEnemy(IReadOnlyList<Accessory> items)
    {
        Accessory Find(string name) => items.First(a => a.accessoyName == name);
        return new Player
        {
            playerName = "Sandbox thug",
            aiLevel = 0,
            attackPower = 0.6f,
            stamina = 0.75f,
            playerAccessories = new List<PlayerAccessory>
            {
                new() { accessory = Find("BaseballBat"), accessorySlot = AccessorySlot.main_hand },
                new() { accessory = Find(Accessory.EmptyHandName), accessorySlot = AccessorySlot.off_hand },
                new() { accessory = Find("LeatherJacket"), accessorySlot = AccessorySlot.ignore },
                new() { accessory = Find("HardHat"), accessorySlot = AccessorySlot.ignore },
            },
        };
    }
}
