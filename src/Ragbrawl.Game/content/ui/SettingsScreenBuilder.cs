/*
 * Builds the settings overlay in code and hands its parts to a SettingsUIController, which is
 * returned for the caller to use. Build makes the canvas, a dimmer, the panel and a column, then
 * calls Row once per setting and stores each returned object in the matching controller field. Row
 * names its child nodes with the controller's own constants, so builder and controller agree on
 * them. Nothing here reads or saves a setting.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.Art;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.Ui;

/// <summary>The settings screen: a panel of four rows (icon, title, switch), each row one button, and the close button.</summary>
public static class SettingsScreenBuilder
{
    static readonly Color SwitchOn = UiTheme.Rewarded;
    static readonly Color SwitchOff = new(0.32f, 0.33f, 0.42f, 1);

    public static SettingsUIController Build(SceneObject parent)
    {
        var canvas = UiBuild.Canvas(parent, "SettingsUI", sortingOrder: 40);
        var settings = canvas.AddComponent<SettingsUIController>();
        UiBuild.Dimmer(canvas);
        var panel = UiBuild.Node(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(560, 520));
        UiBuild.Panel(panel, UiTheme.Panel);
        UiBuild.Text(UiBuild.Node(panel.SceneObject, "Heading", new Vector2(0.5f, 1), new Vector2(500, 70), new Vector2(0, -16)), "SETTINGS", UiTheme.Heading + 6);

        // Four rows of 66 with three gaps of 10 take 294 of the 304 units of height here; a fifth
        // row would need a taller column and panel.
        var rows = UiBuild.Node(panel.SceneObject, "Rows", new Vector2(0.5f, 1), new Vector2(480, 4 * 76), new Vector2(0, -100));
        var column = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ControlChildCrossSize = true;
        settings.bloodItem = Row(rows.SceneObject, "Blood", "BLOOD", Art.BloodIcon);
        settings.soundItem = Row(rows.SceneObject, "Sound", "SOUND", Art.SoundIcon);
        settings.musicItem = Row(rows.SceneObject, "Music", "MUSIC", Art.MusicIcon);
        settings.vibrationItem = Row(rows.SceneObject, "Vibration", "VIBRATION", Art.VibrationIcon);

        settings.closeButton = UiBuild.Button(panel.SceneObject, "CloseButton", "CLOSE", UiTheme.Accent, new Vector2(0.5f, 0), new Vector2(260, 64), new Vector2(0, 24));
        // The back key is given the same button as CLOSE, so leaving the screen has one button to
        // wire.
        canvas.AddComponent<BackKey>().button = settings.closeButton;
        settings.switchActiveColor = SwitchOn;
        settings.switchPassiveColor = SwitchOff;
        settings.itemActiveColor = UiTheme.Text;
        settings.itemPassiveColor = UiTheme.TextMuted.WithAlpha(0.6f);
        return settings;
    }

    static ScreenArt Art => ScreenArt.Instance;

    /// <summary>
    /// Returns the row's own object, which carries the Button; the icon, title and switch are its
    /// children.
    /// </summary>
    static SceneObject Row(SceneObject rows, string name, string title, Data.Picture icon)
    {
        var row = UiBuild.Node(rows, name + "Button");
        // The width stays 0 because the column sets it through ControlChildCrossSize; only the
        // height of 66 counts.
        row.SizeDelta = new Vector2(0, 66);
        UiBuild.Panel(row, UiTheme.PanelLight);
        var button = row.SceneObject.AddComponent<Button>();
        button.Colors = new ColorBlock(Color.White, new Color(1.25f, 1.25f, 1.35f), new Color(0.8f, 0.8f, 0.8f), new Color(0.6f, 0.6f, 0.6f, 0.7f));

        var iconNode = UiBuild.Node(row.SceneObject, SettingsUIController.IconName, new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(16, 0));
        UiBuild.Picture(iconNode, PictureSprites.Of(icon));
        var titleNode = UiBuild.Node(row.SceneObject, SettingsUIController.TitleName, new Vector2(0, 0.5f), new Vector2(260, 50), new Vector2(76, 0));
        UiBuild.Text(titleNode, title, UiTheme.Body, alignment: TextAnchor.MiddleLeft);

        var sw = UiBuild.Node(row.SceneObject, SettingsUIController.SwitchName, new Vector2(1, 0.5f), new Vector2(64, 34), new Vector2(-18, 0));
        // Starts in the off colour whatever the setting is. It takes no raycasts, so a press on
        // the switch reaches the row's button.
        UiBuild.Panel(sw, SwitchOff, UiTheme.RoundedSmall).RaycastTarget = false;
        var knob = UiBuild.Node(sw.SceneObject, SettingsUIController.CircleName, new Vector2(0.5f, 0.5f), new Vector2(30, 30));
        UiBuild.Picture(knob, UiTheme.Disc);
        return row.SceneObject;
    }
}
