using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.Art;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.UI;

/// <summary>
/// The settings screen, two columns on one panel (it fits the 960 units a 4:3 window shows): blood,
/// the sound and its volume, the music and its volume and vibration on the left; the window's
/// mode and size and the way to the controls page on the right; the close button below.
/// </summary>
public static class SettingsScreenBuilder
{
    static readonly Color SwitchOn = UiTheme.Rewarded;
    static readonly Color SwitchOff = new(0.32f, 0.33f, 0.42f, 1);
    const float RowHeight = 62, ColumnWidth = 420;
    static readonly ColorBlock RowColors = new(Color.White, new Color(1.25f, 1.25f, 1.35f), new Color(0.8f, 0.8f, 0.8f), new Color(0.6f, 0.6f, 0.6f, 0.7f));

    public static SettingsUIController Build(SceneObject parent)
    {
        var canvas = UiBuild.Canvas(parent, "SettingsUI", sortingOrder: 40);
        var settings = canvas.AddComponent<SettingsUIController>();
        var panel = UiBuild.Sheet(canvas, new Vector2(920, 610), "SETTINGS");

        var left = Column(panel.SceneObject, "Rows", new Vector2(0, 1), new Vector2(30, -86));
        // Blood first: the first row is where Tab lands from the close button, as it always was.
        settings.bloodItem = Row(left, "Blood", "BLOOD", Art.BloodIcon);
        settings.soundItem = Row(left, "Sound", "SOUND", Art.SoundIcon);
        (settings.soundVolumeSlider, settings.soundVolumeLabel) = VolumeRow(left, "SoundVolume");
        settings.musicItem = Row(left, "Music", "MUSIC", Art.MusicIcon);
        (settings.musicVolumeSlider, settings.musicVolumeLabel) = VolumeRow(left, "MusicVolume");
        settings.vibrationItem = Row(left, "Vibration", "VIBRATION", Art.VibrationIcon);

        var right = Column(panel.SceneObject, "Display", new Vector2(1, 1), new Vector2(-30, -86));
        (settings.displayModeButton, settings.displayModeLabel) = ValueRow(right, "DisplayButton", "DISPLAY");
        (settings.windowSizeButton, settings.windowSizeLabel) = ValueRow(right, "WindowSizeButton", "WINDOW SIZE");
        var hint = UiBuild.Node(right, "Hint");
        hint.SizeDelta = new Vector2(0, 56);
        UiBuild.Text(hint, "F11: full screen at any time", UiTheme.Small, UiTheme.TextMuted, FontStyle.Normal).Outline = false;
        settings.controlsButton = UiBuild.Button(right, "ControlsButton", "CONTROLS", UiTheme.Calm, new Vector2(0.5f, 1), new Vector2(0, RowHeight));

        settings.closeButton = UiBuild.Button(panel.SceneObject, "CloseButton", "CLOSE", UiTheme.Accent, new Vector2(0.5f, 0), new Vector2(260, 62), new Vector2(0, 22));
        canvas.AddComponent<BackKey>().button = settings.closeButton;
        settings.switchActiveColor = SwitchOn;
        settings.switchPassiveColor = SwitchOff;
        settings.itemActiveColor = UiTheme.Text;
        settings.itemPassiveColor = UiTheme.TextMuted.WithAlpha(0.6f);
        return settings;
    }

    static ScreenArt Art => ScreenArt.Instance;

    static SceneObject Column(SceneObject panel, string name, Vector2 corner, Vector2 position)
    {
        var column = UiBuild.Node(panel, name, corner, new Vector2(ColumnWidth, 6 * RowHeight + 5 * 8), position);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ControlChildCrossSize = true;
        return column.SceneObject;
    }

