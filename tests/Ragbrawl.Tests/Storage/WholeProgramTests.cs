/*
 * Starts the program through Program.Run with command-line arguments, as a user would, and judges
 * it by its exit code, its printed output and the files it leaves. One test plays ten seconds on a
 * damaged data folder and reads the event lines; the other prints the economy from a damaged
 * remote configuration.
 */
using System.Text;
using System.Text.Json;
using Ragbrawl.Desktop;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Storage;

/// <summary>The whole program started on a data folder and a remote configuration full of damage.</summary>
public class WholeProgramTests
{
    [Fact]
    public void A_damaged_data_folder_gives_one_warning_per_file_keeps_the_money_and_loses_no_temporary_file()
    {
        using var dir = new TempFolder();
        // A C# string cannot hold a byte that is not UTF-8, so character 1 marks the place and
        // becomes 0xFF after encoding. Of the four keys money and zoneLevel stay readable, hence
        // the "2 readable keys" expected below.
        File.WriteAllBytes(dir.File(Preferences.FileName), Encoding.UTF8.GetBytes("{\"money\": 120, \"zoneLevel\": 0, \"sound\u0001Status\": 1, \"musicStatus\": \"loud\"}").Select(b => b == 1 ? (byte)0xFF : b).ToArray());
        var noise = new byte[300];
        new Random(3).NextBytes(noise);
        File.WriteAllBytes(dir.File("remote-config.cache"), noise);
        // Named as the temporary file of a writer that no longer runs, which the start has to
        // clear away.
        var leftover = dir.File($".{Preferences.FileName}.999999999.0123456789abcdef0123456789abcdef{AtomicFile.TemporarySuffix}");
        File.WriteAllText(leftover, "{\"money\": 1");

        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--headless", "--seconds", "10", "--seed", "3", "--events", "--data-dir", dir.Path }, stdout, new StringWriter()));

        // Each line is parsed by itself, so any output that is not JSON fails the test here.
        var events = stdout.ToString().Trim().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var warnings = events.Where(e => e.GetProperty("event").GetString() == "warning").Select(e => e.GetProperty("message").GetString()!).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains(Preferences.FileName) && w.Contains("2 readable keys are kept"));
        Assert.Contains(warnings, w => w.Contains("remote-config.cache") && w.Contains("set aside"));
        Assert.Equal("start", events[0].GetProperty("event").GetString());
        Assert.Equal("stop", events[^1].GetProperty("event").GetString());
        // Read afresh from disk, so this checks the money stored and not a copy in memory.
        Assert.Equal(120, new Preferences(dir.Path, new Ragbrawl.Engine.Diagnostics.Logger()).GetInt("money"));
        Assert.False(File.Exists(leftover));
        Assert.Empty(Directory.GetFiles(dir.Path, "*" + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void Remote_tables_with_nan_infinity_nulls_and_lone_surrogates_still_print_a_finite_economy()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("remote.json"), """
            {"experimentName": null, "zones": null,
             "enemies": [{"id": "zone01_rookie", "mainHand": "WoodenPlank", "aiLevel": 1e309, "attackPower": "NaN", "stamina": null},
                         {"id": "x\ud800", "stamina": "-Infinity"}]}
            """);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var console = Console.Error;
        // Console.Error belongs to the whole process, so it is put back even when the run fails.
        Console.SetError(stderr); // the log echoes its warnings there
        try { Assert.Equal(0, Program.Run(new[] { "--print-economy", "--remote-config", dir.File("remote.json"), "--data-dir", dir.Path }, stdout, stderr)); }
        finally { Console.SetError(console); }

        using var economy = JsonDocument.Parse(stdout.ToString());
        // "zones" is null in the remote file, so the zones printed have to come from the default
        // table.
        Assert.NotEqual(0, economy.RootElement.GetProperty("zones").GetArrayLength());
        Assert.DoesNotContain("NaN", stdout.ToString());
        Assert.DoesNotContain("Infinity", stdout.ToString());
        // One report each: the null text, the null table (the default table stays), the table's bad values, the levels left without enemies.
        Assert.Equal(4, stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
