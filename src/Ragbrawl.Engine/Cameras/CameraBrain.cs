using System.Numerics;

namespace Ragbrawl.Engine.Cameras;

/// <summary>
/// Sits on the camera's object and, after every frame's LateUpdate, places the camera at the
/// virtual camera of highest priority. A change of virtual camera blends over
/// <see cref="BlendTime"/> from where the camera was; <see cref="Shake"/> adds a decaying
/// tremble on top. Blends and shakes run on unscaled time, so they go on under a paused game.
/// </summary>
public sealed class CameraBrain : Component
{
    [RuntimeState] VirtualCamera? _active;
    [RuntimeState] CameraPose _blendFrom;
    [RuntimeState] float _blendElapsed = float.PositiveInfinity;
    [RuntimeState] float _shakeAmplitude, _shakeDuration, _shakeElapsed, _shakeFrequency;
    [RuntimeState] CameraPose _shown;
    [RuntimeState] bool _hasShown;

    public float BlendTime { get; set; } = 0.35f;

    public VirtualCamera? ActiveVirtualCamera => _active;
    public bool IsBlending => _blendElapsed < BlendTime;

    /// <summary>The pose before shake, as the brain last placed the camera.</summary>
    public CameraPose Shown => _shown;

    /// <summary>Tremble by up to <paramref name="amplitude"/> units, fading out over <paramref name="duration"/> seconds.</summary>
    public void Shake(float amplitude, float duration, float frequency = 22f)
    {
        // A stronger shake replaces a weaker one; a weaker one does not cut a strong one short.
        float remaining = _shakeDuration > 0 ? _shakeAmplitude * (1 - _shakeElapsed / _shakeDuration) : 0;
        if (amplitude < remaining) return;
        _shakeAmplitude = amplitude;
        _shakeDuration = MathF.Max(0.01f, duration);
        _shakeElapsed = 0;
        _shakeFrequency = frequency;
    }

    protected override void OnEnable() => CameraRegistry.Of(Runtime).Add(this);
    protected override void OnDisable() => CameraRegistry.Of(Runtime).Remove(this);

    internal void Steer()
    {
        float dt = Time.UnscaledDeltaTime;
        var best = CameraRegistry.Of(Runtime).HighestPriority;
        var camera = GetComponent<Camera>();
        if (best != _active)
        {
            // The first camera ever is cut to; later changes blend from what was on screen.
            if (_active is not null && _hasShown)
            {
                _blendFrom = _shown;
                _blendElapsed = 0;
            }
            _active = best;
        }
        if (best is null) return;

        var pose = best.ComputePose(Time.DeltaTime);
        if (IsBlending)
        {
            _blendElapsed += dt;
            float t = BlendTime <= 0 ? 1 : Tweening.Easing.Evaluate(Tweening.Ease.InOutSine, _blendElapsed / BlendTime);
            pose = CameraPose.Lerp(_blendFrom, pose, t);
        }
        _shown = pose;
        _hasShown = true;

        var position = pose.Position + ShakeOffset(pose.Rotation, dt);
        Transform.SetPositionAndRotation(position, pose.Rotation);
        if (camera is not null) camera.FieldOfView = pose.FieldOfView;
    }

    Vector3 ShakeOffset(Quaternion rotation, float dt)
    {
        if (_shakeDuration <= 0) return Vector3.Zero;
        _shakeElapsed += dt;
        if (_shakeElapsed >= _shakeDuration) { _shakeDuration = 0; return Vector3.Zero; }
        float fade = 1 - _shakeElapsed / _shakeDuration;
        float a = _shakeAmplitude * fade * fade;
        float w = _shakeElapsed * _shakeFrequency * MathF.Tau;
        // Two incommensurate sines per axis read as noise without a random source.
        float x = MathF.Sin(w) * 0.6f + MathF.Sin(w * 1.73f + 1.3f) * 0.4f;
        float y = MathF.Sin(w * 1.31f + 0.7f) * 0.6f + MathF.Sin(w * 2.17f + 2.1f) * 0.4f;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return (right * x + up * y) * a;
    }
}
