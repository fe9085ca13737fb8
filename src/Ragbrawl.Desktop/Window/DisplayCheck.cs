using System.Runtime.InteropServices;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Whether a window can be opened. The drawing library takes the process down when there is no
/// X display, and also when the display is there but has no usable OpenGL (no GLX, no frame
/// buffer configuration, no context), so on Linux the host first connects to the display itself
/// and makes (and drops) a GL context on it. The connection is held until the window is open:
/// an X server whose last client leaves resets itself, and a window asked for during that reset
/// cannot connect (which the library answers with a crash).
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    IntPtr _display;

    DisplayCheck(IntPtr display) => _display = display;

    /// <summary>Let go of the display connection (once the window holds its own).</summary>
    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    const string X11 = "libX11.so.6", Gl = "libGL.so.1";
    const int GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011, GlxRgbaBit = 1, GlxDoubleBuffer = 5, GlxRgbaType = 0x8014;

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>The size of the display's default screen (all its monitors), in pixels.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            int screen = XDefaultScreen(_display);
            return (XDisplayWidth(_display, screen), XDisplayHeight(_display, screen));
        }
    }

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(Gl)]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, [In] int[] attributes, out int count);

    [LibraryImport(Gl)]
    private static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr shareList, int direct);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    /// <summary>
    /// A held connection to a display that can show an OpenGL window, or null with
    /// <paramref name="problem"/> saying why not in one line (off Linux: null and no problem).
    /// </summary>
    public static DisplayCheck? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no X display (DISPLAY is not set)";
            return null;
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libX11.so.6) is not installed";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            problem = $"cannot open the X display '{name}'";
            return null;
        }
        try
        {
            problem = GlProblem(display, name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the OpenGL library (libGL.so.1) is not installed";
        }
        if (problem is null) return new DisplayCheck(display);
        _ = XCloseDisplay(display);
        return null;
    }

    /// <summary>Null when the display offers GLX 1.3 with a double-buffered RGBA window configuration and a context can be made.</summary>
    static string? GlProblem(IntPtr display, string name)
    {
        if (glXQueryExtension(display, out _, out _) == 0) return $"the X display '{name}' has no OpenGL (GLX) support";
        if (glXQueryVersion(display, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"the X display '{name}' offers GLX {major}.{minor}; 1.3 or later is needed";
        int[] attributes = [GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0];
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), attributes, out int count);
        if (configs == IntPtr.Zero || count == 0) return $"the X display '{name}' has no double-buffered OpenGL window configuration";
        try
        {
            var context = glXCreateNewContext(display, Marshal.ReadIntPtr(configs), GlxRgbaType, IntPtr.Zero, 1);
            if (context == IntPtr.Zero) return $"no OpenGL context can be made on the X display '{name}'";
            glXDestroyContext(display, context);
            return null;
        }
        finally
        {
            _ = XFree(configs);
        }
    }
}
