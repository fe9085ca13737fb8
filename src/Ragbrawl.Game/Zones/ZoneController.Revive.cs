using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Game.Equipment;

namespace Ragbrawl.Game.Zones;

// Revive: the level goes on where it stands, with a fresh fighter where the enemies are farthest.
public sealed partial class ZoneController
{
    const float ReviveTurnDelay = 0.5f;
    /// <summary>Room kept between a revived fighter and the walls at the stretch's ends.</summary>
    const float ReviveWallMargin = 2;
    const int RevivePlaces = 9;

    /// <summary>
    /// A fresh fighter at full health on the stretch, as far from the living enemies as it allows;
    /// the enemies keep their places and health, and the dead fighter's body stays in the street.
    /// </summary>
    public void ReviveZone()
    {
        var revivePoint = RevivePoint();
        // Only its loadout goes: the body stays behind as a corpse.
        if (player.IsAlive() && player!.GetComponent<Combat.RagdollPlayerController>() is { isDead: true }) Destroy(player);
        var fresh = SpawnFighter(playerSample!, revivePoint, Quaternion.Identity, playerSample!.Transform.Parent, ActivePlayerName);
        SetPlayer(fresh);
        Game.LoadPlayerAccessoriesFromSaved();
        player!.SetPlayerAccessories(false, false);
        PointCamera(player);
        LinkFreshPlayer(fresh);
        fresh.EnemyChanged(ReviveTurnDelay);
        Game.RaiseStartFight();
        Game.isPlaying = true;
        player.ShowHealEffects();
        Game.inGameUI?.SetActive(true);
        Game._inGameUIController?.ShowZoneProgress(zone, nextZone, missionLevel);
        Invoke(ShowLevelInfo, LevelInfoDelay);
        if (selectedBoosters is { Length: > 0 }) StartRoutine(ActivateBoosters());
    }

    /// <summary>
    /// Of a few places spread between start wall and gate, the one farthest from its nearest living
    /// enemy: a fighter revived beside them would be hit before it stands. Without enemies, the middle.
    /// </summary>
    internal Vector3 RevivePoint()
    {
        var middle = StretchMiddle();
        float start = zoneStartPoint!.Transform.Position.Z + ReviveWallMargin, end = checkpoint!.Transform.Position.Z - ReviveWallMargin;
        if (end <= start) return middle;
        float bestZ = middle.Z, bestGap = NearestEnemyGap(middle.Z);
        for (int i = 0; i < RevivePlaces; i++)
        {
            float z = start + (end - start) * i / (RevivePlaces - 1);
            float gap = NearestEnemyGap(z);
            if (gap > bestGap + 0.01f) (bestZ, bestGap) = (z, gap);
        }
        return new Vector3(middle.X, middle.Y, bestZ);
    }

    float NearestEnemyGap(float z)
    {
        float nearest = float.PositiveInfinity;
        foreach (var e in enemies)
            if (e.IsAlive() && !e!.isDead) nearest = MathF.Min(nearest, MathF.Abs(e.FighterPosition.Z - z));
        return nearest;
    }
}
