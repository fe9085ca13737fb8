using System.Collections.Concurrent;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Content.Motions;

/// <summary>
/// The AI's motion records: which recorded motion may run on which arm, when, and how clever it
/// is. Intelligence values spread from clumsy (0.1: waving at the air, charging in blindly) to
/// sharp (0.9: well-timed overheads, guarding when close, backing off when hurt), so the AI level
/// of an enemy decides which of them it mostly plays. Distances are between the fighters' roots;
/// a swing lands from about 1.0 to 1.7.
/// Each call builds fresh records: every fighter template owns its list, and the AIs made from
/// one template share the records, as the motion counters and cool-downs are meant to be shared.
/// The files themselves are read once and shared by every record, so that an AI that starts finds
/// its motions already parsed.
/// </summary>
public static class MotionLibrary
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "Motions");

    static readonly ConcurrentDictionary<string, TextResource> Files = new();

    /// <summary>Read and parse every motion before play, so that no fight pays for it when an AI first starts.</summary>
    public static void Preload(Logger log)
    {
        foreach (var motion in Enemy().Concat(Boss()).Concat(Player()))
            if (motion.motionFile is { } file) MotionFile.Parse(file, log);
    }

    const float Striking = 1.7f, Close = 1.1f, Far = 1.5f, Crowded = 1.05f, Guarding = 2.2f, BossStriking = 1.8f;
    /// <summary>Opponent's stamina above this: it stands still (its hands are at rest).</summary>
    const float Resting = 85;
    /// <summary>Opponent's stamina below this: it is swinging.</summary>
    const float Swinging = 60;

    /// <summary>
    /// Every level closes in and strikes: the clumsy moves are slower and wider and cool down
    /// longer, the sharp ones are fast overheads on short cool-downs. Against an opponent who
    /// stands still even a poor fighter keeps swinging; one who swings is met with a guard.
    /// </summary>
    public static List<AIMotion> Enemy() => new()
    {
        Move("approach", JoystickPosition.Right, MotionType.continuous, 0.5f).Distance(RelationalOperator.higherThan, Far),
        Move("approach", JoystickPosition.Left, MotionType.continuous, 0.45f).Distance(RelationalOperator.higherThan, Far),
        Move("approach_clumsy", JoystickPosition.Right, MotionType.repeat, 0.15f).Distance(RelationalOperator.higherThan, Far),
        Move("approach_clumsy", JoystickPosition.Left, MotionType.repeat, 0.25f).Distance(RelationalOperator.higherThan, Far),
        Move("retreat", JoystickPosition.Left, MotionType.continuous, 0.8f, sleep: 2f).Distance(RelationalOperator.lowerThan, Close).Health(RelationalOperator.lowerThan, 35),
        Move("retreat", JoystickPosition.Left, MotionType.continuous, 0.6f, sleep: 0.5f).Distance(RelationalOperator.lowerThan, Crowded),
        Move("overhead_full", JoystickPosition.Right, MotionType.singleTime, 0.95f, sleep: 0.8f).Distance(RelationalOperator.lowerThan, Striking),
        Move("overhead", JoystickPosition.Right, MotionType.singleTime, 0.85f, sleep: 0.5f).Distance(RelationalOperator.lowerThan, Striking),
        Move("swing", JoystickPosition.Right, MotionType.singleTime, 0.6f, sleep: 0.4f).Distance(RelationalOperator.lowerThan, Striking),
        Move("thrust", JoystickPosition.Right, MotionType.singleTime, 0.7f, sleep: 0.4f).Distance(RelationalOperator.lowerThan, Striking),
        Move("uppercut", JoystickPosition.Right, MotionType.singleTime, 0.55f, sleep: 0.6f).Distance(RelationalOperator.lowerThan, Close),
        Move("chop", JoystickPosition.Right, MotionType.singleTime, 0.3f, sleep: 0.8f).Distance(RelationalOperator.lowerThan, Striking),
        Move("poke", JoystickPosition.Right, MotionType.singleTime, 0.2f, sleep: 0.8f).Distance(RelationalOperator.lowerThan, Striking),
        // Pressing an opponent who stands still: the same blows again, sooner.
        Move("chop", JoystickPosition.Right, MotionType.singleTime, 0.35f, sleep: 0.3f).Distance(RelationalOperator.lowerThan, Striking).EnemyStamina(RelationalOperator.higherThan, Resting),
        Move("overhead", JoystickPosition.Right, MotionType.singleTime, 0.65f, sleep: 0.2f).Distance(RelationalOperator.lowerThan, Striking).EnemyStamina(RelationalOperator.higherThan, Resting),
        Move("swing", JoystickPosition.Left, MotionType.singleTime, 0.5f, sleep: 0.8f).Distance(RelationalOperator.lowerThan, Striking),
        Move("poke", JoystickPosition.Left, MotionType.singleTime, 0.2f, sleep: 1f).Distance(RelationalOperator.lowerThan, Striking),
        Move("guard", JoystickPosition.Left, MotionType.singleTime, 0.75f, sleep: 1f).Distance(RelationalOperator.lowerThan, Guarding).EnemyStamina(RelationalOperator.lowerThan, Swinging),
        Move("guard_low", JoystickPosition.Left, MotionType.singleTime, 0.35f, sleep: 1f).Distance(RelationalOperator.lowerThan, Guarding).EnemyStamina(RelationalOperator.lowerThan, Swinging),
        Move("aim", JoystickPosition.Right, MotionType.continuous, 0.65f, sleep: 1f).Distance(RelationalOperator.higherThan, Striking),
        Move("aim", JoystickPosition.Right, MotionType.continuous, 0.3f, sleep: 2f).Distance(RelationalOperator.higherThan, Striking),
        Move("flail", JoystickPosition.Right, MotionType.singleTime, 0.1f, sleep: 0.5f).Distance(RelationalOperator.lowerThan, Guarding),
        Move("flail", JoystickPosition.Left, MotionType.singleTime, 0.1f, sleep: 0.5f).Distance(RelationalOperator.lowerThan, Guarding),
        Move("jump_back", JoystickPosition.TwoHand, MotionType.singleTime, 0.7f, startSleep: 3f, sleep: 6f).Distance(RelationalOperator.lowerThan, Close).Health(RelationalOperator.lowerThan, 50),
        Move("jump_in", JoystickPosition.TwoHand, MotionType.singleTime, 0.4f, startSleep: 3f, sleep: 8f).Distance(RelationalOperator.higherThan, 3.5f),
    };

    /// <summary>Bosses strike harder and more often: fast overheads from further out, short cool-downs, both arms on the attack, no flailing.</summary>
    public static List<AIMotion> Boss() => new()
    {
        Move("approach", JoystickPosition.Right, MotionType.continuous, 0.55f).Distance(RelationalOperator.higherThan, Far),
        Move("approach", JoystickPosition.Left, MotionType.continuous, 0.5f).Distance(RelationalOperator.higherThan, Far),
        Move("approach_clumsy", JoystickPosition.Right, MotionType.repeat, 0.3f).Distance(RelationalOperator.higherThan, Far),
        Move("retreat", JoystickPosition.Left, MotionType.continuous, 0.65f, sleep: 0.5f).Distance(RelationalOperator.lowerThan, Crowded),
        Move("overhead_fast", JoystickPosition.Right, MotionType.singleTime, 0.9f, sleep: 0.2f).Distance(RelationalOperator.lowerThan, BossStriking),
        Move("overhead", JoystickPosition.Right, MotionType.singleTime, 0.85f, sleep: 0.2f).Distance(RelationalOperator.lowerThan, BossStriking),
        Move("swing", JoystickPosition.Right, MotionType.singleTime, 0.7f, sleep: 0.2f).Distance(RelationalOperator.lowerThan, BossStriking),
        Move("thrust", JoystickPosition.Right, MotionType.singleTime, 0.75f, sleep: 0.2f).Distance(RelationalOperator.lowerThan, BossStriking),
        Move("chop", JoystickPosition.Right, MotionType.singleTime, 0.4f, sleep: 0.2f).Distance(RelationalOperator.lowerThan, BossStriking),
        Move("overhead", JoystickPosition.Right, MotionType.singleTime, 0.6f, sleep: 0.1f).Distance(RelationalOperator.lowerThan, BossStriking).EnemyStamina(RelationalOperator.higherThan, Resting),
        Move("overhead_fast", JoystickPosition.Left, MotionType.singleTime, 0.8f, sleep: 0.4f).Distance(RelationalOperator.lowerThan, BossStriking),
        Move("chop", JoystickPosition.Left, MotionType.singleTime, 0.45f, sleep: 0.5f).Distance(RelationalOperator.lowerThan, BossStriking),
        Move("guard", JoystickPosition.Left, MotionType.singleTime, 0.75f, sleep: 0.6f).Distance(RelationalOperator.lowerThan, 2.4f).EnemyStamina(RelationalOperator.lowerThan, Swinging),
        Move("aim", JoystickPosition.Right, MotionType.continuous, 0.65f, sleep: 0.8f).Distance(RelationalOperator.higherThan, BossStriking),
        Move("aim", JoystickPosition.Right, MotionType.continuous, 0.35f, sleep: 1.2f).Distance(RelationalOperator.higherThan, BossStriking),
        Move("jump_in", JoystickPosition.TwoHand, MotionType.singleTime, 0.6f, startSleep: 2f, sleep: 5f).Distance(RelationalOperator.higherThan, 3f),
    };

    /// <summary>The autoplay bot's list: the enemy's moves, played for the player's fighter.</summary>
    public static List<AIMotion> Player() => Enemy();

    static AIMotion Move(string file, JoystickPosition arm, MotionType type, float intelligence, float startSleep = 0, float sleep = 0) => new()
    {
        joystickPosition = arm,
        motionType = type,
        intelligenceValue = intelligence,
        startSleep = startSleep,
        sleep = sleep,
        motionFile = Files.GetOrAdd(file, static f => TextResource.FromFile($"{f}.json", Path.Combine(Folder, $"{f}.json"), FileLimits.Motion)),
    };

    static AIMotion Distance(this AIMotion m, RelationalOperator op, float value) =>
        m.When(ref m.useEnemyDistance, ref m.enemyDistanceOperator, ref m.enemyDistanceValue, op, value);

    static AIMotion Health(this AIMotion m, RelationalOperator op, float value) =>
        m.When(ref m.useHealthStatus, ref m.healthOperator, ref m.healthValue, op, value);

    static AIMotion EnemyStamina(this AIMotion m, RelationalOperator op, float value) =>
        m.When(ref m.useEnemyStaminaStatus, ref m.enemyStaminaOperator, ref m.enemyStaminaValue, op, value);

    static AIMotion EnemyHealth(this AIMotion m, RelationalOperator op, float value) =>
        m.When(ref m.useEnemyHeathStatus, ref m.enemyHealthOperator, ref m.enemyHealthValue, op, value);

    /// <summary>Switch on one compared condition of a motion, which the record keeps as three fields: its flag, its comparison and its threshold.</summary>
    static AIMotion When(this AIMotion m, ref bool use, ref RelationalOperator comparison, ref float threshold, RelationalOperator op, float value)
    {
        use = true;
        comparison = op;
        threshold = value;
        return m;
    }
}
