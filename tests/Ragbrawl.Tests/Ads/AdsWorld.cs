using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;
using Ragbrawl.Tests.Data;

namespace Ragbrawl.Tests.Ads;

/// <summary>
/// A game controller and an ad manager over the local ad network and the analytics log, with
/// the given pacing; ticks at 60 frames a second. Nobody draws the ads here: a test closes them.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public const float Frame = 1f / 60;
    public static readonly AdUnitSet Units = new("0123456789abcdef", "fedcba9876543210", "00000000ffffffff");

    readonly AnalyticsLog _analyticsLog;

    public AdsWorld(RemoteConfigSettings? pacing = null, AdNetworkOptions? network = null)
    {
        World = new GameWorld();
        Runtime.Events.Attach(line => Events.Add(line));
        Runtime.Log.Written += (_, m) => LogLines.Add(m);
        _analyticsLog = new AnalyticsLog(World.Folder, () => Runtime.Time.UnscaledTimeAsDouble, Ragbrawl.Engine.Storage.FileStore.Of(Runtime));
        TarnixAnalytics.Connect(_analyticsLog);
        var analytics = new LocalAnalyticsSdk(_analyticsLog);
        MaxAdProvider.UseAccount(new AdAccount(Units, Units));
        Network = new LocalAdNetwork(Runtime, network ?? new AdNetworkOptions(), Units, PublisherSettingsFile.Empty, 7);
        Network.Initialize();
        Runtime.SetService<IAdMediationSdk>(Network);
        var remoteConfig = new RemoteConfig();
        remoteConfig.ApplySettings(pacing ?? new RemoteConfigSettings());
        TarnixAds.SetProvider(new MaxAdProvider(Network, analytics), remoteConfig);
        World.AddSettingProvider();
        Game = World.AddGameController();
        var obj = new Ragbrawl.Engine.SceneObject("AdManager");
        Ads = obj.AddComponent<AdManager>();
        World.Scene.Add(obj);
        Tick(Frame);
    }

    public GameWorld World { get; }
    public Ragbrawl.Engine.Runtime Runtime => World.Runtime;
    public LocalAdNetwork Network { get; }
    public GameController Game { get; }
    public AdManager Ads { get; }
    public List<string> Events { get; } = new();
    public List<string> LogLines { get; } = new();

    public void Tick(float seconds)
    {
        var touches = Ragbrawl.Engine.Input.Touches.Of(Runtime);
        for (float t = 0; t < seconds - 1e-4f; t += Frame)
        {
            touches.Feed(ReadOnlySpan<Ragbrawl.Engine.Input.Contact>.Empty);
            Runtime.Tick(Frame);
        }
    }

    /// <summary>Seconds of fighting: the playing flag set while they pass.</summary>
    public void Fight(float seconds)
    {
        Game.isPlaying = true;
        Tick(seconds);
        Game.isPlaying = false;
    }

    /// <summary>Play the ad on screen to its end (or <paramref name="closeAfter"/> seconds) and close it.</summary>
    public void WatchAndClose(float? closeAfter = null)
    {
        var ad = Network.Showing ?? throw new InvalidOperationException("no ad on screen");
        Tick(closeAfter ?? ad.Duration + Frame);
        ad.Close();
        Tick(Frame);
    }

    /// <summary>The "ad" events so far as (kind, placement, result).</summary>
    public List<(string kind, string placement, string result)> AdEvents() =>
        Events.Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("event").GetString() == "ad")
            .Select(e => (e.GetProperty("kind").GetString()!, e.GetProperty("placement").GetString()!, e.GetProperty("result").GetString()!)).ToList();

    /// <summary>The analytics log's lines as (service, call, args as raw JSON).</summary>
    public List<(string service, string call, string args)> Analytics()
    {
        var path = Path.Combine(World.Folder, AnalyticsLog.FileName);
        if (!File.Exists(path)) return new();
        using var share = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(share);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("service").GetString()!, e.GetProperty("call").GetString()!, e.GetProperty("args").GetRawText()))
            .ToList();
    }

    public void Dispose()
    {
        _analyticsLog.Dispose();
        World.Dispose();
    }
}
