/*
 * Turns game and ad events into log entries: each event method passes its own name and its
 * arguments to Record, which writes them under one service name to the log given to Connect.
 * Connect has to come first, since events raised while no log is set are dropped and not kept for
 * later. The methods return nothing and check nothing, so a caller cannot tell whether an event
 * was written.
 */
using Ragbrawl.Engine;
namespace Ragbrawl.Game.Platform;

/// <summary>
/// The publisher's analytics facade. Each call is recorded with its arguments in order; the
/// arguments the game leaves out are recorded as absent. Without a log the calls do nothing.
/// </summary>
public static class TarnixAnalytics
{
    const string Service = "publisher";
    static readonly RuntimeLocal<AnalyticsLog> _liveLog = new();
    /// <summary>
    /// Reads and writes go through the RuntimeLocal holder, so the connected log is looked up again
    /// on each use and not cached in a static field.
    /// </summary>
    static AnalyticsLog? _log { get => _liveLog.Value; set => _liveLog.Value = value; }

    /// <summary>
    /// Replaces the log used by later events; passing null switches recording off again.
    /// </summary>
    public static void Connect(AnalyticsLog? log) => _log = log;

    /// <summary>
    /// The arguments travel as one positional array without names, so a reader of the log knows
    /// them only by place; reordering them in an event method changes what its entries mean.
    /// </summary>
    static void Record(string call, params object?[] args) => _log?.Write(Service, call, args);

    /// <summary>
    /// nameof ties the logged event name to the method name, here and in the methods below:
    /// renaming a method renames its event.
    /// </summary>
    public static void GameStart() => Record(nameof(GameStart));

    public static void AbCohort(string? experimentName, string? cohort, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(AbCohort), experimentName, cohort, additionalData);

    /// <summary>
    /// Omitted arguments still take their place as null: LevelStart(3, 1) records 3, 1 and then
    /// seven nulls, so the progress value is in seventh place whether or not a score was given.
    /// </summary>
    public static void LevelStart(int level, int attempt, int? score = null, string? levelName = null, string? levelType = null,
        string? difficulty = null, float? progress = null, string? currency = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(LevelStart), level, attempt, score, levelName, levelType, difficulty, progress, currency, additionalData);

    /// <summary>
    /// Has the same first eight values as LevelStart, then duration before the additional data.
    /// </summary>
    public static void LevelComplete(int level, int attempt, int? score = null, string? levelName = null, string? levelType = null,
        string? difficulty = null, float? progress = null, string? currency = null, float? duration = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(LevelComplete), level, attempt, score, levelName, levelType, difficulty, progress, currency, duration, additionalData);

    /// <summary>
    /// The reason stands in seventh place, where LevelStart and LevelComplete have progress, and
    /// there is no currency.
    /// </summary>
    public static void LevelFail(int level, int attempt, int? score = null, string? levelName = null, string? levelType = null,
        string? difficulty = null, string? reason = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(LevelFail), level, attempt, score, levelName, levelType, difficulty, reason, additionalData);

    public static void InterstitialLoad(string? placement, string? network, float? revenue = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(InterstitialLoad), placement, network, revenue, additionalData);

    /// <summary>
    /// Network and error type come first and the placement third, unlike InterstitialLoad, which
    /// starts with the placement.
    /// </summary>
    public static void InterstitialLoadFail(string? network, int? errorType, string? placement = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(InterstitialLoadFail), network, errorType, placement, additionalData);

    public static void InterstitialShow(string? placement, string? network, float? revenue = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(InterstitialShow), placement, network, revenue, additionalData);

    public static void InterstitialShowFail(string? placement, string? network, string? reason, int? errorType, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(InterstitialShowFail), placement, network, reason, errorType, additionalData);

    public static void RewardVideoLoad(string? placement, string? network, float? revenue = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(RewardVideoLoad), placement, network, revenue, additionalData);

    /// <summary>
    /// Here the placement comes after the error type and must be passed, though it may be null.
    /// </summary>
    public static void RewardVideoLoadFail(string? network, string? reason, int? errorType, string? placement, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(RewardVideoLoadFail), network, reason, errorType, placement, additionalData);

    public static void RewardVideoShow(string? placement, string? network, float? revenue = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(RewardVideoShow), placement, network, revenue, additionalData);

    /// <summary>
    /// The error type precedes the reason, the reverse of InterstitialShowFail; both orders are
    /// kept in the log.
    /// </summary>
    public static void RewardVideoShowFail(string? placement, string? network, int? errorType, string? reason = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(RewardVideoShowFail), placement, network, errorType, reason, additionalData);

    public static void RewardVideoCollect(string? placement, string? rewardType = null, int? rewardAmount = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(RewardVideoCollect), placement, rewardType, rewardAmount, additionalData);

    public static void BannerLoad(string? placement, string? network, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(BannerLoad), placement, network, additionalData);

    public static void BannerLoadFail(string? network, int? errorType, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(BannerLoadFail), network, errorType, additionalData);

    public static void BannerShowFail(string? placement, string? network, int? errorType, IReadOnlyDictionary<string, object>? additionalData = null) =>
        Record(nameof(BannerShowFail), placement, network, errorType, additionalData);
}
