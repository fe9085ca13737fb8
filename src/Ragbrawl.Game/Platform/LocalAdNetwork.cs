/*
 * Simulates ad loading and showing in memory, driven by the per-frame Update. A load request
 * starts a countdown on its unit, and Update ends it with either a ready unit or a load failure.
 * Show uses up a ready unit, makes it the single ad in Showing and freezes the game's time scale;
 * Closed clears Showing and restores the scale. Initialize has to come before any load, and a load
 * has to finish before its show. Callbacks run synchronously inside these methods, so state is
 * settled before they are raised.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Game.Platform;

/// <summary>
/// The ad mediation SDK on a machine without one: a local network that serves the account's
/// interstitial, rewarded and banner units. A load finishes after <see cref="AdNetworkOptions.LoadSeconds"/>
/// and fills at the fill rate; a show fails to display at the display-fail rate, else the ad plays
/// for its seconds with the game paused under it (time scale 0) until it is closed. Its clock is the
/// runtime's unscaled time: real seconds in a window, simulated frames headless. Draws come from a
/// random source of its own, so ads never shift the game's own random sequence.
/// </summary>
public sealed class LocalAdNetwork : IAdMediationSdk, IAdSdkStartup, IEngineSystem
{
    public const string NetworkName = "Ragbrawl Local Ads";
    public const int ErrorNoFill = 204;
    public const int ErrorUnknownAdUnit = -5001;
    public const int ErrorNotReady = -24;
    public const int ErrorDisplayFailed = -23;
    public const int ErrorNotInitialized = -5000;
    public const int ErrorAdOnScreen = -5002;

    enum Kind { Interstitial, Rewarded, Banner }

    sealed class Unit(string id, Kind kind)
    {
        public readonly string Id = id;
        public readonly Kind Kind = kind;
        /// <summary>
        /// Seconds left of the load under way; negative means none. Zero still counts as loading,
        /// so a load time of 0 ends at the next Update and not inside the request.
        /// </summary>
        public float LoadRemaining = -1;
        public bool Ready;
        public bool Loading => LoadRemaining >= 0;
    }

    readonly Runtime _runtime;
    readonly Logger _log;
    readonly PublisherSettingsFile _variables;
    readonly RandomSource _random;
    readonly Unit[] _units;
    /// <summary>
    /// The game's time scale from before the ad, valid only while Showing is set.
    /// </summary>
    float _savedTimeScale = 1;

    public LocalAdNetwork(Runtime runtime, AdNetworkOptions options, AdUnitSet units, PublisherSettingsFile variables, int seed)
    {
        _runtime = runtime;
        _log = runtime.Log;
        Options = options;
        _variables = variables;
        _random = new RandomSource(seed);
        _units = new[] { new Unit(units.interstitial, Kind.Interstitial), new Unit(units.rewarded, Kind.Rewarded), new Unit(units.banner, Kind.Banner) };
        // Registration gets Update called; without it no load would finish and no ad would
        // advance.
        runtime.AddSystem(this);
    }

    public AdNetworkOptions Options { get; }
    public bool IsInitialized { get; private set; }
    public bool Muted { get; private set; }

    public AdUnitCallbacks Interstitial { get; } = new();
    public AdUnitCallbacks Rewarded { get; } = new();
    public AdUnitCallbacks Banner { get; } = new();
    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    /// <summary>The ad on screen, or null.</summary>
    public ShownAd? Showing { get; private set; }

    /// <summary>The banner's unit once it has been created, and whether it is to be seen.</summary>
    public string? BannerUnit { get; private set; }
    public bool BannerVisible { get; private set; }
    /// <summary>
    /// False before CreateBanner too, because Find returns null for a null unit.
    /// </summary>
    public bool BannerLoaded => Find(BannerUnit, Kind.Banner)?.Ready ?? false;

    /// <summary>Where the banner sits once created.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    /// <summary>Raised when an ad starts playing, for whatever draws it.</summary>
    public event Action<ShownAd>? AdOpened;

    public void Initialize() => IsInitialized = true;

    // ---- start-up, as the start scene makes it ----
    public event Action? OnSdkInitialized;
    string _userId = "";
    bool _hasKey, _verbose;

    /// <summary>The account's key: only whether one was given is kept, so it can never be shown.</summary>
    public void SetSdkKey(string sdkKey) => _hasKey = sdkKey.Length > 0;
    public void SetUserId(string userId) => _userId = userId;
    public void SetVerboseLogging(bool enabled) => _verbose = enabled;

    /// <summary>
    /// The event is raised before this returns, so listeners must subscribe first.
    /// </summary>
    public void InitializeSdk()
    {
        Initialize();
        OnSdkInitialized?.Invoke();
    }

    public string GetSdkConfiguration() =>
        $"{NetworkName}: key {(_hasKey ? "set" : "missing")}, user {(_userId.Length > 0 ? "set" : "unknown")}, verbose {(_verbose ? "on" : "off")}";

    public string GetVariable(string name, string defaultValue) => _variables.GetText(name, defaultValue);

    public void SetMuted(bool muted) => Muted = muted;

    // ---- loading ----

    public void LoadInterstitial(string adUnit) => Load(adUnit, Kind.Interstitial);
    public void LoadRewardedAd(string adUnit) => Load(adUnit, Kind.Rewarded);
    public bool IsInterstitialReady(string adUnit) => Find(adUnit, Kind.Interstitial)?.Ready ?? false;
    public bool IsRewardedAdReady(string adUnit) => Find(adUnit, Kind.Rewarded)?.Ready ?? false;

    /// <summary>
    /// Failures here are reported at once, inside the call; success is only ever reported later,
    /// from Update.
    /// </summary>
    void Load(string adUnit, Kind kind)
    {
        var unit = Find(adUnit, kind);
        if (unit is null || !IsInitialized)
        {
            var error = unit is null
                ? new AdErrorInfo(ErrorUnknownAdUnit, $"no {kind} unit '{adUnit}' in this account")
                : new AdErrorInfo(ErrorNotInitialized, "the ad SDK is not initialised");
            CallbacksOf(kind).RaiseLoadFailed(adUnit, error);
            return;
        }
        // A repeated request neither restarts the countdown nor raises a callback.
        if (unit.Ready || unit.Loading) return;
        // Clamped because a negative time would read as no load under way, and the request would
        // never be answered.
        unit.LoadRemaining = MathF.Max(0, Options.LoadSeconds);
    }

    void IEngineSystem.Update(float dt)
    {
        // Unscaled time is used instead of dt, since an ad holds the time scale at 0 and must
        // still run down.
        float real = _runtime.Time.UnscaledDeltaTime;
        foreach (var unit in _units)
        {
            if (!unit.Loading) continue;
            unit.LoadRemaining -= real;
            if (unit.LoadRemaining > 0) continue;
            // Reset before the callbacks, so a handler may request the next load straight away.
            // With a load time of 1 and frames of 0.25 s the countdown lands on exactly 0 at the
            // fourth Update, which would otherwise still count as loading.
            unit.LoadRemaining = -1;
            // A fill rate of 1 or more takes no random draw. At 0.25, a draw of 0.1 fills and one
            // of 0.6 does not.
            if (Options.Fill >= 1 || _random.Value < Options.Fill)
            {
                unit.Ready = true;
                CallbacksOf(unit.Kind).RaiseLoaded(unit.Id, new AdInfo(null, NetworkName));
            }
            else CallbacksOf(unit.Kind).RaiseLoadFailed(unit.Id, new AdErrorInfo(ErrorNoFill, "no fill"));
        }
        // Runs after the loop, so an ad that a Loaded handler has just shown already advances by
        // this frame's time.
        Showing?.Advance(real);
    }

    // ---- showing ----

    public void ShowInterstitial(string adUnit, string placement) => Show(adUnit, Kind.Interstitial, placement);
    public void ShowRewardedAd(string adUnit, string placement) => Show(adUnit, Kind.Rewarded, placement);

    void Show(string adUnit, Kind kind, string placement)
    {
        var callbacks = CallbacksOf(kind);
        var info = new AdInfo(placement, NetworkName);
        var unit = Find(adUnit, kind);
        if (unit is null) { callbacks.RaiseDisplayFailed(adUnit, new AdErrorInfo(ErrorUnknownAdUnit, $"no {kind} unit '{adUnit}'"), info); return; }
        // Tested before readiness is used up, so a refused ad stays loaded. It also protects the
        // saved time scale: a second show would save 0 and leave the game frozen after closing.
        if (Showing is not null) { callbacks.RaiseDisplayFailed(adUnit, new AdErrorInfo(ErrorAdOnScreen, "another ad is on screen"), info); return; }
        if (!unit.Ready) { callbacks.RaiseDisplayFailed(adUnit, new AdErrorInfo(ErrorNotReady, "no ad loaded"), info); return; }
        // The load is spent even when the display then fails, so each further attempt needs a new
        // load.
        unit.Ready = false;
        if (Options.DisplayFail >= 1 || (Options.DisplayFail > 0 && _random.Value < Options.DisplayFail))
        {
            callbacks.RaiseDisplayFailed(adUnit, new AdErrorInfo(ErrorDisplayFailed, "the ad failed to display"), info);
            return;
        }
        bool rewarded = kind == Kind.Rewarded;
        var ad = new ShownAd(this, adUnit, rewarded, placement, rewarded ? Options.RewardedSeconds : Options.InterstitialSeconds, Muted);
        Showing = ad;
        _savedTimeScale = _runtime.Time.TimeScale;
        _runtime.Time.TimeScale = 0;
        callbacks.RaiseDisplayed(adUnit, info);
        AdOpened?.Invoke(ad);
    }

    /// <summary>
    /// Grants the reward only; Showing and the time scale stay as they are until Closed.
    /// </summary>
    internal void Finished(ShownAd ad)
    {
        if (ad.Rewarded) RewardedAdReceivedReward?.Invoke(ad.AdUnit, new AdReward("reward", 1), new AdInfo(ad.Placement, NetworkName));
    }

    internal void Closed(ShownAd ad)
    {
        // Closing the same ad twice does nothing, so Hidden is raised once per ad.
        if (Showing != ad) return;
        // Cleared, and the time scale restored, before Hidden is raised, so a handler can show
        // another ad at once. If the game ran at 0.5, that show saves 0.5 again and not 0.
        Showing = null;
        _runtime.Time.TimeScale = _savedTimeScale;
        (ad.Rewarded ? Rewarded : Interstitial).RaiseHidden(ad.AdUnit, new AdInfo(ad.Placement, NetworkName));
    }

    // ---- banner and cross-promotion ----

    public void CreateBanner(string adUnit, BannerPosition position)
    {
        BannerUnit = adUnit;
        BannerPosition = position;
        // Nothing marks a loaded banner unready, so creating it again starts no second load.
        Load(adUnit, Kind.Banner);
    }

    public void ShowBanner(string adUnit)
    {
        if (adUnit != BannerUnit) return;
        // Recorded even while the load is running; the view waits for both this and BannerLoaded.
        BannerVisible = true;
        if (BannerLoaded) Banner.RaiseDisplayed(adUnit, new AdInfo(null, NetworkName));
    }

    public void HideBanner(string adUnit)
    {
        if (adUnit == BannerUnit) BannerVisible = false;
    }

    public void ShowCrossPromo(string adUnit, float xDegrees, float yDegrees, float widthDegrees, float heightDegrees, float rotationDegrees) =>
        _log.Debug("The local ad network has no cross-promotion; nothing is shown.");

    public void HideCrossPromo(string adUnit) { }

    /// <summary>
    /// Both id and kind must match, so an interstitial's id passed to a rewarded call counts as
    /// unknown.
    /// </summary>
    Unit? Find(string? adUnit, Kind kind)
    {
        if (string.IsNullOrEmpty(adUnit)) return null;
        foreach (var u in _units)
            if (u.Kind == kind && u.Id == adUnit) return u;
        return null;
    }

    AdUnitCallbacks CallbacksOf(Kind kind) => kind switch
    {
        Kind.Interstitial => Interstitial,
        Kind.Rewarded => Rewarded,
        _ => Banner,
    };
}
