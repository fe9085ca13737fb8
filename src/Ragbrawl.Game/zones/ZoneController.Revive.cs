using Ragbrawl.Engine;
using Ragbrawl.Game.Equipment;

namespace Ragbrawl.Game.Zones;

// Revive: the level goes on where it stands, with a fresh fighter midway along the stretch.
public sealed partial class ZoneController
{
    const float ReviveTurnDelay = 0.5f;

    /// <summary>
    /// A fresh fighter at full health midway between start wall and gate; the enemies keep their
    /// places and health, and the dead fighter's body stays in the street.
    /// </summary>
    public void ReviveZone()
    {
        var revivePoint = StretchMiddle();
        // Only its loadout goes: the body stays behind as a corpse.
        if (player.IsAlive() && player!.GetComponent<Combat.RagdollPlayerController>() is { isDead: true }) Destroy(player);
        var fresh = SpawnFighter(playerSample!, revivePoint, System.Numerics.Quaternion.Identity, playerSample!.Transform.Parent, ActivePlayerName);
        SetPlayer(fresh);
        Game.LoadPlayerAccessoriesFromSaved();
        player!.SetPlayerAccessories(false, false);
        PointCamera(player);
        foreach (var e in enemies)
            if (e.IsAlive() && !e!.isDead) e.enemy = fresh;
        // The first enemy still standing, as at any fighter's entry: a beaten one whose body still
        // lies later in the list left the fighter facing a corpse, and the level never ended.
        if (FirstLivingEnemy() is { } foe)
        {
            activeEnemy = foe;
            fresh.enemy = foe;
        }
        fresh.EnemyChanged(ReviveTurnDelay);
        Game.RaiseStartFight();
        Game.isPlaying = true;
        player.ShowHealEffects();
        Game.inGameUI?.SetActive(true);
        Game._inGameUIController?.ShowZoneProgress(zone, nextZone, missionLevel);
        Invoke(ShowLevelInfo, LevelInfoDelay);
        if (selectedBoosters is { Length: > 0 }) StartRoutine(ActivateBoosters());
    }
}
