/*
 * Drives the on-screen sticks with made-up fingers and reads back the events they raise, their
 * touch records and what they draw. Most tests go through Sticks, which puts an input controller
 * into a fight world and logs each event as text, then call Began, Moved and Ended directly. One
 * test feeds contacts to the engine's touch service instead, to cover the way from screen to
 * event. The last uses a fighter that already holds both sticks, to see what a reset does to its
 * arms.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Input;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Combat;

/// <summary>The dual joystick on a 1280 × 720 screen: sides, vectors, the following base, the knob, taps and resets.</summary>
public class JoystickTests
{
    sealed class Sticks : IDisposable
    {
        public readonly FightWorld World = new();
        public readonly InputController Input;
        public readonly List<string> Log = new();

        /// <summary>
        /// The handlers are attached before the fight begins and the first step runs, so the log
        /// misses nothing. Without playing, the world is stepped but no fight starts.
        /// </summary>
        public Sticks(bool playing = true)
        {
            var o = World.Scene.CreateObject("Joystick");
            Input = o.AddComponent<InputController>();
            Input.OnTouchBegan += s => Log.Add($"began {s}");
            Input.OnTouchEnd += s => Log.Add($"end {s}");
            Input.OnTwoTimesTap += s => Log.Add($"tap {s}");
            Input.OnTouchMove += (s, v) => Log.Add($"move {s} {v.X:F2} {v.Y:F2}");
            if (playing) World.Game.BeginFight();
            World.Steps(1);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// A quarter and an eighth of the height: 720 / 4 = 180 and 720 / 8 = 90.
    /// </summary>
    [Fact]
    public void The_sizes_come_from_the_screen_height()
    {
        using var s = new Sticks();
        Assert.Equal(180, s.Input.jostickBigSize);
        Assert.Equal(90, s.Input.jostickSmallSize);
    }

    /// <summary>
    /// The middle of a 1280 wide screen is 640, and that pixel already belongs to the right stick.
    /// </summary>
    [Theory]
    [InlineData(639, JoystickPosition.Left)]
    [InlineData(640, JoystickPosition.Right)]
    [InlineData(10, JoystickPosition.Left)]
    public void A_touch_takes_the_side_of_the_screen_it_begins_on(float x, JoystickPosition side)
    {
        using var s = new Sticks();
        s.Input.Began(1, new Vector2(x, 300));
        Assert.Equal(side, s.Input.touches[0].joystickPosition);
        Assert.Equal($"began {side}", s.Log[0]);
    }

    /// <summary>
    /// The travel is 90 pixels, half the base: 45 / 90 gives 0.5, and 540 / 90 = 6 is cut to 1
    /// whether the base is free or fixed.
    /// </summary>
    [Theory]
    [InlineData(45, 0, true, 0.5f)]
    [InlineData(90, 0, true, 1f)]
    [InlineData(540, 0, true, 1f)]
    [InlineData(540, 0, false, 1f)]
    public void The_vector_is_the_deflection_over_the_travel_clamped_to_the_largest_length(float dx, float dy, bool free, float length)
    {
        using var s = new Sticks();
        s.Input.isFree = free;
        s.Input.Began(1, new Vector2(900, 300));
        s.Input.Moved(1, new Vector2(900 + dx, 300 + dy));
        // A move entry reads "move Right 0.50 0.00", so index 2 is the horizontal part, which is
        // the whole length as no row drags vertically.
        var parts = s.Log[^1].Split(' ');
        Assert.Equal(length, float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture), 2);
    }

    [Fact]
    public void A_free_base_follows_a_finger_that_leaves_its_rim()
    {
        using var s = new Sticks();
        s.Input.Began(1, new Vector2(900, 300));
        s.Input.Moved(1, new Vector2(900 + 3 * 180, 300));
        var t = s.Input.touches[0];
        // The base trails the finger by one travel: the finger is at 1440, so the base ends at
        // 1350.
        Assert.Equal(900 + 3 * 180 - 90, t.firstInputPos.X, 2);
        Assert.Equal(300, t.firstInputPos.Y, 2);
    }

    [Fact]
    public void A_fixed_base_stays_and_the_knob_is_drawn_on_its_rim()
    {
        using var s = new Sticks();
        s.Input.isFree = false;
        s.Input.Began(1, new Vector2(900, 300));
        s.Input.Moved(1, new Vector2(900, 300 + 400));
        var t = s.Input.touches[0];
        Assert.Equal(new Vector3(900, 300, 0), t.firstInputPos);
        // Moves the touch's present position in place: the finger is 400 pixels from the base, and
        // the knob is pulled back to 300 + 90 = 390.
        s.Input.ClampKnob(t);
        Assert.Equal(new Vector3(900, 390, 0), t.presentInputPos);
    }

    /// <summary>Two touches of the left stick: each held for its time and dragged by its pixels, the second coming down after a pause.</summary>
    [Theory]
    [InlineData(0.05f, 0f, 0.1f, 0.05f, 0f, true)]    // two short taps: a double tap
    [InlineData(0.05f, 10f, 0.15f, 0.05f, 5f, true)]  // a little wobble is still a tap
    [InlineData(0.6f, 150f, 0.1f, 0.05f, 0f, false)]  // a drag let go and touched again
    [InlineData(0.05f, 0f, 0.1f, 0.6f, 150f, false)]  // a tap, then a drag
    [InlineData(0.1f, 60f, 0.1f, 0.1f, 60f, false)]   // two quick flicks travel too far to be taps
    [InlineData(0.05f, 0f, 0.5f, 0.05f, 0f, false)]   // two taps too far apart
    public void Only_two_short_taps_of_the_same_stick_raise_a_double_tap(float firstHeld, float firstDrag, float pause, float secondHeld, float secondDrag, bool doubleTap)
    {
        using var s = new Sticks();
        Touch(s, 1, firstHeld, firstDrag);
        s.World.Seconds(pause);
        Touch(s, 2, secondHeld, secondDrag);
        Assert.Equal(doubleTap, s.Log.Contains("tap Left"));
        // As long as the pause that is too much in the last row, so the third tap must not pair
        // with the second.
        s.World.Seconds(0.5f);
        Touch(s, 3, 0.05f, 0);
        Assert.True(s.Log.Count(l => l.StartsWith("tap")) <= 1, "a third tap long after is no second double tap");
    }

    /// <summary>
    /// Plays one whole touch on the left stick and lets world time pass while it is held. The drag
    /// happens halfway through, and even the longest, from 100 to 250, stays on the left half.
    /// Callers give each touch a new finger number, so taps are paired by stick and not by finger.
    /// </summary>
    static void Touch(Sticks s, int finger, float held, float drag)
    {
        s.Input.Began(finger, new Vector2(100, 300));
        s.World.Seconds(held / 2);
        s.Input.Moved(finger, new Vector2(100 + drag, 300));
        s.World.Seconds(held / 2);
        s.Input.Ended(finger);
    }

    [Fact]
    public void The_sticks_are_drawn_half_transparent_and_not_at_all_while_time_stands_still()
    {
        using var s = new Sticks();
        s.Input.joystickBig = JoystickImages.Base;
        s.Input.joystickSmall = JoystickImages.Knob;
        s.Input.Began(1, new Vector2(100, 300));
        s.World.Steps(1);
        var draws = Gui.Of(s.World.Runtime).FrameDraws;
        // One draw for the base and one for the knob of the single held stick.
        Assert.Equal(2, draws.Count);
        Assert.All(draws, d => Assert.Equal(InputController.StickAlpha, d.Tint.A, 3));
        // The finger stays down and a frame is still stepped, so the empty draw list comes from
        // the stopped time alone.
        s.World.Runtime.Time.TimeScale = 0;
        s.World.Steps(1);
        Assert.Empty(Gui.Of(s.World.Runtime).FrameDraws);
    }

    [Fact]
    public void Touches_on_different_sticks_are_no_double_tap()
    {
        using var s = new Sticks();
        s.Input.Began(1, new Vector2(100, 300));
        // No time passes between the two touches, so the length of the pause cannot be what rules
        // out the double tap.
        s.Input.Began(2, new Vector2(1000, 300));
        Assert.DoesNotContain(s.Log, l => l.StartsWith("tap"));
    }

    [Fact]
    public void A_reset_ends_both_sticks_right_then_left_and_forgets_every_finger()
    {
        using var s = new Sticks();
        s.Input.Began(1, new Vector2(100, 300));
        s.Input.Began(2, new Vector2(1000, 300));
        // Drops the two "began" entries so that the comparison covers exactly what the reset
        // raises, in order.
        s.Log.Clear();
        s.Input.ResetTouches();
        Assert.Equal(new[] { "end Right", "end Left" }, s.Log);
        Assert.Empty(s.Input.touches);
    }

    [Fact]
    public void The_end_of_a_fight_resets_the_sticks()
    {
        using var s = new Sticks();
        s.Input.Began(1, new Vector2(100, 300));
        s.Log.Clear();
        s.World.Game.EndFight();
        // Only the left stick was touched, yet the right one ends too: a reset raises both ends
        // whatever is held.
        Assert.Equal(new[] { "end Right", "end Left" }, s.Log);
    }

    [Fact]
    public void Screen_touches_become_events_only_while_playing_and_a_held_finger_reports_every_step()
    {
        using var s = new Sticks(playing: false);
        var touches = Touches.Of(s.World.Runtime);
        // Contacts are fed before the step that reads them, and each feed gives the full set of
        // fingers down at that moment.
        touches.Feed(new[] { new Contact(7, new Vector2(1000, 300), TouchSource.Pointer) });
        s.World.Steps(1);
        Assert.Empty(s.Input.touches);
        // An empty feed lifts the finger, so that number 7 comes down afresh once the fight is on.
        touches.Feed(Array.Empty<Contact>());
        s.World.Steps(1);
        s.World.Game.BeginFight();
        touches.Feed(new[] { new Contact(7, new Vector2(1000, 300), TouchSource.Pointer) });
        s.World.Steps(1);
        touches.Feed(new[] { new Contact(7, new Vector2(1045, 300), TouchSource.Pointer) });
        s.World.Steps(1);
        for (int i = 0; i < 3; i++)
        {
            touches.Feed(new[] { new Contact(7, new Vector2(1045, 300), TouchSource.Pointer) });
            s.World.Steps(1);
        }
        Assert.Equal("began Right", s.Log[0]);
        // One step with the actual move and three with the finger still, each reporting 45 / 90 =
        // 0.5.
        Assert.Equal(4, s.Log.Count(l => l == "move Right 0.50 0.00"));
        touches.Feed(Array.Empty<Contact>());
        s.World.Steps(1);
        Assert.Equal("end Right", s.Log[^1]);
    }

    [Fact]
    public void A_reset_of_the_player_joystick_ends_both_arms_at_once_and_tries_a_jump()
    {
        using var w = new FightWorld();
        int jumps = 0;
        var p = w.PlayerHoldingBothSticks(new Vector3(-0.6f, -0.6f, 0), () => jumps++);
        p.inputController!.ResetTouches();
        Assert.False(p.setRightArmPos || p.setLeftArmPos);
        // The reset ends two sticks, but the jump is tried once, not once for each arm.
        Assert.Equal(1, jumps);
        Assert.Equal(0, p.joystickReleaseTime);
    }
}
