using System.Runtime.InteropServices;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Whether a window can be opened. The drawing library takes the process down when there is no
/// X display, so on Linux the host first opens (and closes) the display itself.
/// </summary>
internal static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can open; else why not, in one line.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no X display (DISPLAY is not set)";
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return $"cannot open the X display '{name}'";
            _ = XCloseDisplay(display); // the probe is done; a failure to close changes nothing
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
