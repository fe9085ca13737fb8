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

    readonly bool _versus;
    // Versus: four keyboard sticks (W A S D, T F G H, arrows, I J K L), eased like the one-player ones.
    readonly StickFinger[] _versusKeys = new StickFinger[4];
    readonly List<Contact> _unused = new(4);

    /// <param name="versus">Two players share the machine: the keys and gamepads steer their sticks, not fingers on the screen.</param>
    public DesktopControls(Runtime runtime, bool versus = false)
    {
        _runtime = runtime;
        _versus = versus;
        for (int i = 0; i < _versusKeys.Length; i++) _versusKeys[i] = new StickFinger(KeyboardLeftFinger, TouchSource.Keyboard, 0.25f);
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
        Array.Clear(input.Sticks);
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

        if (_versus) ReadVersusSticks(s, dt);
        else
        {
            _keysLeft.Update(StickFinger.KeyTarget(s.W, s.S, s.A, s.D), dt, s.ScreenWidth, h, _contacts);
            _keysRight.Update(StickFinger.KeyTarget(s.Up, s.Down, s.Left, s.Right), dt, s.ScreenWidth, h, _contacts);
        }

        var pressed = Command.None;
        if (_tapLeft.Update(s.A || s.Left, dt)) pressed |= Command.FaceLeft;
        if (_tapRight.Update(s.D || s.Right, dt)) pressed |= Command.FaceRight;
        if (s.TurnPressed) pressed |= Command.TurnAround;
        for (int i = 0; i < DeviceSnapshot.MaxGamepads; i++)
        {
            ref readonly var pad = ref s.Gamepads[i];
            if (!_versus)
            {
                _padSticks[i * 2].Update(pad.Connected ? StickFinger.StickTarget(pad.LeftStick, GamepadDeadZone) : null, dt, s.ScreenWidth, h, _contacts);
                _padSticks[i * 2 + 1].Update(pad.Connected ? StickFinger.StickTarget(pad.RightStick, GamepadDeadZone) : null, dt, s.ScreenWidth, h, _contacts);
            }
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
        foreach (var c in _contacts) input.AddContact(c);

        if (s.PausePressed) pressed |= Command.Pause;
        if (s.TabPressed) pressed |= s.ShiftHeld ? Command.FocusPrevious : Command.FocusNext;
        if (s.EnterPressed) pressed |= Command.Submit;
        if (s.ArrowLeftPressed) pressed |= Command.StepLeft;
        if (s.ArrowRightPressed) pressed |= Command.StepRight;
        if (s.SpacePressed) pressed |= Command.Space;
        if (s.DebugPressed) pressed |= Command.DebugOverlay;
        input.Commands = pressed;
    }

    /// <summary>
    /// Who steers with what, by the gamepads there are: two gamepads, one each; one gamepad for the
    /// first player and W A S D with the arrows for the second; none, W A S D with T F G H for the
    /// first and the arrows with I J K L for the second.
    /// </summary>
    void ReadVersusSticks(DeviceSnapshot s, float dt)
    {
        int first = -1, second = -1;
        for (int i = 0; i < DeviceSnapshot.MaxGamepads; i++)
        {
            if (!s.Gamepads[i].Connected) continue;
            if (first < 0) first = i;
            else if (second < 0) second = i;
        }
        var sticks = Input.Sticks;
        var wasd = StickFinger.KeyTarget(s.W, s.S, s.A, s.D);
        var arrows = StickFinger.KeyTarget(s.Up, s.Down, s.Left, s.Right);
        if (first >= 0) Pad(s.Gamepads[first], 0);
        else
        {
            sticks[PlayerSticks.Index(0, false)] = Keys(0, wasd, dt);
            sticks[PlayerSticks.Index(0, true)] = Keys(1, StickFinger.KeyTarget(s.T, s.G, s.F, s.H), dt);
        }
        if (second >= 0) Pad(s.Gamepads[second], 1);
        else if (first >= 0)
        {
            sticks[PlayerSticks.Index(1, false)] = Keys(0, wasd, dt);
            sticks[PlayerSticks.Index(1, true)] = Keys(2, arrows, dt);
        }
        else
        {
            sticks[PlayerSticks.Index(1, false)] = Keys(2, arrows, dt);
            sticks[PlayerSticks.Index(1, true)] = Keys(3, StickFinger.KeyTarget(s.I, s.K, s.J, s.L), dt);
        }

        void Pad(in GamepadState pad, int player)
        {
            sticks[PlayerSticks.Index(player, false)] = StickFinger.StickTarget(pad.LeftStick, GamepadDeadZone);
            sticks[PlayerSticks.Index(player, true)] = StickFinger.StickTarget(pad.RightStick, GamepadDeadZone);
        }
    }

    Vector2? Keys(int stick, Vector2? target, float dt)
    {
        var finger = _versusKeys[stick];
        _unused.Clear();
        finger.Update(target, dt, 1280, 720, _unused);
        return target is null ? null : finger.Deflection;
    }

    static Vector2 BottomLeft(Vector2 topLeft, int height) => new(topLeft.X, height - topLeft.Y);
}
