namespace Ragbrawl.Game.Platform;

/// <summary>Attribution on the desktop: the start is recorded with its options; the app token never leaves this object.</summary>
public sealed class LocalAttributionSdk(IServiceCallLog calls) : IAttributionSdk
{
    public bool IsStarted { get; private set; }

    public void Start(AttributionConfig config)
    {
        calls.Record("attribution", "Start", config.Environment, config.AllowSuppressLogLevel, config.LogLevel, config.SendInBackground,
            config.AppToken.Length > 0 ? "token set" : "no token");
        IsStarted = true;
    }
}
