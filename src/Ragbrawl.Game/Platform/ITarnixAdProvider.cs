namespace Ragbrawl.Game.Platform;

/// <summary>What the publisher's ads facade hands every request to: the game's bridge to its ad network.</summary>
public interface ITarnixAdProvider
{
    bool IsAdReady(TarnixAdType adType);
    void LoadAds(TarnixAdTypeFlag adsToLoad);
    void ShowAd(TarnixAdType adType, string placement, int? level, IReadOnlyDictionary<string, object>? additionalData);
    void HideAd(TarnixAdType adType, string placement, int? level, IReadOnlyDictionary<string, object>? additionalData);
}
