using System.Numerics;

namespace Ragbrawl.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Draws a sprite (a white square without one) tinted by its colour. A filled image shows
/// only <see cref="FillAmount"/> of itself: a bar from one side, or a pie sweeping from
/// <see cref="FillOrigin"/> (radial: 0 bottom, 1 right, 2 top, 3 left; bars: 0 left/bottom, 1 right/top).
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => _fillAmount; set => _fillAmount = MathUtil.Clamp01(value); }

    /// <summary>Keep the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>For bar fills: the shown part of the image as fractions of its rectangle (y up).</summary>
    public Rect BarFillFraction()
    {
        float f = FillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillOrigin == 1 ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1),
            FillMethod.Vertical => FillOrigin == 1 ? new Rect(0, 1 - f, 1, f) : new Rect(0, 0, 1, f),
            _ => new Rect(0, 0, 1, 1),
        };
    }

    /// <summary>
    /// For the radial fill: the outline of the shown pie as a triangle fan in fractions of the
    /// rectangle (y up), starting at the centre. Returns how many points were written (0: nothing shown).
    /// </summary>
    public int RadialFan(Span<Vector2> points)
    {
        if (points.Length < RadialFanCapacity) throw new ArgumentException($"the fan needs room for {RadialFanCapacity} points");
        float f = FillAmount;
        if (f <= 0) return 0;
        float start = FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = f * 360f * (FillClockwise ? -1 : 1);
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = OnSquare(start);
        // Every square corner (45°, 135°, ...) the sweep passes is a point of the outline.
        float dir = FillClockwise ? -1 : 1;
        float corner = FillClockwise
            ? (MathF.Ceiling((start - 45f) / 90f) - 1) * 90f + 45f
            : (MathF.Floor((start - 45f) / 90f) + 1) * 90f + 45f;
        for (; (corner - start) * dir < MathF.Abs(sweep); corner += 90f * dir) points[n++] = OnSquare(corner);
        points[n++] = OnSquare(start + sweep);
        return n;
    }

    public const int RadialFanCapacity = 8;

    static Vector2 OnSquare(float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }
}
