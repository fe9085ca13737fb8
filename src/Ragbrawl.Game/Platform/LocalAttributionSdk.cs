namespace Ragbrawl.Game.Platform;

/// <summary>Attribution on the desktop: the start is recorded with its options; the app token never leaves this object.</summary>
public sealed class LocalAttributionSdk(AnalyticsLog? calls) : IAttributionSdk
{
    public bool IsStarted { get; private set; }

    public void Start(AttributionConfig config)
    {
        calls?.Write("attribution", "Start", config.Environment, config.AllowSuppressLogLevel, config.LogLevel, config.SendInBackground,
            config.AppToken.Length > 0 ? "token set" : "no token");
        IsStarted = true;
    }
}
