/*
 * Drives the desktop controls with scripted device states and checks the touches and commands they
 * produce, with no window involved. A test changes the rig's device snapshot and calls Step, which
 * applies it for one frame and returns the touches of that frame. Snapshot and controls live on
 * between steps, so a key stays held until the test releases it, and the order of steps is part of
 * each scenario.
 */
using System.Numerics;
using Ragbrawl.Desktop.Window.Input;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;

namespace Ragbrawl.Tests.Input;

public class DesktopControlsTests
{
    const float Frame = 1f / 60f;

    sealed class Rig
    {
        public readonly Runtime Runtime = new(1);
        public readonly DeviceSnapshot Devices = new();
        readonly DesktopControls _controls;

        public Rig() => _controls = new DesktopControls(Runtime);

        public Touch[] Step()
        {
            _controls.Apply(Devices, Frame);
            // A pause press lasts one frame, so it is cleared once applied. The other fields stay
            // as set, and a test resets them itself.
            Devices.PausePressed = false;
            return Touches.Of(Runtime).All.ToArray();
        }
    }

    /// <summary>
    /// Gives one text per frame, such as "0:Moved,100:Began", in the order the touches are listed;
    /// that order is therefore part of what the test compares.
    /// </summary>
    static string Phases(Touch[] touches) => string.Join(",", touches.Select(t => $"{t.FingerId}:{t.Phase}"));

    [Fact]
    public void Scripted_mouse_and_keys_give_began_moved_stationary_ended_per_finger()
    {
        var rig = new Rig();
        var d = rig.Devices;
        var log = new List<string>();

        d.MouseLeft = true; d.Mouse = new Vector2(900, 300);
        log.Add(Phases(rig.Step()));                    // mouse down
        d.Mouse = new Vector2(950, 280);
        d.W = true;
        log.Add(Phases(rig.Step()));                    // mouse drags, W pressed
        log.Add(Phases(rig.Step()));                    // mouse held still, the W finger eases upwards
        d.MouseLeft = false;
        log.Add(Phases(rig.Step()));                    // mouse up
        d.W = false;
        log.Add(Phases(rig.Step()));                    // W up
        log.Add(Phases(rig.Step()));                    // nothing

        // A finger that lifts is reported as Ended for one frame and is gone in the next. In the
        // fourth frame the ended mouse finger comes after the key finger that is still down.
        Assert.Equal(new[]
        {
            "0:Began",
            "0:Moved,100:Began",
            "0:Stationary,100:Moved",
            "100:Moved,0:Ended",
            "100:Ended",
            "",
        }, log);
    }

    [Fact]
    public void Positions_are_pixels_from_the_bottom_left_and_sticks_sit_on_their_half()
    {
        var rig = new Rig();
        var d = rig.Devices;
        d.MouseLeft = true; d.Mouse = new Vector2(100, 20);
        d.Up = true;
        var touches = rig.Step();
        // The device measures y from the top and touches from the bottom: on a screen 720 high, 20
        // becomes 700.
        Assert.Equal(new Vector2(100, 700), touches.Single(t => t.FingerId == DesktopControls.MouseFinger).Position);
        var right = touches.Single(t => t.FingerId == DesktopControls.KeyboardRightFinger);
        Assert.True(right.Position.X > 640, "the arrow keys steer a finger on the right half");
        Assert.Equal(TouchSource.Keyboard, right.Source);
    }

    [Fact]
    public void Keyboard_stick_eases_to_a_full_deflection_of_one_eighth_of_the_screen_height()
    {
        var rig = new Rig();
        rig.Devices.D = true;
        // Single also checks that one key makes exactly one finger.
        var first = rig.Step().Single().Position;
        var second = rig.Step().Single().Position;
        Vector2 last = second;
        // 120 more frames are two seconds, enough for the easing to settle.
        for (int i = 0; i < 120; i++) last = rig.Step().Single().Position;

        // This is 90 pixels, so the first step below must cover less than 45. The distance is
        // measured from where the finger began, and a sideways key must leave its height alone.
        float full = 720 / 8f;
        Assert.True(second.X - first.X > 0 && second.X - first.X < full * 0.5f, "the first step is a fraction of the way");
        Assert.Equal(full, last.X - first.X, 0.5f);
        Assert.Equal(first.Y, last.Y, 0.001f);
    }

    /// <summary>
    /// The lengths fit a dead zone of 0.2: a push of 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5. The
    /// diagonal is about 1.27 long before it is clamped.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, null)]              // inside the dead zone: no finger
    [InlineData(0.6f, 0f, 0.5f)]               // rescaled from the dead zone's edge
    [InlineData(0f, -1f, 1f)]                  // stick pushed up (y down on the device) is y up on screen
    [InlineData(0.9f, 0.9f, 1f)]               // diagonals clamp at one
    public void Gamepad_stick_has_a_radial_dead_zone(float x, float y, float? expectedLength)
    {
        var target = StickFinger.StickTarget(new Vector2(x, y), DesktopControls.GamepadDeadZone);
        if (expectedLength is null) { Assert.Null(target); return; }
        Assert.Equal(expectedLength.Value, target!.Value.Length(), 0.001f);
        if (y < 0) Assert.True(target.Value.Y > 0);
    }

    [Fact]
    public void Losing_the_focus_cancels_every_finger_and_pauses_the_application()
    {
        var rig = new Rig();
        var pauses = new List<bool>();
        Screen.Of(rig.Runtime).ApplicationPaused += pauses.Add;
        rig.Devices.MouseLeft = true;
        rig.Devices.A = true;
        rig.Step();
        rig.Devices.Focused = false;
        var cancelled = rig.Step();
        // Mouse and key are still down here, yet both fingers are cancelled for one frame and then
        // absent. When the focus returns they begin anew, as the held buttons count as fresh
        // touches.
        Assert.Equal(new[] { TouchPhase.Canceled, TouchPhase.Canceled }, cancelled.Select(t => t.Phase));
        Assert.Empty(rig.Step());
        rig.Devices.Focused = true;
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, rig.Step().Select(t => t.Phase));
        // Two frames without focus raise a single pause, and its return a single resume: only the
        // change is reported.
        Assert.Equal(new[] { true, false }, pauses);
    }

    [Fact]
    public void Escape_reaches_the_game_as_pause_during_the_frame()
    {
        var rig = new Rig();
        int pauses = 0;
        InputCommands.Of(rig.Runtime).PauseRequested += () => pauses++;
        rig.Devices.PausePressed = true;
        rig.Step();
        rig.Runtime.Tick(Frame);
        // The second round runs without a new press, so a count of one shows that the request does
        // not repeat.
        rig.Step();
        rig.Runtime.Tick(Frame);
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void The_arrow_keys_steer_the_right_stick_and_step_a_slider_at_once()
    {
        var rig = new Rig();
        // Right is the held key that steers the stick; ArrowRightPressed is the press itself,
        // which gives the single step command.
        rig.Devices.Right = rig.Devices.ArrowRightPressed = true;
        var touches = rig.Step();
        Assert.Equal(Command.StepRight, InputCommands.Of(rig.Runtime).Pressed);
        Assert.Contains(touches, t => t.FingerId == DesktopControls.KeyboardRightFinger);
        rig.Devices.ArrowRightPressed = false; // held: the stick stays, the step was once
        rig.Step();
        Assert.Equal(Command.None, InputCommands.Of(rig.Runtime).Pressed);
    }
}
