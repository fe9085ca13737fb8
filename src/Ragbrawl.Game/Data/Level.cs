namespace Ragbrawl.Game.Data;

/// <summary>One level of a zone.</summary>
public sealed class Level
{
    public string? id;
    /// <summary>Enemies may come several at a time.</summary>
    public bool hasMultipleEnemies;
    /// <summary>The loadout screen is offered before the level.</summary>
    public bool chooseGadgets;
    /// <summary>The level's enemies in order of appearance.</summary>
    public Player[]? players;

    public int EnemyCount => players?.Length ?? 0;
}
