/*
 * Runs one visit to the loadout screen. Activate resets the state, draws up the list of offer
 * cards and starts AnimateRandomWeapon, which deals the cards one by one and then has RefreshUI
 * replace them with clickable ones. A click goes through FreeTake or RewardedTake to EquipClick,
 * which applies the card, changes what the others cost and updates the slots, after which
 * RefreshUI builds the cards anew. Card clicks and the blinking in Update use positions in
 * gadgetUISettings, so that list must keep its order during a visit. Fight ends in StartTheLevel,
 * which hands the chosen booster and accessory names to the game controller.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;
using Ragbrawl.Game.Zones;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// The loadout screen before a level: the player's fighter live, the health bar, the five slots
/// with the attack and defence totals, and one to three offer cards (a booster, a med kit,
/// unlocked items). The first card is free, every other one costs a rewarded ad; Fight starts the
/// level, after an interstitial unless the screen was opened from the main menu.
/// </summary>
public sealed class ChooseGadgetUIV3Controller : Component
{
    public const string InterstitialPlacement = "top", BoostPlacement = "boost";
    /// <summary>
    /// Names of the two button objects inside a card: the first takes it free, the second for a
    /// rewarded ad. They must match the children of itemSample.
    /// </summary>
    public const string EquipName = "Equip", EquipRVName = "EquipRV";
    /// <summary>
    /// The threshold is a share of maximum health; the other three are seconds.
    /// </summary>
    const float MedKitThreshold = 0.65f, InteractableDelay = 1.2f, BlinkEvery = 2, RevealStep = 0.25f;
    static readonly Vector3 CardPunch = new(0.25f), ButtonPunch = new(0.2f);

    public Slider? healthBarSlider;
    public Label? healthBarText;
    public Label? attackPowerText, defencePowerText;
    public Sprite? weaponIcon;
    public Sprite? medKitCardImage;
    public Sprite? boosterSlotEmpty, boosterSlotSelected;
    public Color boosterBossFrameColor, boosterFistFrameColor, boosterShieldFrameColor;
    public string boosterBossTitle = "Titan Boost", boosterFistTitle = "Fire Fist", boosterShieldTitle = "Shiedl Boost";
    public Sprite? boosterBossCard, boosterFistCard, boosterShieldCard;
    public Sprite? boosterBossIcon, boosterFistIcon, boosterShieldIcon;
    public Button? fightButton;
    /// <summary>
    /// The pattern cloned for each card; without it or the container no cards are built.
    /// </summary>
    public SceneObject? itemSample;
    public SceneObject? itemContainer;
    public Image? helmetImage, armorImage, rightHandImage, leftHandImage, boosterImage;
    public Label? helmetEffectValueText, armorEffectValueText, rightHandEffectValueText, leftHandEffectValueText, boosterEffectValueText;
    /// <summary>Shows the fighter's preview camera.</summary>
    public RawImage? preview;

    /// <summary>
    /// The card objects now on screen. After RefreshUI the object at index i shows
    /// gadgetUISettings[i], which Update relies on.
    /// </summary>
    [RuntimeState] public List<SceneObject> items = new();
    [RuntimeState] public List<GadgetUISetting> gadgetUISettings = new();
    [RuntimeState] public ZoneController? zoneController;
    [RuntimeState] public bool initCompleted;
    [RuntimeState] public bool allItemsClaimed;
    [RuntimeState] public BoosterType selectedBoosterType;
    /// <summary>
    /// Names of the accessories taken during this visit, passed on when the level starts; boosters
    /// and med kits are not in it.
    /// </summary>
    [RuntimeState] public List<string> selectedAccessories = new();
    /// <summary>
    /// Where the next search for a card to blink begins, one past the card that blinked last.
    /// </summary>
    [RuntimeState] public int lastBlinkItemIndex;
    [RuntimeState] public float blinkTimer = 3;
    [RuntimeState] bool _isMainScreen;
    [RuntimeState] bool _fullHealth;
    [RuntimeState] SceneObject? _previewCam;
    [RuntimeState] readonly PendingReward _reward = new();

    /// <summary>
    /// Throws when there is no game controller, since the level could not be started without one.
    /// </summary>
    static GameController Game => GameController.instance ?? throw new InvalidOperationException("the loadout screen needs the game controller");

    /// <summary>
    /// Null until Activate has found a zone, and also when the zone has no player; callers then
    /// treat the selection as empty.
    /// </summary>
    PlayerController? Player => zoneController?.player;

    /// <summary>
    /// Health is passed in as it stands at opening and is not read again during the visit. The
    /// result is true on each normal return.
    /// </summary>
    public bool Activate(int missionLevel, bool isMainScreen, float maxHealth, float currentHealth)
    {
        _isMainScreen = isMainScreen;
        // Decides later whether a free med kit is worth waiting for; see FreeAndHelps.
        _fullHealth = currentHealth >= maxHealth;
        allItemsClaimed = false;
        selectedAccessories = new List<string>();

        zoneController = FindObjectOfType<ZoneController>();
        zoneController?.ResetPlayerBoosters();
        _previewCam = zoneController?.PlayerFighter?._rtCam;
        _previewCam?.SetActive(true);

        selectedBoosterType = BoosterType.none;
        if (healthBarSlider is not null)
        {
            healthBarSlider.MinValue = 0;
            healthBarSlider.MaxValue = maxHealth;
            healthBarSlider.SetValueWithoutNotify(currentHealth);
        }
        if (healthBarText is not null) healthBarText.Text = Percent(currentHealth, maxHealth);

        if (fightButton is not null)
        {
            // Scaled to nothing, the button is out of sight until SetInteractable restores it.
            fightButton.Transform.LocalScale = Vector3.Zero;
            // The screen can be opened many times with the same button; without clearing, one
            // press would run Fight once per opening.
            fightButton.OnClick.RemoveAllListeners();
            fightButton.OnClick.AddListener(Fight);
        }
        // The children are hidden only at the first opening, as later ones are cards that
        // DestroyItems removes.
        if (!initCompleted) Init();
        // Asked for at opening, so the ad can load while the player is still choosing.
        AdManager.instance?.LoadTheAd(TarnixAdTypeFlag.Interstitial);
        initCompleted = true;

        var boosters = new List<BoosterType> { BoosterType.boss, BoosterType.shield, BoosterType.fireFist };
        // Shuffling first makes boosters[0] a random pick; the other two are not offered in this
        // visit.
        Random.Shuffle(boosters);
        gadgetUISettings = new List<GadgetUISetting>();
        // Mission level 0 gets no booster. When the settings provider is missing the booster costs
        // an ad.
        if (missionLevel > 0)
            gadgetUISettings.Add(new GadgetUISetting { isBooster = true, boosterType = boosters[0], isRewarded = SettingProvider.Instance?.boosterWithRV ?? true });
        // With a maximum of 100, health of 64 brings a med kit and health of 80 does not.
        if ((double)maxHealth * MedKitThreshold > currentHealth) gadgetUISettings.Add(new GadgetUISetting { ismedKit = true });
        // Accessories fill what is left of three places: with a booster and a med kit already in
        // the list one is asked for, with neither three.
        var offers = Player?.GetRandomUnlockedAccessories(false, 3 - gadgetUISettings.Count) ?? new List<Accessory>();
        SetSelectedBoosters();
        foreach (var accessory in offers)
        {
            // An accessory already worn is still listed, but marked so that RefreshUI shows it
            // dimmed and without a button.
            bool worn = Player!.IsEquipped(accessory, out var slot);
            gadgetUISettings.Add(new GadgetUISetting { accessory = accessory, isEquipped = worn, accessorySlot = slot });
        }
        // When at most one card was found, a med kit is added whatever the health, so the list is
        // never empty.
        if (gadgetUISettings.Count <= 1) gadgetUISettings.Add(new GadgetUISetting { ismedKit = true });
        // Mixes the kinds of card. This must happen before the cards are built, because their
        // click handlers keep the index.
        Random.Shuffle(gadgetUISettings);

        SceneObject.SetActive(true);
        ScreenEvent.Opened(Runtime, ScreenEvent.Loadout);
        if (attackPowerText?.Transform.Parent is { } a) UIHelper.RefreshLayoutGroupsImmediateAndRecursive(a.SceneObject);
        if (defencePowerText?.Transform.Parent is { } d) UIHelper.RefreshLayoutGroupsImmediateAndRecursive(d.SceneObject);
        StartRoutine(AnimateRandomWeapon(gadgetUISettings));
        return true;
    }

    public void Init()
    {
        if (itemContainer is not null)
            foreach (var child in itemContainer.Transform.Children) child.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (preview is not null) preview.Texture = Content.Fighters.PreviewCamera.Texture;
    }

    protected override void OnDisable()
    {
        // Leaving the screen (the fight starts) takes back a reward this screen still waits for.
        _reward.Drop();
        // The camera object comes from the fighter and not from this screen, so it is checked for
        // still being alive before it is switched off.
        if (_previewCam.IsAlive()) _previewCam!.SetActive(false);
    }

    void Fight()
    {
        FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
        // Dropped before the level starts, so that an ad reward arriving late cannot change the
        // loadout.
        _reward.Drop();
        // Blocks a second press while the interstitial runs; StartTheLevel switches it on again.
        if (fightButton is not null) fightButton.Interactable = false;
        if (_isMainScreen || AdManager.instance is not { } ads)
        {
            StartTheLevel();
            return;
        }
        // Listening starts before the ad is shown, so an end raised during ShowInterstitial itself
        // still starts the level.
        ads.OnInterstitialEnd.AddListener(StartTheLevel);
        ads.ShowInterstitial(InterstitialPlacement);
    }

    void StartTheLevel()
    {
        if (fightButton is not null) fightButton.Interactable = true;
        Game.SetLastSelectedAccessories(selectedAccessories);
        // With no booster taken the array holds the single value none.
        Game.StartLevel(new[] { selectedBoosterType });
    }

    /// <summary>
    /// Rebuilds the slots and totals from the player's current selection. All slots are emptied
    /// first, so an item that is no longer selected leaves no picture behind.
    /// </summary>
    public void SetSelectedBoosters()
    {
        var slots = new[] { helmetImage, armorImage, rightHandImage, leftHandImage, boosterImage };
        foreach (var icon in slots)
        {
            if (icon is null) continue;
            if (Frame(icon) is { } frame) frame.Sprite = boosterSlotEmpty;
            icon.SceneObject.SetActive(false);
        }
        foreach (var label in new[] { helmetEffectValueText, armorEffectValueText, rightHandEffectValueText, leftHandEffectValueText, boosterEffectValueText })
            label?.SceneObject.SetActive(false);
        float attack = 0, defence = 0;
        // Without a player the loop has nothing to visit, and both totals read 0.
        foreach (var (slot, a) in Player?.GetSelectedPlayerAccessories() ?? new())
        {
            // The empty hand is an entry of its own in the selection and must not fill a slot.
            if (a.accessoyName == Accessory.EmptyHandName) continue;
            switch (a.accessoryType)
            {
                case AccessoryType.armor:
                    defence += a.defence * 10;
                    Fill(armorImage, armorEffectValueText, a, a.defence * 10);
                    break;
                case AccessoryType.helmet:
                    defence += a.defence * 10;
                    Fill(helmetImage, helmetEffectValueText, a, a.defence * 10);
                    break;
                // The slot condition covers weapons and shields alike: one with slot ignore adds
                // neither picture nor points.
                case AccessoryType.weapon or AccessoryType.shield when slot != AccessorySlot.ignore:
                    float value;
                    // Gunfire is tested before the shield type, so a firing item counts its bullet
                    // damage as attack. A value of 0.7 becomes 7 points.
                    if (a.isGunFire) attack += value = a.damagePerBulletHit * 10;
                    else if (a.accessoryType == AccessoryType.shield) defence += value = a.defence * 10;
                    else attack += value = a.damagePerHit * 10;
                    // The off hand is drawn on the left, any other remaining slot on the right.
                    Fill(slot == AccessorySlot.off_hand ? leftHandImage : rightHandImage, slot == AccessorySlot.off_hand ? leftHandEffectValueText : rightHandEffectValueText, a, value);
                    break;
            }
        }
        var boosterIcon = selectedBoosterType switch
        {
            BoosterType.boss => boosterBossIcon,
            BoosterType.shield => boosterShieldIcon,
            BoosterType.fireFist => boosterFistIcon,
            _ => null,
        };
        if (boosterIcon is not null && boosterImage is not null)
        {
            boosterImage.Sprite = boosterIcon;
            boosterImage.SceneObject.SetActive(true);
            if (Frame(boosterImage) is { } frame) frame.Sprite = boosterSlotSelected;
        }
        // The totals add unrounded values and are rounded once: two armour pieces worth 2.4 each
        // are labelled +2, but the total reads 5.
        if (attackPowerText is not null) attackPowerText.Text = Whole(attack);
        if (defencePowerText is not null) defencePowerText.Text = Whole(defence);
        if (attackPowerText?.Transform.Parent is { } ap) UIHelper.RefreshLayoutGroupsImmediateAndRecursive(ap.SceneObject);
    }

    /// <summary>
    /// Without an icon the label is left alone too, though the caller has already counted the item
    /// in its total.
    /// </summary>
    void Fill(Image? icon, Label? label, Accessory a, float value)
    {
        if (icon is null) return;
        icon.Sprite = PictureSprites.Of(a.miniIcon);
        icon.SceneObject.SetActive(true);
        if (Frame(icon) is { } frame) frame.Sprite = boosterSlotSelected;
        if (label is not null) label.Text = "+" + Whole(value);
    }

    /// <summary>
    /// The frame is the image on the icon's parent object; null when there is no parent or it has
    /// no image.
    /// </summary>
    static Image? Frame(Image icon) => icon.Transform.Parent?.SceneObject.GetComponent<Image>();

    /// <summary>Numbers on this screen are whole: rounded, no decimals.</summary>
    public static string Whole(float value) => MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the number without a percent sign: 64 of 150 is 42.67 and reads 43. A maximum of zero
    /// or less gives 0 and avoids the division.
    /// </summary>
    public static string Percent(float value, float max) => max <= 0 ? "0" : Whole(value * 100 / max);

    public IEnumerator AnimateRandomWeapon(List<GadgetUISetting> cards)
    {
        DestroyItems();
        if (itemSample is null || itemContainer is null) yield break;
        // A prepared copy with the glow off and the free button on, from which the cards of the
        // deal are cloned. It is put in items so that DestroyItems removes it with them.
        var reveal = Instantiate(itemSample, itemContainer.Transform);
        Child(reveal, EquipRVName)?.SetActive(false);
        if (reveal.Transform.ChildCount > 0) reveal.Transform.GetChild(0).SceneObject.SetActive(false);
        Child(reveal, EquipName)?.SetActive(true);
        items.Add(reveal);
        foreach (var card in cards)
        {
            var obj = Instantiate(reveal, itemContainer.Transform);
            obj.SetActive(true);
            items.Add(obj);
            Child(obj, EquipRVName)?.SetActive(card.isRewarded);
            Child(obj, EquipName)?.SetActive(!card.isRewarded);
            // Dressed after cloning, since a booster card switches its glow back on. No click
            // handler is attached during the deal.
            Dress(obj, card);
            obj.Transform.TweenPunchScale(CardPunch, 0.3f, 1, 1);
            UIHelper.RefreshLayoutGroupsImmediateAndRecursive(obj);
            FeedbacksController.instance?.chooseGadgetPunchFeedbacks?.PlayFeedbacks();
            // Three cards take 0.75 s to deal before RefreshUI replaces them.
            yield return Wait.Seconds(RevealStep);
        }
        RefreshUI();
        // Nothing free here would change the fight (a med kit at full health, items already worn): Fight shows at once.
        if (!cards.Exists(FreeAndHelps)) SetInteractable();
    }

    /// <summary>
    /// While such a card is on offer Fight stays hidden, and EquipClick brings it up after a card
    /// is taken. At full health a free med kit does not hold it back, but a free booster does.
    /// </summary>
    bool FreeAndHelps(GadgetUISetting card) => !card.isEquipped && !card.isRewarded && !(card.ismedKit && _fullHealth);

    void DestroyItems()
    {
        foreach (var obj in items) Destroy(obj);
        items = new List<SceneObject>();
    }

    /// <summary>
    /// The path may go through several levels, as in Cards/Card. A missing child gives null, which
    /// callers skip.
    /// </summary>
    static SceneObject? Child(SceneObject card, string path) => card.Transform.Find(path)?.SceneObject;

    /// <summary>
    /// Fills in picture, texts and colours by kind, with the med kit tested first. The glow must be
    /// switched off before this call, because only the booster branch touches it, to turn it on.
    /// </summary>
    void Dress(SceneObject card, GadgetUISetting setting)
    {
        var picture = Child(card, "Cards/Card")?.GetComponent<Image>();
        var title = Child(card, "TopBar/Title")?.GetComponent<Label>();
        var infoBar = Child(card, "InfoBar");
        var boostTitle = Child(card, "BoostTitle");
        if (setting.ismedKit)
        {
            if (picture is not null) picture.Sprite = medKitCardImage;
            if (title is not null) title.Text = "HEALTH";
            ResetInfoBar(card);
            boostTitle?.SetActive(false);
        }
        else if (setting.isBooster)
        {
            ResetInfoBar(card);
            boostTitle?.SetActive(true);
            var glow = card.Transform.ChildCount > 0 ? card.Transform.GetChild(0).SceneObject : null;
            glow?.SetActive(true);
            var (color, sprite, text) = setting.boosterType switch
            {
                BoosterType.boss => (boosterBossFrameColor, boosterBossCard, boosterBossTitle),
                BoosterType.shield => (boosterShieldFrameColor, boosterShieldCard, boosterShieldTitle),
                _ => (boosterFistFrameColor, boosterFistCard, boosterFistTitle),
            };
            if (boostTitle?.GetComponentInChildren<Label>(true) is { } boostLabel) boostLabel.Color = color;
            if (Child(card, "Frame")?.GetComponent<Image>() is { } frame) frame.Color = color;
            if (picture is not null) picture.Sprite = sprite;
            if (title is not null) title.Text = text;
            // Takes the booster's colour but keeps the glow's own opacity.
            if (glow?.GetComponent<Graphic>() is { } g) g.Color = color.WithAlpha(g.Color.A);
            if (glow is not null && glow.Transform.ChildCount > 0 && glow.Transform.GetChild(0).SceneObject.GetComponent<Graphic>() is { } inner)
                inner.Color = color.WithAlpha(inner.Color.A);
        }
        else
        {
            if (picture is not null) picture.Sprite = PictureSprites.Of(setting.accessory?.cardImage);
            // Falls back from the title to the accessory's name, then to empty text.
            if (title is not null) title.Text = setting.accessory?.accessoryTitle ?? setting.accessory?.accessoyName ?? "";
            infoBar?.SetActive(false);
        }
    }

    void ResetInfoBar(SceneObject card)
    {
        if (Child(card, "InfoBar/Icon")?.GetComponent<Image>() is { } icon) icon.Sprite = weaponIcon;
        if (Child(card, "InfoBar/Title")?.GetComponent<Label>() is { } text) text.Text = "";
        Child(card, "InfoBar")?.SetActive(false);
    }

    /// <summary>
    /// Destroys the cards and builds them again from gadgetUISettings, so a change to a setting
    /// shows only after this call.
    /// </summary>
    public void RefreshUI()
    {
        AdManager.instance?.LoadTheAd(TarnixAdTypeFlag.Rewarded);
        DestroyItems();
        if (itemSample is null || itemContainer is null) return;
        Selectable? focus = null;
        for (int x = 0; x < gadgetUISettings.Count; x++)
        {
            var setting = gadgetUISettings[x];
            var card = Instantiate(itemSample, itemContainer.Transform);
            if (card.Transform.ChildCount > 0) card.Transform.GetChild(0).SceneObject.SetActive(false);
            Dress(card, setting);
            var group = card.GetComponent<CanvasGroup>();
            var rv = Child(card, EquipRVName);
            var free = Child(card, EquipName);
            // A copy per pass: the handlers below run after the loop, when x itself has reached
            // the card count.
            int index = x;
            // Tested before the price, because a taken card may still be marked as rewarded.
            if (setting.isEquipped)
            {
                if (group is not null) group.Alpha = 0.3f;
                rv?.SetActive(false);
                free?.SetActive(false);
            }
            else if (setting.isRewarded)
            {
                if (group is not null) group.Alpha = 1;
                rv?.SetActive(true);
                free?.SetActive(false);
                if (rv?.GetComponent<Button>() is { } b)
                {
                    UIHelper.SetButtonInteractable(b, true);
                    b.OnClick.AddListener(() => RewardedTake(index));
                }
            }
            else
            {
                if (group is not null) group.Alpha = 1;
                rv?.SetActive(false);
                free?.SetActive(true);
                if (free?.GetComponent<Button>() is { } b)
                {
                    b.OnClick.AddListener(() => FreeTake(index));
                    // With several free cards the last one in the list gets the focus.
                    focus = b;
                }
            }
            card.SetActive(true);
            items.Add(card);
            UIHelper.RefreshLayoutGroupsImmediateAndRecursive(card);
        }
        // Enter takes the free card; a card paid for with an ad is never one key press away.
        if (focus is not null) UIHelper.Focus(focus);
    }

    void FreeTake(int x)
    {
        FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
        var card = gadgetUISettings[x];
        Runtime.GetService<IAnalyticsSdk>()?.CustomEvent("boost", card.EventName);
        ScreenEvent.CardTaken(Runtime, card.EventName, rewarded: false);
        // Has to come before RefreshUI, which draws the worn marks and prices set here.
        EquipClick(card);
        RefreshUI();
    }

    void RewardedTake(int x)
    {
        FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
        // With no rewarded ad ready the press does nothing more, and the card stays on offer.
        if (AdManager.instance is not { } ads || !ads.IsAdReady(TarnixAdTypeFlag.Rewarded)) return;
        _reward.Listen(() =>
        {
            // The reward arrives later than the press, so the card is checked again in case the
            // list changed or the card was taken meanwhile.
            if (x >= gadgetUISettings.Count || gadgetUISettings[x].isEquipped) return;
            FeedbacksController.instance?.itemPurchaseFeedbacks?.PlayFeedbacks();
            var card = gadgetUISettings[x];
            ScreenEvent.CardTaken(Runtime, card.EventName, rewarded: true);
            EquipClick(card);
            RefreshUI();
            Runtime.GetService<IAnalyticsSdk>()?.CustomEvent("boost_rv", card.EventName);
        });
        ads.ShowRewardedAd(BoostPlacement);
    }

    public void EquipClick(GadgetUISetting card)
    {
        lastBlinkItemIndex = 0;
        var prefs = Runtime.GetService<Engine.Storage.Preferences>();
        // Counts every card taken, med kits and boosters included, despite the key's name.
        prefs?.SetInt(PreferenceKeys.UnlockedAccessoryCount, prefs.GetInt(PreferenceKeys.UnlockedAccessoryCount) + 1);
        card.isEquipped = true;
        if (card.ismedKit)
        {
            if (zoneController is not null) zoneController.medKitUsed = true;
            FeedbacksController.instance?.healFeedbacks?.PlayFeedbacks();
            Invoke(nameof(SetInteractable), InteractableDelay);
            // Only the bar and its text move to full here; the zone learns of the healing through
            // medKitUsed.
            if (healthBarSlider is { } slider)
                slider.TweenValue(slider.MaxValue, 1).OnUpdate(() =>
                {
                    if (healthBarText is not null) healthBarText.Text = Percent(slider.Value, slider.MaxValue);
                });
        }
        else if (card.isBooster) selectedBoosterType = card.boosterType;
        else if (card.accessory is { } accessory && Player is { } player)
        {
            var slot = AccessorySlot.ignore;
            if (accessory.accessoryType is AccessoryType.weapon or AccessoryType.shield)
            {
                // Must be asked before the item is selected, or the new item would count as
                // already held. The first hand item goes to the main hand, a later one to the off
                // hand.
                slot = HoldsHandItem(player) ? AccessorySlot.off_hand : AccessorySlot.main_hand;
                card.accessorySlot = slot;
            }
            player.SelectAcceessory(accessory, slot);
            selectedAccessories.Add(accessory.accessoyName!);
        }
        if (!card.ismedKit)
        {
            FeedbacksController.instance?.equippedFeedbacks?.PlayFeedbacks();
            Invoke(nameof(SetInteractable), InteractableDelay);
        }
        // One free choice per visit: after a free helmet, an unworn med kit costs an ad. Only a
        // booster paid for with an ad leaves the remaining cards as they were.
        if (!(card.isBooster && card.isRewarded))
            for (int i = 0; i < gadgetUISettings.Count; i++)
                if (!gadgetUISettings[i].isEquipped) gadgetUISettings[i].isRewarded = true;
        allItemsClaimed = gadgetUISettings.TrueForAll(s => s.isEquipped);
        // Zero makes the next Update blink at once, starting from the first card.
        blinkTimer = 0;
        SetSelectedBoosters();
    }

    /// <summary>Whether the selection holds a real weapon or shield in any slot: a new hand item then goes to the left hand.</summary>
    static bool HoldsHandItem(PlayerController player)
    {
        // The pattern covers both types, so the empty hand is ruled out for shields as well as
        // weapons.
        foreach (var (_, a) in player.GetSelectedPlayerAccessories())
            if (a.accessoyName != Accessory.EmptyHandName && a.accessoryType is AccessoryType.weapon or AccessoryType.shield) return true;
        return false;
    }

    /// <summary>
    /// Brings Fight into view by its scale and leaves its Interactable flag alone. The delayed call
    /// can arrive after Fight was pressed, and then it takes no focus.
    /// </summary>
    public void SetInteractable()
    {
        if (fightButton is null) return;
        fightButton.Transform.LocalScale = Vector3.One;
        if (!fightButton.Interactable) return;
        var focused = UISystem.Of(Runtime).Focused;
        // Focus moves to Fight only when nothing active holds it, so a free card keeps the Enter
        // key.
        if (focused is null || !focused.IsActiveAndEnabled) UIHelper.Focus(fightButton);
    }

    protected override void Update()
    {
        blinkTimer -= Time.DeltaTime;
        if (blinkTimer > 0) return;
        // Once every card is worn, the pulse goes to Fight instead, every 2 s.
        if (allItemsClaimed)
        {
            fightButton?.Transform.TweenPunchScale(ButtonPunch, 0.4f, 1, 1);
            blinkTimer = BlinkEvery;
            return;
        }
        if (lastBlinkItemIndex >= gadgetUISettings.Count) lastBlinkItemIndex = 0;
        // One card pulses per turn. With cards 0 and 2 open and 1 worn, 0 pulses, then 2, and the
        // index 3 is set back to 0.
        for (int i = lastBlinkItemIndex; i < gadgetUISettings.Count; i++)
        {
            if (gadgetUISettings[i].isEquipped) continue;
            lastBlinkItemIndex = i + 1;
            blinkTimer = BlinkEvery;
            // There may be fewer card objects than settings; the timer is already set, so the next
            // try comes 2 s later.
            if (i >= items.Count) return;
            var card = items[i];
            var button = Usable(Child(card, EquipName)) ?? Usable(Child(card, EquipRVName));
            button?.Transform.TweenPunchScale(ButtonPunch, 0.4f, 1, 1);
            return;
        }
    }

    /// <summary>
    /// Gives the button only if it is visible and can be pressed, so the caller falls through from
    /// the free button to the ad button.
    /// </summary>
    static Button? Usable(SceneObject? obj) =>
        obj?.GetComponent<Button>() is { } b && obj.ActiveInHierarchy && b.Interactable ? b : null;
}
