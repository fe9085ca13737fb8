namespace Ragbrawl.Game.Platform;

/// <summary>
/// How the local ad network behaves: the share of loads it fills, the share of shows that fail
/// to display, how long a load takes, how long each kind of ad plays, and the share of ads the
/// autoplay bot closes before their end.
/// </summary>
public sealed record AdNetworkOptions
{
    public float Fill { get; init; } = 1;
    public float DisplayFail { get; init; }
    public float LoadSeconds { get; init; } = 1;
    public float InterstitialSeconds { get; init; } = 5;
    public float RewardedSeconds { get; init; } = 15;
    public float CloseEarly { get; init; }
}
