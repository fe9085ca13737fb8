/*
 * Checks how a gun times its bursts and what its bullets do on contact, all in a simulated fight
 * world that moves only when a test steps it. The burst tests tune the pistol, build a fighter and
 * start the fight, then count bullets at moments chosen just before and after each expected shot.
 * The contact tests skip the gun's timer and launch a bullet through Shoot, so place, speed and
 * shooter are known. Each test owns its world and disposes it at the end.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Combat;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Combat;

/// <summary>Guns fire bursts on their own timer; projectiles hurt enemies only, and ricochet once.</summary>
public class GunTests
{
    /// <summary>
    /// Counts the bullets present now, not the shots fired, so the exact counts below need the
    /// earlier bullets to outlast the burst.
    /// </summary>
    static int Shots(FightWorld w) => w.Runtime.FindObjectsOfType<BulletController>().Count;

    /// <summary>
    /// A shot goes off while its index is below the count: 2.5 allows indexes 0, 1 and 2, hence
    /// three shots, while 1 allows index 0 alone.
    /// </summary>
    [Theory]
    [InlineData(3f, 3)]
    [InlineData(2.5f, 3)]
    [InlineData(1f, 1)]
    public void A_burst_fires_while_the_count_is_above_the_shot_index(float bulletCount, int shots)
    {
        using var w = new FightWorld();
        var pistol = w.Item("Pistol");
        pistol.bulletCount = bulletCount;
        // The first shot is due after half of this interval, at 0.5 s, and the others follow 0.1 s
        // apart, at 0.6 and 0.7 s. The checks fall between them, at 0.45, 0.55, 0.65 and 0.75 s.
        pistol.gunFireSleep = 1;
        pistol.fireSleep = 0.1f;
        var p = w.Player("Pistol", "Null");
        var gun = p.rightHandWeaponController!;
        w.Game.BeginFight();
        w.Seconds(0.45f);
        Assert.Equal(0, Shots(w));
        Assert.False(gun.firing);
        w.Seconds(0.1f);
        Assert.Equal(1, Shots(w));
        Assert.True(gun.firing);
        Assert.True(gun.fireEffects!.ActiveSelf);
        // Switched off by hand so that only a later shot can turn it on again: the second shot
        // leaves it off, the third lights it.
        gun.fireEffects.SetActive(false);
        w.Seconds(0.1f);
        Assert.Equal(Math.Min(2, shots), Shots(w));
        Assert.False(gun.fireEffects.ActiveSelf);
        w.Seconds(0.1f);
        Assert.Equal(shots, Shots(w));
        Assert.Equal(shots >= 3, gun.fireEffects.ActiveSelf);
        w.Seconds(0.2f);
        Assert.False(gun.firing);
    }

    [Fact]
    public void A_gun_does_not_fire_outside_a_fight_and_its_first_burst_comes_after_half_an_interval()
    {
        using var w = new FightWorld();
        var pistol = w.Item("Pistol");
        pistol.gunFireSleep = 2;
        var p = w.Player("Pistol", "Null");
        // Longer than the whole two-second interval, so a timer that ran before the fight would
        // show up here.
        w.Seconds(3);
        Assert.Equal(0, Shots(w));
        w.Game.BeginFight();
        // The checks at 0.9 and 1.1 s bracket the first burst, due at half of 2 s.
        w.Seconds(0.9f);
        Assert.Equal(0, Shots(w));
        w.Seconds(0.2f);
        Assert.True(Shots(w) > 0);
    }

    /// <summary>
    /// Launches a bullet without a gun's timer. The velocity goes to both the bullet and its rigid
    /// body, and the shooter is set before any step runs, so the first contact already sees it.
    /// </summary>
    static BulletController Shoot(FightWorld w, RagdollPlayerController shooter, Vector3 from, Vector3 velocity)
    {
        var gun = w.Item("Pistol");
        var obj = w.Runtime.Instantiate(gun.bullet!, from, MathUtil.LookRotation(velocity, Vector3.UnitY));
        obj.SetActive(true);
        var b = obj.GetComponent<BulletController>()!;
        b.accessory = gun;
        b.ragdollPlayerController = shooter;
        b.Velocity = velocity;
        b.rigidbody!.Velocity = velocity;
        return b;
    }

    [Fact]
    public void A_projectile_that_hits_the_ground_twice_is_destroyed_at_the_second_contact()
    {
        using var w = new FightWorld();
        var p = w.Player("Pistol", "Null");
        w.Steps(2);
        var gun = w.Item("Pistol");
        gun.bulletVelocity = 1; // the rebound is the launch times this again
        var b = Shoot(w, p, new Vector3(0, 0.5f, 5), new Vector3(0, -8, 2));
        w.Seconds(0.2f);
        Assert.Equal(1, b.hitCount);
        Assert.True(b.rigidbody!.Velocity.Y > 0, "the projectile should bounce up");
        // Sends the rebounding bullet straight down again, in both velocities, to bring on the
        // second contact without waiting for gravity.
        b.rigidbody.Velocity = new Vector3(0, -8, 0);
        b.Velocity = b.rigidbody.Velocity;
        w.Seconds(0.3f);
        Assert.True(b.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_projectile_hurts_an_enemy_body_part_and_is_gone()
    {
        using var w = new FightWorld();
        w.RecordEvents();
        var p = w.Player("Pistol", "Null");
        var e = w.Enemy(3f, new Ragbrawl.Game.Data.Player
        {
            stamina = 1,
            attackPower = 1,
            playerAccessories = new() { new() { accessory = w.Item("BaseballBat"), accessorySlot = AccessorySlot.main_hand } },
        });
        FightWorld.Link(p, e);
        w.Game.BeginFight();
        w.Steps(2);
        float before = e.currentHealth;
        var head = e.PlayerParts[RagdollPlayerController.Head]!.Transform.Position;
        // Starts one unit from the head at 20 units a second, so it arrives in about 0.05 s, well
        // within the 0.3 s run.
        var b = Shoot(w, p, head - new Vector3(0, 0, 1), new Vector3(0, 0, 20));
        w.Seconds(0.3f);
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.True(e.currentHealth < before);
        Assert.Contains(w.Events, ev => ev.Contains("\"hit\"") && ev.Contains("\"target\":\"enemy#1\""));
    }

    [Fact]
    public void A_projectile_never_hurts_the_players_fighter_and_one_that_struck_a_held_piece_is_harmless()
    {
        using var w = new FightWorld();
        var p = w.Player("Pistol", "Null");
        var e = w.Enemy(3f);
        FightWorld.Link(p, e);
        w.Game.BeginFight();
        w.Steps(2);
        float playerBefore = p.currentHealth;
        Shoot(w, e, p.PlayerParts[RagdollPlayerController.LeanPart]!.Transform.Position + new Vector3(0, 0, 1), new Vector3(0, 0, -20));
        w.Seconds(0.3f);
        Assert.Equal(playerBefore, p.currentHealth);

        var shielded = Shoot(w, p, e.PlayerParts[RagdollPlayerController.LeanPart]!.Transform.Position - new Vector3(0, 0, 1), new Vector3(0, 0, 20));
        // Set by hand in place of a real contact with a held piece, and before any step, so the
        // flag is up when the bullet reaches the body.
        shielded.hitShield = true;
        float enemyBefore = e.currentHealth;
        w.Seconds(0.3f);
        Assert.Equal(enemyBefore, e.currentHealth);
    }
}
