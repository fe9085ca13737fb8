/*
 * Checks the layer between the ad network's callbacks and the analytics log, along with the
 * loading that keeps ads in stock. Some tests raise a callback by hand and read the line it logs;
 * others let the simulated network load, show, close or fail an ad over time. AdsWorld connects
 * the provider and starts loading when it is constructed, so a test begins with loads under way
 * and waits 1.5 s when it needs them finished. The analytics argument lists are compared as raw
 * JSON, so position and nulls count.
 */
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Tests.Ads;

public class AdProviderTests
{
    static readonly AdErrorInfo NoFill = new(LocalAdNetwork.ErrorNoFill, "no fill");
    static readonly AdInfo Info = new("revive", LocalAdNetwork.NetworkName);

    /// <summary>
    /// Each row holds a name, the callback to raise, the analytics call and its arguments. The
    /// name's first word also selects the ad unit through UnitFor, so a new row must start with its
    /// kind. The error code's position differs by call: 204 is second for an interstitial load
    /// failure but third for a rewarded one.
    /// </summary>
    public static TheoryData<string, Action<LocalAdNetwork, string>, string, string> CallbackCases => new()
    {
        { "interstitial loaded", (n, u) => n.Interstitial.RaiseLoaded(u, Info), "InterstitialLoad", $"[\"revive\",\"{LocalAdNetwork.NetworkName}\",null,null]" },
        { "interstitial load failed", (n, u) => n.Interstitial.RaiseLoadFailed(u, NoFill), "InterstitialLoadFail", "[\"no_network\",204,null,null]" },
        { "rewarded load failed", (n, u) => n.Rewarded.RaiseLoadFailed(u, NoFill), "RewardVideoLoadFail", "[\"no_network\",null,204,\"no_placement\",null]" },
        { "rewarded display failed", (n, u) => n.Rewarded.RaiseDisplayFailed(u, new AdErrorInfo(-23, "x"), Info), "RewardVideoShowFail", $"[\"revive\",\"{LocalAdNetwork.NetworkName}\",-23,null,null]" },
        { "interstitial display failed", (n, u) => n.Interstitial.RaiseDisplayFailed(u, new AdErrorInfo(-23, "x"), Info), "InterstitialShowFail", $"[\"revive\",\"{LocalAdNetwork.NetworkName}\",null,-23,null]" },
        { "banner loaded", (n, u) => n.Banner.RaiseLoaded(u, new AdInfo(null, "net")), "BannerLoad", "[null,\"net\",null]" },
        { "banner load failed", (n, u) => n.Banner.RaiseLoadFailed(u, NoFill), "BannerLoadFail", "[\"no_network\",204,null]" },
    };

    /// <summary>
    /// A name that starts with neither "interstitial" nor "rewarded" falls through to the banner
    /// unit.
    /// </summary>
    static string UnitFor(string why) =>
        why.StartsWith("interstitial") ? AdsWorld.Units.interstitial : why.StartsWith("rewarded") ? AdsWorld.Units.rewarded : AdsWorld.Units.banner;

    [Theory]
    [MemberData(nameof(CallbackCases))]
    public void Each_callback_of_its_unit_is_reported_with_the_arguments_in_order_and_a_foreign_unit_is_ignored(string why, Action<LocalAdNetwork, string> raise, string call, string args)
    {
        using var w = new AdsWorld();
        w.Ads.OnRewardReceived.AddListener(() => { });
        int before = w.Analytics().Count;
        // An unknown unit and an empty one must neither log a line nor drop the reward listener.
        // No frame runs between the raises, so the network's own loads cannot add lines, and
        // Last() below is the line just raised.
        raise(w.Network, "0123012301230123");
        raise(w.Network, "");
        Assert.Equal(before, w.Analytics().Count);
        Assert.Equal(1, w.Ads.OnRewardReceived.ListenerCount);

        raise(w.Network, UnitFor(why));
        var line = w.Analytics().Last();
        Assert.Equal(("publisher", call, args), line);
        // Only a rewarded failure drops the reward listeners.
        Assert.Equal(why.StartsWith("rewarded") ? 0 : 1, w.Ads.OnRewardReceived.ListenerCount);
    }

    [Fact]
    public void A_shown_interstitial_loads_the_next_at_once_and_closing_it_ends_the_request()
    {
        using var w = new AdsWorld();
        w.Tick(1.5f);
        int ended = 0;
        w.Ads.OnInterstitialEnd.AddListener(() => ended++);
        w.Ads.ShowInterstitial("top");
        // Showing uses up the loaded ad, so nothing is ready until the replacement arrives about a
        // second later.
        Assert.False(w.Network.IsInterstitialReady(AdsWorld.Units.interstitial));
        w.Tick(1.1f); // the next one loads while this one plays
        Assert.True(w.Network.IsInterstitialReady(AdsWorld.Units.interstitial));
        Assert.Equal(0, ended);
        w.WatchAndClose();
        Assert.Equal(1, ended);
        var calls = w.Analytics().Select(a => a.call).ToList();
        // The first ad's own InterstitialLoad comes before the show, so everything up to the show
        // is dropped. The load that comes next is then the replacement's.
        Assert.Equal(new[] { "InterstitialShow", "InterstitialLoad" }, calls.SkipWhile(c => c != "InterstitialShow").Take(2));
        Assert.Contains(w.Analytics(), a => a is ("analytics", "ad", "[\"interstitial\",\"top\"]"));
    }

