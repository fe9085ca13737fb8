using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ragbrawl.Desktop.Window.Input;

/// <summary>
/// The motors of XInput gamepads on Windows, which the drawing library's desktop build cannot
/// drive. XInput has no length for a vibration: each pad's motors are stopped once its pattern
/// has run (<see cref="Update"/>, every frame). Gamepad n is XInput's user n, as the library
/// numbers XInput pads on Windows.
/// </summary>
internal sealed partial class XInputMotors : IGamepadMotors, IDisposable
{
    const int Users = 4;

    [StructLayout(LayoutKind.Sequential)]
    struct Vibration
    {
        public ushort LeftMotorSpeed, RightMotorSpeed;
    }

    [LibraryImport("xinput1_4.dll")]
    private static partial int XInputSetState(int userIndex, ref Vibration vibration);

    readonly double[] _stopAt = new double[Users];
    readonly Stopwatch _clock = Stopwatch.StartNew();

    XInputMotors() { }

    /// <summary>The motors, every one at rest (which also makes the call's stub before a fight); null without XInput.</summary>
    public static XInputMotors? Open()
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            var motors = new XInputMotors();
            for (int i = 0; i < Users; i++) motors.Set(i, 0, 0);
            return motors;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Vibrate(int gamepad, float lowMotor, float highMotor, float seconds)
    {
        if ((uint)gamepad >= Users) return;
        Set(gamepad, lowMotor, highMotor);
        _stopAt[gamepad] = _clock.Elapsed.TotalSeconds + seconds;
    }

    public void Update()
    {
        double now = _clock.Elapsed.TotalSeconds;
        for (int i = 0; i < Users; i++)
        {
            if (_stopAt[i] <= 0 || now < _stopAt[i]) continue;
            _stopAt[i] = 0;
            Set(i, 0, 0);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < Users; i++) Set(i, 0, 0);
    }

    void Set(int user, float low, float high)
    {
        // XInput's left motor is the heavy low-frequency one, its right the light one.
        var v = new Vibration { LeftMotorSpeed = Speed(low), RightMotorSpeed = Speed(high) };
        XInputSetState(user, ref v); // an unplugged pad answers "not connected": nothing to do
    }

    static ushort Speed(float strength) => (ushort)(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);
}
