namespace Ragbrawl.Game.Combat;

/// <summary>A zone that holds the player's fighter: coins home in on it. The training zone answers first.</summary>
public interface IPlayerFighterSource
{
    RagdollPlayerController? PlayerFighter { get; }
}
