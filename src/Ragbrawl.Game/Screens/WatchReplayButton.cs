using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Game.Screens;

/// <summary>"Watch replay" on the level failed and level complete screens: the attempt's replay, in a window of its own.</summary>
public sealed class WatchReplayButton : Component
{
    public const string ButtonName = "WatchReplayButton";
    public const string Caption = "Watch replay";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Watch);

    void Watch()
    {
        if (Runtime.GetService<IReplayViewer>() is { } viewer) viewer.WatchLastAttempt();
        else Log.Debug("replays show in the window; this run has none");
    }
}
