using System.Numerics;
using Ragbrawl.Engine.Tweening;

namespace Ragbrawl.Engine.UI;

/// <summary>Tweens of UI controls: colour, fill amount, slider value, group alpha, anchored position.</summary>
public static class UITweens
{
    static TweenRunner Runner(Component c) => c.Runtime.Tweens;

    public static Tween TweenColor(this Graphic g, Color to, float duration) =>
        Runner(g).To(g, g.Color, to, duration, c => g.Color = c);

    public static Tween TweenFade(this Graphic g, float alpha, float duration) =>
        Runner(g).To(g, g.Color.A, alpha, duration, a => g.Color = g.Color.WithAlpha(a));

    public static Tween TweenFillAmount(this Image image, float to, float duration) =>
        Runner(image).To(image, image.FillAmount, to, duration, f => image.FillAmount = f);

    public static Tween TweenValue(this Slider slider, float to, float duration) =>
        Runner(slider).To(slider, slider.Value, to, duration, v => slider.Value = v);

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Runner(group).To(group, group.Alpha, to, duration, a => group.Alpha = a);

    /// <summary>
    /// The object jitters about its anchored position with a strength that fades out, and ends
    /// where it started. <paramref name="vibrato"/> is how many swings a second it makes.
    /// </summary>
    public static Tween TweenShakeAnchorPos(this RectTransform rt, float duration, float strength, int vibrato = 10)
    {
        var home = rt.AnchoredPosition;
        float swings = MathF.Max(1, vibrato) * MathF.Max(duration, 0.01f);
        return Runner(rt).To(rt, 0f, 1f, duration, t =>
        {
            float fade = strength * (1 - t);
            float a = t * swings * 2 * MathF.PI;
            // Two incommensurate frequencies: the jitter never settles into a line or a circle.
            rt.AnchoredPosition = home + new Vector2(MathF.Sin(a * 1.37f), MathF.Cos(a)) * fade;
        });
    }

    public static Tween TweenAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        Runner(rt).To(rt, new Vector3(rt.AnchoredPosition, 0), new Vector3(to, 0), duration, v => rt.AnchoredPosition = new Vector2(v.X, v.Y));
}
