/*
 * Plays versus matches through a headless GameSession, from the setup screen to the result. Input
 * is one FrameInput whose Commands are changed between ticks, and each tick advances a sixtieth of
 * a second. State is read from the objects in the running session; the event text and stored
 * preferences are checked after End. The seed is fixed in both tests.
 */
using Ragbrawl.Desktop.Cli;
using Ragbrawl.Desktop.Hosts;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Versus;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Versus;

public class VersusTests
{
    [Fact]
    public void A_gamepads_confirm_starts_the_match_Esc_pauses_it_two_rounds_win_it_and_the_money_stays()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(Preferences.FileName), "{\"money\": 250, \"zoneLevel\": 1}");
        var options = new LaunchOptions { Headless = true, Events = true, Seed = 2, DataDir = dir.Path };
        options.Game.Versus = true;
        options.Game.PlayerAILevel = 0.9f;
        var events = new StringWriter();
        var session = new GameSession(options, events);
        session.Begin();
        var input = new FrameInput { DeltaTime = 1f / 60 };
        // The command is held for the first frame alone, so a call counts as one press however
        // many frames it runs.
        void Run(int frames, Command pressed = Command.None)
        {
            for (int i = 0; i < frames; i++)
            {
                input.Commands = i == 0 ? pressed : Command.None;
                session.Tick(input);
            }
        }
        Run(10);
        Run(10, Command.Submit);
        var match = session.Runtime.FindObjectOfType<VersusMatch>()!;
        Assert.True(match.Playing, "the focused FIGHT! takes a confirm");
        Assert.Equal(1, match.round);

        Run(5, Command.Pause);
        // The clock must stand exactly still over the next 30 frames, hence a comparison without
        // tolerance. The second Pause press then lets it run again.
        double paused = session.Runtime.Time.TimeAsDouble;
        Run(30);
        Assert.Equal(paused, session.Runtime.Time.TimeAsDouble);
        Run(5, Command.Pause);

        // The second player falls twice (its coins drop where it falls): two rounds to nil, and the match is the first player's.
        for (int round = 1; round <= 2; round++)
        {
            Assert.Equal(round, match.round);
            // A loss of a million is meant to fell the fighter in one blow, so the test need not
            // wait for the fight to be decided.
            match.fighters[1]!.BloodLoss(1e6f);
            // 240 frames are 4 s, time enough for the round to end and the next to begin, as the
            // loop's first assertion requires on its second pass.
            Run(60 * 4);
        }
        session.End();
        var log = events.ToString();
        Assert.Contains("\"event\":\"round_end\",\"round\":2,\"winner\":\"player\",\"score\":\"2-0\"", log);
        Assert.Contains("\"event\":\"match_end\",\"winner\":\"player\",\"score\":\"2-0\"", log);
        Assert.Contains("\"event\":\"money_drop\"", log);
        // Still two: no third round was begun after the match was won.
        Assert.Equal(2, match.round);
        Assert.True(match.result!.ActiveSelf, "the result shows");
        // The same 250 the file began with, although coins were dropped during the match.
        Assert.Equal(250, new Preferences(dir.Path, new Ragbrawl.Engine.Diagnostics.Logger()).GetInt("money"));
    }

    [Fact]
    public void A_street_pressed_on_the_setup_dresses_the_street_anew_and_the_match_is_fought_there()
    {
        using var dir = new TempFolder();
        var options = new LaunchOptions { Headless = true, Events = true, Seed = 2, DataDir = dir.Path };
        options.Game.Versus = true;
        var events = new StringWriter();
        var session = new GameSession(options, events);
        session.Begin();
        var input = new FrameInput { DeltaTime = 1f / 60 };
        // Ticks once before looking for the button, then gives it the focus and submits for a
        // single frame. Single fails on a missing or doubled name. The ten ticks afterwards let
        // the screen react before the next press.
        void Press(string name)
        {
            session.Tick(input);
            var button = session.Runtime.FindObjectsOfType<Ragbrawl.Engine.UI.Button>().Single(b => b.Name == name);
            Ragbrawl.Engine.UI.UISystem.Of(session.Runtime).Focused = button;
            input.Commands = Command.Submit;
            session.Tick(input);
            input.Commands = Command.None;
            for (int i = 0; i < 10; i++) session.Tick(input);
        }
        Press("HarborButton");
        Assert.Equal("Harbor", VersusChoice.Of(session.Runtime).Street);
        Press("FightButton");
        for (int i = 0; i < 120; i++) session.Tick(input);
        var match = session.Runtime.FindObjectOfType<VersusMatch>()!;
        Assert.True(match.Playing);
        Assert.All(match.fighters, f => Assert.False(f!.isDead));
        // Changing the street must not leave a second match running beside the first.
        Assert.Single(session.Runtime.FindObjectsOfType<VersusMatch>());
        // Inactive buttons are searched too, since the setup may be hidden once the fight is on.
        Assert.False(session.Runtime.FindObjectsOfType<Ragbrawl.Engine.UI.Button>(includeInactive: true).Single(b => b.Name == "HarborButton").Interactable, "the street chosen is the one pressed");
        session.End();
        Assert.DoesNotContain("\"event\":\"warning\"", events.ToString());
    }
}
