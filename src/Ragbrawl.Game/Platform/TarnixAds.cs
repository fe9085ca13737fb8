using Ragbrawl.Engine;
namespace Ragbrawl.Game.Platform;

/// <summary>
/// The publisher's ads facade: the game asks it to load, show, hide and check ads, and it routes
/// each request to its provider. Without a provider nothing is ready and requests do nothing.
/// Loading the banner also puts it on screen unless the publisher settings switch banners off.
/// </summary>
public static class TarnixAds
{
    public const string BannerPlacement = "banner";

    static readonly RuntimeLocal<ITarnixAdProvider> _liveProvider = new();
    static readonly RuntimeLocal<ITarnixSettingsProvider> _liveSettings = new();
    static ITarnixAdProvider? _provider { get => _liveProvider.Value; set => _liveProvider.Value = value; }
    static ITarnixSettingsProvider? _settings { get => _liveSettings.Value; set => _liveSettings.Value = value; }

    public static ITarnixAdProvider? Provider => _provider;

    public static void SetProvider(ITarnixAdProvider? provider, ITarnixSettingsProvider? settings = null)
    {
        _provider = provider;
        _settings = settings;
    }

    public static void LoadAds(TarnixAdTypeFlag adsToLoad)
    {
        if (_provider is null) return;
        _provider.LoadAds(adsToLoad);
        bool bannerAsked = adsToLoad is TarnixAdTypeFlag.All or TarnixAdTypeFlag.Banner;
        if (bannerAsked && !(_settings?.GetSettings().BannersDisabled ?? false)) ShowAd(TarnixAdType.Banner, BannerPlacement);
    }

    public static bool IsAdReady(TarnixAdType adType) => _provider?.IsAdReady(adType) ?? false;

    public static void ShowInterstitial(string placement, int? level = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        ShowAd(TarnixAdType.Interstitial, placement, level, additionalData);

    public static void ShowRewarded(string placement, int? level = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        ShowAd(TarnixAdType.Rewarded, placement, level, additionalData);

    public static void ShowAd(TarnixAdType adType, string placement, int? level = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        _provider?.ShowAd(adType, placement, level, additionalData);

    public static void HideAd(TarnixAdType adType, string placement = "", int? level = null, IReadOnlyDictionary<string, object>? additionalData = null) =>
        _provider?.HideAd(adType, placement, level, additionalData);
}
