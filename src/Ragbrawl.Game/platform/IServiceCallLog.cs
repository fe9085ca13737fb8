namespace Ragbrawl.Game.Platform;

/// <summary>Where the local stand-ins of outside services record the calls the game makes to them.</summary>
public interface IServiceCallLog
{
    void Record(string service, string call, params object?[] args);
}
