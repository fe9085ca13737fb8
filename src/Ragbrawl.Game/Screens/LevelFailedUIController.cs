using System.Collections;
using System.Globalization;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// The screen after a lost fight: for four seconds a revive for a rewarded ad, with a draining
/// ring and a countdown; then the zone's progress marked as failed and the way home. Try again,
/// beside both all along, goes straight back to the loadout of the same level.
/// </summary>
public sealed class LevelFailedUIController : Component
{
    public const string RevivePlacement = "revive";
    public const float OfferSeconds = 4;
    static readonly Vector3 Punch = new(0.2f);

    public Image? reviveProgress;
    public Label? reviveProgressText;
    public Button? reviveButton;
    public Button? restartButton;
    public Button? tryAgainButton;

    [RuntimeState] float _offerEnds;
    [RuntimeState] int _opening;
    [RuntimeState] ZoneProgressUIV3? _zoneProgress;
    [RuntimeState] readonly PendingReward _reward = new();

    protected override void OnEnable() => AdManager.instance?.LoadTheAd(TarnixAdTypeFlag.Rewarded);

    // A reward that arrives after the player has left (or revived) must not revive a finished fight.
    protected override void OnDisable() => _reward.Drop();

    protected override void Start()
    {
        reviveButton?.OnClick.AddListener(Revive);
        restartButton?.OnClick.AddListener(Leave);
        tryAgainButton?.OnClick.AddListener(TryAgain);
    }

    public IEnumerator ShowUI(float waits, Zone currentZone, Zone nextZone, int currentMission, SceneObject? inGameUI)
    {
        yield return Wait.Seconds(waits);
        int opening = ++_opening;
        EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.paused);
        _zoneProgress = GetComponentInChildren<ZoneProgressUIV3>(true);
        FeedbacksController.instance?.levelFailedFeedbacks?.PlayFeedbacks();
        SceneObject.SetActive(true);
        ScreenEvent.Opened(Runtime, ScreenEvent.LevelFailed);
        inGameUI?.SetActive(false);
        restartButton?.SceneObject.SetActive(false);
        tryAgainButton?.SceneObject.SetActive(true);
        _zoneProgress?.SceneObject.SetActive(false);
        reviveProgress?.SceneObject.SetActive(true);
        reviveButton?.SceneObject.SetActive(true);
        if (reviveButton is not null)
        {
            reviveButton.Interactable = true;
            UIHelper.Focus(reviveButton);
        }
        RevivePunchScale();

        if (reviveProgressText is not null) reviveProgressText.Text = "4";
        _offerEnds = Time.GameTime + OfferSeconds;
        if (reviveProgress is not null)
        {
            reviveProgress.FillAmount = 1;
            // Linear, so that the ring and the countdown beside it tell the same time.
            reviveProgress.TweenFillAmount(0, OfferSeconds).SetEase(Ease.Linear).OnUpdate(() =>
            {
                if (reviveProgressText is not null) reviveProgressText.Text = SecondsLeft(_offerEnds - Time.GameTime);
            });
        }
        yield return Wait.Seconds(OfferSeconds);
        // Revived meanwhile (the screen is gone), or lost again and shown anew: this offer is over.
        if (opening != _opening || !SceneObject.ActiveSelf) yield break;

        _zoneProgress?.SceneObject.SetActive(true);
        reviveProgress?.SceneObject.SetActive(false);
        reviveButton?.SceneObject.SetActive(false);
        restartButton?.SceneObject.SetActive(true);
        // Enter goes on playing: a quick retry is what most players want here.
        if ((tryAgainButton ?? restartButton) is { } next) UIHelper.Focus(next);
        _zoneProgress?.SetUI(currentZone, nextZone, currentMission, false, true);
    }

    /// <summary>Seconds left as the countdown shows them: rounded to the nearest whole number, halves to even.</summary>
    public static string SecondsLeft(float seconds) =>
        Math.Max(0, MathF.Round(seconds, MidpointRounding.ToEven)).ToString("0", CultureInfo.InvariantCulture);

    public void RevivePunchScale()
    {
        if (reviveButton is not { } b) return;
        b.Transform.TweenPunchScale(Punch, 0.3f, 1, 1).SetDelay(1).OnComplete(() =>
        {
            b.Transform.LocalScale = Vector3.One;
            if (SceneObject.ActiveInHierarchy && b.SceneObject.ActiveInHierarchy) RevivePunchScale();
        });
    }

    void Revive()
    {
        FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
        if (AdManager.instance is not { } ads || !ads.IsAdReady(TarnixAdTypeFlag.Rewarded)) return;
        _reward.Listen(() =>
        {
            GameController.instance?.Revive();
            Runtime.GetService<IAnalyticsSdk>()?.CustomEvent("revive");
            EnvironmentMusicController.instance?.SetEnvironment(EnvironmentType.normal);
            SceneObject.SetActive(false);
        });
        ads.ShowRewardedAd(RevivePlacement);
    }

    void Leave()
    {
        FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
        GameController.instance?.GoMainMenu();
        SceneObject.SetActive(false);
    }

    void TryAgain()
    {
        FeedbacksController.instance?.buttonClickFeedbacks?.PlayFeedbacks();
        GameController.instance?.TryAgain();
        SceneObject.SetActive(false);
    }
}
