/*
 * Runs tweens from a pool: Create takes one from the free stack and puts it on the active list,
 * and Run steps those that belong to the given phase. Step handles delay, looping and callbacks,
 * Begin captures start values, and Apply writes the value for the current progress. A tween ends
 * by having IsActive cleared; it leaves the list and returns to the pool only when no loop is
 * walking the list. Code that ends tweens must keep to that order, or indices shift under a
 * running loop.
 */
using System.Numerics;

namespace Ragbrawl.Engine.Tweening;

/// <summary>
/// Advances the tweens of a runtime: frame tweens after the frame's updates, physics-step tweens
/// inside each step. A tween whose target object is destroyed ends quietly.
/// </summary>
public sealed class TweenRunner
{
    readonly Runtime _runtime;
    const int Prepared = 64;
    /// <summary>
    /// May still hold ended tweens while a loop is running, so readers check IsActive.
    /// </summary>
    readonly List<Tween> _active = new(Prepared);
    // Ended tweens wait here for the next one: a fight starts a few at every hit.
    readonly Stack<Tween> _free = new(Prepared);
    /// <summary>
    /// Kept as a field so that the sweeps do not create a new delegate each time.
    /// </summary>
    readonly Predicate<Tween> _retire;
    /// <summary>
    /// Number of nested loops over the active list, as callbacks can call Kill from inside Run;
    /// only at 0 may entries be removed.
    /// </summary>
    int _walking;

    internal TweenRunner(Runtime runtime)
    {
        _runtime = runtime;
        _retire = Retire;
        // As many as a busy moment of a fight has running, made now rather than at its first blows.
        for (int i = 0; i < Prepared; i++) _free.Push(new Tween());
    }

    public int Count { get { int n = 0; foreach (var t in _active) if (t.IsActive) n++; return n; } }

    internal Tween Create(TweenKind kind, object? target, float duration)
    {
        var t = _free.Count > 0 ? _free.Pop() : new Tween();
        // Relies on Reset having restored all other fields, since only these are set here.
        t.Kind = kind; t.Target = target; t.TargetTransform = target as Transform; t.Duration = duration; t.IsActive = true; t.Runner = this;
        _active.Add(t);
        return t;
    }

    /// <summary>
    /// The target serves to find the tween for Kill and to notice destruction; the value itself
    /// goes only to the setter.
    /// </summary>
    public Tween To(object? target, float from, float to, float duration, Action<float> setter)
    {
        var t = Create(TweenKind.Float, target, duration);
        t.From = new Vector4(from, 0, 0, 0); t.To = new Vector4(to, 0, 0, 0); t.FloatSetter = setter; t.HasExplicitFrom = true;
        return t;
    }

    public Tween To(object? target, Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        var t = Create(TweenKind.Vector, target, duration);
        t.From = new Vector4(from, 0); t.To = new Vector4(to, 0); t.VectorSetter = setter; t.HasExplicitFrom = true;
        return t;
    }

    public Tween To(object? target, Color from, Color to, float duration, Action<Color> setter)
    {
        var t = Create(TweenKind.Colour, target, duration);
        t.From = new Vector4(from.R, from.G, from.B, from.A); t.To = new Vector4(to.R, to.G, to.B, to.A); t.ColorSetter = setter; t.HasExplicitFrom = true;
        return t;
    }

    public Tween To(object? target, Quaternion from, Quaternion to, float duration, Action<Quaternion> setter)
    {
        var t = Create(TweenKind.Rotation, target, duration);
        t.RotFrom = from; t.RotTo = to; t.RotationSetter = setter; t.HasExplicitFrom = true;
        return t;
    }

    /// <summary>A jump along an arc: <paramref name="jumps"/> hops of height <paramref name="power"/> from start to end.</summary>
    public Tween Jump(object? target, Vector3 from, Vector3 to, float power, int jumps, float duration, Action<Vector3> setter)
    {
        var t = Create(TweenKind.Jump, target, duration);
        t.From = new Vector4(from, 0); t.To = new Vector4(to, 0); t.JumpPower = power; t.Jumps = Math.Max(1, jumps);
        t.VectorSetter = setter; t.HasExplicitFrom = true;
        return t;
    }

