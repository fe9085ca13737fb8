namespace Ragbrawl.Game.Platform;

/// <summary>Opens versus beside the game (the main menu's VERSUS), on this machine's unlocked items; the host provides it.</summary>
public interface IVersusStarter
{
    void StartVersus();
}
