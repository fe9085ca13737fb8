namespace Ragbrawl.Game.Platform;

/// <summary>The ad mediation SDK's start-up calls, made once by the start scene in this order.</summary>
public interface IAdSdkStartup
{
    /// <summary>Raised once the SDK has finished initialising.</summary>
    event Action? OnSdkInitialized;

    void SetSdkKey(string sdkKey);
    void SetUserId(string userId);
    void SetVerboseLogging(bool enabled);
    void InitializeSdk();

    /// <summary>The SDK's configuration as it reports it once initialised.</summary>
    string GetSdkConfiguration();
}
