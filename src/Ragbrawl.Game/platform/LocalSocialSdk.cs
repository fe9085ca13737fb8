namespace Ragbrawl.Game.Platform;

/// <summary>The desktop has no social network: initialisation succeeds at once and every call is recorded.</summary>
public sealed class LocalSocialSdk(IServiceCallLog calls) : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        calls.Record("social", "Init");
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => calls.Record("social", "ActivateApp");
}
