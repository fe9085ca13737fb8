using System.Collections;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Zones;

// The encounters: which enemy comes next, from where and how it enters, the extra enemy of busy
// levels, enemies that change form, what a death brings, the end of a level and the boss's show.
public sealed partial class ZoneController
{
    const float NextEnemyDelay = 1.5f, EnemyBoosterDelay = 2, LevelInfoDelay = 3;
    const float JumpHeight = 6, JumpPower = 5, JumpSeconds = 1;
    const float ViewDepth = 9;

    [RuntimeState] int _spawned;

    Level CurrentLevel => zone!.levels![missionLevel];
    bool IsBossLevel => missionLevel == zone!.levels!.Length - 1;
    static Vector3 Up => Vector3.UnitY;

    public void SpawnNewEnemy()
    {
        var level = CurrentLevel;
        var fighter = PlayerFighter;
        if (enemyLevel < level.EnemyCount)
        {
            if (fighter is null) return;
            bool noOpponent = !activeEnemy.IsAlive() || activeEnemy!.isDead;
            warningCheckTimer = 1;
            var definition = Game.GetEnemy(zoneLevel, missionLevel, enemyLevel);
            var template = IsBossLevel ? boss! : definition.isFat ? enemyFat! : enemy!;
            float z = GetSpawnPositionZ(enemies.Count, out _, out bool isJumping);
            var at = StandingPoint(player!);
            var spawnPoint = new Vector3(at.X, at.Y, z);
            var foe = SpawnEnemy(template, spawnPoint, definition);
            activeEnemy = foe;
            if (FirstLivingEnemy() is null) fighter.enemy = foe;
            foe.enemy = fighter;
            fighter.InitEnemyCollisions();
            foe.InitEnemyCollisions();
            var loadout = foe.GetComponent<PlayerController>()!;
            loadout.SetMultipliers(zone!.aILevelMultiplier, zone.staminaMultiplier, zone.attackPowerMultiplier);
            loadout.SetEnemyAccessories(definition, false);
            enemyLevel += 1;
            enemies.Add(foe);
            EmitSpawn(foe, definition);
            foe.OnTwoTimesTap(JoystickPosition.Left);
            if (isJumping || IsBossLevel) JumpIn(foe, spawnPoint);
            else Game._inGameUIController?.ToggleRightArrow(true, true);
            if (enemyLevel == 1)
            {
                Game.inGameUI?.SetActive(true);
                Game._inGameUIController?.ShowZoneProgress(zone, nextZone, missionLevel);
                Invoke(ShowLevelInfo, LevelInfoDelay);
            }
            // After the HUD is up for the level: the banner takes its place for a moment.
            if (IsBossLevel) Game._bossFightUIController?.ActivateBossFight();
            if (level.hasMultipleEnemies && enemyLevel >= 2 && spawnMultipleEnemy)
            {
                spawnMultipleEnemy = false;
                if (LivingEnemyCount() <= 1) Invoke(SpawnMultipleEnemy, Random.Range(2, 5));
            }
            if (noOpponent) fighter.EnemyChanged(0);
            if (definition.activateFireFistBooster || definition.activateShieldBooster || definition.activateTitanBooster)
                StartRoutine(ActivateEnemyBoosters(foe, definition));
            return;
        }
        if (FirstLivingEnemy() is not null) return;
        if (IsBossLevel)
        {
            enemies = new List<RagdollPlayerController?>();
            fighter?.OnTwoTimesTap(JoystickPosition.Right);
            Game.LevelCompleted(true);
            return;
        }
        checkpointActive = true;
        fighter?.OnTwoTimesTap(JoystickPosition.Right);
        checkpointController?.LevelCleared(false);
        Game.EmitRoad("gate_open");
    }

    /// <summary>An enemy enters the street: made from its template with the enemy template's rotation and parent.</summary>
    RagdollPlayerController SpawnEnemy(PlayerController template, Vector3 position, Player definition)
    {
        _spawned++;
        var foe = SpawnFighter(template.SceneObject, position, enemy!.Transform.Rotation, enemy.Transform.Parent, "Enemy" + _spawned);
        foe.eventName = "enemy#" + _spawned;
        return foe;
    }

    void EmitSpawn(RagdollPlayerController foe, Player definition)
    {
        if (!Runtime.Events.Enabled) return;
        Runtime.Events.Emit("spawn", ("fighter", foe.eventName), ("enemy", true),
            ("ai", foe.GetComponent<AIController>()?.aILevel ?? definition.aiLevel), ("boss", foe.isBoss), ("zone", zoneLevel), ("level", missionLevel));
    }

