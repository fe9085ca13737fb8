using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Desktop.Replays;

/// <summary>
/// How the replay window looks at the fight: through the fight's own camera, close up on the
/// player's fighter, or orbiting it with the mouse (drag to turn, wheel to come closer). Only the
/// picture changes; the game's cameras go on as they were recorded.
/// </summary>
public sealed class ReplayCamera
{
    public enum Mode { Fight, CloseUp, Orbit }

    const float CloseUpDistance = 2.6f, MinDistance = 1.5f, MaxDistance = 25f;

    public Mode Current { get; private set; }
    float _yaw = MathF.PI, _pitch = 0.25f, _distance = 6f;

    public string Name => Current switch { Mode.Fight => "fight", Mode.CloseUp => "close-up", _ => "orbit" };

    public void Cycle() => Current = (Mode)(((int)Current + 1) % 3);

    /// <summary>Turn the orbit by a mouse drag of <paramref name="drag"/> pixels and move it by <paramref name="wheel"/> notches.</summary>
    public void Steer(Vector2 drag, float wheel)
    {
        if (Current != Mode.Orbit) return;
        _yaw += drag.X * 0.008f;
        _pitch = Math.Clamp(_pitch + drag.Y * 0.006f, -0.2f, 1.4f);
        _distance = Math.Clamp(_distance * MathF.Pow(0.9f, wheel), MinDistance, MaxDistance);
    }

    /// <summary>The view for this frame; null for the fight's camera (or when there is no fighter to look at).</summary>
    public (Vector3 Eye, Vector3 Target)? View()
    {
        if (Current == Mode.Fight || PlayerFighter() is not { } fighter) return null;
        var target = fighter.FighterPosition + new Vector3(0, 0.3f, 0);
        if (Current == Mode.CloseUp) return (target + new Vector3(-CloseUpDistance, 0.5f, 0.4f), target);
        var offset = new Vector3(MathF.Cos(_pitch) * MathF.Cos(_yaw), MathF.Sin(_pitch), MathF.Cos(_pitch) * MathF.Sin(_yaw)) * _distance;
        return (target + offset, target);
    }

    static RagdollPlayerController? PlayerFighter()
    {
        var gc = GameController.instance;
        if (gc?.zoneController?.PlayerFighter is { } fighter) return fighter;
        return gc?.trainingZoneController is { } training && training.IsAlive() ? training.PlayerFighter : null;
    }
}
