using System.Numerics;

namespace Ragbrawl.Engine.UI;

public enum CanvasRenderMode { ScreenSpace, WorldSpace }

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the window and scales its units with
/// the window from <see cref="ReferenceResolution"/> (blending width and height matching by
/// <see cref="MatchWidthOrHeight"/>). A world-space canvas sits at its object's position,
/// faces the camera, and is <see cref="RectTransform.SizeDelta"/> units large with
/// <see cref="WorldScale"/> metres per unit (bars and titles above objects in the scene).
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales with the width, 1 with the height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen canvases draw in this order (higher on top), after every world canvas.</summary>
    public int SortingOrder { get; set; }

    public float WorldScale { get; set; } = 0.01f;

    /// <summary>Pixels per canvas unit in the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>False when the last layout found it off screen (a world canvas behind the camera).</summary>
    public bool Visible { get; internal set; }

    internal float SortDepth;

    /// <summary>Screen-space scale: pixels per canvas unit for a window of this size.</summary>
    public float ScreenScale(int width, int height)
    {
        float logW = MathF.Log2(width / MathF.Max(1, ReferenceResolution.X));
        float logH = MathF.Log2(height / MathF.Max(1, ReferenceResolution.Y));
        return MathF.Pow(2, MathUtil.Lerp(logW, logH, MathUtil.Clamp01(MatchWidthOrHeight)));
    }

    protected override void OnEnable() => UISystem.Of(Runtime).Add(this);
    protected override void OnDisable() => UISystem.Of(Runtime).Remove(this);
}
