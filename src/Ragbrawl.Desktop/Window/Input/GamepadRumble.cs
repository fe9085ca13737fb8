using Ragbrawl.Engine.Audio;

namespace Ragbrawl.Desktop.Window.Input;

/// <summary>A gamepad's two vibration motors, by gamepad index.</summary>
public interface IGamepadMotors
{
    /// <summary>Run the low (heavy) and high (light) motor at these strengths (0..1) for so many seconds.</summary>
    void Vibrate(int gamepad, float lowMotor, float highMotor, float seconds);

    /// <summary>Once a frame: motors that cannot be given a length are stopped here when it has run.</summary>
    void Update() { }
}

/// <summary>
/// The game's vibrations on the gamepads: every gamepad connected in the last device snapshot
/// rumbles with the pattern (one player, whichever pad is in hand).
/// </summary>
public sealed class GamepadRumble(DeviceSnapshot devices, IGamepadMotors motors) : IHapticsOutput
{
    /// <summary>
    /// The motors: XInput's on Windows, the kernel's force feedback on Linux, else the drawing
    /// library's (which its desktop build lacks: on macOS the pads do not rumble yet).
    /// </summary>
    internal static IGamepadMotors OpenMotors(Ragbrawl.Engine.Diagnostics.Logger log) =>
        (IGamepadMotors?)XInputMotors.Open() ?? (IGamepadMotors?)EvdevMotors.Open() ?? RaylibGamepadMotors.Probe(log);

    public void Update() => motors.Update();

    public void Vibrate(in HapticPattern pattern)
    {
        for (int i = 0; i < DeviceSnapshot.MaxGamepads; i++)
            if (devices.Gamepads[i].Connected) motors.Vibrate(i, pattern.LowMotor, pattern.HighMotor, pattern.Seconds);
    }
}
