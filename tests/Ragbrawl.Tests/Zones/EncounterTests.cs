/*
 * Plays enemy, boss and revive scenarios in a whole simulated game and checks where the zone
 * stands after set stretches of game time. Every test builds its own RoadWorld for a zone and a
 * level; a typical one then starts the fight, wounds or kills fighters through BloodLoss, steps
 * the clock with Run or Tick and reads the zone, the player and the recorded events. The fighters
 * are replaced as play goes on, so activeEnemy and Player are read again after a spawn, a revive
 * or a change of form. Many waits sit just before and just after a delay in the game and must move
 * with it.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Tables;
using Xunit;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Zones;

/// <summary>The level's enemies, the boss and revive. Zone 0: three enemies in level 0, one boss in level 4.</summary>
public sealed class EncounterTests
{
    /// <summary>
    /// A million is far beyond the 100 health of a fresh player, so one call ends the fighter. It
    /// goes through BloodLoss rather than setting isDead, so that what follows a death in the game,
    /// such as the next spawn, follows here too.
    /// </summary>
    static void Kill(RagdollPlayerController f) => f.BloodLoss(1e6f);

    [Fact]
    public void Beating_a_levels_enemies_one_after_another_opens_the_gate_1_5_s_after_the_last_death()
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight();
        // The level counts the enemies that have come in, not those beaten: it is 1 with the first
        // one in the street, still 1 at 1.4 s after his death, and 2 at 1.6 s, when the second has
        // come.
        Assert.Equal(1, w.Zone.enemyLevel);
        Kill(w.Zone.activeEnemy!);
        w.Run(1.4f);
        Assert.Equal(1, w.Zone.enemyLevel);
        w.Run(0.2f);
        Assert.Equal(2, w.Zone.enemyLevel);
        int count = w.Game.zones[0].levels![0].EnemyCount;
        // Starts at 2 because the first enemy is already dead and the last is left for the lines
        // below. With three enemies the loop runs once and kills the second.
        for (int i = 2; i < count; i++)
        {
            Kill(w.Zone.activeEnemy!);
            w.Run(1.6f);
        }
        Kill(w.Zone.activeEnemy!);
        // The counter drops at the death itself, before the 1.5 s wait that holds back the gate.
        Assert.Equal("0", w.Game._inGameUIController!.enemyCountText!.Text);
        w.Run(1.4f);
        Assert.False(w.Zone.checkpointActive);
        w.Run(0.2f);
        Assert.True(w.Zone.checkpointActive);
        Assert.True(w.Zone.checkpointController!.cleared);
        Assert.Equal(1, w.CountEvents("gate_open"));
        Assert.False(w.Player.isReverse);
    }

    [Fact]
    public void An_enemy_that_comes_after_earlier_ones_were_cleared_away_is_the_players_opponent_and_fights()
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight();
        // The wait of 1.6 s outlasts the 1.5 s before the next spawn, so each pass finds a new
        // activeEnemy and not the body of the last one.
        for (int i = 0; i < w.Game.zones[0].levels![0].EnemyCount; i++)
        {
            Kill(w.Zone.activeEnemy!);
            w.Run(1.6f);
        }
        w.Run(17); // the bodies are cleared away
        // The level is ended before the next is loaded, as in play. The step from level 0 to level
        // 1 stays in the same scene, which is what lets enemies made earlier serve again.
        w.Game.LevelCompleted(false);
        w.Run(2);
        w.Game.LoadLevel();
        w.Tick();
        w.StartFight(); // level 1: enemies of the kinds beaten in level 0
        // The first enemy of level 1 is beaten as well, so that the one examined comes in during
        // the fight and not with its start.
        Kill(w.Zone.activeEnemy!);
        w.Run(1.6f);

        var next = w.Zone.activeEnemy!;
        Assert.Same(next, w.Player.enemy);
        // The event log also holds the hits of the earlier fights, so only the growth from here on
        // tells anything.
        int hitsBefore = w.CountEvents("hit");
        w.Run(20); // the player stands idle: the enemy closes in and strikes
        Assert.True(w.CountEvents("hit") > hitsBefore, "the reused enemy never landed a hit on an idle player");
    }

    [Fact]
    public void The_boss_jumps_in_over_the_wall_with_its_AI_off_and_its_banner_shown()
    {
        using var w = new RoadWorld(0, 4);
        w.StartFight();
        var boss = w.Zone.activeEnemy!;
        Assert.True(boss.isBoss);
        // Read straight after the start, while the boss is still on his way in. By 1.2 s the same
        // component must be on again, or he would stand idle after landing.
        Assert.False(boss.GetComponent<Ragbrawl.Game.AI.AIController>()!.Enabled);
        Assert.True(w.Game.bossFightUIController!.banner!.ActiveSelf);
        w.Run(1.2f);
        Assert.True(boss.GetComponent<Ragbrawl.Game.AI.AIController>()!.Enabled);
    }

    [Fact]
    public void A_fighter_that_jumped_in_shows_its_bars_over_its_head_not_up_on_the_wall()
    {
        using var w = new RoadWorld(0, 4);
        w.StartFight();
        var boss = w.Zone.activeEnemy!;
        // Two seconds are longer than the 1.2 s after which the boss's AI is known to be on, so he
        // has landed when the heights are taken.
        w.Run(2);
        float barsAboveBody = boss.healtBarObject!.Transform.Parent!.Position.Y - boss.FighterPosition.Y;
        float playersBarsAboveBody = w.Player.healtBarObject!.Transform.Parent!.Position.Y - w.Player.FighterPosition.Y;
        // The upper limit is the player's own bar height scaled by the two fighters' sizes, plus 1
        // of slack. With bars 1 above the player and a boss 1.5 times his size, the limit is 2.5;
        // bars left up at the wall would exceed it. The lower limit keeps them above the body.
        Assert.InRange(barsAboveBody, 0.2f, playersBarsAboveBody * boss.Transform.LossyScale.Y / w.Player.Transform.LossyScale.Y + 1);
    }

    [Fact]
    public void A_boss_that_jumped_in_and_takes_its_booster_form_stands_on_the_street()
    {
        // Zone 2's last level: its boss jumps in over the wall and 2 s later becomes its boosted form.
        using var w = new RoadWorld(2, 6);
        w.StartFight();
        var first = w.Zone.activeEnemy!;
        w.Run(3);
        // Taking the boosted form swaps the fighter object, so the reference in first is out of
        // date and the zone has to be asked again.
        var boosted = w.Zone.activeEnemy!;
        Assert.NotSame(first, boosted);
        // One more second gives a form made in mid-air time to fall, so the height below is that
        // of a fighter at rest on the street.
        w.Run(1);
        Assert.InRange(boosted.FighterPosition.Y, 0.5f, 2.5f);
        Assert.Same(boosted, w.Player.enemy);
    }

    [Fact]
    public void Beating_the_boss_completes_the_zone_without_a_gate()
    {
        using var w = new RoadWorld(0, 4);
        w.StartFight();
        Kill(w.Zone.activeEnemy!);
        // Nothing here calls LevelCompleted: the death alone must complete the zone within 1.6 s,
        // empty the enemy list and move zoneLevel from 0 to 1, while the checkpoint stays
        // inactive.
        w.Run(1.6f);
        Assert.Equal(1, w.CountEvents("zone_complete"));
        Assert.Empty(w.Zone.enemies);
        Assert.False(w.Zone.checkpointActive);
        Assert.Equal(1, w.Game.zoneLevel);
    }

    /// <summary>
    /// The title splits the name at its spaces and uses two words at most: "The Old Man" gives
    /// "The" and "Old", and "Man" is dropped. A single word such as "Tony" leaves the second line's
    /// object switched off, so its text is not checked.
    /// </summary>
    [Theory]
    [InlineData("Big Tony", "Big", "Tony", true)]
    [InlineData("Tony", "Tony", null, false)]
    [InlineData("The Old Man", "The", "Old", true)]
    public void The_boss_title_shows_the_first_word_and_the_second_on_its_own_line(string name, string first, string? second, bool secondShown)
    {
        using var w = new RoadWorld(0, 0);
        // The boss shown is the one of the zone's last level, although the world stands at level
        // 0. His name must be changed before ShowBoss and ShowBossTitle, which fill the title from
        // it.
        var definition = w.Game.GetEnemy(0, w.Zone.zone!.levels!.Length - 1, 0);
        definition.playerName = name;
        w.Zone.ShowBoss();
        w.Zone.ShowBossTitle();
        var title = w.Zone.activeDummyBoss!.GetComponent<Ragbrawl.Game.Equipment.PlayerController>()!.bossTitle!;
        Assert.True(title.ActiveSelf);
        Assert.Equal(first, title.Transform.Find($"{BossIntro.TitleParent}/{BossIntro.FirstLine}")!.SceneObject.GetComponent<Label>()!.Text);
        var line = title.Transform.Find($"{BossIntro.TitleParent}/{BossIntro.SecondLine}")!.SceneObject;
        Assert.Equal(secondShown, line.ActiveSelf);
        if (second is not null) Assert.Equal(second, line.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(0, false)]
    public void The_first_enemy_walks_in_in_front_of_the_gate_when_the_screen_reaches_past_it(float cameraZ, bool atGate)
    {
        using var w = new RoadWorld(0, 0);
        var cam = Ragbrawl.Engine.Cameras.Camera.Main(w.Runtime)!;
        cam.Transform.SetPositionAndRotation(new System.Numerics.Vector3(-9, 1, cameraZ), Ragbrawl.Engine.MathUtil.LookRotation(System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitY));
        // From x -9, looking along X, a depth of 9 lands on the plane x = 0, so this is where the
        // edge of the view meets the middle of the street. The enemy is expected 2 past it, out of
        // sight.
        float front = cam.ViewportToWorldPoint(new System.Numerics.Vector3(1, 1, 9)).Z + 2;
        float z = w.Zone.GetSpawnPositionZ(0, out bool reverse, out bool jumping);
        Assert.True(reverse);
        float gate = w.Zone.checkpoint!.Transform.Position.Z;
        // With the camera at 20 the view reaches past the gate, so the enemy is set 1 before the
        // gate and may not jump.
        if (atGate)
        {
            Assert.False(jumping);
            Assert.Equal(gate - 1, z, 3);
        }
        else Assert.Equal(jumping ? front - 3 : front, z, 3);
    }

    [Fact]
    public void A_revive_on_the_boss_level_leaves_the_boss_its_health_and_stands_a_fresh_fighter_away_from_him()
    {
        using var w = new RoadWorld(0, 4);
        w.StartFight();
        w.Run(1.2f);
        var boss = w.Zone.activeEnemy!;
        boss.BloodLoss(boss.fullHealth * 0.3f * boss.Toughness);
        // Read after the wound, so the comparison below fails both if the revive heals the boss
        // and if it puts a new one in his place.
        float health = boss.currentHealth;
        Kill(w.Player);
        w.Run(0.5f);
        w.Game.Revive();
        Assert.Same(boss, w.Zone.activeEnemy);
        Assert.Equal(health, boss.currentHealth, 3);
        Assert.False(boss.isDead);
        // The boss was fighting the object that died. The revive makes a new player, and the boss
        // has to be pointed at it or he would go on facing the corpse.
        Assert.Same(w.Player, boss.enemy);
        Assert.Equal(w.Zone.RevivePoint().Z, w.Zone.player!.Transform.Position.Z, 3);
        Assert.True(Math.Abs(w.Zone.player.Transform.Position.Z - boss.FighterPosition.Z) > 4, "the fresh fighter stands clear of the boss");
        Assert.True(w.Game.isPlaying);
        Assert.Equal(100, w.Player.GetHealth(), 1);
    }

    [Fact]
    public void A_revive_faces_the_enemy_still_standing_not_a_beaten_one_whose_body_lies_later_in_the_list()
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight();
        w.Run(1.2f);
        Assert.True(w.Game.zones[0].levels![0].EnemyCount >= 2);
        var standing = w.Zone.activeEnemy!;
        // A second enemy is brought in while the first still stands, which puts the one about to
        // be beaten at the end of the list. A revive that simply took the last entry would choose
        // the corpse.
        w.Zone.SpawnNewEnemy();
        var beaten = w.Zone.enemies[^1]!;
        Assert.NotSame(standing, beaten);
        Kill(beaten);
        Kill(w.Player);
        w.Run(0.5f);
        // IsAlive speaks of the object and isDead of the fighter, so both being true means a body
        // that has not yet been cleared away.
        Assert.True(beaten.IsAlive() && beaten.isDead); // its body still lies there
        w.Game.Revive();
        Assert.Same(standing, w.Player.enemy);
        Assert.Same(w.Player, standing.enemy);
        Assert.Same(standing, w.Zone.activeEnemy);
    }

    [Fact]
    public void A_revive_with_Titan_chosen_brings_an_ordinary_fighter_that_turns_Titan_half_a_second_later()
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight(BoosterType.boss);
        // Titan takes effect 0.5 s into the fight, so the player dies here in his large form.
        w.Run(0.7f);
        Kill(w.Player);
        w.Run(0.5f);
        w.Game.Revive();
        // The menu camera's local X tells the two forms apart: it lies below -5 on Titan and above
        // -5 on the ordinary fighter.
        Assert.True(w.Player.mainMenuCam!.Transform.LocalPosition.X > -5);
        w.Run(0.6f);
        Assert.True(w.Player.mainMenuCam!.Transform.LocalPosition.X < -5);
    }

    [Fact]
    public void A_revive_after_the_gate_opened_leaves_it_open_and_the_street_unbounded()
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight();
        // The gate is opened by hand with the first enemy still alive. The zone's flag and the
        // gate's own cleared state are separate, so both are set here and both are checked after
        // the revive.
        w.Zone.checkpointActive = true;
        w.Zone.checkpointController!.LevelCleared(false);
        Kill(w.Player);
        w.Run(0.5f);
        w.Game.Revive();
        Assert.True(w.Zone.checkpointActive);
        Assert.True(w.Zone.checkpointController.cleared);
        // A point at Z 200, far along the street, is accepted only if the revive has not put the
        // street's limit back.
        Assert.True(w.Zone.CheckCharacter(new System.Numerics.Vector3(5, 0, 200), out _));
    }

    [Fact]
    public void Each_revive_leaves_one_more_corpse_of_the_player_in_the_street()
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight();
        // Enemies are left out of the count, and the search runs anew at each call, so it sees the
        // bodies added since the last one.
        int Corpses() => w.Runtime.FindObjectsOfType<RagdollPlayerController>().Count(f => !f.isEnemy && f.isDead);
        for (int revive = 1; revive <= 2; revive++)
        {
            Kill(w.Player);
            w.Run(0.5f);
            w.Game.Revive();
            w.Tick();
            Assert.Equal(revive, Corpses());
        }
    }
    /// <summary>How many of the fighter's listed limbs pass through its opponent's body parts.</summary>
    static int PassingPairs(RoadWorld w, RagdollPlayerController fighter)
    {
        var world = PhysicsWorld.Of(w.Runtime);
        int muscle = w.Runtime.Layers.NameToLayer(RagdollPlayerController.MuscleLayer);
        // Only colliders on the muscle layer count as body parts, which leaves out whatever the
        // opponent carries on other layers.
        var parts = fighter.enemy!.SceneObject.GetComponentsInChildren<Collider>().Where(c => c.SceneObject.Layer == muscle).ToList();
        // Counts pairs, not limbs: two limbs that each pass through ten parts give 20.
        return fighter.ignoreCollisionLimbs.Sum(limb => parts.Count(p => world.GetIgnoreCollision(limb, p)));
    }

    /// <summary>
    /// Two ways of replacing the player during a fight: false turns him into Titan, true kills and
    /// revives him. Ignored collisions are held per pair of colliders, so a new body has to have
    /// its pairs set again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_made_anew_mid_fight_passes_through_its_living_opponent_as_at_its_spawn(bool revive)
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight(revive ? Array.Empty<BoosterType>() : new[] { BoosterType.boss });
        w.Tick();
        int atSpawn = PassingPairs(w, w.Player);
        // Without this guard a fight in which no pair was ever ignored would compare 0 with 0 at
        // the end and pass.
        Assert.True(atSpawn > 0);
        var first = w.Zone.activeEnemy!;
        if (revive)
        {
            // The first enemy beaten, the second come; then the player falls and is revived.
            Kill(first);
            w.Run(1.6f);
            Kill(w.Player);
            w.Run(0.5f);
            w.Game.Revive();
        }
        else w.Run(0.7f); // Titan: the fighter is replaced by its large form 0.5 s in
        w.Tick();

        var foe = w.Zone.activeEnemy!;
        // PassingPairs reaches the opponent through the player's enemy field, so the links between
        // the two are checked before the pairs are counted.
        Assert.False(foe.isDead);
        Assert.Same(foe, w.Player.enemy);
        Assert.Same(w.Player, foe.enemy);
        Assert.Equal(atSpawn, PassingPairs(w, w.Player));
    }

    /// <summary>The first zone's rookie, its empty left hand given <paramref name="offhand"/> by the remote tables.</summary>
    static string RookieWithOffhand(string offhand) =>
        "{\"enemies\": " + File.ReadAllText(Path.Combine(DefaultTables.Folder, "enemies.json")).Replace(
            "{\"id\": \"zone01_rookie\", \"mainHand\": \"WoodenPlank\", \"offhand\": \"Null\"",
            "{\"id\": \"zone01_rookie\", \"mainHand\": \"WoodenPlank\", \"offhand\": \"" + offhand + "\"", StringComparison.Ordinal) + "}";

    [Theory]
    [InlineData("Null", true)]          // a fist alone cannot end a fight
    [InlineData("TrashCanLid", true)]   // nor can a shield it hides behind
    [InlineData("BaseballBat", false)]  // a bat in the other hand still can
    public void An_enemy_bleeds_out_within_seconds_once_no_hand_holds_a_weapon_and_fights_on_while_one_does(string offhand, bool bleedsOut)
    {
        // For "Null" the default tables already hold the wanted hand, so no remote tables are
        // passed.
        using var w = new RoadWorld(0, 0, remoteConfig: offhand == "Null" ? null : RookieWithOffhand(offhand));
        w.StartFight();
        w.Run(1);
        var foe = w.Zone.activeEnemy!; // the plank in the right hand
        // Also guards the set-up: the remote tables are made by an exact text replacement, which
        // changes nothing if the wording in enemies.json differs. A bat that never reached the
        // hand would be noticed here.
        Assert.Equal(offhand, foe.leftHandWeaponController!.accessory!.accessoyName);
        float health = foe.currentHealth;
        // While the plank is held, even a wait longer than the bleeding time must leave the enemy
        // more than half his health.
        w.Run(RagdollPlayerController.DisarmedBleedSeconds + 0.5f);
        Assert.False(foe.isDead);
        Assert.True(foe.currentHealth > health * 0.5f);

        // Losing the right hand takes the plank with it, so only what the left hand holds decides.
        // With a bat there he lives on; with a lid or nothing he is dead within the bleeding time
        // plus 0.2 s.
        foe.MuscleParts[RagdollPlayerController.RightHand]!.DetachMuscle();
        w.Run(RagdollPlayerController.DisarmedBleedSeconds + 0.2f);
        Assert.Equal(bleedsOut, foe.isDead);
    }
}
