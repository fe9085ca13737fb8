/*
 * Follows the game from the end of a fight to the next screen, for wins and for losses. The first
 * two tests check pure text functions; the others run a GameRig, end a level through
 * LevelCompleted, ShowUI or a fatal BloodLoss, and then sample the screens at chosen moments of
 * game time. Many waits are tied to the length of an animation or countdown, so a change in the
 * screens' timing moves the moments at which these checks hold. Ads finish at once in the rig, and
 * recorded events tell whether one was shown or skipped.
 */
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Screens;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Screens;

/// <summary>The level complete screen with its reward suitcase, and the level failed screen with its revive offer.</summary>
public class LevelEndScreensTests
{
    /// <summary>
    /// The index counts from 0 and the text from 1, so index 2 reads "ZONE 3"; -1 stands for the
    /// training and has its own text.
    /// </summary>
    [Theory]
    [InlineData(-1, "TRAINING COMPLETED!")]
    [InlineData(0, "ZONE 1 CLEANED!")]
    [InlineData(2, "ZONE 3 CLEANED!")]
    public void The_banner_names_the_zone_counted_from_one(int zoneIndex, string expected) =>
        Assert.Equal(expected, LevelCompleteUIController.BannerText(zoneIndex));

    /// <summary>
    /// The half rows tell the rounding mode apart: 2.5 gives "2" where rounding away from zero
    /// would give "3", while 3.5 gives "4" either way. The last row matters because rounding -0.1
    /// yields negative zero, which current .NET prints as "-0"; the screen must show a plain "0".
    /// </summary>
    [Theory]
    [InlineData(4.0f, "4")]
    [InlineData(3.6f, "4")]
    [InlineData(3.5f, "4")]
    [InlineData(2.5f, "2")]
    [InlineData(1.5f, "2")]
    [InlineData(0.49f, "0")]
    [InlineData(-0.1f, "0")]
    public void The_countdown_rounds_to_the_nearest_second_with_halves_to_even(float left, string shown) =>
        Assert.Equal(shown, LevelFailedUIController.SecondsLeft(left));

    /// <summary>
    /// Builds a zone of known size from the first fighter of the real first level, repeated. The
    /// levels share one players array, so a change made to it through one level would appear in all
    /// of them.
    /// </summary>
    static Zone ZoneWith(GameRig rig, int enemiesPerLevel, int levels)
    {
        var template = rig.Game.zones[0];
        var players = Enumerable.Range(0, enemiesPerLevel).Select(_ => template.levels![0].players![0]).ToArray();
        return new Zone { zone = template.zone, icon = template.icon, levels = Enumerable.Range(0, levels).Select(_ => new Level { players = players }).ToArray() };
    }

