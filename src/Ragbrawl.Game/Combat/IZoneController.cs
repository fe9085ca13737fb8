using System.Numerics;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// What a fighter needs from the zone it fights in: whether a position is still on the street,
/// and to be told that an enemy has died. Zones, the training zone and the sandbox implement it.
/// </summary>
public interface IZoneController
{
    /// <summary>The training zone is asked first, before any other zone.</summary>
    bool IsTrainingZone { get; }

    /// <summary>True when <paramref name="characterPosition"/> is acceptable; otherwise <paramref name="correctPos"/> is where to put the fighter.</summary>
    bool CheckCharacter(Vector3 characterPosition, out Vector3 correctPos);

    void EnemyDied();
}
