/*
 * Checks the on-screen side of ads: the panel LocalAdView builds, its countdown and close button,
 * and the AdWatcher bot that operates them. WithView adds the view, and if asked the bot, to an
 * AdsWorld and lets the first ads load. The tests then show an ad through the manager and let
 * frames run, so closing goes through the UI and not through a direct call on the ad.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Tests.Ads;

public class AdViewTests
{
    static (AdsWorld world, LocalAdView view) WithView(AdNetworkOptions options, float? closeEarly)
    {
        var w = new AdsWorld(network: options);
        var view = LocalAdView.Build(w.World.Scene, w.Network);
        // A null rate leaves the bot out, so the ad stays up until the test taps the close button.
        if (closeEarly is { } rate)
        {
            var bot = new SceneObject("AdWatcher").AddComponent<AdWatcher>();
            bot.view = view;
            bot.closeEarlyRate = rate;
            w.World.Scene.Add(bot.SceneObject);
        }
        w.Tick(1.5f);
        return (w, view);
    }

    /// <summary>
    /// The transform itself counts as under the ancestor. A null start, as when a hit test finds
    /// nothing, gives false.
    /// </summary>
    static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t is not null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    [Theory]
    [InlineData(0f, "rewarded", 1)]
    [InlineData(1f, "closed", 0)]
    public void The_bot_watches_a_rewarded_ad_and_presses_close_through_the_ui(float closeEarly, string result, int rewards)
    {
        var (w, view) = WithView(new AdNetworkOptions { RewardedSeconds = 4 }, closeEarly);
        // A deconstructed variable cannot be declared with using, so this second name disposes the
        // world.
        using var _ = w;
        int granted = 0;
        w.Ads.OnRewardReceived.AddListener(() => granted++);
        w.Ads.ShowRewardedAd("revive");
        Assert.True(view.adPanel!.ActiveInHierarchy);
        // 6 s covers the whole 4 s ad and the bot's press, or an early close plus the reward
        // grace.
        w.Tick(6);
        Assert.Null(w.Network.Showing);
        Assert.False(view.adPanel.ActiveInHierarchy);
        Assert.Equal(rewards, granted);
        Assert.Equal(("rewarded", "revive", result), Assert.Single(w.AdEvents()));
    }

    [Fact]
    public void The_panel_counts_down_covers_the_game_and_the_banner_waits_underneath()
    {
        var (w, view) = WithView(new AdNetworkOptions { InterstitialSeconds = 5 }, null);
        using var _ = w;
        Assert.True(view.banner!.ActiveInHierarchy);
        w.Ads.ShowInterstitial("top");
        // 2.95 s of the 5 remain, and the countdown rounds up to 3.
        w.Tick(2.05f);
        Assert.Equal("Ad ends in 3 s", view.countdown!.Text);
        Assert.False(view.banner.ActiveInHierarchy);
        Assert.Same(view.closeButton, UISystem.Of(w.Runtime).Focused); // Enter closes the ad, not a button under it
        // The panel is the topmost thing under any finger; its close button takes a tap.
        var ui = UISystem.Of(w.Runtime);
        foreach (var point in new[] { new System.Numerics.Vector2(640, 400), new System.Numerics.Vector2(40, 690) })
            Assert.True(IsUnder(ui.HitTest(point)?.Transform, view.adPanel!.Transform), $"{point}");
        var centre = view.closeButton!.GetComponent<RectTransform>()!.ScreenRect.Center;
        var touches = Ragbrawl.Engine.Input.Touches.Of(w.Runtime);
        // A contact's y runs opposite to the rect's on the 720-high screen: a centre at y = 100 is
        // touched at 620.
        touches.Inject(new Ragbrawl.Engine.Input.Contact(5, new System.Numerics.Vector2(centre.X, 720 - centre.Y), Ragbrawl.Engine.Input.TouchSource.Pointer));
        w.Tick(3 * AdsWorld.Frame);
        Assert.Null(w.Network.Showing);
        Assert.True(view.banner.ActiveInHierarchy);
    }
}
