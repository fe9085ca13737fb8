namespace Ragbrawl.Game.Platform;

/// <summary>The desktop has no social network: initialisation succeeds at once and every call goes to the analytics log.</summary>
public sealed class LocalSocialSdk(AnalyticsLog? calls) : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        calls?.Write("social", "Init");
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => calls?.Write("social", "ActivateApp");
}
