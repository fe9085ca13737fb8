namespace Ragbrawl.Engine.UI;

/// <summary>Something a canvas draws in its object's rectangle; it can catch pointer presses.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>True: a press inside it stops here (and goes to the button or slider above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by a button or slider for its pressed, focused and disabled looks.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
