/*
 * Builds the showcase's 2D interface as a tree of scene objects under one canvas and hands the
 * live parts to the director. Build makes the canvas, then a panel whose layout group stacks the
 * rows in the order they are created, then the status line and the pause banner. Text, ButtonRow
 * and SliderRow each make one row and return its component, which Build stores on the director
 * where it needs driving later. The director must therefore exist before Build runs. No click or
 * value handlers are attached here.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Content.Scenes;

/// <summary>The showcase's screen UI: a panel of controls laid out by a vertical group, a status line and a pause banner.</summary>
public static class ShowcasePanel
{
    static readonly Color PanelColor = new(0.1f, 0.11f, 0.15f, 0.82f);
    static readonly Color ButtonColor = new(0.96f, 0.62f, 0.16f);
    static readonly Color SecondaryColor = new(0.3f, 0.62f, 0.95f);

    public static void Build(Scene scene, ShowcaseDirector director)
    {
        var rounded = Sprites.RoundedRect(14);
        var disc = Sprites.Disc(128);

        var canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);

        // Hangs from the canvas's top-left corner, 24 units in. The height is fitted by hand to
        // the rows: 34 + 52 + 52 + 22 + 30 + 96 is 286, five gaps of 12 add 60 and the padding 32,
        // so 378 of the 388 are used. Another row needs a taller panel.
        var panel = Child(canvasObj, "Panel").Place(new Vector2(0, 1), new Vector2(300, 388), new Vector2(24, -24));
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Sprite = rounded;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = PanelColor;
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(18, 18, 16, 16);
        column.Spacing = 12;
        // The group sets the width of its rows, which is why each row below gives a width of 0 and
        // only a real height.
        column.ControlChildCrossSize = true;

        Text(panel.SceneObject, "Title", "Ragbrawl showcase", 26, 34, FontStyle.Bold, TextAnchor.MiddleLeft);
        director.BurstButton = ButtonRow(panel.SceneObject, "Burst Button", "Burst!", ButtonColor, rounded);
        director.CameraButton = ButtonRow(panel.SceneObject, "Camera Button", "Switch camera", SecondaryColor, rounded);
        director.FilterLabel = Text(panel.SceneObject, "Filter Label", "Music filter", 18, 22, FontStyle.Normal, TextAnchor.MiddleLeft);
        director.FilterSlider = SliderRow(panel.SceneObject, rounded, disc);

        var cooldownRow = Child(panel.SceneObject, "Cooldown Row");
        cooldownRow.SizeDelta = new Vector2(0, 96);
        // The column places only the row itself; inside it the ring, its label and the hint are
        // positioned by hand.
        var ring = Child(cooldownRow.SceneObject, "Cooldown Back").Place(new Vector2(0, 0.5f), new Vector2(88, 88), Vector2.Zero);
        var back = ring.SceneObject.AddComponent<Image>();
        back.Sprite = disc;
        back.Color = new Color(1, 1, 1, 0.15f);
        var fill = Child(ring.SceneObject, "Cooldown").Stretch(6);
        var cooldown = fill.SceneObject.AddComponent<Image>();
        cooldown.Sprite = disc;
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillOrigin = 2;
        cooldown.Color = new Color(0.4f, 0.95f, 0.55f);
        director.Cooldown = cooldown;
        // Takes the same anchor, size and offset as the ring's back, so the text lies exactly over
        // the ring.
        var percent = Child(cooldownRow.SceneObject, "Cooldown Label").Place(new Vector2(0, 0.5f), new Vector2(88, 88), Vector2.Zero);
        director.CooldownLabel = percent.SceneObject.AddComponent<Label>();
        director.CooldownLabel.FontSize = 22;
        director.CooldownLabel.Style = FontStyle.Bold;
        director.CooldownLabel.Outline = true;
        var hint = Child(cooldownRow.SceneObject, "Hint");
        // Stretched over the row, then made 104 units narrower and shifted right by half of that,
        // so only the left edge moves in. In a row 264 wide (300 less the padding) the hint covers
        // 104 to 264, which clears the 88-unit ring by 16.
        hint.AnchorMin = new Vector2(0, 0);
        hint.AnchorMax = new Vector2(1, 1);
        hint.SizeDelta = new Vector2(-104, 0);
        hint.AnchoredPosition = new Vector2(52, 0);
        var hintLabel = hint.SceneObject.AddComponent<Label>();
        hintLabel.Text = "drag or WASD / arrows:\nthe sticks move the arms\nEsc / P: pause";
        hintLabel.FontSize = 15;
        hintLabel.Alignment = TextAnchor.MiddleLeft;
        hintLabel.Color = new Color(0.85f, 0.87f, 0.92f);

        // A child of the canvas, not of the panel, so the layout group does not move it. Its text
        // is left unset here.
        var status = Child(canvasObj, "Status").Place(new Vector2(1, 1), new Vector2(420, 32), new Vector2(-24, -20));
        director.StatusLabel = status.SceneObject.AddComponent<Label>();
        director.StatusLabel.FontSize = 20;
        director.StatusLabel.Alignment = TextAnchor.MiddleRight;
        director.StatusLabel.Outline = true;

        PausedBanner.Build(canvasObj);
    }

    public static RectTransform Child(SceneObject parent, string name)
    {
        var obj = parent.AddChild(name);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The height is the row's share of the column, separate from the font size, and has to leave
    /// room for it.
    /// </summary>
    static Label Text(SceneObject parent, string name, string text, float size, float height, FontStyle style, TextAnchor alignment)
    {
        var rt = Child(parent, name);
        rt.SizeDelta = new Vector2(0, height);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Style = style;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// The image and the button share one object, so the coloured face fills the row; the caption
    /// is a stretched child and follows its size.
    /// </summary>
    static Button ButtonRow(SceneObject parent, string name, string text, Color color, Sprite sprite)
    {
        var rt = Child(parent, name);
        rt.SizeDelta = new Vector2(0, 52);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = rt.SceneObject.AddComponent<Button>();
        var caption = Child(rt.SceneObject, "Text").Stretch();
        var label = caption.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 24;
        label.Style = FontStyle.Bold;
        label.Outline = true;
        label.OutlineColor = new Color(0, 0, 0, 0.55f);
        return button;
    }

    /// <summary>
    /// The slider component sits on the track, while the fill and the handle live in an area inset
    /// by 4, which keeps both off the track's rim: a row 30 high leaves an area 22 high.
    /// </summary>
    static Slider SliderRow(SceneObject parent, Sprite rounded, Sprite disc)
    {
        var rt = Child(parent, "Filter Slider");
        rt.SizeDelta = new Vector2(0, 30);
        var track = rt.SceneObject.AddComponent<Image>();
        track.Sprite = rounded;
        track.Type = ImageType.Sliced;
        track.Color = new Color(1, 1, 1, 0.18f);
        var area = Child(rt.SceneObject, "Fill Area").Stretch(4);
        var fill = Child(area.SceneObject, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = rounded;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = new Color(0.4f, 0.95f, 0.55f);
        // Adds no size beyond the anchors, so the fill is exactly as large as the span they mark
        // out.
        fill.SizeDelta = Vector2.Zero;
        var handle = Child(area.SceneObject, "Handle");
        handle.SizeDelta = new Vector2(30, 12);
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.Sprite = disc;
        handleImage.PreserveAspect = true;
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        slider.Value = 0.6f;
        return slider;
    }
}
