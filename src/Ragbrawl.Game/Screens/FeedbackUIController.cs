/*
 * Shows a short text by waiting, activating its object, growing it from half size to full, then
 * hiding it through a timed Invoke.
 */
using System.Collections;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.Tweening;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Screens;

/// <summary>A text that pops up over the fight ("NICE!", "+50"), grows into place and goes away a second later.</summary>
public sealed class FeedbackUIController : Component
{
    const float GrowSeconds = 0.5f, StaySeconds = 1f;

    [RuntimeState] public Label? feedbackText;
    [RuntimeState] public bool animating;

    protected override void Awake() => feedbackText = GetComponentInChildren<Label>(true);

    public IEnumerator ShowFeedbacks(float waits, string text)
    {
        yield return Wait.Seconds(waits);
        SceneObject.SetActive(true);
        if (feedbackText is not null) feedbackText.Text = text;
        // A call during the growth only swaps the text: another halving would shrink a half-grown
        // label again and start a second tween. The flag clears when the tween completes.
        if (animating) yield break;
        animating = true;
        Transform.LocalScale *= 0.5f;
        Transform.TweenScale(Vector3.One, GrowSeconds).SetEase(Ease.InQuart).OnComplete(() =>
        {
            animating = false;
            Invoke(nameof(Hide), StaySeconds);
        });
    }

    public void Hide() => SceneObject.SetActive(false);
}
