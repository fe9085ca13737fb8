using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Equipment;

/// <summary>
/// A fighter's loadout: its definition, its strength multipliers, and which of the template's
/// accessory pieces show. Pieces are never created at run time; equipping switches them.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>A worn piece that broke off during the fight, with the mount it hung on.</summary>
    public readonly record struct DroppedAccessory(Accessory? accessory, AccessorySlot slot, SceneObject? mount);

    static readonly (string name, AccessorySlot slot)[] TrainingLoadout =
    {
        ("BaseballBat", AccessorySlot.main_hand),
        ("BrokenShield", AccessorySlot.off_hand),
        ("PaperBag", AccessorySlot.ignore),
    };

    public VirtualCamera? bossCam;
    public SceneObject? bossTitle;
    public SceneObject? healEffect;
    public Player? player;
    [RuntimeState] public List<DroppedAccessory> droppedOnRuntime = new();
    public Accessory? fireFistBoosterWeapon;
    [RuntimeState] public float aiMultiplier = 1;
    [RuntimeState] public float staminaMultiplier = 1;
    [RuntimeState] public float attackMultiplier = 1;

    public Player? _player => player;

    // Refilled at every spawn rather than made anew: the pieces are looked up each time a fighter is dressed.
    [RuntimeState] readonly List<AccessoryController> _pieces = new();

    List<AccessoryController> Pieces()
    {
        _pieces.Clear();
        SceneObject.GetComponentsInChildren(_pieces, true);
        return _pieces;
    }

    static bool Matches(AccessoryController piece, string? name, AccessorySlot slot) =>
        piece.accessory?.accessoyName == name && piece.accessorySlot == slot;

    RagdollPlayerController Fighter => GetComponent<RagdollPlayerController>()
        ?? throw new InvalidOperationException($"'{Name}' has no RagdollPlayerController");

    static List<SavedPlayerAccessories> Selection =>
        GameController.instance?.savedPlayerSelectedAccessories ?? throw new InvalidOperationException("no game controller holds the selection");

    /// <summary>Show the saved selection: fighting copies in a fight, review copies in the loadout screen; worn pieces in both.</summary>
    public void SetPlayerAccessories(bool forReview, bool activateFireFist)
    {
        ShowSelection(Selection, forReview);
        if (activateFireFist) ActivateFireFistBoosters();
        Fighter.InitRagdoll(false);
    }

    void ShowSelection(IReadOnlyList<SavedPlayerAccessories> selection, bool forReview)
    {
        var pieces = Pieces();
        foreach (var p in pieces) p.SceneObject.SetActive(false);
        foreach (var p in pieces)
        {
            if (p.accessorySlot != AccessorySlot.ignore && p.forReview != forReview) continue;
            foreach (var entry in selection)
                if (Matches(p, entry.accessoryName, entry.accessorySlot))
                {
                    p.SceneObject.SetActive(true);
                    break;
                }
        }
    }

    /// <summary>The fixed training loadout; the saved lists are neither read nor changed.</summary>
    public void SetPlayerAccessoriesForTraining()
    {
        var selection = new List<SavedPlayerAccessories>();
        foreach (var (name, slot) in TrainingLoadout) selection.Add(new SavedPlayerAccessories(name, slot));
        ShowSelection(selection, forReview: false);
        Fighter.InitRagdoll(false);
    }

    public void SetEnemyAccessories(Player player, bool activateBooster)
    {
        ShowDefinition(player);
        GetComponent<IFighterAI>()?.SetAILevel(player.aiLevel);
        if (activateBooster && player.activateFireFistBooster) ActivateFireFistBoosters();
        Fighter.InitRagdoll(false);
    }

    public void SetPlayerAccessoriesForDummy(Player player)
    {
        ShowDefinition(player);
        Fighter.InitRagdoll(true);
    }

    void ShowDefinition(Player definition)
    {
        player = definition;
        foreach (var p in Pieces()) p.SceneObject.SetActive(Wears(definition, p));
    }

    static bool Wears(Player definition, AccessoryController piece)
    {
        if (piece.forReview || definition.playerAccessories is not { } items) return false;
        foreach (var item in items)
            if (Matches(piece, item.accessory?.accessoyName, item.accessorySlot)) return true;
        return false;
    }

    public void SetMultipliers(float aiMultiplier, float staminaMultiplier, float attackMultiplier)
    {
        this.aiMultiplier = aiMultiplier;
        this.staminaMultiplier = staminaMultiplier;
        this.attackMultiplier = attackMultiplier;
    }

    /// <summary>The Fire Fist weapon replaces whatever the fighter holds at every mount that offers it.</summary>
    public void ActivateFireFistBoosters()
    {
        if (fireFistBoosterWeapon is null) return;
        foreach (var p in Pieces())
        {
            if (p.forReview || p.accessory?.accessoyName != fireFistBoosterWeapon.accessoyName) continue;
            if (p.Transform.Parent is { } mount)
                foreach (var other in mount.SceneObject.GetComponentsInChildren<AccessoryController>(true)) other.SceneObject.SetActive(false);
            p.SceneObject.SetActive(true);
        }
    }

    public void SelectAcceessory(Accessory accessory, AccessorySlot slot)
    {
        if (!FindMount(accessory, slot, out var mount)) return;
        var selection = Selection;
        if (mount is not null)
            foreach (var p in mount.GetComponentsInChildren<AccessoryController>(true))
                RemoveFirst(selection, p.accessory?.accessoyName, slot);
        foreach (var d in droppedOnRuntime)
            if (d.mount == mount && d.accessory?.accessoyName != accessory.accessoyName && d.slot == slot)
                RemoveFirst(selection, d.accessory?.accessoyName, slot);
        selection.Add(new SavedPlayerAccessories(accessory.accessoyName ?? "", slot));
        StoreAndShowReview();
    }

    /// <summary>
    /// Where the piece of <paramref name="accessory"/> for <paramref name="slot"/> hangs: under the mount of its
    /// piece on the fighter, or, when that piece broke off in this fight, under the mount it hung on then (the
    /// choice still holds, and the next fighter made from the template wears it). False when the template has none.
    /// </summary>
    bool FindMount(Accessory accessory, AccessorySlot slot, out SceneObject? mount)
    {
        foreach (var p in Pieces())
            if (Matches(p, accessory.accessoyName, slot) && (slot == AccessorySlot.ignore || p.forReview))
            {
                mount = p.Transform.Parent?.SceneObject;
                return true;
            }
        foreach (var d in droppedOnRuntime)
            if (d.accessory?.accessoyName == accessory.accessoyName && d.slot == slot)
            {
                mount = d.mount;
                return true;
            }
        mount = null;
        return false;
    }

    static void RemoveFirst(List<SavedPlayerAccessories> selection, string? name, AccessorySlot slot)
    {
        int i = selection.FindIndex(e => e.accessoryName == name && e.accessorySlot == slot);
        if (i >= 0) selection.RemoveAt(i);
    }

    void StoreAndShowReview()
    {
        var gc = GameController.instance!;
        gc.SavePlayerAccessories();
        gc.LoadPlayerAccessoriesFromSaved();
        SetPlayerAccessories(true, false);
    }

    /// <summary>Swap hands: what the right hand held goes to the left and back.</summary>
    public void SwitchWeapons()
    {
        foreach (var e in Selection)
            e.accessorySlot = e.accessorySlot switch
            {
                AccessorySlot.off_hand => AccessorySlot.main_hand,
                AccessorySlot.main_hand => AccessorySlot.off_hand,
                _ => e.accessorySlot,
            };
        StoreAndShowReview();
    }

    public bool IsEquipped(Accessory accessory, out AccessorySlot accessorySlot)
    {
        accessorySlot = AccessorySlot.ignore;
        foreach (var e in Selection)
            if (e.accessoryName == accessory.accessoyName)
            {
                accessorySlot = e.accessorySlot;
                return true;
            }
        return false;
    }

    public Accessory? GetAccessory(AccessorySlot accessorySlot)
    {
        var gc = GameController.instance;
        if (gc is null) return null;
        foreach (var e in Selection)
        {
            if (e.accessorySlot != accessorySlot) continue;
            foreach (var a in gc.economySettings.accessoriesForUnlocks)
                if (a.accessoyName == e.accessoryName) return a;
            return null;
        }
        return null;
    }

    /// <summary>The items whose fighting pieces show on this fighter, in template order and comma-separated, for the event stream.</summary>
    public string ShownItems()
    {
        var names = new List<string>();
        foreach (var p in Pieces())
            if (!p.forReview && p.SceneObject.ActiveSelf && p.accessory?.accessoyName is { } name && name != Accessory.EmptyHandName) names.Add(name);
        return string.Join(",", names);
    }

    public void DropAccessory(Accessory? accessory, AccessorySlot slot, SceneObject? mount) =>
        droppedOnRuntime.Add(new DroppedAccessory(accessory, slot, mount));

    public void ClearDropped() => droppedOnRuntime.Clear();

    public void ShowHealEffects() => Invoke(nameof(WaitEndShowHealEffects), 0.1f);

    public void WaitEndShowHealEffects() => healEffect?.SetActive(true);
}
