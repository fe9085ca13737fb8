/*
 * Checks when AdManager lets an interstitial or a rewarded ad play, and what its listeners receive
 * in each outcome. An AdsWorld supplies the game, the manager and a simulated network; tests pass
 * time with Tick, or with Fight when the pacing timers must advance, because those run only while
 * isPlaying is set. An ad on screen stays there until the test closes it, usually through
 * WatchAndClose. Results are read from three places: listener counts, the network's Showing ad and
 * the "ad" events. After a rewarded ad closes early, its result is final only once
 * RewardGraceSeconds has passed.
 */
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Tests.Ads;

public class AdPacingTests
{
    /// <summary>
    /// The first three values are seconds of fighting and the last is a level. A 0 switches its
    /// limit off, as the first case below shows.
    /// </summary>
    static RemoteConfigSettings Pacing(float start, float between, float afterRv, int level) =>
        new() { interstitialStartTimer = start, interstitialTimer = between, rvInterstitialTimer = afterRv, interstitialStartLevel = level };

    /// <summary>
    /// Each row gives the reason, the pacing, the seconds fought, the mission level and whether the
    /// ad shows. The limits must all be met together: with start 90 and between 60, 60 s satisfies
    /// only one of them, so the ad waits for 90.
    /// </summary>
    public static TheoryData<string, RemoteConfigSettings, float, int, bool> FirstInterstitialCases => new()
    {
        { "all four 0: shows as soon as one is ready", Pacing(0, 0, 0, 0), 0, 0, true },
        { "start 90, between 60: 60 s of fighting is not enough", Pacing(90, 60, 0, 0), 60, 0, false },
        { "start 90, between 60: 90 s is", Pacing(90, 60, 0, 0), 90, 0, true },
        { "between 60 alone bounds the first one too", Pacing(0, 60, 0, 0), 59, 0, false },
        { "rv 30 counts from start like the others", Pacing(0, 0, 30, 0), 29, 0, false },
        { "start level 3: not at level 2", Pacing(0, 0, 0, 3), 0, 2, false },
        { "start level 3: at level 3", Pacing(0, 0, 0, 3), 0, 3, true },
    };

    [Theory]
    [MemberData(nameof(FirstInterstitialCases))]
    public void The_first_interstitial_shows_only_when_all_five_conditions_hold(string why, RemoteConfigSettings pacing, float fighting, int level, bool shows)
    {
        using var w = new AdsWorld(pacing);
        w.Game.zoneLevel = 0;
        w.Game.missionLevel = level;
        w.Tick(1.5f); // the interstitial loads
        w.Fight(fighting);
        int ended = 0;
        // OnInterstitialEnd must run once on both paths, since the caller continues from it. A
        // skip runs it inside ShowInterstitial, while a shown ad runs it on closing, which is why
        // the ad is closed before the count is read.
        w.Ads.OnInterstitialEnd.AddListener(() => ended++);
        w.Ads.ShowInterstitial("top");
        Assert.True((w.Network.Showing is not null) == shows, why);
        if (shows) w.WatchAndClose();
        Assert.Equal(1, ended);
        Assert.Equal(shows ? "shown" : "skipped", Assert.Single(w.AdEvents()).result);
        // One was loaded, so a skip here is the pacing's: the stream says so for a check to tell.
        Assert.Contains("\"ready\":true", Assert.Single(w.Events, e => e.Contains("\"event\":\"ad\"")));
    }

    [Fact]
    public void With_start_90_and_between_60_every_interstitial_needs_90_s_of_fighting_since_the_last()
    {
        using var w = new AdsWorld(Pacing(90, 60, 0, 0));
        // These 90 s also give the network time to load the ad, so no separate Tick is needed.
        w.Fight(90);
        w.Ads.ShowInterstitial("top");
        w.WatchAndClose();
        // The timer is still 0 after the closing frames because Fight has already cleared
        // isPlaying.
        Assert.Equal(0, w.Ads.lastInterstitialTimer);
        // 61 s passes the 60 s limit but not the 90 s one, so this request is skipped. The skip
        // keeps the timer, and 61 + 29 = 90 lets the next request through.
        w.Fight(61);
        w.Ads.ShowInterstitial("top");
        Assert.Null(w.Network.Showing);
        w.Fight(29);
        w.Ads.ShowInterstitial("top");
        Assert.NotNull(w.Network.Showing);
        w.WatchAndClose();
        Assert.Equal(new[] { "shown", "skipped", "shown" }, w.AdEvents().Select(e => e.result));
    }

