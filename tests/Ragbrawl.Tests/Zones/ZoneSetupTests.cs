/*
 * Checks how a zone lays out its street and fighter for a level, and what happens there during and
 * after a fight. Each case starts a RoadWorld, mostly at zone 0, where level n has its gate at 20
 * + 20n. Most then call the zone controller directly or set its fields, and those about the fight
 * call StartFight first, because the player's fight form, the gate's glow and the warning arrows
 * depend on it. Delayed effects are given game time with Run before they are checked.
 */
using System.Numerics;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Screens;
using Ragbrawl.Game.Zones;
using Xunit;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Zones;

/// <summary>A zone's street: start wall at 0, end at 100, so levels are 20 apart and level 0's gate stands at 20.</summary>
public sealed class ZoneSetupTests
{
    const float Spacing = 20, FirstGate = 20;

    static float Z(Ragbrawl.Engine.SceneObject? o) => o!.Transform.Position.Z;

    /// <summary>
    /// For level 3 the gate is at 20 + 3 × 20 = 80 and the start wall 30 behind it at 50. The
    /// fighter stands midway between them, at 65 here and at 10 on level 0. The solid blocks show
    /// only at the street's real beginning; later levels have the virtual wall instead.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 0, true, 10)]
    [InlineData(3, 80, 50, false, 65)]
    public void The_saved_level_places_gate_start_wall_and_fighter(int saved, float gate, float start, bool blocks, float fighter)
    {
        using var w = new RoadWorld(0, saved);
        var zone = w.Zone;
        Assert.Equal(saved, w.Game.missionLevel);
        Assert.Equal(Spacing, zone.distanceBeetweenMissions, 3);
        Assert.Equal(gate, Z(zone.checkpoint), 3);
        Assert.Equal(start, Z(zone.zoneStartPoint), 3);
        Assert.Equal(blocks, zone.zoneStartPoint!.Transform.Find(ZoneController.BlocksName)!.SceneObject.ActiveSelf);
        Assert.Equal(!blocks, zone.zoneStartPoint.Transform.Find(ZoneController.VirtualWallName)!.SceneObject.ActiveSelf);
        Assert.Equal(fighter, zone.player!.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_gate_wall_shows_only_as_a_faint_glow_where_the_fighting_player_meets_it()
    {
        using var w = new RoadWorld(0, 1);
        var pane = w.Zone.rightWallPane!;
        w.Run(0.2f);
        Assert.False(pane.Visible, "not before the fight");
        w.StartFight();
        w.Run(0.2f);
        Assert.False(pane.Visible, "not from the middle of the stretch");
        var fighter = w.Player;
        // Moves the object by the distance the fighter's own position lacks, so that the body ends
        // up 1 before the gate even if the two positions differ.
        fighter.Transform.Position += new Vector3(0, 0, Z(w.Zone.checkpoint) - 1 - fighter.FighterPosition.Z);
        w.Run(0.1f);
        Assert.True(pane.Visible, "at the wall");
        Assert.InRange(pane.SharedMaterial!.Color.A, 0.01f, 0.3f);
        w.Game.EndFight();
        w.Run(0.1f);
        Assert.False(pane.Visible, "not after the fight");
    }

    /// <summary>
    /// From level 1 the gate goes from 40 to 60 and the start wall to 40. This is one spacing
    /// behind, closer than the 30 used when a saved level is loaded.
    /// </summary>
    [Fact]
    public void Continuing_moves_the_start_wall_to_one_spacing_behind_the_new_gate()
    {
        using var w = new RoadWorld(0, 1);
        w.StartFight();
        w.Zone.LevelCompleted(out bool done);
        Assert.False(done);
        w.Zone.ContinueZone(0, out int next);
        Assert.Equal(2, next);
        Assert.Equal(FirstGate + 2 * Spacing, Z(w.Zone.checkpoint), 3);
        Assert.Equal(Z(w.Zone.checkpoint) - Spacing, Z(w.Zone.zoneStartPoint), 3);
        Assert.False(w.Zone.zoneStartPoint!.Transform.Find(ZoneController.BlocksName)!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(100, 20)]
    [InlineData(60, 12)]
    [InlineData(35, 7)]
    public void The_level_spacing_is_a_fifth_of_the_street(float length, float spacing)
    {
        using var w = new RoadWorld();
        var zone = w.Zone;
        // The end is placed relative to the start wall, then InitZone works the spacing out anew:
        // 35 / 5 = 7.
        zone.zoneEndPoint!.Transform.Position = zone.zoneStartPoint!.Transform.Position + new Vector3(0, 0, length);
        zone.InitZone(zone.zone!, zone.nextZone!, 0, out _);
        Assert.Equal(spacing, zone.distanceBeetweenMissions, 3);
    }

    /// <summary>
    /// Level 0's stretch runs from 0 to 20. A fighter that only strayed sideways keeps its z, so 14
    /// stays 14, while one too far along, at 21.5, 30 or −1.5, goes to the middle at 10. An offset
    /// of 0.08 to the side or 0.9 past the gate is let pass. With the gate open even an x of 3.5 is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 1, 10, false, false, 10)]
    [InlineData(3.5f, 1, 10, true, true, 0)]
    [InlineData(0, 1, 10, false, true, 0)]
    [InlineData(-0.08f, 1, 20.9f, false, true, 0)]
    [InlineData(-0.2f, 1, 14, false, false, 14)]
    [InlineData(0.4f, 1, 14, false, false, 14)]
    [InlineData(0, 1, 21.5f, false, false, 10)]
    [InlineData(0, 1, -1.5f, false, false, 10)]
    [InlineData(3.5f, 1, 30, false, false, 10)]
    [InlineData(0, 25, 10, false, false, 10)]
    public void A_fighter_off_the_stretch_is_put_back_only_while_the_gate_is_closed(float x, float y, float z, bool gateOpen, bool acceptable, float backToZ)
    {
        using var w = new RoadWorld();
        w.Zone.checkpointActive = gateOpen;
        Assert.Equal(acceptable, w.Zone.CheckCharacter(new Vector3(x, y, z), out var correct));
        Assert.Equal(acceptable ? Vector3.Zero : new Vector3(0, 0, backToZ), correct);
    }

    /// <summary>
    /// The form is told by the fighter's menu camera, which stands farther out than 5 for a Titan.
    /// </summary>
    static bool IsTitan(RagdollPlayerController f) => f.mainMenuCam!.Transform.LocalPosition.X < -5;

    static bool HoldsFireFist(RagdollPlayerController f) =>
        f.GetComponentsInChildren<AccessoryController>().Any(a => a.accessory?.accessoyName == "FireFist" && a.SceneObject.ActiveInHierarchy);

    [Theory]
    [InlineData(BoosterType.boss, BoosterType.fireFist, false, true)]
    [InlineData(BoosterType.fireFist, BoosterType.boss, true, false)]
    [InlineData(BoosterType.boss, BoosterType.none, true, false)]
    public void Of_Titan_and_Fire_Fist_the_later_booster_gives_the_fighter_its_form(BoosterType first, BoosterType second, bool titan, bool fireFist)
    {
        using var w = new RoadWorld();
        w.StartFight(first, second);
        // The booster takes effect some time after the start, so the fighter still has its usual
        // form here and the result is read 1.2 s later.
        Assert.False(IsTitan(w.Player));
        w.Run(1.2f);
        Assert.Equal(titan, IsTitan(w.Player));
        Assert.Equal(fireFist, HoldsFireFist(w.Player));
    }

    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 100)]
    public void A_recreated_fighter_keeps_its_health_fraction_unless_a_med_kit_healed_it(bool medKit, float health)
    {
        using var w = new RoadWorld();
        w.StartFight();
        w.Player.currentHealth = 0.4f * w.Player.fullHealth;
        w.Zone.medKitUsed = medKit;
        // Makes the fighter again with no booster. Its health goes over as a fraction, 0.4 of full
        // reading as 40, unless medKitUsed asks for full health; the flag is used up by this.
        w.Zone.ActivatePlayer(false, false, false, false);
        Assert.Equal(health, w.Player.GetHealth(), 1);
        Assert.False(w.Zone.medKitUsed);
        w.Run(0.2f);
        Assert.Equal(medKit, w.Zone.player!.healEffect!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 100)]
    public void The_loadouts_fighter_begins_the_fight_in_the_fights_pieces_its_health_kept_through_a_card_unless_a_med_kit_healed_it(bool medKit, float health)
    {
        using var w = new RoadWorld();
        w.Zone.ResetPlayerBoosters();
        var fighter = w.Player;
        fighter.currentHealth = 0.4f * fighter.fullHealth;
        var machete = w.Game.economySettings.accessoriesForUnlocks.First(a => a.accessoyName == "Machete");
        w.Zone.player!.SelectAcceessory(machete, AccessorySlot.main_hand);
        // Choosing a card changes the fighter's pieces but must not refill its health.
        Assert.Equal(40, fighter.GetHealth(), 1);
        w.Zone.medKitUsed = medKit;
        w.StartFight();
        // The fight takes over the loadout's fighter itself and does not make another, so its
        // health has to be kept on the same object.
        Assert.Same(fighter, w.Player);
        Assert.Equal(health, w.Player.GetHealth(), 1);
        Assert.False(w.Zone.medKitUsed);
        var worn = w.Player.GetComponentsInChildren<AccessoryController>();
        Assert.Contains(worn, a => a.accessory!.accessoyName == "Machete" && !a.forReview);
        // Pieces put on for review must be gone when the fight starts, except those in the ignore
        // slot.
        Assert.DoesNotContain(worn, a => a.forReview && a.accessorySlot != AccessorySlot.ignore);
        Assert.True(w.Player.healtBarObject!.ActiveSelf);
    }

    /// <summary>
    /// At 5 no arrow shows, and at 7 ahead or behind the one on that side does. On the right the
    /// exclamation mark then takes the place of the plain arrow.
    /// </summary>
    [Theory]
    [InlineData(5, false, false, false)]
    [InlineData(7, true, true, false)]
    [InlineData(-7, false, false, true)]
    public void Enemies_farther_than_6_raise_the_arrow_on_their_side(float ahead, bool right, bool danger, bool left)
    {
        using var w = new RoadWorld();
        w.StartFight();
        // A body-less stand-in stands exactly where the case puts it; the enemy the fight brought is forgotten.
        var standIn = w.Runtime.Scenes.ActiveScene!.CreateObject("StandIn").AddComponent<RagdollPlayerController>();
        standIn.isEnemy = true;
        standIn.Transform.Position = w.Player.FighterPosition + new Vector3(0, 0, ahead);
        w.Zone.enemies.Clear();
        w.Zone.enemies.Add(standIn);
        // With the timer at 1 the single tick below is enough for the distance check to run.
        w.Zone.warningCheckTimer = 1;
        w.Tick();
        var hud = w.Game._inGameUIController!;
        Assert.Equal(right, hud.rightArrow!.ActiveSelf);
        Assert.Equal(danger, hud.rightArrow.Transform.Find(InGameUIController.ExclamationName)!.SceneObject.ActiveSelf);
        Assert.Equal(right && !danger, hud.rightArrow.Transform.Find(InGameUIController.ArrowParentName)!.SceneObject.ActiveSelf);
        Assert.Equal(left, hud.leftArrow!.ActiveSelf);
    }

    /// <summary>
    /// The zone has five levels, 0 to 4. Winning 3 stores 4 and goes on; winning 4 stores 5, one
    /// past the end, and reports the zone as done.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_won_level_stores_the_next_index_and_the_last_one_completes_the_zone(int level, bool completes)
    {
        using var w = new RoadWorld(0, level);
        w.Zone.LevelCompleted(out bool done);
        Assert.Equal(completes, done);
        Assert.Equal(level + 1, w.Prefs.GetInt(PreferenceKeys.MissionLevel(0)));
    }
}
