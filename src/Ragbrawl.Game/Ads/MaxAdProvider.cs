/*
 * Sits between the publisher's ads facade and the mediation SDK: requests go down by ad type, and
 * callbacks come back up by ad unit id. The unit ids are static and kept per runtime, while each
 * instance holds the SDK and two flags that follow the rewarded ad from display to hiding. A
 * callback is first matched to a role through RoleOf, then passed to AdManager and to analytics,
 * and a display or display failure of a full-screen ad also requests the next load. The order
 * inside the rewarded handlers matters, because a failed preload may otherwise clear the listeners
 * of a reward still due.
 */
using Ragbrawl.Engine;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Ads;

/// <summary>
/// The publisher ads facade's provider: routes load, show, hide and readiness requests to the ad
/// mediation SDK for the right ad unit, reports every load, show and failure to both analytics
/// services, preloads the next ad once one is shown, and tells the ad manager about rewards,
/// rewarded failures and the end of interstitials.
/// </summary>
public sealed class MaxAdProvider : ITarnixAdProvider
{
    const string NoNetwork = "no_network";
    const string NoPlacement = "no_placement";

    /// <summary>
    /// RoleOf compares a callback's unit with the current ids in the order interstitial, rewarded,
    /// banner, so if two roles share an id the first one wins. An empty or unknown id gives None,
    /// which every handler ignores.
    /// </summary>
    enum UnitRole { None, Interstitial, Rewarded, Banner }

    // The units and the cross-promotion placement are set per run, so each runtime keeps its own.
    static readonly RuntimeLocal<AdUnitSet> _androidUnits = new(), _iosUnits = new();
    static readonly RuntimeLocal<string> _crossPromoAndroidUnit = new(), _crossPromoIosUnit = new();
    static readonly RuntimeLocal<float[]> _crossPromoPlacement = new();
    /// <summary>
    /// Reads as AdUnitSet.None until UseAccount or a setter has run in this runtime, so callers
    /// need no null check.
    /// </summary>
    static AdUnitSet _android { get => _androidUnits.Value ?? AdUnitSet.None; set => _androidUnits.Value = value; }
    static AdUnitSet _ios { get => _iosUnits.Value ?? AdUnitSet.None; set => _iosUnits.Value = value; }
    static string? _crossPromoAndroid { get => _crossPromoAndroidUnit.Value; set => _crossPromoAndroidUnit.Value = value; }
    static string? _crossPromoIos { get => _crossPromoIosUnit.Value; set => _crossPromoIosUnit.Value = value; }
    /// <summary>
    /// Five slots in the order x, y, w, h, r, created on first access and zero until set.
    /// </summary>
    static float[] CrossPromoPlacement => _crossPromoPlacement.Value ??= new float[5];

    public static float crossPromoXDegrees { get => CrossPromoPlacement[0]; set => CrossPromoPlacement[0] = value; }
    public static float crossPromoYDegrees { get => CrossPromoPlacement[1]; set => CrossPromoPlacement[1] = value; }
    public static float crossPromoWDegrees { get => CrossPromoPlacement[2]; set => CrossPromoPlacement[2] = value; }
    public static float crossPromoHDegrees { get => CrossPromoPlacement[3]; set => CrossPromoPlacement[3] = value; }
    public static float crossPromoRDegrees { get => CrossPromoPlacement[4]; set => CrossPromoPlacement[4] = value; }

    // The build runs the Android units.
    public static string interstitialAdUnit => _android.interstitial;
    public static string rewardedAdUnit => _android.rewarded;
    public static string bannerAdUnit => _android.banner;
    public static string? crossPromoAdUnit => _crossPromoAndroid;

    /// <summary>The static defaults: the units of the publisher's ad account.</summary>
    public static void UseAccount(AdAccount account)
    {
        _android = account.android;
        _ios = account.ios;
        // Clears the cross-promotion units along with the placement, so ShowAd and HideAd do
        // nothing for that type until SetCrossPromo runs again.
        _crossPromoAndroid = _crossPromoIos = null;
        crossPromoXDegrees = crossPromoYDegrees = crossPromoWDegrees = crossPromoHDegrees = crossPromoRDegrees = 0;
    }

