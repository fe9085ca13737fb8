using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Content.UI;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Content.Screens;

/// <summary>
/// The main scene's screens, each on a canvas of its own: the HUD and the boss banner under the
/// main menu, the loadout, level complete and level failed screens, the pause, settings and
/// shop screens and the controls page, and the transition on top. Each starts hidden; the game controller opens them.
/// Buttons are named as the bot looks for them.
/// </summary>
public static class MainScreens
{
    /// <summary>Build the screens in <paramref name="scene"/> and hand their references to the game controller.</summary>
    public static void Build(Scene scene, GameController gc)
    {
        var screens = scene.CreateObject("Screens");
        gc.inGameUI = HudBuilder.Hud(screens).SceneObject;
        gc.bossFightUIController = HudBuilder.BossBanner(screens);
        gc.mainUI = MenuScreensBuilder.MainMenu(screens).SceneObject;
        gc.chooseGadgetUIController = LoadoutScreenBuilder.Build(screens);
        gc.levelCompletedUIController = LevelCompleteScreenBuilder.Build(screens);
        gc.levelFailedUIController = LevelFailedScreenBuilder.Build(screens);
        gc.pauseUIController = MenuScreensBuilder.Pause(screens);
        SettingsScreenBuilder.Build(screens).controls = ControlsScreenBuilder.Build(screens);
        ShopScreenBuilder.Build(screens);
        gc.transtitionController = TransitionOverlay.Build(scene);
    }

}
