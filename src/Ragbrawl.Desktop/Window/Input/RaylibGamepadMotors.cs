using Ragbrawl.Engine.Diagnostics;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window.Input;

/// <summary>
/// The motors through the drawing library. Its desktop build (GLFW) has no rumble: there the call
/// only logs "not available" each time, so support is asked once and an unsupported library is
/// not called again (its log line would be a warning and an allocation on every hit).
/// </summary>
internal sealed class RaylibGamepadMotors : IGamepadMotors
{
    readonly bool _supported;

    RaylibGamepadMotors(bool supported) => _supported = supported;

    /// <summary>Ask the library once, with the motors at rest; call once the native log is routed.</summary>
    public static RaylibGamepadMotors Probe(Logger log)
    {
        bool supported = NativeLog.Accepts(static () => Raylib.SetGamepadVibration(0, 0, 0, 0));
        if (!supported) log.Debug("gamepad rumble: the drawing library cannot drive gamepad motors on this platform");
        return new RaylibGamepadMotors(supported);
    }

    public void Vibrate(int gamepad, float lowMotor, float highMotor, float seconds)
    {
        if (_supported) Raylib.SetGamepadVibration(gamepad, lowMotor, highMotor, seconds);
    }
}
