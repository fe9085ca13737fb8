using System.Runtime.InteropServices;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// What the window's GL context runs on, read from the GL renderer string (raylib does not pass
/// it on). A software rasterizer pays for every extra sample, so antialiasing is off there by default.
/// </summary>
internal static class GlInfo
{
    const uint GlRenderer = 0x1F01;
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "microsoft basic render"];

    delegate IntPtr GetString(uint name);

    /// <summary>The current context's renderer, or "" when the GL library cannot be asked.</summary>
    public static string Renderer()
    {
        foreach (var library in (ReadOnlySpan<string>)["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var text = Marshal.GetDelegateForFunctionPointer<GetString>(export)(GlRenderer);
            return Marshal.PtrToStringUTF8(text) ?? "";
        }
        return "";
    }

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
