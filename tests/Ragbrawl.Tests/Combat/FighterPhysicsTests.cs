/*
 * Drives fighters with the touch calls a joystick would make, steps the physics 0.02 s at a time
 * and checks positions, speeds, joints and the recorded event lines. Tests with an opponent take
 * the pair from StartDuel, which records events, links the two and lets them settle, or, for the
 * long exchange, build and link their own. A stick is begun once and then moved before each step.
 * Tests about injury and death call AddDamage or BloodLoss directly, so the result does not hang
 * on a swing landing.
 */
using System.Globalization;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Combat;

/// <summary>The fighter in the real physics: standing, swinging, pushing, jumping, tearing and dying.</summary>
public class FighterPhysicsTests
{
    /// <summary>
    /// Returns the widest separation among the joints under the fighter, or 0 if it has none. A
    /// torn part has no parent any more, so its joints are not counted.
    /// </summary>
    static float LargestJointGap(RagdollPlayerController f)
    {
        float gap = 0;
        foreach (var j in f.GetComponentsInChildren<ConfigurableJoint>()) gap = MathF.Max(gap, j.Separation);
        return gap;
    }

    /// <summary>An overhead chop: the stick travels from behind, over the top, to the front and down, once per period.</summary>
    static Vector3 Chop(float phase) => new(-MathF.Cos(1.3f * MathF.PI * phase), MathF.Sin(1.3f * MathF.PI * phase), 0);

    [Fact]
    public void A_fighter_left_alone_stands_upright_for_two_minutes_with_its_joints_closed()
    {
        using var w = new FightWorld();
        var p = w.Player();
        w.Game.BeginFight();
        float gap = 0, lowestHead = float.MaxValue;
        // Sampled once a second and kept as extremes, so a sag or gap that later recovers is still
        // caught if it shows at a sample.
        for (int s = 0; s < 120; s++)
        {
            w.Seconds(1);
            gap = MathF.Max(gap, LargestJointGap(p));
            lowestHead = MathF.Min(lowestHead, p.PlayerParts[RagdollPlayerController.Head]!.Transform.Position.Y);
        }
        Assert.True(gap < 0.02f, $"a joint opened {gap * 100:F1} cm");
        Assert.True(lowestHead > 1.6f, $"the head sank to {lowestHead:F2} m");
        Assert.True(p.PlayerParts[RagdollPlayerController.LeanPart]!.Transform.Up.Y > 0.9f, "the chest leans more than 25°");
        // With no stick touched the fighter must not start walking to keep its balance.
        Assert.False(p.WalkF || p.WalkB);
    }

    [Fact]
    public void A_scripted_right_stick_chop_swings_the_bat_tip_faster_than_10_and_strikes_the_enemy()
    {
        using var w = new FightWorld();
        var (p, e) = w.StartDuel();
        var bat = p.rightHandWeaponController!;
        Assert.Equal("BaseballBat", bat.accessory!.accessoyName);
        p.OnTouchBegan(JoystickPosition.Right);
        float fastestTip = 0, lowestStamina = 100;
        // 200 steps of 0.02 s make 4 s, or four chops.
        for (int k = 0; k < 200; k++)
        {
            // The phase runs from 0 to 1 each second. Phase 0 gives (-1, 0), 0.5 gives about
            // (0.45, 0.89) and just under 1 about (0.59, -0.81); then it snaps back behind.
            p.OnTouchMove(JoystickPosition.Right, Chop(k * 0.02f % 1f));
            w.Steps(1);
            lowestStamina = MathF.Min(lowestStamina, p.GetStamina());
            // The tip is taken 0.8 along the weapon's up axis. GetPointVelocity adds the turning
            // to the body's own motion, and in a swing the turning matters at that distance.
            var tip = bat.Transform.Position + bat.Transform.Up * 0.8f;
            fastestTip = MathF.Max(fastestTip, bat.rb!.GetPointVelocity(tip).Length());
        }
        Assert.True(fastestTip > 10, $"the tip reached only {fastestTip:F1} units/s");
        // The AI reads the swinging as spent stamina; the opponent who stood still is rested.
        Assert.True(lowestStamina < 60, $"a fighter chopping for 4 s read no less than {lowestStamina:F0} stamina");
        Assert.True(e.GetStamina() > 85, $"a fighter standing still reads {e.GetStamina():F0} stamina");
        Assert.Contains(w.Events, ev => ev.Contains("\"hit\"") && ev.Contains("\"attacker\":\"player\"") && ev.Contains("\"target\":\"enemy#1\""));
    }

