using System.Collections;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Zones;

/// <summary>
/// Runs one zone scene: a straight street along +z with one stretch per level, closed behind by
/// the start wall and ahead by the gate. It places both for the saved level, (re)creates the
/// player's fighter with its items and boosters, spawns the level's enemies, keeps fighters on
/// the stretch, shows the off-screen arrows and stores the level reached.
/// </summary>
public sealed partial class ZoneController : Component, IZoneController, IPlayerFighterSource
{
    public const string BlocksName = "Blocks", VirtualWallName = "VirtualWall", WallGlowPath = "VirtualWall/Locked/BasicZoneWallRed";
    public const string ActivePlayerName = "Active Player";
    const float MenuTurn = 83;
    const float LevelsPerStreet = 5;
    const float WallGlowReach = 3, WallGlowMaxRate = 2, WallPaneAlpha = 0.3f;
    /// <summary>One row of an enemy's bars (health and shield).</summary>
    const float BarRowHeight = 0.45f;
    const float WarningCheckInterval = 0.3f, WarningDistance = 6, GateArrowDistance = 3;
    // Arms swing in the fighting plane x = 0: a fighter pushed more than this aside can neither hit
    // nor be hit, and two fighters side by side pass each other by, so it goes back onto the plane.
    // At 0.25 a player and an enemy 0.3 apart across the street clinched at a closed gate for good.
    const float FightingPlaneHalfWidth = 0.1f, StreetHalfHeight = 20;
    static readonly Vector3 Back = new(0, 0, -1);

    public PlayerController? player;
    public PlayerController? playerBig;
    public PlayerController? enemy;
    public PlayerController? enemyFat;
    public PlayerController? boss;
    public SceneObject? zoneStartPoint;
    public SceneObject? zoneEndPoint;
    public SceneObject? checkpoint;
    [RuntimeState] public Vector3 checkpointStartPosition;
    [RuntimeState] public int missionLevel;
    [RuntimeState] public int zoneLevel;
    [RuntimeState] public int enemyLevel;
    [RuntimeState] public Zone? zone;
    [RuntimeState] public Zone? nextZone;
    [RuntimeState] public List<RagdollPlayerController?> enemies = new();
    [RuntimeState] public float distanceBeetweenMissions = 1;
    [RuntimeState] public CheckpointController? checkpointController;
    [RuntimeState] public SceneObject? playerSample;
    [RuntimeState] public RagdollPlayerController? activeEnemy;
    [RuntimeState] public SceneObject? activeDummyBoss;
    [RuntimeState] public bool medKitUsed;
    [RuntimeState] public bool bossBoosterActive;
    [RuntimeState] public bool fireFistBoosterActive;
    [RuntimeState] public float bossBoosterDuration = -1;
    [RuntimeState] public float fireFistBoosterDuration = -1;
    [RuntimeState] public BoosterType[]? selectedBoosters;
    [RuntimeState] public ParticleEmitter? leftWall;
    [RuntimeState] public ParticleEmitter? rightWall;
    /// <summary>The walls' panes: unseen, but for a glow where the player's fighter comes up against one.</summary>
    [RuntimeState] public MeshRenderer? leftWallPane, rightWallPane;
    [RuntimeState] public float warningCheckTimer;
    [RuntimeState] public bool checkpointActive;
    [RuntimeState] public bool spawnMultipleEnemy = true;

    [RuntimeState] RagdollPlayerController? _playerFighter;
    [RuntimeState] RagdollPlayerController? _loadoutFighter;
    [RuntimeState] Action? _activateGate, _deactivateGate;
    // Bound once: each death schedules the next enemy.
    [RuntimeState] Action? _spawnNewEnemy;
    [RuntimeState] GameController? _listened;

    public bool IsTrainingZone => false;

    /// <summary>The player's fighter as a ragdoll; none before the first <see cref="ActivatePlayer"/>.</summary>
    public RagdollPlayerController? PlayerFighter => _playerFighter.IsAlive() ? _playerFighter : null;

    static GameController Game => GameController.instance ?? throw new InvalidOperationException("a zone needs the game controller");

