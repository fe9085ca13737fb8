namespace Ragbrawl.Game.Platform;

/// <summary>Shows the replay of the level attempt just played (or under way), beside the game; the host provides it.</summary>
public interface IReplayViewer
{
    void WatchLastAttempt();
}
