/*
 * Pins down what a player is offered and what happens to an item once it is unlocked. Most tests
 * fill the saved selection and unlocked lists of a `FightWorld` by hand, then ask the player
 * controller for kinds, equip offers or unlock offers. Equip offers draw from items already
 * unlocked, while unlock offers walk the economy's unlock order and keep their place in the
 * preferences. The last tests follow an unlocked item into the selection, the save and the next
 * fight. Since draws are random, some tests repeat over several seeds and assert only what has to
 * hold for each draw.
 */
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Tests.Combat;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Equipment;

/// <summary>Equip offers before a fight and unlock offers after a boss, over the saved item lists.</summary>
public class OfferTests
{
    /// <summary>
    /// Adds body items to the selection in memory only, leaving the unlocked list and the save
    /// alone. It is called after `w.Player`, so the two hand entries already stand in front.
    /// </summary>
    static void Wear(FightWorld w, params string[] worn)
    {
        foreach (var name in worn) w.Game.savedPlayerSelectedAccessories!.Add(new SavedPlayerAccessories(name, AccessorySlot.ignore));
    }

    /// <summary>
    /// Two empty hands ask for two weapons. With only the right hand filled, a weapon there asks
    /// for a shield and a shield asks for a weapon. A filled left hand asks for nothing more, even
    /// beside an empty right one. Armor and helmet follow unless such an item is worn: PaperBag
    /// removes the helmet, and KevlarVest with HardHat removes both.
    /// </summary>
    [Theory]
    [InlineData("Null", "Null", "", "weapon,weapon,armor,helmet")]
    [InlineData("Machete", "Null", "", "shield,armor,helmet")]
    [InlineData("BrokenShield", "Null", "", "weapon,armor,helmet")]
    [InlineData("Null", "BrokenShield", "", "armor,helmet")]
    [InlineData("Machete", "BrokenShield", "", "armor,helmet")]
    [InlineData("Machete", "BrokenShield", "KevlarVest,HardHat", "")]
    [InlineData("Null", "Null", "PaperBag", "weapon,weapon,armor")]
    public void Kinds_offered_follow_the_held_hands_and_the_missing_body_items(string right, string left, string worn, string expected)
    {
        using var w = new FightWorld();
        var pc = w.Player(right, left).playerController!;
        // Dropping empty entries turns "" into no items; otherwise the selection would gain an
        // entry with an empty name.
        Wear(w, worn.Split(',', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, string.Join(",", pc.GetUnlockableAccessoryTypes()));
    }

    /// <summary>
    /// The kinds wanted are weapon, weapon, armor, helmet, and the count of 3 limits items found,
    /// not kinds tried. With KevlarVest unlocked the armor is the third item and the helmet is not
    /// reached; without it armor yields nothing and HardHat takes the third place.
    /// </summary>
    [Theory]
    [InlineData(true, "weapon,weapon,armor")]
    [InlineData(false, "weapon,weapon,helmet")]
    public void Empty_hands_are_offered_two_different_weapons_and_then_a_missing_body_item(bool armourUnlocked, string expectedKinds)
    {
        for (int seed = 1; seed <= 12; seed++)
        {
            using var w = new FightWorld(seed);
            var pc = w.Player("Null", "Null").playerController!;
            w.Game.savedPlayerUnlockedAccessories = new List<string> { "BaseballBat", "Machete", "Crowbar", "LeadPipe", "HardHat" };
            if (armourUnlocked) w.Game.savedPlayerUnlockedAccessories.Add("KevlarVest");
            var offer = pc.GetRandomUnlockedAccessories(false, 3);
            Assert.Equal(expectedKinds, string.Join(",", offer.Select(a => a.accessoryType)));
            // The two weapon places draw from the same pool, so an item taken for the first must
            // be left out for the second.
            Assert.Equal(offer.Count, offer.Select(a => a.accessoyName).Distinct().Count());
            Assert.DoesNotContain(offer, a => a.accessoyName == "BaseballBat");
        }
    }

    [Fact]
    public void The_starter_bat_and_worn_items_are_never_offered()
    {
        for (int seed = 1; seed <= 8; seed++)
        {
            using var w = new FightWorld(seed);
            var pc = w.Player("Machete", "Null").playerController!;
            Wear(w, "RiotShield");
            w.Game.savedPlayerUnlockedAccessories = new List<string> { "BaseballBat", "RiotShield", "TrashCanLid" };
            // A held Machete asks for shield, armor and helmet. Of the unlocked items the bat is
            // barred and RiotShield is already in the selection, which leaves one possible answer
            // for each seed.
            Assert.Equal(new[] { "TrashCanLid" }, pc.GetRandomUnlockedAccessories(false, 3).Select(a => a.accessoyName));
            w.Game.savedPlayerSelectedAccessories = new List<SavedPlayerAccessories> { new("Null", AccessorySlot.main_hand), new("Null", AccessorySlot.off_hand) };
            w.Game.savedPlayerUnlockedAccessories = new List<string> { "BaseballBat" };
            // Both hands are empty here, so weapons are wanted, but the only unlocked one is the
            // bat: the offer is empty rather than falling back on it.
            Assert.Empty(pc.GetRandomUnlockedAccessories(false, 3));
        }
    }

    [Fact]
    public void A_count_of_zero_still_gives_the_first_kind_and_a_kind_without_candidates_adds_nothing()
    {
        using var w = new FightWorld();
        var pc = w.Player("Null", "Null").playerController!;
        w.Game.savedPlayerUnlockedAccessories = new List<string> { "Machete", "HardHat" };
        // The limit is tested after an item has been added, so a count of 0 still lets the first
        // weapon through.
        Assert.Equal(new[] { "Machete" }, pc.GetRandomUnlockedAccessories(false, 0).Select(a => a.accessoyName));
        // Machete fills the first weapon place, the second finds no other weapon, armor has no
        // candidate, and HardHat fills the helmet place: two items although three were asked for.
        Assert.Equal(new[] { "Machete", "HardHat" }, pc.GetRandomUnlockedAccessories(false, 3).Select(a => a.accessoyName));
    }

    [Fact]
    public void The_last_unlocked_items_come_first_when_asked_for()
    {
        using var w = new FightWorld();
        var pc = w.Player("Null", "Null").playerController!;
        w.Game.savedPlayerUnlockedAccessories = new List<string> { "Machete", "Crowbar", "HardHat", "KevlarVest" };
        var offer = pc.GetRandomUnlockedAccessories(true, 4).Select(a => a.accessoyName).ToList();
        // KevlarVest and HardHat were unlocked last and lead in reverse order of unlocking, ahead
        // of the weapons that otherwise come first. The order of the two remaining weapons is left
        // open.
        Assert.Equal(new[] { "KevlarVest", "HardHat" }, offer.Take(2));
        Assert.Equal(4, offer.Count);
    }

    [Fact]
    public void The_selection_lists_items_in_saved_order_and_skips_unknown_names()
    {
        using var w = new FightWorld();
        var pc = w.Player("Machete", "Null").playerController!;
        Wear(w, "NoSuchThing", "HardHat");
        var pairs = pc.GetSelectedPlayerAccessories().Select(p => (p.slot, p.accessory.accessoyName!)).ToList();
        // The empty off hand stays in the result because "Null" is an item of its own in the
        // tables, whereas a name with no item behind it is dropped.
        Assert.Equal(new[] { (AccessorySlot.main_hand, "Machete"), (AccessorySlot.off_hand, "Null"), (AccessorySlot.ignore, "HardHat") }, pairs);
    }

    /// <summary>
    /// Items I0 to I4 share one type, so an offer can differ only through unlock order and the
    /// stored index.
    /// </summary>
    static List<Accessory> FiveItems() =>
        Enumerable.Range(0, 5).Select(i => new Accessory { accessoyName = "I" + i, accessoryType = AccessoryType.helmet }).ToList();

    /// <summary>
    /// I1, I3 and I4 are locked. The first offer takes two, I1 and I3, and stores index 3. The
    /// second goes on at 4, finds I4 and stops at the end of the list without wrapping to fill its
    /// second place. The third starts over from the front and gives I1 and I3 again.
    /// </summary>
    [Fact]
    public void Unlock_offers_walk_the_unlock_order_on_from_where_the_last_one_ended()
    {
        using var w = new FightWorld();
        var pc = w.Player().playerController!;
        w.Game.economySettings.accessoriesForUnlocks = FiveItems();
        w.Game.savedPlayerUnlockedAccessories = new List<string> { "I0", "I2" };
        var walk = new List<(string, int)>();
        for (int k = 0; k < 3; k++)
            walk.Add((string.Join(",", pc.GetRandomLockedAccessories().Select(a => a.accessoyName)), w.Prefs.GetInt(PreferenceKeys.LastUnlockIndex)));
        Assert.Equal(new[] { ("I1,I3", 3), ("I4", 4), ("I1,I3", 3) }, walk);
    }

    [Fact]
    public void With_everything_unlocked_the_unlock_offer_is_empty_and_remembers_its_start()
    {
        using var w = new FightWorld();
        var pc = w.Player().playerController!;
        w.Game.economySettings.accessoriesForUnlocks = FiveItems();
        w.Game.savedPlayerUnlockedAccessories = new List<string> { "I0", "I1", "I2", "I3", "I4" };
        w.Prefs.SetInt(PreferenceKeys.LastUnlockIndex, 1);
        Assert.Empty(pc.GetRandomLockedAccessories());
        // The walk starts one past the stored 1, at 2. As no item is found to move the index
        // further, that start is what gets stored.
        Assert.Equal(2, w.Prefs.GetInt(PreferenceKeys.LastUnlockIndex));
    }

    /// <summary>
    /// An empty right hand is filled first. Otherwise a hand item goes to the off hand, pushing out
    /// whatever is there, as Machete does to BrokenShield. A body item leaves both hands alone and
    /// gets the slot `ignore`.
    /// </summary>
    [Theory]
    [InlineData("Null", "Null", "Machete", "Machete@main_hand,Null@off_hand")]
    [InlineData("BaseballBat", "BrokenShield", "Machete", "BaseballBat@main_hand,Machete@off_hand")]
    [InlineData("BaseballBat", "Null", "RiotShield", "BaseballBat@main_hand,RiotShield@off_hand")]
    [InlineData("BaseballBat", "Null", "HardHat", "BaseballBat@main_hand,Null@off_hand,HardHat@ignore")]
    public void Unlocking_wears_the_item_in_the_free_hand_or_on_the_body_and_saves_it(string right, string left, string item, string expected)
    {
        using var w = new FightWorld();
        w.RecordEvents();
        var pc = w.Player(right, left).playerController!;
        pc.UnlockAccessory(w.Item(item));
        // Entries print as name@slot; both sides are sorted because the order of the selection is
        // not under test here.
        var selection = w.Game.savedPlayerSelectedAccessories!.Select(e => e.ToString()).OrderBy(s => s);
        Assert.Equal(expected.Split(',').OrderBy(s => s), selection);
        Assert.Contains(item, w.Game.savedPlayerUnlockedAccessories!);
        // Reading the list back by its key shows that the unlock reached the save and not just the
        // list in memory.
        var reloaded = w.Game.LoadGame<List<string>>("player_unlocked_accessories")!;
        Assert.Contains(item, reloaded);
        Assert.Single(w.Events, e => e.Contains("\"event\":\"unlock\"") && e.Contains($"\"item\":\"{item}\""));
    }

    [Theory]
    [InlineData("PaperBag", "PaperBag", AccessorySlot.ignore)]     // the training's bag broke off, then the suitcase offers that very bag
    [InlineData("KevlarVest", "KevlarVest", AccessorySlot.ignore)]
    [InlineData("PaperBag", "HardHat", AccessorySlot.ignore)]      // another helmet broke off at the same mount
    [InlineData("", "PaperBag", AccessorySlot.ignore)]
    [InlineData("", "KevlarVest", AccessorySlot.ignore)]
    [InlineData("", "Machete", AccessorySlot.off_hand)]
    public void An_unlocked_item_is_in_the_selection_and_worn_in_the_next_fight_even_when_its_piece_broke_off(string broken, string item, AccessorySlot slot)
    {
        using var w = new FightWorld();
        var fighter = w.Player("BaseballBat", "Null");
        var pc = fighter.playerController!;
        if (broken.Length > 0)
        {
            // Worn in the fight but not in the selection afterwards: the training's fixed loadout, or a boss
            // win, which puts the selection back to the defaults before the suitcase opens.
            w.Game.savedPlayerSelectedAccessories!.Add(new SavedPlayerAccessories(broken, AccessorySlot.ignore));
            pc.SetPlayerAccessories(false, false);
            w.Game.BeginFight();
            var piece = Worn(fighter, broken)!;
            // A hit of this size breaks the piece off in one blow, which the next two asserts
            // confirm before the test relies on it.
            piece.Hit(1e6f, piece.Transform.Position);
            Assert.Null(Worn(fighter, broken));
            Assert.Single(pc.droppedOnRuntime);
            // The item is now gone from the selection while its broken piece is still listed in
            // `droppedOnRuntime`. Unlocking must succeed in just this state.
            w.Game.savedPlayerSelectedAccessories.RemoveAll(e => e.accessoryName == broken);
        }
        pc.UnlockAccessory(w.Item(item));
        w.Game.EndFight();

        var saved = w.Game.LoadGame<List<SavedPlayerAccessories>>("player_selected_accessories")!;
        Assert.Contains(saved, e => e.accessoryName == item && e.accessorySlot == slot);
        // Reloading replaces the lists in memory with the saved ones, so the new fighter is
        // dressed from what was written. `Worn` finds active, non-review pieces only, so a hidden
        // piece would not pass.
        w.Game.LoadPlayerAccessoriesFromSaved();
        var next = w.DressedPlayer(z: 3);
        Assert.NotNull(Worn(next, item));
        Assert.Equal(slot, Worn(next, item)!.accessorySlot);
    }

    /// <summary>The fighting piece of <paramref name="name"/> that shows on <paramref name="fighter"/>, or null.</summary>
    static Ragbrawl.Game.Combat.AccessoryController? Worn(Ragbrawl.Game.Combat.RagdollPlayerController fighter, string name) =>
        fighter.GetComponentsInChildren<Ragbrawl.Game.Combat.AccessoryController>(false)
            .FirstOrDefault(p => !p.forReview && p.accessory?.accessoyName == name);
}
