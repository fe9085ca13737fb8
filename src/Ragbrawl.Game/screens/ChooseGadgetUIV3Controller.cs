using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// The loadout screen before a level: one free card to take (a booster or, when hurt, the med
/// kit) and the fight button. A screen opened between levels runs an interstitial before the fight.
/// </summary>
public sealed class ChooseGadgetUIV3Controller : Component
{
    public const string InterstitialPlacement = "top";

    public Button? fightButton;
    public Button? titanCard, shieldCard, fireFistCard, medKitCard;
    public Label? hintLabel;
    [RuntimeState] BoosterType _picked;
    [RuntimeState] bool _medKit;
    [RuntimeState] bool _isMainScreen;
    [RuntimeState] Action? _fight;

    protected override void Awake()
    {
        _fight ??= Fight;
        fightButton?.OnClick.AddListener(_fight);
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
        GameController.instance?.zoneController?.ResetPlayerBoosters();
        medKitCard?.SceneObject.SetActive(currentHealth < maxHealth);
        ShowPick();
        SceneObject.SetActive(true);
        return true;
    }

    void Pick(BoosterType booster, bool medKit)
    {
        _picked = booster;
        _medKit = medKit;
        ShowPick();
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
