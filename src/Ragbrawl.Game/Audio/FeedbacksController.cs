using Ragbrawl.Engine;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Audio;

/// <summary>
/// The hub of shared feedback players, each a child under its own name, played by the other
/// parts of the game; it also switches every sound effect on or off.
/// </summary>
public sealed class FeedbacksController : Component, ISoundEffectsToggle
{
    public static FeedbacksController? instance { get => _instance.Value; set => _instance.Value = value; }
    static readonly RuntimeLocal<FeedbacksController> _instance = new();

    public FeedbackPlayer? hurtFeedbacks, massiveHurtFeedbacks, hitFeedbacks, criticalHitFeedbacks, detachMuscleFeedbacks,
        bloodSplatFeedbacks, weaponFeedbacks, levelCompleteFeedbacks, levelFailedFeedbacks, buttonClickFeedbacks,
        enemyDefeatedFeedbacks, uiSwitchFeedbacks, rewardFeedbacks, claimButtonFeedbacks, startFightFeedbacks,
        itemPurchaseFeedbacks, equippedFeedbacks, chooseGadgetPunchFeedbacks, detachAccessoryFeedbacks, levelClearFeedbacks,
        boosFightGenericFeedbacks, moneyPickFeedbacks, enemyYellingFeedbacks, healFeedbacks, victoryFeedbacks,
        enemyCountingFeedbacks, bossShowFeedbacks;

    /// <summary>Vibrations only: the player's fighter landed a hit, or took one.</summary>
    public FeedbackPlayer? hitLandedFeedbacks, hitTakenFeedbacks;

    public SceneObject? bloodSplatCritical, bloodSplatDirectional, bloodSplatWide2, bloodSplatWide;

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        Runtime.Scenes.DontDestroyOnLoad(SceneObject);
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Let the player feel a hit: a tick when the player's fighter lands it, a pulse when it takes it.</summary>
    public void PlayHitFelt(bool byPlayer, bool onPlayer)
    {
        if (byPlayer) hitLandedFeedbacks?.PlayFeedbacks();
        else if (onPlayer) hitTakenFeedbacks?.PlayFeedbacks();
    }

    public void ToggleSoundEffects(bool status)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject is { ActiveSelf: true } child && child.GetComponent<FeedbackPlayer>() is { } player)
                player.SetSoundEffectsActive(status);
    }
}
