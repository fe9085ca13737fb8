/*
 * Turns the economy and a zone list into one indented JSON string with two top-level arrays,
 * "unlockList" and "zones". Write opens the document and the nested helpers go down from zone to
 * level to enemy to worn items, sharing one Utf8JsonWriter. Each helper writes one complete,
 * unnamed object, so it must be called while an array is open.
 */
using System.Text;
using System.Text.Json;

namespace Ragbrawl.Game.Data;

/// <summary>The assembled economy as one JSON document, for designers checking the tables.</summary>
public static class EconomyDocument
{
    /// <summary>
    /// Both lists are written in the order given, and a zone that appears twice is written out
    /// twice.
    /// </summary>
    public static string Write(EconomySettings economy, IReadOnlyList<Zone> zones)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream; reading
        // the stream before that would lose the end of the text.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("unlockList");
            foreach (var item in economy.accessoriesForUnlocks) WriteItem(w, item);
            w.WriteEndArray();
            w.WriteStartArray("zones");
            foreach (var zone in zones) WriteZone(w, zone);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Enum values go out as their names. The writer throws on a NaN or infinite number, so one
    /// such value stops the whole document.
    /// </summary>
    static void WriteItem(Utf8JsonWriter w, Accessory a)
    {
        w.WriteStartObject();
        w.WriteString("accessoyName", a.accessoyName);
        w.WriteString("accessoryTitle", a.accessoryTitle);
        w.WriteString("accessoryType", a.accessoryType.ToString());
        w.WriteBoolean("isGunFire", a.isGunFire);
        w.WriteBoolean("defaultUnlock", a.defaultUnlock);
        w.WriteNumber("damagePerHit", a.damagePerHit);
        w.WriteNumber("defence", a.defence);
        w.WriteNumber("damagePerBulletHit", a.damagePerBulletHit);
        w.WriteNumber("baseWeight", a.baseWeight);
        w.WriteNumber("increaseIfNeverUsed", a.increaseIfNeverUsed);
        w.WriteNumber("increaseIfHealthUnderPoint2", a.increaseIfHealthUnderPoint2);
        w.WriteEndObject();
    }

    /// <summary>
    /// The multipliers stand beside the enemies' own numbers and are not applied to them: an
    /// attackPower of 10 under a multiplier of 2 is still written as 10.
    /// </summary>
    static void WriteZone(Utf8JsonWriter w, Zone z)
    {
        w.WriteStartObject();
        w.WriteString("zoneId", z.zoneId);
        w.WriteString("zone", z.zone);
        w.WriteBoolean("reperat", z.reperat);
        w.WriteNumber("aILevelMultiplier", z.aILevelMultiplier);
        w.WriteNumber("attackPowerMultiplier", z.attackPowerMultiplier);
        w.WriteNumber("staminaMultiplier", z.staminaMultiplier);
        w.WriteStartArray("levels");
        // Null levels give an empty array, so the key is present either way; enemies and items are
        // treated alike.
        foreach (var level in z.levels ?? Array.Empty<Level>()) WriteLevel(w, level);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void WriteLevel(Utf8JsonWriter w, Level l)
    {
        w.WriteStartObject();
        w.WriteString("id", l.id);
        w.WriteBoolean("hasMultipleEnemies", l.hasMultipleEnemies);
        w.WriteBoolean("chooseGadgets", l.chooseGadgets);
        w.WriteStartArray("enemies");
        // The level's players field appears under the key "enemies".
        foreach (var p in l.players ?? Array.Empty<Player>()) WriteEnemy(w, p);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void WriteEnemy(Utf8JsonWriter w, Player p)
    {
        w.WriteStartObject();
        w.WriteString("playerName", p.playerName);
        w.WriteBoolean("isFat", p.isFat);
        w.WriteNumber("aiLevel", p.aiLevel);
        w.WriteNumber("attackPower", p.attackPower);
        w.WriteNumber("stamina", p.stamina);
        w.WriteBoolean("activateFireFistBooster", p.activateFireFistBooster);
        w.WriteBoolean("activateShieldBooster", p.activateShieldBooster);
        w.WriteBoolean("activateTitanBooster", p.activateTitanBooster);
        w.WriteStartArray("items");
        foreach (var piece in p.playerAccessories ?? new())
        {
            w.WriteStartObject();
            // A piece without an accessory writes null here but keeps its slot, so the gap shows
            // in the output.
            w.WriteString("accessory", piece.accessory?.accessoyName);
            w.WriteString("slot", piece.accessorySlot.ToString());
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
