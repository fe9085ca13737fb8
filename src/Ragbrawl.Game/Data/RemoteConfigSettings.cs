using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Data;

/// <summary>The ad pacing settings, filled by the publisher's settings service.</summary>
public sealed class RemoteConfigSettings : ITarnixSettingsInfo
{
    public const int VariableSlots = 10;

    public bool rewardedAdsDisabled;
    public bool interstitialsDisabled;
    public bool bannersDisabled;
    public bool crossPromoDisabled;
    /// <summary>Least playing time, in seconds, since the last interstitial.</summary>
    public float interstitialTimer;
    /// <summary>Least playing time, in seconds, since the last rewarded ad.</summary>
    public float rvInterstitialTimer;
    /// <summary>Least playing time, in seconds, before the first interstitial.</summary>
    public float interstitialStartTimer;
    /// <summary>First level number at which interstitials may show.</summary>
    public int interstitialStartLevel;
    /// <summary>Declared variables with their defaults; a slot may be empty.</summary>
    public RemoteConfigValuesClass?[] remoteValArray = new RemoteConfigValuesClass?[VariableSlots];

    bool ITarnixSettingsInfo.BannersDisabled => bannersDisabled;
}
