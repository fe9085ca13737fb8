namespace Ragbrawl.Engine.UI;

/// <summary>The tints a control gives its graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Focused, Color Pressed, Color Disabled, float FadeDuration = 0.08f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.62f, 0.62f, 0.62f, 0.55f));
}
