/*
 * Runs an endless series of duels with one lasting player. Start spawns the player, then the first
 * enemy, and only then begins the fight; each reported death schedules the next enemy through a
 * delayed call. Every new enemy is placed relative to where the player's body is at that moment
 * and linked with the player in both directions. The zone also answers whether a fighter is still
 * within the street and where to put one that is not.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>
/// The sandbox's zone: the player's fighter against one standing enemy with a club and armour;
/// a beaten enemy is replaced by a new one after a short delay, and both stay on the street.
/// </summary>
public sealed class SandboxZone : Component, IZoneController
{
    public const float StreetHalfLength = 18;
    public const float OpponentGap = 1.2f;
    const float RespawnDelay = 2.5f;

    public SceneObject? playerTemplate;
    public SceneObject? enemyTemplate;
    public Player? enemyDefinition;
    public Engine.Cameras.VirtualCamera? followCamera;

    [RuntimeState] public RagdollPlayerController? player;
    [RuntimeState] public RagdollPlayerController? enemy;
    /// <summary>
    /// Numbers the enemies from 1, which keeps names distinct while beaten ones stay: the second is
    /// object "Enemy2" and event name "enemy#2".
    /// </summary>
    [RuntimeState] int _enemies;

    public bool IsTrainingZone => false;

    protected override void Start()
    {
        // The player must exist first, because SpawnEnemy measures from its body and does nothing
        // without it.
        player = SpawnPlayer();
        SpawnEnemy();
        GameController.instance?.BeginFight();
    }

    RagdollPlayerController SpawnPlayer()
    {
        var obj = Instantiate(playerTemplate!, new Vector3(0, 0, 0), Quaternion.Identity);
        obj.Name = "Player";
        obj.SetActive(true);
        var fighter = obj.GetComponent<RagdollPlayerController>()!;
        fighter.eventName = "player";
        obj.GetComponent<PlayerController>()!.SetPlayerAccessories(false, false);
        Runtime.Events.Emit("spawn", ("fighter", "player"), ("enemy", false));
        if (followCamera is not null)
        {
            followCamera.Follow = fighter.PlayerParts[RagdollPlayerController.BodyAnchor]!.Transform;
            followCamera.LookAt = followCamera.Follow;
        }
        return fighter;
    }

    /// <summary>A new enemy stands facing the player, just out of reach of a relaxed arm.</summary>
    void SpawnEnemy()
    {
        if (player is null) return;
        _enemies++;
        // Measured from the body part, not the fighter's root object: a body at z 3 puts the enemy
        // at 4.2, turned half round to face back along the street.
        float z = player.PlayerParts[RagdollPlayerController.BodyAnchor]!.Transform.Position.Z + OpponentGap;
        var obj = Instantiate(enemyTemplate!, new Vector3(0, 0, z), Engine.MathUtil.Euler(0, 180, 0));
        obj.Name = $"Enemy{_enemies}";
        var fighter = obj.GetComponent<RagdollPlayerController>()!;
        // Set before the object is switched on, so that code run on enabling already sees the
        // reversed stance.
        fighter.isReverse = true;
        obj.SetActive(true);
        fighter.eventName = $"enemy#{_enemies}";
        obj.GetComponent<PlayerController>()!.SetEnemyAccessories(enemyDefinition!, false);
        // Both links are set before either side's InitEnemyCollisions, so each fighter already
        // knows its opponent there. The player's link to a beaten enemy is overwritten here.
        fighter.enemy = player;
        player.enemy = fighter;
        fighter.InitEnemyCollisions();
        player.InitEnemyCollisions();
        player.EnemyChanged(0);
        enemy = fighter;
        Runtime.Events.Emit("spawn", ("fighter", fighter.eventName), ("enemy", true));
        FeedbacksController.instance?.enemyYellingFeedbacks?.PlayFeedbacks();
    }

    /// <summary>
    /// Each call queues one more enemy, so a death should be reported once.
    /// </summary>
    public void EnemyDied()
    {
        GameController.instance?.SlowDown(0.15f);
        Invoke(SpawnEnemy, RespawnDelay);
    }

    /// <summary>
    /// Only z is tested. A position at z 20 returns false and is corrected to (0, 0, 17): back on
    /// the centre line and one unit inside the limit, so that it passes the next check.
    /// </summary>
    public bool CheckCharacter(Vector3 characterPosition, out Vector3 correctPos)
    {
        correctPos = characterPosition;
        if (MathF.Abs(characterPosition.Z) <= StreetHalfLength) return true;
        correctPos = new Vector3(0, 0, Math.Clamp(characterPosition.Z, -StreetHalfLength + 1, StreetHalfLength - 1));
        return false;
    }

    /// <summary>The sandbox enemy: a club in the right hand and armour on the body and head.</summary>
    public static Player StandingEnemy(IReadOnlyList<Accessory> items)
    {
        // Throws when no item has the name, so the list must contain all four used below.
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
