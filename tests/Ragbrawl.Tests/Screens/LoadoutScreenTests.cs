/*
 * Runs the loadout screen inside a whole game rig: saved equipment goes in, cards are taken by
 * pressing their buttons, and the results are read from the screen, the saved selection, the event
 * log and the started fight. Each test goes through Open, which stores the equipment before it
 * activates the screen and then lets the opening play out. A card in gadgetUISettings and its
 * object in screen.items share an index, which is how a test finds the button of one particular
 * card. Waits are in game time, so the checks on delays depend on the seconds already spent in
 * Open and earlier steps.
 */
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Screens;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Screens;

/// <summary>The loadout screen's cards: which are offered, which are free, what taking them does, and Fight.</summary>
public class LoadoutScreenTests
{
    /// <summary>
    /// An empty hand is stored as an entry named "Null", a string and not a null reference, so both
    /// hand slots are present.
    /// </summary>
    static readonly (string, AccessorySlot)[] EmptyHands = { ("Null", AccessorySlot.main_hand), ("Null", AccessorySlot.off_hand) };

    /// <summary>
    /// The health argument is a fraction of a maximum of 100, so 0.65 opens the screen at about 65.
    /// Without a selection both hands start empty. The assertion on Activate makes a screen that
    /// declines to open fail here and not in a later check.
    /// </summary>
    static ChooseGadgetUIV3Controller Open(GameRig rig, int missionLevel, float health, string[] unlocked, bool isMainScreen = true, (string, AccessorySlot)[]? selection = null)
    {
        rig.Store(selection ?? EmptyHands, unlocked);
        var screen = rig.Game.chooseGadgetUIController!;
        rig.Game.mainUI!.SetActive(false);
        Assert.True(screen.Activate(missionLevel, isMainScreen, 100, health * 100));
        rig.Seconds(1.2f);
        return screen;
    }

    /// <summary>
    /// Sorting makes the result independent of the order of the cards, so expected strings must
    /// list kinds alphabetically: booster, item, medkit. Duplicates stay, as in "medkit,medkit".
    /// </summary>
    static string Kinds(ChooseGadgetUIV3Controller s) =>
        string.Join(",", s.gadgetUISettings.Select(c => c.isBooster ? "booster" : c.ismedKit ? "medkit" : "item").OrderBy(k => k));

