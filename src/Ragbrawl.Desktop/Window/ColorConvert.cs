/*
 * Turns the engine's float colours into raylib's byte colours, or into plain vectors left
 * unclamped.
 */
using System.Numerics;
using EngineColor = Ragbrawl.Engine.Color;

namespace Ragbrawl.Desktop.Window;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
    public static Vector4 Rgba(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Clamping first keeps the cast within 0..255; 1.7 becomes 255.
    /// </summary>
    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
