/*
 * Pins down the numeric rules of a fighter by driving real templates inside a FightWorld.
 * Definition and Club describe an enemy's toughness and items, FightWorld builds the fighters, and
 * the tests then set fields or call fighter methods directly and step the simulation to see the
 * result. Rules that hold only during play need BeginFight first, and routines such as the shield
 * need some steps before their effect can be read. Time is counted in physics steps of 0.02 s, so
 * many of the expected ranges are step counts or durations with a small tolerance.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Combat;

/// <summary>The fighter's state rules on real templates: health, wear, armour, walking, facing and pushing.</summary>
public class FighterStateTests
{
    /// <summary>
    /// Stamina acts as the divisor of damage taken, so 1 leaves hits at face value and keeps
    /// expected numbers simple. Items keep the order given, and each name is looked up in the
    /// world's item list.
    /// </summary>
    static Player Definition(FightWorld w, float stamina, params (string item, AccessorySlot slot)[] items) => new()
    {
        stamina = stamina,
        attackPower = 1,
        playerAccessories = items.Select(i => new PlayerAccessory { accessory = w.Item(i.item), accessorySlot = i.slot }).ToList(),
    };

    /// <summary>
    /// Names an item for the off hand as well, so both hand slots have an entry, unlike the
    /// definition with a single bat used further down.
    /// </summary>
    static Player Club(FightWorld w, float stamina = 1) => Definition(w, stamina, ("BaseballBat", AccessorySlot.main_hand), ("Null", AccessorySlot.off_hand));

    /// <summary>
    /// The bound is strict: with full health at 100, a current health of 64.9 asks for the kit and
    /// exactly 65 does not.
    /// </summary>
    [Theory]
    [InlineData(64.9f, true)]
    [InlineData(65f, false)]
    [InlineData(100f, false)]
    public void A_med_kit_is_needed_below_65_percent(float current, bool needed)
    {
        using var w = new FightWorld();
        var p = w.Player();
        p.fullHealth = 100;
        p.currentHealth = current;
        Assert.Equal(needed, p._needMedKit);
    }

    [Fact]
    public void Health_is_the_sum_of_the_parts_and_the_bar_shows_it_on_its_scale()
    {
        using var w = new FightWorld();
        var p = w.Player();
        float sum = p.GetComponentsInChildren<RagdollMuscleController>(true).Sum(m => m.strength);
        Assert.Equal(sum, p.fullHealth);
        Assert.Equal(sum, p.currentHealth);
        // The bar has spare length at both ends. For a health of 100 the maximum is 128 and the
        // value 114, which leaves 14 above the full mark and puts zero health 14 above the bottom
        // if the offset stays constant.
        Assert.Equal(sum * 1.28f, p.healthSlider!.MaxValue, 2);
        Assert.Equal(sum * 1.14f, p.healthSlider.Value, 2);
        Assert.Equal("100", p.healtText!.Text);
        Assert.Equal(60, p.boosterFullHealth);
    }

    [Theory]
    [InlineData(2, 1.5f, 30, 10)]
    [InlineData(1, 1, 30, 30)]
    public void An_enemy_divides_the_damage_it_takes_by_its_toughness(float stamina, float multiplier, float hit, float lost)
    {
        using var w = new FightWorld();
        var e = w.Enemy(2, Club(w, stamina));
        // The second multiplier scales the toughness: the divisor is stamina times multiplier, so
        // a hit of 30 costs 30 / (2 * 1.5) = 10, and with both at 1 the full 30.
        e.playerController!.SetMultipliers(1, multiplier, 1);
        w.Game.BeginFight();
        float before = e.currentHealth;
        e.BloodLoss(hit);
        Assert.Equal(lost, before - e.currentHealth, 3);
    }

    [Fact]
    public void The_shield_takes_a_whole_hit_even_beyond_what_is_left_and_then_goes_off()
    {
        using var w = new FightWorld();
        var p = w.Player();
        w.Game.BeginFight();
        // The toggle is a routine, so it has to be started and given steps before the shield
        // counts as up. A duration of -1 keeps it up until its pool is used.
        p.StartRoutine(p.ToggleShieldBooster(true, -1));
        w.Steps(10);
        Assert.True(p.boosterHealtBarObject!.ActiveSelf);
        p.boosterCurrentHealth = 10;
        float health = p.currentHealth;
        // True reports that the shield took the hit. With 10 left and a hit of 50, the remaining
        // 40 is dropped and not passed on to health.
        Assert.True(p.BloodLoss(50));
        w.Steps(1);
        Assert.False(p.shieldBoosterActive);
        Assert.Equal(health, p.currentHealth);
        // With the shield down the same call returns false and the whole 5 comes off health.
        Assert.False(p.BloodLoss(5));
        Assert.Equal(health - 5, p.currentHealth);
    }

    [Fact]
    public void A_shield_with_a_duration_runs_out_in_playing_time()
    {
        using var w = new FightWorld();
        var p = w.Player();
        w.Game.BeginFight();
        p.StartRoutine(p.ToggleShieldBooster(true, 1));
        // The two checks bracket the duration of 1 s: still up at 0.8 s, gone at 1.2 s.
        w.Seconds(0.8f);
        Assert.True(p.shieldBoosterActive);
        w.Seconds(0.4f);
        Assert.False(p.shieldBoosterActive);
    }

    [Fact]
    public void SetHealth_scales_health_and_the_shield_pool()
    {
        using var w = new FightWorld();
        var p = w.Player();
        float full = p.fullHealth;
        // The argument is a fraction of the full values: 0.5 halves the health and takes the
        // shield pool from its full 60 to 30.
        p.SetHealth(0.5f);
        Assert.Equal(full / 2, p.currentHealth, 3);
        Assert.Equal(30, p.boosterCurrentHealth, 3);
    }

    /// <summary>
    /// Each hit sets wear = (wear + hit) / toughness, and the arm tears when that reaches its
    /// strength of 30. Toughness 2: 40 / 2 = 20 holds, (20 + 40) / 2 = 30 tears. Toughness 4: 10,
    /// 12.5, 13.13, 13.28, 13.32, closing in on 40 / 3, so hits of 40 can never tear it.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 40f, 40f, 40f }, new[] { false, true }, 30f)]
    [InlineData(4, new[] { 40f, 40f, 40f, 40f, 40f }, new[] { false, false, false, false, false }, 13.33f)]
    public void An_enemys_wear_is_divided_as_a_whole_at_every_hit(float toughness, float[] hits, bool[] tears, float wearAfter)
    {
        using var w = new FightWorld();
        var e = w.Enemy(2, Club(w, toughness));
        w.Game.BeginFight();
        // Health far above the sum of the hits keeps the enemy alive, so only the arm's own wear
        // decides the outcome.
        e.currentHealth = e.fullHealth = 1e6f;
        var arm = e.MuscleParts[RagdollPlayerController.RightArm]!;
        Assert.Equal(30, arm.strength);
        // The loop is bounded by the expected results, so the third hit of the first row is not
        // dealt: the arm is already off after the second.
        for (int i = 0; i < tears.Length; i++)
            Assert.Equal(tears[i], arm.AddDamage(hits[i], arm.Transform.Position));
        Assert.Equal(wearAfter, arm.currentDamage, 1);
    }

    [Fact]
    public void The_players_parts_never_tear_off()
    {
        using var w = new FightWorld();
        var p = w.Player();
        w.Game.BeginFight();
        p.currentHealth = p.fullHealth = 1e6f;
        var arm = p.MuscleParts[RagdollPlayerController.RightArm]!;
        // 500 is many times what tears an enemy's arm, so the result comes from the part being
        // unable to detach and not from a high strength.
        Assert.False(arm.AddDamage(500, arm.Transform.Position));
        Assert.False(arm.detached);
    }

    [Fact]
    public void A_helmet_soaks_a_hit_that_breaks_it_and_the_head_takes_the_next()
    {
        using var w = new FightWorld();
        // Recording is switched on before anything is hit, because the armor_break event is looked
        // for afterwards.
        w.RecordEvents();
        var e = w.Enemy(2, Definition(w, 1, ("BaseballBat", AccessorySlot.main_hand), ("Null", AccessorySlot.off_hand), ("PaperBag", AccessorySlot.ignore)));
        w.Game.BeginFight();
        var head = e.MuscleParts[RagdollPlayerController.HeadMuscle]!;
        // The bag hangs below the head muscle, which is how a hit on the head finds the armour to
        // take it.
        var bag = head.GetComponentInChildren<AccessoryController>()!;
        // Worn, its break-off body and hull wait switched off.
        var body = bag.GetComponent<RigidBody>()!;
        var hull = bag.GetComponentInChildren<MeshCollider>(true)!;
        Assert.False(body.Enabled || hull.Enabled);
        bag.health = 20; // defence 1
        float before = e.currentHealth;
        // The hit of 25 is more than the bag's 20, yet the surplus 5 does not reach the fighter:
        // armour that breaks still absorbs the whole blow.
        head.AddDamage(25, head.Transform.Position);
        Assert.Equal(before, e.currentHealth);
        Assert.Null(bag.Transform.Parent);
        Assert.True(body.Enabled && hull.Enabled);
        // The body worn from the start is switched on when the bag breaks off, not replaced, so
        // references taken earlier remain usable.
        Assert.Same(body, bag.GetComponent<RigidBody>());
        float brokeAt = bag.Transform.Position.Y;
        // 100 steps are 2 s of falling, enough to reach the ground from head height.
        w.Steps(100);
        Assert.InRange(bag.Transform.Position.Y, -0.05f, brokeAt - 0.5f); // fallen to the street, not through it
        Assert.Single(e.playerController!.droppedOnRuntime);
        Assert.Contains(w.Events, ev => ev.Contains("\"armor_break\"") && ev.Contains("PaperBag"));
        // The bag is gone, so the next hit lands on the head; stamina 1 leaves it undivided and
        // the full 10 comes off health.
        head.AddDamage(10, head.Transform.Position);
        Assert.Equal(before - 10, e.currentHealth, 3);
    }

    [Fact]
    public void A_hit_under_the_shield_neither_flashes_nor_wears()
    {
        using var w = new FightWorld();
        var e = w.Enemy(2, Club(w));
        w.Game.BeginFight();
        e.StartRoutine(e.ToggleShieldBooster(true, -1));
        w.Steps(10);
        var arm = e.MuscleParts[RagdollPlayerController.RightArm]!;
        // Without the shield, toughness 1 would leave a wear of (0 + 20) / 1 = 20 here.
        arm.AddDamage(20, arm.Transform.Position);
        Assert.Equal(0, arm.currentDamage);
    }

    [Theory]
    [InlineData(false, false, ArmStatus.armsHealthy)]
    [InlineData(true, false, ArmStatus.armsHealthy)]
    [InlineData(true, true, ArmStatus.armsBroken)]
    public void Arms_are_broken_only_when_both_hands_are_gone(bool right, bool left, ArmStatus status)
    {
        using var w = new FightWorld();
        var e = w.Enemy(2, Club(w));
        // The flags are set by hand, since the status is read from the two hand muscles and needs
        // no real tearing.
        e.MuscleParts[RagdollPlayerController.RightHand]!.detached = right;
        e.MuscleParts[RagdollPlayerController.LeftHand]!.detached = left;
        Assert.Equal(status, e.GetArmStatus());
    }

    /// <summary>
    /// Being a boss or having the Titan booster each multiplies both reaches by 1.5: 1.2 becomes
    /// 1.8 with the arm attached and 0.2 becomes 0.3 with it detached.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1.2f, 0.2f)]
    [InlineData(true, false, 1.8f, 0.3f)]
    [InlineData(false, true, 1.8f, 0.3f)]
    public void Reach_per_unit_of_deflection(bool boss, bool titan, float attached, float detached)
    {
        using var w = new FightWorld();
        var p = w.Player();
        p.isBoss = boss;
        p.bossBoosterActive = titan;
        Assert.Equal(attached, p.Reach(false), 4);
        Assert.Equal(detached, p.Reach(true), 4);
    }

    [Fact]
    public void A_right_hand_weapon_alone_leaves_the_hands_as_authored()
    {
        using var w = new FightWorld();
        var e = w.Enemy(2, Definition(w, 1, ("BaseballBat", AccessorySlot.main_hand)));
        Assert.NotNull(e.rightHandWeaponController);
        Assert.Null(e.leftHandWeaponController);
        // Weapon bodies are recorded only when both hands are armed. Code using rightWeaponRb must
        // therefore expect null even while rightHandWeaponController is set.
        Assert.Null(e.rightWeaponRb);
        Assert.Null(e.leftWeaponRb);
        Assert.Equal(ConfigurableJointMotion.Limited, e.MuscleParts[RagdollPlayerController.RightHand]!.configurableJoint!.AngularXMotion);
    }

    [Fact]
    public void Both_hands_armed_lock_the_hands_and_record_the_weapon_bodies()
    {
        using var w = new FightWorld();
        // The first name goes to the right hand and the second to the left.
        var p = w.Player("BaseballBat", "BrokenShield");
        Assert.NotNull(p.rightWeaponRb);
        Assert.NotNull(p.leftWeaponRb);
        Assert.Equal(ConfigurableJointMotion.Locked, p.MuscleParts[RagdollPlayerController.RightHand]!.configurableJoint!.AngularXMotion);
        Assert.Same(p.rightHandWeaponController, p.MuscleParts[RagdollPlayerController.RightHand]!.weaponController);
        Assert.Equal("BrokenShield", p.leftHandWeaponController!.accessory!.accessoyName);
    }

    /// <summary>
    /// Builds a bare fighter of colliders only, told apart by their layers. Weapons are exempted
    /// from each muscle, but among themselves only in a chain: W2 ignores W1 and W3 ignores W2,
    /// while W1 and W3 can still touch.
    /// </summary>
    [Fact]
    public void Own_parts_and_weapons_never_collide_and_each_weapon_ignores_the_one_before_it()
    {
        using var w = new FightWorld();
        var root = new SceneObject("Fighter");
        Collider Add(string name, int layer)
        {
            var o = root.AddChild(name);
            o.Layer = layer;
            var c = o.AddComponent<SphereCollider>();
            return c;
        }
        var m1 = Add("M1", FightLayers.Muscle);
        var m2 = Add("M2", FightLayers.Muscle);
        var w1 = Add("W1", FightLayers.Weapon);
        var w2 = Add("W2", FightLayers.Weapon);
        var w3 = Add("W3", FightLayers.Weapon);
        // The controller is added after all the colliders and before the root joins the scene, so
        // the parts are there when it sets up the ignored pairs.
        root.AddComponent<RagdollPlayerController>();
        w.Scene.Add(root);
        var world = PhysicsWorld.Of(w.Runtime);
        Assert.True(world.GetIgnoreCollision(m1, m2));
        foreach (var weapon in new[] { w1, w2, w3 })
        {
            Assert.True(world.GetIgnoreCollision(weapon, m1));
            Assert.True(world.GetIgnoreCollision(weapon, m2));
        }
        Assert.True(world.GetIgnoreCollision(w2, w1));
        Assert.True(world.GetIgnoreCollision(w3, w2));
        Assert.False(world.GetIgnoreCollision(w1, w3));
    }

    [Fact]
    public void A_forward_walk_steps_right_left_right_each_ending_once_its_timer_passes_the_step_time()
    {
        using var w = new FightWorld();
        var p = w.Player();
        w.Steps(2);
        p.Enabled = false; // the frame step would re-evaluate the walk; here the legs are stepped by hand
        p.WalkF = true;
        // Precondition for the order of steps: the right foot starts behind the left, and the rear
        // foot is the one to step first.
        Assert.True(p.PlayerParts[RagdollPlayerController.RightFoot]!.Transform.LocalPosition.Z < p.PlayerParts[RagdollPlayerController.LeftFoot]!.Transform.LocalPosition.Z);
        var trace = new List<(bool r, bool l, float rTime)>();
        // Two steps of 0.3 s take about 30 calls, and the checks read one entry beyond the second,
        // so 40 leaves room.
        for (int i = 0; i < 40; i++)
        {
            p.LegsMoving();
            trace.Add((p.StepR, p.StepL, p.Step_R_Time));
        }
        Assert.True(trace[0].r && !trace[0].l, "the rear (right) foot steps first");
        // Finds the first entry with the right step over. A step that never ends gives -1, and
        // indexing with it throws, so the test fails.
        int rightEnds = trace.FindIndex(t => !t.r);
        Assert.True(trace[rightEnds].l, "the left step starts in the physics step in which the right one ends");
        Assert.InRange(rightEnds, 14, 16); // 0.3 s of 0.02 s steps
        // The search starts where the left step has just begun; from index 0 it would stop at
        // once, as the left foot is idle there.
        int leftEnds = trace.FindIndex(rightEnds, t => !t.l);
        Assert.True(trace[leftEnds].r);
        // The right step begins one physics step after the left one ends.
        Assert.Equal(0, trace[leftEnds].rTime);
        Assert.Equal(0.02f, trace[leftEnds + 1].rTime, 4);
        Assert.True(p.Flag_Leg_R && p.Flag_Leg_L);
    }

    [Fact]
    public void The_player_turns_within_half_a_second_of_its_opponent_getting_behind_and_only_while_playing()
    {
        using var w = new FightWorld();
        var p = w.Player(z: 0);
        var e = w.Enemy(1.5f, Club(w));
        FightWorld.Link(p, e);
        p.EnemyChanged(0);
        w.Steps(5);
        // Moves the enemy from 1.5 in front to 1.5 behind. The second that follows shows that its
        // position alone causes no turn before the fight begins.
        e.Transform.Position += new Vector3(0, 0, -3);
        w.Seconds(1);
        Assert.False(p.isReverse, "no turn while the fight has not begun");
        w.Game.BeginFight();
        double begun = w.Runtime.Time.TimeAsDouble;
        // The loop gives up after 50 steps, or 1 s, so a missing turn fails the next assertion
        // instead of hanging.
        for (int i = 0; i < 50 && !p.isReverse; i++) w.Steps(1);
        Assert.True(p.isReverse);
        Assert.InRange(w.Runtime.Time.TimeAsDouble - begun, 0.1, 0.5);
        w.Seconds(1);
        // Wrapping the angle makes -180 and 180 count as the same facing.
        Assert.Equal(180, MathUtil.Wrap360(p.Transform.LocalEulerAngles.Y), 1);
    }

    [Theory]
    [InlineData(-1f, 0f, false)]  // one arm held back, away from the enemy: a wind-up, the body stays
    [InlineData(-1f, -1f, true)]  // both held back: a walk back
    [InlineData(1f, 0f, true)]    // one arm towards the enemy: a step in
    public void Only_both_arms_held_back_walk_the_player_away_from_its_enemy(float right, float left, bool slides)
    {
        using var w = new FightWorld();
        var p = w.Player(z: 0);
        var e = w.Enemy(3f, Club(w));
        FightWorld.Link(p, e);
        w.Game.BeginFight();
        w.Steps(5);
        p.OnTouchBegan(JoystickPosition.Right);
        p.OnTouchMove(JoystickPosition.Right, new Vector3(right, 0, 0));
        // Zero stands for an untouched left stick, so no touch is begun at all, which differs from
        // a touch held at the centre.
        if (left != 0)
        {
            p.OnTouchBegan(JoystickPosition.Left);
            p.OnTouchMove(JoystickPosition.Left, new Vector3(left, 0, 0));
        }
        bool slid = false;
        for (int k = 0; k < 30; k++)
        {
            w.Steps(1);
            // A slide shows as the body no longer being fully frozen. The flag latches over 30
            // steps, or 0.6 s, which outlasts the 0.4 s for which a push must be held.
            slid |= p.bodyRB!.Constraints != RigidbodyConstraints.FreezeAll;
        }
        Assert.Equal(slides, slid);
    }

    [Fact]
    public void Holding_the_stick_sideways_arms_the_push_then_pushes_after_0_4_s()
    {
        using var w = new FightWorld();
        var p = w.Player();
        w.Game.BeginFight();
        w.Steps(5);
        p.OnTouchBegan(JoystickPosition.Right);
        p.OnTouchMove(JoystickPosition.Right, new Vector3(1, 0, 0));
        w.Steps(1);
        Assert.Equal(1, p.rightArmBodyMoveDirection);
        Assert.Equal(RigidbodyConstraints.FreezeAll, p.bodyRB!.Constraints);
        // Stays -1 if no push comes within the 25 steps, which then falls outside the expected
        // range.
        int firstPush = -1;
        for (int k = 1; k <= 25 && firstPush < 0; k++)
        {
            w.Steps(1);
            if (p.bodyRB.Constraints != RigidbodyConstraints.FreezeAll) firstPush = k;
        }
        // The timer counts from the step after the one that armed the push and must exceed 0.4 s: 20 steps of 0.02 s.
        Assert.InRange(firstPush, 20, 21);
        // Only movement along Z is released, so a push slides the body towards or away from the
        // enemy and cannot lift, tilt or sidestep it.
        Assert.Equal(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY, p.bodyRB.Constraints);
        p.OnTouchMove(JoystickPosition.Right, Vector3.Zero);
        w.Steps(1);
        Assert.Equal(RigidbodyConstraints.FreezeAll, p.bodyRB.Constraints);
        // Releasing the stick clears the timer, so the next push must be held for the full delay
        // again.
        Assert.Equal(0, p.timerForRightArmBodyMove);
    }

    [Fact]
    public void Touch_move_with_both_hands_only_records_the_right_direction()
    {
        using var w = new FightWorld();
        var p = w.Player();
        var target = p.armRightPos;
        p.OnTouchMove(JoystickPosition.TwoHand, new Vector3(0.3f, 0.4f, 0));
        // With both hands the deflection is stored as the last direction, and the arm's target
        // position stays as it was.
        Assert.Equal(new Vector3(0.3f, 0.4f, 0), p.rightWeaponLastDirection);
        Assert.Equal(target, p.armRightPos);
    }

    [Fact]
    public void Turning_to_face_back_frees_the_weapons_at_once_and_refixes_them_after_the_turn()
    {
        using var w = new FightWorld();
        var p = w.Player("BaseballBat", "BrokenShield");
        w.Steps(2);
        p.OnTwoTimesTap(JoystickPosition.Left);
        Assert.True(p.isReverse);
        // Checked before any step, so the release happens inside the tap call itself. A weapon
        // still frozen in X could not follow its hand to the other side during the turn.
        Assert.Equal(RigidbodyConstraints.None, p.rightWeaponRb!.Constraints);
        w.Seconds(0.5f);
        Assert.Equal(RigidbodyConstraints.FreezePositionX, p.rightWeaponRb.Constraints);
        Assert.InRange(p.rightWeaponRbXPos - p.MuscleParts[RagdollPlayerController.RightHand]!.rb!.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void A_turn_ending_mid_swing_puts_each_arm_and_its_piece_on_the_mirror_of_its_plane_not_where_the_hand_happened_to_be()
    {
        using var w = new FightWorld();
        var p = w.Player("BaseballBat", "BrokenShield");
        w.Steps(2);
        // The planes are read before the turn, because the turn overwrites both fields with their
        // mirrored values.
        float right = p.rightWeaponRbXPos, left = p.leftWeaponRbXPos;
        p.OnTwoTimesTap(JoystickPosition.Left);
        w.Seconds(0.36f);
        // A swing has carried the hand well off its plane just as the turn ends.
        var hand = p.MuscleParts[10]!.rb!;
        // Shifts the hand by 0.2 m. A plane taken from the hand's position would be off by about
        // that much and miss the three-decimal comparison below.
        hand.Position += new Vector3(0.2f, 0, 0);
        w.Seconds(0.3f);
        float axis = p.Transform.Position.X;
        // Mirrors the plane about the fighter's own X: with the axis at 1 and a plane at 1.3, the
        // new plane is 2 * 1 - 1.3 = 0.7.
        Assert.Equal(2 * axis - right, p.rightWeaponRbXPos, 3);
        Assert.Equal(2 * axis - left, p.leftWeaponRbXPos, 3);
        Assert.InRange(p.rightWeaponRb!.Position.X - p.rightWeaponRbXPos, -0.01f, 0.01f);
        Assert.InRange(p.leftWeaponRb!.Position.X - p.leftWeaponRbXPos, -0.01f, 0.01f);
        w.Seconds(1);
        // The hand is not moved onto the plane by the test; it has a second to be drawn back and
        // may remain up to 5 cm off.
        Assert.InRange(hand.Position.X - p.rightWeaponRbXPos, -0.05f, 0.05f);
    }
}
