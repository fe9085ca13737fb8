using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Game.Screens;

namespace Ragbrawl.Game.Content.UI;

/// <summary>The "Watch replay" button in a screen's bottom left corner, out of the way of the screen's own buttons.</summary>
public static class WatchReplayButtonBuilder
{
    public static WatchReplayButton Build(SceneObject canvas)
    {
        var button = UiBuild.Button(canvas, WatchReplayButton.ButtonName, WatchReplayButton.Caption, UiTheme.PanelLight, Vector2.Zero, new Vector2(230, 56), new Vector2(139, 52), UiTheme.Small);
        return button.SceneObject.AddComponent<WatchReplayButton>();
    }
}