    protected override void Awake()
    {
        _spawnNewEnemy = SpawnNewEnemy;
        checkpoint!.SetActive(false);
        checkpointStartPosition = checkpoint.Transform.Position;
        PointCamera(player);
        checkpointController = checkpoint.GetComponent<CheckpointController>();
        playerSample = Instantiate(player!.SceneObject, player.Transform.Parent);
        playerSample.Name = "Player Sample";
        playerSample.SetActive(false);
        leftWall = zoneStartPoint!.Transform.Find(WallGlowPath)?.SceneObject.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        rightWall = checkpoint.Transform.Find(WallGlowPath)?.SceneObject.GetComponent<ParticleEmitter>();
        leftWallPane = zoneStartPoint.Transform.Find(WallGlowPath)?.SceneObject.GetComponent<MeshRenderer>();
        rightWallPane = checkpoint.Transform.Find(WallGlowPath)?.SceneObject.GetComponent<MeshRenderer>();
        if (GameController.instance is { } gc)
        {
            _activateGate ??= () => checkpoint.SetActive(true);
            _deactivateGate ??= () => checkpoint.SetActive(false);
            gc.OnStartFight += _activateGate;
            gc.OnEndFight += _deactivateGate;
            _listened = gc;
        }
    }

    // The game controller outlives every zone scene.
    protected override void OnDestroy()
    {
        if (_listened is null) return;
        _listened.OnStartFight -= _activateGate;
        _listened.OnEndFight -= _deactivateGate;
    }

    /// <summary>The level reached in this zone, from the preference store; a missing key is stored as 0.</summary>
    public void LoadGame()
    {
        var prefs = Runtime.GetService<Engine.Storage.Preferences>()!;
        var key = PreferenceKeys.MissionLevel(zoneLevel);
        if (prefs.HasKey(key)) missionLevel = prefs.GetInt(key);
        else prefs.SetInt(key, 0);
    }

    public void InitZone(Zone zone, Zone nextZone, int zoneLevel, out int _missionLevel)
    {
        checkpointActive = false;
        this.zoneLevel = zoneLevel;
        this.zone = zone;
        this.nextZone = nextZone;
        enemyLevel = 0;
        LoadGame();
        _missionLevel = missionLevel;
        Game.RemoveLastSelectedAccessories();
        PrewarmPool();
        ActivatePlayer(rotatePlayer: true, false, false, false);
        if (PlayerFighter?.mainMenuCam is { } menuCam) Game.SetActiveCamera(menuCam);
        if (Game.inGameCam is { } cam) cam.Transform.Position = Game.defaultInGameCamPosition;
        distanceBeetweenMissions = (zoneEndPoint!.Transform.Position.Z - zoneStartPoint!.Transform.Position.Z) / LevelsPerStreet;
        PlaceGate();
        if (missionLevel != 0)
        {
            zoneStartPoint.Transform.Position = checkpoint!.Transform.Position + Back * (distanceBeetweenMissions * 1.5f);
            zoneStartPoint.Transform.Find(BlocksName)?.SceneObject.SetActive(false);
            zoneStartPoint.Transform.Find(VirtualWallName)?.SceneObject.SetActive(true);
        }
        player!.Transform.Position = StretchMiddle();
        foreach (var template in (ReadOnlySpan<PlayerController?>)[boss, enemyFat, enemy, playerBig]) template?.SceneObject.SetActive(false);
    }

    // A flurry of blows lights several sparks and splats at once (nine were seen).
    const int EffectsAtOnce = 12;

    /// <summary>
    /// What the zone's levels will need, made while its scene loads (behind the transition), in the
    /// scene's own pool: three players (the menu's fighter is cleared away as the fight's stands up,
    /// and a revived one stands up beside the last one's body), three common enemies and two of each
    /// rarer kind (the next comes while the last one's body lies there; the boss also stands as the
    /// zone's dummy), the big player, two deaths' worth of coins, and the sparks and splats of a flurry.
    /// </summary>
    void PrewarmPool()
    {
        var pool = TemplatePool.Of(SceneObject.Scene!);
        pool.Prewarm(playerSample!, 3);
        if (enemy is not null) pool.Prewarm(enemy.SceneObject, 3);
        foreach (var template in (ReadOnlySpan<PlayerController?>)[enemyFat, boss])
            if (template is not null) pool.Prewarm(template.SceneObject, 2);
        if (playerBig is not null) pool.Prewarm(playerBig.SceneObject, 1);
        if (Game.moneyInstance is { } coin) pool.Prewarm(coin, 2 * GameController.CoinsPerReward);
        var effects = EffectPool.Of(SceneObject.Scene!);
        if (playerSample!.GetComponent<RagdollPlayerController>()?.hitEffect is { } spark) effects.Prewarm(spark, EffectsAtOnce);
        if (Audio.FeedbacksController.instance?.bloodSplatWide is { } splat) effects.Prewarm(splat, EffectsAtOnce);
    }

