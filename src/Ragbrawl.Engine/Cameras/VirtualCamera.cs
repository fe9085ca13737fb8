using System.Numerics;

namespace Ragbrawl.Engine.Cameras;

/// <summary>
/// A camera placement the brain can show. With a <see cref="Follow"/> target it sits at the
/// target plus <see cref="FollowOffset"/> (world axes); with a <see cref="LookAt"/> target it
/// turns to the target plus <see cref="LookAtOffset"/>. Without targets it uses its own
/// transform. The live one of highest <see cref="Priority"/> is shown.
/// </summary>
public sealed class VirtualCamera : Component
{
    [RuntimeState] bool _hasSmoothed;
    [RuntimeState] Vector3 _smoothedPosition;

    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    public Vector3 FollowOffset { get; set; } = new(0, 2, -8);
    public Vector3 LookAtOffset { get; set; }
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Seconds to close most of the gap to a moving follow target (0: stick to it).</summary>
    public float FollowDamping { get; set; }

    internal int ActivationOrder { get; set; }

    /// <summary>The placement this camera asks for now; <paramref name="dt"/> advances the follow damping.</summary>
    public CameraPose ComputePose(float dt)
    {
        var position = Transform.Position;
        if (Alive(Follow))
        {
            var target = Follow!.Position + FollowOffset;
            if (FollowDamping > 0 && _hasSmoothed && dt > 0)
                target = Vector3.Lerp(_smoothedPosition, target, 1 - MathF.Exp(-3f * dt / FollowDamping));
            _smoothedPosition = target;
            _hasSmoothed = true;
            position = target;
        }
        var rotation = Transform.Rotation;
        if (Alive(LookAt))
        {
            var dir = LookAt!.Position + LookAtOffset - position;
            if (dir.LengthSquared() > 1e-10f) rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        }
        return new CameraPose(position, rotation, FieldOfView);
    }

    protected override void OnEnable()
    {
        _hasSmoothed = false;
        CameraRegistry.Of(Runtime).Add(this);
    }

    protected override void OnDisable() => CameraRegistry.Of(Runtime).Remove(this);

    static bool Alive(Transform? t) => t is not null && !t.SceneObject.IsDestroyed;
}