    /// <summary>The enemy starts on top of the wall on its side and jumps down to its place, its AI off until it lands.</summary>
    void JumpIn(RagdollPlayerController foe, Vector3 landing)
    {
        var ai = foe.GetComponent<AIController>();
        if (ai is not null) ai.Enabled = false;
        var p = foe.Transform.Position + Up * JumpHeight;
        float wallZ = StandingPoint(player!).Z > p.Z ? zoneStartPoint!.Transform.Position.Z : checkpoint!.Transform.Position.Z;
        foe.Transform.Position = new Vector3(p.X, p.Y, wallZ);
        foe.StandingHeight = landing.Y;
        bool boss = IsBossLevel;
        if (!boss && Random.Range(0, 2) == 0) FeedbacksController.instance?.enemyYellingFeedbacks?.PlayFeedbacks();
        var body = foe.bodyRB ?? foe.GetComponentInChildren<RigidBody>();
        void Landed()
        {
            if (ai.IsAlive() && !foe.isDead) ai!.Enabled = true;
            if (boss) FeedbacksController.instance?.enemyYellingFeedbacks?.PlayFeedbacks();
        }
        if (body is null)
        {
            foe.Transform.Position = landing;
            Landed();
            return;
        }
        body.TweenJump(landing + (body.Position - foe.Transform.Position), JumpPower, 1, JumpSeconds).OnComplete(Landed);
    }

    /// <summary>
    /// Where along the street the next enemy enters: beyond the screen edge on the side with room,
    /// a little inside it when it jumps in over the wall, or right in front of the player when
    /// neither side has room.
    /// </summary>
    public float GetSpawnPositionZ(int enemyIndex, out bool isReverse, out bool isJumping)
    {
        isReverse = true;
        isJumping = false;
        var cam = Camera.Main(Runtime);
        float front = (cam?.ViewportToWorldPoint(new Vector3(1, 1, ViewDepth)).Z ?? 0) + 2;
        float back = cam?.ViewportToWorldPoint(new Vector3(0, 1, ViewDepth)).Z ?? 0;
        int r = Random.Range(0, 3);
        float gate = checkpoint!.Transform.Position.Z, start = zoneStartPoint!.Transform.Position.Z;
        float pz = PlayerFighter?.FighterPosition.Z ?? StretchMiddle().Z;
        if (enemyIndex == 0)
            return front >= gate - 1 ? gate - 1 : Ahead(out isJumping);
        var first = FirstLivingEnemy();
        if (front < gate - 1 && (first is null || first.FighterPosition.Z < pz)) return Ahead(out isJumping);
        float b = back - 2;
        if (b <= start + 1 || (first is not null && first.FighterPosition.Z <= pz))
        {
            isJumping = true;
            return pz + 1;
        }
        isJumping = r == 0;
        return r != 0 ? b : b + 3;

        float Ahead(out bool jumping)
        {
            jumping = r == 0;
            return r != 0 ? front : front - 3;
        }
    }

    public void SpawnMultipleEnemy()
    {
        if (enemyLevel < CurrentLevel.EnemyCount && Game.isPlaying) SpawnNewEnemy();
    }

    /// <summary>An enemy has died: a moment of slow motion, half the player's lost health back, the counter, the next enemy 1.5 s later, and the player faces who is left.</summary>
    public void EnemyDied()
    {
        Game.SlowDown(0.15f);
        PlayerFighter?.RecoverBetweenEnemies();
        Game._inGameUIController?.SetUI(enemyLevel - LivingEnemyCount(), CurrentLevel.EnemyCount);
        Invoke(_spawnNewEnemy ??= SpawnNewEnemy, NextEnemyDelay);
        if (FirstLivingEnemy() is not { } next || PlayerFighter is not { } fighter) return;
        activeEnemy = next;
        Link(next, fighter);
        fighter.EnemyChanged(0);
    }

