using Ragbrawl.Desktop.Cli;
using Ragbrawl.Desktop.Hosts;
using Ragbrawl.Desktop.Window.Input;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Flow;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Input;

/// <summary>The feedback hub's vibrations on a gamepad's motors, through the device layer (a recording pad stands in).</summary>
[Collection("singletons")]
public class GamepadRumbleTests
{
    sealed class RecordingMotors : IGamepadMotors
    {
        public readonly List<(int Pad, float Low, float High, float Seconds)> Calls = new();
        public void Vibrate(int gamepad, float lowMotor, float highMotor, float seconds) => Calls.Add((gamepad, lowMotor, highMotor, seconds));
    }

    [Fact]
    public void The_hubs_patterns_reach_the_connected_pads_motors_with_vibration_on_and_not_with_it_off()
    {
        using var folder = new TempFolder();
        // An earlier run in this process left its singletons behind; this run brings its own.
        (GameController.instance, FeedbacksController.instance) = (null, null);
        var session = new GameSession(CommandLine.Parse(new[] { "--headless", "--seed", "3", "--data-dir", folder.Path }), TextWriter.Null);
        var devices = new DeviceSnapshot();
        devices.Gamepads[1].Connected = true; // pad 0 unplugged, pad 1 in hand
        var motors = new RecordingMotors();
        // The lambda below reads this variable at each call, so adding to it lets time pass
        // without waiting.
        double now = 0;
        Haptics.Of(session.Runtime).Output = new GamepadRumble(devices, motors, () => now);
        session.Begin();
        // Ticks until a fighter exists, for 600 frames at most. If none has come by then, the null
        // fighter fails the test at its first use.
        for (int i = 0; i < 600 && session.Runtime.FindObjectOfType<RagdollPlayerController>() is null; i++) session.Runtime.Tick(HeadlessHost.FrameTime);
        var hub = FeedbacksController.instance!;
        var game = GameController.instance!;
        var fighter = session.Runtime.FindObjectOfType<RagdollPlayerController>()!;

        // Clears the recorded calls first, so each round is judged on its own and the second
        // cannot inherit the first's.
        void HitLandedTakenAndDeath()
        {
            motors.Calls.Clear();
            hub.PlayHitFelt(byPlayer: true, onPlayer: false);
            now += 1;
            hub.PlayHitFelt(byPlayer: false, onPlayer: true);
            hub.PlayHitFelt(byPlayer: false, onPlayer: false); // two enemies: the player feels nothing
            now += 1;
            fighter.dieFeedbacks!.PlayFeedbacks();
            now += 0.1;
            hub.PlayHitFelt(byPlayer: true, onPlayer: false); // a tick would cut the death's rumble short: dropped
            now += 1;
        }

        game.ToggleVibrateStatus(true);
        HitLandedTakenAndDeath();
        var (tick, pulse, death) = (HapticPatterns.Tick, HapticPatterns.Pulse, HapticPatterns.Long);
        // Five feedbacks leave three calls: the hit between two enemies and the one 0.1 s after
        // the death add none. Each call names pad 1, as pad 0 is not connected.
        Assert.Equal(new[] { (1, tick.LowMotor, tick.HighMotor, tick.Seconds), (1, pulse.LowMotor, pulse.HighMotor, pulse.Seconds), (1, death.LowMotor, death.HighMotor, death.Seconds) }, motors.Calls);
        Assert.True(tick.HighMotor > 0 && tick.LowMotor == 0 && tick.Seconds < pulse.Seconds, "a tick is light and short");
        Assert.True(pulse.LowMotor > tick.HighMotor && death.Seconds > 2 * pulse.Seconds, "a pulse is heavy, a death long");

        game.ToggleVibrateStatus(false);
        HitLandedTakenAndDeath();
        Assert.Empty(motors.Calls);
    }
}
