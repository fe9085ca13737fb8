namespace Ragbrawl.Game.Platform;

/// <summary>What an ad callback tells about the ad: the placement it was shown for (none before a show) and the network that filled it.</summary>
public sealed record AdInfo(string? Placement, string NetworkName);

/// <summary>Why a load or a display failed: the network's numeric error code and a text for people.</summary>
public sealed record AdErrorInfo(int Code, string Message);

/// <summary>The reward of a rewarded ad as the network reports it.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition { TopCenter, BottomCenter }
