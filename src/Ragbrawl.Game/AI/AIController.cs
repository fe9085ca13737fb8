/*
 * Plays recorded stick samples as touch input for one fighter, in two loops that share a motion
 * slot for each arm. Start seeds the running average, loads the samples and takes a first reading
 * of both fighters. Update refreshes that reading, then runs the cool-downs and fills a free arm,
 * both of which judge motions against it through CheckMotion. FixedUpdate plays the filled slots
 * and empties one when its motion ends, so that a later Update can choose again. Step and
 * cool-down are stored in the AIMotion objects, so both arms share them when they run the same
 * motion.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.AI;

/// <summary>
/// Drives a computer-controlled fighter by replaying recorded joystick motions. Each frame it
/// reads both fighters' state, lets cool-downs run, and picks for each free arm the allowed
/// motion whose intelligence pulls its running average towards <see cref="aILevel"/>; each
/// physics step it feeds the next recorded direction into the fighter's touch operations.
/// </summary>
public sealed class AIController : Component, IFighterAI
{
    public float aILevel = 0.5f;
    public RagdollPlayerController? playerForControl;
    public List<AIMotion> motions = new();
    /// <summary>
    /// Null means the right arm is free; Update looks for a new motion while either slot is null.
    /// </summary>
    [RuntimeState] public AIMotion? rightHandMotion;
    [RuntimeState] public AIMotion? leftHandMotion;
    /// <summary>
    /// Position in motions of the motion last begun on this arm, or -1. It outlives the slot and
    /// tells SetMotionTimer which entry to cool down, so reordering motions during a move would
    /// send the cool-down to another entry.
    /// </summary>
    [RuntimeState] public int rightHandMotionIndex = -1;
    [RuntimeState] public int leftHandMotionIndex = -1;
    /// <summary>
    /// Recent choices weigh most, as each arm begun halves the gap to that motion's intelligence:
    /// 0.5 followed by a motion of 0.8 gives 0.65.
    /// </summary>
    [RuntimeState] public float avarageAILevel;
    [RuntimeState] public float distance;
    [RuntimeState] public float healthStatus;
    [RuntimeState] public float staminaStatus;
    [RuntimeState] public bool trapped;
    [RuntimeState] public LeanStatus leanState = LeanStatus.notLean;
    [RuntimeState] public ArmStatus armStatus = ArmStatus.armsHealthy;
    [RuntimeState] public float enemyHealthStatus;
    [RuntimeState] public float enemyStaminaStatus;
    [RuntimeState] public bool enemyTrapped;
    [RuntimeState] public LeanStatus enemyLeanState = LeanStatus.notLean;
    [RuntimeState] public ArmStatus enemyArmStatus = ArmStatus.armsHealthy;

    // Reused every frame so the choice allocates nothing.
    [RuntimeState] readonly List<AIMotion> _candidates = new();

    /// <summary>Whether a fight is under way; the game controller's flag when there is one.</summary>
    static bool IsPlaying => GameController.instance is { } gc && gc.isPlaying;

    RagdollPlayerController? Enemy => playerForControl?.enemy;

    protected override void Start()
    {
        avarageAILevel = aILevel;
        LoadMotions();
        CalculateCharactersStates();
    }

    /// <summary>
    /// While this is false both loops stand still: cool-downs freeze and the slots keep their
    /// motions.
    /// </summary>
    bool FighterReady => playerForControl.IsAlive() && playerForControl!.Enabled && !playerForControl.isDead;

    protected override void Update()
    {
        if (!FighterReady) return;
        // Must come first: the cool-downs and the choice below compare motions with the fields
        // this fills.
        CalculateCharactersStates();
        CalculateMotionsTimers();
        if (rightHandMotion is null || leftHandMotion is null) CheckNextMotion();
    }

    protected override void FixedUpdate()
    {
        if (!FighterReady) return;
        DoMotion(ref rightHandMotion, JoystickPosition.Right);
        DoMotion(ref leftHandMotion, JoystickPosition.Left);
    }

    public void LoadMotions()
    {
        foreach (var motion in motions)
        {
            // A motion with a startSleep above zero cannot be chosen until that wait has run out
            // or been cancelled by its conditions failing.
            motion.sleepTimer = motion.startSleep;
            if (motion.motionFile is { } file)
                motion.movePositions = MotionFile.Parse(file, Log);
        }
    }

    public void CalculateCharactersStates()
    {
        var me = playerForControl;
        if (!me.IsAlive()) return;
        var enemy = Enemy;
        bool hasEnemy = enemy.IsAlive();
        distance = hasEnemy ? me!.GetDistanceFromEnemy() : 0;
        healthStatus = me!.GetHealth();
        staminaStatus = me.GetStamina();
        trapped = me.isTrapped;
        leanState = me.GetLeanStatus();
        armStatus = me.GetArmStatus();
        // With no live enemy the enemy fields keep their last values; only distance falls back to
        // 0.
        if (!hasEnemy) return;
        enemyHealthStatus = enemy!.GetHealth();
        enemyStaminaStatus = enemy.GetStamina();
        enemyTrapped = enemy.isTrapped;
        enemyLeanState = enemy.GetLeanStatus();
        enemyArmStatus = enemy.GetArmStatus();
    }

    public void CalculateMotionsTimers()
    {
        float dt = Time.DeltaTime;
        foreach (var motion in motions)
        {
            if (motion.sleepTimer > 0)
            {
                // A cool-down runs only while the motion's conditions hold.
                if (CheckMotion(motion)) motion.sleepTimer -= dt;
                else motion.sleepTimer = 0;
            }
            if (motion.sleepTimer <= 0) motion.sleepTimer = 0;
        }
    }

    public void CheckNextMotion()
    {
        _candidates.Clear();
        foreach (var motion in motions)
        {
            // A two-handed motion qualifies even with one arm busy; StartMotion then begins it on
            // the free arm only.
            bool armFree = motion.joystickPosition == JoystickPosition.TwoHand
                || motion.joystickPosition == JoystickPosition.Right && rightHandMotion is null
                || motion.joystickPosition == JoystickPosition.Left && leftHandMotion is null;
            if (armFree && CheckMotion(motion)) _candidates.Add(motion);
        }
        // The strict comparison below keeps the first of equally good motions, so shuffling makes
        // ties random.
        Random.Shuffle(_candidates);

        AIMotion? best = null;
        // Starting from 0, a motion must bring the score strictly nearer to aILevel than 0 is.
        // With aILevel 0.5 and an average of 0.7, intelligences 0.2 and 0.9 score 0.45 and 0.8, so
        // the 0.2 motion wins.
        float bestScore = 0;
        foreach (var motion in _candidates)
        {
            if (motion == rightHandMotion || motion == leftHandMotion || motion.sleepTimer > 0) continue;
            float score = (motion.intelligenceValue + avarageAILevel) * 0.5f;
            if (MathF.Abs(score - aILevel) < MathF.Abs(bestScore - aILevel))
            {
                best = motion;
                bestScore = score;
            }
        }
        // One call starts at most one motion, so two one-armed motions need two frames to fill
        // both arms.
        StartMotion(best);
    }

    public void StartMotion(AIMotion? motion)
    {
        if (motion is null || playerForControl is null) return;
        if (leftHandMotion is null && motion.joystickPosition is JoystickPosition.Left or JoystickPosition.TwoHand)
            BeginOnArm(ref leftHandMotion, ref leftHandMotionIndex, motion, JoystickPosition.Left);
        if (rightHandMotion is null && motion.joystickPosition is JoystickPosition.Right or JoystickPosition.TwoHand)
            BeginOnArm(ref rightHandMotion, ref rightHandMotionIndex, motion, JoystickPosition.Right);
    }

    void BeginOnArm(ref AIMotion? slot, ref int index, AIMotion motion, JoystickPosition arm)
    {
        slot = motion;
        // A motion that is not in the list gets -1, and SetMotionTimer then sets no cool-down for
        // it.
        index = motions.IndexOf(motion);
        motion.motionStep = 0;
        avarageAILevel = (avarageAILevel + motion.intelligenceValue) * 0.5f;
        playerForControl!.OnTouchBegan(arm);
    }

    public void DoMotion(ref AIMotion? slot, JoystickPosition joystickPosition)
    {
        var motion = slot;
        if (motion is null) return;
        // A singleTime motion plays on when its conditions fail; the other two types stop.
        // CheckMotion stands first so that its turn towards the enemy happens for every type.
        if (!CheckMotion(motion) && motion.motionType is MotionType.continuous or MotionType.repeat)
        {
            EndMotion(ref slot, joystickPosition);
            return;
        }
        int count = motion.movePositions?.Count ?? 0;
        switch (motion.motionType)
        {
            case MotionType.singleTime:
                motion.motionStep++;
                // The step advances before it is read: on one arm, five samples send steps 1, 2
                // and 3, and reaching 4 ends the motion.
                if (motion.motionStep >= count - 1)
                {
                    EndMotion(ref slot, joystickPosition);
                    return;
                }
                break;
            case MotionType.repeat:
                motion.motionStep++;
                // On one arm, five samples run 1, 2, 3, 0, 1 and so on.
                if (motion.motionStep >= count - 1) motion.motionStep = 0;
                break;
        }
        // A continuous motion never advances, so it holds sample 0; one without samples sends no
        // move but keeps its arm until its conditions fail.
        if (count == 0 || motion.motionStep < 0 || motion.motionStep >= count) return;

        var p = motion.movePositions![motion.motionStep];
        // Each axis varies between the sample and the sample plus its offset; an offset of 0
        // replays it exactly.
        float x = Random.Range(p.x + p.minXRandom, p.x);
        float y = Random.Range(p.y + p.minYRandom, p.y);
        float z = Random.Range(p.z + p.minZRandom, p.z);
        // Samples are used as recorded for a reversed fighter and mirrored in x otherwise.
        playerForControl!.OnTouchMove(joystickPosition, new Vector3(playerForControl.isReverse ? x : -x, y, z));
    }

    void EndMotion(ref AIMotion? slot, JoystickPosition joystickPosition)
    {
        // Reads the slot, so it must run before the slot is cleared.
        SetMotionTimer(joystickPosition, slot!);
        slot = null;
        playerForControl!.OnTouchEnd(joystickPosition);
    }

    public void SetMotionTimer(JoystickPosition joystickPosition, AIMotion aIMotion)
    {
        int index = joystickPosition switch
        {
            JoystickPosition.Right => rightHandMotionIndex,
            JoystickPosition.Left => leftHandMotionIndex,
            _ => -1,
        };
        if (index < 0 || index >= motions.Count) return;
        motions[index].sleepTimer = aIMotion.sleep;
    }

    /// <summary>
    /// More than a test: it may also send the fighter a double tap, even when it then returns
    /// false. Conditions whose use flag is off are ignored, and those switched on must all hold.
    /// </summary>
    public bool CheckMotion(AIMotion motion)
    {
        if (!IsPlaying && !motion.canUseWhenNotPlaying) return false;

        var me = playerForControl;
        var enemy = Enemy;
        if (me.IsAlive() && enemy.IsAlive() && !enemy!.isDead)
        {
            // Taps only when the enemy's Z lies on the side the fighter is not facing: above its
            // own when reversed, below it otherwise.
            float myZ = me!.FighterPosition.Z, enemyZ = enemy.FighterPosition.Z;
            if (me.isReverse && enemyZ > myZ) me.OnTwoTimesTap(JoystickPosition.Right);
            else if (!me.isReverse && enemyZ < myZ) me.OnTwoTimesTap(JoystickPosition.Left);
        }

        // Without an opponent there is no distance to strike at or close: a move that depends on one waits.
        if (motion.useEnemyDistance && (!enemy.IsAlive() || !CompareMotionValues(motion.enemyDistanceOperator, distance, motion.enemyDistanceValue))) return false;
        if (motion.useHealthStatus && !CompareMotionValues(motion.healthOperator, healthStatus, motion.healthValue)) return false;
        if (motion.useStaminaStatus && !CompareMotionValues(motion.staminaOperator, staminaStatus, motion.staminaValue)) return false;
        if (motion.useTrapStatus && trapped != motion.isTrapped) return false;
        if (motion.useLeanState && leanState != motion.leanState) return false;
        if (motion.useArmState && armStatus != motion.armState) return false;
        if (motion.useEnemyHeathStatus && !CompareMotionValues(motion.enemyHealthOperator, enemyHealthStatus, motion.enemyHealthValue)) return false;
        if (motion.useEnemyStaminaStatus && !CompareMotionValues(motion.enemyStaminaOperator, enemyStaminaStatus, motion.enemyStaminaValue)) return false;
        if (motion.useEnemyTrappedStatus && enemyTrapped != motion.isEnemyTrapped) return false;
        if (motion.useEnemyLeanState && enemyLeanState != motion.enemyLeanState) return false;
        if (motion.useEnemyArmState && enemyArmStatus != motion.enemyArmState) return false;
        return true;
    }

    /// <summary>
    /// Both comparisons are strict, so equal values fail either way, and any other operator fails
    /// the condition.
    /// </summary>
    public static bool CompareMotionValues(RelationalOperator relationalOperator, float value, float comparingValue) => relationalOperator switch
    {
        RelationalOperator.lowerThan => value < comparingValue,
        RelationalOperator.higherThan => value > comparingValue,
        _ => false,
    };

    public void SetAILevel(float aiLevel) => aILevel = aiLevel;

    /// <summary>Forget both running motions without ending their touches (the pause screen's resume).</summary>
    public void ResetMotion()
    {
        // No cool-down is set here, so an interrupted motion can be chosen again at the next
        // Update; the running average is kept too.
        rightHandMotion = null;
        leftHandMotion = null;
        rightHandMotionIndex = -1;
        leftHandMotionIndex = -1;
    }
}