    /// <summary>
    /// Replaces one unit and keeps the set's other two. Callbacks are matched against the ids in
    /// force when they arrive, so one for a replaced id no longer counts as an interstitial; the
    /// same holds for the two setters below.
    /// </summary>
    public static void SetInterstitialAdUnit(string android, string ios)
    {
        _android = _android with { interstitial = android };
        _ios = _ios with { interstitial = ios };
    }

    public static void SetRewardedAdUnit(string android, string ios)
    {
        _android = _android with { rewarded = android };
        _ios = _ios with { rewarded = ios };
    }

    public static void SetBannerAdUnit(string android, string ios)
    {
        _android = _android with { banner = android };
        _ios = _ios with { banner = ios };
    }

    public static void SetCrossPromo(string android, string ios, float x, float y, float w, float h, float r)
    {
        _crossPromoAndroid = android;
        _crossPromoIos = ios;
        (crossPromoXDegrees, crossPromoYDegrees, crossPromoWDegrees, crossPromoHDegrees, crossPromoRDegrees) = (x, y, w, h, r);
    }

    readonly IAdMediationSdk _sdk;
    /// <summary>
    /// Null when the runtime has no data folder; the TarnixAnalytics reports are made regardless.
    /// </summary>
    readonly IAnalyticsSdk? _analytics;

    // A rewarded ad on screen: the preload of the next one must not take its reward away, and
    // hiding it before the reward leaves the ad manager a short wait for a reward sent late.
    bool _rewardedOnScreen;
    bool _rewardGranted;

    /// <summary>
    /// Subscribes for good, with no matching unsubscribe, so a second provider over the same SDK
    /// would report every event twice. The three ad formats share four handlers, which tell them
    /// apart by unit id; only hiding and rewards have handlers of their own.
    /// </summary>
    public MaxAdProvider(IAdMediationSdk sdk, IAnalyticsSdk? analytics)
    {
        _sdk = sdk;
        _analytics = analytics;
        foreach (var callbacks in new[] { sdk.Interstitial, sdk.Rewarded, sdk.Banner })
        {
            callbacks.Loaded += OnAdLoaded;
            callbacks.LoadFailed += OnAdLoadFail;
            callbacks.Displayed += OnAdDisplayed;
            callbacks.DisplayFailed += OnAdDisplayFailed;
        }
        sdk.Interstitial.Hidden += Interstitial_OnAdHiddenEvent;
        sdk.Rewarded.Hidden += Rewarded_OnAdHiddenEvent;
        sdk.RewardedAdReceivedReward += Rewarded_OnAdReceivedRewardEvent;
    }

    // ---- requests ----

    public bool IsAdReady(TarnixAdType adType) => adType switch
    {
        TarnixAdType.CrossPromo or TarnixAdType.Banner => true,
        TarnixAdType.Interstitial => _sdk.IsInterstitialReady(interstitialAdUnit),
        TarnixAdType.Rewarded => _sdk.IsRewardedAdReady(rewardedAdUnit),
        _ => false,
    };

    /// <summary>
    /// Matches whole values, not single bits: a combination other than All fits no case and loads
    /// nothing. The publisher's off switches are not read here; AdManager.LoadTheAd checks them
    /// before it calls.
    /// </summary>
    public void LoadAds(TarnixAdTypeFlag adsToLoad)
    {
        switch (adsToLoad)
        {
            case TarnixAdTypeFlag.Interstitial: _sdk.LoadInterstitial(interstitialAdUnit); break;
            case TarnixAdTypeFlag.Rewarded: _sdk.LoadRewardedAd(rewardedAdUnit); break;
            case TarnixAdTypeFlag.All:
                _sdk.LoadInterstitial(interstitialAdUnit);
                _sdk.LoadRewardedAd(rewardedAdUnit);
                _sdk.CreateBanner(bannerAdUnit, BannerPosition.BottomCenter);
                break;
            case TarnixAdTypeFlag.Banner: _sdk.CreateBanner(bannerAdUnit, BannerPosition.BottomCenter); break;
        }
    }

