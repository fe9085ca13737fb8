using Ragbrawl.Engine;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Flow;

/// <summary>
/// The start scene: starts the outside services (social, ad mediation, attribution, analytics)
/// and moves on to the splash after one second.
/// </summary>
public sealed class StartController : Component
{
    /// <summary>Attribution app tokens per platform; the desktop build uses the Android one. Filled from the SDK settings.</summary>
    public string YOUR_IOS_APP_TOKEN = "";
    public string YOUR_ANDROID_APP_TOKEN = "";

    /// <summary>Seconds since the start scene began.</summary>
    [RuntimeState] public float val;

    [RuntimeState] string _sdkKey = "";
    [RuntimeState] IAdSdkStartup? _ads;

    protected override void Awake()
    {
        var settings = Runtime.GetService<SdkSettings>();
        if (settings is not null)
        {
            _sdkKey = settings.adSdkKey;
            YOUR_ANDROID_APP_TOKEN = settings.androidAppToken;
            YOUR_IOS_APP_TOKEN = settings.iosAppToken;
        }
        TarnixDebugger.Hide();
        var social = Runtime.GetService<ISocialSdk>();
        if (social is null) return;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(() =>
        {
            if (social.IsInitialized) social.ActivateApp();
            else Log.Debug("the social SDK failed to initialise");
        }, hidden => Time.TimeScale = hidden ? 0 : 1);
    }

    protected override void Start()
    {
        _ads = Runtime.GetService<IAdMediationSdk>() as IAdSdkStartup;
        if (_ads is not null)
        {
            _ads.OnSdkInitialized += OnAdSdkInitialized;
            _ads.SetSdkKey(_sdkKey);
            _ads.SetUserId(DeviceId.Of(Runtime));
            _ads.SetVerboseLogging(true);
            _ads.InitializeSdk();
        }
        Runtime.GetService<IAnalyticsSdk>()?.Initialize();
    }

    void OnAdSdkInitialized()
    {
        _ads!.OnSdkInitialized -= OnAdSdkInitialized;
        _ = _ads.GetSdkConfiguration();
        AttributionStart.Run(Runtime, YOUR_ANDROID_APP_TOKEN);
    }

    protected override void Update()
    {
        val += Time.DeltaTime;
        if (val >= 1) Runtime.Scenes.Load(GameScenes.Splash);
    }
}
