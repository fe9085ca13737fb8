/*
 * Checks the command line from two sides: whole runs through Program.Run, and flag reading alone
 * through CommandLine.Parse. Program.Run takes its output writers as arguments and returns the
 * exit code, so the tests capture both streams inside the test process. Tests that need real files
 * work in a temporary folder that is disposed at the end.
 */
using Ragbrawl.Desktop;
using Ragbrawl.Desktop.Cli;
using Ragbrawl.Tests.Desktop;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// The cases cover unknown flags, missing or malformed values, values out of range, and flags
    /// that exclude or need one another. For example, --player-ai 0.5 is refused with --sandbox
    /// alone, while a later test reads 0.9 once --autoplay is there too. The /dev/null cases need a
    /// Unix-like system, where that path exists and is not a folder.
    /// </summary>
    [Theory]
    [InlineData("--nope")]
    [InlineData("--seed")]
    [InlineData("--seed", "abc")]
    [InlineData("--seconds", "-1")]
    [InlineData("--frames", "0")]
    [InlineData("--seconds", "1", "--frames", "2")]
    [InlineData("--headless=yes")]
    [InlineData("--sandbox", "--record-motion", "up:x.json")]
    [InlineData("--sandbox", "--record-motion", "right:")]
    [InlineData("--record-motion", "left:x.json")]
    [InlineData("--sandbox", "--autoplay", "--player-ai", "1.5")]
    [InlineData("--sandbox", "--player-ai", "0.5")]
    [InlineData("--enemy-ai", "0.5")]
    [InlineData("--window-size", "800")]
    [InlineData("--window-size", "100x100")]
    [InlineData("--window-size", "-800x600")]
    [InlineData("--headless", "--window-size", "800x600")]
    [InlineData("--street", "Harbor")]
    [InlineData("--sandbox", "--street", "Moon")]
    [InlineData("--replay", "a.replay", "--seed", "3")]
    [InlineData("--replay", "a.replay", "--autoplay")]
    [InlineData("--replay", "a.replay", "--headless", "--seconds", "5")]
    [InlineData("--replay", "a.replay", "--versus")]
    [InlineData("--versus", "--sandbox")]
    [InlineData("--versus", "--autoplay")]
    [InlineData("--versus", "--player-ai", "2")]
    [InlineData("--stop-after", "gate_open+NaN")]
    [InlineData("--stop-after", "gate_open+inf")]
    [InlineData("--stop-after", "gate_open+Infinity")]
    [InlineData("--stop-after", "gate_open+-1")]
    [InlineData("--headless", "--data-dir", "/dev/null")]
    [InlineData("--headless", "--data-dir", "/dev/null/ragbrawl")]
    public void Bad_command_lines_print_one_error_and_the_usage_and_exit_2(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(Program.ExitUsage, Program.Run(args, stdout, stderr));
        var lines = stderr.ToString().Split('\n');
        // The error has to be the first line, ahead of the usage; stdout must stay empty, so a
        // reader of the program's output sees nothing from a refused run.
        Assert.StartsWith("ragbrawl: ", lines[0]);
        Assert.Contains("usage: ragbrawl", stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }

    /// <summary>
    /// The three kinds are an ordinary file, a named pipe, and a path whose parent is an ordinary
    /// file, so no folder can be made there.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("fifo")]
    [InlineData("under a file")]
    public void A_data_folder_that_is_no_folder_is_refused_with_exit_2_before_anything_runs(string kind)
    {
        using var dir = new Ragbrawl.Tests.Engine.TempFolder();
        var path = dir.File("data");
        if (kind == "fifo")
        {
            // There is no pipe creation of this kind in the .NET file API, so the system's mkfifo
            // command does it; waiting for its exit makes sure the path exists before the program
            // looks at it.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }
        else File.WriteAllText(path, "");
        // The file "data" already exists by now, and the path moves one level below it.
        if (kind == "under a file") path = Path.Combine(path, "ragbrawl");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(Program.ExitUsage, Program.Run(new[] { "--headless", "--seconds", "1", "--data-dir", path }, stdout, stderr));
        Assert.StartsWith("ragbrawl: the data folder cannot be used: ", stderr.ToString());
        Assert.Contains("not a folder", stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Flags_and_values_are_read()
    {
        // Values are accepted both after a space and after an equals sign, as --data-dir shows
        // here; a plain switch such as --headless takes none, and "--headless=yes" is among the
        // refused lines above.
        var o = CommandLine.Parse(new[] { "--headless", "--seed", "42", "--data-dir=/tmp/d", "--seconds", "2.5", "--events", "--sandbox", "--autoplay" });
        Assert.True(o.Headless && o.Events && o.Game.Sandbox && o.Game.Autoplay);
        Assert.Equal((42, "/tmp/d", 2.5), (o.Seed!.Value, o.DataDir!, o.Seconds!.Value));
    }

    [Fact]
    public void Bot_duel_recording_and_window_size_flags_are_read()
    {
        var duel = CommandLine.Parse(new[] { "--sandbox", "--autoplay", "--player-ai", "0.9", "--enemy-ai", "0.2" });
        Assert.Equal((0.9f, 0.2f), (duel.Game.PlayerAILevel!.Value, duel.Game.EnemyAILevel!.Value));
        Assert.Equal((2560, 1080), CommandLine.Parse(new[] { "--sandbox", "--window-size", "2560x1080" }).WindowSize);
        // The street is matched without regard to case and comes back in its own spelling:
        // "subway" gives "Subway".
        Assert.Equal("Subway", CommandLine.Parse(new[] { "--sandbox", "--street", "subway" }).Game.SandboxStreet);
        var record = CommandLine.Parse(new[] { "--sandbox", "--record-motion", "left:motions/new.json" });
        // The value splits at the colon into a side and a file; "left" gives false in the first
        // place. The refused cases above show that another side, an empty file name or a missing
        // --sandbox is an error.
        Assert.Equal(new Ragbrawl.Game.MotionRecording(false, "motions/new.json"), record.Game.RecordMotion);
    }

    [Fact]
    public void Headless_run_prints_start_and_stop_events_and_exits_0()
    {
        using var dir = new TempFolder();
        var stdout = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--seconds", "5", "--seed", "1", "--events", "--data-dir", dir.Path }, stdout, new StringWriter());
        Assert.Equal(0, code);
        // Trimming drops the line break at the end, so the last element is the last event and not
        // an empty string.
        var lines = stdout.ToString().Trim().Split('\n');
        Assert.Contains("\"event\":\"start\"", lines[0]);
        Assert.Contains("\"seed\":1", lines[0]);
        Assert.Contains("\"event\":\"stop\"", lines[^1]);
        // Five seconds at 60 frames a second make 300 frames, counted in game time and not by the
        // clock.
        Assert.Contains("\"frames\":300", lines[^1]);
    }

    [Fact]
    public void The_icon_is_written_as_a_256_pixel_PNG_of_the_fist_on_its_disc()
    {
        using var dir = new TempFolder();
        var file = dir.File("ragbrawl.png");
        Assert.Equal(0, Program.Run(new[] { "--export-icon", file }, new StringWriter(), new StringWriter()));
        var png = PngReader.Load(file);
        Assert.Equal((256, 256), (png.Width, png.Height));
        var palm = png.Mean(70, 120, 20, 10);
        // The colour is checked by ranges over an averaged area, so small changes in shading pass
        // while a missing or wrongly coloured fist does not.
        Assert.True(palm.r > 200 && palm.g is > 120 and < 190 && palm.b < 80, $"palm {palm}");
        Assert.Equal((0, 0, 0), png.Pixel(2, 2)); // outside the disc: transparent
        var disc = png.Mean(125, 215, 6, 6);        // below the fist, inside the ring
        Assert.True(disc.r is > 10 and < 40, $"disc {disc}");
    }

    [Fact]
    public void Help_prints_usage_and_exits_0()
    {
        var stdout = new StringWriter();
        // Usage that was asked for goes to stdout with exit code 0, whereas after a bad command
        // line it goes to stderr.
        Assert.Equal(0, Program.Run(new[] { "--help" }, stdout, new StringWriter()));
        Assert.Contains("--headless", stdout.ToString());
    }
}
