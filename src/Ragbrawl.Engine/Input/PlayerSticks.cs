using System.Numerics;

namespace Ragbrawl.Engine.Input;

/// <summary>
/// Two players' thumb-sticks when two share one machine: for each player a left and a right
/// stick, held or not, each deflection x right and y up with a length of at most 1. The host
/// sets them before each frame; a one-player game leaves them released and steers by touches.
/// </summary>
public sealed class PlayerSticks
{
    public const int Players = 2;
    public const int Count = Players * 2;

    readonly Vector2?[] _sticks = new Vector2?[Count];

    PlayerSticks() { }

    public static PlayerSticks Of(Runtime runtime) => runtime.Service(static _ => new PlayerSticks());

    /// <summary>The stick's deflection, or null while it is let go.</summary>
    public Vector2? Get(int player, bool right) => _sticks[Index(player, right)];

    public static int Index(int player, bool right) => player * 2 + (right ? 1 : 0);

    /// <summary>Host, once per frame before the tick.</summary>
    public void Feed(ReadOnlySpan<Vector2?> sticks) => sticks[..Count].CopyTo(_sticks);
}
