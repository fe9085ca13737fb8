/*
 * Starts the built program as a separate process and judges it by its exit code, its standard
 * error and the screenshot it writes. Run does the launching, on a virtual display made by the
 * test or with no display at all. The size calculation is the exception: it is called directly.
 * Tests that look at pictures load them with PngReader and delete their folder in a finally block,
 * so a failed assertion leaves nothing behind.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ragbrawl.Tests.Desktop;

public class WindowTests
{
    /// <summary>
    /// Looked up beside the running tests, so the program's build must be present in their output
    /// folder.
    /// </summary>
    static readonly string Program = Path.Combine(AppContext.BaseDirectory, "ragbrawl.dll");

    /// <summary>Run the program with DISPLAY set to <paramref name="display"/>, or removed when null.</summary>
    static (int code, string stderr) Run(string? display, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child starts with a copy of this process's environment, so having no display means
        // removing the variable, not just leaving it unset here.
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        start.Environment.Remove("XAUTHORITY");
        using var p = Process.Start(start)!;
        // Standard error is read in the background while standard output is drained here. Reading
        // them one after the other could hang: the child blocks once the pipe nobody reads is
        // full.
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the program did not finish"); }
        return (p.ExitCode, stderr.Result);
    }

    [Fact]
    public void Without_a_display_the_window_exits_3_with_a_clear_message()
    {
        // On other systems the test returns early and passes, since taking DISPLAY away does not
        // take the screen away there.
        if (!OperatingSystem.IsLinux()) return;
        var (code, stderr) = Run(null, new[] { "--showcase", "--frames", "5" });
        Assert.Equal(3, code);
        Assert.Contains("cannot open a window", stderr);
        Assert.Contains("--headless", stderr);
    }

    /// <summary>
    /// The smaller of the two ratios decides. For 2560x1080 on 1280x720 they are 0.5 and about
    /// 0.67, so both sides are halved to 1280x540.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]   // fits: unchanged
    [InlineData(2560, 1440, 1920, 1080, 1920, 1080)] // too big: same shape, as big as the monitor allows
    [InlineData(2560, 1080, 1280, 720, 1280, 540)]   // a wide window on a small monitor keeps its shape
    [InlineData(800, 600, 0, 0, 800, 600)]           // a monitor of unknown size leaves the window as asked
    public void A_window_opens_no_larger_than_its_monitor(int w, int h, int mw, int mh, int fw, int fh) =>
        Assert.Equal((fw, fh), Ragbrawl.Desktop.Window.WindowStartup.Fit(w, h, mw, mh));

    [DisplayFact]
    public void A_normal_run_leaves_stderr_empty_but_for_one_line_when_there_is_no_sound_device()
    {
        using var folder = new Ragbrawl.Tests.Engine.TempFolder();
        using var display = new VirtualDisplay();
        var (code, stderr) = Run(display.Name, new[] { "--seconds", "2", "--data-dir", folder.Path });
        // Assert.True is used instead of Assert.Equal so that the failure message can carry the
        // program's standard error.
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The list pattern matches exactly one line equal to the constant, so a second line, or
        // any other text, fails.
        Assert.True(lines.Length == 0 || lines is [Ragbrawl.Desktop.Window.RaylibAudio.NoDeviceLine], "stderr: " + stderr);
        // The second run shows that frame statistics do reach standard error when asked for, so
        // their absence above means something.
        var (_, withStats) = Run(display.Name, new[] { "--seconds", "1", "--data-dir", folder.Path, "--frame-stats" });
        Assert.Contains("frame time", withStats);
    }

    [DisplayFact]
    public void A_display_without_OpenGL_is_a_message_and_exit_3_not_a_crash()
    {
        // The virtual server starts with its GLX extension off: there is a display to connect to,
        // but no OpenGL on it. This is a different failure from having no display, yet it gives
        // the same exit code.
        using var display = new VirtualDisplay("-extension", "GLX");
        var (code, stderr) = Run(display.Name, new[] { "--showcase", "--frames", "5" });
        Assert.True(code == 3, $"exit {code}: {stderr}");
        Assert.Contains("cannot open a window", stderr);
        Assert.Contains("OpenGL", stderr);
    }

    /// <summary>
    /// The largest int on both sides, a size far too big on both, and one where only the height is
    /// beyond the screen.
    /// </summary>
    [DisplayTheory]
    [InlineData(2147483647, 2147483647)]
    [InlineData(40000, 40000)]
    [InlineData(1280, 65536)]
    public void A_saved_window_size_beyond_the_screen_opens_within_it(int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"ragbrawl-size-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // The file must be in the data folder before the program starts. Doubled braces stand
            // for single ones in an interpolated string, so this writes a plain JSON object.
            File.WriteAllText(Path.Combine(folder, "window.json"), $"{{\"width\": {width}, \"height\": {height}}}");
            using var display = new VirtualDisplay();
            var file = Path.Combine(folder, "out.png");
            var (code, stderr) = Run(display.Name, new[] { "--showcase", "--frames", "5", "--data-dir", folder, "--screenshot", file });
            Assert.True(code == 0, $"exit {code}: {stderr}");
            var png = PngReader.Load(file);
            // Only the upper bound is checked; how the size is brought down to the screen is left
            // open.
            Assert.True(png.Width <= 1280 && png.Height <= 720, $"{png.Width}x{png.Height} on a 1280x720 screen");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [DisplayFact]
    public void A_replay_plays_in_the_window_under_its_panel_and_keys()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"ragbrawl-replay-{Guid.NewGuid():N}");
        var file = Path.Combine(folder, "out.png");
        try
        {
            // Records a replay first, with no display. The length and seed matter: the Single call
            // below needs exactly one zone 1 replay from this run, so changing either may break
            // the test before the window opens.
            var (recorded, recordErr) = Run(null, new[] { "--headless", "--autoplay", "--seconds", "42", "--seed", "5", "--data-dir", folder });
            Assert.True(recorded == 0, recordErr);
            // The training's attempt: a zone 0 attempt may follow it within the run.
            var replay = Directory.GetFiles(Path.Combine(folder, "replays"), "*-zone-1-*.replay").Single();
            using var display = new VirtualDisplay();
            var (code, stderr) = Run(display.Name, new[] { "--replay", replay, "--seconds", "3", "--screenshot", file });
            Assert.True(code == 0, $"exit {code}: {stderr}");
            var png = PngReader.Load(file);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // The keys along the bottom and the replay's panel above them: light text on dark strips.
            foreach (var (x0, y, what) in new[] { (16, 704, "the keys"), (340, 633, "the panel") })
            {
                // Counts the pixels along one row 580 wide. A pixel counts as light or dark only
                // if all three channels agree, so the blended edges of letters count as neither.
                int light = 0, dark = 0;
                for (int x = x0; x < x0 + 580; x++)
                {
                    var (r, g, b) = png.Pixel(x, y);
                    if (r > 200 && g > 200 && b > 200) light++;
                    else if (r < 60 && g < 60 && b < 60) dark++;
                }
                Assert.True(light > 15 && dark > 150, $"{what}: {light} light and {dark} dark pixels along y = {y}");
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [DisplayFact]
    public void Showcase_screenshot_shows_sky_street_panel_and_buttons()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"ragbrawl-shot-{Guid.NewGuid():N}");
        var file = Path.Combine(folder, "out.png");
        try
        {
            using var display = new VirtualDisplay();
            var (code, stderr) = Run(display.Name, new[] { "--showcase", "--seconds", "3", "--screenshot", file });
            Assert.True(code == 0, $"exit {code}: {stderr}");
            var png = PngReader.Load(file);
            // The size is checked first because the patches below are at fixed pixel positions,
            // which only mean something at 1280x720.
            Assert.Equal((1280, 720), (png.Width, png.Height));

            // Sky between the buildings at the top: blue.
            var sky = png.Mean(540, 2, 40, 10);
            Assert.True(sky.b > 170 && sky.b > sky.r + 40, $"sky {sky}");
            // The street below the dummy: dark grey asphalt.
            var street = png.Mean(600, 540, 80, 20);
            // Besides being dark, red and blue must lie within 25 of each other, which tells grey
            // asphalt from a tinted surface.
            Assert.True(street.r < 90 && street.g < 90 && street.b < 100 && Math.Abs(street.r - street.b) < 25, $"street {street}");
            // The panel behind the title: dark, translucent over the scene.
            var panel = png.Mean(30, 60, 8, 20);
            Assert.True(panel.r < 70 && panel.g < 70, $"panel {panel}");
            // The orange burst button and the blue camera button.
            var burst = png.Mean(60, 95, 40, 10);
            Assert.True(burst.r > 200 && burst.g is > 110 and < 200 && burst.b < 90, $"burst button {burst}");
            var cameraButton = png.Mean(60, 160, 40, 10);
            Assert.True(cameraButton.b > 190 && cameraButton.r < 120, $"camera button {cameraButton}");
        }
        finally
        {
            // A run that failed before writing leaves no folder; the failure above is what counts.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
