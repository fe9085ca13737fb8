using Ragbrawl.Engine;
namespace Ragbrawl.Game.Platform;

/// <summary>The publisher's debugger overlay switch: the overlay draws itself while it is shown.</summary>
public static class TarnixDebugger
{
    static readonly RuntimeLocal<object> _shown = new();
    public static bool IsShown { get => _shown.Value is true; private set => _shown.Value = value ? true : null; }

    public static void Hide() => IsShown = false;
    public static void Show() => IsShown = true;
    public static void Toggle() => IsShown = !IsShown;
}
