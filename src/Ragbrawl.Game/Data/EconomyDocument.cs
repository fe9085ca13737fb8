using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ragbrawl.Game.Data;

/// <summary>
/// The assembled economy as one JSON document, for designers checking the tables. Each entry
/// below is the document's view of one record: which fields it shows, under which names, in
/// which order.
/// </summary>
public static class EconomyDocument
{
    static readonly JsonSerializerOptions Options = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } };

    public static string Write(EconomySettings economy, IReadOnlyList<Zone> zones) =>
        JsonSerializer.Serialize(new { unlockList = economy.accessoriesForUnlocks.Select(Item), zones = zones.Select(ZoneEntry) }, Options);

    static object Item(Accessory a) => new
    {
        a.accessoyName, a.accessoryTitle, a.accessoryType, a.isGunFire, a.defaultUnlock, a.damagePerHit, a.defence,
        a.damagePerBulletHit, a.baseWeight, a.increaseIfNeverUsed, a.increaseIfHealthUnderPoint2,
    };

    static object ZoneEntry(Zone z) => new
    {
        z.zoneId, z.zone, z.reperat, z.aILevelMultiplier, z.attackPowerMultiplier, z.staminaMultiplier,
        levels = (z.levels ?? []).Select(LevelEntry),
    };

    static object LevelEntry(Level l) => new { l.id, l.hasMultipleEnemies, l.chooseGadgets, enemies = (l.players ?? []).Select(Enemy) };

    static object Enemy(Player p) => new
    {
        p.playerName, p.isFat, p.aiLevel, p.attackPower, p.stamina, p.activateFireFistBooster, p.activateShieldBooster, p.activateTitanBooster,
        items = (p.playerAccessories ?? []).Select(piece => new { accessory = piece.accessory?.accessoyName, slot = piece.accessorySlot }),
    };
}
