namespace Ragbrawl.Game.Data;

/// <summary>
/// An image made in code: RGBA bytes, row by row from the top. Hosts upload it as a texture;
/// the game only hands it around (card art, icons).
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{name}: expected {width * height * 4} bytes, got {rgba.Length}");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public override string ToString() => $"Picture({Name} {Width}x{Height})";
}
