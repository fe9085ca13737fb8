/*
 * Offers a timed revive or the way home after a defeat. ShowUI waits and activates the screen;
 * that activation runs OnEnable, which starts the countdown that hides the revive button when it
 * runs out. Revive goes through a rewarded ad when there is an ad manager, and both paths end in
 * the same cached action, which closes the screen and revives the fighter.
 */
using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The level failed screen: a revive for a rewarded ad, offered for 4 s, and the way home.</summary>
public sealed class LevelFailedUIController : Component
{
    public const string RevivePlacement = "revive";
    const float ReviveOffer = 4;

    public Button? reviveButton;
    public Button? homeButton;
    public Label? countdownLabel;
    [RuntimeState] Action? _revive, _home, _revived;

    protected override void Awake()
    {
        _revive ??= Revive;
        _home ??= Home;
        _revived ??= () =>
        {
            SceneObject.SetActive(false);
            GameController.instance?.Revive();
        };
        reviveButton?.OnClick.AddListener(_revive);
        homeButton?.OnClick.AddListener(_home);
    }

    protected override void OnEnable()
    {
        ScreenEvent.Opened(Runtime, ScreenEvent.LevelFailed);
        StartRoutine(ReviveCountdown());
    }

    public IEnumerator ShowUI(float waits, Zone currentZone, Zone nextZone, int currentMission, SceneObject? inGameUI)
    {
        yield return Wait.Seconds(waits);
        inGameUI?.SetActive(false);
        SceneObject.SetActive(true);
    }

    IEnumerator ReviveCountdown()
    {
        // An earlier countdown may have hidden the button and an earlier press disabled it, so
        // both are reset here.
        reviveButton?.SceneObject.SetActive(true);
        if (reviveButton is not null) reviveButton.Interactable = true;
        for (float left = ReviveOffer; left > 0; left -= Time.DeltaTime)
        {
            // Rounding up shows "4" from the start, and "1" until the very end: 0.02 s left still
            // reads 1, never 0.
            if (countdownLabel is not null) countdownLabel.Text = MathF.Ceiling(left).ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return null;
        }
        if (countdownLabel is not null) countdownLabel.Text = "";
        reviveButton?.SceneObject.SetActive(false);
    }

    void Revive()
    {
        if (AdManager.instance is not { } ads)
        {
            _revived!();
            return;
        }
        reviveButton!.Interactable = false;
        // The listener goes on before the ad is shown, so the reward cannot come before there is
        // something to receive it.
        ads.OnRewardReceived.AddListener(_revived!);
        ads.ShowRewardedAd(RevivePlacement);
    }

    void Home()
    {
        SceneObject.SetActive(false);
        GameController.instance?.GoMainMenu();
    }
}