    /// <summary>
    /// Only starts the show. The outcome arrives through the callbacks below, which is where
    /// AdManager learns of it; level and additionalData are not passed on.
    /// </summary>
    public void ShowAd(TarnixAdType adType, string placement, int? level, IReadOnlyDictionary<string, object>? additionalData)
    {
        switch (adType)
        {
            case TarnixAdType.Interstitial: _sdk.ShowInterstitial(interstitialAdUnit, placement); break;
            case TarnixAdType.Rewarded: _sdk.ShowRewardedAd(rewardedAdUnit, placement); break;
            case TarnixAdType.CrossPromo:
                if (crossPromoAdUnit is { } unit)
                    _sdk.ShowCrossPromo(unit, crossPromoXDegrees, crossPromoYDegrees, crossPromoWDegrees, crossPromoHDegrees, crossPromoRDegrees);
                break;
            case TarnixAdType.Banner: _sdk.ShowBanner(bannerAdUnit); break;
        }
    }

    /// <summary>
    /// Interstitial and rewarded requests fall through without effect, since those ads end through
    /// the SDK's Hidden callbacks.
    /// </summary>
    public void HideAd(TarnixAdType adType, string placement, int? level, IReadOnlyDictionary<string, object>? additionalData)
    {
        switch (adType)
        {
            case TarnixAdType.CrossPromo:
                if (crossPromoAdUnit is { } unit) _sdk.HideCrossPromo(unit);
                break;
            case TarnixAdType.Banner: _sdk.HideBanner(bannerAdUnit); break;
        }
    }

    // ---- SDK callbacks ----

    static UnitRole RoleOf(string? adUnit) =>
        string.IsNullOrEmpty(adUnit) ? UnitRole.None
        : adUnit == interstitialAdUnit ? UnitRole.Interstitial
        : adUnit == rewardedAdUnit ? UnitRole.Rewarded
        : adUnit == bannerAdUnit ? UnitRole.Banner
        : UnitRole.None;

    /// <summary>
    /// Looked up on each use because the manager can be replaced or gone. While it is null the
    /// handlers still report to analytics and skip the manager's part.
    /// </summary>
    static AdManager? Manager => AdManager.instance;

    /// <summary>
    /// Reports only. AdManager is not told, because it asks the SDK for readiness whenever it needs
    /// to know.
    /// </summary>
    void OnAdLoaded(string adUnit, AdInfo adInfo)
    {
        switch (RoleOf(adUnit))
        {
            case UnitRole.Interstitial: TarnixAnalytics.InterstitialLoad(adInfo.Placement, adInfo.NetworkName, null, null); break;
            case UnitRole.Rewarded: TarnixAnalytics.RewardVideoLoad(adInfo.Placement, adInfo.NetworkName, null, null); break;
            case UnitRole.Banner: TarnixAnalytics.BannerLoad(adInfo.Placement, adInfo.NetworkName, null); break;
        }
    }

    void OnAdLoadFail(string adUnit, AdErrorInfo errorInfo)
    {
        switch (RoleOf(adUnit))
        {
            // Does not end an interstitial request under way; only hiding or a failed display does
            // that.
            case UnitRole.Interstitial: TarnixAnalytics.InterstitialLoadFail(NoNetwork, errorInfo.Code, null, null); break;
            case UnitRole.Rewarded:
                // The next ad's preload failing must not take away the reward of one on screen or just hidden.
                if (!_rewardedOnScreen && Manager is not { AwaitsLateReward: true }) Manager?.RewardFailed();
                TarnixAnalytics.RewardVideoLoadFail(NoNetwork, null, errorInfo.Code, NoPlacement, null);
                break;
            case UnitRole.Banner: TarnixAnalytics.BannerLoadFail(NoNetwork, errorInfo.Code, null); break;
        }
    }

