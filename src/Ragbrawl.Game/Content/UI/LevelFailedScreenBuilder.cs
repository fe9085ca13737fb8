using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.UI;

/// <summary>
/// The level failed screen: the draining revive ring with its countdown over the revive button;
/// then the failed zone progress and Home. Try again stands beside the revive and Home all along.
/// </summary>
public static class LevelFailedScreenBuilder
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 ButtonSize = new(300, 78);
    // The revive, and Home in its place later, on the left of the row; try again on the right.
    static readonly Vector2 LeftOfRow = new(-170, -150), RightOfRow = new(170, -150);

    public static LevelFailedUIController Build(SceneObject parent)
    {
        var canvas = UiBuild.Canvas(parent, "LevelFailedUI", sortingOrder: 25);
        var screen = canvas.AddComponent<LevelFailedUIController>();
        UiBuild.Dimmer(canvas).Color = new Color(0.12f, 0.02f, 0.03f, 0.7f);
        UiBuild.Text(UiBuild.Node(canvas, "Title", new Vector2(0.5f, 1), new Vector2(900, 90), new Vector2(0, -50)), "YOU WERE BEATEN", UiTheme.Title, UiTheme.Danger);

        var ring = UiBuild.Node(canvas, "ReviveRing", Center, new Vector2(230, 230), new Vector2(0, 40));
        var progress = UiBuild.Picture(ring, UiTheme.Ring, UiTheme.Rewarded);
        progress.PreserveAspect = false;
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;
        progress.FillOrigin = 2;
        progress.FillClockwise = true;
        // The track under the drained part of the ring; over the filled part it only lightens it a little.
        UiBuild.Picture(UiBuild.Node(ring.SceneObject, "Track").Stretch(), UiTheme.Ring, new Color(1, 1, 1, 0.14f)).PreserveAspect = false;
        screen.reviveProgressText = UiBuild.StretchedText(ring.SceneObject, "Seconds", "4", 96);
        screen.reviveProgress = progress;

        screen.reviveButton = UiBuild.Button(canvas, "ReviveButton", "AD  REVIVE", UiTheme.Rewarded, Center, ButtonSize, LeftOfRow, UiTheme.Heading - 2);
        screen.tryAgainButton = UiBuild.Button(canvas, "TryAgainButton", "TRY AGAIN", UiTheme.Accent, Center, ButtonSize, RightOfRow, UiTheme.Heading - 2);

        var progressStrip = ZoneProgressBuilder.Build(canvas);
        progressStrip.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 40);
        progressStrip.SceneObject.SetActive(false);
        screen.restartButton = UiBuild.Button(canvas, "HomeButton", "HOME", UiTheme.Calm, Center, ButtonSize, LeftOfRow, UiTheme.Heading - 2);
        WatchReplayButtonBuilder.Build(canvas);
        return screen;
    }
}
