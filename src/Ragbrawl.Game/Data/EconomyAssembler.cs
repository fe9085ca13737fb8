/*
 * Joins the setting tables by their text ids into linked records. Assemble builds the items from
 * the reward offers first, because the enemies made afterwards take their equipment from that list
 * and share its Accessory objects. MakeZone then follows each zone's level list and each level's
 * enemy list, and MakeEnemy merges an enemy row with an authored fighter. The result can still
 * have no items, zones without levels or levels without enemies; EconomyFallbacks.Apply fills
 * those gaps.
 */
namespace Ragbrawl.Game.Data;

/// <summary>
/// Turns the raw setting tables into the economy's records: the unlock list of items and the
/// zones with their levels and enemies. Rows that do not resolve are skipped without a word.
/// </summary>
public static class EconomyAssembler
{
    /// <summary>
    /// Compared exactly, case included, with an enemy row's boost; any other text leaves all three
    /// boosters off.
    /// </summary>
    const string FireFistBoost = "Fire Fist";
    const string ShieldBoost = "Flash Shield";
    const string TitanBoost = "Giant";

    /// <param name="tables">The setting provider whose lists are read.</param>
    /// <param name="templateItems">The authored items, which supply what a table cannot hold.</param>
    public static EconomySettings Assemble(SettingProvider tables, IReadOnlyList<Accessory> templateItems)
    {
        var economy = new EconomySettings();
        // The order of the offers becomes the unlock order. A repeated offer adds a second record
        // here.
        foreach (var offer in tables.rewardOffers ?? new())
        {
            var item = MakeItem(offer.slot, tables.equipables, templateItems);
            if (item is not null) economy.accessoriesForUnlocks.Add(item);
        }
        foreach (var row in tables.zones ?? new())
        {
            var zone = MakeZone(row, tables, economy.accessoriesForUnlocks);
            if (zone is not null) economy.zones.Add(zone);
        }
        return economy;
    }

    /// <summary>
    /// Needs both a table row and an authored item with this id, otherwise returns null. Names,
    /// price and balance values come from the row; pictures, joint limits and gun handling come
    /// from the template, which is not changed.
    /// </summary>
    static Accessory? MakeItem(string? id, List<SettingProvider.Equipable>? equipables, IReadOnlyList<Accessory> templateItems)
    {
        var row = equipables?.Find(e => e.id == id);
        var template = FirstNamed(templateItems, id);
        if (row is null || template is null) return null;
        var item = new Accessory
        {
            accessoyName = row.id,
            accessoryTitle = row.name,
            defaultUnlock = row.startsUnlocked,
            cost = (int)MathF.Round(row.cost),
            damagePerHit = row.damage / 10.0f,
            defence = row.defence / 10.0f,
            damagePerBulletHit = row.damage,
            baseWeight = row.baseweight,
            increaseIfNeverUsed = row.increaseIfNeverUsed,
            increaseIfHealthUnderPoint2 = row.increaseIfHealthUnderPoint2,

            accessoryType = template.accessoryType,
            bullet = template.bullet,
            bulletCount = template.bulletCount,
            bulletVelocity = template.bulletVelocity,
            cardImage = template.cardImage,
            miniIcon = template.miniIcon,
            centerOfMass = template.centerOfMass,
            distanceFromShoulder = template.distanceFromShoulder,
            gunFireSleep = template.gunFireSleep,
            fireSleep = template.fireSleep,
            gunRecoil = template.gunRecoil,
            configurableJointMotion = template.configurableJointMotion,
            lowAngularXLimit = template.lowAngularXLimit,
            highAngularXLimit = template.highAngularXLimit,
            isGunFire = template.isGunFire,
            mass = template.mass,
        };
        // Guns swap the two damage values set above. With a table damage of 25, the hit damage
        // goes from 2.5 to 0.3 and the bullet damage from 25 to 2.5.
        if (template.isGunFire)
        {
            // A gun hits with its projectiles; its body is a poor club.
            item.damagePerHit = 0.3f;
            item.damagePerBulletHit = row.damage / 10.0f;
        }
        return item;
    }

