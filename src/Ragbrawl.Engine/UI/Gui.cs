using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Engine.UI;

public enum ScaleMode { StretchToFill, ScaleAndCrop, ScaleToFit }

/// <summary>Draws what the immediate-mode GUI pass asks for; the window host supplies one.</summary>
public interface IGuiPainter
{
    /// <summary><paramref name="screen"/> in pixels from the top-left; <paramref name="source"/> the part of the texture, in fractions from its top-left.</summary>
    void DrawTexture(Rect screen, Texture2D texture, Rect source, Color tint);
}

/// <summary>One textured rectangle drawn in the GUI pass of the current frame.</summary>
public readonly record struct GuiDraw(Rect Screen, Texture2D Texture, Rect Source, Color Tint);

/// <summary>
/// The immediate-mode GUI pass: components draw from their OnGUI hook in screen pixels with the
/// origin at the top-left corner. The frame's draws are also kept (tests read them); the list
/// starts empty again after each frame's LateUpdate.
/// </summary>
public sealed class Gui : IEngineSystem
{
    readonly List<GuiDraw> _frameDraws = new();

    Gui() { }

    public static Gui Of(Runtime runtime) => runtime.Service(static _ => new Gui());

    public IGuiPainter? Painter { get; set; }

    /// <summary>Tint of the draws that follow.</summary>
    public Color Color { get; set; } = Color.White;

    public IReadOnlyList<GuiDraw> FrameDraws => _frameDraws;

    void IEngineSystem.LateUpdate(float dt) => _frameDraws.Clear();

    public void DrawTexture(Rect position, Texture2D texture, ScaleMode mode = ScaleMode.StretchToFill)
    {
        var (screen, source) = Fit(position, texture.Width, texture.Height, mode);
        if (screen.Width <= 0 || screen.Height <= 0) return;
        var draw = new GuiDraw(screen, texture, source, Color);
        _frameDraws.Add(draw);
        Painter?.DrawTexture(draw.Screen, draw.Texture, draw.Source, draw.Tint);
    }

    /// <summary>Where a texture of this size lands in <paramref name="position"/>, and which part of it shows.</summary>
    public static (Rect screen, Rect source) Fit(Rect position, int width, int height, ScaleMode mode)
    {
        var full = new Rect(0, 0, 1, 1);
        if (mode == ScaleMode.StretchToFill || position.Width <= 0 || position.Height <= 0) return (position, full);
        float texAspect = (float)width / height, boxAspect = position.Width / position.Height;
        if (mode == ScaleMode.ScaleToFit)
        {
            if (texAspect > boxAspect)
            {
                float h = position.Width / texAspect;
                return (new Rect(position.X, position.Y + (position.Height - h) / 2, position.Width, h), full);
            }
            float w = position.Height * texAspect;
            return (new Rect(position.X + (position.Width - w) / 2, position.Y, w, position.Height), full);
        }
        // Scale and crop: fill the box, cut the overhang evenly from both sides.
        if (texAspect > boxAspect)
        {
            float shown = boxAspect / texAspect;
            return (position, new Rect((1 - shown) / 2, 0, shown, 1));
        }
        float shownH = texAspect / boxAspect;
        return (position, new Rect(0, (1 - shownH) / 2, 1, shownH));
    }
}
