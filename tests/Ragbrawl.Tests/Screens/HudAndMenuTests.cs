/*
 * Checks the in-fight screens against a whole headless game rather than single controllers in
 * isolation. Each test builds its own GameRig, hides the main menu where a fight is wanted, starts
 * a level and lets game time run before it presses buttons or feeds commands. Results are read
 * from two places: the live scene objects, for what shows now, and the rig's recorded events, for
 * how often a screen opened. Controllers and the ad manager are reached through the running game,
 * so the rig has to exist before they are read.
 */
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Screens;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Screens;

/// <summary>The HUD's counter and arrows, the boss banner, the pause and settings screens together (by button and by Esc), and the one pending reward of a screen.</summary>
public class HudAndMenuTests
{
    [Theory]
    [InlineData(4, 0, "4", false)]
    [InlineData(4, 1, "3", false)]
    [InlineData(4, 4, "0", false)]
    [InlineData(1, 0, "1", true)]
    public void The_counter_shows_the_enemies_left_and_a_one_enemy_level_the_boss_marker(int count, int beaten, string shown, bool boss)
    {
        using var rig = new GameRig();
        var hud = rig.Game._inGameUIController!;
        // SetUI takes the beaten count first, the reverse of the row order: the row 4, 1 calls
        // SetUI(1, 4) and expects 4 - 1 = "3".
        hud.SetUI(beaten, count);
        Assert.Equal(shown, hud.enemyCountText!.Text);
        Assert.Equal(boss, hud.bossProgress!.ActiveSelf);
        Assert.Equal(!boss, hud.enemyProgress!.ActiveSelf);
    }

