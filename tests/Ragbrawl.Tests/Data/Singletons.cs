using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Tests.Data;

/// <summary>Tests that touch the game's static singletons run one at a time.</summary>
[CollectionDefinition("singletons", DisableParallelization = true)]
public sealed class SingletonsCollection;

internal static class Singletons
{
    public static void Reset()
    {
        SettingProvider.ResetInstance();
        GameController.ResetInstance();
        RemoteConfig.Reset();
        // A runtime that a test left behind is never torn down: its live singletons are forgotten here.
        Ragbrawl.Game.Ads.AdManager.instance = null;
        Ragbrawl.Game.Audio.FeedbacksController.instance = null;
        Ragbrawl.Game.Audio.EnvironmentMusicController.instance = null;
    }
}
