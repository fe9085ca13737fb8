namespace Ragbrawl.Game.Platform;

/// <summary>
/// One ad playing on the local network: it counts down its seconds, grants a rewarded ad's reward
/// when the countdown ends, and stays on screen until closed. Closing before the end grants nothing.
/// </summary>
public sealed class ShownAd
{
    readonly LocalAdNetwork _network;

    internal ShownAd(LocalAdNetwork network, string adUnit, bool rewarded, string placement, float seconds, bool muted)
    {
        _network = network;
        AdUnit = adUnit;
        Rewarded = rewarded;
        Placement = placement;
        Duration = MathF.Max(0, seconds);
        Remaining = Duration;
        Muted = muted;
    }

    public string AdUnit { get; }
    public bool Rewarded { get; }
    public string Placement { get; }
    public float Duration { get; }
    public float Remaining { get; private set; }
    public bool Muted { get; }
    public bool Complete { get; private set; }
    public bool IsClosed { get; private set; }

    internal void Advance(float seconds)
    {
        if (Complete || IsClosed) return;
        Remaining = MathF.Max(0, Remaining - seconds);
        if (Remaining > 0) return;
        Complete = true;
        _network.Finished(this);
    }

    /// <summary>The close button: the ad leaves the screen and the game resumes.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        _network.Closed(this);
    }
}
