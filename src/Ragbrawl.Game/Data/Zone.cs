namespace Ragbrawl.Game.Data;

/// <summary>One zone: a run of levels played in one zone scene, the last one the boss level.</summary>
public sealed class Zone
{
    public float aILevelMultiplier = 1;
    public float attackPowerMultiplier = 1;
    public float staminaMultiplier = 1;
    /// <summary>Map name, also the zone scene's name: "City", "Harbor" or "Subway".</summary>
    public string? zone;
    public string? zoneId;
    /// <summary>The zone is repeated when the authored zones run out.</summary>
    public bool reperat;
    public Picture? icon;
    public Level[]? levels;

    public override string ToString() => $"Zone({zoneId} {zone})";
}
