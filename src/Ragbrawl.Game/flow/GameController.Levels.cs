namespace Ragbrawl.Game.Flow;

/// <summary>The game controller's numbering of levels across zones.</summary>
public sealed partial class GameController
{
    /// <summary>The level number counted from 0 across zones; 0 in the training zone.</summary>
    public int GetLevel()
    {
        int level = 0;
        for (int z = 0; z < zoneLevel && z < zones.Count; z++) level += zones[z].levels?.Length ?? 0;
        return zoneLevel < 0 ? 0 : level + missionLevel;
    }
}
