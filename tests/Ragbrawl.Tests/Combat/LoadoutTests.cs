/*
 * Checks how the saved selection and the pieces on the player's fighter follow each other. A test
 * builds a fighter with a named item in each hand, sometimes adds worn pieces to the saved list,
 * then calls the fighter's player controller and looks at two things: the saved entries, through
 * Saved, and the pieces on the body, through Shown. Hand items are told apart by their slot, while
 * helmets and armour share the slot "ignore". The enemy, training and heal tests cover
 * neighbouring duties of the same controller.
 */
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Combat;

/// <summary>The loadout on the player's template: which pieces show, how selections replace each other, hands swap.</summary>
public class LoadoutTests
{
    /// <summary>
    /// The tests rely on this search passing over pieces that are switched off, since the template
    /// carries more pieces than it shows.
    /// </summary>
    static AccessoryController[] Shown(RagdollPlayerController f) => f.GetComponentsInChildren<AccessoryController>();

    /// <summary>
    /// Copies the entries into tuples, which compare by value, so a list taken before a call is not
    /// touched by it and can be compared with one taken after.
    /// </summary>
    static List<(string?, AccessorySlot)> Saved(FightWorld w) =>
        w.Game.savedPlayerSelectedAccessories!.Select(e => (e.accessoryName, e.accessorySlot)).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Review_copies_show_only_for_review_fighting_copies_only_in_a_fight_and_worn_pieces_in_both(bool review)
    {
        using var w = new FightWorld();
        var p = w.Player("BaseballBat", "BrokenShield");
        w.Game.savedPlayerSelectedAccessories!.Add(new SavedPlayerAccessories("HardHat", AccessorySlot.ignore));
        p.playerController!.SetPlayerAccessories(review, false);
        var shown = Shown(p).ToList();
        // The bat, the shield and the hat, once each: a review copy and a fighting copy of the
        // same hand item must not show together.
        Assert.Equal(3, shown.Count);
        // Worn pieces are left out because the hat must show in both modes, whatever its review
        // mark says.
        Assert.All(shown.Where(a => a.accessorySlot != AccessorySlot.ignore), a => Assert.Equal(review, a.forReview));
        Assert.Contains(shown, a => a.accessory!.accessoyName == "HardHat");
    }

    [Fact]
    public void Selecting_a_hand_item_replaces_whatever_that_hand_held_before()
    {
        using var w = new FightWorld();
        var p = w.Player("Null", "Null");
        p.playerController!.SelectAcceessory(w.Item("Machete"), AccessorySlot.main_hand);
        var saved = Saved(w);
        // The former "Null" is an ordinary entry and has to go when the machete comes in, or the
        // hand would have two. The other hand keeps its own.
        Assert.Single(saved, e => e.Item2 == AccessorySlot.main_hand);
        Assert.Contains(("Machete", AccessorySlot.main_hand), saved);
        Assert.Contains(("Null", AccessorySlot.off_hand), saved);
        Assert.Contains(Shown(p), a => a.accessory!.accessoyName == "Machete" && a.forReview);
    }

    [Fact]
    public void Selecting_a_helmet_replaces_the_helmet_but_keeps_the_armour()
    {
        using var w = new FightWorld();
        var p = w.Player();
        var saved = w.Game.savedPlayerSelectedAccessories!;
        // Both pieces are saved under the same slot, so the slot alone cannot decide which of them
        // the new helmet replaces.
        saved.Add(new SavedPlayerAccessories("PaperBag", AccessorySlot.ignore));
        saved.Add(new SavedPlayerAccessories("KevlarVest", AccessorySlot.ignore));
        p.playerController!.SelectAcceessory(w.Item("HardHat"), AccessorySlot.ignore);
        var now = Saved(w);
        Assert.DoesNotContain(("PaperBag", AccessorySlot.ignore), now);
        Assert.Contains(("HardHat", AccessorySlot.ignore), now);
        Assert.Contains(("KevlarVest", AccessorySlot.ignore), now);
    }

    [Fact]
    public void A_helmet_that_broke_off_in_the_fight_is_unselected_when_another_takes_its_place()
    {
        using var w = new FightWorld();
        var p = w.Player();
        w.Game.savedPlayerSelectedAccessories!.Add(new SavedPlayerAccessories("PaperBag", AccessorySlot.ignore));
        // Puts the fighting copies on, so that the bag is really worn when the head is hit.
        p.playerController!.SetPlayerAccessories(false, false);
        w.Game.BeginFight();
        var head = p.MuscleParts[RagdollPlayerController.HeadMuscle]!;
        // Enough damage to knock the bag off, which moves it to the dropped pieces. Its saved
        // entry must still be found and removed when the next helmet is chosen.
        head.AddDamage(500, head.Transform.Position);
        Assert.Single(p.playerController.droppedOnRuntime);
        p.playerController.SelectAcceessory(w.Item("BikeHelmet"), AccessorySlot.ignore);
        var now = Saved(w);
        Assert.DoesNotContain(("PaperBag", AccessorySlot.ignore), now);
        Assert.Contains(("BikeHelmet", AccessorySlot.ignore), now);
    }

