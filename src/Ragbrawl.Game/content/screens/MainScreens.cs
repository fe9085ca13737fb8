/*
 * Creates one canvas, fills it with eight groups of interface objects and stores the results in
 * the game controller. Build is the entry: it makes the canvas, then calls one private method per
 * group. Such a method makes its objects with ScreenKit's helpers, adds a controller component to
 * the group's root and puts the pieces that controller needs into its fields. No click handler is
 * attached here, and labels created with empty text are not filled here either. The main menu and
 * the HUD are handed over as scene objects, the other six as their controllers.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.UI;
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
    /// <summary>
    /// Anchors are fractions of the parent's size with y counted upwards: Top is (0.5, 1), so a
    /// top-anchored piece needs a negative y offset, such as -16, to move down into its parent.
    /// </summary>
    static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0), TopLeft = new(0, 1), TopRight = new(1, 1);

    /// <summary>Put the screens on a new canvas in <paramref name="scene"/> and hand their references to the game controller.</summary>
    public static void Build(Scene scene, GameController gc)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        var c = canvas.AddComponent<Canvas>();
        // Sizes and offsets in the methods below are written for a 1280 by 720 canvas. The 900
        // wide loadout panel, for instance, takes about 70% of the width, so changing this value
        // alters the whole layout.
        c.ReferenceResolution = new Vector2(1280, 720);
        // The sorting order belongs to the canvas as a whole, so the screens on it are ranked
        // among themselves by their order as children, which is the order of the calls below.
        c.SortingOrder = 10;

        gc.mainUI = MainMenu(canvas);
        gc.inGameUI = Hud(canvas);
        gc.bossFightUIController = BossBanner(canvas);
        gc.chooseGadgetUIController = Loadout(canvas);
        gc.levelCompletedUIController = LevelComplete(canvas);
        gc.levelFailedUIController = LevelFailed(canvas);
        gc.pauseUIController = Pause(canvas);
        // Made last so that its full-canvas image lies over the screens made before it.
        gc.transtitionController = Transition(canvas);
    }

    /// <summary>
    /// Returns the screen object, not the MainUIController on it; code that needs the controller
    /// has to get it from that object.
    /// </summary>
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
        // The label's object is switched off but the controller keeps the label itself, so showing
        // a message takes two steps: set the text and activate the object.
        hud.levelInfo.SceneObject.SetActive(false);
        hud.leftArrow = Arrow(screen, "LeftArrow", "<", new Vector2(0, 0.5f), new Vector2(60, 0));
        hud.rightArrow = Arrow(screen, "RightArrow", ">", new Vector2(1, 0.5f), new Vector2(-60, 0));
        hud.pauseButton = Button(screen, "PauseButton", "II", SecondaryColor, TopRight, new Vector2(64, 64), new Vector2(-24, -16));
        return screen;
    }

    /// <summary>
    /// Makes a hidden edge arrow with a hidden "!" as its child. The sign can show only while the
    /// arrow is active too, and switching the arrow off hides both.
    /// </summary>
    static SceneObject Arrow(SceneObject screen, string name, string glyph, Vector2 anchor, Vector2 position)
    {
        var arrow = Text(screen, name, glyph, 96, anchor, new Vector2(90, 110), position);
        arrow.Color = new Color(1, 1, 1, 0.9f);
        // No reference to the sign is returned or stored. Its name, taken from the controller's
        // constant, is the link to it, so the two must stay the same.
        var danger = Text(arrow.SceneObject, InGameUIController.DangerName, "!", 54, Bottom, new Vector2(60, 60), new Vector2(0, -40));
        danger.Color = new Color(1f, 0.25f, 0.2f, 1);
        danger.SceneObject.SetActive(false);
        arrow.SceneObject.SetActive(false);
        return arrow.SceneObject;
    }

    /// <summary>
    /// The holder is made with Child rather than Screen, so it stays active with its controller,
    /// and only the banner below it is switched off.
    /// </summary>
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

    static ChooseGadgetUIV3Controller Loadout(SceneObject canvas)
    {
        var screen = Screen(canvas, "ChooseGadgetUI");
        var loadout = screen.AddComponent<ChooseGadgetUIV3Controller>();
        var panel = Panel(screen, "Panel", Center, new Vector2(900, 440), Vector2.Zero).SceneObject;
        Text(panel, "Title", "CHOOSE YOUR GEAR", 44, Top, new Vector2(860, 60), new Vector2(0, -20));
        loadout.hintLabel = Text(panel, "Hint", "", 26, Top, new Vector2(860, 40), new Vector2(0, -84));
        // Five cards of one size stand in a row, 170 apart and 156 wide, which leaves gaps of 14.
        // The row is 4 * 170 + 156 = 836 wide and fits the 900 wide panel; a sixth card at this
        // spacing would not.
        var size = new Vector2(156, 150);
        loadout.itemCard = Button(panel, "ItemCardButton", "", CardColor, Center, size, new Vector2(-340, 10));
        loadout.titanCard = Button(panel, "TitanCardButton", "TITAN", CardColor, Center, size, new Vector2(-170, 10));
        loadout.shieldCard = Button(panel, "ShieldCardButton", "SHIELD", CardColor, Center, size, new Vector2(0, 10));
        loadout.fireFistCard = Button(panel, "FireFistCardButton", "FIRE FIST", CardColor, Center, size, new Vector2(170, 10));
        loadout.medKitCard = Button(panel, "MedKitCardButton", "MED KIT", CardColor, Center, size, new Vector2(340, 10));
        loadout.fightButton = Button(panel, "FightButton", "FIGHT", ActionColor, Bottom, new Vector2(320, 84), new Vector2(0, 24));
        return loadout;
    }

    static LevelCompleteUIController LevelComplete(SceneObject canvas)
    {
        var screen = Screen(canvas, "LevelCompleteUI");
        var complete = screen.AddComponent<LevelCompleteUIController>();
        var panel = Panel(screen, "Panel", Center, new Vector2(640, 320), Vector2.Zero).SceneObject;
        // The title is kept in the controller, so its text can be replaced; "LEVEL COMPLETE" is
        // what it shows until then.
        complete.titleLabel = Text(panel, "Title", "LEVEL COMPLETE", 54, Top, new Vector2(620, 70), new Vector2(0, -24));
        complete.detailLabel = Text(panel, "Detail", "", 28, Top, new Vector2(620, 40), new Vector2(0, -104));
        complete.continueButton = Button(panel, "ContinueButton", "CONTINUE", ActionColor, Bottom, new Vector2(320, 84), new Vector2(0, 28));
        return complete;
    }

    static LevelFailedUIController LevelFailed(SceneObject canvas)
    {
        var screen = Screen(canvas, "LevelFailedUI");
        var failed = screen.AddComponent<LevelFailedUIController>();
        var panel = Panel(screen, "Panel", Center, new Vector2(640, 360), Vector2.Zero).SceneObject;
        // Text has no colour parameter, so the colour is set on the label it returns. The label is
        // not kept, which makes this title fixed.
        Text(panel, "Title", "YOU WERE BEATEN", 50, Top, new Vector2(620, 70), new Vector2(0, -24)).Color = new Color(1f, 0.4f, 0.35f, 1);
        failed.countdownLabel = Text(panel, "Countdown", "", 40, Top, new Vector2(200, 50), new Vector2(0, -96));
        // Revive and Home share the bottom anchor and are stacked by offset. They are 90 apart
        // (120 and 30), more than the height of either (84 and 64), so they do not overlap.
        failed.reviveButton = Button(panel, "ReviveButton", "REVIVE", new Color(0.3f, 0.78f, 0.4f), Bottom, new Vector2(320, 84), new Vector2(0, 120));
        failed.homeButton = Button(panel, "HomeButton", "HOME", SecondaryColor, Bottom, new Vector2(240, 64), new Vector2(0, 30));
        return failed;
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

    /// <summary>
    /// The cover is hidden twice, by its inactive object and by a group alpha of 0, so it has to be
    /// activated and its alpha raised before it can be seen.
    /// </summary>
    static TranstitionController Transition(SceneObject canvas)
    {
        var screen = Screen(canvas, "Transition");
        var group = screen.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // The image itself is opaque, which leaves the group's alpha as the one value that sets
        // how dark the cover is: 0.5 there gives half cover.
        screen.AddComponent<Image>().Color = new Color(0.02f, 0.02f, 0.03f, 1);
        var transition = screen.AddComponent<TranstitionController>();
        // The controller gets the same group that was set to 0 above, so a fade starts from a
        // clear screen.
        transition.group = group;
        return transition;
    }
}
