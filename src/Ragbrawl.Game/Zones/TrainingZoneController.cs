using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Input;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Zones;

/// <summary>
/// Runs the training scene: four lessons shown by the tutorial panels (reach the marked spot,
/// knock the punching bag off its chain, turn round with a double tap once the training enemy
/// has leapt in behind the player, jump), and beating the training enemy ends the training.
/// </summary>
public sealed class TrainingZoneController : Component, IZoneController, IPlayerFighterSource
{
    public const int LastStep = 3;
    const float TutorialDelay = 0.5f, DieDelaySeconds = 1.2f;
    const float EnemyBehind = 3, EnemyDropHeight = 6, EnemyJumpPower = 5, EnemyJumpSeconds = 1, EnemyTurnDelay = 2;
    const float StretchHeight = 20;

    /// <summary>Authored: the training zone's record, handed to the level complete screen.</summary>
    public Zone? zone;
    /// <summary>Authored: what the training enemy holds and wears.</summary>
    public Player? enemyAsset;
    /// <summary>Authored: the fighter placed in the scene, the source of <see cref="playerSample"/>; then the live player's fighter.</summary>
    public PlayerController? player;
    public SceneObject? zoneStartPoint;
    /// <summary>Authored: the far end of the stretch, never opened here.</summary>
    public SceneObject? checkpoint;
    /// <summary>Authored: the training enemy's template, deactivated on creation.</summary>
    public PlayerController? enemy;

    [RuntimeState] public TutorialUIController? tutorialUIController;
    /// <summary>The gate on <see cref="checkpoint"/>: the far bound of the stretch.</summary>
    [RuntimeState] public CheckpointController? checkpointController;
    [RuntimeState] public RagdollPlayerController? activeEnemy;
    [RuntimeState] public SceneObject? playerSample;
    [RuntimeState] public int tutorialStep;
    [RuntimeState] InputController? _listenedInput;
    [RuntimeState] RagdollPlayerController? _listenedJumper;

    public bool IsTrainingZone => true;

    public RagdollPlayerController? PlayerFighter => player.IsAlive() ? player!.GetComponent<RagdollPlayerController>() : null;

    protected override void Awake()
    {
        tutorialUIController = FindObjectOfType<TutorialUIController>(includeInactive: true);
        checkpointController = checkpoint?.GetComponent<CheckpointController>();
        if (player.IsAlive()) playerSample = InactiveCopy(player!.SceneObject);
        enemy?.SceneObject.SetActive(false);
    }

    /// <summary>A copy that never comes to life: the original is switched off while it is copied.</summary>
    SceneObject InactiveCopy(SceneObject original)
    {
        bool wasActive = original.ActiveSelf;
        original.SetActive(false);
        var copy = Instantiate(original, original.Transform.Position, original.Transform.Rotation, original.Transform.Parent);
        copy.Name = "Player Sample";
        original.SetActive(wasActive);
        return copy;
    }

    protected override void Start()
    {
        ActivatePlayer();
        GameController.instance?.StartLevel(Array.Empty<BoosterType>());
    }

    protected override void OnDestroy() => StopListening();

    /// <summary>A fresh fighter from <see cref="playerSample"/> where the current one stands, facing +z, in the training gear.</summary>
    public void ActivatePlayer()
    {
        if (playerSample is null) return;
        var position = player.IsAlive() ? player!.Transform.Position : Vector3.Zero;
        var obj = Instantiate(playerSample, position, Quaternion.Identity, playerSample.Transform.Parent);
        obj.Name = "Active Player";
        obj.SetActive(true);
        if (player.IsAlive()) Destroy(player!.SceneObject);
        StopListening();
        player = obj.GetComponent<PlayerController>();
        var fighter = obj.GetComponent<RagdollPlayerController>();
        if (player is null || fighter is null) return;
        fighter.eventName = "player";
        GameController.instance?.LoadPlayerAccessoriesFromSaved();
        player.SetPlayerAccessoriesForTraining();
        _listenedInput = obj.GetComponent<InputController>();
        if (_listenedInput is not null) _listenedInput.OnTwoTimesTap += OnTwoTimesTap;
        Runtime.Events.Emit("spawn", ("fighter", "player"), ("enemy", false));
        FollowWithCamera(fighter);
    }

    void StopListening()
    {
        if (_listenedInput.IsAlive()) _listenedInput!.OnTwoTimesTap -= OnTwoTimesTap;
        if (_listenedJumper.IsAlive()) _listenedJumper!.OnJump -= Jumped;
        _listenedInput = null;
        _listenedJumper = null;
    }

    static void FollowWithCamera(RagdollPlayerController fighter) => GameController.instance?.PointInGameCam(fighter);

