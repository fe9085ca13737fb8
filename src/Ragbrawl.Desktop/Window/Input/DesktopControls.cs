using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Desktop.Window.Input;

/// <summary>
/// Turns the desktop's devices into what the game reads: touches, the screen size and focus,
/// and commands. The left mouse button (or each real touch point) is a finger; WASD and the
/// arrow keys steer a synthetic finger on the left and right half; each gamepad's sticks do the
/// same; Esc, P and the gamepad's start button are "pause".
/// </summary>
public sealed class DesktopControls
{
    public const int MouseFinger = 0;
    public const int FirstTouchFinger = 10;
    public const int KeyboardLeftFinger = 100, KeyboardRightFinger = 101;
    public const int FirstGamepadFinger = 200;
    public const float GamepadDeadZone = 0.2f;

    readonly Runtime _runtime;
    readonly List<Contact> _contacts = new(32);
    readonly StickFinger _keysLeft = new(KeyboardLeftFinger, TouchSource.Keyboard, 0.25f);
    readonly StickFinger _keysRight = new(KeyboardRightFinger, TouchSource.Keyboard, 0.75f);
    readonly StickFinger[] _padSticks = new StickFinger[DeviceSnapshot.MaxGamepads * 2];

    public DesktopControls(Runtime runtime)
    {
        _runtime = runtime;
        for (int i = 0; i < DeviceSnapshot.MaxGamepads; i++)
        {
            _padSticks[i * 2] = new StickFinger(FirstGamepadFinger + i * 2, TouchSource.Gamepad, 0.25f);
            _padSticks[i * 2 + 1] = new StickFinger(FirstGamepadFinger + i * 2 + 1, TouchSource.Gamepad, 0.75f);
        }
    }

    /// <summary>What the devices gave the game in the last frame (a replay records it).</summary>
    public FrameInput Input { get; } = new();

    /// <summary>Feed one frame of device state (before the tick); <paramref name="dt"/> is the last frame's length, the one the tick runs.</summary>
    public void Apply(DeviceSnapshot s, float dt)
    {
        Read(s, dt);
        Input.ApplyTo(_runtime);
    }

    /// <summary>Read one frame of device state into <see cref="Input"/>, for the host to hand over with the tick.</summary>
    public void Read(DeviceSnapshot s, float dt)
    {
        var input = Input;
        input.DeltaTime = dt;
        input.ScreenWidth = Math.Max(1, s.ScreenWidth);
        input.ScreenHeight = Math.Max(1, s.ScreenHeight);
        input.Focused = s.Focused;
        input.Commands = Command.None;
        input.ClearContacts();
        _contacts.Clear();
        if (!s.Focused)
        {
            _keysLeft.Update(null, dt, s.ScreenWidth, s.ScreenHeight, _contacts);
            _keysRight.Update(null, dt, s.ScreenWidth, s.ScreenHeight, _contacts);
            foreach (var pad in _padSticks) pad.Update(null, dt, s.ScreenWidth, s.ScreenHeight, _contacts);
            return;
        }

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
        }
        foreach (var c in _contacts) input.AddContact(c);

        if (s.PausePressed) pressed |= Command.Pause;
        if (s.TabPressed) pressed |= s.ShiftHeld ? Command.FocusPrevious : Command.FocusNext;
        if (s.EnterPressed) pressed |= Command.Submit;
        if (s.SpacePressed) pressed |= Command.Space;
        if (s.DebugPressed) pressed |= Command.DebugOverlay;
        input.Commands = pressed;
    }

    static Vector2 BottomLeft(Vector2 topLeft, int height) => new(topLeft.X, height - topLeft.Y);
}
