using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Content.Ui;
using Ragbrawl.Game.Flow;
using Ragbrawl.Game.Screens;
using static Ragbrawl.Game.Content.Screens.ScreenKit;

namespace Ragbrawl.Game.Content.Screens;

/// <summary>
/// The main scene's screen canvas: the main menu, the HUD, the boss banner, the loadout, level
/// complete, level failed and pause screens, and the transition on top. Each screen starts
/// hidden; the game controller opens them. Buttons are named as the bot looks for them.
/// </summary>
public static class MainScreens
{
    static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0), TopLeft = new(0, 1), TopRight = new(1, 1);

    /// <summary>Put the screens on a new canvas in <paramref name="scene"/> and hand their references to the game controller.</summary>
    public static void Build(Scene scene, GameController gc)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        var c = canvas.AddComponent<Canvas>();
        c.ReferenceResolution = new Vector2(1280, 720);
        c.SortingOrder = 10;

        gc.mainUI = MainMenu(canvas);
        gc.inGameUI = Hud(canvas);
        gc.bossFightUIController = BossBanner(canvas);
        var screens = scene.CreateObject("Screens");
        gc.chooseGadgetUIController = LoadoutScreenBuilder.Build(screens);
        SettingsScreenBuilder.Build(screens);
        gc.levelCompletedUIController = LevelCompleteScreenBuilder.Build(screens);
        gc.levelFailedUIController = LevelFailedScreenBuilder.Build(screens);
        gc.pauseUIController = Pause(canvas);
        gc.transtitionController = TransitionOverlay.Build(scene);
    }

    static SceneObject MainMenu(SceneObject canvas)
    {
        var screen = Screen(canvas, "MainUI");
        var menu = screen.AddComponent<MainUIController>();
        var panel = Panel(screen, "Panel", Bottom, new Vector2(520, 230), new Vector2(0, 30)).SceneObject;
        menu.zoneLabel = Text(panel, "Zone", "", 44, Top, new Vector2(500, 56), new Vector2(0, -16));
        menu.levelLabel = Text(panel, "Level", "", 26, Top, new Vector2(500, 36), new Vector2(0, -76));
        menu.playButton = Button(panel, "PlayButton", "PLAY", ActionColor, Bottom, new Vector2(300, 84), new Vector2(0, 22));
        return screen;
    }

    static SceneObject Hud(SceneObject canvas)
    {
        var screen = Screen(canvas, "InGameUI");
        var hud = screen.AddComponent<InGameUIController>();
        hud.enemyCounter = Text(screen, "EnemyCounter", "", 28, TopLeft, new Vector2(300, 40), new Vector2(24, -20));
        hud.enemyCounter.Alignment = TextAnchor.MiddleLeft;
        hud.zoneProgress = Text(screen, "ZoneProgress", "", 26, Top, new Vector2(420, 40), new Vector2(0, -20));
        hud.levelInfo = Text(screen, "LevelInfo", "", 64, Center, new Vector2(600, 90), new Vector2(0, 150));
        hud.levelInfo.SceneObject.SetActive(false);
        hud.leftArrow = Arrow(screen, "LeftArrow", "<", new Vector2(0, 0.5f), new Vector2(60, 0));
        hud.rightArrow = Arrow(screen, "RightArrow", ">", new Vector2(1, 0.5f), new Vector2(-60, 0));
        hud.pauseButton = Button(screen, "PauseButton", "II", SecondaryColor, TopRight, new Vector2(64, 64), new Vector2(-24, -16));
        return screen;
    }

    static SceneObject Arrow(SceneObject screen, string name, string glyph, Vector2 anchor, Vector2 position)
    {
        var arrow = Text(screen, name, glyph, 96, anchor, new Vector2(90, 110), position);
        arrow.Color = new Color(1, 1, 1, 0.9f);
        var danger = Text(arrow.SceneObject, InGameUIController.DangerName, "!", 54, Bottom, new Vector2(60, 60), new Vector2(0, -40));
        danger.Color = new Color(1f, 0.25f, 0.2f, 1);
        danger.SceneObject.SetActive(false);
        arrow.SceneObject.SetActive(false);
        return arrow.SceneObject;
    }

    static BossFightUIController BossBanner(SceneObject canvas)
    {
        var holder = Child(canvas, "BossFightUI").Stretch().SceneObject;
        var boss = holder.AddComponent<BossFightUIController>();
        var banner = Text(holder, "Banner", "BOSS FIGHT", 96, Center, new Vector2(900, 140), new Vector2(0, 120));
        banner.Color = new Color(1f, 0.3f, 0.2f, 1);
        banner.OutlineWidth = 5;
        banner.SceneObject.SetActive(false);
        boss.banner = banner.SceneObject;
        return boss;
    }

    static PauseUIController Pause(SceneObject canvas)
    {
        var screen = Screen(canvas, "PauseUI");
        var pause = screen.AddComponent<PauseUIController>();
        var panel = Panel(screen, "Panel", Center, new Vector2(520, 320), Vector2.Zero).SceneObject;
        Text(panel, "Title", "PAUSED", 64, Top, new Vector2(500, 80), new Vector2(0, -20));
        pause.resumeButton = Button(panel, "ResumeButton", "RESUME", ActionColor, Bottom, new Vector2(300, 80), new Vector2(0, 116));
        pause.homeButton = Button(panel, "HomeButton", "HOME", SecondaryColor, Bottom, new Vector2(240, 64), new Vector2(0, 30));
        return pause;
    }

}
