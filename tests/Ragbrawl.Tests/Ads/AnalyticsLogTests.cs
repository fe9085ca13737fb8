/*
 * Checks the call log by writing through the real AnalyticsLog, LocalAnalyticsSdk and
 * TarnixAnalytics into a temporary folder and reading the JSON lines back. xUnit makes a new
 * instance for each test, so the logger and the warning list start empty, and the FileStore handed
 * that logger reports into the list. Where the tests inspect the file, the log sits in an inner
 * using block, so it is disposed before the file is read.
 */
using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Platform;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Ads;

public class AnalyticsLogTests
{
    readonly Logger _log = new();
    readonly List<string> _warnings = new();

    /// <summary>
    /// Only warnings are kept, so messages of other levels cannot upset the counts asserted below.
    /// </summary>
    public AnalyticsLogTests() => _log.Written += (level, m) => { if (level == LogLevel.Warning) _warnings.Add(m); };

    [Fact]
    public void Each_call_is_one_line_of_the_fixed_shape_appended_to_what_was_there()
    {
        using var dir = new TempFolder();
        // A well-formed line ending in a newline is already there; it must come back as the first
        // line, which shows that opening the log does not truncate it.
        File.WriteAllText(dir.File(AnalyticsLog.FileName), "{\"t\":0,\"service\":\"analytics\",\"call\":\"initialize\",\"args\":[]}\n");
        double clock = 12.5;
        using (var log = new AnalyticsLog(dir.Path, () => clock, new FileStore(_log)))
        {
            // Two numbers and seven nulls: a null is written as null and keeps its position, so
            // the array has nine entries.
            log.Write("publisher", "LevelStart", 3, 1, null, null, null, null, null, null, null);
            new LocalAnalyticsSdk(log).ProgressionEvent(ProgressionStatus.Started, "Level_Start", "zone01_level4");
            // One argument is given, but the expected line is ["revive",null]: the missing value
            // still takes its place.
            new LocalAnalyticsSdk(log).CustomEvent("revive");
            // JSON has no NaN or infinity, so both are expected as null, while 0.25 stays a
            // number.
            log.Write("publisher", "odd", float.NaN, double.PositiveInfinity, 0.25f);
        }
        var lines = File.ReadAllLines(dir.File(AnalyticsLog.FileName));
        Assert.Equal(new[]
        {
            "{\"t\":0,\"service\":\"analytics\",\"call\":\"initialize\",\"args\":[]}",
            "{\"t\":12.5,\"service\":\"publisher\",\"call\":\"LevelStart\",\"args\":[3,1,null,null,null,null,null,null,null]}",
            "{\"t\":12.5,\"service\":\"analytics\",\"call\":\"progression\",\"args\":[\"started\",\"Level_Start\",\"zone01_level4\"]}",
            "{\"t\":12.5,\"service\":\"analytics\",\"call\":\"custom\",\"args\":[\"revive\",null]}",
            "{\"t\":12.5,\"service\":\"publisher\",\"call\":\"odd\",\"args\":[null,null,0.25]}",
        }, lines);
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("{\"t\":1,\"service\":\"analytics\"")]   // cut off mid-line
    [InlineData("not json\n")]
    public void A_damaged_log_is_set_aside_once_and_a_new_one_begun(string damaged)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(AnalyticsLog.FileName), damaged);
        using (var log = new AnalyticsLog(dir.Path, () => 1, new FileStore(_log)))
        {
            log.Write("analytics", "custom", "boost", "medkit");
            log.Write("analytics", "custom", "boost", "medkit");
        }
        // Two writes follow the damaged text, yet there is one warning: the second write goes to
        // the new file without another check being reported.
        Assert.Single(_warnings);
        Assert.Equal(2, File.ReadAllLines(dir.File(AnalyticsLog.FileName)).Length);
        var aside = Assert.Single(Directory.GetFiles(dir.Path, AnalyticsLog.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void An_unwritable_log_is_reported_once_and_the_calls_are_dropped()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("blocked");
        File.WriteAllText(blocker, "a file where the folder should be");
        // The path runs through an ordinary file, so the folder can be neither found nor created.
        using var log = new AnalyticsLog(Path.Combine(blocker, "sub"), () => 0, new FileStore(_log));
        log.Write("publisher", "GameStart");
        log.Write("publisher", "GameStart");
        Assert.Single(_warnings);
    }

    [Fact]
    public void The_publisher_facade_records_every_argument_position_even_when_absent()
    {
        // The facade's log is kept per runtime: one must be running on this thread, whatever test ran on it before.
        _ = new Ragbrawl.Engine.Runtime(1);
        using var dir = new TempFolder();
        // The facade's log is kept per runtime: a runtime of this test's own, not whichever an earlier test left on the thread.
        _ = new Ragbrawl.Engine.Runtime();
        using (var log = new AnalyticsLog(dir.Path, () => 0, new FileStore(_log)))
        {
            TarnixAnalytics.Connect(log);
            try
            {
                TarnixAnalytics.GameStart();
                TarnixAnalytics.AbCohort("exp", "b");
                TarnixAnalytics.LevelStart(3, 1);
                TarnixAnalytics.LevelComplete(3, 1);
                TarnixAnalytics.LevelFail(3, 1);
            }
            finally { TarnixAnalytics.Connect(null); }
        }
        // ToDictionary throws on a repeated key, so this also proves that each call wrote just one
        // line.
        var args = File.ReadAllLines(dir.File(AnalyticsLog.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .ToDictionary(e => e.GetProperty("call").GetString()!, e => e.GetProperty("args").GetArrayLength());
        // The counts include arguments left out by the caller: LevelStart(3, 1) passes two values
        // and records nine, and AbCohort passes two and records three.
        Assert.Equal(new Dictionary<string, int> { ["GameStart"] = 0, ["AbCohort"] = 3, ["LevelStart"] = 9, ["LevelComplete"] = 10, ["LevelFail"] = 8 }, args);
    }
}
