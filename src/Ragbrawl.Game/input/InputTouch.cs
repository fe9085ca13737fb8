using System.Numerics;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.InputModule;

/// <summary>One tracked finger of the dual joystick: its base, its last position and its side.</summary>
public sealed class InputTouch
{
    public int touchId;
    public Vector3 firstInputPos;
    public Vector3 presentInputPos;
    public Vector3 direction;
    public JoystickPosition joystickPosition = JoystickPosition.Right;
}
