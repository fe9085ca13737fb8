/*
 * Runs the whole program headless with the autoplay bot for 120 seconds, starting from an empty
 * data folder, and judges it by the event lines it prints. The order of those lines is the proof:
 * splash, training fight, the four lessons, the win and then the main menu of zone 0. The fixed
 * seed keeps the bot's random choices the same from run to run.
 */
using Ragbrawl.Desktop;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Audio;
using Ragbrawl.Tests.Data;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Zones;

/// <summary>`ragbrawl --headless --autoplay --events` from an empty data folder: the bot's first two minutes are the training.</summary>
public sealed class TrainingRunTests
{
    [Fact]
    public void A_first_start_plays_the_tutorial_beats_the_training_enemy_and_opens_the_first_zone_on_the_main_menu()
    {
        using var dir = new TempFolder();
        var stdout = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--autoplay", "--seconds", "120", "--seed", "3", "--events", "--data-dir", dir.Path }, stdout, new StringWriter());
        Assert.Equal(0, code);
        var lines = stdout.ToString().Trim().Split('\n').Select(l => l.Trim()).ToList();

        Assert.DoesNotContain(lines, l => l.Contains("\"warning\""));
        int Index(string a, string b = "") => lines.FindIndex(l => l.Contains(a) && l.Contains(b));
        // The splash, then straight into the training: its fight starts before any other screen opens.
        Assert.Contains("\"name\":\"splash\"", lines[Index("\"screen\"")]);
        int firstOtherScreen = lines.FindIndex(l => l.Contains("\"screen\"") && !l.Contains("\"splash\""));
        Assert.True(Index("\"level_start\"", "\"zone\":-1") < firstOtherScreen);
        // "step": is seven characters long, so the slice starts at the value, and a line ending in
        // "step":4} gives 4. This needs step to be the event's last field.
        var steps = lines.Where(l => l.Contains("\"tutorial_step\"")).Select(l => l[(l.IndexOf("\"step\":", StringComparison.Ordinal) + 7)..].TrimEnd('}')).ToList();
        Assert.Equal(new[] { "1", "2", "3", "4" }, steps);
        int complete = Index("\"level_complete\"", "\"zone\":-1");
        Assert.True(complete > Index("\"tutorial_step\"", "\"step\":4"));
        Assert.Contains("\"boss\":true", lines[complete]);
        Assert.True(Index("\"main_menu\"", "\"zone\":0") > complete);
        // Read through a new Preferences on the same folder, so the value comes from what the run
        // saved.
        Assert.Equal(0, new Preferences(dir.Path, new Ragbrawl.Engine.Diagnostics.Logger()).GetInt("zoneLevel"));
    }
}
