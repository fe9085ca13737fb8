/*
 * Shows the level result after a short delay and leads on to loading the next level. ShowUI is a
 * routine for the caller to run: it fills the texts, then activates the screen. A press on the
 * continue button lands in Continue, which loads at once without an ad manager, or else when the
 * interstitial ends.
 */
using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The level complete screen: what was won and the way on, through an interstitial, to the next level or zone.</summary>
public sealed class LevelCompleteUIController : Component
{
    const float ShowDelay = 1.5f;

    public Button? continueButton;
    public Label? titleLabel;
    public Label? detailLabel;
    [RuntimeState] Action? _continue;

    protected override void Awake()
    {
        _continue ??= Continue;
        continueButton?.OnClick.AddListener(_continue);
    }

    protected override void OnEnable() => ScreenEvent.Opened(Runtime, ScreenEvent.LevelComplete);

    public IEnumerator ShowUI(int zoneIndex, Zone currentZone, Zone nextZone, int currentMission, SceneObject? inGameUI, bool isBoss)
    {
        yield return Wait.Seconds(ShowDelay);
        inGameUI?.SetActive(false);
        if (titleLabel is not null) titleLabel.Text = isBoss || zoneIndex < 0 ? "ZONE CLEARED" : "LEVEL COMPLETE";
        // The mission index counts from zero, so mission 0 reads "LEVEL 1"; after a boss the line
        // names the coming zone instead.
        if (detailLabel is not null)
            detailLabel.Text = isBoss ? $"NEXT: {nextZone.zone?.ToUpperInvariant()}" : $"{currentZone.zone?.ToUpperInvariant()}  LEVEL {currentMission + 1}";
        // Continue switches the button off, so it has to be enabled again for this showing.
        if (continueButton is not null) continueButton.Interactable = true;
        SceneObject.SetActive(true);
    }

    void Continue()
    {
        continueButton!.Interactable = false;
        static void Go() => GameController.instance?.LoadLevel();
        if (AdManager.instance is not { } ads)
        {
            Go();
            return;
        }
        ads.OnInterstitialEnd.AddListener(Go);
        ads.ShowInterstitial(ChooseGadgetUIV3Controller.InterstitialPlacement);
    }
}
