/*
 * Follows the game from its start scene through the splash to the main scene, and checks the
 * transition overlay and the money label on the way. Time is driven by ticking a Runtime or
 * fixture in fixed frames, so durations are counted in frames and do not depend on the machine.
 * The splash test registers its own scene builders to observe the hand-over, while the start scene
 * tests use GameInstaller and a GameWorld. Transition tests build the overlay directly and start
 * it by activating its object.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;
using Ragbrawl.Tests.Data;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Flow;

public class StartupTests
{
    const float Frame = EngineFixture.Frame;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Splash_fills_its_bar_to_the_end_as_the_main_scene_is_asked_for(bool withBar)
    {
        // Rethrowing makes a hook that fails without its slider fail the test instead of only
        // being logged.
        var rt = new Runtime(1) { RethrowHookExceptions = true };
        Slider? bar = null;
        rt.Scenes.Register(GameScenes.Splash, scene =>
        {
            SplashScene.Build(scene);
            var splash = rt.FindObjectOfType<SplashController>()!;
            // The slider is removed before the first tick, so the controller has to run its whole
            // course without one.
            if (!withBar) splash.slider = null;
            bar = splash.slider;
        });
        int mainLoads = 0;
        float barAtRequest = -1;
        // This builder replaces the real main scene: it counts loads and notes the bar's value at
        // that moment, or -1 if there is no bar.
        rt.Scenes.Register(GameScenes.Main, _ =>
        {
            mainLoads++;
            barAtRequest = bar?.Value ?? -1;
        });
        rt.Scenes.Load(GameScenes.Splash);

        int frames = 0;
        // The frame limit ends the loop if the main scene is never asked for; the load count then
        // fails the test.
        while (mainLoads == 0 && frames < 600) { rt.Tick(Frame); frames++; }

        Assert.Equal(1, mainLoads);
        Assert.InRange(frames * Frame, SplashController.Duration, SplashController.Duration + 2 * Frame);
        // The bar ends at Duration itself, so its value runs in seconds and not from 0 to 1.
        if (withBar) Assert.Equal(SplashController.Duration, barAtRequest, 3);
        // One more tick shows that the controller does not ask for the main scene again.
        rt.Tick(Frame);
        Assert.Equal(1, mainLoads);
    }

    [Fact]
    public void Start_scene_moves_on_to_the_splash_after_one_second()
    {
        using var world = new GameWorld();
        var rt = world.Runtime;
        GameInstaller.Install(rt, new GameOptions());
        rt.Scenes.Load(GameScenes.Start);
        Assert.NotNull(rt.FindObjectOfType<StartController>());
        // 59 frames stay just short of one second. The 60th reaches it, and the 61st leaves a
        // frame for the scene change.
        for (int i = 0; i < 59; i++) rt.Tick(Frame);
        Assert.Null(rt.FindObjectOfType<SplashController>());
        rt.Tick(Frame);
        rt.Tick(Frame);
        Assert.NotNull(rt.FindObjectOfType<SplashController>());
        Assert.Null(rt.FindObjectOfType<StartController>());
    }

    [Fact]
    public void Start_scene_starts_social_ads_attribution_and_analytics_and_never_writes_the_key()
    {
        using var world = new GameWorld();
        var rt = world.Runtime;
        GameInstaller.Install(rt, new GameOptions());
        var ads = rt.GetService<IAdMediationSdk>()!;
        // Installing only makes the service available; it is the start scene that initialises it.
        Assert.False(ads.IsInitialized);
        rt.Scenes.Load(GameScenes.Start);
        rt.Tick(Frame);
        Assert.True(ads.IsInitialized);
        Assert.True(rt.GetService<IAttributionSdk>()!.IsStarted);
        Assert.True(rt.GetService<ISocialSdk>()!.IsInitialized);

        var log = File.ReadAllLines(world.FileOf(AnalyticsLog.FileName));
        // Gives the position of the first log entry with this service and call, or -1 if there is
        // none, so positions can be compared as order in time.
        int Line(string service, string call) => Array.FindIndex(log, l =>
        {
            using var e = System.Text.Json.JsonDocument.Parse(l);
            return e.RootElement.GetProperty("service").GetString() == service && e.RootElement.GetProperty("call").GetString() == call;
        });
        // This has to be checked on its own: a missing Init would give -1, and the comparison
        // after it would still pass.
        Assert.True(Line("social", "Init") >= 0);
        Assert.True(Line("social", "ActivateApp") > Line("social", "Init"));
        Assert.True(Line("attribution", "Start") > Line("social", "ActivateApp"));
        var key = rt.GetService<SdkSettings>()!.adSdkKey;
        Assert.Equal(86, key.Length);
        foreach (var file in Directory.GetFiles(world.Folder))
            Assert.DoesNotContain(key, File.ReadAllText(file));
    }

    /// <summary>(when the second activation and the late listeners come, in seconds after the first activation; which late listeners run)</summary>
    [Theory]
    [InlineData(0.3f, true, true)]   // still covering: both steps ahead
    [InlineData(0.6f, false, true)]  // OnHide has run; OnAfterHide is still ahead
    [InlineData(0.8f, false, false)] // both have run
    public void Activating_a_running_transition_starts_nothing_new_and_late_listeners_run_only_if_their_step_is_ahead(float lateAt, bool lateHideRuns, bool lateAfterHideRuns)
    {
        var fx = new EngineFixture();
        var transition = TransitionOverlay.Build(fx.Scene);
        int hides = 0, afterHides = 0, lateHides = 0, lateAfterHides = 0;
        transition.OnHide += () => hides++;
        transition.OnAfterHide += () => afterHides++;
        transition.SceneObject.SetActive(true);
        // Counted after the first activation, so that an equal count later proves the second one
        // started no further routine.
        int routines = fx.Runtime.Routines.Count;

        fx.Seconds(lateAt);
        transition.OnHide += () => lateHides++;
        transition.OnAfterHide += () => lateAfterHides++;
        transition.SceneObject.SetActive(true);
        Assert.Equal(routines, fx.Runtime.Routines.Count);

        // Brings the total to 1.6 s after the first activation whatever lateAt is, by which time
        // the overlay has switched itself off.
        fx.Seconds(1.6f - lateAt);
        Assert.False(transition.SceneObject.ActiveSelf);
        Assert.False(transition.IsRunning);
        Assert.Equal((1, 1), (hides, afterHides));
        Assert.Equal((lateHideRuns ? 1 : 0, lateAfterHideRuns ? 1 : 0), (lateHides, lateAfterHides));

        // The next activation carries only its own listeners.
        transition.SceneObject.SetActive(true);
        // The counts stay at one through a complete second run, so the listeners are let go once a
        // run is over.
        fx.Seconds(1.6f);
        Assert.Equal((1, 1), (hides, afterHides));
    }

    [Fact]
    public void Transition_covers_the_window_while_the_listeners_run_and_uncovers_it_after()
    {
        var fx = new EngineFixture();
        var transition = TransitionOverlay.Build(fx.Scene);
        // The overlay is still inactive here, so inactive children must be included or no shutter
        // would be found.
        var shutters = transition.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Type == ImageType.Filled).ToArray();
        float coveredAtHide = -1;
        // The minimum takes the least closed shutter, so both must be closed. The initial -1 would
        // remain if OnHide never ran.
        transition.OnHide += () => coveredAtHide = shutters.Min(s => s.FillAmount);
        transition.SceneObject.SetActive(true);
        fx.Seconds(1.6f);
        Assert.Equal(2, shutters.Length);
        Assert.Equal(1f, coveredAtHide, 2);
        Assert.All(shutters, s => Assert.Equal(0f, s.FillAmount, 2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1234)]
    public void Money_label_shows_the_stored_money_from_its_first_frame(int stored)
    {
        using var world = new GameWorld();
        // The money is stored and the object fully put together before it joins the scene, so a
        // single tick must be enough to show the amount.
        world.Prefs.SetInt(PreferenceKeys.Money, stored);
        var labelObj = new SceneObject("Money");
        labelObj.AddComponent<RectTransform>();
        var label = labelObj.AddComponent<Label>();
        labelObj.AddComponent<MoneyTextUIController>();
        world.Scene.Add(labelObj);
        world.Runtime.Tick(Frame);
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }
}
