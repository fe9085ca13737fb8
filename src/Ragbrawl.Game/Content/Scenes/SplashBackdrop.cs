/*
 * Draws a title card on a new canvas: a full-screen dark backdrop, a faint glow, the title and a
 * tagline, added from back to front. Build returns the canvas object, which SplashScene extends
 * with a loading bar and a version label, while StartScene uses the card as it is.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.UI;

using Ragbrawl.Game.Content.UI;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>The dark title card that the start and splash scenes share: the game's name over a warm street-light glow.</summary>
public static class SplashBackdrop
{
    /// <summary>
    /// Public because the splash's loading bar is filled with the same colour, so a change here
    /// shows in both.
    /// </summary>
    public static readonly Color Accent = new(0.96f, 0.62f, 0.16f);
    static readonly Color Ink = new(0.09f, 0.08f, 0.11f);

    /// <summary>The canvas the title sits on, for the splash to add its bar and version to.</summary>
    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Splash Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var back = UiBuild.Node(root, "Backdrop").Stretch();
        back.SceneObject.AddComponent<Image>().Color = Ink;
        var glow = UiBuild.Node(root, "Glow").Place(new Vector2(0.5f, 0.5f), new Vector2(900, 900), new Vector2(0, 40));
        var glowImage = glow.SceneObject.AddComponent<Image>();
        glowImage.Sprite = Sprites.Disc(256);
        // Reuses the accent's channels at an alpha of 0.05, leaving a tint over the backdrop
        // instead of a solid disc.
        glowImage.Color = new Color(Accent.R, Accent.G, Accent.B, 0.05f);

        var title = UiBuild.Node(root, "Title").Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 140), new Vector2(0, 70));
        var titleLabel = title.SceneObject.AddComponent<Label>();
        titleLabel.Text = "RAGBRAWL";
        titleLabel.FontSize = 120;
        titleLabel.Style = FontStyle.Bold;
        titleLabel.Color = Accent;
        titleLabel.Outline = true;
        titleLabel.OutlineWidth = 4;

        var tagline = UiBuild.Node(root, "Tagline").Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 40), new Vector2(0, -10));
        var taglineLabel = tagline.SceneObject.AddComponent<Label>();
        taglineLabel.Text = "street by street: City, Harbor, Subway";
        taglineLabel.FontSize = 26;
        taglineLabel.Color = new Color(0.85f, 0.87f, 0.92f);
        return root;
    }

}
