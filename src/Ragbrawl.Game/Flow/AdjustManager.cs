/*
 * Awake takes the app tokens from SdkSettings and must run before Start, which hands the Android
 * one to AttributionStart.
 */
using Ragbrawl.Engine;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Flow;

/// <summary>Starts attribution on its own, configured as the start scene does.</summary>
public sealed class AdjustManager : Component
{
    public string YOUR_IOS_APP_TOKEN = "";
    public string YOUR_ANDROID_APP_TOKEN = "";

    protected override void Awake()
    {
        // With no SdkSettings service, both fields keep the values they already hold.
        if (Runtime.GetService<SdkSettings>() is { } settings)
        {
            YOUR_ANDROID_APP_TOKEN = settings.androidAppToken;
            YOUR_IOS_APP_TOKEN = settings.iosAppToken;
        }
    }

    /// <summary>
    /// Run returns without starting anything when no IAttributionSdk is registered.
    /// </summary>
    protected override void Start() => AttributionStart.Run(Runtime, YOUR_ANDROID_APP_TOKEN);
}
