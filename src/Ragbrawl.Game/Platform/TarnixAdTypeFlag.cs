namespace Ragbrawl.Game.Platform;

/// <summary>The ad types the publisher's ads facade loads, as flags; <see cref="All"/> asks for every type.</summary>
[Flags]
public enum TarnixAdTypeFlag
{
    None = 0,
    Interstitial = 1,
    Rewarded = 2,
    CrossPromo = 4,
    Banner = 8,
    All = -1,
}
