using Ragbrawl.Engine;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The events the screens send, with where the player stands: a screen opened ("screen"), a card taken ("card").</summary>
public static class ScreenEvent
{
    public const string Splash = "splash", MainMenu = "main_menu", Loadout = "loadout", LevelComplete = "level_complete",
        Reward = "reward", LevelFailed = "level_failed", Pause = "pause", Settings = "settings", Controls = "controls", Tutorial = "tutorial",
        Shop = "shop";

    public static void Opened(Runtime runtime, string name)
    {
        if (GameController.instance is { } gc) gc.EmitRoad("screen", ("name", name));
        else runtime.Events.Emit("screen", ("name", name));
    }

    /// <summary>A card of the loadout screen was taken: "medkit", "booster_…" or the item's name, and whether an ad paid for it.</summary>
    public static void CardTaken(Runtime runtime, string card, bool rewarded)
    {
        if (GameController.instance is { } gc) gc.EmitRoad("card", ("card", card), ("rewarded", rewarded));
        else runtime.Events.Emit("card", ("card", card), ("rewarded", rewarded));
    }
}
