using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Content.Fighters;

namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>The set of each map by its name as the zone tables give it ("City", "Harbor", "Subway", "Training").</summary>
public static class ZoneSets
{
    public const string City = "City", Harbor = "Harbor", Subway = "Subway", Training = "Training";
    public static readonly string[] Names = { City, Harbor, Subway, Training };

    /// <summary>Where the training yard's bag hangs when a set is dressed without a training around it.</summary>
    const float DisplayBagZ = 6;

    public static bool Exists(string map) => Array.IndexOf(Names, map) >= 0;

    public static ZoneSet Build(string map, Scene scene, StreetSpan span) => map switch
    {
        City => CitySet.Build(scene, span),
        Harbor => HarborSet.Build(scene, span),
        Subway => SubwaySet.Build(scene, span),
        Training => TrainingSet.Build(scene, span, DisplayBagZ),
        _ => throw new ArgumentException($"no set for the map '{map}'", nameof(map)),
    };

    /// <summary>The colours of the gang that holds a map, so that each set is seen with the fighters it was made for.</summary>
    public static Color GangColour(string map) => map switch { Harbor => FighterLook.Harbor, Subway => FighterLook.Subway, _ => FighterLook.City };
}
