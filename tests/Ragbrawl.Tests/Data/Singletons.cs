
namespace Ragbrawl.Tests.Data;

/// <summary>Tests that touch the game's static singletons run one at a time.</summary>
[CollectionDefinition("singletons", DisableParallelization = true)]
public sealed class SingletonsCollection;

internal static class Singletons
{
    // A runtime that a test left behind is never torn down: its live singletons are forgotten here.
    public static void Reset() => Ragbrawl.Game.GameInstaller.ForgetSingletons();
}