    [Theory]
    [InlineData(false, 29, false)]  // 29 s after a reward: too soon
    [InlineData(false, 30, true)]
    [InlineData(true, 29, false)]   // a failed rewarded ad resets the same timer
    public void With_rv_30_no_interstitial_shows_within_30_s_of_fighting_after_a_rewarded_ad(bool failed, float fightingAfter, bool shows)
    {
        using var w = new AdsWorld(Pacing(0, 0, 30, 0));
        // Fighting first makes the timer nonzero, so the 0 asserted below proves a reset.
        w.Fight(40);
        if (failed) w.Ads.RewardFailed();
        else
        {
            w.Ads.ShowRewardedAd("boost");
            w.WatchAndClose();
        }
        Assert.Equal(0, w.Ads.lastRvTimer);
        w.Fight(fightingAfter);
        w.Ads.ShowInterstitial("top");
        Assert.Equal(shows, w.Network.Showing is not null);
    }

    [Fact]
    public void A_skipped_interstitial_runs_its_listener_once_and_leaves_the_timer()
    {
        using var w = new AdsWorld(Pacing(90, 0, 0, 0));
        w.Fight(10);
        // Kept for comparison: a skip that reset the timer would push the next interstitial
        // further away with each refused request.
        float before = w.Ads.lastInterstitialTimer;
        int runs = 0;
        w.Ads.OnInterstitialEnd.AddListener(() => runs++);
        w.Ads.ShowInterstitial("top");
        // The first skip has already run and removed the listener, so this second request finds
        // none and the count stays at 1.
        w.Ads.ShowInterstitial("top");
        Assert.Equal(1, runs);
        Assert.Equal(before, w.Ads.lastInterstitialTimer);
        Assert.Contains("lastInterstitialTimer : " + before.ToString(System.Globalization.CultureInfo.InvariantCulture), w.LogLines);
        Assert.Contains(new string('=', 56), w.LogLines);
        Assert.Contains("remote interstitialStartTimer : 90", w.LogLines);
    }

    /// <summary>
    /// The timers add scaled time while playing: 10 s at a time scale of 0.1 counts as 1 s, and a
    /// time scale of 0 adds nothing even with the playing flag set.
    /// </summary>
    [Theory]
    [InlineData("menus and screens", false, 1f, 0f)]
    [InlineData("paused", true, 0f, 0f)]
    [InlineData("slow motion", true, 0.1f, 1f)]
    [InlineData("fighting", true, 1f, 10f)]
    public void Only_playing_time_advances_the_timers(string situation, bool playing, float timeScale, float expected)
    {
        using var w = new AdsWorld();
        w.Game.isPlaying = playing;
        w.Runtime.Time.TimeScale = timeScale;
        w.Tick(10);
        // The tolerance of 0.05 s is three frames, which absorbs the rounding from adding up some
        // 600 frame times.
        Assert.True(Math.Abs(w.Ads.lastInterstitialTimer - expected) < 0.05f, $"{situation}: {w.Ads.lastInterstitialTimer}");
        Assert.True(Math.Abs(w.Ads.lastRvTimer - expected) < 0.05f, situation);
    }

    [Theory]
    [InlineData(true, false)]   // the next ad's preload fails while the first is on screen: its reward still arrives
    [InlineData(false, true)]   // a rewarded load failure with no ad on screen drops the waiting listeners
    public void A_rewarded_load_failure_clears_the_listeners_only_when_no_rewarded_ad_is_on_screen(bool onScreen, bool cleared)
    {
        using var w = new AdsWorld();
        w.Tick(1.5f);
        int rewards = 0;
        w.Ads.OnRewardReceived.AddListener(() => rewards++);
        if (onScreen) w.Ads.ShowRewardedAd("revive");
        // Raised by hand because the network's own load has succeeded by now. The same callback
        // must have opposite effects: with an ad on screen the listener still belongs to that ad,
        // otherwise nothing is left that could serve it.
        w.Network.Rewarded.RaiseLoadFailed(AdsWorld.Units.rewarded, new AdErrorInfo(LocalAdNetwork.ErrorNoFill, "no fill"));
        Assert.Equal(cleared ? 0 : 1, w.Ads.OnRewardReceived.ListenerCount);
        if (onScreen) w.WatchAndClose();
        Assert.Equal(cleared ? 0 : 1, rewards);
    }

