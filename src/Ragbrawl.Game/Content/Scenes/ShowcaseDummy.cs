using System.Numerics;
using Ragbrawl.Engine;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>The showcase figure's arms point where the two sticks push; it breathes a little at rest.</summary>
public sealed class ShowcaseDummy : Component
{
    public ShowcaseJoysticks? Sticks { get; set; }
    public Transform? LeftArm { get; set; }
    public Transform? RightArm { get; set; }
    public Transform? Torso { get; set; }

    protected override void LateUpdate()
    {
        if (Sticks is null) return;
        Aim(LeftArm, Sticks.Deflection(0), -1);
        Aim(RightArm, Sticks.Deflection(1), 1);
        if (Torso is not null)
            Torso.LocalRotation = MathUtil.Euler(0, 0, MathF.Sin(Time.GameTime * 2.1f) * 2.5f);
    }

    void Aim(Transform? arm, Vector2 stick, int side)
    {
        if (arm is null) return;
        // Screen right is world +z and up is +y: the stick picks the arm's direction in that plane.
        var rest = Vector3.Normalize(new Vector3(0, -1, 0.18f * side));
        var target = stick.LengthSquared() < 0.01f ? rest : Vector3.Normalize(new Vector3(0, stick.Y, stick.X));
        var desired = FromTo(-Vector3.UnitY, Vector3.Lerp(rest, target, MathF.Min(1, stick.Length())));
        arm.LocalRotation = Quaternion.Slerp(arm.LocalRotation, desired, 1 - MathF.Exp(-14f * Time.DeltaTime));
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        to = Vector3.Normalize(to);
        var axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.Normalize(new Quaternion(axis, 1 + dot));
    }
}