    [Fact]
    public void A_watched_rewarded_ad_is_collected_then_granted_and_a_new_one_loads_after_it_closes()
    {
        using var w = new AdsWorld(network: new AdNetworkOptions { RewardedSeconds = 2 });
        w.Tick(1.5f);
        w.Ads.ShowRewardedAd("boost");
        w.WatchAndClose();
        var calls = w.Analytics().Select(a => a.call).ToList();
        Assert.True(calls.IndexOf("RewardVideoShow") < calls.IndexOf("RewardVideoCollect"));
        Assert.Contains(w.Analytics(), a => a is ("publisher", "RewardVideoCollect", "[\"boost\",null,null,null]"));
        // Unlike an interstitial, the next rewarded ad starts loading only after the close, so the
        // load time is waited out here.
        w.Tick(1.1f);
        Assert.True(w.Network.IsRewardedAdReady(AdsWorld.Units.rewarded));
    }

    [Theory]
    [InlineData(TarnixAdType.Banner, true)]
    [InlineData(TarnixAdType.CrossPromo, true)]
    [InlineData(TarnixAdType.Interstitial, false)]
    [InlineData(TarnixAdType.Rewarded, false)]
    public void Banner_and_cross_promotion_are_always_ready_the_others_once_loaded(TarnixAdType type, bool readyAtOnce)
    {
        using var w = new AdsWorld();
        // Only the constructor's single frame has run, too short for a load to finish.
        Assert.Equal(readyAtOnce, TarnixAds.IsAdReady(type));
        w.Tick(1.5f);
        Assert.True(TarnixAds.IsAdReady(type));
    }

    [Fact]
    public void Loading_all_creates_the_banner_at_the_bottom_centre_and_shows_it_once_loaded()
    {
        using var w = new AdsWorld();
        // Constructing AdsWorld has already requested the banner. It is marked visible before it
        // has loaded, and BannerLoaded turns true only after the wait.
        Assert.Equal(AdsWorld.Units.banner, w.Network.BannerUnit);
        Assert.Equal(BannerPosition.BottomCenter, w.Network.BannerPosition);
        Assert.True(w.Network.BannerVisible);
        w.Tick(1.5f);
        Assert.True(w.Network.BannerLoaded);
        Assert.Contains(w.Analytics(), a => a.call == "BannerLoad");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ad_that_fails_to_display_ends_its_request_once_reports_the_code_and_loads_again(bool rewarded)
    {
        // A DisplayFail of 1 makes the display fail. The failure arrives inside the show call, so
        // the state is checked without a tick.
        using var w = new AdsWorld(network: new AdNetworkOptions { DisplayFail = 1 });
        w.Tick(1.5f);
        int rewards = 0, ended = 0;
        w.Ads.OnRewardReceived.AddListener(() => rewards++);
        w.Ads.OnInterstitialEnd.AddListener(() => ended++);
        if (rewarded) w.Ads.ShowRewardedAd("revive");
        else w.Ads.ShowInterstitial("top");
        Assert.Null(w.Network.Showing);
        // A failed interstitial still runs its end listener so that the caller can go on; a failed
        // rewarded ad grants nothing.
        Assert.Equal((0, rewarded ? 0 : 1), (rewards, ended));
        // Only the rewarded failure clears the reward listeners; an interstitial failure leaves
        // them waiting.
        Assert.Equal(rewarded ? 0 : 1, w.Ads.OnRewardReceived.ListenerCount);
        Assert.Equal(rewarded ? ("rewarded", "revive", "failed") : ("interstitial", "top", "failed"), Assert.Single(w.AdEvents()));
        var code = LocalAdNetwork.ErrorDisplayFailed;
        Assert.Contains(w.Analytics(), a => rewarded
            ? a.call == "RewardVideoShowFail" && a.args == $"[\"revive\",\"{LocalAdNetwork.NetworkName}\",{code},null,null]"
            : a.call == "InterstitialShowFail" && a.args == $"[\"top\",\"{LocalAdNetwork.NetworkName}\",null,{code},null]");
        w.Tick(1.1f);
        Assert.True(rewarded ? w.Network.IsRewardedAdReady(AdsWorld.Units.rewarded) : w.Network.IsInterstitialReady(AdsWorld.Units.interstitial));
    }
}
