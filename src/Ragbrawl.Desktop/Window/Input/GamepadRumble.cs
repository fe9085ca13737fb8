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
/// rumbles with the pattern (one player, whichever pad is in hand). A pattern that would cut a
/// stronger one short is dropped: the light tick of a landed hit does not end the pulse of a hit
/// taken a moment before, nor a death's long rumble.
/// </summary>
public sealed class GamepadRumble : IHapticsOutput
{
    readonly DeviceSnapshot _devices;
    readonly IGamepadMotors _motors;
    readonly Func<double> _now;
    double _busyUntil;
    float _busyStrength;

    /// <param name="now">Seconds on a steady clock (tests give their own).</param>
    public GamepadRumble(DeviceSnapshot devices, IGamepadMotors motors, Func<double>? now = null)
    {
        _devices = devices;
        _motors = motors;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _now = now ?? (() => clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// The motors: XInput's on Windows, the kernel's force feedback on Linux, else the drawing
    /// library's (which its desktop build lacks: on macOS the pads do not rumble yet).
    /// </summary>
    internal static IGamepadMotors OpenMotors(Ragbrawl.Engine.Diagnostics.Logger log) =>
        (IGamepadMotors?)XInputMotors.Open() ?? (IGamepadMotors?)EvdevMotors.Open() ?? RaylibGamepadMotors.Probe(log);

    public void Update() => _motors.Update();

    public void Vibrate(in HapticPattern pattern)
    {
        double now = _now();
        float strength = pattern.LowMotor + pattern.HighMotor;
        if (now < _busyUntil && _busyStrength >= strength && _busyUntil >= now + pattern.Seconds) return;
        (_busyUntil, _busyStrength) = (now + pattern.Seconds, strength);
        for (int i = 0; i < DeviceSnapshot.MaxGamepads; i++)
            if (_devices.Gamepads[i].Connected) _motors.Vibrate(i, pattern.LowMotor, pattern.HighMotor, pattern.Seconds);
    }
}
