namespace Ragbrawl.Game.Platform;

/// <summary>The calls the game makes into the ad mediation SDK outside ad showing: readiness, its variable service, ad sound.</summary>
public interface IAdMediationSdk
{
    bool IsInitialized { get; }

    /// <summary>The text of a named variable of the SDK's variable service, or <paramref name="defaultValue"/>.</summary>
    string GetVariable(string name, string defaultValue);

    void SetMuted(bool muted);
}
