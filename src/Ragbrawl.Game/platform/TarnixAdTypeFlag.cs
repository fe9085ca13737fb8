namespace Ragbrawl.Game.Platform;

/// <summary>The ad types the publisher's ads facade loads and shows; combinable.</summary>
[Flags]
public enum TarnixAdTypeFlag
{
    None = 0,
    Interstitial = 1,
    Rewarded = 2,
    Banner = 4,
    All = Interstitial | Rewarded | Banner,
}
