using Ragbrawl.Engine;

namespace Ragbrawl.Game.Flow;

/// <summary>Where a level attempt began: the place on the road, the money and the items of the player then.</summary>
/// <remarks>A versus round is one too: zone <see cref="VersusZone"/>, level the round from 0, the two players' items.</remarks>
public sealed record LevelAttempt(int Zone, int Level, int GameLevel, int Money, string[] Selected, string[] Unlocked)
{
    public const int VersusZone = -2;
}

/// <summary>
/// The level attempts of a run, from a fight's start to the level won, or lost and left (gone
/// home or started again); a revive carries the attempt on. The game controller reports them,
/// the replay recorder listens.
/// </summary>
public sealed class LevelAttempts
{
    LevelAttempts() { }

    public static LevelAttempts Of(Runtime runtime) => runtime.Service(static _ => new LevelAttempts());

    public LevelAttempt? Current { get; private set; }
    bool _failed;

    public event Action<LevelAttempt>? Started;
    /// <summary>The attempt that ended and how: "complete", "failed" (lost, then left) or "left" (left from the pause).</summary>
    public event Action<LevelAttempt, string>? Ended;

    internal void Start(LevelAttempt attempt)
    {
        if (Current is not null) End(_failed ? "failed" : "left");
        Current = attempt;
        _failed = false;
        Started?.Invoke(attempt);
    }

    internal void Fail() => _failed = Current is not null;

    internal void Complete() => End("complete");

    /// <summary>The level is left (home, or started again): an attempt still open ends here.</summary>
    internal void Leave() => End(_failed ? "failed" : "left");

    void End(string result)
    {
        if (Current is not { } attempt) return;
        Current = null;
        _failed = false;
        Ended?.Invoke(attempt, result);
    }
}
