using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The sky: a vertical gradient from the sky colour at the top of the window to the horizon
/// colour at the bottom, drawn after the scene on the far plane, so the depth test leaves only
/// the pixels the scene left empty to shade (instead of a full-window blended quad under it).
/// </summary>
internal static class SkyBackdrop
{
    /// <summary>Just inside the far plane, behind everything drawn.</summary>
    const float FarDepth = 0.99999f;

    public static void Draw(Color sky, Color horizon)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableColorBlend();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(sky.R, sky.G, sky.B, 255);
        Rlgl.Vertex3f(-1, 1, FarDepth);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, 255);
        Rlgl.Vertex3f(-1, -1, FarDepth);
        Rlgl.Vertex3f(1, -1, FarDepth);
        Rlgl.Color4ub(sky.R, sky.G, sky.B, 255);
        Rlgl.Vertex3f(1, 1, FarDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
    }
}
