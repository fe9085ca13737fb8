using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Equipment;

// The offers made to the player: unlocked items to equip before a fight, and the next locked
// items of the unlock order after a zone's boss. Neither offer is weighted.
public sealed partial class PlayerController
{
    /// <summary>The training bat is everyone's first weapon; offering it again would waste a card.</summary>
    const string StarterWeaponName = "BaseballBat";

    static List<Accessory> UnlockList => GameController.instance?.economySettings.accessoriesForUnlocks
        ?? throw new InvalidOperationException("no game controller holds the unlock list");

    static List<string> Unlocked => GameController.instance?.savedPlayerUnlockedAccessories
        ?? throw new InvalidOperationException("no game controller holds the unlocked items");

    static Accessory? FindInUnlockList(string? name)
    {
        foreach (var a in UnlockList)
            if (a.accessoyName == name) return a;
        return null;
    }

    /// <summary>The saved selection as (slot, item) pairs, in saved order; entries naming no known item are left out.</summary>
    public List<(AccessorySlot slot, Accessory accessory)> GetSelectedPlayerAccessories()
    {
        var result = new List<(AccessorySlot, Accessory)>();
        foreach (var e in Selection)
            if (FindInUnlockList(e.accessoryName) is { } a) result.Add((e.accessorySlot, a));
        return result;
    }

    bool IsHeld(AccessorySlot hand)
    {
        foreach (var e in Selection)
            if (e.accessorySlot == hand && e.accessoryName != Accessory.EmptyHandName) return true;
        return false;
    }

    bool IsTypeEquipped(AccessoryType type)
    {
        foreach (var e in Selection)
        {
            if (e.accessoryName == Accessory.EmptyHandName) continue;
            foreach (var a in UnlockList)
                if (a.accessoyName == e.accessoryName && a.accessoryType == type) return true;
        }
        return false;
    }

    /// <summary>
    /// The kinds of item the loadout lacks: hand items by which hands are held (two weapons when
    /// both are empty, so two different ones can be offered), then armour and helmet if missing.
    /// </summary>
    public List<AccessoryType> GetUnlockableAccessoryTypes()
    {
        var kinds = new List<AccessoryType>();
        bool right = IsHeld(AccessorySlot.main_hand), left = IsHeld(AccessorySlot.off_hand);
        if (!right && !left)
        {
            kinds.Add(AccessoryType.weapon);
            kinds.Add(AccessoryType.weapon);
        }
        else if (right && !left)
            kinds.Add(IsTypeEquipped(AccessoryType.weapon) ? AccessoryType.shield : AccessoryType.weapon);
        if (!IsTypeEquipped(AccessoryType.armor)) kinds.Add(AccessoryType.armor);
        if (!IsTypeEquipped(AccessoryType.helmet)) kinds.Add(AccessoryType.helmet);
        return kinds;
    }

    /// <summary>
    /// Unlocked items the player does not wear, one per missing kind, picked at random; stops once
    /// <paramref name="maxCount"/> are found (checked after each kind, so 0 still gives one).
    /// </summary>
    public List<Accessory> GetRandomUnlockedAccessories(bool offerLastItems, int maxCount)
    {
        var result = new List<Accessory>();
        var kinds = GetUnlockableAccessoryTypes();
        var unlocked = Unlocked;
        if (offerLastItems)
        {
            if (unlocked.Count >= 1) OfferRecent(unlocked[^1]);
            if (unlocked.Count >= 2) OfferRecent(unlocked[^2]);
        }
        var candidates = new List<Accessory>();
        foreach (var kind in kinds)
        {
            candidates.Clear();
            foreach (var a in UnlockList)
                if (a.accessoryType == kind && a.accessoyName != StarterWeaponName && unlocked.Contains(a.accessoyName!))
                    candidates.Add(a);
            Random.Shuffle(candidates);
            foreach (var c in candidates)
            {
                if (IsWorn(c) || result.Contains(c)) continue;
                result.Add(c);
                break;
            }
            if (result.Count >= maxCount) break;
        }
        return result;

        void OfferRecent(string name)
        {
            foreach (var a in UnlockList)
                if (a.accessoyName == name && kinds.Contains(a.accessoryType))
                {
                    result.Add(a);
                    kinds.Remove(a.accessoryType);
                    return;
                }
        }
    }

    bool IsWorn(Accessory a)
    {
        foreach (var e in Selection)
            if (e.accessoryName == a.accessoyName) return true;
        return false;
    }

    /// <summary>
    /// The next two locked items of the unlock order, walking on from where the last offer ended
    /// (from the start once past the end); fewer near the end of the list. Remembers where it ended.
    /// </summary>
    public List<Accessory> GetRandomLockedAccessories()
    {
        var list = UnlockList;
        var unlocked = Unlocked;
        var prefs = Preferences;
        int start = prefs.HasKey(PreferenceKeys.LastUnlockIndex) ? prefs.GetInt(PreferenceKeys.LastUnlockIndex) + 1 : 0;
        if (start > list.Count - 1 || start < 0) start = 0;
        var result = new List<Accessory>(2);
        for (int i = start; i < list.Count; i++)
        {
            if (unlocked.Contains(list[i].accessoyName!)) continue;
            result.Add(list[i]);
            if (result.Count == 2)
            {
                prefs.SetInt(PreferenceKeys.LastUnlockIndex, i);
                return result;
            }
        }
        prefs.SetInt(PreferenceKeys.LastUnlockIndex, start);
        return result;
    }

    /// <summary>Unlock <paramref name="accessory"/> for good and wear it at once: hand items go to the free hand, the rest on the body.</summary>
    public void UnlockAccessory(Accessory accessory)
    {
        var gc = GameController.instance ?? throw new InvalidOperationException("no game controller holds the unlocked items");
        Unlocked.Add(accessory.accessoyName!);
        Runtime.Events.Emit("unlock", ("item", accessory.accessoyName ?? ""));
        var slot = accessory.accessoryType is AccessoryType.weapon or AccessoryType.shield
            ? IsHeld(AccessorySlot.main_hand) ? AccessorySlot.off_hand : AccessorySlot.main_hand
            : AccessorySlot.ignore;
        SelectAcceessory(accessory, slot);
        gc.SavePlayerAccessories();
    }

    Preferences Preferences => Runtime.GetService<Preferences>() ?? throw new InvalidOperationException("the offers need the preference store");
}
