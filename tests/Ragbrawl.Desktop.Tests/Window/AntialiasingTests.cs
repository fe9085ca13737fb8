/*
 * Runs Antialiasing.Wanted over a table of stored preferences and GL renderer names, with a new
 * Preferences in its own temporary folder for each case.
 */
using Ragbrawl.Desktop.Window;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Desktop;

/// <summary>The antialiasing setting: the preference when given, otherwise on unless the GL renderer is a software rasterizer.</summary>
public class AntialiasingTests
{
    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(null, "softpipe", false)]
    [InlineData(null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(null, "", true)]
    [InlineData(1, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(0, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(7, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    public void The_preference_decides_and_otherwise_software_GL_goes_without(int? preference, string renderer, bool wanted)
    {
        using var folder = new TempFolder();
        var prefs = new Preferences(folder.Path, new Logger());
        // A null case leaves the key unwritten, so the renderer name decides. The stored 7 does
        // not count as a 1: on llvmpipe a 1 gives true, but 7 gives false.
        if (preference is { } value) prefs.SetInt(Antialiasing.PreferenceKey, value);
        Assert.Equal(wanted, Antialiasing.Wanted(prefs, renderer));
    }
}
