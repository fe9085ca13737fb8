using System.Numerics;
using Ragbrawl.Engine.Tweening;

namespace Ragbrawl.Engine.Physics;

/// <summary>Tweens that move a rigid body through the physics step instead of setting its transform.</summary>
public static class RigidBodyTweens
{
    /// <summary>
    /// Hop from the body's position to <paramref name="end"/> in <paramref name="jumps"/> arcs of
    /// height <paramref name="power"/>, one move per physics step (use it on a kinematic body).
    /// </summary>
    public static Tween TweenJump(this RigidBody body, Vector3 end, float power, int jumps, float duration)
    {
        var runtime = body.Runtime;
        return runtime.Tweens.Jump(body, body.Position, end, power, jumps, duration, body.MovePosition)
            .SetUpdate(TweenUpdate.FixedStep);
    }
}