    [Fact]
    public void Holding_the_stick_to_the_side_for_a_second_moves_the_fighter_along_the_street()
    {
        using var w = new FightWorld();
        var p = w.Player();
        w.Game.BeginFight();
        w.Seconds(0.5f);
        float start = p.bodyRB!.Position.Z;
        p.OnTouchBegan(JoystickPosition.Right);
        for (int k = 0; k < 50; k++)
        {
            // The stick's x is the street's z, so (1, 0, 0) pushes towards +z.
            p.OnTouchMove(JoystickPosition.Right, new Vector3(1, 0, 0));
            w.Steps(1);
        }
        p.OnTouchEnd(JoystickPosition.Right);
        Assert.True(p.bodyRB.Position.Z - start > 0.3f, $"moved only {p.bodyRB.Position.Z - start:F2}");
        // The push may move the anchor along the street only: x stays at 0 and the height at 1.0.
        Assert.Equal(0, p.bodyRB.Position.X, 3);
        Assert.Equal(1.0f, p.bodyRB.Position.Y, 2);
        w.Seconds(1);
        Assert.True(p.PlayerParts[RagdollPlayerController.LeanPart]!.Transform.Up.Y > 0.8f, "the fighter fell over after the push");
    }

    [Fact]
    public void A_fighter_leaping_into_its_opponent_stops_at_the_minimum_separation_instead_of_passing_through()
    {
        using var w = new FightWorld();
        var (p, e) = w.StartDuel();
        float closest = float.MaxValue;
        for (int leap = 0; leap < 3; leap++)
        {
            // Both thumbs down and away from the opponent, released together: a leap towards it.
            foreach (var side in (ReadOnlySpan<JoystickPosition>)[JoystickPosition.Right, JoystickPosition.Left])
            {
                p.OnTouchBegan(side);
                p.OnTouchMove(side, new Vector3(-0.8f, -0.9f, 0));
            }
            // Three steps, 0.06 s, with the sticks held before both are let go in the same step.
            w.Steps(3);
            p.OnTouchEnd(JoystickPosition.Right);
            p.OnTouchEnd(JoystickPosition.Left);
            for (int k = 0; k < 60; k++)
            {
                w.Steps(1);
                // The difference is signed and not a distance: if the leaper got through, it would
                // turn negative and fail the check below.
                closest = MathF.Min(closest, e.bodyRB!.Position.Z - p.bodyRB!.Position.Z);
            }
        }
        // A leap may overshoot by the one physics step it takes to notice (at most about 0.2 at leaping speed).
        Assert.True(closest > RagdollPlayerController.MinimumSeparation - 0.2f, $"the anchors came within {closest:F2}");
        Assert.True(p.FighterPosition.Z < e.FighterPosition.Z, "the leaper stays on its own side");
    }

    [Fact]
    public void A_qualifying_double_release_jumps_up_and_away_and_lands_standing()
    {
        using var w = new FightWorld();
        int jumps = 0;
        var p = w.PlayerHoldingBothSticks(new Vector3(0.7f, -0.7f, 0), () => jumps++);
        w.Steps(1);
        // Taken before the first release, so the height and travel of the jump are measured from
        // the standing pose.
        float startZ = p.bodyRB!.Position.Z, restY = p.bodyRB.Position.Y;
        p.OnTouchEnd(JoystickPosition.Right);
        // The thumbs lift 0.04 s apart, and the pair must still count as one double release.
        w.Steps(2);
        p.OnTouchEnd(JoystickPosition.Left);
        float peak = 0;
        for (int k = 0; k < 100; k++)
        {
            w.Steps(1);
            peak = MathF.Max(peak, p.bodyRB.Position.Y - restY);
        }
        // Exactly one: neither the first release alone nor the landing may add a jump.
        Assert.Equal(1, jumps);
        Assert.True(peak > 0.3f, $"the hop rose only {peak:F2} m");
        Assert.True(p.bodyRB.Position.Z < startZ - 0.3f, "a jump from sticks pulled to +z goes towards −z");
        Assert.False(p.IsAirborne);
        Assert.Equal(restY, p.bodyRB.Position.Y, 2);
    }

