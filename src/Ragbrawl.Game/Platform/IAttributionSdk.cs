namespace Ragbrawl.Game.Platform;

/// <summary>How the attribution SDK is started: the app's token and the SDK's options.</summary>
public sealed record AttributionConfig(string AppToken, string Environment, bool AllowSuppressLogLevel, string LogLevel, bool SendInBackground);

/// <summary>The attribution SDK: started once with its configuration.</summary>
public interface IAttributionSdk
{
    bool IsStarted { get; }
    void Start(AttributionConfig config);
}