    /// <summary>End every tween on <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        _walking++; // ended tweens leave the list afterwards, so that none is skipped
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (t.IsActive && ReferenceEquals(t.Target, target)) { KillTween(t, complete); n++; }
            }
        }
        finally
        {
            _walking--;
        }
        // Left to the outermost loop when this call came from a callback.
        if (_walking == 0) _active.RemoveAll(_retire);
        return n;
    }

    internal void KillTween(Tween t, bool complete)
    {
        if (!t.IsActive) return;
        if (complete)
        {
            // A tween killed during its delay has no start values yet; a punch, which ends on its
            // start scale, would otherwise end at scale zero.
            if (!t.Begun) Begin(t);
            Apply(t, 1f);
            // Cleared before the callback, so killing the same tween from there does nothing.
            t.IsActive = false;
            _runtime.Call(t.CompleteCallback);
        }
        t.IsActive = false;
        // During a walk the tween stays listed for the sweep. The result of Remove keeps one that
        // was already swept from being freed twice.
        if (_walking == 0 && _active.Remove(t)) Free(t);
    }

    internal void Run(TweenUpdate phase, float scaledDelta, float unscaledDelta)
    {
        _walking++;
        try
        {
            int count = _active.Count; // tweens created by callbacks start next time
            for (int i = 0; i < count; i++)
            {
                var t = _active[i];
                if (!t.IsActive) continue;
                bool fixedTween = t.UpdateMode == TweenUpdate.FixedStep;
                // Frame and unscaled tweens share the pass outside physics steps; they differ only
                // in the delta they get below.
                if (fixedTween != (phase == TweenUpdate.FixedStep)) continue;
                // Checked before stepping, so neither the setter nor the callbacks run for a
                // destroyed target.
                if (t.TargetTransform is { } tr && tr.SceneObject.IsDestroyed || t.Target is Component { IsDestroyed: true })
                {
                    t.IsActive = false;
                    continue;
                }
                Step(t, t.UpdateMode == TweenUpdate.Unscaled ? unscaledDelta : scaledDelta);
            }
        }
        finally
        {
            _walking--;
        }
        if (_walking == 0) _active.RemoveAll(_retire);
    }

    /// <summary>
    /// A predicate with a side effect: RemoveAll drops the ended tweens and each goes back to the
    /// pool in the same pass.
    /// </summary>
    bool Retire(Tween t)
    {
        if (t.IsActive) return false;
        Free(t);
        return true;
    }

    void Free(Tween t)
    {
        t.Reset(); // lets go of its target and callbacks while it waits
        _free.Push(t);
    }

    void Step(Tween t, float dt)
    {
        if (t.Delay > 0)
        {
            t.Delay -= dt;
            if (t.Delay > 0) return;
            // Time left over after the delay counts towards the tween: a delay of 0.10 with a step
            // of 0.16 starts it at 0.06 elapsed.
            dt = -t.Delay;
            t.Delay = 0;
        }
        if (!t.Begun) Begin(t);
        t.Elapsed += dt;
        float p = t.Progress;
        // Odd rounds run backwards, so a yoyo tween with two loops finishes on its start value.
        bool reverse = t.LoopKind == LoopType.Yoyo && (t.LoopsDone & 1) == 1;
        try
        {
            Apply(t, reverse ? 1 - p : p);
        }
        catch (Exception e) when (!_runtime.RethrowHookExceptions)
        {
            // A tween whose setter fails is stopped and reported; the frame, and the game, go on.
            t.IsActive = false;
            _runtime.Log.Error($"a tween of {t.Target ?? "nothing"} failed and was stopped: {e}");
            return;
        }
        _runtime.Call(t.UpdateCallback);
        if (p < 1f) return;

        t.LoopsDone++;
        if (t.Loops < 0 || t.LoopsDone < t.Loops)
        {
            // Begun stays set, so the next round uses the same start values instead of reading the
            // transform again. Time beyond the end is not carried over.
            t.Elapsed = 0;
            return;
        }
        t.IsActive = false;
        _runtime.Call(t.CompleteCallback);
    }

    static void Begin(Tween t)
    {
        t.Begun = true;
        // Tweens with given start values keep them, even when their target is a transform.
        if (t.HasExplicitFrom || t.TargetTransform is not { } tr) return;
        switch (t.Kind)
        {
            case TweenKind.Move: t.From = new Vector4(tr.Position, 0); break;
            case TweenKind.LocalMove: t.From = new Vector4(tr.LocalPosition, 0); break;
            case TweenKind.Scale: t.From = new Vector4(tr.LocalScale, 0); break;
            case TweenKind.PunchScale: t.From = new Vector4(tr.LocalScale, 0); break;
            case TweenKind.ShakePosition: t.From = new Vector4(tr.LocalPosition, 0); break;
            case TweenKind.Jump: t.From = new Vector4(tr.Position, 0); break;
            case TweenKind.Rotate: t.RotFrom = tr.Rotation; break;
            case TweenKind.LocalRotate: t.RotFrom = tr.LocalRotation; break;
        }
    }

    void Apply(Tween t, float linear)
    {
        // Most kinds blend with the eased value; punch, shake and the hops of a jump use linear
        // progress instead.
        float e = Easing.Evaluate(t.EaseType, linear);
        var from3 = new Vector3(t.From.X, t.From.Y, t.From.Z);
        var to3 = new Vector3(t.To.X, t.To.Y, t.To.Z);
        var tr = t.TargetTransform;
        switch (t.Kind)
        {
            case TweenKind.Float: t.FloatSetter!(t.From.X + (t.To.X - t.From.X) * e); break;
            case TweenKind.Vector: t.VectorSetter!(Vector3.Lerp(from3, to3, e)); break;
            case TweenKind.Colour:
                var c = Vector4.Lerp(t.From, t.To, e);
                t.ColorSetter!(new Color(c.X, c.Y, c.Z, c.W));
                break;
            case TweenKind.Rotation: t.RotationSetter!(Quaternion.Slerp(t.RotFrom, t.RotTo, e)); break;
            // Lerp does not clamp, so an ease that goes past 1 carries the object beyond its goal
            // and back.
            case TweenKind.Move: tr!.Position = Vector3.Lerp(from3, to3, e); break;
            case TweenKind.LocalMove: tr!.LocalPosition = Vector3.Lerp(from3, to3, e); break;
            case TweenKind.Scale: tr!.LocalScale = Vector3.Lerp(from3, to3, e); break;
            case TweenKind.Rotate: tr!.Rotation = Quaternion.Slerp(t.RotFrom, t.RotTo, e); break;
            case TweenKind.LocalRotate: tr!.LocalRotation = Quaternion.Slerp(t.RotFrom, t.RotTo, e); break;
            case TweenKind.PunchScale: tr!.LocalScale = from3 + t.Punch * PunchCurve(linear, t.Vibrato, t.Elasticity); break;
            case TweenKind.ShakePosition:
                float strength = (1 - linear) * t.Punch.X;
                // The offset is always taken from the start position, so jitter does not add up,
                // and the last step restores that position exactly.
                tr!.LocalPosition = linear >= 1 ? from3 : from3 + _runtime.Random.InsideUnitSphere * strength;
                break;
            case TweenKind.Jump:
                var flat = Vector3.Lerp(from3, to3, e);
                float hop = linear * t.Jumps;
                // Position within the current hop, 0..1. With 3 jumps at linear 0.5, hop is 1.5
                // and s is 0.5, so the height is 4 * power * 0.25, the full power.
                float s = hop - MathF.Floor(hop);
                if (linear >= 1) s = 0;
                var p = flat + Vector3.UnitY * (4f * t.JumpPower * s * (1 - s));
                if (t.VectorSetter is not null) t.VectorSetter(p); else tr!.Position = p;
                break;
        }
    }

    /// <summary>A decaying oscillation that starts and ends at zero: the shape of a punch.</summary>
    internal static float PunchCurve(float t, int vibrato, float elasticity)
    {
        if (t <= 0 || t >= 1) return 0;
        // Elasticity 0 fades in a straight line and 1 fades with the square, which dies away
        // sooner.
        float decay = MathF.Pow(1 - t, 1 + Math.Clamp(elasticity, 0, 1));
        // Vibrato counts half swings. With 10 and elasticity 1, t = 0.05 is the first peak: sine 1
        // times 0.95 squared, about 0.90.
        return MathF.Sin(t * MathF.PI * Math.Max(1, vibrato)) * decay;
    }
}
