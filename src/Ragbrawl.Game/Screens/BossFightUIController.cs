using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Animation;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The boss banner: it sweeps in across the screen in place of the HUD when a boss enters, and out again 3 s later.</summary>
public sealed class BossFightUIController : Component
{
    public const string EnterState = "Enter", ExitState = "Exit";

    /// <summary>The banner's own object, shown while it plays.</summary>
    public SceneObject? banner;
    [RuntimeState] public Animator? animator;

    protected override void Awake() => animator = GetComponentInChildren<Animator>(true);

    public void ActivateBossFight()
    {
        // The canvas is built hidden; it shows only while its banner plays.
        SceneObject.SetActive(true);
        GameController.instance?.inGameUI?.SetActive(false);
        banner?.SetActive(true);
        animator?.Play(EnterState);
        FeedbacksController.instance?.boosFightGenericFeedbacks?.PlayFeedbacks();
        StopAllRoutines();
        StartRoutine(Show());
    }

    IEnumerator Show()
    {
        yield return Wait.Seconds(3);
        animator?.Play(ExitState);
        yield return Wait.Seconds(1);
        // A fight that ended under the banner (the player beaten) keeps its HUD hidden.
        if (GameController.instance is { isPlaying: true } gc) gc.inGameUI?.SetActive(true);
        banner?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
