/*
 * Runs the flow after a won level as a chain of coroutines, tween callbacks and timed invokes.
 * ShowUI comes first: it stores the zone data and clears the panels that the later steps rely on.
 * ShowRewardUI then picks the suitcase, the zone progress or the next level. The suitcase is left
 * by the skip button and the zone progress by the continue button, and both routes end in
 * LoadNewLevel. Update runs beside this chain and only makes the suitcase's ad buttons pulse in
 * turn.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Animation;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Ads;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Screens;

/// <summary>
/// The screen after a won level. After an ordinary level it leads on, through an interstitial,
/// to the next level. After a zone's boss and after the training: a banner, the reward suitcase
/// with the next two locked items (each unlocked for a rewarded ad), then the zone's progress with
/// a count-up of the enemies beaten, and on to the next zone.
/// </summary>
public sealed class LevelCompleteUIController : Component
{
    public const string InterstitialPlacement = "top", RewardPlacement = "level_reward";
    public const string IdleState = "SuitCase-Idle", OpenState = "SuitCase-Open";
    const float ShowDelay = 0.7f, BannerPause = 1.3f, CountUpSeconds = 1.5f;
    static readonly Vector3 Punch = new(0.2f);

    public SceneObject? suiatcaseUI;
    public SceneObject? rewardEffects;
    public SceneObject? zoneProgressContainer;
    public SceneObject? bossCover;
    public Label? bossTitle;
    public SceneObject? titleContainer;
    public SceneObject? rewardContainer;
    public Label? enemyText;
    public Button? button;
    public Button? skipRewardButton;
    public Animator? suitcaseAnimator;
    public SceneObject? leftCardObject, rightCardObject;
    public SceneObject? emptyLeftCardObject, emptyRightCardObject;
    public Image? leftCard, rightCard;
    public Label? leftTitle, rightTitle;
    public Label? leftLevel, rightLevel;
    public Image? leftIcon, rightIcon;
    public Button? leftButton, rightButton;
    public Button? leftButtonMoney, rightButtonMoney;
    /// <summary>How far the suitcase jitters before it opens, in canvas units.</summary>
    public float suitcaseShake = 12;

    [RuntimeState] public bool showReward;
    [RuntimeState] public Zone? currentZone, nextZone;
    [RuntimeState] public int currentMission;
    [RuntimeState] public List<Accessory> randomAccessories = new();
    [RuntimeState] public bool isBoss;
    /// <summary>
    /// Kept at 1 or more by ShowUI, because the count-up divides by it.
    /// </summary>
    [RuntimeState] public int defeatedEnemyCount;
    [RuntimeState] public int zoneIndex = -1;
    /// <summary>
    /// Seconds until the next button pulse. At zero or below Update does nothing, so setting it to
    /// 0 switches the pulsing off and a positive value starts it again.
    /// </summary>
    [RuntimeState] public float blinkTimer = 3;
    [RuntimeState] public Transform? rewardButtonForAnimate;
    [RuntimeState] readonly PendingReward _reward = new();
    [RuntimeState] bool _leaving;

    /// <summary>
    /// Takes a selector rather than a player, so the hub is looked up at the moment of playing;
    /// without a hub or the chosen feedback nothing happens.
    /// </summary>
    static void Play(Func<FeedbacksController, FeedbackPlayer?> which)
    {
        if (FeedbacksController.instance is { } hub) which(hub)?.PlayFeedbacks();
    }

    protected override void Start()
    {
        skipRewardButton?.OnClick.AddListener(() =>
        {
            Play(h => h.buttonClickFeedbacks);
            // The unlock offer is over: a reward that arrives later must not unlock a card.
            _reward.Drop();
            // After the training zoneIndex is -1, so leaving the suitcase skips the zone progress
            // and goes straight on to the next level.
            if (isBoss && zoneIndex >= 0) ShowZoneProgressUI();
            else LoadNewLevel();
        });
        button?.OnClick.AddListener(() =>
        {
            Play(h => h.buttonClickFeedbacks);
            LoadNewLevel();
        });
    }

    protected override void OnDisable() => _reward.Drop();

    /// <summary>
    /// Run as a routine: nothing changes during the first 0.7 seconds, so the HUD stays up until
    /// then. The fields are set before any panel step, since ShowRewardUI and the button handlers
    /// read them.
    /// </summary>
    public IEnumerator ShowUI(int zoneIndex, Zone currentZone, Zone nextZone, int currentMission, SceneObject? inGameUI, bool isBoss)
    {
        yield return Wait.Seconds(ShowDelay);
        inGameUI?.SetActive(false);
        AdManager.instance?.LoadTheAd(TarnixAdTypeFlag.Rewarded);
        // LoadNewLevel sets this and leaves it set, so each opening has to clear it or the screen
        // could not be left a second time.
        _leaving = false;
        this.zoneIndex = zoneIndex;
        this.currentZone = currentZone;
        this.nextZone = nextZone;
        this.currentMission = currentMission;
        this.isBoss = isBoss;
        // True on the zone's last level, as currentMission counts from 0: with 5 levels, mission 4
        // gives 5 == 4 + 1. A zone without levels counts as 0.
        showReward = (currentZone.levels?.Length ?? 0) == currentMission + 1;
        if (enemyText is not null) enemyText.Text = "X0";
        defeatedEnemyCount = Math.Max(DefeatedEnemies(currentZone), 1);
        titleContainer?.SetActive(false);
        rewardContainer?.SetActive(false);
        SceneObject.SetActive(true);
        ScreenEvent.Opened(Runtime, ScreenEvent.LevelComplete);
        button?.SceneObject.SetActive(false);
        bossCover?.SetActive(false);
        skipRewardButton?.SceneObject.SetActive(false);
        zoneProgressContainer?.SetActive(false);
        // An ordinary level gets no banner. ShowRewardUI still offers the suitcase if showReward
        // is set, and otherwise loads the next level at once.
        if (!isBoss)
        {
            ShowRewardUI();
            yield break;
        }
        GameController.instance?.ResetAccessories();
        bossCover?.SetActive(true);
        if (bossTitle is not null) bossTitle.Text = BannerText(zoneIndex);
        // The banner grows for 0.3 seconds and stays for 1.3 more before ShowRewardUI hides it.
        // The tween's completion carries the flow on, so without a cover the next step is called
        // directly.
        if (bossCover is not null)
        {
            bossCover.Transform.LocalScale = new Vector3(0.1f);
            bossCover.Transform.TweenScale(Vector3.One, 0.3f).OnComplete(() =>
            {
                Invoke(nameof(ShowRewardUI), BannerPause);
                Play(h => h.victoryFeedbacks);
            });
        }
        else ShowRewardUI();
    }

    /// <summary>"TRAINING COMPLETED!" after the training, else "ZONE {n} CLEANED!" with the zone counted from 1.</summary>
    public static string BannerText(int zoneIndex) =>
        zoneIndex == -1 ? "TRAINING COMPLETED!" : string.Format(CultureInfo.InvariantCulture, "ZONE {0} CLEANED!", zoneIndex + 1);

    /// <summary>All the zone's enemies, counted the way the level sets them up.</summary>
    public static int DefeatedEnemies(Zone zone)
    {
        int n = 0;
        foreach (var level in zone.levels ?? Array.Empty<Level>()) n += level.EnemyCount;
        return n;
    }

    /// <summary>The player's fighter: the training zone's when there is one, else the zone's.</summary>
    static PlayerController? Player()
    {
        var gc = GameController.instance;
        if (gc?.trainingZoneController is { } training && training.IsAlive() && training.player.IsAlive()) return training.player;
        return gc?.zoneController is { } zone && zone.IsAlive() && zone.player.IsAlive() ? zone.player : null;
    }

    /// <summary>
    /// Also started by name through Invoke, so it must stay free of parameters. It undoes what an
    /// earlier suitcase left behind, such as dimmed cards, before choosing the next step.
    /// </summary>
    public void ShowRewardUI()
    {
        AdManager.instance?.LoadTheAd(TarnixAdTypeFlag.Rewarded);
        // Stops the pulsing until OpenSuitcase has both cards in place and starts the timer again.
        blinkTimer = 0;
        leftCardObject?.SetActive(true);
        rightCardObject?.SetActive(true);
        emptyLeftCardObject?.SetActive(false);
        emptyRightCardObject?.SetActive(false);
        SetAlpha(leftCardObject, 1);
        SetAlpha(rightCardObject, 1);
        bossCover?.SetActive(false);
        if (showReward && Player() is { } player)
        {
            randomAccessories = player.GetRandomLockedAccessories();
            // The suitcase has two cards to fill, so any other number of locked items skips it and
            // falls through to the zone progress or the next level.
            if (randomAccessories.Count == 2)
            {
                ShowSuitcase(randomAccessories[0], randomAccessories[1]);
                return;
            }
        }
        if (isBoss) ShowZoneProgressUI();
        else LoadNewLevel();
    }

    void ShowSuitcase(Accessory first, Accessory second)
    {
        rewardContainer?.SetActive(true);
        ScreenEvent.Opened(Runtime, ScreenEvent.Reward);
        // The click handlers added below capture this opening's items. Without the removal, a
        // click would also run the handlers of an earlier opening and offer its items again.
        foreach (var b in new[] { leftButton, rightButton, leftButtonMoney, rightButtonMoney }) b?.OnClick.RemoveAllListeners();
        leftButtonMoney?.SceneObject.SetActive(false);
        rightButtonMoney?.SceneObject.SetActive(false);
        suitcaseAnimator?.Play(IdleState);
        Dress(leftCard, leftTitle, first);
        Dress(rightCard, rightTitle, second);
        foreach (var b in new[] { leftButton, rightButton })
        {
            if (b is null) continue;
            b.SceneObject.SetActive(false);
            UIHelper.SetButtonUninteractable(b, true);
        }
        foreach (var b in new[] { leftButtonMoney, rightButtonMoney })
        {
            if (b is null) continue;
            UIHelper.SetButtonInteractable(b, true);
            b.SceneObject.SetActive(true);
        }
        leftLevel?.SceneObject.SetActive(false);
        leftIcon?.SceneObject.SetActive(false);
        rightLevel?.SceneObject.SetActive(false);
        rightIcon?.SceneObject.SetActive(false);
        leftButtonMoney?.OnClick.AddListener(() => ChooseGift(first, leftButtonMoney, leftCardObject, emptyLeftCardObject));
        rightButtonMoney?.OnClick.AddListener(() => ChooseGift(second, rightButtonMoney, rightCardObject, emptyRightCardObject));
        // Land only grows a card to full size, so both have to start from nothing.
        if (leftCardObject is not null) leftCardObject.Transform.LocalScale = Vector3.Zero;
        if (rightCardObject is not null) rightCardObject.Transform.LocalScale = Vector3.Zero;
        var shake = suiatcaseUI?.GetComponent<RectTransform>();
        // The shake's completion opens the suitcase; with nothing to shake it opens at once.
        if (shake is null)
        {
            OpenSuitcase();
            return;
        }
        shake.TweenShakeAnchorPos(1, suitcaseShake, 5).OnComplete(OpenSuitcase);
    }

    /// <summary>
    /// The left card lands at once and the right one half a second later, so the follow-up hangs on
    /// the right card, when both are in view. From there the first pulse comes after 1 second and
    /// the skip button after 2.
    /// </summary>
    void OpenSuitcase()
    {
        suitcaseAnimator?.Play(OpenState);
        Land(rightCardObject, 0.5f, () =>
        {
            rewardButtonForAnimate = leftButtonMoney?.Transform;
            blinkTimer = 1;
            Invoke(nameof(SetInteractable), 2);
            if (leftButtonMoney is not null && leftButtonMoney.IsActiveAndEnabled) UIHelper.Focus(leftButtonMoney);
        });
        Land(leftCardObject, 0, null);
    }

    /// <summary>
    /// Grows the card after the delay. The layout is refreshed before the parent is punched, and
    /// the optional follow-up runs last, once the card has its full size.
    /// </summary>
    void Land(SceneObject? card, float delay, Action? then)
    {
        if (card is null) return;
        card.Transform.TweenScale(Vector3.One, 0.15f).SetDelay(delay).SetEase(Ease.InCirc).OnComplete(() =>
        {
            var parent = card.Transform.Parent?.SceneObject;
            if (parent is not null) UIHelper.RefreshLayoutGroupsImmediateAndRecursive(parent);
            rewardEffects?.SetActive(true);
            Play(h => h.rewardFeedbacks);
            parent?.Transform.TweenPunchScale(Punch, 0.35f, 10, 1);
            then?.Invoke();
        });
    }

    static void Dress(Image? picture, Label? title, Accessory item)
    {
        if (picture is not null) picture.Sprite = PictureSprites.Of(item.cardImage);
        if (title is not null) title.Text = item.accessoryTitle ?? item.accessoyName ?? "";
    }

    static void SetAlpha(SceneObject? card, float alpha)
    {
        if (card?.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
    }

    /// <summary>
    /// Does nothing while no rewarded ad is ready, so the card stays on offer for another click.
    /// The item is unlocked only in the reward callback, which is registered before the ad is shown
    /// so that it is in place whenever the reward arrives.
    /// </summary>
    public void ChooseGift(Accessory accessory, Button clickedButton, SceneObject? cardObject, SceneObject? emptyCardObject)
    {
        if (AdManager.instance is not { } ads || !ads.IsAdReady(TarnixAdTypeFlag.Rewarded)) return;
        _reward.Listen(() =>
        {
            Runtime.GetService<IAnalyticsSdk>()?.CustomEvent("unlock_rv", accessory.accessoyName?.ToLowerInvariant());
            Player()?.UnlockAccessory(accessory);
            SetAlpha(cardObject, 0.33f);
            // Comes before OnUnlock, which may move the focus to the skip button and needs it
            // active by then.
            SetInteractable();
            OnUnlock(clickedButton);
        });
        ads.ShowRewardedAd(RewardPlacement);
    }

    /// <summary>
    /// Requests another ad for the remaining card and takes the claimed button away. The focus goes
    /// to the other card's button if it can still be used, else to the skip button.
    /// </summary>
    public void OnUnlock(Button clickedButton)
    {
        AdManager.instance?.LoadTheAd(TarnixAdTypeFlag.Rewarded);
        Play(h => h.claimButtonFeedbacks);
        UIHelper.SetButtonUninteractable(clickedButton, true);
        clickedButton.SceneObject.SetActive(false);
        var other = clickedButton == leftButtonMoney ? rightButtonMoney : leftButtonMoney;
        if (other is not null && other.Interactable && other.SceneObject.ActiveInHierarchy) UIHelper.Focus(other);
        else if (skipRewardButton is not null) UIHelper.Focus(skipRewardButton);
    }

    /// <summary>
    /// Reached by the timer in OpenSuitcase and by a claimed reward, in either order. Only the call
    /// that reveals the button may focus it, and only if nothing has the focus, so a player's
    /// current choice is not taken away.
    /// </summary>
    public void SetInteractable()
    {
        if (skipRewardButton is null) return;
        bool wasHidden = !skipRewardButton.SceneObject.ActiveSelf;
        skipRewardButton.SceneObject.SetActive(true);
        if (wasHidden && UISystem.Of(Runtime).Focused is null) UIHelper.Focus(skipRewardButton);
    }

    protected override void Update()
    {
        if (blinkTimer <= 0) return;
        blinkTimer -= Time.DeltaTime;
        // The timer stays at or below zero while the pulse plays, so a pulse starts once per
        // countdown. Its completion sets 2 seconds for the next one.
        if (blinkTimer > 0 || rewardButtonForAnimate is not { } pulsing) return;
        pulsing.TweenPunchScale(Punch, 0.4f, 1, 1).OnComplete(() =>
        {
            blinkTimer = 2;
            // Alternates between the two ad buttons; when the other is no longer on offer, the
            // target stays as it is.
            var other = pulsing == rightButtonMoney?.Transform ? leftButtonMoney : rightButtonMoney;
            if (other is not null && other.SceneObject.ActiveInHierarchy && other.Interactable) rewardButtonForAnimate = other.Transform;
        });
    }

    public void ShowZoneProgressUI()
    {
        rewardContainer?.SetActive(false);
        titleContainer?.SetActive(true);
        zoneProgressContainer?.SetActive(true);
        if (currentZone is not null) zoneProgressContainer?.GetComponentInChildren<ZoneProgressUIV3>(true)?.SetUI(currentZone, nextZone, currentMission, true, false);
        StartRoutine(ShowZoneProgressContinueButton());
    }

    /// <summary>
    /// Counts up in equal steps over about 1.5 seconds: 30 enemies give 1.5 / 30 = 0.05 seconds
    /// each. A count of 1 shows "X1" without the step wait or the counting sound. The continue
    /// button appears only at the end, so the count cannot be cut short with it.
    /// </summary>
    public IEnumerator ShowZoneProgressContinueButton()
    {
        if (defeatedEnemyCount > 1) Play(h => h.enemyCountingFeedbacks);
        float step = CountUpSeconds / defeatedEnemyCount;
        for (int i = 1; i <= defeatedEnemyCount; i++)
        {
            if (enemyText is not null) enemyText.Text = "X" + i.ToString(CultureInfo.InvariantCulture);
            if (defeatedEnemyCount > 1) yield return Wait.Seconds(step);
        }
        // The text may have gained digits during the count, so its row is laid out again.
        if (enemyText?.Transform.Parent is { } p) UIHelper.RefreshLayoutGroupsImmediateAndRecursive(p.SceneObject);
        yield return Wait.Seconds(0.2f);
        Play(h => h.rewardFeedbacks);
        if (button is null) yield break;
        button.SceneObject.SetActive(true);
        UIHelper.SetButtonInteractable(button, true);
        UIHelper.Focus(button);
    }

    public void LoadNewLevel()
    {
        void Go()
        {
            GameController.instance?.LoadLevel();
            showReward = false;
            rewardEffects?.SetActive(false);
        }
        // One way on per opening: a second press while the interstitial runs would load twice.
        if (_leaving) return;
        _leaving = true;
        if (AdManager.instance is not { } ads)
        {
            Go();
            return;
        }
        // Added before the interstitial is requested, so that an end reported during that very
        // call still leads on. Without an ad manager no such event would come, hence the direct
        // call above.
        ads.OnInterstitialEnd.AddListener(Go);
        ads.ShowInterstitial(InterstitialPlacement);
    }
}