    [Fact]
    public void An_enemy_struck_hard_on_the_arm_loses_it_with_its_hand_and_drops_its_weapon()
    {
        using var w = new FightWorld();
        var (p, e) = w.StartDuel();
        var arm = e.MuscleParts[RagdollPlayerController.RightArm]!;
        var hand = e.MuscleParts[RagdollPlayerController.RightHand]!;
        var club = e.rightHandWeaponController!;
        // AddDamage returns true when the blow tears the part off.
        bool torn = arm.AddDamage(60, arm.Transform.Position + new Vector3(0, 0.1f, -0.1f), p, 14);
        w.Seconds(1);
        Assert.True(torn);
        // The hand hangs from the arm, so it is detached too although it took no damage itself.
        Assert.True(arm.detached && hand.detached);
        Assert.Null(arm.Transform.Parent);
        Assert.Null(club.Transform.Parent);
        Assert.True(club.destroyTriggered);
        Assert.Equal(FightLayers.DeadCharacter, club.SceneObject.Layer);
        Assert.Equal(ArmStatus.armsHealthy, e.GetArmStatus());
        Assert.True(arm.bloodForDetach!.ActiveSelf);
        Assert.True(arm.Transform.Position.Y < 0.6f, "the torn arm should have fallen to the street");
        Assert.Contains(w.Events, ev => ev.Contains("\"detach\"") && ev.Contains("UpperArmR"));
        // A torn-off arm is no longer the fighter's to steer: the stick leaves it lying on the street.
        e.OnTouchBegan(JoystickPosition.Right);
        for (int i = 0; i < 50; i++)
        {
            e.OnTouchMove(JoystickPosition.Right, new Vector3(0, 1, 0));
            w.Steps(1);
        }
        // With the arm gone there is no body left for the stick to drive, so the result is null.
        Assert.Null(e.DrivenBody(10, 2, club));
        Assert.True(arm.Transform.Position.Y < 0.6f, "a torn arm must not rise with the stick");
    }

    [Fact]
    public void A_weapon_whose_last_strike_tore_a_part_off_still_hurts_afterwards()
    {
        using var w = new FightWorld();
        var (p, e) = w.StartDuel();
        var bat = p.rightHandWeaponController!;
        var hand = e.MuscleParts[11]!;
        Assert.True(hand.AddDamage(60, hand.Transform.Position, p, 14));
        // As if the bat had just struck that hand off: its gate is closed on a part that has left the fight.
        bat.canHurt = false;
        bat.collidedObject = hand.SceneObject;
        // Forgets the events of the set-up, so the hit found at the end must come from the swings
        // that follow.
        w.Events.Clear();
        p.OnTouchBegan(JoystickPosition.Right);
        for (int k = 0; k < 200; k++)
        {
            p.OnTouchMove(JoystickPosition.Right, Chop(k * 0.02f % 1f));
            w.Steps(1);
        }
        // The comma after the 0 matters: it rules out hits of exactly zero damage but lets one of
        // 0.5 through.
        Assert.Contains(w.Events, ev => ev.Contains("\"hit\"") && ev.Contains("\"attacker\":\"player\"") && !ev.Contains("\"damage\":0,"));
    }

    [Fact]
    public void A_stump_steers_its_arm_until_the_hand_weapon_is_removed()
    {
        using var w = new FightWorld();
        var (p, e) = w.StartDuel();
        var arm = e.MuscleParts[2]!;
        var hand = e.MuscleParts[10]!;
        var club = e.rightHandWeaponController!;
        Assert.True(hand.AddDamage(60, hand.Transform.Position, p, 14));
        Assert.False(arm.detached);
        Assert.Equal(0.2f, e.Reach(handDetached: true), 3);
        // With the hand (10) gone but the arm (2) still on, the arm's body takes over as the one
        // the stick drives.
        Assert.Same(arm.rb, e.DrivenBody(10, 2, club));
        w.Seconds(15.5f);
        Assert.False(club.IsAlive());
        // Once the dropped weapon is no longer alive, the stump is not steered either, so the
        // answer depends on the weapon as well as on the arm.
        Assert.Null(e.DrivenBody(10, 2, club));
    }

