/*
 * Checks how the game moves between the training, zones, levels and menus, and how money and slow
 * motion behave on the way. A test starts a RoadWorld at a zone and level, where zone -1 is the
 * training, calls GameController methods such as LevelCompleted, LoadLevel and GoMainMenu, and
 * steps the clock. It then reads the loaded scenes, the active screens, the stored preferences and
 * the event log. A level is completed before the next is loaded, and a change of zone needs time
 * for the transition before the new scene is there.
 */
using System.Numerics;
using System.Text.Json;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game;
using Ragbrawl.Game.Content.Scenes.Training;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Zones;
using Xunit;

namespace Ragbrawl.Tests.Zones;

public sealed class GameFlowTests
{
    [Fact]
    public void A_first_start_loads_the_training_at_once_without_a_transition_or_a_main_menu()
    {
        int built = 0;
        // The builder is wrapped to count its calls, so a training that was built twice on the
        // first start would show.
        using var w = new RoadWorld(zoneLevel: -1, training: scene =>
        {
            built++;
            TrainingScene.Build(scene);
        });
        w.Tick();
        Assert.Equal(1, built);
        Assert.Contains(w.Runtime.Scenes.LoadedScenes, s => s.Path == GameScenes.ZonePrefix + GameController.TrainingSceneName);
        Assert.False(w.Game.transtitionController!.SceneObject.ActiveSelf);
        Assert.False(w.Game.mainUI!.ActiveSelf);
        Assert.Equal(1, w.CountEvents("level_start"));
        Assert.True(w.Game.isPlaying);
        Assert.NotNull(w.Game.trainingZoneController);
        Assert.DoesNotContain(w.Events, e => e.Contains("\"main_menu\""));
    }

