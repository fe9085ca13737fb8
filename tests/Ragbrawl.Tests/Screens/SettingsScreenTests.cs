using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.Ui;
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
        public readonly SceneObject Previous;
        public readonly List<string> Events = new();

        public Rig(Action<GameWorld>? before = null)
        {
            before?.Invoke(World);
            Game = World.AddGameController();
            var host = World.Scene.CreateObject("Screens");
            Settings = SettingsScreenBuilder.Build(host);
            Previous = host.AddChild("MainUI");
            World.Runtime.Events.Attach(Events.Add);
        }

        public void Tick() => World.Runtime.Tick(Frame);

        public void Press(string rowButton)
        {
            var button = Settings.SceneObject.Transform.FindDeep(rowButton)!.SceneObject.GetComponent<Button>()!;
            button.OnClick.Invoke();
        }

        public void Dispose() => World.Dispose();
    }

    static (float x, Color knob, Color back) Switch(SceneObject row)
    {
        var sw = row.Transform.Find(SettingsUIController.SwitchName)!;
        var circle = sw.Find(SettingsUIController.CircleName)!.SceneObject;
        return (circle.GetComponent<RectTransform>()!.AnchoredPosition.X, circle.GetComponent<Image>()!.Color, sw.SceneObject.GetComponent<Image>()!.Color);
    }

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
        rig.Settings.OnBloodStatusChange += heard.Add;
        rig.Press("BloodButton");
        rig.Press("MusicButton");
        Assert.Equal(new[] { false }, heard);
        Assert.False(rig.Game.bloodStatus);
        Assert.False(rig.Game.musicStatus);
        Assert.True(rig.Game.soundStatus);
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
        Assert.Equal(2, rig.Events.Count(e => e.Contains("\"event\":\"screen\"") && e.Contains("\"name\":\"settings\"")));
    }
}
