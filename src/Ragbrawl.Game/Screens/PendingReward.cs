using Ragbrawl.Game.Ads;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// A screen's one reward listener at the ad manager. A listener added for an ad whose reward has
/// not come (the ad still on screen, or its late reward still due) would, left alone, also take an
/// old card or revive a fight that has ended at the next reward. So a screen holds at most one
/// listener, replaces it when it asks for another ad, and takes it back when it closes or moves on.
/// </summary>
public sealed class PendingReward
{
    Action? _listener;

    public bool IsPending => _listener is not null;

    /// <summary>Listen for the next granted reward, in place of any listener this screen left before.</summary>
    public void Listen(Action onReward)
    {
        Drop();
        Action listener = null!;
        listener = () =>
        {
            if (ReferenceEquals(_listener, listener)) _listener = null;
            onReward();
        };
        _listener = listener;
        AdManager.instance?.OnRewardReceived.AddListener(listener);
    }

    /// <summary>Take the listener back from the ad manager, if one is waiting.</summary>
    public void Drop()
    {
        if (_listener is null) return;
        AdManager.instance?.OnRewardReceived.RemoveListener(_listener);
        _listener = null;
    }
}
