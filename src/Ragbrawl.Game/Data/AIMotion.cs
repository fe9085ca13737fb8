/*
 * Holds the settings and playing state of one AI arm motion, and evaluates nothing itself. Each
 * condition is a "use" flag followed by the values that go with it: an operator and a threshold
 * for quantities, or an expected state for the rest. The flags start false.
 */
namespace Ragbrawl.Game.Data;

/// <summary>One recorded arm motion of the AI with the conditions under which it may be chosen.</summary>
public sealed class AIMotion
{
    public Enums.JoystickPosition joystickPosition = Enums.JoystickPosition.TwoHand;
    public Enums.MotionType motionType = Enums.MotionType.continuous;
    public float intelligenceValue = 0.01f;
    public float startSleep;
    public float sleep;
    /// <summary>The recorded positions, a JSON array.</summary>
    public TextResource? motionFile;
    /// <summary>
    /// Null until other code fills it; setting motionFile does not.
    /// </summary>
    public List<MovePosition>? movePositions;
    /// <summary>
    /// The step and the timer live on the motion object beside its settings, so two fighters
    /// holding the same instance would share their progress.
    /// </summary>
    public int motionStep;
    public float sleepTimer;
    public bool canUseWhenNotPlaying;

    /// <summary>
    /// Turning on the flag alone leaves the defaults, lowerThan and 0, so set the threshold with
    /// it.
    /// </summary>
    public bool useEnemyDistance;
    public Enums.RelationalOperator enemyDistanceOperator = Enums.RelationalOperator.lowerThan;
    public float enemyDistanceValue;

    public bool useHealthStatus;
    public Enums.RelationalOperator healthOperator = Enums.RelationalOperator.lowerThan;
    public float healthValue;

    public bool useStaminaStatus;
    public Enums.RelationalOperator staminaOperator = Enums.RelationalOperator.lowerThan;
    public float staminaValue;

    public bool useTrapStatus;
    public bool isTrapped;

    public bool useLeanState;
    public Enums.LeanStatus leanState = Enums.LeanStatus.notLean;

    public bool useArmState;
    public Enums.ArmStatus armState = Enums.ArmStatus.armsHealthy;

    public bool useEnemyHeathStatus;
    public Enums.RelationalOperator enemyHealthOperator = Enums.RelationalOperator.lowerThan;
    public float enemyHealthValue;

    public bool useEnemyStaminaStatus;
    public Enums.RelationalOperator enemyStaminaOperator = Enums.RelationalOperator.lowerThan;
    public float enemyStaminaValue;

    public bool useEnemyTrappedStatus;
    public bool isEnemyTrapped;

    public bool useEnemyLeanState;
    public Enums.LeanStatus enemyLeanState = Enums.LeanStatus.notLean;

    public bool useEnemyArmState;
    public Enums.ArmStatus enemyArmState = Enums.ArmStatus.armsHealthy;
}
