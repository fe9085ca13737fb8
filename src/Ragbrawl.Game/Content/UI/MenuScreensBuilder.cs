/*
 * Builds two separate canvases, the main menu and the pause screen, each with its controller added
 * first and its buttons then stored in that controller's fields. The methods share just the Center
 * anchor and can be called in any order. What a button does is left to the controllers. The
 * sorting orders matter between screens: pause at 35 lies above the menu at 15 and below the
 * settings at 40, so settings opened from pause cover it.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.UI;

/// <summary>The main menu (title, zone progress, play, settings, versus, shop) and the pause screen (resume, settings, controls, home).</summary>
public static class MenuScreensBuilder
{
    static readonly Vector2 Center = new(0.5f, 0.5f);

    public static MainUIController MainMenu(SceneObject parent)
    {
        var canvas = UiBuild.Canvas(parent, "MainUI", sortingOrder: 15);
        var menu = canvas.AddComponent<MainUIController>();
        // Below the row of money and settings: on a 4:3 window the title is as wide as the gap between them.
        var logo = UiBuild.Node(canvas, "Logo", new Vector2(0.5f, 1), new Vector2(900, 120), new Vector2(0, -UiTheme.TopRow));
        UiBuild.Text(logo, "RAGBRAWL", 104, UiTheme.Accent).OutlineWidth = 7;
        // Starts 118 units below the logo's top, 2 less than the logo's height, so the two lines
        // sit tight together.
        UiBuild.Text(UiBuild.Node(canvas, "Tagline", new Vector2(0.5f, 1), new Vector2(900, 40), new Vector2(0, -UiTheme.TopRow - 118)), "STREET FIGHTS, ONE LIMB AT A TIME", UiTheme.Small + 2, UiTheme.Text);

        var strip = UiBuild.Node(canvas, "ProgressPanel", new Vector2(0.5f, 0), new Vector2(700, 130), new Vector2(0, UiTheme.BannerRoom + 100));
        UiBuild.Panel(strip, UiTheme.Panel.WithAlpha(0.82f));
        // The progress builder's own position is overwritten to fit this panel. The result must
        // carry a RectTransform, or this line throws.
        ZoneProgressBuilder.Build(strip.SceneObject).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -8);

        // Its top is 84 units above the banner room and the progress panel starts at 100, so 16
        // units stay free between them.
        menu.tapToPlayButton = UiBuild.Button(canvas, "PlayButton", "TAP TO PLAY", UiTheme.Accent, new Vector2(0.5f, 0), new Vector2(360, 84), new Vector2(0, UiTheme.BannerRoom), UiTheme.Heading + 2);
        menu.settingsButton = UiBuild.Button(canvas, "SettingsButton", "SETTINGS", UiTheme.PanelLight, new Vector2(1, 1), new Vector2(190, 60), new Vector2(-24, -24), UiTheme.Small + 1);
        // The right-hand buttons step down by 72, their height of 60 plus a gap of 12: 24, 96,
        // 168. A fourth would go at 240.
        menu.versusButton = UiBuild.Button(canvas, "VersusButton", "VERSUS", UiTheme.PanelLight, new Vector2(1, 1), new Vector2(190, 60), new Vector2(-24, -96), UiTheme.Small + 1);
        menu.shopButton = UiBuild.Button(canvas, "ShopButton", "SHOP", UiTheme.Rewarded, new Vector2(1, 1), new Vector2(190, 60), new Vector2(-24, -168), UiTheme.Small + 1);
        MoneyLabelBuilder.Build(canvas, new Vector2(0, 1), new Vector2(24, -24));
        return menu;
    }

    public static PauseUIController Pause(SceneObject parent)
    {
        var canvas = UiBuild.Canvas(parent, "PauseUI", sortingOrder: 35);
        var pause = canvas.AddComponent<PauseUIController>();
        // Darkens what lies behind the pause screen; the main menu has no dimmer and leaves the
        // scene clear.
        UiBuild.Dimmer(canvas);
        var panel = UiBuild.Node(canvas, "Panel", Center, new Vector2(460, 520));
        UiBuild.Panel(panel, UiTheme.Panel);
        UiBuild.Text(UiBuild.Node(panel.SceneObject, "Title", new Vector2(0.5f, 1), new Vector2(420, 90), new Vector2(0, -16)), "PAUSED", UiTheme.Title);
        // The gaps down the column are 16 units: this button ends at 70 - 38 = 32 and the next
        // begins at -16 + 32 = 16. The lower three, 64 high, follow at steps of 80.
        pause.resumeButton = UiBuild.Button(panel.SceneObject, "ResumeButton", "RESUME", UiTheme.Accent, Center, new Vector2(320, 76), new Vector2(0, 70), UiTheme.Heading - 2);
        pause.settingsButton = UiBuild.Button(panel.SceneObject, "SettingsButton", "SETTINGS", UiTheme.PanelLight, Center, new Vector2(320, 64), new Vector2(0, -16));
        pause.controlsButton = UiBuild.Button(panel.SceneObject, "ControlsButton", "CONTROLS", UiTheme.PanelLight, Center, new Vector2(320, 64), new Vector2(0, -96));
        pause.homeButton = UiBuild.Button(panel.SceneObject, "HomeButton", "HOME", UiTheme.Calm, Center, new Vector2(320, 64), new Vector2(0, -176));
        // Uses the resume button, so it has to come after that button is made.
        canvas.AddComponent<BackKey>().button = pause.resumeButton;
        return pause;
    }
}
