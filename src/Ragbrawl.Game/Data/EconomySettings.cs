namespace Ragbrawl.Game.Data;

/// <summary>
/// The whole economy: the zones and every item in unlock order. The authored one only carries
/// the template items; the assembled one replaces it at start-up.
/// </summary>
public sealed class EconomySettings
{
    public List<Zone> zones = new();
    public List<Accessory> accessoriesForUnlocks = new();
}
