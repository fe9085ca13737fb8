using System.Diagnostics;
using System.Globalization;

namespace Ragbrawl.Tests.Desktop;

public class WindowTests
{
    static readonly string Program = Path.Combine(AppContext.BaseDirectory, "ragbrawl.dll");

    static (int code, string stderr) Run(string? wrapper, IEnumerable<string> args, bool withoutDisplay = false)
    {
        var start = new ProcessStartInfo(wrapper ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        if (wrapper is not null)
        {
            // Several virtual X servers may start at once on a shared machine; searching for a free
            // display from a random number instead of 99 keeps two starts from picking the same one.
            var firstDisplay = Random.Shared.Next(100, 4000).ToString(CultureInfo.InvariantCulture);
            foreach (var a in new[] { "-a", "-n", firstDisplay, "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(Program);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (withoutDisplay) start.Environment.Remove("DISPLAY");
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the program did not finish"); }
        return (p.ExitCode, stderr.Result);
    }

    [Fact]
    public void Without_a_display_the_window_exits_3_with_a_clear_message()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, stderr) = Run(null, new[] { "--showcase", "--frames", "5" }, withoutDisplay: true);
        Assert.Equal(3, code);
        Assert.Contains("cannot open a window", stderr);
        Assert.Contains("--headless", stderr);
    }

    [DisplayFact]
    public void Showcase_screenshot_shows_sky_street_panel_and_buttons()
    {
        var file = Path.Combine(Path.GetTempPath(), $"ragbrawl-shot-{Guid.NewGuid():N}", "out.png");
        try
        {
            var (code, stderr) = Run(DisplayFactAttribute.XvfbRun, new[] { "--showcase", "--seconds", "3", "--screenshot", file });
            Assert.True(code == 0, $"exit {code}: {stderr}");
            var png = PngReader.Load(file);
            Assert.Equal((1280, 720), (png.Width, png.Height));

            // Sky between the buildings at the top: blue.
            var sky = png.Mean(540, 2, 40, 10);
            Assert.True(sky.b > 170 && sky.b > sky.r + 40, $"sky {sky}");
            // The street below the dummy: dark grey asphalt.
            var street = png.Mean(600, 540, 80, 20);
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
            Directory.Delete(Path.GetDirectoryName(file)!, true);
        }
    }
}
