namespace Ragbrawl.Game.Platform;

/// <summary>One ad type of the publisher's ads facade, for showing, hiding and readiness.</summary>
public enum TarnixAdType
{
    Interstitial = 0,
    Rewarded = 1,
    CrossPromo = 2,
    Banner = 3,
}