    /// <summary>An enemy with boosters fights 2 s in plain form, then is replaced at its place by its boosted form.</summary>
    public IEnumerator ActivateEnemyBoosters(RagdollPlayerController activeEnemy, Player enemyPlayerAsset)
    {
        yield return Wait.Seconds(EnemyBoosterDelay);
        if (!activeEnemy.IsAlive() || activeEnemy.isDead || PlayerFighter is not { } fighter) yield break;
        PlayerController template;
        if (IsBossLevel)
        {
            template = boss!;
            Game._bossFightUIController?.ActivateBossFight();
        }
        else template = enemyPlayerAsset.activateTitanBooster ? boss! : enemyPlayerAsset.isFat ? enemyFat! : enemy!;
        // Where the body stands, on the street: a fighter that jumped in over the wall keeps its root up there.
        var standing = StandingPoint(activeEnemy.GetComponent<PlayerController>()!);
        var at = new Vector3(standing.X, StandingPoint(player!).Y, standing.Z);
        var replacement = SpawnEnemy(template, at, enemyPlayerAsset);
        bool othersAlive = false;
        foreach (var e in enemies)
            if (e.IsAlive() && !e!.isDead && e != activeEnemy) othersAlive = true;
        bool wasOpponent = fighter.enemy == activeEnemy;
        Destroy(activeEnemy.SceneObject);
        if (!othersAlive || wasOpponent) fighter.enemy = replacement;
        replacement.enemy = fighter;
        fighter.InitEnemyCollisions();
        replacement.InitEnemyCollisions();
        var loadout = replacement.GetComponent<PlayerController>()!;
        loadout.SetMultipliers(zone!.aILevelMultiplier, zone.staminaMultiplier, zone.attackPowerMultiplier);
        loadout.SetEnemyAccessories(enemyPlayerAsset, true);
        enemies.Add(replacement);
        EmitSpawn(replacement, enemyPlayerAsset);
        if (this.activeEnemy == activeEnemy) this.activeEnemy = replacement;
        fighter.EnemyChanged(0);
        yield return Wait.EndOfFrame;
        if (!replacement.IsAlive()) yield break;
        if (enemyPlayerAsset.activateFireFistBooster) StartRoutine(replacement.ToggleFireFistBoosterTranstitionEffects(true));
        if (enemyPlayerAsset.activateShieldBooster) StartRoutine(replacement.ToggleShieldBooster(true, -1));
        if (enemyPlayerAsset.activateTitanBooster) StartRoutine(replacement.ToggleBossBoosterTranstitionEffects(true));
    }

    public void ShowLevelInfo() => Game._inGameUIController?.ShowLevelInfo();

    /// <summary>The zone's boss stands at the end of the street, still, under its camera, before the zone's first level.</summary>
    public void ShowBoss()
    {
        var definition = BossDefinition();
        var at = StandingPoint(player!);
        var dummy = SpawnFighter(boss!.SceneObject, new Vector3(at.X, at.Y, zoneEndPoint!.Transform.Position.Z - 3), enemy!.Transform.Rotation, enemy.Transform.Parent, "Boss Dummy");
        activeDummyBoss = dummy.SceneObject;
        // Switched off, not removed: the copy goes back to the pool whole once the fight begins.
        if (dummy.GetComponent<AIController>() is { } ai) ai.Enabled = false;
        dummy.aiController = null;
        dummy.checkPlayerPositionAndRotation = false;
        if (PlayerFighter is { } fighter)
        {
            Link(dummy, fighter);
            fighter.EnemyChanged(0);
        }
        var loadout = dummy.GetComponent<PlayerController>()!;
        loadout.SetPlayerAccessoriesForDummy(definition);
        if (loadout.bossCam is { } cam) Game.SetActiveCamera(cam);
    }

    /// <summary>The boss's name over it: the first word on the first line, the second word on the second.</summary>
    public void ShowBossTitle()
    {
        var definition = BossDefinition();
        if (string.IsNullOrEmpty(definition.playerName) || !activeDummyBoss.IsAlive()) return;
        if (activeDummyBoss!.GetComponent<PlayerController>()?.bossTitle is not { } title) return;
        var parts = definition.playerName.Split(' ');
        if (title.Transform.Find("Parent/Text (TMP)")?.SceneObject.GetComponent<Label>() is { } first) first.Text = parts[0];
        if (title.Transform.Find("Parent/Text (TMP) (1)")?.SceneObject is { } second)
        {
            second.SetActive(parts.Length >= 2);
            if (parts.Length >= 2 && second.GetComponent<Label>() is { } label) label.Text = parts[1];
        }
        title.SetActive(true);
    }

    Player BossDefinition() => Game.GetEnemy(zoneLevel, zone!.levels!.Length - 1, 0);

}
