/*
 * Builds the level complete canvas and fills the fields of its LevelCompleteUIController. Build
 * makes the victory banner itself, then Reward and Progress add their views to the same canvas and
 * store their references in the screen passed to them. Reward takes the suitcase with its animator
 * from Suitcase and the two cards from Slot, which returns its parts as a tuple. The reward and
 * progress views are separate containers, so each can be shown without the other.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Animation;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.Art;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.UI;

/// <summary>
/// The level complete screen: the victory banner, the reward suitcase between its two unlock
/// cards with the skip button, and the zone progress view with the beaten-enemy count and Continue.
/// </summary>
public static class LevelCompleteScreenBuilder
{
    /// <summary>
    /// Used as an anchor: half way across and half way up the parent.
    /// </summary>
    static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Shared by both slots; the title and button widths inside a card are derived from it.
    /// </summary>
    static readonly Vector2 CardSize = new(210, 300);

    public static LevelCompleteUIController Build(SceneObject parent)
    {
        var canvas = UiBuild.Canvas(parent, "LevelCompleteUI", sortingOrder: 25);
        var screen = canvas.AddComponent<LevelCompleteUIController>();
        UiBuild.Dimmer(canvas);

        // The frame is two layers: an accent panel and, inset by 8, a darker panel over it, which
        // leaves an accent border 8 wide. The title is added last, over both.
        var cover = UiBuild.Node(canvas, "BossCover", Center, new Vector2(900, 150), new Vector2(0, 60));
        UiBuild.Panel(cover, UiTheme.Accent);
        UiBuild.Panel(UiBuild.Node(cover.SceneObject, "Inner").Stretch(8), UiTheme.Panel);
        screen.bossCover = cover.SceneObject;
        screen.bossTitle = UiBuild.StretchedText(cover.SceneObject, "Title", "", UiTheme.Title, UiTheme.Accent);

        Reward(canvas, screen);
        Progress(canvas, screen);
        WatchReplayButtonBuilder.Build(canvas);
        return screen;
    }

    /// <summary>
    /// Groups everything about the choice of item under one stretched container, so that a single
    /// object switches the whole view.
    /// </summary>
    static void Reward(SceneObject canvas, LevelCompleteUIController screen)
    {
        var reward = UiBuild.Node(canvas, "Reward").Stretch();
        screen.rewardContainer = reward.SceneObject;
        UiBuild.Text(UiBuild.Node(reward.SceneObject, "Heading", new Vector2(0.5f, 1), new Vector2(900, 70), new Vector2(0, -20)), "UNLOCK A NEW ITEM", UiTheme.Heading + 8);

        var effects = UiBuild.Node(reward.SceneObject, "RewardEffects", Center, new Vector2(760, 420), new Vector2(0, 20));
        // Simple draws the disc as one picture stretched to 760 by 420, a wide glow behind the
        // suitcase and cards.
        UiBuild.Panel(effects, UiTheme.Accent.WithAlpha(0.16f), UiTheme.Disc).Type = ImageType.Simple;
        // The glow spans most of the view, so it must not catch clicks.
        effects.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        effects.SceneObject.SetActive(false);
        screen.rewardEffects = effects.SceneObject;

        // The animator is written straight into the screen through the out argument, which C#
        // allows only because suitcaseAnimator is a field; turning it into a property would not
        // compile.
        screen.suiatcaseUI = Suitcase(reward.SceneObject, out screen.suitcaseAnimator);

        // The two slots stand 300 to either side of the middle. Each tuple is unpacked by position
        // into the screen's fields, so a change to the order in Slot must be repeated in both
        // assignments.
        var left = Slot(reward.SceneObject, "Left", new Vector2(-300, 20));
        var right = Slot(reward.SceneObject, "Right", new Vector2(300, 20));
        (screen.leftCardObject, screen.emptyLeftCardObject, screen.leftCard, screen.leftTitle, screen.leftLevel, screen.leftIcon, screen.leftButton, screen.leftButtonMoney) = left;
        (screen.rightCardObject, screen.emptyRightCardObject, screen.rightCard, screen.rightTitle, screen.rightLevel, screen.rightIcon, screen.rightButton, screen.rightButtonMoney) = right;

        // Raised from the bottom edge by BannerRoom to keep that strip free.
        screen.skipRewardButton = UiBuild.Button(reward.SceneObject, "SkipButton", "NO, THANKS", UiTheme.PanelLight, new Vector2(0.5f, 0), new Vector2(260, 60), new Vector2(0, UiTheme.BannerRoom));
    }

    /// <summary>
    /// Stacks the light, body, closed lid and open lid as children of one node, and animates only
    /// their scale. The animator finds the children by name, so the names in the tracks must match
    /// the nodes made here.
    /// </summary>
    static SceneObject Suitcase(SceneObject parent, out Animator animator)
    {
        var art = ScreenArt.Instance;
        var node = UiBuild.Node(parent, "Suitcase", Center, new Vector2(220, 220), new Vector2(0, -70));
        var light = UiBuild.Node(node.SceneObject, "Light", new Vector2(0.5f, 0.6f), new Vector2(260, 260));
        // With the pivot on its lower edge, the light grows upward out of the case when it is
        // scaled from zero.
        light.Pivot = new Vector2(0.5f, 0);
        UiBuild.Picture(light, UiTheme.Disc, Color.FromBytes(255, 230, 140).WithAlpha(0.75f));
        UiBuild.Picture(UiBuild.Node(node.SceneObject, "Body").Stretch(), PictureSprites.Of(art.SuitcaseBody));
        // Both lids are anchored at 0.62 of the case's height with the pivot on their lower edge,
        // so scaling the height folds them about the same hinge line.
        var lid = UiBuild.Node(node.SceneObject, "Lid", new Vector2(0.5f, 0.62f), new Vector2(210, 140));
        lid.Pivot = new Vector2(0.5f, 0);
        UiBuild.Picture(lid, PictureSprites.Of(art.SuitcaseLid)).PreserveAspect = false;
        var open = UiBuild.Node(node.SceneObject, "OpenLid", new Vector2(0.5f, 0.62f), new Vector2(200, 150));
        open.Pivot = new Vector2(0.5f, 0);
        UiBuild.Picture(open, PictureSprites.Of(art.SuitcaseInside)).PreserveAspect = false;

        animator = node.SceneObject.AddComponent<Animator>();
        // A single key at time 0 on each track holds the closed pose: lid full, open lid flat,
        // light gone.
        var shut = new AnimationClip(0.1f)
            .Track("Lid", TrackProperty.LocalScale, (0, Vector3.One))
            .Track("OpenLid", TrackProperty.LocalScale, (0, new Vector3(1, 0, 1)))
            .Track("Light", TrackProperty.LocalScale, (0, Vector3.Zero));
        // The closed lid folds flat by 0.18 s while the open lid starts to rise at 0.15 s, so the
        // two overlap briefly and the case never looks lidless. The open lid overshoots to 1.1 at
        // 0.35 s and settles at 0.5 s, when the light also reaches full size.
        var opening = new AnimationClip(0.5f)
            .Track("Lid", TrackProperty.LocalScale, (0, Vector3.One), (0.18f, new Vector3(1, 0, 1)))
            .Track("OpenLid", TrackProperty.LocalScale, (0.15f, new Vector3(1, 0, 1)), (0.35f, new Vector3(1.05f, 1.1f, 1)), (0.5f, Vector3.One))
            .Track("Light", TrackProperty.LocalScale, (0.1f, Vector3.Zero), (0.5f, Vector3.One));
        animator.AddState(LevelCompleteUIController.IdleState, shut).AddState(LevelCompleteUIController.OpenState, opening);
        // Makes the closed pose the starting state, so the case stays shut until the open state is
        // played.
        animator.DefaultState = LevelCompleteUIController.IdleState;
        return node.SceneObject;
    }

    /// <summary>
    /// Builds one side's place, with an empty outline and the real card filling the same holder,
    /// and returns both for the caller to switch between. Texts and pictures start blank, to be
    /// filled in for the item on offer.
    /// </summary>
    static (SceneObject card, SceneObject empty, Image picture, Label title, Label level, Image icon, Button hidden, Button unlock) Slot(SceneObject parent, string side, Vector2 position)
    {
        var holder = UiBuild.Node(parent, side + "Cards", Center, CardSize, position);
        var empty = UiBuild.Node(holder.SceneObject, "Empty" + side + "Card").Stretch();
        UiBuild.Panel(empty, UiTheme.PanelLight.WithAlpha(0.4f));
        var card = UiBuild.Node(holder.SceneObject, side + "Card").Stretch();
        card.SceneObject.AddComponent<CanvasGroup>();
        UiBuild.Panel(card, UiTheme.Accent);
        // The inset of 6 leaves the accent panel behind visible as a border.
        UiBuild.Panel(UiBuild.Node(card.SceneObject, "Inner").Stretch(6), UiTheme.Panel).RaycastTarget = false;
        var title = UiBuild.Text(UiBuild.Node(card.SceneObject, "Title", new Vector2(0.5f, 1), new Vector2(CardSize.X - 16, 40), new Vector2(0, -12)), "", UiTheme.Small + 2);
        var picture = UiBuild.Picture(UiBuild.Node(card.SceneObject, "Card", new Vector2(0.5f, 1), new Vector2(160, 160), new Vector2(0, -56)), null);
        var level = UiBuild.Text(UiBuild.Node(card.SceneObject, "Level", new Vector2(0.5f, 0), new Vector2(100, 26), new Vector2(0, 80)), "", UiTheme.Small);
        var icon = UiBuild.Picture(UiBuild.Node(card.SceneObject, "Icon", new Vector2(0, 0), new Vector2(26, 26), new Vector2(12, 80)), null);
        // The take and unlock buttons share one rectangle, 210 - 30 = 180 wide and 54 high. Both
        // are returned, so which one is shown is for the holder of the references to decide.
        var hidden = UiBuild.Button(card.SceneObject, side + "Button", "TAKE", UiTheme.Accent, new Vector2(0.5f, 0), new Vector2(CardSize.X - 30, 54), new Vector2(0, 14));
        var unlock = UiBuild.Button(card.SceneObject, side + "UnlockButton", "AD  UNLOCK", UiTheme.Rewarded, new Vector2(0.5f, 0), new Vector2(CardSize.X - 30, 54), new Vector2(0, 14));
        return (card.SceneObject, empty.SceneObject, picture, title, level, icon, hidden, unlock);
    }

    /// <summary>
    /// The title and the progress panel are siblings on the canvas, so each has its own field on
    /// the screen and is switched separately.
    /// </summary>
    static void Progress(SceneObject canvas, LevelCompleteUIController screen)
    {
        var title = UiBuild.Node(canvas, "TitleContainer", new Vector2(0.5f, 1), new Vector2(900, 90), new Vector2(0, -60));
        UiBuild.Text(UiBuild.Node(title.SceneObject, "Title").Stretch(), "ZONE CLEARED", UiTheme.Title, UiTheme.Accent);
        screen.titleContainer = title.SceneObject;

        var progress = UiBuild.Node(canvas, "ZoneProgressContainer", Center, new Vector2(760, 330), new Vector2(0, -20));
        UiBuild.Panel(progress, UiTheme.Panel);
        // Raises the zone progress view 80 above its anchor, to leave the middle of the panel for
        // the count and the bottom for the button.
        ZoneProgressBuilder.Build(progress.SceneObject).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 80);
        var count = UiBuild.Node(progress.SceneObject, "Enemies", Center, new Vector2(360, 70), new Vector2(0, -20));
        UiBuild.Text(UiBuild.Node(count.SceneObject, "Caption", new Vector2(0, 0.5f), new Vector2(220, 60)), "DEFEATED", UiTheme.Body, UiTheme.TextMuted, alignment: TextAnchor.MiddleLeft);
        // The count is right aligned in its own node, so a longer number grows toward the caption
        // and not out of the panel.
        screen.enemyText = UiBuild.Text(UiBuild.Node(count.SceneObject, "Count", new Vector2(1, 0.5f), new Vector2(140, 70)), "X0", UiTheme.Heading + 6, UiTheme.Accent, alignment: TextAnchor.MiddleRight);
        screen.button = UiBuild.Button(progress.SceneObject, "ContinueButton", "CONTINUE", UiTheme.Accent, new Vector2(0.5f, 0), new Vector2(300, 70), new Vector2(0, 24), UiTheme.Heading - 4);
        screen.zoneProgressContainer = progress.SceneObject;
    }
}