    /// <summary>The fight begins; the first panel follows half a second later.</summary>
    public void StartFight()
    {
        GameController.instance?.RaiseStartFight();
        Invoke(ShowTutorial, TutorialDelay);
    }

    public void ShowTutorial()
    {
        // A panel still on its way when the last lesson is done stays away.
        if (tutorialUIController is null || !player.IsAlive() || tutorialStep > LastStep) return;
        tutorialUIController.Init(player!.SceneObject);
        tutorialUIController.Activate(tutorialStep);
    }

    /// <summary>One lesson is done: the next panel shows after <paramref name="waits"/> seconds; finishing the second lesson brings the enemy in.</summary>
    public void TutorialCompleted(float waits)
    {
        tutorialStep++;
        TrainingEvents.Emit(Runtime, "tutorial_step", ("step", tutorialStep));
        if (tutorialStep == 2)
        {
            ListenForJump();
            SpawnNewEnemy();
        }
        if (tutorialStep > LastStep)
        {
            Runtime.GetService<Preferences>()?.SetInt(PreferenceKeys.ZoneLevel, 0);
            // The last lesson confirmed at once: the panel says so instead of asking for it again.
            if (tutorialUIController is not null && player.IsAlive()) tutorialUIController.Activate(tutorialStep);
            return;
        }
        if (waits <= 0) ShowTutorial();
        else Invoke(ShowTutorial, waits);
    }


    void ListenForJump()
    {
        if (PlayerFighter is not { } fighter) return;
        fighter.OnJump += Jumped;
        _listenedJumper = fighter;
    }

    void Jumped()
    {
        if (tutorialStep == LastStep) TutorialCompleted(0.5f);
    }

    /// <summary>The training enemy leaps in from above and lands 3 behind the player, who turns to it 2 s later.</summary>
    public void SpawnNewEnemy()
    {
        if (enemy is null || activeEnemy.IsAlive() || PlayerFighter is not { } fighter) return;
        var at = fighter.FighterPosition;
        var landing = new Vector3(at.X, fighter.Transform.Position.Y, at.Z - EnemyBehind);
        var template = enemy.SceneObject;
        var obj = Instantiate(template, landing, template.Transform.Rotation, template.Transform.Parent);
        obj.Name = "Training Enemy";
        obj.SetActive(true);
        activeEnemy = obj.GetComponent<RagdollPlayerController>();
        if (activeEnemy is null) return;
        activeEnemy.eventName = "enemy#1";
        activeEnemy.enemy = fighter;
        fighter.enemy = activeEnemy;
        activeEnemy.InitEnemyCollisions();
        fighter.InitEnemyCollisions();
        if (enemyAsset is not null) obj.GetComponent<PlayerController>()?.SetEnemyAccessories(enemyAsset, false);
        Runtime.Events.Emit("spawn", ("fighter", activeEnemy.eventName), ("enemy", true), ("ai", enemyAsset?.aiLevel ?? 0));
        activeEnemy.OnTwoTimesTap(JoystickPosition.Right);
        obj.Transform.Position = landing + Vector3.UnitY * EnemyDropHeight;
        obj.Transform.TweenJump(landing, EnemyJumpPower, 1, EnemyJumpSeconds).SetUpdate(TweenUpdate.FixedStep)
            .OnComplete(() => FeedbacksController.instance?.enemyYellingFeedbacks?.PlayFeedbacks());
        fighter.EnemyChanged(EnemyTurnDelay);
    }

    public void OnTwoTimesTap(JoystickPosition joystickPosition)
    {
        if (joystickPosition == JoystickPosition.Left && tutorialStep == 2) TutorialCompleted(0.3f);
    }

    public void EnemyDied() => Invoke(DieDelay, DieDelaySeconds);

    public void DieDelay()
    {
        tutorialUIController?.SceneObject.SetActive(false);
        GameController.instance?.LevelCompleted(true);
    }

    /// <summary>Inside the stretch from the start wall to the gate; there is no sideways bound here.</summary>
    public bool CheckCharacter(Vector3 characterPosition, out Vector3 correctPos)
    {
        correctPos = Vector3.Zero;
        float startZ = zoneStartPoint?.Transform.Position.Z ?? 0;
        var gate = (checkpointController?.Transform ?? checkpoint?.Transform)?.Position ?? Vector3.Zero;
        if (characterPosition.Y >= -StretchHeight && characterPosition.Y <= StretchHeight
            && characterPosition.Z >= startZ - 1 && characterPosition.Z <= gate.Z + 1) return true;
        correctPos = gate + new Vector3(0, 0, -1) * ((gate.Z - startZ) * 0.5f);
        return false;
    }

    /// <summary>The training is always finished by its one fight.</summary>
    public void LevelCompleted(out bool zoneCompleted, out Zone? trainingZone)
    {
        trainingZone = zone;
        zoneCompleted = true;
    }
}
