namespace Ragbrawl.Game.Data;

/// <summary>A fighter definition: gang member and boss templates, and every enemy of every level.</summary>
public sealed class Player
{
    public string? playerName;
    public bool isFat;
    public bool activateFireFistBooster;
    public bool activateTitanBooster;
    public bool activateShieldBooster;
    public float aiLevel = 0.5f;
    /// <summary>Multiplier of the fighter's melee damage.</summary>
    public float attackPower = 0.8f;
    /// <summary>Divisor of the damage the fighter takes.</summary>
    public float stamina = 0.2f;
    public List<PlayerAccessory>? playerAccessories;

    public override string ToString() => $"Player({playerName})";
}
