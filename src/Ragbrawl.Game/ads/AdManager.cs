using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Ads;

/// <summary>
/// The game's single entry point for advertisements. Screens preload ads, ask whether a
/// rewarded ad is ready, show one after adding a reward listener, and show an interstitial
/// after adding a continuation listener; both events are one-shot.
/// Until the ad network arrives this stands in for it: every rewarded ad is ready and grants
/// its reward, every interstitial is skipped (its continuation runs at once).
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>The live ad manager.</summary>
    public static AdManager? instance;

    /// <summary>Run once when a rewarded ad grants its reward.</summary>
    public readonly OneShotEvent OnRewardReceived = new();

    /// <summary>Run once when an interstitial request is over, shown or not.</summary>
    public readonly OneShotEvent OnInterstitialEnd = new();

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        Runtime.Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void LoadTheAd(TarnixAdTypeFlag flag) { }

    public bool IsAdReady(TarnixAdTypeFlag flag) => flag switch
    {
        TarnixAdTypeFlag.Interstitial or TarnixAdTypeFlag.Rewarded => true,
        _ => throw new ArgumentOutOfRangeException(nameof(flag), flag, "only interstitial and rewarded ads have a readiness"),
    };

    public void ShowRewardedAd(string placement) => AdReceivedReward();

    public void ShowInterstitial(string placement) => InterstitialEnd();

    public void AdReceivedReward() => OnRewardReceived.Raise();

    public void RewardFailed() => OnRewardReceived.Clear();

    public void InterstitialEnd() => OnInterstitialEnd.Raise();
}