    [Fact]
    public void Finishing_the_training_opens_the_first_zone_behind_the_transition_on_its_main_menu()
    {
        using var w = new RoadWorld(zoneLevel: -1, training: TrainingScene.Build);
        w.Tick();
        w.Game.LevelCompleted(true);
        // The step from -1 to 0 is made and stored when the training is completed, before any
        // scene is swapped.
        Assert.Equal(0, w.Game.zoneLevel);
        Assert.Equal(0, w.Prefs.GetInt(PreferenceKeys.ZoneLevel));
        w.Run(2);
        Assert.True(w.Game.levelCompletedUIController!.SceneObject.ActiveSelf);
        w.Game.LoadLevel();
        Assert.True(w.Game.transtitionController!.SceneObject.ActiveSelf);
        w.Run(1.5f); // the transition covers, swaps the zones and uncovers in 1.4 s
        Assert.Contains(w.Runtime.Scenes.LoadedScenes, s => s.Path == GameScenes.ZonePrefix + "City");
        Assert.DoesNotContain(w.Runtime.Scenes.LoadedScenes, s => s.Path.EndsWith("/Training", StringComparison.Ordinal));
        Assert.True(w.Game.mainUI!.ActiveSelf);
        Assert.False(w.Game.transtitionController.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_build_without_the_training_starts_on_the_first_zones_main_menu()
    {
        // With no training builder given, the game moves from -1 to zone 0 and stores that while
        // starting, so no tick is needed before the checks.
        using var w = new RoadWorld(zoneLevel: -1);
        Assert.Equal(0, w.Game.zoneLevel);
        Assert.Equal(0, w.Prefs.GetInt(PreferenceKeys.ZoneLevel));
        Assert.True(w.Game.mainUI!.ActiveSelf);
        Assert.NotNull(w.Game.zoneController);
    }

    [Fact]
    public void A_death_in_the_training_starts_the_training_again_without_a_level_failed_screen()
    {
        using var w = new RoadWorld(zoneLevel: -1, training: TrainingScene.Build);
        w.Tick();
        // A restarted training has the same path as before, so only the identity of the scene
        // object shows that it was loaded again.
        var first = w.Game.zoneScene;
        var trainee = w.Game.trainingZoneController!.player!.GetComponent<Ragbrawl.Game.Combat.RagdollPlayerController>()!;
        trainee.BloodLoss(1e6f);
        Assert.False(w.Game.isPlaying);
        // The old scene is still there 3.9 s after the death and has been replaced by 5.4 s, which
        // leaves room for the wait and the transition.
        w.Run(3.9f);
        Assert.Same(first, w.Game.zoneScene);
        w.Run(1.5f);
        Assert.NotSame(first, w.Game.zoneScene);
        Assert.EndsWith("/Training", w.Game.zoneScene!.Path, StringComparison.Ordinal);
        Assert.Equal(-1, w.Game.zoneLevel);
        Assert.False(w.Game.levelFailedUIController!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(w.Events, e => e.Contains("\"level_failed\"") && e.Contains("\"screen\""));
        Assert.True(w.Game.isPlaying);
    }

    /// <summary>
    /// Zones count from 0, so 1 and 5 are the second and the sixth. The other rows are their
    /// neighbours and the first zone, where no request may come.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Only_finishing_the_second_or_the_sixth_zone_asks_for_a_review(int zone, bool review)
    {
        using var w = new RoadWorld(zone, missionLevel: 0);
        int last = w.Game.zones[zone].levels!.Length - 1;
        // The world starts at level 0; the last level is written to the preferences and then
        // picked up by going to the main menu. The check of missionLevel below makes sure that
        // this worked before the zone is finished.
        w.Prefs.SetInt(PreferenceKeys.MissionLevel(zone), last);
        w.Game.GoMainMenu();
        w.Run(1);
        Assert.Equal(last, w.Game.missionLevel);
        w.Game.LevelCompleted(true);
        w.Tick(2);
        Assert.Equal(review ? 1 : 0, w.Review.Requests);
        Assert.Equal(zone + 1, w.Game.zoneLevel);
        Assert.Equal(zone + 1, w.Prefs.GetInt(PreferenceKeys.ZoneLevel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Money_picked_up_in_a_fight_is_written_off_the_frame_and_on_disk_when_the_level_ends(bool won)
    {
        using var w = new RoadWorld(0, missionLevel: 1);
        FileStore.Of(w.Runtime).WriteInBackground(TimeSpan.FromHours(1)); // nothing lands unless the game asks
        w.StartFight();
        int before = MoneyOnDisk(w);
        for (int coin = 0; coin < 5; coin++) w.Game.AddMoney(4);
        w.Tick();
        // Five coins of 4 have raised the total by 20 in memory, yet the file must still hold the
        // old amount: picking up a coin does not wait for the disk.
        Assert.Equal(before, MoneyOnDisk(w));

        if (won) w.Game.LevelCompleted(false);
        else w.Game.LevelFailed();
        // No tick lies between the end of the level and this read, so the write has to be finished
        // when LevelCompleted or LevelFailed returns.
        Assert.Equal(w.Game.money, MoneyOnDisk(w));
        Assert.Equal(before + 20, w.Game.money);
    }

    /// <summary>
    /// Reads the file itself, because the preferences in memory would also show money not yet
    /// written. A missing file or key counts as 0, the state of a game that has saved no money.
    /// </summary>
    static int MoneyOnDisk(RoadWorld w)
    {
        var path = Path.Combine(w.Folder, Preferences.FileName);
        if (!File.Exists(path)) return 0;
        using var prefs = JsonDocument.Parse(File.ReadAllText(path));
        return prefs.RootElement.TryGetProperty(PreferenceKeys.Money, out var money) ? money.GetInt32() : 0;
    }

    [Fact]
    public void A_second_zone_load_while_the_transition_runs_is_ignored()
    {
        using var w = new RoadWorld(0, missionLevel: 1);
        w.Game.GoMainMenu();
        // At 0.3 s the transition, which takes 1.4 s, is still covering the screen. The second
        // request comes before the swap and the restart at 0.9 s after it, so both halves are
        // tried.
        w.Run(0.3f);
        w.Game.GoMainMenu();
        w.Run(0.6f); // the first load has swapped the zones; a second would swap them again now
        w.Game.RestartLevel();
        w.Run(2);
        Assert.Single(w.Runtime.Scenes.LoadedScenes, s => s.Path.Contains("/Zones/", StringComparison.Ordinal));
        Assert.Single(w.Runtime.FindObjectsOfType<ZoneController>());
        Assert.True(w.Game.mainUI!.ActiveSelf);
        Assert.False(w.Game.transtitionController!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_that_is_not_the_last_continues_in_the_same_scene_without_the_boss_show()
    {
        using var w = new RoadWorld(0, missionLevel: 1);
        var scene = w.Game.zoneScene;
        w.StartFight();
        w.Game.LevelCompleted(false);
        // With clearLoad false, LoadLevel goes on in the loaded scene, so the scene object stays
        // the same while missionLevel rises from 1 to 2.
        Assert.False(w.Game.clearLoad);
        w.Game.LoadLevel();
        w.Tick();
        Assert.Same(scene, w.Game.zoneScene);
        Assert.Equal(2, w.Game.missionLevel);
        Assert.Equal(0, w.CountEvents("boss_show"));
        Assert.True(w.Game.chooseGadgetUIController!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Integer division by five: 20 gives 4 a coin, 7 gives 1 and loses 2, and 4 gives five coins
    /// worth nothing.
    /// </summary>
    [Theory]
    [InlineData(20, 4)]
    [InlineData(7, 1)]
    [InlineData(4, 0)]
    public void Money_is_thrown_as_five_coins_each_worth_a_fifth_rounded_down(int amount, int coinValue)
    {
        using var w = new RoadWorld();
        w.Game.CreateMoney(amount, new Vector3(0, 1, -30));
        var coins = w.Runtime.FindObjectsOfType<MoneyController>();
        Assert.Equal(5, coins.Count);
        Assert.All(coins, c => Assert.Equal(coinValue, c.moneyAmount));
    }

    [Fact]
    public void Slow_motion_asked_for_while_it_runs_changes_nothing_and_ends_at_its_own_time()
    {
        using var w = new RoadWorld();
        w.Game.SlowDown(0.15f);
        w.Run(0.05f);
        // The first call asks for 0.15 s. At 0.05 s this one asks for a whole second and must be
        // ignored, so at 0.17 s the time scale and the physics step are back to 1 and 0.02.
        w.Game.SlowDown(1f);
        Assert.Equal(0.1f, w.Runtime.Time.TimeScale, 3);
        w.Run(0.12f);
        Assert.Equal(1f, w.Runtime.Time.TimeScale, 3);
        Assert.Equal(0.02f, w.Runtime.Time.FixedDeltaTime, 4);
        Assert.False(w.Game.inSlowMo);
    }

    /// <summary>
    /// Every zone before the current one adds its four levels: zone 2, mission 1 is 4 + 4 + 1 = 9.
    /// In the training, zone -1, the result is 0 whatever the mission.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 9)]
    [InlineData(0, 3, 3)]
    [InlineData(1, 0, 4)]
    [InlineData(-1, 2, 0)]
    public void Levels_are_counted_from_0_across_zones(int zone, int mission, int expected)
    {
        using var w = new RoadWorld();
        var level = new Level { id = "l" };
        // The game's own zones are replaced by three of four levels each, so the expected numbers
        // do not depend on the content tables.
        w.Game.zones.Clear();
        for (int i = 0; i < 3; i++) w.Game.zones.Add(new Zone { zone = "City", levels = new[] { level, level, level, level } });
        w.Game.zoneLevel = zone;
        w.Game.missionLevel = mission;
        Assert.Equal(expected, w.Game.GetLevel());
    }

    [Fact]
    public void The_last_zone_of_the_list_is_its_own_successor()
    {
        using var w = new RoadWorld();
        // There is no entry after this index, so NextZone must return the same zone and not run
        // past the end of the list.
        int last = w.Game.zones.Count - 1;
        w.Game.zoneLevel = last;
        Assert.Same(w.Game.zones[last], w.Game.NextZone);
    }

    [Fact]
    public void Adding_money_stores_it_and_reports_the_amount_and_the_total()
    {
        using var w = new RoadWorld();
        Assert.Equal(4, w.Game.AddMoney(4));
        // The return value is the new total, 4 + 7 = 11, while the event carries both the 7 added
        // and the 11 reached.
        Assert.Equal(11, w.Game.AddMoney(7));
        Assert.Equal(11, w.Prefs.GetInt(PreferenceKeys.Money));
        Assert.Contains(w.Events, e => e.Contains("\"event\":\"money\"") && e.Contains("\"amount\":7") && e.Contains("\"total\":11"));
    }
}
