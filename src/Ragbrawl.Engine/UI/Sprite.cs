using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Engine.UI;

/// <summary>
/// A texture as an image shows it. <see cref="Border"/> (left, bottom, right, top, in texture
/// pixels) marks the edges a sliced image keeps unstretched, e.g. rounded panel corners.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectOffset border = default)
    {
        Texture = texture;
        Border = border;
    }

    public Texture2D Texture { get; }
    public RectOffset Border { get; }
    public string Name => Texture.Name;
}
