/*
 * Checks how the value of --ads becomes AdNetworkOptions and how a bad value is refused. Good
 * values and the defaults go through CommandLine.Parse alone, while bad ones go through
 * Program.Run to check the exit code and the error text.
 */
using Ragbrawl.Desktop;
using Ragbrawl.Desktop.Cli;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Tests.Ads;

public class AdsFlagTests
{
    /// <summary>
    /// Keys not named keep their defaults. The single key watch-s sets both durations: watch-s=3
    /// gives 3 seconds for interstitial and rewarded ads alike.
    /// </summary>
    public static TheoryData<string, AdNetworkOptions> GoodCases => new()
    {
        { "fill=0", new AdNetworkOptions { Fill = 0 } },
        { "fill=0.5,display-fail=0.1,load-s=2,watch-s=3,close-early=1", new AdNetworkOptions { Fill = 0.5f, DisplayFail = 0.1f, LoadSeconds = 2, InterstitialSeconds = 3, RewardedSeconds = 3, CloseEarly = 1 } },
        { "load-s=0", new AdNetworkOptions { LoadSeconds = 0 } },
    };

    [Theory]
    [MemberData(nameof(GoodCases))]
    public void Given_keys_change_only_their_values(string flagValue, AdNetworkOptions expected) =>
        Assert.Equal(expected, CommandLine.Parse(new[] { "--ads", flagValue }).Game.AdNetwork);

    [Fact]
    public void Without_ads_the_network_always_fills_never_fails_and_plays_5_and_15_s() =>
        Assert.Equal(new AdNetworkOptions { Fill = 1, DisplayFail = 0, LoadSeconds = 1, InterstitialSeconds = 5, RewardedSeconds = 15, CloseEarly = 0 }, CommandLine.Parse(Array.Empty<string>()).Game.AdNetwork);

    /// <summary>
    /// Covers a rate outside 0 to 1, an empty value, a key without an equals sign, an unknown key,
    /// a negative time, NaN and an empty entry between two commas.
    /// </summary>
    [Theory]
    [InlineData("fill=2")]
    [InlineData("fill=-0.1")]
    [InlineData("fill=")]
    [InlineData("fill")]
    [InlineData("speed=1")]
    [InlineData("load-s=-1")]
    [InlineData("watch-s=NaN")]
    [InlineData("fill=0,,close-early=1")]
    public void Bad_ad_options_print_one_line_and_the_usage_and_exit_2(string flagValue)
    {
        var stderr = new StringWriter();
        Assert.Equal(Program.ExitUsage, Program.Run(new[] { "--headless", "--ads", flagValue }, new StringWriter(), stderr));
        var lines = stderr.ToString().Split('\n');
        Assert.StartsWith("ragbrawl: --ads", lines[0]);
        Assert.StartsWith("usage: ragbrawl", lines[1]);
    }
}
