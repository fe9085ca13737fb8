using Ragbrawl.Desktop.Window;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Desktop;

/// <summary>The window opens as the player left it: the mode and size in the preferences win over the placement file's.</summary>
public class WindowModeTests
{
    [Theory]
    [InlineData("fullscreen=1,windowWidth=800,windowHeight=600", true, 800, 600)]
    [InlineData("windowWidth=1920,windowHeight=1080", false, 1920, 1080)]
    [InlineData("windowWidth=1920", false, 1280, 720)]               // half a size is no size: the placement's stays
    [InlineData("fullscreen=0,windowWidth=10,windowHeight=10", false, WindowPlacement.MinWidth, WindowPlacement.MinHeight)]
    [InlineData("", false, 1280, 720)]                               // a first start: the placement as it is
    public void The_preferences_choose_the_mode_and_size_the_window_opens_at(string keys, bool fullscreen, int width, int height)
    {
        using var folder = new TempFolder();
        var prefs = new Preferences(folder.Path, new Logger());
        foreach (var pair in keys.Split(',', StringSplitOptions.RemoveEmptyEntries))
            prefs.SetInt(pair.Split('=')[0], int.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
        var placement = new WindowPlacement();
        WindowMode.Adopt(prefs, placement);
        Assert.Equal((fullscreen, width, height), (placement.fullscreen, placement.width, placement.height));
    }
}
