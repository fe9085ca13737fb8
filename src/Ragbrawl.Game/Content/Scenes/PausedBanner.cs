using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>"PAUSED" across the middle of a screen canvas, shown by the canvas's pause toggle while paused.</summary>
public static class PausedBanner
{
    public static PauseToggle Build(SceneObject canvas)
    {
        var banner = ShowcasePanel.Child(canvas, "Paused").Place(new Vector2(0.5f, 0.5f), new Vector2(600, 120), Vector2.Zero);
        var label = banner.SceneObject.AddComponent<Label>();
        label.Text = "PAUSED";
        label.FontSize = 84;
        label.Style = FontStyle.Bold;
        label.Outline = true;
        label.OutlineWidth = 4;
        banner.SceneObject.SetActive(false);
        var toggle = canvas.AddComponent<PauseToggle>();
        toggle.banner = banner.SceneObject;
        return toggle;
    }
}