    static Zone? MakeZone(SettingProvider.Zone row, SettingProvider tables, List<Accessory> items)
    {
        Player[]? gang;
        Picture? icon;
        switch (row.gangType)
        {
            case "City Gang": (gang, icon) = (tables.cityGang, tables.cityIcon); break;
            case "Harbor Gang": (gang, icon) = (tables.harborGang, tables.harborIcon); break;
            case "Subway Gang": (gang, icon) = (tables.subwayGang, tables.subwayIcon); break;
            default: return null; // an unknown gang leaves the zone out of the game
        }

        var zone = new Zone { zone = row.mapType, zoneId = row.id, reperat = row.repeat, icon = icon };
        // The boss follows the map type while the gang and icon follow the gang type, so the two
        // columns are resolved independently.
        var boss = row.mapType switch
        {
            "City" => tables.cityBoss,
            "Subway" => tables.subwayBoss,
            "Harbor" => tables.harborBoss,
            _ => null,
        };
        var pieces = SplitList(row.levelList);
        // Runs on through all levels of the zone, so the gang rotation continues instead of
        // restarting with each level. Unknown enemy ids do not advance it.
        int enemyCounter = 0;
        var levels = new List<Level>();
        for (int p = 0; p < pieces.Length; p++)
        {
            var levelRow = tables.levels?.Find(l => l.id == pieces[p]);
            if (levelRow is null) continue;
            // Judged by the position in the written list, not among the levels found: if the last
            // id is unknown, no level of the zone uses the boss.
            bool bossLevel = p == pieces.Length - 1;
            var enemies = new List<Player>();
            foreach (var enemyId in SplitList(levelRow.enemyList))
            {
                var enemyRow = tables.enemies?.Find(e => e.id == enemyId);
                if (enemyRow is null) continue;
                // A gang without members, or a map without a boss, still fields a plain fighter.
                var template = bossLevel && boss is not null ? boss : GangMember(gang, enemyCounter);
                enemies.Add(MakeEnemy(enemyRow, template, row.bossName, items));
                enemyCounter++;
            }
            // Added even when no enemy id resolved, with an empty array of players.
            levels.Add(new Level { id = levelRow.id, hasMultipleEnemies = levelRow.atatimelevel, chooseGadgets = true, players = enemies.ToArray() });
        }
        zone.levels = levels.ToArray();
        return zone;
    }

    /// <summary>
    /// Walks round the gang: with three members, counters 0 to 4 give members 0, 1, 2, 0, 1. Null
    /// when the gang is missing or empty.
    /// </summary>
    static Player? GangMember(Player[]? gang, int enemyCounter) =>
        gang is { Length: > 0 } ? gang[enemyCounter % gang.Length] : null;

    /// <summary>
    /// Strength and boosters come from the row; the template gives only the build and the cosmetic
    /// pieces. Without a template the enemy is not fat and wears no cosmetics.
    /// </summary>
    static Player MakeEnemy(SettingProvider.Enemy row, Player? template, string? bossName, List<Accessory> items)
    {
        var enemy = new Player
        {
            aiLevel = row.aiLevel,
            attackPower = row.attackPower,
            stamina = row.stamina,
            isFat = template?.isFat ?? false,
            playerName = bossName,
            activateFireFistBooster = row.boost == FireFistBoost,
            activateShieldBooster = row.boost == ShieldBoost,
            activateTitanBooster = row.boost == TitanBoost,
            playerAccessories = new List<PlayerAccessory>(),
        };
        // Weapons and armour of the template are left out because the row names its own. The kept
        // pieces are the template's own objects, so changing one here would change the template
        // too.
        foreach (var piece in template?.playerAccessories ?? new())
            if (piece.accessory?.accessoryType == Enums.AccessoryType.customize) enemy.playerAccessories.Add(piece);
        AddItem(enemy, row.mainHand, Enums.AccessorySlot.main_hand, items);
        AddItem(enemy, row.offhand, Enums.AccessorySlot.off_hand, items);
        AddItem(enemy, row.helmet, Enums.AccessorySlot.ignore, items);
        AddItem(enemy, row.body, Enums.AccessorySlot.ignore, items);
        return enemy;
    }

    /// <summary>
    /// Finds only items in the unlock list, so an enemy goes without a piece that no reward offer
    /// names. The enemy's accessory list must already exist.
    /// </summary>
    static void AddItem(Player enemy, string? id, Enums.AccessorySlot slot, List<Accessory> items)
    {
        if (string.IsNullOrEmpty(id)) return;
        var item = FirstNamed(items, id.Trim());
        if (item is not null) enemy.playerAccessories!.Add(new PlayerAccessory { accessory = item, accessorySlot = slot });
    }

    static Accessory? FirstNamed(IReadOnlyList<Accessory> items, string? name)
    {
        foreach (var item in items)
            if (item.accessoyName == name) return item;
        return null;
    }

    /// <summary>
    /// Keeps empty pieces: "a, b,,c" gives "a", "b", "" and "c". Null gives one empty string, so
    /// the array has at least one element.
    /// </summary>
    static string[] SplitList(string? list) =>
        (list ?? "").Split(',').Select(piece => piece.Trim()).ToArray();
}
