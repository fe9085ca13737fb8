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
/// its delay). Configure with the fluent setters right after creating it.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal object? Target;
    internal Transform? TargetTransform;
    internal float Duration, Delay, Elapsed;
    internal bool Begun;
    internal Ease EaseType = Ease.OutQuad;
    internal TweenUpdate UpdateMode;
    internal int Loops = 1, LoopsDone;
    internal LoopType LoopKind;
    internal Vector4 From, To;
    internal Quaternion RotFrom, RotTo;
    internal Vector3 Punch;
    internal int Vibrato = 10;
    internal float Elasticity = 1f, JumpPower;
    internal int Jumps = 1;
    internal bool HasExplicitFrom;
    internal Action<float>? FloatSetter;
    internal Action<Vector3>? VectorSetter;
    internal Action<Color>? ColorSetter;
    internal Action<Quaternion>? RotationSetter;
    internal Action? UpdateCallback, CompleteCallback;
    internal TweenRunner? Runner;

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

    internal float Progress => Duration <= 0 ? 1 : MathUtil.Clamp01(Elapsed / Duration);
}
