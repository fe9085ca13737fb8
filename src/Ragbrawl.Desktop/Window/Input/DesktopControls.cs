using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Desktop.Window.Input;

/// <summary>
/// Turns the desktop's devices into what the game reads: touches, the screen size and focus,
/// and commands. The left mouse button (or each real touch point) is a finger; WASD and the
/// arrow keys steer a synthetic finger on the left and right half; each gamepad's sticks do the
/// same; Esc, P and the gamepad's start button are "pause"; the left and right arrows also step a
/// focused slider. A direction key tapped twice (A or ←, D or →) turns the fighter that way, as
/// does a gamepad shoulder button; Q and the gamepad's Y turn it round. A finger the keys steer is
/// never short and still enough to count as the touch screen's double tap, so the keys raise the
/// turn themselves.
/// </summary>
public sealed class DesktopControls
{
    public const int MouseFinger = 0;
    public const int FirstTouchFinger = 10;
    public const int KeyboardLeftFinger = 100, KeyboardRightFinger = 101;
    public const int FirstGamepadFinger = 200;
    public const float GamepadDeadZone = 0.2f;
    /// <summary>Longest time between the two presses of a direction key's double tap, seconds.</summary>
    public const float DoubleTapWindow = 0.3f;

    readonly Runtime _runtime;
    readonly List<Contact> _contacts = new(32);
    readonly StickFinger _keysLeft = new(KeyboardLeftFinger, TouchSource.Keyboard, 0.25f);
    readonly StickFinger _keysRight = new(KeyboardRightFinger, TouchSource.Keyboard, 0.75f);
    readonly StickFinger[] _padSticks = new StickFinger[DeviceSnapshot.MaxGamepads * 2];
    readonly KeyDoubleTap _tapLeft = new(), _tapRight = new();

    public DesktopControls(Runtime runtime)
    {
        _runtime = runtime;
        for (int i = 0; i < DeviceSnapshot.MaxGamepads; i++)
        {
            _padSticks[i * 2] = new StickFinger(FirstGamepadFinger + i * 2, TouchSource.Gamepad, 0.25f);
            _padSticks[i * 2 + 1] = new StickFinger(FirstGamepadFinger + i * 2 + 1, TouchSource.Gamepad, 0.75f);
        }
    }

    /// <summary>Feed one frame of device state (before the tick); <paramref name="dt"/> is the last frame's length.</summary>
    public void Apply(DeviceSnapshot s, float dt)
    {
        var screen = Screen.Of(_runtime);
        screen.SetSize(Math.Max(1, s.ScreenWidth), Math.Max(1, s.ScreenHeight));
        var touches = Touches.Of(_runtime);
        var commands = InputCommands.Of(_runtime);
        if (!s.Focused)
        {
            if (screen.Focused) touches.CancelAll();
            else touches.Feed(ReadOnlySpan<Contact>.Empty);
            screen.SetFocused(false);
            _keysLeft.Update(null, dt, s.ScreenWidth, s.ScreenHeight, _contacts);
            _keysRight.Update(null, dt, s.ScreenWidth, s.ScreenHeight, _contacts);
            foreach (var pad in _padSticks) pad.Update(null, dt, s.ScreenWidth, s.ScreenHeight, _contacts);
            _contacts.Clear();
            commands.Feed(Command.None);
            return;
        }
        screen.SetFocused(true);

        _contacts.Clear();
        int h = s.ScreenHeight;
        // Touch screens also move the mouse: with real touches present the mouse is ignored.
        if (s.TouchCount > 0)
        {
            for (int i = 0; i < Math.Min(s.TouchCount, DeviceSnapshot.MaxTouchPoints); i++)
                _contacts.Add(new Contact(FirstTouchFinger + s.TouchIds[i], BottomLeft(s.TouchPositions[i], h), TouchSource.Pointer));
        }
        else if (s.MouseLeft) _contacts.Add(new Contact(MouseFinger, BottomLeft(s.Mouse, h), TouchSource.Pointer));

        _keysLeft.Update(StickFinger.KeyTarget(s.W, s.S, s.A, s.D), dt, s.ScreenWidth, h, _contacts);
        _keysRight.Update(StickFinger.KeyTarget(s.Up, s.Down, s.Left, s.Right), dt, s.ScreenWidth, h, _contacts);

        var pressed = Command.None;
        if (_tapLeft.Update(s.A || s.Left, dt)) pressed |= Command.FaceLeft;
        if (_tapRight.Update(s.D || s.Right, dt)) pressed |= Command.FaceRight;
        if (s.TurnPressed) pressed |= Command.TurnAround;
        for (int i = 0; i < DeviceSnapshot.MaxGamepads; i++)
        {
            ref readonly var pad = ref s.Gamepads[i];
            _padSticks[i * 2].Update(pad.Connected ? StickFinger.StickTarget(pad.LeftStick, GamepadDeadZone) : null, dt, s.ScreenWidth, h, _contacts);
            _padSticks[i * 2 + 1].Update(pad.Connected ? StickFinger.StickTarget(pad.RightStick, GamepadDeadZone) : null, dt, s.ScreenWidth, h, _contacts);
            if (!pad.Connected) continue;
            if (pad.StartPressed) pressed |= Command.Pause;
            if (pad.ConfirmPressed) pressed |= Command.Submit;
            if (pad.UpPressed) pressed |= Command.FocusUp;
            if (pad.DownPressed) pressed |= Command.FocusDown;
            if (pad.LeftPressed) pressed |= Command.FocusLeft;
            if (pad.RightPressed) pressed |= Command.FocusRight;
            if (pad.TurnPressed) pressed |= Command.TurnAround;
            if (pad.FaceLeftPressed) pressed |= Command.FaceLeft;
            if (pad.FaceRightPressed) pressed |= Command.FaceRight;
        }
        touches.Feed(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts));

        if (s.PausePressed) pressed |= Command.Pause;
        if (s.TabPressed) pressed |= s.ShiftHeld ? Command.FocusPrevious : Command.FocusNext;
        if (s.EnterPressed) pressed |= Command.Submit;
        if (s.ArrowLeftPressed) pressed |= Command.StepLeft;
        if (s.ArrowRightPressed) pressed |= Command.StepRight;
        if (s.SpacePressed) pressed |= Command.Space;
        if (s.DebugPressed) pressed |= Command.DebugOverlay;
        commands.Feed(pressed);
    }

    static Vector2 BottomLeft(Vector2 topLeft, int height) => new(topLeft.X, height - topLeft.Y);
}
