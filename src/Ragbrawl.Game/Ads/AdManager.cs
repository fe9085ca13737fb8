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

    /// <summary>
    /// How long a rewarded ad's reward may arrive after the ad has left the screen and still count: some networks
    /// send the reward after the hidden callback, and a fully watched ad must not turn into nothing.
    /// </summary>
    public const float RewardGraceSeconds = 1;

    const string NoPlacement = "no_placement";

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
    // Unscaled seconds left for the reward of a rewarded ad that was hidden before it; below 0 when none is awaited.
    [RuntimeState] float _rewardGraceLeft = -1;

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
        if (_rewardGraceLeft >= 0)
        {
            _rewardGraceLeft -= Time.UnscaledDeltaTime;
            if (_rewardGraceLeft < 0) RewardClosed();
        }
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
            case TarnixAdTypeFlag.Interstitial or TarnixAdTypeFlag.Rewarded:
                if (!IsSwitchedOff(flag) && !IsLoaded(flag)) TarnixAds.LoadAds(flag);
                break;
        }
    }

    public bool IsAdReady(TarnixAdTypeFlag flag) => flag switch
    {
        TarnixAdTypeFlag.Interstitial or TarnixAdTypeFlag.Rewarded => IsUnitReady(flag),
        _ => throw new ArgumentOutOfRangeException(nameof(flag), flag, "only interstitial and rewarded ads have a readiness"),
    };

    /// <summary>A loaded ad of that type that the publisher's switches let through.</summary>
    bool IsUnitReady(TarnixAdTypeFlag flag) => !IsSwitchedOff(flag) && IsLoaded(flag);

    bool IsLoaded(TarnixAdTypeFlag flag) => _sdk is not null && (flag == TarnixAdTypeFlag.Rewarded
        ? _sdk.IsRewardedAdReady(rewardedAdUnit)
        : _sdk.IsInterstitialReady(interstitialAdUnit));

    static bool IsSwitchedOff(TarnixAdTypeFlag flag) => flag == TarnixAdTypeFlag.Rewarded
        ? RemoteConfig.Settings.rewardedAdsDisabled
        : RemoteConfig.Settings.interstitialsDisabled;

    /// <summary>Whether the reward of a rewarded ad that has left the screen may still arrive and count.</summary>
    public bool AwaitsLateReward => _rewardGraceLeft >= 0;

    public void ShowRewardedAd(string placement)
    {
        if (IsSwitchedOff(TarnixAdTypeFlag.Rewarded))
        {
            // The screens offer nothing while no rewarded ad is ready; a caller that asks anyway gets no reward.
            Log.Debug("rewarded ads are switched off by the publisher settings; none is shown");
            OnRewardReceived.Clear();
            return;
        }
        if (AwaitsLateReward)
        {
            // A new ad asked for while the last one's late reward was still awaited: that one was given up. Its
            // listeners stay, for the screen has just put its new listener among them (and replaced its old one).
            _rewardGraceLeft = -1;
            if (TakePendingRewarded() is { } given) Report("rewarded", given, "closed");
        }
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

        bool loaded = IsLoaded(TarnixAdTypeFlag.Interstitial);
        bool allowed = lastInterstitialTimer >= settings.interstitialStartTimer
            && lastInterstitialTimer >= settings.interstitialTimer
            && lastRvTimer >= settings.rvInterstitialTimer
            && level >= settings.interstitialStartLevel
            && !settings.interstitialsDisabled
            && loaded;
        if (!allowed)
        {
            ReportInterstitial(placement, "skipped", loaded);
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
        ReportInterstitial(_pendingInterstitial, "shown", true);
    }

    public void AdReceivedReward()
    {
        _rewardGraceLeft = -1;
        lastRvTimer = 0;
        if (TakePendingRewarded() is { } placement) Report("rewarded", placement, "rewarded");
        OnRewardReceived.Raise();
    }

    public void RewardFailed()
    {
        _rewardGraceLeft = -1;
        lastRvTimer = 0;
        // A failed load resets the timer as a failed show does, so the stream reports it too, without a placement.
        Report("rewarded", TakePendingRewarded() ?? NoPlacement, "failed");
        OnRewardReceived.Clear();
    }

    /// <summary>
    /// The provider: the rewarded ad has left the screen and no reward has come for it yet. Its reward may still
    /// arrive within <see cref="RewardGraceSeconds"/>; after that the ad counts as closed early.
    /// </summary>
    public void RewardHidden()
    {
        if (_pendingRewarded is not null) _rewardGraceLeft = RewardGraceSeconds;
    }

    /// <summary>
    /// The rewarded ad was closed before its reward. Its listeners go with it, so a reward the
    /// player gave up never arrives later with someone else's.
    /// </summary>
    public void RewardClosed()
    {
        _rewardGraceLeft = -1;
        if (TakePendingRewarded() is { } placement) Report("rewarded", placement, "closed");
        OnRewardReceived.Clear();
    }

    public void InterstitialEnd()
    {
        if (_pendingInterstitial is { } placement)
        {
            if (!_interstitialShown) ReportInterstitial(placement, "failed", true);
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

    // An interstitial's outcome says too whether the network had one loaded when it was asked for, so that a
    // check of the stream can tell a skip the pacing called for from one it did not.
    void ReportInterstitial(string placement, string result, bool loaded) =>
        Runtime.Events.Emit("ad", ("kind", "interstitial"), ("placement", placement), ("result", result), ("game_level", Level), ("ready", loaded));

    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