    [Fact]
    public void A_dead_enemy_is_flung_drops_its_weapons_dissolves_and_is_removed_after_15_2_s()
    {
        using var w = new FightWorld();
        var (p, e) = w.StartDuel();
        var root = e.SceneObject;
        // The skin and pelvis are fetched while the enemy is whole, because death drops and
        // rearranges parts.
        var skin = e.PlayerParts[RagdollPlayerController.LeanPart]!.GetComponentInChildren<RagdollPlayerSkinController>()!;
        var pelvis = e.MuscleParts[RagdollPlayerController.ReferencePart]!.rb!;
        var before = pelvis.Position;
        // Far more than the enemy's health, so it dies at once without a blow from the player.
        e.BloodLoss(10000);
        Assert.True(e.isDead);
        float fastest = 0;
        for (int k = 0; k < 25; k++)
        {
            w.Steps(1);
            // The fling fades quickly, so the peak over the half second is kept and not the last
            // speed.
            fastest = MathF.Max(fastest, pelvis.Velocity.Length());
        }
        Assert.True(fastest > 4, $"the fling reached only {fastest:F1} m/s");
        Assert.True(Vector3.Distance(before, pelvis.Position) > 0.5f, "the body was not flung");
        Assert.Null(e.rightWeaponRb!.Transform.Parent);
        Assert.True(skin.dead);
        Assert.All(e.GetComponentsInChildren<RagdollMuscleController>(), m => Assert.Equal(FightLayers.DeadCharacter, m.SceneObject.Layer));
        // Half a second has passed since the death.
        w.Seconds(9.3f);
        // The checks bracket the times after death: at 9.8 s no dissolve, at 10.3 s dissolving, at
        // 15.1 s still present, at 15.3 s removed. Changing one wait shifts all the later ones.
        Assert.False(skin.meshRenderer!.Material.IsDissolving);
        w.Seconds(0.5f);
        Assert.True(skin.meshRenderer.Material.IsDissolving);
        w.Seconds(4.8f);
        Assert.False(root.IsDestroyed);
        w.Seconds(0.2f);
        Assert.True(root.IsDestroyed);
        Assert.Contains(w.Events, ev => ev.Contains("\"death\"") && ev.Contains("enemy#1"));
        Assert.Contains(w.Events, ev => ev.Contains("\"money_drop\"") && ev.Contains("\"amount\":20"));
    }

    [Fact]
    public void Two_swinging_fighters_trade_hits_mostly_light_some_hard()
    {
        using var w = new FightWorld(3);
        w.RecordEvents();
        var p = w.Player();
        var club = new Player
        {
            stamina = 1000,
            attackPower = 1,
            playerAccessories = new() { new() { accessory = w.Item("BaseballBat"), accessorySlot = AccessorySlot.main_hand }, new() { accessory = w.Item("Null"), accessorySlot = AccessorySlot.off_hand } },
        };
        var e = w.Enemy(1.2f, club);
        // StartDuel is not used here, so the pair must be linked by hand before the fight begins.
        FightWorld.Link(p, e);
        // Enough health for the player to last the whole 30 s exchange, as a death would cut the
        // count of hits short.
        p.currentHealth = p.fullHealth = 1e6f;
        w.Game.BeginFight();
        w.Seconds(0.5f);
        p.OnTouchBegan(JoystickPosition.Right);
        e.OnTouchBegan(JoystickPosition.Right);
        // A fixed seed repeats the same swing timings on each run.
        var rng = new Random(5);
        // pa and ea are the phases of the two chops, pp and ep their periods in seconds. They
        // start unequal, so the fighters do not swing in step.
        float pa = 0, ea = 0, pp = 1.1f, ep = 0.9f;
        const int steps = 1500;
        for (int k = 0; k < steps; k++)
        {
            pa += 0.02f / pp;
            ea += 0.02f / ep;
            // After a full chop the remainder is kept and a new period between 0.7 and 1.5 s is
            // drawn.
            if (pa > 1) { pa -= 1; pp = 0.7f + (float)rng.NextDouble() * 0.8f; }
            if (ea > 1) { ea -= 1; ep = 0.7f + (float)rng.NextDouble() * 0.8f; }
            p.OnTouchMove(JoystickPosition.Right, Chop(pa));
            e.OnTouchMove(JoystickPosition.Right, Chop(ea));
            w.Steps(1);
        }
        var speeds = w.Events.Where(ev => ev.Contains("\"hit\"")).Select(ev =>
        {
            // 8 is the length of the text "speed": with its quotes and colon. The number ends at
            // the next comma, so speed must not be the last field of the event.
            int i = ev.IndexOf("\"speed\":", StringComparison.Ordinal) + 8;
            return float.Parse(ev[i..ev.IndexOf(',', i)], CultureInfo.InvariantCulture);
        }).ToList();
        // 1500 steps are 30 s, so the factor is 1/3: the ranges below mean 9 to 75 hits in all, of
        // which 1 to 18 are faster than 10.
        float per10 = 10f / (steps * 0.02f);
        Assert.InRange(speeds.Count * per10, 3, 25);
        Assert.InRange(speeds.Count(s => s > 10) * per10, 0.2f, 6);
        Assert.True(speeds.Count(s => s > 10) < speeds.Count / 2, "hard hits should be the exception");
        // Looser than the 0.02 allowed to a fighter standing still, as the joints here take half a
        // minute of blows.
        Assert.True(LargestJointGap(p) < 0.05f);
    }
}
