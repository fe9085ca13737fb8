namespace Ragbrawl.Game.Combat;

/// <summary>The settings screen as a torn-off part sees it: blood effects switched on or off.</summary>
public interface IBloodStatusSource
{
    event Action<bool>? OnBloodStatusChange;
}
