using System.Runtime.InteropServices;

namespace Ragbrawl.Desktop.Window.Input;

/// <summary>
/// The motors of gamepads on Linux, through the kernel's force feedback on their input devices
/// (the drawing library's desktop build has none). Every /dev/input/event* device that can rumble
/// and that this user may write is a pad, in the order of its number; one rumble effect per pad is
/// uploaded and replaced at each vibration, with its length, and played.
/// </summary>
internal sealed unsafe partial class EvdevMotors : IGamepadMotors, IDisposable
{
    const int ORdWr = 2, ONonBlock = 0x800, OCloExec = 0x80000;
    const ushort EvFf = 0x15, FfRumble = 0x50;
    // _IOR('E', 0x20 + EV_FF, 16 bytes) and _IOW('E', 0x80, struct ff_effect).
    const ulong EviocGBitFf = 0x80104535, EviocSff = 0x40304580;

    /// <summary>The kernel's struct ff_effect (48 bytes on 64-bit) holding a rumble.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 48)]
    internal struct FfEffect
    {
        [FieldOffset(0)] public ushort Type;
        [FieldOffset(2)] public short Id;
        [FieldOffset(4)] public ushort Direction;
        [FieldOffset(6)] public ushort TriggerButton;
        [FieldOffset(8)] public ushort TriggerInterval;
        [FieldOffset(10)] public ushort ReplayLength;
        [FieldOffset(12)] public ushort ReplayDelay;
        [FieldOffset(16)] public ushort StrongMagnitude;
        [FieldOffset(18)] public ushort WeakMagnitude;
    }

    /// <summary>The kernel's struct input_event on 64-bit (a 16-byte time, then type, code and value).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 24)]
    internal struct InputEvent
    {
        [FieldOffset(16)] public ushort Type;
        [FieldOffset(18)] public ushort Code;
        [FieldOffset(20)] public int Value;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "ioctl")]
    private static partial int Ioctl(int fd, ulong request, void* argument);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, void* buffer, nint count);

    readonly int[] _fds;
    readonly short[] _effects;

    EvdevMotors(int[] fds)
    {
        _fds = fds;
        _effects = new short[fds.Length];
        Array.Fill(_effects, (short)-1);
    }

    /// <summary>The pads that can rumble, each stopped once (which also makes the calls' stubs before a fight); null when there are none.</summary>
    public static EvdevMotors? Open()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        string[] paths;
        try { paths = Directory.GetFiles("/dev/input", "event*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        Array.Sort(paths, (a, b) => Number(a).CompareTo(Number(b)));
        var fds = new List<int>();
        try
        {
            foreach (var path in paths)
            {
                int fd = Open(path, ORdWr | ONonBlock | OCloExec);
                if (fd < 0) continue;
                if (CanRumble(fd)) fds.Add(fd);
                else _ = Close(fd); // a device only read for its bits: nothing to lose
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (fds.Count == 0) return null;
        var motors = new EvdevMotors(fds.ToArray());
        for (int i = 0; i < fds.Count; i++) motors.Vibrate(i, 0, 0, 0);
        return motors;
    }

    static int Number(string path) => int.TryParse(Path.GetFileName(path).AsSpan("event".Length), out int n) ? n : int.MaxValue;

    static bool CanRumble(int fd)
    {
        var bits = stackalloc byte[16];
        new Span<byte>(bits, 16).Clear();
        if (Ioctl(fd, EviocGBitFf, bits) < 0) return false;
        return (bits[FfRumble / 8] & (1 << (FfRumble % 8))) != 0;
    }

    public void Vibrate(int gamepad, float lowMotor, float highMotor, float seconds)
    {
        if ((uint)gamepad >= (uint)_fds.Length) return;
        int fd = _fds[gamepad];
        var effect = new FfEffect
        {
            Type = FfRumble,
            Id = _effects[gamepad], // -1 uploads a new effect; an id replaces that one
            ReplayLength = (ushort)Math.Clamp(seconds * 1000, 0, ushort.MaxValue),
            StrongMagnitude = Magnitude(lowMotor),
            WeakMagnitude = Magnitude(highMotor),
        };
        if (Ioctl(fd, EviocSff, &effect) < 0) return; // unplugged, or no room for an effect: no rumble
        _effects[gamepad] = effect.Id;
        var play = new InputEvent { Type = EvFf, Code = (ushort)effect.Id, Value = seconds > 0 ? 1 : 0 };
        Write(fd, &play, sizeof(InputEvent));
    }

    public void Dispose()
    {
        foreach (var fd in _fds) _ = Close(fd);
    }

    static ushort Magnitude(float strength) => (ushort)(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);
}
