namespace Ragbrawl.Game.Platform;

/// <summary>
/// The ad mediation SDK: per ad unit loading, readiness and showing of interstitials and
/// rewarded ads with a placement, banners, the cross-promotion view, ad sound, a variable
/// service and the ad callbacks, which arrive on the main thread.
/// </summary>
public interface IAdMediationSdk
{
    bool IsInitialized { get; }

    /// <summary>Start the SDK; loads and shows work from then on.</summary>
    void Initialize();

    /// <summary>The text of a named variable of the SDK's variable service, or <paramref name="defaultValue"/>.</summary>
    string GetVariable(string name, string defaultValue);

    void SetMuted(bool muted);

    AdUnitCallbacks Interstitial { get; }
    AdUnitCallbacks Rewarded { get; }
    AdUnitCallbacks Banner { get; }

    /// <summary>A rewarded ad was watched far enough to grant its reward.</summary>
    event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    void LoadInterstitial(string adUnit);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit, string placement);

    void LoadRewardedAd(string adUnit);
    bool IsRewardedAdReady(string adUnit);
    void ShowRewardedAd(string adUnit, string placement);

    void CreateBanner(string adUnit, BannerPosition position);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);

    /// <summary>The cross-promotion view at a position and size in degrees of the screen, with a rotation.</summary>
    void ShowCrossPromo(string adUnit, float xDegrees, float yDegrees, float widthDegrees, float heightDegrees, float rotationDegrees);
    void HideCrossPromo(string adUnit);
}
