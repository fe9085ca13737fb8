using Ragbrawl.Engine;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The "screen" event a screen sends each time it opens, with where the player stands.</summary>
public static class ScreenEvent
{
    public const string Splash = "splash", MainMenu = "main_menu", Loadout = "loadout", LevelComplete = "level_complete",
        Reward = "reward", LevelFailed = "level_failed", Pause = "pause", Settings = "settings", Tutorial = "tutorial";

    public static void Opened(Runtime runtime, string name)
    {
        if (GameController.instance is { } gc) gc.EmitRoad("screen", ("name", name));
        else runtime.Events.Emit("screen", ("name", name));
    }
}
