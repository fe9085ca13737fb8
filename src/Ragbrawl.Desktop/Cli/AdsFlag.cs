/*
 * Turns the text after --ads into an AdNetworkOptions, starting from the default values and
 * replacing those that the pairs name. Parse splits the text and picks the option by its key,
 * while Rate and Seconds convert and check the number. Input that cannot be used ends in a
 * UsageException.
 */
using System.Globalization;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Desktop.Cli;

/// <summary>The value of --ads: comma-separated KEY=VALUE pairs, each optional, over the network's defaults.</summary>
public static class AdsFlag
{
    public const string Keys = "fill, display-fail, load-s, watch-s, close-early";

    public static AdNetworkOptions Parse(string text)
    {
        var options = new AdNetworkOptions();
        // Empty parts are not skipped: "fill=0.5," splits into "fill=0.5" and "", and the second
        // one throws. A key given twice keeps its last value.
        foreach (var part in text.Split(','))
        {
            int eq = part.IndexOf('=');
            var key = eq > 0 ? part[..eq].Trim() : part.Trim();
            var value = eq > 0 ? part[(eq + 1)..].Trim() : "";
            if (eq <= 0 || value.Length == 0) throw new UsageException($"--ads needs KEY=VALUE pairs ({Keys}), not '{part}'");
            options = key switch
            {
                "fill" => options with { Fill = Rate(key, value) },
                "display-fail" => options with { DisplayFail = Rate(key, value) },
                "load-s" => options with { LoadSeconds = Seconds(key, value) },
                "watch-s" => options with { InterstitialSeconds = Seconds(key, value), RewardedSeconds = Seconds(key, value) },
                "close-early" => options with { CloseEarly = Rate(key, value) },
                _ => throw new UsageException($"--ads knows {Keys}, not '{key}'"),
            };
        }
        return options;
    }

    static float Rate(string key, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && r is >= 0 and <= 1
            ? r : throw new UsageException($"--ads {key} needs a rate from 0 to 1, not '{value}'");

    /// <summary>
    /// Infinity parses as a float and passes s &gt;= 0, so IsFinite is what keeps it out.
    /// </summary>
    static float Seconds(string key, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0
            ? s : throw new UsageException($"--ads {key} needs seconds, 0 or more, not '{value}'");
}
