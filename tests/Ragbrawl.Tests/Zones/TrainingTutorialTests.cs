/*
 * Checks the training's lessons by driving its zone controller, marker, touch sticks and tutorial
 * screen inside a TrainingWorld built anew for each case. The shared state is the zone's
 * tutorialStep, which runs from 0 to 4: the marker, the bag, the turn at 2, the jump at 3, and 4
 * when all are done. Cases reach a step by calling TutorialCompleted, by setting the field or by
 * giving real input, then let fight time pass before they look at delayed effects. The enemy comes
 * in at step 2, so cases that need it go through PastTheBag first.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Input;
using Ragbrawl.Game.Zones;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Tests.Zones;

public sealed class TrainingTutorialTests
{
    static TrainingMoveTrigger Marker(TrainingWorld w) => w.Runtime.FindObjectOfType<TrainingMoveTrigger>()!;

    /// <summary>Steps 0 and 1 done (marker and bag): the enemy is in and the jump is listened for.</summary>
    static void PastTheBag(TrainingWorld w)
    {
        // Each call moves the tutorial on by one step, from 0 to 2 in all. Nothing touches the
        // marker on this way, so it is still in the scene afterwards.
        w.Zone.TutorialCompleted(0);
        w.Zone.TutorialCompleted(0);
        Assert.Equal(2, w.Zone.tutorialStep);
    }

    /// <summary>
    /// Two parts of a body can touch the marker in quick succession, so a second entry must not
    /// count as the next lesson. The step stays at 1 and one tutorial_step event is recorded.
    /// </summary>
    [Fact]
    public void Reaching_the_marker_twice_advances_once_and_the_marker_goes()
    {
        using var w = new TrainingWorld();
        var marker = Marker(w);
        var part = w.Player.MuscleParts[1]!.cl!;
        marker.Entered(part);
        marker.Entered(part);
        Assert.Equal(1, w.Zone.tutorialStep);
        // The marker goes with a delay, so the fight runs on for 0.6 s before its object is
        // checked.
        w.Fight.Seconds(0.6f);
        Assert.False(marker.SceneObject.IsAlive());
        Assert.Single(w.EventsNamed("tutorial_step"));
    }

    /// <summary>
    /// Unlike the case above, nothing calls Entered here: the marker is laid on the fighter's own z
    /// and the physics steps of the next 0.2 s have to report the contact.
    /// </summary>
    [Fact]
    public void The_player_walking_into_the_marker_finishes_the_first_step_through_the_trigger()
    {
        using var w = new TrainingWorld();
        Marker(w).Transform.Position = new Vector3(0, 0, w.Player.FighterPosition.Z);
        w.Fight.Seconds(0.2f);
        Assert.Equal(1, w.Zone.tutorialStep);
    }

    /// <summary>
    /// The kinds of collider that must not finish the first lesson; PlayersWeapon is the one the
    /// switch below handles by default.
    /// </summary>
    public enum Toucher { EnemyPart, DetachedPart, PlayersWeapon }

    [Theory]
    [InlineData(Toucher.EnemyPart)]
    [InlineData(Toucher.DetachedPart)]
    [InlineData(Toucher.PlayersWeapon)]
    public void The_marker_ignores_all_but_the_players_intact_body(Toucher who)
    {
        using var w = new TrainingWorld();
        PastTheBag(w);
        // PastTheBag was needed only to bring in an enemy whose part can be used. Back at step 0
        // the marker's lesson is open again, so a wrongly accepted collider would show as step 1.
        w.Zone.tutorialStep = 0;
        var collider = who switch
        {
            Toucher.EnemyPart => w.Zone.activeEnemy!.MuscleParts[1]!.cl!,
            Toucher.DetachedPart => Detached(w.Player.MuscleParts[4]!),
            _ => w.Player.rightWeaponRb!.GetComponent<Ragbrawl.Engine.Physics.Collider>()!,
        };
        Marker(w).Entered(collider);
        Assert.Equal(0, w.Zone.tutorialStep);
        Assert.False(Marker(w).completed);
    }

    static Ragbrawl.Engine.Physics.Collider Detached(Ragbrawl.Game.Combat.RagdollMuscleController part)
    {
        // Only the flag is set and the part stays where it is on the body, so the marker has to go
        // by the flag and not by the place.
        part.detached = true;
        return part.cl!;
    }

    /// <summary>
    /// Of the five rows only a left tap at step 2 moves on, to 3. A right tap there, or a left one
    /// at 0, 1 or 3, leaves the step as it was.
    /// </summary>
    [Theory]
    [InlineData(2, JoystickPosition.Left, 3)]
    [InlineData(2, JoystickPosition.Right, 2)]
    [InlineData(1, JoystickPosition.Left, 1)]
    [InlineData(3, JoystickPosition.Left, 3)]
    [InlineData(0, JoystickPosition.Left, 0)]
    public void Only_a_left_double_tap_at_step_2_advances(int step, JoystickPosition side, int after)
    {
        using var w = new TrainingWorld();
        w.Zone.tutorialStep = step;
        w.Zone.OnTwoTimesTap(side);
        Assert.Equal(after, w.Zone.tutorialStep);
    }

    /// <summary>
    /// The window closes somewhere between the two gaps tried: a second touch 0.1 s after the first
    /// lifts counts, one after 0.5 s does not. The right stick does not count even at 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(JoystickPosition.Left, 0.1f, 3)]
    [InlineData(JoystickPosition.Left, 0.5f, 2)]
    [InlineData(JoystickPosition.Right, 0.1f, 2)]
    public void Two_touches_of_the_left_stick_within_the_window_are_the_double_tap(JoystickPosition side, float gap, int after)
    {
        using var w = new TrainingWorld();
        PastTheBag(w);
        var stick = w.Player.GetComponent<InputController>()!;
        // The x of the touch picks the stick, 300 for the left and 1000 for the right. Both
        // touches land on the same point, so the gap is all that differs between the left rows.
        var at = new Vector2(side == JoystickPosition.Left ? 300 : 1000, 300);
        stick.Began(1, at);
        stick.Ended(1);
        w.Fight.Seconds(gap);
        stick.Began(2, at);
        stick.Ended(2);
        Assert.Equal(after, w.Zone.tutorialStep);
    }

    [Fact]
    public void A_jump_at_step_2_does_not_advance_and_the_same_jump_at_step_3_ends_the_tutorial()
    {
        using var w = new TrainingWorld();
        int jumps = 0;
        // Counting the jumps shows that the first one really took place, so the unchanged step 2
        // is not just a gesture that failed.
        w.Player.OnJump += () => jumps++;
        // The marker is reached for real so that it is gone: the leaps of this case cannot land on it.
        Marker(w).Entered(w.Player.MuscleParts[1]!.cl!);
        w.Zone.TutorialCompleted(0);
        w.Fight.Seconds(1.5f);
        w.Jump();
        Assert.Equal(1, jumps);
        Assert.Equal(2, w.Zone.tutorialStep);

        w.Zone.OnTwoTimesTap(JoystickPosition.Left);
        Assert.Equal(3, w.Zone.tutorialStep);
        w.Fight.Seconds(1.5f);
        w.Jump();
        Assert.Equal(2, jumps);
        Assert.Equal(4, w.Zone.tutorialStep);
        // The saved zone is 0 as soon as the last lesson ends, without the case beating the enemy.
        Assert.Equal(0, w.Runtime.GetService<Preferences>()!.GetInt(PreferenceKeys.ZoneLevel));
        w.Fight.Seconds(1);
        Assert.Equal(4, w.Zone.tutorialStep);
    }

    /// <summary>
    /// The enemy drops from more than 4 up to a spot 3 behind the player, within 0.2, and the two
    /// fighters have each other as opponent from the start. It is not reversed, so it looks towards
    /// +z, where the player stands.
    /// </summary>
    [Fact]
    public void The_training_enemy_leaps_in_once_and_lands_three_behind_the_player_facing_it()
    {
        using var w = new TrainingWorld();
        float z = w.Player.FighterPosition.Z;
        PastTheBag(w);
        var enemy = w.Zone.activeEnemy!;
        Assert.True(enemy.Transform.Position.Y > 4, "it starts high above its landing spot");
        Assert.Same(w.Player, enemy.enemy);
        Assert.Same(enemy, w.Player.enemy);
        w.Fight.Seconds(1.05f);
        Assert.InRange(enemy.Transform.Position.Z, z - 3.2f, z - 2.8f);
        Assert.InRange(enemy.Transform.Position.Y, -0.1f, 0.3f);
        Assert.False(enemy.isReverse);
        // A second request while the enemy is there must add nobody. The filter leaves out spawn
        // events that are not an enemy's.
        w.Zone.SpawnNewEnemy();
        Assert.Single(w.EventsNamed("spawn"), e => e.Contains("\"enemy\":true"));
    }

    [Fact]
    public void Beating_the_enemy_before_steps_2_and_3_still_completes_the_training()
    {
        using var w = new TrainingWorld();
        var prefs = w.Runtime.GetService<Preferences>()!;
        PastTheBag(w);
        w.Fight.Seconds(1.5f);
        // The saved zone is not 0 before the win, which makes the 0 read at the end a change
        // brought by the win.
        Assert.NotEqual(0, prefs.GetInt(PreferenceKeys.ZoneLevel));
        w.Zone.activeEnemy!.BloodLoss(1e6f);
        // The win is reported with a delay: not yet 1.1 s after the deadly blood loss, but by 1.3
        // s.
        w.Fight.Seconds(1.1f);
        Assert.Empty(w.EventsNamed("level_complete"));
        w.Fight.Seconds(0.2f);
        var complete = Assert.Single(w.EventsNamed("level_complete"));
        Assert.Contains("\"boss\":true", complete);
        Assert.False(w.Tutorial.SceneObject.ActiveSelf);
        Assert.False(w.Fight.Game.isPlaying);
        // The lessons of turning and jumping stay undone; the win alone ends the training.
        Assert.Equal(2, w.Zone.tutorialStep);
        Assert.Equal(0, w.Fight.Game.zoneLevel);
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.ZoneLevel));
        w.Zone.LevelCompleted(out bool done, out var zone);
        Assert.True(done);
        Assert.Same(w.Zone.zone, zone);
    }

    /// <summary>
    /// The ends have some slack: 21.9 is 0.9 past the gate at 21 and still accepted, 22.5 is not,
    /// and neither is −10.5, which is 1.5 before the start wall. Sideways, 10 and −9 both pass.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 0, true)]
    [InlineData(-9, 1, 5, true)]
    [InlineData(0, -25, 0, false)]
    [InlineData(0, 25, 0, false)]
    [InlineData(0, 1, -10.5f, false)]
    [InlineData(0, 1, 21.9f, true)]
    [InlineData(0, 1, 22.5f, false)]
    public void The_stretch_has_no_side_bound_but_a_floor_a_ceiling_and_two_ends(float x, float y, float z, bool acceptable)
    {
        using var w = new TrainingWorld();
        Assert.Equal(acceptable, w.Zone.CheckCharacter(new Vector3(x, y, z), out var correct));
        // The midpoint of the stretch from the start wall (z −9) to the gate (z 21).
        Assert.Equal(acceptable ? Vector3.Zero : new Vector3(0, 0, 6), correct);
    }

    [Theory]
    [InlineData(0, "Step-Move")]
    [InlineData(1, "Step-Bag")]
    [InlineData(2, "Step-Fight")]
    [InlineData(3, "Step-Fight")]
    public void Each_step_shows_its_panel_and_the_screen_opens_once(int step, string panel)
    {
        using var w = new TrainingWorld();
        // The screen opens by itself in this time, so Activate meets an open screen and must only
        // change the panel. The single screen event proves that it was not opened again.
        w.Fight.Seconds(0.6f);
        w.Tutorial.Activate(step);
        Assert.Equal(panel, w.Tutorial.activeStep!.Name);
        Assert.Single(w.Tutorial.tutorialSteps, p => p!.ActiveSelf);
        Assert.Single(w.EventsNamed("screen"), e => e.Contains("\"tutorial\""));
    }

    /// <summary>
    /// Each thumb hides only the hint of its own side; the other hint stays up meanwhile.
    /// </summary>
    [Theory]
    [InlineData(JoystickPosition.Right, "Joystick-Right")]
    [InlineData(JoystickPosition.Left, "Joystick-Left")]
    public void A_thumb_down_hides_its_hint_on_the_shown_panel_until_it_lifts(JoystickPosition side, string hint)
    {
        using var w = new TrainingWorld();
        w.Fight.Seconds(0.6f);
        var stick = w.Player.GetComponent<InputController>()!;
        var shown = w.Tutorial.activeStep!.Transform.Find("Bottom/" + hint)!.SceneObject;
        var other = w.Tutorial.activeStep!.Transform.Find("Bottom/" + (hint == "Joystick-Left" ? "Joystick-Right" : "Joystick-Left"))!.SceneObject;
        stick.Began(7, new Vector2(side == JoystickPosition.Right ? 1000 : 200, 300));
        Assert.False(shown.ActiveSelf);
        Assert.True(other.ActiveSelf);
        stick.Ended(7);
        Assert.True(shown.ActiveSelf);
    }

    public enum Key { A, LeftArrow, D, Q, PadY, PadLeftShoulder }

    /// <summary>Press, in the window's controls, each key for 40 ms at the given moment (ms from now) and run on for half a second.</summary>
    static void PressKeys(TrainingWorld w, params (Key key, int atMs)[] presses)
    {
        var controls = new Ragbrawl.Desktop.Window.Input.DesktopControls(w.Runtime);
        var devices = new Ragbrawl.Desktop.Window.Input.DeviceSnapshot();
        const float frame = 1f / 60;
        // Sixty frames, one second in all, whatever the presses are. A press at 500 ms is let go
        // at 540 and leaves 460 ms for its effect.
        for (int f = 0; f * frame < 1; f++)
        {
            float ms = f * frame * 1000;
            // Held spans the whole 40 ms: a press at 0 is down in the frames at 0, 16.7 and 33.3
            // ms.
            bool Held(Key k) => presses.Any(p => p.key == k && ms >= p.atMs && ms < p.atMs + 40);
            devices.A = Held(Key.A);
            devices.Left = Held(Key.LeftArrow);
            devices.D = Held(Key.D);
            // Pressed is true for one frame only, as its window is one frame wide. The turn inputs
            // are edges, and a longer signal would ask for several turns.
            bool Pressed(Key k) => presses.Any(p => p.key == k && ms >= p.atMs && ms < p.atMs + frame * 1000);
            devices.TurnPressed = Pressed(Key.Q);
            devices.Gamepads[0].Connected = true;
            devices.Gamepads[0].TurnPressed = Pressed(Key.PadY);
            // This key drives the pad's FaceLeftPressed, an input apart from the TurnPressed of
            // PadY; both must turn the fighter.
            devices.Gamepads[0].FaceLeftPressed = Pressed(Key.PadLeftShoulder);
            // The controls are applied before the tick, so the game sees this frame's keys in this
            // frame.
            controls.Apply(devices, frame);
            w.Runtime.Tick(frame);
        }
    }

    /// <summary>
    /// A and the left arrow count as the same direction, so one tap of each makes a double tap. Q
    /// and the pad keys turn at a single press, and their second key is never sent.
    /// </summary>
    [Theory]
    [InlineData(Key.A, 0, Key.A, 120, true)]
    [InlineData(Key.LeftArrow, 0, Key.LeftArrow, 80, true)]
    [InlineData(Key.A, 0, Key.LeftArrow, 200, true)]
    [InlineData(Key.Q, 0, Key.Q, 0, true)]
    [InlineData(Key.PadY, 0, Key.PadY, 0, true)]
    [InlineData(Key.PadLeftShoulder, 0, Key.PadLeftShoulder, 0, true)]
    [InlineData(Key.A, 0, Key.A, 500, false)]
    [InlineData(Key.D, 0, Key.D, 120, false)]
    public void The_keys_and_the_gamepad_turn_the_fighter_round_and_finish_the_turning_lesson(Key first, int firstMs, Key second, int secondMs, bool turnsLeft)
    {
        using var w = new TrainingWorld();
        PastTheBag(w);
        w.Fight.Game.isPlaying = true;
        Assert.False(w.Player.isReverse);
        if (first is Key.Q or Key.PadY or Key.PadLeftShoulder) PressKeys(w, (first, firstMs));
        else PressKeys(w, (first, firstMs), (second, secondMs));
        Assert.Equal(turnsLeft, w.Player.isReverse);
        Assert.Equal(turnsLeft ? 3 : 2, w.Zone.tutorialStep);
    }

    [Fact]
    public void The_fight_panel_confirms_the_turn_then_the_jump_instead_of_asking_for_both_again()
    {
        using var w = new TrainingWorld();
        PastTheBag(w);
        w.Fight.Game.isPlaying = true;
        w.Fight.Seconds(0.1f);
        // Looks the label up at each call, so it reads whichever panel is active at that moment.
        string Title() => w.Tutorial.activeStep!.Transform.Find(TutorialUIController.TitlePath)!.SceneObject.GetComponent<Ragbrawl.Engine.UI.Label>()!.Text;
        Assert.Equal("HE'S BEHIND YOU!", Title());
        w.Zone.OnTwoTimesTap(JoystickPosition.Left);
        w.Fight.Seconds(0.4f);
        Assert.Equal(3, w.Zone.tutorialStep);
        Assert.StartsWith("TURNED ROUND!", Title());
        w.Fight.Seconds(1.5f);
        w.Jump();
        w.Fight.Seconds(1);
        Assert.Equal(4, w.Zone.tutorialStep);
        Assert.StartsWith("WELL DONE!", Title());
        // With all lessons done the hints at the bottom are no longer needed and are hidden.
        Assert.False(w.Tutorial.activeStep!.Transform.Find(TutorialUIController.BottomName)!.SceneObject.ActiveSelf);
    }
}
