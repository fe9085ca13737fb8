/*
 * Makes the basic interface pieces that MainScreens puts its screens together from. Screen, Panel,
 * Text and Button all start with Child, which adds a named object with a RectTransform, then
 * stretch or place it and add the visible components. Panels and buttons share one cached sprite
 * and differ in colour and size.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Content.Screens;

/// <summary>The few pieces the plain screens are made of: panels, text, buttons with a caption.</summary>
internal static class ScreenKit
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.13f, 0.86f);
    public static readonly Color ActionColor = new(0.96f, 0.62f, 0.16f);
    public static readonly Color SecondaryColor = new(0.3f, 0.62f, 0.95f);
    public static readonly Color CardColor = new(0.22f, 0.25f, 0.34f);
    static Sprite? _rounded;
    /// <summary>
    /// Made on first use and then kept in the static field, so later panels and buttons reuse the
    /// same sprite.
    /// </summary>
    static Sprite Rounded => _rounded ??= Sprites.RoundedRect(14);

    public static RectTransform Child(SceneObject parent, string name) => parent.AddChild(name).AddComponent<RectTransform>();

    /// <summary>A screen: a full-canvas object, inactive until the flow opens it.</summary>
    public static SceneObject Screen(SceneObject canvas, string name)
    {
        var rt = Child(canvas, name).Stretch();
        // Switched off before it has content; what callers add below it stays hidden until this
        // object is activated.
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    public static RectTransform Panel(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = Child(parent, name).Place(anchor, size, position);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = Rounded;
        // Slicing keeps the corners in shape when the one sprite is stretched, from a 64 by 64
        // button to a 900 by 440 panel.
        image.Type = ImageType.Sliced;
        image.Color = PanelColor;
        return rt;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 position)
    {
        var rt = Child(parent, name).Place(anchor, box, position);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Style = FontStyle.Bold;
        label.Outline = true;
        return label;
    }

    public static Button Button(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = Child(parent, name).Place(anchor, size, position);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = rt.SceneObject.AddComponent<Button>();
        var label = Child(rt.SceneObject, "Text").Stretch().SceneObject.AddComponent<Label>();
        label.Text = caption;
        // The caption grows with the button's height, not its width: 84 gives about 35, 64 about
        // 27. A long caption on a narrow button is not shrunk to fit.
        label.FontSize = size.Y * 0.42f;
        label.Style = FontStyle.Bold;
        label.Outline = true;
        label.OutlineColor = new Color(0, 0, 0, 0.55f);
        return button;
    }
}