    /// <summary>A row that is one button: icon, title and the on/off switch.</summary>
    static SceneObject Row(SceneObject rows, string name, string title, Data.Picture icon)
    {
        var row = RowNode(rows, name + "Button");
        row.SceneObject.AddComponent<Button>().Colors = RowColors;

        var iconNode = UiBuild.Node(row.SceneObject, SettingsUIController.IconName, new Vector2(0, 0.5f), new Vector2(42, 42), new Vector2(16, 0));
        UiBuild.Picture(iconNode, PictureSprites.Of(icon));
        var titleNode = UiBuild.Node(row.SceneObject, SettingsUIController.TitleName, new Vector2(0, 0.5f), new Vector2(240, 50), new Vector2(74, 0));
        UiBuild.Text(titleNode, title, UiTheme.Body, alignment: TextAnchor.MiddleLeft);

        var sw = UiBuild.Node(row.SceneObject, SettingsUIController.SwitchName, new Vector2(1, 0.5f), new Vector2(64, 34), new Vector2(-18, 0));
        UiBuild.Panel(sw, SwitchOff, UiTheme.RoundedSmall).RaycastTarget = false;
        var knob = UiBuild.Node(sw.SceneObject, SettingsUIController.CircleName, new Vector2(0.5f, 0.5f), new Vector2(30, 30));
        UiBuild.Picture(knob, UiTheme.Disc);
        return row.SceneObject;
    }

    /// <summary>A volume under its switch: a slider in tenths and the percent beside it.</summary>
    static (Slider, Label) VolumeRow(SceneObject rows, string name)
    {
        var row = RowNode(rows, name);
        UiBuild.Text(UiBuild.Node(row.SceneObject, SettingsUIController.TitleName, new Vector2(0, 0.5f), new Vector2(96, 44), new Vector2(20, 0)),
            "VOLUME", UiTheme.Small, UiTheme.TextMuted, alignment: TextAnchor.MiddleLeft);

        // Centred a little left of the row's middle, so the d-pad's right from the switch above goes
        // across to the other column: from the slider itself, left and right step it.
        var track = UiBuild.Node(row.SceneObject, "Slider", new Vector2(0, 0.5f), new Vector2(180, 14), new Vector2(110, 0));
        UiBuild.Panel(track, new Color(1, 1, 1, 0.18f), UiTheme.RoundedSmall);
        var area = UiBuild.Node(track.SceneObject, "Fill Area").Stretch();
        var fill = UiBuild.Node(area.SceneObject, "Fill");
        fill.SizeDelta = Vector2.Zero;
        UiBuild.Panel(fill, SwitchOn, UiTheme.RoundedSmall).RaycastTarget = false;
        var handle = UiBuild.Node(area.SceneObject, "Handle");
        handle.SizeDelta = new Vector2(30, 16);
        var knob = UiBuild.Picture(handle, UiTheme.Disc);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.WholeNumbers = true;
        slider.MaxValue = SettingsUIController.VolumeSteps;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        slider.Colors = RowColors;
        slider.SetValueWithoutNotify(SettingsUIController.VolumeSteps);

        var value = UiBuild.Node(row.SceneObject, SettingsUIController.ValueName, new Vector2(1, 0.5f), new Vector2(76, 44), new Vector2(-14, 0));
        return (slider, UiBuild.Text(value, "100%", UiTheme.Small, alignment: TextAnchor.MiddleRight));
    }

    /// <summary>A row that is one button showing its current value; each press moves to the next.</summary>
    static (Button, Label) ValueRow(SceneObject rows, string name, string title)
    {
        var row = RowNode(rows, name);
        var button = row.SceneObject.AddComponent<Button>();
        button.Colors = RowColors;
        UiBuild.Text(UiBuild.Node(row.SceneObject, SettingsUIController.TitleName, new Vector2(0, 0.5f), new Vector2(200, 50), new Vector2(20, 0)),
            title, UiTheme.Body, alignment: TextAnchor.MiddleLeft);
        var value = UiBuild.Node(row.SceneObject, SettingsUIController.ValueName, new Vector2(1, 0.5f), new Vector2(190, 50), new Vector2(-18, 0));
        return (button, UiBuild.Text(value, "", UiTheme.Body - 2, UiTheme.Accent, alignment: TextAnchor.MiddleRight));
    }

    static RectTransform RowNode(SceneObject rows, string name)
    {
        var row = UiBuild.Node(rows, name);
        row.SizeDelta = new Vector2(0, RowHeight);
        UiBuild.Panel(row, UiTheme.PanelLight);
        return row;
    }
}
