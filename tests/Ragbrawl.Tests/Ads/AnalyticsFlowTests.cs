/*
 * Plays a GameRig through a level start, a lost level with a revive, and a loadout, then reads the
 * analytics log back from the save folder. Calls parses every line, and GameCalls removes the
 * start-up and ad traffic so that the remaining sequence can be compared whole. A missing, doubled
 * or reordered call therefore fails a test.
 */
using System.Text.Json;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;
using Ragbrawl.Game.Screens;
using Ragbrawl.Tests.Screens;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Ads;

/// <summary>The whole game headless: the flow's and the screens' analytics calls, in their order, with their arguments.</summary>
public class AnalyticsFlowTests
{
    /// <summary>
    /// The log holds one JSON object per line. Arguments stay as raw text, so an expected string
    /// must match exactly, nulls included.
    /// </summary>
    static List<(string service, string call, string args)> Calls(GameRig rig)
    {
        var path = Path.Combine(rig.Runtime.GetService<SaveFiles>()!.Folder, AnalyticsLog.FileName);
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("service").GetString()!, e.GetProperty("call").GetString()!, e.GetProperty("args").GetRawText()))
            .ToList();
    }

    /// <summary>
    /// Ad loads finish on the network's schedule and would land at varying places between the
    /// flow's calls. A new ad call needs adding to this list, or the ordered comparisons will fail.
    /// </summary>
    static List<(string, string, string)> GameCalls(GameRig rig) =>
        Calls(rig).Where(c => c.call is not ("initialize" or "InterstitialLoad" or "RewardVideoLoad" or "BannerLoad" or "RewardVideoShow" or "RewardVideoCollect" or "ad")).ToList();

    [Fact]
    public void The_game_starts_with_the_cohort_and_a_level_start_is_reported_to_both_services_with_the_level_and_its_id()
    {
        using var rig = new GameRig(zoneLevel: 0, missionLevel: 2);
        rig.Game.mainUI!.SetActive(false);
        rig.Game.StartLevel(new[] { BoosterType.none });
        // missionLevel is the zero-based index into the zone's levels, and the same 2 is the first
        // argument of LevelStart.
        var id = rig.Game.zones[0].levels![2].id;
        Assert.Equal(new[]
        {
            ("publisher", "AbCohort", "[\"\",\"\",null]"),
            ("analytics", "user_attribute", "[\"\",\"\"]"),
            ("publisher", "GameStart", "[]"),
            ("publisher", "LevelStart", "[2,1,null,null,null,null,null,null,null]"),
            ("analytics", "progression", $"[\"started\",\"Level_Start\",\"{id}\"]"),
        }, GameCalls(rig));
    }

    [Fact]
    public void A_lost_level_and_its_revive_are_reported_in_order()
    {
        using var rig = new GameRig(zoneLevel: 0, missionLevel: 1);
        rig.Game.mainUI!.SetActive(false);
        rig.Game.StartLevel(new[] { BoosterType.none });
        rig.Seconds(0.5f);
        // A loss this large beats the fighter in one call. The failed screen opens some time
        // later, so the next line polls for up to 6 s.
        rig.Game.zoneController!.PlayerFighter!.BloodLoss(1e6f);
        Assert.True(rig.Until(() => rig.Game.levelFailedUIController!.SceneObject.ActiveSelf, 6));
        rig.Press("ReviveButton");
        var id = rig.Game.zones[0].levels![1].id;
        // The calls from the level's start are skipped, leaving the loss and then the revive.
        Assert.Equal(new[]
        {
            ("publisher", "LevelFail", "[1,1,null,null,null,null,null,null]"),
            ("analytics", "progression", $"[\"failed\",\"Level_fail\",\"{id}\"]"),
            ("analytics", "custom", "[\"revive\",null]"),
        }, GameCalls(rig).SkipWhile(c => c.Item2 != "LevelFail"));
        // GameCalls filters out "ad" calls, so the revive's ad is looked up in the full log.
        Assert.Contains(Calls(rig), c => c == ("analytics", "ad", "[\"reward\",\"revive\"]"));
    }

    [Fact]
    public void The_loadout_reports_the_free_card_and_the_rewarded_one()
    {
        using var rig = new GameRig(zoneLevel: 0, missionLevel: 1);
        rig.Store(new[] { ("Null", AccessorySlot.main_hand), ("Null", AccessorySlot.off_hand) }, new[] { "Machete", "Crowbar", "KevlarVest" });
        var screen = rig.Game.chooseGadgetUIController!;
        rig.Game.mainUI!.SetActive(false);
        Assert.True(screen.Activate(1, true, 100, 100));
        rig.Seconds(1.2f);
        rig.Press(rig.Buttons(ChooseGadgetUIV3Controller.EquipName)[0]);
        rig.Press(rig.Buttons(ChooseGadgetUIV3Controller.EquipRVName)[0]);
        // The test does not fix which gadgets the cards offer, so the expected names come from the
        // cards that ended up equipped. Both lists are sorted because card order need not match
        // the order of the presses.
        var taken = screen.gadgetUISettings.Where(c => c.isEquipped).Select(c => c.EventName).OrderBy(n => n);
        var custom = Calls(rig).Where(c => c.call == "custom").Select(c => JsonDocument.Parse(c.args).RootElement).ToList();
        // This order does matter: the free card was pressed first, then the rewarded one.
        Assert.Equal(new[] { "boost", "boost_rv" }, custom.Select(a => a[0].GetString()));
        Assert.Equal(taken, custom.Select(a => a[1].GetString()!).OrderBy(n => n));
    }
}