    [Theory]
    [InlineData(1f, "rewarded", 1)]     // watched to the end
    [InlineData(5f, "closed", 0)]       // closed part way: nothing, and the listener does not linger
    public void A_rewarded_ad_grants_only_when_watched_to_the_end(float? closeAfter, string result, int rewards)
    {
        // The ad length decides the case: 1 s outlasts a 0.5 s ad, while 5 s is only a third of a
        // 15 s one.
        using var w = new AdsWorld(network: new AdNetworkOptions { RewardedSeconds = closeAfter == 1f ? 0.5f : 15f });
        w.Tick(1.5f);
        int granted = 0;
        w.Ads.OnRewardReceived.AddListener(() => granted++);
        Assert.True(w.Ads.IsAdReady(TarnixAdTypeFlag.Rewarded));
        w.Ads.ShowRewardedAd("level_reward");
        // Ticks must still move the ad forward while the time scale is 0, or it could not be
        // watched to its end.
        Assert.Equal(0, w.Runtime.Time.TimeScale); // the game is paused under the ad
        w.WatchAndClose(closeAfter);
        Assert.Equal(1, w.Runtime.Time.TimeScale);
        // An ad closed early keeps its listener until the grace runs out, so the counts and the
        // event are read only after that.
        w.Tick(AdManager.RewardGraceSeconds + 0.1f);
        Assert.Equal(rewards, granted);
        Assert.Equal(0, w.Ads.OnRewardReceived.ListenerCount);
        Assert.Equal(("rewarded", "level_reward", result), Assert.Single(w.AdEvents()));
    }

    // The local network sends a watched ad's reward before hiding it; other networks send it after.
    [Theory]
    [InlineData(null, "rewarded", 1)]   // reward, then hidden
    [InlineData(0.5f, "rewarded", 1)]   // hidden, then the reward within the grace
    [InlineData(1.5f, "closed", 0)]     // hidden, and the reward only after the grace: the ad was given up
    public void A_reward_counts_when_it_comes_before_the_ad_is_hidden_or_within_a_short_grace_after(float? rewardAfterHidden, string result, int rewards)
    {
        // The ad lasts 2 s and the late cases close it after 1 s, so the network does not send a
        // reward of its own and the one sent by hand is the only one.
        using var w = new AdsWorld(network: new AdNetworkOptions { RewardedSeconds = 2 });
        w.Tick(1.5f);
        int granted = 0;
        w.Ads.OnRewardReceived.AddListener(() => granted++);
        w.Ads.ShowRewardedAd("revive");
        var ad = w.Network.Showing!;
        if (rewardAfterHidden is not { } late) w.WatchAndClose();
        else
        {
            w.Tick(1);
            ad.Close();
            // 0.5 s is inside the grace and 1.5 s is outside it, so these cases hold only while
            // RewardGraceSeconds lies between the two.
            w.Tick(late);
            Assert.Equal(0, granted);
            w.Network.Finished(ad);
        }
        w.Tick(AdManager.RewardGraceSeconds + 0.1f);
        Assert.Equal(rewards, granted);
        Assert.Equal(0, w.Ads.OnRewardReceived.ListenerCount);
        Assert.Equal(("rewarded", "revive", result), Assert.Single(w.AdEvents()));
        // The collect call follows the grant: a reward that arrives after the ad was given up is
        // not reported as collected either.
        Assert.Equal(rewards, w.Analytics().Count(a => a.call == "RewardVideoCollect"));
    }

