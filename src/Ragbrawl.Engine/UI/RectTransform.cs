using System.Numerics;

namespace Ragbrawl.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle, in canvas units with y up. The anchors
/// are fractions of the parent rectangle; the object's pivot sits at
/// <see cref="AnchoredPosition"/> from the anchor point; <see cref="SizeDelta"/> is the size
/// beyond the anchors' span. The object's transform scale scales it (and its children) about
/// the pivot. Rectangles are worked out by the UI system every frame and on a forced rebuild.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Rectangle in the canvas's units, y up, after scaling.</summary>
    public Rect CanvasRect { get; internal set; }

    /// <summary>Rectangle on screen in pixels, origin at the top-left corner.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Size in the parent's units, before this object's scale.</summary>
    public Vector2 RectSize { get; internal set; }

    /// <summary>Stretch over the whole parent, with an optional inset.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchor and pivot at one point of the parent (0..1 each), at a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }
}