    /// <summary>
    /// The danger flag matters only while the arrow is on: the row false, true expects neither
    /// child to show.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    public void An_arrow_shows_the_danger_sign_or_the_plain_arrow_and_nothing_when_off(bool active, bool danger, bool exclamation, bool plain)
    {
        using var rig = new GameRig();
        var hud = rig.Game._inGameUIController!;
        hud.ToggleRightArrow(active, danger);
        var arrow = hud.rightArrow!;
        Assert.Equal(active, arrow.ActiveSelf);
        // ActiveSelf reads the child's own switch, not its parent's, so in the "off" rows the
        // children must be switched off themselves and not merely be hidden by the arrow.
        Assert.Equal(exclamation, arrow.Transform.Find(InGameUIController.ExclamationName)!.SceneObject.ActiveSelf);
        Assert.Equal(plain, arrow.Transform.Find(InGameUIController.ArrowParentName)!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Two samples on one timeline: 0.2 s after the start the strip is up, and at about 4.4 s the
    /// counter has taken its place.
    /// </summary>
    [Fact]
    public void At_a_level_start_the_zone_strip_shows_then_slides_away_to_reveal_the_counter()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        var hud = game._inGameUIController!;
        game.mainUI!.SetActive(false);
        game.StartLevel(new[] { BoosterType.none });
        rig.Seconds(0.2f);
        Assert.True(hud.zoneProgressContainer!.ActiveSelf);
        Assert.False(hud.levelInfoContainer!.ActiveSelf);
        var strip = hud.GetComponentInChildren<ZoneProgressUIV3>()!;
        // The strip holds one mark fewer than the zone has levels, so a zone of five levels gives
        // four; the last level has none in this list.
        Assert.Equal((game.zones[0].levels!.Length - 1), strip.templist.Count);
        rig.Seconds(4.2f);
        Assert.True(hud.levelInfoContainer.ActiveSelf);
        Assert.False(hud.zoneProgressContainer.ActiveSelf);
        Assert.Equal(game.zones[0].levels![0].EnemyCount.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.enemyCountText!.Text);
    }

    [Fact]
    public void Pausing_opening_the_settings_and_closing_them_leaves_the_game_paused_on_the_pause_screen_and_resume_goes_on()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        game.mainUI!.SetActive(false);
        game.StartLevel(new[] { BoosterType.none });
        rig.Seconds(0.5f);
        // Pressing by name throws unless exactly one such button is showing and interactable, so
        // each press also proves that its screen is up and the others are not offering the same
        // name.
        rig.Press("PauseButton");
        var pause = game.pauseUIController!;
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Runtime.Time.TimeScale);
        Assert.False(game.isPlaying);
        rig.Press("SettingsButton");
        Assert.False(pause.SceneObject.ActiveSelf);
        rig.Press("CloseButton");
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Runtime.Time.TimeScale);
        double frozen = rig.Runtime.Time.TimeAsDouble;
        // With the time scale at 0 this still runs about 30 frames. The clock must not move at
        // all, hence the exact comparison of doubles on the next line.
        rig.Seconds(0.5f);
        Assert.Equal(frozen, rig.Runtime.Time.TimeAsDouble);
        rig.Press("ResumeButton");
        Assert.Equal(1, rig.Runtime.Time.TimeScale);
        Assert.True(game.isPlaying);
        Assert.False(pause.SceneObject.ActiveSelf);
        // One event comes from the pause button and one from the return out of the settings, which
        // shows the pause screen anew.
        Assert.Equal(2, rig.Count("screen", "\"name\":\"pause\""));
        Assert.Equal(1, rig.Count("screen", "\"name\":\"settings\""));
    }

    /// <summary>
    /// Walks one PendingReward through replace, fire and drop. The rig is needed only because it
    /// brings up the ad manager whose reward event is listened to.
    /// </summary>
    [Fact]
    public void A_screen_keeps_one_reward_listener_replaces_it_on_a_new_ad_and_takes_it_back_when_it_moves_on()
    {
        using var rig = new GameRig();
        var ads = AdManager.instance!;
        var pending = new PendingReward();
        var heard = new List<string>();
        // A card's listener left waiting (its ad still on screen, or its reward still due) gives way to the next card's.
        pending.Listen(() => heard.Add("old card"));
        pending.Listen(() => heard.Add("new card"));
        Assert.Equal(1, ads.OnRewardReceived.ListenerCount);
        ads.AdReceivedReward();
        Assert.Equal(new[] { "new card" }, heard);
        // The reward uses the listener up, so nothing is pending until the next Listen.
        Assert.False(pending.IsPending);
        pending.Listen(() => heard.Add("revive"));
        pending.Drop();
        ads.AdReceivedReward();
        Assert.Equal(new[] { "new card" }, heard);
        // Dropping must detach from the shared event too; a listener left there would add "revive"
        // to the list on the reward above.
        Assert.Equal(0, ads.OnRewardReceived.ListenerCount);
    }

    [Fact]
    public void On_a_boss_level_the_banner_shows_over_the_fight_in_place_of_the_hud_and_gives_it_back()
    {
        // Level index 4 is the last of the zone's five, which the assert below confirms before the
        // test relies on meeting a boss.
        using var rig = new GameRig(missionLevel: 4);
        var game = rig.Game;
        Assert.Equal(game.zones[0].levels!.Length - 1, game.missionLevel);
        var boss = game.bossFightUIController!;
        game.mainUI!.SetActive(false);
        game.StartLevel(new[] { BoosterType.none });
        Assert.True(rig.Until(() => boss.banner!.ActiveInHierarchy, 5), "the banner shows when the boss enters");
        // The banner becomes active before it has reached full size, so the scale is checked only
        // after half a second.
        rig.Seconds(0.5f);
        Assert.True(boss.SceneObject.ActiveInHierarchy && boss.banner!.ActiveInHierarchy);
        Assert.True(boss.banner.Transform.LocalScale.X > 0.9f, "the banner has swept in");
        Assert.False(game.inGameUI!.ActiveSelf);
        rig.Seconds(4);
        Assert.False(boss.banner.ActiveInHierarchy);
        Assert.True(game.inGameUI.ActiveSelf);
    }

    /// <summary>
    /// Feeds Pause for one frame and then None, so the following frames do not run with the command
    /// still set. Both frames are needed before the result is read.
    /// </summary>
    static void PressEsc(GameRig rig)
    {
        var commands = Ragbrawl.Engine.Input.InputCommands.Of(rig.Runtime);
        commands.Feed(Ragbrawl.Engine.Input.Command.Pause);
        rig.Runtime.Tick(GameRig.Frame);
        commands.Feed(Ragbrawl.Engine.Input.Command.None);
        rig.Tick();
    }

    /// <summary>
    /// The same key does three things depending on what is on top: it pauses a running fight,
    /// closes the settings, and resumes from the pause screen.
    /// </summary>
    [Fact]
    public void Esc_pauses_the_fight_closes_the_top_screen_and_resumes_from_the_pause()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        var pause = game.pauseUIController!;
        // The settings screen is not showing yet, so the search must include inactive objects to
        // find it.
        var settings = rig.Runtime.FindObjectOfType<SettingsUIController>(includeInactive: true)!;
        game.mainUI!.SetActive(false);
        game.StartLevel(new[] { BoosterType.none });
        rig.Seconds(0.5f);
        PressEsc(rig);
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.False(game.isPlaying);
        rig.Press("SettingsButton");
        Assert.True(settings.SceneObject.ActiveSelf);
        PressEsc(rig);
        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.True(pause.SceneObject.ActiveSelf, "closing the settings goes back to the pause, not on with the fight");
        Assert.Equal(0, rig.Runtime.Time.TimeScale);
        PressEsc(rig);
        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.True(game.isPlaying);
        Assert.Equal(1, rig.Runtime.Time.TimeScale);
        // Opened by Esc, and again as the settings closed over it.
        Assert.Equal(2, rig.Count("screen", "\"name\":\"pause\""));
    }

    /// <summary>
    /// Implements both host services in one object and only counts the calls, so a button wired to
    /// the wrong service shows up in the other counter.
    /// </summary>
    sealed class HostStandIn : Ragbrawl.Game.Platform.IVersusStarter, Ragbrawl.Game.Platform.IReplayViewer
    {
        public int Versus, Replays;
        public void StartVersus() => Versus++;
        public void WatchLastAttempt() => Replays++;
    }

    [Fact]
    public void VERSUS_on_the_main_menu_and_Watch_replay_on_both_level_end_screens_ask_the_host()
    {
        using var rig = new GameRig();
        var host = new HostStandIn();
        rig.Runtime.SetService<Ragbrawl.Game.Platform.IVersusStarter>(host);
        rig.Runtime.SetService<Ragbrawl.Game.Platform.IReplayViewer>(host);
        // The services are registered after the menu has already opened, so the test waits for the
        // button instead of expecting it at once.
        Assert.True(rig.Until(() => rig.Buttons("VersusButton").Count == 1, 5), "the main menu shows VERSUS");
        rig.Press("VersusButton");
        Assert.Equal((1, 0), (host.Versus, host.Replays));

        rig.Game.mainUI!.SetActive(false);
        // The end screens are switched on directly, without a fight, and one at a time: both carry
        // a button of this name, and a press by name needs exactly one.
        foreach (var screen in new[] { rig.Game.levelCompletedUIController!.SceneObject, rig.Game.levelFailedUIController!.SceneObject })
        {
            screen.SetActive(true);
            rig.Press("WatchReplayButton");
            screen.SetActive(false);
        }
        // One replay request from each screen makes 2, while the versus count stays at 1 from the
        // main menu.
        Assert.Equal((1, 2), (host.Versus, host.Replays));
    }
}
