/*
 * Pins down how AIController chooses, plays and cools down recorded motions. Each test builds a
 * Duel, two fighters facing off without bodies, and hands the controller motions made by Numbered.
 * Most steps are driven by direct calls such as StartMotion and DoMotion, so no frame time passes
 * and the counters stay exact; a few tests run whole frames instead. The x read back from the
 * fighter's last stick direction names the recorded position that was played. Motions hold their
 * own step counter and cool-down, so a record must not be reused between tests that expect a fresh
 * one.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Tests.Engine;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.AI;

public class AIControllerTests
{
    /// <summary>An AI on a bodiless fighter facing +z, with an opponent 1.5 ahead; the fighter's last stick directions show what the AI played.</summary>
    sealed class Duel
    {
        public readonly EngineFixture F = new();
        public readonly RagdollPlayerController Me, Foe;
        public readonly AIController Ai;

        /// <summary>
        /// The enemy links need both fighters, so they are set after the two are created. The
        /// motions go in before any frame runs, because the controller loads their cool-downs at
        /// start-up.
        /// </summary>
        public Duel(params AIMotion[] motions)
        {
            Me = Fighter("Me", 0);
            Foe = Fighter("Foe", 1.5f);
            Me.enemy = Foe;
            Foe.enemy = Me;
            Ai = Me.SceneObject.AddComponent<AIController>();
            Ai.playerForControl = Me;
            Ai.motions = motions.ToList();
        }

        RagdollPlayerController Fighter(string name, float z)
        {
            var obj = F.Scene.CreateObject(name);
            obj.Transform.Position = new Vector3(0, 0, z);
            var c = obj.AddComponent<RagdollPlayerController>();
            c.fullHealth = c.currentHealth = 100;
            return c;
        }

        /// <summary>Run one physics step of the AI and return the x it fed to the arm (in the recording frame).</summary>
        public float StepRight()
        {
            // DoMotion takes the field by reference and sets it to null when the motion ends. A
            // caller must check for null after the call, since the x returned by an ending step is
            // not a recorded position.
            Ai.DoMotion(ref Ai.rightHandMotion, JoystickPosition.Right);
            // The fighter holds x mirrored relative to the recording, so the sign is turned back:
            // a played x of 3 is stored as -3.
            return -Me.rightWeaponLastDirection.X;
        }

        public float StepLeft()
        {
            Ai.DoMotion(ref Ai.leftHandMotion, JoystickPosition.Left);
            return -Me.leftWeaponLastDirection.X;
        }
    }

    /// <summary>A motion whose recorded direction i has x = i, so the played x names the step.</summary>
    static AIMotion Numbered(int count, MotionType type = MotionType.singleTime, JoystickPosition arm = JoystickPosition.Right, float intelligence = 0.5f) => new()
    {
        joystickPosition = arm,
        motionType = type,
        intelligenceValue = intelligence,
        canUseWhenNotPlaying = true,
        movePositions = Enumerable.Range(0, count).Select(i => new MovePosition { x = i }).ToList(),
    };

    /// <summary>
    /// An expected value of -1 means that no motion was chosen, as with 1.6 alone, which lies too
    /// far above the level of 0.5. When 0.9 stands beside it, 0.9 is taken.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.3f, 0.9f }, 0.3f)]
    [InlineData(new[] { 0.9f, 0.3f }, 0.3f)]
    [InlineData(new[] { 1.6f }, -1f)]
    [InlineData(new[] { 1.6f, 0.9f }, 0.9f)]
    public void The_motion_that_pulls_the_average_towards_the_level_is_chosen(float[] intelligences, float expected)
    {
        for (int seed = 0; seed < 5; seed++) // the shuffle must not matter
        {
            var d = new Duel(intelligences.Select(i => Numbered(4, intelligence: i)).ToArray());
            d.F.Runtime.Random.Reseed(seed);
            // Level and running average both start at 0.5, so the outcome depends on the
            // candidates' intelligence values and not on earlier choices.
            d.Ai.aILevel = d.Ai.avarageAILevel = 0.5f;
            d.Ai.CheckNextMotion();
            Assert.Equal(expected, d.Ai.rightHandMotion?.intelligenceValue ?? -1f);
        }
    }

    /// <summary>
    /// Even a motion of intelligence 0 must stay idle at level 0, for either hand, over 30 frames.
    /// </summary>
    [Fact]
    public void With_level_zero_no_motion_ever_starts()
    {
        var d = new Duel(Numbered(4, intelligence: 0.01f), Numbered(4, intelligence: 0f));
        d.Ai.aILevel = 0;
        d.F.Frames(30);
        Assert.Null(d.Ai.rightHandMotion);
        Assert.Null(d.Ai.leftHandMotion);
    }

    [Fact]
    public void A_two_hand_single_time_motion_steps_both_arms_from_one_counter()
    {
        // Seven positions give indices 0 to 6. The counter goes up before each read, so index 0 is
        // skipped, and reaching the last index ends the motion instead of playing it.
        var m = Numbered(7, arm: JoystickPosition.TwoHand);
        var d = new Duel(m);
        d.Ai.StartMotion(m);
        Assert.Same(m, d.Ai.rightHandMotion);
        Assert.Same(m, d.Ai.leftHandMotion);
        var right = new List<float>();
        var left = new List<float>();
        int rightEnded = 0, leftEnded = 0;
        // The right arm steps first in each round: right 1, left 2, right 3, left 4, right 5. The
        // left arm then reaches 6 and ends in round 3, and the right arm ends at its own next
        // step, in round 4. Each arm clears only its own field, hence the separate null checks.
        for (int step = 1; step <= 4; step++)
        {
            if (d.Ai.rightHandMotion is not null) { float x = d.StepRight(); if (d.Ai.rightHandMotion is null) rightEnded = step; else right.Add(x); }
            if (d.Ai.leftHandMotion is not null) { float x = d.StepLeft(); if (d.Ai.leftHandMotion is null) leftEnded = step; else left.Add(x); }
        }
        Assert.Equal(new float[] { 1, 3, 5 }, right);
        Assert.Equal(new float[] { 2, 4 }, left);
        Assert.Equal((4, 3), (rightEnded, leftEnded));
    }

    /// <summary>
    /// With 5 positions a single-time motion plays 1, 2, 3 and ends on reaching index 4. With 4
    /// positions a repeating one goes back to 0 on reaching index 3, so its last position is not
    /// played either. A continuous motion holds index 0 and its counter does not advance.
    /// </summary>
    [Theory]
    [InlineData(MotionType.singleTime, 5, new float[] { 1, 2, 3 }, true)]
    [InlineData(MotionType.repeat, 4, new float[] { 1, 2, 0, 1, 2, 0, 1 }, false)]
    [InlineData(MotionType.continuous, 4, new float[] { 0, 0, 0, 0, 0, 0, 0 }, false)]
    public void Playback_by_motion_type(MotionType type, int count, float[] expected, bool ends)
    {
        var m = Numbered(count, type);
        var d = new Duel(m);
        d.Ai.StartMotion(m);
        var played = new List<float>();
        // The limit of 8 steps stops the types that do not end by themselves; their first 7 values
        // are compared.
        for (int i = 0; i < 8 && d.Ai.rightHandMotion is not null; i++)
        {
            float x = d.StepRight();
            if (d.Ai.rightHandMotion is not null) played.Add(x);
        }
        Assert.Equal(expected, played.Take(expected.Length));
        Assert.Equal(ends, d.Ai.rightHandMotion is null);
        if (ends) Assert.False(d.Me.setRightArmPos); // the touch ended with the motion
    }

    /// <summary>
    /// The opponent stands 1.5 away, inside the limit of 2. With no opponent the distance condition
    /// cannot hold, so the motion must not start and the arm must not be touched.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_close_range_motion_starts_only_against_an_opponent(bool hasOpponent, bool starts)
    {
        var m = Numbered(5);
        m.useEnemyDistance = true;
        m.enemyDistanceValue = 2;
        var d = new Duel(m);
        if (!hasOpponent) d.Me.enemy = null;
        // The distance is measured here, and CheckNextMotion judges the condition by it, so this
        // call has to come first.
        d.Ai.CalculateCharactersStates();
        d.Ai.CheckNextMotion();
        Assert.Equal(starts, d.Ai.rightHandMotion is not null);
        Assert.Equal(starts, d.Me.setRightArmPos);
    }

    /// <summary>
    /// Conditions of a single-time motion count when it is chosen, not while it plays. The distance
    /// set by hand stays at 5 because nothing measures it again during the loop.
    /// </summary>
    [Fact]
    public void A_single_time_motion_plays_through_when_its_conditions_fail()
    {
        var m = Numbered(5);
        m.useEnemyDistance = true;
        m.enemyDistanceValue = 2;
        var d = new Duel(m);
        d.Ai.CalculateCharactersStates();
        d.Ai.StartMotion(m);
        d.Ai.distance = 5; // out of range from now on
        var played = new List<float>();
        while (d.Ai.rightHandMotion is not null) { float x = d.StepRight(); if (d.Ai.rightHandMotion is not null) played.Add(x); }
        Assert.Equal(new float[] { 1, 2, 3 }, played);
    }

    /// <summary>
    /// A continuous motion has no end of its own, so its conditions are tested at each step. The
    /// first step, at distance 1.5, keeps it running; the second, at 2, ends it, releases the arm
    /// and loads sleep into the timer. No frame runs, so the timer still reads exactly 1.5.
    /// </summary>
    [Fact]
    public void A_continuous_motion_ends_when_a_condition_fails_and_starts_its_cool_down()
    {
        var m = Numbered(3, MotionType.continuous);
        m.sleep = 1.5f;
        m.useEnemyDistance = true;
        m.enemyDistanceValue = 2;
        var d = new Duel(m);
        d.Ai.CalculateCharactersStates();
        d.Ai.StartMotion(m);
        Assert.True(d.Me.setRightArmPos);
        d.StepRight();
        Assert.NotNull(d.Ai.rightHandMotion);
        d.Ai.distance = 2; // strict: exactly 2 is not lower than 2
        d.StepRight();
        Assert.Null(d.Ai.rightHandMotion);
        Assert.False(d.Me.setRightArmPos);
        Assert.Equal(1.5f, m.sleepTimer);
    }

    /// <summary>
    /// Equal values satisfy neither operator. An operator outside the enum gives false, even for 5
    /// against 2.
    /// </summary>
    [Theory]
    [InlineData(RelationalOperator.lowerThan, 1.9f, 2f, true)]
    [InlineData(RelationalOperator.lowerThan, 2f, 2f, false)]
    [InlineData(RelationalOperator.higherThan, 2f, 2f, false)]
    [InlineData(RelationalOperator.higherThan, 2.1f, 2f, true)]
    [InlineData((RelationalOperator)7, 5f, 2f, false)]
    public void Comparisons_are_strict(RelationalOperator op, float value, float threshold, bool expected) =>
        Assert.Equal(expected, AIController.CompareMotionValues(op, value, threshold));

    /// <summary>
    /// The timer is set to 3 only after the first frame, because start-up would overwrite it.
    /// Health 40 is below 50, so one frame merely takes its own length off the timer. At 80 the
    /// condition fails and the timer drops straight to 0.
    /// </summary>
    [Fact]
    public void A_cooling_motion_whose_conditions_stop_holding_is_ready_at_once()
    {
        var m = Numbered(3);
        m.useHealthStatus = true;
        m.healthOperator = RelationalOperator.lowerThan;
        m.healthValue = 50;
        var d = new Duel(m);
        d.Me.currentHealth = 40;
        d.F.Frames(1); // start-up loads the motion with its start cool-down of 0
        m.sleepTimer = 3;
        d.F.Frames(1);
        Assert.InRange(m.sleepTimer, 2.9f, 3f); // conditions hold: the cool-down runs
        d.Me.currentHealth = 80;
        // The states must be refreshed before the timers, or the timers would still judge by the
        // old health.
        d.Ai.CalculateCharactersStates();
        d.Ai.CalculateMotionsTimers();
        Assert.Equal(0f, m.sleepTimer);
    }

    /// <summary>
    /// CheckMotion has a side effect: it sets isReverse from the side the opponent is on. Moving
    /// the opponent from z = 1.5 to z = -2 puts it behind the fighter.
    /// </summary>
    [Fact]
    public void Evaluating_a_motion_turns_the_fighter_to_face_its_opponent()
    {
        var d = new Duel(Numbered(3));
        Assert.False(d.Me.isReverse);
        d.Ai.CheckMotion(d.Ai.motions[0]);
        Assert.False(d.Me.isReverse); // the opponent is ahead
        d.Foe.Transform.Position = new Vector3(0, 0, -2);
        d.Ai.CheckMotion(d.Ai.motions[0]);
        Assert.True(d.Me.isReverse);
    }

    /// <summary>
    /// The counter and the cool-down live on the AIMotion, not on the controller. One step by each
    /// AI therefore leaves the counter at 2, not 1.
    /// </summary>
    [Fact]
    public void Two_AIs_using_one_record_share_its_counter_and_cool_down()
    {
        var shared = Numbered(6, MotionType.repeat);
        var a = new Duel(shared);
        var bObj = a.F.Scene.CreateObject("Other");
        var other = bObj.AddComponent<RagdollPlayerController>();
        other.fullHealth = other.currentHealth = 100;
        other.enemy = a.Foe;
        var b = bObj.AddComponent<AIController>();
        b.playerForControl = other;
        b.motions = new List<AIMotion> { shared };

        a.Ai.StartMotion(shared);
        b.StartMotion(shared);
        a.StepRight();
        b.DoMotion(ref b.rightHandMotion, JoystickPosition.Right);
        Assert.Equal(2, shared.motionStep);
        shared.startSleep = 4;
        b.LoadMotions();
        Assert.Equal(4f, shared.sleepTimer); // loading resets the shared cool-down for everyone
    }

    /// <summary>
    /// The arm flags stay true after ResetMotion, so code that needs the arms released has to do
    /// that itself. An index of -1 goes with having no motion.
    /// </summary>
    [Fact]
    public void Reset_forgets_both_motions_without_ending_the_touches()
    {
        var m = Numbered(5, arm: JoystickPosition.TwoHand);
        var d = new Duel(m);
        d.Ai.StartMotion(m);
        d.Ai.ResetMotion();
        Assert.Null(d.Ai.rightHandMotion);
        Assert.Null(d.Ai.leftHandMotion);
        Assert.Equal((-1, -1), (d.Ai.rightHandMotionIndex, d.Ai.leftHandMotionIndex));
        Assert.True(d.Me.setRightArmPos && d.Me.setLeftArmPos);
    }

    [Theory]
    [InlineData("[{\"x\": 1, \"y\": 0.5, \"minXRandom\": -0.2}]", 1)]
    [InlineData("[]", 0)]
    [InlineData("[{\"x\": 1,", 0)]
    public void Motion_files_read_into_positions_and_damaged_ones_leave_an_empty_motion(string json, int count)
    {
        var log = new Ragbrawl.Engine.Diagnostics.Logger();
        var positions = MotionFile.Parse(new TextResource("m.json", json), log);
        Assert.Equal(count, positions.Count);
        // Only the cut-off text ends in a comma, so it alone must log a warning. A valid empty
        // list also gives no positions, but silently.
        Assert.Equal(json.EndsWith(',') ? 1 : 0, log.WarningCount);
    }

    [Fact]
    public void Every_shipped_motion_file_reads()
    {
        foreach (var m in Ragbrawl.Game.Content.Motions.MotionLibrary.Enemy().Concat(Ragbrawl.Game.Content.Motions.MotionLibrary.Boss()))
        {
            var log = new Ragbrawl.Engine.Diagnostics.Logger();
            // Three positions are the fewest with which a single-time motion plays anything: index
            // 1, between the skipped first and the ending last. The file name is the failure
            // message.
            Assert.True(MotionFile.Parse(m.motionFile!, log).Count >= 3, m.motionFile!.Name);
            Assert.Equal(0, log.WarningCount);
        }
    }
}
