/*
 * Writes screen and card events straight to the runtime, each stamped with the zone and level read
 * from the game controller as it is sent.
 */
using Ragbrawl.Engine;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Screens;

/// <summary>The events the screens write: a screen opened, a card taken.</summary>
public static class ScreenEvents
{
    public static void Opened(Component screen, string name) =>
        screen.Runtime.Events.Emit("screen", ("name", name), ("zone", Zone), ("level", Level));

    public static void CardTaken(Component screen, string card, bool rewarded) =>
        screen.Runtime.Events.Emit("card", ("card", card), ("rewarded", rewarded), ("zone", Zone), ("level", Level));

    /// <summary>
    /// Reads -1 when no game controller exists, while the level falls back to 0.
    /// </summary>
    static int Zone => GameController.instance?.zoneLevel ?? -1;
    static int Level => GameController.instance?.missionLevel ?? 0;
}
