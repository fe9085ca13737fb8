/*
 * Builds the fight's overlay and the boss banner on two separate canvases, the banner's sorted
 * above the HUD's. Hud and BossBanner each add a controller to their canvas and store in its
 * fields the objects it will drive, so these methods only lay out and wire. Pieces for passing
 * moments, such as the zone strip, the edge arrows, the feedback text and the banner, are left
 * inactive until something switches them on. Arrow and StickHint build the mirrored left and right
 * pairs.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Animation;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.UI;

/// <summary>The HUD over the fight and the boss banner that replaces it for a moment when a boss enters.</summary>
public static class HudBuilder
{
    static readonly Vector2 Center = new(0.5f, 0.5f);

    public static InGameUIController Hud(SceneObject parent)
    {
        // Order 10 keeps the HUD below the boss banner's canvas at 12.
        var canvas = UiBuild.Canvas(parent, "InGameUI", sortingOrder: 10);
        var hud = canvas.AddComponent<InGameUIController>();
        hud.pauseButton = UiBuild.Button(canvas, "PauseButton", "II", UiTheme.PanelLight.WithAlpha(0.9f), new Vector2(1, 1), new Vector2(72, 72), new Vector2(-20, -18), UiTheme.Heading);
        MoneyLabelBuilder.Build(canvas, new Vector2(1, 1), new Vector2(-106, -26));

        var info = UiBuild.Node(canvas, "LevelInfo", new Vector2(0, 1), new Vector2(250, 80), new Vector2(20, -18));
        UiBuild.Panel(info, UiTheme.Panel.WithAlpha(0.8f));
        hud.levelInfoContainer = info.SceneObject;
        // The enemy and boss captions are stretched over the same box, so they are meant to be
        // shown one at a time. The enemy caption starts active and the boss caption inactive.
        var enemies = UiBuild.Node(info.SceneObject, "EnemyProgress").Stretch();
        UiBuild.Text(UiBuild.Node(enemies.SceneObject, "Caption", new Vector2(0, 0.5f), new Vector2(150, 60), new Vector2(16, 0)), "ENEMIES", UiTheme.Body, UiTheme.TextMuted, alignment: TextAnchor.MiddleLeft);
        hud.enemyProgress = enemies.SceneObject;
        var boss = UiBuild.Node(info.SceneObject, "BossProgress").Stretch();
        UiBuild.Text(UiBuild.Node(boss.SceneObject, "Caption", new Vector2(0, 0.5f), new Vector2(150, 60), new Vector2(16, 0)), "BOSS", UiTheme.Heading, UiTheme.Danger, alignment: TextAnchor.MiddleLeft);
        boss.SceneObject.SetActive(false);
        hud.bossProgress = boss.SceneObject;
        // The count hangs on the info box itself and not on the enemy caption, so hiding either
        // caption leaves it in place.
        hud.enemyCountText = UiBuild.Text(UiBuild.Node(info.SceneObject, "EnemyCount", new Vector2(1, 0.5f), new Vector2(80, 70), new Vector2(-14, 0)), "0", UiTheme.Title - 8, UiTheme.Accent, alignment: TextAnchor.MiddleRight);

        // In the top left corner, where the counter comes when it slides away, and a little smaller:
        // centred, it covered the money on a 4:3 window; below the top row, the fighters' bars.
        var strip = UiBuild.Node(canvas, "ZoneProgressContainer", new Vector2(0, 1), new Vector2(680, 120), new Vector2(20, -14));
        // Scaling shrinks the contents along with the frame: 680 by 120 becomes 612 by 108.
        strip.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        UiBuild.Panel(strip, UiTheme.Panel.WithAlpha(0.8f));
        // The builder returns the progress view at its own position; here it is moved to sit 6
        // below its anchor within the strip.
        ZoneProgressBuilder.Build(strip.SceneObject).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -6);
        strip.SceneObject.SetActive(false);
        hud.zoneProgressContainer = strip.SceneObject;

        // The two arrows mirror each other: the anchor moves to the other edge and the x offset
        // changes sign, while both sit 40 above the middle.
        hud.leftArrow = Arrow(canvas, "LeftArrow", "<", new Vector2(0, 0.5f), new Vector2(24, 40));
        hud.rightArrow = Arrow(canvas, "RightArrow", ">", new Vector2(1, 0.5f), new Vector2(-24, 40));
        // Tucked into the bottom corners, small and faint: the fighters stand in front of them.
        hud.leftJoysticks = StickHint(canvas, "LeftJoysticks", "LEFT ARM", new Vector2(0, 0), new Vector2(22, 22));
        hud.rightJoysticks = StickHint(canvas, "RightJoysticks", "RIGHT ARM", new Vector2(1, 0), new Vector2(-22, 22));

        // The controller sits on the same object that is switched off here, so the object has to
        // be made active before the text can be seen. The text starts empty.
        var pop = UiBuild.Node(canvas, "Feedback", Center, new Vector2(600, 120), new Vector2(0, 140));
        UiBuild.Text(UiBuild.Node(pop.SceneObject, "Text").Stretch(), "", 88, UiTheme.Accent).OutlineWidth = 6;
        hud.feedback = pop.SceneObject.AddComponent<FeedbackUIController>();
        pop.SceneObject.SetActive(false);

        hud.exprimentVal = UiBuild.Text(UiBuild.Node(canvas, "Experiment", new Vector2(1, 0), new Vector2(360, 24), new Vector2(-12, 6)), "", 14, UiTheme.TextMuted.WithAlpha(0.6f), alignment: TextAnchor.MiddleRight);
        return hud;
    }

    /// <summary>An edge arrow: the plain chevron ("ArrowParent") or the danger sign ("Exclamation").</summary>
    static SceneObject Arrow(SceneObject canvas, string name, string glyph, Vector2 anchor, Vector2 position)
    {
        // Both signs fill the same 84 by 84 node, so switching between them does not move the
        // arrow. Their names come from InGameUIController's constants, which keeps the builder and
        // the controller in step if a name changes.
        var arrow = UiBuild.Node(canvas, name, anchor, new Vector2(84, 84), position);
        var plain = UiBuild.Node(arrow.SceneObject, InGameUIController.ArrowParentName).Stretch();
        UiBuild.Picture(plain, UiTheme.Disc, new Color(1, 1, 1, 0.85f));
        UiBuild.StretchedText(plain.SceneObject, "Glyph", glyph, 64, UiTheme.Panel);
        var danger = UiBuild.Node(arrow.SceneObject, InGameUIController.ExclamationName).Stretch();
        UiBuild.Picture(danger, UiTheme.Disc, UiTheme.Danger);
        UiBuild.StretchedText(danger.SceneObject, "Glyph", "!", 64);
        // The danger sign is switched off separately from the arrow, so activating the arrow alone
        // shows the plain chevron.
        danger.SceneObject.SetActive(false);
        arrow.SceneObject.SetActive(false);
        return arrow.SceneObject;
    }

    /// <summary>
    /// Draws a faint ring with a knob at its centre and the caption above it. It returns the whole
    /// hint, so one switch shows or hides all three.
    /// </summary>
    static SceneObject StickHint(SceneObject canvas, string name, string caption, Vector2 anchor, Vector2 position)
    {
        var hint = UiBuild.Node(canvas, name, anchor, new Vector2(124, 124), position);
        UiBuild.Picture(hint, UiTheme.Ring, new Color(1, 1, 1, 0.28f));
        UiBuild.Picture(UiBuild.Node(hint.SceneObject, "Knob", Center, new Vector2(48, 48)), UiTheme.Disc, new Color(1, 1, 1, 0.24f));
        UiBuild.Text(UiBuild.Node(hint.SceneObject, "Caption", new Vector2(0.5f, 1), new Vector2(200, 28), new Vector2(0, 26)), caption, UiTheme.Small, UiTheme.Text.WithAlpha(0.75f));
        return hint.SceneObject;
    }

    /// <summary>
    /// Builds the banner with its enter and exit animations and leaves it inactive; the returned
    /// controller holds the banner object to show.
    /// </summary>
    public static BossFightUIController BossBanner(SceneObject parent)
    {
        var canvas = UiBuild.Canvas(parent, "BossFightUI", sortingOrder: 12);
        var boss = canvas.AddComponent<BossFightUIController>();
        var banner = UiBuild.Node(canvas, "Banner", Center, new Vector2(1400, 150), new Vector2(0, 150));
        UiBuild.Panel(banner, UiTheme.Danger.WithAlpha(0.92f), UiTheme.Square);
        UiBuild.StretchedText(banner.SceneObject, "Title", "BOSS FIGHT!", 96);
        var animator = banner.SceneObject.AddComponent<Animator>();
        // The banner opens sideways from zero width, overshoots to 1.08 by 1.1 at 0.25 s and
        // settles at full size at 0.35 s, the clip's end.
        animator.AddState(BossFightUIController.EnterState, new AnimationClip(0.35f)
            .Track("", TrackProperty.LocalScale, (0, new Vector3(0, 1, 1)), (0.25f, new Vector3(1.08f, 1.1f, 1)), (0.35f, Vector3.One)));
        // Starts at full size, where the enter clip ends, so there is no jump between them, then
        // folds flat by shrinking only the height to zero.
        animator.AddState(BossFightUIController.ExitState, new AnimationClip(0.3f)
            .Track("", TrackProperty.LocalScale, (0, Vector3.One), (0.3f, new Vector3(1, 0, 1))));
        banner.SceneObject.SetActive(false);
        boss.banner = banner.SceneObject;
        return boss;
    }
}
