namespace Ragbrawl.Engine.Rendering;

/// <summary>
/// An image that a camera draws into instead of the screen (a live preview of one object);
/// a raw image in the UI shows it. The window's renderer owns the pixels; headless, nothing is drawn.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"render texture '{name}' must be at least 1×1, not {width}×{height}");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public override string ToString() => $"RenderTexture({Name} {Width}×{Height})";
}
