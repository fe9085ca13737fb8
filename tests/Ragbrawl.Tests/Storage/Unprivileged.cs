using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Ragbrawl.Tests.Storage;

/// <summary>
/// File permissions as an ordinary user meets them. Tests may run as root, for whom a file of
/// mode 000 or a folder of mode 555 stops nothing; then the file-system identity of the calling
/// thread alone is switched to "nobody" for the duration (Linux keeps it per thread), so that the
/// kernel really refuses the read or the write.
/// </summary>
[SupportedOSPlatform("linux")]
internal static class Unprivileged
{
    const uint Nobody = 65534;

    [DllImport("libc")]
    static extern uint geteuid();

    [DllImport("libc")]
    static extern int setfsuid(uint fsuid);

    static bool IsRoot => OperatingSystem.IsLinux() && geteuid() == 0;

    public static T Run<T>(Func<T> action)
    {
        if (!IsRoot) return action();
        setfsuid(Nobody);
        try { return action(); }
        finally { setfsuid(0); }
    }

    /// <summary>Let the ordinary user work in <paramref name="folder"/>, or only read it.</summary>
    public static void Open(string folder, bool writable) =>
        File.SetUnixFileMode(folder, writable ? (UnixFileMode)0b111_111_111 : (UnixFileMode)0b101_101_101);

    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed");
    }
}
