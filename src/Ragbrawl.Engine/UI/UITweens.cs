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

    public static Tween TweenAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        Runner(rt).To(rt, new Vector3(rt.AnchoredPosition, 0), new Vector3(to, 0), duration, v => rt.AnchoredPosition = new Vector2(v.X, v.Y));
}
