/*
 * Plays whole fights through the program's own entry point and judges them by the events it
 * prints. Run starts it headless in this process and turns each output line into JSON, which the
 * tests search by event name. The pause test builds the runtime itself instead, because it has to
 * feed commands between ticks and look at the scene.
 */
using System.Text.Json;
using Ragbrawl.Desktop;
using Ragbrawl.Tests.Data;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.AI;

public class AutoplayTests
{
    static List<JsonElement> Run(params string[] args)
    {
        // Each run gets its own data folder, so saves and preferences cannot carry over from one
        // run to another.
        using var dir = new TempFolder();
        var stdout = new StringWriter();
        int code = Program.Run(args.Concat(new[] { "--headless", "--events", "--data-dir", dir.Path }).ToArray(), stdout, new StringWriter());
        Assert.Equal(0, code);
        // Each non-empty line must be valid JSON, or parsing throws and the test fails.
        return stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    static string Name(JsonElement e) => e.GetProperty("event").GetString()!;

    [Fact]
    public void The_bot_fights_a_whole_fight_with_nobody_at_the_keyboard()
    {
        // The seed is fixed. Hits must land in both directions, so a bot that only attacks or only
        // suffers fails.
        var events = Run("--sandbox", "--autoplay", "--seconds", "45", "--seed", "3");
        var hits = events.Where(e => Name(e) == "hit").ToList();
        Assert.Contains(hits, h => h.GetProperty("attacker").GetString() == "player");
        Assert.Contains(hits, h => h.GetProperty("target").GetString() == "player");
        Assert.Contains(events, e => Name(e) == "death" && e.GetProperty("fighter").GetString()!.StartsWith("enemy#"));
        Assert.Contains(events, e => Name(e) == "engage" && e.GetProperty("after").GetDouble() < 5);
        Assert.DoesNotContain(events, e => Name(e) == "warning");
    }

    [Fact]
    public void The_pause_command_stops_the_street_under_the_paused_banner_and_the_next_one_resumes_it()
    {
        using var dir = new TempFolder();
        var rt = new Ragbrawl.Engine.Runtime(1);
        rt.SetService(new Ragbrawl.Engine.Storage.Preferences(dir.Path, rt.Log));
        rt.SetService(new Ragbrawl.Engine.Storage.SaveFiles(dir.Path, rt.Log));
        var options = new Ragbrawl.Game.GameOptions { Sandbox = true };
        Ragbrawl.Game.GameInstaller.Install(rt, options);
        Ragbrawl.Game.GameInstaller.LoadStartScene(rt, options);
        var commands = Ragbrawl.Engine.Input.InputCommands.Of(rt);
        rt.Tick(1f / 60f);

        // The command is fed for a single tick and then cleared, so each press toggles the pause
        // once.
        commands.Feed(Ragbrawl.Engine.Input.Command.Pause);
        rt.Tick(1f / 60f);
        commands.Feed(Ragbrawl.Engine.Input.Command.None);
        double paused = rt.Time.TimeAsDouble;
        // Half a second of ticks must leave the game clock exactly where it stood.
        for (int i = 0; i < 30; i++) rt.Tick(1f / 60f);
        Assert.Equal(0f, rt.Time.TimeScale);
        Assert.Equal(paused, rt.Time.TimeAsDouble);
        var banner = rt.FindObjectOfType<Ragbrawl.Game.Content.Scenes.PauseToggle>()!.banner!;
        Assert.True(banner.ActiveInHierarchy, "the paused banner should show while paused");

        commands.Feed(Ragbrawl.Engine.Input.Command.Pause);
        rt.Tick(1f / 60f);
        commands.Feed(Ragbrawl.Engine.Input.Command.None);
        Assert.Equal(1f, rt.Time.TimeScale);
        Assert.False(banner.ActiveInHierarchy, "the paused banner should hide once resumed");
    }

    [Fact]
    public void A_sharp_bot_beats_a_clumsy_enemy()
    {
        var events = Run("--sandbox", "--autoplay", "--player-ai", "0.9", "--enemy-ai", "0.2", "--seconds", "60", "--seed", "2");
        // Only the first death decides the winner. First throws when nobody dies, so an undecided
        // fight fails too.
        var firstDeath = events.First(e => Name(e) == "death");
        Assert.StartsWith("enemy#", firstDeath.GetProperty("fighter").GetString());
    }
}