    [Fact]
    public void A_new_rewarded_ad_asked_for_within_the_grace_of_one_closed_early_is_granted_alone()
    {
        // With no load time, the second ad is ready within the single frame that WatchAndClose
        // runs after closing the first.
        using var w = new AdsWorld(network: new AdNetworkOptions { RewardedSeconds = 2, LoadSeconds = 0 });
        w.Tick(0.1f);
        var granted = new List<string>();
        // A screen's one listener, as the loadout keeps it: the second card's replaces the first's.
        var pending = new Ragbrawl.Game.Screens.PendingReward();
        pending.Listen(() => granted.Add("first"));
        w.Ads.ShowRewardedAd("boost");
        // Closed at 0.5 s of 2 s, so no reward is due, yet the request stays open for the grace.
        // The second request comes one frame later, inside it, and must settle the first as
        // "closed" without passing its own reward back.
        w.WatchAndClose(0.5f);
        pending.Listen(() => granted.Add("second"));
        w.Ads.ShowRewardedAd("boost");
        w.WatchAndClose();
        w.Tick(AdManager.RewardGraceSeconds + 0.1f);
        Assert.Equal(new[] { "second" }, granted);
        Assert.Equal(new[] { "closed", "rewarded" }, w.AdEvents().Select(e => e.result));
    }

    /// <summary>
    /// The two switches are independent, so all four combinations run. With interstitials off, the
    /// end listener must still run once; with rewarded ads off, the waiting listener must be
    /// dropped ungranted, or a later ad could pay it out.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_publisher_switches_stop_the_matching_ads(bool interstitialsDisabled, bool rewardedAdsDisabled)
    {
        using var w = new AdsWorld(new RemoteConfigSettings { interstitialsDisabled = interstitialsDisabled, rewardedAdsDisabled = rewardedAdsDisabled });
        w.Tick(1.5f);
        Assert.Equal(!rewardedAdsDisabled, w.Ads.IsAdReady(TarnixAdTypeFlag.Rewarded));
        Assert.Equal(!interstitialsDisabled, w.Ads.IsAdReady(TarnixAdTypeFlag.Interstitial));
        int ended = 0;
        w.Ads.OnInterstitialEnd.AddListener(() => ended++);
        w.Ads.ShowInterstitial("top");
        Assert.Equal(!interstitialsDisabled, w.Network.Showing is not null);
        if (!interstitialsDisabled) w.WatchAndClose();
        Assert.Equal(1, ended);
        // Asked for a rewarded ad all the same: one plays only when rewarded ads are on.
        int granted = 0;
        w.Ads.OnRewardReceived.AddListener(() => granted++);
        w.Ads.ShowRewardedAd("boost");
        Assert.Equal(!rewardedAdsDisabled, w.Network.Showing is not null);
        if (!rewardedAdsDisabled) w.WatchAndClose();
        Assert.Equal(rewardedAdsDisabled ? 0 : 1, granted);
        Assert.Equal(0, w.Ads.OnRewardReceived.ListenerCount);
        var results = w.AdEvents().Select(e => e.kind + " " + e.result);
        // The two kinds leave different traces when switched off: a refused interstitial writes a
        // "skipped" event, while a refused rewarded ad writes none.
        Assert.Equal(new[] { interstitialsDisabled ? "interstitial skipped" : "interstitial shown" }.Concat(rewardedAdsDisabled ? [] : ["rewarded rewarded"]), results);
    }

    /// <summary>
    /// The manager's check throws for the banner flag instead of answering false, whereas
    /// TarnixAds.IsAdReady reports the banner as ready.
    /// </summary>
    [Fact]
    public void IsAdReady_raises_for_a_flag_without_a_readiness()
    {
        using var w = new AdsWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Ads.IsAdReady(TarnixAdTypeFlag.Banner));
    }

    [Fact]
    public void With_no_fill_interstitials_are_skipped_and_rewarded_ads_are_never_ready()
    {
        // A fill of 0 makes the loads fail, so the skip below comes from having no ad. The event's
        // "ready":false tells it apart from a skip caused by pacing.
        using var w = new AdsWorld(network: new AdNetworkOptions { Fill = 0 });
        w.Tick(3);
        Assert.False(w.Ads.IsAdReady(TarnixAdTypeFlag.Rewarded));
        int ended = 0;
        w.Ads.OnInterstitialEnd.AddListener(() => ended++);
        w.Ads.ShowInterstitial("top");
        Assert.Equal(1, ended);
        Assert.Contains(w.Events, e => e.Contains("\"result\":\"skipped\"") && e.Contains("\"ready\":false"));
        Assert.Contains(w.Analytics(), a => a.call == "InterstitialLoadFail" && a.args == "[\"no_network\",204,null,null]");
    }
}