    public void ContinueZone(int zoneLevel, out int _missionLevel)
    {
        checkpointActive = false;
        spawnMultipleEnemy = true;
        this.zoneLevel = zoneLevel;
        enemyLevel = 0;
        LoadGame();
        _missionLevel = missionLevel;
        PlaceGate();
        zoneStartPoint!.Transform.Position = checkpoint!.Transform.Position + Back * distanceBeetweenMissions;
        zoneStartPoint.Transform.Find(BlocksName)?.SceneObject.SetActive(false);
        if (zoneStartPoint.Transform.Find(VirtualWallName)?.SceneObject is { } wall)
        {
            wall.SetActive(false);
            wall.SetActive(true);
        }
    }

    void PlaceGate()
    {
        var p = checkpointStartPosition;
        checkpoint!.Transform.Position = new Vector3(p.X, p.Y, p.Z + distanceBeetweenMissions * missionLevel);
    }

    /// <summary>Midway between start wall and gate, at the gate's x and y: where the player stands and is put back.</summary>
    public Vector3 StretchMiddle()
    {
        var gate = checkpoint!.Transform.Position;
        return gate + Back * ((gate.Z - zoneStartPoint!.Transform.Position.Z) * 0.5f);
    }

    /// <summary>Replace the player's fighter by a fresh instance at the same place, keeping its health fraction.</summary>
    public void ActivatePlayer(bool rotatePlayer, bool runBooster, bool bigPlayer, bool activateFireFist)
    {
        var current = player.IsAlive() ? player : null;
        var p = current is null ? Vector3.Zero : StandingPoint(current);
        current?.GetComponent<RagdollPlayerController>()?.ToggleHealthBar(false);
        var template = bigPlayer ? playerBig!.SceneObject : playerSample!;
        var rotation = rotatePlayer ? MathUtil.Euler(0, MenuTurn, 0) : Quaternion.Identity;
        var fresh = SpawnFighter(template, p, rotation, playerSample!.Transform.Parent, ActivePlayerName);
        float h = 1;
        if (current is not null)
        {
            float g = current.GetComponent<RagdollPlayerController>() is { } old && old.fullHealth > 0 ? old.GetHealth() : 100;
            Destroy(current.SceneObject);
            h = g > 0 ? g / 100 : 1;
        }
        SetPlayer(fresh);
        PutOnSelection(activateFireFist);
        if (bigPlayer) StartRoutine(fresh.ToggleBossBoosterTranstitionEffects(true));
        if (activateFireFist) StartRoutine(fresh.ToggleFireFistBoosterTranstitionEffects(true));
        EnterStreet(fresh, h, runBooster);
    }

    /// <summary>The player's fighter wears the saved selection.</summary>
    void PutOnSelection(bool activateFireFist)
    {
        Game.LoadPlayerAccessoriesFromSaved();
        player!.SetPlayerAccessories(false, activateFireFist);
    }

    /// <summary>
    /// The dressed fighter takes its place in the fight: its bars, full health after a med kit or
    /// else <paramref name="keptHealth"/> of it, the camera, its opponent and the chosen boosters.
    /// </summary>
    void EnterStreet(RagdollPlayerController fighter, float keptHealth, bool runBooster)
    {
        if (Game.isPlaying) fighter.ToggleHealthBar(true);
        if (medKitUsed)
        {
            player!.ClearDropped();
            player.ShowHealEffects();
            fighter.RestoreHealth();
            medKitUsed = false;
        }
        else fighter.SetHealth(keptHealth);
        PointCamera(player);
        if (LinkFreshPlayer(fighter)) fighter.EnemyChanged(0);
        if (runBooster && selectedBoosters is { Length: > 0 }) StartRoutine(ActivateBoosters());
    }

