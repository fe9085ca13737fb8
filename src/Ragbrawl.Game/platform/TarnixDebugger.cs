namespace Ragbrawl.Game.Platform;

/// <summary>The publisher's debugger overlay switch: the overlay draws itself while it is shown.</summary>
public static class TarnixDebugger
{
    public static bool IsShown { get; private set; }

    public static void Hide() => IsShown = false;
    public static void Show() => IsShown = true;
    public static void Toggle() => IsShown = !IsShown;
}
