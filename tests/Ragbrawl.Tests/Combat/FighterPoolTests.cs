/*
 * Checks that an enemy taken from the template pool can be beaten, handed back and taken again as
 * if new. Spawn takes an instance from the pool, activates and equips it; each test links it to a
 * player, begins the fight and damages it. It goes back either through an explicit Destroy in
 * mid-dissolve or by waiting for the dead fighter to be cleared away. A second Spawn must then
 * return the very same object, and its state is checked for anything left over from the first
 * life. Spawns within a test share one pool because it is looked up by the runtime.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Fighters;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;

namespace Ragbrawl.Tests.Combat;

/// <summary>A fighter from the template pool, beaten, torn, dissolved and cleared away, comes back as a new one.</summary>
public class FighterPoolTests
{
    static RagdollPlayerController Spawn(FightWorld w, SceneObject template, float z)
    {
        // The half turn about Y and isReverse express the same facing, so change them together.
        // The flag is set before activation so that code run on activation already finds it, and
        // the accessories are put on once the object is active.
        var obj = TemplatePool.Of(w.Runtime).Instantiate(template, new Vector3(0, 0, z), MathUtil.Euler(0, 180, 0));
        var f = obj.GetComponent<RagdollPlayerController>()!;
        f.isReverse = true;
        obj.SetActive(true);
        f.eventName = "enemy#1";
        obj.GetComponent<PlayerController>()!.SetEnemyAccessories(SandboxZone.StandingEnemy(w.Items), false);
        return f;
    }

    /// <summary>Where each part is and what it is, for comparing a reused fighter with a new one.</summary>
    static string Shape(RagdollPlayerController f)
    {
        static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;
        // Passing true brings in inactive parts, so a piece left switched on or off shows up as a
        // changed line. Paths, layers and component states are compared but no coordinates, which
        // would vary with the physics.
        var parts = f.GetComponentsInChildren<Transform>(true).Select(t =>
            $"{Path(t)} active={t.SceneObject.ActiveSelf} layer={t.SceneObject.Layer} " +
            string.Join(",", t.SceneObject.Components.Select(c => $"{c.GetType().Name}:{c.Enabled}")));
        return string.Join("\n", parts);
    }

    /// <summary>
    /// Max throws on an empty sequence, so a fighter with no joints found fails the test instead of
    /// passing with a gap of zero.
    /// </summary>
    static float LargestJointGap(RagdollPlayerController f) =>
        f.GetComponentsInChildren<ConfigurableJoint>().Max(j => j.Separation);

    static int Constraints(PhysicsWorld world) => world.World.RawData.Constraints.Length + world.World.RawData.SmallConstraints.Length;

    [Fact]
    public void An_enemy_cleared_away_while_it_dissolves_comes_back_whole_and_its_old_dissolve_stops()
    {
        using var w = new FightWorld();
        // Exceptions from hooks are not rethrown here, so the run goes on to the end and the error
        // count in the log is what decides.
        w.Runtime.RethrowHookExceptions = false;
        var template = FighterTemplates.Enemy(w.Items, new FeedbackSounds(), FighterLook.City);
        var player = w.Player();
        var first = Spawn(w, template, 1.2f);
        FightWorld.Link(player, first);
        w.Game.BeginFight();
        w.Seconds(0.5f);
        first.BloodLoss(10000);
        first.DestroyRagdoll(); // the skins begin to dissolve
        w.Seconds(0.5f);
        w.Runtime.Destroy(first.SceneObject); // cleared away before the dissolve ends, as when a level is left
        w.Seconds(0.1f);

        var again = Spawn(w, template, 1.2f);
        Assert.Same(first, again);
        FightWorld.Link(player, again);
        // Two seconds give a dissolve surviving from the first life time to reach the reused skins
        // or to log an error.
        w.Seconds(2);
        Assert.Equal(0, w.Runtime.Log.ErrorCount);
        Assert.All(again.GetComponentsInChildren<RagdollPlayerSkinController>(), s => Assert.False(s.meshRenderer!.Material.IsDissolving));
    }

    [Fact]
    public void A_beaten_torn_and_dissolved_enemy_comes_back_from_the_pool_whole_and_fights_like_a_new_one()
    {
        using var w = new FightWorld();
        var template = FighterTemplates.Enemy(w.Items, new FeedbackSounds(), FighterLook.City);
        var pool = TemplatePool.Of(w.Runtime);
        var player = w.Player();
        var first = Spawn(w, template, 1.2f);
        FightWorld.Link(player, first);
        w.Game.BeginFight();
        w.Seconds(0.5f);
        // Taken half a second after the spawn, the same age at which the reused fighter is
        // measured below, so both shapes come from the same stage of life.
        var newShape = Shape(first);

        var arm = first.MuscleParts[2]!;
        // A true result means that this hit tore the arm off, which gives the pool a missing limb
        // to restore as well as a death.
        Assert.True(arm.AddDamage(60, arm.Transform.Position + new Vector3(0, 0.1f, -0.1f), player, 14));
        first.BloodLoss(10000);
        Assert.True(first.isDead);
        w.Seconds(16f);
        Assert.True(first.SceneObject.IsDestroyed, "a cleared-away fighter reads as gone");
        Assert.Equal(1, pool.FreeCount(template));

        var again = Spawn(w, template, 1.2f);
        Assert.Same(first, again);
        FightWorld.Link(player, again);
        w.Seconds(0.5f);
        Assert.False(again.isDead);
        Assert.Equal(again.fullHealth, again.currentHealth);
        Assert.Equal(newShape, Shape(again));
        Assert.All(again.GetComponentsInChildren<RagdollMuscleController>(), m => Assert.False(m.detached));
        Assert.All(again.GetComponentsInChildren<ConfigurableJoint>(), j => Assert.True(j.IsConnected, $"{j.Name}'s joint is not connected"));
        Assert.All(again.GetComponentsInChildren<RagdollPlayerSkinController>(), s =>
        {
            Assert.False(s.dead);
            Assert.False(s.meshRenderer!.Material.IsDissolving);
        });

        // Standing and then beaten again, it goes as a new fighter goes.
        w.Seconds(3);
        Assert.True(LargestJointGap(again) < 0.02f, $"a joint opened {LargestJointGap(again) * 100:F1} cm");
        Assert.True(again.PlayerParts[13]!.Transform.Position.Y > 1.6f, "the reused fighter's head sank");
        again.BloodLoss(10000);
        Assert.True(again.isDead);
        w.Seconds(16f);
        // The count is 1 again, not 2: the one instance was taken out and returned, and no second
        // copy was made.
        Assert.Equal(1, pool.FreeCount(template));
    }
}
