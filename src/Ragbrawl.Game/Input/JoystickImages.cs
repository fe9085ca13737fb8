/*
 * Paints both joystick textures pixel by pixel through one routine and shares them as static
 * fields, so each is built once.
 */
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Input;

/// <summary>The two joystick images, drawn in code: a translucent ring for the base and a solid knob.</summary>
public static class JoystickImages
{
    const int Size = 128;

    public static readonly Texture2D Base = Disc("joystick_big", ring: true);
    public static readonly Texture2D Knob = Disc("joystick_small", ring: false);

    static Texture2D Disc(string name, bool ring)
    {
        var t = new Texture2D(name, Size, Size);
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Distance from the centre in radii: c is 63.5, so a corner pixel gives about 1.41
                // and turns transparent.
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float alpha = ring
                    ? d > 1 ? 0 : d > 0.86f ? 0.85f : 0.22f
                    : d > 1 ? 0 : 0.9f - 0.25f * d;
                // The knob darkens from 0.92 at its centre to 0.72 at the rim.
                float shade = ring ? 1f : 0.92f - 0.2f * d;
                t.SetPixel(x, y, new Color(shade, shade, shade, alpha));
            }
        return t;
    }
}
