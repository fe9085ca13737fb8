/*
 * Runs the whole program in-process, without a window and with both fighters left to themselves,
 * and searches the event lines it prints for each stage of a fight. Apart from the first hit, the
 * checks ask only that a line is there, not where it stands.
 */
using Ragbrawl.Desktop;
using Ragbrawl.Game.Audio;
using Ragbrawl.Tests.Data;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Combat;

/// <summary>`ragbrawl --headless --sandbox --autoplay --events`: the fight's events on stdout.</summary>
public class SandboxRunTests
{
    [Fact]
    public void The_sandbox_prints_spawns_hits_armour_breaks_a_detach_and_a_death()
    {
        using var dir = new TempFolder();
        var stdout = new StringWriter();
        // The fixed seed makes the run repeatable, and 90 seconds must be long enough for the
        // first enemy to die and a second to appear.
        int code = Program.Run(new[] { "--headless", "--sandbox", "--autoplay", "--seconds", "90", "--seed", "1", "--events", "--data-dir", dir.Path }, stdout, new StringWriter());
        Assert.Equal(0, code);
        var lines = stdout.ToString().Trim().Split('\n');
        Assert.Contains(lines, l => l.Contains("\"spawn\"") && l.Contains("\"fighter\":\"player\""));
        Assert.Contains(lines, l => l.Contains("\"spawn\"") && l.Contains("\"fighter\":\"enemy#1\""));
        // The first hit of the run must be the player's on the first enemy, so a change to
        // spawning, movement or random draws can upset this check.
        var hit = lines.First(l => l.Contains("\"hit\""));
        foreach (var field in new[] { "\"attacker\":\"player\"", "\"target\":\"enemy#1\"", "\"part\":", "\"damage\":", "\"speed\":", "\"absorbed\":" })
            Assert.Contains(field, hit);
        Assert.Contains(lines, l => l.Contains("\"armor_break\""));
        Assert.Contains(lines, l => l.Contains("\"detach\"") && l.Contains("enemy#1"));
        Assert.Contains(lines, l => l.Contains("\"death\"") && l.Contains("\"fighter\":\"enemy#1\""));
        Assert.Contains(lines, l => l.Contains("\"spawn\"") && l.Contains("\"fighter\":\"enemy#2\""));
    }
}
