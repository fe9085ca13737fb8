using Ragbrawl.Engine;
using Ragbrawl.Game.Content.Scenes.Zones;

namespace Ragbrawl.Game.Versus;

/// <summary>What the two players chose before the match: the street, and each one's weapon and gear by item name ("Null": none).</summary>
public sealed class VersusChoice
{
    public static readonly string[] Streets = { ZoneSets.City, ZoneSets.Harbor, ZoneSets.Subway };

    VersusChoice() { }

    public static VersusChoice Of(Runtime runtime) => runtime.Service(static _ => new VersusChoice());

    public string Street { get; set; } = ZoneSets.City;
    public readonly string[] Weapon = { "Null", "Null" };
    public readonly string[] Gear = { "Null", "Null" };
}
