using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Engine.UI;

/// <summary>Sprites drawn in code: discs, rings and rounded panels with soft, anti-aliased edges.</summary>
public static class Sprites
{
    /// <summary>A white square; tint it with the image colour.</summary>
    public static Sprite Square(int size = 8) =>
        new(Fill("square", size, size, (_, _) => 1f));

    public static Sprite Disc(int size = 128) =>
        new(Fill("disc", size, size, (x, y) => Coverage(size / 2f - Distance(x, y, size, size))));

    /// <summary>A ring of <paramref name="thickness"/> pixels at the edge of a disc.</summary>
    public static Sprite Ring(int size = 128, float thickness = 10) =>
        new(Fill("ring", size, size, (x, y) =>
        {
            float d = Distance(x, y, size, size);
            return MathF.Min(Coverage(size / 2f - d), Coverage(d - (size / 2f - thickness)));
        }));

    /// <summary>A panel with rounded corners, sliced so the corners keep their shape at any size.</summary>
    public static Sprite RoundedRect(int radius = 16)
    {
        int size = radius * 2 + 4;
        var tex = Fill("rounded", size, size, (x, y) =>
        {
            float cx = Math.Clamp(x + 0.5f, radius, size - radius);
            float cy = Math.Clamp(y + 0.5f, radius, size - radius);
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            return Coverage(radius - d);
        });
        return new Sprite(tex, RectOffset.All(radius + 1));
    }

    static float Distance(int x, int y, int w, int h)
    {
        float dx = x + 0.5f - w / 2f, dy = y + 0.5f - h / 2f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Alpha for a pixel whose centre is <paramref name="inside"/> pixels inside an edge.</summary>
    static float Coverage(float inside) => MathUtil.Clamp01(inside + 0.5f);

    static Texture2D Fill(string name, int w, int h, Func<int, int, float> alpha)
    {
        var tex = new Texture2D(name, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tex.SetPixel(x, y, Color.White.WithAlpha(alpha(x, y)));
        tex.Apply();
        return tex;
    }
}
