/*
 * Overwrites one caller-owned DeviceSnapshot in place with the library's current input state,
 * keeping nothing itself. DesktopControls then turns that snapshot into contacts, sticks and
 * commands, and GamepadRumble reads its Connected flags to pick the pads to shake. Values stay raw
 * here: positions run from the top-left and no dead zone is applied. Call it once per frame,
 * before the controls read the snapshot, because the pressed fields hold for a single frame.
 */
using Raylib_cs;

namespace Ragbrawl.Desktop.Window.Input;

/// <summary>Reads the window's mouse, touch points, keyboard and gamepads into a snapshot.</summary>
internal static class RaylibDevices
{
    public static void Read(DeviceSnapshot s)
    {
        s.ScreenWidth = Raylib.GetScreenWidth();
        s.ScreenHeight = Raylib.GetScreenHeight();
        s.Focused = Raylib.IsWindowFocused();
        s.Mouse = Raylib.GetMousePosition();
        s.MouseLeft = Raylib.IsMouseButtonDown(MouseButton.Left);

        // The snapshot's touch arrays have MaxTouchPoints slots, so 12 reported points are cut to
        // 10. Slots from TouchCount on keep older frames' values and must not be read.
        s.TouchCount = Math.Min(Raylib.GetTouchPointCount(), DeviceSnapshot.MaxTouchPoints);
        for (int i = 0; i < s.TouchCount; i++)
        {
            s.TouchIds[i] = Raylib.GetTouchPointId(i);
            s.TouchPositions[i] = Raylib.GetTouchPosition(i);
        }

        s.W = Raylib.IsKeyDown(KeyboardKey.W);
        s.A = Raylib.IsKeyDown(KeyboardKey.A);
        s.S = Raylib.IsKeyDown(KeyboardKey.S);
        s.D = Raylib.IsKeyDown(KeyboardKey.D);
        s.Up = Raylib.IsKeyDown(KeyboardKey.Up);
        s.Down = Raylib.IsKeyDown(KeyboardKey.Down);
        s.Left = Raylib.IsKeyDown(KeyboardKey.Left);
        s.Right = Raylib.IsKeyDown(KeyboardKey.Right);
        // The arrows are read both ways: held above, for steering and double taps, and as a press
        // here, so holding one steps a slider once.
        s.ArrowLeftPressed = Raylib.IsKeyPressed(KeyboardKey.Left);
        s.ArrowRightPressed = Raylib.IsKeyPressed(KeyboardKey.Right);
        s.T = Raylib.IsKeyDown(KeyboardKey.T);
        s.F = Raylib.IsKeyDown(KeyboardKey.F);
        s.G = Raylib.IsKeyDown(KeyboardKey.G);
        s.H = Raylib.IsKeyDown(KeyboardKey.H);
        s.I = Raylib.IsKeyDown(KeyboardKey.I);
        s.J = Raylib.IsKeyDown(KeyboardKey.J);
        s.K = Raylib.IsKeyDown(KeyboardKey.K);
        s.L = Raylib.IsKeyDown(KeyboardKey.L);
        s.PausePressed = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.P);
        s.TabPressed = Raylib.IsKeyPressed(KeyboardKey.Tab);
        s.ShiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        s.EnterPressed = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        s.SpacePressed = Raylib.IsKeyPressed(KeyboardKey.Space);
        s.DebugPressed = Raylib.IsKeyPressed(KeyboardKey.F3);
        s.TurnPressed = Raylib.IsKeyPressed(KeyboardKey.Q);

        for (int i = 0; i < DeviceSnapshot.MaxGamepads; i++)
        {
            // GamepadState is a struct, so without the ref these writes would land in a copy and
            // be lost.
            ref var pad = ref s.Gamepads[i];
            pad.Connected = Raylib.IsGamepadAvailable(i);
            // An unplugged pad keeps its last sticks and buttons, so readers must check Connected
            // first.
            if (!pad.Connected) continue;
            // Y stays positive downwards; StickFinger.StickTarget flips it.
            pad.LeftStick = new(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            pad.RightStick = new(Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightY));
            pad.StartPressed = Raylib.IsGamepadButtonPressed(i, GamepadButton.MiddleRight);
            pad.ConfirmPressed = Raylib.IsGamepadButtonPressed(i, GamepadButton.RightFaceDown);
            pad.UpPressed = Raylib.IsGamepadButtonPressed(i, GamepadButton.LeftFaceUp);
            pad.DownPressed = Raylib.IsGamepadButtonPressed(i, GamepadButton.LeftFaceDown);
            pad.LeftPressed = Raylib.IsGamepadButtonPressed(i, GamepadButton.LeftFaceLeft);
            pad.RightPressed = Raylib.IsGamepadButtonPressed(i, GamepadButton.LeftFaceRight);
            pad.TurnPressed = Raylib.IsGamepadButtonPressed(i, GamepadButton.RightFaceUp);
            pad.FaceLeftPressed = Raylib.IsGamepadButtonPressed(i, GamepadButton.LeftTrigger1);
            pad.FaceRightPressed = Raylib.IsGamepadButtonPressed(i, GamepadButton.RightTrigger1);
        }
    }
}
