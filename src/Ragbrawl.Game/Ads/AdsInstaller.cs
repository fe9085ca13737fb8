using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Ads;

/// <summary>
/// Puts the outside services of ads and analytics into a runtime: the analytics log and SDK, the
/// publisher's settings applied to the ad pacing record, the local ad network over the ad account,
/// and the ads facade with its provider.
/// </summary>
public static class AdsInstaller
{
    public static void Install(Runtime runtime, GameOptions options)
    {
        var log = runtime.Log;
        var folder = runtime.GetService<SaveFiles>()?.Folder;

        var analyticsLog = folder is null ? null : new AnalyticsLog(folder, () => runtime.Time.UnscaledTimeAsDouble, FileStore.Of(runtime));
        TarnixAnalytics.Connect(analyticsLog);
        if (analyticsLog is not null) runtime.SetService(analyticsLog);
        IAnalyticsSdk? analytics = analyticsLog is null ? null : new LocalAnalyticsSdk(analyticsLog);
        if (analytics is not null) runtime.SetService(analytics);

        var publisher = PublisherSettings(options, folder, FileStore.Of(runtime), log);
        var remoteConfig = new RemoteConfig();
        TarnixSettings.Apply(remoteConfig, publisher, log);

        var account = AdAccount.Load(AdAccount.DefaultFile, log);
        MaxAdProvider.UseAccount(account);
        var network = new LocalAdNetwork(runtime, options.AdNetwork, account.android, publisher, runtime.Random.Seed ^ 0x0AD5);
        runtime.SetService<IAdMediationSdk>(network);
        RemoteConfig.Connect(network, log);
        TarnixAds.SetProvider(new MaxAdProvider(network, analytics), remoteConfig);

        // Start-up initialises the outside services in this order: the ad SDK, then analytics.
        // The start scene starts them in the game; the test beds, which open without it, have them started here.
        if (options.StartScene != GameScenes.Start)
        {
            network.Initialize();
            analytics?.Initialize();
        }
    }

    /// <summary>The ad manager, the ad network's view, the debug overlay and, for the bot, the ad watcher, in <paramref name="scene"/>.</summary>
    public static void AddToScene(Engine.Scenes.Scene scene)
    {
        var runtime = scene.Runtime;
        var manager = new SceneObject("AdManager");
        manager.AddComponent<AdManager>();
        scene.Add(manager);
        AdPacingOverlay.Build(scene);
        if (runtime.GetService<IAdMediationSdk>() is not LocalAdNetwork network) return;
        var view = LocalAdView.Build(scene, network);
        if (runtime.GetService<GameOptions>() is not { Autoplay: true }) return;
        var watcher = new SceneObject("AdWatcher");
        var bot = watcher.AddComponent<AI.AdWatcher>();
        bot.view = view;
        bot.closeEarlyRate = network.Options.CloseEarly;
        scene.Add(watcher);
    }

    /// <summary>
    /// The shipped settings, under the given file or else the data folder's, when there is one. The
    /// data folder's file is the game's own: one that cannot be used is set aside.
    /// </summary>
    static PublisherSettingsFile PublisherSettings(GameOptions options, string? folder, FileStore files, Engine.Diagnostics.Logger log)
    {
        var shipped = PublisherSettingsFile.Read(PublisherSettingsFile.ShippedFile, log);
        if (options.PublisherSettingsPath is { } given) return PublisherSettingsFile.Read(given, log).Over(shipped);
        var inFolder = folder is null ? null : Path.Combine(folder, PublisherSettingsFile.DefaultFileName);
        return inFolder is not null && File.Exists(inFolder) ? PublisherSettingsFile.Read(inFolder, log, files).Over(shipped) : shipped;
    }
}
