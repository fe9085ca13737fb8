/*
 * Plays the train's run animation and switches its sound object on for six seconds, over and over:
 * Awake queues the first run after startDelay, and each StartAnimation queues the next.
 */
using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Animation;
using Ragbrawl.Engine.Timing;

namespace Ragbrawl.Game.Zones;

/// <summary>A scenery train that runs past at random intervals, its sound on for the run.</summary>
public sealed class TrainController : Component
{
    public const string RunState = "Run", SpeedParameter = "speed";
    const float SoundSeconds = 6;

    public SceneObject? trainSound;
    public float startDelay;
    public float sleepMin = 20;
    public float sleepMax = 30;
    public float speed = 1;
    [RuntimeState] public Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        animator?.SetFloat(SpeedParameter, speed);
        Invoke(StartAnimation, startDelay);
    }

    public void StartAnimation()
    {
        animator?.Play(RunState);
        StartRoutine(Sound());
        // Counted from this run's start, 20 to 30 s by default; a wait under SoundSeconds would
        // let this run's Sound routine silence the next.
        Invoke(StartAnimation, Random.Range(sleepMin, sleepMax));
    }

    IEnumerator Sound()
    {
        trainSound?.SetActive(true);
        yield return Wait.Seconds(SoundSeconds);
        trainSound?.SetActive(false);
    }
}
