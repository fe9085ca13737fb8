/*
 * Draws a list of shapes into RGBA bytes one pixel at a time: each pixel starts from the gradient
 * colour of its row and is blended with the shapes in list order, so a later shape covers an
 * earlier one.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Content.Art;

/// <summary>Paints shapes over a vertical gradient into a <see cref="Picture"/>, with soft edges and a dark outline.</summary>
public static class PicturePainter
{
    static readonly Color Outline = new(0.08f, 0.08f, 0.1f);

    public static Picture Paint(string name, int size, Color top, Color bottom, IReadOnlyList<Shape> shapes, bool outline = true)
    {
        var rgba = new byte[size * size * 4];
        float pixel = 1f / size;
        // Outline width in unit coordinates, never under 1.5 pixels: 0.047 for a 32 pixel icon,
        // while at 96 pixels 1.5 pixels are just 0.016 and the 0.02 floor wins.
        float edge = MathF.Max(pixel * 1.5f, 0.02f);
        for (int y = 0; y < size; y++)
        {
            var row = Color.Lerp(top, bottom, (y + 0.5f) / size);
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var c = row;
                foreach (var s in shapes)
                {
                    float d = s.Distance(p);
                    // The outline first, then the fill inside it, both anti-aliased over one pixel.
                    if (outline) c = Color.Lerp(c, Outline, Coverage(d - edge, pixel));
                    c = Color.Lerp(c, s.Color, Coverage(d, pixel));
                }
                int i = (y * size + x) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        }
        return new Picture(name, size, size, rgba);
    }

    /// <summary>
    /// Blend weight from a signed distance: 1 from half a pixel inside, 0.5 on the edge itself, 0
    /// from half a pixel outside.
    /// </summary>
    static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0, 1);

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
