using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.UI;

namespace Ragbrawl.Game.Content.UI;

/// <summary>The few building blocks every screen is made of: nodes, panels, texts, buttons.</summary>
public static class UiBuild
{
    /// <summary>
    /// A screen canvas over the whole window, drawn above lower sorting orders. It starts hidden,
    /// so that its screen's components wake but do not open while it is being built.
    /// </summary>
    public static SceneObject Canvas(SceneObject parent, string name, int sortingOrder)
    {
        var obj = parent.AddChild(name);
        obj.SetActive(false);
        obj.AddComponent<RectTransform>().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.ReferenceResolution = UiTheme.Reference;
        canvas.MatchWidthOrHeight = UiTheme.MatchHeight;
        canvas.SortingOrder = sortingOrder;
        return obj;
    }

    public static RectTransform Node(SceneObject parent, string name)
    {
        var obj = parent.AddChild(name);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>A node at an anchor point of its parent with a fixed size.</summary>
    public static RectTransform Node(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        Node(parent, name).Place(anchor, size, position);

    public static Image Panel(RectTransform node, Color color, Sprite? sprite = null)
    {
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = sprite ?? UiTheme.Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static Image Picture(RectTransform node, Sprite? sprite, Color? tint = null)
    {
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(RectTransform node, string text, float size, Color? color = null, FontStyle style = FontStyle.Bold, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = node.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Style = style;
        label.Alignment = alignment;
        label.Color = color ?? UiTheme.Text;
        label.Outline = true;
        label.OutlineColor = UiTheme.Outline;
        label.OutlineWidth = size / 14f;
        return label;
    }

    /// <summary>A whole-parent text child named <paramref name="name"/>.</summary>
    public static Label StretchedText(SceneObject parent, string name, string text, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Text(Node(parent, name).Stretch(), text, size, color, FontStyle.Bold, alignment);

    /// <summary>A rounded button with a caption in its child "Title"; its focus and press looks come from the toolkit.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 size, Vector2 position = default, float textSize = UiTheme.Body)
    {
        var node = Node(parent, name, anchor, size, position);
        Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        button.Colors = new ColorBlock(Color.White, new Color(1.18f, 1.18f, 1.18f), new Color(0.75f, 0.75f, 0.75f), new Color(0.55f, 0.55f, 0.6f, 0.7f));
        StretchedText(node.SceneObject, "Title", caption, textSize);
        return button;
    }

    /// <summary>A page over the dimmed screen: a centred panel of <paramref name="size"/> with its heading at the top.</summary>
    public static RectTransform Sheet(SceneObject canvas, Vector2 size, string heading)
    {
        Dimmer(canvas);
        var panel = Node(canvas, "Panel", new Vector2(0.5f, 0.5f), size);
        Panel(panel, UiTheme.Panel);
        Text(Node(panel.SceneObject, "Heading", new Vector2(0.5f, 1), new Vector2(500, 64), new Vector2(0, -14)), heading, UiTheme.Heading + 6);
        return panel;
    }

    /// <summary>A darkening layer over the whole window that catches stray clicks.</summary>
    public static Image Dimmer(SceneObject parent, string name = "Dim")
    {
        var node = Node(parent, name).Stretch();
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = UiTheme.Square;
        image.Color = UiTheme.Dim;
        return image;
    }
}
