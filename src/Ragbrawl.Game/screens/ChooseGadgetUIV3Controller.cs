using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// The loadout screen before a level: one free card to take (an unlocked item the fighter does
/// not wear, a booster or, when hurt, the med kit) and the fight button. A screen opened between
/// levels runs an interstitial before the fight.
/// </summary>
public sealed class ChooseGadgetUIV3Controller : Component
{
    public const string InterstitialPlacement = "top";

    public Button? fightButton;
    public Button? itemCard, titanCard, shieldCard, fireFistCard, medKitCard;
    public Label? hintLabel;
    [RuntimeState] Accessory? _offeredItem;
    [RuntimeState] bool _taken;
    [RuntimeState] BoosterType _picked;
    [RuntimeState] bool _medKit;
    [RuntimeState] bool _isMainScreen;
    [RuntimeState] Action? _fight;

    protected override void Awake()
    {
        _fight ??= Fight;
        fightButton?.OnClick.AddListener(_fight);
        itemCard?.OnClick.AddListener(TakeItem);
        titanCard?.OnClick.AddListener(() => Pick(BoosterType.boss, false));
        shieldCard?.OnClick.AddListener(() => Pick(BoosterType.shield, false));
        fireFistCard?.OnClick.AddListener(() => Pick(BoosterType.fireFist, false));
        medKitCard?.OnClick.AddListener(() => Pick(BoosterType.none, true));
    }

    protected override void OnEnable() => ScreenEvent.Opened(Runtime, ScreenEvent.Loadout);

    /// <summary>Open the screen for the level; it then starts the level itself. False when there is nothing to choose.</summary>
    public bool Activate(int missionLevel, bool isMainScreen, float maxHealth, float currentHealth)
    {
        _isMainScreen = isMainScreen;
        _picked = BoosterType.none;
        _medKit = false;
        _taken = false;
        var gc = GameController.instance;
        gc?.zoneController?.ResetPlayerBoosters();
        medKitCard?.SceneObject.SetActive(currentHealth < maxHealth);
        _offeredItem = gc?.zoneController?.player is { } loadout ? ItemToOffer(gc, loadout) : null;
        if (itemCard is not null)
        {
            itemCard.SceneObject.SetActive(_offeredItem is not null);
            if (itemCard.GetComponentInChildren<Label>() is { } caption) caption.Text = (_offeredItem?.accessoryTitle ?? _offeredItem?.accessoyName ?? "").ToUpperInvariant();
        }
        SetCardsInteractable(true);
        ShowPick();
        SceneObject.SetActive(true);
        return true;
    }

    /// <summary>The first unlocked item, in unlock order, that the fighter does not wear.</summary>
    static Accessory? ItemToOffer(GameController gc, PlayerController loadout)
    {
        var unlocked = gc.savedPlayerUnlockedAccessories;
        if (unlocked is null) return null;
        foreach (var item in gc.economySettings.accessoriesForUnlocks)
            if (item.accessoyName is { } name && name != Accessory.EmptyHandName && unlocked.Contains(name) && !loadout.IsEquipped(item, out _))
                return item;
        return null;
    }

    static AccessorySlot SlotOf(Accessory item) => item.accessoryType switch
    {
        AccessoryType.weapon => AccessorySlot.main_hand,
        AccessoryType.shield => AccessorySlot.off_hand,
        _ => AccessorySlot.ignore,
    };

    /// <summary>The item card: the fighter puts it on at once and keeps it for this fight.</summary>
    void TakeItem()
    {
        if (_taken || _offeredItem is null || GameController.instance?.zoneController?.player is not { } loadout) return;
        loadout.SelectAcceessory(_offeredItem, SlotOf(_offeredItem));
        Take();
        if (hintLabel is not null) hintLabel.Text = (_offeredItem.accessoryTitle ?? _offeredItem.accessoyName ?? "").ToUpperInvariant();
    }

    void Pick(BoosterType booster, bool medKit)
    {
        if (_taken) return;
        _picked = booster;
        _medKit = medKit;
        Take();
        ShowPick();
    }

    // One card is free: once it is taken the others close.
    void Take()
    {
        _taken = true;
        SetCardsInteractable(false);
    }

    void SetCardsInteractable(bool interactable)
    {
        foreach (var card in (ReadOnlySpan<Button?>)[itemCard, titanCard, shieldCard, fireFistCard, medKitCard])
            if (card is not null) card.Interactable = interactable;
    }

    void ShowPick()
    {
        if (hintLabel is not null)
            hintLabel.Text = _medKit ? "MED KIT: FULL HEALTH" : _picked switch
            {
                BoosterType.boss => "TITAN",
                BoosterType.shield => "SHIELD",
                BoosterType.fireFist => "FIRE FIST",
                _ => "TAKE ONE CARD FOR FREE",
            };
    }

    void Fight()
    {
        var gc = GameController.instance;
        if (gc is null) return;
        if (_medKit && gc.zoneController is { } zone) zone.medKitUsed = true;
        if (_offeredItem?.accessoyName is { } item && _taken && _picked == BoosterType.none && !_medKit) gc.SetLastSelectedAccessories(new List<string> { item });
        BoosterType[] boosters = _picked == BoosterType.none ? Array.Empty<BoosterType>() : new[] { _picked };
        fightButton!.Interactable = false;
        void Start()
        {
            fightButton!.Interactable = true;
            gc.StartLevel(boosters);
        }
        if (_isMainScreen || AdManager.instance is not { } ads)
        {
            Start();
            return;
        }
        ads.OnInterstitialEnd.AddListener(Start);
        ads.ShowInterstitial(InterstitialPlacement);
    }
}
