using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// Places the virtual camera on its own object so that the player's fighter, its current
/// opponent and both their bars are in view, whatever the window's shape and size: from the −x
/// side of the street, looking across it, the camera backs off until the fighters' span (with
/// room for swinging arms) fits the width and their height (feet to the top of the bars) fits the
/// height, and eases there. Without a living opponent it frames the player alone. An opponent
/// far down the street or up in the air (a boss jumping in from the wall at the end) is framed
/// only as far as <see cref="MaximumSpan"/> and <see cref="MaximumRise"/> from the player: a camera
/// backing off to take him in whole went through the end walls and the shop fronts.
/// </summary>
public sealed class FightFraming : Component
{
    /// <summary>Room along the street beyond each fighter for arms and weapons, metres.</summary>
    public const float ArmRoom = 1.0f;
    /// <summary>Room above the top bar and below the feet, metres.</summary>
    public const float HeadRoom = 0.3f;
    /// <summary>Farthest along the street from the player's fighter that the frame reaches for its opponent, metres.</summary>
    public const float MaximumSpan = 8f;
    /// <summary>Highest above the top of the player's bars that the frame reaches for its opponent, metres.</summary>
    public const float MaximumRise = 1.5f;
    /// <summary>The camera never comes closer than this.</summary>
    public const float MinimumDistance = 3.4f;
    /// <summary>How far the camera sits above the middle of the frame, looking slightly down.</summary>
    public const float Lift = 0.35f;
    /// <summary>Shield bar's height above the health bar, plus the bar's own half height.</summary>
    const float BarsAboveHolder = 0.3f;
    /// <summary>Feet below the fighter's reference part.</summary>
    const float FeetBelowBody = 1.05f;

    /// <summary>The fighter to keep in view; its <see cref="RagdollPlayerController.enemy"/> is framed with it.</summary>
    public RagdollPlayerController? player;

    /// <summary>Seconds to close most of the gap to a new framing (0: jump there).</summary>
    public float damping = 0.3f;

    [RuntimeState] VirtualCamera? _camera;
    [RuntimeState] bool _placed;

    protected override void Awake() => _camera = GetComponent<VirtualCamera>();


    protected override void LateUpdate()
    {
        if (!player.IsAlive()) return;
        var screen = Screen.Of(Runtime);
        float fov = _camera?.FieldOfView ?? 45;
        var opponent = player!.enemy;
        var (lowA, highA) = Extent(player);
        var (lowB, highB) = opponent.IsAlive() && !opponent!.isDead ? Within(Extent(opponent), lowA, highA) : (lowA, highA);
        var (position, lookAt) = Frame(lowA, highA, lowB, highB, fov, (float)screen.Width / Math.Max(1, screen.Height));
        if (_placed && damping > 0) position = Vector3.Lerp(Transform.Position, position, 1 - MathF.Exp(-3f * Time.UnscaledDeltaTime / damping));
        _placed = true;
        Transform.Position = position;
        var look = lookAt - position;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
    }

    /// <summary>The opponent's extent held within reach of the player's (<paramref name="lowA"/>..<paramref name="highA"/>).</summary>
    internal static (Vector3 Low, Vector3 High) Within((Vector3 Low, Vector3 High) b, Vector3 lowA, Vector3 highA)
    {
        float z = lowA.Z;
        float top = highA.Y + MaximumRise;
        static Vector3 Clamp(Vector3 p, float z, float top) =>
            new(p.X, MathF.Min(p.Y, top), Math.Clamp(p.Z, z - MaximumSpan, z + MaximumSpan));
        return (Clamp(b.Low, z, top), Clamp(b.High, z, top));
    }

    /// <summary>A fighter's lowest and highest points to keep in view: its feet and the top of its bars.</summary>
    static (Vector3 Low, Vector3 High) Extent(RagdollPlayerController fighter)
    {
        var body = fighter.FighterPosition;
        var low = new Vector3(body.X, body.Y - FeetBelowBody * fighter.Transform.LossyScale.Y, body.Z);
        var bars = fighter.healtBarObject?.Transform.Parent;
        var high = bars is not null ? bars.Position + new Vector3(0, BarsAboveHolder, 0) : body + new Vector3(0, 1.4f, 0);
        return (low, new Vector3(body.X, MathF.Max(high.Y, body.Y), high.Z));
    }

    /// <summary>
    /// The camera position and the point it looks at that show two fighters spanning
    /// <paramref name="lowA"/>..<paramref name="highA"/> and <paramref name="lowB"/>..<paramref name="highB"/>
    /// with a vertical field of view of <paramref name="verticalFov"/> degrees at <paramref name="aspect"/> (width / height).
    /// </summary>
    public static (Vector3 Position, Vector3 LookAt) Frame(Vector3 lowA, Vector3 highA, Vector3 lowB, Vector3 highB, float verticalFov, float aspect)
    {
        float zMin = MathF.Min(MathF.Min(lowA.Z, highA.Z), MathF.Min(lowB.Z, highB.Z)) - ArmRoom;
        float zMax = MathF.Max(MathF.Max(lowA.Z, highA.Z), MathF.Max(lowB.Z, highB.Z)) + ArmRoom;
        float yMin = MathF.Min(lowA.Y, lowB.Y) - HeadRoom;
        float yMax = MathF.Max(highA.Y, highB.Y) + HeadRoom;
        float halfWidth = (zMax - zMin) / 2, halfHeight = (yMax - yMin) / 2;
        float tan = MathF.Tan(verticalFov * MathF.PI / 360);
        // The lift tilts the view down a little, so the top edge needs a little more room than the bottom.
        float distance = MathF.Max(MathF.Max((halfHeight + Lift) / tan, halfWidth / (tan * MathF.Max(aspect, 0.1f))), MinimumDistance);
        var centre = new Vector3(0, (yMin + yMax) / 2, (zMin + zMax) / 2);
        return (centre + new Vector3(-distance, Lift, 0), centre);
    }
}