    [Fact]
    public void The_enemies_of_the_whole_zone_count_up_in_steps_of_a_1_5_s_share()
    {
        using var rig = new GameRig();
        var screen = rig.Game.levelCompletedUIController!;
        var zone = ZoneWith(rig, 2, 5);
        // 2 enemies in each of 5 levels make 10.
        Assert.Equal(10, LevelCompleteUIController.DefeatedEnemies(zone));
        rig.Game.mainUI!.SetActive(false);
        screen.SceneObject.SetActive(true);
        // The routine is started on its own, without ShowUI, so the count it works towards is set
        // by hand.
        screen.defeatedEnemyCount = 10;
        // Hidden first, so that its later appearance can only come from the routine.
        screen.button!.SceneObject.SetActive(false);
        screen.StartRoutine(screen.ShowZoneProgressContinueButton());
        var seen = new List<string>();
        // Ten steps share 1.5 s, so the number changes every 0.15 s, or about 9 frames. The 100
        // frames last about 1.67 s, enough to reach X10 but not the button.
        for (int i = 0; i < 100; i++)
        {
            rig.Seconds(1f / 60);
            // Stores a text only when it differs from the last one, so the list keeps the order of
            // the changes and a skipped or backward step fails the comparison below.
            if (seen.Count == 0 || seen[^1] != screen.enemyText!.Text) seen.Add(screen.enemyText!.Text);
        }
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "X" + i), seen);
        Assert.False(screen.button!.SceneObject.ActiveSelf);
        rig.Seconds(0.3f);
        Assert.True(screen.button.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Samples the sequence at about 0.8 s (title), 2.5 s (suitcase) and 4.3 s (both cards at full
    /// size), then leaves by the buttons. Each wait adds to the ones before it.
    /// </summary>
    [Fact]
    public void After_a_boss_the_suitcase_offers_two_locked_items_and_each_unlock_takes_its_own_ad()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        var screen = game.levelCompletedUIController!;
        var zone = game.zones[0];
        int last = zone.levels!.Length - 1;
        game.mainUI!.SetActive(false);
        game.StartRoutine(screen.ShowUI(0, zone, game.zones[1], last, game.inGameUI, true));
        rig.Seconds(0.8f);
        Assert.Equal("ZONE 1 CLEANED!", screen.bossTitle!.Text);
        Assert.True(screen.bossCover!.ActiveSelf);
        rig.Seconds(1.7f);
        Assert.True(screen.rewardContainer!.ActiveSelf);
        Assert.Equal(1, rig.Count("screen", "\"name\":\"reward\""));
        Assert.Equal(2, screen.randomAccessories.Count);
        rig.Seconds(1.8f);
        Assert.Equal(1, screen.leftCardObject!.Transform.LocalScale.X, 3);
        Assert.Equal(1, screen.rightCardObject!.Transform.LocalScale.X, 3);
        var first = screen.randomAccessories[0].accessoyName!;
        // Press runs frames until the ad has paid out and closed, so the unlock can be checked on
        // the very next line.
        rig.Press("LeftUnlockButton");
        Assert.Contains(first, game.savedPlayerUnlockedAccessories!);
        Assert.Equal(0.33f, screen.leftCardObject.GetComponent<CanvasGroup>()!.Alpha, 3);
        // Buttons lists only active, interactable ones, so an empty list means the taken card
        // cannot be pressed again, although it stays visible at a third of its opacity.
        Assert.Empty(rig.Buttons("LeftUnlockButton"));
        Assert.True(screen.skipRewardButton!.SceneObject.ActiveSelf);
        rig.Press("RightUnlockButton");
        // Both cards have been unlocked by now, one event each.
        Assert.Equal(2, rig.Count("unlock"));
        rig.Press("SkipButton");
        Assert.True(screen.zoneProgressContainer!.ActiveSelf);
        Assert.False(screen.rewardContainer.ActiveSelf);
        rig.Seconds(2.5f);
        Assert.NotEqual("X0", screen.enemyText!.Text);
        rig.Press("ContinueButton");
        // Counted at the end so that it covers the whole path: moving between the reward and
        // progress parts must not report the screen again.
        Assert.Equal(1, rig.Count("screen", "\"name\":\"level_complete\""));
    }

    [Fact]
    public void An_ordinary_level_never_shows_the_suitcase_and_goes_on_to_the_next_level()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        game.mainUI!.SetActive(false);
        game.StartLevel(new[] { BoosterType.none });
        rig.Seconds(0.2f);
        game.LevelCompleted(false);
        rig.Seconds(1.5f);
        // The event count covers the whole time since the start, while the check below sees only
        // the present moment.
        Assert.Equal(0, rig.Count("screen", "\"name\":\"reward\""));
        Assert.False(game.levelCompletedUIController!.rewardContainer!.ActiveSelf);
        Assert.True(game.chooseGadgetUIController!.SceneObject.ActiveSelf, "the next level's loadout opens after the interstitial");
    }

    // Zone 0 has levels 0-4 (4 its boss), zone 1 levels 5-10 across zones. The interstitial on the way on from the
    // level complete screen counts from where the player stands then: the level just won, or after a boss the next
    // zone's first level.
    [Theory]
    [InlineData(0, 2, false, 2, 2, true)]
    [InlineData(0, 2, false, 3, 2, false)]
    [InlineData(0, 4, true, 5, 5, true)]
    [InlineData(0, 4, true, 6, 5, false)]   // was shown, numbered 9
    [InlineData(1, 5, true, 11, 11, true)]
    [InlineData(1, 5, true, 12, 11, false)] // was shown, numbered 16
    [InlineData(1, 0, false, 5, 5, true)]
    [InlineData(1, 0, false, 6, 5, false)]
    public void The_interstitial_after_a_won_level_follows_the_start_level_counted_from_where_the_player_stands(
        int zone, int completed, bool boss, int startLevel, int gameLevel, bool shown)
    {
        using var rig = new GameRig(zoneLevel: zone, missionLevel: completed);
        var game = rig.Game;
        // The rows rest on these sizes: the boss of zone 1 is level 5 + 5 = 10, and beating it
        // leads to 11.
        Assert.Equal(new[] { 5, 6 }, game.zones.Take(2).Select(z => z.levels!.Length));
        new RemoteConfig().ApplySettings(new RemoteConfigSettings { interstitialStartLevel = startLevel });
        game.mainUI!.SetActive(false);
        game.StartLevel(new[] { BoosterType.none });
        rig.Seconds(0.5f);
        game.LevelCompleted(boss);
        // Read straight after the win: a boss win has already moved the player on (4 becomes 5),
        // whereas an ordinary win of level 2 still reads 2.
        Assert.Equal(gameLevel, game.GetLevel());
        // Only a boss win passes through the reward cards and the zone progress, and each has to
        // be left by its button before the interstitial is asked for.
        if (boss)
        {
            Assert.True(rig.Until(() => rig.Buttons("SkipButton").Count == 1, 12), "the reward cards can be left");
            rig.Press("SkipButton");
            Assert.True(rig.Until(() => rig.Buttons("ContinueButton").Count == 1, 6), "the zone progress can be left");
            rig.Press("ContinueButton");
        }
        Assert.True(rig.Until(() => rig.Count("ad", "\"kind\":\"interstitial\"") == 1, 3), "the way on asks for one interstitial");
        // A skipped interstitial is recorded as well, so both outcomes are matched by their
        // result. The ad shows when the game level has reached the start level: 5 against 5 is
        // shown, 5 against 6 is skipped.
        Assert.Equal(1, rig.Count("ad", $"\"result\":\"{(shown ? "shown" : "skipped")}\",\"game_level\":{gameLevel}"));
        if (!boss) return;
        Assert.True(rig.Until(() => game.mainUI.ActiveSelf, 10), "the next zone opens on its main menu");
        Assert.Equal((zone + 1, gameLevel), (game.zoneLevel, game.GetLevel()));
    }

    [Fact]
    public void With_the_shipped_pacing_the_way_from_one_level_to_the_next_shows_one_interstitial_not_two()
    {
        using var rig = new GameRig(zoneLevel: 1, missionLevel: 1);
        var game = rig.Game;
        game.mainUI!.SetActive(false);
        game.StartLevel(new[] { BoosterType.none });
        rig.Seconds(0.5f);
        // Long past the first 90 s of fighting and any rewarded ad.
        var ads = Ragbrawl.Game.Ads.AdManager.instance!;
        ads.lastInterstitialTimer = ads.lastRvTimer = 200;
        game.LevelCompleted(false);
        var loadout = game.chooseGadgetUIController!;
        Assert.True(rig.Until(() => loadout.SceneObject.ActiveSelf && rig.Buttons(ChooseGadgetUIV3Controller.EquipName).Count > 0, 5));
        // Several gadgets can carry a button of this name, so the first is picked from the list; a
        // press by name would throw on more than one.
        rig.Press(rig.Buttons(ChooseGadgetUIV3Controller.EquipName)[0]);
        rig.Seconds(1.3f);
        rig.Press("FightButton");
        Assert.True(game.isPlaying);
        // The level complete screen's interstitial shows; the loadout's Fight, a few seconds later, skips its own.
        Assert.Equal(1, rig.Count("ad", "\"result\":\"shown\""));
        Assert.Equal(1, rig.Count("ad", "\"result\":\"skipped\""));
    }

    /// <summary>
    /// Starts a level and drains the player's blood far beyond any survivable amount. It returns
    /// before the failed screen is up, so callers wait for that themselves.
    /// </summary>
    static void LoseTheFight(GameRig rig)
    {
        var game = rig.Game;
        game.mainUI!.SetActive(false);
        game.StartLevel(new[] { BoosterType.none });
        rig.Seconds(0.5f);
        game.zoneController!.PlayerFighter!.BloodLoss(1e6f);
    }

    [Fact]
    public void The_revive_offer_runs_four_seconds_then_only_the_way_home_and_the_failed_progress_remain()
    {
        using var rig = new GameRig();
        var screen = rig.Game.levelFailedUIController!;
        LoseTheFight(rig);
        double lost = rig.Runtime.Time.TimeAsDouble;
        Assert.True(rig.Until(() => screen.SceneObject.ActiveSelf, 6));
        // The screen comes about 4 s after the loss. This delay is separate from the revive
        // countdown, which starts only once the screen shows.
        Assert.InRange(rig.Runtime.Time.TimeAsDouble - lost, 3.9, 4.2);
        Assert.True(screen.reviveButton!.SceneObject.ActiveSelf);
        Assert.InRange(screen.reviveProgress!.FillAmount, 0.98f, 1f);
        Assert.Equal("4", screen.reviveProgressText!.Text);
        rig.Seconds(2f);
        Assert.Equal("2", screen.reviveProgressText.Text);
        // The ring shows the share of time left: 2 s of 4 s is 0.5, with some room for whole
        // frames.
        Assert.InRange(screen.reviveProgress.FillAmount, 0.45f, 0.55f);
        // 2 + 2.2 s passes the end of the 4 s offer.
        rig.Seconds(2.2f);
        Assert.False(screen.reviveButton.SceneObject.ActiveSelf);
        Assert.False(screen.reviveProgress.SceneObject.ActiveSelf);
        Assert.True(screen.restartButton!.SceneObject.ActiveSelf);
        var strip = screen.GetComponentInChildren<ZoneProgressUIV3>()!;
        Assert.True(strip.isFail);
        // The marks are indexed by mission level, so the blinking one must be that of the level
        // just lost.
        Assert.Same(strip.templist[rig.Game.missionLevel].GetComponent<Image>(), strip.blinkImage);
        // The current level's mark blinks white and back to the fail colour: over one period it shows that colour.
        float closest = 1;
        // The phase of the blink is unknown here, so about 0.67 s of frames is sampled and the
        // smallest distance to the fail colour is kept, summed over red and green.
        for (int frame = 0; frame < 40; frame++)
        {
            closest = MathF.Min(closest, MathF.Abs(strip.blinkImage!.Color.R - strip.failColor.R) + MathF.Abs(strip.blinkImage.Color.G - strip.failColor.G));
            rig.Seconds(GameRig.Frame);
        }
        Assert.InRange(closest, 0, 0.02f);
        rig.Press("HomeButton");
        rig.Seconds(2f);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.True(rig.Game.mainUI!.ActiveSelf);
    }

    /// <summary>
    /// Checks that the revive listener is used only once: a second reward, raised by hand after the
    /// revive, must leave the event count at 1.
    /// </summary>
    [Fact]
    public void A_revive_brings_the_hud_back_and_hides_the_screen_and_a_later_reward_revives_nothing()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        var screen = game.levelFailedUIController!;
        LoseTheFight(rig);
        Assert.True(rig.Until(() => screen.SceneObject.ActiveSelf, 6));
        rig.Seconds(1);
        rig.Press("ReviveButton");
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.True(game.inGameUI!.ActiveSelf);
        Assert.Equal(1, rig.Count("revive"));
        Assert.Equal(0, Ragbrawl.Game.Ads.AdManager.instance!.OnRewardReceived.ListenerCount);
        Ragbrawl.Game.Ads.AdManager.instance.AdReceivedReward();
        Assert.Equal(1, rig.Count("revive"));
    }

    /// <summary>
    /// The offer lasts 4 s, so waiting 1 s presses the button during it and waiting 5 s presses it
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]   // at once, beside the revive offer
    [InlineData(3, 5.0f)]   // after the offer ran out, beside Home
    public void Try_again_opens_the_loadout_of_the_same_level_without_the_main_menu(int missionLevel, float waitOnScreen)
    {
        using var rig = new GameRig(missionLevel: missionLevel);
        var game = rig.Game;
        var screen = game.levelFailedUIController!;
        LoseTheFight(rig);
        Assert.True(rig.Until(() => screen.SceneObject.ActiveSelf, 6));
        rig.Seconds(waitOnScreen);
        Assert.Single(rig.Buttons("TryAgainButton"));
        rig.Press("TryAgainButton");
        var loadout = game.chooseGadgetUIController!;
        Assert.True(rig.Until(() => loadout.SceneObject.ActiveSelf, 5), "the loadout opens");
        Assert.False(game.mainUI!.ActiveSelf);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal((0, missionLevel), (game.zoneLevel, game.missionLevel));
        Assert.Equal(0, rig.Count("boss_show"));
        Assert.False(game.isPlaying);
    }

    [Fact]
    public void A_revived_fighter_comes_back_clear_of_the_enemy_that_stands_where_it_used_to()
    {
        using var rig = new GameRig();
        var game = rig.Game;
        var zone = game.zoneController!;
        game.mainUI!.SetActive(false);
        game.StartLevel(new[] { BoosterType.none });
        // The pattern also rejects null entries, so the enemy taken below is present and alive.
        Assert.True(rig.Until(() => zone.enemies.Exists(e => e is { isDead: false }), 6));
        var foe = zone.enemies.First(e => e is { isDead: false })!;
        // The enemy in the middle of the stretch, where a revived fighter used to come back.
        var middle = zone.StretchMiddle();
        // Moves the enemy by the gap between its fighter position and the middle, because the
        // transform's own position may differ from it. With the root at 10, the fighter at 11 and
        // the middle at 15, the shift is 4 and the fighter lands on 15.
        foe.Transform.Position += new System.Numerics.Vector3(0, 0, middle.Z - foe.FighterPosition.Z);
        rig.Seconds(0.1f);
        zone.PlayerFighter!.BloodLoss(1e6f);
        Assert.True(rig.Until(() => game.levelFailedUIController!.SceneObject.ActiveSelf, 6));
        rig.Press("ReviveButton");
        rig.Seconds(0.1f);
        // Read from the zone again after the revive, so the checks apply to the fighter it holds
        // now.
        var fresh = zone.PlayerFighter!;
        Assert.False(fresh.isDead);
        // The distance counts on either side of the enemy, along Z only.
        Assert.True(Math.Abs(fresh.FighterPosition.Z - foe.FighterPosition.Z) > 4, $"revived at {fresh.FighterPosition.Z}, the enemy at {foe.FighterPosition.Z}");
        // Keeps the fighter inside the stretch, so the clearance cannot come from placing it
        // before the start or beyond the checkpoint.
        Assert.InRange(fresh.FighterPosition.Z, zone.zoneStartPoint!.Transform.Position.Z, zone.checkpoint!.Transform.Position.Z);
    }
}
