/*
 * Covers three things met in the street: the gate that ends a level, the coins that fly to the
 * player, and the passing train. The gate and pool tests run in a full RoadWorld with a fight
 * started, while the homing step and the train are built by hand in a bare GameWorld so that their
 * numbers can be worked out exactly. The gate's trigger is called directly with a chosen collider,
 * and time is then stepped to see what follows.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Animation;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Zones;
using Ragbrawl.Tests.Data;
using Xunit;

namespace Ragbrawl.Tests.Zones;

/// <summary>The gate's trigger, the coins and the passing train.</summary>
public sealed class PickupAndGateTests
{
    public enum Visitor { EnemyPart, TornPlayerPart, PlayerPart }

    /// <summary>
    /// The same index is used for the player and the enemy, and it is the part that the torn case
    /// marks as detached, so the cases differ only in whose part it is and in its state.
    /// </summary>
    static Collider PartOf(RagdollPlayerController f) => f.MuscleParts[2]!.GetComponent<Collider>()!;

    [Theory]
    [InlineData(Visitor.EnemyPart, true, false)]
    [InlineData(Visitor.TornPlayerPart, true, false)]
    [InlineData(Visitor.PlayerPart, false, false)]
    [InlineData(Visitor.PlayerPart, true, true)]
    public void Only_an_intact_part_of_the_player_opens_a_cleared_gate(Visitor visitor, bool cleared, bool opens)
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight();
        var gate = w.Zone.checkpointController!;
        if (cleared) gate.LevelCleared(false);
        var part = visitor == Visitor.EnemyPart ? PartOf(w.Zone.activeEnemy!) : PartOf(w.Player);
        if (visitor == Visitor.TornPlayerPart) w.Player.MuscleParts[2]!.detached = true;
        ((ITriggerHandler)gate).OnTriggerEnter(part);
        ((ITriggerHandler)gate).OnTriggerEnter(part);
        // The trigger was entered twice, as happens when several parts of a body pass through, yet
        // one level_complete at most may come of it.
        w.Run(1);
        Assert.Equal(opens ? 1 : 0, w.CountEvents("level_complete"));
    }

    /// <summary>
    /// The two times lie 0.05 s on either side of the delay: 0.65 and 0.75 around 0.7 s, 1.05 and
    /// 1.15 around 1.1 s with the reward.
    /// </summary>
    [Theory]
    [InlineData(false, 0.65f, 0.75f)]
    [InlineData(true, 1.05f, 1.15f)]
    public void The_level_completes_0_7_s_after_the_gate_or_1_1_s_with_the_suitcase(bool reward, float notYet, float done)
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight();
        var gate = w.Zone.checkpointController!;
        gate.LevelCleared(reward);
        Assert.Equal(reward, gate.suitCaseAnimator!.Transform.Parent!.SceneObject.ActiveSelf);
        ((ITriggerHandler)gate).OnTriggerEnter(PartOf(w.Player));
        // Play stops as soon as the gate is entered; the completion itself comes only after the
        // delay.
        Assert.False(w.Game.isPlaying);
        w.Run(notYet);
        Assert.Equal(0, w.CountEvents("level_complete"));
        w.Run(done - notYet);
        Assert.Equal(1, w.CountEvents("level_complete"));
    }

    [Fact]
    public void Coins_home_in_on_the_player_pay_out_once_each_and_go_back_to_their_pool_for_the_next_drop()
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight();
        var pool = TemplatePool.Of(w.Runtime);
        var coin = w.Game.moneyInstance!;
        // Coins may already be waiting in the pool, so their number is taken before the first
        // drop.
        int waiting = pool.FreeCount(coin);
        var at = w.Player.FighterPosition + new Vector3(0, 0, 2);
        w.Game.CreateMoney(20, at);
        w.Run(1.5f);
        Assert.Equal(0, w.Game.money);
        w.Run(3);
        Assert.Equal(20, w.Game.money);
        Assert.Empty(w.Runtime.FindObjectsOfType<MoneyController>());
        Assert.Equal(5, w.CountEvents("money"));
        // The five coins come from the waiting ones first, and new ones are made only if those run
        // out. With none waiting, five are there afterwards; with eight waiting, still eight.
        Assert.Equal(Math.Max(waiting, 5), pool.FreeCount(coin)); // back in the pool, not destroyed

        // The second drop uses coins that have been collected once. They must wait, home in and
        // pay again, and the pool must not grow.
        w.Game.CreateMoney(20, at);
        w.Run(4.5f);
        Assert.Equal(40, w.Game.money);
        Assert.Equal(Math.Max(waiting, 5), pool.FreeCount(coin));
    }

    [Fact]
    public void A_coin_whose_fighter_was_recreated_is_collected_as_soon_as_it_starts_homing()
    {
        using var w = new RoadWorld(0, 0);
        w.StartFight();
        w.Game.CreateMoney(20, w.Player.FighterPosition + new Vector3(0, 0, 4));
        // The player is made anew while the coins lie in the street, so the body they were to fly
        // to is gone. They still wait until after 1.55 s, then pay at once although they lie 4
        // away.
        w.Zone.ActivatePlayer(false, false, false, false);
        w.Run(1.55f);
        Assert.Equal(0, w.Game.money);
        w.Run(0.1f);
        Assert.Equal(20, w.Game.money);
    }

    [Fact]
    public void A_homing_coin_covers_a_fifth_of_the_way_per_step_at_speed_10()
    {
        using var world = new GameWorld();
        var target = world.Scene.CreateObject("Pelvis");
        target.Transform.Position = new Vector3(0, 0, 10);
        var coin = world.Scene.CreateObject("Coin").AddComponent<MoneyController>();
        coin.moveSpeed = 10;
        coin.playersPelvis = target;
        coin.canPick = true;
        // A step moves the coin by speed times step time, 10 * 0.02 = 0.2, of the way that is
        // left: from 0 to 2 of 10, then 0.2 of the remaining 8, which gives 3.6. It slows as it
        // comes near.
        world.Runtime.Time.FixedDeltaTime = 0.02f;
        world.Runtime.Tick(0.02f);
        Assert.Equal(2, coin.Transform.Position.Z, 3);
        world.Runtime.Tick(0.02f);
        Assert.Equal(3.6f, coin.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_train_runs_again_20_to_30_s_after_each_start_with_its_sound_on_for_6_s()
    {
        using var world = new GameWorld();
        var obj = new SceneObject("Train");
        var animator = obj.AddComponent<Animator>();
        animator.AddState(TrainController.RunState, new AnimationClip(6));
        var sound = obj.AddChild("Sound");
        sound.SetActive(false);
        var train = obj.AddComponent<TrainController>();
        train.trainSound = sound;
        train.startDelay = 5;
        // The train joins the scene only when its sound and delay are set, so its script never
        // runs without them.
        world.Scene.Add(obj);
        var starts = new List<double>();
        var soundOn = new List<double>();
        bool wasOn = false;
        // 130 s at 60 ticks a second. With a first start at 5 s and gaps of 30 s at most, starts
        // fall no later than 5, 35, 65, 95 and 125 s, so the four asked for below are sure to
        // come.
        for (int i = 0; i < 60 * 130; i++)
        {
            world.Runtime.Tick(1f / 60);
            if (sound.ActiveSelf && !wasOn) starts.Add(world.Runtime.Time.TimeAsDouble);
            // The sound going off closes the run opened by the last start; a run still going when
            // the loop ends is not recorded.
            if (!sound.ActiveSelf && wasOn) soundOn.Add(world.Runtime.Time.TimeAsDouble - starts[^1]);
            wasOn = sound.ActiveSelf;
        }
        Assert.Equal(5, starts[0], 1);
        Assert.True(starts.Count >= 4);
        // The 0.05 s on either side allows for starts that are seen only at the next tick.
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 19.95, 30.05);
        Assert.All(soundOn, s => Assert.Equal(6, s, 1));
        Assert.Equal(1f, animator.GetFloat(TrainController.SpeedParameter));
    }
}
