namespace Ragbrawl.Game.Platform;

/// <summary>The social SDK as the start scene uses it: initialisation and the app-activation event.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Start the SDK; <paramref name="onInitComplete"/> runs when it is done, <paramref name="onHideGame"/> when it shows (false) or hides (true) the game.</summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    void ActivateApp();
}