    /// <summary>
    /// The rows at 0.65 and 0.649 pin the health limit: with three items unlocked at level 2,
    /// exactly 65% still gives a second item, and anything just below gives a med kit in its place.
    /// A booster appears in the rows for levels 1 and 2 and not in those for level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f, "", "medkit")]
    [InlineData(0, 1.0f, "HardHat", "item,medkit")]
    [InlineData(0, 1.0f, "Machete,Crowbar,KevlarVest", "item,item,item")]
    [InlineData(0, 0.6f, "", "medkit,medkit")]
    [InlineData(2, 0.6f, "Machete,Crowbar,KevlarVest", "booster,item,medkit")]
    [InlineData(2, 0.65f, "Machete,Crowbar,KevlarVest", "booster,item,item")]
    [InlineData(2, 0.649f, "Machete,Crowbar,KevlarVest", "booster,item,medkit")]
    [InlineData(1, 1.0f, "", "booster,medkit")]
    public void The_cards_follow_the_level_the_health_and_the_unlocked_items(int missionLevel, float health, string unlocked, string expected)
    {
        using var rig = new GameRig();
        // Splitting "" would otherwise give one empty name instead of no unlocked items.
        var screen = Open(rig, missionLevel, health, unlocked.Split(',', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, Kinds(screen));
        // A card shows either the free button or the ad button, so the two counts together must
        // equal the number of cards.
        Assert.Equal(screen.gadgetUISettings.Count, rig.Buttons(ChooseGadgetUIV3Controller.EquipName).Count + rig.Buttons(ChooseGadgetUIV3Controller.EquipRVName).Count);
        Assert.Equal(1, rig.Count("screen", "\"name\":\"loadout\""));
    }

    [Fact]
    public void One_card_is_free_and_then_every_other_card_needs_an_ad()
    {
        using var rig = new GameRig();
        var screen = Open(rig, 0, 1, new[] { "Machete", "Crowbar", "KevlarVest" });
        Assert.All(screen.gadgetUISettings, c => Assert.False(c.isRewarded));
        Assert.Equal(3, rig.Buttons(ChooseGadgetUIV3Controller.EquipName).Count);
        rig.Press(rig.Buttons(ChooseGadgetUIV3Controller.EquipName)[0]);
        Assert.Single(screen.gadgetUISettings, c => c.isEquipped);
        // Taking the free card turns the two others into paid ones, which swaps their buttons:
        // from three free buttons to none free and two with an ad.
        Assert.All(screen.gadgetUISettings.Where(c => !c.isEquipped), c => Assert.True(c.isRewarded));
        Assert.Empty(rig.Buttons(ChooseGadgetUIV3Controller.EquipName));
        Assert.Equal(2, rig.Buttons(ChooseGadgetUIV3Controller.EquipRVName).Count);
        // No time is stepped between this press and the next check, so with the rig's default ads
        // the reward must have arrived by the time Press returns.
        rig.Press(rig.Buttons(ChooseGadgetUIV3Controller.EquipRVName)[0]);
        Assert.Equal(2, screen.gadgetUISettings.Count(c => c.isEquipped));
        Assert.Equal(1, rig.Count("card", "\"rewarded\":false"));
        Assert.Equal(1, rig.Count("card", "\"rewarded\":true"));
        // Both taken, the free one and the one paid for with an ad, are worn by the fighter in the fight.
        rig.Seconds(1.3f);
        rig.Press("FightButton");
        Assert.True(rig.Game.isPlaying);
        // Splitting at the commas makes the check below compare whole item names and not parts of
        // one long string.
        var worn = rig.Game.zoneController!.player!.ShownItems().Split(',');
        Assert.All(screen.gadgetUISettings.Where(c => c.isEquipped), c => Assert.Contains(c.accessory!.accessoyName, worn));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_booster_card_needs_an_ad_from_the_start_only_when_the_setting_says_so_and_taking_it_that_way_leaves_the_rest_free(bool boosterWithRV)
    {
        using var rig = new GameRig();
        // This has to be set before Open, since the booster's isRewarded is already checked as the
        // screen stands after opening.
        SettingProvider.Instance!.boosterWithRV = boosterWithRV;
        var screen = Open(rig, 2, 1, new[] { "Machete", "KevlarVest" });
        var booster = screen.gadgetUISettings.Single(c => c.isBooster);
        Assert.Equal(boosterWithRV, booster.isRewarded);
        int index = screen.gadgetUISettings.IndexOf(booster);
        var button = screen.items[index].Transform.Find(boosterWithRV ? "EquipRV" : "Equip")!.SceneObject.GetComponent<Ragbrawl.Engine.UI.Button>()!;
        rig.Press(button);
        Assert.True(booster.isEquipped);
        Assert.Equal(booster.boosterType, screen.selectedBoosterType);
        // A booster paid for with an ad does not use up the free card, so the rest stay free. A
        // booster taken free does use it up, and the rest then need an ad.
        Assert.All(screen.gadgetUISettings.Where(c => !c.isEquipped), c => Assert.Equal(!boosterWithRV, c.isRewarded));
        Assert.Equal(1, rig.Count("card", $"\"card\":\"booster_{booster.boosterType.ToString().ToLowerInvariant()}\""));
    }

    /// <summary>
    /// BrokenShield counts as a real hand item just as the bat does, so the Machete goes to the off
    /// hand beside it. KevlarVest is no hand item and gets the slot "ignore", whatever is held.
    /// </summary>
    [Theory]
    [InlineData("Null", "Machete", AccessorySlot.main_hand)]
    [InlineData("BaseballBat", "TrashCanLid", AccessorySlot.off_hand)]
    [InlineData("BrokenShield", "Machete", AccessorySlot.off_hand)]
    [InlineData("BaseballBat", "KevlarVest", AccessorySlot.ignore)]
    public void A_hand_item_goes_to_the_left_hand_when_a_real_hand_item_is_held_else_to_the_right(string right, string taken, AccessorySlot expected)
    {
        using var rig = new GameRig();
        var screen = Open(rig, 0, 1, new[] { taken }, selection: new[] { (right, AccessorySlot.main_hand), ("Null", AccessorySlot.off_hand) });
        // Cards such as the med kit may have no accessory, hence the null check in the search.
        var card = screen.gadgetUISettings.Single(c => c.accessory?.accessoyName == taken);
        rig.Press(screen.items[screen.gadgetUISettings.IndexOf(card)].Transform.Find("Equip")!.SceneObject.GetComponent<Ragbrawl.Engine.UI.Button>()!);
        Assert.Contains(rig.Game.savedPlayerSelectedAccessories!, e => e.accessoryName == taken && e.accessorySlot == expected);
        // This list holds what was taken on this visit and leaves out the item already held, while
        // the saved selection checked above also carries the slots.
        Assert.Equal(new[] { taken }, screen.selectedAccessories);
    }

    [Fact]
    public void The_slot_row_totals_are_whole_numbers_of_attack_and_defence()
    {
        using var rig = new GameRig();
        var bat = rig.Item("BaseballBat");
        // The totals are ten times the item values, rounded to the nearest whole number: 1.26
        // gives 12.6 and shows 13, and 0.84 gives 8.4 and shows 8. Cutting off would show 12, and
        // rounding up would show 9.
        bat.damagePerHit = 1.26f;
        var vest = rig.Item("KevlarVest");
        vest.defence = 0.84f;
        var screen = Open(rig, 0, 1, Array.Empty<string>(), selection: new[] { ("BaseballBat", AccessorySlot.main_hand), ("Null", AccessorySlot.off_hand), ("KevlarVest", AccessorySlot.ignore) });
        Assert.Equal("13", screen.attackPowerText!.Text);
        Assert.Equal("8", screen.defencePowerText!.Text);
        Assert.True(screen.rightHandImage!.SceneObject.ActiveSelf);
        Assert.True(screen.armorImage!.SceneObject.ActiveSelf);
        Assert.False(screen.leftHandImage!.SceneObject.ActiveSelf);
        Assert.False(screen.boosterImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Fight_shows_1_2_s_after_the_first_card_and_starts_the_level_with_no_booster_when_none_was_taken()
    {
        using var rig = new GameRig();
        var screen = Open(rig, 0, 0.5f, Array.Empty<string>());
        // The button is hidden by a scale of zero, so its scale has to be looked at and not just
        // its presence.
        Assert.DoesNotContain(rig.Buttons("FightButton"), b => b.Transform.LocalScale.X > 0);
        rig.Press(rig.Buttons(ChooseGadgetUIV3Controller.EquipName)[0]);
        rig.Seconds(1.0f);
        // Checks at 1.0 s and 1.3 s after the press enclose the 1.2 s delay. By the second one the
        // button must also have reached its full size.
        Assert.Equal(0, screen.fightButton!.Transform.LocalScale.X);
        Assert.Equal(100, screen.healthBarSlider!.Value);
        Assert.Equal("100", screen.healthBarText!.Text);
        rig.Seconds(0.3f);
        Assert.Equal(1, screen.fightButton.Transform.LocalScale.X);
        rig.Press("FightButton");
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.True(rig.Game.isPlaying);
        // No booster is passed on as a single entry of "none", not as an empty list.
        Assert.Equal(new[] { BoosterType.none }, rig.Game.zoneController!.selectedBoosters);
        Assert.Equal(1, rig.Count("card", "\"card\":\"medkit\""));
    }

    [Theory]
    [InlineData(1.0f, "", true)]          // the only card: a med kit at full health
    [InlineData(0.5f, "", false)]         // a med kit that heals
    [InlineData(1.0f, "HardHat", false)]  // an item not worn yet
    public void Fight_shows_without_a_card_only_when_no_free_card_would_change_the_fight(float health, string unlocked, bool fightAtOnce)
    {
        using var rig = new GameRig();
        var screen = Open(rig, 0, health, unlocked.Split(',', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(fightAtOnce, screen.fightButton!.Transform.LocalScale.X > 0);
        if (!fightAtOnce) return;
        rig.Press("FightButton");
        Assert.True(rig.Game.isPlaying);
        Assert.Equal(0, rig.Count("card"));
    }

    [Fact]
    public void The_med_kit_fills_the_health_bar_over_a_second_with_the_percentage_following()
    {
        using var rig = new GameRig();
        var screen = Open(rig, 0, 0.4f, Array.Empty<string>());
        rig.Press(rig.Buttons(ChooseGadgetUIV3Controller.EquipName)[0]);
        rig.Seconds(0.5f);
        float mid = screen.healthBarSlider!.Value;
        // Halfway from 40 to 100 would be 70 at an even speed. The wide range allows for easing
        // and still fails a bar that jumps or has not moved.
        Assert.InRange(mid, 50, 95);
        Assert.Equal(ChooseGadgetUIV3Controller.Percent(mid, 100), screen.healthBarText!.Text);
        rig.Seconds(0.6f);
        Assert.Equal("100", screen.healthBarText.Text);
        Assert.True(rig.Game.zoneController!.medKitUsed);
    }
}
