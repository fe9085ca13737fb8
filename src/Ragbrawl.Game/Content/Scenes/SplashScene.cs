/*
 * Extends the shared title card with a loading bar and a version label and gives both to a
 * SplashController placed on the same canvas object. Build only creates and wires these parts; it
 * sets neither the bar's value nor the version text.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.UI;
using Ragbrawl.Game.Content.UI;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>"Scenes/Splash": the title card with a loading bar and the version, then the main scene.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = SplashBackdrop.Build(scene);
        var controller = canvas.AddComponent<SplashController>();
        controller.slider = LoadingBar(canvas);

        var version = UiBuild.Node(canvas, "Version").Place(new Vector2(1, 0), new Vector2(300, 36), new Vector2(-20, 14));
        controller.versionNumber = version.SceneObject.AddComponent<Label>();
        controller.versionNumber.FontSize = 20;
        controller.versionNumber.Alignment = TextAnchor.MiddleRight;
        controller.versionNumber.Color = new Color(0.6f, 0.62f, 0.68f);
    }

    /// <summary>
    /// The bar is centred 110 units above the bottom edge. Its fill area is inset by 3, so a track
    /// of 560 by 22 leaves 554 by 16 for the fill.
    /// </summary>
    static Slider LoadingBar(SceneObject canvas)
    {
        var rounded = Sprites.RoundedRect(10);
        var bar = UiBuild.Node(canvas, "Loading Bar").Place(new Vector2(0.5f, 0), new Vector2(560, 22), new Vector2(0, 110));
        var track = bar.SceneObject.AddComponent<Image>();
        track.Sprite = rounded;
        track.Type = ImageType.Sliced;
        track.Color = new Color(1, 1, 1, 0.12f);
        var area = UiBuild.Node(bar.SceneObject, "Fill Area").Stretch(3);
        var fill = UiBuild.Node(area.SceneObject, "Fill");
        fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = rounded;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = SplashBackdrop.Accent;
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The bar only displays progress, so the player cannot drag it, and it has no handle.
        slider.Interactable = false;
        return slider;
    }
}
