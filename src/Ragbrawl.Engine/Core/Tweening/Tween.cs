using System.Numerics;

namespace Ragbrawl.Engine.Tweening;

public enum TweenUpdate { Frame, FixedStep, Unscaled }
public enum LoopType { Restart, Yoyo }

internal enum TweenKind
{
    Float, Vector, Colour, Rotation,
    Move, LocalMove, Rotate, LocalRotate, Scale, PunchScale, ShakePosition, Jump,
}

/// <summary>
/// One running tween. Start values of transform tweens are read when the tween begins (after
/// its delay). Configure with the fluent setters right after creating it, and keep no reference
/// once it has ended: its runner uses the instance again for a later tween.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal object? Target;
    internal Transform? TargetTransform;
    internal float Duration, Delay, Elapsed;
    internal bool Begun;
    internal Ease EaseType;
    internal TweenUpdate UpdateMode;
    internal int Loops, LoopsDone;
    internal LoopType LoopKind;
    internal Vector4 From, To;
    internal Quaternion RotFrom, RotTo;
    internal Vector3 Punch;
    internal int Vibrato;
    internal float Elasticity, JumpPower;
    internal int Jumps;
    internal bool HasExplicitFrom;
    internal Action<float>? FloatSetter;
    internal Action<Vector3>? VectorSetter;
    internal Action<Color>? ColorSetter;
    internal Action<Quaternion>? RotationSetter;
    internal Action? UpdateCallback, CompleteCallback;
    internal TweenRunner? Runner;

    internal Tween() => Reset();

    public bool IsActive { get; internal set; }
    public object? TargetObject => Target;

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    public Tween SetUpdate(TweenUpdate mode) { UpdateMode = mode; return this; }

    /// <summary>Play <paramref name="loops"/> times (-1: forever), restarting or going back and forth.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops; LoopKind = type; return this; }
    public Tween OnUpdate(Action callback) { UpdateCallback += callback; return this; }
    public Tween OnComplete(Action callback) { CompleteCallback += callback; return this; }

    /// <summary>Stop now; with <paramref name="complete"/> jump to the end value and raise completion first.</summary>
    public void Kill(bool complete = false) => Runner?.KillTween(this, complete);

    /// <summary>Back to what a new tween has.</summary>
    internal void Reset()
    {
        Kind = default; Target = null; TargetTransform = null;
        Duration = Delay = Elapsed = 0; Begun = false;
        EaseType = Ease.OutQuad; UpdateMode = default;
        Loops = 1; LoopsDone = 0; LoopKind = default;
        From = To = default; RotFrom = RotTo = default; Punch = default;
        Vibrato = 10; Elasticity = 1f; JumpPower = 0; Jumps = 1;
        HasExplicitFrom = false;
        FloatSetter = null; VectorSetter = null; ColorSetter = null; RotationSetter = null;
        UpdateCallback = CompleteCallback = null;
        Runner = null; IsActive = false;
    }

    internal float Progress => Duration <= 0 ? 1 : MathUtil.Clamp01(Elapsed / Duration);
}
