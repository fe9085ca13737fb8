namespace Ragbrawl.Game.Combat;

/// <summary>The computer driver of a fighter, as the fighter and its loadout see it.</summary>
public interface IFighterAI
{
    bool Enabled { get; set; }

    /// <summary>The skill the driver aims for, from the fighter's definition.</summary>
    void SetAILevel(float aiLevel);
}