    [Fact]
    public void Selecting_an_item_the_template_lacks_changes_nothing()
    {
        using var w = new FightWorld();
        var p = w.Player();
        var before = Saved(w);
        // No piece on the template has this name, so the selection must end before the old main
        // hand entry is removed.
        p.playerController!.SelectAcceessory(new Accessory { accessoyName = "Trebuchet" }, AccessorySlot.main_hand);
        Assert.Equal(before, Saved(w));
    }

    [Fact]
    public void Switching_hands_swaps_the_hand_entries_and_leaves_worn_ones()
    {
        using var w = new FightWorld();
        var p = w.Player("BaseballBat", "Null");
        w.Game.savedPlayerSelectedAccessories!.Add(new SavedPlayerAccessories("HardHat", AccessorySlot.ignore));
        // Only the slots of the two hand entries change places: the bat goes to the off hand and
        // "Null" to the main hand, while the hat stays under "ignore".
        p.playerController!.SwitchWeapons();
        var now = Saved(w);
        Assert.Contains(("BaseballBat", AccessorySlot.off_hand), now);
        Assert.Contains(("Null", AccessorySlot.main_hand), now);
        Assert.Contains(("HardHat", AccessorySlot.ignore), now);
    }

    [Fact]
    public void Queries_find_the_slot_of_an_equipped_item_and_the_item_of_a_slot()
    {
        using var w = new FightWorld();
        var p = w.Player("BaseballBat", "Null");
        Assert.True(p.playerController!.IsEquipped(w.Item("BaseballBat"), out var slot));
        Assert.Equal(AccessorySlot.main_hand, slot);
        Assert.False(p.playerController.IsEquipped(w.Item("Katana"), out slot));
        // A failed query hands back "ignore", which is also the slot of worn pieces, so callers
        // must go by the returned bool and not by the slot.
        Assert.Equal(AccessorySlot.ignore, slot);
        Assert.Equal("BaseballBat", p.playerController.GetAccessory(AccessorySlot.main_hand)!.accessoyName);
        Assert.Null(p.playerController.GetAccessory(AccessorySlot.ignore));
    }

    /// <summary>
    /// The booster takes both hands: with it on, the bat and "Null" of the definition both give way
    /// to "FireFist".
    /// </summary>
    [Theory]
    [InlineData(false, "BaseballBat")]
    [InlineData(true, "FireFist")]
    public void An_enemys_Fire_Fist_booster_replaces_the_items_at_its_mounts(bool booster, string rightHand)
    {
        using var w = new FightWorld();
        var def = new Player
        {
            activateFireFistBooster = booster,
            playerAccessories = new()
            {
                new() { accessory = w.Item("BaseballBat"), accessorySlot = AccessorySlot.main_hand },
                new() { accessory = w.Item("Null"), accessorySlot = AccessorySlot.off_hand },
            },
        };
        var e = w.Enemy(2, def);
        e.playerController!.SetEnemyAccessories(def, true);
        Assert.Equal(rightHand, e.rightHandWeaponController!.accessory!.accessoyName);
        Assert.Equal(booster ? "FireFist" : "Null", e.leftHandWeaponController!.accessory!.accessoyName);
    }

    [Fact]
    public void The_training_loadout_is_fixed_and_leaves_the_saved_selection_alone()
    {
        using var w = new FightWorld();
        var p = w.Player("Katana", "Null");
        var before = Saved(w);
        p.playerController!.SetPlayerAccessoriesForTraining();
        // Both sides are sorted by name because the order in which the pieces are found does not
        // matter.
        Assert.Equal(new[] { "BaseballBat", "BrokenShield", "PaperBag" }.OrderBy(n => n), Shown(p).Select(a => a.accessory!.accessoyName).OrderBy(n => n));
        Assert.Equal(before, Saved(w));
    }

    [Fact]
    public void The_heal_effect_shows_a_tenth_of_a_second_later()
    {
        using var w = new FightWorld();
        var p = w.Player();
        p.playerController!.ShowHealEffects();
        // Four steps are still too early and six are enough, so the delay must end between the two
        // checks.
        w.Steps(4);
        Assert.False(p.playerController.healEffect!.ActiveSelf);
        w.Steps(2);
        Assert.True(p.playerController.healEffect.ActiveSelf);
    }
}
