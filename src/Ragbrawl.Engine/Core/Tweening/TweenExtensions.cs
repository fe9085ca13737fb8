/*
 * Starts transform tweens on the TweenRunner of the runtime that the transform's scene object
 * belongs to. Each method has the runner create and register a tween, then fills in the end values
 * for its kind and returns it for further setters. Start values are left alone here, because the
 * runner reads them from the transform when the tween begins.
 */
using System.Numerics;

namespace Ragbrawl.Engine.Tweening;

/// <summary>The transform tweens, written the way game code reads: transform.TweenMove(to, 0.3f).SetEase(...).</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Starting a tween needs a runtime, so a transform without one throws here, before any tween
    /// is taken from the pool.
    /// </summary>
    static TweenRunner Runner(Transform t) =>
        t.SceneObject.Runtime?.Tweens ?? throw new InvalidOperationException($"'{t.Name}' is not in a scene");

    static Tween Vector(Transform t, TweenKind kind, Vector3 to, float duration)
    {
        var tw = Runner(t).Create(kind, t, duration);
        tw.To = new Vector4(to, 0);
        return tw;
    }

    public static Tween TweenMove(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.Move, to, duration);
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.LocalMove, to, duration);
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => Vector(t, TweenKind.Scale, to, duration);
    public static Tween TweenScale(this Transform t, float to, float duration) => Vector(t, TweenKind.Scale, new Vector3(to), duration);

    public static Tween TweenRotate(this Transform t, Quaternion to, float duration)
    {
        var tw = Runner(t).Create(TweenKind.Rotate, t, duration);
        // Rotations have their own quaternion field; To is not read for this kind.
        tw.RotTo = to;
        return tw;
    }

    public static Tween TweenRotate(this Transform t, Vector3 eulerDegrees, float duration) => t.TweenRotate(MathUtil.Euler(eulerDegrees), duration);

    public static Tween TweenLocalRotate(this Transform t, Quaternion to, float duration)
    {
        var tw = Runner(t).Create(TweenKind.LocalRotate, t, duration);
        tw.RotTo = to;
        return tw;
    }

    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) => t.TweenLocalRotate(MathUtil.Euler(eulerDegrees), duration);

    /// <summary>Scale kicks by <paramref name="punch"/> and springs back to where it started.</summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tw = Runner(t).Create(TweenKind.PunchScale, t, duration);
        // The punch curve is worked out from linear progress, so an ease set later does not change
        // its shape.
        tw.Punch = punch; tw.Vibrato = vibrato; tw.Elasticity = elasticity; tw.EaseType = Ease.Linear;
        return tw;
    }

    /// <summary>Local position jitters with a strength that fades to nothing, ending where it started.</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f)
    {
        var tw = Runner(t).Create(TweenKind.ShakePosition, t, duration);
        // Only X is used, as the radius of the jitter at the start.
        tw.Punch = new Vector3(strength, 0, 0); tw.EaseType = Ease.Linear;
        return tw;
    }

    public static Tween TweenJump(this Transform t, Vector3 to, float power, int jumps, float duration)
    {
        var tw = Runner(t).Create(TweenKind.Jump, t, duration);
        // The ease shapes only the travel from start to end; the hops follow linear progress. At
        // least one hop is made, even for zero or negative jumps.
        tw.To = new Vector4(to, 0); tw.JumpPower = power; tw.Jumps = Math.Max(1, jumps); tw.EaseType = Ease.Linear;
        return tw;
    }

    /// <summary>
    /// Unlike starting a tween, this accepts a transform without a runtime and returns 0.
    /// </summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t.SceneObject.Runtime?.Tweens.Kill(t, complete) ?? 0;
}
