/*
 * Takes a level's gate from closed to open to passed. LevelCleared opens it and enables the
 * trigger; OnTriggerEnter accepts one contact of the player's body and starts OpenGate, which
 * plays the effects, waits and reports the level as completed. The cleared flag is what lets a
 * contact count, and hasReward, set by LevelCleared, decides whether the suitcase opens.
 */
using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Animation;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Zones;

/// <summary>
/// The gate at the far end of a level's stretch: closed while the level is fought, opened when
/// its enemies are beaten, and the trigger that ends the level when the player walks through.
/// </summary>
public sealed class CheckpointController : Component, ITriggerHandler
{
    public const string SuitCaseIdle = "SuitCase-Idle", SuitCaseOpen = "SuitCase-Open";
    const float PassWait = 0.7f, RewardOpenWait = 0.4f;

    public SceneObject? lockedWall;
    public SceneObject? clearedWall;
    public SceneObject? clearedWallForCharacter;
    public SceneObject? completeEffects;
    public Animator? suitCaseAnimator;
    [RuntimeState] public bool cleared;
    [RuntimeState] public bool hasReward;

    Collider? Trigger => GetComponent<Collider>();

    protected override void Awake()
    {
        // Stays off until LevelCleared, so that touching the gate during the fight does not end
        // the level.
        if (Trigger is { } trigger) trigger.Enabled = false;
        clearedWall?.SetActive(false);
        clearedWallForCharacter?.SetActive(false);
    }

    public void CloseGate()
    {
        if (Trigger is { } trigger) trigger.Enabled = false;
        lockedWall?.SetActive(true);
        clearedWallForCharacter?.SetActive(false);
        completeEffects?.SetActive(false);
    }

    public void LevelCleared(bool hasReward)
    {
        this.hasReward = hasReward;
        // The animator's parent is switched, not just its own object, so everything under that
        // parent shows only when there is a reward.
        suitCaseAnimator?.Transform.Parent?.SceneObject.SetActive(hasReward);
        lockedWall?.SetActive(false);
        clearedWall?.SetActive(true);
        clearedWallForCharacter?.SetActive(true);
        FeedbacksController.instance?.levelClearFeedbacks?.PlayFeedbacks();
        if (Trigger is { } trigger) trigger.Enabled = true;
        cleared = true;
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!cleared) return;
        var obj = other.SceneObject;
        if (obj.Layer != Runtime.Layers.NameToLayer(RagdollPlayerController.MuscleLayer)) return;
        // A limb that has come off must not end the level, and neither must an enemy's body, which
        // the next test turns away.
        if (obj.GetComponent<RagdollMuscleController>() is not { detached: false }) return;
        if (obj.GetComponentInParent<RagdollPlayerController>() is not { isEnemy: false }) return;
        // A fighter has several muscles that can enter one after another; dropping the flag first
        // makes the later ones return early, so OpenGate starts once.
        cleared = false;
        StartRoutine(OpenGate());
    }

    public IEnumerator OpenGate()
    {
        suitCaseAnimator?.Play(SuitCaseIdle);
        if (GameController.instance is { } gc)
        {
            gc.isPlaying = false;
            // The fight's playing time ends here, not at the level's completion after the pass.
            gc.EmitRoad("gate_enter");
        }
        lockedWall?.SetActive(false);
        clearedWall?.SetActive(false);
        completeEffects?.SetActive(true);
        FeedbacksController.instance?.levelCompleteFeedbacks?.PlayFeedbacks();
        yield return Wait.Seconds(PassWait);
        if (hasReward)
        {
            suitCaseAnimator?.Play(SuitCaseOpen);
            yield return Wait.Seconds(RewardOpenWait);
        }
        // Reached about 0.7 s after the contact, or 1.1 s when a reward is opened.
        GameController.instance?.LevelCompleted(false);
    }
}
