using System.Numerics;

namespace Ragbrawl.Desktop.Window.Input;

/// <summary>
/// What the input devices show in one frame, read from the drawing library (or scripted in
/// tests). Positions are window pixels from the top-left; "pressed" fields are true only in the
/// frame the key went down.
/// </summary>
public sealed class DeviceSnapshot
{
    public const int MaxTouchPoints = 10;
    public const int MaxGamepads = 4;

    public int ScreenWidth = 1280, ScreenHeight = 720;
    public bool Focused = true;

    public Vector2 Mouse;
    public bool MouseLeft;

    public int TouchCount;
    public readonly int[] TouchIds = new int[MaxTouchPoints];
    public readonly Vector2[] TouchPositions = new Vector2[MaxTouchPoints];

    public bool W, A, S, D, Up, Down, Left, Right;
    public bool ArrowLeftPressed, ArrowRightPressed;
    /// <summary>The keys of the other two keyboard sticks in versus: T F G H and I J K L.</summary>
    public bool T, F, G, H, I, J, K, L;
    public bool PausePressed, TabPressed, ShiftHeld, EnterPressed, SpacePressed, DebugPressed, TurnPressed;

    public readonly GamepadState[] Gamepads = new GamepadState[MaxGamepads];
}

/// <summary>One gamepad: sticks in -1..1 with y down, as the devices report them.</summary>
public struct GamepadState
{
    public bool Connected;
    public Vector2 LeftStick, RightStick;
    public bool StartPressed, ConfirmPressed, UpPressed, DownPressed, LeftPressed, RightPressed;
    public bool TurnPressed, FaceLeftPressed, FaceRightPressed;
}