    /// <summary>Where a fighter stands: its body's place on the street at its root's height.</summary>
    static Vector3 StandingPoint(PlayerController fighter)
    {
        var f = fighter.GetComponent<RagdollPlayerController>();
        var root = fighter.Transform.Position;
        if (f is null || f.MuscleParts.Length == 0) return root;
        var body = f.FighterPosition;
        return new Vector3(body.X, root.Y, body.Z);
    }

    void SetPlayer(RagdollPlayerController fighter)
    {
        fighter.eventName = "player";
        _playerFighter = fighter;
        player = fighter.GetComponent<PlayerController>();
    }

    /// <summary>
    /// Every fighter of the zone enters the street through here, a warm copy from the zone scene's
    /// pool (made while the scene loaded, or once more when the street needs more at once).
    /// </summary>
    RagdollPlayerController SpawnFighter(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent, string name)
    {
        ForgetEndedFighters();
        var obj = TemplatePool.Of(SceneObject.Scene!).Instantiate(template, position, rotation, parent);
        obj.Name = name;
        obj.SetActive(true);
        return obj.GetComponent<RagdollPlayerController>()!;
    }

    /// <summary>
    /// Enemies whose bodies were cleared away leave the zone's links as the next fighter comes in:
    /// a link to a gone fighter holds the whole fighter until the next boss, and were fighters ever
    /// reused, it would take the new one for the old (the new enemy then counts as already on the
    /// street and the player never faces it). Their places in the list stay, empty, so the count of
    /// the level's enemies so far is kept.
    /// </summary>
    void ForgetEndedFighters()
    {
        for (int i = 0; i < enemies.Count; i++)
            if (!enemies[i].IsAlive()) enemies[i] = null;
        if (!activeEnemy.IsAlive()) activeEnemy = null;
    }

    static void PointCamera(PlayerController? target) => GameController.instance?.PointInGameCam(target?.GetComponent<RagdollPlayerController>());

    /// <summary>
    /// A player's fighter made anew mid-fight (a booster's form, a revive) meets the enemies as one
    /// made at a spawn does: it faces the first living one, every living one fights it, and their
    /// listed limbs pass through each other's bodies again (the pairs went with the old fighter).
    /// False when no enemy lives.
    /// </summary>
    bool LinkFreshPlayer(RagdollPlayerController fresh)
    {
        if (FirstLivingEnemy() is not { } first) return false;
        activeEnemy = first;
        fresh.enemy = first;
        foreach (var e in enemies)
        {
            if (!e.IsAlive() || e!.isDead) continue;
            e.enemy = fresh;
            e.InitEnemyCollisions();
        }
        fresh.InitEnemyCollisions();
        return true;
    }

    static void Link(RagdollPlayerController a, RagdollPlayerController b)
    {
        a.enemy = b;
        b.enemy = a;
    }

    /// <summary>The loadout opens: a fresh fighter without boosters, the one the fight will begin with.</summary>
    public void ResetPlayerBoosters()
    {
        selectedBoosters = null;
        ActivatePlayer(false, false, false, false);
        _loadoutFighter = PlayerFighter;
    }

    /// <summary>
    /// The loadout's fighter goes into the fight: it puts on the fight's pieces in place of the review
    /// copies it shows the taken cards in, keeping its place and health (full after a med kit). Made
    /// as the loadout opened, it spares the frame the fight begins a fresh copy and a cleared one.
    /// </summary>
    void DressForFight(RagdollPlayerController fighter)
    {
        PutOnSelection(activateFireFist: false);
        EnterStreet(fighter, keptHealth: 1, runBooster: true);
    }

    public IEnumerator ActivateBoosters()
    {
        var boosters = selectedBoosters;
        if (boosters is null) yield break;
        foreach (var booster in boosters)
        {
            yield return Wait.Seconds(0.5f);
            switch (booster)
            {
                case BoosterType.fireFist: ToggleFireFistBooster(true, -1); break;
                case BoosterType.shield when PlayerFighter is { } f: StartRoutine(f.ToggleShieldBooster(true, -1)); break;
                case BoosterType.boss: ToggleBossBooster(true, -1); break;
            }
        }
    }