    void OnAdDisplayed(string adUnit, AdInfo adInfo)
    {
        var placement = adInfo.Placement ?? "";
        switch (RoleOf(adUnit))
        {
            case UnitRole.Interstitial:
                // Has to come before InterstitialEnd for the same ad, which reports the request as
                // failed if no display was recorded.
                Manager?.InterstitialDisplayed();
                _analytics?.AdEvent(AnalyticsAdType.Interstitial, placement);
                TarnixAnalytics.InterstitialShow(adInfo.Placement, adInfo.NetworkName, null, null);
                TarnixAds.LoadAds(TarnixAdTypeFlag.Interstitial);
                break;
            case UnitRole.Rewarded:
                // Both flags are set before the preload below, so a load failure raised during
                // that call finds the ad on screen and leaves its listeners alone. Resetting the
                // grant here also drops one left over from a late reward.
                _rewardedOnScreen = true;
                _rewardGranted = false;
                _analytics?.AdEvent(AnalyticsAdType.Reward, placement);
                TarnixAnalytics.RewardVideoShow(adInfo.Placement, adInfo.NetworkName, null, null);
                TarnixAds.LoadAds(TarnixAdTypeFlag.Rewarded);
                break;
            case UnitRole.Banner:
                _analytics?.AdEvent(AnalyticsAdType.Banner, placement);
                break;
        }
    }

    void OnAdDisplayFailed(string adUnit, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        switch (RoleOf(adUnit))
        {
            case UnitRole.Interstitial:
                // No display was recorded, so the manager reports the request as failed, then
                // still raises OnInterstitialEnd so that the waiting screen can continue.
                Manager?.InterstitialEnd();
                TarnixAnalytics.InterstitialShowFail(adInfo.Placement, adInfo.NetworkName, null, errorInfo.Code, null);
                TarnixAds.LoadAds(TarnixAdTypeFlag.Interstitial);
                break;
            case UnitRole.Rewarded:
                // Clears the reward listeners without running them and restarts lastRvTimer, so a
                // failed show also delays the next interstitial.
                Manager?.RewardFailed();
                TarnixAnalytics.RewardVideoShowFail(adInfo.Placement, adInfo.NetworkName, errorInfo.Code, null, null);
                TarnixAds.LoadAds(TarnixAdTypeFlag.Rewarded);
                break;
            case UnitRole.Banner:
                TarnixAnalytics.BannerShowFail(adInfo.Placement, adInfo.NetworkName, errorInfo.Code, null);
                break;
        }
    }

    void Interstitial_OnAdHiddenEvent(string adUnit, AdInfo adInfo)
    {
        // The next interstitial was already requested on display, so hiding only lets the game
        // continue.
        if (RoleOf(adUnit) == UnitRole.Interstitial) Manager?.InterstitialEnd();
    }

    void Rewarded_OnAdHiddenEvent(string adUnit, AdInfo adInfo)
    {
        if (RoleOf(adUnit) != UnitRole.Rewarded) return;
        bool granted = _rewardGranted;
        _rewardedOnScreen = false;
        _rewardGranted = false;
        // Starts the grace period before the load below. With the on-screen flag already down,
        // AwaitsLateReward is what keeps a failure of that load from clearing the listeners.
        if (!granted) Manager?.RewardHidden();
        // Goes through the manager, which skips the load when rewarded ads are switched off or the
        // preload made on display is already there.
        Manager?.LoadTheAd(TarnixAdTypeFlag.Rewarded);
    }

    void Rewarded_OnAdReceivedRewardEvent(string adUnit, AdReward reward, AdInfo adInfo)
    {
        if (RoleOf(adUnit) != UnitRole.Rewarded) return;
        // A reward for no ad on screen and none just hidden belongs to an ad already counted as closed early.
        if (!_rewardedOnScreen && Manager is not { AwaitsLateReward: true }) return;
        // Tells the Hidden handler that no grace period is needed. With a grace of 1 s, a reward
        // 0.4 s after hiding gets here and is paid; one 1.5 s after is dropped above, once the
        // manager's Update has closed the ad.
        _rewardGranted = true;
        TarnixAnalytics.RewardVideoCollect(adInfo.Placement, null, null, null);
        Manager?.AdReceivedReward();
    }
}
