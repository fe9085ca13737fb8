using System.Numerics;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Input;

/// <summary>One tracked finger of the dual joystick: its base, its last position, its side, and how long and far it went.</summary>
public sealed class InputTouch
{
    public int touchId;
    public Vector3 firstInputPos;
    public Vector3 presentInputPos;
    public Vector3 direction;
    public JoystickPosition joystickPosition = JoystickPosition.Right;
    /// <summary>Game time at which the finger came down.</summary>
    public float beganTime;
    /// <summary>Farthest the finger got from where it came down, in pixels.</summary>
    public float travel;
    /// <summary>Where the finger came down (the base may follow it away).</summary>
    public Vector3 downPos;
}
