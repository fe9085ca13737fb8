using System.Collections;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Flow;

/// <summary>
/// The screen transition: activating its object runs it once. The screen fades to black,
/// <see cref="OnHide"/> runs while it is covered, a frame later (so that an unload has finished)
/// <see cref="OnAfterHide"/> runs, and the screen fades back in. Both events are one-shot.
/// </summary>
public sealed class TranstitionController : Component
{
    const float FadeSeconds = 0.25f;

    public CanvasGroup? group;
    public readonly OneShotEvent OnHide = new();
    public readonly OneShotEvent OnAfterHide = new();

    protected override void OnEnable() => StartRoutine(Run());

    IEnumerator Run()
    {
        yield return Fade(0, 1);
        OnHide.Raise();
        yield return null;
        OnAfterHide.Raise();
        yield return Fade(1, 0);
        SceneObject.SetActive(false);
    }

    // Unscaled: a transition runs while the game is paused or in slow motion too.
    IEnumerator Fade(float from, float to)
    {
        for (float t = 0; t < FadeSeconds; t += Time.UnscaledDeltaTime)
        {
            if (group is not null) group.Alpha = from + (to - from) * (t / FadeSeconds);
            yield return null;
        }
        if (group is not null) group.Alpha = to;
    }
}