    public void ToggleBossBooster(bool active, float duration)
    {
        bossBoosterActive = active;
        bossBoosterDuration = duration;
        if (!active && PlayerFighter is { } f) StartRoutine(f.ToggleBossBoosterTranstitionEffects(false));
        ActivatePlayer(false, false, bigPlayer: active, false);
    }

    public void ToggleFireFistBooster(bool active, float duration)
    {
        fireFistBoosterActive = active;
        fireFistBoosterDuration = duration;
        if (!active && PlayerFighter is { } f) StartRoutine(f.ToggleFireFistBoosterTranstitionEffects(false));
        ActivatePlayer(false, false, false, activateFireFist: active);
    }

    protected override void Update()
    {
        CheckOffScreen();
        // Outside a fight (the menu, the loadout) the walls do not show at all.
        var near = Game.isPlaying ? PlayerFighter : null;
        Glow(leftWall, leftWallPane, near);
        Glow(rightWall, rightWallPane, near);
        if (!Game.isPlaying) return;
        StackEnemyBars();
        float dt = Time.DeltaTime;
        if (bossBoosterActive && bossBoosterDuration > 0 && (bossBoosterDuration -= dt) < 0) ToggleBossBooster(false, -1);
        if (fireFistBoosterActive && fireFistBoosterDuration > 0 && (fireFistBoosterDuration -= dt) < 0) ToggleFireFistBooster(false, -1);
        if (PlayerFighter is { } fighter) BreakClinch(fighter, dt);
    }

    const float ClinchDistance = 2, ClinchSeconds = 6;
    [RuntimeState] float _clinchedFor, _clinchHealth;

    /// <summary>
    /// The player and its opponent locked close together with no damage done for a while (weapons
    /// and shields pressed on each other, neither able to swing) are thrown apart, so that the next
    /// swings have room; walking or leaping back out of such a clinch barely parted it.
    /// </summary>
    void BreakClinch(RagdollPlayerController fighter, float dt)
    {
        if (fighter.isDead || fighter.enemy is not { isDead: false } foe || foe.IsDestroyed)
        {
            _clinchedFor = 0;
            return;
        }
        float health = fighter.currentHealth + foe.currentHealth;
        bool hurt = health < _clinchHealth;
        _clinchHealth = health;
        if (hurt || fighter.GetDistanceFromEnemy() > ClinchDistance)
        {
            _clinchedFor = 0;
            return;
        }
        if ((_clinchedFor += dt) < ClinchSeconds) return;
        _clinchedFor = 0;
        float towards = foe.FighterPosition.Z >= fighter.FighterPosition.Z ? 1 : -1;
        fighter.Shove(-towards);
        foe.Shove(towards);
    }

