using System.Numerics;

namespace Ragbrawl.Game.Content.Art;

/// <summary>
/// One filled primitive of a drawing, in unit coordinates (0,0 top-left, 1,1 bottom-right):
/// a capsule (a segment with a radius; a circle when both ends meet) or an axis-aligned box.
/// </summary>
public readonly record struct Shape(Vector2 A, Vector2 B, float Radius, bool IsBox, Engine.Color Color)
{
    public static Shape Capsule(float ax, float ay, float bx, float by, float radius, Engine.Color color) =>
        new(new Vector2(ax, ay), new Vector2(bx, by), radius, false, color);

    public static Shape Circle(float x, float y, float radius, Engine.Color color) => Capsule(x, y, x, y, radius, color);

    /// <summary>A box from corner (x0, y0) to corner (x1, y1).</summary>
    public static Shape Box(float x0, float y0, float x1, float y1, Engine.Color color) =>
        new(new Vector2(x0, y0), new Vector2(x1, y1), 0, true, color);

    /// <summary>Signed distance from <paramref name="p"/> to the edge; negative inside.</summary>
    public float Distance(Vector2 p)
    {
        if (IsBox)
        {
            var centre = (A + B) / 2;
            var half = Vector2.Abs(B - A) / 2;
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
        }
        var ab = B - A;
        float t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - A, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, A + ab * t) - Radius;
    }
}
