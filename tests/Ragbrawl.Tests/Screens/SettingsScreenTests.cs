/*
 * Builds the settings, controls and pause screens in a bare game world and checks that what they
 * show, what the game controller holds and what is stored in the preferences stay in step. Every
 * test makes its own Rig, which can seed the preferences before the game controller is created,
 * and opens the settings with ShowUI, naming the screen to return to. Most changes come from
 * invoking a button's click or setting a slider's value directly. The last test instead sends
 * input commands, so that focus and navigation take part.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.UI;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Screens;
using Ragbrawl.Tests.Data;

namespace Ragbrawl.Tests.Screens;

/// <summary>The settings screen: switches drawn from the game controller's values, flipped through its toggles and stored.</summary>
public class SettingsScreenTests
{
    const float Frame = 1f / 60;

    sealed class Rig : IDisposable
    {
        public readonly GameWorld World = new();
        public readonly GameController Game;
        public readonly SettingsUIController Settings;
        public readonly ControlsUIController Controls;
        public readonly PauseUIController Pause;
        public readonly SceneObject Previous;
        public readonly List<string> Events = new();

        /// <summary>
        /// The callback runs before the game controller is added, so values it stores are there
        /// when the controller starts. Storing them later would test a change and not the opening
        /// state.
        /// </summary>
        public Rig(Action<GameWorld>? before = null)
        {
            before?.Invoke(World);
            Game = World.AddGameController();
            var host = World.Scene.CreateObject("Screens");
            Settings = SettingsScreenBuilder.Build(host);
            // The controls page is also handed to the settings screen here, which needs it to open
            // the page from its own button.
            Controls = Settings.controls = ControlsScreenBuilder.Build(host);
            Pause = MenuScreensBuilder.Pause(host);
            Previous = host.AddChild("MainUI");
            // Events are collected only from here on, so the counts in the tests leave out
            // anything logged while the screens were built.
            World.Runtime.Events.Attach(Events.Add);
        }

        public void Tick() => World.Runtime.Tick(Frame);

        /// <summary>
        /// This calls the click handlers directly, without pointer, focus or a tick, so the effects
        /// checked right after it must happen within the call.
        /// </summary>
        public void Press(string rowButton)
        {
            var button = Settings.SceneObject.Transform.FindDeep(rowButton)!.SceneObject.GetComponent<Button>()!;
            button.OnClick.Invoke();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Reads a switch as drawn: the horizontal place of its circle, the circle's colour and the
    /// colour behind it.
    /// </summary>
    static (float x, Color knob, Color back) Switch(SceneObject row)
    {
        var sw = row.Transform.Find(SettingsUIController.SwitchName)!;
        var circle = sw.Find(SettingsUIController.CircleName)!.SceneObject;
        return (circle.GetComponent<RectTransform>()!.AnchoredPosition.X, circle.GetComponent<Image>()!.Color, sw.SceneObject.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// On is stored as 1, and other values count as off: the last row stores 2 for vibration and
    /// expects that switch at its passive end.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(1, 0, 1, 2)]
    public void Opening_draws_each_switch_at_its_end_in_the_colours_of_its_value(int blood, int sound, int music, int vibrate)
    {
        using var rig = new Rig(w =>
        {
            w.Prefs.SetInt(PreferenceKeys.BloodStatus, blood);
            w.Prefs.SetInt(PreferenceKeys.SoundStatus, sound);
            w.Prefs.SetInt(PreferenceKeys.MusicStatus, music);
            w.Prefs.SetInt(PreferenceKeys.VibrateStatus, vibrate);
        });
        rig.Settings.ShowUI(rig.Previous);
        var s = rig.Settings;
        foreach (var (row, on) in new[] { (s.bloodItem!, blood == 1), (s.soundItem!, sound == 1), (s.musicItem!, music == 1), (s.vibrationItem!, vibrate == 1) })
        {
            var (x, knob, back) = Switch(row);
            // The circle sits 10 to the right of the middle when on and 10 to the left when off.
            Assert.Equal(on ? 10 : -10, x);
            Assert.Equal(on ? s.itemActiveColor : s.itemPassiveColor, knob);
            Assert.Equal(on ? s.switchActiveColor : s.switchPassiveColor, back);
        }
    }

    [Fact]
    public void A_flip_goes_through_the_toggle_is_stored_at_once_and_blood_tells_its_listeners_once()
    {
        using var rig = new Rig();
        rig.Settings.ShowUI(rig.Previous);
        rig.Tick();
        var heard = new List<bool>();
        // Listening starts after the screen has opened, and the list must then hold exactly one
        // false. A second notice for the same flip would make it longer and fail the test.
        rig.Settings.OnBloodStatusChange += heard.Add;
        rig.Press("BloodButton");
        rig.Press("MusicButton");
        Assert.Equal(new[] { false }, heard);
        Assert.False(rig.Game.bloodStatus);
        Assert.False(rig.Game.musicStatus);
        Assert.True(rig.Game.soundStatus);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, rig.World.Prefs.GetInt(PreferenceKeys.BloodStatus, -1));
        Assert.Equal(0, rig.World.Prefs.GetInt(PreferenceKeys.MusicStatus, -1));
        Assert.Equal(-10, Switch(rig.Settings.bloodItem!).x);
        rig.Press("MusicButton");
        Assert.True(rig.Game.musicStatus);
        Assert.Equal(10, Switch(rig.Settings.musicItem!).x);
    }

    [Fact]
    public void Close_returns_to_the_screen_it_came_from_and_each_opening_is_one_screen_event()
    {
        using var rig = new Rig();
        rig.Settings.ShowUI(rig.Previous);
        Assert.False(rig.Previous.ActiveSelf);
        rig.Tick();
        rig.Settings.closeButton!.OnClick.Invoke();
        Assert.True(rig.Previous.ActiveSelf);
        Assert.False(rig.Settings.SceneObject.ActiveSelf);
        rig.Settings.ShowUI(rig.Previous);
        // The settings were opened twice and closed once in between, so a count of two also shows
        // that closing logs no settings event of its own.
        Assert.Equal(2, rig.Events.Count(e => e.Contains("\"event\":\"screen\"") && e.Contains("\"name\":\"settings\"")));
    }

    /// <summary>
    /// Volumes are stored in percent and the slider moves in steps of ten, so 70 opens at step 7,
    /// shows "70%" and is applied as 0.7. Stored values of 250 and -5 are brought to 100 and 0
    /// first.
    /// </summary>
    [Theory]
    [InlineData("sound", 70, 7, "70%")]
    [InlineData("music", 250, 10, "100%")] // a stored value out of range is brought in
    [InlineData("music", -5, 0, "0%")]
    public void A_volume_opens_as_stored_and_a_slider_step_is_applied_and_stored_at_once(string which, int stored, int steps, string shown)
    {
        bool music = which == "music";
        string key = music ? PreferenceKeys.MusicVolume : PreferenceKeys.SoundVolume;
        using var rig = new Rig(w => w.Prefs.SetInt(key, stored));
        var audio = AudioSystem.Of(rig.World.Runtime);
        // Reads the audio system itself, so the test covers what is applied and not only what the
        // slider and label show.
        float Applied() => music ? audio.MusicVolume : audio.SoundEffectsVolume;
        rig.Settings.ShowUI(rig.Previous);
        rig.Tick();
        var slider = music ? rig.Settings.musicVolumeSlider! : rig.Settings.soundVolumeSlider!;
        var label = music ? rig.Settings.musicVolumeLabel! : rig.Settings.soundVolumeLabel!;
        Assert.Equal((steps, shown), ((int)slider.Value, label.Text));
        Assert.Equal(steps / 10f, Applied(), 3);

        // Setting the value runs the slider's change handling at once: step 3 must give "30%", 0.3
        // in the audio system and 30 in both the preferences and the game controller, with no tick
        // between.
        slider.Value = 3;
        Assert.Equal("30%", label.Text);
        Assert.Equal(0.3f, Applied(), 3);
        Assert.Equal(30, rig.World.Prefs.GetInt(key));
        Assert.Equal(30, music ? rig.Game.musicVolume : rig.Game.soundVolume);
    }

    [Fact]
    public void The_display_rows_switch_full_screen_and_step_through_the_window_sizes_that_fit_the_monitor()
    {
        using var rig = new Rig();
        var display = Display.Of(rig.World.Runtime);
        // The monitor's size is set before the screen opens, as it decides which window sizes are
        // offered.
        display.SetMonitor(1600, 900);
        rig.Settings.ShowUI(rig.Previous);
        rig.Tick();
        var prefs = rig.World.Prefs;
        (int, int, string) Stored() => (prefs.GetInt(PreferenceKeys.WindowWidth), prefs.GetInt(PreferenceKeys.WindowHeight), rig.Settings.windowSizeLabel!.Text);

        rig.Press("DisplayButton");
        Assert.True(display.Fullscreen);
        Assert.Equal((1, "FULL SCREEN"), (prefs.GetInt(PreferenceKeys.Fullscreen), rig.Settings.displayModeLabel!.Text));

        var seen = new List<(int, int, string)>();
        // Three presses pass the upper end of the list: 1366 x 768, then 1600 x 900, which just
        // fits the monitor, then back round to 800 x 600.
        for (int i = 0; i < 3; i++)
        {
            rig.Press("WindowSizeButton");
            seen.Add(Stored());
        }
        // 1920x1080 and up do not fit this monitor; after the largest that does, the smallest.
        Assert.Equal(new[] { (1366, 768, "1366 x 768"), (1600, 900, "1600 x 900"), (800, 600, "800 x 600") }, seen);
        Assert.True(display.Fullscreen, "a size chosen in full screen is kept for the window");

        rig.Press("DisplayButton");
        Assert.Equal((false, 0, "WINDOWED"), (display.Fullscreen, prefs.GetInt(PreferenceKeys.Fullscreen), rig.Settings.displayModeLabel!.Text));
        // The last size picked in full screen takes effect once the game is back in a window.
        Assert.Equal((800, 600), (display.WindowWidth, display.WindowHeight));
    }

    [Fact]
    public void The_controls_page_opens_from_the_settings_and_from_the_pause_screen_and_back_returns_there()
    {
        using var rig = new Rig();
        var ui = UISystem.Of(rig.World.Runtime);
        rig.Settings.ShowUI(rig.Previous);
        rig.Tick();
        rig.Press("ControlsButton");
        Assert.True(rig.Controls.SceneObject.ActiveSelf);
        Assert.False(rig.Settings.SceneObject.ActiveSelf);
        // Focus has to move with the page, since a gamepad or keyboard player would otherwise be
        // left on a button that is hidden. On the way back it returns to the button that opened
        // the page.
        Assert.Same(rig.Controls.backButton, ui.Focused);
        rig.Controls.backButton!.OnClick.Invoke();
        Assert.True(rig.Settings.SceneObject.ActiveSelf);
        Assert.False(rig.Controls.SceneObject.ActiveSelf);
        Assert.Same(rig.Settings.controlsButton, ui.Focused);
        rig.Settings.closeButton!.OnClick.Invoke();

        rig.Pause.SceneObject.SetActive(true);
        rig.Tick();
        rig.Pause.controlsButton!.OnClick.Invoke();
        Assert.True(rig.Controls.SceneObject.ActiveSelf);
        Assert.False(rig.Pause.SceneObject.ActiveSelf);
        rig.Controls.backButton!.OnClick.Invoke();
        Assert.True(rig.Pause.SceneObject.ActiveSelf);
        // Leaving the controls page must not resume the game: the time scale is still 0 under the
        // pause screen.
        Assert.Equal(0, rig.World.Runtime.Time.TimeScale);
        Assert.Equal(2, rig.Events.Count(e => e.Contains("\"name\":\"controls\"")));
    }

    [Fact]
    public void The_gamepad_and_the_keyboard_work_the_page_a_slider_steps_and_a_row_is_pressed()
    {
        using var rig = new Rig();
        rig.Settings.ShowUI(rig.Previous);
        rig.Tick();
        var ui = UISystem.Of(rig.World.Runtime);
        // Feeds one command for a single tick and then clears it, so that the next call counts as
        // a new press and not as one held down.
        void Press(Command command)
        {
            InputCommands.Of(rig.World.Runtime).Feed(command);
            rig.Tick();
            InputCommands.Of(rig.World.Runtime).Feed(Command.None);
        }
        var slider = rig.Settings.musicVolumeSlider!;
        ui.Focused = slider;
        Press(Command.FocusLeft);  // the gamepad's d-pad
        Press(Command.FocusLeft);
        Press(Command.StepRight);  // the keyboard's arrow
        // The slider starts at 10, goes to 9 and 8 with the two steps left and back to 9 with the
        // step right, which is 90 percent. Left and right change a focused slider and do not move
        // the focus away.
        Assert.Equal((9, 90), ((int)slider.Value, rig.Game.musicVolume));
        Assert.Same(slider, ui.Focused);

        Press(Command.FocusUp);    // up the column to the music switch, and press it
        Press(Command.Submit);
        Assert.False(rig.Game.musicStatus);
        Press(Command.FocusRight); // across to the right column
        // From a switch, unlike from a slider, a move to the right does change the focus.
        Assert.Equal("ControlsButton", ui.Focused?.Name);
    }
}
