using Ragbrawl.Engine;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Zones;

/// <summary>Road events from the training: each carries the training's place on the road (zone −1, its level, the level across zones).</summary>
internal static class TrainingEvents
{
    public static void Emit(Runtime runtime, string name, EventField field)
    {
        if (!runtime.Events.Enabled) return;
        runtime.Events.Emit(name, ("zone", -1), ("level", GameController.instance?.missionLevel ?? 0), ("game_level", GameController.instance?.GetLevel() ?? 0), field);
    }
}