    /// <summary>
    /// Two enemies side by side would show their bars over each other (each keeps clear of the
    /// player only): an enemy whose bars come within reach of an earlier one's, or of the player's
    /// when it is not the player's opponent, shows them a row higher.
    /// </summary>
    void StackEnemyBars()
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i] is not { isDead: false } e || !e.IsAlive()) continue;
            // The player's bars keep clear of its own opponent's only.
            float lift = PlayerFighter is { isDead: false } p && p.enemy != e && MathF.Abs(p.FighterPosition.Z - e.FighterPosition.Z) < RagdollPlayerController.BarSpacing * 1.5f ? BarRowHeight : 0;
            for (int j = 0; j < i; j++)
                if (enemies[j] is { isDead: false } other && other.IsAlive() && other.barLift == lift
                    && MathF.Abs(other.FighterPosition.Z - e.FighterPosition.Z) < RagdollPlayerController.BarSpacing * 1.5f)
                    lift += BarRowHeight;
            e.barLift = lift;
        }
    }

    /// <summary>
    /// A wall glows as the fighter comes within <see cref="WallGlowReach"/> of it: its sparks
    /// quicken and its pane fades in, faintly, so that it never hides the fight behind it.
    /// </summary>
    static void Glow(ParticleEmitter? wall, MeshRenderer? pane, RagdollPlayerController? fighter)
    {
        if (wall is null) return;
        float d = fighter is null ? float.PositiveInfinity : Vector3.Distance(fighter.FighterPosition, wall.Transform.Position);
        wall.EmissionRate = d > WallGlowReach ? 0 : Math.Clamp(WallGlowReach - d, 0, WallGlowMaxRate);
        if (pane?.SharedMaterial is not { } look) return;
        float nearness = Math.Clamp(1 - d / WallGlowReach, 0, 1);
        pane.Visible = nearness > 0;
        look.Color = look.Color.WithAlpha(WallPaneAlpha * nearness);
    }

    /// <summary>Every 0.3 s of a fight: arrows towards enemies out of sight, and towards the open gate.</summary>
    void CheckOffScreen()
    {
        if (!Game.isPlaying) return;
        warningCheckTimer += Time.DeltaTime;
        if (warningCheckTimer < WarningCheckInterval) return;
        warningCheckTimer = 0;
        if (PlayerFighter is not { } fighter) return;
        var at = fighter.FighterPosition;
        bool right = false, rightDanger = false, left = false;
        foreach (var e in enemies)
        {
            if (!e.IsAlive() || e!.isDead) continue;
            var p = e.FighterPosition;
            if (Vector3.Distance(p, at) <= WarningDistance) continue;
            if (p.Z > at.Z) right = rightDanger = true;
            else left = true;
        }
        if (checkpointActive && Vector3.Distance(checkpoint!.Transform.Position, at) > GateArrowDistance) right = true;
        var hud = Game._inGameUIController;
        hud?.ToggleRightArrow(right, rightDanger);
        hud?.ToggleLeftArrow(left, left);
    }

    public bool CheckCharacter(Vector3 characterPosition, out Vector3 correctPos)
    {
        correctPos = Vector3.Zero;
        if (checkpointActive) return true;
        var p = characterPosition;
        float start = zoneStartPoint!.Transform.Position.Z;
        var gate = checkpoint!.Transform.Position;
        bool onStretch = p.Y >= -StreetHalfHeight && p.Y <= StreetHalfHeight && p.Z >= start - 1 && p.Z <= gate.Z + 1;
        bool onPlane = MathF.Abs(p.X - gate.X) <= FightingPlaneHalfWidth;
        if (onStretch && onPlane) return true;
        // Off the stretch: back to its middle. Only aside: back onto the plane where it stands.
        correctPos = onStretch ? new Vector3(gate.X, gate.Y, p.Z) : StretchMiddle();
        Runtime.Events.Emit("street_correction", ("x", p.X), ("z", p.Z));
        return false;
    }

    public void StartFight(BoosterType[] boosterTypes)
    {
        selectedBoosters = boosterTypes;
        Game.isPlaying = true;
        if (activeDummyBoss.IsAlive()) Destroy(activeDummyBoss);
        activeDummyBoss = null;
        if (_loadoutFighter is { } ready && ready == PlayerFighter) DressForFight(ready);
        else ActivatePlayer(false, runBooster: true, false, false);
        _loadoutFighter = null;
        if (Runtime.Events.Enabled)
            Runtime.Events.Emit("spawn", ("fighter", "player"), ("enemy", false), ("items", player!.ShownItems()), ("zone", zoneLevel), ("level", missionLevel));
        SpawnNewEnemy();
        Game.RaiseStartFight();
        checkpointController?.CloseGate();
    }

    /// <summary>A won level: the next index is stored; true through <paramref name="zoneCompleted"/> when it was the last.</summary>
    public void LevelCompleted(out bool zoneCompleted)
    {
        zoneCompleted = false;
        missionLevel += 1;
        Runtime.GetService<Engine.Storage.Preferences>()!.SetInt(PreferenceKeys.MissionLevel(zoneLevel), missionLevel);
        if (missionLevel >= (zone?.levels?.Length ?? 0)) zoneCompleted = true;
    }

    RagdollPlayerController? FirstLivingEnemy()
    {
        foreach (var e in enemies)
            if (e.IsAlive() && !e!.isDead) return e;
        return null;
    }

    int LivingEnemyCount()
    {
        int n = 0;
        foreach (var e in enemies)
            if (e.IsAlive() && !e!.isDead) n++;
        return n;
    }
}
