using Ragbrawl.Engine.Tweening;

namespace Ragbrawl.Engine.Rendering;

/// <summary>
/// Tweens of material properties. The tween belongs to <paramref name="owner"/> (usually the
/// renderer): it stops when the owner is destroyed, and killing the owner's tweens stops it.
/// </summary>
public static class MaterialTweens
{
    public static Tween TweenColor(this Material m, Component owner, Color to, float duration) =>
        owner.Runtime.Tweens.To(owner, m.Color, to, duration, c => m.Color = c);

    public static Tween TweenColor(this Material m, Component owner, string property, Color to, float duration) =>
        owner.Runtime.Tweens.To(owner, m.GetColor(property), to, duration, c => m.SetColor(property, c));

    public static Tween TweenFloat(this Material m, Component owner, string property, float to, float duration) =>
        owner.Runtime.Tweens.To(owner, m.GetFloat(property), to, duration, f => m.SetFloat(property, f));
}
