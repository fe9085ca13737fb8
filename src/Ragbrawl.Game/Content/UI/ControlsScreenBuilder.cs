/*
 * Builds the controls page as a fixed table laid out by arithmetic and hands back its controller.
 * Build makes the canvas and sheet, then walks Devices for the header and Rows for the body, and
 * Cell places each text by its distance from the table's top left corner. The caller keeps the
 * returned ControlsUIController, which already holds its back button.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.UI;

/// <summary>
/// The controls page: one row per action, one column per device (mouse, keyboard, gamepad), the
/// jump spelled out below, and the back button. It fits the 960 units a 4:3 window shows.
/// </summary>
public static class ControlsScreenBuilder
{
    /// <summary>
    /// In UI units: a row is 190 + 3 * 236 = 898 wide, which leaves 11 on either side of the 920
    /// wide sheet.
    /// </summary>
    const float ActionWidth = 190, CellWidth = 236, RowHeight = 46;

    /// <summary>
    /// The order must match the Mouse, Keys and Pad fields of Rows, since headers and cells are
    /// placed by column number. Another device also needs a new tuple field, another Cell call and
    /// a wider table.
    /// </summary>
    static readonly string[] Devices = { "MOUSE", "KEYBOARD", "GAMEPAD" };

    // The UI's fonts hold the printable ASCII characters only.
    static readonly (string Action, string Mouse, string Keys, string Pad)[] Rows =
    {
        ("LEFT ARM", "drag the left half", "W A S D", "left stick"),
        ("RIGHT ARM", "drag the right half", "arrow keys", "right stick"),
        ("PAUSE", "-", "Esc or P", "Start"),
        ("MENUS", "click a button", "Tab, then Enter", "D-pad, then A"),
        ("SLIDERS", "drag", "Tab to it, arrows", "D-pad left/right"),
        ("FULL SCREEN", "-", "F11", "-"),
        ("SCREENSHOT", "-", "F12", "-"),
    };

    public static ControlsUIController Build(SceneObject parent)
    {
        var canvas = UiBuild.Canvas(parent, "ControlsUI", sortingOrder: 41);
        var controls = canvas.AddComponent<ControlsUIController>();
        var panel = UiBuild.Sheet(canvas, new Vector2(920, 610), "CONTROLS");

        // One header row and seven action rows make 8 * 46 = 368 units. Hung 84 below the sheet's
        // top, the table ends at 452, and the jump line starts at 470, so another row of 46 would
        // run into it.
        var table = UiBuild.Node(panel.SceneObject, "Table", new Vector2(0.5f, 1), new Vector2(ActionWidth + 3 * CellWidth, (Rows.Length + 1) * RowHeight), new Vector2(0, -84));
        for (int d = 0; d < Devices.Length; d++)
            Cell(table.SceneObject, "Device" + d, Devices[d], ActionWidth + d * CellWidth, 0, CellWidth, UiTheme.Body - 2, UiTheme.Accent);
        for (int r = 0; r < Rows.Length; r++)
        {
            var (action, mouse, keys, pad) = Rows[r];
            // Row 0 of the grid is the header, so the first action starts at 46.
            float top = (r + 1) * RowHeight;
            // The band is 6 shorter than the row and sits 3 lower, which leaves a gap of 6 between
            // neighbouring bands.
            var band = UiBuild.Node(table.SceneObject, "Row" + r, new Vector2(0, 1), new Vector2(ActionWidth + 3 * CellWidth, RowHeight - 6), new Vector2(0, -top - 3));
            UiBuild.Panel(band, r % 2 == 0 ? UiTheme.PanelLight : UiTheme.PanelLight.WithAlpha(0.5f), UiTheme.RoundedSmall).RaycastTarget = false;
            // The inset of 14 is taken off the width too, so the cell still ends where the mouse
            // column begins.
            Cell(table.SceneObject, "Action" + r, action, 14, top, ActionWidth - 14, UiTheme.Small, UiTheme.Text, TextAnchor.MiddleLeft);
            Cell(table.SceneObject, "Mouse" + r, mouse, ActionWidth, top, CellWidth, UiTheme.Small, UiTheme.TextMuted);
            Cell(table.SceneObject, "Keys" + r, keys, ActionWidth + CellWidth, top, CellWidth, UiTheme.Small, UiTheme.TextMuted);
            Cell(table.SceneObject, "Pad" + r, pad, ActionWidth + 2 * CellWidth, top, CellWidth, UiTheme.Small, UiTheme.TextMuted);
        }

        var jump = UiBuild.Node(panel.SceneObject, "Jump", new Vector2(0.5f, 0), new Vector2(880, 40), new Vector2(0, 100));
        UiBuild.Text(jump, "JUMP: pull both sticks down to one side, then let both go together", UiTheme.Small, UiTheme.Text, FontStyle.Normal);

        controls.backButton = UiBuild.Button(panel.SceneObject, "BackButton", "BACK", UiTheme.Accent, new Vector2(0.5f, 0), new Vector2(260, 62), new Vector2(0, 22));
        // The key component gets the same button that the controller holds, so both refer to one
        // back action.
        canvas.AddComponent<BackKey>().button = controls.backButton;
        return controls;
    }

    /// <summary>
    /// Takes left and top as distances from the table's top left corner; top is negated because
    /// positions grow upward.
    /// </summary>
    static void Cell(SceneObject table, string name, string text, float left, float top, float width, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var node = UiBuild.Node(table, name, new Vector2(0, 1), new Vector2(width, RowHeight), new Vector2(left, -top));
        UiBuild.Text(node, text, size, color, FontStyle.Bold, alignment);
    }
}
