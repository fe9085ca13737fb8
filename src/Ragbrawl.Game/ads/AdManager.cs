using System.Globalization;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Ads;

/// <summary>
/// The game's single entry point for advertisements. Screens preload ads, ask whether a
/// rewarded ad is ready, show one after adding a reward listener, and show an interstitial
/// after adding a continuation listener; both events are one-shot. Interstitials are paced by
/// two timers of playing time and the four pacing values of the live remote settings.
/// </summary>
public sealed class AdManager : Component
{
    static readonly string Rule = new('=', 56);

    /// <summary>The live ad manager.</summary>
    public static AdManager? instance { get => _instance.Value; set => _instance.Value = value; }
    static readonly RuntimeLocal<AdManager> _instance = new();

    public static string interstitialAdUnit => MaxAdProvider.interstitialAdUnit;
    public static string rewardedAdUnit => MaxAdProvider.rewardedAdUnit;

    /// <summary>Run once when a rewarded ad grants its reward.</summary>
    public readonly OneShotEvent OnRewardReceived = new();

    /// <summary>Run once when an interstitial request is over, shown or not.</summary>
    public readonly OneShotEvent OnInterstitialEnd = new();

    /// <summary>Playing time since the last interstitial was shown (or since start).</summary>
    [RuntimeState] public float lastInterstitialTimer;

    /// <summary>Playing time since the last rewarded ad granted a reward or failed (or since start).</summary>
    [RuntimeState] public float lastRvTimer;

    [RuntimeState] IAdMediationSdk? _sdk;
    // The placements of the requests under way, so that each one's outcome is reported once.
    [RuntimeState] string? _pendingInterstitial;
    [RuntimeState] bool _interstitialShown;
    [RuntimeState] string? _pendingRewarded;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        Runtime.Scenes.DontDestroyOnLoad(SceneObject);
        _sdk = Runtime.GetService<IAdMediationSdk>();
    }

    protected override void Start()
    {
        TarnixDebugger.Hide();
        TarnixAds.LoadAds(TarnixAdTypeFlag.All);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        if (GameController.instance is not { isPlaying: true }) return;
        float dt = Time.DeltaTime;
        lastInterstitialTimer += dt;
        lastRvTimer += dt;
    }

    static int Level => GameController.instance?.GetLevel() ?? 0;

    public void LoadTheAd(TarnixAdTypeFlag flag)
    {
        switch (flag)
        {
            case TarnixAdTypeFlag.Interstitial:
                if (!IsUnitReady(flag)) TarnixAds.LoadAds(TarnixAdTypeFlag.Interstitial);
                break;
            case TarnixAdTypeFlag.Rewarded:
                if (!IsUnitReady(flag)) TarnixAds.LoadAds(TarnixAdTypeFlag.Rewarded);
                break;
        }
    }

    public bool IsAdReady(TarnixAdTypeFlag flag) => flag switch
    {
        TarnixAdTypeFlag.Interstitial or TarnixAdTypeFlag.Rewarded => IsUnitReady(flag),
        _ => throw new ArgumentOutOfRangeException(nameof(flag), flag, "only interstitial and rewarded ads have a readiness"),
    };

    bool IsUnitReady(TarnixAdTypeFlag flag) => _sdk is not null && (flag == TarnixAdTypeFlag.Rewarded
        ? _sdk.IsRewardedAdReady(rewardedAdUnit)
        : _sdk.IsInterstitialReady(interstitialAdUnit));

    public void ShowRewardedAd(string placement)
    {
        _pendingRewarded = placement;
        TarnixAds.ShowRewarded(placement, Level, null);
    }

    public void ShowInterstitial(string placement)
    {
        var settings = RemoteConfig.Settings;
        int level = Level;
        Log.Debug("lastInterstitialTimer : " + Text(lastInterstitialTimer));
        Log.Debug("lastRvTimer : " + Text(lastRvTimer));
        Log.Debug("level : " + Text(level));
        Log.Debug(Rule);
        Log.Debug("remote interstitialStartTimer : " + Text(settings.interstitialStartTimer));
        Log.Debug("remote interstitialTimer : " + Text(settings.interstitialTimer));
        Log.Debug("remote rvInterstitialTimer : " + Text(settings.rvInterstitialTimer));
        Log.Debug("remote interstitialStartLevel : " + Text(settings.interstitialStartLevel));

        bool allowed = lastInterstitialTimer >= settings.interstitialStartTimer
            && lastInterstitialTimer >= settings.interstitialTimer
            && lastRvTimer >= settings.rvInterstitialTimer
            && level >= settings.interstitialStartLevel
            && IsUnitReady(TarnixAdTypeFlag.Interstitial);
        if (!allowed)
        {
            Report("interstitial", placement, "skipped");
            InterstitialEnd();
            return;
        }
        lastInterstitialTimer = 0;
        _pendingInterstitial = placement;
        _interstitialShown = false;
        TarnixAds.ShowInterstitial(placement, level, null);
    }

    /// <summary>The provider: the interstitial asked for is on screen.</summary>
    public void InterstitialDisplayed()
    {
        if (_pendingInterstitial is null || _interstitialShown) return;
        _interstitialShown = true;
        Report("interstitial", _pendingInterstitial, "shown");
    }

    public void AdReceivedReward()
    {
        lastRvTimer = 0;
        if (TakePendingRewarded() is { } placement) Report("rewarded", placement, "rewarded");
        OnRewardReceived.Raise();
    }

    public void RewardFailed()
    {
        lastRvTimer = 0;
        if (TakePendingRewarded() is { } placement) Report("rewarded", placement, "failed");
        OnRewardReceived.Clear();
    }

    /// <summary>
    /// The provider: the rewarded ad was closed before its reward. Its listeners go with it, so a
    /// reward the player gave up never arrives later with someone else's.
    /// </summary>
    public void RewardClosed()
    {
        if (TakePendingRewarded() is { } placement) Report("rewarded", placement, "closed");
        OnRewardReceived.Clear();
    }

    public void InterstitialEnd()
    {
        if (_pendingInterstitial is { } placement)
        {
            if (!_interstitialShown) Report("interstitial", placement, "failed");
            _pendingInterstitial = null;
            _interstitialShown = false;
        }
        OnInterstitialEnd.Raise();
    }

    string? TakePendingRewarded()
    {
        var placement = _pendingRewarded;
        _pendingRewarded = null;
        return placement;
    }

    void Report(string kind, string placement, string result) =>
        Runtime.Events.Emit("ad", ("kind", kind), ("placement", placement), ("result", result), ("game_level", Level));

    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
