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
        Ragbrawl.Game.Ads.AdManager.instance = null;
        Ragbrawl.Game.Platform.TarnixAds.SetProvider(null);
        Ragbrawl.Game.Platform.TarnixAnalytics.Connect(null);
        Ragbrawl.Game.Platform.TarnixDebugger.Hide();
    }
}
